/*
 * Builds the floor's menu panels and the customers' name plates as trees of GameObjects. Build
 * picks a builder by UIType. For the menus, the builder makes a full-screen root with its panel
 * component through MenuRoot, adds boxes, labels and buttons, hands the panel the parts it will
 * change later, and finishes by attaching an animator. Button presses go straight to the panel's
 * own methods, so no game state is kept here. The name plate is a Template of its own, outside
 * Build. The coin and star sprites are computed pixel by pixel on first use and then shared
 * through static fields.
 */
using System.Globalization;
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Floor;

/// <summary>
/// The floor's menus drawn in code: the story and regular order cards, the two vendors' top menus, the
/// waitress's main menu, the move arrows, the points counter, the scroll hint and the name plate. Each
/// card is one framed box (its touch-ignore rectangle) low on the screen, below the focused table;
/// captions come from the string table.
/// </summary>
public static class MenuPanelTemplates
{
    /// <summary>
    /// These are string-table keys, not texts. Caption and Button give them to a TextLocalizer, so
    /// a key changed here must change in the string table too.
    /// </summary>
    public const string ID_START = "Menu_Start";
    public const string ID_SHIIRE = "Menu_Shiire";
    public const string ID_SHIIRE_CONFIRM = "Menu_ShiireConfirm";
    public const string ID_CANCEL = "Menu_Cancel";
    public const string ID_BACK = "Menu_Back";
    public const string ID_TO_SHIGE = "Menu_ToShige";
    public const string ID_TO_JANE = "Menu_ToJane";
    public const string ID_STORY_PROGRESS = "Menu_StoryProgress";
    public const string ID_TARGET_DP = "Menu_TargetDP";
    public const string ID_BONUS = "Menu_Bonus";
    public const string ID_DETAIL = "Menu_Detail";
    public const string ID_SHIGE_TITLE = "Menu_ShigeTitle";
    public const string ID_JANE_TITLE = "Menu_JaneTitle";
    public const string ID_COOK = "Menu_Cook";
    public const string ID_UPGRADE = "Menu_Upgrade";
    public const string ID_INFO = "Menu_Info";
    public const string ID_KIREHASHI = "Menu_Kirehashi";
    public const string ID_SETTING = "Menu_Setting";
    public const string ID_STORY_SELECT = "Menu_StorySelect";
    public const string ID_NEW = "Menu_New";
    public const string ID_POINT = "Menu_Point";
    public const string ID_TUT_SCROLL = "Menu_TutScroll";
    public const string ID_ORDER = "Menu_Order";
    public const string ID_MAIN_MENU = "Menu_MainMenu";

    /// <summary>
    /// Components run from 0 to 1. The cards pair CardColor with the dark CardTextColor, while
    /// parts drawn on UITemplates.FrameColor pass a light text colour explicitly.
    /// </summary>
    public static readonly Color CardColor = new(0.98f, 0.95f, 0.88f);
    public static readonly Color CardTextColor = new(0.27f, 0.16f, 0.09f);
    public static readonly Color CancelColor = new(0.55f, 0.5f, 0.46f);
    public static readonly Color GaugeBackColor = new(0.8f, 0.74f, 0.64f);
    public static readonly Color GaugeColor = new(0.35f, 0.7f, 0.3f);
    public static readonly Color NewColor = new(0.9f, 0.15f, 0.15f);
    public static readonly Color PointColor = new(1f, 0.8f, 0.2f);

    /// <summary>Where the order cards sit: low on the screen, under the focused table.</summary>
    public static readonly Vector2 CardPosition = new(0, -350);

    /// <summary>
    /// The children's positions are hand-placed offsets from the card's centre, so a size can't
    /// shrink without moving them. On the story card the bottom buttons sit at y -120 and are 70
    /// tall, so they reach -155, just inside the lower edge at -165.
    /// </summary>
    public static readonly Vector2 StoryCardSize = new(580, 330);
    public static readonly Vector2 VendorCardSize = new(560, 240);
    /// <summary>
    /// The contents fill the whole height: the title's box reaches y 200 and the back button's
    /// reaches -200, exactly half of 400 each way.
    /// </summary>
    public static readonly Vector2 MainMenuCardSize = new(560, 400);

    /// <summary>Star images and their spacing on the cards.</summary>
    public const float StarSize = 26f;
    /// <summary>
    /// Measured from centre to centre, so stars 26 wide stand 2 apart.
    /// </summary>
    public const float StarSpacing = 28f;

    /// <summary>Panels of the kind built here.</summary>
    public static bool Builds(UIType uiType) => uiType is UIType.Customer_Story or UIType.CustomerRandom or UIType.ShigeTop
        or UIType.JaneTop or UIType.MoveLR or UIType.MainMenu or UIType.Point or UIType.Tut_Scroll;

    /// <summary>
    /// The cases must match the kinds listed in Builds: a kind listed there but absent here ends in
    /// the exception. The vendors share one builder, and their lambdas pick the handlers from a
    /// panel that doesn't exist until BuildVendor creates it.
    /// </summary>
    public static GameObject Build(UIType uiType, Transform? parent) => uiType switch
    {
        UIType.Customer_Story => BuildStory(parent),
        UIType.CustomerRandom => BuildRandom(parent),
        UIType.ShigeTop => BuildVendor<PanelShigeTopCR>(parent, UIType.ShigeTop, ID_SHIGE_TITLE, ID_SHIIRE, p => p.OnButtonPushed_Shiire, p => p.OnButtonPushed_Cook, p => p.OnButtonPushed_Back),
        UIType.JaneTop => BuildVendor<PanelJaneTopCR>(parent, UIType.JaneTop, ID_JANE_TITLE, ID_UPGRADE, p => p.OnButtonPushed_Upgrade, p => p.OnButtonPushed_Cook, p => p.OnButtonPushed_Back),
        UIType.MoveLR => BuildMoveLR(parent),
        UIType.MainMenu => BuildMainMenu(parent),
        UIType.Point => BuildPoint(parent),
        UIType.Tut_Scroll => BuildTutScroll(parent),
        _ => throw new ArgumentOutOfRangeException(nameof(uiType), uiType, "not a floor menu"),
    };

    // ----- the order cards -----

    private static GameObject BuildStory(Transform? parent)
    {
        // MenuRoot creates the panel component together with the root, so the panel is ready to
        // receive its parts and to serve as the target of the button listeners below.
        var go = MenuRoot<PanelCustomerStoryCR>("PanelCustomer_Story", parent, UIType.Customer_Story, out var panel);
        var card = Card(panel, CardPosition, StoryCardSize);
        Caption(card, "Order", ID_ORDER, 22, new Vector2(-200, 140), new Vector2(160, 36));
        var food = UITemplates.Box(card, "ImageFood", Color.White, new Vector2(-190, 30), new Vector2(150, 150));
        panel.ImageFood = food.GetComponent<Image>();
        panel.ImageFood!.PreserveAspect = true;
        panel.TextSubTitle = UITemplates.Label(card, "TextSubTitle", "", 30, CardTextColor, new Vector2(80, 110), new Vector2(380, 50));
        Caption(card, "ProgressLabel", ID_STORY_PROGRESS, 20, new Vector2(80, 72), new Vector2(380, 30));
        // Gauge returns only the moving fill, so the panel sets FillAmount on it and never touches
        // the background.
        panel.GuageMain = Gauge(card, new Vector2(40, 40), new Vector2(300, 26));
        panel.TextmRatio = UITemplates.Label(card, "TextmRatio", "0%", 26, CardTextColor, new Vector2(235, 40), new Vector2(90, 42));
        panel.FoodLevelViwerCR = Stars(card, new Vector2(80, -5));

        Button(card, "ButtonStart", ID_START, new Vector2(-150, -120), new Vector2(230, 70), UITemplates.ButtonColor).OnClick.AddListener(panel.OnButtonPushed_Start);
        Button(card, "ButtonCancel", ID_CANCEL, new Vector2(150, -120), new Vector2(230, 70), CancelColor).OnClick.AddListener(panel.OnButtonPushed_Cancel);

        // The two vendor buttons share one rectangle, so only one may be active at a time; with
        // both on, the second would cover the first. The panel gets both objects to switch between
        // them.
        var shige = Button(card, "ButtonInfo", ID_TO_SHIGE, new Vector2(80, -55), new Vector2(300, 50), GaugeColor);
        shige.OnClick.AddListener(panel.OnButtonPushed_Info);
        panel.SubModeShige = shige.GameObject;
        var jane = Button(card, "ButtonJane", ID_TO_JANE, new Vector2(80, -55), new Vector2(300, 50), GaugeColor);
        jane.OnClick.AddListener(panel.OnButtonPushed_Jane);
        panel.SubModeJane = jane.GameObject;

        // The stock confirmation covers the card while the ingredient is missing.
        var confirm = UITemplates.Box(card, "ShiireConfirm", UITemplates.FrameColor, Vector2.Zero, StoryCardSize);
        // The confirmation is the card's last child and has the card's full size, so it's drawn
        // over everything added before it. Anything added to the card after it would show through
        // on top.
        Caption(confirm.Transform, "Text", ID_SHIIRE_CONFIRM, 28, new Vector2(0, 60), new Vector2(540, 110), UITemplates.TitleColor);
        Button(confirm.Transform, "ButtonShiire", ID_SHIIRE, new Vector2(-150, -90), new Vector2(230, 70), UITemplates.ButtonColor).OnClick.AddListener(panel.OnButtonPushed_Shiire);
        Button(confirm.Transform, "ButtonShiireCancel", ID_CANCEL, new Vector2(150, -90), new Vector2(230, 70), CancelColor).OnClick.AddListener(panel.OnButtonPushed_ShiireCancel);
        panel.ShiireConfirm = confirm;
        // All three optional parts start hidden, so a new card shows just its common content until
        // the panel turns one on.
        shige.GameObject.SetActive(false);
        jane.GameObject.SetActive(false);
        confirm.SetActive(false);

        // The parameter names come from the panel's own constants, so the controller and the code
        // that sets the parameters can't drift apart.
        AnimateMenu(panel, "PanelCustomer_Story", bools: [PanelCustomerStoryCR.ShiireConfirmParameter, PanelCustomerStoryCR.JaneParameter],
            ints: [PanelCustomerStoryCR.SubModeParameter], triggers: [PanelCustomerStoryCR.FoodImageParameter]);
        return go;
    }

    /// <summary>
    /// Uses the story card's frame, position and picture box, but fills the right side with the
    /// stars, the target value and the bonus picture instead of the story's title and progress.
    /// </summary>
    private static GameObject BuildRandom(Transform? parent)
    {
        var go = MenuRoot<PanelCustomerRandomCR>("PanelCustomerRandom", parent, UIType.CustomerRandom, out var panel);
        var card = Card(panel, CardPosition, StoryCardSize);
        Caption(card, "Order", ID_ORDER, 22, new Vector2(-200, 140), new Vector2(160, 36));
        var dish = UITemplates.Box(card, "ImageDish", Color.White, new Vector2(-190, 30), new Vector2(150, 150));
        panel.ImageDish = dish.GetComponent<Image>();
        panel.ImageDish!.PreserveAspect = true;
        panel.UIFoodLevelViwer = Stars(card, new Vector2(80, 110));
        Caption(card, "TargetDPLabel", ID_TARGET_DP, 22, new Vector2(-20, 60), new Vector2(160, 36));
        panel.TextTargetDP = UITemplates.Label(card, "TextTargetDP", "0", 34, CardTextColor, new Vector2(150, 60), new Vector2(200, 54));
        Caption(card, "BonusLabel", ID_BONUS, 22, new Vector2(-20, 0), new Vector2(160, 36));
        var bonus = UITemplates.Box(card, "ImageBonus", Color.White, new Vector2(110, 0), new Vector2(60, 60));
        panel.ImageBonus = bonus.GetComponent<Image>();
        panel.ImageBonus!.PreserveAspect = true;
        // The panel receives the coin and its tint as data for a points bonus. The coin's pixels
        // are white, so without Color_Point it would show as a white disc.
        panel.Sprite_Point = PointSprite;
        panel.Color_Point = PointColor;

        // The three buttons are 190, 150 and 190 wide with centres 180 apart, which leaves gaps of
        // 10 and a span from -275 to 275 in a card 580 wide.
        Button(card, "ButtonBattleStart", ID_START, new Vector2(-180, -120), new Vector2(190, 70), UITemplates.ButtonColor).OnClick.AddListener(panel.OnButtonPushed_BattleStart);
        Button(card, "ButtonInfo", ID_DETAIL, new Vector2(0, -120), new Vector2(150, 70), GaugeColor).OnClick.AddListener(panel.OnButtonPushed_Info);
        Button(card, "ButtonCancel", ID_CANCEL, new Vector2(180, -120), new Vector2(190, 70), CancelColor).OnClick.AddListener(panel.OnButtonPushed_Cancel);
        AnimateMenu(panel, "PanelCustomerRandom");
        return go;
    }

    // ----- the vendors -----

    private static GameObject BuildVendor<T>(Transform? parent, UIType uiType, string titleID, string shopID,
        Func<T, Action> shop, Func<T, Action> cook, Func<T, Action> back) where T : UICharactorMenuBase, new()
    {
        // The name is made from the enum member, for example "PanelShigeTop", and serves both the
        // object and its animations. Renaming the member renames both.
        var name = "Panel" + uiType;
        var go = MenuRoot<T>(name, parent, uiType, out var panel);
        var card = Card(panel, CardPosition, VendorCardSize);
        Caption(card, "Title", titleID, 32, new Vector2(0, 75), new Vector2(520, 50));
        // Each selector runs once, here, and returns a delegate bound to this panel; the method
        // itself runs only when the button is pressed.
        Button(card, "ButtonShop", shopID, new Vector2(-180, -40), new Vector2(160, 80), UITemplates.ButtonColor).OnClick.AddListener(shop(panel));
        Button(card, "ButtonCook", ID_COOK, new Vector2(0, -40), new Vector2(160, 80), GaugeColor).OnClick.AddListener(cook(panel));
        Button(card, "ButtonBack", ID_BACK, new Vector2(180, -40), new Vector2(160, 80), CancelColor).OnClick.AddListener(back(panel));
        AnimateMenu(panel, name);
        return go;
    }

    // ----- the waitress's main menu -----

    private static GameObject BuildMainMenu(Transform? parent)
    {
        // The title, gauge and percentage are placeholders until MainMenuCR.Init fills them. Its
        // Day starts at -1, which makes the first Init draw them instead of returning early.
        var go = MenuRoot<MainMenuCR>("PanelMainMenu", parent, UIType.MainMenu, out var panel);
        var card = Card(panel, new Vector2(0, -345), MainMenuCardSize);
        Caption(card, "Title", ID_MAIN_MENU, 24, new Vector2(0, 180), new Vector2(540, 40));
        panel.TextStoryTitle = UITemplates.Label(card, "TextStoryTitle", "", 30, CardTextColor, new Vector2(0, 135), new Vector2(540, 46));
        panel.GuageProgress = Gauge(card, new Vector2(-40, 90), new Vector2(400, 26));
        panel.TextProgress = UITemplates.Label(card, "TextProgress", "0%", 26, CardTextColor, new Vector2(225, 90), new Vector2(100, 42));

        // The four buttons form a grid. Centres at x -135 and 135 with a width of 250 leave a gap
        // of 20 between columns; rows at y 10 and -85 with a height of 80 leave 15 between them.
        var size = new Vector2(250, 80);
        Button(card, "ButtonInfo", ID_INFO, new Vector2(-135, 10), size, UITemplates.ButtonColor).OnClick.AddListener(panel.OnButtonPushed_Info);
        Button(card, "ButtonKirehashi", ID_KIREHASHI, new Vector2(135, 10), size, UITemplates.ButtonColor).OnClick.AddListener(panel.OnButtonPushed_Kirehashi);
        Button(card, "ButtonSetting", ID_SETTING, new Vector2(-135, -85), size, UITemplates.ButtonColor).OnClick.AddListener(panel.OnButtonPushed_Setting);
        var story = Button(card, "ButtonStorySelect", ID_STORY_SELECT, new Vector2(135, -85), size, UITemplates.ButtonColor);
        story.OnClick.AddListener(panel.OnButtonPushed_StorySelect);
        // The mark is a child of the button, so it moves with it. It spans x 70 to 140 and y 16 to
        // 48 on a button whose corner is at (125, 40), so it overhangs by 15 and 8.
        var mark = UITemplates.Box(story.Transform, "NewMark", NewColor, new Vector2(105, 32), new Vector2(70, 32));
        // The mark is decoration: its box must not catch touches in front of the button it lies
        // on.
        mark.GetComponent<Image>()!.RaycastTarget = false;
        Caption(mark.Transform, "Text", ID_NEW, 18, Vector2.Zero, new Vector2(70, 32), Color.White);
        panel.NewMark = mark;
        // Hidden to agree with the animator's bool, which nothing has set yet.
        // MainMenuCR.NewStoryExist later changes the bool and this object together.
        mark.SetActive(false);
        Button(card, "ButtonBack", ID_BACK, new Vector2(0, -170), new Vector2(300, 60), CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        AnimateMenu(panel, "PanelMainMenu", bools: [MainMenuCR.NewStoryExistParameter]);
        return go;
    }

    // ----- the move arrows, the points counter and the scroll hint -----

    private static GameObject BuildMoveLR(Transform? parent)
    {
        // There's no card here: the arrows hang directly from the root at the left and right,
        // leaving the middle of the screen uncovered.
        var go = MenuRoot<PanelMoveLRCR>("PanelMoveLR", parent, UIType.MoveLR, out var panel);
        var size = new Vector2(80, 120);
        // The empty id keeps Button from attaching a localizer, because Arrow writes a fixed glyph
        // into the same text.
        var left = Button(go.Transform, "ButtonL", "", new Vector2(-270, -60), size, UITemplates.FrameColor);
        Arrow(left, "<");
        left.OnClick.AddListener(panel.OnButtonPushed_L);
        var right = Button(go.Transform, "ButtonR", "", new Vector2(270, -60), size, UITemplates.FrameColor);
        Arrow(right, ">");
        right.OnClick.AddListener(panel.OnButtonPushed_R);
        // Each arrow is its own touch-ignore rectangle. One rectangle around both would also take
        // in the free space between them.
        panel.TouchIgnores.Add(left.GameObject.RectTransform!);
        panel.TouchIgnores.Add(right.GameObject.RectTransform!);
        AnimateMenu(panel, "PanelMoveLR", bools: [PanelMoveLRCR.TutrialParameter]);
        return go;
    }

    /// <summary>
    /// Turns the empty caption of a button into a large arrow. It relies on UITemplates.Button
    /// having put a Text below the button and fails with a null reference if there is none.
    /// </summary>
    private static void Arrow(Button button, string glyph)
    {
        var text = button.GameObject.GetComponentInChildren<Text>()!;
        text.Value = glyph;
        text.FontSize = 56;
        text.Color = UITemplates.TitleColor;
    }

    /// <summary>
    /// Unlike the cards, the counter hangs in a corner of the screen, so its frame is built by hand
    /// instead of with UITemplates.Box.
    /// </summary>
    private static GameObject BuildPoint(Transform? parent)
    {
        var go = MenuRoot<PanelPointCR>("PanelPoint", parent, UIType.Point, out var panel);
        var box = new GameObject("Frame", rect: true, parent: go.Transform);
        var rt = box.RectTransform!;
        // With both anchors and the pivot in the top right corner, the offset of -20 each way
        // keeps the frame 20 units from both edges at any screen size.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1f, 1f);
        rt.AnchoredPosition = new Vector2(-20, -20);
        rt.SizeDelta = new Vector2(260, 64);
        box.AddComponent<Image>().Color = UITemplates.FrameColor;
        var coin = UITemplates.Box(box.Transform, "Coin", PointColor, new Vector2(-100, 0), new Vector2(44, 44));
        coin.GetComponent<Image>()!.Sprite = PointSprite;
        Caption(box.Transform, "Label", ID_POINT, 18, new Vector2(-30, 14), new Vector2(110, 30), UITemplates.TitleColor);
        var value = UITemplates.Label(box.Transform, "TextPoint", "0", 30, Color.White, new Vector2(40, -8), new Vector2(170, 48));
        // Right-aligned so that a growing number extends to the left and its last digit stays in
        // place. The text box ends at x 125, 5 inside the frame's edge.
        value.Alignment = TextAnchor.MiddleRight;
        panel.TextMain = value;
        // "PosY" (alone or sharing the top) and "DelayDissapear" are the shops' and battles' to set; the stand-in stays put.
        var pointController = UIPanelAnimations.Build("PanelPoint", new UIPanelAnimationSettings { IntParameters = [PanelPointCR.PosYParameter] });
        // The controller is assembled here instead of in AnimateMenu, which would add the "Boss"
        // bool and its own appear and disappear times.
        pointController.AddBool(PanelPointCR.DelayDissapearParameter);
        var pointAnimator = go.AddComponent<Animator>();
        pointAnimator.Controller = pointController;
        panel.Animator = pointAnimator;
        return go;
    }

    /// <summary>
    /// The hint has no behaviour of its own, so a plain UIBase is its panel.
    /// </summary>
    private static GameObject BuildTutScroll(Transform? parent)
    {
        var go = MenuRoot<UIBase>("PanelTut_Scroll", parent, UIType.Tut_Scroll, out var panel);
        // The name "Hint" is also the path in the clip's last curve below; renaming the box alone
        // would leave that curve without a target.
        var box = UITemplates.Box(go.Transform, "Hint", new Color(0f, 0f, 0f, 0.55f), new Vector2(0, 175), new Vector2(520, 96));
        box.GetComponent<Image>()!.RaycastTarget = false;
        Caption(box.Transform, "Text", ID_TUT_SCROLL, 26, new Vector2(0, 12), new Vector2(500, 44), Color.White);
        UITemplates.Label(box.Transform, "Arrows", "<  ・  >", 26, UITemplates.TitleColor, new Vector2(0, -24), new Vector2(300, 40));
        var pulse = new AnimationClip("PanelTut_Scroll_Shown", 1.4f, loop: true)
            .AddCurve("", "scale.x", Keyframe.Step(0f, 1f))
            .AddCurve("", "scale.y", Keyframe.Step(0f, 1f))
            .AddCurve("", "scale.z", Keyframe.Step(0f, 1f))
            .AddCurve("", "alpha", Keyframe.Step(0f, 1f))
            .AddCurve("Hint", "anchoredPosition.x", Keyframe.Smooth(0f, -30f), Keyframe.Smooth(0.7f, 30f), Keyframe.Smooth(1.4f, -30f));
        // The looping clip sways the hint between x -30 and 30 in 1.4 seconds. It starts and ends
        // at -30, so the loop has no jump, while the step keys hold scale and alpha at 1.
        UITemplates.Animate(panel, "PanelTut_Scroll", new UIPanelAnimationSettings { Scales = false, ShownClip = pulse });
        return go;
    }

    // ----- the name plate -----

    /// <summary>The customer's name plate: a small frame with the name and a line down to the customer.</summary>
    public static readonly Template NamePlate = new("NamePlate", BuildNamePlate);

    /// <summary>
    /// Tied to NamePlateOffset, whose x of -120 is half this width; changing the width alone would
    /// put the plate off centre over the customer.
    /// </summary>
    public static readonly Vector2 NamePlateSize = new(240, 44);

    /// <summary>The plate sits this far above the customer's lower anchor (its left edge half a plate to the left).</summary>
    public static readonly Vector2 NamePlateOffset = new(-120, 110);

    /// <summary>
    /// Builds a root only as large as the plate instead of using MenuRoot's full-screen one, since
    /// the whole plate is moved about by its UIObjectChaser.
    /// </summary>
    private static GameObject BuildNamePlate(Transform? parent)
    {
        var go = new GameObject("NamePlate", rect: true, parent: parent);
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        // The pivot is the lower left corner, which is why the offset has to shift the plate left
        // by half its width to centre it.
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = NamePlateSize;
        go.AddComponent<CanvasGroup>();

        // The line first, so the plate draws over its foot.
        var line = new GameObject("Line", rect: true, parent: go.Transform);
        var lrt = line.RectTransform!;
        // The line is pinned by its foot to the middle of the plate's lower edge. The size of 4 by
        // 10 is a starting value; the renderer gets both rectangles, its own and the plate's.
        lrt.AnchorMin = lrt.AnchorMax = new Vector2(0.5f, 0f);
        lrt.Pivot = new Vector2(0.5f, 0f);
        lrt.SizeDelta = new Vector2(4, 10);
        var lineImage = line.AddComponent<Image>();
        lineImage.Color = UITemplates.FrameColor;
        lineImage.RaycastTarget = false;
        var lineRenderer = line.AddComponent<UGUILineRendererCR>();
        lineRenderer.RectTransform_Self = lrt;
        lineRenderer.RectTransform_Parent = rt;

        var frame = new GameObject("Frame", rect: true, parent: go.Transform);
        var frt = frame.RectTransform!;
        // Anchors from corner to corner with a size delta of zero make the frame follow the
        // plate's size exactly.
        frt.AnchorMin = Vector2.Zero;
        frt.AnchorMax = Vector2.One;
        frt.SizeDelta = Vector2.Zero;
        frame.AddComponent<Image>().Color = UITemplates.FrameColor;
        // The frame's image is the touch area of the button; the line has its raycast switched
        // off, so touching it doesn't count as touching the plate.
        var button = frame.AddComponent<Button>();
        var text = UITemplates.Label(frame.Transform, "TextName", "", 22, UITemplates.TitleColor, Vector2.Zero, NamePlateSize);

        var plate = go.AddComponent<NamePlateCR>();
        plate.SafeArea = false;
        plate.TextName = text;
        plate.Line = lineRenderer;
        var chaser = go.AddComponent<UIObjectChaser>();
        chaser.Offset = NamePlateOffset;
        plate.UIObjectChaser = chaser;
        // The listener is bound to the plate component, so it can only be added once the plate
        // exists, although the button was made earlier.
        button.OnClick.AddListener(plate.OnTouch);
        UITemplates.Animate(plate, "NamePlate", new UIPanelAnimationSettings { AppearSeconds = 0.2f, DisappearSeconds = 0.15f });
        return go;
    }

    // ----- pictures -----

    /// <summary>The bonus picture of points: a coin.</summary>
    public static Sprite PointSprite => _pointSprite ??= Sprite.FromTexture(Disc("menu-point", 32), pixelsPerUnit: 32f);

    /// <summary>
    /// Filled on first use and then shared by the points counter and the random customer's card, so
    /// changing the sprite object would change both.
    /// </summary>
    private static Sprite? _pointSprite;

    /// <summary>The star sprites of the three tiers and the empty star.</summary>
    public static StarImageLoader CreateStars() => new()
    {
        Bronze = Stars_[0],
        Silver = Stars_[1],
        Gold = Stars_[2],
        Emplty = Stars_[3],
    };

    /// <summary>
    /// The order is a contract with CreateStars, which reads bronze, silver, gold and empty by
    /// index 0 to 3. Each loader is new, but the four sprites behind them are the same objects.
    /// </summary>
    private static Sprite[] Stars_ => _stars ??=
    [
        StarSprite("star-bronze", new Color(0.72f, 0.45f, 0.2f)),
        StarSprite("star-silver", new Color(0.62f, 0.7f, 0.85f)),
        StarSprite("star-gold", new Color(1f, 0.82f, 0.15f)),
        StarSprite("star-empty", new Color(0.55f, 0.5f, 0.45f, 0.25f)),
    ];

    private static Sprite[]? _stars;

    /// <summary>
    /// Draws a star in one flat colour into an RGBA buffer, four bytes per pixel. Pixels outside
    /// the star are skipped and keep the array's initial zeros, which makes them fully transparent.
    /// </summary>
    private static Sprite StarSprite(string name, Color color)
    {
        const int n = 32;
        var px = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                // Row 0 is the top: flip so the star points up.
                var dx = (x + 0.5f) / n * 2f - 1f;
                // Half a pixel is added to sample pixel centres. Row 0 gives 1 - 0.5 / 32 * 2 =
                // 0.96875, near the top, and row 31 gives -0.96875.
                var dy = 1f - (y + 0.5f) / n * 2f;
                if (!InStar(dx, dy))
                    continue;
                var i = (y * n + x) * 4;
                // The cast drops the fraction: a red of 0.72 gives 183.6 and is stored as 183, and
                // the empty star's alpha of 0.25 becomes 63. Components must stay within 0 to 1 to
                // fit a byte.
                px[i] = (byte)(color.R * 255f);
                px[i + 1] = (byte)(color.G * 255f);
                px[i + 2] = (byte)(color.B * 255f);
                px[i + 3] = (byte)(color.A * 255f);
            }
        }
        return Sprite.FromTexture(new Texture2D(name, n, n, px), pixelsPerUnit: n);
    }

    /// <summary>A five-pointed star of outer radius 0.95 and inner radius 0.4, one point up.</summary>
    private static bool InStar(float x, float y)
    {
        // Works in polar coordinates: it finds how far the star's edge lies from the centre in
        // this point's direction and compares that with the point's own distance.
        var r = MathF.Sqrt(x * x + y * y);
        if (r > 0.95f)
            return false;
        // The arguments are swapped from the usual y, x order, so that the angle is measured from
        // straight up instead of from the right.
        var a = MathF.Atan2(x, y); // 0 at the top
        var sector = MathF.Tau / 5f;
        // The remainder keeps the sign of the angle, so a sector is added and the remainder taken
        // again to land in 0 to 72 degrees. For -18 degrees that gives 54, which is 18 from the
        // sector's middle at 36, so t is 0.5.
        var t = MathF.Abs(((a % sector) + sector) % sector - sector / 2f) / (sector / 2f); // 1 at a point, 0 between points
        // The edge runs evenly with the angle between the two radii: 0.95 at t 1, 0.4 at t 0, and
        // 0.675 at t 0.5.
        var edge = 0.4f + (0.95f - 0.4f) * t;
        return r <= edge;
    }

    /// <summary>
    /// Draws a white disc that touches the edges of its square. The colour comes from the tint of
    /// the Image that shows it.
    /// </summary>
    private static Texture2D Disc(string name, int n)
    {
        var px = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var dx = (x + 0.5f) / n * 2f - 1f;
                // No flip is needed here as in StarSprite, because a disc looks the same upside
                // down.
                var dy = (y + 0.5f) / n * 2f - 1f;
                var i = (y * n + x) * 4;
                // Pixels outside the circle are white too and differ only in alpha, so blending
                // between neighbours at the rim doesn't mix in black.
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = dx * dx + dy * dy <= 1f ? (byte)255 : (byte)0;
            }
        }
        return new Texture2D(name, n, n, px);
    }

    // ----- drawing -----

    /// <summary>A full-screen transparent root that lets touches through to what lies below.</summary>
    private static GameObject MenuRoot<T>(string name, Transform? parent, UIType uiType, out T panel) where T : UIBase, new()
    {
        var go = UITemplates.Root(name, parent, uiType, out panel, new Color(0f, 0f, 0f, 0f));
        go.GetComponent<Image>()!.RaycastTarget = false;
        return go;
    }

    /// <summary>The menu's card, which is also its touch-ignore rectangle.</summary>
    private static Transform Card(UICharactorMenuBase panel, Vector2 position, Vector2 size)
    {
        // Returns the card's transform so that callers place their parts relative to the card;
        // moving the card then moves its whole content with its touch-ignore rectangle.
        var card = UITemplates.Box(panel.Transform, "Card", CardColor, position, size);
        panel.TouchIgnores.Add(card.RectTransform!);
        return card.Transform;
    }

    /// <summary>
    /// Creates a label whose text comes from the string table. The key is also the label's first
    /// text, so it's what the label holds until the localizer replaces it. Without a colour it uses
    /// CardTextColor, meant for the light card.
    /// </summary>
    private static Text Caption(Transform parent, string name, string id, int size, Vector2 position, Vector2 box, Color? color = null)
    {
        var text = UITemplates.Label(parent, name, id, size, color ?? CardTextColor, position, box);
        var localizer = text.GameObject.AddComponent<TextLocalizer>();
        localizer.ID = id;
        localizer.Text = text;
        return text;
    }

    /// <summary>
    /// Wraps UITemplates.Button with a colour and a localized caption. Unlike Caption it starts
    /// with empty text, and an empty id leaves the caption to the caller.
    /// </summary>
    private static Button Button(Transform parent, string name, string id, Vector2 position, Vector2 size, Color color)
    {
        var button = UITemplates.Button(parent, name, "", position, size);
        button.GameObject.GetComponent<Image>()!.Color = color;
        if (id.Length > 0)
        {
            var text = button.GameObject.GetComponentInChildren<Text>()!;
            var localizer = text.GameObject.AddComponent<TextLocalizer>();
            localizer.ID = id;
            localizer.Text = text;
        }
        return button;
    }

    /// <summary>
    /// Stacks a fill on a background of the same size. Progress shows through FillAmount, from 0 to
    /// 1, and not through the width: 0.25 on a gauge 400 wide covers 100.
    /// </summary>
    private static Image Gauge(Transform parent, Vector2 position, Vector2 size)
    {
        var back = UITemplates.Box(parent, "GaugeBack", GaugeBackColor, position, size);
        var fill = UITemplates.Box(back.Transform, "Gauge", GaugeColor, Vector2.Zero, size);
        var image = fill.GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        return image;
    }

    /// <summary>
    /// Builds a row of stars around the given centre and a viewer that holds their images from left
    /// to right, in the order they are added.
    /// </summary>
    private static UIFoodLevelViwerCR Stars(Transform parent, Vector2 center)
    {
        var row = new GameObject("FoodLevelViwer", rect: true, parent: parent);
        var rt = row.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = center;
        rt.SizeDelta = new Vector2(StarSpacing * UIFoodLevelViwerCR.StarCount, StarSize);
        var viewer = row.AddComponent<UIFoodLevelViwerCR>();
        viewer.StarImageLoader = CreateStars();
        for (var i = 0; i < UIFoodLevelViwerCR.StarCount; i++)
        {
            // Centres the row: the middle index gets x 0. A StarCount of 5 would start at -56 and
            // one of 4 at -42; the division by 2f keeps the half step that an even count needs.
            var x = (i - (UIFoodLevelViwerCR.StarCount - 1) / 2f) * StarSpacing;
            var star = UITemplates.Box(row.Transform, "Star" + i.ToString(CultureInfo.InvariantCulture), Color.White, new Vector2(x, 0), new Vector2(StarSize, StarSize));
            var image = star.GetComponent<Image>()!;
            // All stars start empty, so the row looks right before the viewer is given a level.
            image.Sprite = viewer.StarImageLoader.Emplty;
            image.RaycastTarget = false;
            viewer.ImageStars.Add(image);
        }
        return viewer;
    }

    /// <summary>The "Show" animation of a menu with its extra animator parameters ("Boss" for every table menu).</summary>
    private static void AnimateMenu(UIBase panel, string name, string[]? bools = null, string[]? ints = null, string[]? triggers = null)
    {
        // Lists left out count as empty. Bools and triggers are added to the finished controller,
        // while the ints have to go in with the settings.
        var controller = UIPanelAnimations.Build(name, new UIPanelAnimationSettings { AppearSeconds = 0.2f, DisappearSeconds = 0.15f, IntParameters = ints ?? [] });
        controller.AddBool("Boss");
        foreach (var b in bools ?? [])
            controller.AddBool(b);
        foreach (var t in triggers ?? [])
            controller.AddTrigger(t);
        var animator = panel.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        // The panel is given the animator directly, so this must run after MenuRoot has created
        // the panel.
        panel.Animator = animator;
    }
}
