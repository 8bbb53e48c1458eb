using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The result of one finished process; each mini-game's own result record derives from it. Its DP is
/// kept within [0, <see cref="MaxDP"/>] when written through <see cref="DP"/>.
/// </summary>
public class CookingResultBase
{
    public const float MaxDP = 9_999_999f;

    /// <summary>Seconds left below this count as a time bonus of one DP a second.</summary>
    public const float MaxTimeDP = 200f;

    /// <summary>The process this result belongs to (set by the subclass).</summary>
    public CookingProcessType Type { get; set; }

    /// <summary>The process rank, set by the game when it ends.</summary>
    public RankType Rank { get; set; } = RankType.E;

    private float _dp;

    /// <summary>The process's DP; writing clamps to [0, 9,999,999] (a NaN counts 0).</summary>
    public float DP
    {
        get => _dp;
        set => _dp = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, MaxDP);
    }

    /// <summary>Writes the DP unclamped.</summary>
    public float _DP
    {
        get => _dp;
        set => _dp = value;
    }

    /// <summary>The battle totals the game was started with.</summary>
    public CookingResultTotal? Total { get; set; }

    public CookingResultBase()
    {
    }

    public CookingResultBase(CookingProcessType type, CookingResultTotal? total)
    {
        Type = type;
        Total = total;
    }

    /// <summary>The battle's DP including this process so far (what the DP gauge shows).</summary>
    public float DP_Total => Total is null ? DP : DP + Total.DP;

    /// <summary>The time bonus: the seconds left when 0 ≤ left &lt; 200, else 0.</summary>
    public static float GetTimeDP(float leftTime) => leftTime is >= 0f and < MaxTimeDP ? leftTime : 0f;
}
