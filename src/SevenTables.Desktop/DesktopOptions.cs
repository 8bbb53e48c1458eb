/*
 * Turns the argument list into an immutable set of optional settings and works out where the
 * player's data is kept. Parse starts from an empty record and folds one option at a time into a
 * copy of it, so a property left null means the option was not given. ResolveDataDirectory reads
 * the environment only when the command line named no directory, and it only computes a path,
 * without creating or checking it.
 */
using System.Globalization;

namespace SevenTables.Desktop;

/// <summary>The executable's command line.</summary>
internal sealed record DesktopOptions
{
    public const string Usage =
        "usage: SevenTables.Desktop [--data-dir DIR] [--assets DIR] [--seed N] [--exit-after-frames N] [--screenshot PATH]";

    public string? DataDirectory { get; init; }
    public string? AssetsDirectory { get; init; }
    public int? Seed { get; init; }
    public int? ExitAfterFrames { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a readable message for bad ones.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Moves the loop's own index, so the value is consumed and not read as the next
            // option: for "--seed 5", i goes from 0 to 1 here and the loop carries on at 2.
            // Whatever follows is taken, even text starting with "--".
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{arg} needs a value");
            // Each match replaces the record with a changed copy, so the last of a repeated option
            // wins.
            options = arg switch
            {
                "--data-dir" => options with { DataDirectory = Value() },
                "--assets" => options with { AssetsDirectory = Value() },
                "--seed" => options with { Seed = Int(arg, Value(), int.MinValue) },
                "--exit-after-frames" => options with { ExitAfterFrames = Int(arg, Value(), 1) },
                "--screenshot" => options with { ScreenshotPath = Value() },
                _ => throw new FormatException($"unknown option {arg}"),
            };
        }
        return options;
    }

    /// <summary>
    /// Where the player's data goes: --data-dir, else SEVENTABLES_DATA_DIR, else $XDG_DATA_HOME/seventables,
    /// else ~/.local/share/seventables.
    /// </summary>
    public string ResolveDataDirectory()
    {
        if (!string.IsNullOrEmpty(DataDirectory))
            return Path.GetFullPath(DataDirectory);
        var env = Environment.GetEnvironmentVariable("SEVENTABLES_DATA_DIR");
        if (!string.IsNullOrEmpty(env))
            return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative path here is passed over and the home directory is used instead.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "seventables");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "seventables");
    }

    private static int Int(string option, string text, int min)
    {
        // With int.MinValue as the minimum only the parse can fail; with 1, "0" is refused as
        // well.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min)
            throw new FormatException($"{option} needs a whole number{(min > int.MinValue ? $" of at least {min}" : "")}, not '{text}'");
        return v;
    }
}
