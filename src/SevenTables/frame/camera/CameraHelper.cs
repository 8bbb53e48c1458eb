using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Progression;

namespace SevenTables.Frame;

/// <summary>
/// The camera's framing presets: a table, the waitress, the scrap spot, a dish, a sample, a wall item or a
/// speaking character. Each builds a fresh <see cref="CameraTargetParam"/>, fills it and hands it to the
/// rig; most report their arrival to the dialogue player, which then shows the bubble that waited.
/// </summary>
public class CameraHelper : CommonBase
{
    /// <summary>Rotation the camera object takes after the jump to the waitress.</summary>
    public static readonly Vector3 WaitressNowEuler = new(0.21240936f, 343.988f, 0f);

    public const float NowChaseSpeed = 9999f;
    public const float SampleChaseSpeed = 15f;

    /// <summary>How far <see cref="ZoomToDish"/> stays in front of the dish's camera target.</summary>
    public const float DishDistance = 1.0f;

    /// <summary>The restaurant look's forward point while the camera frames the waitress or the scrap spot.</summary>
    public GameObject? ForwardTarget { get; set; }

    public float TableChaseSpeed { get; set; } = 10f;
    public float TableChaseSpeed_Hi { get; set; } = 30f;
    public float CharactorChaseSpeed { get; set; } = 2.5f;
    public float DishChaseSpeed { get; set; } = 2.5f;
    public float DishChaseSpeed_Hi { get; set; } = 30f;

    public Vector3 Camera_TableOffset { get; set; } = new(0.9f, 2.6f, 0f);
    public Vector3 Camera_FoodSampleOffset { get; set; } = new(0.8f, 1.5f, 0f);
    public Vector3 Camera_TableWearSampleOffset { get; set; } = new(0.8f, 1.5f, 0f);
    public Vector3 Camera_TanaSampleOffset { get; set; } = new(0.8f, 1.5f, 0f);
    public Vector3 Camera_PosterSampleOffset { get; set; } = new(0.8f, 1.5f, 0f);
    public Vector3 Camera_PosterSampleLookAtOffset { get; set; } = new(0f, 0.5f, 0f);
    public Vector3 Camera_ShiireDetailOffset { get; set; } = new(0.8f, 0.95f, 0f);
    public Vector3 Camera_UpgradeDetailOffset { get; set; } = Vector3.Zero;
    public Vector3 Camera_KirehashiOffset { get; set; } = new(0.9f, 2.6f, 0f);
    public Vector3 Camera_WaitressOffset { get; set; } = new(0.9f, 2.6f, 0f);
    public Vector3 Camera_PanelQAOffset { get; set; } = Vector3.Zero;

    /// <summary>Page codes that move the camera themselves: the talk camera leaves such pages alone.</summary>
    public List<FukidashiEventType> CameraEventTypes { get; set; } =
        [FukidashiEventType.ZoomToDish, FukidashiEventType.ZoomToFoodSample, FukidashiEventType.CameraDontMove];

    private Action? _arrival;

    /// <summary>The dialogue player's camera-arrived step.</summary>
    private Action Arrival => _arrival ??= () => Param.FukidashiManager.OnCameraMovemeneFinished();

    private void ReportArrival() => Param.FukidashiManager.OnCameraMovemeneFinished();

    private void RestrantLook(Transform? lookAtTransform)
    {
        var camera = MainCamera;
        camera.LookAt = true;
        camera.LookTarget = MainCameraCR.LookTargetType.RestrantMode;
        camera.LookAtTransform = lookAtTransform;
    }

    private void TargetLook(Transform? lookAtTransform)
    {
        var camera = MainCamera;
        camera.LookAt = true;
        camera.LookTarget = MainCameraCR.LookTargetType.TargetMode;
        camera.LookAtTransform = lookAtTransform;
    }

    private void Chase(Vector3 pos, float chaseSpeed, Action? onPosition) =>
        MainCamera.SetTarget(new CameraTargetParam { TargetPos = pos, ChaseSpeed = chaseSpeed, OnPositionAction = onPosition });

    private Vector3 TablePosition(MainSceneObjectBase target, Vector3 offset) => TablePosition(target, offset, target.GetCameraDistance);

    private static Vector3 TablePosition(MainSceneObjectBase target, Vector3 offset, float cameraDistance)
    {
        var p = target.Transform.Position;
        return new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z + cameraDistance);
    }

    private Vector3 WaitressPosition(MainSceneObjectBase target) => target.Transform.Position + Camera_WaitressOffset;

    private Vector3 KirehashiPosition(MainSceneObjectBase target) => target.Transform.Position + Camera_KirehashiOffset;

    /// <summary>
    /// Where <see cref="ZoomToMainSceneObject(MainSceneObjectBase?)"/> puts the camera for the stop point
    /// with <paramref name="customerCount"/> customers seated there (a table is framed from further back
    /// the more sit at it; the other stop points do not depend on it); null for anything it leaves alone.
    /// </summary>
    public Vector3? GetFramedPosition(MainSceneObjectBase target, int customerCount) => target switch
    {
        TableCR => TablePosition(target, Camera_TableOffset, TableCR.GetCameraDistance_ForCount(customerCount)),
        KirehashiSceneCR => KirehashiPosition(target),
        WaitressCR => WaitressPosition(target),
        _ => null,
    };

    private Transform? ForwardTransform => ForwardTarget.Alive() ? ForwardTarget!.Transform : null;

    // ------------------------------------------------------------------ the floor's stop points

    /// <summary>Puts the camera at once on the waitress, looking into the restaurant.</summary>
    public void ZoomToWaitressNow()
    {
        RestrantLook(ForwardTransform);
        Chase(Param.Waitress.Transform.Position + Camera_WaitressOffset, NowChaseSpeed, null);
        MainCamera.CameraTransform.LocalEulerAngles = WaitressNowEuler;
    }

    public void ZoomToTableNow(MainSceneObjectBase target) => ZoomToTable(target, NowChaseSpeed);

    public void ZoomToTable(MainSceneObjectBase target) => ZoomToTable(target, TableChaseSpeed);

    public void ZoomToTable(MainSceneObjectBase target, float chaseSpeed)
    {
        RestrantLook(null);
        Chase(TablePosition(target, Camera_TableOffset), chaseSpeed, Arrival);
    }

    public void ZoomToWaitress(MainSceneObjectBase target, float chaseSpeed)
    {
        RestrantLook(ForwardTransform);
        Chase(WaitressPosition(target), chaseSpeed, Arrival);
    }

    /// <summary>Frames the scrap spot; the arrival starts the scrap scene. The spot always moves at the table speed.</summary>
    public void ZoomToKirehashiScene(MainSceneObjectBase target, float chaseSpeed)
    {
        RestrantLook(ForwardTransform);
        var scene = target as KirehashiSceneCR ?? Param.KirehashiSceneCR;
        Chase(KirehashiPosition(target), TableChaseSpeed, scene.StartKirehashiScene);
    }

    /// <summary>Frames a table, the scrap spot or the waitress; anything else stays where it is.</summary>
    public void ZoomToMainSceneObject(MainSceneObjectBase? target) => ZoomToMainSceneObject(target, TableChaseSpeed);

    /// <summary>The same at the high speed (the scrap spot still moves at the table speed).</summary>
    public void ZoomToMainSceneObject_HiSpeed(MainSceneObjectBase? target) => ZoomToMainSceneObject(target, TableChaseSpeed_Hi);

    private void ZoomToMainSceneObject(MainSceneObjectBase? target, float speed)
    {
        switch (target)
        {
            case TableCR:
                ZoomToTable(target, speed);
                break;
            case KirehashiSceneCR:
                ZoomToKirehashiScene(target, speed);
                break;
            case WaitressCR:
                ZoomToWaitress(target, speed);
                break;
        }
    }

    // ------------------------------------------------------------------ dishes and samples

    /// <summary>Frames the first dish of a table; without a table or a dish the arrival is reported at once.</summary>
    public void ZoomToDish(MainSceneObjectBase? target)
    {
        if (target is not TableCR table || table.Dishes.Count == 0 || !table.Dishes[0].Alive())
        {
            ReportArrival();
            return;
        }
        var dish = table.Dishes[0];
        var point = dish.CameraTarget.Alive() ? dish.CameraTarget!.Transform : dish.Transform;
        var p = point.Position;
        TargetLook(point);
        Chase(new Vector3(p.X, p.Y, p.Z - DishDistance), DishChaseSpeed, Arrival);
    }

    /// <summary>Frames a table's sample; nothing when it has none.</summary>
    public void ZoomToFoodSample(MainSceneObjectBase? target)
    {
        if (target is not TableCR { Sample: not null } table)
            return;
        Chase(TablePosition(table, Camera_FoodSampleOffset), DishChaseSpeed, Arrival);
    }

    public void ZoomToSample_UpgradeDetail(MainSceneObjectBase? target) => ZoomToSample(target, Camera_UpgradeDetailOffset, DishChaseSpeed);

    public void ZoomToFoodSample_ShiireDetail(MainSceneObjectBase? target) => ZoomToSample(target, Camera_ShiireDetailOffset, DishChaseSpeed);

    public void ZoomToFoodSample_ShiireDetail_HiSpeed(MainSceneObjectBase? target) => ZoomToSample(target, Camera_ShiireDetailOffset, DishChaseSpeed_Hi);

    private void ZoomToSample(MainSceneObjectBase? target, Vector3 offset, float speed)
    {
        if (target is not TableCR { Sample: { } sample })
            return;
        var p = sample.Transform.Position;
        Chase(new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z + Constants.CameraDistance01 + offset.Z), speed, Arrival);
    }

    public void ZoomToFoodSample_TableWearDetail(MainSceneObjectBase target)
    {
        var p = target.Transform.Position;
        var o = Camera_TableWearSampleOffset;
        Chase(new Vector3(p.X + o.X, p.Y + o.Y, p.Z + target.GetCameraDistance + o.Z), DishChaseSpeed, Arrival);
    }

    /// <summary>Frames a shelf on the wall.</summary>
    public void ZoomToTanaSample(GameObject target) =>
        Chase(target.Transform.Position + Camera_TanaSampleOffset, SampleChaseSpeed, Arrival);

    /// <summary>Frames a poster on the wall, looking at a point on it.</summary>
    public void ZoomToPosterSample(GameObject target)
    {
        var p = target.Transform.Position;
        var camera = MainCamera;
        TargetLook(null);
        camera.LookAtWorldPosition = p + Camera_PosterSampleLookAtOffset;
        Chase(p + Camera_PosterSampleOffset, SampleChaseSpeed, Arrival);
    }

    // ------------------------------------------------------------------ characters

    /// <summary>A target in front of a character: 2.0 away at zoom level 0 or less, 1.1 at 1, 0.5 at 2 or more.</summary>
    public CameraTargetParam GetCParmZoomToCharactor(Vector3 position, int zoomLevel)
    {
        var d = zoomLevel <= 0 ? 2.0f : zoomLevel == 1 ? 1.1f : 0.5f;
        return new CameraTargetParam
        {
            TargetPos = new Vector3(position.X, position.Y, position.Z - d),
            ChaseSpeed = CharactorChaseSpeed,
            OnPositionAction = Arrival,
        };
    }

    private GameObject? WaitressTarget(CharactorType charactorType) => charactorType switch
    {
        CharactorType.Madam => Param.Waitress.CameraTarget_Madum,
        CharactorType.Waitress => Param.Waitress.CameraTarget_Kuno,
        _ => null,
    };

    /// <summary>Frames Madam or the waitress while a question is open; anyone else: nothing.</summary>
    public void ZoomToCharactor_QA(CharactorType charactorType)
    {
        var target = WaitressTarget(charactorType);
        if (!target.Alive())
            return;
        var camera = MainCamera;
        camera.LookAtTransform = target!.Transform;
        camera.LookAt = false;
        camera.LookTarget = MainCameraCR.LookTargetType.TargetMode;
        camera.CameraTransform.LocalRotation = Quaternion.Identity;
        camera.SetTarget(GetCParmZoomToCharactor(target.Transform.Position + Camera_PanelQAOffset, 1));
    }

    /// <summary>Frames a character at a zoom level, looking at it.</summary>
    public void ZoomToCharactor(GameObject target, int zoomLevel)
    {
        var camera = MainCamera;
        TargetLook(target.Transform);
        camera.LookAtWorldPosition = MainCameraCR.UnsetPosition;
        camera.SetTarget(GetCParmZoomToCharactor(target.Transform.Position, zoomLevel));
    }

    public void ZoomToCharactor(GameObject target, Page page) => ZoomToCharactor(target, page.ZoomLevel);

    /// <summary>Frames a customer of a table from the character list; nothing when nobody of that type sits there.</summary>
    public void ZoomToCharactor_CharactorList(TableCR tableCR, CharactorType charactorType)
    {
        var customer = tableCR.GetCustomer(charactorType);
        if (customer is null)
            return;
        var p = customer.Transform.Position;
        TargetLook(customer.Transform);
        Chase(new Vector3(p.X, p.Y, p.Z + Constants.CameraDistance01), TableChaseSpeed, Arrival);
    }

    /// <summary>True when the page's pre-codes hold a code that moves the camera itself.</summary>
    public bool ContainCameraEvent(Page page)
    {
        foreach (var code in page.ListPreETypes)
        {
            if (CameraEventTypes.Contains(code))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The talk camera: frames the character the page names (or the focused stop point) before the page
    /// shows, and reports the arrival to the dialogue player; pages whose codes move the camera themselves
    /// are left alone.
    /// </summary>
    public void ZoomToCharactor(MainSceneObjectBase? target, Page page)
    {
        var status = MainScene.StatusTypeNow;
        if (status is not (MainSceneCR.StatusType.TouchEnable or MainSceneCR.StatusType.TouchDisable or MainSceneCR.StatusType.Opening))
        {
            ReportArrival();
            return;
        }
        if (ContainCameraEvent(page))
            return;
        if (page.ZoomCharactor == CharactorType.Nothing)
        {
            var targetNow = MainScene.TargetNow;
            if (status == MainSceneCR.StatusType.TouchDisable && targetNow is not null && !page.TargetingETypes.Contains(FukidashiEventType.RemoveCustomer))
                ZoomToMainSceneObject(targetNow);
            else
                ReportArrival();
            return;
        }

        GameObject? zoomOn;
        if (page.ZoomCharactor is CharactorType.Madam or CharactorType.Waitress)
        {
            zoomOn = WaitressTarget(page.ZoomCharactor);
        }
        else
        {
            var customer = target is TableCR table ? table.GetCustomer(page.ZoomCharactor) : null;
            zoomOn = customer?.CameraTarget;
        }
        if (zoomOn.Alive())
            ZoomToCharactor(zoomOn!, page.ZoomLevel);
    }
}
