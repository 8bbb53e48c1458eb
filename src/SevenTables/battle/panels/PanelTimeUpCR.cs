using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The time-up notice of the timed games; its finish action leads to the game's result.</summary>
public class PanelTimeUpCR : UIBase
{
    private bool _finished;

    protected override void OnEnable() => _finished = false;

    /// <summary>End of the animation: runs the finish action, then hides itself (once per showing).</summary>
    public void OnAnimationFinished()
    {
        if (_finished)
            return;
        _finished = true;
        RunFinishedAction();
        UIManager.HideUI(this);
    }
}
