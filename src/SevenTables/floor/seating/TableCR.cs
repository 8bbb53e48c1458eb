using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Floor;

/// <summary>
/// A table of the floor and its stop point: the customers seated at it (each on a chair), the empty
/// chairs of a table nobody sits at, the table ware, the dishes served and at most one sample picture.
/// It keeps the table's renderer list (its own body first) in step with what sits on it, seats the
/// customers by their priority, orders the drawing inside the table's block of 1000 sorting orders and
/// chooses the camera distance by the number of customers.
/// </summary>
public class TableCR : MainSceneObjectBase
{
    public const string SkinParameter = "Skin";

    /// <summary>The seated customers, sorted by seating priority once seated.</summary>
    public List<CustomerCR> Charactors { get; private set; } = [];

    /// <summary>The table ware on this table.</summary>
    public List<DecoItemBase> TableWears { get; private set; } = [];

    /// <summary>The dishes on the table.</summary>
    public List<DishCR> Dishes { get; private set; } = [];

    /// <summary>The sample on the table (a food or tool preview); a destroyed sample counts as absent.</summary>
    public SampleCR? Sample
    {
        get => _sample.Alive() ? _sample : null;
        set => _sample = value;
    }

    private SampleCR? _sample;

    public TableCharactorPositionManager? CharactorPositionManager { get; set; }

    public TableWearPositionManager? WearPositionManager { get; set; }

    public DishPositionManager? DishPositionManager { get; set; }

    /// <summary>The table's animator; its integer "Skin" picks the interior skin's look.</summary>
    public Animator? Animator { get; set; }

    /// <summary>The chairs shown while nobody sits here.</summary>
    public List<ChairCR> EmptyChairs { get; } = [];

    private static readonly List<SpriteRenderer> RendererBuffer = [];

    protected override void Awake()
    {
        CharactorPositionManager ??= GetComponent<TableCharactorPositionManager>();
        WearPositionManager ??= GetComponent<TableWearPositionManager>();
        DishPositionManager ??= GetComponent<DishPositionManager>();
        Animator ??= GetComponent<Animator>();
    }

    private TableCharactorPositionManager PositionManager => CharactorPositionManager ??= GetComponent<TableCharactorPositionManager>() ?? GameObject.AddComponent<TableCharactorPositionManager>();

    private TableWearPositionManager WearManager => WearPositionManager ??= GetComponent<TableWearPositionManager>() ?? GameObject.AddComponent<TableWearPositionManager>();

    // ------------------------------------------------------------------ customers

    /// <summary>Seats a customer: its renderers, then its chair's, join the table's list.</summary>
    public void AddCharactor(CustomerCR charactorCR)
    {
        Charactors.Add(charactorCR);
        SpriteRenderers.AddRange(charactorCR.SpriteRenderers);
        if (charactorCR.Chair.Alive() && charactorCR.Chair!.SpriteRenderer.Alive())
            SpriteRenderers.Add(charactorCR.Chair.SpriteRenderer);
    }

    /// <summary>The first seated customer of the type, or null.</summary>
    public CustomerCR? GetCustomer(CharactorType charactorType)
    {
        var index = GetIndexOfCharactor(charactorType);
        return index < 0 ? null : Charactors[index];
    }

    /// <summary>Index of the first seated customer of the type; -1 when absent.</summary>
    public int GetIndexOfCharactor(CharactorType charactorType)
    {
        for (var i = 0; i < Charactors.Count; i++)
        {
            if (Charactors[i].Type == charactorType)
                return i;
        }
        return -1;
    }

    /// <summary>
    /// Every seated customer leaves and hides. Their chairs stay on the table as empty chairs when
    /// <paramref name="stayChair"/>, else go back to the pool.
    /// </summary>
    public void RemoveCharactors(bool stayChair)
    {
        foreach (var customer in Charactors)
            Unseat(customer, stayChair);
        Charactors = [];
    }

    /// <summary>The first customer of the type leaves and hides; its chair stays as an empty chair. Nothing when none sits here.</summary>
    public void RemoveCharactor(CharactorType charactorType)
    {
        var index = GetIndexOfCharactor(charactorType);
        if (index < 0)
            return;
        var customer = Charactors[index];
        Charactors.RemoveAt(index);
        Unseat(customer, stayChair: true);
    }

    private void Unseat(CustomerCR customer, bool stayChair)
    {
        if (!customer.Alive())
            return;
        var chair = customer.Chair.Alive() ? customer.Chair : null;
        if (chair is not null && chair.SpriteRenderer.Alive())
            SpriteRenderers.Remove(chair.SpriteRenderer);
        foreach (var r in customer.SpriteRenderers)
            SpriteRenderers.Remove(r);
        if (chair is not null)
        {
            chair.Transform.SetParent(Transform, worldPositionStays: true);
            chair.GameObject.SetActive(stayChair);
            if (stayChair)
                EmptyChairs.Add(chair);
        }
        customer.Chair = null;
        if (customer.GameObject.ActiveInHierarchy)
            customer.Show = false;
        else
            customer.GameObject.SetActive(false);
    }

    /// <summary>Puts a chair on the table empty.</summary>
    public void AddEmptyChair(ChairCR chair)
    {
        EmptyChairs.Add(chair);
        if (chair.SpriteRenderer.Alive())
            SpriteRenderers.Add(chair.SpriteRenderer);
    }

    /// <summary>Takes the empty chairs away, back to the pool.</summary>
    public void RemoveEmptyChairs()
    {
        for (var i = EmptyChairs.Count - 1; i >= 0; i--)
        {
            var chair = EmptyChairs[i];
            EmptyChairs.RemoveAt(i);
            if (!chair.Alive())
                continue;
            if (chair.SpriteRenderer.Alive())
                SpriteRenderers.Remove(chair.SpriteRenderer);
            chair.GameObject.SetActive(false);
        }
    }

    /// <summary>Orders the seated customers by their seating priority.</summary>
    public void SortCharactors() => Charactors = GenListBySortingPriority(Charactors);

    /// <summary>A copy of the list in descending seating priority: the highest sits leftmost and is drawn first.</summary>
    public static List<CustomerCR> GenListBySortingPriority(List<CustomerCR> list)
    {
        var sorted = new List<CustomerCR>(list);
        for (var p = sorted.Count - 1; p >= 1; p--)
        {
            for (var q = p - 1; q >= 0; q--)
            {
                if (sorted[q].SortingPriority < sorted[p].SortingPriority)
                    (sorted[q], sorted[p]) = (sorted[p], sorted[q]);
            }
        }
        return sorted;
    }

    public void SetCharactorSortingOrder() => PositionManager.SetCharactorSortingOrder(Charactors, SpriteRenderers);

    public void SetCharactorSortingOrderForKansouMode() => PositionManager.SetCharactorSortingOrderForKansouMode(Charactors, SpriteRenderers);

    public void SetEmptyChairSortingOrder() => PositionManager.SetEmptyChairSortingOrder(EmptyChairs, SpriteRenderers);

    /// <summary>Puts the seated customers on their seats at once.</summary>
    public void SetCharactorLocalPosition() => PositionManager.SetCharactorLocalPosition(Charactors);

    /// <summary>Sends the seated customers gliding to their seats.</summary>
    public void SetCharactorLocalPositionWithAnimation() => PositionManager.SetCharactorLocalPositionWithAnimation(Charactors);

    // ------------------------------------------------------------------ table ware

    public void AddTableWear(DecoItemBase tableWearBase)
    {
        TableWears.Add(tableWearBase);
        if (tableWearBase.SpriteRenderer.Alive())
            SpriteRenderers.Add(tableWearBase.SpriteRenderer!);
    }

    /// <summary>Every ware leaves the table, detached and deactivated.</summary>
    public void RemoveTableWears()
    {
        foreach (var ware in TableWears)
        {
            if (!ware.Alive())
                continue;
            if (ware.SpriteRenderer.Alive())
                SpriteRenderers.Remove(ware.SpriteRenderer!);
            ware.Transform.SetParent(null);
            ware.GameObject.SetActive(false);
        }
        TableWears.Clear();
    }

    public void SetTableWearPosition() => WearManager.SetTableWearPosition(TableWears);

    public void SetTableWearSortingOrder() => WearManager.SetTableWearSortingOrder(this);

    // ------------------------------------------------------------------ dishes

    /// <summary>Serves a dish: it and all its renderers join the table.</summary>
    public void AddDish(DishCR dish)
    {
        Dishes.Add(dish);
        CollectRenderers(dish);
        SpriteRenderers.AddRange(RendererBuffer);
        RendererBuffer.Clear();
    }

    /// <summary>Every dish's renderers leave the list and the dish hides.</summary>
    public void RemoveDishes()
    {
        foreach (var dish in Dishes)
        {
            if (!dish.Alive())
                continue;
            CollectRenderers(dish);
            foreach (var r in RendererBuffer)
                SpriteRenderers.Remove(r);
            RendererBuffer.Clear();
            dish.Show = false;
        }
        Dishes = [];
    }

    private static void CollectRenderers(DishCR dish)
    {
        RendererBuffer.Clear();
        dish.GameObject.GetComponentsInChildren(includeInactive: true, RendererBuffer);
    }

    /// <summary>Gives the dishes their drawing orders inside the table.</summary>
    public void SetDishSortingOrder()
    {
        DishPositionManager ??= GetComponent<DishPositionManager>();
        DishPositionManager?.SetDishSortingOrder(this);
    }

    // ------------------------------------------------------------------ look and camera

    /// <summary>Shows the table in an interior skin.</summary>
    public void SetSkin(int index)
    {
        Animator ??= GetComponent<Animator>();
        if (Animator.Alive())
            Animator!.SetInteger(SkinParameter, index);
    }

    public override float GetCameraDistance => GetCameraDistance_ForCount(Charactors.Count);

    /// <summary>Nearer for one customer, further for two and three; one customer's distance for any other count.</summary>
    public static float GetCameraDistance_ForCount(int customerCount) => customerCount switch
    {
        2 => Constants.CameraDistance02,
        3 => Constants.CameraDistance03,
        _ => Constants.CameraDistance01,
    };
}
