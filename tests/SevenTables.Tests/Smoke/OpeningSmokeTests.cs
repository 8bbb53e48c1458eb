using System.Text.Json;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;
using SevenTables.Tests.Game;
using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>
/// A new player's first start, in the real executable on an empty data directory, played with the mouse
/// through the X server: the tap-to-start screen over the restaurant's front, the first opening talk,
/// the sign lighting up with its sparks, the second talk, the title over the hall while the camera moves
/// in, the first story order's pre-talk and its battle's start panel; then that battle played to its
/// clear, the record the game saved read with the game's cipher, and a second start on the same data.
/// </summary>
public sealed class OpeningSmokeTests(ITestOutputHelper output)
{
    private const string PreTalk = "C2960Peoples00_A";

    [WindowFact]
    public void A_new_player_sees_the_whole_opening_plays_the_first_battle_and_starts_next_time_on_the_floor()
    {
        string dir;
        using (var run = PlayRun.StartOpening(output, "opening"))
        {
            dir = run.Game.Directory;
            run.Wait(0.5);
            OpeningShots.AssertTapToStart(run.Shot("tap-to-start"));
            run.TapToStart();

            // A bubble fades in, then types its text.
            run.WaitForBubble(TalkIDs.TALK_ID_OPENING01);
            run.Wait(1.5);
            OpeningShots.AssertTalkOverBackdrop(run.Shot("opening01"));
            Assert.False(run.TraceStarts("opening sign lit at "), "the sign is dark during the first talk");

            // The end of the first talk lights the sign: its bulbs flicker, the sparks fly, it stays lit.
            run.ClickTalksUntil(() => run.TraceSaid("opening SignOn"), PlayRun.Long);
            // The camera is still gliding back to the front, the sparks falling into view: frames are taken
            // until one shows them well, each while they fly.
            run.WaitForTrace(l => l.StartsWith("opening sign lit at ", StringComparison.Ordinal), PlayRun.Long);
            var sign = run.ShotUntil("sign-lit", OpeningShots.LitSignWithSparks, "trace: opening sign lit at ", "trace: opening sparks gone");
            OpeningShots.AssertLitSignWithSparks(sign);
            Assert.True(run.TraceStarts("opening sparks at "), "the sparks flew");

            run.WaitForBubble(TalkIDs.TALK_ID_OPENING02);
            run.Wait(1.5);
            OpeningShots.AssertTalkOverBackdrop(run.Shot("opening02"));

            // The end of the second talk: the title shows while the camera moves in to the first table.
            // The move is short (and the first frames of the hall are slow on a software renderer), so
            // frames are taken one after another until the title has come up, each checked to be one
            // the camera took on its way.
            run.ClickTalksUntil(() => run.TraceSaid("panel Title shown"), PlayRun.Long);
            var title = run.ShotUntil("title", OpeningShots.TitleUp, "trace: opening CameraMove", "trace: opening camera at rest");
            OpeningShots.AssertTitleOverTheHall(title);

            run.WaitForTrace(l => l == "opening Finished", PlayRun.Long);
            run.WaitForBubble(PreTalk);
            run.Wait(1.5);
            OpeningShots.AssertPreTalk(run.Shot("pre-talk"));
            run.ClickTalksUntil(() => run.TraceSaid("panel BattleStart shown"), PlayRun.Long);
            run.Wait(0.5);
            OpeningShots.AssertBattleStartWithoutTitle(BattleStartShot(run));
            Assert.Equal(1, run.TraceCount("panel Title shown"));

            var fight = run.PlayFirstBattleToClear();
            Assert.Equal(BattleFinishEventCR.GetPoint(new CookingResultTotal { RankType = fight.Rank, DP = fight.DP }), fight.Points);
        }

        var saved = Saved(dir);
        output.WriteLine($"saved: {saved}");
        Assert.Equal((1, 1, 2), saved);

        // The opening has played in this slot: the next start is the floor, with no opening step.
        using var again = PlayRun.StartAgain(output, dir);
        Assert.DoesNotContain(again.TraceLines(), l => l.StartsWith("opening ", StringComparison.Ordinal) || l == "panel TapToStart shown");
        Assert.Contains("mode TouchEnable", again.TraceLines());
        PlayShots.AssertFloor(again.Shot("floor-next-start"));
        again.Game.RequestClose();
        again.Game.WaitForQuit();
    }

    /// <summary>
    /// The battle's start panel once it has come in: it slides in over the frames after it is shown, and on
    /// a busy machine (the battle's first frames are slow) those may come a second or more apart.
    /// </summary>
    private static Screenshot BattleStartShot(PlayRun run)
    {
        for (var i = 0; ; i++)
        {
            var shot = run.Shot("battle-start");
            if (OpeningShots.BattleStartIn(shot) || i == 9)
                return shot;
            run.Wait(0.3);
        }
    }

    [WindowFact]
    public void A_skip_in_the_first_talk_starts_the_first_battle_without_the_title()
    {
        using var run = PlayRun.StartOpening(output, "opening-skip");
        run.TapToStart();
        run.WaitForBubble(TalkIDs.TALK_ID_OPENING01);
        run.SkipTalk();
        run.WaitForTrace(l => l == "opening Finished skipped", PlayRun.Long);
        run.WaitForTrace(l => l == "panel BattleStart shown", PlayRun.Long);
        run.Wait(0.5);
        OpeningShots.AssertBattleStartWithoutTitle(BattleStartShot(run));
        // The battle goes on to its order; nothing of the opening after the skip.
        run.WaitForTrace(l => l == "panel Order shown", PlayRun.Long);
        var trace = run.TraceLines();
        Assert.DoesNotContain("panel Title shown", trace);
        Assert.DoesNotContain("opening SignOn", trace);
        Assert.DoesNotContain("opening Talk02", trace);
        Assert.DoesNotContain(trace, l => l.StartsWith("bubble Opening02", StringComparison.Ordinal) || l.StartsWith("bubble " + PreTalk, StringComparison.Ordinal));
        run.Game.RequestClose();
        run.Game.WaitForQuit();
    }

    /// <summary>Chika's customer count, the first story line's progress and the day of the saved record, deciphered with the game's cipher.</summary>
    private static (int Chika, int Progress, int Day) Saved(string dataDir)
    {
        using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDir, Seed = PlayRun.Seed });
        var info = PlayRun.SavedGameInfo(dataDir);
        return (info.ListCustomerCount[(int)CharactorType.Chika], info.StoryProgress[(int)StoryType.C2960Peoples], info.Day);
    }
}

/// <summary>What the screenshots of the opening must show.</summary>
internal static class OpeningShots
{
    private static bool Board(byte r, byte g, byte b) => r == 51 && g == 33 && b == 23;

    private static bool Brick(byte r, byte g, byte b) => r == 184 && g == 92 && b == 66;

    /// <summary>The lit sign's halo over the bricks.</summary>
    private static bool Halo(byte r, byte g, byte b) => r is >= 205 and <= 228 && g is >= 140 and <= 165 && b is >= 88 and <= 110;

    /// <summary>The sign's name, lit.</summary>
    private static bool LitText(byte r, byte g, byte b) => r is >= 228 and <= 248 && g is >= 205 and <= 230 && b is >= 115 and <= 150;

    /// <summary>The sign's name, dark.</summary>
    private static bool DimText(byte r, byte g, byte b) => r is >= 100 and <= 112 && g is >= 82 and <= 92 && b is >= 60 and <= 70;

    /// <summary>A spark: yellow to orange, over the board or the bricks (the door's knob, one flat colour, left out).</summary>
    private static bool Spark(byte r, byte g, byte b) => r > 195 && b < 95 && g > 0.6f * r && g < 0.93f * r && !(r == 242 && g == 204 && b == 76);

    private static bool White(byte r, byte g, byte b) => r == 255 && g == 255 && b == 255;

    private static bool Navy(byte r, byte g, byte b) => r == 51 && g == 51 && b == 76;

    public static void AssertTapToStart(Screenshot shot)
    {
        // The front with its dark sign, and the blinking line on the pavement.
        var board = shot.Count(120, 150, 520, 310, Board);
        var dim = shot.Count(120, 150, 520, 310, DimText);
        // (The age-rating button's orange edges below would pass for the halo.)
        var halo = shot.Count(0, 0, 640, 740, Halo);
        var lit = shot.Count(120, 150, 520, 310, (r, g, b) => r == 255 && g == 224 && b == 140) + shot.Count(120, 150, 520, 310, LitText);
        var bricks = shot.Count(0, 0, 640, 740, Brick);
        var line = shot.Count(130, 830, 510, 905, (r, g, b) => r is > 85 and < 120 && g is > 70 and < 110 && b is > 60 and < 110 && r > b);
        Assert.True(board > 30000, $"sign board pixels: {board}");
        Assert.True(dim > 1000, $"dark sign name pixels: {dim}");
        Assert.True(halo == 0 && lit < 100, $"lit sign pixels on the dark sign: halo {halo}, bulbs and name {lit}");
        Assert.True(bricks > 60000, $"brick pixels: {bricks}");
        Assert.True(line > 400, $"tap-to-start line pixels: {line}");
    }

    /// <summary>An opening talk: its bubble, the waitress before the front's bricks.</summary>
    public static void AssertTalkOverBackdrop(Screenshot shot)
    {
        var bubble = shot.Count(40, 120, 600, 420, White);
        var bricks = shot.Count(0, 0, 640, 1136, Brick);
        var waitress = shot.Count(0, 400, 640, 1136, Navy);
        Assert.True(bubble > 40000, $"bubble pixels: {bubble}");
        Assert.True(bricks > 100000, $"brick pixels: {bricks}");
        Assert.True(waitress > 20000, $"waitress pixels: {waitress}");
    }

    /// <summary>
    /// The lit sign (its halo over the bricks, its bulbs along the board) and the sparks. The camera is
    /// still gliding back to the front while the sign lights, so the board is looked for, not placed.
    /// </summary>
    private static (int BoardRows, int Halo, int Bulbs, int Sparks) SignCounts(Screenshot shot)
    {
        var bulbs = 0;
        var boardRows = 0;
        for (var y = 0; y < 700; y++)
        {
            if (shot.Count(0, y, 640, y + 1, Board) < 300)
                continue;
            boardRows++;
            bulbs += shot.Count(0, y, 640, y + 1, (r, g, b) => r == 255 && g == 224 && b == 140);
        }
        return (boardRows, shot.Count(0, 0, 640, 1136, Halo), bulbs, shot.Count(0, 0, 640, 1136, Spark));
    }

    public static bool LitSignWithSparks(Screenshot shot) =>
        SignCounts(shot) is { BoardRows: > 60, Halo: > 5000, Bulbs: > 600, Sparks: > 1500 };

    public static void AssertLitSignWithSparks(Screenshot shot)
    {
        var (boardRows, halo, bulbs, sparks) = SignCounts(shot);
        Assert.True(boardRows > 60, $"rows of the sign's board: {boardRows}");
        Assert.True(halo > 5000, $"lit sign halo pixels: {halo}");
        Assert.True(bulbs > 600, $"bulb pixels along the board: {bulbs}");
        Assert.True(sparks > 1500, $"spark pixels: {sparks}");
    }

    /// <summary>The title's board and name in full (the board's dark brown, the name's cream).</summary>
    public static bool TitleUp(Screenshot shot) => TitleBoard(shot) > 100000 && TitleName(shot) > 2500;

    private static int TitleBoard(Screenshot shot) => shot.Count(40, 300, 600, 596, (r, g, b) => r is > 55 and < 100 && g is > 35 and < 70 && b is > 15 and < 50);

    private static int TitleName(Screenshot shot) => shot.Count(90, 370, 550, 450, (r, g, b) => r > 240 && g is > 220 and < 245 && b is > 170 and < 205);

    public static void AssertTitleOverTheHall(Screenshot shot)
    {
        var frame = TitleBoard(shot);
        var text = TitleName(shot);
        var bricks = shot.Count(0, 0, 640, 1136, Brick);
        var ceiling = shot.Count(0, 0, 640, 290, (r, g, b) => r > 220 && g > 200 && b > 160);
        Assert.True(frame > 100000, $"title board pixels: {frame}");
        Assert.True(text > 2500, $"title name pixels: {text}");
        Assert.True(bricks < 2000, $"front's bricks still showing: {bricks}");
        Assert.True(ceiling > 30000, $"the hall's ceiling pixels: {ceiling}");
    }

    /// <summary>The first order's pre-talk at the first table: the bubble over Chika in the hall.</summary>
    public static void AssertPreTalk(Screenshot shot)
    {
        var bubble = shot.Count(40, 300, 600, 700, White);
        var chika = shot.Count(0, 300, 640, 1136, (r, g, b) => r == 242 && g == 140 && b == 191);
        Assert.True(bubble > 40000, $"bubble pixels: {bubble}");
        Assert.True(chika > 4000, $"Chika's pixels: {chika}");
        Assert.True(shot.Count(0, 0, 640, 1136, Brick) < 2000, "no front in the hall");
    }

    private static bool Stripe(byte r, byte g, byte b) => (r == 158 && g == 31 && b == 26) || (r == 199 && g == 56 && b == 41);

    private static int Band(Screenshot shot) => shot.Count(0, 380, 640, 515, (r, g, b) => r is 74 or 77 && g is 41 or 42 && b == 24);

    /// <summary>The start panel's stripes and band are all in.</summary>
    public static bool BattleStartIn(Screenshot shot) => shot.Count(0, 0, 640, 1136, Stripe) > 500000 && Band(shot) > 60000;

    /// <summary>
    /// The battle's start panel: its red stripes and the dark band with its line; no title board over it
    /// (the title's frame would darken the stripes just above and below the band).
    /// </summary>
    public static void AssertBattleStartWithoutTitle(Screenshot shot)
    {
        var stripes = shot.Count(0, 0, 640, 1136, Stripe);
        var band = Band(shot);
        var aboveBand = shot.Count(40, 300, 600, 370, Stripe);
        var belowBand = shot.Count(40, 528, 600, 596, Stripe);
        Assert.True(stripes > 500000, $"stripe pixels: {stripes}");
        Assert.True(band > 60000, $"band pixels: {band}");
        Assert.True(aboveBand > 0.95f * 560 * 70 && belowBand > 0.95f * 560 * 68, $"stripes where the title's board would be: {aboveBand} above the band, {belowBand} below");
    }
}
