using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>The skip button shown beside the bubbles of a talk: a press asks for confirmation.</summary>
public class ButtonSkipCR : UIBase
{
    public void OnButtonPushed()
    {
        SoundCR.Instance?.PlayOneShot(Frame.SoundCR.SoundType.ButtonPushed);
        UIManager.HideUI(this);
        // Drawn over the bubbles and the other panels.
        UIManager.ShowUI(UIType.ConfirmSkip)?.Transform.SetAsLastSibling();
    }
}
