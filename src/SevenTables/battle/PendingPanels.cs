/*
 * Holds the panels that the hammer and pan-fry games write their score, health and combo to, a
 * process-finished panel that also shows DP, and the templates that build all three. The set-only
 * properties turn a number into text or a bar fill and skip a widget that is missing, so a game
 * can write without checking the layout. Builds and Build go together: Build treats a type it has
 * no case for as the process-finished panel. Both cooking panels get their pause button from the
 * same helper.
 */
using System.Globalization;
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

// Stand-ins of the battle HUD members the hammer and pan-fry games use, until the HUD lands.

public class PanelCooking_HammerCR : PanelCookingBase
{
    public Image? ImageHP { get; set; }
    public Text? TextScore { get; set; }
    public Text? TextCombo { get; set; }
    public Text? TextDP { get; set; }
    /// <summary>
    /// The top of the health scale. Changing it redraws nothing, so set it before HP, whose setter
    /// reads it for both the bar and the text.
    /// </summary>
    public float MaxHP { get; set; } = 100f;

    /// <summary>The table's hearts.</summary>
    public HeartIconManager? HeartIconManager { get; set; }

    /// <summary>
    /// The instance is tested before Param is used, so asking for the game without a main scene
    /// gives null.
    /// </summary>
    public override CookingBase? Game => MainSceneCR.Instance is null ? null : Param.Cooking_HammerCR;

    public float Score
    {
        set
        {
            // The cast drops the fraction instead of rounding: 129.9 shows as "129".
            if (TextScore.Alive())
                TextScore!.Value = ((int)value).ToString(CultureInfo.InvariantCulture);
        }
    }

    public float HP
    {
        set
        {
            // The fill is kept within 0 and 1, and a MaxHP of zero or less empties the bar instead
            // of dividing by it. With MaxHP 100, a value of 45 fills 0.45 and 130 fills 1.
            if (ImageHP.Alive())
                ImageHP!.FillAmount = MaxHP > 0f ? Math.Clamp(value / MaxHP, 0f, 1f) : 0f;
            // The text is not clamped as the bar is: with MaxHP 100, 45.9 reads "45/100" and 130
            // reads "130/100".
            if (TextDP.Alive())
                TextDP!.Value = ((int)value).ToString(CultureInfo.InvariantCulture) + "/" + ((int)MaxHP).ToString(CultureInfo.InvariantCulture);
        }
    }

    public int Combo
    {
        set
        {
            if (TextCombo.Alive())
                TextCombo!.Value = value.ToString(CultureInfo.InvariantCulture) + "Combo!";
        }
    }

    /// <summary>
    /// This and the next two only forward to the inherited judgements, under the names the panel
    /// offers publicly.
    /// </summary>
    public void ScorePerfect() => Perfect();

    public void ScoreGood() => Good();

    public void ScoreBad() => Bad();
}

public class PanelCooking_PanFryCR : PanelCookingBase
{
    public Text? TextScore { get; set; }

    public ResultCountCountCR? ResultCount { get; set; }

    public override CookingBase? Game => MainSceneCR.Instance is null ? null : Param.Cooking_PanFryCR;

    public float Score
    {
        set
        {
            // One decimal is kept, unlike the hammer's whole number, and the invariant culture
            // fixes the point as separator: 12 shows as "12.0".
            if (TextScore.Alive())
                TextScore!.Value = value.ToString("0.0", CultureInfo.InvariantCulture);
        }
    }

    public void ScorePerfect() => Perfect();

    public void ScoreGood() => Good();

    public void ScoreBad() => Bad();

    public void CountEffect()
    {
    }
}

public class PanelProcessFinished_TimeBonusCR : PanelProcessFinishedCR
{
    public float LeftTime { get; set; }
    public float StartDP { get; set; }
    public float FinishedDP { get; set; }
    public PanelDPCR? PanelDP { get; set; }

    /// <summary>
    /// Stores the three figures before running the inherited Init with the result, then opens the
    /// DP panel and passes it the final DP. If ShowUI returns nothing or another kind of panel,
    /// PanelDP is null and SetDP is skipped.
    /// </summary>
    public void Init(float leftTime, float startDP, float finishedDP, CookingResultBase result)
    {
        LeftTime = leftTime;
        StartDP = startDP;
        FinishedDP = finishedDP;
        Init(result);
        PanelDP = UIManager.ShowUI(UIType.DP) as PanelDPCR;
        PanelDP?.SetDP(finishedDP, true);
    }
}

public static class PendingPanelTemplates
{
    /// <summary>
    /// Keep this list in step with the switch in Build, where a type without its own case ends in
    /// the default branch.
    /// </summary>
    public static bool Builds(UIType uiType) => uiType is UIType.Cooking_Hammer or UIType.Cooking_PanFry or UIType.ProcessFinished_TimeCount;

    public static GameObject Build(UIType uiType, Transform? parent)
    {
        switch (uiType)
        {
            case UIType.Cooking_Hammer:
                {
                    var go = UITemplates.Root<PanelCooking_HammerCR>("PanelCooking_Hammer", parent, uiType, out var panel, new Color(0f, 0f, 0f, 0f));
                    // The root is fully transparent and must not catch touches either, or it would
                    // cover the game behind it. The same holds for the pan-fry root below.
                    go.GetComponent<Image>()!.RaycastTarget = false;
                    Pause(panel);
                    var hearts = new GameObject("Hearts", rect: true, parent: go.Transform).AddComponent<HeartIconManager>();
                    for (var i = 0; i < 5; i++)
                    {
                        // Five hearts in steps of 60 run from x -120 to 120, which centres the
                        // row: the third, i = 2, is at 0.
                        var heart = UITemplates.Box(hearts.Transform, "Heart" + i, Color.White, new Vector2(-120 + i * 60, 260), new Vector2(44, 44));
                        var icon = heart.AddComponent<HeartIconCR>();
                        icon.Animator = heart.AddComponent<Animator>();
                        // Each heart gets its own controller, with the on/off parameter named by
                        // HeartIconCR and a single idle state of zero length.
                        icon.Animator.Controller = new AnimatorController("Heart").AddBool(HeartIconCR.OnParameter);
                        icon.Animator.Controller.AddState("Idle", new AnimationClip("Heart_Idle", 0f));
                        hearts.Hearts.Add(icon);
                    }
                    panel.HeartIconManager = hearts;
                    UITemplates.Animate(panel, "PanelCooking_Hammer", new UIPanelAnimationSettings());
                    return go;
                }
            case UIType.Cooking_PanFry:
                {
                    var go = UITemplates.Root<PanelCooking_PanFryCR>("PanelCooking_PanFry", parent, uiType, out var panel, new Color(0f, 0f, 0f, 0f));
                    go.GetComponent<Image>()!.RaycastTarget = false;
                    Pause(panel);
                    var row = new GameObject("ResultCount", rect: true, parent: go.Transform).AddComponent<ResultCountCountCR>();
                    // Twelve icons, 36 wide and 44 apart, run from x -240 to 244 with gaps of 8.
                    for (var i = 0; i < 12; i++)
                        row.Icons.Add(UITemplates.Box(row.Transform, "Icon" + i, Color.White, new Vector2(-240 + i * 44, 260), new Vector2(36, 36)).GetComponent<Image>()!);
                    panel.ResultCount = row;
                    UITemplates.Animate(panel, "PanelCooking_PanFry", new UIPanelAnimationSettings());
                    return go;
                }
            default:
                {
                    var go = UITemplates.Root<PanelProcessFinished_TimeBonusCR>("PanelProcessFinished_TimeCount", parent, uiType, out var panel, new Color(0f, 0f, 0f, 0f));
                    // The appearance is held for one second, and OnAnimationFinished is named as
                    // the event at its end.
                    UITemplates.Animate(panel, "PanelProcessFinished_TimeCount", new UIPanelAnimationSettings { AppearHoldSeconds = 1f, AppearEndEvents = ["OnAnimationFinished"] });
                    return go;
                }
        }
    }

    /// <summary>
    /// Adds the pause button and lists its rectangle in TouchIgnores, so that a press on it can be
    /// told apart from a touch meant for the game. Another button laid over a game needs the same
    /// entry.
    /// </summary>
    private static void Pause(PanelCookingBase panel)
    {
        var button = UITemplates.Button(panel.Transform, "ButtonPause", "II", new Vector2(-262, -500), new Vector2(90, 90));
        button.OnClick.AddListener(panel.OnButtonPushed_Pause);
        panel.TouchIgnores.Add(button.GameObject.RectTransform!);
    }
}
