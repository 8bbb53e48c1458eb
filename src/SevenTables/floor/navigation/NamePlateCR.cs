using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// A customer's name over its head, with a line down to it. It closes by itself after
/// <see cref="ResetTime"/> seconds, counted at the panel's animator speed (sooner under fast-forward),
/// or when touched.
/// </summary>
public class NamePlateCR : UIBase
{
    public Text? TextName { get; set; }

    /// <summary>Keeps the plate over the customer.</summary>
    public UIObjectChaser? UIObjectChaser { get; set; }

    public float ResetTime { get; set; } = 2f;

    public float ResetTimer { get; set; }

    public bool AutoClose { get; set; } = true;

    /// <summary>Showing restarts the auto-close count.</summary>
    public override bool Show
    {
        get => base.Show;
        set
        {
            base.Show = value;
            ResetTimer = 0f;
        }
    }

    /// <summary>Bound to the plate's button.</summary>
    public void OnTouch() => Show = false;

    protected override void Update()
    {
        if (!AutoClose || !Show)
            return;
        ResetTimer += Time.DeltaTime * AnimatorSpeed;
        if (ResetTimer >= ResetTime)
            Show = false;
    }
}
