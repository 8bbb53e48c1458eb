/*
 * Builds three UI panels as object trees at run time, chosen by UIType: Builds tells whether a
 * type belongs here, and Build hands it to one private builder. Each builder makes a root with its
 * panel component, lays a card with a title, a scroll view and buttons on it, stores in the panel
 * the parts it needs later, and wires clicks and the start of the appear animation to the panel's
 * methods. The status builder also passes one running y by reference through its row helpers, so
 * the order of those calls is the order on screen. Its values stay placeholders until
 * PanelStatusCR.Init fills them.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;
using A = SevenTables.Progression.ProgressionPanelArt;

namespace SevenTables.Progression;

/// <summary>
/// The information menu's panels drawn in code: the menu (a scrolling list of buttons on a card), the
/// status screen (its sections in a scroll view) and the contact panel.
/// </summary>
public static class InfoPanelTemplates
{
    /// <summary>
    /// Ids handed to the caption and button helpers, not the words shown. The spelling is part of
    /// the id, so renaming a value here without its text breaks the match; ID_BACK serves the back
    /// button of all three panels.
    /// </summary>
    public const string ID_INFO_TITLE = "Info_Title";
    public const string ID_INFO_STATUS = "Info_Status";
    public const string ID_INFO_FOOD = "Info_Food";
    public const string ID_INFO_CHARACTOR = "Info_Charactor";
    public const string ID_INFO_STORY = "Info_Story";
    public const string ID_INFO_TUTRIAL = "Info_Tutrial";
    public const string ID_INFO_CONTACT = "Info_Contact";
    public const string ID_INFO_ACHIEVEMENT = "Info_Achievement";
    public const string ID_INFO_OTHERGAME = "Info_OtherGame";
    public const string ID_BACK = "Menu_Back";

    public const string ID_STATUS_TITLE = "Status_Title";
    public const string ID_STATUS_POINT = "Status_Point";
    public const string ID_STATUS_TOOLS = "Status_Tools";
    public const string ID_STATUS_SOUPSTOCK = "Status_Soupstock";
    public const string ID_STATUS_RECORDS = "Status_Records";
    public const string ID_STATUS_STORY = "Status_Story";
    public const string ID_STATUS_DECOITEM = "Status_DecoItem";
    public const string ID_STATUS_SHIIRE = "Status_Shiire";

    /// <summary>
    /// Used both for the button's size and for the row step in BuildInfo, so the two stay in line.
    /// Eight buttons take 8 × 78 + 7 × 14 = 722 units, more than the 680 of the scroll view, which
    /// is why the list has to scroll.
    /// </summary>
    public const float MenuButtonHeight = 78f;
    public const float MenuButtonSpacing = 14f;

    public const string ID_CONTACT_TITLE = "Contact_Title";
    public const string ID_CONTACT_TEXT = "Contact_Text";
    public const string ID_CONTACT_TWITTER = "Contact_Twitter";
    public const string ID_CONTACT_BLOG = "Contact_Blog";

    /// <summary>
    /// Has to name the same types as Build handles: a new panel needs an entry here and its own arm
    /// there.
    /// </summary>
    public static bool Builds(UIType uiType) => uiType is UIType.MainMenu_Info or UIType.Status or UIType.Contact;

    /// <summary>
    /// Call it only for a type that Builds accepts. The last arm has no check of its own, so any
    /// type other than the first two gets the contact panel rather than an error.
    /// </summary>
    public static GameObject Build(UIType uiType, Transform? parent) => uiType switch
    {
        UIType.MainMenu_Info => BuildInfo(parent),
        UIType.Status => BuildStatus(parent),
        _ => BuildContact(parent),
    };

    // ----- the contact panel -----

    private static GameObject BuildContact(Transform? parent)
    {
        var go = A.Root<PanelContactCR>("PanelContact", parent, UIType.Contact, out var panel, new Color(0f, 0f, 0f, 0.35f));
        var card = A.Box(go.Transform, "Card", A.CardColor, Vector2.Zero, new Vector2(560, 520)).Transform;
        A.Caption(card, "Title", ID_CONTACT_TITLE, 32, new Vector2(0, 215), new Vector2(520, 56));
        panel.ScrollRect = A.ScrollView(card, new Vector2(0, 110), new Vector2(520, 110), out var content);
        var text = A.Caption(content, "Text", ID_CONTACT_TEXT, 24, Vector2.Zero, new Vector2(500, 100));
        var rt = text.GameObject.RectTransform!;
        // Anchors and pivot at the top centre make the text hang from the top edge of the scrolled
        // content, so its first line is what shows when the view is scrolled to the top.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 1f);
        // Both page buttons are kept on the panel because RefreshButtons turns each off while its
        // page has no address. The back button is always usable, so it is only wired and not
        // stored.
        panel.ButtonTwitter = A.Button(card, "ButtonTwitter", ID_CONTACT_TWITTER, new Vector2(0, -10), new Vector2(400, 80), A.ButtonColor, 28);
        panel.ButtonTwitter.OnClick.AddListener(panel.ButtonOpenTwitter_Pushed);
        panel.ButtonBlog = A.Button(card, "ButtonBlog", ID_CONTACT_BLOG, new Vector2(0, -110), new Vector2(400, 80), A.ButtonColor, 28);
        panel.ButtonBlog.OnClick.AddListener(panel.ButtonOpenBlog_Pushed);
        A.Button(card, "ButtonBack", ID_BACK, new Vector2(0, -210), new Vector2(260, 66), A.CancelColor).OnClick.AddListener(panel.ButtonBack_Pushed);
        // PanelContactCR.OnScrollRectReset is passed as a name; nameof makes a rename of the
        // method carry over or fail to compile instead of leaving a dead animation event.
        A.Animate(panel, "PanelContact", appearStart: [nameof(PanelContactCR.OnScrollRectReset)]);
        return go;
    }

    // ----- the information menu -----

    private static GameObject BuildInfo(Transform? parent)
    {
        var go = A.Root<MainMenu_InfoCR>("PanelMainMenu_Info", parent, UIType.MainMenu_Info, out var panel, new Color(0f, 0f, 0f, 0.35f));
        var card = A.Box(go.Transform, "Card", A.CardColor, new Vector2(0, 0), new Vector2(580, 900)).Transform;
        A.Caption(card, "Title", ID_INFO_TITLE, 32, new Vector2(0, 405), new Vector2(540, 56));
        panel.ScrollRect = A.ScrollView(card, new Vector2(0, -5), new Vector2(540, 680), out var content);
        // The order of this table is the order of the buttons on screen, because the loop below
        // passes the index as the row number. A new entry needs only a line here and a handler on
        // the panel.
        var entries = new (string Name, string ID, Action Click, Color Color)[]
        {
            ("ButtonStatus", ID_INFO_STATUS, panel.OnButtonPushed_Status, A.ButtonColor),
            ("ButtonFood", ID_INFO_FOOD, panel.OnButtonPushed_Food, A.ButtonColor),
            ("ButtonCharactor", ID_INFO_CHARACTOR, panel.OnButtonPushed_Charactor, A.ButtonColor),
            ("ButtonStory", ID_INFO_STORY, panel.OnButtonPushed_Story, A.ButtonColor),
            ("ButtonTutrial", ID_INFO_TUTRIAL, panel.OnButtonPushed_Tutrial, A.ButtonColor),
            ("ButtonContact", ID_INFO_CONTACT, panel.OnButtonPushe_Contact, A.GaugeColor),
            ("ButtonAchievement", ID_INFO_ACHIEVEMENT, panel.OnButtonPushed_ShowAchievement, A.GaugeColor),
            ("ButtonOtherGame", ID_INFO_OTHERGAME, panel.OnButtonPushed_OtherGame, A.GaugeColor),
        };
        for (var i = 0; i < entries.Length; i++)
        {
            var (name, id, click, color) = entries[i];
            // The zero position is provisional: PlaceRow sets the real one from the index.
            var button = A.Button(content, name, id, Vector2.Zero, new Vector2(480, MenuButtonHeight), color, 28);
            button.OnClick.AddListener(click);
            A.PlaceRow(content, button.GameObject.RectTransform!, i, MenuButtonHeight, MenuButtonSpacing);
        }
        // A child of the card and not of the scrolled content, so it stays in reach wherever the
        // list stands.
        A.Button(card, "ButtonBack", ID_BACK, new Vector2(0, -395), new Vector2(260, 70), A.CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        A.Animate(panel, "PanelMainMenu_Info", appearStart: [nameof(MainMenu_InfoCR.OnAppearAnimationStarted)]);
        return go;
    }

    // ----- the status screen -----

    private const float Row = 44f;

    /// <summary>
    /// Each section follows one pattern: a heading, an empty holder object with the section's
    /// component, rows whose parts go into that component, then the component into the panel. A
    /// component or row left unassigned is skipped by the Init methods without a message, so a
    /// forgotten assignment shows only as a value that never changes.
    /// </summary>
    private static GameObject BuildStatus(Transform? parent)
    {
        var go = A.Root<PanelStatusCR>("PanelStatus", parent, UIType.Status, out var panel, new Color(0f, 0f, 0f, 0.35f));
        var card = A.Box(go.Transform, "Card", A.CardColor, Vector2.Zero, new Vector2(600, 1000)).Transform;
        A.Caption(card, "Title", ID_STATUS_TITLE, 32, new Vector2(0, 455), new Vector2(560, 56));
        panel.ScrollRect = A.ScrollView(card, new Vector2(0, -5), new Vector2(570, 800), out var content);
        // Top edge of the next row, measured from the top of the content and growing more negative
        // downwards. The first heading takes it from -10 to -60, and the point row from -60 to
        // -104.
        var y = -10f;

        Heading(content, "PointLabel", ID_STATUS_POINT, ref y);
        panel.TextPoint = RowLabel(content, "TextPoint", ref y);

        Heading(content, "ToolsLabel", ID_STATUS_TOOLS, ref y);
        // The holder carries only the component. The rows are children of the content itself, so
        // they share one coordinate system and one running y across all sections.
        var upgrade = new GameObject("Upgrade", rect: true, parent: content).AddComponent<Status_UpgradeCR>();
        Stretch(upgrade.GameObject.RectTransform!);
        (upgrade.ImageHocho, upgrade.TextHocho) = ToolRow(content, "Hocho", ref y);
        (upgrade.ImageSalt, upgrade.TextSalt) = ToolRow(content, "Salt", ref y);
        (upgrade.ImageHammer, upgrade.TextHammer) = ToolRow(content, "Hammer", ref y);
        (upgrade.ImageFrypan, upgrade.TextFrypan) = ToolRow(content, "Frypan", ref y);
        (upgrade.ImageStew, upgrade.TextStew) = ToolRow(content, "Stew", ref y);
        panel.Upgrade = upgrade;

        Heading(content, "SoupstockLabel", ID_STATUS_SOUPSTOCK, ref y);
        var soup = new GameObject("Soupstock", rect: true, parent: content).AddComponent<Status_SoupstockCR>();
        Stretch(soup.GameObject.RectTransform!);
        foreach (var taste in Enum.GetValues<TasteType>())
        {
            // One gauge for each TasteType in enum order, made at zero and then moved by Top.
            // Status_SoupstockCR finds them by their taste and not by their place in the list.
            var gauge = KirehashiPanelTemplates.Gauge(content, taste, Vector2.Zero);
            Top(gauge.GameObject.RectTransform!, ref y, KirehashiPanelTemplates.GaugeSize.Y + 4);
            soup.Guages.Add(gauge);
        }
        panel.Soupstock = soup;

        Heading(content, "RecordsLabel", ID_STATUS_RECORDS, ref y);
        var records = new GameObject("Recoads", rect: true, parent: content).AddComponent<Status_RecoadsCR>();
        Stretch(records.GameObject.RectTransform!);
        records.TextCookingCount = RowLabel(content, "TextCookingCount", ref y);
        panel.Recoads = records;

        Heading(content, "StoryLabel", ID_STATUS_STORY, ref y);
        var story = new GameObject("Story", rect: true, parent: content).AddComponent<Status_StoryCR>();
        Stretch(story.GameObject.RectTransform!);
        // Each cell is tied to its story group only by the property it is stored in;
        // Status_StoryCR.Init holds the matching pairs.
        story.Cell_01 = StoryCell(content, "Cell_01", ref y);
        story.Cell_Omake01 = StoryCell(content, "Cell_Omake01", ref y);
        story.Cell_Donchika01 = StoryCell(content, "Cell_Donchika01", ref y);
        story.Cell_PiyokichiHonnou = StoryCell(content, "Cell_PiyokichiHonnou", ref y);
        story.Cell_SangoSecond = StoryCell(content, "Cell_SangoSecond", ref y);
        panel.Story = story;

        Heading(content, "DecoItemLabel", ID_STATUS_DECOITEM, ref y);
        var deco = new GameObject("DecoItem", rect: true, parent: content).AddComponent<Status_DecoItemCR>();
        Stretch(deco.GameObject.RectTransform!);
        deco.TextGlass = RowLabel(content, "TextGlass", ref y);
        deco.TextTana = RowLabel(content, "TextTana", ref y);
        deco.TextPoster = RowLabel(content, "TextPoster", ref y);
        panel.DecoItem = deco;

        Heading(content, "ShiireLabel", ID_STATUS_SHIIRE, ref y);
        var shiire = new GameObject("Shiire", rect: true, parent: content).AddComponent<Status_ShiireCR>();
        Stretch(shiire.GameObject.RectTransform!);
        shiire.TextShiire = RowLabel(content, "TextShiire", ref y);
        panel.Shiire = shiire;

        // Must come after the last row, since y is then the total depth as a negative number; 10
        // more units leave a margin below. Everything but the gauges comes to 1084, so the height
        // is 1094 plus the gauges' rows, well over the 800 of the view.
        content.SizeDelta = new Vector2(0f, -y + 10f);
        A.Button(card, "ButtonBack", ID_BACK, new Vector2(0, -450), new Vector2(260, 70), A.CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        A.Animate(panel, "PanelStatus", appearStart: [nameof(PanelStatusCR.OnResetScrollRect)]);
        return go;
    }

    /// <summary>
    /// Makes the rect as large as its parent: the anchors span it fully and a zero SizeDelta adds
    /// nothing.
    /// </summary>
    private static void Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
    }

    /// <summary>Puts a row's top at <paramref name="y"/> (from the content's top) and moves <paramref name="y"/> below it.</summary>
    private static void Top(RectTransform rt, ref float y, float height)
    {
        // Anchors and pivot both sit at the top centre, so AnchoredPosition.Y is the row's top
        // edge and every row is centred. The height is only the step to the next row and does not
        // resize the rect, so a step larger than the rect leaves a gap.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, y);
        y -= height;
    }

    /// <summary>
    /// Uses 50 units in all: 6 of space above, then a step of 44 for a band 38 high. With y at -10
    /// the band runs from -16 to -54 and the next row starts at -60.
    /// </summary>
    private static void Heading(Transform content, string name, string id, ref float y)
    {
        var band = A.Box(content, name, new Color(0.35f, 0.22f, 0.12f, 0.85f), Vector2.Zero, new Vector2(540, 38), raycast: false);
        A.Caption(band.Transform, "Text", id, 22, Vector2.Zero, new Vector2(520, 36), Color.White);
        y -= 6f;
        Top(band.RectTransform!, ref y, 44f);
    }

    /// <summary>
    /// Created empty; the section's Init writes the value. The label is 4 units lower than its
    /// step, which keeps neighbouring lines apart.
    /// </summary>
    private static Text RowLabel(Transform content, string name, ref float y)
    {
        var text = A.Label(content, name, "", 24, Vector2.Zero, new Vector2(520, Row - 4), alignment: TextAnchor.MiddleLeft);
        Top(text.GameObject.RectTransform!, ref y, Row);
        return text;
    }

    /// <summary>
    /// The box is fully transparent and takes no raycasts; it only groups picture and text so that
    /// Top moves them together. In its 520 width, centred on 0, the picture covers -255 to -215 and
    /// the text -200 to 260.
    /// </summary>
    private static (Image, Text) ToolRow(Transform content, string name, ref float y)
    {
        var row = A.Box(content, "Tool_" + name, new Color(0f, 0f, 0f, 0f), Vector2.Zero, new Vector2(520, Row), raycast: false);
        var image = A.Picture(row.Transform, "Image" + name, new Vector2(-235, 0), new Vector2(40, 40));
        var text = A.Label(row.Transform, "Text" + name, "", 22, new Vector2(30, 0), new Vector2(460, Row - 4), alignment: TextAnchor.MiddleLeft);
        Top(row.RectTransform!, ref y, Row);
        return (image, text);
    }

    /// <summary>
    /// Steps 48 for a row 44 high, so cells stand 4 units apart.
    /// </summary>
    private static StoryProgressCell StoryCell(Transform content, string name, ref float y)
    {
        var cell = BuildStoryProgressCell(content, name);
        Top(cell.GameObject.RectTransform!, ref y, Row + 4);
        return cell;
    }

    /// <summary>A story progress cell: its title, gauge and percentage on one row.</summary>
    public static StoryProgressCell BuildStoryProgressCell(Transform parent, string name)
    {
        // The row is left at the centre of its parent; placing it is up to the caller, as
        // StoryCell does with Top.
        var row = A.Box(parent, name, new Color(0f, 0f, 0f, 0f), Vector2.Zero, new Vector2(520, Row), raycast: false);
        var cell = row.AddComponent<StoryProgressCell>();
        // Locked title and 0% are the look before any data: Status_StoryCR.Fill replaces them
        // through the cell's TitleString and Progress.
        cell.TextTitle = A.Label(row.Transform, "TextTitle", PanelStoryGroupCR.LockedTitle, 20, new Vector2(-150, 0), new Vector2(220, Row - 4), alignment: TextAnchor.MiddleLeft);
        cell.GuageMain = A.Gauge(row.Transform, new Vector2(95, 0), new Vector2(220, 20));
        cell.TextProgress = A.Label(row.Transform, "TextProgress", "0%", 20, new Vector2(230, 0), new Vector2(70, Row - 4));
        return cell;
    }
}
