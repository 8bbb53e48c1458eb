using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The pan-fry game's result: one judgement per landing, out of <see cref="Count"/> tosses.</summary>
public class PanFryResult : CookingResultBase
{
    /// <summary>The food played (nothing sets or reads it).</summary>
    public FoodFryingCR? Food { get; set; }

    /// <summary>One per landing, in order.</summary>
    public List<CookingBase.CookingResultType> Results { get; } = [];

    /// <summary>Tosses of the play (the food's <see cref="FoodFryingCR.JumpCount"/> at the start).</summary>
    public int Count { get; set; } = 10;

    /// <summary>The play was brought to its end: landings are ignored.</summary>
    public bool ForceFinished { get; set; }

    public PanFryResult(CookingResultTotal? total)
        : base(CookingProcessType.PanFry, total)
    {
    }

    public void Sum() => Rank = GetRank();

    /// <summary>
    /// p = Σ (Perfect 100, Good 50, miss 0) ÷ (tosses × 100), tosses never made counting 0: p ≥ 0.9 S,
    /// above 0.75 A, 0.7 B, 0.5 C, 0.2 D, else E.
    /// </summary>
    public RankType GetRank()
    {
        var sum = 0;
        foreach (var r in Results)
            sum += r switch { CookingBase.CookingResultType.Perfect => 100, CookingBase.CookingResultType.Good => 50, _ => 0 };
        var p = Count > 0 ? sum / (Count * 100f) : 0f;
        if (p >= 0.9f)
            return RankType.S;
        if (p > 0.75f)
            return RankType.A;
        if (p > 0.7f)
            return RankType.B;
        if (p > 0.5f)
            return RankType.C;
        if (p > 0.2f)
            return RankType.D;
        return RankType.E;
    }
}
