using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The DP gauge shown while a game runs: the DP pulses when it changes, a better rank plays the rank-up,
/// and reaching the clear target celebrates once per battle attempt.
/// </summary>
public class PanelDPCR : PanelDPGuageBase
{
    public const string DPEffectTrigger = "DPEffect";
    public const string RankUpTrigger = "RankUp";

    public Image? ImageCleared { get; set; }

    protected override void OnEnable() => Cleared = false;

    /// <summary>Shows or hides the "cleared" picture.</summary>
    public bool Cleared
    {
        set
        {
            if (ImageCleared.Alive())
                ImageCleared!.GameObject.SetActive(value);
        }
    }

    public void DPEffect() => this.Trigger(DPEffectTrigger);

    public void RankUpEffect()
    {
        SE(SoundCR.SoundType.RankUp);
        this.Trigger(RankUpTrigger);
    }

    /// <summary>Shows a DP; with the effect the gauge pulses and a changed rank plays the rank-up.</summary>
    public void SetDP(float value, bool effect)
    {
        if (!effect)
        {
            DP = value;
            return;
        }
        var before = Rank;
        DPEffect();
        DP = value;
        if (Rank != before)
            RankUpEffect();
    }

    /// <summary>
    /// Celebrates reaching the clear target, once per battle attempt (the totals remember it). A clear
    /// rank without a target (E) never celebrates.
    /// </summary>
    public void ClearSE(CookingResultTotal? total)
    {
        if (total is null || total.PanelDPClearAnimationFinished || _RecipeData is null)
            return;
        if (!TargetDPs.TryGetValue(_RecipeData.ClearRank, out var target) || target > DP)
            return;
        SE(SoundCR.SoundType.Kansei);
        if (Param.GeneralParticleManager.Alive())
            Param.GeneralParticleManager.Play(GeneralParticleManager.ParticleType.Kamifubuki);
        total.PanelDPClearAnimationFinished = true;
        Cleared = true;
    }
}
