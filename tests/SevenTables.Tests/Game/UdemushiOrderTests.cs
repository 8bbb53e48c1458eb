/*
 * Plays one story order from table to save by acting as the player. PlayCut, PlayHammer and
 * PlayPanFry run in the order of the recipe's steps; each reads its tutorial, waits for its game,
 * takes positions from the live objects and answers with touches, stepping the host so that the
 * game sees them. The test notes progress and counts beforehand, clicks through talks and panels
 * between the games, and compares the saved record with those notes. Waits and loops have upper
 * limits, so a stuck game fails instead of hanging.
 */
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Tests.Game;

/// <summary>
/// The first story order, Udemushi pan-fry, on the shipped scene with all three real games: from the
/// order card through the talks, the first-play tutorials, the cut, hammer and pan-fry games played by
/// touches aimed at what the screen shows, the end panels and back to the floor, to the saved record.
/// </summary>
public sealed class UdemushiOrderTests : IDisposable
{
    /// <summary>
    /// With doubles off the real games run, so the Play methods have to win them by touch.
    /// </summary>
    private readonly BattleFixture _f = new(doubles: false);

    public void Dispose() => _f.Dispose();

    private static GameInfo Saved()
    {
        // Reads the slot now in use, which must already hold a record. The test calls this before
        // and after the order and relies on the first result keeping the old day and points.
        var data = DataCR.Instance;
        return data.GetGameInfo(data.NowSaveDataNo)!;
    }

    private static Vector2 Screen(Vector3 world)
    {
        // Touches are given in screen coordinates, so world positions go through the main camera
        // and lose their depth.
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Reads a tutorial to its end with its next button.</summary>
    private void ReadTutorial(UIType kind)
    {
        var tutorial = _f.WaitShown<PanelTutrialCR>(kind, 3600);
        // One press for each page, the last of which closes the panel: three pages take three
        // presses. The loop also stops if the panel closes sooner.
        for (var i = 0; i < tutorial.Pages.Count && _f.IsShown(tutorial); i++)
            _f.Press(tutorial, "ButtonNext");
        _f.RunUntil(() => !_f.IsShown(kind), 120, kind + " closed");
    }

    private void PlayCut()
    {
        var game = _f.Param.Cooking_CutCR;
        ReadTutorial(UIType.Tutrial_Cut);
        _f.RunUntil(() => game.GameStarted, 900, "the cut game playing");
        // Each round cuts one line; the limit of 40 stops a game that doesn't end, and the final
        // assertion then fails.
        for (var guard = 0; guard < 40 && game.GameStarted; guard++)
        {
            // The game may also end while waiting, so it is checked again before the line is read.
            _f.RunUntil(() => !game.GameStarted || LineReady(game), 600, "a line to cut");
            if (!game.GameStarted)
                break;
            var points = new List<Vector2>();
            // The finger passes through the icons in list order, leaving out bonus icons.
            foreach (var icon in game.Food!.CutLineNow!.Icons)
            {
                if (icon.Type != CutLineIconCR.IconType.Bonus)
                    points.Add(Screen(icon.Transform.Position));
            }
            // A single icon would give a touch without movement. A second point 4 to the right
            // makes it a stroke: (100, 50) becomes (100, 50) to (104, 50).
            if (points.Count == 1)
                points.Add(points[0] + new Vector2(4f, 0f));
            _f.Host.TouchDown(points[0].X, points[0].Y);
            // One frame for each touch event, so the game sees each point of the stroke.
            _f.Step();
            for (var i = 1; i < points.Count; i++)
            {
                _f.Host.TouchMove(points[i].X, points[i].Y);
                _f.Step();
            }
            _f.Host.TouchUp(points[^1].X, points[^1].Y);
            _f.Step(2);
        }
        Assert.False(game.GameStarted);
    }

    private static bool LineReady(Cooking_CutCR game)
    {
        // A line can be cut only when it exists, is active and the game accepts normal touches; a
        // stroke sent sooner could be lost.
        if (game.Food?.CutLineNow is not { } line || !line.GameObject.ActiveSelf || game.TouchControl != Cooking_CutCR.TouchControlType.Normal)
            return false;
        foreach (var icon in line.Icons)
        {
            // Bonus, inactive and dead icons don't hold up the cut. Those left must be shown, and
            // must not have Muteki set unless that is their own type.
            if (icon.Type == CutLineIconCR.IconType.Bonus || !icon.GameObject.ActiveSelf || !icon.Alive)
                continue;
            if (!icon.Show || (icon.Muteki && icon.Type != CutLineIconCR.IconType.Muteki))
                return false;
        }
        return true;
    }

    /// <summary>Taps whenever the wandering food passes under the hammer's aim, until the food is gone.</summary>
    private void PlayHammer()
    {
        var game = _f.Param.Cooking_HammerCR;
        ReadTutorial(UIType.Tutrial_Hammer);
        _f.RunUntil(() => game.GameStarted, 900, "the hammer game playing");
        var misses = 0;
        for (var guard = 0; guard < 60 && game.GameStarted; guard++)
        {
            // The tap point is the same each time, so the aiming is all timing: wait until the
            // centres are less than 0.04 apart horizontally. GameStarted is tested first, so the
            // food isn't read once the game is over.
            _f.RunUntil(() => !game.GameStarted || MathF.Abs(game.Food!.Center!.Transform.Position.X - game.MeatHammer!.HammerCenter!.Transform.Position.X) < 0.04f, 1200, "the food under the hammer");
            if (!game.GameStarted)
                break;
            // Lost hearts are counted as misses by the drop in TableHP over one swing: from 3 to 2
            // adds one.
            var hearts = game.TableHP;
            _f.Host.TouchDown(HammerFixture.TapPoint.X, HammerFixture.TapPoint.Y);
            _f.Step();
            _f.Host.TouchUp(HammerFixture.TapPoint.X, HammerFixture.TapPoint.Y);
            // The next tap must wait until the swing is over.
            _f.RunUntil(() => !game.MeatHammer!.Smashing, 240, "the swing ended");
            misses += hearts - game.TableHP;
        }
        Assert.Equal(0, misses);
        Assert.Equal(0f, game.HP);
    }

    /// <summary>Each toss: the finger takes the pan and follows the falling marker until the food is down.</summary>
    private void PlayPanFry()
    {
        var game = _f.Param.Cooking_PanFryCR;
        ReadTutorial(UIType.Tutrial_PanFry);
        for (var toss = 0; toss < 20; toss++)
        {
            // Three things end the wait: all landings are recorded, one of them was Bad, or a new
            // marker has begun to fall. Only the last leads to another toss.
            _f.RunUntil(() => game.Result is { } r && (r.Results.Count >= r.Count || r.Results.Contains(CookingBase.CookingResultType.Bad) || game.FallingCursol is { Started: true }), 900, "a toss");
            if (game.Result!.Results.Count >= game.Result.Count || game.Result.Results.Contains(CookingBase.CookingResultType.Bad))
                break;
            // The toss is over when the number of results grows past this.
            var landings = game.Result.Results.Count;
            // Aims a little above the pan's own position, 0.2 in world units.
            var grab = Screen(game.FryingPan!.Transform.Position + new Vector3(0f, 0.2f, 0f));
            _f.Host.TouchDown(grab.X, grab.Y);
            _f.Step();
            var finger = grab;
            for (var frame = 0; frame < 600 && game.Result.Results.Count == landings; frame++)
            {
                var marker = Screen(game.FallingCursol!.Transform.Position);
                var pan = Screen(game.FryingPan.Transform.Position);
                // Moves the finger by the gap between marker and pan, not onto the marker, so the
                // offset from the grab is kept. With the marker at 340 and the pan at 310, the
                // finger goes 30 to the right; its height doesn't change.
                finger += new Vector2(marker.X - pan.X, 0f);
                _f.Host.TouchMove(finger.X, finger.Y);
                _f.Step();
            }
            // The finger is lifted after each toss, so the next one begins with a new grab.
            _f.Host.TouchUp(finger.X, finger.Y);
            _f.Step();
        }
    }

    [Fact]
    public void The_udemushi_pan_fry_order_plays_from_the_order_card_through_all_three_games_to_the_saved_record()
    {
        var table = _f.StoryTable();
        var info = (TableEventInfo_Story)table.TableEventInfo!;
        var recipe = info.RecipeData!;
        Assert.Equal((FoodType.Udemushi, CookingType.PanFry), (recipe.FoodType, recipe.Type));
        Assert.Equal([CookingProcessType.Cut, CookingProcessType.Hammer, CookingProcessType.PanFry], Enumerable.Range(0, 3).Select(i => recipe.GetStep(i)!.ProcessType));
        var e = info.EventData!;
        var before = Saved();
        var chika = _f.Data.GetCustomerCount(CharactorType.Chika);
        var cooked = _f.Data.GetCookingCount(FoodType.Udemushi, CookingType.PanFry);
        var scraps = _f.Data.GetKirehashiCount(FoodType.Udemushi);
        // The story must not have begun, and the hammer and pan-fry tutorials must be unseen,
        // since PlayHammer and PlayPanFry wait for them to appear.
        Assert.Equal(0, _f.Data.GetStoryProgress(StoryType.C2960Peoples));
        Assert.False(_f.Data.IsFlagOn(FlagType.Tut_Hammer) || _f.Data.IsFlagOn(FlagType.Tut_Panfry));

        _f.StartAt(table);
        _f.ClickThroughTalks(() => _f.IsShown(UIType.Tutrial_Cut), 3600, "the cut tutorial");
        PlayCut();
        PlayHammer();
        PlayPanFry();

        var total = _f.WaitShown<PanelCookingResult_TotalCR>(UIType.Result_Total, 1800);
        var battle = _f.Finish.Result!;
        Assert.Equal([CookingProcessType.Cut, CookingProcessType.Hammer, CookingProcessType.PanFry], battle.Results.Select(r => r.Type));
        var hammer = Assert.IsType<HammerResult>(battle.Results[1]);
        Assert.Equal(0f, hammer.LeftHP);
        // The food was beaten with at least 1 left on the clock, so the hammer game didn't end by
        // running out of time.
        Assert.InRange(hammer.LeftTime, 1f, hammer.MaxTime);
        var fry = Assert.IsType<PanFryResult>(battle.Results[2]);
        Assert.Equal(fry.Count, fry.Results.Count);
        Assert.DoesNotContain(CookingBase.CookingResultType.Bad, fry.Results);
        // The DP must reach the target for the clear rank, as the story clear panel is expected
        // next.
        Assert.True(battle.DP >= recipe.GetTargetDP(recipe.ClearRank));

        _f.Press(total, "ButtonNext");
        PanelStoryClearCR? clear = null;
        // The condition stores the panel as it finds it, so the same panel can be pressed after
        // the points panel has appeared.
        _f.ClickThroughTalks(() => (clear = _f.Shown<PanelStoryClearCR>(UIType.StoryClear)) is not null, 3600, "the story clear panel");
        _f.WaitShown<PanelPointCR>(UIType.Point);
        var pays = BattleFinishEventCR.GetPoint(battle);
        _f.Press(clear!, "ButtonNext");
        _f.ClickThroughTalks(() => _f.Scene.StatusTypeNow == MainSceneCR.StatusType.TouchEnable, 3600, "back on the floor");
        _f.Step(60);

        var saved = Saved();
        Assert.Equal(1, saved.StoryProgress[(int)StoryType.C2960Peoples]);
        Assert.Equal(before.Day + 1, saved.Day);
        // The order adds the event's bonus and the points worked out from the battle: 100 before,
        // a bonus of 50 and 30 earned make 180.
        Assert.Equal(before.Point + e.BonusPoint + pays, saved.Point);
        Assert.Equal(chika + 1, saved.ListCustomerCount[(int)CharactorType.Chika]);
        // Loads the record again, so the counts and flags below come from what was saved and not
        // from what was left in memory.
        _f.Data.LoadGameInfo();
        Assert.Equal(cooked + 1, _f.Data.GetCookingCount(FoodType.Udemushi, CookingType.PanFry));
        Assert.Equal(scraps + battle.KirehashiCount, _f.Data.GetKirehashiCount(FoodType.Udemushi));
        Assert.True(_f.Data.IsFlagOn(FlagType.Tut_Hammer));
        Assert.True(_f.Data.IsFlagOn(FlagType.Tut_Panfry));
        Assert.True(_f.Data.IsFlagOn(FlagType.Tut_Cut));

        // The order of recorded panels and transitions shows that each game came after its
        // tutorial, that results followed the last game, and that floor touches returned last.
        _f.AssertInOrder("panel:Cooking_Cut", "panel:ProcessTransition", "panel:Tutrial_Hammer", "panel:Cooking_Hammer", "transition:BG04",
            "panel:ProcessFinished_TimeCount", "panel:ProcessTransition", "panel:Tutrial_PanFry", "panel:Cooking_PanFry", "transition:BG03",
            "panel:ProcessFinished", "panel:OrderCompleted", "panel:Result_Total", "panel:StoryClear", "mode:TouchEnable");
        // Nothing from the games may linger on the floor: time runs at normal speed and the second
        // music track is silent.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(_f.Param.SoundCR.Audio_BGM02.IsPlaying);
        Assert.DoesNotContain(_f.Log.Entries, l => l.Level == LogLevel.Error);
        // Looks at entries of every level, so an animation fault logged below Error is caught too.
        Assert.DoesNotContain(_f.Log.Entries, MiniGameLog.IsAnimationFault);
    }
}
