using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The timed games' closing count-down: will play the ten-second sound and remark and the beeps at 3,
/// 2 and 1 seconds left. Until then it keeps what the games hand it: they arm it when they start and
/// give it their timer's seconds left every frame.
/// </summary>
public class CountDownEventCR : CommonBase
{
    /// <summary>Times the count-down was armed.</summary>
    public int Resets { get; private set; }

    /// <summary>The seconds left last handed over.</summary>
    public float LastTimer { get; private set; } = float.NaN;

    /// <summary>Arms the count-down for a new play (forgets the seconds already called).</summary>
    public void ResetCountDown()
    {
        Resets++;
        LastTimer = float.NaN;
    }

    /// <summary>The running game's seconds left (write only).</summary>
    public float Timer
    {
        set => LastTimer = value;
    }
}
