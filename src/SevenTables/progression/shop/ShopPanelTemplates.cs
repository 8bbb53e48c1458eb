/*
 * Builds the shops' menu panels as trees of game objects, one private builder for each panel,
 * chosen by UIType in Build. A builder makes the root and the card, adds captions, buttons and
 * scroll views with the helpers at the end of the class, ties each click to a handler of the panel
 * or cell, and stores the parts in the panel's fields. Parts that depend on a status share a place
 * on the card and are registered by number in a ShopStatusView. Last, UITemplates.Animate receives
 * the timings, event names and integer parameters. Names, prices and most pictures are left empty
 * here.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The shops' panels drawn in code: the ingredient list, detail and completion panel, the upgrade
/// vendor's top menu, the tool list and a tool level's detail, the decoration lists and an item's
/// detail, and the skin menu. Each is a card low on the screen (the hall above shows the sample or the
/// preview) whose buttons call the panel's handlers; the parts that belong to a status (purchase,
/// equip, already bought, ...) are switched by a <see cref="ShopStatusView"/>, standing in for the
/// animator's states. Captions come from the string table.
/// </summary>
public static class ShopPanelTemplates
{
    /// <summary>
    /// These are string table keys, not captions: Caption and Button give them to a TextLocalizer
    /// as its ID, so each value must match its entry in the table.
    /// </summary>
    public const string ID_SHIIRE_TITLE = "Shop_ShiireTitle";
    public const string ID_PURCHASE = "Shop_Purchase";
    public const string ID_ALREADY_PURCHASED = "Shop_AlreadyPurchased";
    public const string ID_BACK = "Shop_Back";
    public const string ID_PRICE = "Shop_Price";
    public const string ID_UNKNOWN = "Shop_Unknown";
    public const string ID_COMPLETE = "Shop_Complete";
    public const string ID_OK = "Shop_OK";
    public const string ID_UPGRADE_TITLE = "Shop_UpgradeTitle";
    public const string ID_KITCHEN_WARE = "Shop_KitchenWare";
    public const string ID_GLASS = "Shop_Glass";
    public const string ID_NAPKIN_STAND = "Shop_NapkinStand";
    public const string ID_TANA = "Shop_Tana";
    public const string ID_POSTER = "Shop_Poster";
    public const string ID_INTERIOR = "Shop_Interior";
    public const string ID_UPGRADE = "Shop_Upgrade";
    public const string ID_HELP = "Shop_Help";
    public const string ID_EQUIP = "Shop_Equip";
    public const string ID_EQUIPED = "Shop_Equiped";
    public const string ID_SELECT = "Shop_Select";
    public const string ID_DESELECT = "Shop_Deselect";
    public const string ID_SELECT_ALL = "Shop_SelectAll";
    public const string ID_DESELECT_ALL = "Shop_DeselectAll";
    public const string ID_OWNED = "Shop_Owned";
    public const string ID_IN_USE = "Shop_InUse";
    public const string ID_DECO_TITLE = "Shop_DecoTitle";

    public static readonly Color CardColor = new(0.98f, 0.95f, 0.88f);
    public static readonly Color CardTextColor = new(0.27f, 0.16f, 0.09f);
    /// <summary>
    /// Besides Back, this colours the buttons for a state already reached, such as bought, equipped
    /// or deselect.
    /// </summary>
    public static readonly Color CancelColor = new(0.55f, 0.5f, 0.46f);
    /// <summary>
    /// Also used for Equip, Select, Select All and the help button, so a change here reaches
    /// further than the owned badge.
    /// </summary>
    public static readonly Color OwnedColor = new(0.35f, 0.7f, 0.3f);
    public static readonly Color StampColor = new(0.85f, 0.2f, 0.2f);
    public static readonly Color UnknownColor = new(0.7f, 0.64f, 0.56f);
    public static readonly Color EntryColor = new(1f, 0.99f, 0.96f);

    /// <summary>
    /// The three detail panels share this place and size. The offsets in DetailTexts, ActionButton
    /// and Arrows are measured for this card, so resize them together.
    /// </summary>
    public static readonly Vector2 DetailCardPosition = new(0, -330);
    public static readonly Vector2 DetailCardSize = new(600, 460);

    /// <summary>
    /// Must name the same kinds as Build. Ask this first, because Build does not refuse a kind it
    /// doesn't know.
    /// </summary>
    public static bool Builds(UIType uiType) => uiType is UIType.ShiireList or UIType.ShiireDetail or UIType.ShiireComplete
        or UIType.UpgradeTop or UIType.Upgrade or UIType.UpgradeDetail or UIType.TableWear or UIType.TableWearDetail or UIType.Interior;

    /// <summary>
    /// The last arm takes whatever is left and builds the interior panel. A new kind therefore
    /// needs its own arm here as well as a place in Builds, or it would come out as the skin menu.
    /// </summary>
    public static GameObject Build(UIType uiType, Transform? parent) => uiType switch
    {
        UIType.ShiireList => BuildShiireList(parent),
        UIType.ShiireDetail => BuildShiireDetail(parent),
        UIType.ShiireComplete => BuildShiireComplete(parent),
        UIType.UpgradeTop => BuildUpgradeTop(parent),
        UIType.Upgrade => BuildUpgrade(parent),
        UIType.UpgradeDetail => BuildUpgradeDetail(parent),
        UIType.TableWear => BuildTableWear(parent),
        UIType.TableWearDetail => BuildTableWearDetail(parent),
        _ => BuildInterior(parent),
    };

    /// <summary>
    /// The timings and event names the list and detail panels have in common. The events are plain
    /// strings that the compiler does not check, so they must match the panels' method names letter
    /// for letter, odd spelling included. extraStart is added after the common start event, and a
    /// null array counts as empty.
    /// </summary>
    private static UIPanelAnimationSettings ListEvents(string finished = "OnAppearAnimationFinished", string[]? ints = null, string[]? extraStart = null) => new()
    {
        AppearSeconds = 0.2f,
        DisappearSeconds = 0.15f,
        AppearStartEvents = ["OnAppearAnimationStarted", .. extraStart ?? []],
        AppearEndEvents = [finished],
        DisappearStartEvents = ["OnDissapearAnimationStarted"],
        IntParameters = ints ?? [],
    };

    // ------------------------------------------------------------------ ingredients

    private static GameObject BuildShiireList(Transform? parent)
    {
        // Builds only the frame of the list. The entries are left to the panel, which gets one
        // template for each status and the content rectangle to put them in.
        var go = Root<PanelShiireListCR>("PanelShiireList", parent, UIType.ShiireList, out var panel);
        var card = Card(panel, new Vector2(0, -230), new Vector2(600, 640));
        Caption(card, "Title", ID_SHIIRE_TITLE, 32, new Vector2(0, 290), new Vector2(560, 50));
        var (scroll, content) = ScrollView(card, new Vector2(0, 15), new Vector2(580, 500));
        panel.ScrollRect = scroll;
        panel.Contents = content;
        panel.PrefabButton_NotPurchased = ShiireEntry(ItemStatusType.NotPurchased);
        panel.PrefabButton_Purchsed = ShiireEntry(ItemStatusType.Purchased);
        panel.PrefabButton_Unknown = ShiireEntry(ItemStatusType.Unknown);
        Button(card, "ButtonBack", ID_BACK, new Vector2(0, -280), new Vector2(220, 60), CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        UITemplates.Animate(panel, "PanelShiireList", ListEvents());
        return go;
    }

    /// <summary>An entry of the ingredient list for a status: picture, name and price on offer, a red stamp once bought, a blank with a question mark unknown.</summary>
    public static Template ShiireEntry(ItemStatusType status) => new("ButtonShiireList_" + status, parent =>
    {
        // The entry has a fixed size and is placed at zero, so whoever runs the template has to
        // position it. A parent is required: null throws.
        var size = new Vector2(170, 150);
        var go = UITemplates.Box(parent ?? throw new ArgumentNullException(nameof(parent)), "ButtonShiireList_" + status, status == ItemStatusType.Unknown ? UnknownColor : EntryColor, Vector2.Zero, size);
        var entry = go.AddComponent<ButtonShiireListCR>();
        // The button sits on the entry's own box, so the whole card can be pressed. The picture on
        // top has RaycastTarget off to leave touches to it.
        entry.Button = go.AddComponent<Button>();
        var image = UITemplates.Box(go.Transform, "ImageFood", Color.White, new Vector2(0, 22), new Vector2(90, 90)).GetComponent<Image>()!;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        entry.ImageFood = image;
        // An unknown entry ends here with only its button and picture set. TextName and TextPrice
        // are not assigned, so code that fills entries must treat this status apart. The question
        // mark is added after the picture and so lies in front of it.
        if (status == ItemStatusType.Unknown)
        {
            Caption(go.Transform, "Unknown", ID_UNKNOWN, 44, new Vector2(0, 20), new Vector2(160, 70), Color.White);
            return go;
        }
        entry.TextName = UITemplates.Label(go.Transform, "TextName", "", 20, CardTextColor, new Vector2(0, -36), new Vector2(164, 32));
        entry.TextPrice = UITemplates.Label(go.Transform, "TextPrice", "", 20, CardTextColor, new Vector2(10, -58), new Vector2(120, 32));
        Coin(go.Transform, new Vector2(-52, -58), 20);
        // The stamp is added last to lie over the picture, and its caption is a child so that it
        // tilts by the same 12 degrees. Name and price remain below it.
        if (status == ItemStatusType.Purchased)
        {
            var stamp = UITemplates.Box(go.Transform, "Stamp", StampColor, new Vector2(0, 30), new Vector2(130, 34));
            stamp.GetComponent<Image>()!.RaycastTarget = false;
            stamp.Transform.LocalEulerAngles = new Vector3(0, 0, 12f);
            Caption(stamp.Transform, "Text", ID_ALREADY_PURCHASED, 20, Vector2.Zero, new Vector2(130, 34), Color.White);
        }
        return go;
    });

    private static GameObject BuildShiireDetail(Transform? parent)
    {
        var go = Root<PanelShiireDetailCR>("PanelShiireDetail", parent, UIType.ShiireDetail, out var panel);
        var card = DetailCard(panel, out var name, out var desc, out var price, out var scroll);
        panel.TextName = name;
        panel.TextDesc = desc;
        panel.TextPrice = price;
        panel.ScrollRect = scroll;
        // The view's slots are indexed by the number behind ItemStatusType. Both buttons stand at
        // ActionButton's default place, so only one may show at a time. Unknown gets no button
        // here.
        var view = card.GameObject.AddComponent<ShopStatusView>();
        view.ByStatus[(int)ItemStatusType.NotPurchased] = ActionButton(card, "ButtonPurchase", ID_PURCHASE, UITemplates.ButtonColor, panel.OnButtonPushed_Purchase);
        view.ByStatus[(int)ItemStatusType.Purchased] = ActionButton(card, "ButtonAlreadyPurchased", ID_ALREADY_PURCHASED, CancelColor, panel.OnButtonPushed_AlreadyPurchased);
        // -1 is no slot's index, so no status is chosen while building; the panel receives the
        // view and can set the real one.
        view.Set(-1);
        panel.StatusView = view;
        Arrows(card, panel.OnButtonPushed_Left, panel.OnButtonPushed_Right);
        Button(card, "ButtonBack", ID_BACK, new Vector2(0, -185), new Vector2(220, 60), CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        // The status parameter is declared as an integer of the panel's animation under the name
        // the panel itself defines.
        UITemplates.Animate(panel, "PanelShiireDetail", ListEvents(ints: [PanelShiireDetailCR.ShiireStatusParameter]));
        return go;
    }

    /// <summary>
    /// Uses UITemplates.Root directly, not the local Root, because this panel darkens what lies
    /// behind it with black at 45 percent. The local Root would make the background see-through and
    /// let touches pass.
    /// </summary>
    private static GameObject BuildShiireComplete(Transform? parent)
    {
        var go = UITemplates.Root<PanelShiireCompleteCR>("PanelShiireComplete", parent, UIType.ShiireComplete, out var panel, new Color(0f, 0f, 0f, 0.45f));
        var frame = UITemplates.Box(go.Transform, "Frame", UITemplates.FrameColor, new Vector2(0, 60), new Vector2(520, 480));
        var view = frame.AddComponent<ShopStatusView>();
        // Pattern 0: a sunburst; pattern 1: bands of blue.
        var sun = UITemplates.Box(frame.Transform, "Pattern0", new Color(1f, 0.85f, 0.35f), new Vector2(0, 40), new Vector2(480, 260));
        // Each bar runs through the centre, so six bars at 30-degree steps look like twelve rays.
        for (var i = 0; i < 6; i++)
        {
            var ray = UITemplates.Box(sun.Transform, "Ray" + i, new Color(1f, 0.95f, 0.7f), Vector2.Zero, new Vector2(40, 520));
            ray.Transform.LocalEulerAngles = new Vector3(0, 0, i * 30f);
            ray.GetComponent<Image>()!.RaycastTarget = false;
        }
        // The bars are 520 long but the box is 480 by 260, so the mask trims what sticks out.
        sun.AddComponent<RectMask2D>();
        var bands = UITemplates.Box(frame.Transform, "Pattern1", new Color(0.35f, 0.6f, 0.9f), new Vector2(0, 40), new Vector2(480, 260));
        // Five bands centred at -104, -52, 0, 52 and 104. With a height of 22 the outermost end at
        // 115, inside the box's half height of 130, so no mask is needed.
        for (var i = 0; i < 5; i++)
            UITemplates.Box(bands.Transform, "Band" + i, new Color(0.6f, 0.82f, 1f), new Vector2(0, -104 + i * 52), new Vector2(480, 22)).GetComponent<Image>()!.RaycastTarget = false;
        // The slots are pattern numbers here, not item statuses, and pattern 0 is chosen from the
        // start. Title, picture and name are added after both patterns so that they lie in front.
        view.ByStatus[0] = sun;
        view.ByStatus[1] = bands;
        view.Set(0);
        panel.PatternView = view;
        Caption(frame.Transform, "Title", ID_COMPLETE, 36, new Vector2(0, 200), new Vector2(480, 56), UITemplates.TitleColor);
        var image = UITemplates.Box(frame.Transform, "ImageFood", Color.White, new Vector2(0, 40), new Vector2(180, 180)).GetComponent<Image>()!;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        panel.ImageFood = image;
        panel.TextName = UITemplates.Label(frame.Transform, "TextName", "", 32, Color.White, new Vector2(0, -120), new Vector2(480, 50));
        Button(frame.Transform, "ButtonOK", ID_OK, new Vector2(0, -190), new Vector2(220, 66), UITemplates.ButtonColor).OnClick.AddListener(panel.OnButtonPushed_OK);
        // Only the end of the appearance raises an event here, so ListEvents with its start and
        // disappear events is not used.
        UITemplates.Animate(panel, "PanelShiireComplete", new UIPanelAnimationSettings
        {
            AppearSeconds = 0.3f,
            DisappearSeconds = 0.2f,
            AppearEndEvents = [nameof(PanelShiireCompleteCR.OnAppearAnimationFinished)],
            IntParameters = [PanelShiireCompleteCR.PatternParameter],
        });
        return go;
    }

    // ------------------------------------------------------------------ the upgrade vendor

    /// <summary>The top menu's buttons in order.</summary>
    public static readonly string[] UpgradeTopButtons = ["ButtonKitchenWare", "ButtonGlass", "ButtonNapkinStand", "ButtonTana", "ButtonPoster", "ButtonInterior", "ButtonBack"];

    private static GameObject BuildUpgradeTop(Transform? parent)
    {
        var go = Root<PanelUpgradeTopCR>("PanelUpgradeTop", parent, UIType.UpgradeTop, out var panel);
        // Made with Box instead of Card, so this builder registers no touch-ignore rectangle.
        var card = UITemplates.Box(go.Transform, "Card", CardColor, new Vector2(0, -290), new Vector2(600, 520)).Transform;
        Caption(card, "Title", ID_UPGRADE_TITLE, 32, new Vector2(0, 225), new Vector2(560, 50));
        var (scroll, content) = ScrollView(card, new Vector2(0, -25), new Vector2(560, 430));
        panel.ScrollRect = scroll;
        // Names, captions and actions are three arrays read with the same index, so an entry must
        // be added at the same place in each. Back has to stay last, as the loop gives the last
        // button the cancel colour.
        var ids = new[] { ID_KITCHEN_WARE, ID_GLASS, ID_NAPKIN_STAND, ID_TANA, ID_POSTER, ID_INTERIOR, ID_BACK };
        var actions = new Action[]
        {
            panel.OnButtonPushed_KitchenWare, panel.OnButtonPushed_Glass, panel.OnButtonPushed_NapkinStand, panel.OnButtonPushed_Tana,
            panel.OnButtonPushed_Poster, panel.OnButtonPushed_Interior, panel.OnButtonPushed_Back,
        };
        const float height = 64f;
        const float spacing = 10f;
        for (var i = 0; i < ids.Length; i++)
        {
            var b = Button(content.Transform, UpgradeTopButtons[i], ids[i], Vector2.Zero, new Vector2(520, height), i == ids.Length - 1 ? CancelColor : UITemplates.ButtonColor);
            var rt = b.GameObject.RectTransform!;
            // Anchored to the top centre of the content, so the vertical position is counted down
            // from the content's top edge.
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 1f);
            // The first button starts at -10, the second at -84 and the seventh at -454.
            rt.AnchoredPosition = new Vector2(0, -spacing - i * (height + spacing));
            b.OnClick.AddListener(actions[i]);
        }
        // Seven buttons need 10 + 7 * 74 = 528, which leaves 10 below the last one. That is more
        // than the view's 430, so the list scrolls.
        content.SizeDelta = new Vector2(0, spacing + ids.Length * (height + spacing));
        UITemplates.Animate(panel, "PanelUpgradeTop", new UIPanelAnimationSettings
        {
            AppearSeconds = 0.2f,
            DisappearSeconds = 0.15f,
            AppearStartEvents = [nameof(PanelUpgradeTopCR.OnAppearAnimationStarted)],
        });
        return go;
    }

    private static GameObject BuildUpgrade(Transform? parent)
    {
        var go = Root<PanelUpgradeCR>("PanelUpgrade", parent, UIType.Upgrade, out var panel);
        var card = Card(panel, new Vector2(0, -220), new Vector2(600, 680));
        Caption(card, "Title", ID_KITCHEN_WARE, 32, new Vector2(0, 305), new Vector2(560, 50));
        // One cell for each value of the enum, in order of value, 110 apart. A fifth cell would be
        // centred at -215 and end at -265, just above the Back button's top edge at -270; a sixth
        // would run into it, so more processes need a new layout.
        var processes = Enum.GetValues<CookingProcessType>();
        for (var i = 0; i < processes.Length; i++)
            panel.Cells.Add(UpgradeCell(card, processes[i], new Vector2(0, 225 - i * 110)));
        Button(card, "ButtonBack", ID_BACK, new Vector2(0, -300), new Vector2(220, 60), CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        // This panel spells its handler differently from the common name, hence the argument.
        // nameof keeps the two in step.
        UITemplates.Animate(panel, "PanelUpgrade", ListEvents(finished: nameof(PanelUpgradeCR.OnAppearAniationFinished)));
        return go;
    }

    /// <summary>
    /// A row of the tool list for one process. Its two buttons call the cell's own handlers, not
    /// the panel's, so the cell must know its process. Name, level and picture are left for later.
    /// </summary>
    private static Cell_UpgradeCR UpgradeCell(Transform parent, CookingProcessType process, Vector2 position)
    {
        var go = UITemplates.Box(parent, "Cell_" + process, EntryColor, position, new Vector2(560, 100));
        var cell = go.AddComponent<Cell_UpgradeCR>();
        cell.ProcessType = process;
        var image = UITemplates.Box(go.Transform, "ImageMain", Color.White, new Vector2(-225, 0), new Vector2(84, 84)).GetComponent<Image>()!;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        cell.ImageMain = image;
        cell.TextName = UITemplates.Label(go.Transform, "TextName", "", 24, CardTextColor, new Vector2(-60, 18), new Vector2(240, 36));
        cell.TextName.Alignment = TextAnchor.MiddleLeft;
        cell.TextLevel = UITemplates.Label(go.Transform, "TextLevel", "", 24, CardTextColor, new Vector2(-60, -22), new Vector2(240, 38));
        cell.TextLevel.Alignment = TextAnchor.MiddleLeft;
        // Across the 560 wide row, the picture ends at -183, the texts run from -180 to 60, this
        // button from 70 to 210 and help from 216 to 274. Widening one part means moving its
        // neighbours.
        var select = Button(go.Transform, "ButtonSelect", ID_UPGRADE, new Vector2(140, 0), new Vector2(140, 66), UITemplates.ButtonColor);
        select.OnClick.AddListener(cell.OnButtonPushed_Select);
        var help = Button(go.Transform, "ButtonHelp", ID_HELP, new Vector2(245, 0), new Vector2(58, 58), OwnedColor);
        help.OnClick.AddListener(cell.OnButtonPushed_Help);
        // The order in this list is select, then help; code that goes by index depends on it.
        cell.Buttons.Add(select);
        cell.Buttons.Add(help);
        return cell;
    }

    private static GameObject BuildUpgradeDetail(Transform? parent)
    {
        var go = Root<PanelUpgradeDetailCR>("PanelUpgradeDetail", parent, UIType.UpgradeDetail, out var panel);
        var card = DetailCard(panel, out var name, out var desc, out var price, out var scroll);
        panel.TextName = name;
        panel.TextDesc = desc;
        panel.TextPrice = price;
        panel.ScrollRect = scroll;
        // Three buttons stacked in one place: buy, equip and equipped. As in the ingredient
        // detail, Unknown has no slot and the view starts on -1.
        var view = card.GameObject.AddComponent<ShopStatusView>();
        view.ByStatus[(int)ItemStatusType.NotPurchased] = ActionButton(card, "ButtonPurchase", ID_PURCHASE, UITemplates.ButtonColor, panel.OnButtonPushed_Purchase);
        view.ByStatus[(int)ItemStatusType.Purchased] = ActionButton(card, "ButtonEquip", ID_EQUIP, OwnedColor, panel.OnButtonPushed_Equip);
        // The tool in use takes the button and handler named for "already purchased", but its
        // caption says equipped.
        view.ByStatus[(int)ItemStatusType.Equiped] = ActionButton(card, "ButtonAlreadyPurchased", ID_EQUIPED, CancelColor, panel.OnButtonPushed_AlreadyPurchased);
        view.Set(-1);
        panel.StatusView = view;
        Arrows(card, panel.OnButtonPushed_Left, panel.OnButtonPushed_Right);
        Button(card, "ButtonBack", ID_BACK, new Vector2(0, -185), new Vector2(220, 60), CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        UITemplates.Animate(panel, "PanelUpgradeDetail", ListEvents(ints: [PanelUpgradeDetailCR.StatusParameter]));
        return go;
    }

    // ------------------------------------------------------------------ decorations

    private static GameObject BuildTableWear(Transform? parent)
    {
        var go = Root<PanelTableWearCR>("PanelTableWear", parent, UIType.TableWear, out var panel);
        var card = UITemplates.Box(go.Transform, "Card", CardColor, new Vector2(0, -205), new Vector2(600, 700)).Transform;
        Caption(card, "Title", ID_DECO_TITLE, 30, new Vector2(0, 322), new Vector2(560, 46));
        var (scroll, content) = ScrollView(card, new Vector2(0, 35), new Vector2(580, 520));
        panel.ScrollRect = scroll;
        panel.Contents = content;
        // One template serves every status, because each cell carries a status view of its own.
        // The ingredient list instead picks among three templates.
        panel.Prefab = TableWearCell;
        // Three buttons of 180 at -195, 0 and 195 leave gaps of 15 and end 15 from the card's
        // edges.
        Button(card, "ButtonSelectAll", ID_SELECT_ALL, new Vector2(-195, -295), new Vector2(180, 60), OwnedColor).OnClick.AddListener(panel.OnButtonPushed_SelectAll);
        Button(card, "ButtonDeselectAll", ID_DESELECT_ALL, new Vector2(0, -295), new Vector2(180, 60), UITemplates.ButtonColor).OnClick.AddListener(panel.OnButtonPushed_DeselectAll);
        Button(card, "ButtonBack", ID_BACK, new Vector2(195, -295), new Vector2(180, 60), CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        // The scroll reset is named among the start events, after the common one, so it belongs to
        // each appearance of the list and not to its building.
        UITemplates.Animate(panel, "PanelTableWear", ListEvents(extraStart: [nameof(PanelTableWearCR.OnScrollRectReset)]));
        return go;
    }

    /// <summary>A decoration cell: the picture, and by status a question mark, the price, an "owned" or an "in use" mark.</summary>
    public static readonly Template TableWearCell = new("Cell_TableWear", parent =>
    {
        // Like an ingredient entry, the cell needs a parent, throws on null, and is placed at zero
        // for its owner to position.
        var go = UITemplates.Box(parent ?? throw new ArgumentNullException(nameof(parent)), "Cell_TableWear", EntryColor, Vector2.Zero, new Vector2(130, 150));
        var cell = go.AddComponent<Cell_TableWearCR>();
        cell.Button = go.AddComponent<Button>();
        var image = UITemplates.Box(go.Transform, "ImageGlass", Color.White, new Vector2(0, 18), new Vector2(104, 96)).GetComponent<Image>()!;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        cell.ImageGlass = image;
        var view = go.AddComponent<ShopStatusView>();
        // Each status has a fully transparent layer that holds its own parts, so switching one
        // object shows or hides a label together with its coin or badge.
        var unknown = Mark(go.Transform, "Unknown", new Color(0f, 0f, 0f, 0f));
        Caption(unknown.Transform, "Text", ID_UNKNOWN, 40, new Vector2(0, 18), new Vector2(120, 60), Color.White);
        var offer = Mark(go.Transform, "NotPurchased", new Color(0f, 0f, 0f, 0f));
        cell.TextPoint = UITemplates.Label(offer.Transform, "TextPoint", "", 22, CardTextColor, new Vector2(12, -52), new Vector2(96, 34));
        Coin(offer.Transform, new Vector2(-38, -52), 20);
        var owned = Mark(go.Transform, "Purchased", new Color(0f, 0f, 0f, 0f));
        Badge(owned.Transform, ID_OWNED, OwnedColor);
        var inUse = Mark(go.Transform, "Equiped", new Color(0f, 0f, 0f, 0f));
        Badge(inUse.Transform, ID_IN_USE, StampColor);
        // Slots are given by number here, where the detail panels cast ItemStatusType. The layers
        // bear the names of its values, so renumbering the enum means changing these four lines as
        // well.
        view.ByStatus[0] = unknown;
        view.ByStatus[1] = offer;
        view.ByStatus[2] = owned;
        view.ByStatus[3] = inUse;
        // A fresh cell shows slot 0, the question mark, until its status is set.
        view.Set(0);
        cell.StatusView = view;
        // The animator is added to each cell, but its controller is the shared one from
        // CellController.
        cell.Animator = go.AddComponent<Animator>();
        cell.Animator.Controller = CellController;
        return go;
    });

    /// <summary>
    /// Null until the first cell is built; after that the cells share this one controller, so a
    /// change to it reaches them all.
    /// </summary>
    private static AnimatorController? _cellController;

    /// <summary>The cells' animator: the integer "Status" (their look follows it through the status view).</summary>
    public static AnimatorController CellController => _cellController ??= BuildCellController();

    /// <summary>
    /// A single state without transitions: the controller is there to carry the integer parameter,
    /// while the look is left to the status view.
    /// </summary>
    private static AnimatorController BuildCellController()
    {
        var c = new AnimatorController("Cell_TableWear").AddInt(Cell_TableWearCR.StatusParameter);
        c.AddState("Idle");
        c.DefaultState = "Idle";
        return c;
    }

    /// <summary>
    /// The layer has the cell's own size and centre, so positions inside it read like positions in
    /// the cell. It lies over the whole cell, so RaycastTarget must be off for presses to reach the
    /// cell's button.
    /// </summary>
    private static GameObject Mark(Transform parent, string name, Color color)
    {
        var go = UITemplates.Box(parent, name, color, Vector2.Zero, new Vector2(130, 150));
        go.GetComponent<Image>()!.RaycastTarget = false;
        return go;
    }

    /// <summary>
    /// Stands at -52, the same height as the price, which it replaces once the item is bought.
    /// </summary>
    private static void Badge(Transform parent, string id, Color color)
    {
        var badge = UITemplates.Box(parent, "Badge", color, new Vector2(0, -52), new Vector2(110, 34));
        badge.GetComponent<Image>()!.RaycastTarget = false;
        Caption(badge.Transform, "Text", id, 20, Vector2.Zero, new Vector2(110, 34), Color.White);
    }

    private static GameObject BuildTableWearDetail(Transform? parent)
    {
        var go = Root<PanelTableWearDetailCR>("PanelTableWearDetail", parent, UIType.TableWearDetail, out var panel);
        // DetailCard accepts only a floor menu and registers a touch-ignore rectangle. This
        // builder therefore makes the same card with Box and fills it with DetailTexts.
        var card = UITemplates.Box(go.Transform, "Card", CardColor, DetailCardPosition, DetailCardSize).Transform;
        DetailTexts(card, out var name, out var desc, out var price, out var scroll);
        panel.TextName = name;
        panel.TextDesc = desc;
        panel.TextPrice = price;
        panel.ScrollRect = scroll;
        var view = card.GameObject.AddComponent<ShopStatusView>();
        view.ByStatus[(int)ItemStatusType.NotPurchased] = ActionButton(card, "ButtonPurchase", ID_PURCHASE, UITemplates.ButtonColor, panel.OnButtonPushed_Purchase);
        // A bought decoration can be switched both ways: Purchased offers Select, and Equiped
        // offers Deselect, where the tool detail has only a button saying equipped.
        view.ByStatus[(int)ItemStatusType.Purchased] = ActionButton(card, "ButtonSelect", ID_SELECT, OwnedColor, panel.OnButtonPushed_Select);
        view.ByStatus[(int)ItemStatusType.Equiped] = ActionButton(card, "ButtonDeselect", ID_DESELECT, CancelColor, panel.OnButtonPushed_Deselect);
        view.Set(-1);
        panel.StatusView = view;
        Arrows(card, panel.OnButtonPushed_L, panel.OnButtonPushed_R);
        Button(card, "ButtonBack", ID_BACK, new Vector2(0, -185), new Vector2(220, 60), CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        UITemplates.Animate(panel, "PanelTableWearDetail", ListEvents(ints: [PanelTableWearDetailCR.StatusParameter], extraStart: [nameof(PanelTableWearDetailCR.OnScrollRectReset)]));
        return go;
    }

    // ------------------------------------------------------------------ interior

    private static GameObject BuildInterior(Transform? parent)
    {
        // This panel has no price and no purchase button, so its card is lower and it skips
        // DetailTexts.
        var go = Root<PanelInteriorCR>("PanelInterior", parent, UIType.Interior, out var panel);
        var card = UITemplates.Box(go.Transform, "Card", CardColor, new Vector2(0, -380), new Vector2(600, 360)).Transform;
        panel.TextName = UITemplates.Label(card, "TextName", "", 32, CardTextColor, new Vector2(0, 135), new Vector2(560, 50));
        panel.TextDesc = UITemplates.Label(card, "TextDesc", "", 22, CardTextColor, new Vector2(0, 65), new Vector2(540, 90));
        var view = card.GameObject.AddComponent<ShopStatusView>();
        // Only Purchased and Equiped have slots. The place is given explicitly because the default
        // of -85 belongs to the taller detail card.
        view.ByStatus[(int)ItemStatusType.Purchased] = ActionButton(card, "ButtonEquip", ID_EQUIP, UITemplates.ButtonColor, panel.OnButtonPushed_Equip, new Vector2(0, -45));
        // The skin in use gets a plain mark in place of a button, with the same centre as Equip,
        // so there is nothing to press.
        var inUse = UITemplates.Box(card, "InUse", StampColor, new Vector2(0, -45), new Vector2(240, 70));
        inUse.GetComponent<Image>()!.RaycastTarget = false;
        Caption(inUse.Transform, "Text", ID_IN_USE, 28, Vector2.Zero, new Vector2(240, 70), Color.White);
        view.ByStatus[(int)ItemStatusType.Equiped] = inUse;
        view.Set(-1);
        panel.StatusView = view;
        // The arrows get the same -45 as the button between them to stay on one line.
        Arrows(card, panel.OnButtonPushed_L, panel.OnButtonPushed_R, -45);
        Button(card, "ButtonBack", ID_BACK, new Vector2(0, -135), new Vector2(220, 60), CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        // No events are named; the panel uses only the timings and the status integer.
        UITemplates.Animate(panel, "PanelInterior", new UIPanelAnimationSettings
        {
            AppearSeconds = 0.2f,
            DisappearSeconds = 0.15f,
            IntParameters = [PanelInteriorCR.StatusParameter],
        });
        return go;
    }

    // ------------------------------------------------------------------ drawing

    private static GameObject Root<T>(string name, Transform? parent, UIType uiType, out T panel) where T : UIBase, new()
    {
        // The background is see-through and takes no touches, so a touch beside the card goes on
        // to what lies behind. The panel component comes back through the out parameter, ready for
        // its fields to be filled.
        var go = UITemplates.Root(name, parent, uiType, out panel, new Color(0f, 0f, 0f, 0f));
        go.GetComponent<Image>()!.RaycastTarget = false;
        return go;
    }

    /// <summary>The panel's card, also its touch-ignore rectangle when it is a floor menu.</summary>
    private static Transform Card(UIBase panel, Vector2 position, Vector2 size)
    {
        var card = UITemplates.Box(panel.Transform, "Card", CardColor, position, size);
        // Other kinds of panel get the card without the rectangle, so the helper serves both.
        if (panel is UICharactorMenuBase menu)
            menu.TouchIgnores.Add(card.RectTransform!);
        return card.Transform;
    }

    /// <summary>
    /// Card and texts in one step for detail panels that are floor menus. The caller still has to
    /// store the four out values in its panel's fields.
    /// </summary>
    private static Transform DetailCard(UICharactorMenuBase panel, out Text name, out Text desc, out Text price, out ScrollRect scroll)
    {
        var card = Card(panel, DetailCardPosition, DetailCardSize);
        DetailTexts(card, out name, out desc, out price, out scroll);
        return card;
    }

    private static void DetailTexts(Transform card, out Text name, out Text desc, out Text price, out ScrollRect scroll)
    {
        name = UITemplates.Label(card, "TextName", "", 32, CardTextColor, new Vector2(0, 195), new Vector2(560, 50));
        (scroll, var content) = ScrollView(card, new Vector2(0, 100), new Vector2(560, 130));
        // The content has a fixed height of 200 in a view of 130, so 70 can be scrolled. It does
        // not grow with the text, so longer descriptions need a larger value here and in the
        // label's box.
        content.SizeDelta = new Vector2(0, 200);
        desc = UITemplates.Label(content.Transform, "TextDesc", "", 22, CardTextColor, Vector2.Zero, new Vector2(540, 200));
        var drt = desc.RectTransform;
        // Hung from the top centre of the content, so the text begins at the top when the view is
        // scrolled up.
        drt.AnchorMin = drt.AnchorMax = drt.Pivot = new Vector2(0.5f, 1f);
        drt.AnchoredPosition = new Vector2(0, -4);
        desc.Alignment = TextAnchor.UpperLeft;
        // The price row from left to right: the label ends at -30, the coin spans -24 to 4, and
        // the number starts at 16, aligned left so that it stays beside the coin whatever its
        // length.
        Caption(card, "PriceLabel", ID_PRICE, 22, new Vector2(-90, 10), new Vector2(120, 36));
        Coin(card, new Vector2(-10, 10), 28);
        price = UITemplates.Label(card, "TextPrice", "", 30, CardTextColor, new Vector2(96, 10), new Vector2(160, 48));
        price.Alignment = TextAnchor.MiddleLeft;
    }

    /// <summary>
    /// Returns the game object, not the button, because that is what a status view's slot holds.
    /// Without a position, the buttons of a card fall on the same spot, which suits alternatives of
    /// which one shows.
    /// </summary>
    private static GameObject ActionButton(Transform card, string name, string id, Color color, Action press, Vector2? position = null)
    {
        var b = Button(card, name, id, position ?? new Vector2(0, -85), new Vector2(280, 80), color);
        b.OnClick.AddListener(press);
        return b.GameObject;
    }

    /// <summary>
    /// The default height matches ActionButton's. The arrows begin at 190 to either side and the
    /// action button ends at 140, so they don't touch. The empty id keeps Button from adding a
    /// localizer, and Glyph then writes the sign itself.
    /// </summary>
    private static void Arrows(Transform card, Action left, Action right, float y = -85)
    {
        var l = Button(card, "ButtonL", "", new Vector2(-235, y), new Vector2(90, 80), UITemplates.FrameColor);
        Glyph(l, "<");
        l.OnClick.AddListener(left);
        var r = Button(card, "ButtonR", "", new Vector2(235, y), new Vector2(90, 80), UITemplates.FrameColor);
        Glyph(r, ">");
        r.OnClick.AddListener(right);
    }

    private static void Glyph(Button button, string glyph)
    {
        // Inactive objects are searched too, so the label is found even while the button is
        // hidden. The button template must contain a Text.
        var text = button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        text.Value = glyph;
        text.FontSize = 48;
        text.Color = UITemplates.TitleColor;
    }

    /// <summary>
    /// A view that scrolls up and down only, with its content hanging from the top. The content
    /// starts with no height: the top menu and the detail texts set theirs, while the two item
    /// lists pass the rectangle to their panel.
    /// </summary>
    private static (ScrollRect Scroll, RectTransform Content) ScrollView(Transform parent, Vector2 position, Vector2 size)
    {
        var view = UITemplates.Box(parent, "ScrollView", new Color(0f, 0f, 0f, 0.06f), position, size);
        // Cuts off content that reaches beyond the view.
        view.AddComponent<RectMask2D>();
        var content = new GameObject("Content", rect: true, parent: view.Transform);
        var crt = content.RectTransform!;
        // Anchored to both upper corners, so the content is as wide as the view and a SizeDelta x
        // of 0 means no difference. Only y needs setting, and it is then the plain height.
        crt.AnchorMin = new Vector2(0f, 1f);
        crt.AnchorMax = new Vector2(1f, 1f);
        crt.Pivot = new Vector2(0.5f, 1f);
        crt.SizeDelta = Vector2.Zero;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Content = crt;
        scroll.Viewport = view.RectTransform;
        return (scroll, crt);
    }

    /// <summary>
    /// Uses the floor menus' own point picture and colour, so prices look alike in both. Touches
    /// pass through it to the entry below.
    /// </summary>
    private static void Coin(Transform parent, Vector2 position, float size)
    {
        var coin = UITemplates.Box(parent, "Coin", Floor.MenuPanelTemplates.PointColor, position, new Vector2(size, size));
        var image = coin.GetComponent<Image>()!;
        image.Sprite = Floor.MenuPanelTemplates.PointSprite;
        image.RaycastTarget = false;
    }

    /// <summary>
    /// For fixed words only. The key itself is the label's first text, and the localizer gets both
    /// the key and the label it serves. Texts that a panel fills itself use UITemplates.Label,
    /// without a localizer.
    /// </summary>
    private static Text Caption(Transform parent, string name, string id, int size, Vector2 position, Vector2 box, Color? color = null)
    {
        var text = UITemplates.Label(parent, name, id, size, color ?? CardTextColor, position, box);
        var localizer = text.GameObject.AddComponent<TextLocalizer>();
        localizer.ID = id;
        localizer.Text = text;
        return text;
    }

    private static Button Button(Transform parent, string name, string id, Vector2 position, Vector2 size, Color color)
    {
        // The template is given no caption, since the words come from the localizer. Its colour is
        // then replaced by the caller's.
        var button = UITemplates.Button(parent, name, "", position, size);
        button.GameObject.GetComponent<Image>()!.Color = color;
        // With an empty id the label stays blank and has no localizer, which leaves it free for
        // Glyph.
        if (id.Length > 0)
        {
            var text = button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
            var localizer = text.GameObject.AddComponent<TextLocalizer>();
            localizer.ID = id;
            localizer.Text = text;
        }
        return button;
    }
}
