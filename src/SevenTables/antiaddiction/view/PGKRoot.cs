using System.Collections;
using SevenTables.Engine;

namespace com.tarvex.qvaddiction.view;

/// <summary>
/// The kit's canvas "PGKCanvas", above every game panel: the shadow that darkens the game while a dialog
/// is up, the progress layer of the server login, the dialog, alert and toast layers, the reminder pop and
/// the countdown label. One canvas lives for the process, built on first use and kept across scene loads,
/// until <see cref="ByeBye"/> destroys it; the next use builds a new one.
/// </summary>
public sealed class PGKRoot : Behaviour
{
    public const string CanvasName = "PGKCanvas";
    public const float PopupStaySeconds = 10f;
    public const string CountDownPrefix = "距防沉迷下线还剩:";
    public const string MinutesUnit = "分钟";
    public const string SecondsUnit = "秒";

    private static readonly WaitForSecondsRealtime PopupStay = new(PopupStaySeconds);

    public GameObject? m_ShadowLayer;
    public GameObject? m_ProgressWaitLayer;
    public RectTransform? m_LayerDialogView;
    public RectTransform? m_LayerAlertView;
    public RectTransform? m_LayerToastView;
    public Template? m_LimitTipDialogPrefab;
    public Template? m_DialogRealNamePrefab;
    public Template? m_AlertDialogPrefab;
    public Template? m_ToastViewPrefab;
    public PopCountTimeTipView? m_PopCountTimeTipView;
    public Text? m_LabelCountDown;

    /// <summary>The label's backing, shown and hidden with it.</summary>
    public GameObject? m_LabelCountDownFrame;

    private static PGKRoot? m_Instance;
    private bool _goingAway;
    private Routine? _popupStay;
    private int _labelSeconds = int.MinValue;

    public RectTransform? LayerDialogView => m_LayerDialogView;

    public Template? LimitTipDialogPrefab => m_LimitTipDialogPrefab;

    public Template? DialogRealNamePrefab => m_DialogRealNamePrefab;

    /// <summary>The canvas, built from its template on first use (or adopted from the loaded scenes).</summary>
    public static PGKRoot GetInstance()
    {
        if (m_Instance.Alive() && !m_Instance!._goingAway)
            return m_Instance;
        m_Instance = null;
        var found = GameObject.FindFirstObjectByType<PGKRoot>(includeInactive: true);
        if (found.Alive() && !found!._goingAway)
        {
            GameObject.DontDestroyOnLoad(found.GameObject);
            return m_Instance = found;
        }
        var go = PGKTemplates.Canvas.Instantiate();
        go.Name = CanvasName;
        return m_Instance = go.GetComponent<PGKRoot>()!;
    }

    /// <summary>The live canvas, or null; never builds one.</summary>
    public static PGKRoot? Existing => m_Instance.Alive() && !m_Instance!._goingAway ? m_Instance : null;

    internal static void ResetState() => m_Instance = null;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        ShadowOff();
        if (m_PopCountTimeTipView.Alive())
            m_PopCountTimeTipView!.GameObject.SetActive(false);
    }

    public void showProgressLayer(bool show)
    {
        if (show)
            Log.Warning("showProgressLayer");
        if (m_ProgressWaitLayer.Alive())
            m_ProgressWaitLayer!.SetActive(show);
    }

    public bool IsProgressShown => m_ProgressWaitLayer.Alive() && m_ProgressWaitLayer!.ActiveSelf;

    public void ShadowOn()
    {
        if (m_ShadowLayer.Alive())
            m_ShadowLayer!.SetActive(true);
    }

    public void ShadowOff()
    {
        if (m_ShadowLayer.Alive())
            m_ShadowLayer!.SetActive(false);
    }

    public bool IsShadowOn => m_ShadowLayer.Alive() && m_ShadowLayer!.ActiveSelf;

    /// <summary>The shadow is on while the dialog layer holds an active dialog that is not going.</summary>
    public void UpdateLayers()
    {
        var on = false;
        if (m_LayerDialogView.Alive())
        {
            var layer = m_LayerDialogView!;
            for (var i = 0; i < layer.ChildCount && !on; i++)
            {
                var child = layer.GetChild(i).GameObject;
                if (child.IsDestroyed || !child.ActiveSelf)
                    continue;
                var dialog = child.GetComponent<BaseDialog>();
                on = dialog is not null && !dialog.IsDismissing;
            }
        }
        if (on)
            ShadowOn();
        else
            ShadowOff();
    }

    /// <summary>Puts a dialog into the dialog layer.</summary>
    public void AddView(BaseDialog dialog)
    {
        if (m_LayerDialogView.Alive() && dialog.Transform.Parent != m_LayerDialogView)
            dialog.Transform.SetParent(m_LayerDialogView, worldPositionStays: false);
    }

    public static void showToast(string text) => GetInstance().showToastView(text);

    public void showToastView(string text)
    {
        if (m_ToastViewPrefab is null || !m_LayerToastView.Alive())
            return;
        var toast = m_ToastViewPrefab.Instantiate<ToastView>(m_LayerToastView);
        toast.GameObject.Name = "ToastView";
        if (toast.GameObject.RectTransform is { } rt)
            rt.AnchoredPosition = System.Numerics.Vector2.Zero;
        toast.setup(text);
        toast.show();
    }

    public AlertDialog? showAlertDialog(string title, string message, string bt1, string bt2, Action? onPositiveClicked, Action? onNegativeClicked)
    {
        if (m_AlertDialogPrefab is null || !m_LayerAlertView.Alive())
            return null;
        var alert = m_AlertDialogPrefab.Instantiate<AlertDialog>(m_LayerAlertView);
        alert.GameObject.Name = "AlertDialog";
        alert.setup(title, message, bt1, bt2, onPositiveClicked, onNegativeClicked);
        alert.show();
        return alert;
    }

    // ------------------------------------------------------- the reminder pop

    public void updatePopupTip(string title, string text)
    {
        if (m_PopCountTimeTipView.Alive())
            m_PopCountTimeTipView!.updatePopupTip(title, text);
    }

    /// <summary>Fades the pop in, keeps it 10 s of real time, then fades it out.</summary>
    public void popupTipAnimate()
    {
        if (!m_PopCountTimeTipView.Alive())
            return;
        var pop = m_PopCountTimeTipView!;
        StopRoutine(_popupStay);
        _popupStay = null;
        pop.popupTipAnimate(() =>
        {
            if (this.Alive() && GameObject.ActiveInHierarchy)
                _popupStay = StartRoutine(FadePopLater(pop));
        });
    }

    private IEnumerator FadePopLater(PopCountTimeTipView pop)
    {
        yield return PopupStay;
        _popupStay = null;
        if (pop.Alive() && pop.isShowing())
            pop.FadeOutAsync(null);
    }

    public void dismissCountTimePop()
    {
        StopRoutine(_popupStay);
        _popupStay = null;
        if (m_PopCountTimeTipView.Alive())
            m_PopCountTimeTipView!.Hide();
    }

    // ---------------------------------------------------- the countdown label

    /// <summary>Shows the seconds left (minutes above 120 s); 0 or less hides the label.</summary>
    public static void updateCountDownTips(int secondsLeft)
    {
        // Every second: the line is only made when info lines are kept.
        if (Log.MinimumLevel <= LogLevel.Info)
            Log.Info("updateCountDownTips:" + secondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var root = secondsLeft > 0 ? GetInstance() : Existing;
        root?.ShowCountDown(secondsLeft);
    }

    private void ShowCountDown(int secondsLeft)
    {
        if (!m_LabelCountDown.Alive())
            return;
        var label = m_LabelCountDown!;
        var shownObject = m_LabelCountDownFrame.Alive() ? m_LabelCountDownFrame! : label.GameObject;
        if (secondsLeft <= 0)
        {
            shownObject.SetActive(false);
            _labelSeconds = int.MinValue;
            return;
        }
        if (!shownObject.ActiveSelf)
            shownObject.SetActive(true);
        // The text changes at most once a second; the same value is not rebuilt.
        var shown = secondsLeft > 120 ? -(secondsLeft / 60) : secondsLeft;
        if (shown == _labelSeconds)
            return;
        _labelSeconds = shown;
        label.Value = CountDownText(secondsLeft);
    }

    /// <summary>The label's text, made in one piece (the number is not made as a string of its own).</summary>
    public static string CountDownText(int secondsLeft) =>
        secondsLeft > 120
            ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{CountDownPrefix}{secondsLeft / 60}{MinutesUnit}")
            : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{CountDownPrefix}{secondsLeft}{SecondsUnit}");

    public bool IsCountDownShown => m_LabelCountDown.Alive() && m_LabelCountDown!.GameObject.ActiveInHierarchy;

    /// <summary>Destroys the canvas; the next use builds a new one.</summary>
    public void ByeBye()
    {
        _goingAway = true;
        if (m_Instance == this)
            m_Instance = null;
        GameObject.Destroy(GameObject);
    }
}
