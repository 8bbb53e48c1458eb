namespace SevenTables.Engine;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components.
/// A destroyed object counts as absent: test with <see cref="IsAlive"/> (or the
/// <c>Alive()</c> extension), never with a bare null check.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once <see cref="GameObject.Destroy(EngineObject)"/> has taken effect.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public override string ToString() => $"{GetType().Name}({Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>Null and destroyed objects are both absent.</summary>
    public static bool Alive(this EngineObject? obj) => EngineObject.IsAlive(obj);
}
