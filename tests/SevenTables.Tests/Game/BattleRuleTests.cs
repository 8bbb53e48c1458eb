/*
 * Pins down the numeric rules of a battle and the behaviour that mini-games share. BattleRuleTests
 * feeds boundary values, NaN and out-of-range input straight into the rules for clearing, ranking
 * and paying, and uses a fixture or host where a rule needs saved data, the floor or the food
 * loader. CookingBaseTests takes the real cut game as an example of CookingBase and checks its
 * remarks, time scale and pause. The tables of cases are the specification here: a changed rate,
 * limit or threshold must be changed in them too.
 */
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>The battle's numbers: the clear test, the rank, the rewards, the result records and the review rule.</summary>
public sealed class BattleRuleTests
{
    /// <summary>
    /// Both sides lose their fraction before they are compared: 99.2 against 99.8 becomes 99
    /// against 99 and clears, while 98.9 against 99 becomes 98 and fails. NaN counts as 0, so it
    /// clears a target of 0 but not one of 1. 1e12 is beyond the range of an int and must still
    /// clear rather than wrap to a negative number.
    /// </summary>
    [Theory]
    [InlineData(99.2f, 99.8f, true)]
    [InlineData(98.9f, 99.0f, false)]
    [InlineData(100f, 100f, true)]
    [InlineData(99.99f, 100f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(float.NaN, 0f, true)]
    [InlineData(float.NaN, 1f, false)]
    [InlineData(1e12f, 3f, true)]
    public void The_clear_test_compares_whole_numbers_truncated_toward_zero(float dp, float target, bool cleared) =>
        Assert.Equal(cleared, CookingProcessManager.IsCleared(dp, target));

    /// <summary>A recipe of one step of 150 DP: D 75, C 150, B 187.5, A 225, S 300.</summary>
    internal static RecipeData Recipe150(RankType clearRank = RankType.C) =>
        new()
        {
            FoodType = FoodType.Udemushi,
            Type = CookingType.Sashimi,
            ClearRank = clearRank,
            ProcessDatas = [FoodTemplates.Step(FoodType.Udemushi, CookingType.Sashimi, 0, CookingProcessType.Cut, 150f)],
        };

    /// <summary>
    /// Each limit is tried at its exact value and just below it. Unlike the clear test nothing is
    /// rounded: 187.49 stays C although it shares the whole number 187 with the limit for B. NaN
    /// falls through to E.
    /// </summary>
    [Theory]
    [InlineData(0f, RankType.E)]
    [InlineData(74.9f, RankType.E)]
    [InlineData(75f, RankType.D)]
    [InlineData(149.99f, RankType.D)]
    [InlineData(150f, RankType.C)]
    [InlineData(187.49f, RankType.C)]
    [InlineData(187.5f, RankType.B)]
    [InlineData(224.99f, RankType.B)]
    [InlineData(225f, RankType.A)]
    [InlineData(299.99f, RankType.A)]
    [InlineData(300f, RankType.S)]
    [InlineData(1e7f, RankType.S)]
    [InlineData(float.NaN, RankType.E)]
    public void The_battle_rank_uses_the_unrounded_dp_against_each_ranks_target(float dp, RankType rank)
    {
        using var host = HeadlessHost.CreateTemporary();
        var recipe = Recipe150();
        Assert.Equal(rank, CookingProcessManager.GetRank(recipe, dp));
        // Builds the table of targets that the second overload takes, one entry for each rank line
        // of the DP gauge. Both overloads must agree, or the gauge and the final result could show
        // different ranks.
        var targets = new Dictionary<RankType, float>();
        foreach (var r in PanelDPGuageBase.LineRanks)
            targets[r] = recipe.GetTargetDP(r);
        Assert.Equal(rank, CookingProcessManager.GetRank(targets, dp));
    }

    /// <summary>
    /// Points are a share of the DP by rank, cut to a whole number and kept between 0 and 99,999.
    /// Rank D at 999.9 gives 299.97 and pays 299; rank S at 250,000 would give 125,000 and is
    /// capped. E and NotSet take half, as S does. Negative DP and NaN pay 0, yet the scraps do not
    /// fall below 1.
    /// </summary>
    [Theory]
    [InlineData(RankType.S, 1000f, 500, 5)]
    [InlineData(RankType.A, 1000f, 400, 4)]
    [InlineData(RankType.B, 1000f, 300, 3)]
    [InlineData(RankType.C, 1000f, 300, 1)]
    [InlineData(RankType.D, 999.9f, 299, 1)]
    [InlineData(RankType.E, 50f, 25, 1)]
    [InlineData(RankType.NotSet, 10f, 5, 1)]
    [InlineData(RankType.S, 250_000f, 99_999, 5)]
    [InlineData(RankType.A, 9_999_999f, 99_999, 4)]
    [InlineData(RankType.E, -40f, 0, 1)]
    [InlineData(RankType.E, float.NaN, 0, 1)]
    public void A_battle_pays_points_and_scraps_by_its_rank_within_the_limits(RankType rank, float dp, int points, int scraps)
    {
        Assert.Equal(points, BattleFinishEventCR.GetPoint(new CookingResultTotal { RankType = rank, DP = dp }));
        Assert.Equal(scraps, BattleFinishEventCR.GetKirehashiCount(rank));
    }

    [Fact]
    public void Result_records_keep_their_dp_within_bounds_and_the_totals_sum_with_the_soup_stock_bonus()
    {
        var total = new CookingResultTotal { SoupStockBonus = 7.5f };
        // The DP setter holds the value between 0 and 9,999,999 and turns NaN into 0, so one bad
        // hit cannot spoil the sum.
        var a = new CookingResultBase(CookingProcessType.Cut, total) { DP = -5f };
        Assert.Equal(0f, a.DP);
        a.DP = 12_000_000f;
        Assert.Equal(9_999_999f, a.DP);
        a.DP = float.NaN;
        Assert.Equal(0f, a.DP);
        // Writing _DP goes round the setter, and the getter returns it as it is: the bounds are
        // applied on assignment, not on reading.
        a._DP = -3f;
        Assert.Equal(-3f, a.DP);
        a.DP = 40f;
        var b = new CookingResultBase(CookingProcessType.Salt, total) { DP = 60f };
        // Passing the total to the constructor links the record to it but does not add it to the
        // list; the results have to be added before Sum.
        total.Results.AddRange([a, b]);
        total.Sum();
        // 40 + 60 from the two results and 7.5 from the soup stock.
        Assert.Equal(107.5f, total.DP);
        // DP_Total is the total's DP plus the record's own: 107.5 + 40. It suits a process that is
        // still running and not yet summed; after Sum its own 40 is counted again, as here.
        Assert.Equal(147.5f, a.DP_Total);
        Assert.Equal(40f, new CookingResultBase(CookingProcessType.Cut, null) { DP = 40f }.DP_Total);
        Assert.Same(b, total.GetResult(CookingProcessType.Salt));
        Assert.Null(total.GetResult(CookingProcessType.Stew));
        // Values outside the range give 0 and are not pulled to the nearest limit: 200 gives 0,
        // while 199.5 is returned unchanged.
        Assert.Equal(0f, CookingResultBase.GetTimeDP(200f));
        Assert.Equal(0f, CookingResultBase.GetTimeDP(-1f));
        Assert.Equal(199.5f, CookingResultBase.GetTimeDP(199.5f));
        Assert.Equal(0f, CookingResultBase.GetTimeDP(float.NaN));
    }

    /// <summary>
    /// Two rules with their own limits: Mayu's progress above 15 while fewer than two requests were
    /// made, or day 20 and later while none was made. So day 25 with one request is not due, but
    /// progress 16 with one request is.
    /// </summary>
    [Theory]
    [InlineData(16, 1, 0, true)]
    [InlineData(16, 1, 1, true)]
    [InlineData(16, 1, 2, false)]
    [InlineData(15, 1, 0, false)]
    [InlineData(0, 20, 0, true)]
    [InlineData(0, 19, 0, false)]
    [InlineData(0, 25, 1, false)]
    [InlineData(20, 30, 2, false)]
    public void A_review_is_due_past_mayus_fifteenth_event_twice_or_from_day_twenty_once(int mayu, int day, int asked, bool due)
    {
        using var f = new BattleFixture(doubles: false);
        f.Data.SetStoryProgress(StoryType.Mayu, mayu);
        f.Data.Day = day;
        f.Data.RequestReviewCount = asked;
        // Saved first, so the reload at the end has a settings record with this starting count,
        // also in the cases where no request is made.
        f.Data.SaveFixedInfo(true);
        Assert.Equal(due, f.Finish.NeedToCallRequestReview());
        // Called in the cases that are not due as well: RequestReview applies the rule itself, and
        // the count must then stay where it was.
        f.Finish.RequestReview();
        Assert.Equal(due ? asked + 1 : asked, f.Data.RequestReviewCount);
        Assert.Equal(due ? 1 : 0, f.Param.RequestReviewManager.RequestCount);
        // Counted in the settings record, saved at once.
        f.Data.LoadFixedInfo();
        Assert.Equal(due ? asked + 1 : asked, f.Data.RequestReviewCount);
    }

    /// <summary>
    /// The flag is set by the return to the floor on day 4 or later. Asking for the hint afterwards
    /// shows that the flag really holds it back, and that on earlier days it still appears.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(30, true)]
    public void From_the_fourth_day_a_return_to_the_floor_ends_the_scroll_hint(int day, bool flag)
    {
        using var f = new BattleFixture(doubles: false);
        f.Data.Day = day;
        f.Finish.BackToSelectCustomer();
        Assert.Equal(flag, f.Data.IsFlagOn(FlagType.NoTutScroll));
        f.Step(90);
        Assert.Equal(MainSceneCR.StatusType.TouchEnable, f.Scene.StatusTypeNow);
        f.Param.CharactorMenuCR.ShowTutScroll();
        Assert.Equal(!flag, f.IsShown(UIType.Tut_Scroll));
    }

    /// <summary>
    /// Feeds the loader one food with three recipes. Sashimi's targets add up to 0 and Stew has no
    /// steps, so both are dropped with an error; PanFry has a step of 0 too, but its sum is 1 and
    /// it stays.
    /// </summary>
    [Fact]
    public void The_steps_of_a_recipe_must_add_up_to_a_target_or_the_loader_leaves_it_out()
    {
        using var host = HeadlessHost.CreateTemporary();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            const string json = "{\"Foods\": [{\"Type\": \"Udemushi\", \"NameID\": \"N\", \"DescID\": \"D\", \"TalkDataID_Purchased\": \"T\", \"Price\": 10, \"EffectiveTastType\": \"Umami\", \"Recipes\": ["
                + "{\"Type\": \"Sashimi\", \"NameID\": \"N\", \"DescID\": \"D\", \"DishRank\": 1, \"Steps\": [{\"Process\": \"Cut\", \"TargetDP\": 0, \"CutCount\": 5, \"Lines\": [\"Plain_H3\"]}, {\"Process\": \"Salt\", \"TargetDP\": 0, \"HP\": 10, \"Time\": 10}]},"
                + "{\"Type\": \"Stew\", \"NameID\": \"N\", \"DescID\": \"D\", \"DishRank\": 1, \"Steps\": []},"
                + "{\"Type\": \"PanFry\", \"NameID\": \"N\", \"DescID\": \"D\", \"DishRank\": 1, \"Steps\": [{\"Process\": \"Cut\", \"TargetDP\": 0, \"CutCount\": 5, \"Lines\": [\"Plain_H3\"]}, {\"Process\": \"Salt\", \"TargetDP\": 1, \"HP\": 10, \"Time\": 10}]}]}]}";
            // The food itself survives the loss of two of its recipes.
            var food = Assert.Single(FoodCatalogue.Parse(json, "test"));
            Assert.Equal([CookingType.PanFry], food.RecipeDatas.Select(r => r.Type));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("add up to 0", StringComparison.Ordinal));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("non-empty", StringComparison.Ordinal));
        }
        finally
        {
            // The sink is registered with the static Log, so it is removed even when a check
            // fails; otherwise it would go on collecting messages from later tests.
            Log.RemoveSink(log);
        }
    }
}

/// <summary>What every mini-game inherits: its remarks with their gate, the tool ratio, slow motion and pause.</summary>
public sealed class CookingBaseTests : IDisposable
{
    private readonly BattleFixture _f = new(doubles: false);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The real cut game, since the fixture is built without doubles. The tests use it for what it
    /// inherits from CookingBase.
    /// </summary>
    private CookingBase Game => _f.Param.Cooking_CutCR;

    private static Page P(string text, FukidashiShapeType shape) =>
        Page.Builder.Instance.SetText(text).SetSpeaker(CharactorType.Waitress).SetFukidashiShape(shape).BuildPage();

    private static TalkData T(string id, params Page[] pages) => TalkData.Builder.Instance.SetID(id).SetListPages([.. pages]).BuildTalkData();

    /// <summary>
    /// Covers loading and speaking in one run, because the gate between remarks depends on the
    /// frames passed since the last one spoken.
    /// </summary>
    [Fact]
    public void Remarks_load_from_their_lists_skipping_unknown_ids_and_play_at_most_one_per_two_seconds_in_cooking_bubbles()
    {
        var manager = _f.Param.TalkDataManager;
        manager.DicTalkData["RemarkA"] = T("RemarkA", P("あ", FukidashiShapeType.Hard), P("い", FukidashiShapeType.MokuMoku), P("う", FukidashiShapeType.Normal_Madam));
        manager.DicTalkData["RemarkB"] = T("RemarkB", P("え", FukidashiShapeType.Normal));
        var game = Game;
        game.TalkDataID_Start = ["RemarkA", "NoSuchTalk"];
        game.TalkDataID_Perfect = ["RemarkB"];
        game.TalkDataID_ResultS = ["RemarkB"];
        game.TalkDataID_ResultAtoC = ["RemarkA"];
        game.TalkDataID_ResultDtoE = [];
        game.LoadTalkData();
        Assert.Single(game.TalkData_Start);
        // Start remarks close by themselves and take no touches. Result remarks take no touches
        // either but stay open, as the next checks show.
        Assert.True(game.TalkData_Start[0].Untouchable && game.TalkData_Start[0].AutoClose);
        Assert.True(game.TalkData_ResultS[0].Untouchable);
        Assert.False(game.TalkData_ResultS[0].AutoClose);
        // The game holds its own copy, so setting these flags does not alter the catalogue's talk
        // for its other users.
        Assert.NotSame(manager.DicTalkData["RemarkB"], game.TalkData_Perfect[0]);

        _f.Scene.StatusTypeNow = MainSceneCR.StatusType.Battle;
        game.Talk(game.TalkData_Start);
        Assert.Equal("RemarkA", _f.TalkID);
        // Each page's shape is swapped for its cooking version. There is no separate one for
        // Normal_Madam, which becomes Normal_Cooking.
        Assert.Equal(
            [FukidashiShapeType.Hard_Cooking, FukidashiShapeType.MokuMoku_Cooking, FukidashiShapeType.Normal_Cooking],
            _f.Param.FukidashiManager.TalkData!.ListPages.Select(p => p.FukidashiShape));
        // After 60 frames the gate is still shut and the remark is dropped, not queued. The 65
        // frames that follow make 125, enough to open it for the next call.
        _f.Step(60);
        game.Talk(game.TalkData_Perfect);
        Assert.Equal("RemarkA", _f.TalkID);
        _f.Step(65);
        game.Talk(game.TalkData_Perfect);
        Assert.Equal("RemarkB", _f.TalkID);
        Assert.True(_f.Param.FukidashiManager.TalkData!.AutoClose);

        // The waitress's word on a process: S, A to C, D to E; nothing for an unset rank or an empty list.
        _f.Step(130);
        game.WaitressResultTalk(RankType.B);
        Assert.Equal("RemarkA", _f.TalkID);
        _f.Step(130);
        // E finds an empty list and NotSet has no list, so nothing is said and the gate stays
        // open; this is why rank S can speak straight afterwards without a wait.
        game.WaitressResultTalk(RankType.E);
        game.WaitressResultTalk(RankType.NotSet);
        Assert.True(game.AllowTalk);
        game.WaitressResultTalk(RankType.S);
        Assert.Equal("RemarkB", _f.TalkID);
        // The cast picks the overload that takes a list. A null list must pass without an
        // exception.
        game.Talk((List<TalkData>?)null);
    }

    [Fact]
    public void Slow_motion_sets_the_time_scale_unless_paused_and_the_tool_ratio_of_a_plain_tool_is_one()
    {
        var game = Game;
        game.OnTimeScale(0.25f);
        Assert.Equal(0.25f, Time.TimeScale);
        game.Pause = true;
        // The value during a pause is taken as it is found; what matters is that OnTimeScale
        // leaves it alone until the pause ends.
        var paused = Time.TimeScale;
        game.OnTimeScale(1f);
        Assert.Equal(paused, Time.TimeScale);
        game.Pause = false;
        game.OnTimeScale(1f);
        Assert.Equal(1f, Time.TimeScale);

        Assert.Equal(1f, game.GetUpgradeRatio(_f.Data, CookingProcessType.Cut));
        Assert.Contains(_f.Log.Entries, e => e.Message == "Cut UpgradeLevel = 0");

        game.TogglePause();
        Assert.True(game.Pause);
        Assert.True(_f.Param.PanelPause.GameObject.ActiveSelf);
        Time.TimeScale = 0f;
        game.TogglePause();
        Assert.False(game.Pause);
        Assert.False(_f.Param.PanelPause.GameObject.ActiveSelf);
        // Time.TimeScale is static, so the zero set by hand above is undone before the test ends.
        Time.TimeScale = 1f;
    }
}
