using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>Makes the sample pictures (foods and tools) shown over a table while the player browses a shop. Will make them from their templates.</summary>
public class SampleItemManager : CommonBase
{
}
