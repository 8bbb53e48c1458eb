/*
 * Exercises the small helpers that the game's screens share, comparing exact results for
 * conversions, shuffling, timers, touch input, depth sorting and canvas mapping. A host is created
 * for every test case, which gives engine objects and touch input somewhere to run. Tests that
 * depend on time or touch set their state first and then call Step, since timers and touch phases
 * advance with frames. Conversion tests call the helper directly and need no frames.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>Constants' conversions, the touch helpers, the timer and sorting by depth.</summary>
public sealed class FrameUtilityTests : IDisposable
{
    /// <summary>
    /// As xUnit creates the class anew for each case, each case gets its own host, and changes such
    /// as FrameDuration cannot carry over into another.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(5.0f, "05:00")]
    [InlineData(12.345f, "12:34")]
    [InlineData(125.5f, "125:50")]
    [InlineData(0.999f, "00:99")]
    [InlineData(60f, "60:00")]
    public void ConvertSSMS_and_the_timer_label_truncate_to_seconds_and_hundredths(float time, string expected)
    {
        // Digits are cut off, not rounded: 12.345 gives 12:34 and 0.999 gives 00:99. Seconds are
        // not turned into minutes either, so 60 stays 60:00 and 125.5 widens to 125:50.
        Assert.Equal(expected, Constants.ConvertSSMS(time));
        var label = new GameObject("Timer", rect: true).AddComponent<Text>();
        var view = label.GameObject.AddComponent<TextTimerSSmsCR>();
        view.TextMain = label;
        var timer = label.GameObject.AddComponent<TimerCR>();
        timer.Timer = time;
        view.UpdateTimer(timer);
        Assert.Equal(expected, label.Value);
        // A running timer builds each text once (up to 100 seconds).
        if (time < 100f)
            Assert.Same(label.Value, TextTimerSSmsCR.Format(time));
    }

    [Theory]
    [InlineData(0, 1, DishRankType.Bronze)]
    [InlineData(9, 1, DishRankType.Bronze)]
    [InlineData(10, 2, DishRankType.Silver)]
    [InlineData(19, 2, DishRankType.Silver)]
    [InlineData(20, 3, DishRankType.Gold)]
    [InlineData(999, 100, DishRankType.Gold)]
    public void Taste_levels_and_dish_colours_change_at_their_thresholds(int value, int tasteLevel, DishRankType colour)
    {
        // The taste level is one more than the whole tens, so 9 gives 1, 10 gives 2 and 999 gives
        // 100. The dish colour uses the same steps at 10 and 20 but stays Gold from there on.
        Assert.Equal(tasteLevel, Constants.GetTasteLevel(value));
        Assert.Equal(colour, Constants.GetDishRankType(value));
    }

    [Fact]
    public void Constants_tables_answer_defaults_outside_them()
    {
        var c = Constants.Instance;
        Assert.Equal(2.0f, c.GetDefaultTargetDPRatio(RankType.S));
        Assert.Equal(0.5f, c.GetDefaultTargetDPRatio(RankType.D));
        Assert.Equal(0f, c.GetDefaultTargetDPRatio(RankType.NotSet));
        Assert.Equal(-3.5f, c.GetCameraDistance(CameraDistanceType.Distance03));
        // The value 7 is cast to the enum to stand for a distance without a table entry; the
        // answer is the default of -2.3, not an exception.
        Assert.Equal(-2.3f, c.GetCameraDistance((CameraDistanceType)7));
        Assert.Equal("TasteName_Shibumi", c.GetTasteNameID(TasteType.Shibumi));
        Assert.Equal([SystemLanguage.Japanese], c.ListLocalized);
        Assert.Equal(0.5f, Constants.Ease(0.5f));
        Assert.Equal(SystemLanguage.ChineseSimplified, SystemLanguages.FromName("ChineseSimplified"));
        // Enum parsing in .NET accepts numbers as text, so a plain parse could turn "22" into a
        // language. FromName must accept names only.
        Assert.Equal(SystemLanguage.Unknown, SystemLanguages.FromName("22"));
        Assert.Equal(SystemLanguage.Unknown, SystemLanguages.FromName("Klingon"));
    }

    [Fact]
    public void Shuffle_returns_a_new_permutation_and_leaves_the_input()
    {
        Assert.Empty(Constants.Shuffle(new List<int>()));
        var input = Enumerable.Range(0, 10).ToList();
        var orders = new HashSet<string>();
        for (var i = 0; i < 20; i++)
        {
            var shuffled = Constants.Shuffle(input);
            Assert.NotSame(input, shuffled);
            Assert.Equal(input, shuffled.Order());
            orders.Add(string.Join(",", shuffled));
        }
        Assert.Equal(Enumerable.Range(0, 10), input);
        // Ten items have 3,628,800 orders, so repeats among 20 shuffles are very unlikely. Asking
        // for more than 15 distinct ones leaves room for chance yet catches a shuffle that hardly
        // moves anything.
        Assert.True(orders.Count > 15, "shuffles repeat far too often");
    }

    [Fact]
    public void Shuffling_into_a_kept_list_draws_and_orders_as_a_new_list_does()
    {
        var input = Enumerable.Range(0, 30).ToList();
        List<int> fresh;
        // A new host with the same seed restarts the random numbers, so both shuffles receive the
        // same draws and must agree item by item.
        using (HeadlessHost.CreateTemporary(seed: 5))
            fresh = Constants.Shuffle(input);
        // The list starts with values that are not in the input, so the comparison fails if
        // Shuffle appends to old content and does not replace it.
        var kept = new List<int> { -1, -2 };
        using (HeadlessHost.CreateTemporary(seed: 5))
        {
            Constants.Shuffle(input, kept);
            Assert.Equal(fresh, kept);
            // A shorter list after a longer one: the kept buffers are only partly used.
            var shorter = Constants.Shuffle(input.Take(4).ToList());
            Constants.Shuffle(input.Take(4).ToList(), kept);
            Assert.Equal(4, kept.Count);
            Assert.Equal(Enumerable.Range(0, 4), kept.Order());
            Assert.Equal(Enumerable.Range(0, 4), shorter.Order());
        }
        // Source and target must be different lists, because filling the target would destroy the
        // input while it is still being read.
        Assert.Throws<ArgumentException>(() => Constants.Shuffle(input, input));
    }

    [Fact]
    public void A_count_down_timer_stops_at_exactly_zero_and_finishes_once()
    {
        // With 0.1 seconds a frame, the countdown would go from 0.05 to -0.05 and the other timer
        // from 0.2 to 0.3. Both must be clamped, to 0 and 0.25, and the five frames leave time for
        // a wrong second finish.
        _host.FrameDuration = 0.1;
        var finished = 0;
        var down = new GameObject("down").AddComponent<TimerCR>();
        down.Type = TimerCR.TimerType.CountDown;
        down.FinishTime = 1f;
        down.Timer = 0.05f;
        down.FinishedAction = () => finished++;
        down.Started = true;
        var up = new GameObject("up").AddComponent<TimerCR>();
        up.FinishTime = 0.25f;
        up.Started = true;

        _host.Step(5);

        Assert.Equal(0f, down.Timer);
        Assert.False(down.Started);
        Assert.Equal(1, finished);
        Assert.Equal(0.25f, up.Timer);
        Assert.False(up.Started);

        // Resetting a countdown puts it back to FinishTime, here 1, but does not start it; the
        // caller has to set Started again.
        down.ResetTimer();
        Assert.Equal(1f, down.Timer);
        Assert.False(down.Started);
    }

    [Fact]
    public void World_drag_delta_starts_from_the_touch_that_began_not_an_earlier_drag()
    {
        var cam = new GameObject("MainCamera") { Tag = Camera.MainCameraTag };
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        _host.Step();

        // An earlier drag that ends far away.
        _host.TouchDown(500, 900);
        _host.Step();
        // The delta is polled during this drag on purpose, so that the helper has a far-off
        // position to remember and could wrongly measure the next touch from it.
        AppUtil.GetDeltaPosition_World(10);
        _host.TouchMove(600, 1000);
        _host.Step();
        AppUtil.GetDeltaPosition_World(10);
        _host.TouchUp(600, 1000);
        _host.Step(2);
        Assert.Equal(AppUtil.TouchInfo.None, AppUtil.GetTouch());
        Assert.Equal(Vector3.Zero, AppUtil.GetDeltaPosition_World(10));

        _host.TouchDown(100, 100);
        _host.Step();
        Assert.Equal(AppUtil.TouchInfo.Began, AppUtil.GetTouch());
        // On the frame a touch begins there is no movement yet, so the delta is zero. Measuring
        // from the old drag's end at (600, 1000) would make the view jump.
        Assert.Equal(Vector3.Zero, AppUtil.GetDeltaPosition_World(10));
        _host.TouchMove(200, 150);
        _host.Step();
        // The camera stands at z = -10, so a distance of 10 lands on the plane z = 0. The world
        // delta is the difference between the two touch points projected there.
        var expected = camera.ScreenToWorldPoint(new Vector3(200, 150, 10)) - camera.ScreenToWorldPoint(new Vector3(100, 100, 10));
        Assert.Equal(expected, AppUtil.GetDeltaPosition_World(10));
        Assert.Equal(new Vector3(100, 50, 0), AppUtil.GetDeltaPosition_Screen());
        Assert.Equal(new Vector3(200, 150, 0), AppUtil.GetTouchPosition());

        // The plane at world depth 0 is 10 in front of the camera.
        var onPlane = AppUtil.GetTouchWorldPosition(camera, 0f);
        Assert.Equal(0f, onPlane.Z, 4);
        Assert.Equal(camera.ScreenToWorldPoint(new Vector3(200, 150, 10)), onPlane);
    }

    [Fact]
    public void Children_get_sorting_orders_by_world_depth_nearest_first()
    {
        var root = new GameObject("table");
        var own = root.AddComponent<SpriteRenderer>();
        own.SortingOrder = 42;
        // Creates a child at depth z with order -1, a value the sort never assigns here, so an
        // untouched child can be recognised.
        SpriteRenderer Child(string name, float z, string? tag = null)
        {
            var go = new GameObject(name, parent: root.Transform);
            if (tag is not null)
                go.Tag = tag;
            go.Transform.LocalPosition = new Vector3(0, 0, z);
            var r = go.AddComponent<SpriteRenderer>();
            r.SortingOrder = -1;
            return r;
        }
        var far = Child("far", 3f);
        var near = Child("near", 1f);
        var middle = Child("middle", 2f);
        var ignored = Child("ignored", 0f, Constants.TAGNAME_IGNORE_SORTING_ORDER);
        middle.GameObject.SetActive(false);

        // Orders start at 500 and drop by 10 per child going away from the camera: 500, 490, 480.
        // The inactive middle child still counts, while the tagged one is skipped without using up
        // a number although it is nearest.
        Constants.SetChildrenSortingOrderWithWPosZ(root, 500, 10);

        Assert.Equal([500, 490, 480], new[] { near.SortingOrder, middle.SortingOrder, far.SortingOrder });
        Assert.Equal(42, own.SortingOrder);
        Assert.Equal(-1, ignored.SortingOrder);
    }

    [Fact]
    public void World_points_map_onto_the_canvas_rectangle()
    {
        var cam = new GameObject("MainCamera") { Tag = Camera.MainCameraTag };
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        var canvas = new GameObject("Canvas", rect: true).RectTransform!;
        canvas.Stretch();
        _host.Step();

        // A point on the camera's axis lands on the canvas centre, whatever its depth.
        Assert.Equal(Vector2.Zero, Constants.WorldToLocalPosition(new Vector3(0, 0, 5), canvas));
        var world = camera.ScreenToWorldPoint(new Vector3(420, 268, 10));
        var local = Constants.WorldToLocalPosition(world, canvas);
        // Local positions are measured from the centre, here (320, 568): 420 - 320 = 100 and 268 -
        // 568 = -300. Rounding to two decimals allows for float error in the trip through world
        // space.
        Assert.Equal(100f, local.X, 2);
        Assert.Equal(-300f, local.Y, 2);
        Assert.Equal(Vector2.Zero, Constants.WorldToLocalPosition(world, null));
    }
}
