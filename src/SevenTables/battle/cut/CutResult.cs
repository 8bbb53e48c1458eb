using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The cut game's result: one judgement per line in order, and the lines to cut.</summary>
public class CutResult : CookingResultBase
{
    /// <summary>One entry per judged line, in order.</summary>
    public List<CookingBase.CookingResultType> CutResults { get; } = [];

    /// <summary>Lines to cut in this play (the food's line count once the play starts).</summary>
    public int Count { get; set; } = 10;

    public CutResult(CookingResultTotal? total)
        : base(CookingProcessType.Cut, total)
    {
    }

    /// <summary>Lines still to cut.</summary>
    public int LeftCount => Count - CutResults.Count;

    /// <summary>The rank of the judgements so far (<see cref="CutRules.Rank"/>).</summary>
    public RankType GetRank() => CutRules.Rank(CutResults);

    /// <summary>Sets <see cref="CookingResultBase.Rank"/> from the judgements.</summary>
    public void Sum() => Rank = GetRank();
}
