/*
 * Maps a dish's rank to one of four sprites set from outside; any rank but the three named falls
 * to Emplty, and an unset sprite yields null.
 */
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>The star sprite of each dish colour.</summary>
public sealed class StarImageLoader
{
    public Sprite? Bronze { get; set; }
    public Sprite? Silver { get; set; }
    public Sprite? Gold { get; set; }
    public Sprite? Emplty { get; set; }

    public Sprite? GetSprite(DishRankType foodLevelType) => foodLevelType switch
    {
        DishRankType.Bronze => Bronze,
        DishRankType.Silver => Silver,
        DishRankType.Gold => Gold,
        _ => Emplty,
    };
}
