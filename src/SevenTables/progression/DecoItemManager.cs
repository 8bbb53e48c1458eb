using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The table ware of the decoration shop (napkin stands, glasses, food-shaped items). Will lay it on the tables.</summary>
public class DecoItemManager : CommonBase
{
    /// <summary>Lays the equipped table ware on every table again.</summary>
    public void ReflashTableWear()
    {
    }

    /// <summary>The item's template, or null. Will answer from the decoration catalogue; none exists yet.</summary>
    public Template? GetPrefab(DecoItemType decoItemType) => null;
}
