using System.Numerics;

namespace SevenTables.Engine;

/// <summary>What a raycast hit: the graphic, its canvas and camera, and where.</summary>
public struct RaycastResult
{
    public GameObject? GameObject;
    public Graphic? Graphic;
    public Canvas? Canvas;

    /// <summary>Camera of the hit's canvas; null for overlays.</summary>
    public Camera? EventCamera;

    public Vector2 ScreenPosition;
    public Vector3 WorldPosition;

    /// <summary>Draw order within the canvas (higher is on top).</summary>
    public int Depth;

    public readonly bool IsValid => GameObject is not null;
}

/// <summary>Event data every UI event gets; one instance is reused.</summary>
public class BaseEventData
{
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;

    /// <summary>The selected object when the event was sent.</summary>
    public GameObject? SelectedObject { get; internal set; }
}

/// <summary>
/// The touch as the event system sees it; the system reuses one instance for the whole gesture, so
/// handlers must copy what they want to keep. Positions are screen pixels (origin bottom-left).
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    public RaycastResult PointerCurrentRaycast { get; internal set; }
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>The object under the touch that received enter.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (a pointer-down or click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object first hit by the press, handler or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that would take (or takes) the drag.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Whether releasing over the pressed object clicks it (off once the touch moved past the drag threshold).</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>A drag handler clears it in <see cref="IInitializePotentialDragHandler"/> to start dragging on the first move.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Camera of the canvas the press hit; null for overlays.</summary>
    public Camera? PressEventCamera => PointerPressRaycast.EventCamera;

    /// <summary>Camera of the canvas under the touch now; null for overlays.</summary>
    public Camera? EnterEventCamera => PointerCurrentRaycast.EventCamera;

    internal void Reset()
    {
        ResetUsed();
        Position = Delta = PressPosition = Vector2.Zero;
        PointerCurrentRaycast = default;
        PointerPressRaycast = default;
        PointerEnter = PointerPress = RawPointerPress = PointerDrag = null;
        Dragging = false;
        EligibleForClick = false;
        UseDragThreshold = true;
    }
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>A press and a release on the same object without dragging past the threshold.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>The touch came over the object (touch screens: on press, or sliding onto it).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>Sent to the drag target on press, before any drag.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>The object became the event system's selected object (an input field takes the keyboard).</summary>
public interface ISelectHandler
{
    void OnSelect(BaseEventData eventData);
}

public interface IDeselectHandler
{
    void OnDeselect(BaseEventData eventData);
}

/// <summary>
/// Sends UI events to components. Only live components of active objects get them. An exception in a
/// handler is logged and recorded (the headless host fails the step) and does not stop the event system.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>Calls <paramref name="call"/> on every live component of <paramref name="target"/> implementing T; true when there was one.</summary>
    public static bool Execute<T, TData>(GameObject? target, TData data, Action<T, TData> call) where T : class
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
            return false;
        var comps = target.Components;
        var any = false;
        // Index loop: a handler may add components.
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !ShouldSend(comps[i]))
                continue;
            any = true;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                UIEventErrors.Report(e);
            }
            if (target.IsDestroyed)
                break;
        }
        return any;
    }

    /// <summary>Sends to the nearest object at or above <paramref name="root"/> that handles T; returns it, or null.</summary>
    public static GameObject? ExecuteHierarchy<T, TData>(GameObject? root, TData data, Action<T, TData> call) where T : class
    {
        var handler = GetEventHandler<T>(root);
        if (handler is not null)
            Execute(handler, data, call);
        return handler;
    }

    /// <summary>The nearest object at or above <paramref name="root"/> with a live component implementing T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class
    {
        if (root is null || root.IsDestroyed)
            return null;
        for (var t = root.Transform; t is not null; t = t.Parent)
        {
            if (CanHandle<T>(t.GameObject))
                return t.GameObject;
        }
        return null;
    }

    public static bool CanHandle<T>(GameObject go) where T : class
    {
        if (!go.ActiveInHierarchy)
            return false;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T && ShouldSend(comps[i]))
                return true;
        }
        return false;
    }

    private static bool ShouldSend(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, d) => h.OnPointerDown(d);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, d) => h.OnPointerUp(d);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, d) => h.OnPointerClick(d);
    public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnter = static (h, d) => h.OnPointerEnter(d);
    public static readonly Action<IPointerExitHandler, PointerEventData> PointerExit = static (h, d) => h.OnPointerExit(d);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    public static readonly Action<ISelectHandler, BaseEventData> Select = static (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, BaseEventData> Deselect = static (h, d) => h.OnDeselect(d);
}
