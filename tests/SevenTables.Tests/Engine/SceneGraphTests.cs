/*
 * Tests the scene side of the engine: transforms and parents, component search, destroying,
 * templates and pools, drawing order, the camera and end-of-frame routines. Objects are created
 * straight into the active scene of a host made for the test. Much is checked at once, without a
 * frame; only what depends on the frame, such as delayed destruction or drawing, calls Step first.
 * Marker labels components so that search results can be told apart. Sorting layers and the Hosts
 * holder are static, so they outlive a single test.
 */
using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Tests.Engine;

public sealed class SceneGraphTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();

    public void Dispose() => _host.Dispose();

    private sealed class Marker : Behaviour
    {
        public string Id = "";
    }

    /// <summary>
    /// Turning by an angle leaves small rounding errors, so vectors are compared by distance and
    /// not for equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Reparenting_keeps_world_or_local_placement_as_asked()
    {
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);

        var a = new GameObject("a");
        a.Transform.LocalPosition = new Vector3(1, 2, 3);
        // The world placement stays, so the local values must be worked out anew against a parent
        // that is moved, turned and scaled by 2. A world scale of 1 then means a local scale of
        // 0.5.
        a.Transform.SetParent(parent.Transform, worldPositionStays: true);
        AssertNear(new Vector3(1, 2, 3), a.Transform.Position);
        AssertNear(new Vector3(1, 1, 1), a.Transform.LossyScale);

        var b = new GameObject("b");
        b.Transform.LocalPosition = new Vector3(1, 0, 0);
        b.Transform.SetParent(parent.Transform, worldPositionStays: false);
        AssertNear(new Vector3(1, 0, 0), b.Transform.LocalPosition);
        // Scaled by 2, then turned a quarter counter-clockwise, then moved to x = 10.
        AssertNear(new Vector3(10, 2, 0), b.Transform.Position);

        // A null parent makes the object a root again. It must also be listed among the scene's
        // roots, or searches that start there would miss it.
        b.Transform.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(10, 2, 0), b.Transform.Position);
        Assert.Contains(b, Runtime.Current.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Children_keep_their_order_and_can_move_to_either_end()
    {
        var p = new GameObject("p");
        var kids = Enumerable.Range(0, 3).Select(i => new GameObject($"k{i}", parent: p.Transform)).ToArray();
        // From k0 k1 k2 the three moves give k2 k0 k1, then k1 k2 k0, then k2 k0 k1.
        kids[2].Transform.SetAsFirstSibling();
        kids[1].Transform.SetAsFirstSibling();
        kids[1].Transform.SetAsLastSibling();
        Assert.Equal(["k2", "k0", "k1"], p.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal(0, kids[2].Transform.GetSiblingIndex());
    }

    [Fact]
    public void Components_are_found_depth_first_and_inactive_ones_only_when_asked()
    {
        var root = new GameObject("root");
        var a = new GameObject("a", parent: root.Transform);
        var a1 = new GameObject("a1", parent: a.Transform);
        var b = new GameObject("b", parent: root.Transform);
        a1.AddComponent<Marker>().Id = "a1";
        b.AddComponent<Marker>().Id = "b";
        // Switching off a also makes a1 below it inactive, though a1 itself was not touched. b is
        // a sibling and stays active.
        a.SetActive(false);

        Assert.Equal("b", root.GetComponentInChildren<Marker>()!.Id);
        Assert.Equal("a1", root.GetComponentInChildren<Marker>(includeInactive: true)!.Id);
        // a1 comes before b although it sits deeper, because the branch of a is finished before b
        // is visited.
        Assert.Equal(["a1", "b"], root.GetComponentsInChildren<Marker>(includeInactive: true).Select(m => m.Id));
        // A path lookup from a transform finds inactive objects, while GameObject.Find by name
        // passes over them.
        Assert.Same(a1, root.Transform.Find("a/a1")!.GameObject);
        Assert.Null(GameObject.Find("a1"));
        Assert.Same(b, GameObject.Find("b"));
    }

    [Fact]
    public void Destroyed_objects_count_as_absent_immediately_after_the_frame()
    {
        var go = new GameObject("x");
        var m = go.AddComponent<Marker>();
        GameObject.Destroy(m);
        // Destroy only marks the component; it stays usable until the frame has run.
        // DestroyImmediate further down needs no step.
        Assert.True(m.Alive());
        _host.Step();
        Assert.False(m.Alive());
        Assert.Null(go.GetComponent<Marker>());
        Assert.True(go.Alive());
        GameObject.DestroyImmediate(go);
        Assert.False(go.Alive());
        Assert.Null(GameObject.Find("x"));
    }

    [Fact]
    public void Template_pool_reuses_released_instances_and_wakes_each_once()
    {
        var builds = 0;
        // The factory counts its runs, so the test can tell a reused instance from a new one that
        // merely looks the same.
        var pool = new TemplatePool(new Template("t", parent =>
        {
            builds++;
            var go = new GameObject("t", parent: parent);
            go.AddComponent<Marker>();
            return go;
        }));
        var holder = new GameObject("holder");
        var first = pool.Get(holder.Transform);
        var second = pool.Get(holder.Transform);
        pool.Release(first);
        // The released first instance is handed out again, so three calls to Get cost two builds,
        // and two instances are in use at the end.
        var third = pool.Get(holder.Transform);
        Assert.Same(first, third);
        Assert.NotSame(first, second);
        Assert.Equal(2, builds);
        Assert.Equal(2, pool.ActiveCount);
    }

    [Fact]
    public void Renderers_draw_by_layer_then_order_then_creation_whatever_their_depth()
    {
        // The order of the names is the drawing order, back to front. The list is static, so the
        // finally block sets it back even when a check fails.
        SortingLayers.Define("Default", "Back", "Front");
        try
        {
            var cam = new GameObject("cam") { Tag = Camera.MainCameraTag };
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            // Gives each sprite its own layer, order and depth; the name travels along so that the
            // draw list can be read by name.
            SpriteRenderer Make(string name, string layer, int order, float z)
            {
                var go = new GameObject(name);
                go.Transform.LocalPosition = new Vector3(0, 0, z);
                var r = go.AddComponent<SpriteRenderer>();
                r.SortingLayerName = layer;
                r.SortingOrder = order;
                r.Sprite = Sprite.FromTexture(Texture2D.Solid(name, 2, 2, Color.White));
                return r;
            }
            // Created out of drawing order and with depths that contradict it: back-1b at z -8 is
            // closer to the camera at -10 than back-1 at 0. Both share layer and order, so the
            // earlier created back-1 goes first.
            Make("front-0", "Front", 0, 50);
            Make("back-5", "Back", 5, -5);
            Make("back-1", "Back", 1, 0);
            Make("back-1b", "Back", 1, -8);
            _host.Step();
            Assert.Equal(["back-1", "back-1b", "back-5", "front-0"], _host.Pipeline.LastDrawList.Select(r => r.GameObject.Name));
            Assert.Equal(4, _host.NullRenderer.Quads);
        }
        finally
        {
            SortingLayers.Define("Default");
        }
    }

    [Fact]
    public void Camera_projection_round_trips_and_centres_its_forward_axis()
    {
        var cam = new GameObject("cam");
        cam.Transform.LocalPosition = new Vector3(1, 2, -5);
        var camera = cam.AddComponent<Camera>();
        var centre = camera.WorldToScreenPoint(new Vector3(1, 2, 0));
        // The point lies straight ahead of the camera, so it lands in the middle of a 640 by 1136
        // screen. The third value is its depth, from z -5 to 0.
        AssertNear(new Vector3(320, 568, 5), centre);
        var world = new Vector3(1.7f, 1.2f, 3f);
        var s = camera.WorldToScreenPoint(world);
        // Works only because the screen point keeps its depth; x and y alone would fit a whole
        // line of world points.
        AssertNear(world, camera.ScreenToWorldPoint(s));
        // Up in the world is up on the screen (origin bottom-left).
        Assert.True(camera.WorldToScreenPoint(new Vector3(1, 3, 0)).Y > centre.Y);

        // The renderers' cached projection agrees with the camera, in top-left target pixels.
        cam.Transform.LocalEulerAngles = new Vector3(10, -20, 5);
        s = camera.WorldToScreenPoint(world);
        var ctx = new RenderContext { TargetHeight = Screen.Height };
        ctx.BeginCamera(camera);
        Assert.True(ctx.Project(world, out var target));
        // The camera counts y from the bottom and the render target from the top, so one of them
        // has to be flipped before comparing.
        Assert.True(Vector2.Distance(new Vector2(s.X, Screen.Height - s.Y), target) < 1e-2f);
        // One unit behind the camera: such a point has no place on the target, so Project reports
        // false.
        Assert.False(ctx.Project(cam.Transform.Position - cam.Transform.Forward, out _));
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var go = new GameObject("eye");
        go.Transform.LocalPosition = new Vector3(1, 1, 1);
        // From (1, 1, 1) to (4, 1, 1) the direction is plain +X, and the second target lies
        // straight along -Z. Up stays the world's Y in the first case.
        go.Transform.LookAt(new Vector3(4, 1, 1));
        AssertNear(Vector3.UnitX, go.Transform.Forward);
        AssertNear(Vector3.UnitY, go.Transform.Up);
        go.Transform.LookAt(new Vector3(1, 1, -5));
        AssertNear(-Vector3.UnitZ, go.Transform.Forward);
    }

    private sealed class Capturer : Behaviour
    {
        public readonly List<string> Seen = [];

        /// <summary>
        /// Notes the frame number before and after the wait. The quad count is read in the second
        /// half, where it shows whether drawing has already happened.
        /// </summary>
        public System.Collections.IEnumerator Run()
        {
            Seen.Add($"start {Time.FrameCount}");
            yield return new WaitForEndOfFrame();
            Seen.Add($"end {Time.FrameCount} quads {((NullRenderBackend)Hosts.Current!.Renderer).Quads}");
        }
    }

    private static class Hosts
    {
        /// <summary>
        /// Gives the routine a way to the host's renderer, so the test must set it before the
        /// routine runs.
        /// </summary>
        public static GameHost? Current;
    }

    [Fact]
    public void End_of_frame_routines_resume_after_the_frame_is_drawn()
    {
        Hosts.Current = _host;
        var cam = new GameObject("cam");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        new GameObject("s").AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(Texture2D.Solid("s", 2, 2, Color.White));
        var c = new GameObject("c").AddComponent<Capturer>();
        _host.Step();
        // Runs at once up to its first yield, so the first entry still carries frame 1, the frame
        // already finished.
        c.StartRoutine(c.Run());
        // Frame 2 draws the single sprite and then resumes the routine, which therefore sees one
        // quad.
        _host.Step();
        Assert.Equal(["start 1", "end 2 quads 1"], c.Seen);
    }

    [Fact]
    public void Template_prototype_can_be_read_without_waking_anything()
    {
        var builds = 0;
        var template = new Template("t", parent =>
        {
            var go = new GameObject("t", parent: parent);
            go.AddComponent<Marker>().Id = "proto";
            builds++;
            return go;
        });
        // The first read builds the prototype and later reads return the same object, so the
        // factory runs once.
        var proto = template.Prototype;
        Assert.Same(proto, template.Prototype);
        Assert.False(proto.ActiveInHierarchy);
        Assert.Equal("proto", proto.GetComponent<Marker>()!.Id);
        Assert.Equal(1, builds);
        // The prototype does carry a Marker, but it is inactive, so a search of the scene must not
        // come across it.
        Assert.Null(GameObject.FindFirstObjectByType<Marker>());
    }
}
