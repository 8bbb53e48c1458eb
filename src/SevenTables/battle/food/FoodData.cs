using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>One food of the catalogue: its names, price, soup-stock taste and its recipes (at most one per cooking style).</summary>
public sealed class FoodData
{
    /// <summary>The food object's template (a <see cref="FoodCR"/>); its first sprite is the food's picture in every panel.</summary>
    public Template? Prefab { get; set; }

    public FoodType Type { get; set; }

    public string NameID { get; set; } = "";

    public string DescID { get; set; } = "";

    /// <summary>The talk played after the food is bought at the stock vendor.</summary>
    public string TalkDataID_Purchased { get; set; } = "";

    public List<RecipeData> RecipeDatas { get; set; } = [];

    /// <summary>The stock price in points.</summary>
    public int Price { get; set; }

    /// <summary>The soup-stock taste whose experience gives this food's dishes their bonus.</summary>
    public TasteType EffectiveTastType { get; set; }

    public string FoodName => TextLoader.Instance.GetString(NameID);

    public string FoodDesc => TextLoader.Instance.GetString(DescID);

    /// <summary>The first recipe of that cooking style, or null.</summary>
    public RecipeData? GetRecipeData(CookingType cookingType)
    {
        foreach (var recipe in RecipeDatas)
        {
            if (recipe.Type == cookingType)
                return recipe;
        }
        return null;
    }
}
