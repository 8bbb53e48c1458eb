using System.Numerics;

namespace SevenTables.Engine.RaylibBackend;

/// <summary>
/// Where the 640x1136 design target sits inside the window: scaled to fit, centred, black bars on the
/// sides that are left over. Maps window pixels back into design screen pixels (origin bottom-left).
/// </summary>
internal readonly struct Letterbox
{
    public Letterbox(int x, int y, int width, int height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    /// <summary>The target's rectangle in window pixels, origin top-left.</summary>
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        const float w = ScreenState.DesignWidth;
        const float h = ScreenState.DesignHeight;
        if (windowWidth <= 0 || windowHeight <= 0)
            return new Letterbox(0, 0, ScreenState.DesignWidth, ScreenState.DesignHeight);
        var scale = MathF.Min(windowWidth / w, windowHeight / h);
        var width = Math.Max(1, (int)MathF.Round(w * scale));
        var height = Math.Max(1, (int)MathF.Round(h * scale));
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window point (pixels, origin top-left) in design screen pixels (origin bottom-left, y up).</summary>
    public Vector2 WindowToScreen(Vector2 window)
    {
        var x = (window.X - X) * ScreenState.DesignWidth / Width;
        var topDownY = (window.Y - Y) * ScreenState.DesignHeight / Height;
        return new Vector2(x, ScreenState.DesignHeight - topDownY);
    }

    public static bool OnScreen(Vector2 screen) =>
        screen.X >= 0 && screen.X <= ScreenState.DesignWidth && screen.Y >= 0 && screen.Y <= ScreenState.DesignHeight;

    public static Vector2 ClampToScreen(Vector2 screen) =>
        new(Math.Clamp(screen.X, 0, ScreenState.DesignWidth), Math.Clamp(screen.Y, 0, ScreenState.DesignHeight));
}
