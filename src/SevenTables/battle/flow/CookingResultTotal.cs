using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The running totals of one battle attempt: the results of the finished processes, the soup-stock
/// bonus, and once the order is cleared its rank, points and scraps.
/// </summary>
public class CookingResultTotal
{
    /// <summary>One per finished process, in the order they finished.</summary>
    public List<CookingResultBase> Results { get; set; } = [];

    /// <summary>Σ of the results' DP plus <see cref="SoupStockBonus"/>, recomputed by <see cref="Sum"/>; not clamped.</summary>
    public float DP { get; set; }

    /// <summary>The soup-stock bonus DP, 0 until it is applied.</summary>
    public float SoupStockBonus { get; set; }

    /// <summary>The battle rank, set after the order is completed.</summary>
    public RankType RankType { get; set; }

    /// <summary>The points the battle pays.</summary>
    public int Point { get; set; }

    /// <summary>The scraps the battle pays.</summary>
    public int KirehashiCount { get; set; }

    /// <summary>The DP gauge has celebrated reaching the clear target in this attempt.</summary>
    public bool PanelDPClearAnimationFinished { get; set; }

    /// <summary><see cref="DP"/> = Σ results' DP + <see cref="SoupStockBonus"/>; a NaN anywhere counts 0.</summary>
    public void Sum()
    {
        var sum = 0f;
        foreach (var result in Results)
        {
            if (result is not null && !float.IsNaN(result.DP))
                sum += result.DP;
        }
        if (!float.IsNaN(SoupStockBonus))
            sum += SoupStockBonus;
        DP = sum;
    }

    /// <summary>The first result of that process, or null.</summary>
    public CookingResultBase? GetResult(CookingProcessType processType)
    {
        foreach (var result in Results)
        {
            if (result is not null && result.Type == processType)
                return result;
        }
        return null;
    }
}
