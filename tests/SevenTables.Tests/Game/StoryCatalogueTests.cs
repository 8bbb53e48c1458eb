/*
 * Checks the story catalogue on three levels: hand-built event sets for the rules of due events,
 * progress and unlocks; story files written to a temporary folder for the loader; and the shipped
 * story, both by itself and in the booted main scene. Each test creates a HeadlessHost before
 * anything else, then works on the game data in DataCR.Instance, whose progress, flags and story
 * group decide what the catalogue, the unlock checker and the visitors' day offer. xUnit makes a
 * new instance of the class for each test, so the constructor and Dispose frame every test with
 * its own log sink and temporary folders.
 */
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;
using static SevenTables.Frame.CharactorType;

namespace SevenTables.Tests.Game;

/// <summary>The story catalogue: due events, progress, unlocks and seen flags; the story files and the shipped story content.</summary>
public sealed class StoryCatalogueTests : IDisposable
{
    /// <summary>
    /// Faults in story data are logged rather than thrown, so many tests can see them just through
    /// this sink.
    /// </summary>
    private readonly MemoryLogSink _log = new();
    private readonly List<string> _dirs = [];

    public StoryCatalogueTests() => Log.AddSink(_log);

    public void Dispose()
    {
        // The log is shared by the whole process, so a sink left behind would go on collecting
        // from other tests. It is removed before the folders, so a failing delete cannot leave it
        // attached.
        Log.RemoveSink(_log);
        foreach (var dir in _dirs)
            Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Builds an event with no conditions, so it is due as soon as its line reaches it. The
    /// after-talk gets the same ID with a B: "Mayu01" gives "Mayu01B".
    /// </summary>
    private static EventData Ev(string pre, params CharactorType[] chars) => new() { PreTalkID = pre, AfterTalkID = pre + "B", Charactors = [.. chars] };

    private static StoryEventManager Catalogue(params EventDataSet[] sets)
    {
        // The manager is a component on a new game object, so a test must have created its host
        // before calling this.
        var manager = new GameObject("Stories").AddComponent<StoryEventManager>();
        manager.EventDataSets = [.. sets];
        return manager;
    }

    private static EventDataSet Set(StoryType type, params EventData[] events) => new() { Type = type, EventDatas = [.. events] };

    /// <summary>
    /// Reduces the due events to their pre-talk IDs and keeps their order, so one list comparison
    /// checks both which events are offered and in what order.
    /// </summary>
    private static List<string> Due(StoryEventManager manager, DataCR data) =>
        manager.GetNextStoryEvents(data).Select(i => i.PreTalkID).ToList();

    [Fact]
    public void Each_line_offers_its_next_event_once_its_conditions_hold_and_a_missing_set_is_an_empty_line()
    {
        using var host = HeadlessHost.CreateTemporary();
        var data = DataCR.Instance;
        // Mayu's second event waits for event 2 of the C2960Peoples line, which means that line's
        // progress must be greater than 2.
        var waits = Ev("Mayu01", Mayu);
        waits.Condition_Type = [StoryType.C2960Peoples];
        waits.Condition_Index = [2];
        // This event needs both parts: Mayu's event 0 cleared and the flag set. It stays away
        // until the last of the two is there.
        var flagged = Ev("Don00", Don);
        flagged.Condition_Type = [StoryType.Mayu];
        flagged.Condition_Index = [0];
        flagged.ConditionFlag = [FlagType.ShigeFirst];
        var manager = Catalogue(
            Set(StoryType.Epilogue, Ev("Epilogue00", Chika)),
            Set(StoryType.Mayu, Ev("Mayu00", Mayu), waits),
            Set(StoryType.DonDeathzaki, flagged),
            Set(StoryType.C2960Peoples, Ev("C00", Chika), Ev("C01", Chika), Ev("C02", Chika)));

        // Table order, not the order of the sets; the other lines of the group have no set and offer nothing.
        Assert.Equal(["C00", "Mayu00", "Epilogue00"], Due(manager, data));
        Assert.True(_log.Contains("Sano8282", LogLevel.Error));
        // Ev sets no type; the event has received that of its set.
        Assert.Equal(StoryType.Mayu, waits.Type);

        data.SetStoryProgress(StoryType.Mayu, 1);
        data.SetStoryProgress(StoryType.C2960Peoples, 2);
        // Progress 2 means that events 0 and 1 are cleared and event 2 is next, so C02 is offered
        // while Mayu01 still waits for it.
        Assert.Equal(["C02", "Epilogue00"], Due(manager, data));
        data.SetStoryProgress(StoryType.C2960Peoples, 3);
        // At 3 the C2960Peoples line has run out of events and drops from the list, and the
        // condition on its index 2 now holds.
        Assert.Equal(["Mayu01", "Epilogue00"], Due(manager, data));
        data.AddFlag(FlagType.ShigeFirst);
        // The flag was the last thing Don00 lacked, as Mayu's progress of 1 already clears index
        // 0. It comes first, by its line's place in the table.
        Assert.Equal(["Don00", "Mayu01", "Epilogue00"], Due(manager, data));

        // A condition without its index never holds.
        waits.Condition_Index = [];
        // With the type left but its index gone, the event stays pending instead of failing on the
        // shorter list or counting as free of conditions.
        Assert.Equal(EventData.StatusCheckResultType.Pending, waits.CheckStatus(data));

        data.StoryGroup = StoryGroupType.Omake01;
        Assert.Empty(manager.GetNextStoryEvents(data));
        // A group value without story types gives an empty list and a warning, not an exception.
        data.StoryGroup = (StoryGroupType)9;
        Assert.Empty(manager.GetNextStoryEvents(data));
        Assert.True(_log.Contains("StoryTypes is null!", LogLevel.Warning));
    }

    [Fact]
    public void Progress_ratios_clamp_count_a_missing_line_as_nothing_and_events_are_found_by_pre_talk()
    {
        using var host = HeadlessHost.CreateTemporary();
        var data = DataCR.Instance;
        // Four events make each one worth a quarter, so progress 1 reads 0.25.
        var omake = Set(StoryType.Omake01, Ev("O0"), Ev("O1"), Ev("O2"), Ev("O3"));
        var manager = Catalogue(omake);

        Assert.Equal(0f, omake.GetProgress(data));
        data.SetStoryProgress(StoryType.Omake01, 1);
        Assert.Equal(0.25f, manager.GetStoryGroupProgress(StoryGroupType.Omake01, data));
        // Progress beyond the last event is clamped: 9 of 4 reads as 1, and there is no next
        // event.
        data.SetStoryProgress(StoryType.Omake01, 9);
        Assert.Equal(1f, omake.GetProgress(data));
        Assert.Null(omake.GetNextEvent(data));
        // Two kinds of nothing are kept apart: -1 for a group that is not known, and 0 with a
        // logged error for a known group whose set is missing.
        Assert.Equal(-1f, manager.GetStoryGroupProgress((StoryGroupType)9, data));
        Assert.Equal(0f, manager.GetStoryGroupProgress(StoryGroupType.Donchika01, data));
        Assert.True(_log.Contains("EventData was null! = Donchika01", LogLevel.Error));

        // The argument is a new object with the same pre-talk ID, so the match must be made by ID
        // and not by reference.
        Assert.Equal(2, omake.GetIndex(Ev("O2")));
        Assert.Equal(-1, omake.GetIndex(Ev("Elsewhere")));
        Assert.Null(manager.GetStoryTypes((StoryGroupType)9));
        Assert.Equal("", manager.GetStoryGroupName((StoryGroupType)9));
    }

    /// <summary>
    /// The rows come in pairs around each limit, one step short and exactly on it: Omake01 stays
    /// shut at an Epilogue progress of 5 and opens at 6. The first group is open from 0, and an
    /// unknown group stays shut even at 99.
    /// </summary>
    [Theory]
    [InlineData(StoryGroupType.First, StoryType.Epilogue, 0, true)]
    [InlineData(StoryGroupType.Omake01, StoryType.Epilogue, 5, false)]
    [InlineData(StoryGroupType.Omake01, StoryType.Epilogue, 6, true)]
    [InlineData(StoryGroupType.Donchika01, StoryType.Omake01, 6, false)]
    [InlineData(StoryGroupType.Donchika01, StoryType.Omake01, 7, true)]
    [InlineData(StoryGroupType.PiyokichiHonnou, StoryType.Donchika01, 6, false)]
    [InlineData(StoryGroupType.PiyokichiHonnou, StoryType.Donchika01, 7, true)]
    [InlineData(StoryGroupType.SangoSecond, StoryType.PiyoKichiHonnou, 7, false)]
    [InlineData(StoryGroupType.SangoSecond, StoryType.PiyoKichiHonnou, 8, true)]
    [InlineData((StoryGroupType)9, StoryType.Epilogue, 99, false)]
    public void Extra_groups_open_at_their_thresholds_and_one_event_ahead_leaves_the_stored_list_alone(StoryGroupType group, StoryType line, int progress, bool unlocked)
    {
        using var host = HeadlessHost.CreateTemporary();
        var checker = new GameObject("Unlock").AddComponent<StoryUnlockChecker>();
        // The list is just long enough to hold the line's own index; all the other lines stand at
        // 0.
        var list = new List<int>(new int[(int)line + 1]) { [(int)line] = progress };
        Assert.Equal(unlocked, checker.IsUnlocked(group, list));

        // Naming the line as third argument counts it one event further. Starting one lower must
        // therefore give the same answer, for example 5 + 1 = 6 for Omake01, and the stored 5 must
        // remain.
        list[(int)line] = progress - 1;
        Assert.Equal(unlocked, checker.IsUnlocked(group, list, line));
        Assert.Equal(progress - 1, list[(int)line]);

        // A shorter list grows in the copy only.
        var shorter = new List<int>(new int[(int)line]);
        // The missing entry counts as 0 and one ahead makes it 1, which is under the limit of each
        // extra group, so the first group alone is open.
        Assert.Equal(group == StoryGroupType.First, checker.IsUnlocked(group, shorter, line));
        Assert.Equal((int)line, shorter.Count);
    }

    [Fact]
    public void New_story_marks_follow_the_unlocks_and_the_seen_flags()
    {
        using var host = HeadlessHost.CreateTemporary();
        var checker = new GameObject("Unlock").AddComponent<StoryUnlockChecker>();
        var data = DataCR.Instance;
        Assert.False(checker.IsExistNewStory_StorySelect(data));
        Assert.Null(checker.GetUnlockInfo(StoryGroupType.First));

        // One event short of the 6 that open Omake01: nothing new as stored, but new when the
        // Epilogue is counted one ahead. The stored progress must still be 5 afterwards.
        data.SetStoryProgress(StoryType.Epilogue, 5);
        Assert.False(checker.IsExistNewStory_BonusShow(data));
        Assert.True(checker.IsExistNewStory_BonusShow(data, StoryType.Epilogue));
        Assert.Equal(5, data.GetStoryProgress(StoryType.Epilogue));

        // Omake01 is now open, and its own progress of 6 is one short of the 7 that open
        // Donchika01. That is why Donchika01 joins the list just when Omake01 is counted one
        // ahead.
        data.SetStoryProgress(StoryType.Epilogue, 6);
        data.SetStoryProgress(StoryType.Omake01, 6);
        Assert.True(checker.IsExistNewStory_StorySelect(data));
        Assert.Equal([StoryGroupType.Omake01], checker.GetStoryGroups_BonusShow(data));
        Assert.Equal([StoryGroupType.Omake01, StoryGroupType.Donchika01],
            checker.GetStoryGroups_BonusShow(data, data._GameInfo.StoryProgress, StoryType.Omake01));

        // Badged in the story choice: no mark and no bonus panel, though the bonus was never shown.
        data.AddFlag(FlagType.Omake01Checked_SenarioSelect);
        Assert.False(checker.IsExistNewStory_StorySelect(data));
        Assert.False(checker.IsExistNewStory_BonusShow(data));
        Assert.Equal([StoryGroupType.Donchika01], checker.GetStoryGroups_BonusShow(data, data._GameInfo.StoryProgress, StoryType.Omake01));

        // The two flags do not work alike. The one from the story choice hides both the mark and
        // the bonus panel, while the bonus flag hides the bonus panel and leaves the mark.
        data.DeleteFlag(FlagType.Omake01Checked_SenarioSelect);
        data.AddFlag(FlagType.Omake01Checked_Bonus);
        Assert.True(checker.IsExistNewStory_StorySelect(data));
        Assert.False(checker.IsExistNewStory_BonusShow(data));
    }

    // ------------------------------------------------------------------ story files

    private string Folder(Dictionary<string, string> files)
    {
        // The new GUID keeps folders apart, so tests that run at the same time cannot read or
        // delete each other's files.
        var root = Path.Combine(Path.GetTempPath(), "seventables-tests", "story-" + Guid.NewGuid().ToString("N"));
        _dirs.Add(root);
        // Creates the root and the story folder under it in one call; the root is what AssetStore
        // is given.
        Directory.CreateDirectory(Path.Combine(root, StorySetup.Folder));
        foreach (var (name, text) in files)
            File.WriteAllText(Path.Combine(root, StorySetup.Folder, name), text);
        return root;
    }

    /// <summary>
    /// A line with its optional fields filled in, so that the test can check each one after
    /// loading. Its event waits for Mayu's event 2.
    /// </summary>
    private const string GoodLine =
        """{"Type":"C2960Peoples","StoryTitleID":"T","EventDatas":[{"PreTalkID":"A","AfterTalkID":"B","FoodType":"Udemushi","CookingType":"PanFry","Charactors":["Chika"],"Condition_Type":["Mayu"],"Condition_Index":[2],"BonusPoint":300,"BonusItem":["Poster21"],"BonusFood":["Carrot"],"DekinCharactors":["Don"]}]}""";

    /// <summary>
    /// Each row breaks one rule and gives a piece of the message that must name the fault. Two are
    /// easily missed: FoodType "1" is refused, although .NET's own enum parsing would accept a
    /// number, and a file must hold the line that its name says.
    /// </summary>
    [Theory]
    [InlineData("Mayu.json", """{"Type":"Mayu","StoryTitleID":"T","EventDatas":[""", "not valid JSON")]
    [InlineData("Mayu.json", """{"Type":"Mayu","StoryTitleID":"T","EventDatas":[{"PreTalkID":"A","AfterTalkID":"B","FoodType":"Udemushi","CookingType":"PanFry","Charactors":["Nobody"]}]}""", "event 0: Charactors 'Nobody'")]
    [InlineData("Mayu.json", """{"Type":"Mayu","StoryTitleID":"T","EventDatas":[{"PreTalkID":"A","AfterTalkID":"B","FoodType":"1","CookingType":"PanFry","Charactors":[]}]}""", "FoodType '1'")]
    [InlineData("Mayu.json", """{"Type":"Mayu","StoryTitleID":"T","EventDatas":[{"PreTalkID":"A","AfterTalkID":"B","FoodType":"Egg","CookingType":"Stew","Charactors":[],"Condition_Type":["Mayu"]}]}""", "Condition_Index is shorter")]
    [InlineData("Mayu.json", """{"Type":"Mayu","StoryTitleID":"T","EventDatas":[{"AfterTalkID":"B","FoodType":"Egg","CookingType":"Stew","Charactors":[]}]}""", "PreTalkID is missing")]
    [InlineData("Mayu.json", """{"Type":"Mayu","StoryTitleID":"T","EventDatas":[{"PreTalkID":"A","AfterTalkID":"B","FoodType":"Egg","CookingType":"Stew","Charactors":[],"BonusPoint":"many"}]}""", "BonusPoint is not a whole number")]
    [InlineData("Mayu.json", """{"Type":"Sano8282","StoryTitleID":"T","EventDatas":[]}""", "holds the line Sano8282")]
    public void A_faulty_story_file_is_logged_and_leaves_only_its_own_line_empty(string file, string text, string error)
    {
        using var host = HeadlessHost.CreateTemporary();
        // Two files exist in the folder, one good and one faulty; those of all the other lines are
        // missing.
        var assets = new AssetStore(Folder(new() { ["C2960Peoples.json"] = GoodLine, [file] = text }));

        var sets = StorySetup.LoadAll(assets);

        var set = Assert.Single(sets);
        Assert.True(_log.Contains(error, LogLevel.Error), string.Join("\n", _log.Entries.Select(e => e.Message)));
        Assert.True(_log.Contains("story/Mayu.json", LogLevel.Error));
        // A file that does not exist is logged as an error too, not passed over in silence.
        Assert.True(_log.Contains("story/Omake01.json", LogLevel.Error));
        var e = set.EventDatas.Single();
        Assert.Equal(("A", "B", FoodType.Udemushi, CookingType.PanFry), (e.PreTalkID, e.AfterTalkID, e.FoodType, e.CookingType));
        Assert.Equal([Chika], e.Charactors);
        Assert.Equal([StoryType.Mayu], e.Condition_Type);
        Assert.Equal([2], e.Condition_Index);
        Assert.Equal(300, e.BonusPoint);
        Assert.Equal((DecoItemType.Poster21, FoodType.Carrot, Don), (e.BonusItem.Single(), e.BonusFood.Single(), e.DekinCharactors.Single()));

        // The game goes on with the lines it has.
        var manager = Catalogue([.. sets]);
        Assert.Empty(manager.GetNextStoryEvents(DataCR.Instance));
        // The condition looks at the stored progress, not at the line's set, so event A becomes
        // due at 3 (greater than its index 2) although Mayu could not be loaded.
        DataCR.Instance.SetStoryProgress(StoryType.Mayu, 3);
        Assert.Equal(["A"], Due(manager, DataCR.Instance));
    }

    // ------------------------------------------------------------------ the shipped story

    private static readonly Dictionary<StoryType, int> LeastEvents = new()
    {
        [StoryType.Mayu] = 16,
        [StoryType.Epilogue] = 6,
        [StoryType.Omake01] = 7,
        [StoryType.Donchika01] = 7,
        [StoryType.PiyoKichiHonnou] = 8,
        [StoryType.DonDeathzaki] = 5,
        [StoryType.SangoHoriyama] = 7,
        [StoryType.Otamayama] = 6,
    };

    /// <summary>The characters that have a customer look; story events seat no one else.</summary>
    private static readonly CharactorType[] Customers =
        [Shige, Sano, Sango, Chika, Kana, Horiyama, Piyokichi, Otamayama, No8282, Deathyama, Don, Choro, Mayu, Jane, Blue, Fry, No8282_NoBaby, Kuno_SitDown];

    /// <summary>
    /// States which dishes a story may ask for, apart from the scene's catalogue: the three plain
    /// ways of cooking go with any food, each EX way with a single one. Egg with SashimiEX passes,
    /// Egg with StewEX does not.
    /// </summary>
    private static bool HasRecipeByContract(FoodType food, CookingType cooking) =>
        cooking is CookingType.Sashimi or CookingType.PanFry or CookingType.Stew
        || (food, cooking) is (FoodType.Udemushi, CookingType.StewEX) or (FoodType.Rabbit, CookingType.PanFryEX) or (FoodType.Egg, CookingType.SashimiEX);

    [Fact]
    public void The_shipped_story_lines_are_complete_and_every_talk_title_and_group_name_exists()
    {
        using var host = HeadlessHost.CreateTemporary();
        var sets = StorySetup.LoadAll(host.Runtime.Assets);
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
        // One set for each StoryType, in the order of the enum. The checks below rely on this when
        // they use a type's number as an index into sets.
        Assert.Equal(Enum.GetValues<StoryType>(), sets.Select(s => s.Type));

        var talks = new GameObject("Talks").AddComponent<TalkDataManager>();
        // Talks and texts must be loaded before the names, titles and pages below are looked up.
        talks.LoadTalkData(SystemLanguage.Japanese);
        TextLoader.Instance.LoadData(SystemLanguage.Japanese);
        var manager = Catalogue([.. sets]);
        foreach (var id in manager.DicStoryGroupNameID.Values)
            Assert.False(string.IsNullOrEmpty(TextLoader.Instance.DicText.GetValueOrDefault(id)), id);
        Assert.DoesNotContain(StoryType.DonChika, manager.DicStoryGroup.Values.SelectMany(l => l));

        foreach (var set in sets)
        {
            Assert.Equal($"StoryTitle_{set.Type}", set.StoryTitleID);
            Assert.False(string.IsNullOrEmpty(set.StoryTitle), set.StoryTitleID);
            // Lines not listed in LeastEvents need at least 2 events. The listed minimums for
            // Epilogue, Omake01, Donchika01 and PiyoKichiHonnou (6, 7, 7, 8) equal the progress
            // that opens the next extra group, so lowering one could put that group out of reach.
            Assert.InRange(set.EventDatas.Count, LeastEvents.GetValueOrDefault(set.Type, 2), 99);
            // Events are looked up by their pre-talk ID, so two with the same ID in one line could
            // not be told apart.
            Assert.Equal(set.EventDatas.Count, set.EventDatas.Select(e => e.PreTalkID).Distinct().Count());
            foreach (var e in set.EventDatas)
            {
                var where = $"{set.Type} {e.PreTalkID}";
                Assert.True(HasRecipeByContract(e.FoodType, e.CookingType), where);
                Assert.NotEmpty(e.Charactors);
                Assert.All(e.Charactors, c => Assert.Contains(c, Customers));
                // Conditions and indexes are two parallel lists. An index list that is too short
                // would leave its event pending for good.
                Assert.True(e.Condition_Index.Count >= e.Condition_Type.Count, where);
                // A condition must point at an event that exists in the other line, since it holds
                // once that event is cleared. With 16 events the highest valid index is 15.
                for (var i = 0; i < e.Condition_Type.Count; i++)
                    Assert.InRange(e.Condition_Index[i], 0, sets[(int)e.Condition_Type[i]].EventDatas.Count - 1);
                foreach (var id in new[] { e.PreTalkID, e.AfterTalkID })
                {
                    var talk = talks.GetTalkData(id);
                    Assert.True(talk is not null, $"{where}: no talk {id}");
                    Assert.InRange(talk!.ListPages.Count, 2, 6);
                    // Whoever speaks sits at the table, or is the waitress.
                    Assert.All(talk.ListPages, p => Assert.True(p.Speaker is CharactorType.Waitress or CharactorType.Nothing || e.Charactors.Contains(p.Speaker), $"{id}: {p.Speaker}"));
                }
            }
        }

        Assert.Equal("Mayu15_B", sets[(int)StoryType.Mayu].EventDatas[^1].AfterTalkID);
        var first = sets[(int)StoryType.C2960Peoples].EventDatas[0];
        Assert.Equal((FoodType.Udemushi, CookingType.PanFry), (first.FoodType, first.CookingType));
        Assert.Contains(Chika, first.Charactors);
        // A new game offers Chika's first visit and nothing else.
        Assert.Equal(["C2960Peoples00_A"], Due(manager, DataCR.Instance));
    }

    /// <summary>Boots the real main scene and stops once its controller woke.</summary>
    private static MainSceneParam Boot(HeadlessHost host)
    {
        // The host must be configured before the first scene is loaded. The controller wakes some
        // frames later, so the frames are run until its Instance is there; the limit of 120 turns
        // a failed boot into a failed test.
        GameEntry.Configure(host);
        host.Scenes.LoadScene(GameEntry.FirstScene);
        host.RunUntil(() => MainSceneCR.Instance is not null, 120, "the scene controller woke");
        return MainSceneCR.Instance!.Param;
    }

    [Fact]
    public void The_main_scene_reads_every_story_line_and_a_new_game_seats_only_chika()
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = Boot(host);

        // The number of story lines, one set for each. A new StoryType needs its own story file
        // and raises this count.
        Assert.Equal(13, param.StoryEventManager.DicEventDataSets.Count);
        var day = param.VisitorsManager.GetEventInfos(DataCR.Instance);
        // Compares the whole day at once: one table, with Chika as its one guest.
        Assert.Equal([[Chika]], day.Select(i => i.Charactors!.ToList()));
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>Every story dish has its recipe in the scene's catalogue and every story guest a customer template.</summary>
    [Fact]
    public void Every_story_dish_and_guest_exists_in_the_scene_and_a_day_after_the_first_clear_has_both_vendors()
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = Boot(host);

        // Goes through the sets the scene really holds and checks them against its real recipes
        // and customer templates, where the test of the shipped lines relies on a fixed rule and
        // list.
        foreach (var set in param.StoryEventManager.EventDataSets)
        {
            foreach (var e in set.EventDatas)
            {
                Assert.True(param.FoodManager.GetFoodData(e.FoodType)?.GetRecipeData(e.CookingType) is not null, $"{e.PreTalkID}: no {e.FoodType} {e.CookingType}");
                foreach (var guest in e.Charactors)
                    Assert.True(param.CharactorManager.GetPrefab(guest) is not null, $"{e.PreTalkID}: no template for {guest}");
            }
        }
        // One cleared event is enough to bring the vendors. They take the last two places of the
        // day, the stock vendor before the upgrade vendor, and have a recipe like every other
        // table.
        DataCR.Instance.SetStoryProgress(StoryType.C2960Peoples, 1);
        var day = param.VisitorsManager.GetEventInfos(DataCR.Instance);
        Assert.Equal([TableEventType.Shige, TableEventType.Upgrade], day.TakeLast(2).Select(i => i.Type));
        Assert.All(day, i => Assert.NotNull(i.RecipeData));
    }

    /// <summary>
    /// After the last clear every cleared event's guests may come as regulars; the vendors (who sit together
    /// in the epilogue) must still both keep their stands, every day.
    /// </summary>
    [Fact]
    public void Every_day_after_the_last_clear_has_the_stock_vendor_and_the_upgrade_vendor()
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = Boot(host);
        var data = DataCR.Instance;
        // Progress equal to the number of events puts each line just past its last one, so no
        // story event can be due.
        foreach (var set in param.StoryEventManager.EventDataSets)
            data.SetStoryProgress(set.Type, set.EventDatas.Count);
        data.StoryGroup = StoryGroupType.SangoSecond;

        // The day's guests are drawn at random, so one day proves little. Reseeding with the
        // loop's number makes each of the 200 days repeatable, and the failure message gives the
        // seed and the tables.
        for (var seed = 0; seed < 200; seed++)
        {
            host.Runtime.Random.Reseed(seed);
            var day = param.VisitorsManager.GetEventInfos(data);

            var where = $"seed {seed}: {string.Join("; ", day.Select(i => $"{i.Type} {string.Join(" ", i.Charactors!)}"))}";
            // Exactly one table of each vendor type, with the right vendor at it: none would mean
            // a lost stand, two a doubled one.
            Assert.True(day.Count(i => i.Type == TableEventType.Shige && i.Charactors!.Contains(Shige)) == 1, where);
            Assert.True(day.Count(i => i.Type == TableEventType.Upgrade && i.Charactors!.Contains(Jane)) == 1, where);
            Assert.DoesNotContain(day, i => i.Type == TableEventType.Story);
            Assert.All(day, i => Assert.NotNull(i.RecipeData));
            // Nobody may sit at two tables on one day. This is what puts the stands at risk: a
            // regular table that brings back the epilogue's guests would use up both vendors.
            var everyone = day.SelectMany(i => i.Charactors!).ToList();
            Assert.True(everyone.Distinct().Count() == everyone.Count, where);
        }
    }
}
