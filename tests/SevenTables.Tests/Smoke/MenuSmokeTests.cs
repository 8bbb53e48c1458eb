using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>The windowed game focusing a table: its order card with the move arrows.</summary>
public sealed class MenuSmokeTests(ITestOutputHelper output)
{
    [WindowFact]
    public void A_focused_table_shows_its_order_card_and_the_move_arrows()
    {
        // Well after the card's appearance, before the name plates close.
        var shot = Showcase.Run(output, "card", frames: 170);
        bool Card(byte r, byte g, byte b) => r > 240 && g > 230 && b > 210 && b < 235;
        bool Orange(byte r, byte g, byte b) => r > 200 && g is > 120 and < 160 && b < 80;
        bool Frame(byte r, byte g, byte b) => r is > 60 and < 100 && g is > 35 and < 65 && b < 45;
        var card = shot.Count(30, 753, 610, 1083, Card);
        var start = shot.Count(45, 1003, 235, 1073, Orange);
        var arrows = shot.Count(10, 568, 90, 688, Frame) + shot.Count(550, 568, 630, 688, Frame);
        Assert.True(card > 90000, $"card pixels: {card}");
        Assert.True(start > 8000, $"start button pixels: {start}");
        Assert.True(arrows > 10000, $"arrow pixels: {arrows}");
    }
}
