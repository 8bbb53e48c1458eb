/*
 * Paints the pictures of the hall's interior skins and bundles them with their decoration groups
 * into BuildingInfo records. BuildingSetup.Build calls CreateInfos, which draws the wall, floor
 * and ceiling of every skin through ShopPainter and wraps the three group builders in templates;
 * BuildingCR later puts a skin's pictures on the room's tiles and instantiates its groups.
 * Finished sprites are kept in one shared cache under skin number and picture name, so a repeated
 * request returns the same sprite without painting. Pixel coordinates run from the top left
 * downwards, while pivots and world positions count upwards.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;
using static SevenTables.Progression.ShopPainter;

namespace SevenTables.Progression;

/// <summary>
/// The hall's three interior skins, painted in code: for each a wall, a floor and a ceiling picture and
/// three decoration groups (the side wall's, the ceiling's and the back wall's). Skin 0 is warm wood,
/// skin 1 a blue and white harbour cafe, skin 2 a red and gold grand dining room.
/// </summary>
public static class InteriorArt
{
    /// <summary>
    /// CreateInfos reads NameIDs and DescIDs at each index below this count, so a higher count
    /// needs an entry in both arrays or the indexing throws. The painting switches give a number
    /// without a case the look of skin 0.
    /// </summary>
    public const int SkinCount = 3;

    /// <summary>Pixels per world unit of the hall's pictures.</summary>
    public const float PixelsPerUnit = 40f;

    /// <summary>A wall picture covers one unit of wall, the room's full height.</summary>
    public const int WallWidth = 40;
    /// <summary>
    /// BuildingSetup cuts a wall column into 4 pieces by integer division: 128 / 4 gives 32 pixels,
    /// or 0.8 units each. A height that 4 does not divide would leave the bottom pixels undrawn on
    /// the further columns.
    /// </summary>
    public const int WallHeight = 128;

    /// <summary>A floor or ceiling picture covers one unit of depth across the room.</summary>
    public const int StripWidth = 136;
    /// <summary>
    /// Must equal PixelsPerUnit, because BuildingSetup lays the strips exactly one unit apart along
    /// the room. The width is cut into 4 pieces as well: 136 / 4 gives 34 pixels each.
    /// </summary>
    public const int StripHeight = 40;

    /// <summary>
    /// 128 / 40 gives 3.2 units; walls are centred at half of it, so a wall's local y runs from
    /// -1.6 to 1.6.
    /// </summary>
    public static float RoomHeight => WallHeight / PixelsPerUnit;

    /// <summary>
    /// 136 / 40 gives 3.4 units, which also sets how many columns the back wall gets: three full
    /// ones and a last one narrowed to 0.4.
    /// </summary>
    public static float RoomWidth => StripWidth / PixelsPerUnit;

    public static readonly string[] NameIDs = ["InteriorName01", "InteriorName02", "InteriorName03"];
    public static readonly string[] DescIDs = ["InteriorDesc01", "InteriorDesc02", "InteriorDesc03"];

    /// <summary>
    /// Surfaces and decoration pictures share these keys, so a picture name must be used for one
    /// picture only within a skin; a second use would get the first one's sprite.
    /// </summary>
    private static readonly Dictionary<(int, string), Sprite> Cache = [];
    private static readonly object Gate = new();

    /// <summary>
    /// Looks the sprite up and runs the painter only on a miss. If the painter throws, nothing is
    /// stored and the next request paints again.
    /// </summary>
    private static Sprite Cached(int skin, string what, Func<Sprite> make)
    {
        // The lock is held while painting too, so two threads asking for the same picture cannot
        // both paint it, and the dictionary is never changed during another thread's lookup.
        lock (Gate)
        {
            if (!Cache.TryGetValue((skin, what), out var sprite))
                Cache[(skin, what)] = sprite = make();
            return sprite;
        }
    }

    private static readonly Color Ink = Hex(0x2A1C14);

    // ------------------------------------------------------------------ surfaces

    public static Sprite Wall(int skin) => Cached(skin, "Wall", () =>
    {
        var c = new ShopPainter(WallWidth, WallHeight);
        var h = WallHeight;
        switch (skin)
        {
            case 1:
                c.Fill(Hex(0xF4F6F8));
                c.StripesX(0, h - 40, 20, 8, Hex(0x7AA8D8));
                c.Rect(0, h - 40, WallWidth, h, Hex(0x2A5A8A));
                c.Rect(0, h - 42, WallWidth, h - 38, Hex(0xF4F6F8));
                c.Rect(0, 0, WallWidth, 4, Hex(0x2A5A8A));
                break;
            case 2:
                c.Fill(Hex(0x6A1E24));
                // The star rows lie at y 12, 34, 56 and 78. With a radius of 5 the last ends at
                // 83, just above the panel that starts at 84.
                for (var y = 12; y < h - 44; y += 22)
                {
                    for (var x = 0; x <= WallWidth; x += 20)
                    {
                        // Integer division turns y 12, 34, 56, 78 into rows 0, 1, 2, 3, so every
                        // second row shifts by 10, half the spacing. In unshifted rows the stars
                        // at x 0 and 40 are cut by the picture's edges, and their halves meet
                        // where two wall tiles touch.
                        var off = (y / 22) % 2 == 0 ? 0 : 10;
                        c.Star(new Vector2(x + off, y), 5, 2.2f, 4, Hex(0x8A2E34));
                    }
                }
                c.Rect(0, h - 44, WallWidth, h, Hex(0x3A1014));
                c.Rect(0, h - 46, WallWidth, h - 43, Hex(0xD8B040));
                c.Rect(0, 0, WallWidth, 5, Hex(0xD8B040));
                break;
            default:
                c.Fill(Hex(0xF2E4C6));
                c.StripesX(0, h - 48, 10, 1, Hex(0xE6D2AE));
                c.Rect(0, h - 48, WallWidth, h, Hex(0xA06A3A));
                c.StripesX(h - 48, h, 13, 1, Hex(0x7A4A26));
                c.Rect(0, h - 50, WallWidth, h - 46, Hex(0x6A4020));
                c.Rect(0, 0, WallWidth, 4, Hex(0xB88A5A));
                break;
        }
        // The pivot is the middle of the left edge because BuildingSetup places a wall by its
        // starting end at half the room's height and lets local x run along it.
        return c.ToSprite("Interior_Wall" + skin, new Vector2(0f, 0.5f), PixelsPerUnit, FilterMode.Point);
    });

    public static Sprite Floor(int skin) => Cached(skin, "Floor", () =>
    {
        var c = new ShopPainter(StripWidth, StripHeight);
        switch (skin)
        {
            case 1:
                // Squares of 17 pixels fit 8 times into the width of 136, two to each 34-pixel
                // piece.
                c.Checks(17, Hex(0xF2F2EE), Hex(0x2E3440));
                break;
            case 2:
                c.Fill(Hex(0x9A1E2A));
                c.Rect(0, 0, 10, StripHeight, Hex(0xD8B040));
                c.Rect(StripWidth - 10, 0, StripWidth, StripHeight, Hex(0xD8B040));
                // Rows at y 6 and 26 keep their spacing of 20 across the joint to the next strip,
                // since the strip is 40 deep. The columns run from x 24 to 112 and are centred on
                // 68, the middle of the room.
                for (var y = 6; y < StripHeight; y += 20)
                {
                    for (var x = 24; x < StripWidth - 20; x += 22)
                        c.Star(new Vector2(x, y), 4, 1.8f, 4, Hex(0xB83A44));
                }
                break;
            default:
                c.Fill(Hex(0x9E6A40));
                c.StripesX(0, StripHeight, 17, 1, Hex(0x6A4222));
                c.StripesX(0, StripHeight / 2, 34, 1, Hex(0x6A4222), 8);
                // Darkens the strip's last pixel row, which gives the boards a cross seam once per
                // unit of depth.
                c.Rect(0, StripHeight - 1, StripWidth, StripHeight, Hex(0x7A4E2C));
                break;
        }
        return c.ToSprite("Interior_Floor" + skin, new Vector2(0.5f, 0.5f), PixelsPerUnit, FilterMode.Point);
    });

    public static Sprite Ceil(int skin) => Cached(skin, "Ceil", () =>
    {
        var c = new ShopPainter(StripWidth, StripHeight);
        switch (skin)
        {
            case 1:
                c.Fill(Hex(0xFAFAFA));
                c.StripesX(0, StripHeight, 34, 2, Hex(0xD8DEE6));
                c.Rect(0, 0, StripWidth, 2, Hex(0xD8DEE6));
                break;
            case 2:
                c.Fill(Hex(0x2A1414));
                // The panels start at x 4, 37, 70 and 103 and are 27 wide, so each lies wholly
                // inside one of the 34-pixel pieces the strip is cut into.
                for (var x = 4; x < StripWidth; x += 33)
                    c.Box(new Vector2(x, 6), new Vector2(x + 27, 34), Hex(0x4A2024), Hex(0xD8B040));
                break;
            default:
                c.Fill(Hex(0xE8D6B4));
                c.Rect(0, 12, StripWidth, 28, Hex(0x7A4A26));
                c.Rect(0, 14, StripWidth, 16, Hex(0x5A3418));
                break;
        }
        return c.ToSprite("Interior_Ceil" + skin, new Vector2(0.5f, 0.5f), PixelsPerUnit, FilterMode.Point);
    });

    // ------------------------------------------------------------------ decoration pictures

    /// <summary>Pixels per unit of what hangs from the ceiling: painted finer, hung smaller.</summary>
    public const float HangingPixelsPerUnit = 80f;

    /// <summary>
    /// Size, pivot, scale and painter count only on the first request for a skin and name; later
    /// calls get the cached sprite whatever they pass.
    /// </summary>
    private static Sprite Picture(int skin, string what, int w, int h, Vector2 pivot, Action<ShopPainter> paint, float pixelsPerUnit = PixelsPerUnit) => Cached(skin, what, () =>
    {
        var c = new ShopPainter(w, h);
        paint(c);
        return c.ToSprite($"Interior_{what}{skin}", pivot, pixelsPerUnit);
    });

    /// <summary>Skin 0: a window on a sunny street; skin 1: a porthole; skin 2: a painting in a gold frame.</summary>
    public static Sprite BackPicture(int skin) => skin switch
    {
        1 => Picture(1, "Porthole", 40, 40, new Vector2(0.5f, 0.5f), c =>
        {
            c.Circle(new Vector2(20, 20), 18, Hex(0x9AD8F8), Hex(0xB0B4BA));
            c.Ellipse(new Vector2(20, 28), new Vector2(17, 6), Hex(0x2A7AC8));
            // Draws the rim again with a clear fill, because the sea's ellipse reaches slightly
            // over it: its side ends lie about 18.8 pixels from the centre, while the glass has a
            // radius of 18.
            c.Circle(new Vector2(20, 20), 18, new Color(0, 0, 0, 0), Hex(0x8A8E94));
            for (var i = 0; i < 8; i++)
            {
                var a = MathF.Tau * i / 8f;
                c.Circle(new Vector2(20, 20) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 17, 1.3f, Hex(0x5A5E64));
            }
        }),
        2 => Picture(2, "Painting", 56, 44, new Vector2(0.5f, 0.5f), c =>
        {
            c.Box(new Vector2(1, 1), new Vector2(55, 43), Hex(0xD8B040), Ink, 2f);
            c.Box(new Vector2(6, 6), new Vector2(50, 38), Hex(0x3A5A3A));
            c.Circle(new Vector2(36, 16), 5, Hex(0xF8E08A));
            c.Polygon([new(6, 38), new(20, 20), new(32, 38)], Hex(0x2A3A2A));
            c.Polygon([new(24, 38), new(38, 24), new(50, 38)], Hex(0x4A6A4A));
        }),
        _ => Picture(0, "Window", 48, 40, new Vector2(0.5f, 0.5f), c =>
        {
            c.Box(new Vector2(1, 1), new Vector2(47, 39), Hex(0xA8D8F8), Hex(0x6A4020), 1f);
            c.Circle(new Vector2(36, 12), 5, Hex(0xF8E07A));
            c.Rect(4, 26, 44, 36, Hex(0x8AC86A));
            // The bars come after the sky, sun and grass so that they cross in front of the view;
            // the sill follows last and covers their lower ends.
            c.Rect(23, 2, 25, 38, Hex(0x6A4020));
            c.Rect(2, 19, 46, 21, Hex(0x6A4020));
            c.Box(new Vector2(0, 35), new Vector2(48, 40), Hex(0x8A5A30), Ink);
        }),
    };

    /// <summary>A second thing on the back wall: a menu board, a life ring, drapes.</summary>
    public static Sprite BackSecond(int skin) => skin switch
    {
        1 => Picture(1, "LifeRing", 28, 28, new Vector2(0.5f, 0.5f), c =>
        {
            c.Circle(new Vector2(14, 14), 12, Hex(0xF4F4F4), Hex(0x8A8E94));
            // The hole is an opaque disc, not a cut-out, so the wall does not show through. The
            // red bands below run from radius 7 to 11.5 and stay between it and the rim.
            c.Circle(new Vector2(14, 14), 6, Hex(0x2A5A8A));
            for (var i = 0; i < 4; i++)
            {
                var a = MathF.Tau * i / 4f + 0.4f;
                c.Line(new Vector2(14, 14) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 7, new Vector2(14, 14) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 11.5f, 2.5f, Hex(0xD83A3A));
            }
        }),
        2 => Picture(2, "Drape", 20, 76, new Vector2(0.5f, 1f), c =>
        {
            c.Polygon([new(0, 0), new(20, 0), new(14, 76), new(2, 76)], Hex(0xB82A34), Hex(0x5A1014));
            c.StripesX(0, 76, 6, 1, Hex(0x8A1E26));
            c.Rect(0, 0, 20, 4, Hex(0xD8B040));
        }),
        _ => Picture(0, "MenuBoard", 36, 44, new Vector2(0.5f, 0.5f), c =>
        {
            c.Box(new Vector2(1, 1), new Vector2(35, 43), Hex(0x2E3A30), Hex(0x8A5A30), 1f);
            c.Text("MENU", 18, 5, Hex(0xF4F0E0));
            for (var i = 0; i < 4; i++)
                c.Rect(6, 17 + i * 6, 30, 18 + i * 6, Hex(0xC8D0C0));
        }),
    };

    /// <summary>Side-wall lights: a wooden lantern, a ship's lamp, a golden candle sconce.</summary>
    public static Sprite Sconce(int skin) => skin switch
    {
        1 => Picture(1, "ShipLamp", 16, 24, new Vector2(0.5f, 0.5f), c =>
        {
            c.Box(new Vector2(3, 4), new Vector2(13, 20), Hex(0xF8E8A0), Hex(0x5A5E64), 2f);
            c.Rect(2, 2, 14, 5, Hex(0x5A5E64));
            c.Rect(2, 19, 14, 22, Hex(0x5A5E64));
        }),
        2 => Picture(2, "Candles", 24, 28, new Vector2(0.5f, 0.5f), c =>
        {
            c.Line(new Vector2(4, 20), new Vector2(20, 20), 1.5f, Hex(0xD8B040));
            c.Line(new Vector2(12, 20), new Vector2(12, 27), 2f, Hex(0xD8B040));
            for (var i = 0; i < 3; i++)
            {
                var x = 4 + i * 8;
                c.Box(new Vector2(x - 2, 10), new Vector2(x + 2, 19), Hex(0xF6F0E0), null, 1f);
                c.Ellipse(new Vector2(x, 7), new Vector2(1.8f, 3.2f), Hex(0xF8B03A));
            }
        }),
        _ => Picture(0, "Lantern", 16, 24, new Vector2(0.5f, 0.5f), c =>
        {
            c.Box(new Vector2(3, 5), new Vector2(13, 20), Hex(0xF8D88A), Hex(0x6A4020), 2f);
            c.Polygon([new(2, 5), new(8, 0), new(14, 5)], Hex(0x6A4020));
        }),
    };

    /// <summary>The rail along the side wall (one unit long).</summary>
    public static Sprite Rail(int skin) => Picture(skin, "Rail", 40, 4, new Vector2(0f, 0.5f), c =>
    {
        // The picture is 40 pixels long with its pivot at the left end, so it covers exactly one
        // unit and WallSideObjects can use the wall's length as its x scale.
        var col = skin switch { 1 => Hex(0xE8D8B0), 2 => Hex(0xD8B040), _ => Hex(0x6A4020) };
        c.Fill(col);
        if (skin == 1)
            c.StripesX(0, 4, 6, 2, Hex(0xB89A6A));
    });

    /// <summary>What hangs from the ceiling: a pendant lamp, a fan, a chandelier (pivot at the top).</summary>
    public static Sprite Hanging(int skin) => skin switch
    {
        1 => Picture(1, "Fan", 52, 20, new Vector2(0.5f, 1f), c =>
        {
            c.Rect(25, 0, 27, 8, Hex(0x5A5E64));
            c.Ellipse(new Vector2(14, 11), new Vector2(13, 3), Hex(0xF4F4F4), Hex(0x8A8E94));
            c.Ellipse(new Vector2(38, 11), new Vector2(13, 3), Hex(0xF4F4F4), Hex(0x8A8E94));
            c.Circle(new Vector2(26, 12), 4, Hex(0x5A5E64));
            // The scale passed after this painter is 80 * 0.75 = 60 pixels per unit, which makes
            // the 52-pixel fan about 0.87 units wide.
            c.Box(new Vector2(22, 14), new Vector2(30, 19), Hex(0xF8F0C0), Hex(0x8A8E94), 2f);
        }, HangingPixelsPerUnit * 0.75f),
        2 => Picture(2, "Chandelier", 56, 48, new Vector2(0.5f, 1f), c =>
        {
            c.Line(new Vector2(28, 0), new Vector2(28, 18), 1f, Hex(0xD8B040));
            c.Ellipse(new Vector2(28, 30), new Vector2(24, 7), new Color(0, 0, 0, 0), Hex(0xD8B040));
            c.Circle(new Vector2(28, 24), 4, Hex(0xD8B040));
            for (var i = 0; i < 5; i++)
            {
                var x = 6 + i * 11;
                c.Box(new Vector2(x - 1.5f, 24), new Vector2(x + 1.5f, 31), Hex(0xF6F0E0));
                c.Ellipse(new Vector2(x, 21), new Vector2(1.5f, 3), Hex(0xF8C84A));
                c.Polygon([new(x - 2, 34), new(x + 2, 34), new(x, 44)], Hex(0xE8F4FF, 0.8f));
            }
        }, HangingPixelsPerUnit),
        _ => Picture(0, "Pendant", 24, 40, new Vector2(0.5f, 1f), c =>
        {
            c.Line(new Vector2(12, 0), new Vector2(12, 22), 0.8f, Ink);
            c.Polygon([new(4, 34), new(8, 22), new(16, 22), new(20, 34)], Hex(0x3A6A4A), Ink);
            c.Ellipse(new Vector2(12, 35), new Vector2(5, 3), Hex(0xF8E08A));
        }, HangingPixelsPerUnit * 0.75f),
    };

    // ------------------------------------------------------------------ the groups

    public const string SideGroupName = "WallSideObjects";
    public const string CeilGroupName = "CeillObjects";
    public const string BGGroupName = "WallBGObjects";

    /// <summary>The side wall's group: a rail along the wall and lights between the shelves (the wall's local x runs into the room).</summary>
    public static Template WallSideObjects(int skin) => new(SideGroupName + skin, parent =>
    {
        var go = new GameObject(SideGroupName + skin, parent: parent);
        var rail = Sprite(go.Transform, "Rail", Rail(skin), new Vector3(0f, -0.35f, -0.01f), 150);
        // Stretches the one picture over the 12 units of the wall instead of repeating it, so the
        // pattern of skin 1 is drawn out twelvefold as well.
        rail.Transform.LocalScale = new Vector3(BuildingSetup.SideWallLength, 1f, 1f);
        // The wall's origin is at its front end, so x 5.2 is 1.2 in room depth. The small negative
        // z lifts lights and rail off the wall into the room.
        for (var i = 0; i < 4; i++)
            Sprite(go.Transform, "Light" + i, Sconce(skin), new Vector3(5.2f + i * 2.3f, 0.35f, -0.02f), 160 + i);
        return go;
    });

    /// <summary>The ceiling's group: three lights hanging over the tables, upright in the room.</summary>
    public static Template CeillObjects(int skin) => new(CeilGroupName + skin, parent =>
    {
        // BuildingCR resets only the group's local position after parenting it, so the rotation
        // set here survives and cancels the ceiling's 90 degrees.
        var go = new GameObject(CeilGroupName + skin, parent: parent);
        // The ceiling lies flat: the group stands upright again under it.
        go.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        // Its Start numbers the children's sorting orders from 399 down, replacing the 0 given
        // below, so it has to run after the loop has added them.
        go.AddComponent<CeillingCR>();
        for (var i = 0; i < 3; i++)
            Sprite(go.Transform, "Hanging" + i, Hanging(skin), new Vector3(i % 2 == 0 ? -0.35f : 0.35f, 0f, 6f + i * 2.8f), 0);
        return go;
    });

    /// <summary>The back wall's group: a window, a porthole pair or a painting, with its companions.</summary>
    public static Template WallBGObjects(int skin) => new(BGGroupName + skin, parent =>
    {
        var go = new GameObject(BGGroupName + skin, parent: parent);
        // The back wall's origin is its left end, so half, 1.7, is the middle of the wall and x
        // runs from 0 to 3.4.
        var half = InteriorArt.RoomWidth / 2f;
        switch (skin)
        {
            case 1:
                Sprite(go.Transform, "Porthole0", BackPicture(1), new Vector3(half - 0.8f, 0.45f, -0.01f), 110);
                Sprite(go.Transform, "Porthole1", BackPicture(1), new Vector3(half + 0.8f, 0.45f, -0.01f), 111);
                // The ring spans x 1.35 to 2.05 and slightly overlaps the portholes, which end at
                // 1.4 and begin at 2.0; its higher order draws it over them.
                Sprite(go.Transform, "LifeRing", BackSecond(1), new Vector3(half, 0.2f, -0.01f), 112);
                break;
            case 2:
                Sprite(go.Transform, "Painting", BackPicture(2), new Vector3(half, 0.35f, -0.01f), 110);
                // The drapes' pivot is at the top, so y 1.55 hangs them just under the ceiling at
                // 1.6; at 76 pixels they are 1.9 units long and end at -0.35.
                Sprite(go.Transform, "DrapeL", BackSecond(2), new Vector3(0.3f, 1.55f, -0.01f), 111);
                Sprite(go.Transform, "DrapeR", BackSecond(2), new Vector3(half * 2f - 0.3f, 1.55f, -0.01f), 112);
                break;
            default:
                Sprite(go.Transform, "Window", BackPicture(0), new Vector3(half - 0.55f, 0.35f, -0.01f), 110);
                Sprite(go.Transform, "MenuBoard", BackSecond(0), new Vector3(half + 0.85f, 0.3f, -0.01f), 111);
                break;
        }
        return go;
    });

    /// <summary>
    /// Hangs one picture at a position local to its group. It shares the sorting layer of the
    /// room's surfaces, whose orders are all negative, so an order of 0 or more draws over them.
    /// </summary>
    private static SpriteRenderer Sprite(Transform parent, string name, Sprite sprite, Vector3 position, int order)
    {
        var go = new GameObject(name, parent: parent);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = Constants.SortingLayerName_Building;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>The three skins: pictures, groups and texts.</summary>
    public static List<BuildingInfo> CreateInfos()
    {
        var list = new List<BuildingInfo>();
        // The order of the list matters: SetBuildingSkin takes a skin's place in it as the skin's
        // number. Each call makes new records and templates around the same cached surface
        // sprites.
        for (var k = 0; k < SkinCount; k++)
        {
            list.Add(new BuildingInfo
            {
                Sprite_Ceil = Ceil(k),
                Sprite_Wall = Wall(k),
                Sprite_Floor = Floor(k),
                PrefabWallSideObjects = WallSideObjects(k),
                PrefabCeillObjects = CeillObjects(k),
                PrefabWallBGObjects = WallBGObjects(k),
                NameID = NameIDs[k],
                DescID = DescIDs[k],
            });
        }
        return list;
    }
}
