/*
 * Checks dish and food behaviour at three levels: hand-built recipes and objects, catalogue JSON
 * passed as text, and the booted game with its shipped data. The hand-built tests need only a
 * headless host, while the others that look at live dishes go through Boot and take the food
 * manager from the running scene. Animation tests set Show or call AppearNow, then step frames,
 * because the visible effects arrive over later frames. Log output is part of the contract here,
 * so a memory sink collects entries for tests that count or search them.
 */
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>The food and recipe catalogue: target DP, dish names, the dish pool, the dishes' drawing order and animations, and the shipped catalogue.</summary>
public sealed class FoodCatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this list starts empty every
    /// time and counts such as the 9 catalogue errors include nothing from an earlier case.
    /// </summary>
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// Log is static, so the sink has to be attached before the test body runs and taken off again
    /// in Dispose; otherwise sinks of finished tests would go on collecting.
    /// </summary>
    public FoodCatalogueTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// Loads the first scene without saving a slot beforehand, waits at most 120 frames for the
    /// scene controller, then steps once more before handing out its Param. The host must outlive
    /// the returned Param, so callers keep it in a using declaration.
    /// </summary>
    private static MainSceneParam Boot(HeadlessHost host)
    {
        GameEntry.Configure(host);
        host.Scenes.LoadScene(GameEntry.FirstScene);
        host.RunUntil(() => MainSceneCR.Instance is not null, 120, "the scene controller woke");
        host.Step();
        return MainSceneCR.Instance!.Param;
    }

    /// <summary>
    /// Builds a recipe with one Cut step per value in stepDP, numbered from 0. Recipe(Stew, 100,
    /// 50) therefore has two steps whose target DP adds up to 150.
    /// </summary>
    private static RecipeData Recipe(CookingType type, params float[] stepDP)
    {
        var recipe = new RecipeData { FoodType = FoodType.Udemushi, Type = type, NameID = "DishName_Udemushi_Stew" };
        for (var i = 0; i < stepDP.Length; i++)
            recipe.ProcessDatas.Add(FoodTemplates.Step(FoodType.Udemushi, type, i, CookingProcessType.Cut, stepDP[i]));
        return recipe;
    }

    [Theory]
    [InlineData(RankType.S, 300f)]
    [InlineData(RankType.A, 225f)]
    [InlineData(RankType.B, 187.5f)]
    [InlineData(RankType.C, 150f)]
    [InlineData(RankType.D, 75f)]
    [InlineData(RankType.E, 0f)]
    [InlineData(RankType.NotSet, 0f)]
    public void Target_dp_is_the_rank_ratio_times_the_sum_of_the_steps(RankType rank, float expected)
    {
        // The steps sum to 100 + 50 = 150, so the expected values correspond to ratios of 2 for S,
        // 1.5 for A, 1.25 for B, 1 for C and 0.5 for D. E and NotSet both give 0, so an unset rank
        // yields a number and does not throw.
        using var host = HeadlessHost.CreateTemporary();
        var recipe = Recipe(CookingType.Stew, 100f, 50f);
        Assert.Equal(150f, recipe.BaseTargetDP);
        Assert.Equal(expected, recipe.GetTargetDP(rank));
    }

    [Fact]
    public void A_missing_recipe_gives_no_dish_and_one_log_line_and_food_objects_are_pooled()
    {
        // This test uses a bare manager with a single food and a single Stew recipe, so that each
        // lookup fails for a known reason: PanFry is a missing recipe of a known food, Carrot a
        // missing food.
        using var host = HeadlessHost.CreateTemporary();
        var manager = new GameObject("FoodManager").AddComponent<FoodManager>();
        var food = new FoodData { Type = FoodType.Udemushi, Prefab = FoodTemplates.Food(FoodType.Udemushi) };
        food.RecipeDatas.Add(Recipe(CookingType.Stew, 100f));
        manager.FoodDatas = [food];
        host.Step();

        Assert.Null(manager.GetDish(FoodType.Udemushi, CookingType.PanFry));
        // Comparing the whole filtered list checks the wording and also that the failed lookup
        // logged exactly once. The Carrot lookups come afterwards, so this check does not cover
        // what they log.
        Assert.Equal(["RecipeData was not found = Udemushi PanFry"], _log.Entries.Where(e => e.Message.Contains("RecipeData", StringComparison.Ordinal)).Select(e => e.Message));
        Assert.Null(manager.GetDish(FoodType.Carrot, CookingType.Stew));
        Assert.Null(manager.GetFood(FoodType.Carrot));

        // The first object is still active when the second is requested, so the pool must supply
        // another one. Being inactive is what makes an object available again, and GetFood
        // reactivates it before returning it.
        var first = manager.GetFood(FoodType.Udemushi)!;
        var second = manager.GetFood(FoodType.Udemushi)!;
        Assert.NotSame(first, second);
        Assert.Same(FoodArt.FoodSprite(FoodType.Udemushi), first.SpriteRenderers[0].Sprite);
        first.GameObject.SetActive(false);
        Assert.Same(first, manager.GetFood(FoodType.Udemushi));
        Assert.True(first.GameObject.ActiveSelf);
    }

    [Fact]
    public void Dishes_are_pooled_per_cooking_style_and_a_shown_one_is_never_handed_out()
    {
        // Three dishes of one food share a pool list although their cooking styles differ, so a
        // request has to match the style as well as find a free dish.
        using var host = HeadlessHost.CreateTemporary();
        var manager = Boot(host).FoodManager;

        var first = manager.GetDish(FoodType.Udemushi, CookingType.Stew)!;
        Assert.Equal(CookingType.Stew, first.Type);
        first.Show = true;
        var second = manager.GetDish(FoodType.Udemushi, CookingType.Stew)!;
        Assert.NotSame(first, second);
        var other = manager.GetDish(FoodType.Udemushi, CookingType.Sashimi)!;
        Assert.Equal(CookingType.Sashimi, other.Type);

        // The layer is changed on purpose while the dish is in use. Reuse must put it back to
        // Inside, or a dish once moved to the front would stay there for its next user.
        first.SpriteRenderers[0].SortingLayerName = Constants.SortingLayerName_Inside_Front;
        first.Show = false;
        host.RunUntil(() => !first.GameObject.ActiveSelf, 60, "the hidden dish went back to its pool");
        // Now both the Stew dish and the Sashimi dish are inactive, while the second Stew dish is
        // still active. Only the first fits a Stew request, and the pool staying at three entries
        // proves that nothing new was created.
        other.GameObject.SetActive(false);
        Assert.Same(first, manager.GetDish(FoodType.Udemushi, CookingType.Stew));
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Equal(Constants.SortingLayerName_Inside, first.SpriteRenderers[0].SortingLayerName);
        Assert.Equal([first, second, other], manager.Pool_Dish[FoodType.Udemushi]);
    }

    /// <summary>
    /// Makes a minimal dish with the given number of sprites and optional steam, all children of
    /// the dish, without using the catalogue. It is not yet registered with the table; the caller
    /// does that through AddDish, whose order decides the drawing order.
    /// </summary>
    private static DishCR SortDish(Transform parent, int sprites, bool steam)
    {
        var dish = new GameObject("Dish", parent: parent).AddComponent<DishCR>();
        for (var i = 0; i < sprites; i++)
            dish.SpriteRenderers.Add(new GameObject("Sprite", parent: dish.Transform).AddComponent<SpriteRenderer>());
        if (steam)
            dish.particleSystemRenderer_MokuMoku = new GameObject("Steam", parent: dish.Transform).AddComponent<ParticleSystem>();
        return dish;
    }

    [Theory]
    [InlineData(2345, 2000)]
    [InlineData(7010, 7000)]
    [InlineData(999, 0)]
    public void Dishes_draw_one_after_another_from_the_tables_thousand_with_the_steam_after_each(int tableOrder, int thousand)
    {
        // The base is the table's order rounded down to a thousand: 2345 gives 2000, 7010 gives
        // 7000 and 999 gives 0. The dish constant is then added to it.
        using var host = HeadlessHost.CreateTemporary();
        var table = new GameObject("Table").AddComponent<TableCR>();
        var top = new GameObject("Top", parent: table.Transform).AddComponent<SpriteRenderer>();
        top.SortingOrder = tableOrder;
        table.SpriteRenderers.Add(top);
        var a = SortDish(table.Transform, 2, steam: true);
        var b = SortDish(table.Transform, 1, steam: false);
        var c = SortDish(table.Transform, 2, steam: true);
        table.AddDish(a);
        table.AddDish(b);
        table.AddDish(c);

        new GameObject("Manager").AddComponent<DishPositionManager>().SetDishSortingOrder(table);

        // Each dish starts where the previous one's sprites ended, and steam takes the number
        // after its own sprites without using it up. With 2, 1 and 2 sprites the starts are d, d +
        // 2 and d + 3, so a's steam shares d + 2 with b's sprite.
        var d = thousand + Constants.SORTINGORDER_DISH;
        Assert.Equal([d, d + 1], a.SpriteRenderers.Select(r => r.SortingOrder));
        Assert.Equal(d + 2, a.particleSystemRenderer_MokuMoku!.SortingOrder);
        Assert.Equal([d + 2], b.SpriteRenderers.Select(r => r.SortingOrder));
        Assert.Equal([d + 3, d + 4], c.SpriteRenderers.Select(r => r.SortingOrder));
        Assert.Equal(d + 5, c.particleSystemRenderer_MokuMoku!.SortingOrder);
        // The table's own sprite supplies the base but must keep its order; rewriting it would
        // shift the table against everything else sorted around it.
        Assert.Equal(tableOrder, top.SortingOrder);
    }

    [Fact]
    public void Showing_plays_the_appear_animation_with_its_flash_steam_and_zoom_and_hiding_returns_the_dish()
    {
        // Follows one dish through the whole cycle. ZoomAction counts calls, so the test can tell
        // that the animation event fires late enough and only once.
        using var host = HeadlessHost.CreateTemporary();
        var param = Boot(host);
        var table = param.Tables[0];
        var dish = param.FoodManager.GetDish(FoodType.Udemushi, CookingType.PanFry)!;
        dish.Transform.SetParent(table.Transform, worldPositionStays: false);
        var zooms = 0;
        dish.ZoomAction = () => zooms++;
        var picture = dish.SpriteRenderers[0].Transform;
        Assert.False(dish.Particle_Flash!.GameObject.ActiveSelf);

        dish.Show = true;
        // Setting Show switches the flash object on immediately, but playback is checked only
        // after frames have run. Steam must still be off, as it belongs to the later zoom event.
        Assert.True(dish.Particle_Flash.GameObject.ActiveSelf);
        Assert.False(dish.Particle_Mokumoku!.IsPlaying);
        host.Step(2);
        Assert.True(dish.Particle_Flash.IsPlaying);
        // After two frames the picture is still growing: its scale is above zero but at most half
        // size. A dish that skipped its appear animation would already be at 1 here.
        Assert.InRange(picture.LocalScale.X, 0.01f, 0.5f);
        Assert.Equal(0, zooms);

        // Other flashes may already be active in the pool, so the count is taken beforehand and
        // the zoom event is expected to add exactly one.
        var flashesBefore = param.FlashManager.Pool.Count(f => f.GameObject.ActiveSelf);
        host.RunUntil(() => zooms > 0, 120, "the appear animation reached its zoom event");
        Assert.Equal(1, zooms);
        // One event does several things together: it ends the dish's own flash, starts the steam,
        // calls ZoomAction and takes a white flash from the FlashManager.
        Assert.False(dish.Particle_Flash.GameObject.ActiveSelf);
        Assert.True(dish.Particle_Mokumoku.IsPlaying);
        Assert.Equal(flashesBefore + 1, param.FlashManager.Pool.Count(f => f.GameObject.ActiveSelf));
        var flash = param.FlashManager.Pool.Last(f => f.GameObject.ActiveSelf);
        Assert.Equal((1f, 1f, 1f), (flash.Image.Color.R, flash.Image.Color.G, flash.Image.Color.B));
        host.Step(10);
        // The animation must finish exactly on full size and on DishHeight, since any remainder
        // would leave the dish visibly misplaced for as long as it stands there.
        Assert.Equal(Vector3.One, picture.LocalScale);
        Assert.Equal(new Vector3(0f, FoodTemplates.DishHeight, 0f), picture.LocalPosition);
        Assert.Equal(1, zooms);

        dish.Show = false;
        host.Step();
        // Hiding stops new steam within one frame, while the object itself stays active until the
        // hide animation is over. Only then is it inactive and free for the pool.
        Assert.False(dish.Particle_Mokumoku.IsEmitting);
        host.RunUntil(() => !dish.GameObject.ActiveSelf, 60, "the hide animation ended the dish");
    }

    [Fact]
    public void Appear_now_sets_the_dish_down_steaming_without_the_appear_animation_and_an_unshown_dish_hides_at_once()
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = Boot(host);
        // Counts warnings and errors after booting, so the comparison at the end covers only what
        // the three dishes below cause.
        var warnings = _log.Entries.Count(e => e.Level >= LogLevel.Warning);
        var dish = param.FoodManager.GetDish(FoodType.Egg, CookingType.SashimiEX)!;
        var zooms = 0;
        dish.ZoomAction = () => zooms++;
        // Switching the steam object off first makes sure that AppearNow activates it itself and
        // does not merely play a system that happened to be active.
        dish.Particle_Mokumoku!.GameObject.SetActive(false);

        // The floor's order: shown, steam played, then put down at once.
        dish.Show = true;
        dish.AppearNow();
        Assert.True(dish.Particle_Mokumoku.GameObject.ActiveSelf);
        Assert.True(dish.Particle_Mokumoku.IsPlaying);
        host.Step(3);
        Assert.Equal(Vector3.One, dish.SpriteRenderers[0].Transform.LocalScale);
        Assert.False(dish.Particle_Flash!.IsPlaying);
        Assert.True(dish.Particle_Mokumoku.IsPlaying);
        // Ninety more frames give a wrongly started appear animation time to reach its zoom event,
        // so a count of 0 shows that AppearNow bypassed it even though Show was true.
        host.Step(90);
        Assert.Equal(0, zooms);

        // Put down at once without being shown (the encyclopedia's way) it stays until hidden.
        var now = param.FoodManager.GetDish(FoodType.Egg, CookingType.Stew)!;
        now.AppearNow();
        host.Step(30);
        Assert.True(now.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, now.SpriteRenderers[0].Transform.LocalScale);
        now.Show = false;
        host.RunUntil(() => !now.GameObject.ActiveSelf, 60, "the put-down dish hid");

        // This dish gets neither Show = true nor AppearNow. Setting Show to false must still end
        // it, or a dish fetched and then abandoned would stay active and never be reused.
        var never = param.FoodManager.GetDish(FoodType.Egg, CookingType.PanFry)!;
        never.Show = false;
        host.RunUntil(() => !never.GameObject.ActiveSelf, 10, "a dish never shown ended at once");
        Assert.Equal(warnings, _log.Entries.Count(e => e.Level >= LogLevel.Warning));
    }

    [Fact]
    public void A_faulty_catalogue_entry_is_logged_and_left_out_and_the_rest_loads()
    {
        using var host = HeadlessHost.CreateTemporary();
        // This local function hides the class's Recipe method inside the test and returns JSON
        // text. Its defaults describe a valid recipe, so each call below spoils just one thing.
        string Recipe(string type, int rank = 3, string steps = "{\"Process\": \"Cut\", \"TargetDP\": 120.5, \"CutCount\": 5, \"Lines\": [\"Plain_H3\"]}", string extra = "") =>
            $"{{\"Type\": \"{type}\", \"NameID\": \"N\", \"DescID\": \"D\", \"DishRank\": {rank}, \"Steps\": [{steps}]{extra}}}";
        string Food(string type, string recipes, string price = "10", string extra = "") =>
            $"{{\"Type\": \"{type}\", \"NameID\": \"N\", \"DescID\": \"D\", \"TalkDataID_Purchased\": \"T\", \"Price\": {price}, \"EffectiveTastType\": \"Umami\", \"Recipes\": [{recipes}]{extra}}}";
        // The first food contributes four errors: an unknown style, rank 30, a repeated Stew and
        // an empty step list. The other five entries fail as a whole: unknown food, price given as
        // text, unknown key, a number as food name, and a repeated food. That makes 9.
        var json = "{\"Foods\": [" + string.Join(",",
            Food("Udemushi", string.Join(",", Recipe("Stew"), Recipe("PanFry", extra: ", \"Boss\": true, \"ClearRank\": \"A\""), Recipe("Boil"), Recipe("Sashimi", rank: 30), Recipe("Stew"), Recipe("SashimiEX", steps: ""))),
            Food("Pizza", Recipe("Stew")),
            Food("Egg", Recipe("Stew"), price: "\"12\""),
            Food("Carrot", Recipe("Stew"), extra: ", \"Colour\": 1"),
            Food("1", Recipe("Stew")),
            Food("Udemushi", Recipe("Sashimi"))) + "]}";

        var foods = FoodCatalogue.Parse(json, "test");

        var udemushi = Assert.Single(foods);
        // A bad recipe costs only itself, so the food survives with its two good ones in file
        // order. Between duplicates the earlier entry wins, both for recipes and for foods.
        Assert.Equal([CookingType.Stew, CookingType.PanFry], udemushi.RecipeDatas.Select(r => r.Type));
        Assert.Equal(120.5f, udemushi.RecipeDatas[0].BaseTargetDP);
        // Boss and ClearRank may be left out of the JSON; they then default to false and C.
        Assert.Equal((false, RankType.C), (udemushi.RecipeDatas[0].Boss, udemushi.RecipeDatas[0].ClearRank));
        Assert.Equal((true, RankType.A), (udemushi.RecipeDatas[1].Boss, udemushi.RecipeDatas[1].ClearRank));
        var errors = _log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(9, errors.Count);
        // Positions in messages count from 1 and refer to the place in the file, including entries
        // already rejected. Carrot is thus food #4 although two foods before it were dropped.
        Assert.Contains(errors, m => m.Contains("recipe #3", StringComparison.Ordinal) && m.Contains("Boil", StringComparison.Ordinal));
        Assert.Contains(errors, m => m.Contains("a second Stew recipe", StringComparison.Ordinal));
        Assert.Contains(errors, m => m.Contains("food #4", StringComparison.Ordinal) && m.Contains("Colour", StringComparison.Ordinal));
        Assert.Contains(errors, m => m.Contains("food #6", StringComparison.Ordinal) && m.Contains("already in the catalogue", StringComparison.Ordinal));

        // Text that cannot be parsed, or whose root is not an object, gives an empty list and one
        // error each, raising the total from 9 to 11. Parse does not throw for either.
        Assert.Empty(FoodCatalogue.Parse("{\"Foods\": [", "broken"));
        Assert.Empty(FoodCatalogue.Parse("[]", "not an object"));
        Assert.Equal(11, _log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void The_shipped_catalogue_holds_every_food_with_its_texts_talk_pictures_and_the_agreed_recipes()
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = Boot(host);
        var manager = param.FoodManager;
        var texts = TextLoader.Instance;
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Food catalogue", StringComparison.Ordinal));

        var foods = Enum.GetValues<FoodType>();
        Assert.Equal(24, foods.Length);
        Assert.Equal(foods.Length, manager.FoodDatas.Count);
        // Character names use ids of the form Name_ plus the enum name. A food with such an id
        // would show or overwrite a character's name, so the loop rejects any overlap.
        var characterNames = Enum.GetNames<CharactorType>().Select(n => "Name_" + n).ToHashSet();
        var ids = new List<string>();
        var tiers = new HashSet<DishRankType>();
        var bosses = 0;
        foreach (var type in foods)
        {
            var food = manager.GetFoodData(type);
            Assert.True(food is not null, $"{type} is in the catalogue");
            Assert.DoesNotContain(food.NameID, characterNames);
            Assert.True(food.Price > 0, $"{type} has a price");
            Assert.NotNull(param.TalkDataManager.GetTalkData(food.TalkDataID_Purchased));
            ids.AddRange([food.NameID, food.DescID]);
            var picture = food.Prefab!.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Sprite!;
            Assert.Equal(FoodArt.FoodSize, picture.Texture.Width);
            // Pixels are read as four bytes each with alpha last, so this looks for at least one
            // fully opaque pixel and catches a picture that is blank.
            Assert.Contains(picture.Texture.Pixels.Where((_, i) => i % 4 == 3), a => a == 255);

            var cookings = food.RecipeDatas.Select(r => r.Type).ToList();
            // The first argument of Assert.Subset is the larger set: each food must offer at least
            // these three styles, and EX recipes may come on top.
            Assert.Subset(cookings.ToHashSet(), new HashSet<CookingType> { CookingType.Sashimi, CookingType.PanFry, CookingType.Stew });
            foreach (var recipe in food.RecipeDatas)
            {
                var what = $"{type} {recipe.Type}";
                Assert.Equal(type, recipe.FoodType);
                Assert.InRange(recipe.DishRank, 0, Constants.MAX_DISH_RANK);
                Assert.NotEqual(RankType.NotSet, recipe.ClearRank);
                Assert.NotEmpty(recipe.ProcessDatas);
                for (var i = 0; i < recipe.ProcessDatas.Count; i++)
                    Assert.InRange(recipe.GetStep(i)!.TargetDP, 50f, 400f);
                tiers.Add(Constants.GetDishRankType(recipe.DishRank));
                bosses += recipe.Boss ? 1 : 0;
                ids.AddRange([recipe.NameID, recipe.DescID]);

                var dish = recipe.Prefab_Final!.Prototype.GetComponent<DishCR>();
                Assert.True(dish is not null, $"{what} has a dish");
                // The first sprite found in the hierarchy, inactive ones included, must be the one
                // the dish lists first, so that code using either route reaches the same picture.
                Assert.Same(dish.SpriteRenderers[0], recipe.Prefab_Final.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true));
                Assert.Equal(FoodArt.DishWidth, dish.SpriteRenderers[0].Sprite!.Texture.Width);
                Assert.NotNull(dish.CameraTarget);
                Assert.NotNull(dish.Particle_Flash);
                Assert.Same(dish.Particle_Mokumoku, dish.particleSystemRenderer_MokuMoku);
                // The animator is driven by parameter name and kind, so a renamed parameter or a
                // changed type would break Show or AppearNow without a compile error.
                Assert.Contains(dish.Animator!.Controller!.Parameters, p => p.Name == "Show" && p.Type == AnimatorParameterType.Bool);
                Assert.Contains(dish.Animator.Controller.Parameters, p => p.Name == "AppearNow" && p.Type == AnimatorParameterType.Trigger);
            }
        }
        Assert.Equal([DishRankType.Bronze, DishRankType.Silver, DishRankType.Gold], tiers.Order());
        Assert.InRange(bosses, 1, 20);

        var udemushi = manager.GetFoodData(FoodType.Udemushi)!;
        Assert.Equal([CookingProcessType.Cut, CookingProcessType.Hammer, CookingProcessType.PanFry],
            Enumerable.Range(0, 3).Select(i => udemushi.GetRecipeData(CookingType.PanFry)!.GetStep(i)!.ProcessType));
        Assert.NotNull(udemushi.GetRecipeData(CookingType.StewEX));
        Assert.NotNull(manager.GetFoodData(FoodType.Rabbit)!.GetRecipeData(CookingType.PanFryEX));
        Assert.NotNull(manager.GetFoodData(FoodType.Egg)!.GetRecipeData(CookingType.SashimiEX));
        // Three basic styles for 24 foods plus the three EX recipes checked above make 75, so an
        // extra or lost recipe anywhere changes the sum.
        Assert.Equal(3 * 24 + 3, manager.FoodDatas.Sum(f => f.RecipeDatas.Count));
        // A reloaded scene reads the catalogue again but keeps the templates (and their prototypes).
        Assert.Same(udemushi.RecipeDatas[1].ProcessDatas[1], FoodCatalogue.LoadDefault()[0].RecipeDatas[1].ProcessDatas[1]);

        var stewEX = udemushi.GetRecipeData(CookingType.StewEX)!;
        Assert.Equal(texts.GetString(stewEX.NameID) + "EX", stewEX.DishName);
        var stew = udemushi.GetRecipeData(CookingType.Stew)!;
        Assert.Equal(texts.GetString(stew.NameID), stew.DishName);

        // Each id is used once: 24 foods and 75 recipes with a name and a description each give
        // 198 distinct ids. A copied entry that kept its old id would fail here.
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.All(ids, id => Assert.True(texts.DicText.ContainsKey(id), $"Japanese text {id}"));
        // Loading English replaces the texts in the same loader, so the Japanese check has to come
        // before this call.
        texts.LoadData(SystemLanguage.English);
        Assert.Equal(SystemLanguage.English, texts.LoadedLanguage);
        Assert.All(ids, id => Assert.True(texts.DicText.ContainsKey(id), $"English text {id}"));
    }
}
