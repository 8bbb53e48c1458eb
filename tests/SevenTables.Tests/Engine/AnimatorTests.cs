/*
 * Provides the rig shared by the animator tests and checks the state machine itself: conditions,
 * triggers, exit times, speed, reactivation, blending and the curves that write to objects.
 * AnimatorTestBase starts a headless host with a log sink for each test, and its helpers spawn an
 * animator and read its x position. The tests set parameters, step the host a counted number of
 * frames and then read the state or the animated values. Frame counts follow from 64 frames a
 * second, so 16 steps are exactly 0.25 s. With a Ramp clip, x equals the sampled clip time, which
 * makes a pose easy to check.
 */
using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Tests.Engine;

/// <summary>Shared rig: a host stepping 1/64 s frames (exact in binary, so frame counts are exact).</summary>
public abstract class AnimatorTestBase : IDisposable
{
    protected const float Frame = 1f / 64f;
    /// <summary>
    /// xUnit creates the test class anew for each test, so the host and the sink are never shared
    /// between tests.
    /// </summary>
    protected readonly HeadlessHost Host = HeadlessHost.CreateTemporary();
    protected readonly MemoryLogSink LogSink = new();

    protected AnimatorTestBase()
    {
        // Set before the first step, so that all frames after it have the same length.
        Host.FrameDuration = Frame;
        // Log is static, so the sink stays registered until Dispose takes it out; otherwise it
        // would go on collecting messages from later tests.
        Log.AddSink(LogSink);
        // The first frame has no elapsed time; start from a running loop.
        Host.Step();
    }

    public void Dispose()
    {
        Log.RemoveSink(LogSink);
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A clip moving the object's x from 0 to its length in seconds (so x shows the sampled time).</summary>
    protected static AnimationClip Ramp(string name, float length, bool loop = false) =>
        new AnimationClip(name, length, loop).AddCurve("", "position.x", Keyframe.Linear(0f, 0f), Keyframe.Linear(length, length));

    /// <summary>
    /// Assigning the controller binds it and enters its default state at once, so callers can read
    /// the state and the pose without stepping the host.
    /// </summary>
    protected static Animator Spawn(AnimatorController controller, string name = "obj")
    {
        var go = new GameObject(name);
        var a = go.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    protected static float X(Component c) => c.Transform.LocalPosition.X;
}

public sealed class AnimatorTests : AnimatorTestBase
{
    /// <summary>
    /// The columns are parameter type, condition mode, threshold, value set and whether the
    /// transition is taken. The rows include the boundary: Greater and Less are strict, so 3
    /// against a threshold of 3 fails both.
    /// </summary>
    public static TheoryData<AnimatorParameterType, AnimatorConditionMode, float, float, bool> ConditionCases => new()
    {
        { AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true },
        { AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false },
        { AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true },
        { AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, false },
        { AnimatorParameterType.Trigger, AnimatorConditionMode.Trigger, 0f, 1f, true },
        { AnimatorParameterType.Trigger, AnimatorConditionMode.Trigger, 0f, 0f, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.Greater, 3f, 4f, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.Greater, 3f, 3f, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.Less, 3f, 2f, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.Less, 3f, 3f, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.Equals, 3f, 3f, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.Equals, 3f, -3f, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.NotEquals, 3f, 4f, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.NotEquals, 3f, 3f, false },
        { AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.51f, true },
        { AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false },
        { AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.49f, true },
        { AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.5f, false },
        { AnimatorParameterType.Float, AnimatorConditionMode.Equals, 0.5f, 0.5f, true },
        { AnimatorParameterType.Float, AnimatorConditionMode.NotEquals, 0.5f, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(ConditionCases))]
    public void Transition_follows_its_condition(AnimatorParameterType type, AnimatorConditionMode mode, float threshold, float value, bool taken)
    {
        // A bool starts at the opposite of the value under test (1 - 1 = 0, 1 - 0 = 1), so SetBool
        // has to change it and a row cannot pass on the default alone.
        var c = new AnimatorController("c").AddParameter("p", type, type == AnimatorParameterType.Bool ? 1f - value : 0f);
        c.AddState("A");
        c.AddState("B");
        c.AddTransition("A", "B").When("p", mode, threshold);
        var a = Spawn(c);
        switch (type)
        {
            case AnimatorParameterType.Bool: a.SetBool("p", value != 0f); break;
            // A trigger can be raised but not set to false, so the row with value 0 matches no
            // case and leaves it unset.
            case AnimatorParameterType.Trigger when value != 0f: a.SetTrigger("p"); break;
            case AnimatorParameterType.Int: a.SetInteger("p", (int)value); break;
            case AnimatorParameterType.Float: a.SetFloat("p", value); break;
        }
        Host.Step();
        Assert.Equal(taken ? "B" : "A", a.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void Trigger_is_consumed_by_the_transition_that_uses_it_and_kept_until_then()
    {
        var c = new AnimatorController("c").AddTrigger("Hit").AddBool("Ready");
        c.AddState("Busy");
        c.AddState("Idle");
        c.AddState("Hit", Ramp("hit", 0.5f));
        c.AddTransition("Busy", "Idle").WhenTrue("Ready");
        c.AddTransition("Idle", "Hit").WhenTrigger("Hit");
        var a = Spawn(c);

        // No transition out of Busy tests the trigger: it stays set.
        a.SetTrigger("Hit");
        // Three frames in Busy, to show that an unused trigger does not expire.
        Host.Step(3);
        Assert.True(a.GetBool("Hit"));

        a.SetBool("Ready", true);
        // An animator takes one transition per frame here: this step goes to Idle, and the waiting
        // trigger is used on the next one.
        Host.Step();
        Assert.Equal("Idle", a.GetCurrentStateInfo().Name);
        Host.Step();
        Assert.Equal("Hit", a.GetCurrentStateInfo().Name);
        // GetBool also reads triggers; false means that the transition used it up.
        Assert.False(a.GetBool("Hit"));

        a.SetTrigger("Hit");
        a.ResetTrigger("Hit");
        Assert.False(a.GetBool("Hit"));
    }

    /// <summary>
    /// Stun stays true throughout. With self-transitions allowed, the state is entered again on
    /// every frame and its time stays at 0. Without them, it plays 16 frames, a quarter of its 1 s
    /// clip.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0.25f)]
    public void Any_state_transition_restarts_its_target_only_when_allowed(bool toSelf, float expectedNormalizedTime)
    {
        var c = new AnimatorController("c").AddBool("Stun");
        c.AddState("Idle");
        c.AddState("Stunned", Ramp("stun", 1f, loop: true));
        c.AddAnyStateTransition("Stunned").WhenTrue("Stun").ToSelf(toSelf);
        var a = Spawn(c);
        a.SetBool("Stun", true);
        Host.Step();
        Assert.Equal("Stunned", a.GetCurrentStateInfo().Name);
        Host.Step(16);
        var info = a.GetCurrentStateInfo();
        Assert.Equal("Stunned", info.Name);
        Assert.Equal(expectedNormalizedTime, info.NormalizedTime, 1e-5f);
    }

    [Fact]
    public void Exit_time_below_one_is_met_once_per_loop_and_one_or_more_from_then_on()
    {
        var c = new AnimatorController("c").AddBool("Go").AddBool("Leave");
        c.AddState("Loop", Ramp("loop", 0.25f, loop: true));
        c.AddState("Once", Ramp("once", 0.25f));
        c.AddState("End");
        // 0.75 of a 0.25 s clip is 12 frames, and the point comes round again every 16 frames: 12,
        // 28, 44.
        c.AddTransition("Loop", "Once").WithExitTime(0.75f).WhenTrue("Go");
        c.AddTransition("Once", "End").WithExitTime(1f).WhenTrue("Leave");
        // Both animators use the same controller, but parameters belong to the animator, so
        // setting Go on one does not move the other.
        var early = Spawn(c, "early");
        var a = Spawn(c);

        // Ready from the start: leaves at 0.75 loops (frame 12), not on entry.
        early.SetBool("Go", true);
        // RunUntil returns the frames it took. It steps the whole host, so the second animator has
        // also advanced 12 frames.
        Assert.Equal(12, Host.RunUntil(() => early.GetCurrentStateInfo().IsName("Once"), 40));

        // 13 frames = 0.8125 loops: the 0.75 point has passed without Go.
        Host.Step(1);
        a.SetBool("Go", true);
        // Next chance is at 1.75 loops = frame 28.
        var frames = Host.RunUntil(() => a.GetCurrentStateInfo().IsName("Once"), 40);
        // 13 frames had passed when Go was set, so 15 remain until frame 28.
        Assert.Equal(28 - 13, frames);

        // A non-looping state with exit time 1 leaves on a condition that comes after its end.
        Host.Step(30);
        Assert.Equal("Once", a.GetCurrentStateInfo().Name);
        // About 30 frames in a 16-frame clip give a normalized time near 1.875. It is not held at
        // 1, and that is how an exit time of 1 stays met.
        Assert.True(a.GetCurrentStateInfo().NormalizedTime > 1f);
        a.SetBool("Leave", true);
        Host.Step();
        Assert.Equal("End", a.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void Exit_time_without_conditions_leaves_on_the_frame_the_time_is_reached()
    {
        var c = new AnimatorController("c");
        c.AddState("A", Ramp("a", 0.25f));
        c.AddState("B", Ramp("b", 0.5f));
        c.AddTransition("A", "B").WithExitTime(1f);
        var a = Spawn(c);
        // IsName accepts the state name with its layer in front as well as the bare name used in
        // other tests.
        var frames = Host.RunUntil(() => a.GetCurrentStateInfo().IsName("Base Layer.B"), 40);
        Assert.Equal(16, frames);
        // The new state's pose is written on the switching frame.
        Assert.Equal(0f, X(a));
    }

    [Fact]
    public void Normalized_time_keeps_growing_past_one_and_looping_pose_wraps()
    {
        var c = new AnimatorController("c").AddBool("L");
        c.AddState("Once", Ramp("once", 0.5f));
        c.AddState("Loop", Ramp("loop", 0.5f, loop: true));
        c.AddAnyStateTransition("Loop").WhenTrue("L").ToSelf(false);
        var a = Spawn(c);
        // 1.125 s in a clip of 0.5 s is 2.25 passes. The normalized time keeps counting them,
        // though this clip does not loop.
        Host.Step(72); // 1.125 s
        var info = a.GetCurrentStateInfo();
        Assert.Equal(2.25f, info.NormalizedTime, 1e-5f);
        Assert.False(info.Loop);
        Assert.Equal(0.5f, info.Length);
        Assert.Equal(0.5f, X(a), 1e-5f); // clamped at the end

        a.SetBool("L", true);
        Host.Step(); // enters Loop at 0
        Host.Step(72);
        info = a.GetCurrentStateInfo();
        Assert.True(info.Loop);
        Assert.Equal(2.25f, info.NormalizedTime, 1e-5f);
        // Two whole passes drop out: 1.125 - 2 * 0.5 = 0.125.
        Assert.Equal(0.125f, X(a), 1e-5f);
    }

    /// <summary>
    /// The expected value is half the product of the three speeds, because 0.25 s is half of the
    /// 0.5 s clip. In the last row 2 * 0.5 * 3 = 3, which gives 1.5; a zero animator speed stops
    /// everything.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 0f)]
    [InlineData(2f, 1f, 1f, 1f)]
    [InlineData(2.5f, 1f, 1f, 1.25f)]
    [InlineData(1f, 2f, 0.5f, 0.5f)]
    [InlineData(2f, 0.5f, 3f, 1.5f)]
    public void Animator_speed_state_speed_and_speed_parameter_multiply(float animatorSpeed, float stateSpeed, float parameter, float expectedNormalized)
    {
        var c = new AnimatorController("c").AddFloat("Pace", 1f);
        var s = c.AddState("S", Ramp("s", 0.5f, loop: true), stateSpeed);
        // Names the float parameter that scales this state's speed, read while playing, so
        // SetFloat below takes effect without rebuilding the controller.
        s.SpeedParameter = "Pace";
        var a = Spawn(c);
        a.Speed = animatorSpeed;
        a.SetFloat("Pace", parameter);
        Host.Step(16); // 0.25 s
        Assert.Equal(expectedNormalized, a.GetCurrentStateInfo().NormalizedTime, 1e-5f);
        // The reported speed is the whole product, not the state's own setting.
        Assert.Equal(animatorSpeed * stateSpeed * parameter, a.GetCurrentStateInfo().Speed, 1e-5f);
    }

    [Fact]
    public void Unscaled_animators_run_through_a_paused_time_scale()
    {
        var c = new AnimatorController("c");
        c.AddState("S", Ramp("s", 1f));
        var scaled = Spawn(c, "scaled");
        var unscaled = Spawn(c, "unscaled");
        // Takes its time step from the unscaled clock, which still gives 16/64 = 0.25 s while the
        // scale is 0.
        unscaled.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        Time.TimeScale = 0f;
        Host.Step(16);
        Assert.Equal(0f, X(scaled));
        Assert.Equal(0.25f, X(unscaled), 1e-5f);
    }

    [Fact]
    public void Reactivation_restarts_in_the_default_state_with_default_parameters_and_its_pose_at_once()
    {
        var c = new AnimatorController("c").AddBool("Go").AddInt("Level", 2);
        // A zero-length clip with a single key acts as a fixed pose: scale.x is 0.5 for as long as
        // Start lasts.
        c.AddState("Start", new AnimationClip("start", 0f).AddCurve("", "scale.x", Keyframe.Linear(0f, 0.5f)));
        c.AddState("Run", Ramp("run", 1f, loop: true));
        c.AddTransition("Start", "Run").WhenTrue("Go");
        var a = Spawn(c);
        // Read before any step, so the pose must have been written when the controller was
        // assigned.
        Assert.Equal(0.5f, a.Transform.LocalScale.X);

        a.SetBool("Go", true);
        // Level takes part in no transition; it is changed so that its return to 2 can be seen
        // below.
        a.SetInteger("Level", 7);
        Host.Step(10);
        Assert.Equal("Run", a.GetCurrentStateInfo().Name);
        // Run writes the bound default scale back (write defaults).
        Assert.Equal(1f, a.Transform.LocalScale.X);

        // Switching the object off and on resets state, time and parameters, and the Start pose is
        // back without a frame in between.
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        Assert.Equal("Start", a.GetCurrentStateInfo().Name);
        Assert.Equal(0f, a.GetCurrentStateInfo().NormalizedTime);
        Assert.False(a.GetBool("Go"));
        Assert.Equal(2, a.GetInteger("Level"));
        Assert.Equal(0.5f, a.Transform.LocalScale.X);

        // Kept state survives a disable of the component.
        a.SetBool("Go", true);
        Host.Step(2);
        // Has to be set before the component is disabled, since the default is to start over. Run
        // and Go then both survive.
        a.KeepStateOnDisable = true;
        a.Enabled = false;
        a.Enabled = true;
        Assert.Equal("Run", a.GetCurrentStateInfo().Name);
        Assert.True(a.GetBool("Go"));
    }

    [Fact]
    public void Timed_transition_blends_values_and_reports_both_states()
    {
        var c = new AnimatorController("c").AddTrigger("Go");
        // The two clips hold y at 0 and at 10, so during the blend y is ten times the weight of B.
        c.AddState("A", new AnimationClip("a", 0f).AddCurve("", "position.y", Keyframe.Linear(0f, 0f)));
        c.AddState("B", new AnimationClip("b", 0f).AddCurve("", "position.y", Keyframe.Linear(0f, 10f)));
        // 0.25 s makes the blend last 16 frames.
        c.AddTransition("A", "B").WhenTrigger("Go").WithDuration(0.25f);
        var a = Spawn(c);
        a.SetTrigger("Go");
        // This frame starts the blend at weight 0, so the 8 frames below bring it to 8/16 and y to
        // 5.
        Host.Step();
        Assert.True(a.IsInTransition);
        Host.Step(8);
        Assert.True(a.IsInTransition);
        // A remains the current state until the blend is done; B is reported as the next one
        // meanwhile.
        Assert.Equal("A", a.GetCurrentStateInfo().Name);
        Assert.Equal("B", a.GetNextStateInfo().Name);
        Assert.Equal(5f, a.Transform.LocalPosition.Y, 1e-4f);
        // With 16 frames done, B becomes the current state and its value is written unblended.
        Host.Step(8);
        Assert.False(a.IsInTransition);
        Assert.Equal("B", a.GetCurrentStateInfo().Name);
        Assert.Equal(10f, a.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Play_jumps_and_update_zero_applies_parameter_changes_now()
    {
        var c = new AnimatorController("c").AddBool("Go");
        c.AddState("A");
        c.AddState("B", Ramp("b", 1f));
        c.AddTransition("A", "B").WhenTrue("Go");
        var a = Spawn(c);

        // The second argument is normalized time: half of a 1 s ramp puts x at 0.5, and the pose
        // is written without a step.
        a.Play("B", 0.5f);
        Assert.Equal(0.5f, X(a));
        a.Play("B"); // already playing: goes on
        Assert.Equal(0.5f, a.GetCurrentStateInfo().NormalizedTime);

        // Starts again from A so that Go has a transition to take.
        a.Play("A", 0f);
        a.SetBool("Go", true);
        a.Update(0f);
        Assert.Equal("B", a.GetCurrentStateInfo().Name);

        // Wrong names and wrong types are logged as warnings and do not throw, so these calls need
        // no guard.
        a.Play("Nope");
        a.SetBool("Missing", true);
        // Repeated so that the check below can show one warning per missing parameter, not one per
        // call.
        a.SetBool("Missing", true);
        a.SetInteger("Go", 1);
        Assert.Single(LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Missing'", StringComparison.Ordinal));
        Assert.True(LogSink.Contains("'Nope'", LogLevel.Warning));
        Assert.True(LogSink.Contains("is of type Bool, not Int", LogLevel.Warning));
    }

    /// <summary>
    /// Offers one target of each kind for member curves: a private float field, a bool property and
    /// a public int field. The interface is what lets an "alpha" curve reach it.
    /// </summary>
    private sealed class Gauge : Behaviour, IAnimatableAlpha
    {
        public float Alpha { get; set; } = 1f;
        private float _fill;
        public bool Lit { get; set; }
        public int Step;
        public float Fill => _fill;

        /// <summary>
        /// Puts -1 in the members, a value no curve here produces, so a curve that failed to bind
        /// would be noticed.
        /// </summary>
        public void Clear()
        {
            _fill = -1f;
            Step = -1;
        }
    }

    [Fact]
    public void Curves_drive_transforms_colours_alpha_activity_rects_and_members()
    {
        var root = new GameObject("root");
        var sprite = root.AddComponent<SpriteRenderer>();
        var child = new GameObject("Child", parent: root.Transform);
        var gauge = child.AddComponent<Gauge>();
        gauge.Clear();
        // Created with a rect because the anchoredPosition and sizeDelta curves write to a
        // RectTransform.
        var ui = new GameObject("Ui", rect: true, parent: root.Transform);
        var flag = new GameObject("Flag", parent: child.Transform);

        // Paths start at the animator's object: "" is the root itself and "Child/Flag" goes two
        // levels down. The clip lasts 1 s, so linear curves that end at 1 s stand halfway after 32
        // frames.
        var clip = new AnimationClip("all", 1f)
            .AddCurve("", "position.z", Keyframe.Linear(0f, 0f), Keyframe.Linear(1f, 4f))
            .AddCurve("", "scale.y", Keyframe.Linear(0f, 1f), Keyframe.Linear(1f, 3f))
            .AddCurve("", "rotation.z", Keyframe.Linear(0f, 0f), Keyframe.Linear(1f, 90f))
            .AddCurve("", "color.g", Keyframe.Linear(0f, 1f), Keyframe.Linear(1f, 0f))
            .AddCurve("Child", "alpha", Keyframe.Linear(0f, 0f), Keyframe.Linear(1f, 1f))
            .AddCurve("Child/Flag", "active", Keyframe.Linear(0f, 1f), Keyframe.Linear(0.75f, 0f))
            .AddCurve("Ui", "anchoredPosition.x", Keyframe.Linear(0f, 0f), Keyframe.Linear(1f, 100f))
            .AddCurve("Ui", "sizeDelta.y", Keyframe.Linear(0f, 0f), Keyframe.Linear(1f, 50f))
            .AddMember("Child", "Gauge", "_fill", Keyframe.Smooth(0f, 0f), Keyframe.Smooth(1f, 1f))
            .AddMember("Child", "Gauge", "Lit", Keyframe.Linear(0f, 0f), Keyframe.Linear(0.4f, 1f))
            .AddMember("Child", "Gauge", "Step", Keyframe.Linear(0f, 0f), Keyframe.Linear(1f, 10f));
        var c = new AnimatorController("c");
        c.AddState("S", clip);
        // Added after the whole hierarchy exists, so the paths in the clip have objects to lead
        // to.
        var a = root.AddComponent<Animator>();
        a.Controller = c;

        Host.Step(32); // 0.5 s
        Assert.Equal(2f, root.Transform.LocalPosition.Z, 1e-4f);
        Assert.Equal(2f, root.Transform.LocalScale.Y, 1e-4f);
        Assert.Equal(45f, root.Transform.LocalEulerAngles.Z, 1e-3f);
        Assert.Equal(0.5f, sprite.Color.G, 1e-4f);
        Assert.Equal(0.5f, gauge.Alpha, 1e-4f);
        Assert.True(flag.ActiveSelf); // a step curve: still the first key
        Assert.Equal(100f * 0.5f, ui.RectTransform!.AnchoredPosition.X, 1e-3f);
        Assert.Equal(25f, ui.RectTransform.SizeDelta.Y, 1e-3f);
        Assert.Equal(0.5f, gauge.Fill, 1e-4f); // eased: the middle of a flat-tangent hermite
        // The last key is at 0.4 s, so the value has reached 1 and converts to true.
        Assert.True(gauge.Lit);
        Assert.Equal(5, gauge.Step);

        Host.Step(16); // 0.75 s
        // 48 frames are exactly 0.75 s, and a key takes effect at its own time, so the flag goes
        // off on this frame.
        Assert.False(flag.ActiveSelf);
        // Flat tangents give 3t² - 2t³; at t = 0.75 that is 1.6875 - 0.84375 = 0.84375.
        Assert.Equal(0.84375f, gauge.Fill, 1e-4f);
    }

    [Fact]
    public void Curve_interpolation_modes()
    {
        // The interpolation of a key governs the stretch from that key to the next, so three modes
        // can be checked in one curve.
        var curve = new AnimationCurve("", AnimatedProperty.PositionX,
            [Keyframe.Step(0f, 1f), Keyframe.Linear(1f, 2f), Keyframe.Smooth(2f, 4f, 0f, 2f), new Keyframe(3f, 6f)]);
        // Before the first key, the curve holds the first value.
        Assert.Equal(1f, curve.Evaluate(-1f));
        // The step key keeps its value right up to the next key, which takes over exactly at 1.
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(2f, curve.Evaluate(1f));
        // Halfway on the linear stretch from 2 to 4.
        Assert.Equal(3f, curve.Evaluate(1.5f));
        // Hermite from 4 (out tangent 2) to 6 (in tangent 0): at t = 0.5, 5 + 0.125 * 2.
        Assert.Equal(5.25f, curve.Evaluate(2.5f), 1e-5f);
        // After the last key, the last value holds.
        Assert.Equal(6f, curve.Evaluate(9f));
        // The step argument overrides the smooth key and returns the value of the last key passed,
        // 4.
        Assert.Equal(4f, curve.Evaluate(2.5f, step: true));
    }

    [Fact]
    public void Missing_targets_are_warned_about_and_the_rest_still_animates()
    {
        // The spawned object has no child and no sprite, so the first two curves find no target.
        // The third must still be bound and written.
        var clip = new AnimationClip("c", 1f)
            .AddCurve("Nowhere", "position.x", Keyframe.Linear(0f, 1f))
            .AddCurve("", "color.r", Keyframe.Linear(0f, 1f))
            .AddCurve("", "position.y", Keyframe.Linear(0f, 3f));
        var c = new AnimatorController("ctl");
        c.AddState("S", clip);
        var a = Spawn(c);
        Host.Step();
        Assert.Equal(3f, a.Transform.LocalPosition.Y);
        Assert.True(LogSink.Contains("'Nowhere'", LogLevel.Warning));
        Assert.True(LogSink.Contains("no colour", LogLevel.Warning));
        // A curve without a target counts as a content problem: it is reported as a warning and
        // never as an error.
        Assert.DoesNotContain(LogSink.Entries, e => e.Level == LogLevel.Error);
    }
}
