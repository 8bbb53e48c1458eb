using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The replay of cleared stories. Will stage a story again; until then no replay ever runs.</summary>
public class StoryLookBackManager : CommonBase
{
    /// <summary>
    /// True while a replay runs. A replay changes no saved state, so while it is set the talk codes that
    /// would (the ending, the save-slot answers) are logged and not run.
    /// </summary>
    public bool IsLookBackNow { get; set; }

    /// <summary>Puts the replayed event's dish on its table (code 77). Will do so with the replay.</summary>
    public virtual void GenerateDish() => Log.Info("StoryLookBackManager: no replay runs; no dish to put out");
}
