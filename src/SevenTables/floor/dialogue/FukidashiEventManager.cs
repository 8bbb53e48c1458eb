using com.tarvex.quillmore.plugin;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Floor;

/// <summary>
/// What a talk page's event codes do. The dialogue decides when codes run (pre-codes when a page is
/// set, after-codes when it is left, targeting codes on the page's target at the focused table, break
/// parking and the skip replay); an executor decides what each one does.
/// </summary>
public interface IFukidashiEventExecutor
{
    /// <summary>One pre- or after-code.</summary>
    void ExecuteEvent(FukidashiEventType fukidashiEventType);

    /// <summary>A page's targeting codes, in order, for a character at the focused table (never an empty list).</summary>
    void ExecuteTargetingEvent(CharactorType target, List<FukidashiEventType> events);

    /// <summary>The main waitress's face for a page.</summary>
    void SetEmotion(EmotionType emotionType);
}

/// <summary>What an executor was asked to do, in order.</summary>
public readonly record struct FukidashiEventRecord(FukidashiEventRecord.Kind Role, FukidashiEventType Code, CharactorType Target, EmotionType Emotion)
{
    public enum Kind
    {
        Run,
        Target,
        Emotion,
    }

    public override string ToString() => Role switch
    {
        Kind.Run => Code.ToString(),
        Kind.Target => $"{Target}:{Code}",
        _ => $"Emotion:{Emotion}",
    };
}

/// <summary>
/// An executor that does nothing and records every call (the most recent <see cref="Capacity"/> are
/// kept): what the dialogue's own tests put in place of the codes' effects.
/// </summary>
public class RecordingFukidashiEventExecutor : IFukidashiEventExecutor
{
    public int Capacity { get; set; } = 512;

    public List<FukidashiEventRecord> Records { get; } = [];

    public virtual void ExecuteEvent(FukidashiEventType fukidashiEventType) => Add(new(FukidashiEventRecord.Kind.Run, fukidashiEventType, CharactorType.Nothing, EmotionType.Nothing));

    public virtual void ExecuteTargetingEvent(CharactorType target, List<FukidashiEventType> events)
    {
        foreach (var code in events)
            Add(new(FukidashiEventRecord.Kind.Target, code, target, EmotionType.Nothing));
    }

    public virtual void SetEmotion(EmotionType emotionType) => Add(new(FukidashiEventRecord.Kind.Emotion, FukidashiEventType.Nothing, CharactorType.Nothing, emotionType));

    /// <summary>The codes run as pre- or after-codes, in order.</summary>
    public List<FukidashiEventType> RunCodes()
    {
        var list = new List<FukidashiEventType>();
        foreach (var r in Records)
        {
            if (r.Role == FukidashiEventRecord.Kind.Run)
                list.Add(r.Code);
        }
        return list;
    }

    public void Clear() => Records.Clear();

    private void Add(FukidashiEventRecord record)
    {
        if (Capacity > 0 && Records.Count >= Capacity)
            Records.RemoveAt(0);
        Records.Add(record);
    }
}

/// <summary>
/// Runs the event codes of the talk pages: the waitresses come and go and change faces, the focused
/// table's customers tremble, morph, step aside, leave or arrive, dishes come and go, the camera moves
/// or shakes, the hall darkens, cut-ins and the omission card interrupt the talk, the music changes,
/// confetti falls, the staged scenes start, the main menu opens, save slots are handled and outside
/// links open. It holds no state of its own. <see cref="Executor"/> is itself unless a test puts a
/// recording executor in its place.
/// </summary>
public class FukidashiEventManager : CommonBase, IFukidashiEventExecutor
{
    /// <summary>The highest code there is; anything above (or below 0) is a fault of the script.</summary>
    public const FukidashiEventType LastCode = FukidashiEventType.CutIn_MayuExplosion;

    private IFukidashiEventExecutor? _executor;
    private Action? _onWatingFinished;

    /// <summary>Who carries the codes out: this manager, unless something else was put in its place.</summary>
    public IFukidashiEventExecutor Executor
    {
        get => _executor ?? this;
        set => _executor = ReferenceEquals(value, this) ? null : value;
    }

    /// <summary>The outside links of the settings file; read on first use.</summary>
    public OutsideLinks Links
    {
        get => _links ??= OutsideLinks.Load(Runtime.Current.Assets);
        set => _links = value;
    }

    private OutsideLinks? _links;

    /// <summary>The distribution channel that chooses code 28's page; the tracker's by default.</summary>
    public Func<string?> ChannelID { get; set; } = static () => QuillmoreTrackerMgr.Instance.GetPlugin().GetChannelID();

    private Action OnWatingFinishedAction => _onWatingFinished ??= OnWatingFinished;

    // ------------------------------------------------------------------ entry points

    /// <summary>Runs each code of the list in order (a null list runs nothing).</summary>
    public void ExecuteEvent(List<FukidashiEventType>? events)
    {
        if (events is null)
            return;
        // By index: a code may edit the talk, never this loop.
        for (var i = 0; i < events.Count; i++)
            ExecuteEvent(events[i]);
    }

    /// <summary>One pre- or after-code.</summary>
    public void ExecuteEvent(FukidashiEventType fukidashiEventType) => Executor.ExecuteEvent(fukidashiEventType);

    /// <summary>Applies the targeting codes, in order, to a character at the focused table; an empty list does nothing.</summary>
    public void ExecuteTargetingEvent(CharactorType target, List<FukidashiEventType>? events)
    {
        if (events is null || events.Count == 0)
            return;
        Executor.ExecuteTargetingEvent(target, events);
    }

    /// <summary>The main waitress's face for a page.</summary>
    public void SetEmotion(EmotionType emotionType) => Executor.SetEmotion(emotionType);

    /// <summary>A break panel's callback: resumes the talk when a page group is parked; otherwise nothing.</summary>
    public void OnWatingFinished()
    {
        if (MainSceneCR.Instance is null || !Param.FukidashiManager.Alive())
            return;
        Param.FukidashiManager.OnWatingFinished();
    }

    // ------------------------------------------------------------------ the codes

    void IFukidashiEventExecutor.SetEmotion(EmotionType emotionType) => Param.Waitress.Emotion = emotionType;

    void IFukidashiEventExecutor.ExecuteTargetingEvent(CharactorType target, List<FukidashiEventType> events)
    {
        // Nobody to target (a page without a target) or no focused table: nothing happens.
        if (events.Count == 0 || target == CharactorType.Nothing)
            return;
        if (MainScene.TargetNow is not TableCR table)
            return;
        // The customer is looked up once: codes that seat it do not redirect the codes after them.
        var customer = table.GetCustomer(target);
        for (var i = 0; i < events.Count; i++)
        {
            if (customer is null)
                ExecuteNoTargetEvent(target, events[i]);
            else
                ExecuteTargetEvent(customer, events[i]);
        }
    }

    /// <summary>One targeting code on a customer seated at the focused table.</summary>
    public void ExecuteTargetEvent(CustomerCR target, FukidashiEventType fukidashiEventType)
    {
        if (!IsKnown(fukidashiEventType))
            return;
        switch (fukidashiEventType)
        {
            case FukidashiEventType.RemoveCustomer:
                MainScene.RemoveCustomer(MainScene.TargetNow, target.Type);
                break;
            case FukidashiEventType.Gero_Start:
                target.GeroOn = true;
                break;
            case FukidashiEventType.Gero_Stop:
                target.GeroOn = false;
                break;
            case FukidashiEventType.Dying_Start:
                target.Status = CustomerCR.StatusType.Dying;
                break;
            case FukidashiEventType.Status_Normal:
                target.Status = CustomerCR.StatusType.Normal;
                break;
            case FukidashiEventType.Vibration_Start:
                target.Status = CustomerCR.StatusType.Viberation;
                break;
            case FukidashiEventType.Mophing_On:
                target.Mophing = true;
                break;
            case FukidashiEventType.Mophing_Off:
                target.Mophing = false;
                break;
            case FukidashiEventType.Move_L:
                Step(target, CustomerLRMover.DirectionType.Left);
                break;
            case FukidashiEventType.Move_R:
                Step(target, CustomerLRMover.DirectionType.Right);
                break;
            case FukidashiEventType.Move_GetClose:
                Step(target, CustomerLRMover.DirectionType.GetClose);
                break;
            case FukidashiEventType.Move_TakeDistance:
                Step(target, CustomerLRMover.DirectionType.TakeDistance);
                break;
        }
    }

    /// <summary>One targeting code for a character not seated at the focused table: only bringing it there acts.</summary>
    public void ExecuteNoTargetEvent(CharactorType targetType, FukidashiEventType fukidashiEventType)
    {
        if (!IsKnown(fukidashiEventType))
            return;
        if (fukidashiEventType == FukidashiEventType.AddCustomer)
            MainScene.AddCustomer(MainScene.TargetNow, targetType);
    }

    private static void Step(CustomerCR customer, CustomerLRMover.DirectionType direction)
    {
        if (customer.CustomerLRMover.Alive())
            customer.CustomerLRMover!.Direction = direction;
    }

    void IFukidashiEventExecutor.ExecuteEvent(FukidashiEventType code)
    {
        if (!IsKnown(code))
            return;
        var scene = MainScene;
        switch (code)
        {
            case FukidashiEventType.Waitress_In:
                Param.Waitress.Show = true;
                break;
            case FukidashiEventType.Waitress_Out:
                Param.Waitress.Show = false;
                break;
            case FukidashiEventType.KansouMode_Start:
                Param.KansouModeCR.KansouMode_Start();
                break;
            case FukidashiEventType.KansouMode_Stop:
                Param.KansouModeCR.KansouMode_Stop();
                break;
            case FukidashiEventType.RemoveDish_TargetNow:
                scene.RemoveDishes(scene.TargetNow);
                break;
            case FukidashiEventType.RemoveCustomer:
                scene.RemoveCustomers(scene.TargetNow);
                break;
            case FukidashiEventType.ZoomToDish:
                // Reports the arrival itself, at once when there is no dish to frame.
                MainCamera.CameraHelper.ZoomToDish(scene.TargetNow);
                break;
            case FukidashiEventType.BGShadowDarkness:
                Param.BGShadow.AlphaLevel = BGShadowCR.AlphaLevelType.Darkness;
                break;
            case FukidashiEventType.BGShadowNormal:
                Param.BGShadow.AlphaLevel = BGShadowCR.AlphaLevelType.Normal;
                break;
            case FukidashiEventType.Status_Normal:
                SetStatusAll(CustomerCR.StatusType.Normal);
                break;
            case FukidashiEventType.Vibration_Start:
                SetStatusAll(CustomerCR.StatusType.Viberation);
                break;
            case FukidashiEventType.BGEffect_KunoOnlyDarkNess:
                Param.BGEffectCR.KunoOnlyBGBlack();
                break;
            case FukidashiEventType.BGEffect_Normal:
                Param.BGEffectCR.Normal();
                break;
            case FukidashiEventType.ZoomToFoodSample:
                ZoomToFoodSample(scene);
                break;
            case FukidashiEventType.CameraDontMove:
                Param.FukidashiManager.OnCameraMovemeneFinished();
                break;
            case FukidashiEventType.OpenTwitter:
                Links.Open(OutsideLinks.LinkType.Twitter);
                break;
            case FukidashiEventType.OpenBlog:
                Links.Open(OutsideLinks.LinkType.Blog);
                break;
            case FukidashiEventType.MainMenu:
                Param.MainMenuEventManager.MainMenu(null);
                break;
            case FukidashiEventType.OpenOtherGame:
                Links.Open(OutsideLinks.ForChannel(ChannelID()));
                break;
            case FukidashiEventType.ZoomToOPPosition:
                Param.OpeningEventCR.ZoomToOpeningPos();
                break;
            case FukidashiEventType.CameraShake:
                MainCamera.Shake01();
                break;
            case FukidashiEventType.Food_RabbitPonkotsu:
                scene.AddDish(FoodType.Rabbit, CookingType.Ponkotsu);
                break;
            case FukidashiEventType.Food_ScrewFishPonkotsu:
                scene.AddDish(FoodType.ScrewFish, CookingType.Ponkotsu);
                break;
            case FukidashiEventType.Omisstion:
                Omission();
                break;
            case FukidashiEventType.Food_ReAppear:
                if (scene.TargetNow is TableCR { TableEventInfo.RecipeData: { } recipe })
                    scene.AddDish(recipe.FoodType, recipe.Type);
                break;
            case FukidashiEventType.CutIn_Hide:
                UIManager.HideUI(UIType.CutIn);
                UIManager.HideUI(UIType.CutIn_NoBG);
                break;
            case FukidashiEventType.DarknessMode_Start:
                Param.KansouModeCR.DarknessMode_Start();
                break;
            case FukidashiEventType.DarknessMode_Stop:
                Param.KansouModeCR.DarknessMode_Stop();
                break;
            case FukidashiEventType.Mayu_Waitress_In:
                Param.Waitress_Mayu.Show = true;
                break;
            case FukidashiEventType.Mayu_Waitress_Out:
                Param.Waitress_Mayu.Show = false;
                break;
            case FukidashiEventType.Mayu_Teleru:
                Param.Waitress_Mayu.Emotion = EmotionType.Teleru;
                break;
            case FukidashiEventType.Mayu_Laugh_NoMove:
                Param.Waitress_Mayu.Emotion = EmotionType.Laugh_NoMove;
                break;
            case FukidashiEventType.Mayu_Normal:
                Param.Waitress_Mayu.Emotion = EmotionType.Normal;
                break;
            case FukidashiEventType.CutIn_Mistery:
                CutIn(UIType.CutIn, PanelCutInCR.ImageType.Mistery);
                if (scene.TargetNow is TableCR { Sample: { } sample })
                    sample.Show = false;
                break;
            case FukidashiEventType.StartEnding:
                if (RefusedInReplay(code))
                    break;
                Param.EndingEventCR.StartEnding();
                break;
            case FukidashiEventType.BGM_MusicBox:
                Param.SoundCR.PlayBGM(SoundCR.SoundType.BGM_MusicBox);
                break;
            case FukidashiEventType.StopBGM:
                Param.SoundCR.StopBGM();
                break;
            case FukidashiEventType.BGM_DG:
                Param.SoundCR.PlayBGM(SoundCR.SoundType.BGM_DG);
                break;
            case FukidashiEventType.Kamifubuki:
                Param.GeneralParticleManager.Play(GeneralParticleManager.ParticleType.Kamifubuki);
                SE(SoundCR.SoundType.Kansei);
                break;
            case FukidashiEventType.LoadData:
                if (!RefusedInReplay(code))
                    Param.SaveDataEventManager.LoadData();
                break;
            case FukidashiEventType.LoadDataCancel:
                if (!RefusedInReplay(code))
                    Param.SaveDataEventManager.LoadDataCancel();
                break;
            case FukidashiEventType.DeleteData:
                if (!RefusedInReplay(code))
                    Param.SaveDataEventManager.DeleteData();
                break;
            case FukidashiEventType.DeleteDataCencel:
                if (!RefusedInReplay(code))
                    Param.SaveDataEventManager.DeleteDataCencel();
                break;
            case FukidashiEventType.GenerateDishForLookback:
                Param.StoryLookBackManager.GenerateDish();
                break;
            default:
                if (CutInOf(code) is { } cutIn)
                    CutIn(cutIn.Kind, cutIn.Image);
                // Everything else (0, the targeting-only codes, 68 and 69) does nothing as a pre- or after-code.
                break;
        }
    }

    /// <summary>True for a code the game has; a value outside 0-83 is logged and does nothing.</summary>
    public static bool IsKnown(FukidashiEventType code)
    {
        if (code >= FukidashiEventType.Nothing && code <= LastCode)
            return true;
        Log.Error($"Event code {((int)code).ToString(System.Globalization.CultureInfo.InvariantCulture)} is no code of the game; it does nothing");
        return false;
    }

    /// <summary>
    /// The picture cut-in a code shows: its panel kind (47 with its dark background, 48 without) and its
    /// picture; null for a code that shows none. <see cref="FukidashiEventType.CutIn_Mistery"/> is one.
    /// </summary>
    public static (UIType Kind, PanelCutInCR.ImageType Image)? CutInOf(FukidashiEventType code) => code switch
    {
        FukidashiEventType.CutIn_Hakase => (UIType.CutIn, PanelCutInCR.ImageType.Hakase),
        FukidashiEventType.CutIn_TimeMachine => (UIType.CutIn_NoBG, PanelCutInCR.ImageType.TimeMachine),
        FukidashiEventType.CutIn_Chitei => (UIType.CutIn_NoBG, PanelCutInCR.ImageType.Chitei),
        FukidashiEventType.CutIn_Udemushi => (UIType.CutIn_NoBG, PanelCutInCR.ImageType.Udemushi),
        FukidashiEventType.CutIn_UdemushiPoison => (UIType.CutIn_NoBG, PanelCutInCR.ImageType.UdemushiPoison),
        FukidashiEventType.CutIn_Makai => (UIType.CutIn, PanelCutInCR.ImageType.Makai),
        FukidashiEventType.CutIn_RabbitAttack => (UIType.CutIn, PanelCutInCR.ImageType.RabbitAttack),
        FukidashiEventType.CutIn_BlueKimegao => (UIType.CutIn, PanelCutInCR.ImageType.BlueKimegao),
        FukidashiEventType.CutIn_No8282Making => (UIType.CutIn, PanelCutInCR.ImageType.No8282Making),
        FukidashiEventType.CutIn_SanoThinking => (UIType.CutIn, PanelCutInCR.ImageType.SanoThingking),
        FukidashiEventType.CutIn_FryDarkness => (UIType.CutIn, PanelCutInCR.ImageType.FryDarkness),
        FukidashiEventType.CutIn_KunoMemmory => (UIType.CutIn, PanelCutInCR.ImageType.KunoMemory),
        FukidashiEventType.CutIn_Mistery => (UIType.CutIn, PanelCutInCR.ImageType.Mistery),
        FukidashiEventType.CutIn_Kuno01 => (UIType.CutIn, PanelCutInCR.ImageType.Kuno),
        FukidashiEventType.CutIn_DonDeathzaki => (UIType.CutIn, PanelCutInCR.ImageType.DonDeathzaki),
        FukidashiEventType.CutIn_MadamBlue => (UIType.CutIn, PanelCutInCR.ImageType.MadamBlue),
        FukidashiEventType.CutIn_DeathzakiKata => (UIType.CutIn_NoBG, PanelCutInCR.ImageType.DeathzakiKata),
        FukidashiEventType.CutIn_DeathzakiKataTeleru => (UIType.CutIn_NoBG, PanelCutInCR.ImageType.DeathzakiKata_Teleru),
        FukidashiEventType.CutIn_UdemushiDoukutu => (UIType.CutIn_NoBG, PanelCutInCR.ImageType.UdemushiDoukutu),
        FukidashiEventType.CutIn_MadamHappy => (UIType.CutIn, PanelCutInCR.ImageType.MadamHappy),
        FukidashiEventType.CutIn_BabyRobot => (UIType.CutIn, PanelCutInCR.ImageType.BabyRobot),
        FukidashiEventType.CutIn_MadamMemory => (UIType.CutIn, PanelCutInCR.ImageType.MadamMemory),
        FukidashiEventType.CutIn_HoriyamaMadam => (UIType.CutIn, PanelCutInCR.ImageType.HoriyamaMadam),
        FukidashiEventType.CutIn_JaneMadam => (UIType.CutIn, PanelCutInCR.ImageType.JaneMadam),
        FukidashiEventType.CutIn_Kaieda => (UIType.CutIn, PanelCutInCR.ImageType.Kaieda),
        FukidashiEventType.CutIn_Geberon => (UIType.CutIn, PanelCutInCR.ImageType.Geberon),
        FukidashiEventType.CutIn_StudySangoChika => (UIType.CutIn, PanelCutInCR.ImageType.StudySangoChika),
        FukidashiEventType.CutIn_MayuExplosion => (UIType.CutIn, PanelCutInCR.ImageType.MayuExplosion),
        _ => null,
    };

    /// <summary>
    /// Shows a picture cut-in whose appearing (and leaving) resumes a parked talk. When the panel cannot
    /// be shown the resume runs at once, so a talk parked for it never waits for ever.
    /// </summary>
    private void CutIn(UIType kind, PanelCutInCR.ImageType image)
    {
        // A picture of the same kind already on screen is reused in place: it will not appear again.
        var appeared = HasAppeared(kind);
        if (UIManager.ShowUI(kind) is not PanelCutInCR panel)
        {
            Log.Error($"The cut-in {image} cannot be shown; the talk goes on without it");
            OnWatingFinished();
            return;
        }
        panel.Image = image;
        panel.AppearedAction = OnWatingFinishedAction;
        panel.FinishedAction = OnWatingFinishedAction;
        if (appeared)
            OnWatingFinished();
    }

    /// <summary>True when a panel of the kind is on screen and has finished appearing.</summary>
    private bool HasAppeared(UIType kind)
    {
        foreach (var ui in UIManager.GetPool(kind))
        {
            if (ui.Alive() && ui.GameObject.ActiveSelf && ui.Show && ui.Animator.Alive()
                && ui.Animator!.GetCurrentStateInfo().Name == UIPanelAnimations.Shown)
                return true;
        }
        return false;
    }

    /// <summary>The omission card: the parked talk resumes when the card has gone again.</summary>
    private void Omission()
    {
        if (UIManager.ShowUI(UIType.Omisstion) is not { } panel)
        {
            Log.Error("The omission card cannot be shown; the talk goes on without it");
            OnWatingFinished();
            return;
        }
        panel.FinishedAction = OnWatingFinishedAction;
    }

    private void SetStatusAll(CustomerCR.StatusType status)
    {
        if (MainScene.TargetNow is not TableCR table)
            return;
        foreach (var customer in table.Charactors)
        {
            if (customer.Alive())
                customer.Status = status;
        }
    }

    /// <summary>
    /// Frames the focused table's sample. A page with this code is left to it by the talk camera, so
    /// without a sample to frame the arrival is reported at once and the page still shows.
    /// </summary>
    private void ZoomToFoodSample(MainSceneCR scene)
    {
        if (scene.TargetNow is TableCR { Sample: not null })
        {
            MainCamera.CameraHelper.ZoomToFoodSample(scene.TargetNow);
            return;
        }
        Log.Warning("ZoomToFoodSample: the focus has no sample to frame; the talk goes on where it is");
        Param.FukidashiManager.OnCameraMovemeneFinished();
    }

    /// <summary>A story replay changes no saved state: the codes that would are logged and left out.</summary>
    private bool RefusedInReplay(FukidashiEventType code)
    {
        if (!Param.StoryLookBackManager.IsLookBackNow)
            return false;
        Log.Warning($"Event code {code} is not run during a story replay, which changes no saved state");
        return true;
    }
}
