using System.Globalization;
using System.Net;
using System.Text.Json;
using SevenTables.Engine;

namespace com.tarvex.qvaddiction;

/// <summary>
/// The kit's settings, shipped in <see cref="AssetName"/>, each member overridable by a launch option
/// ("--pgk-" and the option name):
/// <list type="bullet">
/// <item>"Server" (<c>--pgk-server</c>): scheme, host and port of the anti-addiction server, such as
/// "https://fcm.example.com"; the kit appends "/api/fcm/". https, or http to a loopback host only. Empty:
/// every request fails at once.</item>
/// <item>"EncryptionCodeword" (<c>--pgk-codeword</c>): the store's scrambling codeword, 32 upper-case
/// hexadecimal digits. Every build must ship the same value, or earlier stores no longer read.</item>
/// <item>"ForeignToken" (<c>--pgk-foreign-token</c>): the one token every player outside the region gets,
/// 32 hexadecimal digits; the same in every build.</item>
/// <item>"TimeZone" (<c>--pgk-time-zone</c>): the zone of the play window and of the device's dates, an
/// offset such as "+08:00" or a zone name; China time (UTC+8) by default.</item>
/// <item>"Clock" (<c>--pgk-clock</c>): an ISO 8601 instant with its offset (2026-12-29T20:30:00+08:00) the
/// kit's clock starts from and then advances with the host's clock; empty: the system clock.</item>
/// </list>
/// A launch option that is not one of these or whose value is unusable is an error of the command line;
/// a bad member of the file is logged and takes the default.
/// </summary>
public sealed class PlayGuardSettings
{
    public const string AssetName = "settings/playguard.json";

    /// <summary>China time, the default zone.</summary>
    public static readonly TimeZoneInfo ChinaTime = TimeZoneInfo.CreateCustomTimeZone("UTC+08:00", TimeSpan.FromHours(8), "UTC+08:00", "UTC+08:00");

    public static readonly string[] OptionNames = ["server", "codeword", "foreign-token", "time-zone", "clock"];

    public string Server { get; init; } = "";
    public string EncryptionCodeword { get; init; } = "";
    public string ForeignToken { get; init; } = "";
    public TimeZoneInfo TimeZone { get; init; } = ChinaTime;

    /// <summary>The instant the kit's clock starts from, or null for the system clock.</summary>
    public DateTimeOffset? Clock { get; init; }

    private static PlayGuardSettings? _current;
    private static AssetStore? _currentSource;

    /// <summary>Forgets the settings set by a host, as a new process would start.</summary>
    internal static void ResetState()
    {
        _current = null;
        _currentSource = null;
    }

    /// <summary>
    /// The settings in force: those set by the host (the desktop sets them from its launch options), else the
    /// shipped file of the current runtime's asset folder, read once per folder.
    /// </summary>
    public static PlayGuardSettings Current
    {
        get
        {
            if (_current is not null && (_currentSource is null || !Runtime.HasCurrent || ReferenceEquals(_currentSource, Runtime.Current.Assets)))
                return _current;
            if (!Runtime.HasCurrent)
                return _current ??= new PlayGuardSettings();
            _currentSource = Runtime.Current.Assets;
            _current = Load(_currentSource, null, out _) ?? new PlayGuardSettings();
            return _current;
        }
        set
        {
            _current = value;
            _currentSource = null;
            PGKClock.Device = PGKClock.FromSettings(value);
        }
    }

    /// <summary>
    /// Reads the shipped file and applies the launch options (names without "--pgk-"). Null with
    /// <paramref name="error"/> set when an option is unknown or unusable; faults of the file are logged.
    /// </summary>
    public static PlayGuardSettings? Load(AssetStore assets, IReadOnlyDictionary<string, string>? options, out string? error)
    {
        error = null;
        var server = "";
        var codeword = "";
        var foreign = "";
        var zone = ChinaTime;
        DateTimeOffset? clock = null;

        if (ReadFile(assets) is { } doc)
        {
            using (doc)
            {
                var root = doc.RootElement;
                server = FileMember(root, "Server", v => CheckServer(v, out var why) ? null : why) ?? server;
                codeword = FileMember(root, "EncryptionCodeword", v => DataScramblerCheck(v)) ?? codeword;
                foreign = FileMember(root, "ForeignToken", v => IsHexToken(v) ? null : "is not 32 hexadecimal digits") ?? foreign;
                if (FileMember(root, "TimeZone", v => TryZone(v, out _) ? null : "is neither an offset such as +08:00 nor a known zone") is { } z)
                    zone = TryZone(z, out var tz) ? tz : zone;
                if (FileMember(root, "Clock", v => v.Length == 0 || TryInstant(v, out _) ? null : "is not an ISO 8601 instant with its offset") is { Length: > 0 } c)
                    clock = TryInstant(c, out var at) ? at : null;
            }
        }

        if (options is not null)
        {
            foreach (var (name, value) in options)
            {
                switch (name)
                {
                    case "server":
                        if (!CheckServer(value, out var why))
                            return Fail($"option --pgk-server {why}", out error);
                        server = value;
                        break;
                    case "codeword":
                        if (DataScramblerCheck(value) is { } bad)
                            return Fail($"option --pgk-codeword {bad}", out error);
                        codeword = value;
                        break;
                    case "foreign-token":
                        if (!IsHexToken(value))
                            return Fail("option --pgk-foreign-token needs 32 hexadecimal digits", out error);
                        foreign = value;
                        break;
                    case "time-zone":
                        if (!TryZone(value, out zone))
                            return Fail($"option --pgk-time-zone needs an offset such as +08:00 or a known zone, not '{value}'", out error);
                        break;
                    case "clock":
                        if (!TryInstant(value, out var at))
                            return Fail($"option --pgk-clock needs an ISO 8601 instant with its offset such as 2026-12-29T20:30:00+08:00, not '{value}'", out error);
                        clock = at;
                        break;
                    default:
                        return Fail($"unknown option '--pgk-{name}'", out error);
                }
            }
        }
        return new PlayGuardSettings
        {
            Server = server,
            EncryptionCodeword = codeword,
            ForeignToken = foreign,
            TimeZone = zone,
            Clock = clock,
        };
    }

    private static PlayGuardSettings? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }

    private static JsonDocument? ReadFile(AssetStore assets)
    {
        try
        {
            var doc = JsonDocument.Parse(assets.ReadText(AssetName));
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
                return doc;
            doc.Dispose();
            Log.Error($"[PlayGuardKit] {AssetName} does not hold a JSON object; the kit's settings take their defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"[PlayGuardKit] {AssetName} could not be read ({e.GetType().Name}); the kit's settings take their defaults");
        }
        catch (JsonException e)
        {
            Log.Error($"[PlayGuardKit] {AssetName} is not JSON ({e.Message}); the kit's settings take their defaults");
        }
        return null;
    }

    /// <summary>A string member of the file, or null (logged when present but unusable; the value itself is never logged).</summary>
    private static string? FileMember(JsonElement root, string name, Func<string, string?> check)
    {
        if (!root.TryGetProperty(name, out var v))
            return null;
        if (v.ValueKind != JsonValueKind.String)
        {
            Log.Error($"[PlayGuardKit] {AssetName}: \"{name}\" is not a string; it takes its default");
            return null;
        }
        var s = v.GetString()!;
        if (s.Length > 0 && check(s) is { } why)
        {
            Log.Error($"[PlayGuardKit] {AssetName}: \"{name}\" {why}; it takes its default");
            return null;
        }
        return s;
    }

    private static string? DataScramblerCheck(string v) =>
        utils.DataScrambler.IsValidCodeword(v) ? null : "is not 32 upper-case hexadecimal digits";

    public static bool IsHexToken(string v) => v.Length == 32 && v.All(Uri.IsHexDigit);

    /// <summary>
    /// A server address: https to any host, or http to a loopback host (a local test server); scheme, host
    /// and an optional port, no path beyond "/", no query, no user.
    /// </summary>
    public static bool CheckServer(string value, out string why)
    {
        why = "";
        if (value.Length == 0)
            return true;
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri))
        {
            why = "is not an absolute address such as https://host:port";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttps && !(uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri)))
        {
            why = "must be https, or http to a loopback host";
            return false;
        }
        if (uri.AbsolutePath != "/" || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
        {
            why = "must name only the scheme, the host and the port (the kit adds /api/fcm/)";
            return false;
        }
        return true;
    }

    public static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.IdnHost, out var ip) && IPAddress.IsLoopback(ip));

    public static bool TryZone(string value, out TimeZoneInfo zone)
    {
        zone = ChinaTime;
        var v = value.Trim();
        if (v.Length == 0)
            return true;
        if (v is "Z" or "UTC")
        {
            zone = TimeZoneInfo.Utc;
            return true;
        }
        var offsetText = v.StartsWith("UTC", StringComparison.Ordinal) ? v[3..] : v;
        if (offsetText.Length > 0 && offsetText[0] is '+' or '-'
            && TimeSpan.TryParseExact(offsetText[1..], ["hh\\:mm", "hhmm", "hh", "%h"], CultureInfo.InvariantCulture, out var span)
            && span <= TimeSpan.FromHours(14))
        {
            var offset = offsetText[0] == '-' ? -span : span;
            var id = "UTC" + (offset < TimeSpan.Zero ? "-" : "+") + span.ToString("hh\\:mm", CultureInfo.InvariantCulture);
            zone = TimeZoneInfo.CreateCustomTimeZone(id, offset, id, id);
            return true;
        }
        try
        {
            zone = TimeZoneInfo.FindSystemTimeZoneById(v);
            return true;
        }
        catch (Exception e) when (e is TimeZoneNotFoundException or InvalidTimeZoneException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>An ISO 8601 date and time with "Z" or an offset.</summary>
    public static bool TryInstant(string value, out DateTimeOffset instant)
    {
        instant = default;
        var v = value.Trim();
        var hasZone = v.EndsWith('Z') || (v.Length > 6 && v[^6] is '+' or '-' && v[^3] == ':');
        return hasZone && v.Contains('T', StringComparison.Ordinal)
            && DateTimeOffset.TryParse(v, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out instant);
    }
}
