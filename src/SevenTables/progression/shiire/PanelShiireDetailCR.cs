using System.Globalization;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// A food's detail: name, description, price and, by the food's status, the purchase or the
/// already-bought button. Left and right page through the revealed foods in the shop's order, wrapping,
/// and the table's sample follows.
/// </summary>
public class PanelShiireDetailCR : UICharactorMenuBase
{
    public const string ShiireStatusParameter = "ShiireStatus";

    public Text? TextName { get; set; }
    public Text? TextDesc { get; set; }
    public Text? TextPrice { get; set; }
    public ScrollRect? ScrollRect { get; set; }

    /// <summary>The food shown.</summary>
    public FoodData? FoodData { get; set; }

    public DataCR? DataCR { get; set; }

    /// <summary>The paging list: the revealed foods in the shop's order.</summary>
    public List<FoodData> FoodDatas { get; } = [];

    /// <summary>The stand-in of the animator's states: the buttons of each status.</summary>
    public ShopStatusView? StatusView { get; set; }

    /// <summary>The status now shown.</summary>
    public ItemStatusType ShiireStatus { get; private set; }

    public void Init(FoodData foodData, ItemStatusType status, DataCR dataCR)
    {
        DataCR = dataCR;
        CreateFoodDatas(dataCR);
        // The record decides what is shown, whatever the caller last saw.
        Reflesh(foodData, dataCR.GetShiireStatus(foodData.Type));
    }

    /// <summary>The foods of the shop's order whose status is not unknown.</summary>
    public void CreateFoodDatas(DataCR dataCR)
    {
        FoodDatas.Clear();
        foreach (var type in Param.ShiireEventCR.FoodTypeOrder)
        {
            if (dataCR.GetShiireStatus(type) is not (ItemStatusType.NotPurchased or ItemStatusType.Purchased))
                continue;
            if (FoodManager.GetFoodData(type) is { } food)
                FoodDatas.Add(food);
        }
    }

    public void Reflesh(FoodData foodData, ItemStatusType status)
    {
        FoodData = foodData;
        ShiireStatus = status;
        if (TextName.Alive())
            TextName!.Value = foodData.FoodName;
        if (TextDesc.Alive())
            TextDesc!.Value = foodData.FoodDesc;
        if (TextPrice.Alive())
            TextPrice!.Value = foodData.Price.ToString(CultureInfo.InvariantCulture);
        ShopStatus.Write(FindAnimator(), ShiireStatusParameter, StatusView, (int)status);
    }

    /// <summary>The focused table's sample shows the food and turns round.</summary>
    public void ReflashFoodSample(FoodData foodData)
    {
        if (MainScene.TargetNow is not TableCR { Sample: { } sample })
            return;
        sample.UpdateFoodSample(foodData);
    }

    /// <summary>Position in the paging list by food; -1 when absent.</summary>
    public int IndexOf(FoodData? foodData)
    {
        if (foodData is null)
            return -1;
        for (var i = 0; i < FoodDatas.Count; i++)
        {
            if (FoodDatas[i].Type == foodData.Type)
                return i;
        }
        return -1;
    }

    public void ScrollToTop() => ScrollRect?.ResetToTop();

    // ----- buttons -----

    public void OnButtonPushed_Purchase()
    {
        if (!ShopFloor.IsUp(this) || FoodData is null)
            return;
        Param.ShiireEventCR.OnButtonPushed_ShiireDetail_Purchase(FoodData);
    }

    public void OnButtonPushed_AlreadyPurchased()
    {
        if (!ShopFloor.IsUp(this))
            return;
        Param.ShiireEventCR.OnButtonPushed_AlreadyPurchased();
    }

    public void OnButtonPushed_Right() => Page(+1);

    public void OnButtonPushed_Left() => Page(-1);

    private void Page(int step)
    {
        if (!ShopFloor.IsUp(this) || FoodDatas.Count == 0)
            return;
        ScrollToTop();
        SE(SoundCR.SoundType.ButtonPushed);
        var i = IndexOf(FoodData) + step;
        if (i >= FoodDatas.Count)
            i = 0;
        else if (i < 0)
            i = FoodDatas.Count - 1;
        var next = FoodDatas[i];
        Reflesh(next, (DataCR ?? DataCR.Instance).GetShiireStatus(next.Type));
        ReflashFoodSample(next);
    }

    public void OnButtonPushed_Back()
    {
        if (!ShopFloor.IsUp(this))
            return;
        var scene = MainScene;
        SE(SoundCR.SoundType.Cancel);
        if (scene.TargetNow is { } target)
            MainCamera.CameraHelper.ZoomToTable(target);
        if (ShopFloor.ShowMenu<PanelShiireListCR>(scene, UIType.ShiireList) is { } list)
            list.Init(DataCR ?? DataCR.Instance, false);
        UIManager.HideUI(UIType.ShiireDetail);
        ShopFloor.HideSample(scene, forget: false);
    }

    // ----- animation events -----

    public void OnAppearAnimationStarted()
    {
        UIManager.ShowUI(UIType.UIBG);
        ShopFloor.ShowPointShare(UIManager);
    }

    public void OnAppearAnimationFinished()
    {
        if (MainScene.TargetNow is TableCR { Sample: { } sample })
            sample.Show = true;
    }

    public void OnDissapearAnimationStarted() => UIManager.HideUI(UIType.UIBG);
}
