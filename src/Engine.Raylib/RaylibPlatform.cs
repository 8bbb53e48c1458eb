using System.Diagnostics;
using Raylib_cs;

namespace SevenTables.Engine.RaylibBackend;

/// <summary>
/// The desktop platform: the window, the renderer that draws into it and the input that comes out of
/// it, plus frame pacing. One frame of the host's loop:
/// <code>
/// platform.SyncWindowState();            // close, focus, minimise
/// if (!platform.IsMinimized) { host.RunFrame(); platform.Present(); }
/// platform.WaitForNextFrame();           // polls input about every millisecond until the frame is due
/// </code>
/// A close request (the window's close button, or <see cref="RequestClose"/> from a signal handler) is
/// kept until the next <see cref="SyncWindowState"/>, which turns it into the application's quit.
/// </summary>
public sealed class RaylibPlatform : IDisposable
{
    /// <summary>Frame period while minimised: nothing is drawn, the loop only listens for the window.</summary>
    private const double MinimizedPeriod = 0.1;

    private readonly RaylibWindow _window;
    private readonly RaylibInput _input = new();
    private readonly Stopwatch _pace = Stopwatch.StartNew();
    private Runtime? _runtime;
    private double _nextFrameDue;
    private string? _closeReason;
    private bool _disposed;

    private RaylibPlatform(RaylibWindow window)
    {
        _window = window;
        Renderer = new RaylibRenderBackend(window.Target);
    }

    /// <summary>Opens the window; throws when there is no display.</summary>
    public static RaylibPlatform Open(string title) => new(RaylibWindow.Open(title));

    public RaylibRenderBackend Renderer { get; }

    public bool IsMinimized { get; private set; }

    /// <summary>Why the game was asked to close; null while nobody has asked.</summary>
    public string? CloseReason => Volatile.Read(ref _closeReason);

    /// <summary>
    /// Asks the game to quit at the next <see cref="SyncWindowState"/>, the way the window's close button
    /// does; safe from any thread (signal handlers). The first reason given is kept.
    /// </summary>
    public void RequestClose(string reason) => Interlocked.CompareExchange(ref _closeReason, reason, null);

    /// <summary>Feeds the runtime's input and application state from this window.</summary>
    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        _input.Attach(runtime.InputState);
        runtime.App.CaptureScreen = _window.Capture;
    }

    /// <summary>A close request quits the application; focus and minimise become the application's focus and pause.</summary>
    public void SyncWindowState()
    {
        var app = _runtime?.App;
        if (app is null)
            return;
        if (CloseReason is { } reason && !app.QuitRequested)
        {
            Log.Info($"{reason}: quitting");
            app.Quit();
        }
        // Minimising is a pause then a focus loss, restoring a focus gain then the end of the pause.
        IsMinimized = _window.Minimized;
        app.ReportWindow(_window.Focused, IsMinimized);
    }

    /// <summary>Shows the frame the renderer drew; reads the input raylib polled while presenting.</summary>
    public void Present()
    {
        _window.Present();
        AfterPoll();
    }

    /// <summary>
    /// Polls input about every millisecond until the next frame is due at the runtime's target frame rate
    /// (no waiting when it is 0 or less).
    /// </summary>
    public void WaitForNextFrame()
    {
        var rate = _runtime?.App.TargetFrameRate ?? 60;
        var period = IsMinimized ? MinimizedPeriod : rate > 0 ? 1.0 / rate : 0.0;
        var now = _pace.Elapsed.TotalSeconds;
        _nextFrameDue += period;
        if (_nextFrameDue < now - period)
            _nextFrameDue = now; // fell behind (a slow frame, a breakpoint): do not rush to catch up
        if (period <= 0)
        {
            if (IsMinimized)
                PollOnce();
            return;
        }
        while (_pace.Elapsed.TotalSeconds < _nextFrameDue && CloseReason is null)
        {
            Thread.Sleep(1);
            PollOnce();
        }
    }

    /// <summary>Writes the last frame (640x1136) as a PNG.</summary>
    public void SaveScreenshot(string path) => _window.SaveScreenshot(path);

    private void PollOnce()
    {
        Raylib.PollInputEvents();
        AfterPoll();
    }

    /// <summary>Reads what one poll saw: the input, and a close request, which the next poll would forget.</summary>
    private void AfterPoll()
    {
        if (_window.CloseRequested)
            RequestClose("the window was asked to close");
        _input.Sample(_window.Letterbox, _window.Width, _window.Height, _window.Focused);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Renderer.Dispose();
        _window.Dispose();
    }
}
