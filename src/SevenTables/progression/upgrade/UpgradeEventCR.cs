using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The upgrade vendor's menus: her top menu (the door to the tools, the decoration lists and the
/// interior skins) and the tool list. Leaving the top menu re-lays the table ware and the side wall.
/// </summary>
public class UpgradeEventCR : CommonBase
{
    /// <summary>The help talk of each process's tool.</summary>
    public Dictionary<CookingProcessType, string> DicHelpTalkID { get; } = new()
    {
        [CookingProcessType.Cut] = ShopTalks.TALK_ID_UG_HELP_HOCHO,
        [CookingProcessType.Hammer] = ShopTalks.TALK_ID_UG_HELP_HAMMER,
        [CookingProcessType.PanFry] = ShopTalks.TALK_ID_UG_HELP_FRYPAN,
        [CookingProcessType.Salt] = ShopTalks.TALK_ID_UG_HELP_SALT,
        [CookingProcessType.Stew] = ShopTalks.TALK_ID_UG_HELP_STEW,
    };

    /// <summary>The tools' text keys; nothing reads them.</summary>
    public Dictionary<CookingProcessType, string> DicLocalizeID { get; } = new()
    {
        [CookingProcessType.Cut] = "Hocho",
        [CookingProcessType.Hammer] = "Hammer",
        [CookingProcessType.PanFry] = "FryPan",
        [CookingProcessType.Salt] = "Salt",
        [CookingProcessType.Stew] = "Otama",
    };

    /// <summary>Level-up lines; nothing reads them.</summary>
    public List<string> TalkID_LevelUp { get; } = ["LevelUp01", "LevelUp02"];

    /// <summary>The vendor top menu's upgrade button: her top menu, after the first visit's talk the first time.</summary>
    public void OnButtonPushed_JaneTop()
    {
        var scene = MainScene;
        SE(SoundCR.SoundType.ButtonPushed);
        scene.StatusTypeNow = MainSceneCR.StatusType.Upgrade;
        UIManager.HideUI(UIType.JaneTop);
        UIManager.HideUI(UIType.Tut_Scroll);
        UIManager.HideUI(UIType.MoveLR);
        var data = DataCR.Instance;
        if (data.IsFlagOn(FlagType.JaneFirst))
        {
            OpenPanelUpgradeTop();
            return;
        }
        ShopFloor.WaitressToTable(scene);
        ShopTalks.PlayThen(scene, ShopTalks.TALK_ID_JANE_FIRST, OpenPanelUpgradeTop);
        data.AddFlag(FlagType.JaneFirst);
    }

    /// <summary>Her top menu with its line.</summary>
    public void OpenPanelUpgradeTop()
    {
        var scene = MainScene;
        ShopFloor.WaitressBack(scene);
        if (UIManager.ShowUI(UIType.UpgradeTop) is PanelUpgradeTopCR top)
            top.VerticalPositionReset = true;
        ShopTalks.Play(scene, ShopTalks.TALK_ID_UPGRADE_TOP);
    }

    /// <summary>The top menu's kitchen-ware button: the tool list.</summary>
    public void OnButtonPushed_PanelUpgradeTop_KitchenWare()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideUI(UIType.UpgradeTop);
        if (ShopFloor.ShowMenu<PanelUpgradeCR>(MainScene, UIType.Upgrade) is { } list)
            list.Init(DataCR.Instance);
    }

    /// <summary>The tool list's back: the top menu again.</summary>
    public void OnButtonPushed_Upgrade_Back()
    {
        SE(SoundCR.SoundType.Cancel);
        UIManager.HideUI(UIType.Upgrade);
        UIManager.ShowUI(UIType.UpgradeTop);
        ShopFloor.HideSample(MainScene, forget: false);
    }

    /// <summary>A tool cell's help button.</summary>
    public void OnButtonPushed_Upgrade_Help(CookingProcessType type)
    {
        SE(SoundCR.SoundType.ButtonPushed);
        if (DicHelpTalkID.TryGetValue(type, out var id))
            ShopTalks.Play(MainScene, id);
    }

    /// <summary>Leaving her top menu: her vendor menu again, and the hall re-laid with what is in use now.</summary>
    public void OnButtonPushed_UpgradeTop_Back()
    {
        var scene = MainScene;
        SE(SoundCR.SoundType.Cancel);
        UIManager.HideUI(UIType.UpgradeTop);
        Param.FukidashiManager.HideAllFukidashi();
        ShopFloor.ShowMenu<UIBase>(scene, UIType.JaneTop);
        ShopFloor.ShowMoveLR(scene);
        scene.StatusTypeNow = MainSceneCR.StatusType.TouchEnable;
        Param.DecoItemManager.ReflashTableWear();
        Param.Wall_Side.RefleshWallItems();
        // The new ware takes its table's layer (hers and those before it are at the front).
        scene.SetAllSortingLayer();
        Param.BGShadow.Show = false;
        ShopFloor.ShowTutScroll(scene);
    }
}
