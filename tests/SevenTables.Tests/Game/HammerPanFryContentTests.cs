/*
 * Checks the food catalogue's hammer and pan-fry steps, the HUD templates and the scripts against
 * each other, without playing a game. Most tests boot the floor in a headless host, walk the
 * shipped recipes through Steps and name the food, recipe and step in their failure messages. The
 * last two feed small JSON catalogues to FoodCatalogue.Parse, one to see a faulty step logged and
 * its recipe dropped, the other to see good values arrive in the built foods. Errors are read from
 * a memory sink that is attached for the length of each test.
 */
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>
/// The shipped hammer and pan-fry content: every such step of the catalogue is its game's food with
/// sound tuning that good play can clear, the HUDs hold what the foods need, every marker kind is used,
/// and every line the games and their foods and markers may say exists; a faulty step leaves its recipe out.
/// </summary>
public sealed class HammerPanFryContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test starts with an empty list
    /// of entries.
    /// </summary>
    private readonly MemoryLogSink _log = new();

    public HammerPanFryContentTests() => Log.AddSink(_log);

    /// <summary>
    /// The sink hangs on the static Log, so it would outlive the test and go on collecting if it
    /// were not taken off here.
    /// </summary>
    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// Walks foods, recipes and steps in catalogue order and skips a step that GetStep returns as
    /// null. What counts steps from 1, like the parser's messages. The walk is lazy, so callers
    /// turn it into a list before counting and looping.
    /// </summary>
    private static IEnumerable<(string What, FoodCR Step)> Steps(MainSceneParam param, CookingProcessType process)
    {
        foreach (var food in param.FoodManager.FoodDatas)
        {
            foreach (var recipe in food.RecipeDatas)
            {
                for (var i = 0; i < recipe.ProcessDatas.Count; i++)
                {
                    if (recipe.GetStep(i) is { } step && step.ProcessType == process)
                        yield return ($"{food.Type} {recipe.Type} step {i + 1}", step);
                }
            }
        }
    }

    private static int CountInHud<T>(UIType kind) where T : Behaviour
    {
        var template = UITemplates.Create(kind).Template;
        // Counts on the template's prototype, with inactive objects included, because icons a play
        // has not switched on yet still are room in the HUD.
        return template.Prototype.GetComponentsInChildren<T>(includeInactive: true).Count;
    }

    [Fact]
    public void Every_hammer_step_is_a_hammer_food_whose_kill_by_good_hits_reaches_its_target_in_time()
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = FloorRecord.Boot(host);
        var hearts = CountInHud<HeartIconCR>(UIType.Cooking_Hammer);
        var steps = Steps(param, CookingProcessType.Hammer).ToList();
        // Pins the number of shipped steps, so a recipe the parser dropped for a fault fails here
        // instead of being left out unnoticed. Change it when a hammer step is added or removed.
        Assert.Equal(21, steps.Count);
        var maxHearts = 0;
        foreach (var (what, step) in steps)
        {
            var food = Assert.IsType<Food_HammerCR>(step);
            Assert.Null(param.Cooking_HammerCR.CheckProcessData(step));
            Assert.True(float.IsFinite(food.HP) && food.HP > 0f && float.IsFinite(food.Time) && food.Time > 0f, what);
            Assert.True(food.TableHP > 0 && food.RandomValue_Max > 0, what);
            // Good hits of 12 DP, one a second, kill it within its time; the kill deals at least its target.
            Assert.True(food.HP >= food.TargetDP, $"{what}: HP {food.HP} below the target {food.TargetDP}");
            // HP is rounded up to whole hits: 100 HP needs 100 / 12 = 8.33, so 9 hits and at least
            // 9 seconds.
            Assert.True(MathF.Ceiling(food.HP / 12f) <= food.Time, $"{what}: {food.HP} HP cannot go in {food.Time} s");
            maxHearts = Math.Max(maxHearts, food.TableHP);

            var mover = food.Mover!;
            Assert.True(mover.Speed > 0f && float.IsFinite(mover.Speed), what);
            // Each corner is bounded by the table's edge on one side and by the opposite corner on
            // the other, so these four lines also prove left ≤ right and bottom ≤ top.
            Assert.InRange(mover.BottomLeft.X, HammerArt.TableAreaMin.X, mover.TopRight.X);
            Assert.InRange(mover.TopRight.X, mover.BottomLeft.X, HammerArt.TableAreaMax.X);
            Assert.InRange(mover.BottomLeft.Y, HammerArt.TableAreaMin.Y, mover.TopRight.Y);
            Assert.InRange(mover.TopRight.Y, mover.BottomLeft.Y, HammerArt.TableAreaMax.Y);
            // The food can pass under the hammer's aim.
            Assert.InRange(0f, mover.BottomLeft.X, mover.TopRight.X);
            Assert.NotNull(food.Center);
            Assert.NotNull(food.Animator?.Controller);
            Assert.Equal(Food_HammerCR.FoodTag, food.GetComponentInChildren<BoxCollider2D>(includeInactive: true)!.GameObject.Tag);
            Assert.True(food.SpriteRenderers[0].Sprite is not null, what);
            Assert.NotEmpty(food.TalkDataID);
            Assert.All(food.TalkDataID, id => Assert.True(param.TalkDataManager.GetTalkData(id) is not null, $"{what}: talk {id}"));
        }
        // Compared after the loop, since the HUD needs room for the food with the most hearts.
        Assert.True(hearts >= maxHearts, $"the HUD holds {hearts} hearts, a food needs {maxHearts}");
    }

    [Fact]
    public void Every_pan_fry_step_is_a_pan_fry_food_whose_catches_near_the_middle_reach_its_target()
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = FloorRecord.Boot(host);
        // Each toss gets one mark in the HUD, so the number of icons limits JumpCount.
        var marks = UITemplates.Create(UIType.Cooking_PanFry).Template.Prototype.GetComponentInChildren<ResultCountCountCR>(includeInactive: true)!.Icons.Count;
        var steps = Steps(param, CookingProcessType.PanFry).ToList();
        Assert.Equal(25, steps.Count);
        var kinds = new HashSet<Type>();
        var game = param.Cooking_PanFryCR;
        foreach (var (what, step) in steps)
        {
            var food = Assert.IsType<FoodFryingCR>(step);
            Assert.Null(game.CheckProcessData(step));
            Assert.True(food.FallingTime > 0f && float.IsFinite(food.FallingTime), what);
            Assert.True(food.JumpCount > 0, what);
            Assert.True(food.JumpCount <= marks, $"{what}: {food.JumpCount} tosses, the HUD shows {marks}");
            var marker = food.PrefabCursol!.Prototype.GetComponent<FallingCursolBase>()!;
            kinds.Add(marker.GetType());
            Assert.NotNull(marker.Animator?.Controller);
            // The marker picks landing points between MinX and MaxX, and the pan can move as far
            // as PanMaxX either way; a point beyond that could not be caught.
            Assert.True(marker.MinX >= -PanFryArt.PanMaxX && marker.MaxX <= PanFryArt.PanMaxX, $"{what}: the pan reaches every landing point");

            // JumpCount catches at 0.3, each a Good from the boost before it.
            var boost = 1f;
            var dp = 0f;
            for (var i = 0; i < food.JumpCount; i++)
            {
                // Scored before the boost is raised, so the first catch counts at 1, the second at
                // 1.2 and the third at 1.4, up to MaxBoost. Raising it first would overstate what
                // a player can reach.
                dp += game.GetScore(0.3f, boost, 1f);
                boost = Math.Clamp(boost + 0.2f, Cooking_PanFryCR.MinBoost, Cooking_PanFryCR.MaxBoost);
            }
            Assert.True(dp >= food.TargetDP, $"{what}: {food.JumpCount} catches at 0.3 give {dp}, the target is {food.TargetDP}");
        }
        // Compared as sets, so order does not matter: a marker kind that no recipe uses fails, and
        // so does a kind this list does not know.
        Assert.Equal(new HashSet<Type> { typeof(FallingCursolCR), typeof(FallingCursol_DummyCR), typeof(FallingCursolAnimatorCR) }, kinds);
    }

    [Fact]
    public void Every_shipped_hammer_and_pan_level_has_its_own_metal()
    {
        using var host = HeadlessHost.CreateTemporary();
        var tools = FloorRecord.Boot(host).UpgradeDataManager;
        foreach (var (what, levels, colors) in new[] { ("hammer", tools.ListHammer.Count, HammerLookCR.LevelColors), ("pan", tools.ListFryPan.Count, PanLookCR.LevelColors) })
        {
            Assert.True(levels > 1, what);
            Assert.True(colors.Length >= levels, $"{what}: {colors.Length} looks for {levels} levels");
            // Looks beyond the highest level are allowed and not compared; among those in use, two
            // alike would hide an upgrade from the player.
            Assert.Equal(levels, colors.Take(levels).Distinct().Count());
        }
    }

    [Fact]
    public void Every_line_the_games_their_foods_and_markers_may_say_is_in_the_scripts()
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = FloorRecord.Boot(host);
        var talks = param.TalkDataManager;
        foreach (CookingBase game in new CookingBase[] { param.Cooking_HammerCR, param.Cooking_PanFryCR })
        {
            var lists = new[] { game.TalkDataID_Start, game.TalkDataID_Perfect, game.TalkDataID_Normal, game.TalkDataID_Bad, game.TalkDataID_ResultS, game.TalkDataID_ResultAtoC, game.TalkDataID_ResultDtoE };
            // An empty list would pass the check on its ids without testing anything, so emptiness
            // is ruled out first.
            Assert.All(lists, list => Assert.NotEmpty(list));
            Assert.All(lists.SelectMany(l => l), id => Assert.True(talks.GetTalkData(id) is not null, $"{game.GetType().Name}: {id}"));
        }
        Assert.NotEmpty(param.Cooking_HammerCR.TalkDataID_Damaged);
        Assert.All(param.Cooking_HammerCR.TalkDataID_Damaged, id => Assert.NotNull(talks.GetTalkData(id)));
        Assert.NotNull(talks.GetTalkData(Cooking_PanFryCR.TALK_ID_MIAGERU));
        foreach (var kind in FallingCursolTemplates.Kinds)
        {
            var marker = FallingCursolTemplates.Get(kind)!.Prototype.GetComponent<FallingCursolBase>()!;
            Assert.NotEmpty(marker.TalkDataID);
            Assert.All(marker.TalkDataID, id => Assert.True(talks.GetTalkData(id) is not null, $"{kind}: {id}"));
        }
        // An unknown kind gives null instead of throwing; the parser's "names no marker" fault
        // uses the same made-up name.
        Assert.Null(FallingCursolTemplates.Get("Wobble"));
    }

    /// <summary>
    /// Each row spoils one thing in an otherwise good step. Zero and minus five for Time bring
    /// different messages, since one breaks the rule of being above 0 and the other the allowed
    /// range. 1e999 is valid JSON but too large for a double. The last two PanFry and Cut rows
    /// carry a member that belongs to another process.
    /// </summary>
    [Theory]
    [InlineData("Hammer", "\"Time\": 30, \"TableHP\": 3, \"RandomValue_Max\": 2, \"Center\": [0, 0], \"Wander\": [-0.5, -0.3, 0.5, -0.1], \"Speed\": 0.5, \"TalkDataID\": []", "HP is missing")]
    [InlineData("Hammer", "\"HP\": 100, \"Time\": 0, \"TableHP\": 3, \"RandomValue_Max\": 2, \"Center\": [0, 0], \"Wander\": [-0.5, -0.3, 0.5, -0.1], \"Speed\": 0.5, \"TalkDataID\": []", "Time must be above 0")]
    [InlineData("Hammer", "\"HP\": 100, \"Time\": -5, \"TableHP\": 3, \"RandomValue_Max\": 2, \"Center\": [0, 0], \"Wander\": [-0.5, -0.3, 0.5, -0.1], \"Speed\": 0.5, \"TalkDataID\": []", "Time must be from")]
    [InlineData("Hammer", "\"HP\": 1e999, \"Time\": 30, \"TableHP\": 3, \"RandomValue_Max\": 2, \"Center\": [0, 0], \"Wander\": [-0.5, -0.3, 0.5, -0.1], \"Speed\": 0.5, \"TalkDataID\": []", "HP is not a number")]
    [InlineData("Hammer", "\"HP\": 100, \"Time\": 30, \"TableHP\": 0, \"RandomValue_Max\": 2, \"Center\": [0, 0], \"Wander\": [-0.5, -0.3, 0.5, -0.1], \"Speed\": 0.5, \"TalkDataID\": []", "TableHP must be from")]
    [InlineData("Hammer", "\"HP\": 100, \"Time\": 30, \"TableHP\": 3, \"RandomValue_Max\": 2, \"Center\": [0, 0], \"Wander\": [-0.5, -0.3, 0.5, -0.1], \"Speed\": 0, \"TalkDataID\": []", "Speed must be above 0")]
    [InlineData("Hammer", "\"HP\": 100, \"Time\": 30, \"TableHP\": 3, \"RandomValue_Max\": 2, \"Center\": [0, 0], \"Wander\": [0.5, -0.3, -0.5, -0.1], \"Speed\": 1, \"TalkDataID\": []", "left ≤ right")]
    [InlineData("Hammer", "\"HP\": 100, \"Time\": 30, \"TableHP\": 3, \"RandomValue_Max\": 2, \"Center\": [0], \"Wander\": [-0.5, -0.3, 0.5, -0.1], \"Speed\": 1, \"TalkDataID\": []", "Center needs 2 numbers")]
    [InlineData("PanFry", "\"JumpCount\": 7, \"Cursol\": \"Slide\"", "FallingTime is missing")]
    [InlineData("PanFry", "\"FallingTime\": 0, \"JumpCount\": 7, \"Cursol\": \"Slide\"", "FallingTime must be above 0")]
    [InlineData("PanFry", "\"FallingTime\": 3, \"JumpCount\": 0, \"Cursol\": \"Slide\"", "JumpCount must be from")]
    [InlineData("PanFry", "\"FallingTime\": 3, \"JumpCount\": 7, \"Cursol\": \"Wobble\"", "names no marker")]
    [InlineData("PanFry", "\"FallingTime\": 3, \"JumpCount\": 7", "Cursol is missing")]
    [InlineData("PanFry", "\"FallingTime\": 3, \"JumpCount\": 7, \"Cursol\": \"Slide\", \"HP\": 100", "unknown member \\\"HP\\\"")]
    [InlineData("Cut", "\"FallingTime\": 3", "unknown member \\\"FallingTime\\\"")]
    public void A_step_with_faulty_tuning_is_logged_and_leaves_its_recipe_out(string process, string tuning, string fault)
    {
        using var host = HeadlessHost.CreateTemporary();
        // A valid step, used alone in the good recipe and as the first step of the bad one, so the
        // fault sits in step 2.
        const string cut = "{\"Process\": \"Cut\", \"TargetDP\": 100, \"CutCount\": 5, \"Lines\": [\"Plain_H3\"]}";
        var good = "{\"Type\": \"Sashimi\", \"NameID\": \"N\", \"DescID\": \"D\", \"DishRank\": 1, \"Steps\": [" + cut + "]}";
        var bad = $"{{\"Type\": \"PanFry\", \"NameID\": \"N\", \"DescID\": \"D\", \"DishRank\": 1, \"Steps\": [{cut}, {{\"Process\": \"{process}\", \"TargetDP\": 100, {tuning}}}]}}";
        var json = "{\"Foods\": [{\"Type\": \"Udemushi\", \"NameID\": \"N\", \"DescID\": \"D\", \"TalkDataID_Purchased\": \"T\", \"Price\": 10, \"EffectiveTastType\": \"Umami\", \"Recipes\": [" + good + ", " + bad + "]}]}";

        // The food itself survives with its good recipe; the fault costs it the one recipe that
        // holds the faulty step.
        var food = Assert.Single(FoodCatalogue.Parse(json, "test"));

        Assert.Equal([CookingType.Sashimi], food.RecipeDatas.Select(r => r.Type));
        // Exactly one error: a fault must not be reported again for the recipe or the food around
        // it.
        var error = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("recipe #2", error.Message, StringComparison.Ordinal);
        Assert.Contains("step 2", error.Message, StringComparison.Ordinal);
        // The expected texts hold a backslash before each quote, while the message has plain
        // quotes, so the backslashes are taken out before comparing.
        Assert.Contains(fault.Replace("\\\"", "\"", StringComparison.Ordinal), error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Good_tuning_makes_the_games_foods_with_its_values()
    {
        using var host = HeadlessHost.CreateTemporary();
        var json = "{\"Foods\": [{\"Type\": \"Egg\", \"NameID\": \"N\", \"DescID\": \"D\", \"TalkDataID_Purchased\": \"T\", \"Price\": 10, \"EffectiveTastType\": \"Umami\", \"Recipes\": ["
            + "{\"Type\": \"PanFry\", \"NameID\": \"N\", \"DescID\": \"D\", \"DishRank\": 1, \"Steps\": ["
            + "{\"Process\": \"Hammer\", \"TargetDP\": 90, \"HP\": 120.5, \"Time\": 33, \"TableHP\": 4, \"RandomValue_Max\": 5, \"Center\": [0.1, 0.05], \"Wander\": [-0.6, -0.3, 0.4, -0.1], \"Speed\": 0.8, \"TalkDataID\": [\"A\", \"B\"]},"
            + "{\"Process\": \"PanFry\", \"TargetDP\": 150, \"FallingTime\": 2.5, \"JumpCount\": 6, \"Cursol\": \"Hop\"}]}]}]}";
        var recipe = Assert.Single(Assert.Single(FoodCatalogue.Parse(json, "test")).RecipeDatas);
        var hammer = Assert.IsType<Food_HammerCR>(recipe.GetStep(0));
        Assert.Equal((90f, 120.5f, 33f, 4, 5), (hammer.TargetDP, hammer.HP, hammer.Time, hammer.TableHP, hammer.RandomValue_Max));
        // The JSON gives x and y; the z of -0.05 is added when the food is built.
        Assert.Equal(new Vector3(0.1f, 0.05f, -0.05f), hammer.Center!.Transform.LocalPosition);
        // Wander lists left, bottom, right and top, which become the two corners of the mover's
        // range with z at 0.
        Assert.Equal((new Vector3(-0.6f, -0.3f, 0f), new Vector3(0.4f, -0.1f, 0f), 0.8f), (hammer.Mover!.BottomLeft, hammer.Mover.TopRight, hammer.Mover.Speed));
        Assert.Equal(["A", "B"], hammer.TalkDataID);
        var fry = Assert.IsType<FoodFryingCR>(recipe.GetStep(1));
        Assert.Equal((150f, 2.5f, 6), (fry.TargetDP, fry.FallingTime, fry.JumpCount));
        // The marker is the shared template itself and not a copy, so it is compared by reference.
        Assert.Same(FallingCursolTemplates.Get(FallingCursolTemplates.Hop), fry.PrefabCursol);
        // The recipe's target is the sum of its steps' targets, 90 + 150.
        Assert.Equal(240f, recipe.BaseTargetDP);
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
    }
}
