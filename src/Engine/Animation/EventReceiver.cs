/*
 * Binds an animation event's function name to the behaviours of a game object that can handle it.
 * Resolve walks the object's components, has Find look up a fitting method by reflection for each
 * behaviour's type, and wraps it in a delegate typed by its parameter. Invoke later uses the
 * stored kind to cast that delegate back and pass the matching field of the event, so firing needs
 * no reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace SevenTables.Engine;

/// <summary>A behaviour's method that an animation event calls, as a delegate bound to the behaviour.</summary>
internal readonly struct EventReceiver
{
    private enum Kind
    {
        None,
        String,
        Int,
        Float,
        Event,
    }

    private readonly record struct Found(MethodInfo Method, Kind Kind);

    /// <summary>
    /// Keyed by runtime type and name, and holds unbound methods, so instances of one type share an
    /// entry. A null value records that nothing fits, which spares repeating a failed search.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Found?> Methods = new();

    private readonly Kind _kind;
    private readonly Delegate _call;

    private EventReceiver(Behaviour target, Kind kind, Delegate call)
    {
        Target = target;
        _kind = kind;
        _call = call;
    }

    public Behaviour Target { get; }

    public void Invoke(AnimationEvent e)
    {
        // Each cast must name the exact delegate type Resolve created for that kind, or it throws;
        // a new kind needs a case here, in Resolve and in Find.
        switch (_kind)
        {
            case Kind.String: ((Action<string>)_call)(e.StringParameter); break;
            case Kind.Int: ((Action<int>)_call)(e.IntParameter); break;
            case Kind.Float: ((Action<float>)_call)(e.FloatParameter); break;
            case Kind.Event: ((Action<AnimationEvent>)_call)(e); break;
            default: ((Action)_call)(); break;
        }
    }

    /// <summary>Every behaviour of the object (but animators) with a method of that name, in component order.</summary>
    public static EventReceiver[] Resolve(GameObject go, string function)
    {
        List<EventReceiver>? list = null;
        foreach (var c in go.Components)
        {
            if (c is not Behaviour b || b is Animator || b.IsDestroyed)
                continue;
            if (Methods.GetOrAdd((b.GetType(), function), static k => Find(k.Item1, k.Item2)) is not { } found)
                continue;
            Delegate call = found.Kind switch
            {
                Kind.String => found.Method.CreateDelegate<Action<string>>(b),
                Kind.Int => found.Method.CreateDelegate<Action<int>>(b),
                Kind.Float => found.Method.CreateDelegate<Action<float>>(b),
                Kind.Event => found.Method.CreateDelegate<Action<AnimationEvent>>(b),
                _ => found.Method.CreateDelegate<Action>(b),
            };
            (list ??= []).Add(new EventReceiver(b, found.Kind, call));
        }
        return list is null ? [] : [.. list];
    }

    /// <summary>
    /// DeclaredOnly confines each lookup to one class, letting Find go from derived to base and
    /// also reach private methods of base classes.
    /// </summary>
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The most derived void method of that name taking nothing or one string, int, float or AnimationEvent;
    /// among overloads of one class the one taking a parameter wins.
    /// </summary>
    private static Found? Find(Type type, string name)
    {
        // Stopping at Behaviour keeps its own methods, and those of its bases, from being called
        // by event name.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            Found? best = null;
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition || m.IsAbstract)
                    continue;
                var ps = m.GetParameters();
                Kind kind;
                if (ps.Length == 0)
                    kind = Kind.None;
                else if (ps.Length == 1 && ps[0].ParameterType == typeof(string))
                    kind = Kind.String;
                else if (ps.Length == 1 && ps[0].ParameterType == typeof(int))
                    kind = Kind.Int;
                else if (ps.Length == 1 && ps[0].ParameterType == typeof(float))
                    kind = Kind.Float;
                else if (ps.Length == 1 && ps[0].ParameterType == typeof(AnimationEvent))
                    kind = Kind.Event;
                else
                    continue;
                // An AnimationEvent overload replaces any other; string, int and float replace
                // only a parameterless one. With F(), F(int) and F(string) reflected in that
                // order, F(int) stays.
                if (best is null || (best.Value.Kind == Kind.None && kind != Kind.None) || (kind == Kind.Event))
                    best = new Found(m, kind);
            }
            // A match here ends the search, so a derived F() hides a base F(int).
            if (best is not null)
                return best;
        }
        return null;
    }
}
