using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Floor;

/// <summary>
/// The day's line-up of visitors, one entry per occupied table in table order: at most two story
/// events, regular customers drawn from the characters of cleared story events (never the vendors; each
/// with a dish from the cleared events' recipes and a bonus item or points), then the stock vendor and
/// the upgrade vendor. Before the first story clear only story events come.
/// </summary>
public class VisitorsManager : CommonBase
{
    public const string RecipeDataNullWarning = "RecipeData is null.";
    public const string ProgressErrorWarning = "progress errer";

    /// <summary>In 100: the chance that a later group sharing a character replaces the groups it shares with.</summary>
    public const int ReplaceChancePercent = 16;

    /// <summary>The most story events on the floor at once.</summary>
    public int EventCount = 2;

    /// <summary>The number of tables.</summary>
    public int TableCount = 7;

    /// <summary>The pool this line-up's bonus items are drawn from; forgotten at the start of each draw of regular customers and rebuilt on first use.</summary>
    public List<DecoItemType>? LockedItem;

    /// <summary>Items never given as a regular customer's bonus.</summary>
    public List<DecoItemType> NoRandomBonusItem =
    [
        DecoItemType.Tana10, DecoItemType.Poster21, DecoItemType.Poster22, DecoItemType.Poster23, DecoItemType.Poster24,
        DecoItemType.Poster25, DecoItemType.Poster26, DecoItemType.Poster27, DecoItemType.Poster28, DecoItemType.Poster29,
        DecoItemType.Tana11, DecoItemType.Poster30, DecoItemType.Poster31, DecoItemType.Poster32, DecoItemType.Tana12,
        DecoItemType.Poster33, DecoItemType.Poster34, DecoItemType.Poster35, DecoItemType.Poster36, DecoItemType.Tana13,
    ];

    /// <summary>Groups that never come as regular customers (a group equal to one of these, not one merely holding its members).</summary>
    public List<List<CharactorType>> NoRandomCharactors =
    [
        [CharactorType.Shige],
        [CharactorType.Jane],
        [CharactorType.Jane, CharactorType.Piyokichi],
        [CharactorType.Sango, CharactorType.Blue, CharactorType.Horiyama],
        [CharactorType.Kuno_SitDown],
    ];

    /// <summary>
    /// The vendors: they keep their own stands, so no group holding one comes as a regular customer (a
    /// regular seating Shige and Jane together would take both roles and leave the day without Jane's stand).
    /// </summary>
    public List<CharactorType> VendorCharactors = [CharactorType.Shige, CharactorType.Jane];

    private static readonly DecoItemType[] AllDecoItems = Enum.GetValues<DecoItemType>();

    /// <summary>The day's entries in table order.</summary>
    public List<TableEventInfo> GetEventInfos(DataCR dataCR)
    {
        var stories = Param.StoryEventManager.GetNextStoryEvents(dataCR);
        stories = ExcludeStory_DuplicateCharactor(stories);
        TrimList(stories, EventCount);

        var recipeDatas = GetRecipeData(dataCR);
        if (recipeDatas.Count == 0)
            return stories;

        var count = TableCount - stories.Count - 2;
        var randoms = GetRandomCustomers(stories, recipeDatas, dataCR, count);
        TrimList(randoms, count);
        var list = new List<TableEventInfo>(stories);
        list.AddRange(randoms);
        list = Constants.Shuffle(list);

        var shige = GetCharactorEventIndex(list, CharactorType.Shige);
        if (shige >= 0)
        {
            list[shige].Type = TableEventType.Shige;
        }
        else
        {
            var vendor = GenerateRandomInfo([CharactorType.Shige], recipeDatas, dataCR);
            vendor.Type = TableEventType.Shige;
            list.Add(vendor);
        }

        // The entry already serving as the stock vendor keeps that role even when Jane sits there too;
        // and since nobody comes twice, she then gets no stand of her own that day.
        var jane = GetCharactorEventIndex(list, CharactorType.Jane, TableEventType.Shige);
        if (jane >= 0)
        {
            list[jane].Type = TableEventType.Upgrade;
        }
        else if (GetCharactorEventIndex(list, CharactorType.Jane) < 0)
        {
            var vendor = GenerateRandomInfo([CharactorType.Jane], recipeDatas, dataCR);
            vendor.Type = TableEventType.Upgrade;
            list.Add(vendor);
        }
        return list;
    }

    /// <summary>
    /// Drops story events that share a character: visiting from the last to the first, an event that
    /// shares with earlier ones wins a coin toss (the earlier ones are dropped) or is dropped itself.
    /// The result is in visiting order, so reversed.
    /// </summary>
    public List<TableEventInfo> ExcludeStory_DuplicateCharactor(List<TableEventInfo> list)
    {
        var result = new List<TableEventInfo>();
        var excluded = new bool[list.Count];
        var collected = new List<int>();
        for (var k = list.Count - 1; k >= 0; k--)
        {
            if (excluded[k])
                continue;
            collected.Clear();
            for (var j = 0; j < k; j++)
            {
                if (list[j].IsDuplicateCharactor(list[k]))
                    collected.Add(j);
            }
            if (collected.Count == 0)
            {
                result.Add(list[k]);
                continue;
            }
            if (Rng.Range(0, 2) == 0)
            {
                result.Add(list[k]);
                foreach (var j in collected)
                    excluded[j] = true;
            }
        }
        return result;
    }

    /// <summary>Removes entries at random until at most <paramref name="count"/> remain; a negative count or no list changes nothing.</summary>
    public void TrimList<T>(List<T>? list, int count)
    {
        if (list is null || count < 0)
            return;
        while (list.Count > count)
            list.RemoveAt(Rng.Range(0, list.Count));
    }

    /// <summary>The recipes of every cleared story event, once per event, line by line.</summary>
    public List<RecipeData> GetRecipeData(DataCR dataCR)
    {
        var result = new List<RecipeData>();
        foreach (var storyType in Enum.GetValues<StoryType>())
        {
            var set = Param.StoryEventManager.GetEventDataSet(storyType);
            if (set is null)
                continue;
            var progress = dataCR.GetStoryProgress(storyType);
            for (var i = 0; i < progress && i < set.EventDatas.Count; i++)
            {
                if (GetRecipe(set.EventDatas[i]) is { } recipe)
                    result.Add(recipe);
            }
        }
        return result;
    }

    private RecipeData? GetRecipe(EventData eventData)
    {
        var foods = Param.FoodManager;
        return foods.Alive() ? foods.GetFoodData(eventData.FoodType)?.GetRecipeData(eventData.CookingType) : null;
    }

    /// <summary>Up to <paramref name="count"/> regular customers: groups of cleared events, none sharing a character with the stories or each other, none barred.</summary>
    public List<TableEventInfo> GetRandomCustomers(List<TableEventInfo> existList, List<RecipeData> recipeDatas, DataCR dataCR, int count)
    {
        var result = new List<TableEventInfo>();
        if (recipeDatas is null || recipeDatas.Count == 0)
        {
            Log.Warning(RecipeDataNullWarning);
            return result;
        }
        LockedItem = null;

        var groups = GetRegularCustomers(dataCR);
        foreach (var barred in NoRandomCharactors)
        {
            for (var i = groups.Count - 1; i >= 0; i--)
            {
                if (IsEqual(barred, groups[i]))
                    groups.RemoveAt(i);
            }
        }
        ExcludeVendorCustomer(groups);
        ExcludeExistCustomer(existList, groups);
        ExcludeDekinCustomer(groups, dataCR);

        for (var turn = 0; turn < count && groups.Count > 0; turn++)
        {
            var index = Rng.Range(0, groups.Count);
            var group = groups[index];
            groups.RemoveAt(index);
            var info = GenerateRandomInfo(group, recipeDatas, dataCR);
            info.Type = TableEventType.Ramdom;
            if (info.Charactors is { Count: > 0 })
                result.Add(info);
        }
        return result;
    }

    /// <summary>
    /// The groups of the cleared story events, pairwise disjoint: a group sharing a character with one
    /// already taken replaces those (16 in 100) or is left out.
    /// </summary>
    public List<List<CharactorType>> GetRegularCustomers(DataCR dataCR)
    {
        var result = new List<List<CharactorType>>();
        foreach (var storyType in Enum.GetValues<StoryType>())
        {
            var set = Param.StoryEventManager.GetEventDataSet(storyType);
            if (set is null)
                continue;
            var progress = dataCR.GetStoryProgress(storyType);
            for (var i = 0; i < progress; i++)
            {
                if (i >= set.EventDatas.Count)
                {
                    Log.Warning(ProgressErrorWarning);
                    break;
                }
                var charactors = set.EventDatas[i].Charactors;
                if (!IsDuplicateCharactor(result, charactors))
                {
                    result.Add([.. charactors]);
                }
                else if (Rng.Range(0, 100) < ReplaceChancePercent)
                {
                    RemoveAllDuplicateed(result, charactors);
                    result.Add([.. charactors]);
                }
            }
        }
        return result;
    }

    /// <summary>True when both groups have as many members and every member of <paramref name="alpha"/> is in <paramref name="beta"/>.</summary>
    public bool IsEqual(List<CharactorType> alpha, List<CharactorType> beta)
    {
        if (alpha.Count != beta.Count)
            return false;
        foreach (var charactor in alpha)
        {
            if (!beta.Contains(charactor))
                return false;
        }
        return true;
    }

    /// <summary>Removes every group holding a vendor.</summary>
    public void ExcludeVendorCustomer(List<List<CharactorType>> list) => RemoveAllDuplicateed(list, VendorCharactors);

    /// <summary>Removes every group holding a character of any of <paramref name="existList"/>'s entries.</summary>
    public void ExcludeExistCustomer(List<TableEventInfo> existList, List<List<CharactorType>> list)
    {
        foreach (var eventInfo in existList)
            ExcludeExistCustomer(eventInfo, list);
    }

    /// <summary>Removes every group holding a character of <paramref name="eventInfo"/>.</summary>
    public void ExcludeExistCustomer(TableEventInfo eventInfo, List<List<CharactorType>> list)
    {
        if (eventInfo.Charactors is { } charactors)
            RemoveAllDuplicateed(list, charactors);
    }

    /// <summary>Removes, last to first, every group with a member barred from the restaurant (once per group).</summary>
    public void ExcludeDekinCustomer(List<List<CharactorType>> list, DataCR dataCR)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            foreach (var charactor in list[i])
            {
                if (dataCR.GetDekinStatus(charactor))
                {
                    list.RemoveAt(i);
                    break;
                }
            }
        }
    }

    /// <summary>True when a group of <paramref name="list"/> shares a character with <paramref name="charactors"/>.</summary>
    public bool IsDuplicateCharactor(List<List<CharactorType>> list, List<CharactorType> charactors)
    {
        foreach (var group in list)
        {
            if (IsDuplicated(group, charactors))
                return true;
        }
        return false;
    }

    /// <summary>Removes every group of <paramref name="list"/> sharing a character with <paramref name="charactors"/>.</summary>
    public void RemoveAllDuplicateed(List<List<CharactorType>> list, List<CharactorType> charactors)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (IsDuplicated(list[i], charactors))
                list.RemoveAt(i);
        }
    }

    /// <summary>True when the two groups share a character.</summary>
    public bool IsDuplicated(List<CharactorType> listA, List<CharactorType> listB)
    {
        foreach (var charactor in listA)
        {
            if (listB.Contains(charactor))
                return true;
        }
        return false;
    }

    /// <summary>A regular customer's entry for the group: a dish drawn from the pool and a bonus item, else 500 points.</summary>
    public TableEventInfo_Random GenerateRandomInfo(List<CharactorType> charactors, List<RecipeData> recipeDatas, DataCR dataCR)
    {
        var bonusItem = GetBonusItem(dataCR);
        return new TableEventInfo_Random
        {
            Type = TableEventType.Ramdom,
            Charactors = charactors,
            RecipeData = recipeDatas.Count > 0 ? recipeDatas[Rng.Range(0, recipeDatas.Count)] : null,
            BonusItem = bonusItem,
            BonusFlag = GetFlagTypes(dataCR),
            BonusPoint = bonusItem.Count == 0 ? GetBonusPoint() : 0,
        };
    }

    /// <summary>One item drawn from this line-up's pool (and taken out of it); none once the pool is empty.</summary>
    public List<DecoItemType> GetBonusItem(DataCR dataCR)
    {
        LockedItem ??= GetLockedItems(dataCR);
        if (LockedItem.Count == 0)
            return [];
        var index = Rng.Range(0, LockedItem.Count);
        var item = LockedItem[index];
        LockedItem.RemoveAt(index);
        return [item];
    }

    /// <summary>Every decoration item still unknown to the player that may be a regular customer's bonus, in ascending order.</summary>
    public List<DecoItemType> GetLockedItems(DataCR dataCR)
    {
        var result = new List<DecoItemType>();
        foreach (var item in AllDecoItems)
        {
            if (item is DecoItemType.Food or DecoItemType.Nothing || NoRandomBonusItem.Contains(item))
                continue;
            if (dataCR.GetDecoItemStatus(item) == ItemStatusType.Unknown)
                result.Add(item);
        }
        return result;
    }

    /// <summary>The flags a regular customer's battle gives: none.</summary>
    public List<FlagType> GetFlagTypes(DataCR dataCR) => [];

    public int GetBonusPoint() => TableEventInfo_Random.DefaultBonusPoint;

    /// <summary>Index of the first entry seating <paramref name="charactorType"/>; -1 when none.</summary>
    public int GetCharactorEventIndex(List<TableEventInfo> tableEventInfos, CharactorType charactorType)
    {
        for (var i = 0; i < tableEventInfos.Count; i++)
        {
            if (tableEventInfos[i].Charactors is { } charactors && charactors.Contains(charactorType))
                return i;
        }
        return -1;
    }

    /// <summary>Index of the first entry seating <paramref name="charactorType"/> that does not already serve as <paramref name="taken"/>; -1 when none.</summary>
    private static int GetCharactorEventIndex(List<TableEventInfo> tableEventInfos, CharactorType charactorType, TableEventType taken)
    {
        for (var i = 0; i < tableEventInfos.Count; i++)
        {
            var info = tableEventInfos[i];
            if (info.Type != taken && info.Charactors is { } charactors && charactors.Contains(charactorType))
                return i;
        }
        return -1;
    }

    /// <summary>Index of the first group holding <paramref name="charactorType"/>; -1 when none.</summary>
    public int IndexOfContainCharactors(List<List<CharactorType>> list, CharactorType charactorType)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Contains(charactorType))
                return i;
        }
        return -1;
    }
}
