namespace SevenTables.Frame;

/// <summary>The staff roll of the ending.</summary>
public class PanelStaffRollCR : UIBase
{
    /// <summary>End of the disappear clip: the panel goes first, then the callback runs.</summary>
    public override void OnInacrive()
    {
        GameObject.SetActive(false);
        RunFinishedAction();
    }
}
