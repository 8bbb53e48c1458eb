using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// A scene's single instance of a behaviour (the scene controller, the sound player), published when it
/// wakes. It counts as absent once destroyed or when another runtime (a new host) is running.
/// </summary>
internal struct SceneInstance<T> where T : Behaviour
{
    private T? _value;
    private Runtime? _runtime;

    public T? Value
    {
        readonly get => _value.Alive() && Runtime.HasCurrent && ReferenceEquals(_runtime, Runtime.Current) ? _value : null;
        set
        {
            _value = value;
            _runtime = value is null ? null : Runtime.Current;
        }
    }

    /// <summary>Forgets the instance when it is <paramref name="leaving"/>.</summary>
    public void Clear(T leaving)
    {
        if (ReferenceEquals(_value, leaving))
            Value = null;
    }
}
