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
using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>
/// A stretch of the game played in the real executable with the mouse through the X server. The game
/// runs with the trace showcase, which stages nothing and logs what is on screen (the mode, the focused
/// stop point, panels and their buttons, bubbles, a cut line that can be cut), so every wait is on what
/// the game shows. Screenshots come from SIGUSR1 while it plays.
/// </summary>
internal sealed partial class PlayRun : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly Stopwatch _since = Stopwatch.StartNew();
    private int _shots;
    private int _traceRead;
    private int _traceMark;

    public const int Seed = 1;

    /// <summary>A point no panel's button covers, for paging through talks (the bottom of the screen).</summary>
    public static readonly Vector2 TalkPoint = new(320, 936);

    /// <summary>Where the floor's drags start: the bare floor below the tables.</summary>
    public static readonly Vector2 DragStart = new(320, 800);

    public static readonly TimeSpan Long = TimeSpan.FromSeconds(90);

    private PlayRun(ITestOutputHelper output, GameWindow game)
    {
        _output = output;
        Game = game;
    }

    public GameWindow Game { get; }

    /// <summary>The last bubble the trace reported (null when hidden); "touchable" or not.</summary>
    public string? LastBubble { get; private set; }

    /// <summary>
    /// The real executable on a data directory <paramref name="prepare"/> fills, seeded, with the trace
    /// showcase; returns once the floor takes touches and the camera has framed it.
    /// </summary>
    public static PlayRun Start(ITestOutputHelper output, string name, Action<string>? prepare, params string[] args)
    {
        string[] all = ["--seed", Seed.ToString(CultureInfo.InvariantCulture), "--showcase", "trace", .. args];
        var run = new PlayRun(output, GameWindow.Start(output, name, prepare, all));
        try
        {
            run.WaitForTrace(l => l == "mode TouchEnable", Long);
            // The camera's first framing.
            run.Wait(1.5);
        }
        catch
        {
            run.Dispose();
            throw;
        }
        return run;
    }

    /// <summary>The game started again on the data directory of an earlier run (closed by then), as <see cref="Start"/> does.</summary>
    public static PlayRun StartAgain(ITestOutputHelper output, string dir)
    {
        var run = new PlayRun(output, GameWindow.StartIn(output, dir, "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--showcase", "trace"));
        try
        {
            run.WaitForTrace(l => l == "mode TouchEnable", Long);
            run.Wait(1.5);
        }
        catch
        {
            run.Dispose();
            throw;
        }
        return run;
    }

    /// <summary>The game record in play a run left in its data directory, deciphered with the game's cipher.</summary>
    public static GameInfo SavedGameInfo(string dataDir)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, PrefsStore.FileName)));
        return RecordSerializer.GameInfoFromJson(Encrypter.DecryptString(prefs.RootElement.GetProperty("GameInfo").GetString()!));
    }

    /// <summary>Drags the floor to stop point <paramref name="index"/> and makes sure it is the one focused.</summary>
    public void FocusTable(FloorLayout layout, int index)
    {
        Drag(DragStart, DragStart - new Vector2(0, layout.DragToFocus(index)));
        FocusStopPoint(layout, index);
    }

    /// <summary>The focused story customer's card, started.</summary>
    public void StartStory()
    {
        var card = WaitForButtons("Customer_Story", _ => true, TimeSpan.FromSeconds(30));
        PressUntil(card.At("ButtonStart"), () => TraceCount("panel Customer_Story hidden") > 0, "the story card's start");
    }

    /// <summary>Talks paged until the tutorial panel shows, then its pages turned until it closes.</summary>
    public void PageTutorial(string panel)
    {
        ClickTalksUntil(() => TraceStarts($"buttons {panel} "), Long);
        for (var i = 0; i < 12 && !TraceSaid($"panel {panel} hidden"); i++)
        {
            Press(LastButtons(panel).At("ButtonNext"));
            Wait(0.8);
        }
        Assert.True(TraceSaid($"panel {panel} hidden"), $"the tutorial {panel} closed");
    }

    /// <summary>Every line of a cut game swiped as soon as its icons can be cut; the first line is screenshot and checked.</summary>
    public void PlayCutLines(int lines = 5)
    {
        var mark = _traceMark = TraceLines().Count;
        for (var line = 0; line < lines; line++)
        {
            var ready = WaitForTrace(l => l.StartsWith($"cut line {line} ready at ", StringComparison.Ordinal), Long, mark);
            var points = Points(ready[$"cut line {line} ready at ".Length..]);
            if (line == 0)
                PlayShots.AssertCutGame(Shot("cut-line"), points);
            SwipeUntilJudged(points, line);
        }
    }

    /// <summary>The order's completed banner and the total card (both screenshot and checked), past its Next.</summary>
    public void PastTotal()
    {
        WaitForTrace(l => l == "panel OrderCompleted shown", Long, _traceMark);
        Wait(0.8);
        PlayShots.AssertOrderCompleted(Shot("order-completed"));
        var total = WaitForButtons("Result_Total", _ => true, Long);
        Wait(0.5);
        PlayShots.AssertTotal(Shot("total"));
        var hidden = TraceCount("panel Result_Total hidden");
        PressUntil(total.At("ButtonNext"), () => TraceCount("panel Result_Total hidden") > hidden, "the total's Next");
    }

    /// <summary>The after-talk paged to the story's clear panel with its reward button free; what the battle paid.</summary>
    public Fight ToStoryClear()
    {
        ClickTalksUntil(() => TraceStarts("buttons StoryClear "), Long);
        WaitForButtons("StoryClear", b => !b.Held("ButtonReward"), Long);
        WaitForLog("Battle pays ", Long);
        Wait(2.5);
        return Paid();
    }

    /// <summary>From the pressed start of a cut-only story order to its clear panel: what the battle paid.</summary>
    public Fight PlayCutStoryToClear()
    {
        // The pre-talk, the battle start and the order, the waitress's first word, then the tutorial.
        PageTutorial("Tutrial_Cut");
        PlayCutLines();
        PastTotal();
        return ToStoryClear();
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
        PlayShots.AssertClearPanel(clear, doubled);
        var next = LastButtons("StoryClear");
        var modeChanges = TraceCount("mode TouchEnable");
        PressUntil(next.At("ButtonNext"), () => TraceSaid("panel StoryClear hidden"), "the clear panel's Next");
        // Talks that follow a clear (the first one's notice) are paged on.
        ClickTalksUntil(() => TraceCount("mode TouchEnable") > modeChanges, Long);
        Wait(2.5);
        PlayShots.AssertFloor(Shot("floor"));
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
    public void SwipeUntilJudged(List<Vector2> points, int line)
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

    public string[] MoveTo(Vector2 design)
    {
        var (x, y) = Game.ToWindow(design);
        return ["mousemove", "--window", Game.Window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture)];
    }

    private static string Place(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(p.X)},{MathF.Round(p.Y)}");

    public static List<Vector2> Points(string places) => [.. places.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(ParsePoint)];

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
    private void FocusStopPoint(FloorLayout layout, int index)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Long)
        {
            Wait(2.0);
            ReadTrace();
            var focus = TraceLines().LastOrDefault(l => l.StartsWith("focus ", StringComparison.Ordinal))?["focus ".Length..];
            if (focus == layout.Names[index])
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
            Press(arrows.At(at < index ? "ButtonR" : "ButtonL"));
        }
        Assert.Fail($"{layout.Names[index]} was never focused:\n" + Game.Output);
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

    public List<string> TraceLines()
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

    public bool TraceSaid(string line) => TraceLines().Contains(line);

    public bool TraceStarts(string prefix) => TraceLines().Exists(l => l.StartsWith(prefix, StringComparison.Ordinal));

    public int TraceCount(string line) => TraceLines().Count(l => l == line);

    public int Count(string fragment) => Regex.Matches(Game.Output, Regex.Escape(fragment)).Count;

    /// <summary>Waits for a trace line (from the whole run) and returns the last that matches.</summary>
    public string WaitForTrace(Func<string, bool> match, TimeSpan timeout, int after = 0)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            ReadTrace();
            var found = TraceLines().Skip(after).LastOrDefault(match);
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

    public ButtonsLine? TryLastButtons(string panel)
    {
        var line = TraceLines().LastOrDefault(l => l.StartsWith($"buttons {panel} ", StringComparison.Ordinal));
        return line is null ? null : ButtonsLine.Parse(line);
    }

    public ButtonsLine LastButtons(string panel) => TryLastButtons(panel) ?? throw new InvalidOperationException($"no buttons of {panel} reported:\n{Game.Output}");

    public void WaitForLog(string fragment, TimeSpan timeout) => Game.WaitForOutput(fragment, timeout);

    public void Wait(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    public static Vector2 ParsePoint(string text)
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

    // ------------------------------------------------------------------ the record

    /// <summary>What the log says the battle paid (rank, DP, points, scraps).</summary>
    public Fight Paid()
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

    public void Dispose() => Game.Dispose();
}

/// <summary>What the battle's log says it paid.</summary>
internal sealed record Fight(RankType Rank, float DP, int Points, int Scraps);

/// <summary>The floor of the prepared record, read from the real main scene run headless with the same seed: where the story table is.</summary>
internal sealed record FloorLayout(float CameraZ, float[] StopZ, string[] Names, int Index, float NearestDistance, bool Inverted)
{
    /// <summary>
    /// The floor <paramref name="save"/> records, read from the real main scene run headless with the
    /// run's seed: where the stop points are and which table <paramref name="target"/> picks.
    /// </summary>
    public static FloorLayout Read(Action save, Func<TableCR, bool> target)
    {
        using var host = HeadlessHost.CreateTemporary(seed: PlayRun.Seed);
        var param = BootFloor(host, save);
        var objects = param.Objects;
        var index = objects.FindIndex(o => o is TableCR table && target(table));
        Assert.True(index > 0, "the table looked for is on the floor");
        return new FloorLayout(param.MainCamera.Transform.Position.Z, [.. objects.Select(o => o.Transform.Position.Z)], [.. objects.Select(o => o.GameObject.Name)], index,
            param.CharactorMenuCR.NearestDistance, DataCR.Instance.ScrollDirectionSwitch);
    }

    /// <summary>The main scene of the record <paramref name="save"/> writes, run headless until its floor has settled.</summary>
    public static MainSceneParam BootFloor(HeadlessHost host, Action save)
    {
        save();
        GameEntry.Configure(host);
        host.Scenes.LoadScene(GameEntry.FirstScene);
        host.RunUntil(() => MainSceneCR.Instance is not null, 120, "the scene controller woke");
        host.Step(120);
        return MainSceneCR.Instance!.Param;
    }

    /// <summary>The upward drag that leaves the camera midway in the depths where letting go focuses stop point <paramref name="index"/>.</summary>
    public float DragToFocus(int index)
    {
        var target = (StopZ[index - 1] + StopZ[index]) / 2 + NearestDistance;
        var pixels = (target - CameraZ) * CharactorMenuCR.DragRateZ;
        return Inverted ? -pixels : pixels;
    }
}

/// <summary>What the screenshots of a played battle must show.</summary>
internal static partial class PlayShots
{
    public static void AssertCutGame(Screenshot shot, List<Vector2> icons)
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

    public static void AssertOrderCompleted(Screenshot shot)
    {
        // The dark band across the screen with the banner's title.
        var band = shot.Count(0, 395, 640, 480, (r, g, b) => r is > 75 and < 105 && g is > 40 and < 65 && b is > 15 and < 40);
        Assert.True(band > 30000, $"banner band pixels: {band}");
    }

    private static bool Brown(byte r, byte g, byte b) => r is > 75 and < 105 && g is > 40 and < 65 && b is > 15 and < 40;

    private static bool Orange(byte r, byte g, byte b) => r is > 200 and < 235 && g is > 125 and < 155 && b is > 35 and < 70;

    private static bool Blue(byte r, byte g, byte b) => r is > 35 and < 70 && g is > 125 and < 155 && b is > 200 and < 235;

    public static void AssertTotal(Screenshot shot)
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
    public static void AssertClearPanel(Screenshot shot, bool doubled)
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

    public static void AssertFloor(Screenshot shot)
    {
        // The customers' faces at their tables again.
        var faces = shot.Count(0, 300, 640, 900, (r, g, b) => r > 245 && g is > 215 and < 235 && b is > 185 and < 210);
        Assert.True(faces > 5000, $"face pixels on the floor: {faces}");
    }
}
