using System.Text.Json;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Tests.Game;
using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>
/// The first story order in the real executable, played with the mouse through the X server on a record
/// whose opening has played: C2960Peoples's first visit at Chika's table, Udemushi pan-fry, with its three
/// games (cut, hammer, pan-fry). Chika's table focused by a drag, the order started, the talks and the
/// three first-play tutorials clicked through, the cut lines swiped, the hammer swung at the wandering
/// food, the pan dragged under each marker's landing point, the end panels passed, back on the renewed
/// floor; then the record the game saved, read with the game's cipher.
/// </summary>
public sealed class StoryOrderSmokeTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_first_story_order_plays_cut_hammer_and_pan_fry_with_the_mouse_and_is_saved_as_cleared()
    {
        var layout = FloorLayout.Read(Record.Save, t => t.TableEventInfo is TableEventInfo_Story s
            && s.RecipeData is { FoodType: Record.Food, Type: Record.Cooking } && s.Charactors?.Contains(Record.Customer) == true);
        Record? before = null;
        using var run = PlayRun.Start(output, "storyorder", dir => before = Record.Prepare(dir));
        run.FocusTable(layout, layout.Index);
        run.StartStory();

        run.PageTutorial("Tutrial_Cut");
        run.PlayCutLines();
        var (swings, hearts) = run.PlayHammer();
        var tosses = run.PlayPanfry();
        run.PastTotal();
        var fight = run.ToStoryClear();
        var clear = run.Shot("clear");
        run.FinishOnFloor(clear, doubled: false);

        Assert.DoesNotContain("[Error]", run.Game.Output, StringComparison.Ordinal);
        Assert.InRange(swings, 1, 40);
        Assert.Equal(3, hearts);
        Assert.Equal(7, tosses);
        // The pay follows from the logged DP and rank (the battle's own rule), the scraps from the rank.
        Assert.Equal(BattleFinishEventCR.GetPoint(new CookingResultTotal { RankType = fight.Rank, DP = fight.DP }), fight.Points);
        Assert.Equal(BattleFinishEventCR.GetKirehashiCount(fight.Rank), fight.Scraps);
        var after = Record.Read(run.Game.Directory);
        output.WriteLine($"before {before}\nafter  {after}");
        Assert.Equal(1, after.Progress);
        Assert.Equal(before!.Day + 1, after.Day);
        Assert.Equal(before.Points + before.BonusPoint + fight.Points, after.Points);
        Assert.Equal(before.Scraps + fight.Scraps, after.Scraps);
        Assert.Equal(before.Cooked + 1, after.Cooked);
        Assert.Equal(before.Customers + 1, after.Customers);
        Assert.False(before.Tutorials);
        Assert.True(after.Tutorials);
    }

    /// <summary>The counts of the record the battle changes, and whether the hammer and pan-fry tutorials are marked seen.</summary>
    private sealed record Record(int Points, int BonusPoint, int Day, int Progress, int Customers, int Cooked, int Scraps, bool Tutorials)
    {
        public const FoodType Food = FoodType.Udemushi;
        public const CookingType Cooking = CookingType.PanFry;
        public const CharactorType Customer = CharactorType.Chika;
        public const StoryType Line = StoryType.C2960Peoples;

        /// <summary>A played slot after its opening (Chika has come), C2960Peoples's first visit due.</summary>
        public static void Save() => FloorRecord.Save(firstLineProgress: 0);

        public static Record Prepare(string dataDir)
        {
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDir, Seed = PlayRun.Seed });
            Save();
            var data = DataCR.Instance;
            return new Record(data.Point, BonusOfFirstVisit(host), data.Day, data.GetStoryProgress(Line), data.GetCustomerCount(Customer),
                data.GetCookingCount(Food, Cooking), data.GetKirehashiCount(Food), data.IsFlagOn(FlagType.Tut_Hammer) || data.IsFlagOn(FlagType.Tut_Panfry));
        }

        /// <summary>The record saved in the data directory, deciphered with the game's cipher.</summary>
        public static Record Read(string dataDir)
        {
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDir, Seed = PlayRun.Seed });
            var info = PlayRun.SavedGameInfo(dataDir);
            // The nested counts (cooked, scraps, flags) through the game's own reading of the same record.
            var data = DataCR.Instance;
            data.LoadFixedInfo();
            data.LoadGameInfo();
            return new Record(info.Point, 0, info.Day, info.StoryProgress[(int)Line], info.ListCustomerCount[(int)Customer],
                data.GetCookingCount(Food, Cooking), data.GetKirehashiCount(Food), data.IsFlagOn(FlagType.Tut_Hammer) && data.IsFlagOn(FlagType.Tut_Panfry));
        }

        private static int BonusOfFirstVisit(HeadlessHost host)
        {
            var text = host.Runtime.Assets.ReadText($"story/{Line}.json");
            using var story = JsonDocument.Parse(text);
            var first = story.RootElement.GetProperty("EventDatas")[0];
            return first.TryGetProperty("BonusPoint", out var bonus) ? bonus.GetInt32() : 0;
        }
    }
}
