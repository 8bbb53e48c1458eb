using System.Globalization;
using com.tarvex.qvaddiction.utils;
using SevenTables.Engine;
using Timer = com.tarvex.qvaddiction.utils.Timer;

namespace com.tarvex.qvaddiction.services;

/// <summary>
/// The play window of minors whose login carries restrict type 2: from 20:00:00 to 21:00:00 in the kit's
/// zone on the server's date. The countdown ticks once a second on real time, raises the reminder pop at the
/// start and once each at ten minutes and one minute left, shows the label in the last ten minutes and puts
/// up the deny notice when the time is up.
/// <para>The accounting runs on the device clock (<see cref="PGKClock"/>); a clock that steps backwards adds
/// nothing. Each tick counts the time since the last one before it looks at what is left, so a countdown
/// started with 1 ms left ends on its first tick.</para>
/// </summary>
public static class CountTimeService
{
    public enum e_TimerStatus
    {
        Stop = 0,
        Start = 1,
        Paused = 2,
    }

    public const int childStartHour = 20;
    public const int childPlayHours = 1;
    public const float TimerDuration = 7200f;
    public const float TickInterval = 1f;
    public const long TenMinutesMs = 600_000;
    public const long OneMinuteMs = 60_000;

    public static Timer? timer;
    public static e_TimerStatus timerStatus = e_TimerStatus.Stop;
    public static long timeTicks;
    public static long lastTicks;
    public static long timeLeftMilliseconds;
    public static bool countPop10m;
    public static bool countPop1m;

    private static readonly Action<float> TickAction = _ => Tick();

    internal static void ResetState()
    {
        timer = null;
        timerStatus = e_TimerStatus.Stop;
        timeTicks = 0;
        lastTicks = 0;
        timeLeftMilliseconds = 0;
        countPop10m = false;
        countPop1m = false;
    }

    public static DateTime readUnixTimestamp(long seconds) => JavaDate.FromUnixTimestamp(seconds);

    /// <summary>The time left in the window for a server time (seconds since 1970 UTC), 0 outside it.</summary>
    public static long TimeLeftAt(long srvTime)
    {
        var date = readUnixTimestamp(srvTime).Date;
        var begin = PGKClock.FromLocal(date.AddHours(childStartHour));
        var end = PGKClock.FromLocal(date.AddHours(childStartHour + childPlayHours));
        var at = srvTime * 1000;
        return at >= begin && at <= end ? end - at + 1 : 0;
    }

    public static void start(long srvTime)
    {
        timeLeftMilliseconds = TimeLeftAt(srvTime);
        if (timeLeftMilliseconds < 1)
        {
            PlayGuardPlatform.dismissCountTimePop();
            PlayGuardPlatform.showDenyPopup();
            stop();
            return;
        }
        timeTicks = 0;
        lastTicks = Now;
        startTimer();
    }

    public static void startTimer() => initTimer();

    public static void initTimer()
    {
        countPop10m = false;
        countPop1m = false;
        if (timer is null || timer.isDone)
            timer = Timer.Register(TimerDuration, null, TickAction, TickInterval, isLooped: true, useRealTime: true);
        timerStatus = e_TimerStatus.Start;
        PlayGuardPlatform.showCountTimePop(SecondsLeft());
        Account();
    }

    private static long Now => JavaDate.GetSystemCurrentTimeMillis();

    /// <summary>Adds the time since the last accounting; a clock that went backwards adds nothing.</summary>
    private static void Account()
    {
        var now = Now;
        timeTicks += Math.Max(0, now - lastTicks);
        lastTicks = now;
    }

    /// <summary>Seconds left, in single precision, rounded to the nearest (ties to even).</summary>
    public static int SecondsLeft() => (int)MathF.Round((float)(timeLeftMilliseconds - timeTicks) / 1000f, MidpointRounding.ToEven);

    private static void Tick()
    {
        Account();
        var seconds = SecondsLeft();
        if (timeTicks >= timeLeftMilliseconds)
        {
            countPop10m = false;
            countPop1m = false;
            PlayGuardPlatform.updateCountDownTips(0);
            PlayGuardPlatform.dismissCountTimePop();
            PlayGuardPlatform.showDenyPopup();
            stop();
            return;
        }
        var remaining = timeLeftMilliseconds - timeTicks;
        if (remaining <= OneMinuteMs)
        {
            if (!countPop1m)
            {
                Log.Info("CountTimeService : 还剩 " + seconds.ToString(CultureInfo.InvariantCulture) + "秒");
                PlayGuardPlatform.showCountTimePop(seconds);
                countPop1m = true;
            }
            PlayGuardPlatform.updateCountDownTips(seconds);
        }
        else if (remaining <= TenMinutesMs)
        {
            if (!countPop10m)
            {
                Log.Info("CountTimeService : 还剩 " + seconds.ToString(CultureInfo.InvariantCulture) + "秒");
                countPop10m = true;
                PlayGuardPlatform.showCountTimePop(seconds);
            }
            PlayGuardPlatform.updateCountDownTips(seconds);
        }
    }

    public static void stop()
    {
        endTimer();
        timerStatus = e_TimerStatus.Stop;
        timeTicks = 0;
        countPop10m = false;
        countPop1m = false;
    }

    public static void endTimer()
    {
        try
        {
            timer?.Cancel();
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            Log.Error("CountTimeService: the timer could not be cancelled: " + e.Message);
        }
        timer = null;
    }

    public static void onPause()
    {
        if (timerStatus != e_TimerStatus.Start)
            return;
        // The time since the last tick counts too.
        Account();
        timerStatus = e_TimerStatus.Paused;
        endTimer();
    }

    public static void onResume()
    {
        if (timerStatus != e_TimerStatus.Paused)
            return;
        Account();
        timerStatus = e_TimerStatus.Start;
        startTimer();
    }
}
