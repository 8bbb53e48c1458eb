using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The order-completed banner; its white-out hands the battle to the finish.</summary>
public class PanelOrderCompletedCR : UIBase
{
    public Text? TextMain { get; set; }

    /// <summary>Run at the banner's white-out.</summary>
    public Action? WhiteOutAction { get; set; }

    private bool _whiteOut;
    private bool _finished;

    protected override void OnEnable()
    {
        _whiteOut = false;
        _finished = false;
    }

    public void Init(TableEventInfo? info)
    {
        if (TextMain.Alive())
            TextMain!.Value = TextLoader.Instance.ReplaceString(BattleTexts.ID_ENCLOSE, info?.RecipeData?.DishName ?? "");
    }

    /// <summary>Start of the animation: its background.</summary>
    public void OnAppearStart() => TransitionManager.Show(TransitionType.BG07);

    /// <summary>The screen is white (once per showing).</summary>
    public void OnWhiteOut()
    {
        if (_whiteOut)
            return;
        _whiteOut = true;
        WhiteOutAction?.Invoke();
    }

    /// <summary>Start of the disappear animation: the background goes.</summary>
    public void OnDisappearStart() => TransitionManager.Hide(TransitionType.BG07);

    /// <summary>Animation event: the banner drops with a shake and the falling sound.</summary>
    public new void OnCameraShake()
    {
        if (MainCamera.Alive())
            MainCamera.Shake01();
        SE(SoundCR.SoundType.FoodFalled);
    }

    /// <summary>End of the animation: runs the finish action, then hides the panel (once per showing).</summary>
    public void OnAnimationFinished()
    {
        if (_finished)
            return;
        _finished = true;
        RunFinishedAction();
        UIManager.HideUI(this);
    }
}
