/*
 * Checks the shipped salt steps, and the orders around them, as data: that they load, can be won
 * in time and have a game to be played in. The food catalogue is read both as shipped and from
 * small JSON texts built here, where a faulty salt step must cost its recipe and nothing else.
 * Loader faults are logged and not thrown, so a sink added in the constructor collects them and
 * the Errors property reads them back. The later tests boot the real scene for the result cards
 * and for the manager's table of games.
 */
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Tests.Game.Salt;

/// <summary>The shipped salt steps, their loader's refusals, the result cards, and every shipped order's games.</summary>
public sealed class SaltContentTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public SaltContentTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// Filtered anew on each read, so it gives the errors logged up to that point in the test.
    /// </summary>
    private List<string> Errors => [.. _log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)];

    [Fact]
    public void Every_salt_step_is_a_salt_food_with_finite_tuning_enough_HP_shields_of_every_kind_and_half_the_grains_kill_it_in_time()
    {
        using var host = HeadlessHost.CreateTemporary();
        var foods = FoodCatalogue.LoadDefault();
        // A faulty recipe is logged and left out, so without this check it would simply be missing
        // from the loops below.
        Assert.Empty(Errors);
        var kinds = new HashSet<Type>();
        var steps = 0;
        // Half the grains of a shaker always moving land, half a DP each, with the tool at level 0.
        var perSecond = new TableSaltCR().BaseRateOverTime * 0.5f * new Cooking_SaltCR().BaseDamage;
        foreach (var food in foods)
        {
            foreach (var recipe in food.RecipeDatas)
            {
                for (var i = 0; i < recipe.ProcessDatas.Count; i++)
                {
                    var step = recipe.GetStep(i)!;
                    if (step.ProcessType != CookingProcessType.Salt)
                        continue;
                    // Counted so that the total after the loops can show that salt steps were
                    // really examined.
                    steps++;
                    var where = $"{food.Type} {recipe.Type} step {i + 1}";
                    var salt = Assert.IsType<Food_SaltCR>(step);
                    // Infinity would pass the comparisons with zero, so finiteness is asked for
                    // separately.
                    Assert.True(float.IsFinite(salt.HP) && salt.HP > 0f && float.IsFinite(salt.Time) && salt.Time > 0f, where);
                    Assert.True(salt.Time < 999f, $"{where}: a real time limit");
                    Assert.True(salt.HP >= salt.TargetDP, $"{where}: HP {salt.HP} below its target {salt.TargetDP}");
                    // Dividing HP by the damage per second gives the seconds needed. At a rate of
                    // 5, for example, HP 120 takes 24 s, which would fail a step with a Time of
                    // 20.
                    Assert.True(salt.HP / perSecond <= salt.Time, $"{where}: {salt.HP / perSecond} s to kill in {salt.Time}");
                    Assert.True(salt.Transform.Find("Body")!.GameObject.CompareTag(Food_SaltCR.FoodTag), where);
                    Assert.NotEmpty(salt.Shields);
                    foreach (var shield in salt.Shields)
                    {
                        kinds.Add(shield.GetType());
                        Assert.True(shield.HP > 0, where);
                        Assert.True(shield.GameObject.CompareTag(ShieldCR.ShieldTag), where);
                        // The parent holds the shield's place relative to the food, so a negative
                        // height puts it on the shaker's side.
                        Assert.True(shield.Transform.Parent!.LocalPosition.Y < 0f, $"{where}: a shield below the food");
                        // One comparison for both directions: a reviving shield must have no
                        // particle and the other kinds must have one.
                        Assert.Equal(shield is not Shield_ReviveCR, shield.Particle is not null);
                        if (shield is Shield_ReviveCR revive)
                            Assert.True(revive.ReviveTime > 0f && revive.MaxHP == revive.HP, where);
                    }
                }
            }
        }
        // Pins the number of shipped salt steps, so adding or removing one means changing this
        // figure too.
        Assert.Equal(34, steps);
        // Compares the whole set, so each of the three kinds must be in use somewhere and no
        // fourth may appear unnoticed.
        Assert.Equal([typeof(ShieldCR), typeof(Shield_DelayCR), typeof(Shield_ReviveCR)], kinds.OrderBy(t => t.Name));
        // The talks are JSON within JSON: each list element is a string that holds a talk of its
        // own. It therefore has to be parsed a second time before its ID can be read.
        var talks = System.Text.Json.JsonDocument.Parse(host.Runtime.Assets.ReadText("talk/ja.json")).RootElement.GetProperty("ListTalkDatasString").EnumerateArray()
            .Select(t => System.Text.Json.JsonDocument.Parse(t.GetString()!).RootElement.GetProperty("ID").GetString()).ToHashSet();
        foreach (var line in SaltTalks.All.SelectMany(l => l))
            Assert.Contains(line, talks);
    }

    [Fact]
    public void The_shot_flies_up_its_range_in_a_positive_time_and_the_shaker_stays_below_the_food()
    {
        using var host = HeadlessHost.CreateTemporary();
        var shot = SaltArt.Shot.Prototype.GetComponent<SaltChargeShotCR>()!;
        Assert.True(shot.Speed > 0f && shot.ShootRange > 0f);
        // Demands more than reaching the food's edge, as the whole body height is added and not
        // half. With a food of height 1 at y = 2, the shot has to get above 3.
        Assert.True(SaltArt.ShakerStart.Y + shot.ShootRange > SaltArt.FoodPosition.Y + SaltArt.FoodBodySize.Y, "a shot reaches past the food");
        // Half the height gives the food's lower edge, and 0.5 more leaves room for the shields.
        // With the same food the edge is at 1.5, so the shaker must stop below 1.
        Assert.True(SaltArt.DragMax.Y < SaltArt.FoodPosition.Y - SaltArt.FoodBodySize.Y / 2f - 0.5f, "the shaker never reaches the shields");
    }

    /// <summary>
    /// Wraps a step in a catalogue of one food with two recipes: a sound pan-fry and a sashimi
    /// holding the step under test. With two dollar signs only double braces insert a value, so the
    /// JSON's own braces stay as they are.
    /// </summary>
    private static string Foods(string saltStep) => $$"""
        {"Foods": [{"Type": "Carrot", "NameID": "N", "DescID": "D", "TalkDataID_Purchased": "P", "Price": 1, "EffectiveTastType": "Amami", "Recipes": [
          {"Type": "PanFry", "NameID": "a", "DescID": "b", "DishRank": 0, "Boss": false, "ClearRank": "C", "Steps": [{"Process": "Cut", "TargetDP": 10, "CutCount": 1, "Lines": ["Plain_H3"]}]},
          {"Type": "Sashimi", "NameID": "a", "DescID": "b", "DishRank": 0, "Boss": false, "ClearRank": "C", "Steps": [{{saltStep}}]}]}]}
        """;

    /// <summary>
    /// Each row pairs a label with a step that breaks one rule and is otherwise loadable, so a
    /// refusal can be put down to that rule.
    /// </summary>
    public static TheoryData<string, string> BadSteps => new()
    {
        { "no HP", """{"Process": "Salt", "TargetDP": 100, "Time": 20}""" },
        { "HP 0", """{"Process": "Salt", "TargetDP": 100, "HP": 0, "Time": 20}""" },
        { "HP not a number", """{"Process": "Salt", "TargetDP": 100, "HP": "lots", "Time": 20}""" },
        { "no time", """{"Process": "Salt", "TargetDP": 100, "HP": 120}""" },
        { "a negative time", """{"Process": "Salt", "TargetDP": 100, "HP": 120, "Time": -1}""" },
        { "a time past 999", """{"Process": "Salt", "TargetDP": 100, "HP": 120, "Time": 1000}""" },
        { "a shield of no kind", """{"Process": "Salt", "TargetDP": 100, "HP": 120, "Time": 20, "Shields": [{"Kind": "Wall", "At": [0, -0.7], "HP": 10}]}""" },
        { "a shield without HP", """{"Process": "Salt", "TargetDP": 100, "HP": 120, "Time": 20, "Shields": [{"Kind": "Normal", "At": [0, -0.7], "HP": 0}]}""" },
        { "a shield over the food", """{"Process": "Salt", "TargetDP": 100, "HP": 120, "Time": 20, "Shields": [{"Kind": "Normal", "At": [0, 0.2], "HP": 10}]}""" },
        { "a shield off the screen", """{"Process": "Salt", "TargetDP": 100, "HP": 120, "Time": 20, "Shields": [{"Kind": "Normal", "At": [4, -0.7], "HP": 10}]}""" },
        { "a reviving shield without its time", """{"Process": "Salt", "TargetDP": 100, "HP": 120, "Time": 20, "Shields": [{"Kind": "Revive", "At": [0, -0.7], "HP": 10}]}""" },
        { "a reviving shield of time 0", """{"Process": "Salt", "TargetDP": 100, "HP": 120, "Time": 20, "Shields": [{"Kind": "Revive", "At": [0, -0.7], "HP": 10, "ReviveTime": 0}]}""" },
        { "a moving shield without a sway", """{"Process": "Salt", "TargetDP": 100, "HP": 120, "Time": 20, "Shields": [{"Kind": "Delay", "At": [0, -0.7], "HP": 10, "Delay": 2}]}""" },
        { "a plain shield with a delay", """{"Process": "Salt", "TargetDP": 100, "HP": 120, "Time": 20, "Shields": [{"Kind": "Normal", "At": [0, -0.7], "HP": 10, "Delay": 2}]}""" },
        { "shields not a list", """{"Process": "Salt", "TargetDP": 100, "HP": 120, "Time": 20, "Shields": {"Kind": "Normal"}}""" },
    };

    [Theory]
    [MemberData(nameof(BadSteps))]
    public void A_salt_step_with_missing_or_faulty_tuning_is_logged_and_its_recipe_left_out(string fault, string step)
    {
        using var host = HeadlessHost.CreateTemporary();
        // The food itself must survive, because a bad step costs its recipe and not the whole
        // entry.
        var food = Assert.Single(FoodCatalogue.Parse(Foods(step), "test"));
        Assert.Equal([CookingType.PanFry], food.RecipeDatas.Select(r => r.Type));
        Assert.Contains(Errors, e => e.Contains("recipe is left out", StringComparison.Ordinal));
        // The label serves to tell the cases apart in the test results, and the discard marks the
        // parameter as used.
        _ = fault;
    }

    [Fact]
    public void A_good_salt_step_loads_its_shields_of_each_kind()
    {
        using var host = HeadlessHost.CreateTemporary();
        var food = Assert.Single(FoodCatalogue.Parse(Foods("""
            {"Process": "Salt", "TargetDP": 100, "HP": 120, "Time": 25.5, "Shields": [
              {"Kind": "Normal", "At": [-0.3, -0.7], "HP": 11}, {"Kind": "Revive", "At": [0.3, -0.7], "HP": 9, "ReviveTime": 4},
              {"Kind": "Delay", "At": [0, -0.9], "HP": 14, "Delay": 2.5, "Swing": 0.3}]}
            """), "test"));
        var salt = Assert.IsType<Food_SaltCR>(food.GetRecipeData(CookingType.Sashimi)!.GetStep(0));
        Assert.Equal((120f, 25.5f), (salt.HP, salt.Time));
        // The shields keep the order of the JSON list, which the fixed indexes below depend on.
        Assert.Equal([11, 9, 14], salt.Shields.Select(s => s.HP));
        Assert.Equal(4f, Assert.IsType<Shield_ReviveCR>(salt.Shields[1]).ReviveTime);
        Assert.Equal(2.5f, Assert.IsType<Shield_DelayCR>(salt.Shields[2]).Delay);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_result_cards_type_the_salt_and_stew_plays_in_their_formats()
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = FloorRecord.Boot(host);
        var salt = (PanelResult_SaltCR)param.UIManager.ShowUI(UIType.Result_Salt)!;
        var result = new SaltResult(null) { MaxHP = 100f, LeftHP = 0f, LeftTime = 12.5f, MaxTime = 25f, MissCount = 5 };
        // Must run before Init, as the card shows the rank that Sum works out.
        result.Sum();
        salt.Init(result);
        // The writers type their lines over several frames, so the texts can be compared only once
        // the last line is complete. The left time of 12.5 s is shown as 12:50, with hundredths
        // after the colon.
        host.RunUntil(() => salt.Writer_DP!._TextMain!.Value == "DP:112.50", 600, "the last line typed");
        Assert.Equal(["RESULT:SUCCESS", "Time:12:50", "MISS:5", "DP:112.50"], salt.Writers.Select(w => w._TextMain!.Value));
        Assert.Equal(RankType.D, result.Rank); // (0.5 + 0.5) × 0.5
        Assert.Equal("D", salt.TextRank!.Value);
        salt.Init(new SaltResult(null) { MaxHP = 100f, LeftHP = 20f });
        // TargetString holds the full line at once, so there is no wait for typing. The 20 left
        // over makes this play a failure.
        Assert.Equal("RESULT:FAILED", salt.Writer_Result!.TargetString);

        var stew = (PanelResult_StewCR)param.UIManager.ShowUI(UIType.Result_Stew)!;
        var s = new StewResult(null) { AkuCount = 23, UmamiCount = 2, MaxCombo = 11, DP = 150.25f };
        // Has to run before the rank is read. The play's 150.25 is about 0.88 of the 170 passed
        // in.
        s.Sum(170f);
        stew.Init(s);
        Assert.Equal(["x 23", "x 2", "MaxCombo:11", "DP:150.25"], stew.Writers.Select(w => w.TargetString));
        Assert.Equal(RankType.A, s.Rank);
    }

    [Fact]
    public void Every_shipped_order_has_a_game_for_each_of_its_steps_and_starts()
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = FloorRecord.Boot(host);
        var manager = param.CookingProcessManager;
        // Both sides are sorted because a dictionary promises no order. A process without a game
        // fails here, and so does a surplus entry.
        Assert.Equal(Enum.GetValues<CookingProcessType>().Order(), manager.DicCooking.Keys.Order());
        var recipes = 0;
        foreach (var food in param.FoodManager.FoodDatas)
        {
            foreach (var recipe in food.RecipeDatas)
            {
                recipes++;
                // Null means that no step of the recipe lacks a game. The table event carries just
                // the recipe, so no guest has to be seated.
                Assert.Null(manager.GetMissingGame(new SevenTables.Floor.TableEventInfo_Random { RecipeData = recipe }));
            }
        }
        // Guards against loops that pass because recipes were left out while loading. The figure
        // changes with the shipped recipes.
        Assert.Equal(75, recipes);
    }
}
