using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>One story line: its title and its events in play order.</summary>
public sealed class EventDataSet
{
    public StoryType Type { get; set; }

    /// <summary>String-table ID of the line's title.</summary>
    public string StoryTitleID { get; set; } = "";

    public List<EventData> EventDatas { get; set; } = [];

    public string StoryTitle => TextLoader.Instance.GetString(StoryTitleID);

    /// <summary>Writes the set's line into every event.</summary>
    public void SetStoryTypeForChildren()
    {
        foreach (var eventData in EventDatas)
            eventData.Type = Type;
    }

    /// <summary>Index of the first event with the same pre-talk; -1 when none.</summary>
    public int GetIndex(EventData clearedEvent)
    {
        for (var i = 0; i < EventDatas.Count; i++)
        {
            if (string.Equals(EventDatas[i].PreTalkID, clearedEvent.PreTalkID, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    /// <summary>Cleared events over all events, 0 to 1.</summary>
    public float GetProgress(DataCR dataCR)
    {
        if (EventDatas.Count == 0)
            return 0f;
        return Math.Clamp(dataCR.GetStoryProgress(Type) / (float)EventDatas.Count, 0f, 1f);
    }

    /// <summary>The line's due event: the next one not cleared, when its conditions hold; else null.</summary>
    public EventData? GetNextEvent(DataCR dataCR)
    {
        var index = dataCR.GetStoryProgress(Type);
        if (index < 0 || index >= EventDatas.Count)
            return null;
        var next = EventDatas[index];
        return next.CheckStatus(dataCR) == EventData.StatusCheckResultType.Next ? next : null;
    }
}
