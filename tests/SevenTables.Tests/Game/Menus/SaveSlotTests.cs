/*
 * Drives the save-slot list and detail with touches and checks loading, copying and deleting on
 * slots that are held, empty, damaged or in play. One theory, Slot_menus, stores the slots, opens
 * the list and branches on the case name, so the slot arrays of a row must fit the branch of that
 * name. OpenList, OpenSlot and Answer carry the path from the main menu to an answered question,
 * and Restarted takes over where a load or delete replaces the scene. Results are read from
 * storage as well as from the panels, because a panel could look right while the stored record is
 * wrong.
 */
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Tests.Game.Menus;

/// <summary>
/// The save-slot list and detail, reached from the settings with touches; the questions answered on the
/// question panel, whose answers' talk codes call the slot menus.
/// </summary>
public sealed class SaveSlotTests
{
    /// <summary>Text that is no record at all, stored under a slot's key.</summary>
    public const string DamagedText = "this is not a saved game";

    /// <summary>A played record with recognisable points and dishes.</summary>
    private static GameInfo Record(int points, int dishes)
    {
        var info = DataCR.CreateNewGameInfo();
        info.Point = points;
        // The dish total is the sum of these counts, so 12 gives 12 + 0 + 0 = 12 in the list and
        // from GetCookingCountTotal.
        info.CookingCount = [[dishes, 0, 0]];
        info.ListCustomerCount = [0, 1];
        info.ListFlags.Add(FlagType.LanguageInitialized);
        info.ReadyForSave();
        return info;
    }

    /// <summary>Slots besides the one in play (slot 0): a record per given slot, damaged text for the damaged ones.</summary>
    private static Action<DataCR> Slots(int[] taken, int[]? damaged = null) => data =>
    {
        // The values tell which slot a record came from, even after a copy: slot 2 holds 1000 + 2
        // = 1002 points and 10 + 2 = 12 dishes.
        foreach (var i in taken)
            data.Save(Record(1000 + i, 10 + i), true, i);
        // Null means no damaged slots. The text goes straight to the slot's key, past data.Save,
        // which would store a proper record.
        foreach (var i in damaged ?? [])
            Prefs.SetString(data.DicKey_GameInfo[i], DamagedText);
        Prefs.Save();
    };

    /// <summary>
    /// Goes through the main menu and the settings, waiting for each panel before pressing on it.
    /// After a trip to a detail and back, callers fetch the list again with WaitShown instead of
    /// relying on this result.
    /// </summary>
    private static PanelSaveDataListCR OpenList(MenuFixture f)
    {
        var menu = f.OpenMainMenu();
        f.Press(menu, "ButtonSetting");
        var settings = f.WaitShown<PanelSettingCR>(UIType.Setting);
        f.Press(settings, "ButtonSaveData");
        var list = f.WaitShown<PanelSaveDataListCR>(UIType.SaveDataList);
        f.Step(25);
        return list;
    }

    /// <summary>
    /// The list must be on show. The slot counts from 0 while the detail's number counts from 1, so
    /// slot 4 opens as "05".
    /// </summary>
    private static PanelSaveDataDetailCR OpenSlot(MenuFixture f, PanelSaveDataListCR list, int slot)
    {
        f.Tap(list.Buttons[slot].GameObject);
        var detail = f.WaitShown<PanelSaveDataDetailCR>(UIType.SaveDataDetail);
        f.Step(25);
        return detail;
    }

    /// <summary>Touches through the question's talk, chooses an answer and touches through the answer's talk.</summary>
    private static void Answer(MenuFixture f, int answer, Func<bool> done)
    {
        // In the cases below, answer 0 carries the action out and answer 1 cancels it. The
        // condition passed as done is polled while the answer's talk is touched through, so it has
        // to describe the state in which the case wants to go on.
        f.ClickThroughTalks(() => f.IsShown(UIType.QA), 1200, "the question");
        var qa = f.B.Shown<PanelQACR>(UIType.QA)!;
        // The tap has to wait until all answers are enabled, or it could land on one that is still
        // asleep.
        f.RunUntil(() => qa.Buttons.All(b => b.Status == ButtonQACR.StatusType.Enable), 120, "the answers woke");
        f.Tap(qa.Buttons[answer].GameObject);
        f.ClickThroughTalks(done, 1200, "the answer taken");
    }

    /// <summary>Steps the host alone (the scene restarts) until the new main scene runs.</summary>
    private static MainSceneCR Restarted(MenuFixture f, MainSceneCR before)
    {
        // During the restart Instance can be null or still the old scene, so only a scene that is
        // neither ends the wait.
        f.Host.RunUntil(() => MainSceneCR.Instance is { } now && !ReferenceEquals(now, before), 600, "the game restarted");
        f.Host.Step(5);
        return MainSceneCR.Instance!;
    }

    /// <summary>
    /// A row gives the case name, the slots holding a record and the slots with damaged text; slot
    /// 0 is in play throughout. The name picks the branch of the switch, and one that matches no
    /// branch ends in the failure under default.
    /// </summary>
    [Theory]
    [InlineData("list", new[] { 2 }, new[] { 4 })]
    [InlineData("detail numbers", new int[0], new int[0])]
    [InlineData("load slot 5 saving the game in play first", new[] { 5 }, new int[0])]
    [InlineData("load in play", new int[0], new int[0])]
    [InlineData("load cancelled", new[] { 3 }, new int[0])]
    [InlineData("load damaged", new int[0], new[] { 3 })]
    [InlineData("copy into the lowest empty slot", new[] { 2 }, new int[0])]
    [InlineData("copy in play with an unsaved change", new[] { 1, 3 }, new int[0])]
    [InlineData("copy with every slot taken", new[] { 1, 2, 3, 4, 5 }, new int[0])]
    [InlineData("copy an empty slot", new int[0], new int[0])]
    [InlineData("copy damaged, and never onto it", new[] { 2 }, new[] { 1 })]
    [InlineData("delete empty", new int[0], new int[0])]
    [InlineData("delete another", new[] { 4 }, new int[0])]
    [InlineData("delete cancelled", new[] { 4 }, new int[0])]
    [InlineData("delete damaged", new int[0], new[] { 4 })]
    [InlineData("delete in play then a save", new int[0], new int[0])]
    [InlineData("64 and 66 with nothing pending", new[] { 3 }, new int[0])]
    public void Slot_menus(string what, int[] taken, int[] damaged)
    {
        using var f = new MenuFixture(firstLineProgress: 1, prepare: Slots(taken, damaged));
        var data = f.Data;
        // Read before any branch changes the points, so expected values such as inPlay + 77 rest
        // on what was stored at the start.
        var inPlay = data.Point;
        var list = OpenList(f);
        var manager = f.Param.SaveDataEventManager;
        // Used by the branches that must leave storage untouched. Each takes its own snapshot
        // before acting.
        byte[] before;
        switch (what)
        {
            case "list":
                Assert.Equal(("1002", "12"), (list.Buttons[2].TextPoint!.Value, list.Buttons[2].TextCookingCount!.Value));
                Assert.Equal(inPlay.ToString(System.Globalization.CultureInfo.InvariantCulture), list.Buttons[0].TextPoint!.Value);
                for (var i = 0; i < DataCR.SlotCount; i++)
                {
                    var row = list.Buttons[i];
                    // With slot 2 taken and slot 4 damaged, slots 0 and 2 are Holding, 4 is
                    // Damaged and 1, 3 and 5 are Empty. A row then shows exactly one of the empty
                    // mark, the damaged mark and the values.
                    var state = i is 0 or 2 ? DataCR.SlotState.Holding : i == 4 ? DataCR.SlotState.Damaged : DataCR.SlotState.Empty;
                    Assert.Equal(state, row.SlotState);
                    Assert.Equal(state == DataCR.SlotState.Empty, row.EmptyMark!.ActiveSelf);
                    Assert.Equal(state == DataCR.SlotState.Damaged, row.DamagedMark!.ActiveSelf);
                    Assert.Equal(state == DataCR.SlotState.Holding, row.Values!.ActiveSelf);
                    Assert.Equal(i == 0, row.TextSelected!.GameObject.ActiveSelf);
                }
                // The damaged text is kept aside and is no news for the start-up notice (the list shows it).
                Assert.Equal(DamagedText, Prefs.GetString(data.DicKey_GameInfo[4] + DataCR.DamagedSuffix, ""));
                Assert.Empty(data.DamagedRecords);
                var damagedDetail = OpenSlot(f, list, 4);
                // The number is still shown for a damaged slot, but dashes take the place of
                // values that cannot be read.
                Assert.Equal(("05", "-", "-"), (damagedDetail.TextNo!.Value, damagedDetail.TextPoint!.Value, damagedDetail.TextCookingCount!.Value));
                Assert.True(damagedDetail.DamagedMark!.ActiveSelf);
                Assert.False(damagedDetail.EmptyMark!.ActiveSelf);
                break;

            case "detail numbers":
                var first = OpenSlot(f, list, 0);
                Assert.Equal("01", first.TextNo!.Value);
                Assert.True(first.TextSelected!.GameObject.ActiveSelf);
                // With settleFrames: 0 the press leaves the waiting to the next call, here
                // WaitShown for the list.
                f.Press(first, "ButtonBack", settleFrames: 0);
                list = f.WaitShown<PanelSaveDataListCR>(UIType.SaveDataList);
                f.Step(25);
                var sixth = OpenSlot(f, list, 5);
                Assert.Equal(("06", "-", "-"), (sixth.TextNo!.Value, sixth.TextPoint!.Value, sixth.TextCookingCount!.Value));
                Assert.False(sixth.TextSelected!.GameObject.ActiveSelf);
                Assert.True(sixth.EmptyMark!.ActiveSelf);
                break;

            case "load slot 5 saving the game in play first":
                // Changed in memory only. The load has to store it in slot 0 before slot 5 takes
                // over, which the check on f.Stored(0) proves.
                data.Point = inPlay + 77;
                var detail = OpenSlot(f, list, 5);
                f.Press(detail, "ButtonLoad", settleFrames: 0);
                // Held on to before answering, because the load replaces the scene. Answer stops
                // as soon as this one is gone, and Restarted then waits for its successor.
                var scene = f.Scene;
                Assert.Equal(SaveDataEventManager.ConfirmationType.Load, manager.Pending);
                Answer(f, 0, () => MainSceneCR.Instance is null || !ReferenceEquals(MainSceneCR.Instance, scene));
                Restarted(f, scene);
                Assert.Equal(5, data.NowSaveDataNo);
                Assert.Equal(1005, data.Point);
                Assert.Equal(inPlay + 77, f.Stored(0)!.Point);
                // The slot in play is part of the settings record, not of a game record, so it is
                // checked there as well as in memory.
                Assert.Equal(5, StoredSettingsSlot());
                break;

            case "load in play":
                var playing = OpenSlot(f, list, 0);
                var sounds = f.Sounds.Count;
                f.Press(playing, "ButtonLoad", settleFrames: 0);
                f.Step(3);
                // Loading the slot already in play gets a talk and no question, so nothing may be
                // left pending and the detail stays open.
                Assert.Equal(SaveDataEventManager.TALK_ID_NOW_PLAYING, f.Talks[^1]);
                Assert.Equal(SaveDataEventManager.ConfirmationType.None, manager.Pending);
                Assert.True(f.IsShown(UIType.SaveDataDetail));
                // The button's own sound must be the only one; a second sound would mean that
                // something more than the refusal ran.
                Assert.Equal([MenuFixture.SoundName(SoundCR.SoundType.ButtonPushed)], f.SoundsSince(sounds));
                break;

            case "load cancelled":
                var cancelled = OpenSlot(f, list, 3);
                f.Press(cancelled, "ButtonLoad", settleFrames: 0);
                Answer(f, 1, () => f.IsShown(UIType.SaveDataDetail));
                Assert.Equal(0, data.NowSaveDataNo);
                Assert.Equal(SaveDataEventManager.ConfirmationType.None, manager.Pending);
                // The detail has to return for the same slot: "04" is index 3 plus 1.
                Assert.Equal("04", f.B.Shown<PanelSaveDataDetailCR>(UIType.SaveDataDetail)!.TextNo!.Value);
                break;

            case "load damaged":
                // Taken before the detail opens, so neither showing the damaged slot nor refusing
                // to load it may write anything.
                before = f.PrefsFileBytes();
                var unreadable = OpenSlot(f, list, 3);
                f.Press(unreadable, "ButtonLoad", settleFrames: 0);
                f.Step(3);
                Assert.Equal(SaveDataEventManager.TALK_ID_DAMAGED_DATA, f.Talks[^1]);
                Assert.Equal(SaveDataEventManager.ConfirmationType.None, manager.Pending);
                Assert.Equal(0, data.NowSaveDataNo);
                Assert.Equal(before, f.PrefsFileBytes());
                break;

            case "copy into the lowest empty slot":
                var copied = OpenSlot(f, list, 2);
                f.Press(copied, "ButtonCopy", settleFrames: 0);
                // The list is fetched again because its row for the target slot has to show the
                // copied record without being reopened by hand.
                list = f.WaitShown<PanelSaveDataListCR>(UIType.SaveDataList);
                Assert.Equal(SaveDataEventManager.TALK_ID_COPY_COMPLETED, f.Talks[^1]);
                // Slots 0 and 2 are held, so the lowest empty one is 1. Slot 3, the next empty
                // one, must stay empty.
                Assert.Equal(1002, f.Stored(1)!.Point);
                Assert.Equal(12, SaveDataEventManager.GetCookingCountTotal(f.Stored(1)));
                Assert.Equal(DataCR.SlotState.Holding, list.Buttons[1].SlotState);
                Assert.Equal("1002", list.Buttons[1].TextPoint!.Value);
                Assert.False(data.IsExistGameInfo(3));
                break;

            case "copy in play with an unsaved change":
                // Copying the game in play has to take the points in memory, not the last save.
                // Slots 1 and 3 are taken, so the copy lands in slot 2, and slot 0 is brought up
                // to date too.
                data.Point = inPlay + 33;
                var current = OpenSlot(f, list, 0);
                f.Press(current, "ButtonCopy", settleFrames: 0);
                f.WaitShown<PanelSaveDataListCR>(UIType.SaveDataList);
                Assert.Equal(inPlay + 33, f.Stored(2)!.Point);
                Assert.Equal(inPlay + 33, f.Stored(0)!.Point);
                break;

            case "copy with every slot taken":
                // Slots 1 to 5 are taken and 0 is in play, so no target is left. The copy must be
                // refused without overwriting anything.
                before = f.PrefsFileBytes();
                var full = OpenSlot(f, list, 3);
                f.Press(full, "ButtonCopy", settleFrames: 0);
                f.Step(3);
                Assert.Equal(SaveDataEventManager.TALK_ID_COPY_FAILED, f.Talks[^1]);
                Assert.Equal(before, f.PrefsFileBytes());
                Assert.True(f.IsShown(UIType.SaveDataDetail));
                break;

            case "copy an empty slot":
                before = f.PrefsFileBytes();
                var empty = OpenSlot(f, list, 4);
                f.Press(empty, "ButtonCopy", settleFrames: 0);
                f.Step(3);
                Assert.Equal(SaveDataEventManager.TALK_ID_EMPTY_DATA, f.Talks[^1]);
                Assert.Equal(before, f.PrefsFileBytes());
                break;

            case "copy damaged, and never onto it":
                var broken = OpenSlot(f, list, 1);
                f.Press(broken, "ButtonCopy", settleFrames: 0);
                f.Step(3);
                Assert.Equal(SaveDataEventManager.TALK_ID_DAMAGED_DATA, f.Talks[^1]);
                // Slot 3 is the lowest empty slot here, so a copy of the damaged text would have
                // turned up in it.
                Assert.False(data.IsExistGameInfo(3));
                f.Press(broken, "ButtonBack");
                list = f.WaitShown<PanelSaveDataListCR>(UIType.SaveDataList);
                f.Step(25);
                // The second half copies a good record. It has to pass over slot 1, because
                // damaged is not empty, and land in slot 3 with the damaged text left as it was.
                f.Press(OpenSlot(f, list, 2), "ButtonCopy", settleFrames: 0);
                f.WaitShown<PanelSaveDataListCR>(UIType.SaveDataList);
                Assert.Equal(DamagedText, Prefs.GetString(data.DicKey_GameInfo[1], ""));
                Assert.Equal(1002, f.Stored(3)!.Point);
                break;

            case "delete empty":
                var nothing = OpenSlot(f, list, 3);
                f.Press(nothing, "ButtonDelete", settleFrames: 0);
                f.Step(3);
                // There is nothing to delete, so a talk is the whole answer and no question may be
                // left pending.
                Assert.Equal(SaveDataEventManager.TALK_ID_EMPTY_DATA, f.Talks[^1]);
                Assert.Equal(SaveDataEventManager.ConfirmationType.None, manager.Pending);
                Assert.True(f.IsShown(UIType.SaveDataDetail));
                break;

            case "delete another":
                var other = OpenSlot(f, list, 4);
                f.Press(other, "ButtonDelete", settleFrames: 0);
                Assert.Equal(SaveDataEventManager.TALK_ID_CONFIRM_DELETE, f.TalkID);
                Answer(f, 0, () => f.IsShown(UIType.SaveDataList));
                Assert.False(data.IsExistGameInfo(4));
                Assert.Equal(DataCR.SlotState.Empty, f.B.Shown<PanelSaveDataListCR>(UIType.SaveDataList)!.Buttons[4].SlotState);
                // Deleting another slot must not touch the game in play.
                Assert.Equal(inPlay, data.Point);
                break;

            case "delete cancelled":
                var kept = OpenSlot(f, list, 4);
                f.Press(kept, "ButtonDelete", settleFrames: 0);
                Answer(f, 1, () => f.IsShown(UIType.SaveDataDetail));
                Assert.True(data.IsExistGameInfo(4));
                break;

            case "delete damaged":
                var gone = OpenSlot(f, list, 4);
                f.Press(gone, "ButtonDelete", settleFrames: 0);
                Assert.Equal(SaveDataEventManager.TALK_ID_CONFIRM_DELETE, f.TalkID);
                Answer(f, 0, () => f.IsShown(UIType.SaveDataList));
                Assert.False(data.IsExistGameInfo(4));
                // Deleting removes the slot's own key only. The copy kept aside under the suffix
                // survives it.
                Assert.Equal(DamagedText, Prefs.GetString(data.DicKey_GameInfo[4] + DataCR.DamagedSuffix, ""));
                break;

            case "delete in play then a save":
                // Saved with points of its own, so the old record can be told from a new game in
                // the checks below.
                data.Point = 4321;
                data.SaveGameInfo(true);
                var mine = OpenSlot(f, list, 0);
                f.Press(mine, "ButtonDelete", settleFrames: 0);
                // The slot in play has its own question, different from the one for other slots.
                Assert.Equal(SaveDataEventManager.TALK_ID_CONFIRM_DELETE_PLAYING, f.TalkID);
                var old = f.Scene;
                // Stops as soon as the record is gone, before the scene has restarted, so that the
                // save below falls into the gap between the two.
                Answer(f, 0, () => !data.IsExistGameInfo(0));
                // Whatever saves before the restart saves a new game, never the deleted record.
                Assert.Equal(0, data.GetCustomerCount(CharactorType.Chika));
                // If the deleted game were still held in memory, this save would write it back to
                // slot 0 with its 4321 points.
                data.SaveGameInfo(true);
                // A list shorter than the character's index counts as 0, since a new record need
                // not have an entry for everyone.
                Assert.Equal(0, f.Stored(0)!.ListCustomerCount.ElementAtOrDefault((int)CharactorType.Chika));
                Assert.Equal(DataCR.CreateNewGameInfo().Point, f.Stored(0)!.Point);
                var fresh = Restarted(f, old);
                Assert.Equal(0, data.NowSaveDataNo);
                Assert.Equal(MainSceneCR.StatusType.Opening, fresh.StatusTypeNow);
                break;

            case "64 and 66 with nothing pending":
                var log = f.B.Log.Entries.Count;
                before = f.PrefsFileBytes();
                // Opening a detail gives the manager a filled slot to act on, so only the missing
                // question holds the calls back.
                OpenSlot(f, list, 3);
                manager.LoadData();
                manager.DeleteData();
                manager.LoadDataCancel();
                manager.DeleteDataCencel();
                f.Step(3);
                Assert.Equal(0, data.NowSaveDataNo);
                Assert.True(data.IsExistGameInfo(3));
                Assert.Same(f.Scene, MainSceneCR.Instance);
                Assert.Equal(before, f.PrefsFileBytes());
                // The four calls must leave one warning each, and entries from before the case are
                // skipped.
                Assert.Equal(4, f.B.Log.Entries.Skip(log).Count(e => e.Level == LogLevel.Warning && e.Message.Contains("no question", StringComparison.Ordinal)));
                // A load question open: the delete codes still do nothing.
                manager.ConfirmLoadData();
                manager.DeleteData();
                Assert.True(data.IsExistGameInfo(3));
                // A delete code arriving while a load is asked about must neither act nor use up
                // the pending question.
                Assert.Equal(SaveDataEventManager.ConfirmationType.Load, manager.Pending);
                break;

            default:
                Assert.Fail("no such case: " + what);
                break;
        }
    }

    private static int StoredSettingsSlot()
    {
        // Decrypts the stored settings entry with the built-in secret and parses it, instead of
        // asking DataCR. The result is therefore what was written, not what is held in memory. The
        // secret has to be present, or this throws.
        var secret = Encrypter.BuiltInSecret!;
        return RecordSerializer.FixedInfoFromJson(Encrypter.DecryptString(Prefs.GetString("FixedInfo", ""), secret.SavePassPhrase, secret.SaveSalt)).NowSaveDataNo;
    }
}
