/*
 * Checks the cut game's arithmetic by calling CutRules and CutResult directly, with no host or
 * scene and no state shared between tests. A time becomes a ratio, the ratio gives both the
 * judgement and the DP of a line, the judgement moves the boost, and a list of judgements gives
 * the rank. The expected numbers are written out by hand, so a changed constant or boundary in the
 * rules shows up here as a failing case.
 */
using SevenTables.Battle;
using SevenTables.Frame;
using static SevenTables.Battle.CookingBase.CookingResultType;

namespace SevenTables.Tests.Game.Cut;

/// <summary>The cut game's arithmetic, without a scene: judging by time, DP, boost and the process rank.</summary>
public sealed class CutRulesTests
{
    /// <summary>
    /// The factor falls in a straight line, 1.7 - 1.4 × ratio: 1.8 s of 2.4 s is 0.75, which gives
    /// 0.65. A ratio of exactly 0.5 is still Perfect and exactly 1 is already Bad; beyond 1 the
    /// factor stays at 0.3.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, CookingBase.CookingResultType.Perfect, 1.7f)]
    [InlineData(0.5f, 1f, CookingBase.CookingResultType.Perfect, 1.0f)]
    [InlineData(0.51f, 1f, CookingBase.CookingResultType.Good, 0.986f)]
    [InlineData(0.999f, 1f, CookingBase.CookingResultType.Good, 0.3014f)]
    [InlineData(1f, 1f, CookingBase.CookingResultType.Bad, 0.3f)]
    [InlineData(3f, 1f, CookingBase.CookingResultType.Bad, 0.3f)]
    [InlineData(1.2f, 2.4f, CookingBase.CookingResultType.Perfect, 1.0f)]
    [InlineData(1.8f, 2.4f, CookingBase.CookingResultType.Good, 0.65f)]
    public void A_line_is_judged_by_its_share_of_the_time_limit_and_deals_0_3_to_1_7_times_the_base(float timer, float limit, CookingBase.CookingResultType expected, float factor)
    {
        var x = CutRules.TimeRatio(timer, limit);
        Assert.Equal(expected, CutRules.Judge(x));
        Assert.Equal(factor * 30f, CutRules.LineDP(1f, 1f, 30f, x), 3);
        // Boost and tool ratio multiply.
        Assert.Equal(factor * 30f * 1.5f * 1.2f, CutRules.LineDP(1.5f, 1.2f, 30f, x), 3);
    }

    [Fact]
    public void A_stopwatch_that_never_ran_is_perfect_and_an_unreadable_time_is_bad()
    {
        Assert.Equal(0f, CutRules.TimeRatio(0f, 1f));
        // A timer of 0 wins over a limit of 0, so 0/0 gives the best ratio and not NaN.
        Assert.Equal(0f, CutRules.TimeRatio(0f, 0f));
        Assert.Equal(1f, CutRules.TimeRatio(float.NaN, 1f));
        // With time on the clock, a limit of 0 or NaN gives 1, the worst ratio, where a plain
        // division would give infinity or NaN.
        Assert.Equal(1f, CutRules.TimeRatio(0.2f, 0f));
        Assert.Equal(1f, CutRules.TimeRatio(0.2f, float.NaN));
    }

    [Fact]
    public void Perfects_raise_the_boost_to_about_2_bads_lower_it_to_no_less_than_0_1_and_a_bonus_stays_within_1_and_99()
    {
        var boost = 1f;
        for (var i = 0; i < 10; i++)
            boost = CutRules.NextBoost(boost, Perfect);
        // Ten steps of 0.1 in floats need not land exactly on 2, hence the small range. Once 2 is
        // reached, another Perfect adds nothing.
        Assert.InRange(boost, 2f, 2.001f);
        Assert.Equal(boost, CutRules.NextBoost(boost, Perfect));
        // From just below 2 a Perfect still adds its 0.1, so the boost can end a little above 2.
        Assert.Equal(2.09f, CutRules.NextBoost(1.99f, Perfect), 5);
        // The limit is tested before the step is added and the sum is not clamped, so 2.09 stays
        // 2.09 and is not pulled back to 2.
        Assert.Equal(2.09f, CutRules.NextBoost(2.09f, Perfect));

        boost = 1f;
        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            boost = CutRules.NextBoost(boost, Bad);
            seen.Add(boost);
        }
        // A Bad takes off 0.3 and stops at 0.1. The values are rounded because repeated float
        // subtraction leaves small errors.
        Assert.Equal([0.7f, 0.4f, 0.1f, 0.1f], seen.Select(b => MathF.Round(b, 4)));
        Assert.Equal(1.3f, CutRules.NextBoost(1.3f, Good));

        // A bonus adds 0.1 and then clamps: 0.4 becomes 0.5 and is lifted to 1, while 98.95
        // becomes 99.05 and is cut to 99.
        Assert.Equal(1f, CutRules.BonusBoost(0.4f));
        Assert.Equal(1.6f, CutRules.BonusBoost(1.5f), 5);
        Assert.Equal(99f, CutRules.BonusBoost(98.95f));
    }

    /// <summary>
    /// The share is points over twice the number of lines. PPPPPPPGGG has 17 of 20, 0.85, and is A;
    /// PPGGGGGGGG has 12 of 20, 0.6, and is C; PGGBB has 4 of 10 and is D; PBBBB has 2 of 10 and is
    /// E.
    /// </summary>
    public static TheoryData<string, RankType> Ranks => new()
    {
        { "", RankType.E },
        { "PPPPP", RankType.S },
        // 9 of 10 points is S and 8 of 10 is B, not A: the thresholds are compared exactly.
        { "PPPPG", RankType.S },
        { "PPPGG", RankType.B },
        { "PPPPB", RankType.B },
        { "PPPPPPPPGG", RankType.S },
        { "PPPPPPPGGG", RankType.A },
        { "PPPPPPGGGG", RankType.B },
        { "PPPPPPPPPPPPPPPPPGGG", RankType.S },
        { "PPGGGGGGGG", RankType.C },
        { "PPGGG", RankType.C },
        { "PPPGB", RankType.C },
        { "GGGGG", RankType.D },
        { "PGGBB", RankType.D },
        { "PBBBB", RankType.E },
        { "GGBBB", RankType.E },
        { "BBBBB", RankType.E },
        { "P", RankType.S },
        { "G", RankType.D },
    };

    [Theory]
    [MemberData(nameof(Ranks))]
    public void The_process_rank_comes_from_two_points_a_perfect_one_a_good_over_two_a_line(string lines, RankType expected)
    {
        // Count starts at 10, so it is set to the number of lines played; otherwise LeftCount
        // would not come out as 0 below.
        var result = new CutResult(null) { Count = lines.Length };
        foreach (var c in lines)
            result.CutResults.Add(c switch { 'P' => Perfect, 'G' => Good, _ => Bad });
        Assert.Equal(expected, result.GetRank());
        // GetRank works the rank out without storing it; Rank stays at E until Sum is called.
        Assert.Equal(RankType.E, result.Rank);
        result.Sum();
        Assert.Equal(expected, result.Rank);
        Assert.Equal(0, result.LeftCount);
    }

    [Fact]
    public void A_result_counts_its_lines_left_and_belongs_to_the_cut_process_of_the_battle()
    {
        var total = new CookingResultTotal();
        var result = new CutResult(total);
        Assert.Equal((CookingProcessType.Cut, 10, 10, RankType.E), (result.Type, result.Count, result.LeftCount, result.Rank));
        Assert.Same(total, result.Total);
        result.Count = 5;
        result.CutResults.Add(Good);
        Assert.Equal(4, result.LeftCount);
    }

    /// <summary>
    /// The boost rises before a line is paid, so the first line counts 1.1 and not 1. Five lines
    /// give 30 × 6.5 = 195, and three at the fastest give 51 × 3.6 = 183.6.
    /// </summary>
    [Fact]
    public void All_perfect_lines_from_boost_1_add_up_line_by_line()
    {
        // 1.1, 1.2, ... times 30 at the slowest Perfect (factor 1), times 1.7 at the fastest.
        Assert.Equal(30f * (1.1f + 1.2f + 1.3f + 1.4f + 1.5f), CutRules.AllPerfectDP(5), 3);
        Assert.Equal(1.7f * 30f * (1.1f + 1.2f + 1.3f), CutRules.AllPerfectDP(3, ratio: 0f), 3);
        Assert.Equal(2f * CutRules.AllPerfectDP(4), CutRules.AllPerfectDP(4, upgradeRatio: 2f), 3);
        Assert.Equal(0f, CutRules.AllPerfectDP(0));
    }
}
