using System.Globalization;
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The pan-fry game. The pan tosses the food out of sight; a falling marker goes from the food's
/// position to where the food will come down, and the player drags the pan sideways under it. The
/// distance between food and pan when the food comes down judges the catch (Perfect, Good, or a miss
/// that drops the food and ends the process) and its DP, times the boost and the tool's ratio. The
/// food is tossed its <see cref="FoodFryingCR.JumpCount"/> times; there is no time limit.
/// </summary>
public class Cooking_PanFryCR : CookingBase
{
    /// <summary>The toss's remark, handed to the dialogue player directly.</summary>
    public const string TALK_ID_MIAGERU = "MIageru";

    public const float MaxScore = 999f;
    public const float MinBoost = 1f;
    public const float MaxBoost = 2.5f;

    public FryingPanCR? FryingPan { get; set; }

    /// <summary>Parent of the marker, and of the food while it flies.</summary>
    public Transform? BG { get; set; }

    /// <summary>The largest food-to-pan distance that still catches.</summary>
    public float CatchDistance { get; set; } = 1f;

    /// <summary>The largest distance of a Perfect.</summary>
    public float PerfectDistance { get; set; } = 0.1f;

    public ParticleSystem? ParticleStar { get; set; }

    public ParticleSystem? ParticleStarSmall { get; set; }

    /// <summary>The pan's smoke.</summary>
    public ParticleSystem? ParticleMokuMoku { get; set; }

    /// <summary>Where the marker goes its way (its own height and depth).</summary>
    public Vector3 CursolPosition { get; set; }

    /// <summary>Where the waitress stands beside the stove.</summary>
    public GameObject? WaitressPos { get; set; }

    public FoodFryingCR? Food { get; set; }

    public FallingCursolBase? FallingCursol { get; set; }

    public PanelCooking_PanFryCR? Panel { get; set; }

    public PanFryResult? Result { get; set; }

    public float Boost { get; set; } = 1f;

    /// <summary>The toss's remark of this play.</summary>
    public TalkData? TalkData_Miageru { get; set; }

    /// <summary>The pan takes touches in this play (not after a miss, nor once it is over): resuming from a pause asks it.</summary>
    private bool _panInPlay;

    private bool _sizzling;

    /// <summary>The marker's landing callback, made once (a toss allocates nothing).</summary>
    private Action? _fallingStart;

    /// <summary>
    /// The sizzle on the second music source (looping) and the pan's smoke; false stops both.
    /// </summary>
    public bool PanFryEffect
    {
        set
        {
            _sizzling = value;
            if (value)
            {
                SoundCR.PlayBGM(SoundCR.SoundType.PanFry, 1);
                if (ParticleMokuMoku.Alive() && !ParticleMokuMoku!.IsPlaying)
                    ParticleMokuMoku.Play();
            }
            else
            {
                SoundCR.StopBGM(1);
                if (ParticleMokuMoku.Alive())
                    ParticleMokuMoku!.Stop();
            }
        }
    }

    /// <summary>The sizzle is on.</summary>
    public bool Sizzling => _sizzling;

    public override void LoadTalkData()
    {
        base.LoadTalkData();
        TalkData_Miageru = Param.TalkDataManager.GetTalkData(TALK_ID_MIAGERU);
        if (TalkData_Miageru is not null)
        {
            TalkData_Miageru.AutoClose = true;
            TalkData_Miageru.Untouchable = true;
        }
    }

    public override string? CheckProcessData(FoodCR processData)
    {
        if (processData is not FoodFryingCR food)
            return "the step is not a pan-fry food";
        if (processData.SourceTemplate is null)
            return "the step has no template";
        if (!(food.FallingTime > 0f) || !float.IsFinite(food.FallingTime) || food.JumpCount <= 0)
            return "the pan-fry food's falling time and tosses must be above 0";
        if (food.PrefabCursol is null)
            return "the pan-fry food names no marker";
        return null;
    }

    // ------------------------------------------------------------------ starting

    public override void StartGame(CookingResultTotal total, FoodCR processData)
    {
        Pause = false;
        CleanUp();
        PlaceWaitress();
        LoadTalkData();
        PanFryEffect = true;

        var pan = FryingPan;
        if (pan.Alive() && processData.SourceTemplate?.Instantiate(pan!.Transform) is { } go && go.GetComponent<FoodFryingCR>() is { } food)
        {
            Food = food;
            food.ResetPosition();
            food.RestingIn = pan.Transform;
            food.CatchEvent = CatchEvent;
            food.FailedEvent = OnCatchFailedAnimationFinished;
        }
        else
        {
            Log.Error($"The pan-fry game cannot make its food from {processData.Name}");
        }

        Talk(TalkData_Start);

        if (pan.Alive())
        {
            pan!.ResetPosition();
            if (pan.TouchMoveCR.Alive())
                pan.TouchMoveCR!.AllowTouch = true;
            pan.CatchFinishedEvent = OnCatchAnimationFinished;
            pan.UpgradeLevel = DataCR.Instance.GetLevelOfUpgradeEquiped(CookingProcessType.PanFry);
        }
        _panInPlay = true;

        total?.Sum();
        Result = new PanFryResult(total);
        if (Food?.PrefabCursol?.Instantiate(BG) is { } marker && marker.GetComponent<FallingCursolBase>() is { } cursol)
        {
            FallingCursol = cursol;
            cursol.Transform.LocalPosition = CursolPosition;
            cursol.FallingTime = Food.FallingTime;
        }
        Result.Count = Food?.JumpCount ?? 0;
        Boost = 1f;
        UpgradeRatio = GetUpgradeRatio(DataCR.Instance, CookingProcessType.PanFry);
        MainScene.StatusTypeNow = MainSceneCR.StatusType.Battle;

        if (DataCR.Instance.IsFlagOn(FlagType.Tut_Panfry))
            OnCountDownStart();
        else
            OnTutrialStart();
        Zoom = IsNeedZoomOut() ? ZoomType.ZoomOut01 : ZoomType.Normal;
    }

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

    /// <summary>The first pan-fry game: its tutorial, then the count-down.</summary>
    public void OnTutrialStart()
    {
        var panel = UIManager.ShowUI(UIType.Tutrial_PanFry);
        DataCR.Instance.AddFlag(FlagType.Tut_Panfry);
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

    /// <summary>The DP gauge, the HUD with a mark per toss, and the count-down, whose end tosses the food.</summary>
    public void OnCountDownStart()
    {
        var manager = Param.CookingProcessManager;
        PanelDP = UIManager.ShowUI(UIType.DP) as PanelDPCR;
        if (PanelDP is not null && Result is not null)
        {
            PanelDP.RecipeData = manager.TableEventInfo?.RecipeData;
            PanelDP.SetDP(Result.DP_Total, false);
        }
        Panel = UIManager.ShowUI(UIType.Cooking_PanFry) as PanelCooking_PanFryCR;
        if (Panel is not null)
        {
            if (Panel.ResultCount.Alive())
                Panel.ResultCount!.Init(Result?.Count ?? 0);
            Panel.Boost = Boost;
            Panel.Score = 0f;
        }
        ShowCountDown(Food, manager.CookingResultTotal, ThrowFood);
    }

    /// <summary>Screens taller than 2:1 frame the game from further away.</summary>
    public bool IsNeedZoomOut()
    {
        var ratio = Screen.Width > 0 ? (float)Screen.Height / Screen.Width : 0f;
        Log.Info("AspectRatio = " + ratio.ToString(CultureInfo.InvariantCulture));
        if (ratio > 2f)
        {
            Log.Info("ZoomOut01");
            return true;
        }
        return false;
    }

    // ------------------------------------------------------------------ tosses and landings

    /// <summary>The pan tosses the food and the marker sets off (only during a battle).</summary>
    public void ThrowFood()
    {
        if (MainScene.StatusTypeNow != MainSceneCR.StatusType.Battle || !Food.Alive() || !FryingPan.Alive())
            return;
        // Forbidden from the first toss on (set only when it changes: the switch logs).
        if (Param.FFManager.AllowFF)
            Param.FFManager.AllowFF = false;
        PanFryEffect = false;
        Miageru();
        FryingPan!.ThrowFood = Food;
        FryingPan.Throw();
        if (!IsShown(TransitionType.BG03))
            TransitionManager.Show(TransitionType.BG03);
        if (FallingCursol.Alive())
        {
            FallingCursol!.LandingEvent = _fallingStart ??= FallingStart;
            var from = BG.Alive() ? BG!.InverseTransformPoint(Food!.Transform.Position) : Food!.Transform.LocalPosition;
            FallingCursol.StartFalling(from);
        }
        else
        {
            Log.Error("The pan-fry game has no marker; the food comes down at once");
            FallingStart();
        }
    }

    private bool IsShown(TransitionType type)
    {
        foreach (var t in TransitionManager.Pool)
        {
            if (t.Alive() && t.GameObject.ActiveSelf && t.Show && t.Type == type)
                return true;
        }
        return false;
    }

    /// <summary>"Up it goes!": the toss's remark, past the remarks' gate.</summary>
    public void Miageru()
    {
        if (TalkData_Miageru is not null)
            Param.FukidashiManager.Talk(TalkData_Miageru);
    }

    /// <summary>The marker has landed: the food comes down on its spot.</summary>
    public void FallingStart()
    {
        if (!Food.Alive())
            return;
        if (FallingCursol.Alive())
        {
            var p = Food!.Transform.LocalPosition;
            Food.Transform.LocalPosition = new Vector3(FallingCursol!.Transform.LocalPosition.X, p.Y, p.Z);
        }
        Food!.Jump = false;
    }

    /// <summary>The food is down at the pan's height: caught within <see cref="CatchDistance"/>, else dropped.</summary>
    public void CatchEvent()
    {
        if (Result is null || Result.ForceFinished || !Food.Alive() || !FryingPan.Alive())
            return;
        var a = Vector3.Distance(Food!.Transform.Position, FryingPan!.Transform.Position);
        var dp = GetScore(a, Boost, UpgradeRatio);
        Result.DP += dp;
        if (PanelDP.Alive())
        {
            PanelDP!.SetDP(Result.DP_Total, true);
            PanelDP.ClearSE(Result.Total);
        }

        if (a <= CatchDistance)
        {
            FryingPan.Catch();
            Food.Transform.SetParent(FryingPan.Transform, worldPositionStays: true);
            Food.Transform.LocalScale = Vector3.One;
            Food.RestingIn = FryingPan.Transform;
            Food.LandingSuccess(true);
            MainCamera.Shake01();
            PanFryEffect = true;
            if (Panel.Alive())
                Panel!.Score = dp;
            if (a <= PerfectDistance)
            {
                PlayAtPan(ParticleStar);
                SE(SoundCR.SoundType.PerfectCatch);
                Param.FlashManager.Flash();
                Slow();
                Result.Results.Add(CookingResultType.Perfect);
                BoostChange(CookingResultType.Perfect);
                if (Panel.Alive())
                {
                    Panel!.ScorePerfect();
                    Panel.ResultCount?.UpdateResults(Result.Results);
                    Panel.CountEffect();
                }
                Talk(TalkData_Perfect);
            }
            else
            {
                PlayAtPan(ParticleStarSmall);
                SE(SoundCR.SoundType.Catch);
                Result.Results.Add(CookingResultType.Good);
                BoostChange(CookingResultType.Good);
                if (Panel.Alive())
                {
                    Panel!.ScoreGood();
                    Panel.ResultCount?.UpdateResults(Result.Results);
                }
                Talk(TalkData_Normal);
            }
            return;
        }

        Result.Results.Add(CookingResultType.Bad);
        Food.LandingSuccess(false);
        BoostChange(CookingResultType.Bad);
        Param.FlashManager.Flash(new Color(1f, 0f, 0f, 1f));
        Slow();
        SE(SoundCR.SoundType.FoodFalled);
        if (Panel.Alive())
        {
            Panel!.ScoreBad();
            Panel.ResultCount?.UpdateResults(Result.Results);
        }
        Talk(TalkData_Bad);
        StopPan();
    }

    private void PlayAtPan(ParticleSystem? particle)
    {
        if (particle.Alive())
            particle!.Play();
    }

    private void StopPan()
    {
        _panInPlay = false;
        if (FryingPan.Alive() && FryingPan!.TouchMoveCR.Alive())
            FryingPan.TouchMoveCR!.AllowTouch = false;
    }

    /// <summary>0 beyond <see cref="CatchDistance"/>; else ratio × (25 − 25 × distance) × boost, within [0, 999].</summary>
    public float GetScore(float distance, float boost, float upgradeRatio)
    {
        if (!(distance <= CatchDistance))
            return 0f;
        var score = upgradeRatio * ((25f - 25f * distance) * boost);
        return float.IsNaN(score) ? 0f : Math.Clamp(score, 0f, MaxScore);
    }

    /// <summary>Perfect +0.4, Good +0.2, a miss −0.3, kept within [1, 2.5]; the HUD shows it.</summary>
    public void BoostChange(CookingResultType result)
    {
        Boost += result switch
        {
            CookingResultType.Perfect => 0.4f,
            CookingResultType.Good => 0.2f,
            _ => -0.3f,
        };
        Boost = Math.Clamp(Boost, MinBoost, MaxBoost);
        if (Panel.Alive())
            Panel!.Boost = Boost;
    }

    /// <summary>The pan has taken the food back: the next toss, or the end after the last.</summary>
    public void OnCatchAnimationFinished()
    {
        if (Result is null || Result.ForceFinished)
            return;
        if (Result.Results.Count < Result.Count)
        {
            ThrowFood();
            return;
        }
        ShowProcessFinished();
    }

    /// <summary>The dropped food is gone: the process ends.</summary>
    public void OnCatchFailedAnimationFinished()
    {
        if (Result is null || Result.ForceFinished)
            return;
        ShowProcessFinished();
    }

    private void ShowProcessFinished()
    {
        Result!.Sum();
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
        PanFryEffect = false;
        StopPan();
        TransitionManager.Hide(TransitionType.BG03);
        var manager = Param.CookingProcessManager;
        if (!manager.IsLastProcess())
            WaitressResultTalk(Result.Rank);
        UIManager.HideUI(UIType.Cooking_PanFry);
        manager.FinishProcess(Result);
    }

    /// <summary>Removes the food and the marker, and stops the sizzle.</summary>
    public override void CleanUp()
    {
        base.CleanUp();
        if (Food.Alive())
            GameObject.Destroy(Food!.GameObject);
        Food = null;
        if (FallingCursol.Alive())
            GameObject.Destroy(FallingCursol!.GameObject);
        FallingCursol = null;
        if (FryingPan.Alive())
            FryingPan!.ThrowFood = null;
        StopPan();
        PanFryEffect = false;
        if (Animator.Alive() && Animator!.HasState(HammerArt.IdleState))
            Animator.Play(HammerArt.IdleState, 0f);
        TransitionManager.Hide(TransitionType.BG03);
    }

    /// <summary>Ends the play at once: landings are ignored and the process-finished panel shows.</summary>
    public override void ClearNow()
    {
        base.ClearNow();
        if (Result is null)
            return;
        Result.ForceFinished = true;
        Result.Sum();
        if (UIManager.ShowUI(UIType.ProcessFinished) is PanelProcessFinishedCR panel)
        {
            panel.Init(Result);
            panel.FinishedAction = ShowResult;
            return;
        }
        ShowResult();
    }

    public override bool Pause
    {
        get => _Pause;
        set
        {
            _Pause = value;
            Time.TimeScale = value ? 0f : 1f;
            if (FryingPan.Alive() && FryingPan!.TouchMoveCR.Alive())
                FryingPan.TouchMoveCR!.AllowTouch = !value && _panInPlay;
        }
    }

    /// <summary>Does nothing (the pause panel's exit leaves the battle itself).</summary>
    public void ConfirmExit()
    {
    }

    /// <summary>
    /// Stages a battle of its own: the pan-fry step of Udemushi pan-fry for a regular customer at the
    /// first table, the battle music, the camera on the game, then the game.
    /// </summary>
    public void TestStart()
    {
        var recipe = FoodManager.GetFoodData(FoodType.Udemushi)?.GetRecipeData(CookingType.PanFry);
        var index = -1;
        for (var i = 0; recipe is not null && i < recipe.ProcessDatas.Count; i++)
        {
            if (recipe.GetStep(i)?.ProcessType == CookingProcessType.PanFry)
            {
                index = i;
                break;
            }
        }
        if (recipe is null || index < 0 || recipe.GetStep(index) is not { } step)
        {
            Log.Error("TestStart: Udemushi pan-fry has no pan-fry step");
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
        StartGame(manager.CookingResultTotal!, step);
    }
}
