using System.Globalization;
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The stew game. A ladle sweeps over a simmering pot by itself; lifting the finger makes it dip and
/// scoop what floats under its head. Scum scores DP and builds the combo that raises the boost; an
/// umami drop costs DP and takes back what that scoop had scored; three call items bring up the
/// food's boss scum, whose eyes must be hit before it escapes, which starts a short fever. The time
/// limit ends the process; the rank compares the process's DP with the food's target.
/// </summary>
public class Cooking_StewCR : CookingBase
{
    /// <summary>What floats in the pot: scum, umami, and the item that calls the boss.</summary>
    public enum FloatingItemType
    {
        Aku = 0,
        Umami = 1,
        CallItem = 2,
    }

    public OtamaCR? Otama { get; set; }

    public CountDownEventCR? CountDownEventCR { get; set; }

    /// <summary>The process's time left (a count-down).</summary>
    public TimerCR? GameTimer { get; set; }

    /// <summary>Played where the ladle catches something.</summary>
    public ParticleSystem? ParticleManager { get; set; }

    public GassGrillCR? GassGrill { get; set; }

    /// <summary>The pot's animator; its transform is the parent of the food, the scum field and the boss.</summary>
    public Animator? NijiruAnimator { get; set; }

    /// <summary>The steam over the pot.</summary>
    public ParticleSystem? MokuMoku { get; set; }

    public GameObject? WaitressPos { get; set; }

    public List<string> TalkDataID_Miss { get; set; } = [];
    public List<TalkData> TalkData_Miss { get; set; } = [];
    public List<string> TalkDataID_BossCall { get; set; } = [];
    public List<TalkData> TalkData_BossCall { get; set; } = [];
    public List<string> TalkDataID_BossEscape { get; set; } = [];
    public List<TalkData> TalkData_BossEscape { get; set; } = [];
    public List<string> TalkDataID_BossDestroy { get; set; } = [];
    public List<TalkData> TalkData_BossDestroy { get; set; } = [];

    /// <summary>The pot's surface (local to the pot), handed to the scum field.</summary>
    public Vector3 BottomLeftLocalPos { get; set; }

    public Vector3 UpRightLocalPos { get; set; }

    public bool GameStarted { get; set; }

    public StewResult? Result { get; set; }

    public PanelCooking_StewCR? Panel { get; set; }

    public Food_StewCR? Food { get; set; }

    /// <summary>What the current scoop has touched.</summary>
    public bool HitUmami { get; set; }

    public bool HitAku { get; set; }

    /// <summary>From the call that brings the boss until it has appeared.</summary>
    public bool BossCalling { get; set; }

    /// <summary>Scum scooped since the last umami.</summary>
    public int ComboCounter { get; set; }

    public int CallItemCount { get; set; }

    public int CallItemNeedCount { get; set; } = 3;

    public float Boost { get; set; } = 1f;

    public float BaseUmamiDP { get; set; } = -10f;

    public float BaseAkuDP { get; set; } = 6f;

    /// <summary>DP gained by the current scoop.</summary>
    public float DPinCatching { get; set; }

    /// <summary>The scoop lock after a pause ends.</summary>
    public bool PauseTimerEnable { get; set; }

    public float PauseTimer { get; set; }

    public float PauseTime { get; set; } = 0.5f;

    /// <summary>The pot's steam rate while the fire is normal and while it is big.</summary>
    public const float SteamNormal = 10f;
    public const float SteamBig = 50f;

    /// <summary>The ladle is scooping now.</summary>
    public bool IsCatching => Otama.Alive() && Otama!.Catching;

    /// <summary>The food's scum field.</summary>
    public FloatingItemManager? Field => Food.Alive() && Food!.FloatingItemManager.Alive() ? Food.FloatingItemManager : null;

    public override void LoadTalkData()
    {
        base.LoadTalkData();
        RemarkLines.Load(TalkData_Miss, TalkDataID_Miss);
        RemarkLines.Load(TalkData_BossCall, TalkDataID_BossCall);
        RemarkLines.Load(TalkData_BossEscape, TalkDataID_BossEscape);
        RemarkLines.Load(TalkData_BossDestroy, TalkDataID_BossDestroy);
    }

    /// <summary>A step the game can play: a stew food with its time, target and field.</summary>
    public override string? CheckProcessData(FoodCR processData)
    {
        if (processData is not Food_StewCR food)
            return "the step is not a stew food";
        if (processData.SourceTemplate is null)
            return "the step has no template";
        if (!(food.Time > 0f) || !float.IsFinite(food.Time) || !(food.TargetDP > 0f))
            return "the stew food's time and target are not finite and positive";
        if (!food.FloatingItemManager.Alive())
            return "the stew food has no scum field";
        return null;
    }

    // ------------------------------------------------------------------ per frame

    protected override void Update()
    {
        // The remark gate counts between plays too.
        base.Update();
        if (Pause || !GameStarted)
            return;
        if (PauseTimerEnable)
        {
            PauseTimer += Time.DeltaTime;
            if (PauseTimer >= PauseTime)
                PauseTimerEnable = false;
        }
        if (AppUtil.GetTouch() == AppUtil.TouchInfo.Ended && Otama.Alive() && !Otama!.Catching && !PauseTimerEnable
            && !(Panel.Alive() && Panel!.ContainsTouchIgnore(Input.GetTouch(0).Position)))
            StartCatch();
        if (GameTimer.Alive())
        {
            if (Panel.Alive())
                Panel!.UpdateTimer(GameTimer);
            if (CountDownEventCR.Alive())
                CountDownEventCR!.Timer = GameTimer!.Timer;
        }
    }

    /// <summary>A scoop starts: no umami comes up meanwhile, the combo shows, the ladle dips.</summary>
    private void StartCatch()
    {
        if (Field is { } field)
            field.StopUmamiGenerate = true;
        if (Panel.Alive())
            Panel!.ShowComboCount = true;
        HitUmami = false;
        HitAku = false;
        DPinCatching = 0f;
        Otama!.Catch();
    }

    // ------------------------------------------------------------------ starting

    public override void StartGame(CookingResultTotal total, FoodCR processData)
    {
        CleanUp();
        Pause = false;
        UpdateOtamaImage(DataCR.Instance);
        UpgradeRatio = GetUpgradeRatio(DataCR.Instance, CookingProcessType.Stew);
        BossCalling = false;
        if (Otama.Alive())
            Otama!.ResetOtama();
        Zoom = ZoomType.Normal;

        PlaceWaitress();
        LoadTalkData();
        Talk(TalkData_Start);

        if (MokuMoku.Alive())
            MokuMoku!.Play();
        if (GassGrill.Alive())
        {
            GassGrill!.StartBigFireEvent = StartBigFire;
            GassGrill.FinishBigFireEvent = FinishBigFire;
        }

        var pot = NijiruAnimator.Alive() ? NijiruAnimator!.Transform : Transform;
        if (processData.SourceTemplate?.Instantiate(pot) is { } go && go.GetComponent<Food_StewCR>() is { } food)
        {
            Food = food;
            food.Transform.LocalPosition = Vector3.Zero;
            if (food.FloatingItemManager.Alive())
                food.FloatingItemManager!.Cooking_StewCR = this;
        }
        else
        {
            Log.Error($"The stew game cannot make its food from {processData.Name}");
        }
        GameStarted = false;
        CallItemCount = 0;
        ComboCounter = 0;
        if (Field is { } field)
        {
            // Scum gathers while the count-down runs.
            field.Generating = true;
            field.StopUmamiGenerate = false;
        }
        MainScene.StatusTypeNow = MainSceneCR.StatusType.Battle;

        var time = Food?.Time ?? 0f;
        if (GameTimer.Alive())
        {
            GameTimer!.Type = TimerCR.TimerType.CountDown;
            GameTimer.Started = false;
            GameTimer.FinishTime = time;
            GameTimer.ResetTimer();
            GameTimer.FinishedAction = TimeUp;
        }
        if (CountDownEventCR.Alive())
            CountDownEventCR!.ResetCountDown();
        Boost = 1f;
        total?.Sum();
        Result = new StewResult(total);

        if (Food?.Aku_BigCR is { } bossTemplate && Field is { } withBoss)
        {
            var boss = bossTemplate.Instantiate<Aku_BigCR>(pot);
            boss.GameObject.SetActive(false);
            withBoss.Boss = boss;
        }

        var data = DataCR.Instance;
        if (!data.IsFlagOn(FlagType.Tut_Stew))
            ShowTutorial(UIType.Tutrial_Stew, FlagType.Tut_Stew);
        else if (data.IsFlagOn(FlagType.Tut_Stew02) || Food is null || !ContainBossEvent(Food))
            OnCountDownStart();
        else
            ShowTutorial(UIType.Tutrial_Stew02, FlagType.Tut_Stew02);
    }

    /// <summary>The ladle's picture: the equipped tool level's, or the drawn one when that level has none.</summary>
    public void UpdateOtamaImage(DataCR dataCR)
    {
        if (!Otama.Alive() || !Otama!.SpriteRenderer.Alive())
            return;
        Sprite? sprite = null;
        if (MainSceneCR.Instance is not null && Param.UpgradeDataManager.Alive())
            sprite = Param.UpgradeDataManager.GetUpgradeData(CookingProcessType.Stew, dataCR.GetLevelOfUpgradeEquiped(CookingProcessType.Stew))?.SpriteItem;
        Otama.SpriteRenderer!.Sprite = sprite ?? StewArt.LadleSprite;
    }

    /// <summary>The waitress stands beside the pot, in front of the game.</summary>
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

    private void ShowTutorial(UIType kind, FlagType flag)
    {
        var panel = UIManager.ShowUI(kind);
        DataCR.Instance.AddFlag(flag);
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

    /// <summary>The first stew game: its tutorial, then the count-down.</summary>
    public void OnTutrialStart() => ShowTutorial(UIType.Tutrial_Stew, FlagType.Tut_Stew);

    /// <summary>The first stew game with a boss: the boss tutorial, then the count-down.</summary>
    public void OnTutrialBossStart() => ShowTutorial(UIType.Tutrial_Stew02, FlagType.Tut_Stew02);

    /// <summary>The food has a boss and its field can call it (a call item can come up).</summary>
    public static bool ContainBossEvent(Food_StewCR food) =>
        food.Aku_BigCR is not null && food.FloatingItemManager.Alive() && food.FloatingItemManager!.CanCallBoss;

    /// <summary>The DP gauge, the HUD, the count-down.</summary>
    public void OnCountDownStart()
    {
        var manager = Param.CookingProcessManager;
        PanelDP = UIManager.ShowUI(UIType.DP) as PanelDPCR;
        if (PanelDP is not null && Result is not null)
        {
            PanelDP.RecipeData = manager.TableEventInfo?.RecipeData;
            PanelDP.SetDP(Result.DP_Total, false);
        }
        Panel = UIManager.ShowUI(UIType.Cooking_Stew) as PanelCooking_StewCR;
        if (Panel is not null)
        {
            Panel.Init(GameTimer, CallItemNeedCount);
            Panel.Boost = Boost;
            Panel.BossExist = Food?.Aku_BigCR is not null;
            Panel.ShowBossTime = false;
        }
        ShowCountDown(Food, manager.CookingResultTotal, StartCountDownFinished);
    }

    /// <summary>The count-down's end: play starts (only still in battle).</summary>
    public void StartCountDownFinished()
    {
        if (MainScene.StatusTypeNow != MainSceneCR.StatusType.Battle)
            return;
        Param.FFManager.AllowFF = false;
        Zoom = ZoomType.Zoom01;
        if (CountDownEventCR.Alive())
            CountDownEventCR!.ResetCountDown();
        if (GameTimer.Alive())
            GameTimer!.Started = true;
        GameStarted = true;
        if (Otama.Alive())
            Otama!.Catching = false;
    }

    // ------------------------------------------------------------------ scooping

    /// <summary>The catch particle at a point.</summary>
    public void PlayCatchParticle(Vector3 position)
    {
        if (!ParticleManager.Alive())
            return;
        ParticleManager!.Transform.Position = position;
        ParticleManager.Play();
    }

    private Vector3 HeadPosition => Otama.Alive() && Otama!.OtamaHead.Alive() ? Otama.OtamaHead!.Transform.Position : Transform.Position;

    private void AddDP(float a)
    {
        if (Result is not null)
            Result.DP = Math.Clamp(Result.DP + a, 0f, CookingResultBase.MaxDP);
    }

    private void DPText(float value, TextDPEffectCR.TextDPEffectType type, Vector3 at)
    {
        if (MainSceneCR.Instance is not null && Param.DPEffectManager.Alive())
            Param.DPEffectManager.Play(BattleTextCache.ToWhole(value), type, at);
    }

    /// <summary>The field reports a scooped item.</summary>
    public void Hit(FloatingItemCR item)
    {
        if (Result is null)
            return;
        switch (item.Type)
        {
            case FloatingItemType.Umami:
                AddDP(BaseUmamiDP);
                Slow_Stew();
                HitUmami = true;
                SE(SoundCR.SoundType.UmamiHit);
                if (Param.FlashManager.Alive())
                    Param.FlashManager.Flash(new Color(1f, 0f, 0f, 1f));
                Result.UmamiCount++;
                ComboCounter = 0;
                if (DPinCatching > 0f)
                {
                    // The whole scoop is lost with it.
                    AddDP(-DPinCatching);
                    DPText(BaseUmamiDP - DPinCatching, TextDPEffectCR.TextDPEffectType.Big, item.Transform.Position);
                    DPinCatching = 0f;
                }
                else
                {
                    DPText(BaseUmamiDP, TextDPEffectCR.TextDPEffectType.Small, item.Transform.Position);
                }
                break;
            case FloatingItemType.CallItem:
                Slow_Stew();
                HitAku = true;
                CallItemCount++;
                PlayCatchParticle(HeadPosition);
                SE(SoundCR.SoundType.CallItem);
                if (CallItemCount >= CallItemNeedCount && !BossCalling)
                {
                    BossCalling = true;
                    Talk(TalkData_BossCall);
                    Field?.CallBoss();
                }
                break;
            default:
                if (HitUmami)
                    break;
                var a = GetDP(FloatingItemType.Aku);
                AddDP(a);
                SE(SoundCR.SoundType.AkuHit);
                HitAku = true;
                Result.AkuCount++;
                PlayCatchParticle(HeadPosition);
                DPinCatching += a;
                ComboCounter++;
                BoostChange(ComboCounter);
                DPText(a, TextDPEffectCR.TextDPEffectType.Small, item.Transform.Position);
                break;
        }
        if (PanelDP.Alive())
        {
            PanelDP!.SetDP(Result.DP_Total, true);
            PanelDP.ClearSE(Result.Total);
        }
        if (Panel.Alive())
        {
            Panel!.CallitemCount = CallItemCount;
            Panel.ComboCount = ComboCounter;
            Panel.UpdateInfo(Result.AkuCount, Result.UmamiCount, Result.MaxCombo);
            Panel.CountEffect(item.Type);
        }
    }

    /// <summary><see cref="BaseUmamiDP"/> for umami, else <see cref="BaseAkuDP"/> × boost × the tool's ratio.</summary>
    public float GetDP(FloatingItemType type) => type == FloatingItemType.Umami ? BaseUmamiDP : BaseAkuDP * Boost * UpgradeRatio;

    /// <summary>The boost ladder, one step a call and never down: 1.2 above 9, 1.5 from 20, 1.8 from 30, 2 from 40.</summary>
    public void BoostChange(int comboCounter)
    {
        var before = Boost;
        if (Boost == 1f && comboCounter > 9)
            Boost = 1.2f;
        else if (Boost == 1.2f && comboCounter >= 20)
            Boost = 1.5f;
        else if (Boost == 1.5f && comboCounter >= 30)
            Boost = 1.8f;
        else if (Boost == 1.8f && comboCounter >= 40)
            Boost = 2f;
        if (Boost != before && Panel.Alive())
            Panel!.Boost = Boost;
    }

    /// <summary>The end of a scoop: umami may come up again, the best combo, and the scoop judged.</summary>
    public void OnFinishedOtamaCatchAnimation()
    {
        if (!GameStarted || Result is null)
            return;
        if (Field is { } field)
            field.StopUmamiGenerate = false;
        if (ComboCounter > Result.MaxCombo)
        {
            Result.MaxCombo = ComboCounter;
            if (Panel.Alive())
                Panel!.MaxComboEffect();
        }
        if (!Panel.Alive())
            return;
        Panel!.ShowComboCount = false;
        Panel.UpdateInfo(Result.AkuCount, Result.UmamiCount, Result.MaxCombo);
        if (HitUmami)
        {
            SE(SoundCR.SoundType.Bad);
            if (!BossCalling)
                Talk(TalkData_Bad);
            Panel.Bad();
        }
        else if (HitAku && ComboCounter > 4)
        {
            if (GassGrill.Alive())
                GassGrill!.BigFire();
            SE(SoundCR.SoundType.Perfect);
            if (!BossCalling)
                Talk(TalkData_Perfect);
            Panel.Perfect();
        }
        else if (HitAku)
        {
            SE(SoundCR.SoundType.Good);
            if (!BossCalling)
                Talk(TalkData_Normal);
            Panel.Good();
        }
        else if (!BossCalling)
        {
            Talk(TalkData_Miss);
        }
    }

    /// <summary>The grill's big fire: the pot boils faster and steams more.</summary>
    public void StartBigFire() => SetFire(3f, SteamBig);

    public void FinishBigFire() => SetFire(1f, SteamNormal);

    private void SetFire(float speed, float steam)
    {
        if (NijiruAnimator.Alive())
            NijiruAnimator!.Speed = speed;
        if (MokuMoku.Alive())
            MokuMoku!.Emission.RateOverTime = steam;
    }

    // ------------------------------------------------------------------ the boss

    public void OnBossAppeared() => BossCalling = false;

    /// <summary>The boss is dead: its DP, a fever, and the call items count from 0 again.</summary>
    public void OnBossDestroyed()
    {
        if (Result is null)
            return;
        var boss = Field?.Boss;
        var a = Boost * (boss?.DestroyAkuPoint ?? 0);
        AddDP(a);
        DPText(a, TextDPEffectCR.TextDPEffectType.Small, boss.Alive() ? boss!.Transform.Position : Transform.Position);
        if (Field is { } field)
        {
            field.FeverStarted = true;
            field.Generating = true;
        }
        CallItemCount = 0;
        if (Panel.Alive())
            Panel!.CallitemCount = 0;
        if (PanelDP.Alive())
        {
            PanelDP!.SetDP(Result.DP_Total, true);
            PanelDP.ClearSE(Result.Total);
        }
        Talk(TalkData_BossDestroy);
    }

    /// <summary>The boss escaped: generation goes on, the call items count from 0 again.</summary>
    public void OnBossDissapeared()
    {
        BossCalling = false;
        if (Field is { } field)
        {
            field.Generating = true;
            if (field.Boss.Alive())
                field.Boss!.GameObject.SetActive(false);
        }
        CallItemCount = 0;
        if (Panel.Alive())
            Panel!.CallitemCount = 0;
        Talk(TalkData_BossEscape);
    }

    // ------------------------------------------------------------------ the end

    /// <summary>The timer's end (and <see cref="ClearNow"/>): the field stops, the scoop's combo counts, the process-finished banner.</summary>
    public void TimeUp()
    {
        if (Result is null)
            return;
        if (Field is { } field)
        {
            field.Generating = false;
            field.CleanUp();
        }
        Zoom = ZoomType.Normal;
        Result.MaxCombo = Math.Max(Result.MaxCombo, ComboCounter);
        GameStarted = false;
        if (GameTimer.Alive())
            GameTimer!.Started = false;
        TransitionManager.HideAll();
        UIManager.HideUI(UIType.Cooking_Stew);
        Result.Sum(Food.Alive() ? Food!.TargetDP : 0f);
        if (UIManager.ShowUI(UIType.ProcessFinished) is PanelProcessFinishedCR panel)
        {
            panel.Init(Result);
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
        UIManager.HideUI(UIType.Cooking_Stew);
        manager.FinishProcess(Result);
    }

    /// <summary>Removes the food with its field and boss, and puts the ladle and the fire back at rest.</summary>
    public override void CleanUp()
    {
        base.CleanUp();
        GameStarted = false;
        if (GameTimer.Alive())
            GameTimer!.Started = false;
        if (Field is { } field)
            field.CleanUp();
        if (Food.Alive())
            GameObject.Destroy(Food!.GameObject);
        Food = null;
        if (Otama.Alive())
            Otama!.ResetOtama();
        FinishBigFire();
        if (MokuMoku.Alive())
            MokuMoku!.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        PauseTimerEnable = false;
        BossCalling = false;
    }

    /// <summary>Ends the play at once, as the time limit would.</summary>
    public override void ClearNow()
    {
        base.ClearNow();
        TimeUp();
    }

    /// <summary>Pausing stops time; resuming starts it again and locks scooping for <see cref="PauseTime"/>.</summary>
    public override bool Pause
    {
        get => _Pause;
        set
        {
            _Pause = value;
            Time.TimeScale = value ? 0f : 1f;
            if (!GameStarted)
                return;
            if (GameTimer.Alive())
                GameTimer!.Started = !value;
            if (!value)
            {
                PauseTimerEnable = true;
                PauseTimer = 0f;
            }
        }
    }

    /// <summary>Nothing: the stew game moves on by its timer.</summary>
    public void NextProcess()
    {
    }

    /// <summary>Nothing.</summary>
    public void ConfirmExit()
    {
    }

    /// <summary>
    /// Stages a battle of its own: the stew step of Udemushi stew for a regular customer at the first
    /// table, the battle music, the camera on the game, then the game.
    /// </summary>
    public void TestStart()
    {
        var recipe = FoodManager.GetFoodData(FoodType.Udemushi)?.GetRecipeData(CookingType.Stew);
        var index = -1;
        for (var i = 0; recipe is not null && i < recipe.ProcessDatas.Count; i++)
        {
            if (recipe.GetStep(i)?.ProcessType == CookingProcessType.Stew)
            {
                index = i;
                break;
            }
        }
        if (recipe is null || index < 0 || recipe.GetStep(index) is not { } step)
        {
            Log.Error("TestStart: Udemushi stew has no stew step");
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
        MainCamera.CameraTransform.LocalRotation = Quaternion.Identity;
        MainCamera.CameraSetNow(CameraPos);
        Log.Info("TestStart " + step.Name + " at step " + index.ToString(CultureInfo.InvariantCulture));
        StartGame(manager.CookingResultTotal!, step);
    }
}
