/*
 * Runs callbacks after a delay and at intervals, driven by one per-frame manager. Timer.Register
 * creates a timer and hands it to TimerManager, whose Update moves waiting timers into the running
 * list, updates each and then drops those that are done. A timer stores a start time and compares
 * the clock with start plus duration; pausing works by pushing that start forward. Cancelling or
 * losing the owner only makes isDone true, and the manager removes the timer on its next pass.
 */
using SevenTables.Engine;

namespace com.tarvex.qvaddiction.utils;

/// <summary>
/// A timer driven by <see cref="TimerManager"/>: it calls its update every <see cref="interval"/> seconds and
/// its completion after <see cref="duration"/> (then starts over when looped). Real-time timers follow the
/// time since start-up, so a paused game (time scale 0) does not hold them. A timer bound to an object ends
/// when that object is destroyed.
/// </summary>
public sealed class Timer
{
    public float interval;
    public float duration;
    public bool isLooped;
    public bool isCompleted;
    public bool usesRealTime;

    private readonly GameObject? _autoDestroyOwner;
    /// <summary>
    /// Tells "never had an owner" from "the owner is destroyed", since Alive() is false for both.
    /// </summary>
    private readonly bool _hasAutoDestroyOwner;
    private readonly Action? _onComplete;
    private readonly Action<float>? _onUpdate;
    private double _startTime;
    private double _lastUpdateTime;
    private double? _timeElapsedBeforeCancel;
    private double? _timeElapsedBeforePause;
    /// <summary>
    /// Seconds left until the next update callback. It starts at the full interval, so the first
    /// call waits that long; with interval 0 the callback runs on each unpaused frame.
    /// </summary>
    public float cur_interval;

    private Timer(float duration, Action? onComplete, Action<float>? onUpdate, float interval, bool isLooped, bool usesRealTime, GameObject? autoDestroyOwner)
    {
        this.duration = duration;
        _onComplete = onComplete;
        _onUpdate = onUpdate;
        this.interval = interval;
        this.isLooped = isLooped;
        this.usesRealTime = usesRealTime;
        _autoDestroyOwner = autoDestroyOwner;
        _hasAutoDestroyOwner = autoDestroyOwner is not null;
        _startTime = GetWorldTime();
        _lastUpdateTime = _startTime;
        cur_interval = interval;
    }

    public bool isCancelled => _timeElapsedBeforeCancel.HasValue;

    public bool isPaused => _timeElapsedBeforePause.HasValue;

    public bool isOwnerDestroyed => _hasAutoDestroyOwner && !_autoDestroyOwner.Alive();

    /// <summary>
    /// The owner is polled here, so its destruction ends the timer without calling the completion.
    /// </summary>
    public bool isDone => isCompleted || isCancelled || isOwnerDestroyed;

    public static Timer Register(float duration, Action? onComplete, Action<float>? onUpdate = null, float interval = 0f, bool isLooped = false, bool useRealTime = false, GameObject? autoDestroyOwner = null)
    {
        var manager = TimerManager.Get();
        Log.Info("Timer: Register timer");
        var timer = new Timer(duration, onComplete, onUpdate, interval, isLooped, useRealTime, autoDestroyOwner);
        manager.RegisterTimer(timer);
        return timer;
    }

    public static void Cancel(Timer? timer) => timer?.Cancel();

    public static void Pause(Timer? timer) => timer?.Pause();

    public static void Resume(Timer? timer) => timer?.Resume();

    /// <summary>
    /// Goes through Existing, so no manager is created just to find nothing to cancel.
    /// </summary>
    public static void CancelAllRegisteredTimers() => TimerManager.Existing?.CancelAllTimers();

    public static void PauseAllRegisteredTimers() => TimerManager.Existing?.PauseAllTimers();

    public static void ResumeAllRegisteredTimers() => TimerManager.Existing?.ResumeAllTimers();

    /// <summary>
    /// The elapsed time is read before the pause value is cleared, because for a paused timer that
    /// value is the one to keep.
    /// </summary>
    public void Cancel()
    {
        if (isDone)
            return;
        _timeElapsedBeforeCancel = GetTimeElapsed();
        _timeElapsedBeforePause = null;
    }

    public void Pause()
    {
        if (isPaused || isDone)
            return;
        _timeElapsedBeforePause = GetTimeElapsed();
    }

    public void Resume()
    {
        if (!isPaused || isDone)
            return;
        _timeElapsedBeforePause = null;
    }

    /// <summary>
    /// Capped at the duration once the fire time is reached. Before that, a frozen cancel or pause
    /// value goes ahead of the running clock.
    /// </summary>
    public float GetTimeElapsed()
    {
        if (isCompleted || GetWorldTime() >= GetFireTime())
            return duration;
        return (float)(_timeElapsedBeforeCancel ?? _timeElapsedBeforePause ?? GetWorldTime() - _startTime);
    }

    public float GetTimeRemaining() => duration - GetTimeElapsed();

    /// <summary>
    /// A duration of zero or less counts as complete, which avoids dividing by zero.
    /// </summary>
    public float GetRatioComplete() => duration <= 0f ? 1f : GetTimeElapsed() / duration;

    public float GetRatioRemaining() => duration <= 0f ? 0f : GetTimeRemaining() / duration;

    private double GetWorldTime() => !Runtime.HasCurrent ? 0.0 : usesRealTime ? Time.RealtimeSinceStartup : Time.GameTime;

    private double GetFireTime() => _startTime + duration;

    internal void Update()
    {
        if (isDone)
            return;
        var now = GetWorldTime();
        if (isPaused)
        {
            // Shifts the start by the time spent paused, so the fire time moves along. With start
            // 10, duration 5 and a pause seen from 12 to 14, the start becomes 12, the fire time
            // 17, and the elapsed time is still 2.
            _startTime += now - _lastUpdateTime;
            _lastUpdateTime = now;
            return;
        }
        _lastUpdateTime = now;
        if (_onUpdate is not null && cur_interval <= 0f)
        {
            cur_interval = interval;
            _onUpdate(GetTimeElapsed());
        }
        // The update callback may have cancelled this timer or destroyed its owner; the completion
        // must not run then.
        if (isDone)
            return;
        if (now >= GetFireTime())
        {
            // Runs before isCompleted is set, so a looped timer can still be cancelled from its
            // own completion.
            _onComplete?.Invoke();
            // A loop restarts from the current frame, not from the exact fire time: with duration
            // 1, firing at 1.02 puts the next at 2.02.
            if (isLooped)
                _startTime = now;
            else
                isCompleted = true;
        }
        // Counts in unscaled time whichever clock the timer fires by. A paused timer returns
        // earlier, so its countdown stands still.
        cur_interval -= Time.UnscaledDeltaTime;
    }
}

/// <summary>Updates the registered timers every frame; a hidden object kept across scene loads.</summary>
public sealed class TimerManager : Behaviour
{
    private readonly List<Timer> _timers = [];
    /// <summary>
    /// Holds new timers until the next Update, so a callback can register one without changing the
    /// list being walked.
    /// </summary>
    private readonly List<Timer> _timersToAdd = [];
    private static TimerManager? _instance;

    public static TimerManager? Existing => _instance.Alive() ? _instance : null;

    /// <summary>
    /// Reuses the known manager, then one found in the scene, and creates a persistent object only
    /// when both are missing.
    /// </summary>
    public static TimerManager Get()
    {
        if (_instance.Alive())
            return _instance!;
        var found = GameObject.FindFirstObjectByType<TimerManager>();
        if (found.Alive())
            return _instance = found!;
        var go = new GameObject("TimerManager");
        GameObject.DontDestroyOnLoad(go);
        return _instance = go.AddComponent<TimerManager>();
    }

    internal static void ResetState() => _instance = null;

    public int Count => _timers.Count + _timersToAdd.Count;

    public void RegisterTimer(Timer timer) => _timersToAdd.Add(timer);

    /// <summary>
    /// Cancels each timer before clearing the lists, so code still holding one sees it as done.
    /// </summary>
    public void CancelAllTimers()
    {
        foreach (var t in _timers)
            t.Cancel();
        foreach (var t in _timersToAdd)
            t.Cancel();
        _timers.Clear();
        _timersToAdd.Clear();
    }

    public void PauseAllTimers()
    {
        foreach (var t in _timers)
            t.Pause();
        foreach (var t in _timersToAdd)
            t.Pause();
    }

    public void ResumeAllTimers()
    {
        foreach (var t in _timers)
            t.Resume();
        foreach (var t in _timersToAdd)
            t.Resume();
    }

    protected override void Update()
    {
        if (_timersToAdd.Count > 0)
        {
            _timers.AddRange(_timersToAdd);
            _timersToAdd.Clear();
        }
        // Indexed, with Count read again each round: a callback may call CancelAllTimers, which
        // empties this list, and a foreach would then throw.
        for (var i = 0; i < _timers.Count; i++)
            _timers[i].Update();
        _timers.RemoveAll(static t => t.isDone);
    }
}
