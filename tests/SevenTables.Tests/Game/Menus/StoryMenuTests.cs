/*
 * Plays the story choice of the main menu, the three nested archive lists and the story progress
 * panel, and checks rows, sounds, talks and records after the touches. Each test builds its own
 * MenuFixture, whose prepare callback puts story progress into the record, so the tests share no
 * state. OpenSelect and OpenArchive bring a panel up and step frames where needed, then rows are
 * tapped through their GameObject and buttons pressed by name. Two views of the record are
 * compared throughout: f.Data changes in memory with a push, while f.Stored(0) follows when the
 * Back button saves.
 */
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Tests.Game.Menus;

/// <summary>The story choice from the main menu and the story archive's three lists, played with touches.</summary>
public sealed class StoryMenuTests
{
    /// <summary>A record whose epilogue has come far enough to open the first extra group (and no further).</summary>
    private static void ExtraGroupOpen(DataCR data)
    {
        // The tests below rely on both effects of this exact value: Omake01 is open and Donchika01
        // is still locked. Raising it could open further groups and turn the "locked beyond the
        // open one" case into a different one.
        data.SetStoryProgress(StoryType.Epilogue, StoryUnlockChecker.Threshold_Omake01);
        data.SaveGameInfo(true);
    }

    /// <summary>
    /// Opens the main menu itself, so a caller need not; the test of the new mark calls it with
    /// that menu already opened. The status check proves that the main menu has handed control to a
    /// sub panel, which Back must later return to TouchEnable.
    /// </summary>
    private static PanelStorySelectCR OpenSelect(MenuFixture f)
    {
        var menu = f.OpenMainMenu();
        f.Press(menu, "ButtonStorySelect");
        var select = f.WaitShown<PanelStorySelectCR>(UIType.StorySelect);
        Assert.Equal(MainSceneCR.StatusType.MainMenuSub, f.Scene.StatusTypeNow);
        f.Step(25);
        return select;
    }

    /// <summary>
    /// Single throws when a group has no row or two, so each lookup also proves that the group has
    /// exactly one row.
    /// </summary>
    private static ButtonStorySelectCR Row(PanelStorySelectCR select, StoryGroupType group) => select.Buttons.Single(b => b.StoryGroupType == group);

    /// <summary>
    /// Both refusals sound Cancel and keep the group, so the talk id is what tells "already
    /// selected" from "locked". Example: with the extra group open, pushing Donchika01 gives
    /// Cancel, the lock talk and First as the current group, while pushing Omake01 gives
    /// ButtonPushed, the change talk and Omake01.
    /// </summary>
    public static TheoryData<string, bool, StoryGroupType, SoundCR.SoundType, string, StoryGroupType> Pushes => new()
    {
        // what, extra group open, row pushed, sound, talk, current group afterwards
        { "the current group", false, StoryGroupType.First, SoundCR.SoundType.Cancel, PanelStorySelectCR.TALK_ID_STORY_CHANGE_SELECTED, StoryGroupType.First },
        { "a locked group", false, StoryGroupType.Omake01, SoundCR.SoundType.Cancel, PanelStorySelectCR.TALK_ID_STORY_CHANGE_LOCK, StoryGroupType.First },
        { "a group locked beyond the open one", true, StoryGroupType.Donchika01, SoundCR.SoundType.Cancel, PanelStorySelectCR.TALK_ID_STORY_CHANGE_LOCK, StoryGroupType.First },
        { "an open group", true, StoryGroupType.Omake01, SoundCR.SoundType.ButtonPushed, PanelStorySelectCR.TALK_ID_STORY_CHANGE_CHANGE, StoryGroupType.Omake01 },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_push_in_the_story_choice_answers_by_the_rows_state(string what, bool extraOpen, StoryGroupType pushed, SoundCR.SoundType sound, string talk, StoryGroupType after)
    {
        // Without a prepare step the fixture's own record applies, in which First is the one open
        // group.
        using var f = new MenuFixture(prepare: extraOpen ? ExtraGroupOpen : null);
        var select = OpenSelect(f);
        foreach (var row in select.Buttons)
        {
            // The expected state is worked out here from the test's own case and not asked of
            // StoryUnlockChecker, so a wrong answer from the checker cannot confirm itself.
            var open = row.StoryGroupType == StoryGroupType.First || (extraOpen && row.StoryGroupType == StoryGroupType.Omake01);
            Assert.Equal(open, row.Unlock);
            Assert.Equal(row.StoryGroupType == StoryGroupType.First, row.Selected);
            Assert.Equal(open ? f.Param.StoryEventManager.GetStoryGroupName(row.StoryGroupType) : "???", row.TextTitle!.Value);
            if (!open)
            {
                Assert.Equal("0%", row.TextProgress!.Value);
                Assert.Equal(0f, row.GuageProgress!.FillAmount);
            }
        }

        // Counted after the panel has opened, so the sounds of opening it stay out. First() then
        // checks the sound that answers the tap and tolerates later ones.
        var sounds = f.Sounds.Count;
        f.Tap(Row(select, pushed).GameObject);
        f.Step(3);

        Assert.Equal(MenuFixture.SoundName(sound), f.SoundsSince(sounds).First());
        Assert.Equal(talk, f.Talks[^1]);
        // The push takes effect in memory at once, and the selection must move with it: one row is
        // selected, the one of the current group, also after a refused push.
        Assert.Equal(after, f.Data.StoryGroup);
        foreach (var row in select.Buttons)
            Assert.Equal(row.StoryGroupType == after, row.Selected);
        // Nothing is stored before the panel is left.
        Assert.Equal(StoryGroupType.First, f.Stored(0)!.StoryGroup);
        // Even a successful change leaves the panel open; Back is what closes it. The case name
        // serves as the failure message.
        Assert.True(f.IsShown(UIType.StorySelect), what);
    }

    /// <summary>
    /// Follows one flag through three stages: unset, so the main menu and the row show the mark;
    /// set in memory once the choice is shown; stored when Back saves. Only then is the choice
    /// opened a second time, to see the mark gone.
    /// </summary>
    [Fact]
    public void An_extra_group_shows_new_once_its_flag_set_in_memory_then_kept_by_the_back_save()
    {
        using var f = new MenuFixture(prepare: ExtraGroupOpen);
        // Taken from the unlock info of the group, so the test follows the flag the checker really
        // uses.
        var flag = f.Param.StoryUnlockChecker.GetUnlockInfo(StoryGroupType.Omake01)!.Flag_StorySelectCheck;
        var menu = f.OpenMainMenu();
        Assert.True(menu.NewMark!.ActiveSelf, "the main menu marks the new story");

        var select = OpenSelect(f);
        // The row still reads New although its flag is already set in memory, as checked below.
        // The row therefore keeps the state it was filled with, and the player sees the mark for
        // the whole visit.
        Assert.True(Row(select, StoryGroupType.Omake01).New);
        Assert.True(Row(select, StoryGroupType.Omake01).NewMark!.ActiveSelf);
        Assert.False(Row(select, StoryGroupType.First).New);
        Assert.False(Row(select, StoryGroupType.Donchika01).New);
        Assert.True(f.Data.IsFlagOn(flag));
        Assert.DoesNotContain(flag, f.Stored(0)!.ListFlags);

        // With no settle frames in the press, the 20 frames stepped next are the whole time
        // allowed for saving and returning to the main menu.
        f.Press(select, "ButtonBack", settleFrames: 0);
        f.Step(20);
        Assert.Contains(flag, f.Stored(0)!.ListFlags);
        var again = f.B.Shown<MainMenuCR>(UIType.MainMenu)!;
        Assert.False(again.NewMark!.ActiveSelf, "the mark is out once the badge was seen");

        f.Press(again, "ButtonStorySelect");
        select = f.WaitShown<PanelStorySelectCR>(UIType.StorySelect);
        f.Step(25);
        Assert.False(Row(select, StoryGroupType.Omake01).New);
        Assert.False(Row(select, StoryGroupType.Omake01).NewMark!.ActiveSelf);
        // Losing the mark must not lock the group again: New and Unlock are separate states.
        Assert.True(Row(select, StoryGroupType.Omake01).Unlock);
    }

    /// <summary>
    /// The middle case pushes Omake01 and then First again. It ends on the group it began with, so
    /// the floor must stay as it is: what counts is the group on leaving compared with the one on
    /// opening, not whether a push happened.
    /// </summary>
    [Theory]
    [InlineData(new[] { StoryGroupType.Omake01 }, StoryGroupType.Omake01, true)]
    [InlineData(new[] { StoryGroupType.Omake01, StoryGroupType.First }, StoryGroupType.First, false)]
    [InlineData(new StoryGroupType[0], StoryGroupType.First, false)]
    public void Back_saves_at_once_and_renews_the_floor_only_when_the_group_changed(StoryGroupType[] pushes, StoryGroupType stored, bool renewed)
    {
        using var f = new MenuFixture(prepare: ExtraGroupOpen);
        var select = OpenSelect(f);
        foreach (var group in pushes)
        {
            f.Tap(Row(select, group).GameObject);
            f.Step(5);
        }
        // A mark on the last table: a renewal of the floor clears it.
        var last = f.Param.Tables[^1];
        // The marker is later compared by reference, so an equal event freshly placed on the table
        // would still count as a renewal.
        var marker = new TableEventInfo_Random { Type = TableEventType.Ramdom };
        last.TableEventInfo = marker;
        // Counted after the pushes, so the single Cancel expected below is the sound of Back
        // alone.
        var sounds = f.Sounds.Count;

        f.Press(select, "ButtonBack", settleFrames: 0);
        f.Step(20);

        Assert.Equal(stored, f.Stored(0)!.StoryGroup);
        // Checks both directions at once: the marker must be gone after a change and must be the
        // very same object without one.
        Assert.Equal(!renewed, ReferenceEquals(marker, last.TableEventInfo));
        // A cleared table alone would not prove the new group is in play, so some table must now
        // hold an event of the Omake01 story.
        if (renewed)
            Assert.Contains(f.Param.Tables, t => t.TableEventInfo is TableEventInfo_Story { EventData.Type: StoryType.Omake01 });
        Assert.Equal([MenuFixture.SoundName(SoundCR.SoundType.Cancel)], f.SoundsSince(sounds));
        Assert.Equal(MainSceneCR.StatusType.TouchEnable, f.Scene.StatusTypeNow);
        Assert.False(f.IsShown(UIType.StorySelect));
        var menu = f.B.Shown<MainMenuCR>(UIType.MainMenu)!;
        Assert.Equal(f.Param.StoryEventManager.GetStoryGroupName(stored), menu.TextStoryTitle!.Value);
    }

    // ----- the archive -----

    /// <summary>The third line of the main story at 2 of its 5 events.</summary>
    private static void TwoOfFive(DataCR data)
    {
        // Two of five events make the 40% expected in the archive and in the progress panel. The
        // other lines of the group are left without progress, which keeps them locked.
        data.SetStoryProgress(StoryType.DonDeathzaki, 2);
        data.SaveGameInfo(true);
    }

    /// <summary>
    /// Skips the information menu and sets the status that menu would have left behind. Init comes
    /// after ShowUI because it is called on the panel that ShowUI returns. No frames are stepped
    /// here, since one test needs to see the rows while they are still appearing.
    /// </summary>
    private static PanelStoryGroupCR OpenArchive(MenuFixture f)
    {
        // What the information menu's story button does.
        f.Scene.StatusTypeNow = MainSceneCR.StatusType.MainMenuSub;
        var archive = Assert.IsType<PanelStoryGroupCR>(f.UI.ShowUI(UIType.StoryGroup));
        archive.Init(f.Data);
        return archive;
    }

    /// <summary>
    /// Walks down from groups to lines to events, taps a locked row on the first and last level,
    /// then returns by Back through the same panels.
    /// </summary>
    [Fact]
    public void The_archive_lists_groups_then_lines_then_events_with_their_locks_at_2_of_5()
    {
        using var f = new MenuFixture(prepare: TwoOfFive);
        // Pins the event count first, since the 40%, the five numbered rows and their locks all
        // depend on it.
        Assert.Equal(5, f.Param.StoryEventManager.GetEventDataSet(StoryType.DonDeathzaki)!.EventDatas.Count);
        var archive = OpenArchive(f);
        f.Step(25);

        // Kept as a list of the row objects themselves, to be compared with the rows found after
        // coming back.
        var groups = archive.Buttons.Cast<ButtonStoryGroupCR>().ToList();
        Assert.Equal(["01", "02", "03", "04", "05"], groups.Select(b => b.TextNo!.Value));
        // Enum.GetValues returns the members in order of value, so the rows must follow that order
        // with none left out.
        Assert.Equal(Enum.GetValues<StoryGroupType>(), groups.Select(b => b.StoryGroupType));
        Assert.True(groups[0].Unlocked);
        Assert.Equal(f.Param.StoryEventManager.GetStoryGroupName(StoryGroupType.First), groups[0].TextTitle!.Value);
        // The bar and the text are both checked against one ratio from the manager, so they cannot
        // drift apart.
        var ratio = f.Param.StoryEventManager.GetStoryGroupProgress(StoryGroupType.First, f.Data);
        Assert.Equal(ratio, groups[0].GuageProgress!.FillAmount);
        Assert.Equal(PanelCustomerStoryCR.FormatPercent(ratio), groups[0].TextProgress!.Value);
        foreach (var locked in groups.Skip(1))
        {
            Assert.False(locked.Unlocked);
            Assert.Equal(("???", 0f, "0%"), (locked.TextTitle!.Value, locked.GuageProgress!.FillAmount, locked.TextProgress!.Value));
        }

        // A locked group answers with the cancel sound only.
        var sounds = f.Sounds.Count;
        f.Tap(groups[1].GameObject);
        f.Step(3);
        Assert.Equal([MenuFixture.SoundName(SoundCR.SoundType.Cancel)], f.SoundsSince(sounds));
        Assert.True(f.IsShown(UIType.StoryGroup));

        f.Tap(groups[0].GameObject);
        var types = f.WaitShown<PanelStoryTypeCR>(UIType.StoryTypes);
        f.Step(25);
        var lines = types.Buttons.Cast<ButtonStoryTypeCR>().ToList();
        Assert.Equal(f.Param.StoryEventManager.GetStoryTypes(StoryGroupType.First), lines.Select(b => b.StoryType));
        foreach (var line in lines)
        {
            // The one line with progress is open: 2 / 5 = 0.4, shown as "40%". The others hide
            // their title and read "0%".
            var open = line.StoryType == StoryType.DonDeathzaki;
            Assert.Equal(open, line.Unlocked);
            Assert.Equal(open ? f.Param.StoryEventManager.GetEventDataSet(line.StoryType)!.StoryTitle : "???", line.TextTitle!.Value);
            Assert.Equal(open ? "40%" : "0%", line.TextProgress!.Value);
        }

        f.Tap(lines.Single(b => b.StoryType == StoryType.DonDeathzaki).GameObject);
        var detail = f.WaitShown<PanelStoryDetailCR>(UIType.StoryTypeDetail);
        f.Step(25);
        var events = detail.Buttons.Cast<ButtonStoryDetailCR>().ToList();
        Assert.Equal(["1", "2", "3", "4", "5"], events.Select(b => b.TextMain!.Value));
        // An event is unlocked when its index is below the progress: with 2, indexes 0 and 1 are
        // open and 2 to 4 are locked.
        Assert.Equal([true, true, false, false, false], events.Select(b => b.Unlocked));

        sounds = f.Sounds.Count;
        // Index 2 is the first locked event, the border where an off-by-one would show. No look
        // back may start from it.
        f.Tap(events[2].GameObject);
        f.Step(3);
        Assert.Equal([MenuFixture.SoundName(SoundCR.SoundType.Cancel)], f.SoundsSince(sounds));
        Assert.False(f.Param.StoryLookBackManager.IsLookBackNow);

        // Back shows each list as it was filled: the same rows, not filled again.
        f.Press(detail, "ButtonBack", settleFrames: 0);
        var typesAgain = f.WaitShown<PanelStoryTypeCR>(UIType.StoryTypes);
        Assert.Same(types, typesAgain);
        Assert.Equal(lines, typesAgain.Buttons.Cast<ButtonStoryTypeCR>());
        f.Press(typesAgain, "ButtonBack");
        var archiveAgain = f.WaitShown<PanelStoryGroupCR>(UIType.StoryGroup);
        Assert.Equal(groups, archiveAgain.Buttons.Cast<ButtonStoryGroupCR>());
        f.Press(archiveAgain, "ButtonBack");
        // The archive's Back leads to the information menu even though the test opened the archive
        // without it.
        f.RunUntil(() => f.IsShown(UIType.MainMenu_Info), 60, "the information menu");
    }

    [Fact]
    public void Archive_rows_take_no_press_until_the_list_has_fully_appeared()
    {
        using var f = new MenuFixture(prepare: TwoOfFive);
        var archive = OpenArchive(f);
        // Two frames in, the list is still appearing, so the rows exist but are not interactable
        // yet.
        f.Step(2);
        var first = (ButtonStoryGroupCR)archive.Buttons[0];
        Assert.False(first.Button!.Interactable);
        var sounds = f.Sounds.Count;
        f.Tap(first.GameObject);
        // No sound at all is expected here, unlike a locked row, which answers a tap with Cancel.
        // Silence shows that the tap never reached the row's handler.
        Assert.Empty(f.SoundsSince(sounds));
        Assert.False(f.IsShown(UIType.StoryTypes));

        f.Step(25);
        Assert.True(first.Button.Interactable);
        f.Tap(first.GameObject);
        f.WaitShown<PanelStoryTypeCR>(UIType.StoryTypes);
        // Disappearing, the rows stop taking presses again.
        Assert.False(first.Button.Interactable);
    }

    /// <summary>
    /// Calls Init twice on the same panel, with progress and current group changed in between, to
    /// separate what is built once from what is read anew.
    /// </summary>
    [Fact]
    public void The_progress_panel_makes_its_bars_once_for_the_group_current_then_and_refreshes_them()
    {
        using var f = new MenuFixture(prepare: TwoOfFive);
        var panel = Assert.IsType<PanelStoryProgressCR>(f.UI.ShowUI(UIType.StoryProgress));
        panel.Init(f.Data);
        var viewer = panel.Group01!;
        var cells = viewer.DicCells!;
        Assert.Equal(f.Param.StoryEventManager.GetStoryTypes(StoryGroupType.First), cells.Keys);
        Assert.Equal(f.Param.StoryEventManager.GetStoryGroupName(StoryGroupType.First), viewer.Cell_Total!.TitleString);
        var don = cells[StoryType.DonDeathzaki];
        // 2 of 5 events fill the bar to 0.4 and read "40%".
        Assert.Equal(("40%", 0.4f), (don.TextProgress!.Value, don.GuageMain!.FillAmount));
        Assert.Equal(f.Param.StoryEventManager.GetEventDataSet(StoryType.DonDeathzaki)!.StoryTitle, don.TextTitle!.Value);
        Assert.Equal(("???", "0%"), (cells[StoryType.Mayu].TextTitle!.Value, cells[StoryType.Mayu].TextProgress!.Value));

        // Both changes are made in memory without a save, so the panel has to read them from the
        // record handed to Init.
        f.Data.SetStoryProgress(StoryType.Mayu, 4);
        f.Data.StoryGroup = StoryGroupType.Omake01;
        panel.Init(f.Data);
        // The same dictionary and the same cells must survive the second Init; this also keeps the
        // variables taken earlier valid for the checks below.
        Assert.Same(cells, viewer.DicCells);
        Assert.Same(don, viewer.DicCells![StoryType.DonDeathzaki]);
        // The current group is Omake01 by now, yet the viewer stays with the group of the first
        // Init, and its Mayu bar still takes up the new progress.
        Assert.Equal(StoryGroupType.First, viewer.StoryGroupType);
        Assert.Equal("25%", cells[StoryType.Mayu].TextProgress!.Value);
        Assert.NotEqual("???", cells[StoryType.Mayu].TextTitle!.Value);
    }
}
