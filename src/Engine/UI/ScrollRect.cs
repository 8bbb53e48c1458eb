/*
 * Moves a content rectangle behind a viewport in response to pointer drags, leftover velocity and
 * normalised positions set from code. Each path first calls UpdateBounds, which caches both
 * rectangles in viewport space; CalculateOffset and the normalised conversions read that cache, so
 * it must be refreshed after a move. The drag handlers place the content directly, while
 * LateUpdate estimates velocity during a drag, coasts afterwards and pulls the content back over
 * the view. LateUpdate also compares positions from frame to frame and raises OnValueChanged,
 * whichever path caused the move.
 */
using System.Numerics;

namespace SevenTables.Engine;

public enum ScrollMovementType
{
    /// <summary>The content goes wherever it is dragged.</summary>
    Unrestricted,

    /// <summary>The content never leaves the viewport uncovered (no elastic overshoot).</summary>
    Clamped,
}

/// <summary>
/// Scrolls <see cref="Content"/> (a child of the viewport) by dragging, with optional inertia that
/// decelerates by <see cref="DecelerationRate"/> per second. Normalised positions run 0..1 along each axis;
/// vertically 1 is the top, horizontally 0 is the left. A press on the content stops any coasting;
/// once a drag starts, the button pressed under it is released without a click.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Pointer and content positions at the start of a drag; OnDrag measures the whole displacement
    /// from them instead of adding up per-event deltas.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStart;
    /// <summary>
    /// Content position at the last LateUpdate, meaningful while _hasPrev is true; it feeds both
    /// the velocity estimate and the change event.
    /// </summary>
    private Vector2 _prevPosition;
    private bool _hasPrev;
    private bool _dragging;
    private Vector2 _viewMin, _viewMax, _contentMin, _contentMax;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; null uses the scroll rect's own rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Clamped;
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content speed in canvas pixels per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform? ViewRect => Viewport.Alive() ? Viewport : GameObject.RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // Each call refreshes the bounds for itself, so the Y step works from the position
            // left by the X step.
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    /// <summary>1 is the top of the content, 0 the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>Stops any movement or drag and shows the top (and left) of the content.</summary>
    public void ResetToTop()
    {
        StopMovement();
        // Later OnDrag calls are ignored until another OnBeginDrag, so a pointer still held down
        // does not pull the content away again.
        _dragging = false;
        SetNormalized(0f, 0);
        SetNormalized(1f, 1);
    }

    private float GetNormalized(int axis)
    {
        if (!UpdateBounds())
            return 0f;
        var viewMin = Get(_viewMin, axis);
        var contentMin = Get(_contentMin, axis);
        var viewSize = Get(_viewMax, axis) - viewMin;
        var contentSize = Get(_contentMax, axis) - contentMin;
        // UpdateBounds pads small content to the view's size, so there is no range to divide by
        // here; the answer is 1 when the content's lower edge lies below the view's, else 0.
        if (contentSize <= viewSize + 0.001f)
            return viewMin > contentMin + 0.001f ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (!UpdateBounds())
            return;
        value = Math.Clamp(value, 0f, 1f);
        var viewMin = Get(_viewMin, axis);
        var contentMin = Get(_contentMin, axis);
        // The length that does not fit in the view. For a view of 0..100 and content 300 long,
        // hidden is 200, so value 1 wants the content's minimum at -200 and value 0.5 at -100.
        var hidden = Get(_contentMax, axis) - contentMin - (Get(_viewMax, axis) - viewMin);
        var wantedMin = viewMin - value * hidden;
        var content = Content!;
        var pos = content.AnchoredPosition;
        var shifted = Get(pos, axis) + wantedMin - contentMin;
        // A shift of 0.01 or less is skipped and leaves the velocity alone; a real move cancels
        // coasting on this axis, which would carry the content off the requested place.
        if (MathF.Abs(Get(pos, axis) - shifted) > 0.01f)
        {
            Set(ref pos, axis, shifted);
            content.AnchoredPosition = pos;
            var v = Velocity;
            Set(ref v, axis, 0f);
            Velocity = v;
            UpdateBounds();
        }
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
            v.X = value;
        else
            v.Y = value;
    }

    /// <summary>Viewport and content bounds in the viewport's local space; content smaller than the view is padded by its pivot.</summary>
    private bool UpdateBounds()
    {
        var view = ViewRect;
        var content = Content;
        // After a true result callers may use Content without a null check; after a false one they
        // must not rely on the cached bounds.
        if (view is null || !content.Alive())
            return false;
        var vr = view.Rect;
        _viewMin = vr.Min;
        _viewMax = vr.Max;
        if (!Matrix4x4.Invert(view.LocalToWorldMatrix, out var inv))
            return false;
        Span<Vector3> corners = stackalloc Vector3[4];
        content!.GetWorldCorners(corners);
        // Starts inverted so that the first corner replaces both; the minimum and maximum over
        // four corners give an upright box even for rotated content.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], inv);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var pivot = content.Pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            // Short content is padded up to the view's size, split by its pivot. Content at
            // 40..100 in a view of 0..100 has an excess of 40; pivot 1 puts it all below, giving
            // 0..100, so clamping holds the content at the top.
            var excess = Get(_viewMax, axis) - Get(_viewMin, axis) - (Get(max, axis) - Get(min, axis));
            if (excess > 0f)
            {
                var p = Get(pivot, axis);
                Set(ref min, axis, Get(min, axis) - excess * p);
                Set(ref max, axis, Get(max, axis) + excess * (1f - p));
            }
        }
        _contentMin = min;
        _contentMax = max;
        return true;
    }

    /// <summary>How far the content must move back to cover the view after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted)
            return offset;
        var min = _contentMin;
        var max = _contentMax;
        if (Horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            if (min.X > _viewMin.X)
                offset.X = _viewMin.X - min.X;
            else if (max.X < _viewMax.X)
                offset.X = _viewMax.X - max.X;
        }
        if (Vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            // With a view of 0..100 and content of -200..100, a delta of -30 puts the top at 70,
            // and the offset of 30 brings it back.
            if (max.Y < _viewMax.Y)
                offset.Y = _viewMax.Y - max.Y;
            else if (min.Y > _viewMin.Y)
                offset.Y = _viewMin.Y - min.Y;
        }
        return offset;
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal)
            position.X = current.X;
        if (!Vertical)
            position.Y = current.Y;
        if (position == current)
            return;
        content.AnchoredPosition = position;
        UpdateBounds();
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        var view = ViewRect;
        if (!IsActiveAndEnabled || view is null || !UpdateBounds())
            return;
        // Uses the press position, not the current one, so the distance covered before the drag
        // began counts as part of it.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.PressPosition, eventData.PressEventCamera, out _pointerStartLocal))
            return;
        _contentStart = Content!.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        var view = ViewRect;
        if (!_dragging || !IsActiveAndEnabled || view is null || !UpdateBounds())
            return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.Position, eventData.PressEventCamera, out var local))
            return;
        var position = _contentStart + (local - _pointerStartLocal);
        // The cached bounds describe the content where it is now, so the offset is asked for the
        // step from there. The start points stay as they were at a limit: after going 50 units
        // past it, the pointer must come back those 50 before the content moves.
        position += CalculateOffset(position - Content!.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected override void OnDisable()
    {
        _dragging = false;
        // The first LateUpdate after re-enabling then takes a new reference position, with no
        // event or velocity for moves made meanwhile.
        _hasPrev = false;
        Velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (!UpdateBounds())
            return;
        var content = Content!;
        var dt = Time.UnscaledDeltaTime;
        var velocity = Velocity;
        if (!_dragging)
        {
            // A non-zero offset without velocity means a gap opened by other means, such as a
            // resize; the clamped branch below closes it in one frame.
            var offset = CalculateOffset(Vector2.Zero);
            if (offset != Vector2.Zero || velocity != Vector2.Zero)
            {
                var position = content.AnchoredPosition;
                if (Inertia && dt > 0f)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: two
                    // steps of 0.5 s multiply by about 0.367 each, together the same 0.135 as one
                    // full second. Speeds under 1 are cut to zero to end the long tail of the
                    // decay.
                    velocity *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(velocity.X) < 1f)
                        velocity.X = 0f;
                    if (MathF.Abs(velocity.Y) < 1f)
                        velocity.Y = 0f;
                    position += velocity * dt;
                }
                else
                {
                    velocity = Vector2.Zero;
                }
                if (MovementType == ScrollMovementType.Clamped)
                {
                    var back = CalculateOffset(position - content.AnchoredPosition);
                    position += back;
                    // Hitting an edge ends the coasting on that axis, while the other goes on.
                    if (back.X != 0f)
                        velocity.X = 0f;
                    if (back.Y != 0f)
                        velocity.Y = 0f;
                }
                if (!Horizontal)
                    velocity.X = 0f;
                if (!Vertical)
                    velocity.Y = 0f;
                SetContentAnchoredPosition(position);
            }
        }
        else if (Inertia && dt > 0f && _hasPrev)
        {
            // Blends in the speed of the last frame: at 1/60 s the weight is about 0.17, and from
            // 0.1 s on the new speed replaces the old. Holding the pointer still before release
            // lets the velocity fade, so the content is not thrown.
            var fresh = (content.AnchoredPosition - _prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        // Stored before the event, so a listener that stops the movement or sets a position is not
        // overruled.
        Velocity = velocity;

        // Read before the event; if a listener moves the content, the next frame sees the
        // difference and reports it.
        var now = content.AnchoredPosition;
        if (_hasPrev && now != _prevPosition)
            OnValueChanged.Invoke(NormalizedPosition);
        _prevPosition = now;
        _hasPrev = true;
    }
}
