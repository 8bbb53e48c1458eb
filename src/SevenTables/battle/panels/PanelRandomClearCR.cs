/*
 * Fills the clear panel in one Init call: the recipe gives the dish name, pictures and boss flag,
 * the result gives points, scraps and DP, and the order gives the bonus.
 */
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The clear panel of a regular customer: the dish, the bonus item (or money), points, scraps and the DP.</summary>
public class PanelRandomClearCR : PanelClearBase
{
    public Text? TextDishName { get; set; }
    public Image? ImageDish { get; set; }
    public Image? ImageDecoItem { get; set; }
    public Text? TextBasePoint { get; set; }
    public Text? TextChip { get; set; }
    public Text? TextTotal { get; set; }
    public Image? ImageKirehashi { get; set; }
    public Text? TextKirehashi { get; set; }
    public Text? TextDP { get; set; }

    /// <summary>The picture shown when the order reveals no item.</summary>
    public Sprite? Sprite_Money { get; set; }

    public void Init(TableEventInfo_Random order, CookingResultTotal result)
    {
        var recipe = order.RecipeData;
        // Without a recipe both pictures stay as they were, while the name below becomes empty and
        // Boss false.
        if (recipe is not null)
        {
            ShowPicture(ImageKirehashi, GetSprite_Kirehashi(recipe), KirehashiTint(GetSprite_Kirehashi(recipe)));
            ShowPicture(ImageDish, GetSprite_Dish(recipe));
        }
        PointAnimation(result.Point);
        if (ImageDecoItem.Alive())
        {
            // Only the first bonus item is pictured; an empty list shows the money sprite instead.
            if (order.BonusItem.Count == 0)
            {
                ImageDecoItem!.Sprite = Sprite_Money;
                ImageDecoItem.Color = BattlePanelArt.MarkerColor;
            }
            else
            {
                // Param is read only once the main scene exists; otherwise the item is null and
                // ShowPicture receives a null sprite.
                var item = MainSceneCR.Instance is not null ? Param.DecoItemManager.GetPrefab(order.BonusItem[0]) : null;
                ShowPicture(ImageDecoItem, item?.Sprite);
            }
        }
        if (TextDishName.Alive())
            TextDishName!.Value = recipe?.DishName ?? "";
        SetText(TextKirehashi, result.KirehashiCount);
        SetText(TextBasePoint, result.Point);
        SetText(TextChip, order.BonusPoint);
        // Summed here, not stored: a bonus of 30 and 120 points show 150. DP stays out of it.
        SetText(TextTotal, order.BonusPoint + result.Point);
        if (TextDP.Alive())
            TextDP!.Value = BattleTextCache.Truncated(result.DP);
        Boss = recipe?.Boss ?? false;
    }
}
