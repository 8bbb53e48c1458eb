using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>Runs a recipe's mini-games in order and totals their results. Will run them.</summary>
public class CookingProcessManager : CommonBase
{
}
