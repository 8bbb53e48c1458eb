using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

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

    /// <summary>
    /// A stored number beyond float's range reads as infinity, which cannot be saved again: every float
    /// field (or list of floats) of the record holding a value that is no finite number gets the field's
    /// default back. Returns the names of the fields reset; null when all were fine.
    /// </summary>
    public static List<string>? ResetNonFiniteFloats(FixedInfo record) => ResetNonFiniteFloats(record, new FixedInfo(), RecordJson.Default.FixedInfo);

    /// <inheritdoc cref="ResetNonFiniteFloats(FixedInfo)"/>
    public static List<string>? ResetNonFiniteFloats(GameInfo record) => ResetNonFiniteFloats(record, new GameInfo(), RecordJson.Default.GameInfo);

    // Walks the stored fields as the JSON contract lists them, so a float field added later is checked too.
    private static List<string>? ResetNonFiniteFloats<T>(T record, T defaults, JsonTypeInfo<T> info) where T : class
    {
        List<string>? reset = null;
        foreach (var field in info.Properties)
        {
            if (field.Get is not { } get || field.Set is not { } set)
                continue;
            var damaged = get(record) switch
            {
                float f => !float.IsFinite(f),
                double d => !double.IsFinite(d),
                IEnumerable<float> list => list.Any(f => !float.IsFinite(f)),
                IEnumerable<double> list => list.Any(d => !double.IsFinite(d)),
                _ => false,
            };
            if (!damaged)
                continue;
            set(record, get(defaults));
            (reset ??= []).Add(field.Name);
        }
        return reset;
    }
}
