using System.Collections;

namespace SevenTables.Engine;

/// <summary>
/// Something a routine can yield to wait on. Instructions are immutable and may be cached and reused:
/// the routine keeps its own waiting state, set up in <see cref="Begin"/>.
/// </summary>
public interface IYieldInstruction
{
    void Begin(Runtime runtime);

    bool KeepWaiting(Runtime runtime);
}

/// <summary>Waits a number of frames (1 = resume next frame, like yielding null).</summary>
public sealed class WaitForFrames(int frames) : IYieldInstruction, IRoutineTimed
{
    public int Frames { get; } = Math.Max(1, frames);

    void IYieldInstruction.Begin(Runtime runtime) { }

    bool IYieldInstruction.KeepWaiting(Runtime runtime) => false;

    double IRoutineTimed.ResumeAt(Runtime rt) => rt.TimeState.FrameCount + Frames;

    RoutineClock IRoutineTimed.Clock => RoutineClock.Frames;
}

/// <summary>Waits seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds) : IYieldInstruction, IRoutineTimed
{
    public float Seconds { get; } = seconds;

    void IYieldInstruction.Begin(Runtime runtime) { }

    bool IYieldInstruction.KeepWaiting(Runtime runtime) => false;

    double IRoutineTimed.ResumeAt(Runtime rt) => rt.TimeState.GameTime + Seconds;

    RoutineClock IRoutineTimed.Clock => RoutineClock.Scaled;
}

/// <summary>Waits seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : IYieldInstruction, IRoutineTimed
{
    public float Seconds { get; } = seconds;

    void IYieldInstruction.Begin(Runtime runtime) { }

    bool IYieldInstruction.KeepWaiting(Runtime runtime) => false;

    double IRoutineTimed.ResumeAt(Runtime rt) => rt.TimeState.UnscaledTime + Seconds;

    RoutineClock IRoutineTimed.Clock => RoutineClock.Unscaled;
}

/// <summary>Waits until the condition holds (checked once a frame after Update).</summary>
public sealed class WaitUntil(Func<bool> condition) : IYieldInstruction
{
    void IYieldInstruction.Begin(Runtime runtime) { }

    bool IYieldInstruction.KeepWaiting(Runtime runtime) => !condition();
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : IYieldInstruction
{
    void IYieldInstruction.Begin(Runtime runtime) { }

    bool IYieldInstruction.KeepWaiting(Runtime runtime) => condition();
}

/// <summary>Waits until the frame has been drawn (screen captures read the finished frame).</summary>
public sealed class WaitForEndOfFrame : IYieldInstruction
{
    void IYieldInstruction.Begin(Runtime runtime) { }

    bool IYieldInstruction.KeepWaiting(Runtime runtime) => true;
}

internal enum RoutineClock { Frames, Scaled, Unscaled }

internal interface IRoutineTimed
{
    double ResumeAt(Runtime rt);

    RoutineClock Clock { get; }
}

/// <summary>
/// A running routine. It belongs to a behaviour and ends with it: when the behaviour's object is
/// deactivated or it is destroyed, the routine stops. Yield <c>null</c> for the next frame, an
/// <see cref="IYieldInstruction"/>, another <see cref="IEnumerator"/> (run nested) or a <see cref="Routine"/> (wait for it).
/// </summary>
public sealed class Routine : IYieldInstruction
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal IYieldInstruction? Waiting;
    internal bool AtEndOfFrame;
    internal RoutineClock? TimedClock;
    internal double ResumeAt;

    public void Stop() => IsRunning = false;

    void IYieldInstruction.Begin(Runtime runtime) { }

    bool IYieldInstruction.KeepWaiting(Runtime runtime) => IsRunning;

    /// <summary>Advances until the next wait; false once finished.</summary>
    internal bool Step(Runtime rt)
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                IsRunning = false;
                Log.Exception(e, $"routine of {Owner}");
                rt.RecordError(e);
                return false;
            }
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    TimedClock = RoutineClock.Frames;
                    ResumeAt = rt.TimeState.FrameCount + 1;
                    return true;
                case WaitForEndOfFrame:
                    AtEndOfFrame = true;
                    return true;
                case IRoutineTimed timed:
                    TimedClock = timed.Clock;
                    ResumeAt = timed.ResumeAt(rt);
                    return true;
                case IYieldInstruction wait:
                    wait.Begin(rt);
                    if (!wait.KeepWaiting(rt))
                        continue;
                    Waiting = wait;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    // Anything else waits one frame.
                    TimedClock = RoutineClock.Frames;
                    ResumeAt = rt.TimeState.FrameCount + 1;
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }

    internal bool Ready(Runtime rt)
    {
        if (Waiting is not null)
        {
            if (Waiting.KeepWaiting(rt))
                return false;
            Waiting = null;
            return true;
        }
        if (TimedClock is { } clock)
        {
            var now = clock switch
            {
                RoutineClock.Frames => rt.TimeState.FrameCount,
                RoutineClock.Scaled => rt.TimeState.GameTime,
                _ => rt.TimeState.UnscaledTime,
            };
            // A small epsilon so that 60 frames of 1/60 s make exactly one second.
            if (now + 1e-6 < ResumeAt)
                return false;
            TimedClock = null;
        }
        return true;
    }

}

internal sealed class RoutineRunner(Runtime runtime)
{
    private readonly Runtime _rt = runtime;
    private readonly List<Routine> _active = [];
    private readonly List<Routine> _added = [];
    private bool _ticking;

    public int Count => _active.Count + _added.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled && !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"routine not started: {owner} is inactive");
            r.Stop();
            return r;
        }
        if (!r.Step(_rt))
            return r;
        if (_ticking)
            _added.Add(r);
        else
            _active.Add(r);
        return r;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _active)
        {
            if (r.Owner == owner)
                r.Stop();
        }
        foreach (var r in _added)
        {
            if (r.Owner == owner)
                r.Stop();
        }
    }

    /// <summary>Resumes the routines that wait for the end of the frame (after drawing).</summary>
    public void TickEndOfFrame()
    {
        _ticking = true;
        try
        {
            for (var i = 0; i < _active.Count; i++)
            {
                var r = _active[i];
                if (!r.IsRunning || !r.AtEndOfFrame)
                    continue;
                r.AtEndOfFrame = false;
                if (r.Owner.IsDestroyed || !r.Owner.GameObject.ActiveInHierarchy)
                    r.Stop();
                else
                    r.Step(_rt);
            }
        }
        finally
        {
            _ticking = false;
        }
        if (_added.Count > 0)
        {
            _active.AddRange(_added);
            _added.Clear();
        }
    }

    public void Tick()
    {
        _ticking = true;
        try
        {
            for (var i = 0; i < _active.Count; i++)
            {
                var r = _active[i];
                if (!r.IsRunning)
                    continue;
                if (r.Owner.IsDestroyed || !r.Owner.GameObject.ActiveInHierarchy)
                {
                    r.Stop();
                    continue;
                }
                if (!r.AtEndOfFrame && r.Ready(_rt))
                    r.Step(_rt);
            }
        }
        finally
        {
            _ticking = false;
        }
        _active.RemoveAll(static r => !r.IsRunning);
        if (_added.Count > 0)
        {
            _active.AddRange(_added);
            _added.Clear();
        }
    }
}
