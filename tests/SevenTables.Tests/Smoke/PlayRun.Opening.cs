using System.Globalization;
using System.Numerics;
using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>The first-run opening played with the mouse: the tap-to-start screen, its two talks, a skip.</summary>
internal sealed partial class PlayRun
{
    /// <summary>The tap-to-start screen's blinking line, where a player taps.</summary>
    public static readonly Vector2 TapToStartPoint = new(320, 868);

    /// <summary>
    /// The real executable on the data directory <paramref name="dir"/> (a fresh empty one when null),
    /// seeded, with the trace showcase; returns once the tap-to-start screen has settled over the backdrop.
    /// </summary>
    public static PlayRun StartOpening(ITestOutputHelper output, string name, string? dir = null)
    {
        string[] all = ["--seed", Seed.ToString(CultureInfo.InvariantCulture), "--showcase", "trace"];
        var game = dir is null ? GameWindow.Start(output, name, null, all) : GameWindow.StartIn(output, dir, all);
        var run = new PlayRun(output, game);
        try
        {
            run.WaitForTrace(l => l == "opening TapToStart", Long);
            run.WaitForButtons("TapToStart", _ => true, Long);
        }
        catch
        {
            run.Dispose();
            throw;
        }
        return run;
    }

    /// <summary>A tap on the tap-to-start screen, until the first opening talk begins.</summary>
    public void TapToStart() =>
        PressUntil(TapToStartPoint, () => TraceSaid("opening Talk01"), "the tap-to-start screen");

    /// <summary>Waits until a bubble of <paramref name="talk"/> is up and can be touched.</summary>
    public void WaitForBubble(string talk) =>
        WaitForTrace(l => l == $"bubble {talk} shown touchable", Long, TraceLines().FindLastIndex(l => l.StartsWith("bubble ", StringComparison.Ordinal)) is var i and >= 0 ? i : 0);

    /// <summary>The skip button of the talk on screen, then the confirmation's skip.</summary>
    public void SkipTalk()
    {
        var skip = WaitForButtons("ButtonSkip", _ => true, Long);
        PressUntil(skip.At("ButtonSkip"), () => TraceStarts("buttons ConfirmSkip "), "the talk's skip button");
        var confirm = LastButtons("ConfirmSkip");
        PressUntil(confirm.At("ButtonSkip"), () => TraceSaid("panel ConfirmSkip hidden"), "the confirmation's skip");
    }

    /// <summary>
    /// The screenshot <paramref name="label"/> (the last one taken) was saved after the output showed
    /// <paramref name="after"/> and before it next showed <paramref name="before"/> (if it has yet).
    /// </summary>
    public void AssertShotWhile(string label, string after, string before)
    {
        var lines = Game.Output.Split('\n');
        var saved = Array.FindIndex(lines, l => l.Contains($"saved to {Path.Combine(Game.Directory, $"shot-{_shots.ToString(CultureInfo.InvariantCulture)}.png")}", StringComparison.Ordinal));
        var start = Array.FindIndex(lines, l => l.Contains(after, StringComparison.Ordinal));
        var end = start < 0 ? -1 : Array.FindIndex(lines, start + 1, l => l.Contains(before, StringComparison.Ordinal));
        Assert.True(saved >= 0 && start >= 0 && start < saved && (end < 0 || saved < end),
            $"the {label} screenshot (line {saved}) was taken after \"{after}\" (line {start}) and before \"{before}\" (line {end})");
    }

    /// <summary>
    /// Screenshots taken one after another, each after <paramref name="after"/> showed in the output and
    /// before <paramref name="before"/> did, until one satisfies <paramref name="shows"/>; returns it.
    /// </summary>
    public Screenshot ShotUntil(string label, Func<Screenshot, bool> shows, string after, string before)
    {
        for (var i = 0; i < 20; i++)
        {
            var shot = Shot(label);
            AssertShotWhile(label, after, before);
            if (shows(shot))
                return shot;
        }
        Assert.Fail($"{label}: not shown in 20 screenshots:\n{Game.Output}");
        return null!;
    }

    /// <summary>
    /// The first story order's battle (Udemushi pan-fry: cut, hammer, pan-fry, each with its first-play
    /// tutorial) from its start panel to its clear, then Next, back on the floor and the game closed.
    /// </summary>
    public Fight PlayFirstBattleToClear()
    {
        PageTutorial("Tutrial_Cut");
        PlayCutLines();
        // The hammer game's start banner covers the table for a moment after the food first shows (longer
        // on a busy machine): its play, which takes its screenshot first, begins once the banner is gone.
        var mark = TraceLines().Count;
        PageTutorial("Tutrial_Hammer");
        WaitForTrace(l => l.StartsWith("hammer food at ", StringComparison.Ordinal), Long, mark);
        Wait(1.5);
        PlayHammer(tutorial: false);
        PlayPanfry();
        PastTotal();
        var fight = ToStoryClear();
        FinishOnFloor(Shot("clear"), doubled: false);
        return fight;
    }
}
