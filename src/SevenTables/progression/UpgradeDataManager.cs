using SevenTables.Engine;

namespace SevenTables.Progression;

/// <summary>The catalogue of tool levels. Will hold their prices and effects.</summary>
public class UpgradeDataManager : Behaviour
{
}
