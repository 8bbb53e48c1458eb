/*
 * Plays whole rounds of the cut game through simulated touches and checks the rules around the
 * icons: judgement, points, boost, display, line order and the ways a process ends. A test parses
 * line templates, starts a recipe with a number of lines to cut, then alternates between waiting
 * for a line and cutting it. Cutting the first icon starts the line's stopwatch and cutting the
 * last one judges the line. The judgement changes the boost first and then adds DP to the result,
 * which reaches the battle's totals when the process is over. Time.TimeScale is global state, so
 * several tests check that it returns to 1.
 */
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;
using static SevenTables.Battle.CookingBase.CookingResultType;

namespace SevenTables.Tests.Game.Cut;

/// <summary>The cut game played through real swipes: judging, DP and boost, the order of lines, the finger held after a line, the end of the process.</summary>
public sealed class CutPlayTests : IDisposable
{
    private readonly CutFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// One step of the host at 60 frames a second, used to turn expected frame counts into
    /// stopwatch ranges.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Two plain icons are the smallest line with a measurable time: the first cut starts the
    /// stopwatch and the second stops it.
    /// </summary>
    private static readonly string Two = CutFixture.Icon("Cut", -0.3f, 0f) + "," + CutFixture.Icon("Cut", 0.3f, 0f);

    /// <summary>Cuts the first icon of the line, keeps the finger on it for <paramref name="seconds"/>, then moves to the second and lifts.</summary>
    private void SlowCut(float seconds)
    {
        var a = CutFixture.ScreenOf(_f.Line.Icons[0]);
        var b = CutFixture.ScreenOf(_f.Line.Icons[1]);
        _f.Host.TouchDown(a.X, a.Y);
        _f.Host.Step();
        Assert.True(_f.Line.TimerStarted);
        _f.Host.StepSeconds(seconds);
        _f.Host.TouchMove(b.X, b.Y);
        _f.Host.Step();
        _f.Host.TouchUp(b.X, b.Y);
        _f.Host.Step();
    }

    /// <summary>
    /// Plays three lines on purpose as Perfect, Good and Bad and adds up the DP by hand after each.
    /// The formula is boost x 30 x ((1 - x) x 1.4 + 0.3), where x is the time used; the limit here
    /// is 1 s, so seconds and share are the same number.
    /// </summary>
    [Fact]
    public void Each_line_is_judged_by_its_time_deals_its_dp_at_the_boost_and_the_hud_and_gauge_follow()
    {
        var lines = CutFixture.Parse(CutFixture.LineJson("A", Two));
        _f.StartAndWaitForLine(CutFixture.Recipe(lines, 3, targetDP: 40f));
        var hud = _f.Shown<PanelCooking_Cut>(UIType.Cooking_Cut)!;
        var gauge = _f.Shown<PanelDPCR>(UIType.DP)!;
        Assert.Equal("3/3", hud.TextCutCount!.Value);
        Assert.Equal("x1.0", hud.TextBoost!.Value);
        Assert.Equal("0.000", hud.TextCutTime!.Value);

        // Both icons within three frames: Perfect, the boost 1.1 first, then the DP at it.
        var first = _f.Line;
        _f.SwipeLine(framesBetween: 2, lift: false);
        Assert.Equal([Perfect], _f.Result.CutResults);
        Assert.Equal(1.1f, _f.Game.Boost, 4);
        var x = first.Timer;
        // Two frames between the icons give about 0.033 s, and half a frame on either side absorbs
        // rounding.
        Assert.InRange(x, Frame * 1.5f, Frame * 2.5f);
        _f.Host.TouchUp(320, 300);
        _f.Host.Step();
        // With x = 0.033 this is 33 x 1.653, about 54.6. Using 1.1 here and not 1.0 is what proves
        // that the boost rises before the DP is worked out.
        var dp1 = 1.1f * 30f * ((1f - x) * 1.4f + 0.3f);
        Assert.Equal(dp1, _f.Result.DP, 3);
        Assert.Equal(_f.Result.DP_Total, gauge.DP, 3);
        Assert.Equal("2/3", hud.TextCutCount.Value);
        Assert.Equal("x1.1", hud.TextBoost.Value);
        Assert.Equal(MathF.Round(dp1).ToString(System.Globalization.CultureInfo.InvariantCulture), hud.TextDP!.Value);
        // With no stopwatch running for a new line, the gauge is back to full.
        Assert.Equal(1f, hud.CutGuage!.FillAmount);

        // 0.7 of the time: Good, the boost unchanged; the HUD shows the running time meanwhile.
        _f.WaitForLine();
        var second = _f.Line;
        var a = CutFixture.ScreenOf(second.Icons[0]);
        _f.Host.TouchDown(a.X, a.Y);
        _f.Host.Step();
        // The trail starts under the finger, at the board's depth.
        var trail = _f.Game.Trail!.Transform.Position;
        Assert.Equal(second.Icons[0].Transform.Position.X, trail.X, 2);
        Assert.Equal(second.Icons[0].Transform.Position.Y, trail.Y, 2);
        _f.Host.StepSeconds(0.4);
        // The HUD shows the stopwatch as the frame began (three decimals).
        var shownTime = float.Parse(hud.TextCutTime.Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Matches(@"^0\.\d{3}$", hud.TextCutTime.Value);
        // The text may lag the stopwatch by up to one frame, and 0.001 more covers the cut to
        // three decimals.
        Assert.InRange(second.Timer - shownTime, 0f, Frame + 0.001f);
        Assert.Equal(1f - shownTime, hud.CutGuage.FillAmount, 2);
        // Together with the 0.4 s above the finger rests about 0.7 s. At x = 0.7 the line is worth
        // 33 x (0.42 + 0.3) = 23.76.
        _f.Host.StepSeconds(0.3);
        var b = CutFixture.ScreenOf(second.Icons[1]);
        _f.Host.TouchMove(b.X, b.Y);
        _f.Host.Step();
        Assert.Equal([Perfect, Good], _f.Result.CutResults);
        var x2 = second.Timer;
        Assert.InRange(x2, 0.68f, 0.74f);
        Assert.Equal(1.1f, _f.Game.Boost, 4);
        var dp2 = 1.1f * 30f * ((1f - x2) * 1.4f + 0.3f);
        Assert.Equal(dp1 + dp2, _f.Result.DP, 3);
        _f.Host.TouchUp(b.X, b.Y);
        _f.Host.Step();

        // Past the limit: Bad at 0.3 of the base, after the boost fell to 0.8.
        _f.WaitForLine();
        SlowCut(1.3f);
        Assert.Equal([Perfect, Good, Bad], _f.Result.CutResults);
        Assert.Equal(0.8f, _f.Game.Boost, 4);
        // The late line earns 0.8 x 30 x 0.3 = 7.2. At the earlier boost of 1.1 it would be 9.9,
        // so the sum also checks that the boost drops first.
        Assert.Equal(dp1 + dp2 + 0.8f * 30f * 0.3f, _f.Result.DP, 3);
        Assert.Equal(_f.Result.DP, gauge.DP, 3);
        Assert.Equal("0/3", hud.TextCutCount.Value);

        // The last line ends the play: the banner, then the result goes to the battle's totals.
        Assert.False(_f.Game.GameStarted);
        Assert.Equal(RankType.D, _f.Result.Rank);
        Assert.True(_f.IsShown(UIType.ProcessFinished));
        Assert.False(_f.IsShown(UIType.Cooking_Cut));
        // Taken before the wait because the result is handed over only some frames later, while
        // the banner is still up at this point.
        var total = _f.Param.CookingProcessManager.CookingResultTotal!;
        _f.Host.RunUntil(() => total.Results.Count == 1, 300, "the process manager took the result");
        Assert.Same(_f.Result, total.Results[0]);
        Assert.Null(_f.Game.Food);
    }

    /// <summary>
    /// A single icon is both first and last, so the stopwatch stays at 0 and the time factor
    /// reaches its top: 1.4 + 0.3 = 1.7. The whole product is 1.1 x 1.5 x 30 x 1.7 = 84.15.
    /// </summary>
    [Fact]
    public void A_line_cut_in_one_frame_is_perfect_at_1_7_times_the_base_and_the_tool_ratio()
    {
        var lines = CutFixture.Parse(CutFixture.LineJson("One", CutFixture.Icon("Cut", 0f, 0f)));
        _f.StartAndWaitForLine(CutFixture.Recipe(lines, 2));
        _f.Game.UpgradeRatio = 1.5f;
        _f.Tap(_f.Line.Icons[0]);
        Assert.Equal([Perfect], _f.Result.CutResults);
        Assert.Equal(1.1f * 1.5f * 30f * 1.7f, _f.Result.DP, 3);
    }

    /// <summary>
    /// The template for the n-th line is n modulo 3, counted from 0, which gives 0, 1, 2, 0, 1. The
    /// name is checked along with the index, so an index that pointed at the wrong template would
    /// show up.
    /// </summary>
    [Fact]
    public void With_five_lines_to_cut_and_three_templates_the_lines_are_the_templates_in_order_repeated()
    {
        var lines = CutFixture.Parse(CutFixture.LineJson("A", Two), CutFixture.LineJson("B", Two), CutFixture.LineJson("C", Two));
        _f.StartAndWaitForLine(CutFixture.Recipe(lines, 5));
        var shown = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            // On the first round the line is already up from the start call, and this wait must
            // not skip it: the first index recorded is 0.
            _f.WaitForLine();
            shown.Add(_f.Line.Index);
            Assert.StartsWith("CutLine_" + "ABC"[_f.Line.Index], _f.Line.Name, StringComparison.Ordinal);
            _f.SwipeLine();
        }
        Assert.Equal([0, 1, 2, 0, 1], shown);
        Assert.Equal(5, _f.Result.CutResults.Count);
        Assert.False(_f.Game.GameStarted);
    }

    /// <summary>
    /// The next line is released by lifting the finger, not by time. This keeps a finger left over
    /// from one line from cutting into the next.
    /// </summary>
    [Fact]
    public void A_finger_held_after_a_judgement_holds_the_next_line_back_and_after_a_second_asks_to_be_lifted()
    {
        var lines = CutFixture.Parse(CutFixture.LineJson("A", Two), CutFixture.LineJson("B", Two));
        _f.StartAndWaitForLine(CutFixture.Recipe(lines, 3));
        var hud = _f.Shown<PanelCooking_Cut>(UIType.Cooking_Cut)!;
        var judged = _f.Line;
        _f.SwipeLine(lift: false);
        Assert.Single(_f.Result.CutResults);
        Assert.Equal(Cooking_CutCR.TouchControlType.WaitingTouchOff, _f.Game.TouchControl);

        // Moving over where the next line would be changes nothing: no line shows, nothing is cut.
        var held = CutFixture.ScreenOf(judged.Icons[1]);
        // Fifty frames are about 0.83 s, which is under the second after which the player is asked
        // to lift. The 0.4 s that follows brings the total to about 1.2 s and makes the prompt
        // appear.
        for (var i = 0; i < 50; i++)
        {
            held += new Vector2(i % 2 == 0 ? -5f : 5f, 0f);
            _f.Host.TouchMove(held.X, held.Y);
            _f.Host.Step();
        }
        // The judged line is still the current one although it is no longer active, so CutLineNow
        // being set does not mean that a line is showing.
        Assert.Same(judged, _f.Game.Food!.CutLineNow);
        Assert.DoesNotContain(_f.Game.Food.CutLines, l => l.GameObject.ActiveSelf);
        Assert.False(hud.PleaseTouchOff!.ActiveSelf);
        Assert.InRange(_f.Game.PleaseTouchOffTimer, 0.6f, 0.9f);
        _f.Host.StepSeconds(0.4);
        Assert.True(hud.PleaseTouchOff.ActiveSelf);
        Assert.Single(_f.Result.CutResults);

        _f.Host.TouchUp(held.X, held.Y);
        _f.Host.Step();
        // One frame after the lift the prompt is gone, touch control is normal and the next line
        // is active, with no further delay.
        Assert.False(hud.PleaseTouchOff.ActiveSelf);
        Assert.Equal(Cooking_CutCR.TouchControlType.Normal, _f.Game.TouchControl);
        Assert.Equal(1, _f.Line.Index);
        Assert.True(_f.Line.GameObject.ActiveSelf);
        _f.WaitForLine();
        _f.SwipeLine();
        Assert.Equal(2, _f.Result.CutResults.Count);
    }

    /// <summary>
    /// The stopwatch belongs to the line and not to the touch: it keeps running for the 0.3 s with
    /// no finger on the screen, and the icon already cut stays cut.
    /// </summary>
    [Fact]
    public void Lifting_the_finger_before_the_last_icon_leaves_the_line_running_and_a_still_finger_cuts_nothing()
    {
        var lines = CutFixture.Parse(CutFixture.LineJson("A", Two, timeLimit: 2f));
        _f.StartAndWaitForLine(CutFixture.Recipe(lines, 1));
        var line = _f.Line;
        var a = CutFixture.ScreenOf(line.Icons[0]);
        var b = CutFixture.ScreenOf(line.Icons[1]);
        _f.Tap(line.Icons[0]);
        Assert.True(line.Icons[0].Cut);
        Assert.False(line.Icons[1].Cut);
        _f.Host.StepSeconds(0.3);
        Assert.InRange(line.Timer, 0.29f, 0.36f);
        Assert.Empty(_f.Result.CutResults);

        // A touch that begins beside the icon and then holds still over it: only moves and beginnings cut.
        _f.Host.TouchDown(b.X + 200f, b.Y);
        _f.Host.Step();
        Assert.False(line.Icons[1].Cut);
        _f.Host.TouchUp(b.X + 200f, b.Y);
        _f.Host.Step();
        // A fresh touch that lands on the icon cuts it without any move. It is the last icon, so
        // the line is judged, with only about a fifth of its 2 s limit used.
        _f.Host.TouchDown(b.X, b.Y);
        _f.Host.Step();
        Assert.True(line.Icons[1].Cut);
        Assert.Equal([Perfect], _f.Result.CutResults);
        _ = a;
    }

    /// <summary>
    /// Fast forward follows the finger while it is allowed: holding sets the speed to 2.5 and
    /// lifting sets it back to 1. The test goes through food, count-down and cutting in that order,
    /// because permission ends with the count-down.
    /// </summary>
    [Fact]
    public void Fast_forward_speeds_up_the_food_and_the_count_down_until_the_count_down_ends_and_never_during_the_cutting()
    {
        var lines = CutFixture.Parse(CutFixture.LineJson("A", Two));
        _f.Start(CutFixture.Recipe(lines, 2));
        _f.Host.Step(2);
        var food = _f.Game.Food!;
        Assert.True(_f.Param.FFManager.AllowFF);
        _f.Host.TouchDown(320, 100);
        _f.Host.Step();
        Assert.True(_f.Param.FFManager.FFNow);
        Assert.Equal(2.5f, food.Animator!.Speed);
        _f.Host.RunUntil(() => _f.IsShown(UIType.CountDown), 200, "the count-down shows");
        var countDown = _f.Shown<PanelCountDownCR>(UIType.CountDown)!;
        _f.Host.TouchUp(320, 100);
        _f.Host.Step();
        Assert.Equal(1f, food.Animator.Speed);
        Assert.Equal(1f, countDown.AnimatorSpeed);
        // Holds the finger down again and keeps it there past the end of the count-down, so the
        // checks below show that fast forward stops by itself and not because of a lift.
        _f.Host.TouchDown(320, 100);
        _f.Host.Step();
        Assert.Equal(2.5f, countDown.AnimatorSpeed);

        _f.Host.RunUntil(() => _f.Game.Food!.CutLineNow is not null, 300, "the count-down ended");
        Assert.False(_f.Param.FFManager.AllowFF);
        Assert.False(_f.Param.FFManager.FFNow);
        Assert.Equal(1f, food.Animator.Speed);
        _f.Host.TouchUp(320, 100);
        _f.Host.Step();
        _f.WaitForLine();
        // Leaves the finger down after the judgement. The game is waiting for a lift here, and
        // that held touch must not be taken for fast forward.
        _f.SwipeLine(lift: false);
        Assert.False(_f.Param.FFManager.FFNow);
        Assert.Equal(1f, food.Animator.Speed);
    }

    /// <summary>
    /// One icon and one line to cut make a single tap end the process. The slow motion has begun a
    /// frame later, and ending the banner by hand then puts the end of the process in the middle of
    /// it.
    /// </summary>
    [Fact]
    public void The_end_of_the_process_gives_time_back_at_scale_1_even_when_the_banner_cuts_the_slow_motion_short()
    {
        var lines = CutFixture.Parse(CutFixture.LineJson("One", CutFixture.Icon("Cut", 0f, 0f)));
        _f.StartAndWaitForLine(CutFixture.Recipe(lines, 1, targetDP: 10f));
        _f.Tap(_f.Line.Icons[0]);
        Assert.False(_f.Game.GameStarted);
        _f.Host.Step();
        Assert.Equal(CutSetup.SlowScale, Time.TimeScale);

        // A banner that ends at once (a quick one, or fast-forwarded) ends the process inside the slow motion.
        var banner = _f.Shown<PanelProcessFinishedCR>(UIType.ProcessFinished)!;
        banner.OnAnimationFinished();
        // The scale has to be back at once, in the same call, because no frame is stepped in
        // between.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Single(_f.Param.CookingProcessManager.CookingResultTotal?.Results ?? [_f.Result]);
        // Watches another 90 frames, 1.5 s, so that a slow-motion step still due from the
        // animation cannot change the scale after the process has ended.
        for (var i = 0; i < 90; i++)
        {
            _f.Host.Step();
            Assert.Equal(1f, Time.TimeScale);
        }
    }

    /// <summary>
    /// Covers the two ends that come from outside the cutting. Time up shows a banner and hands the
    /// result over when it finishes; game over adds the result at once and closes the cutting
    /// panels.
    /// </summary>
    [Fact]
    public void The_timed_end_shows_time_up_before_the_result_and_an_outright_loss_hands_the_result_to_the_battles_game_over()
    {
        var lines = CutFixture.Parse(CutFixture.LineJson("A", Two));
        _f.StartAndWaitForLine(CutFixture.Recipe(lines, 3));
        _f.SwipeLine();
        _f.Game.TimeUp();
        Assert.False(_f.Game.GameStarted);
        Assert.True(_f.IsShown(UIType.TimeUp));
        Assert.DoesNotContain(_f.Game.Food!.CutLines, l => l.GameObject.ActiveSelf);
        var total = _f.Param.CookingProcessManager.CookingResultTotal!;
        _f.Host.RunUntil(() => total.Results.Count == 1, 300, "the time-up banner handed the result on");
        Assert.Equal(RankType.S, total.Results[0].Rank);

        // A new attempt lost outright: the result joins the totals and the battle's game over follows.
        _f.Host.Step(5);
        _f.StartAndWaitForLine(CutFixture.Recipe(lines, 3));
        _f.Game.GameOver();
        // Read again for the second attempt: exactly one result is expected, so the one from the
        // timed-out attempt must not be in these totals.
        total = _f.Param.CookingProcessManager.CookingResultTotal!;
        Assert.Same(_f.Result, Assert.Single(total.Results));
        Assert.False(_f.IsShown(UIType.Cooking_Cut));
        Assert.False(_f.IsShown(UIType.DP));
        // The game-over talk, read through with taps, then the game-over panel.
        for (var i = 0; i < 40 && !_f.IsShown(UIType.GameOver); i++)
        {
            _f.Host.Tap(320, 600);
            _f.Host.Step(20);
        }
        Assert.True(_f.IsShown(UIType.GameOver));
    }

    /// <summary>
    /// The first icon is cut before the pause so that the stopwatch is running and there is
    /// something to stop. Frames are still stepped while paused, but the timer must not change and
    /// a tap must not cut.
    /// </summary>
    [Fact]
    public void Pausing_stops_the_time_and_the_cutting_and_resuming_gives_both_back()
    {
        var lines = CutFixture.Parse(CutFixture.LineJson("A", Two, timeLimit: 3f));
        _f.StartAndWaitForLine(CutFixture.Recipe(lines, 1));
        var line = _f.Line;
        _f.Tap(line.Icons[0]);
        _f.Game.Pause = true;
        Assert.Equal(0f, Time.TimeScale);
        var timer = line.Timer;
        _f.Host.Step(30);
        Assert.Equal(timer, line.Timer);
        _f.Tap(line.Icons[1]);
        Assert.False(line.Icons[1].Cut);
        // A slow-motion moment of the game's animation leaves a paused game paused.
        _f.Game.OnTimeScale(0.5f);
        Assert.Equal(0f, Time.TimeScale);
        _f.Game.Pause = false;
        // The scale returns to 1 and not to the 0.5 asked for during the pause, so that request is
        // not kept for later.
        Assert.Equal(1f, Time.TimeScale);
        _f.Tap(line.Icons[1]);
        // The 30 paused frames have not been added to the line's time, and the icon that ignored
        // the tap during the pause can be cut as usual.
        Assert.Equal([Perfect], _f.Result.CutResults);
    }
}
