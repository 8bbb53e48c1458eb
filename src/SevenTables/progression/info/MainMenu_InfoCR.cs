using com.tarvex.quillmore;
using com.tarvex.quillmore.plugin;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The information menu opened from the main menu: a scrolling list of buttons leading to the status
/// screen, the encyclopedia of foods and of characters, the story archive, the tutorial list, the contact
/// panel, the achievements and our other games.
/// </summary>
public class MainMenu_InfoCR : UIBase
{
    /// <summary>The distribution channel whose contact button opens the store's own page instead of the panel.</summary>
    public const string ChannelTapTap = "taptap";

    public ScrollRect? ScrollRect { get; set; }

    /// <summary>Scroll to the top on the next appearance.</summary>
    public bool ResetScrollRectVerticalPos { get; set; }

    private void Leave(MainSceneCR.StatusType status)
    {
        MainScene.StatusTypeNow = status;
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideUI(this);
    }

    public void OnButtonPushed_Status()
    {
        Leave(MainSceneCR.StatusType.MainMenuSub);
        if (UIManager.ShowUI(UIType.Status) is PanelStatusCR status)
            status.Init(DataCR.Instance);
    }

    public void OnButtonPushed_Food()
    {
        Leave(MainSceneCR.StatusType.MainMenuSub);
        if (UIManager.ShowUI(UIType.FoodList) is PanelFoodListCR list)
        {
            list.Init(DataCR.Instance);
            list.VerticalPositionReset = true;
        }
    }

    public void OnButtonPushed_Charactor()
    {
        Leave(MainSceneCR.StatusType.MainMenuSub);
        if (UIManager.ShowUI(UIType.CharactorList) is PanelCharactorListCR list)
        {
            list.Init(DataCR.Instance);
            list.ResetScrollRectVerticalPos = true;
        }
    }

    public void OnButtonPushed_Story()
    {
        Leave(MainSceneCR.StatusType.MainMenuSub);
        if (UIManager.ShowUI(UIType.StoryGroup) is PanelStoryGroupCR groups)
            groups.Init(DataCR.Instance);
    }

    public void OnButtonPushed_Tutrial()
    {
        Leave(MainSceneCR.StatusType.MainMenuSub);
        Param.TutrialListEventManager.ShowPanelTutrialList();
    }

    /// <summary>On the "taptap" channel the store's page opens through the Android command and nothing else happens; elsewhere the contact panel.</summary>
    public void OnButtonPushe_Contact()
    {
        if (QuillmoreTrackerMgr.Instance.GetPlugin().GetChannelID() == ChannelTapTap)
        {
            QVCoreUtils.BroadcastCommand(GameConsts.OpenMoment, "");
            return;
        }
        Leave(MainSceneCR.StatusType.MainMenu);
        UIManager.ShowUI(UIType.Contact);
    }

    public void OnButtonPushed_ShowAchievement() => QVCoreUtils.BroadcastCommand(GameConsts.ShowAchievement, "");

    /// <summary>The confirmation talk before our other games' page (it plays the button sound itself).</summary>
    public void OnButtonPushed_OtherGame()
    {
        MainScene.StatusTypeNow = MainSceneCR.StatusType.MainMenu;
        Param.MainMenuEventManager.ConfirmOpenOtherGame();
    }

    public void OnButtonPushed_Back()
    {
        MainScene.StatusTypeNow = MainSceneCR.StatusType.TouchEnable;
        SE(SoundCR.SoundType.Cancel);
        UIManager.HideUI(this);
        Param.MainMenuEventManager.MainMenu();
    }

    /// <summary>Animation event at the start of the appear clip.</summary>
    public void OnAppearAnimationStarted()
    {
        if (!ResetScrollRectVerticalPos)
            return;
        if (ScrollRect.Alive())
            ProgressionPanelArt.ScrollToTop(ScrollRect!);
        ResetScrollRectVerticalPos = false;
    }
}
