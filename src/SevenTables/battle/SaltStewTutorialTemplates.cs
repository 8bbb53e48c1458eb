/*
 * Describes four tutorials as data and turns the chosen one into a panel. Of maps a UI type to a
 * title ID and pages, each with a text ID and pictures; Build walks through them, making a hidden
 * page with a board of pictures and a localized text for each, then adds the page number and
 * buttons that the panel drives. Pictures hold functions rather than sprites, so reading the data
 * paints nothing and the art is fetched only while a panel is built. TutorialArt supplies the
 * gestures and marks, each requested from GamePainter.Cached under its own name.
 */
using System.Globalization;
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Battle;

/// <summary>
/// The salt and stew games' first-play tutorials, drawn in code: a framed panel of pages, each with
/// pictures of the gesture and what it meets and a short text, the page number and back, next and
/// close buttons. Their end starts the game's count-down.
/// </summary>
public static class SaltStewTutorialTemplates
{
    public const string ID_TUT_SALT_TITLE = "PanelTutrialSalt01";
    public const string ID_TUT_SALT_CHARGE_TITLE = "PanelTutrialSaltChargeShot01";
    public const string ID_TUT_STEW_TITLE = "PanelTutrialStew01";
    public const string ID_TUT_STEW02_TITLE = "PanelTutrialStew0201";

    public const string ID_TUT_SALT_PAGE01 = "TutSalt_Page01";
    public const string ID_TUT_SALT_PAGE02 = "TutSalt_Page02";
    public const string ID_TUT_SALT_CHARGE_PAGE01 = "TutSaltCharge_Page01";
    public const string ID_TUT_SALT_CHARGE_PAGE02 = "TutSaltCharge_Page02";
    public const string ID_TUT_STEW_PAGE01 = "TutStew_Page01";
    public const string ID_TUT_STEW_PAGE02 = "TutStew_Page02";
    public const string ID_TUT_STEW02_PAGE01 = "TutStew02_Page01";
    public const string ID_TUT_STEW02_PAGE02 = "TutStew02_Page02";

    /// <summary>A picture of a page: what it shows, where on the page's board (from its middle) and how big.</summary>
    public sealed record Picture(Func<Sprite> Sprite, Vector2 At, float Size);

    /// <summary>
    /// Pictures are placed in array order, so where two overlap the later one lies on top.
    /// </summary>
    public sealed record Page(string TextID, Picture[] Pictures);

    /// <summary>
    /// Build adds the pages to the panel in this order and numbers their objects from 1.
    /// </summary>
    public sealed record Tutorial(string TitleID, Page[] Pages);

    /// <summary>
    /// The types this class answers for. A new tutorial needs an entry here and an arm in Of; with
    /// the entry alone, it would get the Stew02 pages.
    /// </summary>
    public static readonly UIType[] Kinds = [UIType.Tutrial_Salt, UIType.Tutrial_SaltCharge, UIType.Tutrial_Stew, UIType.Tutrial_Stew02];

    /// <summary>
    /// IndexOf gives -1 for a type that is not listed, so index 0 must count as found.
    /// </summary>
    public static bool Builds(UIType uiType) => Array.IndexOf(Kinds, uiType) >= 0;

    /// <summary>
    /// Makes a new description on every call. Positions are offsets from the board's middle and the
    /// last number of a picture is the length of its longer side. On the second stew page the
    /// cross, size 130, comes after the umami picture, size 100, at the same spot and so strikes it
    /// out, while the aku picture stays unmarked. The last arm takes every type not named above it,
    /// so ask Builds first.
    /// </summary>
    public static Tutorial Of(UIType uiType) => uiType switch
    {
        UIType.Tutrial_Salt => new(ID_TUT_SALT_TITLE,
        [
            new(ID_TUT_SALT_PAGE01, [new(() => SaltTutorialArt.Shaker, new(-60, 10), 130), new(() => TutorialArt.Swipe, new(90, 0), 150), new(() => TutorialArt.Grains, new(-60, -80), 90)]),
            new(ID_TUT_SALT_PAGE02, [new(() => SaltTutorialArt.Shield, new(-110, 0), 120), new(() => TutorialArt.Grains, new(20, 40), 80), new(() => SaltTutorialArt.Food, new(130, 0), 130)]),
        ]),
        UIType.Tutrial_SaltCharge => new(ID_TUT_SALT_CHARGE_TITLE,
        [
            new(ID_TUT_SALT_CHARGE_PAGE01, [new(() => SaltTutorialArt.Shaker, new(-80, 0), 130), new(() => TutorialArt.Gauge, new(90, 0), 150)]),
            new(ID_TUT_SALT_CHARGE_PAGE02, [new(() => TutorialArt.Release, new(-130, 0), 130), new(() => SaltTutorialArt.Shot, new(10, 0), 100), new(() => SaltTutorialArt.Food, new(140, 0), 130)]),
        ]),
        UIType.Tutrial_Stew => new(ID_TUT_STEW_TITLE,
        [
            new(ID_TUT_STEW_PAGE01, [new(() => StewArt.LadleSprite, new(-70, 20), 170), new(() => TutorialArt.Release, new(90, 20), 130), new(() => ScumArt.AkuPicture, new(-70, -90), 70)]),
            new(ID_TUT_STEW_PAGE02, [new(() => ScumArt.UmamiPicture, new(-60, 0), 100), new(() => TutorialArt.Cross, new(-60, 0), 130), new(() => ScumArt.AkuPicture, new(100, 0), 100)]),
        ]),
        _ => new(ID_TUT_STEW02_TITLE,
        [
            new(ID_TUT_STEW02_PAGE01, [new(() => ScumArt.CallItemPicture, new(-130, 0), 80), new(() => ScumArt.CallItemPicture, new(-50, 0), 80), new(() => ScumArt.CallItemPicture, new(30, 0), 80), new(() => ScumArt.BossPicture, new(150, 0), 150)]),
            new(ID_TUT_STEW02_PAGE02, [new(() => ScumArt.BossPicture, new(0, 0), 260), new(() => StewArt.LadleSprite, new(-120, 40), 110)]),
        ]),
    };

    /// <summary>
    /// Creates the panel root, the frame and title, then the pages, and last the controls shared by
    /// all pages. The controls are children of the frame and not of a page, so they stay when pages
    /// are switched.
    /// </summary>
    public static GameObject Build(UIType uiType, Transform? parent)
    {
        var tutorial = Of(uiType);
        var go = UITemplates.Root<PanelTutrialCR>("Panel" + uiType, parent, uiType, out var panel, new Color(0f, 0f, 0f, 0.55f));
        var frame = UITemplates.Box(go.Transform, "Frame", UITemplates.FrameColor, new Vector2(0, 20), new Vector2(580, 760));
        Localized(UITemplates.Label(frame.Transform, "Title", "", 34, UITemplates.TitleColor, new Vector2(0, 320), new Vector2(540, 70)), tutorial.TitleID);
        for (var i = 0; i < tutorial.Pages.Length; i++)
        {
            var page = tutorial.Pages[i];
            var pageObject = new GameObject("Page" + (i + 1).ToString(CultureInfo.InvariantCulture), rect: true, parent: frame.Transform);
            var rt = pageObject.RectTransform!;
            // Stretches the page over the frame, so the board and the text are placed from the
            // frame's middle.
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.SizeDelta = Vector2.Zero;
            var pageBehaviour = pageObject.AddComponent<TutPageCR>();
            pageBehaviour.UIType = uiType;
            // The board spans y 10 to 250 and the text box below it -235 to -5, which leaves room
            // for the title above and the page number below. A taller board or text needs the
            // others moved.
            var board = UITemplates.Box(pageObject.Transform, "Board", FoodArt.Hex(0xE8DCC4), new Vector2(0, 130), new Vector2(500, 240));
            board.GetComponent<Image>()!.RaycastTarget = false;
            for (var k = 0; k < page.Pictures.Length; k++)
            {
                var picture = page.Pictures[k];
                // The sprite is fetched once here, because its proportions are needed before the
                // box can be made.
                var sprite = picture.Sprite();
                // Width over height; a sprite without height counts as square, which avoids
                // dividing by zero.
                var ratio = sprite.Rect.Height > 0 ? sprite.Rect.Width / sprite.Rect.Height : 1f;
                // Fits the longer side to Size and keeps the proportions. A 120 by 100 sprite at
                // size 150 has ratio 1.2 and becomes 150 by 125; one with ratio 0.5 at size 100
                // becomes 50 by 100.
                var size = ratio >= 1f ? new Vector2(picture.Size, picture.Size / ratio) : new Vector2(picture.Size * ratio, picture.Size);
                var image = UITemplates.Box(board.Transform, "Picture" + k.ToString(CultureInfo.InvariantCulture), Color.White, picture.At, size).GetComponent<Image>()!;
                image.Sprite = sprite;
                // Neither the pictures nor the board react to touches; they are only there to be
                // looked at.
                image.RaycastTarget = false;
            }
            Localized(UITemplates.Label(pageObject.Transform, "Text", "", 26, Color.White, new Vector2(0, -120), new Vector2(520, 230)), page.TextID);
            panel.Pages.Add(pageBehaviour);
            // All pages start hidden, the first one too, so building the panel does not decide
            // which page is shown.
            pageObject.SetActive(false);
        }
        // Created blank and handed to the panel, as is the next button's caption below, so both
        // can follow the current page.
        panel.TextPageNo = UITemplates.Label(frame.Transform, "PageNo", "", 24, UITemplates.TitleColor, new Vector2(0, -265), new Vector2(200, 40));
        UITemplates.Button(frame.Transform, "ButtonBack", "もどる", new Vector2(-190, -320), new Vector2(150, 70)).OnClick.AddListener(panel.OnButtonPushed_Back);
        var next = UITemplates.Button(frame.Transform, "ButtonNext", "", new Vector2(60, -320), new Vector2(260, 70));
        next.OnClick.AddListener(panel.OnButtonPushed_Next);
        panel.TextButtonNext = next.GetComponentInChildren<Text>();
        UITemplates.Button(frame.Transform, "ButtonClose", "×", new Vector2(240, 330), new Vector2(70, 70)).OnClick.AddListener(panel.OnButtonPushed_Close);
        // These names are plain strings, so a renamed handler is not caught by the compiler.
        UITemplates.Animate(panel, "Panel" + uiType, new UIPanelAnimationSettings
        {
            AppearStartEvents = ["OnAppearStart"],
            DisappearStartEvents = ["OnDisappearStart"],
        });
        return go;
    }

    /// <summary>
    /// Puts a localizer on the label's own object, with the ID to look up and the Text to write to;
    /// this is why the labels are created empty.
    /// </summary>
    private static void Localized(Text text, string id)
    {
        var localizer = text.GameObject.AddComponent<TextLocalizer>();
        localizer.ID = id;
        localizer.Text = text;
    }
}

/// <summary>The gestures and marks the tutorials draw: a finger sweeping, a finger lifting, a full gauge, a cross, salt grains.</summary>
internal static class TutorialArt
{
    private static readonly Color Skin = GamePainter.Hex(0xF6D2B0);

    /// <summary>
    /// Paints a finger with its nail onto the given painter and returns that painter, so it can
    /// wrap a drawing in the middle of a chain. The finger extends from the tip toward smaller y:
    /// for a tip at (60, 64) it runs from y 56 to y 4.
    /// </summary>
    private static GamePainter Finger(GamePainter p, Vector2 tip) =>
        p.Capsule(tip + new Vector2(0, -8), tip + new Vector2(0, -60), 14f, Skin, GamePainter.Ink)
            .Ellipse(tip + new Vector2(0, -12), new Vector2(7, 5), GamePainter.Hex(0xFBE8D6));

    /// <summary>
    /// The arrow is painted before Finger runs, because it is part of the argument, so the finger
    /// covers the middle of the line. The heads reach x 4 and x 108, showing a sweep both ways.
    /// </summary>
    public static Sprite Swipe => GamePainter.Cached("TutSwipe", () =>
        Finger(new GamePainter(120, 100)
                .Capsule(new Vector2(12, 70), new Vector2(100, 70), 3f, GamePainter.Hex(0x3A7BD5))
                .Polygon([new Vector2(108, 70), new Vector2(94, 62), new Vector2(94, 78)], GamePainter.Hex(0x3A7BD5))
                .Polygon([new Vector2(4, 70), new Vector2(18, 62), new Vector2(18, 78)], GamePainter.Hex(0x3A7BD5)), new Vector2(60, 64))
            .ToSprite("TutSwipe", new Vector2(0.5f, 0.5f), 100f));

    /// <summary>
    /// The shadow and the arrow share x 50 with the fingertip, which keeps the movement along a
    /// single axis. The name passed to Cached identifies the sprite, so it must not be reused for
    /// another drawing.
    /// </summary>
    public static Sprite Release => GamePainter.Cached("TutRelease", () =>
        Finger(new GamePainter(100, 100)
                .Capsule(new Vector2(50, 86), new Vector2(50, 98), 3f, GamePainter.Hex(0x3A7BD5))
                .Polygon([new Vector2(50, 99), new Vector2(42, 88), new Vector2(58, 88)], GamePainter.Hex(0x3A7BD5))
                .Ellipse(new Vector2(50, 12), new Vector2(26, 6), new Color(0f, 0f, 0f, 0.25f)), new Vector2(50, 78))
            .ToSprite("TutRelease", new Vector2(0.5f, 0.5f), 100f));

    /// <summary>
    /// The fill is inset by 4 on all sides and takes up the whole inside of the frame, so the gauge
    /// reads as full.
    /// </summary>
    public static Sprite Gauge => GamePainter.Cached("TutGauge", () =>
        new GamePainter(130, 40)
            .Box(new Vector2(2, 8), new Vector2(128, 32), GamePainter.Hex(0x333333), GamePainter.Ink, 10f)
            .Box(new Vector2(6, 12), new Vector2(124, 28), GamePainter.Hex(0xFFB020), null, 7f)
            .ToSprite("TutGauge", new Vector2(0.5f, 0.5f), 100f));

    /// <summary>
    /// Only the two strokes are painted, slightly see-through, so the picture underneath remains
    /// recognizable.
    /// </summary>
    public static Sprite Cross => GamePainter.Cached("TutCross", () =>
        new GamePainter(100, 100)
            .Capsule(new Vector2(14, 14), new Vector2(86, 86), 7f, new Color(0.85f, 0.1f, 0.1f, 0.9f))
            .Capsule(new Vector2(86, 14), new Vector2(14, 86), 7f, new Color(0.85f, 0.1f, 0.1f, 0.9f))
            .ToSprite("TutCross", new Vector2(0.5f, 0.5f), 100f));

    public static Sprite Grains => GamePainter.Cached("TutGrains", () =>
    {
        var p = new GamePainter(80, 80);
        // Scatters 14 grains without a random source, so the pattern is the same each time.
        // Multiplying by 37 and 23 and taking the remainder by 60 gives centres from 10 to 69,
        // inside the 80 by 80 canvas: the first three are (10, 10), (47, 33) and (24, 56). Neither
        // factor shares a divisor with 60, so no two grains have the same x or the same y.
        for (var i = 0; i < 14; i++)
            p.Circle(new Vector2(10 + (i * 37 % 60), 10 + (i * 23 % 60)), 3.5f, Color.White, GamePainter.Ink);
        return p.ToSprite("TutGrains", new Vector2(0.5f, 0.5f), 100f);
    });
}
