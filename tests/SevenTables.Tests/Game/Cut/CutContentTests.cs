/*
 * Checks the cut game's content from data to picture: the shipped lines and recipes, the loaders'
 * refusals of faulty definitions, and the drawn icons, board and foods. The shipped lines are read
 * straight from their catalogue, while the recipe checks boot the real first scene and walk its
 * food manager. Refusals are tested by feeding small JSON texts, built with CutFixture's helpers,
 * to the parsers and then reading the errors caught by the log sink. A faulty entry must cost just
 * itself, so those tests pair it with a sound neighbour that has to survive.
 */
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Tests.Game.Cut;

/// <summary>The shipped cut lines and Cut steps, their loader's refusals, and the cut game's pictures.</summary>
public sealed class CutContentTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// Attached before a test body runs, so errors logged while the scene boots or a catalogue
    /// loads are caught too.
    /// </summary>
    public CutContentTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// Configures the host before loading the scene, waits at most 120 frames for the scene
    /// controller to wake, and steps once more before handing out its parameters. The host stays
    /// owned by the caller, who must keep it alive while using the result.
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
    /// Filtered anew on each read, so a test sees the errors logged up to that moment, in the order
    /// they came.
    /// </summary>
    private List<string> Errors => [.. _log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)];

    /// <summary>What a line's data asks of its template's icon classes.</summary>
    private static Type IconClass(CutLineData line, CutIconData icon) => (line.Kind, icon.Type, icon.Joint >= 0) switch
    {
        (CutLineKind.Illusion, CutLineIconCR.IconType.Cut, _) => typeof(CutLineIcon_IllutionCR),
        (CutLineKind.Illusion, CutLineIconCR.IconType.Hard, _) => typeof(CutLineIcon_HardIllusionCR),
        (_, CutLineIconCR.IconType.Cut, true) => typeof(CutLineIcon_SnakeCR),
        (_, CutLineIconCR.IconType.Hard, true) => typeof(CutLine_HardSnakeCR),
        (_, CutLineIconCR.IconType.Hard, false) => typeof(CutLineIconHardCR),
        (_, CutLineIconCR.IconType.Muteki, _) => typeof(CutLineIconMutekiCR),
        (_, CutLineIconCR.IconType.Bomb, _) => typeof(CutLineIcon_ExprosionCR),
        _ => typeof(CutLineIconCR),
    };

    [Fact]
    public void The_shipped_lines_hold_every_kind_each_playable_and_their_templates_match_them()
    {
        using var host = HeadlessHost.CreateTemporary();
        var lines = CutLineCatalogue.LoadDefault();
        Assert.Empty(Errors);
        // Compares the kinds in use with the whole enum, so a new kind or icon type fails here
        // until a shipped line uses it.
        Assert.Equal(Enum.GetValues<CutLineKind>().Order(), lines.Values.Select(l => l.Kind).Distinct().Order());
        Assert.Equal(Enum.GetValues<CutLineIconCR.IconType>().Order(), lines.Values.SelectMany(l => l.Icons).Select(i => i.Type).Distinct().Order());
        // Coverage of single types does not prove the combinations, so three are asked for by
        // name: a hard icon on a joint, a hard icon in an illusion, and a guarded icon on a
        // one-chance line.
        Assert.Contains(lines.Values, l => l.HasJoints && l.Icons.Any(i => i.Joint >= 0 && i.Type == CutLineIconCR.IconType.Hard));
        Assert.Contains(lines.Values, l => l.Kind == CutLineKind.Illusion && l.Contains(CutLineIconCR.IconType.Hard));
        Assert.Contains(lines.Values, l => l.Kind == CutLineKind.OneChance && l.Contains(CutLineIconCR.IconType.Muteki));

        foreach (var line in lines.Values)
        {
            Assert.True(line.TimeLimit > 0f, line.ID);
            // A line of bonus icons alone is not playable; at least one icon of another type is
            // required.
            Assert.Contains(line.Icons, i => i.Type != CutLineIconCR.IconType.Bonus);
            for (var i = 0; i < line.Icons.Count; i++)
            {
                var p = line.Icons[i].Position;
                // Taking the absolute value checks both sides of the centre at once. The limit
                // applies to the icon's centre, so its rim may reach one radius further out.
                Assert.InRange(MathF.Abs(p.X), 0f, CutLineCatalogue.BoardHalfWidth);
                Assert.InRange(MathF.Abs(p.Y), 0f, CutLineCatalogue.BoardHalfHeight);
                // Comparing with earlier icons covers each pair once. Centres exactly two radii
                // apart are accepted, since such icons touch without overlapping.
                for (var k = 0; k < i; k++)
                    Assert.True(Vector2.Distance(p, line.Icons[k].Position) >= 2f * CutLineCatalogue.IconRadius, $"{line.ID}: icons {k} and {i} overlap");
            }

            var prototype = CutTemplates.Line(line).Prototype.GetComponent<CutLineCR>()!;
            Assert.Equal(line.TimeLimit, prototype.TimeLimit);
            Assert.Equal(line.Kind switch { CutLineKind.Illusion => typeof(CutLine_IllusionCR), CutLineKind.OneChance => typeof(CutLine_OneChanceCR), _ => typeof(CutLineCR) }, prototype.GetType());
            Assert.Equal(line.Icons.Count, prototype.Icons.Count);
            for (var i = 0; i < line.Icons.Count; i++)
            {
                var icon = prototype.Icons[i];
                // IconClass picks the class from line kind, icon type and joint. A Hard icon on a
                // plain line is CutLineIconHardCR with Joint -1 and CutLine_HardSnakeCR with Joint
                // 0; on an illusion line it is CutLineIcon_HardIllusionCR whatever its joint.
                Assert.Equal(IconClass(line, line.Icons[i]), icon.GetType());
                Assert.Equal(line.Icons[i].Type, icon.Type);
                Assert.Equal(CutLineCatalogue.IconRadius, icon.GetComponent<CircleCollider2D>()!.Radius);
                Assert.Equal(new Vector3(line.Icons[i].Position, 0f), icon.Transform.LocalPosition);
                Assert.NotNull(icon.Animator!.Controller);
            }
            // Asking twice must give the same template object, so a line's prototype is built once
            // and shared.
            Assert.Same(CutTemplates.Line(line), CutTemplates.Line(line));
        }
    }

    [Fact]
    public void Every_cut_step_offers_lines_and_a_count_whose_all_perfect_play_reaches_its_share_of_the_clear_target()
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = Boot(host);
        // Narrowed to messages about the two catalogues; other errors logged during the boot do
        // not fail this test.
        Assert.DoesNotContain(Errors, m => m.Contains("Food catalogue", StringComparison.Ordinal) || m.Contains("Cut lines", StringComparison.Ordinal));
        var game = param.Cooking_CutCR;
        // The lowest dish rank at which each kind of line or icon turns up, filled across all
        // recipes and compared after the loops.
        var firstRank = new Dictionary<string, int>();
        var steps = 0;
        foreach (var food in param.FoodManager.FoodDatas)
        {
            foreach (var recipe in food.RecipeDatas)
            {
                for (var i = 0; i < recipe.ProcessDatas.Count; i++)
                {
                    if (recipe.GetStep(i) is not Food_CutCR step)
                    {
                        // A step that is not a Food_CutCR must belong to another process;
                        // otherwise a Cut step built with the wrong class would slip through
                        // uncounted.
                        Assert.NotEqual(CookingProcessType.Cut, recipe.GetStep(i)!.ProcessType);
                        continue;
                    }
                    steps++;
                    var what = $"{food.Type} {recipe.Type}";
                    // Null means the game accepts the step; a refusal comes back as a text.
                    Assert.Null(game.CheckProcessData(step));
                    Assert.NotEmpty(step.PrefabCutLines);
                    Assert.InRange(step.CutCount, 5, CutStepData.MaxCutCount);
                    Assert.Same(FoodArt.CutFoodSprite(food.Type), step.SpriteRenderers[0].Sprite);

                    // The slowest Perfect on every line, at the lowest tool level, still clears.
                    var needed = step.TargetDP * Constants.Instance.GetDefaultTargetDPRatio(recipe.ClearRank);
                    // The clear target is the step's TargetDP scaled by the ratio for the recipe's
                    // clear rank: with a TargetDP of 100 and a ratio of 0.6, the Perfect lines
                    // would have to deal at least 60.
                    Assert.True(CutRules.AllPerfectDP(step.CutCount) >= needed, $"{what}: {step.CutCount} Perfect lines deal {CutRules.AllPerfectDP(step.CutCount)} of {needed}");

                    // Collects what the step can throw at the player. Icon types go in under their
                    // own names; Illusion, OneChance and Joint are added from the classes, so a
                    // hard icon on a joint counts as both Hard and Joint.
                    var kinds = new HashSet<string>();
                    foreach (var template in step.PrefabCutLines)
                    {
                        var line = template.Prototype.GetComponent<CutLineCR>()!;
                        foreach (var icon in line.Icons)
                            kinds.Add(icon.Type.ToString());
                        if (line is CutLine_IllusionCR)
                            kinds.Add("Illusion");
                        if (line is CutLine_OneChanceCR)
                            kinds.Add("OneChance");
                        if (line.Icons.Any(icon => icon is CutLineIcon_SnakeCR or CutLine_HardSnakeCR))
                            kinds.Add("Joint");
                    }
                    // Below dish rank 4 the set must be exactly Cut, so each other kind can enter
                    // at rank 4 at the earliest.
                    if (recipe.DishRank < 4)
                        Assert.True(kinds.SetEquals(["Cut"]), $"{what} (dish rank {recipe.DishRank}) is plain");
                    // A kind not met before starts from int.MaxValue, so its first recipe always
                    // sets the rank and later ones can just lower it.
                    foreach (var kind in kinds)
                        firstRank[kind] = Math.Min(firstRank.GetValueOrDefault(kind, int.MaxValue), recipe.DishRank);
                }
            }
        }
        // Keeps the loops from passing emptily, for example if no recipes were loaded.
        Assert.True(steps > 50);
        // Each kind comes in at a higher dish rank than the one before.
        string[] order = ["Cut", "Bonus", "Muteki", "Hard", "Bomb", "Illusion", "OneChance", "Joint"];
        // Both sides are sorted, so this compares the sets: no kind missing and none beyond the
        // list. The loop that follows then demands strictly rising ranks; two kinds entering at
        // the same rank fail.
        Assert.Equal(order.Order(), firstRank.Keys.Order());
        for (var i = 1; i < order.Length; i++)
            Assert.True(firstRank[order[i]] > firstRank[order[i - 1]], $"{order[i]} enters after {order[i - 1]}");

        // The windowed run's order: Udemushi_Yellow sashimi is cut only, with plain lines.
        var sashimi = param.FoodManager.GetFoodData(FoodType.Udemushi_Yellow)!.GetRecipeData(CookingType.Sashimi)!;
        Assert.Equal([CookingProcessType.Cut], Enumerable.Range(0, sashimi.ProcessDatas.Count).Select(i => sashimi.GetStep(i)!.ProcessType));
        // Null means that no step of the order lacks a game able to run it.
        Assert.Null(param.CookingProcessManager.GetMissingGame(new TableEventInfo_Random { RecipeData = sashimi }));
    }

    /// <summary>
    /// Each row is a caption and one line definition with a single fault in an otherwise sound
    /// form. Extra members are passed as raw JSON beginning with a comma. A joint has to name an
    /// earlier icon, so icon 0 may point neither to 0 nor to 1. The last row is written by hand
    /// because LineJson can only write the time limit as a number, and a quoted "1" must be
    /// refused.
    /// </summary>
    public static TheoryData<string, string> BadLines => new()
    {
        { "time limit 0", CutFixture.LineJson("Bad", CutFixture.Icon("Cut", 0f, 0f), timeLimit: 0f) },
        { "negative time limit", CutFixture.LineJson("Bad", CutFixture.Icon("Cut", 0f, 0f), timeLimit: -1f) },
        { "no icons", CutFixture.LineJson("Bad", "") },
        { "only a bonus", CutFixture.LineJson("Bad", CutFixture.Icon("Bonus", 0f, 0f)) },
        { "overlapping", CutFixture.LineJson("Bad", CutFixture.Icon("Cut", 0f, 0f) + "," + CutFixture.Icon("Cut", 0.1f, 0f)) },
        { "off the board", CutFixture.LineJson("Bad", CutFixture.Icon("Cut", 0.9f, 0f)) },
        { "unknown icon", CutFixture.LineJson("Bad", CutFixture.Icon("Knife", 0f, 0f)) },
        { "unknown member", CutFixture.LineJson("Bad", CutFixture.Icon("Cut", 0f, 0f, ", \"Size\": 2")) },
        { "illusion interval 0", CutFixture.LineJson("Bad", CutFixture.Icon("Cut", 0f, 0f), kind: "Illusion", extra: ", \"Interval\": 0") },
        { "illusion guard", CutFixture.LineJson("Bad", CutFixture.Icon("Muteki", 0f, 0f), kind: "Illusion") },
        { "one-chance travel 0", CutFixture.LineJson("Bad", CutFixture.Icon("Cut", 0f, 0f), kind: "OneChance", extra: ", \"Travel\": 0") },
        { "travel on a plain line", CutFixture.LineJson("Bad", CutFixture.Icon("Cut", 0f, 0f), extra: ", \"Travel\": 2") },
        { "joint on itself", CutFixture.LineJson("Bad", CutFixture.Icon("Cut", 0f, 0f, ", \"Joint\": 0")) },
        { "joint on a later icon", CutFixture.LineJson("Bad", CutFixture.Icon("Cut", 0f, 0f, ", \"Joint\": 1") + "," + CutFixture.Icon("Cut", 0.3f, 0f)) },
        { "tied bonus", CutFixture.LineJson("Bad", CutFixture.Icon("Cut", 0f, 0f) + "," + CutFixture.Icon("Bonus", 0.3f, 0f, ", \"Joint\": 0")) },
        { "hard of no HP", CutFixture.LineJson("Bad", CutFixture.Icon("Hard", 0f, 0f, ", \"HPMax\": 0")) },
        { "HP on a plain icon", CutFixture.LineJson("Bad", CutFixture.Icon("Cut", 0f, 0f, ", \"HPMax\": 2")) },
        { "bomb of no radius", CutFixture.LineJson("Bad", CutFixture.Icon("Bomb", 0f, 0f, ", \"Radius\": 0")) },
        { "guard never open", CutFixture.LineJson("Bad", CutFixture.Icon("Muteki", 0f, 0f, ", \"Opened\": 0")) },
        { "not a number", "{\"ID\": \"Bad\", \"Kind\": \"Plain\", \"TimeLimit\": \"1\", \"Icons\": [" + CutFixture.Icon("Cut", 0f, 0f) + "]}" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_faulty_line_is_logged_and_left_out_and_the_others_load(string what, string line)
    {
        using var host = HeadlessHost.CreateTemporary();
        // The sound line comes second, so its survival shows that parsing goes on after the faulty
        // one, which is reported as line #1, counted from one.
        var good = CutFixture.LineJson("Good", CutFixture.Icon("Cut", -0.3f, 0f) + "," + CutFixture.Icon("Bonus", 0.3f, 0f));
        var lines = CutLineCatalogue.Parse("{\"Lines\": [" + line + "," + good + "]}", "test");
        Assert.Equal(["Good"], lines.Keys);
        // One fault gives exactly one error, not a chain of follow-up messages.
        var error = Assert.Single(Errors);
        Assert.Contains("line #1", error, StringComparison.Ordinal);
        Assert.Contains("left out", error, StringComparison.Ordinal);
        // The caption plays no part in the parsing; it names the case in the test results.
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void An_unreadable_line_file_or_a_second_line_of_an_id_is_logged()
    {
        using var host = HeadlessHost.CreateTemporary();
        // Text cut off in the middle and a root that is not an object both yield an empty
        // catalogue and one error each, without throwing.
        Assert.Empty(CutLineCatalogue.Parse("{\"Lines\": [", "broken"));
        Assert.Empty(CutLineCatalogue.Parse("[]", "not an object"));
        var line = CutFixture.LineJson("Twice", CutFixture.Icon("Cut", 0f, 0f));
        // The first line of a repeated ID is kept and the second is logged. That makes the third
        // error of this test, hence index 2 below.
        Assert.Single(CutLineCatalogue.Parse("{\"Lines\": [" + line + "," + line + "]}", "twice"));
        Assert.Equal(3, Errors.Count);
        Assert.Contains("already defined", Errors[2], StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row has one fault in a Cut step, or puts lines on a process that takes none. One
    /// unknown name is enough to refuse a step, even beside the known "Good". Counts of 0 and 100
    /// both lie outside the accepted range.
    /// </summary>
    public static TheoryData<string, string> BadSteps => new()
    {
        { "no lines", "{\"Process\": \"Cut\", \"TargetDP\": 100, \"CutCount\": 5}" },
        { "empty lines", "{\"Process\": \"Cut\", \"TargetDP\": 100, \"CutCount\": 5, \"Lines\": []}" },
        { "an unknown line", "{\"Process\": \"Cut\", \"TargetDP\": 100, \"CutCount\": 5, \"Lines\": [\"Good\", \"Nowhere\"]}" },
        { "no count", "{\"Process\": \"Cut\", \"TargetDP\": 100, \"Lines\": [\"Good\"]}" },
        { "count 0", "{\"Process\": \"Cut\", \"TargetDP\": 100, \"CutCount\": 0, \"Lines\": [\"Good\"]}" },
        { "count 100", "{\"Process\": \"Cut\", \"TargetDP\": 100, \"CutCount\": 100, \"Lines\": [\"Good\"]}" },
        { "lines on another process", "{\"Process\": \"Hammer\", \"TargetDP\": 100, \"Lines\": [\"Good\"]}" },
        { "a line that is not a name", "{\"Process\": \"Cut\", \"TargetDP\": 100, \"CutCount\": 5, \"Lines\": [3]}" },
    };

    [Theory]
    [MemberData(nameof(BadSteps))]
    public void A_recipe_whose_cut_step_is_faulty_is_logged_and_left_out(string what, string step)
    {
        using var host = HeadlessHost.CreateTemporary();
        // "Good" has to exist in the catalogue handed to the food parser, so that a refusal comes
        // from the step's own fault and not from a missing line.
        var lines = CutLineCatalogue.Parse("{\"Lines\": [" + CutFixture.LineJson("Good", CutFixture.Icon("Cut", 0f, 0f)) + "]}", "test");
        // Wraps the steps in a recipe that is valid in its other members; the doubled braces stand
        // for literal ones in the interpolated string.
        string Recipe(string type, string steps) => $"{{\"Type\": \"{type}\", \"NameID\": \"N\", \"DescID\": \"D\", \"DishRank\": 3, \"Steps\": [{steps}]}}";
        var json = "{\"Foods\": [{\"Type\": \"Udemushi\", \"NameID\": \"N\", \"DescID\": \"D\", \"TalkDataID_Purchased\": \"T\", \"Price\": 10, \"EffectiveTastType\": \"Umami\", \"Recipes\": ["
            + Recipe("Sashimi", step) + "," + Recipe("Stew", "{\"Process\": \"Cut\", \"TargetDP\": 100, \"CutCount\": 7, \"Lines\": [\"Good\", \"Good\"]}") + "]}]}";
        // The food itself survives the loss of a recipe: the faulty Sashimi is dropped and the
        // Stew after it remains.
        var food = Assert.Single(FoodCatalogue.Parse(json, "test", lines));
        var recipe = Assert.Single(food.RecipeDatas);
        Assert.Equal(CookingType.Stew, recipe.Type);
        var cut = Assert.IsType<Food_CutCR>(recipe.GetStep(0));
        // Naming "Good" twice gives two entries, so repeats in a step's list are kept and not
        // merged.
        Assert.Equal((7, 2), (cut.CutCount, cut.PrefabCutLines.Count));
        var error = Assert.Single(Errors);
        Assert.Contains("recipe #1", error, StringComparison.Ordinal);
        // Messages count steps from one, while GetStep counts from zero: "step 1" is GetStep(0).
        Assert.Contains("step 1", error, StringComparison.Ordinal);
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void The_cut_game_refuses_a_step_that_is_not_a_cut_food_with_lines_so_such_an_order_never_starts()
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = Boot(host);
        // Built directly, without the cut data that CutFixture.Recipe passes along, because the
        // loader would already refuse a Cut step with no lines.
        var lineless = new RecipeData { FoodType = FoodType.Udemushi, Type = CookingType.Sashimi, ProcessDatas = [FoodTemplates.Step(FoodType.Udemushi, CookingType.Sashimi, 0, CookingProcessType.Cut, 100f)] };
        var fault = param.CookingProcessManager.GetMissingGame(new TableEventInfo_Random { RecipeData = lineless });
        Assert.Contains("no lines", fault, StringComparison.Ordinal);
        // A food of the plain base class is refused as well; any text other than null is a
        // refusal.
        Assert.NotNull(param.Cooking_CutCR.CheckProcessData(new GameObject("plain").AddComponent<FoodCR>()));
    }

    [Fact]
    public void Every_icon_kind_the_board_and_the_foods_are_drawn_apart()
    {
        using var host = HeadlessHost.CreateTemporary();
        var pictures = new List<byte[]>();
        foreach (var look in Enum.GetValues<CutArt.IconLook>())
        {
            var sprite = CutArt.Icon(look);
            Assert.Equal(CutArt.IconPixels, sprite.Texture.Width);
            // The picture is exactly as wide as the icon's collider, two radii, so what the player
            // sees is what can be hit.
            Assert.Equal(2f * CutLineCatalogue.IconRadius, sprite.WorldSize.X, 4);
            var pixels = sprite.Texture.Pixels;
            // Pixels take four bytes each with alpha last, so indices 3, 7, 11 and so on are the
            // alphas; at least one pixel must be fully opaque.
            Assert.Contains(pixels.Where((_, i) => i % 4 == 3), a => a == 255);
            // The corners stay clear: each icon is a shape, not a square.
            Assert.Equal(0, pixels[3]);
            // Each picture is compared byte by byte with those drawn before it, which covers each
            // pair of looks once.
            Assert.DoesNotContain(pictures, p => p.SequenceEqual(pixels));
            pictures.Add(pixels);
        }
        // The board must reach past an icon whose centre sits on the very edge of the allowed
        // area, radius included, on both sides and in both directions.
        Assert.True(CutArt.Board.WorldSize.X > 2f * (CutLineCatalogue.BoardHalfWidth + CutLineCatalogue.IconRadius));
        Assert.True(CutArt.Board.WorldSize.Y > 2f * (CutLineCatalogue.BoardHalfHeight + CutLineCatalogue.IconRadius));
        var foods = Enum.GetValues<FoodType>().Select(t => FoodArt.CutFoodSprite(t).Texture.Pixels).ToList();
        Assert.All(foods, p => Assert.Equal(FoodArt.CutFoodSize * FoodArt.CutFoodSize * 4, p.Length));
        // Arrays compare by reference, so the pixels are turned into hex strings to let Distinct
        // compare their content; two foods drawn alike would lower the count.
        Assert.Equal(foods.Count, foods.Select(p => Convert.ToHexString(p)).Distinct().Count());
    }
}
