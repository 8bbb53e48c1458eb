using System.Collections;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>The cut game's finger trail: follows the touch at its own depth.</summary>
public class TrailCR : Behaviour
{
    public TrailRenderer TrailRenderer = null!;

    /// <summary>Moves to the world point under the touch, keeping its depth.</summary>
    public void SetPosition()
    {
        var camera = Camera.Main;
        if (camera is null)
            return;
        Transform.Position = AppUtil.GetTouchWorldPosition(camera, Transform.Position.Z);
    }
}

public static class TrailRendererExtension
{
    /// <summary>
    /// Erases the drawn trail without moving it: its time goes to 0 for one frame (a routine hosted by
    /// <paramref name="instance"/>), then back to what it was.
    /// </summary>
    public static void Reset(this TrailRenderer trail, Behaviour instance) => instance.StartRoutine(ResetRoutine(trail));

    private static IEnumerator ResetRoutine(TrailRenderer trail)
    {
        var time = trail.Time;
        trail.Time = 0f;
        yield return null;
        if (trail.Alive())
            trail.Time = time;
    }
}
