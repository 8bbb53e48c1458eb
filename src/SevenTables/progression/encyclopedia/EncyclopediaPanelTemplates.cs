/*
 * Builds the five encyclopedia panels and their list entries as object trees in code. Build picks
 * a builder by UIType; the builder makes a root and a card, stores the labels, scroll view and
 * entry template in the panel component's properties, wires the buttons to the panel's methods and
 * names the methods to run at each animation phase. Labels start blank, as "0" or as the unknown
 * name, and the panel's own code writes the real values later. No list entry is made here: a panel
 * instantiates its Prefab template under the scroll content, so both must be assigned before it
 * fills its list.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;
using A = SevenTables.Progression.ProgressionPanelArt;

namespace SevenTables.Progression;

/// <summary>
/// The encyclopedia's panels drawn in code. The two lists fill a card with a scroll view of entries. A
/// food's and a dish's pages sit at the top of the screen, since the camera's framing of the sample puts it
/// and the dish on the table below the middle; a character's page sits at the bottom, under the framed
/// character.
/// </summary>
public static class EncyclopediaPanelTemplates
{
    /// <summary>
    /// These identifiers go to Caption and Button, which take an id where Label takes the text
    /// itself. Passing one to Label would put the raw id in the text slot.
    /// </summary>
    public const string ID_FOOD_TITLE = "Encyclopedia_FoodTitle";
    public const string ID_CHARACTOR_TITLE = "Encyclopedia_CharactorTitle";
    public const string ID_DISHES = "Encyclopedia_Dishes";
    public const string ID_TARGET_DP = "Encyclopedia_TargetDP";
    public const string ID_COOK_COUNT = "Encyclopedia_CookCount";
    public const string ID_SERVED_COUNT = "Encyclopedia_ServedCount";
    public const string ID_LOVE_FOOD = "Encyclopedia_LoveFood";
    public const string ID_TABLE = "Encyclopedia_Table";
    public const string ID_ACTION = "Encyclopedia_Action";
    public const string ID_BACK = "Menu_Back";

    /// <summary>
    /// The card reaches 470 above and below its centre, and the list builders' offsets rely on
    /// that: the title ends at 425 + 28 = 453 and the back button at -425 - 33 = -458. A new height
    /// means moving both.
    /// </summary>
    public static readonly Vector2 ListCardSize = new(580, 940);
    public static readonly Vector2 DetailCardPosition = new(0, 300);
    /// <summary>
    /// Shared by the food and dish pages, whose offsets must stay within 240 of the centre; the
    /// food page's back button ends at -205 - 30 = -235.
    /// </summary>
    public static readonly Vector2 DetailCardSize = new(580, 480);

    /// <summary>
    /// Ask this before Build, which doesn't reject other types. A new panel type has to be added in
    /// both places.
    /// </summary>
    public static bool Builds(UIType uiType) => uiType is UIType.FoodList or UIType.FoodDetail or UIType.DishDetail or UIType.CharactorList or UIType.CharactorDetail;

    /// <summary>
    /// The last arm catches every remaining value, so a type that Builds refuses would get the
    /// character page instead of an error.
    /// </summary>
    public static GameObject Build(UIType uiType, Transform? parent) => uiType switch
    {
        UIType.FoodList => BuildFoodList(parent),
        UIType.FoodDetail => BuildFoodDetail(parent),
        UIType.DishDetail => BuildDishDetail(parent),
        UIType.CharactorList => BuildCharactorList(parent),
        _ => BuildCharactorDetail(parent),
    };

    /// <summary>
    /// Shared by both list panels, so the name is a plain string that must match a method on each.
    /// Renaming that method won't cause a compile error here, unlike the nameof entries.
    /// </summary>
    private static readonly string[] ListEvents = ["OnAppearAnimationStarted"];

    // ----- foods -----

    private static GameObject BuildFoodList(Transform? parent)
    {
        var go = A.Root<PanelFoodListCR>("PanelFoodList", parent, UIType.FoodList, out var panel, new Color(0f, 0f, 0f, 0.35f));
        var card = A.Box(go.Transform, "Card", A.CardColor, Vector2.Zero, ListCardSize).Transform;
        A.Caption(card, "Title", ID_FOOD_TITLE, 32, new Vector2(0, 425), new Vector2(540, 56));
        // The view spans -380 to 370, between the back button's top edge at -392 and the title's
        // lower edge at 397. Its content rectangle comes back separately because the entries are
        // parented to it, not to the view.
        panel.ScrollRect = A.ScrollView(card, new Vector2(0, -5), new Vector2(540, 750), out var content);
        panel.Contents = content;
        panel.Prefab = FoodEntry;
        A.Button(card, "ButtonBack", ID_BACK, new Vector2(0, -425), new Vector2(260, 66), A.CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        // Handlers are passed by name and grouped by phase, so they must remain methods of the
        // panel component.
        A.Animate(panel, "PanelFoodList", appearStart: ListEvents, appearEnd: [nameof(PanelFoodListCR.OnAppearAnimationFinished)],
            disappearStart: [nameof(PanelFoodListCR.OnDissapearAnimationStarted)]);
        return go;
    }

    /// <summary>An entry with a faint picture behind its name (a food, or a dish on a food's page).</summary>
    private static GameObject Entry<T>(Transform? parent, string name, float height, out T entry) where T : Behaviour, new()
    {
        // The caller passes the panel's ButtonHeight, so the entry is as tall as the rows the
        // panel lays out. Only the background and the component are added here; the caller adds
        // the button, picture and name and stores them in the entry.
        var go = new GameObject(name, rect: true, parent: parent);
        var rt = go.RectTransform!;
        // Anchors and pivot sit at the top centre, so a row's position is measured from the
        // content's top edge and doesn't shift when the content grows taller.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(500, height);
        go.AddComponent<Image>().Color = A.EntryColor;
        entry = go.AddComponent<T>();
        return go;
    }

    /// <summary>
    /// The picture covers -228 to -152 and the name -135 to 245, both inside the 500 wide row. The
    /// name starts as unknown, so an entry reveals nothing before its visibility is set.
    /// </summary>
    public static readonly Template FoodEntry = new("ButtonFoodList", parent =>
    {
        var go = Entry<ButtonFoodListCR>(parent, "ButtonFoodList", PanelFoodListCR.ButtonHeight, out var entry);
        entry.Button = go.AddComponent<Button>();
        entry.ImageMain = A.Picture(go.Transform, "ImageMain", new Vector2(-190, 0), new Vector2(76, 76));
        entry.TextName = A.Label(go.Transform, "TextName", ButtonFoodListCR.UnknownName, 28, new Vector2(55, 0), new Vector2(380, 70), alignment: TextAnchor.MiddleLeft);
        return go;
    });

    /// <summary>
    /// The picture is 96 wide here against 76 for a food, so it ends at -142, still 7 short of
    /// where the name begins.
    /// </summary>
    public static readonly Template DishEntry = new("ButtonFoodDetail", parent =>
    {
        var go = Entry<ButtonFoodDetailCR>(parent, "ButtonFoodDetail", PanelFoodDetailCR.ButtonHeight, out var entry);
        entry.Button = go.AddComponent<Button>();
        entry.ImageMain = A.Picture(go.Transform, "ImageMain", new Vector2(-190, 0), new Vector2(96, 76));
        entry.TextName = A.Label(go.Transform, "TextName", ButtonFoodListCR.UnknownName, 26, new Vector2(55, 0), new Vector2(380, 70), alignment: TextAnchor.MiddleLeft);
        return go;
    });

    private static GameObject BuildFoodDetail(Transform? parent)
    {
        // The root is fully transparent and passes blocks: false, unlike the lists' dark backdrop,
        // so the framed sample stays in view around the card.
        var go = A.Root<PanelFoodDetailCR>("PanelFoodDetail", parent, UIType.FoodDetail, out var panel, new Color(0f, 0f, 0f, 0f), blocks: false);
        var card = A.Box(go.Transform, "Card", A.CardColor, DetailCardPosition, DetailCardSize).Transform;
        panel.TextMain = A.Label(card, "TextMain", "", 32, new Vector2(0, 205), new Vector2(540, 50));
        panel.TextDesc = A.Label(card, "TextDesc", "", 20, new Vector2(0, 140), new Vector2(540, 80));
        A.Caption(card, "DishesLabel", ID_DISHES, 20, new Vector2(-210, 90), new Vector2(120, 30));
        // The view is 240 high, enough for two entries of 84 with their gap of 10 (178); further
        // dishes have to be scrolled to.
        panel.ScrollRect = A.ScrollView(card, new Vector2(0, -50), new Vector2(540, 240), out var content);
        panel.Contents = content;
        panel.Prefab = DishEntry;
        A.Button(card, "ButtonBack", ID_BACK, new Vector2(0, -205), new Vector2(240, 60), A.CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        A.Animate(panel, "PanelFoodDetail", appearStart: [nameof(PanelFoodDetailCR.OnAppearAnimationStarted)],
            appearEnd: [nameof(PanelFoodDetailCR.OnAppearAnimationFinished)], disappearStart: [nameof(PanelFoodDetailCR.OnDissapearAnimationStarted)]);
        return go;
    }

    private static GameObject BuildDishDetail(Transform? parent)
    {
        var go = A.Root<PanelDishDetailCR>("PanelDishDetail", parent, UIType.DishDetail, out var panel, new Color(0f, 0f, 0f, 0f), blocks: false);
        var card = A.Box(go.Transform, "Card", A.CardColor, DetailCardPosition, DetailCardSize).Transform;
        panel.TextName = A.Label(card, "TextName", "", 32, new Vector2(0, 200), new Vector2(540, 50));
        // This view scrolls one long description instead of entries, so the text is parented to
        // the content and the panel gets no Prefab.
        var view = A.ScrollView(card, new Vector2(0, 90), new Vector2(540, 150), out var content);
        panel.ScrollRect = view;
        panel.TextDesc = A.Label(content, "TextDesc", "", 22, Vector2.Zero, new Vector2(520, 150));
        var desc = panel.TextDesc.GameObject.RectTransform!;
        // Label is given a position and size only, so the text is anchored to the content's top
        // afterwards. At position zero its first line then meets the top of the view after a
        // scroll to the top.
        desc.AnchorMin = desc.AnchorMax = desc.Pivot = new Vector2(0.5f, 1f);
        // Caption and value form a row: the caption covers -230 to -10 and the value 10 to 230.
        // The count row below uses the same columns, 60 lower.
        A.Caption(card, "TargetDPLabel", ID_TARGET_DP, 22, new Vector2(-120, -20), new Vector2(220, 40));
        panel.TextDP = A.Label(card, "TextDP", "0", 30, new Vector2(120, -20), new Vector2(220, 44));
        A.Caption(card, "CountLabel", ID_COOK_COUNT, 22, new Vector2(-120, -80), new Vector2(220, 40));
        panel.TextCount = A.Label(card, "TextCount", "0", 30, new Vector2(120, -80), new Vector2(220, 44));
        A.Button(card, "ButtonBack", ID_BACK, new Vector2(0, -195), new Vector2(240, 60), A.CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        // The only phase handled is the start of appearing, which rewinds the description so that
        // a dish doesn't open at the last one's scroll position.
        A.Animate(panel, "PanelDishDetail", appearStart: [nameof(PanelDishDetailCR.OnResetScrollRect)]);
        return go;
    }

    // ----- characters -----

    private static GameObject BuildCharactorList(Transform? parent)
    {
        var go = A.Root<PanelCharactorListCR>("PanelCharactorList", parent, UIType.CharactorList, out var panel, new Color(0f, 0f, 0f, 0.35f));
        var card = A.Box(go.Transform, "Card", A.CardColor, Vector2.Zero, ListCardSize).Transform;
        A.Caption(card, "Title", ID_CHARACTOR_TITLE, 32, new Vector2(0, 425), new Vector2(540, 56));
        panel.ScrollRect = A.ScrollView(card, new Vector2(0, -5), new Vector2(540, 750), out var content);
        // This panel's property is Content, while the food panels call theirs Contents.
        panel.Content = content;
        panel.Prefab = CharactorEntry;
        A.Button(card, "ButtonBack", ID_BACK, new Vector2(0, -425), new Vector2(260, 66), A.CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        A.Animate(panel, "PanelCharactorList", appearStart: ListEvents, appearEnd: [nameof(PanelCharactorListCR.OnAppearAnimationFinished)],
            disappearStart: [nameof(PanelCharactorListCR.OnDissapearAnimationStarted)]);
        return go;
    }

    /// <summary>
    /// Without a picture the name is centred and takes 480 of the 500 width. The component's
    /// StringName and Type are set by the panel after instantiation.
    /// </summary>
    public static readonly Template CharactorEntry = new("ButtonCharactorList", parent =>
    {
        var go = Entry<ButtonCharactorListCR>(parent, "ButtonCharactorList", PanelCharactorListCR.ButtonHeight, out var entry);
        entry.Button = go.AddComponent<Button>();
        entry.TextName = A.Label(go.Transform, "TextName", ButtonFoodListCR.UnknownName, 26, Vector2.Zero, new Vector2(480, 64));
        return go;
    });

    private static GameObject BuildCharactorDetail(Transform? parent)
    {
        var go = A.Root<PanelCharactorDetailCR>("PanelCharactorDetail", parent, UIType.CharactorDetail, out var panel, new Color(0f, 0f, 0f, 0f), blocks: false);
        // Centred at -340 and 400 high, the card covers -540 to -140, which mirrors the upper edge
        // of the food and dish card at 300 + 240 = 540.
        var card = A.Box(go.Transform, "Card", A.CardColor, new Vector2(0, -340), new Vector2(580, 400)).Transform;
        panel.TextName = A.Label(card, "TextName", "", 30, new Vector2(0, 160), new Vector2(540, 50));
        A.Caption(card, "CountLabel", ID_SERVED_COUNT, 22, new Vector2(-120, 100), new Vector2(240, 40));
        panel.TextCount = A.Label(card, "TextCount", "0", 28, new Vector2(130, 100), new Vector2(220, 44));
        A.Caption(card, "LoveFoodLabel", ID_LOVE_FOOD, 22, new Vector2(-120, 45), new Vector2(240, 40));
        // The unknown name stays unless Init finds a served count above zero and a first favourite
        // food with data.
        panel.TextLoveFoodName = A.Label(card, "TextLoveFoodName", ButtonFoodListCR.UnknownName, 26, new Vector2(130, 45), new Vector2(260, 44));
        A.Button(card, "ButtonTable", ID_TABLE, new Vector2(-140, -50), new Vector2(220, 64), A.GaugeColor).OnClick.AddListener(panel.OnButtonPushed_Table);
        var action = A.Button(card, "ButtonAction", ID_ACTION, new Vector2(140, -50), new Vector2(220, 64), A.ButtonColor);
        action.OnClick.AddListener(panel.OnButtonPushed_Action);
        // The panel keeps the button's whole object, because ShowActionButton switches it on and
        // off with SetActive.
        panel.ActionButton = action.GameObject;
        // Hidden from the start, since only some characters can morph; Init turns it on through
        // ShowActionButton.
        action.GameObject.SetActive(false);
        A.Button(card, "ButtonBack", ID_BACK, new Vector2(0, -145), new Vector2(240, 60), A.CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        // Registers the bool that ShowActionButton looks for with HasParameter. Without it the
        // getter would report false even while the button shows.
        A.Animate(panel, "PanelCharactorDetail", bools: [PanelCharactorDetailCR.ActionParameter]);
        return go;
    }
}
