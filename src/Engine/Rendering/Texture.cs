using System.Numerics;

namespace SevenTables.Engine;

public enum FilterMode
{
    Point,
    Bilinear,
}

/// <summary>
/// A picture in memory (RGBA, rows from the top). The window back-end uploads it on first use and again
/// whenever <see cref="Version"/> changes; the headless host never does.
/// </summary>
public sealed class Texture2D
{
    private FilterMode _filter = FilterMode.Bilinear;

    public Texture2D(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        if (pixels is not null && pixels.Length != width * height * 4)
            throw new ArgumentException("pixel buffer does not match the size", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row 0 at the top.</summary>
    public byte[] Pixels { get; }

    public FilterMode Filter
    {
        get => _filter;
        set
        {
            if (_filter == value)
                return;
            _filter = value;
            Version++;
        }
    }

    /// <summary>Bumped when pixels or filtering change, so the back-end re-uploads.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Owned by the window back-end.</summary>
    internal object? NativeHandle { get; set; }
    internal int NativeVersion { get; set; } = -1;

    public static Texture2D Solid(string name, int width, int height, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var px = new byte[width * height * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = a;
        }
        return new Texture2D(name, width, height, px);
    }

    private static Texture2D? _white;

    /// <summary>A shared 1x1 white texture for untextured shapes.</summary>
    public static Texture2D White => _white ??= Solid("white", 1, 1, Color.White);
}

/// <summary>A region of a texture drawn as a sprite: its pixel rectangle, its pivot and its pixels per world unit.</summary>
public sealed class Sprite(string name, Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
{
    public string Name { get; } = name;
    public Texture2D Texture { get; } = texture;

    /// <summary>Pixel rectangle in the texture, origin top-left.</summary>
    public Rect Rect { get; } = rect;

    /// <summary>Pivot as a fraction of the rectangle, origin bottom-left ((0.5, 0.5) is the centre).</summary>
    public Vector2 Pivot { get; } = pivot;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; init; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public static Sprite FromTexture(Texture2D texture, float pixelsPerUnit = 100f) =>
        new(texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    public override string ToString() => $"Sprite({Name})";
}
