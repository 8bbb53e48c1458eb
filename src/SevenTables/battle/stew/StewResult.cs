using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The stew game's result: scum and umami scooped and the longest combo; the rank compares the DP with the food's target.</summary>
public class StewResult : CookingResultBase
{
    public int AkuCount { get; set; }

    public int UmamiCount { get; set; }

    public int MaxCombo { get; set; }

    public StewResult(CookingResultTotal? total)
        : base(CookingProcessType.Stew, total)
    {
    }

    public void Sum(float targetDP) => Rank = GetRank(targetDP);

    /// <summary>
    /// x = DP ÷ target: below 0 E, from 1 S, above 0.85 A, 0.7 B, 0.5 C, 0.2 D, else E. A target of 0
    /// or less (the loader refuses such steps) ranks S without dividing.
    /// </summary>
    public RankType GetRank(float targetDP)
    {
        if (!(targetDP > 0f))
            return RankType.S;
        var x = DP / targetDP;
        if (x < 0f)
            return RankType.E;
        if (x >= 1f)
            return RankType.S;
        if (x > 0.85f)
            return RankType.A;
        if (x > 0.7f)
            return RankType.B;
        if (x > 0.5f)
            return RankType.C;
        if (x > 0.2f)
            return RankType.D;
        return RankType.E;
    }
}
