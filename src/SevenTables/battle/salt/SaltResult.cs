using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The salt game's result: the food's HP at the start and left, the time and the misses. Its DP is the
/// damage dealt up to the food's HP plus the time bonus, whatever more the running total showed.
/// </summary>
public class SaltResult : CookingResultBase
{
    /// <summary>The largest DP a salt result writes.</summary>
    public const float MaxSaltDP = 999_999f;

    public float MaxHP { get; set; }

    /// <summary>Charge shots that hit nothing.</summary>
    public int MissCount { get; set; }

    public float LeftHP { get; set; }

    public float LeftTime { get; set; }

    public float MaxTime { get; set; }

    public SaltResult(CookingResultTotal? total)
        : base(CookingProcessType.Salt, total)
    {
    }

    /// <summary>DP = the damage dealt up to the HP plus the time bonus (clamped), then the rank.</summary>
    public void Sum()
    {
        DP = GetDP();
        Rank = GetRank();
    }

    /// <summary>The value <see cref="Sum"/> stores.</summary>
    public float GetDP()
    {
        var dp = GetTimeDP(LeftTime) + (MaxHP - LeftHP);
        return float.IsNaN(dp) ? 0f : Math.Clamp(dp, 0f, MaxSaltDP);
    }

    /// <summary>r = (time left ÷ time + (1 − 0.1 × misses)) × 0.5: from 0.9 S, above 0.8 A, 0.7 B, 0.5 C, 0.2 D, else E.</summary>
    public RankType GetRank()
    {
        var time = MaxTime > 0f && float.IsFinite(LeftTime) ? LeftTime / MaxTime : 0f;
        var r = (time + (1f - 0.1f * MissCount)) * 0.5f;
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
