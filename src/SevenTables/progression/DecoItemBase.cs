using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// An item of the decoration shop standing on a table or hanging on the wall: its picture, whose tag
/// ("PaperStand", "Glass", "Food") tells the table where it goes, its name and description IDs and its price.
/// </summary>
public class DecoItemBase : Behaviour
{
    public DecoItemType Type { get; set; }

    /// <summary>The item's picture.</summary>
    public SpriteRenderer? SpriteRenderer { get; set; }

    /// <summary>String-table ID of the name; empty: the type's name followed by "Name".</summary>
    public string NameID { get; set; } = "";

    /// <summary>String-table ID of the description; empty: the type's name followed by "Desc".</summary>
    public string DescID { get; set; } = "";

    /// <summary>The price in points.</summary>
    public int Price { get; set; }

    /// <summary>The item's name from the string table (the object's own name is <see cref="EngineObject.Name"/>).</summary>
    public string ItemName => TextLoader.Instance.GetString(NameID.Length > 0 ? NameID : Type + "Name");
}
