using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The soup-stock bonus after the last process: a food whose taste has experience in the soup-stock
/// machine adds DP × EXP ÷ 999 × 2 to the battle (an EXP of 999 triples the DP), counted up on the
/// soup-stock panel; the panel's end runs the clear test, which then counts the bonus in.
/// </summary>
public class SoupStockEffectEventCR : CommonBase
{
    /// <summary>
    /// Sums the processes, sets the bonus and shows it on the panel, whose end runs the clear test
    /// (at once when the panel cannot be shown).
    /// </summary>
    public void StartEvent(FoodData foodData, TableEventInfo? info, CookingResultTotal result)
    {
        result.Sum();
        var taste = foodData.EffectiveTastType;
        result.SoupStockBonus = GetSoupStockBonus(result, DataCR.Instance, taste);
        var exp = DataCR.Instance.GetTasteEXP(taste);
        Log.Info($"Soup stock: {taste} EXP {exp.ToString(System.Globalization.CultureInfo.InvariantCulture)}, bonus {result.SoupStockBonus.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        var manager = Param.CookingProcessManager;
        if (UIManager.ShowUI(UIType.SoupStockEffect) is not PanelSoupStockEffectCR panel)
        {
            manager.ClearOrGameOver();
            return;
        }
        panel.FinishedAction = manager.ClearOrGameOver;
        panel.Init(result.DP, result.SoupStockBonus, GetLastSprite(info), taste, Constants.GetTasteLevel(exp));
    }

    /// <summary>The battle's DP × (taste EXP ÷ <see cref="Constants.MAX_TASTE_EXP"/> × 2), in floating point.</summary>
    public static float GetSoupStockBonus(CookingResultTotal result, DataCR dataCR, TasteType tasteType) =>
        result.DP * (dataCR.GetTasteEXP(tasteType) / (float)Constants.MAX_TASTE_EXP * 2f);

    /// <summary>The finished dish's picture when the order has a recipe with a process, else none.</summary>
    public static Sprite? GetLastSprite(TableEventInfo? info)
    {
        if (info?.RecipeData is not { ProcessDatas.Count: > 0 } recipe || recipe.Prefab_Final is null)
            return null;
        return recipe.Prefab_Final.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Sprite;
    }
}
