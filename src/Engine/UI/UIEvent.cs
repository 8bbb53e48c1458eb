namespace SevenTables.Engine;

/// <summary>
/// A list of callbacks fired by a UI control (a button's click). Listeners may add or remove listeners
/// while it fires; the change shows from the next invoke. A listener that throws is logged and the
/// others still run.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = [];
    private Action[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener))
            _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    public void Invoke()
    {
        if (_listeners.Count == 0)
            return;
        var list = _snapshot ??= _listeners.ToArray();
        foreach (var l in list)
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                UIEventErrors.Report(e);
            }
        }
    }
}

/// <summary>A list of callbacks taking the control's new value (a toggle's state, a slider's value).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = [];
    private Action<T>[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.Remove(listener))
            _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    public void Invoke(T value)
    {
        if (_listeners.Count == 0)
            return;
        var list = _snapshot ??= _listeners.ToArray();
        foreach (var l in list)
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                UIEventErrors.Report(e);
            }
        }
    }
}

internal static class UIEventErrors
{
    /// <summary>Logs a callback's failure and records it on the runtime, so the headless host fails the step.</summary>
    public static void Report(Exception e)
    {
        if (Runtime.HasCurrent)
            Runtime.Current.RecordError(e);
        Log.Exception(e, "UI callback");
    }
}
