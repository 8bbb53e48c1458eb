using System.Globalization;
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// A decoration list: a cell per item of the category with its picture, price and status, each cell
/// tilted a little; a cell opens the item's detail. Select-all and deselect-all act on the whole list.
/// </summary>
public class PanelTableWearCR : UIBase
{
    /// <summary>The cell template.</summary>
    public Template? Prefab { get; set; }

    public RectTransform? Contents { get; set; }

    public ScrollRect? ScrollRect { get; set; }

    /// <summary>When set, the scroll reset of the appear animation scrolls to the top (and clears it).</summary>
    public bool VerticalPositionReset { get; set; }

    public Dictionary<DecoItemType, Cell_TableWearCR> Cells { get; } = [];

    /// <summary>The tilt range of a cell, degrees about z.</summary>
    public float MinZ = -2f;
    public float MaxZ = 2f;

    /// <summary>The list shown.</summary>
    public List<DecoItemType> TableWearTypes { get; private set; } = [];

    public int Columns { get; set; } = 4;
    public Vector2 CellSize { get; set; } = new(130, 150);
    public float Spacing { get; set; } = 8f;

    private readonly List<Cell_TableWearCR> _order = [];

    public void Init(List<DecoItemType> list, DataCR dataCR)
    {
        TableWearTypes = list;
        ClearCells();
        if (Prefab is null)
            return;
        var manager = Param.DecoItemManager;
        var parent = Contents.Alive() ? Contents!.Transform : Transform;
        var width = Columns * CellSize.X + (Columns - 1) * Spacing;
        foreach (var type in list)
        {
            var prefab = manager.GetPrefab(type);
            if (prefab is null || Cells.ContainsKey(type))
                continue;
            var cell = Prefab.Instantiate<Cell_TableWearCR>(parent);
            cell.Init(prefab);
            cell.Status = dataCR.GetDecoItemStatus(type);
            if (cell.Button.Alive())
            {
                cell.Button!.Interactable = false;
                cell.Button.OnClick.AddListener(() => OnCell(cell));
            }
            var i = _order.Count;
            if (cell.GameObject.RectTransform is { } rt)
            {
                rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
                rt.Pivot = new Vector2(0.5f, 1f);
                rt.SizeDelta = CellSize;
                rt.AnchoredPosition = new Vector2(-width / 2f + CellSize.X / 2f + (i % Columns) * (CellSize.X + Spacing), -Spacing - (i / Columns) * (CellSize.Y + Spacing));
            }
            cell.Transform.LocalEulerAngles = new Vector3(0f, 0f, Rng.Range(MinZ, MaxZ));
            Cells[type] = cell;
            _order.Add(cell);
        }
        if (Contents.Alive())
        {
            var rows = (_order.Count + Columns - 1) / Columns;
            Contents!.SizeDelta = new Vector2(Contents.SizeDelta.X, Spacing + rows * (CellSize.Y + Spacing));
        }
    }

    private void OnCell(Cell_TableWearCR cell)
    {
        if (ShopFloor.IsUp(this))
            Param.DecoItemEventManager.OnButtonPushed_TableWear_Info(this, cell);
    }

    /// <summary>Every cell destroyed and forgotten.</summary>
    public void ClearCells()
    {
        foreach (var cell in _order)
        {
            if (cell.Alive())
                GameObject.Destroy(cell.GameObject);
        }
        _order.Clear();
        Cells.Clear();
    }

    /// <summary>The item's cell shows the status (when the list has it).</summary>
    public void UpdateStatus(DecoItemType type, ItemStatusType status)
    {
        if (Cells.TryGetValue(type, out var cell) && cell.Alive())
            cell.Status = status;
    }

    private void SetInteractable(bool value)
    {
        foreach (var cell in _order)
        {
            if (cell.Alive() && cell.Button.Alive())
                cell.Button!.Interactable = value;
        }
    }

    public void OnButtonPushed_Back()
    {
        if (ShopFloor.IsUp(this))
            Param.DecoItemEventManager.OnButtonPushed_TableWear_Back();
    }

    public void OnButtonPushed_SelectAll()
    {
        if (ShopFloor.IsUp(this))
            Param.DecoItemEventManager.OnButtonPushed_SelectAll(TableWearTypes);
    }

    public void OnButtonPushed_DeselectAll()
    {
        if (ShopFloor.IsUp(this))
            Param.DecoItemEventManager.OnButtonPushed_DeselectAll(TableWearTypes);
    }

    // ----- animation events -----

    public void OnAppearAnimationStarted() => SetInteractable(false);

    public void OnAppearAnimationFinished() => SetInteractable(true);

    public void OnDissapearAnimationStarted() => SetInteractable(false);

    public void OnScrollRectReset()
    {
        if (!VerticalPositionReset)
            return;
        ScrollRect?.ResetToTop();
        VerticalPositionReset = false;
    }
}

/// <summary>A decoration cell: the item's picture, its price and its status ("Status" on its animator and the cell's look).</summary>
public class Cell_TableWearCR : CommonBase
{
    public const string StatusParameter = "Status";

    public Image? ImageGlass { get; set; }
    public Text? TextPoint { get; set; }
    public Animator? Animator { get; set; }
    public Button? Button { get; set; }

    /// <summary>The stand-in of the animator's states: the marks of each status.</summary>
    public ShopStatusView? StatusView { get; set; }

    /// <summary>The item's template.</summary>
    public DecoItemBase? Prefab { get; private set; }

    private ItemStatusType _status;

    public ItemStatusType Status
    {
        get => _status;
        set
        {
            _status = value;
            ShopStatus.Write(Animator, StatusParameter, StatusView, (int)value);
            if (ImageGlass.Alive())
                ImageGlass!.Color = value == ItemStatusType.Unknown ? ButtonShiireListCR.SilhouetteColor : Color.White;
        }
    }

    public void Init(DecoItemBase prefab)
    {
        Prefab = prefab;
        if (ImageGlass.Alive())
            ImageGlass!.Sprite = prefab.Sprite;
        if (TextPoint.Alive())
            TextPoint!.Value = prefab.Price.ToString(CultureInfo.InvariantCulture);
    }
}
