using System.Numerics;
using com.tarvex.quillmore;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Bench;

/// <summary>
/// The main scene's floor on a slot whose opening has played, booted as the floor tests boot it
/// (tests/SevenTables.Tests/Game/FloorRecord.cs): the day's customers at their tables, touch mode on.
/// </summary>
internal static class FloorScenes
{
    /// <summary>A point on the bare floor, clear of the cards and the move arrows.</summary>
    private static readonly Vector2 FloorPoint = new(320, 900);

    /// <summary>Frames of one sweep of the drag, one way (4 s at 60 frames a second).</summary>
    private const int SweepFrames = 240;

    /// <summary>The floor as the game opens on it, nobody touching it.</summary>
    public static FrameDriver Idle(HeadlessHost host)
    {
        Boot(host);
        return _ => true;
    }

    /// <summary>
    /// Focuses the first table with an order the way a player does (drag towards it, let go). The focused
    /// state lasts until the name plates close (two seconds), so whenever it has lapsed the driver focuses
    /// the table again with a tap; only frames in the focused state are measured.
    /// </summary>
    public static FrameDriver Focus(HeadlessHost host)
    {
        var param = Boot(host);
        var table = FirstTableWithOrder(param);
        var from = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.3f);
        host.Drag(from, from + new Vector2(0, DragTowards(param, table)), 10);
        host.RunUntil(() => IsFocused(param, table), 300, "the table focused");
        var wasFocused = true;
        var refocusAt = -1;
        return frame =>
        {
            var focused = IsFocused(param, table);
            if (wasFocused && !focused)
            {
                // Lapsed: tap the floor with the focus forced on the table, as the move buttons would.
                MainSceneCR.Instance!.ForceTarget = table;
                host.TouchDown(FloorPoint.X, FloorPoint.Y);
                refocusAt = frame + 1;
            }
            else if (frame == refocusAt)
            {
                host.TouchUp(FloorPoint.X, FloorPoint.Y);
            }
            wasFocused = focused;
            return focused;
        };
    }

    /// <summary>
    /// Puts a finger down and, without ever letting go, sweeps it steadily over the distance that pans
    /// the camera across the whole room (its pan bounds: front to back and side to side) and back, on
    /// and on. A first quick move puts the camera in a corner of the bounds, so the sweep runs from
    /// corner to corner.
    /// </summary>
    public static FrameDriver Drag(HeadlessHost host)
    {
        var param = Boot(host);
        var menu = param.CharactorMenuCR;
        var range = new Vector2((menu.MaxPosX - menu.MinPosX) * CharactorMenuCR.DragRateX, (menu.MaxPosZ - menu.MinPosZ) * CharactorMenuCR.DragRateZ);
        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        var from = centre - range * 0.5f;
        var to = centre + range * 0.5f;
        host.TouchDown(to.X, to.Y);
        host.Step();
        host.TouchMove(from.X, from.Y);
        host.Step();
        return frame =>
        {
            var k = frame % (2 * SweepFrames);
            var t = (k < SweepFrames ? k : 2 * SweepFrames - k) / (float)SweepFrames;
            var p = Vector2.Lerp(from, to, t);
            host.TouchMove(p.X, p.Y);
            return true;
        };
    }

    /// <summary>Saves the slot, boots the game on it and waits until the floor takes touches past the curtain.</summary>
    public static MainSceneParam Boot(HeadlessHost host, PublisherOverrides? publisher = null)
    {
        SaveRecord();
        GameEntry.Configure(host, publisher);
        host.Scenes.LoadScene(GameEntry.FirstScene);
        host.RunUntil(() => MainSceneCR.Instance is not null, 120, "the scene controller woke");
        // Past the curtain and the camera's first framing, as the windowed showcase waits.
        host.StepSeconds(1.5);
        var scene = MainSceneCR.Instance!;
        if (scene.StatusTypeNow != MainSceneCR.StatusType.TouchEnable)
            throw new InvalidOperationException($"the floor is in mode {scene.StatusTypeNow}, not taking touches");
        return scene.Param;
    }

    /// <summary>The floor tests' record: the opening has played (Chika has come), in Japanese.</summary>
    private static void SaveRecord()
    {
        var data = DataCR.Instance;
        data.LoadFixedInfo();
        data.LoadGameInfo();
        data.Language = SystemLanguage.Japanese;
        data.AddFlag(FlagType.LanguageInitialized);
        data.SetCustomerCount(CharactorType.Chika, 1);
        data.SetStoryProgress(StoryType.C2960Peoples, 0);
        data.SaveFixedInfo(true);
        data.SaveGameInfo(true);
    }

    private static TableCR FirstTableWithOrder(MainSceneParam param)
    {
        foreach (var table in param.Tables)
        {
            if (table.TableEventInfo?.Type is TableEventType.Story or TableEventType.Ramdom)
                return table;
        }
        throw new InvalidOperationException("no table has an order today");
    }

    /// <summary>The upward drag in screen pixels that leaves the camera just in front of the table, where letting go focuses it.</summary>
    private static float DragTowards(MainSceneParam param, TableCR table)
    {
        var cameraZ = param.MainCamera.Transform.Position.Z;
        var targetZ = table.Transform.Position.Z + param.CharactorMenuCR.NearestDistance - 0.05f;
        var pixels = (targetZ - cameraZ) * CharactorMenuCR.DragRateZ;
        return DataCR.Instance.ScrollDirectionSwitch ? -pixels : pixels;
    }

    /// <summary>The camera has arrived at the table and its name plates, an idle line and its order card are shown.</summary>
    private static bool IsFocused(MainSceneParam param, TableCR table)
    {
        if (!ReferenceEquals(MainSceneCR.Instance!.TargetNow, table) || !param.MainCamera.OnPositionNoticed)
            return false;
        var card = param.CharactorMenuCR.UINow;
        if (card is null || !card.GameObject.ActiveSelf || !card.Show)
            return false;
        return AnyShown(param.FukidashiManager.ListFukidashi) && AnyShown(param.NamePlateManager.Pool);
    }

    private static bool AnyShown<T>(List<T> panels) where T : UIBase
    {
        foreach (var panel in panels)
        {
            if (panel.GameObject.ActiveSelf && panel.Show)
                return true;
        }
        return false;
    }
}
