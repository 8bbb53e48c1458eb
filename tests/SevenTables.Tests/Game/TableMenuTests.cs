/*
 * Drives the menus that open when the floor focuses a table or the waitress, and checks what they
 * show and what their buttons do. A typical test registers a recipe or story through the helpers,
 * puts a TableEventInfo on the target, taps it and reads the open menu from Floor.UINow.
 * Registration must come before the tap, because the menus fill themselves from the fixture's
 * managers as they open. Stepping the host gives the panels frames to appear or go before their
 * visibility is checked. The main menu is instead opened through its event manager.
 */
using System.Globalization;
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Tests.Game;

/// <summary>The table menus opened by the floor, with a small food, recipe and story fixture.</summary>
public sealed class TableMenuTests : IDisposable
{
    /// <summary>
    /// Holds the host, scene, floor and managers that a test changes; it is created anew for each
    /// test and disposed with it.
    /// </summary>
    private readonly MainFloorFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The panels publish their state as animator parameters, so the tests read those; the
    /// component is taken to exist on each panel asked for.
    /// </summary>
    private static Animator AnimatorOf(UIBase ui) => ui.GameObject.GetComponent<Animator>()!;

    /// <summary>A step template carrying its share of the target DP.</summary>
    private static Template Step(float targetDP) => new("step", parent =>
    {
        var go = new GameObject("step", parent: parent);
        go.AddComponent<FoodCR>().TargetDP = targetDP;
        return go;
    });

    /// <summary>
    /// Builds an object with one coloured quad, so each picture has a sprite that the cards can be
    /// compared against by reference.
    /// </summary>
    private static Template Picture(string name, Color color) => new(name, parent =>
    {
        var go = new GameObject(name, parent: parent);
        EffectArt.Quad(go.Transform, "Body", color, Vector3.Zero, Vector2.One, Constants.SortingLayerName_Inside, 0);
        return go;
    });

    /// <summary>Udemushi with a pan-fry recipe of two steps, put in the catalogue.</summary>
    private RecipeData Recipe(int dishRank = 12, bool boss = true)
    {
        // The two step values have fractions on purpose, giving the target DP something to round.
        var recipe = new RecipeData
        {
            FoodType = FoodType.Udemushi,
            Type = CookingType.PanFry,
            DishRank = dishRank,
            Boss = boss,
            ClearRank = RankType.B,
            Prefab_Final = Picture("dish", new Color(0.9f, 0.5f, 0.2f)),
            ProcessDatas = [Step(123.4f), Step(100.25f)],
        };
        var food = new FoodData { Type = FoodType.Udemushi, Prefab = Picture("food", new Color(0.8f, 0.3f, 0.6f)), RecipeDatas = [recipe] };
        // The food goes into both the list and the dictionary of the manager, so it is found by
        // enumeration and by type alike.
        _f.Param.FoodManager.FoodDatas = [food];
        _f.Param.FoodManager.DicData[FoodType.Udemushi] = food;
        return recipe;
    }

    /// <summary>A story line of two events, the first cleared, and an entry for its second.</summary>
    private TableEventInfo_Story StoryEntry(TableEventType type = TableEventType.Story)
    {
        // Both events use the food and cooking type that Recipe registers, so call Recipe first
        // when the card has to show them.
        var events = new List<EventData>
        {
            new() { FoodType = FoodType.Udemushi, CookingType = CookingType.PanFry },
            new() { FoodType = FoodType.Udemushi, CookingType = CookingType.PanFry },
        };
        var set = new EventDataSet { Type = StoryType.Mayu, StoryTitleID = "Menu_Order", EventDatas = events };
        // Passes the set's story type down to its events, before one of them is handed to the
        // table entry.
        set.SetStoryTypeForChildren();
        _f.Param.StoryEventManager.DicEventDataSets[StoryType.Mayu] = set;
        // Progress 1 out of 2 events makes events[1] the next one and the story half done, which
        // the card shows as 50%.
        DataCR.Instance.SetStoryProgress(StoryType.Mayu, 1);
        return new TableEventInfo_Story(events[1]) { Type = type };
    }

    /// <summary>
    /// Entry name, expected menu and expected sub-mode; -1 skips the sub-mode check for menus other
    /// than the story card.
    /// </summary>
    public static TheoryData<string, UIType, int> Entries => new()
    {
        { "story", UIType.Customer_Story, (int)PanelCustomerStoryCR.SubModeType.None },
        { "random", UIType.CustomerRandom, -1 },
        { "shige", UIType.ShigeTop, -1 },
        { "jane", UIType.JaneTop, -1 },
        { "shige story", UIType.Customer_Story, (int)PanelCustomerStoryCR.SubModeType.Shige },
        { "jane story", UIType.Customer_Story, (int)PanelCustomerStoryCR.SubModeType.Jane },
        { "waitress", UIType.MainMenu, -1 },
    };

    /// <summary>
    /// The class of the entry decides together with its type: a random entry of type Shige opens
    /// the vendor's own menu, whereas a story entry of the same type opens the story card in its
    /// Shige sub-mode. Upgrade does the same for Jane.
    /// </summary>
    [Theory]
    [MemberData(nameof(Entries))]
    public void The_focus_opens_the_menu_of_the_entry_with_the_move_panel(string entry, UIType expected, int subMode)
    {
        Recipe();
        MainSceneObjectBase target = _f.Param.Tables[3];
        switch (entry)
        {
            case "story": target.TableEventInfo = StoryEntry(); break;
            case "random": target.TableEventInfo = new TableEventInfo_Random { Type = TableEventType.Ramdom }; break;
            case "shige": target.TableEventInfo = new TableEventInfo_Random { Type = TableEventType.Shige }; break;
            case "jane": target.TableEventInfo = new TableEventInfo_Random { Type = TableEventType.Upgrade }; break;
            case "shige story": target.TableEventInfo = StoryEntry(TableEventType.Shige); break;
            case "jane story": target.TableEventInfo = StoryEntry(TableEventType.Upgrade); break;
            default:
                // The waitress is a focus target like the tables, which is why the variable has
                // their common base type.
                target = _f.Param.Waitress;
                target.TableEventInfo = new TableEventInfo_Waitress();
                break;
        }
        _f.FocusByTap(target);
        _f.Host.Step(20);

        var menu = _f.Floor.UINow;
        Assert.NotNull(menu);
        Assert.Equal(expected, menu.UIType);
        Assert.True(_f.IsShown(menu));
        Assert.True(_f.IsShown(_f.Floor.PanelMoveLR));
        Assert.True(_f.IsShown(UIType.Tut_Scroll));
        // The scroll hint must be the first sibling, ahead of the menu and the move panel in the
        // order of children.
        Assert.Equal(0, _f.UI.GetPool(UIType.Tut_Scroll)[0].Transform.GetSiblingIndex());
        if (subMode >= 0)
            Assert.Equal(subMode, AnimatorOf(menu).GetInteger(PanelCustomerStoryCR.SubModeParameter));
        // The points display belongs to the two vendor menus and must stay away from the others,
        // including the vendors' story cards.
        Assert.Equal(expected is UIType.ShigeTop or UIType.JaneTop, _f.IsShown(UIType.Point));
        // On because the NoTutScroll flag has not been set; the story card test sets it and
        // expects the opposite.
        Assert.True(AnimatorOf(_f.Floor.PanelMoveLR!).GetBool(PanelMoveLRCR.TutrialParameter));
        // The line is picked from a set of talks, so only membership can be checked.
        if (expected == UIType.MainMenu)
            Assert.Contains(_f.Param.FukidashiManager.TalkData!.ID, MenuSetup.WaitressRandomTalks);
    }

    [Fact]
    public void The_story_card_shows_the_food_title_progress_stars_and_boss_and_its_buttons_switch_the_stock_state()
    {
        var recipe = Recipe(dishRank: 12, boss: true);
        var table = _f.Param.Tables[2];
        table.TableEventInfo = StoryEntry();
        // Has to be set before the tap, since the scroll hint and the move panel's tutorial state
        // are decided when the menu opens.
        DataCR.Instance.AddFlag(FlagType.NoTutScroll);
        _f.FocusByTap(table);
        _f.Host.Step(20);

        var card = Assert.IsType<PanelCustomerStoryCR>(_f.Floor.UINow);
        // Taken from the food's prototype, inactive children included, so the comparison holds
        // whether or not the prototype is active.
        var foodSprite = _f.Param.FoodManager.GetFoodData(FoodType.Udemushi)!.Prefab!.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Sprite;
        Assert.Same(foodSprite, card.ImageFood!.Sprite);
        Assert.Same(foodSprite, card.GetSprite(recipe));
        Assert.Equal(TextLoader.Instance.GetString("Menu_Order"), card.TextSubTitle!.Value);
        Assert.Equal("50%", card.TextmRatio!.Value);
        Assert.Equal(0.5f, card.GuageMain!.FillAmount);
        Assert.True(AnimatorOf(card).GetBool("Boss"));
        Assert.False(_f.IsShown(UIType.Tut_Scroll));
        Assert.False(AnimatorOf(_f.Floor.PanelMoveLR!).GetBool(PanelMoveLRCR.TutrialParameter));
        var stars = card.FoodLevelViwerCR!;
        // Rank 12 lies in the second block of ten, so the stars are silver, and 12 - 10 + 1 = 3 of
        // them are lit.
        Assert.Equal(3, stars.ImageStars.Count(i => i.Sprite == stars.StarImageLoader.Silver));

        // Setting the property raises the confirm state in the animator; the cancel button must
        // lower it again and play the cancel sound.
        card.ShiireMode = true;
        Assert.True(AnimatorOf(card).GetBool(PanelCustomerStoryCR.ShiireConfirmParameter));
        card.OnButtonPushed_ShiireCancel();
        Assert.False(AnimatorOf(card).GetBool(PanelCustomerStoryCR.ShiireConfirmParameter));
        Assert.Equal(MainFloorFixture.SoundName(SoundCR.SoundType.Cancel), _f.LastSound);

        // Cancel closes more than the card: the move panel and the background shadow go as well,
        // within one frame.
        card.OnButtonPushed_Cancel();
        _f.Host.Step();
        Assert.False(card.Show);
        Assert.False(_f.Floor.PanelMoveLR!.Show);
        Assert.False(_f.Param.BGShadow.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each tier spans ten ranks, and the position within it plus one gives the lit stars: rank 15
    /// is silver with 5 + 1 = 6, rank 29 is gold with 9 + 1 = 10.
    /// </summary>
    [Theory]
    [InlineData(0, DishRankType.Bronze, 1)]
    [InlineData(9, DishRankType.Bronze, 10)]
    [InlineData(10, DishRankType.Silver, 1)]
    [InlineData(15, DishRankType.Silver, 6)]
    [InlineData(29, DishRankType.Gold, 10)]
    public void Stars_light_one_to_ten_in_the_tier_of_the_rank(int rank, DishRankType tier, int lit)
    {
        var viewer = new GameObject("viewer", rect: true).AddComponent<UIFoodLevelViwerCR>();
        viewer.StarImageLoader = MenuPanelTemplates.CreateStars();
        // Two images more than the ten stars, to show that the viewer leaves surplus images
        // untouched.
        for (var i = 0; i < 12; i++)
            viewer.ImageStars.Add(new GameObject("star", rect: true, parent: viewer.Transform).AddComponent<Image>());

        // The assignment itself paints the stars, so the images and the sprite loader must be in
        // place by now.
        viewer.DishRank = rank;

        var sprite = viewer.StarImageLoader.GetSprite(tier);
        for (var i = 0; i < UIFoodLevelViwerCR.StarCount; i++)
            Assert.Same(i < lit ? sprite : viewer.StarImageLoader.Emplty, viewer.ImageStars[i].Sprite);
        Assert.Null(viewer.ImageStars[10].Sprite);
    }

    /// <summary>
    /// The percentage is rounded, not cut off: 0.876 gives 87.6 and shows as 88%, while a third
    /// gives 33.3 and shows as 33%.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "50%")]
    [InlineData(0f, "0%")]
    [InlineData(1f, "100%")]
    [InlineData(1f / 3f, "33%")]
    [InlineData(0.876f, "88%")]
    public void Ratios_show_as_whole_percents(float ratio, string expected) => Assert.Equal(expected, PanelCustomerStoryCR.FormatPercent(ratio));

    [Fact]
    public void The_random_card_shows_the_dish_the_target_dp_without_decimals_and_the_points_picture_without_a_bonus_item()
    {
        var recipe = Recipe(dishRank: 20, boss: false);
        var table = _f.Param.Tables[1];
        // Only points are set as the bonus, no item, so the card has to fall back to its points
        // picture.
        var entry = new TableEventInfo_Random { Type = TableEventType.Ramdom, RecipeData = recipe, BonusPoint = TableEventInfo_Random.DefaultBonusPoint };
        table.TableEventInfo = entry;
        _f.FocusByTap(table);

        var card = Assert.IsType<PanelCustomerRandomCR>(_f.Floor.UINow);
        Assert.Same(entry, card.EventInfo);
        Assert.Same(recipe.Prefab_Final!.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Sprite, card.ImageDish!.Sprite);
        Assert.Same(card.Sprite_Point, card.ImageBonus!.Sprite);
        // Without this, the comparison above would also pass if both sprites were null.
        Assert.NotNull(card.Sprite_Point);
        // Same rounding as the card is expected to use: halves go away from zero, and the
        // invariant culture keeps the digits independent of the machine's settings.
        var expected = MathF.Round(recipe.GetTargetDP(RankType.B), MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(expected, card.TextTargetDP!.Value);
        Assert.DoesNotContain(".", card.TextTargetDP.Value, StringComparison.Ordinal);
        Assert.False(AnimatorOf(card).GetBool("Boss"));

        // An entry of another kind leaves the card as it was and forgets the entry.
        table.TableEventInfo = new TableEventInfo_Waitress();
        // Called directly, without a new focus, so the same card object meets an entry it can't
        // show.
        card.Init(table);
        Assert.Null(card.EventInfo);
        Assert.Equal(expected, card.TextTargetDP.Value);
    }

    [Fact]
    public void Cooking_a_vendors_own_order_shows_the_random_card_without_the_move_panel()
    {
        Recipe();
        var table = _f.Param.Tables[6];
        // A random entry of type Shige leads to the vendor's menu first; the card with the order
        // appears only after the cook button.
        var entry = new TableEventInfo_Random { Type = TableEventType.Shige };
        table.TableEventInfo = entry;
        _f.FocusByTap(table);
        _f.Host.Step(20);
        var shige = Assert.IsType<PanelShigeTopCR>(_f.Floor.UINow);

        shige.OnButtonPushed_Cook();
        // Gives the vendor menu and the move panel time to disappear, as both are checked to be
        // gone.
        _f.Host.Step(20);

        var card = Assert.IsType<PanelCustomerRandomCR>(_f.Floor.UINow);
        Assert.True(_f.IsShown(card));
        Assert.Same(entry, card.EventInfo);
        // Unlike a card opened by focusing a table, this one comes without the panel for moving
        // left and right.
        Assert.False(_f.IsShown(UIType.MoveLR));
        Assert.False(_f.IsShown(UIType.ShigeTop));
        Assert.True(_f.IsShown(UIType.Tut_Scroll));
    }

    [Fact]
    public void The_vendor_buttons_of_the_story_card_open_the_vendors_menus_whose_back_clears_them()
    {
        Recipe();
        var table = _f.Param.Tables[4];
        // A story entry of the vendor's type, so the focus opens the story card with only Shige's
        // part active.
        table.TableEventInfo = StoryEntry(TableEventType.Shige);
        _f.FocusByTap(table);
        _f.Host.Step(20);
        var card = Assert.IsType<PanelCustomerStoryCR>(_f.Floor.UINow);
        Assert.True(card.SubModeShige!.ActiveSelf);
        Assert.False(card.SubModeJane!.ActiveSelf);

        card.OnButtonPushed_Info();
        var shige = Assert.IsType<PanelShigeTopCR>(_f.Floor.UINow);
        // Opened from the card, Shige's menu comes without the points display, though it has one
        // when opened by focus; Jane's menu below does show it.
        Assert.False(_f.IsShown(UIType.Point));
        Assert.False(card.Show);

        // The card is already hidden, but its button handler still works and replaces Shige's menu
        // with Jane's.
        card.OnButtonPushed_Jane();
        var jane = Assert.IsType<PanelJaneTopCR>(_f.Floor.UINow);
        Assert.True(_f.IsShown(UIType.Point));
        Assert.False(shige.Show);

        // Shown by hand so that the check after Back has a visible panel to see removed.
        _f.UI.ShowUI(UIType.MoveLR);
        jane.OnButtonPushed_Back();
        Assert.False(jane.Show);
        Assert.False(_f.IsShown(UIType.Point));
        Assert.False(_f.IsShown(UIType.MoveLR));
        Assert.False(_f.Param.BGShadow.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The menu redraws its title and progress only when the day or story group differs from the
    /// one it last drew. The new-story mark is refreshed on every opening, because a story can
    /// become available without either changing.
    /// </summary>
    [Fact]
    public void The_main_menu_reopened_on_the_same_day_and_group_only_refreshes_the_new_mark()
    {
        var data = DataCR.Instance;
        var events = MainMenu();
        var menu = Assert.IsType<MainMenuCR>(_f.Floor.UINow);
        Assert.Equal(data.Day, menu.Day);
        Assert.Equal(data.StoryGroup, menu.StoryGroupType);
        Assert.Equal(MainSceneCR.StatusType.TouchEnable, _f.Scene.StatusTypeNow);
        Assert.True(_f.IsShown(_f.Floor.PanelMoveLR));
        Assert.Same(_f.Param.Waitress, _f.Scene.TargetNow);

        // Marker values that a redraw would overwrite; finding them after the reopening proves
        // that the drawing was skipped.
        menu.TextStoryTitle!.Value = "drawn before";
        menu.GuageProgress!.FillAmount = 0.25f;
        _f.UI.HideAllUI();
        // The menu fades over several frames, so the test waits until its object is inactive, for
        // 60 frames at most, and thereby tests a real reopening.
        _f.Host.RunUntil(() => !menu.GameObject.ActiveSelf, 60, "the menu went");
        events.MainMenu();
        _f.Host.Step(20);
        Assert.Same(menu, _f.Floor.UINow);
        Assert.Equal("drawn before", menu.TextStoryTitle.Value);
        Assert.Equal(0.25f, menu.GuageProgress.FillAmount);
        Assert.Equal(_f.Param.StoryUnlockChecker.IsExistNewStory_StorySelect(data), AnimatorOf(menu).GetBool(MainMenuCR.NewStoryExistParameter));

        // A changed day makes the stored key stale, so the same call now has to replace both
        // marker values.
        data.Day++;
        events.MainMenu();
        Assert.Equal(data.Day, menu.Day);
        Assert.Equal(_f.Param.StoryEventManager.GetStoryGroupName(data.StoryGroup), menu.TextStoryTitle.Value);
        // Compares text and gauge with each other, so no fixed progress value is assumed.
        Assert.Equal(PanelCustomerStoryCR.FormatPercent(menu.GuageProgress.FillAmount), menu.TextProgress!.Value);
    }

    /// <summary>
    /// Opens the main menu through its event manager and lets it appear. The scene's target is put
    /// on a table first, so a test can see that opening moves it to the waitress.
    /// </summary>
    private MainMenuEventManager MainMenu()
    {
        _f.Scene.TargetNow = _f.Param.Tables[3];
        var events = _f.Param.MainMenuEventManager;
        events.MainMenu();
        _f.Host.Step(20);
        return events;
    }

    /// <summary>
    /// Each button closes or leaves the menu, so it is opened again before the next one. The
    /// reference from the first opening stays in use, which relies on the menu object being reused.
    /// </summary>
    [Fact]
    public void The_main_menu_buttons_set_the_mode_and_hand_over()
    {
        MainMenu();
        var menu = (MainMenuCR)_f.Floor.UINow!;
        menu.OnButtonPushed_StorySelect();
        Assert.Equal(MainSceneCR.StatusType.MainMenuSub, _f.Scene.StatusTypeNow);
        // Selecting a story only sets the status and hides the menu here; the test then asks for
        // the selection panel itself and checks its type.
        Assert.IsType<PanelStorySelectCR>(_f.UI.ShowUI(UIType.StorySelect));
        Assert.False(menu.Show);

        MainMenu();
        menu.OnButtonPushed_Kirehashi();
        Assert.Equal(MainSceneCR.StatusType.Kirehashi, _f.Scene.StatusTypeNow);
        // This button also moves the scene's target, away from the waitress that opening the menu
        // had set.
        Assert.Same(_f.Param.KirehashiSceneCR, _f.Scene.TargetNow);

        MainMenu();
        menu.OnButtonPushed_Back();
        Assert.Equal(MainFloorFixture.SoundName(SoundCR.SoundType.Cancel), _f.LastSound);
        Assert.False(menu.Show);
        Assert.False(_f.IsShown(UIType.MoveLR));
    }
}
