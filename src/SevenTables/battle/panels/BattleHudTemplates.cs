/*
 * Builds panel object trees at run time, where each Build method makes a root carrying one panel
 * component, hangs boxes, captions, values and gauges under it, and stores in the component's
 * fields the parts that the panel changes later. Short-lived effects are registered on a
 * PanelEffects under trigger names, and the same names go into the animator set-up, so a panel
 * sets off an effect by its trigger. The five game HUDs pass through Hud for their common parts,
 * add their own, and end in FinishHud, which merges the common animator parameters with theirs.
 * The pause and tutorial panels take another path, FixedRoot and FixedAnimator, and are handed
 * back as inactive components instead of root objects.
 */
using System.Globalization;
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;
using static SevenTables.Battle.BattlePanelArt;
using T = SevenTables.Battle.BattlePanelTexts;

namespace SevenTables.Battle;

/// <summary>
/// The panels seen while a dish is cooked, drawn in code: the DP gauge in a band across the top, each
/// game's HUD bar under it with the pause button in the bottom-left corner, the judgements popping
/// over the board, the count-down, the process banners, the transition card, the boss warning and the
/// notices. The HUD's bar and pause button are its touch-ignore rectangles.
/// </summary>
public static class BattleHudTemplates
{
    /// <summary>Centre of the DP band and of the HUD bar under it (canvas pixels from the middle).</summary>
    public const float DPBandY = 483f;
    /// <summary>
    /// With a height of 110 the bar covers y 285 to 395, which leaves 13 pixels to the DP band
    /// above it (408 to 558). The rows hung under the bar are placed from this value, at HudBarY -
    /// 85 = 255.
    /// </summary>
    public const float HudBarY = 340f;

    /// <summary>The pops over the board, top down: the line's DP, the judgement, the rank-up.</summary>
    public const float LineDPY = 240f;
    /// <summary>
    /// The three heights are matched to the boxes drawn there: the line's DP (64 high) covers 208
    /// to 272, a judgement (84 high) 123 to 207 and the rank-up (60 high) 62 to 122. One pixel
    /// parts them, so a taller box or a moved centre makes pops overlap when they show together.
    /// </summary>
    public const float JudgementY = 165f;
    public const float RankUpY = 92f;

    /// <summary>
    /// Shared backing of the line DP, judgement and rank-up pops; at 70% black it keeps the
    /// coloured text readable over the board.
    /// </summary>
    public static readonly Color PopBackColor = new(0f, 0f, 0f, 0.7f);

    public static readonly Vector2 DPBandSize = new(620, 150);
    /// <summary>
    /// Also the size of the area that ignores touches, because Hud registers the bar's own
    /// rectangle; a taller bar takes that much away from the board.
    /// </summary>
    public static readonly Vector2 HudBarSize = new(620, 110);
    /// <summary>
    /// Centre of a 96 x 96 button, which therefore covers x -310 to -214 and y -548 to -452.
    /// </summary>
    public static readonly Vector2 PausePosition = new(-262, -500);

    /// <summary>Width of the battle gauge (its lines sit at this width times t(rank)/t(S)).</summary>
    public const float GaugeWidth = 470f;

    // ----- the DP gauge -----

    public static GameObject BuildDP(Transform? parent)
    {
        // The root holds two separate things: the band across the top, and the rank-up pop, which
        // hangs from the root because it appears over the board and not inside the band.
        var go = PassRoot<PanelDPCR>("PanelDP", parent, UIType.DP, out var panel);
        var fx = go.AddComponent<PanelEffects>();
        var band = Box(go.Transform, "Band", HudColor, new Vector2(0, DPBandY), DPBandSize).Transform;
        Caption(band, "LabelDP", T.ID_DP, 26, HudCaptionColor, new Vector2(-268, 40), new Vector2(70, 40));
        panel.TextDP = Value(band, "TextDP", "0", 48, HudTextColor, new Vector2(-110, 40), new Vector2(240, 60), TextAnchor.MiddleLeft);
        Pulse(fx, PanelDPCR.DPEffectTrigger, panel.TextDP.GameObject, 1.2f, 0.25f);

        var cleared = Box(band, "ImageCleared", ClearColor, new Vector2(110, 40), new Vector2(190, 44));
        Caption(cleared.Transform, "Text", T.ID_CLEARED, 26, Color.White, Vector2.Zero, new Vector2(190, 44));
        panel.ImageCleared = cleared.GetComponent<Image>();
        // Built hidden. The panel keeps the Image of this same object, so activating the Image's
        // game object brings back the box and its caption together.
        cleared.SetActive(false);

        Caption(band, "LabelRank", T.ID_RANK, 20, HudCaptionColor, new Vector2(262, 48), new Vector2(90, 30));
        panel.TextRank = Value(band, "TextRank", "E", 64, RankColors.GetColor(RankType.E), new Vector2(262, -8), new Vector2(90, 80));
        // One trigger drives two effects: this pulse of the rank letter in the band and the
        // rank-up pop registered next under the same name. Firing RankUpTrigger once plays both.
        Pulse(fx, PanelDPCR.RankUpTrigger, panel.TextRank.GameObject, 1.5f, 0.5f);
        // Under the judgements that pop over the board.
        var rankUp = Pop(fx, PanelDPCR.RankUpTrigger, go.Transform, "RankUp", new Vector2(0, RankUpY), new Vector2(280, 60), UIPopKind.Pop, 1f);
        Box(rankUp, "Back", PopBackColor, Vector2.Zero, new Vector2(280, 60));
        Caption(rankUp, "Text", T.ID_RANK_UP, 36, PerfectColor, Vector2.Zero, new Vector2(280, 60));

        // Centred at x -40 and 470 wide, the gauge runs from -275 to 195 in the band and ends 22
        // pixels before the rank letter's box, which starts at 217. Passing null leaves the line
        // letters in their rank colours.
        BuildGauge(panel, band, new Vector2(-40, -22), GaugeWidth, null);
        // Both triggers given to the effects above are named again here for the animator; a
        // trigger added to one place belongs in the other too.
        BattlePanelArt.Animate(panel, "PanelDP", new UIPanelAnimationSettings { AppearSeconds = 0.2f, DisappearSeconds = 0.2f },
            ints: [PanelDPGuageBase.RankParameter], triggers: [PanelDPCR.DPEffectTrigger, PanelDPCR.RankUpTrigger]);
        return go;
    }

    /// <summary>
    /// A gauge with its fill, the five rank lines (their letters under the gauge) and the clear marker
    /// above the gauge; <paramref name="letters"/> colours the letters (null: the rank colours).
    /// </summary>
    public static void BuildGauge(PanelDPGuageBase panel, Transform parent, Vector2 position, float width, Color? letters)
    {
        // Gauge returns the fill and gives its background through the out parameter. Lines and
        // marker are made children of the background, so they move and scale with the gauge and do
        // not depend on how full it is.
        panel.GuageDP = Gauge(parent, "GuageDP", position, new Vector2(width, 26), GaugeColor, out var back);
        panel.GuageBG = back;
        // Filled in the order of PanelDPGuageBase.LineRanks, which the assignments after the loop
        // rely on.
        var lines = new RectTransform[LineRanksCount];
        for (var i = 0; i < LineRanksCount; i++)
        {
            var rank = PanelDPGuageBase.LineRanks[i];
            var line = Box(back.Transform, "Line" + rank, LineColor, Vector2.Zero, new Vector2(4, 38));
            // Each line starts at offset 0, the gauge's left end; no rank threshold is known here.
            // The rectangles are stored in the panel so that they can be placed once the
            // thresholds are.
            lines[i] = FromLeft(line, 0f, 0f);
            var letter = Value(line.Transform, "Letter", BattleTextCache.RankLetter(rank), 20, letters ?? RankColors.GetColor(rank), new Vector2(0, -33), new Vector2(30, 26));
            letter.Alignment = TextAnchor.MiddleCenter;
        }
        // Index and field are paired by hand, so LineRanks must run S, A, B, C, D. With another
        // order the letters and the fields would disagree, with fewer than five entries an index
        // here throws, and a sixth would get a line that no field holds.
        panel.LineS = lines[0];
        panel.LineA = lines[1];
        panel.LineB = lines[2];
        panel.LineC = lines[3];
        panel.LineD = lines[4];

        // An empty holder for flag and stem. Moving this one rectangle along the gauge carries
        // both, which is why the panel gets the holder as ImageClear and only the flag's Image as
        // ImageClearLight.
        var marker = new GameObject("ImageClear", rect: true, parent: back.Transform);
        var mrt = FromLeft(marker, 0f, 34f);
        mrt.SizeDelta = new Vector2(76, 30);
        var flag = Box(marker.Transform, "Flag", MarkerColor, new Vector2(0, 4), new Vector2(76, 26));
        Caption(flag.Transform, "Text", T.ID_CLEAR_MARK, 17, CardTextColor, Vector2.Zero, new Vector2(76, 26));
        Box(marker.Transform, "Stem", MarkerColor, new Vector2(0, -14), new Vector2(4, 12));
        panel.ImageClear = mrt;
        panel.ImageClearLight = flag.GetComponent<Image>();
    }

    /// <summary>
    /// Follows the array's length, so the loop and the lines array cannot run past LineRanks.
    /// </summary>
    private static int LineRanksCount => PanelDPGuageBase.LineRanks.Length;

    // ----- the game HUDs -----

    public static GameObject BuildCut(Transform? parent)
    {
        // The one HUD here that does not call Timer: the left part of its bar shows the lines
        // left, and its time is a number with a gauge in the middle.
        var go = Hud<PanelCooking_Cut>(UIType.Cooking_Cut, parent, out var panel, out var fx, out var bar);
        // Looks up by name the slot that Hud has just put in the bar. The name must stay the same
        // in both places, since a failed lookup would give null and throw here while the panel is
        // being built.
        panel.BoostDPEffectPos = bar.Find("BoostDPEffectPos")!.GameObject;
        Caption(bar, "LabelCutCount", T.ID_HUD_LINES_LEFT, 22, HudCaptionColor, new Vector2(-205, 32), new Vector2(190, 30));
        panel.TextCutCount = Value(bar, "TextCutCount", "5/5", 42, HudTextColor, new Vector2(-205, -12), new Vector2(190, 54));
        Pulse(fx, PanelCooking_Cut.CutCountEffectTrigger, panel.TextCutCount.GameObject, 1.3f, 0.3f);

        Caption(bar, "LabelCutTime", T.ID_HUD_TIME, 22, HudCaptionColor, new Vector2(0, 32), new Vector2(180, 30));
        panel.TextCutTime = Value(bar, "TextCutTime", "0.000", 36, HudTextColor, new Vector2(0, -2), new Vector2(200, 44));
        panel.CutGuage = Gauge(bar, "CutGuage", new Vector2(0, -38), new Vector2(200, 16), ProgressColor, out _);
        // The time gauge starts full, so the panel looks right before its first update.
        panel.CutGuage.FillAmount = 1f;
        Flash(fx, PanelCooking_Cut.CutGuageBadTrigger, panel.CutGuage, DangerColor, 0.5f);

        // The DP of the judged line, popping under the bar.
        var dp = Pop(fx, PanelCooking_Cut.DPShowTrigger, go.Transform, "LineDP", new Vector2(0, LineDPY), new Vector2(260, 64), UIPopKind.Pop, 0.9f);
        Box(dp, "Back", PopBackColor, Vector2.Zero, new Vector2(260, 64));
        Caption(dp, "Label", T.ID_DP, 24, HudCaptionColor, new Vector2(-95, 0), new Vector2(60, 40));
        panel.TextDP = Value(dp, "TextDP", "0", 48, PerfectColor, new Vector2(25, 0), new Vector2(180, 60));

        // Hangs from the root at y -330 (covering -372 to -288), below the board's middle and
        // clear of the pause button, whose top is at -452. It stays inactive until the panel
        // activates PleaseTouchOff.
        var hint = Box(go.Transform, "PleaseTouchOff", new Color(0.1f, 0.08f, 0.06f, 0.85f), new Vector2(0, -330), new Vector2(520, 84));
        Caption(hint.Transform, "Text", T.ID_HUD_TOUCH_OFF, 34, Color.White, Vector2.Zero, new Vector2(500, 84));
        panel.PleaseTouchOff = hint;
        hint.SetActive(false);

        // Names only what this game adds; the judgement and boost triggers are joined in by
        // FinishHud.
        FinishHud(panel, "PanelCooking_Cut", triggers: [PanelCooking_Cut.CutCountEffectTrigger, PanelCooking_Cut.DPShowTrigger, PanelCooking_Cut.CutGuageBadTrigger]);
        return go;
    }

    /// <summary>
    /// The bar is shared out by x: Timer fills the left, HP, score and combo stand in the middle,
    /// and the boost from Hud is on the right.
    /// </summary>
    public static GameObject BuildHammer(Transform? parent)
    {
        var go = Hud<PanelCooking_HammerCR>(UIType.Cooking_Hammer, parent, out var panel, out var fx, out var bar);
        Timer(panel, bar);
        Caption(bar, "LabelHP", T.ID_HUD_HP, 20, HudCaptionColor, new Vector2(-10, 34), new Vector2(200, 28));
        panel.ImageHP = Gauge(bar, "ImageHP", new Vector2(-10, 4), new Vector2(220, 26), DangerColor, out _);
        panel.ImageHP.FillAmount = 1f;
        // In this HUD TextDP is the figure lying on the HP gauge, with the gauge's own position
        // and size, whereas in the cut HUD the field of that name is the judged line's DP.
        // "100/100" is only the text before the first update.
        panel.TextDP = Value(bar, "TextDP", "100/100", 22, HudTextColor, new Vector2(-10, 4), new Vector2(220, 26));
        // Pulses the parent of the fill, so that background and fill grow as one. The figure is a
        // child of the bar instead and keeps its size.
        Pulse(fx, PanelCooking_HammerCR.HPEffectTrigger, panel.ImageHP.Transform.Parent!.GameObject, 1.1f, 0.25f);
        panel.TextScore = Value(bar, "TextScore", "0", 30, HudTextColor, new Vector2(-70, -36), new Vector2(120, 36));
        // Starts empty, so no combo is shown until the panel writes one.
        panel.TextCombo = Value(bar, "TextCombo", "", 26, BoostColor, new Vector2(60, -36), new Vector2(150, 36));
        Pulse(fx, PanelCooking_HammerCR.ScorePerfectTrigger, panel.TextScore.GameObject);
        Pulse(fx, PanelCooking_HammerCR.ScoreGoodTrigger, panel.TextScore.GameObject);
        // Hangs from the root at y 255, below the bar's lower edge at 285, and so lies outside the
        // rectangle that ignores touches.
        panel.HeartIconManager = HammerHudArt.Hearts(go.Transform, new Vector2(0, HudBarY - 85));
        FinishHud(panel, "PanelCooking_Hammer", ints: [PanelCooking_HammerCR.ComboParameter],
            triggers: [PanelCooking_HammerCR.HPEffectTrigger, PanelCooking_HammerCR.ScorePerfectTrigger, PanelCooking_HammerCR.ScoreGoodTrigger, PanelCooking_HammerCR.ScoreBadTrigger]);
        return go;
    }

    /// <summary>Judgement marks of the pan-fry HUD: one for each toss of the food tossed most.</summary>
    public const int ResultMarks = 12;

    /// <summary>
    /// Beside the timed bar, this HUD gets a fixed row of ResultMarks discs, made once here and
    /// then coloured through ResultCountCountCR.
    /// </summary>
    public static GameObject BuildPanFry(Transform? parent)
    {
        var go = Hud<PanelCooking_PanFryCR>(UIType.Cooking_PanFry, parent, out var panel, out var fx, out var bar);
        Timer(panel, bar);
        Caption(bar, "LabelScore", T.ID_HUD_SCORE, 22, HudCaptionColor, new Vector2(-10, 32), new Vector2(180, 30));
        panel.TextScore = Value(bar, "TextScore", "0.0", 44, HudTextColor, new Vector2(-10, -12), new Vector2(200, 56));
        Pulse(fx, PanelCooking_PanFryCR.ScorePerfectTrigger, panel.TextScore.GameObject);
        Pulse(fx, PanelCooking_PanFryCR.ScoreGoodTrigger, panel.TextScore.GameObject);

        // The row of judgement marks under the bar.
        var row = Slot(go.Transform, "ResultCount", new Vector2(0, HudBarY - 85), new Vector2(560, 40));
        // Added before the icons because the loop reads its waiting colour and fills its Icons
        // list.
        var count = row.GameObject.AddComponent<ResultCountCountCR>();
        for (var i = 0; i < ResultMarks; i++)
        {
            // Icons stand 46 apart from x -253, so the twelfth is at -253 + 11 * 46 = 253 and the
            // row is centred. The start belongs to a count of 12: another ResultMarks needs -23 *
            // (count - 1), and more than 12 at this spacing outgrow the 560 wide row.
            var icon = Box(row.Transform, "Icon" + i.ToString(CultureInfo.InvariantCulture), count.Color_Wating, new Vector2(-253 + i * 46, 0), new Vector2(34, 34));
            var image = icon.GetComponent<Image>()!;
            image.Sprite = Disc;
            // Appended from left to right, so an index in Icons is also the place in the row.
            count.Icons.Add(image);
        }
        panel.ResultCount = count;
        Pulse(fx, PanelCooking_PanFryCR.CountEffectTrigger, row.GameObject, 1.1f, 0.25f);
        FinishHud(panel, "PanelCooking_PanFry",
            triggers: [PanelCooking_PanFryCR.ScorePerfectTrigger, PanelCooking_PanFryCR.ScoreGoodTrigger, PanelCooking_PanFryCR.ScoreBadTrigger, PanelCooking_PanFryCR.CountEffectTrigger]);
        return go;
    }

    /// <summary>
    /// HP is drawn as in the hammer HUD, but its figure is TextHP here. The charge gauge is kept
    /// out of the bar because it has to move over the screen.
    /// </summary>
    public static GameObject BuildSalt(Transform? parent)
    {
        var go = Hud<PanelCooking_SaltCR>(UIType.Cooking_Salt, parent, out var panel, out var fx, out var bar);
        Timer(panel, bar);
        Caption(bar, "LabelHP", T.ID_HUD_HP, 20, HudCaptionColor, new Vector2(-10, 32), new Vector2(200, 28));
        panel.ImageHP = Gauge(bar, "ImageHP", new Vector2(-10, -2), new Vector2(220, 28), DangerColor, out _);
        panel.ImageHP.FillAmount = 1f;
        panel.TextHP = Value(bar, "TextHP", "100/100", 24, HudTextColor, new Vector2(-10, -2), new Vector2(220, 28));
        // The pulse acts on the whole gauge through the fill's parent, while the shield-break
        // flash after it colours only the fill.
        Pulse(fx, PanelCooking_SaltCR.HPEffectTrigger, panel.ImageHP.Transform.Parent!.GameObject, 1.1f, 0.25f);
        Flash(fx, PanelCooking_SaltCR.ShieldBreakTrigger, panel.ImageHP, Color.White, 0.4f);

        // The throw's charge follows the salt hand on the screen.
        var holder = Slot(go.Transform, "ChargeGuage", new Vector2(0, -150), new Vector2(140, 48));
        // The chaser sits on the holder, so label and gauge travel together. ChargeGuage is this
        // chaser and ImageChargeGuage is the fill; what to follow is not set here, and the slot's
        // position only serves until the chaser moves it.
        var chaser = holder.GameObject.AddComponent<UIObjectChaser>();
        chaser.Offset = new Vector2(-70, 60);
        panel.ChargeGuage = chaser;
        Caption(holder, "Label", T.ID_HUD_CHARGE, 18, HudCaptionColor, new Vector2(0, 14), new Vector2(140, 24));
        panel.ImageChargeGuage = Gauge(holder, "ImageChargeGuage", new Vector2(0, -10), new Vector2(140, 18), BoostColor, out _);
        // ChargePowerParameter is added to the two floats that every HUD has and does not replace
        // them.
        FinishHud(panel, "PanelCooking_Salt", floats: [PanelCooking_SaltCR.ChargePowerParameter],
            triggers: [PanelCooking_SaltCR.HPEffectTrigger, PanelCooking_SaltCR.ShieldBreakTrigger]);
        return go;
    }

    /// <summary>
    /// Three counters share the middle of the bar at x -70, 20 and 110, each with its own trigger,
    /// and the call-item gauge runs below them. The running combo and the boss text hang from the
    /// root, as they appear over the board.
    /// </summary>
    public static GameObject BuildStew(Transform? parent)
    {
        var go = Hud<PanelCooking_StewCR>(UIType.Cooking_Stew, parent, out var panel, out var fx, out var bar);
        Timer(panel, bar);
        Caption(bar, "LabelAku", T.ID_HUD_AKU, 20, HudCaptionColor, new Vector2(-70, 32), new Vector2(90, 28));
        panel.TextCount_Aku = Value(bar, "TextCount_Aku", "0", 32, HudTextColor, new Vector2(-70, 0), new Vector2(90, 40));
        Caption(bar, "LabelUmami", T.ID_HUD_UMAMI, 20, HudCaptionColor, new Vector2(20, 32), new Vector2(90, 28));
        panel.TextCount_Umami = Value(bar, "TextCount_Umami", "0", 32, HudTextColor, new Vector2(20, 0), new Vector2(90, 40));
        Caption(bar, "LabelCombo", T.ID_HUD_MAX_COMBO, 18, HudCaptionColor, new Vector2(110, 32), new Vector2(110, 28));
        panel.TextCount_Combo = Value(bar, "TextCount_Combo", "0", 32, HudTextColor, new Vector2(110, 0), new Vector2(90, 40));
        Pulse(fx, PanelCooking_StewCR.AkuTrigger, panel.TextCount_Aku.GameObject);
        Pulse(fx, PanelCooking_StewCR.UmamiTrigger, panel.TextCount_Umami.GameObject);
        Pulse(fx, PanelCooking_StewCR.MaxComboTrigger, panel.TextCount_Combo.GameObject, 1.4f, 0.4f);
        Caption(bar, "LabelCallItem", T.ID_HUD_CALL_ITEM, 18, HudCaptionColor, new Vector2(-110, -38), new Vector2(90, 24));
        panel.ImageCallItemCount = Gauge(bar, "ImageCallItemCount", new Vector2(40, -38), new Vector2(200, 14), BoostColor, out _);

        // The running combo, apart from the bar's TextCount_Combo, which shows the best one. The
        // whole box is the ComboCountGroup, so switching that object hides back, label and number
        // at once.
        var combo = Box(go.Transform, "ComboCount", new Color(0f, 0f, 0f, 0.6f), new Vector2(0, 230), new Vector2(220, 70));
        Caption(combo.Transform, "Label", T.ID_HUD_COMBO, 22, HudCaptionColor, new Vector2(-55, 0), new Vector2(100, 40));
        panel.TextCountNow = Value(combo.Transform, "TextCountNow", "0", 44, PerfectColor, new Vector2(50, 0), new Vector2(110, 60));
        panel.ComboCountGroup = combo;
        combo.SetActive(false);

        panel.Text_BossTime = Caption(go.Transform, "Text_BossTime", T.ID_HUD_BOSS_TIME, 40, DangerColor, new Vector2(0, 160), new Vector2(500, 60));
        // Caption returns the text component, so it is the text's game object that is hidden until
        // the panel needs it.
        panel.Text_BossTime.GameObject.SetActive(false);
        FinishHud(panel, "PanelCooking_Stew", bools: [PanelCooking_StewCR.ShowComboCountParameter, PanelCooking_StewCR.BossParameter, PanelCooking_StewCR.BossExistParameter],
            ints: [PanelCooking_StewCR.ComboCountParameter], triggers: [PanelCooking_StewCR.AkuTrigger, PanelCooking_StewCR.UmamiTrigger, PanelCooking_StewCR.MaxComboTrigger]);
        return go;
    }

    /// <summary>The parts every HUD has: the bar with the boost on its right, the pause button and the judgement pops.</summary>
    private static GameObject Hud<TPanel>(UIType uiType, Transform? parent, out TPanel panel, out PanelEffects fx, out Transform bar) where TPanel : PanelCookingBase, new()
    {
        // For a HUD the object's name comes from the enum value: UIType.Cooking_Cut gives
        // "PanelCooking_Cut", the same name its Build method passes to FinishHud. TPanel is
        // inferred from the caller's out argument.
        var go = PassRoot("Panel" + uiType, parent, uiType, out panel);
        fx = go.AddComponent<PanelEffects>();
        var barGo = Box(go.Transform, "Bar", HudColor, new Vector2(0, HudBarY), HudBarSize);
        bar = barGo.Transform;
        // Registered so that a finger on the bar is not taken as play on the board; the pause
        // button is added further down. Parts that a game adds elsewhere are not registered by
        // themselves.
        panel.TouchIgnores.Add(barGo.RectTransform!);

        Caption(bar, "LabelBoost", T.ID_HUD_BOOST, 22, HudCaptionColor, new Vector2(225, 32), new Vector2(150, 30));
        panel.TextBoost = Value(bar, "TextBoost", "x1.0", 42, BoostColor, new Vector2(225, -12), new Vector2(150, 54));
        // Where the boost's +0.1 rises from.
        Slot(bar, "BoostDPEffectPos", new Vector2(225, 30), new Vector2(10, 10));
        Pulse(fx, PanelCookingBase.BoostChangeTrigger, panel.TextBoost.GameObject, 1.25f, 0.3f);

        // Built without a text ID, as its label is a sign and not a translated text. The label is
        // then fetched and written directly; inactive children are searched too, and a button
        // without a Text would throw at the first assignment.
        var pause = Button(go.Transform, "ButtonPause", "", PausePosition, new Vector2(96, 96), HudColor);
        var glyph = pause.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        glyph.Value = "II";
        glyph.FontSize = 44;
        glyph.Color = HudCaptionColor;
        // The handler is bound to this panel instance, so the button needs no lookup when pressed.
        pause.OnClick.AddListener(panel.OnButtonPushed_Pause);
        panel.TouchIgnores.Add(pause.GameObject.RectTransform!);

        // Three separate pops share one place, each answering only to its own trigger, so a
        // judgement is shown by firing a trigger and no panel field is needed for it.
        Judgement(fx, go.Transform, PanelCookingBase.PerfectTrigger, T.ID_PERFECT, PerfectColor);
        Judgement(fx, go.Transform, PanelCookingBase.GoodTrigger, T.ID_GOOD, GoodColor);
        Judgement(fx, go.Transform, PanelCookingBase.BadTrigger, T.ID_BAD, BadColor);
        return go;
    }

    /// <summary>
    /// Registers one judgement pop; the trigger is both the key it answers to and the end of its
    /// object's name, which keeps the three siblings apart.
    /// </summary>
    private static void Judgement(PanelEffects fx, Transform root, string trigger, string id, Color color)
    {
        var pop = Pop(fx, trigger, root, "Judgement" + trigger, new Vector2(0, JudgementY), new Vector2(360, 84), UIPopKind.Pop, 0.7f);
        Box(pop, "Back", PopBackColor, Vector2.Zero, new Vector2(360, 84));
        Caption(pop, "Text", id, 60, color, Vector2.Zero, new Vector2(360, 84));
    }

    /// <summary>The clock dial and the time text in the bar's left part (the timed games).</summary>
    private static void Timer(PanelCookingBase panel, Transform bar)
    {
        var face = Box(bar, "UITimer", new Color(0.95f, 0.92f, 0.85f), new Vector2(-262, 0), new Vector2(74, 74));
        face.GetComponent<Image>()!.Sprite = Disc;
        // The needle hangs from the middle of the dial with its pivot at its own lower end, so a
        // rotation swings it round the dial's centre like a clock hand. Its length of 32 stays
        // within the face's radius of 37.
        var needle = new GameObject("ImageNeedle", rect: true, parent: face.Transform);
        var nrt = needle.RectTransform!;
        nrt.AnchorMin = nrt.AnchorMax = Middle;
        nrt.Pivot = new Vector2(0.5f, 0f);
        nrt.SizeDelta = new Vector2(6, 32);
        var image = needle.AddComponent<Image>();
        image.Color = DangerColor;
        // The needle is only a picture and must not catch touches.
        image.RaycastTarget = false;
        var timer = face.AddComponent<UITimerCR>();
        timer.ImageNeedle = image;
        panel.UITimer = timer;
        Caption(bar, "LabelLeftTime", T.ID_HUD_LEFT_TIME, 20, HudCaptionColor, new Vector2(-165, 32), new Vector2(110, 28));
        panel.TextLeftTime = Value(bar, "TextLeftTime", "00:00", 34, HudTextColor, new Vector2(-165, -10), new Vector2(120, 44));
    }

    /// <summary>
    /// Last step of every HUD: joins the game's animator parameters to the common ones. Bools and
    /// ints pass through unchanged, null meaning none; floats and triggers are appended, with null
    /// replaced by an empty list because spreading null would throw. Salt, for example, ends with
    /// three floats (boost, left time, charge power) and six triggers, four of them common.
    /// </summary>
    private static void FinishHud(PanelCookingBase panel, string name, string[]? bools = null, string[]? ints = null, string[]? floats = null, string[]? triggers = null)
    {
        string[] common = [PanelCookingBase.PerfectTrigger, PanelCookingBase.GoodTrigger, PanelCookingBase.BadTrigger, PanelCookingBase.BoostChangeTrigger];
        BattlePanelArt.Animate(panel, name, new UIPanelAnimationSettings { AppearSeconds = 0.2f, DisappearSeconds = 0.2f },
            bools: bools, ints: ints,
            floats: [PanelCookingBase.BoostParameter, PanelCookingBase.LeftTimeParameter, .. floats ?? []],
            triggers: [.. common, .. triggers ?? []]);
    }

    // ----- count-down, banners, transition and notices -----

    public static GameObject BuildCountDown(Transform? parent)
    {
        // The root takes the whole count: a band with the number and name of the process, both
        // filled in later, and a disc with the digit.
        var go = PassRoot<PanelCountDownCR>("PanelCountDown", parent, UIType.CountDown, out var panel);
        var fx = go.AddComponent<PanelEffects>();
        var band = Box(go.Transform, "Band", HudColor, new Vector2(0, 140), new Vector2(640, 120));
        panel.TextProcessNo = Value(band.Transform, "TextProcessNo", "", 30, HudCaptionColor, new Vector2(0, 28), new Vector2(600, 44));
        panel.TextProcessName = Value(band.Transform, "TextProcessName", "", 44, HudTextColor, new Vector2(0, -22), new Vector2(600, 56));
        var disc = Box(go.Transform, "Disc", new Color(0.08f, 0.06f, 0.05f, 0.8f), new Vector2(0, -80), new Vector2(260, 260));
        disc.GetComponent<Image>()!.Sprite = Disc;
        panel.TextCountDown = Value(disc.Transform, "TextCountDown", "3", 150, PerfectColor, Vector2.Zero, new Vector2(400, 200));
        // The digit is a child of the disc, so pulsing the disc scales both.
        Pulse(fx, PanelCountDownCR.CountEffect, disc, 1.25f, 0.35f);
        // Appearing (0.2 s) and holding (3.1 s) make 3.3 s in all. OnCountDown comes three times,
        // 0.9 s apart, and OnAnimationFinished at the end, 0.6 s after the last count. Events are
        // given as strings, so the compiler will not notice when a handler is renamed, and a
        // changed length has to be matched by the event times.
        BattlePanelArt.Animate(panel, "PanelCountDown", new UIPanelAnimationSettings
        {
            AppearSeconds = 0.2f,
            AppearHoldSeconds = 3.1f,
            DisappearSeconds = 0.15f,
            AppearTimedEvents = [(0.9f, "OnCountDown"), (1.8f, "OnCountDown"), (2.7f, "OnCountDown")],
            AppearEndEvents = ["OnAnimationFinished"],
        }, ints: [PanelCountDownCR.ProcessTypeParameter]);
        return go;
    }

    public static GameObject BuildProcessFinished(Transform? parent) =>
        ProcessFinished<PanelProcessFinishedCR>(UIType.ProcessFinished, parent, timeBonus: false);

    /// <summary>
    /// The panel type says TimeBonus but the UI type is ProcessFinished_TimeCount, so object and
    /// animator are named "PanelProcessFinished_TimeCount".
    /// </summary>
    public static GameObject BuildProcessFinishedTimeBonus(Transform? parent) =>
        ProcessFinished<PanelProcessFinished_TimeBonusCR>(UIType.ProcessFinished_TimeCount, parent, timeBonus: true);

    /// <summary>
    /// Builds both finish banners. The flag picks the band's size and the row heights, while the
    /// panel's type picks the bonus row, its triggers and the timing, so the two must agree: true
    /// goes with PanelProcessFinished_TimeBonusCR only.
    /// </summary>
    private static GameObject ProcessFinished<TPanel>(UIType uiType, Transform? parent, bool timeBonus) where TPanel : PanelProcessFinishedCR, new()
    {
        var go = PassRoot<TPanel>("Panel" + uiType, parent, uiType, out var panel);
        var fx = go.AddComponent<PanelEffects>();
        var band = Box(go.Transform, "Band", HudColor, new Vector2(0, 60), new Vector2(640, timeBonus ? 300 : 220)).Transform;
        // The upper rows are placed from this height. The plain band reaches 110 from its centre
        // and its name stands at 60; the bonus band reaches 150 and its name stands at 100, which
        // puts "Done" at 36 and leaves room for the time row at -80.
        var top = timeBonus ? 100f : 60f;
        panel.TextProcessName = Value(band, "TextProcessName", "", 40, HudTextColor, new Vector2(-60, top), new Vector2(400, 56));
        Caption(band, "Done", T.ID_PROCESS_FINISHED, 52, PerfectColor, new Vector2(-60, top - 64), new Vector2(400, 70));
        Caption(band, "LabelRank", T.ID_RANK, 22, HudCaptionColor, new Vector2(200, top + 10), new Vector2(120, 30));
        panel.TextRank = Value(band, "TextRank", "", 110, PerfectColor, new Vector2(200, top - 50), new Vector2(150, 120));
        var triggers = new List<string>();
        // Total seconds until OnAnimationFinished. The hold is what remains after the 0.25 s of
        // appearing: 1.35 s here, and 2.65 s once the bonus branch sets 2.9.
        var end = 1.6f;
        UIPanelAnimationSettings settings;
        if (panel is PanelProcessFinished_TimeBonusCR bonus)
        {
            Caption(band, "LabelTime", T.ID_TIME_BONUS, 28, BoostColor, new Vector2(-120, -80), new Vector2(300, 40));
            bonus.TextTime = Value(band, "TextTime", "00:00", 46, HudTextColor, new Vector2(110, -80), new Vector2(180, 56));
            Pulse(fx, PanelProcessFinished_TimeBonusCR.CountEffectTrigger, bonus.TextTime.GameObject, 1.15f, 0.05f);
            Pulse(fx, PanelProcessFinished_TimeBonusCR.TimeCountFinishTrigger, bonus.TextTime.GameObject, 1.4f, 0.4f);
            triggers.Add(PanelProcessFinished_TimeBonusCR.CountEffectTrigger);
            triggers.Add(PanelProcessFinished_TimeBonusCR.TimeCountFinishTrigger);
            end = 2.9f;
            // The bonus count runs from 0.5 s to 2.4 s, and the result then stands for another 0.5
            // s before the end event. A longer count needs a later end as well.
            settings = new UIPanelAnimationSettings
            {
                AppearSeconds = 0.25f,
                AppearHoldSeconds = end - 0.25f,
                AppearTimedEvents = [(0.5f, "OnStartTimeBonusAnimation"), (2.4f, "OnBonusAnimationFinished")],
                AppearEndEvents = ["OnAnimationFinished"],
            };
        }
        else
        {
            settings = new UIPanelAnimationSettings { AppearSeconds = 0.25f, AppearHoldSeconds = end - 0.25f, AppearEndEvents = ["OnAnimationFinished"] };
        }
        // The trigger list is empty for the plain banner; RankParameter goes to both.
        BattlePanelArt.Animate(panel, "Panel" + uiType, settings, ints: [PanelProcessFinishedCR.RankParameter], triggers: [.. triggers]);
        return go;
    }

    /// <summary>
    /// The card between two processes. OnAppearStart fires as it begins to appear and OnAppearEnd
    /// after 0.3 + 1.3 = 1.6 s; picture and icons are left for the panel to fill in through the
    /// fields set here.
    /// </summary>
    public static GameObject BuildProcessTransition(Transform? parent)
    {
        var go = PassRoot<PanelProcessTransitionCR>("PanelProcessTransition", parent, UIType.ProcessTransition, out var panel);
        var card = Box(go.Transform, "Card", CardColor, new Vector2(0, 40), new Vector2(580, 520)).Transform;
        var band = Box(card, "Title", TitleBandColor, new Vector2(0, 222), new Vector2(580, 76)).Transform;
        Caption(band, "Text", T.ID_NEXT_PROCESS, 36, UITemplates.TitleColor, Vector2.Zero, new Vector2(560, 70));
        panel.ImageMain = BattlePanelTemplates.Picture(card, "ImageMain", new Vector2(0, 50), new Vector2(230, 230));
        var (viewer, layouter) = IconRow(card, new Vector2(0, -160), new Vector2(540, 140));
        panel.ProcessIconViewer = viewer;
        panel.HorizontalLayouter = layouter;
        BattlePanelArt.Animate(panel, "PanelProcessTransition", new UIPanelAnimationSettings
        {
            AppearSeconds = 0.3f,
            AppearHoldSeconds = 1.3f,
            AppearStartEvents = ["OnAppearStart"],
            AppearEndEvents = ["OnAppearEnd"],
        });
        return go;
    }

    /// <summary>The row of the five process icons (laid out by the layouter; children placed from the row's bottom-left).</summary>
    public static (ProcessIconViewer Viewer, HorizontalLayouter Layouter) IconRow(Transform parent, Vector2 position, Vector2 size)
    {
        // Viewer and layouter sit on the row object itself, because the layouter arranges that
        // object's children. Five icons of 104 need 520 pixels, which fits the 540 that the
        // transition card gives.
        var row = Slot(parent, "ProcessIcons", position, size);
        var layouter = row.GameObject.AddComponent<HorizontalLayouter>();
        var viewer = row.GameObject.AddComponent<ProcessIconViewer>();
        // The order of creation is the order of the children in the row; the viewer itself reaches
        // each icon through its own field.
        viewer.Icon_Cut = ProcessIcon(row, CookingProcessType.Cut, TextLoader.ID_PROCESS_NAME_CUT);
        viewer.Icon_Salt = ProcessIcon(row, CookingProcessType.Salt, TextLoader.ID_PROCESS_NAME_SALT);
        viewer.Icon_Hammer = ProcessIcon(row, CookingProcessType.Hammer, TextLoader.ID_PROCESS_NAME_HAMMER);
        viewer.Icon_Stew = ProcessIcon(row, CookingProcessType.Stew, TextLoader.ID_PROCESS_NAME_STEW);
        viewer.Icon_PanFry = ProcessIcon(row, CookingProcessType.PanFry, TextLoader.ID_PROCESS_NAME_PANFRY);
        return (viewer, layouter);
    }

    private static ProcessIconCR ProcessIcon(RectTransform row, CookingProcessType type, string nameID)
    {
        var go = new GameObject("Icon_" + type, rect: true, parent: row.Transform);
        var rt = go.RectTransform!;
        // Anchored to the row's bottom-left corner, the point from which the layouter counts; with
        // another anchor the same positions would land elsewhere.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(104, 130);
        var disc = Box(go.Transform, "Back", HudColor, new Vector2(0, 14), new Vector2(100, 100));
        disc.GetComponent<Image>()!.Sprite = Disc;
        var icon = go.AddComponent<ProcessIconCR>();
        // Every icon is given the same RankColors, which also colours the "-" shown while no rank
        // is set.
        icon.ProcessIconData = RankColors;
        icon.TextRank = Value(disc.Transform, "TextRank", "-", 56, RankColors.GetColor(RankType.NotSet), Vector2.Zero, new Vector2(100, 80));
        Caption(go.Transform, "Name", nameID, 22, CardTextColor, new Vector2(0, -52), new Vector2(104, 28));
        return icon;
    }

    /// <summary>
    /// A warning that runs by itself: OnFlash fires at the start and OnAppearEnd after 0.2 + 1.3 =
    /// 1.5 s. Scales is off, as the red shade is meant to cover the full 640 x 1136 and not to grow
    /// into place.
    /// </summary>
    public static GameObject BuildBossAppear(Transform? parent)
    {
        var go = PassRoot<PanelBossAppearCR>("PanelBossAppear", parent, UIType.BossAppear, out var panel);
        var shade = Box(go.Transform, "Shade", new Color(0.35f, 0f, 0f, 0.55f), Vector2.Zero, new Vector2(640, 1136));
        var stripes = new[] { 150f, -150f };
        foreach (var y in stripes)
            Box(shade.Transform, "Stripe", new Color(1f, 0.8f, 0.1f, 0.95f), new Vector2(0, y), new Vector2(640, 14));
        Caption(shade.Transform, "Warning", T.ID_BOSS_WARNING, 92, new Color(1f, 0.3f, 0.2f), new Vector2(0, 50), new Vector2(620, 120));
        Caption(shade.Transform, "Text", T.ID_BOSS_APPEAR, 36, Color.White, new Vector2(0, -60), new Vector2(600, 60));
        BattlePanelArt.Animate(panel, "PanelBossAppear", new UIPanelAnimationSettings
        {
            AppearSeconds = 0.2f,
            AppearHoldSeconds = 1.3f,
            Scales = false,
            AppearStartEvents = ["OnFlash"],
            AppearEndEvents = ["OnAppearEnd"],
        });
        return go;
    }

    public static GameObject BuildSpeedUp(Transform? parent)
    {
        var go = PassRoot<PanelSpeedUpCR>("PanelSpeedUp", parent, UIType.SpeedUp, out var panel);
        var pill = Box(go.Transform, "Hint", new Color(0f, 0f, 0f, 0.65f), new Vector2(0, -430), new Vector2(460, 72));
        // Gives the pill one alpha for back and text together, which the "Hint" alpha curve of the
        // blink clip drives.
        pill.AddComponent<CanvasGroup>();
        Caption(pill.Transform, "Text", T.ID_SPEED_UP, 30, Color.White, Vector2.Zero, new Vector2(440, 72));
        // The hint fades from 1 to 0.45 at 0.6 s and is back at 1 at 1.2 s, so the loop closes
        // without a jump. The four Step curves keep scale and alpha at 1 meanwhile. "Hint" must
        // match the pill's object name, or the curve finds nothing to fade.
        var blink = new AnimationClip("PanelSpeedUp_Shown", 1.2f, loop: true)
            .AddCurve("", "scale.x", Keyframe.Step(0f, 1f))
            .AddCurve("", "scale.y", Keyframe.Step(0f, 1f))
            .AddCurve("", "scale.z", Keyframe.Step(0f, 1f))
            .AddCurve("", "alpha", Keyframe.Step(0f, 1f))
            .AddCurve("Hint", "alpha", Keyframe.Linear(0f, 1f), Keyframe.Linear(0.6f, 0.45f), Keyframe.Linear(1.2f, 1f));
        BattlePanelArt.Animate(panel, "PanelSpeedUp", new UIPanelAnimationSettings { Scales = false, ShownClip = blink });
        return go;
    }

    /// <summary>
    /// Shows the band for 0.2 + 1.2 = 1.4 s and then reports through OnAnimationFinished; the text
    /// is fixed, so no field of the panel is set.
    /// </summary>
    public static GameObject BuildTimeUp(Transform? parent)
    {
        var go = PassRoot<PanelTimeUpCR>("PanelTimeUp", parent, UIType.TimeUp, out var panel);
        var band = Box(go.Transform, "Band", HudColor, new Vector2(0, 60), new Vector2(640, 180));
        Caption(band.Transform, "Text", T.ID_TIME_UP, 80, new Color(1f, 0.45f, 0.3f), Vector2.Zero, new Vector2(620, 160));
        BattlePanelArt.Animate(panel, "PanelTimeUp", new UIPanelAnimationSettings
        {
            AppearSeconds = 0.2f,
            AppearHoldSeconds = 1.2f,
            AppearEndEvents = ["OnAnimationFinished"],
        });
        return go;
    }

    // ----- the fixed pause panels (real-time animators: they are shown at time scale 0) -----

    /// <summary>The pause panel under the canvas, inactive until a HUD's pause button shows it.</summary>
    public static PanelPauseCR BuildPause(Transform canvas)
    {
        // Made through FixedRoot, with no UI type; the caller keeps the returned component and
        // shows the panel by activating its object.
        var go = FixedRoot<PanelPauseCR>("PanelPause", canvas, out var panel);
        var card = Box(go.Transform, "Card", CardColor, new Vector2(0, 20), new Vector2(480, 520)).Transform;
        var band = Box(card, "Title", TitleBandColor, new Vector2(0, 212), new Vector2(480, 96)).Transform;
        Caption(band, "Text", T.ID_PAUSE_TITLE, 44, UITemplates.TitleColor, Vector2.Zero, new Vector2(460, 90));
        Button(card, "ButtonResume", T.ID_PAUSE_RESUME, new Vector2(0, 70), new Vector2(380, 96), NextColor, 34).OnClick.AddListener(panel.OnButtonPushed_Resume);
        Button(card, "ButtonTutrial", T.ID_PAUSE_TUTRIAL, new Vector2(0, -50), new Vector2(380, 96), RewardColor, 34).OnClick.AddListener(panel.OnButtonPushed_Tutrial);
        Button(card, "ButtonExit", T.ID_PAUSE_EXIT, new Vector2(0, -170), new Vector2(380, 96), BackColor, 34).OnClick.AddListener(panel.OnButtonPushed_Exit);
        FixedAnimator(panel, "PanelPause");
        // Deactivated last, when buttons and animator are in place, so that the next activation
        // starts the pop-in.
        go.SetActive(false);
        return panel;
    }

    /// <summary>The tutorial question under the canvas, inactive until the pause panel's tutorial button shows it.</summary>
    public static PanelConfirmTutrialCR BuildConfirmTutrial(Transform canvas)
    {
        // Built like the pause panel, but its two answers stand side by side: 220 wide at x -120
        // and 120, with 20 pixels between them.
        var go = FixedRoot<PanelConfirmTutrialCR>("PanelConfirmTutrial", canvas, out var panel);
        var card = Box(go.Transform, "Card", CardColor, new Vector2(0, 20), new Vector2(520, 400)).Transform;
        Caption(card, "Text", T.ID_CONFIRM_TUTRIAL, 30, CardTextColor, new Vector2(0, 70), new Vector2(480, 170));
        Button(card, "ButtonTutrial", T.ID_CONFIRM_GO, new Vector2(-120, -120), new Vector2(220, 90), NextColor, 32).OnClick.AddListener(panel.OnButtonPushed_Tutrial);
        Button(card, "ButtonBack", T.ID_BACK, new Vector2(120, -120), new Vector2(220, 90), BackColor, 32).OnClick.AddListener(panel.OnButtonPushed_Back);
        FixedAnimator(panel, "PanelConfirmTutrial");
        go.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Root of the panels shown while paused: the anchors span the whole canvas and a size delta of
    /// zero adds nothing, so it follows the canvas at any size. Its 60% black image dims the game
    /// behind the card.
    /// </summary>
    private static GameObject FixedRoot<TPanel>(string name, Transform canvas, out TPanel panel) where TPanel : UIBase, new()
    {
        var go = new GameObject(name, rect: true, parent: canvas);
        var rt = go.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        go.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        panel = go.AddComponent<TPanel>();
        panel.SafeArea = false;
        return go;
    }

    /// <summary>A pop-in on every activation, on real time so it plays while the game is paused.</summary>
    private static void FixedAnimator(UIBase panel, string name)
    {
        // The curves find their target by the name "Card", so a panel using this method needs a
        // direct child of that name. Only the card grows, from 0.6 to 1 in 0.2 s, while the dark
        // backdrop covers the canvas from the first frame.
        var appear = new AnimationClip(name + "_Appear", 0.2f)
            .AddCurve("Card", "scale.x", Keyframe.Smooth(0f, 0.6f), Keyframe.Smooth(0.2f, 1f))
            .AddCurve("Card", "scale.y", Keyframe.Smooth(0f, 0.6f), Keyframe.Smooth(0.2f, 1f));
        // A clip without length that just holds the card at full scale after the pop-in.
        var shown = new AnimationClip(name + "_Shown", 0f)
            .AddCurve("Card", "scale.x", Keyframe.Step(0f, 1f))
            .AddCurve("Card", "scale.y", Keyframe.Step(0f, 1f));
        var c = new AnimatorController(name);
        c.AddState(UIPanelAnimations.Appear, appear);
        c.AddState(UIPanelAnimations.Shown, shown);
        c.DefaultState = UIPanelAnimations.Appear;
        // Exit time is counted in clip lengths, so 1 means the move to Shown comes when the 0.2 s
        // pop-in has played to its end, with no trigger needed.
        c.AddTransition(UIPanelAnimations.Appear, UIPanelAnimations.Shown).WithExitTime(1f);
        var animator = panel.GameObject.AddComponent<Animator>();
        animator.Controller = c;
        // At time scale 0 an animator on game time would not advance, and the card would stay at
        // 0.6 of its size.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        panel.Animator = animator;
    }
}
