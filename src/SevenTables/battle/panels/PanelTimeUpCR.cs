using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The time-up notice of the timed games; its finish action leads to the game's result. Filled by the battle HUD.</summary>
public class PanelTimeUpCR : UIBase
{
    /// <summary>End of the animation: runs the finish action, then hides itself.</summary>
    public void OnAnimationFinished()
    {
        RunFinishedAction();
        UIManager.HideUI(this);
    }
}
