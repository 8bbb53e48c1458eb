namespace SevenTables.Engine;

/// <summary>Static view of the current runtime's <see cref="PrefsStore"/>; see there for the type rules.</summary>
public static class Prefs
{
    private static PrefsStore S => Runtime.Current.Prefs;

    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);

    public static void SetString(string key, string value) => S.SetString(key, value);

    public static void SetInt(string key, int value) => S.SetInt(key, value);

    public static void SetFloat(string key, float value) => S.SetFloat(key, value);

    public static bool HasKey(string key) => S.HasKey(key);

    public static void DeleteKey(string key) => S.DeleteKey(key);

    public static void DeleteAll() => S.DeleteAll();

    /// <summary>Writes pending changes; false when the file could not be written (the error is logged).</summary>
    public static bool Save() => S.Save();
}
