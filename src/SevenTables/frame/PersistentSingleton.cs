using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// A behaviour that exists once per running game: created on first use on a new object of the given
/// name, kept across scene loads. A new runtime (a new host) gets its own instance.
/// </summary>
internal sealed class PersistentSingleton<T>(string objectName) where T : Behaviour, new()
{
    private Runtime? _runtime;
    private T? _instance;

    public T Instance
    {
        get
        {
            var rt = Runtime.Current;
            if (_instance.Alive() && ReferenceEquals(_runtime, rt))
                return _instance!;
            var go = new GameObject(objectName);
            GameObject.DontDestroyOnLoad(go);
            _instance = go.AddComponent<T>();
            _runtime = rt;
            return _instance;
        }
    }

    /// <summary>The instance of the current runtime when it was already made, else null.</summary>
    public T? Existing => Runtime.HasCurrent && _instance.Alive() && ReferenceEquals(_runtime, Runtime.Current) ? _instance : null;
}
