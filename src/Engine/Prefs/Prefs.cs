namespace SevenTables.Engine;

/// <summary>Static view of the current runtime's <see cref="PrefsStore"/>; see there for the type rules.</summary>
public static class Prefs
{
    private static PrefsStore S => Runtime.Current.Prefs;

    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);

    /// <summary>The string under the key; false when the key is missing or holds a number.</summary>
    public static bool TryGetString(string key, out string value) => S.TryGetString(key, out value);

    /// <summary>The key's value as JSON text (numbers as written in the file); null when missing.</summary>
    public static string? GetJson(string key) => S.GetJson(key);

    /// <summary>Where the preferences file that could not be read at start now is; null when it was read.</summary>
    public static string? UnreadableFile => S.UnreadableFile;

    public static void SetString(string key, string value) => S.SetString(key, value);

    public static void SetInt(string key, int value) => S.SetInt(key, value);

    public static void SetFloat(string key, float value) => S.SetFloat(key, value);

    public static bool HasKey(string key) => S.HasKey(key);

    public static void DeleteKey(string key) => S.DeleteKey(key);

    public static void DeleteAll() => S.DeleteAll();

    /// <summary>Writes pending changes; false when the file could not be written (the error is logged).</summary>
    public static bool Save() => S.Save();
}
