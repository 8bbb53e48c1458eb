using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The salting game. Will play it.</summary>
public class Cooking_SaltCR : CommonBase
{
}
