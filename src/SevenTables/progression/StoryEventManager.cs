using SevenTables.Engine;

namespace SevenTables.Progression;

/// <summary>The story catalogue. Will hold every story event and find the next ones.</summary>
public class StoryEventManager : Behaviour
{
}
