using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The panel that asks whether to leave for the tutorial list (a fixed object switched on and off, shown
/// while the game is paused). Each showing takes one choice.
/// </summary>
public class PanelConfirmTutrialCR : UIBase
{
    private OncePerShowing _press;

    protected override void OnEnable() => _press.Reset();

    public void OnButtonPushed_Tutrial()
    {
        if (!_press.Take(this, needsShow: false))
            return;
        SE(SoundCR.SoundType.ButtonPushed);
        Param.TutrialListEventManager.BackToTutrial();
    }

    public void OnButtonPushed_Back()
    {
        if (!_press.Take(this, needsShow: false))
            return;
        SE(SoundCR.SoundType.Cancel);
        if (Param.PanelPause.Alive())
            Param.PanelPause.GameObject.SetActive(true);
        GameObject.SetActive(false);
    }
}
