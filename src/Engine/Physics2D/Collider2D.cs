using System.Numerics;

namespace SevenTables.Engine;

/// <summary>
/// A 2D shape in the world x/y plane (z is ignored) that reports contacts and answers point queries.
/// There is no solid response: every overlap is a trigger contact, reported through
/// <see cref="ITriggerReceiver2D"/> on the behaviours of both objects; no rigidbody is needed for that.
/// The shape follows its transform's world position, z rotation and lossy scale.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private Vector2 _offset;
    private Shape2D _shape;
    private int _shapeVersion;
    private bool _shapeDirty = true;

    /// <summary>Kept for familiarity; every contact is reported as a trigger contact.</summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            InvalidateShape();
        }
    }

    /// <summary>The rigidbody on this object or the nearest ancestor, or null.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponentInParent<Rigidbody2D>();

    /// <summary>World-space axis-aligned bounds of the shape.</summary>
    public Rect Bounds
    {
        get
        {
            ref readonly var s = ref Shape;
            return Rect.MinMax(s.Min, s.Max);
        }
    }

    /// <summary>World centre of the shape (the offset placed by the transform).</summary>
    public Vector2 WorldCenter => Shape.Center;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>True when the world point lies inside the shape (or on its edge).</summary>
    public bool OverlapPoint(Vector2 point) => Geometry2D.Contains(Shape, point);

    /// <summary>
    /// Whether the segment from <paramref name="from"/> to <paramref name="to"/> meets the shape, and the
    /// fraction along it where it does (0 when it starts inside). For things that move too fast to be
    /// caught by overlaps between frames.
    /// </summary>
    public bool SegmentHit(Vector2 from, Vector2 to, out float fraction)
    {
        fraction = 0f;
        if (!Live)
            return false;
        if (Geometry2D.Contains(Shape, from))
            return true;
        return Geometry2D.SegmentEnters(Shape, from, to, out fraction, out _);
    }

    /// <summary>True when both colliders take part and their shapes overlap now.</summary>
    public bool IsTouching(Collider2D other) =>
        other.Alive() && Live && other.Live && other != this && Geometry2D.Overlaps(Shape, other.Shape);

    /// <summary>The current world shape, rebuilt when the transform (or an ancestor) or a setting changed.</summary>
    internal ref readonly Shape2D Shape
    {
        get
        {
            var version = Transform.Version;
            if (_shapeDirty || version != _shapeVersion)
            {
                _shape = BuildShape();
                _shapeVersion = version;
                _shapeDirty = false;
            }
            return ref _shape;
        }
    }

    protected void InvalidateShape() => _shapeDirty = true;

    internal abstract Shape2D BuildShape();

    /// <summary>World x/y of the offset.</summary>
    internal Vector2 WorldOffsetPoint()
    {
        var p = Transform.TransformPoint(new Vector3(_offset, 0f));
        return new Vector2(p.X, p.Y);
    }

    internal protected override void OnEngineEnable() => Runtime.Current.GetSystem<Physics2DSystem>().Add(this);

    internal protected override void OnEngineDisable() => Runtime.Current.GetSystem<Physics2DSystem>().Remove(this);
}

/// <summary>A rectangle of <see cref="Size"/> local units, rotated with the object about z and scaled by its lossy x/y scale.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            InvalidateShape();
        }
    }

    internal override Shape2D BuildShape()
    {
        var t = Transform;
        var scale = t.LossyScale;
        var right = Vector3.Transform(Vector3.UnitX, t.Rotation);
        var axis = new Vector2(right.X, right.Y);
        var len = axis.Length();
        axis = len > 1e-6f ? axis / len : Vector2.UnitX;
        var half = new Vector2(MathF.Abs(_size.X * scale.X), MathF.Abs(_size.Y * scale.Y)) * 0.5f;
        return Shape2D.Box(WorldOffsetPoint(), axis, half);
    }
}

/// <summary>A circle of <see cref="Radius"/> local units, scaled by the larger of the object's lossy x/y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            InvalidateShape();
        }
    }

    internal override Shape2D BuildShape()
    {
        var scale = Transform.LossyScale;
        var r = MathF.Abs(_radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return Shape2D.Circle(WorldOffsetPoint(), r);
    }
}
