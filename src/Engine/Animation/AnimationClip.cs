using System.Text.Json;

namespace SevenTables.Engine;

/// <summary>
/// A call into the behaviours of the animated object at a time of a clip. The receiving method may take
/// no parameter or one string, int, float or <see cref="AnimationEvent"/>; it gets the matching field.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string function, string? stringParameter = null, int intParameter = 0, float floatParameter = 0f)
    {
        if (string.IsNullOrEmpty(function))
            throw new ArgumentException("an event needs a function name", nameof(function));
        if (!float.IsFinite(time) || time < 0f)
            throw new ArgumentException($"event time {time} is not a time", nameof(time));
        Time = time;
        FunctionName = function;
        StringParameter = stringParameter ?? "";
        IntParameter = intParameter;
        FloatParameter = floatParameter;
    }

    public float Time { get; }
    public string FunctionName { get; }
    public string StringParameter { get; }
    public int IntParameter { get; }
    public float FloatParameter { get; }

    public override string ToString() => $"{FunctionName}@{Time}";
}

/// <summary>
/// Curves and events over <see cref="Length"/> seconds. Build one in code with <see cref="AddCurve"/>,
/// <see cref="AddMember"/> and <see cref="AddEvent"/>, or read one from a clip file with <see cref="FromJson"/>.
/// Clips are shared data: finish building a clip before an animator plays it.
/// <para>Clip file (assets/clips/NAME.json):</para>
/// <code>
/// {
///   "name": "PanelAppear",          // required (falls back to the file name when loaded from assets)
///   "length": 0.25,                 // seconds; optional, defaults to the last key or event time
///   "loop": false,                  // optional, default false
///   "curves": [
///     { "path": "", "property": "scale.x", "keys": [[0, 0.8, "smooth"], [0.25, 1]] },
///     { "path": "Frame/Title", "property": "alpha", "interpolation": "step", "keys": [[0, 0], [0.1, 1]] },
///     { "path": "", "component": "Gauge", "property": "Fill", "keys": [[0, 0], [0.25, 1]] }
///   ],
///   "events": [ { "time": 0.25, "function": "OnShown", "string": "a", "int": 1, "float": 0.5 } ]
/// }
/// </code>
/// A key is [time, value], [time, value, interpolation] or [time, value, "smooth", inTangent, outTangent], or an
/// object {"time", "value", "interpolation", "in", "out"}; interpolation is "linear" (default), "step" or "smooth";
/// values may be true/false for flags. Properties: position.x/y/z, scale.x/y/z, rotation.x/y/z (local euler
/// degrees), color.r/g/b/a, alpha, active, anchoredPosition.x/y, sizeDelta.x/y; with "component" the property
/// names a float, int or bool field or property of that component type. Unknown fields are errors, so typos show.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationCurve> _curves = [];
    private readonly List<AnimationEvent> _events = [];
    private float _length;

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (string.IsNullOrEmpty(name))
            throw new ArgumentException("a clip needs a name", nameof(name));
        if (!float.IsFinite(length) || length < 0f)
            throw new ArgumentException($"clip {name}: length {length} is not a duration", nameof(length));
        Name = name;
        _length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length
    {
        get => _length;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentException($"clip {Name}: length {value} is not a duration", nameof(value));
            _length = value;
            Version++;
        }
    }

    public bool Loop
    {
        get;
        set { field = value; Version++; }
    }

    public IReadOnlyList<AnimationCurve> Curves => _curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Bumped on every change, so controllers rebuild what they derived from the clip.</summary>
    internal int Version { get; private set; }

    public AnimationClip AddCurve(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        _curves.Add(curve);
        Version++;
        return this;
    }

    /// <summary>Adds a curve for a property named as in clip files ("scale.x", "alpha"...).</summary>
    public AnimationClip AddCurve(string path, string property, params Keyframe[] keys)
    {
        if (!AnimationCurve.TryParseProperty(property, out var p))
            throw new ArgumentException($"clip {Name}: unknown property '{property}'", nameof(property));
        return AddCurve(new AnimationCurve(path, p, keys));
    }

    public AnimationClip AddCurve(string path, AnimatedProperty property, params Keyframe[] keys) =>
        AddCurve(new AnimationCurve(path, property, keys));

    /// <summary>Adds a curve for a float, int or bool field or property of a component type (by type name).</summary>
    public AnimationClip AddMember(string path, string componentType, string member, params Keyframe[] keys) =>
        AddCurve(new AnimationCurve(path, AnimatedProperty.Member, keys, componentType, member));

    public AnimationClip AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time)
            i--;
        _events.Insert(i, e);
        Version++;
        return this;
    }

    public AnimationClip AddEvent(float time, string function, string? stringParameter = null, int intParameter = 0, float floatParameter = 0f) =>
        AddEvent(new AnimationEvent(time, function, stringParameter, intParameter, floatParameter));

    public override string ToString() => $"AnimationClip({Name})";

    /// <summary>Reads a clip file; throws <see cref="InvalidDataException"/> naming the clip and the problem.</summary>
    public static AnimationClip FromJson(string json, string? fallbackName = null)
    {
        using var doc = AnimJson.Parse(json, $"clip '{fallbackName ?? "?"}'");
        return FromElement(doc.RootElement, fallbackName, "");
    }

    internal static AnimationClip FromElement(JsonElement root, string? fallbackName, string context)
    {
        var label = fallbackName ?? "?";
        if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String)
            label = n.GetString()!;
        var r = new AnimJson($"{context}clip '{label}'");
        r.ExpectObject(root, "");
        r.CheckFields(root, "", "name", "length", "loop", "curves", "events");
        var name = r.OptString(root, "name", "") ?? "";
        if (name.Length == 0)
            name = fallbackName ?? throw r.Fail("", "the clip has no name");
        var loop = r.OptBool(root, "loop", "", false);

        var curves = new List<AnimationCurve>();
        var maxTime = 0f;
        if (root.TryGetProperty("curves", out var cs))
        {
            r.ExpectArray(cs, "curves");
            var ci = 0;
            foreach (var c in cs.EnumerateArray())
            {
                var curve = ReadCurve(r, c, $"curves[{ci}]");
                maxTime = Math.Max(maxTime, curve.EndTime);
                curves.Add(curve);
                ci++;
            }
        }

        var events = new List<AnimationEvent>();
        if (root.TryGetProperty("events", out var es))
        {
            r.ExpectArray(es, "events");
            var ei = 0;
            foreach (var e in es.EnumerateArray())
            {
                var at = $"events[{ei}]";
                r.ExpectObject(e, at);
                r.CheckFields(e, at, "time", "function", "string", "int", "float");
                var time = r.ReqFloat(e, "time", at);
                if (time < 0f)
                    throw r.Fail(at, $"time {time} is negative");
                var function = r.OptString(e, "function", at) ?? "";
                if (function.Length == 0)
                    throw r.Fail(at, "the event has no function name");
                events.Add(new AnimationEvent(time, function, r.OptString(e, "string", at), r.OptInt(e, "int", at, 0), r.OptFloat(e, "float", at, 0f)));
                maxTime = Math.Max(maxTime, time);
                ei++;
            }
        }

        float length;
        if (root.TryGetProperty("length", out _))
        {
            length = r.ReqFloat(root, "length", "");
            if (length < 0f)
                throw r.Fail("length", $"{length} is negative");
            if (maxTime > length + 1e-4f)
                throw r.Fail("", $"a key or event at {maxTime} lies past the clip's length {length}");
        }
        else
        {
            length = maxTime;
        }

        var clip = new AnimationClip(name, length, loop);
        foreach (var c in curves)
            clip.AddCurve(c);
        foreach (var e in events)
            clip.AddEvent(e);
        return clip;
    }

    private static AnimationCurve ReadCurve(AnimJson r, JsonElement c, string at)
    {
        r.ExpectObject(c, at);
        r.CheckFields(c, at, "path", "property", "component", "interpolation", "keys");
        var path = r.OptString(c, "path", at) ?? "";
        var propText = r.OptString(c, "property", at) ?? throw r.Fail(at, "the curve has no property");
        var component = r.OptString(c, "component", at);
        AnimatedProperty property;
        string? member = null;
        if (!string.IsNullOrEmpty(component) && !AnimationCurve.TryParseProperty(propText, out _))
        {
            property = AnimatedProperty.Member;
            member = propText;
        }
        else if (!AnimationCurve.TryParseProperty(propText, out property))
        {
            throw r.Fail(at, $"unknown property '{propText}' (a component's field needs \"component\")");
        }
        var defaultInterp = KeyInterpolation.Linear;
        if (c.TryGetProperty("interpolation", out var di))
            defaultInterp = r.Interpolation(di, $"{at}.interpolation");

        if (!c.TryGetProperty("keys", out var ks))
            throw r.Fail(at, "the curve has no keys");
        r.ExpectArray(ks, $"{at}.keys");
        var keys = new List<Keyframe>();
        var ki = 0;
        foreach (var k in ks.EnumerateArray())
        {
            var kat = $"{at}.keys[{ki}]";
            var key = ReadKey(r, k, kat, defaultInterp);
            if (key.Time < 0f)
                throw r.Fail(kat, $"time {key.Time} is negative");
            if (keys.Count > 0 && key.Time <= keys[^1].Time)
                throw r.Fail(kat, $"time {key.Time} does not come after the previous key's {keys[^1].Time}");
            keys.Add(key);
            ki++;
        }
        if (keys.Count == 0)
            throw r.Fail($"{at}.keys", "the curve has no keys");
        return new AnimationCurve(path, property, [.. keys], component, member);
    }

    private static Keyframe ReadKey(AnimJson r, JsonElement k, string at, KeyInterpolation defaultInterp)
    {
        if (k.ValueKind == JsonValueKind.Array)
        {
            var len = k.GetArrayLength();
            if (len is < 2 or > 5 or 4)
                throw r.Fail(at, "a key is [time, value], [time, value, interpolation] or [time, value, \"smooth\", in, out]");
            var time = r.Number(k[0], $"{at}[0]");
            var value = r.NumberOrFlag(k[1], $"{at}[1]");
            var interp = len >= 3 ? r.Interpolation(k[2], $"{at}[2]") : defaultInterp;
            float inT = 0f, outT = 0f;
            if (len == 5)
            {
                if (interp != KeyInterpolation.Smooth)
                    throw r.Fail(at, "tangents only go with \"smooth\"");
                inT = r.Number(k[3], $"{at}[3]");
                outT = r.Number(k[4], $"{at}[4]");
            }
            return new Keyframe(time, value, interp, inT, outT);
        }
        if (k.ValueKind == JsonValueKind.Object)
        {
            r.CheckFields(k, at, "time", "value", "interpolation", "in", "out");
            var time = r.ReqFloat(k, "time", at);
            if (!k.TryGetProperty("value", out var v))
                throw r.Fail(at, "the key has no value");
            var value = r.NumberOrFlag(v, $"{at}.value");
            var interp = k.TryGetProperty("interpolation", out var ie) ? r.Interpolation(ie, $"{at}.interpolation") : defaultInterp;
            return new Keyframe(time, value, interp, r.OptFloat(k, "in", at, 0f), r.OptFloat(k, "out", at, 0f));
        }
        throw r.Fail(at, "a key is an array or an object");
    }
}
