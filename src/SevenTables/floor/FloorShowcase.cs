using System.Collections;
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// Plays the floor as a player would for the windowed tests, with touches fed to the real input:
/// <c>--showcase floor</c> leaves the day's customers at their tables; <c>--showcase focus</c> drags the
/// view into the room as far as the first table with an order (a story or a regular customer) and lets
/// go, so that table is focused with its name plates, idle line and order card;
/// <c>--showcase mainmenu</c> taps the floor in front of the waitress, which opens her main menu.
/// </summary>
public sealed class FloorShowcase : CommonBase
{
    public const string FloorName = "floor";
    public const string FocusName = "focus";
    public const string MainMenuName = "mainmenu";

    private string _name = FloorName;

    public static bool Handles(string name) => name is FloorName or FocusName or MainMenuName;

    public static void Attach(GameHost host, string name) =>
        host.Scenes.SceneActivated += scene =>
        {
            if (scene.Name == LoadSceneCR.MainSceneName)
                new GameObject(nameof(FloorShowcase)).AddComponent<FloorShowcase>()._name = name;
        };

    protected override void Start() => StartRoutine(Stage());

    private IEnumerator Stage()
    {
        // Past the curtain and the camera's first framing.
        yield return new WaitForSeconds(1.5f);
        var input = Runtime.Current.InputState;
        var from = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.3f);
        switch (_name)
        {
            case FocusName:
                var drag = DragTowardsOrder();
                input.Enqueue(new RawInputEvent(RawInputKind.PointerDown, from));
                yield return null;
                const int steps = 10;
                for (var i = 1; i <= steps; i++)
                {
                    input.Enqueue(new RawInputEvent(RawInputKind.PointerMove, from + new Vector2(0, drag * i / steps)));
                    yield return null;
                }
                input.Enqueue(new RawInputEvent(RawInputKind.PointerUp, from + new Vector2(0, drag)));
                break;
            case MainMenuName:
                input.Enqueue(new RawInputEvent(RawInputKind.PointerDown, from));
                yield return null;
                input.Enqueue(new RawInputEvent(RawInputKind.PointerUp, from));
                break;
        }
    }

    /// <summary>
    /// The upward drag, in screen pixels, that leaves the camera just in front of the first table with an
    /// order, where letting go focuses it (a stop point is chosen while its depth plus the nearest distance
    /// is not behind the camera).
    /// </summary>
    private float DragTowardsOrder()
    {
        var menu = Param.CharactorMenuCR;
        foreach (var table in Param.Tables)
        {
            if (table.TableEventInfo?.Type is not (TableEventType.Story or TableEventType.Ramdom))
                continue;
            var cameraZ = MainCamera.Transform.Position.Z;
            var targetZ = table.Transform.Position.Z + menu.NearestDistance - 0.05f;
            var pixels = (targetZ - cameraZ) * CharactorMenuCR.DragRateZ;
            return DataCR.Instance.ScrollDirectionSwitch ? -pixels : pixels;
        }
        Log.Error("showcase: no table has an order today");
        return 0f;
    }
}
