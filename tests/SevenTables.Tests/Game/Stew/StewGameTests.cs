/*
 * Plays the real stew game inside the battle flow and checks its DP, combo, boost, sounds,
 * remarks, tutorials, pause and rank. A playing test seats an order with Start, runs the earlier
 * cooking steps with PlayUntilStew, and usually calls Quiet so that the pot holds just the items
 * the test places. ScoopItems then runs a whole dip and returns the change in DP, while
 * DipUntilDown stops with the head in the soup so that a test can feed items in a chosen order.
 * Time moves by stepped frames, so waits are frame counts. The rank table and the boss-event table
 * need no play: they work on a bare StewResult and on recipe data.
 */
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;
using Item = SevenTables.Battle.Cooking_StewCR.FloatingItemType;

namespace SevenTables.Tests.Game.Stew;

/// <summary>The stew game's rules on the real game: scoops through the ladle, DP, combo and boost, judgements, rank.</summary>
public sealed class StewRuleTests
{
    [Fact]
    public void Ten_scum_make_60_DP_and_raise_the_boost_to_1_2_on_the_tenth_the_eleventh_is_worth_7_2()
    {
        using var s = new StewFixture();
        s.PlayUntilStew(s.Start(FoodType.Udemushi));
        s.Quiet();
        var dps = new List<float>();
        // Five scoops of two scum at 6 DP each give 12 a scoop and 60 in all. The tenth scum lifts
        // the boost but is itself still paid at 1, which is why the fifth scoop also gives 12.
        for (var i = 0; i < 5; i++)
            dps.Add(s.ScoopItems(Item.Aku, Item.Aku));
        Assert.All(dps, d => Assert.Equal(12f, d, 3));
        Assert.Equal(60f, s.Result.DP, 3);
        Assert.Equal(10, s.Game.ComboCounter);
        Assert.Equal(1.2f, s.Game.Boost);
        Assert.Equal("x1.2", s.Game.Panel!.TextBoost!.Value);
        // The boost reached on the tenth scum is paid from the eleventh on: 6 x 1.2 = 7.2.
        Assert.Equal(7.2f, s.ScoopItems(Item.Aku), 3);
        Assert.Equal(11, s.Result.AkuCount);
        Assert.Equal(11, s.Result.MaxCombo);
        // The ladder never falls: an umami ends the combo, not the boost.
        s.ScoopItems(Item.Umami);
        Assert.Equal(0, s.Game.ComboCounter);
        Assert.Equal(1.2f, s.Game.Boost);
        // The combo restarts from 0 here, yet the scum still pays 7.2, so the boost must not be
        // worked out afresh from the current combo.
        Assert.Equal(7.2f, s.ScoopItems(Item.Aku), 3);
        Assert.DoesNotContain(s.F.Log.Entries, l => l.Level == LogLevel.Error);
    }
}

/// <summary>Umami in a scoop, the judgements, the big fire and the remarks, on the real game.</summary>
public sealed class StewScoopTests
{
    [Fact]
    public void Three_scum_then_an_umami_lose_28_the_combo_and_a_fourth_scum_gives_nothing_and_the_scoop_is_bad()
    {
        using var s = new StewFixture();
        s.PlayUntilStew(s.Start(FoodType.Udemushi));
        s.Quiet();
        // These 30 DP are a reserve: without them the umami's loss below would be cut off at 0 and
        // its full size could not be seen.
        Assert.Equal(30f, s.ScoopItems(Item.Aku, Item.Aku, Item.Aku, Item.Aku, Item.Aku), 3);

        // Marked before the dip, so that the sounds of the first scoop are left out of the check
        // at the end.
        var trace = s.SoundCount;
        // The items are placed one group at a time while the head is already down. ScoopItems
        // would put them all there before the dip, and the order scum, umami, scum could not be
        // controlled.
        s.DipUntilDown();
        s.Item(Item.Aku);
        s.Item(Item.Aku);
        s.Item(Item.Aku);
        s.F.Step(2);
        Assert.Equal(48f, s.Result.DP, 3);
        // Just this dip's gain, 3 x 6 = 18; the 30 from the scoop before is not part of it. The
        // combo does carry over, hence 5 + 3 = 8.
        Assert.Equal(18f, s.Game.DPinCatching, 3);
        Assert.Equal(8, s.Game.ComboCounter);
        s.Item(Item.Umami);
        s.F.Step(2);
        // The loss is the 18 DP made in this dip plus the 10 an umami costs by itself: 48 - 28 =
        // 20.
        Assert.Equal(20f, s.Result.DP, 3); // 28 below the three scum's 48
        Assert.Contains("-28", s.DPTexts(TextDPEffectCR.TextDPEffectType.Big));
        Assert.Equal(0, s.Game.ComboCounter);
        Assert.Equal(0f, s.Game.DPinCatching);
        Assert.True(s.Game.HitUmami);
        // Once HitUmami is set, a scum met in the same dip adds neither DP nor count: AkuCount
        // stays at 5 + 3 = 8.
        s.Item(Item.Aku);
        s.F.Step(2);
        Assert.Equal(20f, s.Result.DP, 3);
        Assert.Equal(8, s.Result.AkuCount);
        s.F.RunUntil(() => !s.Game.Otama!.Catching, 120, "the scoop ended");
        Assert.Contains(StewFixture.Se(SoundCR.SoundType.Bad), s.SoundsSince(trace));
        Assert.Equal(1, s.Result.UmamiCount);
        Assert.Equal(5, s.Result.MaxCombo); // counted at a scoop's end: the umami had reset it
    }

    /// <summary>
    /// The three starts cover the floor: from 0 nothing is lost, from 6 the change is -6, from 30
    /// it is the full -10. The number on screen reads -10 in all three cases, whatever was really
    /// taken.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(6f, 0f)]
    [InlineData(30f, 20f)]
    public void An_umami_alone_costs_10_DP_never_below_0_with_a_small_minus_10(float before, float after)
    {
        using var s = new StewFixture();
        s.PlayUntilStew(s.Start(FoodType.Udemushi));
        s.Quiet();
        // DP is set directly instead of being scooped, so that the dip has no gain of its own to
        // lose and the umami costs its bare 10.
        s.Result.DP = before;
        Assert.Equal(after - before, s.ScoopItems(Item.Umami), 3);
        Assert.Contains("-10", s.DPTexts(TextDPEffectCR.TextDPEffectType.Small));
        Assert.Empty(s.DPTexts(TextDPEffectCR.TextDPEffectType.Big));
    }

    [Fact]
    public void A_scoop_with_the_combo_above_4_brings_the_big_fire_and_Perfect_at_4_it_is_Good_and_an_empty_one_a_miss_remark()
    {
        using var s = new StewFixture();
        s.PlayUntilStew(s.Start(FoodType.Udemushi));
        s.Quiet();
        var trace = s.SoundCount;
        // Four scum bring the combo to exactly 4, which is not yet above the limit, so the scoop
        // is Good and there is no big fire.
        s.ScoopItems(Item.Aku, Item.Aku, Item.Aku, Item.Aku);
        var sounds = s.SoundsSince(trace);
        Assert.Contains(StewFixture.Se(SoundCR.SoundType.Good), sounds);
        Assert.DoesNotContain(StewFixture.Se(SoundCR.SoundType.Perfect), sounds);
        Assert.DoesNotContain(StewFixture.Se(SoundCR.SoundType.BigFire), sounds);

        trace = s.SoundCount;
        // The combo runs on from scoop to scoop, so this single scum makes it 5 and passes the
        // limit.
        s.ScoopItems(Item.Aku);
        sounds = s.SoundsSince(trace);
        Assert.Contains(StewFixture.Se(SoundCR.SoundType.Perfect), sounds);
        Assert.Contains(StewFixture.Se(SoundCR.SoundType.BigFire), sounds);
        // The big fire is temporary: a few frames after the scoop the animator runs at 3 and the
        // steam is thick, and 90 frames later both are back to normal.
        s.F.Step(3);
        Assert.Equal(3f, s.Game.NijiruAnimator!.Speed);
        Assert.Equal(Cooking_StewCR.SteamBig, s.Game.MokuMoku!.Emission.RateOverTime);
        s.F.Step(90);
        Assert.Equal(1f, s.Game.NijiruAnimator.Speed);
        Assert.Equal(Cooking_StewCR.SteamNormal, s.Game.MokuMoku.Emission.RateOverTime);

        // Nothing scooped: no judgement, the miss remark once the remark gate allows.
        s.F.Step(150);
        s.Scoop();
        Assert.Contains(s.F.TalkID, StewTalks.Miss);
    }

    [Fact]
    public void The_head_touches_items_only_in_its_dip_and_a_second_lift_during_a_scoop_starts_none()
    {
        using var s = new StewFixture();
        s.PlayUntilStew(s.Start(FoodType.Udemushi));
        s.Quiet();
        var under = s.Item(Item.Aku);
        s.F.Step(10);
        Assert.True(under.Alive); // raised: the head passes over it
        // The ladle is stopped and the item put back under its head, because the frames stepped
        // above may have parted them and the dip has to meet the item.
        s.Game.Otama!.LRMove_Stop();
        s.Hold(under, s.HeadX);
        s.Tap();
        // Counts the changes of HeadDown from false to true, not the frames it is down, so one
        // long dip still counts as one.
        var dips = 0;
        var dipping = false;
        for (var i = 0; i < 60; i++)
        {
            if (i == 5)
                s.Tap(); // lifted again while the ladle dips
            s.F.Step();
            var down = s.Game.Otama.OtamaHead!.HeadDown;
            if (down && !dipping)
                dips++;
            dipping = down;
        }
        Assert.Equal(1, dips);
        Assert.False(under.Alive);
        Assert.Equal(1, s.Result.AkuCount);
        // After the dip, an item moved under the raised head stays.
        var later = s.Item(Item.Aku);
        s.F.Step(20);
        Assert.True(later.Alive);
    }

    [Fact]
    public void After_a_pause_a_finger_lifted_within_half_a_second_does_not_scoop()
    {
        using var s = new StewFixture();
        s.PlayUntilStew(s.Start(FoodType.Udemushi));
        s.Quiet();
        s.Game.Pause = true;
        // A pause stops the time scale, so the frames stepped before resuming do not use up the
        // half second of the lock.
        Assert.Equal(0f, Time.TimeScale);
        s.F.Step(10);
        s.Game.Pause = false;
        // At 60 frames a second the first tap lifts on the 12th frame after resuming, about 0.2 s,
        // and is ignored. The second lifts on the 34th, about 0.57 s, and scoops.
        s.F.Step(10);
        s.Tap();
        Assert.False(s.Game.Otama!.Catching);
        s.F.Step(20);
        s.Tap();
        Assert.True(s.Game.Otama.Catching);
    }

    [Fact]
    public void While_the_boss_is_called_no_judgement_is_said()
    {
        using var s = new StewFixture();
        s.PlayUntilStew(s.Start(FoodType.Udemushi));
        s.Quiet();
        s.Game.BossCalling = true;
        // The waits between the scoops give the remark gate time to open, so that silence comes
        // from BossCalling and not from a remark made too soon before.
        s.F.Step(150);
        s.ScoopItems(Item.Aku);
        s.F.Step(150);
        s.ScoopItems(Item.Umami);
        s.F.Step(150);
        s.Scoop();
        // The expression yields the talk's ID if it is a judgement or miss remark and null
        // otherwise, so another talk on screen does not fail the test, and a failure shows the ID.
        Assert.Null(s.F.TalkID is { } id && (StewTalks.Normal.Contains(id) || StewTalks.Bad.Contains(id) || StewTalks.Miss.Contains(id)) ? id : null);
    }

    /// <summary>
    /// Ranks follow DP divided by target. The limits belong to the lower rank: 0.86 is A but 0.85
    /// is B, 0.71 is B but 0.7 is C. The last three rows fix that a target of 0 or less gives S,
    /// even with 0 DP.
    /// </summary>
    public static TheoryData<float, float, RankType> Ranks => new()
    {
        { 170f, 170f, RankType.S },
        { 200f, 170f, RankType.S },
        { 170f * 0.86f, 170f, RankType.A },
        { 170f * 0.85f, 170f, RankType.B },
        { 170f * 0.71f, 170f, RankType.B },
        { 170f * 0.7f, 170f, RankType.C },
        { 170f * 0.5f, 170f, RankType.D },
        { 170f * 0.2f, 170f, RankType.E },
        { 0f, 170f, RankType.E },
        { 50f, 0f, RankType.S },
        { 50f, -5f, RankType.S },
        { 0f, 0f, RankType.S },
    };

    [Theory]
    [MemberData(nameof(Ranks))]
    public void The_rank_compares_the_DP_with_the_target_and_a_target_of_0_or_less_is_S(float dp, float target, RankType rank)
    {
        var result = new StewResult(null) { DP = dp };
        result.Sum(target);
        Assert.Equal(rank, result.Rank);
    }
}

/// <summary>The stew game's first-play tutorials, in the battle flow.</summary>
public sealed class StewTutorialTests
{
    [Fact]
    public void The_first_stew_shows_its_tutorial_then_a_stew_with_a_boss_the_boss_tutorial_and_one_without_none()
    {
        using var s = new StewFixture(tutorialsSeen: false);
        // Udemushi stew: a calm field, no boss.
        s.PlayUntilStew(s.Start(FoodType.Udemushi), playing: false);
        var tutorial = s.F.WaitShown<SevenTables.Progression.PanelTutrialCR>(UIType.Tutrial_Stew);
        // The flag is set while the panel is still open, not when it is closed; the count-down has
        // to wait for the closing.
        Assert.True(s.F.Data.IsFlagOn(FlagType.Tut_Stew));
        Assert.False(s.F.IsShown(UIType.CountDown));
        Assert.True(s.Field.Generating); // scum gathers meanwhile
        s.F.Press(tutorial, "ButtonNext");
        s.F.Press(tutorial, "ButtonNext", 5);
        s.F.RunUntil(() => s.F.IsShown(UIType.CountDown), 120, "the count-down after the tutorial");
        Assert.False(s.F.Data.IsFlagOn(FlagType.Tut_Stew02));
        Assert.False(Cooking_StewCR.ContainBossEvent(s.Game.Food!));
        s.F.RunUntil(() => s.Game.GameStarted, 600, "play");
        // Ends the game without playing it out. How the battle goes on depends on the result, so
        // the wait below accepts any of three signs of the end.
        s.Game.ClearNow();
        s.F.RunUntil(() => s.F.IsShown(UIType.GameOver) || s.F.TalkID == BattleTalks.TALK_ID_GAME_OVER || s.F.IsShown(UIType.OrderCompleted), 600, "the end");

        using var t = new StewFixture(tutorialsSeen: false);
        // With the first tutorial marked as seen, the boss tutorial is the one left to show. This
        // second fixture runs while the first still exists, and has its own data and trace.
        t.F.Data.AddFlag(FlagType.Tut_Stew);
        // Snake stew: a random field with call items and a boss.
        t.PlayUntilStew(t.Start(FoodType.Snake), playing: false);
        Assert.True(Cooking_StewCR.ContainBossEvent(t.Game.Food!));
        var boss = t.F.WaitShown<SevenTables.Progression.PanelTutrialCR>(UIType.Tutrial_Stew02);
        Assert.True(t.F.Data.IsFlagOn(FlagType.Tut_Stew02));
        t.F.Press(boss, "ButtonClose");
        t.F.RunUntil(() => t.F.IsShown(UIType.CountDown), 120, "the count-down after the boss tutorial");
        Assert.DoesNotContain("panel:Tutrial_Stew", t.F.Trace);
    }

    public static TheoryData<FoodType, bool> Bosses => new()
    {
        { FoodType.Udemushi, false },
        { FoodType.Carrot, false },
        { FoodType.Snake, true },
        { FoodType.MagicEnergy, true },
    };

    [Theory]
    [MemberData(nameof(Bosses))]
    public void A_stew_holds_a_boss_event_when_it_has_a_boss_and_its_field_can_call_it(FoodType food, bool expected)
    {
        using var s = new StewFixture();
        // The step is read from the food catalogue without seating an order, so the answer depends
        // on the recipe's data and not on play.
        var step = s.F.Param.FoodManager.GetFoodData(food)!.GetRecipeData(CookingType.Stew)!.GetProcessData(CookingProcessType.Stew);
        Assert.Equal(expected, Cooking_StewCR.ContainBossEvent(Assert.IsType<Food_StewCR>(step)));
    }
}

/// <summary>A whole stew process in the battle flow: the count-down, play with its zoom, the time-up, the result.</summary>
public sealed class StewFlowTests
{
    [Fact]
    public void TestStart_plays_the_stew_step_of_Udemushi_stew_on_its_own()
    {
        using var s = new StewFixture();
        // TestStart needs no seated order and no earlier steps, so neither Start nor PlayUntilStew
        // is called.
        s.Game.TestStart();
        Assert.Same(s.Game, s.F.Manager.NowCooking);
        Assert.NotNull(s.Game.Food);
        Assert.Equal(FoodType.Udemushi, s.Game.Food!.Type);
        s.F.RunUntil(() => s.Game.GameStarted, 600, "play");
        Assert.True(System.Numerics.Vector3.Distance(s.Game.CameraPos!.Transform.Position, s.F.Param.MainCamera.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Scum_gathers_in_the_count_down_play_zooms_in_the_time_limit_ends_with_the_rank_and_the_pot_is_left_clean()
    {
        using var s = new StewFixture();
        var recipe = s.Start(FoodType.Udemushi);
        s.PlayUntilStew(recipe, playing: false);
        var field = (FloatingItemManager_Random)s.Field;
        s.F.RunUntil(() => s.F.IsShown(UIType.CountDown), 300, "the count-down");
        // Half a second into the count-down the game has not started, yet the field must already
        // hold items.
        s.F.Step(30);
        Assert.False(s.Game.GameStarted);
        Assert.NotEmpty(field.FloatingItems);
        // The ladle is the equipped level's.
        Assert.Equal(s.F.Param.UpgradeDataManager.GetUpgradeData(CookingProcessType.Stew, 0).SpriteItem, s.Game.Otama!.SpriteRenderer!.Sprite);
        s.F.RunUntil(() => s.Game.GameStarted, 600, "play");
        Assert.False(s.F.Param.FFManager.AllowFF);
        s.F.Step(40);
        var stage = s.Game.Transform.Find("Stage")!;
        Assert.Equal(StewArt.ZoomDepth, stage.LocalPosition.Z, 3);
        Assert.Equal(20f, s.Game.Food!.Time);

        s.Quiet();
        s.ScoopItems(Item.Aku, Item.Aku, Item.Aku);
        // Read now, because the game lets go of its Food once the process is over.
        var target = s.Game.Food.TargetDP;
        // The limit is 22 seconds of frames: the food's 20 seconds and some margin.
        s.F.RunUntil(() => s.F.IsShown(UIType.ProcessFinished), 60 * 22, "the time-up");
        Assert.False(s.Game.GameStarted);
        Assert.Equal(0f, s.Game.GameTimer!.Timer);
        // A fresh result with the same 18 DP (3 x 6) gives the expected rank. The line after pins
        // it to E, so a change of the target that lifts the rank is noticed too.
        Assert.Equal(new StewResult(null) { DP = 18f }.GetRank(target), s.Result.Rank);
        Assert.Equal(RankType.E, s.Result.Rank);
        var result = s.Result;
        s.F.RunUntil(() => s.F.TalkID == BattleTalks.TALK_ID_GAME_OVER, 600, "the battle lost");
        Assert.Same(result, s.F.Manager.CookingResultTotal!.Results[^1]);
        Assert.Null(s.Game.Food);
        var left = new List<FloatingItemCR>();
        s.Pot.GameObject.GetComponentsInChildren(true, left);
        Assert.Empty(left);
        s.F.Step(30);
        Assert.Equal(0f, stage.LocalPosition.Z, 3);
        Assert.Equal(1f, Time.TimeScale);
        s.F.AssertInOrder("panel:CountDown", "ff:denied", "panel:ProcessFinished");
        Assert.DoesNotContain(s.F.Log.Entries, l => l.Level == LogLevel.Error);
    }
}

/// <summary>The stew HUD's pause button and the pause panel, on the real game.</summary>
public sealed class StewPauseTests
{
    [Fact]
    public void The_pause_button_pauses_the_stew_without_a_scoop_and_resuming_locks_scooping_for_half_a_second()
    {
        using var s = new StewFixture();
        s.PlayUntilStew(s.Start(FoodType.Udemushi));
        s.Quiet();
        // Pressing the button is a touch and a lift as well, which must not reach the ladle as a
        // scoop.
        s.F.Press(s.Game.Panel!, "ButtonPause", 1);
        Assert.True(s.Game.Pause);
        var timer = s.Game.GameTimer!.Timer;
        Assert.False(s.Game.Otama!.Catching);
        Assert.True(s.F.Param.PanelPause.GameObject.ActiveSelf);
        s.F.Step(60);
        Assert.Equal(timer, s.Game.GameTimer.Timer, 2);
        s.F.Param.PanelPause.OnButtonPushed_Resume();
        Assert.False(s.Game.Pause);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(s.Game.PauseTimerEnable);
        s.Tap();
        Assert.False(s.Game.Otama.Catching);
        // The earlier tap's two frames have already used a little of the lock, so another half
        // second is enough to run it out.
        s.F.StepSeconds(0.5);
        s.Tap();
        Assert.True(s.Game.Otama.Catching);
    }
}
