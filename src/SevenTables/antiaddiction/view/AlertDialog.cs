using System.Collections;
using System.Globalization;
using SevenTables.Engine;

namespace com.tarvex.qvaddiction.view;

/// <summary>A question with a confirm button and, when there is a negative action, a cancel button.</summary>
public sealed class AlertDialog : BaseDialog
{
    public Text? tv_title;
    public Text? tv_message;
    public Button? bt_confirm;
    public Button? bt_cancel;
    public string m_title = "";
    public string m_message = "";
    public string m_bt1 = "";
    public string m_bt2 = "";
    public Action? m_onPositiveClicked;
    public Action? m_onNegativeClicked;

    public void setup(string title, string message, string bt1, string bt2, Action? onPositiveClicked, Action? onNegativeClicked)
    {
        m_title = title ?? "";
        m_message = message ?? "";
        m_bt1 = bt1 ?? "";
        m_bt2 = bt2 ?? "";
        m_onPositiveClicked = onPositiveClicked;
        m_onNegativeClicked = onNegativeClicked;
        if (bt_cancel.Alive())
            bt_cancel!.GameObject.SetActive(onNegativeClicked is not null);
        if (tv_title.Alive())
            tv_title!.Value = m_title;
        if (tv_message.Alive())
            tv_message!.Value = m_message;
        if (bt_confirm.Alive())
        {
            bt_confirm!.GameObject.GetComponent<UIMarker>()?.setText(m_bt1);
            bt_confirm.OnClick.RemoveAllListeners();
            bt_confirm.OnClick.AddListener(OnConfirm);
        }
        if (bt_cancel.Alive())
        {
            bt_cancel!.OnClick.RemoveAllListeners();
            bt_cancel.OnClick.AddListener(OnCancel);
        }
    }

    private void OnConfirm()
    {
        m_onPositiveClicked?.Invoke();
        dismiss(true);
    }

    private void OnCancel()
    {
        m_onNegativeClicked?.Invoke();
        dismiss(true);
    }
}

/// <summary>A short message that fades in, stays 3.6 s of real time and fades out; toasts never replace one another.</summary>
public sealed class ToastView : BaseDialog
{
    public const float StaySeconds = 3.6f;

    private static readonly WaitForSecondsRealtime Stay = new(StaySeconds);

    public Text? tv_title;
    public string m_title = "";

    public void setup(string title)
    {
        m_title = title ?? "";
        if (tv_title.Alive())
            tv_title!.Value = m_title;
        CanvasGroup.Alpha = 0f;
    }

    public override void show()
    {
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        FadeInAsync(() =>
        {
            CanvasGroup.Interactable = true;
            CanvasGroup.Alpha = 1f;
            StartRoutine(DismissLater());
        });
        GameObject.GetComponentInParent<PGKRoot>()?.UpdateLayers();
    }

    private IEnumerator DismissLater()
    {
        yield return Stay;
        dismiss(true);
    }
}

/// <summary>
/// The play-time reminder: one line "title : text" at the top of the screen. A tap hides it at once. It takes
/// taps only while it is faded in; put up transparent (the reminders switched off) it lets every tap through.
/// </summary>
public sealed class PopCountTimeTipView : Behaviour, IPointerClickHandler
{
    public Text? m_title;
    public CanvasGroup? m_CanvasGroup;

    private Routine? _fade;

    private CanvasGroup Group => m_CanvasGroup ??= GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void Awake()
    {
        Group.Alpha = 0f;
        TakeTaps(false);
    }

    private void TakeTaps(bool on)
    {
        Group.BlocksRaycasts = on;
        Group.Interactable = on;
    }

    /// <summary>Sets the text (activating the pop); an empty text hides it instead.</summary>
    public void updatePopupTip(string title, string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            Hide();
            return;
        }
        if (!GameObject.ActiveSelf)
        {
            // Only a fade-in makes it visible (and tappable) again.
            Group.Alpha = 0f;
            TakeTaps(false);
            GameObject.SetActive(true);
        }
        var line = title + " : " + text;
        string shown;
        try
        {
            shown = string.Format(CultureInfo.InvariantCulture, line);
        }
        catch (FormatException)
        {
            shown = line;
        }
        if (m_title.Alive())
            m_title!.Value = shown;
    }

    public void popupTipAnimate(Action? onShown = null)
    {
        Group.Alpha = 0f;
        GameObject.SetActive(true);
        TakeTaps(true);
        FadeInAsync(onShown);
    }

    public bool isShowing() => GameObject.ActiveSelf;

    /// <summary>True while it is faded in and takes taps.</summary>
    public bool TakesTaps => GameObject.ActiveInHierarchy && Group.BlocksRaycasts;

    public float Alpha => Group.Alpha;

    public string Shown => m_title.Alive() ? m_title!.Value : "";

    public void Hide()
    {
        StopRoutine(_fade);
        _fade = null;
        TakeTaps(false);
        GameObject.SetActive(false);
    }

    public void FadeInAsync(Action? onComplete)
    {
        StopRoutine(_fade);
        _fade = StartRoutine(Fade(Group.Alpha, 1f, onComplete));
    }

    public void FadeOutAsync(Action? onComplete)
    {
        StopRoutine(_fade);
        TakeTaps(false);
        _fade = StartRoutine(Fade(Group.Alpha, 0f, onComplete));
    }

    private IEnumerator Fade(float from, float to, Action? onComplete)
    {
        var elapsed = 0f;
        Group.Alpha = from;
        while (elapsed < BaseDialog.FadeSeconds)
        {
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
            Group.Alpha = from + (to - from) * Math.Min(1f, elapsed / BaseDialog.FadeSeconds);
        }
        _fade = null;
        onComplete?.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (TakesTaps)
            Hide();
    }
}
