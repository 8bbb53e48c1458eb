namespace SevenTables.Engine;

/// <summary>What the application as a whole is doing: frame rate, focus, pause, quitting, where it keeps its data.</summary>
public sealed class ApplicationState
{
    private readonly Runtime _rt;

    internal ApplicationState(Runtime rt) => _rt = rt;

    /// <summary>Frames per second the host paces to; 0 or less runs unpaced.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool IsFocused { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>The player's data directory (preferences, logs, save files).</summary>
    public string DataDirectory { get; set; } = Path.Combine(Path.GetTempPath(), "seventables");

    /// <summary>The device's language as a name ("Japanese", "English", "ChineseSimplified", ...).</summary>
    public string SystemLanguage { get; set; } = "Japanese";

    /// <summary>Where the game runs: "Desktop" for the window, "Headless" for tests.</summary>
    public string Platform { get; set; } = "Headless";

    /// <summary>True only inside an editor; this game has none.</summary>
    public bool IsEditor => false;

    public string Version { get; set; } = "1.0.0";

    public string Identifier { get; set; } = "com.seventables.game";

    /// <summary>Whether the network is reachable; the desktop assumes it is unless told otherwise.</summary>
    public bool InternetReachable { get; set; } = true;

    /// <summary>The frame on screen as a picture; the window host supplies it, elsewhere there is none (null).</summary>
    public Func<Texture2D?> CaptureScreen { get; set; } = static () => null;

    /// <summary>Opens an outside link; the host supplies it. Returns false when refused or failed.</summary>
    public Func<string, bool> UrlOpener { get; set; } = _ => false;

    public void Quit()
    {
        if (QuitRequested)
            return;
        QuitRequested = true;
        _rt.Broadcast(static b => b.OnApplicationQuit());
    }

    /// <summary>The window's focus changed (called by the host).</summary>
    public void SetFocus(bool focused)
    {
        if (IsFocused == focused)
            return;
        IsFocused = focused;
        _rt.Broadcast(b => b.OnApplicationFocus(focused));
    }

    /// <summary>
    /// What the window shows now (called by the host each frame). Minimising reports the pause first and
    /// then the loss of focus, restoring the focus first and then the end of the pause, so a behaviour that
    /// saves on "unfocused while paused" sees it, and one that reacts to "focused while paused" sees that.
    /// A minimised window never counts as focused.
    /// </summary>
    public void ReportWindow(bool focused, bool minimized)
    {
        focused &= !minimized;
        if (minimized && !IsPaused)
        {
            SetPaused(true);
            SetFocus(focused);
        }
        else if (!minimized && IsPaused)
        {
            SetFocus(focused);
            SetPaused(false);
        }
        else
        {
            SetFocus(focused);
        }
    }

    /// <summary>The window was minimised or restored (called by the host).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        _rt.Broadcast(b => b.OnApplicationPause(paused));
    }
}

public static class Application
{
    private static ApplicationState S => Runtime.Current.App;

    public static int TargetFrameRate
    {
        get => S.TargetFrameRate;
        set => S.TargetFrameRate = value;
    }

    public static bool IsFocused => S.IsFocused;
    public static string DataDirectory => S.DataDirectory;
    public static string SystemLanguage => S.SystemLanguage;
    public static string Platform => S.Platform;
    public static bool IsEditor => S.IsEditor;
    public static string Version => S.Version;
    public static string Identifier => S.Identifier;
    public static bool InternetReachable => S.InternetReachable;

    public static void Quit() => S.Quit();

    /// <summary>Opens an http or https link in the player's browser; anything else is refused.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"OpenUrl refused a link that is not http or https: {url}");
            return false;
        }
        return S.UrlOpener(uri.AbsoluteUri);
    }
}
