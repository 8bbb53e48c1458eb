/*
 * Checks UI rectangle layout and the conversions between screen, canvas and world coordinates
 * against hand-computed numbers. The constructor creates a canvas on a headless host and steps one
 * frame, so a test starts with the canvas sized to the 640x1136 screen. Layout tests place
 * rectangles under it, change anchors, pivot, offsets or size, and read the outcome through
 * WorldRect, without stepping again. Because that canvas has one world unit per screen pixel,
 * expected rectangles can be written in pixels. The two tests for world-space and camera canvases
 * build their own canvas and camera instead.
 */
using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Tests.Engine;

public sealed class UILayoutTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so host and canvas are not shared between
    /// cases. The initializer runs before the constructor body, so the host exists by the time the
    /// canvas is created.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly Canvas _canvas;

    public UILayoutTests()
    {
        _canvas = UITestKit.Canvas();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Corner 0 is taken as the minimum and corner 2 as the maximum, the opposite ends of one
    /// diagonal. Two corners describe the rectangle only while it is axis-aligned, so don't use
    /// this on a rotated one.
    /// </summary>
    private static Rect WorldRect(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return Rect.MinMax(new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
    }

    [Fact]
    public void Root_canvas_covers_the_screen_with_world_space_in_screen_pixels()
    {
        Assert.Equal(new Rect(0, 0, 640, 1136), WorldRect(_canvas.RectTransform));
    }

    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world rect inside a 200x100 parent at (100, 200)
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 200f, 200f, 100f)] // stretch
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 5f, 0f, -20f, -10f, 115f, 205f, 180f, 90f)] // stretch with insets and a shift
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 30f, 40f, 110f, 220f, 30f, 40f)] // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -5f, 30f, 40f, 260f, 255f, 30f, 40f)] // top-right corner, pivot top-right
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 50f, 50f, 175f, 225f, 50f, 50f)] // centred
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 30f, 100f, 270f, 200f, 30f)] // top strip stretched horizontally
    public void Anchors_pivot_and_size_place_the_rectangle(float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY,
        float posX, float posY, float sdX, float sdY, float x, float y, float w, float h)
    {
        var parent = UITestKit.Box(_canvas.Transform, "parent", 100, 200, 200, 100).RectTransform!;
        var child = new GameObject("child", rect: true, parent: parent).RectTransform!;
        child.AnchorMin = new Vector2(aMinX, aMinY);
        child.AnchorMax = new Vector2(aMaxX, aMaxY);
        child.Pivot = new Vector2(pivX, pivY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sdX, sdY);
        // Worked example, second row: the size is the parent's 200x100 plus the delta (-20, -10),
        // so 180x90. The pivot sits at the parent's centre (200, 250) shifted by (5, 0), and half
        // the size back from there gives (115, 205). In the fourth row both anchors meet at the
        // parent's corner (300, 300), the pivot lands on (290, 295), and subtracting the full
        // 30x40 gives (260, 255).
        Assert.Equal(new Rect(x, y, w, h), WorldRect(child));
    }

    [Fact]
    public void Nested_stretched_children_follow_when_the_parent_resizes_and_offsets_round_trip()
    {
        var parent = UITestKit.Box(_canvas.Transform, "parent", 0, 0, 300, 300).RectTransform!;
        var mid = new GameObject("mid", rect: true, parent: parent).RectTransform!;
        mid.Stretch();
        mid.OffsetMin = new Vector2(10, 20);
        mid.OffsetMax = new Vector2(-30, -40);
        var leaf = new GameObject("leaf", rect: true, parent: mid).RectTransform!;
        leaf.Stretch();
        // The leaf is stretched without insets, so it reports mid's rectangle: 300 - 10 - 30 = 260
        // wide and 300 - 20 - 40 = 240 high.
        Assert.Equal(new Rect(10, 20, 260, 240), WorldRect(leaf));

        // Only the outermost size changes. Its pivot is bottom-left, so it grows up and to the
        // right and the leaf keeps its origin at (10, 20).
        parent.SizeDelta = new Vector2(400, 500);
        Assert.Equal(new Rect(10, 20, 360, 440), WorldRect(leaf));
        Assert.Equal(new Vector2(10, 20), mid.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), mid.OffsetMax);

        // The top edge ends up 5 below mid's top at 460 and the bottom 55 below it, at 405. Only
        // the vertical axis is pinned; horizontally the leaf stays stretched at 360.
        leaf.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 5, 50);
        Assert.Equal(new Rect(10, 20 + 440 - 55, 360, 50), WorldRect(leaf));
    }

    [Fact]
    public void A_child_created_under_a_corner_pivoted_parent_is_laid_out_at_once()
    {
        var parent = UITestKit.Box(_canvas.Transform, "parent", 40, 60, 100, 100).RectTransform!;
        // Position is read with no host step in between, so the layout has to be up to date on
        // creation. The parent's own position is its bottom-left pivot (40, 60), which a child
        // ignoring the anchors would report instead of the centre.
        var child = new GameObject("child", rect: true, parent: parent).RectTransform!;
        // Default anchors and pivot are the centre: the child's centre is the parent's centre.
        Assert.Equal(new Vector3(90, 110, 0), child.Position);
    }

    [Fact]
    public void Screen_points_convert_through_rotated_and_scaled_rectangles()
    {
        var rt = UITestKit.Box(_canvas.Transform, "r", 300, 500, 100, 40).RectTransform!;
        // Box left the anchors at the canvas's bottom-left corner, so with a centred pivot the
        // anchored position below is the centre in screen pixels, and rotation and scale act
        // around it.
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(320, 568);
        rt.LocalEulerAngles = new Vector3(0, 0, 90);
        rt.LocalScale = new Vector3(2, 2, 1);
        // Rotated a quarter turn and doubled: 80 wide, 200 high on screen around (320, 568).
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(320, 660)));
        // The half-width on screen is 40 after the turn: 355 is 35 from the centre and inside, 370
        // is 50 away and outside. Unrotated, the half-width would be 100 and both would hit.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(355, 568)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(370, 568)));
        // The point is 100 px above the centre. Undoing the quarter turn makes that (100, 0), and
        // undoing the scale of 2 makes it (50, 0).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(320, 668), null, out var local));
        Assert.Equal(50f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
        // With no camera, world x and y are returned as the screen point and z is dropped.
        Assert.Equal(new Vector2(5, 6), RectTransformUtility.WorldToScreenPoint(null, new Vector3(5, 6, 7)));
    }

    [Fact]
    public void World_canvas_converts_between_screen_canvas_and_world()
    {
        // The canvas is never given a camera, so the main-camera tag is what lets EventCamera find
        // this one.
        var camGo = new GameObject("cam") { Tag = Camera.MainCameraTag };
        var cam = camGo.AddComponent<Camera>();
        cam.Orthographic = true;
        // Orthographic size is half the view height, so 1136 px cover 11.36 units.
        cam.OrthographicSize = 5.68f;
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var canvas = UITestKit.Canvas("world");
        canvas.RenderMode = RenderMode.WorldSpace;
        var rt = canvas.RectTransform;
        rt.SizeDelta = new Vector2(200, 100);
        rt.Position = new Vector3(1, 2, 0);
        rt.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);

        Assert.Equal(cam, canvas.EventCamera);
        // Canvas points are measured from the canvas's position and scaled by 0.01: 1 + 100 * 0.01
        // = 2 and 2 + 50 * 0.01 = 2.5.
        var world = canvas.CanvasToWorldPoint(new Vector2(100, 50));
        Assert.Equal(2f, world.X, 4);
        Assert.Equal(2.5f, world.Y, 4);
        var back = canvas.WorldToCanvasPoint(world);
        Assert.Equal(100f, back.X, 3);
        // Screen: 100 px per world unit, camera centred on the origin.
        var screen = RectTransformUtility.WorldToScreenPoint(cam, world);
        Assert.Equal(new Vector2(320 + 200, 568 + 250), screen);
        Assert.True(canvas.ScreenToCanvasPoint(screen, out var canvasPoint));
        Assert.Equal(100f, canvasPoint.X, 2);
        Assert.Equal(50f, canvasPoint.Y, 2);
    }

    [Fact]
    public void Camera_canvas_sits_in_front_of_its_camera_and_fills_the_view()
    {
        var camGo = new GameObject("cam");
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 60;
        // Away from the origin, so a canvas that did not follow its camera would miss the screen
        // corners checked below.
        camGo.Transform.Position = new Vector3(3, 4, -10);
        var canvas = UITestKit.Canvas("transition");
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        canvas.PlaneDistance = 10;
        _host.Step();
        // The box's pivot is its bottom-left corner, so child.Position is the corner of the canvas
        // itself.
        var child = UITestKit.Box(canvas.Transform, "corner", 0, 0, 10, 10).RectTransform!;
        // The canvas's bottom-left corner lands on the screen's bottom-left corner.
        var screen = RectTransformUtility.WorldToScreenPoint(cam, child.Position);
        Assert.Equal(0f, screen.X, 1);
        Assert.Equal(0f, screen.Y, 1);
        // Canvas points start at the centre, so half of 640x1136 is the top-right corner. The
        // perspective projection is compared to one decimal only.
        var top = RectTransformUtility.WorldToScreenPoint(cam, canvas.CanvasToWorldPoint(new Vector2(320, 568)));
        Assert.Equal(640f, top.X, 1);
        Assert.Equal(1136f, top.Y, 1);
    }

    [Fact]
    public void Safe_area_fitter_applies_first_and_again_when_the_safe_area_changes()
    {
        _host.Runtime.ScreenState.SafeArea = new Rect(0, 64, 640, 1008);
        var rt = new GameObject("safe", rect: true, parent: _canvas.Transform).RectTransform!;
        // The safe area is already set and no step follows, so the fitter must apply it while
        // being added. The later change is checked after a step.
        rt.GameObject.AddComponent<SafeAreaFitter>();
        UITestKit.Near(new Rect(0, 64, 640, 1008), WorldRect(rt));

        _host.Runtime.ScreenState.SafeArea = new Rect(32, 0, 576, 1136);
        _host.Step();
        UITestKit.Near(new Rect(32, 0, 576, 1136), WorldRect(rt));
        // Anchors are fractions of the screen: 32 / 640 = 0.05, (32 + 576) / 640 = 0.95, and the
        // full height gives 1.
        RectTransformUtility.ScreenRectToAnchors(new Rect(32, 0, 576, 1136), out var min, out var max);
        Assert.Equal(0.05f, min.X, 5);
        Assert.Equal(0.95f, max.X, 5);
        Assert.Equal(1f, max.Y);
    }
}
