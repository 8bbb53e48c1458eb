/*
 * Builds boxes and circles in world x/y and tests them for point containment, overlap and segment
 * entry. The Shape2D factories precompute the bounds that Contains, Overlaps and SegmentEnters use
 * to reject distant input before the exact math, so a shape made without them would be missed.
 * Overlaps and SegmentEnters then choose a test by shape kind. The tests keep no state.
 * SegmentEnters reports nothing for a start inside, which is why Collider2D.SegmentHit calls
 * Contains first.
 */
using System.Numerics;

namespace SevenTables.Engine;

internal enum ShapeKind : byte
{
    Box,
    Circle,
}

/// <summary>A collider's shape in world x/y: an oriented box or a circle, with its axis-aligned bounds.</summary>
internal struct Shape2D
{
    public ShapeKind Kind;
    public Vector2 Center;

    /// <summary>Unit axes of the box (x and y of its rotation).</summary>
    public Vector2 AxisX, AxisY;

    /// <summary>
    /// Stays zero for a circle, just as Radius stays zero for a box, so check Kind before reading
    /// either.
    /// </summary>
    public Vector2 HalfSize;
    public float Radius;
    public Vector2 Min, Max;

    public static Shape2D Box(Vector2 center, Vector2 axisX, Vector2 halfSize)
    {
        // AxisX turned 90 degrees counter-clockwise; it is a unit vector only if the caller passes
        // a unit axisX.
        var axisY = new Vector2(-axisX.Y, axisX.X);
        // Projects both half sides on x and y. With axisX (0.6, 0.8) and half size (2, 1), ext is
        // (1.2 + 0.8, 1.6 + 0.6) = (2, 2.2).
        var ext = new Vector2(
            MathF.Abs(axisX.X) * halfSize.X + MathF.Abs(axisY.X) * halfSize.Y,
            MathF.Abs(axisX.Y) * halfSize.X + MathF.Abs(axisY.Y) * halfSize.Y);
        return new Shape2D
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = axisX,
            AxisY = axisY,
            HalfSize = halfSize,
            Min = center - ext,
            Max = center + ext,
        };
    }

    public static Shape2D Circle(Vector2 center, float radius)
    {
        var ext = new Vector2(radius, radius);
        return new Shape2D
        {
            Kind = ShapeKind.Circle,
            Center = center,
            AxisX = Vector2.UnitX,
            AxisY = Vector2.UnitY,
            Radius = radius,
            Min = center - ext,
            Max = center + ext,
        };
    }
}

/// <summary>Overlap and crossing tests between 2D shapes. Touching counts as overlapping.</summary>
internal static class Geometry2D
{
    public static bool BoundsOverlap(in Shape2D a, in Shape2D b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y;

    public static bool Contains(in Shape2D s, Vector2 p)
    {
        if (p.X < s.Min.X || p.X > s.Max.X || p.Y < s.Min.Y || p.Y > s.Max.Y)
            return false;
        var d = p - s.Center;
        if (s.Kind == ShapeKind.Circle)
            return d.LengthSquared() <= s.Radius * s.Radius;
        // Dotting with the unit axes gives the point in the box's own frame, where the test is a
        // plain range check.
        return MathF.Abs(Vector2.Dot(d, s.AxisX)) <= s.HalfSize.X && MathF.Abs(Vector2.Dot(d, s.AxisY)) <= s.HalfSize.Y;
    }

    public static bool OverlapsCircle(in Shape2D s, Vector2 center, float radius)
    {
        var d = center - s.Center;
        if (s.Kind == ShapeKind.Circle)
        {
            var r = s.Radius + radius;
            return d.LengthSquared() <= r * r;
        }
        // Clamping the centre in the box's frame gives the nearest box point; a centre inside is
        // its own nearest point, at distance 0. Half sizes must not be negative, because
        // Math.Clamp throws when min exceeds max.
        var lx = Math.Clamp(Vector2.Dot(d, s.AxisX), -s.HalfSize.X, s.HalfSize.X);
        var ly = Math.Clamp(Vector2.Dot(d, s.AxisY), -s.HalfSize.Y, s.HalfSize.Y);
        var closest = s.Center + s.AxisX * lx + s.AxisY * ly;
        return (center - closest).LengthSquared() <= radius * radius;
    }

    public static bool Overlaps(in Shape2D a, in Shape2D b)
    {
        if (!BoundsOverlap(a, b))
            return false;
        // Circles must leave here: Separated reads HalfSize, which would treat a circle as a
        // point.
        if (a.Kind == ShapeKind.Circle)
            return OverlapsCircle(b, a.Center, a.Radius);
        if (b.Kind == ShapeKind.Circle)
            return OverlapsCircle(a, b.Center, b.Radius);
        // Two oriented boxes: separated along one of their four axes or overlapping.
        var d = b.Center - a.Center;
        return !Separated(a.AxisX, d, a, b) && !Separated(a.AxisY, d, a, b)
            && !Separated(b.AxisX, d, a, b) && !Separated(b.AxisY, d, a, b);
    }

    /// <summary>
    /// Compares the centre distance along the axis with the sum of both boxes' half extents on it.
    /// The strict comparison keeps touching boxes overlapping.
    /// </summary>
    private static bool Separated(Vector2 axis, Vector2 d, in Shape2D a, in Shape2D b)
    {
        var ra = a.HalfSize.X * MathF.Abs(Vector2.Dot(a.AxisX, axis)) + a.HalfSize.Y * MathF.Abs(Vector2.Dot(a.AxisY, axis));
        var rb = b.HalfSize.X * MathF.Abs(Vector2.Dot(b.AxisX, axis)) + b.HalfSize.Y * MathF.Abs(Vector2.Dot(b.AxisY, axis));
        return MathF.Abs(Vector2.Dot(d, axis)) > ra + rb;
    }

    /// <summary>
    /// Where the segment from <paramref name="p0"/> to <paramref name="p1"/> enters the shape: the fraction
    /// along it and the surface normal there. A segment that starts inside does not enter.
    /// </summary>
    public static bool SegmentEnters(in Shape2D s, Vector2 p0, Vector2 p1, out float t, out Vector2 normal)
    {
        t = 0f;
        normal = default;
        if (MathF.Max(p0.X, p1.X) < s.Min.X || MathF.Min(p0.X, p1.X) > s.Max.X
            || MathF.Max(p0.Y, p1.Y) < s.Min.Y || MathF.Min(p0.Y, p1.Y) > s.Max.Y)
            return false;
        return s.Kind == ShapeKind.Circle ? SegmentCircle(s, p0, p1, out t, out normal) : SegmentBox(s, p0, p1, out t, out normal);
    }

    private static bool SegmentCircle(in Shape2D s, Vector2 p0, Vector2 p1, out float t, out Vector2 normal)
    {
        t = 0f;
        normal = default;
        var f = p0 - s.Center;
        var r2 = s.Radius * s.Radius;
        var c = f.LengthSquared() - r2;
        // A start exactly on the rim passes: heading inward it enters at t = 0, heading outward
        // its t is negative.
        if (c < 0f)
            return false;
        var d = p1 - p0;
        var a = d.LengthSquared();
        if (a < 1e-12f)
            return false;
        var b = Vector2.Dot(f, d);
        var disc = b * b - a * c;
        if (disc < 0f)
            return false;
        // The smaller root of a·t² + 2b·t + c = 0 is the entry. For a unit circle at the origin
        // and a segment from (-3, 0) to (1, 0), a = 16, b = -12, c = 8, so t = (12 - 4) / 16 =
        // 0.5.
        t = (-b - MathF.Sqrt(disc)) / a;
        if (t < 0f || t > 1f)
            return false;
        var hit = p0 + d * t;
        var n = hit - s.Center;
        // With a radius near zero the hit lies on the centre and gives no direction, so the normal
        // faces back along the segment.
        normal = n.LengthSquared() > 1e-12f ? Vector2.Normalize(n) : -Vector2.Normalize(d);
        return true;
    }

    private static bool SegmentBox(in Shape2D s, Vector2 p0, Vector2 p1, out float t, out Vector2 normal)
    {
        t = 0f;
        normal = default;
        var r0 = p0 - s.Center;
        var r1 = p1 - s.Center;
        var a0 = new Vector2(Vector2.Dot(r0, s.AxisX), Vector2.Dot(r0, s.AxisY));
        var a1 = new Vector2(Vector2.Dot(r1, s.AxisX), Vector2.Dot(r1, s.AxisY));
        var h = s.HalfSize;
        if (MathF.Abs(a0.X) < h.X && MathF.Abs(a0.Y) < h.Y)
            return false;
        var d = a1 - a0;
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? a0.X : a0.Y;
            var v = axis == 0 ? d.X : d.Y;
            var e = axis == 0 ? h.X : h.Y;
            // Parallel to this pair of faces: dividing by v would be meaningless, so the segment
            // either misses or is unrestricted on this axis.
            if (MathF.Abs(v) < 1e-12f)
            {
                if (o < -e || o > e)
                    return false;
                continue;
            }
            // Moving up the axis the segment enters through the -e face, whose normal points down it.
            var tNear = (-e - o) / v;
            var tFar = (e - o) / v;
            var sign = -1f;
            if (tNear > tFar)
            {
                (tNear, tFar) = (tFar, tNear);
                sign = 1f;
            }
            // The box is entered only once both slabs are, so the later entry decides the face. On
            // an exact corner tie the x axis keeps it.
            if (tNear > tEnter)
            {
                tEnter = tNear;
                enterAxis = axis;
                enterSign = sign;
            }
            tExit = MathF.Min(tExit, tFar);
        }
        // No axis was set for a zero-length segment; entering one slab after leaving the other is
        // a miss.
        if (enterAxis < 0 || tEnter > tExit || tEnter < 0f || tEnter > 1f)
            return false;
        t = tEnter;
        normal = (enterAxis == 0 ? s.AxisX : s.AxisY) * enterSign;
        return true;
    }
}
