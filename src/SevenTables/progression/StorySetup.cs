/*
 * Turns JSON text into the event sets that the story catalogue serves. `Wire` gives the manager
 * the list from `LoadAll`, which passes the text for each story type to `Parse`; there `ReadSet`
 * and `ReadEvent` walk the document. A `FormatException` raised in that walk ends in `Parse` as a
 * log entry and null, so one bad field costs its whole line while the other lines still load.
 * `Wire` must run before `DicEventDataSets` is first read, because the manager builds that
 * dictionary once and would not notice a list assigned later.
 */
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

    /// <summary>
    /// The enum member's name becomes the file name, so `StoryType.Mayu` gives "story/Mayu.json".
    /// Renaming a member therefore means renaming its file and the "Type" text inside it.
    /// </summary>
    public static string AssetName(StoryType storyType) => $"{Folder}/{storyType}.json";

    /// <summary>Fills the catalogue with every line that reads.</summary>
    public static void Wire(StoryEventManager manager) => manager.EventDataSets = LoadAll(Runtime.Current.Assets);

    /// <summary>The sets of every line whose file reads, in line order.</summary>
    public static List<EventDataSet> LoadAll(AssetStore assets)
    {
        var sets = new List<EventDataSet>();
        // `Enum.GetValues` sorts by numeric value, so the order of the sets follows the enum's
        // numbers and not the order of files in the folder.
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
                // A file that disappears after the `Exists` check raises an `IOException` and
                // costs only its own line. Exception types outside the filter leave `LoadAll` and
                // end the whole load.
                json = assets.ReadText(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Story line file '{name}' could not be read ({e.Message}); the line stays empty");
                continue;
            }
            if (Parse(json, name) is { } set)
            {
                // A "Mayu.json" whose Type says Piyokichi is dropped here. If it were let through,
                // Piyokichi could appear twice in the list, and `DicEventDataSets` keeps only the
                // first set of a type.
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
            // The document is disposed when this method returns, so the set must hold plain values
            // by then; a `JsonElement` kept in it would fail on later use.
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
        // `TryGetProperty` throws `InvalidOperationException` on anything but an object, which
        // `Parse` does not catch. Testing the kind first turns a root such as [] into a logged
        // rejection.
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("the file is not an object");
        var set = new EventDataSet
        {
            Type = JsonFields.Enum<StoryType>(root, "Type"),
            StoryTitleID = JsonFields.AsText(JsonFields.Member(root, "StoryTitleID"), "StoryTitleID"),
        };
        var index = 0;
        foreach (var element in JsonFields.AsArray(JsonFields.Member(root, "EventDatas"), "EventDatas"))
        {
            try
            {
                set.EventDatas.Add(ReadEvent(element));
            }
            catch (FormatException e)
            {
                // The zero-based position is added and the error passed on, so a fault in the
                // third element reads "event 2: ...". Skipping the element instead would shift the
                // later events, and `StartLookBack` picks events by their index.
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
            PreTalkID = JsonFields.Text(e, "PreTalkID"),
            AfterTalkID = JsonFields.AsText(JsonFields.Member(e, "AfterTalkID"), "AfterTalkID"),
            FoodType = JsonFields.Enum<FoodType>(e, "FoodType"),
            CookingType = JsonFields.Enum<CookingType>(e, "CookingType"),
            Charactors = JsonFields.EnumList<CharactorType>(e, "Charactors"),
        };
        // An absent member leaves the default that `EventData` sets itself. A member written as
        // null counts as present and still goes to its reader.
        if (e.TryGetProperty("Condition_Type", out var v))
            data.Condition_Type = JsonFields.AsEnumList<StoryType>(v, "Condition_Type");
        if (e.TryGetProperty("Condition_Index", out v))
            data.Condition_Index = JsonFields.AsIntList(v, "Condition_Index");
        // Tested outside both branches, so it also covers a file that gives only one of the two
        // lists. Two types with one index are rejected; one type with two indexes passes.
        if (data.Condition_Index.Count < data.Condition_Type.Count)
            throw new FormatException("Condition_Index is shorter than Condition_Type");
        if (e.TryGetProperty("ConditionFlag", out v))
            data.ConditionFlag = JsonFields.AsEnumList<FlagType>(v, "ConditionFlag");
        if (e.TryGetProperty("DekinCharactors", out v))
            data.DekinCharactors = JsonFields.AsEnumList<CharactorType>(v, "DekinCharactors");
        if (e.TryGetProperty("DekinOffCharactors", out v))
            data.DekinOffCharactors = JsonFields.AsEnumList<CharactorType>(v, "DekinOffCharactors");
        if (e.TryGetProperty("BonusPoint", out v))
            data.BonusPoint = JsonFields.AsInt(v, "BonusPoint");
        if (e.TryGetProperty("BonusFlag", out v))
            data.BonusFlag = JsonFields.AsEnumList<FlagType>(v, "BonusFlag");
        if (e.TryGetProperty("BonusItem", out v))
            data.BonusItem = JsonFields.AsEnumList<DecoItemType>(v, "BonusItem");
        if (e.TryGetProperty("BonusFood", out v))
            data.BonusFood = JsonFields.AsEnumList<FoodType>(v, "BonusFood");
        if (e.TryGetProperty("Description", out v))
            data.Description = JsonFields.AsText(v, "Description");
        return data;
    }
}
