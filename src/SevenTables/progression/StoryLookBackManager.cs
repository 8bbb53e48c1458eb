using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The replay of cleared stories. Will stage a story again.</summary>
public class StoryLookBackManager : CommonBase
{
}
