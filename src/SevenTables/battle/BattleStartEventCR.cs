using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>Turns an order taken at a table into a battle: the stock check, the pre-talk, the order panel. Will run that flow.</summary>
public class BattleStartEventCR : CommonBase
{
}
