using System.Collections;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Desktop.Staging;

/// <summary>
/// Plays the hammer or the pan-fry game on its own for the windowed tests (<c>--showcase hammer</c>,
/// <c>--showcase panfry</c>): the game's own stand-alone start (its step of Udemushi pan-fry), its
/// tutorial already seen, left running. <c>--showcase salt</c> plays the salt step of Carrot sashimi
/// with the shaker swaying by itself (salt pours, the gauge fills, a shot flies now and then);
/// <c>--showcase stew</c> the stew step of Udemushi stew.
/// </summary>
internal sealed class MiniGameShowcase : CommonBase
{
    public const string HammerName = "hammer";
    public const string PanFryName = "panfry";
    public const string SaltName = "salt";
    public const string StewName = "stew";

    public static bool Handles(string name) => name is HammerName or PanFryName or SaltName or StewName;

    private string _name = HammerName;

    public static void Attach(GameHost host, string name) =>
        host.Scenes.SceneActivated += scene =>
        {
            if (scene.Name == LoadSceneCR.MainSceneName)
                new GameObject(nameof(MiniGameShowcase)).AddComponent<MiniGameShowcase>()._name = name;
        };

    protected override void Start() => StartRoutine(Stage());

    private IEnumerator Stage()
    {
        yield return new WaitForSeconds(0.3f);
        Showcases.PutOpeningAway(Param);
        DataCR.Instance.AddFlag(FlagType.Tut_Hammer);
        DataCR.Instance.AddFlag(FlagType.Tut_Panfry);
        DataCR.Instance.AddFlag(FlagType.Tut_Salt);
        DataCR.Instance.AddFlag(FlagType.Tut_SaltCharge);
        DataCR.Instance.AddFlag(FlagType.Tut_Stew);
        DataCR.Instance.AddFlag(FlagType.Tut_Stew02);
        switch (_name)
        {
            case PanFryName:
                Param.Cooking_PanFryCR.TestStart();
                break;
            case StewName:
                Param.Cooking_StewCR.TestStart();
                break;
            case SaltName:
                var salt = Param.Cooking_SaltCR;
                salt.TestStart();
                var manager = Param.CookingProcessManager;
                if (manager.TableEventInfo?.RecipeData?.GetStep(manager.Index_Process) is { } step && manager.CookingResultTotal is { } total)
                    salt.StartGame(total, step);
                break;
            default:
                Param.Cooking_HammerCR.TestStart();
                break;
        }
    }

    private float _sway;

    /// <summary>The salt showcase's hand: the shaker sways, and a full gauge fires.</summary>
    protected override void Update()
    {
        if (_name != SaltName)
            return;
        var salt = Param.Cooking_SaltCR;
        if (!salt.GameStarted || salt.Pause || !salt.TableSalt.Alive())
            return;
        _sway += Time.DeltaTime;
        var shaker = salt.TableSalt!.Transform;
        shaker.LocalPosition = new System.Numerics.Vector3(MathF.Sin(_sway * 2.2f) * 0.7f, SaltArt.ShakerStart.Y, SaltArt.ShakerStart.Z);
        if (salt.TableSalt.PowerChargeCR is { Charged: >= 1f } gauge)
        {
            gauge.ChargeZero();
            salt.ChargeShot();
        }
    }
}
