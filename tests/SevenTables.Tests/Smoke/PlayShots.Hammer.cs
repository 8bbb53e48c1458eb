using System.Numerics;

namespace SevenTables.Tests.Smoke;

internal static partial class PlayShots
{
    /// <summary>
    /// The hammer game in play: the food on the table where the trace says, the hammer's head raised over
    /// the aim, the hearts lit below the HUD, and the HUD itself (its dark band and the DP gauge).
    /// </summary>
    public static void AssertHammer(Screenshot shot, Vector2 food, Vector2 aim, int hearts)
    {
        var (fx, fy) = ((int)food.X, (int)food.Y);
        var pink = shot.Count(fx - 120, fy - 90, fx + 120, fy + 90, (r, g, b) => r > 215 && g is > 140 and < 220 && b is > 135 and < 215);
        var table = shot.Count(20, 740, 620, 920, (r, g, b) => r is > 170 and < 200 && g is > 115 and < 145 && b is > 60 and < 95);
        var ax = (int)aim.X;
        var head = shot.Count(ax - 80, 440, ax + 80, 560, (r, g, b) => r is > 165 and < 190 && g is > 110 and < 135 && b is > 60 and < 85);
        var lit = shot.Count(160, 285, 480, 345, (r, g, b) => r > 215 && g < 80 && b is > 55 and < 95);
        var band = shot.Count(10, 175, 630, 285, (r, g, b) => r < 60 && g < 40 && b < 50);
        var gauge = shot.Count(45, 92, 515, 120, (r, g, b) => r > 240 && g is > 130 and < 160 && b < 60);
        Assert.True(pink > 3000, $"food pixels at {food}: {pink}");
        Assert.True(table > 40000, $"table pixels: {table}");
        Assert.True(head > 6000, $"hammer head pixels over {aim}: {head}");
        Assert.True(lit > 600 * hearts, $"lit heart pixels for {hearts} hearts: {lit}");
        Assert.True(band > 25000, $"HUD band pixels: {band}");
        Assert.True(gauge > 2000, $"DP gauge pixels: {gauge}");
    }

    /// <summary>
    /// The pan-fry game with a marker falling: its red rings where the trace last saw it, over the pan,
    /// whose dark iron is where the trace says; the HUD band above.
    /// </summary>
    public static void AssertPanfry(Screenshot shot, Vector2 marker, Vector2 pan)
    {
        var (mx, my) = ((int)marker.X, (int)marker.Y);
        var left = Math.Min(mx, (int)pan.X) - 70;
        var right = Math.Max(mx, (int)pan.X) + 70;
        var rings = shot.Count(Math.Max(0, left), my - 80, Math.Min(640, right), my + 80, (r, g, b) => r > 210 && g < 90 && b < 70);
        var (px, py) = ((int)pan.X, (int)pan.Y);
        var iron = shot.Count(Math.Max(0, px - 110), py - 70, Math.Min(640, px + 110), py + 45, (r, g, b) => r is > 50 and < 75 && g is > 50 and < 75 && b is > 58 and < 82);
        var band = shot.Count(10, 175, 630, 285, (r, g, b) => r < 60 && g < 40 && b < 50);
        Assert.True(rings > 1500, $"marker ring pixels near {marker}: {rings}");
        Assert.True(iron > 6000, $"pan iron pixels at {pan}: {iron}");
        Assert.True(MathF.Abs(marker.X - pan.X) < 160f, $"the marker ({marker}) over the pan ({pan})");
        Assert.True(band > 25000, $"HUD band pixels: {band}");
    }
}
