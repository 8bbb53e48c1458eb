using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The count-down voice of the timed games. Will call the last seconds; for now resetting it does nothing.</summary>
public class CountDownEventCR : CommonBase
{
    /// <summary>Forgets the seconds already called. Nothing yet.</summary>
    public void ResetCountDown()
    {
    }
}
