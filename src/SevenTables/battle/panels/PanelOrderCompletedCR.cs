using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The order-completed banner; its white-out hands the battle to the finish. Filled by the battle HUD.</summary>
public class PanelOrderCompletedCR : UIBase
{
    public Text? TextMain { get; set; }

    /// <summary>Run at the banner's white-out.</summary>
    public Action? WhiteOutAction { get; set; }

    public void Init(TableEventInfo? info)
    {
        if (TextMain.Alive())
            TextMain!.Value = TextLoader.Instance.ReplaceString(BattleTexts.ID_ENCLOSE, info?.RecipeData?.DishName ?? "");
    }

    /// <summary>Start of the animation: its background.</summary>
    public void OnAppearStart() => TransitionManager.Show(TransitionType.BG07);

    /// <summary>The screen is white.</summary>
    public void OnWhiteOut() => WhiteOutAction?.Invoke();

    /// <summary>Start of the disappear animation: the background goes.</summary>
    public void OnDisappearStart() => TransitionManager.Hide(TransitionType.BG07);

    /// <summary>The banner drops with a shake.</summary>
    public void OnCameraShake_Food()
    {
        if (MainCamera.Alive())
            MainCamera.Shake01();
        SE(SoundCR.SoundType.FoodFalled);
    }

    /// <summary>End of the animation: runs the finish action, then hides the panel.</summary>
    public void OnAnimationFinished()
    {
        RunFinishedAction();
        UIManager.HideUI(this);
    }
}
