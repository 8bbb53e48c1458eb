/*
 * Drives a headless host with scripted touches and checks which phase, position and delta a
 * component reads from Input on each frame. The constructor places one Watcher in the scene and
 * steps once. Each test then queues touch events, steps frames and compares the list filled
 * through the Watcher's callback. Frames without a touch add nothing to that list, so extra steps
 * after a release show that no further phase is reported.
 */
using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Tests.Engine;

public sealed class TouchPhaseTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly List<(TouchPhase Phase, Vector2 Pos, Vector2 Delta)> _seen = [];

    private sealed class Watcher : Behaviour
    {
        public Action<Touch>? OnTouch;

        protected override void Update()
        {
            if (Input.TouchCount > 0)
                OnTouch?.Invoke(Input.GetTouch(0));
        }
    }

    public TouchPhaseTests()
    {
        new GameObject("w").AddComponent<Watcher>().OnTouch = t => _seen.Add((t.Phase, t.Position, t.DeltaPosition));
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Press_and_release_within_one_frame_give_began_then_ended_on_consecutive_frames()
    {
        _host.TouchDown(10, 20);
        _host.TouchUp(10, 20);
        _host.Step();
        _host.Step();
        _host.Step();
        Assert.Equal([TouchPhase.Began, TouchPhase.Ended], _seen.Select(s => s.Phase));
    }

    [Fact]
    public void Drag_reports_moved_with_frame_deltas_and_stationary_when_still()
    {
        _host.TouchDown(100, 100);
        _host.Step();
        _host.TouchMove(110, 100);
        // Both moves fall in one frame and merge into one Moved. Its delta runs from the last
        // frame's position, so it is (120 - 100, 105 - 100) = (20, 5), not the (10, 5) of the last
        // event.
        _host.TouchMove(120, 105);
        _host.Step();
        _host.Step();
        _host.TouchUp(120, 105);
        _host.Step();
        Assert.Equal(
            [(TouchPhase.Began, new Vector2(100, 100), Vector2.Zero),
             (TouchPhase.Moved, new Vector2(120, 105), new Vector2(20, 5)),
             (TouchPhase.Stationary, new Vector2(120, 105), Vector2.Zero),
             (TouchPhase.Ended, new Vector2(120, 105), Vector2.Zero)],
            _seen);
    }

    [Fact]
    public void Two_quick_taps_in_one_frame_are_both_delivered()
    {
        _host.TouchDown(1, 1);
        _host.TouchUp(1, 1);
        _host.TouchDown(2, 2);
        _host.TouchUp(2, 2);
        // A frame shows one phase, so two taps need four frames; the fifth would expose a stray
        // extra phase.
        _host.Step(5);
        Assert.Equal([TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended], _seen.Select(s => s.Phase));
    }

    [Fact]
    public void Cancel_ends_the_touch_with_canceled()
    {
        _host.TouchDown(5, 5);
        _host.Step();
        _host.TouchCancel();
        _host.Step(2);
        Assert.Equal([TouchPhase.Began, TouchPhase.Canceled], _seen.Select(s => s.Phase));
        Assert.Equal(0, Input.TouchCount);
    }
}
