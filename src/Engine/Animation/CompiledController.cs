/*
 * Build walks an AnimatorController in order: parameters, states with their clips, the default
 * state, then transitions, since later steps look up names that earlier ones registered. The
 * result refers to parameters, states and animated properties by index into its own arrays. A slot
 * stands for one animated property and is shared by the curves of different clips that drive it.
 * AnimatorController.GetCompiled caches the result and asks IsCurrent before handing it out again;
 * a Build that throws is not cached, so the next call builds again.
 */
namespace SevenTables.Engine;

/// <summary>
/// A controller with every name resolved to an index: what animators run on. Rebuilt when the controller or
/// one of its clips changes.
/// </summary>
internal sealed class CompiledController
{
    /// <summary>
    /// Compared by value, so curves in different clips with equal path, property, component and
    /// member land in the same slot. Build stores "" for a null component or member.
    /// </summary>
    internal readonly record struct SlotKey(string Path, AnimatedProperty Property, string Component, string Member);

    internal sealed class Condition
    {
        /// <summary>
        /// Index into Parameters; Build has checked that the parameter's type fits Mode.
        /// </summary>
        public int Parameter;
        public AnimatorConditionMode Mode;
        public float Threshold;
    }

    internal sealed class Transition
    {
        public required AnimatorTransition Source;
        /// <summary>
        /// Index into States of the same build; it has no meaning in another CompiledController.
        /// </summary>
        public int Destination;
        public Condition[] Conditions = [];
        /// <summary>
        /// Stays false for an any-state transition even if its source sets an exit time.
        /// </summary>
        public bool HasExitTime;
        public float ExitTime;
        public float Duration;
        public bool FixedDuration;
        public float Offset;
        public bool CanTransitionToSelf;
    }

    internal sealed class State
    {
        /// <summary>
        /// Speed, WriteDefaults and Tag are not copied here, and setting them leaves the
        /// controller's Version alone, so read them through this reference to see current values.
        /// </summary>
        public required AnimatorState Source;
        public required string Name;
        public required string FullPath;
        public int ShortNameHash;
        public int FullPathHash;
        public AnimationClip? Clip;

        /// <summary>Slot of each of the clip's curves.</summary>
        public int[] CurveSlots = [];

        /// <summary>For each slot, the clip's curve that animates it, or null.</summary>
        public AnimationCurve?[] SlotCurves = [];

        public AnimationEvent[] Events = [];

        /// <summary>Seconds that normalised time 1 stands for: the clip's length (at least a frame), or 1 without a clip.</summary>
        public float Length = 1f;

        public bool Loop;

        /// <summary>
        /// Index of the float parameter that scales the speed, or -1 for none.
        /// </summary>
        public int SpeedParameter = -1;
        public Transition[] Transitions = [];
    }

    /// <summary>Shorter clips (a single pose) still take a frame, so normalised time stays finite.</summary>
    public const float MinimumClipLength = 1f / 60f;

    private int _version;
    private AnimationClip?[] _clips = [];
    /// <summary>
    /// Runs parallel to _clips; the entry for a state without a clip is 0 and is not compared.
    /// </summary>
    private int[] _clipVersions = [];

    public required AnimatorController Source { get; init; }
    public AnimatorParameter[] Parameters { get; private init; } = [];
    public Dictionary<string, int> ParameterByName { get; } = new(StringComparer.Ordinal);
    public Dictionary<int, int> ParameterByHash { get; } = [];
    public State[] States { get; private set; } = [];
    /// <summary>
    /// Each state has two keys: "Idle" and "Base Layer.Idle" give the same index, so transitions
    /// and the default state may use either form.
    /// </summary>
    public Dictionary<string, int> StateByName { get; } = new(StringComparer.Ordinal);
    public Dictionary<int, int> StateByHash { get; } = [];
    public Transition[] AnyState { get; private set; } = [];
    /// <summary>
    /// Stays 0, the first state, when the controller names no default.
    /// </summary>
    public int DefaultState { get; private set; }
    public SlotKey[] Slots { get; private set; } = [];

    /// <summary>For each slot, whether it takes whole values only (active flags).</summary>
    public bool[] SlotDiscrete { get; private set; } = [];

    /// <summary>
    /// The controller's Version does not move when a clip is edited in place, so each state's clip
    /// is also compared by reference and by the clip's own version.
    /// </summary>
    public bool IsCurrent(AnimatorController c)
    {
        if (c.Version != _version || c.States.Count != _clips.Length)
            return false;
        for (var i = 0; i < _clips.Length; i++)
        {
            var clip = c.States[i].Clip;
            if (clip != _clips[i] || (clip is not null && clip.Version != _clipVersions[i]))
                return false;
        }
        return true;
    }

    public static CompiledController Build(AnimatorController c)
    {
        // Only creates the exception; the caller throws it, so the compiler knows that control
        // stops there.
        InvalidDataException Fail(string problem) => new($"controller '{c.Name}': {problem}");

        var cc = new CompiledController { Source = c, Parameters = [.. c.Parameters] };
        cc._version = c.Version;
        for (var i = 0; i < cc.Parameters.Length; i++)
        {
            var p = cc.Parameters[i];
            if (!cc.ParameterByName.TryAdd(p.Name, i))
                throw Fail($"parameter '{p.Name}' is defined twice");
            // Different names can hash to the same int, which would make a lookup by hash
            // ambiguous, so a collision stops the build.
            if (!cc.ParameterByHash.TryAdd(p.Hash, i))
                throw Fail($"parameters '{p.Name}' and '{cc.Parameters[cc.ParameterByHash[p.Hash]].Name}' share a hash; rename one");
        }

        if (c.States.Count == 0)
            throw Fail("there are no states");
        var slotIndex = new Dictionary<SlotKey, int>();
        var slots = new List<SlotKey>();
        var discrete = new List<bool>();
        var states = new State[c.States.Count];
        cc._clips = new AnimationClip?[states.Length];
        cc._clipVersions = new int[states.Length];
        for (var i = 0; i < states.Length; i++)
        {
            var src = c.States[i];
            if (src.Name == AnimatorController.AnyStateName)
                throw Fail($"'{AnimatorController.AnyStateName}' is kept for any-state transitions and cannot name a state");
            if (!float.IsFinite(src.Speed))
                throw Fail($"state '{src.Name}': speed {src.Speed} is not a number");
            var full = AnimatorController.LayerName + "." + src.Name;
            var st = new State
            {
                Source = src,
                Name = src.Name,
                FullPath = full,
                ShortNameHash = Animator.StringToHash(src.Name),
                FullPathHash = Animator.StringToHash(full),
                Clip = src.Clip,
            };
            // A state literally named "Base Layer.Idle" also clashes with the full path of a state
            // "Idle" and fails here.
            if (!cc.StateByName.TryAdd(src.Name, i) || !cc.StateByName.TryAdd(full, i))
                throw Fail($"state '{src.Name}' is defined twice");
            if (!cc.StateByHash.TryAdd(st.ShortNameHash, i) || !cc.StateByHash.TryAdd(st.FullPathHash, i))
                throw Fail($"state '{src.Name}' shares a hash with another state; rename one");
            if (src.SpeedParameter is { } sp)
            {
                if (!cc.ParameterByName.TryGetValue(sp, out var pi) || cc.Parameters[pi].Type != AnimatorParameterType.Float)
                    throw Fail($"state '{src.Name}': speed parameter '{sp}' is not a float parameter");
                st.SpeedParameter = pi;
            }
            cc._clips[i] = src.Clip;
            cc._clipVersions[i] = src.Clip?.Version ?? 0;
            if (src.Clip is { } clip)
            {
                st.CurveSlots = new int[clip.Curves.Count];
                for (var k = 0; k < clip.Curves.Count; k++)
                {
                    var curve = clip.Curves[k];
                    var key = new SlotKey(curve.Path, curve.Property, curve.Component ?? "", curve.Member ?? "");
                    // The first curve with a new key takes the next index and decides whether the
                    // slot is discrete. If clip A animates x and y, they get slots 0 and 1; clip B
                    // animating y and z then gets 1 and 2.
                    if (!slotIndex.TryGetValue(key, out var si))
                    {
                        si = slots.Count;
                        slotIndex[key] = si;
                        slots.Add(key);
                        discrete.Add(curve.IsDiscrete);
                    }
                    // Looks only at earlier curves: later entries of CurveSlots are still 0 and
                    // would look like slot 0.
                    for (var j = 0; j < k; j++)
                    {
                        if (st.CurveSlots[j] == si)
                            throw Fail($"clip '{clip.Name}' has two curves for {curve}");
                    }
                    st.CurveSlots[k] = si;
                }
            }
            states[i] = st;
        }
        cc.States = states;
        cc.Slots = [.. slots];
        cc.SlotDiscrete = [.. discrete];
        // Needs a second pass because the slot count is final only after all clips are read. With
        // three slots and CurveSlots [2, 0], SlotCurves becomes [curve 1, null, curve 0].
        foreach (var st in states)
        {
            st.SlotCurves = new AnimationCurve?[slots.Count];
            if (st.Clip is { } clip)
            {
                for (var k = 0; k < st.CurveSlots.Length; k++)
                    st.SlotCurves[st.CurveSlots[k]] = clip.Curves[k];
                st.Events = [.. clip.Events];
                // A clip of length 0 gets 1/60, which keeps the division by Length in
                // AnimatorStateInfo finite.
                st.Length = Math.Max(clip.Length, MinimumClipLength);
                st.Loop = clip.Loop;
            }
        }

        if (c.DefaultState is { } def)
        {
            if (!cc.StateByName.TryGetValue(def, out var di))
                throw Fail($"default state '{def}' does not exist");
            cc.DefaultState = di;
        }

        var perState = new List<Transition>[states.Length];
        for (var i = 0; i < perState.Length; i++)
            perState[i] = [];
        var any = new List<Transition>();
        foreach (var t in c.Transitions)
        {
            if (!cc.StateByName.TryGetValue(t.To, out var dest))
                throw Fail($"transition {t}: state '{t.To}' does not exist");
            // Stays -1 for an any-state transition, because a null From skips the lookup that
            // would overwrite it.
            var from = -1;
            if (t.From is { } f && !cc.StateByName.TryGetValue(f, out from))
                throw Fail($"transition {t}: state '{f}' does not exist");
            // An exit time alone is enough for a state's own transition but not for an any-state
            // one, where it is dropped below.
            if (t.Conditions.Count == 0 && !(t.HasExitTime && !t.IsAnyState))
                throw Fail($"transition {t} has {(t.IsAnyState ? "no conditions" : "neither conditions nor an exit time")}, so it would be taken every frame");
            // Values above 1 are allowed: 2.5 means halfway through the third pass of a looping
            // clip.
            if (!float.IsFinite(t.ExitTime) || t.ExitTime < 0f)
                throw Fail($"transition {t}: exit time {t.ExitTime} is not a normalised time");
            if (!float.IsFinite(t.Duration) || t.Duration < 0f)
                throw Fail($"transition {t}: duration {t.Duration} is not a duration");
            if (!float.IsFinite(t.Offset))
                throw Fail($"transition {t}: offset {t.Offset} is not a number");
            var conds = new Condition[t.Conditions.Count];
            for (var k = 0; k < conds.Length; k++)
            {
                var cond = t.Conditions[k];
                if (!cc.ParameterByName.TryGetValue(cond.Parameter, out var pi))
                    throw Fail($"transition {t}: unknown parameter '{cond.Parameter}'");
                var type = cc.Parameters[pi].Type;
                // The last arm covers Greater, Less, Equals and NotEquals.
                var ok = cond.Mode switch
                {
                    AnimatorConditionMode.If or AnimatorConditionMode.IfNot => type == AnimatorParameterType.Bool,
                    AnimatorConditionMode.Trigger => type == AnimatorParameterType.Trigger,
                    _ => type is AnimatorParameterType.Int or AnimatorParameterType.Float,
                };
                if (!ok)
                    throw Fail($"transition {t}: condition {cond.Mode} does not fit {type} parameter '{cond.Parameter}'");
                // An int parameter may be compared with 2 but not with 2.5; NaN and infinities
                // fail too.
                if (type == AnimatorParameterType.Int && !float.IsInteger(cond.Threshold))
                    throw Fail($"transition {t}: int parameter '{cond.Parameter}' compared with {cond.Threshold}");
                conds[k] = new Condition { Parameter = pi, Mode = cond.Mode, Threshold = cond.Threshold };
            }
            var ct = new Transition
            {
                Source = t,
                Destination = dest,
                Conditions = conds,
                HasExitTime = t.HasExitTime && !t.IsAnyState,
                ExitTime = t.ExitTime,
                Duration = t.Duration,
                FixedDuration = t.FixedDuration,
                Offset = t.Offset,
                CanTransitionToSelf = t.CanTransitionToSelf,
            };
            // Both kinds of list keep the controller's order, which is the order in which
            // transitions are tried.
            if (from < 0)
                any.Add(ct);
            else
                perState[from].Add(ct);
        }
        cc.AnyState = [.. any];
        for (var i = 0; i < states.Length; i++)
            states[i].Transitions = [.. perState[i]];
        return cc;
    }
}
