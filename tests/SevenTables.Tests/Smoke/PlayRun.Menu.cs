using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>
/// The menus played with the mouse: panels opened from one another's buttons, list entries, sliders and
/// toggles (the trace's "entries", "controls" and "view" lines), the scraps on the soup-stock machine, the
/// game started again on an earlier run's data.
/// </summary>
internal sealed partial class PlayRun
{
    /// <summary>
    /// A screenshot with no speech bubble on screen: the waitress's idle lines come and go by themselves
    /// and may stand over what the picture must show, so it waits for one to go and takes the picture
    /// again when one came up meanwhile.
    /// </summary>
    public Screenshot ShotWithoutBubble(string label)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            Assert.True(clock.Elapsed < Long, $"a bubble stayed on screen for {Long.TotalSeconds} s:\n{Game.Output}");
            if (TraceLines().LastOrDefault(l => l.StartsWith("bubble ", StringComparison.Ordinal)) is { } bubble && bubble != "bubble hidden")
            {
                Wait(0.3);
                continue;
            }
            var mark = Mark;
            var shot = Shot(label);
            if (Fresh("bubble ", mark) is null)
                return shot;
        }
    }

    /// <summary>The number of trace lines so far: a mark to wait for what comes after it.</summary>
    public int Mark => TraceLines().Count;

    /// <summary>The waitress's main menu, opened by a tap on the floor in front of her.</summary>
    public ButtonsLine OpenMainMenu()
    {
        var mark = Mark;
        PressUntil(DragStart, () => Fresh("buttons MainMenu ", mark) is not null, "a tap in front of the waitress");
        return ButtonsLine.Parse(Fresh("buttons MainMenu ", mark)!);
    }

    /// <summary>Presses a button of panel <paramref name="from"/> until panel <paramref name="to"/> shows anew and reports its buttons.</summary>
    public ButtonsLine Go(string from, string button, string to) => Go(LastButtons(from).At(button), to, $"{from}'s {button}");

    /// <summary>Presses a point until panel <paramref name="to"/> shows anew and reports its buttons.</summary>
    public ButtonsLine Go(Vector2 at, string to, string what)
    {
        var mark = Open(at, to, what);
        return ButtonsLine.Parse(WaitForTrace(l => l.StartsWith($"buttons {to} ", StringComparison.Ordinal), Long, mark));
    }

    /// <summary>Presses a point until panel <paramref name="to"/> shows anew; the mark from before the press.</summary>
    public int Open(Vector2 at, string to, string what)
    {
        var mark = Mark;
        PressUntil(at, () => Fresh($"panel {to} shown", mark) is not null, what);
        return mark;
    }

    /// <summary>The last trace line after <paramref name="mark"/> starting with <paramref name="prefix"/>, or null.</summary>
    public string? Fresh(string prefix, int mark) => TraceLines().Skip(mark).LastOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>The last trace line starting with the prefix; fails when there is none.</summary>
    public string Last(string prefix) =>
        TraceLines().LastOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal)) ?? throw new InvalidOperationException($"no trace line \"{prefix}\":\n{Game.Output}");

    /// <summary>The entries of a list panel as last reported: place, label (spaces as '_'), held.</summary>
    public List<(Vector2 At, string Label, bool Held)> Entries(string panel)
    {
        var entries = new List<(Vector2, string, bool)>();
        foreach (var word in Last($"entries {panel} ").Split(' ').Skip(2))
        {
            var eq = word.IndexOf('=', StringComparison.Ordinal);
            var parts = word[(eq + 1)..].Split(':');
            entries.Add((ParsePoint(parts[0]), parts.Length > 1 ? parts[1] : "", parts.Length > 2 && parts[2] == "held"));
        }
        return entries;
    }

    /// <summary>The first entry of a list panel whose label matches.</summary>
    public Vector2 Entry(string panel, Func<string, bool> label)
    {
        foreach (var (at, text, _) in Entries(panel))
        {
            if (label(text))
                return at;
        }
        throw new InvalidOperationException($"no entry of {panel} as looked for in: {Last($"entries {panel} ")}");
    }

    /// <summary>The sliders and toggles of a panel as last reported.</summary>
    public ControlsLine Controls(string panel) => ControlsLine.Parse(Last($"controls {panel} "));

    /// <summary>Waits for the panel's controls to be reported as the condition wants them.</summary>
    public ControlsLine WaitForControls(string panel, Func<ControlsLine, bool> match)
    {
        var line = WaitForTrace(l => l.StartsWith($"controls {panel} ", StringComparison.Ordinal) && match(ControlsLine.Parse(l)), Long);
        return ControlsLine.Parse(line);
    }

    /// <summary>
    /// Drags a slider's handle from where it stands to the place of <paramref name="value"/> (0 to 1) on its
    /// track, a little past the track's end for 0 and 1, and waits until the slider shows it.
    /// </summary>
    public void DragSlider(string panel, string slider, float value)
    {
        var s = Controls(panel).Sliders[slider];
        // From the handle, or from just inside the track when the handle stands at an end of it.
        var at = Vector2.Lerp(s.From, s.To, Math.Clamp(s.Value, 0.1f, 0.9f));
        var to = value <= 0f ? s.From - new Vector2(30, 0) : value >= 1f ? s.To + new Vector2(30, 0) : Vector2.Lerp(s.From, s.To, value);
        Drag(at, to);
        // The release and a next move seen in one poll would drag the slider on to the next press's place.
        WaitForControls(panel, c => MathF.Abs(c.Sliders[slider].Value - value) < 0.05f);
        Wait(0.4);
    }

    /// <summary>Presses a toggle of the panel until the panel shows it <paramref name="on"/>.</summary>
    public void SetToggle(string panel, string toggle, bool on) =>
        PressUntil(Controls(panel).Toggles[toggle].At, () => Controls(panel).Toggles[toggle].On == on, $"{panel}'s {toggle}");

    /// <summary>Sliders (track ends, value) and toggles (place, on) of a "controls PANEL ..." trace line.</summary>
    public sealed record ControlsLine(Dictionary<string, (Vector2 From, Vector2 To, float Value)> Sliders, Dictionary<string, (Vector2 At, bool On)> Toggles)
    {
        public static ControlsLine Parse(string line)
        {
            var sliders = new Dictionary<string, (Vector2, Vector2, float)>();
            var toggles = new Dictionary<string, (Vector2, bool)>();
            foreach (var word in line.Split(' ').Skip(2))
            {
                var eq = word.IndexOf('=', StringComparison.Ordinal);
                var name = word[..eq];
                var parts = word[(eq + 1)..].Split(':');
                if (parts[0].Contains("..", StringComparison.Ordinal))
                {
                    var ends = parts[0].Split("..");
                    sliders[name] = (ParsePoint(ends[0]), ParsePoint(ends[1]), float.Parse(parts[1], CultureInfo.InvariantCulture));
                }
                else
                {
                    toggles[name] = (ParsePoint(parts[0]), parts[1] == "on");
                }
            }
            return new ControlsLine(sliders, toggles);
        }
    }

    // ------------------------------------------------------------------ the scraps

    /// <summary>The resting scraps the trace reported last after <paramref name="mark"/> (empty when none rests).</summary>
    public List<Vector2> RestingScraps(int mark) => Fresh("scraps", mark) is { } line ? Points(line["scraps".Length..]) : [];

    /// <summary>The record's scrap total and the experience of each taste, from the last "record" trace line.</summary>
    public (int Eaten, Dictionary<string, int> Tastes) RecordLine()
    {
        var words = Last("record scraps eaten ").Split(' ');
        var tastes = new Dictionary<string, int>();
        foreach (var word in words.Skip(5))
        {
            var kv = word.Split('=');
            tastes[kv[0]] = int.Parse(kv[1], CultureInfo.InvariantCulture);
        }
        return (int.Parse(words[3], CultureInfo.InvariantCulture), tastes);
    }

    /// <summary>
    /// Taps resting scraps (as reported after <paramref name="mark"/>) one at a time, as a player aiming at them does, until the condition holds: each tap
    /// waits for the scrap's hit to show (the record or the places change) before the next, so the machine's
    /// hit lock never swallows one.
    /// </summary>
    public void FeedScrapsUntil(int mark, Func<bool> done, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < timeout, $"the scraps did not do it in {timeout.TotalSeconds} s:\n{Game.Output}");
            var scraps = RestingScraps(mark);
            if (scraps.Count == 0)
            {
                Wait(0.2);
                continue;
            }
            // The lowest scrap first: it lies on the machine, not on others that might roll off.
            var target = scraps.MaxBy(p => p.Y);
            var before = Mark;
            Press(target);
            var wait = Stopwatch.StartNew();
            while (wait.Elapsed.TotalSeconds < 3 && Fresh("scraps", before) is null && Fresh("record ", before) is null && !done())
                Thread.Sleep(50);
        }
    }
}
