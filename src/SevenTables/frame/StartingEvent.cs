using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>Sets the frame rate and makes the fonts' glyphs crisp (point filtering) when it wakes.</summary>
public sealed class StartingEvent : Behaviour
{
    public const int FrameRate = 60;

    public List<FontAsset> ListFont { get; } = [];

    protected override void Awake()
    {
        Application.TargetFrameRate = FrameRate;
        foreach (var font in ListFont)
            font.Filter = FilterMode.Point;
    }
}
