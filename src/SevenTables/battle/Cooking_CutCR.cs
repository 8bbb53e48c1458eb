using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The cutting game. Will play it.</summary>
public class Cooking_CutCR : CommonBase
{
}
