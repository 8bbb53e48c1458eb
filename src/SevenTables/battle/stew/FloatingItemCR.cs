using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>An event that carries a floating item to its listeners (the scum field, a pattern set).</summary>
public sealed class FloatinItemEvent
{
    private readonly List<Action<FloatingItemCR>> _listeners = [];

    public void AddListener(Action<FloatingItemCR> listener) => _listeners.Add(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(FloatingItemCR item)
    {
        for (var i = 0; i < _listeners.Count; i++)
            _listeners[i](item);
    }
}

/// <summary>
/// One thing floating on the stew: scum, an umami drop or a call item. The ladle hits it
/// (<see cref="Hit"/>); its animator plays "Hit", shows it while "Show" and moves it while "Move", and
/// its disappear animation calls <see cref="OnDissapearStart"/> and, at its end, <see cref="OnDissapear"/>.
/// </summary>
public class FloatingItemCR : CommonBase
{
    public const string ItemTag = "FloatinItem";
    public const string HitTrigger = "Hit";
    public const string ShowParameter = "Show";
    public const string MoveParameter = "Move";

    public Animator? Animator { get; set; }

    public Cooking_StewCR.FloatingItemType Type { get; set; }

    /// <summary>Can still be scooped (false once hit or vanishing).</summary>
    public bool Alive { get; set; } = true;

    public FloatinItemEvent HitEvent { get; set; } = new();

    public FloatinItemEvent DissapearEvent { get; set; } = new();

    protected override void Awake() => Animator ??= GetComponent<Animator>();

    /// <summary>"Show" of the animator.</summary>
    public bool Show
    {
        set => Animator?.SetBool(ShowParameter, value);
    }

    /// <summary>Scooped: no longer alive, the hit animation, then the listeners.</summary>
    public virtual void Hit()
    {
        Alive = false;
        Animator?.SetTrigger(HitTrigger);
        HitEvent.Invoke(this);
    }

    /// <summary>Animation event: the item starts to vanish.</summary>
    public void OnDissapearStart() => Alive = false;

    /// <summary>Animation event: the item has vanished; the listeners are told, then it goes inactive.</summary>
    public void OnDissapear()
    {
        Alive = false;
        DissapearEvent.Invoke(this);
        GameObject.SetActive(false);
    }
}

/// <summary>
/// An item of the random field: it drifts in a straight line to a random point of the pot's surface
/// at <see cref="Speed"/>, rests there, and starts to vanish after <see cref="LifeTime"/> seconds.
/// </summary>
public class FloatingItem_RandomMove : FloatingItemCR
{
    public float Speed { get; set; } = 0.1f;
    public float LifeTime { get; set; } = 4f;
    public Vector3 StartPosition { get; set; }
    public Vector3 Destination { get; set; }
    public float MoveTimer { get; set; }
    public float MoveTime { get; set; } = 1f;
    public float LifeTimer { get; set; }

    /// <summary>Drifting or resting (false once hit or vanishing).</summary>
    public bool Moving { get; private set; }

    /// <summary>
    /// Alive, from where it stands towards another random point of the rectangle (local positions, z 0).
    /// A destination on the start arrives at once.
    /// </summary>
    public void ResetSetting(Vector3 bottomLeft, Vector3 upRight)
    {
        Alive = true;
        Moving = true;
        StartPosition = Transform.LocalPosition;
        Destination = FloatingItemManager_Random.RandomPoint(bottomLeft, upRight);
        MoveTimer = 0f;
        var distance = Vector3.Distance(StartPosition, Destination);
        MoveTime = Speed > 0f ? distance / Speed : float.PositiveInfinity;
        LifeTimer = 0f;
    }

    public override void Hit()
    {
        Moving = false;
        base.Hit();
    }

    protected override void Update()
    {
        if (!Moving)
            return;
        LifeTimer += Time.DeltaTime;
        if (LifeTimer >= LifeTime)
        {
            Moving = false;
            Show = false;
            return;
        }
        if (MoveTimer >= MoveTime)
            return;
        MoveTimer += Time.DeltaTime;
        var t = MoveTime > 0f ? Math.Clamp(MoveTimer / MoveTime, 0f, 1f) : 1f;
        Transform.LocalPosition = Vector3.Lerp(StartPosition, Destination, t);
    }
}

/// <summary>
/// An item of a pattern set: it waits <see cref="StartDelay"/> seconds at its place, then "Move"
/// plays its path; the first item of a set calls <see cref="OnTalk"/> from its path.
/// </summary>
public class FloatingItem_PatternMove : FloatingItemCR
{
    public float StartDelay { get; set; } = 0.1f;

    /// <summary>Its position when it woke (where each run starts).</summary>
    public Vector3 StartLocalPos { get; set; }

    public float DelayTimer { get; set; }

    public Action? TalkEvent { get; set; }

    private bool _move;
    private bool _placed;

    protected override void Awake()
    {
        base.Awake();
        if (!_placed)
            StartLocalPos = Transform.LocalPosition;
        _placed = true;
    }

    /// <summary>The path plays (animator bool "Move").</summary>
    public bool Move
    {
        get => _move;
        set
        {
            _move = value;
            Animator?.SetBool(MoveParameter, value);
        }
    }

    /// <summary>Back to the start of a run: alive, waiting, at its place, active and shown.</summary>
    public void ResetPosition()
    {
        Alive = true;
        DelayTimer = 0f;
        Transform.LocalPosition = StartLocalPos;
        GameObject.SetActive(true);
        Move = false;
        Show = true;
    }

    protected override void Update()
    {
        if (_move)
            return;
        DelayTimer += Time.DeltaTime;
        if (DelayTimer >= StartDelay)
            Move = true;
    }

    /// <summary>Animation event of the path.</summary>
    public void OnTalk() => TalkEvent?.Invoke();
}
