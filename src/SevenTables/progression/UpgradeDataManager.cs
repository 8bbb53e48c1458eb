using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The catalogue of tool levels. Will hold every tool's levels with their prices and effects; until the
/// tool shop exists every level of every process multiplies by 1.
/// </summary>
public class UpgradeDataManager : Behaviour
{
    private static readonly UpgradeDataBase Plain = new(1f);

    /// <summary>The tool level of a process; for now the plain tool (ratio 1) for every level.</summary>
    public UpgradeDataBase GetUpgradeData(CookingProcessType type, int upgradeLevel) => Plain;
}
