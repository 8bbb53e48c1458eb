using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The boss warning before a boss recipe's first process; its finish action starts the game. Filled by the battle HUD.</summary>
public class PanelBossAppearCR : UIBase
{
    /// <summary>Animation event: a red flash with the alert.</summary>
    public void OnFlash()
    {
        if (Param.FlashManager.Alive())
            Param.FlashManager.Flash(new Engine.Color(1f, 0f, 0f, 1f));
        SE(SoundCR.SoundType.Alert);
    }

    /// <summary>End of the appear animation: the panel hides itself.</summary>
    public void OnAppearEnd() => UIManager.HideUI(this);

    public override void OnInacrive()
    {
        RunFinishedAction();
        base.OnInacrive();
    }
}
