/*
 * Builds the food and dish pictures in code and hands them out as cached sprites. FoodSprite,
 * DishSprite and CutFoodSprite take the same lock, look in their own dictionary, and paint only on
 * a miss. PaintFood and PaintDish lay shapes on a PixelCanvas back to front, and ToTexture turns
 * the result into bytes. A dish is not drawn from food shapes: it stamps in the 64-pixel texture
 * from FoodTexture, which FoodSprite shares. The private painters take no lock themselves, so they
 * must be reached through those three methods. Shape coordinates have y growing downward from the
 * top left.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The stand-in pictures of the foods and the dishes, painted in code: one small texture per food (a
/// shape per family, a colour per kind) and one per dish (the food on a plate, in a pan or in a bowl, an
/// EX dish with a gold rim and star). Pictures are made once per process and shared by every template.
/// </summary>
public static class FoodArt
{
    /// <summary>
    /// The numbers in PaintFood assume a 64 by 64 grid. With 128 here the small picture would still
    /// be painted at scale 1 and fill only the top left quarter.
    /// </summary>
    public const int FoodSize = 64;
    public const int DishWidth = 96;
    public const int DishHeight = 64;

    /// <summary>Pixels per world unit: a food is half a unit wide, a dish 0.4 units.</summary>
    public const float FoodPixelsPerUnit = 128f;
    public const float DishPixelsPerUnit = 240f;

    /// <summary>
    /// Textures are kept apart from the sprites because PaintDish reads their pixels; whichever of
    /// FoodSprite or DishSprite needs a food first fills the entry for both.
    /// </summary>
    private static readonly Dictionary<FoodType, Texture2D> Foods = [];
    private static readonly Dictionary<(FoodType, CookingType), Sprite> Dishes = [];
    private static readonly Dictionary<FoodType, Sprite> FoodSprites = [];
    /// <summary>
    /// Guards the four dictionaries. Lookup, painting and storing happen in one hold, so two
    /// callers asking for the same new picture get the same sprite; the second waits while the
    /// first paints.
    /// </summary>
    private static readonly object Gate = new();

    /// <summary>The family a kind of food belongs to: the part of its name before the colour.</summary>
    public static string Family(FoodType type)
    {
        // Rabbit_Ornge gives "Rabbit", and Egg, having no underscore, gives "Egg". PaintFood
        // matches these strings, so a renamed enum member silently falls to its plain disc.
        var name = type.ToString();
        var cut = name.IndexOf('_', StringComparison.Ordinal);
        return cut < 0 ? name : name[..cut];
    }

    /// <summary>The main colour of a food.</summary>
    public static Color MainColor(FoodType type) => type switch
    {
        FoodType.Udemushi => Hex(0xE8A49A),
        FoodType.Udemushi_Yellow => Hex(0xEEC93A),
        FoodType.Udemushi_Red => Hex(0xD9402E),
        FoodType.Carrot => Hex(0xF08A24),
        FoodType.Carrot_Yellow => Hex(0xF2D33C),
        FoodType.Carrot_Blue => Hex(0x4A78E0),
        FoodType.Danboru => Hex(0xC89A62),
        FoodType.Danboru_Yellow => Hex(0xE6C440),
        FoodType.Danboru_Black => Hex(0x45403C),
        FoodType.Egg => Hex(0xF6EEDA),
        FoodType.Egg_Yellow => Hex(0xF7D24A),
        FoodType.Egg_Blue => Hex(0x84B4F2),
        FoodType.Rabbit => Hex(0xE4E0DA),
        FoodType.Rabbit_Ornge => Hex(0xF09440),
        FoodType.Rabbit_Black => Hex(0x3A3636),
        FoodType.ScrewFish => Hex(0x7F9CB8),
        FoodType.ScrewFish_Red => Hex(0xD24848),
        FoodType.ScrewFish_Yellow => Hex(0xE2C444),
        FoodType.Snake => Hex(0x5FA646),
        FoodType.Snake_Black => Hex(0x34363A),
        FoodType.MagicEnergy => Hex(0x5EDCFA),
        FoodType.MagicEnergy_Purple => Hex(0xB464F0),
        FoodType.MagicEnergy_White => Hex(0xFFFFFF),
        FoodType.Denchu => Hex(0x9C9A96),
        _ => Color.Gray,
    };

    /// <summary>The food's picture (a shared sprite, pivot at the centre).</summary>
    public static Sprite FoodSprite(FoodType type)
    {
        lock (Gate)
        {
            if (!FoodSprites.TryGetValue(type, out var sprite))
            {
                var texture = FoodTexture(type);
                sprite = new Sprite("Food_" + type, texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), FoodPixelsPerUnit);
                FoodSprites[type] = sprite;
            }
            return sprite;
        }
    }

    /// <summary>The dish's picture (a shared sprite, pivot at the bottom centre, where it stands on the table).</summary>
    public static Sprite DishSprite(FoodType food, CookingType cooking)
    {
        lock (Gate)
        {
            // The key is the pair, since the same food looks different in each cooking style; an
            // EX style is a separate entry from its plain one.
            if (!Dishes.TryGetValue((food, cooking), out var sprite))
            {
                var texture = PaintDish(food, cooking);
                // The pivot height of 0.08 is about 5 of the 64 pixels, which puts the standing
                // point just inside the lower edge of the plate rather than on the picture's
                // border.
                sprite = new Sprite($"Dish_{food}_{cooking}", texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.08f), DishPixelsPerUnit);
                Dishes[(food, cooking)] = sprite;
            }
            return sprite;
        }
    }

    /// <summary>Side of the food's picture on the cutting board, in pixels (the food painted three times as fine).</summary>
    public const int CutFoodSize = FoodSize * 3;

    /// <summary>Pixels per world unit of the board's food: 0.85 units wide, so the board shows round it.</summary>
    public const float CutFoodPixelsPerUnit = CutFoodSize / 0.85f;

    private static readonly Dictionary<FoodType, Sprite> CutFoodSprites = [];

    /// <summary>The food as it lies on the cutting board: the same picture painted at three times the size, so it stays sharp up close.</summary>
    public static Sprite CutFoodSprite(FoodType type)
    {
        lock (Gate)
        {
            if (!CutFoodSprites.TryGetValue(type, out var sprite))
            {
                // The scale is 192 / 64 = 3, so the 64-grid coordinates in PaintFood spread over
                // the whole larger canvas. The shapes are painted anew, not enlarged from the
                // small texture.
                var canvas = new PixelCanvas(CutFoodSize, CutFoodSize, CutFoodSize / (float)FoodSize);
                PaintFood(canvas, type, MainColor(type));
                var texture = canvas.ToTexture("cutfood-" + type);
                sprite = new Sprite("CutFood_" + type, texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), CutFoodPixelsPerUnit);
                CutFoodSprites[type] = sprite;
            }
            return sprite;
        }
    }

    /// <summary>
    /// The caller must hold Gate, because this reads and writes Foods without locking.
    /// </summary>
    private static Texture2D FoodTexture(FoodType type)
    {
        if (!Foods.TryGetValue(type, out var texture))
        {
            var canvas = new PixelCanvas(FoodSize, FoodSize);
            PaintFood(canvas, type, MainColor(type));
            texture = canvas.ToTexture("food-" + type);
            Foods[type] = texture;
        }
        return texture;
    }

    // ------------------------------------------------------------------ the food families

    private static readonly Color Ink = new(0.16f, 0.11f, 0.09f);
    private static readonly Color EyeWhite = new(1f, 1f, 1f);

    /// <summary>
    /// Draws on the 64 by 64 grid whatever the canvas size. Later shapes cover earlier ones, so the
    /// order of calls within a family decides what lies in front.
    /// </summary>
    private static void PaintFood(PixelCanvas c, FoodType type, Color main)
    {
        var dark = Shade(main, 0.62f);
        var light = Tint(main, 0.45f);
        // Only the family picks the shape; the colour variants differ through main and the shades
        // derived from it.
        switch (Family(type))
        {
            case "Udemushi":
                // A segmented worm in an arc with little arms on every segment.
                for (var i = 0; i < 6; i++)
                {
                    // t runs from 0 to 1 over the six segments, so x goes from 10 to 54 and y
                    // rises from 40 at the ends to about 26.7 at i = 2, the sine making the arc.
                    var t = i / 5f;
                    var x = 10f + t * 44f;
                    var y = 40f - MathF.Sin(t * MathF.PI) * 14f;
                    c.Capsule(new(x, y), new(x - 5f, y - 11f), 1.6f, dark, Ink);
                    c.Capsule(new(x, y), new(x + 4f, y + 10f), 1.6f, dark, Ink);
                }
                // A second loop, so the bodies cover the roots of the arms; in one loop a later
                // segment's arms would lie over the body before it.
                for (var i = 0; i < 6; i++)
                {
                    var t = i / 5f;
                    // The last segment is the head: it is larger, drawn on top, and centred at
                    // (54, 40), where the eye below is placed to match.
                    c.Circle(new(10f + t * 44f, 40f - MathF.Sin(t * MathF.PI) * 14f), i == 5 ? 8.5f : 7f, i % 2 == 0 ? main : light, Ink);
                }
                Eye(c, new(56f, 38f), 2.6f);
                break;
            case "Carrot":
                c.Capsule(new(32f, 14f), new(22f, 3f), 2.4f, Hex(0x3E9E3A), Ink);
                c.Capsule(new(32f, 14f), new(32f, 2f), 2.4f, Hex(0x4CB846), Ink);
                c.Capsule(new(32f, 14f), new(42f, 3f), 2.4f, Hex(0x3E9E3A), Ink);
                // Drawn after the leaves so that its flat top hides where they meet.
                c.Polygon([new(17f, 14f), new(47f, 14f), new(32f, 61f)], main, Ink);
                for (var i = 0; i < 3; i++)
                {
                    var y = 23f + i * 10f;
                    // The grooves shorten as the root narrows: half is 11, 7.8 and 4.6 at y 23, 33
                    // and 43, where the root is about 12.1, 8.9 and 5.7 wide on either side of x =
                    // 32.
                    var half = 11f - i * 3.2f;
                    c.Capsule(new(32f - half, y), new(32f - half * 0.2f, y + 1.5f), 0.9f, dark, null);
                }
                break;
            case "Danboru":
                // Three faces sharing corners make the box: light on top, main on the left, dark
                // on the right. Moving a shared corner such as (32, 30) means changing it in all
                // three.
                c.Polygon([new(12f, 20f), new(32f, 10f), new(52f, 20f), new(32f, 30f)], light, Ink);
                c.Polygon([new(12f, 20f), new(32f, 30f), new(32f, 58f), new(12f, 48f)], main, Ink);
                c.Polygon([new(32f, 30f), new(52f, 20f), new(52f, 48f), new(32f, 58f)], dark, Ink);
                // The strip runs between the midpoints of two opposite edges of the top face, (22,
                // 15) and (42, 25).
                c.Capsule(new(22f, 15f), new(42f, 25f), 1.8f, Tint(main, 0.7f), null);
                c.Capsule(new(22f, 35f), new(22f, 44f), 1.2f, Ink, null);
                break;
            case "Egg":
                c.Ellipse(new(32f, 34f), new(19f, 25f), main, Ink);
                // Shadow and highlight have no outline, so they read as shading on the shell and
                // not as separate objects.
                c.Ellipse(new(32f, 44f), new(14f, 10f), Shade(main, 0.88f), null);
                c.Ellipse(new(25f, 24f), new(4f, 7f), Tint(main, 0.8f), null);
                break;
            case "Rabbit":
                c.Capsule(new(24f, 26f), new(19f, 4f), 5f, main, Ink);
                c.Capsule(new(38f, 26f), new(44f, 4f), 5f, main, Ink);
                c.Capsule(new(24f, 24f), new(20f, 8f), 2f, Hex(0xF2A6B4), null);
                c.Capsule(new(38f, 24f), new(42.5f, 8f), 2f, Hex(0xF2A6B4), null);
                c.Ellipse(new(32f, 48f), new(20f, 14f), main, Ink);
                // The head follows the ears and the body so that it covers the ear roots and
                // overlaps the body.
                c.Circle(new(31f, 32f), 12f, main, Ink);
                c.Circle(new(26f, 31f), 2.2f, Hex(0xD2283A), null);
                c.Circle(new(36f, 31f), 2.2f, Hex(0xD2283A), null);
                c.Circle(new(31f, 37f), 1.6f, Hex(0xE07088), null);
                break;
            case "ScrewFish":
                // The tail goes first; its tip at x = 20 disappears under the body, which starts
                // at x = 12.
                c.Polygon([new(8f, 20f), new(20f, 32f), new(8f, 44f)], dark, Ink);
                c.Ellipse(new(34f, 32f), new(22f, 14f), main, Ink);
                for (var i = 0; i < 4; i++)
                {
                    var x = 22f + i * 7f;
                    c.Capsule(new(x - 3f, 43f), new(x + 3f, 21f), 1.1f, dark, null);
                }
                c.Polygon([new(52f, 27f), new(62f, 32f), new(52f, 37f)], Hex(0xB8BCC2), Ink);
                Eye(c, new(47f, 29f), 3f);
                break;
            case "Snake":
                // The body is a chain of capsules, each starting where the last one ended. After
                // the loop prev holds the neck, about (51.6, 44.5), and the tongue, head and eye
                // are placed from it.
                var prev = new Vector2(6f, 40f);
                for (var i = 1; i <= 12; i++)
                {
                    var x = 6f + i * 3.8f;
                    var next = new Vector2(x, 36f + MathF.Sin(i * 0.7f) * 10f);
                    c.Capsule(prev, next, 5.2f, main, Ink);
                    prev = next;
                }
                // Repeats the curve of the loop above at odd steps, so the spots sit on the
                // joints; change both formulas together.
                for (var i = 1; i <= 11; i += 2)
                    c.Circle(new(6f + i * 3.8f, 36f + MathF.Sin(i * 0.7f) * 10f), 1.8f, light, null);
                // Drawn before the head, which hides its root and leaves only the end sticking
                // out.
                c.Capsule(new(prev.X + 6f, prev.Y), new(prev.X + 11f, prev.Y + 3f), 0.9f, Hex(0xE03040), null);
                c.Ellipse(new(prev.X + 2f, prev.Y), new(7.5f, 6f), main, Ink);
                Eye(c, new(prev.X + 3f, prev.Y - 2f), 2f);
                break;
            case "MagicEnergy":
                // The discs are translucent and add up: 0.5 over 0.25 gives an alpha of 0.625 in
                // the middle ring, fading to 0.25 outside it.
                c.Circle(new(32f, 32f), 27f, main.WithAlpha(0.25f), null);
                c.Circle(new(32f, 32f), 20f, main.WithAlpha(0.5f), null);
                c.Polygon([new(32f, 4f), new(37f, 27f), new(60f, 32f), new(37f, 37f), new(32f, 60f), new(27f, 37f), new(4f, 32f), new(27f, 27f)], main, Shade(main, 0.55f));
                c.Circle(new(32f, 32f), 7f, Tint(main, 0.85f), null);
                break;
            case "Denchu":
                // The wires come first so that the pole and its crossbars pass in front of them.
                c.Capsule(new(6f, 16f), new(58f, 20f), 0.7f, Ink, null);
                c.Capsule(new(6f, 26f), new(58f, 30f), 0.7f, Ink, null);
                c.Box(new(28f, 6f), new(36f, 62f), main, Ink);
                c.Box(new(14f, 13f), new(50f, 17f), dark, Ink);
                c.Box(new(18f, 23f), new(46f, 27f), dark, Ink);
                c.Circle(new(17f, 11f), 2.5f, Hex(0xF0F0E8), Ink);
                c.Circle(new(47f, 11f), 2.5f, Hex(0xF0F0E8), Ink);
                c.Box(new(36f, 38f), new(42f, 46f), Hex(0xE8D23A), Ink);
                break;
            default:
                c.Circle(new(32f, 32f), 24f, main, Ink);
                break;
        }
    }

    /// <summary>
    /// The pupil sits a quarter radius to the right, the way the creatures face. With r = 2 it
    /// reaches 0.5 + 0.9 = 1.4 from the centre, so it stays inside the white.
    /// </summary>
    private static void Eye(PixelCanvas c, Vector2 at, float r)
    {
        c.Circle(at, r, EyeWhite, Ink);
        c.Circle(at + new Vector2(r * 0.25f, 0f), r * 0.45f, Ink, null);
    }

    // ------------------------------------------------------------------ dishes

    private static readonly Color Gold = Hex(0xE8B830);

    /// <summary>
    /// The caller must hold Gate, since FoodTexture may add to Foods. Coordinates are on the 96 by
    /// 64 picture; the dishware goes down first, then the food, then whatever lies in front of it.
    /// </summary>
    private static Texture2D PaintDish(FoodType food, CookingType cooking)
    {
        var c = new PixelCanvas(DishWidth, DishHeight);
        // EX changes only the gold edging and the star; the switch below pairs an EX style with
        // its plain one for the rest.
        var ex = cooking is CookingType.SashimiEX or CookingType.PanFryEX or CookingType.StewEX;
        var rim = ex ? Gold : Hex(0x8FA6BE);
        var foodTexture = FoodTexture(food);
        switch (cooking)
        {
            case CookingType.PanFry:
            case CookingType.PanFryEX:
                // A black pan with its handle; the food browned, with grill marks.
                c.Capsule(new(70f, 44f), new(93f, 36f), 3.6f, Hex(0x3A2A20), Ink);
                c.Ellipse(new(42f, 46f), new(36f, 15f), Hex(0x33363A), ex ? Gold : Ink);
                c.Ellipse(new(42f, 44f), new(30f, 11f), Hex(0x4A4E54), null);
                c.Image(foodTexture, new(18f, 14f), 46f, Hex(0xC9874A), 0.45f, Stripes.GrillMarks);
                break;
            case CookingType.Stew:
            case CookingType.StewEX:
                // A deep bowl of broth with the food peeking out.
                var broth = Color.Lerp(MainColor(food), Hex(0xB0602A), 0.5f);
                c.Polygon([new(12f, 34f), new(84f, 34f), new(72f, 60f), new(24f, 60f)], Hex(0xC84A34), ex ? Gold : Ink);
                c.Capsule(new(24f, 50f), new(72f, 50f), 1.4f, ex ? Gold : Hex(0xF2E6D0), null);
                c.Ellipse(new(48f, 34f), new(36f, 8f), Hex(0xF4EEE4), ex ? Gold : Ink);
                // The broth surface is painted after the food and hides its lower part, from about
                // y = 29.5 in the middle, so the food seems to stand in the bowl.
                c.Image(foodTexture, new(28f, 4f), 40f, broth, 0.25f, Stripes.None);
                c.Ellipse(new(48f, 35f), new(31f, 5.5f), broth, null);
                c.Circle(new(36f, 35f), 1.6f, Tint(broth, 0.5f), null);
                c.Circle(new(58f, 34f), 1.3f, Tint(broth, 0.5f), null);
                break;
            case CookingType.Ponkotsu:
                // A botched dish: a cracked grey plate with the food charred into a smoking lump.
                c.Ellipse(new(48f, 48f), new(44f, 14f), Hex(0xB8B4AC), Ink);
                c.Capsule(new(30f, 40f), new(44f, 56f), 0.9f, Ink, null);
                c.Capsule(new(44f, 56f), new(40f, 60f), 0.9f, Ink, null);
                // At 0.8 toward this near-black tint, red keeps 0.2 + 0.8 × 0.165, about a third
                // of its value, so the food's shape is still readable.
                c.Image(foodTexture, new(26f, 10f), 44f, Hex(0x2A1E18), 0.8f, Stripes.None);
                c.Circle(new(38f, 12f), 3f, Hex(0x6E6A66), null);
                c.Circle(new(46f, 6f), 2.4f, Hex(0x8A8680), null);
                c.Circle(new(54f, 10f), 2f, Hex(0x6E6A66), null);
                break;
            // Takes both sashimi styles and any style without its own case.
            default:
                // A flat plate with a leaf; the food cut in slices.
                c.Ellipse(new(48f, 48f), new(44f, 14f), Hex(0xF6F4EE), rim);
                c.Ellipse(new(48f, 47f), new(36f, 10f), Hex(0xE6ECF2), null);
                c.Ellipse(new(22f, 42f), new(12f, 5f), Hex(0x56A646), Ink);
                c.Image(foodTexture, new(26f, 6f), 48f, Color.White, 0f, Stripes.Slices);
                break;
        }
        // Painted last, in the top right corner, so that nothing covers the star.
        if (ex)
            c.Polygon([new(86f, 2f), new(88.5f, 8f), new(95f, 8.5f), new(90f, 12.5f), new(92f, 19f), new(86f, 15f), new(80f, 19f), new(82f, 12.5f), new(77f, 8.5f), new(83.5f, 8f)], Gold, Ink);
        return c.ToTexture($"dish-{food}-{cooking}");
    }

    /// <summary>
    /// The pattern Image lays over a food. Both patterns use the same slanted bands and differ in
    /// what happens inside one.
    /// </summary>
    internal enum Stripes
    {
        None,

        /// <summary>Gaps across the food: cut in slices.</summary>
        Slices,

        /// <summary>Dark bands across the food: seared on the pan.</summary>
        GrillMarks,
    }

    // ------------------------------------------------------------------ colours

    internal static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    /// <summary>
    /// Scales the colour toward black and keeps the alpha; 0.62 turns a channel of 0.5 into 0.31.
    /// </summary>
    internal static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    /// <summary>
    /// Moves the colour toward white by f: a channel of 0.4 at 0.45 becomes 0.4 + 0.6 × 0.45 =
    /// 0.67.
    /// </summary>
    internal static Color Tint(Color c, float f) => Color.Lerp(c, Color.White, f);

    /// <summary>
    /// A small painter with soft edges: every shape is a distance function filled with a colour and, when
    /// given, a one-and-a-half pixel outline. Only used while a picture is made.
    /// </summary>
    internal sealed class PixelCanvas(int width, int height, float scale = 1f)
    {
        /// <summary>
        /// In shape units, so it grows with Scale: 4.5 pixels at scale 3. The outline lies outside
        /// the shape's edge and does not eat into the fill.
        /// </summary>
        private const float OutlineWidth = 1.5f;
        /// <summary>
        /// Four floats a pixel (red, green, blue, alpha), row by row from the top, starting fully
        /// transparent. Colours are not multiplied by alpha; floats avoid rounding between layers.
        /// </summary>
        private readonly float[] _px = new float[width * height * 4];

        /// <summary>Pixels per unit of the shapes' coordinates: a picture drawn for 64 pixels paints at 192 with 3.</summary>
        public float Scale { get; } = scale;

        /// <summary>
        /// Like the other shapes, passes Paint a bounding box and a distance that is negative
        /// inside, 0 on the edge and positive outside.
        /// </summary>
        public void Circle(Vector2 centre, float r, Color fill, Color? outline) =>
            Paint(centre - new Vector2(r), centre + new Vector2(r), p => Vector2.Distance(p, centre) - r, fill, outline);

        public void Ellipse(Vector2 centre, Vector2 radii, Color fill, Color? outline) =>
            Paint(centre - radii, centre + radii, p =>
            {
                // Both radii must be above 0, as they divide here. The length is 1 on the edge;
                // scaling by the smaller radius is exact along the short axis but understates
                // along the long one: with radii (44, 14), one pixel past the end counts as about
                // 0.32.
                var q = (p - centre) / radii;
                var len = q.Length();
                // Scaled distance: good enough for soft edges of gentle ellipses.
                return (len - 1f) * MathF.Min(radii.X, radii.Y);
            }, fill, outline);

        public void Capsule(Vector2 a, Vector2 b, float r, Color fill, Color? outline)
        {
            var min = Vector2.Min(a, b) - new Vector2(r);
            var max = Vector2.Max(a, b) + new Vector2(r);
            Paint(min, max, p =>
            {
                var ab = b - a;
                // Finds the nearest point of the segment, held to its ends. From (0, 0) to (10,
                // 0), the point (13, 4) gives 1.3, held to 1, so it is 5 from the end. Equal ends
                // would divide by zero, so they count as a circle.
                var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
                return Vector2.Distance(p, a + ab * t) - r;
            }, fill, outline);
        }

        public void Box(Vector2 min, Vector2 max, Color fill, Color? outline) =>
            Paint(min, max, p =>
            {
                var centre = (min + max) / 2f;
                var half = (max - min) / 2f;
                // Per axis, how far the point lies beyond the side. For half sizes (4, 28), an
                // offset of (7, 32) gives (3, 4) and a distance of 5; an offset of (3, 0) gives
                // (-1, -28) and a distance of -1, the nearest side.
                var d = Vector2.Abs(p - centre) - half;
                return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
            }, fill, outline);

        /// <summary>A polygon, convex or not (points in order); the distance is exact to its edges.</summary>
        public void Polygon(Vector2[] points, Color fill, Color? outline)
        {
            // Needs at least one point; an empty array throws here.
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
                // j trails i by one and starts at the last point, so the closing edge is included
                // without repeating the first point.
                for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
                {
                    var a = points[j];
                    var b = points[i];
                    var ab = b - a;
                    // Neighbouring points must differ, because the edge's squared length is the
                    // divisor.
                    var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
                    best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
                    // Counts the edges crossed by a ray going right; an odd count means inside.
                    // The first test is false for a level edge, which also keeps the division off
                    // zero, and it counts a corner shared by two edges consistently.
                    if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X))
                        inside = !inside;
                }
                return inside ? -best : best;
            }, fill, outline);
        }

        /// <summary>Draws a square picture, in output pixels whatever the scale (banded by <paramref name="stripes"/>) at <paramref name="topLeft"/>, <paramref name="size"/> pixels wide, its colour mixed toward <paramref name="tint"/> by <paramref name="amount"/>.</summary>
        public void Image(Texture2D source, Vector2 topLeft, float size, Color tint, float amount, Stripes stripes)
        {
            var x0 = Math.Max(0, (int)MathF.Floor(topLeft.X));
            var y0 = Math.Max(0, (int)MathF.Floor(topLeft.Y));
            var x1 = Math.Min(width - 1, (int)MathF.Ceiling(topLeft.X + size));
            var y1 = Math.Min(height - 1, (int)MathF.Ceiling(topLeft.Y + size));
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    // Maps the pixel's centre into the source. For 64 pixels shown 48 wide from x
                    // = 26, pixel 26 reads column 0, pixel 73 reads column 63, and pixel 74 gives
                    // 64.7 and is skipped below.
                    var u = (x + 0.5f - topLeft.X) / size * source.Width;
                    var v = (y + 0.5f - topLeft.Y) / size * source.Height;
                    if (u < 0f || v < 0f || u >= source.Width || v >= source.Height)
                        continue;
                    var s = ((int)v * source.Width + (int)u) * 4;
                    var a = source.Pixels[s + 3] / 255f;
                    if (a <= 0f)
                        continue;
                    var col = new Color(source.Pixels[s] / 255f, source.Pixels[s + 1] / 255f, source.Pixels[s + 2] / 255f);
                    // The tint multiplies, so it can only darken; white, or an amount of 0, leaves
                    // the food's colour as it was.
                    col = Color.Lerp(col, col * tint, amount);
                    // Bands 1.8 pixels wide repeat every 13 and lean, moving 3 pixels left for
                    // every 10 rows down. They are measured from topLeft, so they move with the
                    // food.
                    var band = (x - topLeft.X + (y - topLeft.Y) * 0.3f) % 13f < 1.8f;
                    // Leaving the pixel untouched lets the plate already painted there show
                    // through as the gap.
                    if (band && stripes == Stripes.Slices)
                        continue;
                    if (band && stripes == Stripes.GrillMarks)
                        col = Color.Lerp(col, Hex(0x4A2A12), 0.8f);
                    Blend(x, y, col, a);
                }
            }
        }

        private void Paint(Vector2 min, Vector2 max, Func<Vector2, float> distance, Color fill, Color? outline)
        {
            if (Scale != 1f)
            {
                // The original function needs its own variable: the lambda captures variables, not
                // values, so calling distance inside it would call itself without end.
                var inner = distance;
                var s = Scale;
                // Goes back to shape units for the formula, then returns pixels, so the soft edge
                // stays one pixel wide at any scale.
                distance = p => inner(p / s) * s;
                min *= s;
                max *= s;
            }
            var outlineWidth = OutlineWidth * Scale;
            // Widens the box for the outline and the soft edge, else they would be cut off square.
            // At scale 3 with an outline this is 4.5 + 1.5 = 6 pixels.
            var grow = (outline is null ? 0f : outlineWidth) + 1.5f;
            var x0 = Math.Max(0, (int)MathF.Floor(min.X - grow));
            var y0 = Math.Max(0, (int)MathF.Floor(min.Y - grow));
            var x1 = Math.Min(width - 1, (int)MathF.Ceiling(max.X + grow));
            var y1 = Math.Min(height - 1, (int)MathF.Ceiling(max.Y + grow));
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                    // Coverage of the fill: 1 from half a pixel inside, 0.5 on the edge, 0 from
                    // half a pixel outside.
                    var inner = Math.Clamp(0.5f - d, 0f, 1f);
                    if (outline is { } o)
                    {
                        // The same coverage for the shape grown by the outline, so the outline is
                        // where outer is above 0 and inner is not yet 1.
                        var outer = Math.Clamp(0.5f - (d - outlineWidth), 0f, 1f);
                        if (outer <= 0f)
                            continue;
                        var col = Color.Lerp(o, fill with { A = 1f }, inner);
                        // Fill and outline are laid as one layer, with alpha moving from the
                        // outline's to the fill's as inner rises. Two separate layers would let
                        // the outline show through a translucent fill.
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
        /// Lays a colour over the pixel with alpha a; the colour's own alpha is not read. There is
        /// no bounds check, so callers must keep x and y on the canvas.
        /// </summary>
        private void Blend(int x, int y, Color c, float a)
        {
            var i = (y * width + x) * 4;
            var da = _px[i + 3];
            // White at 0.5 over black at 0.25 gives 0.5 + 0.125 = 0.625, and a channel of 0.5 /
            // 0.625 = 0.8. Dividing by this keeps the stored colour unmultiplied, so a result of 0
            // must return first.
            var oa = a + da * (1f - a);
            if (oa <= 0f)
                return;
            _px[i] = (c.R * a + _px[i] * da * (1f - a)) / oa;
            _px[i + 1] = (c.G * a + _px[i + 1] * da * (1f - a)) / oa;
            _px[i + 2] = (c.B * a + _px[i + 2] * da * (1f - a)) / oa;
            _px[i + 3] = oa;
        }

        public Texture2D ToTexture(string name)
        {
            // Rounds to bytes only now, when the layers are done; 0.5 becomes 128. Rows keep their
            // order, the top one first.
            var bytes = new byte[_px.Length];
            for (var i = 0; i < _px.Length; i++)
                bytes[i] = (byte)Math.Clamp(MathF.Round(_px[i] * 255f), 0f, 255f);
            return new Texture2D(name, width, height, bytes);
        }
    }
}
