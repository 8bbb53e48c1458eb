using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>One level of a kitchen tool: the multiplier of its mini-game and its picture. Will also carry its name, description and price.</summary>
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

    public string UpgradeName => NameID.Length > 0 ? TextLoader.Instance.GetString(NameID) : "";
}
