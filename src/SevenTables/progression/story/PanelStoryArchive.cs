/*
 * Fills and links the three levels of the story archive: groups, the lines of a group, and the
 * events of a line. An Init clears the old rows, makes one per entry and stores on it whether it
 * is open and what it stands for. A press reads that back from the row: a locked one only plays
 * the cancel sound, an open one hides the UI and either shows and fills the next level or starts
 * the replay. The back handlers show the level above without an Init, so it reappears with the
 * rows it had.
 */
using System.Globalization;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The story archive's first list, opened from the information menu: every story group in order, numbered
/// from "01", with its name and progress once it is open ("???", an empty gauge and "0%" before).
/// </summary>
public class PanelStoryGroupCR : PanelStoryBase
{
    /// <summary>
    /// Also the title of locked lines, of locked rows in the story choice and of a progress cell
    /// not yet filled.
    /// </summary>
    public const string LockedTitle = "???";

    /// <summary>
    /// With no template, AddButton makes a bare row whose texts are null; the Alive checks in the
    /// fill then skip them.
    /// </summary>
    public Template? PrefabButton { get; set; }

    public void Init(DataCR dataCR)
    {
        // Must come before the first AddButton, which places a row by the count of rows already
        // there.
        ClearButtons();
        var stories = Param.StoryEventManager;
        var no = 1;
        foreach (var group in Enum.GetValues<StoryGroupType>())
        {
            var button = AddButton<ButtonStoryGroupCR>(PrefabButton, OnButtonPushed);
            button.StoryGroupType = group;
            if (button.TextNo.Alive())
                button.TextNo!.Value = no.ToString("00", CultureInfo.InvariantCulture);
            // Locked groups are counted too, so a group keeps its number whatever is open: with
            // the second locked, the third still reads "03".
            no++;
            var unlocked = Param.StoryUnlockChecker.IsUnlocked(group, dataCR._GameInfo.StoryProgress);
            button.Unlocked = unlocked;
            // A locked group's progress is not even asked for; it shows 0.
            var ratio = unlocked ? stories.GetStoryGroupProgress(group, dataCR) : 0f;
            ShowProgress(button.TextTitle, button.GuageProgress, button.TextProgress, unlocked ? stories.GetStoryGroupName(group) : LockedTitle, ratio);
        }
    }

    /// <summary>A row's title, gauge and percent.</summary>
    internal static void ShowProgress(Text? title, Image? gauge, Text? percent, string titleText, float ratio)
    {
        // Clamped once for both outputs, so gauge and percent agree: a ratio of 1.2 fills the
        // gauge and goes to Percent as 1.
        ratio = Math.Clamp(ratio, 0f, 1f);
        if (title.Alive())
            title!.Value = titleText;
        if (gauge.Alive())
            gauge!.FillAmount = ratio;
        if (percent.Alive())
            percent!.Value = MenuScreenArt.Percent(ratio);
    }

    public void OnButtonPushed(ButtonStoryGroupCR sender)
    {
        // A locked row still takes presses, so the refusal has to happen here.
        if (!sender.Unlocked)
        {
            SE(SoundCR.SoundType.Cancel);
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        // Hiding comes first; the other way round the panel just shown would be hidden as well.
        UIManager.HideAllUI();
        if (UIManager.ShowUI(UIType.StoryTypes) is PanelStoryTypeCR types)
        {
            types.Init(sender.StoryGroupType, DataCR.Instance);
            // Read and cleared by OnAppearAnimationStarted, so it has to be set before that clip
            // event arrives. Going back does not set it, and the list then keeps its scroll
            // position.
            types.ResetScrollRectVerticalPos = true;
        }
    }

    public void OnButtonPushed_Back()
    {
        SE(SoundCR.SoundType.Cancel);
        UIManager.HideAllUI();
        UIManager.ShowUI(UIType.MainMenu_Info);
    }
}

/// <summary>The story lines of one group in table order: a line is open once one of its events was cleared.</summary>
public class PanelStoryTypeCR : PanelStoryBase
{
    public Template? PrefabButton { get; set; }

    public void Init(StoryGroupType group, DataCR dataCR)
    {
        ClearButtons();
        var stories = Param.StoryEventManager;
        var lines = stories.GetStoryTypes(group);
        // The old rows are already gone, so the panel stays empty instead of showing another
        // group's lines.
        if (lines is null)
        {
            Log.Error("PanelStoryType: the story group " + group + " has no lines");
            return;
        }
        foreach (var line in lines)
        {
            var button = AddButton<ButtonStoryTypeCR>(PrefabButton, OnButtonPushed);
            button.StoryType = line;
            var unlocked = dataCR.GetStoryProgress(line) > 0;
            button.Unlocked = unlocked;
            var set = stories.GetEventDataSet(line);
            var ratio = unlocked && set is not null ? set.GetProgress(dataCR) : 0f;
            // An open line without an event set gets an empty title and a ratio of 0, not the
            // locked title.
            var title = unlocked ? set?.StoryTitle ?? "" : PanelStoryGroupCR.LockedTitle;
            PanelStoryGroupCR.ShowProgress(button.TextTitle, button.GuageProgress, button.TextProgress, title, ratio);
        }
    }

    public void OnButtonPushed(ButtonStoryTypeCR sender)
    {
        if (!sender.Unlocked)
        {
            SE(SoundCR.SoundType.Cancel);
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideAllUI();
        if (UIManager.ShowUI(UIType.StoryTypeDetail) is PanelStoryDetailCR detail)
        {
            detail.Init(sender.StoryType, DataCR.Instance);
            detail.ResetScrollRectVerticalPos = true;
        }
    }

    public void OnButtonPushed_Back()
    {
        SE(SoundCR.SoundType.Cancel);
        UIManager.HideAllUI();
        UIManager.ShowUI(UIType.StoryGroup);
    }
}

/// <summary>The events of one line, numbered from 1: an event is open once it was cleared, and replays at a table.</summary>
public class PanelStoryDetailCR : PanelStoryBase
{
    public Template? PrefabButton { get; set; }

    /// <summary>The line shown.</summary>
    public StoryType StoryType { get; private set; }

    public void Init(StoryType storyType, DataCR dataCR)
    {
        // Kept because a row holds only its index; OnButtonPushed needs the line as well to start
        // the replay.
        StoryType = storyType;
        ClearButtons();
        var set = Param.StoryEventManager.GetEventDataSet(storyType);
        if (set is null)
        {
            Log.Error("PanelStoryDetail: the story line " + storyType + " has no events");
            return;
        }
        var progress = dataCR.GetStoryProgress(storyType);
        for (var i = 0; i < set.EventDatas.Count; i++)
        {
            var button = AddButton<ButtonStoryDetailCR>(PrefabButton, OnButtonPushed);
            button.Index = i;
            if (button.TextMain.Alive())
                button.TextMain!.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
            // Progress counts cleared events from the start of the line. With progress 2 of 4,
            // indexes 0 and 1 are open, shown as "1" and "2", while "3" and "4" are locked.
            button.Unlocked = i < progress;
        }
    }

    public void OnButtonPushed(ButtonStoryDetailCR sender)
    {
        if (!sender.Unlocked)
        {
            SE(SoundCR.SoundType.Cancel);
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideAllUI();
        // The index counts from 0, one less than the number on the row.
        Param.StoryLookBackManager.StartLookBack(StoryType, sender.Index);
    }

    public void OnButtonPushed_Back()
    {
        SE(SoundCR.SoundType.Cancel);
        UIManager.HideAllUI();
        UIManager.ShowUI(UIType.StoryTypes);
    }
}
