using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using E = SevenTables.Floor.FukidashiEventType;

namespace SevenTables.Tests.Game;

/// <summary>The dialogue player and its speech bubbles on the real main scene, with a recording executor.</summary>
public sealed class DialogueTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly MainSceneParam _param;
    private readonly RecordingFukidashiEventExecutor _rec = new();
    private readonly MemoryLogSink _log = new();

    public DialogueTests()
    {
        // A played record: the opening would otherwise take the touches (its tap-to-start screen).
        FloorRecord.Save();
        GameEntry.Configure(_host);
        _host.Scenes.LoadScene(GameEntry.FirstScene);
        _host.RunUntil(() => MainSceneCR.Instance is not null, 120, "the scene controller woke");
        _host.Step(2);
        _param = MainSceneCR.Instance!.Param;
        // Out of the opening, so the talk camera reports at once and skip replays; a talk holds the floor's
        // touches (a touch in TouchEnable would clear the floor and its bubbles).
        MainSceneCR.Instance.StatusTypeNow = MainSceneCR.StatusType.TouchDisable;
        _param.FukidashiEventManager.Executor = _rec;
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _host.Dispose();
    }

    private FukidashiManager Player => _param.FukidashiManager;

    private static Page P(string text, CharactorType speaker = CharactorType.Nothing, FukidashiShapeType shape = FukidashiShapeType.NotSet,
        E[]? pre = null, E[]? after = null, CharactorType target = CharactorType.Nothing, E[]? targeting = null) =>
        Page.Builder.Instance.SetText(text).SetSpeaker(speaker).SetFukidashiShape(shape)
            .SetListPreETypes([.. pre ?? []]).SetListAfterEtype([.. after ?? []])
            .SetTargetCharactor(target).SetTargetingETypes([.. targeting ?? []]).BuildPage();

    private static TalkData T(params Page[] pages) => TalkData.Builder.Instance.SetID("test").SetListPages([.. pages]).BuildTalkData();

    /// <summary>The bubble on screen (active and shown), or null.</summary>
    private FukidashiCR? Shown()
    {
        foreach (var b in Player.ListFukidashi)
        {
            if (b.GameObject.ActiveSelf && b.Show)
                return b;
        }
        return null;
    }

    private void Tap() => _host.Tap(320, 200);

    /// <summary>Two touches: one completes the typing, the next leaves the page.</summary>
    private void LeavePage()
    {
        Tap();
        Tap();
    }

    private bool SkipButtonShown()
    {
        foreach (var ui in _param.UIManager.GetPool(UIType.ButtonSkip))
        {
            if (ui.GameObject.ActiveSelf && ui.Show)
                return true;
        }
        return false;
    }

    [Fact]
    public void Pages_are_grouped_by_speaker_and_shape_and_bubbles_are_chosen_by_shape()
    {
        var talk = T(
            P("一", CharactorType.Shige, FukidashiShapeType.Normal),
            P("二"),
            P("三", CharactorType.Sano),
            P("四", shape: FukidashiShapeType.Hard),
            P("五", CharactorType.Madam, FukidashiShapeType.Hard_Cooking),
            P("六", CharactorType.SoupstockMachine, FukidashiShapeType.Hard));
        var finished = 0;
        talk.AddTalkFinishEvent(() => finished++);
        Player.Talk(talk);
        _host.Step();

        var groups = new List<(int Pages, FukidashiShapeType Shape, CharactorType Speaker)>();
        for (var guard = 0; guard < 20 && finished == 0; guard++)
        {
            var bubble = Shown();
            Assert.NotNull(bubble);
            groups.Add((bubble!.ListPages!.Count, bubble.Shape, bubble.ListPages[0].Speaker));
            for (var i = 0; i < bubble.ListPages.Count; i++)
                LeavePage();
            _host.Step(15); // the left bubble shrinks away
        }
        Assert.Equal(
            [
                (2, FukidashiShapeType.Normal, CharactorType.Shige),
                (1, FukidashiShapeType.Normal, CharactorType.Sano),
                (1, FukidashiShapeType.Hard, CharactorType.Sano),
                (1, FukidashiShapeType.Normal_Madam, CharactorType.Madam),
                (1, FukidashiShapeType.Robo, CharactorType.SoupstockMachine),
            ], groups);
        Assert.Equal(1, finished);
        Assert.False(SkipButtonShown());

        // A first page naming neither speaker nor shape plays in a normal bubble; bubbles are reused.
        var count = Player.ListFukidashi.Count;
        Player.Talk(T(P("七")));
        _host.Step();
        Assert.Equal(FukidashiShapeType.Normal, Shown()!.Shape);
        Assert.Equal(count, Player.ListFukidashi.Count);
        Assert.True(SkipButtonShown());
    }

    [Theory]
    [InlineData("<color=red>foo <b>bar</b> baz</color>", 5, "<color=red>foo <b>b</b></color>")]
    [InlineData("<color=red>foo <b>bar</b> baz</color>", 3, "<color=red>foo</color>")]
    [InlineData("<color=red>foo <b>bar</b> baz</color>", 99, "<color=red>foo <b>bar</b> baz</color>")]
    [InlineData("あい<b>う</b>え", 3, "あい<b>う</b>")]
    [InlineData("<b></b>", 1, "<b></b>")]
    [InlineData("<i>a<b>b</b>c<b>d</b></i>e", 2, "<i>a<b>b</b></i>")]
    [InlineData("abc", 2, "ab")]
    public void Typing_cuts_keep_tags_whole_and_closed(string text, int count, string expected) =>
        Assert.Equal(expected, FukidashiCR.GetStringWithTag(text, count));

    [Fact]
    public void Text_types_with_tags_hidden_and_touches_complete_then_advance()
    {
        // 20 visible characters: one second of typing.
        const string line = "<color=red>あいうえお<b>かきくけこ</b>さしすせそ</color>たちつてと";
        Assert.Equal(20, FukidashiCR.GetLenghWithoutTag(line));
        Player.Talk(T(P(line, CharactorType.Waitress, after: [E.Waitress_Out]), P("", after: [E.Waitress_In]), P("<b></b>")));
        _host.Step();
        var bubble = Shown()!;
        Assert.Equal(1f, bubble.TimeUntilDisplay, 3);
        Assert.NotNull(bubble.AC_Kuchipaku);

        // The lip-flap sound plays once in each frame in which characters appear.
        var device = (NullAudioBackend)_host.Runtime.Audio;
        var flapsBefore = device.OneShotsStarted;
        var changes = 0;
        var last = bubble.LastUpdateCharacter;
        for (var i = 0; i < 18; i++)
        {
            _host.Step();
            if (bubble.LastUpdateCharacter != last)
                changes++;
            last = bubble.LastUpdateCharacter;
        }
        Assert.InRange(changes, 5, 7);
        Assert.Equal(changes, device.OneShotsStarted - flapsBefore);
        var typed = bubble.TextFukidashi!.Value;
        Assert.Equal(FukidashiCR.GetStringWithTag(line, bubble.LastUpdateCharacter), typed);
        Assert.InRange(bubble.LastUpdateCharacter, 5, 7);
        Assert.EndsWith("</b></color>", typed);

        Tap(); // completes
        Assert.Equal(line, bubble.TextFukidashi.Value);
        Assert.Equal(1, bubble.CurrentPage);
        Assert.Empty(_rec.RunCodes());

        Tap(); // leaves the page: its after-codes, then the next page (empty text counts as typed)
        Assert.Equal([E.Waitress_Out], _rec.RunCodes());
        Assert.Equal(2, bubble.CurrentPage);
        Assert.Equal(0f, bubble.TimeUntilDisplay);
        Tap();
        Assert.Equal([E.Waitress_Out, E.Waitress_In], _rec.RunCodes());
        // A text of tags only has nothing to type and waits complete for its touch.
        Assert.Equal(3, bubble.CurrentPage);
        _host.Step(3);
        Assert.Equal("", bubble.TextFukidashi.Value);
        Tap();
        Assert.False(bubble.Show);
        _host.Step(15);
        Assert.False(bubble.GameObject.ActiveSelf);
    }

    [Fact]
    public void Untouchable_and_confirmation_block_paging_and_auto_close_hides_only_its_own_bubble()
    {
        var talk = T(P("あいう", shape: FukidashiShapeType.Hard), P("えお"));
        talk.Untouchable = true;
        Player.Talk(talk);
        _host.Step();
        var bubble = Shown()!;
        Tap();
        Tap();
        _host.StepSeconds(0.5);
        Assert.Equal(1, bubble.CurrentPage);
        Assert.Equal("あいう", bubble.TextFukidashi!.Value);

        // While the skip confirmation is up, or inside an ignored panel, touches neither complete nor advance.
        var confirm = _param.UIManager.ShowUI(UIType.ConfirmSkip)!;
        Player.Talk(T(P("かくにんちゅうのながいせりふです", shape: FukidashiShapeType.MokuMoku)));
        _host.Step();
        var blocked = Player.FukidashiNow!;
        Assert.Null(Shown()); // the camera report waits for the confirmation
        _param.UIManager.HideUI(confirm);
        Player.OnCameraMovemeneFinished(); // the confirmation's back button
        Assert.True(blocked.Show);
        _param.UIManager.ShowUI(UIType.ConfirmSkip);
        Tap();
        Assert.True(blocked.LastUpdateCharacter < 16);
        _param.UIManager.HideUI(UIType.ConfirmSkip);
        _host.Step(20);
        var rect = new GameObject("Ignored", rect: true, parent: _param.Canvas.Transform).RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        Player.AddIgnoreTouchUI(rect);
        Assert.Same(rect, blocked.IgnoreTouch);
        Tap();
        Assert.True(blocked.LastUpdateCharacter < 16);
        Player.RemvoeIgnoreTouchUI(rect);
        Assert.Null(blocked.IgnoreTouch);
        Assert.Null(Player.IgnoreRect);
        Tap();
        Assert.Equal(16, blocked.LastUpdateCharacter);

        // An auto-close talk shows no skip button, runs what waited for it and hides 2 s after typing.
        var ran = 0;
        _param.UIManager.HideUI(UIType.ButtonSkip);
        var auto = T(P("じどう"), P("にまいめ"));
        auto.AutoClose = true;
        auto.AddTalkFinishEvent(() => ran++);
        Player.Talk(auto);
        Assert.Equal(1, ran);
        Assert.True(_log.Contains("closes by itself"));
        _host.Step(20);
        var autoBubble = Shown()!;
        Assert.False(SkipButtonShown());
        Player.HideAllFukidashi();
        _host.Step(15);
        Assert.False(autoBubble.GameObject.ActiveSelf);

        // The same bubble, reused by a touchable talk, outlives the old bubble's close time.
        Player.Talk(T(P("さいりよう")));
        _host.Step();
        Assert.Same(autoBubble, Shown());
        _host.StepSeconds(2.5);
        Assert.True(autoBubble.Show);
        Assert.True(autoBubble.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_auto_close_bubble_hides_two_seconds_after_its_text_is_typed_and_allocates_nothing_meanwhile()
    {
        // The publisher's start-up reads its configuration once, 6 s after the boot: past that first.
        _host.StepSeconds(6);

        // Once through so the bubble, its clips and their events are warm, then again, measured: the
        // floor's idle lines close this way on every focus.
        for (var round = 0; round < 2; round++)
        {
            var talk = T(P("ひとりでにとじます"));
            talk.AutoClose = true;
            Player.Talk(talk);
            _host.Step();
            var bubble = Shown();
            Assert.NotNull(bubble);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var typing = 0;
            while (!bubble!.IsCompleteDisplayText && typing++ < 120)
                _host.Step();
            var shown = 0;
            while (bubble.Show && shown < 600)
            {
                _host.Step();
                shown++;
            }
            var closing = 0;
            while (bubble.GameObject.ActiveSelf && closing < 120)
            {
                _host.Step();
                closing++;
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // Typed on the frame the loop above ended with; hidden 2 s (120 frames) later.
            Assert.Equal(120, shown);
            Assert.False(bubble.GameObject.ActiveSelf);
            if (round == 1)
                Assert.Equal(0, allocated);
        }
    }

    private static TalkData SkipFixture() => T(
        P("一", CharactorType.Shige, pre: [E.Waitress_In], after: [E.Waitress_Out], target: CharactorType.Sano, targeting: [E.Mophing_On]),
        P("二", pre: [E.BGShadowDarkness], after: [E.BGShadowNormal], target: CharactorType.Sano, targeting: [E.Move_L]),
        P("三", CharactorType.Sano, pre: [E.CutIn_MadamBlue, E.KansouMode_Start], after: [E.KansouMode_Stop, E.ZoomToDish]),
        P("四", pre: [E.CutIn_Hakase, E.CameraShake], after: [E.Omisstion, E.StopBGM]),
        P("五", target: CharactorType.Nothing, targeting: [E.Move_R], after: [E.BGM_DG]));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Skip_runs_every_code_left_once_in_play_order(bool waitingForCamera)
    {
        if (waitingForCamera)
            _param.UIManager.ShowUI(UIType.ConfirmSkip); // camera reports do not show the bubble meanwhile
        var talk = SkipFixture();
        var finished = 0;
        talk.AddTalkFinishEvent(() => finished++);
        Player.Talk(talk);
        _host.Step();
        Assert.Equal(waitingForCamera, Player.FukidashiNow is not null);
        Assert.Equal(waitingForCamera, Shown() is null);
        Assert.Equal(["Emotion:Nothing", "Waitress_In", "Sano:Mophing_On"], _rec.Records.ConvertAll(r => r.ToString()));
        _rec.Clear();

        Player.SkipTalk();
        _host.StepSeconds(0.2);
        Assert.Equal(
            [
                "Waitress_Out",
                "BGShadowDarkness", "Sano:Move_L", "BGShadowNormal",
                "KansouMode_Start", "KansouMode_Stop",
                "CameraShake", "StopBGM",
                "BGM_DG",
            ], _rec.Records.ConvertAll(r => r.ToString()));
        Assert.Equal(1, finished);
        Assert.Null(Shown());
        Assert.False(SkipButtonShown());
        foreach (var b in Player.ListFukidashi)
            Assert.False(b.GameObject.ActiveSelf);

        // A second skip or a late end runs nothing again.
        _rec.Clear();
        Player.SkipTalk();
        _host.StepSeconds(0.2);
        Player.SetNextPages();
        Assert.Empty(_rec.Records);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_second_skip_during_the_replay_goes_on_from_where_the_replay_was()
    {
        var talk = SkipFixture();
        var finished = 0;
        talk.AddTalkFinishEvent(() => finished++);
        Player.Talk(talk);
        _host.Step();
        _rec.Clear();

        // The confirmation's skip pressed again while the first replay runs.
        var confirm = Assert.IsType<PanelConfirmSkipCR>(_param.UIManager.ShowUI(UIType.ConfirmSkip));
        confirm.OnButtonPushed_Skip();
        _host.Step();
        Assert.True(Player.IsSkipping);
        var ranBefore = _rec.Records.Count;
        Assert.InRange(ranBefore, 1, 8);
        confirm.OnButtonPushed_Skip();
        _host.StepSeconds(0.2);

        Assert.Equal(
            [
                "Waitress_Out",
                "BGShadowDarkness", "Sano:Move_L", "BGShadowNormal",
                "KansouMode_Start", "KansouMode_Stop",
                "CameraShake", "StopBGM",
                "BGM_DG",
            ], _rec.Records.ConvertAll(r => r.ToString()));
        Assert.Equal(1, finished);
        Assert.False(Player.IsSkipping);
        Assert.False(SkipButtonShown());
    }

    /// <summary>Puts the floor in a mode with a focused table, the rig at rest wherever it was.</summary>
    private TableCR Focus(MainSceneCR.StatusType mode)
    {
        var scene = MainSceneCR.Instance!;
        scene.StatusTypeNow = mode;
        scene.TargetNow = _param.Tables[2];
        return _param.Tables[2];
    }

    // Where the talk camera has nothing to frame it reports at once: the bubble shows inside the call,
    // with the skip button, and the camera stays where it is. Otherwise the bubble waits for the move.
    [Theory]
    [InlineData(MainSceneCR.StatusType.Battle, CharactorType.Waitress, false, true)]
    [InlineData(MainSceneCR.StatusType.Battle, CharactorType.Nothing, false, true)]
    [InlineData(MainSceneCR.StatusType.TouchDisable, CharactorType.Nothing, true, true)]
    [InlineData(MainSceneCR.StatusType.TouchDisable, CharactorType.Nothing, false, false)]
    public void The_bubble_shows_when_the_talk_camera_reports_its_arrival(MainSceneCR.StatusType mode, CharactorType zoom, bool removesCustomer, bool atOnce)
    {
        Focus(mode);
        var rig = _param.MainCamera;
        rig.CameraSetNow(rig.Transform.Position);
        _host.Step(2);
        var restingTarget = rig.Param;
        var page = P("いらっしゃい", CharactorType.Chika, target: removesCustomer ? CharactorType.Chika : CharactorType.Nothing,
            targeting: removesCustomer ? [E.RemoveCustomer] : null);
        page.ZoomCharactor = zoom;
        page.ZoomLevel = 1;

        Player.Talk(T(page));

        Assert.Equal(atOnce, Player.FukidashiNow is null);
        Assert.Equal(atOnce, Shown() is not null);
        Assert.Equal(atOnce, SkipButtonShown());
        if (atOnce)
        {
            Assert.Same(restingTarget, rig.Param);
            _host.Step(5);
            Assert.Same(restingTarget, rig.Param);
        }
        else
        {
            Assert.NotSame(restingTarget, rig.Param);
            _host.RunUntil(() => Shown() is not null, 300, "the bubble showed when the camera framed the table");
            Assert.True(rig.OnPositionNoticed);
            Assert.True(SkipButtonShown());
        }
        Assert.Equal("いらっしゃい", Shown()!.ListPages![0].Text);
    }

    // An untitled question goes straight on to its first answer's talk, which keeps its skip button
    // whether the camera reports inside the call (nothing to frame) or after a move.
    [Theory]
    [InlineData(MainSceneCR.StatusType.Battle)]
    [InlineData(MainSceneCR.StatusType.TouchDisable)]
    public void The_answer_of_an_untitled_question_shows_its_skip_button(MainSceneCR.StatusType mode)
    {
        Focus(mode);
        var catalogue = _param.TalkDataManager.DicTalkData;
        catalogue["T_Answer"] = T(P("こたえ"));
        var qa = QAInfo.Builder.Instance.SetQATitle("").AddAnswerInfo(QAAnswerInfo.Builder.Instance.SetTalkDataID("T_Answer").BuildAnswerInfo()).BuildQAInfo();
        catalogue["T_Ask"] = TalkData.Builder.Instance.SetID("T_Ask").AddPage(P("しつもん")).SetQAInfo(qa).BuildTalkData();
        var finished = 0;
        MainSceneCR.Instance!.Talk(_param.TalkDataManager.GetTalkData("T_Ask", () => finished++));
        _host.RunUntil(() => Shown() is not null, 300, "the question talk showed");
        Assert.True(SkipButtonShown());

        LeavePage();
        _host.RunUntil(() => Shown() is { } b && b.ListPages![0].Text == "こたえ", 300, "the answer's talk showed");
        _host.Step(10);
        Assert.True(SkipButtonShown());
        LeavePage();
        Assert.Equal(1, finished);
        _host.Step(15);
        Assert.False(SkipButtonShown());
    }

    [Fact]
    public void Skip_after_the_first_page_is_left_and_with_a_parked_group_runs_the_rest_once()
    {
        var talk = SkipFixture();
        Player.Talk(talk);
        _host.Step();
        LeavePage(); // page one left: its after-codes ran; page two set
        LeavePage(); // page two left; Sano's page set
        LeavePage(); // Sano's page left: page four opens with a break code and is parked
        Assert.NotNull(Player.TaihiPages);
        Assert.Equal([E.Waitress_In, E.Waitress_Out, E.BGShadowDarkness, E.BGShadowNormal, E.CutIn_MadamBlue, E.KansouMode_Start, E.KansouMode_Stop, E.ZoomToDish, E.CutIn_Hakase, E.CameraShake], _rec.RunCodes());
        _rec.Clear();

        Player.SkipTalk();
        _host.StepSeconds(0.2);
        Assert.Equal(["StopBGM", "BGM_DG"], _rec.Records.ConvertAll(r => r.ToString()));
        Assert.Null(Player.TaihiPages);
        // The cut-in calling back later finds nothing parked.
        _param.FukidashiEventManager.OnWatingFinished();
        _host.Step();
        Assert.Null(Shown());
    }

    [Fact]
    public void A_break_code_parks_the_group_until_the_cut_in_calls_back()
    {
        var talk = T(
            P("まえ", CharactorType.Shige, pre: [E.CutIn_MadamBlue]),
            P("つづき"),
            P("カットイン", pre: [E.CutIn_Hakase, E.CameraShake]),
            P("おわり"));
        var finished = 0;
        talk.AddTalkFinishEvent(() => finished++);
        Player.Talk(talk);
        _host.Step();
        var first = Shown()!;
        Assert.Equal(2, first.ListPages!.Count); // a cut-in that is no break code does not split the group
        LeavePage();
        LeavePage();
        Assert.NotNull(Player.TaihiPages);
        Assert.Equal([E.CutIn_MadamBlue, E.CutIn_Hakase, E.CameraShake], _rec.RunCodes());
        _host.Step(30);
        Assert.Null(Shown());
        Assert.Null(Player.FukidashiNow);

        _param.FukidashiEventManager.OnWatingFinished(); // the cut-in has appeared
        _host.Step();
        var parked = Shown()!;
        Assert.Equal(["カットイン", "おわり"], parked.ListPages!.ConvertAll(p => p.Text));
        Assert.Equal([E.CutIn_MadamBlue, E.CutIn_Hakase, E.CameraShake], _rec.RunCodes());
        LeavePage();
        LeavePage();
        Assert.Equal(1, finished);

        // A new talk drops a parked group.
        Player.Talk(T(P("あ"), P("い", pre: [E.Omisstion])));
        _host.Step();
        LeavePage();
        Assert.NotNull(Player.TaihiPages);
        Player.Talk(T(P("べつ")));
        Assert.Null(Player.TaihiPages);
        _host.Step();
        Assert.Equal("べつ", Shown()!.ListPages![0].Text);
    }

    [Fact]
    public void A_talk_ends_in_its_question_or_its_answer_and_callbacks_run_once()
    {
        var catalogue = _param.TalkDataManager.DicTalkData;
        catalogue["T_Answer"] = T(P("こたえ"));
        var qa = QAInfo.Builder.Instance.SetQATitle("").AddAnswerInfo(QAAnswerInfo.Builder.Instance.SetTalkDataID("T_Answer").BuildAnswerInfo()).BuildQAInfo();
        catalogue["T_Ask"] = TalkData.Builder.Instance.SetID("T_Ask").AddPage(P("しつもん")).SetQAInfo(qa).BuildTalkData();

        // No title: the first answer's talk follows and inherits the callbacks.
        var finished = 0;
        MainSceneCR.Instance!.Talk(_param.TalkDataManager.GetTalkData("T_Ask", () => finished++));
        _host.Step();
        LeavePage();
        _host.Step();
        Assert.Equal("こたえ", Shown()!.ListPages![0].Text);
        Assert.Equal(0, finished);
        LeavePage();
        Assert.Equal(1, finished);

        // An answer leading nowhere runs the carried callbacks at once.
        catalogue["T_Ask"].QAInfo!.ListAnswer[0].TalkDataID = "T_Missing";
        MainSceneCR.Instance.Talk(_param.TalkDataManager.GetTalkData("T_Ask", () => finished++));
        _host.Step();
        LeavePage();
        Assert.Equal(2, finished);

        // A titled question opens the question panel (a bare one where the scene has only a placeholder).
        var probe = _param.UIManager.DicPrefabs[UIType.QA].Template.Instantiate();
        var hasPanel = probe.GetComponent<PanelQACR>() is not null;
        GameObject.DestroyImmediate(probe);
        if (!hasPanel)
        {
            _param.UIManager.DicPrefabs[UIType.QA] = new UIPanelTemplate(UIType.QA, new Template("QA", parent =>
            {
                var go = new GameObject("QA", rect: true, parent: parent);
                go.AddComponent<PanelQACR>();
                return go;
            }));
        }
        catalogue["T_Ask"].QAInfo!.QATitle = "どうする？";
        catalogue["T_Ask"].QAInfo!.ListAnswer[0].TalkDataID = "T_Answer";
        Player.Talk(_param.TalkDataManager.GetTalkData("T_Ask", () => finished++));
        _host.Step();
        Assert.True(SkipButtonShown());
        LeavePage();
        var panel = Assert.IsType<PanelQACR>(_param.UIManager.GetPool(UIType.QA)[0], exactMatch: false);
        Assert.True(panel.GameObject.ActiveSelf && panel.Show);
        Assert.False(SkipButtonShown());
        Assert.Equal(2, finished); // waits for the answer's talk
        Assert.False(_log.Contains("question panel cannot be shown"));
    }

    [Fact]
    public void Shipped_talks_play_in_japanese_and_an_unknown_id_plays_nothing()
    {
        MainSceneCR.Instance!.Talk(TalkIDs.TALK_ID_CONFIRM_TWITTER_OPEN);
        _host.StepSeconds(3);
        var bubble = Shown()!;
        Assert.False(string.IsNullOrEmpty(bubble.TextFukidashi!.Value));
        Assert.Contains(bubble.TextFukidashi.Value, c => c > 0x3000);
        Assert.InRange(bubble.GameObject.RectTransform!.SizeDelta.Y, FukidashiCR.MinBodyHeight, 600f);

        var ran = false;
        Assert.Null(_param.TalkDataManager.GetTalkData("NoSuchTalk", () => ran = true));
        Assert.True(ran);
        Player.Talk((TalkData?)null);
        Assert.True(_log.Contains("Bad TalkData"));
        Assert.Same(bubble, Shown());
    }
}
