/*
 * Checks how equipped decoration items end up on the floor that ShopFixture builds. A test sets
 * item statuses in the game data, calls the manager's or the wall's refresh, then reads back
 * tables, wall slots, sprite layers and the item pool. Statuses have to be set before the refresh,
 * since the refresh is what turns them into objects; the fixture's setup callback does this for
 * the first layout. The last two tests go on to the camera and project the hung items to the
 * screen to see whether a player can see them.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Tests.Game;

/// <summary>The decoration items laid out on the real floor: table ware on every table, shelves and posters on the side wall, the pool.</summary>
public sealed class DecoLayoutTests
{
    /// <summary>
    /// Keeps the order of TableWears, so a comparison with a list checks the order of the wares as
    /// well as their types.
    /// </summary>
    private static List<DecoItemType> Types(TableCR table, string tag) =>
        table.TableWears.Where(w => w.GameObject.CompareTag(tag)).Select(w => w.Type).ToList();

    /// <summary>
    /// Adds to what is already in use and takes nothing down: after equipping Glass03 on a new
    /// game, Glass01 is still in use as well.
    /// </summary>
    private static void Equip(DataCR data, params DecoItemType[] types)
    {
        foreach (var t in types)
            data.SetDecoItemStatus(t, ItemStatusType.Equiped);
    }

    [Fact]
    public void On_a_new_game_each_table_has_the_first_stand_a_first_glass_per_customer_and_the_wall_is_bare()
    {
        using var f = new ShopFixture();
        foreach (var table in f.Param.Tables)
        {
            Assert.Equal([DecoItemType.PaperStand01], Types(table, Constants.TAGNAME_PAPERSTAND));
            // Repeat with a count of zero yields an empty list, so a table without customers is
            // expected to have no glass.
            Assert.Equal(Enumerable.Repeat(DecoItemType.Glass01, table.Charactors.Count), Types(table, Constants.TAGNAME_GLASS));
            Assert.All(table.TableWears, w => Assert.Equal(Constants.SortingLayerName_Inside, w.SpriteRenderer!.SortingLayerName));
            Assert.All(table.TableWears, w => Assert.Contains(w.SpriteRenderer!, table.SpriteRenderers));
        }
        // These two counts show that the loop above met both a table with no customers and one
        // with two.
        Assert.Empty(f.Param.Tables[0].Charactors);
        Assert.Equal(2, f.Param.Tables[ShopFixture.PairTableIndex].Charactors.Count);
        Assert.All(f.Param.Wall_Side.Tanas, Assert.Null);
        Assert.All(f.Param.Wall_Side.Posters, Assert.Null);
    }

    [Fact]
    public void Two_equipped_glasses_are_drawn_one_by_one_and_no_glass_in_use_is_logged()
    {
        // Glass01 is in use from the start, so this makes two candidates for a glass draw.
        using var f = new ShopFixture(d => Equip(d, DecoItemType.Glass03));
        var draws = new Queue<int>([0, 1]);
        // Answers from the queue only when the upper bound is 2, the number of glasses in use.
        // Other draws get their lower bound and use up nothing, so 0 and 1 reach the first two
        // glass draws, giving Glass01 and then Glass03.
        f.Host.Runtime.Random.ScriptedRange = (min, max) => max == 2 && draws.Count > 0 ? draws.Dequeue() : min;
        f.Param.DecoItemManager.ReflashTableWear();
        f.Host.Runtime.Random.ScriptedRange = null;
        // Table order: the first table with customers is the pair's; its two glasses take the first two draws.
        var pair = f.Param.Tables[ShopFixture.PairTableIndex];
        Assert.Equal([DecoItemType.Glass01, DecoItemType.Glass03], Types(pair, Constants.TAGNAME_GLASS));

        // Purchased means owned but not in use, so no glass is left to draw from. The stand's
        // status is untouched, which is why each table still has its one stand below.
        f.Data.SetDecoItemStatus(DecoItemType.Glass01, ItemStatusType.Purchased);
        f.Data.SetDecoItemStatus(DecoItemType.Glass03, ItemStatusType.Purchased);
        f.Param.DecoItemManager.ReflashTableWear();
        Assert.Contains(f.Log.Entries, e => e.Message == DecoItemManager.TableWearCountZero);
        Assert.All(f.Param.Tables, t => Assert.Empty(Types(t, Constants.TAGNAME_GLASS)));
        Assert.All(f.Param.Tables, t => Assert.Single(Types(t, Constants.TAGNAME_PAPERSTAND)));
    }

    [Fact]
    public void Ten_shelves_hang_nine_in_slots_five_apart_odd_ones_lower_and_turned_to_the_room()
    {
        using var f = new ShopFixture();
        var wall = f.Param.Wall_Side;
        // One more than the nine slots, so the surplus shelf has to be left out without an error.
        foreach (var t in f.Param.DecoItemEventManager.TanaTypes.Take(10))
            f.Data.SetDecoItemStatus(t, ItemStatusType.Equiped);

        wall.RefleshWallItems();

        Assert.Equal(9, wall.Tanas.Count);
        Assert.All(wall.Tanas, Assert.NotNull);
        // Nine distinct types rule out one shelf being hung in two slots.
        Assert.Equal(9, wall.Tanas.Select(t => t!.Type).Distinct().Count());
        var anchor = wall.TanaAnchor!.Transform.LocalPosition;
        for (var i = 0; i < 9; i++)
        {
            var item = wall.Tanas[i]!;
            Assert.Same(wall.Transform, item.Transform.Parent);
            // Slot 3, for example, lies 15 to the right of the anchor and 0.27 below it; slot 4
            // lies 20 to the right and level with it.
            Assert.Equal(new Vector3(anchor.X + 5f * i, anchor.Y + (i % 2 == 1 ? -0.27f : 0f), 0f), item.Transform.LocalPosition);
            Assert.Equal(60f, item.Transform.LocalEulerAngles.Y, 3);
            Assert.Equal(Constants.SortingLayerName_Building, item.SpriteRenderer!.SortingLayerName);
        }
    }

    [Fact]
    public void Posters_take_random_free_slots_half_as_far_apart_and_Nothing_leaves_its_place_empty()
    {
        using var f = new ShopFixture();
        var wall = f.Param.Wall_Side;
        var posters = f.Param.DecoItemEventManager.PosterTypes;
        // Nothing plus 20 posters make 21 entries for 14 slots. Nothing uses up the first place,
        // so 13 posters are hung and the rest of the list is dropped.
        var list = new List<DecoItemType> { DecoItemType.Nothing };
        list.AddRange(posters.Take(20));

        // The list is handed over directly, so the posters need no Equiped status here.
        wall.CreatePoster(list);

        Assert.Null(wall.Posters[0]);
        var hung = wall.Posters.Where(p => p is not null).Select(p => p!).ToList();
        Assert.Equal(13, hung.Count);
        var slots = wall.PosterPositions;
        Assert.Equal(14, slots.Count);
        var anchor = wall.PosterAnchor!.Transform.LocalPosition;
        for (var i = 0; i < 14; i++)
            Assert.Equal(new Vector3(anchor.X + 2.5f * i, anchor.Y + (i % 2 == 1 ? -0.27f : 0f), 0f), slots[i]);
        // Thirteen distinct positions mean that no two posters share a slot, although the slots
        // are picked at random.
        Assert.Equal(13, hung.Select(p => p.Transform.LocalPosition).Distinct().Count());
        Assert.All(hung, p => Assert.Contains(p.Transform.LocalPosition, slots));
        Assert.All(hung, p => Assert.Equal(Vector3.Zero, p.Transform.LocalEulerAngles));
    }

    [Fact]
    public void Wall_items_draw_from_299_down_by_depth_except_those_told_to_keep_their_order_and_previews_draw_on_the_UI_layer()
    {
        using var f = new ShopFixture();
        var wall = f.Param.Wall_Side;
        var shop = f.Param.DecoItemEventManager;
        // Four shelves and five posters give the nine items counted below.
        foreach (var t in shop.TanaTypes.Take(4).Concat(shop.PosterTypes.Take(5)))
            f.Data.SetDecoItemStatus(t, ItemStatusType.Equiped);
        // A child of the wall with the ignore tag. Its order of 42 is far from the 291 to 299
        // given to the nine items, so renumbering it would be noticed.
        var keep = new GameObject("Kept", parent: wall.Transform) { Tag = Constants.TAGNAME_IGNORE_SORTING_ORDER };
        var kept = keep.AddComponent<SpriteRenderer>();
        kept.SortingOrder = 42;

        wall.RefleshWallItems();

        // Sorted by world Z from the smallest up: the smallest gets 299 and the ninth gets 291.
        // OrderBy is stable, so items of equal Z would stay shelves first.
        var items = wall.Tanas.Concat(wall.Posters).Where(i => i is not null).Select(i => i!).OrderBy(i => i.Transform.Position.Z).ToList();
        Assert.Equal(9, items.Count);
        for (var i = 0; i < items.Count; i++)
            Assert.Equal(299 - i, items[i].SpriteRenderer!.SortingOrder);
        Assert.Equal(42, kept.SortingOrder);

        var preview = wall.CreatePosterSample(DecoItemType.Poster30)!;
        Assert.Same(preview, wall.Sample);
        Assert.Equal(SampleItemManager.SortingLayerName_UI, preview.SpriteRenderer!.SortingLayerName);
        Assert.Equal(9999, preview.SpriteRenderer.SortingOrder);
        Assert.Equal(wall.PosterSamplePosition!.Transform.LocalPosition, preview.Transform.LocalPosition);
        // The wall holds one sample at a time, whichever kind it is: making a shelf preview
        // switches the poster preview off and unparents it.
        var shelf = wall.CreateTanaSample(DecoItemType.Tana09)!;
        Assert.False(preview.GameObject.ActiveSelf);
        Assert.Null(preview.Transform.Parent);
        Assert.Same(shelf, wall.Sample);
        Assert.Equal(60f, shelf.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void Items_come_from_the_pool_and_a_second_layout_makes_no_new_object()
    {
        // Puts nearly the whole catalogue in use, so that the layouts draw on many types. Food is
        // left out because it has no template, Nothing because it stands for an empty place.
        using var f = new ShopFixture(d =>
        {
            foreach (var type in Enum.GetValues<DecoItemType>())
            {
                if (type is not (DecoItemType.Food or DecoItemType.Nothing))
                    d.SetDecoItemStatus(type, ItemStatusType.Equiped);
            }
        });
        var manager = f.Param.DecoItemManager;
        f.Param.Wall_Side.RefleshWallItems();
        var made = manager.Pool.Count;
        // A copy of the list, so that the later comparison is not the pool against itself.
        var objects = manager.Pool.ToList();

        manager.ReflashTableWear();
        f.Param.Wall_Side.RefleshWallItems();
        // Runs a frame before the checks, so an item destroyed in the course of it would show up
        // as not alive.
        f.Host.Step();

        Assert.Equal(made, manager.Pool.Count);
        Assert.Equal(objects, manager.Pool);
        Assert.All(manager.Pool, i => Assert.True(i.Alive()));
        // The first inactive item of the pool is also the first inactive one of its own type, so
        // GetItem has to return exactly this one. It comes back still inactive: switching it on is
        // left to the caller.
        var free = manager.Pool.First(i => !i.GameObject.ActiveSelf);
        Assert.Same(free, manager.GetItem(free.Type));
        Assert.False(free.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_type_without_a_template_is_logged_once_and_skipped()
    {
        using var f = new ShopFixture();
        var manager = f.Param.DecoItemManager;
        Assert.Null(manager.GetItem(DecoItemType.Food));
        // The second request must again return null but add no second log entry.
        Assert.Null(manager.GetItem(DecoItemType.Food));
        Assert.Single(f.Log.Entries, e => e.Level == LogLevel.Error && e.Message == DecoItemManager.NoTemplateError + DecoItemType.Food);
        var table = f.Param.Tables[0];
        // Clears the stand laid at the start, so that anything found on the table afterwards could
        // come only from the Food call.
        table.RemoveTableWears();
        manager.CreateNapkinStand(table, [DecoItemType.Food]);
        manager.CreateWater(f.Param.Tables[ShopFixture.PairTableIndex], [DecoItemType.Food]);
        Assert.Empty(table.TableWears);
        f.Param.Wall_Side.CreateTana([DecoItemType.Food, DecoItemType.Tana01]);
        Assert.Null(f.Param.Wall_Side.Tanas.FirstOrDefault(t => t?.Type == DecoItemType.Food));
    }

    [Fact]
    public void The_side_wall_is_in_view_from_the_floor()
    {
        using var f = new ShopFixture(d =>
        {
            // Counts 29 enum values up from Poster01, which relies on the posters being numbered
            // without gaps.
            foreach (var t in Enumerable.Range((int)DecoItemType.Poster01, 29))
                d.SetDecoItemStatus((DecoItemType)t, ItemStatusType.Equiped);
        });
        f.Param.Wall_Side.RefleshWallItems();
        f.Param.MainCamera.CameraHelper.ZoomToWaitressNow();
        f.Host.Step(5);
        var camera = f.Param.MainCamera.Camera!;
        var seen = f.Param.Wall_Side.Posters.Count(p =>
        {
            if (p is null)
                return false;
            var s = camera.WorldToScreenPoint(p.SpriteRenderer!.Bounds.Center);
            // A positive Z means the point is in front of the camera; X and Y are then checked
            // against a screen of 640 by 1136 pixels.
            return s.Z > 0f && s.X is > 0f and < 640f && s.Y is > 0f and < 1136f;
        });
        Assert.True(seen >= 3, $"posters in view: {seen}");
    }

    /// <summary>
    /// The shipped side wall, every shelf slot and every poster slot filled, seen from every stop point of
    /// the floor: a table from the nearest its camera comes (with one customer or none) and from further
    /// back (two, three), the waitress and the scrap spot as they are framed.
    /// </summary>
    [Fact]
    public void Every_shelf_and_poster_slot_is_in_view_from_a_stop_point_and_the_first_shelves_from_the_front()
    {
        using var f = new ShopFixture(d =>
        {
            foreach (var t in Enum.GetValues<DecoItemType>().Where(t => DecoArt.KindOf(t) is DecoItemEventManager.DecoItemCategory.Tana or DecoItemEventManager.DecoItemCategory.Poster))
                d.SetDecoItemStatus(t, ItemStatusType.Equiped);
        });
        var wall = f.Param.Wall_Side;
        wall.RefleshWallItems();
        var slots = new List<(string Slot, DecoItemBase Item)>();
        for (var i = 0; i < wall.TanaCount; i++)
            slots.Add(("shelf " + i, Assert.IsAssignableFrom<DecoItemBase>(wall.Tanas[i])));
        // Posters take random slots: each slot's poster is the one hanging there.
        for (var i = 0; i < wall.PosterCount; i++)
            slots.Add(("poster " + i, Assert.Single(wall.Posters, p => p is not null && p.Transform.LocalPosition == wall.PosterPositions[i])!));

        var camera = f.Param.MainCamera.Camera!;
        var helper = f.Param.MainCamera.CameraHelper;
        // The floor's scroll hint (shown in the first days, half see-through) lies across the screen: the
        // first shelves, which a player buys early on, must be seen clear of it.
        var tut = f.UI.ShowUI(UIType.Tut_Scroll)!;
        f.Host.Step(2);
        // The band is measured while the hint is shown and laid out, then the hint is hidden; the
        // stops below work with the kept rectangle.
        var hint = RectTransformUtility.GetScreenRect(ShopFixture.Find(tut.Transform, "Hint")!.GameObject.RectTransform!);
        f.UI.HideUI(UIType.Tut_Scroll);
        var seen = slots.ToDictionary(s => s.Slot, _ => new List<string>());
        var clear = slots.ToDictionary(s => s.Slot, _ => new List<string>());
        foreach (var stop in f.Param.Objects)
        {
            helper.ZoomToMainSceneObject_HiSpeed(stop);
            f.Host.Step(60);
            // Both sets start with all slots and lose those that fail for any customer count. A
            // slot seen with one customer but not with three therefore does not count for that
            // table.
            var inView = slots.Select(s => s.Slot).ToHashSet();
            var clearOfHint = slots.Select(s => s.Slot).ToHashSet();
            // Stops other than tables have one framing, so they go round once and the 0 is not
            // used.
            foreach (var customers in stop is TableCR ? [1, 2, 3] : new[] { 0 })
            {
                if (stop is TableCR)
                {
                    f.Param.MainCamera.SetTarget(new CameraTargetParam { TargetPos = helper.GetFramedPosition(stop, customers)!.Value, ChaseSpeed = CameraHelper.NowChaseSpeed });
                    f.Host.Step(30);
                }
                inView.RemoveWhere(slot => !InView(camera, slots.First(s => s.Slot == slot).Item, null));
                clearOfHint.RemoveWhere(slot => !InView(camera, slots.First(s => s.Slot == slot).Item, hint));
            }
            foreach (var slot in inView)
                seen[slot].Add(stop.GameObject.Name);
            foreach (var slot in clearOfHint)
                clear[slot].Add(stop.GameObject.Name);
        }

        // Built before the asserts, so that a failure prints the stops of all slots and not just
        // the one that failed.
        var report = string.Join("\n", seen.Select(s => $"{s.Key}: {string.Join(" ", s.Value)}"));
        Assert.All(seen, s => Assert.True(s.Value.Count > 0, $"{s.Key} is in view from no stop point:\n{report}"));
        // Shelves fill the slots from the first: the first few must be seen from where the floor begins,
        // the waitress and the first row of tables.
        var front = f.Param.Objects.Where(o => o.Transform.Position.Z <= f.Param.Tables[1].Transform.Position.Z).Select(o => o.GameObject.Name).ToList();
        Assert.Equal(3, front.Count);
        for (var i = 0; i < 3; i++)
            Assert.True(clear["shelf " + i].Intersect(front).Any(), $"shelf {i} is not in view clear of the hint from the front ({string.Join(" ", front)}): {string.Join(" ", clear["shelf " + i])}\n{report}");
    }

    /// <summary>
    /// The item's middle is on the screen (and clear of the hint's band across it, if given), and three quarters of its
    /// box (its bounds' corners on the screen, as the floor's trace boxes it) on the screen.
    /// </summary>
    private static bool InView(Camera camera, DecoItemBase item, Rect? hint)
    {
        var (center, size) = item.SpriteRenderer!.Bounds;
        var screen = camera.PixelRect;
        var c = camera.WorldToScreenPoint(center);
        // Only the hint's vertical range is compared, so it counts as a band across the full
        // width. With no hint that part is skipped.
        if (c.Z <= 0f || !screen.Contains(new Vector2(c.X, c.Y)) || (hint is { } h && c.Y >= h.YMin && c.Y <= h.YMax))
            return false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            // The three bits of i choose the signs for X, Y and Z, so 0 to 7 visit the eight
            // corners: i = 5 gives +0.5, -0.5, +0.5.
            var corner = center + new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * size;
            var p = camera.WorldToScreenPoint(corner);
            // A corner behind the camera has no usable screen position and would spoil the box, so
            // the item counts as not in view.
            if (p.Z <= 0f)
                return false;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        // Clamped at zero, since a box off the screen on both axes would otherwise give two
        // negative sides and a positive area.
        var inside = Vector2.Max(Vector2.Zero, Vector2.Min(max, screen.Max) - Vector2.Max(min, screen.Min));
        var whole = max - min;
        // A box of 100 by 80 with 20 of its width cut off keeps 6400 of 8000 and passes; with 30
        // cut off it keeps 5600, below the 6000 needed.
        return inside.X * inside.Y >= 0.75f * whole.X * whole.Y;
    }
}
