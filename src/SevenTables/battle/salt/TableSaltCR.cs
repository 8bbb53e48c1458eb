using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The salt shaker. The drag mover moves it by the finger anywhere on the screen; while salting is
/// allowed and it moves, its salt pours at <see cref="RateOverTime"/> grains a second and the distance
/// it moved charges the gauge. Standing still, no salt falls.
/// </summary>
public class TableSaltCR : CommonBase
{
    /// <summary>Below this squared distance the shaker counts as still.</summary>
    public const float StillDistanceSquared = 1e-10f;

    public TouchMoveAnywhereCR? TouchMoveCR { get; set; }

    public ParticleSystem? ParticleSalt { get; set; }

    public PowerChargeCR? PowerChargeCR { get; set; }

    /// <summary>Grains a second at tool ratio 1.</summary>
    public float BaseRateOverTime { get; set; } = 60f;

    private float _UpgradeRatio = 1f;

    /// <summary>Grains a second while moving.</summary>
    public float RateOverTime { get; set; } = 60f;

    public Vector3 LastPosition { get; set; }

    public bool AllowSalt { get; set; }

    private bool _placed;

    /// <summary>The tool's ratio: more grains a second (a grain's damage stays as it is).</summary>
    public float UpgradeRatio
    {
        get => _UpgradeRatio;
        set
        {
            _UpgradeRatio = value;
            RateOverTime = BaseRateOverTime * value;
        }
    }

    /// <summary>The equipped tool level, shown by the gauge (its animator's integer "Level").</summary>
    public int UpgradeLevel
    {
        set
        {
            if (PowerChargeCR.Alive())
                PowerChargeCR!.Level = value;
        }
    }

    protected override void OnEnable()
    {
        if (_placed)
            return;
        _placed = true;
        LastPosition = Transform.Position;
    }

    /// <summary>After the movers: a move made this frame pours and charges this frame.</summary>
    protected override void LateUpdate()
    {
        var position = Transform.Position;
        var moved = Vector3.DistanceSquared(position, LastPosition);
        if (AllowSalt && moved >= StillDistanceSquared)
        {
            var distance = MathF.Sqrt(moved);
            LastPosition = position;
            SetRate(RateOverTime);
            if (PowerChargeCR.Alive())
                PowerChargeCR!.Charge(distance);
            return;
        }
        LastPosition = position;
        SetRate(0f);
    }

    private void SetRate(float rate)
    {
        if (ParticleSalt.Alive() && ParticleSalt!.Emission.RateOverTime != rate)
            ParticleSalt.Emission.RateOverTime = rate;
    }
}

/// <summary>
/// The shot's gauge: moving the shaker fills it (<see cref="DistanceRate"/> of a full gauge per world
/// unit), a charging sound rises over its last fifth, and the full gauge plays its sound once until it is
/// emptied.
/// </summary>
public class PowerChargeCR : CommonBase
{
    public const string ChargeParameter = "Charge";
    public const string LevelParameter = "Level";

    /// <summary>From this charge on the charging sound is heard.</summary>
    public const float SoundFrom = 0.8f;

    public Animator? Animator { get; set; }

    /// <summary>The charging sound (looping, silent until <see cref="SoundFrom"/>).</summary>
    public AudioSource? AudioSource { get; set; }

    public float MaxVolume { get; set; } = 0.5f;

    public float DistanceRate { get; set; } = 0.25f;

    public float Charged { get; set; }

    public bool SE_FullCharged { get; set; }

    private int _level;

    /// <summary>The equipped tool level (animator integer "Level").</summary>
    public int Level
    {
        get => _level;
        set
        {
            _level = value;
            Animator?.SetInteger(LevelParameter, value);
        }
    }

    /// <summary>Fills by |<see cref="DistanceRate"/> × d|, up to 1.</summary>
    public void Charge(float distance)
    {
        var add = MathF.Abs(DistanceRate * distance);
        if (!float.IsFinite(add))
            add = 0f;
        Charged = Math.Clamp(Charged + add, 0f, 1f);
        Animator?.SetFloat(ChargeParameter, Charged);
        if (Charged >= SoundFrom && AudioSource.Alive())
        {
            AudioSource!.Volume = GetVolume(Charged, MaxVolume);
            if (!AudioSource.IsPlaying && AudioSource.IsActiveAndEnabled)
                AudioSource.Play();
        }
        if (Charged >= 1f && !SE_FullCharged)
        {
            SE_FullCharged = true;
            SE(SoundCR.SoundType.SaltFullCharge);
        }
    }

    /// <summary>Empty: no charge, no sound, the full sound may play again.</summary>
    public void ChargeZero()
    {
        SE_FullCharged = false;
        Charged = 0f;
        Animator?.SetFloat(ChargeParameter, 0f);
        if (AudioSource.Alive())
            AudioSource!.Volume = 0f;
    }

    public static float GetVolume(float ratio, float max) => ratio * max;
}

/// <summary>
/// On the salt particles: a grain that meets the food hits it at the meeting point; grains that meet a
/// shield hit it once a frame however many they are. Each grain dies at its first contact.
/// </summary>
public class ParticleSaltCR : CommonBase, IParticleCollisionReceiver
{
    public ParticleSystem? ParticleSystem { get; set; }

    public Cooking_SaltCR? Cooking_SaltCR { get; set; }

    /// <summary>The shields hit this frame (one hit each).</summary>
    private readonly List<ShieldCR> _shieldsThisFrame = [];
    private int _frame = -1;

    public void OnParticleCollision(ParticleSystem ps, Collider2D other, Vector2 intersection)
    {
        if (!Cooking_SaltCR.Alive())
            return;
        var go = other.GameObject;
        if (go.CompareTag(Food_SaltCR.FoodTag))
        {
            Cooking_SaltCR!.Hit(new Vector3(intersection, go.Transform.Position.Z));
            return;
        }
        if (go.GetComponent<ShieldCR>() is not { } shield)
            return;
        var frame = Time.FrameCount;
        if (frame != _frame)
        {
            _frame = frame;
            _shieldsThisFrame.Clear();
        }
        if (_shieldsThisFrame.Contains(shield))
            return;
        _shieldsThisFrame.Add(shield);
        Cooking_SaltCR!.Hit(shield);
    }
}
