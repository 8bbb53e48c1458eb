/*
 * Runs whole battles through BattleFixture, which seats an order, steps frames, presses buttons
 * and puts a scripted double in place of the mini-games. A test seats a table, calls StartAt,
 * waits for the first process, deals DP and ranks to settle the outcome, then works through the
 * panels that follow. Values a battle may change are read before StartAt and compared later with
 * the stored record. The fixture's Trace holds sounds, music, panels, transitions and mode changes
 * as text, so the order of events can be checked too. The first class follows a won story order;
 * the second covers regular orders, defeat, pausing and a boss.
 */
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>Whole battles on the real floor, from the order card to the renewed floor, through the mini-game double.</summary>
public sealed class BattlePathTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the fixture starts fresh and
    /// Dispose takes it down afterwards.
    /// </summary>
    private readonly BattleFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Builds the text under which the trace notes a sound effect. The prefix must match the
    /// fixture's, or the order checks look for entries that cannot occur.
    /// </summary>
    private static string Se(SoundCR.SoundType kind) => "se:" + BattleFixture.SoundName(kind);

    private static string Bgm(SoundCR.SoundType kind) => "music:" + BattleFixture.SoundName(kind);

    /// <summary>The saved record, read back from storage.</summary>
    private static GameInfo Saved()
    {
        // Reads the record stored under the current save number instead of the live values on the
        // fixture's Data, so a change that was made but not saved shows up as a failure. A record
        // must already exist under that number, since a null is not handled here.
        var data = DataCR.Instance;
        return data.GetGameInfo(data.NowSaveDataNo)!;
    }

    /// <summary>
    /// Follows a won story order at rank A and checks each stage as it is reached: pre-talk,
    /// banner, order panel, game, total, after-talk, clear panel, points and floor. The steps
    /// depend on one another, so a stage that fails to appear ends the test at its wait.
    /// </summary>
    [Fact]
    public void A_story_order_is_cooked_ranked_paid_saved_and_ends_on_the_renewed_floor()
    {
        var table = _f.StoryTable();
        var info = (TableEventInfo_Story)table.TableEventInfo!;
        var recipe = info.RecipeData!;
        var e = info.EventData!;
        // The starting values must be taken before StartAt, because the final checks are
        // differences: one more day, one more story step, one more customer visit, one more cooked
        // dish and four more scraps.
        var before = Saved();
        var pointsBefore = before.Point;
        var dayBefore = before.Day;
        var progressBefore = _f.Data.GetStoryProgress(e.Type);
        var customer = e.Charactors[0];
        var customerBefore = _f.Data.GetCustomerCount(customer);
        var cookedBefore = _f.Data.GetCookingCount(recipe.FoodType, recipe.Type);
        var scrapsBefore = _f.Data.GetKirehashiCount(recipe.FoodType);

        _f.StartAt(table);
        // The pre-talk plays with the order ready and the floor's touches off.
        Assert.Equal(MainSceneCR.StatusType.TouchDisable, _f.Scene.StatusTypeNow);
        Assert.Same(info, _f.Manager.TableEventInfo);
        Assert.Empty(_f.Manager.CookingResultTotal!.Results);
        Assert.Equal(info.PreTalkID, _f.TalkID);
        Assert.Same(table.Transform, _f.Param.Waitress.Transform.Parent);

        // Runs the battle up to the first process. The banner and the order panel have come and
        // gone by then, so they are fetched from their pools and their texts are read there.
        var first = _f.PlayUntilGame(recipe.GetStep(0)!.ProcessType);
        var banner = _f.UI.GetPool(UIType.BattleStart)[0] as PanelBattleStartCR;
        Assert.Equal(TextLoader.Instance.ReplaceString("PanelBattleStart_01", Constants.GetCustomerName(table.Charactors)), banner!.TextMain!.Value);
        var order = _f.UI.GetPool(UIType.Order)[0] as PanelOrderCR;
        Assert.Equal(TextLoader.Instance.ReplaceString("PanelOrderTitle", recipe.DishName), order!.TextMain!.Value);
        Assert.Equal(TextLoader.Instance.ReplaceString("PanelOrderClearRank", recipe.ClearRank.ToString()), order.TextClearRank!.Value);
        Assert.Same(_f.Manager.CookingResultTotal, first.Total);
        Assert.Equal(MainSceneCR.StatusType.Battle, _f.Scene.StatusTypeNow);
        Assert.True(_f.Param.FFManager.AllowFF);

        // Each process deals a third of rank A's target.
        var dp = recipe.GetTargetDP(RankType.A) + 1f;
        // One DP above the target for A keeps the sum of the three parts from falling below the
        // line through float rounding.
        _f.PlayRecipe(recipe, dp, RankType.A);
        var total = _f.WaitShown<PanelCookingResult_TotalCR>(UIType.Result_Total, 1200);
        // The total panel is awaited first and a few more frames are run, so that the steps around
        // its opening, such as denying fast-forward and clearing the manager's order, are done
        // before they are checked.
        _f.Step(5);
        Assert.False(_f.Param.FFManager.AllowFF);
        Assert.Null(_f.Manager.TableEventInfo);
        Assert.Single(table.Dishes);
        Assert.Equal(RankType.A, _f.Finish.Result!.RankType);

        _f.Press(total, "ButtonNext");
        Assert.Equal(info.AfterTalkID, _f.TalkID);
        // The typed null gives the variable its type, and the lambda below then fills it as a side
        // effect of its test. The wait ends at the first frame on which Shown returns a panel.
        var clear = (PanelStoryClearCR)null!;
        _f.ClickThroughTalks(() => (clear = _f.Shown<PanelStoryClearCR>(UIType.StoryClear)!) is not null, 3600, "the story clear panel");
        var point = _f.WaitShown<PanelPointCR>(UIType.Point);
        var pays = BattleFinishEventCR.GetPoint(_f.Finish.Result);
        // Rank A pays 0.4 of the DP, cut to a whole number: 226 DP would give 90.4 and so pay 90.
        Assert.Equal((int)(dp * 0.4f), pays);
        Assert.Equal(pointsBefore + e.BonusPoint + pays, point.PointNow);

        // No ad network is set: the video fails, the button comes back and nothing is paid.
        _f.Press(clear, "ButtonReward");
        // A few frames let the failed video's answer reach the panel before the button and the
        // points are checked.
        _f.Step(3);
        Assert.Equal(pays, _f.Finish.Result.Point);
        Assert.False(clear.Rewarded);
        Assert.True(clear.ButtonRewardCR!.Interactable);

        _f.Press(clear, "ButtonNext");
        _f.RunUntil(() => _f.Scene.StatusTypeNow == MainSceneCR.StatusType.TouchEnable, 600, "back on the floor");
        // The extra frames let whatever still runs after touches return, such as the change of
        // music, reach the trace before it is checked.
        _f.Step(60);

        var saved = Saved();
        Assert.Equal(pointsBefore + e.BonusPoint + pays, saved.Point);
        Assert.Equal(dayBefore + 1, saved.Day);
        Assert.Equal(progressBefore + 1, saved.StoryProgress[(int)e.Type]);
        Assert.Equal(customerBefore + 1, saved.ListCustomerCount[(int)customer]);
        // Loading again replaces the live values with the stored ones, so the two counters below
        // prove what was saved and not what was merely held in memory.
        _f.Data.LoadGameInfo();
        Assert.Equal(cookedBefore + 1, _f.Data.GetCookingCount(recipe.FoodType, recipe.Type));
        Assert.Equal(scrapsBefore + 4, _f.Data.GetKirehashiCount(recipe.FoodType));

        // Lists landmarks in the order they must occur. TouchDisable is expected twice, once for
        // the pre-talk and once after the order is completed, and fast-forward is allowed for the
        // battle and denied before the total panel.
        _f.AssertInOrder(
            "mode:TouchDisable", "mode:Battle", "ff:allowed", Se(SoundCR.SoundType.Encount), "transition:BG01", "panel:BattleStart",
            Bgm(SoundCR.SoundType.BGM_DG), "transition:FG01", "panel:Order", "transition:BG02",
            "panel:DP", "panel:CountDown", "panel:ProcessFinished", "panel:ProcessTransition", "transition:FG02",
            "panel:ProcessFinished", "panel:OrderCompleted", "transition:BG07",
            "mode:TouchDisable", Bgm(SoundCR.SoundType.CookingResult), "panel:SpeedUp", "ff:denied", "panel:Result_Total",
            Bgm(SoundCR.SoundType.BGM_Shouri), "panel:StoryClear", "panel:Point",
            "transition:FG02", "mode:TouchEnable", Bgm(SoundCR.SoundType.BGM_Normal));
        Assert.False(_f.Param.FFManager.AllowFF);
        // A time scale left at another value would carry slow motion or a standstill over to the
        // floor.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(_f.Finish.TableEventInfo);
        Assert.Null(_f.Manager.NowCooking);
        Assert.DoesNotContain(_f.Log.Entries, l => l.Level == LogLevel.Error);
    }
}

/// <summary>Regular orders, lost battles, leaving by the pause panel and a boss recipe, on the real floor through the double.</summary>
public sealed class BattleOutcomeTests
{
    private static string Se(SoundCR.SoundType kind) => "se:" + BattleFixture.SoundName(kind);

    private static string Bgm(SoundCR.SoundType kind) => "music:" + BattleFixture.SoundName(kind);

    private static GameInfo Saved()
    {
        var data = DataCR.Instance;
        return data.GetGameInfo(data.NowSaveDataNo)!;
    }

    /// <summary>
    /// Plays a regular order at rank S. It differs from a story order in three ways checked here:
    /// it enters battle mode at once, it has its own banner text, and it leaves the day as it was.
    /// </summary>
    [Fact]
    public void A_regular_order_starts_without_check_or_talk_and_pays_its_bonus_without_advancing_the_day()
    {
        using var f = new BattleFixture();
        var table = f.SeatRandom(3, FoodType.Udemushi, CookingType.Sashimi, CharactorType.Chika, CharactorType.Kana);
        var info = (TableEventInfo_Random)table.TableEventInfo!;
        var recipe = info.RecipeData!;
        // A regular order needs no bought ingredient.
        f.Data.SetShiireStatus(FoodType.Udemushi, ItemStatusType.NotPurchased);
        var before = Saved();
        var chika = f.Data.GetCustomerCount(CharactorType.Chika);
        var kana = f.Data.GetCustomerCount(CharactorType.Kana);

        f.StartAt(table);
        // Checked straight after StartAt, with no wait for a talk between: the mode is already
        // Battle and no speech bubble is up.
        Assert.Equal(MainSceneCR.StatusType.Battle, f.Scene.StatusTypeNow);
        Assert.False(f.BubbleShown());
        var banner = f.WaitShown<PanelBattleStartCR>(UIType.BattleStart);
        Assert.Equal(TextLoader.Instance.ReplaceString("PanelBattleStart_02", Constants.GetCustomerName(table.Charactors)), banner.TextMain!.Value);

        f.PlayUntilGame(CookingProcessType.Cut);
        // The DP lies exactly on the target for S. The rank limits are inclusive, so this is
        // enough to reach S.
        var dp = recipe.GetTargetDP(RankType.S);
        f.PlayRecipe(recipe, dp, RankType.S);
        var total = f.WaitShown<PanelCookingResult_TotalCR>(UIType.Result_Total, 1200);
        f.Press(total, "ButtonNext");
        var clear = f.WaitShown<PanelRandomClearCR>(UIType.RandomClear);
        Assert.Equal(RankType.S, f.Finish.Result!.RankType);
        // Rank S pays half the DP, cut to a whole number.
        var pays = (int)(dp * 0.5f);
        Assert.Equal(pays, f.Finish.Result.Point);
        Assert.Equal(5, f.Finish.Result.KirehashiCount);
        Assert.Equal(before.Point + info.BonusPoint + pays, f.WaitShown<PanelPointCR>(UIType.Point).PointNow);
        f.Press(clear, "ButtonNext");
        f.RunUntil(() => f.Scene.StatusTypeNow == MainSceneCR.StatusType.TouchEnable, 600, "back on the floor");

        var saved = Saved();
        // The panel was checked against the order's own BonusPoint and the record is checked
        // against the default constant, so the two together show that this order carries the
        // default bonus.
        Assert.Equal(before.Point + TableEventInfo_Random.DefaultBonusPoint + pays, saved.Point);
        Assert.Equal(before.Day, saved.Day);
        f.Data.LoadGameInfo();
        Assert.Equal(chika + 1, f.Data.GetCustomerCount(CharactorType.Chika));
        Assert.Equal(kana + 1, f.Data.GetCustomerCount(CharactorType.Kana));
        // Compared with 5 itself and not with an earlier value, so the fixture has to start
        // without scraps of this food.
        Assert.Equal(5, f.Data.GetKirehashiCount(FoodType.Udemushi));
        f.AssertInOrder("mode:Battle", "ff:allowed", Se(SoundCR.SoundType.Encount), "panel:BattleStart", "panel:Order",
            "panel:OrderCompleted", "panel:Result_Total", "ff:allowed", Bgm(SoundCR.SoundType.BGM_Shouri), "panel:RandomClear",
            "ff:denied", "panel:Point", "transition:FG02", "mode:TouchEnable");
        // Looks at the entries before the first mode:Battle. If that entry were missing, IndexOf
        // would give -1 and GetRange would throw, so the check cannot pass by accident.
        Assert.DoesNotContain("mode:TouchDisable", f.Trace.GetRange(0, f.Trace.IndexOf("mode:Battle")));
    }

    /// <summary>
    /// Loses a story order narrowly, retries it from the game-over panel and wins. The retry must
    /// reuse the same order object while starting with empty results, and it must skip the
    /// encounter sound and the banner.
    /// </summary>
    [Fact]
    public void A_lost_battle_plays_the_game_over_talk_and_panel_and_retry_starts_the_order_afresh_after_the_banner()
    {
        using var f = new BattleFixture();
        var table = f.StoryTable();
        var info = (TableEventInfo_Story)table.TableEventInfo!;
        var recipe = info.RecipeData!;
        var before = Saved();
        f.StartAt(table);
        f.PlayUntilGame(recipe.GetStep(0)!.ProcessType);

        // The clear test compares whole numbers, so a shortfall below one could still pass, as
        // 99.2 does against 99.8. Falling 1.5 short rules that out: for a target of 150 it leaves
        // 148.5, which counts as 148.
        var target = recipe.GetTargetDP(recipe.ClearRank);
        f.PlayRecipe(recipe, target - 1.5f, RankType.D);
        f.RunUntil(() => f.TalkID == BattleTalks.TALK_ID_GAME_OVER, 600, "the game-over talk");
        Assert.Equal(MainSceneCR.StatusType.Battle, f.Scene.StatusTypeNow);
        Assert.Null(f.Music);
        // As many results as processes: the defeat is decided by the total after the last process,
        // and the results are still held while the talk plays.
        var results = f.Manager.CookingResultTotal!.Results.Count;
        Assert.Equal(recipe.ProcessDatas.Count, results);

        PanelGameOverCR? over = null;
        f.ClickThroughTalks(() => (over = f.Shown<PanelGameOverCR>(UIType.GameOver)) is not null, 1800, "the game-over panel");
        // Compared to three decimals because the DP is a sum of parts and may carry float
        // rounding.
        Assert.Equal(target - 1.5f, over!.DP, 3);
        Assert.Same(recipe, over.RecipeData);
        Assert.Equal(RankType.D, over.Rank);
        var encounters = f.Trace.Count(t => t == Se(SoundCR.SoundType.Encount));
        var banners = f.Trace.Count(t => t == "panel:BattleStart");
        // Marks the end of the trace so far, so that entries made by the retry can be told from
        // those of the first attempt.
        var mark = f.Trace.Count;

        f.Press(over, "ButtonRetry");
        // Presses again without letting frames pass, while the panel is still closing. The count
        // of starts at the end shows whether this began a second retry.
        f.Press(over, "ButtonRetry", settleFrames: 0);
        var first = f.Game(recipe.GetStep(0)!.ProcessType);
        // Starts counts both attempts on the same double, so 2 means that the retry has reached
        // the first process.
        f.RunUntil(() => first.Starts == 2 && first.Playing, 900, "the first process again");
        Assert.Same(info, f.Manager.TableEventInfo);
        Assert.Empty(f.Manager.CookingResultTotal!.Results);
        Assert.Equal(0f, first.TotalDPAtStart);
        Assert.Equal(encounters, f.Trace.Count(t => t == Se(SoundCR.SoundType.Encount)));
        Assert.Equal(banners, f.Trace.Count(t => t == "panel:BattleStart"));
        var retry = f.Trace.GetRange(mark, f.Trace.Count - mark);
        Assert.Contains(Bgm(SoundCR.SoundType.BGM_DG), retry);
        Assert.Contains("transition:FG01", retry);
        Assert.Contains("panel:Order", retry);

        // A DP equal to the target is enough, since the clear test includes equality.
        f.PlayRecipe(recipe, target, RankType.C);
        f.WaitShown<PanelCookingResult_TotalCR>(UIType.Result_Total, 1200);
        // The second press of Retry, while the panel went, started nothing more.
        Assert.Equal(2, first.Starts);
        // A count equal to one run of the recipe shows that the results of the lost attempt were
        // not carried into the won one.
        Assert.Equal(recipe.ProcessDatas.Count, f.Finish.Result!.Results.Count);
        // The total panel is up but the battle is not yet finished, so the stored day must still
        // be the old one.
        Assert.Equal(before.Day, Saved().Day);
    }

    /// <summary>
    /// Pairs the button pressed on the game-over panel with whether Jane is on the floor. Upgrade
    /// is tried both ways because without her it has no vendor to lead to.
    /// </summary>
    public static TheoryData<string, bool> Leaving => new()
    {
        { "back", false },
        { "upgrade", true },
        { "upgrade", false },
    };

    /// <summary>
    /// Leaves a lost battle without retrying. The stored points and day must stay unchanged, the
    /// order must be cleared and the floor music must be back; the two buttons differ in where the
    /// camera goes and in whether a review is asked for.
    /// </summary>
    [Theory]
    [MemberData(nameof(Leaving))]
    public void A_lost_battle_left_by_back_or_upgrade_writes_nothing_and_ends_at_the_waitress_or_the_upgrade_vendor(string button, bool jane)
    {
        // A first-line progress of 1 brings Jane to the floor and 0 keeps her away; the check on
        // GetJaneTable further down confirms it.
        using var f = new BattleFixture(firstLineProgress: jane ? 1 : 0);
        f.Data.RequestReviewCount = 0;
        f.Data.Day = 20;
        // Saved before the record is read, so that day 20 is part of the values that must stay
        // unchanged.
        f.Data.SaveGameInfo(true);
        var table = f.StoryTable();
        var recipe = table.TableEventInfo!.RecipeData!;
        f.Data.SetShiireStatus(recipe.FoodType, ItemStatusType.Purchased);
        var before = Saved();
        f.StartAt(table);
        var game = f.PlayUntilGame(recipe.GetStep(0)!.ProcessType);
        game.LoseOutright();
        PanelGameOverCR? over = null;
        f.ClickThroughTalks(() => (over = f.Shown<PanelGameOverCR>(UIType.GameOver)) is not null, 1800, "the game-over panel");
        f.Press(over!, button == "back" ? "ButtonBack" : "ButtonUpgrade");
        f.RunUntil(() => f.Scene.StatusTypeNow == MainSceneCR.StatusType.TouchEnable, 600, "back on the floor");
        // Gives the camera time to arrive before its position is compared.
        f.Step(60);

        Assert.Equal(before.Point, Saved().Point);
        Assert.Equal(before.Day, Saved().Day);
        Assert.Null(f.Manager.TableEventInfo);
        Assert.Null(f.Manager.NowCooking);
        Assert.Equal(SoundCR.ClipAssetName("BGM_Normal"), f.Music);
        var janeTable = f.Finish.GetJaneTable();
        Assert.Equal(jane, janeTable is not null);
        // Upgrade with Jane present targets her table and opens her panel. The other two cases,
        // back and upgrade without her, both end with the camera on the waitress.
        if (button == "upgrade" && jane)
        {
            Assert.Same(janeTable, f.Scene.TargetNow);
            Assert.True(f.IsShown(UIType.JaneTop));
        }
        else
        {
            Assert.False(f.IsShown(UIType.JaneTop));
            var expected = f.Param.Waitress.Transform.Position + f.Param.MainCamera.CameraHelper.Camera_WaitressOffset;
            Assert.True(System.Numerics.Vector3.Distance(expected, f.Param.MainCamera.Transform.Position) < 0.01f);
        }
        // Day 20 with no review asked yet: the return by back asks once; the way to the vendor never does.
        Assert.Equal(button == "back" ? 1 : 0, f.Param.RequestReviewManager.RequestCount);
        // The stored count moves together with the request. That is what ends the day-twenty rule,
        // which applies while the count is still 0.
        Assert.Equal(button == "back" ? 1 : 0, f.Data.RequestReviewCount);
    }

    /// <summary>
    /// Pauses in the middle of a process and leaves through the pause panel, which must put the
    /// time scale back to 1, or the floor would stand still.
    /// </summary>
    [Fact]
    public void Pausing_stops_time_and_exit_from_the_pause_panel_restores_it_and_returns_to_the_floor()
    {
        using var f = new BattleFixture();
        var table = f.StoryTable();
        var recipe = table.TableEventInfo!.RecipeData!;
        var before = Saved();
        f.StartAt(table);
        var game = f.PlayUntilGame(recipe.GetStep(0)!.ProcessType);

        // The HUD's pause button: the game pauses (time stands still) and the pause panel opens.
        game.Pause = true;
        f.Param.PanelPause.GameObject.SetActive(true);
        Assert.Equal(0f, Time.TimeScale);
        // A request for slow motion during a pause must be ignored; otherwise a late effect in the
        // game would set time running again behind the panel.
        game.OnTimeScale(0.5f);
        Assert.Equal(0f, Time.TimeScale);
        f.Step(30);

        f.Param.PanelPause.OnButtonPushed_Exit();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(f.Param.PanelPause.GameObject.ActiveSelf);
        Assert.False(f.Param.PanelConfirmTutrial.GameObject.ActiveSelf);
        // A lower bound: cleaning up more often is accepted, so CleanUp has to bear repeated
        // calls.
        Assert.True(game.CleanUps >= 2);
        f.RunUntil(() => f.Scene.StatusTypeNow == MainSceneCR.StatusType.TouchEnable, 600, "back on the floor");
        Assert.Equal(before.Point, Saved().Point);
        Assert.Null(f.Manager.TableEventInfo);
        Assert.Contains("transition:FG02", f.Trace);
    }

    /// <summary>
    /// Plays a boss recipe of two processes, first to a defeat and then to a win. With two steps of
    /// 100 the target for rank C is 200, so 60 + 20 loses and 120 + 90 clears.
    /// </summary>
    [Fact]
    public void A_boss_recipe_of_two_processes_warns_before_the_first_only_also_on_retry_and_carries_the_totals_across_the_transition()
    {
        using var f = new BattleFixture();
        var food = f.Param.FoodManager.GetFoodData(FoodType.Udemushi)!;
        var recipe = new RecipeData
        {
            FoodType = FoodType.Udemushi,
            Type = CookingType.Sashimi,
            NameID = "DishName_Udemushi_Sashimi",
            DescID = "DishDesc_Udemushi_Sashimi",
            Boss = true,
            ClearRank = RankType.C,
            Prefab_Final = FoodTemplates.Dish(FoodType.Udemushi, CookingType.Sashimi),
            ProcessDatas =
            [
                FoodTemplates.Step(FoodType.Udemushi, CookingType.Sashimi, 0, CookingProcessType.Cut, 100f),
                FoodTemplates.Step(FoodType.Udemushi, CookingType.Sashimi, 1, CookingProcessType.Salt, 100f),
            ],
        };
        // The recipe in the catalogue has to be replaced before SeatRandom, so that the order is
        // made from the boss version.
        food.RecipeDatas[food.RecipeDatas.IndexOf(food.GetRecipeData(CookingType.Sashimi)!)] = recipe;
        var table = f.SeatRandom(2, FoodType.Udemushi, CookingType.Sashimi, CharactorType.Chika);
        var cut = f.Game(CookingProcessType.Cut);
        var salt = f.Game(CookingProcessType.Salt);

        f.StartAt(table);
        f.RunUntil(() => f.IsShown(UIType.BossAppear), 900, "the boss warning");
        // No start yet while the warning is up, so the warning comes before the game and not over
        // it.
        Assert.Equal(0, cut.Starts);
        Assert.Equal(SoundCR.ClipAssetName("BGM_Boss"), f.Music);
        f.RunUntil(() => cut.Playing, 900, "the cut game");
        cut.Deal(60f);
        // Noted after the game has begun, so that the later check counts only the clean-ups caused
        // by ending this process.
        var cleanUps = cut.CleanUps;
        cut.End(RankType.B);
        f.RunUntil(() => f.IsShown(UIType.ProcessTransition), 300, "the transition");
        f.RunUntil(() => salt.Starts == 1, 600, "the salt game");
        Assert.True(cut.CleanUps >= cleanUps + 2);
        Assert.True(System.Numerics.Vector3.Distance(salt.CameraPos!.Transform.Position, f.Param.MainCamera.Transform.Position) < 0.01f);
        // The second process receives the first one's 60 DP as its running total, so its gauge can
        // go on from there.
        Assert.Equal(60f, salt.TotalDPAtStart);
        f.RunUntil(() => salt.Playing, 600, "the salt game playing");
        Assert.Equal(1, f.Trace.Count(t => t == "panel:BossAppear"));
        Assert.True(f.Manager.IsLastProcess());

        // Short of the target: game over, then retry shows the warning again before the first process.
        salt.Deal(20f);
        salt.End(RankType.E);
        PanelGameOverCR? over = null;
        f.ClickThroughTalks(() => (over = f.Shown<PanelGameOverCR>(UIType.GameOver)) is not null, 1800, "the game-over panel");
        f.Press(over!, "ButtonRetry");
        f.RunUntil(() => f.IsShown(UIType.BossAppear), 900, "the boss warning again");
        f.RunUntil(() => cut.Starts == 2 && cut.Playing, 900, "the cut game again");
        cut.Deal(120f);
        cut.End(RankType.S);
        f.RunUntil(() => salt.Starts == 2 && salt.Playing, 900, "the salt game again");
        // 120 and not 200: the 80 DP of the lost attempt have been dropped.
        Assert.Equal(120f, salt.TotalDPAtStart);
        salt.Deal(90f);
        salt.End(RankType.S);
        f.WaitShown<PanelCookingResult_TotalCR>(UIType.Result_Total, 1200);
        Assert.Equal(210f, f.Finish.Result!.DP);
        // Two warnings for four processes played: one for each attempt, before the cut game.
        Assert.Equal(2, f.Trace.Count(t => t == "panel:BossAppear"));
    }
}
