using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>A needle gauge for timers: the needle turns by <see cref="AngleMax"/> over the whole time.</summary>
public class UITimerCR : Behaviour
{
    public Image? ImageNeedle { get; set; }

    /// <summary>Degrees at the end of the time (negative: clockwise).</summary>
    public float AngleMax { get; set; } = -360f;

    public void UpdateTimer(TimerCR timer) => UpdateTimer(timer.Timer, timer.FinishTime);

    public void UpdateTimer(float timeNow, float timeMax)
    {
        if (!ImageNeedle.Alive())
            return;
        var ratio = timeMax > 0f ? Math.Clamp(timeNow / timeMax, 0f, 1f) : 1f;
        ImageNeedle!.Transform.LocalEulerAngles = new Vector3(0f, 0f, GetAngle(ratio));
    }

    public float GetAngle(float ratio) => AngleMax * ratio;
}
