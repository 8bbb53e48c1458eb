using System.Diagnostics;

namespace SevenTables.Tests.Smoke;

/// <summary>After a story clear: the bonus panels a cleared order reveals, one after another, and back to the floor.</summary>
internal sealed partial class PlayRun
{
    private static readonly string[] BonusPanels = ["Bonus_DecoItem", "Bonus_Food", "Bonus_NewStory"];

    private int _bonusFrom;

    /// <summary>Next on the story's clear panel, pressed until the panel goes (the bonus chain follows).</summary>
    public void PressNextToBonus()
    {
        _bonusFrom = TraceLines().Count;
        PressUntil(LastButtons("StoryClear").At("ButtonNext"), () => TraceSaid("panel StoryClear hidden"), "the clear panel's Next");
    }

    /// <summary>The first food bonus panel once it has settled (its buttons reported), screenshot.</summary>
    public Screenshot WaitForBonusFood()
    {
        WaitForTrace(l => l.StartsWith("buttons Bonus_Food ", StringComparison.Ordinal), Long, _bonusFrom);
        Wait(0.5);
        return Shot("bonus-food");
    }

    /// <summary>
    /// Each bonus panel's OK pressed as it shows (and the talks after them paged), until the floor takes touches again; then the game is
    /// closed (its log has no error). Returns how many panels were passed.
    /// </summary>
    public int PastBonusPanelsToFloor()
    {
        var passed = 0;
        var clock = Stopwatch.StartNew();
        while (TraceLines().Skip(_bonusFrom).All(l => l != "mode TouchEnable"))
        {
            Assert.True(clock.Elapsed < Long, "back on the floor after the bonus panels:\n" + Game.Output);
            var lines = TraceLines();
            var open = BonusPanels.FirstOrDefault(p => lines.LastIndexOf($"panel {p} shown") > lines.LastIndexOf($"panel {p} hidden")
                && lines.FindLastIndex(l => l.StartsWith($"buttons {p} ", StringComparison.Ordinal)) > lines.LastIndexOf($"panel {p} shown"));
            if (open is null)
            {
                // The talk after the bonus ("CMTime01" before an interstitial) is paged like any other.
                ReadTrace();
                if (LastBubble is { } bubble && bubble.EndsWith(" touchable", StringComparison.Ordinal))
                    Press(TalkPoint);
                Wait(0.2);
                continue;
            }
            var hidden = TraceCount($"panel {open} hidden");
            PressUntil(LastButtons(open).At("ButtonOK"), () => TraceCount($"panel {open} hidden") > hidden, $"{open}'s OK");
            passed++;
        }
        _output.WriteLine($"{passed} bonus panels passed");
        Wait(2.5);
        PlayShots.AssertFloor(Shot("floor"));
        Game.RequestClose();
        Game.WaitForQuit();
        return passed;
    }
}
