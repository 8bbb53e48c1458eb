using System.Globalization;
using System.Text.Json;

namespace SevenTables.Frame;

/// <summary>
/// Typed reads of the game's JSON data files (foods, story lines). Every fault is a
/// <see cref="FormatException"/> naming the member, which the loaders log with the entry it belongs to.
/// The <c>As</c> readers take a value; the others read a member of an object, which must be there.
/// Enumerations are written by name only: a number would silently pick whatever value it happens to be.
/// </summary>
public static class JsonFields
{
    public static JsonElement Member(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var value) ? value : throw new FormatException($"{name} is missing");

    /// <summary>Refuses anything but an object whose members are all known (a misspelt member would be lost silently).</summary>
    public static void CheckMembers(JsonElement obj, IReadOnlySet<string> known)
    {
        if (obj.ValueKind != JsonValueKind.Object)
            throw new FormatException("an entry must be an object");
        foreach (var p in obj.EnumerateObject())
        {
            if (!known.Contains(p.Name))
                throw new FormatException($"unknown member \"{p.Name}\"");
        }
    }

    public static string AsText(JsonElement v, string name) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"{name} is not a text");

    public static int AsInt(JsonElement v, string name, int min = int.MinValue, int max = int.MaxValue)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n))
            throw new FormatException($"{name} is not a whole number");
        if (n < min || n > max)
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{name} must be from {min} to {max}, not {n}"));
        return n;
    }

    public static float AsFloat(JsonElement v, string name, float min, float max)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
            throw new FormatException($"{name} is not a number");
        if (f < min || f > max)
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{name} must be from {min} to {max}, not {f}"));
        return f;
    }

    public static bool AsBool(JsonElement v, string name) =>
        v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw new FormatException($"{name} must be true or false");

    public static T AsEnum<T>(JsonElement v, string name) where T : struct, Enum
    {
        var text = AsText(v, name);
        if (text.Length > 0 && !char.IsDigit(text[0]) && text[0] != '-' && System.Enum.TryParse<T>(text, ignoreCase: false, out var value) && System.Enum.IsDefined(value))
            return value;
        throw new FormatException($"{name} '{text}' is no {typeof(T).Name}");
    }

    public static List<T> AsEnumList<T>(JsonElement v, string name) where T : struct, Enum
    {
        var list = new List<T>();
        foreach (var item in AsArray(v, name))
            list.Add(AsEnum<T>(item, name));
        return list;
    }

    public static List<int> AsIntList(JsonElement v, string name)
    {
        var list = new List<int>();
        foreach (var item in AsArray(v, name))
            list.Add(AsInt(item, name));
        return list;
    }

    public static JsonElement.ArrayEnumerator AsArray(JsonElement v, string name) =>
        v.ValueKind == JsonValueKind.Array ? v.EnumerateArray() : throw new FormatException($"{name} is not a list");

    /// <summary>A member that must be a text with something in it.</summary>
    public static string Text(JsonElement obj, string name)
    {
        var text = AsText(Member(obj, name), name);
        return text.Length > 0 ? text : throw new FormatException($"{name} is empty");
    }

    public static int Int(JsonElement obj, string name, int min = int.MinValue, int max = int.MaxValue) => AsInt(Member(obj, name), name, min, max);

    public static float Float(JsonElement obj, string name, float min, float max) => AsFloat(Member(obj, name), name, min, max);

    public static T Enum<T>(JsonElement obj, string name) where T : struct, System.Enum => AsEnum<T>(Member(obj, name), name);

    public static List<T> EnumList<T>(JsonElement obj, string name) where T : struct, System.Enum => AsEnumList<T>(Member(obj, name), name);
}
