using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The upgrade vendor's (Jane's) menus. Will run the tool upgrades.</summary>
public class UpgradeEventCR : CommonBase
{
}
