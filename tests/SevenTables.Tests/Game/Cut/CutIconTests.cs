/*
 * Drives the cut game with simulated touches and checks how special icons and lines respond. A
 * test describes a line as JSON, starts a play with it and waits until the line is up. It then
 * touches icons, steps frames and reads the state of the icons, line, game and result. The helpers
 * below shorten those steps and share one fixture, so a play must be started before an icon is
 * looked up. CutResults gains an entry when a line is judged, so an empty list in the middle of a
 * test means that the first line is still undecided.
 */
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;
using static SevenTables.Battle.CookingBase.CookingResultType;

namespace SevenTables.Tests.Game.Cut;

/// <summary>Every kind of icon and line on the real board, cut by touches: guarded, hard, bonus, bomb, illusion, one-chance, joint-tied.</summary>
public sealed class CutIconTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own fixture
    /// and Dispose tears it down afterwards. No play, log or result carries over.
    /// </summary>
    private readonly CutFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The extra text is spliced into the icon's JSON as it stands, so it has to begin with a
    /// comma, as in ", \"HPMax\": 3".
    /// </summary>
    private static string Icon(string type, float x, float y, string extra = "") => CutFixture.Icon(type, x, y, extra);

    /// <summary>
    /// The default of two cuts with a single template makes the same line come up a second time,
    /// which the tests of resetting icons rely on.
    /// </summary>
    private void Play(string line, int cutCount = 2) => _f.StartAndWaitForLine(CutFixture.Recipe(CutFixture.Parse(line), cutCount));

    /// <summary>
    /// Looks the icon up in the line that is current at the moment of the call, in the order of the
    /// JSON. Keep the reference in a local when the line may change before the icon is checked.
    /// </summary>
    private CutLineIconCR IconAt(int i) => _f.Line.Icons[i];

    /// <summary>A pass of the finger over an icon: in from the left, across it, out to the right, lifted.</summary>
    private void Pass(CutLineIconCR icon)
    {
        var p = CutFixture.ScreenOf(icon);
        _f.Swipe([p - new Vector2(90f, 0f), p, p + new Vector2(90f, 0f)], framesBetween: 3);
    }

    /// <summary>
    /// The plain icon beside the guard keeps the line running after the guard is cut, so both of
    /// the guard's answers can be seen before any judgement. The poke at the shut shield must not
    /// start the stopwatch; only the later cut does.
    /// </summary>
    [Fact]
    public void A_guarded_icon_guards_while_its_shield_is_shut_and_is_cut_once_it_opens()
    {
        Play(CutFixture.LineJson("G", Icon("Cut", -0.3f, 0f) + "," + Icon("Muteki", 0.3f, 0f, ", \"Closed\": 0.6, \"Opened\": 0.5"), timeLimit: 3f));
        var plain = IconAt(0);
        var guard = (CutLineIconMutekiCR)IconAt(1);
        Assert.True(guard.Muteki);
        _f.Tap(guard);
        Assert.False(guard.Cut);
        Assert.True(guard.Alive);
        Assert.False(_f.Line.TimerStarted);
        Assert.Equal(CutFixture.SoundName(SoundCR.SoundType.Guard), _f.LastSound);
        // The guard effect is checked a frame after the tap, while the sound is already there when
        // the tap returns.
        _f.Host.Step();
        Assert.True(guard.GuardEffectNow);
        Assert.Contains(_f.Log.Entries, e => e.Message == "Muteki!");

        // It opens by its own animation; then a touch cuts it like a plain icon.
        _f.Host.RunUntil(() => !guard.Muteki, 120, "the shield opened");
        Assert.True(guard.Open);
        Assert.False(guard.GuardEffectNow);
        _f.Tap(guard);
        Assert.True(guard.Cut);
        Assert.True(_f.Line.TimerStarted);
        _f.Tap(plain);
        Assert.Equal([Perfect], _f.Result.CutResults);
    }

    /// <summary>
    /// Pokes a shut guard on every frame until it opens, to show that touches neither delay nor
    /// restart its opening.
    /// </summary>
    [Fact]
    public void A_guard_poked_again_and_again_flashes_each_time_and_still_opens_on_time()
    {
        Play(CutFixture.LineJson("G", Icon("Muteki", 0f, 0f, ", \"Closed\": 0.6, \"Opened\": 0.5"), timeLimit: 3f));
        var guard = (CutLineIconMutekiCR)IconAt(0);
        var p = CutFixture.ScreenOf(guard);
        _f.Host.TouchDown(p.X, p.Y);
        var frames = 0;
        var flashes = 0;
        var flashing = false;
        for (; frames < 120 && guard.Muteki; frames++)
        {
            // Shifts the finger by 6 pixels on every other frame, because a touch that holds still
            // does not act on icons. The offset stays small enough to remain on the guard.
            _f.Host.TouchMove(p.X + (frames % 2) * 6f, p.Y);
            _f.Host.Step();
            // Counts only the change from not flashing to flashing, so one flash lasting many
            // frames counts once.
            if (guard.GuardEffectNow && !flashing)
                flashes++;
            flashing = guard.GuardEffectNow;
        }
        Assert.False(guard.Muteki);
        // It appears (0.22 s), stays shut 0.6 s and opens (0.15 s), however often it is poked.
        Assert.InRange(frames, 55, 62);
        Assert.InRange(flashes, 2, 4);
        // The message is logged once for the whole touch although the guard flashes at least
        // twice, so the log cannot be used to count flashes.
        Assert.Equal(1, _f.Log.Entries.Count(e => e.Message == "Muteki!"));
        // Open at last, the finger already on it cuts it.
        _f.Host.TouchMove(p.X, p.Y + 3f);
        _f.Host.Step();
        Assert.Equal([Perfect], _f.Result.CutResults);
    }

    /// <summary>
    /// No touch is made here, so the shield must run its cycle of shut, open and shut by itself.
    /// Waiting for the second opening proves that it repeats and does not stop after one round.
    /// </summary>
    [Fact]
    public void A_guard_left_alone_opens_and_shuts_again()
    {
        Play(CutFixture.LineJson("G", Icon("Muteki", 0f, 0f, ", \"Closed\": 0.4, \"Opened\": 0.3")));
        var guard = (CutLineIconMutekiCR)IconAt(0);
        _f.Host.RunUntil(() => !guard.Muteki, 120, "the shield opened");
        _f.Host.RunUntil(() => guard.Muteki, 120, "the shield shut again");
        Assert.False(guard.Open);
        _f.Host.RunUntil(() => !guard.Muteki, 120, "and opened again");
    }

    /// <summary>
    /// A pass lasts from the finger reaching the icon until it leaves or lifts, and costs one
    /// damage however long it is. The Damaged flag marks a pass in progress. The 5 s limit leaves
    /// room for the slow first pass: about 35 frames, under 0.6 s, go by before the last one.
    /// </summary>
    [Fact]
    public void A_hard_icon_of_three_takes_one_damage_a_pass_cracks_and_breaks_on_the_third()
    {
        Play(CutFixture.LineJson("H", Icon("Hard", 0f, 0f, ", \"HPMax\": 3"), timeLimit: 5f));
        var hard = (CutLineIconHardCR)IconAt(0);
        Assert.Equal(3f, hard.HP);
        Assert.Equal(CutLineIconHardCR.HibiType.Nothing, hard.Hibi);

        // The first pass: down on it, moving about within it, holding still: one damage.
        var p = CutFixture.ScreenOf(hard);
        _f.Host.TouchDown(p.X, p.Y);
        _f.Host.Step();
        Assert.Equal(2f, hard.HP);
        Assert.True(hard.Damaged);
        // Damage that does not yet cut the icon still starts the stopwatch, unlike a poke at a
        // shut guard, though both play the Guard sound.
        Assert.True(_f.Line.TimerStarted);
        Assert.Equal(CutFixture.SoundName(SoundCR.SoundType.Guard), _f.LastSound);
        // Twelve moves within 6 pixels of the centre, then twenty still frames. HP has to stay at
        // 2 through both, so neither moving on the icon nor resting on it starts a new pass.
        for (var i = 0; i < 12; i++)
        {
            _f.Host.TouchMove(p.X + (i % 3) * 6f - 6f, p.Y + (i % 2) * 6f);
            _f.Host.Step();
        }
        _f.Host.Step(20);
        Assert.Equal(2f, hard.HP);
        Assert.Equal(CutLineIconHardCR.HibiType.Middle, hard.Hibi);
        Assert.True(hard.Cracks[0].ActiveSelf && hard.Cracks[1].ActiveSelf && !hard.Cracks[2].ActiveSelf);

        // Moving off it ends the pass; coming back is the second.
        _f.Host.TouchMove(p.X + 120f, p.Y);
        _f.Host.Step();
        Assert.False(hard.Damaged);
        _f.Host.TouchMove(p.X, p.Y);
        _f.Host.Step();
        Assert.Equal(1f, hard.HP);
        // Lifting ends the pass just as moving off does, and leaves the last point of HP in place:
        // the icon is uncut and the line unjudged.
        _f.Host.TouchUp(p.X, p.Y);
        _f.Host.Step();
        Assert.False(hard.Damaged);
        Assert.False(hard.Cut);
        Assert.Empty(_f.Result.CutResults);

        Pass(hard);
        Assert.Equal([Perfect], _f.Result.CutResults);
        // The line's next showing brings the icon back whole.
        _f.WaitForLine();
        Assert.Same(hard, IconAt(0));
        Assert.Equal((3f, false, CutLineIconHardCR.HibiType.Nothing), (hard.HP, hard.Cut, hard.Hibi));
        Assert.DoesNotContain(hard.Cracks, c => c.ActiveSelf);
    }

    /// <summary>
    /// Damage per pass is the upgrade ratio: 3 - 1.5 = 1.5 after the first pass and 0 after the
    /// second. The ratio is set once the line is already up, so it has to take effect when the
    /// damage is dealt.
    /// </summary>
    [Fact]
    public void A_better_tool_breaks_a_hard_icon_in_fewer_passes()
    {
        Play(CutFixture.LineJson("H", Icon("Hard", 0f, 0f, ", \"HPMax\": 3"), timeLimit: 5f));
        _f.Game.UpgradeRatio = 1.5f;
        var hard = (CutLineIconHardCR)IconAt(0);
        Pass(hard);
        Assert.Equal(1.5f, hard.HP);
        Pass(hard);
        Assert.Equal([Perfect], _f.Result.CutResults);
    }

    /// <summary>
    /// Distances from the bomb decide who is reached with a radius of 0.4: the plain and hard icons
    /// lie at 0.25, the guard and the bonus at 0.3, and the last icon at about 0.64. The guard is
    /// in reach but stays uncut because its 5 s shut time outlasts the test.
    /// </summary>
    [Fact]
    public void A_bomb_cuts_the_icons_in_its_radius_a_hard_one_outright_a_shut_guard_not_and_a_bonus_raises_the_boost()
    {
        var icons = string.Join(",",
            Icon("Bomb", 0f, 0f, ", \"Radius\": 0.4"),
            Icon("Cut", -0.25f, 0f),
            Icon("Hard", 0.25f, 0f, ", \"HPMax\": 5"),
            Icon("Muteki", 0f, 0.3f, ", \"Closed\": 5, \"Opened\": 1"),
            Icon("Bonus", 0f, -0.3f),
            Icon("Cut", 0.5f, 0.4f));
        Play(CutFixture.LineJson("X", icons, timeLimit: 4f));
        _f.Tap(IconAt(0));
        _f.Host.Step();
        Assert.True(IconAt(0).Cut);
        Assert.True(IconAt(1).Cut);
        Assert.True(IconAt(2).Cut);
        Assert.True(IconAt(4).Cut);
        Assert.False(IconAt(3).Cut);
        Assert.False(IconAt(5).Cut);
        Assert.Equal(1.1f, _f.Game.Boost, 4);
        // The guard and the far icon are still uncut, so the line goes on and the boost of 1.1
        // comes from the bonus icon alone, not from a Perfect.
        Assert.Empty(_f.Result.CutResults);
        Assert.True(_f.Line.TimerStarted);
    }

    /// <summary>
    /// Bonus icons do not hold a line open: it ends with the second plain icon while one bonus icon
    /// is still uncut.
    /// </summary>
    [Fact]
    public void Cutting_a_bonus_icon_starts_the_stopwatch_and_raises_the_boost_and_the_line_ends_with_its_last_other_icon()
    {
        Play(CutFixture.LineJson("B", string.Join(",", Icon("Cut", -0.3f, 0f), Icon("Cut", 0.3f, 0f), Icon("Bonus", 0f, 0.3f), Icon("Bonus", 0f, -0.3f)), timeLimit: 3f));
        var line = _f.Line;
        _f.Tap(IconAt(2));
        Assert.True(line.TimerStarted);
        Assert.Equal(1.1f, _f.Game.Boost, 4);
        Assert.Equal(CutFixture.SoundName(SoundCR.SoundType.Bonus_Cut), _f.LastSound);
        Assert.True(line.Alive);
        Assert.Equal(CutLineCR.IconsStatusType.Active, line.GetIconsStatus());

        _f.Tap(IconAt(0));
        Assert.Empty(_f.Result.CutResults);
        var other = IconAt(3);
        var p = CutFixture.ScreenOf(IconAt(1));
        // Keeps the finger down so that the judgement is seen before any lift. The 4 pixel move
        // stays on the icon.
        _f.Swipe([p, p + new Vector2(4f, 0f)], 1, lift: false);
        // Judged at once; the bonus icon left is hidden with the line.
        Assert.Equal([Perfect], _f.Result.CutResults);
        // The bonus icon gave 0.1 and the Perfect another 0.1, so 1.0 has become 1.2.
        Assert.Equal(1.2f, _f.Game.Boost, 4);
        Assert.False(line.Alive);
        Assert.False(other.Show);
        // Hiding is not cutting: the leftover icon loses Show but keeps Alive, so Alive alone does
        // not tell whether an icon can be seen.
        Assert.True(other.Alive);
        _f.Host.TouchUp(p.X, p.Y);
        _f.Host.RunUntil(() => !line.GameObject.ActiveSelf || _f.Line != line, 60, "the line went");
    }

    [Fact]
    public void An_illusion_icon_that_vanishes_uncut_adds_a_third_of_the_time_with_a_miss_and_the_line_ends_when_all_are_gone()
    {
        var icons = string.Join(",", Icon("Cut", -0.3f, 0f), Icon("Cut", 0f, 0.2f), Icon("Cut", 0.3f, 0f));
        _f.Start(CutFixture.Recipe(CutFixture.Parse(CutFixture.LineJson("I", icons, timeLimit: 1f, kind: "Illusion", extra: ", \"Interval\": 0.3, \"Visible\": 0.3")), 1));
        // Waits for the line itself and not for an icon, so the next checks catch the moment when
        // the line is alive and every icon is still hidden.
        _f.Host.RunUntil(() => _f.Game.Food?.CutLineNow is not null, 600, "the line is up");
        var line = (CutLine_IllusionCR)_f.Line;
        Assert.All(line.Icons, i => Assert.False(i.Show));
        Assert.True(line.Alive);

        // The first icon appears; cut it.
        _f.Host.RunUntil(() => line.Icons[0].Show && !line.Icons[0].Muteki, 60, "the first icon is up");
        Assert.False(line.Icons[2].Show);
        _f.Tap(line.Icons[0]);
        Assert.True(line.Icons[0].Cut);

        // The other two vanish uncut: each adds 0.3 s at once, with a miss sound and a red flash.
        var jump = 0f;
        for (var i = 0; i < 120 && line.Icons[1].GameObject.ActiveSelf; i++)
        {
            var before = line.Timer;
            _f.Host.Step();
            jump = line.Timer - before;
        }
        Assert.InRange(jump, 0.3f, 0.3f + 1f / 60f + 0.001f);
        Assert.Equal(CutFixture.SoundName(SoundCR.SoundType.Miss), _f.LastSound);
        Assert.False(line.Icons[1].GameObject.ActiveSelf);
        // An icon that vanishes uncut stays Alive and only its object goes inactive, so the end of
        // this line cannot depend on every icon having been cut.
        Assert.True(line.Icons[1].Alive);
        Assert.True(line.Alive);
        Assert.Empty(_f.Result.CutResults);
        var flash = _f.Param.FlashManager.Pool.Find(p => p.GameObject.ActiveSelf);
        Assert.NotNull(flash);
        // Takes the alpha from the flash itself, so only the red colour is compared and the test
        // does not depend on how strong the flash is on this frame.
        Assert.Equal(new Color(1f, 0f, 0f, 1f).WithAlpha(flash!.Image.Color.A), flash.Image.Color);

        _f.Host.RunUntil(() => _f.Result.CutResults.Count == 1, 120, "the line ended once every icon was gone");
        // Two misses: 0.6 of the 1 s limit on top of the time: Bad.
        Assert.True(line.Timer >= 0.6f);
        Assert.Equal([Bad], _f.Result.CutResults);
    }

    /// <summary>
    /// Short intervals keep the running time small, so the timer is almost wholly penalty: 2 x 0.3
    /// = 0.6 s, with up to 0.1 s allowed for elapsed time. Nothing is tapped before the last icon,
    /// so the penalties count even without a first cut.
    /// </summary>
    [Fact]
    public void Two_misses_on_an_illusion_line_of_one_second_leave_at_most_0_4_s_for_a_good()
    {
        var icons = string.Join(",", Icon("Cut", -0.3f, 0f), Icon("Cut", 0f, 0.2f), Icon("Cut", 0.3f, 0f));
        _f.Start(CutFixture.Recipe(CutFixture.Parse(CutFixture.LineJson("I", icons, timeLimit: 1f, kind: "Illusion", extra: ", \"Interval\": 0.05, \"Visible\": 0.1")), 1));
        _f.Host.RunUntil(() => _f.Game.Food?.CutLineNow is not null, 600, "the line is up");
        var line = (CutLine_IllusionCR)_f.Line;
        var last = line.Icons[2];
        _f.Host.RunUntil(() => !line.Icons[0].GameObject.ActiveSelf && !line.Icons[1].GameObject.ActiveSelf, 120, "two icons vanished");
        Assert.InRange(line.Timer, 0.6f, 0.7f);
        Assert.True(last.GameObject.ActiveSelf && !last.Muteki);
        _f.Tap(last);
        Assert.Equal([Good], _f.Result.CutResults);
    }

    /// <summary>
    /// The guard stays shut for 9 s and the crossing takes 1.2 s, so the line cannot be finished
    /// and must be judged by leaving the board.
    /// </summary>
    [Fact]
    public void A_one_chance_line_that_leaves_the_board_with_a_shut_guard_is_bad_and_the_game_goes_on()
    {
        var icons = Icon("Cut", -0.3f, 0f) + "," + Icon("Muteki", 0.1f, 0f, ", \"Closed\": 9, \"Opened\": 1");
        var lines = CutFixture.Parse(
            CutFixture.LineJson("O", icons, timeLimit: 2f, kind: "OneChance", extra: ", \"Travel\": 1.2"),
            CutFixture.LineJson("P", Icon("Cut", 0f, 0f)));
        _f.StartAndWaitForLine(CutFixture.Recipe(lines, 2));
        var line = _f.Line;
        var start = line.Transform.LocalPosition.X;
        _f.Tap(IconAt(0));
        Assert.True(IconAt(0).Cut);
        _f.Tap(IconAt(1));
        Assert.False(IconAt(1).Cut);
        Assert.True(line.Transform.LocalPosition.X < start);

        _f.Host.RunUntil(() => _f.Result.CutResults.Count == 1, 120, "the line left the board and was judged");
        Assert.Equal([Bad], _f.Result.CutResults);
        // The line leaves before its 2 s limit has run, yet its timer ends exactly at the limit,
        // and icons that were never cut are no longer Alive.
        Assert.Equal(line.TimeLimit, line.Timer);
        Assert.All(line.Icons, i => Assert.False(i.Alive));
        _f.WaitForLine();
        Assert.Equal(1, _f.Line.Index);
        _f.Tap(IconAt(0));
        Assert.Equal([Bad, Perfect], _f.Result.CutResults);
    }

    /// <summary>
    /// Both icons are plain and are cut long before the 2 s crossing ends, so the ordinary
    /// judgement by time applies.
    /// </summary>
    [Fact]
    public void A_one_chance_line_cut_in_time_is_judged_by_its_time()
    {
        var icons = Icon("Cut", -0.3f, 0f) + "," + Icon("Cut", 0.3f, 0f);
        Play(CutFixture.LineJson("O", icons, timeLimit: 2f, kind: "OneChance", extra: ", \"Travel\": 2"));
        _f.SwipeLine();
        Assert.Equal([Perfect], _f.Result.CutResults);
    }

    /// <summary>
    /// The Joint number is the index of the icon to hang from: the second icon is tied to the first
    /// and the hard one to the second. HPMax 1 lets a single tap cut the hard icon.
    /// </summary>
    [Fact]
    public void Joint_tied_icons_follow_the_swaying_first_one_until_cut_and_are_tied_again_on_the_next_showing()
    {
        var icons = string.Join(",", Icon("Cut", -0.35f, 0.1f), Icon("Cut", -0.1f, 0.1f, ", \"Joint\": 0"), Icon("Hard", 0.15f, 0.1f, ", \"HPMax\": 1, \"Joint\": 1"));
        var lines = CutFixture.Parse(CutFixture.LineJson("S", icons, timeLimit: 3f, extra: ", \"Sway\": 0.15"));
        _f.StartAndWaitForLine(CutFixture.Recipe(lines, 2));
        var line = _f.Line;
        var head = line.Icons[0];
        var tied = (CutLineIcon_SnakeCR)line.Icons[1];
        var tail = (CutLine_HardSnakeCR)line.Icons[2];
        var joint = tied.DistanceJoint2D!;
        Assert.True(joint.Enabled && tail.DistanceJoint2D!.Enabled);
        Assert.Same(head.GetComponent<Rigidbody2D>(), joint.ConnectedBody);
        var restX = tied.Transform.LocalPosition.X;
        _f.Host.StepSeconds(0.5);
        Assert.NotEqual(restX, tied.Transform.LocalPosition.X);
        // The icons start 0.25 apart, from -0.35 to -0.1 at the same height. After half a second
        // of swaying the tied icon has moved, but the joint has kept that distance to two
        // decimals.
        Assert.Equal(0.25f, Vector3.Distance(head.Transform.Position, tied.Transform.Position), 2);
        Assert.True(tied.Rope!.Enabled);

        _f.Tap(tied);
        Assert.True(tied.Cut);
        Assert.False(joint.Enabled);
        Assert.False(tied.Rope.Enabled);
        _f.Tap(head);
        _f.Tap(tail);
        Assert.Equal([Perfect], _f.Result.CutResults);

        _f.WaitForLine();
        // The same line object returns, so the joint switched off by the cut has to be enabled
        // again and the icon put back at its resting place.
        Assert.Same(line, _f.Line);
        Assert.True(joint.Enabled);
        Assert.Equal(restX, tied.Transform.LocalPosition.X, 2);
    }
}
