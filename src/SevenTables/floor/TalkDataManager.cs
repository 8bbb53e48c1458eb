using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>The talk catalogue of the current language. Will parse the talk scripts and hand out copies by ID.</summary>
public class TalkDataManager : Behaviour
{
    /// <summary>Loads the talk scripts of a language.</summary>
    public void LoadTalkData(SystemLanguage systemLanguage)
    {
    }

    /// <summary>A copy of the talk with that ID; null for an unknown ID.</summary>
    public TalkData? GetTalkData(string id) => null;
}
