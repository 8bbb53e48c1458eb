using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The restaurant's walls, ceiling and floor. Will dress them in the interior skin.</summary>
public class BuildingCR : CommonBase
{
}
