using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The save-slot menus. Will load, copy and delete slots.</summary>
public class SaveDataEventManager : CommonBase
{
}
