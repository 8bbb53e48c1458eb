using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>One laser of a set: its animator shows the state (integer "Status"), "Reset" puts it back at rest.</summary>
public class LazerCR : CommonBase
{
    public const string StatusParameter = "Status";
    public const string ResetTrigger = "Reset";

    public Animator? Animator { get; set; }

    /// <summary>The state shown (kept even without an animator, for whoever asks).</summary>
    public LazerSetCR.StatusType StatusNow { get; private set; }

    protected override void Awake() => Animator ??= GetComponent<Animator>();

    public LazerSetCR.StatusType Status
    {
        set
        {
            StatusNow = value;
            Animator?.SetInteger(StatusParameter, (int)value);
        }
    }

    public void ResetAnimation() => Animator?.SetTrigger(ResetTrigger);
}

/// <summary>
/// Lasers that charge and fire in turn, group after group, at a pace set by a dish's difficulty
/// (<see cref="DishRank"/>): easy dishes never fire; harder ones wait less between shots, charge
/// faster and fire longer. A scene starts it by setting <see cref="DishRank"/> and
/// <see cref="Started"/>; what the lasers hit is not its business. Nothing in the battle starts it.
/// </summary>
public class LazerSetCR : Behaviour
{
    public enum StatusType
    {
        Hide = 0,
        Charge = 1,
        Fire = 2,
    }

    /// <summary>The lowest dish level whose lasers ever fire.</summary>
    public const int MinFiringRank = 6;

    public AudioSource? AudioSource { get; set; }

    public AudioClip? AC_Charge { get; set; }

    public AudioClip? AC_Fire { get; set; }

    public List<LazerCR> Lazers01 { get; set; } = [];
    public List<LazerCR> Lazers02 { get; set; } = [];
    public List<LazerCR> Lazers03 { get; set; } = [];

    /// <summary>Every laser of the set.</summary>
    public List<LazerCR> LazerAll { get; set; } = [];

    public float Base_Interval { get; set; } = 3f;
    public float Base_ChargeTime { get; set; } = 1.5f;
    public float Base_FireTime { get; set; } = 1f;

    /// <summary>Seconds hidden between shots, charging and firing (set by <see cref="DishRank"/>).</summary>
    public float Interval { get; set; } = float.MaxValue;
    public float ChargeTime { get; set; } = float.MaxValue;
    public float FireTime { get; set; } = float.MaxValue;

    /// <summary>The group charging or firing now (none before the first charge).</summary>
    public List<LazerCR>? LazersNow { get; set; }

    /// <summary>Which group comes next.</summary>
    public int Index { get; set; }

    public float Timer { get; set; }

    private bool _started;
    private StatusType _status;

    /// <summary>
    /// The pace of a dish level, clamped to 0..<see cref="Constants.MAX_DISH_RANK"/> (a higher level
    /// would give a negative wait, firing every frame): below <see cref="MinFiringRank"/> the set never
    /// leaves <see cref="StatusType.Hide"/>; otherwise, with a = level ÷ 29 × 1.9, the wait and the
    /// charge are the base × (2 − a) and the firing the base × (a + 0.1).
    /// </summary>
    public int DishRank
    {
        set
        {
            var r = Math.Clamp(value, 0, Constants.MAX_DISH_RANK);
            if (r < MinFiringRank)
            {
                Interval = ChargeTime = FireTime = float.MaxValue;
                return;
            }
            var a = r / (float)Constants.MAX_DISH_RANK * 1.9f;
            Interval = Base_Interval * (2f - a);
            ChargeTime = Base_ChargeTime * (2f - a);
            FireTime = (a + 0.1f) * Base_FireTime;
        }
    }

    /// <summary>Running. Starting counts from 0; stopping hides and resets the current group (none before any charge).</summary>
    public bool Started
    {
        get => _started;
        set
        {
            if (value)
            {
                Timer = 0f;
            }
            else if (LazersNow is { } now)
            {
                foreach (var lazer in now)
                {
                    if (!lazer.Alive())
                        continue;
                    lazer.Status = StatusType.Hide;
                    lazer.ResetAnimation();
                }
            }
            _started = value;
        }
    }

    /// <summary>The state; writing it shows it on every laser of the current group.</summary>
    public StatusType Status
    {
        get => _status;
        set
        {
            if (LazersNow is { } now)
            {
                foreach (var lazer in now)
                {
                    if (lazer.Alive())
                        lazer.Status = value;
                }
            }
            _status = value;
        }
    }

    /// <summary>The next group: 01, then 02 and 03 when they hold lasers (an empty one hands back to 01).</summary>
    public List<LazerCR> GetLazaers()
    {
        switch (Index)
        {
            case <= 0:
                Index++;
                return Lazers01;
            case 1:
                Index = 2;
                if (Lazers02.Count > 0)
                    return Lazers02;
                Index = 0;
                return Lazers01;
            case 2:
                Index = 0;
                if (Lazers03.Count > 0)
                    return Lazers03;
                Index = 1;
                return Lazers01;
            default:
                Index = 0;
                return Lazers01;
        }
    }

    protected override void Update()
    {
        if (!_started)
            return;
        var t = Timer + Time.DeltaTime;
        Timer = t;
        switch (_status)
        {
            case StatusType.Hide when t >= Interval:
                foreach (var lazer in LazerAll)
                {
                    if (lazer.Alive())
                        lazer.Status = StatusType.Hide;
                }
                Timer = 0f;
                LazersNow = GetLazaers();
                Status = StatusType.Charge;
                SoundCR.Instance?.PlayOneShot(SoundCR.SoundType.Bad);
                PlayOnce(AC_Charge);
                break;
            case StatusType.Charge when t >= ChargeTime:
                Timer = 0f;
                Status = StatusType.Fire;
                PlayOnce(AC_Fire);
                break;
            case StatusType.Fire when t >= FireTime:
                Timer = 0f;
                Status = StatusType.Hide;
                if (AudioSource.Alive())
                    AudioSource!.Stop();
                break;
        }
    }

    /// <summary>The set's source stops what it plays, stops looping and plays the clip once.</summary>
    private void PlayOnce(AudioClip? clip)
    {
        if (!AudioSource.Alive())
            return;
        AudioSource!.Stop();
        AudioSource.Loop = false;
        if (clip is null)
            return;
        AudioSource.Clip = clip;
        AudioSource.Play();
    }
}
