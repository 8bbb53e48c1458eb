/*
 * Paints the cut game's pictures from fixed coordinates and keeps each finished sprite for reuse.
 * Icon and Board are the two ways in: each takes the shared lock, looks for a stored sprite, and
 * only when there is none paints a canvas, turns it into a texture and wraps that in a centred
 * sprite. Icons go through Paint, which picks the shapes for a look and leaves the repeated motifs
 * to small helpers; the board has its own painter. Shapes are laid from back to front, so the
 * order of the drawing calls is part of each picture.
 */
using System.Numerics;
using SevenTables.Engine;
using static SevenTables.Battle.FoodArt;

namespace SevenTables.Battle;

/// <summary>
/// The cut game's pictures, painted in code: the cutting board, and one picture per icon kind (plain,
/// guarded with its shield, hard with its three crack levels, bonus star, bomb, the vanishing illusion
/// icons, the joint-tied ones). Each icon has its own shape and colour so it reads at a glance.
/// Pictures are made once per process and shared.
/// </summary>
public static class CutArt
{
    /// <summary>Pixels of an icon's picture (painted on a 64-pixel plan at one and a half times).</summary>
    public const int IconPixels = 96;

    /// <summary>An icon's picture is as wide as its touch area.</summary>
    public const float IconPixelsPerUnit = IconPixels / (2f * CutLineCatalogue.IconRadius);

    /// <summary>
    /// PaintBoard's coordinates are written for 260 by 220 pixels and do not follow these
    /// constants, so a new size needs new coordinates there. At 200 pixels per unit the board comes
    /// out 1.3 by 1.1 units.
    /// </summary>
    public const int BoardWidth = 260;
    public const int BoardHeight = 220;
    public const float BoardPixelsPerUnit = 200f;

    /// <summary>The pictures of the icons.</summary>
    public enum IconLook
    {
        Plain,
        Guarded,
        Shield,
        Hard,
        Crack1,
        Crack2,
        Crack3,
        Bonus,
        Bomb,
        Illusion,
        HardIllusion,
        Snake,
        HardSnake,
    }

    /// <summary>
    /// Filled on demand, at most one sprite per look, and touched only while Gate is held.
    /// </summary>
    private static readonly Dictionary<IconLook, Sprite> Icons = [];
    private static Sprite? _board;
    /// <summary>
    /// One lock for both the icon cache and the board. It is held through the painting as well, so
    /// two threads asking at once cannot paint the same picture twice.
    /// </summary>
    private static readonly object Gate = new();

    private static readonly Color Ink = Hex(0x2A1A12);

    /// <summary>The picture of an icon look (pivot at the centre).</summary>
    public static Sprite Icon(IconLook look)
    {
        lock (Gate)
        {
            if (!Icons.TryGetValue(look, out var sprite))
            {
                // The third argument scales the 64-unit plan to the canvas: 96 / 64 = 1.5, so the
                // plan's centre (32, 32) lands on pixel (48, 48).
                var canvas = new PixelCanvas(IconPixels, IconPixels, IconPixels / 64f);
                Paint(canvas, look);
                var texture = canvas.ToTexture("cut-icon-" + look);
                sprite = new Sprite("CutIcon_" + look, texture, new Rect(0, 0, IconPixels, IconPixels), new Vector2(0.5f, 0.5f), IconPixelsPerUnit);
                // Stored only once painting has succeeded; if it throws, nothing is kept and the
                // next call tries again. Later callers all receive this same sprite object, so a
                // change made to it shows wherever the look is used.
                Icons[look] = sprite;
            }
            return sprite;
        }
    }

    /// <summary>The cutting board (1.3 by 1.1 units).</summary>
    public static Sprite Board
    {
        get
        {
            lock (Gate)
            {
                if (_board is null)
                {
                    var texture = PaintBoard();
                    _board = new Sprite("CutBoard", texture, new Rect(0, 0, BoardWidth, BoardHeight), new Vector2(0.5f, 0.5f), BoardPixelsPerUnit);
                }
                return _board;
            }
        }
    }

    /// <summary>
    /// Works in plan units from 0 to 64, whatever the canvas's pixel size. There is no default
    /// case: a look added to the enum without a case here paints nothing, and that unpainted
    /// picture is then cached.
    /// </summary>
    private static void Paint(PixelCanvas c, IconLook look)
    {
        var centre = new Vector2(32f, 32f);
        switch (look)
        {
            case IconLook.Plain:
                Target(c, Hex(0xF08A24), Hex(0xFFF1CF), Hex(0xD23C2A));
                break;
            case IconLook.Guarded:
                Target(c, Hex(0x2FA89A), Hex(0xDFF7F2), Hex(0x1F6E66));
                break;
            case IconLook.Shield:
                // A steel lid with a band and a padlock: closed, the icon under it cannot be cut.
                c.Circle(centre, 30f, Hex(0x7D8A99), Hex(0x242B33));
                c.Circle(centre, 24f, Hex(0x96A3B2), null);
                c.Box(new(4f, 28f), new(60f, 36f), Hex(0xB6C2CE), Hex(0x3A444E));
                c.Box(new(24f, 30f), new(40f, 46f), Hex(0xE8C440), Ink);
                // The padlock's shackle is three strokes sharing the corners (27, 22) and (37,
                // 22), so it has no gaps; its legs end at y 30, on the edge of the lock's body.
                c.Capsule(new(27f, 30f), new(27f, 22f), 1.8f, Hex(0x3A444E), null);
                c.Capsule(new(37f, 30f), new(37f, 22f), 1.8f, Hex(0x3A444E), null);
                c.Capsule(new(27f, 22f), new(37f, 22f), 1.8f, Hex(0x3A444E), null);
                c.Circle(new(32f, 37f), 2.2f, Ink, null);
                break;
            case IconLook.Hard:
                Steel(c, Hex(0x8FA3B8), Hex(0xB7C7D7), Hex(0x3E4A58));
                break;
            case IconLook.Crack1:
                // The crack looks paint no disc of their own. Each level repeats the points of the
                // one before and adds to them, so stepping up a level keeps the existing cracks in
                // place; change a shared point in all the cases that list it.
                Crack(c, [new(14f, 22f), new(24f, 30f), new(21f, 38f), new(31f, 46f)]);
                break;
            case IconLook.Crack2:
                Crack(c, [new(14f, 22f), new(24f, 30f), new(21f, 38f), new(31f, 46f)]);
                Crack(c, [new(50f, 16f), new(40f, 26f), new(46f, 33f), new(36f, 40f)]);
                break;
            case IconLook.Crack3:
                Crack(c, [new(14f, 22f), new(24f, 30f), new(21f, 38f), new(31f, 46f)]);
                Crack(c, [new(50f, 16f), new(40f, 26f), new(46f, 33f), new(36f, 40f)]);
                Crack(c, [new(32f, 6f), new(30f, 18f), new(36f, 28f), new(30f, 34f), new(44f, 54f)]);
                c.Polygon([new(8f, 40f), new(16f, 44f), new(10f, 50f)], Hex(0x1E2228), null);
                break;
            case IconLook.Bonus:
                c.Circle(centre, 30f, Hex(0xFFF3B0).WithAlpha(0.55f), null);
                c.Polygon(Star(centre, 29f, 12.5f), Hex(0xF7C531), Hex(0x8A5A08));
                c.Polygon(Star(centre - new Vector2(1.5f, 2f), 14f, 6f), Hex(0xFFF3A8), null);
                c.Circle(new(12f, 12f), 2.5f, Color.White, null);
                c.Circle(new(53f, 50f), 2f, Color.White, null);
                break;
            case IconLook.Bomb:
                c.Circle(new(30f, 36f), 24f, Hex(0x2B2B33), Hex(0x0E0E12));
                c.Ellipse(new(21f, 27f), new(7f, 5f), Hex(0x6E6E7E), null);
                c.Box(new(36f, 10f), new(48f, 18f), Hex(0x4A4A56), Hex(0x0E0E12));
                c.Capsule(new(44f, 10f), new(52f, 4f), 1.6f, Hex(0x9A6A34), null);
                c.Polygon(Star(new(55f, 5f), 8f, 3.2f), Hex(0xFFB020), Hex(0xE0401A));
                c.Circle(new(55f, 5f), 2f, Hex(0xFFF6C0), null);
                break;
            case IconLook.Illusion:
                c.Circle(centre, 29f, Hex(0xC9A4F2).WithAlpha(0.85f), Hex(0x6A3FA8));
                c.Circle(centre, 20f, Hex(0xEBDCFF).WithAlpha(0.9f), null);
                Spiral(c, Hex(0x7A4FB8));
                break;
            case IconLook.HardIllusion:
                Steel(c, Hex(0x9C86C4), Hex(0xC4B4E2), Hex(0x4A3A68));
                Spiral(c, Hex(0x5A3A90));
                break;
            case IconLook.Snake:
                Scales(c, Hex(0x5FA646), Hex(0x8BCB6C), Hex(0x2C5A22));
                break;
            case IconLook.HardSnake:
                Steel(c, Hex(0x4E8A58), Hex(0x78B080), Hex(0x1C3A24));
                break;
        }
    }

    /// <summary>A disc with a ring and a dashed slash across it: the mark to cut through.</summary>
    private static void Target(PixelCanvas c, Color ring, Color face, Color slash)
    {
        var centre = new Vector2(32f, 32f);
        c.Circle(centre, 29f, ring, Ink);
        c.Circle(centre, 22f, face, null);
        // Four dashes along a diagonal through the centre. Each covers 0.2 of the 28-unit scale
        // and the next starts 0.34 further on, leaving a gap of 0.14. The first begins at t0 =
        // -0.62, at (14.64, 49.36), and the last ends at 0.6, at (48.8, 15.2); both ends run past
        // the face of radius 22 but stay inside the ring of 29.
        for (var i = 0; i < 4; i++)
        {
            var t0 = -0.62f + i * 0.34f;
            var a = centre + new Vector2(t0 * 28f, -t0 * 28f);
            var b = centre + new Vector2((t0 + 0.2f) * 28f, -(t0 + 0.2f) * 28f);
            c.Capsule(a, b, 2.6f, slash, null);
        }
    }

    /// <summary>A steel disc with four bolts.</summary>
    private static void Steel(PixelCanvas c, Color rim, Color face, Color dark)
    {
        var centre = new Vector2(32f, 32f);
        c.Circle(centre, 29f, rim, dark);
        c.Circle(centre, 21f, face, dark.WithAlpha(0.6f));
        c.Box(new(24f, 30f), new(40f, 34f), dark.WithAlpha(0.75f), null);
        c.Box(new(30f, 24f), new(34f, 40f), dark.WithAlpha(0.75f), null);
        // Each bolt sits 17.5 out on both axes, about 24.7 from the centre. With radius 3.2 it
        // fits in the rim band between the face at 21 and the edge at 29.
        foreach (var d in new[] { new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(-1f, 1f), new Vector2(1f, 1f) })
            c.Circle(centre + d * 17.5f, 3.2f, Tint(rim, 0.35f), dark);
    }

    private static void Crack(PixelCanvas c, Vector2[] points)
    {
        // Starts at 1 because each stroke joins a point to the one before it: four points give
        // three strokes, and a single point gives none.
        for (var i = 1; i < points.Length; i++)
            c.Capsule(points[i - 1], points[i], 1.7f, Hex(0x1E2228), null);
    }

    private static void Spiral(PixelCanvas c, Color color)
    {
        var centre = new Vector2(32f, 32f);
        var prev = centre;
        // Radius and angle grow together, so the strokes wind outwards from the centre. The last
        // step has radius 17.1 after about 1.8 turns, which keeps the spiral inside the pale inner
        // disc of both looks that use it.
        for (var i = 1; i <= 18; i++)
        {
            var a = i * 0.62f;
            var r = i * 0.95f;
            var next = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            c.Capsule(prev, next, 1.8f, color, null);
            prev = next;
        }
    }

    /// <summary>A scaly bead: the body of a snake of icons.</summary>
    private static void Scales(PixelCanvas c, Color main, Color light, Color dark)
    {
        var centre = new Vector2(32f, 32f);
        c.Circle(centre, 29f, main, dark);
        for (var row = 0; row < 4; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                // Odd rows shift by 6, half the column spacing, so the scales interlock.
                var p = new Vector2(14f + col * 12f + (row % 2) * 6f, 16f + row * 11f);
                // Drops scales too near the edge: (14, 16) is about 24.1 from the centre and is
                // skipped, while (26, 16) at about 17.1 is kept. A kept scale reaches less than
                // 26.2 out, inside the body's 29.
                if (Vector2.Distance(p, centre) < 22f)
                    c.Circle(p, 4.2f, light, dark.WithAlpha(0.5f));
            }
        }
        // The eyes come after the scales so that they cover them; the pupils sit slightly off the
        // eyes' centres.
        c.Circle(new(22f, 24f), 3.5f, Color.White, dark);
        c.Circle(new(42f, 24f), 3.5f, Color.White, dark);
        c.Circle(new(22.8f, 24.5f), 1.6f, Ink, null);
        c.Circle(new(42.8f, 24.5f), 1.6f, Ink, null);
    }

    private static Vector2[] Star(Vector2 centre, float outer, float inner)
    {
        // Ten corners, 36 degrees apart, alternate between the outer and inner radius to make five
        // points. Starting at -90 degrees puts the first tip straight along negative y: centre
        // (32, 32) with outer 29 gives (32, 3).
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            points[i] = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return points;
    }

    private static Texture2D PaintBoard()
    {
        var c = new PixelCanvas(BoardWidth, BoardHeight);
        var rim = Hex(0x7A4E24);
        // The shadow goes first and is mostly covered by the board; what shows is the strip from y
        // 209 to 214.
        c.Box(new(6f, 10f), new(254f, 214f), Hex(0x5A3A1C).WithAlpha(0.35f), null);
        c.Box(new(3f, 3f), new(255f, 209f), Hex(0xC98F52), rim);
        c.Box(new(11f, 11f), new(247f, 201f), Hex(0xE8C28A), null);
        var grain = Hex(0xD6AA6E);
        for (var i = 0; i < 9; i++)
        {
            var y = 22f + i * 20.5f;
            // Cycles through -4, 0 and 4 so neighbouring grain lines bend differently. For i = 0
            // the line runs from (18, 22) through (120, 18) to (240, 24); both strokes share the
            // middle point, so it stays unbroken.
            var wave = (i % 3 - 1) * 4f;
            c.Capsule(new(18f, y), new(120f, y + wave), 0.8f, grain, null);
            c.Capsule(new(120f, y + wave), new(240f, y - wave * 0.5f), 0.8f, grain, null);
        }
        c.Ellipse(new(180f, 64f), new(10f, 5f), Hex(0xC99A5C), null);
        var groove = Hex(0xC7955A);
        // Four strokes with shared corners close the groove, 9 pixels inside the board's face.
        // They are drawn last, over the grain lines, which run 2 pixels past the groove at each
        // side.
        c.Capsule(new(20f, 20f), new(238f, 20f), 1.6f, groove, null);
        c.Capsule(new(20f, 192f), new(238f, 192f), 1.6f, groove, null);
        c.Capsule(new(20f, 20f), new(20f, 192f), 1.6f, groove, null);
        c.Capsule(new(238f, 20f), new(238f, 192f), 1.6f, groove, null);
        return c.ToTexture("cut-board");
    }
}
