using SevenTables.Engine;

namespace SevenTables.Tests.Engine;

public sealed class AnimatorEventTests : AnimatorTestBase
{
    /// <summary>
    /// Static because AddComponent creates the listeners, which hold no reference to the test
    /// instance.
    /// </summary>
    private static readonly List<string> Calls = [];

    /// <summary>
    /// xUnit makes a new instance for each test, so this empties what the previous test left in the
    /// shared list.
    /// </summary>
    public AnimatorEventTests() => Calls.Clear();

    /// <summary>
    /// The animator finds these methods by the name in the event. They are private, protected and
    /// public on purpose of coverage: a lookup limited to public methods would lose the Hit calls.
    /// </summary>
    private class Listener : Behaviour
    {
        /// <summary>
        /// Frame number that Hit subtracts. It has to be set again whenever a test wants its labels
        /// to count from a later moment.
        /// </summary>
        public static int FrameBase;

        private void Hit(string label) => Calls.Add($"{label}@{Time.FrameCount - FrameBase}");
        public void Count(int n) => Calls.Add($"int {n}");
        protected void Amount(float f) => Calls.Add($"float {f}");
        private void Whole(AnimationEvent e) => Calls.Add($"event {e.FunctionName} {e.StringParameter}");
        public void Ping() => Calls.Add("ping");
    }

    private sealed class SecondListener : Behaviour
    {
        public void Ping() => Calls.Add("ping2");
    }

    /// <summary>
    /// Counts in a field instead of adding to Calls, because building strings or growing a list
    /// would show up in the allocation test.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Pings;

        public void Ping() => Pings++;
    }

    /// <summary>
    /// The frame base is taken before any step, so the first Host.Step after this call is logged as
    /// frame 1.
    /// </summary>
    private Animator SpawnWith(AnimatorController c)
    {
        var a = Spawn(c);
        a.GameObject.AddComponent<Listener>();
        Listener.FrameBase = Time.FrameCount;
        return a;
    }

    [Fact]
    public void Looping_clip_fires_each_event_once_per_pass_at_entry_end_and_wrap()
    {
        // One pass lasts 0.25 s, or 16 frames. The events sit at both ends and in the middle, so
        // the end event of one pass and the start event of the next fall on the same frame.
        var clip = new AnimationClip("loop", 0.25f, loop: true)
            .AddEvent(0f, "Hit", "start")
            .AddEvent(0.125f, "Hit", "mid")
            .AddEvent(0.25f, "Hit", "end");
        var c = new AnimatorController("c");
        c.AddState("S", clip);
        var a = SpawnWith(c);

        // 32 frames are two whole passes. The wrap at frame 16 must give "end" before "start", and
        // stopping exactly on frame 32 shows that the second wrap already raises "start".
        Host.Step(32);
        Assert.Equal(["start@1", "mid@8", "end@16", "start@16", "mid@24", "end@32", "start@32"], Calls);

        // Four loops in one step: each event once, in playing order.
        Calls.Clear();
        Listener.FrameBase = Time.FrameCount;
        a.Update(1f);
        Assert.Equal(["mid@0", "end@0", "start@0"], Calls);
    }

    [Fact]
    public void An_unscaled_animator_fires_its_events_and_takes_its_exit_time_at_a_time_scale_of_zero()
    {
        // The event and the exit time of the transition both fall on frame 16, so the event must
        // still be raised on the frame that leaves the state.
        var appear = new AnimationClip("appear", 0.25f).AddEvent(0.25f, "Hit", "appeared");
        var c = new AnimatorController("c");
        c.AddState("Appear", appear);
        c.AddState("Shown", new AnimationClip("shown", 0f));
        c.AddTransition("Appear", "Shown").WithExitTime(1f);
        var paused = SpawnWith(c);
        var menu = SpawnWith(c);
        // Both animators share the controller and log through Listener; this mode is the one
        // difference between them.
        menu.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        Time.TimeScale = 0f;
        // Frame 16 ends the clip, and the other four frames would reveal a repeated event.
        Host.Step(20);
        Assert.Equal(["appeared@16"], Calls); // the menu's only: the scaled one stands still
        Assert.Equal("Shown", menu.GetCurrentStateInfo().Name);
        Assert.Equal("Appear", paused.GetCurrentStateInfo().Name);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Non_looping_clip_fires_on_entry_and_at_its_end_once_and_a_big_step_fires_each_once()
    {
        var clip = new AnimationClip("once", 0.25f)
            .AddEvent(0f, "Hit", "start")
            .AddEvent(0.1f, "Hit", "mid")
            .AddEvent(0.25f, "Hit", "end");
        var c = new AnimatorController("c").AddTrigger("Again");
        c.AddState("Idle");
        c.AddState("S", clip);
        c.AddAnyStateTransition("S").WhenTrigger("Again");
        var a = SpawnWith(c);

        // The trigger moves Idle to S on the first step, so clip time runs one frame behind the
        // label. The event at 0.1 s needs 6.4 frames, is reached on the seventh and logs as 8; the
        // end needs 16 and logs as 17.
        a.SetTrigger("Again");
        Host.Step(40);
        // Entered by a transition: the time-0 event fires on that same frame.
        Assert.Equal(["start@1", "mid@8", "end@17"], Calls);

        Calls.Clear();
        // Giving an explicit time restarts S from 0 although it is already playing, which makes
        // the time-0 event due again.
        a.Play("S", 0f);
        Listener.FrameBase = Time.FrameCount;
        a.Update(5f);
        Assert.Equal(["start@0", "mid@0", "end@0"], Calls);
        // The clip is long past its end and does not loop, so the count must stay at three.
        a.Update(5f);
        Assert.Equal(3, Calls.Count);
    }

    [Fact]
    public void Events_reach_every_behaviour_with_the_method_and_pass_the_matching_argument()
    {
        // The three events at 0.1 s differ in parameter type. They must arrive in the order they
        // were added, each with the argument that its method's signature asks for.
        var clip = new AnimationClip("args", 0.5f)
            .AddEvent(0.1f, "Count", intParameter: 7)
            .AddEvent(0.1f, "Amount", floatParameter: 0.5f)
            .AddEvent(0.1f, "Whole", "w")
            .AddEvent(0.2f, "Ping")
            .AddEvent(0.3f, "Nobody")
            .AddEvent(0.4f, "Nobody");
        var c = new AnimatorController("c");
        c.AddState("S", clip);
        var a = SpawnWith(c);
        // Disabled on purpose: "ping2" in the expected list shows that events reach a disabled
        // behaviour too.
        a.GameObject.AddComponent<SecondListener>().Enabled = false;

        Host.Step(32);
        Assert.Equal(["int 7", "float 0.5", "event Whole w", "ping", "ping2"], Calls);
        // Two events name a method that nobody has, yet one warning is expected, so a missing
        // receiver is reported once and not per event.
        Assert.Single(LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Nobody", StringComparison.Ordinal));
        Assert.DoesNotContain(LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Speed_zero_freezes_events_and_reverse_play_fires_backwards()
    {
        var clip = new AnimationClip("s", 0.5f).AddEvent(0.25f, "Hit", "quarter");
        var c = new AnimatorController("c");
        c.AddState("S", clip);
        var a = SpawnWith(c);
        a.Speed = 0f;
        Host.Step(40);
        Assert.Empty(Calls);
        Assert.Equal(0f, a.GetCurrentStateInfo().NormalizedTime);

        a.Speed = 1f;
        // 20 frames are 0.3125 s, which passes the event at 0.25 s once.
        Host.Step(20);
        Assert.Single(Calls);
        // Playing back the same 20 frames crosses 0.25 s again from the other side, which gives
        // the second call.
        a.Speed = -1f;
        Host.Step(20);
        Assert.Equal(2, Calls.Count);
    }

    private sealed class Panel : Behaviour
    {
        public int Closed;

        // Called by the end event of the Disappear clip.
        private void OnInacrive()
        {
            Closed++;
            // Switches off the object while its own animator is still raising the event, so the
            // animator has to cope with being deactivated in the middle of an update.
            GameObject.SetActive(false);
        }
    }

    [Fact]
    public void Panel_show_convention_appears_then_disappears_and_deactivates_through_its_end_event()
    {
        var hidden = new AnimationClip("PanelHidden", 0f).AddCurve("", "alpha", Keyframe.Linear(0f, 0f));
        var appear = new AnimationClip("PanelAppear", 0.25f)
            .AddCurve("", "alpha", Keyframe.Linear(0f, 0f), Keyframe.Linear(0.25f, 1f))
            .AddCurve("", "scale.x", Keyframe.Smooth(0f, 0.8f), Keyframe.Smooth(0.25f, 1f))
            .AddCurve("", "scale.y", Keyframe.Smooth(0f, 0.8f), Keyframe.Smooth(0.25f, 1f));
        var shown = new AnimationClip("PanelShown", 0f).AddCurve("", "alpha", Keyframe.Linear(0f, 1f));
        var disappear = new AnimationClip("PanelDisappear", 0.25f)
            .AddCurve("", "alpha", Keyframe.Linear(0f, 1f), Keyframe.Linear(0.25f, 0f))
            .AddEvent(0.25f, "OnInacrive");
        var c = new AnimatorController("Panel").AddBool("Show");
        c.AddState("Hidden", hidden);
        c.AddState("Appear", appear);
        c.AddState("Shown", shown);
        c.AddState("Disappear", disappear);
        c.DefaultState = "Hidden";
        c.AddTransition("Hidden", "Appear").WhenTrue("Show");
        c.AddTransition("Appear", "Shown").WithExitTime(1f);
        c.AddTransition("Shown", "Disappear").WhenFalse("Show");
        // Lets a panel close while it is still opening. Disappear has no transition out; the end
        // event and the later reactivation bring the panel back to Hidden.
        c.AddTransition("Appear", "Disappear").WhenFalse("Show");

        var go = new GameObject("ResultPanel");
        // Inactive while the components are added, so the activation below is what starts the
        // animator.
        go.SetActive(false);
        var sprite = go.AddComponent<SpriteRenderer>();
        var panel = go.AddComponent<Panel>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = c;

        // Opening: activate, raise Show, and evaluate at once so the first drawn frame is already the Appear pose.
        go.SetActive(true);
        // No frame has run yet: activation itself must write the Hidden pose, or the sprite would
        // show at full alpha.
        Assert.Equal(0f, sprite.Color.A);
        animator.SetBool("Show", true);
        // Zero seconds pass, but transitions are still evaluated, so Hidden gives way to Appear
        // and its first key sets the scale to 0.8.
        animator.Update(0f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Appear"));
        Assert.Equal(0.8f, go.Transform.LocalScale.X, 1e-5f);

        var appearFrames = Host.RunUntil(() => animator.GetCurrentStateInfo().IsName("Shown"), 60);
        Assert.Equal(16, appearFrames); // 0.25 s at 64 frames a second
        Assert.Equal(1f, sprite.Color.A);
        Assert.Equal(1f, go.Transform.LocalScale.X);

        Host.Step(10);
        animator.SetBool("Show", false);
        // The first of these frames enters Disappear at time 0, so after 16 the clip stands at
        // 15/64 s, just short of its end event. The single step below reaches 16/64 s.
        Host.Step(16);
        Assert.True(go.ActiveSelf);
        Assert.True(animator.GetCurrentStateInfo().IsName("Disappear"));
        Host.Step();
        Assert.False(go.ActiveSelf);
        Assert.Equal(1, panel.Closed);
        Assert.Equal(0f, sprite.Color.A);

        // Shown again later: back in Hidden with Show reset.
        go.SetActive(true);
        // The deactivation threw away both the Disappear state and the parameter values.
        Assert.True(animator.GetCurrentStateInfo().IsName("Hidden"));
        Assert.False(animator.GetBool("Show"));
        Host.Step(5);
        Assert.Equal(1, panel.Closed);
        Assert.True(go.ActiveSelf);
    }

    [Fact]
    public void A_new_animator_raises_its_clips_first_event_without_allocating()
    {
        // As a panel made with the scene whose disappear clip ends in an event, or the sign clip's spark.
        var clip = new AnimationClip("sign", 0.25f).AddEvent(0.1f, "Ping");
        var c = new AnimatorController("c");
        c.AddState("S", clip);
        Counter Make()
        {
            var go = new GameObject("sign");
            var counter = go.AddComponent<Counter>();
            go.AddComponent<Animator>().Controller = c;
            return counter;
        }
        // A first object runs through the event beforehand, so one-time costs such as JIT
        // compilation are not counted against the second.
        var earlier = Make();
        Host.Step(20);
        Assert.Equal(1, earlier.Pings);

        var counter = Make();
        // One frame starts the new animator; its event at 0.1 s is due on the seventh, inside the
        // measured ticks.
        Host.Step();
        // Ticking this system alone keeps the rest of the host's frame out of the measurement, and
        // it is fetched before the first reading for the same reason.
        var animators = Host.Runtime.GetSystem<AnimatorSystem>();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 12; i++)
            animators.Tick();
        // Read before the assertions, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1, counter.Pings);
        Assert.Equal(0, allocated);
    }
}
