/*
 * Builds the object trees of the two save-slot screens and returns them unfilled: the figures
 * start at a placeholder, and the empty and damaged marks start hidden. A caller checks Builds and
 * then calls Build, which goes to BuildList or BuildDetail. Both take the same path: make the root
 * with its panel component, put a card in it, store the texts and marks in properties for later
 * filling, hook the buttons and attach the animation. BuildList also calls Row once per slot. No
 * state is kept here; what was built lives in the returned object and its components.
 */
using System.Globalization;
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The save-slot screens drawn in code: the list of six slots and a slot's detail with load, copy and delete.</summary>
public static class SaveDataPanelTemplates
{
    /// <summary>
    /// Caption and Button are given these IDs, while Label is given the text itself. A new fixed
    /// text therefore needs an ID here, and a value that changes with the slot goes through Label.
    /// </summary>
    public const string ID_SAVE_DATA_TITLE = "SaveData_Title";
    public const string ID_SAVE_DATA_POINT = "SaveData_Point";
    public const string ID_SAVE_DATA_COOKING_COUNT = "SaveData_CookingCount";
    public const string ID_SAVE_DATA_PLAYING = "SaveData_Playing";
    public const string ID_SAVE_DATA_EMPTY = "SaveData_Empty";
    public const string ID_SAVE_DATA_DAMAGED = "SaveData_Damaged";
    public const string ID_SAVE_DATA_LOAD = "SaveData_Load";
    public const string ID_SAVE_DATA_COPY = "SaveData_Copy";
    public const string ID_SAVE_DATA_DELETE = "SaveData_Delete";
    public const string ID_SAVE_DATA_DETAIL_TITLE = "SaveData_DetailTitle";
    public const string ID_BACK = "Menu_Back";

    /// <summary>
    /// A width of 530 leaves 15 on either side of the 560 wide list. BuildList passes the height on
    /// to PlaceRow, so a change here moves the rows and resizes them together.
    /// </summary>
    public static readonly Vector2 RowSize = new(530, 110);

    public static bool Builds(UIType uiType) => uiType is UIType.SaveDataList or UIType.SaveDataDetail;

    /// <summary>
    /// Only SaveDataList gives the list and whatever else comes in gives the detail, so ask Builds
    /// first: an unrelated type would get a detail panel, not an error.
    /// </summary>
    public static GameObject Build(UIType uiType, Transform? parent) => uiType == UIType.SaveDataList ? BuildList(parent) : BuildDetail(parent);

    private static GameObject BuildList(Transform? parent)
    {
        var go = MenuScreenArt.Root<PanelSaveDataListCR>("PanelSaveDataList", parent, UIType.SaveDataList, out var panel);
        // Card and list sizes are borrowed from the story screens, so resizing those resizes this
        // screen too. Measured from the card's centre, the title spans 410 to 470, the list -360
        // to 400 and the back button -468 to -392, which keeps the three apart.
        var card = MenuScreenArt.Card(go.Transform, new Vector2(0, -20), StoryPanelTemplates.CardSize);
        MenuScreenArt.Caption(card, "Title", ID_SAVE_DATA_TITLE, 34, new Vector2(0, 440), new Vector2(560, 60));
        var scroll = MenuScreenArt.ScrollList(card, new Vector2(0, 20), StoryPanelTemplates.ListSize);
        panel.ScrollRect = scroll;
        // The rows are made once, with the panel, and not on each fill as in the story archive.
        // Six slots need 6 * 110 + 5 * 12 = 720 of the list's 760 height; more slots would have to
        // scroll.
        for (var i = 0; i < DataCR.SlotCount; i++)
        {
            var row = Row(scroll.Content!, i);
            MenuScreenArt.PlaceRow(scroll.Content, row.GameObject.RectTransform!, i, RowSize.Y, 12f);
            panel.Buttons.Add(row);
        }
        MenuScreenArt.Button(card, "ButtonBack", ID_BACK, new Vector2(0, -430), new Vector2(300, 76), MenuScreenArt.CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        // The clip finds its start event by method name, so nameof keeps the two together when the
        // method is renamed.
        MenuScreenArt.Animate(panel, "PanelSaveDataList", appearStart: [nameof(PanelSaveDataListCR.OnAppearAnimationStarted)]);
        return go;
    }

    private static ButtonSaveDataListCR Row(Transform parent, int slot)
    {
        // The slot counts from 0 but is shown and named from 1: slot 0 becomes "ButtonSaveData1"
        // with the number "01", while SaveDataNo stays 0.
        var go = MenuScreenArt.Row(parent, "ButtonSaveData" + (slot + 1).ToString(CultureInfo.InvariantCulture), RowSize, out var button);
        // Added before the row's behaviour, the same order the story rows use. The parameter names
        // come from the row's class, so both sides agree on them.
        var animator = MenuScreenArt.BoolAnimator(go, "ButtonSaveDataList", ButtonSaveDataListCR.EmptyParameter, ButtonSaveDataListCR.DamagedParameter);
        var row = go.AddComponent<ButtonSaveDataListCR>();
        row.Button = button;
        row.Animator = animator;
        row.SaveDataNo = slot;
        row.TextNo = MenuScreenArt.Label(go.Transform, "TextNo", (slot + 1).ToString("00", CultureInfo.InvariantCulture), 36, new Vector2(-205, 12), new Vector2(100, 56), UITemplates.ButtonColor);
        // Both labels and both figures hang under one object, so a single switch hides them while
        // the slot number stays. Anchors from zero to one with no extra size give it the row's own
        // area, so the offsets inside count as they would in the row.
        var values = new GameObject("Values", rect: true, parent: go.Transform);
        var vrt = values.RectTransform!;
        vrt.AnchorMin = Vector2.Zero;
        vrt.AnchorMax = Vector2.One;
        vrt.SizeDelta = Vector2.Zero;
        MenuScreenArt.Caption(values.Transform, "LabelPoint", ID_SAVE_DATA_POINT, 22, new Vector2(-60, 22), new Vector2(160, 36)).Alignment = TextAnchor.MiddleLeft;
        row.TextPoint = MenuScreenArt.Label(values.Transform, "TextPoint", PanelSaveDataDetailCR.NoValue, 26, new Vector2(110, 22), new Vector2(180, 40));
        row.TextPoint.Alignment = TextAnchor.MiddleRight;
        MenuScreenArt.Caption(values.Transform, "LabelCookingCount", ID_SAVE_DATA_COOKING_COUNT, 22, new Vector2(-60, -24), new Vector2(160, 36)).Alignment = TextAnchor.MiddleLeft;
        row.TextCookingCount = MenuScreenArt.Label(values.Transform, "TextCookingCount", PanelSaveDataDetailCR.NoValue, 26, new Vector2(110, -24), new Vector2(180, 40));
        row.TextCookingCount.Alignment = TextAnchor.MiddleRight;
        row.Values = values;
        // The two marks share one place and lie over the figures: this one spans -25 to 25 in
        // height, the points 2 to 42. A row stays readable only with one mark on, and with Values
        // off meanwhile.
        row.EmptyMark = MenuScreenArt.Caption(go.Transform, "TextEmpty", ID_SAVE_DATA_EMPTY, 30, new Vector2(40, 0), new Vector2(300, 50), MenuScreenArt.CancelColor).GameObject;
        row.DamagedMark = MenuScreenArt.Caption(go.Transform, "TextDamaged", ID_SAVE_DATA_DAMAGED, 28, new Vector2(40, 0), new Vector2(340, 50), MenuScreenArt.DangerColor).GameObject;
        row.TextSelected = MenuScreenArt.Caption(go.Transform, "TextSelected", ID_SAVE_DATA_PLAYING, 20, new Vector2(-205, -32), new Vector2(110, 34), MenuScreenArt.SelectedColor);
        // A new row shows neither mark until it is filled with its slot's state.
        row.EmptyMark.SetActive(false);
        row.DamagedMark.SetActive(false);
        return row;
    }

    private static GameObject BuildDetail(Transform? parent)
    {
        var go = MenuScreenArt.Root<PanelSaveDataDetailCR>("PanelSaveDataDetail", parent, UIType.SaveDataDetail, out var panel);
        var card = MenuScreenArt.Card(go.Transform, Vector2.Zero, new Vector2(560, 640));
        MenuScreenArt.Caption(card, "Title", ID_SAVE_DATA_DETAIL_TITLE, 30, new Vector2(0, 270), new Vector2(500, 50));
        // The number is a placeholder; the panel is built without knowing a slot, so the text has
        // to be set when one is chosen.
        panel.TextNo = MenuScreenArt.Label(card, "TextNo", "00", 64, new Vector2(0, 185), new Vector2(200, 100), UITemplates.ButtonColor);
        panel.TextSelected = MenuScreenArt.Caption(card, "TextSelected", ID_SAVE_DATA_PLAYING, 22, new Vector2(170, 200), new Vector2(120, 34), MenuScreenArt.SelectedColor);
        MenuScreenArt.Caption(card, "LabelPoint", ID_SAVE_DATA_POINT, 24, new Vector2(-120, 100), new Vector2(200, 40)).Alignment = TextAnchor.MiddleLeft;
        panel.TextPoint = MenuScreenArt.Label(card, "TextPoint", PanelSaveDataDetailCR.NoValue, 30, new Vector2(110, 100), new Vector2(220, 44));
        panel.TextPoint.Alignment = TextAnchor.MiddleRight;
        MenuScreenArt.Caption(card, "LabelCookingCount", ID_SAVE_DATA_COOKING_COUNT, 24, new Vector2(-120, 50), new Vector2(200, 40)).Alignment = TextAnchor.MiddleLeft;
        panel.TextCookingCount = MenuScreenArt.Label(card, "TextCookingCount", PanelSaveDataDetailCR.NoValue, 30, new Vector2(110, 50), new Vector2(220, 44));
        panel.TextCookingCount.Alignment = TextAnchor.MiddleRight;
        // Unlike in the list, the marks have a band of their own here: 22 down to -22, below the
        // figures that end at 28 and above the buttons that begin at -52. They still share it with
        // each other, so only one can be read at a time.
        panel.EmptyMark = MenuScreenArt.Caption(card, "TextEmpty", ID_SAVE_DATA_EMPTY, 28, new Vector2(0, 0), new Vector2(400, 44), MenuScreenArt.CancelColor).GameObject;
        panel.DamagedMark = MenuScreenArt.Caption(card, "TextDamaged", ID_SAVE_DATA_DAMAGED, 26, new Vector2(0, 0), new Vector2(500, 44), MenuScreenArt.DangerColor).GameObject;
        // One size serves the four buttons. At x -120 and 120 they leave 20 between the columns,
        // and at y -90 and -190 they leave 24 between the rows.
        var size = new Vector2(220, 76);
        MenuScreenArt.Button(card, "ButtonLoad", ID_SAVE_DATA_LOAD, new Vector2(-120, -90), size).OnClick.AddListener(panel.OnButtonPushed_Load);
        MenuScreenArt.Button(card, "ButtonCopy", ID_SAVE_DATA_COPY, new Vector2(120, -90), size).OnClick.AddListener(panel.OnButtonPushed_Copy);
        MenuScreenArt.Button(card, "ButtonDelete", ID_SAVE_DATA_DELETE, new Vector2(-120, -190), size, MenuScreenArt.DangerColor).OnClick.AddListener(panel.OnButtonPushed_Delete);
        MenuScreenArt.Button(card, "ButtonBack", ID_BACK, new Vector2(120, -190), size, MenuScreenArt.CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        panel.EmptyMark.SetActive(false);
        panel.DamagedMark.SetActive(false);
        // No clip events are passed, since this panel has no list to send to its top.
        MenuScreenArt.Animate(panel, "PanelSaveDataDetail");
        return go;
    }
}
