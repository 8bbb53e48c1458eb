using System.Text.Json;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>One string-table entry: an ID and its text in one language.</summary>
public sealed class TextData
{
    public string? ID { get; set; }
    public string? String { get; set; }

    public string ToJson() => JsonSerializer.Serialize(this, RecordJson.Default.TextData);

    /// <summary>Parses one entry; throws <see cref="JsonException"/> when the text is not an entry object.</summary>
    public static TextData FromJson(string json) =>
        JsonSerializer.Deserialize(json, RecordJson.Default.TextData) ?? throw new JsonException("the entry is null");
}

/// <summary>
/// The stored form of a string table: {"ListString": [...]} where every element is itself the JSON text
/// of one <see cref="TextData"/> (escaped inside the outer array, not a nested object).
/// </summary>
public sealed class TextDataSetSerializer
{
    public List<string>? ListString { get; set; }

    public TextDataSetSerializer()
    {
    }

    public TextDataSetSerializer(TextDataSet set)
    {
        ListString = new List<string>(set.DataSet.Count);
        foreach (var data in set.DataSet)
            ListString.Add(data.ToJson());
    }
}

/// <summary>A string table in one language.</summary>
public sealed class TextDataSet
{
    public List<TextData> DataSet { get; } = [];

    public TextDataSet()
    {
    }

    /// <summary>
    /// Reads every element of the stored form in order. An element that is not the JSON text of an entry
    /// with an ID is reported (with <paramref name="source"/> and its index) and left out.
    /// </summary>
    public TextDataSet(TextDataSetSerializer serializer, string source = "string table")
    {
        var list = serializer.ListString ?? [];
        for (var i = 0; i < list.Count; i++)
        {
            TextData? data = null;
            if (list[i] is { } text)
            {
                try
                {
                    data = TextData.FromJson(text);
                }
                catch (JsonException)
                {
                    data = null;
                }
            }
            if (data is null || string.IsNullOrEmpty(data.ID))
            {
                Log.Error($"{source}: entry {i} of \"ListString\" is not the JSON text of an object with \"ID\" and \"String\"; left out");
                continue;
            }
            data.String ??= "";
            DataSet.Add(data);
        }
    }

    public string ToJson() => JsonSerializer.Serialize(new TextDataSetSerializer(this), RecordJson.Default.TextDataSetSerializer);

    /// <summary>Parses a whole table; throws <see cref="JsonException"/> when the text is not {"ListString": [strings]}.</summary>
    public static TextDataSet FromJson(string json, string source = "string table")
    {
        var serializer = JsonSerializer.Deserialize(json, RecordJson.Default.TextDataSetSerializer);
        if (serializer?.ListString is null)
            throw new JsonException("there is no \"ListString\" array");
        return new TextDataSet(serializer, source);
    }
}
