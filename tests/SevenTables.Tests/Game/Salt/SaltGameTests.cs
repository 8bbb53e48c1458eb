/*
 * Plays the salt game inside the real battle flow and pins down what grains, shields, charged
 * shots, the finger, pausing and the end of play do to HP, DP, boost and rank. Except for the rank
 * theory, which fills a SaltResult by hand, each test builds its own SaltFixture and disposes it.
 * The usual path is Start to seat an order, then PlayUntilSalt to get through the earlier steps.
 * Shields, HP or ratios are arranged only after that, because Food is null until the salt game has
 * started. Pour, Fire or a drag then acts, and frames are stepped until the grains or the shot are
 * gone before Result is read.
 */
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Tests.Game.Salt;

/// <summary>The salt game's grains, shields and shots on the real game.</summary>
public sealed class SaltHitTests
{
    [Fact]
    public void Each_grain_that_meets_the_food_deals_half_a_DP_shown_as_1_and_dies_there()
    {
        using var s = new SaltFixture();
        s.PlayUntilSalt(s.Start());
        // Without this a shield could take some of the grains, and the exact sums below would not
        // hold.
        s.ClearShields();
        // Read after the start and compared as a difference, so the test does not depend on how
        // much HP the recipe gives the food.
        var hp = s.Result.LeftHP;
        // The shaker stands still and emits nothing of its own, so these 20 grains are all that
        // fly: 20 x 0.5 = 10 DP.
        s.Pour(20);
        s.UntilGrainsGone();
        Assert.Equal(hp - 10f, s.Result.LeftHP, 3);
        Assert.Equal(10f, s.Result.DP, 3);
        Assert.Equal(s.Result.MaxHP - s.Result.LeftHP, s.Result.MaxHP - hp + 10f, 3);
        Assert.Contains("1", SaltTexts(s));
        // One sound for each grain, even though the grains of a pour arrive together; shield hits
        // are counted by frame instead.
        Assert.Equal(20, s.Played(SoundCR.SoundType.SaltHit));
        Assert.Empty(s.F.Log.Entries.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
    }

    /// <summary>
    /// Gathers the small damage numbers on show at this moment. It must be called soon after the
    /// hits, since a text that has been switched off is no longer counted.
    /// </summary>
    private static List<string> SaltTexts(SaltFixture s)
    {
        var texts = new List<string>();
        foreach (var t in s.F.Param.DPEffectManager.Pool[TextDPEffectCR.TextDPEffectType.Small])
        {
            // The pool also keeps entries that are not on show, so an entry counts only if it
            // still exists and is active.
            if (t.Alive() && t.GameObject.ActiveSelf)
                texts.Add(t.TextMain.Value);
        }
        return texts;
    }
}

/// <summary>Shields under salt and shots, on the real game.</summary>
public sealed class SaltShieldTests
{
    /// <summary>
    /// The same numbers are expected at each boost, which shows that the boost does not multiply
    /// what grains take from a shield.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(2f)]
    public void Grains_on_a_shield_take_one_HP_a_frame_however_many_strike_it(float boost)
    {
        using var s = new SaltFixture();
        s.PlayUntilSalt(s.Start());
        s.Game.Boost = boost;
        // HP is set to 10 by hand so that the shield survives the whole test: 10 - 1 for the big
        // pour - 3 for the single grains = 6.
        var shield = s.ShieldOverShaker(0, hp: 10);
        var hp = s.Result.LeftHP;
        s.Pour(12);
        s.UntilGrainsGone();
        Assert.Equal(9, shield.HP); // twelve grains in one frame: one hit
        // Each grain is waited out before the next is poured, so the three strike in separate
        // frames and cost one HP each.
        for (var i = 0; i < 3; i++)
        {
            s.Pour(1);
            s.UntilGrainsGone();
        }
        Assert.Equal(6, shield.HP);
        Assert.Equal(hp, s.Result.LeftHP); // none got through
        // Four frames had a hit, one from the big pour and three from the single grains. Only a
        // lower bound is checked, so the sounds made by twelve grains at once are left open.
        Assert.True(s.Played(SoundCR.SoundType.ShieldHit) >= 4);
    }

    /// <summary>
    /// A 10 HP shield breaks under 15 damage, and the food still takes the full 15, not the 5 left
    /// over. A 20 HP shield keeps 5 and the food takes nothing.
    /// </summary>
    [Theory]
    [InlineData(10, false, 15f)]
    [InlineData(20, true, 0f)]
    public void A_full_shot_at_boost_1_deals_15_breaking_a_10_HP_shield_and_flying_on_to_the_food_a_20_HP_shield_stops_it(int shieldHP, bool stands, float foodDamage)
    {
        using var s = new SaltFixture();
        s.PlayUntilSalt(s.Start());
        var shield = s.ShieldOverShaker(0, hp: shieldHP);
        // Only the first shield may stand in the shot's path; the second would otherwise be able
        // to stop it before the food.
        s.Food.Shields[1].Transform.Parent!.LocalPosition = new System.Numerics.Vector3(5f, -0.7f, 0f);
        var hp = s.Result.LeftHP;
        Assert.Equal(15f, s.Game.ChargeShotDamage);
        var shot = s.Fire();
        Assert.Equal(0.5f, shot.ShootTime, 4); // |3 / 6|: it flies up for half a second
        s.UntilShotGone(shot);
        Assert.Equal(stands, shield.Alive);
        // A broken shield rests at 0 and not at 10 - 15 = -5.
        Assert.Equal(stands ? shieldHP - 15 : 0, shield.HP);
        Assert.Equal(hp - foodDamage, s.Result.LeftHP, 3);
        // Being stopped by a shield is not a miss, so the boost is not lowered in that case
        // either.
        Assert.Equal(0, s.Result.MissCount);
        // Breaking the shield and reaching the food raises the boost from 1 to 1.5; a shot that is
        // stopped leaves it at 1.
        Assert.Equal(stands ? 1f : 1.5f, s.Game.Boost);
        if (!stands)
        {
            Assert.Contains(s.F.TalkID, SaltTalks.ShieldBreak); // a plain shield's break is remarked on
            Assert.Equal(1, s.Played(SoundCR.SoundType.ShieldBreak));
            Assert.Equal(1, s.Played(SoundCR.SoundType.Hammer));
            // The Alive property turns false at the break, while the Alive() call asks whether the
            // object still exists, which it does until the pieces are done.
            s.F.RunUntil(() => !shield.Alive(), 120, "the broken shield removed when its pieces have flown");
        }
    }

    /// <summary>
    /// Guards the order of hits when shield and food both lie within one frame's travel: a check of
    /// the end position alone would skip the shield.
    /// </summary>
    [Fact]
    public void A_shot_too_fast_to_be_seen_between_frames_still_meets_the_shield_first_and_then_the_food()
    {
        using var s = new SaltFixture();
        s.PlayUntilSalt(s.Start());
        var shield = s.ShieldOverShaker(0, hp: 10);
        var hp = s.Result.LeftHP;
        var manager = s.Game.ChargeShotManager!;
        // The pool has to be empty here, so that the fast shot added below is the one that Fire
        // finds and reuses.
        Assert.Empty(manager.Pool);
        var first = manager.Prefab!.Instantiate<SaltChargeShotCR>(manager.BG);
        first.Speed = 600f;
        // An inactive entry counts as free. Left active, it would also break Fire, which expects
        // no shot in flight before the finger lifts.
        first.GameObject.SetActive(false);
        manager.Pool.Add(first);
        var shot = s.Fire();
        Assert.Same(first, shot);
        s.F.Step(); // the whole flight in one frame
        Assert.False(shield.Alive);
        // The food takes the full 15 although the shield was broken in the same flight.
        Assert.Equal(hp - 15f, s.Result.LeftHP, 3);
        Assert.True(shot.WasHit);
        Assert.True(shot.Transform.Position.Y > shield.Transform.Position.Y, "stopped at the food, above the shield");
    }

    /// <summary>
    /// The first miss takes the boost from 1.5 to 1.0. The second would give 0.5, but the value is
    /// held at 1.
    /// </summary>
    [Fact]
    public void A_shot_that_meets_nothing_is_a_miss_that_lowers_the_boost_by_half_never_below_1()
    {
        using var s = new SaltFixture();
        s.PlayUntilSalt(s.Start());
        s.ClearShields();
        s.Food.Transform.LocalPosition = new System.Numerics.Vector3(5f, 0f, 0f); // the food out of the way too
        s.Game.Boost = 1.5f;
        var shot = s.Fire();
        // A few frames into the flight, to show that the miss is counted when the shot is gone and
        // not when it is fired.
        s.F.Step(shot.ShootTime > 0f ? 10 : 0);
        Assert.Equal(0, s.Result.MissCount); // not at once
        s.UntilShotGone(shot);
        Assert.Equal(1, s.Result.MissCount);
        Assert.Equal(1f, s.Game.Boost);
        s.F.Step(130);
        s.UntilShotGone(s.Fire());
        Assert.Equal(2, s.Result.MissCount);
        Assert.Equal(1f, s.Game.Boost);
        Assert.Equal("x1.0", s.Game.Panel!.TextBoost!.Value);
    }

    [Fact]
    public void A_reviving_shield_breaks_without_a_remark_and_stands_again_at_full_HP_five_seconds_later()
    {
        using var s = new SaltFixture();
        // Rabbit sashimi (level 9) has a plain shield; Snake sashimi (level 12) a plain and a reviving one.
        s.PlayUntilSalt(s.Start(FoodType.Snake));
        // Fails at once if the recipe stops having exactly one reviving shield, on which the rest
        // of the test depends.
        var revive = Assert.Single(s.Food.Shields.OfType<Shield_ReviveCR>());
        Assert.Equal(5f, revive.ReviveTime);
        var index = s.Food.Shields.IndexOf(revive);
        // The HP of 10 is below the shot's 15, so one shot is enough. It also differs in purpose
        // from MaxHP, which is what the revived shield must come back with.
        s.ShieldOverShaker(index, hp: 10);
        var plain = s.Food.Shields.Single(x => x is not Shield_ReviveCR);
        // The plain shield is moved aside because its break would bring the very remark that must
        // not appear.
        plain.Transform.Parent!.LocalPosition = new System.Numerics.Vector3(5f, -0.7f, 0f);
        s.F.StepSeconds(2.2); // the remark gate after the start remark
        var shot = s.Fire();
        s.F.RunUntil(() => !revive.Alive, 60, "the shield broken");
        Assert.DoesNotContain(s.F.TalkID ?? "", SaltTalks.ShieldBreak);
        // The two waits close in on the five seconds: still down after 4.9, standing again after
        // 5.05.
        s.F.StepSeconds(4.9);
        Assert.False(revive.Alive);
        s.F.StepSeconds(0.15);
        Assert.True(revive.Alive);
        Assert.Equal(revive.MaxHP, revive.HP);
        Assert.True(revive.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_moving_shield_starts_to_sway_after_its_delay()
    {
        using var s = new SaltFixture();
        // Returns as soon as the food is there, without waiting for play, so that the shield is
        // caught before its delay has run out.
        s.PlayUntilSalt(s.Start(FoodType.Rabbit_Black), playing: false);
        var moving = Assert.Single(s.Food.Shields.OfType<Shield_DelayCR>());
        var x = moving.Transform.LocalPosition.X;
        Assert.False(moving.Moving);
        s.F.RunUntil(() => moving.Moving, 60 * 5, "the shield moving");
        // The timer moves in frame steps and so passes the delay by a little; the 0.02 leaves room
        // for that last step.
        Assert.InRange(moving.Timer, moving.Delay, moving.Delay + 0.02f);
        s.F.StepSeconds(0.6);
        Assert.NotEqual(x, moving.Transform.LocalPosition.X, 2);
    }
}

/// <summary>The shaker under the finger: salt while it moves, the gauge, the shot on a lifted finger.</summary>
public sealed class SaltShakerTests
{
    /// <summary>
    /// A better tool gives more grains, not stronger ones: at ratio 2 the rate doubles, yet 4
    /// grains still deal 4 x 0.5 = 2.
    /// </summary>
    [Fact]
    public void Salt_pours_only_while_the_shaker_moves_at_the_rate_times_the_tool_ratio_which_leaves_a_grains_damage()
    {
        using var s = new SaltFixture();
        s.PlayUntilSalt(s.Start());
        s.F.Step(5);
        Assert.Equal(0f, s.Grains.Emission.RateOverTime);
        var at = SaltFixture.Screen(s.Shaker.Transform.Position);
        s.Down(at);
        s.MoveTo(at, at + new System.Numerics.Vector2(60f, 0f), 10);
        // Read right after the last moving frame, because the rate falls back to 0 once the finger
        // rests.
        Assert.Equal(s.Shaker.BaseRateOverTime, s.Grains.Emission.RateOverTime);
        Assert.True(s.Grains.ParticleCount > 0);
        s.F.Step(2); // the finger rests
        Assert.Equal(0f, s.Grains.Emission.RateOverTime);
        s.Up(at);

        s.Game.UpgradeRatio = 2f;
        // Game and shaker each have an UpgradeRatio. Both are set to the same value here, so
        // damage and pouring rate are tested with one tool.
        s.Shaker.UpgradeRatio = 2f;
        Assert.Equal(2f * s.Shaker.BaseRateOverTime, s.Shaker.RateOverTime);
        s.ClearShields();
        // Grains from the drag may still be in the air; they must land before the HP is read, or
        // they would add to the damage of the pour.
        s.UntilGrainsGone();
        var hp = s.Result.LeftHP;
        s.Pour(4);
        s.UntilGrainsGone();
        Assert.Equal(hp - 2f, s.Result.LeftHP, 3); // still half a DP a grain
    }

    [Fact]
    public void The_gauge_fills_after_4_units_of_shaking_not_by_moves_the_rectangle_stops_and_fires_only_when_the_finger_lifts()
    {
        using var s = new SaltFixture();
        s.PlayUntilSalt(s.Start());
        var ppu = s.PixelsPerUnit;
        var start = SaltFixture.Screen(s.Shaker.Transform.Position);
        // Against the right edge of the drag rectangle, then further: the second move is stopped.
        s.Shaker.Transform.LocalPosition = new System.Numerics.Vector3(SaltArt.DragMax.X, SaltArt.ShakerStart.Y, SaltArt.ShakerStart.Z);
        s.F.Step(2);
        // Placing the shaker by hand must not count as shaking, so the gauge is emptied before the
        // drag begins.
        s.Gauge.ChargeZero();
        var edge = SaltFixture.Screen(s.Shaker.Transform.Position);
        s.Down(edge);
        // Pushes 0.8 units past the edge. If finger travel counted instead of shaker travel, the
        // gauge would show 0.8 / 4 = 0.2.
        s.MoveTo(edge, edge + new System.Numerics.Vector2(ppu * 0.8f, 0f), 10);
        Assert.Equal(0f, s.Gauge.Charged);
        s.Up(edge);

        // Back and forth: 1.5 units a sweep, 4 units in all.
        var full = s.Played(SoundCR.SoundType.SaltFullCharge);
        var left = edge - new System.Numerics.Vector2(ppu * 1.5f, 0f);
        s.Down(edge);
        s.MoveTo(edge, left, 15);
        s.MoveTo(left, edge, 15);
        // Two sweeps of 1.5 units make 3 of the 4 needed, so 0.75; the unit that follows fills it.
        Assert.InRange(s.Gauge.Charged, 0.74f, 0.76f);
        Assert.Equal(full, s.Played(SoundCR.SoundType.SaltFullCharge));
        s.MoveTo(edge, edge - new System.Numerics.Vector2(ppu * 1.0f, 0f), 10);
        Assert.Equal(1f, s.Gauge.Charged);
        Assert.Equal(full + 1, s.Played(SoundCR.SoundType.SaltFullCharge));
        // A fifth unit of shaking on a full gauge: it must not play the full-charge sound a second
        // time.
        s.MoveTo(edge - new System.Numerics.Vector2(ppu * 1.0f, 0f), edge, 10);
        Assert.Equal(full + 1, s.Played(SoundCR.SoundType.SaltFullCharge)); // once until it is emptied
        Assert.Equal(1f, s.Game.Panel!.ImageChargeGuage!.FillAmount);
        Assert.DoesNotContain(s.Game.ChargeShotManager!.Pool, p => p.GameObject.ActiveSelf); // no shot while the finger is down
        var fire = s.Played(SoundCR.SoundType.SaltFire);
        // The lift is the trigger: it fires the one shot and empties both the gauge and its
        // picture on the panel.
        s.Up(edge);
        Assert.Equal(fire + 1, s.Played(SoundCR.SoundType.SaltFire));
        Assert.Single(s.Game.ChargeShotManager.Pool, p => p.GameObject.ActiveSelf);
        Assert.Equal(0f, s.Gauge.Charged);
        Assert.Equal(0f, s.Game.Panel.ImageChargeGuage.FillAmount);
        Assert.Same(s.Shaker.Transform, s.Game.Panel.ChargeGuage!.Target);
        _ = start;
    }

    [Fact]
    public void Pausing_stops_the_shaker_the_salt_and_the_clock()
    {
        using var s = new SaltFixture();
        s.PlayUntilSalt(s.Start());
        s.F.Press(s.Game.Panel!, "ButtonPause", 1);
        Assert.True(s.Game.Pause);
        Assert.False(s.Shaker.TouchMoveCR!.AllowTouch);
        Assert.False(s.Shaker.AllowSalt);
        // Taken once the pause holds, so the frames stepped by the drag below would show up as a
        // difference if the clock still ran.
        var timer = s.Game.GameTimer!.Timer;
        var at = SaltFixture.Screen(s.Shaker.Transform.Position);
        var position = s.Shaker.Transform.Position;
        s.Down(at);
        s.MoveTo(at, at + new System.Numerics.Vector2(80f, 0f), 10);
        s.Up(at);
        Assert.Equal(position, s.Shaker.Transform.Position);
        Assert.Equal(timer, s.Game.GameTimer.Timer);
        s.F.Param.PanelPause.OnButtonPushed_Resume();
        Assert.True(s.Shaker.AllowSalt);
        Assert.True(s.Shaker.TouchMoveCR.AllowTouch);
        // The timer holds the time that is left, so a running clock makes it smaller.
        s.F.Step(5);
        Assert.True(s.Game.GameTimer.Timer < timer);
    }
}

/// <summary>How a salt play ends and what it scores, on the real game.</summary>
public sealed class SaltEndTests
{
    [Fact]
    public void Overkill_a_food_of_30_HP_hit_for_45_counts_30_on_the_gauge_and_ends_with_30_plus_the_time_bonus()
    {
        using var s = new SaltFixture();
        s.PlayUntilSalt(s.Start());
        s.ClearShields();
        // The result and the panel keep separate MaxHP values, so both are lowered to keep the
        // gauge in step with the food.
        s.Result.MaxHP = s.Result.LeftHP = 30f;
        s.Game.Panel!.MaxHP = 30f;
        s.Game.UpgradeRatio = 3f; // a shot of 45
        var before = s.F.Manager.CookingResultTotal!.DP;
        var shot = s.Fire();
        s.F.RunUntil(() => !s.Game.GameStarted, 60, "the food exploding");
        Assert.Equal(0f, s.Result.LeftHP);
        // DP is limited to the HP the food had, while the number shown on screen stays the full
        // 45.
        Assert.Equal(30f, s.Result.DP, 3); // never the 45 the final sum would take back
        Assert.Equal(before + 30f, s.Game.PanelDP!.DP, 3);
        Assert.Equal("45", s.F.Param.DPEffectManager.Pool[TextDPEffectCR.TextDPEffectType.Big].Single(t => t.GameObject.ActiveSelf).TextMain.Value);
        var bonus = s.F.WaitShown<PanelProcessFinished_TimeBonusCR>(UIType.ProcessFinished_TimeCount, 240);
        var left = s.Result.LeftTime;
        Assert.True(left > 0f);
        // The bonus is one DP for each second left, so 20 seconds left would give 30 + 20 = 50.
        Assert.Equal(30f + left, s.Result.DP, 3);
        // The banner counts up from the order's total with the kill already in it, and adds only
        // the time.
        Assert.Equal(before + 30f, bonus.StartDP, 3);
        Assert.Equal(before + 30f + left, bonus.FinishedDP, 3);
        s.F.RunUntil(() => !s.F.IsShown(UIType.ProcessFinished_TimeCount), 600, "the banner gone");
        Assert.Same(s.Result, s.F.Manager.CookingResultTotal.Results[^1]);
        _ = shot;
    }

    [Fact]
    public void The_time_limit_ends_the_play_with_the_time_up_panel_and_no_bonus_and_salting_stops()
    {
        using var s = new SaltFixture();
        s.PlayUntilSalt(s.Start());
        s.ClearShields();
        s.Pour(10);
        s.UntilGrainsGone();
        // Leaves half a second on the clock, so the play runs out by itself through the normal
        // time-up path.
        s.Game.GameTimer!.Timer = 0.5f;
        s.F.WaitShown<UIBase>(UIType.TimeUp, 120);
        Assert.False(s.Game.GameStarted);
        Assert.False(s.Shaker.AllowSalt);
        Assert.Equal(0f, s.Result.LeftTime);
        Assert.Equal(5f, s.Result.DP, 3);
        Assert.Equal(RankType.D, s.Result.Rank); // no time left, no miss: 0.5
        Assert.DoesNotContain("panel:ProcessFinished_TimeCount", s.F.Trace);
        // Either outcome means the result was handed on: it is in the total, or the total itself
        // has already been cleared away.
        s.F.RunUntil(() => s.F.Manager.CookingResultTotal!.Results.Contains(s.Result) || s.F.Manager.CookingResultTotal is null, 600, "the result handed on");
        Assert.False(s.Shaker.TouchMoveCR!.AllowTouch);
    }

    /// <summary>
    /// The score is (left / max + 1 - 0.1 x misses) / 2, with the miss taken off before halving. So
    /// 15 of 30 gives 0.75 and B, one miss gives 0.70 and C, and three give 0.60, still C. With no
    /// time left, five misses give 0.25 and D, eight give 0.10 and E. A max of 0 counts as no time
    /// share, which gives 0.5 and D.
    /// </summary>
    public static TheoryData<float, float, int, RankType> Ranks => new()
    {
        { 0f, 30f, 0, RankType.D },
        { 15f, 30f, 1, RankType.C },
        { 30f, 30f, 0, RankType.S },
        { 24f, 30f, 0, RankType.S },
        { 21f, 30f, 0, RankType.A },
        { 15f, 30f, 0, RankType.B },
        { 15f, 30f, 3, RankType.C },
        { 0f, 30f, 5, RankType.D },
        { 0f, 30f, 8, RankType.E },
        { 10f, 0f, 0, RankType.D },
    };

    [Theory]
    [MemberData(nameof(Ranks))]
    public void The_rank_is_half_of_the_time_left_share_plus_one_less_a_tenth_a_miss(float left, float max, int misses, RankType rank)
    {
        var result = new SaltResult(null) { LeftTime = left, MaxTime = max, MissCount = misses, MaxHP = 100f, LeftHP = 40f };
        // Sum works out both rank and DP from the fields set above, so they have to be filled in
        // first.
        result.Sum();
        Assert.Equal(rank, result.Rank);
        // 100 - 40 = 60 DP from the HP taken, plus the time part, which is added even when MaxTime
        // is 0.
        Assert.Equal(60f + CookingResultBase.GetTimeDP(left), result.DP, 3);
        // GetDP after Sum gives the same figure, so the time part is not added twice.
        Assert.Equal(result.DP, result.GetDP(), 3);
    }

    [Fact]
    public void The_first_salt_game_shows_its_tutorial_the_next_the_charge_shots_and_then_none()
    {
        using var s = new SaltFixture(tutorialsSeen: false);
        s.PlayUntilSalt(s.Start(), playing: false);
        var first = s.F.WaitShown<SevenTables.Progression.PanelTutrialCR>(UIType.Tutrial_Salt);
        // The flag is already set while the panel is still open, and only the tutorial on show is
        // marked as seen.
        Assert.True(s.F.Data.IsFlagOn(FlagType.Tut_Salt));
        Assert.False(s.F.Data.IsFlagOn(FlagType.Tut_SaltCharge));
        s.F.Press(first, "ButtonClose");
        s.F.RunUntil(() => s.Game.GameStarted, 600, "play after the tutorial");
        // Makes the next hit end the game, so a single grain is enough to finish the first play.
        s.Game.ClearNow();
        s.ClearShields();
        s.Pour(1);
        s.F.RunUntil(() => !s.Game.GameStarted, 120, "the next grain ends it");
        // Empties the list so that the second play starts on a total without the first play's
        // result.
        s.F.Manager.CookingResultTotal!.Results.Clear();

        // Starts the salt step again directly, without a new order. With the first flag set, the
        // charge-shot tutorial is next in turn.
        s.Game.StartGame(s.F.Manager.CookingResultTotal, s.F.Manager.TableEventInfo!.RecipeData!.GetProcessData(CookingProcessType.Salt)!);
        var second = s.F.WaitShown<SevenTables.Progression.PanelTutrialCR>(UIType.Tutrial_SaltCharge);
        Assert.True(s.F.Data.IsFlagOn(FlagType.Tut_SaltCharge));
        s.F.Press(second, "ButtonClose");
        s.F.RunUntil(() => s.F.IsShown(UIType.CountDown), 120, "the count-down");
        // Third start, now with both flags set: neither tutorial may open.
        s.Game.StartGame(s.F.Manager.CookingResultTotal, s.F.Manager.TableEventInfo!.RecipeData!.GetProcessData(CookingProcessType.Salt)!);
        s.F.Step(20);
        Assert.False(s.F.IsShown(UIType.Tutrial_Salt) || s.F.IsShown(UIType.Tutrial_SaltCharge));
    }
}

/// <summary>A salt order in the battle flow, from the order card to the cleared order.</summary>
public sealed class SaltFlowTests
{
    [Fact]
    public void A_salt_order_plays_on_its_backdrop_and_a_kill_clears_it_through_the_time_bonus()
    {
        using var s = new SaltFixture();
        var recipe = s.Start();
        // Each earlier step deals the full target for rank S, so the order's DP does not hinge on
        // the salt step alone.
        s.PlayUntilSalt(recipe, playing: false, dealt: recipe.GetTargetDP(RankType.S));
        s.F.RunUntil(() => s.F.IsShown(UIType.CountDown), 300, "the count-down");
        // The shaker is already there during the count-down, but salting is allowed only when play
        // starts.
        Assert.False(s.Shaker.AllowSalt);
        s.F.RunUntil(() => s.Game.GameStarted, 600, "play");
        Assert.True(s.Shaker.AllowSalt);
        Assert.False(s.F.Param.FFManager.AllowFF);
        s.F.Step();
        s.ClearShields();
        // Enough to clear: the food's whole HP at once.
        s.Game.UpgradeRatio = s.Result.MaxHP / s.Game.BaseChargeShotDamage + 1f;
        // With the ratio above, the shot deals MaxHP plus one base shot at boost 1. For a food of
        // 150 HP and a base of 15 the ratio is 11 and the damage 165, so rounding cannot leave the
        // food alive.
        s.Fire();
        s.F.RunUntil(() => s.F.IsShown(UIType.ProcessFinished_TimeCount), 240, "the time bonus");
        Assert.False(s.F.IsShown(UIType.Cooking_Salt));
        s.F.RunUntil(() => s.F.IsShown(UIType.OrderCompleted), 900, "the order completed");
        s.F.AssertInOrder("panel:Order", "panel:CountDown", "transition:BG05", "panel:ProcessFinished_TimeCount", "panel:OrderCompleted");
        Assert.Empty(s.F.Log.Entries.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
        // TimeScale is static and outlives the scene, so the flow has to end with it at normal
        // speed.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TestStart_stages_the_salt_step_of_Carrot_sashimi_without_starting_it()
    {
        using var s = new SaltFixture();
        s.Game.TestStart();
        Assert.Equal(MainSceneCR.StatusType.Battle, s.F.Scene.StatusTypeNow);
        Assert.Same(s.Game, s.F.Manager.NowCooking);
        Assert.Equal(CookingProcessType.Salt, s.F.Manager.TableEventInfo!.RecipeData!.GetStep(s.F.Manager.Index_Process)!.ProcessType);
        // Staging selects the salt step and makes it the current game, but the food appears only
        // when the game is started.
        Assert.Null(s.Game.Food);
        s.F.Step(3);
        // The camera must stand at the salt game's own place after a few frames; the small
        // tolerance allows for float error.
        Assert.True(System.Numerics.Vector3.Distance(s.Game.CameraPos!.Transform.Position, s.F.Param.MainCamera.Transform.Position) < 1e-4f);
    }
}
