using System.Globalization;
using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>
/// The real executable in a window (under a virtual X server when there is no display): it draws, and
/// every way of ending it (the window's close request, SIGTERM, SIGINT) is the game's orderly quit.
/// </summary>
public sealed class DesktopSmokeTests(ITestOutputHelper output)
{
    private const int Frames = 150;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [WindowFact]
    public void Game_opens_a_window_draws_frames_and_exits_cleanly()
    {
        var dir = DesktopBuild.RunDirectory("start");
        var shot = Path.Combine(dir, "shot.png");
        output.WriteLine($"screenshot: {shot}");

        var run = ChildProcess.Run(XDisplay.Command(DesktopBuild.AssemblyPath, "--data-dir", dir, "--exit-after-frames", Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot), Timeout);
        var log = Path.Combine(dir, "log.txt");
        output.WriteLine(run.Output);

        Assert.False(run.TimedOut, $"the game did not exit within {Timeout.TotalSeconds} s");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        Assert.True(File.Exists(log), "no log.txt in the data directory");
        Assert.Contains("first frame shown", File.ReadAllText(log), StringComparison.Ordinal);
        GameWindow.AssertQuietConsole(run.Output);

        var image = Screenshot.Load(shot);
        Assert.Equal((640, 1136), (image.Width, image.Height));
        var (distinct, dominantShare) = ColourStats(image.Data);
        // The main scene's room and tables, not just a cleared screen.
        Assert.True(distinct >= 4, $"only {distinct} colours in the screenshot");
        Assert.True(dominantShare < 0.95, $"one colour covers {dominantShare:P0} of the screenshot");
    }

    [WindowTheory]
    [InlineData("close", "the window was asked to close: quitting")]
    [InlineData("SIGTERM", "SIGTERM received: quitting")]
    [InlineData("SIGINT", "SIGINT received: quitting")]
    public void Closing_the_window_and_the_stop_signals_all_end_in_the_orderly_quit(string how, string reasonLine)
    {
        using var game = GameWindow.Start(output, how);
        GameWindow.Wait(1.0);
        switch (how)
        {
            case "close":
                game.RequestClose();
                break;
            case "SIGTERM":
                game.Signal(Libc.SIGTERM);
                break;
            default:
                output.WriteLine(game.SignalMasks());
                game.Signal(Libc.SIGINT);
                break;
        }
        game.WaitForQuit();
        var log = File.ReadAllText(game.LogPath);
        Assert.Contains(reasonLine, log, StringComparison.Ordinal);
        // The whole quit ran: the screenshot of the last frame is written on the way out, before the log closes.
        Assert.Contains("screenshot of frame", log, StringComparison.Ordinal);
        Assert.True(log.IndexOf(reasonLine, StringComparison.Ordinal) < log.IndexOf("screenshot of frame", StringComparison.Ordinal));
        var shot = game.Screenshot();
        Assert.Equal((640, 1136), (shot.Width, shot.Height));
    }

    [WindowFact]
    public void Raylibs_own_warnings_go_to_the_log_file_and_the_quit_goes_on()
    {
        // Raylib cannot write a screenshot over a directory and warns; the game logs the failure and
        // still quits in order.
        var dir = DesktopBuild.RunDirectory("raylib-log");
        var shot = Directory.CreateDirectory(Path.Combine(dir, "shot.png")).FullName;
        var run = ChildProcess.Run(XDisplay.Command(DesktopBuild.AssemblyPath, "--data-dir", dir, "--exit-after-frames", "3", "--screenshot", shot), Timeout);
        output.WriteLine(run.Output);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}");
        var log = File.ReadAllText(Path.Combine(dir, "log.txt"));
        Assert.Contains($"[Warning] raylib: FILEIO: [{shot}] Failed to open file", log, StringComparison.Ordinal);
        Assert.Contains("[Error] screenshot of frame 3 not saved", log, StringComparison.Ordinal);
        Assert.Matches(@"\[Info\] quit after 3 frames\n\z", log);
        // Raylib no longer prints by itself.
        Assert.DoesNotContain("WARNING:", run.Output, StringComparison.Ordinal);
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
