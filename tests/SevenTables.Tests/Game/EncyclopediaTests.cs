/*
 * Drives the in-game encyclopedia through real button presses on a headless floor and checks what
 * the player sees, hears and finds on the first table. Tests write progress into the fixture's
 * save data, open the food or character list through OpenFoods or OpenCharactors, press entries
 * and read the resulting panels, camera target and table contents. The order matters: data is set
 * before a list is opened, sounds are cleared just before the press under test, and frames are
 * stepped before a panel's visibility is asserted. The last two tests bypass the menus, calling
 * the action-button rule and the star selector directly.
 */
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Tests.Game;

/// <summary>The encyclopedia opened from the information menu, on the real floor with the shipped foods and characters.</summary>
public sealed class EncyclopediaTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so every case gets its own
    /// host, save data and table, and Dispose tears them down afterwards. No progress set by one
    /// test reaches another.
    /// </summary>
    private readonly InfoFixture _i = new();

    public void Dispose() => _i.Dispose();

    /// <summary>
    /// The tints expected on an ingredient's picture: white for a seen one, black for an unseen
    /// one, both at alpha 0.18. The comparison is on the whole colour, so alpha counts too.
    /// </summary>
    private static readonly Color White18 = new(1f, 1f, 1f, 0.18f);
    private static readonly Color Black18 = new(0f, 0f, 0f, 0.18f);

    /// <summary>
    /// Goes through the information menu rather than showing the panel directly, so the menu's own
    /// button is covered too. The press settles for no frames because Wait does the waiting; the 20
    /// frames after it let the list come to rest before a caller presses anything on it.
    /// </summary>
    private PanelFoodListCR OpenFoods()
    {
        var info = _i.OpenInfo();
        _i.Press(info, "ButtonFood", settleFrames: 0);
        var list = _i.Wait<PanelFoodListCR>(UIType.FoodList);
        _i.Host.Step(20);
        return list;
    }

    /// <summary>
    /// Takes the same route as OpenFoods by way of the character button. Save data must be set
    /// before the call, since the entries are checked as they stood at opening.
    /// </summary>
    private PanelCharactorListCR OpenCharactors()
    {
        var info = _i.OpenInfo();
        _i.Press(info, "ButtonCharactor", settleFrames: 0);
        var list = _i.Wait<PanelCharactorListCR>(UIType.CharactorList);
        _i.Host.Step(20);
        return list;
    }

    public static TheoryData<ItemStatusType, bool> FoodStates => new()
    {
        { ItemStatusType.Unknown, false },
        { ItemStatusType.NotPurchased, true },
        { ItemStatusType.Purchased, true },
        // "In use" is no state of an ingredient: stored, it counts as unknown.
        { ItemStatusType.Equiped, false },
    };

    /// <summary>
    /// Each state is written before the list opens. The press is then made in both cases, because a
    /// refusal must be as visible to the test as an opening.
    /// </summary>
    [Theory]
    [MemberData(nameof(FoodStates))]
    public void An_ingredient_shows_once_it_is_no_longer_unknown_and_an_unseen_one_refuses_the_press(ItemStatusType status, bool seen)
    {
        _i.Data.SetShiireStatus(FoodType.Rabbit_Black, status);
        var list = OpenFoods();

        // Comparing the whole sequence catches a missing, extra or misplaced ingredient, not only
        // a wrong order.
        Assert.Equal(_i.Param.ShiireEventCR.FoodTypeOrder, list.Buttons.Select(b => b.Type));
        var entry = list.Buttons.Single(b => b.Type == FoodType.Rabbit_Black);
        var food = _i.Param.FoodManager.GetFoodData(FoodType.Rabbit_Black)!;
        Assert.Equal(seen, entry.Visible);
        Assert.Equal(seen ? food.FoodName : "???", entry.TextName!.Value);
        // An unseen ingredient keeps its real sprite and is only tinted black, so the sprite check
        // below holds in both cases. The name is what gets replaced, by "???".
        Assert.Equal(seen ? White18 : Black18, entry.ImageMain!.Color);
        Assert.Same(PanelFoodListCR.FirstSprite(food.Prefab), entry.ImageMain.Sprite);
        // The button stays interactable even for an unseen ingredient, so the refusal has to come
        // from handling the press, which is also what lets the cancel sound play.
        Assert.True(entry.Button!.Interactable);

        // Drops the sounds made while opening the menus, so that Assert.Single below counts this
        // press alone.
        _i.Sounds.Clear();
        _i.Press(entry.Transform);
        _i.Host.Step(20);
        // A seen ingredient swaps the list for its detail page and puts a sample on the table; an
        // unseen one leaves the list up and the table without a sample.
        Assert.Equal(seen, _i.F.IsShown(UIType.FoodDetail));
        Assert.Equal(!seen, _i.F.IsShown(list));
        Assert.Equal(InfoFixture.Sound(seen ? SoundCR.SoundType.ButtonPushed : SoundCR.SoundType.Cancel), Assert.Single(_i.Sounds));
        Assert.Equal(seen, _i.Table0.Sample is not null);
    }

    [Fact]
    public void The_list_is_built_once_and_refreshed_on_each_opening()
    {
        var list = OpenFoods();
        // ToList takes a snapshot. Holding the live Buttons collection instead would compare it
        // with itself and pass even if the entries had been rebuilt.
        var first = list.Buttons.ToList();
        Assert.False(list.Buttons.Single(b => b.Type == FoodType.Denchu).Visible);
        _i.Press(list, "ButtonBack");
        // The state changes while the list is closed, so the entry can only turn visible if
        // reopening reads the data again on the existing buttons.
        _i.Data.SetShiireStatus(FoodType.Denchu, ItemStatusType.NotPurchased);

        var info = _i.Wait<MainMenu_InfoCR>(UIType.MainMenu_Info);
        _i.Press(info, "ButtonFood");
        var again = _i.Wait<PanelFoodListCR>(UIType.FoodList);
        Assert.Same(list, again);
        Assert.Equal(first, again.Buttons);
        Assert.True(again.Buttons.Single(b => b.Type == FoodType.Denchu).Visible);
    }

    [Fact]
    public void A_seen_food_floats_over_the_first_table_and_its_page_lists_its_dishes_but_the_scrap_kind_with_the_cooked_ones_shown()
    {
        var data = _i.Data;
        // Two fries and one scrap dish are counted. The scrap one proves that its kind is left out
        // of the page even when cooked, and the two fries give the "2" expected on the dish page.
        data.IncrementCookingCount(FoodType.Udemushi, CookingType.PanFry);
        data.IncrementCookingCount(FoodType.Udemushi, CookingType.PanFry);
        data.IncrementCookingCount(FoodType.Udemushi, CookingType.Ponkotsu);
        var food = _i.Param.FoodManager.GetFoodData(FoodType.Udemushi)!;
        var list = OpenFoods();
        _i.Press(list.Buttons.Single(b => b.Type == FoodType.Udemushi).Transform);

        var table = _i.Table0;
        Assert.Same(table, _i.F.Scene.TargetNow);
        var sample = table.Sample!;
        Assert.Same(PanelFoodListCR.FirstSprite(food.Prefab), sample.SpriteRenderer!.Sprite);
        var p = sample.Transform.Position;
        var offset = _i.Param.MainCamera.CameraHelper.Camera_ShiireDetailOffset;
        // The camera aims at the sample's position plus the detail offset on all three axes, with
        // CameraDistance01 added on Z only.
        Assert.Equal(new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z + Constants.CameraDistance01 + offset.Z), _i.Param.MainCamera.Param!.TargetPos);

        var detail = _i.Wait<PanelFoodDetailCR>(UIType.FoodDetail);
        Assert.Equal(food.FoodName, detail.TextMain!.Value);
        Assert.Equal(food.FoodDesc, detail.TextDesc!.Value);
        var recipes = food.RecipeDatas.Where(r => r.Type != CookingType.Ponkotsu).ToList();
        Assert.Equal(recipes, detail.Buttons.Select(b => b.RecipeData));
        Assert.DoesNotContain(detail.Buttons, b => b.RecipeData!.Type == CookingType.Ponkotsu);
        Assert.All(detail.Buttons, b => Assert.Equal(b.RecipeData!.Type == CookingType.PanFry, b.Visible));
        Assert.All(detail.Buttons, b => Assert.Equal(b.Visible ? b.RecipeData!.DishName : "???", b.TextName!.Value));
        Assert.True(_i.F.IsShown(UIType.UIBG));
        // Must be read before the frames below are stepped: the dish buttons refuse presses when
        // the page has just appeared and accept them 20 frames later.
        Assert.All(detail.Buttons, b => Assert.False(b.Button!.Interactable));
        _i.Host.Step(20);
        Assert.All(detail.Buttons, b => Assert.True(b.Button!.Interactable));

        // An uncooked dish refuses; the cooked one goes on the table in front of everything and opens its page.
        _i.Sounds.Clear();
        _i.Press(detail.Buttons.First(b => !b.Visible).Transform);
        Assert.Equal(InfoFixture.Sound(SoundCR.SoundType.Cancel), Assert.Single(_i.Sounds));
        Assert.Empty(table.Dishes);
        var fry = detail.Buttons.Single(b => b.Visible);
        _i.Press(fry.Transform);
        var dish = Assert.Single(table.Dishes);
        Assert.Same(table.Transform, dish.Transform.Parent);
        Assert.Equal("UI", dish.GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.SortingLayerName);
        Assert.Equal(CookingType.PanFry, dish.Type);
        _i.Host.Step(20);
        // Once the dish is out, the food's sample and the shared background are both gone, so the
        // dish stands alone on the table.
        Assert.Null(table.Sample);
        Assert.False(_i.F.IsShown(UIType.UIBG));
        var dishPage = _i.Wait<PanelDishDetailCR>(UIType.DishDetail);
        var recipe = fry.RecipeData!;
        Assert.Equal(recipe.DishName, dishPage.TextName!.Value);
        Assert.Equal(recipe.DishDesc, dishPage.TextDesc!.Value);
        // The figure is the target for the recipe's clear rank, rounded to a whole number. The
        // invariant culture keeps the expected text the same on every machine.
        Assert.Equal(recipe.GetTargetDP(recipe.ClearRank).ToString("F0", System.Globalization.CultureInfo.InvariantCulture), dishPage.TextDP!.Value);
        Assert.DoesNotContain(".", dishPage.TextDP.Value, StringComparison.Ordinal);
        Assert.Equal("2", dishPage.TextCount!.Value);

        // Back from the dish: it goes, the sample comes back, the food's page again.
        _i.Sounds.Clear();
        _i.Press(dishPage, "ButtonBack");
        // Only the first sound is checked here. The two back buttons differ: leaving the dish page
        // plays the cancel sound, leaving the food page plays the button sound.
        Assert.Equal(InfoFixture.Sound(SoundCR.SoundType.Cancel), _i.Sounds[0]);
        Assert.Empty(table.Dishes);
        Assert.NotNull(table.Sample);
        var page = _i.Wait<PanelFoodDetailCR>(UIType.FoodDetail);
        Assert.Same(detail, page);
        // The page is reused, so an unchanged count shows that opening it a second time does not
        // append the dishes again.
        Assert.Equal(recipes.Count, page.Buttons.Count);

        // Back from the food: the list as it was, the sample goes.
        _i.Sounds.Clear();
        _i.Press(page, "ButtonBack");
        Assert.Equal(InfoFixture.Sound(SoundCR.SoundType.ButtonPushed), _i.Sounds[0]);
        Assert.Same(list, _i.Wait<PanelFoodListCR>(UIType.FoodList));
        _i.Host.Step(30);
        Assert.Null(table.Sample);
        _i.Press(list, "ButtonBack");
        _i.Host.Step(20);
        Assert.True(_i.F.IsShown(UIType.MainMenu_Info));
    }

    /// <summary>
    /// The Kuno_SitDown rows set the two conditions against each other: served 3 times at progress
    /// 15 stays hidden, never served at progress 16 is shown. His serving count therefore plays no
    /// part.
    /// </summary>
    public static TheoryData<CharactorType, int, int, bool> CharactorStates => new()
    {
        // character, times served, Mayu's progress, seen
        { CharactorType.Sano, 0, 0, false },
        { CharactorType.Sano, 1, 0, true },
        { CharactorType.Kuno_SitDown, 3, 15, false },
        { CharactorType.Kuno_SitDown, 0, 16, true },
    };

    [Theory]
    [MemberData(nameof(CharactorStates))]
    public void A_character_shows_once_served_and_Kuno_sitting_once_Mayus_story_is_past_event_15(CharactorType type, int served, int mayu, bool seen)
    {
        _i.Data.SetCustomerCount(type, served);
        _i.Data.SetStoryProgress(StoryType.Mayu, mayu);
        var list = OpenCharactors();

        var entry = list.Buttons.Single(b => b.Type == type);
        Assert.Equal(seen, entry.Visible);
        Assert.Equal(seen ? entry.StringName : "???", entry.TextName!.Value);
        _i.Sounds.Clear();
        _i.Press(entry.Transform);
        _i.Host.Step(20);
        Assert.Equal(seen, _i.F.IsShown(UIType.CharactorDetail));
        Assert.Equal(InfoFixture.Sound(seen ? SoundCR.SoundType.ButtonPushed : SoundCR.SoundType.Cancel), Assert.Single(_i.Sounds));
    }

    [Fact]
    public void The_character_list_holds_every_character_with_a_template_but_the_six_never_listed_in_type_order()
    {
        var list = OpenCharactors();
        var manager = _i.Param.CharactorManager;
        // Enum.GetValues returns the types in ascending value, which is the order the list must
        // follow. A type without a prefab is dropped rather than shown as an empty entry.
        var expected = Enum.GetValues<CharactorType>().Where(t => !PanelCharactorListCR.Excluded.Contains(t) && manager.GetPrefab(t) is not null).ToList();
        Assert.Equal(expected, list.Buttons.Select(b => b.Type));
        // The expected list above relies on the panel's own Excluded set and would follow any
        // change to it. Naming these types outright makes the test fail if one of them starts to
        // be listed.
        Assert.DoesNotContain(list.Buttons, b => b.Type is CharactorType.Madam or CharactorType.Waitress or CharactorType.SoupstockMachine or CharactorType.Mayu_Waitress or CharactorType.No8282_NoBaby);
        foreach (var button in list.Buttons)
            Assert.Equal(manager.GetPrefab(button.Type)!.Prototype.GetComponentInChildren<CustomerCR>(includeInactive: true)!.CustomerInfo.FullName, button.StringName);
    }

    [Fact]
    public void A_served_character_sits_alone_at_the_first_table_framed_with_its_page_and_the_back_paths_restore_the_table()
    {
        var data = _i.Data;
        var table = _i.Table0;
        // The table starts with two visitors of its own, so Assert.Single below proves that they
        // made way, and the last step has someone to bring back.
        table.TableEventInfo = FloorFixture.Entry(CharactorType.Sango, CharactorType.Kana);
        _i.Param.CharactorManager.CreateCharactor(table.TableEventInfo, table);
        data.SetCustomerCount(CharactorType.No8282, 4);
        var list = OpenCharactors();
        _i.Press(list.Buttons.Single(b => b.Type == CharactorType.No8282).Transform);

        var customer = Assert.Single(table.Charactors);
        Assert.Equal(CharactorType.No8282, customer.Type);
        Assert.Same(table, _i.F.Scene.TargetNow);
        Assert.Same(customer.Transform, _i.Param.MainCamera.LookAtTransform);
        var cp = customer.Transform.Position;
        // The camera keeps the customer's X and Y and stands off by CameraDistance01 on Z; unlike
        // the food sample, no detail offset is added.
        Assert.Equal(new Vector3(cp.X, cp.Y, cp.Z + Constants.CameraDistance01), _i.Param.MainCamera.Param!.TargetPos);
        var detail = _i.Wait<PanelCharactorDetailCR>(UIType.CharactorDetail);
        Assert.Equal(customer.CustomerInfo.FullName, detail.TextName!.Value);
        Assert.Equal("4", detail.TextCount!.Value);
        var fav = customer.CustomerInfo.FavFoods;
        // Only the first favourite is named, and a character without favourites shows "???". The
        // serving count of 4 set above matters here, since an unserved character's favourite stays
        // hidden.
        Assert.Equal(fav.Count > 0 ? _i.Param.FoodManager.GetFoodData(fav[0])!.FoodName : "???", detail.TextLoveFoodName!.Value);
        Assert.True(detail.ShowActionButton);
        Assert.True(detail.ActionButton!.ActiveSelf);

        // The morph button toggles the customer's morph; the table button fades the table out and in.
        _i.Press(detail, "ButtonAction");
        Assert.True(customer.Mophing);
        _i.Press(detail, "ButtonAction");
        Assert.False(customer.Mophing);
        // The colours are copied with ToList before the fade; a lazy query would read the
        // renderers again later and compare them with themselves.
        var colours = table.SpriteRenderers.Select(r => r.Color).ToList();
        _i.Press(detail, "ButtonTable");
        Assert.All(table.SpriteRenderers, r => Assert.Equal(0f, r.Color.A));
        _i.Press(detail, "ButtonTable");
        Assert.Equal(colours, table.SpriteRenderers.Select(r => r.Color));
        // A third press leaves the table faded out on purpose, so that the full alpha after Back
        // has to come from leaving the page and not from the toggle.
        _i.Press(detail, "ButtonTable");

        // Back from the page: the table shows fully and stays empty until the list is left.
        _i.Press(detail, "ButtonBack");
        Assert.Empty(table.Charactors);
        Assert.All(table.SpriteRenderers, r => Assert.Equal(1f, r.Color.A));
        Assert.Same(list, _i.Wait<PanelCharactorListCR>(UIType.CharactorList));
        _i.Host.Step(20);
        Assert.Empty(table.Charactors);

        // Back from the list: the table's own visitors sit down again.
        _i.Press(list, "ButtonBack");
        // Sorting by type makes the check independent of who is seated first.
        Assert.Equal([CharactorType.Sango, CharactorType.Kana], table.Charactors.Select(c => c.Type).Order());
        Assert.True(_i.Wait<MainMenu_InfoCR>(UIType.MainMenu_Info) is not null);
    }

    [Fact]
    public void The_favourite_food_shows_only_after_the_character_has_been_served()
    {
        var data = _i.Data;
        // Picks a character from the shipped data instead of naming one: it must be listed, have
        // at least one favourite, and not be Kuno_SitDown, whose page is the one opened below.
        var type = _i.Param.CharactorManager.DicPrefabs.Keys.First(t =>
            !PanelCharactorListCR.Excluded.Contains(t) && t != CharactorType.Kuno_SitDown
            && _i.Param.CharactorManager.GetPrefab(t)!.Prototype.GetComponentInChildren<CustomerCR>(includeInactive: true)!.CustomerInfo.FavFoods.Count > 0);
        data.SetStoryProgress(StoryType.Mayu, 16);
        var list = OpenCharactors();
        _i.Press(list.Buttons.Single(b => b.Type == CharactorType.Kuno_SitDown).Transform);
        var detail = _i.Wait<PanelCharactorDetailCR>(UIType.CharactorDetail);
        // The open page is filled again for the chosen character by calling Init directly, first
        // with nothing served and then with a count of 1, so the count is the only thing that
        // differs between the two readings.
        detail.Init(type, data);
        Assert.Equal("???", detail.TextLoveFoodName!.Value);
        Assert.Equal("0", detail.TextCount!.Value);
        data.SetCustomerCount(type, 1);
        detail.Init(type, data);
        var fav = _i.Param.CharactorManager.GetPrefab(type)!.Prototype.GetComponentInChildren<CustomerCR>(includeInactive: true)!.CustomerInfo.FavFoods[0];
        Assert.Equal(_i.Param.FoodManager.GetFoodData(fav)!.FoodName, detail.TextLoveFoodName.Value);
    }

    /// <summary>
    /// Don, Blue and Fry each get the last progress without the button and the first with it: 4 and
    /// 5, 6 and 7, 5 and 6. Sango shares Blue's story but has no button even at 20.
    /// </summary>
    public static TheoryData<CharactorType, StoryType, int, bool> ActionRules => new()
    {
        { CharactorType.No8282, StoryType.Sano8282, 0, true },
        { CharactorType.Don, StoryType.DonDeathzaki, 4, false },
        { CharactorType.Don, StoryType.DonDeathzaki, 5, true },
        { CharactorType.Blue, StoryType.SangoHoriyama, 6, false },
        { CharactorType.Blue, StoryType.SangoHoriyama, 7, true },
        { CharactorType.Fry, StoryType.Otamayama, 5, false },
        { CharactorType.Fry, StoryType.Otamayama, 6, true },
        { CharactorType.Sango, StoryType.SangoHoriyama, 20, false },
    };

    [Theory]
    [MemberData(nameof(ActionRules))]
    public void The_morph_button_shows_for_8282_always_and_for_Don_Blue_and_Fry_from_their_storys_event(CharactorType type, StoryType story, int progress, bool shown)
    {
        _i.Data.SetStoryProgress(story, progress);
        Assert.Equal(shown, PanelCharactorDetailCR.IsShowActionButton(type, _i.Data));
    }

    [Fact]
    public void The_star_selector_shows_the_dishs_stars_in_its_tier_and_lights_up_to_the_pressed_one()
    {
        var changer = new GameObject("Changer", rect: true).AddComponent<UIFoodLevelChanger>();
        changer.StarImageLoader = MenuPanelTemplates.CreateStars();
        // Ten stars are supplied, more than the level below needs, so the test can see the surplus
        // ones being switched off.
        for (var k = 0; k < 10; k++)
        {
            var star = new GameObject("Star", rect: true, parent: changer.Transform);
            star.AddComponent<Image>();
            changer.Buttons.Add(star.AddComponent<Button>());
        }
        _i.Host.Step();

        changer.Init(14);
        var silver = changer.StarImageLoader.Silver;
        Assert.Equal(DishRankType.Silver, changer.LevelType);
        // Level 14 falls in the silver tier with a top star of 4. Stars are counted from 0, so
        // stars 0 to 4 are active, five of the ten, and all five start lit.
        Assert.Equal(4, changer.MaxLevel);
        Assert.Equal(4, changer.SelectedLevel);
        Assert.Equal([true, true, true, true, true, false, false, false, false, false], changer.Buttons.Select(b => b.GameObject.ActiveSelf));
        Assert.All(changer.Buttons.Take(5), b => Assert.Same(silver, b.GameObject.GetComponent<Image>()!.Sprite));

        // Pressing star 1 lights stars 0 and 1 and empties 2 to 4, which stay on screen so that a
        // higher level can be chosen again.
        changer.OnButtonPushed(changer.Buttons[1]);
        Assert.Equal(1, changer.SelectedLevel);
        Assert.Equal([silver, silver, changer.StarImageLoader.Emplty, changer.StarImageLoader.Emplty, changer.StarImageLoader.Emplty],
            changer.Buttons.Take(5).Select(b => b.GameObject.GetComponent<Image>()!.Sprite));
        // Star 7 lies above the top star of 4, and the other button does not belong to the
        // selector. Both presses must leave the selection at 1.
        changer.OnButtonPushed(changer.Buttons[7]);
        changer.OnButtonPushed(new GameObject("Other", rect: true).AddComponent<Button>());
        Assert.Equal(1, changer.SelectedLevel);
    }
}
