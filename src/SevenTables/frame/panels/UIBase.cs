using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// Base of every screen panel. The panel's animator drives it: its bool "Show" is the shown state
/// (Hidden → Appear → Shown, Shown → Disappear), and the end of the disappear clip calls
/// <see cref="OnInacrive"/>, which deactivates the panel. A panel built without an animator (a plain
/// full-screen overlay) simply deactivates when hidden.
/// </summary>
public class UIBase : CommonBase
{
    public const string ShowParameter = "Show";

    private static readonly int ShowHash = Engine.Animator.StringToHash(ShowParameter);
    private bool _show;

    /// <summary>Drives the panel; found on the panel's object when not set.</summary>
    public Animator? Animator { get; set; }

    /// <summary>The panel's kind.</summary>
    public UIType UIType { get; set; }

    /// <summary>Placed under the safe-area rectangle (true) rather than directly under the canvas.</summary>
    public bool SafeArea { get; set; } = true;

    /// <summary>An optional connector line from the panel to a world object (name plates use it).</summary>
    public UGUILineRendererCR? Line { get; set; }

    /// <summary>Run by panels that report their end.</summary>
    public Action? FinishedAction { get; set; }

    /// <summary>The animator's bool "Show".</summary>
    public virtual bool Show
    {
        get
        {
            var animator = FindAnimator();
            return animator is not null && animator.HasParameter(ShowParameter) ? animator.GetBool(ShowHash) : _show;
        }
        set
        {
            _show = value;
            var animator = FindAnimator();
            if (animator is not null && animator.HasParameter(ShowParameter))
            {
                animator.SetBool(ShowHash, value);
                return;
            }
            // Nothing animates this panel out: it goes at once.
            if (!value && GameObject.ActiveSelf)
                OnInacrive();
        }
    }

    /// <summary>The animator's playback speed (fast-forward sets 2.5); 1 without an animator.</summary>
    public float AnimatorSpeed
    {
        get => FindAnimator()?.Speed ?? 1f;
        set
        {
            if (FindAnimator() is { } animator)
                animator.Speed = value;
        }
    }

    protected Animator? FindAnimator()
    {
        if (!Animator.Alive())
            Animator = GameObject.GetComponent<Animator>();
        return Animator;
    }

    protected override void Awake() => FindAnimator();

    // ----- animation events -----

    /// <summary>Shakes the camera and plays the drop sound.</summary>
    public void OnCameraShake()
    {
        if (MainSceneCR.Instance is null)
            return;
        if (MainCamera.Alive())
            MainCamera.Shake01();
        if (SoundCR.Instance is { } sound)
            sound.PlayOneShot(Frame.SoundCR.SoundType.Drop);
    }

    /// <summary>Throws confetti with the cheer sound.</summary>
    public void OnKamifubuki()
    {
        if (SoundCR.Instance is { } sound)
            sound.PlayOneShot(Frame.SoundCR.SoundType.Kansei);
        if (MainSceneCR.Instance is not null && Param.GeneralParticleManager.Alive())
            Param.GeneralParticleManager.Play(GeneralParticleManager.ParticleType.Kamifubuki);
    }

    /// <summary>From here on a touch may start fast-forward.</summary>
    public void OnAllowFF()
    {
        if (MainSceneCR.Instance is not null && Param.FFManager.Alive())
            Param.FFManager.AllowFF = true;
    }

    /// <summary>From here on fast-forward may not start (and stops).</summary>
    public void OnDenyFF()
    {
        if (MainSceneCR.Instance is not null && Param.FFManager.Alive())
            Param.FFManager.AllowFF = false;
    }

    /// <summary>End of the disappear clip: deactivates the panel.</summary>
    public virtual void OnInacrive() => GameObject.SetActive(false);

    /// <summary>Removes the panel for good (it also leaves its pool).</summary>
    public void OnDestroySelf()
    {
        if (MainSceneCR.Instance is not null && UIManager.Alive())
            UIManager.RemoveFromPool(this);
        GameObject.Destroy(GameObject);
    }

    /// <summary>Runs <see cref="FinishedAction"/> when set.</summary>
    protected void RunFinishedAction() => FinishedAction?.Invoke();
}
