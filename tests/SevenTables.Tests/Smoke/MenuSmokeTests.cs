using SevenTables.Engine;
using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>The menu screens staged over the floor and drawn by the real renderer: each card stands where it belongs.</summary>
public sealed class MenuSmokeTests(ITestOutputHelper output)
{
    private static void PlayedRecord(string dataDir)
    {
        using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDir, Seed = 1 });
        Game.FloorRecord.Save(firstLineProgress: 1);
    }

    /// <summary>The light card of the menu screens.</summary>
    private static bool Card(byte r, byte g, byte b) => r > 240 && g is > 232 and < 250 && b is > 212 and < 235;

    /// <summary>A list row (lighter than the card).</summary>
    private static bool Row(byte r, byte g, byte b) => r > 250 && g > 247 && b is > 234 and < 250;

    /// <summary>The grey cover of a locked row.</summary>
    private static bool Locked(byte r, byte g, byte b) => r is > 130 and < 160 && g is > 125 and < 155 && b is > 118 and < 148;

    /// <summary>The dark brown of the banners and the tutorial's sheet.</summary>
    private static bool Dark(byte r, byte g, byte b) => r is > 50 and < 95 && g is > 28 and < 62 && b < 45;

    [WindowTheory]
    [InlineData("menuselect")]
    [InlineData("menureplay")]
    [InlineData("menututorial")]
    [InlineData("menusettings")]
    [InlineData("menuglasses")]
    [InlineData("menuslots")]
    public void A_menu_screen_is_drawn_where_it_belongs(string name)
    {
        var shot = Showcase.Run(output, name, frames: 120, PlayedRecord);
        var card = shot.Count(40, 100, 600, 1050, Card);
        output.WriteLine($"{name}: card {card}, {shot.Distinct} colours");
        switch (name)
        {
            case "menuselect":
                // The card round the list; the three extra groups not open yet are covered.
                Assert.True(card > 60000, $"card pixels: {card}");
                var locked = shot.Count(55, 480, 585, 910, Locked);
                Assert.True(locked > 120000, $"locked rows: {locked}");
                break;
            case "menureplay":
                // The banner at the top; the floor stays in sight under the talk.
                var banner = shot.Count(170, 20, 470, 84, Dark);
                Assert.True(banner > 12000, $"banner pixels: {banner}");
                Assert.True(card < 20000, $"a card covers the replay: {card}");
                break;
            case "menututorial":
                var sheet = shot.Count(40, 180, 600, 920, Dark);
                Assert.True(sheet > 200000, $"tutorial sheet pixels: {sheet}");
                break;
            case "menusettings":
                Assert.True(card > 300000, $"card pixels: {card}");
                break;
            case "menuglasses":
                // Low on the screen: the waitress above it stays in sight.
                var low = shot.Count(40, 700, 600, 1110, Card);
                Assert.True(low > 140000, $"card pixels low on the screen: {low}");
                Assert.True(shot.Count(40, 100, 600, 650, Card) < 5000, "the glasses card covers the waitress");
                break;
            default:
                var rows = shot.Count(55, 190, 585, 930, Row);
                Assert.True(rows > 250000, $"slot row pixels: {rows}");
                break;
        }
    }
}
