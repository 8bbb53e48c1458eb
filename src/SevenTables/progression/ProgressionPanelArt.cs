using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// Drawing helpers of the scrap scene's, the information menu's and the encyclopedia's panels: light
/// cards with dark captions from the string table, buttons coloured by role, gauges and scroll lists,
/// in the look of the floor's menus.
/// </summary>
public static class ProgressionPanelArt
{
    public static Color CardColor => MenuPanelTemplates.CardColor;
    public static Color TextColor => MenuPanelTemplates.CardTextColor;
    public static Color CancelColor => MenuPanelTemplates.CancelColor;
    public static Color ButtonColor => UITemplates.ButtonColor;
    public static Color GaugeBackColor => MenuPanelTemplates.GaugeBackColor;
    public static Color GaugeColor => MenuPanelTemplates.GaugeColor;

    /// <summary>A list entry's colour.</summary>
    public static readonly Color EntryColor = new(0.93f, 0.86f, 0.72f);

    /// <summary>A full-screen panel root; <paramref name="blocks"/> false lets touches through to the floor.</summary>
    public static GameObject Root<T>(string name, Transform? parent, UIType uiType, out T panel, Color background, bool blocks = true) where T : UIBase, new()
    {
        var go = UITemplates.Root(name, parent, uiType, out panel, background);
        go.GetComponent<Image>()!.RaycastTarget = blocks;
        return go;
    }

    /// <summary>A box placed by its centre relative to the parent's centre.</summary>
    public static GameObject Box(Transform parent, string name, Color color, Vector2 position, Vector2 size, bool raycast = true)
    {
        var go = UITemplates.Box(parent, name, color, position, size);
        go.GetComponent<Image>()!.RaycastTarget = raycast;
        return go;
    }

    /// <summary>A label whose text is the string table's text of <paramref name="id"/>, kept in the current language.</summary>
    public static Text Caption(Transform parent, string name, string id, int size, Vector2 position, Vector2 box, Color? color = null)
    {
        var text = UITemplates.Label(parent, name, id, size, color ?? TextColor, position, Fit(box, size));
        var localizer = text.GameObject.AddComponent<TextLocalizer>();
        localizer.ID = id;
        localizer.Text = text;
        return text;
    }

    /// <summary>A label the panel fills.</summary>
    public static Text Label(Transform parent, string name, string value, int size, Vector2 position, Vector2 box, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UITemplates.Label(parent, name, value, size, color ?? TextColor, position, Fit(box, size));
        text.Alignment = alignment;
        return text;
    }

    /// <summary>Line height of the game's font per pixel of its size.</summary>
    public const float LineHeightPerPixel = 1.45f;

    /// <summary>A text box at least one line of its font high.</summary>
    public static Vector2 Fit(Vector2 box, int size) => new(box.X, MathF.Max(box.Y, MathF.Ceiling(size * LineHeightPerPixel) + 1f));

    /// <summary>A button captioned from the string table (no caption for an empty ID).</summary>
    public static Button Button(Transform parent, string name, string id, Vector2 position, Vector2 size, Color color, int fontSize = 26)
    {
        var button = UITemplates.Button(parent, name, "", position, size);
        button.GameObject.GetComponent<Image>()!.Color = color;
        var text = button.GameObject.GetComponentInChildren<Text>()!;
        text.FontSize = fontSize;
        if (id.Length > 0)
        {
            var localizer = text.GameObject.AddComponent<TextLocalizer>();
            localizer.ID = id;
            localizer.Text = text;
        }
        return button;
    }

    /// <summary>A horizontal gauge: its back and the fill image (empty to start).</summary>
    public static Image Gauge(Transform parent, Vector2 position, Vector2 size, Color? fill = null)
    {
        var back = Box(parent, "GaugeBack", GaugeBackColor, position, size, raycast: false);
        var bar = Box(back.Transform, "Gauge", fill ?? GaugeColor, Vector2.Zero, size, raycast: false);
        var image = bar.GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        return image;
    }

    /// <summary>A picture slot showing its sprite whole.</summary>
    public static Image Picture(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var image = Box(parent, name, Color.White, position, size, raycast: false).GetComponent<Image>()!;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A vertical scroll view whose content (anchored at the top, growing downwards) the panel fills.</summary>
    public static ScrollRect ScrollView(Transform parent, Vector2 position, Vector2 size, out RectTransform content)
    {
        var view = Box(parent, "ScrollView", new Color(0f, 0f, 0f, 0.08f), position, size);
        view.AddComponent<RectMask2D>();
        var go = new GameObject("Content", rect: true, parent: view.Transform);
        content = go.RectTransform!;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, size.Y);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Content = content;
        scroll.Viewport = view.RectTransform;
        return scroll;
    }

    /// <summary>
    /// Shows the top of a list whose content hangs from the top of its view. It moves the content itself,
    /// so it also works while the panel is still scaled to nothing at the start of its appear animation.
    /// </summary>
    public static void ScrollToTop(ScrollRect scroll)
    {
        scroll.StopMovement();
        if (scroll.Content is { } content)
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0f);
    }

    /// <summary>Places the <paramref name="index"/>th row of a list from the top of its content and grows the content to hold it.</summary>
    public static void PlaceRow(RectTransform? content, RectTransform row, int index, float rowHeight, float spacing)
    {
        row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 1f);
        row.Pivot = new Vector2(0.5f, 1f);
        row.AnchoredPosition = new Vector2(0f, -spacing - index * (rowHeight + spacing));
        if (content is null)
            return;
        var height = spacing + (index + 1) * (rowHeight + spacing);
        if (content.SizeDelta.Y < height)
            content.SizeDelta = new Vector2(content.SizeDelta.X, height);
    }

    /// <summary>The panels' "Show" animation with their events and extra parameters.</summary>
    public static Animator Animate(UIBase panel, string name, string[]? appearStart = null, string[]? appearEnd = null, string[]? disappearStart = null, string[]? bools = null)
    {
        var controller = UIPanelAnimations.Build(name, new UIPanelAnimationSettings
        {
            AppearSeconds = 0.2f,
            DisappearSeconds = 0.15f,
            AppearStartEvents = appearStart ?? [],
            AppearEndEvents = appearEnd ?? [],
            DisappearStartEvents = disappearStart ?? [],
        });
        foreach (var b in bools ?? [])
            controller.AddBool(b);
        var animator = panel.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        panel.Animator = animator;
        return animator;
    }
}
