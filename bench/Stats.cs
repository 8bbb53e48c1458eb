namespace SevenTables.Bench;

internal static class Stats
{
    /// <summary>The mean and the 99th percentile (nearest rank) of the values.</summary>
    public static (double Mean, double P99) MeanP99(IReadOnlyList<double> values)
    {
        if (values.Count == 0)
            return (0, 0);
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return (sorted.Average(), sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)]);
    }
}
