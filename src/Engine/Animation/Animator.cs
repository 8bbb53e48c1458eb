namespace SevenTables.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Advances with scaled time (<see cref="Time.DeltaTime"/>): pauses with a time scale of 0.</summary>
    Normal,

    /// <summary>Advances with real time (<see cref="Time.UnscaledDeltaTime"/>): pause menus, dialogs.</summary>
    UnscaledTime,
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the object it sits on and the objects below it.
/// <list type="bullet">
/// <item>Each frame, after Update and routines, the <see cref="AnimatorSystem"/> advances every live animator:
/// time moves by delta × <see cref="Speed"/> × state speed (× speed parameter); the first matching transition
/// (any-state ones first, then the state's own, in order) is taken; the pose is written; then the clip events
/// passed are called.</item>
/// <item>A transition with a duration blends the animated values over it (no transition interrupts another);
/// with duration 0 the switch is instant. Taking a transition clears the triggers it tested.</item>
/// <item>Exit time below 1 is met once per loop, on the update where normalised time crosses n + exit time;
/// exit time of 1 or more is met from the update that reaches it on (so a non-looping "Shown" state can leave
/// on a later condition). Exit time is only tested while time moves forward.</item>
/// <item>Activation (object activated or animator enabled) binds the curves' targets the first time, resets
/// parameters to their defaults and enters the default state, and writes its pose at once, so nothing shows
/// un-animated for a frame. Set parameters after activating; values set while inactive are reset. With
/// <see cref="KeepStateOnDisable"/> the state and parameters survive instead.</item>
/// <item>Events call the named method on every behaviour of this object (public or not, disabled ones
/// included); a method may take nothing, or one string, int, float or <see cref="AnimationEvent"/>. Each event
/// fires at most once per update: at its time when playback passes it, at time 0 on entering a state, at the
/// clip's end, across loop wraps. A name without a receiver is warned about once.</item>
/// </list>
/// </summary>
public sealed class Animator : Behaviour
{
    private struct Playback
    {
        public int State;
        public double Time;

        /// <summary>Events at the entry time are still to fire (state entered outside an update).</summary>
        public bool EntryPending;

        /// <summary>The next exit-time test counts the current time itself as crossed.</summary>
        public bool ExitInclusive;
    }

    private readonly Dictionary<string, EventReceiver[]> _receivers = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private CompiledController? _cc;
    private bool _bound;
    private float[] _floats = [];
    private int[] _ints = [];
    private bool[] _bools = [];
    private AnimationBinding?[] _bindings = [];
    private Playback _cur;
    private Playback _next;
    private bool _inTransition;
    private double _transElapsed;
    private double _transDuration;
    private AnimationEvent?[] _pending = new AnimationEvent?[8];
    private int _pendingCount;
    private bool _dispatching;
    private int _receiverComponentCount = -1;
    private HashSet<string>? _warned;
    private HashSet<int>? _warnedHashes;
    private HashSet<string>? _warnedEvents;

    /// <summary>Index in the <see cref="AnimatorSystem"/>, -1 when not registered.</summary>
    internal int SystemSlot = -1;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value)
                return;
            _controller = value;
            _bound = false;
            if (Live)
            {
                Bind();
                ResetToDefault();
                ApplyPose();
                PrepareReceivers();
            }
        }
    }

    /// <summary>Multiplies every state's speed; 0 freezes the animator (fast-forward sets 2.5).</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>Keep state and parameters across deactivation instead of restarting in the default state.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>True while blending from one state into another.</summary>
    public bool IsInTransition => _inTransition;

    /// <summary>True once a valid controller is bound.</summary>
    public bool IsInitialized => _cc is not null;

    public IReadOnlyList<AnimatorParameter> Parameters => _cc?.Parameters ?? (IReadOnlyList<AnimatorParameter>)[];

    /// <summary>Stable hash of a parameter or state name, for the id overloads (FNV-1a of the UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var h = 2166136261u;
        foreach (var ch in name)
        {
            h ^= ch;
            h *= 16777619u;
        }
        return unchecked((int)h);
    }

    // ----- lifecycle -----

    internal protected override void OnEngineEnable()
    {
        Runtime.Current.GetSystem<AnimatorSystem>().Register(this);
        var rebind = !_bound || (_cc is not null && !_cc.IsCurrent(_controller!));
        if (rebind)
            Bind();
        if (rebind || !KeepStateOnDisable)
            ResetToDefault();
        ApplyPose();
        PrepareReceivers();
    }

    /// <summary>
    /// Finds the receivers of every event of the controller's clips as the animator goes live, so the
    /// first time a clip raises an event (mid-play) finds them ready instead of looking them up then.
    /// </summary>
    private void PrepareReceivers()
    {
        if (_cc is null)
            return;
        var go = GameObject;
        var count = go.Components.Count;
        if (count != _receiverComponentCount)
        {
            _receivers.Clear();
            _receiverComponentCount = count;
        }
        foreach (var state in _cc.States)
        {
            foreach (var e in state.Events)
            {
                if (!_receivers.ContainsKey(e.FunctionName))
                    _receivers[e.FunctionName] = EventReceiver.Resolve(go, e.FunctionName);
            }
        }
    }

    internal protected override void OnEngineDisable()
    {
        Runtime.Current.FindSystem<AnimatorSystem>()?.Unregister(this);
    }

    /// <summary>Finds the animated objects again, takes their current values as the defaults, and restarts in the default state.</summary>
    public void Rebind()
    {
        Bind();
        ResetToDefault();
        ApplyPose();
        PrepareReceivers();
    }

    private void Bind()
    {
        _bound = true;
        _cc = null;
        _bindings = [];
        _receivers.Clear();
        _receiverComponentCount = -1;
        if (_controller is null)
            return;
        try
        {
            _cc = _controller.GetCompiled();
        }
        catch (InvalidDataException e)
        {
            Log.Error($"Animator on '{Name}': {e.Message}");
            return;
        }
        var n = _cc.Parameters.Length;
        _floats = new float[n];
        _ints = new int[n];
        _bools = new bool[n];
        var slots = _cc.Slots;
        _bindings = new AnimationBinding?[slots.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            _bindings[i] = AnimationBinding.Create(Transform, slots[i], out var problem);
            if (_bindings[i] is null)
            {
                var what = slots[i].Property == AnimatedProperty.Member ? $"{slots[i].Component}.{slots[i].Member}" : slots[i].Property.ToString();
                Log.Warning($"Animator on '{Name}' ({_controller.Name}): cannot animate {what} at '{slots[i].Path}': {problem}");
            }
        }
    }

    private void ResetToDefault()
    {
        var cc = _cc;
        if (cc is null)
            return;
        for (var i = 0; i < cc.Parameters.Length; i++)
        {
            var p = cc.Parameters[i];
            _floats[i] = p.Type == AnimatorParameterType.Float ? p.DefaultValue : 0f;
            _ints[i] = p.Type == AnimatorParameterType.Int ? (int)p.DefaultValue : 0;
            _bools[i] = p.Type == AnimatorParameterType.Bool && p.DefaultValue != 0f;
        }
        _inTransition = false;
        Enter(ref _cur, cc.DefaultState, 0d);
    }

    private static void Enter(ref Playback pb, int state, double time)
    {
        pb.State = state;
        pb.Time = time;
        pb.EntryPending = true;
        pb.ExitInclusive = true;
    }

    // ----- parameters -----

    public void SetBool(string name, bool value)
    {
        var i = Param(name, AnimatorParameterType.Bool);
        if (i >= 0)
            _bools[i] = value;
    }

    public void SetBool(int id, bool value)
    {
        var i = Param(id, AnimatorParameterType.Bool);
        if (i >= 0)
            _bools[i] = value;
    }

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string name)
    {
        var i = Param(name, AnimatorParameterType.Bool, AnimatorParameterType.Trigger);
        return i >= 0 && _bools[i];
    }

    public bool GetBool(int id)
    {
        var i = Param(id, AnimatorParameterType.Bool, AnimatorParameterType.Trigger);
        return i >= 0 && _bools[i];
    }

    public void SetInteger(string name, int value)
    {
        var i = Param(name, AnimatorParameterType.Int);
        if (i >= 0)
            _ints[i] = value;
    }

    public void SetInteger(int id, int value)
    {
        var i = Param(id, AnimatorParameterType.Int);
        if (i >= 0)
            _ints[i] = value;
    }

    public int GetInteger(string name)
    {
        var i = Param(name, AnimatorParameterType.Int);
        return i >= 0 ? _ints[i] : 0;
    }

    public int GetInteger(int id)
    {
        var i = Param(id, AnimatorParameterType.Int);
        return i >= 0 ? _ints[i] : 0;
    }

    public void SetFloat(string name, float value)
    {
        var i = Param(name, AnimatorParameterType.Float);
        if (i >= 0)
            _floats[i] = value;
    }

    public void SetFloat(int id, float value)
    {
        var i = Param(id, AnimatorParameterType.Float);
        if (i >= 0)
            _floats[i] = value;
    }

    public float GetFloat(string name)
    {
        var i = Param(name, AnimatorParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    public float GetFloat(int id)
    {
        var i = Param(id, AnimatorParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name)
    {
        var i = Param(name, AnimatorParameterType.Trigger);
        if (i >= 0)
            _bools[i] = true;
    }

    public void SetTrigger(int id)
    {
        var i = Param(id, AnimatorParameterType.Trigger);
        if (i >= 0)
            _bools[i] = true;
    }

    public void ResetTrigger(string name)
    {
        var i = Param(name, AnimatorParameterType.Trigger);
        if (i >= 0)
            _bools[i] = false;
    }

    public void ResetTrigger(int id)
    {
        var i = Param(id, AnimatorParameterType.Trigger);
        if (i >= 0)
            _bools[i] = false;
    }

    public bool HasParameter(string name) => _cc?.ParameterByName.ContainsKey(name) == true;

    private int Param(string name, AnimatorParameterType type, AnimatorParameterType alt = (AnimatorParameterType)(-1))
    {
        var cc = _cc;
        if (cc is null)
        {
            // Not bound yet (never active): activation resets parameters anyway.
            if (_bound && (_warned ??= new(StringComparer.Ordinal)).Add(name))
                Log.Warning($"Animator on '{Name}' has no usable controller; parameter '{name}' ignored");
            return -1;
        }
        if (!cc.ParameterByName.TryGetValue(name, out var i))
        {
            if ((_warned ??= new(StringComparer.Ordinal)).Add(name))
                Log.Warning($"Animator on '{Name}': parameter '{name}' does not exist in controller {cc.Source.Name}");
            return -1;
        }
        var t = cc.Parameters[i].Type;
        if (t != type && t != alt)
        {
            if ((_warned ??= new(StringComparer.Ordinal)).Add(name))
                Log.Warning($"Animator on '{Name}': parameter '{name}' of controller {cc.Source.Name} is of type {t}, not {type}");
            return -1;
        }
        return i;
    }

    private int Param(int id, AnimatorParameterType type, AnimatorParameterType alt = (AnimatorParameterType)(-1))
    {
        var cc = _cc;
        if (cc is null)
            return -1;
        if (!cc.ParameterByHash.TryGetValue(id, out var i) || (cc.Parameters[i].Type != type && cc.Parameters[i].Type != alt))
        {
            if ((_warnedHashes ??= []).Add(id))
                Log.Warning($"Animator on '{Name}': no {type} parameter with id {id} in controller {cc.Source.Name}");
            return -1;
        }
        return i;
    }

    // ----- states -----

    public bool HasState(string stateName) => _cc?.StateByName.ContainsKey(stateName) == true;

    public AnimatorStateInfo GetCurrentStateInfo()
    {
        var cc = _cc;
        if (cc is null)
            return default;
        var st = cc.States[_cur.State];
        return new AnimatorStateInfo(st, _cur.Time, StateSpeed(st));
    }

    /// <summary>The state being blended into; default (empty name) when not in transition.</summary>
    public AnimatorStateInfo GetNextStateInfo()
    {
        var cc = _cc;
        if (cc is null || !_inTransition)
            return default;
        var st = cc.States[_next.State];
        return new AnimatorStateInfo(st, _next.Time, StateSpeed(st));
    }

    /// <summary>
    /// Jumps to a state at a normalised time and writes its pose at once; its entry events fire on the next
    /// update. Without a time, a state that is already playing goes on undisturbed. Ignored while inactive
    /// (activation restarts in the default state).
    /// </summary>
    public void Play(string stateName, float normalizedTime = float.NegativeInfinity)
    {
        var i = StateIndex(stateName);
        if (i >= 0)
            PlayIndex(i, normalizedTime);
    }

    public void Play(int stateHash, float normalizedTime = float.NegativeInfinity)
    {
        var cc = _cc;
        if (cc is null)
            return;
        if (!cc.StateByHash.TryGetValue(stateHash, out var i))
        {
            if ((_warnedHashes ??= []).Add(stateHash))
                Log.Warning($"Animator on '{Name}': no state with id {stateHash} in controller {cc.Source.Name}");
            return;
        }
        PlayIndex(i, normalizedTime);
    }

    /// <summary>Blends from the current state into another over <paramref name="seconds"/>.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, float normalizedTime = 0f)
    {
        var i = StateIndex(stateName);
        if (i < 0)
            return;
        if (!(seconds > 0f))
        {
            PlayIndex(i, normalizedTime);
            return;
        }
        Enter(ref _next, i, normalizedTime * _cc!.States[i].Length);
        _inTransition = true;
        _transElapsed = 0d;
        _transDuration = seconds;
    }

    private int StateIndex(string stateName)
    {
        var cc = _cc;
        if (cc is null)
            return -1;
        if (!cc.StateByName.TryGetValue(stateName, out var i))
        {
            if ((_warned ??= new(StringComparer.Ordinal)).Add(stateName))
                Log.Warning($"Animator on '{Name}': state '{stateName}' does not exist in controller {cc.Source.Name}");
            return -1;
        }
        return i;
    }

    private void PlayIndex(int state, float normalizedTime)
    {
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (!_inTransition && _cur.State == state)
                return;
            normalizedTime = 0f;
        }
        _inTransition = false;
        Enter(ref _cur, state, normalizedTime * _cc!.States[state].Length);
        if (Live)
            ApplyPose();
    }

    // ----- stepping -----

    /// <summary>Advances the animator by <paramref name="deltaTime"/> seconds now (0: apply parameter changes and the pose at once).</summary>
    public void Update(float deltaTime)
    {
        if (!_bound)
        {
            Bind();
            ResetToDefault();
        }
        Step(deltaTime);
    }

    /// <summary>Same as <c>Update(0)</c>: takes due transitions, writes the pose and fires entry events now.</summary>
    public void Evaluate() => Update(0f);

    private float StateSpeed(CompiledController.State st)
    {
        var s = Speed * st.Source.Speed;
        if (st.SpeedParameter >= 0)
            s *= _floats[st.SpeedParameter];
        return s;
    }

    internal void Step(float dt)
    {
        var cc = _cc;
        if (cc is null)
            return;
        if (!_dispatching)
            _pendingCount = 0;
        var states = cc.States;

        if (_cur.EntryPending)
            QueueEntry(ref _cur);
        if (_inTransition && _next.EntryPending)
            QueueEntry(ref _next);

        var stA = states[_cur.State];
        var prevA = _cur.Time;
        _cur.Time += (double)dt * StateSpeed(stA);
        QueueRange(stA, prevA, _cur.Time);

        if (_inTransition)
        {
            var stB = states[_next.State];
            var prevB = _next.Time;
            _next.Time += (double)dt * StateSpeed(stB);
            QueueRange(stB, prevB, _next.Time);
            _transElapsed += Math.Abs((double)dt * Speed);
            if (_transElapsed >= _transDuration)
            {
                _cur = _next;
                _inTransition = false;
            }
        }
        else
        {
            var inclusive = _cur.ExitInclusive;
            _cur.ExitInclusive = false;
            CheckTransitions(cc, stA, prevA / stA.Length, _cur.Time / stA.Length, inclusive);
        }

        ApplyPose();
        if (!_dispatching)
            Dispatch();
    }

    private void CheckTransitions(CompiledController cc, CompiledController.State st, double prevN, double nowN, bool inclusive)
    {
        var any = cc.AnyState;
        for (var i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (!t.CanTransitionToSelf && t.Destination == _cur.State)
                continue;
            if (ConditionsHold(t))
            {
                Take(cc, t, st);
                return;
            }
        }
        var own = st.Transitions;
        for (var i = 0; i < own.Length; i++)
        {
            var t = own[i];
            if (t.HasExitTime && !ExitReached(t.ExitTime, prevN, nowN, inclusive))
                continue;
            if (ConditionsHold(t))
            {
                Take(cc, t, st);
                return;
            }
        }
    }

    private static bool ExitReached(float exit, double prevN, double nowN, bool inclusive)
    {
        if (nowN < prevN)
            return false;
        if (exit >= 1f)
            return nowN >= exit;
        var a = prevN - exit;
        var b = nowN - exit;
        if (b < 0d)
            return false;
        return inclusive ? Math.Floor(b) >= Math.Ceiling(a) : Math.Floor(b) > Math.Floor(a);
    }

    private bool ConditionsHold(CompiledController.Transition t)
    {
        var conds = t.Conditions;
        for (var i = 0; i < conds.Length; i++)
        {
            var c = conds[i];
            var p = c.Parameter;
            bool ok;
            switch (c.Mode)
            {
                case AnimatorConditionMode.If:
                case AnimatorConditionMode.Trigger:
                    ok = _bools[p];
                    break;
                case AnimatorConditionMode.IfNot:
                    ok = !_bools[p];
                    break;
                default:
                    {
                        var v = _cc!.Parameters[p].Type == AnimatorParameterType.Int ? _ints[p] : _floats[p];
                        ok = c.Mode switch
                        {
                            AnimatorConditionMode.Greater => v > c.Threshold,
                            AnimatorConditionMode.Less => v < c.Threshold,
                            AnimatorConditionMode.Equals => v == c.Threshold,
                            _ => v != c.Threshold,
                        };
                        break;
                    }
            }
            if (!ok)
                return false;
        }
        return true;
    }

    private void Take(CompiledController cc, CompiledController.Transition t, CompiledController.State from)
    {
        var conds = t.Conditions;
        for (var i = 0; i < conds.Length; i++)
        {
            if (conds[i].Mode == AnimatorConditionMode.Trigger)
                _bools[conds[i].Parameter] = false;
        }
        var dest = cc.States[t.Destination];
        var start = (double)t.Offset * dest.Length;
        var duration = t.FixedDuration ? t.Duration : t.Duration * from.Length;
        if (duration <= 0f)
        {
            _inTransition = false;
            Enter(ref _cur, t.Destination, start);
            QueueEntry(ref _cur);
        }
        else
        {
            Enter(ref _next, t.Destination, start);
            QueueEntry(ref _next);
            _inTransition = true;
            _transElapsed = 0d;
            _transDuration = duration;
        }
    }

    // ----- pose -----

    private static float SampleTime(CompiledController.State st, double time)
    {
        var clip = st.Clip;
        if (clip is null)
            return 0f;
        if (st.Loop)
        {
            var len = (double)st.Length;
            var phase = time - Math.Floor(time / len) * len;
            return (float)Math.Min(phase, clip.Length);
        }
        return (float)Math.Clamp(time, 0d, clip.Length);
    }

    private void ApplyPose()
    {
        var cc = _cc;
        if (cc is null)
            return;
        var stA = cc.States[_cur.State];
        var tA = SampleTime(stA, _cur.Time);
        var defA = stA.Source.WriteDefaults;
        CompiledController.State? stB = null;
        var tB = 0f;
        var w = 0f;
        var defB = false;
        if (_inTransition)
        {
            stB = cc.States[_next.State];
            tB = SampleTime(stB, _next.Time);
            defB = stB.Source.WriteDefaults;
            w = (float)Math.Clamp(_transElapsed / _transDuration, 0d, 1d);
        }
        var bindings = _bindings;
        for (var s = 0; s < bindings.Length; s++)
        {
            var b = bindings[s];
            if (b is null)
                continue;
            var v = 0f;
            var has = false;
            var ca = stA.SlotCurves[s];
            if (ca is not null)
            {
                v = ca.Evaluate(tA, b.Discrete);
                has = true;
            }
            else if (defA)
            {
                v = b.Default;
                has = true;
            }
            if (stB is not null)
            {
                var cb = stB.SlotCurves[s];
                var hasB = cb is not null || defB;
                if (hasB)
                {
                    var vb = cb is not null ? cb.Evaluate(tB, b.Discrete) : b.Default;
                    if (!has)
                        v = vb;
                    else if (b.Discrete)
                        v = w >= 0.5f ? vb : v;
                    else
                        v += (vb - v) * w;
                    has = true;
                }
            }
            if (has)
                b.Write(v);
        }
    }

    // ----- events -----

    private void QueueEntry(ref Playback pb)
    {
        pb.EntryPending = false;
        var st = _cc!.States[pb.State];
        var evs = st.Events;
        if (evs.Length == 0)
            return;
        double at = pb.Time;
        if (st.Loop)
            at -= Math.Floor(at / st.Length) * st.Length;
        for (var i = 0; i < evs.Length; i++)
        {
            if (Math.Abs(evs[i].Time - at) < 1e-6)
                Queue(evs[i]);
        }
    }

    /// <summary>Queues the events passed moving from <paramref name="p"/> to <paramref name="n"/> (seconds in the state), each at most once.</summary>
    private void QueueRange(CompiledController.State st, double p, double n)
    {
        var evs = st.Events;
        if (evs.Length == 0 || p == n)
            return;
        if (!st.Loop)
        {
            if (n > p)
            {
                for (var i = 0; i < evs.Length; i++)
                {
                    if (evs[i].Time > p && evs[i].Time <= n)
                        Queue(evs[i]);
                }
            }
            else
            {
                for (var i = evs.Length - 1; i >= 0; i--)
                {
                    if (evs[i].Time >= n && evs[i].Time < p)
                        Queue(evs[i]);
                }
            }
            return;
        }

        double len = st.Length;
        var kp = Math.Floor(p / len);
        var kn = Math.Floor(n / len);
        var pp = p - kp * len;
        var pn = n - kn * len;
        if (n > p)
        {
            if (n - p >= len)
            {
                // A whole loop or more in one step: every event once, in playing order from where it was.
                pn = pp;
                kn = kp + 1;
            }
            if (kp == kn)
            {
                for (var i = 0; i < evs.Length; i++)
                {
                    if (evs[i].Time > pp && evs[i].Time <= pn)
                        Queue(evs[i]);
                }
            }
            else
            {
                for (var i = 0; i < evs.Length; i++)
                {
                    if (evs[i].Time > pp)
                        Queue(evs[i]);
                }
                for (var i = 0; i < evs.Length; i++)
                {
                    if (evs[i].Time <= pn)
                        Queue(evs[i]);
                }
            }
        }
        else
        {
            if (p - n >= len)
            {
                pn = pp;
                kn = kp - 1;
            }
            if (kp == kn)
            {
                for (var i = evs.Length - 1; i >= 0; i--)
                {
                    if (evs[i].Time >= pn && evs[i].Time < pp)
                        Queue(evs[i]);
                }
            }
            else
            {
                for (var i = evs.Length - 1; i >= 0; i--)
                {
                    if (evs[i].Time < pp)
                        Queue(evs[i]);
                }
                for (var i = evs.Length - 1; i >= 0; i--)
                {
                    if (evs[i].Time >= pn)
                        Queue(evs[i]);
                }
            }
        }
    }

    private void Queue(AnimationEvent e)
    {
        if (_pendingCount == _pending.Length)
            Array.Resize(ref _pending, _pending.Length * 2);
        _pending[_pendingCount++] = e;
    }

    private void Dispatch()
    {
        if (_pendingCount == 0)
            return;
        _dispatching = true;
        try
        {
            // Handlers may step this animator again (Play, Update(0)); their events join the end of this walk.
            for (var i = 0; i < _pendingCount; i++)
            {
                if (!Live)
                    break;
                var e = _pending[i]!;
                _pending[i] = null;
                Fire(e);
            }
        }
        finally
        {
            for (var i = 0; i < _pendingCount; i++)
                _pending[i] = null;
            _pendingCount = 0;
            _dispatching = false;
        }
    }

    private void Fire(AnimationEvent e)
    {
        var go = GameObject;
        var count = go.Components.Count;
        if (count != _receiverComponentCount)
        {
            _receivers.Clear();
            _receiverComponentCount = count;
        }
        if (!_receivers.TryGetValue(e.FunctionName, out var receivers))
        {
            receivers = EventReceiver.Resolve(go, e.FunctionName);
            _receivers[e.FunctionName] = receivers;
        }
        if (receivers.Length == 0)
        {
            if ((_warnedEvents ??= new(StringComparer.Ordinal)).Add(e.FunctionName))
                Log.Warning($"Animator on '{Name}': no behaviour on the object has a method {e.FunctionName} for event at {e.Time} s");
            return;
        }
        for (var i = 0; i < receivers.Length; i++)
        {
            var r = receivers[i];
            if (r.Target.IsDestroyed)
                continue;
            try
            {
                r.Invoke(e);
            }
            catch (Exception ex)
            {
                Runtime.Current.RecordError(ex);
                Log.Exception(ex, r.Target.ToString());
            }
        }
    }
}
