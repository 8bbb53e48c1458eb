/*
 * Paints small pictures into four-bytes-per-pixel arrays (red, green, blue, alpha) and hangs
 * sprites on new scene objects. Disc, Chair and NameMark make the sprites, while Shape creates the
 * object and renderer, with Quad, Circle and Picture only choosing what to pass to it. Row 0 of a
 * pixel array is the top of the picture, as the glyph rows and the chair's layout show. The disc
 * is kept in a field and the chairs in a dictionary by skin, both filled on first use; NameMark
 * builds a new texture at each call.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// Stand-in pictures of the floor's people and furniture, drawn in code: discs, chairs per interior skin
/// and short name marks in a small pixel font (white letters with a dark outline, legible on any colour).
/// </summary>
internal static class FloorArt
{
    /// <summary>A white disc one world unit across.</summary>
    public static Sprite Disc => _disc ??= MakeDisc();

    private static Sprite? _disc;

    private static Sprite MakeDisc()
    {
        // Serves as both the picture's side in pixels and its pixels per unit, so the disc stays
        // 32 / 32 = 1 world unit wide if this number changes.
        const int n = 32;
        var px = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                // The half pixel samples the pixel's centre, and the rest maps the width to -1..1:
                // x = 0 gives -0.96875 and x = 31 gives 0.96875, so the disc is symmetric.
                var dx = (x + 0.5f) / n * 2f - 1f;
                var dy = (y + 0.5f) / n * 2f - 1f;
                // The distance inside the rim, times 16, is in pixels, so clamping it to 0..1
                // gives a soft edge one pixel wide. At x = 0, y = 15 the radius is about 0.969,
                // which leaves an alpha near 0.49; the corners lie outside the circle and get 0.
                var a = Math.Clamp((1f - MathF.Sqrt(dx * dx + dy * dy)) * n * 0.5f, 0f, 1f);
                var i = (y * n + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f);
            }
        }
        return Sprite.FromTexture(new Texture2D("floor-disc", n, n, px), pixelsPerUnit: n);
    }

    /// <summary>A picture of <paramref name="size"/> world units (a disc or a plain quad), tinted.</summary>
    public static SpriteRenderer Shape(Transform parent, string name, Sprite sprite, Color color, Vector3 position, Vector2 size, int order = 0)
    {
        var go = new GameObject(name, parent: parent);
        go.Transform.LocalPosition = position;
        var world = sprite.WorldSize;
        // Dividing by the sprite's own size makes the result exactly the asked size whatever the
        // sprite's resolution. The sprite must have a width and height above zero.
        go.Transform.LocalScale = new Vector3(size.X / world.X, size.Y / world.Y, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = color;
        // Callers that need another layer or order set it on the returned renderer afterwards, as
        // the tables and samples do.
        r.SortingLayerName = Constants.SortingLayerName_Inside;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A picture at its own size (its pixels per unit).</summary>
    public static SpriteRenderer Picture(Transform parent, string name, Sprite sprite, Vector3 position) =>
        Shape(parent, name, sprite, Color.White, position, sprite.WorldSize);

    /// <summary>
    /// The unit sprite is stretched to the size and coloured by the renderer's tint, so animating
    /// that colour recolours the whole quad.
    /// </summary>
    public static SpriteRenderer Quad(Transform parent, string name, Color color, Vector3 position, Vector2 size) =>
        Shape(parent, name, EffectArt.Unit, color, position, size);

    /// <summary>
    /// An unequal width and height give an ellipse, since the two axes are scaled separately.
    /// </summary>
    public static SpriteRenderer Circle(Transform parent, string name, Color color, Vector3 position, Vector2 size) =>
        Shape(parent, name, Disc, color, position, size);

    // ------------------------------------------------------------------ chairs

    /// <summary>Chair width and height in world units; the picture's pivot is at the bottom (the floor).</summary>
    public static readonly Vector2 ChairSize = new(0.5f, 1f);

    /// <summary>
    /// Finished chair sprites by skin number; entries stay for the life of the process.
    /// </summary>
    private static readonly Dictionary<int, Sprite> Chairs = [];

    /// <summary>The chair picture of an interior skin: back, seat and legs in the skin's wood.</summary>
    public static Sprite Chair(int skin, Color wood, Color cushion)
    {
        // The key is the skin number alone, so wood and cushion count only at the first call for a
        // skin; later calls get the stored sprite whatever colours they pass.
        if (Chairs.TryGetValue(skin, out var made))
            return made;
        const int w = 25;
        const int h = 50;
        var px = new byte[w * h * 4];
        // Paints an opaque rectangle whose x1 and y1 are exclusive. Nothing is clipped: an x1
        // above 25 would spill into the next row, so the rectangles must stay inside 25 × 50.
        // Colour parts are expected in 0..1 and are cut down to a byte, 0.5 becoming 127.
        void Fill(int x0, int y0, int x1, int y1, Color c)
        {
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    var i = (y * w + x) * 4;
                    px[i] = (byte)(c.R * 255f);
                    px[i + 1] = (byte)(c.G * 255f);
                    px[i + 2] = (byte)(c.B * 255f);
                    px[i + 3] = 255;
                }
            }
        }
        // The backrest comes first, because row 0 is the top: a rail in rows 0 to 3, two posts
        // down to row 25 and the cushion between them, with gaps left transparent.
        Fill(2, 0, 23, 4, wood);
        Fill(2, 4, 5, 26, wood);
        Fill(20, 4, 23, 26, wood);
        Fill(5, 6, 20, 24, cushion);
        // The seat spans the full width in rows 26 to 30, which puts its upper edge (50 - 26) / 50
        // = 0.48 units above the floor; the two fills after it are the legs.
        Fill(0, 26, 25, 31, wood);
        Fill(2, 31, 5, 50, wood);
        Fill(20, 31, 23, 50, wood);
        var texture = new Texture2D("floor-chair-" + skin, w, h, px) { Filter = FilterMode.Point };
        // At 50 pixels per unit the 25 × 50 picture measures 0.5 × 1 units, which must stay equal
        // to ChairSize.
        var sprite = new Sprite("Chair_Skin" + skin, texture, new Rect(0, 0, w, h), new Vector2(0.5f, 0f), pixelsPerUnit: 50f);
        Chairs[skin] = sprite;
        return sprite;
    }

    // ------------------------------------------------------------------ name marks

    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = "01110 10001 10001 11111 10001 10001 10001",
        ['B'] = "11110 10001 10001 11110 10001 10001 11110",
        ['C'] = "01110 10001 10000 10000 10000 10001 01110",
        ['D'] = "11110 10001 10001 10001 10001 10001 11110",
        ['E'] = "11111 10000 10000 11110 10000 10000 11111",
        ['F'] = "11111 10000 10000 11110 10000 10000 10000",
        ['G'] = "01110 10001 10000 10111 10001 10001 01111",
        ['H'] = "10001 10001 10001 11111 10001 10001 10001",
        ['I'] = "01110 00100 00100 00100 00100 00100 01110",
        ['J'] = "00111 00010 00010 00010 00010 10010 01100",
        ['K'] = "10001 10010 10100 11000 10100 10010 10001",
        ['L'] = "10000 10000 10000 10000 10000 10000 11111",
        ['M'] = "10001 11011 10101 10101 10001 10001 10001",
        ['N'] = "10001 10001 11001 10101 10011 10001 10001",
        ['O'] = "01110 10001 10001 10001 10001 10001 01110",
        ['P'] = "11110 10001 10001 11110 10000 10000 10000",
        ['R'] = "11110 10001 10001 11110 10100 10010 10001",
        ['S'] = "01111 10000 10000 01110 00001 00001 11110",
        ['T'] = "11111 00100 00100 00100 00100 00100 00100",
        ['U'] = "10001 10001 10001 10001 10001 10001 01110",
        ['V'] = "10001 10001 10001 10001 10001 01010 00100",
        ['W'] = "10001 10001 10001 10101 10101 10101 01010",
        ['Y'] = "10001 10001 01010 00100 00100 00100 00100",
        ['2'] = "01110 10001 00001 00010 00100 01000 11111",
        ['8'] = "01110 10001 10001 01110 10001 10001 01110",
        ['-'] = "00000 00000 00000 11111 00000 00000 00000",
    };

    /// <summary>Pixels of the name marks per world unit.</summary>
    public const float MarkPixelsPerUnit = 85f;

    /// <summary>A name mark: the letters (A-Z as far as drawn, 2, 8, '-') in white with a dark outline; unknown letters leave a gap.</summary>
    public static Sprite NameMark(string text)
    {
        const int gw = 5;
        const int gh = 7;
        // Each letter takes five columns and a gap, and the 3 extra leave two empty columns on
        // both sides. Three letters give 21 columns with ink in 2 to 18 at most; an empty text
        // gives a blank mark 3 wide.
        var w = text.Length * (gw + 1) + 3;
        const int h = gh + 4;
        var ink = new bool[w * h];
        for (var k = 0; k < text.Length; k++)
        {
            // Lower-case letters use the capital's glyph. A skipped character still takes its six
            // columns, because the position comes from k.
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(text[k]), out var rows))
                continue;
            var lines = rows.Split(' ');
            for (var y = 0; y < gh; y++)
            {
                for (var x = 0; x < gw; x++)
                {
                    // Relies on each glyph having seven groups of five digits. The offset of 2
                    // leaves room for the outline on the left and at the top.
                    if (lines[y][x] == '1')
                        ink[(y + 2) * w + 2 + k * (gw + 1) + x] = true;
                }
            }
        }
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                if (ink[y * w + x])
                {
                    px[i] = px[i + 1] = px[i + 2] = px[i + 3] = 255;
                    continue;
                }
                // Reached only for pixels without ink, so the outline never covers a letter.
                // Pixels that are neither keep the array's zeros and stay transparent.
                if (Near(ink, w, h, x, y))
                {
                    px[i] = 30;
                    px[i + 1] = 20;
                    px[i + 2] = 15;
                    px[i + 3] = 230;
                }
            }
        }
        var texture = new Texture2D("floor-mark-" + text, w, h, px) { Filter = FilterMode.Point };
        return new Sprite("Mark_" + text, texture, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), MarkPixelsPerUnit);
    }

    /// <summary>
    /// Tells whether a pixel or one of its eight neighbours has ink, which makes the outline one
    /// pixel thick, diagonals included.
    /// </summary>
    private static bool Near(bool[] ink, int w, int h, int x, int y)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var nx = x + dx;
                var ny = y + dy;
                // The range checks must come before the lookup: an nx of -1 would otherwise read
                // the last pixel of the row above, or fall outside the array.
                if (nx >= 0 && ny >= 0 && nx < w && ny < h && ink[ny * w + nx])
                    return true;
            }
        }
        return false;
    }
}
