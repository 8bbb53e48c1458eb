using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using StbImageSharp;
using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>Where the test project's build put the executable (the project reference builds it first).</summary>
internal static class DesktopBuild
{
    public static string AssemblyPath => Path.GetFullPath(
        typeof(DesktopBuild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "DesktopAssembly").Value!);

    /// <summary>A fresh folder for one windowed run: its data directory, log and screenshot.</summary>
    public static string RunDirectory(string name)
    {
        var dir = Path.Combine(Path.GetTempPath(), "seventables-smoke", name + "-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        return dir;
    }
}

/// <summary>
/// The X server the windowed runs use: the one in DISPLAY (CI starts one), else a virtual one this test
/// run starts once and stops when it ends. The tests drive the window through it with xdotool.
/// </summary>
internal static class XDisplay
{
    private static readonly object Gate = new();
    private static string? _own;
    private static Process? _ownServer;

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool IsCi => Environment.GetEnvironmentVariable("CI") == "true";

    public static string? Xvfb => FindOnPath("Xvfb");

    public static string? Xdotool => FindOnPath("xdotool");

    /// <summary>The display name (":99").</summary>
    public static string Name
    {
        get
        {
            if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display)
                return display;
            lock (Gate)
                return _own ??= StartXvfb();
        }
    }

    /// <summary>
    /// Starts Xvfb under a shell that stops it when our end of its stdin closes, which happens when this
    /// process ends in any way; -displayfd picks a free display and tells us its number.
    /// </summary>
    private static string StartXvfb()
    {
        var xvfb = Xvfb ?? throw new InvalidOperationException("no DISPLAY and no Xvfb: install xvfb to run the window tests");
        var psi = new ProcessStartInfo("sh")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add($"'{xvfb}' -displayfd 3 -screen 0 1280x1280x24 -nolisten tcp 3>&1 >/dev/null 2>&1 & x=$!; read _; kill $x; wait $x");
        var server = Process.Start(psi) ?? throw new InvalidOperationException("could not start Xvfb");
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            server.Kill(entireProcessTree: true);
            throw new InvalidOperationException("Xvfb did not report its display");
        }
        _ownServer = server; // keeps the pipe, and so the server, alive
        AppDomain.CurrentDomain.ProcessExit += (_, _) => _ownServer?.StandardInput.Close();
        return ":" + line.Result.Trim();
    }

    /// <summary>The command that runs the desktop build with <paramref name="args"/> on this display.</summary>
    public static ProcessStartInfo Command(string assembly, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet);
        psi.ArgumentList.Add(assembly);
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Name;
        return psi;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0)
                continue;
            var path = Path.Combine(dir, name);
            if (File.Exists(path))
                return path;
        }
        return null;
    }

    /// <summary>Why a window test cannot run here, or null. CI never skips: a missing tool must fail there.</summary>
    public static string? SkipReason()
    {
        if (IsCi)
            return null;
        if (!HasDisplay && Xvfb is null)
            return "no display and no Xvfb: install xvfb to run the window tests";
        if (Xdotool is null)
            return "no xdotool: install it to run the window tests";
        return null;
    }
}

/// <summary>Runs only where a window can open and be driven; skips elsewhere, but never on CI, where a missing tool must fail.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XDisplay.SkipReason() is { } reason)
            Skip = reason;
    }
}

/// <summary>A table of window test cases; skips like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (XDisplay.SkipReason() is { } reason)
            Skip = reason;
    }
}

internal sealed record ChildProcessResult(int ExitCode, bool TimedOut, string Output);

/// <summary>
/// The real executable in a window, driven from outside as a player's mouse would: xdotool moves the X
/// pointer and presses its button over the window, a close request is the window manager's
/// WM_DELETE_WINDOW message, signals come from <c>kill</c>. Points are design pixels with the origin
/// top-left (the screenshot's), mapped into the letterboxed window.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(20);

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly ITestOutputHelper _log;
    private string _window = "";
    private int _width;
    private int _height;

    private GameWindow(ITestOutputHelper log, string dir, Process process)
    {
        _log = log;
        Directory = dir;
        _process = process;
    }

    /// <summary>The run's data directory, also holding its screenshot.</summary>
    public string Directory { get; }

    public string ScreenshotPath => Path.Combine(Directory, "shot.png");

    public string LogPath => Path.Combine(Directory, "log.txt");

    public int ProcessId => _process.Id;

    public bool HasExited => _process.HasExited;

    public string Output
    {
        get
        {
            lock (_output)
                return _output.ToString();
        }
    }

    /// <summary>
    /// Starts the game on a fresh data directory (which <paramref name="prepare"/> may fill first) and
    /// waits until its window shows its first frame.
    /// </summary>
    public static GameWindow Start(ITestOutputHelper log, string name, Action<string>? prepare = null, params string[] args)
    {
        var dir = DesktopBuild.RunDirectory(name);
        prepare?.Invoke(dir);
        return StartIn(log, dir, args);
    }

    /// <summary>Starts the game on the data directory <paramref name="dir"/> (a later run on an earlier run's data) and waits for its first frame.</summary>
    public static GameWindow StartIn(ITestOutputHelper log, string dir, params string[] args)
    {
        var exe = DesktopBuild.AssemblyPath;
        Assert.True(File.Exists(exe), $"the desktop build is missing at {exe}; build the solution first");
        var psi = XDisplay.Command(exe, ["--data-dir", dir, "--screenshot", Path.Combine(dir, "shot.png"), .. args]);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.RedirectStandardInput = true;
        psi.UseShellExecute = false;
        var process = new Process { StartInfo = psi };
        var game = new GameWindow(log, dir, process);
        process.OutputDataReceived += (_, e) => game.Append(e.Data);
        process.ErrorDataReceived += (_, e) => game.Append(e.Data);
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        log.WriteLine($"run in {dir}: pid {process.Id} on {psi.Environment["DISPLAY"]}");
        try
        {
            game.WaitForOutput("first frame shown", StartTimeout);
            game.FindWindow();
        }
        catch
        {
            game.Dispose();
            throw;
        }
        return game;
    }

    private void Append(string? line)
    {
        if (line is null)
            return;
        lock (_output)
            _output.AppendLine(line);
    }

    /// <summary>Waits until the console shows <paramref name="fragment"/>; fails with what it shows instead.</summary>
    public void WaitForOutput(string fragment, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!Output.Contains(fragment, StringComparison.Ordinal))
        {
            if (_process.HasExited)
                Assert.Fail($"the game exited with {_process.ExitCode} before showing \"{fragment}\":\n{Output}");
            if (clock.Elapsed > timeout)
                Assert.Fail($"no \"{fragment}\" within {timeout.TotalSeconds} s:\n{Output}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Waits until the console shows <paramref name="fragment"/> at least <paramref name="count"/> times.</summary>
    public void WaitForOutputCount(string fragment, int count, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (Occurrences(Output, fragment) < count)
        {
            if (_process.HasExited)
                Assert.Fail($"the game exited with {_process.ExitCode} before showing \"{fragment}\" {count} times:\n{Output}");
            if (clock.Elapsed > timeout)
                Assert.Fail($"\"{fragment}\" not shown {count} times within {timeout.TotalSeconds} s:\n{Output}");
            Thread.Sleep(50);
        }
    }

    private static int Occurrences(string text, string fragment)
    {
        var n = 0;
        for (var i = text.IndexOf(fragment, StringComparison.Ordinal); i >= 0; i = text.IndexOf(fragment, i + fragment.Length, StringComparison.Ordinal))
            n++;
        return n;
    }

    private void FindWindow()
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var found = Xdo.TryRun("search", "--onlyvisible", "--pid", ProcessId.ToString(CultureInfo.InvariantCulture));
            if (found is not null && found.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var id, ..])
            {
                _window = id.Trim();
                break;
            }
            if (clock.Elapsed > TimeSpan.FromSeconds(20))
                Assert.Fail($"xdotool found no window of process {ProcessId}:\n{Output}");
            Thread.Sleep(100);
        }
        foreach (var line in Xdo.Run("getwindowgeometry", "--shell", _window).Split('\n'))
        {
            if (line.StartsWith("WIDTH=", StringComparison.Ordinal))
                _width = int.Parse(line[6..], CultureInfo.InvariantCulture);
            else if (line.StartsWith("HEIGHT=", StringComparison.Ordinal))
                _height = int.Parse(line[7..], CultureInfo.InvariantCulture);
        }
        Assert.True(_width > 0 && _height > 0, $"window {_window} has no size");
        // Without a window manager nobody else gives it the keyboard focus, which the window needs for presses.
        Xdo.Run("windowfocus", _window);
        _log.WriteLine($"window {_window}: {_width}x{_height}");
    }

    /// <summary>A design point (origin top-left) in window pixels, through the window's letterbox.</summary>
    public (int X, int Y) ToWindow(Vector2 design)
    {
        const float w = 640f, h = 1136f;
        var scale = MathF.Min(_width / w, _height / h);
        var boxW = Math.Max(1, (int)MathF.Round(w * scale));
        var boxH = Math.Max(1, (int)MathF.Round(h * scale));
        var x0 = (_width - boxW) / 2;
        var y0 = (_height - boxH) / 2;
        return ((int)MathF.Round(x0 + design.X * boxW / w), (int)MathF.Round(y0 + design.Y * boxH / h));
    }

    private IEnumerable<string> MoveTo(Vector2 design)
    {
        var (x, y) = ToWindow(design);
        return ["mousemove", "--window", _window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture)];
    }

    /// <summary>Presses and releases the mouse button at a point, held a tenth of a second as a finger would (or longer).</summary>
    public void Tap(Vector2 design, double holdSeconds = 0.1)
    {
        _log.WriteLine($"tap at {design} (window {ToWindow(design)})");
        var hold = holdSeconds.ToString(CultureInfo.InvariantCulture);
        Xdo.Run([.. MoveTo(design), "sleep", "0.1", "mousedown", "1", "sleep", hold, "mouseup", "1"]);
    }

    /// <summary>Types the text key by key into the window that has the keyboard.</summary>
    public void Type(string text)
    {
        _log.WriteLine($"type \"{text}\"");
        Xdo.Run("type", "--delay", "150", text);
        Thread.Sleep(200);
    }

    /// <summary>Presses and releases one key ("End", "BackSpace").</summary>
    public void Key(string key)
    {
        Xdo.Run("key", key);
        Thread.Sleep(40);
    }

    /// <summary>Puts the text on the clipboard (xclip serving it) and pastes it with Ctrl+V, held as a person holds it.</summary>
    public void Paste(string text)
    {
        _log.WriteLine($"paste \"{text}\"");
        var psi = new ProcessStartInfo("xclip") { UseShellExecute = false, RedirectStandardInput = true };
        psi.Environment["DISPLAY"] = XDisplay.Name;
        // xclip serves the clipboard until the game has read it once (or a few seconds have gone).
        foreach (var a in new[] { "-quiet", "-loops", "1", "-selection", "clipboard", "-i" })
            psi.ArgumentList.Add(a);
        using var clip = Process.Start(psi) ?? throw new InvalidOperationException("could not start xclip (install it)");
        clip.StandardInput.Write(text);
        clip.StandardInput.Close();
        Thread.Sleep(300);
        // The window samples Control while V goes down.
        Xdo.Run("keydown", "--window", _window, "ctrl");
        Thread.Sleep(250);
        Xdo.Run("key", "--window", _window, "v");
        Thread.Sleep(250);
        Xdo.Run("keyup", "--window", _window, "ctrl");
        // A busy machine may take a while to run the frame that reads the clipboard.
        if (!clip.WaitForExit(5000))
            clip.Kill();
        clip.WaitForExit();
    }

    /// <summary>Presses at <paramref name="from"/>, slides to <paramref name="to"/> in steps and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12)
    {
        _log.WriteLine($"drag from {from} to {to} (window {ToWindow(from)} to {ToWindow(to)})");
        var args = new List<string>(MoveTo(from)) { "sleep", "0.1", "mousedown", "1" };
        for (var i = 1; i <= steps; i++)
        {
            args.AddRange(["sleep", "0.03"]);
            args.AddRange(MoveTo(Vector2.Lerp(from, to, i / (float)steps)));
        }
        args.AddRange(["sleep", "0.1", "mouseup", "1"]);
        Xdo.Run([.. args]);
    }

    /// <summary>Lets the game play on for a while (animations, the camera gliding).</summary>
    public static void Wait(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    /// <summary>Asks the window to close the way a window manager's close button does.</summary>
    public void RequestClose()
    {
        _log.WriteLine($"close request to window {_window}");
        X11.SendDeleteWindow(XDisplay.Name, ulong.Parse(_window, CultureInfo.InvariantCulture));
    }

    public void Signal(int signal)
    {
        _log.WriteLine($"signal {signal} to {ProcessId}");
        Assert.Equal(0, Libc.Kill(ProcessId, signal));
    }

    /// <summary>Signals the game has blocked or ignores (from /proc), to explain a signal that was not seen.</summary>
    public string SignalMasks() =>
        string.Join(", ", File.ReadLines($"/proc/{ProcessId}/status").Where(l => l.StartsWith("SigBlk", StringComparison.Ordinal) || l.StartsWith("SigIgn", StringComparison.Ordinal)));

    /// <summary>
    /// Waits for the game to end, then checks what every run must show: exit code 0 after the orderly quit
    /// (its last log line), no error in the log and none of raylib's warnings on the console.
    /// </summary>
    public ChildProcessResult WaitForQuit()
    {
        var exited = _process.WaitForExit(ExitTimeout);
        if (!exited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.WaitForExit(); // drains the output readers
        var result = new ChildProcessResult(exited ? _process.ExitCode : -1, !exited, Output);
        _log.WriteLine(result.Output);
        Assert.False(result.TimedOut, $"the game was still running {ExitTimeout.TotalSeconds} s after it was asked to quit");
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        AssertQuietConsole(result.Output);
        var log = File.ReadAllText(LogPath);
        Assert.DoesNotContain("[Error]", log, StringComparison.Ordinal);
        Assert.Matches(@"\[Info\] quit after \d+ frames\n\z", log);
        return result;
    }

    /// <summary>
    /// In normal play raylib says nothing on the console: its info chatter is dropped, and none of its
    /// warnings (once hundreds about glyph atlases) may happen. Raw "WARNING:"/"INFO:" lines are raylib
    /// printing by itself, "raylib:" ones its messages through our log.
    /// </summary>
    public static void AssertQuietConsole(string console)
    {
        Assert.DoesNotContain("FONT:", console, StringComparison.Ordinal);
        Assert.DoesNotContain("WARNING:", console, StringComparison.Ordinal);
        Assert.DoesNotContain("INFO:", console, StringComparison.Ordinal);
        Assert.DoesNotContain("raylib:", console, StringComparison.Ordinal);
    }

    /// <summary>The last frame, saved by the game as it quit.</summary>
    public Screenshot Screenshot()
    {
        Assert.True(File.Exists(ScreenshotPath), "no screenshot was written");
        return Smoke.Screenshot.Load(ScreenshotPath);
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
            // Never started.
        }
        _process.Dispose();
    }
}

/// <summary>Runs xdotool on the test display.</summary>
internal static class Xdo
{
    public static string Run(params string[] args) =>
        TryRun(args, out var error) ?? throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");

    public static string? TryRun(params string[] args) => TryRun(args, out _);

    private static string? TryRun(string[] args, out string error)
    {
        var psi = new ProcessStartInfo(XDisplay.Xdotool ?? "xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = XDisplay.Name;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start xdotool (install it)");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            p.Kill();
            error = "timed out";
            return null;
        }
        error = stderr.Result;
        return p.ExitCode == 0 ? stdout.Result : null;
    }
}

/// <summary>
/// The one thing xdotool cannot do without a window manager: ask a window to close. A window manager
/// sends the window a WM_PROTOCOLS client message holding WM_DELETE_WINDOW (xdotool's windowclose
/// destroys the window instead, which no player ever does).
/// </summary>
internal static class X11
{
    private const string Lib = "libX11.so.6";
    private const int ClientMessage = 33;

    public static void SendDeleteWindow(string display, ulong window)
    {
        var d = XOpenDisplay(display);
        if (d == 0)
            throw new InvalidOperationException($"cannot open X display {display}");
        try
        {
            // XClientMessageEvent in the 24 longs of an XEvent: type, serial, send_event, display, window,
            // message_type, format, then the data (l[0] the protocol, l[1] the time).
            var e = new long[24];
            e[0] = ClientMessage;
            e[2] = 1;
            e[3] = d;
            e[4] = (long)window;
            e[5] = (long)XInternAtom(d, "WM_PROTOCOLS", 0);
            e[6] = 32;
            e[7] = (long)XInternAtom(d, "WM_DELETE_WINDOW", 0);
            e[8] = 0; // CurrentTime
            if (XSendEvent(d, (nuint)window, 0, 0, e) == 0)
                throw new InvalidOperationException("XSendEvent refused the close request");
            XFlush(d);
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    [DllImport(Lib)]
    private static extern nint XOpenDisplay(string name);

    [DllImport(Lib)]
    private static extern nuint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport(Lib)]
    private static extern int XSendEvent(nint display, nuint window, int propagate, nint mask, long[] e);

    [DllImport(Lib)]
    private static extern int XFlush(nint display);

    [DllImport(Lib)]
    private static extern int XCloseDisplay(nint display);
}

internal static class Libc
{
    public const int SIGINT = 2;
    public const int SIGTERM = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    public static extern int Kill(int pid, int signal);
}

/// <summary>A windowed run of a staged showcase (fixed step), stopped after a number of frames.</summary>
internal static class Showcase
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Runs the game with <c>--showcase NAME</c> for a number of frames and reads its last frame;
    /// <paramref name="prepare"/> may write a record into the data directory first.
    /// </summary>
    public static Screenshot Run(ITestOutputHelper output, string name, int frames, Action<string>? prepare = null)
    {
        var dir = DesktopBuild.RunDirectory(name);
        prepare?.Invoke(dir);
        var shot = Path.Combine(dir, name + ".png");
        output.WriteLine($"screenshot: {shot}");
        var run = ChildProcess.Run(XDisplay.Command(DesktopBuild.AssemblyPath, "--data-dir", dir, "--fixed-step", "--seed", "1", "--showcase", name,
            "--exit-after-frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot), Timeout);
        output.WriteLine(run.Output);
        Assert.False(run.TimedOut, $"the game did not exit within {Timeout.TotalSeconds} s");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(dir, "log.txt")), StringComparison.Ordinal);
        GameWindow.AssertQuietConsole(run.Output);
        return Screenshot.Load(shot);
    }
}

/// <summary>A saved frame and pixel counts over it.</summary>
internal sealed class Screenshot
{
    private readonly ImageResult _image;

    private Screenshot(ImageResult image) => _image = image;

    public static Screenshot Load(string path) => new(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha));

    public int Width => _image.Width;

    public int Height => _image.Height;

    public byte[] Data => _image.Data;

    /// <summary>How many different colours the frame holds.</summary>
    public int Distinct
    {
        get
        {
            var seen = new HashSet<int>();
            var data = _image.Data;
            for (var i = 0; i < data.Length; i += 4)
                seen.Add(data[i] << 16 | data[i + 1] << 8 | data[i + 2]);
            return seen.Count;
        }
    }

    /// <summary>Pixels of the rectangle [x0, x1) x [y0, y1) (origin top-left) whose colour matches.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var o = (y * _image.Width + x) * 4;
                if (match(_image.Data[o], _image.Data[o + 1], _image.Data[o + 2]))
                    n++;
            }
        }
        return n;
    }
}

internal static class ChildProcess
{
    public static ChildProcessResult Run(ProcessStartInfo psi, TimeSpan timeout)
    {
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.RedirectStandardInput = true;
        psi.UseShellExecute = false;
        var text = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => Append(text, e.Data);
        p.ErrorDataReceived += (_, e) => Append(text, e.Data);
        p.Start();
        p.StandardInput.Close();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return new ChildProcessResult(-1, true, Snapshot(text));
        }
        p.WaitForExit(); // drains the output readers
        return new ChildProcessResult(p.ExitCode, false, Snapshot(text));
    }

    private static void Append(StringBuilder text, string? line)
    {
        if (line is null)
            return;
        lock (text)
            text.AppendLine(line);
    }

    private static string Snapshot(StringBuilder text)
    {
        lock (text)
            return text.ToString();
    }
}
