using System.Numerics;

namespace SevenTables.Engine;

public enum ForceMode2D
{
    /// <summary>A force over time: mass times acceleration, applied during the next physics step.</summary>
    Force,

    /// <summary>An instant change of momentum.</summary>
    Impulse,
}

/// <summary>
/// A point mass moved by the 2D physics step: gravity, forces, drag and joints change its velocity and
/// the step moves its transform in world x/y. A kinematic body is left where game code puts it (joints
/// still read it). Nothing collides solidly; colliders only report contacts.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private Vector2 _force;

    public Vector2 Velocity { get; set; }

    /// <summary>Multiplier of <see cref="Physics2D.Gravity"/>.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    public float Mass { get; set; } = 1f;

    /// <summary>When true the step neither accelerates nor moves the body.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>When false the body takes no part in the step.</summary>
    public bool Simulated { get; set; } = true;

    /// <summary>True when the step moves this body.</summary>
    public bool IsDynamic => Simulated && !IsKinematic && Live;

    /// <summary>World x/y of the transform; setting it keeps z.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value, p.Z);
        }
    }

    public void MovePosition(Vector2 position) => Position = position;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Impulse)
            Velocity += force / MathF.Max(Mass, 1e-4f);
        else
            _force += force;
    }

    internal void Integrate(float dt, Vector2 gravity)
    {
        if (!IsDynamic)
        {
            _force = Vector2.Zero;
            return;
        }
        var v = Velocity + (gravity * GravityScale + _force / MathF.Max(Mass, 1e-4f)) * dt;
        _force = Vector2.Zero;
        if (Drag > 0f)
            v /= 1f + Drag * dt;
        Velocity = v;
        if (v != Vector2.Zero && dt > 0f)
            Position += v * dt;
    }

    internal protected override void OnEngineEnable() => Runtime.Current.GetSystem<Physics2DSystem>().AddBody(this);

    internal protected override void OnEngineDisable() => Runtime.Current.GetSystem<Physics2DSystem>().RemoveBody(this);
}
