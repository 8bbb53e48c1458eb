/*
 * Drives customers and the waitress through a headless host and checks the state they leave
 * behind: positions, pool contents, animator values, and what is shown or hidden. Each test
 * creates its own temporary host, seats customers through FloorFixture or builds bare game
 * objects, sets a property, and then steps frames, because motion and animation advance with the
 * host's time. Assertions placed before a step check what a setter does at once; those after it
 * check what the frames did. A memory log sink is attached for the length of each test, so
 * warnings can be asserted as well.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>Customers (pool, movers, morph, sickness) and the waitress.</summary>
public sealed class CustomerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the entries start empty and
    /// do not carry over from an earlier case.
    /// </summary>
    private readonly MemoryLogSink _log = new();

    public CustomerTests() => Log.AddSink(_log);

    /// <summary>
    /// The sink is registered through a static call that outlives the instance; left attached, it
    /// would go on collecting entries logged by later tests.
    /// </summary>
    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// GetClose and TakeDistance depend on the seat: index 0 closes in with +X and index 1 with -X,
    /// and taking distance mirrors both. Left and Right name the sign directly, -1 and +1.
    /// </summary>
    [Theory]
    [InlineData(CustomerLRMover.DirectionType.GetClose, 0, 1f)]
    [InlineData(CustomerLRMover.DirectionType.GetClose, 1, -1f)]
    [InlineData(CustomerLRMover.DirectionType.TakeDistance, 0, -1f)]
    [InlineData(CustomerLRMover.DirectionType.TakeDistance, 1, 1f)]
    [InlineData(CustomerLRMover.DirectionType.Left, 0, -1f)]
    [InlineData(CustomerLRMover.DirectionType.Right, 1, 1f)]
    public void Sideways_steps_go_towards_or_away_from_the_others_by_seat(CustomerLRMover.DirectionType direction, int index, float sign)
    {
        using var host = HeadlessHost.CreateTemporary();
        var table = new FloorFixture().Seat(0, CharactorType.Don, CharactorType.Chika);
        host.Step();
        var customer = table.Charactors[index];
        var mover = customer.CustomerLRMover!;
        var from = customer.Transform.LocalPosition;

        // Assigning Direction is what starts the step; no separate start call is made. NewPosition
        // then holds the absolute target, the resting place plus or minus LRMoveDistance on X.
        mover.Direction = direction;
        host.StepSeconds(0.4);

        Assert.Equal(from + new Vector3(sign * Constants.LRMoveDistance, 0f, 0f), mover.NewPosition);
        // At 0.4 seconds the customer is still allowed to be under way, so the sign of the offset
        // is checked and not its size.
        Assert.Equal(sign, MathF.Sign(customer.Transform.LocalPosition.X - from.X));
        host.StepSeconds(0.6);
        Assert.False(mover.Started);
        // After one second in all the step has ended. It may stop slightly short but not
        // overshoot: an offset of 0.095 passes, 0.101 fails.
        Assert.InRange(MathF.Abs(customer.Transform.LocalPosition.X - from.X), 0.09f, 0.1f);
    }

    [Fact]
    public void Away_from_a_table_getting_close_steps_right()
    {
        using var host = HeadlessHost.CreateTemporary();
        var mover = new GameObject("loose").AddComponent<CustomerLRMover>();
        // With no table there is no seat to judge by: GetDirection hands GetClose back unchanged,
        // and TakeDistance targets +X, measured from the new object's place at the origin.
        Assert.Equal(CustomerLRMover.DirectionType.GetClose, mover.GetDirection(CustomerLRMover.DirectionType.GetClose));
        mover.Direction = CustomerLRMover.DirectionType.TakeDistance;
        Assert.Equal(new Vector3(Constants.LRMoveDistance, 0f, 0f), mover.NewPosition);
    }

    [Fact]
    public void A_glide_to_a_new_seat_interrupts_the_drift_and_the_step_and_swings_round_the_table()
    {
        using var host = HeadlessHost.CreateTemporary();
        var table = new FloorFixture().Seat(0, CharactorType.Kana);
        host.Step();
        var kana = table.Charactors[0];
        var drift = kana.CustomerRandomMover!;
        // Drift and side step both run for half a second first, so the glide has two live motions
        // to interrupt and starts from wherever they have carried her.
        drift.StartMoving();
        kana.CustomerLRMover!.Direction = CustomerLRMover.DirectionType.Left;
        host.StepSeconds(0.5);
        var from = kana.Transform.LocalPosition;
        var to = new Vector3(-0.8f, 0f, 0f);

        // Setting the target starts the glide. The next three assertions run with no frame in
        // between, so stopping the other two movers and recording the start in OrgPosition must
        // happen inside the setter.
        kana.PositionMover!.TargetLocalPosition = to;

        Assert.Equal(CustomerRandomMover.StatusType.Stop, drift.Status);
        Assert.False(kana.CustomerLRMover.Started);
        Assert.Equal(from, kana.PositionMover.OrgPosition);
        host.Step(24);
        // The expected point is computed from the mover's own Timer and not from the 24 frames, so
        // the check does not depend on the length of a frame.
        var t = Constants.Ease(kana.PositionMover.Timer / Constants.LRMoveTime);
        var expected = MathUtil.Slerp(from, to, t);
        Assert.True(Vector3.Distance(expected, kana.Transform.LocalPosition) < 1e-4f, $"{expected} vs {kana.Transform.LocalPosition}");
        // Guards the check above it: the straight path must lie more than 0.01 from the arc at
        // this moment, or a plain Lerp could pass for the swing round the table.
        Assert.True(Vector3.Distance(Vector3.Lerp(from, to, t), expected) > 0.01f);
        host.StepSeconds(1);
        Assert.False(kana.PositionMover.Started);
        Assert.True(Vector3.Distance(to, kana.Transform.LocalPosition) < 0.01f);
    }

    [Fact]
    public void The_drift_returns_from_its_leg_and_finishing_while_stopped_changes_nothing()
    {
        using var host = HeadlessHost.CreateTemporary();
        var go = new GameObject("drifter");
        go.Transform.Position = new Vector3(1f, 2f, 3f);
        var drift = go.AddComponent<CustomerRandomMover>();

        // Finishing before any start must leave the timers and the destination at zero and the
        // status at Stop.
        drift.FinishMoving();
        Assert.Equal(CustomerRandomMover.StatusType.Stop, drift.Status);
        Assert.Equal(0f, drift.Time_Pos);
        Assert.Equal(Vector3.Zero, drift.DestPosition);

        drift.StartMoving();
        Assert.Equal(new Vector3(1f, 2f, 3f), drift.OrgPosition);
        // The drift area is laid out from the starting point (1, 2): X may reach 1.2 and Y may
        // reach 4, so it extends 0.2 to the right and 2 upwards.
        Assert.Equal(new Vector2(1.2f, 2f), drift.BottomRight);
        Assert.Equal(new Vector2(1f, 4f), drift.TopLeft);
        Assert.InRange(drift.Time_Pos, 2f, 7f);
        Assert.InRange(drift.Time_Rotate, 3f, 7f);
        Assert.InRange(drift.DestPosition.Z, 0.5f, 4.5f);
        host.Step(30);
        var legStart = drift.StartPosition;
        Assert.NotEqual(new Vector3(1f, 2f, 3f), go.Transform.Position);

        drift.FinishMoving();
        Assert.Equal(CustomerRandomMover.StatusType.GoingToStop, drift.Status);
        // The way back keeps the start of the interrupted leg instead of taking a new one.
        Assert.Equal(legStart, drift.StartPosition);
        // Restarting during the return must keep the first OrgPosition. Taking the displaced
        // position instead would move the resting place a little with each interruption.
        drift.StartMoving();
        Assert.Equal(new Vector3(1f, 2f, 3f), drift.OrgPosition);
        drift.FinishMoving();
        host.StepSeconds(0.3);
        Assert.Equal(CustomerRandomMover.StatusType.Stop, drift.Status);
        Assert.Equal(new Vector3(1f, 2f, 3f), go.Transform.Position);
        Assert.Equal(0f, go.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Customers_come_from_a_pool_by_type_and_a_type_without_template_is_left_out()
    {
        using var host = HeadlessHost.CreateTemporary();
        var floor = new FloorFixture();
        var front = floor.Seat(0, CharactorType.Chika, CharactorType.Madam, CharactorType.Don);
        var back = floor.Seat(1, CharactorType.Chika);

        // The seated order is not the order of the arguments: Chika, Madam, Don comes out as Don,
        // Chika. Madam has no template, so she is skipped with a warning and the others still sit
        // down.
        Assert.Equal([CharactorType.Don, CharactorType.Chika], front.Charactors.Select(c => c.Type));
        Assert.Contains(_log.Entries, e => e.Message == CharactorManager.MissingTemplateWarning + CharactorType.Madam);
        Assert.NotSame(front.GetCustomer(CharactorType.Chika), back.Charactors[0]);
        // Three instances: Don and Chika at the front, and a second Chika at the back because the
        // first is in use.
        Assert.Equal(3, floor.Manager.Pool.Count);
        Assert.Null(floor.Manager.GetPrefab(CharactorType.Madam));
        Assert.NotNull(floor.Manager.GetPrefab(CharactorType.Jane));

        var hidden = back.Charactors[0];
        back.RemoveCharactors(false);
        host.Step(20);
        Assert.False(hidden.GameObject.ActiveSelf);
        // Seating the type again takes the hidden instance back from the pool, so the count stays
        // at three.
        var again = floor.Seat(1, CharactorType.Chika).Charactors[0];
        Assert.Same(hidden, again);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.True(again.Show);
        Assert.Equal(3, floor.Manager.Pool.Count);
        host.Step(20);
        // The body must be back at full scale, with nothing left over from the hiding.
        Assert.Equal(Vector3.One, again.Transform.Find("Body")!.LocalScale);
    }

    [Fact]
    public void Morphing_runs_on_both_animators_and_only_for_those_who_can_and_the_sickness_starts_and_stops()
    {
        using var host = HeadlessHost.CreateTemporary();
        var table = new FloorFixture().Seat(0, CharactorType.Sano, CharactorType.Kana, CharactorType.Choro);
        host.Step();
        var sano = table.GetCustomer(CharactorType.Sano)!;
        var kana = table.GetCustomer(CharactorType.Kana)!;
        var choro = table.GetCustomer(CharactorType.Choro)!;
        var morphed = sano.Animator_Sub!.Transform.Find("Morphed")!;

        // Mophing_NoAnimation reaches the full morphed scale within one frame, while clearing
        // Mophing further down needs MorphSeconds to run out. Kana has no sub animator, and
        // setting Mophing on her reads back as false.
        sano.Mophing_NoAnimation = true;
        kana.Mophing = true;
        host.Step();
        Assert.True(sano.Mophing);
        Assert.True(sano.Animator!.GetBool(CustomerCR.MophingParameter));
        Assert.Equal(1f, morphed.LocalScale.X, 3);
        Assert.False(kana.Mophing);
        Assert.Null(kana.Animator_Sub);

        sano.Mophing = false;
        host.StepSeconds(CustomerTemplates.MorphSeconds + 0.1);
        Assert.Equal(0f, morphed.LocalScale.X, 3);

        var page = new Page { TargetCharactor = CharactorType.Sano, TargetingETypes = [FukidashiEventType.Mophing_On] };
        Assert.True(CharactorManager.IsMophingStart(page));
        // The event type alone is not enough: the same page with no target character does not
        // start a morph.
        page.TargetCharactor = CharactorType.Nothing;
        Assert.False(CharactorManager.IsMophingStart(page));

        kana.GeroOn = true;
        choro.GeroOn = true;
        host.Step(10);
        Assert.True(choro.Gero!.IsEmitting);
        // Switching off ends the emission at once, yet the system keeps playing, so particles
        // already in the air are not cut off.
        choro.GeroOn = false;
        Assert.False(choro.Gero.IsEmitting);
        Assert.True(choro.Gero.IsPlaying);
    }

    [Fact]
    public void The_waitress_drives_her_animator_wears_her_glasses_and_faces_the_camera()
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = new MainSceneParam();
        FloorSetup.BuildWaitresses(param, new GameObject("Floor").Transform);
        var cameraGo = new GameObject("Camera") { Tag = "MainCamera" };
        cameraGo.AddComponent<Camera>();
        cameraGo.Transform.LocalEulerAngles = new Vector3(10f, 20f, 0f);
        var w = param.Waitress;
        host.Step();
        var animator = w.Animator!;

        Assert.IsType<TableEventInfo_Waitress>(w.TableEventInfo);
        Assert.Equal(TableEventType.MainMenu, w.TableEventInfo!.Type);
        Assert.True(Quaternion.Dot(cameraGo.Transform.Rotation, w.Transform.Rotation) > 0.9999f);

        w.Position = WaitressCR.PositionType.Table_L;
        Assert.Equal(4, animator.GetInteger(WaitressCR.PositionParameter));
        // Read before a frame runs, while the trigger set by the position change is still raised.
        Assert.True(animator.GetBool(WaitressCR.ChangePositionTrigger));
        Assert.Equal(WaitressCR.PositionType.Table_L, w.Position);

        w.Emotion = EmotionType.Angry;
        // Assigning Nothing is ignored: the last real emotion stays, and the face drawn after the
        // step is still the angry one.
        w.Emotion = EmotionType.Nothing;
        Assert.Equal(EmotionType.Angry, w.Emotion);
        host.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Face_Angry"));
        var face = w.Transform.Find("Flip/Visual/Face")!;
        Assert.True(face.Find("EyesJito")!.GameObject.ActiveSelf);
        Assert.False(face.Find("EyesOpen")!.GameObject.ActiveSelf);

        w.FlipX = true;
        w.Show = false;
        host.Step();
        Assert.Equal(-1f, w.Transform.Find("Flip")!.LocalScale.X);
        Assert.False(w.Transform.Find("Flip/Visual")!.GameObject.ActiveSelf);
        Assert.False(w.Show);

        w.MeganeOn = false;
        Assert.False(w.Megane.GameObject.ActiveSelf);
        w.SetSortingLayer("UI");
        // The visual was hidden just above, so inactive renderers have to be included or the check
        // would pass over them.
        Assert.All(w.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true), r => Assert.Equal("UI", r.SortingLayerName));

        w.ChaseCameraRotation = false;
        // With chasing off, turning the camera must leave her rotation exactly as it was held.
        var held = w.Transform.Rotation;
        cameraGo.Transform.LocalEulerAngles = new Vector3(0f, -30f, 0f);
        host.Step();
        Assert.Equal(held, w.Transform.Rotation);
    }
}
