using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Tests.Game;
using SevenTables.Tests.Publisher;
using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>
/// A whole story battle in the real executable, played with the mouse through the X server: the day's
/// cut-only story order (Omake01's first visit, Udemushi_Yellow sashimi, its food bought) focused by a
/// drag, started, its talks and the cut tutorial clicked through, every line swiped where the icons are,
/// the reward button pressed, Next, back on the renewed floor; then the record the game saved, read
/// with the game's cipher. The game runs with the trace showcase, which stages nothing and logs what is
/// on screen (panels and their buttons, bubbles, a cut line that can be cut), so every wait is on what
/// the game shows. Screenshots come from SIGUSR1 while it plays.
/// </summary>
public sealed class BattleWinSmokeTests(ITestOutputHelper output)
{
    private const int Seed = 1;

    /// <summary>A point no panel's button covers, for paging through talks (the bottom of the screen).</summary>
    private static readonly Vector2 TalkPoint = new(320, 936);

    /// <summary>Where the floor's drags start: the bare floor below the tables.</summary>
    private static readonly Vector2 DragStart = new(320, 800);

    private static readonly TimeSpan Long = TimeSpan.FromSeconds(90);

    [WindowFact]
    public void Without_an_ad_network_a_won_story_battle_pays_once_and_the_reward_button_comes_back()
    {
        using var run = BattleRun.Start(output, "battlewin", null);
        var fight = run.PlayToStoryClear();
        run.PressReward();
        // No address: the video fails at once, nothing pauses, the button is free again.
        run.WaitForLog("[HostBridge] video ad not shown", TimeSpan.FromSeconds(20));
        run.WaitForButtons("StoryClear", b => !b.Held("ButtonReward"), TimeSpan.FromSeconds(20));
        run.Wait(1.0);
        var clear = run.Shot("clear-after-failed-video");
        Assert.DoesNotContain("Reward: the battle now pays", run.Game.Output, StringComparison.Ordinal);
        run.FinishOnFloor(clear, doubled: false);
        run.AssertSaved(fight, doubled: false);
    }

    [WindowFact]
    public void A_video_from_the_loopback_ad_network_doubles_a_won_story_battles_pay_once()
    {
        using var network = new LoopbackServer(path => path.StartsWith("/ad?kind=video", StringComparison.Ordinal)
            ? Answer.Json("{\"id\":\"ad-1\",\"title\":\"特売セール\",\"seconds\":2}")
            : Answer.Json("{}", 404));
        using var run = BattleRun.Start(output, "battlewin-ad", network.Url);
        var fight = run.PlayToStoryClear();
        run.PressReward();
        run.WaitForTrace(l => l.StartsWith("ad ", StringComparison.Ordinal), TimeSpan.FromSeconds(20));
        run.Wait(0.3);
        var ad = run.Shot("ad");
        var close = run.WaitForTrace(l => l.StartsWith("ad ", StringComparison.Ordinal) && l.Contains("buttons Ad", StringComparison.Ordinal), TimeSpan.FromSeconds(30));
        run.PressUntil(BattleRun.ButtonsLine.Parse(close[close.IndexOf("buttons Ad", StringComparison.Ordinal)..]).At("ButtonClose"),
            () => run.TraceCount("ad gone") > 0, "the ad's close button");
        run.WaitForLog("Reward: the battle now pays", TimeSpan.FromSeconds(20));
        // The thank-you talk, then the points count up to the doubled pay.
        run.ClickTalksUntil(() => run.LastBubble is null && run.Elapsed(3.0), TimeSpan.FromSeconds(60));
        var doubled = run.Shot("clear-doubled");
        Assert.Single(network.Requests, r => r.StartsWith("/ad?kind=video", StringComparison.Ordinal));
        Assert.Single(Regex.Matches(run.Game.Output, "Reward: the battle now pays"));
        run.FinishOnFloor(doubled, doubled: true);
        run.AssertSaved(fight, doubled: true);
        // The ad drew its title over the game; the doubled panel is the game's own again.
        Assert.True(ad.Count(40, 300, 600, 760, (r, g, b) => r > 220 && g is > 170 and < 215 && b < 80) > 50000, "the placeholder ad's frame");
    }

    /// <summary>What the battle's log says it paid.</summary>
    private sealed record Fight(RankType Rank, float DP, int Points, int Scraps);

    /// <summary>One windowed battle: the game, its trace and the record before it.</summary>
    private sealed class BattleRun : IDisposable
    {
        private readonly ITestOutputHelper _output;
        private readonly Stopwatch _since = Stopwatch.StartNew();
        private int _shots;
        private int _traceRead;

        private BattleRun(ITestOutputHelper output, GameWindow game, Record before)
        {
            _output = output;
            Game = game;
            Before = before;
        }

        public GameWindow Game { get; }

        public Record Before { get; }

        /// <summary>The last bubble the trace reported (null when hidden); "touchable" or not.</summary>
        public string? LastBubble { get; private set; }

        public static BattleRun Start(ITestOutputHelper output, string name, string? adNetwork)
        {
            var layout = FloorLayout.Read();
            Record? before = null;
            string[] args = ["--seed", Seed.ToString(CultureInfo.InvariantCulture), "--showcase", "trace"];
            if (adNetwork is not null)
                args = [.. args, "--ad-network-url", adNetwork];
            var game = GameWindow.Start(output, name, dir => before = Record.Prepare(dir), args);
            var run = new BattleRun(output, game, before!);
            try
            {
                run.WaitForTrace(l => l == "mode TouchEnable", Long);
                // The camera's first framing.
                run.Wait(1.5);
                run.Drag(DragStart, DragStart - new Vector2(0, layout.DragToFocus(layout.StoryIndex)));
                run.FocusStoryTable(layout);
                var card = run.WaitForButtons("Customer_Story", _ => true, TimeSpan.FromSeconds(30));
                run.PressUntil(card.At("ButtonStart"), () => run.TraceCount("panel Customer_Story hidden") > 0, "the story card's start");
            }
            catch
            {
                run.Dispose();
                throw;
            }
            return run;
        }

        /// <summary>From the pressed start to the story clear panel with its reward button free; what the battle paid.</summary>
        public Fight PlayToStoryClear()
        {
            // The pre-talk, the battle start and the order, the waitress's first word, then the tutorial.
            ClickTalksUntil(() => TraceStarts("buttons Tutrial_Cut "), Long);
            for (var i = 0; i < 12 && !TraceSaid("panel Tutrial_Cut hidden"); i++)
            {
                Press(LastButtons("Tutrial_Cut").At("ButtonNext"));
                Wait(0.8);
            }
            Assert.True(TraceSaid("panel Tutrial_Cut hidden"), "the tutorial closed");

            // The count-down, then every line as soon as its icons can be cut.
            for (var line = 0; line < 5; line++)
            {
                var ready = WaitForTrace(l => l.StartsWith($"cut line {line} ready at ", StringComparison.Ordinal), Long);
                var points = Points(ready[$"cut line {line} ready at ".Length..]);
                if (line == 0)
                {
                    var shot = Shot("cut-line");
                    AssertCutGame(shot, points);
                }
                SwipeUntilJudged(points, line);
            }

            WaitForTrace(l => l == "panel OrderCompleted shown", Long);
            Wait(0.8);
            AssertOrderCompleted(Shot("order-completed"));
            var total = WaitForButtons("Result_Total", _ => true, Long);
            Wait(0.5);
            AssertTotal(Shot("total"));
            PressUntil(total.At("ButtonNext"), () => TraceSaid("panel Result_Total hidden"), "the total's Next");

            // The after-talk, then the story's clear panel; its reward button is freed once it has appeared.
            ClickTalksUntil(() => TraceStarts("buttons StoryClear "), Long);
            WaitForButtons("StoryClear", b => !b.Held("ButtonReward"), Long);
            WaitForLog("Battle pays ", Long);
            Wait(2.5);
            return Paid();
        }

        /// <summary>The clear panel's reward button, pressed until the video is asked for (it shows, or fails without a network).</summary>
        public void PressReward()
        {
            var failed = Count("[HostBridge] video ad not shown");
            PressUntil(LastButtons("StoryClear").At("ButtonReward"),
                () => Count("[HostBridge] video ad not shown") > failed || TraceStarts("ad "), "the reward button");
        }

        /// <summary>Next on the clear panel, back on the floor (renewed), the game closed; its log has no error.</summary>
        public void FinishOnFloor(Screenshot clear, bool doubled)
        {
            AssertClearPanel(clear, doubled);
            var next = LastButtons("StoryClear");
            var modeChanges = TraceCount("mode TouchEnable");
            PressUntil(next.At("ButtonNext"), () => TraceSaid("panel StoryClear hidden"), "the clear panel's Next");
            var clock = Stopwatch.StartNew();
            while (TraceCount("mode TouchEnable") == modeChanges)
            {
                Assert.True(clock.Elapsed < Long, "back on the floor:\n" + Game.Output);
                Wait(0.2);
            }
            Wait(2.5);
            AssertFloor(Shot("floor"));
            Game.RequestClose();
            Game.WaitForQuit();
        }

        // ------------------------------------------------------------------ the swipes

        /// <summary>
        /// Swipes the line as a player watching it does: down on the first icon, and on to the next one only
        /// once the game has cut the one under the finger (the trace says which are left), so a machine whose
        /// frames come slowly (the game looks at the finger once a frame) still sees the finger on each
        /// icon, as fast as it can; up once the line is judged.
        /// </summary>
        private void SwipeUntilJudged(List<Vector2> points, int line)
        {
            var judged = Count("] DP = ");
            bool Judged() => Count("] DP = ") > judged;
            bool Cut(Vector2 icon)
            {
                var state = TraceLines().LastOrDefault(l => l.StartsWith($"cut line {line} ", StringComparison.Ordinal));
                return state is not null && !state.Split(' ').Contains(Place(icon));
            }
            _output.WriteLine($"swipe through {string.Join(" ", points)}");
            Xdo.Run([.. MoveTo(points[0] + new Vector2(-4f, 0f)), "sleep", "0.03", "mousedown", "1", "sleep", "0.03", .. MoveTo(points[0])]);
            try
            {
                for (var i = 0; i < points.Count && !Judged(); i++)
                {
                    if (i > 0)
                    {
                        var steps = new List<string>();
                        for (var k = 1; k <= 3; k++)
                            steps.AddRange([.. MoveTo(Vector2.Lerp(points[i - 1], points[i], k / 3f)), "sleep", "0.01"]);
                        Xdo.Run([.. steps]);
                    }
                    var clock = Stopwatch.StartNew();
                    var wiggle = 0;
                    while (!Cut(points[i]) && !Judged())
                    {
                        Assert.True(clock.Elapsed.TotalSeconds < 20, $"line {line}: icon {i} at {points[i]} never cut:\n{Game.Output}");
                        Thread.Sleep(15);
                        // A finger resting still cuts nothing: after a while, move it a little on the icon.
                        if (clock.ElapsedMilliseconds > 120 * (wiggle + 1))
                            Xdo.Run(MoveTo(points[i] + new Vector2(++wiggle % 2 == 0 ? -5f : 5f, 0f)));
                    }
                }
                var wait = Stopwatch.StartNew();
                while (!Judged())
                {
                    Assert.True(wait.Elapsed.TotalSeconds < 10, $"line {line} was never judged:\n{Game.Output}");
                    Thread.Sleep(15);
                }
            }
            finally
            {
                Xdo.Run("mouseup", "1");
            }
        }

        private string[] MoveTo(Vector2 design)
        {
            var (x, y) = Game.ToWindow(design);
            return ["mousemove", "--window", Game.Window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture)];
        }

        private static string Place(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(p.X)},{MathF.Round(p.Y)}");

        private static List<Vector2> Points(string places) => [.. places.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(ParsePoint)];

        // ------------------------------------------------------------------ presses and drags

        /// <summary>
        /// A press held a third of a second: on a machine busy with other work one frame may take longer
        /// than a quick click, and a press and release seen in one poll of the window are lost.
        /// </summary>
        public void Press(Vector2 at)
        {
            var (x, y) = Game.ToWindow(at);
            _output.WriteLine($"press at {at} (window {x},{y})");
            Xdo.Run("mousemove", "--window", Game.Window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture),
                "sleep", "0.05", "mousedown", "1", "sleep", "0.33", "mouseup", "1");
        }

        /// <summary>Presses a button until what it does is seen (up to five presses, three seconds apart).</summary>
        public void PressUntil(Vector2 at, Func<bool> done, string what)
        {
            for (var i = 0; i < 5; i++)
            {
                Press(at);
                var clock = Stopwatch.StartNew();
                while (clock.Elapsed.TotalSeconds < 3)
                {
                    if (done())
                        return;
                    Thread.Sleep(50);
                }
                _output.WriteLine($"{what}: press {i + 1} not seen; again");
            }
            Assert.Fail($"{what} did nothing after five presses:\n{Game.Output}");
        }

        /// <summary>A drag in small steps that rests at its end before letting go, so the floor does not glide on.</summary>
        public void Drag(Vector2 from, Vector2 to)
        {
            var args = new List<string>();
            void Move(Vector2 p)
            {
                var (x, y) = Game.ToWindow(p);
                args.AddRange(["mousemove", "--window", Game.Window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture)]);
            }
            Move(from);
            args.AddRange(["sleep", "0.1", "mousedown", "1"]);
            for (var i = 1; i <= 20; i++)
            {
                args.AddRange(["sleep", "0.03"]);
                Move(Vector2.Lerp(from, to, i / 20f));
            }
            args.AddRange(["sleep", "0.4", "mouseup", "1"]);
            _output.WriteLine($"drag from {from} to {to}");
            Xdo.Run([.. args]);
        }

        /// <summary>
        /// The drag should have focused the story table; when it came to rest at another stop point (a slow
        /// frame swallowed part of it), the move arrows step the focus over, as a player would.
        /// </summary>
        public void FocusStoryTable(FloorLayout layout)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < Long)
            {
                Wait(2.0);
                ReadTrace();
                var focus = TraceLines().LastOrDefault(l => l.StartsWith("focus ", StringComparison.Ordinal))?["focus ".Length..];
                if (focus == layout.StoryName)
                    return;
                var at = focus is null ? -1 : Array.IndexOf(layout.Names, focus);
                if (at < 0)
                {
                    // Nothing focused: a tap on the floor in front focuses the nearest stop point.
                    Press(DragStart);
                    continue;
                }
                if (TryLastButtons("MoveLR") is not { } arrows)
                    continue;
                Press(arrows.At(at < layout.StoryIndex ? "ButtonR" : "ButtonL"));
            }
            Assert.Fail("the story table was never focused:\n" + Game.Output);
        }

        // ------------------------------------------------------------------ talks and the trace

        /// <summary>Pages through touchable bubbles (a tap where no button is) until the condition holds.</summary>
        public void ClickTalksUntil(Func<bool> done, TimeSpan timeout)
        {
            var clock = Stopwatch.StartNew();
            while (!done())
            {
                Assert.True(clock.Elapsed < timeout, $"not reached in {timeout.TotalSeconds} s:\n{Game.Output}");
                ReadTrace();
                if (LastBubble is { } b && b.EndsWith(" touchable", StringComparison.Ordinal))
                {
                    Press(TalkPoint);
                    Wait(0.2);
                }
                else
                {
                    Wait(0.2);
                }
            }
        }

        private long _mark = -1;

        /// <summary>True once <paramref name="seconds"/> have passed since it first answered false.</summary>
        public bool Elapsed(double seconds)
        {
            if (_mark < 0)
                _mark = _since.ElapsedMilliseconds;
            if (_since.ElapsedMilliseconds - _mark < seconds * 1000)
                return false;
            _mark = -1;
            return true;
        }

        private List<string> TraceLines()
        {
            var lines = new List<string>();
            foreach (var line in Game.Output.Split('\n'))
            {
                var at = line.IndexOf("] trace: ", StringComparison.Ordinal);
                if (at >= 0)
                    lines.Add(line[(at + "] trace: ".Length)..].TrimEnd('\r'));
            }
            return lines;
        }

        private void ReadTrace()
        {
            var lines = TraceLines();
            for (; _traceRead < lines.Count; _traceRead++)
            {
                var l = lines[_traceRead];
                if (l.StartsWith("bubble ", StringComparison.Ordinal))
                    LastBubble = l == "bubble hidden" ? null : l;
            }
        }

        private bool TraceSaid(string line) => TraceLines().Contains(line);

        private bool TraceStarts(string prefix) => TraceLines().Exists(l => l.StartsWith(prefix, StringComparison.Ordinal));

        public int TraceCount(string line) => TraceLines().Count(l => l == line);

        private int Count(string fragment) => Regex.Matches(Game.Output, Regex.Escape(fragment)).Count;

        /// <summary>Waits for a trace line (from the whole run) and returns the last that matches.</summary>
        public string WaitForTrace(Func<string, bool> match, TimeSpan timeout)
        {
            var clock = Stopwatch.StartNew();
            while (true)
            {
                ReadTrace();
                var found = TraceLines().LastOrDefault(match);
                if (found is not null)
                    return found;
                Assert.True(clock.Elapsed < timeout, $"no such trace line in {timeout.TotalSeconds} s:\n{Game.Output}");
                Thread.Sleep(100);
            }
        }

        /// <summary>Waits until the panel's last reported buttons satisfy the condition.</summary>
        public ButtonsLine WaitForButtons(string panel, Func<ButtonsLine, bool> match, TimeSpan timeout)
        {
            var clock = Stopwatch.StartNew();
            while (true)
            {
                ReadTrace();
                if (TryLastButtons(panel) is { } b && match(b))
                    return b;
                Assert.True(clock.Elapsed < timeout, $"the buttons of {panel} not as awaited in {timeout.TotalSeconds} s:\n{Game.Output}");
                Thread.Sleep(100);
            }
        }

        private ButtonsLine? TryLastButtons(string panel)
        {
            var line = TraceLines().LastOrDefault(l => l.StartsWith($"buttons {panel} ", StringComparison.Ordinal));
            return line is null ? null : ButtonsLine.Parse(line);
        }

        private ButtonsLine LastButtons(string panel) => TryLastButtons(panel) ?? throw new InvalidOperationException($"no buttons of {panel} reported:\n{Game.Output}");

        public void WaitForLog(string fragment, TimeSpan timeout) => Game.WaitForOutput(fragment, timeout);

        public void Wait(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

        private static Vector2 ParsePoint(string text)
        {
            var xy = text.Split(',');
            return new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
        }

        /// <summary>A "buttons PANEL Name=x,y[ held] ..." trace line.</summary>
        public sealed record ButtonsLine(Dictionary<string, (Vector2 At, bool Held)> Buttons)
        {
            public static ButtonsLine Parse(string line)
            {
                var buttons = new Dictionary<string, (Vector2, bool)>();
                var words = line.Split(' ');
                for (var i = 2; i < words.Length; i++)
                {
                    var eq = words[i].IndexOf('=', StringComparison.Ordinal);
                    if (eq < 0)
                        continue;
                    var held = i + 1 < words.Length && words[i + 1] == "held";
                    buttons[words[i][..eq]] = (ParsePoint(words[i][(eq + 1)..]), held);
                }
                return new ButtonsLine(buttons);
            }

            public Vector2 At(string name) => Buttons.TryGetValue(name, out var b) ? b.At : throw new InvalidOperationException($"no button {name} in {string.Join(", ", Buttons.Keys)}");

            public bool Held(string name) => !Buttons.TryGetValue(name, out var b) || b.Held;
        }

        // ------------------------------------------------------------------ screenshots

        /// <summary>Asks the game for a picture of the frame on screen (SIGUSR1) and waits until it is written.</summary>
        public Screenshot Shot(string label)
        {
            var n = ++_shots;
            var path = Path.Combine(Game.Directory, $"shot-{n.ToString(CultureInfo.InvariantCulture)}.png");
            Game.Signal(10);
            Game.WaitForOutput("saved to " + path, TimeSpan.FromSeconds(30));
            var named = Path.Combine(Game.Directory, $"{n:D2}-{label}.png");
            File.Copy(path, named, overwrite: true);
            _output.WriteLine($"screenshot {label}: {named}");
            return Screenshot.Load(named);
        }

        private static void AssertCutGame(Screenshot shot, List<Vector2> icons)
        {
            // The DP gauge at the top (its dark bed and the rank lines), the icons of the line on the board.
            var ring = 0;
            foreach (var p in icons)
                ring += shot.Count((int)p.X - 30, (int)p.Y - 30, (int)p.X + 30, (int)p.Y + 30, (r, g, b) => r > 220 && g is > 110 and < 160 && b < 70);
            Assert.True(ring > 300 * icons.Count, $"icon ring pixels: {ring}");
            var bed = shot.Count(45, 92, 515, 120, (r, g, b) => r is > 40 and < 70 && g is > 40 and < 65 && b is > 40 and < 65);
            var lines = shot.Count(45, 88, 520, 126, (r, g, b) => r > 225 && g > 225 && b > 225);
            var marker = shot.Count(240, 55, 320, 82, (r, g, b) => r > 240 && g is > 195 and < 235 && b < 80);
            Assert.True(bed > 8000, $"gauge bed pixels: {bed}");
            Assert.True(lines > 100, $"rank line pixels: {lines}");
            Assert.True(marker > 800, $"clear marker pixels: {marker}");
        }

        private static void AssertOrderCompleted(Screenshot shot)
        {
            // The dark band across the screen with the banner's title.
            var band = shot.Count(0, 395, 640, 480, (r, g, b) => r is > 75 and < 105 && g is > 40 and < 65 && b is > 15 and < 40);
            Assert.True(band > 30000, $"banner band pixels: {band}");
        }

        private static bool Brown(byte r, byte g, byte b) => r is > 75 and < 105 && g is > 40 and < 65 && b is > 15 and < 40;

        private static bool Orange(byte r, byte g, byte b) => r is > 200 and < 235 && g is > 125 and < 155 && b is > 35 and < 70;

        private static bool Blue(byte r, byte g, byte b) => r is > 35 and < 70 && g is > 125 and < 155 && b is > 200 and < 235;

        private static void AssertTotal(Screenshot shot)
        {
            // The card's brown title bar and its orange Next.
            var title = shot.Count(20, 335, 620, 410, Brown);
            var next = shot.Count(170, 995, 470, 1080, Orange);
            Assert.True(title > 30000, $"total title pixels: {title}");
            Assert.True(next > 15000, $"Next pixels: {next}");
        }

        /// <summary>
        /// The story clear card: its title bar, the progress gauge's green and Next orange; the reward button
        /// blue (free) before a reward, greyed after one, with the red "doubled" stamp on the total.
        /// </summary>
        private static void AssertClearPanel(Screenshot shot, bool doubled)
        {
            var title = shot.Count(20, 190, 620, 265, Brown);
            var gauge = shot.Count(60, 378, 460, 406, (r, g, b) => r is > 75 and < 105 && g > 160 && b is > 60 and < 95);
            var free = shot.Count(45, 955, 315, 1045, Blue);
            var greyed = shot.Count(45, 955, 315, 1045, (r, g, b) => r is > 125 and < 165 && g is > 160 and < 195 && b is > 180 and < 215);
            var stamp = shot.Count(445, 718, 595, 766, (r, g, b) => r is > 165 and < 210 && g is > 40 and < 75 && b < 50);
            var next = shot.Count(350, 955, 590, 1045, Orange);
            Assert.True(title > 30000, $"clear title pixels: {title}");
            Assert.True(gauge > 1000, $"story gauge pixels: {gauge}");
            Assert.True(next > 15000, $"Next pixels: {next}");
            Assert.True(doubled ? greyed > 15000 : free > 15000, $"reward button pixels: free {free}, greyed {greyed}");
            Assert.True(doubled ? stamp > 2000 : stamp < 200, $"doubled stamp pixels: {stamp}");
        }

        private static void AssertFloor(Screenshot shot)
        {
            // The customers' faces at their tables again.
            var faces = shot.Count(0, 300, 640, 900, (r, g, b) => r > 245 && g is > 215 and < 235 && b is > 185 and < 210);
            Assert.True(faces > 5000, $"face pixels on the floor: {faces}");
        }

        // ------------------------------------------------------------------ the record

        /// <summary>What the log says the battle paid (rank, DP, points, scraps).</summary>
        private Fight Paid()
        {
            var output = Game.Output;
            var rank = Regex.Match(output, @"Battle rank (\w+) with DP ([0-9.]+)");
            var pays = Regex.Match(output, @"Battle pays (\d+) points and (\d+) scraps \(rank (\w+)\)");
            Assert.True(rank.Success && pays.Success, "the battle's rank and pay are logged:\n" + output);
            var fight = new Fight(Enum.Parse<RankType>(rank.Groups[1].Value), float.Parse(rank.Groups[2].Value, CultureInfo.InvariantCulture),
                int.Parse(pays.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(pays.Groups[2].Value, CultureInfo.InvariantCulture));
            Assert.Equal(fight.Rank.ToString(), pays.Groups[3].Value);
            _output.WriteLine($"the battle: {fight}");
            return fight;
        }

        public void AssertSaved(Fight fight, bool doubled)
        {
            // The pay follows from the logged DP and rank (the battle's own rule), the scraps from the rank.
            Assert.Equal(BattleFinishEventCR.GetPoint(new CookingResultTotal { RankType = fight.Rank, DP = fight.DP }), fight.Points);
            Assert.Equal(BattleFinishEventCR.GetKirehashiCount(fight.Rank), fight.Scraps);
            var factor = doubled ? 2 : 1;
            var after = Record.Read(Game.Directory);
            _output.WriteLine($"before {Before}\nafter  {after}");
            Assert.Equal(Before.Points + Before.BonusPoint + factor * fight.Points, after.Points);
            Assert.Equal(Before.Day + 1, after.Day);
            Assert.Equal(Before.Progress + 1, after.Progress);
            Assert.Equal(Before.Customers + 1, after.Customers);
            Assert.Equal(Before.Cooked + 1, after.Cooked);
            Assert.Equal(Before.Scraps + factor * fight.Scraps, after.Scraps);
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>The counts of the record the battle changes.</summary>
    private sealed record Record(int Points, int BonusPoint, int Day, int Progress, int Customers, int Cooked, int Scraps)
    {
        public const FoodType Food = FoodType.Udemushi_Yellow;
        public const CookingType Cooking = CookingType.Sashimi;
        public const CharactorType Customer = CharactorType.Choro;
        public const StoryType Line = StoryType.Omake01;

        /// <summary>A played slot whose group is Omake01's, before its first visit, with that visit's food bought.</summary>
        public static void Save()
        {
            FloorRecord.Save(firstLineProgress: 1);
            var data = DataCR.Instance;
            data.StoryGroup = StoryGroupType.Omake01;
            data.SetStoryProgress(Line, 0);
            data.SetShiireStatus(Food, ItemStatusType.Purchased);
            data.SaveGameInfo(true);
        }

        public static Record Prepare(string dataDir)
        {
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDir, Seed = Seed });
            Save();
            return Of(DataCR.Instance, BonusOfFirstVisit(host));
        }

        /// <summary>The record saved in the data directory, deciphered with the game's cipher.</summary>
        public static Record Read(string dataDir)
        {
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDir, Seed = Seed });
            using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json")));
            var text = Encrypter.DecryptString(prefs.RootElement.GetProperty("GameInfo").GetString()!);
            var info = RecordSerializer.GameInfoFromJson(text);
            // The nested counts (cooked, scraps) through the game's own reading of the same record.
            var data = DataCR.Instance;
            data.LoadFixedInfo();
            data.LoadGameInfo();
            return new Record(info.Point, 0, info.Day, info.StoryProgress[(int)Line], info.ListCustomerCount[(int)Customer],
                data.GetCookingCount(Food, Cooking), data.GetKirehashiCount(Food));
        }

        private static Record Of(DataCR data, int bonus) => new(data.Point, bonus, data.Day, data.GetStoryProgress(Line),
            data.GetCustomerCount(Customer), data.GetCookingCount(Food, Cooking), data.GetKirehashiCount(Food));

        private static int BonusOfFirstVisit(HeadlessHost host)
        {
            var text = host.Runtime.Assets.ReadText($"story/{Line}.json");
            using var story = JsonDocument.Parse(text);
            var first = story.RootElement.GetProperty("EventDatas")[0];
            return first.TryGetProperty("BonusPoint", out var bonus) ? bonus.GetInt32() : 0;
        }
    }

    /// <summary>The floor of the prepared record, read from the real main scene run headless with the same seed: where the story table is.</summary>
    private sealed record FloorLayout(float CameraZ, float[] StopZ, string[] Names, int StoryIndex, float NearestDistance, bool Inverted)
    {
        public static FloorLayout Read()
        {
            using var host = HeadlessHost.CreateTemporary(seed: Seed);
            Record.Save();
            GameEntry.Configure(host);
            host.Scenes.LoadScene(GameEntry.FirstScene);
            host.RunUntil(() => MainSceneCR.Instance is not null, 120, "the scene controller woke");
            host.Step(120);
            var param = MainSceneCR.Instance!.Param;
            var objects = param.Objects;
            var story = objects.FindIndex(o => o is TableCR { TableEventInfo: TableEventInfo_Story s } && s.RecipeData?.FoodType == Record.Food);
            Assert.True(story > 0, "the story order is at a table");
            return new FloorLayout(param.MainCamera.Transform.Position.Z, [.. objects.Select(o => o.Transform.Position.Z)], [.. objects.Select(o => o.GameObject.Name)], story,
                param.CharactorMenuCR.NearestDistance, DataCR.Instance.ScrollDirectionSwitch);
        }

        public string StoryName => Names[StoryIndex];

        /// <summary>The upward drag that leaves the camera midway in the depths where letting go focuses stop point <paramref name="index"/>.</summary>
        public float DragToFocus(int index)
        {
            var target = (StopZ[index - 1] + StopZ[index]) / 2 + NearestDistance;
            var pixels = (target - CameraZ) * CharactorMenuCR.DragRateZ;
            return Inverted ? -pixels : pixels;
        }
    }
}
