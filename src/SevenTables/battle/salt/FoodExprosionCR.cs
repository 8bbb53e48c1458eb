using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The food's explosion: "Action" plays it; its events flash the screen, start the particles and end it.</summary>
public class FoodExprosionCR : CommonBase
{
    public const string ActionTrigger = "Action";

    public Animator? Animator { get; set; }

    public ParticleSystem? Particle { get; set; }

    /// <summary>Run when the explosion has ended.</summary>
    public Action? FinishAction { get; set; }

    public void StartAnimation() => Animator?.SetTrigger(ActionTrigger);

    /// <summary>Animation event: a white flash.</summary>
    public void OnFlash()
    {
        if (MainSceneCR.Instance is not null && Param.FlashManager.Alive())
            Param.FlashManager.Flash();
    }

    public void OnParticlePlay()
    {
        if (Particle.Alive())
            Particle!.Play();
    }

    public void OnAnimationFinished() => FinishAction?.Invoke();
}
