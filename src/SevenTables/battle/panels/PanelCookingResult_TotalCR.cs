using System.Globalization;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The total result: the dish, the battle's DP and rank and each process's rank. Filled by the battle HUD.</summary>
public class PanelCookingResult_TotalCR : UIBase
{
    public Text? TextDishName { get; set; }

    public Text? TextDishDesc { get; set; }

    public Text? TextDP { get; set; }

    public HorizontalLayouter? HorizontalLayouter { get; set; }

    public UIFoodLevelViwerCR? UIFoodLevelViwer { get; set; }

    public ScrollRect? ScrollRect { get; set; }

    public RankType Rank
    {
        set => FindAnimator()?.SetInteger("Rank", (int)value);
    }

    public void Init(RecipeData recipe, CookingResultTotal result)
    {
        if (TextDishName.Alive())
            TextDishName!.Value = recipe.DishName;
        if (TextDishDesc.Alive())
            TextDishDesc!.Value = recipe.DishDesc;
        if (TextDP.Alive())
            TextDP!.Value = result.DP.ToString("F2", CultureInfo.InvariantCulture);
        Rank = result.RankType;
        if (UIFoodLevelViwer.Alive())
            UIFoodLevelViwer!.DishRank = recipe.DishRank;
        HorizontalLayouter?.Layouting();
    }

    /// <summary>Next: the finish action (the panel stays until the next step hides the panels).</summary>
    public void OnButtonPushed_Next()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        RunFinishedAction();
    }

    public void OnButtonPushed_Back()
    {
    }
}
