using System.Collections;
using System.Net;
using System.Text.Json;
using SevenTables.Engine;

namespace com.tarvex.quillmore;

/// <summary>What the launch options change in the publisher settings; null keeps the file's value.</summary>
public sealed record PublisherOverrides
{
    public string? PublisherUrl { get; init; }
    public string? AdNetworkUrl { get; init; }

    /// <summary>Comma-separated hosts.</summary>
    public string? LinkHosts { get; init; }

    public string? Region { get; init; }
    public string? KeyValueDirectory { get; init; }
    public bool? Editor { get; init; }

    public static PublisherOverrides FromLaunchOptions(LaunchOptions o) => new()
    {
        PublisherUrl = o.PublisherUrl,
        AdNetworkUrl = o.AdNetworkUrl,
        LinkHosts = o.LinkHosts,
        Region = o.Region,
        KeyValueDirectory = o.KeyValueDirectory,
        Editor = o.Editor ? true : null,
    };
}

/// <summary>
/// The publisher layer's settings, from <c>assets/settings/publisher.json</c> with the launch options on
/// top: the publisher's web address (ad configuration and house ads), the ad network's address, the
/// hosts outside links may open, the device's region, the editor switch and the key/value directory.
/// Service addresses must be https, or http to a loopback host; anything else is refused with a logged
/// error and counts as no address (requests then fail at once).
/// </summary>
public sealed class PublisherSettings
{
    public const string AssetName = "settings/publisher.json";

    private static readonly RuntimeLocal<PublisherSettings?> CurrentSlot = new(static () => null);

    /// <summary>The publisher's web address without a trailing '/'; empty when there is none.</summary>
    public string PublisherUrl { get; set; } = "";

    /// <summary>The ad network's address without a trailing '/'; empty when there is none.</summary>
    public string AdNetworkUrl { get; set; } = "";

    /// <summary>Hosts an outside link may open (compared ignoring case).</summary>
    public List<string> LinkHosts { get; set; } = [];

    /// <summary>The device's region code ("CN", ...); empty when unknown.</summary>
    public string Region { get; set; } = "";

    /// <summary>The editor branches of the publisher services (stub ads, no tracker, logged alerts).</summary>
    public bool Editor { get; set; }

    /// <summary>The full path of the key/value file's directory.</summary>
    public string KeyValueDirectory { get; set; } = "";

    /// <summary>The settings of the current running game, read from the assets on first use when none were set.</summary>
    public static PublisherSettings Current
    {
        get => CurrentSlot.Value ??= Load(Runtime.Current.Assets, Runtime.Current.App.DataDirectory, null, Environment.GetEnvironmentVariables());
        set => CurrentSlot.Value = value;
    }

    /// <summary>Reads the settings file (a missing or malformed one gives the defaults, logged) and applies the overrides.</summary>
    public static PublisherSettings Load(AssetStore assets, string dataDirectory, PublisherOverrides? overrides, IDictionary environment)
    {
        var s = new PublisherSettings();
        string? region = null;
        string? kvDir = null;
        try
        {
            if (assets.Exists(AssetName))
            {
                using var doc = JsonDocument.Parse(assets.ReadText(AssetName));
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object)
                    throw new JsonException("the settings are not a JSON object");
                s.PublisherUrl = Text(root, "PublisherUrl");
                s.AdNetworkUrl = Text(root, "AdNetworkUrl");
                if (root.TryGetProperty("LinkHosts", out var hosts) && hosts.ValueKind == JsonValueKind.Array)
                {
                    foreach (var h in hosts.EnumerateArray())
                    {
                        if (h.ValueKind == JsonValueKind.String && h.GetString() is { Length: > 0 } host)
                            s.LinkHosts.Add(host);
                    }
                }
                region = Text(root, "Region");
                s.Editor = root.TryGetProperty("Editor", out var editor) && editor.ValueKind == JsonValueKind.True;
                kvDir = Text(root, "KeyValueDirectory");
            }
            else
            {
                Log.Warning($"[PublisherSettings] {AssetName} is missing; the publisher services have no addresses");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"[PublisherSettings] {AssetName} could not be read ({e.Message}); the publisher services have no addresses");
            s = new PublisherSettings();
        }

        if (overrides is not null)
        {
            s.PublisherUrl = overrides.PublisherUrl ?? s.PublisherUrl;
            s.AdNetworkUrl = overrides.AdNetworkUrl ?? s.AdNetworkUrl;
            if (overrides.LinkHosts is { } list)
                s.LinkHosts = [.. list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)];
            region = overrides.Region ?? region;
            kvDir = overrides.KeyValueDirectory ?? kvDir;
            s.Editor = overrides.Editor ?? s.Editor;
        }

        s.PublisherUrl = CheckServiceUrl(s.PublisherUrl, "publisher web address");
        s.AdNetworkUrl = CheckServiceUrl(s.AdNetworkUrl, "ad network address");
        s.Region = string.IsNullOrEmpty(region) ? RegionFromLocale(environment) : region.Trim().ToUpperInvariant();
        s.KeyValueDirectory = string.IsNullOrEmpty(kvDir) ? Path.GetFullPath(dataDirectory) : Path.GetFullPath(kvDir, dataDirectory);
        return s;
    }

    /// <summary>The address without a trailing '/', or "" (with a logged error) when it is not https or http to loopback.</summary>
    public static string CheckServiceUrl(string url, string what)
    {
        if (string.IsNullOrWhiteSpace(url))
            return "";
        if (IsServiceUrl(url))
            return url.TrimEnd('/');
        Log.Error($"[PublisherSettings] the {what} must be https, or http to this machine; '{url}' is not used");
        return "";
    }

    /// <summary>https with a host, or http to a loopback host, without query or fragment.</summary>
    public static bool IsServiceUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host) || uri.Query.Length > 0 || uri.Fragment.Length > 0
            || uri.UserInfo.Length > 0)
            return false;
        if (uri.Scheme == Uri.UriSchemeHttps)
            return true;
        return uri.Scheme == Uri.UriSchemeHttp && IsLoopbackHost(uri.Host);
    }

    public static bool IsLoopbackHost(string host) =>
        host.Equals("localhost", StringComparison.OrdinalIgnoreCase) || (IPAddress.TryParse(host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));

    /// <summary>The country part of the locale ("zh_CN.UTF-8" gives "CN"); "" when the locale names none.</summary>
    public static string RegionFromLocale(IDictionary environment)
    {
        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            if (environment[name] is not string locale || locale.Length == 0)
                continue;
            var cut = locale.IndexOfAny(['.', '@']);
            var tag = cut >= 0 ? locale[..cut] : locale;
            var sep = tag.IndexOfAny(['_', '-']);
            return sep >= 0 && sep + 1 < tag.Length ? tag[(sep + 1)..].ToUpperInvariant() : "";
        }
        return "";
    }

    /// <summary>Whether an outside link may open: https to one of <see cref="LinkHosts"/>.</summary>
    public bool IsAllowedLink(Uri uri) =>
        uri.Scheme == Uri.UriSchemeHttps && LinkHosts.Exists(h => string.Equals(h, uri.Host, StringComparison.OrdinalIgnoreCase));

    private static string Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}

/// <summary>Which branches of the publisher services run: the desktop build is the device, unless the editor switch is on.</summary>
public static class QVPlatform
{
    public static bool IsEditor => PublisherSettings.Current.Editor;

    /// <summary>On the device (our stand-in Android side).</summary>
    public static bool IsAndroid => !IsEditor;

    /// <summary>The platform word of player IDs: "android" on the device, "player" in the editor.</summary>
    public static string Word => IsAndroid ? "android" : "player";
}
