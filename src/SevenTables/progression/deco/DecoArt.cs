/*
 * Turns a DecoItemType into a Sprite on demand and keeps it in a static cache behind one lock. A
 * request that misses the cache reads the kind and the number out of the enum member's name, then
 * goes to the painter of that kind, which fills a new ShopPainter canvas and converts it. Canvas
 * coordinates are pixels with y growing downward, and shapes painted later cover earlier ones, so
 * the order of the drawing calls is part of each picture. Posters take their title, colours and
 * motif from three tables that run in parallel and share one index. The enum names are therefore
 * working data here: renaming a member can change its picture or leave it without one.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;
using static SevenTables.Progression.ShopPainter;

namespace SevenTables.Progression;

/// <summary>
/// The decoration items' pictures, painted in code, one per item: ten napkin stands and ten glasses for
/// the tables, thirteen shelves (each with its own things on it) and thirty-six posters (a motif and a
/// title) for the side wall. Table ware is drawn at the tables' scale; shelves and posters at the side
/// wall's (its items hang in a space about six times larger than the floor's). Made once per process.
/// </summary>
public static class DecoArt
{
    /// <summary>Pixels per world unit of the table ware: a glass is about a tenth of a unit wide.</summary>
    public const float TableWearPixelsPerUnit = 400f;

    /// <summary>Pixels per unit of the wall's own space.</summary>
    public const float WallPixelsPerUnit = 20f;

    /// <summary>
    /// Canvas sizes in pixels. The painters use literal coordinates fitted to these sizes, so
    /// changing a size alone shifts or crops the drawings. At 400 pixels per unit a stand comes out
    /// 64 / 400 = 0.16 by 0.14 units.
    /// </summary>
    public const int StandWidth = 64;
    public const int StandHeight = 56;
    /// <summary>
    /// At 400 pixels per unit a glass is 40 / 400 = 0.1 units wide and 0.16 tall.
    /// </summary>
    public const int GlassWidth = 40;
    public const int GlassHeight = 64;
    /// <summary>
    /// At 20 pixels per unit a shelf is 88 / 20 = 4.4 wall units wide and 2.8 tall.
    /// </summary>
    public const int TanaWidth = 88;
    public const int TanaHeight = 56;
    /// <summary>
    /// At 40 pixels per unit a poster is 88 / 40 = 2.2 wall units wide and 3 tall, half the width
    /// of a shelf although both canvases are 88 pixels wide.
    /// </summary>
    public const int PosterWidth = 88;
    public const int PosterHeight = 120;

    /// <summary>Posters are painted twice as fine as shelves: the same size on the wall.</summary>
    public const float PosterPixelsPerUnit = 40f;

    /// <summary>
    /// Holds painted items only; a null result is not stored. Entries are never removed, and
    /// callers get the same Sprite instance on every request, so changing a returned sprite would
    /// show wherever that item is used.
    /// </summary>
    private static readonly Dictionary<DecoItemType, Sprite> Sprites = [];
    /// <summary>
    /// Guards Sprites. Every read and write of the dictionary must happen while this is held,
    /// because Dictionary does not support reads alongside a write.
    /// </summary>
    private static readonly object Gate = new();

    /// <summary>The item's picture; null for <see cref="DecoItemType.Food"/>, <see cref="DecoItemType.Nothing"/> and unknown values.</summary>
    public static Sprite? Sprite(DecoItemType type)
    {
        // The lock spans lookup, painting and storing, so two threads asking for the same new item
        // cannot both paint it. The price is that a request for any other item waits while one is
        // being painted.
        lock (Gate)
        {
            // The usual path: after an item's first request the stored sprite is returned and no
            // painting happens.
            if (Sprites.TryGetValue(type, out var made))
                return made;
            // Null here means the name has none of the four known prefixes; no canvas was created
            // in that case.
            var sprite = Paint(type);
            // Skipping null keeps the dictionary's values non-null. Items without a picture run
            // through the name check again on each request, which costs little.
            if (sprite is not null)
                Sprites[type] = sprite;
            return sprite;
        }
    }

    /// <summary>Which of the four kinds the item's name says it is; null for the others.</summary>
    public static DecoItemEventManager.DecoItemCategory? KindOf(DecoItemType type)
    {
        // For a defined value this is the member's name; for an undefined one it is the number as
        // text, such as "999", which matches no prefix and ends in null. The comparisons are
        // ordinal, so they are case-sensitive and do not depend on the user's culture.
        var name = type.ToString();
        if (name.StartsWith("Glass", StringComparison.Ordinal))
            return DecoItemEventManager.DecoItemCategory.Glass;
        if (name.StartsWith("PaperStand", StringComparison.Ordinal))
            return DecoItemEventManager.DecoItemCategory.NapkinStand;
        if (name.StartsWith("Tana", StringComparison.Ordinal))
            return DecoItemEventManager.DecoItemCategory.Tana;
        if (name.StartsWith("Poster", StringComparison.Ordinal))
            return DecoItemEventManager.DecoItemCategory.Poster;
        return null;
    }

    /// <summary>The item's number within its kind (PaperStand03 is 3), or 0.</summary>
    public static int NumberOf(DecoItemType type)
    {
        // Works on the same text as KindOf but does not check the kind, so an undefined value
        // gives its own digits back. Paint is unaffected, since KindOf returns null for such a
        // value.
        var name = type.ToString();
        // Counts the digits at the end of the name. "PaperStand10" stops at the 'd' with a count
        // of 2, and "Food" stops at once with 0.
        var digits = 0;
        // The length test has to come first: for a text made only of digits the count reaches
        // name.Length, and the index would otherwise become -1.
        while (digits < name.Length && char.IsDigit(name[name.Length - 1 - digits]))
            digits++;
        // Parses only the tail, so "PaperStand03" gives "03" and then 3; the leading zero does no
        // harm. The zero check is needed because int.Parse throws on an empty span.
        return digits == 0 ? 0 : int.Parse(name.AsSpan(name.Length - digits), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Picks the painter by kind and hands it the number. The number is not checked here: stands,
    /// glasses and shelves send unlisted numbers to their default case, and posters clamp theirs.
    /// Sprite calls this while holding Gate.
    /// </summary>
    private static Sprite? Paint(DecoItemType type)
    {
        var n = NumberOf(type);
        switch (KindOf(type))
        {
            case DecoItemEventManager.DecoItemCategory.NapkinStand:
                return PaintStand(type, n);
            case DecoItemEventManager.DecoItemCategory.Glass:
                return PaintGlass(type, n);
            case DecoItemEventManager.DecoItemCategory.Tana:
                return PaintTana(type, n);
            case DecoItemEventManager.DecoItemCategory.Poster:
                return PaintPoster(type, n);
            default:
                return null;
        }
    }

    /// <summary>
    /// Shared by the four painters: Ink is the common dark outline, and Paper is the off-white of
    /// napkins, labels, plates and highlights. A change here shows in many pictures at once.
    /// </summary>
    private static readonly Color Ink = Hex(0x2A1C14);
    private static readonly Color Paper = Hex(0xFBF8F0);

    // ------------------------------------------------------------------ napkin stands

    private static Sprite PaintStand(DecoItemType type, int n)
    {
        // Paints a stand in layers: the napkins first, then the holder over their lower part, then
        // its decoration. Each case calls Napkins itself because the width and height of the fan
        // differ by design.
        var c = new ShopPainter(StandWidth, StandHeight);
        var h = StandHeight;
        // The napkins first: a fan of white sheets standing out of the holder.
        void Napkins(float left, float right, float top)
        {
            // Four sheets share the span evenly, each centred in its quarter. For left 14 and
            // right 50 the centres are 18.5, 27.5, 36.5 and 45.5; a sheet is 10 wide, so
            // neighbours overlap by 1 pixel. A narrower span such as 20 to 44 only increases the
            // overlap.
            for (var i = 0; i < 4; i++)
            {
                var x = left + (right - left) * (i + 0.5f) / 4f;
                // The sheets end at h - 14 = 42, well below the top edge of the holders, so a
                // holder painted afterwards hides their lower ends.
                c.Box(new Vector2(x - 5, top), new Vector2(x + 5, h - 14), Paper, Shade(Paper, 0.7f), 1.5f);
            }
        }
        // The last design is the default case, so number 10 and also 0 or anything above 10 get
        // the crown. A new stand needs its own case above it.
        switch (n)
        {
            case 1: // plain wooden box
                Napkins(14, 50, 6);
                c.Box(new Vector2(10, 24), new Vector2(54, h - 2), Hex(0xB07A46), Ink, 2f);
                c.Rect(14, 30, 50, 32, Hex(0x8A5A30));
                break;
            case 2: // red triangle holder
                Napkins(18, 46, 4);
                // The triangle narrows to a point at y 18 while the sheets reach down to 42, so
                // the outer napkins stay visible beside its slopes.
                c.Polygon([new(32, 18), new(56, h - 2), new(8, h - 2)], Hex(0xD8443A), Ink);
                c.Circle(new Vector2(32, 40), 5, Hex(0xF6D04A), Ink);
                break;
            case 3: // blue round tin
                Napkins(14, 50, 6);
                c.Box(new Vector2(10, 26), new Vector2(54, h - 2), Hex(0x4A7AD8), Ink, 8f);
                c.StripesX(34, 38, 8, 4, Hex(0xF4F4F4));
                break;
            case 4: // green wire rack
                Napkins(14, 50, 4);
                // Five upright wires at x 12, 22, 32, 42 and 52, with the napkins showing between
                // them. The base bar is drawn after them and covers their lower ends.
                for (var i = 0; i < 5; i++)
                    c.Line(new Vector2(12 + i * 10, 22), new Vector2(12 + i * 10, h - 4), 1.5f, Hex(0x3E9A4C));
                c.Line(new Vector2(8, h - 3), new Vector2(56, h - 3), 2.5f, Hex(0x2E7A3A));
                break;
            case 5: // heart-shaped pink holder
                Napkins(18, 46, 4);
                c.Heart(new Vector2(32, 40), 26, Hex(0xF08AB4), Ink);
                break;
            case 6: // cat face holder
                Napkins(16, 48, 4);
                // The ears come before the face: their base at y 26 lies 2 pixels below the top of
                // the face box at 24, so the box hides the seam.
                c.Polygon([new(12, 26), new(18, 16), new(24, 26)], Hex(0xE8A040), Ink);
                c.Polygon([new(40, 26), new(46, 16), new(52, 26)], Hex(0xE8A040), Ink);
                c.Box(new Vector2(10, 24), new Vector2(54, h - 2), Hex(0xE8A040), Ink, 10f);
                c.Circle(new Vector2(24, 38), 3, Ink);
                c.Circle(new Vector2(40, 38), 3, Ink);
                c.Polygon([new(29, 44), new(35, 44), new(32, 47)], Hex(0xD04A5A));
                break;
            case 7: // porcelain with blue flowers
                Napkins(14, 50, 6);
                c.Box(new Vector2(10, 24), new Vector2(54, h - 2), Hex(0xF4F6FA), Ink, 4f);
                // Flowers at x 18, 32 and 46, symmetrical about the middle of the 64-pixel canvas.
                for (var i = 0; i < 3; i++)
                    c.Star(new Vector2(18 + i * 14, 38), 5, 2.5f, 5, Hex(0x3A5AC8));
                break;
            case 8: // black lacquer with gold line
                Napkins(14, 50, 6);
                c.Box(new Vector2(10, 24), new Vector2(54, h - 2), Hex(0x1C1A1E), Hex(0xD8B040), 2f);
                c.Rect(12, 36, 52, 38, Hex(0xD8B040));
                break;
            case 9: // tall brass tower
                Napkins(20, 44, 2);
                c.Box(new Vector2(18, 18), new Vector2(46, h - 8), Hex(0xC89A3C), Ink, 3f);
                // The foot starts at h - 9 while the column ends at h - 8. This one-pixel overlap
                // keeps a gap from opening between them.
                c.Box(new Vector2(10, h - 9), new Vector2(54, h - 2), Hex(0xA87A24), Ink, 2f);
                c.StripesY(22, h - 10, 6, 2, Hex(0xE8C870));
                break;
            default: // 10: golden crown
                Napkins(14, 50, 2);
                // Three peaks at x 8, 32 and 56 with dips at 20 and 44. The napkins start at y 2
                // and so rise above the middle peak at 16.
                c.Polygon([new(8, 20), new(20, 30), new(32, 16), new(44, 30), new(56, 20), new(54, h - 2), new(10, h - 2)], Hex(0xF2C83A), Ink);
                c.Circle(new Vector2(20, 44), 3, Hex(0xD83A4A));
                c.Circle(new Vector2(32, 44), 3, Hex(0x3A7AD8));
                c.Circle(new Vector2(44, 44), 3, Hex(0x3AB85A));
                break;
        }
        // The sprite is named after the item, for example Deco_PaperStand03. The painters share
        // the anchor (0.5, 0), and the drawings are built to stand at the bottom of their canvas;
        // keep both together when adding a design.
        return c.ToSprite("Deco_" + type, new Vector2(0.5f, 0f), TableWearPixelsPerUnit);
    }

    // ------------------------------------------------------------------ glasses

    private static Sprite PaintGlass(DecoItemType type, int n)
    {
        // Paints a glass, mostly vessel first and contents on top. The stemmed designs put the
        // foot last so that it covers the lower end of the stem.
        var c = new ShopPainter(GlassWidth, GlassHeight);
        var h = GlassHeight;
        // Glass and water have an alpha below 1, so layers blend and their order affects the
        // resulting colour. The opaque designs, such as the mug and the tea cup, use neither.
        var glass = new Color(0.8f, 0.92f, 1f, 0.55f);
        var rim = Hex(0x5A7A96);
        var water = new Color(0.55f, 0.78f, 1f, 0.7f);
        // As with the stands, the default case paints number 10 and any number without a case.
        switch (n)
        {
            case 1: // plain tumbler of water
                c.Polygon([new(6, 16), new(34, 16), new(31, h - 2), new(9, h - 2)], glass, rim);
                // The water is inset to stay within the sloping wall: at y 30 the wall has reached
                // about x 6.9 and the water starts at 7.5. Changing one outline means recomputing
                // the other.
                c.Polygon([new(7.5f, 30), new(32.5f, 30), new(31, h - 4), new(9, h - 4)], water);
                break;
            case 2: // wine glass
                c.Ellipse(new Vector2(20, 22), new Vector2(13, 12), glass, rim);
                c.Ellipse(new Vector2(20, 26), new Vector2(11, 7), Hex(0xA8203A, 0.85f));
                // The stem starts at y 34, exactly where the bowl ends (centre 22 plus radius 12),
                // and runs into the foot, which spans 57 to 63.
                c.Line(new Vector2(20, 34), new Vector2(20, h - 6), 1.5f, glass, rim);
                c.Ellipse(new Vector2(20, h - 4), new Vector2(11, 3), glass, rim);
                break;
            case 3: // mug with a handle
                c.Box(new Vector2(6, 18), new Vector2(28, h - 2), Hex(0xE86A3A), Ink, 3f);
                // The fill has alpha 0, so the handle is an outline only. The same trick makes the
                // other handles, plate rings and inner frames in this class.
                c.Ellipse(new Vector2(31, 40), new Vector2(6, 9), new Color(0, 0, 0, 0), Ink);
                c.Rect(8, 22, 26, 25, Hex(0xF6E6C0));
                break;
            case 4: // beer stein
                c.Box(new Vector2(5, 14), new Vector2(29, h - 2), Hex(0xF2B43A, 0.9f), Ink, 2f);
                // The foam is painted over the beer and hides its top edge: it spans y 10 to 20
                // while the beer begins at 14. It also reaches above the stein, like a head of
                // foam.
                c.Box(new Vector2(5, 10), new Vector2(29, 20), Paper, Shade(Paper, 0.7f), 4f);
                c.Ellipse(new Vector2(32, 40), new Vector2(5, 10), new Color(0, 0, 0, 0), Ink);
                break;
            case 5: // tea cup on its saucer
                // The saucer goes first so that the cup, whose bottom at h - 8 lies within the
                // saucer's height, appears to stand on it.
                c.Ellipse(new Vector2(20, h - 5), new Vector2(17, 4), Paper, Ink);
                c.Polygon([new(6, 34), new(34, 34), new(28, h - 8), new(12, h - 8)], Paper, Ink);
                c.Rect(8, 38, 32, 41, Hex(0x3AA870));
                break;
            case 6: // jar with a striped straw
                c.Box(new Vector2(7, 20), new Vector2(33, h - 2), glass, rim, 5f);
                c.Box(new Vector2(9, 30), new Vector2(31, h - 4), Hex(0xF08A3A, 0.8f), null, 4f);
                c.Line(new Vector2(24, 4), new Vector2(20, 40), 2f, Hex(0xE83A5A));
                // A white band on the straw. Its ends follow the straw's slope of 4 pixels left
                // per 36 down: at y 10 the straw is at x 23.3 and at y 18 at 22.4. Moving the
                // straw means moving this line too.
                c.Line(new Vector2(23.5f, 10), new Vector2(22.5f, 18), 2f, Paper);
                break;
            case 7: // cocktail glass with a cherry
                c.Polygon([new(3, 16), new(37, 16), new(20, 40)], glass, rim);
                // The drink is a smaller triangle inside the glass, leaving a rim of clear glass
                // around it.
                c.Polygon([new(7, 19), new(33, 19), new(20, 36)], Hex(0x4AD8C8, 0.8f));
                c.Circle(new Vector2(28, 13), 4, Hex(0xD8203A), Ink);
                c.Line(new Vector2(20, 40), new Vector2(20, h - 5), 1.5f, glass, rim);
                c.Ellipse(new Vector2(20, h - 4), new Vector2(10, 3), glass, rim);
                break;
            case 8: // champagne flute
                c.Polygon([new(13, 6), new(27, 6), new(24, 40), new(16, 40)], glass, rim);
                c.Polygon([new(14.5f, 14), new(25.5f, 14), new(23.5f, 38), new(16.5f, 38)], Hex(0xF6E07A, 0.85f));
                // Four bubbles in a zigzag: x alternates between 18 and 22 while y runs 18, 23,
                // 28, 33, which keeps them inside the drink between y 14 and 38.
                for (var i = 0; i < 4; i++)
                    c.Circle(new Vector2(18 + (i % 2) * 4, 18 + i * 5), 1.2f, Paper);
                c.Line(new Vector2(20, 40), new Vector2(20, h - 5), 1.5f, glass, rim);
                c.Ellipse(new Vector2(20, h - 4), new Vector2(9, 3), glass, rim);
                break;
            case 9: // blue crystal goblet
                c.Polygon([new(6, 12), new(34, 12), new(30, 34), new(10, 34)], Hex(0x6A9AF8, 0.75f), Hex(0x2A4AA8));
                c.Line(new Vector2(10, 18), new Vector2(30, 18), 1f, Paper);
                c.Line(new Vector2(12, 26), new Vector2(28, 26), 1f, Paper);
                // The goblet's stem and foot repeat the bowl's fill and outline colours as
                // literals, so recolouring the goblet means changing three calls.
                c.Line(new Vector2(20, 34), new Vector2(20, h - 5), 2f, Hex(0x6A9AF8, 0.75f), Hex(0x2A4AA8));
                c.Ellipse(new Vector2(20, h - 4), new Vector2(11, 3), Hex(0x6A9AF8, 0.75f), Hex(0x2A4AA8));
                break;
            default: // 10: golden chalice with a jewel
                c.Ellipse(new Vector2(20, 18), new Vector2(15, 10), Hex(0xF2C83A), Ink);
                c.Rect(6, 12, 35, 18, Hex(0xF2C83A));
                c.Circle(new Vector2(20, 22), 3.5f, Hex(0xD8203A), Ink);
                c.Line(new Vector2(20, 28), new Vector2(20, h - 6), 2.5f, Hex(0xE0B030), Ink);
                c.Ellipse(new Vector2(20, h - 4), new Vector2(12, 3.5f), Hex(0xE0B030), Ink);
                break;
        }
        return c.ToSprite("Deco_" + type, new Vector2(0.5f, 0f), TableWearPixelsPerUnit);
    }

    // ------------------------------------------------------------------ shelves

    private static Sprite PaintTana(DecoItemType type, int n)
    {
        // Paints the shelf itself first and then the things on it, which are positioned upward
        // from floor. The number selects both the wood colour and the contents.
        var c = new ShopPainter(TanaWidth, TanaHeight);
        var w = TanaWidth;
        var h = TanaHeight;
        // Chosen apart from the contents below, so a new shelf number gets the ordinary brown
        // unless it is added here as well.
        var wood = n switch
        {
            4 or 9 => Hex(0xEDE6DA), // white-painted shelves
            7 or 12 => Hex(0x4A3A30), // dark walnut
            _ => Hex(0xA8723E),
        };
        // Brackets and the plank at the bottom; the things stand on it.
        c.Polygon([new(12, h - 8), new(20, h - 8), new(12, h - 1)], Shade(wood, 0.75f), Ink);
        // The mirror image of the left bracket: x is taken from w instead of from 0.
        c.Polygon([new(w - 20, h - 8), new(w - 12, h - 8), new(w - 12, h - 1)], Shade(wood, 0.75f), Ink);
        // The plank covers y 44 to 50 and the brackets start at 48, so painting it after them
        // hides their upper 2 pixels and joins the parts.
        c.Box(new Vector2(2, h - 12), new Vector2(w - 2, h - 6), wood, Ink, 1f);
        // The upper edge of the plank, y 44. Things stand with their lower edge here and have at
        // most 44 pixels of height before they leave the canvas; the tallest reach about 39.
        var floor = h - 12f;
        switch (n)
        {
            case 1: // three bottles
                Bottle(c, 20, floor, Hex(0x3A8A4A));
                Bottle(c, 44, floor, Hex(0x8A3A2A));
                Bottle(c, 68, floor, Hex(0x3A5A9A));
                break;
            case 2: // jars of pickles
                for (var i = 0; i < 4; i++)
                {
                    // Centres at 14, 34, 54 and 74. A jar is 16 wide, which leaves 4 pixels
                    // between neighbours.
                    var x = 14 + i * 20;
                    c.Box(new Vector2(x - 8, floor - 20), new Vector2(x + 8, floor), new Color(0.85f, 0.95f, 0.85f, 0.7f), Hex(0x5A7A5A), 3f);
                    c.Circle(new Vector2(x, floor - 9), 5, i % 2 == 0 ? Hex(0x6AA83A) : Hex(0xE8C83A));
                    c.Box(new Vector2(x - 7, floor - 24), new Vector2(x + 7, floor - 19), Hex(0xC83A3A), Ink, 1f);
                }
                break;
            case 3: // books
                var colours = new[] { Hex(0xC83A3A), Hex(0x3A6AC8), Hex(0x3AA85A), Hex(0xE8B83A), Hex(0x8A4AB8), Hex(0x3A3A3A) };
                for (var i = 0; i < 9; i++)
                {
                    // Gives uneven but repeatable heights without a random source. For i from 0 to
                    // 8 the remainders are 0, 7, 3, 10, 6, 2, 9, 5, 1, so the books are 22, 29,
                    // 25, 32, 28, 24, 31, 27 and 23 pixels high.
                    var bh = 22 + (i * 7) % 11;
                    // A book takes 7 pixels of an 8-pixel step. There are nine books and six
                    // colours, so the modulo gives the last three the colours of the first three.
                    c.Box(new Vector2(8 + i * 8, floor - bh), new Vector2(15 + i * 8, floor), colours[i % colours.Length], Ink, 0.5f);
                }
                // The leaning book touches the last upright one, which ends at x 79, and its top
                // corner reaches x 88, the edge of the canvas. There is no room for another book.
                c.Polygon([new(78, floor), new(84, floor - 26), new(88, floor - 24), new(82, floor)], Hex(0x8A6A3A), Ink);
                break;
            case 4: // potted plants on a white shelf
                for (var i = 0; i < 3; i++)
                {
                    var x = 18 + i * 26;
                    c.Polygon([new(x - 9, floor - 14), new(x + 9, floor - 14), new(x + 6, floor), new(x - 6, floor)], Hex(0xC86A3A), Ink);
                    // The two side leaves come first and the middle one last, so it lies in front.
                    // The side leaves end at floor - 14, the rim of the pot.
                    c.Ellipse(new Vector2(x - 5, floor - 24), new Vector2(6, 10), Hex(0x3A9A4A), Ink);
                    c.Ellipse(new Vector2(x + 5, floor - 24), new Vector2(6, 10), Hex(0x4AB85A), Ink);
                    c.Ellipse(new Vector2(x, floor - 30), new Vector2(5, 9), Hex(0x2E8A3E), Ink);
                }
                break;
            case 5: // plates standing up
                for (var i = 0; i < 3; i++)
                {
                    var x = 18 + i * 26;
                    c.Circle(new Vector2(x, floor - 14), 13, Paper, Ink);
                    // A ring on the plate, red on the middle one and blue on the others. Its
                    // transparent fill leaves the plate's own colour showing.
                    c.Circle(new Vector2(x, floor - 14), 8, new Color(0, 0, 0, 0), i == 1 ? Hex(0xC83A3A) : Hex(0x3A6AC8));
                }
                break;
            case 6: // teapot and cups
                c.Ellipse(new Vector2(30, floor - 12), new Vector2(14, 12), Hex(0xF2F2F2), Ink);
                c.Line(new Vector2(43, floor - 14), new Vector2(52, floor - 22), 2.5f, Hex(0xF2F2F2), Ink);
                c.Ellipse(new Vector2(16, floor - 12), new Vector2(4, 6), new Color(0, 0, 0, 0), Ink);
                c.Circle(new Vector2(30, floor - 25), 3, Hex(0x3A6AC8), Ink);
                // Rect takes whole pixels, hence the casts. Since floor is exactly 44, nothing is
                // lost; a fractional floor would be cut off here and no longer line up with the
                // shapes that use it as a float.
                c.Rect(18, (int)floor - 12, 42, (int)floor - 9, Hex(0x3A6AC8));
                for (var i = 0; i < 2; i++)
                    c.Polygon([new(60 + i * 14, floor - 12), new(70 + i * 14, floor - 12), new(68 + i * 14, floor), new(62 + i * 14, floor)], Hex(0xF2F2F2), Ink);
                break;
            case 7: // a clock and candles on walnut
                c.Circle(new Vector2(44, floor - 17), 16, Hex(0xE8D8B0), Ink);
                c.Line(new Vector2(44, floor - 17), new Vector2(44, floor - 28), 1.5f, Ink);
                c.Line(new Vector2(44, floor - 17), new Vector2(52, floor - 14), 1.5f, Ink);
                for (var i = 0; i < 2; i++)
                {
                    // One candle on each side, 30 pixels from the clock's centre at x 44. The
                    // flame drawn next ends half a pixel above the candle's top.
                    var x = i == 0 ? 14 : 74;
                    c.Box(new Vector2(x - 3, floor - 22), new Vector2(x + 3, floor), Hex(0xF6F0E0), Ink, 1f);
                    c.Ellipse(new Vector2(x, floor - 27), new Vector2(2.5f, 4.5f), Hex(0xF8B03A));
                }
                break;
            case 8: // trophies
                for (var i = 0; i < 3; i++)
                {
                    var x = 18 + i * 26;
                    // Gold stands in the middle (i = 1), silver on the left and bronze on the
                    // right.
                    var gold = i == 1 ? Hex(0xF2C83A) : i == 0 ? Hex(0xC0C4CC) : Hex(0xC88A4A);
                    c.Box(new Vector2(x - 8, floor - 6), new Vector2(x + 8, floor), Hex(0x4A3A30), Ink, 1f);
                    c.Line(new Vector2(x, floor - 6), new Vector2(x, floor - 14), 2f, gold, Ink);
                    c.Polygon([new(x - 10, floor - 30), new(x + 10, floor - 30), new(x + 5, floor - 14), new(x - 5, floor - 14)], gold, Ink);
                }
                break;
            case 9: // tins of spices on white
                for (var i = 0; i < 5; i++)
                {
                    var x = 12 + i * 16;
                    // The array needs as many colours as the loop has passes: a sixth tin without
                    // a sixth colour would throw an index error.
                    var col = new[] { Hex(0xD8443A), Hex(0xF2C83A), Hex(0x3AA85A), Hex(0x8A5A3A), Hex(0xE88A3A) }[i];
                    c.Box(new Vector2(x - 6, floor - 18), new Vector2(x + 6, floor), col, Ink, 1f);
                    c.Rect((int)x - 6, (int)floor - 12, (int)x + 6, (int)floor - 8, Paper);
                }
                break;
            case 10: // little figures of the regulars
                for (var i = 0; i < 4; i++)
                {
                    var x = 14 + i * 20;
                    // Four colours for four figures; the loop limit and the array must change
                    // together.
                    var col = new[] { Hex(0xE8A49A), Hex(0x5FA646), Hex(0xF6EEDA), Hex(0x7F9CB8) }[i];
                    c.Ellipse(new Vector2(x, floor - 8), new Vector2(7, 8), col, Ink);
                    c.Circle(new Vector2(x, floor - 20), 6, col, Ink);
                    c.Circle(new Vector2(x - 2, floor - 21), 1, Ink);
                    c.Circle(new Vector2(x + 2, floor - 21), 1, Ink);
                }
                break;
            case 11: // a lamp and a globe
                c.Polygon([new(12, floor - 34), new(32, floor - 34), new(36, floor - 22), new(8, floor - 22)], Hex(0xF2D8A0), Ink);
                c.Line(new Vector2(22, floor - 22), new Vector2(22, floor - 3), 2f, Hex(0x6A5A4A));
                c.Ellipse(new Vector2(22, floor - 2), new Vector2(8, 2.5f), Hex(0x6A5A4A), Ink);
                // The globe's lowest point is floor - 18 + 13 = floor - 5, which is where its
                // stand begins two calls later. The two land patches are painted in between, on
                // top of the sea.
                c.Circle(new Vector2(62, floor - 18), 13, Hex(0x4A8AD8), Ink);
                c.Ellipse(new Vector2(58, floor - 21), new Vector2(6, 4), Hex(0x5AB85A));
                c.Ellipse(new Vector2(67, floor - 13), new Vector2(4, 3), Hex(0x5AB85A));
                c.Line(new Vector2(62, floor - 5), new Vector2(62, floor), 2f, Hex(0x8A6A3A));
                break;
            case 12: // crystals and a skull lantern on walnut
                c.Polygon([new(12, floor), new(16, floor - 26), new(22, floor)], Hex(0xB46AF0, 0.85f), Hex(0x5A2A8A));
                // Overlaps the first crystal by 2 pixels (x 20 to 22). With alpha 0.85 a little of
                // the one behind remains visible.
                c.Polygon([new(20, floor), new(26, floor - 18), new(31, floor)], Hex(0x6AD8F8, 0.85f), Hex(0x2A6A8A));
                c.Box(new Vector2(46, floor - 28), new Vector2(70, floor), Hex(0x2A2A30), Hex(0xD8B040), 2f);
                c.Circle(new Vector2(58, floor - 14), 7, Hex(0xF8D86A));
                c.Polygon([new(74, floor), new(79, floor - 20), new(84, floor)], Hex(0xF06A8A, 0.85f), Hex(0x8A2A4A));
                break;
            // Paints number 13 and also any shelf number without a case of its own.
            default: // 13: the soup-stock machine's model and a row of bowls
                c.Box(new Vector2(10, floor - 34), new Vector2(34, floor), Hex(0x8C9096), Ink, 3f);
                c.Circle(new Vector2(22, floor - 24), 5, Hex(0x5EDCFA), Ink);
                c.Rect(14, (int)floor - 12, 30, (int)floor - 9, Hex(0xD8443A));
                for (var i = 0; i < 3; i++)
                {
                    // Bowls at x 48, 62 and 76 are 14 wide at the top, so their rims just touch;
                    // the middle one is red.
                    var x = 48 + i * 14;
                    c.Polygon([new(x - 7, floor - 10), new(x + 7, floor - 10), new(x + 4, floor), new(x - 4, floor)], i == 1 ? Hex(0xC83A3A) : Hex(0x2A2A2A), Ink);
                }
                break;
        }
        return c.ToSprite("Deco_" + type, new Vector2(0.5f, 0f), WallPixelsPerUnit);
    }

    /// <summary>
    /// A bottle given by its centre x and the line it stands on. It is 14 wide and 36 high, so
    /// callers should keep centres more than 14 pixels apart; shelf 1 uses 24.
    /// </summary>
    private static void Bottle(ShopPainter c, float x, float floor, Color col)
    {
        // The with expression makes a changed copy, so the caller's colour keeps its alpha. The
        // body begins at floor - 24 and the neck ends at floor - 22, overlapping by 2 so that they
        // join.
        c.Box(new Vector2(x - 7, floor - 24), new Vector2(x + 7, floor), col with { A = 0.9f }, Ink, 3f);
        c.Box(new Vector2(x - 3, floor - 36), new Vector2(x + 3, floor - 22), col with { A = 0.9f }, Ink, 1f);
        // The label is opaque and has no outline; it comes last so that the glass colour does not
        // tint it.
        c.Box(new Vector2(x - 6, floor - 18), new Vector2(x + 6, floor - 8), Paper, null, 1f);
    }

    // ------------------------------------------------------------------ posters

    /// <summary>The poster's title, written on it; every poster has its own.</summary>
    public static readonly string[] PosterTitles =
    [
        "FRESH FISH", "HOT STEW", "ARM WORM", "EGG DAY", "CARROT RUN", "SNAKE BITE", "BOX LUNCH", "BUNNY HOP",
        "SCREW SEA", "MAGIC BOWL", "SALT KING", "CHEF CUT", "PAN FRY", "SOUP STOCK", "NIGHT OWL", "SUNNY SIDE",
        "MOON CAFE", "STAR MENU", "LUCKY 7", "BIG HAMMER", "UMAMI", "SWEET TOOTH", "TEA TIME", "JAZZ NIGHT",
        "GRAND OPEN", "THANK YOU", "TRY ME", "DINE IN", "SPICY 100", "KITCHEN", "HOME MADE", "FOOD FEST",
        "SECRET", "ROBOT CHEF", "THE END?", "SEVEN SEAS",
    ];

    /// <summary>
    /// PaintPoster casts the table index straight to this enum, so the order of the names is
    /// significant: Fish is 0 and belongs to poster 1, Wave is 35 and belongs to poster 36.
    /// Inserting or reordering a name moves the pictures of later posters unless PosterTitles and
    /// PosterColours change in step.
    /// </summary>
    private enum Motif
    {
        Fish, Bowl, Worm, Egg, Carrot, Snake, Box, Rabbit, Screw, Orb, Shaker, Knife,
        Pan, Pot, Owl, Sun, Moon, Star, Seven, Hammer, Drop, Cake, Cup, Note,
        Ribbon, Heart, Question, Table, Pepper, Chef, House, Balloon, Lock, Robot, Curtain, Wave,
    }

    /// <summary>
    /// Background and foreground as RGB numbers, in the order of PosterTitles. The index is clamped
    /// to the length of the titles, not of this table, so a title added without a colour pair makes
    /// PaintPoster throw for that poster.
    /// </summary>
    private static readonly (int Back, int Fore)[] PosterColours =
    [
        (0x7A2A1E, 0xF6D04A), (0x2A5A8A, 0xF4F4F4), (0xC8502A, 0xFFF0C8), (0xF2E2C8, 0xC8503A), (0xF8E070, 0xE86A2A), (0x3A8A4A, 0xF89A3A),
        (0x2A3A2A, 0x8AD85A), (0xD8B07A, 0x6A3A1E), (0xF8C8D8, 0xD8407A), (0x1E3A5A, 0x8AC8F8), (0x3A1E5A, 0xB46AF0), (0xECECEC, 0x3A3A3A),
        (0x8A1E2A, 0xF0F0F0), (0x3A3A3A, 0xF8A03A), (0x5A3A1E, 0xF8D8A0), (0x1E1E3A, 0xF8E07A), (0xF8A03A, 0xFFF6A0), (0x1E2A4A, 0xF8F0C8),
        (0x2A1E4A, 0xF8D84A), (0x3A8A3A, 0xFFFFFF), (0x6A6A70, 0xF8C83A), (0xF8F0E0, 0xD84A3A), (0xF8D8E8, 0x8A4A2A), (0x3A6A4A, 0xF8F0D8),
        (0x1E1E1E, 0xD8B040), (0xD83A3A, 0xF8E04A), (0xF8E8D0, 0xD84A7A), (0x4AA8D8, 0xFFFFFF), (0x6A2A1E, 0xF8D0A0), (0xF8F060, 0xD82A1E),
        (0xE8E0D8, 0x3A6AC8), (0xC8A070, 0x5A2A1E), (0x3AB8A8, 0xF8F060), (0x2A2A2A, 0xD83A3A), (0x8C9096, 0x5EDCFA), (0x4A1E2A, 0xD8B040),
    ];

    /// <summary>
    /// Builds a poster from back to front: paper, inner frame, pins, motif, then the title below.
    /// All that varies between posters comes from the three parallel tables.
    /// </summary>
    private static Sprite PaintPoster(DecoItemType type, int n)
    {
        // Poster numbers start at 1 and the tables at 0. The clamp keeps odd numbers inside the
        // tables: 0 gives index 0, like poster 1, and 99 gives 35, like poster 36.
        var k = Math.Clamp(n - 1, 0, PosterTitles.Length - 1);
        var c = new ShopPainter(PosterWidth, PosterHeight);
        var (backHex, foreHex) = PosterColours[k];
        var back = Hex(backHex);
        var fore = Hex(foreHex);
        // Paper with a thin border and its corners pinned.
        c.Box(new Vector2(1, 1), new Vector2(PosterWidth - 1, PosterHeight - 1), back, Ink, 1f);
        // Only a frame: the fill is transparent, and the line is the foreground colour at 0.7
        // alpha so that it stays weaker than the motif.
        c.Box(new Vector2(5, 5), new Vector2(PosterWidth - 5, PosterHeight - 5), new Color(0, 0, 0, 0), Shade(fore, 0.9f) with { A = 0.7f });
        // The pins sit on the two upper corners, 6 pixels in from the edges.
        c.Circle(new Vector2(6, 6), 2.5f, Hex(0xD83A3A), Ink);
        c.Circle(new Vector2(PosterWidth - 6, 6), 2.5f, Hex(0xD83A3A), Ink);
        // The motif is centred at (44, 48). Its offsets go to about 36 pixels sideways and 33 up
        // or down, so it stays inside the paper and clear of the title, which starts no higher
        // than y 96.
        PaintMotif(c, (Motif)k, new Vector2(PosterWidth / 2f, 48), fore, back);
        var title = PosterTitles[k];
        var words = title.Split(' ');
        // A title wider than 76 pixels is broken at its spaces, one word per line; a single word
        // always stays whole. The lines are not measured again, so one very long word would run
        // past the frame.
        var lines = words.Length > 1 && TextWidth(title) > PosterWidth - 12 ? words : [title];
        var shadow = Shade(back, 0.5f);
        // Places the last line at y 106 however many lines there are: one line starts at 120 - 14
        // = 106, two start at 96 and advance by 10.
        var top = PosterHeight - 14 - (lines.Length - 1) * 10;
        foreach (var line in lines)
        {
            c.Text(line, PosterWidth / 2, top, fore, 1, shadow);
            top += 10;
        }
        return c.ToSprite("Deco_" + type, new Vector2(0.5f, 0f), PosterPixelsPerUnit);
    }

    /// <summary>
    /// Draws one motif around the centre p, with offsets to the right and downward. fore is its
    /// main colour; back must be the poster's actual paper colour, because some motifs paint with
    /// it to imitate holes.
    /// </summary>
    private static void PaintMotif(ShopPainter c, Motif motif, Vector2 p, Color fore, Color back)
    {
        var o = Shade(fore, 0.45f);
        // Eyes and openings are not cut out: they are filled with the paper's colour and look like
        // holes only on that plain ground.
        var hole = back;
        switch (motif)
        {
            case Motif.Fish:
                c.Ellipse(p, new Vector2(24, 13), fore, o);
                // The tail starts at +20, inside the body's tip at +24, so the two connect. With
                // the eye at -12 the fish faces left.
                c.Polygon([p + new Vector2(20, 0), p + new Vector2(34, -12), p + new Vector2(34, 12)], fore, o);
                c.Circle(p + new Vector2(-12, -3), 3, hole);
                break;
            case Motif.Bowl:
                c.Polygon([p + new Vector2(-28, -4), p + new Vector2(28, -4), p + new Vector2(16, 20), p + new Vector2(-16, 20)], fore, o);
                // Three wisps of steam at -10, 0 and 10, each leaning 4 pixels to the right as it
                // rises.
                for (var i = -1; i <= 1; i++)
                    c.Line(p + new Vector2(i * 10, -10), p + new Vector2(i * 10 + 4, -28), 2f, fore);
                break;
            case Motif.Worm:
                // Five overlapping discs (12 apart, radius 8) follow a sine curve; later ones lie
                // over earlier ones, which leaves the last as the head.
                for (var i = 0; i < 5; i++)
                    c.Circle(p + new Vector2(-24 + i * 12, MathF.Sin(i) * 6), 8, fore, o);
                // The eye repeats the height of the last disc, Sin(4) * 6, and sits 2 pixels above
                // its centre. If the number of discs changes, the 24 and the 4 here must follow.
                c.Circle(p + new Vector2(24, MathF.Sin(4) * 6 - 2), 2, hole);
                break;
            case Motif.Egg:
                c.Ellipse(p + new Vector2(0, 2), new Vector2(18, 24), fore, o);
                c.Circle(p + new Vector2(0, 6), 9, Hex(0xF8C83A));
                break;
            case Motif.Carrot:
                c.Polygon([p + new Vector2(-10, -18), p + new Vector2(10, -18), p + new Vector2(0, 28)], fore, o);
                c.Ellipse(p + new Vector2(-6, -24), new Vector2(4, 9), Hex(0x3AA85A));
                c.Ellipse(p + new Vector2(6, -24), new Vector2(4, 9), Hex(0x3AA85A));
                break;
            case Motif.Snake:
                for (var i = 0; i < 8; i++)
                    c.Circle(p + new Vector2(-28 + i * 8, MathF.Sin(i * 0.9f) * 10), 6, fore, o);
                // The tongue starts inside the last disc: for i = 7 the centre is at x 28 and y
                // about 0.2, with radius 6.
                c.Line(p + new Vector2(30, 4), p + new Vector2(36, 8), 1f, Hex(0xD83A3A));
                break;
            case Motif.Box:
                // The six corners give a cube's silhouette; the three lines after it meet at (0,
                // 2) and divide it into a lid and two sides.
                c.Polygon([p + new Vector2(-22, -10), p + new Vector2(0, -22), p + new Vector2(22, -10), p + new Vector2(22, 16), p + new Vector2(0, 28), p + new Vector2(-22, 16)], fore, o);
                c.Line(p + new Vector2(0, 2), p + new Vector2(0, 28), 1f, o);
                c.Line(p + new Vector2(-22, -10), p + new Vector2(0, 2), 1f, o);
                c.Line(p + new Vector2(22, -10), p + new Vector2(0, 2), 1f, o);
                break;
            case Motif.Rabbit:
                // Ears before the head: they reach down to -6 while the head begins at -10, so the
                // head covers their lower ends.
                c.Ellipse(p + new Vector2(-8, -20), new Vector2(5, 14), fore, o);
                c.Ellipse(p + new Vector2(8, -20), new Vector2(5, 14), fore, o);
                c.Circle(p + new Vector2(0, 6), 16, fore, o);
                c.Circle(p + new Vector2(-6, 4), 2, hole);
                c.Circle(p + new Vector2(6, 4), 2, hole);
                break;
            case Motif.Screw:
                c.Ellipse(p, new Vector2(14, 24), fore, o);
                // Five slanted threads, 8 pixels apart. They keep one width while the oval
                // narrows, so the outer ones stick out past it and read as a thread.
                for (var i = -2; i <= 2; i++)
                    c.Line(p + new Vector2(-13, i * 8 - 3), p + new Vector2(13, i * 8 + 3), 1.2f, o);
                break;
            case Motif.Orb:
                c.Circle(p, 20, fore with { A = 0.85f }, o);
                c.Circle(p + new Vector2(-7, -7), 5, Tint(fore, 0.7f));
                c.Star(p + new Vector2(20, -20), 6, 2.5f, 4, Tint(fore, 0.8f));
                break;
            case Motif.Shaker:
                c.Box(p + new Vector2(-12, -12), p + new Vector2(12, 26), fore, o, 4f);
                c.Ellipse(p + new Vector2(0, -14), new Vector2(12, 8), Shade(fore, 0.8f), o);
                for (var i = -1; i <= 1; i++)
                    c.Circle(p + new Vector2(i * 5, -16), 1.5f, hole);
                break;
            case Motif.Knife:
                c.Polygon([p + new Vector2(-26, 4), p + new Vector2(14, -8), p + new Vector2(14, 6)], fore, o);
                c.Box(p + new Vector2(14, -5), p + new Vector2(32, 5), Hex(0x6A3A1E), o, 2f);
                break;
            case Motif.Pan:
                c.Circle(p + new Vector2(-6, 0), 18, fore, o);
                c.Circle(p + new Vector2(-6, 0), 12, Shade(fore, 0.8f));
                // The handle begins at 12, the right edge of the pan (centre -6 plus radius 18).
                c.Line(p + new Vector2(12, 0), p + new Vector2(34, 0), 3f, Hex(0x3A2A1E), o);
                break;
            case Motif.Pot:
                c.Box(p + new Vector2(-22, -8), p + new Vector2(22, 20), fore, o, 4f);
                c.Box(p + new Vector2(-26, -12), p + new Vector2(26, -6), Shade(fore, 0.8f), o, 2f);
                for (var i = -1; i <= 1; i++)
                    c.Line(p + new Vector2(i * 10, -18), p + new Vector2(i * 10 + 3, -30), 1.5f, Tint(fore, 0.6f));
                break;
            case Motif.Owl:
                c.Ellipse(p, new Vector2(18, 24), fore, o);
                c.Circle(p + new Vector2(-8, -6), 7, Paper);
                c.Circle(p + new Vector2(8, -6), 7, Paper);
                c.Circle(p + new Vector2(-8, -6), 3, Ink);
                c.Circle(p + new Vector2(8, -6), 3, Ink);
                c.Polygon([p + new Vector2(-3, 2), p + new Vector2(3, 2), p + new Vector2(0, 7)], Hex(0xF8A03A));
                break;
            case Motif.Sun:
                for (var i = 0; i < 12; i++)
                {
                    // Twelve rays, 30 degrees apart. They run from radius 18 to 30 and leave a gap
                    // of 3 around the disc of radius 15.
                    var a = MathF.Tau * i / 12f;
                    c.Line(p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 18, p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 30, 2f, fore);
                }
                c.Circle(p, 15, fore, o);
                break;
            case Motif.Moon:
                c.Circle(p, 22, fore, o);
                // Makes the crescent by covering part of the full disc with the paper's colour.
                // The cover extends beyond the disc at the upper right, which opens the shape
                // there.
                c.Circle(p + new Vector2(10, -6), 19, back);
                c.Star(p + new Vector2(20, 18), 5, 2, 5, fore);
                break;
            case Motif.Star:
                c.Star(p, 28, 12, 5, fore, o);
                break;
            case Motif.Seven:
                // The glyph itself is the motif, at size 6 against size 1 for the title. Text
                // takes whole pixels, so p is cast; (44, 48) loses nothing.
                c.Text("7", (int)p.X, (int)p.Y - 21, fore, 6, o);
                break;
            case Motif.Hammer:
                c.Box(p + new Vector2(-22, -22), p + new Vector2(10, -4), fore, o, 2f);
                c.Line(p + new Vector2(-6, -4), p + new Vector2(-6, 28), 3f, Hex(0x8A5A30), o);
                break;
            case Motif.Drop:
                c.Circle(p + new Vector2(0, 8), 16, fore, o);
                // The tip has no outline, and its base of 28 matches the circle's width at that
                // height (about 27.7). Painted second, it also covers the circle's upper outline,
                // so both read as one drop.
                c.Polygon([p + new Vector2(-14, 0), p + new Vector2(0, -28), p + new Vector2(14, 0)], fore);
                c.Circle(p + new Vector2(-5, 6), 4, Tint(fore, 0.7f));
                break;
            case Motif.Cake:
                c.Polygon([p + new Vector2(-24, 20), p + new Vector2(24, 20), p + new Vector2(20, -8), p + new Vector2(-20, 4)], fore, o);
                c.Circle(p + new Vector2(14, -16), 6, Hex(0xD83A3A), o);
                break;
            case Motif.Cup:
                c.Box(p + new Vector2(-16, -12), p + new Vector2(14, 20), fore, o, 4f);
                c.Ellipse(p + new Vector2(18, 4), new Vector2(7, 9), new Color(0, 0, 0, 0), o);
                for (var i = 0; i < 2; i++)
                    c.Line(p + new Vector2(-6 + i * 10, -16), p + new Vector2(-3 + i * 10, -30), 1.5f, Tint(fore, 0.5f));
                break;
            case Motif.Note:
                c.Ellipse(p + new Vector2(-10, 18), new Vector2(9, 7), fore, o);
                c.Ellipse(p + new Vector2(16, 12), new Vector2(9, 7), fore, o);
                // Stems rise near the right edge of the note heads, and the last, thicker line
                // joins their upper ends at (-2, -22) and (24, -28).
                c.Line(p + new Vector2(-2, 18), p + new Vector2(-2, -22), 2f, fore);
                c.Line(p + new Vector2(24, 12), p + new Vector2(24, -28), 2f, fore);
                c.Line(p + new Vector2(-2, -22), p + new Vector2(24, -28), 3f, fore);
                break;
            case Motif.Ribbon:
                c.Polygon([p, p + new Vector2(-28, -16), p + new Vector2(-28, 16)], fore, o);
                c.Polygon([p, p + new Vector2(28, -16), p + new Vector2(28, 16)], fore, o);
                // The knot covers the point p where the two triangles meet.
                c.Circle(p, 6, Shade(fore, 0.8f), o);
                break;
            case Motif.Heart:
                c.Heart(p, 56, fore, o);
                break;
            case Motif.Question:
                c.Text("?", (int)p.X, (int)p.Y - 21, fore, 6, o);
                break;
            case Motif.Table:
                c.Box(p + new Vector2(-28, -6), p + new Vector2(28, 0), fore, o, 1f);
                c.Line(p + new Vector2(-22, 0), p + new Vector2(-22, 24), 2f, fore);
                c.Line(p + new Vector2(22, 0), p + new Vector2(22, 24), 2f, fore);
                c.Circle(p + new Vector2(0, -14), 8, Tint(fore, 0.4f), o);
                break;
            case Motif.Pepper:
                c.Ellipse(p + new Vector2(0, 4), new Vector2(12, 22), fore, o);
                c.Line(p + new Vector2(0, -18), p + new Vector2(8, -28), 3f, Hex(0x3AA85A));
                break;
            case Motif.Chef:
                // The hat and face have fixed colours, so the poster's foreground shows only
                // through the outline. The band comes after the three puffs and hides their lower
                // parts.
                c.Circle(p + new Vector2(-10, -18), 10, Paper, o);
                c.Circle(p + new Vector2(10, -18), 10, Paper, o);
                c.Circle(p + new Vector2(0, -24), 11, Paper, o);
                c.Box(p + new Vector2(-14, -14), p + new Vector2(14, 0), Paper, o);
                c.Circle(p + new Vector2(0, 14), 13, Hex(0xF8D8B0), o);
                break;
            case Motif.House:
                c.Polygon([p + new Vector2(-26, -2), p + new Vector2(0, -26), p + new Vector2(26, -2)], fore, o);
                c.Box(p + new Vector2(-20, -2), p + new Vector2(20, 24), Tint(fore, 0.4f), o);
                c.Box(p + new Vector2(-6, 8), p + new Vector2(6, 24), Shade(fore, 0.7f));
                break;
            case Motif.Balloon:
                c.Ellipse(p + new Vector2(-10, -6), new Vector2(11, 14), fore, o);
                c.Ellipse(p + new Vector2(12, -10), new Vector2(11, 14), Tint(fore, 0.4f), o);
                // The strings start at the balloons' lowest points (-6 + 14 = 8 and -10 + 14 = 4)
                // and meet at (0, 28).
                c.Line(p + new Vector2(-10, 8), p + new Vector2(0, 28), 0.8f, Ink);
                c.Line(p + new Vector2(12, 4), p + new Vector2(0, 28), 0.8f, Ink);
                break;
            case Motif.Lock:
                // The shackle is an outline in the foreground colour. It goes first so that the
                // body, starting at -6, hides its lower part.
                c.Ellipse(p + new Vector2(0, -12), new Vector2(12, 14), new Color(0, 0, 0, 0), fore);
                c.Box(p + new Vector2(-18, -6), p + new Vector2(18, 24), fore, o, 3f);
                c.Circle(p + new Vector2(0, 6), 4, back);
                break;
            case Motif.Robot:
                c.Box(p + new Vector2(-18, -20), p + new Vector2(18, 10), fore, o, 3f);
                c.Circle(p + new Vector2(-7, -8), 5, Hex(0x1E1E1E));
                c.Circle(p + new Vector2(7, -8), 5, Hex(0x1E1E1E));
                c.Box(p + new Vector2(-10, 14), p + new Vector2(10, 26), Shade(fore, 0.8f), o);
                c.Line(p + new Vector2(0, -20), p + new Vector2(0, -28), 1.5f, fore);
                break;
            case Motif.Curtain:
                // The halves mirror each other and are drawn aside: the opening is 8 pixels wide
                // at the top and 36 at the bottom.
                c.Polygon([p + new Vector2(-30, -28), p + new Vector2(-4, -28), p + new Vector2(-18, 26), p + new Vector2(-30, 26)], fore, o);
                c.Polygon([p + new Vector2(30, -28), p + new Vector2(4, -28), p + new Vector2(18, 26), p + new Vector2(30, 26)], fore, o);
                break;
            default: // Wave
                // Three rows, 12 pixels apart and centred on p. Adding i to the sine's argument
                // shifts each row by 1 radian, so the crests do not line up.
                for (var i = 0; i < 3; i++)
                {
                    // Thirty dots in a row, 2 pixels apart with radius 1.8, merge into a line. One
                    // wave is 2π / 0.2, about 31 pixels long, so nearly two fit in the 60-pixel
                    // width.
                    for (var x = -30; x < 30; x += 2)
                        c.Circle(p + new Vector2(x, i * 12 - 12 + MathF.Sin(x * 0.2f + i) * 4), 1.8f, fore);
                }
                break;
        }
    }
}
