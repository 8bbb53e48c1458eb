using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>The windowed game with its tables filled: the focused table shows who sits there.</summary>
public sealed class SeatingSmokeTests(ITestOutputHelper output)
{
    [WindowFact]
    public void A_focused_table_shows_who_sits_there()
    {
        var shot = Showcase.Run(output, "seating", frames: 150);
        // Don's red and Chika's pink at the table, each with a white name mark.
        var red = shot.Count(0, 450, 640, 800, (r, g, b) => r > 180 && g < 80 && b < 70);
        var pink = shot.Count(0, 450, 640, 800, (r, g, b) => r > 220 && g is > 120 and < 160 && b > 170);
        var marks = shot.Count(0, 450, 640, 800, (r, g, b) => r > 250 && g > 250 && b > 250);
        Assert.True(red > 6000, $"red pixels: {red}");
        Assert.True(pink > 2500, $"pink pixels: {pink}");
        Assert.True(marks > 800, $"white mark pixels: {marks}");
    }
}
