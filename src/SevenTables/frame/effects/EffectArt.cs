using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// Building blocks of the stand-in art of the screen effects and transitions: tinted quads, full-screen
/// UI images, labels, and the animator controllers of the "Show" convention, all made in code.
/// </summary>
internal static class EffectArt
{
    public const string ShowParameter = "Show";

    /// <summary>One white world unit, tinted per use.</summary>
    public static Sprite Unit => _unit ??= Sprite.FromTexture(Texture2D.Solid("effect-unit", 4, 4, Color.White), pixelsPerUnit: 4f);

    private static Sprite? _unit;

    /// <summary>A soft round dot for particles, white, 16 pixels wide.</summary>
    public static Sprite Dot => _dot ??= MakeDot();

    private static Sprite? _dot;

    private static Sprite MakeDot()
    {
        const int n = 16;
        var px = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var dx = (x + 0.5f) / n * 2f - 1f;
                var dy = (y + 0.5f) / n * 2f - 1f;
                var a = Math.Clamp((1f - MathF.Sqrt(dx * dx + dy * dy)) * 3f, 0f, 1f);
                var i = (y * n + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f);
            }
        }
        return Sprite.FromTexture(new Texture2D("effect-dot", n, n, px), pixelsPerUnit: n);
    }

    /// <summary>A tinted quad of <paramref name="size"/> world units, turned by <paramref name="euler"/> when given.</summary>
    public static SpriteRenderer Quad(Transform parent, string name, Color color, Vector3 position, Vector2 size, string layer, int order, Vector3? euler = null)
    {
        var go = new GameObject(name, parent: parent);
        go.Transform.LocalPosition = position;
        if (euler is { } e)
            go.Transform.LocalEulerAngles = e;
        go.Transform.LocalScale = new Vector3(size.X, size.Y, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Unit;
        r.Color = color;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A UI object stretched over its parent.</summary>
    public static GameObject Stretched(Transform parent, string name)
    {
        var go = new GameObject(name, rect: true, parent: parent);
        var rt = go.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        return go;
    }

    /// <summary>A centred label that never takes touches.</summary>
    public static Text Label(Transform parent, string name, int size, Color color, Vector2 boxSize)
    {
        var go = new GameObject(name, rect: true, parent: parent);
        var rt = go.RectTransform!;
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = boxSize;
        var text = go.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// The panel convention: Hidden → Appear when "Show" turns true, Appear → Shown at its end, Shown (or
    /// Appear) → Disappear when "Show" turns false. The clips carry the animation events. An instance left
    /// in Hidden with "Show" false (hidden in the frame it was shown, or taken and never shown) ends at once
    /// through <paramref name="endEvent"/>.
    /// </summary>
    public static AnimatorController ShowController(string name, AnimationClip hidden, AnimationClip appear, AnimationClip shown, AnimationClip disappear, string endEvent)
    {
        var c = new AnimatorController(name).AddBool(ShowParameter);
        c.AddState("Hidden", hidden);
        c.AddState("Appear", appear);
        c.AddState("Shown", shown);
        c.AddState("Disappear", disappear);
        c.DefaultState = "Hidden";
        c.AddTransition("Hidden", "Appear").WhenTrue(ShowParameter);
        c.AddTransition("Appear", "Shown").WithExitTime(1f);
        c.AddTransition("Shown", "Disappear").WhenFalse(ShowParameter);
        c.AddTransition("Appear", "Disappear").WhenFalse(ShowParameter);
        c.AddState("Off", new AnimationClip(name + "Off", OffTime).AddEvent(OffTime, endEvent));
        c.AddTransition("Hidden", "Off").WhenFalse(ShowParameter);
        return c;
    }

    private const float OffTime = 1f / 120f;

    /// <summary>Hidden until "Show" turns true, then one clip played to its end (its events end the effect).</summary>
    public static AnimatorController OneShotController(string name, AnimationClip hidden, AnimationClip play)
    {
        var c = new AnimatorController(name).AddBool(ShowParameter);
        c.AddState("Hidden", hidden);
        c.AddState("Play", play);
        c.DefaultState = "Hidden";
        c.AddTransition("Hidden", "Play").WhenTrue(ShowParameter);
        return c;
    }
}
