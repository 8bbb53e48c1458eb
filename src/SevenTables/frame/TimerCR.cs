using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// Counts up to or down from <see cref="FinishTime"/> in scaled game time while <see cref="Started"/>;
/// on reaching the end it stops at exactly the end value and runs <see cref="FinishedAction"/> once.
/// </summary>
public sealed class TimerCR : Behaviour
{
    public enum TimerType
    {
        CountUp = 0,
        CountDown = 1,
    }

    /// <summary>Length in seconds.</summary>
    public float FinishTime { get; set; }

    /// <summary>Current value in seconds.</summary>
    public float Timer { get; set; }

    public bool Started { get; set; }

    public TimerType Type { get; set; }

    public Action? FinishedAction { get; set; }

    /// <summary>Count-down: back to <see cref="FinishTime"/>; count-up: back to 0. <see cref="Started"/> is left as it is.</summary>
    public void ResetTimer() => Timer = Type == TimerType.CountDown ? FinishTime : 0f;

    protected override void Update()
    {
        if (!Started)
            return;
        if (Type == TimerType.CountUp)
        {
            Timer += Time.DeltaTime;
            if (Timer >= FinishTime)
            {
                Timer = FinishTime;
                Finish();
            }
        }
        else
        {
            Timer -= Time.DeltaTime;
            if (Timer <= 0f)
            {
                Timer = 0f;
                Finish();
            }
        }
    }

    private void Finish()
    {
        Started = false;
        FinishedAction?.Invoke();
    }
}
