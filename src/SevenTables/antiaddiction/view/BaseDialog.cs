using System.Collections;
using SevenTables.Engine;

namespace com.tarvex.qvaddiction.view;

/// <summary>
/// Base of the kit's dialogs: a canvas group on the dialog's root that fades in when shown and out when
/// dismissed, over 0.2 s of unscaled time (a paused game does not hold them). A dialog wakes transparent
/// and not interactive; it becomes interactive once its fade-in ends. Dismissing marks it, so the overlay's
/// shadow no longer counts it, and destroys it (after the fade-out, with animation).
/// </summary>
public class BaseDialog : Behaviour
{
    public const float FadeSeconds = 0.2f;

    /// <summary>An area of the template, read by nothing.</summary>
    public GameObject? modelWaitPanel;

    public CanvasGroup? m_CanvasGroup;

    private Routine? _fade;

    public bool IsDismissing { get; private set; }

    public CanvasGroup CanvasGroup => m_CanvasGroup ??= GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void Awake()
    {
        CanvasGroup.Alpha = 0f;
        CanvasGroup.Interactable = false;
    }

    /// <summary>Activates the dialog in front of its layer and fades it in; the shadow follows.</summary>
    public virtual void show()
    {
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        FadeInAsync(() =>
        {
            CanvasGroup.Interactable = true;
            CanvasGroup.Alpha = 1f;
        });
        UpdateRootLayers();
    }

    public void dismiss(bool withAnimation)
    {
        if (IsDismissing || !this.Alive())
            return;
        Log.Info("dismiss:" + GameObject.Name + "withAnimation:" + (withAnimation ? "True" : "False"));
        IsDismissing = true;
        CanvasGroup.Interactable = false;
        OnDismissing();
        if (withAnimation && GameObject.ActiveInHierarchy)
        {
            FadeOutAsync(() =>
            {
                GameObject.Destroy(GameObject);
                UpdateRootLayers();
            });
            return;
        }
        GameObject.Destroy(GameObject);
        UpdateRootLayers();
    }

    /// <summary>Called once when the dialog starts to go.</summary>
    protected virtual void OnDismissing()
    {
    }

    public void FadeInAsync(Action? onComplete)
    {
        StopRoutine(_fade);
        _fade = null;
        if (CanvasGroup.Alpha >= 1f)
        {
            onComplete?.Invoke();
            return;
        }
        _fade = StartRoutine(Fade(CanvasGroup.Alpha, 1f, onComplete));
    }

    public void FadeOutAsync(Action? onComplete)
    {
        StopRoutine(_fade);
        _fade = null;
        if (CanvasGroup.Alpha <= 0f)
        {
            onComplete?.Invoke();
            return;
        }
        _fade = StartRoutine(Fade(1f, 0f, onComplete));
    }

    private IEnumerator Fade(float from, float to, Action? onComplete)
    {
        var elapsed = 0f;
        SetAlpha(from);
        while (elapsed < FadeSeconds)
        {
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
            SetAlpha(from + (to - from) * Math.Min(1f, elapsed / FadeSeconds));
        }
        _fade = null;
        onComplete?.Invoke();
    }

    private void SetAlpha(float alpha)
    {
        CanvasGroup.Alpha = alpha;
        OnCanvasAlpha_Changed(alpha);
    }

    public virtual void OnCanvasAlpha_Changed(float alpha)
    {
    }

    private void UpdateRootLayers()
    {
        var root = GameObject.GetComponentInParent<PGKRoot>();
        if (root.Alive())
            root!.UpdateLayers();
    }
}
