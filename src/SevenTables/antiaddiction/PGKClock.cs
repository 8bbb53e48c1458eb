using SevenTables.Engine;

namespace com.tarvex.qvaddiction;

/// <summary>
/// The kit's one source of the device's clock and time zone: every "now" of the kit (server time
/// stand-in, saved time stamps, the countdown's accounting) and every local date or hour (the play window,
/// the day of the week) comes from here.
/// </summary>
public interface IPGKDeviceClock
{
    /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
    long CurrentTimeMillis { get; }

    /// <summary>The zone local dates and hours are taken in.</summary>
    TimeZoneInfo Zone { get; }
}

public static class PGKClock
{
    private static IPGKDeviceClock? _device;

    /// <summary>The clock in force; by default the one the settings describe.</summary>
    public static IPGKDeviceClock Device
    {
        get => _device ??= FromSettings(PlayGuardSettings.Current);
        set => _device = value;
    }

    internal static void ResetState() => _device = null;

    public static IPGKDeviceClock FromSettings(PlayGuardSettings s) =>
        s.Clock is { } start ? new HostAdvancedClock(start.ToUnixTimeMilliseconds(), s.TimeZone) : new SystemDeviceClock(s.TimeZone);

    /// <summary>The local date and time in the kit's zone of an instant.</summary>
    public static DateTime ToLocal(long utcMillis) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch.AddMilliseconds(utcMillis), Device.Zone);

    /// <summary>Milliseconds since 1970 UTC of a local date and time of the kit's zone.</summary>
    public static long FromLocal(DateTime local)
    {
        var unspecified = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        var zone = Device.Zone;
        if (zone.IsInvalidTime(unspecified))
            unspecified = unspecified.AddHours(1);
        return (long)(TimeZoneInfo.ConvertTimeToUtc(unspecified, zone) - DateTime.UnixEpoch).TotalMilliseconds;
    }
}

/// <summary>The system's clock.</summary>
public sealed class SystemDeviceClock(TimeZoneInfo zone) : IPGKDeviceClock
{
    public long CurrentTimeMillis => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public TimeZoneInfo Zone { get; } = zone;
}

/// <summary>
/// Starts at a set instant the first time it is read and then advances with the host's clock (real time since
/// start-up, which a fixed-step or headless host steps frame by frame).
/// </summary>
public sealed class HostAdvancedClock(long startMillis, TimeZoneInfo zone) : IPGKDeviceClock
{
    private double? _hostStart;

    public long StartMillis { get; } = startMillis;

    public TimeZoneInfo Zone { get; } = zone;

    public long CurrentTimeMillis
    {
        get
        {
            var host = Runtime.HasCurrent ? Time.RealtimeSinceStartup : 0.0;
            _hostStart ??= host;
            return StartMillis + (long)Math.Floor((host - _hostStart.Value) * 1000.0);
        }
    }
}
