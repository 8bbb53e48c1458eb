using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Floor;

/// <summary>
/// The waitress's main menu: information, scrap feeding, settings, story choice and back, with the
/// current story group's name and progress. It keeps the group and day it last drew and redraws them
/// only when one changed; the "new" mark on the story-choice button is refreshed on every opening.
/// </summary>
public class MainMenuCR : UICharactorMenuBase
{
    public const string NewStoryExistParameter = "NewStoryExist";

    private static readonly int NewStoryExistHash = Animator.StringToHash(NewStoryExistParameter);

    public Image? GuageProgress { get; set; }

    public Text? TextProgress { get; set; }

    public Text? TextStoryTitle { get; set; }

    /// <summary>The story group last drawn.</summary>
    public StoryGroupType StoryGroupType { get; set; }

    /// <summary>The day last drawn; -1 before the first drawing.</summary>
    public int Day { get; set; } = -1;

    public void Init(DataCR dataCR)
    {
        if (StoryGroupType == dataCR.StoryGroup && Day == dataCR.Day)
        {
            RefreshNewStory(dataCR);
            return;
        }
        StoryGroupType = dataCR.StoryGroup;
        Day = dataCR.Day;
        var stories = Param.StoryEventManager;
        if (TextStoryTitle.Alive())
            TextStoryTitle!.Value = stories.GetStoryGroupName(StoryGroupType);
        var progress = stories.GetStoryGroupProgress(StoryGroupType, dataCR);
        if (GuageProgress.Alive())
            GuageProgress!.FillAmount = progress;
        if (TextProgress.Alive())
            TextProgress!.Value = PanelCustomerStoryCR.FormatPercent(progress);
        RefreshNewStory(dataCR);
    }

    /// <summary>Activation restarts the animator in its default state; the stand-in follows.</summary>
    protected override void OnEnable()
    {
        if (NewMark.Alive())
            NewMark!.SetActive(false);
    }

    private void RefreshNewStory(DataCR dataCR) => NewStoryExist = Param.StoryUnlockChecker.IsExistNewStory_StorySelect(dataCR);

    /// <summary>The "new" mark on the story-choice button.</summary>
    public bool NewStoryExist
    {
        set
        {
            FindAnimator()?.SetBool(NewStoryExistHash, value);
            if (NewMark.Alive())
                NewMark!.SetActive(value);
        }
    }

    /// <summary>The "new" mark's object (stand-in for the animator's state).</summary>
    public GameObject? NewMark { get; set; }

    // ----- buttons -----

    public void OnButtonPushed_Info()
    {
        MainScene.StatusTypeNow = MainSceneCR.StatusType.MainMenuSub;
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideAllUI();
        if (UIManager.ShowUI(UIType.MainMenu_Info) is MainMenu_InfoCR info)
            info.ResetScrollRectVerticalPos = true;
    }

    public void OnButtonPushed_Kirehashi()
    {
        MainScene.StatusTypeNow = MainSceneCR.StatusType.Kirehashi;
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideAllUI();
        MainScene.ForceTarget = Param.KirehashiSceneCR;
        Param.CharactorMenuCR.FocusToTable();
    }

    public void OnButtonPushed_Setting()
    {
        MainScene.StatusTypeNow = MainSceneCR.StatusType.MainMenu;
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideAllUI();
        UIManager.ShowUI(UIType.Setting);
    }

    public void OnButtonPushed_StorySelect()
    {
        MainScene.StatusTypeNow = MainSceneCR.StatusType.MainMenuSub;
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideAllUI();
        if (UIManager.ShowUI(UIType.StorySelect) is PanelStorySelectCR select)
            select.Init(DataCR.Instance);
    }

    public void OnButtonPushed_Back()
    {
        SE(SoundCR.SoundType.Cancel);
        UIManager.HideUI(this);
        UIManager.HideUI(UIType.MoveLR);
        if (Param.Tables.Count > 0 && Param.Tables[0].Sample is { } sample)
            sample.Show = false;
        Param.BGShadow.Show = false;
    }
}
