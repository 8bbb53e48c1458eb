/*
 * Builds the GameObject tree of the tutorial list or of one illustrated tutorial, chosen by
 * UIType. Build sends TutrialList to BuildList and other types through the table in Of to
 * BuildTutorial, which lays out each page and hands it to the panel. Builds tells whether a type
 * is covered and has to be true before Build is called. The panels receive references to the parts
 * they later change, so layout stays here and behaviour stays with them. The class holds only
 * constants and read-only statics, and repeated builds share no objects of the tree.
 */
using System.Globalization;
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The tutorial list and the illustrated tutorials of the salt and stew games and of the scrap scene,
/// drawn in code (the cut, hammer and pan-fry games draw their own). A tutorial is a framed panel of pages,
/// each a picture board of simple shapes with their captions and a text, with the waitress as the guide
/// (her glasses as the player set them), the page number and back, next and close buttons.
/// </summary>
public static class TutrialTemplates
{
    /// <summary>
    /// The ids go to Caption or to MenuScreenArt.Button; text that is written out literally, such
    /// as the arrows, goes to Label or UITemplates.Button instead.
    /// </summary>
    public const string ID_TUTRIAL_LIST_TITLE = "TutrialList_Title";

    /// <summary>
    /// Page text ids, named by tutorial and page number. The number is only part of the name: the
    /// page order comes from the arrays in Of.
    /// </summary>
    public const string ID_TUT_KIREHASHI_PAGE01 = "TutKirehashi_Page01";
    public const string ID_TUT_SALT_PAGE01 = "TutSalt_Page01";
    public const string ID_TUT_SALT_PAGE02 = "TutSalt_Page02";
    public const string ID_TUT_SALT_CHARGE_PAGE01 = "TutSaltCharge_Page01";
    public const string ID_TUT_STEW_PAGE01 = "TutStew_Page01";
    public const string ID_TUT_STEW_PAGE02 = "TutStew_Page02";
    public const string ID_TUT_STEW02_PAGE01 = "TutStew02_Page01";
    public const string ID_TUT_STEW02_PAGE02 = "TutStew02_Page02";

    /// <summary>Captions of the pictures' shapes.</summary>
    public const string ID_TUT_PIC_TAP = "TutPic_Tap";
    public const string ID_TUT_PIC_DRAG = "TutPic_Drag";
    public const string ID_TUT_PIC_RELEASE = "TutPic_Release";
    public const string ID_TUT_PIC_FOOD = "TutPic_Food";
    public const string ID_TUT_PIC_SALT = "TutPic_Salt";
    public const string ID_TUT_PIC_SHIELD = "TutPic_Shield";
    public const string ID_TUT_PIC_GAUGE = "TutPic_Gauge";
    public const string ID_TUT_PIC_LADLE = "TutPic_Ladle";
    public const string ID_TUT_PIC_AKU = "TutPic_Aku";
    public const string ID_TUT_PIC_UMAMI = "TutPic_Umami";
    public const string ID_TUT_PIC_CALL_ITEM = "TutPic_CallItem";
    public const string ID_TUT_PIC_BOSS = "TutPic_Boss";
    public const string ID_TUT_PIC_SCRAP = "TutPic_Scrap";
    public const string ID_TUT_PIC_MACHINE = "TutPic_Machine";
    public const string ID_TUT_PIC_BLADE = "TutPic_Blade";

    /// <summary>
    /// Shared by the back button of the list and that of the tutorials.
    /// </summary>
    public const string ID_BACK = "Menu_Back";

    /// <summary>A shape of a page's picture: its caption and colour.</summary>
    public sealed record Shape(string CaptionID, Color Color);

    /// <summary>A page: its text and the shapes of its picture, left to right.</summary>
    public sealed record Page(string TextID, Shape[] Pictures);

    /// <summary>
    /// The order of Pages is kept all the way: it gives the page objects their numbers and their
    /// places in the panel's list.
    /// </summary>
    public sealed record Tutorial(string TitleID, Page[] Pages);

    /// <summary>
    /// Colours shared by the pictures. They do not identify a shape by themselves, as Food paints
    /// both the food and the scrap, so the caption has to tell them apart.
    /// </summary>
    private static readonly Color Food = new(0.9f, 0.55f, 0.3f);
    private static readonly Color Tool = new(0.55f, 0.58f, 0.62f);
    private static readonly Color Finger = new(0.95f, 0.8f, 0.65f);
    private static readonly Color Good = new(0.35f, 0.7f, 0.3f);
    private static readonly Color Bad = new(0.8f, 0.25f, 0.25f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);

    /// <summary>
    /// Shorthand that keeps each page of the table on one line.
    /// </summary>
    private static Shape S(string id, Color color) => new(id, color);

    /// <summary>The tutorials drawn here, with their pages.</summary>
    public static Tutorial? Of(UIType uiType) => uiType switch
    {
        UIType.Tutrial_Kirehashi => new("PanelTutrialKirehashi01",
        [
            new(ID_TUT_KIREHASHI_PAGE01, [S(ID_TUT_PIC_TAP, Finger), S(ID_TUT_PIC_SCRAP, Food), S(ID_TUT_PIC_MACHINE, Tool), S(ID_TUT_PIC_BLADE, Gold)]),
        ]),
        UIType.Tutrial_Salt => new("PanelTutrialSalt01",
        [
            new(ID_TUT_SALT_PAGE01, [S(ID_TUT_PIC_DRAG, Finger), S(ID_TUT_PIC_SALT, Tool), S(ID_TUT_PIC_FOOD, Food)]),
            new(ID_TUT_SALT_PAGE02, [S(ID_TUT_PIC_SALT, Tool), S(ID_TUT_PIC_SHIELD, Bad), S(ID_TUT_PIC_FOOD, Food)]),
        ]),
        UIType.Tutrial_SaltCharge => new("PanelTutrialSaltChargeShot01",
        [
            new(ID_TUT_SALT_CHARGE_PAGE01, [S(ID_TUT_PIC_GAUGE, Gold), S(ID_TUT_PIC_RELEASE, Finger), S(ID_TUT_PIC_FOOD, Food)]),
        ]),
        UIType.Tutrial_Stew => new("PanelTutrialStew01",
        [
            new(ID_TUT_STEW_PAGE01, [S(ID_TUT_PIC_LADLE, Tool), S(ID_TUT_PIC_RELEASE, Finger)]),
            new(ID_TUT_STEW_PAGE02, [S(ID_TUT_PIC_AKU, Good), S(ID_TUT_PIC_UMAMI, Bad)]),
        ]),
        UIType.Tutrial_Stew02 => new("PanelTutrialStew0201",
        [
            new(ID_TUT_STEW02_PAGE01, [S(ID_TUT_PIC_CALL_ITEM, Gold), S(ID_TUT_PIC_BOSS, Bad)]),
            new(ID_TUT_STEW02_PAGE02, [S(ID_TUT_PIC_TAP, Finger), S(ID_TUT_PIC_BOSS, Bad)]),
        ]),
        _ => null,
    };

    /// <summary>
    /// The list is tested separately because Of has no entry for it and returns null. Adding a
    /// tutorial to Of is enough to make it count here.
    /// </summary>
    public static bool Builds(UIType uiType) => uiType == UIType.TutrialList || Of(uiType) is not null;

    /// <summary>
    /// The null-forgiving mark checks nothing at run time: a type for which Builds is false would
    /// reach BuildTutorial as null and throw there.
    /// </summary>
    public static GameObject Build(UIType uiType, Transform? parent) => uiType == UIType.TutrialList ? BuildList(parent) : BuildTutorial(uiType, Of(uiType)!, parent);

    // ----- the list -----

    private static GameObject BuildList(Transform? parent)
    {
        // Only the frame of the list is made here. The rows come when the panel's Init runs,
        // through the template assigned below.
        var go = MenuScreenArt.Root<PanelTutrialListCR>("PanelTutrialList", parent, UIType.TutrialList, out var panel);
        var card = MenuScreenArt.Card(go.Transform, new Vector2(0, -20), StoryPanelTemplates.CardSize);
        MenuScreenArt.Caption(card, "Title", ID_TUTRIAL_LIST_TITLE, 34, new Vector2(0, 440), new Vector2(560, 60));
        panel.ScrollRect = MenuScreenArt.ScrollList(card, new Vector2(0, 20), StoryPanelTemplates.ListSize);
        // Init hands this template to AddButton for each entry, so it has to be set before the
        // list is filled.
        panel.PrefabButton = ListButton;
        MenuScreenArt.Button(card, "ButtonBack", ID_BACK, new Vector2(0, -430), new Vector2(300, 76), MenuScreenArt.CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        StoryPanelTemplates.AnimateList(panel, "PanelTutrialList");
        return go;
    }

    /// <summary>
    /// The delegate runs anew for each instantiation, so the rows share this template but none of
    /// their objects.
    /// </summary>
    public static readonly Template ListButton = new("ButtonTurrialList", parent =>
    {
        var go = MenuScreenArt.Row(parent, "ButtonTurrialList", StoryPanelTemplates.RowSize, out var button);
        // The animator first: activation restarts it before the row writes its state again.
        var animator = MenuScreenArt.BoolAnimator(go, "ButtonTurrialList", ButtonStoryBase.UnlockedParameter);
        var row = go.AddComponent<ButtonTurrialListCR>();
        row.Button = button;
        row.Animator = animator;
        // Starts as the locked title, matching a row not yet unlocked; the list's Init then writes
        // either this or the real title.
        row.TextTitle = MenuScreenArt.Label(go.Transform, "TextTitle", PanelStoryGroupCR.LockedTitle, 28, Vector2.Zero, new Vector2(500, 60));
        // Made after the label so that it lies over the title, and sized like the row to cover all
        // of it.
        row.LockedCover = MenuScreenArt.Cover(go.Transform, StoryPanelTemplates.RowSize, MenuScreenArt.LockedColor);
        return go;
    });

    // ----- a tutorial -----

    private static GameObject BuildTutorial(UIType uiType, Tutorial tutorial, Transform? parent)
    {
        // The name is joined from the enum value, so Tutrial_Salt gives "PanelTutrial_Salt". It
        // differs from the table's TitleID, and Animate below is given the same name.
        var go = UITemplates.Root<PanelTutrialCR>("Panel" + uiType, parent, uiType, out var panel, new Color(0f, 0f, 0f, 0.55f));
        var frame = UITemplates.Box(go.Transform, "Sheet", UITemplates.FrameColor, new Vector2(0, 20), new Vector2(580, 760));
        MenuScreenArt.Caption(frame.Transform, "Title", tutorial.TitleID, 34, new Vector2(0, 320), new Vector2(540, 70), UITemplates.TitleColor);
        // The guide hangs on the frame and not on a page, so it stays in place while pages are
        // switched.
        panel.Megane = Guide(frame.Transform, new Vector2(-220, 215));

        for (var i = 0; i < tutorial.Pages.Length; i++)
        {
            var page = tutorial.Pages[i];
            // Names count from 1 while the index counts from 0: index 0 becomes "Page1".
            var pageObject = new GameObject("Page" + (i + 1).ToString(CultureInfo.InvariantCulture), rect: true, parent: frame.Transform);
            var rt = pageObject.RectTransform!;
            // Anchors at opposite corners with no extra size stretch the page over the whole
            // frame, so its children are placed as if directly on the sheet.
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.SizeDelta = Vector2.Zero;
            var pageBehaviour = pageObject.AddComponent<TutPageCR>();
            pageBehaviour.UIType = uiType;
            var board = UITemplates.Box(pageObject.Transform, "Board", new Color(0.91f, 0.76f, 0.54f), new Vector2(40, 130), new Vector2(420, 240));
            // Pictures and texts are decoration; with raycasts off they do not catch taps.
            board.GetComponent<Image>()!.RaycastTarget = false;
            var n = page.Pictures.Length;
            // Distance between shape centres: 130 at most, less when the row would span over 360.
            // Two or three shapes get 130, four get 360 / 3 = 120. One shape or none gets 0, which
            // avoids dividing by zero.
            var step = n <= 1 ? 0f : MathF.Min(130f, 360f / (n - 1));
            for (var k = 0; k < n; k++)
            {
                var shape = page.Pictures[k];
                // Centres the row on the board. Three shapes at step 130 land at -130, 0 and 130;
                // four at 120 land at -180, -60, 60 and 180. The 2f keeps the half for even
                // counts, which integer division would drop.
                var at = new Vector2((k - (n - 1) / 2f) * step, 0);
                var box = UITemplates.Box(board.Transform, "Picture" + k.ToString(CultureInfo.InvariantCulture), shape.Color, at, new Vector2(96, 96));
                box.GetComponent<Image>()!.RaycastTarget = false;
                // The box reaches 48 below its centre and the caption starts at 52, so it sits
                // just under the box.
                MenuScreenArt.Caption(box.Transform, "Caption", shape.CaptionID, 18, new Vector2(0, -70), new Vector2(130, 36), MenuScreenArt.TextColor);
            }
            // The arrows between the shapes, over them.
            for (var k = 0; k < n - 1; k++)
            {
                // Halfway between shape k and the next: four shapes give -120, 0 and 120. The
                // 96-wide boxes leave a gap of 34 at step 130, exactly the arrow's width, but only
                // 24 at step 120, where the label overlaps both boxes by 5.
                var at = new Vector2((k + 0.5f - (n - 1) / 2f) * step, 0);
                MenuScreenArt.Label(board.Transform, "Arrow" + k.ToString(CultureInfo.InvariantCulture), "→", 24, at, new Vector2(34, 40));
            }
            var text = MenuScreenArt.Caption(pageObject.Transform, "Text", page.TextID, 26, new Vector2(0, -120), new Vector2(520, 230), Color.White);
            text.RaycastTarget = false;
            // Added in table order, so index i in the panel's list is page i of the tutorial. Each
            // page is then switched off, and nothing in this method switches one on.
            panel.Pages.Add(pageBehaviour);
            pageObject.SetActive(false);
        }

        // Left empty, like the label of the next button: the panel gets both references so that
        // the texts can be set later.
        panel.TextPageNo = UITemplates.Label(frame.Transform, "PageNo", "", 24, UITemplates.TitleColor, new Vector2(0, -265), new Vector2(200, 40));
        MenuScreenArt.Button(frame.Transform, "ButtonBack", ID_BACK, new Vector2(-190, -320), new Vector2(150, 70)).OnClick.AddListener(panel.OnButtonPushed_Back);
        var next = UITemplates.Button(frame.Transform, "ButtonNext", "", new Vector2(60, -320), new Vector2(260, 70));
        next.OnClick.AddListener(panel.OnButtonPushed_Next);
        // Button returns the button and not its text, so the label is looked up among its
        // children.
        panel.TextButtonNext = next.GetComponentInChildren<Text>();
        UITemplates.Button(frame.Transform, "ButtonClose", "×", new Vector2(240, 330), new Vector2(70, 70)).OnClick.AddListener(panel.OnButtonPushed_Close);
        // The events are given as method names; nameof makes the compiler catch a renamed handler.
        UITemplates.Animate(panel, "Panel" + uiType, new UIPanelAnimationSettings
        {
            AppearStartEvents = [nameof(PanelTutrialCR.OnAppearStart)],
            DisappearStartEvents = [nameof(PanelTutrialCR.OnDisappearStart)],
        });
        return go;
    }

    /// <summary>The waitress's face beside the pages; her glasses are the image the panel shows or hides.</summary>
    private static Image Guide(Transform parent, Vector2 position)
    {
        // Hair and glasses are children of the face, so their positions are relative to it and
        // they move with it.
        var face = UITemplates.Box(parent, "Guide", new Color(0.98f, 0.86f, 0.74f), position, new Vector2(90, 90));
        face.GetComponent<Image>()!.RaycastTarget = false;
        var hair = UITemplates.Box(face.Transform, "Hair", new Color(0.4f, 0.25f, 0.15f), new Vector2(0, 38), new Vector2(96, 26));
        hair.GetComponent<Image>()!.RaycastTarget = false;
        var glasses = UITemplates.Box(face.Transform, "Megane", Color.Red, new Vector2(0, 4), new Vector2(76, 18));
        var image = glasses.GetComponent<Image>()!;
        image.RaycastTarget = false;
        // Only the glasses are returned, so hiding this image leaves the face and hair visible.
        return image;
    }
}
