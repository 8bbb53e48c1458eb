/*
 * Runs the real pan-fry game inside the battle flow and checks how landings are judged, how the
 * boost and rank follow from them, and what happens to sound, touches and time around them.
 * PanFryFixture owns the BattleFixture, and disposing it disposes that too. StartAndPlayUntilPan
 * has to come first, because the result, the pan and the marker are there only once the game has
 * begun. After it a test alternates Toss, which places the pan and waits for one landing, with
 * Settle, which lets the food come back. The tutorial test and the test-start test stage the game
 * themselves, since the helper would wait for a toss that comes too late or by another way.
 */
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>
/// The real main scene with the real pan-fry game in the battle flow (the other processes played by the
/// mini-game double): a regular order seated at a table, and helpers that put the pan at a distance from
/// where the marker lands, or drag it there with the finger.
/// </summary>
internal sealed class PanFryFixture : IDisposable
{
    public readonly BattleFixture F;

    /// <summary>
    /// Leaves the manager ready but starts no order. Pass false for tutorialSeen only when the test
    /// deals with the tutorial panel itself.
    /// </summary>
    public PanFryFixture(bool tutorialSeen = true)
    {
        F = new BattleFixture();
        // The swap has to happen before an order starts, so that the flow finds the real game when
        // it reaches the pan-fry step. The other entries keep their doubles, which
        // StartAndPlayUntilPan plays by hand.
        F.Manager.DicCooking[CookingProcessType.PanFry] = F.Param.Cooking_PanFryCR;
        // With the flag off the game opens its tutorial panel and holds the first toss back until
        // that is closed.
        if (tutorialSeen)
            F.Data.AddFlag(FlagType.Tut_Panfry);
    }

    public void Dispose() => F.Dispose();

    public Cooking_PanFryCR Game => F.Param.Cooking_PanFryCR;

    /// <summary>
    /// Null until the pan-fry step has begun, whatever the null-forgiving mark says, so read it
    /// after StartAndPlayUntilPan.
    /// </summary>
    public PanFryResult Result => Game.Result!;

    public FryingPanCR Pan => Game.FryingPan!;

    /// <summary>Seats a regular order of the food's pan-fry, starts it and plays the doubles up to the pan.</summary>
    public RecipeData StartAndPlayUntilPan(FoodType food)
    {
        var table = F.SeatRandom(3, food, CookingType.PanFry, CharactorType.Chika);
        F.StartAt(table);
        var recipe = table.TableEventInfo!.RecipeData!;
        // Plays the steps that come before the pan-fry and stops at it. The count is checked
        // first, so GetStep is not asked past the last step. For the carrot order the loop runs
        // once, for its cut.
        for (var i = 0; i < recipe.ProcessDatas.Count && recipe.GetStep(i)!.ProcessType != CookingProcessType.PanFry; i++)
        {
            var game = F.Game(recipe.GetStep(i)!.ProcessType);
            // A double can be dealt to and ended only while it plays, and talks may stand in front
            // of it, so they are clicked away until it does.
            F.ClickThroughTalks(() => game.Playing, 3600, $"process {i} playing");
            game.Deal(10f);
            game.End(RankType.B);
        }
        // A result alone is not enough: the marker must exist and have started too, because Toss
        // reads the landing point from it. The property pattern also answers false for a null
        // marker.
        F.ClickThroughTalks(() => Game.Result is not null && Game.FallingCursol is { Started: true }, 3600, "the first toss");
        return recipe;
    }

    /// <summary>Where the marker lands (its kind's own way).</summary>
    public float LandingX() => Game.FallingCursol switch
    {
        FallingCursolCR slide => slide.LandingPosition.X,
        { } other => other.Transform.LocalPosition.X,
        _ => float.NaN,
    };

    /// <summary>Waits for the toss under way, puts the pan <paramref name="a"/> from the landing point and waits for the landing.</summary>
    public void Toss(float a)
    {
        // After an earlier landing this waits for the next toss, since a marker that has not
        // started gives no landing point to place the pan by.
        F.RunUntil(() => Game.FallingCursol is { Started: true }, 600, "a toss under way");
        var landing = LandingX();
        // Judging uses the distance alone, so either side of the marker will do. The pan goes to
        // the right unless that passes PanMaxX. With a landing 1 short of that limit and a = 1.5,
        // the right side would be 0.5 too far, so the pan stands 1.5 to the left.
        var x = landing + a <= PanFryArt.PanMaxX ? landing + a : landing - a;
        var p = Pan.Transform.LocalPosition;
        // Sets the position directly, without a touch, and keeps height and depth so that just the
        // sideways distance changes.
        Pan.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
        // Counted before the wait, so that this toss's landing ends it and not one from an earlier
        // toss.
        var landings = Result.Results.Count;
        F.RunUntil(() => Result.Results.Count > landings, 60 * 8, "the landing");
    }

    /// <summary>Waits until the pan has taken the food back (or the dropped food is gone).</summary>
    public void Settle() => F.Step(40);

    /// <summary>
    /// The audio source can hold another clip, so being in play is not proof enough: the clip's
    /// name has to match as well. Without a clip the answer is false.
    /// </summary>
    public bool Sizzling => F.Param.SoundCR.Audio_BGM02.IsPlaying && F.Param.SoundCR.Audio_BGM02.Clip?.Name == BattleFixture.SoundName(SoundCR.SoundType.PanFry);
}

/// <summary>The pan-fry game's rules on the real game: catches by distance, boost, rank, the sizzle and the pan's touches.</summary>
public sealed class PanFryGameTests
{
    /// <summary>
    /// Builds a sound's entry as the trace spells it, so the assertions can search the trace by
    /// sound kind.
    /// </summary>
    private static string Se(SoundCR.SoundType kind) => "se:" + BattleFixture.SoundName(kind);

    /// <summary>
    /// The expected points follow 25 × (1 − a): 0.09 gives 22.75, 0.12 gives 22 and 0.5 gives 12.5.
    /// The rows close in on both borders: perfect ends between 0.09 and 0.12, and a catch at
    /// exactly 1.0 is still good though worth 0, while 1.02 is a miss.
    /// </summary>
    [Theory]
    [InlineData(0f, 25f, CookingBase.CookingResultType.Perfect)]
    [InlineData(0.09f, 22.75f, CookingBase.CookingResultType.Perfect)]
    [InlineData(0.12f, 22f, CookingBase.CookingResultType.Good)]
    [InlineData(0.5f, 12.5f, CookingBase.CookingResultType.Good)]
    [InlineData(1.0f, 0f, CookingBase.CookingResultType.Good)]
    [InlineData(1.02f, 0f, CookingBase.CookingResultType.Bad)]
    public void A_landing_is_judged_by_the_food_to_pan_distance_at_the_pans_height(float a, float dp, CookingBase.CookingResultType judged)
    {
        using var p = new PanFryFixture();
        p.StartAndPlayUntilPan(FoodType.Carrot);
        // The pan is silent before the first catch, so the sizzle checked further down comes from
        // this landing.
        Assert.False(p.Sizzling);
        p.Toss(a);

        Assert.Equal([judged], p.Result.Results);
        Assert.Equal(dp, p.Result.DP, 3);
        // The food came down at the pan's height and depth, on the marker's spot.
        var food = p.Game.Food!.Transform.Position;
        var pan = p.Pan.Transform.Position;
        Assert.Equal(pan.Y, food.Y, 4);
        Assert.Equal(pan.Z, food.Z, 4);
        // Toss sets the distance in the parent's local units and this measures it in world space,
        // so the two agree only while the parent does not scale sideways.
        Assert.Equal(a, MathF.Abs(food.X - pan.X), 4);
        // The panel shows a running total: what the earlier steps brought, kept by the manager,
        // plus this game's own.
        Assert.Equal(p.Result.DP + p.F.Manager.CookingResultTotal!.DP, p.Game.PanelDP!.DP, 3);
        if (judged == CookingBase.CookingResultType.Bad)
        {
            Assert.Contains(Se(SoundCR.SoundType.FoodFalled), p.F.Trace);
            // A missed food hangs on the background, so it no longer moves with the pan.
            Assert.Same(p.Game.BG, p.Game.Food.Transform.Parent);
            Assert.False(p.Pan.TouchMoveCR!.AllowTouch);
            Assert.False(p.Sizzling);
        }
        else
        {
            // A caught food becomes the pan's child and so follows it. Its local scale must be
            // back at one, or it would sit in the pan at the wrong size.
            Assert.Same(p.Pan.Transform, p.Game.Food.Transform.Parent);
            Assert.Equal(Vector3.One, p.Game.Food.Transform.LocalScale);
            Assert.True(p.Sizzling);
            Assert.True(p.Pan.TouchMoveCR!.AllowTouch);
            Assert.Contains(Se(judged == CookingBase.CookingResultType.Perfect ? SoundCR.SoundType.PerfectCatch : SoundCR.SoundType.Catch), p.F.Trace);
        }
        // Asking the formula directly, with both other arguments at 1, must agree with the
        // landing. This holds because the boost is still 1 at the first catch.
        Assert.Equal(dp, p.Game.GetScore(a, 1f, 1f), 3);
    }

    [Fact]
    public void The_boost_rises_with_catches_within_one_and_two_and_a_half_and_scales_the_next_catch()
    {
        using var p = new PanFryFixture();
        p.StartAndPlayUntilPan(FoodType.Carrot);
        var boosts = new List<float>();
        var dps = new List<float>();
        foreach (var a in new[] { 0f, 0f, 0f, 0.5f })
        {
            // Results add up over the play, so one catch's worth is the difference across its
            // toss.
            var before = p.Result.DP;
            p.Toss(a);
            dps.Add(p.Result.DP - before);
            // Read after the landing, so it already holds the raise this catch earned, which
            // counts from the next toss on.
            boosts.Add(p.Game.Boost);
            p.Settle();
        }
        // A perfect catch adds 0.4 and a good one 0.2: 1 → 1.4 → 1.8 → 2.2 → 2.4. Repeated float
        // additions drift a little, hence the rounding.
        Assert.Equal([1.4f, 1.8f, 2.2f, 2.4f], boosts.Select(b => MathF.Round(b, 4)));
        // Each catch is worth its distance's DP times the boost before it.
        Assert.Equal([25f, 35f, 45f, 12.5f * 2.2f], dps.Select(d => MathF.Round(d, 3)));
        Assert.Equal([CookingBase.CookingResultType.Perfect, CookingBase.CookingResultType.Perfect, CookingBase.CookingResultType.Perfect, CookingBase.CookingResultType.Good], p.Result.Results);

        var game = p.Game;
        // The limits are tried by setting the boost by hand. A miss brings 1.2 back to 1, and a
        // perfect catch at 2.45 would reach 2.85 but stops at 2.5.
        game.Boost = 1.2f;
        game.BoostChange(CookingBase.CookingResultType.Bad);
        Assert.Equal(1f, game.Boost);
        game.Boost = 2.45f;
        game.BoostChange(CookingBase.CookingResultType.Perfect);
        Assert.Equal(2.5f, game.Boost);
    }

    [Theory]
    [InlineData(new[] { 0, 0 }, RankType.S)]
    [InlineData(new[] { 0, 1 }, RankType.B)]
    [InlineData(new[] { 0, 2 }, RankType.D)]
    [InlineData(new[] { 1, 1 }, RankType.D)]
    [InlineData(new[] { 2 }, RankType.E)]
    [InlineData(new int[0], RankType.E)]
    public void Two_tosses_rank_by_the_share_of_perfect_points_with_tosses_never_made_counting_nothing(int[] landings, RankType rank)
    {
        // Count stays at 2 however short the list is, so { 2 } and the empty list are measured
        // against two tosses as well. Sum derives the rank, so Results and Count must be filled
        // before it.
        var result = new PanFryResult(null) { Count = 2 };
        foreach (var l in landings)
            result.Results.Add((CookingBase.CookingResultType)l);
        result.Sum();
        Assert.Equal(rank, result.Rank);
    }

    [Theory]
    [InlineData(0f, 0f, RankType.S)]
    [InlineData(0f, 0.5f, RankType.B)]
    [InlineData(0f, 1.5f, RankType.D)]
    public void A_play_of_two_tosses_ends_in_the_process_finished_panel_with_its_rank(float first, float second, RankType rank)
    {
        using var p = new PanFryFixture();
        p.StartAndPlayUntilPan(FoodType.Carrot);
        // The game takes its count from the food when it starts, so it can be shortened only now,
        // and it must be done before the first landing.
        p.Result.Count = 2;
        p.Toss(first);
        p.Settle();
        p.Toss(second);
        p.F.WaitShown<PanelProcessFinishedCR>(UIType.ProcessFinished, 300);
        Assert.Equal(rank, p.Result.Rank);
        Assert.Equal(2, p.Result.Results.Count);
        // A weak rank may lose the order, so the game-over talk ends the wait just as the
        // completed panel does.
        p.F.RunUntil(() => p.F.IsShown(UIType.OrderCompleted) || p.F.TalkID == BattleTalks.TALK_ID_GAME_OVER, 900, "the cooking ended");
        // The results are looked up in the manager's total while it has one, and otherwise in the
        // result handed to the finish.
        Assert.Contains(p.Result, p.F.Manager.CookingResultTotal?.Results ?? p.F.Finish.Result!.Results);
        Assert.False(p.Sizzling);
        Assert.Null(p.Game.Food);
        Assert.Null(p.Game.FallingCursol);
        Assert.DoesNotContain(p.F.Log.Entries, MiniGameLog.IsAnimationFault);
        Assert.DoesNotContain(p.F.Log.Entries, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_miss_on_the_first_of_three_tosses_ends_the_process_with_rank_e_and_no_further_toss()
    {
        using var p = new PanFryFixture();
        p.StartAndPlayUntilPan(FoodType.Carrot);
        // Three tosses are due, so the play cannot have ended by reaching its count after the
        // first landing.
        p.Result.Count = 3;
        p.Toss(1.5f);
        Assert.Equal([CookingBase.CookingResultType.Bad], p.Result.Results);
        Assert.Equal(1f, p.Game.Boost);
        // Marks the place in the trace, because the toss that led to the miss may have left its
        // own jump sound there.
        var fromMiss = p.F.Trace.Count;
        p.F.WaitShown<PanelProcessFinishedCR>(UIType.ProcessFinished, 300);
        Assert.Equal(RankType.E, p.Result.Rank);
        // At the finished panel the marker still exists but is not started. It becomes null later,
        // when the cooking ends.
        Assert.False(p.Game.FallingCursol!.Started);
        Assert.DoesNotContain(Se(SoundCR.SoundType.FoodJump), p.F.Trace.Skip(fromMiss));
        Assert.Single(p.Result.Results);
    }

    [Fact]
    public void After_a_miss_the_pan_takes_no_touches_even_after_a_pause()
    {
        using var p = new PanFryFixture();
        p.StartAndPlayUntilPan(FoodType.Carrot);
        p.Toss(1.5f);
        Assert.False(p.Pan.TouchMoveCR!.AllowTouch);
        // Resuming normally gives the pan its touches back, as the pausing test shows, so it must
        // not undo the lock set by a miss.
        p.Game.Pause = true;
        p.Game.Pause = false;
        Assert.False(p.Pan.TouchMoveCR.AllowTouch);
    }

    [Fact]
    public void Dragging_the_pan_under_the_marker_catches_the_food_perfectly_and_the_sizzle_plays_while_it_fries()
    {
        using var p = new PanFryFixture();
        p.StartAndPlayUntilPan(FoodType.Carrot);
        var camera = Camera.Main!;
        // The drag begins on the pan and follows the finger sideways only.
        var landing = p.Game.BG!.TransformPoint(new Vector3(p.LandingX(), PanFryArt.PanY, 0f));
        // Both ends of the drag are raised by the same 0.2, so the finger lands on the pan's body
        // and the sideways way stays exact.
        var from = camera.WorldToScreenPoint(p.Pan.Transform.Position + new Vector3(0f, 0.2f, 0f));
        var to = camera.WorldToScreenPoint(landing + new Vector3(0f, 0.2f, 0f));
        p.F.Host.TouchDown(from.X, from.Y);
        p.F.Step();
        for (var i = 1; i <= 10; i++)
        {
            // The finger also climbs 40 pixels over the ten moves. The pan must ignore that, which
            // the exact check of its height shows.
            p.F.Host.TouchMove(from.X + (to.X - from.X) * i / 10f, from.Y + 40f * i / 10f);
            p.F.Step();
        }
        p.F.Host.TouchUp(to.X, to.Y);
        p.F.Step();
        // Agreement to two decimals is enough, because a distance of 0.09 still counts as perfect.
        Assert.Equal(p.LandingX(), p.Pan.Transform.LocalPosition.X, 2);
        Assert.Equal(PanFryArt.PanY, p.Pan.Transform.LocalPosition.Y);
        var landings = p.Result.Results.Count;
        p.F.RunUntil(() => p.Result.Results.Count > landings, 60 * 8, "the landing");
        Assert.Equal(CookingBase.CookingResultType.Perfect, p.Result.Results[^1]);
        Assert.True(p.Sizzling);
        // The next toss silences it until the food is back in the pan.
        p.F.RunUntil(() => p.Game.FallingCursol!.Started, 300, "the next toss");
        Assert.False(p.Sizzling);
    }

    [Fact]
    public void Pausing_stops_time_and_the_pan_and_brought_to_its_end_the_play_ignores_landings()
    {
        using var p = new PanFryFixture();
        p.StartAndPlayUntilPan(FoodType.Carrot);
        p.Game.Pause = true;
        // Pausing works through the global time scale, so it has to return to 1 or everything
        // timed would stand still.
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(p.Pan.TouchMoveCR!.AllowTouch);
        p.Game.Pause = false;
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(p.Pan.TouchMoveCR.AllowTouch);

        p.Game.ClearNow();
        Assert.True(p.Result.ForceFinished);
        Assert.True(p.F.IsShown(UIType.ProcessFinished) || p.F.UI.GetPool(UIType.ProcessFinished).Any(u => u.GameObject.ActiveSelf));
        // Called by hand in place of a landing that arrives after the forced end. It must record
        // neither a result nor points.
        p.Game.CatchEvent();
        Assert.Empty(p.Result.Results);
        Assert.Equal(0f, p.Result.DP);
    }

    [Fact]
    public void The_huds_pause_button_pauses_the_pan_fry_game_and_its_pan()
    {
        using var p = new PanFryFixture();
        p.StartAndPlayUntilPan(FoodType.Carrot);
        var panel = p.Game.Panel!;
        p.F.Press(panel, "ButtonPause", settleFrames: 0);
        Assert.True(p.Game.Pause);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(p.Pan.TouchMoveCR!.AllowTouch);
        Assert.True(p.F.Param.PanelPause.GameObject.ActiveSelf);
        var x = p.Game.FallingCursol!.Transform.LocalPosition.X;
        p.F.Step(60);
        // Compared exactly: with the time scale at 0 the marker may not creep at all during the 60
        // frames.
        Assert.Equal(x, p.Game.FallingCursol.Transform.LocalPosition.X);

        // Leaving from the pause panel cleans the game up: no food, no marker, no sizzle.
        p.Game.PanFryEffect = true;
        // Switched on by hand because no catch has happened yet. Without it the silence checked
        // after leaving would prove nothing.
        Assert.True(p.Sizzling);
        p.F.Press(p.F.Param.PanelPause, "ButtonExit", settleFrames: 2);
        p.F.ClickThroughTalks(() => p.F.Scene.StatusTypeNow == MainSceneCR.StatusType.TouchEnable, 1200, "back on the floor");
        Assert.False(p.Sizzling);
        Assert.Null(p.Game.Food);
        Assert.Null(p.Game.FallingCursol);
        // A cleared reference could still leave the marker's object on the background, so the
        // children are searched as well.
        Assert.DoesNotContain(p.Game.BG!.Children, c => c.GameObject.GetComponent<FallingCursolBase>() is not null);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_screen_no_taller_than_two_to_one_keeps_the_normal_framing_and_says_its_ratio()
    {
        using var p = new PanFryFixture();
        Assert.False(p.Game.IsNeedZoomOut());
        Assert.Contains(p.F.Log.Entries, l => l.Message.StartsWith("AspectRatio = ", StringComparison.Ordinal));
        Assert.DoesNotContain(p.F.Log.Entries, l => l.Message == "ZoomOut01");
    }

    [Fact]
    public void The_first_pan_fry_game_shows_its_tutorial_once_and_sets_its_flag()
    {
        using var p = new PanFryFixture(tutorialSeen: false);
        var table = p.F.SeatRandom(3, FoodType.Carrot, CookingType.PanFry, CharactorType.Chika);
        p.F.StartAt(table);
        // The carrot order begins with a cut. It is ended here by hand because
        // StartAndPlayUntilPan would go on waiting for a toss while the tutorial is open.
        var cut = p.F.Game(CookingProcessType.Cut);
        p.F.ClickThroughTalks(() => cut.Playing, 3600, "the cut double");
        cut.End(RankType.B);
        p.F.ClickThroughTalks(() => p.F.IsShown(UIType.Tutrial_PanFry), 3600, "the pan-fry tutorial");
        // The flag is set as soon as the panel shows, before it is closed, and the countdown waits
        // behind it.
        Assert.True(p.F.Data.IsFlagOn(FlagType.Tut_Panfry));
        Assert.False(p.F.IsShown(UIType.CountDown));
        var tutorial = p.F.Shown<Progression.PanelTutrialCR>(UIType.Tutrial_PanFry)!;
        var page = Assert.Single(tutorial.Pages);
        Assert.NotNull(page.Transform.Find("Picture")!.GameObject.GetComponent<Image>()!.Sprite);
        Assert.Equal(TextLoader.Instance.GetString(MiniGameTutorialTemplates.ID_TUT_PANFRY_PAGE01), page.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value);
        p.F.Press(tutorial, "ButtonNext");
        p.F.RunUntil(() => p.Game.FallingCursol is { Started: true }, 600, "the first toss after the tutorial");
        Assert.Equal(1, p.F.Trace.Count(t => t == "panel:Tutrial_PanFry"));
    }

    [Fact]
    public void Test_start_stages_the_pan_fry_step_of_udemushi_pan_fry_on_its_own()
    {
        // No doubles and no seated order: TestStart has to set up food, result, marker and camera
        // by itself.
        using var f = new BattleFixture(doubles: false);
        f.Data.AddFlag(FlagType.Tut_Panfry);
        f.Param.Cooking_PanFryCR.TestStart();
        f.RunUntil(() => f.Param.Cooking_PanFryCR.FallingCursol is { Started: true }, 600, "the staged pan-fry game tossing");
        var game = f.Param.Cooking_PanFryCR;
        Assert.Equal(FoodType.Udemushi, game.Food!.Type);
        Assert.IsType<FallingCursolCR>(game.FallingCursol);
        // Ties the play to the food's own tuning: its jump count becomes the number of tosses and
        // its falling time goes to the marker.
        Assert.Equal(game.Food.JumpCount, game.Result!.Count);
        Assert.Equal(game.Food.FallingTime, game.FallingCursol!.FallingTime);
        Assert.Equal(game.CameraPos!.Transform.Position, f.Param.MainCamera.Transform.Position, new Vector3Comparer(1e-4f));
    }
}
