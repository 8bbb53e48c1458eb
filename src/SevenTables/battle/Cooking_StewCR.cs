using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The stewing game. Will play it.</summary>
public class Cooking_StewCR : CommonBase
{
}
