namespace SevenTables.Engine;

/// <summary>
/// Named sorting layers, drawn in list order (earlier behind). "Default" always exists and comes first
/// unless the game places it elsewhere. Unknown names draw on "Default".
/// </summary>
public static class SortingLayers
{
    private static readonly List<string> Names = ["Default"];
    private static readonly HashSet<string> Warned = [];

    public static IReadOnlyList<string> All => Names;

    /// <summary>Replaces the layer list (the game sets its own once at start).</summary>
    public static void Define(params string[] names)
    {
        Names.Clear();
        foreach (var n in names)
        {
            if (!Names.Contains(n))
                Names.Add(n);
        }
        if (!Names.Contains("Default"))
            Names.Insert(0, "Default");
    }

    public static int IndexOf(string name)
    {
        var i = Names.IndexOf(name);
        if (i >= 0)
            return i;
        if (Warned.Add(name))
            Log.Warning($"unknown sorting layer '{name}', drawing on Default");
        return Names.IndexOf("Default");
    }
}
