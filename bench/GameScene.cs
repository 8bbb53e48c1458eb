using SevenTables.Engine;

namespace SevenTables.Bench;

/// <summary>
/// Runs before every frame of a game scene, warm-up and measured alike (feed touches here); answers
/// whether the frame about to run is one of the measured ones.
/// </summary>
internal delegate bool FrameDriver(int frame);

/// <summary>
/// A scene of the real game measured headless: <see cref="Setup"/> boots the game on a fresh host and
/// brings it to the state measured, then hands back the per-frame driver. <see cref="Group"/> names
/// the family of scenes that <c>--scenes</c> may select at once.
/// </summary>
internal sealed record GameScene(string Name, string Group, string Description, Func<HeadlessHost, FrameDriver> Setup);

/// <summary>Every game scene the bench knows, in the order they run. A new screen adds its lines here.</summary>
internal static class GameScenes
{
    public static readonly GameScene[] All =
    [
        new("floor-idle", "floor", "the floor at rest after its opening, nothing touched", FloorScenes.Idle),
        new("floor-focus", "floor", "a table with an order focused: camera arrived, name plates, idle line and order card shown", FloorScenes.Focus),
        new("floor-drag", "floor", "one touch held down, swept steadily over the room (its pan bounds, corner to corner) and back", FloorScenes.Drag),
    ];
}
