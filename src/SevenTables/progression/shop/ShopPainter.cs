/*
 * Paints small pictures into a float buffer in memory and hands them over as a texture or sprite.
 * A caller makes a painter of a fixed size, lays surfaces, shapes and letters over one another,
 * and ends with ToTexture or ToSprite. Soft-edged shapes give Paint a signed distance that it
 * turns into pixel coverage, while hard-edged ones go through Rect. Both paths end in Blend, the
 * one place that writes the buffer, so call order decides what lies on top and backgrounds must
 * come first. Coordinates are pixels, with y growing downward.
 */
using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Progression;

/// <summary>
/// The small painter behind the shops' pictures (tools, table ware, shelves, posters, the hall's skins):
/// shapes with soft edges and an optional outline, stripes and checks for surfaces, and letters in a
/// 5x7 pixel font. Row 0 is the top. Only used while a picture is made; the pictures are cached.
/// </summary>
internal sealed class ShopPainter(int width, int height)
{
    /// <summary>
    /// In pixels. The outline lies outside the shape's own edge, so an outlined shape comes out
    /// 1.25 pixels larger on each side.
    /// </summary>
    private const float OutlineWidth = 1.25f;
    /// <summary>
    /// Four floats a pixel (R, G, B, A), row after row, with colour not multiplied by alpha. It
    /// starts as zeros, so an unpainted pixel is fully transparent.
    /// </summary>
    private readonly float[] _px = new float[width * height * 4];

    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>
    /// Takes 0xRRGGBB: 0xFF8000 gives R 1, G 128/255 (about 0.5) and B 0. Bits above the lowest 24
    /// are masked off, so alpha comes from the second argument alone.
    /// </summary>
    public static Color Hex(int rgb, float a = 1f) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    /// <summary>
    /// A factor below 1 darkens. One above 1 may push a channel past 1, which is cut back only when
    /// ToTexture makes bytes.
    /// </summary>
    public static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    /// <summary>
    /// A factor of 0 keeps the colour and 1 gives white. The alpha is put back after the lerp, so a
    /// see-through colour stays as see-through as it was.
    /// </summary>
    public static Color Tint(Color c, float f) => Color.Lerp(c, Color.White, f) with { A = c.A };

    // ------------------------------------------------------------------ shapes

    public void Fill(Color c) => Rect(0, 0, Width, Height, c);

    /// <summary>A hard-edged rectangle of whole pixels (x0, y0 inclusive; x1, y1 exclusive).</summary>
    public void Rect(int x0, int y0, int x1, int y1, Color c)
    {
        // The corners are cut to the picture here because Blend checks no bounds: an x past the
        // right edge would land in the next row. A rectangle wholly outside, or with its corners
        // swapped, draws nothing.
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(Width, x1);
        y1 = Math.Min(Height, y1);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
                Blend(x, y, c, c.A);
        }
    }

    /// <summary>
    /// The distance is negative inside, zero on the edge and positive outside, as Paint expects:
    /// with r 10, a point 7 from the centre gives -3.
    /// </summary>
    public void Circle(Vector2 centre, float r, Color fill, Color? outline = null) =>
        Paint(centre - new Vector2(r), centre + new Vector2(r), p => Vector2.Distance(p, centre) - r, fill, outline);

    /// <summary>
    /// Measures in a space where the ellipse is a unit circle, then scales back by the smaller
    /// radius. Both radii must be above zero because the point is divided by them.
    /// </summary>
    public void Ellipse(Vector2 centre, Vector2 radii, Color fill, Color? outline = null) =>
        Paint(centre - radii, centre + radii, p =>
        {
            var q = (p - centre) / radii;
            // Exact for equal radii, otherwise an estimate. With radii (20, 10), a point 22 to the
            // right has length 1.1 and gives 1, though it is 2 pixels from the edge, so outline
            // and soft edge widen along the longer axis.
            return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
        }, fill, outline);

    /// <summary>
    /// The rounding radius is taken off the half size and added back in the distance, so the outer
    /// size stays min to max. Keep it within half the shorter side, or the half size turns
    /// negative.
    /// </summary>
    public void Box(Vector2 min, Vector2 max, Color fill, Color? outline = null, float round = 0f) =>
        Paint(min, max, p =>
        {
            var centre = (min + max) / 2f;
            var half = (max - min) / 2f - new Vector2(round);
            var d = Vector2.Abs(p - centre) - half;
            // The first term measures outside the inner box, the second the depth inside it. For a
            // box from 0 to 20 with round 4, the side's middle (20, 10) gives 0, while the corner
            // (20, 20) gives 5.66 - 4 = 1.66 and is cut away.
            return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - round;
        }, fill, outline);

    /// <summary>
    /// A bar with round ends: r is half the thickness, and the ends reach r beyond a and b.
    /// </summary>
    public void Line(Vector2 a, Vector2 b, float r, Color fill, Color? outline = null)
    {
        var min = Vector2.Min(a, b) - new Vector2(r);
        var max = Vector2.Max(a, b) + new Vector2(r);
        Paint(min, max, p =>
        {
            var ab = b - a;
            // The place of the nearest point along the segment, 0 at a and 1 at b. Equal ends
            // would divide by zero, so they take 0 and draw a dot at a.
            var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - r;
        }, fill, outline);
    }

    /// <summary>A polygon (points in order), convex or not.</summary>
    public void Polygon(Vector2[] points, Color fill, Color? outline = null)
    {
        // The bounds start from the first point, so the array needs at least one.
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Paint(min, max, p =>
        {
            var best = float.MaxValue;
            var inside = false;
            // j trails i and starts at the last point, so the closing edge is included and callers
            // need not repeat the first point. Neighbouring points must differ, since a
            // zero-length edge has no direction to divide by.
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var a = points[j];
                var b = points[i];
                var ab = b - a;
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
                best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
                // Counts the edges crossed by a ray to the right; an odd count means inside.
                // Comparing both ends with the same > counts a shared corner once and skips level
                // edges before the division by their zero height.
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X))
                    inside = !inside;
            }
            return inside ? -best : best;
        }, fill, outline);
    }

    /// <summary>A star of <paramref name="points"/> points, one pointing up.</summary>
    public void Star(Vector2 centre, float outer, float inner, int points, Color fill, Color? outline = null)
    {
        // Outer and inner corners take turns: 5 points make 10 corners, 36 degrees apart. The
        // first sits at -90 degrees, which is up because y grows downward.
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var a = MathF.PI * i / points - MathF.PI / 2f;
            var r = i % 2 == 0 ? outer : inner;
            v[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        Polygon(v, fill, outline);
    }

    public void Heart(Vector2 centre, float size, Color fill, Color? outline = null)
    {
        // Samples a closed curve at 40 places. Its x runs from -16 to 16, so size is the full
        // width, and y is negated because rows grow downward. The centre is the curve's origin,
        // not its middle: at size 32 the tip lies 17 pixels below it.
        var v = new Vector2[40];
        for (var i = 0; i < v.Length; i++)
        {
            var t = MathF.Tau * i / v.Length;
            var x = 16f * MathF.Pow(MathF.Sin(t), 3);
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            v[i] = centre + new Vector2(x, -y) * (size / 32f);
        }
        Polygon(v, fill, outline);
    }

    // ------------------------------------------------------------------ surfaces

    /// <summary>Vertical bands of <paramref name="period"/> pixels, the first <paramref name="band"/> of each in <paramref name="c"/>.</summary>
    public void StripesX(int y0, int y1, int period, int band, Color c, int offset = 0)
    {
        for (var x = 0; x < Width; x++)
        {
            // A larger offset moves the bands left: with period 8 and band 3, offset 0 paints
            // columns 0-2 and 8-10, offset 2 paints 0 and 6-8.
            if ((x + offset) % period < band)
                Rect(x, y0, x + 1, y1, c);
        }
    }

    /// <summary>Horizontal bands of <paramref name="period"/> pixels.</summary>
    public void StripesY(int y0, int y1, int period, int band, Color c)
    {
        for (var y = y0; y < y1; y++)
        {
            // Counted from y0, so the first band starts at the region's own top.
            if ((y - y0) % period < band)
                Rect(0, y, Width, y + 1, c);
        }
    }

    /// <summary>
    /// Blends at full strength whatever the alpha of the two colours, so it replaces what was
    /// there. The top left square takes the first colour.
    /// </summary>
    public void Checks(int size, Color a, Color b)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
                Blend(x, y, (x / size + y / size) % 2 == 0 ? a : b, 1f);
        }
    }

    /// <summary>A soft vertical gradient over the whole picture (multiplies toward <paramref name="c"/>).</summary>
    public void Gradient(Color top, Color bottom)
    {
        for (var y = 0; y < Height; y++)
        {
            // The first row gets exactly the top colour and the last the bottom one; Max keeps a
            // one-row picture from dividing by zero. Rows are blended by their own alpha, so an
            // opaque gradient covers the picture and a see-through one tints it.
            var c = Color.Lerp(top, bottom, y / (float)Math.Max(1, Height - 1));
            Rect(0, y, Width, y + 1, c);
        }
    }

    // ------------------------------------------------------------------ letters

    /// <summary>Width in pixels of a text in the pixel font at a scale.</summary>
    public static int TextWidth(string text, int scale = 1) => text.Length == 0 ? 0 : (text.Length * (GlyphWidth + 1) - 1) * scale;

    /// <summary>
    /// The glyph table must keep to these two sizes: DrawText reads seven rows from each entry and
    /// the lowest five bits of each row.
    /// </summary>
    public const int GlyphWidth = 5;
    public const int GlyphHeight = 7;

    /// <summary>Letters of the pixel font (A-Z, 0-9, a few signs), centred on <paramref name="centreX"/>, top at <paramref name="top"/>.</summary>
    public void Text(string text, int centreX, int top, Color c, int scale = 1, Color? shadow = null)
    {
        // "OK" at scale 2 is (2 * 6 - 1) * 2 = 22 pixels wide and starts 11 left of the centre.
        // The shadow goes down first, one font pixel right and down, so the letters cover it.
        var x0 = centreX - TextWidth(text, scale) / 2;
        if (shadow is { } s)
            DrawText(text, x0 + scale, top + scale, s, scale);
        DrawText(text, x0, top, c, scale);
    }

    private void DrawText(string text, int x0, int top, Color c, int scale)
    {
        for (var k = 0; k < text.Length; k++)
        {
            // A sign missing from the font leaves a gap of one letter, as places are counted from
            // k. CanWrite tells beforehand.
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(text[k]), out var rows))
                continue;
            for (var y = 0; y < GlyphHeight; y++)
            {
                var row = rows[y];
                for (var x = 0; x < GlyphWidth; x++)
                {
                    // Bit 4 is the leftmost pixel: for 0b10000 only x = 0 passes.
                    if ((row >> (GlyphWidth - 1 - x) & 1) == 0)
                        continue;
                    var px = x0 + k * (GlyphWidth + 1) * scale + x * scale;
                    Rect(px, top + y * scale, px + scale, top + (y + 1) * scale, c);
                }
            }
        }
    }

    /// <summary>True when every letter of the text is in the pixel font (a space is).</summary>
    public static bool CanWrite(string text)
    {
        // Folds case just as DrawText does, so lower-case letters pass. An empty text gives true.
        foreach (var ch in text)
        {
            if (!Glyphs.ContainsKey(char.ToUpperInvariant(ch)))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Keys are upper case because lookups fold to it. Rows run from the top down.
    /// </summary>
    private static readonly Dictionary<char, byte[]> Glyphs = new()
    {
        [' '] = [0, 0, 0, 0, 0, 0, 0],
        ['A'] = [0b01110, 0b10001, 0b10001, 0b11111, 0b10001, 0b10001, 0b10001],
        ['B'] = [0b11110, 0b10001, 0b10001, 0b11110, 0b10001, 0b10001, 0b11110],
        ['C'] = [0b01110, 0b10001, 0b10000, 0b10000, 0b10000, 0b10001, 0b01110],
        ['D'] = [0b11110, 0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b11110],
        ['E'] = [0b11111, 0b10000, 0b10000, 0b11110, 0b10000, 0b10000, 0b11111],
        ['F'] = [0b11111, 0b10000, 0b10000, 0b11110, 0b10000, 0b10000, 0b10000],
        ['G'] = [0b01110, 0b10001, 0b10000, 0b10111, 0b10001, 0b10001, 0b01111],
        ['H'] = [0b10001, 0b10001, 0b10001, 0b11111, 0b10001, 0b10001, 0b10001],
        ['I'] = [0b01110, 0b00100, 0b00100, 0b00100, 0b00100, 0b00100, 0b01110],
        ['J'] = [0b00111, 0b00010, 0b00010, 0b00010, 0b00010, 0b10010, 0b01100],
        ['K'] = [0b10001, 0b10010, 0b10100, 0b11000, 0b10100, 0b10010, 0b10001],
        ['L'] = [0b10000, 0b10000, 0b10000, 0b10000, 0b10000, 0b10000, 0b11111],
        ['M'] = [0b10001, 0b11011, 0b10101, 0b10101, 0b10001, 0b10001, 0b10001],
        ['N'] = [0b10001, 0b10001, 0b11001, 0b10101, 0b10011, 0b10001, 0b10001],
        ['O'] = [0b01110, 0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b01110],
        ['P'] = [0b11110, 0b10001, 0b10001, 0b11110, 0b10000, 0b10000, 0b10000],
        ['Q'] = [0b01110, 0b10001, 0b10001, 0b10001, 0b10101, 0b10010, 0b01101],
        ['R'] = [0b11110, 0b10001, 0b10001, 0b11110, 0b10100, 0b10010, 0b10001],
        ['S'] = [0b01111, 0b10000, 0b10000, 0b01110, 0b00001, 0b00001, 0b11110],
        ['T'] = [0b11111, 0b00100, 0b00100, 0b00100, 0b00100, 0b00100, 0b00100],
        ['U'] = [0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b01110],
        ['V'] = [0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b01010, 0b00100],
        ['W'] = [0b10001, 0b10001, 0b10001, 0b10101, 0b10101, 0b10101, 0b01010],
        ['X'] = [0b10001, 0b10001, 0b01010, 0b00100, 0b01010, 0b10001, 0b10001],
        ['Y'] = [0b10001, 0b10001, 0b01010, 0b00100, 0b00100, 0b00100, 0b00100],
        ['Z'] = [0b11111, 0b00001, 0b00010, 0b00100, 0b01000, 0b10000, 0b11111],
        ['0'] = [0b01110, 0b10001, 0b10011, 0b10101, 0b11001, 0b10001, 0b01110],
        ['1'] = [0b00100, 0b01100, 0b00100, 0b00100, 0b00100, 0b00100, 0b01110],
        ['2'] = [0b01110, 0b10001, 0b00001, 0b00010, 0b00100, 0b01000, 0b11111],
        ['3'] = [0b11111, 0b00010, 0b00100, 0b00010, 0b00001, 0b10001, 0b01110],
        ['4'] = [0b00010, 0b00110, 0b01010, 0b10010, 0b11111, 0b00010, 0b00010],
        ['5'] = [0b11111, 0b10000, 0b11110, 0b00001, 0b00001, 0b10001, 0b01110],
        ['6'] = [0b00110, 0b01000, 0b10000, 0b11110, 0b10001, 0b10001, 0b01110],
        ['7'] = [0b11111, 0b00001, 0b00010, 0b00100, 0b01000, 0b01000, 0b01000],
        ['8'] = [0b01110, 0b10001, 0b10001, 0b01110, 0b10001, 0b10001, 0b01110],
        ['9'] = [0b01110, 0b10001, 0b10001, 0b01111, 0b00001, 0b00010, 0b01100],
        ['!'] = [0b00100, 0b00100, 0b00100, 0b00100, 0b00100, 0b00000, 0b00100],
        ['?'] = [0b01110, 0b10001, 0b00001, 0b00010, 0b00100, 0b00000, 0b00100],
        ['-'] = [0b00000, 0b00000, 0b00000, 0b11111, 0b00000, 0b00000, 0b00000],
        ['.'] = [0b00000, 0b00000, 0b00000, 0b00000, 0b00000, 0b01100, 0b01100],
        ['&'] = [0b01100, 0b10010, 0b10100, 0b01000, 0b10101, 0b10010, 0b01101],
        ['\''] = [0b00100, 0b00100, 0b01000, 0b00000, 0b00000, 0b00000, 0b00000],
        ['*'] = [0b00000, 0b00100, 0b10101, 0b01110, 0b10101, 0b00100, 0b00000],
    };

    // ------------------------------------------------------------------ output

    public Texture2D ToTexture(string name, FilterMode filter = FilterMode.Bilinear)
    {
        // Copies the buffer, so painting may go on afterwards without touching this texture.
        // Values are rounded and held to 0-255, which also cuts channels that Shade pushed past 1.
        var bytes = new byte[_px.Length];
        for (var i = 0; i < _px.Length; i++)
            bytes[i] = (byte)Math.Clamp(MathF.Round(_px[i] * 255f), 0f, 255f);
        return new Texture2D(name, Width, Height, bytes) { Filter = filter };
    }

    /// <summary>
    /// The sprite spans the whole picture, and each call makes a new texture.
    /// </summary>
    public Sprite ToSprite(string name, Vector2 pivot, float pixelsPerUnit, FilterMode filter = FilterMode.Bilinear)
    {
        var texture = ToTexture(name, filter);
        return new Sprite(name, texture, new Engine.Rect(0, 0, Width, Height), pivot, pixelsPerUnit);
    }

    /// <summary>The alpha of a pixel, 0 to 1 (for the tests of the pictures).</summary>
    public float AlphaAt(int x, int y) => _px[(y * Width + x) * 4 + 3];

    private void Paint(Vector2 min, Vector2 max, Func<Vector2, float> distance, Color fill, Color? outline)
    {
        // The extra 1.5 pixels leave room for the soft edge, which reaches past the bounds.
        var grow = (outline is null ? 0f : OutlineWidth) + 1.5f;
        var x0 = Math.Max(0, (int)MathF.Floor(min.X - grow));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y - grow));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X + grow));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y + grow));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                // Measured at the pixel's centre, hence the half.
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                // Coverage falls from 1 at half a pixel inside to 0 at half a pixel outside; on
                // the edge it is 0.5.
                var inner = Math.Clamp(0.5f - d, 0f, 1f);
                if (outline is { } o)
                {
                    // Coverage of the shape grown by the outline: at d 0.75 inner is 0 and outer
                    // 1, pure outline, and at d 1.25 outer is 0.5.
                    var outer = Math.Clamp(0.5f - (d - OutlineWidth), 0f, 1f);
                    if (outer <= 0f)
                        continue;
                    var col = Color.Lerp(o, fill with { A = 1f }, inner);
                    // Alpha is mixed apart from the colour, since Blend reads only R, G and B from
                    // it. An opaque outline and a fill of alpha 0.4 at inner 0.5 give 0.7.
                    var alpha = outer * (o.A + (fill.A - o.A) * inner);
                    Blend(x, y, col, alpha);
                }
                else if (inner > 0f)
                {
                    Blend(x, y, fill, inner * fill.A);
                }
            }
        }
    }

    /// <summary>
    /// Lays a colour over the pixel, with a used in place of the colour's own alpha. Alpha 0.5 over
    /// 0.5 gives 0.75, and the new colour weighs 0.5 / 0.75, two thirds. The pixel must lie inside
    /// the picture.
    /// </summary>
    private void Blend(int x, int y, Color c, float a)
    {
        var i = (y * Width + x) * 4;
        var da = _px[i + 3];
        var oa = a + da * (1f - a);
        // Nothing over nothing stays as it is and would otherwise divide by zero.
        if (oa <= 0f)
            return;
        _px[i] = (c.R * a + _px[i] * da * (1f - a)) / oa;
        _px[i + 1] = (c.G * a + _px[i + 1] * da * (1f - a)) / oa;
        _px[i + 2] = (c.B * a + _px[i + 2] * da * (1f - a)) / oa;
        _px[i + 3] = oa;
    }
}
