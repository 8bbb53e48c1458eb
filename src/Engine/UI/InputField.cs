/*
 * Filters, edits and displays one line of text, with _text and _caret as the source of truth and
 * the label and placeholder as views of them. Selection starts a session in OnSelect. While it
 * lasts, Update runs ProcessTyping and then UpdateCaret each frame, and EndEdit closes it from
 * whichever route ended it. Text set by code passes through SetText, which applies the same Fits
 * and Accepts filters as typing. A change to the text must be followed by UpdateLabel, which
 * refreshes both views and drops the cached caret index. Caret positions count UTF-16 units, so
 * the editing steps take care not to split a surrogate pair.
 */
using System.Text;

namespace SevenTables.Engine;

/// <summary>
/// Selects the filter in Accepts. Surrogate pairs bypass Accepts and are let in only for Standard
/// and Password. Those two admit the same text and differ in what the label shows and in whether a
/// press can place the caret.
/// </summary>
public enum InputContentType
{
    /// <summary>Any printable character (every BMP character, CJK included).</summary>
    Standard,

    /// <summary>Digits with an optional leading minus.</summary>
    IntegerNumber,

    /// <summary>ASCII letters and digits.</summary>
    Alphanumeric,

    /// <summary>Any printable character, shown as asterisks.</summary>
    Password,
}

/// <summary>
/// A one-line text box. Tapping it selects it (see <see cref="EventSystem"/>) and it takes the keyboard:
/// the characters of <see cref="Input.TextThisFrame"/> (typing and paste) are inserted at the caret, then
/// the frame's keys are handled in order: Backspace, Delete, Left, Right, Home, End and Enter. Enter or a tap elsewhere ends editing
/// and fires <see cref="OnEndEdit"/>. <see cref="TextComponent"/> shows the text (rich text off) with a
/// blinking caret; <see cref="Placeholder"/> shows while the text is empty.
/// </summary>
public class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    private string _text = "";
    private Text? _textComponent;
    private Graphic? _placeholder;
    private int _caret;
    /// <summary>
    /// Caret index within the label's styled text, cached by UpdateCaret. A negative value means it
    /// must be worked out again, so anything that moves the caret or changes the label resets it to
    /// -1.
    /// </summary>
    private int _styledCaret = -1;
    /// <summary>
    /// Unscaled time at which the current blink cycle began; the caret is visible in the first half
    /// of each cycle.
    /// </summary>
    private double _blinkStart;
    /// <summary>
    /// Scratch buffer shared by SetText and ProcessTyping. Each clears it first and copies the
    /// result to a string before raising events, so a handler that sets Text can reuse it.
    /// </summary>
    private readonly StringBuilder _edit = new();

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>Maximum length in UTF-16 units; 0 for none.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; }

    /// <summary>Caret blinks per second.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>Caret width in target pixels.</summary>
    public float CaretWidth { get; set; } = 2f;

    public bool IsFocused { get; private set; }

    /// <summary>True while some input field has the keyboard; the window back-end turns text input (IME) on with it.</summary>
    public static bool TextInputActive =>
        Runtime.HasCurrent
        && Runtime.Current.FindSystem<EventSystem>()?.CurrentSelectedGameObject?.GetComponent<InputField>() is { IsFocused: true } f
        && f.IsActiveAndEnabled;

    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            // Without rich text, markup typed by the user is shown as plain characters.
            if (value is not null)
                value.RichText = false;
            UpdateLabel();
        }
    }

    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            UpdateLabel();
        }
    }

    /// <summary>The text; setting it keeps only what the content type and the limit allow, and fires <see cref="OnValueChanged"/>.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Caret index in <see cref="Text"/> (UTF-16 units).</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            // Clamps first, then steps back off the middle of a pair: in a text of "a" plus one
            // surrogate pair (length 3), asking for 2 gives 1.
            _caret = SnapToCharacter(Math.Clamp(value, 0, _text.Length));
            RestartBlink();
        }
    }

    /// <summary>
    /// Rebuilds the value one character at a time, dropping what does not fit or is not accepted
    /// rather than rejecting the whole string. A pair that exceeds the limit is skipped and the
    /// scan goes on: with a limit of 3 in Standard mode, "ab", a pair and "c" become "abc".
    /// </summary>
    private void SetText(string? value, bool notify)
    {
        value ??= "";
        _edit.Clear();
        for (var i = 0; i < value.Length; i++)
        {
            var ch = value[i];
            if (char.IsHighSurrogate(ch) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                if (Fits(_edit.Length, 2) && ContentType is InputContentType.Standard or InputContentType.Password)
                    _edit.Append(ch).Append(value[i + 1]);
                // Skips the low half even when the pair was refused, so a pair is kept or dropped
                // as a whole.
                i++;
                continue;
            }
            if (Fits(_edit.Length, 1) && Accepts(ch, _edit.Length, _edit))
                _edit.Append(ch);
        }
        var text = _edit.ToString();
        // Compares after filtering, so a value that reduces to the current text leaves the label
        // and caret alone and raises no event.
        if (text == _text)
            return;
        _text = text;
        // A shorter text would otherwise leave the caret past its end, and later inserts and
        // removals index by it.
        _caret = Math.Min(_caret, _text.Length);
        UpdateLabel();
        if (notify)
            OnValueChanged.Invoke(_text);
    }

    /// <summary>
    /// A limit of zero or less means unlimited. Both lengths are in UTF-16 units, so a surrogate
    /// pair uses two.
    /// </summary>
    private bool Fits(int length, int adding) => CharacterLimit <= 0 || length + adding <= CharacterLimit;

    /// <summary>
    /// Decides on a single character about to go in at position of current. Control characters,
    /// such as line breaks in pasted text, and lone surrogates are refused for every content type.
    /// </summary>
    private bool Accepts(char ch, int position, StringBuilder current)
    {
        if (char.IsControl(ch) || char.IsSurrogate(ch))
            return false;
        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
                // A minus may only go in front, and only once: at position 0 "12" can become
                // "-12", while "-12" takes no second one.
                if (ch == '-')
                    return position == 0 && (current.Length == 0 || current[0] != '-');
                // Nothing may be typed before an existing minus: with "-5" and the caret at 0, a
                // digit is refused, since "3-5" is not a number.
                return ch is >= '0' and <= '9' && !(position == 0 && current.Length > 0 && current[0] == '-');
            case InputContentType.Alphanumeric:
                return ch is (>= '0' and <= '9') or (>= 'a' and <= 'z') or (>= 'A' and <= 'Z');
            default:
                return true;
        }
    }

    /// <summary>Gives this field the keyboard.</summary>
    public void ActivateInputField() => EventSystem.Current.SetSelectedGameObject(GameObject);

    /// <summary>Ends editing (fires <see cref="OnEndEdit"/> when it was editing).</summary>
    public void DeactivateInputField()
    {
        var es = Runtime.Current.FindSystem<EventSystem>();
        // When this field is the selected object, clearing the selection leaves the ending to
        // OnDeselect, so selection and focus stay in step. Otherwise the session is closed
        // directly.
        if (es is not null && es.CurrentSelectedGameObject == GameObject)
            es.SetSelectedGameObject(null);
        else
            EndEdit();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        // A disabled or non-interactable field can be selected without gaining focus, and then it
        // takes no typing.
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        IsFocused = true;
        _caret = _text.Length;
        RestartBlink();
        UpdateLabel();
    }

    public virtual void OnDeselect(BaseEventData eventData) => EndEdit();

    private void EndEdit()
    {
        if (!IsFocused)
            return;
        // Cleared before the label update, which hides the caret only when unfocused, and before
        // the event, so a handler that deactivates the field again returns at the check above and
        // OnEndEdit fires once per session.
        IsFocused = false;
        UpdateLabel();
        OnEndEdit.Invoke(_text);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // A password label holds one asterisk per character, so an index found in it need not
        // match an index in _text; the caret then stays where it was.
        if (!IsFocused || !_textComponent.Alive() || ContentType == InputContentType.Password)
            return;
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(_textComponent!.RectTransform, eventData.Position, eventData.PressEventCamera, out var local))
            CaretPosition = _textComponent.GetCaretIndexAt(local);
    }

    protected override void OnDisable()
    {
        if (IsFocused)
            DeactivateInputField();
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        if (!IsFocused)
            return;
        // A field made non-interactable during editing gives up the keyboard before this frame's
        // input is applied.
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        ProcessTyping();
        // Enter or an event handler may have ended editing just now; drawing the caret after that
        // would bring back the one UpdateLabel hid.
        if (!IsFocused)
            return;
        UpdateCaret();
    }

    /// <summary>
    /// Applies all typed text first, then the keys, and raises OnValueChanged at most once for the
    /// frame's edits, before any OnEndEdit that Enter causes.
    /// </summary>
    private void ProcessTyping()
    {
        var changed = false;
        var typed = Input.TextThisFrame;
        if (typed.Length > 0)
        {
            _edit.Clear();
            _edit.Append(_text);
            var caret = _caret;
            for (var i = 0; i < typed.Length; i++)
            {
                var ch = typed[i];
                if (char.IsHighSurrogate(ch) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]))
                {
                    if (Fits(_edit.Length, 2) && ContentType is InputContentType.Standard or InputContentType.Password)
                    {
                        // Both inserts use the same index: the low half goes in first and the high
                        // half pushes it right, giving the correct order.
                        _edit.Insert(caret, typed[i + 1]).Insert(caret, ch);
                        caret += 2;
                    }
                    i++;
                    continue;
                }
                if (Fits(_edit.Length, 1) && Accepts(ch, caret, _edit))
                {
                    _edit.Insert(caret, ch);
                    caret++;
                }
            }
            // Insertion only moves the local caret forward, so an unmoved caret means every typed
            // character was refused.
            if (caret != _caret)
            {
                _text = _edit.ToString();
                _caret = caret;
                changed = true;
            }
        }

        // Keys in the order they came, so two presses in one frame both count.
        var keys = Runtime.Current.InputState.KeysThisFrame;
        var caretBefore = _caret;
        var submit = false;
        for (var k = 0; k < keys.Count; k++)
        {
            switch (keys[k])
            {
                case Key.Backspace when _caret > 0:
                    {
                        // Removes both halves when a whole pair precedes the caret; the length
                        // checks keep the lookups inside the text.
                        var n = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
                        _text = _text.Remove(_caret - n, n);
                        _caret -= n;
                        changed = true;
                        break;
                    }
                case Key.Delete when _caret < _text.Length:
                    {
                        var n = _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) && char.IsLowSurrogate(_text[_caret + 1]) ? 2 : 1;
                        _text = _text.Remove(_caret, n);
                        changed = true;
                        break;
                    }
                case Key.Left when _caret > 0:
                    // One unit back may land between the halves of a pair, in which case the snap
                    // moves one further.
                    _caret = SnapToCharacter(_caret - 1);
                    break;
                case Key.Right when _caret < _text.Length:
                    _caret = Math.Min(_text.Length, _caret + (char.IsHighSurrogate(_text[_caret]) ? 2 : 1));
                    break;
                case Key.Home:
                    _caret = 0;
                    break;
                case Key.End:
                    _caret = _text.Length;
                    break;
                case Key.Enter:
                    submit = true;
                    break;
            }
            // Keys that came after Enter in the same frame are discarded.
            if (submit)
                break;
        }
        // Keeps the caret solid while the user types or moves it.
        if (changed || _caret != caretBefore)
            RestartBlink();

        if (changed)
        {
            UpdateLabel();
            OnValueChanged.Invoke(_text);
        }
        if (submit)
            DeactivateInputField();
    }

    /// <summary>Moves an index off the middle of a surrogate pair.</summary>
    private int SnapToCharacter(int index)
    {
        if (index > 0 && index < _text.Length && char.IsLowSurrogate(_text[index]) && char.IsHighSurrogate(_text[index - 1]))
            return index - 1;
        return index;
    }

    private void RestartBlink()
    {
        // The caret can be positioned while no runtime is current, when there is no clock to read.
        _blinkStart = Runtime.HasCurrent ? Time.UnscaledTime : 0;
        _styledCaret = -1;
    }

    private void UpdateCaret()
    {
        if (!_textComponent.Alive())
            return;
        // The fractional part of elapsed time times rate gives the phase. At 0.85 a cycle lasts
        // about 1.18 seconds: after 0.5 s the phase is 0.425 and the caret shows, after 0.7 s it
        // is 0.595 and it is hidden. A rate of zero or less keeps it lit.
        var on = CaretBlinkRate <= 0f || (Time.UnscaledTime - _blinkStart) * CaretBlinkRate % 1.0 < 0.5;
        // For passwords the index is converted to asterisks first: after "a" and one pair, caret 3
        // becomes 2.
        if (_styledCaret < 0)
            _styledCaret = _textComponent!.StyledIndexFromSource(ContentType == InputContentType.Password ? CountCharacters(_caret) : _caret);
        _textComponent!.CaretIndex = on ? _styledCaret : -1;
        _textComponent.CaretColor = CaretColor;
        _textComponent.CaretWidth = CaretWidth;
    }

    /// <summary>
    /// Counts characters before end, taking a surrogate pair as one by skipping its low half.
    /// UpdateLabel and UpdateCaret both use it, so the number of asterisks and the caret among them
    /// agree.
    /// </summary>
    private int CountCharacters(int end)
    {
        var n = 0;
        for (var i = 0; i < end; i++)
        {
            if (!char.IsLowSurrogate(_text[i]))
                n++;
        }
        return n;
    }

    private void UpdateLabel()
    {
        if (_textComponent.Alive())
        {
            _textComponent!.Value = ContentType == InputContentType.Password ? new string('*', CountCharacters(_text.Length)) : _text;
            if (!IsFocused)
                _textComponent.CaretIndex = -1;
        }
        if (_placeholder.Alive())
            _placeholder!.Enabled = _text.Length == 0;
        // The cached index belonged to the previous label content.
        _styledCaret = -1;
    }
}
