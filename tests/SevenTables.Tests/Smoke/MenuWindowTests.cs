using System.Numerics;
using System.Text.Json;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;
using SevenTables.Tests.Game;
using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>
/// The menus in the real executable, played with the mouse through the X server from the floor: the
/// waitress's main menu and every screen behind it (story choice, information, status, the food and dish
/// pages, a character seated, a replay, a tutorial page, contact), the settings and glasses changed and
/// read back after a restart, the slot in play copied, the copy loaded and the original deleted, scraps
/// fed to the soup-stock machine until a taste levels up. The game runs with the trace showcase (what is
/// on screen, with the menus' lists, sliders and toggles and the scraps' places); the records it saved
/// are read with the game's cipher.
/// </summary>
public sealed class MenuWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// A played slot: the first line three events in (its replays open), two foods with scraps in stock, two
    /// tastes two points short of a level, a pan-fried dish cooked, Don served, three tutorials seen.
    /// </summary>
    internal static void Prepare(string dataDir)
    {
        using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDir, Seed = PlayRun.Seed });
        FloorRecord.Save(firstLineProgress: 3);
        var data = DataCR.Instance;
        data.SetKirehashiCount(FoodType.Udemushi, 12);
        data.SetKirehashiCount(FoodType.Carrot, 12);
        data.SetTasteEXP(TasteType.Umami, 8);
        data.SetTasteEXP(TasteType.Amami, 8);
        data.IncrementCookingCount(FoodType.Udemushi, CookingType.PanFry);
        data.SetCustomerCount(CharactorType.Don, 2);
        data.AddFlag(FlagType.Tut_Cut);
        data.AddFlag(FlagType.Tut_Panfry);
        data.AddFlag(FlagType.Tut_Kirehashi);
        data.SaveGameInfo(true);
    }

    // ------------------------------------------------------------------ colours of the screens

    /// <summary>The light card of the menu screens.</summary>
    private static bool Card(byte r, byte g, byte b) => r > 240 && g is > 232 and < 250 && b is > 212 and < 235;

    /// <summary>A list row (lighter than the card).</summary>
    private static bool Row(byte r, byte g, byte b) => r > 250 && g > 247 && b is > 234 and < 250;

    /// <summary>The grey cover of a locked row.</summary>
    private static bool Locked(byte r, byte g, byte b) => r is > 130 and < 160 && g is > 125 and < 155 && b is > 118 and < 148;

    /// <summary>The dark brown of the banners, the section bars and the tutorial's sheet.</summary>
    private static bool Dark(byte r, byte g, byte b) => r is > 50 and < 125 && g is > 28 and < 95 && b < 70;

    private static bool Orange(byte r, byte g, byte b) => r is > 200 and < 235 && g is > 125 and < 155 && b is > 35 and < 80;

    private static bool Green(byte r, byte g, byte b) => r is > 70 and < 110 && g is > 160 and < 195 && b is > 55 and < 95;

    /// <summary>The customers' and the waitress's faces.</summary>
    private static bool Skin(byte r, byte g, byte b) => r > 245 && g is > 210 and < 230 && b is > 180 and < 200;

    /// <summary>The orange ring of a cut icon in a tutorial's picture.</summary>
    private static bool Ring(byte r, byte g, byte b) => r > 228 && g is > 125 and < 152 && b < 55;

    /// <summary>Dark text on a light row.</summary>
    private static bool Ink(byte r, byte g, byte b) => r < 100 && g < 90 && b < 80;

    // ------------------------------------------------------------------ the tour

    [WindowFact]
    public void Every_screen_of_the_main_and_information_menus_is_reached_from_the_floor_with_the_mouse()
    {
        using var run = PlayRun.Start(output, "menus-tour", Prepare);

        // Story choice: the group in play selected, the three extra groups locked.
        run.OpenMainMenu();
        run.Go("MainMenu", "ButtonStorySelect", "StorySelect");
        var select = run.ShotWithoutBubble("story-choice");
        Counted(select, "selected row", 60, 205, 580, 325, Row, 40000);
        Counted(select, "locked rows", 60, 350, 580, 905, Locked, 150000);
        run.Go("StorySelect", "ButtonBack", "MainMenu");

        // Information and its status screen: the two tastes at eight tenths of their gauges.
        run.Go("MainMenu", "ButtonInfo", "MainMenu_Info");
        var info = run.ShotWithoutBubble("information");
        Counted(info, "information card", 40, 100, 600, 1050, Card, 90000);
        run.Go("MainMenu_Info", "ButtonStatus", "Status");
        var status = run.ShotWithoutBubble("status");
        Counted(status, "section bars", 50, 180, 590, 940, Dark, 60000);
        var umami = status.Count(250, 605, 570, 628, (r, g, b) => r is > 200 and < 235 && g is > 125 and < 155 && b is > 45 and < 85);
        var amami = status.Count(250, 647, 570, 670, (r, g, b) => r > 225 && g is > 110 and < 145 && b is > 150 and < 180);
        output.WriteLine($"taste gauges: umami {umami}, amami {amami}");
        // 80 % of a 320-pixel gauge, 23 high: about 5900 each; none past 90 %.
        Assert.InRange(umami, 4800, 6600);
        Assert.InRange(amami, 4800, 6600);
        run.Go("Status", "ButtonBack", "MainMenu_Info");

        // The food list, a food's page, its cooked dish on table 0 under the dish page.
        run.Go("MainMenu_Info", "ButtonFood", "FoodList");
        run.Go(run.Entry("FoodList", l => l != "???"), "FoodDetail", "a seen food");
        var food = run.ShotWithoutBubble("food");
        Counted(food, "food card", 30, 30, 610, 500, Card, 80000);
        run.Go(run.Entry("FoodDetail", l => l != "???"), "DishDetail", "the cooked dish");
        var dish = run.ShotWithoutBubble("dish");
        Counted(dish, "dish card", 30, 30, 610, 500, Card, 80000);
        // The pan on table 0 below the card, with the food on it.
        Counted(dish, "pan on table 0", 90, 930, 420, 1060, (r, g, b) => r is > 45 and < 90 && g is > 45 and < 90 && b is > 45 and < 95, 5000);
        run.Go("DishDetail", "ButtonBack", "FoodDetail");
        run.Go("FoodDetail", "ButtonBack", "FoodList");
        run.Go("FoodList", "ButtonBack", "MainMenu_Info");

        // A served character alone at table 0, framed above its page.
        run.Go("MainMenu_Info", "ButtonCharactor", "CharactorList");
        run.Go(run.Entry("CharactorList", l => l != "???"), "CharactorDetail", "a served character");
        run.Wait(1.0);
        var character = run.ShotWithoutBubble("character");
        Counted(character, "face at table 0", 200, 40, 440, 260, Skin, 5000);
        Counted(character, "character card", 30, 700, 610, 1110, Card, 120000);
        Counted(character, "table button", 70, 926, 290, 990, Green, 10000);
        run.Go("CharactorDetail", "ButtonBack", "CharactorList");
        run.Go("CharactorList", "ButtonBack", "MainMenu_Info");

        // The story archive: the first line's first event replayed under its banner, then the event list again.
        run.Go("MainMenu_Info", "ButtonStory", "StoryGroup");
        run.Go(run.Entries("StoryGroup")[0].At, "StoryTypes", "the first group");
        run.Go(run.Entries("StoryTypes")[0].At, "StoryTypeDetail", "the first line");
        var events = run.ShotWithoutBubble("events");
        Counted(events, "open events", 55, 200, 585, 560, Row, 150000);
        Counted(events, "locked events", 55, 575, 585, 935, Locked, 120000);
        var replayed = run.Open(run.Entries("StoryTypeDetail")[0].At, "LookBackNow", "the first event");
        run.WaitForTrace(l => l.StartsWith("bubble ", StringComparison.Ordinal) && l.EndsWith(" touchable", StringComparison.Ordinal), PlayRun.Long, replayed);
        run.Wait(1.0);
        var replay = run.Shot("replay");
        Counted(replay, "replay banner", 170, 20, 470, 84, Dark, 15000);
        Counted(replay, "bubble", 50, 470, 590, 590, (r, g, b) => r > 250 && g > 250 && b > 250, 40000);
        run.ClickTalksUntil(() => run.Fresh("buttons StoryTypeDetail ", replayed) is not null, PlayRun.Long);
        Assert.Contains("LookBackNow hidden", string.Join("\n", run.TraceLines().Skip(replayed)), StringComparison.Ordinal);
        run.Go("StoryTypeDetail", "ButtonBack", "StoryTypes");
        run.Go("StoryTypes", "ButtonBack", "StoryGroup");
        run.Go("StoryGroup", "ButtonBack", "MainMenu_Info");

        // A tutorial: page 1 of 3, Next turns it, Close brings the list back.
        run.Go("MainMenu_Info", "ButtonTutrial", "TutrialList");
        run.Go(run.Entry("TutrialList", l => l != "???"), "Tutrial_Cut", "a seen tutorial");
        var page1 = run.ShotWithoutBubble("tutorial-page-1");
        Counted(page1, "tutorial sheet", 40, 180, 600, 920, Dark, 200000);
        run.Press(run.LastButtons("Tutrial_Cut").At("ButtonNext"));
        run.Wait(1.0);
        var page2 = run.ShotWithoutBubble("tutorial-page-2");
        Counted(page2, "tutorial sheet", 40, 180, 600, 920, Dark, 200000);
        Assert.False(run.TraceSaid("panel Tutrial_Cut hidden"), "Next on page 1 of 3 closed the tutorial");
        // Page 1 pictures three icons, page 2 one.
        var rings1 = page1.Count(70, 300, 570, 535, Ring);
        var rings2 = page2.Count(70, 300, 570, 535, Ring);
        output.WriteLine($"icon rings: page 1 {rings1}, page 2 {rings2}");
        Assert.True(rings2 > 1000 && rings1 > 2.5 * rings2, $"icon rings: page 1 {rings1}, page 2 {rings2}");
        run.Go("Tutrial_Cut", "ButtonClose", "TutrialList");
        run.Go("TutrialList", "ButtonBack", "MainMenu_Info");

        // Contact: its two links and Back.
        run.Go("MainMenu_Info", "ButtonContact", "Contact");
        var contact = run.ShotWithoutBubble("contact");
        Counted(contact, "link buttons", 120, 538, 520, 718, Orange, 50000);
        run.Go("Contact", "ButtonBack", "MainMenu_Info");
        run.Go("MainMenu_Info", "ButtonBack", "MainMenu");

        run.Game.RequestClose();
        run.Game.WaitForQuit();
    }

    // ------------------------------------------------------------------ settings and glasses

    [WindowFact]
    public void Volumes_horizontal_scroll_and_glasses_set_with_the_mouse_are_stored_and_shown_again_after_a_restart()
    {
        string dir;
        float se, bgm;
        using (var run = PlayRun.Start(output, "menus-settings", Prepare))
        {
            dir = run.Game.Directory;
            run.OpenMainMenu();
            run.Go("MainMenu", "ButtonSetting", "Setting");
            run.WaitForTrace(l => l.StartsWith("controls Setting ", StringComparison.Ordinal), PlayRun.Long);
            run.DragSlider("Setting", "SB_SE", 0.2f);
            run.DragSlider("Setting", "SB_BGM", 0.8f);
            run.SetToggle("Setting", "ToggleScrollX", on: true);
            var set = run.WaitForControls("Setting", c => c.Toggles["ToggleScrollX"].On && MathF.Abs(c.Sliders["SB_SE"].Value - 0.2f) < 0.05f
                && MathF.Abs(c.Sliders["SB_BGM"].Value - 0.8f) < 0.05f);
            (se, bgm) = (set.Sliders["SB_SE"].Value, set.Sliders["SB_BGM"].Value);
            output.WriteLine($"set: effects {se}, music {bgm}");

            // Glasses on, green: red to nothing, green full.
            run.Go("Setting", "ButtonMegane", "MeganeSetting");
            run.WaitForTrace(l => l.StartsWith("controls MeganeSetting ", StringComparison.Ordinal), PlayRun.Long);
            run.SetToggle("MeganeSetting", "ToggleMeganeOn", on: true);
            run.DragSlider("MeganeSetting", "Slider_R", 0f);
            run.DragSlider("MeganeSetting", "Slider_G", 1f);
            run.WaitForControls("MeganeSetting", c => c.Toggles["ToggleMeganeOn"].On && c.Sliders["Slider_R"].Value == 0f && c.Sliders["Slider_G"].Value == 1f);
            run.Wait(0.5);
            var glasses = run.ShotWithoutBubble("glasses-green");
            Counted(glasses, "green glasses on the waitress", 150, 330, 490, 700, PureGreen, 3000);
            run.Go("MeganeSetting", "ButtonBack", "Setting");
            run.Go("Setting", "ButtonBack", "MainMenu");
            run.Game.RequestClose();
            run.Game.WaitForQuit();
        }

        var stored = Records.Read(dir).Settings;
        output.WriteLine($"stored: SE {stored.Volume_SE}, BGM {stored.Volume_BGM}, X {stored.ScrollDirectionSwitchX}, glasses {stored.MeganeOn} {string.Join(",", stored.MeganeRGB)}");
        Assert.Equal(se, stored.Volume_SE, 0.002f);
        Assert.Equal(bgm, stored.Volume_BGM, 0.002f);
        Assert.True(stored.ScrollDirectionSwitchX);
        Assert.False(stored.ScrollDirectionSwitch);
        Assert.True(stored.MeganeOn);
        Assert.Equal([0f, 1f, 0f], stored.MeganeRGB);

        using (var again = PlayRun.StartAgain(output, dir))
        {
            again.OpenMainMenu();
            again.Go("MainMenu", "ButtonSetting", "Setting");
            var shown = again.WaitForControls("Setting", _ => true);
            Assert.Equal(se, shown.Sliders["SB_SE"].Value, 0.002f);
            Assert.Equal(bgm, shown.Sliders["SB_BGM"].Value, 0.002f);
            Assert.True(shown.Toggles["ToggleScrollX"].On);
            Assert.False(shown.Toggles["ToggleScroll"].On);
            var settings = again.ShotWithoutBubble("settings-again");
            // The green fills: the effects' about a fifth of the 440-pixel track, the music's four fifths.
            var seFill = settings.Count(100, 272, 540, 304, Green) / 32;
            var bgmFill = settings.Count(100, 392, 540, 424, Green) / 32;
            output.WriteLine($"fills: effects {seFill} px, music {bgmFill} px");
            Assert.InRange(seFill, 440 * se - 25, 440 * se + 25);
            Assert.InRange(bgmFill, 440 * bgm - 25, 440 * bgm + 25);
            // The horizontal toggle ticked (its orange mark), the vertical one not.
            Counted(settings, "horizontal scroll ticked", 95, 555, 145, 600, Orange, 900);
            Counted(settings, "vertical scroll ticked", 95, 475, 145, 520, Orange, 0, atMost: 50);
            again.Go("Setting", "ButtonMegane", "MeganeSetting");
            var glasses = again.WaitForControls("MeganeSetting", _ => true);
            Assert.True(glasses.Toggles["ToggleMeganeOn"].On);
            Assert.Equal((0f, 1f, 0f), (glasses.Sliders["Slider_R"].Value, glasses.Sliders["Slider_G"].Value, glasses.Sliders["Slider_B"].Value));
            again.Wait(0.5);
            var worn = again.ShotWithoutBubble("glasses-again");
            Counted(worn, "green glasses on the waitress", 150, 330, 490, 700, PureGreen, 3000);
            Counted(worn, "glasses ticked", 95, 755, 145, 800, Orange, 900);
            again.Go("MeganeSetting", "ButtonBack", "Setting");
            again.Go("Setting", "ButtonBack", "MainMenu");
            again.Game.RequestClose();
            again.Game.WaitForQuit();
        }
    }

    private static bool PureGreen(byte r, byte g, byte b) => r < 60 && g > 200 && b < 60;

    // ------------------------------------------------------------------ slots

    [WindowFact]
    public void The_slot_in_play_is_copied_the_copy_loaded_and_the_original_deleted()
    {
        using var run = PlayRun.Start(output, "menus-slots", Prepare);
        var before = Records.Read(run.Game.Directory);
        Assert.Equal([0], before.Slots.Keys);

        OpenSlots(run);
        run.Go("SaveDataList", "ButtonSaveData1", "SaveDataDetail");
        var copied = run.Mark;
        run.Press(run.LastButtons("SaveDataDetail").At("ButtonCopy"));
        run.ClickTalksUntil(() => run.Fresh("buttons SaveDataList ", copied) is not null && run.LastBubble is null, PlayRun.Long);
        run.WaitForLog("SaveData: slot 0 copied to slot 1", PlayRun.Long);
        var list = run.ShotWithoutBubble("slots-copied");
        // Slot 2 now shows points and dishes (dark) where "Empty" stood (grey, further right).
        Counted(list, "slot 2's values", 175, 335, 280, 420, Ink, 400);

        run.Go("SaveDataList", "ButtonSaveData2", "SaveDataDetail");
        Answer(run, "ButtonLoad", "読み込む");
        run.ClickTalksUntil(() => run.Count("SaveData: slot 1 loaded; the game restarts on it") > 0, PlayRun.Long);
        var restarted = run.Mark;
        run.WaitForTrace(l => l == "mode TouchEnable", PlayRun.Long, restarted);
        run.Wait(1.5);

        OpenSlots(run);
        var playing = run.ShotWithoutBubble("slots-loaded");
        // The in-play mark (orange) under slot 2's number, none under slot 1's.
        static bool InPlay(byte r, byte g, byte b) => r > 230 && g is > 138 and < 170 && b < 65;
        var mark1 = playing.Count(60, 275, 170, 305, InPlay);
        var mark2 = playing.Count(60, 397, 170, 427, InPlay);
        output.WriteLine($"in-play marks: slot 1 {mark1}, slot 2 {mark2}");
        Assert.True(mark2 > 60 && mark1 < 10, $"in-play marks: slot 1 {mark1}, slot 2 {mark2}");
        Assert.Equal(1, Records.Read(run.Game.Directory).Settings.NowSaveDataNo);

        run.Go("SaveDataList", "ButtonSaveData1", "SaveDataDetail");
        var deleted = Answer(run, "ButtonDelete", "削除する");
        run.ClickTalksUntil(() => run.Fresh("buttons SaveDataList ", deleted) is not null && run.LastBubble is null, PlayRun.Long);
        var after = run.ShotWithoutBubble("slots-deleted");
        Counted(after, "slot 1's values gone", 175, 213, 280, 298, Ink, 0, atMost: 50);
        run.Go("SaveDataList", "ButtonBack", "Setting");
        run.Go("Setting", "ButtonBack", "MainMenu");
        run.Game.RequestClose();
        run.Game.WaitForQuit();

        var stored = Records.Read(run.Game.Directory);
        Assert.Equal(1, stored.Settings.NowSaveDataNo);
        Assert.Equal([1], stored.Slots.Keys);
        var copy = stored.Slots[1];
        var original = before.Slots[0];
        // The copy is the record in play, its lists filled out to full length as a loaded record's are.
        Assert.Equal((original.Point, original.Day), (copy.Point, copy.Day));
        Assert.Equal(Trim(original.StoryProgress), Trim(copy.StoryProgress));
        Assert.Equal(Trim(original.Kirehashis), Trim(copy.Kirehashis));
        Assert.Equal(Trim(original.TasteEXPs), Trim(copy.TasteEXPs));
        Assert.Equal(original.ListFlags, copy.ListFlags);
        Assert.Equal(SaveDataEventManager.GetCookingCountTotal(original), SaveDataEventManager.GetCookingCountTotal(copy));
    }

    /// <summary>A list without its trailing zeros.</summary>
    private static List<int> Trim(List<int> values)
    {
        var n = values.Count;
        while (n > 0 && values[n - 1] == 0)
            n--;
        return values.GetRange(0, n);
    }

    private static void OpenSlots(PlayRun run)
    {
        run.OpenMainMenu();
        run.Go("MainMenu", "ButtonSetting", "Setting");
        run.Go("Setting", "ButtonSaveData", "SaveDataList");
    }

    /// <summary>A question of the slot detail asked and answered (its answer's talk still to page through); the mark from before the question.</summary>
    private static int Answer(PlayRun run, string button, string answer)
    {
        var mark = run.Mark;
        run.Press(run.LastButtons("SaveDataDetail").At(button));
        // The answers take a press once they have come in (no longer held).
        run.ClickTalksUntil(() => run.Fresh("entries QA ", mark) is { } answers && !answers.Contains(":held", StringComparison.Ordinal), PlayRun.Long);
        run.Wait(0.5);
        var answered = run.Mark;
        run.PressUntil(run.Entry("QA", l => l == answer), () => run.Fresh("panel QA hidden", answered) is not null, $"the answer {answer}");
        return mark;
    }

    // ------------------------------------------------------------------ scraps

    [WindowFact]
    public void Scraps_tapped_on_the_machine_until_a_taste_levels_up_are_paid_and_taken_from_the_stock()
    {
        using var run = PlayRun.Start(output, "menus-scraps", Prepare);
        var before = Records.Read(run.Game.Directory).Slots[0];
        var startEaten = run.RecordLine().Eaten;

        run.OpenMainMenu();
        run.Go("MainMenu", "ButtonKirehashi", "Kirehashi");
        var feeding = run.Mark;
        run.WaitForTrace(l => l.StartsWith("scraps ", StringComparison.Ordinal), PlayRun.Long, feeding);
        run.Shot("scraps");
        run.FeedScrapsUntil(feeding, () => run.TraceStarts("bubble Soupstock_LevelUp shown"), TimeSpan.FromMinutes(2));
        run.Wait(0.6);
        var levelUp = run.Shot("level-up");
        // The machine's bubble naming the taste.
        Counted(levelUp, "level-up bubble", 50, 460, 590, 585, (r, g, b) => r is > 205 and < 230 && g is > 220 and < 240 && b is > 225 and < 245, 40000);
        var risen = run.RecordLine().Tastes.First(t => t.Value >= 10).Key;
        // Her words paged (the skip button stands over Back while she talks); the taste's gauge, at 8/10
        // before, stands empty at its new level.
        run.ClickTalksUntil(() => run.Last("bubble ") == "bubble hidden", PlayRun.Long);
        run.Wait(1.0);
        var levelled = run.Shot("levelled");
        var umami = risen == nameof(TasteType.Umami);
        Counted(levelled, $"{risen} gauge after its level-up", 250, umami ? 112 : 154, 570, umami ? 135 : 177,
            umami ? Orange : (r, g, b) => r > 225 && g is > 110 and < 145 && b is > 150 and < 180, 0, atMost: 600);

        run.Go("Kirehashi", "ButtonBack", "MainMenu");
        var (eaten, tastes) = run.RecordLine();
        output.WriteLine($"eaten {eaten - startEaten}: {string.Join(" ", tastes)}");
        run.Game.RequestClose();
        run.Game.WaitForQuit();

        var after = Records.Read(run.Game.Directory).Slots[0];
        var scraps = eaten - startEaten;
        Assert.True(scraps > 0, "no scrap was eaten");
        Assert.Equal(before.KirehashiTotalCount + scraps, after.KirehashiTotalCount);
        Assert.Equal(before.Kirehashis.Sum() - scraps, after.Kirehashis.Sum());
        for (var i = 0; i < after.Kirehashis.Count; i++)
            Assert.True(after.Kirehashis[i] <= (i < before.Kirehashis.Count ? before.Kirehashis[i] : 0), $"food {i}'s scraps grew");
        Assert.True(after.TasteEXPs.Sum() > before.TasteEXPs.Sum(), "the tastes gained nothing");
        for (var i = 0; i < after.TasteEXPs.Count; i++)
            Assert.Equal(tastes[((TasteType)i).ToString()], after.TasteEXPs[i]);
    }

    // ------------------------------------------------------------------ helpers

    private void Counted(Screenshot shot, string what, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> match, int atLeast, int atMost = int.MaxValue)
    {
        var n = shot.Count(x0, y0, x1, y1, match);
        output.WriteLine($"{what}: {n} pixels");
        Assert.True(n >= atLeast && n <= atMost, $"{what}: {n} pixels, expected {atLeast} to {atMost}");
    }

    /// <summary>The records a run's data directory holds, deciphered with the game's cipher: the settings and every stored slot.</summary>
    private sealed record Records(FixedInfo Settings, Dictionary<int, GameInfo> Slots)
    {
        public static Records Read(string dataDir)
        {
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDir, Seed = PlayRun.Seed });
            using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json")));
            string Text(string key) => Encrypter.DecryptString(prefs.RootElement.GetProperty(key).GetString()!);
            var settings = RecordSerializer.FixedInfoFromJson(Text(DataCR.Instance.Key_FixedInfo));
            var slots = new Dictionary<int, GameInfo>();
            foreach (var (slot, key) in DataCR.Instance.DicKey_GameInfo)
            {
                if (prefs.RootElement.TryGetProperty(key, out _))
                    slots[slot] = RecordSerializer.GameInfoFromJson(Text(key));
            }
            return new Records(settings, slots);
        }
    }
}
