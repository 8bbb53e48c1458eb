using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The hammer game. Will play it.</summary>
public class Cooking_HammerCR : CommonBase
{
}
