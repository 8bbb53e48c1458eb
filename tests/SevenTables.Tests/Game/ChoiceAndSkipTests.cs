/*
 * Plays the question panel and the skip confirmation in the loaded main scene, mostly by tapping
 * the centre of real buttons. The constructor boots the scene, waits for the curtain to go and
 * turns floor touches off; tests that need another mode set it themselves. Question tests register
 * talks in the scene's talk dictionary, open the panel and follow an answer from tap to next talk.
 * Outcomes with no visible state, such as a missing talk or a skipped opening, are read from an
 * in-memory log sink that is attached before the scene loads.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Publisher;

namespace SevenTables.Tests.Game;

/// <summary>The question panel and the skip controls, in the real main scene.</summary>
public sealed class ChoiceAndSkipTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();

    public ChoiceAndSkipTests()
    {
        Log.AddSink(_log);
        // A played record: the opening would otherwise take the touches (its tap-to-start screen).
        FloorRecord.Save();
        GameEntry.Configure(_host);
        _host.Scenes.LoadScene(GameEntry.FirstScene);
        _host.RunUntil(() => MainSceneCR.Instance is not null, 120, "the scene controller woke");
        // The tests tap the screen, so they start only after the curtain is inactive.
        _host.RunUntil(() => !Param.DropCurtain.GameObject.ActiveSelf, 120, "the curtain went");
        // A talk holds the floor's touches (a touch in TouchEnable would clear the floor and its panels).
        MainSceneCR.Instance!.StatusTypeNow = MainSceneCR.StatusType.TouchDisable;
    }

    public void Dispose()
    {
        // The log is static and outlives this instance, so a sink left attached would go on
        // collecting messages from later tests.
        Log.RemoveSink(_log);
        _host.Dispose();
    }

    /// <summary>
    /// Looked up through the controller at each use, because Instance is set only while the
    /// constructor waits for the scene.
    /// </summary>
    private static MainSceneParam Param => MainSceneCR.Instance!.Param;
    private static UIManager Manager => Param.UIManager;

    private static TalkData Line(string id) => TalkData.Builder.Instance.SetID(id)
        .AddPage(Page.Builder.Instance.SetText("はい。").BuildPage()).BuildTalkData();

    /// <summary>A question talk "TEST_Q" whose answers lead to the talks named, and those talks.</summary>
    private static void AddQuestion(params string[] answerTalks)
    {
        var qa = QAInfo.Builder.Instance.SetQATitle("どれにしますか？");
        for (var i = 0; i < answerTalks.Length; i++)
        {
            qa.AddAnswerInfo(QAAnswerInfo.Builder.Instance.SetAnswer("答え" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)).SetTalkDataID(answerTalks[i]).BuildAnswerInfo());
            // TEST_MISSING is the one ID whose answer is built without a talk behind it, which
            // gives the tests a dangling link to tap.
            if (answerTalks[i] != "TEST_MISSING")
                Param.TalkDataManager.DicTalkData[answerTalks[i]] = Line(answerTalks[i]);
        }
        // The question is an ordinary one-page talk with the answers attached. Storing it by index
        // replaces an earlier TEST_Q, so a test can call this twice.
        var question = Line("TEST_Q");
        question.QAInfo = qa.BuildQAInfo();
        Param.TalkDataManager.DicTalkData["TEST_Q"] = question;
    }

    /// <summary>
    /// Opens the panel for TEST_Q and records in order which of the talk's finish callbacks run. A
    /// lambda cannot capture an out parameter, so the callbacks write through a local that refers
    /// to the same list.
    /// </summary>
    private PanelQACR OpenQuestion(out TalkData talk, out List<string> ran)
    {
        talk = Param.TalkDataManager.GetTalkData("TEST_Q")!;
        var record = ran = [];
        talk.AddTalkFinishEvent(() => record.Add("first"));
        talk.AddTalkFinishEvent(() => record.Add("second"));
        var panel = Assert.IsType<PanelQACR>(Manager.ShowUI(UIType.QA));
        panel.Init(talk.QAInfo!);
        return panel;
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their midpoint is the centre whatever the size
    /// or pivot. The tap then goes in as screen input and meets the same blocking as a player's
    /// touch.
    /// </summary>
    private void TapCentre(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var screen = RectTransformUtility.WorldToScreenPoint(null, (corners[0] + corners[2]) / 2f);
        _host.Tap(screen.X, screen.Y);
    }

    [Fact]
    public void A_tapped_answer_leads_to_its_talk_after_the_selection_with_the_question_talks_callbacks()
    {
        // Six answers, so that the list is longer than the view and the scroll reset can be
        // observed.
        AddQuestion("TEST_A", "TEST_B", "TEST_C", "TEST_D", "TEST_E", "TEST_F");
        var panel = OpenQuestion(out _, out var ran);
        Assert.Equal(["答え1", "答え2", "答え3", "答え4", "答え5", "答え6"], panel.Buttons.Select(b => b.TextMain!.Value));
        // More answers than the view holds: the appearing panel scrolls back to the top.
        panel.ScrollRect!.VerticalNormalizedPosition = 0f;
        // The scroll position was just set to 0, the bottom; the value of 1 expected once the
        // buttons wake is the top.
        Assert.All(panel.Buttons, b => Assert.Equal(ButtonQACR.StatusType.Disable, b.Status));
        Assert.Equal("どれにしますか？", panel.TextMain!.Value);

        // Disabled until the panel has appeared: a tap now chooses nothing.
        _host.Step();
        TapCentre(panel.Buttons[0].GameObject.RectTransform!);
        Assert.Null(panel.Button_Selected);
        _host.RunUntil(() => panel.Buttons.All(b => b.Status == ButtonQACR.StatusType.Enable), 60, "the answers woke");
        Assert.Equal(1f, panel.ScrollRect.VerticalNormalizedPosition, 3);

        TapCentre(panel.Buttons[1].GameObject.RectTransform!);
        Assert.Same(panel.Buttons[1], panel.Button_Selected);
        Assert.Equal(ButtonQACR.StatusType.Selected, panel.Buttons[1].Status);
        Assert.All(panel.Buttons.Where((_, i) => i != 1), b => Assert.Equal(ButtonQACR.StatusType.Disable, b.Status));
        // A second answer cannot be chosen, and nothing plays before the selection ends.
        TapCentre(panel.Buttons[2].GameObject.RectTransform!);
        Assert.Same(panel.Buttons[1], panel.Button_Selected);
        Assert.Null(Param.FukidashiManager.TalkData);

        // The selection runs for a while first, so the talk is awaited rather than expected
        // straight after the tap.
        _host.RunUntil(() => Param.FukidashiManager.TalkData is not null, 60, "the answer's talk started");
        var next = Param.FukidashiManager.TalkData!;
        Assert.Equal("TEST_B", next.ID);
        // The question's callbacks are handed on to the answer's talk instead of running at the
        // choice. Running that talk's finish events directly shows this without playing its page.
        Assert.Empty(ran);
        next.RunTalkFinishEvents();
        Assert.Equal(["first", "second"], ran);

        _host.RunUntil(() => !panel.GameObject.ActiveSelf, 60, "the panel went");
        // The chosen button ends in its own disabled state, so it can still be told apart from the
        // answers that were passed over.
        Assert.Equal(ButtonQACR.StatusType.Disable_Selected, panel.Buttons[1].Status);
        Assert.All(panel.Buttons.Where((_, i) => i != 1), b => Assert.Equal(ButtonQACR.StatusType.Disable, b.Status));
    }

    [Fact]
    public void Opening_another_question_replaces_the_buttons_and_a_missing_answer_talk_runs_the_callbacks()
    {
        AddQuestion("TEST_A", "TEST_B", "TEST_C");
        var panel = OpenQuestion(out _, out _);
        // A copy of the list, so the first question's buttons can still be checked after the panel
        // has been filled again.
        var old = panel.Buttons.ToList();

        AddQuestion("TEST_MISSING");
        panel = OpenQuestion(out _, out var ran);
        Assert.Single(panel.Buttons);
        _host.Step();
        // Checked after a step, once the frame has had its chance to remove the replaced buttons.
        Assert.All(old, b => Assert.False(b.Alive()));

        _host.RunUntil(() => panel.Buttons[0].Status == ButtonQACR.StatusType.Enable, 60, "the answer woke");
        TapCentre(panel.Buttons[0].GameObject.RectTransform!);
        _host.RunUntil(() => ran.Count > 0, 60, "the callbacks ran");
        // The extra frames would expose a second run of the callbacks or a talk that starts late.
        // With no talk to carry them, the callbacks run by themselves and an error naming the
        // missing ID is logged.
        _host.Step(30);
        Assert.Equal(["first", "second"], ran);
        Assert.Null(Param.FukidashiManager.TalkData);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("TEST_MISSING", StringComparison.Ordinal));
    }

    [Fact]
    public void Skip_asks_first_stays_on_top_and_back_brings_the_skip_button_again()
    {
        // Replaces the constructor's TouchDisable, so this runs outside the opening and the back
        // path must log no skip.
        MainSceneCR.Instance!.StatusTypeNow = MainSceneCR.StatusType.TouchEnable;
        var skip = Assert.IsType<ButtonSkipCR>(Manager.ShowUI(UIType.ButtonSkip));
        _host.Step(20);
        TapCentre(skip.GameObject.RectTransform!);
        Assert.False(skip.Show);
        var confirm = Assert.IsType<PanelConfirmSkipCR>(Manager.GetPool(UIType.ConfirmSkip).Single());
        Assert.True(confirm.Show);
        var parent = confirm.Transform.Parent!;
        // The last sibling is the topmost one: with four children the panel must have index 3. The
        // check is repeated after another panel has been shown under the same parent.
        Assert.Equal(parent.ChildCount - 1, confirm.Transform.GetSiblingIndex());

        // Something shown later comes above it for a frame at most.
        var other = Manager.ShowUI(UIType.Setting)!;
        Assert.Same(parent, other.Transform.Parent);
        _host.Step();
        Assert.Equal(parent.ChildCount - 1, confirm.Transform.GetSiblingIndex());
        Manager.HideUI(other);

        _host.Step(20);
        // Called directly rather than tapped. Going back hides the confirmation and shows the skip
        // button again, without skipping anything.
        confirm.OnButtonSkip_Back();
        Assert.False(confirm.Show);
        Assert.True(skip.Show);
        Assert.DoesNotContain(_log.Entries, e => e.Message.StartsWith("SkipOpening", StringComparison.Ordinal));
    }

    /// <summary>
    /// The same taps are made in both modes, and only the opening may produce the SkipOpening
    /// message. That log entry is the evidence here, since the confirmation closes either way.
    /// </summary>
    [Theory]
    [InlineData(MainSceneCR.StatusType.Opening, true)]
    [InlineData(MainSceneCR.StatusType.TouchEnable, false)]
    public void Skipping_in_the_opening_skips_the_whole_opening(MainSceneCR.StatusType mode, bool skipsOpening)
    {
        MainSceneCR.Instance!.StatusTypeNow = mode;
        Manager.ShowUI(UIType.ButtonSkip);
        _host.Step(20);
        var skip = Assert.IsType<ButtonSkipCR>(Manager.GetPool(UIType.ButtonSkip).Single());
        skip.OnButtonPushed();
        _host.Step(20);
        var confirm = Assert.IsType<PanelConfirmSkipCR>(Manager.GetPool(UIType.ConfirmSkip).Single());
        // The button is found by object name among the panel's children; Single fails the test if
        // the name is absent or used twice.
        var skipButton = confirm.GameObject.GetComponentsInChildren<Button>().Single(b => b.Name == "ButtonSkip");
        TapCentre(skipButton.GameObject.RectTransform!);
        Assert.False(confirm.Show);
        Assert.Equal(skipsOpening, _log.Entries.Any(e => e.Message.StartsWith("SkipOpening", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_floors_speakers_give_a_bubble_anchors_over_the_head_and_under_the_face()
    {
        var chase = new GameObject("Chase").AddComponent<FukidashiChaseCR>();
        // Assigning the speaker finds the anchors at once, so no frame is stepped before they are
        // read.
        chase.Speaker = Param.Waitress.CharactorCR_Self.GameObject;
        Assert.Equal(Constants.TAGNAME_FUKIDASHIANCHOR_UP, chase.Transform_Anchor_Up!.GameObject.Tag);
        Assert.Equal(Constants.TAGNAME_FUKIDASHIANCHOR_DOWN, chase.Transform_Anchor_Down!.GameObject.Tag);
        Assert.True(chase.Transform_Anchor_Up.Position.Y > chase.Transform_Anchor_Down.Position.Y);
        // Changing the speaker must look the anchors up again. For the machine only the upper one
        // is checked.
        chase.Speaker = Param.SoupStockMachine.GameObject;
        Assert.Equal(Constants.TAGNAME_FUKIDASHIANCHOR_UP, chase.Transform_Anchor_Up!.GameObject.Tag);
    }
}
