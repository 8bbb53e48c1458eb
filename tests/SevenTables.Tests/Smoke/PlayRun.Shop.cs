using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Tests.Smoke;

/// <summary>
/// The shops played with the mouse: the vendors' menus, the lists (scrolled by a drag when the item
/// wanted lies outside the view), the details' purchase buttons, the skin menu; and what the hall shows
/// once back on the floor. Waits are on the trace's "items" and "hall" lines.
/// </summary>
internal sealed partial class PlayRun
{
    public static readonly TimeSpan Menu = TimeSpan.FromSeconds(40);

    /// <summary>Presses a button of a shown panel until the panel named reports its buttons after the press.</summary>
    public ButtonsLine PressTo(string panel, string button, string next)
    {
        var mark = TraceLines().Count;
        var at = WaitForButtons(panel, b => b.Buttons.ContainsKey(button) && !b.Held(button), Menu).At(button);
        PressUntil(at, () => TraceLines().Skip(mark).Any(l => l.StartsWith($"buttons {next} ", StringComparison.Ordinal)), $"{panel}'s {button}");
        return WaitForButtons(next, _ => true, Menu);
    }

    /// <summary>The focused upgrade vendor's menu, her shop button, her top menu.</summary>
    public void OpenUpgradeTop() => PressTo("JaneTop", "ButtonShop", "UpgradeTop");

    /// <summary>A top-menu button, scrolled into view first when the menu hides it; returns once <paramref name="next"/> reports its buttons.</summary>
    public ButtonsLine PressInTop(string button, string next)
    {
        var item = ScrollTo("UpgradeTop", button);
        var mark = TraceLines().Count;
        PressUntil(item, () => TraceLines().Skip(mark).Any(l => l.StartsWith($"buttons {next} ", StringComparison.Ordinal)), $"the top menu's {button}");
        return WaitForButtons(next, _ => true, Menu);
    }

    /// <summary>
    /// The tool of <paramref name="process"/>: its cell in the kitchen-ware list, its next level's detail,
    /// the purchase (the button turns to "in use"), back to the top menu.
    /// </summary>
    public void BuyTool(string process)
    {
        PressInTop("ButtonKitchenWare", "Upgrade");
        var cell = WaitForItems("Upgrade", l => l.Items.ContainsKey(process), Menu).At(process);
        var mark = TraceLines().Count;
        PressUntil(cell, () => TraceLines().Skip(mark).Any(l => l.StartsWith("buttons UpgradeDetail ", StringComparison.Ordinal)), $"the {process} cell");
        var detail = WaitForButtons("UpgradeDetail", b => b.Buttons.ContainsKey("ButtonPurchase"), Menu);
        Wait(0.5);
        Shot("tool-detail");
        PressUntil(detail.At("ButtonPurchase"), () => TryLastButtons("UpgradeDetail") is { } b && b.Buttons.ContainsKey("ButtonAlreadyPurchased"), "the tool's purchase");
        PressTo("UpgradeDetail", "ButtonBack", "Upgrade");
        PressTo("Upgrade", "ButtonBack", "UpgradeTop");
    }

    /// <summary>A decoration list from the top menu (its opening line may talk on; the list takes touches meanwhile).</summary>
    public void OpenDecoList(string button) => PressInTop(button, "TableWear");

    /// <summary>An item of the shown decoration list: its detail, the purchase (it goes up at once), the detail's back to the list.</summary>
    public void BuyDeco(string item)
    {
        var cell = ScrollTo("TableWear", item);
        var mark = TraceLines().Count;
        PressUntil(cell, () => TraceLines().Skip(mark).Any(l => l.StartsWith("buttons TableWearDetail ", StringComparison.Ordinal)), $"the {item} cell");
        var detail = WaitForButtons("TableWearDetail", b => b.Buttons.ContainsKey("ButtonPurchase"), Menu);
        PressUntil(detail.At("ButtonPurchase"), () => TryLastButtons("TableWearDetail") is { } b && b.Buttons.ContainsKey("ButtonDeselect"), $"{item}'s purchase");
        PressTo("TableWearDetail", "ButtonBack", "TableWear");
    }

    /// <summary>An item in use of the shown decoration list: its detail, taken down (its button turns to select), back to the list.</summary>
    public void DeselectDeco(string item)
    {
        var cell = ScrollTo("TableWear", item);
        var mark = TraceLines().Count;
        PressUntil(cell, () => TraceLines().Skip(mark).Any(l => l.StartsWith("buttons TableWearDetail ", StringComparison.Ordinal)), $"the {item} cell");
        var detail = WaitForButtons("TableWearDetail", b => b.Buttons.ContainsKey("ButtonDeselect"), Menu);
        PressUntil(detail.At("ButtonDeselect"), () => TryLastButtons("TableWearDetail") is { } b && b.Buttons.ContainsKey("ButtonSelect"), $"{item}'s deselect");
        PressTo("TableWearDetail", "ButtonBack", "TableWear");
    }

    /// <summary>The decoration list's back (it saves), the top menu again.</summary>
    public void LeaveDecoList() => PressTo("TableWear", "ButtonBack", "UpgradeTop");

    /// <summary>The skin menu from the top menu: paged right <paramref name="pages"/> times, that skin equipped, Back (saves) to the top menu.</summary>
    public void ChooseSkin(int pages, Action<Screenshot>? preview = null)
    {
        var panel = PressInTop("ButtonInterior", "Interior");
        var first = int.Parse(WaitForTrace(l => l.StartsWith("skin shown ", StringComparison.Ordinal), Menu)["skin shown ".Length..], CultureInfo.InvariantCulture);
        for (var i = 1; i <= pages; i++)
        {
            var want = $"skin shown {(first + i).ToString(CultureInfo.InvariantCulture)}";
            PressUntil(panel.At("ButtonR"), () => TraceSaid(want), "the skin menu's right arrow");
        }
        var equip = WaitForButtons("Interior", b => b.Buttons.ContainsKey("ButtonEquip"), Menu);
        Wait(1.0);
        preview?.Invoke(Shot("skin-preview"));
        PressUntil(equip.At("ButtonEquip"), () => TryLastButtons("Interior") is { } b && !b.Buttons.ContainsKey("ButtonEquip"), "the skin's Equip");
        PressTo("Interior", "ButtonBack", "UpgradeTop");
    }

    /// <summary>The top menu's back: her vendor menu, the hall re-laid.</summary>
    public void LeaveUpgradeTop()
    {
        var back = ScrollTo("UpgradeTop", "ButtonBack");
        var mark = TraceLines().Count;
        PressUntil(back, () => TraceLines().Skip(mark).Any(l => l.StartsWith("buttons JaneTop ", StringComparison.Ordinal)), "the top menu's Back");
    }

    /// <summary>The focused story card's start, pressed until the card goes (the order starts); the card may have gone before in this run.</summary>
    public void StartStoryAgain()
    {
        var card = WaitForButtons("Customer_Story", b => b.Buttons.ContainsKey("ButtonStart") && !b.Buttons.ContainsKey("ButtonShiire"), Menu);
        var hidden = TraceCount("panel Customer_Story hidden");
        PressUntil(card.At("ButtonStart"), () => TraceCount("panel Customer_Story hidden") > hidden, "the story card's start");
    }

    private static readonly (string Panel, string Button)[] TableMenus =
        [("Customer_Story", "ButtonCancel"), ("CustomerRandom", "ButtonCancel"), ("JaneTop", "ButtonBack"), ("ShigeTop", "ButtonBack")];

    /// <summary>The focused table's menu closed with its cancel, so that nothing covers the hall.</summary>
    public void CloseTableMenu()
    {
        var lines = TraceLines();
        var open = TableMenus.Where(m => lines.FindLastIndex(l => l == $"panel {m.Panel} shown") > lines.FindLastIndex(l => l == $"panel {m.Panel} hidden"))
            .OrderByDescending(m => lines.FindLastIndex(l => l == $"panel {m.Panel} shown")).First();
        var at = WaitForButtons(open.Panel, b => b.Buttons.ContainsKey(open.Button), Menu).At(open.Button);
        var hidden = TraceCount($"panel {open.Panel} hidden");
        PressUntil(at, () => TraceCount($"panel {open.Panel} hidden") > hidden, $"{open.Panel}'s {open.Button}");
    }

    /// <summary>
    /// A screenshot of the hall at rest (a hall line said since the last focus change: the camera came to
    /// rest there; the trace says the hall again whenever it changes, so its last line is the hall now)
    /// with the hall as it was just before and just after it: an item counts as in view only where both
    /// have it on the screen with nothing over it.
    /// </summary>
    public (HallLine Hall, Screenshot Shot) HallShot(string label, Func<HallLine, bool> match)
    {
        var after = LastFocusLine();
        WaitForHall(match, Long, after);
        // A customer's idle line would cover a stretch of the hall: its end is waited for (a while at most).
        var quiet = Stopwatch.StartNew();
        do
        {
            ReadTrace();
            Wait(0.2);
        }
        while (LastBubble is not null && quiet.Elapsed.TotalSeconds < 12);
        Wait(0.6);
        var before = WaitForHall(match, Long, after);
        var shot = Shot(label);
        Wait(0.6);
        var later = WaitForHall(match, Long, after);
        bool Clear(string type, Rect? box) => box is { } b && later.Ware.Concat(later.Wall).Any(i => i.Type == type && i.Box is { } l && Vector2.Distance(l.Center, b.Center) < 3f);
        var hall = before with
        {
            Ware = [.. before.Ware.Select(i => (i.Type, Clear(i.Type, i.Box) ? i.Box : null))],
            Wall = [.. before.Wall.Select(i => (i.Type, Clear(i.Type, i.Box) ? i.Box : null))],
        };
        return (hall, shot);
    }

    /// <summary>The number of trace lines up to the last focus change (a hall line after it is the one at rest there).</summary>
    public int LastFocusLine() => TraceLines().FindLastIndex(l => l.StartsWith("focus ", StringComparison.Ordinal)) + 1;

    /// <summary>
    /// Next on the clear panel, the talks after it clicked through (a return with points may have the
    /// waitress speak), back on the floor, the game closed; its log has no error.
    /// </summary>
    public void FinishThroughTalks(Screenshot clear)
    {
        PlayShots.AssertClearPanel(clear, doubled: false);
        var modeChanges = TraceCount("mode TouchEnable");
        PressUntil(LastButtons("StoryClear").At("ButtonNext"), () => TraceSaid("panel StoryClear hidden"), "the clear panel's Next");
        ClickTalksUntil(() => TraceCount("mode TouchEnable") > modeChanges, Long);
        Wait(2.5);
        PlayShots.AssertFloor(Shot("floor"));
        Game.RequestClose();
        Game.WaitForQuit();
    }

    /// <summary>Steps the focus with the move arrows to stop point <paramref name="index"/> (from wherever the camera is); its menu shows.</summary>
    public void StepFocusTo(FloorLayout layout, int index)
    {
        var lines = TraceLines();
        bool Open(string panel) => lines.FindLastIndex(l => l == $"panel {panel} shown") > lines.FindLastIndex(l => l == $"panel {panel} hidden");
        if (!TableMenus.Any(m => Open(m.Panel)) && !Open("MainMenu"))
        {
            // The menu was closed: a tap on the floor focuses a stop point and brings its menu and the arrows back.
            var mark = lines.Count;
            PressUntil(DragStart, () => TraceLines().Skip(mark).Any(l => l == "panel MoveLR shown"), "a tap on the floor");
        }
        FocusStopPoint(layout, index);
    }

    /// <summary>The last "hall" line after <paramref name="after"/> trace lines that satisfies the condition.</summary>
    public HallLine WaitForHall(Func<HallLine, bool> match, TimeSpan timeout, int after)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var line = TraceLines().Skip(after).LastOrDefault(l => l.StartsWith("hall ", StringComparison.Ordinal));
            if (line is not null && HallLine.Parse(line) is var hall && match(hall))
                return hall;
            Assert.True(clock.Elapsed < timeout, $"no hall line as awaited in {timeout.TotalSeconds} s:\n{Game.Output}");
            Thread.Sleep(100);
        }
    }

    /// <summary>Waits until the list's last "items" line satisfies the condition.</summary>
    public ItemsLine WaitForItems(string panel, Func<ItemsLine, bool> match, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var line = TraceLines().LastOrDefault(l => l.StartsWith($"items {panel} ", StringComparison.Ordinal) || l == $"items {panel}");
            if (line is not null && ItemsLine.Parse(line) is var items && match(items))
                return items;
            Assert.True(clock.Elapsed < timeout, $"the items of {panel} not as awaited in {timeout.TotalSeconds} s:\n{Game.Output}");
            Thread.Sleep(100);
        }
    }

    /// <summary>
    /// Where the list's item is once it is in its scroll view: while it lies outside, the list is dragged
    /// (from an item in view, towards the top when the item is below) as a finger scrolls it.
    /// </summary>
    public Vector2 ScrollTo(string panel, string item)
    {
        for (var i = 0; i < 8; i++)
        {
            var items = WaitForItems(panel, l => l.Items.ContainsKey(item), Menu);
            var (at, outside) = items.Items[item];
            if (!outside)
                return at;
            var from = items.Items.Values.Where(v => !v.Out).Select(v => v.At).OrderBy(p => MathF.Abs(p.Y - at.Y)).First();
            var by = Math.Clamp(at.Y - from.Y, -220f, 220f);
            var lines = TraceLines().Count;
            Drag(from, from - new Vector2(0, by));
            // The list comes to rest, and says where its items are now.
            var clock = Stopwatch.StartNew();
            while (TraceLines().Count == lines && clock.Elapsed.TotalSeconds < 5)
                Thread.Sleep(100);
            Wait(1.0);
        }
        Assert.Fail($"{item} never scrolled into the view of {panel}:\n{Game.Output}");
        return default;
    }

    /// <summary>An "items PANEL Name=x,y[ out] ..." trace line.</summary>
    public sealed record ItemsLine(Dictionary<string, (Vector2 At, bool Out)> Items)
    {
        public static ItemsLine Parse(string line)
        {
            var items = new Dictionary<string, (Vector2, bool)>();
            var words = line.Split(' ');
            for (var i = 2; i < words.Length; i++)
            {
                var eq = words[i].IndexOf('=', StringComparison.Ordinal);
                if (eq < 0)
                    continue;
                items[words[i][..eq]] = (ParsePoint(words[i][(eq + 1)..]), i + 1 < words.Length && words[i + 1] == "out");
            }
            return new ItemsLine(items);
        }

        public Vector2 At(string name) => Items.TryGetValue(name, out var b) ? b.At : throw new InvalidOperationException($"no item {name} in {string.Join(", ", Items.Keys)}");
    }

    /// <summary>
    /// A "hall skin N ware Type@x,y,w,h ... wall Type@x,y,w,h ..." trace line: every item laid out with its
    /// box on the screen (design pixels, top-left origin), or null when it is off the screen ("Type@off")
    /// or a panel or bubble is drawn over it ("Type@x,y,w,h under").
    /// </summary>
    public sealed record HallLine(int Skin, List<(string Type, Rect? Box)> Ware, List<(string Type, Rect? Box)> Wall)
    {
        public static HallLine Parse(string line)
        {
            var words = line.Split(' ');
            var skin = int.Parse(words[2], CultureInfo.InvariantCulture);
            var ware = new List<(string, Rect?)>();
            var wall = new List<(string, Rect?)>();
            var into = ware;
            for (var i = 3; i < words.Length; i++)
            {
                if (words[i] == "wall")
                {
                    into = wall;
                    continue;
                }
                var at = words[i].IndexOf('@', StringComparison.Ordinal);
                if (at < 0)
                    continue;
                var place = words[i][(at + 1)..];
                if (place == "off")
                {
                    into.Add((words[i][..at], null));
                    continue;
                }
                if (i + 1 < words.Length && words[i + 1] == "under")
                {
                    into.Add((words[i][..at], null));
                    continue;
                }
                var n = place.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
                into.Add((words[i][..at], new Rect(n[0] - n[2] / 2, n[1] - n[3] / 2, n[2], n[3])));
            }
            return new HallLine(skin, ware, wall);
        }

        /// <summary>The items of both kinds that are on the screen with nothing drawn over them.</summary>
        public IEnumerable<(string Type, Rect Box)> InView => Ware.Concat(Wall).Where(i => i.Box is not null).Select(i => (i.Type, i.Box!.Value));

        public override string ToString() =>
            $"skin {Skin}; ware {string.Join(" ", Ware.Select(Say))}; wall {string.Join(" ", Wall.Select(Say))}";

        private static string Say((string Type, Rect? Box) i) => i.Box is { } b ? string.Create(CultureInfo.InvariantCulture, $"{i.Type}@{b.Center.X:0},{b.Center.Y:0}") : i.Type + "@off";
    }
}
