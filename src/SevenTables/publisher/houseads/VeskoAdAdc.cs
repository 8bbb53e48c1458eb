using System.Globalization;
using System.Text.RegularExpressions;
using SevenTables.Engine;

namespace com.tarvex.quillmore.webview;

/// <summary>
/// The publisher's web server: the ad configuration and the house-ad list (JSON, 2 s to connect and 2 s to
/// answer, 64 KiB at most) and the house-ad pictures (10 s and 10 s, 4 MiB and 4096 × 4096 at most, PNG or
/// JPEG, checked before decoding). Every request ends in exactly one of its two callbacks, on the main
/// thread; an HTTP error status is a failure.
/// </summary>
public static class VeskoAdAdc
{
    public const int MaxJsonBytes = 64 * 1024;
    public const int MaxPictureBytes = 4 * 1024 * 1024;
    public const int MaxPictureSide = 4096;
    public const string NotValidJson = "not a valid json";

    public static readonly HttpRequestSettings JsonRequest = new(TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(2), MaxJsonBytes);
    public static readonly HttpRequestSettings PictureRequest = new(TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(10), MaxPictureBytes);

    /// <summary>Whether the publisher's web address is set.</summary>
    public static bool HasPublisherAddress => PublisherSettings.Current.PublisherUrl.Length > 0;

    public static string PublisherUrl => PublisherSettings.Current.PublisherUrl;

    /// <summary>"ios" on an iPhone, else "android".</summary>
    public static string PlatformWord => "android";

    public static string ConfigUrl(string packageName, string channelName) =>
        PublisherUrl + string.Format(CultureInfo.InvariantCulture, "/ads/?p={0}&b={1}&f=json&c={2}", Esc(PlatformWord), Esc(packageName), Esc(channelName));

    public static string ListUrl(string platform, string packageName, string channelName) =>
        PublisherUrl + string.Format(CultureInfo.InvariantCulture, "/ads/?p={0}&b={1}&f=json&v={2}&c={3}", Esc(platform), Esc(packageName), SimpleWebview.CurrentVersionCode, Esc(channelName));

    private static string Esc(string? value) => Uri.EscapeDataString(value ?? "");

    public static void FetchVeskoAdcInfo(string packageName, string channelName, Action<SimpleWebview.WebAdInfo> onSuccess, Action<string> onFail) =>
        HTTPReqJson(ConfigUrl(packageName, channelName), text =>
        {
            SimpleWebview.WebAdInfo info;
            try
            {
                info = VeskoAdMsgParser.ParseJson(text);
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or InvalidDataException)
            {
                onFail(e.Message);
                return;
            }
            onSuccess(info);
        }, onFail);

    /// <summary>Trailing carriage returns, line feeds, spaces, ';' and ',' go; then the text must start with '{' and end with '}'.</summary>
    public static string TrimAnswer(string text) => text.TrimEnd('\r', '\n', ' ', ';', ',');

    public static void HTTPReqJson(string uri, Action<string> onSuccess, Action<string> onFail) =>
        Runtime.Current.Http.Get(uri, JsonRequest, r =>
        {
            if (!r.Succeeded)
            {
                onFail(Report(r));
                return;
            }
            var text = TrimAnswer(r.Text);
            if (text.StartsWith('{') && text.EndsWith('}'))
                onSuccess(text);
            else
                onFail(NotValidJson);
        });

    /// <summary>Fetches a picture for <paramref name="parent"/>; only http and https addresses are asked.</summary>
    public static void HTTPFetchTexture(GameObject parent, string url, Action<GameObject, Texture2D> onSuccess, Action<string> onFail)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            var why = "not an http or https picture address: " + Shorten(url);
            Log.Warning("[VeskoAdAdc] " + why);
            onFail(why);
            return;
        }
        Runtime.Current.Http.Get(uri.AbsoluteUri, PictureRequest, r =>
        {
            if (!r.Succeeded)
            {
                onFail(Report(r));
                return;
            }
            if (!ImageHeader.TryRead(r.Body, out var w, out var h, out _))
            {
                Log.Warning("[VeskoAdAdc] the picture is neither PNG nor JPEG: " + Shorten(url));
                onFail("not a PNG or JPEG picture");
                return;
            }
            if (w > MaxPictureSide || h > MaxPictureSide)
            {
                Log.Warning(string.Create(CultureInfo.InvariantCulture, $"[VeskoAdAdc] the picture is {w} × {h}, larger than {MaxPictureSide} × {MaxPictureSide}: {Shorten(url)}"));
                onFail("the picture is too large");
                return;
            }
            Texture2D picture;
            try
            {
                picture = AssetStore.DecodeImage(uri.AbsolutePath, r.Body);
            }
            catch (InvalidDataException e)
            {
                Log.Warning("[VeskoAdAdc] " + e.Message);
                onFail(e.Message);
                return;
            }
            onSuccess(parent, picture);
        });
    }

    /// <summary>Logs a failed request as the outcome says, and gives the text its callback gets.</summary>
    private static string Report(HttpResult r)
    {
        switch (r.Outcome)
        {
            case HttpOutcome.Aborted:
                Log.Warning("Request Aborted!");
                return "Request Aborted!";
            case HttpOutcome.ConnectTimedOut:
                Log.Error("Connection Timed Out!");
                return "Connection Timed Out!";
            case HttpOutcome.ProcessingTimedOut:
                Log.Error("Processing the request Timed Out!");
                return "Processing the request Timed Out!";
            default:
                var text = "Request Finished with Error! " + (r.Exception?.Message ?? r.Message) + "\n" + (r.Exception?.StackTrace ?? "No Exception");
                Log.Error(text);
                return text;
        }
    }

    private static string Shorten(string s) => s.Length > 200 ? s[..200] + "..." : s;
}

/// <summary>Turns the server's answers into a <see cref="SimpleWebview.WebAdInfo"/>.</summary>
public static partial class VeskoAdMsgParser
{
    public const string partten = "<a (?<link>.*?)>(?<imgur>.*?)</a>";
    public const string parttenLink = "href=\"(?<link>.*?)\"";
    public const string parttenImgur = "src=\"(?<imgur>.*?)\">";

    /// <summary>A JSON answer (starting with "{"), members missing keep their defaults; any other text gives the defaults.</summary>
    public static SimpleWebview.WebAdInfo ParseJson(string msg) =>
        msg.StartsWith('{') ? SimpleWebview.WebAdInfo.FromJson(msg) : new SimpleWebview.WebAdInfo();

    public static SimpleWebview.WebAdInfo ParseHtml(string msg)
    {
        var info = new SimpleWebview.WebAdInfo();
        var text = msg.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
        foreach (Match m in Anchor().Matches(text))
        {
            var link = Link().Match(m.Groups["link"].Value).Groups["link"].Value;
            var imgur = Imgur().Match(m.Groups["imgur"].Value).Groups["imgur"].Value;
            if (link.Length > 0 && imgur.Length > 0)
                info.Items.Add(new SimpleWebview.WebAdInfo.AdItem { Link = link, Image = VeskoAdAdc.PublisherUrl + imgur });
        }
        return info;
    }

    [GeneratedRegex(partten)]
    private static partial Regex Anchor();

    [GeneratedRegex(parttenLink)]
    private static partial Regex Link();

    [GeneratedRegex(parttenImgur)]
    private static partial Regex Imgur();
}
