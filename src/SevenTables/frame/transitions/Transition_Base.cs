using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// One full-screen transition, parented under the main camera. Its animator's bool "Show" is its shown
/// state; its animation calls <see cref="OnEvent01"/> and <see cref="OnEvent02"/> at the moments its kind
/// stands for (a white-out's full white and its end, a background's cover and its removal), the particle
/// events, and <see cref="OnInActive"/> at the end, which frees it for the pool.
/// </summary>
public class Transition_Base : Behaviour
{
    private static readonly int ShowId = Animator.StringToHash(EffectArt.ShowParameter);
    private static readonly int FoodImageEnableId = Animator.StringToHash("FoodImageEnable");

    public TransitionType Type;
    public Animator Animator = null!;

    /// <summary>Its main picture; the tasting mode puts the food's picture here.</summary>
    public SpriteRenderer SR_Main = null!;

    /// <summary>Optional particles, started and stopped by the animation.</summary>
    public ParticleSystem? ParticleSystem;

    /// <summary>Run by the animation event "OnEvent01".</summary>
    public Action? Event01 { get; set; }

    /// <summary>Run by the animation event "OnEvent02".</summary>
    public Action? Event02 { get; set; }

    public bool Show
    {
        get => Animator.GetBool(ShowId);
        set => Animator.SetBool(ShowId, value);
    }

    public float AnimatorSpeed
    {
        get => Animator.Speed;
        set => Animator.Speed = value;
    }

    /// <summary>Shows or hides the food picture (the tasting mode).</summary>
    public bool FoodImageEnable
    {
        set => Animator.SetBool(FoodImageEnableId, value);
    }

    public void OnEvent01() => Event01?.Invoke();

    public void OnEvent02() => Event02?.Invoke();

    public void OnParticlePlay()
    {
        if (ParticleSystem.Alive())
            ParticleSystem!.Play();
    }

    public void OnParticleStop()
    {
        if (ParticleSystem.Alive())
            ParticleSystem!.Stop();
    }

    /// <summary>
    /// End of the transition's animation. A white-out ends by itself with "Show" still set, so the flag is
    /// cleared here: an ended transition is not shown, and the pool may hand it out again.
    /// </summary>
    public void OnInActive()
    {
        Show = false;
        GameObject.SetActive(false);
    }
}
