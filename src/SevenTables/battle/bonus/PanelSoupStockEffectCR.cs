using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The soup-stock panel: the dish, the headline with the taste and its level, and the bonus counting
/// into the DP. The count starts when the panel has appeared and runs at <see cref="DPPerAction"/> DP a
/// second, a step every <see cref="Interval"/>; each new whole DP ticks. At the end the panel hides, and
/// once it has gone its finish action runs (the clear test). A count with no time to take or no bonus to
/// add (zero, negative or not a number) ends at once.
/// </summary>
public class PanelSoupStockEffectCR : UIBase
{
    public const string CountEffectTrigger = "CountEffect";
    public const string ID_TEXT_MAIN = "PanedlSoupStockEffect";

    public Image? ImageFood { get; set; }
    public Text? TextMain { get; set; }
    public Text? TextAddDP { get; set; }
    public Text? TextDP { get; set; }
    public SoundCR.SoundType CountSE { get; set; } = SoundCR.SoundType.AkuHit;
    public string TextMainID { get; set; } = ID_TEXT_MAIN;
    public float AddDP { get; set; }
    public float NowDP { get; set; }
    public float AnimationTime { get; set; } = 1.5f;
    public float Interval { get; set; } = 0.01f;
    public float FinishedDP { get; set; }
    public float DPPerAction { get; set; }
    public bool CountStartd { get; set; }
    public float Timer { get; set; }
    public int LastShowValue { get; set; } = 99999;

    private bool _settled;

    protected override void OnEnable()
    {
        CountStartd = false;
        _settled = false;
    }

    public void Init(float startDP, float addDP, Sprite? sprite, TasteType tasteType, int level)
    {
        CountStartd = false;
        _settled = false;
        PanelClearBase.ShowPicture(ImageFood, sprite);
        if (TextMain.Alive())
        {
            var loader = TextLoader.Instance;
            var taste = loader.GetString(Constants.Instance.GetTasteNameID(tasteType));
            TextMain!.Value = loader.ReplaceString(TextMainID, taste) + "(Lv." + BattleTextCache.Whole(level) + ")";
        }
        AddDP = addDP;
        NowDP = startDP;
        ShowTexts(startDP, addDP);
        FinishedDP = NowDP + AddDP;
        DPPerAction = AddDP / AnimationTime;
    }

    /// <summary>The whole DP (a tick and "CountEffect" when it changed) and the bonus left, "+" and a whole number.</summary>
    private void ShowTexts(float now, float add)
    {
        var n = BattleTextCache.ToWhole(now);
        if (n != LastShowValue)
        {
            SE(CountSE);
            this.Trigger(CountEffectTrigger);
            LastShowValue = n;
        }
        if (TextDP.Alive())
            TextDP!.Value = BattleTextCache.Whole(n);
        if (TextAddDP.Alive())
            TextAddDP!.Value = Plus(add);
    }

    private static readonly string?[] Pluses = new string?[BattleTextCache.CachedWholes];

    /// <summary>"+" and the value rounded to a whole number (kept once made).</summary>
    public static string Plus(float value)
    {
        var rounded = float.IsNaN(value) ? 0.0 : Math.Round(Math.Clamp((double)value, -CookingResultBase.MaxDP, CookingResultBase.MaxDP), MidpointRounding.ToEven);
        if (rounded is >= 0 and < BattleTextCache.CachedWholes)
            return Pluses[(int)rounded] ??= "+" + BattleTextCache.Whole((int)rounded);
        return "+" + rounded.ToString("F0", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Animation event at the start of the appear animation: the backdrop transition.</summary>
    public void OnAppearStart()
    {
        if (MainSceneCR.Instance is not null)
            TransitionManager.Show(TransitionType.BG08);
    }

    /// <summary>Animation event at the end of the appear animation: the count starts (or ends at once when it has nothing to count).</summary>
    public void OnAppearEnd()
    {
        Timer = 0f;
        if (!(AnimationTime > 0f) || !(AddDP > 0f) || !float.IsFinite(DPPerAction))
        {
            Settle();
            return;
        }
        CountStartd = true;
    }

    /// <summary>Animation event: the backdrop goes.</summary>
    public void OnTransitionHide()
    {
        if (MainSceneCR.Instance is not null)
            TransitionManager.Hide(TransitionType.BG08);
    }

    protected override void Update()
    {
        if (!CountStartd)
            return;
        Timer += Time.DeltaTime;
        if (Timer < Interval)
            return;
        Timer = 0f;
        var step = DPPerAction * Time.DeltaTime;
        AddDP = Math.Max(AddDP - step, 0f);
        NowDP = Math.Min(NowDP + step, FinishedDP);
        ShowTexts(NowDP, AddDP);
        if (AddDP <= 0f)
            Settle();
    }

    /// <summary>The count ends: the final DP, nothing left to add, and the panel hides.</summary>
    private void Settle()
    {
        CountStartd = false;
        if (_settled)
            return;
        _settled = true;
        AddDP = 0f;
        NowDP = float.IsFinite(FinishedDP) ? FinishedDP : NowDP;
        ShowTexts(NowDP, 0f);
        if (MainSceneCR.Instance is not null && UIManager.Alive())
            UIManager.HideUI(this);
        else
            Show = false;
    }

    /// <summary>The panel has gone: the clear test.</summary>
    public override void OnInacrive()
    {
        CountStartd = false;
        // Once: a panel reused later must not run this battle's clear test again.
        var action = FinishedAction;
        FinishedAction = null;
        action?.Invoke();
        base.OnInacrive();
    }
}
