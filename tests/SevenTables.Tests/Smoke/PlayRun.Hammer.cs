using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace SevenTables.Tests.Smoke;

internal sealed partial class PlayRun
{
    private const string HammerFood = "] trace: hammer food at ";

    /// <summary>Seconds from deciding on a swing to the game seeing the button go down (the press's own lead-in and a frame).</summary>
    private const double SwingLead = 0.12;

    /// <summary>
    /// The hammer game from its tutorial (when it is the first one) to its end, played as a player watching
    /// the wandering food does: a click on the food whenever it is about to pass under the hammer (the trace
    /// says where the food is and the point of the table under the head, with the log's clock, so the
    /// food's way is predicted over the click's lead-in), one swing at a time. The game in play is
    /// screenshot and checked before the first swing. Returns the swings and the hearts left.
    /// </summary>
    public (int Swings, int Hearts) PlayHammer(bool tutorial = true)
    {
        var mark = TraceLines().Count;
        _hammerReportsBefore = 0;
        _hammerReportsBefore = HammerReports().Count;
        if (tutorial)
            PageTutorial("Tutrial_Hammer");
        WaitForTrace(l => l.StartsWith("hammer food at ", StringComparison.Ordinal), Long, mark);
        // The count-down's "start" and the process's banner fade out, the backdrop's curtain opens.
        Wait(1.5);
        var shown = HammerReports()[^1];
        PlayShots.AssertHammer(Shot("hammer"), shown.Food, shown.Aim, shown.Hearts);
        var hearts = shown.Hearts;
        var swings = 0;
        var clock = Stopwatch.StartNew();
        var sinceSwing = Stopwatch.StartNew();
        while (!TraceLines().Skip(mark).Any(l => l.StartsWith("hammer over ", StringComparison.Ordinal)))
        {
            Assert.True(clock.Elapsed < Long, "the hammer game never ended:\n" + Game.Output);
            var reports = HammerReports();
            if (reports.Count == 0)
            {
                Thread.Sleep(15);
                continue;
            }
            var last = reports[^1];
            var at = Predict(reports, SwingLead);
            // Close to the head's centre is worth most; a food left far from it a while is hit where it is
            // (the head is wider than the food's way, so every swing lands).
            var near = sinceSwing.Elapsed.TotalSeconds < 4 ? 14f : 40f;
            if (MathF.Abs(at.X - last.Aim.X) > near)
            {
                Thread.Sleep(10);
                continue;
            }
            var hp = last.HP;
            Press(new Vector2(at.X, last.Food.Y));
            swings++;
            sinceSwing.Restart();
            // The swing is judged (hp or hearts change) or over; the next one waits for it.
            var swing = Stopwatch.StartNew();
            while (swing.Elapsed.TotalSeconds < 1.5 && HammerReports() is { Count: > 0 } now && now[^1].HP == hp && now[^1].Hearts == last.Hearts
                   && !TraceLines().Skip(mark).Any(l => l.StartsWith("hammer over ", StringComparison.Ordinal)))
                Thread.Sleep(15);
            hearts = HammerReports()[^1].Hearts;
        }
        var over = TraceLines().Skip(mark).Last(l => l.StartsWith("hammer over ", StringComparison.Ordinal)).Split(' ');
        hearts = int.Parse(over[3], CultureInfo.InvariantCulture);
        _output.WriteLine($"hammer: {swings} swings, {hearts} hearts left, hp {over[5]}");
        return (swings, hearts);
    }

    /// <summary>One "hammer food at" report with the log's time of it.</summary>
    private sealed record HammerReport(DateTime At, Vector2 Food, Vector2 Aim, int Hearts, float HP);

    /// <summary>Reports of earlier hammer plays of the run.</summary>
    private int _hammerReportsBefore;

    /// <summary>The hammer reports of the current play, oldest first.</summary>
    private List<HammerReport> HammerReports()
    {
        var reports = new List<HammerReport>();
        var skip = _hammerReportsBefore;
        foreach (var line in Game.Output.Split('\n'))
        {
            var at = line.IndexOf(HammerFood, StringComparison.Ordinal);
            if (at < 0 || line.Length < 23 || skip-- > 0)
                continue;
            var words = line[(at + HammerFood.Length)..].TrimEnd('\r').Split(' ');
            reports.Add(new HammerReport(DateTime.ParseExact(line[..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture),
                ParsePoint(words[0]), ParsePoint(words[2]), int.Parse(words[4], CultureInfo.InvariantCulture), float.Parse(words[6], CultureInfo.InvariantCulture)));
        }
        return reports;
    }

    /// <summary>
    /// Where the food will be <paramref name="lead"/> seconds from now: the last report carried on at the
    /// speed of the last two (the trace reports a moving food every twentieth of a second, so an old last
    /// report is a food at rest).
    /// </summary>
    private static Vector2 Predict(List<HammerReport> reports, double lead)
    {
        var last = reports[^1];
        if (reports.Count < 2)
            return last.Food;
        var before = reports[^2];
        var gap = (last.At - before.At).TotalSeconds;
        var age = (DateTime.Now - last.At).TotalSeconds;
        if (gap <= 0 || gap > 0.3 || age > 0.3)
            return last.Food;
        var speed = (last.Food - before.Food) / (float)gap;
        return last.Food + speed * (float)(age + lead);
    }
}
