using SevenTables.Floor;

namespace SevenTables.Progression;

/// <summary>The soup-stock machine, a character of the floor. Will play its shakes, blades and eye animations.</summary>
public class SoupStockMachineCR : CharactorCR
{
}
