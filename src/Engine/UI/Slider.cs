/*
 * Turns a press or drag into a number in a range and shows that number through the anchors of a
 * fill and a handle. A pointer position is measured along ClickRect as a fraction, flipped for
 * reversed directions, and handed to NormalizedValue, which goes through Value to Set. Set clamps,
 * redraws and then notifies; UpdateVisuals makes the opposite trip from value to fraction to
 * anchors.
 */
using System.Numerics;

namespace SevenTables.Engine;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along
/// the slider. The fill rect's anchors span from the start to the value (a filled fill image takes the
/// fill amount instead) and the handle's anchors sit at the value, within their parents.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public UIEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            // The bounds may be set in either order. With the defaults, a minimum of 5 gives a
            // range of 1..5 and moves the value from 0 to 1; a maximum of 10 then moves it to 5,
            // with an event each time.
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
            // Needed even when the value stays the same: at 0.5, raising the maximum from 1 to 2
            // moves the fraction from 0.5 to 0.25, and Set returns early without redrawing.
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The value as 0..1 between min and max.</summary>
    public float NormalizedValue
    {
        // An empty range has no meaningful fraction and would divide by zero, so it reads as 0.
        get => MathF.Abs(_max - _min) < 1e-6f ? 0f : MathUtil.InverseLerp(_min, _max, _value);
        set => Value = MathUtil.Lerp(_min, _max, value);
    }

    private bool Horizontal => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private float Clamp(float v)
    {
        // Sorted because Math.Clamp throws when its lower bound exceeds the upper one.
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        // MathF.Round sends halves to the even neighbour, so 2.5 becomes 2 and 3.5 becomes 4.
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        var v = Clamp(input);
        if (v == _value)
            return;
        _value = v;
        // Redrawn before the event, so listeners see the anchors already in place.
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        var nv = NormalizedValue;
        var axis = Horizontal ? 0 : 1;
        if (_fillRect.Alive())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // A fraction of 0.25 spans the fill over 0..0.25, or 0.75..1 when reversed. A filled
            // image keeps the full 0..1 anchors, as its fill amount does the cutting.
            if (_fillRect!.GameObject.GetComponent<Image>() is { Type: ImageType.Filled } fill)
                fill.FillAmount = nv;
            else if (Reversed)
                SetAxis(ref min, axis, 1f - nv);
            else
                SetAxis(ref max, axis, nv);
            _fillRect.SetAnchors(min, max);
        }
        if (_handleRect.Alive())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Both anchors meet at one point on the sliding axis, so the handle's offsets alone
            // give its length there.
            var at = Reversed ? 1f - nv : nv;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            _handleRect!.SetAnchors(min, max);
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
            v.X = value;
        else
            v.Y = value;
    }

    /// <summary>The rectangle a touch is measured against: the handle's parent, else the fill's, else the slider.</summary>
    private RectTransform? ClickRect()
    {
        if (_handleRect.Alive() && _handleRect!.Parent is RectTransform hp)
            return hp;
        if (_fillRect.Alive() && _fillRect!.Parent is RectTransform fp)
            return fp;
        return GameObject.RectTransform;
    }

    private bool MayDrag => IsActiveAndEnabled && IsInteractable();

    private void UpdateDrag(PointerEventData eventData)
    {
        var rect = ClickRect();
        if (rect is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, eventData.Position, eventData.PressEventCamera, out var local))
            return;
        var r = rect.Rect;
        var size = Horizontal ? r.Width : r.Height;
        if (size <= 0f)
            return;
        // Measured from the rectangle's edge, not its origin: with X = -100 and a width of 200, a
        // local X of 50 gives 0.75. Clamping holds the end value while the pointer is outside.
        var t = Math.Clamp(Horizontal ? (local.X - r.X) / size : (local.Y - r.Y) / size, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Recorded even when the slider may not be dragged; the state then still resolves to
        // Disabled.
        base.OnPointerDown(eventData);
        if (MayDrag)
            UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (MayDrag)
            UpdateDrag(eventData);
    }

    /// <summary>
    /// Lets a drag start without first covering the threshold distance, so small adjustments
    /// register.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;
}
