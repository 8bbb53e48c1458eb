using System.Text;
using System.Text.Json;
using SevenTables.Engine;

namespace com.tarvex.quillmore;

/// <summary>JSON helpers of the publisher layer (members by their names, fields included) and the player ID.</summary>
public static class FrameworkUtils
{
    public const string PlayerUuidKey = "player-uuid";

    private static readonly JsonSerializerOptions Compact = new() { IncludeFields = true };
    private static readonly JsonSerializerOptions Indented = new() { IncludeFields = true, WriteIndented = true };

    /// <summary>Parses JSON into a T; a value of another kind gives nothing; parse errors reach the caller.</summary>
    public static T? JsonDeserialize<T>(string json) where T : class
    {
        var text = json.Trim('\uFEFF');
        try
        {
            return JsonSerializer.Deserialize<T>(text, Compact);
        }
        catch (JsonException) when (IsWrongKind(text))
        {
            return null;
        }
    }

    /// <summary>Base64 of UTF-8 JSON into a T; any error gives nothing.</summary>
    public static T? JsonDeserializeWithBase64<T>(string text) where T : class
    {
        try
        {
            var json = Encoding.UTF8.GetString(Convert.FromBase64String(text.Trim('\uFEFF')));
            return JsonDeserialize<T>(json);
        }
        catch (Exception e) when (e is FormatException or JsonException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    public static string JsonSerialize(object inputClass, bool isIntend) =>
        JsonSerializer.Serialize(inputClass, inputClass.GetType(), isIntend ? Indented : Compact);

    /// <summary>Compact JSON as Base64 of its UTF-8 bytes; any error gives the empty text.</summary>
    public static string JsonSerializeWithBase64(object inputClass)
    {
        try
        {
            return Convert.ToBase64String(Encoding.UTF8.GetBytes(JsonSerialize(inputClass, false)));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            return "";
        }
    }

    /// <summary>The stored player ID, else "android" and 32 random lower-case hex digits, stored and flushed.</summary>
    public static string GetRandomUserId()
    {
        if (Prefs.TryGetString(PlayerUuidKey, out var stored))
        {
            Log.Info("player-uuid " + stored);
            return stored;
        }
        var random = Runtime.Current.Random;
        var id = new StringBuilder(QVPlatform.Word);
        for (var i = 0; i < 4; i++)
            id.Append(random.NextUInt().ToString("x8", System.Globalization.CultureInfo.InvariantCulture));
        var value = id.ToString();
        Prefs.SetString(PlayerUuidKey, value);
        Prefs.Save();
        return value;
    }

    /// <summary>True when the text is JSON, just not of the kind asked for (an array, a number, ...).</summary>
    private static bool IsWrongKind(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind != JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
