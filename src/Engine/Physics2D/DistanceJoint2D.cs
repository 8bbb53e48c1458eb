using System.Numerics;

namespace SevenTables.Engine;

/// <summary>
/// Keeps this object's body at <see cref="Distance"/> from an anchor (within it, when
/// <see cref="MaxDistanceOnly"/>: a rope). The anchor is a point on <see cref="ConnectedBody"/> or, without
/// one, the world point <see cref="ConnectedAnchor"/>. Switch it with <see cref="Behaviour.Enabled"/>.
/// A <see cref="Rigidbody2D"/> is added to the object when missing. Only dynamic bodies are moved; when
/// both ends are dynamic the correction is shared equally.
/// </summary>
public sealed class DistanceJoint2D : Behaviour
{
    private Rigidbody2D? _body;

    /// <summary>The other end, or null to hang from <see cref="ConnectedAnchor"/> in world space.</summary>
    public Rigidbody2D? ConnectedBody { get; set; }

    /// <summary>Attachment point in this object's local space.</summary>
    public Vector2 Anchor { get; set; }

    /// <summary>Attachment point local to the connected body, or a world point without one.</summary>
    public Vector2 ConnectedAnchor { get; set; }

    public float Distance { get; set; } = 1f;

    /// <summary>When true only stretching beyond <see cref="Distance"/> is corrected.</summary>
    public bool MaxDistanceOnly { get; set; }

    /// <summary>When true <see cref="Distance"/> is measured each time the joint is enabled.</summary>
    public bool AutoConfigureDistance { get; set; }

    /// <summary>The body the joint moves: this object's rigidbody (added on wake when missing), or null once removed.</summary>
    public Rigidbody2D? Body => _body.Alive() ? _body : _body = GameObject.GetComponent<Rigidbody2D>();

    public Vector2 WorldAnchor
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(Anchor, 0f));
            return new Vector2(p.X, p.Y);
        }
    }

    public Vector2 WorldConnectedAnchor
    {
        get
        {
            var other = ConnectedBody;
            if (!other.Alive())
                return ConnectedAnchor;
            var p = other!.Transform.TransformPoint(new Vector3(ConnectedAnchor, 0f));
            return new Vector2(p.X, p.Y);
        }
    }

    protected override void Awake() => _body = GameObject.GetComponent<Rigidbody2D>() ?? GameObject.AddComponent<Rigidbody2D>();

    internal protected override void OnEngineEnable()
    {
        if (AutoConfigureDistance)
            Distance = Vector2.Distance(WorldAnchor, WorldConnectedAnchor);
        Runtime.Current.GetSystem<Physics2DSystem>().AddJoint(this);
    }

    internal protected override void OnEngineDisable() => Runtime.Current.GetSystem<Physics2DSystem>().RemoveJoint(this);

    internal void Solve()
    {
        var body = Body;
        if (body is null)
            return;
        var other = ConnectedBody.Alive() && ConnectedBody!.Live ? ConnectedBody : null;
        var moveA = body.IsDynamic;
        var moveB = other is not null && other.IsDynamic;
        if (!moveA && !moveB)
            return;
        var a = WorldAnchor;
        var b = WorldConnectedAnchor;
        var delta = a - b;
        var len = delta.Length();
        if (MaxDistanceOnly && len <= Distance)
            return;
        var dir = len > 1e-6f ? delta / len : -Vector2.UnitY;
        var error = len - Distance;
        var shareA = moveA && moveB ? 0.5f : moveA ? 1f : 0f;
        var shareB = 1f - shareA;
        if (moveA)
        {
            body.Position -= dir * (error * shareA);
            body.Velocity = RemoveRadial(body.Velocity, dir, MaxDistanceOnly);
        }
        if (moveB)
        {
            other!.Position += dir * (error * shareB);
            other.Velocity = RemoveRadial(other.Velocity, -dir, MaxDistanceOnly);
        }
    }

    /// <summary>Drops the velocity along <paramref name="outward"/> (only the outgoing part for a rope).</summary>
    private static Vector2 RemoveRadial(Vector2 v, Vector2 outward, bool outgoingOnly)
    {
        var radial = Vector2.Dot(v, outward);
        if (outgoingOnly && radial <= 0f)
            return v;
        return v - outward * radial;
    }
}
