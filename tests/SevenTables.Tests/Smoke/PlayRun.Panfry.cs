using System.Diagnostics;
using System.Numerics;

namespace SevenTables.Tests.Smoke;

internal sealed partial class PlayRun
{
    /// <summary>
    /// The pan-fry game from its tutorial (when it is the first one) to its process-finished panel,
    /// played as a player watching the marker does: as each toss's marker sets off, the pan is dragged
    /// sideways under the point where the marker will land (the trace says where, and where the pan is),
    /// and dragged again when it came to rest off that point. One toss is screenshot and checked while the
    /// marker is near its end, the pan under it: the first after the opening toss whose marker has a short
    /// way to go (so the marker is drawn over the pan by then), else the sixth. Returns the tosses played.
    /// </summary>
    public int PlayPanfry(bool tutorial = true)
    {
        var shot = false;
        var mark = TraceLines().Count;
        if (tutorial)
            PageTutorial("Tutrial_PanFry");
        var tosses = 0;
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var toss = WaitForTrace(l => l.StartsWith($"panfry toss {tosses} lands at ", StringComparison.Ordinal) || l == "panel ProcessFinished shown", Long, mark);
            if (toss == "panel ProcessFinished shown")
                break;
            Assert.True(clock.Elapsed < TimeSpan.FromMinutes(3), "the pan-fry game never ended:\n" + Game.Output);
            var tossMark = TraceLines().Count;
            var words = toss.Split(' ');
            var land = ParsePoint(words[5]);
            var pan = ParsePoint(words[8]);
            var shoot = !shot && tosses >= 1 && (MathF.Abs(land.X - pan.X) < 160f || tosses >= 5);
            for (var drag = 0; drag < 3 && MathF.Abs(pan.X - land.X) > 4f; drag++)
            {
                // The pan's handle side is its left; the finger takes it by its middle, a little up.
                var from = pan + new Vector2(0f, -12f);
                Drag(from, from + new Vector2(land.X - pan.X, 0f));
                Wait(0.15);
                pan = LastPan(pan);
            }
            _output.WriteLine($"toss {tosses}: lands at {land}, pan at {pan}");
            if (shoot)
            {
                shot = true;
                var near = WaitForTrace(l => l.StartsWith("panfry marker near at ", StringComparison.Ordinal), TimeSpan.FromSeconds(10), tossMark);
                PlayShots.AssertPanfry(Shot("panfry"), ParsePoint(near["panfry marker near at ".Length..]), pan);
            }
            tosses++;
        }
        Assert.True(shot, "a toss was screenshot");
        _output.WriteLine($"pan-fry: {tosses} tosses");
        return tosses;
    }

    private Vector2 LastPan(Vector2 fallback) =>
        TraceLines().LastOrDefault(l => l.StartsWith("panfry pan at ", StringComparison.Ordinal)) is { } line ? ParsePoint(line["panfry pan at ".Length..]) : fallback;
}
