using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// Asks whether to skip the rest of the talk. Skip replays the remaining codes without the text; back
/// returns to the talk (showing what waited meanwhile). While shown it stays the last child of its
/// parent, over every bubble; while it is open bubbles take no paging touches.
/// </summary>
public class PanelConfirmSkipCR : UIBase
{
    public void OnButtonPushed_Skip()
    {
        SoundCR.Instance?.PlayOneShot(Frame.SoundCR.SoundType.ButtonPushed);
        Param.FukidashiManager.SkipTalk();
        UIManager.HideUI(this);
    }

    public void OnButtonSkip_Back()
    {
        SoundCR.Instance?.PlayOneShot(Frame.SoundCR.SoundType.Cancel);
        UIManager.ShowUI(UIType.ButtonSkip);
        UIManager.HideUI(this);
        if (!IsFukidashiExist())
        {
            // A group parked by a cut-in, or a bubble that waited for the camera meanwhile, goes on now.
            Param.FukidashiEventManager.OnWatingFinished();
            Param.FukidashiManager.OnCameraMovemeneFinished();
        }
    }

    /// <summary>True when some bubble of the player's pool is active and shown.</summary>
    public bool IsFukidashiExist()
    {
        foreach (var fukidashi in Param.FukidashiManager.ListFukidashi)
        {
            if (fukidashi.Alive() && fukidashi.GameObject.ActiveSelf && fukidashi.Show)
                return true;
        }
        return false;
    }

    protected override void Update()
    {
        if (!Show || Transform.Parent is not { } parent)
            return;
        if (Transform.GetSiblingIndex() != parent.ChildCount - 1)
            Transform.SetAsLastSibling();
    }
}
