using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// The way back to the waitress's main menu (from her stop point, the talk code, and the back buttons
/// of the sub-menus), and the confirmation talks before outside links open.
/// </summary>
public class MainMenuEventManager : CommonBase
{
    /// <summary>Asks before opening the page of our other games.</summary>
    public const string TALK_ID_CONFIRM_OTHERGAME_OPEN = "ConfirmOthergameOpen";

    /// <summary>Opens the main menu; <paramref name="sender"/> is the sub-menu coming back, whose kind is hidden.</summary>
    public void MainMenu(UIBase? sender = null)
    {
        var scene = MainScene;
        scene.StatusTypeNow = MainSceneCR.StatusType.TouchEnable;
        SE(SoundCR.SoundType.Cancel);
        var floor = Param.CharactorMenuCR;
        floor.PanelMoveLR = UIManager.ShowUI(UIType.MoveLR) as PanelMoveLRCR;
        if (scene.TargetNow is { } target && target is not WaitressCR)
        {
            scene.ForceTarget = Param.Waitress;
            floor.FocusToTable();
        }
        if (sender is not null)
            UIManager.HideUI(sender.UIType);
        floor.ShowTutScroll();
        if (UIManager.ShowUI(UIType.MainMenu) is MainMenuCR menu)
        {
            menu.Init(DataCR.Instance);
            floor.UINow = menu;
        }
    }

    public void ConfirmOpenTwitter() => Confirm(TalkIDs.TALK_ID_CONFIRM_TWITTER_OPEN);

    public void ConfirmOpenBlog() => Confirm(TalkIDs.TALK_ID_CONFIRM_BLOG_OPEN);

    public void ConfirmOpenOtherGame()
    {
        MainScene.StatusTypeNow = MainSceneCR.StatusType.MainMenu;
        Confirm(TALK_ID_CONFIRM_OTHERGAME_OPEN);
    }

    private void Confirm(string talkID)
    {
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideAllUI();
        MainScene.Talk(talkID);
    }
}
