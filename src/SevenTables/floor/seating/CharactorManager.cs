using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// Seats the day's line-up at the tables: customers come from one template per character and are
/// reused by type once hidden; each gets a chair of the current interior skin, and a table without an
/// entry shows empty chairs. A character without a template is left out.
/// </summary>
public class CharactorManager : CommonBase
{
    public const string MissingTemplateWarning = "No customer template for ";

    public ChairManager? ChairManager { get; set; }

    /// <summary>The customer templates, one per character.</summary>
    public List<Template> PrefabCharactors { get; set; } = [];

    /// <summary>Local positions of the empty chairs of a table without an entry.</summary>
    public List<Vector3> EmptyChairPos { get; set; } = [];

    /// <summary>Every customer made so far.</summary>
    public List<CustomerCR> Pool { get; } = [];

    private Dictionary<CharactorType, Template>? _DicPrefabs;

    /// <summary>Template by character, read from the templates' prototypes on first use.</summary>
    public Dictionary<CharactorType, Template> DicPrefabs
    {
        get
        {
            if (_DicPrefabs is not null)
                return _DicPrefabs;
            _DicPrefabs = [];
            foreach (var template in PrefabCharactors)
            {
                var customer = template.Prototype.GetComponentInChildren<CustomerCR>(includeInactive: true);
                if (customer is not null)
                    _DicPrefabs.TryAdd(customer.Type, template);
            }
            return _DicPrefabs;
        }
    }

    /// <summary>
    /// Seats entry i at table i; the tables past the entries are cleared and get empty chairs. Then the
    /// sorting layers are applied again.
    /// </summary>
    public void CreateCharactor(List<TableEventInfo> eventInfos, List<TableCR> tables)
    {
        for (var i = 0; i < tables.Count; i++)
        {
            var table = tables[i];
            table.RemoveEmptyChairs();
            if (i < eventInfos.Count)
            {
                CreateCharactor(eventInfos[i], table);
                continue;
            }
            table.RemoveCharactors(false);
            table.TableEventInfo = null;
            FillEmptyChair(table);
        }
        MainSceneCR.Instance?.SetAllSortingLayer();
    }

    /// <summary>Clears the table and seats the entry's characters, morphed at once when its pre-talk opens with the morph.</summary>
    public void CreateCharactor(TableEventInfo? eventInfo, TableCR table)
    {
        table.RemoveCharactors(false);
        if (eventInfo is null)
            return;
        table.TableEventInfo = eventInfo;
        var preTalkId = eventInfo.PreTalkID;
        var talks = MainSceneCR.Instance?.Param.TalkDataManager;
        var preTalk = string.IsNullOrEmpty(preTalkId) || !talks.Alive() ? null : talks!.GetTalkData(preTalkId);
        var pageOne = preTalk is { ListPages.Count: > 0 } ? preTalk.ListPages[0] : null;
        var mophingStart = pageOne is not null && IsMophingStart(pageOne);
        if (eventInfo.Charactors is { } charactors)
        {
            foreach (var type in charactors)
            {
                var customer = CreateCharactor(type, table);
                if (customer is not null && mophingStart && pageOne!.TargetCharactor == type)
                    customer.Mophing_NoAnimation = true;
            }
        }
        table.SortCharactors();
        table.SetCharactorSortingOrder();
        table.SetCharactorLocalPosition();
    }

    /// <summary>Seats one character at a table and returns it; null when the character has no template.</summary>
    public CustomerCR? CreateCharactor(CharactorType charactorType, TableCR table)
    {
        var customer = GetCharactor(charactorType);
        if (customer is null)
            return null;
        customer.GameObject.SetActive(true);
        customer.Show = true;
        SetChair(customer);
        customer.Transform.SetParent(table.Transform, worldPositionStays: false);
        table.AddCharactor(customer);
        return customer;
    }

    /// <summary>A free customer of the type from the pool, else a new one from its template; null without a template.</summary>
    public CustomerCR? GetCharactor(CharactorType charactorType)
    {
        foreach (var customer in Pool)
        {
            if (customer.Type == charactorType && customer.Alive() && !customer.GameObject.ActiveSelf)
                return customer;
        }
        var template = GetPrefab(charactorType);
        if (template is null)
        {
            Log.Warning(MissingTemplateWarning + charactorType);
            return null;
        }
        var go = template.Instantiate(Transform);
        go.SetActive(false);
        var made = go.GetComponentInChildren<CustomerCR>(includeInactive: true)!;
        Pool.Add(made);
        return made;
    }

    /// <summary>The template of a character, or null.</summary>
    public Template? GetPrefab(CharactorType charactorType) => DicPrefabs.TryGetValue(charactorType, out var t) ? t : null;

    /// <summary>Gives the customer a chair of the current skin under its chair anchor.</summary>
    public void SetChair(CustomerCR charactor)
    {
        if (!ChairManager.Alive())
            return;
        var chair = ChairManager!.GetChair(ChairType.Chair01, DataCR.Instance.Skin);
        if (chair is null)
            return;
        chair.Transform.SetParent(charactor.Transform, worldPositionStays: false);
        chair.Transform.LocalPosition = charactor.ChairAnchor.Transform.LocalPosition;
        chair.Transform.LocalScale = Vector3.One;
        chair.Transform.LocalRotation = Quaternion.Identity;
        charactor.Chair = chair;
    }

    /// <summary>True when the page targets a character and turns its morph on.</summary>
    public static bool IsMophingStart(Page pageOne) =>
        pageOne.TargetCharactor != CharactorType.Nothing && pageOne.TargetingETypes is { } codes && codes.Contains(FukidashiEventType.Mophing_On);

    /// <summary>Empty chairs on a table nobody sits at.</summary>
    public void FillEmptyChair(TableCR table)
    {
        if (table.Charactors.Count > 0 || !ChairManager.Alive())
            return;
        foreach (var position in EmptyChairPos)
        {
            var chair = ChairManager!.GetChair(ChairType.Chair01, DataCR.Instance.Skin);
            if (chair is null)
                break;
            chair.Transform.SetParent(table.Transform, worldPositionStays: false);
            chair.Transform.LocalPosition = position;
            chair.Transform.LocalScale = Vector3.One;
            chair.Transform.LocalRotation = Quaternion.Identity;
            table.AddEmptyChair(chair);
        }
        table.SetEmptyChairSortingOrder();
    }

    public void ClearEmptyChair(TableCR table) => table.RemoveEmptyChairs();

    /// <summary>Every table of the scene drops its customers and their chairs.</summary>
    public void RemoveAllCharactors()
    {
        foreach (var table in Param.Tables)
            table.RemoveCharactors(false);
    }

    private static readonly CharactorType[] TestCast =
    [
        CharactorType.Sango, CharactorType.Chika, CharactorType.Kana, CharactorType.Horiyama, CharactorType.Piyokichi,
        CharactorType.Otamayama, CharactorType.No8282, CharactorType.Deathyama, CharactorType.Don, CharactorType.Sano,
        CharactorType.Shige, CharactorType.Choro, CharactorType.Mayu, CharactorType.Jane,
    ];

    /// <summary>A developer aid: clears every table and seats six random groups of one to three characters, nobody twice.</summary>
    public void Test()
    {
        RemoveAllCharactors();
        var cast = Constants.Shuffle(new List<CharactorType>(TestCast));
        var next = 0;
        var tables = Param.Tables;
        for (var g = 0; g < 6 && g < tables.Count; g++)
        {
            var info = new TableEventInfo_Random { Type = TableEventType.Ramdom, Charactors = [] };
            var count = Rng.Range(1, 4);
            for (var k = 0; k < count && next < cast.Count; k++)
                info.Charactors.Add(cast[next++]);
            tables[g].RemoveEmptyChairs();
            CreateCharactor(info, tables[g]);
        }
        MainScene.SetAllSortingLayer();
    }
}
