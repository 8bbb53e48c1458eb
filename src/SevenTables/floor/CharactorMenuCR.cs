using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>The floor's touch control: drag to pan, release to focus the nearest stop point, and the table menus. Will read the touch and open the menus.</summary>
public class CharactorMenuCR : CommonBase
{
}
