using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The decoration shop at the upgrade vendor: the lists of glasses, napkin stands, shelves and posters,
/// an item's detail with its preview on the table or the side wall, purchase (equipped at once), select
/// and deselect one or all. The last glass or napkin stand in use stays. A purchase is charged only for
/// an item the record holds as on offer and is saved at once; the rest is saved when a list is left.
/// </summary>
public class DecoItemEventManager : CommonBase
{
    public enum DecoItemCategory
    {
        Glass = 0,
        NapkinStand = 1,
        Tana = 2,
        Poster = 3,
    }

    public const string NotForSaleWarning = "DecoItem: not on offer in the record, nothing is charged: ";

    /// <summary>The four lists in display order (set by the catalogue).</summary>
    public List<DecoItemType> GlassTypes { get; set; } = [];
    public List<DecoItemType> NapkinStandTypes { get; set; } = [];
    public List<DecoItemType> TanaTypes { get; set; } = [];
    public List<DecoItemType> PosterTypes { get; set; } = [];

    // ----- the top menu's buttons -----

    public void OnButtonPushed_UpgradeTop_Glass() => OnButtonPushed_UpgradeTop(GlassTypes);

    public void OnButtonPushed_UpgradeTop_NapkinStand() => OnButtonPushed_UpgradeTop(NapkinStandTypes);

    public void OnButtonPushed_UpgradeTop_Tana() => OnButtonPushed_UpgradeTop(TanaTypes);

    public void OnButtonPushed_UpgradeTop_Poster() => OnButtonPushed_UpgradeTop(PosterTypes);

    /// <summary>Opens a category's list with its opening line.</summary>
    public void OnButtonPushed_UpgradeTop(List<DecoItemType> list)
    {
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideUI(UIType.UpgradeTop);
        if (UIManager.ShowUI(UIType.TableWear) is PanelTableWearCR panel)
        {
            panel.Init(list, DataCR.Instance);
            panel.VerticalPositionReset = true;
        }
        ShopTalks.Play(MainScene, OpeningTalk(list));
    }

    private string OpeningTalk(List<DecoItemType> list)
    {
        if (ReferenceEquals(list, GlassTypes))
            return ShopTalks.TALK_ID_JANE_OPEN_GLASS;
        if (ReferenceEquals(list, NapkinStandTypes))
            return ShopTalks.TALK_ID_JANE_OPEN_NAPKIN_STAND;
        if (ReferenceEquals(list, TanaTypes))
            return ShopTalks.TALK_ID_JANE_OPEN_TANA;
        return ShopTalks.TALK_ID_JANE_OPEN_POSTER;
    }

    /// <summary>Every owned item of the list goes up.</summary>
    public void OnButtonPushed_SelectAll(List<DecoItemType> list)
    {
        SE(SoundCR.SoundType.ButtonPushed);
        var data = DataCR.Instance;
        foreach (var type in list)
        {
            if (data.GetDecoItemStatus(type) != ItemStatusType.Purchased)
                continue;
            data.SetDecoItemStatus(type, ItemStatusType.Equiped);
            UpdateStatus(type, ItemStatusType.Equiped, detail: false);
        }
    }

    /// <summary>
    /// Every item in use comes down, except, in a glass or napkin-stand list, the first one in use in
    /// list order; shelves and posters may all come down.
    /// </summary>
    public void OnButtonPushed_DeselectAll(List<DecoItemType> list)
    {
        SE(SoundCR.SoundType.Cancel);
        var keep = list.Count > 0 && list[0] is DecoItemType.Tana01 or DecoItemType.Poster01;
        var data = DataCR.Instance;
        foreach (var type in list)
        {
            if (data.GetDecoItemStatus(type) != ItemStatusType.Equiped)
                continue;
            if (!keep)
            {
                keep = true;
                continue;
            }
            data.SetDecoItemStatus(type, ItemStatusType.Purchased);
            UpdateStatus(type, ItemStatusType.Purchased, detail: false);
        }
    }

    /// <summary>A cell of a list: an unrevealed item says no; any other opens its detail with the camera on its preview's place.</summary>
    public void OnButtonPushed_TableWear_Info(PanelTableWearCR panel, Cell_TableWearCR cell)
    {
        if (cell.Prefab is not { } prefab)
            return;
        var data = DataCR.Instance;
        var status = data.GetDecoItemStatus(prefab.Type);
        if (status is not (ItemStatusType.NotPurchased or ItemStatusType.Purchased or ItemStatusType.Equiped))
        {
            UnkownItem();
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideUI(UIType.TableWear);
        Param.FukidashiManager.HideAllFukidashi();
        var category = CategoryOf(prefab.Type);
        var helper = MainCamera.CameraHelper;
        var wall = Param.Wall_Side;
        switch (category)
        {
            case DecoItemCategory.Glass:
            case DecoItemCategory.NapkinStand:
                if (MainScene.TargetNow is { } target)
                    helper.ZoomToFoodSample_TableWearDetail(target);
                break;
            case DecoItemCategory.Tana:
                if (wall.TanaSamplePosition.Alive())
                    helper.ZoomToTanaSample(wall.TanaSamplePosition!);
                break;
            default:
                if (wall.PosterSamplePosition.Alive())
                    helper.ZoomToPosterSample(wall.PosterSamplePosition!);
                break;
        }
        if (UIManager.ShowUI(UIType.TableWearDetail) is PanelTableWearDetailCR detail)
            detail.Init(CreateListExcludeUnknown(panel.TableWearTypes), prefab, status, category);
    }

    /// <summary>An unrevealed item: no, with the vendor's line.</summary>
    public void UnkownItem()
    {
        SE(SoundCR.SoundType.Cancel);
        ShopTalks.Play(MainScene, ShopTalks.TALK_ID_JANE_ITEM_UNKNOWN);
    }

    /// <summary>Glass, else napkin stand, else shelf by the lists that hold the type; anything else is a poster.</summary>
    public DecoItemCategory CategoryOf(DecoItemType type)
    {
        if (GlassTypes.Contains(type))
            return DecoItemCategory.Glass;
        if (NapkinStandTypes.Contains(type))
            return DecoItemCategory.NapkinStand;
        if (TanaTypes.Contains(type))
            return DecoItemCategory.Tana;
        return DecoItemCategory.Poster;
    }

    /// <summary>The list of a category.</summary>
    public List<DecoItemType> ListOf(DecoItemCategory category) => category switch
    {
        DecoItemCategory.Glass => GlassTypes,
        DecoItemCategory.NapkinStand => NapkinStandTypes,
        DecoItemCategory.Tana => TanaTypes,
        _ => PosterTypes,
    };

    /// <summary>The entries of the list, in order, that are revealed.</summary>
    public List<DecoItemType> CreateListExcludeUnknown(List<DecoItemType> list)
    {
        var data = DataCR.Instance;
        var result = new List<DecoItemType>(list.Count);
        foreach (var type in list)
        {
            if (data.GetDecoItemStatus(type) is ItemStatusType.NotPurchased or ItemStatusType.Purchased or ItemStatusType.Equiped)
                result.Add(type);
        }
        return result;
    }

    /// <summary>The preview of an item: on the focused table for table ware, on the side wall for shelves and posters.</summary>
    public void CreateSample(DecoItemType type)
    {
        switch (CategoryOf(type))
        {
            case DecoItemCategory.Glass:
            case DecoItemCategory.NapkinStand:
                CreateTableWearSample(type);
                break;
            case DecoItemCategory.Tana:
                Param.Wall_Side.CreateTanaSample(type);
                break;
            default:
                Param.Wall_Side.CreatePosterSample(type);
                break;
        }
    }

    /// <summary>The focused table's ware taken off and the item put there as the preview.</summary>
    public void CreateTableWearSample(DecoItemType type)
    {
        if (MainScene.TargetNow is not TableCR table)
            return;
        table.RemoveTableWears();
        Param.DecoItemManager.CreateTableWearSample(table, type);
    }

    /// <summary>
    /// Buys the item and puts it up at once: short of points a no and the vendor's line; else charged,
    /// equipped, saved and thanked. Only an item the record holds as on offer is charged.
    /// </summary>
    public void PurchaseTableWear(DecoItemType type, DecoItemBase prefab, bool detail)
    {
        var data = DataCR.Instance;
        var status = data.GetDecoItemStatus(type);
        if (status != ItemStatusType.NotPurchased)
        {
            Log.Warning(NotForSaleWarning + type + " (" + status + ")");
            if (status is ItemStatusType.Purchased or ItemStatusType.Equiped)
                UpdateStatus(type, status, detail);
            return;
        }
        if (prefab.Price < 0 || data.Point < prefab.Price)
        {
            SE(SoundCR.SoundType.Cancel);
            ShopTalks.Play(MainScene, ShopTalks.TALK_ID_JANE_NOT_ENOUGH_MONEY, ShopTalks.LowTalkY);
            return;
        }
        SE(SoundCR.SoundType.Money);
        Param.GeneralParticleManager.Play(GeneralParticleManager.ParticleType.Money);
        var before = data.Point;
        data.Point = before - prefab.Price;
        data.SetDecoItemStatus(type, ItemStatusType.Equiped);
        // Kept at once: the list's back saves again, but a game closed before it must not lose the purchase.
        data.SaveGameInfo(true);
        UpdateStatus(type, ItemStatusType.Equiped, detail);
        ShopFloor.ShowPointChange(UIManager, before, data.Point);
        ShopTalks.Play(MainScene, ShopTalks.TALK_ID_JANE_PURCHASED, ShopTalks.PurchasedTalkY);
    }

    /// <summary>An owned item goes up (any number of a category may be up).</summary>
    public void EquipTableWear(DecoItemType type)
    {
        var data = DataCR.Instance;
        var status = data.GetDecoItemStatus(type);
        if (status is not (ItemStatusType.Purchased or ItemStatusType.Equiped))
        {
            SE(SoundCR.SoundType.Cancel);
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        data.SetDecoItemStatus(type, ItemStatusType.Equiped);
        UpdateStatus(type, ItemStatusType.Equiped, detail: false);
        UpdateStatus(type, ItemStatusType.Equiped, detail: true);
    }

    /// <summary>An item in use comes down, unless it is the last glass or napkin stand in use.</summary>
    public void UnequipTableWear(List<DecoItemType> list, DecoItemType type, bool detail)
    {
        var data = DataCR.Instance;
        if (data.GetDecoItemStatus(type) != ItemStatusType.Equiped)
            return;
        var category = CategoryOf(type);
        if (category is DecoItemCategory.Tana or DecoItemCategory.Poster || EquipedCountGreaterThanOne(list))
        {
            SE(SoundCR.SoundType.ButtonPushed);
            data.SetDecoItemStatus(type, ItemStatusType.Purchased);
            UpdateStatus(type, ItemStatusType.Purchased, detail);
            return;
        }
        SE(SoundCR.SoundType.Cancel);
        ShopTalks.Play(MainScene, list.Count > 0 && list[0] == DecoItemType.Glass01 ? ShopTalks.TALK_ID_JANE_ONE_GLASS : ShopTalks.TALK_ID_JANE_ONE_NAPKIN_STAND);
    }

    /// <summary>At least two entries of the list are in use.</summary>
    public bool EquipedCountGreaterThanOne(List<DecoItemType> list)
    {
        var data = DataCR.Instance;
        var n = 0;
        foreach (var type in list)
        {
            if (data.GetDecoItemStatus(type) == ItemStatusType.Equiped && ++n >= 2)
                return true;
        }
        return false;
    }

    /// <summary>A cell's own action by its status (the cells open the detail instead).</summary>
    public void OnButtonPushed_DecoItem(PanelTableWearCR panel, Cell_TableWearCR cell)
    {
        if (cell.Prefab is not { } prefab)
            return;
        switch (DataCR.Instance.GetDecoItemStatus(prefab.Type))
        {
            case ItemStatusType.NotPurchased:
                PurchaseTableWear(prefab.Type, prefab, detail: false);
                break;
            case ItemStatusType.Purchased:
                EquipTableWear(prefab.Type);
                break;
            case ItemStatusType.Equiped:
                UnequipTableWear(panel.TableWearTypes, prefab.Type, detail: false);
                break;
            default:
                UnkownItem();
                break;
        }
    }

    /// <summary>The list's back: the top menu again, and everything done in the list saved.</summary>
    public void OnButtonPushed_TableWear_Back()
    {
        SE(SoundCR.SoundType.Cancel);
        Param.FukidashiManager.HideAllFukidashi();
        UIManager.HideUI(UIType.TableWear);
        UIManager.ShowUI(UIType.UpgradeTop);
        DataCR.Instance.SaveGameInfo(true);
    }

    /// <summary>The detail's back: its category's full list again, the previews taken down.</summary>
    public void OnButtonPushed_TableWearDetail_Back(PanelTableWearDetailCR sender)
    {
        SE(SoundCR.SoundType.Cancel);
        Param.FukidashiManager.HideAllFukidashi();
        var scene = MainScene;
        if (scene.TargetNow is { } target)
            MainCamera.CameraHelper.ZoomToTable(target);
        var list = sender.DecoItemTypes.Count > 0 ? ListOf(CategoryOf(sender.DecoItemTypes[0])) : ListOf(sender.Category);
        if (UIManager.ShowUI(UIType.TableWear) is PanelTableWearCR panel)
            panel.Init(list, DataCR.Instance);
        Param.Wall_Side.ClearSample();
        UIManager.HideUI(UIType.TableWearDetail);
        if (scene.TargetNow is TableCR table)
            table.RemoveTableWears();
    }

    /// <summary>The shown list's cell, or the shown detail, takes the status.</summary>
    private void UpdateStatus(DecoItemType type, ItemStatusType status, bool detail)
    {
        if (detail)
        {
            foreach (var ui in UIManager.GetPool(UIType.TableWearDetail))
            {
                if (ui is PanelTableWearDetailCR d && ShopFloor.IsUp(d) && d.Prefab?.Type == type)
                    d.Status = status;
            }
            return;
        }
        foreach (var ui in UIManager.GetPool(UIType.TableWear))
        {
            if (ui is PanelTableWearCR list && ShopFloor.IsUp(list))
                list.UpdateStatus(type, status);
        }
    }
}
