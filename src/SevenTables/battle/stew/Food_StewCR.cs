using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The stew game's food: the process's seconds, the food's scum field and its boss (a template, or none).</summary>
public class Food_StewCR : FoodCR
{
    public override CookingProcessType ProcessType => CookingProcessType.Stew;

    public float Time { get; set; } = 20f;

    public FloatingItemManager? FloatingItemManager { get; set; }

    /// <summary>The boss scum's template, or none.</summary>
    public Template? Aku_BigCR { get; set; }
}
