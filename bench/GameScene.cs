using SevenTables.Engine;

namespace SevenTables.Bench;

/// <summary>
/// Runs before every frame of a game scene, warm-up and measured alike (feed touches here); answers
/// whether the frame about to run is one of the measured ones.
/// </summary>
internal delegate bool FrameDriver(int frame);

/// <summary>What a scene is held to.</summary>
internal enum SceneTargets
{
    /// <summary>0 B a frame (beyond the scene's allowance, when it has one) and an update p99 under 1 ms.</summary>
    Frame,

    /// <summary>Figures only: work the game does now and then, measured as if it ran every frame.</summary>
    Figures,
}

/// <summary>
/// A scene of the real game measured headless: <see cref="Setup"/> boots the game on a fresh host and
/// brings it to the state measured, then hands back the per-frame driver. <see cref="Group"/> names
/// the family of scenes that <c>--scenes</c> may select at once. <see cref="Allowance"/>, when given, is
/// asked after each measured frame how many of its bytes are expected (text the frame had to make); only
/// the bytes beyond it count against the target.
/// </summary>
internal sealed record GameScene(string Name, string Group, string Description, Func<HeadlessHost, FrameDriver> Setup,
    SceneTargets Targets = SceneTargets.Frame, Func<long>? Allowance = null);

/// <summary>Every game scene the bench knows, in the order they run. A new screen adds its lines here.</summary>
internal static class GameScenes
{
    public static readonly GameScene[] All =
    [
        new("floor-idle", "floor", "the floor at rest after its opening, nothing touched", FloorScenes.Idle),
        new("floor-focus", "floor", "a table with an order focused: camera arrived, name plates, idle line and order card shown", FloorScenes.Focus),
        new("floor-drag", "floor", "one touch held down, swept steadily over the room (its pan bounds, corner to corner) and back", FloorScenes.Drag),
        new("publisher-idle", "publisher", "the floor with the publisher's services started and idle: start-up steps and the kit's turn passed, tracker, key/value file, ads, app state", PublisherScenes.Idle),
        new("kv-save-changed", "publisher", "the 50-key key/value file saved every frame with one value changed (payload, backup, file written and flushed)", PublisherScenes.SaveChanged, SceneTargets.Figures),
        new("kv-save-unchanged", "publisher", "the 50-key key/value file saved every frame with a value set to what it was (payload built, nothing written)", PublisherScenes.SaveUnchanged, SceneTargets.Figures),
        new("kit-countdown", "kit", "a minor on the floor in the play window's last two minutes: countdown label counting seconds, a notice up", KitScenes.Countdown, SceneTargets.Frame, KitScenes.LabelTextBytes),
        new("opening", "staged", "the first-run opening from an empty data directory, played on and on with taps: the tap-to-start screen waited on, the sign clip, the camera's move in to the first table", StagedScenes.Opening),
        new("tasting", "staged", "the tasting impression at the first table: three customers drifting before the full-screen backdrop with their dish, the tasting music", StagedScenes.Tasting),
        new("hall-dressed", "hall", "the floor in a fully dressed hall (every decoration in use, the third skin) at rest", HallScenes.Dressed),
        new("poster-scroll", "hall", "the upgrade vendor's 36-poster list in the dressed hall, a finger sweeping it up and down its whole length", HallScenes.PosterScroll),
        new("hall-relayout", "hall", "the dressed hall laid out again every frame (table ware and side wall), as leaving the vendor's menu does", HallScenes.Relayout),
        new("menus-scraps", "menus", "the scrap scene, 15 scraps on the machine and a tap on one every 5 frames (a stock of four foods kept full, every taste at its highest)", MenuScenes.Scraps),
        new("menus-slot-list", "menus", "the save-slot list filled every frame from six stored records (each read, deciphered and parsed)", MenuScenes.SlotList, SceneTargets.Figures),
        new("menus-save", "menus", "the game record in play changed and saved every frame as a save point saves it (serialised, enciphered, stored, file written)", MenuScenes.Save, SceneTargets.Figures),
        new("battle-cut", "battle", "a cut battle past its count-down, every line swiped across its icons as soon as it can be cut", BattleScenes.Cut),
        new("battle-hammer", "battle", "a hammer game past its count-down, the food's HP and the clock rewound, a tap as the wandering food passes under the hammer", HammerPanfryScenes.Hammer),
        new("battle-panfry", "battle", "a pan-fry game past its first toss, its landings rewound, the pan dragged under every falling marker", HammerPanfryScenes.Panfry),
        new("battle-salt", "battle", "the salt step with all three shields, the shaker swept to and fro without stop (grains at their cap) and a shot at each full gauge", SaltStewScenes.Salt),
        new("battle-stew", "battle", "the stew step of a random field after its boss's death (its bonus scum on top, the field filling past its target), a scoop a second", SaltStewScenes.StewRandom),
        new("battle-stew-pattern", "battle", "the stew step of the pattern field with the most sets, a fever every four seconds (its dozen-item sets), a scoop a second", SaltStewScenes.StewPattern),
    ];
}
