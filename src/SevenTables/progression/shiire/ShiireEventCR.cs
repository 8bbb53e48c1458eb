using System.Collections;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The stock vendor's ingredient shop: the list of the foods in the shop's order, a food's detail with
/// paging, and the purchase with its talk, jingle and completion panel. Ingredients are bought once and
/// for all; a purchase is charged only for a food the record holds as on offer, and is saved at once.
/// </summary>
public class ShiireEventCR : CommonBase
{
    public const string NotForSaleWarning = "Shiire: not on offer in the record, nothing is charged: ";

    /// <summary>The vendor's lines when points are short (one is drawn).</summary>
    public List<string> TalkDataID_NotEnoughMoney { get; set; } = [];

    /// <summary>The food being bought.</summary>
    public FoodData? FoodData { get; set; }

    /// <summary>The shop's order of the foods.</summary>
    public List<FoodType> FoodTypeOrder { get; } =
    [
        FoodType.Udemushi, FoodType.Udemushi_Yellow, FoodType.Udemushi_Red, FoodType.Snake, FoodType.Snake_Black,
        FoodType.Egg, FoodType.Egg_Yellow, FoodType.Egg_Blue, FoodType.Danboru, FoodType.Danboru_Yellow, FoodType.Danboru_Black,
        FoodType.Carrot, FoodType.Carrot_Yellow, FoodType.Carrot_Blue, FoodType.Rabbit, FoodType.Rabbit_Ornge, FoodType.Rabbit_Black,
        FoodType.ScrewFish, FoodType.ScrewFish_Yellow, FoodType.ScrewFish_Red, FoodType.MagicEnergy, FoodType.MagicEnergy_Purple,
        FoodType.MagicEnergy_White, FoodType.Denchu,
    ];

    /// <summary>The vendor top menu's stock button: the list, after the first visit's talk the first time.</summary>
    public void OnButtonPushed_ShigeTop()
    {
        var scene = MainScene;
        scene.StatusTypeNow = MainSceneCR.StatusType.Shiire;
        UIManager.HideUI(UIType.ShigeTop);
        UIManager.HideUI(UIType.Tut_Scroll);
        UIManager.HideUI(UIType.MoveLR);
        var data = DataCR.Instance;
        if (data.IsFlagOn(FlagType.ShigeFirst))
        {
            OpenShiireList();
            return;
        }
        ShopFloor.WaitressToTable(scene);
        data.AddFlag(FlagType.ShigeFirst);
        ShopTalks.PlayThen(scene, ShopTalks.TALK_ID_SHIGE_FIRST, OpenShiireList);
    }

    /// <summary>The list, built afresh, as the floor's open menu.</summary>
    public void OpenShiireList()
    {
        var scene = MainScene;
        ShopFloor.WaitressBack(scene);
        var data = DataCR.Instance;
        CorrectShiireStatus(data);
        SE(SoundCR.SoundType.ButtonPushed);
        if (ShopFloor.ShowMenu<PanelShiireListCR>(scene, UIType.ShiireList) is { } list)
        {
            list.ResetScrollRectVerticalPos = true;
            list.Init(data, true);
        }
    }

    /// <summary>
    /// Every food a cleared event of the current group's story lines gives that is still unknown goes on
    /// offer (logged). Lines of other groups are not consulted; nothing is saved here.
    /// </summary>
    public void CorrectShiireStatus(DataCR dataCR)
    {
        var stories = Param.StoryEventManager;
        if (stories.GetStoryTypes(dataCR.StoryGroup) is not { } lines)
            return;
        foreach (var line in lines)
        {
            var set = stories.GetEventDataSet(line);
            if (set is null)
                continue;
            var progress = dataCR.GetStoryProgress(line);
            for (var i = 0; i < progress && i < set.EventDatas.Count; i++)
            {
                foreach (var food in set.EventDatas[i].BonusFood)
                {
                    if (dataCR.GetShiireStatus(food) != ItemStatusType.Unknown)
                        continue;
                    Log.Info("Correst Status unknown -> NotPurchased = " + (FoodManager.GetFoodData(food)?.FoodName ?? food.ToString()));
                    dataCR.SetShiireStatus(food, ItemStatusType.NotPurchased);
                }
            }
        }
    }

    /// <summary>A list entry: a revealed food opens its detail over the table's sample; an unknown one only says no.</summary>
    public void OnButtonPushed_ShiireList(ButtonShiireListCR sender)
    {
        var data = DataCR.Instance;
        var status = data.GetShiireStatus(sender.Type);
        var food = FoodManager.GetFoodData(sender.Type);
        if (status is not (ItemStatusType.NotPurchased or ItemStatusType.Purchased) || food is null)
        {
            SE(SoundCR.SoundType.Cancel);
            return;
        }
        var scene = MainScene;
        SE(SoundCR.SoundType.ButtonPushed);
        if (ShopFloor.ShowMenu<PanelShiireDetailCR>(scene, UIType.ShiireDetail) is { } detail)
        {
            detail.Init(food, status, data);
            detail.ScrollToTop();
        }
        UIManager.HideUI(UIType.ShiireList);
        var table = ShopFloor.FocusedTable(scene);
        ShopFloor.ShowFoodSample(scene, table, food);
        MainCamera.CameraHelper.ZoomToFoodSample_ShiireDetail(table);
    }

    /// <summary>
    /// Buys the food: short of points a drawn line says so and nothing changes; otherwise the points are
    /// charged, the food is bought and saved, the counter counts down and the vendor's thanks play.
    /// Only a food the record holds as on offer is charged, whatever button was shown.
    /// </summary>
    public void OnButtonPushed_ShiireDetail_Purchase(FoodData food)
    {
        var data = DataCR.Instance;
        var scene = MainScene;
        var status = data.GetShiireStatus(food.Type);
        if (status != ItemStatusType.NotPurchased)
        {
            Log.Warning(NotForSaleWarning + food.Type + " (" + status + ")");
            if (status == ItemStatusType.Purchased && ShownDetail() is { } shown)
            {
                shown.Reflesh(food, status);
                OnButtonPushed_AlreadyPurchased();
            }
            return;
        }
        if (food.Price < 0 || data.Point < food.Price)
        {
            SE(SoundCR.SoundType.Cancel);
            if (TalkDataID_NotEnoughMoney.Count > 0)
                ShopTalks.Play(scene, TalkDataID_NotEnoughMoney[Rng.Range(0, TalkDataID_NotEnoughMoney.Count)], ShopTalks.LowTalkY);
            return;
        }

        scene.StatusTypeNow = MainSceneCR.StatusType.TouchDisable;
        SE(SoundCR.SoundType.Money);
        FoodData = food;
        var before = data.Point;
        data.Point = before - food.Price;
        data.SetShiireStatus(food.Type, ItemStatusType.Purchased);
        // Kept at once: a game closed during the thanks must not lose what was paid for.
        data.SaveGameInfo(true);
        if (Array.IndexOf(ShopAchievements.Foods, food.NameID) >= 0)
            ShopAchievements.Unlock(ShopAchievements.FoodPrefix + food.NameID);
        if (ShopFloor.ShowPointChange(UIManager, before, data.Point) is { } point)
        {
            point.DelayDissapear = true;
            point.PosY = PanelPointCR.PosYType.Single;
        }
        UIManager.HideUI(UIType.ShiireDetail);
        UIManager.HideUI(UIType.Point);
        ShopFloor.WaitressToTable(scene);
        ShopTalks.PlayThen(scene, food.TalkDataID_Purchased, OnPurchaseTalkFinished);
    }

    private PanelShiireDetailCR? ShownDetail()
    {
        foreach (var ui in UIManager.GetPool(UIType.ShiireDetail))
        {
            if (ui is PanelShiireDetailCR detail && ShopFloor.IsUp(detail))
                return detail;
        }
        return null;
    }

    /// <summary>The already-bought button: no, with the vendor's line low on the screen.</summary>
    public void OnButtonPushed_AlreadyPurchased()
    {
        SE(SoundCR.SoundType.Cancel);
        ShopTalks.Play(MainScene, ShopTalks.TALK_ID_ALREADY_PURCHASED, ShopTalks.LowTalkY);
    }

    /// <summary>After the thanks: the jingle and the completion panel.</summary>
    public void OnPurchaseTalkFinished()
    {
        Param.FFManager.AllowFF = true;
        ShopFloor.HideSample(MainScene, forget: false);
        Param.SoundCR.PlayBGM(SoundCR.SoundType.CookingResult, false);
        if (UIManager.ShowUI(UIType.ShiireComplete) is PanelShiireCompleteCR complete)
        {
            if (FoodData is not null)
                complete.Init(FoodData);
            complete.FinishedAction = OnShiirePanelDisappeared;
        }
        else
        {
            OnShiirePanelDisappeared();
        }
    }

    /// <summary>The completion panel has gone: saved again, back at the vendor's top menu with the floor's music.</summary>
    public void OnShiirePanelDisappeared()
    {
        var scene = MainScene;
        Param.FFManager.AllowFF = false;
        DataCR.Instance.SaveGameInfo(true);
        ShopFloor.ShowMoveLR(scene);
        ShopFloor.ShowMenu<UIBase>(scene, UIType.ShigeTop);
        scene.StatusTypeNow = MainSceneCR.StatusType.TouchEnable;
        if (scene.TargetNow is { } target)
            MainCamera.CameraHelper.ZoomToTable(target);
        Param.Waitress.Show = false;
        ShopFloor.HideSample(scene, forget: true);
        StartRoutine(FloorMusicAfterJingle());
    }

    /// <summary>The jingle took the floor's music source: the floor's music comes back when it has ended.</summary>
    private IEnumerator FloorMusicAfterJingle()
    {
        var source = Param.SoundCR.Audio_BGM;
        while (source.IsPlaying)
            yield return null;
        if (MainScene.StatusTypeNow is MainSceneCR.StatusType.TouchEnable or MainSceneCR.StatusType.Shiire)
            Param.SoundCR.PlayBGM(SoundCR.SoundType.BGM_Normal, true);
    }
}
