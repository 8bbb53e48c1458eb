using SevenTables.Engine;

namespace com.tarvex.qvaddiction.utils;

/// <summary>
/// Writes the kit's store whenever the application's focus changes. One instance lives across scene loads;
/// a second one destroys its own object. Nothing creates it: it is placed in a scene when wanted.
/// </summary>
public sealed class SharedPreferencesQuitListener : Behaviour
{
    public static SharedPreferencesQuitListener? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance.Alive() && Instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnApplicationFocus(bool hasFocus) => SharedPreferences.Save();
}
