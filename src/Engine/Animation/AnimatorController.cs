using System.Text.Json;

namespace SevenTables.Engine;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that the transition using it clears.</summary>
    Trigger,
}

/// <summary>A named value that transitions test; game code sets it through the animator.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
        Hash = Animator.StringToHash(name);
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }

    /// <summary>The value on activation: the float, the int, or 1 for a true bool.</summary>
    public float DefaultValue { get; }

    public int Hash { get; }

    public override string ToString() => $"{Type} {Name}";
}

public enum AnimatorConditionMode
{
    /// <summary>A bool parameter is true.</summary>
    If,

    /// <summary>A bool parameter is false.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEquals,

    /// <summary>A trigger is set; taking the transition clears it.</summary>
    Trigger,
}

public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);

/// <summary>A state of the machine: a clip (or none), played at a speed.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _owner;
    private AnimationClip? _clip;

    internal AnimatorState(AnimatorController owner, string name, AnimationClip? clip)
    {
        _owner = owner;
        Name = name;
        _clip = clip;
    }

    public string Name { get; }

    public AnimationClip? Clip
    {
        get => _clip;
        set { _clip = value; _owner.Touch(); }
    }

    /// <summary>Playback speed of the state; multiplies the animator's speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter
    {
        get;
        set { field = string.IsNullOrEmpty(value) ? null : value; _owner.Touch(); }
    }

    /// <summary>
    /// While this state plays, animated properties its clip does not touch go back to the values they had
    /// when the animator bound (on by default). Off, they keep whatever was last written.
    /// </summary>
    public bool WriteDefaults { get; set; } = true;

    public string? Tag { get; set; }

    public override string ToString() => $"AnimatorState({Name})";
}

/// <summary>
/// A way out of a state (or out of any state) into <see cref="To"/>: taken on the first animator update where
/// every condition holds and, with an exit time, the state's normalised time has reached it.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _owner;
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(AnimatorController owner, string? from, string to)
    {
        _owner = owner;
        From = from;
        To = to;
    }

    /// <summary>The source state, or null for an any-state transition.</summary>
    public string? From { get; }

    public string To { get; }

    public bool IsAnyState => From is null;

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>Normalised time of the source state at which the transition may be taken.</summary>
    public float ExitTime { get; private set; }

    /// <summary>Length of the blend into the destination: seconds, or a fraction of the source state's length.</summary>
    public float Duration { get; private set; }

    public bool FixedDuration { get; private set; } = true;

    /// <summary>Normalised time at which the destination starts.</summary>
    public float Offset { get; private set; }

    /// <summary>For any-state transitions: may it restart the state it leads to while that state plays.</summary>
    public bool CanTransitionToSelf { get; private set; } = true;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        _owner.Touch();
        return this;
    }

    public AnimatorTransition WhenTrue(string parameter) => When(parameter, AnimatorConditionMode.If);
    public AnimatorTransition WhenFalse(string parameter) => When(parameter, AnimatorConditionMode.IfNot);
    public AnimatorTransition WhenTrigger(string parameter) => When(parameter, AnimatorConditionMode.Trigger);
    public AnimatorTransition WhenGreater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);
    public AnimatorTransition WhenLess(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);
    public AnimatorTransition WhenEquals(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Equals, threshold);
    public AnimatorTransition WhenNotEquals(string parameter, float threshold) => When(parameter, AnimatorConditionMode.NotEquals, threshold);

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        _owner.Touch();
        return this;
    }

    public AnimatorTransition WithoutExitTime()
    {
        HasExitTime = false;
        _owner.Touch();
        return this;
    }

    /// <summary>Blends over <paramref name="duration"/> seconds (or, not fixed, that fraction of the source state).</summary>
    public AnimatorTransition WithDuration(float duration, bool fixedDuration = true)
    {
        Duration = duration;
        FixedDuration = fixedDuration;
        _owner.Touch();
        return this;
    }

    public AnimatorTransition WithOffset(float normalizedOffset)
    {
        Offset = normalizedOffset;
        _owner.Touch();
        return this;
    }

    public AnimatorTransition ToSelf(bool allowed)
    {
        CanTransitionToSelf = allowed;
        _owner.Touch();
        return this;
    }

    public override string ToString() => $"{From ?? AnimatorController.AnyStateName} -> {To}";
}

/// <summary>
/// Parameters, states and transitions of one state machine (a single base layer). Shared by every animator
/// that uses it; build it fully before use (later edits are picked up at the next bind).
/// <para>Controller file (assets/animators/NAME.json):</para>
/// <code>
/// {
///   "name": "Panel",
///   "parameters": [ { "name": "Show", "type": "bool", "default": false },
///                   { "name": "Hit", "type": "trigger" }, { "name": "Level", "type": "int", "default": 0 },
///                   { "name": "Pace", "type": "float", "default": 1 } ],
///   "defaultState": "Hidden",                   // optional, the first state otherwise
///   "states": [ { "name": "Hidden" },
///               { "name": "Appear", "clip": "PanelAppear", "speed": 1, "speedParameter": "Pace",
///                 "writeDefaults": true, "tag": "busy" },
///               { "name": "Shown", "clip": { ...an inline clip... } } ],
///   "transitions": [
///     { "from": "Hidden", "to": "Appear", "conditions": [["Show", "true"]] },
///     { "from": "Appear", "to": "Shown", "exitTime": 1 },
///     { "from": "any", "to": "Hidden", "conditions": [["Hit"]], "canTransitionToSelf": false,
///       "duration": 0.1, "fixedDuration": true, "offset": 0 } ]
/// }
/// </code>
/// A condition is [bool, "true"|"false"], [trigger] (or [trigger, "trigger"]), or [number, op, threshold] with op
/// "greater"|"less"|"equals"|"notEquals" (or "&gt;", "&lt;", "==", "!="); an object form
/// {"parameter", "mode", "threshold"} works too. A string "clip" is looked up by name (assets/clips/NAME.json when
/// loaded through <see cref="AnimationLibrary"/>). "from": "any" makes an any-state transition, so no state may be
/// called "any". A transition needs conditions or an exit time.
/// </summary>
public sealed class AnimatorController
{
    public const string AnyStateName = "any";
    public const string LayerName = "Base Layer";

    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];
    private CompiledController? _compiled;

    public AnimatorController(string name)
    {
        Name = string.IsNullOrEmpty(name) ? "controller" : name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>All transitions in the order they are tried (any-state ones are tried before a state's own).</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The state entered on activation; null means the first state.</summary>
    public string? DefaultState
    {
        get;
        set { field = value; Touch(); }
    }

    internal int Version { get; private set; }

    internal void Touch() => Version++;

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (string.IsNullOrEmpty(name))
            throw new ArgumentException("a parameter needs a name", nameof(name));
        _parameters.Add(new AnimatorParameter(name, type, type == AnimatorParameterType.Trigger ? 0f : defaultValue));
        Touch();
        return this;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        if (string.IsNullOrEmpty(name))
            throw new ArgumentException("a state needs a name", nameof(name));
        var s = new AnimatorState(this, name, clip) { Speed = speed };
        _states.Add(s);
        Touch();
        return s;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
                return s;
        }
        return null;
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        var t = new AnimatorTransition(this, from, to);
        _transitions.Add(t);
        Touch();
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(this, null, to);
        _transitions.Add(t);
        Touch();
        return t;
    }

    /// <summary>Checks names, types and transitions; throws <see cref="InvalidDataException"/> for the first problem.</summary>
    public void Validate() => GetCompiled();

    internal CompiledController GetCompiled()
    {
        var c = _compiled;
        if (c is not null && c.IsCurrent(this))
            return c;
        c = CompiledController.Build(this);
        _compiled = c;
        return c;
    }

    public override string ToString() => $"AnimatorController({Name})";

    /// <summary>
    /// Reads a controller file. String clip names go through <paramref name="clips"/>; throws
    /// <see cref="InvalidDataException"/> naming the controller and the problem.
    /// </summary>
    public static AnimatorController FromJson(string json, Func<string, AnimationClip?>? clips = null, string? fallbackName = null)
    {
        using var doc = AnimJson.Parse(json, $"controller '{fallbackName ?? "?"}'");
        var root = doc.RootElement;
        var label = fallbackName ?? "?";
        if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String)
            label = n.GetString()!;
        var r = new AnimJson($"controller '{label}'");
        r.ExpectObject(root, "");
        r.CheckFields(root, "", "name", "parameters", "defaultState", "states", "transitions");
        var name = r.OptString(root, "name", "") ?? "";
        if (name.Length == 0)
            name = fallbackName ?? throw r.Fail("", "the controller has no name");
        var ctl = new AnimatorController(name);

        if (root.TryGetProperty("parameters", out var ps))
        {
            r.ExpectArray(ps, "parameters");
            var i = 0;
            foreach (var p in ps.EnumerateArray())
            {
                var at = $"parameters[{i++}]";
                r.ExpectObject(p, at);
                r.CheckFields(p, at, "name", "type", "default");
                var pn = r.OptString(p, "name", at) ?? "";
                if (pn.Length == 0)
                    throw r.Fail(at, "the parameter has no name");
                var typeText = r.OptString(p, "type", at) ?? throw r.Fail(at, $"parameter '{pn}' has no type");
                AnimatorParameterType type = typeText switch
                {
                    "float" => AnimatorParameterType.Float,
                    "int" => AnimatorParameterType.Int,
                    "bool" => AnimatorParameterType.Bool,
                    "trigger" => AnimatorParameterType.Trigger,
                    _ => throw r.Fail($"{at}.type", $"'{typeText}' is not float, int, bool or trigger"),
                };
                var def = 0f;
                if (p.TryGetProperty("default", out var dv))
                {
                    switch (type)
                    {
                        case AnimatorParameterType.Bool:
                            def = dv.ValueKind switch
                            {
                                JsonValueKind.True => 1f,
                                JsonValueKind.False => 0f,
                                _ => throw r.Fail($"{at}.default", $"expected true or false, found {AnimJson.Describe(dv)}"),
                            };
                            break;
                        case AnimatorParameterType.Int:
                            def = r.OptInt(p, "default", at, 0);
                            break;
                        case AnimatorParameterType.Float:
                            def = r.Number(dv, $"{at}.default");
                            break;
                        default:
                            throw r.Fail(at, $"trigger '{pn}' takes no default");
                    }
                }
                ctl.AddParameter(pn, type, def);
            }
        }

        if (!root.TryGetProperty("states", out var ss))
            throw r.Fail("", "the controller has no states");
        r.ExpectArray(ss, "states");
        var si = 0;
        foreach (var s in ss.EnumerateArray())
        {
            var at = $"states[{si++}]";
            r.ExpectObject(s, at);
            r.CheckFields(s, at, "name", "clip", "speed", "speedParameter", "writeDefaults", "tag");
            var sn = r.OptString(s, "name", at) ?? "";
            if (sn.Length == 0)
                throw r.Fail(at, "the state has no name");
            AnimationClip? clip = null;
            if (s.TryGetProperty("clip", out var ce) && ce.ValueKind != JsonValueKind.Null)
            {
                if (ce.ValueKind == JsonValueKind.String)
                {
                    var clipName = ce.GetString()!;
                    clip = clips?.Invoke(clipName) ?? throw r.Fail($"{at}.clip", $"state '{sn}': clip '{clipName}' was not found");
                }
                else if (ce.ValueKind == JsonValueKind.Object)
                {
                    clip = AnimationClip.FromElement(ce, sn, $"controller '{name}': {at}.clip: ");
                }
                else
                {
                    throw r.Fail($"{at}.clip", $"expected a clip name or an inline clip, found {AnimJson.Describe(ce)}");
                }
            }
            var state = ctl.AddState(sn, clip, r.OptFloat(s, "speed", at, 1f));
            state.SpeedParameter = r.OptString(s, "speedParameter", at);
            state.WriteDefaults = r.OptBool(s, "writeDefaults", at, true);
            state.Tag = r.OptString(s, "tag", at);
        }
        ctl.DefaultState = r.OptString(root, "defaultState", "");

        if (root.TryGetProperty("transitions", out var ts))
        {
            r.ExpectArray(ts, "transitions");
            var ti = 0;
            foreach (var t in ts.EnumerateArray())
            {
                var at = $"transitions[{ti++}]";
                r.ExpectObject(t, at);
                r.CheckFields(t, at, "from", "to", "conditions", "exitTime", "duration", "fixedDuration", "offset", "canTransitionToSelf");
                var from = r.OptString(t, "from", at) ?? throw r.Fail(at, "the transition has no \"from\"");
                var to = r.OptString(t, "to", at) ?? throw r.Fail(at, "the transition has no \"to\"");
                var tr = from == AnyStateName ? ctl.AddAnyStateTransition(to) : ctl.AddTransition(from, to);
                if (t.TryGetProperty("exitTime", out _))
                    tr.WithExitTime(r.ReqFloat(t, "exitTime", at));
                tr.WithDuration(r.OptFloat(t, "duration", at, 0f), r.OptBool(t, "fixedDuration", at, true));
                tr.WithOffset(r.OptFloat(t, "offset", at, 0f));
                tr.ToSelf(r.OptBool(t, "canTransitionToSelf", at, true));
                if (t.TryGetProperty("conditions", out var cs))
                {
                    r.ExpectArray(cs, $"{at}.conditions");
                    var ci = 0;
                    foreach (var c in cs.EnumerateArray())
                        ReadCondition(r, c, $"{at}.conditions[{ci++}]", ctl, tr);
                }
            }
        }

        ctl.Validate();
        return ctl;
    }

    private static void ReadCondition(AnimJson r, JsonElement c, string at, AnimatorController ctl, AnimatorTransition tr)
    {
        string parameter;
        string? op = null;
        JsonElement? threshold = null;
        if (c.ValueKind == JsonValueKind.Array)
        {
            var len = c.GetArrayLength();
            if (len is < 1 or > 3)
                throw r.Fail(at, "a condition is [parameter], [parameter, mode] or [parameter, mode, threshold]");
            if (c[0].ValueKind != JsonValueKind.String)
                throw r.Fail(at, $"the parameter name must be a string, found {AnimJson.Describe(c[0])}");
            parameter = c[0].GetString()!;
            if (len >= 2)
            {
                if (c[1].ValueKind != JsonValueKind.String)
                    throw r.Fail(at, $"the mode must be a string, found {AnimJson.Describe(c[1])}");
                op = c[1].GetString();
            }
            if (len == 3)
                threshold = c[2];
        }
        else if (c.ValueKind == JsonValueKind.Object)
        {
            r.CheckFields(c, at, "parameter", "mode", "threshold");
            parameter = r.OptString(c, "parameter", at) ?? throw r.Fail(at, "the condition has no parameter");
            op = r.OptString(c, "mode", at);
            if (c.TryGetProperty("threshold", out var th))
                threshold = th;
        }
        else
        {
            throw r.Fail(at, "a condition is an array or an object");
        }

        AnimatorParameter? param = null;
        foreach (var p in ctl.Parameters)
        {
            if (p.Name == parameter)
            {
                param = p;
                break;
            }
        }
        if (param is null)
            throw r.Fail(at, $"unknown parameter '{parameter}'");

        AnimatorConditionMode mode;
        switch (op)
        {
            case null when param.Type == AnimatorParameterType.Trigger:
            case "trigger" or "set":
                mode = AnimatorConditionMode.Trigger;
                break;
            case null when param.Type == AnimatorParameterType.Bool:
            case "true":
                mode = AnimatorConditionMode.If;
                break;
            case "false":
                mode = AnimatorConditionMode.IfNot;
                break;
            case "greater" or ">":
                mode = AnimatorConditionMode.Greater;
                break;
            case "less" or "<":
                mode = AnimatorConditionMode.Less;
                break;
            case "equals" or "==":
                mode = AnimatorConditionMode.Equals;
                break;
            case "notEquals" or "!=":
                mode = AnimatorConditionMode.NotEquals;
                break;
            default:
                throw r.Fail(at, op is null ? $"parameter '{parameter}' needs a mode" : $"unknown mode '{op}'");
        }
        var needsThreshold = mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEquals;
        var value = 0f;
        if (needsThreshold)
        {
            if (threshold is not { } te)
                throw r.Fail(at, $"mode '{op}' needs a threshold");
            value = r.Number(te, at);
        }
        else if (threshold is not null)
        {
            throw r.Fail(at, $"mode '{op ?? "trigger"}' takes no threshold");
        }
        tr.When(parameter, mode, value);
    }
}
