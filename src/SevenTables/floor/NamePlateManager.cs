using SevenTables.Engine;

namespace SevenTables.Floor;

/// <summary>The name plates over the customers of the focused table. Will pool and place them.</summary>
public class NamePlateManager : Behaviour
{
}
