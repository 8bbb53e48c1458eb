/*
 * Checks the order in which the engine calls a behaviour's lifecycle methods, and how coroutines
 * and scene loads advance with frames. Each test builds objects on a temporary headless host,
 * steps it a known number of frames and compares what happened. Recorder behaviours append to the
 * shared static list Calls, while the other helper behaviours keep their own state. xUnit builds a
 * new instance for each test, so the constructor steps past the first frame and empties Calls
 * before a test body runs.
 */
using System.Collections;
using SevenTables.Engine;

namespace SevenTables.Tests.Engine;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    /// <summary>
    /// Static so that the nested recorders, which hold no reference to the test, can write to it.
    /// It outlives a single test, but xUnit runs the tests of one class one after another, so their
    /// entries don't mix.
    /// </summary>
    private static readonly List<string> Calls = [];

    public LifecycleTests()
    {
        // The first frame has no elapsed time; start every test from a running loop.
        _host.Step();
        Calls.Clear();
    }

    public void Dispose() => _host.Dispose();

    private class Recorder : Behaviour
    {
        public string Id = "";
        protected override void Awake() => Calls.Add($"{Id}.Awake");
        protected override void OnEnable() => Calls.Add($"{Id}.OnEnable");
        protected override void Start() => Calls.Add($"{Id}.Start");
        protected override void Update() => Calls.Add($"{Id}.Update");
        protected override void LateUpdate() => Calls.Add($"{Id}.LateUpdate");
        protected override void OnDisable() => Calls.Add($"{Id}.OnDisable");
        protected override void OnDestroy() => Calls.Add($"{Id}.OnDestroy");
    }

    [ExecutionOrder(-100)]
    private sealed class EarlyRecorder : Recorder;

    /// <summary>
    /// The builder sets Id only after AddComponent returns, yet the Awake entries carry the names,
    /// so waking has to wait until the builder is done. The first step gives Awake and OnEnable
    /// object by object; the second runs Start, Update and LateUpdate, each phase covering both
    /// objects before the next begins.
    /// </summary>
    [Fact]
    public void Scene_load_wakes_by_execution_order_then_starts_before_first_update()
    {
        _host.Scenes.Register("S", _ =>
        {
            new GameObject("late").AddComponent<Recorder>().Id = "late";
            new GameObject("early").AddComponent<EarlyRecorder>().Id = "early";
        });
        _host.Scenes.LoadScene("S");
        _host.Step();
        Assert.Equal(["early.Awake", "early.OnEnable", "late.Awake", "late.OnEnable"], Calls);

        Calls.Clear();
        _host.Step();
        Assert.Equal(["early.Start", "late.Start", "early.Update", "late.Update", "early.LateUpdate", "late.LateUpdate"], Calls);
    }

    [Fact]
    public void Deactivation_disables_children_and_destroy_is_deferred_to_end_of_frame()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent: parent.Transform);
        var r = child.AddComponent<Recorder>();
        r.Id = "c";
        // Gets Awake, OnEnable and Start over with, so that the lists compared below hold only
        // what deactivation and destruction cause.
        _host.Step();
        Calls.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Equal(["c.OnDisable"], Calls);

        parent.SetActive(true);
        Calls.Clear();
        // Destroy takes effect late: the parent is still alive on the next line, and the child
        // gets one more Update and LateUpdate before OnDisable and OnDestroy.
        GameObject.Destroy(parent);
        Assert.True(parent.Alive());
        _host.Step();
        Assert.False(parent.Alive());
        Assert.False(child.Alive());
        Assert.False(r.Alive());
        Assert.Equal(["c.Update", "c.LateUpdate", "c.OnDisable", "c.OnDestroy"], Calls);
    }

    /// <summary>
    /// The object is inactive before the component is added, which holds back Awake and leaves time
    /// to set Id and Enabled. OnEnable then waits for Enabled as well as for activation.
    /// </summary>
    [Fact]
    public void Inactive_object_wakes_when_first_activated_and_disabled_behaviour_still_wakes()
    {
        var go = new GameObject("x");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.Id = "x";
        r.Enabled = false;
        Assert.Empty(Calls);
        go.SetActive(true);
        Assert.Equal(["x.Awake"], Calls);
        r.Enabled = true;
        Assert.Equal(["x.Awake", "x.OnEnable"], Calls);
    }

    /// <summary>
    /// Counts in integer fields, because the strings that Recorder builds would themselves allocate
    /// and spoil the measurement.
    /// </summary>
    private sealed class Quiet : Behaviour
    {
        public int Enables;
        public int Disables;
        protected override void OnEnable() => Enables++;
        protected override void OnDisable() => Disables++;
        protected override void Update() { }
    }

    [Fact]
    public void Switching_a_woken_pooled_object_off_and_on_calls_its_behaviours_and_allocates_nothing()
    {
        // A pooled panel: behaviours on the root and on a child, switched off and on as pools do.
        var root = new GameObject("pooled");
        var own = root.AddComponent<Quiet>();
        var nested = new GameObject("child", parent: root.Transform).AddComponent<Quiet>();
        _host.Step();
        root.SetActive(false);
        root.SetActive(true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
            nested.Enabled = false;
            nested.Enabled = true;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Waking and the cycle before the measurement give each behaviour 2 enables and 1 disable.
        // Ten loops bring own to 12 and 11. The nested one is switched twice per loop, through its
        // root and through Enabled, so it ends at 2 + 20 = 22 and 1 + 20 = 21.
        Assert.Equal((12, 11), (own.Enables, own.Disables));
        Assert.Equal((22, 21), (nested.Enables, nested.Disables));
        Assert.Equal(0, allocated);
    }

    private sealed class RoutineOwner : Behaviour
    {
        public int Ticks;
        public bool Finished;

        public IEnumerator Count(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Ticks++;
                yield return null;
            }
            Finished = true;
        }

        public IEnumerator WaitScaled(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Finished = true;
        }

        public IEnumerator WaitReal(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            Finished = true;
        }
    }

    /// <summary>
    /// StartRoutine runs Count to its first yield, so Ticks is 1 before any step, and three steps
    /// make it 4. Deactivation ends the routine for good: reactivating the object doesn't resume
    /// it.
    /// </summary>
    [Fact]
    public void Routine_runs_to_first_yield_at_once_and_stops_with_its_object()
    {
        var owner = new GameObject("o").AddComponent<RoutineOwner>();
        var routine = owner.StartRoutine(owner.Count(100));
        Assert.Equal(1, owner.Ticks);
        _host.Step(3);
        Assert.Equal(4, owner.Ticks);

        owner.GameObject.SetActive(false);
        Assert.False(routine.IsRunning);
        owner.GameObject.SetActive(true);
        _host.Step(3);
        Assert.Equal(4, owner.Ticks);
    }

    /// <summary>
    /// Sixty frames for one second means a step of 1/60 s. At scale 0.5 a step adds only 1/120 s of
    /// game time, hence 120 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]   // one second of game time at scale 1
    [InlineData(1f, 0.5f, 120)] // scaled: twice as long at half speed
    public void WaitForSeconds_follows_the_time_scale(float seconds, float scale, int expectedFrames)
    {
        var owner = new GameObject("o").AddComponent<RoutineOwner>();
        Time.TimeScale = scale;
        owner.StartRoutine(owner.WaitScaled(seconds));
        var frames = _host.RunUntil(() => owner.Finished, 400);
        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void WaitForSecondsRealtime_ignores_a_zero_time_scale()
    {
        var owner = new GameObject("o").AddComponent<RoutineOwner>();
        Time.TimeScale = 0f;
        owner.StartRoutine(owner.WaitReal(0.5f));
        Assert.Equal(30, _host.RunUntil(() => owner.Finished, 100));
    }

    /// <summary>
    /// Op is null until Start runs. StartRoutine continues to the first yield at once, so the load
    /// is requested and held within that same call, then released after one second of game time.
    /// </summary>
    private sealed class Booter : Behaviour
    {
        public SceneLoadOperation? Op;

        protected override void Start() => StartRoutine(Boot());

        private IEnumerator Boot()
        {
            Op = Runtime.Current.Scenes.LoadSceneAsync("Main");
            Op.AllowSceneActivation = false;
            yield return new WaitForSeconds(1f);
            Op.AllowSceneActivation = true;
        }
    }

    [Fact]
    public void Held_scene_load_activates_after_the_hold_and_keeps_persistent_objects()
    {
        var woke = 0;
        _host.Scenes.Register("Main", _ => new GameObject("main").AddComponent<Recorder>().Id = "main");
        _host.Scenes.Register("Boot", _ => new GameObject("boot").AddComponent<Booter>());
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        _host.Scenes.LoadScene("Boot");
        _host.Scenes.SceneActivated += s => { if (s.Name == "Main") woke = Time.FrameCount; };
        _host.Step(2);
        var booter = GameObject.FindFirstObjectByType<Booter>()!;
        var start = Time.FrameCount;
        // A null Op compares as false, so this also waits for the request to exist. Progress gets
        // to 0.9 while activation is still held.
        _host.RunUntil(() => booter.Op?.Progress >= 0.9f, 5);
        Assert.DoesNotContain("main.Awake", Calls);
        _host.RunUntil(() => Runtime.Current.Scenes.ActiveScene.Name == "Main", 120);
        // The hold of one second is 60 frames, give or take one. If Main never activated, woke
        // would still be 0 and the negative difference would fail.
        Assert.InRange(woke - start, 59, 61);
        Assert.Contains("main.Awake", Calls);
        Assert.False(booter.Alive());
        Assert.True(keeper.Alive());
        Assert.NotNull(GameObject.Find("keeper"));
    }
}
