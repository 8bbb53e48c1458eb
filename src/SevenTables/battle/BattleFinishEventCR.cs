using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>Everything between a cleared order and the floor: the dish, the rank, the after-talk, the rewards. Will run that flow.</summary>
public class BattleFinishEventCR : CommonBase
{
}
