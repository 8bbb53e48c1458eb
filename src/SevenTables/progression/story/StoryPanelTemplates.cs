/*
 * Builds the object trees of the story screens and the row templates that fill them later. Build
 * picks the screen by its type: the three archive lists share BuildList, which is told the panel
 * class, title, row template and back handler, while the choice, banner and progress panel have
 * methods of their own. The panels come back without story data; their Init or viewer supplies it,
 * and the archive lists call the templates from AddButton at that time. The static fields hold
 * only sizes and templates, so a screen can be built more than once. Card and list sizes are also
 * used by the save-slot screens.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The story screens drawn in code: the story choice, the archive's three lists (groups, lines, events),
/// the replay's banner and the progress panel with its bars. Each list is a card with a title, a scroll
/// list and a back button; the rows are templates made on every fill (the choice's five rows are fixed).
/// </summary>
public static class StoryPanelTemplates
{
    /// <summary>
    /// Caption, Mark and Button take these IDs, whereas Label takes finished text such as "0%".
    /// </summary>
    public const string ID_STORY_SELECT_TITLE = "StorySelect_Title";
    public const string ID_STORY_GROUP_TITLE = "StoryGroup_Title";
    public const string ID_STORY_TYPES_TITLE = "StoryTypes_Title";
    public const string ID_STORY_DETAIL_TITLE = "StoryDetail_Title";
    public const string ID_STORY_PROGRESS_TITLE = "StoryProgress_Title";
    public const string ID_LOOK_BACK_NOW = "LookBackNow_Text";
    public const string ID_STORY_NEW = "StorySelect_New";
    public const string ID_STORY_SELECTED = "StorySelect_Selected";
    public const string ID_BACK = "Menu_Back";

    /// <summary>
    /// The parts stand at fixed offsets inside this size: from the card's centre the title spans
    /// 410 to 470, the list -360 to 400 and the back button -468 to -392. Another height means
    /// moving those offsets in the methods below and in the save-slot list.
    /// </summary>
    public static readonly Vector2 CardSize = new(600, 980);
    public static readonly Vector2 ListSize = new(560, 760);
    /// <summary>
    /// The height comes from PanelStoryBase because AddButton spaces the rows by it; a separate
    /// number here could make rows overlap or drift apart.
    /// </summary>
    public static readonly Vector2 RowSize = new(530, PanelStoryBase.RowHeight);

    /// <summary>
    /// Has to name the same types as the switch in Build. A type missing here is reported as not
    /// built, and one missing there falls through to the progress panel.
    /// </summary>
    public static bool Builds(UIType uiType) => uiType is UIType.StorySelect or UIType.StoryGroup or UIType.StoryTypes
        or UIType.StoryTypeDetail or UIType.LookBackNow or UIType.StoryProgress;

    /// <summary>
    /// The last arm takes whatever is left, so a type that Builds refuses would get the progress
    /// panel rather than an error.
    /// </summary>
    public static GameObject Build(UIType uiType, Transform? parent) => uiType switch
    {
        UIType.StorySelect => BuildSelect(parent),
        UIType.StoryGroup => BuildList<PanelStoryGroupCR>(parent, uiType, ID_STORY_GROUP_TITLE, (p, t) => p.PrefabButton = t, GroupButton, p => p.OnButtonPushed_Back),
        UIType.StoryTypes => BuildList<PanelStoryTypeCR>(parent, uiType, ID_STORY_TYPES_TITLE, (p, t) => p.PrefabButton = t, TypeButton, p => p.OnButtonPushed_Back),
        UIType.StoryTypeDetail => BuildList<PanelStoryDetailCR>(parent, uiType, ID_STORY_DETAIL_TITLE, (p, t) => p.PrefabButton = t, DetailButton, p => p.OnButtonPushed_Back),
        UIType.LookBackNow => BuildLookBackNow(parent),
        _ => BuildProgress(parent),
    };

    // ----- the story choice -----

    private static GameObject BuildSelect(Transform? parent)
    {
        // Unlike the archive, this screen makes its rows once, here. PanelStorySelectCR.Init only
        // updates the rows it finds in Buttons, so a row left out of that list would stay blank
        // and unmarked.
        var go = MenuScreenArt.Root<PanelStorySelectCR>("PanelStorySelect", parent, UIType.StorySelect, out var panel);
        var card = MenuScreenArt.Card(go.Transform, new Vector2(0, -20), CardSize);
        MenuScreenArt.Caption(card, "Title", ID_STORY_SELECT_TITLE, 34, new Vector2(0, 440), new Vector2(560, 60));
        var scroll = MenuScreenArt.ScrollList(card, new Vector2(0, 20), ListSize);
        panel.ScrollRect = scroll;
        var i = 0;
        foreach (var group in Enum.GetValues<StoryGroupType>())
        {
            // Declared inside the loop, so the click handler below captures this row; a variable
            // shared by the loop would make the handlers all send the last one.
            var button = SelectButton(scroll.Content!, group);
            // The 20 extra must match the height in SelectButton. Five rows then take 5 * 130 + 4
            // * 14 = 706 of the list's 760.
            MenuScreenArt.PlaceRow(scroll.Content, button.GameObject.RectTransform!, i++, PanelStoryBase.RowHeight + 20, PanelStoryBase.RowSpacing);
            button.Button!.OnClick.AddListener(() => panel.OnButtonPushed_Button(button));
            panel.Buttons.Add(button);
        }
        MenuScreenArt.Button(card, "ButtonBack", ID_BACK, new Vector2(0, -430), new Vector2(300, 76), MenuScreenArt.CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        // Only the start event is passed: this panel resets its scroll there but does not switch
        // its rows off during the clips, as the archive lists do.
        MenuScreenArt.Animate(panel, "PanelStorySelect", appearStart: [nameof(PanelStorySelectCR.OnAppearAnimationStarted)]);
        return go;
    }

    private static ButtonStorySelectCR SelectButton(Transform parent, StoryGroupType group)
    {
        // The choice's rows are 20 higher than the archive's, 130 in all, to make room for the
        // marks above the title.
        var size = new Vector2(RowSize.X, RowSize.Y + 20);
        var go = MenuScreenArt.Row(parent, "ButtonStorySelect_" + group, size, out var button);
        // ButtonStorySelectCR writes a bool only if the animator has a parameter of that name. A
        // name missing here would leave just the badge, frame or cover to show the state.
        var animator = MenuScreenArt.BoolAnimator(go, "ButtonStorySelect", ButtonStorySelectCR.NewParameter, ButtonStorySelectCR.SelectedParameter, ButtonStorySelectCR.UnlockParameter);
        var row = go.AddComponent<ButtonStorySelectCR>();
        row.Animator = animator;
        row.StoryGroupType = group;
        row.Button = button;
        // The row derives from UIBase like a whole panel but is only part of one, so the safe area
        // setting is turned off for it.
        row.SafeArea = false;
        // A strip along the left edge: 16 wide around -255, it covers -263 to -247 of a row that
        // begins at -265.
        var frame = UITemplates.Box(go.Transform, "SelectedFrame", MenuScreenArt.SelectedColor, new Vector2(-255, 0), new Vector2(16, size.Y));
        // The strip takes no touches itself, so a press there is left to the row.
        frame.GetComponent<Image>()!.RaycastTarget = false;
        // The marks sit in the row's top band, above the title.
        MenuScreenArt.Mark(frame.Transform, "Mark", ID_STORY_SELECTED, MenuScreenArt.SelectedColor, new Vector2(60, 48), new Vector2(100, 30));
        // The caption made above is a child of the strip, so switching this one object shows or
        // hides both.
        row.SelectedFrame = frame;
        row.TextTitle = MenuScreenArt.Label(go.Transform, "TextTitle", "", 28, new Vector2(10, 4), new Vector2(480, 44));
        row.GuageProgress = MenuScreenArt.Gauge(go.Transform, "GuageProgress", new Vector2(-40, -40), new Vector2(360, 22));
        row.TextProgress = MenuScreenArt.Label(go.Transform, "TextProgress", "0%", 24, new Vector2(200, -40), new Vector2(100, 38));
        row.NewMark = MenuScreenArt.Mark(go.Transform, "NewMark", ID_STORY_NEW, MenuScreenArt.NewColor, new Vector2(215, 48), new Vector2(80, 30));
        // Made after the texts, gauge and badge so that it lies over them while the group is
        // locked.
        row.LockedCover = MenuScreenArt.Cover(go.Transform, size, MenuScreenArt.LockedColor);
        // Badge and frame start off and the cover is left alone, matching a row whose three bools
        // are false. Init then sets the real state.
        row.NewMark.SetActive(false);
        frame.SetActive(false);
        return row;
    }

    // ----- the archive -----

    private static GameObject BuildList<T>(Transform? parent, UIType uiType, string titleID, Action<T, Template> setPrefab, Template prefab, Func<T, Action> back)
        where T : PanelStoryBase, new()
    {
        // One name serves the root object and the animation: StoryGroup gives "PanelStoryGroup".
        var name = "Panel" + uiType;
        var go = MenuScreenArt.Root<T>(name, parent, uiType, out var panel);
        var card = MenuScreenArt.Card(go.Transform, new Vector2(0, -20), CardSize);
        MenuScreenArt.Caption(card, "Title", titleID, 34, new Vector2(0, 440), new Vector2(560, 60));
        // Needed before the first fill: without a ScrollRect, AddButton hangs the rows on the
        // panel itself, outside the list.
        panel.ScrollRect = MenuScreenArt.ScrollList(card, new Vector2(0, 20), ListSize);
        // PrefabButton is declared on the three panel classes and not on PanelStoryBase, so the
        // generic code cannot reach it and the caller passes the assignment in.
        setPrefab(panel, prefab);
        // For the same reason the back handler comes as a function: it is called now that the
        // panel exists and returns the method bound to this panel.
        MenuScreenArt.Button(card, "ButtonBack", ID_BACK, new Vector2(0, -430), new Vector2(300, 76), MenuScreenArt.CancelColor).OnClick.AddListener(back(panel));
        AnimateList(panel, name);
        return go;
    }

    /// <summary>The list panels' show animation with the events that switch their rows.</summary>
    public static void AnimateList(PanelStoryBase panel, string name) => MenuScreenArt.Animate(panel, name,
        appearStart: [nameof(PanelStoryBase.OnAppearAnimationStarted)],
        appearEnd: [nameof(PanelStoryBase.OnAppearAnimationFinished)],
        disappearStart: [nameof(PanelStoryBase.OnDissapearAnimationStarted)]);

    /// <summary>
    /// The function runs when a row is instantiated, not when this field is set, so each fill gets
    /// new objects. "00" and "0%" are overwritten by PanelStoryGroupCR.Init.
    /// </summary>
    public static readonly Template GroupButton = new("ButtonStoryGroup", parent =>
    {
        var go = ListRow(parent, "ButtonStoryGroup", out var button, out var animator);
        var row = go.AddComponent<ButtonStoryGroupCR>();
        row.TextNo = MenuScreenArt.Label(go.Transform, "TextNo", "00", 34, new Vector2(-225, 0), new Vector2(70, 60), UITemplates.ButtonColor);
        row.TextTitle = MenuScreenArt.Label(go.Transform, "TextTitle", "", 26, new Vector2(30, 22), new Vector2(440, 44));
        row.GuageProgress = MenuScreenArt.Gauge(go.Transform, "GuageProgress", new Vector2(-10, -26), new Vector2(330, 22));
        row.TextProgress = MenuScreenArt.Label(go.Transform, "TextProgress", "0%", 24, new Vector2(210, -26), new Vector2(100, 40));
        // Comes last in the three row templates because it lays the locked cover over what is
        // already there.
        Finish(row, go, button, animator);
        return go;
    });

    /// <summary>
    /// Lines carry no number, so the title takes 500 of the row's 530 width and the gauge is 50
    /// longer than a group's.
    /// </summary>
    public static readonly Template TypeButton = new("ButtonStoryType", parent =>
    {
        var go = ListRow(parent, "ButtonStoryType", out var button, out var animator);
        var row = go.AddComponent<ButtonStoryTypeCR>();
        row.TextTitle = MenuScreenArt.Label(go.Transform, "TextTitle", "", 26, new Vector2(0, 22), new Vector2(500, 44));
        row.GuageProgress = MenuScreenArt.Gauge(go.Transform, "GuageProgress", new Vector2(-50, -26), new Vector2(380, 22));
        row.TextProgress = MenuScreenArt.Label(go.Transform, "TextProgress", "0%", 24, new Vector2(200, -26), new Vector2(100, 40));
        Finish(row, go, button, animator);
        return go;
    });

    /// <summary>
    /// An event shows its number and nothing else, so one large label fills the row; the text is
    /// set from the index in PanelStoryDetailCR.Init.
    /// </summary>
    public static readonly Template DetailButton = new("ButtonStoryDetail", parent =>
    {
        var go = ListRow(parent, "ButtonStoryDetail", out var button, out var animator);
        var row = go.AddComponent<ButtonStoryDetailCR>();
        row.TextMain = MenuScreenArt.Label(go.Transform, "TextMain", "", 40, Vector2.Zero, new Vector2(500, 80), UITemplates.ButtonColor);
        Finish(row, go, button, animator);
        return go;
    });

    /// <summary>The row's root with its button and its animator, which comes before the row's behaviour so activation restarts it first.</summary>
    private static GameObject ListRow(Transform? parent, string name, out Button button, out Animator animator)
    {
        var go = MenuScreenArt.Row(parent, name, RowSize, out button);
        // The parameter is the one ButtonStoryBase looks for before it writes; under another name
        // only the cover would follow the locked state.
        animator = MenuScreenArt.BoolAnimator(go, name, ButtonStoryBase.UnlockedParameter);
        return go;
    }

    /// <summary>
    /// Completes what the row types have in common. It relies on ListRow having run, since button
    /// and animator come from there.
    /// </summary>
    private static void Finish(ButtonStoryBase row, GameObject go, Button button, Animator animator)
    {
        // AddButton adds its click listener to this property after the template returns; left
        // null, the row would be shown but would not react.
        row.Button = button;
        row.Animator = animator;
        // The size is read from the finished row, so the cover fits even if the row's size
        // changes.
        row.LockedCover = MenuScreenArt.Cover(go.Transform, go.RectTransform!.SizeDelta, MenuScreenArt.LockedColor);
    }

    // ----- the replay's banner -----

    private static GameObject BuildLookBackNow(Transform? parent)
    {
        // Made by hand and not through MenuScreenArt.Root like the other screens, which is why the
        // UIBase and its UIType are set below.
        var go = new GameObject("PanelLookBackNow", rect: true, parent: parent);
        var rt = go.RectTransform!;
        // Anchors and pivot at the top centre hang the banner from the top edge: with an offset of
        // -20 and a height of 64 it covers 20 to 84 below that edge, whatever the parent's height.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0, -20);
        rt.SizeDelta = new Vector2(300, 64);
        // A banner only: touches go through to the talk.
        go.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        go.AddComponent<Image>().Color = UITemplates.FrameColor;
        var panel = go.AddComponent<UIBase>();
        panel.UIType = UIType.LookBackNow;
        MenuScreenArt.Caption(go.Transform, "Text", ID_LOOK_BACK_NOW, 30, Vector2.Zero, rt.SizeDelta, UITemplates.TitleColor);
        // The banner goes through UITemplates.Animate with its own times, a quarter of a second to
        // appear and a fifth to go.
        UITemplates.Animate(panel, "PanelLookBackNow", new UIPanelAnimationSettings { AppearSeconds = 0.25f, DisappearSeconds = 0.2f });
        return go;
    }

    // ----- the progress bars -----

    public static readonly Vector2 CellSize = new(520, StoryProgressViewer.CellHeight);

    /// <summary>A progress bar with title and percent (the status screen uses it too).</summary>
    public static readonly Template ProgressCell = new("StoryProgressCell", BuildCell);

    /// <summary>
    /// Used in two ways: ProgressCell calls it for each instance, and BuildProgress calls it
    /// directly for the total, so both kinds of bar look the same.
    /// </summary>
    private static GameObject BuildCell(Transform? parent)
    {
        var go = new GameObject("StoryProgressCell", rect: true, parent: parent);
        var rt = go.RectTransform!;
        // Hung from the top centre, so a cell is placed by how far its top edge lies below the
        // parent's: a y of -8 means 8 below.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = CellSize;
        var cell = go.AddComponent<StoryProgressCell>();
        // Until it is filled the cell reads like a locked group, with "???" and "0%".
        cell.TextTitle = MenuScreenArt.Label(go.Transform, "TextTitle", PanelStoryGroupCR.LockedTitle, 24, new Vector2(0, 16), new Vector2(500, 36));
        cell.TextTitle.Alignment = TextAnchor.MiddleLeft;
        cell.GuageMain = MenuScreenArt.Gauge(go.Transform, "GuageMain", new Vector2(-50, -18), new Vector2(400, 20));
        cell.TextProgress = MenuScreenArt.Label(go.Transform, "TextProgress", "0%", 22, new Vector2(210, -18), new Vector2(90, 34));
        return go;
    }

    private static GameObject BuildProgress(Transform? parent)
    {
        var go = MenuScreenArt.Root<PanelStoryProgressCR>("PanelStoryProgress", parent, UIType.StoryProgress, out var panel);
        var card = MenuScreenArt.Card(go.Transform, new Vector2(0, -20), CardSize);
        MenuScreenArt.Caption(card, "Title", ID_STORY_PROGRESS_TITLE, 34, new Vector2(0, 440), new Vector2(560, 60));
        // Takes the place and size the scroll list has on the other cards, but is a plain area
        // without scrolling, so bars beyond its height could not be reached.
        var viewerObject = new GameObject("Group01", rect: true, parent: card);
        var vrt = viewerObject.RectTransform!;
        vrt.AnchorMin = vrt.AnchorMax = new Vector2(0.5f, 0.5f);
        vrt.AnchoredPosition = new Vector2(0, 20);
        vrt.SizeDelta = ListSize;
        var viewer = viewerObject.AddComponent<StoryProgressViewer>();
        var total = BuildCell(viewerObject.Transform);
        // Renamed because BuildCell gives the cells one common name; this one stands apart from
        // those made later.
        total.Name = "Cell_Total";
        total.RectTransform!.AnchoredPosition = new Vector2(0, -8);
        // The total is kept outside the "Cells" object, so the line cells can be handled as a
        // group without touching it.
        viewer.Cell_Total = total.GetComponent<StoryProgressCell>();
        var lines = new GameObject("Cells", rect: true, parent: viewerObject.Transform);
        var lrt = lines.RectTransform!;
        lrt.AnchorMin = Vector2.Zero;
        lrt.AnchorMax = Vector2.One;
        // With stretched anchors this is a difference to the parent: 760 - 100 = 660 high. Moving
        // the centre down by 50 puts the whole gap at the top, from 380 to 280, where the total
        // bar sits, and keeps the bottom edges level. The two numbers belong together: the shift
        // is half of the height taken away.
        lrt.SizeDelta = new Vector2(0, -100);
        lrt.AnchoredPosition = new Vector2(0, -50);
        viewer.CellParent = lines.Transform;
        // The viewer gets a template and a parent instead of finished bars, so no line cells exist
        // when this method returns.
        viewer.Prefab = ProgressCell;
        panel.Group01 = viewer;
        MenuScreenArt.Button(card, "ButtonBack", ID_BACK, new Vector2(0, -430), new Vector2(300, 76), MenuScreenArt.CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        // No clip events are passed: the panel has neither rows to switch off nor a scroll
        // position to reset.
        MenuScreenArt.Animate(panel, "PanelStoryProgress");
        return go;
    }
}
