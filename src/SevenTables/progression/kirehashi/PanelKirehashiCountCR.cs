using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The scraps left in the session's stock: a cell per food with its scrap picture, count and taste.</summary>
public class PanelKirehashiCountCR : UIBase
{
    public const string NotFoundError = "Kirehashi not found + ";

    /// <summary>Cells per row and their spacing.</summary>
    public const int Columns = 4;

    public static readonly Vector2 CellSpacing = new(130, 150);

    /// <summary>The area of the cells.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The cell template.</summary>
    public Template? Prefab { get; set; }

    public Dictionary<FoodType, KirehashiCountCellCR> DicCells { get; } = [];

    /// <summary>The old cells go; a cell per food of the stock (those at 0 too) in the stock's order.</summary>
    public void Init(Dictionary<FoodType, int> dicCount)
    {
        Clear();
        foreach (var (food, count) in dicCount)
            CreateCell(food, count);
        if (Content.Alive())
        {
            var rows = (DicCells.Count + Columns - 1) / Columns;
            Content!.SizeDelta = new Vector2(Content.SizeDelta.X, rows * CellSpacing.Y);
        }
    }

    public void Clear()
    {
        foreach (var cell in DicCells.Values)
        {
            if (cell.Alive())
                GameObject.Destroy(cell.GameObject);
        }
        DicCells.Clear();
    }

    /// <summary>A cell with the scrap template's picture, the count and the taste's name; none (logged) for a food without a scrap template.</summary>
    public void CreateCell(FoodType foodType, int count)
    {
        var generator = Param.KirehashiSceneCR.Generator;
        var prefab = generator.Alive() ? generator!.GetPrefab(foodType) : null;
        if (prefab is null || Prefab is null)
        {
            Log.Error(NotFoundError + FoodName(foodType));
            return;
        }
        var parent = Content.Alive() ? Content! : Transform;
        var cell = Prefab.Instantiate<KirehashiCountCellCR>(parent);
        var index = DicCells.Count;
        if (cell.GameObject.RectTransform is { } rt)
            rt.AnchoredPosition = new Vector2((index % Columns - (Columns - 1) / 2f) * CellSpacing.X, -(index / Columns) * CellSpacing.Y - CellSpacing.Y / 2f);
        var scrap = prefab.Prototype.GetComponent<KirehashiCR>();
        if (cell.ImageMain.Alive())
            cell.ImageMain!.Sprite = prefab.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Sprite;
        if (cell.TextCount.Alive())
            cell.TextCount!.Value = BattleTextCache.Whole(count);
        if (cell.TextTasteName.Alive() && scrap is not null)
            cell.TextTasteName!.Value = TextLoader.Instance.GetString(Constants.Instance.GetTasteNameID(scrap.TasteType));
        DicCells[foodType] = cell;
    }

    /// <summary>The cell's count, when the food has a cell.</summary>
    public void Reflesh(FoodType foodType, int count)
    {
        if (DicCells.TryGetValue(foodType, out var cell) && cell.Alive() && cell.TextCount.Alive())
            cell.TextCount!.Value = BattleTextCache.Whole(count);
    }

    private string FoodName(FoodType foodType) =>
        MainSceneCR.Instance is not null && FoodManager.GetFoodData(foodType) is { } data ? data.FoodName : foodType.ToString();

    public void OnButtonPushed_Back() => Param.KirehashiSceneCR.PanelCountDissaper();
}

/// <summary>One food's cell of the count panel.</summary>
public class KirehashiCountCellCR : Behaviour
{
    public Image? ImageMain { get; set; }

    public Text? TextCount { get; set; }

    public Text? TextTasteName { get; set; }
}
