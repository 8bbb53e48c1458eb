using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>The screen transitions between the floor and the battles. Will pool and play them.</summary>
public class TransitionManager : Behaviour
{
}
