using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The drawing kit of the menu screens built in code (story choice and archive, tutorials, settings, save
/// slots): a dimmed full-screen root that keeps touches off the floor, a light card with its title, captions
/// and buttons that take their text from the string table, gauges, toggles, sliders and a vertical scroll
/// list whose rows are placed by index.
/// </summary>
public static class MenuScreenArt
{
    public static readonly Color DimColor = new(0f, 0f, 0f, 0.45f);
    public static readonly Color CardColor = new(0.98f, 0.95f, 0.88f);
    public static readonly Color TextColor = new(0.27f, 0.16f, 0.09f);
    public static readonly Color RowColor = new(1f, 0.99f, 0.95f);
    public static readonly Color LockedColor = new(0.45f, 0.42f, 0.4f, 0.78f);
    public static readonly Color SelectedColor = new(0.95f, 0.6f, 0.15f);
    public static readonly Color CancelColor = new(0.55f, 0.5f, 0.46f);
    public static readonly Color GaugeBackColor = new(0.8f, 0.74f, 0.64f);
    public static readonly Color GaugeColor = new(0.35f, 0.7f, 0.3f);
    public static readonly Color NewColor = new(0.9f, 0.15f, 0.15f);
    public static readonly Color DangerColor = new(0.8f, 0.3f, 0.25f);

    /// <summary>A full-screen panel root, dimmed, whose background takes the touches meant for the floor below.</summary>
    public static GameObject Root<T>(string name, Transform? parent, UIType uiType, out T panel, Color? background = null) where T : UIBase, new()
        => UITemplates.Root(name, parent, uiType, out panel, background ?? DimColor);

    /// <summary>The screen's card.</summary>
    public static Transform Card(Transform parent, Vector2 position, Vector2 size) => UITemplates.Box(parent, "Card", CardColor, position, size).Transform;

    /// <summary>A label whose text is the string of <paramref name="id"/> (set when the label wakes).</summary>
    public static Text Caption(Transform parent, string name, string id, int size, Vector2 position, Vector2 box, Color? color = null)
    {
        var text = UITemplates.Label(parent, name, "", size, color ?? TextColor, position, box);
        Localize(text, id);
        return text;
    }

    /// <summary>A label with fixed text (numbers filled in later).</summary>
    public static Text Label(Transform parent, string name, string value, int size, Vector2 position, Vector2 box, Color? color = null) =>
        UITemplates.Label(parent, name, value, size, color ?? TextColor, position, box);

    public static void Localize(Text text, string id)
    {
        var localizer = text.GameObject.AddComponent<TextLocalizer>();
        localizer.ID = id;
        localizer.Text = text;
    }

    /// <summary>A coloured button captioned with the string of <paramref name="id"/> (no caption when empty).</summary>
    public static Button Button(Transform parent, string name, string id, Vector2 position, Vector2 size, Color? color = null, int fontSize = 26)
    {
        var button = UITemplates.Button(parent, name, "", position, size);
        button.GameObject.GetComponent<Image>()!.Color = color ?? UITemplates.ButtonColor;
        var text = button.GameObject.GetComponentInChildren<Text>()!;
        text.FontSize = fontSize;
        if (id.Length > 0)
            Localize(text, id);
        return button;
    }

    /// <summary>A horizontal gauge: a back bar and a filled image over it (fill 0).</summary>
    public static Image Gauge(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var back = UITemplates.Box(parent, name + "Back", GaugeBackColor, position, size);
        back.GetComponent<Image>()!.RaycastTarget = false;
        var fill = UITemplates.Box(back.Transform, name, GaugeColor, Vector2.Zero, size);
        var image = fill.GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A mark (a coloured tag with a caption) that the caller switches on and off.</summary>
    public static GameObject Mark(Transform parent, string name, string id, Color color, Vector2 position, Vector2 size, int fontSize = 18)
    {
        var mark = UITemplates.Box(parent, name, color, position, size);
        mark.GetComponent<Image>()!.RaycastTarget = false;
        Caption(mark.Transform, "Text", id, fontSize, Vector2.Zero, size, Color.White);
        return mark;
    }

    /// <summary>A cover over a row that shows it cannot be chosen; it lets the touch through to the row.</summary>
    public static GameObject Cover(Transform parent, Vector2 size, Color color)
    {
        var cover = UITemplates.Box(parent, "Cover", color, Vector2.Zero, size);
        cover.GetComponent<Image>()!.RaycastTarget = false;
        return cover;
    }

    /// <summary>A toggle: a box with a check mark inside and a caption at its right.</summary>
    public static Toggle Toggle(Transform parent, string name, string id, Vector2 position)
    {
        var box = UITemplates.Box(parent, name, GaugeBackColor, position, new Vector2(56, 56));
        var check = UITemplates.Box(box.Transform, "Checkmark", UITemplates.ButtonColor, Vector2.Zero, new Vector2(40, 40));
        check.GetComponent<Image>()!.RaycastTarget = false;
        var toggle = box.AddComponent<Toggle>();
        toggle.Graphic = check.GetComponent<Image>();
        Caption(box.Transform, "Label", id, 24, new Vector2(250, 0), new Vector2(420, 50)).Alignment = TextAnchor.MiddleLeft;
        return toggle;
    }

    /// <summary>A horizontal slider 0 to 1: its track is the touch area, a fill and a handle show the value.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 position, Vector2 size, Color fillColor)
    {
        var track = UITemplates.Box(parent, name, GaugeBackColor, position, size);
        var fillArea = new GameObject("FillArea", rect: true, parent: track.Transform);
        Stretch(fillArea.RectTransform!);
        var fill = UITemplates.Box(fillArea.Transform, "Fill", fillColor, Vector2.Zero, Vector2.Zero);
        Stretch(fill.RectTransform!);
        fill.GetComponent<Image>()!.RaycastTarget = false;
        var handleArea = new GameObject("HandleArea", rect: true, parent: track.Transform);
        Stretch(handleArea.RectTransform!);
        var handle = UITemplates.Box(handleArea.Transform, "Handle", UITemplates.FrameColor, Vector2.Zero, new Vector2(28, size.Y + 20));
        handle.GetComponent<Image>()!.RaycastTarget = false;
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.Transition = SelectionTransition.None;
        return slider;
    }

    private static void Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>A vertical scroll view: a masked viewport with its content anchored to the top.</summary>
    public static ScrollRect ScrollList(Transform parent, Vector2 position, Vector2 size)
    {
        var view = UITemplates.Box(parent, "ScrollView", new Color(0f, 0f, 0f, 0.06f), position, size);
        view.AddComponent<RectMask2D>();
        var content = new GameObject("Content", rect: true, parent: view.Transform);
        var crt = content.RectTransform!;
        crt.AnchorMin = new Vector2(0f, 1f);
        crt.AnchorMax = new Vector2(1f, 1f);
        crt.Pivot = new Vector2(0.5f, 1f);
        crt.SizeDelta = Vector2.Zero;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Content = crt;
        scroll.Viewport = view.RectTransform;
        return scroll;
    }

    /// <summary>Puts row <paramref name="index"/> of a list under the content's top and grows the content to hold it.</summary>
    public static void PlaceRow(RectTransform? content, RectTransform row, int index, float height, float spacing)
    {
        row.AnchorMin = row.AnchorMax = row.Pivot = new Vector2(0.5f, 1f);
        row.AnchoredPosition = new Vector2(0f, -spacing - index * (height + spacing));
        if (content is null)
            return;
        var need = spacing + (index + 1) * (height + spacing);
        if (content.SizeDelta.Y < need)
            content.SizeDelta = new Vector2(content.SizeDelta.X, need);
    }

    /// <summary>Empties the content's height before a refill.</summary>
    public static void ResetRows(RectTransform? content)
    {
        if (content is not null)
            content.SizeDelta = new Vector2(content.SizeDelta.X, 0f);
    }

    /// <summary>A button row of a list: the template's root carries a button and the row's look.</summary>
    public static GameObject Row(Transform? parent, string name, Vector2 size, out Button button)
    {
        var go = new GameObject(name, rect: true, parent: parent);
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = size;
        go.AddComponent<Image>().Color = RowColor;
        button = go.AddComponent<Button>();
        return go;
    }

    /// <summary>An animator carrying only bool parameters (the stand-in looks switch objects instead of playing states).</summary>
    public static Animator BoolAnimator(GameObject go, string name, params string[] bools)
    {
        var controller = new AnimatorController(name);
        foreach (var b in bools)
            controller.AddBool(b);
        controller.AddState("Idle", new AnimationClip(name + "_Idle", 0f));
        controller.DefaultState = "Idle";
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>The "Show" animation of a menu screen with the events its behaviour hangs on.</summary>
    public static void Animate(UIBase panel, string name, string[]? appearStart = null, string[]? appearEnd = null, string[]? disappearStart = null)
    {
        UITemplates.Animate(panel, name, new UIPanelAnimationSettings
        {
            AppearSeconds = 0.25f,
            DisappearSeconds = 0.2f,
            AppearStartEvents = appearStart ?? [],
            AppearEndEvents = appearEnd ?? [],
            DisappearStartEvents = disappearStart ?? [],
        });
    }

    /// <summary>A ratio 0 to 1 as a whole percent: "50%".</summary>
    public static string Percent(float ratio) => Floor.PanelCustomerStoryCR.FormatPercent(ratio);
}
