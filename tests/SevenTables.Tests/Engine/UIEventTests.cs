/*
 * Checks how touches reach UI controls, from raycasts and event bubbling up to buttons, toggles,
 * sliders, scroll views and input fields. Each test builds its controls under one shared canvas on
 * a headless host, queues touches or keys, and then compares the state of the controls with the
 * events their listeners or logging handlers recorded. Input takes effect when the host steps; the
 * Tap and Drag helpers do their own stepping, while single touch and key calls need a Step after
 * them. Positions are screen pixels with y running up from the bottom.
 */
using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Tests.Engine;

public sealed class UIEventTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly Canvas _canvas;
    /// <summary>
    /// Holds the results of the latest TopAt call, front to back, so a test can check the full
    /// order after asking for the top one.
    /// </summary>
    private readonly List<RaycastResult> _hits = [];

    public UIEventTests()
    {
        _canvas = UITestKit.Canvas();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Returns null when nothing is hit. That relies on RaycastAll emptying the list first, because
    /// the list is shared between calls and is not cleared here.
    /// </summary>
    private string? TopAt(float x, float y)
    {
        EventSystem.Current.RaycastAll(new Vector2(x, y), _hits);
        return _hits.Count > 0 ? _hits[0].GameObject!.Name : null;
    }

    private sealed class Clicks : Behaviour, IPointerClickHandler
    {
        public int Count;
        public void OnPointerClick(PointerEventData eventData) => Count++;
    }

    /// <summary>
    /// Has to be public, since it is a parameter type of a public test method.
    /// </summary>
    public enum Blocker
    {
        None,
        RaycastTargetOff,
        GroupNotBlocking,
        Inactive,
        GraphicDisabled,
        ParentGroupNotBlocking,
    }

    [Theory]
    [InlineData(Blocker.None, "front")]
    [InlineData(Blocker.RaycastTargetOff, "back")]
    [InlineData(Blocker.GroupNotBlocking, "back")]
    [InlineData(Blocker.Inactive, "back")]
    [InlineData(Blocker.GraphicDisabled, "back")]
    [InlineData(Blocker.ParentGroupNotBlocking, "back")]
    public void The_topmost_raycast_target_under_the_point_is_hit(Blocker blocker, string expected)
    {
        UITestKit.ImageBox(_canvas.Transform, "back", 0, 0, 200, 200);
        // Covers the full screen but has no graphic, so it is never hit itself. It exists to carry
        // a group above the front image.
        var holder = UITestKit.Box(_canvas.Transform, "holder", 0, 0, 640, 1136);
        var front = UITestKit.ImageBox(holder.Transform, "front", 100, 100, 200, 200);
        switch (blocker)
        {
            case Blocker.RaycastTargetOff:
                front.RaycastTarget = false;
                break;
            case Blocker.GroupNotBlocking:
                front.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case Blocker.Inactive:
                front.GameObject.SetActive(false);
                break;
            case Blocker.GraphicDisabled:
                front.Enabled = false;
                break;
            case Blocker.ParentGroupNotBlocking:
                holder.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
        }
        // The back image spans 0 to 200 and the front one 100 to 300 on both axes, so (150, 150)
        // lies in both. (50, 50) lies only in the back one and (400, 400) in neither.
        Assert.Equal(expected, TopAt(150, 150));
        Assert.Equal("back", TopAt(50, 50));
        Assert.Null(TopAt(400, 400));
    }

    [Fact]
    public void Masks_clip_hits_and_rotated_rectangles_are_tested_exactly()
    {
        var view = UITestKit.Box(_canvas.Transform, "view", 0, 0, 100, 100);
        view.AddComponent<RectMask2D>();
        UITestKit.ImageBox(view.Transform, "content", 0, 0, 300, 300);
        // The content is 300 px wide and high, but the mask lets only the first 100 px be hit, so
        // (200, 200) misses although it lies inside the image.
        Assert.Equal("content", TopAt(50, 50));
        Assert.Null(TopAt(200, 200));

        // A 100x100 square turned 45 degrees about its centre (400, 600): a diamond reaching 70.7 px out.
        var diamond = UITestKit.ImageBox(_canvas.Transform, "diamond", 350, 550, 100, 100);
        diamond.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // The anchored position places the pivot. With the pivot moved from the corner to the
        // centre, it has to become (400, 600) for the square to stay where it was and turn about
        // its middle.
        diamond.RectTransform.AnchoredPosition = new Vector2(400, 600);
        diamond.RectTransform.LocalEulerAngles = new Vector3(0, 0, 45);
        // A point is inside while its x and y distances from the centre add up to at most 70.7.
        // Here that is 65 + 0, inside; (445, 645) gives 45 + 45 = 90, outside.
        Assert.Equal("diamond", TopAt(465, 600));
        Assert.Null(TopAt(445, 645)); // inside the unrotated square's corner, outside the diamond
    }

    [Fact]
    public void Canvases_are_hit_by_sorting_order_and_override_sorting_and_overlays_beat_world_canvases()
    {
        var camGo = new GameObject("cam") { Tag = Camera.MainCameraTag };
        var cam = camGo.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 5.68f;
        camGo.Transform.Position = new Vector3(0, 0, -10);
        // The order of 100 is well above those of the overlay canvases below, yet they must win:
        // the render mode is compared before the order.
        var world = UITestKit.Canvas("world", order: 100);
        world.RenderMode = RenderMode.WorldSpace;
        // At a scale of 0.01 this is 6.4 by 11.36 units, which fills the camera's view, so the
        // image is hit even near the corner at (10, 10).
        world.RectTransform.SizeDelta = new Vector2(640, 1136);
        world.RectTransform.Position = Vector3.Zero;
        world.RectTransform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        new GameObject("worldImage", rect: true, parent: world.Transform).AddComponent<Image>().RectTransform.Stretch();
        Assert.Equal("worldImage", TopAt(10, 10));

        var high = UITestKit.Canvas("high", order: 5);
        UITestKit.ImageBox(high.Transform, "highImage", 0, 0, 100, 100);
        var low = UITestKit.Canvas("low", order: 1); // created later, still below
        UITestKit.ImageBox(low.Transform, "lowImage", 0, 0, 100, 100);
        Assert.Equal("highImage", TopAt(10, 10));
        Assert.Equal(["highImage", "lowImage", "worldImage"], _hits.Select(h => h.GameObject!.Name));

        // Nested in the lowest overlay. Only OverrideSorting lets its order of 10 count against
        // the other canvases and put it above the one with order 5.
        var popup = new GameObject("popup", rect: true, parent: low.Transform).AddComponent<Canvas>();
        popup.OverrideSorting = true;
        popup.SortingOrder = 10;
        popup.RectTransform.Stretch();
        UITestKit.ImageBox(popup.Transform, "popupImage", 0, 0, 100, 100);
        Assert.Equal("popupImage", TopAt(10, 10));
    }

    [Fact]
    public void Tap_clicks_the_button_under_a_child_label_and_drag_past_the_threshold_does_not()
    {
        var image = UITestKit.ImageBox(_canvas.Transform, "button", 100, 100, 200, 80);
        var button = image.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The label covers the button and is the topmost hit, so the click has to travel up to its
        // parent to reach the button.
        UITestKit.TextBox(image.Transform, 200, 80, "OK");

        _host.Tap(150, 140);
        Assert.Equal(1, clicks);

        // The finger moves (6, 4), about 7.2 px, and the gesture still counts as a click. The next
        // drag moves 40 px and does not.
        _host.Drag(new Vector2(120, 120), new Vector2(126, 124), frames: 3); // under the threshold
        Assert.Equal(2, clicks);

        _host.Drag(new Vector2(120, 120), new Vector2(160, 120), frames: 4); // past it
        Assert.Equal(2, clicks);

        _host.TouchDown(150, 140);
        _host.Step();
        // No move is queued before the release, so the release position alone must be enough to
        // rule out the click.
        _host.TouchUp(500, 500); // released elsewhere
        _host.Step();
        Assert.Equal(2, clicks);

        button.Interactable = false;
        _host.Tap(150, 140);
        // Switched back on so that the next tap is blocked by the group alone. The count is
        // checked once after both taps, and either click would raise it.
        button.Interactable = true;
        image.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        _host.Tap(150, 140);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Button_tints_its_graphic_while_pressed_without_touching_its_colour()
    {
        var image = UITestKit.ImageBox(_canvas.Transform, "button", 100, 100, 200, 80);
        image.Color = new Color(1, 0, 0, 0.5f);
        var button = image.GameObject.AddComponent<Button>();
        // With no fade time the tint reaches its target at once, and the test can compare exact
        // colours after a few steps.
        button.Colors = ColorBlock.Default with { PressedColor = new Color(0.5f, 0.5f, 0.5f), FadeDuration = 0f };
        _host.TouchDown(150, 140);
        _host.Step(2);
        // The tint is stored apart from the image's own colour, so releasing the button can return
        // it to white without having to remember what the colour was.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), image.TintColor);
        Assert.Equal(new Color(1, 0, 0, 0.5f), image.Color);
        _host.TouchUp(150, 140);
        _host.Step(2);
        Assert.Equal(Color.White, image.TintColor);
        // The disabled tint must appear without any touch, from the state change alone.
        button.Interactable = false;
        _host.Step();
        Assert.Equal(ColorBlock.Default.DisabledColor, image.TintColor);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_and_pointer_over_ui_reports_hits()
    {
        var outer = UITestKit.ImageBox(_canvas.Transform, "outer", 0, 0, 300, 300);
        var outerClicks = outer.GameObject.AddComponent<Clicks>();
        var middle = UITestKit.Box(outer.Transform, "middle", 0, 0, 300, 300);
        var innerClicks = middle.AddComponent<Clicks>();
        UITestKit.ImageBox(middle.Transform, "leaf", 0, 0, 100, 100);

        // The leaf is hit and has no handler, so the click climbs to middle and stops there. The
        // outer handler must not count it too.
        _host.Tap(50, 50);
        Assert.Equal((1, 0), (innerClicks.Count, outerClicks.Count));
        _host.Tap(200, 200); // outer's own image: middle has no graphic of its own
        Assert.Equal((1, 1), (innerClicks.Count, outerClicks.Count));

        var overUi = new List<bool>();
        var probe = new GameObject("probe").AddComponent<PointerProbe>();
        probe.Seen = overUi;
        _host.Tap(50, 50);
        _host.Tap(500, 900);
        // The probe records once for each frame with a touch, and a tap lasts two such frames,
        // began and ended. The first tap lands on the images and gives two times true; the second
        // lies outside them and gives two times false.
        Assert.Equal([true, true, false, false], overUi);
    }

    private sealed class PointerProbe : Behaviour
    {
        public List<bool> Seen = [];

        protected override void Update()
        {
            if (Input.TouchCount > 0)
                Seen.Add(EventSystem.IsPointerOverUI);
        }
    }

    /// <summary>
    /// Writes each pointer event as the object's name and the event into a list the test supplies.
    /// Giving several objects the same list shows the order of events across them.
    /// </summary>
    private sealed class PressLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Seen = [];
        public void OnPointerDown(PointerEventData e) => Seen.Add($"{Name}.down");
        public void OnPointerUp(PointerEventData e) => Seen.Add($"{Name}.up");
        public void OnPointerClick(PointerEventData e) => Seen.Add($"{Name}.click");
        public void OnPointerEnter(PointerEventData e) => Seen.Add($"{Name}.enter");
        public void OnPointerExit(PointerEventData e) => Seen.Add($"{Name}.exit");
    }

    /// <summary>
    /// The drag counterpart of PressLog. It handles no press or click, so those events remain with
    /// the child in the test below.
    /// </summary>
    private sealed class DragLog : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Seen = [];
        public void OnBeginDrag(PointerEventData e) => Seen.Add($"{Name}.begin");
        public void OnDrag(PointerEventData e) => Seen.Add($"{Name}.drag");
        public void OnEndDrag(PointerEventData e) => Seen.Add($"{Name}.end");
    }

    [Fact]
    public void A_drag_handler_above_takes_the_gesture_over_from_the_pressed_child()
    {
        var seen = new List<string>();
        var parent = UITestKit.ImageBox(_canvas.Transform, "parent", 0, 0, 400, 400);
        parent.GameObject.AddComponent<DragLog>().Seen = seen;
        var child = UITestKit.ImageBox(parent.Transform, "child", 50, 50, 100, 100);
        child.GameObject.AddComponent<PressLog>().Seen = seen;

        _host.Tap(100, 100);
        Assert.Equal(["child.enter", "child.down", "child.up", "child.click", "child.exit"], seen);

        seen.Clear();
        // The first 10 px step already passes the threshold. The parent begins the drag, and the
        // child gets its up at that moment, with no click to follow. One drag event arrives for
        // each of the five frames. The exit comes last because the finger never leaves the child,
        // which spans y 50 to 150.
        _host.Drag(new Vector2(100, 100), new Vector2(100, 150), frames: 5);
        Assert.Equal(["child.enter", "child.down", "parent.begin", "child.up", "parent.drag", "parent.drag", "parent.drag", "parent.drag", "parent.drag", "parent.end", "child.exit"], seen);

        // Sliding off the child while pressed: exit, no click on release back elsewhere.
        seen.Clear();
        // A disabled handler is passed over, so no drag takes the gesture away from the child. The
        // child then gets its exit when the finger leaves and its up only on release, wherever
        // that happens.
        parent.GameObject.GetComponent<DragLog>()!.Enabled = false;
        _host.TouchDown(100, 100);
        _host.Step();
        _host.TouchMove(300, 300);
        _host.Step();
        _host.TouchUp(300, 300);
        _host.Step();
        Assert.Equal(["child.enter", "child.down", "child.exit", "child.up"], seen);
    }

    [Fact]
    public void Toggles_in_a_group_stay_exclusive()
    {
        var group = new GameObject("group", rect: true, parent: _canvas.Transform).AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var changes = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var bg = UITestKit.ImageBox(_canvas.Transform, $"t{i}", 0, i * 100, 80, 80);
            var t = bg.GameObject.AddComponent<Toggle>();
            t.Graphic = UITestKit.ImageBox(bg.Transform, "check", 10, 10, 60, 60);
            // Membership comes from this property, not from the hierarchy: the toggles are
            // siblings of the group, not its children.
            t.Group = group;
            // A copy for each pass. The lambda would otherwise capture the loop variable itself,
            // and each toggle would report 3 after the loop.
            var id = i;
            t.OnValueChanged.AddListener(on => changes.Add($"{id}:{on}"));
            toggles[i] = t;
        }
        _host.Step(); // the group's start turns the first one on
        Assert.Equal([true, false, false], toggles.Select(t => t.IsOn));

        // Drops whatever the group's start reported, so the list below holds only the changes made
        // by the tap.
        changes.Clear();
        _host.Tap(40, 140);
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        Assert.Equal(["0:False", "1:True"], changes); // the others switch off first, as in the usual engine
        // The check mark is shown and hidden through the alpha of its graphic, which stays enabled
        // and active.
        Assert.Equal([0f, 1f, 0f], toggles.Select(t => t.Graphic!.CanvasAlpha));

        _host.Tap(40, 140); // the only one on cannot switch off
        Assert.True(toggles[1].IsOn);

        group.AllowSwitchOff = true;
        _host.Tap(40, 140);
        Assert.False(group.AnyTogglesOn());

        // Setting the property from code follows the same rule as a tap: the toggle set last wins
        // and switches off the one before it.
        toggles[2].IsOn = true;
        toggles[0].IsOn = true;
        Assert.Equal([true, false, false], toggles.Select(t => t.IsOn));
    }

    /// <summary>
    /// A drag ending at x = 250 is (250 - 100) / 200 = 0.75 of the way, so 7.5, which rounds to 8.
    /// From right to left it is 0.25, so 2.5, which rounds to 2; halves go to the even number. The
    /// vertical case gives (100 - 60) / 80 = 0.5, so 5.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 100f, 100f, 250f, 100f, 8f)]
    [InlineData(SliderDirection.RightToLeft, 100f, 100f, 250f, 100f, 2f)]
    [InlineData(SliderDirection.BottomToTop, 150f, 60f, 150f, 100f, 5f)]
    public void Slider_value_follows_a_drag_and_positions_fill_and_handle(SliderDirection direction, float fromX, float fromY, float toX, float toY, float expected)
    {
        // 200 wide and 80 high at (100, 60); whole numbers 0..10.
        var root = UITestKit.ImageBox(_canvas.Transform, "slider", 100, 60, 200, 80);
        var slider = root.GameObject.AddComponent<Slider>();
        var fillArea = new GameObject("fillArea", rect: true, parent: root.Transform).RectTransform!;
        fillArea.Stretch();
        var fill = new GameObject("fill", rect: true, parent: fillArea).RectTransform!;
        // With no size of its own, the fill is exactly as large as the space between its anchors,
        // which the slider moves.
        fill.SizeDelta = Vector2.Zero;
        var handleArea = new GameObject("handleArea", rect: true, parent: root.Transform).RectTransform!;
        handleArea.Stretch();
        var handle = new GameObject("handle", rect: true, parent: handleArea).RectTransform!;
        handle.SizeDelta = new Vector2(20, 20);
        slider.Direction = direction;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);

        _host.Drag(new Vector2(fromX, fromY), new Vector2(toX, toY), frames: 5);
        Assert.Equal(expected, slider.Value);
        Assert.Equal(expected, reported[^1]);
        // Rounding applies to each value reported on the way, not only to the last one.
        Assert.All(reported, v => Assert.Equal(MathF.Round(v), v));

        var nv = expected / 10f;
        var horizontal = direction != SliderDirection.BottomToTop;
        // Anchors count from the left, so a right-to-left slider mirrors the handle: a value of 2
        // puts it at 1 - 0.2 = 0.8.
        var along = direction == SliderDirection.RightToLeft ? 1f - nv : nv;
        Assert.Equal(along, horizontal ? handle.AnchorMin.X : handle.AnchorMin.Y, 4);
        // The fill stays attached to the edge where the value is zero. For a value of 2 from right
        // to left it spans 0.8 to 1; for 8 from left to right it spans 0 to 0.8.
        if (direction == SliderDirection.RightToLeft)
            Assert.Equal((1f - nv, 1f), (fill.AnchorMin.X, fill.AnchorMax.X));
        else if (horizontal)
            Assert.Equal((0f, nv), (fill.AnchorMin.X, fill.AnchorMax.X));
        else
            Assert.Equal((0f, nv), (fill.AnchorMin.Y, fill.AnchorMax.Y));
    }

    /// <summary>
    /// Builds the list shared by both scroll tests. With the content's pivot and anchors at its
    /// top, its anchored y is the distance scrolled: 0 at the top and 600 - 200 = 400 at the end.
    /// The item is the top 100 px of the list, so before scrolling it covers screen y 200 to 300.
    /// </summary>
    private (ScrollRect Scroll, RectTransform Content, Clicks Clicks) ScrollView()
    {
        // A 200x200 viewport at (100, 100) over a 200x600 list anchored to its top.
        var view = UITestKit.ImageBox(_canvas.Transform, "view", 100, 100, 200, 200);
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = new GameObject("content", rect: true, parent: view.Transform).RectTransform!;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0, 600);
        var item = UITestKit.ImageBox(content, "item", 0, 500, 200, 100);
        var clicks = item.GameObject.AddComponent<Clicks>();
        scroll.Content = content;
        scroll.Horizontal = false;
        return (scroll, content, clicks);
    }

    [Fact]
    public void Scroll_rect_drags_within_bounds_and_reports_normalised_positions()
    {
        var (scroll, content, clicks) = ScrollView();
        // Without inertia the content stays where the finger left it, so exact positions can be
        // compared after each drag.
        scroll.Inertia = false;
        _host.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);

        _host.Drag(new Vector2(200, 150), new Vector2(200, 250), frames: 5);
        // The content follows the finger for the full 100 px, with nothing lost to the drag
        // threshold. The normalised position counts down from 1 at the top: 1 - 100 / 400 = 0.75.
        Assert.Equal(100f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.75f, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(0, clicks.Count); // the drag started on the item took it over

        _host.Drag(new Vector2(200, 150), new Vector2(200, 800), frames: 5); // far past the bottom edge
        // The drag asks for 650 px more but stops at the end of the range, 400.
        Assert.Equal(400f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);
        _host.Drag(new Vector2(200, 290), new Vector2(200, -300), frames: 5); // back past the top
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        // Works in the other direction too: half of the 400 px range puts the content at 200.
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(200f, content.AnchoredPosition.Y, 3);
        // Also needed by the tap below, since the item is inside the viewport only near the top of
        // the list.
        scroll.ResetToTop();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);

        _host.Tap(200, 250); // a tap on the item still clicks it
        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void Scroll_rect_coasts_after_a_flick_until_stopped()
    {
        var (scroll, content, _) = ScrollView();
        _host.Step();
        // Covers 80 px in four frames, and the speed of that movement becomes the velocity after
        // release.
        _host.Drag(new Vector2(200, 120), new Vector2(200, 200), frames: 4);
        var released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 100f, $"velocity {scroll.Velocity}");
        _host.Step(5);
        Assert.True(content.AnchoredPosition.Y > released + 10f);
        // Must end the movement at once, so the position after five more frames is compared
        // without a tolerance.
        scroll.StopMovement();
        var stopped = content.AnchoredPosition.Y;
        _host.Step(5);
        Assert.Equal(stopped, content.AnchoredPosition.Y);

        // Coasting is clamped at the bottom end.
        scroll.Velocity = new Vector2(0, 100000);
        _host.Step(10);
        Assert.Equal(400f, content.AnchoredPosition.Y, 3);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Input_field_takes_typing_paste_and_editing_keys_until_enter()
    {
        var box = UITestKit.ImageBox(_canvas.Transform, "field", 100, 100, 300, 60);
        var field = box.GameObject.AddComponent<InputField>();
        var label = UITestKit.TextBox(box.Transform, 300, 60, "");
        var placeholder = UITestKit.TextBox(box.Transform, 300, 60, "Name");
        // Neither text takes hits, so the tap lands on the field's own image.
        placeholder.RaycastTarget = label.RaycastTarget = false;
        field.TextComponent = label;
        field.Placeholder = placeholder;
        var changes = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ended.Add);
        // The placeholder shows while the text is empty and is switched off once there is text.
        Assert.True(placeholder.Enabled);

        // The letters are dropped, not kept for later: after the field gets the focus, its text
        // starts with the newly typed ones only.
        _host.Type("ab"); // not focused yet: ignored
        _host.Step();
        Assert.Equal("", field.Text);

        _host.Tap(150, 130);
        Assert.True(field.IsFocused);
        Assert.True(InputField.TextInputActive);
        _host.Type("ab");
        _host.Step();
        _host.PressKey(Key.Backspace);
        _host.Step();
        _host.Type("王小明"); // a paste arrives in one frame
        _host.Step();
        Assert.Equal("a王小明", field.Text);
        Assert.Equal("a王小明", label.Value);
        Assert.False(placeholder.Enabled);

        // The caret stands at 4, after the last character. Both presses count although they share
        // a frame, which puts it at 2. Backspace then removes the character before it, 王, and
        // leaves the caret at 1.
        _host.PressKey(Key.Left);
        _host.PressKey(Key.Left);
        _host.Step();
        _host.PressKey(Key.Backspace);
        _host.Step();
        Assert.Equal("a小明", field.Text);
        Assert.Equal(1, field.CaretPosition);
        // Home puts the caret at 0, where Delete removes the character after it, the a. End moves
        // it behind the rest for the next typing.
        _host.PressKey(Key.Home);
        _host.Step();
        _host.PressKey(Key.Delete);
        _host.Step();
        _host.PressKey(Key.End);
        _host.Step();
        _host.Type("<b>");
        _host.Step();
        Assert.Equal("小明<b>", label.Value); // shown literally
        // One entry for each frame that changed the text: the paste counts once, while caret moves
        // and the letters typed without focus add none.
        Assert.Equal(["ab", "a", "a王小明", "a小明", "小明", "小明<b>"], changes);

        _host.PressKey(Key.Enter);
        _host.Step();
        Assert.False(field.IsFocused);
        Assert.False(InputField.TextInputActive);
        Assert.Equal(["小明<b>"], ended);
        // An index of -1 means the label draws no caret.
        Assert.Equal(-1, label.CaretIndex);
    }

    [Fact]
    public void Input_field_keeps_to_its_limit_and_ends_editing_on_a_tap_elsewhere()
    {
        var box = UITestKit.ImageBox(_canvas.Transform, "field", 100, 100, 300, 60);
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = UITestKit.TextBox(box.Transform, 300, 60, "");
        field.CharacterLimit = 3;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        // Gives the field the focus from code, so no tap is needed before typing.
        field.ActivateInputField();
        _host.Type("一二三四");
        _host.Step();
        // The input is cut to what fits; it is not refused as a whole.
        Assert.Equal("一二三", field.Text);

        // The pair and the a take 2 + 1 = 3 units, which just fits the limit of 3.
        field.Text = "𠮷a"; // a surrogate pair counts two
        Assert.Equal("𠮷a", field.Text);
        _host.PressKey(Key.End);
        _host.Step();
        // From 3, the first press passes the a to 2 and the second passes the whole pair to 0.
        // Moving by single units would stop at 1, in the middle of the character.
        _host.PressKey(Key.Left);
        _host.PressKey(Key.Left);
        _host.Step();
        Assert.Equal(0, field.CaretPosition);

        _host.Tap(600, 1000);
        Assert.False(field.IsFocused);
        // The tap ends the editing and reports the final text once; setting the text from code
        // earlier reported no end.
        Assert.Equal(["𠮷a"], ended);
    }
}
