using System.Globalization;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>Shows a timer as seconds and hundredths ("12:34").</summary>
public sealed class TextTimerSSmsCR : Behaviour
{
    /// <summary>
    /// Timers up to this many seconds keep their texts, so a running timer builds each text once: a
    /// second's hundred texts at a time, since a timer slowed down now and then (the stew's slow
    /// motion) comes upon hundredths it has not shown before for a long while.
    /// </summary>
    private const int CachedSeconds = 100;

    private static readonly string[]?[] Cache = new string[]?[CachedSeconds];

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
        return (Cache[seconds] ??= MakeSecond(seconds))[hundredths];
    }

    private static string[] MakeSecond(int seconds)
    {
        var texts = new string[100];
        for (var h = 0; h < 100; h++)
            texts[h] = string.Create(CultureInfo.InvariantCulture, $"{seconds:00}:{h:00}");
        return texts;
    }
}
