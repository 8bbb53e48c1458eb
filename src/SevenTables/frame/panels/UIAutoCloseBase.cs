using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// A panel that closes itself a while after it was shown. The wait runs at the animator's speed, so
/// fast-forward shortens it; only this panel is hidden, not the others of its kind.
/// </summary>
public class UIAutoCloseBase : UIBase
{
    /// <summary>Seconds (at animator speed 1) the panel stays.</summary>
    public float ResetTime { get; set; } = 2f;

    public float ResetTimer { get; set; }

    public bool AutoClose { get; set; } = true;

    public override bool Show
    {
        get => base.Show;
        set
        {
            base.Show = value;
            if (value)
                ResetTimer = 0f;
        }
    }

    protected override void Update() => AutoCloseStep();

    /// <summary>The per-frame wait.</summary>
    protected virtual void AutoCloseStep()
    {
        if (!AutoClose)
            return;
        ResetTimer += Time.DeltaTime * AnimatorSpeed;
        if (ResetTimer < ResetTime)
            return;
        // Until the disappear animation has taken it away.
        if (MainSceneCR.Instance is not null && UIManager.Alive())
            UIManager.HideUI(this);
        else if (GameObject.ActiveSelf)
            Show = false;
    }
}
