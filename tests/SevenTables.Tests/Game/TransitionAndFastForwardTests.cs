/*
 * Runs the real main scene on a headless host and checks how TransitionManager and the
 * fast-forward manager behave frame by frame. Boot prepares the scene and returns its parameters;
 * tests then show transitions or send touches and advance the host with Step or RunUntil, whose
 * number limits the frames to wait. An inactive GameObject is the sign that a transition has ended
 * and may be used again. The fast-forward tests build on this by reading the speed of running
 * transitions.
 */
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>Transitions and fast-forward in the real main scene, driven by the headless host's clock and touches.</summary>
public sealed class TransitionAndFastForwardTests
{
    /// <summary>Boots the game and runs the main scene's first frame.</summary>
    internal static MainSceneParam Boot(HeadlessHost host)
    {
        // The order matters: the game is configured before its first scene loads, and the scene's
        // parameters are only reachable once MainSceneCR.Instance is set. The extra Step lets the
        // scene run a frame before a test touches it.
        GameEntry.Configure(host);
        host.Scenes.LoadScene(GameEntry.FirstScene);
        host.RunUntil(() => MainSceneCR.Instance is not null, 120, "the scene controller woke");
        host.Step();
        return MainSceneCR.Instance!.Param;
    }

    [Fact]
    public void White_out_fires_white_then_finished_once_each_and_its_instance_is_reused_with_fresh_callbacks()
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = Boot(host);
        var manager = param.TransitionManager;
        var calls = new List<string>();

        var t = manager.Show(TransitionType.FG02, () => calls.Add("white"), () => calls.Add("finished"))!;
        Assert.Same(Camera.Main!.Transform, t.Transform.Parent);
        Assert.True(t.Show);
        Assert.Equal([t], manager.GetActiveTransitions());

        host.RunUntil(() => calls.Count > 0, 60, "the white-out");
        Assert.Equal(["white"], calls);
        Assert.Equal(1f, t.SR_Main.Color.A, 2);
        // The floor is rebuilt at full white and every transition is hidden: the white-out still ends by itself.
        manager.HideAll();
        host.RunUntil(() => !t.GameObject.ActiveSelf, 120, "the white-out's end");
        Assert.Equal(["white", "finished"], calls);
        // Thirty frames past the end show that no callback repeats.
        host.Step(30);
        Assert.Equal(2, calls.Count);

        // Shown without callbacks on the reused instance: if the old pair were still attached, the
        // count would rise above 2.
        var again = manager.Show(TransitionType.FG02)!;
        Assert.Same(t, again);
        Assert.Single(manager.Pool);
        host.RunUntil(() => !again.GameObject.ActiveSelf, 120);
        Assert.Equal(2, calls.Count);
    }

    [Theory]
    [InlineData(TransitionType.FG01)]
    [InlineData(TransitionType.FG02)]
    public void White_outs_that_run_to_their_own_end_are_reused(TransitionType type)
    {
        using var host = HeadlessHost.CreateTemporary();
        var manager = Boot(host).TransitionManager;
        var calls = new List<string>();

        for (var run = 0; run < 5; run++)
        {
            // The lambdas share the loop variable and read it when they fire. Each run ends before
            // the next begins, so the names come out as white0, finished0, white1 and so on; a
            // callback left over from an earlier run would break that sequence.
            var t = manager.Show(type, () => calls.Add("white" + run), () => calls.Add("finished" + run))!;
            host.RunUntil(() => !t.GameObject.ActiveSelf, 120, "the white-out's end");
        }

        Assert.Single(manager.Pool, t => t.Type == type);
        Assert.Equal(Enumerable.Range(0, 5).SelectMany(i => new[] { "white" + i, "finished" + i }), calls);
        Assert.Empty(manager.GetActiveTransitions());
    }

    /// <summary>
    /// The first callback fires once the screen is covered, the second at the end. BG kinds are
    /// sent to their end by Hide, while the FG kinds also end by themselves, so for those the test
    /// shows that Hide adds no extra call.
    /// </summary>
    [Theory]
    [InlineData(TransitionType.BG01)]
    [InlineData(TransitionType.FG01)]
    [InlineData(TransitionType.BG02)]
    [InlineData(TransitionType.BG03)]
    [InlineData(TransitionType.BG04)]
    [InlineData(TransitionType.BG05)]
    [InlineData(TransitionType.FG02)]
    [InlineData(TransitionType.BG06)]
    [InlineData(TransitionType.BG07)]
    [InlineData(TransitionType.BG08)]
    public void Every_kind_covers_then_ends_through_its_events(TransitionType type)
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = Boot(host);
        int first = 0, second = 0;
        var t = param.TransitionManager.Show(type, () => first++, () => second++)!;
        Assert.Equal(type, t.Type);

        host.RunUntil(() => first == 1, 60, "the first event");
        Assert.Equal(0, second);
        if (type == TransitionType.BG08)
            Assert.True(t.ParticleSystem!.IsPlaying);
        // Only this kind is checked for its food image: with the flag set, the main sprite's
        // object must be active two frames later.
        if (type == TransitionType.BG06)
        {
            t.FoodImageEnable = true;
            host.Step(2);
            Assert.True(t.SR_Main.GameObject.ActiveSelf);
        }

        param.TransitionManager.Hide(type);
        host.RunUntil(() => !t.GameObject.ActiveSelf, 120, "the end");
        Assert.Equal((1, 1), (first, second));
        Assert.Empty(param.TransitionManager.GetActiveTransitions());
    }

    /// <summary>
    /// Reuse depends on an instance having ended, not on Hide having been called. The second is
    /// made while the first is shown, the third while both are still ending, so the pool grows to
    /// three.
    /// </summary>
    [Fact]
    public void Shown_or_still_ending_instances_are_not_reused()
    {
        using var host = HeadlessHost.CreateTemporary();
        var manager = Boot(host).TransitionManager;

        var a = manager.Show(TransitionType.BG02)!;
        var b = manager.Show(TransitionType.BG02)!;
        Assert.NotSame(a, b);
        host.Step(30);
        manager.Hide(TransitionType.BG02);
        host.Step(2);
        var c = manager.Show(TransitionType.BG02)!;
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
        Assert.Equal([a, b, c], manager.Pool);

        manager.HideAll();
        host.RunUntil(() => manager.GetActiveTransitions().Count == 0, 120);
        // With all three free, they are taken in pool order, and no fourth is made.
        Assert.Same(a, manager.Show(TransitionType.BG02));
        Assert.Same(b, manager.Show(TransitionType.BG02));
        Assert.Equal(3, manager.Pool.Count);
    }

    [Fact]
    public void A_kind_without_a_template_is_logged_and_shows_nothing()
    {
        using var host = HeadlessHost.CreateTemporary();
        // An error is expected in the log here, so the host must not turn it into an exception.
        host.ThrowOnErrors = false;
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var manager = new GameObject("TransitionManager").AddComponent<TransitionManager>();
            manager.PrefabTransitions = [TransitionTemplates.For(TransitionType.BG01)];
            // The callback throws, so the test would fail if Show called it despite having nothing
            // to show.
            Assert.Null(manager.Show(TransitionType.FG02, () => throw new InvalidOperationException()));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("FG02", StringComparison.Ordinal));
            // The failed request leaves the manager usable for a kind that has a template.
            Assert.NotNull(manager.Show(TransitionType.BG01));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    // ------------------------------------------------------------------ fast-forward

    private static void AssertSpeeds(MainSceneParam param, Transition_Base transition, float speed, bool camera)
    {
        // The speed has to reach the manager, a transition's animator, the cut game and the finish
        // event, while the camera only takes an on/off flag. Comparing them together catches one
        // that is left behind in either direction.
        Assert.Equal(speed, param.FFManager.GetNowSpeed());
        Assert.Equal(speed, transition.AnimatorSpeed);
        Assert.Equal(speed, param.Cooking_CutCR.SpeedNow);
        Assert.Equal(speed, param.BattleFinishEventCR.SpeedNow);
        Assert.Equal(camera, param.MainCamera.FF);
    }

    /// <summary>
    /// A touch is seen at the next Step, so each TouchDown, TouchUp or TouchCancel is followed by
    /// one before the state is read.
    /// </summary>
    [Fact]
    public void A_touch_that_begins_while_allowed_speeds_everything_up_until_it_ends()
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = Boot(host);
        var ff = param.FFManager;
        var bg = param.TransitionManager.Show(TransitionType.BG01)!;
        ff.AllowFF = true;

        host.TouchDown(320, 300);
        host.Step();
        Assert.True(ff.FFNow);
        AssertSpeeds(param, bg, 2.5f, camera: true);
        // The transition already on screen is the one being sped up.
        Assert.Equal([bg], ff.ListTransitions);

        // A white-out started during fast-forward keeps the speed its animator had.
        var white = param.TransitionManager.Show(TransitionType.FG01)!;
        Assert.Equal(1f, white.AnimatorSpeed);

        host.Step(5);
        Assert.True(ff.FFNow);
        host.TouchUp(320, 300);
        host.Step();
        Assert.False(ff.FFNow);
        AssertSpeeds(param, bg, 1f, camera: false);

        // Cancelled touches end it too.
        host.TouchDown(320, 300);
        host.Step();
        Assert.True(ff.FFNow);
        host.TouchCancel();
        host.Step();
        Assert.False(ff.FFNow);
    }

    /// <summary>
    /// What counts is a touch that begins while fast-forward is allowed. A finger that was already
    /// down starts nothing, neither while held nor when lifted; the next touch does.
    /// </summary>
    [Fact]
    public void A_finger_held_when_fast_forward_becomes_allowed_starts_nothing()
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = Boot(host);
        var ff = param.FFManager;
        var bg = param.TransitionManager.Show(TransitionType.BG02)!;

        host.TouchDown(320, 300);
        host.Step(2);
        ff.AllowFF = true;
        host.Step(10);
        Assert.False(ff.FFNow);
        AssertSpeeds(param, bg, 1f, camera: false);
        host.TouchUp(320, 300);
        host.Step();
        Assert.False(ff.FFNow);

        host.TouchDown(320, 300);
        host.Step();
        Assert.True(ff.FFNow);

        // Forbidding it while the finger is down returns to normal speed at once.
        ff.AllowFF = false;
        // No Step lies between the change and this check, so setting AllowFF to false must itself
        // restore the speeds. The finger stays down for three more frames and must not start it
        // again.
        AssertSpeeds(param, bg, 1f, camera: false);
        host.Step(3);
        Assert.False(ff.FFNow);
    }

    [Fact]
    public void Fast_forward_makes_a_running_white_out_reach_its_white_two_and_a_half_times_sooner()
    {
        // Each speed gets a host of its own, and the result is the frame count that RunUntil
        // returns.
        int FramesToWhite(bool fast)
        {
            using var host = HeadlessHost.CreateTemporary();
            var param = Boot(host);
            var white = false;
            param.FFManager.AllowFF = true;
            // Shown before the touch, because a white-out started during fast-forward keeps normal
            // speed and both counts would match. The finger is not lifted, so the speed holds
            // until white.
            param.TransitionManager.Show(TransitionType.FG02, () => white = true);
            if (fast)
                host.TouchDown(320, 300);
            return host.RunUntil(() => white, 120);
        }

        var normal = FramesToWhite(false);
        var fast = FramesToWhite(true);
        // 18 to 20 frames divided by 2.5 gives 7.2 to 8; in whole frames the test accepts 8 or 9.
        Assert.InRange(normal, 18, 20);
        Assert.InRange(fast, 8, 9);
    }
}
