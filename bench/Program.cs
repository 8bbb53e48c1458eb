using System.Globalization;
using SevenTables.Bench;
using SevenTables.Engine;

// The benchmark: the game's own scenes run headless through the real loop (update times and bytes
// allocated per frame, against the targets of 0 B a frame and an update p99 under 1 ms), then the
// engine's stress scene in a real window against plain raylib (skipped when there is no display).
// It is not a test. BENCH_TRACE=1 also lists what the game scenes allocate, by type (sampled about
// every 100 KB, so give an allocating scene many frames); BENCH_DETAIL=1 splits the stress scene's figures.
var names = string.Join(", ", GameScenes.All.Select(s => s.Group).Distinct().Concat(GameScenes.All.Select(s => s.Name)).Append(StressBench.Name));
var usage = $"""
    usage: dotnet run --project bench -c Release -- [frames] [--scenes NAME,...] [--warmup N]
      frames        measured frames per scene (default 600)
      --scenes      scenes or groups to run (default: all): {names}
      --warmup N    warm-up frames of each game scene before measuring (default 600, and 2 s at least)
    Exits with 1 when a game scene misses its targets.
    """;

var frames = 600;
var warmup = 600;
string[]? selected = null;
for (var i = 0; i < args.Length; i++)
{
    var arg = args[i];
    if (arg is "-h" or "--help")
    {
        Console.WriteLine(usage);
        return 0;
    }
    if (arg == "--scenes" && i + 1 < args.Length)
        selected = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    else if (arg == "--warmup" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w) && w >= 0)
        warmup = w;
    else if (int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0)
        frames = n;
    else
    {
        Console.Error.WriteLine($"unknown argument: {arg}");
        Console.Error.WriteLine(usage);
        return 2;
    }
}

bool Wanted(string name, string? group) => selected is null || selected.Contains(name) || (group is not null && selected.Contains(group));
if (selected is not null)
{
    foreach (var name in selected)
    {
        if (name != StressBench.Name && !GameScenes.All.Any(s => s.Name == name || s.Group == name))
        {
            Console.Error.WriteLine($"unknown scene: {name}");
            Console.Error.WriteLine(usage);
            return 2;
        }
    }
}

Log.MinimumLevel = LogLevel.Warning;
var missed = 0;
foreach (var scene in GameScenes.All)
{
    if (!Wanted(scene.Name, scene.Group))
        continue;
    var result = GameBench.Run(scene, frames, warmup);
    GameBench.Print(result);
    if (!result.MeetsTargets)
        missed++;
}
if (Wanted(StressBench.Name, null))
    StressBench.Run(frames);
if (missed == 0)
    return 0;
Console.WriteLine($"{missed} game scene(s) missed their targets");
return 1;
