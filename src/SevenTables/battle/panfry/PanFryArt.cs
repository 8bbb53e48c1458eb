/*
 * Assembles the pan-fry game from code: scene objects, food objects, painted sprites and animator
 * controllers. Build fills in a Cooking_PanFryCR, hanging the pan from BuildPan under its
 * backdrop. Foods come separately: PanFryFoodTemplates.Step caches a template whose builder calls
 * BuildFood. Clips address objects by child name and call back into FryingPanCR and FoodFryingCR
 * through events, while those classes' trigger and parameter constants drive the state changes, so
 * names, event times and states have to change together. Sprites and controllers are made on first
 * use and then shared. PanLookCR runs beside the pan's animator and turns its level integer into a
 * tint.
 */
using System.Globalization;
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The pan-fry game's stand-in art and animations, drawn and built in code: the stove, the frying pan
/// with its throw and catch, the foods' pan-fry steps (up, down onto the marker's spot at the pan's
/// height, caught or dropped) and the game's slow motion. Everything lies in the x/y plane of the
/// game's object, on the "UI" sorting layer above the game's backdrop.
/// </summary>
public static class PanFryArt
{
    /// <summary>
    /// Names the rest state in both the pan's and the food's controller, and is the target of their
    /// return transitions.
    /// </summary>
    public const string IdleState = HammerArt.IdleState;

    // ------------------------------------------------------------------ layout (local to the game)

    public static readonly Vector3 CameraPosition = new(0f, 1.1f, -4f);

    /// <summary>The pan's height over the stove (where a falling food comes down).</summary>
    public const float PanY = 0f;

    /// <summary>How far the pan slides either way.</summary>
    public const float PanMaxX = 1.1f;

    /// <summary>
    /// Ties the pan's hit box to its mover: BuildPan puts this tag on the "Body" box and hands the
    /// same tag to TouchMoveCR as its target.
    /// </summary>
    public const string PanTag = "FryingPan";

    /// <summary>Where the marker goes its way: above the pan, a little in front of it.</summary>
    public static readonly Vector3 CursolPosition = new(0f, PanY + 0.8f, -0.05f);

    /// <summary>How high a tossed food flies (out of sight) and how long its way up and down take.</summary>
    public const float FlyHeight = 4.2f;
    public const float UpTime = 0.45f;
    /// <summary>
    /// Length of the Fall clip, with the catch event on its last key. The recipe's own FallingTime
    /// is a separate number, passed to the food in BuildFood, and does not stretch this clip.
    /// </summary>
    public const float FallTime = 0.45f;

    /// <summary>
    /// Smaller z is nearer the camera at z -4, so z 1 stands her behind the stove (0.1) and the
    /// pan.
    /// </summary>
    public static readonly Vector3 WaitressPosition = new(-1.15f, -1.35f, 1f);

    /// <summary>
    /// Drawing orders rise from back to front: hob 20, flame 21, pan 40, food 45, smoke 69, star
    /// bursts 70. The gaps leave room for the +1 and -1 used below.
    /// </summary>
    private const int StoveOrder = 20;
    private const int PanOrder = 40;
    private const int FoodOrder = 45;
    private const int EffectOrder = 70;

    // ------------------------------------------------------------------ the scene

    public static void Build(Cooking_PanFryCR game)
    {
        var root = game.Transform;
        game.CameraPos = new GameObject("CameraPos", parent: root);
        game.CameraPos.Transform.LocalPosition = CameraPosition;
        game.WaitressPos = new GameObject("WaitressPos", parent: root);
        game.WaitressPos.Transform.LocalPosition = WaitressPosition;
        game.Animator = game.GameObject.AddComponent<Animator>();
        game.Animator.Controller = GameController;

        // The stove hangs from the game's root and not from the pan, so it stays put while the pan
        // slides.
        var stove = new GameObject("Stove", parent: root);
        GameEffects.Sprite(stove.Transform, "Hob", StoveSprite, new Vector3(0f, -0.55f, 0.1f), StoveOrder);
        GameEffects.Sprite(stove.Transform, "Flame", FlameSprite, new Vector3(0f, -0.2f, 0.05f), StoveOrder + 1);

        game.BG = new GameObject("BG", parent: root).Transform;
        game.FryingPan = BuildPan(game.BG);
        game.CursolPosition = CursolPosition;
        // The particle effects are children of the pan, so they appear wherever it has been
        // dragged to.
        var pan = game.FryingPan.Transform;
        game.ParticleStar = GameEffects.Burst(pan, "ParticleStar", new Vector3(0f, 0.25f, -0.2f), new Color(1f, 0.85f, 0.2f), Color.White, 30, 2.6f, 0.11f, 0.6f, 0.6f, EffectOrder);
        game.ParticleStarSmall = GameEffects.Burst(pan, "ParticleStarSmall", new Vector3(0f, 0.25f, -0.2f), Color.White, new Color(1f, 0.95f, 0.7f), 12, 1.6f, 0.07f, 0.45f, 0.6f, EffectOrder);
        game.ParticleMokuMoku = GameEffects.Smoke(pan, "ParticleMokuMoku", new Vector3(0f, 0.25f, -0.1f), EffectOrder - 1);

        // These calls append, so a second Build on the same game would repeat the remark ids as
        // well as the scene objects.
        game.TalkDataID_Start.AddRange(["PanFry_Start01", "PanFry_Start02"]);
        game.TalkDataID_Perfect.AddRange(["PanFry_Perfect01", "PanFry_Perfect02", "PanFry_Perfect03"]);
        game.TalkDataID_Normal.AddRange(["PanFry_Normal01", "PanFry_Normal02"]);
        game.TalkDataID_Bad.AddRange(["PanFry_Bad01", "PanFry_Bad02"]);
        game.TalkDataID_ResultS.Add("PanFry_ResultS01");
        game.TalkDataID_ResultAtoC.Add("PanFry_ResultAtoC01");
        game.TalkDataID_ResultDtoE.Add("PanFry_ResultDtoE01");
    }

    private static FryingPanCR BuildPan(Transform bg)
    {
        var go = new GameObject("FryingPan", parent: bg);
        go.Transform.LocalPosition = new Vector3(0f, PanY, 0f);
        var pan = go.AddComponent<FryingPanCR>();
        // The slide and the animation work on different objects: TouchMoveCR sits on the pan's
        // root, while the clips move and tilt only this child. Animating the root's position
        // instead would set the two against each other. The name has to match the path used in
        // BuildPanController.
        var picture = new GameObject("Picture", parent: go.Transform);
        var body = GameEffects.Sprite(picture.Transform, "Pan", PanSprite, new Vector3(0.2f, 0.02f, 0.02f), PanOrder);
        // The hit box is a sibling of the picture, so the flick of a throw or the dip of a catch
        // does not shift the area the player grabs. Centred at y 0.2 and 1.3 by 1 in size, it
        // spans x -0.65 to 0.65 and y -0.3 to 0.7 around the pan.
        var hit = new GameObject("Body", parent: go.Transform) { Tag = PanTag };
        hit.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        hit.AddComponent<BoxCollider2D>().Size = new Vector2(1.3f, 1f);
        var mover = go.AddComponent<TouchMoveCR>();
        // Both corners share the height PanY, leaving a straight track from x -1.1 to 1.1.
        mover.BottomLeft = new Vector3(-PanMaxX, PanY, 0f);
        mover.TopRight = new Vector3(PanMaxX, PanY, 0f);
        mover.LockY = true;
        mover.TouchAnyWheare = false;
        mover.TargetTag = PanTag;
        pan.TouchMoveCR = mover;
        pan.Animator = go.AddComponent<Animator>();
        pan.Animator.Controller = PanController;
        // The tint goes on the sprite inside the picture, and the level is read from the same
        // animator that plays the throw and catch.
        var look = go.AddComponent<PanLookCR>();
        look.Animator = pan.Animator;
        look.Pan = body;
        return pan;
    }

    // ------------------------------------------------------------------ the foods

    /// <summary>A pan-fry step of a recipe: the food with its tuning, its marker and its animations.</summary>
    public static GameObject BuildFood(Transform? parent, string name, FoodType type, float targetDP, PanFryTuning tuning)
    {
        var go = new GameObject(name, parent: parent);
        var food = go.AddComponent<FoodFryingCR>();
        food.Type = type;
        food.TargetDP = targetDP;
        food.FallingTime = tuning.FallingTime;
        food.JumpCount = tuning.JumpCount;
        // The marker kind is looked up by name; PanFryTuning.Read has already refused names
        // outside the known kinds.
        food.PrefabCursol = FallingCursolTemplates.Get(tuning.Cursol);
        // The food's root carries the height and this child carries spin and scale, so the clips
        // can combine them freely. No clip moves the child itself, which keeps FoodLift in force
        // throughout. The name must stay "Picture" for the clips to find it.
        var picture = GameEffects.Sprite(go.Transform, "Picture", FoodArt.FoodSprite(type), new Vector3(0f, FoodLift, -0.01f), FoodOrder, FoodScale);
        food.SpriteRenderers.Add(picture);
        food.Animator = go.AddComponent<Animator>();
        food.Animator.Controller = FoodController;
        return go;
    }

    /// <summary>
    /// The food's clips write absolute scales, so they multiply from this constant too; a different
    /// scale given only to the sprite would be overwritten once a clip plays.
    /// </summary>
    public const float FoodScale = 1.1f;

    /// <summary>The picture sits this much above the food's point (in the pan).</summary>
    public const float FoodLift = 0.14f;

    // ------------------------------------------------------------------ pictures

    private static Sprite PanSprite => GamePainter.Cached("FryingPan", () =>
    {
        // The handle reaches out to x 166, so the pivot is set at 56 of 170 (about 0.33), the
        // centre of the round part. Placement and tilt therefore refer to the bowl and not to the
        // middle of the whole picture.
        const int w = 170, h = 64;
        var iron = GamePainter.Hex(0x3C3C44);
        var rim = GamePainter.Hex(0x5A5A66);
        return new GamePainter(w, h)
            .Capsule(new Vector2(110, 30), new Vector2(166, 22), 6f, GamePainter.Hex(0x6B4426), GamePainter.Ink)
            .Ellipse(new Vector2(56, 34), new Vector2(54, 24), rim, GamePainter.Ink)
            .Ellipse(new Vector2(56, 30), new Vector2(46, 16), iron)
            .ToSprite("FryingPan", new Vector2(56f / w, 0.45f), 120f);
    });

    private static Sprite StoveSprite => GamePainter.Cached("Stove", () =>
    {
        const int w = 280, h = 70;
        var p = new GamePainter(w, h).Box(new Vector2(2, 8), new Vector2(w - 2, h - 2), GamePainter.Hex(0x8E9198), GamePainter.Ink, 8f)
            .Box(new Vector2(2, 8), new Vector2(w - 2, 22), GamePainter.Hex(0x6C6F76), null, 6f);
        // Three knobs at x 240, 252 and 264, inside the body's right edge at 278.
        for (var i = 0; i < 3; i++)
            p.Circle(new Vector2(w - 40 + i * 12, 46), 4f, GamePainter.Hex(0xD0D2D6), GamePainter.Ink);
        return p.ToSprite("Stove", new Vector2(0.5f, 0.5f), 100f);
    });

    private static Sprite FlameSprite => GamePainter.Cached("StoveFlame", () =>
    {
        const int w = 120, h = 30;
        var p = new GamePainter(w, h);
        // Seven flames 16 apart, from x 12 to 108, leave equal margins in the 120 wide picture.
        // The pale core is painted after the blue one and is narrower and shorter, so a blue edge
        // stays visible around it.
        for (var i = 0; i < 7; i++)
        {
            var x = 12 + i * 16f;
            p.Polygon([new Vector2(x - 6, h - 2), new Vector2(x + 6, h - 2), new Vector2(x, 4)], new Color(0.35f, 0.55f, 1f, 0.9f));
            p.Polygon([new Vector2(x - 3, h - 2), new Vector2(x + 3, h - 2), new Vector2(x, 12)], new Color(0.85f, 0.92f, 1f));
        }
        return p.ToSprite("StoveFlame", new Vector2(0.5f, 0.5f), 100f);
    });

    // ------------------------------------------------------------------ animations

    public const float ThrowLength = 0.35f;
    /// <summary>
    /// The moment the pan is highest and most tilted, and also when the food is sent off. It must
    /// lie between the 0.05 key and ThrowLength to keep the throw's keys in time order.
    /// </summary>
    public const float ThrowFoodTime = 0.1f;
    /// <summary>
    /// Has to stay above 0.25, the time of the catch clip's last key but one.
    /// </summary>
    public const float CatchLength = 0.4f;

    /// <summary>
    /// One controller instance serves each object that asks for it, so altering one after it is
    /// built affects the others using it.
    /// </summary>
    private static AnimatorController? _pan;
    private static AnimatorController? _food;
    private static AnimatorController? _game;

    public static AnimatorController GameController => _game ??= HammerArt.BuildGameController("Cooking_PanFry");

    /// <summary>At rest; "Throw" flicks the pan up (its event sends the food), "Catch" dips it and ends in its event.</summary>
    public static AnimatorController PanController => _pan ??= BuildPanController();

    private static AnimatorController BuildPanController()
    {
        const string pic = "Picture";
        // No transition here looks at the level integer; it is declared so that PanLookCR can read
        // it from the animator.
        var c = new AnimatorController("FryingPan").AddTrigger(FryingPanCR.ThrowTrigger).AddTrigger(FryingPanCR.CatchTrigger).AddInt(FryingPanCR.LevelParameter);
        // Gives each pan clip a rest pose for height and tilt, which a later curve on the same
        // property is relied on to replace. Catch, for example, sets no tilt of its own, so the
        // baseline levels a pan caught in the middle of a throw's 16 degree tilt.
        ClipBuilder Clip(string name, float length) => new ClipBuilder("FryingPan_" + name, length)
            .Curve(pic, AnimatedProperty.PositionY, Keyframe.Linear(0f, 0f))
            .Curve(pic, AnimatedProperty.RotationZ, Keyframe.Linear(0f, 0f));
        c.AddState(IdleState, Clip(IdleState, 0f));
        c.DefaultState = IdleState;
        // Dips 0.05 and tilts -6 degrees at 0.05 s, swings to 0.14 and 16 degrees at 0.1 s, where
        // OnThrowFood fires, then settles at rest by 0.35 s.
        c.AddState("Throw", Clip("Throw", ThrowLength)
            .Curve(pic, AnimatedProperty.PositionY, Keyframe.Linear(0f, 0f), Keyframe.Linear(0.05f, -0.05f), Keyframe.Linear(ThrowFoodTime, 0.14f), Keyframe.Smooth(ThrowLength, 0f))
            .Curve(pic, AnimatedProperty.RotationZ, Keyframe.Linear(0f, 0f), Keyframe.Linear(0.05f, -6f), Keyframe.Linear(ThrowFoodTime, 16f), Keyframe.Smooth(ThrowLength, 0f))
            .Event(ThrowFoodTime, nameof(FryingPanCR.OnThrowFood)));
        // The event shares its time with the last key, so the finish is reported when the pan is
        // back at height 0.
        c.AddState("Catch", Clip("Catch", CatchLength)
            .Curve(pic, AnimatedProperty.PositionY, Keyframe.Linear(0f, 0f), Keyframe.Linear(0.08f, -0.09f), Keyframe.Smooth(0.25f, 0.02f), Keyframe.Smooth(CatchLength, 0f))
            .Event(CatchLength, nameof(FryingPanCR.OnCatchAnimationFinished)));
        // Starting from any state lets a catch cut into a throw still settling, and a throw into a
        // catch, without passing through rest.
        c.AddAnyStateTransition("Throw").WhenTrigger(FryingPanCR.ThrowTrigger);
        c.AddAnyStateTransition("Catch").WhenTrigger(FryingPanCR.CatchTrigger);
        c.AddTransition("Throw", IdleState).WithExitTime(1f);
        c.AddTransition("Catch", IdleState).WithExitTime(1f);
        return c;
    }

    /// <summary>
    /// In the pan; "Jump" true flies it up out of sight and holds it there; "Jump" false brings it down
    /// to the pan's height, where the fall's end calls the catch; "Success" bounces it in the pan,
    /// "Fail" drops it past the pan and ends in its event; "ResetPosition" puts it back at rest.
    /// The food's own height is animated in the backdrop's space while it flies and in the pan's once caught.
    /// </summary>
    public static AnimatorController FoodController => _food ??= BuildFoodController();

    /// <summary>
    /// Sets the Fail clip's length, its last keys and the time of its OnFailedCatch event together.
    /// </summary>
    public const float FailLength = 0.8f;

    private static AnimatorController BuildFoodController()
    {
        const string pic = "Picture";
        var c = new AnimatorController("PanFryFood").AddBool(FoodFryingCR.JumpParameter)
            .AddTrigger(FoodFryingCR.ResetPositionTrigger).AddTrigger(FoodFryingCR.SuccessTrigger).AddTrigger(FoodFryingCR.FailTrigger);
        // Restores upright rotation and full scale in clips that set neither, which undoes Fail's
        // spin and Dropped's zero scale on the next state. Height is left out of this baseline:
        // clips that need it add a curve on the root (path ""), and Idle has none.
        ClipBuilder Clip(string name, float length, bool loop = false) => new ClipBuilder("PanFryFood_" + name, length, loop)
            .Curve(pic, AnimatedProperty.RotationZ, Keyframe.Linear(0f, 0f))
            .Curve(pic, AnimatedProperty.ScaleX, Keyframe.Linear(0f, FoodScale))
            .Curve(pic, AnimatedProperty.ScaleY, Keyframe.Linear(0f, FoodScale));
        // A slow squash while resting: height scale goes 1.1, 1.034, 1.1 over 1.2 s, equal at both
        // ends so the loop shows no jump.
        var idle = Clip(IdleState, 1.2f, loop: true)
            .Curve(pic, AnimatedProperty.ScaleY, Keyframe.Smooth(0f, FoodScale), Keyframe.Smooth(0.6f, FoodScale * 0.94f), Keyframe.Smooth(1.2f, FoodScale));
        var up = Clip("Up", UpTime)
            .Curve("", AnimatedProperty.PositionY, Keyframe.Linear(0f, PanY), Keyframe.Smooth(UpTime, PanY + FlyHeight, 9f, 0f))
            .Curve(pic, AnimatedProperty.RotationZ, Keyframe.Linear(0f, 0f), Keyframe.Linear(UpTime, 270f));
        // A single held pose with no time limit: the food waits up here until "Jump" turns false.
        var high = Clip("High", 0f).Curve("", AnimatedProperty.PositionY, Keyframe.Linear(0f, PanY + FlyHeight));
        // The spin ends at 360 degrees, which looks the same as the 0 of the following states, so
        // landing shows no snap. The event comes on the key that reaches PanY, so the catch is
        // judged at the pan's height.
        var fall = Clip("Fall", FallTime)
            .Curve("", AnimatedProperty.PositionY, Keyframe.Linear(0f, PanY + FlyHeight), Keyframe.Smooth(FallTime, PanY, -12f, 0f))
            .Curve(pic, AnimatedProperty.RotationZ, Keyframe.Linear(0f, 90f), Keyframe.Linear(FallTime, 360f))
            .Event(FallTime, nameof(FoodFryingCR.OnCatchFryingPan));
        // Holds the food at the pan's height if the fall has run out before a Success or Fail
        // trigger is taken up.
        var landed = Clip("Landed", 0f).Curve("", AnimatedProperty.PositionY, Keyframe.Linear(0f, PanY));
        // Heights are plain 0 and not PanY because a caught food is measured in the pan's space;
        // they should stay so even if PanY changes. The picture starts squashed at 0.77, stretches
        // to 1.21 and returns to 1.1.
        var success = Clip("Success", 0.35f)
            .Curve("", AnimatedProperty.PositionY, Keyframe.Linear(0f, 0f), Keyframe.Smooth(0.15f, 0.16f), Keyframe.Smooth(0.35f, 0f))
            .Curve(pic, AnimatedProperty.ScaleY, Keyframe.Linear(0f, FoodScale * 0.7f), Keyframe.Smooth(0.15f, FoodScale * 1.1f), Keyframe.Smooth(0.35f, FoodScale));
        // A small hop of 0.25 off the pan's height, then down to 2.2 below it while spinning;
        // OnFailedCatch fires at the bottom.
        var fail = Clip("Fail", FailLength)
            .Curve("", AnimatedProperty.PositionY, Keyframe.Linear(0f, PanY), Keyframe.Smooth(0.15f, PanY + 0.25f), Keyframe.Linear(FailLength, PanY - 2.2f))
            .Curve(pic, AnimatedProperty.RotationZ, Keyframe.Linear(0f, 0f), Keyframe.Linear(FailLength, -300f))
            .Event(FailLength, nameof(FoodFryingCR.OnFailedCatch));
        // Keeps the missed food at Fail's last height with zero scale, hence invisible. No
        // transition of its own leads out, so only the ResetPosition trigger brings the food back.
        var dropped = Clip("Dropped", 0f)
            .Curve("", AnimatedProperty.PositionY, Keyframe.Linear(0f, PanY - 2.2f))
            .Curve(pic, AnimatedProperty.ScaleX, Keyframe.Linear(0f, 0f))
            .Curve(pic, AnimatedProperty.ScaleY, Keyframe.Linear(0f, 0f));
        c.AddState(IdleState, idle);
        c.AddState("Up", up);
        c.AddState("High", high);
        c.AddState("Fall", fall);
        c.AddState("Landed", landed);
        c.AddState("Success", success);
        c.AddState("Fail", fail);
        c.AddState("Dropped", dropped);
        c.DefaultState = IdleState;
        // With self-transitions off, a reset while already resting does not restart the idle loop.
        c.AddAnyStateTransition(IdleState).WhenTrigger(FoodFryingCR.ResetPositionTrigger).ToSelf(false);
        c.AddTransition(IdleState, "Up").WhenTrue(FoodFryingCR.JumpParameter);
        // A new toss may begin during the bounce, without waiting for it to return to rest.
        c.AddTransition("Success", "Up").WhenTrue(FoodFryingCR.JumpParameter);
        // If "Jump" turns false during the rise, High is skipped; Fall starts from its own first
        // key at full height, whatever height Up had reached.
        c.AddTransition("Up", "Fall").WhenFalse(FoodFryingCR.JumpParameter);
        c.AddTransition("Up", "High").WithExitTime(1f);
        c.AddTransition("High", "Fall").WhenFalse(FoodFryingCR.JumpParameter);
        // Fall's end event and its exit to Landed share the same moment, so the verdict may find
        // the food in either state. Both therefore accept both triggers.
        c.AddTransition("Fall", "Success").WhenTrigger(FoodFryingCR.SuccessTrigger);
        c.AddTransition("Fall", "Fail").WhenTrigger(FoodFryingCR.FailTrigger);
        c.AddTransition("Fall", "Landed").WithExitTime(1f);
        c.AddTransition("Landed", "Success").WhenTrigger(FoodFryingCR.SuccessTrigger);
        c.AddTransition("Landed", "Fail").WhenTrigger(FoodFryingCR.FailTrigger);
        c.AddTransition("Success", IdleState).WithExitTime(1f);
        c.AddTransition("Fail", "Dropped").WithExitTime(1f);
        return c;
    }
}

/// <summary>The pan-fry steps of the catalogue's recipes: a template per food, recipe, step and tuning.</summary>
public static class PanFryFoodTemplates
{
    /// <summary>
    /// The index counts from 0 while the name counts from 1: index 0 of a Carrot Sashimi recipe
    /// gives "Step_Carrot_Sashimi_1_PanFry".
    /// </summary>
    public static Template Step(FoodType type, CookingType cooking, int index, float targetDP, PanFryTuning tuning)
    {
        var name = $"Step_{type}_{cooking}_{index + 1}_PanFry";
        var key = name + "@" + targetDP.ToString("R", CultureInfo.InvariantCulture) + "@" + tuning.Key;
        return FoodTemplates.Cached(key, _ => new Template(name, parent => PanFryArt.BuildFood(parent, name, type, targetDP, tuning)));
    }
}

/// <summary>The pan's metal by the tool level (its animator's integer "Level").</summary>
public class PanLookCR : Behaviour
{
    /// <summary>
    /// Indexed by tool level, 0 to 4; white leaves the painted metal untinted. The clamp in
    /// LateUpdate uses the array's length, so adding a colour extends the range.
    /// </summary>
    public static readonly Color[] LevelColors =
    [
        Color.White, GamePainter.Hex(0xD8E4F0), GamePainter.Hex(0xF4DC8C), GamePainter.Hex(0xE0C8F8), GamePainter.Hex(0xF0A880),
    ];

    public Animator? Animator { get; set; }

    public SpriteRenderer? Pan { get; set; }

    protected override void LateUpdate()
    {
        // The level is read only once the animator is initialised; until then, or if either object
        // is missing or destroyed, the pan keeps its colour.
        if (!Animator.Alive() || !Animator!.IsInitialized || !Pan.Alive())
            return;
        // Levels outside the table take the nearest end: -1 gives the first colour, 7 the last.
        var color = LevelColors[Math.Clamp(Animator.GetInteger(FryingPanCR.LevelParameter), 0, LevelColors.Length - 1)];
        // The level is polled each frame, so the colour is written only when it differs.
        if (!Pan!.Color.Equals(color))
            Pan.Color = color;
    }
}
