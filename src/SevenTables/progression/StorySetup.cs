using System.Globalization;
using System.Text.Json;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// Reads the story lines from "story/NAME.json", one file per <see cref="StoryType"/> named after it:
/// <code>
/// { "Type": "Mayu", "StoryTitleID": "StoryTitle_Mayu",
///   "EventDatas": [ { "PreTalkID": "Mayu00_A", "AfterTalkID": "Mayu00_B",
///                     "FoodType": "Udemushi", "CookingType": "PanFry", "Charactors": ["Mayu"],
///                     "Condition_Type": ["C2960Peoples"], "Condition_Index": [0], "ConditionFlag": [],
///                     "DekinCharactors": [], "DekinOffCharactors": [], "BonusPoint": 0, "BonusFlag": [],
///                     "BonusItem": [], "BonusFood": [], "Description": "" } ] }
/// </code>
/// Enumerations are written by name. Every member but the talk IDs, the dish and the characters may be
/// left out. A file that is missing or malformed is logged and its line stays empty.
/// </summary>
public static class StorySetup
{
    public const string Folder = "story";

    public static string AssetName(StoryType storyType) => $"{Folder}/{storyType}.json";

    /// <summary>Fills the catalogue with every line that reads.</summary>
    public static void Wire(StoryEventManager manager) => manager.EventDataSets = LoadAll(Runtime.Current.Assets);

    /// <summary>The sets of every line whose file reads, in line order.</summary>
    public static List<EventDataSet> LoadAll(AssetStore assets)
    {
        var sets = new List<EventDataSet>();
        foreach (var storyType in Enum.GetValues<StoryType>())
        {
            var name = AssetName(storyType);
            if (!assets.Exists(name))
            {
                Log.Error($"Story line {storyType} has no file '{name}'; the line stays empty");
                continue;
            }
            string json;
            try
            {
                json = assets.ReadText(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Story line file '{name}' could not be read ({e.Message}); the line stays empty");
                continue;
            }
            if (Parse(json, name) is { } set)
            {
                if (set.Type != storyType)
                    Log.Error($"Story line file '{name}' holds the line {set.Type}; it is left out");
                else
                    sets.Add(set);
            }
        }
        return sets;
    }

    /// <summary>One line's set, or null (logged) when the text is not a well-formed set.</summary>
    public static EventDataSet? Parse(string json, string source)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return ReadSet(doc.RootElement);
        }
        catch (JsonException e)
        {
            Log.Error($"Story line file '{source}' is not valid JSON ({e.Message}); the line stays empty");
        }
        catch (FormatException e)
        {
            Log.Error($"Story line file '{source}': {e.Message}; the line stays empty");
        }
        return null;
    }

    private static EventDataSet ReadSet(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("the file is not an object");
        var set = new EventDataSet
        {
            Type = EnumValue<StoryType>(Required(root, "Type"), "Type"),
            StoryTitleID = Text(Required(root, "StoryTitleID"), "StoryTitleID"),
        };
        var events = Required(root, "EventDatas");
        if (events.ValueKind != JsonValueKind.Array)
            throw new FormatException("EventDatas is not a list");
        var index = 0;
        foreach (var element in events.EnumerateArray())
        {
            try
            {
                set.EventDatas.Add(ReadEvent(element));
            }
            catch (FormatException e)
            {
                throw new FormatException($"event {index.ToString(CultureInfo.InvariantCulture)}: {e.Message}");
            }
            index++;
        }
        return set;
    }

    private static EventData ReadEvent(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw new FormatException("not an object");
        var data = new EventData
        {
            PreTalkID = Text(Required(e, "PreTalkID"), "PreTalkID"),
            AfterTalkID = Text(Required(e, "AfterTalkID"), "AfterTalkID"),
            FoodType = EnumValue<FoodType>(Required(e, "FoodType"), "FoodType"),
            CookingType = EnumValue<CookingType>(Required(e, "CookingType"), "CookingType"),
            Charactors = EnumList<CharactorType>(Required(e, "Charactors"), "Charactors"),
        };
        if (data.PreTalkID.Length == 0)
            throw new FormatException("PreTalkID is empty");
        if (e.TryGetProperty("Condition_Type", out var v))
            data.Condition_Type = EnumList<StoryType>(v, "Condition_Type");
        if (e.TryGetProperty("Condition_Index", out v))
            data.Condition_Index = IntList(v, "Condition_Index");
        if (data.Condition_Index.Count < data.Condition_Type.Count)
            throw new FormatException("Condition_Index is shorter than Condition_Type");
        if (e.TryGetProperty("ConditionFlag", out v))
            data.ConditionFlag = EnumList<FlagType>(v, "ConditionFlag");
        if (e.TryGetProperty("DekinCharactors", out v))
            data.DekinCharactors = EnumList<CharactorType>(v, "DekinCharactors");
        if (e.TryGetProperty("DekinOffCharactors", out v))
            data.DekinOffCharactors = EnumList<CharactorType>(v, "DekinOffCharactors");
        if (e.TryGetProperty("BonusPoint", out v))
            data.BonusPoint = Int(v, "BonusPoint");
        if (e.TryGetProperty("BonusFlag", out v))
            data.BonusFlag = EnumList<FlagType>(v, "BonusFlag");
        if (e.TryGetProperty("BonusItem", out v))
            data.BonusItem = EnumList<DecoItemType>(v, "BonusItem");
        if (e.TryGetProperty("BonusFood", out v))
            data.BonusFood = EnumList<FoodType>(v, "BonusFood");
        if (e.TryGetProperty("Description", out v))
            data.Description = Text(v, "Description");
        return data;
    }

    private static JsonElement Required(JsonElement obj, string member) =>
        obj.TryGetProperty(member, out var value) ? value : throw new FormatException($"{member} is missing");

    private static string Text(JsonElement v, string member) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"{member} is not a text");

    private static int Int(JsonElement v, string member) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : throw new FormatException($"{member} is not a whole number");

    /// <summary>An enumeration value by its exact name; numbers and unknown names are faults.</summary>
    private static T EnumValue<T>(JsonElement v, string member) where T : struct, Enum
    {
        var name = Text(v, member);
        if (Enum.IsDefined(typeof(T), name))
            return Enum.Parse<T>(name);
        throw new FormatException($"{member} '{name}' is no {typeof(T).Name}");
    }

    private static List<T> EnumList<T>(JsonElement v, string member) where T : struct, Enum
    {
        if (v.ValueKind != JsonValueKind.Array)
            throw new FormatException($"{member} is not a list");
        var list = new List<T>();
        foreach (var item in v.EnumerateArray())
            list.Add(EnumValue<T>(item, member));
        return list;
    }

    private static List<int> IntList(JsonElement v, string member)
    {
        if (v.ValueKind != JsonValueKind.Array)
            throw new FormatException($"{member} is not a list");
        var list = new List<int>();
        foreach (var item in v.EnumerateArray())
            list.Add(Int(item, member));
        return list;
    }
}
