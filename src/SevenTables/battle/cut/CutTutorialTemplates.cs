/*
 * Builds the cut game's tutorial panels from a small table of title, pages and pictures instead of
 * from prepared templates. Build looks up the entry for a UIType through Of, makes the root and
 * its frame, then makes one hidden object per page and adds it to the panel's Pages. It then wires
 * the page number and the back, next and close buttons to that same panel, which handles the
 * presses. Texts are not stored here, only their IDs, which a TextLocalizer on each label
 * receives. Build does not check the type it is given, so ask Builds first.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Battle;

/// <summary>
/// The cut game's five first-play tutorials, drawn in code: a framed panel of pages, each with the
/// pictures of the icons it explains and a short text, the page number and back, next and close buttons.
/// </summary>
public static class CutTutorialTemplates
{
    /// <summary>
    /// These IDs are handed to TextLocalizer as they stand, so each must match its string table
    /// entry letter for letter.
    /// </summary>
    public const string ID_TUT_CUT_TITLE = "PanelTutrialCut01";
    public const string ID_TUT_CUT_HARD_TITLE = "PanelTutrialCutHard01";
    public const string ID_TUT_CUT_MUTEKI_TITLE = "PanelTutrialCutMuteki01";
    public const string ID_TUT_CUT_BONUS_TITLE = "PanelTutrialCutBonus01";
    public const string ID_TUT_CUT_BOMB_TITLE = "PanelTutrialCutBomb01";

    public const string ID_TUT_CUT_PAGE01 = "TutCut_Page01";
    public const string ID_TUT_CUT_PAGE02 = "TutCut_Page02";
    public const string ID_TUT_CUT_PAGE03 = "TutCut_Page03";
    public const string ID_TUT_CUT_HARD_PAGE01 = "TutCutHard_Page01";
    public const string ID_TUT_CUT_MUTEKI_PAGE01 = "TutCutMuteki_Page01";
    public const string ID_TUT_CUT_BOMB_PAGE01 = "TutCutBomb_Page01";
    public const string ID_TUT_CUT_BONUS_PAGE01 = "TutCutBonus_Page01";

    /// <summary>A page: its text and its pictures, each a stack of icon pictures (a shield over its icon, cracks over a hard one).</summary>
    private sealed record Page(string TextID, CutArt.IconLook[][] Pictures);

    /// <summary>
    /// The order of Pages is the order in which Build adds them to the panel.
    /// </summary>
    private sealed record Tutorial(string TitleID, Page[] Pages);

    /// <summary>
    /// The last arm serves Tut_CutBonus and also every type not named above it, so an unknown type
    /// gets the bonus tutorial rather than an exception.
    /// </summary>
    private static Tutorial Of(UIType uiType) => uiType switch
    {
        UIType.Tutrial_Cut => new(ID_TUT_CUT_TITLE,
        [
            new(ID_TUT_CUT_PAGE01, [[CutArt.IconLook.Plain], [CutArt.IconLook.Plain], [CutArt.IconLook.Plain]]),
            new(ID_TUT_CUT_PAGE02, [[CutArt.IconLook.Plain]]),
            new(ID_TUT_CUT_PAGE03, []),
        ]),
        UIType.Tut_CutHard => new(ID_TUT_CUT_HARD_TITLE,
            [new(ID_TUT_CUT_HARD_PAGE01, [[CutArt.IconLook.Hard], [CutArt.IconLook.Hard, CutArt.IconLook.Crack1], [CutArt.IconLook.Hard, CutArt.IconLook.Crack3]])]),
        UIType.Tut_CutMuteki => new(ID_TUT_CUT_MUTEKI_TITLE,
            [new(ID_TUT_CUT_MUTEKI_PAGE01, [[CutArt.IconLook.Guarded, CutArt.IconLook.Shield], [CutArt.IconLook.Guarded]])]),
        UIType.Tut_CutBomb => new(ID_TUT_CUT_BOMB_TITLE, [new(ID_TUT_CUT_BOMB_PAGE01, [[CutArt.IconLook.Plain], [CutArt.IconLook.Bomb], [CutArt.IconLook.Plain]])]),
        _ => new(ID_TUT_CUT_BONUS_TITLE, [new(ID_TUT_CUT_BONUS_PAGE01, [[CutArt.IconLook.Plain], [CutArt.IconLook.Bonus], [CutArt.IconLook.Plain]])]),
    };

    /// <summary>
    /// Keep this list in step with the arms of Of: a type added only there is still reported as not
    /// built here.
    /// </summary>
    public static bool Builds(UIType uiType) => uiType is UIType.Tutrial_Cut or UIType.Tut_CutHard or UIType.Tut_CutMuteki or UIType.Tut_CutBomb or UIType.Tut_CutBonus;

    public static GameObject Build(UIType uiType, Transform? parent)
    {
        var tutorial = Of(uiType);
        var go = UITemplates.Root<PanelTutrialCR>("Panel" + uiType, parent, uiType, out var panel, new Color(0f, 0f, 0f, 0.55f));
        var frame = UITemplates.Box(go.Transform, "Frame", UITemplates.FrameColor, new Vector2(0, 20), new Vector2(580, 760));
        Localized(UITemplates.Label(frame.Transform, "Title", "", 34, UITemplates.TitleColor, new Vector2(0, 320), new Vector2(540, 70)), tutorial.TitleID);

        for (var i = 0; i < tutorial.Pages.Length; i++)
        {
            var page = tutorial.Pages[i];
            var pageObject = new GameObject("Page" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), rect: true, parent: frame.Transform);
            var rt = pageObject.RectTransform!;
            // Anchors at opposite corners with a zero size delta stretch the page over the whole
            // frame, whatever the frame's size.
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.SizeDelta = Vector2.Zero;
            var pageBehaviour = pageObject.AddComponent<TutPageCR>();
            pageBehaviour.UIType = uiType;
            var board = UITemplates.Box(pageObject.Transform, "Board", FoodArt.Hex(0xE8C28A), new Vector2(0, 130), new Vector2(500, 240));
            // The board and its pictures are only for looking at, so they are kept out of raycasts
            // and take no touches.
            board.GetComponent<Image>()!.RaycastTarget = false;
            var n = page.Pictures.Length;
            for (var k = 0; k < n; k++)
            {
                // Centres the row on the board at 140 units a step: three pictures sit at -140, 0
                // and 140, two at -70 and 70, one at 0. The division must stay in floats, or two
                // pictures would land at 0 and 140.
                var at = new Vector2((k - (n - 1) / 2f) * 140f, 0);
                var layers = page.Pictures[k];
                // All layers of a picture share one position, so their order in the array matters:
                // the base icon comes first, then the shield or cracks that cover it.
                for (var l = 0; l < layers.Length; l++)
                {
                    var name = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Picture{k}_{layers[l]}");
                    var image = UITemplates.Box(board.Transform, name, Color.White, at, new Vector2(120, 120)).GetComponent<Image>()!;
                    image.Sprite = CutArt.Icon(layers[l]);
                    image.RaycastTarget = false;
                }
            }
            var text = UITemplates.Label(pageObject.Transform, "Text", "", 26, Color.White, new Vector2(0, -120), new Vector2(520, 230));
            Localized(text, page.TextID);
            panel.Pages.Add(pageBehaviour);
            // Build leaves every page off, so none shows until one is activated through the
            // panel's Pages.
            pageObject.SetActive(false);
        }

        panel.TextPageNo = UITemplates.Label(frame.Transform, "PageNo", "", 24, UITemplates.TitleColor, new Vector2(0, -265), new Vector2(200, 40));
        UITemplates.Button(frame.Transform, "ButtonBack", "もどる", new Vector2(-190, -320), new Vector2(150, 70)).OnClick.AddListener(panel.OnButtonPushed_Back);
        var next = UITemplates.Button(frame.Transform, "ButtonNext", "", new Vector2(60, -320), new Vector2(260, 70));
        next.OnClick.AddListener(panel.OnButtonPushed_Next);
        // The button is made with an empty label, and the panel gets that label so it can set the
        // wording itself.
        panel.TextButtonNext = next.GetComponentInChildren<Text>();
        UITemplates.Button(frame.Transform, "ButtonClose", "×", new Vector2(240, 330), new Vector2(70, 70)).OnClick.AddListener(panel.OnButtonPushed_Close);
        UITemplates.Animate(panel, "Panel" + uiType, new UIPanelAnimationSettings
        {
            AppearStartEvents = ["OnAppearStart"],
            DisappearStartEvents = ["OnDisappearStart"],
        });
        return go;
    }

    /// <summary>The label takes its text from the string table when the panel is made.</summary>
    private static void Localized(Text text, string id)
    {
        // ID and Text are set only once AddComponent has returned, so code the localizer runs
        // while being added cannot see them yet.
        var localizer = text.GameObject.AddComponent<TextLocalizer>();
        localizer.ID = id;
        localizer.Text = text;
    }
}
