using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The scrap scene's panel: a gauge per taste, the number of scraps eaten so far, the empty state
/// (animator bool "NoKirehashi") and the blade, count and back buttons.
/// </summary>
public class PanelKirehashiCR : UIBase
{
    public const string NoKirehashiParameter = "NoKirehashi";

    private static readonly int NoKirehashiHash = Engine.Animator.StringToHash(NoKirehashiParameter);

    /// <summary>The panel's title; nothing reads it.</summary>
    public Text? TextTitle { get; set; }

    /// <summary>The seven gauges, each knowing its taste.</summary>
    public List<PanelKirehashiGuageCR> Guages { get; } = [];

    /// <summary>Scraps eaten in all.</summary>
    public Text? TextTotalCount { get; set; }

    /// <summary>The empty state's object (stand-in for the animator state "NoKirehashi").</summary>
    public GameObject? NoKirehashiMark { get; set; }

    private Dictionary<TasteType, PanelKirehashiGuageCR>? _DicGuages;

    public Dictionary<TasteType, PanelKirehashiGuageCR> DicGuages
    {
        get
        {
            if (_DicGuages is null)
            {
                _DicGuages = [];
                foreach (var gauge in Guages)
                    _DicGuages.TryAdd(gauge.TasteType, gauge);
            }
            return _DicGuages;
        }
    }

    /// <summary>The gauge of a taste, or null (logged) when the panel has none.</summary>
    public PanelKirehashiGuageCR? GetGuage(TasteType type)
    {
        if (DicGuages.TryGetValue(type, out var gauge))
            return gauge;
        Log.Error($"PanelKirehashi: no gauge for the taste {type}");
        return null;
    }

    /// <summary>Every gauge takes its taste's experience and level; then the total.</summary>
    public void Init(DataCR dataCR)
    {
        foreach (var taste in Enum.GetValues<TasteType>())
        {
            if (GetGuage(taste) is not { } gauge)
                continue;
            var exp = dataCR.GetTasteEXP(taste);
            gauge.Exp = exp;
            gauge.SetLevel(Constants.GetTasteLevel(exp));
        }
        SetTotal(dataCR);
    }

    /// <summary>An ordinary hit: the total, the gauge's pulse and experience, and "+EXP" over the gauge.</summary>
    public void HitAnimation(KirehashiCR kirehashiCR, DataCR dataCR)
    {
        SetTotal(dataCR);
        if (GetGuage(kirehashiCR.TasteType) is not { } gauge)
            return;
        gauge.ExpAddAnimation();
        gauge.Exp = dataCR.GetTasteEXP(kirehashiCR.TasteType);
        PlayExp(kirehashiCR, gauge);
    }

    /// <summary>
    /// A level-up: confetti and cheer, the new level, the level-25 achievement when the level passed 25
    /// (from below it), the gauge's level-up and experience, and "+EXP". The total catches up at the next
    /// ordinary hit.
    /// </summary>
    public void LevelUpAnimation(KirehashiCR kirehashiCR, DataCR dataCR, int oldLevel)
    {
        if (Param.GeneralParticleManager.Alive())
            Param.GeneralParticleManager.Play(GeneralParticleManager.ParticleType.Kamifubuki);
        SE(SoundCR.SoundType.Kansei);
        var exp = dataCR.GetTasteEXP(kirehashiCR.TasteType);
        var newLevel = Constants.GetTasteLevel(exp);
        KirehashiSceneCR.CheckAchievement(oldLevel, newLevel);
        if (GetGuage(kirehashiCR.TasteType) is not { } gauge)
            return;
        gauge.SetLevel(newLevel);
        gauge.LevelUpAnimation();
        gauge.Exp = exp;
        PlayExp(kirehashiCR, gauge);
    }

    private void PlayExp(KirehashiCR kirehashiCR, PanelKirehashiGuageCR gauge)
    {
        if (!Param.DPEffectManager.Alive() || !gauge.ImageGuage.Alive())
            return;
        Param.DPEffectManager.PlayWithCode(kirehashiCR.EXP, TextDPEffectCR.TextDPEffectType.Small, gauge.ImageGuage!.Transform, System.Numerics.Vector3.Zero);
    }

    private void SetTotal(DataCR dataCR)
    {
        if (TextTotalCount.Alive())
            TextTotalCount!.Value = BattleTextCache.Whole(dataCR.KirehashiTotalCount);
    }

    /// <summary>The animator's "NoKirehashi": the empty state.</summary>
    public bool NoKirehashi
    {
        get => FindAnimator() is { } a && a.HasParameter(NoKirehashiParameter) && a.GetBool(NoKirehashiHash);
        set
        {
            if (FindAnimator() is { } a && a.HasParameter(NoKirehashiParameter))
                a.SetBool(NoKirehashiHash, value);
            if (NoKirehashiMark.Alive())
                NoKirehashiMark!.SetActive(value);
        }
    }

    // ----- animation events and buttons -----

    public void OnDissapearAnimationStarted() => NoKirehashi = false;

    public void OnButtonPushed_Blade() => Param.KirehashiSceneCR.Blade();

    public void OnButtonPushed_Info() => Param.KirehashiSceneCR.PanelCountAppear();

    public void OnButtonPushed_Back()
    {
        SE(SoundCR.SoundType.Cancel);
        Param.KirehashiSceneCR.FinishKirehashiScene();
    }

    /// <summary>Activation restarts the animator in its default state; the stand-in follows.</summary>
    protected override void OnEnable()
    {
        if (NoKirehashiMark.Alive())
            NoKirehashiMark!.SetActive(false);
    }
}
