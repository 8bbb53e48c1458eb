namespace SevenTables.Engine;

/// <summary>
/// The game's screen. The game always sees its 640x1136 portrait design resolution; the window back-end
/// letterboxes it and maps the mouse into it. Screen coordinates have their origin bottom-left, y up.
/// </summary>
public sealed class ScreenState
{
    public const int DesignWidth = 640;
    public const int DesignHeight = 1136;

    public int Width { get; set; } = DesignWidth;
    public int Height { get; set; } = DesignHeight;

    /// <summary>The part of the screen free of notches and bars, in screen pixels.</summary>
    public Rect SafeArea { get; set; } = new(0, 0, DesignWidth, DesignHeight);

    public float Dpi { get; set; } = 326f;
}

public static class Screen
{
    private static ScreenState S => Runtime.Current.ScreenState;

    public static int Width => S.Width;
    public static int Height => S.Height;
    public static Rect SafeArea => S.SafeArea;
    public static float Dpi => S.Dpi;
}
