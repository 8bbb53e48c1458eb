using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>Everything between a cleared order and the floor: the dish, the rank, the after-talk, the rewards. Will run that flow.</summary>
public class BattleFinishEventCR : CommonBase
{
    /// <summary>The speed the dish's animation is to play at (set by fast-forward).</summary>
    public float SpeedNow { get; private set; } = 1f;

    /// <summary>Fast-forward hook: will set the dish animator's speed; until the flow exists only the speed is kept.</summary>
    public void NowSpeed(float speed) => SpeedNow = speed;
}
