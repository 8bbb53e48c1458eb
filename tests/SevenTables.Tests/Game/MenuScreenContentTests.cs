/*
 * Gets a main floor from a fixture and inspects the objects its templates produce, largely by
 * reflection over settable properties. The theory opens each kind listed in Kinds through the UI
 * manager, checks its type, animator, clip events, references and texts, then hides it again. The
 * two facts work without opening a panel: list entries are instantiated under a bare parent, and
 * scrap templates are read from the scene's generator. AssertReferences serves both panels and
 * entries; it does not go into the objects it finds, so gauges and sections are passed to it
 * separately.
 */
using System.Reflection;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Tests.Game;

/// <summary>
/// The content check of the scrap scene, the information menu and the encyclopedia: each panel kind has
/// its own template with its behaviour, the "Show" animator with the events its behaviour hangs on, every
/// reference filled and readable texts; the 24 scrap templates; the entry templates.
/// </summary>
public sealed class MenuScreenContentTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every row of Kinds gets its own floor
    /// and disposes it afterwards.
    /// </summary>
    private readonly MainFloorFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The third column names functions that some clip of the panel must fire and that the
    /// behaviour must have as public methods. An empty array skips both checks.
    /// </summary>
    public static TheoryData<UIType, Type, string[]> Kinds => new()
    {
        { UIType.Kirehashi, typeof(PanelKirehashiCR), [nameof(PanelKirehashiCR.OnDissapearAnimationStarted)] },
        { UIType.KirehashiCount, typeof(PanelKirehashiCountCR), [] },
        { UIType.MainMenu_Info, typeof(MainMenu_InfoCR), [nameof(MainMenu_InfoCR.OnAppearAnimationStarted)] },
        { UIType.Status, typeof(PanelStatusCR), [nameof(PanelStatusCR.OnResetScrollRect)] },
        { UIType.Contact, typeof(PanelContactCR), [nameof(PanelContactCR.OnScrollRectReset)] },
        { UIType.FoodList, typeof(PanelFoodListCR), ["OnAppearAnimationStarted", "OnAppearAnimationFinished", "OnDissapearAnimationStarted"] },
        { UIType.FoodDetail, typeof(PanelFoodDetailCR), ["OnAppearAnimationStarted", "OnAppearAnimationFinished", "OnDissapearAnimationStarted"] },
        { UIType.DishDetail, typeof(PanelDishDetailCR), [nameof(PanelDishDetailCR.OnResetScrollRect)] },
        { UIType.CharactorList, typeof(PanelCharactorListCR), ["OnAppearAnimationStarted", "OnAppearAnimationFinished", "OnDissapearAnimationStarted"] },
        { UIType.CharactorDetail, typeof(PanelCharactorDetailCR), [] },
    };

    /// <summary>
    /// Only single references count. A property holding a list, a string or a number is passed
    /// over, which is why lists of gauges are walked by the callers.
    /// </summary>
    private static bool IsReference(Type type) =>
        typeof(Component).IsAssignableFrom(type) || type == typeof(GameObject) || type == typeof(Template) || type == typeof(Sprite);

    /// <summary>References a template leaves empty on purpose.</summary>
    private static readonly HashSet<(Type, string)> Unset =
    [
        (typeof(PanelDishDetailCR), nameof(PanelDishDetailCR.RecipeData)),
    ];

    /// <summary>
    /// Walks from the runtime type up to, but not including, stop, so properties declared on stop
    /// or above it go unchecked. The test against object ends the walk if stop is not an ancestor.
    /// </summary>
    private static void AssertReferences(object behaviour, Type stop, string what)
    {
        for (var t = behaviour.GetType(); t != stop && t != typeof(object); t = t.BaseType!)
        {
            // DeclaredOnly visits a property at the level that declares it, so t is the declaring
            // type and matches the key used in Unset.
            foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                // Indexers are left out because GetValue without arguments would throw on them;
                // properties without a setter are left out because a template cannot fill them.
                if (!p.CanRead || !p.CanWrite || !IsReference(p.PropertyType) || p.GetIndexParameters().Length > 0 || Unset.Contains((t, p.Name)))
                    continue;
                Assert.True(p.GetValue(behaviour) is not null, $"{what}: {t.Name}.{p.Name} is not set by its template");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_panel_has_its_own_template_behaviour_animator_events_references_and_readable_texts(UIType kind, Type behaviour, string[] events)
    {
        Assert.True(MenuScreenTemplates.Builds(kind));
        var panel = _f.UI.ShowUI(kind)!;
        // IsType demands the exact class, so a subclass or a plain UIBase fails here.
        Assert.IsType(behaviour, panel);
        var animator = panel.GameObject.GetComponent<Animator>();
        Assert.NotNull(animator);
        Assert.Same(animator, panel.Animator);
        Assert.True(animator.HasParameter(UIBase.ShowParameter));
        // Event names are pooled over the states that have a clip, so it does not matter which
        // clip fires an event.
        var clipEvents = animator.Controller!.States.Where(s => s.Clip is not null).SelectMany(s => s.Clip!.Events).Select(e => e.FunctionName).ToHashSet();
        foreach (var e in events)
        {
            Assert.Contains(e, clipEvents);
            // Clips name their functions by string, so a renamed method would still compile; this
            // lookup, which finds public methods only, catches it.
            Assert.NotNull(behaviour.GetMethod(e));
        }
        AssertReferences(panel, typeof(UIBase), kind.ToString());
        if (panel is PanelKirehashiCR scraps)
        {
            // Sequence equality also fixes the order: one gauge per taste, in enum order, with no
            // duplicates.
            Assert.Equal(Enum.GetValues<TasteType>(), scraps.Guages.Select(g => g.TasteType));
            Assert.True(animator.HasParameter(PanelKirehashiCR.NoKirehashiParameter));
            foreach (var gauge in scraps.Guages)
                AssertReferences(gauge, typeof(Behaviour), "gauge " + gauge.TasteType);
        }
        if (panel is PanelStatusCR status)
        {
            // The panel's own check only proves that these sections are set; their inner
            // references need a call each.
            foreach (var section in new object[] { status.Upgrade!, status.Soupstock!, status.Recoads!, status.Story!, status.DecoItem!, status.Shiire! })
                AssertReferences(section, typeof(Behaviour), section.GetType().Name);
            Assert.Equal(Enum.GetValues<TasteType>(), status.Soupstock!.Guages.Select(g => g.TasteType));
        }
        if (panel is PanelCharactorDetailCR)
            Assert.True(animator.HasParameter(PanelCharactorDetailCR.ActionParameter));

        // The panel gets 40 frames to appear before its texts are measured, and 30 frames after
        // HideAllUI to become inactive. A hide animation made longer than that fails the last
        // assertion.
        _f.Host.Step(40);
        BattlePanelContentTests.AssertReadable(panel.GameObject, kind.ToString());
        _f.UI.HideAllUI();
        _f.Host.Step(30);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_entry_templates_fill_every_reference()
    {
        // No entry is given any data here, so a reference that only later filling would set counts
        // as missing.
        var parent = new GameObject("Parent", rect: true).Transform;
        AssertReferences(EncyclopediaPanelTemplates.FoodEntry.Instantiate<ButtonFoodListCR>(parent), typeof(Behaviour), "food entry");
        AssertReferences(EncyclopediaPanelTemplates.DishEntry.Instantiate<ButtonFoodDetailCR>(parent), typeof(Behaviour), "dish entry");
        // The walk stops at CommonBase here, so properties declared on that class are not checked
        // for the character entry.
        AssertReferences(EncyclopediaPanelTemplates.CharactorEntry.Instantiate<ButtonCharactorListCR>(parent), typeof(CommonBase), "character entry");
        AssertReferences(KirehashiPanelTemplates.Cell.Instantiate<KirehashiCountCellCR>(parent), typeof(Behaviour), "count cell");
        AssertReferences(InfoPanelTemplates.BuildStoryProgressCell(parent, "Cell"), typeof(Behaviour), "story cell");
    }

    [Fact]
    public void The_24_scrap_templates_cover_every_food_and_taste_with_one_to_three_hits_a_tagged_collider_and_their_animation()
    {
        var generator = _f.Param.KirehashiSceneCR.Generator!;
        Assert.Equal(24, generator.Prefabs.Count);
        // Components are read straight from each template's prototype; no scrap is spawned.
        var scraps = generator.Prefabs.Select(t => t.Prototype.GetComponent<KirehashiCR>()!).ToList();
        // There is no Distinct here, unlike the two lines below: each food must have exactly one
        // scrap, whereas tastes and hit counts are shared by several.
        Assert.Equal(Enum.GetValues<FoodType>(), scraps.Select(s => s.Type).Order());
        Assert.Equal(Enum.GetValues<TasteType>(), scraps.Select(s => s.TasteType).Distinct().Order());
        Assert.Equal([1, 2, 3], scraps.Select(s => s.BaseHP).Distinct().Order());
        foreach (var scrap in scraps)
        {
            var what = scrap.Type.ToString();
            Assert.InRange(scrap.BaseHP, 1, 3);
            Assert.True(scrap.EXP > 0, what);
            // A food's scrap feeds the taste that gives its dishes their bonus.
            Assert.Equal(_f.Param.FoodManager.GetFoodData(scrap.Type)!.EffectiveTastType, scrap.TasteType);
            // GetComponent looks on the scrap's own object, so the collider and the tag must both
            // sit there and not on a child.
            var collider = scrap.GameObject.GetComponent<Collider2D>();
            Assert.NotNull(collider);
            Assert.Equal(KirehashiSceneCR.TagKirehashi, collider.GameObject.Tag);
            Assert.NotNull(scrap.GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Sprite);
            var animator = scrap.GameObject.GetComponent<Animator>()!;
            Assert.Same(animator, scrap.Animator);
            var controller = animator.Controller!;
            Assert.Contains(controller.Parameters, p => p.Name == KirehashiCR.ShowParameter && p.DefaultValue == 1f);
            Assert.Contains(controller.Parameters, p => p.Name == KirehashiCR.HitTrigger && p.Type == AnimatorParameterType.Trigger);
            var events = controller.States.Where(s => s.Clip is not null).SelectMany(s => s.Clip!.Events).Select(e => e.FunctionName).ToList();
            Assert.Contains(nameof(KirehashiCR.OnDamageAnimationFinished), events);
            Assert.Contains(nameof(KirehashiCR.OnInactive), events);
        }
        Assert.NotNull(_f.Param.KirehashiSceneCR.ParticleManager!.Prefab);
        // The clear panels show a battle's scraps with the same picture.
        foreach (var food in _f.Param.FoodManager.FoodDatas)
        {
            var recipe = food.RecipeDatas[0];
            var sprite = PanelClearBase.GetSprite_Kirehashi(recipe);
            // Same compares instances: the clear panel must use the very sprite of the scrap's
            // template, not an equal copy.
            Assert.Same(generator.GetPrefab(food.Type)!.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Sprite, sprite);
            Assert.Equal(Color.White, PanelClearBase.KirehashiTint(sprite));
        }
        var machine = _f.Param.SoupStockMachine;
        // Parameter names of the main animator and the sub-animators go into one set, whatever
        // their type.
        var triggers = new[] { machine.Animator! }.Concat(machine.SubAnimators).SelectMany(a => a.Parameters).Select(p => p.Name).ToHashSet();
        Assert.Superset(triggers, new HashSet<string> { "Shake", "ChikaChika", "EyeAction", "EyePattern", "Blade" });
    }
}
