namespace SevenTables.Engine;

/// <summary>
/// Something attached to a game object. Engine components (renderers, colliders, the animator)
/// hook activation through the protected callbacks below; game code derives from <see cref="Behaviour"/>.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;

    /// <summary>Tag of the owning object.</summary>
    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        Name = owner.Name;
    }

    /// <summary>True between the engine's enable and disable of this component.</summary>
    internal bool Live;

    /// <summary>Order in which components were created; ties in execution order fall back to it.</summary>
    internal long Serial { get; set; }

    /// <summary>True while the component takes part in the frame (enabled and its object active in hierarchy).</summary>
    public virtual bool IsActiveAndEnabled => _gameObject is { ActiveInHierarchy: true } && !IsDestroyed;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called by the engine when the component starts taking part (object active and component enabled).</summary>
    internal protected virtual void OnEngineEnable() { }

    /// <summary>Called by the engine when the component stops taking part.</summary>
    internal protected virtual void OnEngineDisable() { }

    /// <summary>Called by the engine once, when the component is destroyed.</summary>
    internal protected virtual void OnEngineDestroy() { }
}
