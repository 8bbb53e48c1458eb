/*
 * Plays battles through BattleFixture and checks the paths off the usual course: orders that are
 * refused, talks that are missing or have no pages, advertisement answers that fail, come late or
 * repeat, and buttons pressed twice. A test seats a story or random order at a table, starts it,
 * and steps frames until a panel or a scene status appears. WinUntilTotal and LoseUntilGameOver
 * bring a battle to the two panels where its end divides, and Saved reads the stored game for
 * comparisons before and after. With the advertisement double the test holds the callbacks and
 * answers them itself, so a request must have been made before its callback can be indexed.
 */
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Publisher;

namespace SevenTables.Tests.Game;

/// <summary>Orders that must not start, missing talks, advertisement answers and the faults of the battle's end.</summary>
public sealed class BattleEdgeTests
{
    /// <summary>
    /// Reads the entry of the save slot in use at the moment of the call. Tests keep one result as
    /// the state before the battle and call again afterwards, so the comparison holds only while
    /// later saves leave the earlier entry unchanged.
    /// </summary>
    private static GameInfo Saved()
    {
        var data = DataCR.Instance;
        return data.GetGameInfo(data.NowSaveDataNo)!;
    }

    /// <summary>A battle played with the double up to the total result (the camera at the dish).</summary>
    private static PanelCookingResult_TotalCR WinUntilTotal(BattleFixture f, TableCR table, float share = 1f)
    {
        var recipe = table.TableEventInfo!.RecipeData!;
        f.StartAt(table);
        f.PlayUntilGame(recipe.GetStep(0)!.ProcessType);
        // The share scales the DP dealt against the target of the clear rank: 1 lands exactly on
        // the target and must count as cleared, while 1.3 goes 30 percent beyond it.
        f.PlayRecipe(recipe, recipe.GetTargetDP(recipe.ClearRank) * share, RankType.C);
        return f.WaitShown<PanelCookingResult_TotalCR>(UIType.Result_Total, 1200);
    }

    /// <summary>
    /// Loses by playing the recipe with 1 DP at rank E, which relies on the clear target being
    /// higher than that. The game-over talk comes before the panel, so the wait clicks through
    /// talks rather than only stepping frames.
    /// </summary>
    private static PanelGameOverCR LoseUntilGameOver(BattleFixture f, TableCR table)
    {
        var recipe = table.TableEventInfo!.RecipeData!;
        f.StartAt(table);
        f.PlayUntilGame(recipe.GetStep(0)!.ProcessType);
        f.PlayRecipe(recipe, 1f, RankType.E);
        PanelGameOverCR? over = null;
        // The condition stores the panel while testing for it, so the variable is filled as soon
        // as the wait ends on it.
        f.ClickThroughTalks(() => (over = f.Shown<PanelGameOverCR>(UIType.GameOver)) is not null, 1800, "the game-over panel");
        // The panel exists before its skip button is free; these frames let it finish appearing,
        // which the skip tests need before their first press.
        f.Step(20);
        return over!;
    }

    /// <summary>
    /// Marking the food as not purchased before the start is what turns the start into a refusal.
    /// The refusal shows in four places: the failure talk, the card's question, the scene status
    /// that stays at TouchEnable, and the manager that has taken no order.
    /// </summary>
    [Fact]
    public void A_story_order_without_its_ingredient_never_starts_the_waitress_names_the_food_and_the_card_asks_to_buy_it()
    {
        using var f = new BattleFixture();
        var table = f.StoryTable();
        var recipe = table.TableEventInfo!.RecipeData!;
        f.Data.SetShiireStatus(recipe.FoodType, ItemStatusType.NotPurchased);
        f.StartAt(table);
        f.Step(30);

        Assert.Equal(BattleTalks.TALK_ID_SHIIRE_FAIL, f.TalkID);
        var name = f.Param.FoodManager.GetFoodData(recipe.FoodType)!.FoodName;
        // The talk's text carries a [val] placeholder for the food. Checking that the name is
        // there and the placeholder is gone proves a replacement, not just a text that happens to
        // hold the name.
        Assert.Contains(name, f.Param.FukidashiManager.TalkData!.ListPages[0].Text, StringComparison.Ordinal);
        Assert.DoesNotContain("[val]", f.Param.FukidashiManager.TalkData.ListPages[0].Text, StringComparison.Ordinal);
        var card = f.Shown<PanelCustomerStoryCR>(UIType.Customer_Story)!;
        Assert.True(card.GameObject.GetComponent<Animator>()!.GetBool(PanelCustomerStoryCR.ShiireConfirmParameter));
        Assert.True(card.ShiireConfirm!.ActiveSelf);
        Assert.Equal(MainSceneCR.StatusType.TouchEnable, f.Scene.StatusTypeNow);
        Assert.Null(f.Manager.TableEventInfo);
        // No cooking game may have been started, not even one that the recipe would reach in a
        // later step.
        Assert.All(f.Games.Values, g => Assert.Equal(0, g.Starts));
        Assert.DoesNotContain("panel:BattleStart", f.Trace);
    }

    /// <summary>
    /// Runs the refusal for both kinds of order, since they start from different cards and buttons.
    /// State is read before the press and compared after it, because a refused start must leave no
    /// trace in the waitress, the order, the fast-forward flag or the scene status.
    /// </summary>
    [Theory]
    [InlineData("story")]
    [InlineData("random")]
    public void An_order_needing_a_game_not_built_yet_does_not_start_and_changes_nothing(string kind)
    {
        // The shipped scene has all five games; a process whose game is taken out of the list stands for
        // one without a game. The story order is made a stew for this test.
        using var f = new BattleFixture(doubles: false);
        // Both processes are removed for both kinds: the story order fails on Stew and the carrot
        // order on Salt, as the process names expected in the log show.
        f.Manager.DicCooking.Remove(CookingProcessType.Stew);
        f.Manager.DicCooking.Remove(CookingProcessType.Salt);
        var table = kind == "story" ? f.StoryTable() : f.SeatRandom(3, FoodType.Carrot, CookingType.Sashimi, CharactorType.Chika);
        // Changing the cooking type of the event is enough to change which process the order asks
        // for; the error expected below names Stew for this case. It has to happen before the card
        // is focused and its button pressed.
        if (kind == "story")
            ((TableEventInfo_Story)table.TableEventInfo!).EventData!.CookingType = CookingType.Stew;
        var card = f.Focus(table);
        // The parent is remembered because starting an order moves the serving waitress under the
        // table. If she were moved before the check for a game, a refusal would leave her there.
        var waitressParent = f.Param.Waitress.Transform.Parent;
        var audio = f.Audio.OneShotsStarted;
        f.Press(card, kind == "story" ? "ButtonStart" : "ButtonBattleStart");
        f.Step(30);

        var process = kind == "story" ? "Stew" : "Salt";
        Assert.Contains(f.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cannot start", StringComparison.Ordinal) && e.Message.Contains(process, StringComparison.Ordinal));
        Assert.Contains("se:" + BattleFixture.SoundName(SoundCR.SoundType.Cancel), f.Trace);
        // The trace shows that the cancel sound was asked for; the counter shows that a one-shot
        // really started after the press.
        Assert.True(f.Audio.OneShotsStarted > audio);
        Assert.Equal(MainSceneCR.StatusType.TouchEnable, f.Scene.StatusTypeNow);
        Assert.Null(f.Manager.TableEventInfo);
        Assert.Null(f.Param.BattleStartEventCR.TableEventInfo);
        Assert.Same(waitressParent, f.Param.Waitress.Transform.Parent);
        Assert.False(f.Param.FFManager.AllowFF);
        Assert.True(f.IsShown(card));
        // A visible bubble alone or a matching talk ID alone is allowed. Only the two together
        // would mean that the order's pre-talk is being played.
        Assert.False(f.BubbleShown() && f.TalkID == table.TableEventInfo!.PreTalkID);
        Assert.DoesNotContain("panel:BattleStart", f.Trace);
    }

    /// <summary>
    /// Covers two recipe faults in turn: none at all, and one with food and cooking type but no
    /// steps. The start is called directly, so the focus has to be set by hand first.
    /// </summary>
    [Fact]
    public void An_order_without_a_recipe_or_with_an_empty_recipe_does_not_start()
    {
        using var f = new BattleFixture();
        var table = f.SeatRandom(3, FoodType.Udemushi, CookingType.Sashimi, CharactorType.Chika);
        var info = (TableEventInfo_Random)table.TableEventInfo!;
        f.Scene.TargetNow = table;
        info.RecipeData = null;
        f.Param.BattleStartEventCR.StartRandomBattle();
        info.RecipeData = new RecipeData { FoodType = FoodType.Udemushi, Type = CookingType.Sashimi };
        f.Param.BattleStartEventCR.StartRandomBattle();
        // One error is expected from each of the two starts. A count of one would mean that either
        // the missing or the empty recipe got through without a message.
        Assert.Equal(2, f.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("cannot start", StringComparison.Ordinal)));
        Assert.Null(f.Manager.TableEventInfo);
        Assert.Equal(MainSceneCR.StatusType.TouchEnable, f.Scene.StatusTypeNow);
        // A process without a game is no key fault either.
        f.Manager.DicCooking.Remove(CookingProcessType.Stew);
        // The lookup answers null for a process that is not in the dictionary instead of throwing,
        // which lets the start check report it as a refusal.
        Assert.Null(f.Manager.GetCookingBase(CookingProcessType.Stew));
    }

    /// <summary>
    /// Pairs each of the four talks with a flag for the way it is missing: false removes it from
    /// the dictionary, true leaves an entry without pages. Both must lead on to the same next step,
    /// so a null check alone would not pass.
    /// </summary>
    public static TheoryData<string, bool> MissingTalks => new()
    {
        { "pre-talk", false }, { "pre-talk", true },
        { "game over", false }, { "game over", true },
        { "after-talk", false }, { "after-talk", true },
        { "cm time", false }, { "cm time", true },
    };

    /// <summary>
    /// Plays the same story order for each row, as far as the place where the talk under test would
    /// have come, and then checks that the next step arrives on its own. Each branch returns once
    /// its own place is passed.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissingTalks))]
    public void A_talk_that_cannot_play_lets_the_battle_go_on_where_it_would_have_played(string which, bool pageless)
    {
        using var f = new BattleFixture();
        var ads = f.UseAdDouble();
        // An interstitial is made due only for the row that tests its talk, so the other rows are
        // not held up by an advertisement.
        ads.InterstitialDue = which == "cm time";
        var table = f.StoryTable();
        var info = (TableEventInfo_Story)table.TableEventInfo!;
        var id = which switch
        {
            "pre-talk" => info.PreTalkID,
            "game over" => BattleTalks.TALK_ID_GAME_OVER,
            "after-talk" => info.AfterTalkID,
            _ => BattleTalks.TALK_ID_CM_TIME,
        };
        // The talks are changed before the order starts, because the pre-talk is looked up during
        // the start itself.
        var talks = f.Param.TalkDataManager.DicTalkData;
        if (pageless)
            talks[id] = TalkData.Builder.Instance.SetID(id).BuildTalkData();
        else
            talks.Remove(id);
        var recipe = info.RecipeData!;
        TableEventInfo? orderAtBattleStart = null;
        // Starts from false, so the message about fast-forward searched for below has to come from
        // the battle start.
        f.Param.FFManager.AllowFF = false;

        f.StartAt(table);
        if (which == "pre-talk")
        {
            // The order was made ready before the battle started in the talk's place.
            orderAtBattleStart = f.Manager.TableEventInfo;
            Assert.Same(info, orderAtBattleStart);
            var messages = f.Log.Entries.Select(e => e.Message).ToList();
            // Compares positions in the log: the first ReadyForCooking message must come before
            // the last one that allows fast-forward. This fixes the order of the two steps, which
            // the final state alone could not show.
            Assert.True(messages.FindIndex(m => m.StartsWith("ReadyForCooking", StringComparison.Ordinal)) < messages.LastIndexOf("AllowFF True"));
            Assert.Equal(MainSceneCR.StatusType.Battle, f.Scene.StatusTypeNow);
            Assert.True(f.IsShown(UIType.BattleStart));
            Assert.NotEqual(id, f.TalkID);
            return;
        }
        f.PlayUntilGame(recipe.GetStep(0)!.ProcessType);
        if (which == "game over")
        {
            f.PlayRecipe(recipe, 1f, RankType.E);
            // Steps frames without clicking, so the panel must come by itself. A bubble waiting
            // for a click would run into the limit.
            f.RunUntil(() => f.IsShown(UIType.GameOver), 600, "the game-over panel without its talk");
            return;
        }
        f.PlayRecipe(recipe, recipe.GetTargetDP(recipe.ClearRank), RankType.C);
        var total = f.WaitShown<PanelCookingResult_TotalCR>(UIType.Result_Total, 1200);
        f.Press(total, "ButtonNext");
        var clear = (PanelStoryClearCR?)null;
        f.ClickThroughTalks(() => (clear = f.Shown<PanelStoryClearCR>(UIType.StoryClear)) is not null, 1800, "the clear panel");
        if (which == "after-talk")
            return;
        f.Press(clear!, "ButtonNext");
        // No click is made here either: the request for the advertisement has to follow the clear
        // panel directly. Its answer is then what sends the battle back to the floor.
        f.RunUntil(() => ads.InterstitialCallbacks.Count == 1, 600, "the interstitial without its talk");
        ads.InterstitialCallbacks[0](GoogleAdMobController.ResultType.Completed);
        f.RunUntil(() => f.Scene.StatusTypeNow == MainSceneCR.StatusType.TouchEnable, 600, "back on the floor");
    }

    /// <summary>
    /// Follows the skip button through a double press, a failed video and a completed one. The
    /// button is blocked while a video is pending, and only a completed answer may clear the order.
    /// </summary>
    [Fact]
    public void The_game_over_skip_waits_for_its_video_and_a_completed_video_clears_the_order_once_while_the_game_over_lasts()
    {
        using var f = new BattleFixture();
        var ads = f.UseAdDouble();
        var table = f.StoryTable();
        var before = Saved();
        var over = LoseUntilGameOver(f, table);
        Assert.True(over.SkipInteractable);

        // With no settle frames the block is checked straight after the press, so it must be set
        // by the press itself and not by a later update.
        f.Press(over, "ButtonReward", settleFrames: 0);
        Assert.False(over.SkipInteractable);
        f.Press(over, "ButtonReward", settleFrames: 0);
        Assert.Single(ads.RewardCallbacks);

        // A video that did not complete pays nothing and frees the button.
        ads.RewardCallbacks[0](GoogleAdMobController.ResultType.Failed);
        Assert.True(over.SkipInteractable);
        Assert.True(f.IsShown(over));
        // Asks through the manager instead of the button; the second callback proves that the
        // failed video has released the request.
        f.Manager.OnButtonPushed_Skip();
        Assert.Equal(2, ads.RewardCallbacks.Count);
        // Three answers arrive in a row: the completed one, the same again, and a late one from
        // the video that had already failed. Only the first may count, which the single order
        // banner below confirms.
        ads.RewardCallbacks[1](GoogleAdMobController.ResultType.Completed);
        ads.RewardCallbacks[1](GoogleAdMobController.ResultType.Completed);
        ads.RewardCallbacks[0](GoogleAdMobController.ResultType.Completed);
        Assert.Equal(BattleTalks.TALK_ID_AD_THANKS01, f.TalkID);
        f.RunUntil(() => f.IsShown(UIType.Result_Total), 900, "the order cleared by the video");
        Assert.Equal(1, f.Trace.Count(t => t == "panel:OrderCompleted"));
        // Cleared with the DP reached: rank E, half the DP in points, one scrap.
        Assert.Equal(RankType.E, f.Finish.Result!.RankType);
        // The day has not moved on yet while the total result is showing. In the flow-button test
        // it is one higher once the battle is back on the floor.
        Assert.Equal(before.Day, Saved().Day);
    }

    /// <summary>
    /// Leaves the game over by its back button while the video is still pending, then completes the
    /// video on the floor. An answer that ignored this would clear an order that no longer exists
    /// and pay points for it.
    /// </summary>
    [Fact]
    public void A_skip_video_answering_after_the_game_over_was_left_does_nothing()
    {
        using var f = new BattleFixture();
        var ads = f.UseAdDouble();
        var before = Saved();
        var over = LoseUntilGameOver(f, f.StoryTable());
        f.Press(over, "ButtonReward");
        Assert.Single(ads.RewardCallbacks);
        f.Press(over, "ButtonBack", settleFrames: 0);
        f.RunUntil(() => f.Scene.StatusTypeNow == MainSceneCR.StatusType.TouchEnable, 600, "back on the floor");
        ads.RewardCallbacks[0](GoogleAdMobController.ResultType.Completed);
        // The frames after the answer give any delayed effect time to show before its absence is
        // checked.
        f.Step(120);
        Assert.DoesNotContain("panel:OrderCompleted", f.Trace);
        Assert.Null(f.Manager.TableEventInfo);
        Assert.Equal(before.Point, Saved().Point);
        Assert.Equal(MainSceneCR.StatusType.TouchEnable, f.Scene.StatusTypeNow);
    }

    /// <summary>
    /// Checks the doubling from the press to the save. The clear panel is initialised again with
    /// the doubled result, so besides the sums the gauge must not start over from the old progress.
    /// </summary>
    [Fact]
    public void A_reward_video_doubles_points_and_scraps_once_and_the_story_gauge_stays_at_the_new_progress()
    {
        using var f = new BattleFixture();
        var ads = f.UseAdDouble();
        var table = f.StoryTable();
        var info = (TableEventInfo_Story)table.TableEventInfo!;
        var before = Saved();
        var total = WinUntilTotal(f, table, share: 1.3f);
        f.Press(total, "ButtonNext");
        PanelStoryClearCR? clear = null;
        f.ClickThroughTalks(() => (clear = f.Shown<PanelStoryClearCR>(UIType.StoryClear)) is not null, 1800, "the clear panel");
        f.Step(30);
        // Starts the gauge by hand and lets it run out, so that the reward arrives after the move
        // and a rewind would be visible.
        clear!.OnRatioAnimationStart();
        f.Step(150);
        // Both values are taken before any video is answered; they are the single amounts that the
        // doubling is measured against.
        var pays = f.Finish.Result!.Point;
        var scraps = f.Finish.Result.KirehashiCount;

        f.Press(clear, "ButtonReward", settleFrames: 0);
        f.Press(clear, "ButtonReward", settleFrames: 0);
        Assert.Single(ads.RewardCallbacks);
        ads.RewardCallbacks[0](GoogleAdMobController.ResultType.Failed);
        Assert.Equal(pays, f.Finish.Result.Point);
        Assert.True(clear.ButtonRewardCR!.Interactable);

        f.Press(clear, "ButtonReward", settleFrames: 0);
        // Repeats the completed answer and adds a late one from the failed video. With 100 points
        // the result must be 200; a second doubling would give 400 and a third 800.
        ads.RewardCallbacks[1](GoogleAdMobController.ResultType.Completed);
        ads.RewardCallbacks[1](GoogleAdMobController.ResultType.Completed);
        ads.RewardCallbacks[0](GoogleAdMobController.ResultType.Completed);
        Assert.Equal(pays * 2, f.Finish.Result.Point);
        Assert.Equal(scraps * 2, f.Finish.Result.KirehashiCount);
        Assert.True(clear.Rewarded);
        Assert.False(clear.ButtonRewardCR.Interactable);
        // After the reward the start of the gauge equals its end, so showing the panel's values
        // again cannot move it back.
        Assert.Equal(clear.FinishRatio, clear.StartRatio);
        Assert.Equal(clear.FinishRatio, clear.ImageGuage?.FillAmount ?? clear.FinishRatio);
        f.Press(clear, "ButtonReward", settleFrames: 0);
        Assert.Equal(2, ads.RewardCallbacks.Count);
        // The order's bonus is not doubled, only the battle's points. With a bonus of 300 and 400
        // points the display rises by 300 + 800 = 1100.
        Assert.Equal(before.Point + info.EventData!.BonusPoint + pays * 2, f.Shown<PanelPointCR>(UIType.Point)!.PointNow);

        f.Press(clear, "ButtonNext", settleFrames: 0);
        f.RunUntil(() => f.Scene.StatusTypeNow == MainSceneCR.StatusType.TouchEnable, 600, "back on the floor");
        Assert.Equal(before.Point + info.EventData.BonusPoint + pays * 2, Saved().Point);
    }

    /// <summary>
    /// The video is requested while the clear panel is up, but answered after the panel has gone
    /// and the scene is on the floor. The sum must then hold the single points.
    /// </summary>
    [Fact]
    public void A_reward_video_answering_after_its_clear_panel_went_pays_nothing()
    {
        using var f = new BattleFixture();
        var ads = f.UseAdDouble();
        var table = f.SeatRandom(3, FoodType.Udemushi, CookingType.Sashimi, CharactorType.Chika);
        var before = Saved();
        var total = WinUntilTotal(f, table);
        f.Press(total, "ButtonNext");
        var clear = f.WaitShown<PanelRandomClearCR>(UIType.RandomClear);
        f.RunUntil(() => clear.ButtonRewardCR!.Interactable, 300, "the reward button takes presses");
        f.Press(clear, "ButtonReward", settleFrames: 0);
        var pays = f.Finish.Result!.Point;
        f.Press(clear, "ButtonNext", settleFrames: 0);
        f.RunUntil(() => f.Scene.StatusTypeNow == MainSceneCR.StatusType.TouchEnable, 600, "back on the floor");
        ads.RewardCallbacks[0](GoogleAdMobController.ResultType.Completed);
        Assert.Equal(before.Point + TableEventInfo_Random.DefaultBonusPoint + pays, Saved().Point);
        // Loading again compares the points in use with the stored ones, so a late doubling would
        // be found in either place.
        f.Data.LoadGameInfo();
        Assert.Equal(before.Point + TableEventInfo_Random.DefaultBonusPoint + pays, f.Data.Point);
    }

    /// <summary>
    /// The talk has to finish before the advertisement is asked for, hence the empty callback list
    /// while the talk is showing.
    /// </summary>
    [Fact]
    public void An_interstitial_follows_its_talk_and_a_repeated_answer_returns_to_the_floor_once()
    {
        using var f = new BattleFixture();
        var ads = f.UseAdDouble();
        ads.InterstitialDue = true;
        var table = f.SeatRandom(3, FoodType.Udemushi, CookingType.Sashimi, CharactorType.Chika);
        var total = WinUntilTotal(f, table);
        f.Press(total, "ButtonNext");
        var clear = f.WaitShown<PanelRandomClearCR>(UIType.RandomClear);
        f.Press(clear, "ButtonNext");
        f.RunUntil(() => f.TalkID == BattleTalks.TALK_ID_CM_TIME, 300, "the interstitial's talk");
        Assert.Empty(ads.InterstitialCallbacks);
        f.ClickThroughTalks(() => ads.InterstitialCallbacks.Count == 1, 1800, "the interstitial");
        ads.InterstitialCallbacks[0](GoogleAdMobController.ResultType.Completed);
        // The second answer even has another result. Both results lead back to the floor, so
        // without a guard the return transition would run twice.
        ads.InterstitialCallbacks[0](GoogleAdMobController.ResultType.Failed);
        f.RunUntil(() => f.Scene.StatusTypeNow == MainSceneCR.StatusType.TouchEnable, 600, "back on the floor");
        f.Step(60);
        Assert.Equal(1, f.Trace.Count(t => t == "transition:FG02"));
    }

    /// <summary>
    /// Changes the focus after the total result has appeared. The next step must then tell story
    /// from random by the order kept for the battle's end, not by the table in focus.
    /// </summary>
    [Theory]
    [InlineData("story", "none")]
    [InlineData("story", "waitress")]
    [InlineData("random", "none")]
    [InlineData("random", "waitress")]
    public void The_total_results_next_goes_on_by_the_orders_kind_when_the_focus_is_missing_or_no_table(string kind, string focus)
    {
        using var f = new BattleFixture();
        var table = kind == "story" ? f.StoryTable() : f.SeatRandom(3, FoodType.Udemushi, CookingType.Sashimi, CharactorType.Chika);
        var before = Saved();
        var total = WinUntilTotal(f, table);
        f.Scene.TargetNow = focus == "none" ? null : f.Param.Waitress;
        f.Press(total, "ButtonNext");
        var clearKind = kind == "story" ? UIType.StoryClear : UIType.RandomClear;
        // Both clear panels share this base type, so one wait and one button press serve either
        // kind.
        var clear = f.WaitShown<PanelClearBase>(clearKind, 300);
        // The missing table is still reported as an error; the battle goes on in spite of it, so
        // that the player is not left on the result panel.
        Assert.Contains(f.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Table is null!");
        f.Press(clear, "ButtonNext");
        f.RunUntil(() => f.Scene.StatusTypeNow == MainSceneCR.StatusType.TouchEnable, 600, "back on the floor");
        Assert.True(Saved().Point > before.Point);
    }

    /// <summary>
    /// Calls the step after the after-talk directly with neither order nor result. With nothing to
    /// pay or to advance, it must log a warning and take the normal way back, leaving points, day
    /// and story progress as they were.
    /// </summary>
    [Fact]
    public void The_story_clear_without_an_order_writes_nothing_and_returns_to_the_floor()
    {
        using var f = new BattleFixture();
        var before = Saved();
        var progress = f.Data.GetStoryProgress(StoryType.C2960Peoples);
        f.Finish.TableEventInfo = null;
        f.Finish.Result = null;
        f.Finish.AfterTalkFinished();
        f.RunUntil(() => f.Trace.Contains("transition:FG02"), 120, "the return");
        f.Step(90);
        Assert.False(f.IsShown(UIType.StoryClear));
        Assert.Equal(before.Point, Saved().Point);
        Assert.Equal(before.Day, Saved().Day);
        Assert.Equal(progress, f.Data.GetStoryProgress(StoryType.C2960Peoples));
        Assert.Contains(f.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("TableEventInfo is null!", StringComparison.Ordinal));
        Assert.Equal(MainSceneCR.StatusType.TouchEnable, f.Scene.StatusTypeNow);
    }

    /// <summary>
    /// The game ends itself as lost instead of having its recipe played out. Its cleanup must wait
    /// for the player's choice: the count is unchanged at the game-over panel and goes up by
    /// exactly one on retry.
    /// </summary>
    [Fact]
    public void Retry_after_an_outright_loss_cleans_up_the_game_that_lost()
    {
        using var f = new BattleFixture();
        var table = f.StoryTable();
        var recipe = table.TableEventInfo!.RecipeData!;
        f.StartAt(table);
        var game = f.PlayUntilGame(recipe.GetStep(0)!.ProcessType);
        var cleanUps = game.CleanUps;
        game.LoseOutright();
        PanelGameOverCR? over = null;
        f.ClickThroughTalks(() => (over = f.Shown<PanelGameOverCR>(UIType.GameOver)) is not null, 1800, "the game-over panel");
        Assert.Equal(cleanUps, game.CleanUps);
        f.Press(over!, "ButtonRetry");
        Assert.Equal(cleanUps + 1, game.CleanUps);
    }

    /// <summary>
    /// The game slows time to 0.2 and ends without setting it back. The time scale is global, so
    /// the end of the process has to restore 1 or everything after it would run at a fifth of the
    /// speed.
    /// </summary>
    [Fact]
    public void The_end_of_a_process_restores_normal_time_after_a_slow_motion_cut_short()
    {
        using var f = new BattleFixture();
        var table = f.StoryTable();
        var recipe = table.TableEventInfo!.RecipeData!;
        f.StartAt(table);
        var game = f.PlayUntilGame(recipe.GetStep(0)!.ProcessType);
        game.Deal(10f);
        game.OnTimeScale(0.2f);
        game.End(RankType.C);
        f.RunUntil(() => f.Manager.CookingResultTotal!.Results.Count == 1, 600, "the process finished");
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Presses the next button of both panels again after it has done its work, while the panel may
    /// still be visible. A repeat would replace the talk, or pay the order and advance the day
    /// twice.
    /// </summary>
    [Fact]
    public void The_flow_buttons_act_once_per_showing_so_a_second_press_while_a_panel_goes_does_nothing()
    {
        using var f = new BattleFixture();
        var table = f.StoryTable();
        var info = (TableEventInfo_Story)table.TableEventInfo!;
        var before = Saved();
        var total = WinUntilTotal(f, table);
        f.Press(total, "ButtonNext");
        var talk = f.Param.FukidashiManager.TalkData;
        f.Press(total, "ButtonNext", settleFrames: 0);
        // Compares the talk object itself, so restarting the same talk would be noticed even
        // though its ID is equal.
        Assert.Same(talk, f.Param.FukidashiManager.TalkData);
        PanelStoryClearCR? clear = null;
        f.ClickThroughTalks(() => (clear = f.Shown<PanelStoryClearCR>(UIType.StoryClear)) is not null, 1800, "the clear panel");
        var pays = f.Finish.Result!.Point;
        f.Press(clear!, "ButtonNext");
        f.Press(clear!, "ButtonNext", settleFrames: 0);
        f.RunUntil(() => f.Scene.StatusTypeNow == MainSceneCR.StatusType.TouchEnable, 600, "back on the floor");
        f.Step(60);
        Assert.Equal(before.Point + info.EventData!.BonusPoint + pays, Saved().Point);
        Assert.Equal(before.Day + 1, Saved().Day);
        // Counts transitions only from the clear panel onwards, so one that ran earlier in the
        // battle does not disturb the check for a single return.
        var clearAt = f.Trace.IndexOf("panel:StoryClear");
        Assert.Equal(1, f.Trace.Skip(clearAt).Count(t => t == "transition:FG02"));
    }

    /// <summary>
    /// When rank E is already enough, 0 DP meets the target and there is nothing to mark or
    /// celebrate on the gauge. The first half checks the gauge alone, the second a full battle.
    /// </summary>
    [Fact]
    public void A_recipe_cleared_at_rank_e_clears_with_no_dp_and_its_gauge_has_no_marker_or_celebration()
    {
        using var f = new BattleFixture();
        var recipe = BattleRuleTests.Recipe150(RankType.E);
        Assert.True(CookingProcessManager.IsCleared(0f, recipe.GetTargetDP(recipe.ClearRank)));
        var gauge = (PanelDPCR)f.UI.ShowUI(UIType.DP)!;
        gauge.RecipeData = recipe;
        var total = new CookingResultTotal();
        // 500 DP takes the gauge to rank S, so the missing celebration comes from the clear rank
        // and not from too little DP.
        gauge.SetDP(500f, true);
        gauge.ClearSE(total);
        Assert.False(total.PanelDPClearAnimationFinished);
        Assert.False(gauge.TargetDPs.ContainsKey(RankType.E));
        Assert.Equal(RankType.S, gauge.Rank);

        // Through the real path: a regular order of that recipe with next to nothing dealt is cleared.
        var food = f.Param.FoodManager.GetFoodData(FoodType.Udemushi)!;
        recipe.Prefab_Final = FoodTemplates.Dish(FoodType.Udemushi, CookingType.Sashimi);
        recipe.NameID = "DishName_Udemushi_Sashimi";
        // Swaps the recipe inside the food's own list, which must be done before the order is
        // seated so that the order finds the changed one.
        food.RecipeDatas[food.RecipeDatas.IndexOf(food.GetRecipeData(CookingType.Sashimi)!)] = recipe;
        var table = f.SeatRandom(3, FoodType.Udemushi, CookingType.Sashimi, CharactorType.Chika);
        f.StartAt(table);
        f.PlayUntilGame(CookingProcessType.Cut);
        f.PlayRecipe(recipe, 0.5f, RankType.E);
        // Reaching the total result, rather than the game over, proves that 0.5 DP was taken as
        // cleared.
        f.WaitShown<PanelCookingResult_TotalCR>(UIType.Result_Total, 1200);
        Assert.Equal(RankType.E, f.Finish.Result!.RankType);
    }

    /// <summary>
    /// The waitress for an order is chosen by the speakers of its pre-talk. The test first makes
    /// sure that Mayu is not among them, so the page added here is the only reason for her to
    /// serve.
    /// </summary>
    [Fact]
    public void Mayu_serves_an_order_whose_pre_talk_she_speaks_in_and_leaves_at_the_first_white_out()
    {
        using var f = new BattleFixture();
        var table = f.StoryTable();
        var info = table.TableEventInfo!;
        var talk = f.Param.TalkDataManager.DicTalkData[info.PreTalkID];
        Assert.False(Constants.IsContainSpeaker(talk, CharactorType.Mayu_Waitress));
        talk.ListPages.Add(Page.Builder.Instance.SetText("いらっしゃいませ").SetSpeaker(CharactorType.Mayu_Waitress).BuildPage());
        Assert.True(Constants.IsContainSpeaker(talk, CharactorType.Mayu_Waitress));
        Assert.False(Constants.IsContainSpeaker(null, CharactorType.Mayu_Waitress));
        var mayu = f.Param.Waitress_Mayu;

        f.StartAt(table);
        Assert.Same(mayu, f.Param.BattleStartEventCR.Waitress);
        Assert.True(mayu.GameObject.ActiveSelf);
        // She is placed under the table, stays visible through the talk and the battle start, and
        // is hidden by the time the order card shows.
        Assert.Same(table.Transform, mayu.Transform.Parent);
        f.ClickThroughTalks(() => f.IsShown(UIType.BattleStart), 3600, "the battle start");
        Assert.True(mayu.GameObject.ActiveSelf);
        f.RunUntil(() => f.IsShown(UIType.Order), 900, "the order card");
        Assert.False(mayu.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Seats the first two or three of the same customers, so that their number is the only
    /// difference between the rows. The table in front is shown beforehand, since otherwise hiding
    /// it could not be observed.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_regular_order_at_a_table_of_three_hides_the_table_in_front_and_one_of_two_does_not(int customers, bool frontShown)
    {
        using var f = new BattleFixture();
        CharactorType[] who = [CharactorType.Chika, CharactorType.Kana, CharactorType.Sano];
        var table = f.SeatRandom(4, FoodType.Udemushi, CookingType.Sashimi, who[..customers]);
        var front = f.Param.Tables[3];
        f.Scene.TargetNow = table;
        front.GameObject.SetActive(true);
        f.Param.BattleStartEventCR.StartRandomBattle();
        Assert.Equal(frontShown, front.GameObject.ActiveSelf);
        Assert.Equal(MainSceneCR.StatusType.Battle, f.Scene.StatusTypeNow);
    }
}
