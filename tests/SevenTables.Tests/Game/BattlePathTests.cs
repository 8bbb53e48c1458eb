using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>Whole battles on the real floor, from the order card to the renewed floor, through the mini-game double.</summary>
public sealed class BattlePathTests : IDisposable
{
    private readonly BattleFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static string Se(SoundCR.SoundType kind) => "se:" + BattleFixture.SoundName(kind);

    private static string Bgm(SoundCR.SoundType kind) => "music:" + BattleFixture.SoundName(kind);

    /// <summary>The saved record, read back from storage.</summary>
    private static GameInfo Saved()
    {
        var data = DataCR.Instance;
        return data.GetGameInfo(data.NowSaveDataNo)!;
    }

    [Fact]
    public void A_story_order_is_cooked_ranked_paid_saved_and_ends_on_the_renewed_floor()
    {
        var table = _f.StoryTable();
        var info = (TableEventInfo_Story)table.TableEventInfo!;
        var recipe = info.RecipeData!;
        var e = info.EventData!;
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
        _f.PlayRecipe(recipe, dp, RankType.A);
        var total = _f.WaitShown<PanelCookingResult_TotalCR>(UIType.Result_Total, 1200);
        _f.Step(5);
        Assert.False(_f.Param.FFManager.AllowFF);
        Assert.Null(_f.Manager.TableEventInfo);
        Assert.Single(table.Dishes);
        Assert.Equal(RankType.A, _f.Finish.Result!.RankType);

        _f.Press(total, "ButtonNext");
        Assert.Equal(info.AfterTalkID, _f.TalkID);
        var clear = (PanelStoryClearCR)null!;
        _f.ClickThroughTalks(() => (clear = _f.Shown<PanelStoryClearCR>(UIType.StoryClear)!) is not null, 3600, "the story clear panel");
        var point = _f.WaitShown<PanelPointCR>(UIType.Point);
        var pays = BattleFinishEventCR.GetPoint(_f.Finish.Result);
        Assert.Equal((int)(dp * 0.4f), pays);
        Assert.Equal(pointsBefore + e.BonusPoint + pays, point.PointNow);

        // No video is ready: the reward button says so and pays nothing.
        _f.Press(clear, "ButtonReward");
        Assert.Equal(BattleTalks.TALK_ID_AD_NOT_READY, _f.TalkID);
        Assert.Equal(pays, _f.Finish.Result.Point);

        _f.Press(clear, "ButtonNext");
        _f.RunUntil(() => _f.Scene.StatusTypeNow == MainSceneCR.StatusType.TouchEnable, 600, "back on the floor");
        _f.Step(60);

        var saved = Saved();
        Assert.Equal(pointsBefore + e.BonusPoint + pays, saved.Point);
        Assert.Equal(dayBefore + 1, saved.Day);
        Assert.Equal(progressBefore + 1, saved.StoryProgress[(int)e.Type]);
        Assert.Equal(customerBefore + 1, saved.ListCustomerCount[(int)customer]);
        _f.Data.LoadGameInfo();
        Assert.Equal(cookedBefore + 1, _f.Data.GetCookingCount(recipe.FoodType, recipe.Type));
        Assert.Equal(scrapsBefore + 4, _f.Data.GetKirehashiCount(recipe.FoodType));

        _f.AssertInOrder(
            "mode:TouchDisable", "mode:Battle", "ff:allowed", Se(SoundCR.SoundType.Encount), "transition:BG01", "panel:BattleStart",
            Bgm(SoundCR.SoundType.BGM_DG), "transition:FG01", "panel:Order", "transition:BG02",
            "panel:DP", "panel:CountDown", "panel:ProcessFinished", "panel:ProcessTransition", "transition:FG02",
            "panel:ProcessFinished", "panel:OrderCompleted", "transition:BG07",
            "mode:TouchDisable", Bgm(SoundCR.SoundType.CookingResult), "panel:SpeedUp", "ff:denied", "panel:Result_Total",
            Bgm(SoundCR.SoundType.BGM_Shouri), "panel:StoryClear", "panel:Point",
            "transition:FG02", "mode:TouchEnable", Bgm(SoundCR.SoundType.BGM_Normal));
        Assert.False(_f.Param.FFManager.AllowFF);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(_f.Finish.TableEventInfo);
        Assert.Null(_f.Manager.NowCooking);
        Assert.DoesNotContain(_f.Log.Entries, l => l.Level == LogLevel.Error);
    }
}
