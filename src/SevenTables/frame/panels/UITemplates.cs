/*
 * Builds the GameObject tree of each UI panel kind and wraps it in a template that can build it
 * under a given parent. UIPanelSetup.Wire calls CreateAll and adds the result to the panel
 * manager's Prefabs; a template's callback then runs Build, which picks the builder for its kind.
 * Most builders here start with Root, which makes the full-screen object and its panel behaviour,
 * fill it through Box, Label and Button, and finish with Animate, which needs that behaviour to
 * attach the animator to. The builders keep no state between calls, so a second build yields a
 * separate tree with its own listeners and controller.
 */
using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// The panel templates by kind, drawn in code: every kind has one. The presentation panels (title,
/// tap-to-start, cut-ins, omission card, staff roll, backdrop) and the fast-forward badge have their own
/// look; every other kind gets a framed placeholder with its name as the title until its own screen
/// exists. Each follows the "Show" convention (<see cref="UIPanelAnimations"/>).
/// </summary>
public static class UITemplates
{
    public static readonly Color FrameColor = new(0.27f, 0.16f, 0.09f, 0.94f);
    public static readonly Color TitleColor = new(1f, 0.93f, 0.75f);
    public static readonly Color ButtonColor = new(0.85f, 0.55f, 0.2f);

    public const string TitleText = "七つのテーブル";
    public const string TitleSubText = "SEVEN TABLES";
    public const string TapToStartText = "タップしてスタート";
    public const string OmissionText = "――しばらくして――";
    public const string CadpaText = "適齢提示";

    /// <summary>
    /// One entry is one 56-unit row of the roll, and an empty string is a blank row that still
    /// takes its space. BuildStaffRoll derives the roll's size and travel from the array's length,
    /// so rows can be added or removed here alone; the first row is drawn larger, as the heading.
    /// </summary>
    public static readonly string[] StaffRollLines =
    [
        "七つのテーブル", "", "企画・ゲームデザイン", "SevenTables チーム", "", "プログラム", "SevenTables チーム", "",
        "グラフィック", "SevenTables チーム", "", "サウンド", "SevenTables チーム", "", "Thank you for playing!",
    ];

    /// <summary>Kinds that get their own template here; the others get the framed placeholder.</summary>
    public static bool HasOwnLook(UIType uiType) => uiType is UIType.Title or UIType.TapToStart or UIType.CutIn or UIType.CutIn_NoBG
        or UIType.CutIn_BGWhite or UIType.Omisstion or UIType.StaffRoll or UIType.UIBG or UIType.FF
        or UIType.QA or UIType.ButtonSkip or UIType.ConfirmSkip || Floor.MenuPanelTemplates.Builds(uiType)
        || Battle.BattleStartPanelTemplates.Builds(uiType) || Battle.BattlePanelTemplates.Builds(uiType)
        || Battle.CutTutorialTemplates.Builds(uiType) || Battle.MiniGameTutorialTemplates.Builds(uiType)
        || Progression.MenuScreenTemplates.Builds(uiType) || Progression.ShopPanelTemplates.Builds(uiType);

    /// <summary>One template for every panel kind, in kind order.</summary>
    public static List<UIPanelTemplate> CreateAll()
    {
        var list = new List<UIPanelTemplate>();
        // Walks the enum itself rather than a hand-kept list, so a kind newly added to UIType gets
        // a template without a change here: Build falls through to the framed placeholder for it.
        foreach (var uiType in Enum.GetValues<UIType>())
            list.Add(Create(uiType));
        return list;
    }

    /// <summary>
    /// The lambda captures the kind and leaves only the parent open, so building the tree is left
    /// to whoever invokes the template's callback.
    /// </summary>
    public static UIPanelTemplate Create(UIType uiType) => new(uiType, new Template("Panel_" + uiType, parent => Build(uiType, parent)));

    /// <summary>
    /// The first matching arm wins: kinds named here come before the Builds checks of the other
    /// template classes, and BuildGeneric takes what is left, so no kind is without a panel.
    /// HasOwnLook repeats these same kinds and checks in its own expression; an arm added or
    /// removed here must be matched there, or the two disagree on which kinds are placeholders.
    /// </summary>
    private static GameObject Build(UIType uiType, Transform? parent) => uiType switch
    {
        UIType.Title => BuildTitle(parent),
        UIType.TapToStart => BuildTapToStart(parent),
        UIType.CutIn => BuildCutIn<PanelCutInCR>(uiType, parent, new Color(0.05f, 0.05f, 0.08f, 0.85f)),
        UIType.CutIn_NoBG => BuildCutIn<PanelCutInCR>(uiType, parent, null),
        UIType.CutIn_BGWhite => BuildCutInWhite(parent),
        UIType.Omisstion => BuildOmission(parent),
        UIType.StaffRoll => BuildStaffRoll(parent),
        UIType.UIBG => BuildUIBG(parent),
        UIType.FF => BuildFF(parent),
        UIType.QA => Floor.DialoguePanelTemplates.BuildQA(parent),
        UIType.ButtonSkip => Floor.DialoguePanelTemplates.BuildButtonSkip(parent),
        UIType.ConfirmSkip => Floor.DialoguePanelTemplates.BuildConfirmSkip(parent),
        _ when Floor.MenuPanelTemplates.Builds(uiType) => Floor.MenuPanelTemplates.Build(uiType, parent),
        _ when Battle.BattleStartPanelTemplates.Builds(uiType) => Battle.BattleStartPanelTemplates.Build(uiType, parent),
        _ when Battle.BattlePanelTemplates.Builds(uiType) => Battle.BattlePanelTemplates.Build(uiType, parent),
        _ when Battle.CutTutorialTemplates.Builds(uiType) => Battle.CutTutorialTemplates.Build(uiType, parent),
        _ when Battle.MiniGameTutorialTemplates.Builds(uiType) => Battle.MiniGameTutorialTemplates.Build(uiType, parent),
        _ when Progression.MenuScreenTemplates.Builds(uiType) => Progression.MenuScreenTemplates.Build(uiType, parent),
        _ when Progression.ShopPanelTemplates.Builds(uiType) => Progression.ShopPanelTemplates.Build(uiType, parent),
        _ => BuildGeneric(uiType, parent),
    };

    // ----- the presentation panels -----

    private static GameObject BuildTitle(Transform? parent)
    {
        // Clear around its board: the title shows over the hall as the camera moves in.
        var go = Root<PanelTitleCR>("PanelTitle", parent, UIType.Title, out var panel, new Color(0.96f, 0.91f, 0.80f, 0f));
        // The labels are children of the frame, so their positions count from its centre and not
        // the panel's: the title at 40 inside a frame at 120 ends up 160 above the middle of the
        // panel, the subtitle at -70 ends up 50 above it.
        var frame = Box(go.Transform, "Frame", FrameColor, new Vector2(0, 120), new Vector2(560, 300));
        Label(frame.Transform, "Title", TitleText, 64, TitleColor, new Vector2(0, 40), new Vector2(520, 110));
        Label(frame.Transform, "SubTitle", TitleSubText, 30, Color.White, new Vector2(0, -70), new Vector2(520, 50));
        Animate(panel, "PanelTitle", new UIPanelAnimationSettings { AppearSeconds = 0.5f, DisappearSeconds = 0.4f });
        return go;
    }

    private static GameObject BuildTapToStart(Transform? parent)
    {
        var go = Root<PanelTapToStartCR>("PanelTapToStart", parent, UIType.TapToStart, out var panel, new Color(0f, 0f, 0f, 0f));
        Label(go.Transform, "Tap", TapToStartText, 40, new Color(0.27f, 0.16f, 0.09f), new Vector2(0, -300), new Vector2(560, 70));
        var cadpa = Button(go.Transform, "ButtonCadpa", CadpaText, new Vector2(-230, -500), new Vector2(140, 60));
        cadpa.OnClick.AddListener(panel.OnClickCadpa);
        // Passed as ShownClip, this replaces the fixed pose that UIPanelAnimations would use for
        // Shown, so it has to hold the root's scale and alpha at 1 itself. The "Tap" curve finds
        // the label by its object name; rename both together. Alpha goes from 1 down to 0.25 at
        // 0.6 s and back to 1 at 1.2 s, so the loop restarts without a jump.
        var blink = new AnimationClip("PanelTapToStart_Shown", 1.2f, loop: true)
            .AddCurve("", "scale.x", Keyframe.Step(0f, 1f))
            .AddCurve("", "scale.y", Keyframe.Step(0f, 1f))
            .AddCurve("", "scale.z", Keyframe.Step(0f, 1f))
            .AddCurve("", "alpha", Keyframe.Step(0f, 1f))
            .AddCurve("Tap", "alpha", Keyframe.Linear(0f, 1f), Keyframe.Linear(0.6f, 0.25f), Keyframe.Linear(1.2f, 1f));
        Animate(panel, "PanelTapToStart", new UIPanelAnimationSettings { Scales = false, ShownClip = blink });
        return go;
    }

    private static GameObject BuildCutIn<T>(UIType uiType, Transform? parent, Color? background) where T : PanelCutInCR, new()
    {
        // A null background becomes a fully transparent Image rather than no Image, so both
        // variants have the same components.
        var go = Root<T>("Panel" + uiType, parent, uiType, out var panel, background ?? new Color(0f, 0f, 0f, 0f));
        var picture = Box(go.Transform, "Picture", new Color(0.35f, 0.45f, 0.6f), new Vector2(0, 60), new Vector2(600, 420));
        // The panel keeps this label so that its caption can be changed later; the enum member's
        // name is only the text it starts with.
        panel.PictureLabel = Label(picture.Transform, "Caption", nameof(PanelCutInCR.ImageType.Hakase), 34, Color.White, Vector2.Zero, new Vector2(560, 80));
        Animate(panel, "Panel" + uiType, CutInSettings(scales: true));
        return go;
    }

    /// <summary>
    /// With no hold time the appear clip is 0.4 s long, so the started event sits at 0 s and the
    /// finished event at 0.4 s. The int parameter is only declared on the controller: none of the
    /// transitions made by UIPanelAnimations.Build tests it.
    /// </summary>
    private static UIPanelAnimationSettings CutInSettings(bool scales) => new()
    {
        AppearSeconds = 0.4f,
        DisappearSeconds = 0.3f,
        Scales = scales,
        IntParameters = [PanelCutInCR.ImageParameter],
        AppearStartEvents = ["OnAppearAnimationStarted"],
        AppearEndEvents = ["OnAppearAnimationFinished"],
    };

    private static GameObject BuildCutInWhite(Transform? parent)
    {
        var go = Root<PanelCutIn_BGWhiteCR>("PanelCutIn_BGWhite", parent, UIType.CutIn_BGWhite, out var panel, Color.White);
        panel.TextMain = Label(go.Transform, "TextMain", "", 34, new Color(0.2f, 0.2f, 0.2f), Vector2.Zero, new Vector2(600, 120));
        // The hold lengthens the appear clip to 0.6 + 1.5 = 2.1 s, and the end events are placed
        // at the clip's full length. The finished event therefore comes after the text has stood
        // for 1.5 s, not when the fade-in is complete.
        Animate(panel, "PanelCutIn_BGWhite", new UIPanelAnimationSettings
        {
            AppearSeconds = 0.6f,
            AppearHoldSeconds = 1.5f,
            DisappearSeconds = 0.6f,
            Scales = false,
            IntParameters = [PanelCutInCR.ImageParameter],
            AppearStartEvents = ["OnAppearAnimationStarted"],
            AppearEndEvents = ["OnAppearAnimationFinished"],
        });
        return go;
    }

    private static GameObject BuildOmission(Transform? parent)
    {
        var go = Root<PanelOmissionCR>("PanelOmission", parent, UIType.Omisstion, out var panel, new Color(0f, 0f, 0f, 0.9f));
        Label(go.Transform, "Text", OmissionText, 40, Color.White, Vector2.Zero, new Vector2(600, 80));
        // The finished event falls at 0.5 + 1.2 = 1.7 s, once the card has been fully visible for
        // 1.2 s. No start event is set, unlike the cut-ins.
        Animate(panel, "PanelOmission", new UIPanelAnimationSettings
        {
            AppearSeconds = 0.5f,
            AppearHoldSeconds = 1.2f,
            DisappearSeconds = 0.5f,
            Scales = false,
            AppearEndEvents = ["OnAppearAnimationFinished"],
        });
        return go;
    }

    private static GameObject BuildStaffRoll(Transform? parent)
    {
        var go = Root<PanelStaffRollCR>("PanelStaffRoll", parent, UIType.StaffRoll, out var panel, new Color(0f, 0f, 0f, 0.35f));
        var roll = new GameObject("Roll", rect: true, parent: go.Transform);
        var rt = roll.RectTransform!;
        // Anchored to the panel's bottom edge with the pivot on its own top edge, the roll hangs
        // entirely below the panel at position 0. The scroll clip relies on this as its starting
        // point.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(560, StaffRollLines.Length * 56);
        for (var i = 0; i < StaffRollLines.Length; i++)
        {
            var line = Label(roll.Transform, "Line" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), StaffRollLines[i], i == 0 ? 44 : 28, Color.White, Vector2.Zero, new Vector2(560, 56));
            var lrt = line.RectTransform!;
            // Label anchors to the parent's centre, so the row is re-anchored to the roll's top
            // edge and the zero position passed above is replaced. Row centres lie at -28, -84,
            // -140 and so on: half a row, then one full row each.
            lrt.AnchorMin = lrt.AnchorMax = new Vector2(0.5f, 1f);
            lrt.AnchoredPosition = new Vector2(0, -28 - i * 56);
        }
        // The distance that takes the roll from just below the screen to just above it: its own
        // height (15 rows × 56 = 840) plus the design height. Both ends are out of view at that
        // height, which hides the loop's jump back. The clip stays 20 s long, so more rows scroll
        // faster, not longer.
        var height = StaffRollLines.Length * 56f + ScreenState.DesignHeight;
        var scroll = new AnimationClip("PanelStaffRoll_Shown", 20f, loop: true)
            .AddCurve("", "scale.x", Keyframe.Step(0f, 1f))
            .AddCurve("", "scale.y", Keyframe.Step(0f, 1f))
            .AddCurve("", "scale.z", Keyframe.Step(0f, 1f))
            .AddCurve("", "alpha", Keyframe.Step(0f, 1f))
            .AddCurve("Roll", "anchoredPosition.y", Keyframe.Linear(0f, 0f), Keyframe.Linear(20f, height));
        Animate(panel, "PanelStaffRoll", new UIPanelAnimationSettings { AppearSeconds = 0.5f, DisappearSeconds = 0.8f, Scales = false, ShownClip = scroll });
        return go;
    }

    private static GameObject BuildUIBG(Transform? parent)
    {
        var go = Root<PanelUIBGCR>("PanelUIBG", parent, UIType.UIBG, out var panel, new Color(0f, 0f, 0f, 0.5f));
        // Fades without scaling, so the tint covers the whole area from the first frame instead of
        // growing from the centre. Timings are the defaults: 0.25 s in, 0.2 s out.
        Animate(panel, "PanelUIBG", new UIPanelAnimationSettings { Scales = false, AppearStartEvents = ["OnAppearAnimationStarted"] });
        return go;
    }

    private static GameObject BuildFF(Transform? parent)
    {
        // Does not use Root, which would stretch it over the whole screen and give it a full-size
        // background. The badge is a fixed 150 × 60 box pinned by its top-right corner, 20 in from
        // the right edge and 150 down from the top.
        var go = new GameObject("PanelFF", rect: true, parent: parent);
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1f, 1f);
        rt.AnchoredPosition = new Vector2(-20, -150);
        rt.SizeDelta = new Vector2(150, 60);
        // Lets presses on the badge go through to whatever lies beneath it, since it is only an
        // indicator.
        go.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        go.AddComponent<Image>().Color = FrameColor;
        var panel = go.AddComponent<UIBase>();
        panel.UIType = UIType.FF;
        // Directly under the canvas, above the panels it speeds up.
        panel.SafeArea = false;
        Label(go.Transform, "Text", ">> ×2.5", 28, TitleColor, Vector2.Zero, new Vector2(150, 60)).RaycastTarget = false;
        Animate(panel, "PanelFF", new UIPanelAnimationSettings { AppearSeconds = 0.15f, DisappearSeconds = 0.15f });
        return go;
    }

    /// <summary>A framed placeholder titled with the kind's name, with a close button that hides it.</summary>
    private static GameObject BuildGeneric(UIType uiType, Transform? parent)
    {
        var go = Root<UIBase>("Panel" + uiType, parent, uiType, out var panel, new Color(0f, 0f, 0f, 0f));
        // The root's Image is invisible but spans the screen; as a raycast target it would swallow
        // presses outside the frame.
        go.GetComponent<Image>()!.RaycastTarget = false;
        var frame = Box(go.Transform, "Frame", FrameColor, Vector2.Zero, new Vector2(540, 380));
        Label(frame.Transform, "Title", uiType.ToString(), 36, TitleColor, new Vector2(0, 120), new Vector2(500, 70));
        var close = Button(frame.Transform, "ButtonClose", "閉じる", new Vector2(0, -120), new Vector2(200, 70));
        // The lambda captures the panel of this very build, so the button closes its own instance
        // even when the same template has been built more than once.
        close.OnClick.AddListener(() => Close(panel));
        Animate(panel, "Panel" + uiType, null);
        return go;
    }

    /// <summary>
    /// Goes through the panel manager when the main scene and its manager are alive, so the manager
    /// takes part in the hiding. Without them it clears Show directly, which is enough to drive the
    /// controller's move to Disappear. The cancel sound is skipped when there is no sound object.
    /// </summary>
    private static void Close(UIBase panel)
    {
        SoundCR.Instance?.PlayOneShot(SoundCR.SoundType.Cancel);
        if (MainSceneCR.Instance is { } scene && scene.Param.UIManager.Alive())
            scene.Param.UIManager.HideUI(panel);
        else
            panel.Show = false;
    }

    // ----- drawing -----

    /// <summary>A full-screen panel root with its canvas group, tinted background and panel behaviour.</summary>
    internal static GameObject Root<T>(string name, Transform? parent, UIType uiType, out T panel, Color background) where T : UIBase, new()
    {
        var go = new GameObject(name, rect: true, parent: parent);
        var rt = go.RectTransform!;
        // Anchors at opposite corners with a zero size delta make the rectangle follow its
        // parent's size, whatever that is.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        go.AddComponent<CanvasGroup>();
        go.AddComponent<Image>().Color = background;
        // Added after the canvas group and the Image, so both already exist when the behaviour is
        // created. Its UIType is set only afterwards, and its Animator later still, in Animate;
        // code that runs during AddComponent cannot count on either.
        panel = go.AddComponent<T>();
        panel.UIType = uiType;
        return go;
    }

    /// <summary>
    /// Call once per panel, after Root: each call adds another Animator. The name becomes the
    /// controller's name and the prefix of its clips, such as "PanelFF_Appear"; null settings give
    /// the default scale-and-fade.
    /// </summary>
    internal static void Animate(UIBase panel, string name, UIPanelAnimationSettings? settings)
    {
        var animator = panel.GameObject.AddComponent<Animator>();
        animator.Controller = UIPanelAnimations.Build(name, settings);
        panel.Animator = animator;
    }

    /// <summary>
    /// The position is an offset from the parent's centre, and the size is fixed: it does not
    /// follow the parent when that is resized.
    /// </summary>
    internal static GameObject Box(Transform parent, string name, Color color, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, rect: true, parent: parent);
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        go.AddComponent<Image>().Color = color;
        return go;
    }

    internal static Text Label(Transform parent, string name, string value, int size, Color color, Vector2 position, Vector2 box)
    {
        var go = new GameObject(name, rect: true, parent: parent);
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = box;
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        // Keeps a caption from catching the press meant for what it is drawn on; Button relies on
        // this, as its label covers its whole face.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// The Button component sits on the same object as the coloured Image from Box. No action is
    /// attached here, so the caller must add its own OnClick listener to the returned component.
    /// </summary>
    internal static Button Button(Transform parent, string name, string caption, Vector2 position, Vector2 size)
    {
        var go = Box(parent, name, ButtonColor, position, size);
        Label(go.Transform, "Text", caption, 26, Color.White, Vector2.Zero, size);
        return go.AddComponent<Button>();
    }
}
