using System.Numerics;

namespace SevenTables.Engine;

/// <summary>
/// Contact callbacks for behaviours on an object with a <see cref="Collider2D"/>. Implement the ones you
/// need as public methods. As on the platform the game was designed for, they reach disabled behaviours
/// too (so a contact can enable one), but never behaviours of an inactive or destroyed object.
/// </summary>
public interface ITriggerReceiver2D
{
    /// <summary>The contact began this physics step (fires even if the shapes separate on the next one).</summary>
    void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>The contact goes on (every step after the one it began).</summary>
    void OnTriggerStay2D(Collider2D other) { }

    /// <summary>The shapes stopped overlapping, or the other collider was disabled, deactivated or destroyed.</summary>
    void OnTriggerExit2D(Collider2D other) { }
}

/// <summary>
/// The 2D physics step, after LateUpdate: bodies move (gravity, forces, drag), joints correct them, then
/// overlapping collider pairs are found (brute force) and enter/stay/exit are sent to both objects.
/// A contact whose collider stopped taking part exits on the next step. Two colliders of one object (or of
/// one rigidbody) never contact each other.
/// </summary>
public sealed class Physics2DSystem : EngineSystem
{
    private readonly List<Collider2D> _colliders = [];
    private readonly List<Rigidbody2D> _bodies = [];
    private readonly List<DistanceJoint2D> _joints = [];
    private readonly List<ContactEvent> _exits = [];
    private readonly List<ContactEvent> _events = [];
    private readonly List<ITriggerReceiver2D> _receivers = [];
    private Shape2D[] _shapes = new Shape2D[64];
    private Rigidbody2D?[] _owners = new Rigidbody2D?[64];
    private Dictionary<ContactKey, ContactPair> _previous = [];
    private Dictionary<ContactKey, ContactPair> _current = [];

    public override FrameStage Stage => FrameStage.PostLateUpdate;

    /// <summary>Runs before the particle systems, which collide with the colliders' fresh shapes.</summary>
    public override int Order => -100;

    /// <summary>World acceleration of bodies with gravity scale 1, in units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Live colliders, in the order they were enabled (the most recent last).</summary>
    public IReadOnlyList<Collider2D> Colliders => _colliders;

    /// <summary>Pairs overlapping at the last step.</summary>
    public int ContactCount => _current.Count;

    internal void Add(Collider2D c) => _colliders.Add(c);

    internal void Remove(Collider2D c) => _colliders.Remove(c);

    internal void AddBody(Rigidbody2D b) => _bodies.Add(b);

    internal void RemoveBody(Rigidbody2D b) => _bodies.Remove(b);

    internal void AddJoint(DistanceJoint2D j) => _joints.Add(j);

    internal void RemoveJoint(DistanceJoint2D j) => _joints.Remove(j);

    public override void Tick()
    {
        var dt = Runtime.Current.TimeState.DeltaTime;
        if (dt > 0f)
        {
            var g = Gravity;
            for (var i = 0; i < _bodies.Count; i++)
                _bodies[i].Integrate(dt, g);
            for (var i = 0; i < _joints.Count; i++)
                _joints[i].Solve();
        }
        FindContacts();
        Dispatch();
    }

    private void FindContacts()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _exits.Clear();
        _events.Clear();

        var n = _colliders.Count;
        if (_shapes.Length < n)
        {
            var size = Math.Max(n, _shapes.Length * 2);
            _shapes = new Shape2D[size];
            _owners = new Rigidbody2D?[size];
        }
        for (var i = 0; i < n; i++)
        {
            var c = _colliders[i];
            _shapes[i] = c.Shape;
            _owners[i] = c.AttachedRigidbody;
        }

        for (var i = 0; i < n; i++)
        {
            var a = _colliders[i];
            ref readonly var sa = ref _shapes[i];
            for (var j = i + 1; j < n; j++)
            {
                var b = _colliders[j];
                if (a.GameObject == b.GameObject || (_owners[i] is { } body && body == _owners[j]))
                    continue;
                if (!Geometry2D.Overlaps(sa, _shapes[j]))
                    continue;
                var key = ContactKey.Of(a, b);
                var pair = key.First == a.Serial ? new ContactPair(a, b) : new ContactPair(b, a);
                _current[key] = pair;
                _events.Add(new ContactEvent(pair, _previous.ContainsKey(key) ? ContactPhase.Stay : ContactPhase.Enter, key));
            }
        }

        // Ended contacts: shapes apart, or a collider no longer taking part.
        foreach (var (key, pair) in _previous)
        {
            if (!_current.ContainsKey(key))
                _exits.Add(new ContactEvent(pair, ContactPhase.Exit, key));
        }
    }

    private void Dispatch()
    {
        // Exits go first, so an object moving from one zone to the next leaves before it enters.
        for (var i = 0; i < _exits.Count; i++)
        {
            var e = _exits[i];
            Send(e.Pair.A, e.Pair.B, ContactPhase.Exit);
            Send(e.Pair.B, e.Pair.A, ContactPhase.Exit);
        }
        _exits.Clear();
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var a = e.Pair.A;
            var b = e.Pair.B;
            if (!a.Live || !b.Live)
            {
                // Switched off by an earlier callback of this step. A new contact never happened; an
                // ongoing one stays recorded so that it exits on the next step.
                if (e.Phase == ContactPhase.Enter)
                    _current.Remove(e.Key);
                continue;
            }
            Send(a, b, e.Phase);
            Send(b, a, e.Phase);
        }
        _events.Clear();
    }

    private void Send(Collider2D self, Collider2D other, ContactPhase phase)
    {
        var go = self.GameObject;
        if (go.IsDestroyed || !go.ActiveInHierarchy)
            return;
        var start = _receivers.Count;
        go.GetComponents(_receivers);
        for (var i = start; i < _receivers.Count; i++)
        {
            var r = _receivers[i];
            if (r is Component { IsDestroyed: true } || go.IsDestroyed || !go.ActiveInHierarchy)
                continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter:
                        r.OnTriggerEnter2D(other);
                        break;
                    case ContactPhase.Stay:
                        r.OnTriggerStay2D(other);
                        break;
                    default:
                        r.OnTriggerExit2D(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                EngineCallbacks.Report(ex, r as EngineObject);
            }
        }
        _receivers.RemoveRange(start, _receivers.Count - start);
    }

    /// <summary>The most recently enabled collider containing the point, among the layers of the mask.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = -1)
    {
        for (var i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            if (InMask(c, layerMask) && c.OverlapPoint(point))
                return c;
        }
        return null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders containing the point, most recent first.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = -1)
    {
        results.Clear();
        for (var i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            if (InMask(c, layerMask) && c.OverlapPoint(point))
                results.Add(c);
        }
        return results.Count;
    }

    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = -1)
    {
        for (var i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            if (InMask(c, layerMask) && Geometry2D.OverlapsCircle(c.Shape, center, radius))
                return c;
        }
        return null;
    }

    public int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int layerMask = -1)
    {
        results.Clear();
        for (var i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            if (InMask(c, layerMask) && Geometry2D.OverlapsCircle(c.Shape, center, radius))
                results.Add(c);
        }
        return results.Count;
    }

    internal static bool InMask(Collider2D c, int layerMask) => (layerMask & (1 << c.GameObject.Layer)) != 0;

    private enum ContactPhase : byte
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly record struct ContactPair(Collider2D A, Collider2D B);

    private readonly record struct ContactEvent(ContactPair Pair, ContactPhase Phase, ContactKey Key);

    private readonly struct ContactKey(long first, long second) : IEquatable<ContactKey>
    {
        public readonly long First = first;
        public readonly long Second = second;

        public static ContactKey Of(Collider2D a, Collider2D b) =>
            a.Serial < b.Serial ? new ContactKey(a.Serial, b.Serial) : new ContactKey(b.Serial, a.Serial);

        public bool Equals(ContactKey other) => First == other.First && Second == other.Second;

        public override bool Equals(object? obj) => obj is ContactKey k && Equals(k);

        public override int GetHashCode() => HashCode.Combine(First, Second);
    }
}

/// <summary>Queries over the live colliders of the current runtime, and its gravity.</summary>
public static class Physics2D
{
    private static Physics2DSystem S => Runtime.Current.GetSystem<Physics2DSystem>();

    public static Vector2 Gravity
    {
        get => S.Gravity;
        set => S.Gravity = value;
    }

    /// <summary>The collider containing the world point; when several do, the one enabled most recently.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = -1) => S.OverlapPoint(point, layerMask);

    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = -1) => S.OverlapPointAll(point, results, layerMask);

    /// <summary>A collider overlapping the circle; when several do, the one enabled most recently.</summary>
    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = -1) => S.OverlapCircle(center, radius, layerMask);

    public static int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int layerMask = -1) =>
        S.OverlapCircleAll(center, radius, results, layerMask);
}

/// <summary>Runs game callbacks from engine systems without a closure: a throw is logged and recorded.</summary>
internal static class EngineCallbacks
{
    public static void Report(Exception e, EngineObject? context)
    {
        var rt = Runtime.Current;
        rt.RecordError(e);
        Log.Exception(e, context?.ToString());
    }
}
