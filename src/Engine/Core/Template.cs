namespace SevenTables.Engine;

/// <summary>
/// A reusable object recipe (what the editor would call a prefab): a factory that builds a fresh tree.
/// Instantiation builds the whole tree first and only then wakes its behaviours, in execution order.
/// </summary>
public sealed class Template(string name, Func<Transform?, GameObject> build)
{
    public string Name { get; } = name;

    public GameObject Instantiate(Transform? parent = null)
    {
        var lifecycle = Runtime.Current.Lifecycle;
        lifecycle.BeginBatch();
        try
        {
            var go = build(parent);
            if (parent is not null && go.Transform.Parent != parent)
                go.Transform.SetParent(parent, worldPositionStays: false);
            return go;
        }
        finally
        {
            lifecycle.EndBatch();
        }
    }

    /// <summary>Instantiates and returns the first component of type T on the new root or below.</summary>
    public T Instantiate<T>(Transform? parent = null) where T : class =>
        Instantiate(parent).GetComponentInChildren<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"template {Name} has no {typeof(T).Name}");

    /// <summary>
    /// A copy that never wakes, for reading what the template holds (its first sprite, its sizes)
    /// without instantiating it: built once under an inactive holder that survives scene loads.
    /// </summary>
    public GameObject Prototype
    {
        get
        {
            if (_prototype.Alive())
                return _prototype!;
            var rt = Runtime.Current;
            var holder = FindInactiveHolder(rt);
            if (holder is null)
            {
                holder = new GameObject(PrototypeHolderName);
                holder.SetActive(false);
                GameObject.DontDestroyOnLoad(holder);
            }
            _prototype = build(holder.Transform);
            if (_prototype.Transform.Parent != holder.Transform)
                _prototype.Transform.SetParent(holder.Transform, worldPositionStays: false);
            return _prototype;
        }
    }

    private const string PrototypeHolderName = "[Template prototypes]";
    private GameObject? _prototype;

    private static GameObject? FindInactiveHolder(Runtime rt)
    {
        foreach (var root in rt.Scenes.PersistentScene.RootObjects)
        {
            if (root.Name == PrototypeHolderName && root.Alive())
                return root;
        }
        return null;
    }

    public override string ToString() => $"Template({Name})";
}
