/*
 * Checks two timed parts of the game on a headless host stepped frame by frame: the count-down
 * voice and the laser set. The voice tests write timer values into the component, step once for
 * each and compare sound counts and the current remark before and after. The laser tests set a
 * dish level, start the set and follow its status as frames pass. Some tests in both classes also
 * read the captured log, so a logged error fails them even when the visible result is right.
 */
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Tests.Game.Bonus;

/// <summary>The timed games' closing count-down voice, in the real scene.</summary>
public sealed class CountDownVoiceTests : IDisposable
{
    private readonly BattlePanelFixture _f = new();
    private readonly CountDownEventCR _voice;

    public CountDownVoiceTests()
    {
        _voice = new GameObject("CountDown").AddComponent<CountDownEventCR>();
        _f.Host.Step();
    }

    public void Dispose() => _f.Dispose();

    private int Beeps => _f.Played(SoundCR.SoundType.CountDown321);

    private int TenSeconds => _f.Played(SoundCR.SoundType.CountDown10);

    private string? Talk => _f.Param.FukidashiManager.TalkData?.ID;

    /// <summary>Feeds a run of timer values, a frame apart, noting the sounds and remarks after each.</summary>
    private List<string> Feed(params float[] timers)
    {
        var heard = new List<string>();
        foreach (var t in timers)
        {
            // Taken before the step, so that a higher count afterwards ties the sound to this
            // timer value.
            var (beeps, tens, talk) = (Beeps, TenSeconds, _f.Param.FukidashiManager.TalkData);
            _voice.Timer = t;
            _f.Host.Step();
            // The checks run in a fixed order, so the entries of one value read ten-second sound,
            // beep, remark, whatever order they came in within the frame. The invariant culture
            // keeps 2.5 from turning into 2,5 on some machines.
            if (TenSeconds > tens)
                heard.Add("10s@" + t.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (Beeps > beeps)
                heard.Add("beep@" + t.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Compared as objects, not by ID, so a second remark with the same ID would be noted
            // too.
            if (!ReferenceEquals(_f.Param.FukidashiManager.TalkData, talk))
                heard.Add(Talk!);
        }
        return heard;
    }

    /// <summary>
    /// In these runs three beeps follow an arming, at most one a frame, each once its own mark of
    /// 3, 2 or 1 is reached. After a jump from 11 to 1.5 the first beep comes at 1.5, the second at
    /// 1 and the third as late as 0. Straight from 12 to 2.5 the ten-second call is dropped, not
    /// made late.
    /// </summary>
    public static TheoryData<string, float[], string[]> Runs => new()
    {
        { "a whole count", [12f, 10.5f, 10f, 9f, 4f, 3f, 2.5f, 2f, 1.5f, 1f, 0.5f, 0f], ["10s@10", "Cook_10Sec", "beep@3", "Cook_3Sec", "beep@2", "beep@1"] },
        { "a jump from 12 to 2.5", [12f, 2.5f, 2f, 1f, 0f], ["beep@2.5", "Cook_3Sec", "beep@2", "beep@1"] },
        { "under 3 at the first value", [2.9f, 2.9f, 1.5f, 0.5f, 0f], ["beep@2.9", "Cook_3Sec", "beep@1.5", "beep@0.5"] },
        { "a jump past two beeps", [11f, 1.5f, 1f, 0f], ["beep@1.5", "Cook_3Sec", "beep@1", "beep@0"] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Each_call_sounds_once_per_arming_and_a_jumped_call_is_skipped(string run, float[] timers, string[] expected)
    {
        _voice.ResetCountDown();
        Assert.Equal(expected, Feed(timers));
        Assert.DoesNotContain(_f.Log.Entries, l => l.Level == LogLevel.Error);
        // The run's name just labels the case in the test report; the discard counts as a use of
        // the parameter.
        _ = run;
    }

    [Fact]
    public void It_is_silent_until_armed_and_after_its_calls_until_armed_again()
    {
        Assert.Empty(Feed(10f, 3f, 2f, 1f));
        _voice.ResetCountDown();
        Assert.Equal(["10s@9", "Cook_10Sec", "beep@3", "Cook_3Sec", "beep@2", "beep@1"], Feed(9f, 3f, 2f, 1f));
        Assert.Empty(Feed(9f, 3f, 2f, 1f, 0f));
        _voice.ResetCountDown();
        // A late 5 still gets the ten-second call, unlike the jump to 2.5 above, and the repeated
        // 5 shows that it comes once.
        Assert.Equal(["10s@5", "Cook_10Sec"], Feed(5f, 5f));
        var remark = _f.Param.FukidashiManager.TalkData!;
        Assert.True(remark.AutoClose);
        Assert.True(remark.Untouchable);
    }
}

/// <summary>The laser set as shipped, stepped by the real loop: its pace by dish level, its group order, its faults.</summary>
public sealed class LaserSetTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly MemoryLogSink _log = new();
    private readonly LazerSetCR _set;

    /// <summary>
    /// The sink goes in before the set is made, so errors from its creation are caught as well.
    /// </summary>
    public LaserSetTests()
    {
        Log.AddSink(_log);
        _host.Step();
        _set = LazerArt.Set.Instantiate<LazerSetCR>(null);
        _host.Step();
    }

    public void Dispose()
    {
        // The log is shared by the whole process, so a sink left behind would go on collecting
        // from later tests.
        Log.RemoveSink(_log);
        _host.Dispose();
    }

    private const float Frame = 1f / 60f;

    [Fact]
    public void Below_level_six_the_set_never_charges_from_six_on_the_pace_follows_the_level()
    {
        _set.DishRank = 5;
        _set.Started = true;
        _host.StepSeconds(600);
        Assert.Equal(LazerSetCR.StatusType.Hide, _set.Status);
        Assert.Null(_set.LazersNow);

        _set.DishRank = 6;
        Assert.Equal(1.607f * _set.Base_Interval, _set.Interval, 3);
        _set.Started = true;
        // The interval in whole frames, rounded up. Checking two frames before it and one frame
        // after leaves a three-frame window for the charge, which absorbs rounding in the summed
        // frame times.
        var frames = (int)MathF.Ceiling(_set.Interval / Frame);
        _host.Step(frames - 2);
        Assert.Equal(LazerSetCR.StatusType.Hide, _set.Status);
        _host.Step(3);
        Assert.Equal(LazerSetCR.StatusType.Charge, _set.Status);
        Assert.All(_set.Lazers01, l => Assert.Equal(LazerSetCR.StatusType.Charge, l.StatusNow));
        Assert.Equal(LazerArt.ChargeState, _set.Lazers01[0].Animator!.GetCurrentStateInfo().Name);
        Assert.Equal(_set.AC_Charge, _set.AudioSource!.Clip);
        Assert.False(_set.AudioSource.Loop);

        _set.DishRank = 29;
        Assert.Equal(0.1f * _set.Base_Interval, _set.Interval, 4);
        Assert.Equal(0.1f * _set.Base_ChargeTime, _set.ChargeTime, 4);
        Assert.Equal(2f * _set.Base_FireTime, _set.FireTime, 4);

        // Above the top level the pace is the top level's (it would otherwise wait a negative time).
        _set.DishRank = 40;
        Assert.Equal(0.1f * _set.Base_Interval, _set.Interval, 4);
        _set.DishRank = -3;
        Assert.Equal(float.MaxValue, _set.Interval);
    }

    /// <summary>The groups that charge, in order, over a number of shots at the fastest pace.</summary>
    private List<string> Shots(int count)
    {
        var groups = new List<string>();
        _set.DishRank = 29;
        _set.Started = true;
        // The last status turns a charge lasting many frames into one entry, added on the frame it
        // begins.
        var last = LazerSetCR.StatusType.Hide;
        // The frame limit ends the loop if the set stops charging; the list is then too short and
        // the comparison fails instead of hanging.
        for (var frame = 0; frame < 100_000 && groups.Count < count; frame++)
        {
            _host.Step();
            if (_set.Status == LazerSetCR.StatusType.Charge && last != LazerSetCR.StatusType.Charge)
                groups.Add(ReferenceEquals(_set.LazersNow, _set.Lazers01) ? "01" : ReferenceEquals(_set.LazersNow, _set.Lazers02) ? "02" : "03");
            last = _set.Status;
        }
        return groups;
    }

    /// <summary>
    /// With group 02 empty the turn goes back to 01 and does not get to 03, although 03 still has
    /// its lasers.
    /// </summary>
    public static TheoryData<string, string[]> Orders => new()
    {
        { "", ["01", "02", "03", "01", "02", "03", "01"] },
        { "02", ["01", "01", "01", "01"] },
        { "03", ["01", "02", "01", "02", "01"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_groups_fire_in_turn_and_an_empty_group_hands_back_to_the_first(string empty, string[] expected)
    {
        if (empty == "02")
            _set.Lazers02.Clear();
        if (empty == "03")
            _set.Lazers03.Clear();
        Assert.Equal(expected, Shots(expected.Length));
    }

    [Fact]
    public void A_shot_charges_fires_and_hides_again_and_stopping_resets_the_group_stopping_first_does_nothing()
    {
        _set.Started = false;
        _host.Step();
        Assert.False(_set.Started);

        _set.DishRank = 29;
        _set.Started = true;
        var states = new List<LazerSetCR.StatusType>();
        for (var i = 0; i < 600 && states.Count < 4; i++)
        {
            _host.Step();
            if (states.Count == 0 || states[^1] != _set.Status)
                states.Add(_set.Status);
        }
        Assert.Equal([LazerSetCR.StatusType.Hide, LazerSetCR.StatusType.Charge, LazerSetCR.StatusType.Fire, LazerSetCR.StatusType.Hide], states);
        _host.RunUntil(() => _set.Status == LazerSetCR.StatusType.Fire, 600, "firing again");
        Assert.Equal(_set.AC_Fire, _set.AudioSource!.Clip);
        // Held from before the stop, because stopping resets the set's group and these lasers must
        // still be checked.
        var firing = _set.LazersNow!;
        Assert.Equal(LazerArt.FireState, firing[0].Animator!.GetCurrentStateInfo().Name);
        _set.Started = false;
        _host.Step(2);
        Assert.All(firing, l => Assert.Equal(LazerSetCR.StatusType.Hide, l.StatusNow));
        Assert.Equal(LazerArt.HideState, firing[0].Animator!.GetCurrentStateInfo().Name);
        var status = _set.Status;
        _host.StepSeconds(5);
        Assert.Equal(status, _set.Status); // stopped: nothing runs
        Assert.DoesNotContain(_log.Entries, l => l.Level == LogLevel.Error);
    }
}
