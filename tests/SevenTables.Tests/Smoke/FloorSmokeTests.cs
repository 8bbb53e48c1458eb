using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Tests.Game;
using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>
/// The windowed game on a record whose first story visit is cleared, played from outside with the mouse:
/// the day's customers at their tables, a table focused by a drag and release, the move buttons stepping
/// the focus, and the waitress's main menu opened by a tap.
/// </summary>
public sealed class FloorSmokeTests(ITestOutputHelper output)
{
    /// <summary>Where the floor starts its drags: the bare floor below the tables, clear of every panel.</summary>
    private static readonly Vector2 DragStart = new(320, 800);

    /// <summary>The move panel's arrows, design pixels from the top-left.</summary>
    private static readonly Vector2 LeftArrow = TopDown(MainFloorFixture.LeftArrowPoint);
    private static readonly Vector2 RightArrow = new(640 - LeftArrow.X, LeftArrow.Y);

    /// <summary>The stop point the drags aim at: the second table, a story visit on this record.</summary>
    private const int FocusedTable = 2;

    private static Vector2 TopDown(Vector2 screen) => new(screen.X, 1136 - screen.Y);

    /// <summary>Writes a slot in which Chika has come and the first story order was won.</summary>
    private static void PlayedRecord(string dataDir)
    {
        using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDir, Seed = 1 });
        FloorRecord.Save(firstLineProgress: 1);
    }

    private static GameWindow StartOnFloor(ITestOutputHelper output, string name)
    {
        var game = GameWindow.Start(output, name, PlayedRecord, "--seed", "1");
        // Past the boot screen (a second), the curtain and the camera's first framing.
        GameWindow.Wait(2.5);
        return game;
    }

    /// <summary>The game logs each focus once its camera has arrived; this waits for the n-th, then for the panels to grow.</summary>
    private static void WaitForFocus(GameWindow game, int n)
    {
        game.WaitForOutputCount("focus: ", n, TimeSpan.FromSeconds(20));
        GameWindow.Wait(1.2);
    }

    private static bool Card(byte r, byte g, byte b) => r > 240 && g > 230 && b is > 210 and < 235;

    private static bool Orange(byte r, byte g, byte b) => r > 200 && g is > 120 and < 160 && b < 80;

    private static bool PlateBrown(byte r, byte g, byte b) => r is > 60 and < 100 && g is > 35 and < 65 && b < 45;

    private static bool Green(byte r, byte g, byte b) => r is > 70 and < 110 && g > 160 && b is > 60 and < 95;

    private static bool BackGrey(byte r, byte g, byte b) => r is > 130 and < 150 && g is > 120 and < 140 && b is > 108 and < 128;

    private static bool Skin(byte r, byte g, byte b) => r > 245 && g is > 215 and < 235 && b is > 185 and < 210;

    [WindowFact]
    public void The_floor_shows_the_days_customers_at_their_tables()
    {
        using var game = StartOnFloor(output, "floor");
        game.RequestClose();
        game.WaitForQuit();
        var shot = game.Screenshot();
        // The waitress in front and the faces of the customers seated behind her, no panel yet.
        var faces = shot.Count(0, 400, 640, 800, Skin);
        var card = shot.Count(30, 700, 610, 1100, Card);
        output.WriteLine($"faces {faces}, card {card}");
        Assert.True(faces > 15000, $"face pixels: {faces}");
        Assert.True(card < 5000, $"card pixels: {card}");
    }

    [WindowFact]
    public void Dragging_and_releasing_focuses_a_table_with_its_name_plates_and_order_card()
    {
        var layout = FloorLayout.Read();
        Assert.Equal(TableEventType.Story, layout.Entries[FocusedTable]);
        using var game = StartOnFloor(output, "focus");
        game.Drag(DragStart, DragStart - new Vector2(0, layout.DragToFocus(FocusedTable)));
        WaitForFocus(game, 1);
        game.RequestClose();
        game.WaitForQuit();
        var shot = game.Screenshot();
        var card = shot.Count(30, 753, 610, 1083, Card);
        var start = shot.Count(55, 1003, 285, 1073, Orange);
        // The two customers' plates side by side over the table, between the move arrows.
        var plates = shot.Count(250, 545, 540, 588, PlateBrown);
        output.WriteLine($"card {card}, start {start}, plates {plates}");
        Assert.True(card > 90000, $"order card pixels: {card}");
        Assert.True(start > 8000, $"start button pixels: {start}");
        Assert.True(plates > 8000, $"name plate pixels: {plates}");
    }

    [WindowFact]
    public void The_right_arrow_steps_the_focus_to_the_next_table()
    {
        var layout = FloorLayout.Read();
        Assert.Equal(TableEventType.Shige, layout.Entries[FocusedTable + 1]);
        using var game = StartOnFloor(output, "right");
        game.Drag(DragStart, DragStart - new Vector2(0, layout.DragToFocus(FocusedTable)));
        WaitForFocus(game, 1);
        game.Tap(RightArrow);
        WaitForFocus(game, 2);
        game.RequestClose();
        game.WaitForQuit();
        var shot = game.Screenshot();
        // The stock vendor's menu (stock in orange, cook in green) instead of the story card.
        var stock = shot.Count(60, 918, 220, 998, Orange);
        var cook = shot.Count(240, 918, 400, 998, Green);
        var storyStart = shot.Count(55, 1003, 285, 1073, Orange);
        output.WriteLine($"stock {stock}, cook {cook}, story start {storyStart}");
        Assert.True(stock > 9000, $"stock button pixels: {stock}");
        Assert.True(cook > 9000, $"cook button pixels: {cook}");
        Assert.True(storyStart < 500, $"story start button pixels: {storyStart}");
    }

    [WindowFact]
    public void The_left_arrow_steps_the_focus_back_to_the_waitress_and_her_main_menu()
    {
        var layout = FloorLayout.Read();
        using var game = StartOnFloor(output, "left");
        game.Drag(DragStart, DragStart - new Vector2(0, layout.DragToFocus(FocusedTable)));
        WaitForFocus(game, 1);
        // Table 2, table 1, the waitress.
        game.Tap(LeftArrow);
        WaitForFocus(game, 2);
        game.Tap(LeftArrow);
        WaitForFocus(game, 3);
        game.RequestClose();
        game.WaitForQuit();
        AssertMainMenu(game.Screenshot());
    }

    [WindowFact]
    public void A_tap_in_front_of_the_waitress_opens_her_main_menu()
    {
        using var game = StartOnFloor(output, "mainmenu");
        game.Tap(DragStart);
        WaitForFocus(game, 1);
        game.RequestClose();
        game.WaitForQuit();
        AssertMainMenu(game.Screenshot());
    }

    private void AssertMainMenu(Screenshot shot)
    {
        var card = shot.Count(40, 710, 600, 1110, Card);
        var buttons = shot.Count(60, 860, 580, 1040, Orange);
        var back = shot.Count(170, 1053, 470, 1113, BackGrey);
        output.WriteLine($"card {card}, buttons {buttons}, back {back}");
        Assert.True(card > 60000, $"menu pixels: {card}");
        // Nothing lies over the buttons: all four and Back show whole but for their labels (the skip
        // button of a tappable idle line used to cover about a fifth of Back).
        Assert.True(buttons > 72000, $"button pixels: {buttons}");
        Assert.True(back > 17000, $"back button pixels: {back}");
    }

    /// <summary>
    /// The floor's stop points and the camera's start, read from the real main scene run headless on the
    /// same record and seed: the drags below aim at a table from that, as a player aims by eye.
    /// </summary>
    private sealed record FloorLayout(float CameraZ, float[] StopZ, TableEventType?[] Entries, float NearestDistance, bool Inverted)
    {
        public static FloorLayout Read()
        {
            using var host = HeadlessHost.CreateTemporary(seed: 1);
            FloorRecord.Save(firstLineProgress: 1);
            GameEntry.Configure(host);
            host.Scenes.LoadScene(GameEntry.FirstScene);
            host.RunUntil(() => MainSceneCR.Instance is not null, 120, "the scene controller woke");
            host.Step(120);
            var param = MainSceneCR.Instance!.Param;
            var objects = param.Objects;
            return new FloorLayout(
                param.MainCamera.Transform.Position.Z,
                [.. objects.Select(o => o.Transform.Position.Z)],
                [.. objects.Select(o => (o as TableCR)?.TableEventInfo?.Type)],
                param.CharactorMenuCR.NearestDistance,
                DataCR.Instance.ScrollDirectionSwitch);
        }

        /// <summary>
        /// The upward drag, in design pixels, that leaves the camera midway in the depths where letting go
        /// focuses stop point <paramref name="index"/> (past the one before it, not past it).
        /// </summary>
        public float DragToFocus(int index)
        {
            var target = (StopZ[index - 1] + StopZ[index]) / 2 + NearestDistance;
            var pixels = (target - CameraZ) * CharactorMenuCR.DragRateZ;
            return Inverted ? -pixels : pixels;
        }
    }
}
