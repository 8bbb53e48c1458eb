using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Bench;

/// <summary>
/// The hammer and the pan-fry games in play on the main scene, booted on the floor record as the floor
/// scenes are: each game's own stand-alone start (its step of Udemushi pan-fry, the tutorials seen), past
/// the count-down, with a player's touches through the input queue. Neither play ends: the bench
/// rewinds what would end it, keeping the figures in the range a real play shows.
/// </summary>
internal static class HammerPanfryScenes
{
    /// <summary>Rewinds before the measuring starts: by then every pool (bubbles, bursts, texts) has grown to what the play needs.</summary>
    private const int RewindsBeforeMeasuring = 3;

    /// <summary>
    /// A hammer play that goes on: the food's HP is put back to full whenever it runs low and the clock
    /// wound back before it runs out. A finger taps as the wandering food passes under the hammer (a
    /// Perfect or a close Good, the combo and boost growing), and now and then early wherever the food is
    /// (a Good), waiting for each swing to end. Measured: the wanderer, the swings and their hits (DP, HP
    /// and combo texts, bursts, the remark bubbles), the timer's text and the count-down voice's timer.
    /// </summary>
    public static FrameDriver Hammer(HeadlessHost host)
    {
        var param = FloorScenes.Boot(host, record: SeenTutorials);
        var game = param.Cooking_HammerCR;
        game.TestStart();
        host.RunUntil(() => game.GameStarted, 1200, "the hammer game playing after its count-down");
        var food = game.Food!;
        var full = food.HP;
        var result = game.Result!;
        var tap = new Vector2(Screen.Width * 0.65f, Screen.Height * 0.5f);
        // The HUD's texts (the clock's hundredths, the food's HP over its full HP) are made once and kept;
        // a game that has played a while has shown every one of the play's range, and the warm-up shows
        // them at once (slow motion and the hits' spread would take the clock and the HP through new ones
        // for a long time).
        for (var k = 0; k <= (int)(food.Time * 100f); k++)
            BattleTextCache.SSMS((k + 0.5f) / 100f);
        for (var hp = 0; hp <= (int)full; hp++)
            BattleTextCache.WholeFraction(hp, full);
        var rewinds = 0;
        var clockRewinds = 0;
        var measured = false;
        var down = false;
        var waited = 0;
        return _ =>
        {
            if (down)
            {
                host.TouchUp(tap.X, tap.Y);
                down = false;
                return measured;
            }
            // A food nearly done is whole again; the DP and the combo start over (as after a miss), so the
            // texts stay in the range of a real play.
            if (game.HP < full * 0.3f)
            {
                game.HP = full;
                result.DP = 0f;
                game.ComboCount = 0;
                game.BoostChange(0);
                if (game.Panel.Alive())
                {
                    game.Panel!.HP = full;
                    game.Panel.Combo = 0;
                }
                rewinds++;
            }
            // The clock is wound back before it runs out; two rounds of it have brought every remark of the
            // play (the food's, the hits', the ten seconds left) onto the bubbles.
            if (game.GameTimer is { } timer && timer.Timer < 5f)
            {
                timer.ResetTimer();
                clockRewinds++;
            }
            measured = rewinds >= RewindsBeforeMeasuring && clockRewinds >= 2;
            if (game.MeatHammer!.Smashing)
                return measured;
            var d = MathF.Abs(food.Center!.Transform.Position.X - game.MeatHammer.HammerCenter!.Transform.Position.X);
            if (d > 0.05f && ++waited < 90)
                return measured;
            waited = 0;
            host.TouchDown(tap.X, tap.Y);
            down = true;
            return measured;
        };
    }

    /// <summary>
    /// A pan-fry play that goes on: its landings are rewound before the last toss, so the food is tossed
    /// again and again. A finger takes the pan as each marker sets off and follows the marker, ending
    /// under the landing point (a Perfect) or a little off it (a Good) by turns. Measured: the tosses and
    /// falls, the marker's slide and beeps, the catches (DP and score texts, the stars, the flashes, the
    /// slow motion, the result marks), the sizzle and smoke, the remark bubbles.
    /// </summary>
    public static FrameDriver Panfry(HeadlessHost host)
    {
        var param = FloorScenes.Boot(host, record: SeenTutorials);
        var game = param.Cooking_PanFryCR;
        game.TestStart();
        host.RunUntil(() => game.FallingCursol is { Started: true }, 1200, "the first toss after the count-down");
        var result = game.Result!;
        result.Results.Capacity = result.Count + 1;
        // The score's texts (tenths, up to the best catch's at the top boost) are made once and kept; a
        // game that has played a while has shown them, and the warm-up shows them at once.
        for (var k = 0; k <= (int)(25f * Cooking_PanFryCR.MaxBoost * game.UpgradeRatio * 10f) + 1; k++)
            BattleTextCache.OneDecimal(k / 10f);
        var pan = game.FryingPan!;
        var rewinds = 0;
        var measured = false;
        var holding = false;
        var tosses = 0;
        var finger = Vector2.Zero;
        var landings = 0;
        return _ =>
        {
            // Before the last landing the marks are cleared: the next toss follows.
            if (result.Results.Count >= result.Count - 1 && !(game.FallingCursol is { Started: true }))
            {
                result.Results.Clear();
                result.DP = 0f;
                measured = ++rewinds >= RewindsBeforeMeasuring;
            }
            var falling = game.FallingCursol is { Started: true } cursol && cursol.Alive();
            if (!holding)
            {
                if (!falling)
                    return measured;
                finger = ScreenOf(pan.Transform.Position + new Vector3(0f, 0.2f, 0f));
                host.TouchDown(finger.X, finger.Y);
                holding = true;
                landings = result.Results.Count;
                tosses++;
                return measured;
            }
            if (result.Results.Count != landings || !falling)
            {
                host.TouchUp(finger.X, finger.Y);
                holding = false;
                return measured;
            }
            // Every third toss ends a little off the landing point.
            var off = tosses % 3 == 0 ? 0.3f : 0f;
            var marker = game.FallingCursol!.Transform.Position;
            var goal = ScreenOf(new Vector3(marker.X + off, pan.Transform.Position.Y, pan.Transform.Position.Z));
            var now = ScreenOf(pan.Transform.Position);
            finger += new Vector2(goal.X - now.X, 0f);
            host.TouchMove(finger.X, finger.Y);
            return measured;
        };
    }

    private static void SeenTutorials(DataCR data)
    {
        data.AddFlag(FlagType.Tut_Hammer);
        data.AddFlag(FlagType.Tut_Panfry);
    }

    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
