/*
 * Shows the panels of a battle's end one by one, without playing the battle, and checks their
 * texts, gauges, sounds and buttons. xUnit creates a new instance of the class for each test, so
 * each gets its own fixture, and the constructor puts the scene into battle status before the test
 * runs. Orders and results are built by hand with StoryOrder and Paid, given to a panel's Init,
 * and frames are then stepped until its animation reaches the point of interest. Most presses go
 * through Tap, which sends input at a screen position, so they depend on how far the panel has
 * appeared.
 */
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;
using static SevenTables.Tests.Game.BattlePanelFixture;

namespace SevenTables.Tests.Game;

/// <summary>The panels of a battle's end, in the real main scene.</summary>
public sealed class BattleEndPanelTests : IDisposable
{
    private readonly BattlePanelFixture _f = new();

    /// <summary>
    /// The field initialiser runs before this body, so the fixture has already set up the scene
    /// when the instance is used here.
    /// </summary>
    public BattleEndPanelTests() => MainSceneCR.Instance!.StatusTypeNow = MainSceneCR.StatusType.Battle;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Turns the button's position into screen coordinates, without a camera, and taps there. The
    /// press takes the way of real input instead of calling the handler.
    /// </summary>
    private void Tap(Transform button)
    {
        var p = RectTransformUtility.WorldToScreenPoint(null, button.Position);
        _f.Host.Tap(p.X, p.Y);
    }

    /// <summary>
    /// A wrong path fails here with the names of the panel and the path, instead of as a null
    /// reference in the middle of a test.
    /// </summary>
    private static Transform Button(UIBase panel, string path) => panel.Transform.Find(path) ?? throw new InvalidOperationException($"{panel.Name} has no {path}");

    /// <summary>A story line of <paramref name="count"/> events (each its own pre-talk), in the catalogue; the order of event <paramref name="index"/>.</summary>
    private TableEventInfo_Story StoryOrder(int count, int index, int bonusPoint = 300)
    {
        var events = new List<EventData>();
        for (var i = 0; i < count; i++)
            events.Add(new EventData { PreTalkID = "Pre" + i, FoodType = FoodType.Udemushi, CookingType = CookingType.Sashimi, BonusPoint = bonusPoint });
        var set = new EventDataSet { Type = StoryType.Mayu, StoryTitleID = "Menu_Order", EventDatas = events };
        set.SetStoryTypeForChildren();
        // Replaces the whole line in the catalogue, so the count given is what the gauge divides
        // by: with 16 events each is worth 6.25 percent, and the index is the number of events
        // before this one.
        _f.Param.StoryEventManager.DicEventDataSets[StoryType.Mayu] = set;
        return new TableEventInfo_Story(events[index]);
    }

    /// <summary>
    /// Points and scraps are set directly and not worked out from the DP, so a test can hand in a
    /// doubled result without playing a reward through.
    /// </summary>
    private static CookingResultTotal Paid(float dp, int point, int scraps)
    {
        var total = Total(dp, RankType.A);
        total.RankType = RankType.A;
        total.Point = point;
        total.KirehashiCount = scraps;
        return total;
    }

    // ----- order completed and the total result -----

    [Fact]
    public void The_order_banner_names_the_dish_hands_over_at_its_white_out_and_ends_once()
    {
        var recipe = _f.Recipe();
        var banner = _f.Show<PanelOrderCompletedCR>(UIType.OrderCompleted);
        banner.Init(new TableEventInfo_Random { RecipeData = recipe });
        Assert.Equal(TextLoader.Instance.ReplaceString(BattleTexts.ID_ENCLOSE, "ウデムシの刺身"), banner.TextMain!.Value);
        Assert.StartsWith("ウデムシの刺身", banner.TextMain.Value, StringComparison.Ordinal);
        var white = 0;
        var finished = 0;
        var cover = banner.Transform.Find("Whiteout")!.GetComponent<CanvasGroup>()!;
        // The check sits inside the action because the cover is fully white only around this
        // moment; after the banner has gone its alpha is 0 again.
        banner.WhiteOutAction = () =>
        {
            white++;
            Assert.Equal(1f, cover.Alpha, 2); // the screen is white when the battle hands over
        };
        banner.FinishedAction = () => finished++;
        _f.Host.RunUntil(() => white > 0, 120, "the white-out");
        _f.Host.Step(15);
        Assert.Equal(1, _f.Played(SoundCR.SoundType.FoodFalled));
        _f.RunUntilInactive(banner);
        // Both counts are read after the banner has become inactive, so a second call late in the
        // animation would be caught too.
        Assert.Equal((1, 1), (white, finished));
        Assert.Equal(0f, cover.Alpha);
    }

    [Fact]
    public void The_total_result_shows_dish_DP_rank_and_process_icons_and_its_Next_acts_once_per_showing()
    {
        var recipe = _f.Recipe();
        recipe.DishRank = 12;
        // A value with three decimals shows the rounding: 234.567 must appear as 234.57.
        var total = Total(234.567f, RankType.A);
        total.RankType = RankType.A;
        var panel = _f.Show<PanelCookingResult_TotalCR>(UIType.Result_Total);
        panel.Init(recipe, total);
        Assert.Equal("ウデムシの刺身", panel.TextDishName!.Value);
        Assert.False(string.IsNullOrEmpty(panel.TextDishDesc!.Value));
        Assert.Equal("234.57", panel.TextDP!.Value);
        Assert.Equal((int)RankType.A, panel.Animator!.GetInteger(PanelCookingResult_TotalCR.RankParameter));
        Assert.Equal("A", panel.ProcessIconViewer!.Icon_Cut!.TextRank!.Value);
        Assert.False(panel.ProcessIconViewer.Icon_Salt!.GameObject.ActiveSelf);
        Assert.Equal("", panel.TextRank!.Value); // revealed by the animation
        _f.Host.RunUntil(() => panel.TextRank.Value == "A", 120, "the rank was revealed");
        Assert.Equal(1, _f.Played(SoundCR.SoundType.Hammer));
        Assert.False(_f.Param.MainCamera.LookAt);
        _f.Host.Step(30);

        var next = 0;
        panel.FinishedAction = () => next++;
        var button = Button(panel, "Card/ButtonNext");
        // Two taps and one direct call of the handler must give a single action. The direct call
        // shows that the guard is in the handler and not just in the button.
        Tap(button);
        Tap(button);
        panel.OnButtonPushed_Next();
        Assert.Equal(1, next);
        Assert.Equal(1, _f.Played(SoundCR.SoundType.ButtonPushed));
        Assert.True(panel.Show); // it stays until the next step hides the panels

        // The next showing takes its press again.
        _f.UI.HideAllUI();
        _f.RunUntilInactive(panel);
        // The same panel object is used again, so its guard against a second press must be reset
        // by the new showing.
        Assert.Same(panel, _f.Shown<PanelCookingResult_TotalCR>(UIType.Result_Total));
        panel.Init(recipe, total);
        Tap(button);
        // The action was not assigned again, so it has to survive hiding and showing; the count of
        // two proves both that and the reset guard.
        Assert.Equal(2, next);
    }

    // ----- the clear panels -----

    [Fact]
    public void The_story_gauge_moves_from_the_cleared_events_share_to_the_next_in_two_seconds_and_a_second_Init_keeps_it_there()
    {
        _f.Recipe();
        var panel = _f.Show<PanelStoryClearCR>(UIType.StoryClear);
        // Event 3 of 16 has three before it, so the gauge goes from 3/16 = 0.1875 to 4/16 = 0.25.
        // The text rounds 18.75 to 19 percent.
        panel.Init(StoryOrder(16, 3), Paid(1000f, 400, 4));
        Assert.Equal(0.1875f, panel.StartRatio);
        Assert.Equal(0.25f, panel.FinishRatio);
        Assert.Equal("19%", panel.TextProgress!.Value);
        Assert.Equal(0.1875f, panel.ImageGuage!.FillAmount);
        // The total is the result's 400 points plus the order's bonus of 300, which makes 700.
        Assert.Equal(["400", "300", "700", "4", "1000"], new[] { panel.TextBasePoint!.Value, panel.TextChip!.Value, panel.TextTotal!.Value, panel.TextKirehashi!.Value, panel.TextDP!.Value });
        Assert.Equal(400, panel.Animator!.GetInteger(PanelClearBase.PointParameter));
        Assert.Same(FoodSprite, panel.ImageFood!.Sprite);
        Assert.Same(DishSprite, panel.ImageDish!.Sprite);
        Assert.NotNull(panel.ImageKirehashi!.Sprite);

        _f.Host.RunUntil(() => panel.RatioAnimationStarted, 60, "the gauge started");
        _f.Host.StepSeconds(1.0);
        // The exact middle is (0.1875 + 0.25) / 2 = 0.21875; the range leaves room for the frame
        // on which the movement began.
        Assert.InRange(panel.ImageGuage.FillAmount, 0.214f, 0.226f); // half-way after one second
        _f.Host.RunUntil(() => panel.RatioAnimationFinished, 90, "the gauge arrived");
        Assert.Equal("25%", panel.TextProgress.Value);
        Assert.True(panel.Animator.GetBool(PanelStoryClearCR.ProceedTrigger));
        Assert.True(_f.Played(SoundCR.SoundType.GuageUp) > 5);

        // After a reward the panel is initialised again with the doubled result: the gauge stays moved on.
        panel.Init(StoryOrder(16, 3), Paid(1000f, 800, 8));
        Assert.Equal("25%", panel.TextProgress.Value);
        Assert.Equal(0.25f, panel.ImageGuage.FillAmount);
        Assert.Equal("8", panel.TextKirehashi.Value);
        // Waits long enough for another run of the gauge and then checks that none was started,
        // since an unchanged value right after Init would not prove it.
        _f.Host.Step(150);
        Assert.Equal(0.25f, panel.ImageGuage.FillAmount);
        Assert.False(panel.RatioAnimationStarted);

        // The first event of the line: from 0 to 6.25 %.
        _f.UI.HideUI(panel);
        _f.RunUntilInactive(panel);
        panel = _f.Show<PanelStoryClearCR>(UIType.StoryClear);
        panel.Init(StoryOrder(16, 0), Paid(10f, 5, 1));
        Assert.Equal("0%", panel.TextProgress!.Value);
        _f.Host.RunUntil(() => panel.RatioAnimationFinished, 200, "the gauge arrived");
        Assert.Equal(0.0625f, panel.ImageGuage!.FillAmount);
        Assert.Equal("6%", panel.TextProgress.Value);
    }

    /// <summary>
    /// Zero, a negative number and NaN cannot serve as a duration to divide by, so the gauge must
    /// jump to its end: event 1 of 4 ends at 2/4 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_story_gauge_without_time_to_move_in_lands_at_once(float animationTime)
    {
        _f.Recipe();
        var panel = _f.Show<PanelStoryClearCR>(UIType.StoryClear);
        panel.AnimationTime = animationTime;
        panel.Init(StoryOrder(4, 1), Paid(10f, 5, 1));
        _f.Host.RunUntil(() => panel.RatioAnimationFinished, 60, "the gauge arrived");
        Assert.Equal(0.5f, panel.ImageGuage!.FillAmount);
        Assert.Equal("50%", panel.TextProgress!.Value);
        // An order without its line's events shows 0 % (no NaN).
        _f.UI.HideUI(panel);
        _f.RunUntilInactive(panel);
        panel = _f.Show<PanelStoryClearCR>(UIType.StoryClear);
        // Without event data there is no line to count, and a share of zero events would be a
        // division by zero; the panel must show 0 percent instead.
        panel.Init(new TableEventInfo_Story(null), Paid(10f, 5, 1));
        Assert.Equal("0%", panel.TextProgress!.Value);
    }

    /// <summary>
    /// Follows the reward button through one showing: blocked while the panel appears, free one
    /// frame after the appeared action, and blocked again as soon as Next is pressed.
    /// </summary>
    [Fact]
    public void The_clear_panels_reward_button_is_free_only_between_appearing_and_disappearing_and_Next_acts_once()
    {
        var recipe = _f.Recipe();
        _f.NoVideoReady();
        var panel = _f.Show<PanelRandomClearCR>(UIType.RandomClear);
        panel.Init(new TableEventInfo_Random { RecipeData = recipe, BonusPoint = 500 }, Paid(153f, 61, 4));
        Assert.Same(panel.Sprite_Money, panel.ImageDecoItem!.Sprite); // no bonus item: the money picture
        Assert.Equal(["ウデムシの刺身", "61", "500", "561", "4", "153"], new[] { panel.TextDishName!.Value, panel.TextBasePoint!.Value, panel.TextChip!.Value, panel.TextTotal!.Value, panel.TextKirehashi!.Value, panel.TextDP!.Value });
        var appeared = 0;
        panel.AppearedAction = () =>
        {
            appeared++;
            // Checked inside the action because the button becomes free right after it; a check in
            // the test body could come too late.
            Assert.False(panel.ButtonRewardCR!.Interactable); // the points display first
        };
        var finished = 0;
        panel.FinishedAction = () => finished++;
        _f.Host.Step(2);
        Assert.False(panel.ButtonRewardCR!.Interactable);
        _f.Host.RunUntil(() => appeared == 1, 120, "the panel appeared");
        _f.Host.Step();
        Assert.True(panel.ButtonRewardCR.Interactable);

        // No video is ready: the button waits, its caption gives way to "Loading".
        Assert.True(panel.ButtonRewardCR.Loading);
        Assert.True(Button(panel, "Card/ButtonReward/Loading").GameObject.ActiveInHierarchy);
        Assert.False(Button(panel, "Card/ButtonReward/Caption").GameObject.ActiveInHierarchy);

        // A reward paid: marked, the button stays blocked (also through a second Init).
        panel.Rewarded = true;
        panel.RewardInteractable = false;
        panel.Init(new TableEventInfo_Random { RecipeData = recipe, BonusPoint = 500 }, Paid(153f, 122, 8));
        Assert.Equal("8", panel.TextKirehashi.Value);
        Assert.True(panel.RewardedMark!.ActiveSelf);
        Assert.True(panel.Animator!.GetBool(PanelClearBase.RewardedParameter));

        var next = Button(panel, "Card/ButtonNext");
        Tap(next);
        // Next begins the hiding at once, while the panel is still active. The second tap falls
        // into that time and must add neither a sound nor a finished action.
        Assert.False(panel.Show);
        Assert.False(panel.ButtonRewardCR.Interactable);
        Tap(next); // while it disappears
        _f.RunUntilInactive(panel);
        Assert.Equal(1, finished);
        Assert.Equal(1, _f.Played(SoundCR.SoundType.ButtonPushed));

        // A new showing starts unrewarded.
        panel = _f.Show<PanelRandomClearCR>(UIType.RandomClear);
        _f.Host.Step(2);
        Assert.False(panel.Rewarded);
        Assert.False(panel.RewardedMark!.ActiveSelf);
    }

    /// <summary>
    /// The effect hangs under the camera while the panel shows, so it would stay in view if the
    /// panel did not give it back. On hiding, it returns to the particle manager's transform and
    /// leaves the panel's list.
    /// </summary>
    [Fact]
    public void The_money_effect_rides_with_the_camera_and_is_handed_back_when_the_panel_goes()
    {
        var panel = _f.Shown<PanelRandomClearCR>(UIType.RandomClear);
        panel.OnPointPanelAppeared();
        Assert.Equal(1, _f.Played(SoundCR.SoundType.Money));
        var particle = Assert.Single(panel.Particles);
        Assert.Same(_f.Param.MainCamera.CameraTransform, particle.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0f, 2.3f), particle.Transform.LocalPosition);
        _f.UI.HideUI(panel);
        _f.RunUntilInactive(panel);
        Assert.Empty(panel.Particles);
        Assert.Same(_f.Param.GeneralParticleManager.Transform, particle.Transform.Parent);
    }

    [Fact]
    public void The_points_display_counts_in_two_seconds_from_the_value_stored_last()
    {
        var point = _f.Shown<PanelPointCR>(UIType.Point);
        point.InitPoint(1000);
        Assert.Equal("1000", point.TextMain!.Value);
        // Setting the value starts the count from 1000. After one of two seconds half of the 400
        // is added, so about 1200 is on screen, with 10 allowed either way.
        point.Point = 1400;
        Assert.Equal(400, point.Diff);
        _f.Host.StepSeconds(1.0);
        Assert.InRange(int.Parse(point.TextMain.Value, System.Globalization.CultureInfo.InvariantCulture), 1190, 1210);
        point.Point = 1600; // asked again during the count: from 1400, not from the value on screen
        Assert.Equal(1400, point.PointOld);
        Assert.Equal(200, point.Diff);
        // Slightly more than the two seconds, so the count is certainly over and the exact end
        // value can be expected.
        _f.Host.StepSeconds(2.05);
        Assert.Equal("1600", point.TextMain.Value);
        Assert.False(point.Updating);

        // With no time to count in, the new value must be on screen at once and no update may stay
        // pending.
        point.UpdateTime = 0f;
        point.Point = 1700;
        Assert.Equal("1700", point.TextMain.Value);
        Assert.False(point.Updating);
        Assert.Empty(_f.Warnings);
    }

    // ----- bonus, game over and the process result -----

    [Fact]
    public void A_bonus_panel_shows_the_food_and_OK_hides_it_once_then_the_chain_goes_on()
    {
        var recipe = _f.Recipe();
        _f.NoVideoReady();
        var panel = _f.Shown<PanelBonus_FoodCR>(UIType.Bonus_Food);
        panel.Init(_f.Param.FoodManager.GetFoodData(recipe.FoodType)!);
        Assert.Equal(FoodType.Udemushi, panel.FoodType);
        Assert.Equal("ウデムシ", panel.TextName!.Value);
        Assert.Equal("120pt", panel.TextPrice!.Value);
        Assert.Same(FoodSprite, panel.ImageMain!.Sprite);
        var chain = 0;
        panel.FinishedAction = () => chain++;
        var ok = Button(panel, "Card/ButtonOK");
        Tap(ok);
        // The second tap meets a panel that is already hiding. The chain of bonus panels must move
        // on by one step only, or the next bonus would be passed over.
        Tap(ok);
        _f.RunUntilInactive(panel);
        Assert.Equal(1, chain);
        Assert.Equal(1, _f.Played(SoundCR.SoundType.ButtonPushed));

        var story = _f.Shown<PanelBonus_NewStoryCR>(UIType.Bonus_NewStory);
        story.Init(StoryGroupType.Omake01);
        Assert.Equal(_f.Param.StoryEventManager.GetStoryGroupName(StoryGroupType.Omake01), story.TextName!.Value);
        var deco = _f.Shown<PanelBonus_DecoItemCR>(UIType.Bonus_DecoItem);
        // The reward button can be pressed even though no video is ready; the press then brings up
        // a talk that says so instead of doing nothing.
        Assert.True(deco.ButtonRewardCR!.Interactable);
        Tap(Button(deco, "Card/ButtonReward"));
        Assert.Equal(BattleTalks.TALK_ID_AD_NOT_READY, _f.Param.FukidashiManager.TalkData?.ID); // no video is ready
    }

    /// <summary>
    /// The skip button is blocked for the first frames and free after the panel has appeared. The
    /// shadow over the floor belongs to the showing and must be lifted when the panel starts to
    /// hide.
    /// </summary>
    [Fact]
    public void The_game_over_panel_darkens_the_floor_changes_its_hint_and_frees_skip_when_it_has_appeared()
    {
        var recipe = _f.Recipe();
        var panel = _f.Show<PanelGameOverCR>(UIType.GameOver);
        panel.RecipeData = recipe;
        panel.SetDP(100f);
        Assert.Equal(RankType.D, panel.Rank);
        // The expected position is taken from the measured width of the gauge's background, so the
        // check does not depend on a fixed size.
        Assert.Equal(0.5f * panel.GuageBG!.Rect.Width, panel.ImageClear!.AnchoredPosition.X, 3);
        _f.Host.Step(2);
        Assert.True(_f.Param.BGShadow.Show);
        Assert.Equal(BGShadowCR.AlphaLevelType.Darkness, _f.Param.BGShadow.AlphaLevel);
        Assert.False(panel.SkipInteractable);
        Assert.Contains(panel.TextHint!.Value, BattleTexts.GameOverHintIDs.Select(TextLoader.Instance.GetString));
        _f.Host.Step(40);
        Assert.True(panel.SkipInteractable);

        var hints = new HashSet<string>();
        for (var i = 0; i < 12; i++)
        {
            // A single renewal may bring the same hint again, so twelve are collected in a set and
            // two different ones are enough.
            panel.RenewHint();
            hints.Add(panel.TextHint.Value);
        }
        Assert.True(hints.Count > 1, "the hint changes");
        _f.UI.HideUI(panel);
        // One frame after hiding begins, shadow and skip are already released, although the panel
        // itself is still on its way out.
        _f.Host.Step();
        Assert.False(_f.Param.BGShadow.Show);
        Assert.False(panel.SkipInteractable);
        _f.RunUntilInactive(panel);
        Assert.Empty(_f.Warnings);
    }

    [Fact]
    public void The_cut_result_types_its_lines_one_after_the_other_then_shows_the_rank()
    {
        var panel = _f.Show<PanelResult_CutCR>(UIType.Result_Cut);
        panel.Rank = RankType.S;
        var next = 0;
        panel.NextAction = () => next++;
        _f.Host.RunUntil(() => panel.WriteStart, 60, "the writing started");
        // The flag is true only during the writing, so the two waits must keep this order: the
        // second condition alone would already hold before the first line begins.
        _f.Host.RunUntil(() => !panel.WriteStart, 400, "the writing ended");
        Assert.Equal(panel.Writers.Count, panel.Index);
        Assert.Equal("Perfect:", panel.Writer_Perfect!._TextMain!.Value);
        Assert.Equal("DP:", panel.Writer_DP!._TextMain!.Value);
        // One sound for each writer shows that the lines ran one by one and that none was skipped
        // or repeated.
        Assert.Equal(panel.Writers.Count, _f.Played(SoundCR.SoundType.Writing));
        Assert.True(panel.Animator!.GetBool(PanelResultBase.ChangeRankTrigger));
        Assert.Equal("S", panel.TextRank!.Value);
        var button = Button(panel, "Card/ButtonNext");
        Tap(button);
        Tap(button);
        Assert.Equal(1, next);
        // The back button has no action assigned here; pressing it must neither throw nor trigger
        // the next action.
        Tap(Button(panel, "Card/ButtonBack")); // no back action: nothing
        Assert.Equal(1, next);
        Assert.Empty(_f.Warnings);
    }
}
