using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The story archive's list of story groups, opened from the information menu. Will list the groups with their progress and lead to their lines.</summary>
public class PanelStoryGroupCR : UIBase
{
    /// <summary>Will fill the groups from the record.</summary>
    public void Init(DataCR dataCR)
    {
    }
}
