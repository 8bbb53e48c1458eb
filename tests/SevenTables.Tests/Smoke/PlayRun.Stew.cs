using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace SevenTables.Tests.Smoke;

/// <summary>
/// The stew game played with the mouse: the ladle sweeps by itself, and lifting the finger makes it
/// dip. The finger is held down and lifted when the trace says the strip under the ladle's head holds
/// scum and no umami, as a player watching the ladle would; then the scoop is watched to its end.
/// </summary>
internal sealed partial class PlayRun
{
    /// <summary>Where the finger rests while the ladle sweeps: low on the screen, clear of the HUD and its pause button.</summary>
    public static readonly Vector2 StewFinger = new(440, 980);

    private static readonly Regex Under = new(@"^stew under ladle scum (\d+) umami (\d+) call (\d+); pot scum (\d+) umami (\d+)$", RegexOptions.CultureInvariant);

    /// <summary>Where the stew game's pot is once it plays (design pixels, top-left origin).</summary>
    public sealed record StewField(Vector2 Ladle, Vector2 PotMin, Vector2 PotMax)
    {
        public static StewField Parse(string line)
        {
            // "stew play ladle at X,Y pot X0,Y0 X1,Y1"
            var w = line.Split(' ');
            return new StewField(ParsePoint(w[4]), ParsePoint(w[6]), ParsePoint(w[7]));
        }
    }

    private int _stewFrom;
    private int _outputAt;

    /// <summary>Waits until the stew game plays (its tutorial and count-down over); where its pot is.</summary>
    public StewField WaitForStew()
    {
        _stewFrom = TraceLines().Count;
        var field = StewField.Parse(WaitForTrace(l => l.StartsWith("stew play ", StringComparison.Ordinal), Long, _stewFrom));
        _output.WriteLine($"stew field: {field}");
        _outputAt = Game.Output.Length;
        return field;
    }

    /// <summary>
    /// Scoops until the time is up: each scoop when the trace says the strip under the ladle holds
    /// scum and no umami (two scum at least while they float in reach; one after a second and a half of
    /// waiting). Dips made while umami floats in the pot are screenshot with the ladle down until one
    /// satisfies <paramref name="showsDip"/> (a scoop that caught an umami after all flashes the screen
    /// red); returns that screenshot and the scoops made.
    /// </summary>
    public (Screenshot? Dip, Vector2 At, int Scoops) PlayStewToTheEnd(Func<Screenshot, Vector2, bool> showsDip)
    {
        Screenshot? dip = null;
        var dipAt = Vector2.Zero;
        var scoops = 0;
        var clock = Stopwatch.StartNew();
        var over = false;
        while (!over)
        {
            Assert.True(clock.Elapsed < Long, $"the stew game never ended:\n{Game.Output}");
            Xdo.Run([.. MoveTo(StewFinger), "sleep", "0.03", "mousedown", "1"]);
            var waiting = Stopwatch.StartNew();
            var umamiInPot = false;
            while (true)
            {
                var line = NextTrace(TimeSpan.FromSeconds(30));
                if (line == "stew over")
                {
                    over = true;
                    break;
                }
                if (Under.Match(line) is not { Success: true } m)
                    continue;
                var scum = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                var umami = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
                umamiInPot = int.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture) > 0;
                if (umami == 0 && scum >= (waiting.Elapsed.TotalSeconds < 1.5 ? 2 : 1))
                    break;
            }
            Xdo.Run("mouseup", "1");
            if (over)
                break;
            // The scoop: the ladle dips at once, its head is in the soup from a fifth of a second on.
            var dipped = WaitForNext(l => l.StartsWith("stew ladle dips at ", StringComparison.Ordinal) || l == "stew over", TimeSpan.FromSeconds(3));
            if (dipped is null or "stew over")
            {
                over = dipped is not null;
                continue;
            }
            scoops++;
            if (dip is null && umamiInPot)
            {
                Thread.Sleep(200);
                var at = ParsePoint(dipped["stew ladle dips at ".Length..]);
                var shot = Shot("stew-dip");
                if (showsDip(shot, at))
                    (dip, dipAt) = (shot, at);
            }
            over = WaitForNext(l => l == "stew ladle raised" || l == "stew over", TimeSpan.FromSeconds(5)) is "stew over";
        }
        _output.WriteLine($"stew over after {clock.Elapsed.TotalSeconds:F1} s and {scoops} scoops");
        return (dip, dipAt, scoops);
    }

    /// <summary>The next trace line said after the last one read, waiting for it.</summary>
    private string NextTrace(TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var output = Game.Output;
            while (true)
            {
                var end = output.IndexOf('\n', _outputAt);
                if (end < 0)
                    break;
                var line = output[_outputAt..end].TrimEnd('\r');
                _outputAt = end + 1;
                var at = line.IndexOf("] trace: ", StringComparison.Ordinal);
                if (at >= 0)
                    return line[(at + "] trace: ".Length)..];
            }
            Assert.True(clock.Elapsed < timeout, $"no trace line in {timeout.TotalSeconds} s:\n{output}");
            Thread.Sleep(5);
        }
    }

    /// <summary>The next trace line that matches, or null when none came within the time.</summary>
    private string? WaitForNext(Func<string, bool> match, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            var output = Game.Output;
            var end = output.IndexOf('\n', _outputAt);
            if (end < 0)
            {
                Thread.Sleep(5);
                continue;
            }
            var line = output[_outputAt..end].TrimEnd('\r');
            _outputAt = end + 1;
            var at = line.IndexOf("] trace: ", StringComparison.Ordinal);
            if (at >= 0 && match(line[(at + "] trace: ".Length)..]))
                return line[(at + "] trace: ".Length)..];
        }
        return null;
    }
}
