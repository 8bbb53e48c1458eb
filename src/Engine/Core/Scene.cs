namespace SevenTables.Engine;

/// <summary>A loaded set of root objects. A scene is live once activated; objects of a held scene stay asleep.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    public string Name { get; }

    /// <summary>True once the scene is activated: its objects are active in hierarchy and awake.</summary>
    public bool IsLive { get; internal set; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal Scene(string name, bool live)
    {
        Name = name;
        IsLive = live;
    }

    internal void AddRoot(GameObject go)
    {
        _roots.Add(go);
        go.SetSceneRecursive(this);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => $"Scene({Name})";
}

/// <summary>Builds a scene's objects. Runs while the scene is held, so nothing wakes until activation.</summary>
public delegate void SceneBuilder(Scene scene);

/// <summary>An asynchronous scene load. The scene is built on the next frame; it activates once allowed.</summary>
public sealed class SceneLoadOperation : IYieldInstruction
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>While false the built scene waits; progress stops at 0.9 as on the original platform.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public float Progress { get; internal set; }

    internal Scene? Built { get; set; }

    /// <summary>Called once the scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);

    void IYieldInstruction.Begin(Runtime runtime) { }

    bool IYieldInstruction.KeepWaiting(Runtime runtime) => !IsDone;
}
