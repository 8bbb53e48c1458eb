using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The hammer game's head-up display: the food's HP, score and combo. The game (still to come) calls
/// these setters; the table's hearts belong to the game's own scene objects.
/// </summary>
public class PanelCooking_HammerCR : PanelCookingBase
{
    public const string HPEffectTrigger = "HPEffect";
    public const string ScorePerfectTrigger = "ScorePerfect";
    public const string ScoreGoodTrigger = "ScoreGood";
    public const string ScoreBadTrigger = "ScoreBad";
    public const string ComboParameter = "Combo";

    public Image? ImageHP { get; set; }
    public Text? TextScore { get; set; }
    public Text? TextCombo { get; set; }
    public Text? TextDP { get; set; }
    public float MaxHP { get; set; } = 100f;

    /// <summary>The table's hearts.</summary>
    public HeartIconManager? HeartIconManager { get; set; }

    public override CookingBase? Game => MainSceneCR.Instance is null ? null : Param.Cooking_HammerCR;

    public float Score
    {
        set
        {
            if (TextScore.Alive())
                TextScore!.Value = BattleTextCache.Truncated(value);
        }
    }

    /// <summary>The food's HP: the gauge against <see cref="MaxHP"/> and "HP/MaxHP".</summary>
    public float HP
    {
        set
        {
            HPEffect();
            if (ImageHP.Alive())
                ImageHP!.FillAmount = HudMath.Ratio(value, MaxHP);
            if (TextDP.Alive())
                TextDP!.Value = BattleTextCache.WholeFraction(value, MaxHP);
        }
    }

    public void HPEffect() => this.Trigger(HPEffectTrigger);

    public void ScorePerfect()
    {
        Perfect();
        this.Trigger(ScorePerfectTrigger);
    }

    public void ScoreGood()
    {
        Good();
        this.Trigger(ScoreGoodTrigger);
    }

    public void ScoreBad()
    {
        Bad();
        this.Trigger(ScoreBadTrigger);
    }

    /// <summary>The combo count: animator integer "Combo" and "N Combo!".</summary>
    public int Combo
    {
        set
        {
            FindAnimator()?.SetInteger(ComboParameter, value);
            if (TextCombo.Alive())
                TextCombo!.Value = HudMath.ComboText(value);
        }
    }
}

/// <summary>The pan-fry game's head-up display: the score with one decimal and the row of judgements.</summary>
public class PanelCooking_PanFryCR : PanelCookingBase
{
    public const string ScorePerfectTrigger = "ScorePerfect";
    public const string ScoreGoodTrigger = "ScoreGood";
    public const string ScoreBadTrigger = "ScoreBad";
    public const string CountEffectTrigger = "CountEffect";

    public Text? TextScore { get; set; }

    public ResultCountCountCR? ResultCount { get; set; }

    public override CookingBase? Game => MainSceneCR.Instance is null ? null : Param.Cooking_PanFryCR;

    public float Score
    {
        set
        {
            if (TextScore.Alive())
                TextScore!.Value = BattleTextCache.OneDecimal(value);
        }
    }

    public void ScorePerfect()
    {
        Perfect();
        this.Trigger(ScorePerfectTrigger);
    }

    public void ScoreGood()
    {
        Good();
        this.Trigger(ScoreGoodTrigger);
    }

    public void ScoreBad()
    {
        Bad();
        this.Trigger(ScoreBadTrigger);
    }

    public void CountEffect() => this.Trigger(CountEffectTrigger);
}

/// <summary>The salt game's head-up display: the throw's charge (following the hand) and the food's HP.</summary>
public class PanelCooking_SaltCR : PanelCookingBase
{
    public const string ChargePowerParameter = "ChargePower";
    public const string HPEffectTrigger = "HPEffect";
    public const string ShieldBreakTrigger = "ShieldBreak";

    public Image? ImageChargeGuage { get; set; }
    public Image? ImageHP { get; set; }

    /// <summary>The charge gauge's holder, following a scene object.</summary>
    public UIObjectChaser? ChargeGuage { get; set; }

    public Text? TextHP { get; set; }
    public float MaxHP { get; set; } = 100f;

    public override CookingBase? Game => MainSceneCR.Instance is null ? null : Param.Cooking_SaltCR;

    /// <summary>The charge, clamped to [0, 1]: the gauge and the animator float "ChargePower".</summary>
    public float SaltCharged
    {
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (ImageChargeGuage.Alive())
                ImageChargeGuage!.FillAmount = v;
            FindAnimator()?.SetFloat(ChargePowerParameter, v);
        }
    }

    public float HP
    {
        set
        {
            if (ImageHP.Alive())
                ImageHP!.FillAmount = HudMath.Ratio(value, MaxHP);
            if (TextHP.Alive())
                TextHP!.Value = BattleTextCache.WholeFraction(value, MaxHP);
        }
    }

    public void HPEffect() => this.Trigger(HPEffectTrigger);

    public void ShieldBreak() => this.Trigger(ShieldBreakTrigger);
}

/// <summary>The stew game's head-up display: scum, umami and combo counts, the call-item gauge and the boss notice.</summary>
public class PanelCooking_StewCR : PanelCookingBase
{
    public const string ShowComboCountParameter = "ShowComboCount";
    public const string ComboCountParameter = "ComboCount";
    public const string BossParameter = "Boss";
    public const string BossExistParameter = "BossExist";
    public const string AkuTrigger = "Aku";
    public const string UmamiTrigger = "Umami";
    public const string MaxComboTrigger = "MaxCombo";

    public Text? TextCount_Aku { get; set; }
    public Text? TextCount_Umami { get; set; }
    public Text? TextCount_Combo { get; set; }
    public Text? TextCountNow { get; set; }
    public Image? ImageCallItemCount { get; set; }
    public Text? Text_BossTime { get; set; }
    public int CallItemNeedCount { get; set; }

    /// <summary>The group showing the running combo (shown with <see cref="ShowComboCount"/>).</summary>
    public GameObject? ComboCountGroup { get; set; }

    public override CookingBase? Game => MainSceneCR.Instance is null ? null : Param.Cooking_StewCR;

    public void Init(TimerCR? timer, int callItemNeedCount)
    {
        CallItemNeedCount = callItemNeedCount;
        ShowComboCount = false;
        ComboCount = 0;
        UpdateInfo(0, 0, 0);
        UpdateTimer(timer);
        CallitemCount = 0;
    }

    public bool ShowComboCount
    {
        set
        {
            FindAnimator()?.SetBool(ShowComboCountParameter, value);
            if (ComboCountGroup.Alive())
                ComboCountGroup!.SetActive(value);
        }
    }

    public int ComboCount
    {
        set
        {
            FindAnimator()?.SetInteger(ComboCountParameter, value);
            if (TextCountNow.Alive())
                TextCountNow!.Value = BattleTextCache.Whole(value);
        }
    }

    /// <summary>The call-item gauge: count ÷ <see cref="CallItemNeedCount"/>, clamped (empty when none is needed).</summary>
    public int CallitemCount
    {
        set
        {
            if (ImageCallItemCount.Alive())
                ImageCallItemCount!.FillAmount = HudMath.Ratio(value, CallItemNeedCount);
        }
    }

    /// <summary>The scum, umami and best-combo counts of the stew's result.</summary>
    public void UpdateInfo(int akuCount, int umamiCount, int maxCombo)
    {
        if (TextCount_Aku.Alive())
            TextCount_Aku!.Value = BattleTextCache.Whole(akuCount);
        if (TextCount_Umami.Alive())
            TextCount_Umami!.Value = BattleTextCache.Whole(umamiCount);
        if (TextCount_Combo.Alive())
            TextCount_Combo!.Value = BattleTextCache.Whole(maxCombo);
    }

    public bool ShowBossTime
    {
        set
        {
            FindAnimator()?.SetBool(BossParameter, value);
            if (Text_BossTime.Alive())
                Text_BossTime!.GameObject.SetActive(value);
        }
    }

    public bool BossExist
    {
        set => FindAnimator()?.SetBool(BossExistParameter, value);
    }

    /// <summary>"Aku" for scum, "Umami" for any other floating item.</summary>
    public void CountEffect(Cooking_StewCR.FloatingItemType type) => this.Trigger(type == Cooking_StewCR.FloatingItemType.Aku ? AkuTrigger : UmamiTrigger);

    public void MaxComboEffect() => this.Trigger(MaxComboTrigger);
}

/// <summary>The HUDs' small sums, safe against a zero or NaN divisor.</summary>
internal static class HudMath
{
    /// <summary>value ÷ max clamped to [0, 1]; 0 when max is not above 0 or either is NaN.</summary>
    public static float Ratio(float value, float max)
    {
        if (!(max > 0f) || float.IsNaN(value))
            return 0f;
        var r = value / max;
        return float.IsNaN(r) ? 0f : Math.Clamp(r, 0f, 1f);
    }

    private static readonly string?[] Combos = new string?[1000];

    /// <summary>"N Combo!" (kept for combos below 1000).</summary>
    public static string ComboText(int combo)
    {
        if (combo is >= 0 and < 1000)
            return Combos[combo] ??= BattleTextCache.Whole(combo) + "Combo!";
        return BattleTextCache.Whole(combo) + "Combo!";
    }
}
