using System.Globalization;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The hammer steps of the catalogue's recipes: a template per food, recipe, step and tuning.</summary>
public static class HammerFoodTemplates
{
    public static Template Step(FoodType type, CookingType cooking, int index, float targetDP, HammerTuning tuning)
    {
        var name = $"Step_{type}_{cooking}_{index + 1}_Hammer";
        var key = name + "@" + targetDP.ToString("R", CultureInfo.InvariantCulture) + "@" + tuning.Key;
        return FoodTemplates.Cached(key, _ => new Template(name, parent => HammerArt.BuildFood(parent, name, type, targetDP, tuning)));
    }
}
