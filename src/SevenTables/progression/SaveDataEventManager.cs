using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The save-slot menus. Will load, copy and delete slots; until then the confirmation answers only log.</summary>
public class SaveDataEventManager : CommonBase
{
    /// <summary>The load confirmation's yes (code 64).</summary>
    public virtual void LoadData() => Log.Info("SaveDataEventManager: load confirmed (the slot menus are not built yet)");

    /// <summary>The load confirmation's no (code 65).</summary>
    public virtual void LoadDataCancel() => Log.Info("SaveDataEventManager: load cancelled");

    /// <summary>The delete confirmation's yes (code 66).</summary>
    public virtual void DeleteData() => Log.Info("SaveDataEventManager: delete confirmed (the slot menus are not built yet)");

    /// <summary>The delete confirmation's no (code 67).</summary>
    public virtual void DeleteDataCencel() => Log.Info("SaveDataEventManager: delete cancelled");
}
