using System.Text.Json;
using SevenTables.Engine;

namespace SevenTables.Progression;

/// <summary>
/// The contact panel's two outside pages: the restaurant's social page and its blog, the same fixed
/// addresses the talk codes that open links use, read from the links settings (<see cref="AssetName"/>,
/// a JSON object with an https address per page name). A missing file or entry, or one that is not an
/// https address, turns that page off (logged), and its button with it.
/// </summary>
public sealed class ContactLinks
{
    public const string AssetName = "settings/links.json";

    public enum Link
    {
        Twitter,
        Blog,
    }

    private readonly Dictionary<Link, string> _links = [];

    /// <summary>The page's address, or null when it is off.</summary>
    public string? Address(Link link) => _links.TryGetValue(link, out var url) ? url : null;

    /// <summary>Opens the page through the engine's opener; false (logged) when it is off or did not open.</summary>
    public bool Open(Link link)
    {
        if (Address(link) is not { } url)
        {
            Log.Warning($"Contact: the {link} page is off; nothing opens");
            return false;
        }
        if (!Application.OpenUrl(url))
        {
            Log.Error($"Contact: the {link} page could not be opened");
            return false;
        }
        return true;
    }

    public static ContactLinks Load(AssetStore assets)
    {
        if (!assets.Exists(AssetName))
        {
            Log.Error($"Contact: {AssetName} is missing; both pages are off");
            return new ContactLinks();
        }
        try
        {
            return Parse(assets.ReadText(AssetName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Contact: {AssetName} could not be read ({e.GetType().Name}); both pages are off");
            return new ContactLinks();
        }
    }

    public static ContactLinks Parse(string text)
    {
        var links = new ContactLinks();
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Contact: {AssetName} holds no JSON object; both pages are off");
                return links;
            }
            foreach (var link in Enum.GetValues<Link>())
            {
                if (!document.RootElement.TryGetProperty(link.ToString(), out var value) || value.ValueKind != JsonValueKind.String)
                {
                    Log.Error($"Contact: {AssetName} has no address for \"{link}\"; that page is off");
                    continue;
                }
                var url = value.GetString();
                if (!UrlOpener.TryValidate(url, out var uri, out var why) || uri.Scheme != Uri.UriSchemeHttps)
                {
                    Log.Error($"Contact: \"{link}\" of {AssetName} is no https address ({(why.Length > 0 ? why : "not https")}); that page is off");
                    continue;
                }
                links._links[link] = url!;
            }
        }
        catch (JsonException e)
        {
            Log.Error($"Contact: {AssetName} is no JSON ({e.Message}); both pages are off");
        }
        return links;
    }
}
