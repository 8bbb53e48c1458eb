/*
 * Plays real stews frame by frame through StewFixture and checks how floating items, the boss and
 * fevers behave over time. A test starts a food, plays on to its stew, casts the field to the kind
 * it expects (random for Snake, pattern for Carrot and MagicEnergy), then steps or scoops and
 * reads the field's state. Random-field tests either reset the field to known numbers or scoop
 * call items to bring the boss. Pattern-field tests follow IndexNow and the single running set.
 * Times rest on 60 frames a second, so 0.3 s is 18 frames.
 */
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;
using Item = SevenTables.Battle.Cooking_StewCR.FloatingItemType;

namespace SevenTables.Tests.Game.Stew;

/// <summary>The scum fields of the shipped stews, on the real game: what comes up when, fevers, sets and the boss.</summary>
public sealed class ScumFieldTests
{
    /// <summary>
    /// An item can be in the list with its object inactive, so only active ones count as being out.
    /// </summary>
    private static int Count(FloatingItemManager_Random field, Item type) => field.FloatingItems.Count(i => i.Type == type && i.GameObject.ActiveSelf);

    /// <summary>The random field as a fresh one: nothing out, the first batch due, the default targets.</summary>
    private static FloatingItemManager_Random Fresh(StewFixture s)
    {
        // The cast throws unless the current stew has a random field. The stew's own field is
        // changed and handed back, so what a test sets on it acts on the running game.
        var field = (FloatingItemManager_Random)s.Field;
        field.InactiveAllItems();
        field.AkuTargetCount = 10;
        field.UmamiTargetCount = 3;
        field.CallItemTargetCount = 1;
        field.FloatingItemSpeed = 0.1f;
        field.FloatingItemLifeTime = 4f;
        // Far above the 0.3 s interval, so the very next step puts out a batch.
        field.Timer = 999f;
        field.BonusGenerateCount = 0;
        field.FeverStarted = false;
        field.StopUmamiGenerate = false;
        field.Generating = true;
        return field;
    }

    /// <summary>
    /// After the first batch, one scum is due every 18 frames: the second near frame 18, the tenth
    /// near frame 162, well inside the 200 frames watched. The third umami is due near frame 36, so
    /// frame 60 is late enough to check for it.
    /// </summary>
    [Fact]
    public void A_fresh_random_field_puts_out_one_of_each_at_once_then_a_scum_and_an_umami_every_0_3_s_up_to_10_and_3()
    {
        using var s = new StewFixture();
        s.PlayUntilStew(s.Start(FoodType.Snake));
        var field = Fresh(s);
        s.F.Step();
        Assert.Equal((1, 1, 1), (Count(field, Item.Aku), Count(field, Item.Umami), Count(field, Item.CallItem)));
        var akuAt = new List<int>();
        var last = 1;
        for (var frame = 1; frame <= 200; frame++)
        {
            s.F.Step();
            var n = Count(field, Item.Aku);
            // Only rises are noted, so going from 1 to 10 in exactly nine rises also shows that
            // scum comes up one at a time.
            if (n > last)
                akuAt.Add(frame);
            last = n;
            if (frame == 60)
                Assert.Equal(3, Count(field, Item.Umami));
        }
        Assert.Equal(10, Count(field, Item.Aku));
        Assert.Equal(3, Count(field, Item.Umami));
        Assert.Equal(1, Count(field, Item.CallItem));
        Assert.Equal(9, akuAt.Count);
        for (var i = 0; i < akuAt.Count; i++)
            Assert.InRange(akuAt[i], 18 * (i + 1) - 1, 18 * (i + 1) + 1);
        // Left alone, an item starts to vanish after 4 s.
        var first = field.FloatingItems[0];
        // The item has lived about 3.3 s by now, so some 40 more frames bring it to 4 s; 120 is
        // only an upper limit.
        s.F.RunUntil(() => !first.Alive, 120, "the first item vanishing");
        Assert.InRange(((FloatingItem_RandomMove)first).LifeTimer, 4f - 0.02f, 4f + 0.02f);
    }

    [Fact]
    public void No_umami_comes_up_while_the_ladle_scoops_and_neither_umami_nor_call_items_during_a_fever()
    {
        using var s = new StewFixture();
        s.PlayUntilStew(s.Start(FoodType.Snake));
        var field = Fresh(s);
        // With one umami out and room for ten, a full field cannot be the reason that none comes
        // up during the scoop.
        field.UmamiTargetCount = 10;
        s.F.Step();
        s.Tap();
        var umami = Count(field, Item.Umami);
        var aku = Count(field, Item.Aku);
        s.F.RunUntil(() => !s.Game.Otama!.Catching, 120, "the scoop ended");
        Assert.True(field.FloatingItems.Count(i => i.Type == Item.Umami) <= umami, "no umami while scooping");
        // The scoop may itself take scum away, so the count may end one lower than before the tap.
        Assert.True(Count(field, Item.Aku) > aku - 2, "scum still comes");

        field.InactiveAllItems();
        // Starts the fever without a boss. Its first 1.5 s hold five 0.3 s intervals, hence at
        // least four scum; 0.6 s more makes 2.1 s, past the 2 s fever; the last 0.4 s covers one
        // interval, enough for an umami to return.
        field.FeverStarted = true;
        s.F.StepSeconds(1.5);
        Assert.Equal(0, Count(field, Item.Umami));
        Assert.Equal(0, Count(field, Item.CallItem));
        Assert.True(Count(field, Item.Aku) >= 4);
        s.F.StepSeconds(0.6);
        Assert.False(field.FeverStarted);
        s.F.StepSeconds(0.4);
        Assert.True(Count(field, Item.Umami) >= 1);
    }

    [Fact]
    public void Three_call_items_bring_the_boss_whose_eyes_hit_by_the_ladle_kill_it_10_scum_in_10_frames_and_a_2_s_fever()
    {
        using var s = new StewFixture();
        s.PlayUntilStew(s.Start(FoodType.Snake));
        var field = (FloatingItemManager_Random)s.Field;
        s.Quiet();
        s.ScoopItems(Item.CallItem, Item.CallItem);
        Assert.False(s.Game.BossCalling);
        Assert.Equal(2, s.Game.CallItemCount);
        s.F.StepSeconds(2.1); // the remark gate after the scoop's judgement
        s.ScoopItems(Item.CallItem);
        Assert.True(s.Game.BossCalling);
        Assert.Contains(s.F.TalkID, StewTalks.BossCall);
        var boss = field.Boss!;
        Assert.True(boss.GameObject.ActiveSelf);
        Assert.Empty(field.FloatingItems);
        s.F.RunUntil(() => boss.Appeared, 120, "the boss up");
        Assert.False(s.Game.BossCalling);
        Assert.True(s.Game.Panel!.Text_BossTime!.GameObject.ActiveSelf);

        // Taken once the boss is up, so the difference checked later is only what the kill brings:
        // 40 times the boost.
        var dp = s.Result.DP;
        foreach (var eye in boss.Eyes)
        {
            // The eye is converted into the pot's local space so that its x can be compared with
            // HeadX. The scoop waits until the ladle is within 0.04 of it.
            var x = s.Pot.InverseTransformPoint(eye.Transform.Position).X;
            s.F.RunUntil(() => MathF.Abs(s.HeadX - x) < 0.04f, 300, "the ladle over an eye");
            s.Scoop();
            Assert.False(eye.Alive);
        }
        Assert.True(boss.Dead);
        s.Game.AllowTalk = true; // the last scoop's judgement is not to hold back the boss's line
        s.F.RunUntil(() => field.FeverStarted, 120, "the boss's death");
        Assert.Equal(dp + 40f * s.Game.Boost, s.Result.DP, 3);
        Assert.False(boss.GameObject.ActiveSelf);
        Assert.Contains(s.F.TalkID, StewTalks.BossDestroy);
        Assert.Equal(0, s.Game.CallItemCount);
        Assert.Equal(10, field.BonusGenerateCount);
        // The ten bonus scum are counted down one per frame; the limit of 30 keeps the loop from
        // hanging if the count ever stops falling.
        var frames = 0;
        while (field.BonusGenerateCount > 0 && frames < 30)
        {
            s.F.Step();
            frames++;
        }
        Assert.Equal(10, frames);
        Assert.True(Count(field, Item.Aku) >= 10);
        // The fever began before the ten bonus frames, about 0.17 s. With 1.8 s more it stands
        // near 1.97 s, still on; another 0.2 s takes it past 2 s.
        s.F.StepSeconds(1.8);
        Assert.True(field.FeverStarted);
        s.F.StepSeconds(0.2);
        Assert.False(field.FeverStarted);

        // A second kill in the same play: the fever lasts 2 s again.
        field.FeverStarted = true;
        // 1.95 s and 2.05 s lie on either side of the 2 s length, so time left over from the first
        // fever would show as an early end.
        s.F.StepSeconds(1.95);
        Assert.True(field.FeverStarted);
        s.F.StepSeconds(0.1);
        Assert.False(field.FeverStarted);
    }

    [Fact]
    public void A_boss_left_alone_escapes_after_10_s_showing_00_00_and_generation_goes_on()
    {
        using var s = new StewFixture();
        s.PlayUntilStew(s.Start(FoodType.Snake));
        var field = (FloatingItemManager_Random)s.Field;
        s.Quiet();
        // With two already counted, a single scoop brings the boss.
        s.Game.CallItemCount = 2;
        s.ScoopItems(Item.CallItem);
        var boss = field.Boss!;
        s.F.RunUntil(() => boss.Appeared, 120, "the boss up");
        var text = s.Game.Panel!.Text_BossTime!;
        // About half of the 10 s is left, so the text must start with 0. The expected string is
        // built from the boss's own timers, which spares the test from depending on the exact
        // frame.
        s.F.StepSeconds(5);
        Assert.Equal(BattleTextCache.SSMS(boss.LivingTime - boss.LifeTimer), text.Value);
        Assert.StartsWith("0", text.Value);
        s.F.RunUntil(() => !boss.Appeared, 400, "the boss escaping");
        // The range lets the timer run up to three frames past 10 s.
        Assert.InRange(boss.LifeTimer, 10f, 10.05f);
        s.F.Step();
        Assert.Equal("00:00", text.Value);
        s.F.RunUntil(() => !boss.GameObject.ActiveSelf, 120, "the boss gone");
        Assert.False(text.GameObject.ActiveSelf);
        Assert.True(field.Generating);
        Assert.Equal(0, s.Game.CallItemCount);
        Assert.Contains(s.F.TalkID, StewTalks.BossEscape);
        // Neither the scooped call item nor the escape gives points, so DP is still 0.
        Assert.Equal(0f, s.Result.DP - 0f, 3);
    }
}

/// <summary>The pattern fields of the shipped stews: sets in turn, set ends, fevers.</summary>
public sealed class PatternFieldTests
{
    /// <summary>
    /// Looks through normal and fever sets together. SingleOrDefault throws on two matches, so each
    /// use also proves that no two sets run at once; null means none runs. A finished set can still
    /// be active, hence both conditions.
    /// </summary>
    private static AkuPatternSet? Running(FloatingItemManager_Pattern field) =>
        field.PatternSets.Concat(field.PatternSets_Fever).SingleOrDefault(p => p.GameObject.ActiveSelf && !p.Finished);

    [Fact]
    public void The_first_set_plays_an_emptied_set_ends_at_once_and_the_next_starts_only_once_the_ladle_has_risen()
    {
        using var s = new StewFixture();
        s.PlayUntilStew(s.Start(FoodType.Carrot));
        var field = (FloatingItemManager_Pattern)s.Field;
        Assert.Equal(0, field.IndexNow);
        var first = Running(field)!;
        Assert.Same(field.PatternSets[0], first);
        s.F.StepSeconds(1);
        Assert.All(first.FloatingItem, i => Assert.True(i.Move));

        s.Game.Otama!.Catching = true; // as during a dip
        // Umami is left untouched on purpose: a set counts as emptied once its other items are
        // hit.
        foreach (var item in first.FloatingItem.Where(i => i.Type != Item.Umami && i.Alive))
            item.Hit();
        s.F.StepSeconds(0.3);
        Assert.True(first.Finished);
        Assert.Equal(0, field.IndexNow);
        s.F.StepSeconds(1);
        Assert.Equal(0, field.IndexNow); // waits for the ladle
        s.Game.Otama.Catching = false;
        s.F.Step(2);
        Assert.Equal(1, field.IndexNow);
        Assert.Same(field.PatternSets[1], Running(field));
        Assert.False(first.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_set_ends_at_its_life_time_and_the_sets_go_round()
    {
        using var s = new StewFixture();
        s.PlayUntilStew(s.Start(FoodType.Carrot));
        var field = (FloatingItemManager_Pattern)s.Field;
        // Keeps the stew's play time from running out while the sets pass.
        s.Game.GameTimer!.Timer = 999f;
        var order = new List<int> { field.IndexNow };
        // Gives up after 2400 frames, 40 s of play. Only changes of index are noted, so five
        // entries mean four set changes, including the wrap from 2 to 0.
        for (var i = 0; i < 60 * 40 && order.Count < 5; i++)
        {
            s.F.Step();
            if (field.IndexNow != order[^1])
                order.Add(field.IndexNow);
        }
        Assert.Equal([0, 1, 2, 0, 1], order);
    }

    [Fact]
    public void After_a_fever_that_ran_two_fever_sets_the_rotation_moves_on_past_a_set_that_never_ran()
    {
        using var s = new StewFixture();
        s.PlayUntilStew(s.Start(FoodType.MagicEnergy));
        var field = (FloatingItemManager_Pattern)s.Field;
        Assert.Equal(2, field.PatternSets_Fever.Count);
        Assert.Equal(0, field.IndexNow);
        // Marks the end of the log so far, so that the checks below see only messages written from
        // here on.
        var logs = s.F.Log.Entries.Count;
        // The switch happens inside this assignment: the message, the end of normal set 0 and the
        // start of the first fever set are all checked before any frame is stepped.
        field.FeverStarted = true;
        Assert.Contains(s.F.Log.Entries.Skip(logs), l => l.Message == FloatingItemManager_Pattern.LogFeverStarted);
        Assert.True(field.PatternSets[0].Finished);
        Assert.Same(field.PatternSets_Fever[0], Running(field));
        s.F.StepSeconds(0.3);
        foreach (var item in field.PatternSets_Fever[0].FloatingItem.Where(i => i.Alive))
            item.Hit();
        // Fever sets share IndexNow with the normal ones, so the second fever set moves it from 0
        // to 1.
        s.F.RunUntil(() => field.IndexNow == 1 && Running(field) == field.PatternSets_Fever[1], 90, "the second fever set");
        s.F.RunUntil(() => !field.FeverStarted, 150, "the fever's end");
        Assert.Contains(s.F.Log.Entries.Skip(logs), l => l.Message == FloatingItemManager_Pattern.LogFeverFinished);
        Assert.False(field.PatternSets_Fever[1].GameObject.ActiveSelf);
        // Normal set 1 never ran: it does not hold the rotation up.
        s.F.Step(3);
        // The rotation goes on from the index the fever left: 1 + 1 = 2, passing over normal set
        // 1.
        Assert.Equal(2, field.IndexNow);
        Assert.Same(field.PatternSets[2], Running(field));
    }

    /// <summary>
    /// Rows read now, count, next, while GetIndex takes the count first. With 3 sets, 0 gives 1 and
    /// 2 wraps to 0. For int.MaxValue, adding one would overflow to a negative number, yet the
    /// result must be 0; an empty list gives 0 too.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, 0)]
    [InlineData(0, 3, 1)]
    [InlineData(2, 3, 0)]
    [InlineData(5, 3, 0)]
    [InlineData(int.MaxValue, 3, 0)]
    [InlineData(-7, 3, 0)]
    [InlineData(0, 0, 0)]
    public void The_next_index_is_one_more_or_0_at_the_end_or_below_0(int now, int count, int next) =>
        Assert.Equal(next, FloatingItemManager_Pattern.GetIndex(count, now));
}
