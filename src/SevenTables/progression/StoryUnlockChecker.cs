using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The two seen flags of an extra story group: its "New" badge in the story choice and its new-story bonus panel.</summary>
public sealed class StoryUnlockInfo(FlagType storySelect, FlagType bonusShow)
{
    public FlagType Flag_StorySelectCheck { get; } = storySelect;

    public FlagType Flag_BonusShowCheck { get; } = bonusShow;
}

/// <summary>
/// When the extra story groups open (each once a line has progressed far enough) and whether the game
/// still has to announce one. Changes nothing saved.
/// </summary>
public class StoryUnlockChecker : Behaviour
{
    /// <summary>Story progress of <see cref="StoryType.Epilogue"/> that opens <see cref="StoryGroupType.Omake01"/>, and so on.</summary>
    public const int Threshold_Omake01 = 6;
    public const int Threshold_Donchika01 = 7;
    public const int Threshold_PiyokichiHonnou = 7;
    public const int Threshold_SangoSecond = 8;

    /// <summary>The extra groups in table order.</summary>
    public Dictionary<StoryGroupType, StoryUnlockInfo> DicUnlockInfo { get; } = new()
    {
        [StoryGroupType.Omake01] = new(FlagType.Omake01Checked_SenarioSelect, FlagType.Omake01Checked_Bonus),
        [StoryGroupType.Donchika01] = new(FlagType.Donchika01Checked_SenarioSelect, FlagType.Donchika01Checked_Bonus),
        [StoryGroupType.PiyokichiHonnou] = new(FlagType.PiyokichiHonnouChecked_SenarioSelect, FlagType.PiyokichiHonnouChecked_Bonus),
        [StoryGroupType.SangoSecond] = new(FlagType.SangoSecond_SenarioSelect, FlagType.SangoSecond_Bonus),
    };

    private static readonly StoryGroupType[] TableOrder =
        [StoryGroupType.Omake01, StoryGroupType.Donchika01, StoryGroupType.PiyokichiHonnou, StoryGroupType.SangoSecond];

    /// <summary>The group's seen flags; null for <see cref="StoryGroupType.First"/> and unknown values.</summary>
    public StoryUnlockInfo? GetUnlockInfo(StoryGroupType group) => DicUnlockInfo.TryGetValue(group, out var info) ? info : null;

    /// <summary>The unlock rule on a progress list: the main group always, each extra group at its threshold.</summary>
    public bool IsUnlocked(StoryGroupType group, List<int> storyProgress) => group switch
    {
        StoryGroupType.First => true,
        StoryGroupType.Omake01 => GetStoryProgress(storyProgress, StoryType.Epilogue) >= Threshold_Omake01,
        StoryGroupType.Donchika01 => GetStoryProgress(storyProgress, StoryType.Omake01) >= Threshold_Donchika01,
        StoryGroupType.PiyokichiHonnou => GetStoryProgress(storyProgress, StoryType.Donchika01) >= Threshold_PiyokichiHonnou,
        StoryGroupType.SangoSecond => GetStoryProgress(storyProgress, StoryType.PiyoKichiHonnou) >= Threshold_SangoSecond,
        _ => false,
    };

    /// <summary>The unlock rule with <paramref name="proceededStoryType"/> counted one event further; the given list is not changed.</summary>
    public bool IsUnlocked(StoryGroupType group, List<int> storyProgressNow, StoryType proceededStoryType)
    {
        var copy = new List<int>(storyProgressNow);
        var index = (int)proceededStoryType;
        while (copy.Count <= index)
            copy.Add(0);
        copy[index]++;
        return IsUnlocked(group, copy);
    }

    /// <summary>The list's entry for the line; 0 when the list is shorter.</summary>
    public static int GetStoryProgress(List<int> storyProgress, StoryType storyType)
    {
        var index = (int)storyType;
        return index >= 0 && index < storyProgress.Count ? storyProgress[index] : 0;
    }

    /// <summary>Whether the main menu shows its new-story mark: an open group not yet badged in the story choice.</summary>
    public bool IsExistNewStory_StorySelect(DataCR dataCR)
    {
        foreach (var group in TableOrder)
        {
            if (!dataCR.IsFlagOn(DicUnlockInfo[group].Flag_StorySelectCheck) && IsUnlocked(group, dataCR._GameInfo.StoryProgress))
                return true;
        }
        return false;
    }

    /// <summary>Whether clearing the next event of <paramref name="proceedStoryType"/> opens a group never announced.</summary>
    public bool IsExistNewStory_BonusShow(DataCR dataCR, StoryType proceedStoryType) =>
        GetStoryGroups_BonusShow(dataCR, dataCR._GameInfo.StoryProgress, proceedStoryType).Count > 0;

    /// <summary>Whether the current progress opens a group never announced.</summary>
    public bool IsExistNewStory_BonusShow(DataCR dataCR) => GetStoryGroups_BonusShow(dataCR).Count > 0;

    /// <summary>The groups never announced that are open one event ahead on <paramref name="proceedStory"/>, in table order.</summary>
    public List<StoryGroupType> GetStoryGroups_BonusShow(DataCR dataCR, List<int> storyProgress, StoryType proceedStory)
    {
        var result = new List<StoryGroupType>();
        foreach (var group in TableOrder)
        {
            if (NotAnnounced(dataCR, group) && IsUnlocked(group, storyProgress, proceedStory))
                result.Add(group);
        }
        return result;
    }

    /// <summary>The groups never announced that the current progress opens, in table order.</summary>
    public List<StoryGroupType> GetStoryGroups_BonusShow(DataCR dataCR)
    {
        var result = new List<StoryGroupType>();
        foreach (var group in TableOrder)
        {
            if (NotAnnounced(dataCR, group) && IsUnlocked(group, dataCR._GameInfo.StoryProgress))
                result.Add(group);
        }
        return result;
    }

    private bool NotAnnounced(DataCR dataCR, StoryGroupType group)
    {
        var info = DicUnlockInfo[group];
        return !dataCR.IsFlagOn(info.Flag_StorySelectCheck) && !dataCR.IsFlagOn(info.Flag_BonusShowCheck);
    }
}
