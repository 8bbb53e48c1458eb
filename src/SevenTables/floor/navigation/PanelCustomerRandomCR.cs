using System.Globalization;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// A regular customer's order card: the finished dish's picture, its stars, the target damage points and
/// the bonus (an item's picture, else the points picture), with the battle and cancel buttons.
/// </summary>
public class PanelCustomerRandomCR : UICharactorMenuBase
{
    public Text? TextTargetDP { get; set; }

    /// <summary>The finished dish.</summary>
    public Image? ImageDish { get; set; }

    public Image? ImageBonus { get; set; }

    /// <summary>The bonus picture when the bonus is points.</summary>
    public Sprite? Sprite_Point { get; set; }

    /// <summary>The tint of <see cref="Sprite_Point"/> in the stand-in art.</summary>
    public Color Color_Point { get; set; } = Color.White;

    public UIFoodLevelViwerCR? UIFoodLevelViwer { get; set; }

    /// <summary>The entry shown; null when the table held no regular order.</summary>
    public TableEventInfo_Random? EventInfo { get; private set; }

    public void Init(TableCR tableCR)
    {
        if (tableCR.TableEventInfo is not TableEventInfo_Random info)
        {
            EventInfo = null;
            return;
        }
        EventInfo = info;
        var recipe = info.RecipeData;
        if (ImageDish.Alive())
            PanelCustomerStoryCR.ShowSprite(ImageDish!, recipe?.Prefab_Final?.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true));
        if (UIFoodLevelViwer.Alive() && recipe is not null)
            UIFoodLevelViwer!.DishRank = recipe.DishRank;
        if (ImageBonus.Alive())
        {
            if (info.BonusItem.Count == 0)
            {
                ImageBonus!.Sprite = Sprite_Point;
                ImageBonus.Color = Color_Point;
            }
            else
            {
                var item = Param.DecoItemManager.GetPrefab(info.BonusItem[0]);
                PanelCustomerStoryCR.ShowSprite(ImageBonus!, item?.SpriteRenderer);
            }
        }
        Boss = recipe?.Boss ?? false;
        if (TextTargetDP.Alive())
            TextTargetDP!.Value = recipe is null ? "" : FormatDP(recipe.GetTargetDP(recipe.ClearRank));
    }

    /// <summary>Damage points as a whole number.</summary>
    public static string FormatDP(float dp) => dp.ToString("F0", CultureInfo.InvariantCulture);

    // ----- buttons -----

    public void OnButtonPushed_BattleStart()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        Param.BattleStartEventCR.StartRandomBattle();
    }

    public void OnButtonPushed_Info() => SE(SoundCR.SoundType.ButtonPushed);

    public void OnButtonPushed_Cancel()
    {
        SE(SoundCR.SoundType.Cancel);
        PanelCustomerStoryCR.CloseMenu(this);
    }
}
