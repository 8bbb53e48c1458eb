using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The table ware of the decoration shop (napkin stands, glasses, food-shaped items). Will lay it on the tables.</summary>
public class DecoItemManager : CommonBase
{
    /// <summary>Lays the equipped table ware on every table again.</summary>
    public void ReflashTableWear()
    {
    }
}
