namespace SevenTables.Engine;

/// <summary>
/// Advances every live animator once a frame, after Update and routines and before LateUpdate, in the
/// order they became live. Animators that go live during the walk start next frame (their pose is already
/// written on activation); ones that stop are skipped at once.
/// </summary>
public sealed class AnimatorSystem : EngineSystem
{
    private Animator?[] _items = new Animator?[32];
    private int _count;
    private bool _holes;

    public override FrameStage Stage => FrameStage.Animation;

    /// <summary>Live animators.</summary>
    public int Count { get; private set; }

    internal void Register(Animator a)
    {
        if (a.SystemSlot >= 0)
            return;
        if (_count == _items.Length)
        {
            if (_holes)
                Compact();
            if (_count == _items.Length)
                Array.Resize(ref _items, _items.Length * 2);
        }
        a.SystemSlot = _count;
        _items[_count++] = a;
        Count++;
    }

    internal void Unregister(Animator a)
    {
        var slot = a.SystemSlot;
        if (slot < 0 || slot >= _count || _items[slot] != a)
            return;
        _items[slot] = null;
        a.SystemSlot = -1;
        _holes = true;
        Count--;
    }

    public override void Tick()
    {
        if (_holes)
            Compact();
        var time = Runtime.Current.TimeState;
        var dt = time.DeltaTime;
        var unscaled = time.UnscaledDeltaTime;
        var n = _count;
        for (var i = 0; i < n; i++)
        {
            // Read the field each time: an event handler may register animators and grow the array.
            var a = _items[i];
            if (a is null)
                continue;
            try
            {
                a.Step(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : dt);
            }
            catch (Exception e)
            {
                Runtime.Current.RecordError(e);
                Log.Exception(e, a.ToString());
            }
        }
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var a = _items[r];
            if (a is null)
                continue;
            a.SystemSlot = w;
            _items[w++] = a;
        }
        for (var i = w; i < _count; i++)
            _items[i] = null;
        _count = w;
        _holes = false;
    }
}
