/*
 * Binds one animation slot to a live object and moves its value as a float. Create resolves the
 * slot's path and component below a root and returns a binding, or null with a problem text. From
 * then on Read and Write switch on the stored property and use the target that Create put in the
 * matching field. Member slots go through MemberAccessor, which compiles a getter and setter by
 * reflection once and shares them through a static cache keyed by type and name. Flags and bools
 * travel as 1 and 0, and count as set above 0.5.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace SevenTables.Engine;

/// <summary>Something with a tint an animation can drive: sprite renderers, UI graphics.</summary>
public interface IAnimatableColor
{
    Color Color { get; set; }
}

/// <summary>Something with an overall opacity an animation can drive: canvas groups.</summary>
public interface IAnimatableAlpha
{
    float Alpha { get; set; }
}

/// <summary>One animated property of one object, found once when the animator binds.</summary>
internal sealed class AnimationBinding
{
    private readonly AnimatedProperty _property;
    private readonly Transform _transform;
    private readonly RectTransform? _rect;
    /// <summary>
    /// Set for the colour channels, and for Alpha when the object has no IAnimatableAlpha;
    /// otherwise null.
    /// </summary>
    private readonly IAnimatableColor? _color;
    private readonly IAnimatableAlpha? _alpha;
    /// <summary>
    /// Set together with _member: the component instance that is passed to the accessor's
    /// delegates, which hold no target of their own.
    /// </summary>
    private readonly object? _memberTarget;
    private readonly MemberAccessor? _member;

    /// <summary>
    /// Private so that Create is the way in: Read and Write dereference the optional targets
    /// without a null check, so the one that fits the property must be given here.
    /// </summary>
    private AnimationBinding(AnimatedProperty property, Transform transform, RectTransform? rect = null, IAnimatableColor? color = null,
        IAnimatableAlpha? alpha = null, object? memberTarget = null, MemberAccessor? member = null)
    {
        _property = property;
        _transform = transform;
        _rect = rect;
        _color = color;
        _alpha = alpha;
        _memberTarget = memberTarget;
        _member = member;
        Discrete = property == AnimatedProperty.Active || member?.Kind == MemberKind.Bool;
        // Must stay after the field assignments, because Read uses them. It runs the target's
        // getter, so binding captures the value held at this moment.
        Default = Read();
    }

    /// <summary>Whole values only: an active flag or a bool member; steps instead of blending.</summary>
    public bool Discrete { get; }

    /// <summary>The value when the animator bound; states that write defaults put it back.</summary>
    public float Default { get; }

    /// <summary>Finds the target of a slot below <paramref name="root"/>; null with <paramref name="problem"/> set when it is missing.</summary>
    public static AnimationBinding? Create(Transform root, in CompiledController.SlotKey key, out string? problem)
    {
        problem = null;
        // An empty path means the root itself; any other path is looked up from the root, as in
        // "Frame/Title".
        var t = key.Path.Length == 0 ? root : root.Find(key.Path);
        if (t is null)
        {
            problem = $"no object at path '{key.Path}'";
            return null;
        }
        var go = t.GameObject;
        switch (key.Property)
        {
            case AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB or AnimatedProperty.ColorA:
                {
                    var c = FindComponent<IAnimatableColor>(go, key.Component);
                    if (c is null)
                    {
                        problem = $"'{go.Name}' has no colour to animate";
                        return null;
                    }
                    return new AnimationBinding(key.Property, t, color: c);
                }
            case AnimatedProperty.Alpha:
                {
                    var a = FindComponent<IAnimatableAlpha>(go, key.Component);
                    // A colour is looked for only when there is no alpha source, so at most one of
                    // the two is set and Read and Write agree on which one they use.
                    var c = a is null ? FindComponent<IAnimatableColor>(go, key.Component) : null;
                    if (a is null && c is null)
                    {
                        problem = $"'{go.Name}' has no alpha to animate";
                        return null;
                    }
                    return new AnimationBinding(key.Property, t, color: c, alpha: a);
                }
            case AnimatedProperty.AnchoredPositionX or AnimatedProperty.AnchoredPositionY or AnimatedProperty.SizeDeltaX or AnimatedProperty.SizeDeltaY:
                // The object's transform must itself be a RectTransform; the typed reference is
                // kept so that Read and Write need no cast.
                if (t is not RectTransform rt)
                {
                    problem = $"'{go.Name}' has no rect transform";
                    return null;
                }
                return new AnimationBinding(key.Property, t, rect: rt);
            case AnimatedProperty.Member:
                {
                    var target = FindComponent<Component>(go, key.Component);
                    if (target is null)
                    {
                        problem = $"'{go.Name}' has no component {key.Component}";
                        return null;
                    }
                    // Uses the runtime type of the component found, not the name in the key. If
                    // the key names a base class, members declared on the derived class can be
                    // reached too.
                    var accessor = MemberAccessor.For(target.GetType(), key.Member);
                    if (accessor is null)
                    {
                        problem = $"{key.Component} has no writable float, int or bool field or property '{key.Member}'";
                        return null;
                    }
                    return new AnimationBinding(key.Property, t, memberTarget: target, member: accessor);
                }
            // Position, scale, rotation and Active need nothing beyond the transform. A new
            // property that needs another target must get its own case above, or it binds here
            // without one.
            default:
                return new AnimationBinding(key.Property, t);
        }
    }

    /// <summary>
    /// Returns the first component, in the object's component order, that is not destroyed, is a T
    /// and fits the name. An empty name accepts any T, so with several colour sources the first one
    /// wins.
    /// </summary>
    private static T? FindComponent<T>(GameObject go, string typeName) where T : class
    {
        foreach (var c in go.Components)
        {
            if (c.IsDestroyed || c is not T match)
                continue;
            if (typeName.Length == 0 || IsNamed(c.GetType(), typeName))
                return match;
        }
        return null;
    }

    /// <summary>
    /// Compares the short and the full name, case-sensitively, along the base class chain, so a
    /// component also answers to the name of a class it derives from. Interfaces are not on that
    /// chain and do not match by name.
    /// </summary>
    private static bool IsNamed(Type t, string name)
    {
        for (var x = t; x is not null; x = x.BaseType)
        {
            if (x.Name == name || x.FullName == name)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Reads the current value from the target on every call; nothing is cached. The null-forgiving
    /// operators rely on Create having filled the field that belongs to the property.
    /// </summary>
    public float Read()
    {
        var t = _transform;
        switch (_property)
        {
            case AnimatedProperty.PositionX: return t.LocalPosition.X;
            case AnimatedProperty.PositionY: return t.LocalPosition.Y;
            case AnimatedProperty.PositionZ: return t.LocalPosition.Z;
            case AnimatedProperty.ScaleX: return t.LocalScale.X;
            case AnimatedProperty.ScaleY: return t.LocalScale.Y;
            case AnimatedProperty.ScaleZ: return t.LocalScale.Z;
            case AnimatedProperty.RotationX: return t.LocalEulerAngles.X;
            case AnimatedProperty.RotationY: return t.LocalEulerAngles.Y;
            case AnimatedProperty.RotationZ: return t.LocalEulerAngles.Z;
            case AnimatedProperty.ColorR: return _color!.Color.R;
            case AnimatedProperty.ColorG: return _color!.Color.G;
            case AnimatedProperty.ColorB: return _color!.Color.B;
            case AnimatedProperty.ColorA: return _color!.Color.A;
            // Same precedence as in Write: the alpha source if there is one, else the alpha
            // channel of the colour.
            case AnimatedProperty.Alpha: return _alpha?.Alpha ?? _color!.Color.A;
            case AnimatedProperty.Active: return t.GameObject.ActiveSelf ? 1f : 0f;
            case AnimatedProperty.AnchoredPositionX: return _rect!.AnchoredPosition.X;
            case AnimatedProperty.AnchoredPositionY: return _rect!.AnchoredPosition.Y;
            case AnimatedProperty.SizeDeltaX: return _rect!.SizeDelta.X;
            case AnimatedProperty.SizeDeltaY: return _rect!.SizeDelta.Y;
            case AnimatedProperty.Member: return _member!.Get(_memberTarget!);
            default: return 0f;
        }
    }

    /// <summary>
    /// Vector and colour cases read the whole value, replace one channel and assign it back, so
    /// bindings for other channels of the same object keep their values: writing 5 to PositionY at
    /// (1, 2, 3) gives (1, 5, 3). The comparison first skips the setter, and whatever work it does,
    /// when the channel already holds exactly that value.
    /// </summary>
    public void Write(float v)
    {
        var t = _transform;
        switch (_property)
        {
            case AnimatedProperty.PositionX: { var p = t.LocalPosition; if (p.X != v) t.LocalPosition = p with { X = v }; break; }
            case AnimatedProperty.PositionY: { var p = t.LocalPosition; if (p.Y != v) t.LocalPosition = p with { Y = v }; break; }
            case AnimatedProperty.PositionZ: { var p = t.LocalPosition; if (p.Z != v) t.LocalPosition = p with { Z = v }; break; }
            case AnimatedProperty.ScaleX: { var s = t.LocalScale; if (s.X != v) t.LocalScale = s with { X = v }; break; }
            case AnimatedProperty.ScaleY: { var s = t.LocalScale; if (s.Y != v) t.LocalScale = s with { Y = v }; break; }
            case AnimatedProperty.ScaleZ: { var s = t.LocalScale; if (s.Z != v) t.LocalScale = s with { Z = v }; break; }
            case AnimatedProperty.RotationX: { var e = t.LocalEulerAngles; if (e.X != v) t.LocalEulerAngles = e with { X = v }; break; }
            case AnimatedProperty.RotationY: { var e = t.LocalEulerAngles; if (e.Y != v) t.LocalEulerAngles = e with { Y = v }; break; }
            case AnimatedProperty.RotationZ: { var e = t.LocalEulerAngles; if (e.Z != v) t.LocalEulerAngles = e with { Z = v }; break; }
            case AnimatedProperty.ColorR: { var c = _color!.Color; if (c.R != v) _color.Color = c with { R = v }; break; }
            case AnimatedProperty.ColorG: { var c = _color!.Color; if (c.G != v) _color.Color = c with { G = v }; break; }
            case AnimatedProperty.ColorB: { var c = _color!.Color; if (c.B != v) _color.Color = c with { B = v }; break; }
            case AnimatedProperty.ColorA: { var c = _color!.Color; if (c.A != v) _color.Color = c with { A = v }; break; }
            case AnimatedProperty.Alpha:
                if (_alpha is not null)
                {
                    if (_alpha.Alpha != v)
                        _alpha.Alpha = v;
                }
                else
                {
                    var c = _color!.Color;
                    if (c.A != v)
                        _color.Color = c with { A = v };
                }
                break;
            case AnimatedProperty.Active:
                // Exactly 0.5 counts as inactive. There is no comparison here, so SetActive is
                // called on every write.
                t.GameObject.SetActive(v > 0.5f);
                break;
            case AnimatedProperty.AnchoredPositionX: { var p = _rect!.AnchoredPosition; if (p.X != v) _rect.AnchoredPosition = p with { X = v }; break; }
            case AnimatedProperty.AnchoredPositionY: { var p = _rect!.AnchoredPosition; if (p.Y != v) _rect.AnchoredPosition = p with { Y = v }; break; }
            case AnimatedProperty.SizeDeltaX: { var s = _rect!.SizeDelta; if (s.X != v) _rect.SizeDelta = s with { X = v }; break; }
            case AnimatedProperty.SizeDeltaY: { var s = _rect!.SizeDelta; if (s.Y != v) _rect.SizeDelta = s with { Y = v }; break; }
            case AnimatedProperty.Member:
                // The member's setter runs on every write, even with an unchanged value; a
                // property setter with side effects sees each call.
                _member!.Set(_memberTarget!, v);
                break;
        }
    }
}

/// <summary>
/// The member's own type, which decides how it is converted to and from float; Bool also makes a
/// binding discrete.
/// </summary>
internal enum MemberKind
{
    Float,
    Int,
    Bool,
}

/// <summary>Compiled getter and setter of a float, int or bool field or property, as floats; built once per type and name.</summary>
internal sealed class MemberAccessor
{
    /// <summary>
    /// Failed lookups are stored as null, so a wrong member name is not searched again by
    /// reflection. Under a race two threads may both build an accessor, but GetOrAdd keeps one and
    /// returns it to both.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MemberAccessor?> Cache = new();

    private MemberAccessor(MemberKind kind, Func<object, float> get, Action<object, float> set)
    {
        Kind = kind;
        Get = get;
        Set = set;
    }

    public MemberKind Kind { get; }
    public Func<object, float> Get { get; }
    public Action<object, float> Set { get; }

    public static MemberAccessor? For(Type type, string name) => Cache.GetOrAdd((type, name), static k => Build(k.Item1, k.Item2));

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Walks from the type up to, but not including, object, and asks for declared members only at
    /// each level. Reflection on a derived type does not return private fields of its base classes,
    /// so the walk is what finds them; it also makes the most derived member win. At one level a
    /// field comes before a property. The first usable member ends the search, even if Make then
    /// returns null for its type.
    /// </summary>
    private static MemberAccessor? Build(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var f = t.GetField(name, Flags | BindingFlags.DeclaredOnly);
            // Readonly fields and constants cannot be assigned, so they are passed over and the
            // search goes on.
            if (f is not null && !f.IsInitOnly && !f.IsLiteral)
                return Make(type, f.FieldType, o => Expression.Field(o, f));
            var p = t.GetProperty(name, Flags | BindingFlags.DeclaredOnly);
            // CanWrite is also true for a non-public setter. Indexers are excluded because the
            // access expression supplies no index.
            if (p is not null && p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0 && p.SetMethod is not null)
                return Make(type, p.PropertyType, o => Expression.Property(o, p));
        }
        return null;
    }

    private static MemberAccessor? Make(Type owner, Type valueType, Func<Expression, MemberExpression> access)
    {
        MemberKind kind;
        if (valueType == typeof(float))
            kind = MemberKind.Float;
        else if (valueType == typeof(int))
            kind = MemberKind.Int;
        else if (valueType == typeof(bool))
            kind = MemberKind.Bool;
        else
            return null;

        var obj = Expression.Parameter(typeof(object), "o");
        var value = Expression.Parameter(typeof(float), "v");
        // The delegates take object, so the instance is cast to the type the accessor was built
        // for; an instance of an unrelated type throws InvalidCastException.
        var member = access(Expression.Convert(obj, owner));
        Expression read = kind switch
        {
            MemberKind.Float => member,
            MemberKind.Int => Expression.Convert(member, typeof(float)),
            _ => Expression.Condition(member, Expression.Constant(1f), Expression.Constant(0f)),
        };
        // Int members round before the conversion, which alone would cut 2.9 down to 2.
        // MathF.Round takes halves to the even number, so 2.5 gives 2 and 3.5 gives 4. Bool
        // members become true above 0.5, the same threshold as Active.
        Expression write = kind switch
        {
            MemberKind.Float => value,
            MemberKind.Int => Expression.Convert(Expression.Call(typeof(MathF).GetMethod(nameof(MathF.Round), [typeof(float)])!, value), typeof(int)),
            _ => Expression.GreaterThan(value, Expression.Constant(0.5f)),
        };
        // Compiling is costly compared with calling the result, which is why accessors are reached
        // through the cache in For.
        var get = Expression.Lambda<Func<object, float>>(read, obj).Compile();
        var set = Expression.Lambda<Action<object, float>>(Expression.Assign(access(Expression.Convert(obj, owner)), write), obj, value).Compile();
        return new MemberAccessor(kind, get, set);
    }
}
