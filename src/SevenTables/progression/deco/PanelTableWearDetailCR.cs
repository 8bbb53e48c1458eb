using System.Globalization;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// A decoration item's detail: name, description, price and, by status, the purchase, select or deselect
/// button, with the item previewed where it goes. Left pages forward and right back through the revealed
/// items of the list, wrapping.
/// </summary>
public class PanelTableWearDetailCR : UIBase
{
    public const string StatusParameter = "Status";

    public Text? TextName { get; set; }
    public Text? TextDesc { get; set; }
    public Text? TextPrice { get; set; }
    public ScrollRect? ScrollRect { get; set; }

    /// <summary>The item shown.</summary>
    public DecoItemBase? Prefab { get; private set; }

    /// <summary>The paging list.</summary>
    public List<DecoItemType> DecoItemTypes { get; private set; } = [];

    public DecoItemEventManager.DecoItemCategory Category { get; private set; }

    /// <summary>The stand-in of the animator's states: the buttons of each status.</summary>
    public ShopStatusView? StatusView { get; set; }

    private ItemStatusType _status;

    public ItemStatusType Status
    {
        get => _status;
        set
        {
            _status = value;
            ShopStatus.Write(FindAnimator(), StatusParameter, StatusView, (int)value);
        }
    }

    public void Init(List<DecoItemType> list, DecoItemBase prefab, ItemStatusType status, DecoItemEventManager.DecoItemCategory category)
    {
        Prefab = prefab;
        DecoItemTypes = list;
        Status = status;
        Category = category;
        if (TextName.Alive())
            TextName!.Value = prefab.Name;
        if (TextDesc.Alive())
            TextDesc!.Value = prefab.Desc;
        if (TextPrice.Alive())
            TextPrice!.Value = prefab.Price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Position in the paging list by type; -1 when absent.</summary>
    public int IndexOf(DecoItemBase? prefab) => prefab is null ? -1 : DecoItemTypes.IndexOf(prefab.Type);

    /// <summary>Shows the list's entry at <paramref name="index"/> and previews it.</summary>
    public void Reflash(int index)
    {
        if (index < 0 || index >= DecoItemTypes.Count)
            return;
        var type = DecoItemTypes[index];
        var prefab = Param.DecoItemManager.GetPrefab(type);
        if (prefab is null)
            return;
        Init(DecoItemTypes, prefab, DataCR.Instance.GetDecoItemStatus(type), Category);
        Param.DecoItemEventManager.CreateSample(type);
    }

    // ----- buttons -----

    public void OnButtonPushed_Purchase()
    {
        if (ShopFloor.IsUp(this) && Prefab is not null)
            Param.DecoItemEventManager.PurchaseTableWear(Prefab.Type, Prefab, detail: true);
    }

    public void OnButtonPushed_Select()
    {
        if (ShopFloor.IsUp(this) && Prefab is not null)
            Param.DecoItemEventManager.EquipTableWear(Prefab.Type);
    }

    public void OnButtonPushed_Deselect()
    {
        if (ShopFloor.IsUp(this) && Prefab is not null)
            Param.DecoItemEventManager.UnequipTableWear(DecoItemTypes, Prefab.Type, detail: true);
    }

    /// <summary>Forward through the list.</summary>
    public void OnButtonPushed_L()
    {
        if (!ShopFloor.IsUp(this) || DecoItemTypes.Count == 0)
            return;
        SE(SoundCR.SoundType.ButtonPushed);
        var i = IndexOf(Prefab) + 1;
        Reflash(i >= DecoItemTypes.Count ? 0 : i);
    }

    /// <summary>Back through the list.</summary>
    public void OnButtonPushed_R()
    {
        if (!ShopFloor.IsUp(this) || DecoItemTypes.Count == 0)
            return;
        SE(SoundCR.SoundType.ButtonPushed);
        var i = IndexOf(Prefab) - 1;
        Reflash(i < 0 ? DecoItemTypes.Count - 1 : i);
    }

    public void OnButtonPushed_Back()
    {
        if (ShopFloor.IsUp(this))
            Param.DecoItemEventManager.OnButtonPushed_TableWearDetail_Back(this);
    }

    // ----- animation events -----

    public void OnAppearAnimationStarted()
    {
        UIManager.ShowUI(UIType.UIBG);
        ShopFloor.ShowPointShare(UIManager);
    }

    /// <summary>The preview, on the table or on the wall by the category.</summary>
    public void OnAppearAnimationFinished()
    {
        if (Prefab is null)
            return;
        var shop = Param.DecoItemEventManager;
        if (Category is DecoItemEventManager.DecoItemCategory.Glass or DecoItemEventManager.DecoItemCategory.NapkinStand)
            shop.CreateTableWearSample(Prefab.Type);
        else
            shop.CreateSample(Prefab.Type);
    }

    public void OnDissapearAnimationStarted() => UIManager.HideUI(UIType.UIBG);

    public void OnScrollRectReset() => ScrollRect?.ResetToTop();
}
