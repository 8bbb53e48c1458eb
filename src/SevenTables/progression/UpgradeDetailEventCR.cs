using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The detail of one tool level in the upgrade menus. Will show and buy it.</summary>
public class UpgradeDetailEventCR : CommonBase
{
}
