using System.Text;

namespace SevenTables.Engine.RaylibBackend;

/// <summary>
/// The characters a glyph atlas starts with: ASCII, kana, CJK punctuation and every character of the
/// game's text assets (.json and .txt under the asset folder, read once). Atlases grow later when the
/// game draws something else the font has (a typed name).
/// </summary>
internal static class GlyphSet
{
    private static int[]? _initial;
    private static string? _initialRoot;

    /// <summary>Sorted codepoints for the asset folder at <paramref name="assetRoot"/>.</summary>
    public static int[] Initial(string? assetRoot)
    {
        if (_initial is not null && _initialRoot == assetRoot)
            return _initial;
        var set = new HashSet<int>();
        AddRange(set, 0x20, 0x7E);   // ASCII
        AddRange(set, 0x3000, 0x303F); // CJK punctuation, ideographic space
        AddRange(set, 0x3041, 0x30FF); // hiragana, katakana
        AddRange(set, 0xFF01, 0xFF5E); // full-width ASCII forms
        if (assetRoot is not null && Directory.Exists(assetRoot))
        {
            foreach (var file in Directory.EnumerateFiles(assetRoot, "*", SearchOption.AllDirectories))
            {
                if (!file.EndsWith(".json", StringComparison.OrdinalIgnoreCase) && !file.EndsWith(".txt", StringComparison.OrdinalIgnoreCase))
                    continue;
                try
                {
                    AddText(set, File.ReadAllText(file));
                }
                catch (IOException e)
                {
                    Log.Warning($"glyph atlas: could not read {file}: {e.Message}");
                }
            }
        }
        var list = new int[set.Count];
        set.CopyTo(list);
        Array.Sort(list);
        _initial = list;
        _initialRoot = assetRoot;
        return list;
    }

    public static void AddText(HashSet<int> set, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 0x20 && !Rune.IsControl(rune))
                set.Add(rune.Value);
        }
    }

    private static void AddRange(HashSet<int> set, int first, int last)
    {
        for (var c = first; c <= last; c++)
            set.Add(c);
    }
}
