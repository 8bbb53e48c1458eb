using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The look of the battle's panels: colours, the localised captions, gauges, buttons and the few
/// pictures drawn in code (a disc, the scrap, the rank letters' colours). Sizes suit the 640x1136 screen:
/// captions 20 px and more, numbers 36 px and more, light text on the dark HUD bands, dark text on the
/// light result cards.
/// </summary>
public static class BattlePanelArt
{
    /// <summary>The HUD's bands over the cooking scene.</summary>
    public static readonly Color HudColor = new(0.08f, 0.06f, 0.05f, 0.82f);
    public static readonly Color HudCaptionColor = new(1f, 0.86f, 0.6f);
    public static readonly Color HudTextColor = Color.White;
    public static readonly Color BoostColor = new(1f, 0.82f, 0.2f);

    /// <summary>The result cards.</summary>
    public static readonly Color CardColor = new(0.98f, 0.95f, 0.88f);
    public static readonly Color CardTextColor = new(0.27f, 0.16f, 0.09f);
    public static readonly Color CardSubColor = new(0.5f, 0.38f, 0.28f);
    public static readonly Color TitleBandColor = new(0.35f, 0.2f, 0.1f);
    public static readonly Color RowColor = new(0.92f, 0.87f, 0.77f);

    public static readonly Color GaugeBackColor = new(0.22f, 0.2f, 0.2f);
    public static readonly Color GaugeColor = new(1f, 0.55f, 0.12f);
    public static readonly Color ProgressColor = new(0.35f, 0.7f, 0.3f);
    public static readonly Color LineColor = new(1f, 1f, 1f, 0.9f);
    public static readonly Color ClearColor = new(0.25f, 0.8f, 0.35f);
    public static readonly Color MarkerColor = new(1f, 0.85f, 0.15f);

    public static readonly Color NextColor = UITemplates.ButtonColor;
    public static readonly Color RewardColor = new(0.2f, 0.55f, 0.85f);
    public static readonly Color BackColor = new(0.55f, 0.5f, 0.46f);
    public static readonly Color DangerColor = new(0.85f, 0.2f, 0.15f);

    public static readonly Color PerfectColor = new(1f, 0.82f, 0.15f);
    public static readonly Color GoodColor = new(0.45f, 0.9f, 0.45f);
    public static readonly Color BadColor = new(0.6f, 0.7f, 1f);

    /// <summary>The anchor at the middle of the parent.</summary>
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    // ----- pieces -----

    /// <summary>A full-screen panel root that lets touches through (the HUDs, banners).</summary>
    public static GameObject PassRoot<T>(string name, Transform? parent, UIType uiType, out T panel) where T : UIBase, new()
    {
        var go = UITemplates.Root(name, parent, uiType, out panel, Color.Clear);
        go.GetComponent<Image>()!.RaycastTarget = false;
        return go;
    }

    /// <summary>A full-screen panel root with a dimmed backdrop that takes the touches (the result cards).</summary>
    public static GameObject ModalRoot<T>(string name, Transform? parent, UIType uiType, out T panel, float dim = 0.45f) where T : UIBase, new() =>
        UITemplates.Root(name, parent, uiType, out panel, new Color(0f, 0f, 0f, dim));

    public static GameObject Box(Transform parent, string name, Color color, Vector2 position, Vector2 size, bool raycast = false)
    {
        var box = UITemplates.Box(parent, name, color, position, size);
        box.GetComponent<Image>()!.RaycastTarget = raycast;
        return box;
    }

    /// <summary>An empty rectangle (a layout slot, an effect's anchor).</summary>
    public static RectTransform Slot(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, rect: true, parent: parent);
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = Middle;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>Height of one line of the shipped font, per pixel of font size.</summary>
    public const float LineHeightPerSize = 1.45f;

    /// <summary>A label box at least one line of its font size high (a shorter box would hide its only line).</summary>
    public static Vector2 LineBox(Vector2 box, int size) => new(box.X, MathF.Max(box.Y, MathF.Ceiling(size * LineHeightPerSize)));

    /// <summary>A label for values set by code.</summary>
    public static Text Value(Transform parent, string name, string value, int size, Color color, Vector2 position, Vector2 box, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UITemplates.Label(parent, name, value, size, color, position, LineBox(box, size));
        text.Alignment = alignment;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    /// <summary>A wrapping label for longer texts, shrinking to fit its box.</summary>
    public static Text Paragraph(Transform parent, string name, int size, Color color, Vector2 position, Vector2 box)
    {
        var text = UITemplates.Label(parent, name, "", size, color, position, box);
        text.BestFit = true;
        text.BestFitMaxSize = size;
        text.BestFitMinSize = Math.Max(14, size - 8);
        return text;
    }

    /// <summary>A static label whose text comes from the string table.</summary>
    public static Text Caption(Transform parent, string name, string id, int size, Color color, Vector2 position, Vector2 box, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UITemplates.Label(parent, name, "", size, color, position, LineBox(box, size));
        text.Alignment = alignment;
        var localizer = text.GameObject.AddComponent<TextLocalizer>();
        localizer.ID = id;
        localizer.Text = text;
        return text;
    }

    /// <summary>A button with a caption from the string table.</summary>
    public static Button Button(Transform parent, string name, string id, Vector2 position, Vector2 size, Color color, int fontSize = 30)
    {
        var button = UITemplates.Button(parent, name, "", position, size);
        button.GameObject.GetComponent<Image>()!.Color = color;
        var text = button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        text.FontSize = fontSize;
        text.Color = Color.White;
        if (id.Length > 0)
        {
            var localizer = text.GameObject.AddComponent<TextLocalizer>();
            localizer.ID = id;
            localizer.Text = text;
        }
        return button;
    }

    /// <summary>A horizontal gauge: a dark back (returned as <paramref name="back"/>) and its fill.</summary>
    public static Image Gauge(Transform parent, string name, Vector2 position, Vector2 size, Color fill, out RectTransform back)
    {
        var b = Box(parent, name + "BG", GaugeBackColor, position, size);
        back = b.RectTransform!;
        var f = Box(b.Transform, name, fill, Vector2.Zero, size);
        var image = f.GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        return image;
    }

    /// <summary>A child placed from its parent's left edge, vertically centred (rank lines, markers).</summary>
    public static RectTransform FromLeft(GameObject go, float x, float y)
    {
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    /// <summary>A pop effect on a new object under <paramref name="parent"/>, hung on a trigger of the panel's effects.</summary>
    public static RectTransform Pop(PanelEffects effects, string trigger, Transform parent, string name, Vector2 position, Vector2 size, UIPopKind kind = UIPopKind.Pop, float seconds = 0.7f)
    {
        var rt = Slot(parent, name, position, size);
        if (kind == UIPopKind.Pop)
            rt.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var pop = rt.GameObject.AddComponent<UIPop>();
        pop.Kind = kind;
        pop.Seconds = seconds;
        effects.Add(trigger, pop);
        return rt;
    }

    /// <summary>A pulse on an existing element, hung on a trigger.</summary>
    public static UIPop Pulse(PanelEffects effects, string trigger, GameObject target, float swell = 1.25f, float seconds = 0.3f)
    {
        var pop = target.AddComponent<UIPop>();
        pop.Kind = UIPopKind.Pulse;
        pop.Swell = swell;
        pop.Seconds = seconds;
        effects.Add(trigger, pop);
        return pop;
    }

    /// <summary>A colour flash of a graphic, hung on a trigger.</summary>
    public static UIPop Flash(PanelEffects effects, string trigger, Graphic target, Color color, float seconds = 0.4f)
    {
        var pop = target.GameObject.AddComponent<UIPop>();
        pop.Kind = UIPopKind.Flash;
        pop.FlashTarget = target;
        pop.FlashColor = color;
        pop.Seconds = seconds;
        effects.Add(trigger, pop);
        return pop;
    }

    /// <summary>The panel's animator: the "Show" clips with the given events and the extra parameters the panel sets.</summary>
    public static AnimatorController Animate(UIBase panel, string name, UIPanelAnimationSettings settings,
        string[]? bools = null, string[]? ints = null, string[]? floats = null, string[]? triggers = null)
    {
        var controller = UIPanelAnimations.Build(name, settings);
        foreach (var b in bools ?? [])
            controller.AddBool(b);
        foreach (var i in ints ?? [])
            controller.AddInt(i);
        foreach (var f in floats ?? [])
            controller.AddFloat(f);
        foreach (var t in triggers ?? [])
            controller.AddTrigger(t);
        var animator = panel.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        panel.Animator = animator;
        return controller;
    }

    // ----- colours of the ranks -----

    /// <summary>The rank colours every battle panel shows (the process icons' data).</summary>
    public static readonly ProcessIconData RankColors = new();

    // ----- pictures -----

    /// <summary>A white disc (tinted by the image's colour): dials, coins, icon backs.</summary>
    public static Sprite Disc => _disc ??= Sprite.FromTexture(DiscTexture("battle-disc", 64), pixelsPerUnit: 64f);

    private static Sprite? _disc;

    /// <summary>A food scrap: a ragged sliver, tinted by the image's colour.</summary>
    public static Sprite Scrap => _scrap ??= Sprite.FromTexture(ScrapTexture("battle-scrap", 48), pixelsPerUnit: 48f);

    private static Sprite? _scrap;

    private static Texture2D DiscTexture(string name, int n)
    {
        var px = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var dx = (x + 0.5f) / n * 2f - 1f;
                var dy = (y + 0.5f) / n * 2f - 1f;
                var i = (y * n + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = dx * dx + dy * dy <= 1f ? (byte)255 : (byte)0;
            }
        }
        return new Texture2D(name, n, n, px);
    }

    private static Texture2D ScrapTexture(string name, int n)
    {
        var px = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                // A slanted wedge with a jagged cut edge.
                var u = (x + 0.5f) / n;
                var v = (y + 0.5f) / n;
                var edge = 0.25f + 0.55f * u + 0.06f * MathF.Sin(u * 37f);
                var inside = v > 0.15f + 0.2f * u && v < edge && u > 0.08f && u < 0.92f;
                var i = (y * n + x) * 4;
                var shade = inside ? (byte)(200 + 55 * (1f - u)) : (byte)0;
                px[i] = px[i + 1] = px[i + 2] = shade;
                px[i + 3] = inside ? (byte)255 : (byte)0;
            }
        }
        return new Texture2D(name, n, n, px);
    }
}
