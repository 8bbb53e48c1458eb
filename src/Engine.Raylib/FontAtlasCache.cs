using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace SevenTables.Engine.RaylibBackend;

/// <summary>One rasterised size of a font: raylib's font (glyph atlas) and the codepoints it holds.</summary>
internal sealed class FontAtlas
{
    public FontAtlas(FontAsset asset, FontFileInfo info, int rasterHeight)
    {
        Asset = asset;
        RasterHeight = rasterHeight;
        Baseline = info.RasterBaseline(rasterHeight);
    }

    public FontAsset Asset { get; }

    /// <summary>Raylib's font size: pixel height of ascent minus descent.</summary>
    public int RasterHeight { get; }

    /// <summary>Baseline below the draw position at scale 1.</summary>
    public int Baseline { get; }

    public RlFont Font;
    public FilterMode AppliedFilter;

    /// <summary>Codepoints in the atlas.</summary>
    public readonly HashSet<int> Codepoints = [];

    /// <summary>Codepoints drawn but missing: the atlas is rebuilt with them at the end of the frame.</summary>
    public readonly HashSet<int> Pending = [];
}

/// <summary>The atlases of one font, per raster height; kept in <see cref="FontAsset.NativeHandle"/>.</summary>
internal sealed class FontAtlasSet(FontFileInfo info)
{
    public FontFileInfo Info { get; } = info;
    public Dictionary<int, FontAtlas> BySize { get; } = [];
    public FontAtlas? Last;
}

/// <summary>
/// Builds and grows glyph atlases with raylib's LoadFontEx. An atlas starts with <see cref="GlyphSet.Initial"/>
/// (filtered to what the font has) and is rebuilt between frames when a drawn character is missing.
/// </summary>
internal sealed class FontAtlasCache : IDisposable
{
    /// <summary>
    /// The smallest atlas built. Raylib's rasteriser rounds each glyph's box out to whole pixels, so at one
    /// or two pixels glyphs come out taller than the atlas rows raylib packs them into (and it warns for
    /// every one); from eight pixels up the tallest glyph of our font keeps a pixel to spare. Smaller text
    /// (a bubble growing from nothing) is drawn scaled down from this atlas.
    /// </summary>
    public const int MinHeight = 8;

    /// <summary>The largest atlas built; bigger text is drawn scaled up from it.</summary>
    public const int MaxHeight = 512;

    /// <summary>Which atlas draws text of a raster height (raylib's size, see <see cref="FontFileInfo.RasterHeight"/>).</summary>
    public static int AtlasHeight(float rasterSize) => Math.Clamp((int)MathF.Round(rasterSize), MinHeight, MaxHeight);

    private readonly List<FontAtlas> _all = [];
    private readonly List<FontAtlas> _dirty = [];

    /// <summary>Checks the file once (collections fail loudly) and attaches the atlas set to the font.</summary>
    public FontAtlasSet Prepare(FontAsset font)
    {
        if (font.NativeHandle is FontAtlasSet set)
            return set;
        if (!File.Exists(font.FilePath))
            throw new FileNotFoundException($"font {font.Name} is missing", font.FilePath);
        set = new FontAtlasSet(FontFileInfo.Read(font.FilePath));
        font.NativeHandle = set;
        return set;
    }

    /// <summary>The atlas of <paramref name="font"/> at a raster height, built on first use.</summary>
    public FontAtlas Get(FontAsset font, FontAtlasSet set, int rasterHeight)
    {
        if (set.Last is { } last && last.RasterHeight == rasterHeight)
            return last;
        if (!set.BySize.TryGetValue(rasterHeight, out var atlas))
        {
            atlas = new FontAtlas(font, set.Info, rasterHeight);
            var root = Runtime.HasCurrent ? Runtime.Current.Assets.Root : null;
            foreach (var cp in GlyphSet.Initial(root))
            {
                if (font.HasGlyph(cp))
                    atlas.Codepoints.Add(cp);
            }
            Build(atlas);
            set.BySize[rasterHeight] = atlas;
            _all.Add(atlas);
        }
        set.Last = atlas;
        return atlas;
    }

    /// <summary>Notes a character the atlas lacks; true when the font has it and it will appear next frame.</summary>
    public bool Request(FontAtlas atlas, int codepoint)
    {
        if (!atlas.Asset.HasGlyph(codepoint))
            return false;
        if (atlas.Pending.Count == 0)
            _dirty.Add(atlas);
        atlas.Pending.Add(codepoint);
        return true;
    }

    /// <summary>Rebuilds grown atlases; call between frames, after the render batch is flushed.</summary>
    public void RebuildDirty()
    {
        if (_dirty.Count == 0)
            return;
        foreach (var atlas in _dirty)
        {
            Raylib.UnloadFont(atlas.Font);
            atlas.Codepoints.UnionWith(atlas.Pending);
            atlas.Pending.Clear();
            Build(atlas);
        }
        _dirty.Clear();
    }

    public static void ApplyFilter(FontAtlas atlas)
    {
        var filter = atlas.Asset.Filter;
        if (atlas.AppliedFilter == filter)
            return;
        Raylib.SetTextureFilter(atlas.Font.Texture, filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        atlas.AppliedFilter = filter;
    }

    private static void Build(FontAtlas atlas)
    {
        var codepoints = new int[atlas.Codepoints.Count];
        atlas.Codepoints.CopyTo(codepoints);
        // Ascending order: raylib looks glyphs up linearly, so the common Latin and kana come first.
        Array.Sort(codepoints);
        var path = atlas.Asset.FilePath;
        var font = Raylib.LoadFontEx(path, atlas.RasterHeight, codepoints, codepoints.Length);
        var fellBack = font.Texture.Id == Raylib.GetFontDefault().Texture.Id;
        if (fellBack || font.GlyphCount != codepoints.Length || font.BaseSize != atlas.RasterHeight || font.Texture.Id == 0)
        {
            if (!fellBack && font.Texture.Id != 0)
                Raylib.UnloadFont(font);
            throw new InvalidDataException(
                $"raylib could not load font {atlas.Asset.Name} from {path} at {atlas.RasterHeight} px "
                + $"(got {font.GlyphCount} glyphs of {codepoints.Length}, size {font.BaseSize}"
                + (fellBack ? ", its built-in font instead" : "") + ")");
        }
        atlas.Font = font;
        atlas.AppliedFilter = atlas.Asset.Filter;
        Raylib.SetTextureFilter(font.Texture, atlas.AppliedFilter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        foreach (var atlas in _all)
        {
            Raylib.UnloadFont(atlas.Font);
            atlas.Asset.NativeHandle = null;
        }
        _all.Clear();
        _dirty.Clear();
    }
}
