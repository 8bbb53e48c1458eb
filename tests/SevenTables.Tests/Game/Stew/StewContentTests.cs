/*
 * Checks the data behind the stews in two ways: the shipped catalogues are loaded and held to
 * limits, and small JSON texts are parsed to see that good entries load and faulty ones are
 * dropped with a logged error. A log sink, added in the constructor and removed in Dispose,
 * collects the messages that Errors filters. Tests of single steps first put the Scum text into
 * ScumFieldCatalogue.Default and then parse Foods, because a step refers to its field and boss by
 * name. GoodPlayDP models a steady player and is the yardstick for each shipped target.
 */
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;
using Item = SevenTables.Battle.Cooking_StewCR.FloatingItemType;

namespace SevenTables.Tests.Game.Stew;

/// <summary>The shipped scum fields and stew steps, and their loader's refusals.</summary>
public sealed class StewContentTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so each starts with an empty sink. Log is static,
    /// so a sink that Dispose did not remove would stay registered after its test.
    /// </summary>
    public StewContentTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// Filtered afresh at each read, so a test can assert that it is empty after one parse and look
    /// for a message after the next.
    /// </summary>
    private List<string> Errors => [.. _log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)];

    /// <summary>
    /// Good play: one scoop per dip taking two scum, from the moment play starts until the time runs out,
    /// with the boost's ladder and the tool at level 0 (ratio 1).
    /// </summary>
    public static float GoodPlayDP(float seconds)
    {
        // The cast drops the fraction, so a dip that cannot be completed before time runs out
        // earns nothing.
        var scoops = (int)(seconds / StewArt.DipSeconds);
        float boost = 1f, dp = 0f;
        var combo = 0;
        for (var i = 0; i < scoops * 2; i++)
        {
            // Points are added before the combo is raised, so the scum that reaches a threshold is
            // still paid at the old boost. Scum 1 to 10 pay 6 each, 11 to 20 pay 7.2, 21 to 30 pay
            // 9, 31 to 40 pay 10.8 and later ones 12. Twelve scoops take 24 scum: 60 + 72 + 4 × 9
            // = 168.
            dp += 6f * boost;
            combo++;
            // Exact float comparison works here because boost only ever holds the literals
            // assigned in this chain. One rung at most is climbed per scum.
            if (boost == 1f && combo > 9)
                boost = 1.2f;
            else if (boost == 1.2f && combo >= 20)
                boost = 1.5f;
            else if (boost == 1.5f && combo >= 30)
                boost = 1.8f;
            else if (boost == 1.8f && combo >= 40)
                boost = 2f;
        }
        return dp;
    }

    /// <summary>
    /// Walks every step of every recipe and checks the stew ones, so a new stew is covered without
    /// being listed. The step count and the set of kinds at the end guard against the loop passing
    /// because it found too little.
    /// </summary>
    [Fact]
    public void Every_stew_step_is_a_stew_food_with_finite_tuning_its_field_and_boss_and_good_play_reaches_its_target()
    {
        using var host = HeadlessHost.CreateTemporary();
        var foods = FoodCatalogue.LoadDefault();
        Assert.Empty(Errors);
        var kinds = new HashSet<string>();
        var steps = 0;
        foreach (var food in foods)
        {
            foreach (var recipe in food.RecipeDatas)
            {
                for (var i = 0; i < recipe.ProcessDatas.Count; i++)
                {
                    var step = recipe.GetStep(i)!;
                    if (step.ProcessType != CookingProcessType.Stew)
                        continue;
                    steps++;
                    // Names the failing step in the assertion messages, counting steps from 1.
                    var where = $"{food.Type} {recipe.Type} step {i + 1}";
                    var stew = Assert.IsType<Food_StewCR>(step);
                    Assert.True(float.IsFinite(stew.Time) && stew.Time > 0f, where);
                    Assert.True(float.IsFinite(stew.TargetDP) && stew.TargetDP > 0f, where);
                    var field = stew.FloatingItemManager;
                    Assert.NotNull(field);
                    // The target must be within reach of the steady player in the step's own time,
                    // so shortening Time or raising TargetDP can fail here even when each value is
                    // valid alone.
                    Assert.True(GoodPlayDP(stew.Time) >= stew.TargetDP, $"{where}: good play makes {GoodPlayDP(stew.Time)} of {stew.TargetDP}");
                    var boss = stew.Aku_BigCR?.Prototype.GetComponent<Aku_BigCR>();
                    // A field that can call a boss must have one. The reverse is not demanded, but
                    // a boss that is present is checked either way.
                    if (field!.CanCallBoss)
                        Assert.NotNull(boss);
                    if (boss is not null)
                    {
                        Assert.True(boss.LivingTime > 0f && boss.Eyes.Count > 0, where);
                        Assert.All(boss.Eyes, e => Assert.True(e.GameObject.CompareTag(Aku_EyeCR.EyeTag)));
                    }
                    // Each field type has its own tuning to check and adds its name to kinds, with
                    // "+boss" when the step has a boss; any other type fails the test.
                    switch (field)
                    {
                        case FloatingItemManager_Random random:
                            Assert.True(random.AkuTargetCount > 0 && random.FloatingItemSpeed > 0f && random.FloatingItemLifeTime > 0f && random.Interval > 0f, where);
                            Assert.NotNull(random.PrefabAku);
                            kinds.Add(boss is null ? "random" : "random+boss");
                            break;
                        case FloatingItemManager_Pattern pattern:
                            Assert.NotEmpty(pattern.PrefabPatternSets);
                            // Killing the boss starts a fever, and a pattern field then needs at
                            // least one fever set to run.
                            if (pattern.CanCallBoss)
                                Assert.NotEmpty(pattern.PrefabPatternSets_Fever);
                            foreach (var template in pattern.PrefabPatternSets.Concat(pattern.PrefabPatternSets_Fever))
                            {
                                var set = template.Prototype.GetComponent<AkuPatternSet>()!;
                                Assert.True(set.LifeTime > 0f, where);
                                // Umami does not count towards emptying a set, so each set needs
                                // at least one item of another type.
                                Assert.Contains(set.FloatingItem, it => it.Type != Item.Umami);
                                Assert.All(set.FloatingItem, it => Assert.True(it.GameObject.CompareTag(FloatingItemCR.ItemTag)));
                            }
                            kinds.Add(boss is null ? "pattern" : "pattern+boss");
                            break;
                        default:
                            Assert.Fail($"{where}: no scum field");
                            break;
                    }
                }
            }
        }
        // The exact number of shipped stew steps; it has to change together with the food data.
        Assert.Equal(25, steps);
        // Both field types must ship with and without a boss, otherwise one of the branches above
        // would go unchecked.
        Assert.Equal(["pattern", "pattern+boss", "random", "random+boss"], kinds.Order());
    }

    [Fact]
    public void The_shipped_sets_stay_on_the_pot_the_bosses_eyes_too_and_every_line_they_name_is_a_talk()
    {
        using var host = HeadlessHost.CreateTemporary();
        var catalogue = ScumFieldCatalogue.LoadDefault();
        Assert.Empty(Errors);
        foreach (var set in catalogue.Sets.Values)
        {
            foreach (var item in set.Items)
            {
                // The start position is put before the path, so it is held to the same bounds as
                // the points the item moves through.
                foreach (var p in item.Path.Prepend(item.At))
                {
                    Assert.InRange(p.X, -0.9f, 0.9f);
                    Assert.InRange(p.Y, StewArt.SurfaceMin.Y - 0.05f, StewArt.SurfaceMax.Y + 0.05f);
                }
                // An item that waits and then moves must arrive before its set ends: a delay of 1
                // and a move of 4 would fit a life time of 8, but not one of 5, since the
                // comparison is strict.
                Assert.True(item.Delay + item.Seconds < set.LifeTime, $"{set.Name}: an item's path outlasts the set");
            }
            Assert.NotEmpty(set.Lines);
        }
        foreach (var boss in catalogue.Bosses.Values)
        {
            // Eyes may lie on either side of the middle, so the distance is compared; an eye
            // beyond the ladle's sweep could not be reached and the boss could not be killed.
            foreach (var eye in boss.Eyes)
                Assert.InRange(MathF.Abs(eye.X), 0f, StewArt.SweepHalfWidth);
        }
        // The talk list is JSON inside JSON: each array element is a string that holds an object
        // of its own. It therefore has to be parsed a second time before its ID can be read.
        var talks = System.Text.Json.JsonDocument.Parse(host.Runtime.Assets.ReadText("talk/ja.json")).RootElement.GetProperty("ListTalkDatasString").EnumerateArray()
            .Select(t => System.Text.Json.JsonDocument.Parse(t.GetString()!).RootElement.GetProperty("ID").GetString()).ToHashSet();
        foreach (var line in catalogue.Sets.Values.SelectMany(s => s.Lines).Concat(StewTalks.All.SelectMany(l => l)))
            Assert.Contains(line, talks);
    }

    /// <summary>
    /// A small catalogue that parses without errors. Field R has no call items, RC has one, and P
    /// can call because its set C holds a call item. The steps below refer to these names, so
    /// renaming one here would change what their rows test.
    /// </summary>
    private const string Scum = """
        {"Bosses": [{"Name": "B", "Eyes": [[-0.4, 0], [0.4, 0]], "LivingTime": 10, "BonusAkuCount": 10, "DestroyAkuPoint": 40}],
         "Sets": [{"Name": "S", "LifeTime": 8, "Lines": [], "Items": [{"Type": "Aku", "At": [-0.5, 0], "Path": [[0.5, 0]], "Seconds": 4, "Delay": 0}]},
                  {"Name": "C", "LifeTime": 8, "Lines": [], "Items": [{"Type": "CallItem", "At": [-0.5, 0], "Path": [[0.5, 0]], "Seconds": 4, "Delay": 0}]}],
         "Fields": [{"Name": "R", "Random": {"Aku": 10, "Umami": 3, "CallItem": 0, "Speed": 0.1, "LifeTime": 4, "Interval": 0.3}},
                    {"Name": "RC", "Random": {"Aku": 10, "Umami": 3, "CallItem": 1, "Speed": 0.1, "LifeTime": 4, "Interval": 0.3}},
                    {"Name": "P", "Pattern": {"Sets": ["S", "C"], "FeverSets": ["S"]}}]}
        """;

    /// <summary>
    /// Wraps one stew step in a food whose first recipe, a sashimi, is sound, so a test can tell a
    /// dropped recipe from a dropped food. With the double dollar sign, only doubled braces insert
    /// a value and the JSON's single braces stay as text.
    /// </summary>
    private static string Foods(string stewStep) => $$"""
        {"Foods": [{"Type": "Udemushi", "NameID": "N", "DescID": "D", "TalkDataID_Purchased": "P", "Price": 1, "EffectiveTastType": "Umami", "Recipes": [
          {"Type": "Sashimi", "NameID": "a", "DescID": "b", "DishRank": 0, "Boss": false, "ClearRank": "C", "Steps": [{"Process": "Cut", "TargetDP": 10, "CutCount": 1, "Lines": ["Plain_H3"]}]},
          {"Type": "Stew", "NameID": "a", "DescID": "b", "DishRank": 0, "Boss": false, "ClearRank": "C", "Steps": [{{stewStep}}]}]}]}
        """;

    /// <summary>
    /// Each row pairs a label with a step meant to fail for that reason. The two rows without a
    /// boss use RC and P, whose fields can call one; the row with the unknown boss uses R, so there
    /// the boss's name is what fails.
    /// </summary>
    public static TheoryData<string, string> BadSteps => new()
    {
        { "no time", """{"Process": "Stew", "TargetDP": 100, "Field": "R"}""" },
        { "time 0", """{"Process": "Stew", "TargetDP": 100, "Time": 0, "Field": "R"}""" },
        { "negative time", """{"Process": "Stew", "TargetDP": 100, "Time": -3, "Field": "R"}""" },
        { "time too long", """{"Process": "Stew", "TargetDP": 100, "Time": 5000, "Field": "R"}""" },
        { "time not a number", """{"Process": "Stew", "TargetDP": 100, "Time": "long", "Field": "R"}""" },
        { "target 0", """{"Process": "Stew", "TargetDP": 0, "Time": 20, "Field": "R"}""" },
        { "no field", """{"Process": "Stew", "TargetDP": 100, "Time": 20}""" },
        { "an unknown field", """{"Process": "Stew", "TargetDP": 100, "Time": 20, "Field": "Nowhere"}""" },
        { "an unknown boss", """{"Process": "Stew", "TargetDP": 100, "Time": 20, "Field": "R", "Boss": "Nobody"}""" },
        { "call items without a boss", """{"Process": "Stew", "TargetDP": 100, "Time": 20, "Field": "RC"}""" },
        { "a pattern field calling without a boss", """{"Process": "Stew", "TargetDP": 100, "Time": 20, "Field": "P"}""" },
        { "an unknown member", """{"Process": "Stew", "TargetDP": 100, "Time": 20, "Field": "R", "Speed": 3}""" },
        { "cut lines on a stew", """{"Process": "Stew", "TargetDP": 100, "Time": 20, "Field": "R", "Lines": ["Plain_H3"]}""" },
    };

    [Theory]
    [MemberData(nameof(BadSteps))]
    public void A_stew_step_with_missing_or_faulty_tuning_is_logged_and_its_recipe_left_out(string fault, string step)
    {
        using var host = HeadlessHost.CreateTemporary();
        // Must come before the foods are parsed, since the step's field and boss names are looked
        // up in this static catalogue. The empty error list checked next shows that later errors
        // come from the step.
        ScumFieldCatalogue.Default = ScumFieldCatalogue.Parse(Scum, "test");
        Assert.Empty(Errors);
        var food = Assert.Single(FoodCatalogue.Parse(Foods(step), "test"));
        Assert.Single(food.RecipeDatas); // the sashimi stays
        Assert.Null(food.GetRecipeData(CookingType.Stew));
        Assert.Contains(Errors, e => e.Contains("recipe is left out", StringComparison.Ordinal));
        // The label only makes the failing row readable in the test's name; the discard counts as
        // a use of the parameter.
        _ = fault;
    }

    /// <summary>
    /// The counterpart to the faulty steps: the same fixtures with a complete step must load
    /// without an error. Field P lists sets S and C and fever set S, hence two sets and one fever
    /// set, and boss B has two eyes. The time of 18.5 shows that fractions are kept.
    /// </summary>
    [Fact]
    public void A_good_stew_step_loads_with_its_field_and_boss()
    {
        using var host = HeadlessHost.CreateTemporary();
        ScumFieldCatalogue.Default = ScumFieldCatalogue.Parse(Scum, "test");
        var food = Assert.Single(FoodCatalogue.Parse(Foods("""{"Process": "Stew", "TargetDP": 100, "Time": 18.5, "Field": "P", "Boss": "B"}"""), "test"));
        var stew = Assert.IsType<Food_StewCR>(food.GetRecipeData(CookingType.Stew)!.GetStep(0));
        Assert.Equal(18.5f, stew.Time);
        var field = Assert.IsType<FloatingItemManager_Pattern>(stew.FloatingItemManager);
        Assert.Equal(2, field.PrefabPatternSets.Count);
        Assert.Single(field.PrefabPatternSets_Fever);
        Assert.Equal(2, stew.Aku_BigCR!.Prototype.GetComponent<Aku_BigCR>()!.Eyes.Count);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each row is a whole catalogue text. Some faults lie in an entry itself, such as an eye at x
    /// = 3 or an interval of 0. Others lie between entries: a field naming set X that is not
    /// defined, or one whose set C holds a call item while its fever list is empty.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        { "a boss without eyes", """{"Bosses": [{"Name": "B", "Eyes": [], "LivingTime": 10, "BonusAkuCount": 10, "DestroyAkuPoint": 40}], "Sets": [], "Fields": []}""" },
        { "a boss with an eye off the pot", """{"Bosses": [{"Name": "B", "Eyes": [[3, 0]], "LivingTime": 10, "BonusAkuCount": 10, "DestroyAkuPoint": 40}], "Sets": [], "Fields": []}""" },
        { "a boss without time", """{"Bosses": [{"Name": "B", "Eyes": [[0, 0]], "LivingTime": 0, "BonusAkuCount": 10, "DestroyAkuPoint": 40}], "Sets": [], "Fields": []}""" },
        { "a set of umami alone", """{"Bosses": [], "Sets": [{"Name": "S", "LifeTime": 8, "Items": [{"Type": "Umami", "At": [0, 0], "Path": [[0.5, 0]], "Seconds": 4, "Delay": 0}]}], "Fields": []}""" },
        { "a set without items", """{"Bosses": [], "Sets": [{"Name": "S", "LifeTime": 8, "Items": []}], "Fields": []}""" },
        { "an item without a path", """{"Bosses": [], "Sets": [{"Name": "S", "LifeTime": 8, "Items": [{"Type": "Aku", "At": [0, 0], "Path": [], "Seconds": 4, "Delay": 0}]}], "Fields": []}""" },
        { "an item of no kind", """{"Bosses": [], "Sets": [{"Name": "S", "LifeTime": 8, "Items": [{"Type": "Fish", "At": [0, 0], "Path": [[0, 0.1]], "Seconds": 4, "Delay": 0}]}], "Fields": []}""" },
        { "a random field without scum", """{"Bosses": [], "Sets": [], "Fields": [{"Name": "R", "Random": {"Aku": 0, "Umami": 3, "CallItem": 0, "Speed": 0.1, "LifeTime": 4, "Interval": 0.3}}]}""" },
        { "a random field of speed 0", """{"Bosses": [], "Sets": [], "Fields": [{"Name": "R", "Random": {"Aku": 10, "Umami": 3, "CallItem": 0, "Speed": 0, "LifeTime": 4, "Interval": 0.3}}]}""" },
        { "a random field without a pause between batches", """{"Bosses": [], "Sets": [], "Fields": [{"Name": "R", "Random": {"Aku": 10, "Umami": 3, "CallItem": 0, "Speed": 0.1, "LifeTime": 4, "Interval": 0}}]}""" },
        { "a pattern field naming a missing set", """{"Bosses": [], "Sets": [], "Fields": [{"Name": "P", "Pattern": {"Sets": ["X"], "FeverSets": []}}]}""" },
        { "a pattern field calling with no fever set", """{"Bosses": [], "Sets": [{"Name": "C", "LifeTime": 8, "Items": [{"Type": "CallItem", "At": [0, 0], "Path": [[0, 0.1]], "Seconds": 4, "Delay": 0}]}], "Fields": [{"Name": "P", "Pattern": {"Sets": ["C"], "FeverSets": []}}]}""" },
        { "a field of both kinds", """{"Bosses": [], "Sets": [], "Fields": [{"Name": "F", "Random": {"Aku": 10, "Umami": 3, "CallItem": 0, "Speed": 0.1, "LifeTime": 4, "Interval": 0.3}, "Pattern": {"Sets": []}}]}""" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_faulty_boss_set_or_field_is_logged_and_left_out(string fault, string json)
    {
        using var host = HeadlessHost.CreateTemporary();
        var catalogue = ScumFieldCatalogue.Parse(json, "test");
        Assert.Empty(catalogue.Bosses);
        Assert.Empty(catalogue.Fields);
        // The row about the missing fever set also defines set C for its field to name, so up to
        // one set may remain although the field is refused.
        Assert.True(catalogue.Sets.Count <= 1);
        Assert.Contains(Errors, e => e.Contains("left out", StringComparison.Ordinal));
        _ = fault;
    }
}
