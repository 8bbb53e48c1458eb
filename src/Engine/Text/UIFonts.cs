namespace SevenTables.Engine;

/// <summary>Fonts the UI falls back on; the host sets <see cref="Default"/> at start.</summary>
public static class UIFonts
{
    private static bool _warned;

    /// <summary>The font of every <see cref="Text"/> that has none of its own.</summary>
    public static FontAsset? Default { get; set; }

    /// <summary>Logs once that a text has no font to lay out with.</summary>
    internal static void WarnMissing(string textName)
    {
        if (_warned)
            return;
        _warned = true;
        Log.Error($"text {textName} has no font and UIFonts.Default is not set; texts draw nothing");
    }
}
