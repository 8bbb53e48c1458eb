using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The cut game's head-up display: lines left, the line's time gauge and time, the line's DP. Filled by the battle HUD.</summary>
public class PanelCooking_Cut : PanelCookingBase
{
    public Text? TextCutCount { get; set; }

    public Image? CutGuage { get; set; }

    public Text? TextCutTime { get; set; }

    public Text? TextDP { get; set; }

    /// <summary>Where the boost's +0.1 pops.</summary>
    public GameObject? BoostDPEffectPos { get; set; }

    /// <summary>The hint to lift the finger.</summary>
    public GameObject? PleaseTouchOff { get; set; }

    public override CookingBase? Game => MainSceneCR.Instance is null ? null : Param.Cooking_CutCR;

    /// <summary>The line's time gauge.</summary>
    public float CutTimeRatio
    {
        set
        {
            if (CutGuage.Alive())
                CutGuage!.FillAmount = value;
        }
    }

    /// <summary>The trigger of the judgement.</summary>
    public void ShowResultEffect(CookingBase.CookingResultType result)
    {
        switch (result)
        {
            case CookingBase.CookingResultType.Perfect:
                Perfect();
                break;
            case CookingBase.CookingResultType.Good:
                Good();
                break;
            default:
                Bad();
                break;
        }
    }

    /// <summary>The lines left, "/", the line count.</summary>
    public void UpdateCutCount(CutResult result)
    {
        if (TextCutCount.Alive())
            TextCutCount!.Value = CutCountText(result.LeftCount, result.Count);
    }

    private static readonly Dictionary<(int, int), string> CountTexts = [];

    private static string CutCountText(int left, int count)
    {
        if (!CountTexts.TryGetValue((left, count), out var text))
        {
            text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{left}/{count}");
            CountTexts[(left, count)] = text;
        }
        return text;
    }

    public void CutCountEffect() => FindAnimator()?.SetTrigger("CutCountEffect");

    public void DPAnimation() => FindAnimator()?.SetTrigger("DPShow");

    public void CutGuageBadEffect() => FindAnimator()?.SetTrigger("CutGuageBad");
}
