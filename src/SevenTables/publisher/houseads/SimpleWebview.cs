/*
 * Fetches a list of picture ads, builds a button for each and shows them in a panel until it is
 * closed. ShowWebviewInformation makes the panel, sets the close action and calls ShowWebview,
 * which goes through TryReachUrl and tryParseData to OnListArrived, or to CloseNow on failure.
 * Each GViewButton starts hidden, fetches its own picture and, once it has it, shows itself and
 * asks its Owner to lay the list out again. Closing needs isClickable true and isClicked false, so
 * the close action runs at most once per panel.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using SevenTables.Engine;
using SevenTables.Publisher.Android;

namespace com.tarvex.quillmore.webview;

/// <summary>
/// The full-screen house-ad panel: a scroll list of the publisher's picture buttons from the server's
/// answer. It closes itself (running its close action) on every failure: no network, no answer, a bad or
/// empty list. Once the list has arrived it appears, and its close button works 0.2 s (real time) later.
/// </summary>
public sealed class SimpleWebview : Behaviour
{
    public const int CurrentVersionCode = 2;
    public const string CarrierName = "QVWebviewInformation";
    public const string TemplateName = "QVWebview/WebviewPanel";
    public const string CreateDialogParameter = "createDialog";

    /// <summary>The width of the screen the 800-unit buttons are scaled to.</summary>
    public const float ListWidth = 640f;

    /// <summary>
    /// Real time is used so that the wait still ends while the game is paused with a time scale of
    /// 0.
    /// </summary>
    private static readonly WaitForSecondsRealtime ClickableDelay = new(0.2f);

    /// <summary>The answer of the ad configuration and of the house-ad list.</summary>
    public sealed class WebAdInfo
    {
        public List<AdItem> Items = [];
        public string Layout = "layout_normal";
        public string cfg_show_rate = "0";
        public string inst_interval = "0";
        public bool fcm = true;

        public sealed class AdItem
        {
            public string Link = "";
            public string Image = "";
        }

        /// <summary>
        /// Reads the members by name; missing ones keep their defaults. The two numbers may come as texts or as
        /// JSON numbers (kept as written). Malformed JSON raises <see cref="JsonException"/>.
        /// </summary>
        public static WebAdInfo FromJson(string json)
        {
            // The values taken out below are strings and a bool, so the result stays usable after
            // the document is disposed.
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            var info = new WebAdInfo();
            if (root.ValueKind != JsonValueKind.Object)
                return info;
            if (root.TryGetProperty("Items", out var items) && items.ValueKind == JsonValueKind.Array)
            {
                foreach (var e in items.EnumerateArray())
                {
                    // Entries that are not objects are skipped. An object without an Image still
                    // counts as an item, but its button stays hidden because the picture fetch
                    // refuses an empty address.
                    if (e.ValueKind != JsonValueKind.Object)
                        continue;
                    info.Items.Add(new AdItem { Link = Text(e, "Link") ?? "", Image = Text(e, "Image") ?? "" });
                }
            }
            info.Layout = Text(root, "Layout") ?? info.Layout;
            info.cfg_show_rate = Text(root, "cfg_show_rate") ?? info.cfg_show_rate;
            info.inst_interval = Text(root, "inst_interval") ?? info.inst_interval;
            // A text such as "false" is not a JSON boolean and leaves the default true.
            if (root.TryGetProperty("fcm", out var fcm) && fcm.ValueKind is JsonValueKind.True or JsonValueKind.False)
                info.fcm = fcm.GetBoolean();
            return info;
        }

        /// <summary>
        /// Gives null for a missing member or another kind of value, which lets the callers' ??
        /// keep the default. A number keeps its spelling: 0.50 becomes "0.50".
        /// </summary>
        private static string? Text(JsonElement e, string name) => e.TryGetProperty(name, out var v) ? v.ValueKind switch
        {
            JsonValueKind.String => v.GetString(),
            JsonValueKind.Number => v.GetRawText(),
            _ => null,
        } : null;
    }

    public string Url = "";
    public Button? CloseButton;
    public Canvas? WebviewCanvas;
    public CanvasGroup? WebviewCanvasGroup;
    public Animator? WebviewAnimator;
    public Camera? WebviewCamera;
    public Template? ItemSample;
    public RectTransform? ItemContents;
    public bool isClickable;
    private Action? onCloseEvent;
    public List<GViewButton> viewButtons = [];
    /// <summary>
    /// Set by the first accepted close and not reset, so a closed panel drops late answers and
    /// can't be closed again.
    /// </summary>
    private bool isClicked;

    public bool IsClosed => isClicked;

    // ----- showing -----

    public static void ShowWebviewInformation(string packageName, string channelName, string platform, Action? onClose)
    {
        // The comparison is exact: only "ios" in lower case selects ios, and null or any other
        // text selects android.
        var p = platform == "ios" ? "ios" : "android";
        ShowWebviewInformation(VeskoAdAdc.ListUrl(p, packageName, channelName), onClose);
    }

    /// <summary>Shows the panel for the list at <paramref name="url"/>; returns the panel, or null when none is shown.</summary>
    public static SimpleWebview? ShowWebviewInformation(string url, Action? onClose)
    {
        if (!QVCoreUtils.GetGameConf().ShowVeskoAd)
        {
            // The close action runs even when no panel is made, so a caller waiting on it can go
            // on.
            onClose?.Invoke();
            return null;
        }
        if (!VeskoAdAdc.HasPublisherAddress)
        {
            Log.Warning("[SimpleWebview] no publisher web address is set; no house ads");
            onClose?.Invoke();
            return null;
        }
        var carrier = WebviewTemplates.Carrier();
        GameObject.DontDestroyOnLoad(carrier);
        var landscape = IsLandscape();
        var panel = WebviewTemplates.Panel(landscape).Instantiate<SimpleWebview>(carrier.Transform)!;
        // Must come before ShowWebview, which closes the panel at once when there is no network
        // and would then have no action to run. In that case the panel returned below already has
        // IsClosed true.
        panel.SetOnCloseListener(onClose);
        panel.ShowWebview(url, landscape);
        return panel;
    }

    protected override void Awake()
    {
        CloseButton?.OnClick.AddListener(OnCloseButton_Clicked);
        // Until the list arrives the panel is invisible and lets touches through to what lies
        // beneath.
        if (WebviewCanvasGroup is not null)
        {
            WebviewCanvasGroup.Alpha = 0f;
            WebviewCanvasGroup.BlocksRaycasts = false;
        }
    }

    public void SetOnCloseListener(Action? callback) => onCloseEvent = callback;

    public void ShowWebview(string url, bool isLandscape)
    {
        RemoveChildren();
        if (!Application.InternetReachable)
        {
            Log.Error("Application NetworkReachability.NotReachable " + url + " skip loading");
            CloseNow();
            return;
        }
        TryReachUrl(url, () => OnListArrived(url), () =>
        {
            Log.Warning("Url is not reachable " + url + " skip loading");
            CloseNow();
        });
    }

    public void TryReachUrl(string url, Action onSuccess, Action onFail) =>
        VeskoAdAdc.HTTPReqJson(url, msg =>
        {
            // The answer may come after the panel was destroyed or closed; it is dropped then, so
            // no buttons are built and the close action is not run again.
            if (this.Alive() && !isClicked)
                tryParseData(msg, onSuccess, onFail);
        }, _ =>
        {
            if (this.Alive() && !isClicked)
                onFail();
        });

    public void tryParseData(string msg, Action onSuccess, Action onFail)
    {
        try
        {
            var info = VeskoAdMsgParser.ParseJson(msg);
            // ParseJson gives an empty list both for an answer without items and for text that
            // does not start with "{"; either way the panel closes.
            if (info.Items.Count == 0)
            {
                onFail();
                return;
            }
            foreach (var item in info.Items)
            {
                var button = ItemSample!.Instantiate<GViewButton>(ItemContents)!;
                button.GameObject.Name = "[WebBtn]" + item.Link;
                // Hidden before the fetch starts, since the fetch's success callback is what shows
                // the button. Owner is also set first, so that callback can reach the panel.
                button.GameObject.SetActive(false);
                button.Owner = this;
                button.HttpFetch(item);
                viewButtons.Add(button);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            Log.Error(e.Message);
            onFail();
            return;
        }
        // Called outside the try, so an exception from showing the panel is not taken for a bad
        // list.
        onSuccess();
    }

    private void OnListArrived(string url)
    {
        isClickable = false;
        Url = url;
        if (WebviewCanvasGroup is not null)
        {
            // Touches are blocked from now on although Alpha is still 0; this class does not raise
            // Alpha itself, it only sets the animator's createDialog switch.
            WebviewCanvasGroup.Alpha = 0f;
            WebviewCanvasGroup.BlocksRaycasts = true;
        }
        WebviewAnimator?.SetBool(CreateDialogParameter, true);
        Relayout();
        StartRoutine(BecomeClickable());
    }

    private IEnumerator BecomeClickable()
    {
        yield return ClickableDelay;
        isClickable = true;
        // All buttons exist by now, so those whose pictures are still loading become clickable
        // too.
        foreach (var b in viewButtons)
        {
            if (b.Alive())
                b.IsClickable = true;
        }
    }

    /// <summary>Removes the buttons of an earlier answer.</summary>
    public void RemoveChildren()
    {
        viewButtons.Clear();
        if (ItemContents is null)
            return;
        // Runs from the last child down, so the remaining indexes stay valid even if a destroyed
        // child leaves the list at once.
        for (var i = ItemContents.ChildCount - 1; i >= 0; i--)
            GameObject.Destroy(ItemContents.GetChild(i).GameObject);
    }

    /// <summary>Stacks the shown buttons from the top; the 800-unit list is scaled to the screen's 640.</summary>
    internal void Relayout()
    {
        if (ItemContents is null)
            return;
        var y = 0f;
        foreach (var b in viewButtons)
        {
            // Buttons still waiting for a picture take no space; each arrival calls this method
            // again and the list grows.
            if (!b.Alive() || !b.GameObject.ActiveSelf)
                continue;
            var rt = b.GameObject.RectTransform!;
            rt.AnchoredPosition = new System.Numerics.Vector2(0f, -y);
            y += rt.SizeDelta.Y;
        }
        ItemContents.SizeDelta = new System.Numerics.Vector2(GViewButton.BaseWidth, y);
        // 640 / 800 = 0.8. Buttons 400 and 200 high sit at 0 and -400, giving an 800 × 600 list
        // drawn as 640 × 480.
        var scale = ListWidth / GViewButton.BaseWidth;
        ItemContents.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
    }

    private void CloseNow()
    {
        // Failures come before the close button is enabled, so the flag is raised here to pass the
        // check in OnCloseButton_Clicked.
        isClickable = true;
        OnCloseButton_Clicked();
    }

    public void OnCloseButton_Clicked()
    {
        if (!isClickable || isClicked)
            return;
        // Set before the close action runs, so an action that closes the panel again returns at
        // the check above.
        isClicked = true;
        onCloseEvent?.Invoke();
        isClickable = false;
        GameObject.Destroy(GameObject);
    }

    public void OnLocalize()
    {
    }

    /// <summary>Opens a link outside the app: the editor's opener, or the device's link opener (https to an allowed host only).</summary>
    public static void openHPLink(string url)
    {
        if (QVPlatform.IsEditor)
        {
            if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && PublisherSettings.Current.IsAllowedLink(uri))
                Application.OpenUrl(uri.AbsoluteUri);
            else
                Log.Warning("[SimpleWebview] openHPLink dropped a link that is not https to an allowed host");
            return;
        }
        try
        {
            // A Java failure is only logged; the caller is not told that the link did not open.
            using var halcyra = QVJava.Class(AndroidStandIns.HalcyraClass);
            halcyra.CallStatic("OpenHpLink", url);
        }
        catch (JavaException e)
        {
            Log.Error("[SimpleWebview] openHPLink: call method error.");
            Log.Error(e.StackTrace ?? e.Message);
        }
    }

    /// <summary>
    /// A square screen counts as portrait.
    /// </summary>
    public static bool IsLandscape() => Screen.Height < Screen.Width;

    public static string GetRuntimePlatform() => QVPlatform.IsAndroid ? "android" : "ios";

    public static void TestWebviewInformation() =>
        ShowWebviewInformation(VeskoAdAdc.PublisherUrl + string.Format(CultureInfo.InvariantCulture, "/ads/?p=ios&b=com.android.test&f=json&v={0}&c=vesko4", CurrentVersionCode), static () => { });
}

/// <summary>One house-ad picture button: 800 units wide, as high as the picture keeps its shape; a tap opens its link.</summary>
public sealed class GViewButton : Behaviour, IPointerClickHandler
{
    public const int BaseWidth = 800;

    /// <summary>Seconds of game time a tap is ignored after an accepted one.</summary>
    public static float invertTime = 0.5f;

    /// <summary>
    /// Written in lower case because Tap compares them with a lower-cased copy of the link.
    /// </summary>
    private static readonly string[] Schemes = ["http://", "https://", "market://", "itms-apps://", "itms://", "weixin://"];

    public RawImage? webTexture;
    public string pUrl = "";
    public string textureUrl = "";
    public bool IsClickable;
    /// <summary>
    /// The lowest float makes the first tap's difference huge, so it is accepted even at game time
    /// 0.
    /// </summary>
    public float lastTime = float.MinValue;

    internal SimpleWebview? Owner { get; set; }

    protected override void Awake() => webTexture ??= GetComponent<RawImage>();

    /// <summary>The height of a button for a picture: h × 800 / w, in 64 bits, 0 for a picture without width.</summary>
    public static int HeightFor(int pictureWidth, int pictureHeight) =>
        pictureWidth == 0 ? 0 : (int)((long)pictureHeight * BaseWidth / pictureWidth);

    public void SetWebData(Texture2D picture, string clickUrl)
    {
        // Looks again in case Awake has not run yet or found no image.
        webTexture ??= GetComponent<RawImage>();
        if (webTexture is not null)
            webTexture.Texture = picture;
        // A 1080 × 540 picture gives 540 × 800 / 1080 = 400; fractions are cut, so 3 × 2 gives
        // 533.
        GameObject.RectTransform!.SizeDelta = new System.Numerics.Vector2(BaseWidth, HeightFor(picture.Width, picture.Height));
        pUrl = clickUrl;
    }

    public void HttpFetch(SimpleWebview.WebAdInfo.AdItem item)
    {
        textureUrl = item.Image;
        // A failed fetch does nothing further: the button stays hidden and the other buttons are
        // unaffected.
        VeskoAdAdc.HTTPFetchTexture(GameObject, item.Image, (parent, picture) =>
        {
            if (!this.Alive())
                return;
            try
            {
                // Must come before Relayout, which skips inactive buttons and would leave this one
                // unplaced.
                GameObject.SetActive(true);
                SetWebData(picture, item.Link);
                Owner?.Relayout();
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                Log.Warning("[GViewButton] " + e.Message);
            }
        }, static _ => { });
    }

    public void OnPointerClick(PointerEventData eventData) => Tap();

    /// <summary>A tap: ignored within 0.5 s of game time of the last accepted one; opens the link when it may.</summary>
    public void Tap()
    {
        var now = (float)Time.GameTime;
        // After a tap accepted at 10.0, one at 10.3 is ignored and one at 10.5 passes, as the
        // difference is no longer below 0.5.
        if (now - lastTime < invertTime)
            return;
        // Recorded before the link is checked, so a tap that opens nothing also starts the 0.5 s
        // wait.
        lastTime = now;
        if (pUrl.Length > 0 && IsClickable)
        {
            // Only the comparison uses lower case; the link is opened as the server wrote it. A
            // link matching no scheme is dropped without a log line.
            var lower = pUrl.ToLowerInvariant();
            foreach (var scheme in Schemes)
            {
                if (lower.StartsWith(scheme, StringComparison.Ordinal))
                {
                    SimpleWebview.openHPLink(pUrl);
                    return;
                }
            }
            return;
        }
        // Reached when the link is empty or the panel's 0.2 s delay has not ended.
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Open http Url OnPointerClick, args:pUrl->{0}, IsClickable->{1}", pUrl, IsClickable));
    }
}
