using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace SevenTables.Engine.RaylibBackend;

/// <summary>
/// The game's window: resizable, portrait, sized to the monitor. Owns the 640x1136 render texture the
/// engine draws into and shows it letterboxed.
/// </summary>
internal sealed class RaylibWindow : IDisposable
{
    public const int FallbackWidth = 450;
    public const int FallbackHeight = 800;

    /// <summary>Share of the monitor's height the window takes when it opens.</summary>
    private const float MonitorShare = 0.85f;

    private bool _closed;

    private RaylibWindow(RenderTexture2D target)
    {
        Target = target;
    }

    public RenderTexture2D Target { get; }

    public static RaylibWindow Open(string title)
    {
        if (DisplayCheck.Problem() is { } problem)
            throw new InvalidOperationException($"cannot open a window: {problem}");
        RaylibLog.Install();
        // Opens hidden, so the player never sees it jump to its final size. Always-run keeps the loop
        // ours while minimised (raylib would otherwise block in its event wait); the host pauses the game.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(FallbackWidth, FallbackHeight, title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("could not open a window (no OpenGL 3.3?)");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        Raylib.SetTargetFPS(0);              // the host paces frames itself
        DisableSwapWait();
        FitToMonitor();
        Raylib.SetWindowMinSize(ScreenState.DesignWidth / 4, ScreenState.DesignHeight / 4);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        var target = Raylib.LoadRenderTexture(ScreenState.DesignWidth, ScreenState.DesignHeight);
        if (target.Id == 0)
            throw new InvalidOperationException("could not create the 640x1136 render target");
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);

        // Mirrored sprites (negative scale) turn their quads around; draw both faces.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        return new RaylibWindow(target);
    }

    /// <summary>
    /// Drivers may wait for the display's refresh on every swap, which would stall our input polling.
    /// Raylib only calls glfwSwapInterval(0) when clearing a vsync flag it has set, so set and clear it.
    /// </summary>
    private static void DisableSwapWait()
    {
        Raylib.SetWindowState(ConfigFlags.VSyncHint);
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>About 85% of the monitor's height at the portrait aspect; the fallback size when the monitor makes no sense.</summary>
    private static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var mw = Raylib.GetMonitorWidth(monitor);
        var mh = Raylib.GetMonitorHeight(monitor);
        if (mw < 320 || mh < 480 || mw > 32768 || mh > 32768)
            return;
        var height = (int)MathF.Round(mh * MonitorShare);
        var width = (int)MathF.Round(height * (float)ScreenState.DesignWidth / ScreenState.DesignHeight);
        if (width > mw * 0.95f)
        {
            width = (int)(mw * 0.95f);
            height = (int)MathF.Round(width * (float)ScreenState.DesignHeight / ScreenState.DesignWidth);
        }
        Raylib.SetWindowSize(width, height);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (mw - width) / 2, (int)origin.Y + (mh - height) / 2);
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    public Letterbox Letterbox => Letterbox.Fit(Width, Height);

    /// <summary>
    /// Whether the last poll saw a close request (the window manager's close button, Alt+F4). Raylib
    /// forgets it at the next poll, so read it after every poll.
    /// </summary>
    public bool CloseRequested => Raylib.WindowShouldClose();
    public bool Focused => Raylib.IsWindowFocused();
    public bool Minimized => Raylib.IsWindowMinimized();

    /// <summary>Shows the target letterboxed; raylib polls input once at the end.</summary>
    public void Present()
    {
        var box = Letterbox;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.Black);
        // Render textures are stored bottom-up: a negative source height turns it the right way.
        Raylib.DrawTexturePro(
            Target.Texture,
            new Rectangle(0, 0, ScreenState.DesignWidth, -ScreenState.DesignHeight),
            new Rectangle(box.X, box.Y, box.Width, box.Height),
            Vector2.Zero,
            0f,
            RlColor.White);
        Raylib.EndDrawing();
    }

    /// <summary>The last frame (design size, over black) as a picture.</summary>
    public unsafe Texture2D? Capture()
    {
        var image = Raylib.LoadImageFromTexture(Target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var n = image.Width * image.Height * 4;
            var pixels = new byte[n];
            new ReadOnlySpan<byte>(image.Data, n).CopyTo(pixels);
            for (var i = 0; i < n; i += 4)
            {
                var a = pixels[i + 3];
                pixels[i] = (byte)(pixels[i] * a / 255);
                pixels[i + 1] = (byte)(pixels[i + 1] * a / 255);
                pixels[i + 2] = (byte)(pixels[i + 2] * a / 255);
                pixels[i + 3] = 255;
            }
            return new Texture2D("screen", image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Saves the target (the design-size frame, as the window shows it over black) as a PNG.</summary>
    public unsafe void SaveScreenshot(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromTexture(Target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var px = (byte*)image.Data;
            var n = image.Width * image.Height * 4;
            for (var i = 0; i < n; i += 4)
            {
                // What the window shows: the target blended over its black background.
                var a = px[i + 3];
                px[i] = (byte)(px[i] * a / 255);
                px[i + 1] = (byte)(px[i + 1] * a / 255);
                px[i + 2] = (byte)(px[i + 2] * a / 255);
                px[i + 3] = 255;
            }
            if (!Raylib.ExportImage(image, path))
                throw new IOException($"could not write the screenshot {path}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_closed)
            return;
        _closed = true;
        Raylib.UnloadRenderTexture(Target);
        Raylib.CloseWindow();
    }
}
