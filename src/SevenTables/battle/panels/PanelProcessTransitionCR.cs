using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The panel between two processes: the next step's picture and the process icons, over a white-out. Filled by the battle HUD.</summary>
public class PanelProcessTransitionCR : UIBase
{
    public Image? ImageMain { get; set; }

    public HorizontalLayouter? HorizontalLayouter { get; set; }

    /// <summary>Run at the white-out's full white.</summary>
    public Action? WhiteOutAction { get; set; }

    /// <summary>Run when the white-out has ended.</summary>
    public Action? TransitionFinishedAction { get; set; }

    public void Init(RecipeData recipeData, CookingResultTotal total)
    {
        if (ImageMain.Alive())
        {
            var step = recipeData.GetStep(total.Results.Count);
            var renderer = step?.SpriteRenderers.Count > 0 ? step.SpriteRenderers[0] : null;
            ImageMain!.Sprite = renderer?.Sprite;
        }
        HorizontalLayouter?.Layouting();
    }

    /// <summary>Start of the appear animation: the white-out with the process manager's two actions.</summary>
    public void OnAppearStart() => TransitionManager.Show(TransitionType.FG02, WhiteOutAction, TransitionFinishedAction);

    /// <summary>End of the appear animation: the panel and the white-out go.</summary>
    public void OnAppearEnd()
    {
        UIManager.HideUI(this);
        TransitionManager.Hide(TransitionType.FG02);
    }
}
