using System.Diagnostics;
using System.Reflection;
using System.Text;
using StbImageSharp;
using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>
/// Starts the real executable in a window (under a virtual X server when there is no display), lets it
/// run 150 frames and checks that it exits cleanly with a drawn screenshot.
/// </summary>
public sealed class DesktopSmokeTests(ITestOutputHelper output)
{
    private const int Frames = 150;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [WindowFact]
    public void Game_opens_a_window_draws_frames_and_exits_cleanly()
    {
        var exe = DesktopBuild.AssemblyPath;
        Assert.True(File.Exists(exe), $"the desktop build is missing at {exe}; build the solution first");
        var dir = Path.Combine(Path.GetTempPath(), "seventables-smoke", DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "shot.png");
        output.WriteLine($"screenshot: {shot}");

        var run = ChildProcess.Run(Display.Command(exe, "--data-dir", dir, "--exit-after-frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot), Timeout);
        var log = Path.Combine(dir, "log.txt");
        output.WriteLine(run.Output);

        Assert.False(run.TimedOut, $"the game did not exit within {Timeout.TotalSeconds} s");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        Assert.True(File.Exists(log), "no log.txt in the data directory");
        Assert.Contains("first frame shown", File.ReadAllText(log), StringComparison.Ordinal);

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((640, 1136), (image.Width, image.Height));
        var (distinct, dominantShare) = ColourStats(image.Data);
        // The main scene's room and tables, not just a cleared screen.
        Assert.True(distinct >= 4, $"only {distinct} colours in the screenshot");
        Assert.True(dominantShare < 0.95, $"one colour covers {dominantShare:P0} of the screenshot");
    }

    [WindowFact]
    public void Presentation_shows_title_white_out_flash_number_and_confetti_over_the_floor()
    {
        // With a fixed step the staging lands on the same frame every run: the title still growing, the
        // white-out fading in, the flash and the number fresh, the confetti falling.
        var shot = Showcase.Run(output, "effects", frames: 127);
        var confetti = shot.Count(0, 40, 640, 130, (r, g, b) => (r > 200 && g < 180) || (b > 200 && r < 200));
        var number = shot.Count(240, 280, 400, 340, (r, g, b) => r > 220 && g > 200 && b < 120);
        var floor = shot.Count(0, 800, 120, 1136, (r, g, b) => r - b > 25 && r < 230);
        var title = shot.Count(150, 400, 490, 590, (r, g, b) => r is > 150 and < 185 && g is > 135 and < 165);
        Assert.True(confetti > 500, $"confetti pixels: {confetti}");
        Assert.True(number > 300, $"damage-number pixels: {number}");
        Assert.True(floor > 20000, $"floor pixels under the white-out: {floor}");
        Assert.True(title > 20000, $"title-panel pixels: {title}");
    }

    private static (int Distinct, double DominantShare) ColourStats(byte[] rgba)
    {
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var key = rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return (counts.Count, counts.Values.Max() / (double)(rgba.Length / 4));
    }
}

/// <summary>A windowed run of a staged showcase (fixed step), its screenshot and pixel counts over it.</summary>
internal sealed class Showcase
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly ImageResult _image;

    private Showcase(ImageResult image) => _image = image;

    /// <summary>
    /// Runs the game with <c>--showcase NAME</c> for a number of frames and reads its last frame;
    /// <paramref name="prepare"/> may first put saved data into the run's data directory.
    /// </summary>
    public static Showcase Run(ITestOutputHelper output, string name, int frames, Action<string>? prepare = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "seventables-smoke", name + "-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        prepare?.Invoke(dir);
        var shot = Path.Combine(dir, name + ".png");
        output.WriteLine($"screenshot: {shot}");
        var run = ChildProcess.Run(Display.Command(DesktopBuild.AssemblyPath, "--data-dir", dir, "--fixed-step", "--seed", "1", "--showcase", name,
            "--exit-after-frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot), Timeout);
        output.WriteLine(run.Output);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(dir, "log.txt")), StringComparison.Ordinal);
        return new Showcase(ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha));
    }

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

/// <summary>Where the test project's build put the executable (the project reference builds it first).</summary>
internal static class DesktopBuild
{
    public static string AssemblyPath => Path.GetFullPath(
        typeof(DesktopBuild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "DesktopAssembly").Value!);
}

/// <summary>How to reach a display: the one in DISPLAY, else a virtual X server through xvfb-run.</summary>
internal static class Display
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun => FindOnPath("xvfb-run");

    public static bool IsCi => Environment.GetEnvironmentVariable("CI") == "true";

    public static ProcessStartInfo Command(string assembly, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        ProcessStartInfo psi;
        if (HasDisplay)
        {
            psi = new ProcessStartInfo(dotnet);
        }
        else
        {
            psi = new ProcessStartInfo(XvfbRun ?? throw new InvalidOperationException("no DISPLAY and no xvfb-run (install xvfb and xauth)"));
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1280x1280x24");
            psi.ArgumentList.Add(dotnet);
        }
        psi.ArgumentList.Add(assembly);
        foreach (var a in args)
            psi.ArgumentList.Add(a);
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
}

/// <summary>Runs only where a window can open; skips elsewhere, but never on CI, where a missing display must fail.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.HasDisplay && Display.XvfbRun is null && !Display.IsCi)
            Skip = "no display and no xvfb-run: install xvfb and xauth to run the window test";
    }
}

internal sealed record ChildProcessResult(int ExitCode, bool TimedOut, string Output);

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
