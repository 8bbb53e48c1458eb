using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The stock vendor's (Shige's) menus. Will run the ingredient shop.</summary>
public class ShiireEventCR : CommonBase
{
}
