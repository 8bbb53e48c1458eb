using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// One food scrap on the soup-stock machine, made from its food's template. Each hit knocks a hit point
/// off it while its damage animation is not running (the hit lock); at 0 it is eaten, pays its
/// experience to its taste once, and its disappear animation ends by deactivating it. Scraps are pooled
/// by the generator and reset when they drop again.
/// </summary>
public class KirehashiCR : CommonBase
{
    public const string ShowParameter = "Show";
    public const string HitTrigger = "Hit";

    private static readonly int ShowHash = Animator.StringToHash(ShowParameter);
    private static readonly int HitHash = Animator.StringToHash(HitTrigger);

    public FoodType Type { get; set; }

    public Animator? Animator { get; set; }

    /// <summary>The hit lock: on from a hit until its damage animation ends (for an eaten scrap, until it drops again).</summary>
    public bool DamageAnimationNow { get; set; }

    public int BaseHP { get; set; } = 1;

    /// <summary>Experience paid to <see cref="TasteType"/> when the scrap is eaten.</summary>
    public int EXP { get; set; } = 1;

    public TasteType TasteType { get; set; }

    public int HP { get; set; }

    /// <summary>The scene it reports its hits to; set when it drops.</summary>
    public KirehashiSceneCR? KirehashiSceneCR { get; set; }

    /// <summary>
    /// Set when the scrap's experience has been paid. An eaten scrap may still be active (its disappear
    /// animation runs), so leaving the scene returns only scraps that were not eaten.
    /// </summary>
    public bool Eaten { get; set; }

    /// <summary>The animator's bool "Show": true while the scrap is on the machine.</summary>
    public bool Show
    {
        get => FindAnimator() is { } a && a.GetBool(ShowHash);
        set => FindAnimator()?.SetBool(ShowHash, value);
    }

    private Animator? FindAnimator()
    {
        if (!Animator.Alive())
            Animator = GameObject.GetComponent<Animator>();
        return Animator;
    }

    /// <summary>Full hit points, lock off, not eaten: a scrap about to drop.</summary>
    public void ResetParameters()
    {
        HP = BaseHP;
        DamageAnimationNow = false;
        Eaten = false;
    }

    /// <summary>A tap (or the blade): one hit point off unless the lock is on.</summary>
    public void Hit()
    {
        if (DamageAnimationNow)
            return;
        HP--;
        DamageAnimationNow = true;
        if (KirehashiSceneCR.Alive())
        {
            var scene = KirehashiSceneCR!;
            if (scene.ParticleManager.Alive())
                scene.ParticleManager!.Play(this);
            if (scene.SoupStockMachine.Alive())
            {
                var machine = scene.SoupStockMachine!;
                machine.SoupShake();
                machine.ChikaChika();
                machine.EyeAction();
            }
            scene.HitResultUpdate(this);
        }
        if (HP <= 0)
            Show = false;
        else
            FindAnimator()?.SetTrigger(HitHash);
    }

    /// <summary>Hit points to 0, then a hit: eats the scrap unless its lock is on (then the next hit eats it).</summary>
    public void Kill()
    {
        HP = 0;
        Hit();
    }

    // ----- animation events -----

    /// <summary>End of the damage animation: the lock comes off.</summary>
    public void OnDamageAnimationFinished() => DamageAnimationNow = false;

    /// <summary>End of the disappear animation.</summary>
    public void OnInactive() => GameObject.SetActive(false);
}
