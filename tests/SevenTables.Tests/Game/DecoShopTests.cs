/*
 * Plays through the decoration shop by pressing its real buttons: from the vendor's top panel to a
 * category list, from a cell to the detail, and back again. The setup callback gives items their
 * statuses before the floor is built, and the tests then compare the status in the data with what
 * cells, buttons, talk, sound, camera and saved record show. Unknown items are unrevealed,
 * NotPurchased ones can be bought, Purchased ones are owned and Equiped ones are in use. The list
 * and detail panels take turns on the screen, so a test waits for the next panel before pressing
 * in it. The hall itself is laid out anew when the vendor is left, which the last test follows.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Tests.Game;

/// <summary>The decoration shop at the upgrade vendor on the real floor: lists, details, purchase, select and deselect.</summary>
public sealed class DecoShopTests
{
    /// <summary>
    /// Returns once the list is shown, so the caller can press in it at once. The same panel type
    /// serves all four categories; the button decides which one it lists.
    /// </summary>
    private static PanelTableWearCR OpenList(ShopFixture f, string button)
    {
        var top = f.OpenUpgradeTop();
        f.Press(top, button);
        return f.WaitShown<PanelTableWearCR>(UIType.TableWear);
    }

    /// <summary>
    /// Works only for a revealed item: a press on an Unknown one opens no detail, and the wait
    /// would not be met.
    /// </summary>
    private static PanelTableWearDetailCR OpenDetail(ShopFixture f, PanelTableWearCR list, DecoItemType type)
    {
        var cell = list.Cells[type];
        // The press goes to the cell's place on the screen, so the cell has to be scrolled into
        // view first.
        f.ScrollIntoView(list.ScrollRect!, cell.Transform);
        f.PressAt(cell.Transform);
        return f.WaitShown<PanelTableWearDetailCR>(UIType.TableWearDetail);
    }

    private static ItemStatusType Status(ShopFixture f, DecoItemType t) => f.Data.GetDecoItemStatus(t);

    /// <summary>Lets the list's opening line close, so its typing does not cover the sound of a press.</summary>
    private static void QuietTalk(ShopFixture f) => f.Host.RunUntil(() => !f.BubbleShown(), 600, "the opening line closed");

    public static TheoryData<string, DecoItemType, string> Lists => new()
    {
        { "ButtonGlass", DecoItemType.Glass01, ShopTalks.TALK_ID_JANE_OPEN_GLASS },
        { "ButtonNapkinStand", DecoItemType.PaperStand01, ShopTalks.TALK_ID_JANE_OPEN_NAPKIN_STAND },
        { "ButtonTana", DecoItemType.Tana01, ShopTalks.TALK_ID_JANE_OPEN_TANA },
        { "ButtonPoster", DecoItemType.Poster01, ShopTalks.TALK_ID_JANE_OPEN_POSTER },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Each_list_opens_with_its_line_and_shows_its_items_tilted_with_their_prices_and_statuses(string button, DecoItemType first, string talk)
    {
        // Gives the poster list one cell whose status differs from its neighbours', so the status
        // checks below do not compare equal values throughout.
        using var f = new ShopFixture(d => d.SetDecoItemStatus(DecoItemType.Poster03, ItemStatusType.Purchased));
        var list = OpenList(f, button);
        Assert.Equal(talk, f.Talk?.ID);
        var shop = f.Param.DecoItemEventManager;
        Assert.Equal(first, list.TableWearTypes[0]);
        // The panel shows the shop's own list instance for the category, not a copy of it.
        Assert.Same(shop.ListOf(shop.CategoryOf(first)), list.TableWearTypes);
        // Cells is keyed by type, so equal counts mean one cell per listed item, with none missing
        // or merged.
        Assert.Equal(list.TableWearTypes.Count, list.Cells.Count);
        foreach (var (type, cell) in list.Cells)
        {
            var tilt = cell.Transform.LocalEulerAngles.Z;
            // Angles are read back between 0 and 360, so a tilt of -1.5 appears as 358.5. Both
            // ends of the range are therefore accepted, with a little slack for rounding.
            Assert.True(tilt <= 2.0001f || tilt >= 357.9999f, $"{type} tilted {tilt}");
            Assert.Equal(Status(f, type), cell.Status);
            Assert.Equal((int)Status(f, type), cell.Animator!.GetInteger(Cell_TableWearCR.StatusParameter));
            // The price is expected on each cell whatever its status, and is formatted without
            // regard to the machine's culture.
            Assert.Equal(f.Param.DecoItemManager.GetPrefab(type)!.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.TextPoint!.Value);
            Assert.Same(f.Param.DecoItemManager.GetPrefab(type)!.Sprite, cell.ImageGlass!.Sprite);
        }
    }

    [Fact]
    public void The_last_glass_in_use_cannot_come_down_and_deselect_all_keeps_it()
    {
        using var f = new ShopFixture();
        var list = OpenList(f, "ButtonGlass");
        var detail = OpenDetail(f, list, DecoItemType.Glass01);
        // The detail offers the one button that fits the status: ButtonDeselect shows that Glass01
        // is in use on a new game.
        Assert.Equal("ButtonDeselect", detail.StatusView!.Current!.Name);
        f.Press(detail, "ButtonDeselect");
        // The press is refused: the status stays, the cancel sound plays and the vendor explains
        // why.
        Assert.Equal(ItemStatusType.Equiped, Status(f, DecoItemType.Glass01));
        Assert.Equal(ShopFixture.SoundName(SoundCR.SoundType.Cancel), f.PressSound);
        Assert.Equal(ShopTalks.TALK_ID_JANE_ONE_GLASS, f.Talk?.ID);
        f.Press(detail, "ButtonBack");
        list = f.WaitShown<PanelTableWearCR>(UIType.TableWear);
        // Glass01 is the only glass in use here, so deselecting all has nothing it may take down.
        f.Press(list, "ButtonDeselectAll");
        Assert.Equal(ItemStatusType.Equiped, Status(f, DecoItemType.Glass01));
    }

    [Fact]
    public void The_last_napkin_stand_in_use_cannot_come_down()
    {
        using var f = new ShopFixture();
        var detail = OpenDetail(f, OpenList(f, "ButtonNapkinStand"), DecoItemType.PaperStand01);
        f.Press(detail, "ButtonDeselect");
        Assert.Equal(ItemStatusType.Equiped, Status(f, DecoItemType.PaperStand01));
        Assert.Equal(ShopTalks.TALK_ID_JANE_ONE_NAPKIN_STAND, f.Talk?.ID);
    }

    [Fact]
    public void Deselect_all_keeps_the_first_glass_in_list_order_and_takes_every_poster_down()
    {
        using var f = new ShopFixture(d =>
        {
            // Together with Glass01 from the new game, two glasses are in use, and Glass02 is
            // owned but idle.
            d.SetDecoItemStatus(DecoItemType.Glass03, ItemStatusType.Equiped);
            d.SetDecoItemStatus(DecoItemType.Glass02, ItemStatusType.Purchased);
            foreach (var p in new[] { DecoItemType.Poster02, DecoItemType.Poster07, DecoItemType.Poster31 })
                d.SetDecoItemStatus(p, ItemStatusType.Equiped);
        });
        var list = OpenList(f, "ButtonGlass");
        QuietTalk(f);
        f.Press(list, "ButtonDeselectAll");
        // Glass01 comes before Glass03 in the list, so it is the one kept. Glass02 was not in use
        // and stays as it was.
        Assert.Equal(ItemStatusType.Equiped, Status(f, DecoItemType.Glass01));
        Assert.Equal(ItemStatusType.Purchased, Status(f, DecoItemType.Glass03));
        Assert.Equal(ItemStatusType.Purchased, Status(f, DecoItemType.Glass02));
        // The open list's cell has to follow the change without the panel being opened again.
        Assert.Equal(ItemStatusType.Purchased, list.Cells[DecoItemType.Glass03].Status);
        Assert.Equal(ShopFixture.SoundName(SoundCR.SoundType.Cancel), f.PressSound);

        f.Press(list, "ButtonBack");
        var top = f.WaitShown<PanelUpgradeTopCR>(UIType.UpgradeTop);
        f.Press(top, "ButtonPoster");
        list = f.WaitShown<PanelTableWearCR>(UIType.TableWear);
        // Posters have no minimum, unlike glasses and napkin stands, so all three come down.
        f.Press(list, "ButtonDeselectAll");
        Assert.All(new[] { DecoItemType.Poster02, DecoItemType.Poster07, DecoItemType.Poster31 }, p => Assert.Equal(ItemStatusType.Purchased, Status(f, p)));
    }

    [Fact]
    public void Select_all_puts_up_every_owned_item_and_leaves_the_others()
    {
        using var f = new ShopFixture(d =>
        {
            // Two owned shelves and one merely for sale; Tana01 is left Unknown. Only the owned
            // two may change.
            d.SetDecoItemStatus(DecoItemType.Tana02, ItemStatusType.Purchased);
            d.SetDecoItemStatus(DecoItemType.Tana05, ItemStatusType.Purchased);
            d.SetDecoItemStatus(DecoItemType.Tana07, ItemStatusType.NotPurchased);
        });
        var list = OpenList(f, "ButtonTana");
        QuietTalk(f);
        f.Press(list, "ButtonSelectAll");
        Assert.Equal(ItemStatusType.Equiped, Status(f, DecoItemType.Tana02));
        Assert.Equal(ItemStatusType.Equiped, Status(f, DecoItemType.Tana05));
        Assert.Equal(ItemStatusType.NotPurchased, Status(f, DecoItemType.Tana07));
        Assert.Equal(ItemStatusType.Unknown, Status(f, DecoItemType.Tana01));
        Assert.Equal(ItemStatusType.Equiped, list.Cells[DecoItemType.Tana05].Status);
        Assert.Equal(ShopFixture.SoundName(SoundCR.SoundType.ButtonPushed), f.PressSound);
    }

    [Fact]
    public void An_unrevealed_item_only_says_no()
    {
        using var f = new ShopFixture();
        var list = OpenList(f, "ButtonTana");
        // Pressed directly and not through OpenDetail, which would wait for a panel that must not
        // appear.
        f.PressAt(list.Cells[DecoItemType.Tana04].Transform);
        // Gives a detail that was wrongly opened a few frames to show before its absence is
        // checked.
        f.Host.Step(5);
        Assert.Equal(ShopFixture.SoundName(SoundCR.SoundType.Cancel), f.PressSound);
        Assert.Equal(ShopTalks.TALK_ID_JANE_ITEM_UNKNOWN, f.Talk?.ID);
        Assert.False(f.IsShown(UIType.TableWearDetail));
    }

    [Fact]
    public void The_detail_pages_forward_with_Left_and_back_with_Right_over_the_revealed_items()
    {
        using var f = new ShopFixture(d =>
        {
            // Three revealed posters with three different statuses; the rest stay Unknown and must
            // be left out of the paging.
            d.SetDecoItemStatus(DecoItemType.Poster04, ItemStatusType.NotPurchased);
            d.SetDecoItemStatus(DecoItemType.Poster09, ItemStatusType.Purchased);
            d.SetDecoItemStatus(DecoItemType.Poster33, ItemStatusType.Equiped);
        });
        var detail = OpenDetail(f, OpenList(f, "ButtonPoster"), DecoItemType.Poster09);
        // The pages are the revealed items in list order, and the detail opens in the middle, at
        // index 1.
        Assert.Equal([DecoItemType.Poster04, DecoItemType.Poster09, DecoItemType.Poster33], detail.DecoItemTypes);
        Assert.Equal(DecoItemEventManager.DecoItemCategory.Poster, detail.Category);
        Assert.Equal("ButtonSelect", detail.StatusView!.Current!.Name);
        // ButtonL moves from index 1 to 2. The next press wraps round from 2 to 0, and ButtonR
        // wraps back from 0 to 2.
        f.Press(detail, "ButtonL");
        Assert.Equal(DecoItemType.Poster33, detail.Prefab!.Type);
        Assert.Equal("ButtonDeselect", detail.StatusView.Current!.Name);
        // The preview on the wall changes together with the page.
        Assert.Equal(DecoItemType.Poster33, f.Param.Wall_Side.Sample!.Type);
        f.Press(detail, "ButtonL");
        Assert.Equal(DecoItemType.Poster04, detail.Prefab!.Type);
        f.Press(detail, "ButtonR");
        Assert.Equal(DecoItemType.Poster33, detail.Prefab!.Type);
        Assert.Equal(f.Param.DecoItemManager.GetPrefab(DecoItemType.Poster33)!.Name, detail.TextName!.Value);
    }

    [Fact]
    public void Buying_in_the_detail_puts_it_up_at_once_saves_it_and_the_lists_back_saves_again()
    {
        using var f = new ShopFixture(d => d.SetDecoItemStatus(DecoItemType.Glass05, ItemStatusType.NotPurchased));
        var glass = f.Param.DecoItemManager.GetPrefab(DecoItemType.Glass05)!;
        // Eleven points more than the price, so exactly 11 must be left after the purchase.
        f.Data.Point = glass.Price + 11;
        var list = OpenList(f, "ButtonGlass");
        var detail = OpenDetail(f, list, DecoItemType.Glass05);
        Assert.Equal("ButtonPurchase", detail.StatusView!.Current!.Name);

        f.Press(detail, "ButtonPurchase");

        Assert.Equal(11, f.Data.Point);
        // Buying goes from NotPurchased straight to Equiped, without a separate press on select.
        Assert.Equal(ItemStatusType.Equiped, Status(f, DecoItemType.Glass05));
        Assert.Equal("ButtonDeselect", detail.StatusView.Current!.Name);
        Assert.Equal(ShopTalks.TALK_ID_JANE_PURCHASED, f.Talk?.ID);
        // A fixed height, with chasing switched off on each page. The refusal for lack of points
        // uses a lower one, -9.2.
        Assert.All(f.Talk!.ListPages, p => Assert.Equal(-3.3f, p.ChasePosition_Y));
        Assert.All(f.Talk.ListPages, p => Assert.False(p.ChasePositon));
        var disk = f.DiskRecord();
        Assert.Equal(11, disk.GetProperty("Point").GetInt32());
        // The saved statuses are looked up by the enum's number.
        Assert.Equal((int)ItemStatusType.Equiped, ShopFixture.At(disk, "DecoItems", (int)DecoItemType.Glass05));

        // A stale second press charges nothing, however many points there are.
        f.Data.Point = 99999;
        // Called directly, because the detail now shows ButtonDeselect and the purchase can no
        // longer be pressed. The item is already owned, so the points must stay whole.
        f.Param.DecoItemEventManager.PurchaseTableWear(DecoItemType.Glass05, glass, detail: true);
        Assert.Equal(99999, f.Data.Point);

        // Changed in the data alone, after the purchase was saved. Finding it in the record later
        // shows that leaving the list saved again.
        f.Data.SetDecoItemStatus(DecoItemType.Glass02, ItemStatusType.Purchased);
        f.Press(detail, "ButtonBack");
        list = f.WaitShown<PanelTableWearCR>(UIType.TableWear);
        f.Press(list, "ButtonBack");
        Assert.Equal((int)ItemStatusType.Purchased, ShopFixture.At(f.DiskRecord(), "DecoItems", (int)DecoItemType.Glass02));
        Assert.True(f.IsShown(UIType.UpgradeTop));
    }

    [Fact]
    public void Short_of_points_the_vendor_says_so_low_on_the_screen_and_nothing_changes()
    {
        using var f = new ShopFixture(d => d.SetDecoItemStatus(DecoItemType.Poster01, ItemStatusType.NotPurchased));
        var poster = f.Param.DecoItemManager.GetPrefab(DecoItemType.Poster01)!;
        // One point short is the closest case that must still be refused.
        f.Data.Point = poster.Price - 1;
        var detail = OpenDetail(f, OpenList(f, "ButtonPoster"), DecoItemType.Poster01);
        f.Press(detail, "ButtonPurchase");
        Assert.Equal(poster.Price - 1, f.Data.Point);
        Assert.Equal(ItemStatusType.NotPurchased, Status(f, DecoItemType.Poster01));
        Assert.Equal(ShopTalks.TALK_ID_JANE_NOT_ENOUGH_MONEY, f.Talk?.ID);
        Assert.All(f.Talk!.ListPages, p => Assert.Equal(-9.2f, p.ChasePosition_Y));
    }

    public static TheoryData<DecoItemType, string> Cameras => new()
    {
        { DecoItemType.Glass02, "table" },
        { DecoItemType.PaperStand02, "table" },
        { DecoItemType.Tana03, "shelf" },
        { DecoItemType.Poster02, "poster" },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void The_detail_frames_the_items_preview_where_it_goes_and_its_back_takes_the_previews_down(DecoItemType type, string where)
    {
        using var f = new ShopFixture(d => d.SetDecoItemStatus(type, ItemStatusType.NotPurchased));
        var shop = f.Param.DecoItemEventManager;
        // Finds the list's button from the item's category; posters fall to the default branch.
        var button = shop.CategoryOf(type) switch
        {
            DecoItemEventManager.DecoItemCategory.Glass => "ButtonGlass",
            DecoItemEventManager.DecoItemCategory.NapkinStand => "ButtonNapkinStand",
            DecoItemEventManager.DecoItemCategory.Tana => "ButtonTana",
            _ => "ButtonPoster",
        };
        var detail = OpenDetail(f, OpenList(f, button), type);
        // The cast gives access to Param, which holds the target the camera was told to go to.
        // Comparing that target does not depend on how far the camera has moved.
        var rig = (CameraChaseCR)f.Param.MainCamera;
        var helper = f.Param.MainCamera.CameraHelper;
        var wall = f.Param.Wall_Side;
        var table = f.JaneTable;
        switch (where)
        {
            case "table":
                var p = table.Transform.Position;
                // X is the table's own; the offset adds to Y and Z alone, and Z also takes in the
                // table's camera distance.
                Assert.Equal(new Vector3(p.X, p.Y + helper.Camera_TableWearSampleOffset.Y, p.Z + table.GetCameraDistance + helper.Camera_TableWearSampleOffset.Z), rig.Param!.TargetPos);
                // The preview has to be the only ware on the table: the stand and glasses laid
                // there before are gone while it is shown.
                var preview = Assert.Single(table.TableWears);
                Assert.Equal(type, preview.Type);
                Assert.Equal(ShopSetup.TableWearSampleLocalPosition, preview.Transform.LocalPosition);
                Assert.Equal(SampleItemManager.SortingLayerName_UI, preview.SpriteRenderer!.SortingLayerName);
                break;
            case "shelf":
                Assert.Equal(wall.TanaSamplePosition!.Transform.Position + helper.Camera_TanaSampleOffset, rig.Param!.TargetPos);
                Assert.Equal(type, wall.Sample!.Type);
                AssertPreviewAboveCard(f, detail);
                break;
            default:
                Assert.Equal(wall.PosterSamplePosition!.Transform.Position + helper.Camera_PosterSampleOffset, rig.Param!.TargetPos);
                Assert.Equal(MainCameraCR.LookTargetType.TargetMode, f.Param.MainCamera.LookTarget);
                Assert.Equal(type, wall.Sample!.Type);
                AssertPreviewAboveCard(f, detail);
                break;
        }

        f.Press(detail, "ButtonBack");
        var list = f.WaitShown<PanelTableWearCR>(UIType.TableWear);
        Assert.Same(shop.ListOf(shop.CategoryOf(type)), list.TableWearTypes);
        Assert.Null(wall.Sample);
        // Going back leaves the table bare; its usual wares are not laid again at this point.
        Assert.Empty(table.TableWears);
    }

    /// <summary>Once the camera has come to the wall's preview, the preview lies whole on the screen above the detail's card.</summary>
    private static void AssertPreviewAboveCard(ShopFixture f, PanelTableWearDetailCR detail)
    {
        // Gives the camera time to reach its target; measured earlier, the corners would be
        // projected from somewhere on the way.
        f.Host.Step(120);
        var camera = f.Param.MainCamera.Camera!;
        var (center, size) = f.Param.Wall_Side.Sample!.SpriteRenderer!.Bounds;
        var card = RectTransformUtility.GetScreenRect(ShopFixture.Find(detail.Transform, "Card")!.GameObject.RectTransform!);
        var screen = camera.PixelRect;
        for (var i = 0; i < 8; i++)
        {
            // The bits of i pick the signs for X, Y and Z: i = 6 gives -0.5, +0.5, +0.5.
            var corner = center + new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * size;
            var p = camera.WorldToScreenPoint(corner);
            // Screen Y grows upwards, so lying above the card means being greater than its YMax.
            // One corner out of place fails, which is stricter than checking the middle.
            Assert.True(p.Z > 0f && screen.Contains(new Vector2(p.X, p.Y)) && p.Y > card.YMax, $"the preview's corner {corner} is at {p} (screen {screen}, card {card})");
        }
    }

    [Fact]
    public void After_leaving_the_vendor_the_tables_and_the_side_wall_show_what_was_put_up()
    {
        using var f = new ShopFixture(d =>
        {
            // One owned but idle item of each of the four kinds.
            d.SetDecoItemStatus(DecoItemType.Glass04, ItemStatusType.Purchased);
            d.SetDecoItemStatus(DecoItemType.PaperStand06, ItemStatusType.Purchased);
            d.SetDecoItemStatus(DecoItemType.Tana11, ItemStatusType.Purchased);
            d.SetDecoItemStatus(DecoItemType.Poster36, ItemStatusType.Purchased);
        });
        var list = OpenList(f, "ButtonGlass");
        var detail = OpenDetail(f, list, DecoItemType.Glass04);
        f.Press(detail, "ButtonSelect");
        f.Press(detail, "ButtonBack");
        list = f.WaitShown<PanelTableWearCR>(UIType.TableWear);
        f.Press(list, "ButtonBack");
        var shop = f.Param.DecoItemEventManager;
        // The other three kinds are equipped through the shop's method, which changes the status
        // without passing through their panels.
        shop.EquipTableWear(DecoItemType.PaperStand06);
        shop.EquipTableWear(DecoItemType.Tana11);
        shop.EquipTableWear(DecoItemType.Poster36);
        // Nothing changes on the hall until the vendor is left.
        Assert.DoesNotContain(f.Param.Wall_Side.Tanas, t => t?.Type == DecoItemType.Tana11);
        var top = f.WaitShown<PanelUpgradeTopCR>(UIType.UpgradeTop);
        // The top panel's back button lies in its scroll area and has to be brought into view
        // before it can be pressed.
        f.ScrollIntoView(top.ScrollRect!, ShopFixture.Find(top.Transform, "ButtonBack")!);
        f.Press(top, "ButtonBack");

        // Read straight after the press with no wait for a panel, so the new layout has to be in
        // place by then.
        Assert.Contains(f.Param.Wall_Side.Tanas, t => t?.Type == DecoItemType.Tana11);
        Assert.Contains(f.Param.Wall_Side.Posters, t => t?.Type == DecoItemType.Poster36);
        // The wares of all tables are pooled because Glass01 and PaperStand01 are in use too: a
        // new type need only turn up on some table.
        var wares = f.Param.Tables.SelectMany(t => t.TableWears).Select(w => w.Type).ToList();
        Assert.Contains(DecoItemType.PaperStand06, wares);
        Assert.Contains(DecoItemType.Glass04, wares);
        // The ware laid anew takes its table's layer: on her table, at the front while she is focused,
        // it is drawn over her and the table, not behind them.
        Assert.All(f.Param.Tables, t => Assert.Single(t.SpriteRenderers.Select(r => r.SortingLayerName).Distinct()));
        // Assert.All passes on an empty collection, so the table must first be shown to have
        // wares.
        Assert.NotEmpty(f.JaneTable.TableWears);
        Assert.All(f.JaneTable.TableWears, w => Assert.Equal(Constants.SortingLayerName_Inside_Front, w.SpriteRenderer!.SortingLayerName));
    }
}
