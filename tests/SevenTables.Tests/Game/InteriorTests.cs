/*
 * Opens the skin menu through the shop fixture, presses its buttons and compares the whole hall
 * with the expected skin. Tests reach the menu through OpenMenu, and AssertHall then reads
 * building, tables and chairs, so a skin applied to only some of them fails. Three values are kept
 * apart: the skin shown on the hall, the one in the in-memory record, and the one on disk, which
 * Back writes. The last two tests leave the menu aside and follow the shade and the sorting layers
 * that place it between the waitress and the tables.
 */
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Tests.Game;

/// <summary>The interior skins on the real floor: the menu's preview, Equip and Back, stored skins out of range, and the hall's shade.</summary>
public sealed class InteriorTests
{
    private static PanelInteriorCR OpenMenu(ShopFixture f) => OpenMenu(f, f.OpenUpgradeTop());

    private static PanelInteriorCR OpenMenu(ShopFixture f, PanelUpgradeTopCR top)
    {
        // The button sits in a scrolling panel, so it is brought into view before the press; the
        // menu is then awaited, not assumed to be open at once.
        f.ScrollIntoView(top.ScrollRect!, ShopFixture.Find(top.Transform, "ButtonInterior")!);
        f.Press(top, "ButtonInterior");
        return f.WaitShown<PanelInteriorCR>(UIType.Interior);
    }

    /// <summary>Asserts the whole hall (building, every table, every chair) wears the skin.</summary>
    private static void AssertHall(ShopFixture f, int skin)
    {
        var building = f.Param.BuildingCR;
        var info = building.Infos[skin];
        Assert.Same(info.Sprite_Wall, building.Wall_Side!.Sprite);
        Assert.Same(info.Sprite_Wall, building.Wall_Side_Right!.Sprite);
        Assert.Same(info.Sprite_Wall, building.Wall_BG!.Sprite);
        Assert.Same(info.Sprite_Ceil, building.Ceil!.Sprite);
        Assert.Same(info.Sprite_Floor, building.Floor!.Sprite);
        // Tiles are matched by texture, not by sprite reference, so a tile may wear a sprite
        // object of its own over the skin's picture. A surface that is neither ceiling nor floor
        // counts as wall.
        Assert.All(building.Tiles, t => Assert.Same((t.Surface switch
        {
            BuildingCR.SurfaceType.Ceil => info.Sprite_Ceil,
            BuildingCR.SurfaceType.Floor => info.Sprite_Floor,
            _ => info.Sprite_Wall,
        })!.Texture, t.Renderer.Sprite!.Texture));
        Assert.Equal(skin, building.SkinNow);
        Assert.StartsWith(InteriorArt.CeilGroupName + skin, building.CeillingObjects!.Name, StringComparison.Ordinal);
        Assert.StartsWith(InteriorArt.SideGroupName + skin, building.WallSideObjects!.Name, StringComparison.Ordinal);
        Assert.StartsWith(InteriorArt.BGGroupName + skin, building.WallBGObjects!.Name, StringComparison.Ordinal);
        Assert.Same(building.Ceil.Transform, building.CeillingObjects.Transform.Parent);
        var chair = f.Param.CharactorManager.ChairManager!.SpriteSkins[skin];
        foreach (var table in f.Param.Tables)
        {
            // A table receives its skin as an animator parameter, while chairs have their sprite
            // swapped. Occupied and empty chairs are reached by different lists, so both are
            // checked.
            Assert.Equal(skin, table.Animator!.GetInteger(TableCR.SkinParameter));
            Assert.All(table.Charactors, c => Assert.Same(chair, c.Chair!.SpriteRenderer.Sprite));
            Assert.All(table.EmptyChairs, c => Assert.Same(chair, c.SpriteRenderer.Sprite));
        }
    }

    [Fact]
    public void On_a_new_game_the_first_skin_is_in_use_and_paging_previews_each_skin_on_the_whole_hall_wrapping()
    {
        using var f = new ShopFixture();
        // Assert.All passes on an empty list, so this makes sure AssertHall has at least one empty
        // chair to look at.
        Assert.NotEmpty(f.Param.Tables[0].EmptyChairs);
        var menu = OpenMenu(f);
        Assert.Same(f.Param.Tables[0], f.Scene.TargetNow);
        Assert.Equal(0, menu.Skin);
        Assert.Equal(ItemStatusType.Equiped, menu.Status);
        Assert.Equal("InUse", menu.StatusView!.Current!.Name);
        Assert.Equal(TextLoader.Instance.GetString(InteriorArt.NameIDs[0]), menu.TextName!.Value);
        AssertHall(f, 0);

        // The three skins wrap around: left from 0 gives 2, then right gives 0 and 1.
        f.Press(menu, "ButtonL");
        Assert.Equal(2, menu.Skin);
        Assert.Equal(ShopFixture.SoundName(SoundCR.SoundType.ButtonPushed), f.PressSound);
        Assert.Equal(ItemStatusType.Purchased, menu.Status);
        Assert.Equal("ButtonEquip", menu.StatusView.Current!.Name);
        Assert.Equal(TextLoader.Instance.GetString(InteriorArt.DescIDs[2]), menu.TextDesc!.Value);
        AssertHall(f, 2);
        f.Press(menu, "ButtonR");
        Assert.Equal(0, menu.Skin);
        f.Press(menu, "ButtonR");
        Assert.Equal(1, menu.Skin);
        AssertHall(f, 1);
        // Paging dresses the hall only; the record still names skin 0 because Equip was not
        // pressed.
        Assert.Equal(0, f.Data.Skin);
    }

    [Fact]
    public void Back_without_Equip_puts_the_saved_skin_back_on_and_saves()
    {
        using var f = new ShopFixture();
        var menu = OpenMenu(f);
        f.Press(menu, "ButtonR");
        f.Press(menu, "ButtonR");
        AssertHall(f, 2);
        // With the file gone, the record read below must have been written by Back and cannot be
        // left over from an earlier save.
        File.Delete(System.IO.Path.Combine(f.Host.Runtime.App.DataDirectory, "prefs.json"));

        f.Press(menu, "ButtonBack");

        AssertHall(f, 0);
        Assert.Equal(0, f.DiskRecord().GetProperty("Skin").GetInt32());
        Assert.True(f.IsShown(UIType.UpgradeTop));
        Assert.Same(f.JaneTable, f.Scene.TargetNow);
    }

    [Fact]
    public void Equip_then_Back_keeps_the_skin_on_the_hall_and_in_the_record()
    {
        using var f = new ShopFixture();
        var menu = OpenMenu(f);
        f.Press(menu, "ButtonL");
        f.Press(menu, "ButtonEquip");
        Assert.Equal(ShopFixture.SoundName(SoundCR.SoundType.Equip), f.PressSound);
        Assert.Equal(2, f.Data.Skin);
        Assert.Equal(ItemStatusType.Equiped, menu.Status);
        // Equip changes the record in memory to 2 while the disk still holds 0; the write comes
        // with Back.
        Assert.Equal(0, f.DiskRecord().GetProperty("Skin").GetInt32());
        f.Press(menu, "ButtonBack");
        AssertHall(f, 2);
        Assert.Equal(2, f.DiskRecord().GetProperty("Skin").GetInt32());
    }

    /// <summary>
    /// The values lie on either side of the valid indexes 0 to 2. Each is logged twice with the
    /// stored number appended, once before the menu opens and once by the panel.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_skin_out_of_range_shows_the_first_and_stays_stored_until_Equip(int stored)
    {
        using var f = new ShopFixture(d => d.Skin = stored);
        Assert.Contains(f.Log.Entries, e => e.Level == LogLevel.Error && e.Message == InteriorEventCR.SkinOutOfRange + stored);
        AssertHall(f, 0);
        var menu = OpenMenu(f);
        Assert.Equal(0, menu.Skin);
        Assert.Contains(f.Log.Entries, e => e.Level == LogLevel.Error && e.Message == PanelInteriorCR.SkinOutOfLength + stored);
        // Skin 0 is on show but the record names another number, so it counts as purchased, not as
        // equipped.
        Assert.Equal(ItemStatusType.Purchased, menu.Status);

        f.Press(menu, "ButtonBack");
        AssertHall(f, 0);
        Assert.Equal(stored, f.DiskRecord().GetProperty("Skin").GetInt32());

        // Back has already returned to the upgrade panel, so the menu is reopened from there.
        menu = OpenMenu(f, f.WaitShown<PanelUpgradeTopCR>(UIType.UpgradeTop));
        f.Press(menu, "ButtonR");
        f.Press(menu, "ButtonEquip");
        f.Press(menu, "ButtonBack");
        Assert.Equal(1, f.DiskRecord().GetProperty("Skin").GetInt32());
    }

    [Fact]
    public void Darkening_all_but_the_waitress_and_back_restore_every_layer_and_the_shade_lies_between_them()
    {
        using var f = new ShopFixture();
        f.Focus(f.Param.Tables[ShopFixture.PairTableIndex]);
        var shadow = f.Param.BGShadow;
        Assert.True(shadow.GameObject.ActiveSelf);
        // The list keeps the order of the renderers, so comparing it again at the end checks each
        // one's layer, not just the set of names.
        var layersBefore = f.Param.Objects.SelectMany(o => o.SpriteRenderers).Select(r => r.SortingLayerName).ToList();
        Assert.Contains(Constants.SortingLayerName_Inside_Front, layersBefore);

        f.Param.BGEffectCR.KunoOnlyBGBlack();
        f.Host.Step(30);

        Assert.All(f.Param.Tables.SelectMany(t => t.SpriteRenderers), r => Assert.Equal(Constants.SortingLayerName_Inside, r.SortingLayerName));
        var waitress = new List<SpriteRenderer>();
        f.Param.Waitress.GameObject.GetComponentsInChildren(includeInactive: true, waitress);
        Assert.All(waitress, r => Assert.Equal(Constants.SortingLayerName_Inside_Front, r.SortingLayerName));
        Assert.Equal(BGShadowCR.AlphaLevelType.Darkness, shadow.AlphaLevel);
        Assert.Equal(1, shadow.Animator!.GetInteger(BGShadowCR.AlphaLevelParameter));
        Assert.Equal(1f, shadow.GetComponent<CanvasGroup>()!.Alpha, 3);
        // The draw order rests on two facts: the canvas shares the tables' layer but has a very
        // high order, which puts it over them, and the waitress's layer is the very next one,
        // which puts her over the canvas.
        var canvas = shadow.GameObject.GetComponentInParent<Canvas>()!;
        Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.RenderMode);
        Assert.Equal(Constants.SortingLayerName_Inside, canvas.SortingLayerName);
        Assert.True(canvas.SortingOrder > 9999);
        Assert.Equal(SortingLayers.IndexOf(Constants.SortingLayerName_Inside) + 1, SortingLayers.IndexOf(Constants.SortingLayerName_Inside_Front));

        f.Param.BGEffectCR.Normal();
        f.Host.Step(30);

        Assert.Equal(layersBefore, f.Param.Objects.SelectMany(o => o.SpriteRenderers).Select(r => r.SortingLayerName).ToList());
        Assert.Equal(BGShadowCR.AlphaLevelType.Normal, shadow.AlphaLevel);
        Assert.Equal(0f, shadow.GetComponent<CanvasGroup>()!.Alpha, 3);
    }

    [Fact]
    public void The_shade_keeps_its_level_while_hidden_and_fades_in_when_shown()
    {
        using var f = new ShopFixture();
        var shadow = f.Param.BGShadow;
        shadow.Show = false;
        // The level is set while the object is inactive, so showing it has to start the fade.
        // After three frames the alpha must lie strictly between its ends, which rules out a jump.
        shadow.AlphaLevel = BGShadowCR.AlphaLevelType.Darkness;
        shadow.Show = true;
        f.Host.Step(3);
        var group = shadow.GetComponent<CanvasGroup>()!;
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        f.Host.Step(30);
        Assert.Equal(1f, group.Alpha, 3);
        shadow.Show = false;
        Assert.False(shadow.GameObject.ActiveSelf);
    }
}
