/*
 * Loads the main scene on a headless host, asks the camera helper for its zoom presets and checks
 * the parameters they leave on the rig. The constructor boots the game up to the scene controller;
 * the tests then call a zoom and read back the target position, speeds, look mode and arrival
 * action. Nothing has to move for those checks, so frames are stepped only where arrival itself is
 * tested. The talk test also sets the controller's status and focused object, because both decide
 * whether a page may move the camera.
 */
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Tests.Game;

/// <summary>The framing presets and the talk camera on the real main scene.</summary>
public sealed class CameraPresetTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly MainSceneParam _param;

    public CameraPresetTests()
    {
        // A played record: the opening would otherwise take the touches (its tap-to-start screen).
        FloorRecord.Save();
        // Field initialisers run before the constructor body, so the host already exists here. The
        // game is configured on it before the first scene loads, and Param can be read only once
        // the controller has set its Instance.
        GameEntry.Configure(_host);
        _host.Scenes.LoadScene(GameEntry.FirstScene);
        _host.RunUntil(() => MainSceneCR.Instance is not null, 120, "the scene controller woke");
        _host.Step(2);
        _param = MainSceneCR.Instance!.Param;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up again at each use, so Target is whatever the last zoom set. A test proving that
    /// nothing changed must therefore keep a reference beforehand.
    /// </summary>
    private MainCameraCR Rig => _param.MainCamera;
    private CameraHelper Helper => Rig.CameraHelper;
    private CameraTargetParam Target => Rig.Param!;

    [Fact]
    public void Stop_points_are_framed_at_their_speeds_with_the_restaurant_look()
    {
        var table = _param.Tables[2];
        Helper.ZoomToTable(table);
        var p = table.Transform.Position;
        // X and Y are the table's position plus the helper's offset, while Z adds the table's own
        // camera distance; the offset's Z plays no part.
        Assert.Equal(new Vector3(p.X + Helper.Camera_TableOffset.X, p.Y + Helper.Camera_TableOffset.Y, p.Z + table.GetCameraDistance), Target.TargetPos);
        Assert.Equal(Helper.TableChaseSpeed, Target.ChaseSpeed);
        Assert.Equal(MainCameraCR.LookTargetType.RestrantMode, Rig.LookTarget);
        Assert.Null(Rig.LookAtTransform);
        Assert.NotNull(Target.OnPositionAction);
        _host.RunUntil(() => Rig.OnPositionNoticed, 120, "the camera arrived at the table");
        // Arrival is within a hair's breadth of the target (how close the last eased step lands depends on the start).
        Assert.True(Vector3.Distance(Target.TargetPos, Rig.Transform.Position) < 1e-4f, $"{Rig.Transform.Position} is not at {Target.TargetPos}");

        Helper.ZoomToMainSceneObject_HiSpeed(_param.Waitress);
        Assert.Equal(Helper.TableChaseSpeed_Hi, Target.ChaseSpeed);
        Assert.Same(Helper.ForwardTarget!.Transform, Rig.LookAtTransform);
        Assert.Equal(_param.Waitress.Transform.Position + Helper.Camera_WaitressOffset, Target.TargetPos);

        // The scrap spot keeps the table speed and starts its scene on arrival.
        Helper.ZoomToMainSceneObject_HiSpeed(_param.KirehashiSceneCR);
        Assert.Equal(Helper.TableChaseSpeed, Target.ChaseSpeed);
        // The arrival action is recognised by its method name and target object without being run:
        // no frame is stepped before ZoomToWaitressNow replaces it.
        Assert.Equal(nameof(KirehashiSceneCR.StartKirehashiScene), Target.OnPositionAction!.Method.Name);
        Assert.Same(_param.KirehashiSceneCR, Target.OnPositionAction.Target);

        // A null object must leave the current parameters in place. Comparing references also
        // catches a replacement that happens to hold equal values.
        var before = Target;
        Helper.ZoomToMainSceneObject(null);
        Assert.Same(before, Target);

        Helper.ZoomToWaitressNow();
        Assert.Equal(CameraHelper.NowChaseSpeed, Target.ChaseSpeed);
        Assert.Null(Target.OnPositionAction);
        var euler = Rig.CameraTransform.LocalEulerAngles;
        Assert.Equal(CameraHelper.WaitressNowEuler.Y, euler.Y, 2);
        // Two frames are enough for an immediate placement to be noticed as an arrival, where the
        // table move above is allowed up to 120.
        _host.Step(2);
        Assert.True(Rig.OnPositionNoticed);
    }

    [Fact]
    public void Dishes_and_characters_are_framed_with_the_target_look()
    {
        var table = _param.Tables[0];
        var dish = new GameObject("Dish", parent: table.Transform).AddComponent<DishCR>();
        dish.CameraTarget = new GameObject("CameraTarget", parent: dish.Transform);
        dish.CameraTarget.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        table.AddDish(dish);
        Helper.ZoomToDish(table);
        // The camera target hangs 0.9 above the dish, which itself sits under the table, so the
        // expected point is built from its world position, with only Z pulled back.
        var c = dish.CameraTarget.Transform.Position;
        Assert.Equal(new Vector3(c.X, c.Y, c.Z - CameraHelper.DishDistance), Target.TargetPos);
        Assert.Equal(Helper.DishChaseSpeed, Target.ChaseSpeed);
        Assert.Equal((true, MainCameraCR.LookTargetType.TargetMode), (Rig.LookAt, Rig.LookTarget));
        Assert.Same(dish.CameraTarget.Transform, Rig.LookAtTransform);

        Helper.ZoomToCharactor_QA(CharactorType.Madam);
        var madam = _param.Waitress.CameraTarget_Madum!.Transform;
        Assert.Equal(madam.Position - new Vector3(0, 0, 1.1f), Target.TargetPos);
        // With LookAt off the camera keeps an identity local rotation and faces straight ahead,
        // although the look transform is still recorded.
        Assert.Equal((false, MainCameraCR.LookTargetType.TargetMode), (Rig.LookAt, Rig.LookTarget));
        Assert.Same(madam, Rig.LookAtTransform);
        Assert.Equal(Quaternion.Identity, Rig.CameraTransform.LocalRotation);

        // This character gets no framing from the call, so Madam's parameters stay.
        var before = Target;
        Helper.ZoomToCharactor_QA(CharactorType.Chika);
        Assert.Same(before, Target);
    }

    [Fact]
    public void The_talk_camera_frames_the_pages_character_and_leaves_pages_with_camera_codes_alone()
    {
        var main = MainSceneCR.Instance!;
        main.StatusTypeNow = MainSceneCR.StatusType.TouchEnable;
        var kuno = _param.Waitress.CameraTarget_Kuno!.Transform;

        // The Waitress page is framed on the Kuno camera target, and zoom level 2 stands 0.5 off
        // it along Z.
        Helper.ZoomToCharactor((MainSceneObjectBase?)null, new Page { ZoomCharactor = CharactorType.Waitress, ZoomLevel = 2 });
        Assert.Equal(kuno.Position - new Vector3(0, 0, 0.5f), Target.TargetPos);
        Assert.Same(kuno, Rig.LookAtTransform);
        Assert.True(MainCameraCR.IsUnset(Rig.LookAtWorldPosition));

        var framed = Target;
        // The page names a character, yet its camera event code wins and the parameters stay as
        // they were.
        var dontMove = new Page { ZoomCharactor = CharactorType.Madam, ListPreETypes = [FukidashiEventType.CameraDontMove] };
        Assert.True(Helper.ContainCameraEvent(dontMove));
        Helper.ZoomToCharactor((MainSceneObjectBase?)null, dontMove);
        Assert.Same(framed, Target);

        // No character: the focused stop point is framed while touches are off, unless its customer leaves.
        main.StatusTypeNow = MainSceneCR.StatusType.TouchDisable;
        main.TargetNow = _param.Tables[3];
        Helper.ZoomToCharactor(main.TargetNow, new Page { TargetingETypes = [FukidashiEventType.RemoveCustomer] });
        Assert.Same(framed, Target);
        // With the same focus and status but no leaving customer, the page now falls back to
        // framing table 3, using that table's own distance.
        Helper.ZoomToCharactor(main.TargetNow, new Page());
        Assert.Equal(Helper.TableChaseSpeed, Target.ChaseSpeed);
        Assert.Equal(_param.Tables[3].Transform.Position.Z + _param.Tables[3].GetCameraDistance, Target.TargetPos.Z);

        framed = Target;
        // In battle even a page that names a character leaves the camera alone.
        main.StatusTypeNow = MainSceneCR.StatusType.Battle;
        Helper.ZoomToCharactor(main.TargetNow, new Page { ZoomCharactor = CharactorType.Waitress });
        Assert.Same(framed, Target);
    }
}
