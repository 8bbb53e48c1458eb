/*
 * Steps the booted main scene frame by frame and measures where falling markers and movers end up.
 * The constructor boots the scene, switches it to battle mode and builds a stage facing the
 * camera; the helpers Marker, Wanderer and Draggable then place one object on that stage for a
 * test to drive. Random floats come from a shared queue, so a test has to fill it before the call
 * that draws. Touches are given in screen pixels, which PixelsPerUnit relates to the stage's local
 * units. Dispose removes the float hook and then the host.
 */
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>
/// The pan-fry game's falling markers (the shipped kinds) and the movers: the wanderer and the two drag
/// movers, on the real main scene with its camera, in battle mode so the floor takes no touches.
/// </summary>
public sealed class MarkerAndMoverTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly MainSceneParam _param;
    private readonly Transform _stage;
    /// <summary>
    /// Answers float draws in order and without a range check. Once it is empty a draw gives the
    /// middle of its range, for instance 0 for -2 to 2.
    /// </summary>
    private readonly Queue<float> _draws = new();

    public MarkerAndMoverTests()
    {
        _param = FloorRecord.Boot(_host);
        MainSceneCR.Instance!.StatusTypeNow = MainSceneCR.StatusType.Battle;
        _host.Step();
        // A stage three units in front of the camera, square to its view.
        var camera = Camera.Main!;
        _stage = new GameObject("Stage").Transform;
        // Position and rotation both come from the camera, so local X and Y on the stage run along
        // the screen and local Z is depth.
        _stage.Position = camera.Transform.Position + camera.Transform.Forward * 3f;
        _stage.Rotation = camera.Transform.Rotation;
        _host.Runtime.Random.ScriptedFloatRange = (min, max) => _draws.Count > 0 ? _draws.Dequeue() : (min + max) / 2f;
    }

    public void Dispose()
    {
        _host.Runtime.Random.ScriptedFloatRange = null;
        _host.Dispose();
    }

    /// <summary>
    /// The position is set before the single step, so the marker's first frame already runs in the
    /// right place. An unknown kind is not expected: the template is used without a null check.
    /// </summary>
    private T Marker<T>(string kind, Vector3 localPosition) where T : FallingCursolBase
    {
        var marker = FallingCursolTemplates.Get(kind)!.Instantiate<T>(_stage);
        marker.Transform.LocalPosition = localPosition;
        _host.Step();
        return marker;
    }

    // ------------------------------------------------------------------ markers

    [Theory]
    [InlineData(0.15f, 0.35f)]
    [InlineData(-0.05f, -0.25f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(-0.1f, -0.3f)]
    [InlineData(0.31f, 0.31f)]
    [InlineData(-1.5f, -1.5f)]
    [InlineData(2f, 2f)]
    [InlineData(-2f, -2f)]
    public void A_landing_point_too_near_the_start_is_pushed_away_from_it(float draw, float landingX)
    {
        // The rule, with a start at X 0.1: a draw up to 0.2 away is moved a further 0.2 in its own
        // direction, so 0.15 becomes 0.35 and -0.1 becomes -0.3, while 0.31 is just far enough to
        // stay. Only the X of the start matters; its height 3 and depth -1 must not show up in the
        // result.
        var marker = Marker<FallingCursolCR>(FallingCursolTemplates.Slide, new Vector3(0.5f, 0.8f, 0.25f));
        marker.MinX = -2f;
        marker.MaxX = 2f;
        _draws.Enqueue(draw);
        var landing = marker.GetLandingPosition(new Vector3(0.1f, 3f, -1f));
        Assert.Equal(landingX, landing.X, 5);
        // The marker's own height and depth.
        Assert.Equal((0.8f, 0.25f), (landing.Y, landing.Z));
    }

    /// <summary>
    /// A draw of 1.95 lies 0.05 from the start 1.9, and a push of 0.2 would reach 2.15, beyond
    /// MaxX. The result must therefore be clear of the start or sit on the edge. With start and
    /// draw both 0 there is no direction to push in, yet the point must still move.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 1.95f)]
    [InlineData(-1.9f, -1.85f)]
    [InlineData(0f, 0f)]
    public void A_pushed_landing_point_stays_inside_the_range(float start, float draw)
    {
        var marker = Marker<FallingCursolCR>(FallingCursolTemplates.Slide, Vector3.Zero);
        marker.MinX = -2f;
        marker.MaxX = 2f;
        _draws.Enqueue(draw);
        var x = marker.GetLandingPosition(new Vector3(start, 0f, 0f)).X;
        Assert.InRange(x, -2f, 2f);
        Assert.True(MathF.Abs(x - start) > 0.15f || MathF.Abs(x) == 2f, $"start {start}, draw {draw} landed at {x}");

        // Unscripted draws of the shipped range land inside it.
        _host.Runtime.Random.ScriptedFloatRange = null;
        // A fresh marker keeps the range of its template, unlike the one above, whose limits were
        // overwritten. Halving brings the start 1.9 down to 0.95.
        var shipped = Marker<FallingCursolCR>(FallingCursolTemplates.Slide, Vector3.Zero);
        for (var i = 0; i < 200; i++)
            Assert.InRange(shipped.GetLandingPosition(new Vector3(start / 2f, 0f, 0f)).X, FallingCursolTemplates.MinX, FallingCursolTemplates.MaxX);
    }

    [Fact]
    public void The_slide_covers_an_eighth_of_its_way_in_half_its_time_and_lands_once_at_its_end()
    {
        var marker = Marker<FallingCursolCR>(FallingCursolTemplates.Slide, new Vector3(0.7f, 0.8f, 0f));
        marker.FallingTime = 3.5f;
        var landings = new List<int>();
        var frame = 0;
        // The callback reads the frame counter at the moment it fires, and both loops below share
        // that counter, so the list holds the landing frame counted from the start of the fall.
        marker.LandingEvent = () => landings.Add(frame);
        _draws.Enqueue(-0.9f);
        marker.StartFalling(new Vector3(0.5f, 4f, 0f));
        Assert.Equal(new Vector3(0.5f, 0.8f, 0f), marker.StartPosition);
        Assert.Equal(new Vector3(-0.9f, 0.8f, 0f), marker.LandingPosition);
        Assert.True(marker.Show);

        // 1.75 s at 60 frames a second.
        for (; frame < 105; frame++)
            _host.Step();
        // The way from 0.5 to -0.9 is 1.4 long, and an eighth of it is 0.175, so X should be near
        // 0.325. A cubic ease gives just this: half the time cubed is 0.125.
        Assert.InRange(marker.Transform.LocalPosition.X, 0.5f - 1.4f / 8f - 0.003f, 0.5f - 1.4f / 8f + 0.003f);
        // The sound ratio follows time, not distance: it reads one half where the marker has
        // covered only an eighth.
        Assert.InRange(marker.SERatio, 0.499f, 0.501f);
        Assert.Empty(landings);
        Assert.Equal("Slow", marker.Animator!.GetCurrentStateInfo().Name);

        for (; frame < 240; frame++)
            _host.Step();
        var landed = Assert.Single(landings);
        // 3.5 s are 210 frames. The counter starts at 0, so the 210th step is frame 209; one frame
        // more is allowed for rounding. Running on to 240 would expose a second landing.
        Assert.InRange(landed, 209, 210);
        Assert.Equal(-0.9f, marker.Transform.LocalPosition.X, 5);
        Assert.False(marker.Started);
        Assert.False(marker.Show);
        Assert.Equal(0f, marker.Animator.Transform.Find("Picture")!.LocalScale.X);
    }

    [Fact]
    public void The_slide_beeps_faster_as_the_food_nears_and_speaks_once_shown()
    {
        var marker = Marker<FallingCursolCR>(FallingCursolTemplates.Slide, Vector3.Zero);
        marker.FallingTime = 3f;
        var audio = (NullAudioBackend)_host.Runtime.Audio;
        var beeps = new List<int>();
        var talks = new List<string?>();
        marker.StartFalling(Vector3.Zero);
        for (var frame = 0; frame < 180; frame++)
        {
            // A beep is recognised by a raised one-shot count together with the name of the last
            // sound, so other sounds are not taken for beeps.
            var before = audio.OneShotsStarted;
            _host.Step();
            if (audio.OneShotsStarted != before && audio.LastOneShot?.Name == BattleFixture.SoundName(SoundCR.SoundType.LittleCaution))
                beeps.Add(frame);
            // Each ID is noted when first seen, so the list gives the order of the lines and
            // ignores how long each stays up.
            if (_param.FukidashiManager.TalkData?.ID is { } id && !talks.Contains(id))
                talks.Add(id);
        }
        Assert.Equal(FallingCursolTemplates.SlideLines, talks);
        // Every half second while the food is high, every fifth of a second from 70 % of the way.
        var gaps = beeps.Zip(beeps.Skip(1), (a, b) => b - a).ToList();
        Assert.Equal([30, 30, 30], gaps.Take(3));
        // The fall takes 180 frames and 70 % of it is frame 126. The remaining 54 frames have room
        // for four beeps 12 apart, so the last three gaps lie wholly after the change of pace.
        Assert.Equal([12, 12, 12], gaps.TakeLast(3));
    }

    /// <summary>
    /// The integer draw picks the side: 0 sends the ghost left, 1 right. The hook is in place only
    /// during StartFalling, which is when the marker makes and stores its choice in RandomValue.
    /// </summary>
    [Theory]
    [InlineData(0, -1f)]
    [InlineData(1, 1f)]
    public void The_feint_darts_its_ghost_away_before_the_marker_shows_and_slides(int feint, float side)
    {
        var marker = Marker<FallingCursol_DummyCR>(FallingCursolTemplates.Feint, new Vector3(0f, 0.8f, 0f));
        marker.FallingTime = 3f;
        _host.Runtime.Random.ScriptedRange = (_, _) => feint;
        _draws.Enqueue(0.8f);
        var landed = 0;
        marker.LandingEvent = () => landed++;
        marker.StartFalling(new Vector3(-0.4f, 4f, 0f));
        _host.Runtime.Random.ScriptedRange = null;
        Assert.Equal(feint, marker.RandomValue);

        var picture = marker.Transform.Find("Picture")!;
        var ghost = marker.Transform.Find("Ghost")!;
        // 48 frames are 0.8 s of a 3 s fall. At an even speed the marker would have gone 0.32 of
        // its 1.2 by now, so the limit of 0.06 below also proves the slow start.
        _host.Step(48);
        Assert.Equal("Dummy" + feint, marker.Animator!.GetCurrentStateInfo().Name);
        Assert.Equal(0f, picture.LocalScale.X);
        Assert.Equal(side * FallingCursolTemplates.DecoyOffset, ghost.LocalPosition.X, 2);
        // Meanwhile the marker itself has hardly begun its way.
        Assert.InRange(marker.Transform.LocalPosition.X, -0.4f, -0.4f + 1.2f * 0.05f);

        // At 1.3 s the roles have changed: the picture is near full size, with some room for a
        // pulse, and the ghost is fully transparent.
        _host.Step(30);
        Assert.InRange(picture.LocalScale.Y, 0.9f, 1.2f);
        Assert.Equal(0f, ghost.GetComponent<SpriteRenderer>()!.Color.A);
        // This brings the total to 198 frames, past the 180 of the fall, so a single landing must
        // have happened.
        _host.Step(120);
        Assert.Equal(1, landed);
        Assert.Equal(0.8f, marker.Transform.LocalPosition.X, 5);
    }

    [Fact]
    public void The_hop_marker_sits_on_the_landing_point_and_its_clip_lands_the_food_after_the_falling_time()
    {
        // Unlike the slide, this marker is put on its landing point at once and only the picture
        // inside it moves. The landing therefore depends on the animation clip being fitted to
        // FallingTime.
        var marker = Marker<FallingCursolAnimatorCR>(FallingCursolTemplates.Hop, new Vector3(0f, 0.8f, 0.1f));
        marker.FallingTime = 2f;
        _host.Runtime.Random.ScriptedRange = (_, _) => 1;
        _draws.Enqueue(-0.6f);
        var frames = 0;
        var landedAt = -1;
        marker.LandingEvent = () => landedAt = frames;
        marker.StartFalling(new Vector3(0.2f, 4f, 0f));
        _host.Runtime.Random.ScriptedRange = null;
        Assert.Equal(new Vector3(-0.6f, 0.8f, 0.1f), marker.Transform.LocalPosition);
        Assert.Equal(1, marker.RandomValue);
        Assert.True(marker.Started);

        var picture = marker.Transform.Find("Picture")!;
        var ratios = new List<float>();
        var blinking = false;
        for (; frames < 150 && landedAt < 0; frames++)
        {
            _host.Step();
            // Landing resets the ratio to 0, so a value read in that frame would break the rising
            // order checked below.
            if (landedAt < 0)
                ratios.Add(marker.SERatio);
            // With the draw 1 the picture stands one decoy offset to the left at this point, and
            // it must be back at the centre when the marker lands.
            if (frames == 20)
                Assert.Equal(-FallingCursolTemplates.DecoyOffset, picture.LocalPosition.X, 3);
            // Collected over the whole fall because the flag is cleared again on landing.
            blinking |= marker.Animator!.GetBool(FallingCursolBase.ChikaChikaParameter);
        }
        // 2 s are 120 frames; the range leaves a little slack for the frame in which the animator
        // changes state.
        Assert.InRange(landedAt, 118, 121);
        Assert.True(blinking);
        Assert.Equal(0f, picture.LocalPosition.X, 3);
        // The first frame still reads the state before the action.
        ratios.RemoveAt(0);
        Assert.Equal(ratios.Order(), ratios);
        // Index 59 is about the 60th frame of 120, so the ratio should be close to one half.
        Assert.InRange(ratios[59], 0.45f, 0.55f);
        Assert.False(marker.Started);
        Assert.False(marker.Show);
        Assert.Equal(0f, marker.SERatio);
        Assert.False(marker.Animator!.GetBool(FallingCursolBase.ChikaChikaParameter));
        // The extra frames show that nothing brings the picture back or moves the marker once it
        // has landed.
        _host.Step(30);
        Assert.Equal(-0.6f, marker.Transform.LocalPosition.X);
        Assert.Equal(0f, picture.LocalScale.X);
    }

    /// <summary>
    /// The test goes through the base class only, so one body covers the three kinds. Messages are
    /// judged after the finally block, which takes the sink off the shared log even if an assertion
    /// fails.
    /// </summary>
    [Theory]
    [InlineData(FallingCursolTemplates.Slide)]
    [InlineData(FallingCursolTemplates.Feint)]
    [InlineData(FallingCursolTemplates.Hop)]
    public void Every_marker_kind_falls_and_lands_without_asking_its_animator_for_what_it_lacks(string kind)
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var marker = Marker<FallingCursolBase>(kind, new Vector3(0f, 0.8f, 0f));
            marker.FallingTime = 1f;
            var landed = false;
            marker.LandingEvent = () => landed = true;
            marker.StartFalling(new Vector3(0.2f, 4f, 0f));
            for (var i = 0; i < 200 && !landed; i++)
                _host.Step();
            // Steps on past the landing, so animator calls made while the marker hides are also
            // logged.
            _host.Step(30);
            Assert.True(landed);
        }
        finally
        {
            Log.RemoveSink(log);
        }
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning && e.Message.StartsWith("Animator on", StringComparison.Ordinal));
    }

    [Fact]
    public void A_marker_speaks_only_in_battle_mode()
    {
        var marker = Marker<FallingCursolCR>(FallingCursolTemplates.Slide, Vector3.Zero);
        Assert.Equal(FallingCursolTemplates.SlideLines.Length, marker.TalkDatas.Count);
        Assert.All(marker.TalkDatas, t => Assert.True(t.AutoClose && t.Untouchable));
        // The refused call must leave no talk and use nothing up: the next call, in battle mode,
        // still gives the first line.
        MainSceneCR.Instance!.StatusTypeNow = MainSceneCR.StatusType.TouchDisable;
        marker.OnTalk();
        Assert.Null(_param.FukidashiManager.TalkData);
        MainSceneCR.Instance.StatusTypeNow = MainSceneCR.StatusType.Battle;
        marker.OnTalk();
        Assert.Equal(FallingCursolTemplates.SlideLines[0], _param.FukidashiManager.TalkData?.ID);
    }

    // ------------------------------------------------------------------ the wanderer

    private TargetSiteMover Wanderer(Vector3 bottomLeft, Vector3 topRight, float speed, Vector3 start)
    {
        // The object is inactive while its fields are set, because the mover picks its first
        // destination as soon as it wakes. Activated earlier, it would choose with its default
        // rectangle and speed.
        var go = new GameObject("Wanderer", parent: _stage);
        go.SetActive(false);
        go.Transform.LocalPosition = start;
        var mover = go.AddComponent<TargetSiteMover>();
        mover.BottomLeft = bottomLeft;
        mover.TopRight = topRight;
        mover.Speed = speed;
        go.SetActive(true);
        return mover;
    }

    [Fact]
    public void The_wanderer_eases_to_random_points_of_its_rectangle_one_after_another()
    {
        // Draws are taken as X, then Y, so the first two make (1, 0.5) and the next two (-1, 0).
        // They must be queued before Wanderer is called, since activation already takes the first
        // pair.
        _draws.Enqueue(1f);
        _draws.Enqueue(0.5f);
        _draws.Enqueue(-1f);
        _draws.Enqueue(0f);
        var mover = Wanderer(new Vector3(-1f, 0f, 0f), new Vector3(1f, 0.5f, 0f), 0.5f, new Vector3(0f, 0.5f, 0.3f));
        Assert.Equal(new Vector3(0f, 0.5f, 0.3f), mover.StartPos);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), mover.DestPos);
        // The depth counts too: from (0, 0.5, 0.3) to (1, 0.5, 0) is about 1.044, which at speed
        // 0.5 takes about 2.09 s.
        var time = Vector3.Distance(mover.StartPos, mover.DestPos) / 0.5f;
        Assert.Equal(time, mover.MoveTime, 5);

        // Half way in time is half way on the smoothstep.
        _host.StepSeconds(time / 2f + 1f / 60f);
        Assert.Equal(0.5f, mover.Transform.LocalPosition.X, 1);
        _host.StepSeconds(time / 2f + 2f / 60f);
        // The next move starts where the last one really ended, hence the tolerance, while its
        // destination is the exact draw.
        Assert.Equal(new Vector3(1f, 0.5f, 0f), mover.StartPos, new Vector3Comparer(0.02f));
        Assert.Equal(new Vector3(-1f, 0f, 0f), mover.DestPos);
        // The queue is empty now, so later destinations are the centre of the rectangle, (0,
        // 0.25), and repeated moves there have no length.
        for (var i = 0; i < 600; i++)
        {
            _host.Step();
            var p = mover.Transform.LocalPosition;
            Assert.InRange(p.X, -1f, 1f);
            Assert.InRange(p.Y, 0f, 0.5f);
        }
        mover.MovingNow = false;
        var held = mover.Transform.LocalPosition;
        _host.Step(30);
        Assert.Equal(held, mover.Transform.LocalPosition);
    }

    /// <summary>
    /// The distance is 0 in the three cases, and a plain division would give a time of 0 at speed
    /// 1, NaN at speed 0 and negative zero at speed -2.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_wanderer_whose_move_has_no_length_arrives_at_once_and_never_goes_to_nan(float speed)
    {
        // The rectangle is the single point the wanderer starts on; the game is paused a while first
        // (no time passes, as on the first frame of a scene).
        var mover = Wanderer(Vector3.Zero, Vector3.Zero, speed, Vector3.Zero);
        // During the first ten frames the elapsed time is 0 as well, so progress taken as elapsed
        // over total would be 0 / 0.
        Time.TimeScale = 0f;
        for (var i = 0; i < 30; i++)
        {
            if (i == 10)
                Time.TimeScale = 1f;
            _host.Step();
            var p = mover.Transform.LocalPosition;
            Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y) || float.IsNaN(p.Z), $"frame {i}: {p}");
            Assert.Equal(Vector3.Zero, p);
        }
    }

    // ------------------------------------------------------------------ the drag movers

    private Vector2 ScreenOf(Transform t)
    {
        var s = Camera.Main!.WorldToScreenPoint(t.Position);
        return new Vector2(s.X, s.Y);
    }

    private TouchMoveCR Draggable(bool anywhere, bool lockY, string tag = "Pan")
    {
        var go = new GameObject("Draggable", parent: _stage);
        // The tag and the collider sit on a child, while the mover is on the parent: a hit on the
        // body has to move the whole object.
        var body = new GameObject("Body", parent: go.Transform) { Tag = tag };
        body.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.2f);
        var mover = go.AddComponent<TouchMoveCR>();
        mover.BottomLeft = new Vector3(-0.5f, -0.3f, 0f);
        mover.TopRight = new Vector3(0.5f, 0.3f, 0f);
        mover.TargetTag = "Pan";
        mover.TouchAnyWheare = anywhere;
        mover.LockY = lockY;
        mover.AllowTouch = true;
        // The depth 0.2 differs from the rectangle's 0, so a mover that took its depth from the
        // rectangle would be noticed.
        go.Transform.LocalPosition = new Vector3(0f, 0f, 0.2f);
        _host.Step();
        return mover;
    }

    /// <summary>Presses at a screen point, moves by steps of <paramref name="step"/> pixels, and lifts.</summary>
    private void Drag(Vector2 from, Vector2 step, int steps)
    {
        // A step follows every touch event, so press, moves and lift each reach the mover in a
        // frame of their own.
        _host.TouchDown(from.X, from.Y);
        _host.Step();
        var p = from;
        for (var i = 0; i < steps; i++)
        {
            p += step;
            _host.TouchMove(p.X, p.Y);
            _host.Step();
        }
        _host.TouchUp(p.X, p.Y);
        _host.Step();
    }

    /// <summary>Screen pixels per local unit at the object's depth (the stage faces the camera).</summary>
    private float PixelsPerUnit(Transform at)
    {
        // Perspective makes the scale depend on depth, so it is measured with a probe one unit to
        // the right at the same local depth. The object must be a child of the stage for this to
        // hold.
        var a = ScreenOf(at);
        var probe = new GameObject("Probe", parent: _stage).Transform;
        probe.LocalPosition = at.LocalPosition + Vector3.UnitX;
        var b = ScreenOf(probe);
        GameObject.Destroy(probe.GameObject);
        return Vector2.Distance(a, b);
    }

    [Fact]
    public void Dragging_moves_the_object_with_the_finger_at_its_depth_inside_its_rectangle()
    {
        // The press lands a whole unit left of the object, outside its body. The object must move
        // by the finger's travel and not jump to the finger.
        var mover = Draggable(anywhere: true, lockY: false);
        var ppu = PixelsPerUnit(mover.Transform);
        var start = ScreenOf(mover.Transform);
        // 0.3 right and 0.1 up, in six moves.
        Drag(start + new Vector2(-ppu, 0f), new Vector2(ppu * 0.05f, ppu * 0.1f / 6f), 6);
        Assert.Equal(0.3f, mover.Transform.LocalPosition.X, 2);
        Assert.Equal(0.1f, mover.Transform.LocalPosition.Y, 2);
        Assert.Equal(0.2f, mover.Transform.LocalPosition.Z);
        Assert.False(mover.TouchNow);

        // Far beyond the rectangle: held at its corner, depth kept.
        Drag(start, new Vector2(ppu * 0.5f, ppu * 0.5f), 4);
        // Four steps of 0.5 would carry it two units each way, so both axes stop at their limits.
        Assert.Equal(new Vector3(0.5f, 0.3f, 0.2f), mover.Transform.LocalPosition);
        Drag(start, new Vector2(-ppu, -ppu), 4);
        Assert.Equal(new Vector3(-0.5f, -0.3f, 0.2f), mover.Transform.LocalPosition);

        mover.AllowTouch = false;
        Drag(start, new Vector2(ppu * 0.1f, 0f), 4);
        Assert.Equal(new Vector3(-0.5f, -0.3f, 0.2f), mover.Transform.LocalPosition);
    }

    [Fact]
    public void With_its_height_locked_only_sideways_motion_counts()
    {
        // Three steps give -0.3 sideways; the 0.6 upwards must be ignored.
        var mover = Draggable(anywhere: true, lockY: true);
        var ppu = PixelsPerUnit(mover.Transform);
        Drag(ScreenOf(mover.Transform), new Vector2(-ppu * 0.1f, ppu * 0.2f), 3);
        Assert.Equal(new Vector3(-0.3f, 0f, 0.2f), mover.Transform.LocalPosition, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void A_touch_begun_on_nothing_tagged_moves_nothing_until_a_touch_begins_on_the_object()
    {
        var mover = Draggable(anywhere: false, lockY: true);
        var ppu = PixelsPerUnit(mover.Transform);
        var on = ScreenOf(mover.Transform);
        var off = on + new Vector2(0f, ppu * 0.5f);
        // The body is only 0.2 high, so a point 0.5 above its centre is well clear of it. IsTouch
        // takes world positions, not screen points.
        Assert.False(mover.IsTouch(mover.Transform.Position + new Vector3(0f, 0.5f, 0f)));
        Assert.True(mover.IsTouch(mover.Transform.Position));

        // Begun beside the object, the finger then passes over it: nothing moves.
        _host.TouchDown(off.X, off.Y);
        _host.Step();
        Assert.False(mover.TouchNow);
        // Six moves bring the finger 0.3 sideways and down to the object's height. Only the height
        // is locked, so any motion wrongly counted would show in X.
        for (var i = 1; i <= 6; i++)
        {
            _host.TouchMove(off.X + ppu * 0.05f * i, off.Y - ppu * 0.5f * i / 6f);
            _host.Step();
        }
        _host.TouchUp(off.X + ppu * 0.3f, on.Y);
        _host.Step();
        Assert.Equal(new Vector3(0f, 0f, 0.2f), mover.Transform.LocalPosition);

        // An object of another tag under the finger does not count either.
        var other = new GameObject("Other", parent: _stage) { Tag = "Food" };
        // This body covers the point where the next touch begins, so the touch does hit something
        // and only the tag can turn it down.
        other.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
        other.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        _host.Step();
        Drag(off, new Vector2(ppu * 0.05f, 0f), 4);
        Assert.Equal(new Vector3(0f, 0f, 0.2f), mover.Transform.LocalPosition);

        // The next touch, begun on the object, drags it.
        Drag(on, new Vector2(ppu * 0.05f, 0f), 4);
        Assert.Equal(0.2f, mover.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void The_anywhere_mover_follows_any_touch_inside_its_rectangle()
    {
        var go = new GameObject("Shaker", parent: _stage);
        var mover = go.AddComponent<TouchMoveAnywhereCR>();
        mover.BottomLeft = new Vector3(-0.4f, -0.2f, 0f);
        mover.TopRight = new Vector3(0.4f, 0.6f, 0f);
        mover.AllowTouch = true;
        _host.Step();
        var ppu = PixelsPerUnit(go.Transform);
        // The press is below and to the right of the rectangle, and the object has no collider:
        // where a touch begins is of no account here, only how far it travels.
        var far = ScreenOf(go.Transform) + new Vector2(ppu * 0.8f, -ppu * 0.7f);
        Drag(far, new Vector2(-ppu * 0.05f, ppu * 0.1f), 4);
        Assert.Equal(new Vector3(-0.2f, 0.4f, 0f), go.Transform.LocalPosition, new Vector3Comparer(0.01f));
        // Five steps of 0.2 add 1.0 to each axis, far past the limits, so the object stops at its
        // upper right corner.
        Drag(far, new Vector2(ppu * 0.2f, ppu * 0.2f), 5);
        Assert.Equal(new Vector3(0.4f, 0.6f, 0f), go.Transform.LocalPosition);

        mover.LockY = true;
        // X goes from 0.4 to 0.1, while the 0.9 downwards is dropped and Y keeps the 0.6 it had
        // before the lock.
        Drag(far, new Vector2(-ppu * 0.1f, -ppu * 0.3f), 3);
        Assert.Equal(new Vector3(0.1f, 0.6f, 0f), go.Transform.LocalPosition, new Vector3Comparer(0.01f));
        mover.AllowTouch = false;
        Drag(far, new Vector2(-ppu * 0.1f, 0f), 3);
        Assert.Equal(0.1f, go.Transform.LocalPosition.X, 2);
    }
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The tolerance is inclusive and applies to each axis alone, not to the distance. A NaN in
    /// either vector makes them unequal.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    /// <summary>
    /// Vectors that are nearly equal must share a hash code, and closeness gives no way to group
    /// values, so a constant is returned.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
