using System.Globalization;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The hammer game. A food wanders over the table; a tap swings the meat hammer straight down. A swing
/// that lands on the food deals DP by how close the hammer's centre came to the food's centre, times
/// the combo boost and the tool's ratio, and takes as much off the food's HP; a swing that hits nothing
/// costs the table a heart. The food's HP at 0 makes it explode and ends the process with a time
/// bonus, the time limit ends it without one, and the last heart lost destroys the table and loses the
/// battle at once.
/// </summary>
public class Cooking_HammerCR : CookingBase
{
    /// <summary>The largest distance of a Perfect.</summary>
    public const float PerfectDistance = 0.1f;

    public const float MaxHP = 9_999_999f;

    /// <summary>The process's time left (a count-down).</summary>
    public TimerCR? GameTimer { get; set; }

    public CountDownEventCR? CountDownEventCR { get; set; }

    public MeatHammerCR? MeatHammer { get; set; }

    /// <summary>Parent of the food.</summary>
    public Transform? BG { get; set; }

    public Table_HammerCR? Table_HammerCR { get; set; }

    /// <summary>Played on a miss.</summary>
    public ParticleSystem? Particle_Miss { get; set; }

    public Template? PrefabExprosion { get; set; }

    /// <summary>Where the waitress stands beside the table.</summary>
    public GameObject? WaitressPos { get; set; }

    public Food_HammerCR? Food { get; set; }

    public PanelCooking_HammerCR? Panel { get; set; }

    public HammerResult? Result { get; set; }

    /// <summary>The food's HP left.</summary>
    public float HP { get; set; }

    /// <summary>Hearts left.</summary>
    public int TableHP { get; set; }

    /// <summary>Hits since the last miss.</summary>
    public int ComboCount { get; set; }

    public float Boost { get; set; } = 1f;

    public float BaseDamage { get; set; } = 8f;

    public bool GameStarted { get; set; }

    public List<string> TalkDataID_Damaged { get; set; } = [];

    public List<TalkData> TalkData_Damaged { get; set; } = [];

    public override void LoadTalkData()
    {
        base.LoadTalkData();
        RemarkLines.Load(TalkData_Damaged, TalkDataID_Damaged);
    }

    public override string? CheckProcessData(FoodCR processData)
    {
        if (processData is not Food_HammerCR food)
            return "the step is not a hammer food";
        if (processData.SourceTemplate is null)
            return "the step has no template";
        if (!(food.HP > 0f) || !(food.Time > 0f) || food.TableHP <= 0 || food.RandomValue_Max <= 0
            || !float.IsFinite(food.HP) || !float.IsFinite(food.Time))
            return "the hammer food's tuning is not finite and positive";
        return null;
    }

    // ------------------------------------------------------------------ per frame

    protected override void Update()
    {
        // The remark gate counts between plays too, so a remark at a play's end never silences the next start.
        base.Update();
        if (Pause || !GameStarted)
            return;
        if (GameTimer.Alive())
        {
            if (Panel.Alive())
                Panel!.UpdateTimer(GameTimer);
            if (CountDownEventCR.Alive())
                CountDownEventCR!.Timer = GameTimer!.Timer;
        }
        if (AppUtil.GetTouch() != AppUtil.TouchInfo.Began || !MeatHammer.Alive())
            return;
        var p = Input.GetTouch(0).Position;
        if (Panel.Alive() && Panel!.ContainsTouchIgnore(p))
            return;
        MeatHammer!.Smash();
    }

    // ------------------------------------------------------------------ starting

    public override void StartGame(CookingResultTotal total, FoodCR processPrefab)
    {
        Pause = false;
        CleanUp();
        MainScene.StatusTypeNow = MainSceneCR.StatusType.Battle;
        Zoom = ZoomType.Normal;
        LoadTalkData();

        if (MeatHammer.Alive())
        {
            if (MeatHammer!.HammerHead.Alive())
                MeatHammer.HammerHead!.HitCheckEvent = HitCheckEvent;
            MeatHammer.MissEvent = MissEvent;
            MeatHammer.UpgradeLevel = DataCR.Instance.GetLevelOfUpgradeEquiped(CookingProcessType.Hammer);
        }
        if (Table_HammerCR.Alive())
        {
            Table_HammerCR!.TableHP = Table_HammerCR.FullHP;
            Table_HammerCR.DestroyFinishedEvent = GameOver;
        }
        PlaceWaitress();

        if (processPrefab.SourceTemplate?.Instantiate(BG) is { } go && go.GetComponent<Food_HammerCR>() is { } food)
        {
            Food = food;
            if (PrefabExprosion is not null)
            {
                var exprosion = PrefabExprosion.Instantiate<FoodExprosionCR>(food.Transform);
                if (food.Center.Alive())
                    exprosion.Transform.LocalPosition = food.Center!.Transform.LocalPosition;
                exprosion.FinishAction = Finish;
                food.Exprosion = exprosion;
            }
            if (food.Mover.Alive())
                food.Mover!.MovingNow = false;
        }
        else
        {
            Log.Error($"The hammer game cannot make its food from {processPrefab.Name}");
        }

        ComboCount = 0;
        HP = Food?.HP ?? 0f;
        Boost = 1f;
        TableHP = Food?.TableHP ?? 0;
        UpgradeRatio = GetUpgradeRatio(DataCR.Instance, CookingProcessType.Hammer);

        total?.Sum();
        Result = new HammerResult(total);
        var time = Food?.Time ?? 0f;
        Result.MaxTime = time;
        if (GameTimer.Alive())
        {
            GameTimer!.Type = TimerCR.TimerType.CountDown;
            GameTimer.FinishTime = time;
            GameTimer.ResetTimer();
            GameTimer.FinishedAction = TimeUp;
            GameTimer.Started = false;
        }
        if (CountDownEventCR.Alive())
            CountDownEventCR!.ResetCountDown();
        GameStarted = false;

        if (DataCR.Instance.IsFlagOn(FlagType.Tut_Hammer))
            OnCountDownStart();
        else
            OnTutrialStart();
    }

    /// <summary>The waitress stands beside the table, in front of the game.</summary>
    private void PlaceWaitress()
    {
        var waitress = Param.Waitress;
        if (!waitress.Alive())
            return;
        waitress.Transform.SetParent(Transform, worldPositionStays: false);
        if (WaitressPos.Alive())
            waitress.Transform.LocalPosition = WaitressPos!.Transform.LocalPosition;
        waitress.SetSortingLayer(Constants.SortingLayerName_Inside_Front);
        waitress.Show = true;
        waitress.Position = WaitressCR.PositionType.Cooking;
    }

    /// <summary>The first hammer game: its tutorial, then the count-down.</summary>
    public void OnTutrialStart()
    {
        var panel = UIManager.ShowUI(UIType.Tutrial_Hammer);
        DataCR.Instance.AddFlag(FlagType.Tut_Hammer);
        if (panel is null)
        {
            OnCountDownStart();
            return;
        }
        panel.FinishedAction = () =>
        {
            panel.FinishedAction = null;
            OnCountDownStart();
        };
    }

    /// <summary>The DP gauge, the HUD with the food's HP and the hearts, the count-down and a start remark.</summary>
    public void OnCountDownStart()
    {
        var manager = Param.CookingProcessManager;
        PanelDP = UIManager.ShowUI(UIType.DP) as PanelDPCR;
        if (PanelDP is not null && Result is not null)
        {
            PanelDP.RecipeData = manager.TableEventInfo?.RecipeData;
            PanelDP.SetDP(Result.DP_Total, false);
        }
        Panel = UIManager.ShowUI(UIType.Cooking_Hammer) as PanelCooking_HammerCR;
        if (Panel is not null)
        {
            Panel.Boost = Boost;
            Panel.MaxHP = HP;
            Panel.HP = HP;
            Panel.Score = 0f;
            Panel.Combo = 0;
            if (Panel.HeartIconManager.Alive())
            {
                Panel.HeartIconManager!.MaxHP = TableHP;
                Panel.HeartIconManager.HP = TableHP;
            }
            Panel.UpdateTimer(GameTimer);
        }
        ShowCountDown(Food, manager.CookingResultTotal, StartCountDownFinished);
        Talk(TalkData_Start);
    }

    /// <summary>The count-down's end: play starts (only still in battle).</summary>
    public void StartCountDownFinished()
    {
        if (MainScene.StatusTypeNow != MainSceneCR.StatusType.Battle)
            return;
        Param.FFManager.AllowFF = false;
        if (GameTimer.Alive())
            GameTimer!.Started = true;
        GameStarted = true;
        if (Food.Alive() && Food!.Mover.Alive())
            Food.Mover!.MovingNow = true;
        TransitionManager.Show(TransitionType.BG04);
    }

    // ------------------------------------------------------------------ hits and misses

    /// <summary>The head touched the food: a hit while the swing's window is open and the swing has not hit yet.</summary>
    public void HitCheckEvent()
    {
        if (MeatHammer.Alive() && MeatHammer!.EnableHit && !MeatHammer.Hit)
            HitEvent();
    }

    public void HitEvent()
    {
        if (!GameStarted || Food is null || Result is null)
            return;
        if (MeatHammer.Alive())
            MeatHammer!.Hit = true;
        ComboCount++;
        BoostChange(ComboCount);
        Food.HitAnimation();

        var d = MeatHammer.Alive() ? GetDistance(MeatHammer!, Food) : float.MaxValue;
        var dp = GetDP(d, Food);
        Result.DP += dp;
        HP = Math.Clamp(HP - dp, 0f, MaxHP);
        SE(SoundCR.SoundType.Hammer);

        if (Panel.Alive())
        {
            Panel!.HP = HP;
            Panel.Score = dp;
            Panel.Combo = ComboCount;
        }
        if (PanelDP.Alive())
        {
            PanelDP!.SetDP(Result.DP_Total, true);
            PanelDP.ClearSE(Result.Total);
        }
        Result.MaxComboCount = Math.Max(Result.MaxComboCount, ComboCount);

        if (GetResult(d) == CookingResultType.Perfect)
        {
            SE(SoundCR.SoundType.Perfect);
            Talk(TalkData_Perfect);
            if (Panel.Alive())
                Panel!.ScorePerfect();
        }
        else
        {
            SE(SoundCR.SoundType.Good);
            Talk(TalkData_Normal);
            if (Panel.Alive())
                Panel!.ScoreGood();
        }

        if (HP <= 0f)
        {
            GameStarted = false;
            StopTimer();
            if (Food.Mover.Alive())
                Food.Mover!.MovingNow = false;
            Food.PosCenter();
            Food.DestroyedAnimation();
            if (Food.Exprosion.Alive())
                Food.Exprosion!.StartAnimation();
            SE(SoundCR.SoundType.Exprosion01);
        }
    }

    /// <summary>The swing's top: a swing that hit nothing costs a heart; the last one breaks the table.</summary>
    public void MissEvent()
    {
        if (!GameStarted || (MeatHammer.Alive() && MeatHammer!.Hit))
            return;
        MainCamera.Shake01();
        Slow_Stew();
        Param.FlashManager.Flash(new Color(1f, 0f, 0f, 1f));

        TableHP = Math.Clamp(TableHP - 1, 0, 999);
        if (Table_HammerCR.Alive())
            Table_HammerCR!.TableHP = TableHP;
        ComboCount = 0;
        BoostChange(0);
        if (Particle_Miss.Alive())
            Particle_Miss!.Play();
        Talk(TalkData_Bad);

        if (Panel.Alive())
        {
            if (Panel!.HeartIconManager.Alive())
                Panel.HeartIconManager!.HP = TableHP;
            Panel.Score = 0f;
            Panel.ScoreBad();
            Panel.Combo = 0;
            Panel.Boost = Boost;
        }

        if (TableHP > 0)
        {
            SE(SoundCR.SoundType.ShieldBreak);
            if (Table_HammerCR.Alive())
                Table_HammerCR!.DamagedAnimation();
            return;
        }
        GameStarted = false;
        StopTimer();
        if (Food.Alive() && Food!.Mover.Alive())
            Food.Mover!.MovingNow = false;
        SE(SoundCR.SoundType.FoodFalled);
        if (Table_HammerCR.Alive())
            Table_HammerCR!.DestoyedAnimation();
        else
            GameOver();
    }

    /// <summary>Combo below 2: 1; 2: 1.5; 3: 2; above: unchanged. The HUD shows a changed boost.</summary>
    public void BoostChange(int comboCount)
    {
        var before = Boost;
        if (comboCount < 2)
            Boost = 1f;
        else if (comboCount == 2)
            Boost = 1.5f;
        else if (comboCount == 3)
            Boost = 2f;
        if (Boost != before && Panel.Alive())
            Panel!.Boost = Boost;
    }

    /// <summary>The world-x distance between the hammer's aim and the food's centre.</summary>
    public float GetDistance(MeatHammerCR meatHammer, Food_HammerCR food)
    {
        var aim = meatHammer.HammerCenter.Alive() ? meatHammer.HammerCenter!.Transform.Position.X : meatHammer.Transform.Position.X;
        var centre = food.Center.Alive() ? food.Center!.Transform.Position.X : food.Transform.Position.X;
        return MathF.Abs(aim - centre);
    }

    public static CookingResultType GetResult(float distance) => distance <= PerfectDistance ? CookingResultType.Perfect : CookingResultType.Good;

    /// <summary>
    /// Tool ratio × boost × base damage × (2 − clamp01(d ÷ h)), h half the width of the food's first
    /// picture: from 1× at h or more to 2× over the centre. A picture without width deals 1×.
    /// </summary>
    public float GetDP(float distance, Food_HammerCR food)
    {
        var h = food.SpriteRenderers.Count > 0 && food.SpriteRenderers[0].Alive() ? food.SpriteRenderers[0].Bounds.Size.X / 2f : 0f;
        var near = h > 0f && float.IsFinite(distance) ? Math.Clamp(distance / h, 0f, 1f) : 1f;
        return UpgradeRatio * Boost * BaseDamage * (2f - near);
    }

    private void StopTimer()
    {
        if (GameTimer.Alive())
            GameTimer!.Started = false;
    }

    // ------------------------------------------------------------------ the end

    /// <summary>What every end shares: play stops, the time and HP left are noted and the result summed.</summary>
    public void FinishedCommon()
    {
        Zoom = ZoomType.Normal;
        GameStarted = false;
        StopTimer();
        if (Food.Alive() && Food!.Mover.Alive())
            Food.Mover!.MovingNow = false;
        if (Result is not null)
        {
            Result.LeftHP = HP;
            Result.LeftTime = GameTimer.Alive() ? GameTimer!.Timer : 0f;
            Result.Sum();
        }
        TransitionManager.Hide(TransitionType.BG04);
    }

    /// <summary>The explosion's end: the process-finished panel counts the time bonus into the gauge.</summary>
    public void Finish()
    {
        if (Result is null)
            return;
        var before = Result.DP_Total;
        FinishedCommon();
        if (UIManager.ShowUI(UIType.ProcessFinished_TimeCount) is PanelProcessFinished_TimeBonusCR panel)
        {
            panel.Init(Result);
            panel.Init(Result.LeftTime, before, Result.DP_Total, Result);
            panel.FinishedAction = ShowResult;
            return;
        }
        ShowResult();
    }

    /// <summary>The timer's end: no time is left, so no bonus.</summary>
    public void TimeUp()
    {
        if (!GameStarted)
            return;
        FinishedCommon();
        if (UIManager.ShowUI(UIType.TimeUp) is { } panel)
        {
            panel.FinishedAction = ShowResult;
            return;
        }
        ShowResult();
    }

    public void ShowResult()
    {
        if (Result is null)
            return;
        var manager = Param.CookingProcessManager;
        if (!manager.IsLastProcess())
            WaitressResultTalk(Result.Rank);
        UIManager.HideUI(UIType.Cooking_Hammer);
        manager.FinishProcess(Result);
    }

    /// <summary>
    /// The table is destroyed: the battle is lost at once. The play ends without time bonus (the time
    /// left counts 0 and the HP left is the food's), so the rank comes from the combo alone; the result is
    /// added to the totals and the process manager's game over follows. Slow motion ends here.
    /// </summary>
    public void GameOver()
    {
        if (Result is null || Result.Total is not { } total || total.Results.Contains(Result))
            return;
        GameStarted = false;
        StopTimer();
        StopSlowMotion();
        TransitionManager.HideAll();
        UIManager.HideAllUI();
        Result.LeftTime = 0f;
        Result.LeftHP = HP;
        Result.Sum();
        total.Results.Add(Result);
        Param.CookingProcessManager.GameOver();
    }

    /// <summary>The game's animator back at rest and time at its normal pace (unless paused).</summary>
    private void StopSlowMotion()
    {
        if (Animator.Alive() && Animator!.HasState(HammerArt.IdleState))
        {
            Animator.ResetTrigger(SlowTrigger);
            Animator.ResetTrigger(SlowStewTrigger);
            Animator.Play(HammerArt.IdleState, 0f);
        }
        if (!Pause)
            Time.TimeScale = 1f;
    }

    /// <summary>Removes the food and its explosion, stops the timer and the swing, and makes the table whole.</summary>
    public override void CleanUp()
    {
        base.CleanUp();
        GameStarted = false;
        StopTimer();
        if (Food.Alive())
            GameObject.Destroy(Food!.GameObject);
        Food = null;
        if (MeatHammer.Alive())
            MeatHammer!.ResetSwing();
        if (Table_HammerCR.Alive())
            Table_HammerCR!.Restore();
        if (Panel.Alive() && Panel!.HeartIconManager.Alive())
            Panel.HeartIconManager!.HP = Panel.HeartIconManager.Hearts.Count;
        if (Particle_Miss.Alive())
            Particle_Miss!.Stop();
        StopSlowMotion();
        TransitionManager.Hide(TransitionType.BG04);
    }

    /// <summary>The play is brought near its end: the next hit kills the food.</summary>
    public override void ClearNow()
    {
        base.ClearNow();
        HP = 1f;
    }

    public override bool Pause
    {
        get => _Pause;
        set
        {
            _Pause = value;
            Time.TimeScale = value ? 0f : 1f;
            if (GameStarted && GameTimer.Alive())
                GameTimer!.Started = !value;
        }
    }

    /// <summary>
    /// Stages a battle of its own: the hammer step of Udemushi pan-fry for a regular customer at the
    /// first table, the battle music, the camera on the game, then the game.
    /// </summary>
    public void TestStart()
    {
        var recipe = FoodManager.GetFoodData(FoodType.Udemushi)?.GetRecipeData(CookingType.PanFry);
        var index = -1;
        for (var i = 0; recipe is not null && i < recipe.ProcessDatas.Count; i++)
        {
            if (recipe.GetStep(i)?.ProcessType == CookingProcessType.Hammer)
            {
                index = i;
                break;
            }
        }
        if (recipe is null || index < 0 || recipe.GetStep(index) is not { } step)
        {
            Log.Error("TestStart: Udemushi pan-fry has no hammer step");
            return;
        }
        var info = new TableEventInfo_Random
        {
            Type = TableEventType.Ramdom,
            RecipeData = recipe,
            Charactors = [CharactorType.Chika],
            BonusPoint = TableEventInfo_Random.DefaultBonusPoint,
        };
        var manager = Param.CookingProcessManager;
        manager.ReadyForCooking(info);
        manager.Index_Process = index;
        manager.NowCooking = this;
        Param.SoundCR.PlayBGM(SoundCR.SoundType.BGM_DG, true);
        MainScene.StatusTypeNow = MainSceneCR.StatusType.Battle;
        Param.BGShadow.Show = false;
        Param.FukidashiManager.HideAllFukidashi();
        UIManager.HideAllUI();
        MainCamera.LookAt = false;
        MainCamera.CameraTransform.LocalRotation = System.Numerics.Quaternion.Identity;
        MainCamera.CameraSetNow(CameraPos);
        Log.Info("TestStart " + step.Name + " at step " + index.ToString(CultureInfo.InvariantCulture));
        StartGame(manager.CookingResultTotal!, step);
    }
}
