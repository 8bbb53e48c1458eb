using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>The waitress's main menu flow. Will open the menu and its sub-screens.</summary>
public class MainMenuEventManager : CommonBase
{
}
