/*
 * Checks one rendered frame by counting pixels, with no reference image to compare. The record
 * writer is handed to the showcase run along with the frame count, and the screenshot that comes
 * back is measured in fixed rectangles, one per icon column. Colour ranges tell the parts of an
 * icon apart, so moving the row or recolouring the art means changing these numbers too.
 */
using SevenTables.Engine;
using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>The windowed cut game: the board with the food on it and a line of every icon kind, drawn by the real renderer.</summary>
public sealed class CutSmokeTests(ITestOutputHelper output)
{
    private static void PlayedRecord(string dataDir)
    {
        using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDir, Seed = 1 });
        // Save takes no directory, so the host above must already exist and still be alive here.
        Game.FloorRecord.Save(firstLineProgress: 1);
    }

    [WindowFact]
    public void The_board_shows_the_food_and_each_kind_of_icon()
    {
        var shot = Showcase.Run(output, "cut", frames: 500, PlayedRecord);
        // The row of icons along the board's lower edge (plain, guarded, hard, bonus, bomb), left to right.
        const int top = 755;
        const int bottom = 825;
        // Ring and slash share a rectangle and their red ranges overlap; green separates them:
        // (225, 130, 40) counts as ring, (225, 50, 40) as slash.
        var plainRing = shot.Count(80, top, 180, bottom, (r, g, b) => r > 220 && g is > 110 and < 160 && b < 70);
        var slash = shot.Count(80, top, 180, bottom, (r, g, b) => r is > 180 and < 230 && g < 80 && b < 70);
        var lock_ = shot.Count(180, top, 270, bottom, (r, g, b) => r > 210 && g > 170 && b < 90);
        var shield = shot.Count(180, top, 270, bottom, (r, g, b) => r is > 100 and < 200 && g is > 115 and < 210 && b is > 130 and < 220 && b > r);
        // The margin of 15 rejects neutral grey: (170, 170, 170) fails, (150, 170, 185) passes.
        var steel = shot.Count(275, top, 365, bottom, (r, g, b) => r is > 120 and < 200 && g is > 140 and < 215 && b is > 160 and < 230 && b > r + 15);
        var crack = shot.Count(275, top, 365, bottom, (r, g, b) => r < 50 && g < 50 && b < 60);
        var star = shot.Count(370, top, 460, bottom, (r, g, b) => r > 230 && g is > 170 and < 215 && b < 80);
        var bomb = shot.Count(460, top, 560, bottom, (r, g, b) => r < 60 && g < 60 && b < 70);
        // Logged before the asserts, since the first failure ends the test and would hide the
        // other counts.
        output.WriteLine($"plain {plainRing}/{slash} guard {lock_}/{shield} hard {steel}/{crack} star {star} bomb {bomb}");
        Assert.True(plainRing > 500, $"plain ring pixels: {plainRing}");
        Assert.True(slash > 150, $"slash pixels: {slash}");
        Assert.True(lock_ > 100, $"padlock pixels: {lock_}");
        Assert.True(shield > 1500, $"shield pixels: {shield}");
        Assert.True(steel > 1000, $"steel pixels: {steel}");
        Assert.True(crack > 80, $"crack pixels: {crack}");
        Assert.True(star > 800, $"star pixels: {star}");
        Assert.True(bomb > 2000, $"bomb pixels: {bomb}");
        // The wooden board round them.
        var wood = shot.Count(40, 400, 600, 850, (r, g, b) => r > 200 && g is > 160 and < 210 && b is > 100 and < 160);
        Assert.True(wood > 8000, $"wood pixels: {wood}");
    }
}
