using System.Numerics;

namespace SevenTables.Engine;

/// <summary>
/// Turns touch 0 into UI events, after input and before behaviours' Update. A press goes to the topmost
/// raycast-target graphic under the finger: overlay canvases above camera and world canvases, higher
/// sorting order above lower, later siblings above earlier ones. Inactive objects, graphics without
/// <see cref="Graphic.RaycastTarget"/>, graphics under a canvas group that does not block raycasts and
/// points outside an ancestor's mask are skipped. Each event goes to the nearest object at or above the
/// hit that handles it. A click is a press and release on the same handler with the finger never moving
/// past <see cref="DragThreshold"/>; once a drag handler above the press (a scroll view) starts dragging,
/// the press is released without a click.
/// <para>Pressing also moves the selection to the nearest <see cref="ISelectHandler"/> above the hit
/// (none when the press lands elsewhere), which is how input fields lose the keyboard.</para>
/// </summary>
public sealed class EventSystem : EngineSystem
{
    private readonly PointerEventData _pointer = new();
    private readonly BaseEventData _base = new();
    private readonly List<RaycastResult> _hits = [];
    private readonly List<Canvas> _sorted = [];
    private bool _pressing;
    private GameObject? _selected;
    private int _overFrame = -1;
    private Vector2 _overPosition;
    private bool _overUI;

    public override FrameStage Stage => FrameStage.EarlyUpdate;

    /// <summary>The current runtime's event system.</summary>
    public static EventSystem Current => Runtime.Current.GetSystem<EventSystem>();

    /// <summary>True when the touch (or the pointer, with no touch) is over a raycast-target graphic of some canvas.</summary>
    public static bool IsPointerOverUI => Runtime.HasCurrent && Current.IsPointerOverGameObject();

    /// <summary>Off: no UI events at all (a gesture in progress is cancelled).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Screen pixels the finger may move before a press turns into a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public GameObject? CurrentSelectedGameObject => _selected.Alive() ? _selected : null;

    /// <summary>The gesture in progress, or null.</summary>
    public PointerEventData? CurrentPointer => _pressing ? _pointer : null;

    public bool IsPointerOverGameObject()
    {
        var input = Runtime.Current.InputState;
        var pos = input.TouchCount > 0 ? input.GetTouch(0).Position : input.PointerPosition;
        var frame = Runtime.Current.TimeState.FrameCount;
        if (_overFrame != frame || _overPosition != pos)
        {
            _overFrame = frame;
            _overPosition = pos;
            _overUI = RaycastTop(pos, out _);
        }
        return _overUI;
    }

    public void SetSelectedGameObject(GameObject? go)
    {
        if (go == _selected)
            return;
        var old = _selected;
        _selected = go;
        _base.ResetUsed();
        _base.SelectedObject = go;
        if (old.Alive())
            ExecuteEvents.Execute(old, _base, ExecuteEvents.Deselect);
        if (go.Alive() && _selected == go)
            ExecuteEvents.Execute(go, _base, ExecuteEvents.Select);
    }

    public override void Tick()
    {
        var input = Runtime.Current.InputState;
        if (!Enabled || input.TouchCount == 0)
        {
            if (_pressing)
                EndGesture(_pointer.Position, released: false);
            return;
        }
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (_pressing)
                    EndGesture(_pointer.Position, released: false);
                Press(touch.Position);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (_pressing)
                    Move(touch.Position);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (_pressing)
                    EndGesture(touch.Position, released: touch.Phase == TouchPhase.Ended);
                break;
        }
    }

    private void Press(Vector2 position)
    {
        var d = _pointer;
        d.Reset();
        d.Position = position;
        d.PressPosition = position;
        d.EligibleForClick = true;
        d.SelectedObject = CurrentSelectedGameObject;
        RaycastTop(position, out var hit);
        d.PointerCurrentRaycast = hit;
        d.PointerPressRaycast = hit;
        _pressing = true;
        var go = hit.GameObject;
        HandleEnterExit(go);

        var selectTarget = ExecuteEvents.GetEventHandler<ISelectHandler>(go);
        if (selectTarget != CurrentSelectedGameObject)
            SetSelectedGameObject(selectTarget);

        d.RawPointerPress = go;
        d.PointerPress = ExecuteEvents.ExecuteHierarchy(go, d, ExecuteEvents.PointerDown) ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(go);
        d.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(go);
        if (d.PointerDrag is not null)
            ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.InitializePotentialDrag);
    }

    private void Move(Vector2 position)
    {
        var d = _pointer;
        d.Delta = position - d.Position;
        d.Position = position;
        if (d.Delta != Vector2.Zero)
        {
            RaycastTop(position, out var hit);
            d.PointerCurrentRaycast = hit;
            HandleEnterExit(hit.GameObject);
        }
        ProcessDrag();
    }

    private void ProcessDrag()
    {
        var d = _pointer;
        var pastThreshold = Vector2.DistanceSquared(d.Position, d.PressPosition) >= DragThreshold * DragThreshold;
        if (pastThreshold)
            d.EligibleForClick = false;
        if (!d.PointerDrag.Alive())
            return;
        if (!d.Dragging && (pastThreshold || (!d.UseDragThreshold && d.Position != d.PressPosition)))
        {
            d.Dragging = true;
            ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.BeginDrag);
            // The drag takes the gesture over: whatever was pressed is let go without a click.
            if (d.PointerPress != d.PointerDrag)
            {
                ExecuteEvents.Execute(d.PointerPress, d, ExecuteEvents.PointerUp);
                d.EligibleForClick = false;
                d.PointerPress = null;
                d.RawPointerPress = null;
            }
        }
        if (d.Dragging && d.Delta != Vector2.Zero && d.PointerDrag.Alive())
            ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.Drag);
    }

    private void EndGesture(Vector2 position, bool released)
    {
        var d = _pointer;
        d.Delta = position - d.Position;
        d.Position = position;
        if (released)
        {
            RaycastTop(position, out var hit);
            d.PointerCurrentRaycast = hit;
            if (d.Delta != Vector2.Zero)
                ProcessDrag();
        }

        var press = d.PointerPress;
        ExecuteEvents.Execute(press, d, ExecuteEvents.PointerUp);
        if (released && press.Alive() && d.EligibleForClick && press == ExecuteEvents.GetEventHandler<IPointerClickHandler>(d.PointerCurrentRaycast.GameObject))
            ExecuteEvents.Execute(press, d, ExecuteEvents.PointerClick);
        if (d.Dragging && d.PointerDrag.Alive())
            ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.EndDrag);
        d.Dragging = false;
        d.PointerPress = null;
        d.RawPointerPress = null;
        d.PointerDrag = null;
        HandleEnterExit(null);
        _pressing = false;
    }

    /// <summary>Sends exit to the objects the touch left and enter to those it came over, up to their common ancestor.</summary>
    private void HandleEnterExit(GameObject? target)
    {
        var d = _pointer;
        var old = d.PointerEnter.Alive() ? d.PointerEnter : null;
        if (old == target)
            return;
        Transform? common = null;
        if (old is not null && target is not null)
        {
            for (var t = old.Transform; t is not null; t = t.Parent)
            {
                if (target.Transform.IsChildOf(t))
                {
                    common = t;
                    break;
                }
            }
        }
        for (var t = old?.Transform; t is not null && t != common; t = t.Parent)
            ExecuteEvents.Execute(t.GameObject, d, ExecuteEvents.PointerExit);
        d.PointerEnter = target;
        for (var t = target?.Transform; t is not null && t != common; t = t.Parent)
            ExecuteEvents.Execute(t.GameObject, d, ExecuteEvents.PointerEnter);
    }

    private bool RaycastTop(Vector2 screenPoint, out RaycastResult top)
    {
        RaycastAll(screenPoint, _hits);
        top = _hits.Count > 0 ? _hits[0] : default;
        return _hits.Count > 0;
    }

    /// <summary>Every raycast-target graphic under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var registry = Runtime.Current.FindSystem<CanvasRegistry>();
        if (registry is null)
            return;
        _sorted.Clear();
        var canvases = registry.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.Transform is RectTransform && c.DrawsSeparately)
                _sorted.Add(c);
        }
        _sorted.Sort(TopmostFirst);
        foreach (var canvas in _sorted)
        {
            Camera? cam = null;
            if (canvas.IsDrawnThroughCamera)
            {
                cam = canvas.EventCamera;
                if (cam is null || !cam.PixelRect.Contains(screenPoint))
                    continue;
            }
            CanvasGroup.InheritedAlpha(canvas.Transform.Parent, out var blocks);
            var start = results.Count;
            var depth = 0;
            Visit(canvas.Transform, screenPoint, cam, canvas, blocks, true, ref depth, results);
            results.Reverse(start, results.Count - start);
        }
    }

    private static void Visit(Transform t, Vector2 screenPoint, Camera? cam, Canvas canvas, bool blocks, bool isCanvasRoot, ref int depth, List<RaycastResult> results)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
            return;
        var comps = go.Components;
        var masks = false;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas nested when !isCanvasRoot && nested.IsActiveAndEnabled && nested.OverrideSorting && nested.DrawsSeparately:
                    return;
                case CanvasGroup g when g.IsActiveAndEnabled:
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
                case Mask m when m.IsActiveAndEnabled:
                case RectMask2D r when r.IsActiveAndEnabled:
                    masks = true;
                    break;
            }
        }
        if (blocks)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || !g.RaycastTarget || !g.IsActiveAndEnabled)
                    continue;
                depth++;
                if (!g.Raycast(screenPoint, cam))
                    continue;
                RectTransformUtility.ScreenPointToWorldPointInRectangle(g.RectTransform, screenPoint, cam, out var world);
                results.Add(new RaycastResult
                {
                    GameObject = go,
                    Graphic = g,
                    Canvas = canvas,
                    EventCamera = cam,
                    ScreenPosition = screenPoint,
                    WorldPosition = world,
                    Depth = depth,
                });
            }
        }
        if (masks && t is RectTransform rt && !RectTransformUtility.RectangleContainsScreenPoint(rt, screenPoint, cam))
            return;
        for (var i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i), screenPoint, cam, canvas, blocks, false, ref depth, results);
    }

    private static readonly Comparison<Canvas> TopmostFirst = static (a, b) =>
    {
        var aw = a.IsDrawnThroughCamera;
        var bw = b.IsDrawnThroughCamera;
        if (aw != bw)
            return aw ? 1 : -1;
        int c;
        if (aw)
        {
            var da = a.EventCamera?.Depth ?? 0f;
            var db = b.EventCamera?.Depth ?? 0f;
            c = db.CompareTo(da);
            if (c != 0)
                return c;
            c = b.WorldSortingLayerIndex.CompareTo(a.WorldSortingLayerIndex);
            if (c != 0)
                return c;
        }
        c = b.SortingOrder.CompareTo(a.SortingOrder);
        return c != 0 ? c : b.Serial.CompareTo(a.Serial);
    };
}
