using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// One recipe: a food cooked one way. The ordered process steps a battle plays, the finished dish, the
/// dish's difficulty, whether it is a boss battle and the rank needed to clear it.
/// </summary>
public sealed class RecipeData
{
    /// <summary>The food cooked.</summary>
    public FoodType FoodType { get; set; }

    /// <summary>The cooking style.</summary>
    public CookingType Type { get; set; }

    /// <summary>The finished dish's template (a <see cref="DishCR"/>); its first sprite is the dish's picture.</summary>
    public Template? Prefab_Final { get; set; }

    public string NameID { get; set; } = "";

    public string DescID { get; set; } = "";

    /// <summary>The process steps' templates (each a <see cref="FoodCR"/>) in playing order.</summary>
    public List<Template> ProcessDatas { get; set; } = [];

    /// <summary>Boss battle: boss panel before the first process, boss music, boss look of the clear panels.</summary>
    public bool Boss { get; set; }

    /// <summary>The dish's difficulty, 0 to <see cref="Constants.MAX_DISH_RANK"/>.</summary>
    public int DishRank { get; set; }

    /// <summary>The rank whose target DP clears the order.</summary>
    public RankType ClearRank { get; set; } = RankType.C;

    /// <summary>
    /// The step of the template at <paramref name="index"/> (read from its prototype, which knows its
    /// template; null when it has none).
    /// </summary>
    public FoodCR? GetStep(int index)
    {
        if (index < 0 || index >= ProcessDatas.Count)
            return null;
        var template = ProcessDatas[index];
        var step = template.Prototype.GetComponentInChildren<FoodCR>(includeInactive: true);
        if (step is not null)
            step.SourceTemplate = template;
        return step;
    }

    /// <summary>The sum of the steps' target DP.</summary>
    public float BaseTargetDP
    {
        get
        {
            var sum = 0f;
            for (var i = 0; i < ProcessDatas.Count; i++)
                sum += GetStep(i)?.TargetDP ?? 0f;
            return sum;
        }
    }

    /// <summary>The target DP of a rank: its ratio times <see cref="BaseTargetDP"/>.</summary>
    public float GetTargetDP(RankType rank) => Constants.Instance.GetDefaultTargetDPRatio(rank) * BaseTargetDP;

    /// <summary>The dish's name; the EX styles carry "EX".</summary>
    public string DishName
    {
        get
        {
            var name = TextLoader.Instance.GetString(NameID);
            return Type is CookingType.PanFryEX or CookingType.StewEX or CookingType.SashimiEX ? name + "EX" : name;
        }
    }

    public string DishDesc => TextLoader.Instance.GetString(DescID);

    /// <summary>The first step of that process, or null.</summary>
    public FoodCR? GetProcessData(CookingProcessType processType)
    {
        for (var i = 0; i < ProcessDatas.Count; i++)
        {
            if (GetStep(i) is { } step && step.ProcessType == processType)
                return step;
        }
        return null;
    }
}
