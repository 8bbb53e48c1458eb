using System.Globalization;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The tool list: a cell per process showing the equipped level, which opens the next level's detail.</summary>
public class PanelUpgradeCR : UICharactorMenuBase
{
    /// <summary>One cell per process.</summary>
    public List<Cell_UpgradeCR> Cells { get; } = [];

    private Dictionary<CookingProcessType, Cell_UpgradeCR>? _DicCells;

    public Dictionary<CookingProcessType, Cell_UpgradeCR> DicCells
    {
        get
        {
            if (_DicCells is not null)
                return _DicCells;
            _DicCells = [];
            foreach (var cell in Cells)
                _DicCells.TryAdd(cell.ProcessType, cell);
            return _DicCells;
        }
    }

    /// <summary>Each process's cell, in the processes' order, shows its equipped level.</summary>
    public void Init(DataCR dataCR)
    {
        foreach (var type in Enum.GetValues<CookingProcessType>())
        {
            if (DicCells.TryGetValue(type, out var cell))
                cell.Init(dataCR.GetLevelOfUpgradeEquiped(type));
        }
    }

    public bool Interactable
    {
        set
        {
            foreach (var cell in Cells)
            {
                if (cell.Alive())
                    cell.Interactable = value;
            }
        }
    }

    public void OnButtonPushed_Back()
    {
        if (ShopFloor.IsUp(this))
            Param.UpgradeEventCR.OnButtonPushed_Upgrade_Back();
    }

    public void OnAppearAnimationStarted() => Interactable = false;

    public void OnAppearAniationFinished() => Interactable = true;

    public void OnDissapearAnimationStarted() => Interactable = false;
}

/// <summary>A tool's cell: its picture, name and equipped level ("Lv." from 1), a button to the next level's detail and a help button.</summary>
public class Cell_UpgradeCR : CommonBase
{
    public const string LevelPrefix = "Lv.";

    public Text? TextLevel { get; set; }
    public Text? TextName { get; set; }
    public Image? ImageMain { get; set; }
    public CookingProcessType ProcessType { get; set; }
    public List<Button> Buttons { get; } = [];

    /// <summary>The level the select button opens: the next one, or the equipped one at the top.</summary>
    public int UpgradeLevelNext { get; private set; }

    public UpgradeDataBase? UpgradeDataNext { get; private set; }

    public void Init(int upgradeLevel)
    {
        var manager = Param.UpgradeDataManager;
        // A stored level past the tool's list stands for its last level.
        if (!manager.IsExistUpgradeData(ProcessType, upgradeLevel) && manager.GetList(ProcessType) is { Count: > 0 } levels)
            upgradeLevel = Math.Clamp(upgradeLevel, 0, levels.Count - 1);
        var data = manager.GetUpgradeData(ProcessType, upgradeLevel);
        if (ImageMain.Alive())
            ImageMain!.Sprite = data.SpriteItem;
        if (TextName.Alive())
            TextName!.Value = data.UpgradeName;
        if (TextLevel.Alive())
            TextLevel!.Value = LevelPrefix + (upgradeLevel + 1).ToString(CultureInfo.InvariantCulture);
        if (manager.IsExistUpgradeData(ProcessType, upgradeLevel + 1))
        {
            UpgradeLevelNext = upgradeLevel + 1;
            UpgradeDataNext = manager.GetUpgradeData(ProcessType, upgradeLevel + 1);
        }
        else
        {
            UpgradeLevelNext = upgradeLevel;
            UpgradeDataNext = data;
        }
    }

    public bool Interactable
    {
        set
        {
            foreach (var b in Buttons)
            {
                if (b.Alive())
                    b.Interactable = value;
            }
        }
    }

    public void OnButtonPushed_Select()
    {
        if (UpgradeDataNext is not null)
            Param.UpgradeDetailEventCR.OnButtonPushed_UpgradeList(ProcessType, UpgradeDataNext, UpgradeLevelNext);
    }

    public void OnButtonPushed_Help() => Param.UpgradeEventCR.OnButtonPushed_Upgrade_Help(ProcessType);
}
