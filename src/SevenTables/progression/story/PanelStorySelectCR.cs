using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The story choice opened from the main menu: one row per story group. An open group shows its name and
/// progress, the current one is marked, and an extra group opened since the player last looked carries a
/// "New" badge once (its seen flag is added to the record then, in memory). Choosing an open group makes it
/// current; leaving saves the record at once and, when the group changed, renews the floor so the new
/// group's events take the tables.
/// </summary>
public class PanelStorySelectCR : UIBase
{
    public const string TALK_ID_STORY_CHANGE_SELECTED = "StoryChange_Selected";
    public const string TALK_ID_STORY_CHANGE_CHANGE = "StoryChange_Change";
    public const string TALK_ID_STORY_CHANGE_LOCK = "StoryChange_Lock";

    /// <summary>One row per story group, in the list's order.</summary>
    public List<ButtonStorySelectCR> Buttons { get; } = [];

    public ScrollRect? ScrollRect { get; set; }

    /// <summary>Scroll to the top on the next appearance (cleared once done).</summary>
    public bool ResetScrollRectVerticalPos { get; set; }

    /// <summary>The group that was current when the panel was filled.</summary>
    public StoryGroupType StoryGroupOnStarted { get; private set; }

    public void Init(DataCR dataCR)
    {
        StoryGroupOnStarted = dataCR.StoryGroup;
        var stories = Param.StoryEventManager;
        var unlock = Param.StoryUnlockChecker;
        foreach (var button in Buttons)
        {
            if (!button.Alive())
                continue;
            var group = button.StoryGroupType;
            if (unlock.IsUnlocked(group, dataCR._GameInfo.StoryProgress))
            {
                button.Unlock = true;
                PanelStoryGroupCR.ShowProgress(button.TextTitle, button.GuageProgress, button.TextProgress,
                    stories.GetStoryGroupName(group), stories.GetStoryGroupProgress(group, dataCR));
                if (group == StoryGroupType.First)
                {
                    button.New = false;
                }
                else if (unlock.GetUnlockInfo(group) is { } info && !dataCR.IsFlagOn(info.Flag_StorySelectCheck))
                {
                    // Seen now: the badge shows this once, and the main menu's mark goes out.
                    button.New = true;
                    dataCR.AddFlag(info.Flag_StorySelectCheck);
                }
            }
            else
            {
                button.New = false;
                button.Unlock = false;
                PanelStoryGroupCR.ShowProgress(button.TextTitle, button.GuageProgress, button.TextProgress, PanelStoryGroupCR.LockedTitle, 0f);
            }
        }
        ChangeSelect(dataCR.StoryGroup);
    }

    /// <summary>Marks the row of <paramref name="selected"/> and no other.</summary>
    public void ChangeSelect(StoryGroupType selected)
    {
        foreach (var button in Buttons)
        {
            if (button.Alive())
                button.Selected = button.StoryGroupType == selected;
        }
    }

    public void OnButtonPushed_Button(ButtonStorySelectCR sender)
    {
        if (sender.Selected)
        {
            SE(SoundCR.SoundType.Cancel);
            MainScene.Talk(TALK_ID_STORY_CHANGE_SELECTED);
            return;
        }
        if (sender.Unlock)
        {
            SE(SoundCR.SoundType.ButtonPushed);
            DataCR.Instance.StoryGroup = sender.StoryGroupType;
            ChangeSelect(sender.StoryGroupType);
            MainScene.Talk(TALK_ID_STORY_CHANGE_CHANGE);
            return;
        }
        SE(SoundCR.SoundType.Cancel);
        MainScene.Talk(TALK_ID_STORY_CHANGE_LOCK);
    }

    /// <summary>Back to the main menu (which plays the cancel sound); the record is saved at once.</summary>
    public void OnButtonPushed_Back()
    {
        Param.MainMenuEventManager.MainMenu(this);
        var data = DataCR.Instance;
        data.SaveGameInfo(true);
        if (data.StoryGroup != StoryGroupOnStarted)
            MainScene.RenewCustomers();
    }

    /// <summary>Start of the appear clip: the list goes to its top when asked.</summary>
    public void OnAppearAnimationStarted()
    {
        if (!ResetScrollRectVerticalPos)
            return;
        ScrollRect?.ResetToTop();
        ResetScrollRectVerticalPos = false;
    }
}

/// <summary>
/// A row of the story choice. Its animator bools "New", "Selected" and "Unlock" are its state; the stand-in
/// look switches a badge, a frame and a cover with them.
/// </summary>
public class ButtonStorySelectCR : UIBase
{
    public const string NewParameter = "New";
    public const string SelectedParameter = "Selected";
    public const string UnlockParameter = "Unlock";

    private static readonly int NewHash = Animator.StringToHash(NewParameter);
    private static readonly int SelectedHash = Animator.StringToHash(SelectedParameter);
    private static readonly int UnlockHash = Animator.StringToHash(UnlockParameter);

    private bool _new;
    private bool _selected;
    private bool _unlock;

    public StoryGroupType StoryGroupType { get; set; }

    public Text? TextTitle { get; set; }
    public Image? GuageProgress { get; set; }
    public Text? TextProgress { get; set; }
    public Button? Button { get; set; }

    /// <summary>Stand-ins of the animator's states: the badge, the frame of the current group and the locked cover.</summary>
    public GameObject? NewMark { get; set; }
    public GameObject? SelectedFrame { get; set; }
    public GameObject? LockedCover { get; set; }

    public bool New
    {
        get => Read(NewParameter, NewHash, _new);
        set => Write(NewParameter, NewHash, _new = value, NewMark, value);
    }

    public bool Selected
    {
        get => Read(SelectedParameter, SelectedHash, _selected);
        set => Write(SelectedParameter, SelectedHash, _selected = value, SelectedFrame, value);
    }

    public bool Unlock
    {
        get => Read(UnlockParameter, UnlockHash, _unlock);
        set => Write(UnlockParameter, UnlockHash, _unlock = value, LockedCover, !value);
    }

    private bool Read(string name, int hash, bool fallback)
    {
        var animator = FindAnimator();
        return animator is not null && animator.HasParameter(name) ? animator.GetBool(hash) : fallback;
    }

    private void Write(string name, int hash, bool value, GameObject? standIn, bool standInActive)
    {
        var animator = FindAnimator();
        if (animator is not null && animator.HasParameter(name))
            animator.SetBool(hash, value);
        if (standIn.Alive())
            standIn!.SetActive(standInActive);
    }

    /// <summary>Activation restarts the animator with every bool off; the stand-in look follows.</summary>
    protected override void OnEnable()
    {
        New = false;
        Selected = false;
        Unlock = false;
    }
}
