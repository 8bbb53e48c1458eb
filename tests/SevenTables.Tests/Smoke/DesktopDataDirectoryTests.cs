using System.Diagnostics;
using SevenTables.Engine;

namespace SevenTables.Tests.Smoke;

/// <summary>The built executable with a data directory it cannot make: one clear line and a failing exit, before any window.</summary>
public sealed class DesktopDataDirectoryTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "seventables-tests", "datadir-" + Guid.NewGuid().ToString("N"));

    public DesktopDataDirectoryTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("notes.txt/seventables")] // below a regular file
    [InlineData("notes.txt")] // the file itself
    public void A_data_directory_that_cannot_be_made_ends_the_game_with_one_line(string under)
    {
        var file = Path.Combine(_dir, "notes.txt");
        File.WriteAllText(file, "the player's own file");
        var dataDir = Path.Combine(_dir, under);
        var exe = DesktopBuild.AssemblyPath;
        Assert.True(File.Exists(exe), $"the desktop build is missing at {exe}; build the solution first");

        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { ArgumentList = { exe, "--data-dir", dataDir } };
        // No display: the check must come before the window would open.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment.Remove(DataDirectory.EnvironmentVariable);
        var run = ChildProcess.Run(psi, TimeSpan.FromSeconds(60));

        Assert.False(run.TimedOut);
        Assert.True(run.ExitCode != 0, run.Output);
        var line = Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains(dataDir, line, StringComparison.Ordinal);
        Assert.Contains($"{file} is a file, not a folder", line, StringComparison.Ordinal);
        Assert.Equal("the player's own file", File.ReadAllText(file));
    }
}
