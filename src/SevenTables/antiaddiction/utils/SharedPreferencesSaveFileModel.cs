/*
 * Turns four typed key/value lists into one JSON text and back. ToJson builds the text by hand in
 * a StringBuilder: Item opens each entry and the loop around it writes the value and closes it.
 * FromJson parses with JsonDocument, then reads each list through Items, which checks an entry's
 * shape before its key and value are taken. A wrong shape or value stops the whole read with a
 * FormatException, so a caller gets a complete model or none. Neither direction looks for
 * duplicate keys; entries keep their list order.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace com.tarvex.qvaddiction.utils;

/// <summary>
/// Each item class returns its own constant. ToJson does not write it: in the text, the list an
/// entry sits in tells its type.
/// </summary>
public enum e_DataType
{
    STRING = 0,
    INT = 1,
    FLOAT = 2,
    BOOL = 3,
}

public interface IDataItem
{
    string GetKey();

    e_DataType GetDataType();
}

public sealed class StringItem(string key, string? value) : IDataItem
{
    public string Key = key;
    public string? Value = value;

    public string GetKey() => Key;

    public e_DataType GetDataType() => e_DataType.STRING;
}

public sealed class IntItem(string key, int value) : IDataItem
{
    public string Key = key;
    public int Value = value;

    public string GetKey() => Key;

    public e_DataType GetDataType() => e_DataType.INT;
}

/// <summary>
/// The value may be NaN or infinite in memory; only ToJson replaces it, so such an item reads back
/// as 0.
/// </summary>
public sealed class FloatItem(string key, float value) : IDataItem
{
    public string Key = key;
    public float Value = value;

    public string GetKey() => Key;

    public e_DataType GetDataType() => e_DataType.FLOAT;
}

public sealed class BoolItem(string key, bool value) : IDataItem
{
    public string Key = key;
    public bool Value = value;

    public string GetKey() => Key;

    public e_DataType GetDataType() => e_DataType.BOOL;
}

/// <summary>
/// What pgk.dat holds: {"StringData": [...], "IntData": [...], "FloatData": [...], "BoolData": [...]}, each an
/// array of {"Key", "Value"} objects, in this order. A new model has four empty arrays.
/// </summary>
public sealed class SharedPreferencesSaveFileModel
{
    public List<StringItem> StringData = [];
    public List<IntItem> IntData = [];
    public List<FloatItem> FloatData = [];
    public List<BoolItem> BoolData = [];

    public string ToJson()
    {
        var sb = new StringBuilder();
        sb.Append("{\"StringData\":[");
        for (var i = 0; i < StringData.Count; i++)
        {
            Item(sb, i, StringData[i].Key);
            PGKJson.WriteString(sb, StringData[i].Value);
            sb.Append('}');
        }
        sb.Append("],\"IntData\":[");
        for (var i = 0; i < IntData.Count; i++)
        {
            Item(sb, i, IntData[i].Key);
            sb.Append(IntData[i].Value.ToString(CultureInfo.InvariantCulture)).Append('}');
        }
        sb.Append("],\"FloatData\":[");
        for (var i = 0; i < FloatData.Count; i++)
        {
            Item(sb, i, FloatData[i].Key);
            // "R" gives text that parses back to the same float, and the invariant culture keeps
            // the decimal sign a dot, since a comma would break the JSON.
            var f = FloatData[i].Value;
            // JSON has no NaN or infinity; such a value is kept as 0.
            sb.Append((float.IsFinite(f) ? f : 0f).ToString("R", CultureInfo.InvariantCulture)).Append('}');
        }
        sb.Append("],\"BoolData\":[");
        for (var i = 0; i < BoolData.Count; i++)
        {
            Item(sb, i, BoolData[i].Key);
            // Written as literals because bool.ToString gives "True" and "False", which JSON does
            // not accept.
            sb.Append(BoolData[i].Value ? "true" : "false").Append('}');
        }
        sb.Append("]}");
        return sb.ToString();
    }

    /// <summary>
    /// Leaves the object open after "Value": so the caller must append the value and the closing
    /// brace. Index 0 gets no comma, which puts commas only between entries.
    /// </summary>
    private static void Item(StringBuilder sb, int index, string key)
    {
        if (index > 0)
            sb.Append(',');
        sb.Append("{\"Key\":");
        PGKJson.WriteString(sb, key);
        sb.Append(",\"Value\":");
    }

    /// <summary>Reads the model; <see cref="FormatException"/> when the text is not the format above.</summary>
    public static SharedPreferencesSaveFileModel FromJson(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message, e);
        }
        // The elements are views into the document, so all reading, including the lazy Items
        // loops, has to finish before it is disposed. The model keeps only strings, numbers and
        // bools taken out of it.
        using (doc)
        {
            var root = doc.RootElement;
            // TryGetProperty on a non-object throws InvalidOperationException; checking first
            // keeps the failure a FormatException.
            if (root.ValueKind != JsonValueKind.Object)
                throw new FormatException($"the file holds a JSON {root.ValueKind}, not an object");
            var m = new SharedPreferencesSaveFileModel();
            // Null is accepted for strings alone; the other three lists refuse it.
            foreach (var item in Items(root, "StringData"))
                m.StringData.Add(new StringItem(Key(item), item.GetProperty("Value").ValueKind switch
                {
                    JsonValueKind.String => item.GetProperty("Value").GetString(),
                    JsonValueKind.Null => null,
                    var k => throw new FormatException($"a StringData value is a JSON {k}"),
                }));
            // TryGetInt32 returns false for a fraction such as 1.5 or an overflow such as
            // 3000000000, and both end in the exception.
            foreach (var item in Items(root, "IntData"))
                m.IntData.Add(new IntItem(Key(item), Value(item, JsonValueKind.Number, "IntData").TryGetInt32(out var i) ? i : throw new FormatException("an IntData value is no 32-bit whole number")));
            // A number too large for a float, such as 1e60, can parse as infinity, so the finite
            // check is needed besides TryGetSingle.
            foreach (var item in Items(root, "FloatData"))
                m.FloatData.Add(new FloatItem(Key(item), Value(item, JsonValueKind.Number, "FloatData").TryGetSingle(out var f) && float.IsFinite(f) ? f : throw new FormatException("a FloatData value is no finite 32-bit number")));
            foreach (var item in Items(root, "BoolData"))
            {
                // True and false are two separate JSON kinds, so the one-kind check in Value does
                // not fit here. A default element has kind Undefined and is refused below.
                var v = item.TryGetProperty("Value", out var b) ? b : default;
                if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    throw new FormatException("a BoolData value is not true or false");
                m.BoolData.Add(new BoolItem(Key(item), v.GetBoolean()));
            }
            return m;
        }
    }

    /// <summary>
    /// A missing or null list yields nothing, so it loads as empty. Being an iterator, it runs its
    /// checks as the caller's loop advances, not when it is called.
    /// </summary>
    private static IEnumerable<JsonElement> Items(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var array) || array.ValueKind == JsonValueKind.Null)
            yield break;
        if (array.ValueKind != JsonValueKind.Array)
            throw new FormatException($"\"{name}\" is a JSON {array.ValueKind}, not an array");
        foreach (var item in array.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("Value", out _))
                throw new FormatException($"an item of \"{name}\" is not an object with \"Key\" and \"Value\"");
            yield return item;
        }
    }

    private static string Key(JsonElement item) =>
        item.TryGetProperty("Key", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString()! : throw new FormatException("an item's \"Key\" is not a string");

    /// <summary>
    /// Items has already made sure that "Value" exists, so GetProperty finds it and only the kind
    /// is left to check.
    /// </summary>
    private static JsonElement Value(JsonElement item, JsonValueKind kind, string list)
    {
        var v = item.GetProperty("Value");
        return v.ValueKind == kind ? v : throw new FormatException($"a {list} value is a JSON {v.ValueKind}");
    }
}
