using System.Globalization;

namespace com.tarvex.qvaddiction.utils;

/// <summary>Device time in the style the server's protocol uses, read from the kit's clock (<see cref="PGKClock"/>).</summary>
public static class JavaDate
{
    /// <summary>The device's time in milliseconds since 1970 UTC.</summary>
    public static long GetSystemCurrentTimeMillis() => PGKClock.Device.CurrentTimeMillis;

    /// <summary>A date-time converted to UTC, in milliseconds since 1970, rounded (an unspecified kind counts as the kit's zone).</summary>
    public static long GetJavaTimeStampMilliSeconds(DateTime dateTime)
    {
        if (dateTime.Kind == DateTimeKind.Utc)
            return (long)Math.Round((dateTime - DateTime.UnixEpoch).TotalMilliseconds, MidpointRounding.AwayFromZero);
        if (dateTime.Kind == DateTimeKind.Local)
            return (long)Math.Round((dateTime.ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds, MidpointRounding.AwayFromZero);
        return PGKClock.FromLocal(dateTime);
    }

    public static DateTime FromUnixTimestamp(long seconds) => DateTime.UnixEpoch.AddSeconds(seconds);

    public static DateTime FromUnixTimestampMilliSeconds(long ms) => DateTime.UnixEpoch.AddMilliseconds(ms);
}

public static class TimeUtil
{
    /// <summary>The device's month × 100 + day of the week (Sunday 0), in the kit's zone.</summary>
    public static int today()
    {
        var local = PGKClock.ToLocal(JavaDate.GetSystemCurrentTimeMillis());
        return local.Month * 100 + (int)local.DayOfWeek;
    }

    /// <summary>Seconds since midnight of a clock text "HH:MM" (hours from the first two characters, minutes from the fourth on); "" gives 0.</summary>
    public static int getTimeByClock(string clock)
    {
        if (string.IsNullOrEmpty(clock))
            return 0;
        var hours = int.Parse(dripZero(clock[..Math.Min(2, clock.Length)]), CultureInfo.InvariantCulture);
        var minutes = clock.Length > 3 ? int.Parse(dripZero(clock[3..]), CultureInfo.InvariantCulture) : 0;
        return hours * 3600 + minutes * 60;
    }

    /// <summary>Drops one leading "0".</summary>
    public static string dripZero(string text) => text.Length > 1 && text[0] == '0' ? text[1..] : text;
}
