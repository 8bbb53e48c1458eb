using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>The stock vendor's top menu: his shop, cooking his own order, or back to the floor.</summary>
public class PanelShigeTopCR : UICharactorMenuBase
{
    public void OnButtonPushed_Shiire()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        Param.ShiireEventCR.OnButtonPushed_ShigeTop();
    }

    public void OnButtonPushed_Cook() => VendorMenus.Cook(this, PanelCustomerStoryCR.SubModeType.Shige);

    public void OnButtonPushed_Back() => VendorMenus.Back(this);
}

/// <summary>The upgrade vendor's top menu: her upgrades, cooking her own order, or back to the floor.</summary>
public class PanelJaneTopCR : UICharactorMenuBase
{
    public void OnButtonPushed_Upgrade() => Param.UpgradeEventCR.OnButtonPushed_JaneTop();

    public void OnButtonPushed_Cook() => VendorMenus.Cook(this, PanelCustomerStoryCR.SubModeType.Jane);

    public void OnButtonPushed_Back() => VendorMenus.Back(this);
}

/// <summary>What the two vendors' top menus share.</summary>
internal static class VendorMenus
{
    /// <summary>
    /// Cooks the vendor's own order at the focused table: the story card in the vendor's sub-mode for a
    /// story entry, the regular card for the vendor's own entry; the move panel stays hidden.
    /// </summary>
    public static void Cook(UICharactorMenuBase menu, PanelCustomerStoryCR.SubModeType subMode)
    {
        menu.SE(SoundCR.SoundType.ButtonPushed);
        var scene = menu.MainScene;
        var param = menu.Param;
        if (scene.TargetNow is not { } target)
            return;
        var ui = param.UIManager;
        ui.HideAllUI();
        var floor = param.CharactorMenuCR;
        switch (target.TableEventInfo)
        {
            case TableEventInfo_Story:
                if (ui.ShowUI(UIType.Customer_Story) is PanelCustomerStoryCR story)
                {
                    floor.UINow = story;
                    if (target is TableCR storyTable)
                        story.Init(storyTable, DataCR.Instance);
                    story.SubMode = subMode;
                }
                break;
            case TableEventInfo_Random:
                if (ui.ShowUI(UIType.CustomerRandom) is PanelCustomerRandomCR random)
                {
                    floor.UINow = random;
                    if (target is TableCR randomTable)
                        random.Init(randomTable);
                }
                floor.ShowTutScroll();
                break;
        }
    }

    /// <summary>Back to the floor: this menu, the points panel and the move panel go, and the shadow.</summary>
    public static void Back(UICharactorMenuBase menu)
    {
        menu.SE(SoundCR.SoundType.ButtonPushed);
        var param = menu.Param;
        param.UIManager.HideUI(menu);
        param.UIManager.HideUI(UIType.Point);
        param.UIManager.HideUI(UIType.MoveLR);
        param.BGShadow.Show = false;
    }
}
