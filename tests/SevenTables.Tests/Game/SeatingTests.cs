/*
 * Checks how a table seats and layers its customers, chairs and ware by reading positions, parents
 * and sorting orders back from a floor that FloorFixture builds. A temporary headless host is
 * created before the fixture and its game objects, and host.Step runs frames where a test has to
 * let clips or hiding finish. Expected sorting orders are offsets from the table's base order:
 * chairs from 100, customers from 200, front items from 500 and samples at 700. The constructor
 * and Dispose attach and detach a memory log sink around each test, so logged errors can be
 * asserted without leaking into the next one.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Tests.Game;

/// <summary>Tables: seats, drawing order inside a table, chairs, table ware.</summary>
public sealed class SeatingTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public SeatingTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// The row is the number of customers minus one and the column is the seat, so the second of
    /// two customers sits at SeatX[1][1], which is 0.593.
    /// </summary>
    private static readonly float[][] SeatX = [[0.3f], [-0.06f, 0.593f], [-0.803f, -0.07f, 0.71f]];

    /// <summary>
    /// Arrival order differs from seat order on purpose: Chika, Don and Horiyama arrive, but the
    /// seats read Don, Horiyama, Chika. The number of customers also selects the camera distance.
    /// </summary>
    [Theory]
    [InlineData(new[] { CharactorType.Chika }, new[] { CharactorType.Chika }, Constants.CameraDistance01)]
    [InlineData(new[] { CharactorType.Piyokichi, CharactorType.Don }, new[] { CharactorType.Don, CharactorType.Piyokichi }, Constants.CameraDistance02)]
    [InlineData(new[] { CharactorType.Chika, CharactorType.Don, CharactorType.Horiyama }, new[] { CharactorType.Don, CharactorType.Horiyama, CharactorType.Chika }, Constants.CameraDistance03)]
    public void Customers_sit_by_priority_on_the_seats_of_their_count_and_draw_in_the_table_block(CharactorType[] arriving, CharactorType[] seated, float distance)
    {
        using var host = HeadlessHost.CreateTemporary();
        var floor = new FloorFixture();
        var table = floor.Seat(0, arriving);
        host.Step();

        Assert.Equal(seated, table.Charactors.Select(c => c.Type));
        Assert.Equal(distance, table.GetCameraDistance);
        for (var i = 0; i < seated.Length; i++)
        {
            var c = table.Charactors[i];
            // X comes from the row for this head count, while Y stays the customer's own height
            // and Z is zero.
            Assert.Equal(new Vector3(SeatX[seated.Length - 1][i], c.LocalPositionY, 0f), c.Transform.LocalPosition);
            Assert.Same(table.Transform, c.Transform.Parent);
            // The seat index shifts every layer by one, so for seat 1 the chair is at base + 101,
            // the body at base + 201 and the front items at base + 501.
            Assert.Equal(FloorFixture.BaseOrder + i + 100, c.Chair!.SpriteRenderer.SortingOrder);
            Assert.Same(c.Transform, c.Chair.Transform.Parent);
            Assert.Equal(c.ChairAnchor.Transform.LocalPosition, c.Chair.Transform.LocalPosition);
            foreach (var r in c.SpriteRenderers)
            {
                var front = r.GameObject.CompareTag(Constants.TAGNAME_FRONTITEM);
                Assert.Equal(FloorFixture.BaseOrder + i + (front ? 500 : 200), r.SortingOrder);
            }
            // Without at least one front item per customer, the 500 branch above would go untested
            // and the loop would still pass.
            Assert.Contains(c.SpriteRenderers, r => r.GameObject.CompareTag(Constants.TAGNAME_FRONTITEM));
        }
        // Keeps the height check meaningful: if this customer's own height were zero, a seat that
        // ignored it would pass too.
        Assert.NotEqual(0f, table.Charactors.First(c => c.Type is CharactorType.Chika or CharactorType.Piyokichi or CharactorType.Don).LocalPositionY);

        // The table's list holds its own renderers first, then each customer's and its chair's.
        var expected = new List<SpriteRenderer>(table.SpriteRenderers.Take(4));
        // The renderer list follows arrival, not seating. With Piyokichi and Don arriving,
        // Piyokichi's renderers come first although Don has the first seat. Looking up the arrival
        // index by type works because no case seats the same type twice.
        foreach (var c in table.Charactors.OrderBy(c => Array.IndexOf(arriving, c.Type)))
        {
            expected.AddRange(c.SpriteRenderers);
            expected.Add(c.Chair!.SpriteRenderer);
        }
        Assert.Equal(expected, table.SpriteRenderers);

        // Tasting mode: every renderer of every customer in turn from the front-item offset.
        table.SetCharactorSortingOrderForKansouMode();
        // The numbers run on without gaps across customers in seat order: two customers with 3 and
        // 4 renderers would take base + 500 to base + 506.
        Assert.Equal(Enumerable.Range(FloorFixture.BaseOrder + 500, table.Charactors.Sum(c => c.SpriteRenderers.Count)),
            table.Charactors.SelectMany(c => c.SpriteRenderers).Select(r => r.SortingOrder));
    }

    [Fact]
    public void Four_customers_get_no_seats_and_the_single_camera_distance()
    {
        using var host = HeadlessHost.CreateTemporary();
        var floor = new FloorFixture();
        var table = floor.Seat(0, CharactorType.Chika, CharactorType.Kana, CharactorType.Sano, CharactorType.Blue);
        // The lambda assigns as it selects, and ToList makes it run at once. Each customer gets a
        // different mark, so any move or swap by the seating call would show.
        var marks = table.Charactors.Select((c, i) => c.Transform.LocalPosition = new Vector3(i, 2f, 3f)).ToList();

        table.SetCharactorLocalPosition();

        Assert.Equal(marks, table.Charactors.Select(c => c.Transform.LocalPosition));
        Assert.Equal(Constants.CameraDistance01, table.GetCameraDistance);
        // An empty table falls back to the same distance as a single customer.
        Assert.Equal(Constants.CameraDistance01, TableCR.GetCameraDistance_ForCount(0));
    }

    [Fact]
    public void Equal_priorities_keep_the_swapping_order_of_the_seating_rule()
    {
        using var host = HeadlessHost.CreateTemporary();
        // c1 and c3 share priority 7, so only the tie rule decides which of them comes first.
        var people = new[] { 3, 7, 5, 7 }.Select((p, i) =>
        {
            var c = new GameObject("c" + i).AddComponent<CustomerCR>();
            c.SortingPriority = p;
            return c;
        }).ToList();

        var sorted = TableCR.GenListBySortingPriority(people);

        // The order is highest priority first, with c3 ahead of c1. A stable sort such as
        // OrderByDescending would give c1 first, so swapping the algorithm for one changes who
        // sits where on a tie.
        Assert.Equal(["c3", "c1", "c2", "c0"], sorted.Select(c => c.Name));
        // The caller's list must keep its order; the sorted result is a separate list.
        Assert.Equal(["c0", "c1", "c2", "c3"], people.Select(c => c.Name));
    }

    [Fact]
    public void Tables_past_the_entries_show_only_empty_chairs_which_go_back_to_the_pool()
    {
        using var host = HeadlessHost.CreateTemporary();
        var floor = new FloorFixture(tableCount: 3);
        // The last table starts with a customer and an entry, so the assertions below show that
        // both are cleared when only one entry is given for three tables.
        var leftover = floor.Seat(2, CharactorType.Don);
        leftover.TableEventInfo = FloorFixture.Entry(CharactorType.Don);

        floor.Manager.CreateCharactor([FloorFixture.Entry(CharactorType.Chika)], floor.Tables);

        Assert.Single(floor.Tables[0].Charactors);
        Assert.Empty(floor.Tables[0].EmptyChairs);
        foreach (var table in floor.Tables.Skip(1))
        {
            Assert.Empty(table.Charactors);
            Assert.Null(table.TableEventInfo);
            Assert.Equal(FloorSetup.EmptyChairPositions, table.EmptyChairs.Select(c => c.Transform.LocalPosition));
            // The block is worked out from each table's own renderers because every table has a
            // different base; its two chairs then take offsets 100 and 101.
            var block = TableCharactorPositionManager.GetBaseOrder(table.SpriteRenderers);
            Assert.Equal([block + 100, block + 101], table.EmptyChairs.Select(c => c.SpriteRenderer.SortingOrder));
            Assert.All(table.EmptyChairs, c => Assert.Contains(c.SpriteRenderer, table.SpriteRenderers));
        }

        // ToList takes a copy, because the table's own list is empty after the removal and the
        // chairs still have to be inspected.
        var chairs = floor.Tables[1].EmptyChairs.ToList();
        floor.Tables[1].RemoveEmptyChairs();
        Assert.Empty(floor.Tables[1].EmptyChairs);
        // Only the table's own four renderers are left, so removed chairs do not linger in the
        // drawing list.
        Assert.Equal(4, floor.Tables[1].SpriteRenderers.Count);
        Assert.All(chairs, c => Assert.False(c.GameObject.ActiveSelf));
        // Chairs are reused before new ones are made.
        var poolSize = floor.Chairs.Pool.Count;
        floor.Manager.FillEmptyChair(floor.Tables[1]);
        Assert.Equal(poolSize, floor.Chairs.Pool.Count);
        // A table with a customer is left alone: filling adds empty chairs only where nobody sits.
        floor.Manager.FillEmptyChair(floor.Tables[0]);
        Assert.Empty(floor.Tables[0].EmptyChairs);
    }

    [Fact]
    public void Clearing_a_table_keeps_or_returns_the_chairs_and_removing_one_customer_always_keeps_its_chair()
    {
        using var host = HeadlessHost.CreateTemporary();
        var floor = new FloorFixture();
        var table = floor.Seat(0, CharactorType.Chika, CharactorType.Kana);
        host.Step(20);
        var chika = table.GetCustomer(CharactorType.Chika)!;
        var kana = table.GetCustomer(CharactorType.Kana)!;
        var chikaChair = chika.Chair!;
        var kanaChair = kana.Chair!;
        // Recorded before the removal, because the chair then changes parent from the customer to
        // the table and its local position no longer compares.
        var chairWorld = kanaChair.Transform.Position;

        table.RemoveCharactor(CharactorType.Kana);
        Assert.Equal([chika], table.Charactors);
        Assert.Equal([kanaChair], table.EmptyChairs);
        Assert.True(kanaChair.GameObject.ActiveSelf);
        Assert.Same(table.Transform, kanaChair.Transform.Parent);
        // The chair must not jump on screen when it changes parent; the tolerance only absorbs
        // float rounding.
        Assert.True(Vector3.Distance(chairWorld, kanaChair.Transform.Position) < 1e-5f);
        Assert.Null(kana.Chair);
        Assert.DoesNotContain(kana.SpriteRenderers[0], table.SpriteRenderers);
        // Removing a type that is not seated changes nothing.
        table.RemoveCharactor(CharactorType.Jane);
        Assert.Equal([chika], table.Charactors);

        // Without keeping chairs: the customers' chairs go, the empty chair already there stays.
        table.RemoveCharactors(false);
        Assert.Empty(table.Charactors);
        Assert.False(chikaChair.GameObject.ActiveSelf);
        Assert.Equal([kanaChair], table.EmptyChairs);
        Assert.True(kanaChair.GameObject.ActiveSelf);
        // This passes only if the list has no entries beyond the first four, so the empty chair
        // that stays is no longer listed there either.
        Assert.Equal(table.SpriteRenderers.Take(4), table.SpriteRenderers);

        // Hidden customers play their disappear clip, then go back to the pool.
        Assert.True(chika.GameObject.ActiveSelf);
        Assert.False(chika.Show);
        host.Step(20);
        Assert.False(chika.GameObject.ActiveSelf);
        Assert.False(kana.GameObject.ActiveSelf);

        // Keeping chairs: they stay on the table as empty chairs.
        table.RemoveEmptyChairs();
        floor.Seat(0, CharactorType.Don);
        var donChair = table.Charactors[0].Chair!;
        table.RemoveCharactors(true);
        Assert.Equal([donChair], table.EmptyChairs);
        Assert.True(donChair.GameObject.ActiveSelf);
        Assert.Same(table.Transform, donChair.Transform.Parent);
    }

    /// <summary>
    /// Both customers have the same type, so the second is remembered by reference to tell which
    /// one was taken.
    /// </summary>
    [Fact]
    public void Removing_by_type_takes_only_the_first_of_two()
    {
        using var host = HeadlessHost.CreateTemporary();
        var floor = new FloorFixture();
        var table = floor.Seat(0, CharactorType.Sango, CharactorType.Sango);
        var second = table.Charactors[1];

        table.RemoveCharactor(CharactorType.Sango);

        Assert.Equal([second], table.Charactors);
        // The survivor has moved up to index 0, hence 1 after the addition; a missing type gives
        // -1.
        Assert.Equal(1, table.GetIndexOfCharactor(CharactorType.Sango) + 1);
        Assert.Equal(-1, table.GetIndexOfCharactor(CharactorType.Don));
    }

    [Fact]
    public void A_chair_skin_past_the_list_logs_and_uses_the_first_skin()
    {
        using var host = HeadlessHost.CreateTemporary();
        var floor = new FloorFixture();

        var chair = floor.Chairs.GetChair(ChairType.Chair01, 5)!;
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message == "ChairSkin out of length = 5");
        Assert.Same(floor.Chairs.SpriteSkins[0], chair.SpriteRenderer.Sprite);

        // An inactive chair counts as free. The next request returns the same object with its skin
        // set anew, and the pool still holds one chair.
        chair.GameObject.SetActive(false);
        var again = floor.Chairs.GetChair(ChairType.Chair01, 2)!;
        Assert.Same(chair, again);
        Assert.Same(floor.Chairs.SpriteSkins[2], again.SpriteRenderer.Sprite);
        Assert.Single(floor.Chairs.Pool);
    }

    /// <summary>
    /// Builds a piece of ware under the table, told apart by its tag. It starts at (9, 9, 9), away
    /// from the expected spots, so a piece that was never placed is easy to recognise.
    /// </summary>
    private static DecoItemBase Ware(TableCR table, string tag, int i)
    {
        var go = new GameObject(tag + i, parent: table.Transform) { Tag = tag };
        var ware = go.AddComponent<DecoItemBase>();
        ware.SpriteRenderer = go.AddComponent<SpriteRenderer>();
        go.Transform.LocalPosition = new Vector3(9f, 9f, 9f);
        return ware;
    }

    [Fact]
    public void Table_ware_goes_to_its_spots_and_glasses_share_none()
    {
        using var host = HeadlessHost.CreateTemporary();
        var table = new FloorFixture().Tables[0];
        var wear = table.WearPositionManager!;
        var spots = wear.Pos_Water01;
        var paper = Ware(table, Constants.TAGNAME_PAPERSTAND, 0);
        var food = Ware(table, Constants.TAGNAME_FOOD, 0);
        table.AddTableWear(paper);
        table.AddTableWear(food);
        var glasses = Enumerable.Range(0, 4).Select(i => Ware(table, Constants.TAGNAME_GLASS, i)).ToList();

        // Repeated many times so that a clash which occurs only for some choices of spot has a
        // chance to appear.
        for (var round = 0; round < 60; round++)
        {
            var three = glasses.Take(3).ToList();
            wear.SetGlassPos(three);
            // IndexOf gives -1 for a position that is no spot, and those are dropped. A count of 3
            // therefore means every glass is on a known spot and no two share one.
            Assert.Equal(3, three.Select(g => spots.IndexOf(g.Transform.LocalPosition)).Where(k => k >= 0).Distinct().Count());

            var two = glasses.Take(2).ToList();
            wear.SetGlassPos(two);
            // Two glasses draw from separate halves, spots 0 to 1 and 2 to 3, so they cannot meet.
            Assert.InRange(spots.IndexOf(two[0].Transform.LocalPosition), 0, 1);
            Assert.InRange(spots.IndexOf(two[1].Transform.LocalPosition), 2, 3);
        }
        // Moved off the spots again to show that with four glasses the last one is not touched.
        glasses[3].Transform.LocalPosition = new Vector3(9f, 9f, 9f);
        wear.SetGlassPos(glasses);
        Assert.Equal(new Vector3(9f, 9f, 9f), glasses[3].Transform.LocalPosition);

        table.AddTableWear(glasses[0]);
        table.SetTableWearPosition();
        table.SetTableWearSortingOrder();
        Assert.Equal(wear.Pos_PaperStand, paper.Transform.LocalPosition);
        Assert.Equal(wear.Pos_Food, food.Transform.LocalPosition);
        Assert.Contains(glasses[0].Transform.LocalPosition, spots);
        // Orders follow the sequence of adding: paper stand, food, glass.
        Assert.Equal([3600, 3601, 3602], table.TableWears.Select(w => w.SpriteRenderer!.SortingOrder));

        table.RemoveTableWears();
        Assert.Empty(table.TableWears);
        Assert.Equal(4, table.SpriteRenderers.Count);
        Assert.False(paper.GameObject.ActiveSelf);
        // Removed ware is detached as well as hidden, so it no longer belongs to the table.
        Assert.Null(paper.Transform.Parent);
    }

    [Fact]
    public void Samples_float_over_the_table_on_the_ui_layer_by_tool_and_destroy_themselves_when_hidden()
    {
        using var host = HeadlessHost.CreateTemporary();
        var table = new FloorFixture().Tables[0];
        var manager = new GameObject("Samples").AddComponent<SampleItemManager>();
        manager.Prefab_UpgradeSample = FloorSetup.SampleTemplate("Tool", Color.White);
        manager.Prefab_UpgradeSample_Otaama = FloorSetup.SampleTemplate("Ladle", Color.White);
        manager.Prefab_UpgradeSample_Salt = FloorSetup.SampleTemplate("Salt", Color.White);
        Assert.Same(manager.Prefab_UpgradeSample_Otaama, manager.GetUpgradePrefab(CookingProcessType.Stew));
        Assert.Same(manager.Prefab_UpgradeSample_Salt, manager.GetUpgradePrefab(CookingProcessType.Salt));
        // Stew and Salt have prefabs of their own; Hammer has none and gets the general one.
        Assert.Same(manager.Prefab_UpgradeSample, manager.GetUpgradePrefab(CookingProcessType.Hammer));
        var knife = Sprite.FromTexture(Texture2D.Solid("knife", 2, 2, Color.White));

        var sample = manager.CreateUpgradeSample(table, new UpgradeDataBase(1.2f) { SpriteItem = knife }, CookingProcessType.Cut)!;

        Assert.Same(sample, table.Sample);
        Assert.Same(table.Transform, sample.Transform.Parent);
        Assert.Same(knife, sample.SpriteRenderer!.Sprite);
        Assert.Equal(FloorFixture.BaseOrder + 700, sample.SpriteRenderer.SortingOrder);
        Assert.Equal("UI", sample.SpriteRenderer.SortingLayerName);
        sample.Show = true;
        host.Step(30);
        sample.Show = false;
        host.Step(30);
        Assert.Null(table.Sample);
        // With no sample on the table, the call has to return without throwing.
        manager.SetSampleSortingOrder(table);
    }
}
