using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>The omission card that skips over time: it hides itself once it has appeared.</summary>
public class PanelOmissionCR : UIBase
{
    /// <summary>End of the appear clip.</summary>
    public void OnAppearAnimationFinished()
    {
        if (MainSceneCR.Instance is not null && UIManager.Alive())
            UIManager.HideUI(UIType);
        else
            Show = false;
    }

    /// <summary>End of the disappear clip: the callback first, then the panel goes.</summary>
    public override void OnInacrive()
    {
        RunFinishedAction();
        GameObject.SetActive(false);
    }
}
