using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// One process step of a recipe, and the food object its mini-game plays with. A recipe holds the
/// steps' templates; each mini-game makes its own copy when it starts.
/// </summary>
public class FoodCR : CommonBase
{
    /// <summary>The food.</summary>
    public FoodType Type { get; set; }

    /// <summary>The mini-game this step is played in.</summary>
    public virtual CookingProcessType ProcessType => StepProcessType;

    /// <summary>The process of a step built from data (the mini-games' own food kinds answer theirs).</summary>
    public CookingProcessType StepProcessType { get; set; }

    public Animator? Animator { get; set; }

    /// <summary>The step's sprites; the first one's sprite is the step's picture.</summary>
    public List<SpriteRenderer> SpriteRenderers { get; set; } = [];

    /// <summary>This step's share of the recipe's base target DP.</summary>
    public float TargetDP { get; set; }

    /// <summary>The template this step was read from; a mini-game makes its own copy of the step from it.</summary>
    public Template? SourceTemplate { get; set; }
}
