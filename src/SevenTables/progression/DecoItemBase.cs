using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// An item of the decoration shop standing on a table or hanging on the wall: its picture, whose tag
/// ("PaperStand", "Glass", "Food") tells the table where it goes. Will also carry its name, description and price.
/// </summary>
public class DecoItemBase : Behaviour
{
    public DecoItemType Type { get; set; }

    /// <summary>The item's picture.</summary>
    public SpriteRenderer? SpriteRenderer { get; set; }
}
