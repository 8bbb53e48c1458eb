using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The story catalogue: one event set per story line, the story groups with their lines, the due events
/// of the day and the progress ratios.
/// </summary>
public class StoryEventManager : Behaviour
{
    /// <summary>One set per story line.</summary>
    public List<EventDataSet> EventDataSets { get; set; } = [];

    public Dictionary<StoryGroupType, string> DicStoryGroupNameID { get; } = new()
    {
        [StoryGroupType.First] = "StoryGroup01Name",
        [StoryGroupType.Omake01] = "StoryGroupOmake01Name",
        [StoryGroupType.Donchika01] = "StoryGroupOmake02Name",
        [StoryGroupType.PiyokichiHonnou] = "PiyokichiHonnouName",
        [StoryGroupType.SangoSecond] = "StoryGroupOmake04Name",
    };

    public Dictionary<StoryGroupType, List<StoryType>> DicStoryGroup { get; } = new()
    {
        [StoryGroupType.First] =
        [
            StoryType.C2960Peoples, StoryType.DonDeathzaki, StoryType.Mayu, StoryType.Otamayama,
            StoryType.Piyokichi, StoryType.SangoHoriyama, StoryType.Sano8282, StoryType.Epilogue,
        ],
        [StoryGroupType.Omake01] = [StoryType.Omake01],
        [StoryGroupType.Donchika01] = [StoryType.Donchika01],
        [StoryGroupType.PiyokichiHonnou] = [StoryType.PiyoKichiHonnou],
        [StoryGroupType.SangoSecond] = [StoryType.SangoSecond],
    };

    private Dictionary<StoryType, EventDataSet>? _DicEventDataSets;

    /// <summary>The sets by line, built on first use (the events are stamped with their line then).</summary>
    public Dictionary<StoryType, EventDataSet> DicEventDataSets => _DicEventDataSets ??= CreateDicEventDataSets();

    private Dictionary<StoryType, EventDataSet> CreateDicEventDataSets()
    {
        var dic = new Dictionary<StoryType, EventDataSet>();
        foreach (var set in EventDataSets)
        {
            if (!dic.TryAdd(set.Type, set))
                Log.Error("EventDataSet listed twice = " + set.Type);
            set.SetStoryTypeForChildren();
        }
        return dic;
    }

    /// <summary>The group's lines in table order, or null for a group without an entry.</summary>
    public List<StoryType>? GetStoryTypes(StoryGroupType group) => DicStoryGroup.TryGetValue(group, out var lines) ? lines : null;

    /// <summary>The line's set, or null when there is none.</summary>
    public EventDataSet? GetEventDataSet(StoryType storyType) => DicEventDataSets.TryGetValue(storyType, out var set) ? set : null;

    /// <summary>The group's localised name; "" for a group without a name.</summary>
    public string GetStoryGroupName(StoryGroupType group) =>
        DicStoryGroupNameID.TryGetValue(group, out var id) ? TextLoader.Instance.GetString(id) : "";

    /// <summary>The mean progress of the group's lines, 0 to 1; -1 for a group without an entry.</summary>
    public float GetStoryGroupProgress(StoryGroupType group, DataCR dataCR)
    {
        var lines = GetStoryTypes(group);
        if (lines is null)
            return -1f;
        if (lines.Count == 0)
            return 0f;
        var sum = 0f;
        foreach (var line in lines)
        {
            var set = GetEventDataSet(line);
            if (set is null)
            {
                Log.Error("EventData was null! = " + line);
                continue;
            }
            sum += set.GetProgress(dataCR);
        }
        return Math.Clamp(sum / lines.Count, 0f, 1f);
    }

    /// <summary>The due event of each line of the current group, in table order.</summary>
    public List<TableEventInfo> GetNextStoryEvents(DataCR dataCR)
    {
        var result = new List<TableEventInfo>();
        var lines = GetStoryTypes(dataCR.StoryGroup);
        if (lines is null || lines.Count == 0)
        {
            Log.Warning("StoryTypes is null!");
            return result;
        }
        foreach (var line in lines)
        {
            // A line without its set offers nothing that day (logged once by the group's ratio and here).
            var set = GetEventDataSet(line);
            if (set is null)
            {
                Log.Error("EventDataSet is missing = " + line);
                continue;
            }
            if (set.GetNextEvent(dataCR) is { } next)
                result.Add(new TableEventInfo_Story(next));
        }
        return result;
    }
}
