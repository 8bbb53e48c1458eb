using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The cut game's head-up display: lines left, the line's time gauge and time, the line's DP.</summary>
public class PanelCooking_Cut : PanelCookingBase
{
    public const string CutCountEffectTrigger = "CutCountEffect";
    public const string DPShowTrigger = "DPShow";
    public const string CutGuageBadTrigger = "CutGuageBad";

    public Text? TextCutCount { get; set; }

    public Image? CutGuage { get; set; }

    public Text? TextCutTime { get; set; }

    public Text? TextDP { get; set; }

    /// <summary>Where the boost's +0.1 pops.</summary>
    public GameObject? BoostDPEffectPos { get; set; }

    /// <summary>The hint to lift the finger.</summary>
    public GameObject? PleaseTouchOff { get; set; }

    public override CookingBase? Game => MainSceneCR.Instance is null ? null : Param.Cooking_CutCR;

    /// <summary>The Perfect, Good or Bad trigger of a line's judgement.</summary>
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

    /// <summary>"left/count": the lines still to cut and the play's line count.</summary>
    public void UpdateCutCount(int leftCount, int count)
    {
        if (TextCutCount.Alive())
            TextCutCount!.Value = BattleTextCache.Fraction(leftCount, count);
    }

    /// <summary>The lines still to cut of a cut game's result.</summary>
    public void UpdateCutCount(CutResult result) => UpdateCutCount(result.LeftCount, result.Count);

    public void CutCountEffect() => this.Trigger(CutCountEffectTrigger);

    public void DPAnimation() => this.Trigger(DPShowTrigger);

    public void CutGuageBadEffect() => this.Trigger(CutGuageBadTrigger);

    /// <summary>The line's time gauge (a NaN shows empty).</summary>
    public float CutTimeRatio
    {
        set
        {
            if (CutGuage.Alive())
                CutGuage!.FillAmount = float.IsNaN(value) ? 0f : value;
        }
    }

    /// <summary>The line's stopwatch with three decimals ("F3"), from kept texts.</summary>
    public void SetCutTime(float seconds)
    {
        if (TextCutTime.Alive())
            TextCutTime!.Value = BattleTextCache.SecondsF3(seconds);
    }

    /// <summary>The DP of the judged line as a whole number ("F0").</summary>
    public void SetLineDP(float dp)
    {
        if (TextDP.Alive())
            TextDP!.Value = BattleTextCache.Rounded(dp);
    }

    /// <summary>Shows or hides the hint to lift the finger.</summary>
    public bool PleaseTouchOffShown
    {
        set
        {
            if (PleaseTouchOff.Alive() && PleaseTouchOff!.ActiveSelf != value)
                PleaseTouchOff.SetActive(value);
        }
    }
}
