using System.Numerics;
using System.Text;
using Raylib_cs;

namespace SevenTables.Engine.RaylibBackend;

/// <summary>
/// Turns raylib's polled mouse and keyboard state into the engine's raw input events. Raylib only keeps
/// the state of the last poll, so the platform polls about every millisecond between frames and this
/// class compares each poll with the one before: a click shorter than a frame still arrives as a press
/// and a release. A press and release within a single poll (under ~1 ms) stay merged by GLFW; nothing
/// we can do about those, we queue what we see.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly KeyboardKey[] EditKeys =
    [
        KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Escape,
        KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Home, KeyboardKey.End,
    ];

    private static readonly Key[] EngineKeys =
    [
        Key.Backspace, Key.Delete, Key.Enter, Key.Enter, Key.Escape, Key.Left, Key.Right, Key.Home, Key.End,
    ];

    private InputState? _target;
    private bool _buttonWasDown;
    private bool _touching;
    private Vector2 _lastPosition = new(float.NaN, float.NaN);

    public void Attach(InputState target) => _target = target;

    /// <summary>Reads what the last poll saw; call exactly once after every poll.</summary>
    public void Sample(in Letterbox box, int windowWidth, int windowHeight, bool focused)
    {
        var target = _target;
        if (target is null)
            return;
        SamplePointer(target, box, windowWidth, windowHeight, focused);
        SampleKeys(target);
    }

    private void SamplePointer(InputState target, in Letterbox box, int windowWidth, int windowHeight, bool focused)
    {
        var window = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var screen = box.WindowToScreen(window);

        if (_touching)
        {
            var insideWindow = window.X >= 0 && window.Y >= 0 && window.X < windowWidth && window.Y < windowHeight;
            if (!focused)
            {
                Enqueue(target, RawInputKind.PointerCancel, Letterbox.ClampToScreen(screen));
                _touching = false;
            }
            else if (!down)
            {
                // Let go outside the window: the finger slid off the screen.
                Enqueue(target, insideWindow ? RawInputKind.PointerUp : RawInputKind.PointerCancel, Letterbox.ClampToScreen(screen));
                _touching = false;
            }
            else if (screen != _lastPosition)
            {
                Enqueue(target, RawInputKind.PointerMove, Letterbox.ClampToScreen(screen));
            }
        }
        else if (down && !_buttonWasDown && focused && Letterbox.OnScreen(screen))
        {
            // Presses on the black bars are not on the phone's screen.
            Enqueue(target, RawInputKind.PointerDown, screen);
            _touching = true;
        }
        else if (screen != _lastPosition && Letterbox.OnScreen(screen))
        {
            Enqueue(target, RawInputKind.PointerMove, screen);
        }
        _buttonWasDown = down;
        _lastPosition = screen;
    }

    private static void SampleKeys(InputState target)
    {
        var paste = false;
        // A modifier pressed within this poll counts as held for the keys after it, even when it was
        // already let go by the time we look (a quick Ctrl+V can fit in one poll).
        var ctrl = false;
        var shift = false;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            var k = (KeyboardKey)key;
            var index = Array.IndexOf(EditKeys, k);
            if (index >= 0)
                target.Enqueue(new RawInputEvent(RawInputKind.KeyDown, default, Key: EngineKeys[index]));
            else if (k is KeyboardKey.LeftControl or KeyboardKey.RightControl)
                ctrl = true;
            else if (k is KeyboardKey.LeftShift or KeyboardKey.RightShift)
                shift = true;
            else if ((k == KeyboardKey.V && (ctrl || Held(KeyboardKey.LeftControl, KeyboardKey.RightControl)))
                || (k == KeyboardKey.Insert && (shift || Held(KeyboardKey.LeftShift, KeyboardKey.RightShift))))
                paste = true;
        }
        // Held keys repeat; the pressed queue above only has the first press.
        for (var i = 0; i < EditKeys.Length; i++)
        {
            if (Raylib.IsKeyPressedRepeat(EditKeys[i]))
                target.Enqueue(new RawInputEvent(RawInputKind.KeyDown, default, Key: EngineKeys[i]));
        }
        for (var cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            EnqueueCodepoint(target, cp);
        if (paste)
            Paste(target);
    }

    private static void Paste(InputState target)
    {
        var text = Raylib.GetClipboardText_();
        if (string.IsNullOrEmpty(text))
            return;
        foreach (var rune in text.EnumerateRunes())
            EnqueueCodepoint(target, rune.Value);
    }

    private static void EnqueueCodepoint(InputState target, int codepoint)
    {
        if (!Rune.TryCreate(codepoint, out var rune) || Rune.IsControl(rune))
            return;
        Span<char> chars = stackalloc char[2];
        var n = rune.EncodeToUtf16(chars);
        for (var i = 0; i < n; i++)
            target.Enqueue(new RawInputEvent(RawInputKind.Character, default, chars[i]));
    }

    private static bool Held(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b);

    private static void Enqueue(InputState target, RawInputKind kind, Vector2 position) =>
        target.Enqueue(new RawInputEvent(kind, position));
}
