namespace SevenTables.Frame;

/// <summary>A plain backdrop behind a detail panel.</summary>
public class PanelUIBGCR : UIBase
{
    /// <summary>Start of the appear clip: goes behind the other panels (the detail panel that showed it).</summary>
    public void OnAppearAnimationStarted() => Transform.SetAsFirstSibling();
}
