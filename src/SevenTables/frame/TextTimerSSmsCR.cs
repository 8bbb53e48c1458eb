using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>Shows a timer as seconds and hundredths ("12:34").</summary>
public sealed class TextTimerSSmsCR : Behaviour
{
    /// <summary>Timers up to this many seconds keep their texts, so a running timer builds each text once.</summary>
    private const int CachedSeconds = 100;

    private static readonly string?[] Cache = new string?[CachedSeconds * 100];

    public Text? TextMain { get; set; }

    public void UpdateTimer(TimerCR timer)
    {
        if (TextMain.Alive())
            TextMain!.Value = Format(timer.Timer);
    }

    /// <summary><see cref="Constants.ConvertSSMS"/>, each text made once per seconds and hundredths below <see cref="CachedSeconds"/>.</summary>
    internal static string Format(float time)
    {
        var seconds = (int)time;
        var hundredths = (int)(time * 100f) % 100;
        if (seconds < 0 || seconds >= CachedSeconds || hundredths < 0)
            return Constants.ConvertSSMS(time);
        var key = seconds * 100 + hundredths;
        return Cache[key] ??= Constants.ConvertSSMS(time);
    }
}
