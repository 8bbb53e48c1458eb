using SevenTables.Engine;
using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>
/// The windowed game on a record whose first story visit is cleared: the day's customers at their
/// tables, a table focused by a drag and release, and the waitress's main menu opened by a tap.
/// </summary>
public sealed class FloorSmokeTests(ITestOutputHelper output)
{
    /// <summary>Writes a slot in which Chika has come and the first story order was won.</summary>
    private static void PlayedRecord(string dataDir)
    {
        using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDir, Seed = 1 });
        Game.FloorRecord.Save(firstLineProgress: 1);
    }

    private static bool Card(byte r, byte g, byte b) => r > 240 && g > 230 && b is > 210 and < 235;

    private static bool Orange(byte r, byte g, byte b) => r > 200 && g is > 120 and < 160 && b < 80;

    private static bool PlateBrown(byte r, byte g, byte b) => r is > 60 and < 100 && g is > 35 and < 65 && b < 45;

    private static bool Skin(byte r, byte g, byte b) => r > 245 && g is > 215 and < 235 && b is > 185 and < 210;

    [WindowFact]
    public void The_floor_shows_the_days_customers_at_their_tables()
    {
        var shot = Showcase.Run(output, "floor", frames: 150, PlayedRecord);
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
        var shot = Showcase.Run(output, "focus", frames: 200, PlayedRecord);
        var card = shot.Count(30, 753, 610, 1083, Card);
        var start = shot.Count(55, 1003, 285, 1073, Orange);
        var plate = shot.Count(240, 585, 480, 625, PlateBrown);
        output.WriteLine($"card {card}, start {start}, plate {plate}");
        Assert.True(card > 90000, $"order card pixels: {card}");
        Assert.True(start > 8000, $"start button pixels: {start}");
        Assert.True(plate > 4000, $"name plate pixels: {plate}");
    }

    [WindowFact]
    public void A_tap_in_front_of_the_waitress_opens_her_main_menu()
    {
        var shot = Showcase.Run(output, "mainmenu", frames: 200, PlayedRecord);
        var card = shot.Count(40, 710, 600, 1110, Card);
        var buttons = shot.Count(60, 860, 580, 1040, Orange);
        output.WriteLine($"card {card}, buttons {buttons}");
        Assert.True(card > 60000, $"menu pixels: {card}");
        Assert.True(buttons > 40000, $"button pixels: {buttons}");
    }
}
