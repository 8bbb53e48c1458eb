using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The story choice opened from the main menu. Will list the story groups and switch the current one.</summary>
public class PanelStorySelectCR : UIBase
{
    /// <summary>Will fill the list of story groups from the record.</summary>
    public void Init(DataCR dataCR)
    {
    }
}
