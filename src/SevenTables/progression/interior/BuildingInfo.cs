using SevenTables.Engine;

namespace SevenTables.Progression;

/// <summary>One interior skin: the pictures of the walls (all three share one), the ceiling and the floor, the decoration groups of the side wall, the ceiling and the back wall, and its name and description.</summary>
public sealed class BuildingInfo
{
    public Sprite? Sprite_Ceil { get; set; }

    /// <summary>Used for the side walls and the back wall.</summary>
    public Sprite? Sprite_Wall { get; set; }

    public Sprite? Sprite_Floor { get; set; }

    public Template? PrefabWallSideObjects { get; set; }
    public Template? PrefabCeillObjects { get; set; }
    public Template? PrefabWallBGObjects { get; set; }

    public string NameID { get; set; } = "";
    public string DescID { get; set; } = "";
}
