/*
 * Draws shapes into a float RGBA buffer and turns the result into a texture or sprite. Each shape
 * method gives Paint a bounding box and a signed distance in pixels, negative inside; Paint turns
 * that distance into edge coverage and Blend lays the colour over what is already there. Calls
 * chain and their order matters, since later shapes cover earlier ones. The static cache at the
 * end is separate from any one canvas and keeps finished sprites by name.
 */
using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Battle;

/// <summary>
/// Paints the mini-games' stand-in pictures in code: soft-edged shapes (each a distance function) filled
/// with a colour and, when given, an outline. Pixel (0, 0) is the top-left corner. Only used while a
/// picture is made; the sprites are made once per process and shared.
/// </summary>
internal sealed class GamePainter(int width, int height)
{
    private const float OutlineWidth = 1.5f;
    /// <summary>
    /// Four floats per pixel, row by row, with colour not multiplied by alpha; the zeroed array is
    /// a fully transparent canvas.
    /// </summary>
    private readonly float[] _px = new float[width * height * 4];

    public static readonly Color Ink = new(0.16f, 0.11f, 0.09f);

    /// <summary>A colour written as 0xRRGGBB.</summary>
    public static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    public int Width => width;

    public int Height => height;

    public GamePainter Circle(Vector2 centre, float r, Color fill, Color? outline = null) =>
        Paint(centre - new Vector2(r), centre + new Vector2(r), p => Vector2.Distance(p, centre) - r, fill, outline);

    /// <summary>A ring of the given thickness around <paramref name="r"/>.</summary>
    public GamePainter Ring(Vector2 centre, float r, float thickness, Color fill) =>
        Paint(centre - new Vector2(r + thickness), centre + new Vector2(r + thickness), p => MathF.Abs(Vector2.Distance(p, centre) - r) - thickness / 2f, fill, null);

    /// <summary>
    /// The distance is approximate, scaled by the smaller radius, so edges are softer at the long
    /// ends: with radii 20 and 6, a point 2 pixels past the long end measures 0.6. Both radii must
    /// be above zero.
    /// </summary>
    public GamePainter Ellipse(Vector2 centre, Vector2 radii, Color fill, Color? outline = null) =>
        Paint(centre - radii, centre + radii, p => (((p - centre) / radii).Length() - 1f) * MathF.Min(radii.X, radii.Y), fill, outline);

    public GamePainter Capsule(Vector2 a, Vector2 b, float r, Color fill, Color? outline = null) =>
        Paint(Vector2.Min(a, b) - new Vector2(r), Vector2.Max(a, b) + new Vector2(r), p =>
        {
            var ab = b - a;
            // Finds the nearest point on the segment as a fraction from a to b; when the ends
            // coincide it stays at a, which avoids dividing by zero and draws a circle.
            var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - r;
        }, fill, outline);

    /// <summary>A box with corners rounded by <paramref name="radius"/>.</summary>
    public GamePainter Box(Vector2 min, Vector2 max, Color fill, Color? outline = null, float radius = 0f) =>
        Paint(min, max, p =>
        {
            var centre = (min + max) / 2f;
            // The half size shrinks by the radius and the distance gives it back, which rounds the
            // corners without growing the box: for a 20-pixel box with radius 4, the middle of a
            // side gives 10 - 6 - 4 = 0, exactly on the edge.
            var half = (max - min) / 2f - new Vector2(radius);
            var d = Vector2.Abs(p - centre) - half;
            return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
        }, fill, outline);

    /// <summary>A polygon, convex or not (points in order).</summary>
    public GamePainter Polygon(Vector2[] points, Color fill, Color? outline = null)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Paint(min, max, p =>
        {
            var best = float.MaxValue;
            var inside = false;
            // j trails i and starts at the last point, so the closing edge is included without
            // repeating the first point.
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var a = points[j];
                var b = points[i];
                var ab = b - a;
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
                best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
                // Even-odd test: each edge crossed to the right of the pixel flips the flag. The
                // one-sided comparison counts a shared corner consistently and skips horizontal
                // edges, so the division by the height difference never meets zero.
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X))
                    inside = !inside;
            }
            return inside ? -best : best;
        }, fill, outline);
    }

    /// <summary>A heart whose widest part spans <paramref name="size"/> pixels.</summary>
    public GamePainter Heart(Vector2 centre, float size, Color fill, Color? outline = null)
    {
        var r = size * 0.27f;
        var pts = new Vector2[]
        {
            centre + new Vector2(-size * 0.5f, -size * 0.08f),
            centre + new Vector2(0f, size * 0.45f),
            centre + new Vector2(size * 0.5f, -size * 0.08f),
            centre + new Vector2(0f, -size * 0.2f),
        };
        Polygon(pts, fill, outline);
        Circle(centre + new Vector2(-r * 0.95f, -size * 0.16f), r, fill, outline);
        Circle(centre + new Vector2(r * 0.95f, -size * 0.16f), r, fill, outline);
        // The three outlined shapes leave outline strokes across the heart's middle; this smaller
        // polygon, without an outline, paints over them. Its side and bottom points move in by 6%
        // of the size to spare the outer contour.
        return Polygon([pts[0] + new Vector2(size * 0.06f, 0f), pts[1] - new Vector2(0f, size * 0.06f), pts[2] - new Vector2(size * 0.06f, 0f), pts[3]], fill);
    }

    private GamePainter Paint(Vector2 min, Vector2 max, Func<Vector2, float> distance, Color fill, Color? outline)
    {
        // Leaves room for the soft edge and the outline, 3 pixels in all when outlined. The box is
        // then clipped to the canvas, so a shape wholly outside gives an empty loop.
        var grow = (outline is null ? 0f : OutlineWidth) + 1.5f;
        var x0 = Math.Max(0, (int)MathF.Floor(min.X - grow));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y - grow));
        var x1 = Math.Min(width - 1, (int)MathF.Ceiling(max.X + grow));
        var y1 = Math.Min(height - 1, (int)MathF.Ceiling(max.Y + grow));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                // Coverage fades over one pixel around the edge: distance -0.5 gives 1, 0 gives
                // 0.5 and 0.5 gives 0.
                var inner = Math.Clamp(0.5f - d, 0f, 1f);
                if (outline is { } o)
                {
                    // The outline lies outside the shape: at distance 1 the fill's coverage is 0
                    // and this one is 1, so the pixel is pure outline; at 2 both are 0.
                    var outer = Math.Clamp(0.5f - (d - OutlineWidth), 0f, 1f);
                    if (outer <= 0f)
                        continue;
                    // Only the RGB of this mix is used, because Blend ignores the colour's own
                    // alpha; the next line mixes the two alphas separately.
                    var col = Color.Lerp(o, fill with { A = 1f }, inner);
                    Blend(x, y, col, outer * (o.A + (fill.A - o.A) * inner));
                }
                else if (inner > 0f)
                {
                    Blend(x, y, fill, inner * fill.A);
                }
            }
        }
        return this;
    }

    private void Blend(int x, int y, Color c, float a)
    {
        var i = (y * width + x) * 4;
        var da = _px[i + 3];
        var oa = a + da * (1f - a);
        // Both layers are transparent here, and going on would divide by zero. Otherwise colours
        // are weighted by alpha: 0.5 over 0.5 gives 0.75, two thirds of it the new colour.
        if (oa <= 0f)
            return;
        _px[i] = (c.R * a + _px[i] * da * (1f - a)) / oa;
        _px[i + 1] = (c.G * a + _px[i + 1] * da * (1f - a)) / oa;
        _px[i + 2] = (c.B * a + _px[i + 2] * da * (1f - a)) / oa;
        _px[i + 3] = oa;
    }

    public Texture2D ToTexture(string name)
    {
        var bytes = new byte[_px.Length];
        for (var i = 0; i < _px.Length; i++)
            bytes[i] = (byte)Math.Clamp(MathF.Round(_px[i] * 255f), 0f, 255f);
        return new Texture2D(name, width, height, bytes);
    }

    /// <summary>The picture as a sprite, its pivot in fractions of its size (0, 0 bottom-left).</summary>
    public Sprite ToSprite(string name, Vector2 pivot, float pixelsPerUnit) =>
        new(name, ToTexture(name), new Rect(0, 0, width, height), pivot, pixelsPerUnit);

    /// <summary>Pictures made once per process, by name.</summary>
    private static readonly Dictionary<string, Sprite> Made = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>
    /// The first picture made under a name wins and later calls ignore their own delegate, so
    /// different pictures need different names. Making it inside the lock keeps two threads from
    /// painting it twice; if the delegate throws, nothing is stored and the next call tries again.
    /// </summary>
    public static Sprite Cached(string name, Func<Sprite> make)
    {
        lock (Gate)
        {
            if (!Made.TryGetValue(name, out var sprite))
            {
                sprite = make();
                Made[name] = sprite;
            }
            return sprite;
        }
    }
}
