using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The pause panel of the battles (a fixed object switched on and off): resume, tutorial, exit. Filled by the battle HUD.</summary>
public class PanelPauseCR : UIBase
{
    public void OnButtonPushed_Resume()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        if (Param.CookingProcessManager.NowCooking is not { } game)
            return;
        game.Pause = false;
        GameObject.SetActive(false);
    }

    public void OnButtonPushed_Tutrial()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        if (Param.PanelConfirmTutrial.Alive())
            Param.PanelConfirmTutrial.GameObject.SetActive(true);
        GameObject.SetActive(false);
    }

    public void OnButtonPushed_Exit()
    {
        SE(SoundCR.SoundType.Cancel);
        Param.BattleFinishEventCR.BackToSelectCustomer();
    }
}
