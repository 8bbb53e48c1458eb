/*
 * Builds the tutorial panel of the hammer or pan-fry game and paints the picture it shows. Builds
 * tells which UI types belong here; Build does not repeat that test and takes whatever is not the
 * hammer type as pan-fry. Build lays out a frame with one hidden page, hands the panel the page
 * and the labels it works with, and ties the buttons to the panel's own handlers. Title and page
 * text start blank and carry a TextLocalizer with an ID, while the gesture sprites come from
 * GamePainter.Cached under fixed names.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Battle;

/// <summary>
/// The hammer and pan-fry games' first-play tutorials, drawn in code: one page each with a picture of
/// the gesture (a tap under the hammer; the pan dragged under the falling mark) and a line of text.
/// </summary>
public static class MiniGameTutorialTemplates
{
    public const string ID_TUT_HAMMER_TITLE = "PanelTutrialHammer01";
    public const string ID_TUT_HAMMER_PAGE01 = "TutHammer_Page01";
    public const string ID_TUT_PANFRY_TITLE = "PanelTutrialPanFry01";
    public const string ID_TUT_PANFRY_PAGE01 = "TutPanFry_Page01";

    public static bool Builds(UIType uiType) => uiType is UIType.Tutrial_Hammer or UIType.Tutrial_PanFry;

    public static GameObject Build(UIType uiType, Transform? parent)
    {
        // This one flag picks the title, the picture and the page text, so the three cannot end up
        // from different games.
        var hammer = uiType == UIType.Tutrial_Hammer;
        var go = UITemplates.Root<PanelTutrialCR>("Panel" + uiType, parent, uiType, out var panel, new Color(0f, 0f, 0f, 0.55f));
        var frame = UITemplates.Box(go.Transform, "Frame", UITemplates.FrameColor, new Vector2(0, 20), new Vector2(580, 700));
        Localized(UITemplates.Label(frame.Transform, "Title", "", 34, UITemplates.TitleColor, new Vector2(0, 290), new Vector2(540, 70)), hammer ? ID_TUT_HAMMER_TITLE : ID_TUT_PANFRY_TITLE);

        var page = new GameObject("Page1", rect: true, parent: frame.Transform);
        var rt = page.RectTransform!;
        // Anchors on opposite corners with no extra size stretch the page over the whole frame, so
        // positions inside it count from the frame's middle.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        var pageBehaviour = page.AddComponent<TutPageCR>();
        pageBehaviour.UIType = uiType;
        // The box is 480 by 300, twice the 240 by 150 canvas of both gestures, so the picture is
        // scaled without distortion.
        var picture = UITemplates.Box(page.Transform, "Picture", Color.White, new Vector2(0, 90), new Vector2(480, 300)).GetComponent<Image>()!;
        picture.Sprite = hammer ? HammerGesture : PanFryGesture;
        picture.RaycastTarget = false;
        Localized(UITemplates.Label(page.Transform, "Text", "", 26, Color.White, new Vector2(0, -150), new Vector2(520, 150)), hammer ? ID_TUT_HAMMER_PAGE01 : ID_TUT_PANFRY_PAGE01);
        panel.Pages.Add(pageBehaviour);
        // The page is handed over inactive; it stays hidden until something activates it.
        page.SetActive(false);

        panel.TextPageNo = UITemplates.Label(frame.Transform, "PageNo", "", 24, UITemplates.TitleColor, new Vector2(0, -240), new Vector2(200, 40));
        UITemplates.Button(frame.Transform, "ButtonBack", "もどる", new Vector2(-190, -295), new Vector2(150, 70)).OnClick.AddListener(panel.OnButtonPushed_Back);
        var next = UITemplates.Button(frame.Transform, "ButtonNext", "", new Vector2(60, -295), new Vector2(260, 70));
        next.OnClick.AddListener(panel.OnButtonPushed_Next);
        // The button is made with an empty caption, and the panel receives that Text so the
        // caption can be set later.
        panel.TextButtonNext = next.GetComponentInChildren<Text>();
        UITemplates.Button(frame.Transform, "ButtonClose", "×", new Vector2(240, 300), new Vector2(70, 70)).OnClick.AddListener(panel.OnButtonPushed_Close);
        // The event names are plain strings that the compiler does not check, so renaming a
        // handler means changing them here too.
        UITemplates.Animate(panel, "Panel" + uiType, new UIPanelAnimationSettings
        {
            AppearStartEvents = ["OnAppearStart"],
            DisappearStartEvents = ["OnDisappearStart"],
        });
        return go;
    }

    /// <summary>
    /// Ties a label to a text ID by adding a localizer to the label's own object and giving it both
    /// the ID and the Text to fill.
    /// </summary>
    private static void Localized(Text text, string id)
    {
        var localizer = text.GameObject.AddComponent<TextLocalizer>();
        localizer.ID = id;
        localizer.Text = text;
    }

    private static readonly Color Board = GamePainter.Hex(0xE8C28A);
    private static readonly Color Skin = GamePainter.Hex(0xF6D2B4);
    private static readonly Color Tap = new(1f, 0.85f, 0.2f);

    /// <summary>The hammer over a food on the table, and a finger tapping with its ripple.</summary>
    public static Sprite HammerGesture => GamePainter.Cached("TutHammerGesture", () =>
    {
        // Canvas coordinates grow downward, unlike the panel's: the hammer head at y 48 to 70 is
        // above the food at 96 and the table at 104. Later shapes cover earlier ones, so the board
        // comes first.
        const int w = 240, h = 150;
        var p = new GamePainter(w, h).Box(new Vector2(0, 0), new Vector2(w, h), Board, null, 12f)
            .Box(new Vector2(20, 104), new Vector2(220, 128), GamePainter.Hex(0xB9834E), GamePainter.Ink, 4f)
            .Ellipse(new Vector2(120, 96), new Vector2(30, 18), GamePainter.Hex(0xE8A49A), GamePainter.Ink)
            .Box(new Vector2(114, 10), new Vector2(126, 50), GamePainter.Hex(0x8A5A32), GamePainter.Ink, 3f)
            .Box(new Vector2(92, 48), new Vector2(148, 70), GamePainter.Hex(0xB8BEC6), GamePainter.Ink, 4f)
            .Polygon([new Vector2(112, 74), new Vector2(128, 74), new Vector2(120, 84)], GamePainter.Hex(0xD9402E));
        Finger(p, new Vector2(196, 52));
        // The ripple is painted after the finger so that it stays visible over it; its centre is
        // 12 units above the fingertip at y 52.
        p.Ring(new Vector2(196, 40), 14f, 3f, Tap).Ring(new Vector2(196, 40), 22f, 2f, Tap);
        return p.ToSprite("TutHammerGesture", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>The falling mark over the stove, and the pan dragged under it with a finger.</summary>
    public static Sprite PanFryGesture => GamePainter.Cached("TutPanFryGesture", () =>
    {
        const int w = 240, h = 150;
        var red = new Color(0.93f, 0.22f, 0.16f);
        // The mark is at x 160 and the pan's middle at x 100, so the picture shows a pan that
        // still has to move. The pan spans x 60 to 140, and the two ink triangles point outward on
        // either side of it and its handle.
        var p = new GamePainter(w, h).Box(new Vector2(0, 0), new Vector2(w, h), GamePainter.Hex(0xE4E8EC), null, 12f)
            .Ring(new Vector2(160, 36), 14f, 4f, red)
            .Polygon([new Vector2(152, 56), new Vector2(168, 56), new Vector2(160, 68)], red)
            .Ellipse(new Vector2(100, 100), new Vector2(40, 14), GamePainter.Hex(0x5A5A66), GamePainter.Ink)
            .Capsule(new Vector2(138, 104), new Vector2(170, 112), 4f, GamePainter.Hex(0x6B4426), GamePainter.Ink)
            .Polygon([new Vector2(40, 100), new Vector2(54, 90), new Vector2(54, 110)], GamePainter.Ink)
            .Polygon([new Vector2(200, 100), new Vector2(186, 90), new Vector2(186, 110)], GamePainter.Ink);
        Finger(p, new Vector2(100, 128));
        return p.ToSprite("TutPanFryGesture", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>A pointing finger whose tip is at <paramref name="tip"/> (the hand below it).</summary>
    private static void Finger(GamePainter p, Vector2 tip)
    {
        // Adding to y moves down the canvas. For a tip at (196, 52) the finger runs to (196, 78)
        // and the hand is centred at (202, 88), overlapping the finger's end.
        p.Capsule(tip, tip + new Vector2(0, 26), 7f, Skin, GamePainter.Ink);
        p.Ellipse(tip + new Vector2(6, 36), new Vector2(16, 12), Skin, GamePainter.Ink);
    }
}
