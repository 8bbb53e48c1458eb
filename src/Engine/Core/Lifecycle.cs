/*
 * Moves components between inactive, awake, live, started and destroyed, and holds the sorted
 * lists that the frame's updates walk. Activation flags a subtree and gathers its behaviours in a
 * batch, which then wakes in execution order; enabling puts a behaviour in the update lists and
 * the queue for start. The update walks skip behaviours not yet started, so FlushStarts must run
 * before them if a new behaviour is to update in the same frame. Destruction is queued until
 * FlushDestroys or done at once, and both ways end in DestroyNow. Game callbacks can re-enter this
 * code almost anywhere, so flags are set before callbacks and loops work on copies or deferred
 * changes.
 */
namespace SevenTables.Engine;

/// <summary>
/// Drives awake, enable, start, update, late update, disable and destroy for every component of the runtime.
/// </summary>
internal sealed class Lifecycle(Runtime runtime)
{
    private readonly Runtime _rt = runtime;
    private readonly OrderedBehaviourList _updates = new();
    private readonly OrderedBehaviourList _lateUpdates = new();
    /// <summary>
    /// Enabled behaviours still waiting for start. One can be in here twice after enable, disable,
    /// enable; FlushStarts drops the repeat through Started.
    /// </summary>
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<Behaviour> _startScratch = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<EngineObject> _destroyScratch = [];
    /// <summary>
    /// Pool of lists for Deactivate, which recurses and so needs one list per level at the same
    /// time.
    /// </summary>
    private readonly Stack<List<Component>> _walkLists = new();
    private readonly List<Behaviour> _wakeBatch = [];
    private readonly Stack<List<Behaviour>> _batchLists = new();
    private int _batchDepth;

    /// <summary>While a batch is open, newly active components wake together at its end, sorted by execution order.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        // Only the outermost EndBatch wakes anything: with depth 2 the inner call leaves 1 and
        // returns.
        if (--_batchDepth > 0)
            return;
        while (_wakeBatch.Count > 0)
        {
            // The batch moves to a list of its own because an Awake may activate another object,
            // which opens and drains a nested batch through the same _wakeBatch while this loop is
            // still enumerating.
            var batch = _batchLists.Count > 0 ? _batchLists.Pop() : [];
            batch.AddRange(_wakeBatch);
            _wakeBatch.Clear();
            if (batch.Count > 1)
                batch.Sort(OrderComparison);
            foreach (var b in batch)
                Wake(b);
            batch.Clear();
            _batchLists.Push(batch);
        }
    }

    private static readonly Comparison<Behaviour> OrderComparison = CompareOrder;

    /// <summary>
    /// Lower order first, then older serial: order -10 precedes 0, and within order 0 serial 5
    /// precedes 9. List.Sort is not stable, so the serial is what keeps creation order.
    /// </summary>
    private static int CompareOrder(Behaviour a, Behaviour b)
    {
        var c = a.ExecutionOrder.CompareTo(b.ExecutionOrder);
        return c != 0 ? c : a.Serial.CompareTo(b.Serial);
    }

    public void OnComponentAdded(Component c)
    {
        if (c.GameObject.ActiveInHierarchy)
            WakeOrQueue(c);
    }

    /// <summary>
    /// Only behaviours wait for the batch. Other components go live at once, so when a batch's
    /// Awake calls run, the engine components of the activated subtree have already been enabled.
    /// </summary>
    private void WakeOrQueue(Component c)
    {
        if (c is Behaviour b)
        {
            if (_batchDepth > 0)
                _wakeBatch.Add(b);
            else
                Wake(b);
        }
        else if (!c.Live)
        {
            c.Live = true;
            _rt.Safe(static x => x.OnEngineEnable(), c);
        }
    }

    private void Wake(Behaviour b)
    {
        // An earlier behaviour of the same batch may have destroyed or deactivated this one. If
        // only deactivated, it is queued again when its object next becomes active.
        if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy)
            return;
        if (!b.Awoken)
        {
            // Set before the call, so an Awake that toggles its own object or Enabled cannot run a
            // second time.
            b.Awoken = true;
            _rt.Safe(static x => x.InvokeAwake(), b);
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy)
                return;
        }
        // Live is checked again because Awake may have switched Enabled on itself, which already
        // went through EnableNow.
        if (b.Enabled && !b.Live)
            EnableNow(b);
    }

    private void EnableNow(Behaviour b)
    {
        b.Live = true;
        _rt.Safe(static x => x.OnEngineEnable(), b);
        var info = Runtime.BehaviourTypeInfo.Get(b.GetType());
        if (info.HasUpdate)
            _updates.Add(b);
        if (info.HasLateUpdate)
            _lateUpdates.Add(b);
        // Start runs once in a lifetime, so a behaviour enabled again after it has started is not
        // queued.
        if (!b.Started)
            _pendingStart.Add(b);
        _rt.Safe(static x => x.InvokeOnEnable(), b);
    }

    private void DisableNow(Component c)
    {
        if (!c.Live)
            return;
        // Cleared before the callbacks, so a nested disable returns at the guard above. The
        // callbacks run in the reverse of EnableNow: OnDisable first, the engine's part last.
        c.Live = false;
        if (c is Behaviour b)
        {
            _updates.Remove(b);
            _lateUpdates.Remove(b);
            _rt.Safe(static x => x.InvokeOnDisable(), b);
        }
        _rt.Safe(static x => x.OnEngineDisable(), c);
    }

    public void OnEnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy)
            return;
        if (b.Enabled)
        {
            // A behaviour that was disabled when its object became active has usually had its
            // Awake already; one that has not goes through the full wake, or into the open batch.
            if (!b.Awoken)
                WakeOrQueue(b);
            else if (!b.Live)
                EnableNow(b);
        }
        else
        {
            DisableNow(b);
        }
    }

    /// <summary>The object became active in hierarchy: flag its newly active subtree and wake its components.</summary>
    public void Activate(GameObject root)
    {
        BeginBatch();
        try
        {
            ActivateWalk(root);
        }
        finally
        {
            EndBatch();
        }
    }

    private void ActivateWalk(GameObject go)
    {
        go.SetActiveInHierarchyFlag(true);
        // Index loop: an Awake may add components to its own object.
        var components = go.Components;
        // Count is read on each pass, so components appended during the walk are reached too; the
        // Live and Awoken flags keep them from being enabled twice.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsDestroyed)
                WakeOrQueue(c);
        }
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveSelf && !child.IsDestroyed && !child.ActiveInHierarchy)
                ActivateWalk(child);
        }
    }

    /// <summary>The object left the hierarchy's active part: disable its components and stop their routines.</summary>
    public void Deactivate(GameObject go)
    {
        go.SetActiveInHierarchyFlag(false);
        // A copy per depth: an OnDisable may deactivate other objects or change components.
        var list = _walkLists.Count > 0 ? _walkLists.Pop() : [];
        list.AddRange(go.Components);
        foreach (var c in list)
        {
            DisableNow(c);
            // Routines stop even for a behaviour that was not live. Disabling a behaviour alone,
            // through OnEnabledChanged, leaves its routines running.
            if (c is Behaviour b)
                _rt.Routines.StopAll(b);
        }
        list.Clear();
        _walkLists.Push(list);
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveInHierarchy)
                Deactivate(child);
        }
    }

    public void FlushStarts()
    {
        // A Start may enable further behaviours; they land in _pendingStart and start in the next
        // pass of this same flush, sorted among themselves only.
        while (_pendingStart.Count > 0)
        {
            _startScratch.Clear();
            _startScratch.AddRange(_pendingStart);
            _pendingStart.Clear();
            if (_startScratch.Count > 1)
                _startScratch.Sort(OrderComparison);
            foreach (var b in _startScratch)
            {
                if (b.Started || b.IsDestroyed)
                    continue;
                // Dropping it here loses nothing: Started is still false, so EnableNow queues it
                // again.
                if (!b.Live)
                {
                    // Disabled before its first frame: it starts when enabled again.
                    continue;
                }
                b.Started = true;
                _rt.Safe(static x => x.InvokeStart(), b);
            }
            _startScratch.Clear();
        }
    }

    public void RunUpdates()
    {
        _updates.BeginIteration();
        // Holding the array is sound only after BeginIteration: from then on additions wait, so
        // Insert cannot replace it by resizing.
        var items = _updates.Items;
        for (var i = 0; i < _updates.IterationCount; i++)
        {
            var b = items[i];
            // Null marks a behaviour removed during this walk. One enabled since the last
            // FlushStarts is listed but not started, and waits.
            if (b is null || !b.Live || !b.Started)
                continue;
            try
            {
                b.InvokeUpdate();
            }
            catch (Exception e)
            {
                _rt.ReportError(e, b);
            }
        }
        _updates.EndIteration();
    }

    public void RunLateUpdates()
    {
        _lateUpdates.BeginIteration();
        var items = _lateUpdates.Items;
        for (var i = 0; i < _lateUpdates.IterationCount; i++)
        {
            var b = items[i];
            if (b is null || !b.Live || !b.Started)
                continue;
            try
            {
                b.InvokeLateUpdate();
            }
            catch (Exception e)
            {
                _rt.ReportError(e, b);
            }
        }
        _lateUpdates.EndIteration();
    }

    public void QueueDestroy(EngineObject obj)
    {
        if (!_destroyQueue.Contains(obj))
            _destroyQueue.Add(obj);
    }

    public void FlushDestroys()
    {
        // Callbacks may queue more objects, which are destroyed in this same flush. An object
        // already gone with its parent is skipped by DestroyNow.
        while (_destroyQueue.Count > 0)
        {
            _destroyScratch.Clear();
            _destroyScratch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var o in _destroyScratch)
                DestroyNow(o);
            _destroyScratch.Clear();
        }
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed)
            return;
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go, detach: true);
                break;
            // A transform cannot go alone, so destroying it destroys its whole object.
            case Transform t:
                DestroyObject(t.GameObject, detach: true);
                break;
            case Component c:
                DestroyComponent(c);
                c.GameObject.RemoveComponentInstance(c);
                break;
        }
    }

    /// <summary>
    /// Disables the whole subtree first, then destroys children before the object's own components,
    /// so no OnDestroy in it runs ahead of the OnDisable calls. Only the top object is detached;
    /// its descendants stay linked to their destroyed parents.
    /// </summary>
    private void DestroyObject(GameObject go, bool detach)
    {
        if (go.IsDestroyed)
            return;
        if (go.ActiveInHierarchy)
            Deactivate(go);
        var t = go.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--)
            DestroyObject(t.GetChild(i).GameObject, detach: false);
        foreach (var c in go.Components)
            DestroyComponent(c);
        go.IsDestroyed = true;
        if (detach)
        {
            if (t.Parent is null)
                go.Scene?.RemoveRoot(go);
            t.DetachFromParentForDestroy();
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        DisableNow(c);
        if (c is Behaviour b)
        {
            _rt.Routines.StopAll(b);
            _updates.Remove(b);
            _lateUpdates.Remove(b);
            // A behaviour whose object was never active has had no Awake, and so gets no OnDestroy
            // either.
            if (b.Awoken)
                _rt.Safe(static x => x.InvokeOnDestroy(), b);
        }
        _rt.Safe(static x => x.OnEngineDestroy(), c);
        // Set last, so the component still counts as alive inside its own destroy callbacks.
        c.IsDestroyed = true;
    }

    /// <summary>Calls a message on every live behaviour of the loaded scenes (focus, pause, quit).</summary>
    public void Broadcast(Action<Behaviour> message)
    {
        // Targets are gathered before any message is sent, since a message may change the
        // hierarchy; Live is tested again just before each call.
        var targets = new List<Behaviour>();
        foreach (var scene in _rt.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
                root.GetComponentsInChildren(false, targets);
        }
        foreach (var b in targets)
        {
            if (b.Live)
                _rt.Safe(() => message(b), b);
        }
    }
}

/// <summary>
/// Behaviours sorted by execution order then creation, safe to change while iterating:
/// removals leave holes that are compacted afterwards, additions wait until the walk ends.
/// </summary>
internal sealed class OrderedBehaviourList
{
    private readonly List<Behaviour> _pending = [];
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private bool _iterating;
    private bool _holes;

    public Behaviour?[] Items => _items;
    public int IterationCount { get; private set; }

    public void Add(Behaviour b)
    {
        if (_iterating)
        {
            _pending.Add(b);
            return;
        }
        Insert(b);
    }

    /// <summary>
    /// Looks among the waiting additions first, for a behaviour enabled and disabled within one
    /// walk. One that is in neither place is ignored, so repeated removal is harmless.
    /// </summary>
    public void Remove(Behaviour b)
    {
        var idx = _pending.IndexOf(b);
        if (idx >= 0)
        {
            _pending.RemoveAt(idx);
            return;
        }
        for (var i = 0; i < _count; i++)
        {
            if (_items[i] == b)
            {
                if (_iterating)
                {
                    // Shifting the array now would make the walk skip the next behaviour, so the
                    // slot is emptied and _count stays as it is.
                    _items[i] = null;
                    _holes = true;
                }
                else
                {
                    Array.Copy(_items, i + 1, _items, i, _count - i - 1);
                    _items[--_count] = null;
                }
                return;
            }
        }
    }

    public void BeginIteration()
    {
        _iterating = true;
        IterationCount = _count;
    }

    public void EndIteration()
    {
        _iterating = false;
        if (_holes)
        {
            // Closes the gaps in order: [A, null, C] becomes [A, C, null] and the count drops from
            // 3 to 2.
            var w = 0;
            for (var r = 0; r < _count; r++)
            {
                if (_items[r] is not null)
                    _items[w++] = _items[r];
            }
            for (var i = w; i < _count; i++)
                _items[i] = null;
            _count = w;
            _holes = false;
        }
        // Must follow the compaction, because Insert reads its neighbours as non-null.
        if (_pending.Count > 0)
        {
            foreach (var b in _pending)
                Insert(b);
            _pending.Clear();
        }
    }

    /// <summary>
    /// Searches from the end, shifting later entries up. With serials 3 and 8 at equal order,
    /// adding 5 moves 8 up and lands between them, so a behaviour enabled again regains its old
    /// place.
    /// </summary>
    private void Insert(Behaviour b)
    {
        if (_count == _items.Length)
            Array.Resize(ref _items, _count * 2);
        var order = b.ExecutionOrder;
        var i = _count;
        while (i > 0)
        {
            var prev = _items[i - 1]!;
            var po = prev.ExecutionOrder;
            if (po < order || (po == order && prev.Serial < b.Serial))
                break;
            _items[i] = prev;
            i--;
        }
        _items[i] = b;
        _count++;
    }
}
