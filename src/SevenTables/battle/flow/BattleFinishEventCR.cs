using System.Globalization;
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;
using SevenTables.Publisher;

namespace SevenTables.Battle;

/// <summary>
/// Everything between a cleared order and the floor: the dish is put on the table and zoomed to, the
/// battle is ranked and totalled, a story order's after-talk plays (the last one leads into the ending),
/// the points and scraps are computed and shown on the clear panel (a watched video doubles them once),
/// the result is written into the game record and saved, and the battle returns to the floor through a
/// white-out that renews the customers. The return also serves lost and abandoned battles.
/// </summary>
public class BattleFinishEventCR : CommonBase
{
    /// <summary>The after-talk that leads into the ending instead of the clear panel.</summary>
    public const string TALK_ID_ENDING_AFTER_TALK = TalkIDs.TALK_ID_MAYU15_B;

    public const float DishZoomDepth = 1.1f;
    public const float DishOrthographicSize = 1.5f;
    public const float DishChaseSpeed = 5f;
    public const float DishZoomSpeed = 2f;

    /// <summary>After this many days the scroll hint is no longer shown.</summary>
    public const int NoTutScrollDay = 3;

    /// <summary>The finished dish placed on the table.</summary>
    public DishCR? Dish { get; set; }

    /// <summary>The table of the order.</summary>
    public TableCR? Table { get; set; }

    /// <summary>The order.</summary>
    public TableEventInfo? TableEventInfo { get; set; }

    /// <summary>The battle's totals.</summary>
    public CookingResultTotal? Result { get; set; }

    /// <summary>The speed the dish's animation plays at (set by fast-forward).</summary>
    public float SpeedNow { get; private set; } = 1f;

    /// <summary>The steps of one finished battle, each taken once (a repeated button or event does nothing).</summary>
    [Flags]
    private enum Step
    {
        None = 0,
        Finished = 1,
        Zoomed = 2,
        ZoomFinished = 4,
        AfterTotal = 8,
        AfterTalkFinished = 16,
        BackOrBonus = 32,
        Applied = 64,
    }

    private Step _done;

    /// <summary>The last story battle's after-talk is playing and its ending has not begun yet.</summary>
    public bool WaitingForEnding { get; private set; }

    /// <summary>
    /// The ending's start asks for its turn: true once, while the last story battle's after-talk waits for
    /// it; false anywhere else, since an ending then would write a result no battle earned.
    /// </summary>
    public bool TakeEnding()
    {
        if (!WaitingForEnding)
            return false;
        WaitingForEnding = false;
        return true;
    }

    /// <summary>A return to the floor is on its way (until its white-out).</summary>
    private bool _returning;

    /// <summary>Fast-forward hook: the dish animator's speed.</summary>
    public void NowSpeed(float speed)
    {
        SpeedNow = speed;
        if (Dish.Alive() && Dish!.Animator.Alive())
            Dish.Animator!.Speed = speed;
    }

    private bool Take(Step step)
    {
        if ((_done & step) != 0)
        {
            Log.Warning("Battle finish: " + step + " was asked for again; ignored");
            return false;
        }
        _done |= step;
        return true;
    }

    // ------------------------------------------------------------------ the dish

    /// <summary>At the order-completed white-out: the dish goes on the table and the camera onto it.</summary>
    public void ReadyBattleFinished(TableCR? table, TableEventInfo tableEventInfo, CookingResultTotal result)
    {
        _done = Step.None;
        WaitingForEnding = false;
        Table = table.Alive() ? table : Param.Tables.Count > 0 ? Param.Tables[0] : null;
        TableEventInfo = tableEventInfo;
        Result = result;
        result.Sum();

        var recipe = tableEventInfo.RecipeData;
        Dish = recipe is null ? null : FoodManager.GetDish(recipe.FoodType, recipe.Type);
        if (Dish is not null && Table is not null)
        {
            Dish.Transform.SetParent(Table.Transform, worldPositionStays: false);
            Dish.ZoomAction = ZoomToFood_ShowResult;
            if (Dish.Animator.Alive())
                Dish.Animator!.Speed = Param.FFManager.GetNowSpeed();
            Table.AddDish(Dish);
            Table.SetDishSortingOrder();
        }

        if (Table is null)
            return;
        var camera = MainCamera;
        var offset = camera.CameraHelper.Camera_TableOffset;
        var p = Table.Transform.Position;
        camera.CameraSetNow(new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z + Table.GetCameraDistance));
        camera.LookAtTransform = Dish is not null && Dish.CameraTarget.Alive() ? Dish.CameraTarget!.Transform : Dish?.Transform;
        camera.LookTarget = MainCameraCR.LookTargetType.TargetMode;
        camera.LookAt = true;
    }

    /// <summary>When the order-completed banner has gone: the waitress for the after-talk, the result music and the dish's appearance.</summary>
    public void BattleFinished()
    {
        if (!Take(Step.Finished))
            return;
        Param.FFManager.AllowFF = true;
        var scene = MainScene;
        if (scene.TargetNow is TableCR table)
        {
            var afterTalk = Param.TalkDataManager.GetTalkData(TableEventInfo?.AfterTalkID);
            var waitress = Constants.IsContainSpeaker(afterTalk, CharactorType.Mayu_Waitress) ? Param.Waitress_Mayu : Param.Waitress;
            waitress.GameObject.SetActive(true);
            waitress.Transform.SetParent(table.Transform, worldPositionStays: false);
            waitress.Position = WaitressCR.PositionType.Table;
            waitress.FlipX = false;
        }
        scene.SetTargetNowSortingLayer();
        Param.SoundCR.StopBGM();
        UIManager.HideAllUI();
        scene.StatusTypeNow = MainSceneCR.StatusType.TouchDisable;
        Param.SoundCR.PlayBGM(SoundCR.SoundType.CookingResult, false);

        if (Dish.Alive() && Dish!.Animator.Alive() && Dish.GameObject.ActiveInHierarchy)
            Dish.Show = true;
        else
            ZoomToFood_ShowResult();
    }

    /// <summary>The dish's zoom event: the camera moves in to the dish with the speed-up hint.</summary>
    public void ZoomToFood_ShowResult()
    {
        if (!Take(Step.Zoomed))
            return;
        UIManager.ShowUI(UIType.SpeedUp);
        var camera = MainCamera;
        camera.LookAt = true;
        var restrant = camera.Pos_Restrant.Alive() ? camera.Pos_Restrant!.Transform.Position : camera.Transform.Position;
        var y = Dish.Alive() ? Dish!.Transform.Position.Y : restrant.Y;
        var z = (Table.Alive() ? Table!.Transform.Position.Z : camera.Transform.Position.Z + DishZoomDepth) - DishZoomDepth;
        camera.SetTarget(new CameraTargetParam
        {
            TargetPos = new Vector3(restrant.X, y, z),
            TargetOrthographicSize = DishOrthographicSize,
            ChaseSpeed = DishChaseSpeed,
            ZoomSpeed = DishZoomSpeed,
            OnPositionAction = ZoomFinished,
        });
    }

    /// <summary>The camera is at the dish: the rank, the total result and the confetti.</summary>
    public void ZoomFinished()
    {
        if (!Take(Step.ZoomFinished))
            return;
        Param.FFManager.AllowFF = false;
        MainCamera.LookAt = false;
        var result = Result ??= new CookingResultTotal();
        result.RankType = GetRankType(TableEventInfo, result);
        Log.Info($"Battle rank {result.RankType} with DP {result.DP.ToString(CultureInfo.InvariantCulture)}");
        if (TableEventInfo?.RecipeData is { } recipe && UIManager.ShowUI(UIType.Result_Total) is PanelCookingResult_TotalCR panel)
        {
            panel.Init(recipe, result);
            panel.FinishedAction = AfterTotalResult;
        }
        else
        {
            AfterTotalResult();
        }
        if (Param.GeneralParticleManager.Alive())
            Param.GeneralParticleManager.Play(GeneralParticleManager.ParticleType.Kamifubuki);
    }

    /// <summary>
    /// The total result's Next: the after-talk of a story order, the clear panel of a regular one. The
    /// way on follows the order's kind, so a focus that is missing or no table never stops the battle.
    /// </summary>
    public void AfterTotalResult()
    {
        if (!Take(Step.AfterTotal))
            return;
        var table = MainScene.TargetNow as TableCR;
        if (table is null)
            Log.Error("Table is null!");
        switch (TableEventInfo)
        {
            case TableEventInfo_Story:
                if (table is null)
                    AfterTalkFinished();
                else
                    StartAfterTalk(table);
                break;
            case TableEventInfo_Random random:
                Param.FFManager.AllowFF = true;
                RandomClear(random);
                break;
            default:
                AfterTalkFinished();
                break;
        }
    }

    private void StartAfterTalk(TableCR table)
    {
        var scene = MainScene;
        scene.StatusTypeNow = MainSceneCR.StatusType.TouchDisable;
        UIManager.HideAllUI();
        var camera = MainCamera;
        camera.LookTarget = MainCameraCR.LookTargetType.RestrantMode;
        camera.LookAt = true;
        scene.ForceTarget = table;
        Param.CharactorMenuCR.FocusToTable();

        var id = TableEventInfo?.AfterTalkID ?? "";
        WaitingForEnding = id == TALK_ID_ENDING_AFTER_TALK;
        Action then = WaitingForEnding ? Param.EndingEventCR.StartEnding : AfterTalkFinished;
        BattleTalks.PlayThen(scene, id, then);
    }

    /// <summary>After a story order's after-talk (or the ending's epilogue): points, scraps and the story clear panel.</summary>
    public void AfterTalkFinished()
    {
        if (!Take(Step.AfterTalkFinished))
            return;
        Param.FFManager.AllowFF = true;
        if (Result is null)
        {
            Log.Warning("CookingResult is null!");
            Result = new CookingResultTotal();
        }
        switch (TableEventInfo)
        {
            case TableEventInfo_Story story:
                SetRewards(Result);
                Param.SoundCR.PlayBGM(SoundCR.SoundType.BGM_Shouri, true);
                if (UIManager.ShowUI(UIType.StoryClear) is PanelStoryClearCR panel)
                {
                    panel.Init(story, Result);
                    panel.AppearedAction = ReflashPanelPoint;
                    panel.FinishedAction = BackOrBonusEvent;
                }
                else
                {
                    ReflashPanelPoint();
                    BackOrBonusEvent();
                }
                break;
            case TableEventInfo_Random random:
                RandomClear(random);
                break;
            default:
                // Nothing was cooked for an order: nothing is paid or saved.
                Log.Warning("TableEventInfo is null! Nothing is written; back to the floor");
                BackToSelectCustomer();
                break;
        }
    }

    private void RandomClear(TableEventInfo_Random random)
    {
        var result = Result ??= new CookingResultTotal();
        Param.SoundCR.PlayBGM(SoundCR.SoundType.BGM_Shouri, true);
        UIManager.HideAllUI();
        SetRewards(result);
        if (UIManager.ShowUI(UIType.RandomClear) is PanelRandomClearCR panel)
        {
            panel.Init(random, result);
            panel.AppearedAction = ReflashPanelPoint;
            panel.FinishedAction = BackOrBonusEvent;
            return;
        }
        ReflashPanelPoint();
        BackOrBonusEvent();
    }

    private void SetRewards(CookingResultTotal result)
    {
        result.KirehashiCount = GetKirehashiCount(result.RankType);
        result.Point = GetPoint(result);
        Log.Info($"Battle pays {result.Point.ToString(CultureInfo.InvariantCulture)} points and {result.KirehashiCount.ToString(CultureInfo.InvariantCulture)} scraps (rank {result.RankType})");
    }

    // ------------------------------------------------------------------ ranks and rewards

    /// <summary>The battle rank of the totals against the order's recipe; E without a recipe.</summary>
    public RankType GetRankType(TableEventInfo? info, CookingResultTotal result) =>
        info?.RecipeData is { } recipe ? CookingProcessManager.GetRank(recipe, result.DP) : RankType.E;

    /// <summary>Scraps by rank: S 5, A 4, B 3, anything else 1.</summary>
    public static int GetKirehashiCount(RankType rank) => rank switch
    {
        RankType.S => 5,
        RankType.A => 4,
        RankType.B => 3,
        _ => 1,
    };

    /// <summary>Points: the DP times 0.4 for A, 0.3 for B to D, 0.5 otherwise; within [0, 99,999], truncated (a NaN pays 0).</summary>
    public static int GetPoint(CookingResultTotal result)
    {
        var factor = result.RankType switch
        {
            RankType.A => 0.4,
            RankType.B or RankType.C or RankType.D => 0.3,
            _ => 0.5,
        };
        var dp = float.IsNaN(result.DP) ? 0.0 : result.DP;
        return (int)Math.Truncate(Math.Clamp(dp * factor, 0.0, MaxBattlePoint));
    }

    /// <summary>The most points one battle pays.</summary>
    public const int MaxBattlePoint = 99_999;

    /// <summary>The first shown clear panel, story or regular; null when none is shown.</summary>
    public PanelClearBase? GetActivePanelClear()
    {
        foreach (var kind in (ReadOnlySpan<UIType>)[UIType.StoryClear, UIType.RandomClear])
        {
            foreach (var ui in UIManager.GetPool(kind))
            {
                if (ui.Alive() && ui.GameObject.ActiveSelf && ui.Show && ui is PanelClearBase panel)
                    return panel;
            }
        }
        return null;
    }

    /// <summary>The bonus points the order pays on top: the story event's or the regular order's.</summary>
    private int BonusPoint => TableEventInfo switch
    {
        TableEventInfo_Story { EventData: { } e } => e.BonusPoint,
        TableEventInfo_Random random => random.BonusPoint,
        _ => 0,
    };

    /// <summary>The points counter, in front of the other panels, counting to the record's points plus what this battle pays.</summary>
    public void ReflashPanelPoint()
    {
        Param.FFManager.AllowFF = false;
        var data = DataCR.Instance;
        var wasShown = false;
        foreach (var ui in UIManager.GetPool(UIType.Point))
            wasShown |= ui.Alive() && ui.GameObject.ActiveSelf && ui.Show;
        if (UIManager.ShowUI(UIType.Point) is not PanelPointCR point)
            return;
        if (!wasShown)
            point.InitPoint(data.Point);
        point.Transform.SetAsLastSibling();
        point.Point = data.Point + BonusPoint + (Result?.Point ?? 0);
    }

    /// <summary>The clear panel's reward button: a watched video doubles the points and scraps, once per panel.</summary>
    public void OnButtonPushed_Reward()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        var ads = Param.GoogleAdMobController;
        if (!ads.IsReady_Rewarded())
        {
            MainScene.Talk(BattleTalks.TALK_ID_AD_NOT_READY);
            return;
        }
        if (GetActivePanelClear() is not { } panel)
            return;
        if (panel.Rewarded)
        {
            Log.Warning("The reward of this panel was paid already");
            return;
        }
        panel.RewardInteractable = false;
        ads.ShowRewardedAd(r => OnRewardResult(r, panel));
    }

    private void OnRewardResult(GoogleAdMobController.ResultType result, PanelClearBase panel)
    {
        if (!ReferenceEquals(GetActivePanelClear(), panel) || Result is null || (_done & Step.BackOrBonus) != 0)
        {
            Log.Warning("A reward video's answer came after its clear panel had gone; ignored");
            return;
        }
        if (panel.Rewarded)
        {
            Log.Warning("A reward video answered twice; the reward was paid once");
            return;
        }
        if (result != GoogleAdMobController.ResultType.Completed)
        {
            panel.RewardInteractable = true;
            return;
        }
        MainScene.Talk(Param.GoogleAdMobController.GetADThanksID());
        SE(SoundCR.SoundType.Kansei);
        Result.Point *= 2;
        Result.KirehashiCount *= 2;
        Log.Info($"Reward: the battle now pays {Result.Point.ToString(CultureInfo.InvariantCulture)} points and {Result.KirehashiCount.ToString(CultureInfo.InvariantCulture)} scraps");
        ReflashPanelPoint();
        panel.Rewarded = true;
        panel.OnPointPanelAppeared();
        panel.RewardInteractable = false;
        switch (panel)
        {
            case PanelStoryClearCR story when TableEventInfo is TableEventInfo_Story order:
                story.Init(order, Result);
                // The line's gauge has moved on already: it stays at the new progress.
                story.StartRatio = story.FinishRatio;
                story.ShowRatio(story.FinishRatio);
                break;
            case PanelRandomClearCR random when TableEventInfo is TableEventInfo_Random order:
                random.Init(order, Result);
                break;
        }
    }

    /// <summary>The clear panel's Next: the bonus chain when there is one, the result saved, then the floor.</summary>
    public void BackOrBonusEvent()
    {
        if (!Take(Step.BackOrBonus))
            return;
        UIManager.HideUI(UIType.Point);
        var data = DataCR.Instance;
        var bonus = Param.BonusEventCR;
        switch (TableEventInfo)
        {
            // The bonus is granted first; the result is saved with it before the first panel shows.
            case TableEventInfo_Story { EventData: { } e } when bonus.IsExistBonusEvent(e, data):
                bonus.StartBonusEvent(e, ADorBackToSelectCustomer, data, ApplyResult);
                return;
            case TableEventInfo_Random random when bonus.IsExistBonusEvent(random, data):
                bonus.StartBonusEvent(random, ADorBackToSelectCustomer, data, ApplyResult);
                return;
        }
        ApplyResult();
        ADorBackToSelectCustomer();
    }

    /// <summary>Writes the battle into the game record, in order, and saves it at once; each write is logged.</summary>
    public void ApplyResult()
    {
        if (!Take(Step.Applied))
            return;
        var data = DataCR.Instance;
        var result = Result ?? new CookingResultTotal();
        switch (TableEventInfo)
        {
            case TableEventInfo_Story { EventData: { } e }:
                data.IncrementStoryProgress(e.Type);
                Log.Info($"ApplyResult: story {e.Type} progress {data.GetStoryProgress(e.Type).ToString(CultureInfo.InvariantCulture)}");
                data.Day += 1;
                Log.Info("ApplyResult: Day " + data.Day.ToString(CultureInfo.InvariantCulture));
                data.Point += e.BonusPoint;
                Log.Info($"ApplyResult: bonus points +{e.BonusPoint.ToString(CultureInfo.InvariantCulture)}");
                foreach (var c in e.DekinCharactors)
                {
                    data.SetDekinStatus(c, true);
                    Log.Info("Dekin = " + c);
                }
                foreach (var c in e.DekinOffCharactors)
                {
                    data.SetDekinStatus(c, false);
                    Log.Info("DekinOff = " + c);
                }
                break;
            case TableEventInfo_Random random:
                data.Point += random.BonusPoint;
                Log.Info($"ApplyResult: bonus points +{random.BonusPoint.ToString(CultureInfo.InvariantCulture)}");
                break;
        }
        if (TableEventInfo?.Charactors is { } charactors)
        {
            foreach (var c in charactors)
            {
                data.IncrementCustomerCount(c);
                Log.Info($"ApplyResult: customer {c} count {data.GetCustomerCount(c).ToString(CultureInfo.InvariantCulture)}");
            }
        }
        if (TableEventInfo?.RecipeData is { } recipe)
        {
            data.IncrementCookingCount(recipe.FoodType, recipe.Type);
            Log.Info($"ApplyResult: cooked {recipe.FoodType} {recipe.Type} {data.GetCookingCount(recipe.FoodType, recipe.Type).ToString(CultureInfo.InvariantCulture)} times");
            data.AddKirehashiCount(recipe.FoodType, result.KirehashiCount);
            Log.Info($"ApplyResult: scraps of {recipe.FoodType} +{result.KirehashiCount.ToString(CultureInfo.InvariantCulture)} = {data.GetKirehashiCount(recipe.FoodType).ToString(CultureInfo.InvariantCulture)}");
        }
        data.Point += result.Point;
        Log.Info($"ApplyResult: points +{result.Point.ToString(CultureInfo.InvariantCulture)} = {data.Point.ToString(CultureInfo.InvariantCulture)}");
        data.SaveGameInfo(true);
    }

    // ------------------------------------------------------------------ the return to the floor

    /// <summary>After a cleared battle: an interstitial first when one is due, then the floor.</summary>
    public void ADorBackToSelectCustomer()
    {
        var ads = Param.GoogleAdMobController;
        if (!ads.IsHaveToInterStatialAdShow())
        {
            BackToSelectCustomer((Action?)null);
            return;
        }
        BattleTalks.PlayThen(MainScene, BattleTalks.TALK_ID_CM_TIME, () => ads.ShowInterstitialAd(BackToSelectCustomer));
    }

    /// <summary>The game-over panel's Back and the pause panel's Exit.</summary>
    public void BackToSelectCustomer() => BackToSelectCustomer((Action?)null);

    /// <summary>The interstitial's answer (its result does not matter).</summary>
    public void BackToSelectCustomer(GoogleAdMobController.ResultType result) => BackToSelectCustomer((Action?)null);

    /// <summary>
    /// Tears the battle down and returns to the floor through a white-out; <paramref name="finishedEvent"/>
    /// (else the review request) runs when it has finished. A second call before the white-out does nothing.
    /// </summary>
    public void BackToSelectCustomer(Action? finishedEvent)
    {
        if (!BeginReturn())
            return;
        foreach (var ui in UIManager.GetPool(UIType.TimeUp))
        {
            if (ui.Alive() && ui.GameObject.ActiveSelf && ui.Show)
                ui.FinishedAction = null;
        }
        TearDown(confirmTutrialToo: true);
        var finished = finishedEvent ?? RequestReview;
        if (TransitionManager.Show(TransitionType.FG02, OnTransitionWhiteOut, finished) is null)
        {
            OnTransitionWhiteOut();
            finished();
        }
        NoTutScroll();
    }

    /// <summary>The game-over panel's Upgrade: the floor with the upgrade vendor's menu open (no review request).</summary>
    public void BackToUpgrade()
    {
        if (!BeginReturn())
            return;
        TearDown(confirmTutrialToo: false);
        if (TransitionManager.Show(TransitionType.FG02, OnTransitionWhiteOut_Upgrade) is null)
            OnTransitionWhiteOut_Upgrade();
        NoTutScroll();
    }

    private bool BeginReturn()
    {
        if (_returning)
        {
            Log.Warning("A return to the floor is already on its way; ignored");
            return false;
        }
        _returning = true;
        return true;
    }

    private void TearDown(bool confirmTutrialToo)
    {
        WaitingForEnding = false;
        Table = null;
        TableEventInfo = null;
        Result = null;
        Dish = null;
        UIManager.HideAllUI();
        TransitionManager.HideAll();
        Time.TimeScale = 1f;
        if (Param.PanelPause.Alive())
            Param.PanelPause.GameObject.SetActive(false);
        if (confirmTutrialToo && Param.PanelConfirmTutrial.Alive())
            Param.PanelConfirmTutrial.GameObject.SetActive(false);
        var manager = Param.CookingProcessManager;
        manager.NowCooking?.CleanUp();
        manager.ResetParam();
        var waitress = Param.Waitress;
        waitress.Transform.SetParent(Param.Floor.Transform, worldPositionStays: false);
        waitress.Position = WaitressCR.PositionType.Default;
    }

    private void NoTutScroll()
    {
        var data = DataCR.Instance;
        if (!data.IsFlagOn(FlagType.NoTutScroll) && data.Day > NoTutScrollDay)
            data.AddFlag(FlagType.NoTutScroll);
    }

    /// <summary>The screen is white: the floor renewed, the normal music, the camera on the waitress.</summary>
    public void OnTransitionWhiteOut()
    {
        RenewFloor();
        MainCamera.CameraHelper.ZoomToWaitressNow();
        Param.CharactorMenuCR.WaitressRandomTalk();
    }

    /// <summary>The white-out of the way to the upgrade vendor: her menu when she sits at a table, else the waitress.</summary>
    public void OnTransitionWhiteOut_Upgrade()
    {
        RenewFloor();
        if (GetJaneTable() is { } jane)
        {
            MainScene.TargetNow = jane;
            MainCamera.CameraHelper.ZoomToTableNow(jane);
            Param.CharactorMenuCR.ShowJaneTop();
            return;
        }
        MainCamera.CameraHelper.ZoomToWaitressNow();
        Param.CharactorMenuCR.WaitressRandomTalk();
    }

    private void RenewFloor()
    {
        _returning = false;
        var scene = MainScene;
        scene.AllTableSetActiveTrue();
        scene.StatusTypeNow = MainSceneCR.StatusType.TouchEnable;
        Param.BGShadow.Show = false;
        scene.RenewCustomers();
        if (Param.Waitress_Mayu.Alive())
            Param.Waitress_Mayu.GameObject.SetActive(false);
        Param.DecoItemManager.ReflashTableWear();
        Param.InteriorEventCR.SetSkin(DataCR.Instance.Skin);
        Param.SoundCR.PlayBGM(SoundCR.SoundType.BGM_Normal, true);
        TransitionManager.Hide(TransitionType.FG02);
        Param.FFManager.AllowFF = false;
    }

    /// <summary>The first table, front to back, seating the upgrade vendor; null when she sits nowhere.</summary>
    public TableCR? GetJaneTable()
    {
        foreach (var table in Param.Tables)
        {
            if (table.Alive() && table.GetCustomer(CharactorType.Jane) is not null)
                return table;
        }
        return null;
    }

    /// <summary>Mayu's story past 15 with fewer than two requests, or day 20 or later with none yet.</summary>
    public bool NeedToCallRequestReview()
    {
        var data = DataCR.Instance;
        return (data.GetStoryProgress(StoryType.Mayu) > 15 && data.RequestReviewCount < 2)
            || (data.Day >= 20 && data.RequestReviewCount <= 0);
    }

    /// <summary>When the return's white-out has finished: asks for a review when due and counts it in the settings.</summary>
    public void RequestReview()
    {
        if (!NeedToCallRequestReview())
            return;
        Log.Info("RequestReveiw was Called");
        Param.RequestReviewManager.RequestReview();
        var data = DataCR.Instance;
        data.RequestReviewCount += 1;
        data.SaveFixedInfo(true);
    }
}
