using SevenTables.Engine;

namespace com.tarvex.quillmore;

/// <summary>
/// A value the publisher layer keeps once per running game (what would be a static on the device): a new
/// runtime, as each test's host is, starts from a fresh value.
/// </summary>
internal sealed class RuntimeLocal<T>(Func<T> create)
{
    private Runtime? _runtime;
    private bool _made;
    private T _value = default!;

    public T Value
    {
        get
        {
            Sync();
            return _value;
        }
        set
        {
            Sync();
            _value = value;
        }
    }

    private void Sync()
    {
        var rt = Runtime.HasCurrent ? Runtime.Current : null;
        if (_made && ReferenceEquals(rt, _runtime))
            return;
        _runtime = rt;
        _made = true;
        _value = create();
    }
}
