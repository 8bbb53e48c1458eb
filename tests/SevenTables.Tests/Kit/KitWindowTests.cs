/*
 * Follows the countdown that limits minors to the hour from 20:00 to 21:00: the time left, the
 * reminders, the on-screen label, the deny notice, and pausing. The constructor initialises the
 * kit and sets a twelve-year-old as the user; StartAt then sets the kit's clock and starts
 * CountTimeService at the same instant. Stepping the host makes the timer tick, and each tick
 * works from the clock, so a test moves time by changing OffsetMillis. Results are read from
 * static state: CountTimeService, the views under PGKRoot, and the fixture's current notice. The
 * final tests cover the time helpers and the rounding of seconds.
 */
using com.tarvex.qvaddiction;
using com.tarvex.qvaddiction.services;
using com.tarvex.qvaddiction.utils;
using com.tarvex.qvaddiction.view;
using SevenTables.Engine;

namespace SevenTables.Tests.Kit;

/// <summary>The play window of minors in China time, against the kit's injected clock.</summary>
public sealed class KitWindowTests : IDisposable
{
    private readonly KitFixture _kit;

    public KitWindowTests()
    {
        _kit = new KitFixture();
        _kit.Init();
        PlayGuardCore.getInstance().resetUserInfo(KitFixture.Token, PlayGuardKit.USER_TYPE_TEEN, 12);
    }

    public void Dispose() => _kit.Dispose();

    /// <summary>Starts the countdown at a China-time clock reading, the kit's clock standing at the same instant.</summary>
    private void StartAt(string hhmmss, bool frozen = false)
    {
        // The clock takes milliseconds and start takes seconds. Clearing the offset as well makes
        // both name the same instant, so the countdown begins with no time already elapsed.
        _kit.Clock.StartMillis = KitFixture.ChinaSeconds(hhmmss) * 1000;
        _kit.Clock.OffsetMillis = 0;
        _kit.Clock.Frozen = frozen;
        CountTimeService.start(KitFixture.ChinaSeconds(hhmmss));
    }

    private static PopCountTimeTipView Pop => PGKRoot.GetInstance().m_PopCountTimeTipView!;

    /// <summary>
    /// The pattern is false when no notice is open, so this needs no null check.
    /// </summary>
    private static bool Denied => KitFixture.Notice is { dialogType: LimitTipDialog.e_DialogType.TIME_LIMIT, restrictType: 1 };

    /// <summary>
    /// A result of 0 means outside the window, so one millisecond is added to everything inside it.
    /// At 20:00:00 that gives 3600 × 1000 + 1, and at 21:00:00 it gives 1, which keeps the closing
    /// second inside; one second later the result is 0.
    /// </summary>
    [Theory]
    [InlineData("20:00:00", 3_600_001)]
    [InlineData("20:40:00", 1_200_001)]
    [InlineData("20:50:00", 600_001)]
    [InlineData("20:59:30", 30_001)]
    [InlineData("21:00:00", 1)]
    [InlineData("21:00:01", 0)]
    [InlineData("19:59:59", 0)]
    [InlineData("08:30:00", 0)]
    public void The_window_is_twenty_to_twenty_one_hours_china_time_both_ends_included(string at, long left) =>
        Assert.Equal(left, CountTimeService.TimeLeftAt(KitFixture.ChinaSeconds(at)));

    [Fact]
    public void The_window_follows_the_time_zone_setting()
    {
        _kit.Clock.Zone = TimeZoneInfo.Utc;
        // 20:40 UTC is 04:40 China time the next day.
        Assert.Equal(1_200_001, CountTimeService.TimeLeftAt(DateTimeOffset.Parse("2026-12-29T20:40:00Z", System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeSeconds()));
    }

    [Fact]
    public void Twenty_minutes_before_the_end_the_pop_reads_twenty_minutes_and_nothing_more_shows_until_ten_minutes()
    {
        StartAt("20:40:00");
        Assert.Equal(1_200_001, CountTimeService.timeLeftMilliseconds);
        Assert.Equal(CountTimeService.e_TimerStatus.Start, CountTimeService.timerStatus);
        Assert.Equal("温馨提醒 : 您当前为未成年账号，距离健康保护时间还剩余20分钟，请注意适当休息。", Pop.Shown);
        Assert.True(Pop.isShowing());
        // The pop already counts as showing while its alpha is still 0, so isShowing says nothing
        // about visibility.
        Assert.Equal(0f, Pop.Alpha);
        // With the login acknowledged, the label is no longer held back for that reason; it stays
        // hidden below because about 19 minutes 55 seconds are left, well over ten minutes.
        PlayGuardPlatform.SetLoginComplete(true);
        _kit.Host.StepSeconds(5);
        Assert.False(PGKRoot.GetInstance().IsCountDownShown);
        Assert.False(CountTimeService.countPop10m);
        Assert.False(_kit.Log.Contains("CountTimeService : 还剩"));
    }

    [Fact]
    public void A_countdown_started_with_one_millisecond_left_ends_on_its_first_tick()
    {
        StartAt("21:00:00");
        Assert.Equal(1, CountTimeService.timeLeftMilliseconds);
        Assert.NotNull(CountTimeService.timer);
        // Enough steps for the first tick, by which time the single millisecond is used up.
        _kit.Host.Step(62);
        Assert.True(Denied, "no deny notice after the first tick");
        Assert.Equal(CountTimeService.e_TimerStatus.Stop, CountTimeService.timerStatus);
        Assert.Null(CountTimeService.timer);
        var notice = KitFixture.Notice!;
        // The content is the general mention text with the limit text joined directly behind it.
        Assert.Equal(("温馨提示", CommonConfig.DefaultMentionMessage + CommonConfig.DefaultStrictLimitMessage), (notice.tv_title!.Value, notice.tv_content!.Value));
    }

    [Theory]
    [InlineData("21:00:01")]
    [InlineData("19:59:59")]
    public void Outside_the_window_the_deny_notice_shows_at_once_without_a_timer(string at)
    {
        StartAt(at);
        Assert.True(Denied);
        Assert.Null(CountTimeService.timer);
        Assert.Equal(CountTimeService.e_TimerStatus.Stop, CountTimeService.timerStatus);
        Assert.False(Pop.isShowing());
    }

    /// <summary>
    /// Each start leaves the mark plus one millisecond: 20:50:00 gives 600,001 and 20:59:00 gives
    /// 60,001.
    /// </summary>
    [Theory]
    [InlineData(CountTimeService.TenMinutesMs, "20:50:00", "10分钟")]
    [InlineData(CountTimeService.OneMinuteMs, "20:59:00", "您已处于禁用时间段")]
    public void A_reminder_comes_once_when_the_time_left_reaches_its_mark_and_not_a_millisecond_earlier(long mark, string at, string popText)
    {
        PlayGuardPlatform.SetLoginComplete(true);
        // With the clock frozen, the timer goes on ticking but no time passes, so the test decides
        // the time left to the millisecond.
        StartAt(at, frozen: true);
        Assert.Equal(mark + 1, CountTimeService.timeLeftMilliseconds);
        bool Raised() => mark == CountTimeService.TenMinutesMs ? CountTimeService.countPop10m : CountTimeService.countPop1m;
        int Reminders() => _kit.Log.Entries.Count(e => e.Message.StartsWith("CountTimeService : 还剩", StringComparison.Ordinal));
        _kit.Host.Step(65);
        Assert.False(Raised());
        // Counted after a tick at one millisecond above the mark, so the difference at the end
        // belongs to the mark itself.
        var before = Reminders();

        // One millisecond brings the time left exactly to the mark, which must already be enough
        // to raise the reminder.
        _kit.Clock.OffsetMillis = 1;
        _kit.Host.Step(62);
        Assert.True(Raised());
        Assert.Contains(popText, Pop.Shown, StringComparison.Ordinal);
        Assert.True(PGKRoot.GetInstance().IsCountDownShown);
        // Further ticks find the same time left, yet must not log the reminder again.
        _kit.Host.Step(130);
        Assert.Equal(before + 1, Reminders());
    }

    /// <summary>
    /// Minutes are cut off, not rounded: 599 seconds read as 9 minutes and 125 as 2. At exactly 120
    /// seconds the label has already changed to seconds.
    /// </summary>
    [Theory]
    [InlineData(125_000, "距防沉迷下线还剩:2分钟")]
    [InlineData(120_000, "距防沉迷下线还剩:120秒")]
    [InlineData(599_000, "距防沉迷下线还剩:9分钟")]
    public void The_label_counts_minutes_then_seconds(long leftAtTick, string label)
    {
        PlayGuardPlatform.SetLoginComplete(true);
        StartAt("20:50:00", frozen: true);
        // The start leaves 600,001 ms, so for 125,000 left the clock moves on by 475,001.
        _kit.Clock.OffsetMillis = 600_001 - leftAtTick;
        _kit.Host.Step(62);
        Assert.Equal(label, PGKRoot.GetInstance().m_LabelCountDown!.Value);
    }

    [Fact]
    public void The_label_waits_for_the_player_to_acknowledge_the_login_notice()
    {
        // Five minutes are left, so the label is due and the missing acknowledgement is what holds
        // it back.
        StartAt("20:55:00");
        _kit.Host.Step(62);
        Assert.False(PGKRoot.GetInstance().IsCountDownShown);
        Assert.True(_kit.Log.Contains("updateCountDownTips:0"));
        PlayGuardPlatform.SetLoginComplete(true);
        _kit.Host.Step(61);
        Assert.True(PGKRoot.GetInstance().IsCountDownShown);
        Assert.StartsWith("距防沉迷下线还剩:", PGKRoot.GetInstance().m_LabelCountDown!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void Time_spent_in_the_background_counts_and_the_pop_comes_back_on_return()
    {
        StartAt("20:40:00");
        _kit.Host.Step(125);
        var app = _kit.Host.Runtime.App;
        // A phone reports going away as pause then focus loss, and coming back as focus then un-pause.
        app.SetPaused(true);
        app.SetFocus(false);
        Assert.Equal(CountTimeService.e_TimerStatus.Paused, CountTimeService.timerStatus);
        // The timer is given up while paused, so the time away has to be taken from the clock on
        // return.
        Assert.Null(CountTimeService.timer);
        var ticks = CountTimeService.timeTicks;
        _kit.Clock.OffsetMillis += 5 * 60 * 1000;
        app.SetFocus(true);
        app.SetPaused(false);
        Assert.Equal(CountTimeService.e_TimerStatus.Start, CountTimeService.timerStatus);
        // Five minutes are 300,000 ms; the margin allows for the running clock. Counting the
        // absence once for focus and again for un-pause would far exceed it.
        Assert.InRange(CountTimeService.timeTicks - ticks, 300_000, 300_100);
        Assert.Equal("温馨提醒 : 您当前为未成年账号，距离健康保护时间还剩余15分钟，请注意适当休息。", Pop.Shown);
    }

    [Fact]
    public void A_clock_set_back_gains_no_play_time()
    {
        StartAt("20:50:00", frozen: true);
        _kit.Host.Step(62);
        var ticks = CountTimeService.timeTicks;
        // The clock goes back a full hour. The elapsed time must stay where it was: falling with
        // the clock would hand the player extra minutes.
        _kit.Clock.OffsetMillis = -3_600_000;
        _kit.Host.Step(130);
        Assert.Equal(ticks, CountTimeService.timeTicks);
        Assert.Null(KitFixture.Notice);
        Assert.Equal(CountTimeService.e_TimerStatus.Start, CountTimeService.timerStatus);
    }

    [Fact]
    public void An_unverified_user_is_told_to_register_in_the_pop_and_by_the_deny_notice()
    {
        // The user is replaced before the start, because the pop's text is already chosen when the
        // countdown begins.
        PlayGuardCore.getInstance().resetUserInfo(KitFixture.Token, PlayGuardKit.USER_TYPE_UNKNOWN, 0);
        StartAt("20:59:58");
        Assert.Equal("温馨提醒 : 您尚未登记实名认证信息，需要登记实名信息后才可进行游戏。", Pop.Shown);
        // The start leaves 2,001 ms and these steps run past the end, where an unverified user
        // gets the registration notice in place of the time-limit one.
        _kit.Host.Step(185);
        var n = KitFixture.Notice!;
        Assert.Equal((LimitTipDialog.e_DialogType.REAL_NAME_REGISTER, 1, "温馨提示", CommonConfig.DefaultUnidentifyMessage), (n.dialogType, n.restrictType, n.tv_title!.Value, n.tv_content!.Value));
        _kit.Press(n.bt_tip_quit);
        Assert.Equal(1, _kit.Callback.Quits);
    }

    /// <summary>
    /// Hours and minutes become seconds: 08:05 is 8 × 3600 + 5 × 60 = 29,100. An empty text gives
    /// 0, the same as midnight.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("00:00", 0)]
    [InlineData("08:05", 29_100)]
    [InlineData("20:00", 72_000)]
    [InlineData("21:30", 77_400)]
    public void Clock_texts_give_seconds_since_midnight(string clock, int seconds) => Assert.Equal(seconds, TimeUtil.getTimeByClock(clock));

    /// <summary>
    /// The value is the month times 100 plus the weekday, not the day of the month: a Tuesday in
    /// December gives 12 × 100 + 2 = 1202.
    /// </summary>
    [Fact]
    public void Today_is_the_month_and_weekday_in_the_kits_zone()
    {
        // 2026-12-29 20:30 China time is a Tuesday; at 2026-12-27 23:30 UTC it is Monday the 28th in China.
        Assert.Equal(1202, TimeUtil.today());
        _kit.Clock.StartMillis = DateTimeOffset.Parse("2026-12-27T23:30:00Z", System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeMilliseconds();
        Assert.Equal(1201, TimeUtil.today());
        // DateTime equality compares the ticks and ignores the Kind, so this checks the UTC
        // reading but not the Kind.
        Assert.Equal(new DateTime(2026, 12, 27, 23, 30, 0, DateTimeKind.Utc), JavaDate.FromUnixTimestampMilliSeconds(_kit.Clock.StartMillis));
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4, while 10,000 less 9,500 is 0.5
    /// and gives 0. 16,777,217 is the first whole number a float cannot hold exactly; the result is
    /// 16777 all the same.
    /// </summary>
    [Theory]
    [InlineData(1_200_001, 0, 1200)]
    [InlineData(2_500, 0, 2)]
    [InlineData(3_500, 0, 4)]
    [InlineData(10_000, 9_500, 0)]
    [InlineData(10_000, 8_500, 2)]
    [InlineData(16_777_217, 0, 16777)]
    public void Seconds_left_round_to_the_nearest_even_in_single_precision(long left, long ticks, int seconds)
    {
        CountTimeService.timeLeftMilliseconds = left;
        CountTimeService.timeTicks = ticks;
        Assert.Equal(seconds, CountTimeService.SecondsLeft());
    }

    [Fact]
    public void Stopping_cancels_the_timer_and_a_new_start_registers_one_timer()
    {
        StartAt("20:40:00");
        _kit.Host.Step(3);
        // Counted after the same few steps as the second time, so equal numbers mean that the
        // stopped timer did not remain beside the new one.
        var timers = TimerManager.Get().Count;
        CountTimeService.stop();
        StartAt("20:40:00");
        _kit.Host.Step(3);
        Assert.Equal(timers, TimerManager.Get().Count);
        Assert.True(_kit.Log.Contains("Timer: Register timer"));
    }
}
