using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The side wall's shelves and posters. Shelves hang in a row of slots <see cref="Span"/> apart (turned
/// towards the room), posters in a row of slots half as far apart, every odd slot a little lower. The
/// equipped items are hung again, shuffled, on every re-layout; the shop's preview hangs at its own spot
/// on the "UI" layer. Drawing order follows depth: the nearest item draws over the ones behind it.
/// </summary>
public class Wall_SideCR : CommonBase
{
    public const int FirstSortingOrder = 299;
    public const int SampleSortingOrder = 9999;

    public float Span = 5f;
    public int TanaCount = 9;
    public int PosterCount = 14;
    public Vector3 TanaRotation = new(0f, 60f, 0f);

    /// <summary>The first slot of each row.</summary>
    public GameObject? TanaAnchor;
    public GameObject? PosterAnchor;

    /// <summary>Where the shop's preview item hangs.</summary>
    public GameObject? TanaSamplePosition;
    public GameObject? PosterSamplePosition;

    /// <summary>Added to the height of every odd slot.</summary>
    public float GapY = -0.27f;

    /// <summary>The preview item on the wall, or null.</summary>
    public DecoItemBase? Sample;

    private List<DecoItemBase?>? _Tanas;
    private List<DecoItemBase?>? _Posters;
    private List<Vector3>? _TanaPositions;
    private List<Vector3>? _PosterPositions;
    private readonly List<DecoItemType> _buffer = [];

    /// <summary>The shuffled lists of a layout, kept so that laying the wall out again makes no new object.</summary>
    private readonly List<DecoItemType> _order = [];
    private readonly List<DecoItemType> _tanaOrder = [];
    private readonly List<int> _free = [];

    /// <summary>The item hanging in each shelf slot (null: empty).</summary>
    public List<DecoItemBase?> Tanas => _Tanas ??= Slots(TanaCount);

    /// <summary>The posters in the order they were hung (null: none); <see cref="PosterCount"/> long.</summary>
    public List<DecoItemBase?> Posters => _Posters ??= Slots(PosterCount);

    public List<Vector3> TanaPositions => _TanaPositions ??= CreateTanaPosition(TanaAnchor);

    public List<Vector3> PosterPositions => _PosterPositions ??= CreatePosterPosition(PosterAnchor);

    private static List<DecoItemBase?> Slots(int count)
    {
        var list = new List<DecoItemBase?>(count);
        for (var i = 0; i < count; i++)
            list.Add(null);
        return list;
    }

    private static Vector3 AnchorOf(GameObject? anchor) => anchor.Alive() ? anchor!.Transform.LocalPosition : Vector3.Zero;

    /// <summary>Shelf slot i: the anchor's x plus <see cref="Span"/> × i, its y (plus <see cref="GapY"/> on odd slots), z 0.</summary>
    public List<Vector3> CreateTanaPosition(GameObject? anchor)
    {
        var a = AnchorOf(anchor);
        var list = new List<Vector3>(TanaCount);
        for (var i = 0; i < TanaCount; i++)
            list.Add(new Vector3(a.X + Span * i, a.Y + (i % 2 == 1 ? GapY : 0f), 0f));
        return list;
    }

    /// <summary>Poster slot i: as the shelves' at half the span.</summary>
    public List<Vector3> CreatePosterPosition(GameObject? anchor)
    {
        var a = AnchorOf(anchor);
        var list = new List<Vector3>(PosterCount);
        for (var i = 0; i < PosterCount; i++)
            list.Add(new Vector3(a.X + Span * 0.5f * i, a.Y + (i % 2 == 1 ? GapY : 0f), 0f));
        return list;
    }

    /// <summary>Hangs the equipped shelves and posters again, each list shuffled.</summary>
    public void RefleshWallItems()
    {
        ClearWallItems();
        var data = DataCR.Instance;
        var shop = Param.DecoItemEventManager;
        DecoItemManager.Equiped(data, shop.TanaTypes, _buffer);
        Prewarm(_buffer);
        Constants.Shuffle(_buffer, _order);
        CreateTana(_order);
        DecoItemManager.Equiped(data, shop.PosterTypes, _buffer);
        Prewarm(_buffer);
        Constants.Shuffle(_buffer, _order);
        CreatePoster(_order);
        _buffer.Clear();
        _order.Clear();
        SetSortingOrderChildren();
    }

    /// <summary>One object of every equipped type in the pool: whichever the shuffle hangs, none is made anew.</summary>
    private void Prewarm(List<DecoItemType> types)
    {
        foreach (var type in types)
            Param.DecoItemManager.EnsurePooled(type, 1);
    }

    /// <summary>Every slot emptied and the preview taken down.</summary>
    public void ClearWallItems()
    {
        ClearItemList(Tanas);
        ClearItemList(Posters);
        ClearSample();
    }

    /// <summary>Each item detached and deactivated (back to the pool), its slot emptied.</summary>
    public void ClearItemList(List<DecoItemBase?> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            TakeDown(list[i]);
            list[i] = null;
        }
    }

    /// <summary>The preview, when there is one, detached, deactivated and forgotten.</summary>
    public void ClearSample()
    {
        TakeDown(Sample);
        Sample = null;
    }

    private static void TakeDown(DecoItemBase? item)
    {
        if (!item.Alive())
            return;
        item!.Transform.SetParent(null);
        item.GameObject.SetActive(false);
    }

    /// <summary>
    /// Hangs shelves slot by slot in a new random order of the list; <see cref="DecoItemType.Nothing"/>
    /// leaves its slot empty, items past the slots are not hung.
    /// </summary>
    public void CreateTana(List<DecoItemType> decoItemTypes)
    {
        ClearItemList(Tanas);
        var types = _tanaOrder;
        Constants.Shuffle(decoItemTypes, types);
        var positions = TanaPositions;
        var n = Math.Min(types.Count, TanaCount);
        for (var i = 0; i < n; i++)
        {
            if (types[i] == DecoItemType.Nothing)
                continue;
            var item = Hang(types[i], TanaRotation, positions[i], Constants.SortingLayerName_Building);
            if (item is not null)
                Tanas[i] = item;
        }
    }

    /// <summary>Hangs posters, each in a slot drawn from the free ones; <see cref="DecoItemType.Nothing"/> is skipped.</summary>
    public void CreatePoster(List<DecoItemType> decoItemTypes)
    {
        ClearItemList(Posters);
        _free.Clear();
        for (var i = 0; i < PosterCount; i++)
            _free.Add(i);
        var positions = PosterPositions;
        var n = Math.Min(decoItemTypes.Count, PosterCount);
        for (var i = 0; i < n; i++)
        {
            if (decoItemTypes[i] == DecoItemType.Nothing || _free.Count == 0)
                continue;
            var k = Rng.Range(0, _free.Count);
            var slot = _free[k];
            var item = Hang(decoItemTypes[i], Vector3.Zero, positions[slot], Constants.SortingLayerName_Building);
            if (item is null)
                continue;
            _free.RemoveAt(k);
            Posters[i] = item;
        }
        _free.Clear();
    }

    private DecoItemBase? Hang(DecoItemType type, Vector3 euler, Vector3 position, string layer)
    {
        var item = Param.DecoItemManager.GetItem(type);
        if (item is null)
            return null;
        item.GameObject.SetActive(true);
        item.Transform.SetParent(Transform, worldPositionStays: false);
        item.Transform.LocalEulerAngles = euler;
        item.Transform.LocalScale = Vector3.One;
        item.Transform.LocalPosition = position;
        if (item.SpriteRenderer.Alive())
            item.SpriteRenderer!.SortingLayerName = layer;
        return item;
    }

    /// <summary>The items below the wall take orders 299, 298, ... from the nearest (lowest world z) on.</summary>
    public void SetSortingOrderChildren() => Constants.SetChildrenSortingOrderWithWPosZ(GameObject, FirstSortingOrder, 1);

    /// <summary>The shop's preview of a shelf at its spot.</summary>
    public DecoItemBase? CreateTanaSample(DecoItemType decoItemType) => CreateSample(decoItemType, TanaRotation, TanaSamplePosition);

    /// <summary>The shop's preview of a poster at its spot.</summary>
    public DecoItemBase? CreatePosterSample(DecoItemType decoItemType) => CreateSample(decoItemType, Vector3.Zero, PosterSamplePosition);

    private DecoItemBase? CreateSample(DecoItemType type, Vector3 euler, GameObject? spot)
    {
        var item = Hang(type, euler, spot.Alive() ? spot!.Transform.LocalPosition : Vector3.Zero, SampleItemManager.SortingLayerName_UI);
        if (item is null)
            return null;
        ClearSample();
        Sample = item;
        SetSortingOrderChildren();
        // The preview draws over everything on the wall, whatever the wall's own order gave it.
        if (item.SpriteRenderer.Alive())
            item.SpriteRenderer!.SortingOrder = SampleSortingOrder;
        return item;
    }

    /// <summary>A developer aid: a random assortment of shelves and posters with random empty slots.</summary>
    public void Test()
    {
        ClearWallItems();
        var shop = Param.DecoItemEventManager;
        var tanas = new List<DecoItemType>();
        for (var i = 0; i < TanaCount; i++)
            tanas.Add(Rng.Range(0, 3) == 0 || shop.TanaTypes.Count == 0 ? DecoItemType.Nothing : shop.TanaTypes[Rng.Range(0, shop.TanaTypes.Count)]);
        var posters = new List<DecoItemType>();
        for (var i = 0; i < PosterCount; i++)
            posters.Add(Rng.Range(0, 3) == 0 || shop.PosterTypes.Count == 0 ? DecoItemType.Nothing : shop.PosterTypes[Rng.Range(0, shop.PosterTypes.Count)]);
        CreateTana(tanas);
        CreatePoster(posters);
        SetSortingOrderChildren();
    }
}
