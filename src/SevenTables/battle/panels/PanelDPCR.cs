using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The DP gauge shown while a game runs: rank-up and clear celebrations. Filled by the battle HUD.</summary>
public class PanelDPCR : PanelDPGuageBase
{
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

    public void DPEffect() => FindAnimator()?.SetTrigger("DPEffect");

    public void RankUpEffect()
    {
        SE(SoundCR.SoundType.RankUp);
        FindAnimator()?.SetTrigger("RankUp");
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

    /// <summary>Celebrates reaching the clear target, once per battle attempt.</summary>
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
