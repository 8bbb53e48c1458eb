using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// A dish's difficulty as a row of stars: the tier (bronze, silver, gold) by tens, and within the tier
/// one to ten stars lit.
/// </summary>
public class UIFoodLevelViwerCR : Behaviour
{
    /// <summary>Stars used at most.</summary>
    public const int StarCount = 10;

    /// <summary>The star images, left to right; the first ten are used.</summary>
    public List<Image> ImageStars { get; set; } = [];

    /// <summary>The star sprites of each tier and the empty star.</summary>
    public StarImageLoader StarImageLoader { get; set; } = new();

    /// <summary>Lights stars 0 to rank mod 10 in the rank's tier; the others show the empty star.</summary>
    public int DishRank
    {
        set
        {
            var tier = Constants.GetDishRankType(value);
            var lit = value % StarCount;
            var count = Math.Min(ImageStars.Count, StarCount);
            for (var i = 0; i < count; i++)
            {
                var image = ImageStars[i];
                if (!image.Alive())
                    continue;
                image.Sprite = i <= lit ? StarImageLoader.GetSprite(tier) : StarImageLoader.Emplty;
            }
        }
    }
}
