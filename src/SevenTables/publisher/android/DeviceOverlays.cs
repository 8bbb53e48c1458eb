/*
 * Draws two full-screen views on canvases of their own: a timed ad placeholder and an alert box.
 * Each view's static Show builds its canvas through DeviceOverlay, attaches the behaviour to the
 * canvas root and fills in its labels and button, so destroying that root removes the whole view.
 * The ad then runs from Update, which counts down, reports completion and reveals the close
 * button, and Close ends it. The alert has no timer: AndroidDevice's alert handler calls Show, and
 * each press of OK moves to the next queued text or removes the box.
 */
using System.Globalization;
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Publisher.Android;

/// <summary>What the stand-in Android side draws over the game: full-screen ads and alerts, on their own canvases above everything.</summary>
internal static class DeviceOverlay
{
    public const int AdSortingOrder = 32000;
    /// <summary>
    /// Higher than the ad's order, so an alert raised during an ad is drawn over it.
    /// </summary>
    public const int AlertSortingOrder = 32100;

    /// <summary>A full-screen overlay canvas kept across scene loads, with a background that takes every touch.</summary>
    public static GameObject Canvas(string name, int order, Color background)
    {
        var go = new GameObject(name, rect: true);
        GameObject.DontDestroyOnLoad(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        var bg = new GameObject("Background", rect: true, parent: go.Transform);
        var rt = bg.RectTransform!;
        // Anchors at opposite corners with a zero size delta stretch the background to its
        // parent's full size, whatever the resolution.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        bg.AddComponent<Image>().Color = background;
        return go;
    }
}

/// <summary>
/// The placeholder of a full-screen ad: the network's title, the seconds left counted in real time (the game
/// is paused meanwhile) and, once they have run, a close button.
/// </summary>
public sealed class AdPlaceholderCR : Behaviour
{
    public const string ObjectName = "AndroidAdOverlay";
    public const string CloseText = "关闭";
    public const string AdMark = "广告";

    /// <summary>
    /// Indexed by whole seconds, 0 through AdBridgeStandIn.MaxSeconds, so the countdown picks a
    /// ready string instead of building one at each change.
    /// </summary>
    private static readonly string[] SecondsTexts = BuildSecondsTexts();

    private Action? _onComplete;
    private Action? _onClose;
    private float _left;
    /// <summary>
    /// Starts at -1, which no countdown from zero or more produces, so the first ShowSeconds call
    /// always writes its text.
    /// </summary>
    private int _shownSeconds = -1;
    private bool _completed;
    private bool _closed;

    public Text? TitleText { get; private set; }
    public Text? CountdownText { get; private set; }
    public Button? CloseButton { get; private set; }
    public PlaceholderAd? Ad { get; private set; }

    /// <summary>The ad on screen now, if any.</summary>
    public static AdPlaceholderCR? Current => GameObject.FindFirstObjectByType<AdPlaceholderCR>();

    public static AdPlaceholderCR Show(PlaceholderAd ad, Action onComplete, Action onClose)
    {
        var go = DeviceOverlay.Canvas(ObjectName, DeviceOverlay.AdSortingOrder, new Color(0.06f, 0.07f, 0.1f, 1f));
        var view = go.AddComponent<AdPlaceholderCR>();
        view.Ad = ad;
        view._onComplete = onComplete;
        view._onClose = onClose;
        view._left = ad.Seconds;

        var frame = UITemplates.Box(go.Transform, "Frame", new Color(0.95f, 0.78f, 0.2f), new Vector2(0, 120), new Vector2(560, 420));
        UITemplates.Label(frame.Transform, "Mark", AdMark + (ad.Kind == "video" ? " · 视频" : ""), 30, new Color(0.2f, 0.1f, 0.05f), new Vector2(0, 160), new Vector2(520, 50));
        view.TitleText = UITemplates.Label(frame.Transform, "Title", ad.Title, 40, new Color(0.15f, 0.08f, 0.03f), new Vector2(0, 40), new Vector2(520, 160));
        view.CountdownText = UITemplates.Label(frame.Transform, "Countdown", "", 72, Color.White, new Vector2(0, -130), new Vector2(300, 110));
        view.CloseButton = UITemplates.Button(go.Transform, "ButtonClose", CloseText, new Vector2(0, -260), new Vector2(260, 90));
        view.CloseButton.OnClick.AddListener(view.Close);
        view.CloseButton.GameObject.SetActive(false);
        // Fills the empty countdown label at once instead of leaving it blank until the first
        // Update.
        view.ShowSeconds();
        return view;
    }

    protected override void Update()
    {
        if (_completed || _closed)
            return;
        // Unscaled time keeps the countdown moving while the game's time scale is zero; scaled
        // time would leave the ad without a close button.
        _left -= Time.UnscaledDeltaTime;
        if (_left > 0f)
        {
            ShowSeconds();
            return;
        }
        _left = 0f;
        ShowSeconds();
        // Set before the callback runs, so completion is reported once and a callback that calls
        // Close passes its guard.
        _completed = true;
        CloseButton?.GameObject.SetActive(true);
        _onComplete?.Invoke();
    }

    private void ShowSeconds()
    {
        // Rounds up, so 4.2 seconds left shows 5 and 0.3 shows 1; 0 appears only when the time has
        // run out.
        var s = (int)MathF.Ceiling(_left);
        if (s == _shownSeconds || CountdownText is null)
            return;
        _shownSeconds = s;
        // A time beyond the table shows its last entry until the countdown drops into range.
        CountdownText.Value = SecondsTexts[Math.Clamp(s, 0, SecondsTexts.Length - 1)];
    }

    /// <summary>The close button (shown once the time has run).</summary>
    public void Close()
    {
        // Being public, Close can be called without the button; before completion or a second time
        // it does nothing.
        if (!_completed || _closed)
            return;
        // Marked first, so a close callback that calls Close again returns at the guard.
        _closed = true;
        _onClose?.Invoke();
        GameObject.Destroy(GameObject);
    }

    private static string[] BuildSecondsTexts()
    {
        var texts = new string[AdBridgeStandIn.MaxSeconds + 1];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + " 秒";
        return texts;
    }
}

/// <summary>A native alert of the stand-in Android side: title, text and an OK button; alerts asked for meanwhile wait their turn.</summary>
public sealed class AlertModal : Behaviour
{
    public const string ObjectName = "AndroidAlert";
    public const string OkText = "确定";

    /// <summary>
    /// Belongs to the open modal, so the queue lasts only as long as that box.
    /// </summary>
    private readonly Queue<(string Title, string Text)> _waiting = new();

    public Text? TitleText { get; private set; }
    public Text? BodyText { get; private set; }
    public Button? OkButton { get; private set; }

    public static AlertModal? Current => GameObject.FindFirstObjectByType<AlertModal>();

    public static void Show(string title, string text)
    {
        if (Current is { } open)
        {
            open._waiting.Enqueue((title, text));
            return;
        }
        var go = DeviceOverlay.Canvas(ObjectName, DeviceOverlay.AlertSortingOrder, new Color(0f, 0f, 0f, 0.55f));
        var modal = go.AddComponent<AlertModal>();
        var box = UITemplates.Box(go.Transform, "Box", new Color(0.97f, 0.97f, 0.97f, 1f), Vector2.Zero, new Vector2(520, 320));
        modal.TitleText = UITemplates.Label(box.Transform, "Title", title, 34, new Color(0.1f, 0.1f, 0.1f), new Vector2(0, 105), new Vector2(480, 60));
        modal.BodyText = UITemplates.Label(box.Transform, "Text", text, 26, new Color(0.25f, 0.25f, 0.25f), new Vector2(0, 15), new Vector2(480, 110));
        modal.OkButton = UITemplates.Button(box.Transform, "ButtonOK", OkText, new Vector2(0, -105), new Vector2(200, 70));
        modal.OkButton.OnClick.AddListener(modal.Ok);
    }

    /// <summary>The OK button: the next waiting alert, else the modal goes.</summary>
    public void Ok()
    {
        // With A open and B and C waiting, the first OK shows B, the second C, and the third
        // destroys the box.
        if (_waiting.TryDequeue(out var next))
        {
            TitleText!.Value = next.Title;
            BodyText!.Value = next.Text;
            return;
        }
        GameObject.Destroy(GameObject);
    }
}
