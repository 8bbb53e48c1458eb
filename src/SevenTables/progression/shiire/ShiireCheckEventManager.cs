using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// From a story order's stock button to the stock vendor: the missing food's detail at his table, or,
/// before his first visit, a flight to his table whose arrival plays the first visit and opens the list.
/// </summary>
public class ShiireCheckEventManager : CommonBase
{
    /// <summary>The camera's chase speed towards the vendor's table.</summary>
    public float TableChaseSpeed { get; set; } = 30f;

    /// <summary>The stock confirmation's button, with the order's food.</summary>
    public void ToShiireScene(FoodType foodType)
    {
        var data = DataCR.Instance;
        Param.ShiireEventCR.CorrectShiireStatus(data);
        var scene = MainScene;
        var shige = GetShigeTable();
        if (shige is null)
        {
            scene.Talk(TalkIDsOrLog(ShopTalks.TALK_ID_NO_SHIGE));
            return;
        }
        var status = data.GetShiireStatus(foodType);
        var visited = data.IsFlagOn(FlagType.ShigeFirst);
        if (visited && status == ItemStatusType.Unknown)
        {
            scene.Talk(TalkIDsOrLog(ShopTalks.TALK_ID_ITEM_UNKNOWN));
            return;
        }
        UIManager.HideAllUI();
        scene.StatusTypeNow = MainSceneCR.StatusType.Shiire;
        scene.TargetNow = shige;
        scene.SetAllSortingLayer();
        Param.FukidashiManager.HideAllFukidashi();
        if (visited)
            ToShiireDetail(foodType, status);
        else
            ZoomToTable(shige, Param.ShiireEventCR.OnButtonPushed_ShigeTop);
    }

    private TalkData? TalkIDsOrLog(string id)
    {
        var talk = Param.TalkDataManager.GetTalkData(id);
        if (talk is null)
            Log.Error("TalkData not found + " + id);
        return talk;
    }

    /// <summary>The first table of the scene seating the stock vendor's entry; null when there is none today.</summary>
    public TableCR? GetShigeTable()
    {
        foreach (var table in Param.Tables)
        {
            if (table.Alive() && table.TableEventInfo?.Type == TableEventType.Shige)
                return table;
        }
        return null;
    }

    /// <summary>Flies the camera to the table at <see cref="TableChaseSpeed"/>, looking into the restaurant; the arrival runs the action.</summary>
    public void ZoomToTable(MainSceneObjectBase target, Action? finishedAction)
    {
        var camera = MainCamera;
        camera.LookAt = true;
        camera.LookAtTransform = null;
        camera.LookTarget = MainCameraCR.LookTargetType.RestrantMode;
        var p = target.Transform.Position;
        var offset = camera.CameraHelper.Camera_TableOffset;
        camera.SetTarget(new CameraTargetParam
        {
            TargetPos = new System.Numerics.Vector3(p.X + offset.X, p.Y + offset.Y, p.Z + target.GetCameraDistance),
            ChaseSpeed = TableChaseSpeed,
            OnPositionAction = finishedAction,
        });
    }

    /// <summary>The food's detail at the vendor's table, its sample over the table and the camera on it at speed.</summary>
    public void ToShiireDetail(FoodType foodType, ItemStatusType status)
    {
        var scene = MainScene;
        SE(SoundCR.SoundType.ButtonPushed);
        var food = FoodManager.GetFoodData(foodType);
        if (food is null)
        {
            Log.Error("FoodData not found = " + foodType);
            return;
        }
        if (ShopFloor.ShowMenu<PanelShiireDetailCR>(scene, UIType.ShiireDetail) is { } detail)
        {
            detail.Init(food, status, DataCR.Instance);
            detail.ScrollToTop();
        }
        UIManager.HideUI(UIType.ShiireList);
        var table = ShopFloor.FocusedTable(scene);
        ShopFloor.ShowFoodSample(scene, table, food);
        MainCamera.CameraHelper.ZoomToFoodSample_ShiireDetail_HiSpeed(table);
    }
}
