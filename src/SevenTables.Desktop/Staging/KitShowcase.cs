using System.Globalization;
using System.Numerics;
using System.Text;
using com.tarvex.qvaddiction;
using com.tarvex.qvaddiction.services;
using com.tarvex.qvaddiction.view;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Desktop.Staging;

/// <summary>
/// The anti-addiction kit's showcase for the windowed tests (<c>--showcase kit</c>). The game starts the kit
/// itself (the publisher's start-up object, when GameConf.json enables it); the showcase adds only what the
/// game never does, a payment check of 648 through a button shown once a user is logged in, and tells the
/// test what is on screen: each dialog, toast and countdown label as it shows, with the design-screen
/// centres (origin top left) of the buttons and inputs, and a screenshot of each in "kit-shots" in the data
/// directory. Nothing it logs carries a token, a name or an ID number.
/// </summary>
internal sealed class KitShowcase : Behaviour
{
    public const string ShowcaseName = "kit";
    public const int PaymentAmount = 648;
    public const string PayButtonText = "充值 648";

    /// <summary>Frames between a view settling and its screenshot, so button tints have faded in too.</summary>
    private const int ShotDelayFrames = 12;

    private static string? _shotsDir;
    private static string? _pendingShot;
    private static int _shots;
    private static readonly Queue<(string Name, int Frame)> Shots = new();

    private LimitTipDialog? _notice;
    private bool _noticeTold;
    private bool _noticeGoneTold;
    private GameObject? _focus;
    private RealNameDialog? _form;
    private bool _formTold;
    private readonly HashSet<ToastView> _toldToasts = [];
    private string _label = "";
    private int _labelShots;
    private Button? _payButton;
    private bool _payShown;
    private Text? _payResult;
    private int _payShotFrames = -1;

    /// <summary>Adds the showcase once the main scene is active.</summary>
    public static void Attach(GameHost host)
    {
        _shotsDir = Path.Combine(host.Runtime.App.DataDirectory, "kit-shots");
        // A later run on the same data numbers on from the earlier one's screenshots.
        _shots = Directory.Exists(_shotsDir) ? Directory.GetFiles(_shotsDir, "*.png").Length : 0;
        var started = false;
        host.Scenes.SceneActivated += scene =>
        {
            if (started || scene.Name != LoadSceneCR.MainSceneName)
                return;
            started = true;
            var go = new GameObject(nameof(KitShowcase));
            GameObject.DontDestroyOnLoad(go);
            go.AddComponent<KitShowcase>();
        };
    }

    /// <summary>The screenshot the window should save after this frame, if any.</summary>
    public static string? TakeShotRequest()
    {
        var shot = _pendingShot;
        _pendingShot = null;
        return shot;
    }

    private static void Shot(string name) => Shots.Enqueue((name, Time.FrameCount + ShotDelayFrames));

    private static void TakeDueShot()
    {
        if (_shotsDir is null || _pendingShot is not null || Shots.Count == 0 || Shots.Peek().Frame > Time.FrameCount)
            return;
        var name = Shots.Dequeue().Name;
        _pendingShot = Path.Combine(_shotsDir, (++_shots).ToString("00", CultureInfo.InvariantCulture) + "-" + name + ".png");
        Log.Info("KitShowcase: screenshot " + Path.GetFileName(_pendingShot));
    }

    protected override void Start() => BuildPayButton();

    /// <summary>Shows the payment button once the kit has a user and no notice is up.</summary>
    private void TellPayButton()
    {
        if (_payShown || !_payButton.Alive() || PlayGuardKit.getCurrentUser() is null || LimitTipDialog.Current is not null)
            return;
        _payShown = true;
        _payButton!.GameObject.SetActive(true);
        Log.Info("KitShowcase: pay button button " + Where(_payButton.GameObject.RectTransform!));
    }

    private void BuildPayButton()
    {
        var canvasGo = new GameObject("KitShowcaseCanvas", rect: true);
        GameObject.DontDestroyOnLoad(canvasGo);
        canvasGo.AddComponent<Canvas>().SortingOrder = PGKTemplates.CanvasSortingOrder - 1;
        var go = new GameObject("PayButton", rect: true, parent: canvasGo.Transform);
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(20f, 20f);
        rt.SizeDelta = new Vector2(220f, 80f);
        go.AddComponent<Image>().Color = new Color(0.2f, 0.45f, 0.85f);
        var label = new GameObject("Text", rect: true, parent: go.Transform).AddComponent<Text>();
        label.RectTransform.Stretch();
        label.Value = PayButtonText;
        label.FontSize = 30;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        _payButton = go.AddComponent<Button>();
        _payButton.OnClick.AddListener(Pay);
        go.SetActive(false);

        var result = new GameObject("PayResult", rect: true, parent: canvasGo.Transform);
        var rrt = result.RectTransform!;
        rrt.AnchorMin = rrt.AnchorMax = rrt.Pivot = Vector2.Zero;
        // Above the button, clear of the game's own buttons along the bottom.
        rrt.AnchoredPosition = new Vector2(20f, 110f);
        rrt.SizeDelta = new Vector2(600f, 60f);
        _payResult = result.AddComponent<Text>();
        _payResult.FontSize = 26;
        _payResult.Color = new Color(1f, 1f, 0.6f);
        _payResult.Alignment = TextAnchor.MiddleLeft;
        _payResult.RaycastTarget = false;
    }

    private void Pay()
    {
        Log.Info("KitShowcase: payment check of " + PaymentAmount.ToString(CultureInfo.InvariantCulture));
        PlayGuardKit.checkPayLimit(PaymentAmount, new SrvCheckPayListener(
            p => ShowPayResult("onResponse restrictType " + p.restrictType.ToString(CultureInfo.InvariantCulture)),
            m => ShowPayResult("onFail " + m)));
    }

    private void ShowPayResult(string text)
    {
        Log.Info("KitShowcase: payment check reported " + text);
        if (_payResult.Alive())
            _payResult!.Value = text;
        _payShotFrames = 3;
    }

    protected override void Update()
    {
        TakeDueShot();
        TellPayButton();
        TellFocus();
        TellNotice();
        TellForm();
        TellToasts();
        TellLabel();
        if (_payShotFrames > 0 && --_payShotFrames == 0)
            Shot("payment-reported");
    }

    /// <summary>Which input has the keyboard, so a test knows its tap landed.</summary>
    private void TellFocus()
    {
        var selected = EventSystem.Current.CurrentSelectedGameObject;
        if (selected == _focus)
            return;
        _focus = selected;
        if (selected is not null && selected.GetComponent<InputField>() is not null)
            Log.Info("KitShowcase: focus " + selected.Name);
    }

    private void TellNotice()
    {
        if (_notice is not null && _noticeTold && !_noticeGoneTold && (!_notice.Alive() || _notice.IsDismissing))
        {
            _noticeGoneTold = true;
            Log.Info("KitShowcase: notice " + _notice.GameObject.Name + " closed");
        }
        var notice = LimitTipDialog.Current;
        if (notice != _notice)
        {
            _notice = notice;
            _noticeTold = false;
            _noticeGoneTold = false;
        }
        if (notice is null || _noticeTold || notice.IsDismissing || notice.CanvasGroup.Alpha < 1f)
            return;
        _noticeTold = true;
        var sb = new StringBuilder("KitShowcase: notice ").Append(notice.GameObject.Name).Append(' ').Append(notice.dialogType)
            .Append(" restrict ").Append(notice.restrictType.ToString(CultureInfo.InvariantCulture)).Append(" shown;");
        Place(sb, notice.bt_tip_confirm);
        Place(sb, notice.bt_tip_quit);
        if (notice.ll_auth_switch.Alive() && notice.ll_auth_switch!.ActiveInHierarchy)
            sb.Append(" ll_auth_switch ").Append(Where(notice.ll_auth_switch.RectTransform!)).Append(';');
        Log.Info(sb.ToString());
        Log.Info("KitShowcase: notice text " + (notice.tv_content?.Value ?? "").Replace("\n", "\\n", StringComparison.Ordinal));
        Shot("notice-" + notice.dialogType.ToString().ToLowerInvariant().Replace('_', '-'));
    }

    private void TellForm()
    {
        var form = RealNameDialog.Current;
        if (form != _form)
        {
            _form = form;
            _formTold = false;
        }
        if (form is null || _formTold || form.IsDismissing || form.CanvasGroup.Alpha < 1f)
            return;
        _formTold = true;
        var sb = new StringBuilder("KitShowcase: form ").Append(form.GameObject.Name).Append(" shown;");
        Place(sb, form.et_name);
        Place(sb, form.et_identify);
        Place(sb, form.bt_sumbit);
        Place(sb, form.bt_close);
        Place(sb, form.bt_back);
        Log.Info(sb.ToString());
        Shot("form");
    }

    private void TellToasts()
    {
        var root = PGKRoot.Existing;
        if (root is null || !root.m_LayerToastView.Alive())
            return;
        foreach (var toast in root.m_LayerToastView!.GameObject.GetComponentsInChildren<ToastView>())
        {
            if (toast.IsDismissing || toast.CanvasGroup.Alpha < 1f || !_toldToasts.Add(toast))
                continue;
            Log.Info("KitShowcase: toast " + toast.m_title.Replace("\n", "\\n", StringComparison.Ordinal));
            Shot("toast");
        }
        _toldToasts.RemoveWhere(t => !t.Alive());
    }

    private void TellLabel()
    {
        var root = PGKRoot.Existing;
        var text = root is { IsCountDownShown: true } ? root.m_LabelCountDown!.Value : "";
        if (text == _label)
            return;
        _label = text;
        if (text.Length == 0)
            return;
        Log.Info("KitShowcase: label " + text);
        // The first reading and one a little later show it counting.
        if (_labelShots < 2 && (_labelShots == 0 || text.EndsWith("50秒", StringComparison.Ordinal)))
        {
            _labelShots++;
            Shot("label");
        }
    }

    private static void Place(StringBuilder sb, Component? c)
    {
        if (!c.Alive() || !c!.GameObject.ActiveInHierarchy)
            return;
        sb.Append(' ').Append(c.GameObject.Name).Append(' ').Append(Where(c.GameObject.RectTransform!)).Append(';');
    }

    /// <summary>"at X,Y": the centre on the design screen, origin top left.</summary>
    private static string Where(RectTransform rt)
    {
        var r = RectTransformUtility.GetScreenRect(rt);
        var x = r.X + r.Width / 2f;
        var y = Screen.Height - (r.Y + r.Height / 2f);
        return string.Create(CultureInfo.InvariantCulture, $"at {x:F0},{y:F0}");
    }
}
