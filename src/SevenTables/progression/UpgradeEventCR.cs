using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The upgrade vendor's (Jane's) menus. Will run the tool upgrades.</summary>
public class UpgradeEventCR : CommonBase
{
    /// <summary>The upgrade button of the vendor's top menu. Will open the upgrade menu (tools, table ware, wall items, interior).</summary>
    public void OnButtonPushed_JaneTop()
    {
    }
}
