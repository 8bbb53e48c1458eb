/*
 * Runs the battle's panels in the real main scene that BattlePanelFixture sets up and inspects the
 * objects their templates build. A theory takes its cases from Kinds and follows one panel from
 * being shown, through its references and texts, to being hidden again. A separate test switches
 * on the two fixed panels held by the scene's parameters directly, with game time stopped. Both
 * paths hand the panel to AssertReadable once it has been stepped, and both end by requiring that
 * the fixture's log holds nothing above plain information.
 */
using System.Reflection;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>
/// The content check of the battle's panels: every kind the battle shows has its own template with its
/// behaviour, an animator following the "Show" convention, every reference its behaviour needs, and
/// texts a 640x1136 screen can read (big enough, in boxes that hold them); the fixed pause panels run on
/// real time.
/// </summary>
public sealed class BattlePanelContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so a panel shown for one kind is not
    /// left in the scene of the next.
    /// </summary>
    private readonly BattlePanelFixture _f = new();

    /// <summary>
    /// The fixture also puts Time.TimeScale back to 1, which matters when the pause test fails
    /// while the time scale is still 0.
    /// </summary>
    public void Dispose() => _f.Dispose();

    /// <summary>Each kind the battle shows and the behaviour its template carries.</summary>
    public static TheoryData<UIType, Type> Kinds => new()
    {
        { UIType.DP, typeof(PanelDPCR) },
        { UIType.Cooking_Cut, typeof(PanelCooking_Cut) },
        { UIType.Cooking_Hammer, typeof(PanelCooking_HammerCR) },
        { UIType.Cooking_PanFry, typeof(PanelCooking_PanFryCR) },
        { UIType.Cooking_Salt, typeof(PanelCooking_SaltCR) },
        { UIType.Cooking_Stew, typeof(PanelCooking_StewCR) },
        { UIType.CountDown, typeof(PanelCountDownCR) },
        { UIType.ProcessFinished, typeof(PanelProcessFinishedCR) },
        { UIType.ProcessFinished_TimeCount, typeof(PanelProcessFinished_TimeBonusCR) },
        { UIType.ProcessTransition, typeof(PanelProcessTransitionCR) },
        { UIType.BossAppear, typeof(PanelBossAppearCR) },
        { UIType.SpeedUp, typeof(PanelSpeedUpCR) },
        { UIType.TimeUp, typeof(PanelTimeUpCR) },
        { UIType.OrderCompleted, typeof(PanelOrderCompletedCR) },
        { UIType.Result_Total, typeof(PanelCookingResult_TotalCR) },
        { UIType.StoryClear, typeof(PanelStoryClearCR) },
        { UIType.RandomClear, typeof(PanelRandomClearCR) },
        { UIType.Point, typeof(PanelPointCR) },
        { UIType.Bonus_DecoItem, typeof(PanelBonus_DecoItemCR) },
        { UIType.Bonus_Food, typeof(PanelBonus_FoodCR) },
        { UIType.Bonus_NewStory, typeof(PanelBonus_NewStoryCR) },
        { UIType.GameOver, typeof(PanelGameOverCR) },
        { UIType.Result_Cut, typeof(PanelResult_CutCR) },
        { UIType.SoupStockEffect, typeof(PanelSoupStockEffectCR) },
        { UIType.Result_Salt, typeof(PanelResult_SaltCR) },
        { UIType.Result_Stew, typeof(PanelResult_StewCR) },
        { UIType.BattleStart, typeof(PanelBattleStartCR) },
        { UIType.Order, typeof(PanelOrderCR) },
    };

    /// <summary>References a kind leaves empty on purpose.</summary>
    private static readonly Dictionary<(Type, string), string> Unset = new()
    {
        [(typeof(PanelCooking_Cut), nameof(PanelCookingBase.UITimer))] = "the cut game has no time limit",
        [(typeof(PanelCooking_Cut), nameof(PanelCookingBase.TextLeftTime))] = "the cut game has no time limit",
        [(typeof(PanelBonus_FoodCR), nameof(PanelBonusBase.ButtonRewardCR))] = "only a decoration item can be equipped by a video",
        [(typeof(PanelBonus_NewStoryCR), nameof(PanelBonusBase.ButtonRewardCR))] = "only a decoration item can be equipped by a video",
        [(typeof(PanelBonus_NewStoryCR), nameof(PanelBonusBase.TextPrice))] = "a story group has no price",
        [(typeof(PanelBonus_NewStoryCR), nameof(PanelBonusBase.ImageMain))] = "a story group has no picture",
        [(typeof(PanelProcessFinished_TimeBonusCR), nameof(PanelProcessFinished_TimeBonusCR.PanelDP))] = "the DP gauge shown when the count starts",
        [(typeof(PanelOrderCR), nameof(PanelOrderCR.UIFoodLevelViwer))] = "the order card shows no stars yet",
    };

    /// <summary>Kinds of reference a template must fill.</summary>
    private static bool IsReference(Type type) =>
        typeof(Component).IsAssignableFrom(type) || type == typeof(GameObject) || type == typeof(Sprite);

    /// <summary>
    /// The order matters: references are read before any frame is stepped, so they are judged as
    /// they stand right after showing, while texts are measured only after 40 frames. Hiding comes
    /// last, so the warnings check covers the whole life of the panel.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_battle_panel_has_its_own_template_behaviour_animator_references_and_readable_texts(UIType kind, Type behaviour)
    {
        Assert.True(_f.UI.DicPrefabs.ContainsKey(kind), $"no template for {kind}");
        var panel = _f.Show<UIBase>(kind);
        // IsType demands the exact class, so a template carrying a subclass or the base behaviour
        // fails even though Show accepted it as a UIBase.
        Assert.IsType(behaviour, panel);
        Assert.Null(panel.Transform.Find("Frame/Title")); // not the framed stand-in titled with its kind
        var animator = panel.GameObject.GetComponent<Animator>();
        Assert.NotNull(animator);
        Assert.Same(animator, panel.Animator);
        Assert.True(animator.HasParameter(UIBase.ShowParameter), $"{kind}'s animator has no Show");

        // Climbs from the behaviour to just below UIBase. DeclaredOnly limits each pass to one
        // class, so a failure names the class that declares the property.
        for (var t = behaviour; t != typeof(UIBase); t = t.BaseType!)
        {
            foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                // Unset is keyed by the behaviour shown, not by the declaring class: TextPrice of
                // PanelBonusBase is excused for PanelBonus_NewStoryCR but still required for
                // PanelBonus_FoodCR. Indexers are skipped because GetValue is called without index
                // arguments.
                if (!p.CanRead || !p.CanWrite || !IsReference(p.PropertyType) || p.GetIndexParameters().Length > 0 || Unset.ContainsKey((behaviour, p.Name)))
                    continue;
                Assert.True(p.GetValue(panel) is not null, $"{kind}: {t.Name}.{p.Name} is not set by its template");
            }
        }
        // IsReference looks only at a property's own type and does not look inside collections, so
        // the loop above cannot tell that this one is empty.
        if (panel is PanelCookingBase hud)
            Assert.NotEmpty(hud.TouchIgnores);

        _f.Host.Step(40);
        AssertReadable(panel.GameObject, kind.ToString());
        _f.UI.HideAllUI();
        // Steps up to 300 frames, giving the hide time to play out and deactivate the panel.
        _f.RunUntilInactive(panel);
        Assert.Empty(_f.Warnings);
    }

    /// <summary>Every text at least 17 px, one line of its font high, and a text set by the string table fits its box.</summary>
    internal static void AssertReadable(GameObject root, string what)
    {
        // Passing true includes texts on inactive children, so hidden ones are held to the size
        // and line height rules too.
        var texts = new List<Text>();
        root.GetComponentsInChildren(true, texts);
        // Without this, a panel with no text would pass, since the loop would have nothing to
        // check.
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            var font = text.EffectiveFont!;
            var where = $"{what}/{text.Name} \"{text.Value}\"";
            Assert.True(text.FontSize >= 17, $"{where}: {text.FontSize} px is too small");
            var rect = text.RectTransform.Rect;
            Assert.True(rect.Height >= font.LineHeight(text.FontSize) - 0.5f || text.BestFit, $"{where}: a box {rect.Height} high hides its line");
            // A caption gets its text when it first wakes (hidden ones when they are first shown).
            if (text.GameObject.GetComponent<TextLocalizer>() is not null && text.GameObject.ActiveInHierarchy)
            {
                // Comes before the measurements because an empty text would fit almost any box.
                Assert.False(string.IsNullOrEmpty(text.Value), $"{where}: no text from the string table");
                // A wrapping text may be wider than its box when measured on one line; the height
                // check below then catches too many lines.
                Assert.True(text.PreferredWidth <= rect.Width + 1f || text.HorizontalOverflow == HorizontalWrapMode.Wrap, $"{where}: {text.PreferredWidth} px wide in a box of {rect.Width}");
                Assert.True(text.PreferredHeight <= rect.Height + 1f, $"{where}: {text.PreferredHeight} px high in a box of {rect.Height}");
            }
        }
    }

    /// <summary>
    /// An animator on scaled time would not advance at time scale 0, so the card reaching full size
    /// shows that the panel really runs on unscaled time.
    /// </summary>
    [Fact]
    public void The_pause_and_tutorial_panels_are_drawn_and_appear_on_real_time_at_time_scale_zero()
    {
        foreach (UIBase panel in new UIBase[] { _f.Param.PanelPause, _f.Param.PanelConfirmTutrial })
        {
            Assert.False(panel.GameObject.ActiveSelf);
            var animator = panel.GameObject.GetComponent<Animator>()!;
            Assert.Equal(AnimatorUpdateMode.UnscaledTime, animator.UpdateMode);
            Time.TimeScale = 0f;
            panel.GameObject.SetActive(true);
            var card = panel.Transform.Find("Card")!;
            // Two frames catch the card while it is still growing; the 20 that follow must bring
            // it to exactly 1.
            _f.Host.Step(2);
            Assert.True(card.LocalScale.X < 1f, "the card pops in");
            _f.Host.Step(20);
            Assert.Equal(1f, card.LocalScale.X);
            AssertReadable(panel.GameObject, panel.Name);
            var buttons = new List<Button>();
            panel.GameObject.GetComponentsInChildren(true, buttons);
            Assert.Equal(panel is PanelPauseCR ? 3 : 2, buttons.Count);
            panel.GameObject.SetActive(false);
            // Restored inside the loop because the time scale is static and would otherwise still
            // be 0 when the second panel's turn begins.
            Time.TimeScale = 1f;
        }
        Assert.Empty(_f.Warnings);
    }
}
