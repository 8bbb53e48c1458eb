using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// A finished dish on a table. Its animator shows it (bool "Show": the appear animation with the flash
/// particles, a white flash and the steam) or puts it down at once (trigger "AppearNow"); hiding plays the
/// hide animation, whose end deactivates the dish so its pool can hand it out again.
/// </summary>
public class DishCR : CommonBase
{
    public const string ShowParameter = "Show";
    public const string AppearNowParameter = "AppearNow";

    /// <summary>Trigger of the hide animation, set whenever "Show" is written false.</summary>
    public const string HideParameter = "Hide";

    private static readonly int ShowId = Animator.StringToHash(ShowParameter);
    private static readonly int AppearNowId = Animator.StringToHash(AppearNowParameter);
    private static readonly int HideId = Animator.StringToHash(HideParameter);

    /// <summary>Bool "Show", trigger "AppearNow".</summary>
    public Animator? Animator { get; set; }

    /// <summary>The flash particles of the dish's appearance.</summary>
    public ParticleSystem? Particle_Flash { get; set; }

    /// <summary>The steam particles.</summary>
    public ParticleSystem? Particle_Mokumoku { get; set; }

    /// <summary>The steam's renderer, which follows the table's sorting layer and order.</summary>
    public Renderer? particleSystemRenderer_MokuMoku { get; set; }

    /// <summary>The dish's sprites; the first one's sprite is the dish's picture.</summary>
    public List<SpriteRenderer> SpriteRenderers { get; set; } = [];

    /// <summary>The point the camera looks at and zooms to.</summary>
    public GameObject? CameraTarget { get; set; }

    /// <summary>The food on the plate.</summary>
    public FoodCR? FoodCR { get; set; }

    /// <summary>Run by the appear animation's zoom event.</summary>
    public Action? ZoomAction { get; set; }

    /// <summary>The cooking style, set when the dish is made.</summary>
    public CookingType Type { get; set; }

    /// <summary>
    /// Shows the dish through its appear animation, or hides it through the hide animation. Also readies
    /// the flash particles and stops the steam. A dish without an animator hides at once.
    /// </summary>
    public bool Show
    {
        set
        {
            if (Animator.Alive() && GameObject.ActiveInHierarchy)
            {
                Animator!.SetBool(ShowId, value);
                if (value)
                    Animator.ResetTrigger(HideId);
                else
                    Animator.SetTrigger(HideId);
            }
            else if (!value)
            {
                GameObject.SetActive(false);
            }
            if (Particle_Flash.Alive())
                Particle_Flash!.GameObject.SetActive(true);
            if (Particle_Mokumoku.Alive())
                Particle_Mokumoku!.Stop();
        }
    }

    /// <summary>Puts the dish down at once, steaming, without the appear animation.</summary>
    public void AppearNow()
    {
        PlaySteam();
        if (Animator.Alive() && GameObject.ActiveInHierarchy)
            Animator!.SetTrigger(AppearNowId);
    }

    // ------------------------------------------------------------------ animation events

    /// <summary>Start of the appear animation: the flash particles burst.</summary>
    public void OnAppearStart()
    {
        if (!Particle_Flash.Alive())
            return;
        if (!Particle_Flash!.GameObject.ActiveSelf)
            Particle_Flash.GameObject.SetActive(true);
        Particle_Flash.Play();
    }

    /// <summary>End of the appear animation: the flash particles go, the steam rises and the screen flashes white.</summary>
    public void OnAppearEnd()
    {
        if (Particle_Flash.Alive())
            Particle_Flash!.GameObject.SetActive(false);
        if (Particle_Mokumoku.Alive())
            Particle_Mokumoku!.Play();
        if (MainSceneCR.Instance is { } scene && scene.Param.FlashManager.Alive())
            scene.Param.FlashManager.Flash(new Color(1f, 1f, 1f, 1f));
    }

    /// <summary>The camera may move to the dish now.</summary>
    public void OnZoom() => ZoomAction?.Invoke();

    public void OnMokuMokuHide()
    {
        if (Particle_Mokumoku.Alive())
            Particle_Mokumoku!.Stop();
    }

    /// <summary>End of the hide animation: the dish goes back to its pool.</summary>
    public void OnInactive() => GameObject.SetActive(false);

    private void PlaySteam()
    {
        if (!Particle_Mokumoku.Alive())
            return;
        if (!Particle_Mokumoku!.GameObject.ActiveSelf)
            Particle_Mokumoku.GameObject.SetActive(true);
        Particle_Mokumoku.Play();
    }
}
