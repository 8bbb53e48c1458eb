using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The pause panel of the battles (a fixed object switched on and off): resume, tutorial, exit. It is
/// shown while the time scale is 0, so its animator runs on real time. Each showing takes one choice.
/// </summary>
public class PanelPauseCR : UIBase
{
    private OncePerShowing _press;

    protected override void OnEnable() => _press.Reset();

    public void OnButtonPushed_Resume()
    {
        if (Param.CookingProcessManager.NowCooking is not { } game || !_press.Take(this, needsShow: false))
            return;
        SE(SoundCR.SoundType.ButtonPushed);
        game.Pause = false;
        GameObject.SetActive(false);
    }

    public void OnButtonPushed_Tutrial()
    {
        if (!_press.Take(this, needsShow: false))
            return;
        SE(SoundCR.SoundType.ButtonPushed);
        if (Param.PanelConfirmTutrial.Alive())
            Param.PanelConfirmTutrial.GameObject.SetActive(true);
        GameObject.SetActive(false);
    }

    public void OnButtonPushed_Exit()
    {
        if (!_press.Take(this, needsShow: false))
            return;
        SE(SoundCR.SoundType.Cancel);
        Param.BattleFinishEventCR.BackToSelectCustomer();
    }
}
