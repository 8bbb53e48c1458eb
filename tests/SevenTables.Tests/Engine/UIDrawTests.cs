/*
 * Renders small UI scenes into a recording backend and checks the triangles, quads, clips and
 * colours that come out. Each test builds its objects under a shared canvas, renders through the
 * recorder and reads back what the last render left there. UI positions have y running up from the
 * bottom of a 640x1136 screen while target pixels have y running down, so expected values often
 * read 1136 - y. The later tests run a RenderPipeline directly, to check camera and sorting rules
 * and to measure allocations per frame.
 */
using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Tests.Engine;

public sealed class UIDrawTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly Canvas _canvas;
    /// <summary>
    /// Reused for each render in a test. The assertions count one frame's output, so they depend on
    /// a new render replacing the earlier recording.
    /// </summary>
    private readonly RecordingBackend _rec = new();

    public UIDrawTests()
    {
        _canvas = UITestKit.Canvas();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static Texture2D Tex(int w, int h) => new("t", w, h);

    /// <summary>
    /// Takes the side of the point against each edge in turn. The point is outside only if the
    /// signs disagree, so either winding works and a point exactly on an edge (a cross product of
    /// 0) counts as inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        var d1 = Cross(a, b, p);
        var d2 = Cross(b, c, p);
        var d3 = Cross(c, a, p);
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    // A 100x100 image at (100, 100): one sample point per quadrant, off the diagonals, in target pixels (y down).
    private static readonly (string Name, Vector2 P)[] Quadrants =
    [
        ("TL", new Vector2(130, 1136 - 180)),
        ("TR", new Vector2(170, 1136 - 180)),
        ("BL", new Vector2(130, 1136 - 120)),
        ("BR", new Vector2(170, 1136 - 120)),
    ];

    /// <summary>
    /// The counts fit a fan around the centre that starts at the middle of the origin's edge and
    /// gains a triangle at each corner it passes. A full turn from the top passes four corners and
    /// gives 5 triangles, a quarter passes one and gives 2, and an eighth ends on the first corner
    /// and gives 1. At zero nothing is drawn.
    /// </summary>
    [Theory]
    [InlineData(1f, Image.Origin360.Top, true, 5, "TL,TR,BL,BR")]
    [InlineData(0.25f, Image.Origin360.Top, true, 2, "TR")]
    [InlineData(0.25f, Image.Origin360.Top, false, 2, "TL")]
    [InlineData(0.125f, Image.Origin360.Top, true, 1, "TR")] // the upper half of the top-right quadrant
    [InlineData(0.5f, Image.Origin360.Bottom, false, 3, "TR,BR")]
    [InlineData(0.75f, Image.Origin360.Left, true, 4, "TL,TR,BR")]
    [InlineData(0.5f, Image.Origin360.Right, true, 3, "BL,BR")]
    [InlineData(0f, Image.Origin360.Top, true, 0, "")]
    public void Radial_fill_covers_its_share_of_the_rectangle(float amount, Image.Origin360 origin, bool clockwise, int triangles, string covered)
    {
        var img = UITestKit.ImageBox(_canvas.Transform, "pie", 100, 100, 100, 100);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = (int)origin;
        img.FillClockwise = clockwise;
        img.FillAmount = amount;
        _rec.Render(_host);
        Assert.Equal(triangles, _rec.Triangles.Count);
        // The share of the area equals the share of the turn only because each amount is a
        // multiple of 1/8, ending at a corner or the middle of an edge. An amount of 0.1 would
        // turn 36 degrees and cover about 908 of the 10000 square pixels, not 1000.
        Assert.Equal(amount * 10000f, _rec.TriangleArea(), 1);
        // Where keeps the order of Quadrants, so the expected names must be listed as TL, TR, BL,
        // BR whatever the direction of the fill.
        var hit = Quadrants.Where(q => _rec.Triangles.Any(t => InTriangle(q.P, t.P0, t.P1, t.P2))).Select(q => q.Name);
        Assert.Equal(covered, string.Join(",", hit));
    }

    [Fact]
    public void Bar_fills_sliced_borders_and_preserved_aspect_shape_the_quads()
    {
        var sprite = Sprite.FromTexture(Tex(10, 10));
        var bar = UITestKit.ImageBox(_canvas.Transform, "bar", 0, 0, 100, 50);
        bar.Sprite = sprite;
        bar.Type = ImageType.Filled;
        // FillOrigin is a plain int whose meaning depends on the fill method, so the enum it is
        // cast from has to change together with FillMethod below.
        bar.FillOrigin = (int)Image.OriginHorizontal.Right;
        bar.FillAmount = 0.3f;
        _rec.Render(_host);
        var q = Assert.Single(_rec.Quads).Quad;
        // With 30 of the 100 px kept at the right, x runs from 70 to 100. The 50 px height puts
        // the top at 1136 - 50 = 1086. The texture is cut by the same share, not squeezed, so u
        // runs from 0.7 to 1.
        Assert.Equal(new Vector2(70, 1086), q.P0);
        Assert.Equal(new Vector2(100, 1136), q.P2);
        Assert.Equal(0.7f, q.Uv0.X, 4);
        Assert.Equal(1f, q.Uv2.X, 4);

        bar.FillMethod = FillMethod.Vertical;
        bar.FillOrigin = (int)Image.OriginVertical.Bottom;
        bar.FillAmount = 0.5f;
        _rec.Render(_host);
        q = Assert.Single(_rec.Quads).Quad;
        // Half of the 50 px height is kept at the bottom, so y runs from 1136 - 25 = 1111 to 1136.
        Assert.Equal((1111f, 1136f), (q.P0.Y, q.P2.Y));
        Assert.Equal((0.5f, 1f), (q.Uv0.Y, q.Uv2.Y)); // the bottom half of the sprite (v runs down)

        var framed = new Sprite("frame", Tex(30, 30), new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f)) { Border = new Vector4(10, 10, 10, 10) };
        bar.Sprite = framed;
        bar.Type = ImageType.Sliced;
        bar.RectTransform.SizeDelta = new Vector2(100, 60);
        _rec.Render(_host);
        // The 10 px borders cut the sprite into a 3x3 grid. The four corners keep their 10x10 size
        // and the centre takes the rest, 100 - 20 by 60 - 20, which is 80x40. Without FillCenter
        // only that middle quad goes, leaving 8.
        Assert.Equal(9, _rec.Quads.Count);
        var sizes = _rec.Quads.Select(x => x.Quad.P2 - x.Quad.P0).ToList();
        Assert.Equal(4, sizes.Count(s => s == new Vector2(10, 10)));
        Assert.Contains(new Vector2(80, 40), sizes);
        bar.FillCenter = false;
        _rec.Render(_host);
        Assert.Equal(8, _rec.Quads.Count);

        bar.Type = ImageType.Simple;
        bar.Sprite = Sprite.FromTexture(Tex(20, 10));
        bar.PreserveAspect = true;
        bar.RectTransform.SizeDelta = new Vector2(100, 100);
        _rec.Render(_host);
        q = Assert.Single(_rec.Quads).Quad;
        // The sprite is twice as wide as it is high, so the 100 px width is the limit and the
        // height shrinks to 50.
        Assert.Equal(new Vector2(100, 50), q.P2 - q.P0);
    }

    [Fact]
    public void Quads_flip_to_target_pixels_and_follow_rotation()
    {
        var img = UITestKit.ImageBox(_canvas.Transform, "img", 10, 20, 30, 40);
        _rec.Render(_host);
        var q = Assert.Single(_rec.Quads).Quad;
        // Corners run from the top-left clockwise on screen. The box spans y 20 to 60 upwards, so
        // its top is at 1136 - 60 = 1076 and its bottom at 1136 - 20 = 1116.
        Assert.Equal((new Vector2(10, 1076), new Vector2(40, 1076), new Vector2(40, 1116), new Vector2(10, 1116)), (q.P0, q.P1, q.P2, q.P3));

        img.RectTransform.LocalEulerAngles = new Vector3(0, 0, 90); // about its bottom-left pivot, counter-clockwise on screen
        _rec.Render(_host);
        q = Assert.Single(_rec.Quads).Quad;
        // The top-left corner lies 40 above the pivot. A quarter turn counter-clockwise puts it 40
        // to the left, at x = 10 - 40 = -30 and level with the pivot at y = 1116.
        Assert.Equal(-30f, q.P0.X, 3); // the top-left corner swings left of the pivot
        Assert.Equal(1116f, q.P0.Y, 3);
        Assert.Equal(10f, q.P3.X, 3); // the bottom-left corner is the pivot
    }

    [Fact]
    public void Canvases_draw_by_order_subtrees_in_hierarchy_order_and_groups_multiply_alpha()
    {
        // The red channel serves as a label, so the recorded colours spell out the order in which
        // the images were drawn.
        static Color R(float r) => new(r, 0, 0);
        // Created before its siblings and nested in the main canvas, yet expected last: with
        // OverrideSorting it leaves the hierarchy order and sorts by its own order of 5.
        var popup = new GameObject("popup", rect: true, parent: _canvas.Transform).AddComponent<Canvas>();
        popup.OverrideSorting = true;
        popup.SortingOrder = 5;
        popup.RectTransform.Stretch();
        UITestKit.ImageBox(popup.Transform, "p", 0, 0, 10, 10).Color = R(0.9f);
        var first = UITestKit.ImageBox(_canvas.Transform, "first", 0, 0, 10, 10);
        first.Color = R(0.1f);
        UITestKit.ImageBox(first.Transform, "child", 0, 0, 10, 10).Color = R(0.2f);
        UITestKit.ImageBox(_canvas.Transform, "second", 0, 0, 10, 10).Color = R(0.3f);
        // Created last but expected first, so creation order cannot be what decides between
        // canvases.
        var behind = UITestKit.Canvas("behind", order: -1);
        UITestKit.ImageBox(behind.Transform, "b", 0, 0, 10, 10).Color = R(0.05f);
        _rec.Render(_host);
        Assert.Equal([0.05f, 0.1f, 0.2f, 0.3f, 0.9f], _rec.Sequence.Select(s => s.Color.R));

        // DestroyImmediate removes both canvases before the next render, leaving first, child and
        // second, in that order, for the alpha checks.
        GameObject.DestroyImmediate(behind.GameObject);
        GameObject.DestroyImmediate(popup.GameObject);
        first.Color = new Color(1, 1, 1, 0.5f);
        first.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var child = first.Transform.GetChild(0).GameObject;
        child.GetComponent<Image>()!.Color = Color.White;
        var inner = child.AddComponent<CanvasGroup>();
        inner.Alpha = 0.5f;
        _rec.Render(_host);
        // The first image has its own 0.5 times its group's 0.5, which is 0.25. The child is
        // opaque but sits under two groups of 0.5, so it also comes to 0.25. The second image is
        // under no group and stays at 1.
        Assert.Equal([0.25f, 0.25f, 1f], _rec.Sequence.Select(s => s.Color.A));
        inner.IgnoreParentGroups = true;
        _rec.Render(_host);
        // Ignoring the parent groups leaves the child only its own group's 0.5; its parent image
        // is unchanged.
        Assert.Equal([0.25f, 0.5f, 1f], _rec.Sequence.Select(s => s.Color.A));
        // The child is dropped as well, although its own group still ignores parent groups: an
        // alpha of zero skips the subtree instead of multiplying into it.
        first.GetComponent<CanvasGroup>()!.Alpha = 0f;
        _rec.Render(_host);
        Assert.Equal([1f], _rec.Sequence.Select(s => s.Color.A)); // a faded-out group hides its subtree
    }

    [Fact]
    public void Masks_clip_children_to_their_screen_rectangle_and_restore_the_clip()
    {
        var view = UITestKit.ImageBox(_canvas.Transform, "view", 50, 100, 200, 300);
        var mask = view.GameObject.AddComponent<Mask>();
        var inner = UITestKit.Box(view.Transform, "inner", 20, 20, 500, 100);
        inner.AddComponent<RectMask2D>();
        UITestKit.ImageBox(inner.Transform, "item", 0, 0, 50, 50);
        _rec.Render(_host);
        // The outer clip is x 50 to 250, y 100 to 400. The inner box starts at (70, 120) and is
        // 500 wide, so the outer clip cuts it to 250 - 70 = 180 wide, with its top at y 220. After
        // the item the outer clip comes back, then null for no clip. A clip left unrestored would
        // also cut whatever is drawn next.
        Assert.Equal<Rect?>([new Rect(50, 1136 - 400, 200, 300), new Rect(70, 1136 - 220, 180, 100), new Rect(50, 1136 - 400, 200, 300), null], _rec.Clips);
        Assert.Equal(2, _rec.Quads.Count);

        mask.ShowMaskGraphic = false;
        _rec.Render(_host);
        // Hiding the mask's graphic drops the view's own quad, while the item inside is still
        // drawn.
        Assert.Single(_rec.Quads);
    }

    [Fact]
    public void World_canvases_sort_among_sprites_and_camera_canvases_draw_with_their_camera_only()
    {
        // The layer list is static and outlives the test, which is why the finally block sets it
        // back to the single default layer even when an assertion fails.
        SortingLayers.Define("Default", "UI");
        try
        {
            var camGo = new GameObject("cam") { Tag = Camera.MainCameraTag };
            var cam = camGo.AddComponent<Camera>();
            cam.Orthographic = true;
            // Half the view height in world units: 2 x 5.68 = 11.36 units over 1136 px gives 100
            // px per unit.
            cam.OrthographicSize = 5.68f;
            camGo.Transform.Position = new Vector3(0, 0, -10);
            var sampleCanvas = UITestKit.Canvas("dish");
            sampleCanvas.RenderMode = RenderMode.WorldSpace;
            sampleCanvas.SortingLayerName = "UI";
            var rt = sampleCanvas.RectTransform;
            rt.SizeDelta = new Vector2(100, 100);
            rt.Position = new Vector3(1, 1, 0);
            // The scale turns the canvas's 100x100 units into 1x1 in the world, centred on its
            // position.
            rt.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
            new GameObject("sample", rect: true, parent: rt).AddComponent<Image>().RectTransform.Stretch();
            var sprite = new GameObject("floor").AddComponent<SpriteRenderer>();
            sprite.Sprite = Sprite.FromTexture(Tex(4, 4));
            // A high order inside the Default layer. The dish must still draw after it, since its
            // layer comes later in the list and the layer is compared before the order.
            sprite.SortingOrder = 100;

            var pipeline = new RenderPipeline();
            pipeline.Render(_host.Runtime, _rec);
            Assert.Equal(["floor", "dish"], pipeline.LastDrawList.Select(r => r.Name));
            // 100 px per world unit: the 1x1 sample around (1, 1) covers screen (370..470, 618..718).
            var q = _rec.Quads[^1].Quad;
            Assert.Equal(370f, q.P0.X, 2);
            Assert.Equal(1136f - 718f, q.P0.Y, 2);
            Assert.Equal(470f, q.P2.X, 2);
            Assert.Equal(1136f - 618f, q.P2.Y, 2);

            // A second camera drawing after the main one must not draw the camera canvas again.
            var other = new GameObject("other").AddComponent<Camera>();
            other.Depth = 1;
            // Keeps what the first camera drew, as the second one only adds to the same target.
            other.ClearFlags = CameraClearFlags.Nothing;
            other.Orthographic = true;
            other.OrthographicSize = 5.68f;
            other.Transform.Position = new Vector3(0, 0, -10);
            var transition = UITestKit.Canvas("transition");
            transition.RenderMode = RenderMode.ScreenSpaceCamera;
            transition.WorldCamera = cam;
            transition.PlaneDistance = 5;
            transition.SortingLayerName = "UI";
            transition.SortingOrder = 10;
            new GameObject("fade", rect: true, parent: transition.Transform).AddComponent<Image>().RectTransform.Stretch();
            _host.Step();
            _rec.BeginFrame(Color.Black);
            pipeline.Render(_host.Runtime, _rec);
            // Main camera: floor, dish, then the full-screen fade (its order in the UI layer); the other camera: floor, dish.
            var full = _rec.Quads.FindIndex(x => x.Quad.P2 - x.Quad.P0 is { X: > 639f and < 641f, Y: > 1135f and < 1137f });
            // Quads are counted from 0, so index 2 is the third one. With the fade drawn once, the
            // total is 3 quads for the main camera plus 2 for the other, which makes 5.
            Assert.Equal(2, full);
            Assert.Equal(5, _rec.Quads.Count);
            Assert.Equal(0f, _rec.Quads[full].Quad.P0.X, 2);
            Assert.Equal(0f, _rec.Quads[full].Quad.P0.Y, 2);

            // Hits: the camera canvas covers the dish sample.
            var hits = new List<RaycastResult>();
            // Raycasts take y running up, so 618 is the lower edge of the dish, which still counts
            // as a hit. The floor is a sprite renderer and not a UI graphic, and it does not
            // appear among the results.
            EventSystem.Current.RaycastAll(new Vector2(420, 618), hits);
            Assert.Equal(["fade", "sample"], hits.Select(h => h.GameObject!.Name));
        }
        finally
        {
            SortingLayers.Define("Default");
        }
    }

    [Fact]
    public void A_steady_ui_frame_with_a_held_touch_allocates_nothing()
    {
        var view = UITestKit.ImageBox(_canvas.Transform, "view", 0, 0, 400, 400);
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // The content spans y -400 to 400, so its top lines up with the view's top and half of it
        // hangs below, out of sight.
        var content = UITestKit.Box(view.Transform, "content", 0, -400, 400, 800).RectTransform!;
        scroll.Content = content;
        for (var i = 0; i < 8; i++)
        {
            var b = UITestKit.ImageBox(content, $"b{i}", 0, i * 100, 400, 90);
            b.GameObject.AddComponent<Button>();
            UITestKit.TextBox(b.Transform, 400, 90, $"item {i} 料理").Alignment = TextAnchor.MiddleCenter;
        }
        var group = UITestKit.Box(_canvas.Transform, "hud", 0, 500, 640, 100).AddComponent<CanvasGroup>();
        group.Alpha = 0.8f;
        var pie = UITestKit.ImageBox(group.Transform, "timer", 0, 0, 100, 100);
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillAmount = 0.4f;

        _host.TouchDown(200, 150);
        _host.Step(3);
        // Moving 30 px goes past the drag threshold. The assertion on Dragging below makes sure
        // the measured frames really include a running drag, and not just an idle touch.
        _host.TouchMove(200, 180);
        _host.Step(3);
        Assert.True(EventSystem.Current.CurrentPointer!.Dragging);

        // The UI's own per-frame work: event dispatch of the held drag, the controls' updates, drawing.
        var behaviours = _canvas.GameObject.GetComponentsInChildren<Behaviour>();
        var pipeline = new RenderPipeline();
        // Calls the UI work by hand instead of stepping the host, so that nothing else the host
        // does in a frame is measured.
        void Frame()
        {
            EventSystem.Current.Tick();
            foreach (var b in behaviours)
            {
                b.InvokeUpdate();
                b.InvokeLateUpdate();
            }
            pipeline.Render(_host.Runtime, _rec);
            _ = EventSystem.IsPointerOverUI;
        }
        // The first runs take the one-time costs, such as lists growing to their working size, so
        // that only steady frames are measured.
        Frame();
        Frame();
        // The counter covers this thread only and never goes down, so even garbage already
        // collected would show. Twenty frames make an allocation visible that happens only now and
        // then.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
            Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        _host.TouchUp(200, 180);
        _host.Step();
    }
}
