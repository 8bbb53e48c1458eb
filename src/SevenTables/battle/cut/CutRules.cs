using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The cut game's arithmetic, apart from any scene: how a line's time judges it, what it deals, how the
/// boost moves and what rank a row of judgements earns.
/// </summary>
public static class CutRules
{
    /// <summary>DP of a line before its factors.</summary>
    public const float DefaultBasePoint = 30f;

    /// <summary>Up to this share of the time limit a line is Perfect.</summary>
    public const float PerfectRatio = 0.5f;

    public const float BoostMin = 0.1f;

    /// <summary>A Perfect raises the boost only while it is below this.</summary>
    public const float BoostPerfectCap = 2f;

    public const float BoostStep = 0.1f;
    public const float BoostBadStep = 0.3f;

    /// <summary>The boost a cut bonus icon keeps within.</summary>
    public const float BonusBoostMin = 1f;
    public const float BonusBoostMax = 99f;

    /// <summary>
    /// The used share of a line's time, clamp01(timer / limit). A stopwatch that never ran is 0; an
    /// unreadable time or a limit that is not positive counts as used up once the stopwatch has run.
    /// </summary>
    public static float TimeRatio(float timer, float timeLimit)
    {
        if (timer <= 0f)
            return 0f;
        if (float.IsNaN(timer) || !(timeLimit > 0f))
            return 1f;
        return Math.Clamp(timer / timeLimit, 0f, 1f);
    }

    /// <summary>x ≤ 0.5 is Perfect, x &lt; 1 Good, else Bad.</summary>
    public static CookingBase.CookingResultType Judge(float ratio) =>
        ratio <= PerfectRatio ? CookingBase.CookingResultType.Perfect
        : ratio < 1f ? CookingBase.CookingResultType.Good
        : CookingBase.CookingResultType.Bad;

    /// <summary>DP of a line: boost × (upgrade × (base × ((1 − x) × 1.4 + 0.3))), from 0.3 to 1.7 times the base.</summary>
    public static float LineDP(float boost, float upgradeRatio, float basePoint, float ratio) =>
        boost * (upgradeRatio * (basePoint * ((1f - ratio) * 1.4f + 0.3f)));

    /// <summary>The boost after a judged line: Bad −0.3 (not below 0.1), Perfect +0.1 while below 2, Good unchanged.</summary>
    public static float NextBoost(float boost, CookingBase.CookingResultType result) => result switch
    {
        CookingBase.CookingResultType.Bad => MathF.Max(boost - BoostBadStep, BoostMin),
        CookingBase.CookingResultType.Perfect when boost < BoostPerfectCap => boost + BoostStep,
        _ => boost,
    };

    /// <summary>The boost after a cut bonus icon: +0.1 kept within [1, 99].</summary>
    public static float BonusBoost(float boost) => Math.Clamp(boost + BoostStep, BonusBoostMin, BonusBoostMax);

    /// <summary>Points of a judgement toward the rank: Perfect 2, Good 1, Bad 0.</summary>
    public static int RankPoints(CookingBase.CookingResultType result) => result switch
    {
        CookingBase.CookingResultType.Perfect => 2,
        CookingBase.CookingResultType.Good => 1,
        _ => 0,
    };

    /// <summary>
    /// The process rank of the judgements: p = points ÷ (2 × lines); p ≥ 0.9 S, &gt; 0.8 A, &gt; 0.7 B,
    /// &gt; 0.5 C, &gt; 0.2 D, else E (also with no line). Compared in whole numbers (10 × points against
    /// tenths of 2 × lines), so 9 of 10 is S and 8 of 10 is B exactly.
    /// </summary>
    public static RankType Rank(IReadOnlyList<CookingBase.CookingResultType> results)
    {
        var count = results.Count;
        if (count == 0)
            return RankType.E;
        long points = 0;
        for (var i = 0; i < count; i++)
            points += RankPoints(results[i]);
        var scaled = points * 10;
        var whole = 2L * count;
        if (scaled >= 9 * whole)
            return RankType.S;
        if (scaled > 8 * whole)
            return RankType.A;
        if (scaled > 7 * whole)
            return RankType.B;
        if (scaled > 5 * whole)
            return RankType.C;
        if (scaled > 2 * whole)
            return RankType.D;
        return RankType.E;
    }

    /// <summary>
    /// The DP of <paramref name="lines"/> Perfect lines in a row from boost 1, each at the given share of its
    /// time (0.5, the slowest Perfect, by default): what a step's line count guarantees a player who never
    /// misses.
    /// </summary>
    public static float AllPerfectDP(int lines, float upgradeRatio = 1f, float basePoint = DefaultBasePoint, float ratio = PerfectRatio)
    {
        var boost = 1f;
        var dp = 0f;
        for (var i = 0; i < lines; i++)
        {
            boost = NextBoost(boost, CookingBase.CookingResultType.Perfect);
            dp += LineDP(boost, upgradeRatio, basePoint, ratio);
        }
        return dp;
    }
}
