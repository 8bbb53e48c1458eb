using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The panel between two processes: the next step's picture and the process icons, over a white-out.</summary>
public class PanelProcessTransitionCR : UIBase
{
    public Image? ImageMain { get; set; }

    public ProcessIconViewer? ProcessIconViewer { get; set; }

    public HorizontalLayouter? HorizontalLayouter { get; set; }

    /// <summary>Run at the white-out's full white.</summary>
    public Action? WhiteOutAction { get; set; }

    /// <summary>Run when the white-out has ended.</summary>
    public Action? TransitionFinishedAction { get; set; }

    public void Init(RecipeData recipeData, CookingResultTotal total)
    {
        if (ImageMain.Alive())
            ImageMain!.Sprite = GetPicture(recipeData, total.Results.Count);
        ProcessIconViewer?.Init(recipeData, total);
        HorizontalLayouter?.Layouting();
    }

    /// <summary>
    /// The picture of the step after <paramref name="finished"/> processes: the step's first sprite, or the
    /// food's picture when the step has none; nothing past the last step.
    /// </summary>
    public static Sprite? GetPicture(RecipeData recipe, int finished)
    {
        if (recipe.GetStep(finished) is not { } step)
            return null;
        if (step.SpriteRenderers.Count > 0 && step.SpriteRenderers[0].Alive())
            return step.SpriteRenderers[0].Sprite;
        var food = MainSceneCR.Instance is { } scene && scene.Param.FoodManager.Alive() ? scene.Param.FoodManager.GetFoodData(recipe.FoodType) : null;
        return food?.Prefab?.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Sprite;
    }

    /// <summary>Start of the appear animation: the white-out with the process manager's two actions.</summary>
    public void OnAppearStart()
    {
        SE(SoundCR.SoundType.ProcessTransition);
        TransitionManager.Show(TransitionType.FG02, WhiteOutAction, TransitionFinishedAction);
    }

    /// <summary>End of the appear animation: the panel and the white-out go.</summary>
    public void OnAppearEnd()
    {
        UIManager.HideUI(this);
        TransitionManager.Hide(TransitionType.FG02);
    }
}
