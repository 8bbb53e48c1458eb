using System.Globalization;
using System.Text.Json;
using com.tarvex.quillmore;
using SevenTables.Engine;

namespace SevenTables.Publisher.Android;

/// <summary>What the ad network answers for one advertisement.</summary>
public sealed record PlaceholderAd(string Id, string Title, int Seconds, string Kind);

/// <summary>
/// The ad bridge of our Android side. A show asks the ad network (<c>GET &lt;ad network&gt;/ad?kind=video|interstitial&amp;bundle=ID</c>,
/// 5 s, JSON <c>{"id", "title", "seconds"}</c> with 1 to 30 seconds). A good answer pauses the game
/// (<c>SEND_GAME_PAUSE</c>), shows a full-screen placeholder ad with its title, a countdown in real time and a
/// close button once the time has run, and reports success, completion, close and then
/// <c>SEND_GAME_LIVE</c>. No address, no connection, a time-out, an error status or a bad answer report a
/// failed show and pause nothing; so does a show while another ad is being asked for or shown.
/// </summary>
public sealed class AdBridgeStandIn
{
    public const string HostObjectName = "QVADHostMgr";
    public const string ManagerObjectName = "QuillmoreAdMgr";
    public const int MaxAnswerBytes = 64 * 1024;
    public const int MaxSeconds = 30;

    public static readonly HttpRequestSettings Request = new(TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(5), MaxAnswerBytes);

    private readonly Runtime _rt;
    private bool _busy;

    internal AdBridgeStandIn(Runtime rt)
    {
        _rt = rt;
        JavaObject = new JavaObjectStandIn(AndroidStandIns.HostBridgeClass)
            .Method("initialize", a => Note(a, "initialize"))
            .Method("setBannerLayoutGravity", a =>
            {
                a.Expect(1);
                BannerGravity = a.Int(0);
                return null;
            })
            .Method("reportCustomEvent", a =>
            {
                a.Expect(2);
                CustomEvents.Add((a.String(0) ?? "", a.String(1) ?? ""));
                return null;
            })
            .Method("showBannerAd", a =>
            {
                Note(a, "showBannerAd");
                BannerShown = true;
                return null;
            })
            .Method("hideBannerAd", a =>
            {
                Note(a, "hideBannerAd");
                BannerShown = false;
                return null;
            })
            .Method("showInterstitialAd", a =>
            {
                a.Expect(0);
                Show("interstitial");
                return null;
            })
            .Method("showInterstitialAdWithTimeInterval", a =>
            {
                a.Expect(0);
                Show("interstitial");
                return null;
            })
            .Method("showVideoAd", a =>
            {
                a.Expect(0);
                Show("video");
                return null;
            })
            .Method("enableDebugOutput", a => Note(a, "enableDebugOutput"))
            .Method("showTestPanel", a => Note(a, "showTestPanel"));
    }

    /// <summary>The bridge object <c>GetInstance()</c> hands out.</summary>
    public JavaObjectStandIn JavaObject { get; }

    public bool Initialized { get; private set; }
    public int BannerGravity { get; private set; }
    public bool BannerShown { get; private set; }
    public List<(string EventId, string Json)> CustomEvents { get; } = [];

    /// <summary>Shows asked for, by kind, in order.</summary>
    public List<string> ShowRequests { get; } = [];

    /// <summary>True from a show until its close or failure.</summary>
    public bool Busy => _busy;

    private object? Note(JavaArgs a, string what)
    {
        a.Expect(0);
        if (what == "initialize")
            Initialized = true;
        Log.Info("[HostBridge] " + what);
        return null;
    }

    private void Show(string kind)
    {
        ShowRequests.Add(kind);
        if (_busy)
        {
            Fail(kind, "another advertisement is being shown", clearBusy: false);
            return;
        }
        var address = PublisherSettings.Current.AdNetworkUrl;
        if (address.Length == 0)
        {
            Fail(kind, "no ad network address is set", clearBusy: false);
            return;
        }
        _busy = true;
        var bundle = Uri.EscapeDataString(_rt.App.Identifier);
        _rt.Http.Get($"{address}/ad?kind={kind}&bundle={bundle}", Request, result => OnAnswer(kind, result));
    }

    private void OnAnswer(string kind, HttpResult result)
    {
        if (!result.Succeeded)
        {
            Fail(kind, $"the ad network did not answer ({result.Outcome}: {result.Message})", clearBusy: true);
            return;
        }
        if (!TryParse(result.Text, kind, out var ad, out var why))
        {
            Fail(kind, "the ad network's answer is unusable: " + why, clearBusy: true);
            return;
        }
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[HostBridge] showing {kind} ad {ad.Id} for {ad.Seconds} s"));
        Send(ManagerObjectName, "SEND_GAME_PAUSE", "");
        AdPlaceholderCR.Show(ad, onComplete: () => Send(HostObjectName, "onADCompleteCallback", ad.Id), onClose: () =>
        {
            _busy = false;
            Send(HostObjectName, "onADCloseCallback", ad.Id);
            Send(ManagerObjectName, "SEND_GAME_LIVE", "");
        });
        Send(HostObjectName, "onShowSuccessCallback", ad.Id);
    }

    private void Fail(string kind, string why, bool clearBusy)
    {
        if (clearBusy)
            _busy = false;
        Log.Warning($"[HostBridge] {kind} ad not shown: {why}");
        Send(HostObjectName, "onShowFailedCallback", why);
    }

    private void Send(string target, string method, string message) => _rt.Java.SendMessage(target, method, message);

    /// <summary>Reads <c>{"id": text, "title": text, "seconds": 1 to 30}</c>.</summary>
    public static bool TryParse(string json, string kind, out PlaceholderAd ad, out string why)
    {
        ad = null!;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                why = "not a JSON object";
                return false;
            }
            if (!root.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.String || id.GetString() is not { Length: > 0 and <= 128 } idText)
            {
                why = "\"id\" is not a text of 1 to 128 characters";
                return false;
            }
            var title = root.TryGetProperty("title", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
            if (title.Length > 200)
                title = title[..200];
            if (!root.TryGetProperty("seconds", out var s) || s.ValueKind != JsonValueKind.Number || !s.TryGetInt32(out var seconds) || seconds is < 1 or > MaxSeconds)
            {
                why = "\"seconds\" is not a whole number from 1 to 30";
                return false;
            }
            ad = new PlaceholderAd(idText, title, seconds, kind);
            why = "";
            return true;
        }
        catch (JsonException e)
        {
            why = "not JSON (" + e.Message + ")";
            return false;
        }
    }
}
