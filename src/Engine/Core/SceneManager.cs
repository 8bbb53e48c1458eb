/*
 * Keeps the registered scene builders, runs queued loads and searches the loaded scenes for
 * objects. LoadScene and LoadSceneAsync only queue an operation; the runtime calls ProcessLoads
 * late in each frame, which builds the scene held, waits until activation is allowed, then swaps
 * it in. While a builder runs, _building redirects CreationScene to the new scene. The find
 * methods walk the active scene and then the persistent one, so a held scene is not searched.
 */
namespace SevenTables.Engine;

/// <summary>
/// Scenes by name. A scene is a builder registered under a name; loading runs the builder into a held
/// scene and, once activation is allowed, replaces the active scene (objects kept with
/// <see cref="GameObject.DontDestroyOnLoad"/> survive in the persistent scene).
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _rt;
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);
    private readonly Queue<SceneLoadOperation> _loads = new();
    /// <summary>
    /// Set only while a builder runs; null at other times, so new objects go to the active scene.
    /// </summary>
    private Scene? _building;

    internal SceneManager(Runtime rt)
    {
        _rt = rt;
        ActiveScene = new Scene("Untitled", live: true);
        PersistentScene = new Scene("DontDestroyOnLoad", live: true);
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    /// <summary>Where new objects go: the scene being built, else the active scene.</summary>
    public Scene CreationScene => _building ?? ActiveScene;

    /// <summary>
    /// The active scene comes first, so single-result searches prefer it over the persistent scene.
    /// </summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return PersistentScene;
        }
    }

    /// <summary>Raised after a scene has become active.</summary>
    public event Action<Scene>? SceneActivated;

    /// <summary>
    /// Registering a name again replaces its builder. The builder is looked up when the scene is
    /// built, so this also affects a load that is queued but not yet built.
    /// </summary>
    public void Register(string name, SceneBuilder builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Loads a scene at the end of this frame, replacing the active one.</summary>
    public void LoadScene(string name) => Queue(name, allowActivation: true);

    /// <summary>Starts loading a scene; it is built at the end of this frame and activates once allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(string name) => Queue(name, allowActivation: true);

    private SceneLoadOperation Queue(string name, bool allowActivation)
    {
        // An unknown name fails here, at the caller, rather than later inside the frame loop.
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"no scene named '{name}' is registered", nameof(name));
        var op = new SceneLoadOperation(name) { AllowSceneActivation = allowActivation };
        _loads.Enqueue(op);
        return op;
    }

    internal void ProcessLoads()
    {
        // Loads finish strictly in order. The operation is only peeked until it may activate, so a
        // held one stays at the head, keeps its built scene for the next frame and blocks those
        // queued behind it. A load queued by a completion handler is picked up by this same loop.
        while (_loads.TryPeek(out var op))
        {
            if (op.Built is null)
            {
                op.Built = Build(op.SceneName);
                op.Progress = 0.9f;
            }
            if (!op.AllowSceneActivation)
                return;
            _loads.Dequeue();
            Activate(op.Built);
            op.Progress = 1f;
            // Set before the handlers run, so they see a finished operation.
            op.IsDone = true;
            Complete(op);
        }
    }

    // Kept out of ProcessLoads: a lambda there would allocate its closure on every frame's call.
    private void Complete(SceneLoadOperation op) => _rt.Safe(op.RaiseCompleted, null);

    private Scene Build(string name)
    {
        var scene = new Scene(name, live: false);
        var previous = _building;
        _building = scene;
        try
        {
            _builders[name](scene);
        }
        finally
        {
            // Restored even when the builder throws; otherwise later objects would land in the
            // abandoned scene.
            _building = previous;
        }
        return scene;
    }

    private void Activate(Scene scene)
    {
        var old = ActiveScene;
        // Iterates over a copy, so the root list may change during the loop. The old scene is
        // still ActiveScene while its objects are destroyed.
        foreach (var root in old.RootObjects.ToArray())
            _rt.Lifecycle.DestroyNow(root);
        old.IsLoaded = false;

        // The switch comes before the refresh, so code that runs as objects wake already finds the
        // new scene active and live.
        ActiveScene = scene;
        scene.IsLive = true;
        _rt.Lifecycle.BeginBatch();
        try
        {
            foreach (var root in scene.RootObjects.ToArray())
                root.RefreshActiveInHierarchy();
        }
        finally
        {
            // Closes the batch even if a refresh throws. SceneActivated follows, and the
            // operation's Completed comes after that.
            _rt.Lifecycle.EndBatch();
        }
        _rt.Safe(() => SceneActivated?.Invoke(scene), null);
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.Scene == PersistentScene)
            return;
        // Leaves the old root list before joining the new one, so the object is never a root of
        // two scenes.
        root.Scene?.RemoveRoot(root);
        PersistentScene.AddRoot(root);
        root.RefreshActiveInHierarchy();
    }

    /// <summary>
    /// A plain name is searched depth-first through whole trees. A name with a slash starts at a
    /// root: "A/B/C" needs an active root "A" and then looks up "B/C" below it. If that fails, the
    /// search goes on to the next root, which may share the name.
    /// </summary>
    internal GameObject? FindActive(string name)
    {
        var slash = name.IndexOf('/');
        var first = slash < 0 ? name : name[..slash];
        foreach (var scene in LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                if (slash >= 0)
                {
                    if (root.Name == first && root.ActiveInHierarchy)
                    {
                        var t = root.Transform.Find(name[(slash + 1)..]);
                        if (t is not null && t.GameObject.ActiveInHierarchy)
                            return t.GameObject;
                    }
                    continue;
                }
                var found = FindInTree(root, name);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    private static GameObject? FindInTree(GameObject go, string name)
    {
        // An inactive object ends the search of its branch, since nothing below it can be active
        // in the hierarchy.
        if (!go.ActiveInHierarchy || go.IsDestroyed)
            return null;
        if (go.Name == name)
            return go;
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var f = FindInTree(t.GetChild(i).GameObject, name);
            if (f is not null)
                return f;
        }
        return null;
    }

    /// <summary>
    /// Returns a new list, empty when nothing matches, with parents ahead of their children.
    /// </summary>
    internal List<GameObject> FindWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var scene in LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
                CollectTag(root, tag, list);
        }
        return list;
    }

    private static void CollectTag(GameObject go, string tag, List<GameObject> list)
    {
        if (!go.ActiveInHierarchy)
            return;
        if (go.CompareTag(tag))
            list.Add(go);
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            CollectTag(t.GetChild(i).GameObject, tag, list);
    }

    /// <summary>
    /// Returns the first match in root order, or null; inactive objects count only when
    /// includeInactive is set.
    /// </summary>
    internal T? FindFirstOfType<T>(bool includeInactive) where T : class
    {
        foreach (var scene in LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c is not null)
                    return c;
            }
        }
        return null;
    }
}
