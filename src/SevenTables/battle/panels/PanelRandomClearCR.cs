using System.Globalization;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The clear panel of a regular customer: the dish, the bonus item (or money), points, scraps and the DP. Filled by the battle HUD.</summary>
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
        if (TextDishName.Alive())
            TextDishName!.Value = recipe?.DishName ?? "";
        if (ImageDecoItem.Alive() && order.BonusItem.Count == 0)
            ImageDecoItem!.Sprite = Sprite_Money;
        SetText(TextKirehashi, result.KirehashiCount);
        SetText(TextBasePoint, result.Point);
        SetText(TextChip, order.BonusPoint);
        SetText(TextTotal, order.BonusPoint + result.Point);
        PointAnimation(result.Point);
        SetText(TextDP, (int)result.DP);
        Boss = recipe?.Boss ?? false;
    }

    private static void SetText(Text? text, int value)
    {
        if (text.Alive())
            text!.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
