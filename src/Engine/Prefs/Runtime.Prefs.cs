namespace SevenTables.Engine;

public sealed partial class Runtime
{
    private PrefsStore? _prefs;

    /// <summary>The player's preferences, opened on first use from <c>prefs.json</c> in the data directory.</summary>
    public PrefsStore Prefs
    {
        get => _prefs ??= PrefsStore.InDirectory(App.DataDirectory);
        set => _prefs = value;
    }

    /// <summary>Saves the preferences if they were ever opened (the host calls it when quitting).</summary>
    public bool SavePrefs() => _prefs?.Save() ?? true;
}
