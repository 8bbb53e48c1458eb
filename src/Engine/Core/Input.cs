using System.Numerics;

namespace SevenTables.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on the screen. Positions are screen pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, Vector2 StartPosition);

/// <summary>Editing keys the text field needs.</summary>
public enum Key
{
    Backspace,
    Delete,
    Enter,
    Escape,
    Left,
    Right,
    Home,
    End,
}

/// <summary>A raw pointer or keyboard event, as the platform delivers it (possibly several per frame).</summary>
public readonly record struct RawInputEvent(RawInputKind Kind, Vector2 Position, char Character = '\0', Key Key = default);

public enum RawInputKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    PointerCancel,
    Character,
    KeyDown,
}

/// <summary>
/// Turns the platform's raw events into one touch per frame with phases. Events are queued, so a press
/// and a release that arrive within one frame still give Began on one frame and Ended on the next.
/// </summary>
public sealed class InputState
{
    private readonly Queue<RawInputEvent> _queue = new();
    private readonly List<char> _chars = [];
    private readonly List<Key> _keys = [];
    private string _textThisFrame = "";
    private bool _touching;
    private Touch _touch;
    private Vector2 _lastFramePosition;

    /// <summary>With multi-touch off (the game's setting) only the first finger counts; one finger is all the desktop has.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public int TouchCount { get; private set; }

    /// <summary>Last pointer position, pressed or not.</summary>
    public Vector2 PointerPosition { get; private set; }

    public string TextThisFrame => _textThisFrame;

    public IReadOnlyList<Key> KeysThisFrame => _keys;

    /// <summary>Queues a platform event; thread-unsafe, call on the main thread between frames.</summary>
    public void Enqueue(in RawInputEvent e) => _queue.Enqueue(e);

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
            throw new ArgumentOutOfRangeException(nameof(index), "no such touch");
        return _touch;
    }

    public bool GetKeyDown(Key key) => _keys.Contains(key);

    internal void BeginFrame()
    {
        _chars.Clear();
        _keys.Clear();
        if (_touching && _touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            _touching = false;
            TouchCount = 0;
        }

        var decided = false;
        var moved = false;
        var startOfFrame = _touch.Position;
        while (_queue.TryPeek(out var e))
        {
            switch (e.Kind)
            {
                case RawInputKind.Character:
                    _chars.Add(e.Character);
                    _queue.Dequeue();
                    continue;
                case RawInputKind.KeyDown:
                    _keys.Add(e.Key);
                    _queue.Dequeue();
                    continue;
            }

            if (e.Kind == RawInputKind.PointerDown)
            {
                if (_touching)
                {
                    // A second press while held: the desktop has one pointer, treat it as a move.
                    _queue.Dequeue();
                    continue;
                }
                if (decided)
                    break;
                _queue.Dequeue();
                _touching = true;
                TouchCount = 1;
                PointerPosition = e.Position;
                _touch = new Touch(0, e.Position, Vector2.Zero, TouchPhase.Began, e.Position);
                _lastFramePosition = e.Position;
                decided = true;
                continue;
            }

            if (e.Kind == RawInputKind.PointerMove)
            {
                if (_touching && _touch.Phase == TouchPhase.Began && decided)
                    break; // moves after a fresh press wait for the next frame, so Began keeps its position
                _queue.Dequeue();
                PointerPosition = e.Position;
                if (_touching)
                {
                    moved |= e.Position != _touch.Position;
                    _touch = _touch with { Position = e.Position };
                }
                continue;
            }

            // Up or cancel.
            if (!_touching)
            {
                _queue.Dequeue();
                continue;
            }
            if (decided && _touch.Phase == TouchPhase.Began)
                break; // pressed this frame: the release shows next frame
            _queue.Dequeue();
            PointerPosition = e.Position;
            var phase = e.Kind == RawInputKind.PointerUp ? TouchPhase.Ended : TouchPhase.Canceled;
            var pos = e.Kind == RawInputKind.PointerUp ? e.Position : _touch.Position;
            _touch = _touch with { Position = pos, Phase = phase, DeltaPosition = pos - _lastFramePosition };
            _lastFramePosition = pos;
            decided = true;
            break;
        }

        if (_touching && !decided)
        {
            var pos = _touch.Position;
            var delta = pos - startOfFrame;
            _touch = _touch with { Phase = moved && delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary, DeltaPosition = delta };
            _lastFramePosition = pos;
        }
        _textThisFrame = _chars.Count == 0 ? "" : new string(_chars.ToArray());
    }
}

/// <summary>Static view of the current runtime's input.</summary>
public static class Input
{
    private static InputState S => Runtime.Current.InputState;

    public static int TouchCount => S.TouchCount;

    public static Touch GetTouch(int index) => S.GetTouch(index);

    public static bool MultiTouchEnabled
    {
        get => S.MultiTouchEnabled;
        set => S.MultiTouchEnabled = value;
    }

    /// <summary>Characters typed or pasted this frame.</summary>
    public static string TextThisFrame => S.TextThisFrame;

    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);

    public static Vector2 PointerPosition => S.PointerPosition;
}
