using System.Globalization;
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The salt game. The player drags a salt shaker anywhere on the screen; while it moves salt pours
/// from it, and each grain that strikes the food deals a little damage and DP. Moving also charges a
/// gauge; lifting the finger with the gauge full fires a charge shot that hits hard. Shields before the
/// food take salt and shots; some come back, some start moving after a while. The food's HP at 0 makes
/// it explode and ends the process with a time bonus; otherwise the time limit ends it.
/// </summary>
public class Cooking_SaltCR : CookingBase
{
    /// <summary>Where the waitress stands.</summary>
    public Transform? WaitressBase { get; set; }

    public TimerCR? GameTimer { get; set; }

    public CountDownEventCR? CountDownEventCR { get; set; }

    public TableSaltCR? TableSalt { get; set; }

    public ChargeShotManager? ChargeShotManager { get; set; }

    /// <summary>Parent of the food.</summary>
    public Transform? BG { get; set; }

    /// <summary>No rule reads these.</summary>
    public float MinHPRatio { get; set; } = 0.5f;
    public float MaxHPRatio { get; set; } = 2f;
    public float MinTimeRatio { get; set; } = 0.1f;
    public float MaxTimeRatio { get; set; } = 2f;

    public Template? PrefabExprosion { get; set; }

    /// <summary>Played where a shot hits.</summary>
    public ParticleSystem? ParticleChargeHit { get; set; }

    public bool GameStarted { get; set; }

    /// <summary>A grain's damage before the boost.</summary>
    public float BaseDamage { get; set; } = 0.5f;

    public float BaseChargeShotDamage { get; set; } = 15f;

    public Food_SaltCR? Food { get; set; }

    public PanelCooking_SaltCR? Panel { get; set; }

    public SaltResult? Result { get; set; }

    public float Boost { get; set; } = 1f;

    /// <summary>Nothing assigns it; when set, the clean-up removes it.</summary>
    public GameObject? ShieldSet { get; set; }

    public List<string> TalkDataID_ShieldBreak { get; set; } = [];

    public List<TalkData> TalkData_ShieldBreak { get; set; } = [];

    public float SaltDamage => BaseDamage * Boost;

    public float ChargeShotDamage => BaseChargeShotDamage * Boost * UpgradeRatio;

    private bool _finished;

    public override void LoadTalkData()
    {
        base.LoadTalkData();
        RemarkLines.Load(TalkData_ShieldBreak, TalkDataID_ShieldBreak);
    }

    public override string? CheckProcessData(FoodCR processData)
    {
        if (processData is not Food_SaltCR food)
            return "the step is not a salt food";
        if (processData.SourceTemplate is null)
            return "the step has no template";
        if (!(food.HP > 0f) || !float.IsFinite(food.HP) || !(food.Time > 0f) || !float.IsFinite(food.Time))
            return "the salt food's HP and time are not finite and positive";
        return null;
    }

    // ------------------------------------------------------------------ per frame

    protected override void Update()
    {
        // The remark gate counts between plays too.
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
        var gauge = TableSalt.Alive() ? TableSalt!.PowerChargeCR : null;
        if (gauge is null)
            return;
        if (AppUtil.GetTouch() == AppUtil.TouchInfo.Ended && gauge.Charged >= 1f)
        {
            gauge.ChargeZero();
            if (Panel.Alive())
                Panel!.SaltCharged = 0f;
            ChargeShot();
        }
        if (Panel.Alive())
            Panel!.SaltCharged = gauge.Charged;
    }

    // ------------------------------------------------------------------ starting

    public override void StartGame(CookingResultTotal total, FoodCR processData)
    {
        Pause = false;
        CleanUp();
        var gauge = TableSalt.Alive() ? TableSalt!.PowerChargeCR : null;
        if (gauge is not null)
            gauge.MaxVolume = DataCR.Instance.Volume_SE;
        LoadTalkData();
        PlaceWaitress();

        _finished = false;
        if (processData.SourceTemplate?.Instantiate(BG) is { } go && go.GetComponent<Food_SaltCR>() is { } food)
        {
            Food = food;
            if (PrefabExprosion is not null)
            {
                var exprosion = PrefabExprosion.Instantiate<FoodExprosionCR>(food.Center.Alive() ? food.Center!.Transform : food.Transform);
                exprosion.Transform.LocalPosition = Vector3.Zero;
                exprosion.FinishAction = Finished;
                food.Exprosion = exprosion;
            }
        }
        else
        {
            Log.Error($"The salt game cannot make its food from {processData.Name}");
        }

        total?.Sum();
        gauge?.ChargeZero();
        if (TableSalt.Alive())
        {
            TableSalt!.AllowSalt = false;
            if (TableSalt.TouchMoveCR.Alive())
                TableSalt.TouchMoveCR!.AllowTouch = true;
            if (TableSalt.ParticleSalt.Alive())
                TableSalt.ParticleSalt!.Play();
        }
        Boost = 1f;
        UpgradeRatio = GetUpgradeRatio(DataCR.Instance, CookingProcessType.Salt);
        MainScene.StatusTypeNow = MainSceneCR.StatusType.Battle;
        if (TableSalt.Alive())
        {
            TableSalt!.UpgradeRatio = UpgradeRatio;
            TableSalt.UpgradeLevel = DataCR.Instance.GetLevelOfUpgradeEquiped(CookingProcessType.Salt);
        }

        Result = new SaltResult(total);
        Result.LeftHP = Result.MaxHP = Food?.HP ?? 0f;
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

        var data = DataCR.Instance;
        if (!data.IsFlagOn(FlagType.Tut_Salt))
            OnTutrialStart();
        else if (!data.IsFlagOn(FlagType.Tut_SaltCharge))
            OnTutrialChargeStart();
        else
            OnCountDownStart();
    }

    private void PlaceWaitress()
    {
        var waitress = Param.Waitress;
        if (!waitress.Alive())
            return;
        var at = WaitressBase.Alive() ? WaitressBase! : Transform;
        waitress.Transform.SetParent(at, worldPositionStays: false);
        waitress.Transform.LocalPosition = Vector3.Zero;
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

    /// <summary>The first salt game: its tutorial, then the count-down.</summary>
    public void OnTutrialStart() => ShowTutorial(UIType.Tutrial_Salt, FlagType.Tut_Salt);

    /// <summary>The next salt game: the charge shot's tutorial, then the count-down.</summary>
    public void OnTutrialChargeStart() => ShowTutorial(UIType.Tutrial_SaltCharge, FlagType.Tut_SaltCharge);

    /// <summary>The DP gauge, the HUD with the food's HP and the gauge following the shaker, the count-down and a start remark.</summary>
    public void OnCountDownStart()
    {
        var manager = Param.CookingProcessManager;
        PanelDP = UIManager.ShowUI(UIType.DP) as PanelDPCR;
        if (PanelDP is not null && Result is not null)
        {
            PanelDP.RecipeData = manager.TableEventInfo?.RecipeData;
            PanelDP.SetDP(Result.DP_Total, false);
        }
        Panel = UIManager.ShowUI(UIType.Cooking_Salt) as PanelCooking_SaltCR;
        if (Panel is not null && Result is not null)
        {
            Panel.MaxHP = Result.MaxHP;
            Panel.HP = 0f;
            Panel.SaltCharged = 0f;
            if (Panel.ChargeGuage.Alive() && TableSalt.Alive())
                Panel.ChargeGuage!.Target = TableSalt!.Transform;
            Panel.UpdateTimer(GameTimer);
            Panel.Boost = Boost;
        }
        ShowCountDown(Food, manager.CookingResultTotal, StartCountDownFinished);
        Talk(TalkData_Start);
    }

    /// <summary>The count-down's end: salt may fall, the clock runs (only still in battle).</summary>
    public void StartCountDownFinished()
    {
        if (MainScene.StatusTypeNow != MainSceneCR.StatusType.Battle)
            return;
        Param.FFManager.AllowFF = false;
        if (TableSalt.Alive())
            TableSalt!.AllowSalt = true;
        if (GameTimer.Alive())
            GameTimer!.Started = true;
        GameStarted = true;
        TransitionManager.Show(TransitionType.BG05);
    }

    // ------------------------------------------------------------------ salt and shots

    public void Talk_ShieldBreak() => Talk(TalkData_ShieldBreak);

    /// <summary>The full gauge's shot: its sound, and a shot from the shaker.</summary>
    public void ChargeShot()
    {
        SE(SoundCR.SoundType.SaltFire);
        if (!ChargeShotManager.Alive() || !TableSalt.Alive())
            return;
        var parent = ChargeShotManager!.BG ?? ChargeShotManager.Transform;
        ChargeShotManager.Shoot(parent.InverseTransformPoint(TableSalt!.Transform.Position), this);
    }

    private void PanelDPEffect()
    {
        if (!PanelDP.Alive() || Result is null)
            return;
        PanelDP!.SetDP(Result.DP_Total, true);
        PanelDP.ClearSE(Result.Total);
    }

    private void ShowHP()
    {
        if (!Panel.Alive() || Result is null)
            return;
        Panel!.HP = Result.MaxHP - Result.LeftHP;
        Panel.HPEffect();
    }

    /// <summary>
    /// Deals damage: the HP left falls by it and the running DP rises by what the food had left to take,
    /// so the gauge never shows DP the final sum does not keep.
    /// </summary>
    private void Deal(float a)
    {
        if (Result is null)
            return;
        var dealt = Math.Clamp(a, 0f, Math.Max(Result.LeftHP, 0f));
        Result.LeftHP = Math.Max(Result.LeftHP - a, 0f);
        Result.DP = Math.Clamp(Result.DP + dealt, 0f, CookingResultBase.MaxDP);
    }

    private void DPText(float a, TextDPEffectCR.TextDPEffectType type, Vector3 at)
    {
        if (Param.DPEffectManager.Alive())
            Param.DPEffectManager.Play(Math.Max(BattleTextCache.ToWhole(a), 1), type, at);
    }

    /// <summary>A grain struck the food at <paramref name="pos"/> (the tool's ratio pours more grains; it does not enter here).</summary>
    public void Hit(Vector3 pos)
    {
        if (!GameStarted || Result is null)
            return;
        var a = BaseDamage * Boost;
        Deal(a);
        DPText(a, TextDPEffectCR.TextDPEffectType.Small, pos);
        ShowHP();
        PanelDPEffect();
        SE(SoundCR.SoundType.SaltHit);
        Food?.HitAnimation();
        FinishCheck(Result.LeftHP);
    }

    /// <summary>Grains struck a shield (once a frame).</summary>
    public void Hit(ShieldCR shield)
    {
        SE(SoundCR.SoundType.ShieldHit);
        shield.Damage(BaseDamage * Boost);
    }

    /// <summary>The HUD flashes for a broken shield.</summary>
    public void PanelShieldBreakAnimation()
    {
        if (Panel.Alive())
            Panel!.ShieldBreak();
    }

    /// <summary>A shot met a standing shield: the hit particle and the shot's damage; true when the shield still stands.</summary>
    public bool HitChargeShot(ShieldCR shield)
    {
        PlayChargeHit(shield.Transform.Position);
        shield.Damage(ChargeShotDamage);
        return shield.Alive;
    }

    /// <summary>A shot struck the food.</summary>
    public void HitChargeShot(Vector3 pos)
    {
        if (Result is null)
            return;
        Talk(TalkData_Perfect);
        PlayChargeHit(pos);
        var a = ChargeShotDamage;
        Deal(a);
        DPText(a, TextDPEffectCR.TextDPEffectType.Big, pos);
        ShowHP();
        if (Panel.Alive())
            Panel!.Perfect();
        PanelDPEffect();
        SE(SoundCR.SoundType.Hammer);
        if (Param.FlashManager.Alive())
            Param.FlashManager.Flash();
        MainCamera.Shake01();
        BoostChange(true);
        FinishCheck(Result.LeftHP);
    }

    private void PlayChargeHit(Vector3 at)
    {
        if (!ParticleChargeHit.Alive())
            return;
        ParticleChargeHit!.Transform.Position = at;
        ParticleChargeHit.Play();
    }

    /// <summary>A shot that met nothing.</summary>
    public void Miss()
    {
        if (!GameStarted || Result is null)
            return;
        if (Panel.Alive())
            Panel!.Bad();
        Result.MissCount++;
        Talk(TalkData_Bad);
        BoostChange(false);
    }

    /// <summary>Up or down by 0.5, within 1 to 2; the HUD shows it.</summary>
    public void BoostChange(bool up)
    {
        Boost = Math.Clamp(Boost + (up ? 0.5f : -0.5f), 1f, 2f);
        if (Panel.Alive())
            Panel!.Boost = Boost;
    }

    /// <summary>No HP left: the food explodes (its end runs <see cref="Finished"/>), play stops.</summary>
    public void FinishCheck(float leftHP)
    {
        if (leftHP > 0f || !GameStarted)
            return;
        SE(SoundCR.SoundType.Exprosion01);
        if (Food.Alive() && Food!.Animator.Alive())
            Food.Animator!.Speed = 0f;
        GameStarted = false;
        if (GameTimer.Alive())
            GameTimer!.Started = false;
        if (TableSalt.Alive())
            TableSalt!.AllowSalt = false;
        if (Food.Alive() && Food!.Exprosion.Alive())
            Food.Exprosion!.StartAnimation();
        else
            Finished();
    }

    // ------------------------------------------------------------------ the end

    /// <summary>What both ends share: play stops, the time left is noted, the result summed, salt and gauge stop.</summary>
    public void FinishedCommon()
    {
        GameStarted = false;
        if (GameTimer.Alive())
            GameTimer!.Started = false;
        if (Result is not null)
        {
            Result.LeftTime = GameTimer.Alive() ? GameTimer!.Timer : 0f;
            Result.Sum();
        }
        TransitionManager.Hide(TransitionType.BG05);
        if (TableSalt.Alive())
        {
            TableSalt!.PowerChargeCR?.ChargeZero();
            TableSalt.AllowSalt = false;
        }
        UIManager.HideUI(UIType.Cooking_Salt);
    }

    /// <summary>The explosion's end: the process-finished banner counts the time bonus into the gauge.</summary>
    public void Finished()
    {
        if (Result is null || _finished)
            return;
        _finished = true;
        var before = Result.DP_Total;
        FinishedCommon();
        if (Param.FlashManager.Alive())
            Param.FlashManager.Flash();
        Slow();
        if (UIManager.ShowUI(UIType.ProcessFinished_TimeCount) is PanelProcessFinished_TimeBonusCR panel)
        {
            panel.Init(Result);
            panel.Init(Result.LeftTime, before, Result.DP_Total, Result);
            panel.FinishedAction = ShowResult;
            return;
        }
        ShowResult();
    }

    /// <summary>The time limit: no bonus.</summary>
    public void TimeUp()
    {
        if (Result is null || _finished)
            return;
        _finished = true;
        FinishedCommon();
        if (Param.FlashManager.Alive())
            Param.FlashManager.Flash(new Color(1f, 0f, 0f, 1f));
        Slow();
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
        if (TableSalt.Alive() && TableSalt!.TouchMoveCR.Alive())
            TableSalt.TouchMoveCR!.AllowTouch = false;
        var manager = Param.CookingProcessManager;
        if (!manager.IsLastProcess())
            WaitressResultTalk(Result.Rank);
        UIManager.HideUI(UIType.Cooking_Salt);
        manager.FinishProcess(Result);
    }

    /// <summary>Removes the food (with its shields and explosion) and the shots, empties the gauge, stops salt and the clock.</summary>
    public override void CleanUp()
    {
        base.CleanUp();
        GameStarted = false;
        if (GameTimer.Alive())
            GameTimer!.Started = false;
        if (Food.Alive())
            GameObject.Destroy(Food!.GameObject);
        Food = null;
        if (ShieldSet.Alive())
            GameObject.Destroy(ShieldSet!);
        ShieldSet = null;
        if (ChargeShotManager.Alive())
            ChargeShotManager!.HideAll();
        if (TableSalt.Alive())
        {
            TableSalt!.PowerChargeCR?.ChargeZero();
            TableSalt.AllowSalt = false;
            if (TableSalt.ParticleSalt.Alive())
                TableSalt.ParticleSalt!.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        }
        TransitionManager.Hide(TransitionType.BG05);
    }

    /// <summary>The next hit ends the play.</summary>
    public override void ClearNow()
    {
        base.ClearNow();
        if (Result is not null)
            Result.LeftHP = 0f;
    }

    /// <summary>Pausing stops time and the shaker; while playing, salt and the clock follow.</summary>
    public override bool Pause
    {
        get => _Pause;
        set
        {
            _Pause = value;
            Time.TimeScale = value ? 0f : 1f;
            if (TableSalt.Alive() && TableSalt!.TouchMoveCR.Alive())
                TableSalt.TouchMoveCR!.AllowTouch = !value;
            if (!GameStarted)
                return;
            if (TableSalt.Alive())
                TableSalt!.AllowSalt = !value;
            if (GameTimer.Alive())
                GameTimer!.Started = !value;
        }
    }

    /// <summary>
    /// Stages a battle of its own: the salt step of Carrot sashimi for a regular customer at the first
    /// table, the battle music and the camera on the game, without starting it.
    /// </summary>
    public void TestStart()
    {
        var recipe = FoodManager.GetFoodData(FoodType.Carrot)?.GetRecipeData(CookingType.Sashimi);
        var index = -1;
        for (var i = 0; recipe is not null && i < recipe.ProcessDatas.Count; i++)
        {
            if (recipe.GetStep(i)?.ProcessType == CookingProcessType.Salt)
            {
                index = i;
                break;
            }
        }
        if (recipe is null || index < 0)
        {
            Log.Error("TestStart: Carrot sashimi has no salt step");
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
        Log.Info("TestStart salt at step " + index.ToString(CultureInfo.InvariantCulture) + " of Carrot sashimi (not started)");
    }
}
