using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The cutting game. The food lies on the board; one cut line after another shows on it and the player
/// swipes across every icon of the line. A line is judged by the time from its first icon cut to its
/// last (<see cref="CutRules"/>), deals DP to the battle and moves the boost; after the food's number of
/// lines the game ends and hands its <see cref="CutResult"/> to the process manager. There is no time
/// limit. Fast-forward may speed up the food's arrival and the count-down, never the cutting.
/// </summary>
public class Cooking_CutCR : CookingBase
{
    public enum TouchControlType
    {
        Normal = 0,
        WaitingTouchOff = 1,
    }

    /// <summary>Seconds of waiting for the finger to lift before the hint to lift it shows.</summary>
    public const float PleaseTouchOffTime = 1.0f;

    /// <summary>The food's animator speed once the game has finished (its last animations end at once).</summary>
    public const float FinishedFoodSpeed = 10f;

    /// <summary>The food made for this play; null between plays.</summary>
    public Food_CutCR? Food { get; set; }

    /// <summary>The game's head-up display while shown.</summary>
    public PanelCooking_Cut? Panel { get; set; }

    public CutTouchDetector? CutTouchDetector { get; set; }
    public CountDownEventCR? CountDownEventCR { get; set; }
    public MiniParticleManager? MiniParticleManager { get; set; }

    /// <summary>The swipe trail that follows the finger.</summary>
    public TrailCR? Trail { get; set; }

    /// <summary>The board: parent of the food, the lines and the particles.</summary>
    public Transform? BG { get; set; }

    /// <summary>DP of a line before its factors.</summary>
    public float BasePoint { get; set; } = CutRules.DefaultBasePoint;

    /// <summary>From the start of a play until the game finishes.</summary>
    public bool GameStarted { get; set; }

    public CutResult? Result { get; set; }

    /// <summary>The recipe step the play was started with (the food's template).</summary>
    public FoodCR? ProcessData { get; set; }

    /// <summary>The DP multiplier.</summary>
    public float Boost { get; set; } = 1f;

    public TouchControlType TouchControl { get; set; }

    /// <summary>Seconds spent waiting for the finger to lift.</summary>
    public float PleaseTouchOffTimer { get; set; }

    /// <summary>The speed the food's animation plays at (set by fast-forward).</summary>
    public float SpeedNow { get; private set; } = 1f;

    /// <summary>The food's arrival of this play has led on (to a tutorial or to the count-down) once.</summary>
    private bool _foodAppeared;

    /// <summary>The count-down of this play has started the cutting once.</summary>
    private bool _cuttingStarted;

    // ------------------------------------------------------------------ pause

    /// <summary>Pausing stops the game's time (time scale 0); resuming gives it back (1).</summary>
    public override bool Pause
    {
        get => _Pause;
        set
        {
            _Pause = value;
            Time.TimeScale = value ? 0f : 1f;
        }
    }

    // ------------------------------------------------------------------ start

    /// <summary>A cut step must be a cut food with lines to offer and a number of lines to cut.</summary>
    public override string? CheckProcessData(FoodCR processData)
    {
        if (processData is not Food_CutCR food)
            return "the step is not a cut food";
        if (processData.SourceTemplate is null)
            return "the step has no template to cut";
        if (food.PrefabCutLines.Count == 0)
            return "the cut step has no lines";
        if (food.CutCount <= 0)
            return "the cut step has no line to cut";
        return null;
    }

    /// <summary>Starts a play: the waitress beside the board, the food dropping onto it, a new result bound to the battle's totals.</summary>
    public override void StartGame(CookingResultTotal total, FoodCR processData)
    {
        CleanUp();
        Pause = false;
        TouchControl = TouchControlType.Normal;
        PleaseTouchOffTimer = 0f;
        ProcessData = processData;
        _foodAppeared = false;
        _cuttingStarted = false;
        LoadTalkData();

        var waitress = Param.Waitress;
        if (waitress.Alive())
        {
            waitress.Transform.SetParent(Transform, worldPositionStays: false);
            waitress.SetSortingLayer(Constants.SortingLayerName_Inside_Front);
            waitress.Show = true;
            waitress.Position = WaitressCR.PositionType.Cooking;
            Talk(TalkData_Start);
        }

        if (CheckProcessData(processData) is { } fault || processData.SourceTemplate is not { } template)
        {
            Log.Error("The cut game cannot play this step: " + (CheckProcessData(processData) ?? "no template"));
            return;
        }
        Food = template.Instantiate<Food_CutCR>(BG.Alive() ? BG : Transform);
        Food.Init();
        Food.Show = true;
        Food.AppearAnimationFinishedEvent = GetFoodAppeardAction();
        if (Food.Animator.Alive())
            Food.Animator!.Speed = Param.FFManager.Alive() ? Param.FFManager.GetNowSpeed() : 1f;

        CountDownEventCR?.ResetCountDown();
        total?.Sum();

        Result = new CutResult(total) { Count = Food.CutCount };
        UpgradeRatio = GetUpgradeRatio(DataCR.Instance, CookingProcessType.Cut);
        Boost = 1f;
        GameStarted = true;
    }

    /// <summary>
    /// What follows the food's arrival: the first cut game's tutorial, else the tutorial of the first icon
    /// kind new to the player that the food's lines hold (hard, guarded, bomb, bonus), else the HUD and
    /// the count-down. At most one tutorial a play; its flag is set when it shows.
    /// </summary>
    public Action GetFoodAppeardAction()
    {
        var data = DataCR.Instance;
        var food = Food;
        if (!data.IsFlagOn(FlagType.Tut_Cut))
            return () => ShowTutorial(UIType.Tutrial_Cut, FlagType.Tut_Cut);
        if (food is null)
            return OnFoodAppeared;
        if (!data.IsFlagOn(FlagType.Tut_CutHard) && food.ContainCutLine(CutLineIconCR.IconType.Hard))
            return () => ShowTutorial(UIType.Tut_CutHard, FlagType.Tut_CutHard);
        if (!data.IsFlagOn(FlagType.Tut_CutMuteki) && food.ContainCutLine(CutLineIconCR.IconType.Muteki))
            return () => ShowTutorial(UIType.Tut_CutMuteki, FlagType.Tut_CutMuteki);
        if (!data.IsFlagOn(FlagType.Tut_CutBomb) && food.ContainCutLine(CutLineIconCR.IconType.Bomb))
            return () => ShowTutorial(UIType.Tut_CutBomb, FlagType.Tut_CutBomb);
        if (!data.IsFlagOn(FlagType.Tut_CutBonus) && food.ContainCutLine(CutLineIconCR.IconType.Bonus))
            return () => ShowTutorial(UIType.Tut_CutBonus, FlagType.Tut_CutBonus);
        return OnFoodAppeared;
    }

    private void ShowTutorial(UIType panelType, FlagType flag)
    {
        var panel = UIManager.ShowUI(panelType);
        if (panel is null)
        {
            OnFoodAppeared();
            return;
        }
        DataCR.Instance.AddFlag(flag);
        panel.FinishedAction = OnTutorialClosed;
    }

    /// <summary>The tutorial's end leads on once; the panel stays free for a later showing.</summary>
    private void OnTutorialClosed()
    {
        foreach (var type in TutorialPanels)
        {
            foreach (var ui in UIManager.GetPool(type))
            {
                if (ui.Alive() && ui.FinishedAction == (Action)OnTutorialClosed)
                    ui.FinishedAction = null;
            }
        }
        OnFoodAppeared();
    }

    private static readonly UIType[] TutorialPanels = [UIType.Tutrial_Cut, UIType.Tut_CutHard, UIType.Tut_CutMuteki, UIType.Tut_CutBomb, UIType.Tut_CutBonus];

    /// <summary>The food is on the board: the DP gauge, the HUD and the count-down.</summary>
    public override void OnFoodAppeared()
    {
        if (_foodAppeared || Result is null || !GameStarted)
            return;
        _foodAppeared = true;
        var total = Param.CookingProcessManager.CookingResultTotal;
        PanelDP = UIManager.ShowUI(UIType.DP) as PanelDPCR;
        if (PanelDP is not null)
        {
            PanelDP.RecipeData = Param.CookingProcessManager.TableEventInfo?.RecipeData;
            PanelDP.SetDP(Result.DP_Total, false);
        }
        Panel = UIManager.ShowUI(UIType.Cooking_Cut) as PanelCooking_Cut;
        if (Panel is not null)
        {
            Panel.UpdateCutCount(Result);
            Panel.Boost = Boost;
            if (Panel.TextCutTime.Alive())
                Panel.TextCutTime!.Value = CutTexts.Time(0f);
            Panel.CutTimeRatio = 1f;
            SetPleaseTouchOff(false);
        }
        if (UIManager.ShowUI(UIType.CountDown) is PanelCountDownCR countDown && ProcessData is not null)
        {
            countDown.Init(ProcessData, total);
            countDown.FinishedEvent = StartCountDownFinished;
            return;
        }
        StartCountDownFinished();
    }

    /// <summary>The count-down's end: no more fast-forward, the cutting background, the first line, and the food rolls into place.</summary>
    public void StartCountDownFinished()
    {
        if (MainScene.StatusTypeNow != MainSceneCR.StatusType.Battle || _cuttingStarted || !EngineObject.IsAlive(Food))
            return;
        _cuttingStarted = true;
        if (Param.FFManager.Alive())
            Param.FFManager.AllowFF = false;
        TransitionManager.Show(TransitionType.BG02);
        Food!.SetNewCutLine();
        Food.Roll();
    }

    // ------------------------------------------------------------------ play

    /// <summary>The remark gate, then, while playing: the trail, the finger lift awaited after a judgement, the touches and the judging.</summary>
    protected override void Update()
    {
        base.Update();
        if (Pause || !GameStarted)
            return;
        var touch = AppUtil.GetTouch();
        UpdateTrail(touch);

        if (TouchControl == TouchControlType.WaitingTouchOff)
        {
            if (touch is AppUtil.TouchInfo.None or AppUtil.TouchInfo.Ended or AppUtil.TouchInfo.Canceled)
            {
                TouchControl = TouchControlType.Normal;
                PleaseTouchOffTimer = 0f;
                SetPleaseTouchOff(false);
                Food?.SetNewCutLine();
                return;
            }
            PleaseTouchOffTimer += Time.DeltaTime;
            if (PleaseTouchOffTimer >= PleaseTouchOffTime)
                SetPleaseTouchOff(true);
            return;
        }

        CutTouchDetector?.CutDetect(Food);
        if (EngineObject.IsAlive(Food) && Food!.CutLineNow is { } line && EngineObject.IsAlive(line) && (!line.GameObject.ActiveSelf || !line.Alive))
            NextCut();

        if (!GameStarted || TouchControl != TouchControlType.Normal || !EngineObject.IsAlive(Panel) || !EngineObject.IsAlive(Food))
            return;
        if (Food!.CutLineNow is { } now && EngineObject.IsAlive(now) && now.TimerStarted)
        {
            Panel!.CutTimeRatio = 1f - now.GetLeftTimeRatio();
            if (Panel.TextCutTime.Alive())
                Panel.TextCutTime!.Value = CutTexts.Time(now.Timer);
        }
    }

    private void UpdateTrail(AppUtil.TouchInfo touch)
    {
        if (!Trail.Alive())
            return;
        switch (touch)
        {
            case AppUtil.TouchInfo.Began:
                Trail!.SetPosition();
                if (Trail.TrailRenderer.Alive())
                    Trail.TrailRenderer.Clear();
                break;
            case AppUtil.TouchInfo.Ended:
                if (Trail!.TrailRenderer.Alive())
                    Trail.TrailRenderer.Clear();
                break;
            case AppUtil.TouchInfo.Moved:
                Trail!.SetPosition();
                break;
        }
    }

    private static bool FingerDown(AppUtil.TouchInfo touch) => touch is AppUtil.TouchInfo.Began or AppUtil.TouchInfo.Moved or AppUtil.TouchInfo.Stationary;

    private void SetPleaseTouchOff(bool on)
    {
        if (EngineObject.IsAlive(Panel) && Panel!.PleaseTouchOff.Alive() && Panel.PleaseTouchOff!.ActiveSelf != on)
            Panel.PleaseTouchOff.SetActive(on);
    }

    /// <summary>Judges the current line and moves on: DP, sounds, the food's reaction, the count, then the next line, the wait for the finger, or the end.</summary>
    public void NextCut()
    {
        if (!EngineObject.IsAlive(Food) || Food!.CutLineNow is not { } line || Result is null)
            return;
        var result = GetResult(line);
        BoostChange(result);
        Effect(result);

        var dp = GetDP(line);
        Result.DP = Result.DP + dp;
        if (EngineObject.IsAlive(PanelDP))
        {
            PanelDP!.SetDP(Result.DP_Total, true);
            PanelDP.ClearSE(Result.Total);
        }

        line.Show = false;
        Food.CutAnimation(result);

        switch (result)
        {
            case CookingResultType.Perfect:
                SE(SoundCR.SoundType.Perfect);
                Slow_Stew();
                break;
            case CookingResultType.Good:
                SE(SoundCR.SoundType.Good);
                break;
            default:
                SE(SoundCR.SoundType.TooLate);
                break;
        }

        Result.CutResults.Add(result);
        if (EngineObject.IsAlive(Panel))
            Panel!.CutCountEffect();

        WaitressReaction(result);

        if (EngineObject.IsAlive(Panel))
        {
            Panel!.UpdateCutCount(Result);
            if (Panel.TextDP.Alive())
                Panel.TextDP!.Value = CutTexts.DP(dp);
            Panel.DPAnimation();
            Panel.CutTimeRatio = 1f;
        }

        if (Result.LeftCount <= 0)
        {
            CutCompleted();
            return;
        }
        if (!FingerDown(AppUtil.GetTouch()))
        {
            Food.SetNewCutLine();
            return;
        }
        TouchControl = TouchControlType.WaitingTouchOff;
        PleaseTouchOffTimer = 0f;
    }

    /// <summary>The judgement of a line from the share of its time it took.</summary>
    public CookingResultType GetResult(CutLineCR cutLine) => CutRules.Judge(cutLine.GetLeftTimeRatio());

    /// <summary>The DP of a line at the current boost (logged with its factors: the boost, the tool's ratio, the base, the time left).</summary>
    public float GetDP(CutLineCR cutLine)
    {
        var time = cutLine.GetLeftTimeRatio();
        var dp = CutRules.LineDP(Boost, UpgradeRatio, BasePoint, time);
        if (Log.IsEnabled(LogLevel.Info))
        {
            var c = System.Globalization.CultureInfo.InvariantCulture;
            Log.Info(string.Create(c, $"DP = {dp:R} (boost {Boost:R}, tool ratio {UpgradeRatio:R}, base {BasePoint:R}, time {time:R})"));
        }
        return dp;
    }

    /// <summary>The boost after a judged line; a Perfect that raised it pops "+0.1" at the HUD.</summary>
    public void BoostChange(CookingResultType result)
    {
        var before = Boost;
        Boost = CutRules.NextBoost(Boost, result);
        if (!EngineObject.IsAlive(Panel))
            return;
        Panel!.Boost = Boost;
        if (result == CookingResultType.Perfect && Boost > before)
            BoostEffect();
    }

    /// <summary>A cut bonus icon: the boost +0.1 (within 1 and 99) with its "+0.1".</summary>
    public void BonusCut()
    {
        Boost = CutRules.BonusBoost(Boost);
        if (!EngineObject.IsAlive(Panel))
            return;
        Panel!.Boost = Boost;
        BoostEffect();
    }

    private void BoostEffect()
    {
        if (Panel?.BoostDPEffectPos is { } at && at.Alive() && Param.DPEffectManager.Alive())
            Param.DPEffectManager.PlayWithCode(CutRules.BoostStep, TextDPEffectCR.TextDPEffectType.Small, System.Numerics.Vector3.Zero, at.Transform);
    }

    /// <summary>The HUD's reaction to a judgement.</summary>
    public void Effect(CookingResultType result)
    {
        if (EngineObject.IsAlive(Panel))
            Panel!.ShowResultEffect(result);
    }

    /// <summary>The waitress's remark on a judgement (at most one per two seconds).</summary>
    public void WaitressReaction(CookingResultType result)
    {
        if (!GameStarted)
            return;
        switch (result)
        {
            case CookingResultType.Bad:
                Talk(TalkData_Bad);
                break;
            case CookingResultType.Good:
                Talk(TalkData_Normal);
                break;
            default:
                Talk(TalkData_Perfect);
                break;
        }
    }

    // ------------------------------------------------------------------ end

    /// <summary>The last line is judged: the final cut, a white flash and slow motion, then the process-finished banner.</summary>
    public void CutCompleted()
    {
        if (!GameStarted || Result is null)
            return;
        SE(SoundCR.SoundType.FinalCut);
        if (Param.FlashManager.Alive())
            Param.FlashManager.Flash();
        // The last line's own short slow motion gives way to the long one.
        if (Animator.Alive() && Animator!.IsInitialized)
            Animator.ResetTrigger(SlowStewTrigger);
        Slow();
        FinishedCommon();
        if (UIManager.ShowUI(UIType.ProcessFinished) is PanelProcessFinishedCR panel)
        {
            panel.Init(Result);
            panel.FinishedAction = ShowResult;
            return;
        }
        ShowResult();
    }

    /// <summary>What every end shares: the food's last animations at once, play over, the lines, the background and the HUD gone, the rank.</summary>
    public void FinishedCommon()
    {
        if (EngineObject.IsAlive(Food) && Food!.Animator.Alive())
            Food.Animator!.Speed = FinishedFoodSpeed;
        GameStarted = false;
        TouchControl = TouchControlType.Normal;
        if (EngineObject.IsAlive(Food))
            Food!.HideCutLine();
        TransitionManager.HideAll();
        UIManager.HideUI(UIType.Cooking_Cut);
        Result?.Sum();
    }

    /// <summary>The banner has gone: the waitress's word on the rank (unless the recipe ends here), and the result to the process manager.</summary>
    public void ShowResult()
    {
        if (Result is null)
            return;
        if (!Param.CookingProcessManager.IsLastProcess())
            WaitressResultTalk(Result.Rank);
        UIManager.HideUI(UIType.Cooking_Cut);
        Param.CookingProcessManager.FinishProcess(Result);
    }

    /// <summary>A timed end (no step of the cut game's own flow ends this way): a red flash and the time-up banner.</summary>
    public void TimeUp()
    {
        FinishedCommon();
        if (Param.FlashManager.Alive())
            Param.FlashManager.Flash(new Color(1f, 0f, 0f, 1f));
        if (UIManager.ShowUI(UIType.TimeUp) is { } panel)
        {
            panel.FinishedAction = ShowResult;
            return;
        }
        ShowResult();
    }

    /// <summary>An outright loss (no step of the cut game's own flow ends this way): everything hidden, the result to the totals, the battle's game over.</summary>
    public void GameOver()
    {
        GameStarted = false;
        if (EngineObject.IsAlive(Food))
            Food!.HideCutLine();
        TransitionManager.HideAll();
        UIManager.HideAllUI();
        if (Result is not null)
        {
            Result.Sum();
            Result.Total?.Results.Add(Result);
        }
        Param.CookingProcessManager.GameOver();
    }

    /// <summary>
    /// Removes the food (and with it its lines). Play is over, and the game's slow motion stops where it
    /// is: a clip cut short must not change the time of what comes next.
    /// </summary>
    public override void CleanUp()
    {
        if (EngineObject.IsAlive(Food))
            GameObject.Destroy(Food!.GameObject);
        Food = null;
        GameStarted = false;
        TouchControl = TouchControlType.Normal;
        if (Animator.Alive() && Animator!.IsInitialized && Animator.HasState(CutSetup.IdleState))
            Animator.Play(CutSetup.IdleState);
    }

    /// <summary>Ends the play at once with 9999 DP.</summary>
    public override void ClearNow()
    {
        if (Result is null)
            return;
        Result.DP = 9999f;
        CutCompleted();
    }

    /// <summary>Fast-forward: the food's animation follows the speed.</summary>
    public void NowSpeed(float speed)
    {
        Log.Info("NowSpeed");
        SpeedNow = speed;
        if (!EngineObject.IsAlive(Food) || !Food!.Animator.Alive())
            return;
        Food.Animator!.Speed = speed;
        if (Log.IsEnabled(LogLevel.Info))
            Log.Info("Food speed = " + speed.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Plays the cut game on its own, outside the battle flow: a battle at the first table with the cut step
    /// of Udemushi's pan-fry recipe and the game's camera straight at the board.
    /// </summary>
    public void TestStart()
    {
        var recipe = FoodManager.GetFoodData(FoodType.Udemushi)?.GetRecipeData(CookingType.PanFry);
        var step = recipe?.GetProcessData(CookingProcessType.Cut);
        if (recipe is null || step is null)
        {
            Log.Error("TestStart: the cut step of Udemushi's pan-fry recipe is missing");
            return;
        }
        SoundCR.PlayBGM(SoundCR.SoundType.BGM_DG);
        MainScene.StatusTypeNow = MainSceneCR.StatusType.Battle;
        if (Param.BGShadow.Alive())
            Param.BGShadow.Show = false;
        Param.FukidashiManager.HideAllFukidashi();
        UIManager.HideAllUI();
        MainScene.TargetNow = Param.Tables.Count > 0 ? Param.Tables[0] : null;
        MainCamera.LookAt = false;
        MainCamera.CameraTransform.LocalRotation = System.Numerics.Quaternion.Identity;
        MainCamera.CameraSetNow(CameraPos);
        var info = new TableEventInfo_Random { Type = TableEventType.Ramdom, RecipeData = recipe, Charactors = [] };
        Param.CookingProcessManager.ReadyForCooking(info);
        StartGame(Param.CookingProcessManager.CookingResultTotal!, step);
    }
}
