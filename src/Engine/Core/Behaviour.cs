using System.Collections;

namespace SevenTables.Engine;

/// <summary>
/// A scripted component. Lifecycle, as on the platform the game was designed for:
/// <list type="bullet">
/// <item><c>Awake</c> once, the first time the object is active in the hierarchy (even when the behaviour is disabled);</item>
/// <item><c>OnEnable</c> each time it becomes enabled and active; <c>OnDisable</c> the reverse;</item>
/// <item><c>Start</c> once, before its first <c>Update</c>;</item>
/// <item><c>Update</c>, then routines, then animators, then <c>LateUpdate</c>, every frame;</item>
/// <item><c>OnDestroy</c> once, when destroyed after having woken.</item>
/// </list>
/// Routines belong to the behaviour and stop when its object is deactivated or it is destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    private int? _order;

    /// <summary>Lower runs first; from <see cref="ExecutionOrderAttribute"/>.</summary>
    public int ExecutionOrder => _order ??= Runtime.BehaviourTypeInfo.Get(GetType()).Order;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            Runtime.Current.Lifecycle.OnEnabledChanged(this);
        }
    }

    public override bool IsActiveAndEnabled => _enabled && base.IsActiveAndEnabled;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>The window gained (true) or lost (false) the focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>The application was paused (minimised, true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The application is about to quit.</summary>
    protected internal virtual void OnApplicationQuit() { }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();

    /// <summary>Starts a routine owned by this behaviour; it runs to its first yield at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);
}
