/*
 * Provides the shared behaviour of clickable controls, plus a button, an on/off toggle and the
 * group that makes toggles exclusive. Pointer handlers just record flags; Update derives the state
 * from them each frame and fades the target graphic's tint towards that state's colour. A toggle
 * registers with its group while enabled, and changes to its value pass through Toggle.Set, which
 * consults the group. The group in turn switches the other toggles off through the same Set, so
 * the two classes call each other and depend on the order in which values are written.
 */
namespace SevenTables.Engine;

public enum SelectionTransition
{
    None,

    /// <summary>Tints <see cref="Selectable.TargetGraphic"/> by state (through <see cref="Graphic.TintColor"/>).</summary>
    ColorTint,
}

/// <summary>Tint colours of a selectable's states; the fade between them takes <see cref="FadeDuration"/> real seconds.</summary>
public record struct ColorBlock(Color NormalColor, Color HighlightedColor, Color PressedColor, Color SelectedColor, Color DisabledColor, float ColorMultiplier = 1f, float FadeDuration = 0.1f)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.784f, 0.784f, 0.784f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.784f, 0.784f, 0.784f, 0.5f));
}

/// <summary>
/// Base of the controls: interactable flag (and the canvas groups' one), pointer state and the colour
/// tint of <see cref="TargetGraphic"/> (by default the graphic on the same object).
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    protected enum SelectionState
    {
        Normal,
        Highlighted,
        Pressed,
        Selected,
        Disabled,
    }

    private Graphic? _targetGraphic;
    /// <summary>
    /// The graphic that currently carries this control's tint. It is kept apart from _targetGraphic
    /// so that the old one can be turned back to white when the target changes.
    /// </summary>
    private Graphic? _tinted;
    private Color _fadeFrom = Color.White;
    /// <summary>
    /// The colour last aimed for; a different target starts a new fade.
    /// </summary>
    private Color _fadeTo = Color.White;
    private float _fadeElapsed;
    /// <summary>
    /// Zero means that no fade is running.
    /// </summary>
    private float _fadeDuration;

    public bool Interactable { get; set; } = true;

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set => _targetGraphic = value;
    }

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }

    /// <summary>Whether the control takes input: its own flag and every canvas group above allow it.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>
    /// Without an event system the left side is null, so the control counts as not selected.
    /// </summary>
    protected bool IsSelected => Runtime.Current.FindSystem<EventSystem>()?.CurrentSelectedGameObject == GameObject;

    protected SelectionState CurrentState
    {
        get
        {
            // The order of the tests is the priority: disabled beats pressed, pressed beats
            // selected, and selected beats highlighted, so hovering over a selected control does
            // not change its tint.
            if (!IsInteractable())
                return SelectionState.Disabled;
            // Dragging off a held control drops the pressed look, and coming back restores it,
            // because IsPointerDown stays set until the pointer is released.
            if (IsPointerDown && IsPointerInside)
                return SelectionState.Pressed;
            if (IsSelected)
                return SelectionState.Selected;
            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>
    /// A graphic assigned before Awake is kept.
    /// </summary>
    protected override void Awake() => _targetGraphic ??= GameObject.GetComponent<Graphic>();

    protected override void OnEnable() => UpdateTint(instant: true);

    protected override void OnDisable()
    {
        // The flags are cleared here because a release or exit missed while disabled would
        // otherwise leave the control looking pressed or hovered when it returns.
        IsPointerDown = false;
        IsPointerInside = false;
        if (_tinted.Alive())
            _tinted!.TintColor = Color.White;
        _tinted = null;
    }

    /// <summary>
    /// Polling means that changes to Interactable, Colors, the selection or a canvas group show up
    /// without any setter having to report them.
    /// </summary>
    protected override void Update() => UpdateTint(instant: false);

    private void UpdateTint(bool instant)
    {
        var graphic = Transition == SelectionTransition.ColorTint && _targetGraphic.Alive() ? _targetGraphic : null;
        // A newly adopted graphic takes its colour at once, since there is no earlier tint of this
        // control on it to fade from.
        if (graphic != _tinted)
        {
            if (_tinted.Alive())
                _tinted!.TintColor = Color.White;
            _tinted = graphic;
            instant = true;
        }
        if (graphic is null)
            return;
        var c = Colors;
        var target = CurrentState switch
        {
            SelectionState.Highlighted => c.HighlightedColor,
            SelectionState.Pressed => c.PressedColor,
            SelectionState.Selected => c.SelectedColor,
            SelectionState.Disabled => c.DisabledColor,
            _ => c.NormalColor,
        };
        // The multiplier scales alpha too: a disabled alpha of 0.5 with a multiplier of 2 becomes
        // 1.
        target = new Color(target.R * c.ColorMultiplier, target.G * c.ColorMultiplier, target.B * c.ColorMultiplier, target.A * c.ColorMultiplier);
        if (instant || c.FadeDuration <= 0f)
        {
            graphic.TintColor = target;
            _fadeTo = target;
            _fadeDuration = 0f;
            return;
        }
        if (target != _fadeTo)
        {
            // Starts from the tint now shown, not from the previous target, so a state change in
            // the middle of a fade causes no jump.
            _fadeFrom = graphic.TintColor;
            _fadeTo = target;
            _fadeElapsed = 0f;
            _fadeDuration = c.FadeDuration;
        }
        if (_fadeDuration > 0f)
        {
            _fadeElapsed += Time.UnscaledDeltaTime;
            // With a duration of 0.1 s, 0.025 s elapsed gives t = 0.25. On reaching 1 the exact
            // target is written once and the zeroed duration ends the fade.
            var t = _fadeElapsed / _fadeDuration;
            if (t >= 1f)
            {
                _fadeDuration = 0f;
                t = 1f;
            }
            graphic.TintColor = Color.Lerp(_fadeFrom, _fadeTo, t);
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData) => IsPointerDown = true;

    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;
}

/// <summary>Fires <see cref="OnClick"/> when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        // Checked at click time, so a control switched off between press and release does not
        // fire.
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        OnClick.Invoke();
    }
}

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/>; <see cref="Graphic"/> (the checkmark) shows while on.
/// In a <see cref="ToggleGroup"/> at most one is on, and unless the group allows switching off, one always is.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    /// <summary>
    /// True while this toggle is in the list of _group; it guards against joining twice or leaving
    /// a group never joined.
    /// </summary>
    private bool _registered;
    private Graphic? _graphic;

    /// <summary>The checkmark, shown while on (through <see cref="Engine.Graphic.CanvasAlpha"/>).</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowCheckmark();
        }
    }

    public UIEvent<bool> OnValueChanged { get; } = new();

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
                return;
            // Must come before the assignment, because Unregister works on the old _group. An
            // inactive toggle joins the new group later, in OnEnable.
            Unregister();
            _group = value;
            if (IsActiveAndEnabled)
                Register();
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        var before = _isOn;
        // Written before the group is told. When B is switched on while A is on, the group
        // switches A off, and A's own Set finds B already on and accepts it; with a later write A
        // would find none on and switch itself back on.
        _isOn = value;
        // A toggle that is not registered, or whose group is inactive, changes freely.
        var group = _group.Alive() && _group!.IsActiveAndEnabled && _registered ? _group : null;
        if (group is not null)
        {
            // The last toggle on in a group that needs one stays on.
            if (_isOn || (!group.AnyTogglesOn() && !group.AllowSwitchOff))
            {
                _isOn = true;
                group.NotifyToggleOn(this, notify);
            }
        }
        ShowCheckmark();
        // Compared with the value on entry, so a switch-off refused by the group raises no event.
        // In a change of selection the other toggle's event comes before this one's.
        if (_isOn != before && notify)
            OnValueChanged.Invoke(_isOn);
    }

    private void ShowCheckmark()
    {
        if (_graphic.Alive())
            _graphic!.CanvasAlpha = _isOn ? 1f : 0f;
    }

    private void Register()
    {
        if (_registered || !_group.Alive())
            return;
        _group!.Register(this);
        _registered = true;
        // A toggle that joins while on wins over those already in the group.
        if (_isOn)
            _group.NotifyToggleOn(this, sendCallback: true);
    }

    private void Unregister()
    {
        if (!_registered)
            return;
        _group?.Unregister(this);
        _registered = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Register();
        ShowCheckmark();
    }

    protected override void OnDisable()
    {
        // Leaving the group does not change _isOn, so a toggle that was on claims the group again
        // when re-enabled.
        Unregister();
        base.OnDisable();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        IsOn = !IsOn;
    }
}

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> off, exactly one once any is.</summary>
public sealed class ToggleGroup : Behaviour
{
    /// <summary>
    /// Kept in order of registration, which decides what counts as the first toggle.
    /// </summary>
    private readonly List<Toggle> _toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t))
            _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    /// <summary>Turns every other toggle of the group off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        // Indexed rather than foreach, because callbacks may add or remove toggles, and a changed
        // list would make an enumerator throw.
        for (var i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (t == toggle || !t.IsOn)
                continue;
            if (sendCallback)
                t.IsOn = false;
            else
                t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles)
        {
            if (t.IsOn)
                return true;
        }
        return false;
    }

    public Toggle? GetFirstActiveToggle()
    {
        foreach (var t in _toggles)
        {
            if (t.IsOn)
                return t;
        }
        return null;
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var allow = AllowSwitchOff;
        // Lifted for the loop; otherwise the last toggle still on would find no other on and
        // refuse to go off.
        AllowSwitchOff = true;
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (sendCallback)
                _toggles[i].IsOn = false;
            else
                _toggles[i].SetIsOnWithoutNotify(false);
        }
        AllowSwitchOff = allow;
    }

    /// <summary>With switching off disallowed, turns the first toggle on when none is; with several on, keeps the first.</summary>
    public void EnsureValidState()
    {
        if (_toggles.Count == 0)
            return;
        var first = GetFirstActiveToggle();
        if (first is null)
        {
            // An empty selection is filled with the earliest registered toggle, and its listeners
            // are notified.
            if (!AllowSwitchOff)
                _toggles[0].IsOn = true;
            return;
        }
        NotifyToggleOn(first);
    }

    /// <summary>
    /// Covers the toggles registered by then; one that joins later while off does not trigger
    /// another check.
    /// </summary>
    protected override void Start() => EnsureValidState();
}
