using System.Numerics;

namespace SevenTables.Engine;

/// <summary>
/// The transform of a canvas element: a rectangle placed by anchors (fractions of the parent's rectangle,
/// origin bottom-left), a pivot (fraction of its own rectangle) and an anchored position (the pivot's
/// offset from the anchors' reference point), sized by the anchors' spread plus <see cref="SizeDelta"/>.
/// Units are canvas pixels (the 640x1136 reference). A rect transform without a rect parent sits in a
/// rectangle the size of the screen.
/// </summary>
public class RectTransform : Transform
{
    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public enum Edge
    {
        Left,
        Right,
        Top,
        Bottom,
    }

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    public RectTransform()
    {
        // Placed on the screen rectangle until a parent is given; the parent hook lays it out again.
        if (Runtime.HasCurrent)
            Relayout();
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { _anchorMin = value; Relayout(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { _anchorMax = value; Relayout(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { _pivot = value; Relayout(); }
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { _anchoredPosition = value; Relayout(); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { _sizeDelta = value; Relayout(); }
    }

    /// <summary>Bumped when the rectangle's size or placement changes.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>The parent's rectangle in the parent's local space (the screen for a top element).</summary>
    private Rect ParentRect => Parent is RectTransform p ? p.Rect : new Rect(0, 0, Runtime.Current.ScreenState.Width, Runtime.Current.ScreenState.Height);

    /// <summary>Own rectangle in local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            var pr = ParentRect;
            return new Vector2((_anchorMax.X - _anchorMin.X) * pr.Width + _sizeDelta.X, (_anchorMax.Y - _anchorMin.Y) * pr.Height + _sizeDelta.Y);
        }
    }

    /// <summary>Sets the size on both axes, keeping the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var pr = ParentRect;
        SizeDelta = new Vector2(size.X - (_anchorMax.X - _anchorMin.X) * pr.Width, size.Y - (_anchorMax.Y - _anchorMin.Y) * pr.Height);
    }

    /// <summary>Sets both anchors with one relayout.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
        Relayout();
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Relayout();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Relayout();
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var pr = ParentRect;
        var sd = _sizeDelta;
        if (axis == Axis.Horizontal)
            sd.X = size - (_anchorMax.X - _anchorMin.X) * pr.Width;
        else
            sd.Y = size - (_anchorMax.Y - _anchorMin.Y) * pr.Height;
        SizeDelta = sd;
    }

    /// <summary>Anchors to one edge of the parent, <paramref name="inset"/> pixels in, <paramref name="size"/> pixels along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var vertical = edge is Edge.Top or Edge.Bottom;
        var end = edge is Edge.Top or Edge.Right;
        var anchor = end ? 1f : 0f;
        if (vertical)
        {
            _anchorMin.Y = _anchorMax.Y = anchor;
            _sizeDelta.Y = size;
            _anchoredPosition.Y = end ? -inset - size * (1f - _pivot.Y) : inset + size * _pivot.Y;
        }
        else
        {
            _anchorMin.X = _anchorMax.X = anchor;
            _sizeDelta.X = size;
            _anchoredPosition.X = end ? -inset - size * (1f - _pivot.X) : inset + size * _pivot.X;
        }
        Relayout();
    }

    /// <summary>Stretches over the whole parent.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Relayout();
    }

    /// <summary>Where the anchors put the pivot before the anchored offset, in the parent's local space.</summary>
    private Vector2 AnchorReference()
    {
        var pr = ParentRect;
        var min = new Vector2(pr.X + _anchorMin.X * pr.Width, pr.Y + _anchorMin.Y * pr.Height);
        var max = new Vector2(pr.X + _anchorMax.X * pr.Width, pr.Y + _anchorMax.Y * pr.Height);
        return min + (max - min) * _pivot;
    }

    public override Vector3 LocalPosition
    {
        get => base.LocalPosition;
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            SetLocalPositionRaw(value);
            LayoutVersion++;
            RelayoutChildren();
        }
    }

    /// <summary>World positions of the four corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>Local positions of the four corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    protected override void OnParentChanged() => Relayout();

    internal void Relayout()
    {
        var z = base.LocalPosition.Z;
        var p = AnchorReference() + _anchoredPosition;
        SetLocalPositionRaw(new Vector3(p, z));
        LayoutVersion++;
        RelayoutChildren();
    }

    private void RelayoutChildren()
    {
        for (var i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform c)
                c.Relayout();
        }
    }
}
