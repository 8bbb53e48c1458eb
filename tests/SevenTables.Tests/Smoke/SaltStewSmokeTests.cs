using System.Text.Json;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Tests.Game;
using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>
/// The salt and stew games in whole story battles of the real executable, played with the mouse
/// through the X server from the floor: C2960Peoples' third visit (Carrot sashimi: the cut, then the
/// salt) and its second (Udemushi stew: the cut, then the stew, with the soup-stock bonus of a taste
/// that has experience), each to its clear, its bonus panels and back on the floor; then the record
/// the game saved, read with the game's cipher.
/// </summary>
public sealed class SaltStewSmokeTests(ITestOutputHelper output)
{
    [WindowFact]
    public void A_salt_order_is_played_to_its_clear_and_reveals_its_bonus_food()
    {
        var layout = FloorLayout.Read(SaltRecord.Save, t => t.TableEventInfo is TableEventInfo_Story s
            && s.RecipeData?.FoodType == FoodType.Carrot && s.RecipeData.Type == CookingType.Sashimi);
        using var run = PlayRun.Start(output, "saltorder", dir => Prepare(dir, SaltRecord.Save));
        run.FocusTable(layout, layout.Index);
        run.StartStory();
        // The pre-talk, the order; the bonus lines' tutorial (the first cut with bonus icons).
        run.PageTutorial("Tut_CutBonus");
        run.PlayCutLines();
        run.PageTutorial("Tutrial_Salt");
        var field = run.WaitForSalt();
        var (shot, shields) = run.SaltShotScreenshot(field, s => SaltShots.ShotPixels(s, field) > 300);
        SaltShots.AssertInPlay(shot, field, shields, output);
        run.PlaySaltToTheEnd(field);
        run.PastTotal();
        run.ToStoryClear();
        var clear = run.Shot("clear");
        PlayShots.AssertClearPanel(clear, doubled: false);
        run.PressNextToBonus();
        var bonus = run.WaitForBonusFood();
        SaltShots.AssertBonusFood(bonus, output);
        Assert.Contains("Bonus: food MagicEnergy offered", run.Game.Output, StringComparison.Ordinal);
        Assert.Equal(1, run.PastBonusPanelsToFloor());

        var after = SavedRecord.Read(run.Game.Directory);
        Assert.Equal(3, after.Progress);
        Assert.Equal(ItemStatusType.NotPurchased, after.Food(FoodType.MagicEnergy));
    }

    [WindowFact]
    public void A_stew_order_is_played_to_its_clear_with_the_soup_stock_bonus_of_its_taste()
    {
        var layout = FloorLayout.Read(StewRecord.Save, t => t.TableEventInfo is TableEventInfo_Story s
            && s.RecipeData?.FoodType == FoodType.Udemushi && s.RecipeData.Type == CookingType.Stew);
        using var run = PlayRun.Start(output, "steworder", dir => Prepare(dir, StewRecord.Save));
        run.FocusTable(layout, layout.Index);
        run.StartStory();
        // The pre-talk, the order; plain lines, whose tutorial was seen at the first visit.
        run.ClickTalksUntil(() => run.TraceSaid("panel Cooking_Cut shown"), PlayRun.Long);
        run.PlayCutLines();
        run.PageTutorial("Tutrial_Stew");
        var field = run.WaitForStew();
        var (dip, at, scoops) = run.PlayStewToTheEnd((shot, at) => StewShots.Dip(shot, field, at).Shows);
        Assert.NotNull(dip);
        StewShots.AssertDip(dip, field, at, output);
        Assert.True(scoops >= 5, $"scoops: {scoops}");
        // The soup-stock bonus of Umami, whose taste has experience, counted up on its panel.
        run.WaitForTrace(l => l == "panel SoupStockEffect shown", PlayRun.Long);
        run.Wait(0.6);
        StewShots.AssertSoupStock(run.Shot("soup-stock"), output);
        Assert.Matches(@"Soup stock: Umami EXP 300, bonus [1-9]", run.Game.Output);
        run.PastTotal();
        run.ToStoryClear();
        PlayShots.AssertClearPanel(run.Shot("clear"), doubled: false);
        run.PressNextToBonus();
        // Egg and ScrewFish, the foods this visit reveals, are offered from a new game on: no panel.
        Assert.Equal(0, run.PastBonusPanelsToFloor());

        var after = SavedRecord.Read(run.Game.Directory);
        Assert.Equal(2, after.Progress);
        Assert.Equal(StewRecord.UmamiEXP, after.Info.TasteEXPs[(int)TasteType.Umami]);
    }

    private static void Prepare(string dataDir, Action save)
    {
        using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDir, Seed = PlayRun.Seed });
        save();
    }

    /// <summary>
    /// A player who has played C2960Peoples' first two visits (Udemushi pan-fry and stew: the cut, hammer,
    /// pan-fry and stew tutorials seen) and bought Carrot, offered from a new game on, for the third;
    /// MagicEnergy is still unknown.
    /// </summary>
    private static class SaltRecord
    {
        public static void Save()
        {
            FloorRecord.Save(firstLineProgress: 2);
            var data = DataCR.Instance;
            foreach (var flag in (FlagType[])[FlagType.Tut_Cut, FlagType.Tut_Hammer, FlagType.Tut_Panfry, FlagType.Tut_Stew])
                data.AddFlag(flag);
            data.SetShiireStatus(FoodType.Carrot, ItemStatusType.Purchased);
            data.SaveGameInfo(true);
        }
    }

    /// <summary>
    /// A player who has played C2960Peoples' first visit (Udemushi pan-fry: the cut, hammer and pan-fry
    /// tutorials seen; Udemushi is bought in every new game) and fed the soup-stock machine Umami
    /// scraps (300 EXP, level 31).
    /// </summary>
    private static class StewRecord
    {
        public const int UmamiEXP = 300;

        public static void Save()
        {
            FloorRecord.Save(firstLineProgress: 1);
            var data = DataCR.Instance;
            foreach (var flag in (FlagType[])[FlagType.Tut_Cut, FlagType.Tut_Hammer, FlagType.Tut_Panfry])
                data.AddFlag(flag);
            data.SetTasteEXP(TasteType.Umami, UmamiEXP);
            data.SaveGameInfo(true);
        }
    }

    /// <summary>What the tests read back from the saved record.</summary>
    private sealed record SavedRecord(int Progress, GameInfo Info)
    {
        /// <summary>A food's stock status as stored (unknown when the list does not reach it).</summary>
        public ItemStatusType Food(FoodType food) =>
            (int)food < Info.ShiireList.Count ? (ItemStatusType)Info.ShiireList[(int)food] : ItemStatusType.Unknown;

        /// <summary>The record saved in the data directory, deciphered with the game's cipher.</summary>
        public static SavedRecord Read(string dataDir)
        {
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDir, Seed = PlayRun.Seed });
            var info = PlayRun.SavedGameInfo(dataDir);
            return new SavedRecord(info.StoryProgress[(int)StoryType.C2960Peoples], info);
        }
    }
}

/// <summary>What the salt battle's screenshots must show.</summary>
internal static class SaltShots
{
    /// <summary>The shot's blue rim, in the column between the food and the shaker's cap low in its rectangle (the shot flown off it).</summary>
    public static int ShotPixels(Screenshot shot, PlayRun.SaltField field)
    {
        var x = (int)field.FoodCentreX;
        return shot.Count(x - 90, (int)field.FoodMax.Y, x + 90, (int)field.DragMax.Y - 90, ShotRim);
    }

    private static bool ShotRim(byte r, byte g, byte b) => r is > 35 and < 85 && g is > 100 and < 145 && b is > 190 and < 235;

    /// <summary>
    /// Salt in play: the shot (its white core and blue rim) flying up between the shaker and the food,
    /// the shaker below it (grey cap, blue label), the grains the charge poured at the left edge still
    /// rising, the gauge's dark bed beside the shaker, and every shield the trace says stands, in its place.
    /// </summary>
    public static void AssertInPlay(Screenshot shot, PlayRun.SaltField field, List<PlayRun.ShieldRect> shields, ITestOutputHelper output)
    {
        var x = (int)field.FoodCentreX;
        var rim = ShotPixels(shot, field);
        var core = shot.Count(x - 90, (int)field.FoodMax.Y, x + 90, (int)field.DragMax.Y - 90, (r, g, b) => r > 250 && g > 250 && b > 250);
        var sy = (int)field.DragMax.Y - 60;
        var cap = shot.Count(x - 60, sy - 40, x + 60, sy + 40, (r, g, b) => r is > 170 and < 200 && g is > 178 and < 205 && b is > 185 and < 212);
        var label = shot.Count(x - 60, sy, x + 60, sy + 136, (r, g, b) => r is > 75 and < 110 && g is > 125 and < 160 && b > 220);
        var grains = shot.Count(0, 200, (int)field.FoodMin.X, (int)field.DragMin.Y, (r, g, b) => r > 220 && g > 232 && b > 245);
        var gauge = shot.Count(x - 200, sy - 200, x + 120, sy, (r, g, b) => r is > 45 and < 70 && g is > 40 and < 62 && b is > 40 and < 62);
        var standing = shields.Select(s => shot.Count((int)s.Min.X, (int)s.Min.Y, (int)s.Max.X, (int)s.Max.Y,
            (r, g, b) => r is > 140 and < 170 && g is > 170 and < 196 && b is > 198 and < 225)).ToList();
        output.WriteLine($"shot rim {rim} core {core}, shaker cap {cap} label {label}, grains {grains}, gauge {gauge}, shields {string.Join(",", standing)}");
        Assert.True(rim > 300 && core > 3000, $"the shot: rim {rim}, core {core}");
        Assert.True(cap > 2000 && label > 500, $"the shaker: cap {cap}, label {label}");
        Assert.True(grains > 150, $"grain pixels: {grains}");
        Assert.True(gauge > 1200, $"gauge bed pixels: {gauge}");
        Assert.NotEmpty(standing);
        Assert.All(standing, n => Assert.True(n > 1500, $"shield pixels: {n}"));
    }

    /// <summary>The food bonus card: its brown title band, MagicEnergy's picture (a blue star on a teal disc) and the orange OK.</summary>
    public static void AssertBonusFood(Screenshot shot, ITestOutputHelper output)
    {
        var band = shot.Count(50, 240, 590, 315, (r, g, b) => r is > 75 and < 105 && g is > 40 and < 65 && b is > 15 and < 40);
        var star = shot.Count(195, 330, 445, 580, (r, g, b) => r is > 75 and < 115 && g is > 205 and < 235 && b > 235);
        var disc = shot.Count(195, 330, 445, 580, (r, g, b) => r is > 140 and < 170 && g is > 212 and < 236 && b is > 200 and < 228);
        var ok = shot.Count(210, 775, 430, 860, (r, g, b) => r is > 200 and < 235 && g is > 125 and < 155 && b is > 35 and < 70);
        output.WriteLine($"bonus band {band}, star {star}, disc {disc}, OK {ok}");
        Assert.True(band > 30000, $"title band pixels: {band}");
        Assert.True(star > 1500 && disc > 2500, $"MagicEnergy's picture: star {star}, disc {disc}");
        Assert.True(ok > 12000, $"OK pixels: {ok}");
    }
}

/// <summary>What the stew battle's screenshots must show.</summary>
internal static class StewShots
{
    /// <summary>The colours counted on a dip's screenshot.</summary>
    public sealed record DipCounts(int Head, int Scum, int Umami, int Flash)
    {
        public bool Shows => Head > 1500 && Scum > 500 && Umami > 100 && Flash < 1000;
    }

    /// <summary>
    /// The ladle's steel head down at the soup where it dipped (raised, it hangs well above the pot),
    /// scum (grey-brown) and umami (yellow) floating on the soup, and no red flash of a scooped umami.
    /// </summary>
    public static DipCounts Dip(Screenshot shot, PlayRun.StewField field, System.Numerics.Vector2 at)
    {
        var (x0, y0, x1, y1) = ((int)field.PotMin.X, (int)field.PotMin.Y, (int)field.PotMax.X, (int)field.PotMax.Y);
        var head = shot.Count((int)at.X - 70, y0 - 40, (int)at.X + 70, y1, (r, g, b) => r is > 100 and < 210 && Math.Abs(r - g) < 8 && b - r is > 2 and < 14);
        var scum = shot.Count(x0, y0, x1, y1, (r, g, b) => r is > 115 and < 170 && g is > 98 and < 150 && b is > 72 and < 122 && r - b is > 30 and < 55);
        var umami = shot.Count(x0, y0, x1, y1, (r, g, b) => r > 240 && g is > 185 and < 235 && b is > 40 and < 145);
        var flash = shot.Count(0, 0, 640, 1136, (r, g, b) => r > 240 && g < 20 && b < 20);
        return new DipCounts(head, scum, umami, flash);
    }

    public static void AssertDip(Screenshot shot, PlayRun.StewField field, System.Numerics.Vector2 at, ITestOutputHelper output)
    {
        var dip = Dip(shot, field, at);
        output.WriteLine($"dip at {at}: {dip}");
        Assert.True(dip.Shows, $"the ladle dipping among scum and umami: {dip}");
    }

    /// <summary>
    /// The soup-stock panel: its brown band with the orange headline (the taste and its level), the
    /// stew's dish (its red bowl), the red bonus still to count, and round the card the wooden backdrop
    /// the panel brings.
    /// </summary>
    public static void AssertSoupStock(Screenshot shot, ITestOutputHelper output)
    {
        var band = shot.Count(20, 230, 620, 325, (r, g, b) => r is > 75 and < 105 && g is > 40 and < 65 && b is > 15 and < 40);
        var headline = shot.Count(20, 230, 620, 325, (r, g, b) => r > 230 && g is > 170 and < 200 && b is > 60 and < 95);
        var bowl = shot.Count(190, 340, 450, 600, (r, g, b) => r is > 185 and < 215 && g is > 60 and < 90 && b is > 40 and < 66);
        var bonus = shot.Count(200, 620, 440, 680, (r, g, b) => r is > 170 and < 200 && g is > 42 and < 72 && b < 42);
        var backdrop = shot.Count(0, 0, 640, 220, (r, g, b) => r is > 165 and < 192 && g is > 105 and < 130 && b is > 35 and < 60);
        output.WriteLine($"soup band {band} headline {headline}, bowl {bowl}, bonus {bonus}, backdrop {backdrop}");
        Assert.True(band > 40000 && headline > 600, $"the headline band: {band}, its text {headline}");
        Assert.True(bowl > 1500, $"the dish's bowl pixels: {bowl}");
        Assert.True(bonus > 250, $"the bonus text pixels: {bonus}");
        Assert.True(backdrop > 60000, $"backdrop pixels: {backdrop}");
    }
}
