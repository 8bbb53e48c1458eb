namespace SevenTables.Engine;

/// <summary>
/// A node of the scene graph: a name, a tag, an active flag, a transform and components.
/// Created objects go into the scene being built (during a scene load or template instantiation)
/// or else the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private string _tag = Untagged;

    public Transform Transform { get; }

    /// <summary>The rect transform when the object was made for the UI canvas, else null.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    public Scene? Scene { get; private set; }

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    /// <summary>Render layer (0..31), matched against cameras' culling masks.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    public GameObject(string name = "GameObject", bool rect = false, Transform? parent = null)
    {
        Name = name;
        var rt = Runtime.Current;
        Transform = rect ? new RectTransform() : new Transform();
        Transform.Attach(this);
        Transform.Serial = rt.NextSerial();
        _components.Add(Transform);
        if (parent is not null)
        {
            Scene = parent.GameObject.Scene;
            // Placed directly under the parent, local values as given (identity).
            Transform.SetParentInitial(parent);
            _activeInHierarchy = parent.GameObject.ActiveInHierarchy;
        }
        else
        {
            Scene = rt.Scenes.CreationScene;
            Scene.AddRoot(this);
            _activeInHierarchy = Scene.IsLive;
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AddComponentInstance(c);
        return c;
    }

    private void AddComponentInstance(Component c)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"cannot add a component to destroyed {Name}");
        c.Attach(this);
        c.Serial = Runtime.Current.NextSerial();
        _components.Add(c);
        Runtime.Current.Lifecycle.OnComponentAdded(c);
    }

    internal void RemoveComponentInstance(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
                return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first component of type T on this object or below it, depth first, this object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>All components of type T on this object and below it, depth first.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return;
        GetComponents(results);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
            t.GetChild(i).GameObject.GetComponentsInChildren(includeInactive, results);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
            return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var should = _activeSelf && !IsDestroyed && (parent is null ? Scene?.IsLive == true : parent.GameObject._activeInHierarchy);
        if (should == _activeInHierarchy)
            return;
        if (should)
            Runtime.Current.Lifecycle.Activate(this);
        else
            Runtime.Current.Lifecycle.Deactivate(this);
    }

    /// <summary>Sets the hierarchy flag of this object alone; the lifecycle walks the subtree.</summary>
    internal void SetActiveInHierarchyFlag(bool value) => _activeInHierarchy = value;

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
            t.GetChild(i).GameObject.SetSceneRecursive(scene);
    }

    /// <summary>Destroys an object or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        Runtime.Current.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Destroys an object or a component now.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        Runtime.Current.Lifecycle.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and everything under it) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        Runtime.Current.Scenes.MoveToPersistent(root);
    }

    /// <summary>The first active object with this name in the loaded scenes, or null; a path 'a/b' walks down.</summary>
    public static GameObject? Find(string name) => Runtime.Current.Scenes.FindActive(name);

    /// <summary>Every active object with the tag, in scene order.</summary>
    public static List<GameObject> FindGameObjectsWithTag(string tag) => Runtime.Current.Scenes.FindWithTag(tag);

    /// <summary>The first live component of type T in the loaded scenes.</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class => Runtime.Current.Scenes.FindFirstOfType<T>(includeInactive);
}
