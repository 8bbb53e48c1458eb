using com.tarvex.quillmore;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// The tap-to-start screen of the opening: a touch that ends anywhere closes it; when it has gone the
/// opening continues (<see cref="UIBase.FinishedAction"/>) and the platform hears that play has started.
/// </summary>
public class PanelTapToStartCR : UIBase
{
    protected override void Update()
    {
        if (!Show || Input.TouchCount == 0)
            return;
        if (Input.GetTouch(0).Phase != TouchPhase.Ended)
            return;
        if (SoundCR.Instance is { } sound)
            sound.PlayOneShot(Frame.SoundCR.SoundType.ButtonPushed);
        Show = false;
    }

    /// <summary>End of the disappear clip.</summary>
    public override void OnInacrive()
    {
        RunFinishedAction();
        GameObject.SetActive(false);
        QVCoreUtils.BroadcastCommand(GameConsts.OnLogin, "");
    }

    /// <summary>The age-rating notice button.</summary>
    public void OnClickCadpa() => QVCoreUtils.BroadcastCommand(GameConsts.OpenCadpa, "");
}
