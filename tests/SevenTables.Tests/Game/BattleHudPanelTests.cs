/*
 * Drives the cooking panels inside the running main scene and checks what a player would see and
 * hear. A test takes a panel from the fixture, feeds it a recipe, results, a timer or plain
 * numbers, and then reads back texts, fills, animator parameters, sound counts and effect counts.
 * Panels that end by themselves are stepped frame by frame through the host until they go
 * inactive, with a counter in their callback showing that it ran once. Many tests close by
 * asserting that the fixture collected no warnings, which catches faults that leave the visible
 * values right.
 */
using System.Globalization;
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;
using static SevenTables.Tests.Game.BattlePanelFixture;

namespace SevenTables.Tests.Game;

/// <summary>The panels seen while a dish is cooked, in the real main scene.</summary>
public sealed class BattleHudPanelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each starts with its own
    /// scene and its own sound and effect counts. The absolute counts asserted below depend on
    /// that.
    /// </summary>
    private readonly BattlePanelFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Adds up the plays of every effect registered under the trigger, so a trigger with two
    /// effects counts 2 for one firing. It throws if the panel has no PanelEffects.
    /// </summary>
    private static int PopCount(UIBase panel, string trigger) => panel.GetComponent<PanelEffects>()!.Get(trigger).Sum(p => p.PlayCount);

    // ----- the DP gauge -----

    [Fact]
    public void Lines_sit_at_their_share_of_the_S_target_and_the_marker_at_the_clear_rank()
    {
        var recipe = _f.Recipe(RankType.C); // S 300, A 225, B 187.5, C 150, D 75
        // Lines are placed at target / S target of the bar's width: A is 225 / 300 = 0.75, B 187.5
        // / 300 = 0.625, C 0.5 and D 0.25. S itself sits at the full width.
        var dp = _f.Shown<PanelDPCR>(UIType.DP);
        // The marker's height is read before the recipe is set, because setting the recipe may
        // move the marker only sideways, to the line of the clear rank.
        var markerY = dp.ImageClear!.AnchoredPosition.Y;
        dp.RecipeData = recipe;
        Assert.Equal([RankType.S, RankType.A, RankType.B, RankType.C, RankType.D], dp.TargetDPs.Keys.Order());
        var w = dp.GuageBG!.Rect.Width;
        Assert.Equal(BattleHudTemplates.GaugeWidth, w);
        Assert.Equal(w, dp.LineS!.AnchoredPosition.X, 3);
        Assert.Equal(0.75f * w, dp.LineA!.AnchoredPosition.X, 3);
        Assert.Equal(0.625f * w, dp.LineB!.AnchoredPosition.X, 3);
        Assert.Equal(0.5f * w, dp.LineC!.AnchoredPosition.X, 3);
        Assert.Equal(0.25f * w, dp.LineD!.AnchoredPosition.X, 3);
        Assert.Same(dp.LineD, dp._Lines[RankType.D]);
        Assert.Equal(new Vector2(0.5f * w, markerY), dp.ImageClear.AnchoredPosition);
        Assert.True(dp.ImageClear.GameObject.ActiveSelf);

        // 180 lies between C at 150 and B at 187.5, so the rank is C, and the fill is 180 / 300 =
        // 0.6. Passing false sets the value without the change effects.
        dp.SetDP(180f, false);
        Assert.Equal(RankType.C, dp.Rank);
        Assert.Equal((int)RankType.C, dp.Animator!.GetInteger(PanelDPGuageBase.RankParameter));
        Assert.Equal("180", dp.TextDP!.Value);
        Assert.Equal("C", dp.TextRank!.Value);
        Assert.Equal(0.6f, dp.GuageDP!.FillAmount, 4);
        dp.SetDP(300f, false);
        Assert.Equal(RankType.S, dp.Rank);
        Assert.Equal(1f, dp.GuageDP.FillAmount);
        Assert.Empty(_f.Warnings);
    }

    /// <summary>
    /// A step target of 150 gives an S target of 300, hence fills such as 200 / 300. With an S
    /// target of 0 the ratio has no meaning, so any DP fills the bar and no DP leaves it empty.
    /// Infinity is shown as a capped number with a full bar.
    /// </summary>
    public static TheoryData<string, float, RankType, float, string, float, bool> GaugeFaults => new()
    {
        // case, each step's target, clear rank, DP, DP text, fill, marker shown
        { "t(S) of 0 with some DP", 0f, RankType.C, 50f, "50", 1f, true },
        { "t(S) of 0 without DP", 0f, RankType.C, 0f, "0", 0f, true },
        { "a NaN DP counts 0", 150f, RankType.C, float.NaN, "0", 0f, true },
        { "an infinite DP", 150f, RankType.C, float.PositiveInfinity, "9999999", 1f, true },
        { "clear rank E has no line: no marker", 150f, RankType.E, 200f, "200", 200f / 300f, false },
        { "clear rank NotSet has no line: no marker", 150f, RankType.NotSet, 10f, "10", 10f / 300f, false },
    };

    [Theory]
    [MemberData(nameof(GaugeFaults))]
    public void The_gauge_never_shows_a_NaN_and_a_clear_rank_without_a_line_shows_no_marker(string what, float stepTarget, RankType clearRank, float value, string text, float fill, bool marker)
    {
        // The recipe has this one step, so its target alone decides the S target.
        var recipe = _f.Recipe(clearRank, Step(stepTarget));
        // The HUD gauge and the game-over panel share PanelDPGuageBase, so both must pass the same
        // cases.
        foreach (var gauge in new PanelDPGuageBase[] { _f.Shown<PanelDPCR>(UIType.DP), _f.Shown<PanelGameOverCR>(UIType.GameOver) })
        {
            gauge.RecipeData = recipe;
            gauge.DP = value;
            Assert.Equal(text, gauge.TextDP!.Value);
            Assert.Equal(fill, gauge.GuageDP!.FillAmount, 4);
            Assert.False(float.IsNaN(gauge._DP), what);
            // Line positions divide by the S target as well, so a target of 0 could put NaN or
            // infinity into the layout even when the fill is right.
            foreach (var (_, line) in gauge._Lines)
                Assert.True(float.IsFinite(line.AnchoredPosition.X), $"{what}: a line at {line.AnchoredPosition.X}");
            Assert.Equal(marker, gauge.ImageClear!.GameObject.ActiveSelf);
            Assert.True(float.IsFinite(gauge.ImageClear.AnchoredPosition.X), what);
        }
        // Lets both panels update for half a second, so a warning raised only while they animate
        // is caught too.
        _f.Host.Step(30);
        Assert.Empty(_f.Warnings);
    }

    [Fact]
    public void Reaching_the_clear_target_celebrates_once_per_attempt_and_a_clear_rank_without_a_target_never()
    {
        var recipe = _f.Recipe(RankType.C);
        var dp = _f.Shown<PanelDPCR>(UIType.DP);
        dp.RecipeData = recipe;
        var attempt = new CookingResultTotal();
        // Keeps the order the games use: the DP is set first, then ClearSE judges it. The function
        // captures the variable attempt, not its value, so assigning new totals below also changes
        // what later calls pass.
        void Cut(float value)
        {
            dp.SetDP(value, true);
            dp.ClearSE(attempt);
        }

        // The C target is 150, so 140 stays silent and 160 is the first value to celebrate.
        Cut(140f);
        Assert.Equal(0, _f.Played(SoundCR.SoundType.Kansei));
        Assert.False(dp.ImageCleared!.GameObject.ActiveSelf);
        Cut(160f);
        Assert.Equal(1, _f.Played(SoundCR.SoundType.Kansei));
        Assert.True(attempt.PanelDPClearAnimationFinished);
        Assert.True(dp.ImageCleared.GameObject.ActiveSelf);
        // Falling below the target and passing it again must stay silent. The flag on the
        // attempt's totals remembers the celebration, not the gauge's current DP.
        Cut(100f);
        Cut(220f);
        Assert.Equal(1, _f.Played(SoundCR.SoundType.Kansei));
        // Without totals there is nowhere to remember the celebration, so nothing is played
        // although 220 is above the target.
        dp.ClearSE(null);
        Assert.Equal(1, _f.Played(SoundCR.SoundType.Kansei));

        // A retry is a new attempt with new totals.
        attempt = new CookingResultTotal();
        Cut(230f);
        Assert.Equal(2, _f.Played(SoundCR.SoundType.Kansei));

        // Rank E has no target on the gauge, so even a huge DP neither celebrates nor marks the
        // attempt as celebrated.
        dp.RecipeData = _f.Recipe(RankType.E);
        attempt = new CookingResultTotal();
        Cut(1_000_000f);
        Assert.Equal(2, _f.Played(SoundCR.SoundType.Kansei));
        Assert.False(attempt.PanelDPClearAnimationFinished);
        Assert.Empty(_f.Warnings);
    }

    [Fact]
    public void A_DP_that_changes_the_rank_plays_the_rank_up_and_one_within_the_rank_only_pulses()
    {
        var dp = _f.Shown<PanelDPCR>(UIType.DP);
        dp.RecipeData = _f.Recipe(RankType.C);
        // Starts in rank D without effects, so the counts below come only from the animated
        // changes.
        dp.SetDP(140f, false);
        Assert.Equal(RankType.D, dp.Rank);
        dp.SetDP(160f, true);
        Assert.Equal(RankType.C, dp.Rank);
        Assert.Equal(1, _f.Played(SoundCR.SoundType.RankUp));
        // One firing plays two effects, so the count is halved to get the number of rank-ups.
        Assert.Equal(1, PopCount(dp, PanelDPCR.RankUpTrigger) / 2); // the letter and the notice
        Assert.True(dp.Animator!.GetBool(PanelDPCR.RankUpTrigger));
        dp.SetDP(170f, true);
        Assert.Equal(1, _f.Played(SoundCR.SoundType.RankUp));
        // The pulse has played for both animated changes, 160 and 170: a rank-up pulses as well,
        // while staying within C pulses without the rank-up sound.
        Assert.Equal(2, PopCount(dp, PanelDPCR.DPEffectTrigger));
        // A change with the flag false moves the gauge but adds no pulse, so the count stays at 2.
        dp.SetDP(175f, false);
        Assert.Equal(2, PopCount(dp, PanelDPCR.DPEffectTrigger));
    }

    // ----- the game HUDs -----

    [Fact]
    public void The_cut_HUD_shows_lines_left_boost_line_time_and_DP_and_pops_the_judgement()
    {
        var cut = _f.Shown<PanelCooking_Cut>(UIType.Cooking_Cut);
        cut.UpdateCutCount(3, 5);
        Assert.Equal("3/5", cut.TextCutCount!.Value);
        cut.Boost = 1.5f;
        Assert.Equal("x1.5", cut.TextBoost!.Value);
        Assert.Equal(1.5f, cut.Animator!.GetFloat(PanelCookingBase.BoostParameter));
        Assert.Equal(1, PopCount(cut, PanelCookingBase.BoostChangeTrigger));
        cut.SetCutTime(0.4125f);
        // The expected text comes from the formatter and not from a literal, because 0.4125 has no
        // exact float and its third decimal depends on the stored value.
        Assert.Equal(0.4125f.ToString("F3", CultureInfo.InvariantCulture), cut.TextCutTime!.Value);
        cut.SetLineDP(45.6f);
        Assert.Equal("46", cut.TextDP!.Value);
        cut.CutTimeRatio = 0.25f;
        Assert.Equal(0.25f, cut.CutGuage!.FillAmount);
        // A NaN ratio empties the bar and does not reach the image.
        cut.CutTimeRatio = float.NaN;
        Assert.Equal(0f, cut.CutGuage.FillAmount);
        cut.PleaseTouchOffShown = true;
        Assert.True(cut.PleaseTouchOff!.ActiveSelf);
        cut.PleaseTouchOffShown = false;
        Assert.False(cut.PleaseTouchOff.ActiveSelf);

        // Single also asserts that exactly one effect is registered for a perfect cut.
        var perfect = cut.GetComponent<PanelEffects>()!.Get(PanelCookingBase.PerfectTrigger).Single();
        var group = perfect.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        cut.ShowResultEffect(CookingBase.CookingResultType.Perfect);
        Assert.True(cut.Animator.GetBool(PanelCookingBase.PerfectTrigger));
        // The judgement is fully visible after 10 frames and gone 60 frames later, with no call
        // needed to hide it.
        _f.Host.Step(10);
        Assert.Equal(1f, group.Alpha);
        _f.Host.Step(60);
        Assert.Equal(0f, group.Alpha);
        cut.ShowResultEffect(CookingBase.CookingResultType.Good);
        cut.ShowResultEffect(CookingBase.CookingResultType.Bad);
        // The perfect shown earlier still counts, so each judgement has popped once and none has
        // fired another's trigger.
        Assert.Equal([1, 1, 1], new[] { PanelCookingBase.PerfectTrigger, PanelCookingBase.GoodTrigger, PanelCookingBase.BadTrigger }.Select(t => PopCount(cut, t)));
        cut.CutCountEffect();
        cut.DPAnimation();
        cut.CutGuageBadEffect();
        Assert.Equal(1, PopCount(cut, PanelCooking_Cut.DPShowTrigger));
        // The bar was left empty by the NaN above. After the bad-cut effect has run for a second
        // it must be empty again, not stuck at a value the effect gave it.
        _f.Host.Step(60);
        Assert.Equal(0f, cut.CutGuage.FillAmount);

        // The line's touches do not count over the bar and the pause button.
        Assert.True(cut.ContainsTouchIgnore(Screen(new Vector2(0, BattleHudTemplates.HudBarY))));
        Assert.True(cut.ContainsTouchIgnore(Screen(BattleHudTemplates.PausePosition)));
        // A point in the open play area must not be ignored, or strokes there would be lost.
        Assert.False(cut.ContainsTouchIgnore(Screen(new Vector2(0, -100))));
        Assert.Empty(_f.Warnings);
    }

    /// <summary>
    /// The values sit where rounding goes wrong: 0.5, 2.5 and 45.5 are ties for whole numbers, 0.25
    /// and 0.75 for one decimal, 1.0625 for three. 9.9995 lies close to a carry into 10.000, and
    /// -0.25 is below the range whose texts are kept.
    /// </summary>
    public static TheoryData<float> Times => [0.5f, 2.5f, 45.5f, 0.25f, 0.75f, 0f, 0.0005f, 0.0015f, 0.4125f, 1.2345f, 1.0625f, 9.9995f, 59.9994f, 61.25f, -0.25f];

    [Theory]
    [MemberData(nameof(Times))]
    public void Per_frame_numbers_come_from_kept_texts_that_read_as_the_formats_they_stand_for(float value)
    {
        // Each kept text must equal what the plain invariant format gives, so the cache cannot be
        // told from formatting anew. Truncated drops the fraction where Rounded rounds: 2.5 reads
        // as 2 there.
        Assert.Equal(value.ToString("F3", CultureInfo.InvariantCulture), BattleTextCache.SecondsF3(value));
        Assert.Equal(value.ToString("F0", CultureInfo.InvariantCulture), BattleTextCache.Rounded(value));
        Assert.Equal("x" + value.ToString("0.0", CultureInfo.InvariantCulture), BattleTextCache.Boost(value));
        Assert.Equal(((int)value).ToString(CultureInfo.InvariantCulture), BattleTextCache.Truncated(value));
        // The same string object is promised only from 0 up to CachedSeconds. Outside that range
        // only the wording is checked.
        if (value is >= 0f and < BattleTextCache.CachedSeconds)
        {
            // Asked again (the next frame, the value unchanged): the same text, nothing new is made.
            Assert.Same(BattleTextCache.SecondsF3(value), BattleTextCache.SecondsF3(value));
            Assert.Same(BattleTextCache.Boost(value), BattleTextCache.Boost(value));
            Assert.Same(BattleTextCache.Truncated(value), BattleTextCache.Truncated(value));
            Assert.Same(BattleTextCache.Rounded(value), BattleTextCache.Rounded(value));
        }
        Assert.Same(BattleTextCache.Fraction(3, 5), BattleTextCache.Fraction(3, 5));
        Assert.Equal("0.000", BattleTextCache.SecondsF3(float.NaN));
    }

    [Fact]
    public void The_pause_button_pauses_its_game_and_the_pause_panels_work_at_time_scale_zero()
    {
        var game = _f.Param.Cooking_CutCR;
        // Puts the scene in battle with the cut game as the current one, so that the button has a
        // game to pause.
        MainSceneCR.Instance!.StatusTypeNow = MainSceneCR.StatusType.Battle;
        _f.Param.CookingProcessManager.NowCooking = game;
        var hud = _f.Shown<PanelCooking_Cut>(UIType.Cooking_Cut);
        var pause = _f.Param.PanelPause;
        var confirm = _f.Param.PanelConfirmTutrial;
        // Takes an offset from the middle of the screen, touches there, and steps 3 frames so the
        // press is handled before the asserts.
        void Tap(Vector2 fromMiddle)
        {
            var p = Screen(fromMiddle);
            _f.Host.Tap(p.X, p.Y);
            _f.Host.Step(3);
        }

        Tap(BattleHudTemplates.PausePosition);
        Assert.True(pause.GameObject.ActiveSelf);
        Assert.True(game.Pause);
        Assert.True(pause.GameObject.ActiveSelf);
        // The game's pause stops time; the panels still appear and take presses.
        Time.TimeScale = 0f;
        // With the time scale at 0, the card can reach full size only if its appearance runs on
        // unscaled time. An animation on scaled time would leave the pause panel stuck half open.
        _f.Host.Step(20);
        Assert.Equal(1f, pause.Transform.Find("Card")!.LocalScale.X);
        // The sound count is taken first, so an unchanged count shows that the second press was
        // dropped before it did anything.
        var pushed = _f.Played(SoundCR.SoundType.ButtonPushed);
        hud.OnButtonPushed_Pause();
        Assert.Equal(pushed, _f.Played(SoundCR.SoundType.ButtonPushed)); // already paused: ignored

        Tap(new Vector2(0, -30)); // how to play
        Assert.False(pause.GameObject.ActiveSelf);
        Assert.True(confirm.GameObject.ActiveSelf);
        // Lets the panel finish appearing before its button is touched, as its layout is still
        // scaling until then.
        _f.Host.Step(20);
        Tap(new Vector2(120, -100)); // back
        Assert.True(pause.GameObject.ActiveSelf);
        Assert.False(confirm.GameObject.ActiveSelf);
        _f.Host.Step(20);
        Tap(new Vector2(0, 90)); // resume
        Assert.False(pause.GameObject.ActiveSelf);
        Assert.False(game.Pause);
        Assert.Equal(1f, Time.TimeScale); // resuming gives the game its time back
        Assert.Empty(_f.Warnings);
    }

    [Fact]
    public void The_timed_HUDs_follow_their_timer_and_show_HP_score_combo_and_counts_without_a_NaN()
    {
        var timer = new GameObject("Timer").AddComponent<TimerCR>();
        // The timer is set by hand to 12.34 of 30 seconds, which the HUDs show as seconds and
        // hundredths, 12:34.
        timer.Type = TimerCR.TimerType.CountDown;
        timer.FinishTime = 30f;
        timer.Timer = 12.34f;

        var hammer = _f.Shown<PanelCooking_HammerCR>(UIType.Cooking_Hammer);
        hammer.UpdateTimer(null);
        Assert.Equal("00:00", hammer.TextLeftTime!.Value);
        hammer.UpdateTimer(timer);
        Assert.Equal("12:34", hammer.TextLeftTime.Value);
        Assert.Equal(12.34f, hammer.LeftTime);
        Assert.Equal(12.34f, hammer.Animator!.GetFloat(PanelCookingBase.LeftTimeParameter));
        // The needle turns clockwise by the share of time left: 360 × 12.34 / 30 = 148.08 degrees.
        Assert.Equal(-360f * 12.34f / 30f, hammer.UITimer!.ImageNeedle!.Transform.LocalEulerAngles.Z, 2);
        hammer.HP = 50f;
        Assert.Equal(0.5f, hammer.ImageHP!.FillAmount);
        Assert.Equal("50/100", hammer.TextDP!.Value);
        // With a maximum of 0 the ratio would divide by zero, and the bar must read empty. HP is
        // assigned again so that the bar is worked out with the new maximum.
        hammer.MaxHP = 0f;
        hammer.HP = 50f;
        Assert.Equal(0f, hammer.ImageHP.FillAmount);
        // The hammer score drops its fraction, so 1234.9 reads 1234, while the pan-fry score below
        // keeps one decimal.
        hammer.Score = 1234.9f;
        Assert.Equal("1234", hammer.TextScore!.Value);
        hammer.Combo = 12;
        Assert.Equal("12Combo!", hammer.TextCombo!.Value);
        Assert.Equal(12, hammer.Animator.GetInteger(PanelCooking_HammerCR.ComboParameter));
        hammer.ScorePerfect();
        Assert.True(hammer.Animator.GetBool(PanelCookingBase.PerfectTrigger));
        Assert.True(hammer.Animator.GetBool(PanelCooking_HammerCR.ScorePerfectTrigger));
        hammer.ScoreGood();
        hammer.ScoreBad();

        var panFry = _f.Shown<PanelCooking_PanFryCR>(UIType.Cooking_PanFry);
        panFry.Score = 12.34f;
        Assert.Equal("12.3", panFry.TextScore!.Value);
        panFry.ResultCount!.Init(5);
        // Two results for five places: the remaining three icons must stay visible as places still
        // to be filled.
        panFry.ResultCount.UpdateResults([CookingBase.CookingResultType.Perfect, CookingBase.CookingResultType.Bad]);
        Assert.Equal(5, panFry.ResultCount.Icons.Count(i => i.GameObject.ActiveSelf));
        panFry.ScorePerfect();
        panFry.ScoreGood();
        panFry.ScoreBad();
        panFry.CountEffect();

        var salt = _f.Shown<PanelCooking_SaltCR>(UIType.Cooking_Salt);
        // A charge above 1 is clamped for both the bar and the animator, and NaN counts as 0.
        salt.SaltCharged = 1.7f;
        Assert.Equal(1f, salt.ImageChargeGuage!.FillAmount);
        Assert.Equal(1f, salt.Animator!.GetFloat(PanelCooking_SaltCR.ChargePowerParameter));
        salt.SaltCharged = float.NaN;
        Assert.Equal(0f, salt.Animator.GetFloat(PanelCooking_SaltCR.ChargePowerParameter));
        // Only the bar is clamped at full; the text still shows the real 150.
        salt.HP = 150f;
        Assert.Equal(1f, salt.ImageHP!.FillAmount);
        Assert.Equal("150/100", salt.TextHP!.Value);
        salt.HPEffect();
        salt.ShieldBreak();

        var stew = _f.Shown<PanelCooking_StewCR>(UIType.Cooking_Stew);
        stew.Init(timer, 0);
        Assert.Equal(["0", "0", "0"], new[] { stew.TextCount_Aku!.Value, stew.TextCount_Umami!.Value, stew.TextCount_Combo!.Value });
        Assert.Equal("12:34", stew.TextLeftTime!.Value);
        Assert.False(stew.ComboCountGroup!.ActiveSelf);
        // No call items are needed yet, so 3 / 0 has to show as empty. Once 4 are needed, setting
        // the count again gives 3 / 4 = 0.75.
        stew.CallitemCount = 3;
        Assert.Equal(0f, stew.ImageCallItemCount!.FillAmount); // none needed: no NaN
        stew.CallItemNeedCount = 4;
        stew.CallitemCount = 3;
        Assert.Equal(0.75f, stew.ImageCallItemCount.FillAmount);
        stew.ShowComboCount = true;
        stew.ComboCount = 7;
        Assert.True(stew.ComboCountGroup.ActiveSelf);
        Assert.Equal("7", stew.TextCountNow!.Value);
        stew.UpdateInfo(4, 2, 9);
        Assert.Equal(["4", "2", "9"], new[] { stew.TextCount_Aku.Value, stew.TextCount_Umami.Value, stew.TextCount_Combo.Value });
        stew.CountEffect(Cooking_StewCR.FloatingItemType.Aku);
        Assert.True(stew.Animator!.GetBool(PanelCooking_StewCR.AkuTrigger));
        // A call item has no trigger of its own here; it fires the umami one.
        stew.CountEffect(Cooking_StewCR.FloatingItemType.CallItem);
        Assert.True(stew.Animator.GetBool(PanelCooking_StewCR.UmamiTrigger));
        stew.ShowBossTime = true;
        Assert.True(stew.Text_BossTime!.GameObject.ActiveSelf);
        stew.BossExist = true;
        stew.MaxComboEffect();
        // Runs the animators with everything set above, so that a warning raised during the
        // updates also shows.
        _f.Host.Step(30);
        // Every parameter the HUDs set is on their animators.
        Assert.Empty(_f.Warnings);
    }

    // ----- count-down, banners, transition, boss and time up -----

    [Fact]
    public void The_count_down_names_the_process_counts_three_beats_and_ends_once_after_hiding()
    {
        var recipe = _f.Recipe();
        var count = _f.Show<PanelCountDownCR>(UIType.CountDown);
        // The number comes from the totals, not from the step passed in: one process is already
        // finished, so step 0 is still announced as process 2.
        count.Init(recipe.GetStep(0)!, Total(100f));
        Assert.Equal("工程2", count.TextProcessNo!.Value);
        Assert.Equal("切る", count.TextProcessName!.Value);
        Assert.Equal((int)CookingProcessType.Cut, count.Animator!.GetInteger(PanelCountDownCR.ProcessTypeParameter));
        Assert.Equal("3", count.TextCountDown!.Value);
        var seen = new List<string>();
        var finished = 0;
        // The assert inside the callback fixes the order: the panel is already hiding when the
        // game is told to start.
        count.FinishedEvent = () =>
        {
            finished++;
            Assert.False(count.Show);
        };
        // Stops at the callback, with 300 frames as the limit. A text is noted only when it
        // changes, so the list holds each beat once; the closing word has no beat sound, hence 3
        // sounds for 4 texts.
        for (var i = 0; i < 300 && finished == 0; i++)
        {
            _f.Host.Step();
            if (seen.Count == 0 || seen[^1] != count.TextCountDown.Value)
                seen.Add(count.TextCountDown.Value);
        }
        Assert.Equal(["3", "2", "1", "スタート！"], seen);
        Assert.Equal(3, _f.Played(SoundCR.SoundType.CountDown321));
        // Keeps stepping after the callback until the panel is gone, to show that hiding does not
        // call it a second time.
        _f.RunUntilInactive(count);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void The_process_banner_names_the_process_and_rank_then_runs_its_finish_once_and_goes()
    {
        var banner = _f.Show<PanelProcessFinishedCR>(UIType.ProcessFinished);
        banner.Init(new CookingResultBase(CookingProcessType.Cut, null) { Rank = RankType.A });
        Assert.Equal("切る", banner.TextProcessName!.Value);
        Assert.Equal("A", banner.TextRank!.Value);
        Assert.Equal((int)RankType.A, banner.Animator!.GetInteger(PanelProcessFinishedCR.RankParameter));
        var finished = 0;
        banner.FinishedAction = () => finished++;
        _f.RunUntilInactive(banner);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_time_bonus_of_ten_seconds_counts_in_45_steps_while_the_gauge_rises_to_the_finished_DP()
    {
        var recipe = _f.Recipe();
        var gauge = _f.Shown<PanelDPCR>(UIType.DP);
        gauge.RecipeData = recipe;
        var banner = _f.Show<PanelProcessFinished_TimeBonusCR>(UIType.ProcessFinished_TimeCount);
        var finished = 0;
        banner.FinishedAction = () => finished++;
        // From 100 to 145 within rank D, so the gauge's only sound is the count's.
        banner.Init(10f, 100f, 145f, new CookingResultBase(CookingProcessType.Salt, null) { Rank = RankType.B });
        // The banner has taken up the gauge already on screen, so the gauge must be shown before
        // the banner.
        Assert.Same(gauge, banner.PanelDP);
        Assert.Equal("10:00", banner.TextTime!.Value);
        // The count is started by the banner's own animation, so the test waits for it. Over 45
        // steps, each takes 10 / 45 = 0.222 seconds off the time and adds (145 - 100) / 45 = 1 DP.
        _f.Host.RunUntil(() => banner.CountStartd, 120, "the count started");
        Assert.Equal(10f / 45f, banner.TimePerAction, 5);
        Assert.Equal(1f, banner.DPPerAction, 4);

        var steps = new List<float>();
        // The gauge is read only in frames where StepsLeft changed. Two steps in one frame would
        // be noted once, so 45 entries also show that no frame took more than one. The limit of
        // 100 ends a count that never stops.
        while (banner.CountStartd && steps.Count < 100)
        {
            var before = banner.StepsLeft;
            _f.Host.Step();
            if (banner.StepsLeft != before)
                steps.Add(gauge.DP);
        }
        Assert.Equal(45, steps.Count);
        Assert.Equal(101f, steps[0], 3);
        // No tolerance here: the last step must land exactly on the finished DP, without the
        // rounding error of 45 additions.
        Assert.Equal(145f, steps[^1]);
        Assert.Equal(0f, banner.LeftTime);
        Assert.Equal("00:00", banner.TextTime.Value);
        Assert.Equal(45, _f.Played(SoundCR.SoundType.AkuHit));
        _f.RunUntilInactive(banner);
        Assert.Equal(1, finished);
        Assert.Equal(145f, gauge.DP);
        Assert.Empty(_f.Warnings);
    }

    /// <summary>
    /// Each row spoils one input and leaves the other two usable. An interval of 2 against an
    /// animation of 0.9 leaves no room for even one step.
    /// </summary>
    public static TheoryData<string, float, float, float> BonusFaults => new()
    {
        { "no interval", 0f, 0.9f, 10f },
        { "a negative interval", -0.02f, 0.9f, 10f },
        { "no animation time", 0.02f, 0f, 10f },
        { "a negative animation time", 0.02f, -1f, 10f },
        { "a NaN interval", float.NaN, 0.9f, 10f },
        { "an interval longer than the count", 2f, 0.9f, 10f },
        { "an infinite time left", 0.02f, 0.9f, float.PositiveInfinity },
        { "a NaN time left", 0.02f, 0.9f, float.NaN },
    };

    [Theory]
    [MemberData(nameof(BonusFaults))]
    public void A_time_bonus_without_time_to_count_in_lands_at_once_and_never_counts_on(string what, float interval, float animationTime, float leftTime)
    {
        var gauge = _f.Shown<PanelDPCR>(UIType.DP);
        gauge.RecipeData = _f.Recipe();
        gauge.SetDP(100f, false);
        var banner = _f.Show<PanelProcessFinished_TimeBonusCR>(UIType.ProcessFinished_TimeCount);
        // Interval and AnimationTime are set before Init, so they are in place when the count is
        // prepared.
        banner.Interval = interval;
        banner.AnimationTime = animationTime;
        var finished = 0;
        banner.FinishedAction = () => finished++;
        banner.Init(leftTime, 100f, 140f, new CookingResultBase(CookingProcessType.Salt, null));
        // Starts the count directly instead of waiting for the animation to reach it, so the
        // result can be checked in the same frame.
        banner.OnStartTimeBonusAnimation();
        Assert.False(banner.CountStartd, what);
        // With a finite time left the whole bonus lands at once, 100 to 140. An infinite or NaN
        // time earns no bonus, so the gauge stays at 100.
        Assert.Equal(float.IsFinite(leftTime) ? 140f : 100f, gauge.DP);
        Assert.DoesNotContain("NaN", banner.TextTime!.Value, StringComparison.Ordinal);
        _f.RunUntilInactive(banner);
        Assert.Equal(1, finished);
        // Checked again after the banner has gone, as a count still running would have moved the
        // DP past its landing value.
        Assert.Equal(float.IsFinite(leftTime) ? 140f : 100f, gauge.DP);
        Assert.Equal("00:00", banner.TextTime.Value);
    }

    [Fact]
    public void The_transition_shows_the_next_step_and_the_recipes_process_icons_in_its_order_over_a_white_out()
    {
        var cutPicture = Sprite("cut-step");
        // Only the cut step has a picture of its own, so the three calls to Init below cover a
        // step picture, the food's picture and none.
        var recipe = _f.Recipe(RankType.C, Step(50f, CookingProcessType.Cut, cutPicture), Step(50f, CookingProcessType.Salt), Step(50f, CookingProcessType.Stew));
        var panel = _f.Show<PanelProcessTransitionCR>(UIType.ProcessTransition);
        var viewer = panel.ProcessIconViewer!;

        // Empty totals mean that nothing is finished, so the next step is the first one and every
        // icon shows a dash for its rank.
        panel.Init(recipe, new CookingResultTotal());
        Assert.Same(cutPicture, panel.ImageMain!.Sprite);
        ProcessIconCR[] icons = [viewer.Icon_Cut!, viewer.Icon_Salt!, viewer.Icon_Stew!];
        Assert.All(icons, i => Assert.True(i.GameObject.ActiveSelf));
        Assert.False(viewer.Icon_Hammer!.GameObject.ActiveSelf);
        Assert.False(viewer.Icon_PanFry!.GameObject.ActiveSelf);
        // The icons are reordered among their siblings to follow the recipe, and the layout turns
        // that order into positions from left to right.
        Assert.Equal([0, 1, 2], icons.Select(i => i.Transform.GetSiblingIndex()));
        var xs = icons.Select(i => ((RectTransform)i.Transform).AnchoredPosition.X).ToArray();
        Assert.True(xs[0] < xs[1] && xs[1] < xs[2], "laid out left to right");
        Assert.All(icons, i => Assert.Equal("-", i.TextRank!.Value));

        var total = Total(80f, RankType.A);
        panel.Init(recipe, total);
        Assert.Same(FoodSprite, panel.ImageMain.Sprite); // the salt step has no picture of its own: the food's
        Assert.Equal(["A", "-", "-"], icons.Select(i => i.TextRank!.Value));
        Assert.Equal(BattlePanelArt.RankColors.GetColor(RankType.A), icons[0].TextRank!.Color);
        // With all three steps finished there is no next step, so the picture is cleared and not
        // left over from the salt step.
        total.Results.Add(new CookingResultBase(CookingProcessType.Salt, total) { Rank = RankType.S });
        total.Results.Add(new CookingResultBase(CookingProcessType.Stew, total) { Rank = RankType.E });
        panel.Init(recipe, total);
        Assert.Null(panel.ImageMain.Sprite);
        Assert.Equal(["A", "S", "E"], icons.Select(i => i.TextRank!.Value));

        var white = 0;
        var done = 0;
        panel.WhiteOutAction = () => white++;
        panel.TransitionFinishedAction = () => done++;
        // Hides the panel before its transition has run, then shows it anew. Both showings share
        // the counters, so (1, 1) at the end means the actions did not run in both.
        _f.UI.HideUI(panel);
        _f.RunUntilInactive(panel);
        panel = _f.Show<PanelProcessTransitionCR>(UIType.ProcessTransition);
        panel.WhiteOutAction = () => white++;
        panel.TransitionFinishedAction = () => done++;
        panel.Init(recipe, new CookingResultTotal());
        _f.RunUntilInactive(panel);
        // The panel can be inactive before the white-out is over, so the end of the transition is
        // awaited separately.
        _f.Host.RunUntil(() => done > 0, 300, "the white-out ended");
        Assert.Equal((1, 1), (white, done));
        // A rank outside the enum gets the fallback colour and does not throw.
        Assert.Equal(ProcessIconData.Missing, new ProcessIconData().GetColor((RankType)42));
        Assert.Empty(_f.Warnings);
    }

    [Fact]
    public void The_boss_warning_flashes_and_alerts_hides_itself_and_starts_the_game_once_gone()
    {
        var boss = _f.Show<PanelBossAppearCR>(UIType.BossAppear);
        var started = 0;
        boss.FinishedAction = () => started++;
        // Two frames are enough for the alert to sound, and it must have sounded only once by
        // then.
        _f.Host.Step(2);
        Assert.Equal(1, _f.Played(SoundCR.SoundType.Alert));
        _f.RunUntilInactive(boss);
        Assert.Equal(1, started);

        // The time-up panel keeps the same contract: it hides without being told and runs its
        // action once.
        var timeUp = _f.Show<PanelTimeUpCR>(UIType.TimeUp);
        var result = 0;
        timeUp.FinishedAction = () => result++;
        _f.RunUntilInactive(timeUp);
        Assert.Equal(1, result);
        Assert.NotNull(_f.Show<PanelSpeedUpCR>(UIType.SpeedUp));
    }
}
