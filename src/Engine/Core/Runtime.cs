using System.Collections.Concurrent;
using System.Reflection;

namespace SevenTables.Engine;

/// <summary>Where an engine system runs within a frame.</summary>
public enum FrameStage
{
    /// <summary>After input, before behaviours' Update (the UI's event dispatch).</summary>
    EarlyUpdate,

    /// <summary>After Update and routines, before LateUpdate (animators).</summary>
    Animation,

    /// <summary>After LateUpdate (2D contacts, particles).</summary>
    PostLateUpdate,
}

/// <summary>A per-frame engine service (animators, particles, 2D physics, UI events).</summary>
public abstract class EngineSystem
{
    public abstract FrameStage Stage { get; }

    /// <summary>Order among systems of one stage, lower first.</summary>
    public virtual int Order => 0;

    public abstract void Tick();
}

/// <summary>
/// One running game: scenes, lifecycle, time, routines, input and systems. The host owns it and makes it
/// <see cref="Current"/>; the static facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="Rng"/>) read it.
/// </summary>
public sealed partial class Runtime
{
    private static Runtime? _current;
    private long _serial;
    private readonly List<EngineSystem> _systems = [];
    private readonly Dictionary<Type, EngineSystem> _systemsByType = [];
    private readonly ConcurrentQueue<Action> _mainThreadQueue = new();
    private readonly List<Exception> _errors = [];

    public static Runtime Current => _current ?? throw new InvalidOperationException("no engine runtime is running; create a host first");

    public static bool HasCurrent => _current is not null;

    public Runtime()
    {
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        TimeState = new TimeState();
        InputState = new InputState();
        Random = new GameRandom(Environment.TickCount);
        ScreenState = new ScreenState();
        App = new ApplicationState(this);
    }

    /// <summary>Makes this runtime the one the static facades talk to.</summary>
    public void MakeCurrent() => _current = this;

    internal static void ClearCurrent(Runtime rt)
    {
        if (_current == rt)
            _current = null;
    }

    internal Lifecycle Lifecycle { get; }
    internal RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public TimeState TimeState { get; }
    public InputState InputState { get; }
    public GameRandom Random { get; }
    public ScreenState ScreenState { get; }
    public ApplicationState App { get; }

    /// <summary>The asset folder; the host sets it.</summary>
    public AssetStore Assets { get; set; } = new(AssetStore.LocateDefaultRoot());

    /// <summary>Errors raised by game callbacks since the last <see cref="TakeErrors"/>; they are logged too.</summary>
    public IReadOnlyList<Exception> Errors => _errors;

    public List<Exception> TakeErrors()
    {
        var copy = new List<Exception>(_errors);
        _errors.Clear();
        return copy;
    }

    internal long NextSerial() => ++_serial;

    internal void RecordError(Exception e) => _errors.Add(e);

    /// <summary>The system of type T, created and scheduled on first request.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s))
            return (T)s;
        var created = new T();
        _systemsByType[typeof(T)] = created;
        _systems.Add(created);
        _systems.Sort((a, b) => a.Stage != b.Stage ? a.Stage.CompareTo(b.Stage) : a.Order.CompareTo(b.Order));
        return created;
    }

    public T? FindSystem<T>() where T : EngineSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Queues work for the main thread (web replies, file watchers); it runs at the start of the next frame.</summary>
    public void Post(Action action) => _mainThreadQueue.Enqueue(action);

    /// <summary>
    /// Runs one frame at <paramref name="nowSeconds"/> of real time: time, input, early systems, starts,
    /// Update, routines, animation, LateUpdate, late systems, destroys, scene loads.
    /// </summary>
    public void RunFrame(double nowSeconds)
    {
        MakeCurrent();
        TimeState.BeginFrame(nowSeconds);
        while (_mainThreadQueue.TryDequeue(out var action))
            Safe(action, null);
        DeliverJavaMessages();
        InputState.BeginFrame();
        RunStage(FrameStage.EarlyUpdate);
        Lifecycle.FlushStarts();
        Lifecycle.RunUpdates();
        Routines.Tick();
        RunStage(FrameStage.Animation);
        Lifecycle.FlushStarts();
        Lifecycle.RunLateUpdates();
        RunStage(FrameStage.PostLateUpdate);
        Lifecycle.FlushDestroys();
        Scenes.ProcessLoads();
        Lifecycle.FlushDestroys();
    }

    /// <summary>Called by the host once the frame has been drawn.</summary>
    public void EndOfFrame() => Routines.TickEndOfFrame();

    private void RunStage(FrameStage stage)
    {
        // Systems are few; index loop so a system created mid-frame does not break the walk.
        for (var i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            if (s.Stage != stage)
                continue;
            // Inline rather than through Safe: a method group would allocate a delegate every frame.
            try
            {
                s.Tick();
            }
            catch (Exception e)
            {
                ReportError(e, null);
            }
        }
    }

    /// <summary>Sends a message to every live behaviour (focus, pause, quit).</summary>
    public void Broadcast(Action<Behaviour> message) => Lifecycle.Broadcast(message);

    /// <summary>Calls <paramref name="call"/> on the object, logging what it throws; a static lambda allocates nothing per call.</summary>
    internal void Safe<T>(Action<T> call, T target) where T : EngineObject
    {
        try
        {
            call(target);
        }
        catch (Exception e)
        {
            ReportError(e, target);
        }
    }

    internal void Safe(Action action, EngineObject? context)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            ReportError(e, context);
        }
    }

    internal void ReportError(Exception e, EngineObject? context)
    {
        _errors.Add(e);
        Log.Exception(e, context?.ToString());
    }

    /// <summary>Reflected facts about a behaviour type: execution order and which steps it defines.</summary>
    internal sealed class BehaviourTypeInfo
    {
        private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

        public int Order { get; private init; }
        public bool HasUpdate { get; private init; }
        public bool HasLateUpdate { get; private init; }

        public static BehaviourTypeInfo Get(Type t) => Cache.GetOrAdd(t, Build);

        private static BehaviourTypeInfo Build(Type t) => new()
        {
            Order = t.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0,
            HasUpdate = Overrides(t, "Update"),
            HasLateUpdate = Overrides(t, "LateUpdate"),
        };

        private static bool Overrides(Type t, string name)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, binder: null, Type.EmptyTypes, modifiers: null);
            return m is not null && m.DeclaringType != typeof(Behaviour);
        }
    }
}
