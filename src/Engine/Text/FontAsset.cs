using System.Text.Json;

namespace SevenTables.Engine;

/// <summary>
/// A font file with the advance widths of its characters. Layout (wrapping, alignment, bubble sizes)
/// uses these metrics, so the headless host lays text out exactly as the window does; the window
/// back-end rasterises the file itself.
/// </summary>
public sealed class FontAsset
{
    private readonly Dictionary<int, int> _advances;

    public FontAsset(string name, string filePath, int unitsPerEm, int ascender, int descender, int lineGap, int defaultAdvance, Dictionary<int, int> advances)
    {
        Name = name;
        FilePath = filePath;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        DefaultAdvance = defaultAdvance;
        _advances = advances;
    }

    public string Name { get; }

    /// <summary>Absolute path of the font file (an OTF or TTF, never a collection).</summary>
    public string FilePath { get; }

    public int UnitsPerEm { get; }
    public int Ascender { get; }

    /// <summary>Negative: below the baseline.</summary>
    public int Descender { get; }

    public int LineGap { get; }
    public int DefaultAdvance { get; }

    public IReadOnlyCollection<int> Codepoints => _advances.Keys;

    /// <summary>Texture filtering of the rasterised glyphs.</summary>
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;

    public bool HasGlyph(int codepoint) => _advances.ContainsKey(codepoint);

    /// <summary>Horizontal advance of a character at a pixel size.</summary>
    public float Advance(int codepoint, float size) =>
        (_advances.TryGetValue(codepoint, out var a) ? a : DefaultAdvance) * size / UnitsPerEm;

    /// <summary>Distance between baselines at a pixel size.</summary>
    public float LineHeight(float size) => (Ascender - Descender + LineGap) * size / UnitsPerEm;

    /// <summary>Baseline's distance below the top of a line at a pixel size.</summary>
    public float Baseline(float size) => Ascender * size / UnitsPerEm;

    /// <summary>Owned by the window back-end.</summary>
    internal object? NativeHandle { get; set; }

    /// <summary>
    /// Loads "fonts/NAME.otf" (or .ttf) with "fonts/NAME.metrics.json" from the asset folder.
    /// </summary>
    public static FontAsset Load(AssetStore assets, string name)
    {
        var fontPath = assets.Exists($"fonts/{name}.otf") ? assets.Resolve($"fonts/{name}.otf") : assets.Resolve($"fonts/{name}.ttf");
        if (!File.Exists(fontPath))
            throw new FileNotFoundException($"font {name} is missing from the asset folder", fontPath);
        using var doc = JsonDocument.Parse(assets.ReadText($"fonts/{name}.metrics.json"));
        var root = doc.RootElement;
        var advances = new Dictionary<int, int>();
        foreach (var p in root.GetProperty("advances").EnumerateObject())
            advances[int.Parse(p.Name, System.Globalization.CultureInfo.InvariantCulture)] = p.Value.GetInt32();
        return new FontAsset(name, fontPath,
            root.GetProperty("unitsPerEm").GetInt32(),
            root.GetProperty("ascender").GetInt32(),
            root.GetProperty("descender").GetInt32(),
            root.GetProperty("lineGap").GetInt32(),
            root.GetProperty("defaultAdvance").GetInt32(),
            advances);
    }

    public override string ToString() => $"Font({Name})";
}
