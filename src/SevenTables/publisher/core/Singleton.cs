using System.Reflection;
using SevenTables.Engine;

namespace com.tarvex.quillmore;

public interface ISingleton
{
    void OnSingletonInit();
}

/// <summary>A plain object made once (per running game) through its non-public parameterless constructor.</summary>
public abstract class Singleton<T> : ISingleton where T : Singleton<T>
{
    private static readonly RuntimeLocal<T?> mInstance = new(static () => null);
    protected static readonly object mLock = new();

    public static T Instance
    {
        get
        {
            lock (mLock)
                return mInstance.Value ??= SingletonCreator.CreateSingleton<T>();
        }
    }

    public virtual void OnSingletonInit()
    {
    }

    public virtual void Dispose()
    {
        lock (mLock)
            mInstance.Value = null;
    }
}

/// <summary>
/// A behaviour made once: an existing one from the loaded scenes, else a new object "[Singleton]" + the
/// type's name that survives scene loads. Destroying its object clears <see cref="Instance"/>; the next
/// use makes a new one.
/// </summary>
public abstract class SingletonMono<T> : Behaviour, ISingleton where T : SingletonMono<T>, new()
{
    private static readonly RuntimeLocal<T?> mInstance = new(static () => null);

    public static T Instance
    {
        get
        {
            var existing = mInstance.Value;
            if (existing.Alive())
                return existing!;
            mInstance.Value = null;
            return SingletonCreator.CreateSingletonMono<T>();
        }
    }

    /// <summary>The instance when one is alive, without making one.</summary>
    public static T? Existing => mInstance.Value.Alive() ? mInstance.Value : null;

    internal static void Adopt(T instance) => mInstance.Value = instance;

    public virtual void OnSingletonInit()
    {
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mInstance.Value, this))
            mInstance.Value = null;
    }
}

public static class SingletonCreator
{
    /// <summary>Calls T's non-public parameterless constructor, then <see cref="ISingleton.OnSingletonInit"/>.</summary>
    public static T CreateSingleton<T>() where T : class, ISingleton
    {
        var ctor = typeof(T).GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException("Non-public ctor() not found! in " + typeof(T).Name);
        var instance = (T)ctor.Invoke(null);
        instance.OnSingletonInit();
        return instance;
    }

    /// <summary>
    /// An existing T of the loaded scenes, else a new "[Singleton]" object carrying a T, kept across scene
    /// loads. The new object wakes only once it is the instance, so its own wake may use the instance.
    /// </summary>
    public static T CreateSingletonMono<T>() where T : SingletonMono<T>, new()
    {
        if (GameObject.FindFirstObjectByType<T>() is { } found)
        {
            SingletonMono<T>.Adopt(found);
            return found;
        }
        var go = new GameObject("[Singleton]" + typeof(T).Name);
        go.SetActive(false);
        GameObject.DontDestroyOnLoad(go);
        var instance = go.AddComponent<T>();
        SingletonMono<T>.Adopt(instance);
        go.SetActive(true);
        instance.OnSingletonInit();
        return instance;
    }
}
