using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>Turns an order taken at a table into a battle: the stock check, the pre-talk, the encounter and the order panel.</summary>
public class BattleStartEventCR : CommonBase
{
    public float ChaseSpeed { get; set; } = 0.2f;

    public float ZoomSpeed { get; set; } = 0.3f;

    public float CameraDistanceFromCustomer { get; set; } = 1.7f;

    /// <summary>The waitress who serves the order.</summary>
    public WaitressCR? Waitress { get; set; }

    /// <summary>The order.</summary>
    public TableEventInfo? TableEventInfo { get; set; }

    public void StartStoryCheck()
    {
    }

    public void StartRandomBattle()
    {
    }

    public void OnPanelBattleStartAnimationFinished()
    {
    }
}
