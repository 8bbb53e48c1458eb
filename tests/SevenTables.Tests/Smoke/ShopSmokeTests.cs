using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;
using SevenTables.Tests.Game;
using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>
/// The shops in the real executable, played with the mouse through the X server on a played record
/// with points: the stock vendor sells a due story order's missing ingredient from the order's stock
/// button, and the order then starts; the upgrade vendor sells a cut level, glasses, a napkin stand,
/// shelves and posters, and the third skin is put on; the hall shows them once she is left, and the next
/// battle cuts with that level. The record the game saved is read with the game's cipher.
/// </summary>
public sealed class ShopSmokeTests(ITestOutputHelper output)
{
    private static readonly DecoItemType[] Glasses = [DecoItemType.Glass03, DecoItemType.Glass06];
    private static readonly DecoItemType[] Stands = [DecoItemType.PaperStand04];

    /// <summary>Shelves fill the wall's slots from the front: two take the first two, which the front table on the left sees.</summary>
    private static readonly DecoItemType[] Shelves = [DecoItemType.Tana02, DecoItemType.Tana03];

    /// <summary>Posters take random slots (each in view from the front table on the left); Poster13 lies below the list's view, so the list is scrolled to it.</summary>
    private static readonly DecoItemType[] Posters = [DecoItemType.Poster02, DecoItemType.Poster07, DecoItemType.Poster13];

    private static IEnumerable<DecoItemType> Bought => Glasses.Concat(Stands).Concat(Shelves).Concat(Posters);

    private const int ThirdSkin = 2;

    [WindowFact]
    public void A_due_story_orders_missing_ingredient_is_bought_from_its_stock_button_and_the_order_then_starts_its_pre_talk()
    {
        var shop = ShopRecord.ReadFloor(() => ShopRecord.Save(foodBought: false, points: 0));
        var points = shop.FoodPrice + 37;
        ShopRecord? before = null;
        using var run = PlayRun.Start(output, "shop-stock", dir => before = ShopRecord.Prepare(dir, () => ShopRecord.Save(foodBought: false, points)));
        run.FocusTable(shop.Story, shop.Story.Index);

        // The card's start: the ingredient is missing, the card asks to buy it.
        var card = run.WaitForButtons("Customer_Story", b => b.Buttons.ContainsKey("ButtonStart"), PlayRun.Long);
        run.PressUntil(card.At("ButtonStart"), () => run.TryLastButtons("Customer_Story") is { } b && b.Buttons.ContainsKey("ButtonShiire"), "the story card's start");
        Assert.True(run.TraceStarts($"bubble {BattleTalks.TALK_ID_SHIIRE_FAIL} shown"), "the waitress says the food is missing");
        run.Wait(0.8);
        var confirm = run.Shot("stock-confirm");

        // Its stock button: straight to that food's detail at the stock vendor's table.
        var detail = run.PressTo("Customer_Story", "ButtonShiire", "ShiireDetail");
        Assert.Equal(shop.Shige.Names[shop.Shige.Index], LastFocus(run));
        run.Wait(0.8);
        var offer = run.Shot("stock-detail");
        var bought = run.TraceLines().Count;
        run.PressUntil(detail.At("ButtonPurchase"), () => run.TraceLines().Skip(bought).Any(l => l == "mode TouchDisable"), "the food's purchase");
        run.ClickTalksUntil(() => run.TraceStarts("buttons ShiireComplete "), PlayRun.Long);
        run.Wait(0.8);
        var complete = run.Shot("stock-complete");
        run.PressTo("ShiireComplete", "ButtonOK", "ShigeTop");

        // Back at the story table, its start now begins the order's pre-talk.
        run.StepFocusTo(shop.Story, shop.Story.Index);
        var talk = run.TraceLines().Count;
        run.StartStoryAgain();
        run.WaitForTrace(l => l.StartsWith($"bubble {ShopRecord.PreTalk} shown", StringComparison.Ordinal), PlayRun.Long, talk);
        Assert.DoesNotContain(run.TraceLines().Skip(talk), l => l.StartsWith($"bubble {BattleTalks.TALK_ID_SHIIRE_FAIL} ", StringComparison.Ordinal));
        run.Wait(1.0);
        var preTalk = run.Shot("pre-talk");
        run.Game.RequestClose();
        run.Game.WaitForQuit();

        ShopShots.AssertStockConfirm(confirm);
        ShopShots.AssertFoodDetail(offer);
        ShopShots.AssertCompletion(complete);
        ShopShots.AssertBubble(preTalk);
        var after = ShopRecord.Read(run.Game.Directory);
        output.WriteLine($"before {before}\nafter  {after}");
        Assert.Equal(ItemStatusType.Purchased, after.Food);
        Assert.Equal(37, after.Points);
        Assert.Equal(before!.Points - shop.FoodPrice, after.Points);
    }

    [WindowFact]
    public void The_upgrade_vendor_sells_a_cut_level_and_decorations_the_third_skin_goes_on_the_hall_shows_them_and_the_next_battle_cuts_with_that_level()
    {
        var shop = ShopRecord.ReadFloor(() => ShopRecord.Save(foodBought: true, points: 0));
        var prices = shop.ToolPrice + Bought.Sum(t => shop.DecoPrices[t]);
        var points = prices + 250;
        ShopRecord? before = null;
        using var run = PlayRun.Start(output, "shop-upgrade", dir => before = ShopRecord.Prepare(dir, () => ShopRecord.Save(foodBought: true, points)));
        // The hall before, from the front table on the left (which sees the most of the side wall), its
        // menu closed so that nothing covers the hall.
        var front = shop.Jane with { Index = FrontTable };
        run.FocusTable(front, FrontTable);
        var (bareFront, bareShot) = CloseAndShoot(run, "hall-front-bare", _ => true);
        output.WriteLine($"bare hall at the front: {bareFront}");
        run.StepFocusTo(shop.Jane, shop.Jane.Index);

        run.OpenUpgradeTop();
        run.BuyTool(nameof(CookingProcessType.Cut));
        foreach (var (button, items, takeDown) in new[]
        {
            ("ButtonGlass", Glasses, (DecoItemType?)DecoItemType.Glass01),
            ("ButtonNapkinStand", Stands, DecoItemType.PaperStand01),
            ("ButtonTana", Shelves, null),
            ("ButtonPoster", Posters, null),
        })
        {
            run.OpenDecoList(button);
            foreach (var item in items)
                run.BuyDeco(item.ToString());
            // The first glass and stand come down: every table now shows the bought ones.
            if (takeDown is { } first)
                run.DeselectDeco(first.ToString());
            run.LeaveDecoList();
        }
        Screenshot? preview = null;
        run.ChooseSkin(ThirdSkin, shot => preview = shot);
        run.LeaveUpgradeTop();

        // The hall re-laid with what is in use now, in the third skin: at her table, then from the front.
        var atVendor = CloseAndShoot(run, "hall-vendor-dressed", h => h.Skin == ThirdSkin);
        run.StepFocusTo(front, FrontTable);
        var atFront = CloseAndShoot(run, "hall-front-dressed", h => h.Skin == ThirdSkin);
        output.WriteLine($"dressed hall at the vendor: {atVendor.Hall}\ndressed hall at the front: {atFront.Hall}");
        ShopShots.AssertSkin(bareShot, atFront.Shot, ThirdSkin);
        ShopShots.AssertSkin(bareShot, atVendor.Shot, ThirdSkin);
        Assert.NotNull(preview);
        ShopShots.AssertSkin(bareShot, preview!, ThirdSkin);
        AssertHallShows([atVendor, atFront]);

        // The next battle: the cut-only story order, played to its clear.
        run.StepFocusTo(shop.Story, shop.Story.Index);
        run.StartStoryAgain();
        var fight = run.PlayCutStoryToClear();
        var clear = run.Shot("clear");
        run.FinishThroughTalks(clear);

        Assert.Contains("Cut UpgradeLevel = 1", run.Game.Output, StringComparison.Ordinal);
        var lines = Regex.Matches(run.Game.Output, @"\] DP = ([-0-9.E]+) \(boost ([-0-9.E]+), tool ratio ([-0-9.E]+), base ([-0-9.E]+), time ([-0-9.E]+)\)");
        Assert.True(lines.Count >= 5, "every cut line's DP is logged with its factors:\n" + run.Game.Output);
        foreach (Match m in lines)
        {
            float F(int g) => float.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
            var (dp, boost, ratio, basePoint, time) = (F(1), F(2), F(3), F(4), F(5));
            Assert.Equal(shop.ToolRatio, ratio);
            Assert.NotEqual(1f, ratio);
            // The line's DP is the plain tool's DP times the bought level's ratio.
            var plain = CutRules.LineDP(boost, 1f, basePoint, time);
            Assert.True(MathF.Abs(dp - ratio * plain) <= 1e-3f * MathF.Max(1f, dp), $"DP {dp} = {ratio} x {plain}");
        }

        var after = ShopRecord.Read(run.Game.Directory);
        output.WriteLine($"before {before}\nafter  {after}");
        Assert.Equal(before!.Points + before.BonusPoint - prices + fight.Points, after.Points);
        Assert.Equal([ItemStatusType.Purchased, ItemStatusType.Equiped], after.Cut.Take(2));
        Assert.All(after.Cut.Skip(2), s => Assert.Equal(ItemStatusType.NotPurchased, s));
        Assert.StartsWith("2,3", after.CutRow, StringComparison.Ordinal);
        foreach (var item in Bought)
            Assert.True(after.Deco[item] == ItemStatusType.Equiped, $"{item} is {after.Deco[item]} in the saved record");
        Assert.Equal(ItemStatusType.Purchased, after.Deco[DecoItemType.Glass01]);
        Assert.Equal(ItemStatusType.Purchased, after.Deco[DecoItemType.PaperStand01]);
        Assert.Equal(ThirdSkin, after.Skin);
    }

    private static (PlayRun.HallLine Hall, Screenshot Shot) CloseAndShoot(PlayRun run, string label, Func<PlayRun.HallLine, bool> match)
    {
        run.CloseTableMenu();
        return run.HallShot(label, match);
    }

    /// <summary>The stop point of the table at the front on the left.</summary>
    private const int FrontTable = 1;

    /// <summary>
    /// Every bought item is laid out (a glass and the stand on the tables, every shelf and poster on the
    /// wall); a bought glass, the stand, every bought shelf and every bought poster are in view in one of
    /// the shots, and each item in view shows its own colours in its box there.
    /// </summary>
    private void AssertHallShows(IReadOnlyList<(PlayRun.HallLine Hall, Screenshot Shot)> views)
    {
        var laid = views.SelectMany(v => v.Hall.Ware.Concat(v.Hall.Wall)).Select(i => i.Type).ToHashSet();
        foreach (var item in Shelves.Concat(Posters))
            Assert.Contains(item.ToString(), laid);
        Assert.Contains(Glasses, g => laid.Contains(g.ToString()));
        Assert.Contains(Stands[0].ToString(), laid);
        // What came down is laid nowhere.
        Assert.DoesNotContain(nameof(DecoItemType.Glass01), laid);
        Assert.DoesNotContain(nameof(DecoItemType.PaperStand01), laid);
        var shown = new HashSet<DecoItemType>();
        foreach (var (hall, shot) in views)
        {
            foreach (var (type, box) in hall.InView)
            {
                var item = Enum.Parse<DecoItemType>(type);
                if (!Bought.Contains(item))
                    continue;
                ShopShots.AssertItemShows(shot, item, box, output);
                shown.Add(item);
            }
        }
        output.WriteLine("bought items seen: " + string.Join(" ", shown));
        Assert.Contains(Glasses, shown.Contains);
        Assert.Contains(Stands, shown.Contains);
        Assert.All(Shelves.Concat(Posters), item => Assert.True(shown.Contains(item), $"{item} is in view in none of the shots"));
    }

    private static string LastFocus(PlayRun run) =>
        run.TraceLines().Last(l => l.StartsWith("focus ", StringComparison.Ordinal))["focus ".Length..];

    /// <summary>The prepared record, and what the saved one holds of the shops.</summary>
    private sealed record ShopRecord(int Points, int BonusPoint, ItemStatusType Food, ItemStatusType[] Cut, string CutRow, Dictionary<DecoItemType, ItemStatusType> Deco, int Skin)
    {
        public override string ToString() =>
            $"points {Points} (+{BonusPoint} first visit), food {Food}, cut levels {string.Join(",", Cut)} (stored \"{CutRow}\"), skin {Skin}, "
            + string.Join(" ", Deco.Where(d => d.Value != ItemStatusType.Unknown).Select(d => $"{d.Key}={d.Value}"));

        public const FoodType FoodItem = FoodType.Udemushi_Yellow;
        public const StoryType Line = StoryType.Omake01;
        public const string PreTalk = "Omake0100_A";

        /// <summary>
        /// A played slot whose group is Omake01's, before its first visit (a cut-only sashimi of its food),
        /// both vendors met before, the decorations to buy on offer, and the points given.
        /// </summary>
        public static void Save(bool foodBought, int points)
        {
            FloorRecord.Save(firstLineProgress: 1);
            var data = DataCR.Instance;
            data.StoryGroup = StoryGroupType.Omake01;
            data.SetStoryProgress(Line, 0);
            data.SetShiireStatus(FoodItem, foodBought ? ItemStatusType.Purchased : ItemStatusType.NotPurchased);
            data.AddFlag(FlagType.ShigeFirst);
            data.AddFlag(FlagType.JaneFirst);
            foreach (var item in Bought)
                data.SetDecoItemStatus(item, ItemStatusType.NotPurchased);
            data.Point = points;
            data.SaveGameInfo(true);
        }

        public static ShopRecord Prepare(string dataDir, Action save)
        {
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDir, Seed = PlayRun.Seed });
            save();
            return Of(DataCR.Instance, BonusOfFirstVisit(host));
        }

        /// <summary>The record saved in the data directory, deciphered with the game's cipher.</summary>
        public static ShopRecord Read(string dataDir)
        {
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDir, Seed = PlayRun.Seed });
            var info = PlayRun.SavedGameInfo(dataDir);
            Assert.Equal(info.Point, Of(Loaded(), 0).Points);
            var record = Of(DataCR.Instance, 0);
            var row = info.Upgrade_String is { } rows && rows.Count > (int)CookingProcessType.Cut ? rows[(int)CookingProcessType.Cut] : "";
            return record with { Points = info.Point, Skin = info.Skin, CutRow = row };
        }

        private static DataCR Loaded()
        {
            var data = DataCR.Instance;
            data.LoadFixedInfo();
            data.LoadGameInfo();
            return data;
        }

        private static ShopRecord Of(DataCR data, int bonus) => new(data.Point, bonus, data.GetShiireStatus(FoodItem),
            [.. Enumerable.Range(0, 5).Select(l => data.GetUpgradeStatus(CookingProcessType.Cut, l))], "",
            Enum.GetValues<DecoItemType>().Where(t => DecoArt.KindOf(t) is not null).ToDictionary(t => t, data.GetDecoItemStatus), data.Skin);

        private static int BonusOfFirstVisit(HeadlessHost host)
        {
            using var story = JsonDocument.Parse(host.Runtime.Assets.ReadText($"story/{Line}.json"));
            var first = story.RootElement.GetProperty("EventDatas")[0];
            return first.TryGetProperty("BonusPoint", out var bonus) ? bonus.GetInt32() : 0;
        }

        /// <summary>
        /// The floor of such a record, read from the real main scene run headless with the run's seed:
        /// the two vendors' and the story order's stop points, and the prices the shops ask.
        /// </summary>
        public static ShopFloorInfo ReadFloor(Action save)
        {
            using var host = HeadlessHost.CreateTemporary(seed: PlayRun.Seed);
            var param = FloorLayout.BootFloor(host, save);
            var objects = param.Objects;
            FloorLayout At(Func<TableCR, bool> pick, string what)
            {
                var index = objects.FindIndex(o => o is TableCR table && pick(table));
                Assert.True(index > 0, what + " is on the floor");
                return new FloorLayout(param.MainCamera.Transform.Position.Z, [.. objects.Select(o => o.Transform.Position.Z)], [.. objects.Select(o => o.GameObject.Name)], index,
                    param.CharactorMenuCR.NearestDistance, DataCR.Instance.ScrollDirectionSwitch);
            }
            var tool = param.UpgradeDataManager.GetUpgradeData(CookingProcessType.Cut, 1);
            return new ShopFloorInfo(
                At(t => t.TableEventInfo?.Type == TableEventType.Upgrade, "the upgrade vendor"),
                At(t => t.TableEventInfo?.Type == TableEventType.Shige, "the stock vendor"),
                At(t => t.TableEventInfo is TableEventInfo_Story s && s.RecipeData?.FoodType == FoodItem, "the story order"),
                Bought.ToDictionary(t => t, t => param.DecoItemManager.GetPrefab(t)!.Price),
                tool.Price, tool.Ratio, param.FoodManager.GetFoodData(FoodItem)!.Price);
        }
    }

    private sealed record ShopFloorInfo(FloorLayout Jane, FloorLayout Shige, FloorLayout Story, Dictionary<DecoItemType, int> DecoPrices, int ToolPrice, float ToolRatio, int FoodPrice);
}

/// <summary>What the shops' screenshots must show.</summary>
internal static class ShopShots
{
    /// <summary>A colour within <paramref name="tolerance"/> of (r, g, b) on every channel.</summary>
    public static Func<byte, byte, byte, bool> Near(int r, int g, int b, int tolerance = 12) =>
        (x, y, z) => Math.Abs(x - r) <= tolerance && Math.Abs(y - g) <= tolerance && Math.Abs(z - b) <= tolerance;

    private static readonly Func<byte, byte, byte, bool> Orange = Near(217, 140, 51);
    private static readonly Func<byte, byte, byte, bool> DarkCard = Near(80, 53, 35, 8);

    /// <summary>The story card turned to its stock question: the dark card and its orange stock button.</summary>
    public static void AssertStockConfirm(Screenshot shot)
    {
        var card = shot.Count(40, 760, 600, 960, DarkCard);
        var button = shot.Count(55, 975, 285, 1040, Orange);
        Assert.True(card > 70000, $"stock question card pixels: {card}");
        Assert.True(button > 12000, $"stock button pixels: {button}");
    }

    /// <summary>The food's detail: the light card low on the screen with its orange purchase button.</summary>
    public static void AssertFoodDetail(Screenshot shot)
    {
        var card = shot.Count(20, 680, 620, 1130, Near(250, 242, 224, 8)) + shot.Count(20, 680, 620, 1130, Near(235, 228, 211, 8));
        var button = shot.Count(180, 945, 460, 1020, Orange);
        Assert.True(card > 180000, $"detail card pixels: {card}");
        Assert.True(button > 18000, $"purchase button pixels: {button}");
    }

    /// <summary>The completion panel: its striped blue picture with the food on it.</summary>
    public static void AssertCompletion(Screenshot shot)
    {
        var stripes = shot.Count(80, 340, 560, 600, Near(89, 153, 230)) + shot.Count(80, 340, 560, 600, Near(153, 209, 255));
        var food = shot.Count(200, 400, 440, 540, (r, g, b) => r > 220 && g > 180 && b < 170);
        Assert.True(stripes > 90000, $"completion stripes pixels: {stripes}");
        Assert.True(food > 2500, $"food pixels: {food}");
    }

    /// <summary>A speech bubble over the hall.</summary>
    public static void AssertBubble(Screenshot shot)
    {
        var white = shot.Count(50, 495, 590, 610, Near(255, 255, 255, 2));
        Assert.True(white > 45000, $"bubble pixels: {white}");
    }

    /// <summary>The most common colours of a picture's opaque pixels, most common first.</summary>
    public static List<(byte R, byte G, byte B)> Colours(Sprite sprite, int count)
    {
        var tex = sprite.Texture;
        var r = sprite.Rect;
        var seen = new Dictionary<(byte, byte, byte), int>();
        for (var y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
        {
            for (var x = (int)r.X; x < (int)(r.X + r.Width); x++)
            {
                var o = (y * tex.Width + x) * 4;
                if (tex.Pixels[o + 3] < 250)
                    continue;
                var c = (tex.Pixels[o], tex.Pixels[o + 1], tex.Pixels[o + 2]);
                seen[c] = seen.GetValueOrDefault(c) + 1;
            }
        }
        return [.. seen.OrderByDescending(kv => kv.Value).Take(count).Select(kv => kv.Key)];
    }

    private static int CountIn(Screenshot shot, Rect box, Func<byte, byte, byte, bool> match) =>
        shot.Count(Math.Clamp((int)box.X, 0, shot.Width), Math.Clamp((int)box.Y, 0, shot.Height),
            Math.Clamp((int)MathF.Ceiling(box.XMax), 0, shot.Width), Math.Clamp((int)MathF.Ceiling(box.YMax), 0, shot.Height), match);

    /// <summary>
    /// The item's box on the screen holds one of its picture's main colours, far more densely than the
    /// ring of the same width around it does (so it is the item there, not the room's own colour).
    /// </summary>
    public static void AssertItemShows(Screenshot shot, DecoItemType item, Rect box, ITestOutputHelper output)
    {
        var inner = new Rect(box.X - 1, box.Y - 1, box.Width + 2, box.Height + 2);
        var outer = new Rect(box.X - box.Width, box.Y - box.Height, box.Width * 3, box.Height * 3);
        var best = (Colour: (R: (byte)0, G: (byte)0, B: (byte)0), In: 0, Ring: 0);
        foreach (var c in Colours(DecoArt.Sprite(item)!, 5))
        {
            var match = Near(c.R, c.G, c.B, 16);
            var inside = CountIn(shot, inner, match);
            var ring = CountIn(shot, outer, match) - inside;
            if (inside * 8 - ring > best.In * 8 - best.Ring)
                best = (c, inside, ring);
        }
        var area = inner.Width * inner.Height;
        output.WriteLine($"{item} in {box}: colour {best.Colour} {best.In} of {area:0} inside, {best.Ring} in the ring");
        Assert.True(best.In >= Math.Max(4, area * 0.015f) && best.In * 8 > best.Ring * 3, $"{item} does not show in its box {box}: {best}");
    }

    /// <summary>The skin's wall and floor colours cover much of the hall in the shot, and did not before.</summary>
    public static void AssertSkin(Screenshot bare, Screenshot dressed, int skin)
    {
        var wall = Colours(InteriorArt.Wall(skin), 1)[0];
        var floor = Colours(InteriorArt.Floor(skin), 1)[0];
        var wallNow = dressed.Count(0, 0, dressed.Width, dressed.Height, Near(wall.R, wall.G, wall.B, 14));
        var floorNow = dressed.Count(0, 0, dressed.Width, dressed.Height, Near(floor.R, floor.G, floor.B, 14));
        var wallBefore = bare.Count(0, 0, bare.Width, bare.Height, Near(wall.R, wall.G, wall.B, 14));
        var floorBefore = bare.Count(0, 0, bare.Width, bare.Height, Near(floor.R, floor.G, floor.B, 14));
        Assert.True(wallNow + floorNow > 40000 && wallNow + floorNow > 5 * (wallBefore + floorBefore) + 1000,
            $"skin {skin}: wall {wall} {wallBefore} -> {wallNow}, floor {floor} {floorBefore} -> {floorNow}");
    }
}
