using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// A tool level's detail over the table's sample: buying a level equips it and is saved at once,
/// equipping an owned level waits for the next save. Only a level the record holds as on offer is
/// charged, and only an owned one is equipped, whatever button was shown.
/// </summary>
public class UpgradeDetailEventCR : CommonBase
{
    public const string NotForSaleWarning = "Upgrade: not on offer in the record, nothing is charged: ";
    public const string NotOwnedWarning = "Upgrade: not owned, not equipped: ";

    /// <summary>The process whose detail is open.</summary>
    public CookingProcessType ProcessType { get; set; }

    /// <summary>A cell's select button: the level's detail with its sample on the table.</summary>
    public void OnButtonPushed_UpgradeList(CookingProcessType type, UpgradeDataBase data, int upgradeLevel)
    {
        ProcessType = type;
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideUI(UIType.Upgrade);
        var scene = MainScene;
        ShopFloor.HideSample(scene, forget: false);
        if (ShopFloor.FocusedTable(scene) is { } table)
            Param.FoodSampleManager.CreateUpgradeSample(table, data, type);
        MainCamera.CameraHelper.ZoomToSample_UpgradeDetail(scene.TargetNow);
        if (ShopFloor.ShowMenu<PanelUpgradeDetailCR>(scene, UIType.UpgradeDetail) is { } detail)
            detail.Init(type, data, upgradeLevel, DataCR.Instance);
    }

    /// <summary>The table's sample becomes the level's tool and shows.</summary>
    public void RefleshSample(UpgradeDataBase data)
    {
        var scene = MainScene;
        ShopFloor.HideSample(scene, forget: false);
        if (ShopFloor.FocusedTable(scene) is not { } table)
            return;
        var sample = Param.FoodSampleManager.CreateUpgradeSample(table, data, ProcessType);
        if (sample is not null)
            sample.Show = true;
    }

    /// <summary>Buys and equips the level: short of points only a no; else charged, equipped, saved at once.</summary>
    public void OnButtonPushed_Purchase(CookingProcessType type, UpgradeDataBase data, int index)
    {
        var record = DataCR.Instance;
        var status = record.GetUpgradeStatus(type, index);
        if (status != ItemStatusType.NotPurchased)
        {
            Log.Warning(NotForSaleWarning + type + " level " + index + " (" + status + ")");
            Detail()?.Reflesh(index);
            return;
        }
        if (data.Price < 0 || record.Point < data.Price)
        {
            SE(SoundCR.SoundType.Cancel);
            return;
        }
        SE(SoundCR.SoundType.Money);
        Param.GeneralParticleManager.Play(GeneralParticleManager.ParticleType.Money);
        var before = record.Point;
        record.Point = before - data.Price;
        record.SetUpgradeStatus(type, index, ItemStatusType.Equiped);
        record.SaveGameInfo(true);
        if (Array.IndexOf(ShopAchievements.Tools, data.NameID) >= 0)
            ShopAchievements.Unlock(ShopAchievements.UpgradePrefix + data.NameID);
        ShopFloor.ShowPointChange(UIManager, before, record.Point);
        if (Detail() is { } detail)
            detail.UpgradeStatus = ItemStatusType.Equiped;
    }

    /// <summary>Equips an owned level (in memory; the next save keeps it).</summary>
    public void OnButtonPushed_Equip(CookingProcessType type, int index)
    {
        var record = DataCR.Instance;
        var status = record.GetUpgradeStatus(type, index);
        if (status is not (ItemStatusType.Purchased or ItemStatusType.Equiped))
        {
            Log.Warning(NotOwnedWarning + type + " level " + index + " (" + status + ")");
            SE(SoundCR.SoundType.Cancel);
            Detail()?.Reflesh(index);
            return;
        }
        SE(SoundCR.SoundType.Equip);
        record.SetUpgradeStatus(type, index, ItemStatusType.Equiped);
        if (Detail() is { } detail)
            detail.UpgradeStatus = ItemStatusType.Equiped;
    }

    /// <summary>The detail's back: the tool list again, showing what is equipped now.</summary>
    public void OnButtonPushed_Back()
    {
        var scene = MainScene;
        SE(SoundCR.SoundType.Cancel);
        if (scene.TargetNow is { } target)
            MainCamera.CameraHelper.ZoomToTable(target);
        if (ShopFloor.ShowMenu<PanelUpgradeCR>(scene, UIType.Upgrade) is { } list)
            list.Init(DataCR.Instance);
        UIManager.HideUI(UIType.UpgradeDetail);
        ShopFloor.HideSample(scene, forget: false);
    }

    public void OnButtonPushed_AlreadyPurchased()
    {
        SE(SoundCR.SoundType.Cancel);
        ShopTalks.Play(MainScene, ShopTalks.TALK_ID_ALREADY_PURCHASED);
    }

    private PanelUpgradeDetailCR? Detail()
    {
        foreach (var ui in UIManager.GetPool(UIType.UpgradeDetail))
        {
            if (ui is PanelUpgradeDetailCR detail && ShopFloor.IsUp(detail))
                return detail;
        }
        return null;
    }
}
