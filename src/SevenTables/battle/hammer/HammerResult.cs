using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The hammer game's result: the time and HP left, the longest combo. The time bonus (one DP per
/// second left) is added by <see cref="Sum"/>, which also sets the rank.
/// </summary>
public class HammerResult : CookingResultBase
{
    /// <summary>The value of <see cref="LeftTime"/> and <see cref="LeftHP"/> until the play sets them.</summary>
    public const float Unset = 9999f;

    public float LeftTime { get; set; } = Unset;

    public float MaxTime { get; set; }

    public float LeftHP { get; set; } = Unset;

    public int PerfectCount { get; set; }

    public int MissCount { get; set; }

    /// <summary>The longest run of hits without a miss.</summary>
    public int MaxComboCount { get; set; }

    public HammerResult(CookingResultTotal? total)
        : base(CookingProcessType.Hammer, total)
    {
    }

    /// <summary>Adds the time bonus to the DP and sets the rank.</summary>
    public void Sum()
    {
        DP += GetTimeDP(LeftTime);
        Rank = GetRank();
    }

    /// <summary>
    /// r = (combo part + time left ÷ time) × 0.5, the combo part 100 %, 85 %, 70 % or 60 % for a longest
    /// combo above 2, of 2, of 1 and below 1: r ≥ 0.9 S, above 0.8 A, 0.7 B, 0.5 C, 0.2 D, else E.
    /// </summary>
    public RankType GetRank()
    {
        var combo = MaxComboCount > 2 ? 1f : MaxComboCount == 2 ? 0.85f : MaxComboCount == 1 ? 0.7f : 0.6f;
        var time = MaxTime > 0f && float.IsFinite(LeftTime) ? LeftTime / MaxTime : 0f;
        var r = (combo + time) * 0.5f;
        if (r >= 0.9f)
            return RankType.S;
        if (r > 0.8f)
            return RankType.A;
        if (r > 0.7f)
            return RankType.B;
        if (r > 0.5f)
            return RankType.C;
        if (r > 0.2f)
            return RankType.D;
        return RankType.E;
    }
}
