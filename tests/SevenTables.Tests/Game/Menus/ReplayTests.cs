/*
 * Plays cleared story events again through the archive's touch menus and checks what a replay
 * shows, what it refuses to run and what it leaves behind on the floor and in storage. The two
 * full replays go through OpenEvents, tap an event button and let ClickThroughTalks drive the
 * talks until a stop condition holds. That callback runs while the talks pass, so states that last
 * only a while are latched into local flags there and asserted afterwards. Baselines such as the
 * preference bytes must be taken before the event button is tapped, since the last assertions
 * compare against them.
 */
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;
using SevenTables.Publisher;

namespace SevenTables.Tests.Game.Menus;

/// <summary>Replays of cleared story events from the archive's event list, played through with touches.</summary>
public sealed class ReplayTests
{
    /// <summary>The slot menus' answers, counted instead of acted on.</summary>
    private sealed class CountedSlots : SaveDataEventManager
    {
        /// <summary>
        /// Shared by the four overrides, so one zero check covers loading, deleting and both
        /// cancels.
        /// </summary>
        public int Calls;

        public override void LoadData() => Calls++;

        public override void LoadDataCancel() => Calls++;

        public override void DeleteData() => Calls++;

        public override void DeleteDataCencel() => Calls++;
    }

    /// <summary>Opens the archive's event list of a line the way the player gets there.</summary>
    private static PanelStoryDetailCR OpenEvents(MenuFixture f, StoryType line)
    {
        // ShowUI opens the archive directly, so the scene status is set by hand first. The first
        // test expects this same status again once its replay is over.
        f.Scene.StatusTypeNow = MainSceneCR.StatusType.MainMenuSub;
        var archive = Assert.IsType<PanelStoryGroupCR>(f.UI.ShowUI(UIType.StoryGroup));
        archive.Init(f.Data);
        f.Step(25);
        f.Tap(archive.Buttons[0].GameObject);
        var types = f.WaitShown<PanelStoryTypeCR>(UIType.StoryTypes);
        f.Step(25);
        // Single throws unless exactly one button carries the line, so a missing or doubled story
        // line fails here and not in a later step.
        f.Tap(types.Buttons.Cast<ButtonStoryTypeCR>().Single(b => b.StoryType == line).GameObject);
        var detail = f.WaitShown<PanelStoryDetailCR>(UIType.StoryTypeDetail);
        f.Step(25);
        return detail;
    }

    /// <summary>
    /// The record as JSON, its character lists padded first: reading a character's state pads its list (the
    /// record's own rule), and which characters the floor reads depends on the random draws of the day.
    /// </summary>
    private static string RecordJson(DataCR data)
    {
        // The getters are called only for their padding; their results are dropped. Without this,
        // a list grown by a mere read during the replay would look like a changed record.
        foreach (var c in Enum.GetValues<CharactorType>())
        {
            data.GetDekinStatus(c);
            data.GetCustomerCount(c);
        }
        return RecordSerializer.ToJson(data._GameInfo);
    }

    [Fact]
    public void A_replay_moves_its_guests_to_the_replay_table_plays_both_talks_with_the_dish_and_changes_nothing_saved()
    {
        using var f = new MenuFixture(firstLineProgress: 2);
        var manager = f.Param.StoryLookBackManager;
        var eventData = f.Param.StoryEventManager.GetEventDataSet(StoryType.C2960Peoples)!.EventDatas[1];
        var guest = eventData.Charactors[0];
        // One of the event's guests already sits with Sano elsewhere. The replay has to take the
        // guest away from that table and leave Sano seated, and both halves are asserted after the
        // tap.
        var elsewhere = f.Seat(4, guest, CharactorType.Sano);
        Assert.NotNull(elsewhere.GetCustomer(guest));

        // The pre-talk would end the game and delete a slot: a replay runs neither.
        var slots = new GameObject("CountedSlots").AddComponent<CountedSlots>();
        f.Param.SaveDataEventManager = slots;
        var pre = f.Param.TalkDataManager.DicTalkData[eventData.PreTalkID];
        // Both events sit on the first page of the pre-talk, so the replay meets them early. The
        // log messages checked at the end show that each was refused by name.
        pre.ListPages[0].ListPreETypes.AddRange([FukidashiEventType.StartEnding, FukidashiEventType.DeleteData]);
        // Mayu speaks as the second waitress in the after-talk: she serves it; the pre-talk has the main one.
        var after = f.Param.TalkDataManager.DicTalkData[eventData.AfterTalkID];
        // Her page comes last, yet she is expected at the table when the after-talk is first seen,
        // so who serves must be settled before her page is reached.
        after.ListPages.Add(new Page { Text = "Mayu", Speaker = CharactorType.Mayu_Waitress, FukidashiShape = after.ListPages[0].FukidashiShape });
        // The bytes catch a write to storage, the JSON a change held only in memory. A replay may
        // cause neither.
        var stored = f.PrefsFileBytes();
        var record = RecordJson(f.Data);
        var log = f.B.Log.Entries.Count;

        var detail = OpenEvents(f, StoryType.C2960Peoples);
        // Button 1 must start EventDatas[1]: the buttons follow the order of the events, which the
        // check on the table's event data confirms.
        f.Tap(detail.Buttons[1].GameObject);

        Assert.True(manager.IsLookBackNow);
        Assert.Equal(MainSceneCR.StatusType.TouchDisable, f.Scene.StatusTypeNow);
        var table = f.Param.Tables[manager.TableIndex];
        Assert.Same(eventData, Assert.IsType<TableEventInfo_Story>(table.TableEventInfo).EventData);
        // Both sides are sorted because the seating order does not matter, but a missing or extra
        // guest still fails.
        Assert.Equal(eventData.Charactors.OrderBy(c => c), table.Charactors.Select(c => c.Type).OrderBy(c => c));
        Assert.Null(elsewhere.GetCustomer(guest));
        Assert.NotNull(elsewhere.GetCustomer(CharactorType.Sano));
        Assert.Same(table, f.Scene.TargetNow);
        Assert.Equal(eventData.PreTalkID, f.TalkID);
        Assert.Same(table.Transform, f.Param.Waitress.Transform.Parent);
        Assert.False(f.Param.Waitress_Mayu.GameObject.ActiveSelf);
        f.Step();
        Assert.True(f.IsShown(UIType.LookBackNow));

        var omission = false;
        var dishAtAfterTalk = false;
        var seenAfterTalk = false;
        var mayuServes = false;
        // The callback samples the scene while the talks are clicked through, and ends the
        // clicking by returning true once the event list is shown again.
        f.ClickThroughTalks(() =>
        {
            if (f.TalkID == eventData.AfterTalkID)
            {
                // Latched with |=, because the card has to be seen only once at some moment of the
                // after-talk.
                omission |= f.IsShown(UIType.Omisstion);
                // The dish and the second waitress are sampled only when the after-talk is first
                // seen, since the question is what stands ready at its start.
                if (!seenAfterTalk)
                {
                    dishAtAfterTalk = table.Dishes.Count == 1 && table.Dishes[0].Alive();
                    mayuServes = f.Param.Waitress_Mayu.GameObject.ActiveSelf && ReferenceEquals(table.Transform, f.Param.Waitress_Mayu.Transform.Parent);
                }
                seenAfterTalk = true;
            }
            return f.IsShown(UIType.StoryTypeDetail);
        }, 3600, "the event list again");

        Assert.True(omission, "the after-talk plays behind the omission card");
        Assert.True(dishAtAfterTalk, "the dish is on the table when the after-talk starts");
        Assert.True(mayuServes, "the second waitress serves the talk she speaks in");
        // Other talks are filtered out first. What remains must be the pre-talk once and then the
        // after-talk once, in that order.
        Assert.Equal([eventData.PreTalkID, eventData.AfterTalkID], f.Talks.Where(t => t == eventData.PreTalkID || t == eventData.AfterTalkID));
        Assert.False(manager.IsLookBackNow);
        Assert.Equal(MainSceneCR.StatusType.MainMenuSub, f.Scene.StatusTypeNow);
        // The replay moved the waitress under its table, so her parent and position have to be put
        // back by its end.
        Assert.Same(f.Param.Floor.Transform, f.Param.Waitress.Transform.Parent);
        Assert.Equal(WaitressCR.PositionType.Default, f.Param.Waitress.Position);
        Assert.False(f.Param.Waitress_Mayu.GameObject.ActiveSelf);
        Assert.False(f.IsShown(UIType.LookBackNow));
        Assert.Same(detail, f.B.Shown<PanelStoryDetailCR>(UIType.StoryTypeDetail));

        Assert.Equal(0, slots.Calls);
        Assert.False(f.IsShown(UIType.StaffRoll));
        var refused = f.B.Log.Entries.Skip(log).Where(e => e.Message.Contains("story replay", StringComparison.Ordinal)).Select(e => e.Message).ToList();
        Assert.Contains(refused, m => m.Contains(nameof(FukidashiEventType.StartEnding), StringComparison.Ordinal));
        Assert.Contains(refused, m => m.Contains(nameof(FukidashiEventType.DeleteData), StringComparison.Ordinal));
        Assert.Equal(stored, f.PrefsFileBytes());
        Assert.Equal(record, RecordJson(f.Data));
    }

    [Fact]
    public void The_last_of_mayus_story_empties_the_floor_behind_the_white_card_and_an_interstitial_due_comes_after_its_notice()
    {
        using var f = new MenuFixture(prepare: data =>
        {
            // Both lines are moved on and saved while the fixture is prepared, so the byte
            // comparison at the end starts from a record that already holds these values.
            data.SetStoryProgress(StoryType.C2960Peoples, 8);
            data.SetStoryProgress(StoryType.Mayu, 16);
            data.SaveGameInfo(true);
        });
        var ads = f.B.UseAdDouble();
        ads.InterstitialDue = true;
        var stored = f.PrefsFileBytes();
        var set = f.Param.StoryEventManager.GetEventDataSet(StoryType.Mayu)!;
        // Pins which event is the last one, because the button tapped below is also picked from
        // the end.
        Assert.Equal(TalkIDs.TALK_ID_MAYU15_B, set.EventDatas[^1].AfterTalkID);

        var detail = OpenEvents(f, StoryType.Mayu);
        // A normalized position of 0 is the bottom of the list. The last button has to be scrolled
        // into reach before it can be tapped.
        detail.ScrollRect!.VerticalNormalizedPosition = 0f;
        f.Step();
        f.Tap(detail.Buttons[^1].GameObject);
        Assert.True(f.Param.StoryLookBackManager.IsLookBackNow);

        PanelCutIn_BGWhiteCR? white = null;
        var emptied = false;
        f.ClickThroughTalks(() =>
        {
            // Keeps the first card seen, so its text can still be compared after the loop has
            // ended.
            white ??= f.B.Shown<PanelCutIn_BGWhiteCR>(UIType.CutIn_BGWhite);
            // Counts only from the moment the card has been seen, and needs all tables without
            // guests and the waitress hidden in the same check.
            emptied |= white is not null && f.Param.Tables.All(t => t.Charactors.Count == 0) && !f.Param.Waitress.Show;
            return ads.InterstitialCallbacks.Count > 0;
        }, 3600, "the interstitial asked for");

        Assert.NotNull(white);
        Assert.Equal(TextLoader.Instance.GetString(StoryLookBackManager.ID_CUT_IN_LAST), white!.TextMain!.Value);
        Assert.True(emptied, "the floor is empty behind the white card");
        Assert.Contains(BattleTalks.TALK_ID_CM_TIME, f.Talks);
        // The replay must still be holding the event list back here: it may return only after the
        // ad has reported its result.
        Assert.False(f.IsShown(UIType.StoryTypeDetail));

        // The test itself ends the ad, and with a failure, so the list has to come back even when
        // no ad was shown.
        ads.InterstitialCallbacks[0](GoogleAdMobController.ResultType.Failed);
        f.RunUntil(() => f.IsShown(UIType.StoryTypeDetail), 600, "the event list again");
        Assert.False(f.Param.StoryLookBackManager.IsLookBackNow);
        // The floor was emptied for the card, so an event on some table and the normal music show
        // that it was filled again.
        Assert.Contains(f.Param.Tables, t => t.TableEventInfo is not null);
        Assert.Equal(SoundCR.ClipAssetName(SoundCR.GetClipName(SoundCR.SoundType.BGM_Normal)!), f.B.Music);
        Assert.Equal(stored, f.PrefsFileBytes());
    }

    /// <summary>
    /// With "nothing" TargetNow is null; with "waitress" it is set but is no table. Each case must
    /// log its own error.
    /// </summary>
    public static TheoryData<string> DishFocus => new() { "nothing", "waitress" };

    [Theory]
    [MemberData(nameof(DishFocus))]
    public void The_replays_dish_needs_a_focused_table(string focus)
    {
        using var f = new MenuFixture();
        f.Scene.TargetNow = focus == "nothing" ? null : f.Param.Waitress;
        // Summed over all tables, so a dish put on any one of them would raise the number.
        var dishes = f.Param.Tables.Sum(t => t.Dishes.Count);
        f.Param.StoryLookBackManager.GenerateDish();
        Assert.Equal(dishes, f.Param.Tables.Sum(t => t.Dishes.Count));
        Assert.True(f.B.Log.Contains(focus == "nothing" ? "TargetNow is null!" : "Table is null", LogLevel.Error));
    }
}
