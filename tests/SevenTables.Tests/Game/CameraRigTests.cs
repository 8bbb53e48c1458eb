/*
 * Runs the camera rig frame by frame on a bare headless host and checks its motion against
 * worked-out timings. A nested helper builds a rig with a child camera and counts arrivals through
 * the target's action; the tests set targets, step an exact number of frames and compare position,
 * size and speed. The frame counts assume 60 frames per second, so changing the easing, the speeds
 * or the step length shifts the expected values. The later tests cover the look direction, the
 * shake animation, the character distances and the two components that fit the view to the screen.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>The camera rig: chase and zoom timing, the late arrival, fast-forward, the look, the presets and the aspect fitting.</summary>
public sealed class CameraRigTests
{
    /// <summary>
    /// A minimal rig: a parent object that the rig script moves, with the camera as its child. The
    /// camera is assigned by hand because no scene wires it up here.
    /// </summary>
    private sealed class Rig
    {
        public readonly MainCameraCR Main;
        public readonly Camera Camera;
        public int Arrivals;

        public Rig(HeadlessHost host, Vector3 start, float size = 1.5f)
        {
            var go = new GameObject("Rig");
            go.Transform.Position = start;
            Camera = new GameObject("Camera", parent: go.Transform).AddComponent<Camera>();
            Camera.OrthographicSize = size;
            Main = go.AddComponent<MainCameraCR>();
            Main.Camera = Camera;
            host.Step(); // the first frame has no elapsed time
        }

        /// <summary>
        /// The defaults match the rig's own start size of 1.5, so a move made with them has no zoom
        /// to wait for. Arrivals goes up only when the rig invokes this action, which lets a test
        /// tell one arrival from several.
        /// </summary>
        public CameraTargetParam Target(Vector3 pos, float chase = 10f, float size = 1.5f, float zoom = 2f) => new()
        {
            TargetPos = pos,
            TargetOrthographicSize = size,
            ChaseSpeed = chase,
            ZoomSpeed = zoom,
            OnPositionAction = () => Arrivals++,
        };

        public float X => Main.Transform.Position.X;
    }

    [Fact]
    public void A_move_eases_to_the_target_and_reports_arrival_once_on_the_frame_after()
    {
        using var host = HeadlessHost.CreateTemporary();
        var rig = new Rig(host, Vector3.Zero);
        Assert.True(rig.Main.ChaseStop);

        // Distance 5 at speed 10: half a second, 30 frames.
        rig.Main.SetTarget(rig.Target(new Vector3(5, 0, 0)));
        host.Step(15);
        Assert.Equal(2.5f, rig.X, 4); // smoothstep passes the midpoint at half time
        host.Step(5);
        var t = 20 / 30f;
        // At two thirds of the time smoothstep gives 4/9 * 5/3 = 0.741, so X is about 3.70, where
        // linear motion would give 3.33.
        Assert.Equal(5 * t * t * (3 - 2 * t), rig.X, 4);

        host.Step(10);
        Assert.Equal(5f, rig.X);
        // The position is reached on frame 30, but the action runs on frame 31. The 30 further
        // frames below show that it does not run again.
        Assert.Equal(0, rig.Arrivals);
        host.Step();
        Assert.Equal(1, rig.Arrivals);
        Assert.True(rig.Main.OnPositionNoticed);
        host.Step(30);
        Assert.Equal(1, rig.Arrivals);
    }

    [Fact]
    public void A_target_where_the_camera_is_arrives_on_the_first_frame_and_the_zoom_holds_arrival_back()
    {
        // Arrival needs both position and size. When neither has any distance to cover, the first
        // frame reports it; when only the zoom is left, the zoom's duration decides.
        using var host = HeadlessHost.CreateTemporary();
        var rig = new Rig(host, new Vector3(1, 2, 3), size: 5f);
        rig.Main.SetTarget(rig.Target(new Vector3(1, 2, 3), size: 5f));
        host.Step();
        Assert.Equal(1, rig.Arrivals);
        Assert.Equal(new Vector3(1, 2, 3), rig.Main.Transform.Position);

        // The same place but a zoom from 5 to 1.5 at 2 per second: 1.75 seconds, 105 frames.
        rig.Main.SetTarget(rig.Target(new Vector3(1, 2, 3), size: 1.5f));
        // Just under half of the 105 frames, so the size is still slightly above 3.25, the
        // midpoint between 5 and 1.5.
        host.Step(52);
        Assert.InRange(rig.Camera.OrthographicSize, 3.25f, 3.35f);
        host.Step(53);
        Assert.Equal(1.5f, rig.Camera.OrthographicSize);
        Assert.Equal(2, rig.Arrivals); // the size reached the target in this frame, before the test

        // One unit at speed 10 takes 6 frames, well within the 60 stepped. The move still
        // completes, but with the action removed the count stays at 2.
        rig.Main.SetTarget(rig.Target(new Vector3(2, 2, 3)));
        rig.Main.RemoveOnPositionAction();
        host.Step(60);
        Assert.Equal(2, rig.Arrivals);
        Assert.Equal(2f, rig.X);
    }

    [Fact]
    public void Fast_forward_mid_move_restarts_at_five_times_and_turning_it_off_restores_the_targets_own_speeds()
    {
        using var host = HeadlessHost.CreateTemporary();
        var rig = new Rig(host, Vector3.Zero);
        var first = rig.Target(new Vector3(5, 0, 0));
        rig.Main.SetTarget(first);
        host.Step(15);

        rig.Main.FF = true;
        Assert.True(rig.Main.FF);
        // Switching on rewrites the speeds of the active target object itself, 10 becoming 50, and
        // keeps the unscaled speed in OrgChaseSpeed for restoring later. The ease restarts from
        // the current position, which becomes OrgPos.
        Assert.Equal(50f, first.ChaseSpeed);
        Assert.Equal(10f, first.OrgChaseSpeed);
        Assert.Equal(new Vector3(2.5f, 0, 0), rig.Main.OrgPos);
        host.Step(3); // the remaining 2.5 at 50 per second: 3 frames
        Assert.Equal(5f, rig.X);
        host.Step();
        Assert.Equal(1, rig.Arrivals);

        // Still held when the next move begins: it runs fast too. Released midway: its own speed, from where it is.
        var second = rig.Target(new Vector3(15, 0, 0), chase: 4f);
        rig.Main.SetTarget(second);
        // Replacing the target also gives the old one its own speed back, so a parameter object
        // does not keep the fast value after use.
        Assert.Equal(10f, first.ChaseSpeed);
        Assert.Equal(20f, second.ChaseSpeed);
        host.Step(6);
        // Ten units at speed 20 take 30 frames; after 6 of them smoothstep(0.2) = 0.104, so X is
        // about 6.04. The expected time is computed from this value because release restarts the
        // ease here.
        var at = rig.X;
        rig.Main.FF = false;
        Assert.False(rig.Main.FF);
        Assert.Equal(4f, second.ChaseSpeed);
        Assert.Equal(2f, second.ZoomSpeed);
        Assert.Equal(at, rig.Main.OrgPos.X);
        host.Step(15); // (15 - at) / 4 seconds would be far more than a quarter second
        Assert.True(rig.X < 15f);
        // About 8.96 units remain at speed 4, or 2.24 seconds. The 15 frames already stepped count
        // towards it, so this leaves room for rounding.
        host.StepSeconds((15f - at) / 4f);
        Assert.Equal(15f, rig.X);
    }

    [Fact]
    public void Fast_forward_released_after_arrival_does_not_stick_to_the_next_move()
    {
        using var host = HeadlessHost.CreateTemporary();
        var rig = new Rig(host, Vector3.Zero);
        rig.Main.SetTarget(rig.Target(new Vector3(1, 0, 0)));
        // One frame into a 6-frame move. At 50 per second the rest takes about two more, so the 10
        // frames below are sure to include the arrival.
        host.Step();
        rig.Main.FF = true;
        host.Step(10);
        Assert.Equal(1, rig.Arrivals);
        // With the move over there is no running target to restore, but the rig's fast state must
        // still be cleared, or the next target would start at 50.
        rig.Main.FF = false; // after arrival

        var next = rig.Target(new Vector3(11, 0, 0));
        rig.Main.SetTarget(next);
        Assert.Equal(10f, next.ChaseSpeed);
        host.Step(10);
        rig.Main.FF = true; // a new touch speeds the new move up
        Assert.Equal(50f, next.ChaseSpeed);
        rig.Main.FF = false;
        Assert.Equal(10f, next.ChaseSpeed);
        Assert.Equal(2f, next.ZoomSpeed);

        // Switching on after arrival changes no target, but the rig stays fast for the next one.
        host.Step(120);
        rig.Main.FF = true;
        // The finished target keeps its speed of 10; the switch takes effect only when the third
        // target is set.
        Assert.Equal(10f, next.ChaseSpeed);
        var third = rig.Target(Vector3.Zero);
        rig.Main.SetTarget(third);
        Assert.Equal(50f, third.ChaseSpeed);
    }

    [Fact]
    public void The_look_turns_the_camera_to_the_restaurant_point_or_the_target_and_set_now_arrives_next_frame()
    {
        using var host = HeadlessHost.CreateTemporary();
        var rig = new Rig(host, new Vector3(0, 1, -2));
        var look = new GameObject("Pos_LookAt").AddComponent<Pos_LookAtCR>();
        look.NearPosition = new Vector3(0, 0, -4);
        look.FarPosition = new Vector3(0, 0, 30);
        rig.Main.Pos_LookAt = look;

        // An immediate set puts the rig in place on the first frame and reports arrival on the
        // second, unlike a target set where the rig already stands.
        rig.Main.CameraSetNow(new Vector3(0, 1, 3));
        host.Step();
        Assert.Equal(new Vector3(0, 1, 3), rig.Main.Transform.Position);
        // The blend follows the camera's Z: 3 gives 17 / 34 = 0.5, and halfway between the near Z
        // of -4 and the far Z of 30 is 13.
        Assert.Equal((3f + 14f) / 34f, look.Blend, 5);
        Assert.Equal(13f, look.Transform.Position.Z, 4);
        AssertLooksAt(rig.Camera.Transform, look.Transform.Position);
        Assert.False(rig.Main.OnPositionNoticed);
        host.Step();
        Assert.True(rig.Main.OnPositionNoticed);
        Assert.Equal(1.5f, rig.Main.Param!.TargetOrthographicSize);

        var dish = new GameObject("dish");
        dish.Transform.Position = new Vector3(2, 0, 5);
        rig.Main.LookTarget = MainCameraCR.LookTargetType.TargetMode;
        rig.Main.LookAtTransform = dish.Transform;
        host.Step();
        AssertLooksAt(rig.Camera.Transform, dish.Transform.Position);

        // The world position is used once no look transform is set.
        rig.Main.LookAtTransform = null;
        rig.Main.LookAtWorldPosition = new Vector3(-3, 1, 3);
        host.Step();
        AssertLooksAt(rig.Camera.Transform, new Vector3(-3, 1, 3));

        // With neither a transform nor a world position to look at, the camera keeps its last
        // rotation instead of turning to some default point.
        rig.Main.LookAtWorldPosition = MainCameraCR.UnsetPosition;
        var kept = rig.Camera.Transform.Rotation;
        host.Step();
        Assert.Equal(kept, rig.Camera.Transform.Rotation);
    }

    /// <summary>
    /// Compares directions by dot product, since rotations that face the same point may differ in
    /// roll or by rounding. Above 0.9999 the two are less than one degree apart.
    /// </summary>
    private static void AssertLooksAt(Transform t, Vector3 point)
    {
        var dir = Vector3.Normalize(point - t.Position);
        Assert.True(Vector3.Dot(t.Forward, dir) > 0.9999f, $"looks along {t.Forward}, not towards {point}");
    }

    [Fact]
    public void Shake01_jolts_the_camera_and_settles_back()
    {
        using var host = HeadlessHost.CreateTemporary();
        var shake = new GameObject("Shake");
        var animator = shake.AddComponent<Animator>();
        animator.Controller = MainSceneCamera.ShakeController;
        var main = new GameObject("Rig").AddComponent<MainCameraCR>();
        main.Animator = animator;
        host.Step();

        // Four frames in, the jolt must have moved the shake object; half a second later it must
        // be back at zero, or a shake would leave the view offset for good.
        main.Shake01();
        host.Step(4);
        Assert.NotEqual(Vector3.Zero, shake.Transform.LocalPosition);
        host.StepSeconds(0.5);
        Assert.Equal(0f, shake.Transform.LocalPosition.Length(), 4);
    }

    /// <summary>
    /// Levels 0, 1 and 2 stand 2.0, 1.1 and 0.5 off, and levels outside that range take the nearest
    /// one: -1 behaves as 0 and 3 as 2. For level 1 a target at Z 3 gives a camera Z of 1.9.
    /// </summary>
    [Theory]
    [InlineData(-1, 2.0f)]
    [InlineData(0, 2.0f)]
    [InlineData(1, 1.1f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 0.5f)]
    public void Character_framing_stands_off_by_zoom_level(int zoomLevel, float distance)
    {
        using var host = HeadlessHost.CreateTemporary();
        var helper = new GameObject("CameraHelper").AddComponent<CameraHelper>();
        var p = helper.GetCParmZoomToCharactor(new Vector3(1, 2, 3), zoomLevel);
        Assert.Equal(new Vector3(1, 2, 3 - distance), p.TargetPos);
        Assert.Equal(helper.CharactorChaseSpeed, p.ChaseSpeed);
        Assert.NotNull(p.OnPositionAction);
    }

    /// <summary>
    /// The design ratio is 640 / 1136 = 0.563. A taller screen loses height: 1125 / 2436 = 0.462,
    /// and 0.462 / 0.563 = 0.82, leaving bars of 0.09 above and below. A wider one loses width: 768
    /// / 1024 gives 0.75. Values are rounded to two decimals, which is why 1080 by 1920, at 0.998,
    /// counts as a full fit.
    /// </summary>
    [Theory]
    [InlineData(640, 1136, 0f, 0f, 1f, 1f)]
    [InlineData(1280, 2272, 0f, 0f, 1f, 1f)]
    [InlineData(1125, 2436, 0f, 0.09f, 1f, 0.82f)]
    [InlineData(1080, 1920, 0f, 0f, 1f, 1f)]
    [InlineData(768, 1024, 0.12f, 0f, 0.75f, 1f)]
    [InlineData(1920, 1080, 0.34f, 0f, 0.32f, 1f)]
    public void Letterboxing_fits_the_design_ratio_and_removes_itself(int width, int height, float x, float y, float w, float h)
    {
        using var host = HeadlessHost.CreateTemporary();
        host.Runtime.ScreenState.Width = width;
        host.Runtime.ScreenState.Height = height;
        var go = new GameObject("Camera");
        var camera = go.AddComponent<Camera>();
        go.AddComponent<CameraAspectComponents>();
        host.Step();
        Assert.Equal(new Rect(x, y, w, h), camera.ViewportRect);
        Assert.Null(go.GetComponent<CameraAspectComponents>());
    }

    /// <summary>
    /// Orthographic size is half the view's height, so 2436 / 1125 * 320, about 692.9, makes the
    /// view 640 units wide on the narrow screen. At the design ratio the size and background stay
    /// as they were.
    /// </summary>
    [Theory]
    [InlineData(640, 1136, 5f, false)]
    [InlineData(1125, 2436, 2436f / 1125f * 320f, true)]
    public void Orthographic_fitting_keeps_the_design_width_on_narrow_screens(int width, int height, float size, bool faint)
    {
        using var host = HeadlessHost.CreateTemporary();
        host.Runtime.ScreenState.Width = width;
        host.Runtime.ScreenState.Height = height;
        var go = new GameObject("Camera");
        var camera = go.AddComponent<Camera>();
        // Read before the fitting component is added, because that component may change the
        // colour.
        var background = camera.BackgroundColor;
        go.AddComponent<CameraAspectComponents2>();
        host.Step();
        Assert.Equal(size, camera.OrthographicSize, 3);
        Assert.Equal(faint ? new Color(0f, 0f, 0f, 0.1f) : background, camera.BackgroundColor);
    }
}
