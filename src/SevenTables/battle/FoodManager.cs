using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The catalogue of foods and recipes and the pool of dishes. Will index the catalogue and make dishes from the recipes.</summary>
public class FoodManager : Behaviour
{
    /// <summary>A dish of the food cooked that way; null while the food has no recipe.</summary>
    public DishCR? GetDish(FoodType foodType, CookingType cookingType) => null;
}
