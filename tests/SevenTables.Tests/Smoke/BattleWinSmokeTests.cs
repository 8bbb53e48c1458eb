using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Tests.Game;
using SevenTables.Tests.Publisher;
using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>
/// A whole story battle in the real executable, played with the mouse through the X server: the day's
/// cut-only story order (Omake01's first visit, Udemushi_Yellow sashimi, its food bought) focused by a
/// drag, started, its talks and the cut tutorial clicked through, every line swiped where the icons are,
/// the reward button pressed, Next, back on the renewed floor; then the record the game saved, read
/// with the game's cipher. The game runs with the trace showcase, which stages nothing and logs what is
/// on screen (panels and their buttons, bubbles, a cut line that can be cut), so every wait is on what
/// the game shows. Screenshots come from SIGUSR1 while it plays.
/// </summary>
public sealed class BattleWinSmokeTests(ITestOutputHelper output)
{
    [WindowFact]
    public void Without_an_ad_network_a_won_story_battle_pays_once_and_the_reward_button_comes_back()
    {
        using var run = Start("battlewin", out var before);
        var fight = run.PlayCutStoryToClear();
        run.PressReward();
        // No address: the video fails at once, nothing pauses, the button is free again.
        run.WaitForLog("[HostBridge] video ad not shown", TimeSpan.FromSeconds(20));
        run.WaitForButtons("StoryClear", b => !b.Held("ButtonReward"), TimeSpan.FromSeconds(20));
        run.Wait(1.0);
        var clear = run.Shot("clear-after-failed-video");
        Assert.DoesNotContain("Reward: the battle now pays", run.Game.Output, StringComparison.Ordinal);
        run.FinishOnFloor(clear, doubled: false);
        AssertSaved(run, before, fight, doubled: false);
    }

    [WindowFact]
    public void A_video_from_the_loopback_ad_network_doubles_a_won_story_battles_pay_once()
    {
        using var network = new LoopbackServer(path => path.StartsWith("/ad?kind=video", StringComparison.Ordinal)
            ? Answer.Json("{\"id\":\"ad-1\",\"title\":\"特売セール\",\"seconds\":2}")
            : Answer.Json("{}", 404));
        using var run = Start("battlewin-ad", out var before, "--ad-network-url", network.Url);
        var fight = run.PlayCutStoryToClear();
        run.PressReward();
        run.WaitForTrace(l => l.StartsWith("ad ", StringComparison.Ordinal), TimeSpan.FromSeconds(20));
        run.Wait(0.3);
        var ad = run.Shot("ad");
        var close = run.WaitForTrace(l => l.StartsWith("ad ", StringComparison.Ordinal) && l.Contains("buttons Ad", StringComparison.Ordinal), TimeSpan.FromSeconds(30));
        run.PressUntil(PlayRun.ButtonsLine.Parse(close[close.IndexOf("buttons Ad", StringComparison.Ordinal)..]).At("ButtonClose"),
            () => run.TraceCount("ad gone") > 0, "the ad's close button");
        run.WaitForLog("Reward: the battle now pays", TimeSpan.FromSeconds(20));
        // The thank-you talk, then the points count up to the doubled pay.
        run.ClickTalksUntil(() => run.LastBubble is null && run.Elapsed(3.0), TimeSpan.FromSeconds(60));
        var doubled = run.Shot("clear-doubled");
        Assert.Single(network.Requests, r => r.StartsWith("/ad?kind=video", StringComparison.Ordinal));
        Assert.Single(Regex.Matches(run.Game.Output, "Reward: the battle now pays"));
        run.FinishOnFloor(doubled, doubled: true);
        AssertSaved(run, before, fight, doubled: true);
        // The ad drew its title over the game; the doubled panel is the game's own again.
        Assert.True(ad.Count(40, 300, 600, 760, (r, g, b) => r > 220 && g is > 170 and < 215 && b < 80) > 50000, "the placeholder ad's frame");
    }

    /// <summary>The story table of the prepared record focused and its order started.</summary>
    private PlayRun Start(string name, out Record before, params string[] args)
    {
        var layout = FloorLayout.Read(Record.Save, t => t.TableEventInfo is TableEventInfo_Story s && s.RecipeData?.FoodType == Record.Food);
        Record? prepared = null;
        var run = PlayRun.Start(output, name, dir => prepared = Record.Prepare(dir), args);
        try
        {
            run.FocusTable(layout, layout.Index);
            run.StartStory();
        }
        catch
        {
            run.Dispose();
            throw;
        }
        before = prepared!;
        return run;
    }

    private void AssertSaved(PlayRun run, Record before, Fight fight, bool doubled)
    {
        // The pay follows from the logged DP and rank (the battle's own rule), the scraps from the rank.
        Assert.Equal(BattleFinishEventCR.GetPoint(new CookingResultTotal { RankType = fight.Rank, DP = fight.DP }), fight.Points);
        Assert.Equal(BattleFinishEventCR.GetKirehashiCount(fight.Rank), fight.Scraps);
        var factor = doubled ? 2 : 1;
        var after = Record.Read(run.Game.Directory);
        output.WriteLine($"before {before}\nafter  {after}");
        Assert.Equal(before.Points + before.BonusPoint + factor * fight.Points, after.Points);
        Assert.Equal(before.Day + 1, after.Day);
        Assert.Equal(before.Progress + 1, after.Progress);
        Assert.Equal(before.Customers + 1, after.Customers);
        Assert.Equal(before.Cooked + 1, after.Cooked);
        Assert.Equal(before.Scraps + factor * fight.Scraps, after.Scraps);
    }

    /// <summary>The counts of the record the battle changes.</summary>
    private sealed record Record(int Points, int BonusPoint, int Day, int Progress, int Customers, int Cooked, int Scraps)
    {
        public const FoodType Food = FoodType.Udemushi_Yellow;
        public const CookingType Cooking = CookingType.Sashimi;
        public const CharactorType Customer = CharactorType.Choro;
        public const StoryType Line = StoryType.Omake01;

        /// <summary>A played slot whose group is Omake01's, before its first visit, with that visit's food bought.</summary>
        public static void Save()
        {
            FloorRecord.Save(firstLineProgress: 1);
            var data = DataCR.Instance;
            data.StoryGroup = StoryGroupType.Omake01;
            data.SetStoryProgress(Line, 0);
            data.SetShiireStatus(Food, ItemStatusType.Purchased);
            data.SaveGameInfo(true);
        }

        public static Record Prepare(string dataDir)
        {
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDir, Seed = PlayRun.Seed });
            Save();
            return Of(DataCR.Instance, BonusOfFirstVisit(host));
        }

        /// <summary>The record saved in the data directory, deciphered with the game's cipher.</summary>
        public static Record Read(string dataDir)
        {
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDir, Seed = PlayRun.Seed });
            var info = PlayRun.SavedGameInfo(dataDir);
            // The nested counts (cooked, scraps) through the game's own reading of the same record.
            var data = DataCR.Instance;
            data.LoadFixedInfo();
            data.LoadGameInfo();
            return new Record(info.Point, 0, info.Day, info.StoryProgress[(int)Line], info.ListCustomerCount[(int)Customer],
                data.GetCookingCount(Food, Cooking), data.GetKirehashiCount(Food));
        }

        private static Record Of(DataCR data, int bonus) => new(data.Point, bonus, data.Day, data.GetStoryProgress(Line),
            data.GetCustomerCount(Customer), data.GetCookingCount(Food, Cooking), data.GetKirehashiCount(Food));

        private static int BonusOfFirstVisit(HeadlessHost host)
        {
            var text = host.Runtime.Assets.ReadText($"story/{Line}.json");
            using var story = JsonDocument.Parse(text);
            var first = story.RootElement.GetProperty("EventDatas")[0];
            return first.TryGetProperty("BonusPoint", out var bonus) ? bonus.GetInt32() : 0;
        }
    }
}
