using SevenTables.Engine;

namespace SevenTables.Progression;

/// <summary>The rules that unlock story groups and stories. Will check them.</summary>
public class StoryUnlockChecker : Behaviour
{
}
