/*
 * Builds the scrap panels as object trees in code and hands each panel component the parts it
 * later updates. Build is the entry: it goes to BuildMain or BuildCount, which make the root with
 * its panel component first, then add the widgets, store them in the panel's fields, bind the
 * buttons to the panel's handlers and set up the animation last. BuildMain calls Gauge for a row
 * per taste, while BuildCount passes on the Cell template instead of making cells. The gauges
 * share one animator controller, made on first use and kept in a static field.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;
using A = SevenTables.Progression.ProgressionPanelArt;

namespace SevenTables.Progression;

/// <summary>
/// The scrap scene's panels drawn in code: the main panel (the seven taste gauges and the scraps eaten
/// on a card at the top, the empty-state note, the blade, count and back buttons at the bottom; the
/// middle stays open, so the machine shows and taps reach the scraps), the count panel with its cell
/// template, and the taste gauge the status screen shares.
/// </summary>
public static class KirehashiPanelTemplates
{
    /// <summary>
    /// Text ids handed to the caption and button helpers, unlike LevelPrefix, which goes to a plain
    /// label; both panels use ID_BACK.
    /// </summary>
    public const string ID_TITLE = "Kirehashi_Title";
    public const string ID_TOTAL = "Kirehashi_Total";
    public const string ID_BLADE = "Kirehashi_Blade";
    public const string ID_INFO = "Kirehashi_Info";
    public const string ID_NONE = "Kirehashi_None";
    public const string ID_COUNT_TITLE = "Kirehashi_CountTitle";
    public const string ID_BACK = "Menu_Back";

    public const string LevelPrefix = "Lv.";

    /// <summary>
    /// BuildMain sets the rows 42 apart, so a height of 38 leaves a gap of 4; a taller gauge needs
    /// a wider step there.
    /// </summary>
    public static readonly Vector2 GaugeSize = new(520, 38);

    /// <summary>
    /// Indexed by the numeric value of TasteType, so the order here has to follow the enum. Gauge
    /// takes the value modulo the length: a value of 7 would reuse the first colour.
    /// </summary>
    public static readonly Color[] TasteColors =
    [
        new(0.85f, 0.55f, 0.25f), new(0.95f, 0.5f, 0.65f), new(0.55f, 0.65f, 0.8f), new(0.95f, 0.85f, 0.3f),
        new(0.45f, 0.6f, 0.35f), new(0.6f, 0.45f, 0.6f), new(0.9f, 0.3f, 0.25f),
    ];

    public static bool Builds(UIType uiType) => uiType is UIType.Kirehashi or UIType.KirehashiCount;

    /// <summary>
    /// Anything but Kirehashi gets the count panel, without an error, so ask Builds first.
    /// </summary>
    public static GameObject Build(UIType uiType, Transform? parent) => uiType == UIType.Kirehashi ? BuildMain(parent) : BuildCount(parent);

    // ----- the main panel -----

    private static GameObject BuildMain(Transform? parent)
    {
        // The non-blocking flag matters as much as the transparent colour: an invisible root that
        // took touches would still keep them from the scraps.
        var go = A.Root<PanelKirehashiCR>("PanelKirehashi", parent, UIType.Kirehashi, out var panel, new Color(0f, 0f, 0f, 0f), blocks: false);
        var card = A.Box(go.Transform, "Card", A.CardColor, new Vector2(0, 360), new Vector2(580, 400)).Transform;
        panel.TextTitle = A.Caption(card, "TextTitle", ID_TITLE, 28, new Vector2(0, 170), new Vector2(540, 44));
        A.Caption(card, "TotalLabel", ID_TOTAL, 22, new Vector2(-90, 130), new Vector2(300, 34));
        panel.TextTotalCount = A.Label(card, "TextTotalCount", "0", 26, new Vector2(150, 130), new Vector2(140, 34));
        var taste = 0;
        // GetValues returns the tastes in order of value, which fixes both the rows from top to
        // bottom and the order of panel.Guages.
        foreach (var type in Enum.GetValues<TasteType>())
        {
            // Rows run down from 85 in steps of 42, so the seventh is at 85 - 6 * 42 = -167. Its
            // lower edge is at -186 and the card ends at -200, so an eighth row would not fit.
            var gauge = Gauge(card, type, new Vector2(0, 85 - taste * 42));
            panel.Guages.Add(gauge);
            taste++;
        }

        var note = A.Box(go.Transform, "NoKirehashi", new Color(0f, 0f, 0f, 0.6f), new Vector2(0, 80), new Vector2(460, 70), raycast: false);
        A.Caption(note.Transform, "Text", ID_NONE, 28, Vector2.Zero, new Vector2(440, 60), Color.White);
        panel.NoKirehashiMark = note;
        // Starts hidden; the panel keeps the reference, and KirehashiSceneCR.Nokirehashi switches
        // the empty state through the panel.
        note.SetActive(false);

        // Centres 195 apart and a width of 180 leave 15 between neighbouring buttons.
        var size = new Vector2(180, 80);
        A.Button(go.Transform, "ButtonBlade", ID_BLADE, new Vector2(-195, -490), size, A.ButtonColor).OnClick.AddListener(panel.OnButtonPushed_Blade);
        A.Button(go.Transform, "ButtonInfo", ID_INFO, new Vector2(0, -490), size, A.GaugeColor).OnClick.AddListener(panel.OnButtonPushed_Info);
        A.Button(go.Transform, "ButtonBack", ID_BACK, new Vector2(195, -490), size, A.CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);

        // The handler is registered by name, and nameof keeps that string in step with a rename.
        A.Animate(panel, "PanelKirehashi", disappearStart: [nameof(PanelKirehashiCR.OnDissapearAnimationStarted)], bools: [PanelKirehashiCR.NoKirehashiParameter]);
        return go;
    }

    /// <summary>A taste's row: its name, "Lv." and the level, and the gauge; its animator pulses ("Add") and levels up ("LevelUp").</summary>
    public static PanelKirehashiGuageCR Gauge(Transform parent, TasteType type, Vector2 position)
    {
        var row = A.Box(parent, "Guage_" + type, new Color(0f, 0f, 0f, 0f), position, GaugeSize, raycast: false);
        A.Caption(row.Transform, "TextTaste", Constants.Instance.GetTasteNameID(type), 20, new Vector2(-200, 0), new Vector2(110, 34));
        A.Label(row.Transform, "LevelLabel", LevelPrefix, 18, new Vector2(-128, 0), new Vector2(40, 34));
        var level = A.Label(row.Transform, "TextLevel", "1", 22, new Vector2(-92, 0), new Vector2(44, 34));
        // The bar spans x from -70 to 250: it starts where the level text ends (-92 + 22) and
        // stays inside the row's half width of 260.
        var fill = A.Gauge(row.Transform, new Vector2(90, 0), new Vector2(320, 22), TasteColors[(int)type % TasteColors.Length]);
        var gauge = row.AddComponent<PanelKirehashiGuageCR>();
        gauge.TasteType = type;
        gauge.TextLevel = level;
        gauge.ImageGuage = fill;
        var animator = row.AddComponent<Animator>();
        animator.Controller = GaugeController;
        gauge.Animator = animator;
        return gauge;
    }

    /// <summary>
    /// The clips place their keys as fractions of these lengths, so changing one stretches the
    /// whole movement; LevelUpSeconds also sets when the finishing event fires.
    /// </summary>
    public const float AddSeconds = 0.2f;
    public const float LevelUpSeconds = 0.8f;

    private static AnimatorController? _gaugeController;

    /// <summary>
    /// Built on first access and then reused, so a change made to the returned controller reaches
    /// all gauges that hold it.
    /// </summary>
    public static AnimatorController GaugeController => _gaugeController ??= BuildGaugeController();

    private static AnimatorController BuildGaugeController()
    {
        // Idle has no length and pins both scales to 1, so a gauge that comes back here keeps no
        // leftover size.
        var idle = new AnimationClip("Guage_Idle", 0f)
            .AddCurve("", "scale.x", Keyframe.Step(0f, 1f))
            .AddCurve("", "scale.y", Keyframe.Step(0f, 1f));
        // The empty path means the animated object itself, the row. Its height peaks at 1.15 after
        // 0.2 * 0.4 = 0.08 s while the width is held at 1.
        var add = new AnimationClip("Guage_Add", AddSeconds)
            .AddCurve("", "scale.x", Keyframe.Step(0f, 1f))
            .AddCurve("", "scale.y", Keyframe.Smooth(0f, 1f), Keyframe.Smooth(AddSeconds * 0.4f, 1.15f), Keyframe.Smooth(AddSeconds, 1f));
        // Peaks after 0.8 * 0.3 = 0.24 s at 1.06 wide and 1.3 high. The events call the gauge
        // component by method name; Gauge puts that component on the animator's own object.
        var levelUp = new AnimationClip("Guage_LevelUp", LevelUpSeconds)
            .AddCurve("", "scale.x", Keyframe.Smooth(0f, 1f), Keyframe.Smooth(LevelUpSeconds * 0.3f, 1.06f), Keyframe.Smooth(LevelUpSeconds, 1f))
            .AddCurve("", "scale.y", Keyframe.Smooth(0f, 1f), Keyframe.Smooth(LevelUpSeconds * 0.3f, 1.3f), Keyframe.Smooth(LevelUpSeconds, 1f))
            .AddEvent(0f, nameof(PanelKirehashiGuageCR.OnLevelUpAnimationStarted))
            .AddEvent(LevelUpSeconds, nameof(PanelKirehashiGuageCR.OnLevelUpAnimationFinished));
        var c = new AnimatorController("Guage")
            .AddTrigger(PanelKirehashiGuageCR.AddTrigger)
            .AddTrigger(PanelKirehashiGuageCR.LevelUpTrigger);
        c.AddState("Idle", idle);
        c.AddState("Add", add);
        c.AddState("LevelUp", levelUp);
        c.DefaultState = "Idle";
        // A pulse never cuts a level-up short (its end event releases the fill).
        c.AddAnyStateTransition("LevelUp").WhenTrigger(PanelKirehashiGuageCR.LevelUpTrigger);
        c.AddTransition("Idle", "Add").WhenTrigger(PanelKirehashiGuageCR.AddTrigger);
        // A new hit during a pulse starts the pulse again instead of waiting for its end.
        c.AddTransition("Add", "Add").WhenTrigger(PanelKirehashiGuageCR.AddTrigger);
        // Exit time 1 is the end of the clip: Add returns after 0.2 s, LevelUp after 0.8 s.
        c.AddTransition("Add", "Idle").WithExitTime(1f);
        c.AddTransition("LevelUp", "Idle").WithExitTime(1f);
        return c;
    }

    // ----- the count panel -----

    public static readonly Vector2 CellSize = new(120, 140);

    private static GameObject BuildCount(Transform? parent)
    {
        // Unlike the main panel, this root keeps the helper's default for blocks and dims what
        // lies behind it.
        var go = A.Root<PanelKirehashiCountCR>("PanelKirehashiCount", parent, UIType.KirehashiCount, out var panel, new Color(0f, 0f, 0f, 0.45f));
        var card = A.Box(go.Transform, "Card", A.CardColor, new Vector2(0, 20), new Vector2(580, 940)).Transform;
        A.Caption(card, "Title", ID_COUNT_TITLE, 30, new Vector2(0, 425), new Vector2(540, 50));
        A.ScrollView(card, new Vector2(0, -10), new Vector2(550, 780), out var content);
        panel.Content = content;
        // No cells are made here; PanelCountAppear calls the panel's Init with the stock, and the
        // panel holds this template for them.
        panel.Prefab = Cell;
        A.Button(card, "ButtonBack", ID_BACK, new Vector2(0, -430), new Vector2(240, 64), A.CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        A.Animate(panel, "PanelKirehashiCount");
        return go;
    }

    /// <summary>A food's cell: the scrap's picture, the count and the taste's name.</summary>
    public static readonly Template Cell = new("KirehashiCountCell", BuildCell);

    private static GameObject BuildCell(Transform? parent)
    {
        var go = new GameObject("KirehashiCountCell", rect: true, parent: parent);
        var rt = go.RectTransform!;
        // Anchored to the parent's top centre, so a cell's place is measured from the top edge and
        // holds when the parent grows in height.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.SizeDelta = CellSize;
        var image = go.AddComponent<Image>();
        image.Color = A.EntryColor;
        image.RaycastTarget = false;
        var cell = go.AddComponent<KirehashiCountCellCR>();
        cell.ImageMain = A.Picture(go.Transform, "ImageMain", new Vector2(0, 28), new Vector2(72, 72));
        cell.TextCount = A.Label(go.Transform, "TextCount", "0", 24, new Vector2(0, -26), new Vector2(110, 30));
        cell.TextTasteName = A.Label(go.Transform, "TextTasteName", "", 18, new Vector2(0, -54), new Vector2(110, 26));
        return go;
    }
}
