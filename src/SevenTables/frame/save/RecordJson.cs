using System.Text.Json;
using System.Text.Json.Serialization;

namespace SevenTables.Frame;

/// <summary>
/// JSON of the save records and string tables: public fields under their own names in declared order,
/// enumerations as integers, compact. Reading ignores unknown members and leaves missing ones at their
/// defaults.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false, ReadCommentHandling = JsonCommentHandling.Disallow)]
[JsonSerializable(typeof(GameInfo))]
[JsonSerializable(typeof(FixedInfo))]
[JsonSerializable(typeof(TextData))]
[JsonSerializable(typeof(TextDataSetSerializer))]
[JsonSerializable(typeof(SaveSecret))]
internal sealed partial class RecordJson : JsonSerializerContext;

/// <summary>Reading and writing the game's records.</summary>
public static class RecordSerializer
{
    public static string ToJson(GameInfo record) => JsonSerializer.Serialize(record, RecordJson.Default.GameInfo);

    public static string ToJson(FixedInfo record) => JsonSerializer.Serialize(record, RecordJson.Default.FixedInfo);

    /// <summary>Parses a game record (nested tables not rebuilt); throws <see cref="JsonException"/> when it is not one.</summary>
    public static GameInfo GameInfoFromJson(string json)
    {
        var record = JsonSerializer.Deserialize(json, RecordJson.Default.GameInfo) ?? throw new JsonException("the text holds null, not a game record");
        record.FillMissingLists();
        return record;
    }

    /// <summary>Parses a settings record; throws <see cref="JsonException"/> when it is not one.</summary>
    public static FixedInfo FixedInfoFromJson(string json)
    {
        var record = JsonSerializer.Deserialize(json, RecordJson.Default.FixedInfo) ?? throw new JsonException("the text holds null, not a settings record");
        record.FillMissingLists();
        return record;
    }
}
