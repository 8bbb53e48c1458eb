/*
 * Covers the soup-stock bonus from its formula up to a finished battle. The battle test plays an
 * order through a fixture that stands in for the mini-game and checks where the panel comes in:
 * after the processes, before the order counts as cleared. The formula test calls the calculation
 * directly. The panel tests show the count alone, with chosen amounts, and watch its texts, its
 * tick sounds and the action it runs when it leaves.
 */
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Tests.Game.Bonus;

/// <summary>The soup-stock bonus: whole battles through the mini-game double, and its panel's count.</summary>
public sealed class SoupStockTests
{
    /// <summary>A regular Udemushi pan-fry order (three processes) played with the double, each dealing a third of <paramref name="dp"/>.</summary>
    private static void PlayTo(BattleFixture f, float dp, Func<bool> until, string what)
    {
        // The order of calls matters: the table gives the recipe, the recipe's first step tells
        // which mini-game to wait for, and only then can the whole recipe be played through to the
        // awaited state.
        var table = f.SeatRandom(3, FoodType.Udemushi, CookingType.PanFry, CharactorType.Chika);
        var recipe = table.TableEventInfo!.RecipeData!;
        f.StartAt(table);
        f.PlayUntilGame(recipe.GetStep(0)!.ProcessType);
        f.PlayRecipe(recipe, dp, RankType.A);
        f.RunUntil(until, 1200, what);
    }

    [Fact]
    public void Taste_experience_999_triples_the_DP_on_the_panel_before_the_clear_test_and_none_shows_no_panel()
    {
        using var f = new BattleFixture();
        var taste = f.Param.FoodManager.GetFoodData(FoodType.Udemushi)!.EffectiveTastType;
        f.Data.SetTasteEXP(taste, 999);
        // Below the clear target on its own: only the bonus clears it.
        var recipe = f.Param.FoodManager.GetFoodData(FoodType.Udemushi)!.GetRecipeData(CookingType.PanFry)!;
        // 0.6 of the target fails alone, while full experience adds twice that again: 0.6 × 3 =
        // 1.8 times the target.
        var dp = recipe.GetTargetDP(recipe.ClearRank) * 0.6f;
        PlayTo(f, dp, () => f.IsShown(UIType.SoupStockEffect), "the soup-stock panel");
        var panel = f.Shown<PanelSoupStockEffectCR>(UIType.SoupStockEffect)!;
        var total = f.Manager.CookingResultTotal!;
        Assert.Equal(dp * 2f, total.SoupStockBonus, 2);
        Assert.Equal(TextLoader.Instance.ReplaceString(PanelSoupStockEffectCR.ID_TEXT_MAIN, TextLoader.Instance.GetString(Constants.Instance.GetTasteNameID(taste))) + "(Lv.100)",
            panel.TextMain!.Value);
        Assert.False(f.IsShown(UIType.OrderCompleted));
        f.RunUntil(() => f.IsShown(UIType.OrderCompleted), 600, "the order completed after the count");
        Assert.Equal(BattleTextCache.Truncated(dp * 3f), panel.TextDP!.Value);
        Assert.Equal("+0", panel.TextAddDP!.Value);
        Assert.Equal(dp * 3f, total.DP, 2);
        f.AssertInOrder("panel:ProcessFinished", "panel:SoupStockEffect", "transition:BG08", "panel:OrderCompleted");

        // The same damage is played again without experience, so the bonus is what separates the
        // clear above from this game over.
        using var g = new BattleFixture();
        g.Data.SetTasteEXP(taste, 0);
        PlayTo(g, dp, () => g.TalkID == BattleTalks.TALK_ID_GAME_OVER, "game over without the bonus");
        Assert.DoesNotContain("panel:SoupStockEffect", g.Trace);
        Assert.Equal(0f, g.Manager.CookingResultTotal!.SoupStockBonus);
    }

    [Fact]
    public void The_bonus_is_DP_times_EXP_over_999_times_2_and_the_level_EXP_over_10_plus_1()
    {
        using var f = new BattleFixture();
        var total = new CookingResultTotal();
        total.Results.Add(new CookingResultBase(CookingProcessType.Cut, total) { DP = 250f });
        // The bonus is worked out from the total, which has to be summed from its results first.
        total.Sum();
        // Experience 500 gives 250 × 500 / 999 × 2, about 250.25. The level divides in whole
        // numbers, so 9 is still level 1, 10 is level 2 and 999 is level 100.
        foreach (var (exp, bonus, level) in new[] { (1, 250f * 2f / 999f, 1), (500, 250f * 1000f / 999f, 51), (999, 500f, 100), (9, 250f * 18f / 999f, 1), (10, 250f * 20f / 999f, 2) })
        {
            f.Data.SetTasteEXP(TasteType.Umami, exp);
            Assert.Equal(bonus, SoupStockEffectEventCR.GetSoupStockBonus(total, f.Data, TasteType.Umami), 4);
            Assert.Equal(level, Constants.GetTasteLevel(exp));
        }
    }
}

/// <summary>The soup-stock panel's count, shown on its own in the real scene.</summary>
public sealed class SoupStockPanelTests : IDisposable
{
    private readonly BattlePanelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_count_ticks_once_per_whole_DP_ends_on_the_sum_hides_and_then_runs_its_finish_once()
    {
        var panel = _f.Show<PanelSoupStockEffectCR>(UIType.SoupStockEffect);
        var finished = 0;
        panel.FinishedAction = () => finished++;
        var ticks = _f.Played(SoundCR.SoundType.AkuHit);
        panel.Init(10.5f, 3.25f, null, TasteType.Amami, 7);
        Assert.Equal("10", panel.TextDP!.Value);
        Assert.Equal("+3", panel.TextAddDP!.Value);
        Assert.EndsWith("(Lv.7)", panel.TextMain!.Value);
        _f.RunUntilInactive(panel, 600);
        Assert.Equal(1, finished);
        Assert.Equal("13", panel.TextDP.Value); // 13.75 shown whole
        Assert.Equal("+0", panel.TextAddDP.Value);
        // 10, 11, 12, 13: a tick each.
        Assert.Equal(ticks + 4, _f.Played(SoundCR.SoundType.AkuHit));
        // The fraction is kept inside though the text cuts it off: 10.5 + 3.25 = 13.75, shown as
        // 13.
        Assert.Equal(13.75f, panel.NowDP, 4);
        // More frames after the panel has gone would show up a finish that runs again.
        _f.Host.Step(5);
        Assert.Equal(1, finished);
        Assert.Empty(_f.Warnings);
    }

    /// <summary>
    /// Each case spoils one value and leaves the other usable, 20 for the bonus or 1.5 for the
    /// time.
    /// </summary>
    public static TheoryData<string, float, float> NothingToCount => new()
    {
        { "no time", 0f, 20f },
        { "negative time", -1f, 20f },
        { "no bonus", 1.5f, 0f },
        { "a negative bonus", 1.5f, -5f },
        { "a bonus that is not a number", 1.5f, float.NaN },
    };

    [Theory]
    [MemberData(nameof(NothingToCount))]
    public void A_count_without_time_or_bonus_ends_as_soon_as_the_panel_has_appeared(string what, float animationTime, float add)
    {
        var panel = _f.Show<PanelSoupStockEffectCR>(UIType.SoupStockEffect);
        var finished = 0;
        panel.FinishedAction = () => finished++;
        panel.AnimationTime = animationTime;
        panel.Init(40f, add, null, TasteType.Umami, 1);
        // The appear animation is 0.65 s; the panel then leaves at once.
        _f.RunUntilInactive(panel, 90);
        Assert.Equal(1, finished);
        // The count did not begin, yet the finish ran, so whatever waits for the panel is not left
        // hanging.
        Assert.False(panel.CountStartd);
        Assert.DoesNotContain("NaN", panel.TextDP!.Value + panel.TextAddDP!.Value);
        Assert.Equal("+0", panel.TextAddDP.Value);
        _ = what;
    }
}
