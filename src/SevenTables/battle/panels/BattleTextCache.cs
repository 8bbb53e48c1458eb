using System.Globalization;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The numbers the battle's panels show every frame, each text made once and kept: whole numbers, a
/// line's time with three decimals, the boost with one decimal and the rank letters. A value outside a
/// cache's range is formatted anew (those values do not change every frame).
/// </summary>
public static class BattleTextCache
{
    /// <summary>Whole numbers from 0 below this are kept.</summary>
    public const int CachedWholes = 10_000;

    /// <summary>Times below this many seconds keep their three-decimal texts.</summary>
    public const int CachedSeconds = 60;

    /// <summary>Tenths below this value keep their one-decimal texts.</summary>
    public const int CachedTenths = 10_000;

    private const int Chunk = 1024;

    private static readonly string?[] Wholes = new string?[CachedWholes];
    private static readonly string?[][] Milliseconds = new string?[(CachedSeconds * 1000 + Chunk - 1) / Chunk][];
    private static readonly string?[][] Tenths = new string?[(CachedTenths + Chunk - 1) / Chunk][];
    private static readonly string?[][] BoostTenths = new string?[(CachedTenths + Chunk - 1) / Chunk][];

    private static readonly string[] RankLetters = ["-", "S", "A", "B", "C", "D", "E"];

    /// <summary>A whole number in the invariant culture.</summary>
    public static string Whole(int value)
    {
        if (value is >= 0 and < CachedWholes)
            return Wholes[value] ??= value.ToString(CultureInfo.InvariantCulture);
        return value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A value truncated toward zero to a whole number; NaN shows 0, the infinities the DP limit.</summary>
    public static string Truncated(float value) => Whole(ToWhole(value));

    /// <summary>Truncated toward zero within [−<see cref="CookingResultBase.MaxDP"/>, <see cref="CookingResultBase.MaxDP"/>]; NaN counts 0.</summary>
    public static int ToWhole(float value)
    {
        if (float.IsNaN(value))
            return 0;
        return (int)Math.Clamp(value, -CookingResultBase.MaxDP, CookingResultBase.MaxDP);
    }

    /// <summary>
    /// A value rounded to a whole number as "F0" shows it (an exact half to the even neighbour); NaN
    /// shows 0, the infinities the DP limit.
    /// </summary>
    public static string Rounded(float value)
    {
        if (float.IsNaN(value))
            return Whole(0);
        var clamped = (float)Math.Clamp(value, -CookingResultBase.MaxDP, CookingResultBase.MaxDP);
        if (clamped < 0f)
            return clamped.ToString("F0", CultureInfo.InvariantCulture);
        var n = Math.Round((double)clamped, MidpointRounding.ToEven);
        return n < CachedWholes ? Whole((int)n) : clamped.ToString("F0", CultureInfo.InvariantCulture);
    }

    /// <summary>Seconds with three decimals as "F3" shows them (an exact half to the even neighbour); NaN shows 0.000.</summary>
    public static string SecondsF3(float seconds)
    {
        if (float.IsNaN(seconds))
            seconds = 0f;
        // A float times 1000 is exact in a double, so a half is seen as a half.
        var ms = Math.Round((double)seconds * 1000.0, MidpointRounding.ToEven);
        if (ms < 0 || ms >= CachedSeconds * 1000.0)
            return seconds.ToString("F3", CultureInfo.InvariantCulture);
        var k = (int)ms;
        var chunk = Milliseconds[k / Chunk] ??= new string?[Chunk];
        return chunk[k % Chunk] ??= (k / 1000.0).ToString("F3", CultureInfo.InvariantCulture);
    }

    /// <summary>A value with one decimal as "0.0" shows it (a half away from zero); NaN shows 0.0.</summary>
    public static string OneDecimal(float value) => OneDecimal(value, Tenths, "");

    /// <summary>The boost as the HUDs show it: "x" and the value with one decimal (x1.5).</summary>
    public static string Boost(float value) => OneDecimal(value, BoostTenths, "x");

    private static string OneDecimal(float value, string?[][] cache, string prefix)
    {
        if (float.IsNaN(value))
            value = 0f;
        var tenths = Math.Round((double)value * 10.0, MidpointRounding.AwayFromZero);
        if (tenths < 0 || tenths >= CachedTenths)
            return prefix + value.ToString("0.0", CultureInfo.InvariantCulture);
        var k = (int)tenths;
        var chunk = cache[k / Chunk] ??= new string?[Chunk];
        return chunk[k % Chunk] ??= prefix + (k / 10.0).ToString("0.0", CultureInfo.InvariantCulture);
    }

    private static readonly string?[] Percents = new string?[101];

    /// <summary>A ratio as a whole percentage ("19%" for 0.1875), rounded; outside [0, 1] clamped, NaN 0%.</summary>
    public static string Percent(float ratio)
    {
        var r = float.IsNaN(ratio) ? 0f : Math.Clamp(ratio, 0f, 1f);
        var p = (int)Math.Round(r * 100.0, MidpointRounding.AwayFromZero);
        return Percents[p] ??= Whole(p) + "%";
    }

    /// <summary>"-" for <see cref="RankType.NotSet"/>, else the rank's name (S to E).</summary>
    public static string RankLetter(RankType rank) =>
        (int)rank >= 0 && (int)rank < RankLetters.Length ? RankLetters[(int)rank] : rank.ToString();

    /// <summary>"a/b" of two whole numbers (lines left, HP), each pair's text kept once made.</summary>
    public static string Fraction(int left, int count)
    {
        var key = (long)left << 32 | (uint)count;
        if (Fractions.TryGetValue(key, out var text))
            return text;
        text = Whole(left) + "/" + Whole(count);
        if (Fractions.Count < MaxFractions)
            Fractions[key] = text;
        return text;
    }

    private const int MaxFractions = 4096;
    private static readonly Dictionary<long, string> Fractions = [];

    /// <summary>"a/b" of two values truncated to whole numbers (the HP texts).</summary>
    public static string WholeFraction(float value, float max) => Fraction(ToWhole(value), ToWhole(max));

    /// <summary>The seconds as the timers show them ("12:34").</summary>
    public static string SSMS(float seconds) => TextTimerSSmsCR.Format(float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds));
}
