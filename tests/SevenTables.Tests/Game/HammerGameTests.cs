/*
 * Plays the hammer mini-game in a headless host, frame by frame, and checks the numbers, panels,
 * sounds and log lines it leaves behind. HammerFixture wraps a BattleFixture: a test calls Start
 * to seat an order, PlayUntilHammer to get past the steps before the hammer, then Place, Swing or
 * SwingAt to act. Game.Food and Game.Result are null until the hammer step plays, so the helpers
 * that read them need that order of calls. HammerRuleTests checks scoring and validation, partly
 * on results built by hand, while HammerSessionTests follows plays through to the next process,
 * the loss, the retry or the floor. The animation of a swing and the talks take many frames, so
 * tests wait on conditions with a frame limit instead of assuming a fixed length.
 */
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>
/// The real main scene with the real hammer game in the battle flow (the other processes played by the
/// mini-game double), an order seated at a table, and helpers to aim and swing: the food is held still
/// at a distance from the hammer's aim and a tap away from the HUD swings.
/// </summary>
internal sealed class HammerFixture : IDisposable
{
    /// <summary>
    /// Owned by this fixture and disposed with it; tests reach the host, the trace and the log
    /// through it.
    /// </summary>
    public readonly BattleFixture F;

    /// <summary>A screen point away from the HUD's buttons and the bubbles.</summary>
    public static readonly Vector2 TapPoint = new(420f, 520f);

    /// <summary>
    /// With tutorialSeen the tutorial's flag is set before any order starts, so the play goes to
    /// its count-down without the tutorial panel. Pass false to test the tutorial itself.
    /// </summary>
    public HammerFixture(bool tutorialSeen = true)
    {
        F = new BattleFixture();
        // Puts the real game in the manager's table under the hammer's key; the other processes
        // keep their doubles, which PlayUntilHammer ends by hand.
        F.Manager.DicCooking[CookingProcessType.Hammer] = F.Param.Cooking_HammerCR;
        if (tutorialSeen)
            F.Data.AddFlag(FlagType.Tut_Hammer);
    }

    public void Dispose() => F.Dispose();

    public Cooking_HammerCR Game => F.Param.Cooking_HammerCR;

    /// <summary>
    /// Null before the hammer step is staged and again once the play is cleared, so read it between
    /// those two moments.
    /// </summary>
    public Food_HammerCR Food => Game.Food!;

    public HammerResult Result => Game.Result!;

    /// <summary>Seats a regular order of the food's pan-fry and starts it.</summary>
    public RecipeData Start(FoodType food)
    {
        // The order is pan-fry whatever the food, so the tests choose the steps before the hammer
        // by choosing the food: Danboru begins with the hammer, Udemushi with a cut.
        var table = F.SeatRandom(3, food, CookingType.PanFry, CharactorType.Chika);
        F.StartAt(table);
        return table.TableEventInfo!.RecipeData!;
    }

    /// <summary>Plays the doubles before the hammer step until the hammer game plays.</summary>
    public void PlayUntilHammer(RecipeData recipe)
    {
        // Counts the steps ahead of the first hammer step, which is also that step's index: 0 for
        // Danboru, 1 for Udemushi. A recipe without a hammer step would count to its end, and the
        // last wait below would run out.
        var before = 0;
        for (var i = 0; i < recipe.ProcessDatas.Count && recipe.GetStep(i)!.ProcessType != CookingProcessType.Hammer; i++)
            before++;
        for (var i = 0; i < before; i++)
        {
            var game = F.Game(recipe.GetStep(i)!.ProcessType);
            // Talks may stand between two processes, so the wait clicks them away; a double can be
            // dealt to and ended once it is playing.
            F.ClickThroughTalks(() => game.Playing, 3600, $"process {i} playing");
            game.Deal(10f);
            game.End(RankType.B);
        }
        // GameStarted alone is not enough here: the helpers read Result and Food without a null
        // check, so the wait covers all three.
        F.ClickThroughTalks(() => Game.GameStarted && Game.Result is not null && Game.Food is not null, 3600, "the hammer game playing");
    }

    /// <summary>Holds the food still with its centre <paramref name="d"/> to the right of the hammer's aim.</summary>
    public void Place(float d, float y = -0.2f)
    {
        // A food that kept wandering would leave the set distance before the head comes down, and
        // the expected damage would no longer hold.
        Food.Mover!.MovingNow = false;
        var aim = Game.MeatHammer!.HammerCenter!.Transform.Position.X;
        // The distance is measured from the food's Center, but it is the food's root that moves,
        // so the offset between them is taken off first. With the aim at 0, an offset of 0.1 and d
        // = 0.35, the root goes to 0.25 and the centre lands on 0.35. The world point is then
        // turned into the background's local space, from which X alone is used; y is already
        // local.
        var local = Game.BG!.InverseTransformPoint(new Vector3(aim + d - (Food.Center!.Transform.Position.X - Food.Transform.Position.X), 0f, 0f));
        Food.Transform.LocalPosition = new Vector3(local.X, y, 0f);
    }

    /// <summary>A tap away from the HUD, then the swing to its end (<paramref name="eachFrame"/> sees every frame).</summary>
    public void Swing(Action? eachFrame = null)
    {
        // Press and release each get their own frame, so the game sees a touch begin and then end.
        // The swing has to be under way after these two frames, or the wait below would return at
        // once.
        F.Host.TouchDown(TapPoint.X, TapPoint.Y);
        F.Step();
        F.Host.TouchUp(TapPoint.X, TapPoint.Y);
        F.Step();
        F.RunUntil(() =>
        {
            // Runs before the check, so the callback also sees the frame on which the swing ends.
            eachFrame?.Invoke();
            return !Game.MeatHammer!.Smashing;
        }, 240, "the swing ended");
        F.Step();
    }

    /// <summary>Swings at the food held at distance <paramref name="d"/>; the DP this swing dealt.</summary>
    public float SwingAt(float d, Action? eachFrame = null)
    {
        Place(d);
        // Result.DP adds up over the play, so one swing's damage is the difference around it; a
        // miss gives 0.
        var before = Result.DP;
        Swing(eachFrame);
        return Result.DP - before;
    }

    /// <summary>
    /// The HUD may hold more heart icons than the food has hearts, so an icon counts when it is
    /// both active and lit.
    /// </summary>
    public int Hearts => Game.Panel!.HeartIconManager!.Hearts.Count(h => h.GameObject.ActiveSelf && h.On);
}

/// <summary>The hammer game's rules on the real game: damage by distance, boost, hearts, rank and time bonus.</summary>
public sealed class HammerRuleTests
{
    /// <summary>
    /// Builds the entry a sound leaves in the fixture's trace, so tests can look for it by kind.
    /// </summary>
    private static string Se(SoundCR.SoundType kind) => "se:" + BattleFixture.SoundName(kind);

    /// <summary>Half the width of the shipped food picture.</summary>
    private static float H(Cooking_HammerCR game) => game.Food!.SpriteRenderers[0].Bounds.Size.X / 2f;

    /// <summary>
    /// A factor below zero is a marker, not a multiplier: the test then works out 2 - |d| / 0.35
    /// itself. At 0.1 that is about 1.714, still perfect; at 0.11 about 1.686 and merely good. At
    /// 0.35 it reaches 1, and 0.5 shows it goes no lower, where the formula alone would give about
    /// 0.57.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, true)]
    [InlineData(0.1f, -1f, true)]
    [InlineData(0.11f, -1f, false)]
    [InlineData(-0.11f, -1f, false)]
    [InlineData(0.35f, 1f, false)]
    [InlineData(0.5f, 1f, false)]
    public void A_hit_deals_the_base_damage_times_two_less_the_distance_over_half_the_food_and_is_perfect_within_a_tenth(float d, float factor, bool perfect)
    {
        using var h = new HammerFixture();
        h.PlayUntilHammer(h.Start(FoodType.Danboru));
        h.Game.UpgradeRatio = 1.25f;
        var half = H(h.Game);
        // The rows at 0.35 and 0.5 rest on this width, so a changed picture fails here first, with
        // a clear cause.
        Assert.Equal(0.35f, half, 3);
        var expectedFactor = factor >= 0f ? factor : 2f - MathF.Abs(d) / half;
        // Marks the end of the trace so far, so that the sound checks look at this swing and not
        // at what played earlier.
        var sounds = h.F.Trace.Count;

        var dp = h.SwingAt(d);

        // Base 8 times the upgrade 1.25 times the first hit's boost of 1 is 10 before the distance
        // counts, so a dead-centre hit deals 20 and one at 0.35 deals 10.
        Assert.Equal(8f * 1.25f * 1f * expectedFactor, dp, 3);
        Assert.Equal(h.Food.HP - dp, h.Game.HP, 3);
        var played = h.F.Trace.Skip(sounds).ToList();
        Assert.Contains(Se(perfect ? SoundCR.SoundType.Perfect : SoundCR.SoundType.Good), played);
        Assert.DoesNotContain(Se(perfect ? SoundCR.SoundType.Good : SoundCR.SoundType.Perfect), played);
        Assert.Equal(perfect ? CookingBase.CookingResultType.Perfect : CookingBase.CookingResultType.Good, Cooking_HammerCR.GetResult(MathF.Abs(d)));
        Assert.Equal(1, h.Result.MaxComboCount);
        // The HUD shows the running sum of the battle, this play's DP on top of the total the
        // earlier processes brought in.
        Assert.Equal(h.Result.DP + h.F.Manager.CookingResultTotal!.DP, h.Game.PanelDP!.DP, 3);
    }

    [Fact]
    public void Consecutive_hits_boost_one_one_and_a_half_two_two_and_a_miss_brings_it_back_to_one()
    {
        using var h = new HammerFixture();
        h.PlayUntilHammer(h.Start(FoodType.Danboru));

        // Centred hits deal 8 × 2 = 16 times the boost. The boost grows by a half per hit, 1, 1.5,
        // 2, and stays at 2, so the fourth hit deals 32 like the third.
        Assert.Equal([16f, 24f, 32f, 32f], new[] { h.SwingAt(0f), h.SwingAt(0f), h.SwingAt(0f), h.SwingAt(0f) });
        Assert.Equal(2f, h.Game.Boost);
        Assert.Equal(4, h.Game.ComboCount);
        var hearts = h.Hearts;

        // Far beside the food: the head meets nothing.
        Assert.Equal(0f, h.SwingAt(0.8f));
        Assert.Equal(1f, h.Game.Boost);
        Assert.Equal(0, h.Game.ComboCount);
        Assert.Equal(hearts - 1, h.Hearts);
        // Back to 16 shows the boost was reset and not merely lowered a step; the longest combo
        // keeps the 4 reached before the miss.
        Assert.Equal(16f, h.SwingAt(0f));
        Assert.Equal(4, h.Result.MaxComboCount);
    }

    [Fact]
    public void A_swing_hits_once_on_the_frame_its_head_meets_the_food_however_long_it_stays_or_comes_back()
    {
        using var h = new HammerFixture();
        h.PlayUntilHammer(h.Start(FoodType.Danboru));
        var hammer = h.Game.MeatHammer!;
        h.Place(0f);
        var hits = 0;
        var before = h.Result.DP;
        h.F.Host.TouchDown(HammerFixture.TapPoint.X, HammerFixture.TapPoint.Y);
        h.F.Step();
        h.F.Host.TouchUp(HammerFixture.TapPoint.X, HammerFixture.TapPoint.Y);
        // The head rests on the food; then the food slips away and back while the swing's window is open.
        var frames = 0;
        // The swing is stepped by hand instead of through Swing, because the food has to move
        // between frames. The limit of 60 keeps a swing that never ends from hanging the test.
        while (hammer.Smashing && frames++ < 60)
        {
            // Counts the change from not hit to hit, so a flag that stays up for many frames
            // counts once, and one that dropped and rose again would count twice.
            var wasHit = hammer.Hit;
            h.F.Step();
            if (hammer.Hit && !wasHit)
                hits++;
            if (hammer.Hit && hammer.EnableHit)
            {
                // Odd frames put the food back under the head and even ones move it out to 0.9, so
                // it enters the head's reach again and again while hits are still allowed.
                h.Place(frames % 2 == 0 ? 0.9f : 0f);
            }
        }
        Assert.Equal(1, hits);
        Assert.Equal(16f, h.Result.DP - before);
        Assert.Equal(1, h.Game.ComboCount);
    }

    [Fact]
    public void A_food_picture_without_width_deals_the_plain_damage()
    {
        using var h = new HammerFixture();
        h.PlayUntilHammer(h.Start(FoodType.Danboru));
        // Without a sprite the half width is zero, and a centred hit would divide 0 by 0. The
        // result has to be the base 8 without the distance factor, and HP has to stay a number,
        // since a NaN there would spread through each later subtraction.
        h.Food.SpriteRenderers[0].Sprite = null;
        var dp = h.SwingAt(0f);
        Assert.Equal(8f, dp);
        Assert.False(float.IsNaN(h.Game.HP));
    }

    /// <summary>
    /// timeLeft is a share of the full time, so 0.5 means 20 of 40 seconds. Taking 0.7 as the part
    /// of a combo of one, as the lost-battle test does, 0.5 gives a mean of 0.6 and C, while 0.71
    /// gives 0.705 and B. The negative share in the last row pulls the mean down far enough to
    /// reach E.
    /// </summary>
    [Theory]
    [InlineData(5, 0.5f, RankType.B)]
    [InlineData(0, 0f, RankType.D)]
    [InlineData(2, 0.5f, RankType.C)]
    [InlineData(1, 0.5f, RankType.C)]
    [InlineData(3, 0.8f, RankType.S)]
    [InlineData(3, 0.61f, RankType.A)]
    [InlineData(1, 0.71f, RankType.B)]
    [InlineData(0, 0.41f, RankType.C)]
    [InlineData(0, -0.21f, RankType.E)]
    public void The_rank_is_the_mean_of_the_combo_part_and_the_time_left(int maxCombo, float timeLeft, RankType rank)
    {
        var result = new HammerResult(null) { MaxComboCount = maxCombo, MaxTime = 40f, LeftTime = timeLeft * 40f };
        Assert.Equal(rank, result.GetRank());
    }

    /// <summary>
    /// 199.5 and 250 stand on either side of the limit, and MaxTime is 300 so that both fit in the
    /// play's time. A time still at its Unset mark must add nothing, or a play that never recorded
    /// its time would gain DP.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 12.5f)]
    [InlineData(0f, 0f)]
    [InlineData(199.5f, 199.5f)]
    [InlineData(250f, 0f)]
    [InlineData(HammerResult.Unset, 0f)]
    public void The_sum_adds_the_seconds_left_as_dp_below_two_hundred(float left, float bonus)
    {
        var total = new CookingResultTotal();
        var result = new HammerResult(total) { DP = 100f, MaxTime = 300f, LeftTime = left, MaxComboCount = 3 };
        result.Sum();
        Assert.Equal(100f + bonus, result.DP);
        Assert.Equal(result.GetRank(), result.Rank);
    }

    [Fact]
    public void The_result_card_types_the_play_in_its_formats_and_shows_the_rank()
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = FloorRecord.Boot(host);
        var panel = (PanelResult_HammerCR)param.UIManager.ShowUI(UIType.Result_Hammer)!;
        var result = new HammerResult(null) { LeftTime = 12.5f, LeftHP = 0f, PerfectCount = 3, MissCount = 5, MaxComboCount = 12, DP = 123.456f, MaxTime = 15f };
        // Sum has to run before Init: it adds the 12.5 seconds left to the DP, 123.456 + 12.5 =
        // 135.956, shown as 135.96, and it stores the rank the card prints.
        result.Sum();
        panel.Init(result);
        // The lines are typed out over time and DP comes last, so its full length means the lines
        // above are complete too.
        host.RunUntil(() => panel.Writer_DP!._TextMain!.Value.Length == "DP:135.96".Length, 600, "the last line typed");
        Assert.Equal(["RESULT:SUCCESS", "Time:12:50", "Perfect:3", "MISS:5", "MAX COMBO:12", "DP:135.96"],
            panel.Writers.Select(w => w._TextMain!.Value));
        Assert.Equal(RankType.S, result.Rank);
        Assert.Equal("S", panel.TextRank!.Value);

        // HP left over is what turns the heading to FAILED. TargetString holds the whole line as
        // soon as Init returns, so there is no typing to wait for.
        var failed = new HammerResult(null) { LeftTime = 0f, LeftHP = 40f };
        panel.Init(failed);
        Assert.Equal("RESULT:FAILED", panel.Writer_Result!.TargetString);
        Assert.Equal("Time:0:0", panel.Writer_Time!.TargetString);
        Assert.Equal("MISS:0", panel.Writer_Bad!.TargetString);
    }

    [Fact]
    public void A_hammer_step_that_is_no_hammer_food_or_has_no_time_is_refused_before_the_battle()
    {
        using var h = new HammerFixture();
        // CheckProcessData answers null for a step it accepts and something else for one it
        // refuses; the shipped step is the accepted case.
        var step = h.F.Param.FoodManager.GetFoodData(FoodType.Danboru)!.GetRecipeData(CookingType.PanFry)!.GetStep(0)!;
        Assert.Null(h.Game.CheckProcessData(step));
        // Labelled as a hammer step but built as a plain food, so it lacks the Food_HammerCR
        // component the game needs.
        var plain = FoodTemplates.Step(FoodType.Danboru, CookingType.PanFry, 0, CookingProcessType.Hammer, 100f).Prototype.GetComponent<FoodCR>()!;
        Assert.NotNull(h.Game.CheckProcessData(plain));
        var food = (Food_HammerCR)step;
        // Each tuple spoils one value and leaves the other two good. NaN has its own row because
        // comparisons with it are false, so a test such as HP <= 0 would let it pass.
        foreach (var (hp, time, hearts) in new[] { (0f, 30f, 3), (100f, 0f, 3), (100f, -1f, 3), (100f, 30f, 0), (float.NaN, 30f, 3) })
        {
            var copy = HammerArt.BuildFood(null, "Copy", FoodType.Danboru, 100f, new HammerTuning(1f, 1f, 1, 1, Vector2.Zero, Vector2.Zero, Vector2.Zero, 1f, []));
            var f = copy.GetComponent<Food_HammerCR>()!;
            f.HP = hp;
            f.Time = time;
            f.TableHP = hearts;
            // Taken from the accepted step, so the copy does not differ from it in this field.
            f.SourceTemplate = food.SourceTemplate;
            Assert.NotNull(h.Game.CheckProcessData(f));
            GameObject.Destroy(copy);
        }
    }
}

/// <summary>Whole hammer plays on the real floor: a kill, a time-up, a destroyed table with retry, a pause.</summary>
public sealed class HammerSessionTests
{
    private static string Se(SoundCR.SoundType kind) => "se:" + BattleFixture.SoundName(kind);

    [Fact]
    public void A_killed_food_explodes_in_slow_motion_counts_its_time_bonus_and_the_next_process_follows()
    {
        using var h = new HammerFixture();
        var recipe = h.Start(FoodType.Danboru);
        h.PlayUntilHammer(recipe);
        var game = h.Game;
        Assert.Equal(MainSceneCR.StatusType.Battle, h.F.Scene.StatusTypeNow);
        Assert.False(h.F.Param.FFManager.AllowFF);
        Assert.Equal(h.Food.HP, game.HP);
        Assert.Equal(h.Food.TableHP, h.Hearts);
        Assert.Equal(h.Food.Time, h.Result.MaxTime);
        Assert.True(game.CountDownEventCR!.Resets >= 1);
        h.F.Step(3);
        // The timer runs down and the count-down display may hold the value of the frame before,
        // so it can be ahead by at most one frame; the extra hundredth allows for rounding.
        Assert.InRange(game.CountDownEventCR.LastTimer - game.GameTimer!.Timer, 0f, 1.01f / 60f);

        var dealt = 0f;
        var slowed = false;
        // The slow motion may begin and end inside a swing, so the time scale is sampled on each
        // frame of it and again in the wait below. The limit of 20 swings stops the loop if the
        // food does not die.
        for (var i = 0; i < 20 && game.GameStarted; i++)
            dealt += h.SwingAt(0f, () => slowed |= Time.TimeScale < 1f);
        Assert.False(game.GameStarted);
        Assert.Equal(0f, game.HP);
        Assert.False(game.GameTimer.Started);

        Assert.Contains(Se(SoundCR.SoundType.Exprosion01), h.F.Trace);
        h.F.RunUntil(() =>
        {
            slowed |= Time.TimeScale < 1f;
            return h.F.IsShown(UIType.ProcessFinished_TimeCount);
        }, 600, "the time-bonus panel");
        Assert.True(slowed, "the explosion's flash slows the game down");

        var left = h.Result.LeftTime;
        Assert.InRange(left, 1f, h.Food.Time);
        // dealt was summed swing by swing before the bonus came in, so the difference is exactly
        // the seconds left, one DP for each.
        Assert.Equal(dealt + left, h.Result.DP, 2);
        Assert.Equal(game.HP, h.Result.LeftHP);
        Assert.Equal(h.Result.GetRank(), h.Result.Rank);

        var cut = h.F.Game(CookingProcessType.Cut);
        h.F.RunUntil(() => cut.Starts == 1, 900, "the next process (cut) started");
        Assert.Same(h.Result, h.F.Manager.CookingResultTotal!.Results[0]);
        Assert.Null(game.Food);
        Assert.Empty(game.BG!.Children);
        Assert.Equal(1f, Time.TimeScale);
        h.F.AssertInOrder("transition:BG04", Se(SoundCR.SoundType.Exprosion01), "panel:ProcessFinished_TimeCount", "panel:ProcessTransition");
        // The result remark closed the remark gate; it opens again while the game waits for its next
        // play, so that play's start remark can play.
        h.F.Step(130);
        Assert.True(game.AllowTalk);
        Assert.DoesNotContain("panel:TimeUp", h.F.Trace);
        Assert.DoesNotContain(h.F.Log.Entries, l => l.Level == LogLevel.Error);
        Assert.DoesNotContain(h.F.Log.Entries, MiniGameLog.IsAnimationFault);
    }

    [Fact]
    public void Time_up_ends_the_play_without_a_bonus_and_the_next_process_follows()
    {
        using var h = new HammerFixture();
        h.PlayUntilHammer(h.Start(FoodType.Danboru));
        // The two hits deal 16 + 24 = 40, which is not enough to kill the food, so the clock ends
        // the play.
        var dealt = h.SwingAt(0f) + h.SwingAt(0f);
        h.F.RunUntil(() => h.F.IsShown(UIType.TimeUp), 60 * 60, "time up");
        Assert.False(h.Game.GameStarted);
        Assert.Equal(0f, h.Result.LeftTime);
        // With no time left the sum adds nothing, and the DP stays at what the hits dealt.
        Assert.Equal(dealt, h.Result.DP, 3);
        Assert.Equal(h.Game.HP, h.Result.LeftHP);
        Assert.True(h.Result.LeftHP > 0f);
        Assert.Equal(RankType.D, h.Result.Rank);
        h.F.RunUntil(() => h.F.Game(CookingProcessType.Cut).Starts == 1, 900, "the next process");
        Assert.DoesNotContain("panel:ProcessFinished_TimeCount", h.F.Trace);
        Assert.DoesNotContain("panel:ProcessFinished", h.F.Trace);
    }

    [Fact]
    public void The_last_heart_lost_breaks_the_table_and_loses_the_battle_and_retry_finds_the_hammer_whole_again()
    {
        using var h = new HammerFixture();
        // Udemushi pan-fry: the cut game first, then the hammer with three hearts.
        var recipe = h.Start(FoodType.Udemushi);
        h.PlayUntilHammer(recipe);
        Assert.Equal(3, h.Food.TableHP);
        // The cut before the hammer leaves its own panels in the trace, so the checks on missing
        // panels below start from here.
        var hammerFrom = h.F.Trace.LastIndexOf("panel:Cooking_Hammer");
        var table = h.Game.Table_HammerCR!;
        Assert.Equal(Table_HammerCR.FullHP, table.Animator!.GetInteger(Table_HammerCR.TableHPParameter));

        Assert.Equal(16f, h.SwingAt(0f));
        Assert.Equal(0f, h.SwingAt(0.8f));
        Assert.Equal(2, h.Hearts);
        // The table's animator gets the hearts left as its integer, which picks how damaged the
        // table looks.
        Assert.Equal(2, table.Animator.GetInteger(Table_HammerCR.TableHPParameter));
        Assert.Contains(Se(SoundCR.SoundType.ShieldBreak), h.F.Trace);
        Assert.Equal(0f, h.SwingAt(0.8f));
        Assert.Equal(1, h.Hearts);
        Assert.True(h.Game.GameStarted);
        // The third miss: the table breaks; the loss comes at the end of its animation.
        h.Place(0.8f);
        // Tapped by hand because Swing would run on to the swing's end, while the checks below
        // need the frame just after the game stops.
        h.F.Host.TouchDown(HammerFixture.TapPoint.X, HammerFixture.TapPoint.Y);
        h.F.Step();
        h.F.Host.TouchUp(HammerFixture.TapPoint.X, HammerFixture.TapPoint.Y);
        h.F.RunUntil(() => !h.Game.GameStarted, 60, "the third miss");
        h.F.Step();
        Assert.Equal(0, h.Hearts);
        Assert.False(h.Game.GameTimer!.Started);
        Assert.Equal("Destroyed", table.Animator.GetCurrentStateInfo().Name);
        Assert.Contains(Se(SoundCR.SoundType.FoodFalled), h.F.Trace);
        h.F.RunUntil(() => h.F.TalkID == BattleTalks.TALK_ID_GAME_OVER, 240, "the game-over talk");
        Assert.Equal(1f, Time.TimeScale);

        // The result is the totals' last, with no time bonus and the rank of its combo alone.
        var total = h.F.Manager.CookingResultTotal!;
        Assert.Same(h.Result, total.Results[^1]);
        // One result from the cut and one from the hammer: a lost play still enters the totals,
        // and must do so once.
        Assert.Equal(2, total.Results.Count);
        Assert.Equal(0f, h.Result.LeftTime);
        Assert.Equal(h.Food.HP - 16f, h.Result.LeftHP);
        Assert.Equal(16f, h.Result.DP);
        // Longest combo 1 and no time: (0.7 + 0) × 0.5 = 0.35, D (the unset time would have made it S).
        Assert.Equal(RankType.D, h.Result.Rank);

        PanelGameOverCR? over = null;
        h.F.ClickThroughTalks(() => (over = h.F.Shown<PanelGameOverCR>(UIType.GameOver)) is not null, 1800, "the game-over panel");
        var sinceHammer = h.F.Trace.Skip(hammerFrom).ToList();
        Assert.DoesNotContain("panel:ProcessFinished", sinceHammer);
        Assert.DoesNotContain("panel:ProcessFinished_TimeCount", sinceHammer);
        Assert.DoesNotContain("panel:TimeUp", sinceHammer);

        h.F.Press(over!, "ButtonRetry");
        // Checked right after the press, before the recipe plays on, so this is the clean-up of
        // the retry itself and not that of the next staging.
        Assert.Null(h.Game.Food);
        Assert.Empty(h.Game.BG!.Children);
        Assert.False(h.Game.GameTimer.Started);
        Assert.Equal(HammerArt.IdleState, table.Animator.GetCurrentStateInfo().Name);
        Assert.Equal(Table_HammerCR.FullHP, table.Animator.GetInteger(Table_HammerCR.TableHPParameter));
        var cut = h.F.Game(CookingProcessType.Cut);
        h.PlayUntilHammer(recipe);
        // Retry starts the recipe from its first step, so the cut plays a second time before the
        // hammer returns.
        Assert.Equal(2, cut.Starts);
        Assert.Equal(3, h.Hearts);
        Assert.Single(h.Game.BG.Children);
        Assert.Equal(h.Food.HP, h.Game.HP);
        Assert.Equal(3, h.Game.TableHP);
        Assert.Equal(1f, Time.TimeScale);
        // A first hit of 16 shows the boost did not carry over from the lost play.
        Assert.Equal(16f, h.SwingAt(0f));
        h.F.AssertInOrder("panel:Cooking_Hammer", "panel:GameOver", "panel:Cooking_Hammer");
        Assert.DoesNotContain(h.F.Log.Entries, MiniGameLog.IsAnimationFault);
    }

    [Fact]
    public void The_loss_leaves_time_at_its_pace_even_in_the_middle_of_a_slow_motion()
    {
        using var h = new HammerFixture();
        h.PlayUntilHammer(h.Start(FoodType.Udemushi));
        // A slow motion that began, and one asked for on the very frame of the loss.
        h.Game.Slow();
        h.F.Step(2);
        Assert.Equal(HammerArt.SlowScale, Time.TimeScale);
        h.Game.Slow_Stew();
        h.Game.GameOver();
        // Checked frame by frame for two seconds, since a leftover slow motion could start late or
        // set the scale back when it ends.
        for (var i = 0; i < 120; i++)
        {
            h.F.Step();
            Assert.Equal(1f, Time.TimeScale);
        }
    }

    [Fact]
    public void A_press_on_the_pause_button_pauses_without_a_swing_and_resuming_plays_on()
    {
        using var h = new HammerFixture();
        h.PlayUntilHammer(h.Start(FoodType.Danboru));
        var panel = h.Game.Panel!;
        var button = BattleFixture.ScreenCenter(panel.Transform, "ButtonPause");
        // The HUD claims this point, which is why the press must not reach the hammer as a tap.
        Assert.True(panel.ContainsTouchIgnore(button));
        h.F.Host.TouchDown(button.X, button.Y);
        h.F.Step();
        Assert.False(h.Game.MeatHammer!.Smashing);
        h.F.Host.TouchUp(button.X, button.Y);
        h.F.Step(2);
        Assert.True(h.Game.Pause);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(h.F.Param.PanelPause.GameObject.ActiveSelf);
        Assert.False(h.Game.GameTimer!.Started);
        var timer = h.Game.GameTimer.Timer;
        // Frames go on while the time scale is 0, so the unchanged timer shows the game is held
        // and not just the host.
        h.F.Step(30);
        Assert.False(h.Game.MeatHammer.Smashing);
        Assert.Equal(timer, h.Game.GameTimer.Timer);

        // Clearing Pause restores the time scale and restarts the timer; the panel is a separate
        // object and is hidden by hand here.
        h.Game.Pause = false;
        h.F.Param.PanelPause.GameObject.SetActive(false);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(h.Game.GameTimer.Started);
        Assert.Equal(16f, h.SwingAt(0f));
    }

    [Fact]
    public void Leaving_a_paused_play_by_the_pause_panel_clears_the_hammer_and_time_runs_again_on_the_floor()
    {
        using var h = new HammerFixture();
        h.PlayUntilHammer(h.Start(FoodType.Danboru));
        // No settling frames, so the pause is checked straight after the press.
        h.F.Press(h.Game.Panel!, "ButtonPause", settleFrames: 0);
        Assert.True(h.Game.Pause);
        h.F.Press(h.F.Param.PanelPause, "ButtonExit", settleFrames: 2);
        h.F.ClickThroughTalks(() => h.F.Scene.StatusTypeNow == MainSceneCR.StatusType.TouchEnable, 1200, "back on the floor");
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(h.Game.GameStarted);
        Assert.Null(h.Game.Food);
        Assert.Empty(h.Game.BG!.Children);
        Assert.False(h.Game.GameTimer!.Started);
        Assert.Same(h.F.Param.Floor.Transform, h.F.Param.Waitress.Transform.Parent);
        // The timer is compared again a second later, since a timer left running would go on
        // counting down on the floor.
        var timer = h.Game.GameTimer.Timer;
        h.F.Step(60);
        Assert.Equal(timer, h.Game.GameTimer.Timer);
    }

    [Fact]
    public void The_first_hammer_game_shows_its_tutorial_once_and_sets_its_flag()
    {
        using var h = new HammerFixture(tutorialSeen: false);
        // PlayUntilHammer is not used, because it would click on past the point where the tutorial
        // shows; Danboru's first step is the hammer, so there is nothing to play before it.
        h.Start(FoodType.Danboru);
        h.F.ClickThroughTalks(() => h.F.IsShown(UIType.Tutrial_Hammer), 3600, "the hammer tutorial");
        // The flag is already set while the panel is open, so leaving at this point would not
        // bring the tutorial back.
        Assert.True(h.F.Data.IsFlagOn(FlagType.Tut_Hammer));
        Assert.False(h.F.IsShown(UIType.CountDown));
        var tutorial = h.F.Shown<Progression.PanelTutrialCR>(UIType.Tutrial_Hammer)!;
        var page = Assert.Single(tutorial.Pages);
        Assert.NotNull(page.Transform.Find("Picture")!.GameObject.GetComponent<Image>()!.Sprite);
        Assert.Equal(TextLoader.Instance.GetString(MiniGameTutorialTemplates.ID_TUT_HAMMER_PAGE01), page.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value);
        Assert.False(h.Game.GameStarted);

        h.F.Press(tutorial, "ButtonNext");
        h.F.RunUntil(() => h.Game.GameStarted, 600, "the count-down after the tutorial");
        Assert.Equal(1, h.F.Trace.Count(t => t == "panel:Tutrial_Hammer"));
        Assert.True(h.F.Trace.IndexOf("panel:CountDown") > h.F.Trace.IndexOf("panel:Tutrial_Hammer"));
    }

    [Fact]
    public void Test_start_stages_the_hammer_step_of_udemushi_pan_fry_on_its_own()
    {
        // No doubles here: the game is staged by its own TestStart, without a seated order or the
        // cut that comes first in this recipe.
        using var f = new BattleFixture(doubles: false);
        f.Data.AddFlag(FlagType.Tut_Hammer);
        f.Param.Cooking_HammerCR.TestStart();
        f.RunUntil(() => f.Param.Cooking_HammerCR.GameStarted, 600, "the staged hammer game playing");
        var game = f.Param.Cooking_HammerCR;
        Assert.Equal(FoodType.Udemushi, game.Food!.Type);
        Assert.Equal(CookingType.PanFry, f.Manager.TableEventInfo!.RecipeData!.Type);
        Assert.Same(game, f.Manager.NowCooking);
        Assert.Equal(game.CameraPos!.Transform.Position, f.Param.MainCamera.Transform.Position, new Vector3Comparer(1e-4f));
        Assert.Equal(MainSceneCR.StatusType.Battle, f.Scene.StatusTypeNow);
    }
}

/// <summary>What the mini-game sessions look for in the log.</summary>
internal static class MiniGameLog
{
    /// <summary>A clip event no behaviour answers, or a curve that animates nothing.</summary>
    public static bool IsAnimationFault((LogLevel Level, string Message) entry) =>
        entry.Level >= LogLevel.Warning && entry.Message.StartsWith("Animator on", StringComparison.Ordinal)
        && (entry.Message.Contains("has a method", StringComparison.Ordinal) || entry.Message.Contains("cannot animate", StringComparison.Ordinal));
}
