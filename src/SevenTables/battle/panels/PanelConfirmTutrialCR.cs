using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The panel that asks whether to leave for the tutorial list (a fixed object switched on and off). Filled by the battle HUD.</summary>
public class PanelConfirmTutrialCR : UIBase
{
    public void OnButtonPushed_Tutrial()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        Param.TutrialListEventManager.BackToTutrial();
    }

    public void OnButtonPushed_Back()
    {
        SE(SoundCR.SoundType.Cancel);
        if (Param.PanelPause.Alive())
            Param.PanelPause.GameObject.SetActive(true);
        GameObject.SetActive(false);
    }
}
