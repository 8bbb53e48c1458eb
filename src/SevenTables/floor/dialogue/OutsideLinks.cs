using System.Text.Json;
using SevenTables.Engine;

namespace SevenTables.Floor;

/// <summary>
/// The outside pages the talks may open (codes 25, 26 and 28), read from <see cref="AssetName"/>: a JSON
/// object with one https address per <see cref="LinkType"/> name. Only these fixed addresses are ever
/// opened, never text from a talk or a server, and only through the engine's opener
/// (<see cref="Application.OpenUrl"/>: one argument, no shell). A missing file, a malformed one, or an
/// entry that is absent, empty or not an https address turns that link off, logged; the game goes on.
/// </summary>
public sealed class OutsideLinks
{
    public const string AssetName = "settings/links.json";

    /// <summary>The pages, by the names of the settings file.</summary>
    public enum LinkType
    {
        /// <summary>The restaurant's page on a social network (code 25).</summary>
        Twitter,

        /// <summary>The restaurant's web log (code 26).</summary>
        Blog,

        /// <summary>The publisher's web site (code 28 on any other channel, or none).</summary>
        Publisher,

        /// <summary>The developer's page on the "taptap" channel's store (code 28).</summary>
        TapTapDeveloper,

        /// <summary>The game's page on the "3839" channel's site (code 28).</summary>
        Channel3839Game,
    }

    /// <summary>The two channels that have pages of their own; any other goes to the publisher's site.</summary>
    public const string ChannelTapTap = "taptap";

    public const string Channel3839 = "3839";

    private readonly Dictionary<LinkType, string> _links = [];

    /// <summary>The address of a link, or null when it is off.</summary>
    public string? Get(LinkType type) => _links.TryGetValue(type, out var url) ? url : null;

    /// <summary>No link at all (every one off).</summary>
    public static OutsideLinks None => new();

    /// <summary>Code 28's page for a distribution channel: exactly "taptap" or "3839", else the publisher's site.</summary>
    public static LinkType ForChannel(string? channel) => channel switch
    {
        ChannelTapTap => LinkType.TapTapDeveloper,
        Channel3839 => LinkType.Channel3839Game,
        _ => LinkType.Publisher,
    };

    /// <summary>
    /// Opens a link through the engine's opener. False when the link is off or the opener refused or failed,
    /// each logged; a link that did not open is never reported as opened.
    /// </summary>
    public bool Open(LinkType type)
    {
        if (Get(type) is not { } url)
        {
            Log.Warning($"Outside link {type} is off; nothing opens");
            return false;
        }
        if (!Application.OpenUrl(url))
        {
            Log.Error($"Outside link {type} could not be opened");
            return false;
        }
        Log.Info($"Outside link {type} opened");
        return true;
    }

    /// <summary>Reads the settings file of an asset folder; every fault is logged and turns its link off.</summary>
    public static OutsideLinks Load(AssetStore assets)
    {
        string text;
        try
        {
            if (!assets.Exists(AssetName))
            {
                Log.Error($"Outside links: {AssetName} is missing; every outside link is off");
                return None;
            }
            text = assets.ReadText(AssetName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Outside links: {AssetName} could not be read ({e.GetType().Name}); every outside link is off");
            return None;
        }
        return Parse(text, AssetName);
    }

    /// <summary>Reads the settings text; every fault is logged and turns its link off.</summary>
    public static OutsideLinks Parse(string text, string source)
    {
        var links = new OutsideLinks();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            Log.Error($"Outside links: {source} is no JSON ({e.Message}); every outside link is off");
            return links;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Outside links: {source} holds no JSON object; every outside link is off");
                return links;
            }
            foreach (var type in Enum.GetValues<LinkType>())
            {
                var name = type.ToString();
                if (!root.TryGetProperty(name, out var value))
                {
                    Log.Error($"Outside links: {source} has no \"{name}\"; that link is off");
                    continue;
                }
                if (value.ValueKind != JsonValueKind.String)
                {
                    Log.Error($"Outside links: \"{name}\" of {source} is no text; that link is off");
                    continue;
                }
                var url = value.GetString();
                if (!IsFixedHttps(url, out var why))
                {
                    Log.Error($"Outside links: \"{name}\" of {source} is {why}; that link is off");
                    continue;
                }
                links._links[type] = url!;
            }
            foreach (var member in root.EnumerateObject())
            {
                if (!Enum.TryParse<LinkType>(member.Name, ignoreCase: false, out _))
                    Log.Warning($"Outside links: {source} names an unknown link \"{member.Name}\"; ignored");
            }
        }
        return links;
    }

    /// <summary>An absolute https address with a host that the engine's opener accepts as it is.</summary>
    public static bool IsFixedHttps(string? url, out string why)
    {
        if (string.IsNullOrEmpty(url))
        {
            why = "empty";
            return false;
        }
        if (!UrlOpener.TryValidate(url, out var uri, out var refused))
        {
            why = "refused (" + refused + ")";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttps)
        {
            why = "not an https address";
            return false;
        }
        why = "";
        return true;
    }
}
