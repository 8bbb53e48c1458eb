using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The decoration items on the tables: one template per item type, a pool of every item object made so
/// far (an item is taken off by detaching and deactivating it, never destroyed), and the laying of the
/// equipped napkin stands and glasses on every table. The layout is rebuilt from the game record on
/// every call; nothing here writes it.
/// </summary>
public class DecoItemManager : CommonBase
{
    public const string TableWearCountZero = "Tableware count zero";
    public const string NoTemplateError = "DecoItem has no template: ";

    /// <summary>The item templates, at most one per type.</summary>
    public List<Template> PrefabTableWear { get; set; } = [];

    /// <summary>Where the shop's table-ware preview stands on a table (local).</summary>
    public Vector3 TableWearSampleLocalPosition { get; set; }

    /// <summary>Every item object made so far.</summary>
    public List<DecoItemBase> Pool { get; } = [];

    private Dictionary<DecoItemType, Template>? _DicPrefab;
    private Dictionary<DecoItemType, DecoItemBase>? _prototypes;
    private HashSet<DecoItemType>? _reported;
    private readonly List<DecoItemType> _stands = [];
    private readonly List<DecoItemType> _glasses = [];

    /// <summary>Template by type, read from the templates' prototypes on first use.</summary>
    public Dictionary<DecoItemType, Template> DicPrefab
    {
        get
        {
            if (_DicPrefab is not null)
                return _DicPrefab;
            _DicPrefab = [];
            _prototypes = [];
            foreach (var template in PrefabTableWear)
            {
                var item = template.Prototype.GetComponentInChildren<DecoItemBase>(includeInactive: true);
                if (item is null || !_DicPrefab.TryAdd(item.Type, template))
                    continue;
                _prototypes[item.Type] = item;
            }
            return _DicPrefab;
        }
    }

    /// <summary>The item of a type as its template holds it (name, description, price, picture), or null.</summary>
    public DecoItemBase? GetPrefab(DecoItemType decoItemType)
    {
        _ = DicPrefab;
        return _prototypes!.TryGetValue(decoItemType, out var item) ? item : null;
    }

    /// <summary>
    /// The first inactive pooled item of the type (not activated), else a new one from its template added
    /// to the pool. A type without a template is logged (once per type) and gives null: callers skip it.
    /// </summary>
    public DecoItemBase? GetItem(DecoItemType decoItemType)
    {
        foreach (var pooled in Pool)
        {
            if (pooled.Alive() && pooled.Type == decoItemType && !pooled.GameObject.ActiveSelf)
                return pooled;
        }
        if (!DicPrefab.TryGetValue(decoItemType, out var template))
        {
            _reported ??= [];
            if (_reported.Add(decoItemType))
                Log.Error(NoTemplateError + decoItemType);
            return null;
        }
        var item = template.Instantiate<DecoItemBase>(Transform);
        Pool.Add(item);
        return item;
    }

    /// <summary>Every table's sample is hidden and its table ware taken off.</summary>
    public void ClearDecoItems()
    {
        foreach (var table in Param.Tables)
        {
            if (!table.Alive())
                continue;
            if (table.Sample is { } sample)
                sample.Show = false;
            table.RemoveTableWears();
        }
    }

    /// <summary>Lays the equipped table ware on every table again: one napkin stand each, one glass per seated customer.</summary>
    public void ReflashTableWear()
    {
        ClearDecoItems();
        var data = DataCR.Instance;
        var shop = Param.DecoItemEventManager;
        Equiped(data, shop.NapkinStandTypes, _stands);
        Equiped(data, shop.GlassTypes, _glasses);
        Prewarm(_stands, _glasses);
        foreach (var table in Param.Tables)
        {
            if (!table.Alive())
                continue;
            CreateNapkinStand(table, _stands);
            CreateWater(table, _glasses);
        }
        _stands.Clear();
        _glasses.Clear();
    }

    /// <summary>
    /// Makes sure the pool holds enough of each equipped type for any draw (a stand per table, a glass
    /// per seated customer), so laying the same hall out again makes no new object.
    /// </summary>
    private void Prewarm(List<DecoItemType> stands, List<DecoItemType> glasses)
    {
        var tables = 0;
        var seats = 0;
        foreach (var table in Param.Tables)
        {
            if (!table.Alive())
                continue;
            tables++;
            seats += table.Charactors.Count;
        }
        foreach (var type in stands)
            EnsurePooled(type, tables);
        foreach (var type in glasses)
            EnsurePooled(type, seats);
    }

    /// <summary>At least <paramref name="count"/> objects of the type in the pool (new ones inactive).</summary>
    public void EnsurePooled(DecoItemType type, int count)
    {
        var have = 0;
        foreach (var item in Pool)
        {
            if (item.Alive() && item.Type == type)
                have++;
        }
        if (have >= count || !DicPrefab.TryGetValue(type, out var template))
            return;
        for (; have < count; have++)
        {
            var item = template.Instantiate<DecoItemBase>(Transform);
            item.GameObject.SetActive(false);
            Pool.Add(item);
        }
    }

    /// <summary>The equipped entries of a list, in list order, into <paramref name="into"/> (cleared first).</summary>
    public static void Equiped(DataCR data, List<DecoItemType> list, List<DecoItemType> into)
    {
        into.Clear();
        foreach (var type in list)
        {
            if (data.GetDecoItemStatus(type) == ItemStatusType.Equiped)
                into.Add(type);
        }
    }

    /// <summary>One napkin stand of a type drawn from the list; nothing with an empty list.</summary>
    public void CreateNapkinStand(TableCR tableCR, List<DecoItemType> decoItemTypes)
    {
        if (decoItemTypes.Count == 0)
            return;
        if (Put(tableCR, decoItemTypes[Rng.Range(0, decoItemTypes.Count)]) is null)
            return;
        tableCR.SetTableWearPosition();
        tableCR.SetTableWearSortingOrder();
    }

    /// <summary>One glass per seated customer, each of a type drawn from the list; an empty list is logged.</summary>
    public void CreateWater(TableCR tableCR, List<DecoItemType> decoItemTypes)
    {
        if (decoItemTypes.Count == 0)
        {
            Log.Info(TableWearCountZero);
            return;
        }
        for (var i = 0; i < tableCR.Charactors.Count; i++)
            Put(tableCR, decoItemTypes[Rng.Range(0, decoItemTypes.Count)]);
        tableCR.SetTableWearPosition();
        tableCR.SetTableWearSortingOrder();
    }

    private DecoItemBase? Put(TableCR table, DecoItemType type)
    {
        var item = GetItem(type);
        if (item is null)
            return null;
        item.GameObject.SetActive(true);
        item.Transform.SetParent(table.Transform, worldPositionStays: false);
        item.Transform.LocalRotation = Quaternion.Identity;
        item.Transform.LocalScale = Vector3.One;
        if (item.SpriteRenderer.Alive())
            item.SpriteRenderer!.SortingLayerName = Constants.SortingLayerName_Inside;
        table.AddTableWear(item);
        return item;
    }

    /// <summary>The shop's preview on a table: the item at the sample spot, on the "UI" layer (the shop took the table's ware off first).</summary>
    public DecoItemBase? CreateTableWearSample(TableCR tableCR, DecoItemType decoItemType)
    {
        var item = GetItem(decoItemType);
        if (item is null)
            return null;
        item.GameObject.SetActive(true);
        item.Transform.SetParent(tableCR.Transform, worldPositionStays: false);
        item.Transform.LocalPosition = TableWearSampleLocalPosition;
        item.Transform.LocalRotation = Quaternion.Identity;
        item.Transform.LocalScale = Vector3.One;
        tableCR.AddTableWear(item);
        tableCR.SetTableWearSortingOrder();
        if (item.SpriteRenderer.Alive())
            item.SpriteRenderer!.SortingLayerName = SampleItemManager.SortingLayerName_UI;
        return item;
    }
}
