using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// A decoration item standing on a table or hanging on the side wall: its picture, name, description and
/// price. The object's tag ("PaperStand" or "Glass") tells the table where table ware goes.
/// </summary>
public class DecoItemBase : Behaviour
{
    public const string NameSuffix = "Name";
    public const string DescSuffix = "Desc";

    public DecoItemType Type { get; set; }

    /// <summary>The item's picture.</summary>
    public SpriteRenderer? SpriteRenderer { get; set; }

    /// <summary>The string-table ID of the name; empty: the type's name followed by "Name".</summary>
    public string NameID { get; set; } = "";

    /// <summary>The string-table ID of the description; empty: the type's name followed by "Desc".</summary>
    public string DescID { get; set; } = "";

    /// <summary>Points.</summary>
    public int Price { get; set; }

    /// <summary>The ID the name is looked up by.</summary>
    public string NameKey => string.IsNullOrEmpty(NameID) ? Type + NameSuffix : NameID;

    /// <summary>The ID the description is looked up by.</summary>
    public string DescKey => string.IsNullOrEmpty(DescID) ? Type + DescSuffix : DescID;

    /// <summary>The item's name from the string table (the object's own name is <see cref="EngineObject.Name"/>).</summary>
    public new string Name => TextLoader.Instance.GetString(NameKey);

    public string Desc => TextLoader.Instance.GetString(DescKey);

    /// <summary>The same as <see cref="Name"/>, for callers that hold the item as a plain behaviour.</summary>
    public string ItemName => Name;

    /// <summary>The picture's sprite, or null.</summary>
    public Sprite? Sprite => SpriteRenderer.Alive() ? SpriteRenderer!.Sprite : null;
}
