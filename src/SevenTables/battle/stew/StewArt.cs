/*
 * Sets up the stew game's stage and supplies its pictures and animators. Build hangs markers,
 * timer, wall and a "Stage" object under the game's transform and stores what the game needs in
 * its properties; BuildGrill and BuildLadle make the two composite pieces. Grill and pot lie under
 * Stage because the zoom moves that one node. Controllers are built on first use and kept in
 * static fields; their clips find objects by child name and call methods by name, so a renamed
 * object needs its clips changed too. ScumArt takes its drawing orders from the constants here.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The stew game's stand-in art and animations, drawn and built in code: the kitchen wall, the burner
/// with its big fire, the pot with its simmering soup and steam, the sweeping ladle with its dip, and
/// the game's zoom and slow motion. Everything lies in the x/y plane of the game's object, the game's
/// pieces on the "UI" sorting layer, the wall behind the waitress.
/// </summary>
public static class StewArt
{
    /// <summary>
    /// Used by the game's controller and the grill's alike.
    /// </summary>
    public const string IdleState = "Idle";
    public const string LadleIdleState = "Raised";
    public const string LadleDipState = "Dip";

    // ------------------------------------------------------------------ layout (local to the game)

    public static readonly Vector3 CameraPosition = new(0f, 0.25f, -3.6f);

    /// <summary>The pot's centre in the stage.</summary>
    public static readonly Vector3 PotPosition = new(0f, -0.15f, 0f);

    /// <summary>The soup's surface in the pot's own coordinates: where items float.</summary>
    public static readonly Vector3 SurfaceMin = new(-0.8f, -0.3f, 0f);
    /// <summary>
    /// With SurfaceMin this spans 1.6 by 0.6 around the pot's centre; Build hands both corners to
    /// the game.
    /// </summary>
    public static readonly Vector3 SurfaceMax = new(0.8f, 0.3f, 0f);

    /// <summary>How far the ladle sweeps each way from the pot's centre, and the seconds of one way.</summary>
    public const float SweepHalfWidth = 0.85f;
    /// <summary>
    /// One way only, so the looping sweep clip lasts 3.4 seconds. The ladle covers 1.7 units in 1.7
    /// seconds, one unit a second on average, and turns 0.05 beyond the surface's edge at 0.8.
    /// </summary>
    public const float SweepSeconds = 1.7f;

    /// <summary>The ladle's head raised and down in the soup (y in the pot's coordinates).</summary>
    public const float LadleRaised = 0.6f;
    /// <summary>
    /// The depth on entering the soup; the dip clip draws the head a further 0.05 down, to 0, by
    /// the end of the window.
    /// </summary>
    public const float LadleDown = 0.05f;

    /// <summary>The dip: its length, and the window in which the head is in the soup.</summary>
    public const float DipSeconds = 0.7f;
    /// <summary>
    /// Seconds into the dip, not fractions of it. The clip has a fixed key at 0.6 where the ladle
    /// is up again, so the values must keep the order 0, start, end, 0.6, DipSeconds.
    /// </summary>
    public const float DipWindowStart = 0.18f;
    public const float DipWindowEnd = 0.42f;

    /// <summary>The part of the surface the head scoops: a strip across the soup under the head.</summary>
    public static readonly Vector2 HeadSize = new(0.34f, 0.8f);

    public static readonly Vector3 WaitressPosition = new(-0.95f, -1.25f, -0.4f);

    /// <summary>How far the zoom brings the stage towards the camera.</summary>
    public const float ZoomDepth = -0.3f;
    public const float ZoomSeconds = 0.4f;

    /// <summary>
    /// Higher orders are drawn over lower ones. The gaps are used: flames and eyes add 1 to their
    /// base, items add their kind's value. The rim lies over soup, items and boss so that they seem
    /// to be inside the pot, and the ladle lies over the rim.
    /// </summary>
    public const int WallOrder = -100;
    public const int GrillOrder = 14;
    public const int PotOrder = 18;
    public const int FoodOrder = 20;
    public const int SoupOrder = 22;
    public const int ItemOrder = 30;
    public const int BossOrder = 40;
    public const int RimOrder = 50;
    public const int LadleOrder = 60;
    public const int SteamOrder = 70;
    public const int EffectOrder = 80;

    // ------------------------------------------------------------------ the scene

    /// <summary>Builds the game's objects under its own and wires them into it.</summary>
    public static void Build(Cooking_StewCR game)
    {
        var root = game.Transform;
        // An empty marker. It and WaitressPos hang beside Stage, not under it, so the zoom doesn't
        // shift them.
        game.CameraPos = new GameObject("CameraPos", parent: root);
        game.CameraPos.Transform.LocalPosition = CameraPosition;
        game.WaitressPos = new GameObject("WaitressPos", parent: root);
        game.WaitressPos.Transform.LocalPosition = WaitressPosition;
        game.GameTimer = new GameObject("GameTimer", parent: root).AddComponent<TimerCR>();
        game.GameTimer.Type = TimerCR.TimerType.CountDown;
        game.CountDownEventCR = new GameObject(nameof(CountDownEventCR), parent: root).AddComponent<CountDownEventCR>();
        // On the game's own object, because the clips look for "Stage" as its child and their
        // events call CookingBase's OnTimeScale there.
        game.Animator = game.GameObject.AddComponent<Animator>();
        game.Animator.Controller = GameController;

        var wall = new GameObject("Wall", parent: root);
        wall.Transform.LocalPosition = new Vector3(0f, 0.35f, 0.6f);
        var wallPicture = wall.AddComponent<SpriteRenderer>();
        wallPicture.Sprite = WallSprite;
        // The wall is on the Inside layer, so WallOrder is compared only with other pictures of
        // that layer.
        wallPicture.SortingLayerName = Constants.SortingLayerName_Inside;
        wallPicture.SortingOrder = WallOrder;

        // The game's controller animates this object's z between 0 and ZoomDepth; whatever should
        // come nearer in a zoom belongs under it.
        var stage = new GameObject("Stage", parent: root);
        game.GassGrill = BuildGrill(stage.Transform);

        // Parent of soup, rim, steam, ladle and catch burst, so their positions are all in the
        // pot's coordinates, as are the surface corners given to the game.
        var pot = new GameObject("Nijiru", parent: stage.Transform);
        pot.Transform.LocalPosition = PotPosition;
        GameEffects.Sprite(pot.Transform, "Body", PotSprite, new Vector3(0f, -0.35f, 0.05f), PotOrder);
        var soup = GameEffects.Sprite(pot.Transform, "Soup", SoupSprite, new Vector3(0f, 0f, 0.02f), SoupOrder);
        // Slightly see-through, so the food, drawn below the soup (order 20 against 22), can still
        // be made out.
        soup.Color = new Color(1f, 1f, 1f, 0.88f);
        GameEffects.Sprite(pot.Transform, "Rim", RimSprite, new Vector3(0f, -0.42f, -0.02f), RimOrder);
        game.NijiruAnimator = pot.AddComponent<Animator>();
        game.NijiruAnimator.Controller = SimmerController;
        game.BottomLeftLocalPos = SurfaceMin;
        game.UpRightLocalPos = SurfaceMax;

        game.MokuMoku = GameEffects.Smoke(pot.Transform, "MokuMoku", new Vector3(0f, 0.3f, -0.05f), SteamOrder);
        game.MokuMoku.Emission.RateOverTime = Cooking_StewCR.SteamNormal;
        game.MokuMoku.Main.MaxParticles = 80;
        game.MokuMoku.Shape.Radius = 0.6f;
        // It steams while the game plays (a system left playing out of view would still be simulated).
        game.MokuMoku.Main.PlayOnAwake = false;

        // The game is passed along because the ladle's head keeps a reference to it.
        game.Otama = BuildLadle(pot.Transform, game);
        game.ParticleManager = GameEffects.Burst(pot.Transform, "Particle_Catch", new Vector3(0f, 0f, -0.1f),
            new Color(0.95f, 0.85f, 0.55f), Color.White, 18, 1.4f, 0.07f, 0.4f, 0.6f, EffectOrder);

        // These calls add to the lists instead of replacing them, so Build should run once per
        // game: a second run would double the lines as well as the objects.
        game.TalkDataID_Start.AddRange(StewTalks.Start);
        game.TalkDataID_Perfect.AddRange(StewTalks.Perfect);
        game.TalkDataID_Normal.AddRange(StewTalks.Normal);
        game.TalkDataID_Bad.AddRange(StewTalks.Bad);
        game.TalkDataID_ResultS.AddRange(StewTalks.ResultS);
        game.TalkDataID_ResultAtoC.AddRange(StewTalks.ResultAtoC);
        game.TalkDataID_ResultDtoE.AddRange(StewTalks.ResultDtoE);
        game.TalkDataID_Miss.AddRange(StewTalks.Miss);
        game.TalkDataID_BossCall.AddRange(StewTalks.BossCall);
        game.TalkDataID_BossEscape.AddRange(StewTalks.BossEscape);
        game.TalkDataID_BossDestroy.AddRange(StewTalks.BossDestroy);
    }

    /// <summary>
    /// Makes the burner's objects; the overload without parameters makes their animator. The flames
    /// share one "Flames" parent, so a single scale curve stretches all five.
    /// </summary>
    private static GassGrillCR BuildGrill(Transform stage)
    {
        var go = new GameObject("GassGrill", parent: stage);
        go.Transform.LocalPosition = new Vector3(0f, -0.75f, 0.08f);
        var grill = go.AddComponent<GassGrillCR>();
        GameEffects.Sprite(go.Transform, "Burner", BurnerSprite, new Vector3(0f, -0.12f, 0f), GrillOrder);
        var flames = new GameObject("Flames", parent: go.Transform);
        // Flames stand at x -0.5, -0.25, 0, 0.25 and 0.5, one order in front of the burner.
        for (var i = 0; i < 5; i++)
            GameEffects.Sprite(flames.Transform, "Flame" + i, FlameSprite, new Vector3(-0.5f + i * 0.25f, 0f, 0.01f), GrillOrder + 1);
        grill.Animator = go.AddComponent<Animator>();
        grill.Animator.Controller = GrillController;
        return grill;
    }

    /// <summary>
    /// Nested objects keep two animators from writing the same transform: the sweep, on Otama,
    /// moves "Swing" sideways, and the dip, on Swing, moves and tilts "Ladle" below it. The
    /// collider sits on Swing, so it follows the sweep but not the dip and stays on the soup
    /// throughout. Whether the head is in the soup is told by HeadDown, not by the collider's
    /// place.
    /// </summary>
    private static OtamaCR BuildLadle(Transform pot, Cooking_StewCR game)
    {
        var go = new GameObject("Otama", parent: pot);
        go.Transform.LocalPosition = new Vector3(0f, 0f, -0.3f);
        var otama = go.AddComponent<OtamaCR>();
        var swing = new GameObject("Swing", parent: go.Transform);
        var picture = new GameObject("Ladle", parent: swing.Transform);
        // The same height as the Raised state, so the ladle doesn't jump when the animator starts.
        picture.Transform.LocalPosition = new Vector3(0f, LadleRaised, 0f);
        otama.SpriteRenderer = GameEffects.Sprite(picture.Transform, "Picture", LadleSprite, Vector3.Zero, LadleOrder);
        var collider = swing.AddComponent<BoxCollider2D>();
        // Swing stays at y 0, so the box reaches from -0.4 to 0.4 and covers the whole surface
        // height of 0.3 either way. What a dip can reach therefore depends on the ladle's x alone.
        collider.Size = HeadSize;
        var head = swing.AddComponent<OtamaHeadCR>();
        head.Collider = collider;
        // Head and ladle refer to each other; both links are needed, this one and OtamaHead below.
        head.Otama = otama;
        head.Cooking_StewCR = game;
        otama.OtamaHead = head;
        // Has to sit on the same object as OtamaHeadCR, because the dip clip sets HeadDown with an
        // empty path and raises OnCatchAnimationFinished there.
        otama.Animator_UpDownMove = swing.AddComponent<Animator>();
        otama.Animator_UpDownMove.Controller = LadleController;
        otama.Animator_LRMove = go.AddComponent<Animator>();
        otama.Animator_LRMove.Controller = SweepController;
        return otama;
    }

    // ------------------------------------------------------------------ pictures

    /// <summary>The ladle drawn in code: the picture of a level without one of its own.</summary>
    public static Sprite LadleSprite => GamePainter.Cached("StewLadle", () =>
    {
        // The handle is painted first, so the bowl, which starts at y 112, covers its lower end.
        const int w = 46, h = 150;
        var steel = GamePainter.Hex(0xC9CED6);
        return new GamePainter(w, h)
            .Capsule(new Vector2(23, 4), new Vector2(23, 112), 4.5f, GamePainter.Hex(0x8A5A32), GamePainter.Ink)
            .Ellipse(new Vector2(23, 128), new Vector2(20, 16), steel, GamePainter.Ink)
            .Ellipse(new Vector2(23, 124), new Vector2(15, 9), GamePainter.Hex(0x9AA2AE))
            .ToSprite("StewLadle", new Vector2(0.5f, 0.12f), 100f);
    });

    private static Sprite WallSprite => GamePainter.Cached("StewWall", () =>
    {
        const int w = 130, h = 230;
        var p = new GamePainter(w, h).Box(new Vector2(0, 0), new Vector2(w, h), GamePainter.Hex(0xE9DCC2));
        // Rows start at y 10, 36, 62 and so on.
        for (var y = 10; y < h; y += 26)
        {
            // Whole-number division turns y into the row number: 10 gives 0, 36 gives 1, 62 gives
            // 2. Odd rows start 13 pixels in, half a tile, like bricks. Each tile is 23 pixels
            // wide in a step of 26, which leaves a joint of 3.
            for (var x = (y / 26 % 2) * 13; x < w; x += 26)
                p.Box(new Vector2(x + 1, y + 1), new Vector2(x + 24, y + 24), GamePainter.Hex(0xF4ECDD), null, 2f);
        }
        // Painted last, so the brown panel from y 170 covers the tile rows that run on below it.
        return p.Box(new Vector2(0, h - 60), new Vector2(w, h), GamePainter.Hex(0x8A6A4A)).ToSprite("StewWall", new Vector2(0.5f, 0.5f), 50f);
    });

    /// <summary>
    /// The ellipse comes last and overlaps the lower part of the box and the two handles' inner
    /// ends.
    /// </summary>
    private static Sprite PotSprite => GamePainter.Cached("StewPot", () =>
    {
        const int w = 210, h = 120;
        return new GamePainter(w, h)
            .Box(new Vector2(6, 8), new Vector2(w - 6, h - 30), GamePainter.Hex(0x5B6470), GamePainter.Ink, 26f)
            .Box(new Vector2(0, h - 46), new Vector2(14, h - 30), GamePainter.Hex(0x3E444C), GamePainter.Ink, 5f)
            .Box(new Vector2(w - 14, h - 46), new Vector2(w, h - 30), GamePainter.Hex(0x3E444C), GamePainter.Ink, 5f)
            .Ellipse(new Vector2(w / 2f, h - 30), new Vector2(w / 2f - 6, 26), GamePainter.Hex(0x6F7884), GamePainter.Ink)
            .ToSprite("StewPot", new Vector2(0.5f, 0.5f), 100f);
    });

    private static Sprite SoupSprite => GamePainter.Cached("StewSoup", () =>
    {
        const int w = 196, h = 80;
        var p = new GamePainter(w, h).Ellipse(new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - 2, h / 2f - 2), GamePainter.Hex(0xC47A2C));
        // Seven bubbles from x 30 to 168, their y cycling through 30, 39 and 48 so that they don't
        // form a line.
        for (var i = 0; i < 7; i++)
            p.Circle(new Vector2(30 + i * 23, 30 + (i % 3) * 9), 4f, GamePainter.Hex(0xD9954A));
        return p.ToSprite("StewSoup", new Vector2(0.5f, 0.5f), 100f * 196f / 192f);
    });

    private static Sprite RimSprite => GamePainter.Cached("StewRim", () =>
        new GamePainter(212, 18).Box(new Vector2(2, 2), new Vector2(210, 16), GamePainter.Hex(0x4A525C), GamePainter.Ink, 6f)
            .ToSprite("StewRim", new Vector2(0.5f, 0.5f), 100f));

    private static Sprite BurnerSprite => GamePainter.Cached("StewBurner", () =>
        new GamePainter(170, 26).Box(new Vector2(2, 2), new Vector2(168, 24), GamePainter.Hex(0x2E3238), GamePainter.Ink, 4f)
            .ToSprite("StewBurner", new Vector2(0.5f, 0.5f), 100f));

    /// <summary>
    /// The pivot is on the edge, not in the middle, so the flames stretch away from the burner when
    /// "Flames" is scaled. The pale inner shape goes over the blue one.
    /// </summary>
    private static Sprite FlameSprite => GamePainter.Cached("StewFlame", () =>
        new GamePainter(22, 34)
            .Polygon([new Vector2(11, 1), new Vector2(20, 24), new Vector2(11, 33), new Vector2(2, 24)], GamePainter.Hex(0x3C7BFF))
            .Polygon([new Vector2(11, 12), new Vector2(16, 25), new Vector2(11, 31), new Vector2(6, 25)], GamePainter.Hex(0xB8E0FF))
            .ToSprite("StewFlame", new Vector2(0.5f, 0f), 100f));

    // ------------------------------------------------------------------ animations

    private static AnimatorController? _game;
    /// <summary>
    /// Each is filled on first use and then serves later games too. That works because clips hold
    /// names of children and methods, not objects of one game.
    /// </summary>
    private static AnimatorController? _sweep;
    private static AnimatorController? _ladle;
    private static AnimatorController? _grill;
    private static AnimatorController? _simmer;

    /// <summary>
    /// The milder of the two slowdowns: time at 0.4 over a clip of 0.12 seconds, against 0.25 over
    /// 0.2 for Slow.
    /// </summary>
    public const float SlowStewScale = 0.4f;
    public const float SlowStewLength = 0.12f;
    public const float SlowScale = 0.25f;
    public const float SlowLength = 0.2f;
    public const float BigFireSeconds = 1.2f;

    /// <summary>
    /// The game's animator: "Zoom" brings the stage nearer (Zoom01) or back (Normal) over a moment and
    /// holds it; "Slow" and "Slow_Stew" slow time for a moment (calling <see cref="CookingBase.OnTimeScale"/>)
    /// and come back to the framing the zoom asks for.
    /// </summary>
    public static AnimatorController GameController => _game ??= BuildGameController();

    /// <summary>
    /// Two holding states (Idle at z 0, Zoom01 at ZoomDepth) joined by two ramps, with the slow
    /// states reachable from all of them. A ramp has no exit on the Zoom parameter, so a change of
    /// mind during ZoomIn takes effect only after Zoom01 is reached.
    /// </summary>
    private static AnimatorController BuildGameController()
    {
        const string stage = "Stage";
        var c = new AnimatorController("Cooking_Stew").AddInt(CookingBase.ZoomParameter).AddTrigger(CookingBase.SlowTrigger).AddTrigger(CookingBase.SlowStewTrigger);
        c.AddState(IdleState, new AnimationClip("Stew_Normal", 0f).AddCurve(stage, AnimatedProperty.PositionZ, Keyframe.Linear(0f, 0f)));
        // Begins and ends on the values of the two holding states, so neither change of state
        // makes the stage jump.
        c.AddState("ZoomIn", new AnimationClip("Stew_ZoomIn", ZoomSeconds).AddCurve(stage, AnimatedProperty.PositionZ, Keyframe.Smooth(0f, 0f), Keyframe.Smooth(ZoomSeconds, ZoomDepth)));
        c.AddState("Zoom01", new AnimationClip("Stew_Zoom01", 0f).AddCurve(stage, AnimatedProperty.PositionZ, Keyframe.Linear(0f, ZoomDepth)));
        c.AddState("ZoomOut", new AnimationClip("Stew_ZoomOut", ZoomSeconds).AddCurve(stage, AnimatedProperty.PositionZ, Keyframe.Smooth(0f, ZoomDepth), Keyframe.Smooth(ZoomSeconds, 0f)));
        // The last event sets the time scale back to 1, so each slow clip must run to its end. If
        // one slow state interrupts the other, the second clip's own closing event does the reset.
        c.AddState("Slow", new AnimationClip("Stew_Slow", SlowLength)
            .AddEvent(0f, nameof(CookingBase.OnTimeScale), floatParameter: SlowScale)
            .AddEvent(SlowLength, nameof(CookingBase.OnTimeScale), floatParameter: 1f));
        c.AddState("Slow_Stew", new AnimationClip("Stew_Slow_Stew", SlowStewLength)
            .AddEvent(0f, nameof(CookingBase.OnTimeScale), floatParameter: SlowStewScale)
            .AddEvent(SlowStewLength, nameof(CookingBase.OnTimeScale), floatParameter: 1f));
        c.DefaultState = IdleState;
        // The conditions compare with a float, so the enum value is converted once here.
        var zoom01 = (float)(int)CookingBase.ZoomType.Zoom01;
        c.AddAnyStateTransition("Slow").WhenTrigger(CookingBase.SlowTrigger);
        c.AddAnyStateTransition("Slow_Stew").WhenTrigger(CookingBase.SlowStewTrigger);
        c.AddTransition(IdleState, "ZoomIn").WhenEquals(CookingBase.ZoomParameter, zoom01);
        c.AddTransition("ZoomIn", "Zoom01").WithExitTime(1f);
        c.AddTransition("Zoom01", "ZoomOut").WhenNotEquals(CookingBase.ZoomParameter, zoom01);
        c.AddTransition("ZoomOut", IdleState).WithExitTime(1f);
        // The two conditions are opposites, so exactly one exit fits when the clip is over. Both
        // lead to a holding state, not to a ramp: a slowdown that cuts into ZoomIn ends at the
        // full zoom instead of resuming the move.
        foreach (var slow in (ReadOnlySpan<string>)["Slow", "Slow_Stew"])
        {
            c.AddTransition(slow, "Zoom01").WithExitTime(1f).WhenEquals(CookingBase.ZoomParameter, zoom01);
            c.AddTransition(slow, IdleState).WithExitTime(1f).WhenNotEquals(CookingBase.ZoomParameter, zoom01);
        }
        return c;
    }

    /// <summary>The ladle's sweep: left to right and back, for ever (its speed stops it).</summary>
    public static AnimatorController SweepController => _sweep ??= BuildSweep();

    /// <summary>
    /// A single state without parameters. The swing is at -0.85 at 0 seconds, at 0.85 at 1.7 and
    /// back at 3.4, so the loop closes without a jump; the smooth keys ease the ladle at its
    /// turning points.
    /// </summary>
    private static AnimatorController BuildSweep()
    {
        var c = new AnimatorController("Otama_LRMove");
        c.AddState("Sweep", new AnimationClip("Otama_Sweep", SweepSeconds * 2f, loop: true)
            .AddCurve("Swing", AnimatedProperty.PositionX, Keyframe.Smooth(0f, -SweepHalfWidth), Keyframe.Smooth(SweepSeconds, SweepHalfWidth), Keyframe.Smooth(SweepSeconds * 2f, -SweepHalfWidth)));
        c.DefaultState = "Sweep";
        return c;
    }

    /// <summary>The dip on "Catch": down into the soup, the head scoops in its window, back up, and the scoop's end.</summary>
    public static AnimatorController LadleController => _ladle ??= BuildLadleController();

    private static AnimatorController BuildLadleController()
    {
        const string ladle = "Ladle";
        var c = new AnimatorController("Otama_UpDownMove").AddTrigger(OtamaCR.CatchTrigger);
        // Holds HeadDown at 0, so the head doesn't scoop while the ladle merely sweeps over the
        // soup.
        c.AddState(LadleIdleState, new AnimationClip("Otama_Raised", 0f)
            .AddCurve(ladle, AnimatedProperty.PositionY, Keyframe.Linear(0f, LadleRaised))
            .AddCurve(ladle, AnimatedProperty.RotationZ, Keyframe.Linear(0f, 0f))
            .AddMember("", nameof(OtamaHeadCR), nameof(OtamaHeadCR.HeadDown), Keyframe.Step(0f, 0f)));
        // Down to 0.05 by 0.18 seconds, through the soup while tilting from -8 to 14 degrees until
        // 0.42, up again by 0.6, then at rest until 0.7. HeadDown uses step keys on the same
        // window constants, so it switches cleanly from 0 to 1 and back exactly as the picture
        // enters and leaves the soup.
        c.AddState(LadleDipState, new AnimationClip("Otama_Dip", DipSeconds)
            .AddCurve(ladle, AnimatedProperty.PositionY, Keyframe.Smooth(0f, LadleRaised), Keyframe.Smooth(DipWindowStart, LadleDown), Keyframe.Linear(DipWindowEnd, LadleDown - 0.05f), Keyframe.Smooth(0.6f, LadleRaised))
            .AddCurve(ladle, AnimatedProperty.RotationZ, Keyframe.Linear(0f, 0f), Keyframe.Smooth(DipWindowStart, -8f), Keyframe.Smooth(DipWindowEnd, 14f), Keyframe.Smooth(0.6f, 0f))
            .AddMember("", nameof(OtamaHeadCR), nameof(OtamaHeadCR.HeadDown), Keyframe.Step(0f, 0f), Keyframe.Step(DipWindowStart, 1f), Keyframe.Step(DipWindowEnd, 0f))
            .AddEvent(DipSeconds, nameof(OtamaHeadCR.OnCatchAnimationFinished)));
        c.DefaultState = LadleIdleState;
        // Only the raised state has this exit, so another Catch can't restart a dip halfway.
        c.AddTransition(LadleIdleState, LadleDipState).WhenTrigger(OtamaCR.CatchTrigger);
        // Waits for the full clip, so OnCatchAnimationFinished at its end is reached before the
        // ladle counts as raised.
        c.AddTransition(LadleDipState, LadleIdleState).WithExitTime(1f);
        return c;
    }

    /// <summary>The burner's flames, big on "BigFire" for a moment with its two events.</summary>
    public static AnimatorController GrillController => _grill ??= BuildGrill();

    /// <summary>
    /// The animator for the objects made by the other overload; it has to sit on the parent of
    /// "Flames".
    /// </summary>
    private static AnimatorController BuildGrill()
    {
        const string flames = "Flames";
        var c = new AnimatorController("GassGrill").AddTrigger(GassGrillCR.BigFireTrigger);
        c.AddState(IdleState, new AnimationClip("Grill_Normal", 0.4f, loop: true)
            .AddCurve(flames, AnimatedProperty.ScaleY, Keyframe.Linear(0f, 0.9f), Keyframe.Linear(0.2f, 1.05f), Keyframe.Linear(0.4f, 0.9f)));
        // Leaps to 2.6 times the height in 0.15 seconds, flickers between 2.2 and 2.7, then sinks
        // back. Both scales end at 1, which matters for the width: the idle clip has no ScaleX
        // curve to restore it. The events mark the first and last moment of the blaze.
        c.AddState("BigFire", new AnimationClip("Grill_BigFire", BigFireSeconds)
            .AddCurve(flames, AnimatedProperty.ScaleY, Keyframe.Smooth(0f, 1f), Keyframe.Linear(0.15f, 2.6f), Keyframe.Linear(0.3f, 2.2f), Keyframe.Linear(0.45f, 2.7f), Keyframe.Linear(0.9f, 2.3f), Keyframe.Smooth(BigFireSeconds, 1f))
            .AddCurve(flames, AnimatedProperty.ScaleX, Keyframe.Smooth(0f, 1f), Keyframe.Linear(0.15f, 1.3f), Keyframe.Smooth(BigFireSeconds, 1f))
            .AddEvent(0f, nameof(GassGrillCR.OnStartBigFire))
            .AddEvent(BigFireSeconds, nameof(GassGrillCR.OnFinishedBigFire)));
        c.DefaultState = IdleState;
        // Can be set off from any state, while the way back waits for the whole clip and thus for
        // OnFinishedBigFire.
        c.AddAnyStateTransition("BigFire").WhenTrigger(GassGrillCR.BigFireTrigger);
        c.AddTransition("BigFire", IdleState).WithExitTime(1f);
        return c;
    }

    /// <summary>The soup's slow bubbling (its speed is the fire).</summary>
    public static AnimatorController SimmerController => _simmer ??= BuildSimmer();

    /// <summary>
    /// One looping state without parameters, so the pace can only be changed through the animator's
    /// speed.
    /// </summary>
    private static AnimatorController BuildSimmer()
    {
        var c = new AnimatorController("Nijiru");
        // Only the "Soup" child swells and flattens; the pot's body and rim, its siblings, keep
        // still. The ends are equal, so the loop has no seam.
        c.AddState("Simmer", new AnimationClip("Nijiru_Simmer", 1.6f, loop: true)
            .AddCurve("Soup", AnimatedProperty.ScaleX, Keyframe.Smooth(0f, 1f), Keyframe.Smooth(0.8f, 1.015f), Keyframe.Smooth(1.6f, 1f))
            .AddCurve("Soup", AnimatedProperty.ScaleY, Keyframe.Smooth(0f, 1f), Keyframe.Smooth(0.8f, 0.97f), Keyframe.Smooth(1.6f, 1f)));
        c.DefaultState = "Simmer";
        return c;
    }
}
