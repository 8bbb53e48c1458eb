using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Desktop.Staging;

/// <summary>
/// <c>--showcase NAME</c>: stages a state of the game over the floor for the windowed tests, one a
/// player's mouse cannot reach quickly (a given talk, every table filled, the presentation effects at
/// once). Run with <c>--fixed-step</c> so the staging lands on the same frame every run.
/// </summary>
internal static class Showcases
{
    public const string Effects = PresentationShowcase.EffectsName;
    public const string Talk = DialogueShowcase.TalkName;
    public const string Question = DialogueShowcase.QuestionName;
    public const string Seating = SeatingShowcase.ShowcaseName;
    public const string Cut = CutShowcase.ShowcaseName;
    public const string Trace = PlayTrace.ShowcaseName;
    public const string Hall = HallShowcase.ShowcaseName;
    public const string Kit = KitShowcase.ShowcaseName;

    /// <summary>
    /// A new slot starts in its opening, before the restaurant's front: the showcases stage the floor, so
    /// the tap-to-start screen goes (without starting the opening's talk), the waitress goes back to her
    /// spot, the front goes and the camera stands where the scene starts it.
    /// </summary>
    public static void PutOpeningAway(MainSceneParam param)
    {
        foreach (var tap in param.UIManager.GetPool(UIType.TapToStart))
        {
            tap.FinishedAction = null;
            tap.GameObject.SetActive(false);
        }
        var backdrop = param.OpeningEventCR.OpeningBGCR;
        if (!backdrop.Alive())
            return;
        var waitress = param.Waitress;
        waitress.Transform.SetParent(param.Floor.Transform, worldPositionStays: false);
        waitress.Position = WaitressCR.PositionType.Default;
        backdrop!.GameObject.SetActive(false);
        var camera = param.MainCamera;
        camera.LookAt = true;
        camera.LookAtTransform = null;
        camera.LookTarget = MainCameraCR.LookTargetType.RestrantMode;
        camera.CameraSetNow(MainSceneCamera.StartPosition);
    }

    /// <summary>Adds the named showcase to the main scene once it is active; an unknown name is logged.</summary>
    public static void Attach(GameHost host, string name)
    {
        switch (name)
        {
            case Effects:
                PresentationShowcase.Attach(host);
                break;
            case Talk or Question:
                DialogueShowcase.Attach(host, name);
                break;
            case Seating:
                SeatingShowcase.Attach(host);
                break;
            case Cut:
                CutShowcase.Attach(host);
                break;
            case Trace:
                PlayTrace.Attach(host);
                break;
            case Hall:
                HallShowcase.Attach(host);
                break;
            case Kit:
                KitShowcase.Attach(host);
                break;
            case var game when MiniGameShowcase.Handles(game):
                MiniGameShowcase.Attach(host, game);
                break;
            case var menu when MenuScreenShowcase.Handles(menu):
                MenuScreenShowcase.Attach(host, menu);
                break;
            case var battle when BattlePanelShowcase.Handles(battle):
                BattlePanelShowcase.Attach(host, battle);
                break;
            case var menu when MenuShowcase.Handles(menu):
                MenuShowcase.Attach(host, menu);
                break;
            default:
                Log.Error($"unknown showcase '{name}' (the names are the cases of Showcases.Attach)");
                break;
        }
    }
}
