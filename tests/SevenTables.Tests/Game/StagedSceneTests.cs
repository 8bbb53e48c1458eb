/*
 * Plays the game's staged scenes on a headless host and checks what the player would see, hear and
 * have saved. The opening tests go from an empty data directory through the two talks to the first
 * battle, with skips and missing pieces as variations. The ending tests win a story battle and
 * follow its after-talk into the staff roll or past it. The last class drives tasting mode,
 * darkness mode and Mayu's change of shape directly. Battles run through the fixture, whose trace
 * and log serve as evidence of order and errors.
 */
using System.Globalization;
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Tests.Game;

/// <summary>The first-run opening from an empty data directory, through to its first battle.</summary>
public sealed class OpeningTests : IDisposable
{
    private readonly BattleFixture _f = new(newGame: true);
    /// <summary>
    /// Holds the changes of state in the order they were seen. Only frames made through this
    /// class's own Step are sampled, so frames run directly on the fixture, as in ClearTheBattle,
    /// leave no entry.
    /// </summary>
    private readonly List<string> _steps = [];
    private string? _last;

    public void Dispose() => _f.Dispose();

    private MainSceneParam P => _f.Param;
    private OpeningEventCR Opening => P.OpeningEventCR;

    /// <summary>The opening's step with the waitress's parent, place and visibility, and the talk on the bubbles.</summary>
    private string State()
    {
        var w = P.Waitress;
        // A dash stands in while no talk has been played. The ID stays after a talk is over, so
        // the SignOn stage still reports Opening01.
        var talk = _f.TalkID ?? "-";
        return $"{Opening.Stage} {talk} {w.Transform.Parent?.GameObject.Name}/{w.Position}/{(w.Show ? "shown" : "hidden")}";
    }

    private void Sample()
    {
        var s = State();
        // Only a repeat of the latest state is dropped. A state that comes back later is recorded
        // again, which is why the expected list can hold the same line twice.
        if (s == _last)
            return;
        _last = s;
        _steps.Add(s);
    }

    private void Step(int frames = 1)
    {
        // Sampling after each single frame keeps a state that lasts just one frame from being
        // missed.
        for (var i = 0; i < frames; i++)
        {
            _f.Step();
            Sample();
        }
    }

    private void RunUntil(Func<bool> condition, int frames, string what)
    {
        // The condition is looked at before each step, so one that already holds costs no frame.
        // With a limit of 60 the last look comes after 59 steps.
        for (var i = 0; i < frames; i++)
        {
            if (condition())
                return;
            Step();
        }
        Assert.Fail($"not reached: {what}\nsteps: {string.Join(" | ", _steps)}\ntrace: {_f.TraceText()}");
    }

    private void ClickThrough(Func<bool> until, int frames = 2400)
    {
        // Each pass is charged six frames: two with the finger down and four after its release, or
        // only the four when no bubble is shown. The default of 2400 therefore means 400 passes.
        // The condition is tested once per pass, so a state that is waited for by equality must
        // last longer than a pass.
        for (var i = 0; i < frames; i += 6)
        {
            if (until())
                return;
            if (_f.BubbleShown())
            {
                _f.Host.TouchDown(320, 200);
                Step(2);
                _f.Host.TouchUp(320, 200);
            }
            Step(4);
        }
        Assert.Fail($"not reached\nsteps: {string.Join(" | ", _steps)}\ntrace: {_f.TraceText()}");
    }

    private void TapToStart()
    {
        RunUntil(() => _f.IsShown(UIType.TapToStart), 60, "the tap-to-start screen");
        Step(30);
        _f.Host.TouchDown(320, 600);
        // The touch is held over two frames so that the press is seen before the release. No frame
        // follows the release here, so the caller has to step before the tap can take effect.
        Step(2);
        _f.Host.TouchUp(320, 600);
    }

    [Fact]
    public void The_opening_plays_its_steps_in_order_and_hands_over_to_the_first_story_order()
    {
        // Records the state before any frame is stepped, which gives the first line of the
        // expected list.
        Sample();
        var backdrop = Opening.OpeningBGCR!;
        Assert.NotNull(backdrop);
        Assert.Same(MainSceneCR.Instance!.Transform, backdrop.Transform.Parent);
        // The ordinary outside view is off during the opening; a start that goes straight to the
        // floor has it on.
        Assert.False(Opening.Outside!.ActiveSelf);
        Assert.Equal(MainSceneCR.StatusType.Opening, _f.Scene.StatusTypeNow);
        Step(2);
        Assert.Equal(backdrop.CameraPosition!.Transform.Position, P.MainCamera.Transform.Position);
        Assert.False(backdrop.SignOn);

        TapToStart();
        RunUntil(() => _f.TalkID == TalkIDs.TALK_ID_OPENING01, 120, "Opening01");
        // The first talk frames the waitress before the front; it ends back at the opening position.
        ClickThrough(() => Opening.Stage == OpeningEventCR.StageType.SignOn);
        Assert.True(backdrop.SignOn);
        Assert.Equal(BattleFixture.SoundName(SoundCR.SoundType.UmamiHit), _f.Audio.LastOneShot!.Name);
        // The stage has moved on, but the second talk has not begun, so the ID is still the first
        // one's.
        Assert.Equal(TalkIDs.TALK_ID_OPENING01, _f.TalkID);
        var camera = P.MainCamera;
        // Target and speed are checked rather than the camera's place, as it may still be on its
        // way back.
        Assert.Equal(backdrop.CameraPosition!.Transform.Position, camera.Param!.TargetPos);
        Assert.Equal(camera.CameraHelper.CharactorChaseSpeed, camera.Param.ChaseSpeed);
        // "Opening02" waits for the sign clip, which sparks on its way.
        RunUntil(() => backdrop.ParticleSpark!.IsPlaying, 60, "the sign's spark");
        // The spark comes while the stage is still SignOn, which shows that the second talk waits
        // for the clip and does not start with the light.
        Assert.Equal(OpeningEventCR.StageType.SignOn, Opening.Stage);
        Assert.Equal(BattleFixture.SoundName(SoundCR.SoundType.SaltHit), _f.Audio.LastOneShot!.Name);
        RunUntil(() => _f.TalkID == TalkIDs.TALK_ID_OPENING02, 120, "Opening02 after the sign clip");
        Assert.True(backdrop.Transform.Find("Front/Sign/Lit")!.GameObject.ActiveSelf);

        ClickThrough(() => Opening.Stage == OpeningEventCR.StageType.CameraMove);
        // The camera move prepares the first order: one guest with a story event at the first
        // table, and both chairs free at each other table.
        var table = P.Tables[0];
        Assert.Same(table, _f.Scene.TargetNow);
        Assert.Equal([CharactorType.Chika], table.Charactors.Select(c => c.Type));
        Assert.IsType<TableEventInfo_Story>(table.TableEventInfo);
        Assert.All(P.Tables.Skip(1), t => Assert.Equal(2, t.EmptyChairs.Count));
        Assert.True(_f.IsShown(UIType.Title));
        Assert.True(P.BGShadow.Show);
        Assert.Equal(BattleFixture.SoundName(SoundCR.SoundType.BGM_Normal), _f.Music);
        Assert.Same(P.Floor.Transform, P.Waitress.Transform.Parent);
        Assert.Equal(EmotionType.Normal, P.Waitress.Emotion);
        // The speed is now the opening's own, no longer the chase speed used for the return to the
        // backdrop.
        Assert.Equal(Opening.TableChaseSpeed, camera.Param!.ChaseSpeed);

        // The arrival hands over to the story order: its pre-talk, then the battle.
        RunUntil(() => Opening.Stage == OpeningEventCR.StageType.Finished, 600, "the camera arrived at the first table");
        // Finished may only be reached once the camera is at its target, within a thousandth of a
        // unit.
        Assert.True(Vector3.Distance(camera.Param!.TargetPos, camera.Transform.Position) < 1e-3f);
        // The double for the cutting game counts its starts, so a count above zero means that the
        // battle has really begun.
        var game = _f.Game(CookingProcessType.Cut);
        ClickThrough(() => game.Starts > 0, 3600);
        Assert.False(backdrop.Transform.Find("Front")!.GameObject.ActiveSelf);

        // The whole list has to match, so an extra or missing change of state fails as much as a
        // wrong order. The last three lines come from the order's pre-talk, where the waitress is
        // hidden, shown and hidden again at the first table.
        Assert.Equal(
        [
            "TapToStart - WaitressParent/Opening/hidden",
            "Talk01 Opening01 WaitressParent/Opening/shown",
            "SignOn Opening01 WaitressParent/Opening/shown",
            "Talk02 Opening02 WaitressParent/Opening/shown",
            "CameraMove Opening02 Floor/Default/shown",
            "Finished C2960Peoples00_A Table1/Table/hidden",
            "Finished C2960Peoples00_A Table1/Table/shown",
            "Finished C2960Peoples00_A Table1/Table/hidden",
        ], _steps, StringComparer.Ordinal);
        _f.AssertInOrder("panel:TapToStart", "panel:Title", "mode:TouchDisable", "panel:BattleStart", "mode:Battle");
        Assert.DoesNotContain(_f.Log.Entries, e => e.Level == LogLevel.Error);
    }

    private GameInfo Saved()
    {
        var data = DataCR.Instance;
        return data.GetGameInfo(data.NowSaveDataNo)!;
    }

    /// <summary>Plays the first order's battle through the double to its clear and back to the floor.</summary>
    private void ClearTheBattle()
    {
        // The dish is given exactly the DP that the recipe's own clear rank asks for, so the
        // battle counts as cleared whatever numbers the recipe holds.
        var recipe = _f.Manager.TableEventInfo!.RecipeData!;
        _f.PlayRecipe(recipe, recipe.GetTargetDP(recipe.ClearRank), RankType.C);
        var total = _f.WaitShown<PanelCookingResult_TotalCR>(UIType.Result_Total, 1200);
        _f.Press(total, "ButtonNext");
        PanelStoryClearCR? clear = null;
        // The condition also stores the panel it finds, so the button pressed next belongs to the
        // very panel that ended the wait.
        _f.ClickThroughTalks(() => (clear = _f.Shown<PanelStoryClearCR>(UIType.StoryClear)) is not null, 3600, "the story clear panel");
        _f.Press(clear!, "ButtonNext");
        _f.RunUntil(() => _f.Scene.StatusTypeNow == MainSceneCR.StatusType.TouchEnable, 600, "back on the floor");
        _f.Step(30);
    }

    private void Skip()
    {
        RunUntil(() => _f.IsShown(UIType.ButtonSkip), 300, "the skip button");
        // Two buttons share one name: the first on the screen only asks, and the second, on the
        // confirm panel, carries out the skip.
        _f.Press(_f.Shown<UIBase>(UIType.ButtonSkip)!, "ButtonSkip");
        var confirm = _f.WaitShown<UIBase>(UIType.ConfirmSkip);
        _f.Press(confirm, "ButtonSkip");
    }

    [Theory]
    [InlineData(TalkIDs.TALK_ID_OPENING01)]
    [InlineData(TalkIDs.TALK_ID_OPENING02)]
    public void A_skip_in_either_talk_starts_the_first_battle_at_once_and_no_opening_step_runs_again(string talk)
    {
        TapToStart();
        // The first talk comes by itself after the tap, so waiting is enough. The second is
        // reached only by clicking through the first. Both waits also need a visible bubble, so
        // the skip falls inside the talk.
        if (talk == TalkIDs.TALK_ID_OPENING02)
            ClickThrough(() => _f.TalkID == TalkIDs.TALK_ID_OPENING02 && _f.BubbleShown());
        else
            RunUntil(() => _f.TalkID == talk && _f.BubbleShown(), 300, talk);
        // Remembered before the skip: unlit during the first talk, lit during the second. The
        // calls made after the skip must leave it as it was.
        var signLit = Opening.OpeningBGCR!.SignOn;
        Skip();

        Assert.True(Opening.Skipped);
        Assert.Equal(OpeningEventCR.StageType.Finished, Opening.Stage);
        var table = P.Tables[0];
        var chika = Assert.Single(table.Charactors);
        Assert.Equal(CharactorType.Chika, chika.Type);
        // Table, battle start and battle manager must hold the same event object; an equal copy
        // made by a second seating would fail.
        Assert.Same(table.TableEventInfo, _f.Param.BattleStartEventCR.TableEventInfo);
        Assert.Same(table.TableEventInfo, _f.Manager.TableEventInfo);
        Assert.Same(P.Floor.Transform, P.Waitress.Transform.Parent);
        var game = _f.PlayUntilGame(CookingProcessType.Cut);

        // Whatever of the opening was still on its way does nothing now.
        Opening.SignOn();
        // The callbacks are called by hand in the order the opening would have used. Once it is
        // skipped each has to do nothing, or a guest would be seated twice or the battle started
        // again.
        Opening.OpeningBGCR!.OnSignOnAnimationFinished();
        Opening.StartTalk02();
        Opening.StartCameraMove();
        Opening.OnCameraMovemeneFinished();
        Opening.SkipOpening();
        _f.Step(30);
        // The same single guest is still seated, so the late camera move did not bring in a second
        // one.
        Assert.Same(chika, Assert.Single(table.Charactors));
        Assert.Equal(signLit, Opening.OpeningBGCR.SignOn);
        Assert.Equal(1, game.Starts);
        Assert.DoesNotContain("panel:Title", _f.Trace);
        Assert.DoesNotContain(_f.Log.Entries, e => e.Message.Contains("Talk 'Opening02'", StringComparison.Ordinal));
        if (talk == TalkIDs.TALK_ID_OPENING01)
            Assert.False(Opening.OpeningBGCR.SignOn);
        Assert.DoesNotContain(_f.Log.Entries, e => e.Level == LogLevel.Error);

        // The battle is the first story order's, and its clear is saved as the opening's end.
        ClearTheBattle();
        // Read after the clear, when the opening's progress has been written: one visit by Chika,
        // one step of the story line, and day 2.
        var saved = Saved();
        Assert.Equal(1, saved.ListCustomerCount[(int)CharactorType.Chika]);
        Assert.Equal(1, saved.StoryProgress[(int)StoryType.C2960Peoples]);
        Assert.Equal(2, saved.Day);
    }

    [Theory]
    [InlineData(TalkIDs.TALK_ID_OPENING01)]
    [InlineData(TalkIDs.TALK_ID_OPENING02)]
    public void A_missing_opening_talk_is_logged_and_the_next_step_runs_at_once(string missing)
    {
        // Taking the talk out of the dictionary makes it unplayable. It has to happen before the
        // tap, since the first talk follows soon after.
        P.TalkDataManager.DicTalkData.Remove(missing);
        TapToStart();
        ClickThrough(() => Opening.Stage == OpeningEventCR.StageType.Finished, 3600);
        // The gap is reported as an error, so this test cannot ask for an error-free log as the
        // others do.
        Assert.True(_f.Log.Contains($"Talk '{missing}' cannot be played; the opening goes on without it", LogLevel.Error));
        var game = _f.Game(CookingProcessType.Cut);
        ClickThrough(() => game.Starts > 0, 3600);
        // The title and the battle start must still come in their usual order, whichever talk is
        // missing.
        _f.AssertInOrder("panel:TapToStart", "panel:Title", "panel:BattleStart");
    }

    [Fact]
    public void Without_its_backdrop_the_opening_still_reaches_the_first_order()
    {
        TapToStart();
        RunUntil(() => _f.TalkID == TalkIDs.TALK_ID_OPENING01, 120, "Opening01");
        // The backdrop's behaviour is gone (its front stays, with the waitress before it): the last page's
        // return to the opening position and the sign find nothing, and the opening goes on.
        GameObject.Destroy(Opening.OpeningBGCR!);
        // The wait runs through both talks and the camera move, now without the sign clip that
        // normally starts the second talk.
        ClickThrough(() => Opening.Stage == OpeningEventCR.StageType.Finished, 3600);
        // A missing backdrop gives warnings, one for the camera's return and one for the sign,
        // whereas a missing talk is an error.
        Assert.True(_f.Log.Contains("ZoomToOpeningPos: no opening position; the talk goes on where it is", LogLevel.Warning));
        Assert.True(_f.Log.Contains("no sign to light; the second talk follows at once", LogLevel.Warning));
        ClickThrough(() => _f.Game(CookingProcessType.Cut).Starts > 0, 3600);
        _f.AssertInOrder("panel:Title", "panel:BattleStart");
    }

    [Fact]
    public void The_played_opening_is_saved_and_the_next_start_goes_straight_to_the_floor()
    {
        TapToStart();
        // One wait covers both talks, the camera move and the order's pre-talk, hence the larger
        // limit.
        ClickThrough(() => _f.Game(CookingProcessType.Cut).Starts > 0, 6000);
        ClearTheBattle();
        var saved = Saved();
        Assert.Equal(1, saved.ListCustomerCount[(int)CharactorType.Chika]);
        Assert.Equal(1, saved.StoryProgress[(int)StoryType.C2960Peoples]);
        Assert.Equal(2, saved.Day);
        // The raw bytes of the store are taken only after the battle's clear, so they hold the
        // finished opening.
        var prefs = File.ReadAllBytes(Path.Combine(_f.Host.Runtime.App.DataDirectory, PrefsStore.FileName));

        using var again = HeadlessHost.CreateTemporary();
        Directory.CreateDirectory(again.Runtime.App.DataDirectory);
        // The store must be in place before the game is configured and its scene loaded; otherwise
        // the second start would find no data and play the opening again.
        File.WriteAllBytes(Path.Combine(again.Runtime.App.DataDirectory, PrefsStore.FileName), prefs);
        GameEntry.Configure(again);
        again.Scenes.LoadScene(GameEntry.FirstScene);
        again.RunUntil(() => MainSceneCR.Instance is not null, 120, "the second start woke");
        again.Step(5);
        var param = MainSceneCR.Instance!.Param;
        // The opening is not merely over but was never begun: its stage is NotStarted and no
        // backdrop was made.
        Assert.Equal(OpeningEventCR.StageType.NotStarted, param.OpeningEventCR.Stage);
        Assert.Null(param.OpeningEventCR.OpeningBGCR);
        Assert.Equal(MainSceneCR.StatusType.TouchEnable, MainSceneCR.Instance.StatusTypeNow);
        Assert.DoesNotContain(param.UIManager.GetPool(UIType.TapToStart), p => p.GameObject.ActiveSelf);
        Assert.True(param.OpeningEventCR.Outside!.ActiveSelf);
    }
}

/// <summary>The last story battle's ending: white cut-in, the staff roll in the empty hall, the epilogue, then the battle's clear.</summary>
public sealed class EndingTests : IDisposable
{
    private readonly BattleFixture _f = new(firstLineProgress: 8);

    public void Dispose() => _f.Dispose();

    private MainSceneParam P => _f.Param;

    /// <summary>The last event of Mayu's line at the second table, its food bought, Mayu's line just before it.</summary>
    private TableCR SeatLastMayuOrder()
    {
        var mayu = P.StoryEventManager.GetEventDataSet(StoryType.Mayu)!;
        var last = mayu.EventDatas[^1];
        // Guards the test's own footing: the ending hangs on this after-talk, so a change in the
        // story data fails here and not somewhere later.
        Assert.Equal(TalkIDs.TALK_ID_MAYU15_B, last.AfterTalkID);
        // Progress counts finished events, so a count of n - 1 makes the last of n events the next
        // one due.
        _f.Data.SetStoryProgress(StoryType.Mayu, mayu.EventDatas.Count - 1);
        _f.Data.SetShiireStatus(last.FoodType, ItemStatusType.Purchased);
        // The order sits at the second table while the ending plays at the first, so the move
        // between them can be seen.
        var table = P.Tables[1];
        P.CharactorManager.CreateCharactor(new TableEventInfo_Story(last), table);
        return table;
    }

    /// <summary>From the start button through the battle (a clear at rank C) to the after-talk.</summary>
    private void PlayToTheAfterTalk(TableCR table)
    {
        _f.StartAt(table);
        var recipe = table.TableEventInfo!.RecipeData!;
        // The first step's process decides which cooking game is waited for, so the recipe may
        // change without touching this helper.
        _f.PlayUntilGame(recipe.GetStep(0)!.ProcessType);
        _f.PlayRecipe(recipe, recipe.GetTargetDP(recipe.ClearRank), RankType.C);
        var total = _f.WaitShown<PanelCookingResult_TotalCR>(UIType.Result_Total, 1200);
        _f.Press(total, "ButtonNext");
        Assert.Equal(TalkIDs.TALK_ID_MAYU15_B, _f.TalkID);
        // The flag is already set when the after-talk starts. The ending is accepted only while it
        // is; an ordinary order leaves it false.
        Assert.True(_f.Finish.WaitingForEnding);
    }

    /// <summary>
    /// Counts log messages that hold the fragment, for checks that something happened exactly once
    /// or not at all.
    /// </summary>
    private int Count(string fragment) => _f.Log.Entries.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_after_talk_leads_into_the_staff_roll_and_the_epilogue_then_the_clear_is_saved_once(bool codeInTheTalk)
    {
        if (codeInTheTalk)
        {
            // The after-talk's own code 58 and its finish callback make one ending.
            var talk = P.TalkDataManager.DicTalkData[TalkIDs.TALK_ID_MAYU15_B];
            talk.ListPages[^1].ListAfterETypes.Add(FukidashiEventType.StartEnding);
        }
        var table = SeatLastMayuOrder();
        // Day and progress are noted before the battle, since the final checks compare the saved
        // values with these plus one.
        var dayBefore = _f.Data.Day;
        var progressBefore = _f.Data.GetStoryProgress(StoryType.Mayu);
        PlayToTheAfterTalk(table);

        _f.ClickThroughTalks(() => _f.IsShown(UIType.CutIn_BGWhite), 1800, "the white cut-in");
        // Touch is off from the white cut-in onward, until the scene is back on the floor.
        Assert.Equal(MainSceneCR.StatusType.TouchDisable, _f.Scene.StatusTypeNow);
        var white = _f.Shown<PanelCutIn_BGWhiteCR>(UIType.CutIn_BGWhite)!;
        Assert.Equal(TextLoader.Instance.GetString(EndingEventCR.CutInTextID), white.TextMain!.Value);

        // Behind the white: the hall emptied, both waitresses at the first table, the camera at the last.
        _f.RunUntil(() => P.Tables.All(t => t.Charactors.Count == 0), 300, "the hall emptied behind the white");
        var first = P.Tables[0];
        var w = P.Waitress;
        Assert.Same(first.Transform, w.Transform.Parent);
        // The waitress stands visible at the first table, while Mayu is on its left side with an
        // active object but not yet shown.
        Assert.Equal((WaitressCR.PositionType.Table, true, EmotionType.Normal), (w.Position, w.Show, w.Emotion));
        // Inactive renderers are included, so a part that is switched on later is also on the
        // front layer.
        Assert.All(w.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true), r => Assert.Equal(Constants.SortingLayerName_Inside_Front, r.SortingLayerName));
        var mayu = P.Waitress_Mayu;
        Assert.True(mayu.GameObject.ActiveSelf);
        Assert.Same(first.Transform, mayu.Transform.Parent);
        Assert.Equal((WaitressCR.PositionType.Table_L, false, EmotionType.Teleru), (mayu.Position, mayu.Show, mayu.Emotion));
        Assert.True(mayu.Animator!.GetBool(WaitressCR.FlipXParameter));
        Assert.Same(first, _f.Scene.TargetNow);
        Assert.All(P.Tables, t => Assert.True(t.GameObject.ActiveSelf));
        Assert.True(P.BGShadow.Show);
        Assert.Equal(BGShadowCR.AlphaLevelType.Normal, P.BGShadow.AlphaLevel);
        var lastTable = P.Tables[^1].Transform.Position;
        var offset = P.MainCamera.CameraHelper.Camera_TableOffset;
        var jump = P.MainCamera.Param!;
        // This speed makes the camera jump, which the white picture hides; two frames later it
        // must already be at the target.
        Assert.Equal(MainCameraCR.SetNowSpeed, jump.ChaseSpeed);
        Assert.Equal((lastTable.X + offset.X, lastTable.Y + offset.Y), (jump.TargetPos.X, jump.TargetPos.Y));
        // Only a range is asked of the depth, between two of the camera distances with a little
        // slack for rounding, while x and y must equal the table's place plus the offset.
        Assert.InRange(jump.TargetPos.Z - lastTable.Z, Constants.CameraDistance03 - 1e-3f, Constants.CameraDistance01 + 1e-3f);
        _f.Step(2);
        Assert.True(Vector3.Distance(jump.TargetPos, P.MainCamera.Transform.Position) < 1e-3f);

        // When the white has gone: the staff roll, the normal music and the slow way back to the first table.
        _f.RunUntil(() => _f.IsShown(UIType.StaffRoll), 300, "the staff roll");
        Assert.Equal(BattleFixture.SoundName(SoundCR.SoundType.BGM_Normal), _f.Music);
        Assert.Equal(P.EndingEventCR.StaffRollChaseSpeed, P.MainCamera.Param!.ChaseSpeed);
        // The epilogue starts after the camera's slow way back, so it gets far more frames than
        // the staff roll itself.
        _f.RunUntil(() => _f.TalkID == TalkIDs.TALK_ID_MAYU_EPILOGE, 1800, "the epilogue at the first table");
        _f.ClickThroughTalks(() => _f.IsShown(UIType.StoryClear), 1800, "the clear panel after the epilogue");
        // The staff roll must be gone by the time the clear panel appears.
        Assert.False(_f.IsShown(UIType.StaffRoll));
        var clear = _f.Shown<PanelStoryClearCR>(UIType.StoryClear)!;
        _f.Press(clear, "ButtonNext");
        _f.RunUntil(() => _f.Scene.StatusTypeNow == MainSceneCR.StatusType.TouchEnable, 600, "back on the floor");
        _f.Step(30);

        // One applied result and no repeated request show that talk code and finish callback
        // together still end the battle once.
        Assert.Equal(1, Count("ApplyResult: story Mayu progress"));
        Assert.Equal(0, Count("was asked for again"));
        // With the code in the talk there are two requests for the ending. One starts it and the
        // other finds no battle waiting, which leaves exactly one such line.
        Assert.Equal(codeInTheTalk ? 1 : 0, Count("StartEnding: no story battle is waiting for the ending"));
        Assert.False(P.EndingEventCR.IsRunning);
        // Loading again replaces the values in memory, so the checks below see what was really
        // saved.
        _f.Data.LoadGameInfo();
        Assert.Equal(progressBefore + 1, _f.Data.GetStoryProgress(StoryType.Mayu));
        Assert.Equal(dayBefore + 1, _f.Data.Day);
        _f.AssertInOrder("mode:TouchDisable", "panel:CutIn_BGWhite", "panel:StaffRoll", "panel:StoryClear", "transition:FG02", "mode:TouchEnable");
        Assert.DoesNotContain(_f.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_missing_epilogue_is_logged_and_the_battle_finishes_at_once()
    {
        // Removed before the battle is played, so the ending finds no epilogue when the camera is
        // back at the first table.
        P.TalkDataManager.DicTalkData.Remove(TalkIDs.TALK_ID_MAYU_EPILOGE);
        var table = SeatLastMayuOrder();
        PlayToTheAfterTalk(table);
        _f.ClickThroughTalks(() => _f.IsShown(UIType.StoryClear), 3600, "the clear panel");
        // The white cut-in and the staff roll still run; only the talk is left out, and the clear
        // follows.
        Assert.True(_f.Log.Contains($"Talk '{TalkIDs.TALK_ID_MAYU_EPILOGE}' cannot be played; the ending goes on without it", LogLevel.Error));
        _f.AssertInOrder("panel:CutIn_BGWhite", "panel:StaffRoll", "panel:StoryClear");
    }

    [Fact]
    public void Another_after_talk_does_not_lead_into_the_ending()
    {
        var table = _f.StoryTable();
        _f.StartAt(table);
        var recipe = table.TableEventInfo!.RecipeData!;
        _f.PlayUntilGame(recipe.GetStep(0)!.ProcessType);
        _f.PlayRecipe(recipe, recipe.GetTargetDP(recipe.ClearRank), RankType.C);
        _f.Press(_f.WaitShown<PanelCookingResult_TotalCR>(UIType.Result_Total, 1200), "ButtonNext");
        // The counterpart to the last order: the battle is won in the same way, but its after-talk
        // is not the one that leads to the ending.
        Assert.False(_f.Finish.WaitingForEnding);
        // Its code 58 (were a script to hold one) is refused: the battle's result is written by its own clear.
        P.FukidashiEventManager.ExecuteEvent(FukidashiEventType.StartEnding);
        _f.ClickThroughTalks(() => _f.IsShown(UIType.StoryClear), 3600, "the clear panel");
        Assert.DoesNotContain("panel:CutIn_BGWhite", _f.Trace);
        Assert.DoesNotContain("panel:StaffRoll", _f.Trace);
        // The refused request is logged once and changes nothing else: the clear panel came, with
        // no cut-in or staff roll before it.
        Assert.Equal(1, Count("StartEnding: no story battle is waiting for the ending"));
    }
}

/// <summary>The tasting impression and the darkness at the focused table, and Mayu's change of shape.</summary>
public sealed class TastingAndDarknessTests : IDisposable
{
    private readonly CodeStage _s = new();

    public void Dispose() => _s.Dispose();

    private MainSceneParam P => _s.Param;
    private KansouModeCR Kansou => P.KansouModeCR;

    /// <summary>
    /// The pool keeps transitions for reuse, so its entries may be destroyed, inactive or of
    /// another type. One that has been told to hide no longer counts, even if its object is still
    /// active; null means no tasting backdrop is up.
    /// </summary>
    private Transition_Base? Backdrop() => P.TransitionManager.Pool.FirstOrDefault(t => t.Alive() && t.GameObject.ActiveSelf && t.Show && t.Type == TransitionType.BG06);

    /// <summary>
    /// One entry per object, with a dash for those without sprites, so two results can be compared
    /// place by place. Only the first sprite of each object is looked at.
    /// </summary>
    private string Layers() => string.Join(",", P.Objects.Select(o => o.SpriteRenderers.Count > 0 ? o.SpriteRenderers[0].SortingLayerName : "-"));

    /// <summary>
    /// Copied into a list at once, so a value taken before a mode starts does not follow later
    /// changes.
    /// </summary>
    private static List<int> Orders(TableCR table) => table.Charactors.SelectMany(c => c.SpriteRenderers).Select(r => r.SortingOrder).ToList();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tasting_stages_the_table_with_its_dish_or_no_food_picture_and_its_stop_restores_it(bool withDish)
    {
        _s.Reset(true);
        var table = _s.Table;
        if (!withDish)
            table.RemoveDishes();
        // Layers, orders and seats are taken after the reset and before the start; the stop has to
        // bring back just these values.
        var layers = Layers();
        var orders = Orders(table);
        var seats = table.Charactors.Select(c => c.Transform.Position).ToList();

        Kansou.KansouMode_Start();
        // Music, layers, orders and backdrop are checked without a frame in between, so the start
        // must set them within the call.
        Assert.Equal(BattleFixture.SoundName(SoundCR.SoundType.KansouMode), P.SoundCR.Audio_BGM.Clip!.Name);
        Assert.All(P.Objects.Where(o => o.SpriteRenderers.Count > 0), o => Assert.Equal(Constants.SortingLayerName_Inside, o.SpriteRenderers[0].SortingLayerName));
        Assert.All(table.Charactors.SelectMany(c => c.SpriteRenderers), r => Assert.Equal(Constants.SortingLayerName_Inside_Front, r.SortingLayerName));
        Assert.NotEqual(orders, Orders(table));
        var backdrop = Backdrop()!;
        // The animator flag is set at once, while the picture's own object follows the animation
        // and is looked at 40 frames later.
        Assert.Equal(withDish, backdrop.Animator.GetBool("FoodImageEnable"));
        _s.Host.Step(40);
        Assert.Equal(withDish, backdrop.SR_Main.GameObject.ActiveSelf);
        if (withDish)
            Assert.Same(table.Dishes[0].SpriteRenderers[0].Sprite, backdrop.SR_Main.Sprite);
        Assert.All(table.Charactors, c => Assert.Equal(CustomerRandomMover.StatusType.Moving, c.CustomerRandomMover!.Status));
        _s.Host.Step(60);
        // One guest away from the seat is enough, since a drifting guest may happen to be back at
        // its starting point in this frame.
        Assert.Contains(table.Charactors, c => c.Transform.Position != seats[table.Charactors.IndexOf(c)]);

        Kansou.KansouMode_Stop();
        Assert.Equal(layers, Layers());
        Assert.Equal(orders, Orders(table));
        Assert.False(P.SoundCR.Audio_BGM.IsPlaying);
        Assert.Null(Backdrop());
        // The guests do not jump back: after the stop they first head for their seats, so the
        // resting state and the exact positions are checked only after 30 frames.
        _s.Host.Step(30);
        Assert.All(table.Charactors, c => Assert.Equal(CustomerRandomMover.StatusType.Stop, c.CustomerRandomMover!.Status));
        Assert.Equal(seats, table.Charactors.Select(c => c.Transform.Position));
    }

    [Fact]
    public void Darkness_stages_layers_shadow_and_drift_without_music_backdrop_or_new_orders()
    {
        _s.Reset(true);
        var table = _s.Table;
        var layers = Layers();
        var orders = Orders(table);
        Kansou.DarknessMode_Start();
        Assert.Equal(BGShadowCR.AlphaLevelType.Darkness, P.BGShadow.AlphaLevel);
        Assert.False(P.SoundCR.Audio_BGM.IsPlaying);
        Assert.Null(Backdrop());
        // Darkness changes the sorting layers but leaves the order within them alone, while
        // tasting changes both.
        Assert.Equal(orders, Orders(table));
        Assert.NotEqual(layers, Layers());
        Assert.All(table.Charactors, c => Assert.Equal(CustomerRandomMover.StatusType.Moving, c.CustomerRandomMover!.Status));

        Kansou.DarknessMode_Stop();
        Assert.Equal(BGShadowCR.AlphaLevelType.Normal, P.BGShadow.AlphaLevel);
        Assert.Equal(layers, Layers());
        // Read right after the stop, so the guests are still on their way to rest; the tasting
        // test waits and finds them at Stop.
        Assert.All(table.Charactors, c => Assert.Equal(CustomerRandomMover.StatusType.GoingToStop, c.CustomerRandomMover!.Status));
    }

    [Fact]
    public void The_starts_need_a_focused_table_and_the_stops_restore_whatever_the_focus()
    {
        // Resets without the table in focus, so both starts have to turn back with nothing
        // changed.
        _s.Reset(false);
        var layers = Layers();
        Kansou.KansouMode_Start();
        Kansou.DarknessMode_Start();
        Assert.False(P.SoundCR.Audio_BGM.IsPlaying);
        Assert.Null(Backdrop());
        Assert.Equal(BGShadowCR.AlphaLevelType.Normal, P.BGShadow.AlphaLevel);
        Assert.Equal(layers, Layers());
        Assert.All(_s.Table.Charactors, c => Assert.Equal(CustomerRandomMover.StatusType.Stop, c.CustomerRandomMover!.Status));
        Assert.True(_s.Log.Contains("KansouMode_Start: the focus is no table", LogLevel.Warning));

        // Started at the table, then the focus moves: the stops still restore layers, transitions, music and shadow.
        _s.Reset(true);
        Kansou.KansouMode_Start();
        Kansou.DarknessMode_Start();
        // Moves the focus while both modes are running. Stops that looked for a focused table, as
        // the starts do, would leave the music, backdrop and shadow behind.
        _s.Scene.TargetNow = P.Waitress;
        Kansou.KansouMode_Stop();
        Kansou.DarknessMode_Stop();
        Assert.False(P.SoundCR.Audio_BGM.IsPlaying);
        Assert.Null(Backdrop());
        Assert.Equal(BGShadowCR.AlphaLevelType.Normal, P.BGShadow.AlphaLevel);
        // The layers are compared with fixed names here, because the focus at the stop is not the
        // one the modes started with.
        Assert.Equal(Constants.SortingLayerName_Inside_Front, P.Waitress.SpriteRenderers[0].SortingLayerName);
        Assert.All(P.Objects.Skip(1).Where(o => o.SpriteRenderers.Count > 0), o => Assert.Equal(Constants.SortingLayerName_Inside, o.SpriteRenderers[0].SortingLayerName));
    }

    [Fact]
    public void Mayus_change_of_shape_bursts_with_particles_a_thud_and_a_flash()
    {
        _s.Reset(true);
        var table = _s.Table;
        _s.Events.ExecuteTargetingEvent(CharactorType.Mayu, [FukidashiEventType.AddCustomer]);
        var mayu = table.GetCustomer(CharactorType.Mayu)!;
        var morph = mayu.Animator_Sub!.GameObject.GetComponent<MayuEventCR>()!;
        _s.Host.Step(30);
        // Counted beforehand because the pool may already hold active flashes; the change of shape
        // must add exactly one.
        var flashes = P.FlashManager.Pool.Count(f => f.GameObject.ActiveSelf);
        _s.Events.ExecuteTargetingEvent(CharactorType.Mayu, [FukidashiEventType.Mophing_On]);
        // The burst comes from an event inside the animation, some frames after the code is run,
        // so the test waits for the particles before it looks at sound and flash.
        _s.Host.RunUntil(() => morph.Particle!.IsPlaying, 60, "the morph clip's event");
        Assert.Equal(BattleFixture.SoundName(SoundCR.SoundType.FoodFalled), _s.Audio.LastOneShot!.Name);
        Assert.Equal(flashes + 1, P.FlashManager.Pool.Count(f => f.GameObject.ActiveSelf));

        // Seated already changed (a pre-talk opening with the change): no burst.
        _s.Host.Step(90);
        var shots = _s.Audio.OneShotsStarted;
        // Switching the flag off first makes the next line a real change. The shape is then set
        // without its animation, so the event that triggers the burst does not come and no sound
        // is started.
        mayu.Mophing_NoAnimation = false;
        mayu.Mophing_NoAnimation = true;
        _s.Host.Step(30);
        Assert.Equal(shots, _s.Audio.OneShotsStarted);
    }
}
