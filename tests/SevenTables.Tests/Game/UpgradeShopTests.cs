/*
 * Drives the tool shop through its panels and checks what the player sees, what the save data
 * holds and what the cooking games then read. Most tests build a ShopFixture, sometimes seeding
 * upgrade statuses first, then go through OpenTools and OpenDetail to reach a tool's detail and
 * press its buttons there. Levels are zero-based in the data but one-based in the "Lv." labels, so
 * level 3 reads "Lv.4". The later tests skip the panels and ask UpgradeDataManager or a cooking
 * game directly, one of them by playing a cut line in a CutFixture.
 */
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;
using SevenTables.Tests.Game.Cut;

namespace SevenTables.Tests.Game;

/// <summary>The upgrade vendor's tools on the real floor: the cells, a level's detail, purchase and equip, and the ratio the games read.</summary>
public sealed class UpgradeShopTests
{
    /// <summary>
    /// Goes through the top menu as a player would, and returns only once the tool list is shown,
    /// so callers can read its cells straight away.
    /// </summary>
    private static PanelUpgradeCR OpenTools(ShopFixture f)
    {
        var top = f.OpenUpgradeTop();
        f.Press(top, "ButtonKitchenWare");
        return f.WaitShown<PanelUpgradeCR>(UIType.Upgrade);
    }

    /// <summary>
    /// Opens the detail from the tool's own cell, found by the enum name ("Cell_Salt"). The caller
    /// does not pick the level: the detail starts on the cell's next level, so tests steer it by
    /// seeding which level is equipped.
    /// </summary>
    private static PanelUpgradeDetailCR OpenDetail(ShopFixture f, PanelUpgradeCR list, CookingProcessType type)
    {
        f.Host.Step(20);
        var cell = ShopFixture.Find(list.Transform, "Cell_" + type)!;
        f.PressAt(ShopFixture.Find(cell, "ButtonSelect")!);
        return f.WaitShown<PanelUpgradeDetailCR>(UIType.UpgradeDetail);
    }

    [Fact]
    public void On_a_new_game_every_tool_shows_Lv1_and_opens_level_1()
    {
        using var f = new ShopFixture();
        var list = OpenTools(f);
        Assert.Same(list, f.Param.CharactorMenuCR.UINow);
        foreach (var type in Enum.GetValues<CookingProcessType>())
        {
            // A cell mixes two levels: label, picture and name come from the equipped level 0,
            // while the data it will open is that of level 1.
            var cell = list.DicCells[type];
            Assert.Equal("Lv.1", cell.TextLevel!.Value);
            Assert.Equal(1, cell.UpgradeLevelNext);
            Assert.Same(f.Param.UpgradeDataManager.GetUpgradeData(type, 1), cell.UpgradeDataNext);
            Assert.Same(f.Param.UpgradeDataManager.GetUpgradeData(type, 0).SpriteItem, cell.ImageMain!.Sprite);
            Assert.Equal(f.Param.UpgradeDataManager.GetUpgradeData(type, 0).UpgradeName, cell.TextName!.Value);
        }
        var detail = OpenDetail(f, list, CookingProcessType.Salt);
        Assert.Equal(1, detail.Selected);
        Assert.Equal(ItemStatusType.NotPurchased, detail.UpgradeStatus);
        Assert.Equal("ButtonPurchase", detail.StatusView!.Current!.Name);
        Assert.Equal(TextLoader.Instance.GetString("SaltName02"), detail.TextName!.Value);
        // The sample on the table shows the level selected in the detail, not the one in use.
        var sample = f.JaneTable.Sample!;
        Assert.Same(f.Param.UpgradeDataManager.GetUpgradeData(CookingProcessType.Salt, 1).SpriteItem, sample.SpriteRenderer!.Sprite);
    }

    [Fact]
    public void Buying_level_3_over_level_1_equips_it_keeps_level_1_and_saves_at_once()
    {
        // Level 1 is in use and levels 2 and 3 are unowned, so buying 3 also shows that a level
        // can be skipped.
        using var f = new ShopFixture(d =>
        {
            d.SetUpgradeStatus(CookingProcessType.Cut, 1, ItemStatusType.Equiped);
            d.SetUpgradeStatus(CookingProcessType.Cut, 2, ItemStatusType.NotPurchased);
            d.SetUpgradeStatus(CookingProcessType.Cut, 3, ItemStatusType.NotPurchased);
        });
        var level3 = f.Param.UpgradeDataManager.GetUpgradeData(CookingProcessType.Cut, 3);
        // Seven points over the price make the remainder exact: 7 must be left both in memory and
        // on disk.
        f.Data.Point = level3.Price + 7;
        var list = OpenTools(f);
        Assert.Equal("Lv.2", list.DicCells[CookingProcessType.Cut].TextLevel!.Value);
        var detail = OpenDetail(f, list, CookingProcessType.Cut);
        // The detail opens on the level after the equipped one, 1 + 1 = 2, so one step right
        // reaches level 3.
        Assert.Equal(2, detail.Selected);
        f.Press(detail, "ButtonR");
        Assert.Equal(3, detail.Selected);

        f.Press(detail, "ButtonPurchase");

        Assert.Equal(7, f.Data.Point);
        Assert.Equal(ShopFixture.SoundName(SoundCR.SoundType.Money), f.PressSound);
        Assert.Equal(ItemStatusType.Equiped, f.Data.GetUpgradeStatus(CookingProcessType.Cut, 3));
        // Only one level stays equipped: the former one drops to Purchased and remains owned, and
        // the skipped level 2 is still for sale.
        Assert.Equal(ItemStatusType.Purchased, f.Data.GetUpgradeStatus(CookingProcessType.Cut, 1));
        Assert.Equal(ItemStatusType.NotPurchased, f.Data.GetUpgradeStatus(CookingProcessType.Cut, 2));
        Assert.Equal(ItemStatusType.Equiped, detail.UpgradeStatus);
        Assert.Equal("ButtonAlreadyPurchased", detail.StatusView!.Current!.Name);
        var disk = f.DiskRecord();
        Assert.Equal(7, disk.GetProperty("Point").GetInt32());
        // The saved row lists statuses from level 0 up, with 1 for not purchased, 2 for purchased
        // and 3 for equipped. Here levels 0 and 1 are owned, 2 is not and 3 is in use.
        Assert.Equal("2,2,1,3", ShopFixture.UpgradeRow(disk, CookingProcessType.Cut));
        Assert.Contains(f.Param.GeneralParticleManager.Pool, p => p.Type == GeneralParticleManager.ParticleType.Money && p.GameObject.ActiveSelf);

        // A second press of the same button charges nothing more, however many points there are.
        f.Data.Point = 99999;
        f.Press(detail, "ButtonAlreadyPurchased");
        // The purchase button is no longer the one on display, so its handler is called directly
        // to prove that the handler itself refuses an owned level.
        detail.OnButtonPushed_Purchase();
        Assert.Equal(99999, f.Data.Point);
        Assert.Equal(ShopTalks.TALK_ID_ALREADY_PURCHASED, f.Talk?.ID);

        f.Press(detail, "ButtonBack");
        var again = f.WaitShown<PanelUpgradeCR>(UIType.Upgrade);
        Assert.Equal("Lv.4", again.DicCells[CookingProcessType.Cut].TextLevel!.Value);
    }

    [Fact]
    public void Short_of_points_a_purchase_only_says_no_and_an_unowned_level_is_never_equipped()
    {
        using var f = new ShopFixture();
        var level1 = f.Param.UpgradeDataManager.GetUpgradeData(CookingProcessType.Hammer, 1);
        // One point short is the closest failing case for the price check.
        f.Data.Point = level1.Price - 1;
        var detail = OpenDetail(f, OpenTools(f), CookingProcessType.Hammer);
        // Kept so that the refusal can be shown to start no new talk: the same talk object must
        // still be current after the press.
        var talking = f.Talk;
        f.Press(detail, "ButtonPurchase");
        Assert.Equal(level1.Price - 1, f.Data.Point);
        Assert.Equal(ShopFixture.SoundName(SoundCR.SoundType.Cancel), f.PressSound);
        Assert.Same(talking, f.Talk);
        Assert.Equal(ItemStatusType.NotPurchased, f.Data.GetUpgradeStatus(CookingProcessType.Hammer, 1));

        // Bypasses the panel, which offers no equip button for an unowned level. The request must
        // be ignored, leaving level 0 equipped.
        f.Param.UpgradeDetailEventCR.OnButtonPushed_Equip(CookingProcessType.Hammer, 1);
        Assert.Equal(0, f.Data.GetLevelOfUpgradeEquiped(CookingProcessType.Hammer));
    }

    [Fact]
    public void Equipping_an_owned_level_changes_memory_only_until_the_next_save()
    {
        using var f = new ShopFixture(d =>
        {
            d.SetUpgradeStatus(CookingProcessType.PanFry, 2, ItemStatusType.Purchased);
            d.SetUpgradeStatus(CookingProcessType.PanFry, 0, ItemStatusType.Equiped);
        });
        // With level 0 equipped the detail starts on level 1, so one step right lands on the owned
        // level 2.
        var detail = OpenDetail(f, OpenTools(f), CookingProcessType.PanFry);
        f.Press(detail, "ButtonR");
        Assert.Equal(2, detail.Selected);
        Assert.Equal("ButtonEquip", detail.StatusView!.Current!.Name);

        f.Press(detail, "ButtonEquip");

        Assert.Equal(ShopFixture.SoundName(SoundCR.SoundType.Equip), f.PressSound);
        Assert.Equal(2, f.Data.GetLevelOfUpgradeEquiped(CookingProcessType.PanFry));
        Assert.Equal(ItemStatusType.Equiped, detail.UpgradeStatus);
        // The disk still holds the seeded row, level 0 equipped and level 2 merely purchased,
        // although memory already has level 2 equipped. A purchase, by contrast, is written at
        // once.
        Assert.Equal("3,1,2", ShopFixture.UpgradeRow(f.DiskRecord(), CookingProcessType.PanFry));
    }

    [Fact]
    public void Paging_wraps_both_ways_and_the_top_level_opens_its_own_equipped_detail()
    {
        using var f = new ShopFixture(d => d.SetUpgradeStatus(CookingProcessType.Stew, 4, ItemStatusType.Equiped));
        var list = OpenTools(f);
        var cell = list.DicCells[CookingProcessType.Stew];
        Assert.Equal("Lv.5", cell.TextLevel!.Value);
        // At the top level there is no next one, so the cell points at level 4 itself and the
        // detail opens as already equipped.
        Assert.Equal(4, cell.UpgradeLevelNext);
        var detail = OpenDetail(f, list, CookingProcessType.Stew);
        Assert.Equal(ItemStatusType.Equiped, detail.UpgradeStatus);
        f.Press(detail, "ButtonR");
        // Levels run from 0 to 4, so stepping right from 4 gives 0 and stepping left from 0 gives
        // 4 again.
        Assert.Equal(0, detail.Selected);
        Assert.Equal(ItemStatusType.Purchased, detail.UpgradeStatus);
        f.Press(detail, "ButtonL");
        Assert.Equal(4, detail.Selected);
        Assert.Equal(ShopFixture.SoundName(SoundCR.SoundType.ButtonPushed), f.PressSound);
    }

    /// <summary>
    /// Level 4 is the top level of these tools. The last row is the counter-case: buying level 3
    /// must unlock nothing.
    /// </summary>
    public static TheoryData<CookingProcessType, int, string?> Achievements => new()
    {
        { CookingProcessType.Cut, 4, "upgradeData_HochoName05" },
        { CookingProcessType.Salt, 4, "upgradeData_SaltName05" },
        { CookingProcessType.Stew, 4, "upgradeData_OtamaName05" },
        { CookingProcessType.Cut, 3, null },
    };

    [Theory]
    [MemberData(nameof(Achievements))]
    public void Buying_a_top_tool_unlocks_its_achievement(CookingProcessType type, int level, string? achievement)
    {
        // Equipping the level just below makes the detail open on the wanted one: for level 4,
        // level 3 is seeded.
        using var f = new ShopFixture(d => d.SetUpgradeStatus(type, level - 1, ItemStatusType.Equiped));
        f.Data.Point = Constants.MAXVALUE_POINT;
        var detail = OpenDetail(f, OpenTools(f), type);
        Assert.Equal(level, detail.Selected);
        f.Press(detail, "ButtonPurchase");
        Assert.Equal(ItemStatusType.Equiped, f.Data.GetUpgradeStatus(type, level));
        // Without an expected achievement the log must hold no unlock entry at all, which is
        // stricter than checking for one name.
        if (achievement is null)
            Assert.False(f.Log.Contains(ShopAchievements.UnlockLog));
        else
            Assert.True(f.Unlocked(achievement));
    }

    [Fact]
    public void The_first_visit_talks_first_then_the_top_menu_opens_with_its_line_and_its_back_lays_the_hall_out_again()
    {
        using var f = new ShopFixture();
        f.Focus(f.JaneTable);
        f.Press(f.Shown<UIBase>(UIType.JaneTop)!, "ButtonShop");
        Assert.Equal(MainSceneCR.StatusType.Upgrade, f.Scene.StatusTypeNow);
        Assert.Equal(ShopTalks.TALK_ID_JANE_FIRST, f.Talk?.ID);
        // The flag is already set while the first talk is running, before the player has clicked
        // through it.
        Assert.True(f.Data.IsFlagOn(FlagType.JaneFirst));
        Assert.False(f.IsShown(UIType.UpgradeTop));
        f.ClickThroughTalks(() => f.IsShown(UIType.UpgradeTop), what: "the top menu");
        Assert.Equal(ShopTalks.TALK_ID_UPGRADE_TOP, f.Talk?.ID);
        Assert.Same(f.Param.Floor.Transform, f.Param.Waitress.Transform.Parent);

        var top = f.WaitShown<PanelUpgradeTopCR>(UIType.UpgradeTop);
        // Changed in the data while the menu is open: the poster must not appear on the wall yet,
        // only after going back lays the hall out again.
        f.Data.SetDecoItemStatus(DecoItemType.Poster05, ItemStatusType.Equiped);
        Assert.DoesNotContain(f.Param.Wall_Side.Posters, p => p.Alive() && p!.Type == DecoItemType.Poster05);
        // The last button sits below the menu's view until it is scrolled.
        f.ScrollIntoView(top.ScrollRect!, ShopFixture.Find(top.Transform, "ButtonBack")!);
        f.Press(top, "ButtonBack");
        Assert.Equal(MainSceneCR.StatusType.TouchEnable, f.Scene.StatusTypeNow);
        Assert.True(f.IsShown(UIType.JaneTop));
        Assert.Contains(f.Param.Wall_Side.Posters, p => p.Alive() && p!.Type == DecoItemType.Poster05);
    }

    [Fact]
    public void A_cells_help_button_plays_its_tools_help()
    {
        using var f = new ShopFixture();
        var list = OpenTools(f);
        var cell = ShopFixture.Find(list.Transform, "Cell_" + CookingProcessType.PanFry)!;
        f.PressAt(ShopFixture.Find(cell, "ButtonHelp")!);
        Assert.Equal(ShopTalks.TALK_ID_UG_HELP_FRYPAN, f.Talk?.ID);
    }

    [Fact]
    public void Level_lookup_falls_back_with_its_logs()
    {
        using var f = new ShopFixture();
        var manager = f.Param.UpgradeDataManager;
        var last = manager.ListCut[^1];

        // A level past the end gives the list's last entry and logs an error, not an exception.
        Assert.Same(last, manager.GetUpgradeData(CookingProcessType.Cut, 99));
        Assert.Contains(f.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "UpgradeLevel was over. level = 99");

        // 9 has no list of its own, so the lookup falls back to the Cut list at the same level,
        // with a warning. GetList and IsExistUpgradeData do not fall back.
        Assert.Same(manager.ListCut[2], manager.GetUpgradeData((CookingProcessType)9, 2));
        Assert.Contains(f.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "UpgradeData not exist.");
        Assert.Null(manager.GetList((CookingProcessType)9));
        Assert.False(manager.IsExistUpgradeData((CookingProcessType)9, 0));

        // An empty list is treated like a missing one and also falls back to Cut. This has to be
        // checked before the Cut list is cleared below.
        manager.ListHammer.Clear();
        Assert.Same(manager.ListCut[1], manager.GetUpgradeData(CookingProcessType.Hammer, 1));

        manager.ListCut.Clear();
        // With the fallback list empty too, the lookup still returns usable data whose ratio of 1
        // leaves results unscaled.
        var plain = manager.GetUpgradeData(CookingProcessType.Cut, 0);
        Assert.Equal(1f, plain.Ratio);
        Assert.Contains(f.Log.Entries, e => e.Level == LogLevel.Error && e.Message == UpgradeDataManager.NoLevelsError);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(3, 1.7f)]
    [InlineData(4, 2f)]
    public void The_games_read_the_equipped_levels_ratio(int level, float ratio)
    {
        using var f = new ShopFixture(d => d.SetUpgradeStatus(CookingProcessType.Cut, level, ItemStatusType.Equiped));
        var game = f.Param.Cooking_CutCR;
        Assert.Equal(ratio, game.GetUpgradeRatio(f.Data, CookingProcessType.Cut));
        Assert.Contains(f.Log.Entries, e => e.Message == "Cut UpgradeLevel = " + level);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(3, 1.7f)]
    public void A_cut_lines_dp_scales_by_the_equipped_knifes_ratio(int level, float ratio)
    {
        using var f = new CutFixture();
        // Set before the game starts, so that the started game picks up this level's ratio.
        DataCR.Instance.SetUpgradeStatus(CookingProcessType.Cut, level, ItemStatusType.Equiped);
        var lines = CutFixture.Parse(CutFixture.LineJson("One", CutFixture.Icon("Cut", 0f, 0f)));
        f.StartAndWaitForLine(CutFixture.Recipe(lines, 2));
        Assert.Equal(ratio, f.Game.UpgradeRatio);
        Assert.Contains(f.Log.Entries, e => e.Message == "Cut UpgradeLevel = " + level);
        f.Tap(f.Line.Icons[0]);
        // A line cut at once is Perfect: 1.7 times the base, after the boost's rise, times the tool.
        Assert.Equal(1.1f * ratio * 30f * 1.7f, f.Result.DP, 3);
    }

    [Fact]
    public void A_stored_level_past_the_list_uses_the_last_and_a_row_without_one_uses_level_0()
    {
        using var f = new ShopFixture(d =>
        {
            // Level 7 lies past Salt's last level, 4, so both the ratio and the label come from
            // level 4: 2 and "Lv.5".
            d.SetUpgradeStatus(CookingProcessType.Salt, 7, ItemStatusType.Equiped);
            // Leaves Stew with no equipped level, which must read as level 0: ratio 1 and "Lv.1".
            d.SetUpgradeStatus(CookingProcessType.Stew, 0, ItemStatusType.Purchased);
        });
        // The tool is chosen by the argument, not by the game asked, so the cutting game can
        // answer for Salt and Stew as well.
        Assert.Equal(2f, f.Param.Cooking_CutCR.GetUpgradeRatio(f.Data, CookingProcessType.Salt));
        Assert.Equal(1f, f.Param.Cooking_CutCR.GetUpgradeRatio(f.Data, CookingProcessType.Stew));
        var list = OpenTools(f);
        Assert.Equal("Lv.5", list.DicCells[CookingProcessType.Salt].TextLevel!.Value);
        Assert.Equal("Lv.1", list.DicCells[CookingProcessType.Stew].TextLevel!.Value);
    }
}
