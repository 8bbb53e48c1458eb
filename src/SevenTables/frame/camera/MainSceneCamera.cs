using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;

namespace SevenTables.Frame;

/// <summary>
/// Builds the main scene's camera rig: the rig object that chases its targets, a shake object whose
/// animator plays "Shake01", and under it the camera tagged "MainCamera" that turns to its look; the
/// restaurant look point, the forward point and the waitress's camera targets on the floor. The framing
/// values suit the stand-in floor (tables 0.75 high, 1.1 apart in depth).
/// </summary>
public static class MainSceneCamera
{
    public const string RigName = "MainCameraRig";
    public const string ShakeName = "Shake";

    /// <summary>How far ahead of the camera the restaurant look point lies.</summary>
    public const float LookAhead = 10f;

    /// <summary>Height of the restaurant look point.</summary>
    public const float LookHeight = 0.7f;

    public static readonly Vector3 StartPosition = new(0, 1.4f, -2.3f);

    public static void BuildRig(MainSceneParam param)
    {
        var rig = new GameObject(RigName);
        rig.Transform.LocalPosition = StartPosition;
        var shake = new GameObject(ShakeName, parent: rig.Transform);
        var cam = new GameObject("MainCamera", parent: shake.Transform) { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.OrthographicSize = 1.5f;
        camera.BackgroundColor = new Color(0.96f, 0.91f, 0.80f);
        cam.AddComponent<CameraAspectComponents>();

        var main = rig.AddComponent<MainCameraCR>();
        main.Camera = camera;
        main.Animator = shake.AddComponent<Animator>();
        main.Animator.Controller = ShakeController;
        param.MainCamera = main;

        var helper = new GameObject(nameof(CameraHelper), parent: rig.Transform).AddComponent<CameraHelper>();
        helper.Camera_TableOffset = new Vector3(0f, 1.8f, 0f);
        helper.Camera_WaitressOffset = new Vector3(0f, 1.45f, Constants.CameraDistance01);
        helper.Camera_KirehashiOffset = new Vector3(0.5f, 1.6f, Constants.CameraDistance01);
        helper.Camera_FoodSampleOffset = new Vector3(0f, 1.1f, 0f);
        helper.Camera_TableWearSampleOffset = new Vector3(0f, 1.1f, 0f);
        helper.Camera_ShiireDetailOffset = new Vector3(0f, 0.35f, 1.2f);
        helper.Camera_TanaSampleOffset = new Vector3(0f, 0.1f, -1.8f);
        // Posters lie flat on the left wall: they are framed from the room, looking at them
        // (looking a little below them, so they show above the shop's card).
        helper.Camera_PosterSampleOffset = new Vector3(1.3f, 0.1f, -1.3f);
        helper.Camera_PosterSampleLookAtOffset = new Vector3(0f, -0.35f, 0f);
        main.CameraHelper = helper;
    }

    /// <summary>The look points on the floor and the waitress's camera targets; after the floor is built.</summary>
    public static void BuildTargets(MainSceneParam param)
    {
        var main = param.MainCamera;
        var floor = param.Floor.Transform;

        var look = new GameObject("Pos_LookAt", parent: floor).AddComponent<Pos_LookAtCR>();
        look.NearPosition = new Vector3(0f, LookHeight, look.MinValue + LookAhead);
        look.FarPosition = new Vector3(0f, LookHeight, look.MaxValue + LookAhead);
        look.CameraPosZ = StartPosition.Z;
        main.Pos_LookAt = look;

        var forward = new GameObject("ForwardTarget", parent: floor);
        forward.Transform.LocalPosition = new Vector3(0f, LookHeight, 12f);
        main.CameraHelper.ForwardTarget = forward;

        foreach (var waitress in new[] { param.Waitress, param.Waitress_Mayu })
        {
            waitress.CameraTarget_Kuno = Point(waitress.Transform, "CameraTarget_Kuno", new Vector3(0f, 1.05f, 0f));
            waitress.CameraTarget_Madum = Point(waitress.Transform, "CameraTarget_Madum", new Vector3(-0.5f, 1.05f, 0f));
        }
    }

    private static GameObject Point(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name, parent: parent);
        go.Transform.LocalPosition = local;
        return go;
    }

    /// <summary>Idle, and a short damped jolt on the trigger "Shake01".</summary>
    public static AnimatorController ShakeController => _shake ??= BuildShake();

    private static AnimatorController? _shake;

    private static AnimatorController BuildShake()
    {
        var clip = new AnimationClip(MainCameraCR.ShakeTrigger, 0.3f)
            .AddCurve("", AnimatedProperty.PositionX, Keyframe.Linear(0f, 0f), Keyframe.Linear(0.05f, 0.06f), Keyframe.Linear(0.1f, -0.05f), Keyframe.Linear(0.15f, 0.035f), Keyframe.Linear(0.2f, -0.02f), Keyframe.Linear(0.3f, 0f))
            .AddCurve("", AnimatedProperty.PositionY, Keyframe.Linear(0f, 0f), Keyframe.Linear(0.05f, -0.04f), Keyframe.Linear(0.1f, 0.035f), Keyframe.Linear(0.15f, -0.02f), Keyframe.Linear(0.2f, 0.01f), Keyframe.Linear(0.3f, 0f));
        var controller = new AnimatorController("MainCameraShake").AddTrigger(MainCameraCR.ShakeTrigger);
        controller.AddState("Idle");
        controller.AddState(MainCameraCR.ShakeTrigger, clip);
        controller.DefaultState = "Idle";
        controller.AddAnyStateTransition(MainCameraCR.ShakeTrigger).WhenTrigger(MainCameraCR.ShakeTrigger);
        controller.AddTransition(MainCameraCR.ShakeTrigger, "Idle").WithExitTime(1f);
        return controller;
    }
}
