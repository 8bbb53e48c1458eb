using System.Globalization;
using System.Text.Json;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// Reads the food catalogue (assets/food/foods.json) into <see cref="FoodData"/> records with their
/// recipes and stand-in templates. The file:
/// <code>
/// { "Foods": [ { "Type": "Udemushi", "NameID": "Name_Udemushi", "DescID": "Desc_Udemushi",
///                "TalkDataID_Purchased": "Purchased_Food01", "Price": 100, "EffectiveTastType": "Umami",
///                "Recipes": [ { "Type": "PanFry", "NameID": "...", "DescID": "...", "DishRank": 1,
///                               "Boss": false, "ClearRank": "C",
///                               "Steps": [ { "Process": "Cut", "TargetDP": 120 }, ... ] } ] } ] }
/// </code>
/// Enumerations are written by name. A fault (unknown member or name, a missing field, a number out of
/// range, a second record of a food or a second recipe of a cooking style) is logged as an error naming
/// the entry, and that entry is left out; the rest of the catalogue loads.
/// </summary>
public static class FoodCatalogue
{
    public const string AssetName = "food/foods.json";

    private static readonly HashSet<string> FoodMembers = ["Type", "NameID", "DescID", "TalkDataID_Purchased", "Price", "EffectiveTastType", "Recipes"];
    private static readonly HashSet<string> RecipeMembers = ["Type", "NameID", "DescID", "DishRank", "Boss", "ClearRank", "Steps"];
    private static readonly HashSet<string> StepMembers = ["Process", "TargetDP"];

    /// <summary>The shipped catalogue; an unreadable file logs an error and gives an empty catalogue.</summary>
    public static List<FoodData> LoadDefault()
    {
        string json;
        try
        {
            json = Runtime.Current.Assets.ReadText(AssetName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Food catalogue: cannot read {AssetName}: {e.Message}");
            return [];
        }
        return Parse(json, AssetName);
    }

    /// <summary>The records of a catalogue text, in file order.</summary>
    public static List<FoodData> Parse(string json, string source)
    {
        var foods = new List<FoodData>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Log.Error($"Food catalogue ({source}): not readable JSON: {e.Message}");
            return foods;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("Foods", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Food catalogue ({source}): the file needs an object with the array \"Foods\"");
                return foods;
            }
            var seen = new HashSet<FoodType>();
            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                var where = string.Create(CultureInfo.InvariantCulture, $"Food catalogue ({source}), food #{index + 1}");
                index++;
                try
                {
                    var food = ReadFood(entry, where);
                    if (!seen.Add(food.Type))
                        throw new FormatException($"{food.Type} is already in the catalogue");
                    foods.Add(food);
                }
                catch (FormatException e)
                {
                    Log.Error($"{where}: {e.Message}; the food is left out");
                }
            }
        }
        return foods;
    }

    private static FoodData ReadFood(JsonElement e, string where)
    {
        CheckMembers(e, FoodMembers);
        var type = Enum<FoodType>(e, "Type");
        where += " (" + type + ")";
        var food = new FoodData
        {
            Type = type,
            Prefab = FoodTemplates.Food(type),
            NameID = Text(e, "NameID"),
            DescID = Text(e, "DescID"),
            TalkDataID_Purchased = Text(e, "TalkDataID_Purchased"),
            Price = Int(e, "Price", 0, 9_999_999),
            EffectiveTastType = Enum<TasteType>(e, "EffectiveTastType"),
        };
        if (!e.TryGetProperty("Recipes", out var recipes) || recipes.ValueKind != JsonValueKind.Array)
            throw new FormatException("\"Recipes\" must be an array");
        var index = 0;
        foreach (var r in recipes.EnumerateArray())
        {
            index++;
            try
            {
                var recipe = ReadRecipe(r, type);
                if (food.GetRecipeData(recipe.Type) is not null)
                    throw new FormatException($"a second {recipe.Type} recipe");
                food.RecipeDatas.Add(recipe);
            }
            catch (FormatException ex)
            {
                Log.Error(string.Create(CultureInfo.InvariantCulture, $"{where}, recipe #{index}: {ex.Message}; the recipe is left out"));
            }
        }
        return food;
    }

    private static RecipeData ReadRecipe(JsonElement e, FoodType food)
    {
        CheckMembers(e, RecipeMembers);
        var cooking = Enum<CookingType>(e, "Type");
        var recipe = new RecipeData
        {
            FoodType = food,
            Type = cooking,
            Prefab_Final = FoodTemplates.Dish(food, cooking),
            NameID = Text(e, "NameID"),
            DescID = Text(e, "DescID"),
            DishRank = Int(e, "DishRank", 0, Constants.MAX_DISH_RANK),
            Boss = e.TryGetProperty("Boss", out var boss) && (boss.ValueKind is JsonValueKind.True or JsonValueKind.False ? boss.GetBoolean() : throw new FormatException("\"Boss\" must be true or false")),
            ClearRank = e.TryGetProperty("ClearRank", out _) ? Enum<RankType>(e, "ClearRank") : RankType.C,
        };
        if (!e.TryGetProperty("Steps", out var steps) || steps.ValueKind != JsonValueKind.Array || steps.GetArrayLength() == 0)
            throw new FormatException("\"Steps\" must be a non-empty array");
        var index = 0;
        foreach (var s in steps.EnumerateArray())
        {
            CheckMembers(s, StepMembers);
            var process = Enum<CookingProcessType>(s, "Process");
            var targetDP = Float(s, "TargetDP", 0f, 9_999_999f);
            recipe.ProcessDatas.Add(FoodTemplates.Step(food, cooking, index, process, targetDP));
            index++;
        }
        return recipe;
    }

    // ------------------------------------------------------------------ fields

    private static void CheckMembers(JsonElement e, HashSet<string> known)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw new FormatException("an entry must be an object");
        foreach (var p in e.EnumerateObject())
        {
            if (!known.Contains(p.Name))
                throw new FormatException($"unknown member \"{p.Name}\"");
        }
    }

    private static JsonElement Member(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) ? v : throw new FormatException($"\"{name}\" is missing");

    private static string Text(JsonElement e, string name)
    {
        var v = Member(e, name);
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString()))
            throw new FormatException($"\"{name}\" must be a non-empty string");
        return v.GetString()!;
    }

    private static T Enum<T>(JsonElement e, string name) where T : struct, Enum
    {
        var v = Member(e, name);
        var text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        // Names only: a number would silently pick whatever value it happens to be.
        if (text is null || text.Length == 0 || char.IsDigit(text[0]) || text[0] == '-' || !System.Enum.TryParse<T>(text, ignoreCase: false, out var value) || !System.Enum.IsDefined(value))
            throw new FormatException($"\"{name}\" must name a {typeof(T).Name}, not {v.GetRawText()}");
        return value;
    }

    private static int Int(JsonElement e, string name, int min, int max)
    {
        var v = Member(e, name);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n) || n < min || n > max)
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"\"{name}\" must be a whole number from {min} to {max}, not {v.GetRawText()}"));
        return n;
    }

    private static float Float(JsonElement e, string name, float min, float max)
    {
        var v = Member(e, name);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f) || f < min || f > max)
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"\"{name}\" must be a number from {min} to {max}, not {v.GetRawText()}"));
        return f;
    }
}
