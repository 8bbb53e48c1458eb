using System.Globalization;
using System.Text;
using System.Text.Json;

namespace com.tarvex.qvaddiction.utils;

/// <summary>
/// The kit's JSON: a writer that keeps members in the order given (strings escape only what JSON needs,
/// everything else stays raw UTF-8) and typed reads where a member of another type counts as missing.
/// </summary>
internal static class PGKJson
{
    public static void WriteString(StringBuilder sb, string? value)
    {
        if (value is null)
        {
            sb.Append("null");
            return;
        }
        sb.Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '"':
                    sb.Append("\\\"");
                    break;
                case '\\':
                    sb.Append("\\\\");
                    break;
                case '\n':
                    sb.Append("\\n");
                    break;
                case '\r':
                    sb.Append("\\r");
                    break;
                case '\t':
                    sb.Append("\\t");
                    break;
                case '\b':
                    sb.Append("\\b");
                    break;
                case '\f':
                    sb.Append("\\f");
                    break;
                default:
                    if (c < 0x20 || char.IsSurrogate(c))
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    /// <summary>Writes an object of string members in the order of the list.</summary>
    public static string StringObject(IEnumerable<KeyValuePair<string, string>> members)
    {
        var sb = new StringBuilder();
        sb.Append('{');
        var first = true;
        foreach (var (key, value) in members)
        {
            if (!first)
                sb.Append(',');
            first = false;
            WriteString(sb, key);
            sb.Append(':');
            WriteString(sb, value);
        }
        sb.Append('}');
        return sb.ToString();
    }

    public static bool TryGet(JsonElement obj, string name, JsonValueKind kind, out JsonElement value)
    {
        if (obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out value) && value.ValueKind == kind)
            return true;
        value = default;
        return false;
    }

    public static bool GetBool(JsonElement obj, string name, bool fallback = false)
    {
        if (obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return v.GetBoolean();
        return fallback;
    }

    public static int GetInt(JsonElement obj, string name, int fallback = 0) =>
        TryGet(obj, name, JsonValueKind.Number, out var v) && v.TryGetInt32(out var i) ? i : fallback;

    public static long GetLong(JsonElement obj, string name, long fallback = 0) =>
        TryGet(obj, name, JsonValueKind.Number, out var v) && v.TryGetInt64(out var l) ? l : fallback;

    public static float GetFloat(JsonElement obj, string name, float fallback = 0f) =>
        TryGet(obj, name, JsonValueKind.Number, out var v) && v.TryGetSingle(out var f) && float.IsFinite(f) ? f : fallback;

    public static string? GetString(JsonElement obj, string name, string? fallback = null) =>
        TryGet(obj, name, JsonValueKind.String, out var v) ? v.GetString() : fallback;
}
