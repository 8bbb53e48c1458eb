/*
 * Builds speech bubbles as object trees in code and supplies the sprites and animation they need.
 * Wire puts one template per shape on the manager, and each template holds a delegate that runs
 * Build for its shape under a given parent. Build stacks outline, body, pointers and text, then
 * hands them to FukidashiPlacementSetup.Wire, which reads the size, position and font already set,
 * so those come first. Sprites and the animator controller are made on first use and kept in
 * static fields, so all bubbles share them, while colours are set on each bubble's own images.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// The stand-in speech bubbles, drawn in code: one template per shape, a rounded body with an outline
/// whose colours and corners tell the shapes apart (plain, shouted, thought, Madam's, the cooking ones,
/// the robot's), a pointer above and below, and the text in the game's font. The body's height follows
/// the text (<see cref="FukidashiCR"/> sizes it per page). Each bubble appears by growing and fading in
/// and leaves by shrinking; the end of its hide clip empties the text and deactivates it.
/// </summary>
public static class FukidashiTemplates
{
    public const float Width = 540f;
    public const int FontSize = 26;

    /// <summary>Where a bubble sits in the bubbles' area until its placement companion moves it (local y of its bottom edge).</summary>
    public const float DefaultLocalY = 120f;

    /// <summary>The look of one shape.</summary>
    public readonly record struct Look(Color Body, Color Outline, Color TextColor, int Corner, float OutlineWidth);

    /// <summary>
    /// Corner is the body's corner radius and OutlineWidth the rim left visible around it. The last
    /// arm serves Normal and also catches any value without an arm of its own, so a new shape looks
    /// plain until it gets one. A new shape also needs an entry in Shapes and a template slot in
    /// Wire.
    /// </summary>
    public static Look LookOf(FukidashiShapeType shape) => shape switch
    {
        FukidashiShapeType.Hard => new(Color.White, new Color(0.78f, 0.1f, 0.08f), new Color(0.15f, 0.05f, 0.05f), 4, 7f),
        FukidashiShapeType.MokuMoku => new(new Color(0.9f, 0.94f, 1f), new Color(0.55f, 0.62f, 0.75f), new Color(0.15f, 0.18f, 0.3f), 22, 4f),
        FukidashiShapeType.Normal_Madam => new(new Color(1f, 0.92f, 0.97f), new Color(0.62f, 0.2f, 0.5f), new Color(0.3f, 0.05f, 0.22f), 16, 4f),
        FukidashiShapeType.Hard_Madam => new(new Color(1f, 0.92f, 0.97f), new Color(0.8f, 0.1f, 0.45f), new Color(0.3f, 0.05f, 0.22f), 4, 7f),
        FukidashiShapeType.MokuMoku_Madam => new(new Color(0.96f, 0.9f, 1f), new Color(0.6f, 0.45f, 0.75f), new Color(0.28f, 0.12f, 0.35f), 22, 4f),
        FukidashiShapeType.Normal_Cooking => new(new Color(1f, 0.97f, 0.88f), new Color(0.85f, 0.5f, 0.1f), new Color(0.3f, 0.16f, 0.03f), 16, 4f),
        FukidashiShapeType.Hard_Cooking => new(new Color(1f, 0.97f, 0.88f), new Color(0.9f, 0.3f, 0.05f), new Color(0.3f, 0.1f, 0.02f), 4, 7f),
        FukidashiShapeType.MokuMoku_Cooking => new(new Color(1f, 0.95f, 0.85f), new Color(0.75f, 0.6f, 0.4f), new Color(0.3f, 0.2f, 0.08f), 22, 4f),
        FukidashiShapeType.Robo => new(new Color(0.85f, 0.9f, 0.92f), new Color(0.25f, 0.35f, 0.42f), new Color(0.05f, 0.15f, 0.2f), 2, 5f),
        _ => new(Color.White, new Color(0.27f, 0.16f, 0.09f), new Color(0.12f, 0.08f, 0.05f), 16, 4f),
    };

    /// <summary>The ten shapes that have a template of their own.</summary>
    public static readonly FukidashiShapeType[] Shapes =
    [
        FukidashiShapeType.Normal, FukidashiShapeType.Hard, FukidashiShapeType.MokuMoku,
        FukidashiShapeType.Normal_Madam, FukidashiShapeType.Hard_Madam, FukidashiShapeType.MokuMoku_Madam,
        FukidashiShapeType.Normal_Cooking, FukidashiShapeType.Hard_Cooking, FukidashiShapeType.MokuMoku_Cooking,
        FukidashiShapeType.Robo,
    ];

    /// <summary>
    /// The shape is captured by the delegate and the parent arrives when the delegate is called.
    /// The template's name is the same string Build gives to the root object.
    /// </summary>
    public static Template Create(FukidashiShapeType shape) => new("Fukidashi_" + shape, parent => Build(shape, parent));

    /// <summary>Gives the player its ten templates and the area its bubbles live in.</summary>
    public static void Wire(FukidashiManager manager, RectTransform area)
    {
        manager.SafeArea = area;
        manager.PrefabFukidashi_Normal = Create(FukidashiShapeType.Normal);
        manager.PrefabFukidashi_Hard = Create(FukidashiShapeType.Hard);
        manager.PrefabFukidashi_Mokumoku = Create(FukidashiShapeType.MokuMoku);
        manager.PrefabFukidashi_Normal_Madam = Create(FukidashiShapeType.Normal_Madam);
        manager.PrefabFukidashi_Hard_Madam = Create(FukidashiShapeType.Hard_Madam);
        manager.PrefabFukidashi_Mokumoku_Madam = Create(FukidashiShapeType.MokuMoku_Madam);
        manager.PrefabFukidashi_Normal_Cooking = Create(FukidashiShapeType.Normal_Cooking);
        manager.PrefabFukidashi_Hard_Cooking = Create(FukidashiShapeType.Hard_Cooking);
        manager.PrefabFukidashi_Mokumoku_Cooking = Create(FukidashiShapeType.MokuMoku_Cooking);
        manager.PrefabFukidashi_Robo = Create(FukidashiShapeType.Robo);
    }

    /// <summary>A full-screen rectangle for the bubbles, kept on the safe area, placed before the panels so they draw over it.</summary>
    public static RectTransform BuildArea(Transform canvas, RectTransform canvasRect)
    {
        var area = new GameObject("FukidashiArea", rect: true, parent: canvas);
        var rt = area.RectTransform!;
        // Anchors on opposite corners with a zero size delta make the rectangle exactly as large
        // as its parent, whatever size that has.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        var bounds = area.AddComponent<SetCanvasBounds>();
        bounds.canvas = canvasRect;
        bounds.panel = rt;
        return rt;
    }

    /// <summary>
    /// Children are drawn in the order they are created, so the order below matters: the outline
    /// lies under the body, and the pointers and text come over both. The placement, the bubble
    /// component and the animator follow last because they refer to objects made before them.
    /// </summary>
    public static GameObject Build(FukidashiShapeType shape, Transform? parent)
    {
        var look = LookOf(shape);
        var go = new GameObject("Fukidashi_" + shape, rect: true, parent: parent);
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        // With the pivot on the bottom edge a taller body extends upward and the grow animation
        // scales from that edge. This is only the starting state: FukidashiPositionCR.SetPivot
        // switches between top and bottom pivot when the bubble follows a speaker.
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(Width, FukidashiCR.MinBodyHeight);
        rt.AnchoredPosition = new Vector2(0f, DefaultLocalY);
        go.AddComponent<CanvasGroup>();

        // The negative inset makes the outline larger than the root. A width of 4 gives a size
        // delta of +8 on both axes, so with a centred rectangle 4 units show on each side of the
        // body.
        var outline = Stretch(go.Transform, "Outline", -look.OutlineWidth);
        var outlineImage = outline.AddComponent<Image>();
        // The outer radius is the body's radius plus the rim, which keeps both curves around the
        // same centre and the rim evenly thick in the corners: 16 and 4 give 20. The cast would
        // drop a fraction, but the widths in LookOf are whole numbers.
        outlineImage.Sprite = Rounded(look.Corner + (int)look.OutlineWidth);
        outlineImage.Type = ImageType.Sliced;
        outlineImage.Color = look.Outline;
        outlineImage.RaycastTarget = false;

        var body = Stretch(go.Transform, "Body", 0f);
        var bodyImage = body.AddComponent<Image>();
        bodyImage.Sprite = Rounded(look.Corner);
        bodyImage.Type = ImageType.Sliced;
        bodyImage.Color = look.Body;
        bodyImage.RaycastTarget = false;

        // This holder fills the bubble, so pointers anchored to its top and bottom edges stay on
        // the body's edges when the height changes.
        var cursol = new GameObject("Cursol", rect: true, parent: go.Transform);
        var crt = cursol.RectTransform!;
        crt.AnchorMin = Vector2.Zero;
        crt.AnchorMax = Vector2.One;
        crt.SizeDelta = Vector2.Zero;
        var pointer = cursol.AddComponent<FukidashiCursolCR>();
        // The images are not assigned to the pointer component here. FukidashiPlacementSetup.Wire
        // finds them by these two names, which must match its constants, and its search includes
        // inactive objects because the up pointer is switched off at creation.
        Pointer(cursol.Transform, "ImageCursolUp", look, up: true);
        Pointer(cursol.Transform, "ImageCursolDown", look, up: false);

        var textGo = Stretch(go.Transform, "Text", FukidashiCR.TextPadding);
        var text = textGo.AddComponent<Text>();
        text.FontSize = FontSize;
        text.Color = look.TextColor;
        text.Alignment = TextAnchor.MiddleLeft;
        text.RichText = true;
        text.RaycastTarget = false;
        // The larger size for the hard shapes has to be set before the placement is wired, since
        // Wire copies the text's size as the upper limit for fitting and takes 8 off for the lower
        // one. Hard shapes thus range from 28 down to 20, the others from 26 down to 18.
        if (shape is FukidashiShapeType.Hard or FukidashiShapeType.Hard_Madam or FukidashiShapeType.Hard_Cooking)
            text.FontSize = FontSize + 2;

        var chase = go.AddComponent<FukidashiChaseCR>();
        chase.CursolCR = pointer;
        // Wire derives the pointer's sideways range from the width set above: 540 / 2 - 28 * 1.5
        // gives 228 units to either side of the middle. It also stores the root's current local x
        // as the one the bubble keeps, so the root must be sized and placed by now.
        FukidashiPlacementSetup.Wire(chase, pointer, bodyImage, text, shape);

        var bubble = go.AddComponent<FukidashiCR>();
        bubble.Shape = shape;
        bubble.TextFukidashi = text;
        bubble.Body = body.RectTransform;
        bubble.FukidashiChaseCR = chase;
        bubble.SafeArea = false;

        // The animator belongs on the root together with FukidashiCR: the clips' curves have an
        // empty path, and their events name methods of that component.
        var animator = go.AddComponent<Animator>();
        animator.Controller = Controller;
        bubble.Animator = animator;
        return go;
    }

    /// <summary>
    /// A positive inset shrinks the child and a negative one enlarges it, by twice the amount on
    /// each axis because both sides move. The anchors follow the parent, so the margin stays the
    /// same as the body's height changes.
    /// </summary>
    private static GameObject Stretch(Transform parent, string name, float inset)
    {
        var go = new GameObject(name, rect: true, parent: parent);
        var rt = go.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return go;
    }

    /// <summary>A small wedge under (or over) the body pointing at the speaker; the up one starts hidden.</summary>
    private static void Pointer(Transform parent, string name, Look look, bool up)
    {
        var go = new GameObject(name, rect: true, parent: parent);
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, up ? 1f : 0f);
        rt.Pivot = new Vector2(0.5f, up ? 0f : 1f);
        rt.SizeDelta = new Vector2(34f, 24f);
        // The wedge's base is tucked one unit into the rim so that no gap shows where they meet.
        // With an outline of 4 the up wedge starts 3 units above the body's edge and the down
        // wedge 3 below it, and both take the outline's colour to blend in.
        rt.AnchoredPosition = new Vector2(0f, up ? look.OutlineWidth - 1f : 1f - look.OutlineWidth);
        var image = go.AddComponent<Image>();
        image.Sprite = up ? WedgeUp : WedgeDown;
        image.Color = look.Outline;
        image.RaycastTarget = false;
        go.SetActive(!up);
    }

    // ------------------------------------------------------------------ art

    private static readonly Dictionary<int, Sprite> RoundedSprites = [];

    /// <summary>A white rounded square with 9-slice borders of the corner radius.</summary>
    public static Sprite Rounded(int radius)
    {
        // Clamping comes before the lookup, so zero and negative radii share the cache entry of
        // radius 1.
        radius = Math.Max(1, radius);
        if (RoundedSprites.TryGetValue(radius, out var cached))
            return cached;
        // Two corners plus two pixels between them, which are the part that 9-slicing stretches.
        // Radius 4 gives a 10 by 10 texture.
        var n = radius * 2 + 2;
        var px = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                // Finds the point of the inner square nearest to this pixel's centre. Between the
                // corners the coordinate is its own nearest point, so its distance is zero; in a
                // corner the nearest point is the centre of the arc.
                var cx = x + 0.5f < radius ? radius : x + 0.5f > n - radius ? n - radius : x + 0.5f;
                var cy = y + 0.5f < radius ? radius : y + 0.5f > n - radius ? n - radius : y + 0.5f;
                var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // Coverage fades over one pixel around the arc. For radius 4, pixel (0, 0) lies
                // 4.95 from the arc's centre and comes out transparent, pixel (0, 1) lies 4.30
                // away and gets about 0.2, and pixel (0, 5) on the straight edge lies 3.5 away and
                // is opaque.
                var a = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                var i = (y * n + x) * 4;
                // The colour is plain white and the shape is only in the alpha, so one sprite can
                // be tinted by Image.Color for any look.
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f);
            }
        }
        var sprite = new Sprite("fukidashi-round-" + radius, new Texture2D("fukidashi-round-" + radius, n, n, px), new Rect(0, 0, n, n), new Vector2(0.5f, 0.5f), n)
        {
            Border = new Vector4(radius, radius, radius, radius),
        };
        RoundedSprites[radius] = sprite;
        return sprite;
    }

    private static Sprite WedgeDown => _wedgeDown ??= Wedge(pointUp: false);
    private static Sprite WedgeUp => _wedgeUp ??= Wedge(pointUp: true);
    private static Sprite? _wedgeDown;
    private static Sprite? _wedgeUp;

    private static Sprite Wedge(bool pointUp)
    {
        // The same numbers as the size Pointer gives its rectangle, so one texel covers one unit
        // there; change both together.
        const int w = 34, h = 24;
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            // Rows from the top: a downward wedge is widest at its top row.
            var t = pointUp ? (h - y - 0.5f) / h : (y + 0.5f) / h;
            // Half the wedge's width on this row, shrinking evenly to the tip. For the downward
            // wedge it is about 16.6 in the top row and 0.35 in the last, where the two middle
            // pixels are left with an alpha of 90.
            var half = (1f - t) * w / 2f;
            for (var x = 0; x < w; x++)
            {
                var a = Math.Clamp(half - MathF.Abs(x + 0.5f - w / 2f) + 0.5f, 0f, 1f);
                var i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f);
            }
        }
        var name = pointUp ? "fukidashi-wedge-up" : "fukidashi-wedge-down";
        return Sprite.FromTexture(new Texture2D(name, w, h, px), pixelsPerUnit: 100f);
    }

    // ------------------------------------------------------------------ animation

    public static AnimatorController Controller => _controller ??= BuildController();
    private static AnimatorController? _controller;

    /// <summary>
    /// Hidden (scale 0) while the bubble waits for the camera, however long; "Show" grows it in, and its
    /// end shrinks it away, raising "OnHide" and then "OnInacrive".
    /// </summary>
    private static AnimatorController BuildController()
    {
        const float appear = 0.18f, disappear = 0.15f;
        var hidden = Pose("Fukidashi_Hidden", 0f);
        var appearClip = Ramp("Fukidashi_Appear", appear, 0f, 1f);
        var shown = Pose("Fukidashi_Shown", 1f);
        var disappearClip = Ramp("Fukidashi_Disappear", disappear, 1f, 0f);
        // Both events sit at the clip's full length, so they are due only once the shrinking has
        // run its course. If Show turns true earlier, the transition back to Appear leaves the
        // clip before reaching them.
        disappearClip.AddEvent(disappear, nameof(FukidashiCR.OnHide));
        disappearClip.AddEvent(disappear, nameof(FukidashiCR.OnInacrive));
        var c = new AnimatorController("Fukidashi").AddBool(UIBase.ShowParameter);
        c.AddState("Hidden", hidden);
        c.AddState("Appear", appearClip);
        c.AddState("Shown", shown);
        c.AddState("Disappear", disappearClip);
        c.DefaultState = "Hidden";
        c.AddTransition("Hidden", "Appear").WhenTrue(UIBase.ShowParameter);
        // The only transition without a condition on Show: it is taken on exit time, when the
        // growing clip is through. The others follow the parameter, so a bubble told to hide while
        // still growing goes to Disappear without passing Shown.
        c.AddTransition("Appear", "Shown").WithExitTime(1f);
        c.AddTransition("Appear", "Disappear").WhenFalse(UIBase.ShowParameter);
        c.AddTransition("Shown", "Disappear").WhenFalse(UIBase.ShowParameter);
        // No transition leads back to Hidden, so a bubble that has left it can be shown again only
        // by this way out of Disappear.
        c.AddTransition("Disappear", "Appear").WhenTrue(UIBase.ShowParameter);
        return c;
    }

    /// <summary>
    /// A still pose: a clip of zero length with a single key per curve. It sets the same four
    /// properties as Ramp, so each state defines both scale and alpha and nothing carries over from
    /// the state before.
    /// </summary>
    private static AnimationClip Pose(string name, float value) =>
        new AnimationClip(name, 0f)
            .AddCurve("", "scale.x", Keyframe.Step(0f, value))
            .AddCurve("", "scale.y", Keyframe.Step(0f, value))
            .AddCurve("", "scale.z", Keyframe.Step(0f, value))
            .AddCurve("", "alpha", Keyframe.Step(0f, value));

    /// <summary>
    /// Scale eases in and out while alpha changes evenly, so halfway through the 0.18 second appear
    /// clip the alpha is 0.5. Swapping the two end values turns growing into shrinking.
    /// </summary>
    private static AnimationClip Ramp(string name, float seconds, float from, float to) =>
        new AnimationClip(name, seconds)
            .AddCurve("", "scale.x", Keyframe.Smooth(0f, from), Keyframe.Smooth(seconds, to))
            .AddCurve("", "scale.y", Keyframe.Smooth(0f, from), Keyframe.Smooth(seconds, to))
            .AddCurve("", "scale.z", Keyframe.Smooth(0f, from), Keyframe.Smooth(seconds, to))
            .AddCurve("", "alpha", Keyframe.Linear(0f, from), Keyframe.Linear(seconds, to));
}
