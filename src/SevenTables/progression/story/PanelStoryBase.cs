using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// A list panel whose rows are made from a template on every fill: the story archive's three panels and the
/// tutorial list. A fill first destroys the rows of the last one. The rows take presses only while the panel
/// is fully shown: they are switched off when the appear clip starts and on when it ends, and off again when
/// the disappear clip starts. The panel keeps its rows between showings, so coming back shows the list as it
/// was filled.
/// </summary>
public class PanelStoryBase : UIBase
{
    /// <summary>Height of a row and the gap between rows of the list.</summary>
    public const float RowHeight = 110f;
    public const float RowSpacing = 14f;

    public ScrollRect? ScrollRect { get; set; }

    /// <summary>Scroll to the top on the next appearance (cleared once done).</summary>
    public bool ResetScrollRectVerticalPos { get; set; }

    /// <summary>The rows of the last fill.</summary>
    public List<ButtonStoryBase> Buttons { get; } = [];

    /// <summary>Destroys the rows of the last fill and empties the list.</summary>
    public void ClearButtons()
    {
        foreach (var button in Buttons)
        {
            if (button.Alive())
                GameObject.Destroy(button.GameObject);
        }
        Buttons.Clear();
        MenuScreenArt.ResetRows(ScrollRect?.Content);
    }

    /// <summary>Makes a row from <paramref name="template"/> under the list's content, placed after the others, and adds it.</summary>
    protected T AddButton<T>(Template? template, Action<T> onPushed) where T : ButtonStoryBase, new()
    {
        var content = ScrollRect.Alive() ? ScrollRect!.Content : null;
        var parent = content is not null ? (Transform)content : Transform;
        var go = template is null ? new GameObject(typeof(T).Name, rect: true, parent: parent) : template.Instantiate(parent);
        var button = go.GetComponent<T>() ?? go.AddComponent<T>();
        if (go.RectTransform is { } rt)
            MenuScreenArt.PlaceRow(content, rt, Buttons.Count, RowHeight, RowSpacing);
        button.Button?.OnClick.AddListener(() => onPushed(button));
        Buttons.Add(button);
        return button;
    }

    /// <summary>Every row takes presses, or none does.</summary>
    public void ButtonEnable(bool enable)
    {
        foreach (var button in Buttons)
        {
            if (button.Alive() && button.Button.Alive())
                button.Button!.Interactable = enable;
        }
    }

    /// <summary>Start of the appear clip: the list goes to its top when asked; the rows wait.</summary>
    public virtual void OnAppearAnimationStarted()
    {
        if (ResetScrollRectVerticalPos)
        {
            ScrollRect?.ResetToTop();
            ResetScrollRectVerticalPos = false;
        }
        ButtonEnable(false);
    }

    /// <summary>End of the appear clip: the rows take presses.</summary>
    public virtual void OnAppearAnimationFinished() => ButtonEnable(true);

    /// <summary>Start of the disappear clip: the rows stop taking presses.</summary>
    public virtual void OnDissapearAnimationStarted() => ButtonEnable(false);
}

/// <summary>
/// A row of a list panel. Its animator's bool "Unlocked" says whether it can be chosen; the value is kept
/// and written again whenever the row becomes active (activation restarts the animator). The stand-in look
/// covers a locked row.
/// </summary>
public class ButtonStoryBase : CommonBase
{
    public const string UnlockedParameter = "Unlocked";

    private static readonly int UnlockedHash = Animator.StringToHash(UnlockedParameter);

    private bool _Unlocked;

    public Animator? Animator { get; set; }

    public Button? Button { get; set; }

    /// <summary>The cover shown over a locked row (stand-in for the animator's locked state).</summary>
    public GameObject? LockedCover { get; set; }

    /// <summary>
    /// Whether the row can be chosen. The kept value answers: the animator holds the same once it has
    /// taken it, and activation restarts the animator before this row writes it again.
    /// </summary>
    public bool Unlocked
    {
        get => _Unlocked;
        set
        {
            _Unlocked = value;
            Write();
        }
    }

    protected override void OnEnable() => Write();

    private void Write()
    {
        if (Animator.Alive() && Animator!.HasParameter(UnlockedParameter))
            Animator.SetBool(UnlockedHash, _Unlocked);
        if (LockedCover.Alive())
            LockedCover!.SetActive(!_Unlocked);
    }
}

/// <summary>A row of the story groups: number, name, progress gauge and percent.</summary>
public class ButtonStoryGroupCR : ButtonStoryBase
{
    public Text? TextNo { get; set; }
    public Text? TextTitle { get; set; }
    public Image? GuageProgress { get; set; }
    public Text? TextProgress { get; set; }
    public StoryGroupType StoryGroupType { get; set; }
}

/// <summary>A row of the story lines of a group: title, progress gauge and percent.</summary>
public class ButtonStoryTypeCR : ButtonStoryBase
{
    public Text? TextTitle { get; set; }
    public Image? GuageProgress { get; set; }
    public Text? TextProgress { get; set; }
    public StoryType StoryType { get; set; }
}

/// <summary>A row of the events of a line: its number.</summary>
public class ButtonStoryDetailCR : ButtonStoryBase
{
    public Text? TextMain { get; set; }

    /// <summary>The event's index in its line.</summary>
    public int Index { get; set; }
}
