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
///                               "Steps": [ { "Process": "Cut", "TargetDP": 120, "CutCount": 5,
///                                            "Lines": ["Plain_H3", "Plain_V3"] }, { "Process": "Hammer", "TargetDP": 110 } ] } ] } ] }
/// </code>
/// A Cut step names its lines (templates of <see cref="CutLineCatalogue"/>, offered in that order and
/// repeated when <c>CutCount</c> is larger) and how many lines to cut; it may name talks the food says
/// ("TalkDataID"). Enumerations are written by name. A fault (unknown member or name, a missing field, a
/// number out of range, a Cut step without lines or naming a line that is not there, a second record of a
/// food or a second recipe of a cooking style) is logged as an error naming the entry, and that entry is
/// left out; the rest of the catalogue loads. A hammer or pan-fry step carries its game's tuning beside
/// its target DP (<see cref="HammerTuning"/>, <see cref="PanFryTuning"/>); a step whose tuning is missing,
/// out of range or names no marker leaves its recipe out.
/// </summary>
public static class FoodCatalogue
{
    public const string AssetName = "food/foods.json";

    private static readonly HashSet<string> FoodMembers = ["Type", "NameID", "DescID", "TalkDataID_Purchased", "Price", "EffectiveTastType", "Recipes"];
    private static readonly HashSet<string> RecipeMembers = ["Type", "NameID", "DescID", "DishRank", "Boss", "ClearRank", "Steps"];
    private static readonly HashSet<string> StepMembers = ["Process", "TargetDP", "CutCount", "Lines", "TalkDataID"];
    private static readonly HashSet<string> HammerStepMembers = ["Process", "TargetDP", .. HammerTuning.Members];
    private static readonly HashSet<string> PanFryStepMembers = ["Process", "TargetDP", .. PanFryTuning.Members];
    private static readonly HashSet<string> StewStepMembers = ["Process", "TargetDP", .. StewTuning.Members];
    private static readonly HashSet<string> SaltStepMembers = ["Process", "TargetDP", .. SaltTuning.Members];

    /// <summary>The members a step may have: a hammer or pan-fry step carries its game's tuning.</summary>
    private static HashSet<string> StepMembersOf(JsonElement step) =>
        step.ValueKind == JsonValueKind.Object && step.TryGetProperty("Process", out var p) && p.ValueKind == JsonValueKind.String
            ? p.GetString() switch
            {
                nameof(CookingProcessType.Hammer) => HammerStepMembers,
                nameof(CookingProcessType.PanFry) => PanFryStepMembers,
                nameof(CookingProcessType.Stew) => StewStepMembers,
                nameof(CookingProcessType.Salt) => SaltStepMembers,
                _ => StepMembers,
            }
            : StepMembers;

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

    /// <summary>The records of a catalogue text, in file order; Cut steps name lines of <paramref name="lines"/> (the shipped ones by default).</summary>
    public static List<FoodData> Parse(string json, string source, IReadOnlyDictionary<string, CutLineData>? lines = null)
    {
        lines ??= CutLineCatalogue.LoadDefault();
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
                    var food = ReadFood(entry, where, lines);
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

    private static FoodData ReadFood(JsonElement e, string where, IReadOnlyDictionary<string, CutLineData> lines)
    {
        JsonFields.CheckMembers(e, FoodMembers);
        var type = JsonFields.Enum<FoodType>(e, "Type");
        where += " (" + type + ")";
        var food = new FoodData
        {
            Type = type,
            Prefab = FoodTemplates.Food(type),
            NameID = JsonFields.Text(e, "NameID"),
            DescID = JsonFields.Text(e, "DescID"),
            TalkDataID_Purchased = JsonFields.Text(e, "TalkDataID_Purchased"),
            Price = JsonFields.Int(e, "Price", 0, 9_999_999),
            EffectiveTastType = JsonFields.Enum<TasteType>(e, "EffectiveTastType"),
        };
        if (!e.TryGetProperty("Recipes", out var recipes) || recipes.ValueKind != JsonValueKind.Array)
            throw new FormatException("\"Recipes\" must be an array");
        var index = 0;
        foreach (var r in recipes.EnumerateArray())
        {
            index++;
            try
            {
                var recipe = ReadRecipe(r, type, lines);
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

    private static RecipeData ReadRecipe(JsonElement e, FoodType food, IReadOnlyDictionary<string, CutLineData> lines)
    {
        JsonFields.CheckMembers(e, RecipeMembers);
        var cooking = JsonFields.Enum<CookingType>(e, "Type");
        var recipe = new RecipeData
        {
            FoodType = food,
            Type = cooking,
            Prefab_Final = FoodTemplates.Dish(food, cooking),
            NameID = JsonFields.Text(e, "NameID"),
            DescID = JsonFields.Text(e, "DescID"),
            DishRank = JsonFields.Int(e, "DishRank", 0, Constants.MAX_DISH_RANK),
            Boss = e.TryGetProperty("Boss", out var boss) && JsonFields.AsBool(boss, "Boss"),
            ClearRank = e.TryGetProperty("ClearRank", out _) ? JsonFields.Enum<RankType>(e, "ClearRank") : RankType.C,
        };
        if (!e.TryGetProperty("Steps", out var steps) || steps.ValueKind != JsonValueKind.Array || steps.GetArrayLength() == 0)
            throw new FormatException("\"Steps\" must be a non-empty array");
        var index = 0;
        var sum = 0f;
        foreach (var s in steps.EnumerateArray())
        {
            float targetDP;
            try
            {
                JsonFields.CheckMembers(s, StepMembersOf(s));
                var process = JsonFields.Enum<CookingProcessType>(s, "Process");
                targetDP = JsonFields.Float(s, "TargetDP", 0f, 9_999_999f);
                recipe.ProcessDatas.Add(process switch
                {
                    CookingProcessType.Hammer => HammerFoodTemplates.Step(food, cooking, index, targetDP, HammerTuning.Read(s)),
                    CookingProcessType.PanFry => PanFryFoodTemplates.Step(food, cooking, index, targetDP, PanFryTuning.Read(s)),
                    CookingProcessType.Stew => ScumArt.Step(food, cooking, index, Positive(targetDP), StewTuning.Read(s, ScumFieldCatalogue.Default)),
                    CookingProcessType.Salt => SaltArt.Step(food, cooking, index, targetDP, SaltTuning.Read(s)),
                    CookingProcessType.Cut => FoodTemplates.Step(food, cooking, index, process, targetDP, ReadCut(s, index, lines)),
                    _ => FoodTemplates.Step(food, cooking, index, process, targetDP, NoCut(s, index, process)),
                });
            }
            catch (FormatException fault) when (!fault.Message.StartsWith("step ", StringComparison.Ordinal))
            {
                throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"step {index + 1}: {fault.Message}"));
            }
            sum += targetDP;
            index++;
        }
        // Every rank's target is a share of the steps' sum: without one there is nothing to reach.
        if (sum <= 0f)
            throw new FormatException("the steps' \"TargetDP\" add up to 0");
        return recipe;
    }

    /// <summary>A game that ranks against its step's target needs one above 0.</summary>
    private static float Positive(float targetDP) => targetDP > 0f
        ? targetDP
        : throw new FormatException("its game ranks against TargetDP, which must be above 0");

    /// <summary>A Cut step's lines (at least one, each in the line catalogue), line count and food talks.</summary>
    private static CutStepData ReadCut(JsonElement s, int index, IReadOnlyDictionary<string, CutLineData> lines)
    {
        var where = string.Create(CultureInfo.InvariantCulture, $"step {index + 1} (Cut)");
        try
        {
            return ReadCut(s, where, lines);
        }
        catch (FormatException e) when (!e.Message.StartsWith(where, StringComparison.Ordinal))
        {
            throw new FormatException(where + ": " + e.Message);
        }
    }

    private static CutStepData ReadCut(JsonElement s, string where, IReadOnlyDictionary<string, CutLineData> lines)
    {
        if (!s.TryGetProperty("Lines", out var names) || names.ValueKind != JsonValueKind.Array || names.GetArrayLength() == 0)
            throw new FormatException(where + " has no lines: \"Lines\" must be a non-empty list");
        var step = new List<CutLineData>();
        foreach (var n in names.EnumerateArray())
        {
            var id = JsonFields.AsText(n, "Lines");
            if (!lines.TryGetValue(id, out var line))
                throw new FormatException($"{where} names the line '{id}', which is not in the line catalogue");
            step.Add(line);
        }
        var talks = new List<string>();
        if (s.TryGetProperty("TalkDataID", out var ids))
        {
            foreach (var id in JsonFields.AsArray(ids, "TalkDataID"))
                talks.Add(JsonFields.AsText(id, "TalkDataID"));
        }
        return new CutStepData
        {
            Lines = step,
            CutCount = JsonFields.Int(s, "CutCount", 1, CutStepData.MaxCutCount),
            TalkDataID = talks,
        };
    }

    private static CutStepData? NoCut(JsonElement s, int index, CookingProcessType process)
    {
        foreach (var name in (ReadOnlySpan<string>)["CutCount", "Lines", "TalkDataID"])
        {
            if (s.TryGetProperty(name, out _))
                throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"step {index + 1} ({process}): only a Cut step has \"{name}\""));
        }
        return null;
    }
}
