/*
 * Gives static access to one key/value store and decides when its file is read and written.
 * Getters, setters and deletes reach the store through saveModel, whose PreCheck creates the
 * listener, makes a fresh XPlayerPrefsSaveModel and loads the file into it. Setters change memory
 * only; the disk is reached through Save, which DeleteAll and the listener's quit and focus events
 * also call. Setters log a refused value instead of throwing, while getters pass exceptions on to
 * the caller.
 */
using System.Numerics;
using SevenTables.Engine;

namespace com.tarvex.quillmore;

/// <summary>
/// The key/value file's facade: loads the store once (the first operation of any kind does it) from the
/// device's files directory and writes it when asked, when the game quits and when it goes to the
/// background.
/// </summary>
public static class XPlayerPrefs
{
    public const string SaveFileName = "xplayerprefs.sav";

    private sealed class State
    {
        public bool isLoaded;
        /// <summary>
        /// True only while PreCheck runs, so that a nested call returns at once instead of starting
        /// a second load.
        /// </summary>
        public bool loading;
        public XPlayerPrefsSaveModel saveModel = new();
    }

    private static readonly RuntimeLocal<State> S = new(static () => new State());

    public static bool isLoaded => S.Value.isLoaded;

    /// <summary>The store (loaded on first use).</summary>
    public static XPlayerPrefsSaveModel saveModel
    {
        get
        {
            PreCheck();
            return S.Value.saveModel;
        }
    }

    /// <summary>
    /// Creating the listener or loading can lead back here, for instance through the listener's
    /// Init, and the loading flag ends that recursion. isLoaded is set last: if the directory query
    /// throws, it stays false, the finally block clears loading, and the next operation tries again
    /// with a new model.
    /// </summary>
    private static void PreCheck()
    {
        var s = S.Value;
        if (s.isLoaded || s.loading)
            return;
        s.loading = true;
        try
        {
            _ = XPlayerPrefsAppListener.Instance;
            s.saveModel = new XPlayerPrefsSaveModel();
            s.saveModel.LoadFromData(GetSaveDirectory(), SaveFileName);
            s.isLoaded = true;
        }
        finally
        {
            s.loading = false;
        }
    }

    public static void Init() => PreCheck();

    /// <summary>The device's files directory (the editor uses the setting directly); errors of the device query reach the caller.</summary>
    public static string GetSaveDirectory()
    {
        if (QVPlatform.IsEditor)
            return PublisherSettings.Current.KeyValueDirectory;
        using var player = QVJava.Class(JavaBridge.PlayerClassName);
        var activity = player.GetStatic<JavaObject>("currentActivity")
            ?? throw new JavaException("java.lang.NullPointerException", "there is no current activity");
        var files = activity.Call<JavaObject>("getFilesDir")
            ?? throw new JavaException("java.lang.NullPointerException", "getFilesDir gave nothing");
        return files.Call<string>("getCanonicalPath");
    }

    public static string GetSavePath() => Path.Combine(GetSaveDirectory(), SaveFileName);

    /// <summary>
    /// Touching saveModel inside the try means a first load may happen here too. A null key or a
    /// NaN raises an ArgumentException in the model and becomes a logged false; exceptions outside
    /// the two listed kinds still reach the caller.
    /// </summary>
    private static bool Try(Action<XPlayerPrefsSaveModel> set)
    {
        try
        {
            set(saveModel);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Error("[XPlayerPrefs] " + e.Message);
            return false;
        }
    }

    public static bool TrySetInt(string key, int value) => Try(m => m.SetInt(key, value));
    public static bool TrySetFloat(string key, float value) => Try(m => m.SetFloat(key, value));
    public static bool TrySetBool(string key, bool value) => Try(m => m.SetBool(key, value));
    public static bool TrySetString(string key, string value) => Try(m => m.SetString(key, value));
    public static bool TrySetVector2(string key, Vector2 value) => Try(m => m.SetVector2(key, value));
    public static bool TrySetVector3(string key, Vector3 value) => Try(m => m.SetVector3(key, value));

    public static void SetInt(string key, int value) => TrySetInt(key, value);
    public static void SetFloat(string key, float value) => TrySetFloat(key, value);
    public static void SetBool(string key, bool value) => TrySetBool(key, value);
    public static void SetString(string key, string value) => TrySetString(key, value);
    public static void SetVector2(string key, Vector2 value) => TrySetVector2(key, value);
    public static void SetVector3(string key, Vector3 value) => TrySetVector3(key, value);

    /// <summary>
    /// The getters bypass Try, so a null key throws here, while a missing key gives the default.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => saveModel.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => saveModel.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => saveModel.GetString(key, defaultValue);
    public static Vector2 GetVector2(string key, Vector2 defaultValue = default) => saveModel.GetVector2(key, defaultValue);
    public static Vector3 GetVector3(string key, Vector3 defaultValue = default) => saveModel.GetVector3(key, defaultValue);

    public static bool HasKey(string key) => saveModel.HasKey(key);

    /// <summary>
    /// Changes memory only, unlike DeleteAll, which writes the emptied store at once.
    /// </summary>
    public static void DeleteKey(string key) => saveModel.RemoveKey(key);

    public static void DeleteAll()
    {
        saveModel.DeleteAll();
        Save();
    }

    /// <summary>Writes the store now (when it changed).</summary>
    public static void Save() => saveModel.Save(GetSaveDirectory(), SaveFileName, static () => Log.Info("XPlayerPref Data saved."));
}

/// <summary>Saves the key/value file when the game quits and when it loses the focus while paused (gone to the background).</summary>
public sealed class XPlayerPrefsAppListener : SingletonMono<XPlayerPrefsAppListener>
{
    public bool isPause;
    public bool isFocus;

    public void Init() => XPlayerPrefs.Init();

    public void NormalSave() => XPlayerPrefs.Save();

    public void HookListener()
    {
    }

    protected override void Start()
    {
        // Keeps the listener alive across scene changes, so that the quit and focus events still
        // find it.
        GameObject.DontDestroyOnLoad(GameObject);
        XPlayerPrefs.Init();
    }

    protected override void OnApplicationQuit() => XPlayerPrefs.Save();

    protected override void OnApplicationPause(bool paused)
    {
        isPause = paused;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[OnApplicationPause]isPause {0} isFocus {1}", isPause, isFocus));
    }

    /// <summary>
    /// The write hangs on the focus event and needs isPause from an earlier pause event. Losing the
    /// focus without being paused, as when another window comes to the front, writes nothing.
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        isFocus = hasFocus;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[OnApplicationFocus]isPause {0} isFocus {1}", isPause, isFocus));
        if (!isFocus && isPause)
            XPlayerPrefs.Save();
    }
}
