using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Bench;

/// <summary>
/// The staged scenes of the main scene: the first-run opening on an empty data directory, played with
/// taps, and the tasting impression at a table of three.
/// </summary>
internal static class StagedScenes
{
    /// <summary>Where a player taps: the tap-to-start line, and a talk's bubbles (anywhere with no button).</summary>
    private const float TapX = 320f, TapY = 868f;

    /// <summary>Frames the tap-to-start screen waits, settled, before the tap.</summary>
    private const int TapToStartFrames = 180;

    /// <summary>Frames between two taps on a talk (the text typed out, then the next page).</summary>
    private const int TalkTapEvery = 12;

    /// <summary>
    /// The opening from an empty data directory, played on and on: the tap-to-start screen waited on and
    /// tapped, both talks paged with taps, the sign clip and the camera's move in to the first table run
    /// out; at the camera's arrival the main scene is loaded again, and as nothing was saved the opening
    /// begins once more. Measured are the frames of the three waits, the tap-to-start screen (settled,
    /// blinking), the sign clip and the camera move, but not a wait's first frame (the step that began it
    /// has just shown its panels: the title's texts are laid out as they are first drawn) nor its last
    /// (the next step: a talk, the first order), found from how long each wait lasted on the first run
    /// through.
    /// </summary>
    public static FrameDriver Opening(HeadlessHost host)
    {
        GameEntry.Configure(host);
        host.Scenes.LoadScene(GameEntry.FirstScene);
        MainSceneCR? scene = null;
        host.RunUntil(() => (scene = MainSceneCR.Instance) is not null && scene.Param.OpeningEventCR.Stage == OpeningEventCR.StageType.TapToStart, 300, "the opening's tap-to-start");

        var stage = OpeningEventCR.StageType.NotStarted;
        var inStage = 0;
        var settled = 0;
        var reloading = false;
        var touching = false;
        var signFrames = -1;
        var moveFrames = -1;
        return frame =>
        {
            if (touching)
            {
                host.TouchUp(TapX, TapY);
                touching = false;
                return false;
            }
            if (reloading)
            {
                if (MainSceneCR.Instance is not { } now || ReferenceEquals(now, scene) || now.Param.OpeningEventCR.Stage != OpeningEventCR.StageType.TapToStart)
                    return false;
                scene = now;
                reloading = false;
            }
            var opening = scene!.Param.OpeningEventCR;
            if (opening.Stage != stage)
            {
                // The length of the wait just ended, learnt on the first run through.
                if (stage == OpeningEventCR.StageType.SignOn && signFrames < 0)
                    signFrames = inStage;
                if (stage == OpeningEventCR.StageType.CameraMove && moveFrames < 0)
                    moveFrames = inStage;
                stage = opening.Stage;
                inStage = 0;
                settled = 0;
            }
            inStage++;
            switch (stage)
            {
                case OpeningEventCR.StageType.TapToStart:
                    if (!TapToStartSettled(scene.Param))
                        return false;
                    if (++settled <= TapToStartFrames)
                        return true;
                    Tap();
                    return false;
                case OpeningEventCR.StageType.Talk01 or OpeningEventCR.StageType.Talk02:
                    if (inStage % TalkTapEvery == 0 && BubbleTouchable(scene.Param))
                        Tap();
                    return false;
                case OpeningEventCR.StageType.SignOn:
                    return inStage > 1 && inStage < signFrames;
                case OpeningEventCR.StageType.CameraMove:
                    return inStage > 1 && inStage < moveFrames;
                default:
                    // Arrived: the next run through.
                    host.Scenes.LoadScene(LoadSceneCR.MainSceneName);
                    reloading = true;
                    stage = OpeningEventCR.StageType.NotStarted;
                    return false;
            }
        };

        void Tap()
        {
            host.TouchDown(TapX, TapY);
            touching = true;
        }
    }

    private static bool TapToStartSettled(MainSceneParam param)
    {
        foreach (var panel in param.UIManager.GetPool(UIType.TapToStart))
        {
            if (panel.Alive() && panel.GameObject.ActiveInHierarchy && panel.Show && panel.Animator is { } animator
                && animator.GetCurrentStateInfo().Name == UIPanelAnimations.Shown)
                return true;
        }
        return false;
    }

    private static bool BubbleTouchable(MainSceneParam param)
    {
        foreach (var bubble in param.FukidashiManager.ListFukidashi)
        {
            if (bubble.Alive() && bubble.GameObject.ActiveInHierarchy && bubble.Show && !bubble.Untouchable)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The tasting impression at the first table, as a talk's code starts it: three customers with their
    /// dish, the focus on the table, the tasting music, the full-screen backdrop with the dish, the
    /// customers drifting on and on (each leg a new random destination and sway). Every frame is measured.
    /// </summary>
    public static FrameDriver Tasting(HeadlessHost host)
    {
        var param = FloorScenes.Boot(host);
        var scene = MainSceneCR.Instance!;
        var table = param.Tables[0];
        var order = new TableEventInfo_Random
        {
            Type = TableEventType.Ramdom,
            Charactors = [CharactorType.Sano, CharactorType.Choro, CharactorType.Chika],
            BonusPoint = TableEventInfo_Random.DefaultBonusPoint,
            RecipeData = param.FoodManager.GetFoodData(FoodType.Udemushi)?.GetRecipeData(CookingType.Sashimi),
        };
        param.CharactorManager.CreateCharactor(order, table);
        if (table.Charactors.Count != 3)
            throw new InvalidOperationException($"the table seats {table.Charactors.Count} customers, not 3");
        table.RemoveEmptyChairs();
        table.RemoveDishes();
        scene.StatusTypeNow = MainSceneCR.StatusType.TouchDisable;
        scene.TargetNow = table;
        scene.AddDish(FoodType.Udemushi, CookingType.Sashimi);
        scene.SetAllSortingLayer();
        host.Step(30);
        param.KansouModeCR.KansouMode_Start();
        host.Step(60);
        foreach (var customer in table.Charactors)
        {
            if (customer.CustomerRandomMover?.Status != CustomerRandomMover.StatusType.Moving)
                throw new InvalidOperationException($"{customer.Type} is not drifting");
        }
        var backdrop = param.TransitionManager.Pool.Find(t => t.Alive() && t.GameObject.ActiveSelf && t.Show && t.Type == TransitionType.BG06);
        if (backdrop is null || !backdrop.SR_Main.Alive() || !backdrop.SR_Main!.GameObject.ActiveSelf || !param.SoundCR.Audio_BGM.IsPlaying)
            throw new InvalidOperationException("the tasting backdrop with its dish and the tasting music are not up");
        return _ => true;
    }
}
