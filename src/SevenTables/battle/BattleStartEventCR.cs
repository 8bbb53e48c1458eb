using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>Turns an order taken at a table into a battle: the stock check, the pre-talk, the order panel. Will run that flow.</summary>
public class BattleStartEventCR : CommonBase
{
    /// <summary>Start of a story order. Will check the ingredient (else the stock confirmation), then play the pre-talk and start the battle.</summary>
    public void StartStoryCheck()
    {
    }

    /// <summary>Start of a regular customer's order. Will start the battle at once, with no ingredient check and no pre-talk.</summary>
    public void StartRandomBattle()
    {
    }
}
