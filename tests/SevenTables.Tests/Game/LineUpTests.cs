/*
 * Checks who visits on a given day by running VisitorsManager on a small hand-built catalogue.
 * Each test creates a headless host, builds a Day on it, adds story lines and scripted numbers,
 * and only then calls Run. Scripted numbers are handed out in the order the tested code draws
 * them, so a changed draw order changes the outcome. The controller, the record and the log are
 * reached through static members, which is why a Day installs its own controller and Dispose
 * removes the log sink.
 */
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;
using static SevenTables.Frame.CharactorType;

namespace SevenTables.Tests.Game;

/// <summary>The day's visitors: stories, regular customers and the two vendors, on a small catalogue with scripted draws.</summary>
public sealed class LineUpTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public LineUpTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>A scene controller (not woken) with a story catalogue, a food catalogue that cooks everything, and the line-up.</summary>
    private sealed class Day
    {
        public readonly VisitorsManager Visitors;
        public readonly StoryEventManager Stories;
        public readonly DataCR Data = DataCR.Instance;
        /// <summary>The next integer draws; once empty every draw gives its lower bound.</summary>
        public readonly Queue<int> Script = new();
        /// <summary>
        /// Filled only while Scripted is on, with the range of each draw in order, so a test can
        /// tell which question a scripted number answered.
        /// </summary>
        public readonly List<(int Min, int Max)> Draws = [];
        private readonly HeadlessHost _host;

        public Day(HeadlessHost host)
        {
            _host = host;
            var holder = new GameObject("MainScene");
            // Components are added while the holder is inactive, which keeps the controller from
            // waking; the static Instance is therefore assigned by hand.
            holder.SetActive(false);
            var controller = holder.AddComponent<MainSceneCR>();
            MainSceneCR.Instance = controller;
            var param = controller.Param;
            param.StoryEventManager = Stories = new GameObject("Stories").AddComponent<StoryEventManager>();
            var foods = new GameObject("Foods");
            foods.SetActive(false);
            param.FoodManager = foods.AddComponent<FoodManager>();
            foreach (var food in Enum.GetValues<FoodType>())
            {
                var data = new FoodData { Type = food };
                foreach (var cooking in new[] { CookingType.Sashimi, CookingType.PanFry, CookingType.Stew })
                    data.RecipeDatas.Add(new RecipeData { FoodType = food, Type = cooking });
                param.FoodManager.FoodDatas.Add(data);
            }
            param.VisitorsManager = Visitors = new GameObject("Visitors").AddComponent<VisitorsManager>();
            Scripted = true;
        }

        public bool Scripted
        {
            // Switching this off removes the hook, and the host's own generator, which can be
            // reseeded, takes over.
            set => _host.Runtime.Random.ScriptedRange = value ? Draw : null;
        }

        /// <summary>
        /// The maximum is exclusive, as in the draw (0, 3) over three candidates. Script values are
        /// returned without a check against the range. With the queue empty, a coin (0, 2) falls on
        /// 0.
        /// </summary>
        private int Draw(int min, int max)
        {
            Draws.Add((min, max));
            return Script.Count > 0 ? Script.Dequeue() : min;
        }

        /// <summary>
        /// Counts events across all lines of the Day, so the first 24 get different foods; event 24
        /// is back at food 0.
        /// </summary>
        private int _events;

        /// <summary>Adds a line whose events seat the given groups (each cooks its own food, pan-fried); the first <paramref name="cleared"/> are cleared.</summary>
        public Day Line(StoryType line, int cleared, params CharactorType[][] groups)
        {
            var set = new EventDataSet { Type = line };
            foreach (var group in groups)
            {
                // The count is read before the event is added, so talk IDs are numbered from 00:
                // the first event of Mayu is Mayu00_A.
                set.EventDatas.Add(new EventData
                {
                    PreTalkID = $"{line}{set.EventDatas.Count:00}_A",
                    FoodType = (FoodType)(_events++ % 24),
                    CookingType = CookingType.PanFry,
                    Charactors = [.. group],
                });
            }
            Stories.EventDataSets.Add(set);
            // Progress is the number of cleared events. With 1 of 2 cleared, the event at index 1
            // is due; with 2 of 2 the line is finished and its groups can only return as regulars.
            Data.SetStoryProgress(line, cleared);
            return this;
        }

        public List<TableEventInfo> Run() => Visitors.GetEventInfos(Data);
    }

    private static CharactorType[] G(params CharactorType[] group) => group;

    private static List<CharactorType> Seated(TableEventInfo info) => info.Charactors!;

    private static string Entry(TableEventInfo info) => $"{info.Type}: {string.Join(" ", Seated(info))}";

    /// <summary>Seven single guests in a finished line: enough regular customers for any day.</summary>
    private static Day WithRegulars(HeadlessHost host) =>
        new Day(host).Line(StoryType.Sano8282, 7, G(Sano), G(Sango), G(Kana), G(Horiyama), G(Otamayama), G(No8282), G(Fry));

    [Fact]
    public void Before_the_first_clear_only_stories_come_in_reverse_line_order_and_no_vendor()
    {
        using var host = HeadlessHost.CreateTemporary();
        var day = new Day(host)
            .Line(StoryType.C2960Peoples, 0, G(Chika), G(Kana))
            .Line(StoryType.DonDeathzaki, 0, G(Don))
            .Line(StoryType.Mayu, 0, G(Mayu));
        // Index 1 is Don, the candidate dropped to bring three due stories down to two.
        day.Script.Enqueue(1);

        var infos = day.Run();

        // Candidates come in table order (Chika, Don, Mayu), are visited last to first, and one drawn index is trimmed.
        Assert.Equal([(0, 3)], day.Draws);
        Assert.Equal(["Mayu00_A", "C2960Peoples00_A"], infos.Select(i => i.PreTalkID));
        Assert.All(infos, i => Assert.Equal(TableEventType.Story, i.Type));
        Assert.All(infos, i => Assert.IsType<TableEventInfo_Story>(i));
    }

    /// <summary>
    /// Stories and regulars share five tables, so 0, 1 or 2 stories leave 5, 4 or 3 regulars, and
    /// the two vendors bring the list to seven. The story characters do not occur among the
    /// regulars, so nobody drops out as a duplicate.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void After_a_clear_regulars_fill_the_tables_the_stories_leave_and_the_vendors_come_last(int stories)
    {
        using var host = HeadlessHost.CreateTemporary();
        var day = WithRegulars(host);
        if (stories > 0)
            day.Line(StoryType.C2960Peoples, 0, G(Chika));
        if (stories > 1)
            day.Line(StoryType.DonDeathzaki, 0, G(Don, Deathyama));

        var infos = day.Run();

        Assert.Equal(7, infos.Count);
        Assert.Equal(stories, infos.Count(i => i.Type == TableEventType.Story));
        var regulars = infos.Where(i => i.Type == TableEventType.Ramdom).ToList();
        Assert.Equal(5 - stories, regulars.Count);
        // Only Sano8282 has cleared events, so its foods are the whole recipe pool for regulars;
        // foods of stories still due must not appear.
        var clearedFoods = day.Stories.GetEventDataSet(StoryType.Sano8282)!.EventDatas.Select(e => e.FoodType).ToList();
        Assert.All(regulars, r => Assert.Contains(r.RecipeData!.FoodType, clearedFoods));
        Assert.All(regulars, r => Assert.Equal(("", ""), (r.PreTalkID, r.AfterTalkID)));
        Assert.Equal(["Shige: Shige", "Upgrade: Jane"], infos.Skip(5).Select(Entry));
        Assert.All(infos.Skip(5), v => Assert.NotNull(v.RecipeData));
    }

    [Fact]
    public void Nobody_comes_twice_whatever_the_draws()
    {
        using var host = HeadlessHost.CreateTemporary();
        // Chika and Kana each belong to two due stories, and both vendors sit in due stories as
        // well as cleared groups, so a duplicate could arise among stories, regulars and vendor
        // stands alike.
        var day = new Day(host)
            .Line(StoryType.C2960Peoples, 1, G(Chika), G(Chika, Kana))
            .Line(StoryType.Mayu, 2, G(Mayu), G(Mayu, Choro), G(Kana))
            .Line(StoryType.DonDeathzaki, 2, G(Don, Deathyama), G(Deathyama), G(Don, Chika))
            .Line(StoryType.SangoHoriyama, 3, G(Sango), G(Sango, Blue, Horiyama), G(Horiyama, Blue), G(Shige, Otamayama))
            .Line(StoryType.Sano8282, 2, G(Sano, No8282), G(Shige, Sano), G(Jane, Fry))
            .Line(StoryType.Piyokichi, 1, G(Piyokichi, Jane), G(Piyokichi));
        day.Scripted = false;

        for (var seed = 0; seed < 60; seed++)
        {
            host.Runtime.Random.Reseed(seed);
            var infos = day.Run();

            var everyone = infos.SelectMany(Seated).ToList();
            Assert.Equal(everyone.Distinct().Count(), everyone.Count);
            Assert.InRange(infos.Count(i => i is TableEventInfo_Story), 0, 2);
            Assert.InRange(infos.Count, 1, 7);
            Assert.Single(infos, i => i.Type == TableEventType.Shige);
            Assert.True(infos.Count(i => i.Type == TableEventType.Upgrade) <= 1);
            // Jane's story with Fry is due; whether it is drawn or not, she must be seated, either
            // there or at her own stand.
            Assert.Contains(Jane, everyone);
        }
    }

    [Fact]
    public void Each_bonus_item_is_given_once_a_day_then_points_and_every_day_draws_afresh()
    {
        using var host = HeadlessHost.CreateTemporary();
        var day = WithRegulars(host);
        foreach (var item in Enum.GetValues<DecoItemType>())
        {
            // An item set to NotPurchased leaves the bonus pool, so only the exempted ones could
            // still be given.
            if (item is not (DecoItemType.Nothing or DecoItemType.PaperStand03 or DecoItemType.Glass05 or DecoItemType.Poster21 or DecoItemType.Food))
                day.Data.SetDecoItemStatus(item, ItemStatusType.NotPurchased);
        }

        for (var renewal = 0; renewal < 2; renewal++)
        {
            // No story is due, so the cast holds for the full list, vendors included, and would
            // throw if a story slipped in. Of the seven visitors two carry an item and no points,
            // the other five 500 points.
            var infos = day.Run().Cast<TableEventInfo_Random>().ToList();

            // Poster21 is never a regular customer's bonus; the two others go to the first two drawn.
            Assert.Equal([DecoItemType.PaperStand03, DecoItemType.Glass05], infos.SelectMany(i => i.BonusItem).Order());
            Assert.All(infos, i => Assert.Equal(i.BonusItem.Count == 0 ? 500 : 0, i.BonusPoint));
            Assert.All(infos, i => Assert.Empty(i.BonusFlag));
            // The pool is empty after each run, yet the second pass hands out the same two items,
            // so every run has to refill it.
            Assert.Empty(day.Visitors.LockedItem!);
        }
    }

    /// <summary>
    /// Groups are visited from index 3 down, and a clash draws a coin: 0 keeps the group already
    /// chosen, 1 puts the newcomer in its place. With coins 1, 0, group 2 replaces 3 over Kana,
    /// then holds against 1 over Chika, and 0 joins freely, giving 2, 0. With a single 0, group 3
    /// stays, 2 goes, and 1 no longer clashes.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, new[] { 3, 1, 0 })]
    [InlineData(new[] { 1, 0 }, new[] { 2, 0 })]
    [InlineData(new[] { 1, 1 }, new[] { 1, 0 })]
    public void Stories_sharing_a_character_are_settled_by_a_coin_from_the_last(int[] coins, int[] kept)
    {
        using var host = HeadlessHost.CreateTemporary();
        var day = new Day(host);
        foreach (var coin in coins)
            day.Script.Enqueue(coin);
        var candidates = new[] { G(Don), G(Chika), G(Chika, Kana), G(Kana) }
            .Select(g => (TableEventInfo)new TableEventInfo_Story(new EventData { Charactors = [.. g] }))
            .ToList();

        var result = day.Visitors.ExcludeStory_DuplicateCharactor(candidates);

        Assert.Equal(kept, result.Select(r => candidates.IndexOf(r)));
        Assert.All(day.Draws, d => Assert.Equal((0, 2), d));
    }

    [Fact]
    public void Listed_barred_and_vendor_groups_never_come_as_regulars()
    {
        using var host = HeadlessHost.CreateTemporary();
        var day = new Day(host).Line(StoryType.Sano8282, 8,
            G(Jane), G(Shige, Chika), G(Horiyama, Sango, Blue), G(Kuno_SitDown), G(Kana, Deathyama), G(Fry), G(Sango, Blue), G(Fry, Choro));
        // Both members of one group are barred, so the group matches twice but can be removed only
        // once.
        day.Data.SetDekinStatus(Kana, true);
        day.Data.SetDekinStatus(Deathyama, true);
        // A later group sharing a character replaces the earlier one on a draw of at most 15 in 100.
        day.Script.Enqueue(16);
        // 15 lies exactly on the limit and still replaces, which is how Fry Choro takes the place
        // of Fry.
        day.Script.Enqueue(15);

        var infos = day.Run();

        // Groups equal to a listed one (in any order) go, so does one merely holding a vendor; the barred pair goes once.
        Assert.Equal([(0, 100), (0, 100)], day.Draws.Take(2));
        Assert.Equal(["Ramdom: Fry Choro", "Shige: Shige", "Upgrade: Jane"], infos.Select(Entry));
    }

    [Fact]
    public void The_vendors_keep_their_stands_beside_regulars_and_a_story_seating_a_vendor_serves_as_that_vendor()
    {
        // The epilogue's pair, once cleared, never comes as a regular: both vendors have their own stands.
        using (var host = HeadlessHost.CreateTemporary())
        {
            var infos = new Day(host).Line(StoryType.Sano8282, 2, G(Fry), G(Shige, Jane)).Run();

            Assert.Equal(["Ramdom: Fry", "Shige: Shige", "Upgrade: Jane"], infos.Select(Entry));
        }
        // Still due, the pair's story stays the stock vendor, and nobody comes twice: no upgrade stand that day.
        using (var host = HeadlessHost.CreateTemporary())
        {
            // One of two events is cleared, so Fry is the only regular and the pair is the due
            // story. Jane is seated in it already, which rules out her stand.
            var infos = new Day(host).Line(StoryType.Sano8282, 1, G(Fry), G(Shige, Jane)).Run();

            Assert.Equal(2, infos.Count);
            Assert.Equal(TableEventType.Shige, infos.OfType<TableEventInfo_Story>().Single().Type);
            Assert.DoesNotContain(infos, i => i.Type == TableEventType.Upgrade);
        }
        using (var host = HeadlessHost.CreateTemporary())
        {
            // Sano8282 is finished and its group holds a vendor, so it yields no regular. Jane's
            // due story takes the Upgrade role, leaving only Shige's stand, which is a
            // TableEventInfo_Random like the regulars.
            var infos = new Day(host)
                .Line(StoryType.Sano8282, 1, G(Shige, Sano))
                .Line(StoryType.Piyokichi, 0, G(Jane, Piyokichi))
                .Run();

            Assert.Equal(2, infos.Count);
            Assert.Equal(TableEventType.Upgrade, infos.OfType<TableEventInfo_Story>().Single().Type);
            Assert.Equal("Shige: Shige", Entry(infos.OfType<TableEventInfo_Random>().Single()));
        }
    }

    [Fact]
    public void Faulty_progress_and_an_empty_recipe_pool_are_logged()
    {
        using var host = HeadlessHost.CreateTemporary();
        // Progress 5 exceeds the line's two events. It is logged, and both events still count as
        // cleared, so Sano and Fry come as regulars.
        var day = new Day(host).Line(StoryType.Sano8282, 5, G(Sano), G(Fry));

        var infos = day.Run();

        Assert.True(_log.Contains(VisitorsManager.ProgressErrorWarning, LogLevel.Warning));
        Assert.Equal([Shige, Sano, Jane, Fry], infos.SelectMany(Seated).Order());
        Assert.Empty(day.Visitors.GetRandomCustomers([], [], day.Data, 3));
        Assert.True(_log.Contains(VisitorsManager.RecipeDataNullWarning, LogLevel.Warning));
    }
}
