/*
 * Keeps the engine's pause and focus reports in isPause and isFocus, and turns a focus report that
 * arrives while paused into an event on the kernel layer of the bus. Awake subscribes this same
 * object to those two events, so a report goes out through the bus and comes back to run the
 * callbacks bound by name. A pause report by itself sends nothing; it has to come before the focus
 * report for an event to go out.
 */
using System.Globalization;
using SevenTables.Engine;

namespace com.tarvex.quillmore;

/// <summary>
/// Turns the engine's pause and focus reports into bus events and named callbacks: focus gained while
/// paused is "back in front", focus lost while paused is "gone to the background".
/// </summary>
public sealed class QVAppState : SingletonMono<QVAppState>
{
    public bool isPause;
    public bool isFocus;

    public Dictionary<string, Action> OnGameInBackgroudEvents { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Action> OnGameIsFocusedEvents { get; } = new(StringComparer.Ordinal);

    /// <summary>Does nothing; reaching it through <see cref="SingletonMono{T}.Instance"/> makes the service.</summary>
    public void Initialize()
    {
    }

    /// <summary>
    /// The name is the key, so binding again under a used name replaces the earlier callback in
    /// this table.
    /// </summary>
    public void BindEvent_OnGameInBackgroud(Action action, string eventName) => OnGameInBackgroudEvents[eventName] = action;

    public void BindEvent_OnGameIsFocused(Action action, string eventName) => OnGameIsFocusedEvents[eventName] = action;

    /// <summary>
    /// One call drops the name from both tables; a name that was not bound is ignored.
    /// </summary>
    public void UnBindEvent(string eventName)
    {
        OnGameInBackgroudEvents.Remove(eventName);
        OnGameIsFocusedEvents.Remove(eventName);
    }

    protected override void Awake()
    {
        GameEventMgr.Instance.Subscribe(TGlobalEvents.APP_ISBACKGROUND, OnGameInBackgroud, TEventLayer.LayerEnum.KERNEL_EVT);
        GameEventMgr.Instance.Subscribe(TGlobalEvents.APP_ISFOCUS, OnGameIsFocused, TEventLayer.LayerEnum.KERNEL_EVT);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameEventMgr.Instance.Unsubscribe(TGlobalEvents.APP_ISBACKGROUND, OnGameInBackgroud, TEventLayer.LayerEnum.KERNEL_EVT);
        GameEventMgr.Instance.Unsubscribe(TGlobalEvents.APP_ISFOCUS, OnGameIsFocused, TEventLayer.LayerEnum.KERNEL_EVT);
        OnGameInBackgroudEvents.Clear();
        OnGameIsFocusedEvents.Clear();
    }

    protected override void OnApplicationPause(bool paused)
    {
        isPause = paused;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[OnApplicationPause]isPause {0} isFocus {1}", isPause, isFocus));
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        isFocus = hasFocus;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[OnApplicationFocus]isPause {0} isFocus {1}", isPause, isFocus));
        // OnApplicationPause(true) then OnApplicationFocus(false) sends the background event; a
        // later OnApplicationFocus(true) sends the front event if isPause is still true. Once
        // isPause is false, focus changes send nothing.
        if (isFocus && isPause)
            GameEventMgr.Instance.Send(TGlobalEvents.APP_ISFOCUS, TEventLayer.LayerEnum.KERNEL_EVT);
        if (isPause && !isFocus)
            GameEventMgr.Instance.Send(TGlobalEvents.APP_ISBACKGROUND, TEventLayer.LayerEnum.KERNEL_EVT);
    }

    private void OnGameInBackgroud(int key, List<object> param)
    {
        Log.Info("[QVAppState]应用切入到了后台");
        // The array is a snapshot, so a callback may bind or unbind names without disturbing the
        // loop; one unbound meanwhile still runs this time.
        foreach (var action in OnGameInBackgroudEvents.Values.ToArray())
            action();
    }

    private void OnGameIsFocused(int key, List<object> param)
    {
        Log.Info("[QVAppState]应用回到了前台");
        foreach (var action in OnGameIsFocusedEvents.Values.ToArray())
            action();
    }
}
