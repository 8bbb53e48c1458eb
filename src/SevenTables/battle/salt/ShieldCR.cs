using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// A shield before the salt game's food: it takes salt and shots; each hit takes the whole part of the
/// damage off its HP, at least 1. At 0 it breaks: its break particle plays (which removes it when it
/// stops), the salt HUD flashes, and a plain shield's break is remarked on.
/// </summary>
public class ShieldCR : CommonBase
{
    public enum ShieldType
    {
        Normal = 0,
        NoTalk = 1,
    }

    public const string ShieldTag = "Shield";
    public const string AliveParameter = "Alive";
    public const string DamageTrigger = "Damage";

    public Animator? Animator { get; set; }

    public int HP { get; set; } = 10;

    /// <summary>Its collider: it takes part only while the shield stands.</summary>
    public Collider2D? Collider { get; set; }

    private Particle_ShieldCR? _Particle;
    private bool _particleLooked;
    private bool __Alive = true;

    /// <summary>The break particle among its children (looked for on first use).</summary>
    public Particle_ShieldCR? Particle
    {
        get
        {
            if (!_particleLooked)
            {
                _Particle = GetComponentInChildren<Particle_ShieldCR>(includeInactive: true);
                _particleLooked = true;
            }
            return _Particle;
        }
        set
        {
            _Particle = value;
            _particleLooked = true;
        }
    }

    public virtual ShieldType Type => ShieldType.Normal;

    /// <summary>Standing (animator bool "Alive"); a broken shield lets everything through.</summary>
    public virtual bool Alive
    {
        get => __Alive;
        set
        {
            __Alive = value;
            Animator?.SetBool(AliveParameter, value);
            if (Collider.Alive())
                Collider!.Enabled = value;
        }
    }

    protected override void Awake()
    {
        Animator ??= GetComponent<Animator>();
        Collider ??= GetComponent<Collider2D>();
    }

    protected override void OnEnable()
    {
        // Activating resets the animator: it shows the state the shield is in.
        Animator?.SetBool(AliveParameter, __Alive);
    }

    /// <summary>A hit of <paramref name="dp"/> (only while standing).</summary>
    public void Damage(float dp)
    {
        if (!Alive)
            return;
        var whole = float.IsNaN(dp) ? 0 : (int)Math.Clamp(dp, 0f, 1e6f);
        HP -= Math.Max(whole, 1);
        if (HP > 0)
        {
            HitAnimation();
            return;
        }
        HP = 0;
        if (Particle.Alive())
            Particle!.Play();
        Alive = false;
        if (MainSceneCR.Instance is null)
            return;
        SE(SoundCR.SoundType.ShieldBreak);
        var game = Param.Cooking_SaltCR;
        if (!game.Alive())
            return;
        game.PanelShieldBreakAnimation();
        if (Type == ShieldType.Normal)
            game.Talk_ShieldBreak();
    }

    public void HitAnimation() => Animator?.SetTrigger(DamageTrigger);
}

/// <summary>A shield that stands still for <see cref="Delay"/> seconds, then starts moving (animator bool "Move").</summary>
public class Shield_DelayCR : ShieldCR
{
    public const string MoveParameter = "Move";

    public float Delay { get; set; }

    public float Timer { get; set; }

    public bool Moving { get; private set; }

    protected override void Update()
    {
        if (Moving)
            return;
        Timer += Time.DeltaTime;
        if (Timer >= Delay)
            Move();
    }

    public void Move()
    {
        Moving = true;
        Animator?.SetBool(MoveParameter, true);
    }
}

/// <summary>A shield that comes back at full HP <see cref="ReviveTime"/> seconds after it broke, and whose break is not remarked on.</summary>
public class Shield_ReviveCR : ShieldCR
{
    public int MaxHP { get; set; } = 10;

    public float ReviveTime { get; set; } = 5f;

    public float ReviveTimer { get; set; }

    public override ShieldType Type => ShieldType.NoTalk;

    /// <summary>Standing again starts the revive count from 0.</summary>
    public override bool Alive
    {
        get => base.Alive;
        set
        {
            base.Alive = value;
            if (value)
                ReviveTimer = 0f;
        }
    }

    protected override void Update()
    {
        if (Alive)
            return;
        ReviveTimer += Time.DeltaTime;
        if (ReviveTimer < ReviveTime)
            return;
        HP = MaxHP;
        Alive = true;
    }
}

/// <summary>A shield's break particle: when it has played out it removes its shield.</summary>
public class Particle_ShieldCR : Behaviour, IParticleSystemStoppedReceiver
{
    private ShieldCR? _Shield;
    private ParticleSystem? _ParticleSystem;

    public ShieldCR? Shield => _Shield ??= GetComponentInParent<ShieldCR>();

    public ParticleSystem? ParticleSystem => _ParticleSystem ??= GetComponent<ParticleSystem>();

    public void Play()
    {
        if (ParticleSystem.Alive())
            ParticleSystem!.Play();
    }

    public void OnParticleSystemStopped()
    {
        if (Shield.Alive())
            GameObject.Destroy(Shield!.GameObject);
    }
}
