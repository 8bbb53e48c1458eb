using System.Collections.Concurrent;
using System.Reflection;

namespace SevenTables.Engine;

/// <summary>
/// An error raised by a call into the platform's Java side, as the Java runtime would raise it: an unknown
/// class, method or field, or arguments the method does not take. <see cref="JavaClassName"/> names the
/// Java exception ("java.lang.ClassNotFoundException", "java.lang.NoSuchMethodError", ...).
/// </summary>
public sealed class JavaException(string javaClassName, string message) : Exception(javaClassName + ": " + message)
{
    public string JavaClassName { get; } = javaClassName;
}

/// <summary>The arguments of one Java call, with typed reads that fail as a Java call with wrong arguments would.</summary>
public readonly struct JavaArgs
{
    private readonly object?[] _args;
    private readonly string _where;

    internal JavaArgs(object?[] args, string where)
    {
        _args = args;
        _where = where;
    }

    public int Count => _args.Length;

    /// <summary>Throws unless exactly <paramref name="count"/> arguments were passed.</summary>
    public void Expect(int count)
    {
        if (_args.Length != count)
            throw new JavaException("java.lang.NoSuchMethodError", $"{_where} takes {count} argument(s), not {_args.Length}");
    }

    public object? this[int index] => _args[index];

    public string? String(int index) => _args[index] switch
    {
        null => null,
        string s => s,
        var other => throw Mismatch(index, "String", other),
    };

    public int Int(int index) => _args[index] is int i ? i : throw Mismatch(index, "int", _args[index]);

    public bool Bool(int index) => _args[index] is bool b ? b : throw Mismatch(index, "boolean", _args[index]);

    /// <summary>An object argument (a stand-in object, or null).</summary>
    public JavaObjectStandIn? Object(int index) => _args[index] switch
    {
        null => null,
        JavaObjectStandIn o => o,
        var other => throw Mismatch(index, "Object", other),
    };

    private JavaException Mismatch(int index, string wanted, object? got) =>
        new("java.lang.IllegalArgumentException", $"{_where}: argument {index} should be {wanted}, not {got?.GetType().Name ?? "null"}");
}

/// <summary>
/// A Java class of the platform side played by C#: its static methods and fields and its constructor, by
/// name. Anything not defined raises the error a Java call would.
/// </summary>
public sealed class JavaClassStandIn(string name)
{
    private readonly Dictionary<string, Func<JavaArgs, object?>> _statics = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object?>> _fields = new(StringComparer.Ordinal);
    private Func<JavaArgs, JavaObjectStandIn>? _constructor;

    public string Name { get; } = name;

    public JavaClassStandIn Static(string method, Func<JavaArgs, object?> body)
    {
        _statics[method] = body;
        return this;
    }

    public JavaClassStandIn StaticField(string field, Func<object?> read)
    {
        _fields[field] = read;
        return this;
    }

    public JavaClassStandIn Constructor(Func<JavaArgs, JavaObjectStandIn> body)
    {
        _constructor = body;
        return this;
    }

    internal object? CallStatic(string method, object?[] args) =>
        _statics.TryGetValue(method, out var body)
            ? body(new JavaArgs(args, Name + "." + method))
            : throw new JavaException("java.lang.NoSuchMethodError", $"no static method {method} in class {Name}");

    internal object? GetStatic(string field) =>
        _fields.TryGetValue(field, out var read)
            ? read()
            : throw new JavaException("java.lang.NoSuchFieldError", $"no static field {field} in class {Name}");

    internal JavaObjectStandIn Construct(object?[] args) =>
        _constructor is { } ctor
            ? ctor(new JavaArgs(args, Name + ".<init>"))
            : throw new JavaException("java.lang.NoSuchMethodError", $"no constructor in class {Name}");
}

/// <summary>A Java object of the platform side played by C#: its instance methods by name.</summary>
public class JavaObjectStandIn(string className)
{
    private readonly Dictionary<string, Func<JavaArgs, object?>> _methods = new(StringComparer.Ordinal);

    public string ClassName { get; } = className;

    public JavaObjectStandIn Method(string method, Func<JavaArgs, object?> body)
    {
        _methods[method] = body;
        return this;
    }

    internal object? Call(string method, object?[] args) =>
        _methods.TryGetValue(method, out var body)
            ? body(new JavaArgs(args, ClassName + "." + method))
            : throw new JavaException("java.lang.NoSuchMethodError", $"no method {method} in class {ClassName}");
}

/// <summary>
/// The platform's Java side as one runtime sees it: the registry of classes callable by name, and the
/// messages the Java side sends back (object name, method name, one string), which are delivered at the
/// start of the next frame to the live object of that name. Messages may be sent from any thread.
/// </summary>
public sealed class JavaBridge
{
    /// <summary>The engine's player class; its static field "currentActivity" is <see cref="CurrentActivity"/>.</summary>
    public const string PlayerClassName = "com.seventables.engine.player.EnginePlayer";

    private readonly Dictionary<string, JavaClassStandIn> _classes = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<(string Target, string Method, string Message)> _messages = new();
    private readonly Runtime _rt;

    internal JavaBridge(Runtime rt)
    {
        _rt = rt;
        Register(new JavaClassStandIn(PlayerClassName).StaticField("currentActivity", () => CurrentActivity));
    }

    /// <summary>The activity the player class hands out; null until the platform side sets one.</summary>
    public JavaObjectStandIn? CurrentActivity { get; set; }

    /// <summary>Adds or replaces a class.</summary>
    public void Register(JavaClassStandIn javaClass) => _classes[javaClass.Name] = javaClass;

    public bool IsRegistered(string className) => _classes.ContainsKey(className);

    internal JavaClassStandIn Find(string className) =>
        _classes.TryGetValue(className, out var c) ? c : throw new JavaException("java.lang.ClassNotFoundException", className);

    /// <summary>Queues a message for the live object named <paramref name="target"/>; safe from any thread.</summary>
    public void SendMessage(string target, string method, string message) => _messages.Enqueue((target, method, message ?? ""));

    /// <summary>Messages waiting for the next frame.</summary>
    public int PendingMessages => _messages.Count;

    /// <summary>Delivers the messages queued before this frame began; ones sent while delivering wait for the next.</summary>
    internal void DeliverMessages()
    {
        var n = _messages.Count;
        for (var i = 0; i < n && _messages.TryDequeue(out var m); i++)
            Deliver(m.Target, m.Method, m.Message);
    }

    private void Deliver(string target, string method, string message)
    {
        var go = _rt.Scenes.FindActive(target);
        if (go is null)
        {
            Log.Warning($"Java message {method} for object {target}: no such object");
            return;
        }
        var delivered = false;
        // A copy: a receiver may add or remove components.
        foreach (var c in go.Components.ToArray())
        {
            if (c is not Behaviour b || b.IsDestroyed)
                continue;
            if (MessageReceivers.GetOrAdd((b.GetType(), method), static k => FindReceiver(k.Item1, k.Item2)) is not { } m)
                continue;
            delivered = true;
            try
            {
                m.Invoke(b, m.GetParameters().Length == 1 ? [message] : null);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                _rt.ReportError(e.InnerException, b);
            }
        }
        if (!delivered)
            Log.Warning($"Java message {method} for object {target}: no behaviour there takes it");
    }

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MessageReceivers = new();

    /// <summary>The most derived method of that name taking one string, else taking nothing.</summary>
    private static MethodInfo? FindReceiver(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            MethodInfo? none = null;
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name)
                    continue;
                var ps = m.GetParameters();
                if (ps.Length == 1 && ps[0].ParameterType == typeof(string))
                    return m;
                if (ps.Length == 0)
                    none = m;
            }
            if (none is not null)
                return none;
        }
        return null;
    }
}

/// <summary>A handle on a Java class of the current runtime's platform side; creating it fails for an unknown class.</summary>
public sealed class JavaClass : IDisposable
{
    private readonly JavaClassStandIn _class;

    public JavaClass(string className)
    {
        _class = Runtime.Current.Java.Find(className);
    }

    public string Name => _class.Name;

    public void CallStatic(string method, params object?[] args) => _class.CallStatic(method, JavaObject.Unwrap(args));

    public T CallStatic<T>(string method, params object?[] args) => JavaObject.Convert<T>(_class.CallStatic(method, JavaObject.Unwrap(args)), _class.Name + "." + method);

    public T GetStatic<T>(string field) => JavaObject.Convert<T>(_class.GetStatic(field), _class.Name + "." + field);

    public void Dispose()
    {
    }
}

/// <summary>A handle on a Java object of the current runtime's platform side.</summary>
public sealed class JavaObject : IDisposable
{
    /// <summary>Constructs an object of the class with the arguments; fails for an unknown class or constructor.</summary>
    public JavaObject(string className, params object?[] args)
    {
        Target = Runtime.Current.Java.Find(className).Construct(Unwrap(args));
    }

    internal JavaObject(JavaObjectStandIn target) => Target = target;

    public JavaObjectStandIn Target { get; }

    public void Call(string method, params object?[] args) => Target.Call(method, Unwrap(args));

    public T Call<T>(string method, params object?[] args) => Convert<T>(Target.Call(method, Unwrap(args)), Target.ClassName + "." + method);

    /// <summary>A static method of the object's class.</summary>
    public T CallStatic<T>(string method, params object?[] args) => new JavaClass(Target.ClassName).CallStatic<T>(method, args);

    public void CallStatic(string method, params object?[] args) => new JavaClass(Target.ClassName).CallStatic(method, args);

    public void Dispose()
    {
    }

    internal static object?[] Unwrap(object?[]? args)
    {
        if (args is null)
            return [null];
        var copy = new object?[args.Length];
        for (var i = 0; i < args.Length; i++)
            copy[i] = args[i] is JavaObject o ? o.Target : args[i];
        return copy;
    }

    internal static T Convert<T>(object? value, string where)
    {
        if (typeof(T) == typeof(JavaObject))
        {
            return value switch
            {
                null => default!,
                JavaObjectStandIn o => (T)(object)new JavaObject(o),
                _ => throw new JavaException("java.lang.ClassCastException", $"{where} gave {value.GetType().Name}, not an object"),
            };
        }
        if (value is T t)
            return t;
        if (value is null && default(T) is null)
            return default!;
        throw new JavaException("java.lang.ClassCastException", $"{where} gave {value?.GetType().Name ?? "null"}, not {typeof(T).Name}");
    }
}
