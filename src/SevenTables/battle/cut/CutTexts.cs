using System.Globalization;

namespace SevenTables.Battle;

/// <summary>
/// The cut HUD's numbers as text: a line's time with three decimals and a line's DP as a whole number.
/// Each text is made once and kept, so a running stopwatch shows its time without making a string a frame.
/// </summary>
public static class CutTexts
{
    /// <summary>Times below this many seconds keep their texts (a line's time rarely reaches it).</summary>
    private const int CachedSeconds = 10;

    /// <summary>DP below this keep their texts.</summary>
    private const int CachedDP = 10_000;

    private static readonly string?[] Times = new string?[CachedSeconds * 1000];
    private static readonly string?[] DPs = new string?[CachedDP];

    /// <summary>The time as "F3" (0.000).</summary>
    public static string Time(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            return seconds.ToString("F3", CultureInfo.InvariantCulture);
        var millis = (long)MathF.Round(seconds * 1000f);
        if (millis >= Times.Length)
            return seconds.ToString("F3", CultureInfo.InvariantCulture);
        return Times[millis] ??= (millis / 1000.0).ToString("F3", CultureInfo.InvariantCulture);
    }

    /// <summary>The DP as "F0" (rounded to a whole number).</summary>
    public static string DP(float dp)
    {
        if (!float.IsFinite(dp) || dp < 0f)
            return dp.ToString("F0", CultureInfo.InvariantCulture);
        var whole = (long)Math.Round((double)dp, MidpointRounding.AwayFromZero);
        if (whole >= DPs.Length)
            return dp.ToString("F0", CultureInfo.InvariantCulture);
        return DPs[whole] ??= whole.ToString(CultureInfo.InvariantCulture);
    }
}
