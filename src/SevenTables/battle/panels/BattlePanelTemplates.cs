/*
 * Turns a UIType into a new object tree for a battle panel, complete with its behaviour, buttons
 * and animator. Build picks the builder; a builder first makes the root, which yields the panel
 * component, then lays out children with the pieces of BattlePanelArt, stores the ones the panel's
 * code changes in the panel's fields, and finally attaches the animator. Clear, bonus and
 * per-process result panels go through shared helpers that take their differences as arguments.
 * Animation clips reach children by object name, and events and parameters are strings too, so
 * renaming one means changing the other side by hand.
 */
using System.Globalization;
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using static SevenTables.Battle.BattlePanelArt;
using T = SevenTables.Battle.BattlePanelTexts;

namespace SevenTables.Battle;

/// <summary>
/// The battle's panels drawn in code. The HUD side is in <see cref="BattleHudTemplates"/>; here are the
/// end-of-battle panels: the order-completed banner, the total result, the two clear panels with the
/// reward button, the bonus panels, the game over and the cut game's result card. The cards are light
/// with dark text, their buttons coloured by role (next, video, back); each panel's animator carries
/// the events its flow hangs on and every parameter its behaviour sets.
/// </summary>
public static class BattlePanelTemplates
{
    /// <summary>The kinds built here (and in <see cref="BattleHudTemplates"/>).</summary>
    public static readonly UIType[] Kinds =
    [
        UIType.DP, UIType.Cooking_Cut, UIType.Cooking_Hammer, UIType.Cooking_PanFry, UIType.Cooking_Salt, UIType.Cooking_Stew,
        UIType.CountDown, UIType.ProcessFinished, UIType.ProcessFinished_TimeCount, UIType.ProcessTransition, UIType.BossAppear,
        UIType.SpeedUp, UIType.TimeUp, UIType.OrderCompleted, UIType.Result_Total, UIType.StoryClear, UIType.RandomClear,
        UIType.Bonus_DecoItem, UIType.Bonus_Food, UIType.Bonus_NewStory, UIType.GameOver, UIType.Result_Cut, UIType.Result_Hammer,
        UIType.Result_Salt, UIType.Result_Stew, UIType.SoupStockEffect,
    ];

    /// <summary>
    /// Answers from Kinds alone, while Build answers from its switch, so the two lists must be kept
    /// in step. A kind added only to Kinds passes this test and then makes Build throw; one added
    /// only to the switch is reported as not built here.
    /// </summary>
    public static bool Builds(UIType uiType) => Array.IndexOf(Kinds, uiType) >= 0;

    /// <summary>
    /// Creates a new tree on each call and caches nothing. The three bonus kinds share one generic
    /// builder: only the deco item passes a reward handler and so gets a second button, and only
    /// the new story goes without a price. A kind outside the switch throws
    /// ArgumentOutOfRangeException instead of returning null.
    /// </summary>
    public static GameObject Build(UIType uiType, Transform? parent) => uiType switch
    {
        UIType.DP => BattleHudTemplates.BuildDP(parent),
        UIType.Cooking_Cut => BattleHudTemplates.BuildCut(parent),
        UIType.Cooking_Hammer => BattleHudTemplates.BuildHammer(parent),
        UIType.Cooking_PanFry => BattleHudTemplates.BuildPanFry(parent),
        UIType.Cooking_Salt => BattleHudTemplates.BuildSalt(parent),
        UIType.Cooking_Stew => BattleHudTemplates.BuildStew(parent),
        UIType.CountDown => BattleHudTemplates.BuildCountDown(parent),
        UIType.ProcessFinished => BattleHudTemplates.BuildProcessFinished(parent),
        UIType.ProcessFinished_TimeCount => BattleHudTemplates.BuildProcessFinishedTimeBonus(parent),
        UIType.ProcessTransition => BattleHudTemplates.BuildProcessTransition(parent),
        UIType.BossAppear => BattleHudTemplates.BuildBossAppear(parent),
        UIType.SpeedUp => BattleHudTemplates.BuildSpeedUp(parent),
        UIType.TimeUp => BattleHudTemplates.BuildTimeUp(parent),
        UIType.OrderCompleted => BuildOrderCompleted(parent),
        UIType.Result_Total => BuildResultTotal(parent),
        UIType.StoryClear => BuildStoryClear(parent),
        UIType.RandomClear => BuildRandomClear(parent),
        UIType.Bonus_DecoItem => BuildBonus<PanelBonus_DecoItemCR>(uiType, parent, T.ID_BONUS_DECO_ITEM, withPrice: true, reward: p => p.OnButtonPushed_Reward),
        UIType.Bonus_Food => BuildBonus<PanelBonus_FoodCR>(uiType, parent, T.ID_BONUS_FOOD, withPrice: true, reward: null),
        UIType.Bonus_NewStory => BuildBonus<PanelBonus_NewStoryCR>(uiType, parent, T.ID_BONUS_NEW_STORY, withPrice: false, reward: null),
        UIType.GameOver => BuildGameOver(parent),
        UIType.Result_Cut => BuildResultCut(parent),
        UIType.Result_Hammer => BuildResultHammer(parent),
        UIType.Result_Salt => BuildResultSalt(parent),
        UIType.Result_Stew => BuildResultStew(parent),
        UIType.SoupStockEffect => BonusPanelTemplates.BuildSoupStock(parent),
        _ => throw new ArgumentOutOfRangeException(nameof(uiType), uiType, "not a battle panel"),
    };

    /// <summary>The card colour of the clear panels' headings (dark red on the light card).</summary>
    public static readonly Color HeadingColor = new(0.72f, 0.22f, 0.1f);

    // ----- order completed -----

    private static GameObject BuildOrderCompleted(Transform? parent)
    {
        // PassRoot turns off the root image's raycast, and Box leaves it off by default, so the
        // ribbon and card boxes do not stop touches from reaching what lies beneath the banner.
        var go = PassRoot<PanelOrderCompletedCR>("PanelOrderCompleted", parent, UIType.OrderCompleted, out var panel);
        // The panel's own white-out, at whose full white the battle hands over to the finish.
        var white = Box(go.Transform, "Whiteout", Color.White, Vector2.Zero, new Vector2(640, 1136));
        // Starts invisible, because the box is opaque white and covers the whole 640x1136 screen.
        // Only the alpha curve added to the appear clip below makes it show, and that curve finds
        // it by the name "Whiteout".
        white.AddComponent<CanvasGroup>().Alpha = 0f;
        var ribbon = Box(go.Transform, "Ribbon", TitleBandColor, new Vector2(0, 130), new Vector2(640, 96));
        Caption(ribbon.Transform, "Text", T.ID_ORDER_COMPLETED, 52, PerfectColor, Vector2.Zero, new Vector2(620, 90));
        var card = Box(go.Transform, "Card", CardColor, new Vector2(0, -30), new Vector2(600, 190));
        // Paragraph shrinks a long text to fit: from size 38 down to max(14, 38 - 8) = 30 within
        // the 570x170 box.
        panel.TextMain = Paragraph(card.Transform, "TextMain", 38, CardTextColor, Vector2.Zero, new Vector2(570, 170));
        // The controller is kept because the stock appear clip knows nothing of the white-out; its
        // curve has to be added to that clip afterwards.
        var controller = BattlePanelArt.Animate(panel, "PanelOrderCompleted", new UIPanelAnimationSettings
        {
            AppearSeconds = 0.3f,
            AppearHoldSeconds = 1.6f,
            AppearStartEvents = ["OnAppearStart"],
            AppearTimedEvents = [(0.6f, "OnWhiteOut"), (0.8f, "OnCameraShake")],
            AppearEndEvents = ["OnAnimationFinished"],
            DisappearStartEvents = ["OnDisappearStart"],
        });
        // Alpha stays 0 until 0.35 s, climbs to 1 at 0.6 s (0.5 at 0.475 s), holds until 0.75 s
        // and is back to 0 at 1.1 s. The OnWhiteOut event above fires at 0.6 s, the first fully
        // white moment, so whatever it changes on screen is covered. Move the event and these keys
        // together, or the change becomes visible.
        controller.FindState(UIPanelAnimations.Appear)!.Clip!
            .AddCurve("Whiteout", "alpha", Keyframe.Linear(0f, 0f), Keyframe.Linear(0.35f, 0f), Keyframe.Linear(0.6f, 1f), Keyframe.Linear(0.75f, 1f), Keyframe.Linear(1.1f, 0f));
        return go;
    }

    // ----- the total result -----

    private static GameObject BuildResultTotal(Transform? parent)
    {
        // The root lets touches through, but the card is built with raycast on, so touches are
        // caught only inside its 600x760 area.
        var go = PassRoot<PanelCookingResult_TotalCR>("PanelResult_Total", parent, UIType.Result_Total, out var panel);
        // Must exist before the rank's Pulse is made further down, since Pulse registers its
        // effect with this component.
        var fx = go.AddComponent<PanelEffects>();
        var card = Box(go.Transform, "Card", CardColor, new Vector2(0, -150), new Vector2(600, 760), raycast: true).Transform;
        TitleBand(card, T.ID_TOTAL_TITLE, 345, 600);
        panel.TextDishName = Value(card, "TextDishName", "", 40, CardTextColor, new Vector2(0, 278), new Vector2(560, 56));
        panel.UIFoodLevelViwer = Stars(card, new Vector2(0, 232));

        // A 540x110 window whose mask cuts off whatever part of the description lies outside it.
        var view = Box(card, "ScrollView", RowColor, new Vector2(0, 150), new Vector2(540, 110));
        view.AddComponent<RectMask2D>();
        var content = new GameObject("Content", rect: true, parent: view.Transform);
        var crt = content.RectTransform!;
        // Anchored to the full top edge with its pivot there too: a width delta of 0 makes the
        // content as wide as the view, and a change of height extends it downwards while the first
        // line stays in place. It starts at the view's own height of 110.
        crt.AnchorMin = new Vector2(0f, 1f);
        crt.AnchorMax = new Vector2(1f, 1f);
        crt.Pivot = new Vector2(0.5f, 1f);
        crt.SizeDelta = new Vector2(0f, 110f);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Content = crt;
        scroll.Viewport = view.RectTransform;
        panel.ScrollRect = scroll;
        var desc = UITemplates.Label(content.Transform, "TextDishDesc", "", 24, CardSubColor, Vector2.Zero, new Vector2(510, 100));
        var drt = desc.RectTransform;
        // Re-anchors the label from the middle to the top of the content. The position has to be
        // set after the anchors and pivot, as it is measured from them: -5 then means a gap of 5
        // under the top edge. Being 510 wide in a 540 view, the text keeps a margin of 15 on both
        // sides.
        drt.AnchorMin = drt.AnchorMax = new Vector2(0.5f, 1f);
        drt.Pivot = new Vector2(0.5f, 1f);
        drt.AnchoredPosition = new Vector2(0, -5);
        desc.Alignment = TextAnchor.UpperLeft;
        panel.TextDishDesc = desc;

        Caption(card, "LabelDP", T.ID_TOTAL_DP, 28, CardSubColor, new Vector2(-170, 55), new Vector2(200, 44));
        panel.TextDP = Value(card, "TextDP", "0.00", 46, CardTextColor, new Vector2(80, 55), new Vector2(300, 60));
        Caption(card, "LabelRank", T.ID_RANK, 28, CardSubColor, new Vector2(-170, -55), new Vector2(200, 44));
        // This slot holds both the disc and the letter, and the pulse below acts on the slot, so
        // the two swell as one. Pulsing the text alone would leave the disc still.
        panel.Rect02 = Slot(card, "Rect02", new Vector2(80, -55), new Vector2(200, 150));
        var rankBack = Box(panel.Rect02, "Back", HudColor, Vector2.Zero, new Vector2(150, 150));
        rankBack.GetComponent<Image>()!.Sprite = Disc;
        // At size 120 one line needs about 120 * 1.45 = 174, so LineBox makes the box taller than
        // the 150 asked for. It grows evenly around its centre, which keeps the letter in the
        // middle of the disc.
        panel.TextRank = Value(rankBack.Transform, "TextRank", "", 120, PerfectColor, Vector2.Zero, new Vector2(150, 150));
        // Hung on the same constant that is passed to Animate below as a trigger parameter. Both
        // places must use the same name for the rank change to start the swell.
        Pulse(fx, PanelCookingResult_TotalCR.ChangeRankTrigger, panel.Rect02.GameObject, 1.5f, 0.4f);

        var (viewer, layouter) = BattleHudTemplates.IconRow(card, new Vector2(0, -205), new Vector2(540, 140));
        panel.ProcessIconViewer = viewer;
        panel.HorizontalLayouter = layouter;
        Button(card, "ButtonNext", T.ID_NEXT, new Vector2(0, -320), new Vector2(300, 86), NextColor, 34).OnClick.AddListener(panel.OnButtonPushed_Next);
        // OnShowRank and OnCameraShake share the time 0.8 s so that the shake lands with the rank
        // letter; shift both or neither. OnResetScroll runs at the start of the appearance, before
        // the description can be read from a leftover scroll position.
        BattlePanelArt.Animate(panel, "PanelResult_Total", new UIPanelAnimationSettings
        {
            AppearSeconds = 0.3f,
            AppearHoldSeconds = 0.9f,
            AppearStartEvents = ["OnResetScroll"],
            AppearTimedEvents = [(0.8f, "OnShowRank"), (0.8f, "OnCameraShake")],
            DisappearStartEvents = ["OnHideRank"],
        }, ints: [PanelCookingResult_TotalCR.RankParameter], triggers: [PanelCookingResult_TotalCR.ChangeRankTrigger]);
        return go;
    }

    // ----- the clear panels -----

    private static GameObject BuildStoryClear(Transform? parent)
    {
        // Here the title band carries a text set by code and the fixed heading sits on the card;
        // the random clear panel does it the other way round. The root comes first because
        // ClearCard hangs the card on panel.Transform.
        var go = PassRoot<PanelStoryClearCR>("PanelStoryClear", parent, UIType.StoryClear, out var panel);
        var card = ClearCard(panel, out var top);
        panel.TextTitle = Value(top, "TextTitle", "", 30, UITemplates.TitleColor, Vector2.Zero, new Vector2(560, 70));
        Caption(card, "Heading", T.ID_STORY_CLEAR, 40, HeadingColor, new Vector2(-20, 330), new Vector2(400, 60));

        Caption(card, "LabelProgress", T.ID_PROGRESS, 24, CardSubColor, new Vector2(-60, 272), new Vector2(400, 34));
        // The gauge starts empty, as Gauge sets the fill amount to 0. Its back is discarded
        // because no marker or line is placed against it here.
        panel.ImageGuage = Gauge(card, "ImageGuage", new Vector2(-60, 236), new Vector2(400, 28), ProgressColor, out _);
        panel.TextProgress = Value(card, "TextProgress", "0%", 34, CardTextColor, new Vector2(215, 236), new Vector2(110, 44));
        panel.ImageFood = Picture(card, "ImageFood", new Vector2(-190, 125), new Vector2(130, 130));
        panel.ImageDish = Picture(card, "ImageDish", new Vector2(60, 125), new Vector2(220, 170));

        var rows = Rows(card, 10f);
        panel.TextBasePoint = rows.BasePoint;
        panel.TextChip = rows.Chip;
        panel.TextTotal = rows.Total;
        panel.ImageKirehashi = rows.KirehashiImage;
        panel.TextKirehashi = rows.Kirehashi;
        panel.TextDP = rows.DP;

        // Only the story panel gets this player, to go with the progress gauge that the random
        // clear panel lacks. The interval is 0.12 s, about eight sounds a second.
        var player = go.AddComponent<SoundIntervalPlayer>();
        player.SoundType = SoundCR.SoundType.GuageUp;
        player.Interval = 0.12f;
        panel.SoundIntervalPlayer = player;
        ClearButtons(panel, card);
        ClearAnimator(panel, "PanelStoryClear", story: true);
        return go;
    }

    /// <summary>
    /// Shares the card, rows, buttons and animator helpers with the story panel, but shows a bonus
    /// item instead of progress. It therefore has no gauge or sound player, and passes story: false
    /// so that its animator gets neither the ratio event nor the proceed trigger.
    /// </summary>
    private static GameObject BuildRandomClear(Transform? parent)
    {
        var go = PassRoot<PanelRandomClearCR>("PanelRandomClear", parent, UIType.RandomClear, out var panel);
        var card = ClearCard(panel, out var top);
        Caption(top, "Heading", T.ID_RANDOM_CLEAR, 40, PerfectColor, Vector2.Zero, new Vector2(560, 70));
        panel.TextDishName = Value(card, "TextDishName", "", 40, CardTextColor, new Vector2(0, 322), new Vector2(560, 56));
        panel.ImageDish = Picture(card, "ImageDish", new Vector2(-70, 180), new Vector2(260, 200));
        Caption(card, "LabelBonus", T.ID_BONUS_ITEM, 24, CardSubColor, new Vector2(180, 262), new Vector2(160, 34));
        var bonusBack = Box(card, "BonusBack", RowColor, new Vector2(180, 180), new Vector2(120, 120));
        panel.ImageDecoItem = Picture(bonusBack.Transform, "ImageDecoItem", Vector2.Zero, new Vector2(96, 96));
        panel.Sprite_Money = MenuPanelTemplates.PointSprite;

        var rows = Rows(card, 10f);
        panel.TextBasePoint = rows.BasePoint;
        panel.TextChip = rows.Chip;
        panel.TextTotal = rows.Total;
        panel.ImageKirehashi = rows.KirehashiImage;
        panel.TextKirehashi = rows.Kirehashi;
        panel.TextDP = rows.DP;
        ClearButtons(panel, card);
        ClearAnimator(panel, "PanelRandomClear", story: false);
        return go;
    }

    /// <summary>The clear panels' card with its title band (returned as <paramref name="top"/>) and the boss and reward marks.</summary>
    private static Transform ClearCard(PanelClearBase panel, out Transform top)
    {
        // The card is 880 high, so its top edge is 440 above its middle. The title band, 80 high
        // and centred at 400, spans 360 to 440 and closes flush with that edge; a new card height
        // needs a new band position.
        var card = Box(panel.Transform, "Card", CardColor, new Vector2(0, -60), new Vector2(600, 880), raycast: true).Transform;
        top = Box(card, "Title", TitleBandColor, new Vector2(0, 400), new Vector2(600, 80)).Transform;
        // Spans 200 to 290 across the card, just right of the story heading, which ends at -20 +
        // 200 = 180. It is built inactive and handed to the panel, so an ordinary order shows no
        // mark unless something switches it on.
        var boss = Box(card, "BossMark", HeadingColor, new Vector2(245, 330), new Vector2(90, 40));
        Caption(boss.Transform, "Text", T.ID_BOSS_MARK, 24, Color.White, Vector2.Zero, new Vector2(90, 40));
        panel.BossMark = boss;
        boss.SetActive(false);
        return card;
    }

    /// <summary>
    /// Carries the widgets made by Rows back to the two clear builders, which copy them into their
    /// own panel's fields. The Text members are the number labels, not the row boxes; a row box is
    /// reached through its label's parent.
    /// </summary>
    private readonly record struct ClearRows(Text BasePoint, Text Chip, Text Total, Image KirehashiImage, Text Kirehashi, Text DP);

    /// <summary>Points, tip, total, scraps and DP, one row each, from <paramref name="top"/> down.</summary>
    private static ClearRows Rows(Transform card, float top)
    {
        // Builds one row and returns only its number. The caption fills the left half from -260 to
        // 0, and the number is right-aligned to 255, so digits line up down the card. The back
        // colour is nullable because a Color cannot be a constant default; leaving it out gives
        // RowColor.
        Text Row(string name, string id, float y, int size, Color? back = null)
        {
            var row = Box(card, "Row" + name, back ?? RowColor, new Vector2(0, y), new Vector2(540, 56)).Transform;
            Caption(row, "Label", id, 26, CardSubColor, new Vector2(-130, 0), new Vector2(260, 50), TextAnchor.MiddleLeft);
            return Value(row, "Text" + name, "0", size, CardTextColor, new Vector2(130, 0), new Vector2(250, 54), TextAnchor.MiddleRight);
        }

        // Rows are 56 high and 62 apart, leaving gaps of 6. With top = 10 their centres are 10,
        // -52, -114, -176 and -238, so the last one ends at -266, clear of the buttons, whose
        // upper edge is at -372 + 46 = -326.
        var basePoint = Row("BasePoint", T.ID_BASE_POINT, top, 34);
        var chip = Row("Chip", T.ID_CHIP, top - 62, 34);
        var total = Row("Total", T.ID_TOTAL, top - 124, 40, new Color(1f, 0.88f, 0.55f));
        var kirehashi = Row("Kirehashi", T.ID_KIREHASHI, top - 186, 34);
        // Row returns the number label, so the picture is put on its parent, the row box. At x 40
        // it spans 18 to 62, between the end of the caption and the right-aligned number.
        var scrap = Picture(kirehashi.Transform.Parent!, "ImageKirehashi", new Vector2(40, 0), new Vector2(44, 44));
        var dp = Row("DP", T.ID_DP, top - 248, 34);
        return new ClearRows(basePoint, chip, total, scrap, kirehashi, dp);
    }

    /// <summary>
    /// Used by both clear panels, after Rows. The handlers live on PanelClearBase, so one method
    /// can wire either panel.
    /// </summary>
    private static void ClearButtons(PanelClearBase panel, Transform card)
    {
        panel.ButtonRewardCR = Reward(card, T.ID_REWARD, new Vector2(-140, -372), new Vector2(270, 92), panel.OnButtonPushed_Reward);
        Button(card, "ButtonNext", T.ID_NEXT, new Vector2(150, -372), new Vector2(240, 92), NextColor, 34).OnClick.AddListener(panel.OnButtonPushed_Next);
        // The y of -114 is the centre of the Total row when Rows is called with top = 10, as both
        // callers do. It is not computed from the rows, so moving them means moving this mark too.
        var mark = Box(card, "RewardedMark", HeadingColor, new Vector2(200, -114), new Vector2(150, 44));
        Caption(mark.Transform, "Text", T.ID_REWARDED, 26, Color.White, Vector2.Zero, new Vector2(150, 44));
        panel.RewardedMark = mark;
        mark.SetActive(false);
    }

    /// <summary>
    /// The story flag adds the two things only a progress gauge needs: OnRatioAnimationStart, timed
    /// at 0.3 s where AppearSeconds ends and the hold begins, and the proceed trigger. Without the
    /// flag both lists are empty and the rest is identical.
    /// </summary>
    private static void ClearAnimator(PanelClearBase panel, string name, bool story)
    {
        BattlePanelArt.Animate(panel, name, new UIPanelAnimationSettings
        {
            AppearSeconds = 0.3f,
            AppearHoldSeconds = 0.5f,
            AppearStartEvents = ["OnAppearStart"],
            AppearTimedEvents = story ? [(0.3f, "OnRatioAnimationStart")] : [],
            AppearEndEvents = ["OnAppearEnd"],
            DisappearStartEvents = ["OnDisappearStart"],
        },
        bools: [PanelClearBase.BossParameter, PanelClearBase.RewardedParameter, PanelClearBase.RewardInteractableParameter],
        ints: [PanelClearBase.PointParameter],
        triggers: story ? [PanelStoryClearCR.ProceedTrigger] : []);
    }

    /// <summary>
    /// A reward button: a press asks for a video. While no video is ready its own animator's "Loading"
    /// shows the waiting caption over it.
    /// </summary>
    public static ButtonRewardCR Reward(Transform parent, string captionID, Vector2 position, Vector2 size, Action press)
    {
        var button = Button(parent, "ButtonReward", captionID, position, size, RewardColor, 28);
        button.OnClick.AddListener(press);
        // Must be fetched before the "Loading" label is added, while the button still holds a
        // single Text; a later search could return the wrong one. The rename matters as well,
        // because the clips below address this child as "Caption".
        var caption = button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        caption.GameObject.Name = "Caption";
        var loading = Caption(button.Transform, "Loading", T.ID_LOADING, 26, new Color(0.8f, 0.88f, 1f), Vector2.Zero, size);
        // Off from the start, to agree with the default state "Ready" even before the animator has
        // applied a clip.
        loading.GameObject.SetActive(false);

        // Waiting: the caption gives way to "Loading".
        var ready = new AnimationClip("ButtonReward_Ready", 0f)
            .AddCurve("Loading", "active", Keyframe.Step(0f, 0f))
            .AddCurve("Caption", "active", Keyframe.Step(0f, 1f));
        // The mirror of the ready clip. Both clips set both children, so entering either state
        // fully undoes the other; if one left a child out, that child would keep the value of the
        // previous state and the two captions could overlap.
        var waiting = new AnimationClip("ButtonReward_Loading", 0f)
            .AddCurve("Loading", "active", Keyframe.Step(0f, 1f))
            .AddCurve("Caption", "active", Keyframe.Step(0f, 0f));
        var c = new AnimatorController("ButtonReward").AddBool(ButtonRewardCR.LoadingParameter);
        c.AddState("Ready", ready);
        c.AddState("Loading", waiting);
        c.DefaultState = "Ready";
        // One bool drives both directions, so the button follows the loading state back and forth
        // as often as it changes, and setting the same value again moves nothing.
        c.AddTransition("Ready", "Loading").WhenTrue(ButtonRewardCR.LoadingParameter);
        c.AddTransition("Loading", "Ready").WhenFalse(ButtonRewardCR.LoadingParameter);
        var animator = button.GameObject.AddComponent<Animator>();
        animator.Controller = c;

        // Added last, since it is given the button and the animator built above. The caller stores
        // the returned component in its panel's ButtonRewardCR.
        var reward = button.GameObject.AddComponent<ButtonRewardCR>();
        reward.Button = button;
        reward.Animator = animator;
        return reward;
    }

    // ----- the bonus panels -----

    private static GameObject BuildBonus<TPanel>(UIType uiType, Transform? parent, string titleID, bool withPrice, Func<TPanel, Action>? reward) where TPanel : PanelBonusBase, new()
    {
        // The panel only comes into being here, so a caller cannot pass one of its methods
        // directly. That is why reward is a function from panel to handler, called further down
        // once the panel exists; null means no reward button. The kind also names the object, for
        // example "PanelBonus_Food".
        var go = ModalRoot<TPanel>("Panel" + uiType, parent, uiType, out var panel, 0.5f);
        var card = Box(go.Transform, "Card", CardColor, new Vector2(0, 0), new Vector2(540, 660)).Transform;
        TitleBand(card, titleID, 290, 540);
        // A square tinted box turned round by the disc sprite. At 250 against the picture's 220 it
        // shows a rim of 15 on each side.
        var glow = Box(card, "Glow", new Color(1f, 0.9f, 0.6f), new Vector2(0, 110), new Vector2(250, 250));
        glow.GetComponent<Image>()!.Sprite = Disc;
        panel.ImageMain = Picture(card, "ImageMain", new Vector2(0, 110), new Vector2(220, 220));
        panel.TextName = Value(card, "TextName", "", 38, CardTextColor, new Vector2(0, -50), new Vector2(500, 56));
        // The price and the story note take the same place, so a card has one or the other.
        // TextPrice is assigned only with a price; code in the panel base cannot count on it for
        // the new story.
        if (withPrice)
            panel.TextPrice = Value(card, "TextPrice", "", 30, CardSubColor, new Vector2(0, -105), new Vector2(500, 44));
        else
            Caption(card, "Note", T.ID_BONUS_STORY_NOTE, 26, CardSubColor, new Vector2(0, -105), new Vector2(500, 44));
        // The food card has a price, so the note above was not made for it and this is the only
        // child called "Note". It sits one line lower, under the price.
        if (uiType == UIType.Bonus_Food)
            Caption(card, "Note", T.ID_BONUS_FOOD_NOTE, 24, CardSubColor, new Vector2(0, -150), new Vector2(500, 40));
        // Alone, the button is centred. With a reward button it moves to 130 and spans 20 to 240,
        // while the reward button spans -255 to -5, leaving 25 between them.
        var ok = Button(card, "ButtonOK", T.ID_OK, new Vector2(reward is null ? 0 : 130, -250), new Vector2(220, 90), NextColor, 34);
        ok.OnClick.AddListener(panel.OnButtonPushed_OK);
        if (reward is not null)
            panel.ButtonRewardCR = Reward(card, T.ID_EQUIP_NOW, new Vector2(-130, -250), new Vector2(250, 90), reward(panel));
        // The speed effect's start and stop events are tied to the start and end of the
        // appearance, so changing AppearSeconds or the hold also changes how long it lasts.
        BattlePanelArt.Animate(panel, "Panel" + uiType, new UIPanelAnimationSettings
        {
            AppearSeconds = 0.3f,
            AppearHoldSeconds = 0.3f,
            AppearStartEvents = ["OnAppearStart", "OnSpeedEffectStart"],
            AppearEndEvents = ["OnSpeedEffectStop", "OnAppearEnd"],
            DisappearStartEvents = ["OnDisappearStart"],
        }, bools: [PanelBonusBase.SpeedEffectParameter, PanelBonusBase.RewardedParameter]);
        return go;
    }

    // ----- game over -----

    private static GameObject BuildGameOver(Transform? parent)
    {
        // A dim of 0 makes the backdrop fully transparent, so the scene stays bright behind the
        // card, yet the backdrop still takes the touches because ModalRoot leaves its raycast on.
        var go = ModalRoot<PanelGameOverCR>("PanelGameOver", parent, UIType.GameOver, out var panel, 0f);
        panel.HintIDs.AddRange(BattleTexts.GameOverHintIDs);
        var card = Box(go.Transform, "Card", CardColor, new Vector2(0, -10), new Vector2(600, 900)).Transform;
        var band = Box(card, "Title", new Color(0.25f, 0.08f, 0.06f), new Vector2(0, 405), new Vector2(600, 90)).Transform;
        Caption(band, "Text", T.ID_GAME_OVER, 56, new Color(1f, 0.45f, 0.35f), Vector2.Zero, new Vector2(580, 86));
        panel.ImageFood = Picture(card, "ImageFood", new Vector2(0, 285), new Vector2(140, 140));

        Caption(card, "LabelDP", T.ID_DP, 26, CardSubColor, new Vector2(-250, 172), new Vector2(70, 40));
        panel.TextDP = Value(card, "TextDP", "0", 44, CardTextColor, new Vector2(-100, 172), new Vector2(220, 56), TextAnchor.MiddleLeft);
        Caption(card, "LabelRank", T.ID_RANK, 20, CardSubColor, new Vector2(245, 200), new Vector2(90, 28));
        var rankBack = Box(card, "RankBack", HudColor, new Vector2(245, 150), new Vector2(76, 76));
        rankBack.GetComponent<Image>()!.Sprite = Disc;
        // The starting letter and its colour both stand for rank E, so they match before the panel
        // sets a rank.
        panel.TextRank = Value(rankBack.Transform, "TextRank", "E", 52, RankColors.GetColor(RankType.E), Vector2.Zero, new Vector2(76, 76));
        // Has to run before the next line, which reads panel.GuageBG; nothing else in this method
        // sets that field, and a null there would throw.
        BattleHudTemplates.BuildGauge(panel, card, new Vector2(-30, 80), 460, CardTextColor);
        panel.ImageGuage = panel.GuageBG!.GameObject.GetComponent<Image>();

        var hint = Box(card, "Hint", RowColor, new Vector2(0, -62), new Vector2(540, 150)).Transform;
        Caption(hint, "Label", T.ID_HINT, 24, HeadingColor, new Vector2(-200, 52), new Vector2(120, 34), TextAnchor.MiddleLeft);
        panel.TextHint = Paragraph(hint, "TextHint", 26, CardTextColor, new Vector2(0, -14), new Vector2(510, 100));

        Button(card, "ButtonRetry", T.ID_RETRY, new Vector2(-140, -215), new Vector2(260, 90), NextColor, 32).OnClick.AddListener(panel.OnButtonPushed_Retry);
        // Skip is built as a reward button, unlike the other three, so it can show the waiting
        // caption and is also stored in the panel.
        panel.ButtonRewardCR = Reward(card, T.ID_SKIP, new Vector2(140, -215), new Vector2(260, 90), panel.OnButtonPushed_Skip);
        Button(card, "ButtonUpgrade", T.ID_UPGRADE, new Vector2(-140, -330), new Vector2(260, 90), ProgressColor, 32).OnClick.AddListener(panel.OnButtonPushed_Upgrade);
        Button(card, "ButtonBack", T.ID_BACK, new Vector2(140, -330), new Vector2(260, 90), BackColor, 32).OnClick.AddListener(panel.OnButtonPushed_Back);

        // A new hint every few seconds while the panel stays.
        var shown = new AnimationClip("PanelGameOver_Shown", 5f, loop: true)
            .AddCurve("", "scale.x", Keyframe.Step(0f, 1f))
            .AddCurve("", "scale.y", Keyframe.Step(0f, 1f))
            .AddCurve("", "scale.z", Keyframe.Step(0f, 1f))
            .AddCurve("", "alpha", Keyframe.Step(0f, 1f))
            .AddEvent(4.9f, "RenewHint");
        // RenewHint at the start of the appearance puts up the first hint. The looping shown clip
        // then fires it at 4.9 s and every 5 s after that. Its constant curves hold the root at
        // full scale and alpha while the panel stays, and the clip takes effect only through
        // ShownClip.
        BattlePanelArt.Animate(panel, "PanelGameOver", new UIPanelAnimationSettings
        {
            AppearSeconds = 0.35f,
            AppearStartEvents = ["OnAppearStart", "RenewHint"],
            AppearEndEvents = ["OnAppearEnd"],
            DisappearStartEvents = ["OnDisappearStart"],
            ShownClip = shown,
        }, ints: [PanelDPGuageBase.RankParameter]);
        return go;
    }

    // ----- the cut game's result card -----

    private static GameObject BuildResultCut(Transform? parent) =>
        BuildResultCard<PanelResult_CutCR>(parent, UIType.Result_Cut, ["Perfect", "Good", "Bad", "Incomplete", "Time", "DP"], (panel, w) =>
        {
            // The indexes follow the order of the captions passed above, with nothing but position
            // linking them. Inserting or moving a caption means renumbering here; an index beyond
            // the captions throws while the panel is being built.
            panel.Writer_Perfect = w[0];
            panel.Writer_Good = w[1];
            panel.Writer_Bad = w[2];
            panel.Writer_Incomplete = w[3];
            panel.Writer_Time = w[4];
            panel.Writer_DP = w[5];
        });

    /// <summary>
    /// Captions and fields are matched by position, not by name: "MISS" goes to Writer_Bad and "MAX
    /// COMBO" to Writer_Combo.
    /// </summary>
    private static GameObject BuildResultHammer(Transform? parent) =>
        BuildResultCard<PanelResult_HammerCR>(parent, UIType.Result_Hammer, ["Result", "Time", "Perfect", "MISS", "MAX COMBO", "DP"], (panel, w) =>
        {
            panel.Writer_Result = w[0];
            panel.Writer_Time = w[1];
            panel.Writer_Perfect = w[2];
            panel.Writer_Bad = w[3];
            panel.Writer_Combo = w[4];
            panel.Writer_DP = w[5];
        });

    /// <summary>
    /// Four lines only; "MISS" feeds Writer_MissCount here, not Writer_Bad as on the hammer card.
    /// </summary>
    private static GameObject BuildResultSalt(Transform? parent) =>
        BuildResultCard<PanelResult_SaltCR>(parent, UIType.Result_Salt, ["Result", "Time", "MISS", "DP"], (panel, w) =>
        {
            panel.Writer_Result = w[0];
            panel.Writer_Time = w[1];
            panel.Writer_MissCount = w[2];
            panel.Writer_DP = w[3];
        });

    /// <summary>
    /// Four captions for four writers, again paired by position, with "MaxCombo" going to
    /// Writer_Combo.
    /// </summary>
    private static GameObject BuildResultStew(Transform? parent) =>
        BuildResultCard<PanelResult_StewCR>(parent, UIType.Result_Stew, ["Aku", "Umami", "MaxCombo", "DP"], (panel, w) =>
        {
            panel.Writer_Aku = w[0];
            panel.Writer_Umami = w[1];
            panel.Writer_Combo = w[2];
            panel.Writer_DP = w[3];
        });

    /// <summary>A per-process result card: its typed lines (each named by its caption until the game fills it), the rank, back and next.</summary>
    private static GameObject BuildResultCard<TPanel>(Transform? parent, UIType uiType, string[] lines, Action<TPanel, SimpleTextTypeWriter[]> wire) where TPanel : PanelResultBase, new()
    {
        var name = "Panel" + uiType;
        var go = ModalRoot<TPanel>(name, parent, uiType, out var panel);
        var fx = go.AddComponent<PanelEffects>();
        var card = Box(go.Transform, "Card", HudColor, new Vector2(0, 0), new Vector2(560, 720)).Transform;
        TitleBand(card, T.ID_RESULT, 318, 560);
        var writers = new SimpleTextTypeWriter[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            // Lines start at y 220 and step down by 62, so six lines end at 220 - 5 * 62 = -90.
            // The label is empty because its writer supplies the text. Spaces become underscores
            // in the object's name only: "MAX COMBO" gives "Writer_MAX_COMBO" but is still shown
            // with its space.
            var text = Value(card, "Writer_" + lines[i].Replace(' ', '_'), "", 34, HudTextColor, new Vector2(-40, 220 - i * 62), new Vector2(440, 50), TextAnchor.MiddleLeft);
            var writer = text.GameObject.AddComponent<SimpleTextTypeWriter>();
            writer._TextMain = text;
            writer.TargetString = lines[i] + ":";
            writers[i] = writer;
            // The panel's list keeps the same top-to-bottom order as the captions, whatever fields
            // wire assigns afterwards.
            panel.Writers.Add(writer);
        }
        // Called after the loop because it picks writers by index and needs the whole array
        // filled.
        wire(panel, writers);
        panel.TextRank = Value(card, "TextRank", "", 120, PerfectColor, new Vector2(180, -170), new Vector2(160, 140));
        Pulse(fx, PanelResultBase.ChangeRankTrigger, panel.TextRank.GameObject, 1.6f, 0.4f);
        Button(card, "ButtonBack", T.ID_BACK, new Vector2(-130, -300), new Vector2(220, 80), BackColor, 30).OnClick.AddListener(panel.OnButtonPushed_Back);
        Button(card, "ButtonNext", T.ID_NEXT, new Vector2(130, -300), new Vector2(220, 80), NextColor, 30).OnClick.AddListener(panel.OnButtonPushed_Next);

        var controller = BattlePanelArt.Animate(panel, name, new UIPanelAnimationSettings
        {
            AppearSeconds = 0.3f,
            AppearStartEvents = ["OnResetWriter"],
            AppearEndEvents = ["OnStartWriter"],
        }, bools: [PanelResultBase.WriterStartParameter], ints: [PanelResultBase.RankParameter], triggers: [PanelResultBase.ChangeRankTrigger]);
        // While "WriterStart" is on, a line is typed every 0.3 s.
        var writing = new AnimationClip(name + "_Writing", 0.3f, loop: true)
            .AddCurve("", "scale.x", Keyframe.Step(0f, 1f))
            .AddCurve("", "scale.y", Keyframe.Step(0f, 1f))
            .AddCurve("", "scale.z", Keyframe.Step(0f, 1f))
            .AddCurve("", "alpha", Keyframe.Step(0f, 1f))
            .AddEvent(0.15f, "OnWriteNext");
        // The event sits at 0.15 s of a 0.3 s loop, so lines come at 0.15, 0.45, 0.75 s and so on;
        // a sixth comes at 1.65 s. The constant curves in the clip keep the panel at full size and
        // opacity in this state.
        controller.AddState("Writing", writing);
        // OnStartWriter is raised at the end of the appearance; the WriterStart bool then decides
        // between resting in Shown and typing in Writing, and clearing it leads back to Shown.
        controller.AddTransition(UIPanelAnimations.Shown, "Writing").WhenTrue(PanelResultBase.WriterStartParameter);
        controller.AddTransition("Writing", UIPanelAnimations.Shown).WhenFalse(PanelResultBase.WriterStartParameter);
        // Lets the panel close in the middle of typing. Without this way out, a hidden panel would
        // stay in Writing until WriterStart was cleared.
        controller.AddTransition("Writing", UIPanelAnimations.Disappear).WhenFalse(UIBase.ShowParameter);
        return go;
    }

    // ----- pieces -----

    private static void TitleBand(Transform card, string id, float y, float width)
    {
        // The y is the band's centre measured from the card's middle, so it depends on the card's
        // height: on the 720 high result card, 318 + 38 = 356 lies just under the edge at 360. The
        // caption is 20 narrower than the band, 10 on each side.
        var band = Box(card, "Title", TitleBandColor, new Vector2(0, y), new Vector2(width, 76)).Transform;
        Caption(band, "Text", id, 36, UITemplates.TitleColor, Vector2.Zero, new Vector2(width - 20, 70));
    }

    /// <summary>An image for a picture set by code: it keeps the picture's shape and shows nothing without one.</summary>
    public static Image Picture(Transform parent, string name, Vector2 position, Vector2 size)
    {
        // White is the neutral tint, so a picture keeps its own colours.
        var image = Box(parent, name, Color.White, position, size).GetComponent<Image>()!;
        image.PreserveAspect = true;
        image.GameObject.AddComponent<PictureImage>().Image = image;
        return image;
    }

    /// <summary>
    /// Makes a centred row of star images and a viewer that holds them. The loader must be set
    /// before the loop, which takes the empty star from it.
    /// </summary>
    private static UIFoodLevelViwerCR Stars(Transform parent, Vector2 center)
    {
        const float size = 30f;
        const float spacing = 33f;
        var row = Slot(parent, "FoodLevelViwer", center, new Vector2(spacing * UIFoodLevelViwerCR.StarCount, size));
        var viewer = row.GameObject.AddComponent<UIFoodLevelViwerCR>();
        viewer.StarImageLoader = MenuPanelTemplates.CreateStars();
        for (var i = 0; i < UIFoodLevelViwerCR.StarCount; i++)
        {
            // Centres the row on 0: with 5 stars the positions would be -66, -33, 0, 33 and 66.
            // Dividing by 2f rather than 2 keeps the half step, so 4 stars would sit evenly at
            // -49.5, -16.5, 16.5 and 49.5.
            var x = (i - (UIFoodLevelViwerCR.StarCount - 1) / 2f) * spacing;
            var star = Box(row.Transform, "Star" + i.ToString(CultureInfo.InvariantCulture), Color.White, new Vector2(x, 0), new Vector2(size, size));
            var image = star.GetComponent<Image>()!;
            // Stars begin empty and join the list from left to right, so an index in ImageStars is
            // also a position in the row.
            image.Sprite = viewer.StarImageLoader.Emplty;
            viewer.ImageStars.Add(image);
        }
        return viewer;
    }
}
