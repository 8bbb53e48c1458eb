using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The catalogue of foods and recipes, indexed by food, and the pools of food objects and dishes.</summary>
public class FoodManager : Behaviour
{
    /// <summary>The catalogue, one record per food; a new list is indexed afresh on next use.</summary>
    public List<FoodData> FoodDatas
    {
        get => _FoodDatas;
        set
        {
            _FoodDatas = value;
            _DicData = null;
        }
    }

    private List<FoodData> _FoodDatas = [];

    private Dictionary<FoodType, FoodData>? _DicData;

    /// <summary>The food objects made so far; inactive ones are handed out again.</summary>
    public List<FoodCR> Pool { get; } = [];

    /// <summary>The dishes made so far, per food; inactive ones are handed out again.</summary>
    public Dictionary<FoodType, List<DishCR>> Pool_Dish { get; } = [];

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

    /// <summary>A food object of that type: an inactive pooled one re-activated, else a new one; null when the food has no record.</summary>
    public FoodCR? GetFood(FoodType foodType)
    {
        foreach (var food in Pool)
        {
            if (food.Alive() && food.Type == foodType && !food.GameObject.ActiveSelf)
            {
                food.GameObject.SetActive(true);
                return food;
            }
        }
        if (GetFoodData(foodType)?.Prefab is not { } prefab)
            return null;
        var created = prefab.Instantiate<FoodCR>();
        created.GameObject.SetActive(true);
        Pool.Add(created);
        return created;
    }

    /// <summary>
    /// A dish of the food cooked that way: an inactive pooled one of the same style (put back on the
    /// "Inside" layer), else a new one from the recipe; null (and a log line) when the food has no such recipe.
    /// </summary>
    public DishCR? GetDish(FoodType foodType, CookingType cookingType)
    {
        if (Pool_Dish.TryGetValue(foodType, out var pool))
        {
            foreach (var dish in pool)
            {
                if (!dish.Alive() || dish.Type != cookingType || dish.GameObject.ActiveSelf)
                    continue;
                dish.GameObject.SetActive(true);
                if (dish.GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } first)
                    first.SortingLayerName = Constants.SortingLayerName_Inside;
                return dish;
            }
        }
        var recipe = GetFoodData(foodType)?.GetRecipeData(cookingType);
        // A botched dish is no recipe: any food of the catalogue can end up as one.
        var prefab = recipe?.Prefab_Final ?? (cookingType == CookingType.Ponkotsu && GetFoodData(foodType) is not null ? FoodTemplates.Dish(foodType, cookingType) : null);
        if (prefab is null)
        {
            Log.Warning("RecipeData was not found = " + foodType + " " + cookingType);
            return null;
        }
        var created = prefab.Instantiate<DishCR>();
        created.Type = cookingType;
        if (pool is null)
        {
            pool = [];
            Pool_Dish[foodType] = pool;
        }
        pool.Add(created);
        return created;
    }
}
