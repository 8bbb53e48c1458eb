/*
 * Checks the tutorial catalogue against its panel templates, the list with its locked and unlocked
 * rows, the paging inside a tutorial and the way from a paused battle to the list. The menu tests
 * share one path: Seen stores the flags that unlock two entries, OpenList shows the list, Row
 * finds an entry by its panel type, and the fixture taps it and waits for the panel. Rows outside
 * the scrolled view have to be brought into it before a tap. The catalogue test needs no menu and
 * runs on a HeadlessHost, and the last test covers review requests, apart from the tutorials.
 */
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Tests.Game.Menus;

/// <summary>The tutorial list and the paged tutorials, with touches; the way from a battle's pause to the list.</summary>
public sealed class TutorialTests
{
    /// <summary>
    /// The index is the position in the list returned by CreateDatas, so inserting an entry shifts
    /// all later ones. The order does not group by process: entry 6 is Cut again after the Hammer
    /// entry 5. Title ids and type names are matched as they are spelled.
    /// </summary>
    public static TheoryData<int, CookingProcessType, string, UIType, FlagType> Catalogue => new()
    {
        { 0, CookingProcessType.Cut, "PanelTutrialCut01", UIType.Tutrial_Cut, FlagType.Tut_Cut },
        { 1, CookingProcessType.Cut, "PanelTutrialCutHard01", UIType.Tut_CutHard, FlagType.Tut_CutHard },
        { 2, CookingProcessType.Cut, "PanelTutrialCutMuteki01", UIType.Tut_CutMuteki, FlagType.Tut_CutMuteki },
        { 3, CookingProcessType.Cut, "PanelTutrialCutBonus01", UIType.Tut_CutBonus, FlagType.Tut_CutBonus },
        { 4, CookingProcessType.Cut, "PanelTutrialCutBomb01", UIType.Tut_CutBomb, FlagType.Tut_CutBomb },
        { 5, CookingProcessType.Hammer, "PanelTutrialHammer01", UIType.Tutrial_Hammer, FlagType.Tut_Hammer },
        { 6, CookingProcessType.Cut, "PanelTutrialKirehashi01", UIType.Tutrial_Kirehashi, FlagType.Tut_Kirehashi },
        { 7, CookingProcessType.PanFry, "PanelTutrialPanFry01", UIType.Tutrial_PanFry, FlagType.Tut_Panfry },
        { 8, CookingProcessType.Salt, "PanelTutrialSalt01", UIType.Tutrial_Salt, FlagType.Tut_Salt },
        { 9, CookingProcessType.Salt, "PanelTutrialSaltChargeShot01", UIType.Tutrial_SaltCharge, FlagType.Tut_SaltCharge },
        { 10, CookingProcessType.Stew, "PanelTutrialStew01", UIType.Tutrial_Stew, FlagType.Tut_Stew },
        { 11, CookingProcessType.Stew, "PanelTutrialStew0201", UIType.Tutrial_Stew02, FlagType.Tut_Stew02 },
    };

    /// <summary>Each entry as tabled, its panel a paged tutorial of the shipped templates, its title in the string table.</summary>
    [Theory]
    [MemberData(nameof(Catalogue))]
    public void The_catalogue_holds_the_twelve_tutorials_in_order_each_with_its_pages(int index, CookingProcessType process, string title, UIType panel, FlagType flag)
    {
        var entries = TutrialListEventManager.CreateDatas();
        Assert.Equal(12, entries.Count);
        var e = entries[index];
        Assert.Equal((process, title, panel, flag), (e.CookingProcessType, e.TitleID, e.UIType, e.FlagType));
        // The probe shares just the panel type with the entry; its flag and title differ, and for
        // most entries its process too. Equality therefore goes by UIType alone.
        Assert.True(e.IsEqual(new TutrialEventData(panel, FlagType.Nothing, CookingProcessType.Stew, "")));
        // The neighbour must differ; the remainder wraps the last entry, 11, round to 0.
        Assert.False(e.IsEqual(entries[(index + 1) % 12]));

        using var host = HeadlessHost.CreateTemporary();
        // Instantiates the real panel template, so a catalogue entry whose template lacks the
        // tutorial component, its pages or the two texts that paging writes to fails here.
        var template = UITemplates.Create(panel).Template.Instantiate();
        var tutorial = template.GetComponent<PanelTutrialCR>();
        Assert.NotNull(tutorial);
        Assert.NotEmpty(tutorial.Pages);
        Assert.NotNull(tutorial.TextButtonNext);
        Assert.NotNull(tutorial.TextPageNo);
    }

    /// <summary>
    /// Goes straight to the manager without the information menu. The status is checked before any
    /// frame is stepped, so ShowPanelTutrialList has to switch it itself.
    /// </summary>
    private static PanelTutrialListCR OpenList(MenuFixture f)
    {
        // What the information menu's tutorial button does.
        f.Param.TutrialListEventManager.ShowPanelTutrialList();
        Assert.Equal(MainSceneCR.StatusType.MainMenuSub, f.Scene.StatusTypeNow);
        var list = f.WaitShown<PanelTutrialListCR>(UIType.TutrialList);
        f.Step(25);
        return list;
    }

    /// <summary>
    /// Looks rows up by panel type because a locked row's title is just "???" and cannot identify
    /// it.
    /// </summary>
    private static ButtonTurrialListCR Row(PanelTutrialListCR list, UIType kind) =>
        list.Buttons.Cast<ButtonTurrialListCR>().Single(b => b.TutrialEventData!.UIType == kind);

    /// <summary>
    /// A fixture without a prepare step has none of the tutorial flags set, so all twelve rows must
    /// hide their titles.
    /// </summary>
    [Fact]
    public void Without_seen_flags_every_entry_is_locked_and_answers_with_the_cancel_sound_only()
    {
        using var f = new MenuFixture();
        var list = OpenList(f);
        var rows = list.Buttons.Cast<ButtonTurrialListCR>().ToList();
        Assert.Equal(12, rows.Count);
        Assert.All(rows, r => Assert.Equal(("???", false), (r.TextTitle!.Value, r.Unlocked)));
        // Samples the first entry, the one at index 5 and the last one, so both ends of the list
        // are tapped.
        foreach (var kind in new[] { UIType.Tutrial_Cut, UIType.Tutrial_Hammer, UIType.Tutrial_Stew02 })
        {
            // The last rows are below the list's view until it is scrolled down.
            if (kind == UIType.Tutrial_Stew02)
                list.ScrollRect!.VerticalNormalizedPosition = 0f;
            // Counted anew in each round, so each tap must produce exactly one Cancel of its own.
            var sounds = f.Sounds.Count;
            f.Tap(Row(list, kind).GameObject);
            f.Step(3);
            Assert.Equal([MenuFixture.SoundName(SoundCR.SoundType.Cancel)], f.SoundsSince(sounds));
            Assert.False(f.IsShown(kind));
            Assert.True(f.IsShown(UIType.TutrialList));
        }
    }

    /// <summary>
    /// Unlocks one tutorial with two pages and one with a single page, which the paging tests need.
    /// Other tests count exactly two unlocked rows, so a further flag here would break them.
    /// </summary>
    private static void Seen(DataCR data)
    {
        data.AddFlag(FlagType.Tut_Stew);
        data.AddFlag(FlagType.Tut_Kirehashi);
        data.SaveGameInfo(true);
    }

    /// <summary>
    /// Takes the two-page tutorial over each of its edges: Back on the first page, Next on the
    /// last, and opening it a second time.
    /// </summary>
    [Fact]
    public void A_tutorial_pages_forward_and_back_ends_past_its_last_page_and_brings_the_list_back_as_it_was()
    {
        using var f = new MenuFixture(prepare: Seen);
        var list = OpenList(f);
        var row = Row(list, UIType.Tutrial_Stew);
        Assert.True(row.Unlocked);
        Assert.Equal(TextLoader.Instance.GetString("PanelTutrialStew01"), row.TextTitle!.Value);
        Assert.Equal(TextLoader.Instance.GetString("PanelTutrialKirehashi01"), Row(list, UIType.Tutrial_Kirehashi).TextTitle!.Value);
        Assert.Equal(2, list.Buttons.Count(b => b.Unlocked));
        // A copy and not the live collection, so that rows replaced in the meantime would show up
        // in the comparison after the return.
        var rowsBefore = list.Buttons.ToList();
        // The stew rows are below the list's view until it is scrolled down.
        list.ScrollRect!.VerticalNormalizedPosition = 0.2f;
        // Lets the new scroll position reach the content before its place is read.
        f.Step();
        var scrolled = list.ScrollRect.Content!.AnchoredPosition;
        // Guards the later comparison: if the list had stayed at the top, finding it there again
        // would prove nothing.
        Assert.NotEqual(0f, scrolled.Y);

        f.Tap(row.GameObject);
        var tutorial = f.WaitShown<PanelTutrialCR>(UIType.Tutrial_Stew);
        f.Step(25);
        Assert.False(f.IsShown(UIType.TutrialList));
        // UIBG is shown for as long as the tutorial is open and must be gone once the list has
        // settled again.
        Assert.True(f.IsShown(UIType.UIBG));
        var next = TextLoader.Instance.GetString(TutrialTexts.ID_TUT_NEXT);
        var finish = TextLoader.Instance.GetString(TutrialTexts.ID_TUT_FINISH);
        // Checks the number, the button text and that exactly one page is active. It reads the
        // captured variable, so after tutorial is assigned again below it checks the newly opened
        // panel. Page(1, "2/2", finish) expects index 1, with Pages[1] as the active page.
        void Page(int index, string pageNo, string nextText)
        {
            Assert.Equal(index, tutorial.IndexNow);
            Assert.Equal(pageNo, tutorial.TextPageNo!.Value);
            Assert.Equal(nextText, tutorial.TextButtonNext!.Value);
            for (var i = 0; i < tutorial.Pages.Count; i++)
                Assert.Equal(i == index, tutorial.Pages[i].GameObject.ActiveSelf);
        }

        Page(0, "1/2", next);
        // There is no page before the first, so Back changes nothing here and does not close the
        // tutorial.
        f.Press(tutorial, "ButtonBack", settleFrames: 0);
        Page(0, "1/2", next);
        f.Press(tutorial, "ButtonNext", settleFrames: 0);
        Page(1, "2/2", finish);
        f.Press(tutorial, "ButtonBack", settleFrames: 0);
        Page(0, "1/2", next);
        // The first press goes from index 0 to 1, the second ends the tutorial. The index must
        // stay at 1, the last valid one, and not run on to 2.
        f.Press(tutorial, "ButtonNext", settleFrames: 0);
        f.Press(tutorial, "ButtonNext", settleFrames: 0);
        Assert.Equal(1, tutorial.IndexNow);

        var back = f.WaitShown<PanelTutrialListCR>(UIType.TutrialList);
        Assert.Same(list, back);
        Assert.False(tutorial.GameObject.ActiveSelf);
        Assert.Equal(rowsBefore, back.Buttons);
        Assert.Equal(scrolled, back.ScrollRect!.Content!.AnchoredPosition);
        f.Step(25);
        Assert.False(f.IsShown(UIType.UIBG));

        // Opened again it starts on its first page.
        Assert.True(row.Unlocked);
        // The row was hidden together with its list in between, so the animator's parameter is
        // checked as well as the row's own state.
        Assert.True(row.Animator!.GetBool(ButtonStoryBase.UnlockedParameter));
        f.Tap(row.GameObject);
        tutorial = f.WaitShown<PanelTutrialCR>(UIType.Tutrial_Stew);
        // The tutorial was left at index 1, so opening it has to reset the page, the number and
        // the button text.
        Page(0, "1/2", next);
    }

    /// <summary>
    /// With a single page the first is also the last, so the button must read finish from the start
    /// and one press on Next is enough to end it.
    /// </summary>
    [Theory]
    [InlineData("next")]
    [InlineData("close")]
    public void A_one_page_tutorial_reads_finish_on_its_page_and_next_or_close_ends_it(string button)
    {
        using var f = new MenuFixture(prepare: Seen);
        var list = OpenList(f);
        list.ScrollRect!.VerticalNormalizedPosition = 0f;
        f.Step();
        f.Tap(Row(list, UIType.Tutrial_Kirehashi).GameObject);
        var tutorial = f.WaitShown<PanelTutrialCR>(UIType.Tutrial_Kirehashi);
        f.Step(25);
        Assert.Single(tutorial.Pages);
        Assert.Equal(("1/1", TextLoader.Instance.GetString(TutrialTexts.ID_TUT_FINISH)), (tutorial.TextPageNo!.Value, tutorial.TextButtonNext!.Value));
        var sounds = f.Sounds.Count;
        f.Press(tutorial, button == "next" ? "ButtonNext" : "ButtonClose", settleFrames: 0);
        // The sound tells the two ways out apart: Next sounds as an ordinary push even when it
        // ends the tutorial, Close sounds as a cancel.
        Assert.Equal(MenuFixture.SoundName(button == "next" ? SoundCR.SoundType.ButtonPushed : SoundCR.SoundType.Cancel), f.SoundsSince(sounds)[0]);
        f.WaitShown<PanelTutrialListCR>(UIType.TutrialList);
        Assert.False(tutorial.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_waitress_on_the_pages_wears_her_glasses_only_when_set_and_in_their_colour(bool on)
    {
        using var f = new MenuFixture(prepare: data =>
        {
            // Seen is needed to unlock the row that is tapped. The glasses are saved by a separate
            // call, SaveFixedInfo, where Seen uses SaveGameInfo.
            Seen(data);
            data.MeganeOn = on;
            data.MeganeRGB = new Color(0.1f, 0.8f, 0.3f);
            data.SaveFixedInfo(true);
        });
        var list = OpenList(f);
        list.ScrollRect!.VerticalNormalizedPosition = 0f;
        f.Step();
        f.Tap(Row(list, UIType.Tutrial_Stew).GameObject);
        var tutorial = f.WaitShown<PanelTutrialCR>(UIType.Tutrial_Stew);
        Assert.Equal(on, tutorial.Megane!.GameObject.ActiveSelf);
        // The colour is expected in both cases, so it is applied even while the glasses are
        // hidden. Alpha is left out of the comparison.
        Assert.Equal((0.1f, 0.8f, 0.3f), (tutorial.Megane.Color.R, tutorial.Megane.Color.G, tutorial.Megane.Color.B));
    }

    /// <summary>
    /// Starts a real battle, pauses it and leaves through the tutorial confirmation, then checks
    /// that nothing of the battle is left on the floor.
    /// </summary>
    [Fact]
    public void The_tutorial_confirmation_of_a_battles_pause_returns_to_the_floor_and_opens_the_list()
    {
        using var f = new MenuFixture(prepare: Seen, doubles: true);
        var table = f.B.StoryTable();
        var recipe = table.TableEventInfo!.RecipeData!;
        var card = f.B.Focus(table);
        f.Press(card, "ButtonStart");
        // Which game comes up depends on the recipe, so the one to wait for is chosen by the
        // process of its first step.
        var game = f.B.Game(recipe.GetStep(0)!.ProcessType);
        // Talks come before the game and have to be clicked away. A started game is not yet a
        // playing one, so the next line waits for that separately before pausing.
        f.ClickThroughTalks(() => game.Starts >= 1, 3600, "the game started");
        f.RunUntil(() => game.Playing, 600, "the game playing");
        // Pause state and panel are set directly, and the tutorial handler is called without a
        // touch; only the confirmation button is pressed as a player would.
        game.Pause = true;
        f.Param.PanelPause.GameObject.SetActive(true);
        f.Step(20);
        f.Param.PanelPause.OnButtonPushed_Tutrial();
        f.Step(20);
        f.Press(f.Param.PanelConfirmTutrial, "ButtonTutrial", settleFrames: 0);

        var list = f.WaitShown<PanelTutrialListCR>(UIType.TutrialList, 600);
        Assert.Equal(MainSceneCR.StatusType.MainMenuSub, f.Scene.StatusTypeNow);
        // The time scale must be back at 1, or the floor and the list would run at the wrong
        // speed.
        Assert.Equal(1f, Time.TimeScale);
        // An empty TableEventInfo shows that the battle was really given up and not merely covered
        // by the list.
        Assert.Null(f.Param.CookingProcessManager.TableEventInfo);
        Assert.Equal(2, list.Buttons.Count(b => b.Unlocked));
        Assert.Equal(0, f.Param.RequestReviewManager.RequestCount);
    }

    /// <summary>A review request shows nothing and changes nothing but the caller's count; two in a row alike.</summary>
    [Fact]
    public void A_review_request_runs_a_routine_that_ends_at_once_and_shows_nothing()
    {
        using var f = new MenuFixture();
        var manager = f.Param.RequestReviewManager;
        // An iterator method runs none of its body until the first MoveNext, so this call alone
        // proves nothing; the false below shows that it ends without yielding once. It also leaves
        // the count alone, which is 2 after the two requests further down.
        var routine = manager.RequestReviewAndroid();
        Assert.False(routine.MoveNext());
        // Taken after the routine has run, so the comparison at the end covers the two requests
        // alone.
        var before = f.PrefsFileBytes();
        var shown = f.UI.GetUIShowingAll().Count;
        manager.RequestReview();
        manager.RequestReview();
        // Gives anything the requests might have started three frames to appear before the panels,
        // the preferences file and the status are compared.
        f.Step(3);
        Assert.Equal(2, manager.RequestCount);
        Assert.Equal(shown, f.UI.GetUIShowingAll().Count);
        Assert.Equal(before, f.PrefsFileBytes());
        Assert.Equal(MainSceneCR.StatusType.TouchEnable, f.Scene.StatusTypeNow);
    }
}
