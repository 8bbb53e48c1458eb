using System.Globalization;

namespace SevenTables.Engine;

/// <summary>
/// Options of the desktop executable. Each value option takes its value as the next argument or after '='
/// (<c>--seed 7</c>, <c>--seed=7</c>). Unknown options, stray arguments, missing or malformed values and
/// options given twice are errors; the caller prints the error with <see cref="Usage"/> and exits non-zero.
/// </summary>
public sealed record LaunchOptions
{
    /// <summary>--data-dir DIR: where preferences and the log go (see <see cref="Engine.DataDirectory"/>).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>--exit-after-frames N: quit after N frames (N ≥ 1); for smoke runs.</summary>
    public int? ExitAfterFrames { get; init; }

    /// <summary>--screenshot PATH: save the last frame as a PNG before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>--seed N: seed of the random source, to replay a session.</summary>
    public int? Seed { get; init; }

    /// <summary>--assets DIR: the asset folder, instead of the one found beside the executable.</summary>
    public string? AssetsRoot { get; init; }

    /// <summary>--fixed-step: every frame advances the clock by exactly 1/60 s, so a run replays frame for frame (windowed tests).</summary>
    public bool FixedStep { get; init; }

    /// <summary>--showcase NAME: stage a named state over the floor (windowed tests; the desktop project's staging knows the names).</summary>
    public string? Showcase { get; init; }

    /// <summary>--publisher-url URL: the publisher's web address (ad configuration, house ads), instead of the setting.</summary>
    public string? PublisherUrl { get; init; }

    /// <summary>--ad-network-url URL: the ad network's address, instead of the setting.</summary>
    public string? AdNetworkUrl { get; init; }

    /// <summary>--link-hosts LIST: the comma-separated hosts outside links may go to, instead of the setting.</summary>
    public string? LinkHosts { get; init; }

    /// <summary>--region CODE: the device's region code ("CN", "JP", ...), instead of the setting and the locale.</summary>
    public string? Region { get; init; }

    /// <summary>--kv-dir DIR: where the publisher's key/value file goes, instead of the setting (the data directory).</summary>
    public string? KeyValueDirectory { get; init; }

    /// <summary>--editor: run the publisher services' editor branches (stub ads, no tracker).</summary>
    public bool Editor { get; init; }
    /// <summary>
    /// --pgk-NAME VALUE: the anti-addiction kit's options, by NAME without the prefix (null when none is given).
    /// The game checks the names and values.
    /// </summary>
    public IReadOnlyDictionary<string, string>? KitOptions { get; init; }

    /// <summary>--help or -h: print <see cref="Usage"/> and exit successfully.</summary>
    public bool ShowHelp { get; init; }

    public const string Usage = """
        Usage: SevenTables.Desktop [options]
          --data-dir DIR           where preferences and the log are kept
          --assets DIR             the asset folder to use
          --seed N                 seed of the random source
          --exit-after-frames N    quit after N frames
          --screenshot PATH        save the last frame as PNG before quitting
          --fixed-step             advance exactly 1/60 s a frame (for tests)
          --showcase NAME          stage a state over the floor (for tests)
          --publisher-url URL      the publisher's web address (https, or http to loopback)
          --ad-network-url URL     the ad network's address (https, or http to loopback)
          --link-hosts LIST        comma-separated hosts outside links may open
          --region CODE            the device's region code (default from the locale)
          --kv-dir DIR             where the publisher's key/value file is kept
          --editor                 the publisher services' editor mode
          --pgk-NAME VALUE         an anti-addiction kit setting: server, codeword,
                                   foreign-token, time-zone, clock
          --help                   show this text
        """;

    /// <summary>Parses the arguments; null with <paramref name="error"/> set when they are wrong.</summary>
    public static LaunchOptions? Parse(string[] args, out string? error)
    {
        var o = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg is "--help" or "-h")
            {
                o = o with { ShowHelp = true };
                continue;
            }
            if (arg == "--fixed-step")
            {
                o = o with { FixedStep = true };
                continue;
            }
            if (arg == "--editor")
            {
                o = o with { Editor = true };
                continue;
            }
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                error = $"unexpected argument '{arg}'";
                return null;
            }
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            var name = eq < 0 ? arg : arg[..eq];
            var kit = name.StartsWith(KitPrefix, StringComparison.Ordinal) && name.Length > KitPrefix.Length;
            if (!kit && name is not ("--data-dir" or "--exit-after-frames" or "--screenshot" or "--seed" or "--assets" or "--showcase"
                or "--publisher-url" or "--ad-network-url" or "--link-hosts" or "--region" or "--kv-dir"))
            {
                error = $"unknown option '{name}'";
                return null;
            }
            string value;
            if (eq >= 0)
            {
                value = arg[(eq + 1)..];
            }
            else if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                value = args[++i];
            }
            else
            {
                error = $"option {name} needs a value";
                return null;
            }
            if (value.Length == 0)
            {
                error = $"option {name} needs a value";
                return null;
            }
            if (!seen.Add(name))
            {
                error = $"option {name} is given more than once";
                return null;
            }
            if (kit)
            {
                var kitOptions = new Dictionary<string, string>(o.KitOptions ?? new Dictionary<string, string>(), StringComparer.Ordinal)
                {
                    [name[KitPrefix.Length..]] = value,
                };
                o = o with { KitOptions = kitOptions };
                continue;
            }
            switch (name)
            {
                case "--data-dir":
                    o = o with { DataDirectory = value };
                    break;
                case "--screenshot":
                    o = o with { ScreenshotPath = value };
                    break;
                case "--assets":
                    o = o with { AssetsRoot = value };
                    break;
                case "--showcase":
                    o = o with { Showcase = value };
                    break;
                case "--publisher-url":
                    o = o with { PublisherUrl = value };
                    break;
                case "--ad-network-url":
                    o = o with { AdNetworkUrl = value };
                    break;
                case "--link-hosts":
                    o = o with { LinkHosts = value };
                    break;
                case "--region":
                    o = o with { Region = value };
                    break;
                case "--kv-dir":
                    o = o with { KeyValueDirectory = value };
                    break;
                case "--seed":
                    if (!TryInt(value, out var seed))
                    {
                        error = $"option --seed needs a whole number, not '{value}'";
                        return null;
                    }
                    o = o with { Seed = seed };
                    break;
                default:
                    if (!TryInt(value, out var frames) || frames < 1)
                    {
                        error = $"option --exit-after-frames needs a whole number of at least 1, not '{value}'";
                        return null;
                    }
                    o = o with { ExitAfterFrames = frames };
                    break;
            }
        }
        error = null;
        return o;
    }

    private const string KitPrefix = "--pgk-";

    private static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
