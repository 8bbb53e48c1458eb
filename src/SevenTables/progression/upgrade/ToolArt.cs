using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;
using static SevenTables.Progression.ShopPainter;

namespace SevenTables.Progression;

/// <summary>
/// The kitchen tools' pictures, painted in code: the knife, the salt shaker, the meat hammer, the frying
/// pan and the ladle, each in five levels of material (wood and iron, steel, copper, gold, crystal with
/// sparkles). The ladle is drawn upright at the stew game's size, which shows the equipped one. Made once
/// per process.
/// </summary>
public static class ToolArt
{
    public const int Size = 64;

    /// <summary>Pixels per world unit: a tool is half a unit across, like a food.</summary>
    public const float PixelsPerUnit = 128f;

    public const int LevelCount = 5;

    private static readonly Dictionary<(CookingProcessType, int), Sprite> Cache = [];
    private static readonly object Gate = new();

    private static readonly Color Ink = Hex(0x2A1C14);

    /// <summary>The metal of a level (the working part of the tool).</summary>
    public static Color Metal(int level) => Math.Clamp(level, 0, LevelCount - 1) switch
    {
        0 => Hex(0x9A9EA4),
        1 => Hex(0xC8D4E4),
        2 => Hex(0xD8884A),
        3 => Hex(0xF2C83A),
        _ => Hex(0x9AE8F8),
    };

    /// <summary>The handle of a level.</summary>
    public static Color Handle(int level) => Math.Clamp(level, 0, LevelCount - 1) switch
    {
        0 => Hex(0x9A6A3A),
        1 => Hex(0x2E2E34),
        2 => Hex(0x6A2A1E),
        3 => Hex(0xF6F2E8),
        _ => Hex(0xB46AF0),
    };

    /// <summary>The picture of a level of a process's tool (levels past the fifth look like the fifth).</summary>
    public static Sprite Sprite(CookingProcessType process, int level)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue((process, level), out var sprite))
                Cache[(process, level)] = sprite = Paint(process, level);
            return sprite;
        }
    }

    /// <summary>The ladle stands upright, as the stew game holds it: handle up, its head at the pivot.</summary>
    public const int LadleWidth = 46;
    public const int LadleHeight = 150;
    public const float LadlePixelsPerUnit = 100f;
    public static readonly Vector2 LadlePivot = new(0.5f, 0.12f);

    private static Sprite PaintLadle(int level)
    {
        var c = new ShopPainter(LadleWidth, LadleHeight);
        var metal = Metal(level);
        var edge = Shade(metal, 0.55f);
        c.Line(new Vector2(23, 4), new Vector2(23, 112), 4.5f, Handle(level), Ink);
        c.Ellipse(new Vector2(23, 128), new Vector2(20, 16), metal, edge);
        c.Ellipse(new Vector2(23, 124), new Vector2(15, 9), Shade(metal, 0.75f));
        if (level >= 3)
            c.Star(new Vector2(34, 118), 6, 2.2f, 4, Tint(metal, 0.8f));
        if (level >= 4)
            c.Star(new Vector2(12, 60), 5, 1.8f, 4, Hex(0xFFFFFF));
        for (var i = 0; i <= Math.Min(level, LevelCount - 1); i++)
            c.Circle(new Vector2(23, 14 + i * 9), 2.5f, Hex(0xF2C83A), Ink);
        return c.ToSprite($"Tool_{CookingProcessType.Stew}_{level}", LadlePivot, LadlePixelsPerUnit);
    }

    private static Sprite Paint(CookingProcessType process, int level)
    {
        if (process == CookingProcessType.Stew)
            return PaintLadle(level);
        var c = new ShopPainter(Size, Size);
        var metal = Metal(level);
        var handle = Handle(level);
        var edge = Shade(metal, 0.55f);
        switch (process)
        {
            case CookingProcessType.Salt:
                c.Box(new Vector2(20, 20), new Vector2(44, 58), metal, edge, 6f);
                c.Box(new Vector2(18, 10), new Vector2(46, 22), handle, Ink, 4f);
                for (var i = 0; i < 3; i++)
                    c.Circle(new Vector2(25 + i * 7, 15), 1.6f, Ink);
                c.Rect(22, 34, 42, 44, Tint(metal, 0.6f));
                c.Text("S", 32, 35, edge);
                break;
            case CookingProcessType.Hammer:
                c.Line(new Vector2(20, 58), new Vector2(38, 26), 4f, handle, Ink);
                c.Polygon([new(22, 8), new(50, 22), new(42, 38), new(14, 24)], metal, edge);
                for (var i = 0; i < 3; i++)
                    c.Line(new Vector2(46 - i * 3, 24 + i * 5), new Vector2(50 - i * 3, 26 + i * 5), 1f, edge);
                break;
            case CookingProcessType.PanFry:
                c.Circle(new Vector2(26, 32), 20, metal, edge);
                c.Circle(new Vector2(26, 32), 14, Shade(metal, 0.8f));
                c.Line(new Vector2(44, 30), new Vector2(62, 22), 4f, handle, Ink);
                break;
            default: // the knife
                c.Polygon([new(6, 42), new(44, 18), new(48, 24), new(14, 50)], metal, edge);
                c.Line(new Vector2(10, 46), new Vector2(44, 22), 0.8f, Tint(metal, 0.7f));
                c.Line(new Vector2(48, 22), new Vector2(60, 14), 4.5f, handle, Ink);
                break;
        }
        if (level >= 3)
        {
            // The top levels shine.
            c.Star(new Vector2(52, 46), 6, 2.2f, 4, Tint(metal, 0.8f));
            if (level >= 4)
            {
                c.Star(new Vector2(10, 12), 5, 1.8f, 4, Hex(0xFFFFFF));
                c.Star(new Vector2(56, 8), 4, 1.5f, 4, Hex(0xFFFFFF));
            }
        }
        for (var i = 0; i <= Math.Min(level, LevelCount - 1); i++)
            c.Circle(new Vector2(6 + i * 6, Size - 5), 2f, Hex(0xF2C83A), Ink);
        return c.ToSprite($"Tool_{process}_{level}", new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }
}
