using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>The day's line-up of visitors. Will draw story events, regular customers and the vendors for the tables.</summary>
public class VisitorsManager : CommonBase
{
    /// <summary>The day's entries in table order; none until the line-up exists.</summary>
    public List<TableEventInfo> GetEventInfos(DataCR dataCR) => [];
}
