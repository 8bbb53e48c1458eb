namespace SevenTables.Frame;

/// <summary>
/// Base of the screen panels. Will be driven by the panel's animator (its "Show" state); until the panel
/// framework exists, hiding a panel simply deactivates it.
/// </summary>
public class UIBase : CommonBase
{
    private bool _show;

    /// <summary>The panel's shown state.</summary>
    public virtual bool Show
    {
        get => _show;
        set
        {
            _show = value;
            if (!value)
                OnInacrive();
        }
    }

    /// <summary>The playback speed of the panel's animator.</summary>
    public virtual float AnimatorSpeed { get; set; } = 1f;

    /// <summary>End of the panel's disappear animation: deactivates the panel.</summary>
    public virtual void OnInacrive() => GameObject.SetActive(false);
}
