using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>The battle's panels in the window: the HUD over the cooking scene and the game-over card read on screen.</summary>
public sealed class BattlePanelSmokeTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_DP_gauge_and_the_cut_HUD_show_their_fill_clear_badge_DP_and_a_Perfect_line()
    {
        var shot = Showcase.Run(output, "battlehud", frames: 140);
        // The orange fill past the clear marker, the green "cleared" badge, the white DP number, the gold PERFECT!.
        var fill = shot.Count(40, 85, 300, 125, (r, g, b) => r > 240 && g is > 120 and < 160 && b < 60);
        var badge = shot.Count(330, 20, 530, 70, (r, g, b) => r < 90 && g > 180 && b < 110);
        var number = shot.Count(70, 20, 180, 75, (r, g, b) => r > 250 && g > 250 && b > 250);
        var perfect = shot.Count(150, 360, 500, 450, (r, g, b) => r > 240 && g > 190 && b < 80);
        Assert.True(fill > 3000, $"gauge fill pixels: {fill}");
        Assert.True(badge > 3500, $"badge pixels: {badge}");
        Assert.True(number > 300, $"DP number pixels: {number}");
        Assert.True(perfect > 1500, $"PERFECT pixels: {perfect}");
    }

    [WindowFact]
    public void The_game_over_card_shows_its_title_gauge_and_buttons()
    {
        var shot = Showcase.Run(output, "battlegameover", frames: 180);
        var title = shot.Count(100, 140, 540, 210, (r, g, b) => r > 230 && g is > 80 and < 130 && b is > 60 and < 110);
        var fill = shot.Count(55, 480, 200, 515, (r, g, b) => r > 240 && g is > 120 and < 160 && b < 60);
        var retry = shot.Count(50, 750, 310, 835, (r, g, b) => r > 200 && g is > 120 and < 160 && b < 70);
        Assert.True(title > 1000, $"title pixels: {title}");
        Assert.True(fill > 1500, $"gauge fill pixels: {fill}");
        Assert.True(retry > 10000, $"retry button pixels: {retry}");
    }
}
