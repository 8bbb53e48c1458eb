using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The boss scum. Called by the field, it rises (its appear animation), shows its eyes and a countdown
/// of <see cref="LivingTime"/> seconds on the stew's HUD. The ladle must hit every eye before the
/// countdown ends: then it dies (DP and a fever); otherwise it escapes.
/// </summary>
public class Aku_BigCR : CommonBase
{
    public const string ShowParameter = "Show";
    public const string DeadParameter = "Dead";

    public Animator? Animator { get; set; }

    public List<Aku_EyeCR> Eyes { get; set; } = [];

    /// <summary>Scum a random field adds after the boss is killed.</summary>
    public int BonusAkuCount { get; set; } = 10;

    /// <summary>DP of the kill (times the boost).</summary>
    public int DestroyAkuPoint { get; set; } = 40;

    public float LivingTime { get; set; } = 10f;

    public float LifeTimer { get; set; }

    /// <summary>Up, with its countdown running.</summary>
    public bool Appeared { get; set; }

    private bool _show;
    private bool _dead;

    protected override void Awake() => Animator ??= GetComponent<Animator>();

    protected override void OnEnable()
    {
        Appeared = false;
        foreach (var eye in Eyes)
        {
            if (eye.Alive())
                eye.Parent ??= this;
        }
    }

    public bool Show
    {
        get => _show;
        set
        {
            _show = value;
            Animator?.SetBool(ShowParameter, value);
        }
    }

    public bool Dead
    {
        get => _dead;
        set
        {
            _dead = value;
            Animator?.SetBool(DeadParameter, value);
        }
    }

    private Cooking_StewCR? Game => MainSceneCR.Instance is not null && Param.Cooking_StewCR.Alive() ? Param.Cooking_StewCR : null;

    private PanelCooking_StewCR? Panel => Game?.Panel is { } panel && panel.Alive() ? panel : null;

    /// <summary>An eye was hit: once none is left the boss dies.</summary>
    public void Hit()
    {
        if (IsAlive())
            return;
        Dead = true;
        Show = false;
    }

    /// <summary>Some eye is still alive.</summary>
    public bool IsAlive()
    {
        foreach (var eye in Eyes)
        {
            if (eye.Alive() && eye.Alive)
                return true;
        }
        return false;
    }

    private void ShowEyes(bool show)
    {
        foreach (var eye in Eyes)
        {
            if (eye.Alive())
                eye.Show = show;
        }
    }

    private void ShowTime(float seconds)
    {
        if (Panel is { } panel && panel.Text_BossTime.Alive())
            panel.Text_BossTime!.Value = BattleTextCache.SSMS(seconds);
    }

    /// <summary>Animation event: up; the countdown starts and the eyes open.</summary>
    public void OnAppearAnimationFinished()
    {
        if (MainSceneCR.Instance is not null)
            SE(SoundCR.SoundType.AkuBig_Appear);
        LifeTimer = 0f;
        Appeared = true;
        Dead = false;
        ShowEyes(true);
        if (Panel is { } panel)
            panel.ShowBossTime = true;
        ShowTime(LivingTime);
        Game?.OnBossAppeared();
    }

    protected override void Update()
    {
        if (!Appeared)
            return;
        LifeTimer += Time.DeltaTime;
        if (LifeTimer < LivingTime)
        {
            ShowTime(Math.Max(LivingTime - LifeTimer, 0f));
            return;
        }
        // Time is up: it escapes.
        Appeared = false;
        ShowEyes(false);
        Show = false;
    }

    /// <summary>Animation event: the escape starts.</summary>
    public void OnDissapearAnimationStarted()
    {
        Appeared = false;
        ShowTime(0f);
        ShowEyes(false);
    }

    /// <summary>Animation event: it has gone.</summary>
    public void OnDissapearAnimationFinished()
    {
        if (Panel is { } panel)
            panel.ShowBossTime = false;
        Game?.OnBossDissapeared();
    }

    /// <summary>Animation event: it dies (the countdown keeps the time that was left).</summary>
    public void OnDeadAnimationStarted()
    {
        Appeared = false;
        ShowEyes(false);
    }

    /// <summary>Animation event: it is dead.</summary>
    public void OnDeadAnimationFinished()
    {
        if (Panel is { } panel)
            panel.ShowBossTime = false;
        Game?.OnBossDestroyed();
    }

    /// <summary>Animation event: a white flash and the camera shakes.</summary>
    public void OnCameraShake()
    {
        if (MainSceneCR.Instance is null)
            return;
        if (Param.FlashManager.Alive())
            Param.FlashManager.Flash();
        MainCamera.Shake01();
    }
}

/// <summary>One eye of the boss: it blinks now and then; the ladle hits it while it is open.</summary>
public class Aku_EyeCR : CommonBase
{
    public const string EyeTag = "AkuBig_Eye";
    public const string ShowParameter = "Show";
    public const string BlinkTrigger = "Blink";
    public const string DamageTrigger = "Damage";

    public Animator? Animator { get; set; }

    public float Timer { get; set; }

    public float BlinkTime { get; set; } = 1.5f;

    public bool Alive { get; set; } = true;

    /// <summary>Its boss (set when the boss first becomes active).</summary>
    public Aku_BigCR? Parent { get; set; }

    /// <summary>The eye's collider: it counts only while the eye is open.</summary>
    public Collider2D? Collider { get; set; }

    private bool _show;

    protected override void Awake()
    {
        Animator ??= GetComponent<Animator>();
        Collider ??= GetComponent<Collider2D>();
    }

    /// <summary>Showing opens the eye, alive; hiding closes it.</summary>
    public bool Show
    {
        get => _show;
        set
        {
            _show = value;
            if (value)
            {
                Alive = true;
                Timer = 0f;
                BlinkTime = Rng.Range(1f, 2f);
            }
            Animator?.SetBool(ShowParameter, value);
            if (Collider.Alive())
                Collider!.Enabled = value;
        }
    }

    protected override void Update()
    {
        if (!_show || !Alive)
            return;
        Timer += Time.DeltaTime;
        if (Timer < BlinkTime)
            return;
        Timer = 0f;
        BlinkTime = Rng.Range(1f, 2f);
        Blink();
    }

    public void Blink() => Animator?.SetTrigger(BlinkTrigger);

    public void Damage() => Animator?.SetTrigger(DamageTrigger);

    /// <summary>The ladle hit it: it closes for good, the boss is told, with sound, flash, shake and the catch particle.</summary>
    public void Hit()
    {
        if (!Parent.Alive())
            return;
        Alive = false;
        Damage();
        Parent!.Hit();
        if (MainSceneCR.Instance is null)
            return;
        SE(SoundCR.SoundType.DemonDamaged);
        if (Param.FlashManager.Alive())
            Param.FlashManager.Flash(Color.Black);
        MainCamera.Shake01();
        if (Param.Cooking_StewCR.Alive())
        {
            Param.Cooking_StewCR.PlayCatchParticle(Transform.Position);
            Param.Cooking_StewCR.HitAku = true;
        }
    }
}
