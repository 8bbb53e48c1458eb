using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>One level of a kitchen tool: the multiplier of its mini-game, its picture, name, description and price.</summary>
public class UpgradeDataBase
{
    public UpgradeDataBase()
    {
    }

    public UpgradeDataBase(float ratio) => Ratio = ratio;

    /// <summary>Multiplies what the player's actions achieve in the tool's mini-game.</summary>
    public float Ratio { get; set; } = 1f;

    /// <summary>The tool's picture.</summary>
    public Sprite? SpriteItem { get; set; }

    public string NameID { get; set; } = "";

    public string DescID { get; set; } = "";

    /// <summary>Points.</summary>
    public int Price { get; set; }

    /// <summary>The name from the string table ("" without an ID).</summary>
    public string UpgradeName => NameID.Length > 0 ? TextLoader.Instance.GetString(NameID) : "";

    /// <summary>The description from the string table ("" without an ID).</summary>
    public string UpgradeDesc => DescID.Length > 0 ? TextLoader.Instance.GetString(DescID) : "";
}
