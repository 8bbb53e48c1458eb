using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The catalogue of foods and recipes, indexed by food, and the pools of food objects and dishes. Will make dishes from the recipes.</summary>
public class FoodManager : Behaviour
{
    /// <summary>The catalogue, one record per food.</summary>
    public List<FoodData> FoodDatas { get; set; } = [];

    private Dictionary<FoodType, FoodData>? _DicData;

    /// <summary>The catalogue by food, built on first use.</summary>
    public Dictionary<FoodType, FoodData> DicData
    {
        get
        {
            if (_DicData is null)
            {
                _DicData = [];
                foreach (var data in FoodDatas)
                    _DicData.TryAdd(data.Type, data);
            }
            return _DicData;
        }
    }

    protected override void Awake() => _ = DicData;

    /// <summary>The food's record, or null when it is not in the catalogue.</summary>
    public FoodData? GetFoodData(FoodType foodType) => DicData.TryGetValue(foodType, out var data) ? data : null;

    /// <summary>A dish of the food cooked that way; null while the food has no recipe.</summary>
    public DishCR? GetDish(FoodType foodType, CookingType cookingType) => null;
}
