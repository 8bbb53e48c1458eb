/*
 * Builds the hammer game's scene, pictures and animations in code. Build assembles the table,
 * hammer, timer and miss particles under the game's object and stores the references the game
 * needs, while BuildFood makes a food from its tuning and the Exprosion template makes explosions.
 * Clips find their targets by child path, such as "Board/Left" or "Pivot", and call component
 * methods by name, so object names in the build methods and paths in the controllers must change
 * together. Controllers are built on first use and kept in static fields. The two behaviours at
 * the end run in LateUpdate and turn an animator integer into visible cracks or a head colour.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The hammer game's stand-in art and animations, drawn and built in code: the kitchen table with its
/// cracks, the meat hammer with a swing per tool level, the foods' hammer steps, the explosion, and the
/// game's own slow motion. Everything lies in the x/y plane of the game's object, on the "UI" sorting
/// layer above the game's backdrop.
/// </summary>
public static class HammerArt
{
    /// <summary>
    /// The default state of each controller built here; the hammer, table, food and game
    /// controllers also come back to it when a passing clip ends.
    /// </summary>
    public const string IdleState = "Idle";

    // ------------------------------------------------------------------ layout (local to the game)

    /// <summary>Where the camera stands while the game is played.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 0.55f, -3.4f);

    /// <summary>Where the food starts, on the table.</summary>
    public static readonly Vector3 FoodStart = new(0f, -0.2f, 0f);

    /// <summary>The part of the table a food may wander over (its wander rectangle lies inside).</summary>
    public static readonly Vector2 TableAreaMin = new(-0.8f, -0.4f);
    public static readonly Vector2 TableAreaMax = new(0.8f, 0f);

    /// <summary>The hammer's head when raised and when down on the table.</summary>
    public const float HeadRaised = 0.75f;
    /// <summary>
    /// Local y of the "Pivot" object. With the hammer's root at y 0, the head then spans -0.19 to
    /// 0.09, which overlaps the body of a food at FoodStart whose tuned centre is 0 (-0.45 to
    /// 0.05). Raising this value can make the head stop short of a low food.
    /// </summary>
    public const float HeadDown = -0.05f;

    /// <summary>
    /// Matches the head's picture, 50 by 28 pixels at 100 pixels per unit, so the collider covers
    /// what the player sees. Change both together.
    /// </summary>
    public static readonly Vector2 HeadSize = new(0.5f, 0.28f);

    /// <summary>The food's body (the collider the hammer's head meets).</summary>
    public static readonly Vector2 FoodBodySize = new(0.6f, 0.5f);

    /// <summary>The food's picture is drawn this much larger than the catalogue's picture.</summary>
    public const float FoodScale = 1.4f;

    public static readonly Vector3 WaitressPosition = new(-1.05f, -1.45f, 0.8f);

    /// <summary>
    /// Bases of the sorting orders, 20 apart so that parts can sit beside their base without
    /// mixing: legs 19, boards 20, cracks 21; shadow 39, food 40, its damage particles 42; handle
    /// 60, head 61; burst 80, its particles 81.
    /// </summary>
    private const int TableOrder = 20;
    private const int FoodOrder = 40;
    private const int HammerOrder = 60;
    private const int ExprosionOrder = 80;

    // ------------------------------------------------------------------ the scene

    /// <summary>Builds the game's objects under its own and wires them into it.</summary>
    public static void Build(Cooking_HammerCR game)
    {
        // Meant to run once for a game: a second call would add another set of children and append
        // the same line IDs again, since the lists below are added to and not replaced.
        var root = game.Transform;
        game.CameraPos = new GameObject("CameraPos", parent: root);
        game.CameraPos.Transform.LocalPosition = CameraPosition;
        game.WaitressPos = new GameObject("WaitressPos", parent: root);
        game.WaitressPos.Transform.LocalPosition = WaitressPosition;

        // The animator sits on the game's own object, because the slow motion clips call
        // OnTimeScale by name on the game.
        game.Animator = game.GameObject.AddComponent<Animator>();
        game.Animator.Controller = GameController;

        game.GameTimer = new GameObject("GameTimer", parent: root).AddComponent<TimerCR>();
        game.GameTimer.Type = TimerCR.TimerType.CountDown;

        game.Table_HammerCR = BuildTable(root);
        game.BG = new GameObject("BG", parent: root).Transform;
        game.MeatHammer = BuildHammer(root);
        game.Particle_Miss = GameEffects.Burst(root, "Particle_Miss", new Vector3(0f, -0.25f, -0.2f), new Color(0.75f, 0.62f, 0.45f), new Color(0.95f, 0.9f, 0.8f), 24, 1.6f, 0.1f, 0.6f, 1.2f, ExprosionOrder);
        // Only the template is handed over; no explosion exists until the game makes one from it.
        game.PrefabExprosion = Exprosion;
        game.TalkDataID_Start.AddRange(["Hammer_Start01", "Hammer_Start02"]);
        game.TalkDataID_Perfect.AddRange(["Hammer_Perfect01", "Hammer_Perfect02", "Hammer_Perfect03"]);
        game.TalkDataID_Normal.AddRange(["Hammer_Normal01", "Hammer_Normal02"]);
        game.TalkDataID_Bad.AddRange(["Hammer_Bad01", "Hammer_Bad02"]);
        game.TalkDataID_ResultS.Add("Hammer_ResultS01");
        game.TalkDataID_ResultAtoC.Add("Hammer_ResultAtoC01");
        game.TalkDataID_ResultDtoE.Add("Hammer_ResultDtoE01");
        game.TalkDataID_Damaged.AddRange(["Hammer_Damaged01", "Hammer_Damaged02"]);
    }

    /// <summary>
    /// Parts are grouped under "Legs" and "Board" so that a clip can shake the whole board with one
    /// curve and still turn each half by its own path.
    /// </summary>
    private static Table_HammerCR BuildTable(Transform root)
    {
        var go = new GameObject("Table", parent: root);
        var table = go.AddComponent<Table_HammerCR>();
        var legs = new GameObject("Legs", parent: go.Transform);
        GameEffects.Sprite(legs.Transform, "LegLeft", TableLegSprite, new Vector3(-0.82f, -1.2f, 0.05f), TableOrder - 1);
        GameEffects.Sprite(legs.Transform, "LegRight", TableLegSprite, new Vector3(0.82f, -1.2f, 0.05f), TableOrder - 1);
        var board = new GameObject("Board", parent: go.Transform);
        // Each half is 1.05 units wide (105 pixels at 100 per unit), so centres at -0.525 and
        // 0.525 make the halves meet at x 0. The height -0.45 is repeated in the table's clips,
        // which write absolute positions and would pull the halves back if only this value
        // changed.
        GameEffects.Sprite(board.Transform, "Left", BoardSprite(left: true), new Vector3(-0.525f, -0.45f, 0f), TableOrder);
        GameEffects.Sprite(board.Transform, "Right", BoardSprite(left: false), new Vector3(0.525f, -0.45f, 0f), TableOrder);
        var look = go.AddComponent<TableLookCR>();
        // Cracks are children of the board, so they shake with it, and start inactive. The order
        // in which they are added to the look is the order in which they appear as hearts are
        // lost.
        for (var i = 0; i < TableLookCR.CrackCount; i++)
        {
            var crack = GameEffects.Sprite(board.Transform, "Crack" + (i + 1), CrackSprite(i), CrackPositions[i], TableOrder + 1);
            crack.GameObject.SetActive(false);
            look.Cracks.Add(crack.GameObject);
        }
        table.Animator = go.AddComponent<Animator>();
        table.Animator.Controller = TableController;
        // The look reads "TableHP" from the table's own animator, so whoever sets that integer
        // updates the cracks without knowing of them.
        look.Animator = table.Animator;
        return table;
    }

    /// <summary>
    /// Positions local to the board, just in front of it. BuildTable reads one entry per crack, so
    /// there must be at least TableLookCR.CrackCount of them.
    /// </summary>
    private static readonly Vector3[] CrackPositions =
    [
        new(-0.45f, -0.35f, -0.01f), new(0.5f, -0.55f, -0.01f), new(0.05f, -0.7f, -0.01f), new(-0.2f, -0.2f, -0.01f),
    ];

    /// <summary>
    /// The root carries the hammer's place and the "Pivot" child carries the swing. The clips write
    /// only the pivot, so the root can be moved to aim without the animation overwriting it.
    /// </summary>
    private static MeatHammerCR BuildHammer(Transform root)
    {
        var go = new GameObject("MeatHammer", parent: root);
        go.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
        var hammer = go.AddComponent<MeatHammerCR>();
        var pivot = new GameObject("Pivot", parent: go.Transform);
        // The same height as the idle clip's, so the hammer doesn't jump when its animator starts.
        pivot.Transform.LocalPosition = new Vector3(0f, HeadRaised, 0f);
        // The handle is 0.9 units long and centred 0.55 above the head's centre, so it starts at
        // 0.1, inside the head's half height of 0.14. The head's higher order hides that overlap.
        GameEffects.Sprite(pivot.Transform, "Handle", HandleSprite, new Vector3(0f, 0.55f, 0f), HammerOrder);
        var head = GameEffects.Sprite(pivot.Transform, "Head", HeadSprite, Vector3.Zero, HammerOrder + 1);
        // The collider is on the head and not on the root, so it travels and tilts with the swing.
        head.GameObject.AddComponent<BoxCollider2D>().Size = HeadSize;
        hammer.HammerHead = head.GameObject.AddComponent<HammerHeadCR>();
        hammer.HammerCenter = head.GameObject;
        hammer.Animator = go.AddComponent<Animator>();
        hammer.Animator.Controller = HammerController;
        var look = go.AddComponent<HammerLookCR>();
        look.Animator = hammer.Animator;
        // HammerLookCR tints this renderer; the picture is white for that reason.
        look.Head = head;
        return hammer;
    }

    // ------------------------------------------------------------------ the foods

    /// <summary>A hammer step of a recipe: the food with its tuning, its wanderer and its animations.</summary>
    public static GameObject BuildFood(Transform? parent, string name, FoodType type, float targetDP, HammerTuning tuning)
    {
        var go = new GameObject(name, parent: parent);
        go.Transform.LocalPosition = FoodStart;
        var food = go.AddComponent<Food_HammerCR>();
        food.Type = type;
        food.TargetDP = targetDP;
        // HP, seconds, hearts and antic odds come from the recipe's tuning and replace the
        // defaults declared in Food_HammerCR.
        food.HP = tuning.HP;
        food.Time = tuning.Time;
        food.TableHP = tuning.TableHP;
        food.RandomValue_Max = tuning.RandomValue_Max;
        food.TalkDataID.AddRange(tuning.TalkDataID);

        var shadow = GameEffects.Sprite(go.Transform, "Shadow", ShadowSprite, new Vector3(0f, -0.3f, 0.01f), FoodOrder - 1);
        shadow.Color = new Color(1f, 1f, 1f, 0.6f);
        // The scale given here is also written by each of the food's clips through FoodScale, so
        // the picture keeps its size once the animator runs.
        var picture = GameEffects.Sprite(go.Transform, "Picture", FoodArt.FoodSprite(type), Vector3.Zero, FoodOrder, FoodScale);
        food.SpriteRenderers.Add(picture);
        // The aiming mark and the body's collider below take the same x and y from the tuning, so
        // a hammer aimed at the mark comes down on the middle of the collider even when the
        // picture's mass is off centre.
        food.Center = new GameObject("Center", parent: go.Transform);
        food.Center.Transform.LocalPosition = new Vector3(tuning.Center.X, tuning.Center.Y, -0.05f);
        // The tag goes on the child that holds the collider, since that is the object a collision
        // reports; the root stays untagged here.
        var body = new GameObject("Body", parent: go.Transform) { Tag = Food_HammerCR.FoodTag };
        body.Transform.LocalPosition = new Vector3(tuning.Center.X, tuning.Center.Y, 0f);
        body.AddComponent<BoxCollider2D>().Size = FoodBodySize;
        food.ParticleSystem_Damage = GameEffects.Burst(go.Transform, "Particle_Damage", new Vector3(tuning.Center.X, tuning.Center.Y + 0.2f, -0.1f),
            new Color(1f, 0.9f, 0.4f), Color.White, 12, 1.8f, 0.07f, 0.35f, 0.5f, FoodOrder + 2);

        var mover = go.AddComponent<HammerTargetSiteMover>();
        // The wander rectangle comes from the tuning as two corners with z 0. It should lie inside
        // TableAreaMin and TableAreaMax; nothing here clamps it.
        mover.BottomLeft = new Vector3(tuning.WanderMin, 0f);
        mover.TopRight = new Vector3(tuning.WanderMax, 0f);
        mover.Speed = tuning.Speed;
        // The food stands still at FoodStart until other code sets it moving.
        mover.MovingNow = false;
        food.Mover = mover;

        food.Animator = go.AddComponent<Animator>();
        food.Animator.Controller = FoodController;
        // Shared with the food, so the wanderer's HitEffect and the food's HitAnimation fire the
        // same "Hit" trigger on the same picture.
        mover.Animator = food.Animator;
        return go;
    }

    // ------------------------------------------------------------------ the explosion

    private static Template? _exprosion;

    /// <summary>The food's explosion (made once per process).</summary>
    public static Template Exprosion => _exprosion ??= new Template("FoodExprosion", BuildExprosion);

    private static GameObject BuildExprosion(Transform? parent)
    {
        var go = new GameObject("FoodExprosion", parent: parent);
        var exprosion = go.AddComponent<FoodExprosionCR>();
        var burst = GameEffects.Sprite(go.Transform, "Burst", BurstSprite, new Vector3(0f, 0f, -0.1f), ExprosionOrder);
        // Hidden by scale, not by deactivating it, because the "Action" clip shows it by growing
        // that scale; the idle clip holds the same zero.
        burst.Transform.LocalScale = Vector3.Zero;
        exprosion.Particle = GameEffects.Burst(go.Transform, "Particle", new Vector3(0f, 0f, -0.15f), new Color(1f, 0.55f, 0.1f), new Color(1f, 0.95f, 0.5f), 40, 3.2f, 0.12f, 0.8f, 0.8f, ExprosionOrder + 1);
        exprosion.Animator = go.AddComponent<Animator>();
        exprosion.Animator.Controller = ExprosionController;
        return go;
    }

    // ------------------------------------------------------------------ pictures

    private static Sprite BoardSprite(bool left) => GamePainter.Cached(left ? "HammerBoardLeft" : "HammerBoardRight", () =>
    {
        const int w = 105, h = 90;
        var wood = GamePainter.Hex(0xB9834E);
        var dark = GamePainter.Hex(0x7A5230);
        // The boxes run 6 pixels past the canvas on the side where the halves meet. The outline
        // and rounded corners are cut off there, so the two pictures read as one board until it
        // splits.
        var p = new GamePainter(w, h)
            .Box(new Vector2(left ? 2 : -6, 4), new Vector2(left ? w + 6 : w - 2, h - 4), wood, dark, 6f)
            .Box(new Vector2(left ? 2 : -6, h - 22), new Vector2(left ? w + 6 : w - 2, h - 4), dark, null, 4f);
        // Three grain strokes starting at y 20, 36 and 52, which keeps them clear of the dark band
        // that begins at y 68.
        for (var i = 0; i < 3; i++)
            p.Capsule(new Vector2(left ? 14 : 4, 20 + i * 16), new Vector2(left ? w : w - 14, 22 + i * 16), 1f, GamePainter.Hex(0x9C6A3C));
        return p.ToSprite(left ? "HammerBoardLeft" : "HammerBoardRight", new Vector2(0.5f, 0.5f), 100f);
    });

    private static Sprite TableLegSprite => GamePainter.Cached("HammerTableLeg", () =>
        new GamePainter(18, 64).Box(new Vector2(2, 0), new Vector2(16, 62), GamePainter.Hex(0x7A5230), GamePainter.Ink, 2f)
            .ToSprite("HammerTableLeg", new Vector2(0.5f, 0.5f), 100f));

    /// <summary>
    /// The index is part of the cache key; without it the cracks would share one picture.
    /// </summary>
    private static Sprite CrackSprite(int i) => GamePainter.Cached("HammerCrack" + i, () =>
    {
        var p = new GamePainter(40, 40);
        var ink = new Color(0.2f, 0.12f, 0.06f, 0.9f);
        var a = new Vector2(20, 20);
        var dirs = new[] { new Vector2(18, -14), new Vector2(-16, -10), new Vector2(4, 18), new Vector2(-12, 16) };
        // Each crack draws three of the four directions, starting at its own index, and each arm
        // gets a side branch at 0.4 of the next direction's length. Crack 0 uses directions 0, 1,
        // 2 and crack 3 uses 3, 0, 1, so the four cracks differ. The remainder keeps the index in
        // range, and an index of 4 would repeat crack 0's shape.
        for (var k = 0; k < 3; k++)
        {
            var b = a + dirs[(k + i) % dirs.Length];
            p.Capsule(a, b, 1.4f, ink);
            p.Capsule(b, b + dirs[(k + i + 1) % dirs.Length] * 0.4f, 1f, ink);
        }
        return p.ToSprite("HammerCrack" + i, new Vector2(0.5f, 0.5f), 100f);
    });

    private static Sprite HandleSprite => GamePainter.Cached("HammerHandle", () =>
        new GamePainter(16, 90).Box(new Vector2(3, 0), new Vector2(13, 90), GamePainter.Hex(0x8A5A32), GamePainter.Ink, 3f)
            .ToSprite("HammerHandle", new Vector2(0.5f, 0.5f), 100f));

    private static Sprite HeadSprite => GamePainter.Cached("HammerHead", () =>
    {
        const int w = 50, h = 28;
        // White, so the level colour shows unchanged when the renderer multiplies it in; the grey
        // teeth come out as a darker shade of the same colour.
        var p = new GamePainter(w, h).Box(new Vector2(1, 1), new Vector2(w - 1, h - 1), Color.White, GamePainter.Ink, 4f);
        // Six teeth, at x 6, 13, 20, 27, 34 and 41, each 4 pixels wide with gaps of 3.
        for (var x = 6; x < w - 4; x += 7)
            p.Box(new Vector2(x, h - 6), new Vector2(x + 4, h - 2), new Color(0.75f, 0.75f, 0.75f));
        return p.ToSprite("HammerHead", new Vector2(0.5f, 0.5f), 100f);
    });

    private static Sprite ShadowSprite => GamePainter.Cached("HammerFoodShadow", () =>
        new GamePainter(64, 20).Ellipse(new Vector2(32, 10), new Vector2(30, 8), new Color(0f, 0f, 0f, 0.35f))
            .ToSprite("HammerFoodShadow", new Vector2(0.5f, 0.5f), 100f));

    private static Sprite BurstSprite => GamePainter.Cached("HammerBurst", () =>
    {
        const int n = 96;
        var c = new Vector2(n / 2f);
        // An even count, so that the alternating radii 46 and 24 close cleanly into a star with 12
        // points. The outer radius leaves 2 pixels to the edge of the 96 pixel canvas.
        var pts = new Vector2[24];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = i * MathF.PI * 2f / pts.Length;
            var r = i % 2 == 0 ? 46f : 24f;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return new GamePainter(n, n)
            .Polygon(pts, new Color(1f, 0.6f, 0.1f))
            .Circle(c, 20f, new Color(1f, 0.95f, 0.6f))
            .ToSprite("HammerBurst", new Vector2(0.5f, 0.5f), 160f);
    });

    // ------------------------------------------------------------------ animations

    /// <summary>Seconds into a swing at which the head is down on the table, and the top event.</summary>
    public const float SwingDownTime = 0.12f;
    /// <summary>
    /// The head rests on the table from 0.12 to 0.22, and OnHitAnimationTop fires at the end of
    /// that rest. Both times are the same for each level and must stay below the shortest swing,
    /// 0.31, to keep the keyframes in order.
    /// </summary>
    public const float SwingTopTime = 0.22f;

    /// <summary>The tool levels with a swing of their own (higher levels swing as the last).</summary>
    public const int SwingLevels = 4;

    /// <summary>
    /// Levels 0 to 3 give 0.40, 0.37, 0.34 and 0.31 seconds; -1 counts as 0 and 7 as 3. As the
    /// times down and at rest are fixed, a higher level only shortens the way back up, from 0.18 to
    /// 0.09 seconds.
    /// </summary>
    public static float SwingLength(int level) => 0.4f - 0.03f * Math.Clamp(level, 0, SwingLevels - 1);

    /// <summary>
    /// Filled by the properties below on first use. One controller object is handed to each caller,
    /// so a change made to it after building would reach more than one animator.
    /// </summary>
    private static AnimatorController? _hammer;
    private static AnimatorController? _table;
    private static AnimatorController? _food;
    private static AnimatorController? _exprosionController;
    private static AnimatorController? _game;

    /// <summary>Idle (raised), and a swing per level played on "Smash": down, a moment on the table, the top event, back up.</summary>
    public static AnimatorController HammerController => _hammer ??= BuildHammerController();

    private static AnimatorController BuildHammerController()
    {
        var c = new AnimatorController("MeatHammer").AddTrigger(MeatHammerCR.SmashTrigger).AddInt(MeatHammerCR.LevelParameter);
        c.AddState(IdleState, new AnimationClip("MeatHammer_Idle", 0f)
            .AddCurve("Pivot", AnimatedProperty.PositionY, Keyframe.Linear(0f, HeadRaised))
            .AddCurve("Pivot", AnimatedProperty.RotationZ, Keyframe.Linear(0f, 0f)));
        c.DefaultState = IdleState;
        for (var level = 0; level < SwingLevels; level++)
        {
            // Each level gets its own clip and state. The head first lifts from 0.75 to 0.9 while
            // tilting (6, 9, 12 or 15 degrees by level), and the tilt is back to 0 when it lands,
            // so the collider meets the food level.
            var len = SwingLength(level);
            var tilt = 6f + level * 3f;
            var clip = new AnimationClip("MeatHammer_Swing" + level, len)
                .AddCurve("Pivot", AnimatedProperty.PositionY, Keyframe.Linear(0f, HeadRaised), Keyframe.Smooth(0.05f, HeadRaised + 0.15f),
                    Keyframe.Linear(SwingDownTime, HeadDown), Keyframe.Linear(SwingTopTime, HeadDown), Keyframe.Smooth(len, HeadRaised))
                .AddCurve("Pivot", AnimatedProperty.RotationZ, Keyframe.Linear(0f, 0f), Keyframe.Smooth(0.05f, tilt), Keyframe.Linear(SwingDownTime, 0f), Keyframe.Linear(len, 0f))
                .AddEvent(SwingTopTime, nameof(MeatHammerCR.OnHitAnimationTop))
                .AddEvent(len, nameof(MeatHammerCR.OnHitAnimationFinished));
            var name = "Swing" + level;
            c.AddState(name, clip);
            // The swing can start from any state, so a "Smash" needn't wait for idle. Whoever
            // fires it must have set "Level" before, since the conditions below choose the clip by
            // it.
            var t = c.AddAnyStateTransition(name).WhenTrigger(MeatHammerCR.SmashTrigger);
            // The lower levels match exactly and the last takes all above: level 1 plays Swing1,
            // while 3 and 7 both satisfy "greater than 2" and play Swing3. A negative level
            // matches no swing.
            if (level < SwingLevels - 1)
                t.WhenEquals(MeatHammerCR.LevelParameter, level);
            else
                t.WhenGreater(MeatHammerCR.LevelParameter, level - 1);
            c.AddTransition(name, IdleState).WithExitTime(1f);
        }
        return c;
    }

    /// <summary>Standing; "Damaged" shakes the board; "Destroyed" splits it and ends in the broken table's event.</summary>
    public static AnimatorController TableController => _table ??= BuildTableController();

    /// <summary>
    /// The pieces come to rest at 0.8 seconds; the remaining 0.4 let the player see the wreck
    /// before OnDestroyAnimationFinished is called.
    /// </summary>
    public const float DestroyTime = 1.2f;

    private static AnimatorController BuildTableController()
    {
        // "TableHP" starts at full, so the cracks count no hearts as lost before the game has set
        // the integer.
        var c = new AnimatorController("HammerTable").AddInt(Table_HammerCR.TableHPParameter, Table_HammerCR.FullHP)
            .AddTrigger(Table_HammerCR.DamagedTrigger).AddTrigger(Table_HammerCR.DestroyedTrigger);
        // A neutral pose that names each property the table's clips animate. A clip built on it
        // puts back whatever another state moved, and gives its own curve only where it differs.
        ClipBuilder Stand(string name, float length) => new ClipBuilder(name, length)
            .Curve("Board", AnimatedProperty.PositionX, Keyframe.Linear(0f, 0f))
            .Curve("Board/Left", AnimatedProperty.RotationZ, Keyframe.Linear(0f, 0f))
            .Curve("Board/Right", AnimatedProperty.RotationZ, Keyframe.Linear(0f, 0f))
            .Curve("Board/Left", AnimatedProperty.PositionY, Keyframe.Linear(0f, -0.45f))
            .Curve("Board/Right", AnimatedProperty.PositionY, Keyframe.Linear(0f, -0.45f))
            .Curve("Legs", AnimatedProperty.PositionY, Keyframe.Linear(0f, 0f));
        c.AddState(IdleState, Stand("HammerTable_Idle", 0f));
        c.DefaultState = IdleState;
        // A shake that dies down from 0.05 to 0.01 and ends at 0, where idle holds the board.
        var damaged = Stand("HammerTable_Damaged", 0.4f)
            .Curve("Board", AnimatedProperty.PositionX, Keyframe.Linear(0f, 0f), Keyframe.Linear(0.05f, 0.05f), Keyframe.Linear(0.1f, -0.05f),
                Keyframe.Linear(0.15f, 0.04f), Keyframe.Linear(0.2f, -0.03f), Keyframe.Linear(0.3f, 0.01f), Keyframe.Linear(0.4f, 0f));
        c.AddState("Damaged", damaged);
        // Two jolts in the first 0.2 seconds, then the halves tilt 28 degrees in opposite
        // directions and sink by 0.4, and the legs follow 0.1 seconds later.
        var destroyed = new AnimationClip("HammerTable_Destroyed", DestroyTime)
            .AddCurve("Board", AnimatedProperty.PositionX, Keyframe.Linear(0f, 0.06f), Keyframe.Linear(0.1f, -0.06f), Keyframe.Linear(0.2f, 0f))
            .AddCurve("Board/Left", AnimatedProperty.RotationZ, Keyframe.Linear(0.2f, 0f), Keyframe.Smooth(0.7f, 28f))
            .AddCurve("Board/Right", AnimatedProperty.RotationZ, Keyframe.Linear(0.2f, 0f), Keyframe.Smooth(0.7f, -28f))
            .AddCurve("Board/Left", AnimatedProperty.PositionY, Keyframe.Linear(0.2f, -0.45f), Keyframe.Linear(0.7f, -0.85f))
            .AddCurve("Board/Right", AnimatedProperty.PositionY, Keyframe.Linear(0.2f, -0.45f), Keyframe.Linear(0.7f, -0.85f))
            .AddCurve("Legs", AnimatedProperty.PositionY, Keyframe.Linear(0.3f, 0f), Keyframe.Linear(0.8f, -0.3f))
            .AddEvent(DestroyTime, nameof(Table_HammerCR.OnDestroyAnimationFinished));
        c.AddState("Destroyed", destroyed);
        // Holds the last values of the "Destroyed" clip, so the two must agree or the wreck would
        // jump at the change. No transition leaves this state, so the table stays broken.
        c.AddState("Broken", new AnimationClip("HammerTable_Broken", 0f)
            .AddCurve("Board", AnimatedProperty.PositionX, Keyframe.Linear(0f, 0f))
            .AddCurve("Board/Left", AnimatedProperty.RotationZ, Keyframe.Linear(0f, 28f))
            .AddCurve("Board/Right", AnimatedProperty.RotationZ, Keyframe.Linear(0f, -28f))
            .AddCurve("Board/Left", AnimatedProperty.PositionY, Keyframe.Linear(0f, -0.85f))
            .AddCurve("Board/Right", AnimatedProperty.PositionY, Keyframe.Linear(0f, -0.85f))
            .AddCurve("Legs", AnimatedProperty.PositionY, Keyframe.Linear(0f, -0.3f)));
        c.AddTransition(IdleState, "Destroyed").WhenTrigger(Table_HammerCR.DestroyedTrigger);
        c.AddTransition("Damaged", "Destroyed").WhenTrigger(Table_HammerCR.DestroyedTrigger);
        c.AddTransition(IdleState, "Damaged").WhenTrigger(Table_HammerCR.DamagedTrigger);
        // A new hit during the shake starts the shake again and needn't wait for it to end.
        c.AddTransition("Damaged", "Damaged").WhenTrigger(Table_HammerCR.DamagedTrigger);
        c.AddTransition("Damaged", IdleState).WithExitTime(1f);
        c.AddTransition("Destroyed", "Broken").WithExitTime(1f);
        return c;
    }

    /// <summary>
    /// The food: Idle bobs and draws its antic each loop; "Something" hops and speaks; "Hit" squashes;
    /// "PosCenter" settles it, "Destroyed" swells it away with a white flash.
    /// </summary>
    public static AnimatorController FoodController => _food ??= BuildFoodController();

    /// <summary>
    /// Also the rhythm of the antics, since one number is drawn per loop: with RandomValue_Max at
    /// 4, a food that is left alone does something about every 9.6 seconds of idling, and with 1 in
    /// each loop.
    /// </summary>
    public const float FoodIdleLength = 2.4f;

    private static AnimatorController BuildFoodController()
    {
        const string pic = "Picture";
        // The curves write absolute scales, so each has to include FoodScale; a plain 1 would
        // shrink the picture as soon as the clip played.
        var s = FoodScale;
        var c = new AnimatorController("HammerFood")
            .AddTrigger(Food_HammerCR.HitTrigger).AddTrigger(Food_HammerCR.PosCenterTrigger)
            .AddTrigger(Food_HammerCR.DestroyedTrigger).AddTrigger(Food_HammerCR.SomethingTrigger);
        // The neutral pose under each of the food's clips. It resets scale, height, turn and
        // shadow, so a hop or squash that is interrupted leaves nothing behind in the next state.
        ClipBuilder Clip(string name, float length, bool loop = false) => new ClipBuilder("HammerFood_" + name, length, loop)
            .Curve(pic, AnimatedProperty.ScaleX, Keyframe.Linear(0f, s))
            .Curve(pic, AnimatedProperty.ScaleY, Keyframe.Linear(0f, s))
            .Curve(pic, AnimatedProperty.PositionY, Keyframe.Linear(0f, 0f))
            .Curve(pic, AnimatedProperty.RotationZ, Keyframe.Linear(0f, 0f))
            .Curve("Shadow", AnimatedProperty.ScaleX, Keyframe.Linear(0f, 1f));
        // The draw at 0 must come before the action at 0.05, which tests the number just drawn; in
        // the other order the antic would follow the previous loop's number.
        var idle = Clip("Idle", FoodIdleLength, loop: true)
            .Curve(pic, AnimatedProperty.ScaleY, Keyframe.Smooth(0f, s), Keyframe.Smooth(0.6f, s * 1.06f), Keyframe.Smooth(1.2f, s), Keyframe.Smooth(1.8f, s * 1.06f), Keyframe.Smooth(FoodIdleLength, s))
            .Curve(pic, AnimatedProperty.PositionY, Keyframe.Smooth(0f, 0f), Keyframe.Smooth(0.6f, 0.02f), Keyframe.Smooth(1.2f, 0f), Keyframe.Smooth(1.8f, 0.02f), Keyframe.Smooth(FoodIdleLength, 0f))
            .Event(0f, nameof(Food_HammerCR.OnSetRandomValue))
            .Event(0.05f, nameof(Food_HammerCR.OnRandomAction));
        // Starts at full squash, with no build-up, so the blow is felt at once: with FoodScale 1.4
        // the picture is 1.82 wide and 0.84 tall, then eases back in 0.3 seconds.
        var hit = Clip("Hit", 0.3f)
            .Curve(pic, AnimatedProperty.ScaleX, Keyframe.Linear(0f, s * 1.3f), Keyframe.Smooth(0.3f, s))
            .Curve(pic, AnimatedProperty.ScaleY, Keyframe.Linear(0f, s * 0.6f), Keyframe.Smooth(0.3f, s));
        // The turn ends at 360 degrees and not at 0, which looks the same, so the return to idle
        // shows no spin backwards.
        var something = Clip("Something", 0.9f)
            .Curve(pic, AnimatedProperty.PositionY, Keyframe.Linear(0f, 0f), Keyframe.Smooth(0.3f, 0.35f), Keyframe.Smooth(0.6f, 0f), Keyframe.Linear(0.9f, 0f))
            .Curve(pic, AnimatedProperty.RotationZ, Keyframe.Linear(0f, 0f), Keyframe.Linear(0.6f, 360f), Keyframe.Linear(0.9f, 360f))
            .Event(0.1f, nameof(Food_HammerCR.OnTalk));
        var posCenter = Clip("PosCenter", 0.1f);
        // Wobbles and swells to 1.3 times its size in 0.3 seconds, then shrinks to nothing by
        // 0.45. The rest of the 0.6 seconds shows an empty place.
        var destroyed = Clip("Destroyed", 0.6f)
            .Curve(pic, AnimatedProperty.ScaleX, Keyframe.Linear(0f, s), Keyframe.Linear(0.3f, s * 1.3f), Keyframe.Linear(0.45f, 0f))
            .Curve(pic, AnimatedProperty.ScaleY, Keyframe.Linear(0f, s), Keyframe.Linear(0.3f, s * 1.3f), Keyframe.Linear(0.45f, 0f))
            .Curve(pic, AnimatedProperty.RotationZ, Keyframe.Linear(0f, 0f), Keyframe.Linear(0.1f, 8f), Keyframe.Linear(0.2f, -8f), Keyframe.Linear(0.3f, 0f))
            .Curve("Shadow", AnimatedProperty.ScaleX, Keyframe.Linear(0f, 1f), Keyframe.Linear(0.45f, 0f))
            .Event(0.05f, nameof(Food_HammerCR.OnFlash));
        // Keeps picture and shadow at zero scale after "Destroyed"; without it the food would have
        // no state to stay hidden in. Nothing leads out of it.
        var gone = Clip("Gone", 0f)
            .Curve(pic, AnimatedProperty.ScaleX, Keyframe.Linear(0f, 0f))
            .Curve(pic, AnimatedProperty.ScaleY, Keyframe.Linear(0f, 0f))
            .Curve("Shadow", AnimatedProperty.ScaleX, Keyframe.Linear(0f, 0f));
        c.AddState(IdleState, idle);
        c.AddState("Hit", hit);
        c.AddState("Something", something);
        c.AddState("PosCenter", posCenter);
        c.AddState("Destroyed", destroyed);
        c.AddState("Gone", gone);
        c.DefaultState = IdleState;
        // These are the states in which a food can still be hit, and a hit during "Hit" restarts
        // the squash. "PosCenter" is not among them, so once settled the food no longer reacts to
        // hits.
        foreach (var from in new[] { IdleState, "Hit", "Something" })
        {
            c.AddTransition(from, "PosCenter").WhenTrigger(Food_HammerCR.PosCenterTrigger);
            c.AddTransition(from, "Hit").WhenTrigger(Food_HammerCR.HitTrigger);
        }
        // Only from idle, so an antic can't cut into a hit's squash.
        c.AddTransition(IdleState, "Something").WhenTrigger(Food_HammerCR.SomethingTrigger);
        c.AddTransition("Hit", IdleState).WithExitTime(1f);
        c.AddTransition("Something", IdleState).WithExitTime(1f);
        // The only way into "Destroyed", and "PosCenter" has no timed exit: the game has to
        // trigger "PosCenter" first, and the food then waits in that pose until the second
        // trigger.
        c.AddTransition("PosCenter", "Destroyed").WhenTrigger(Food_HammerCR.DestroyedTrigger);
        c.AddTransition("Destroyed", "Gone").WithExitTime(1f);
        return c;
    }

    public const float ExprosionLength = 1f;

    /// <summary>Waiting; "Action" bursts, flashing and throwing its particles, and ends in its finish event.</summary>
    public static AnimatorController ExprosionController => _exprosionController ??= BuildExprosionController();

    private static AnimatorController BuildExprosionController()
    {
        var c = new AnimatorController("FoodExprosion").AddTrigger(FoodExprosionCR.ActionTrigger);
        // A still pose with the burst at zero scale, shared by the waiting state and the finished
        // one so that it is hidden both before and after.
        AnimationClip Off(string name) => new AnimationClip(name, 0f)
            .AddCurve("Burst", AnimatedProperty.ScaleX, Keyframe.Linear(0f, 0f))
            .AddCurve("Burst", AnimatedProperty.ScaleY, Keyframe.Linear(0f, 0f));
        c.AddState(IdleState, Off("FoodExprosion_Idle"));
        c.DefaultState = IdleState;
        // The burst grows quickly to 2.4, more slowly to 3, and has faded out by 0.8 seconds. The
        // finish event comes at the full second, after the picture is gone.
        c.AddState("Action", new AnimationClip("FoodExprosion_Action", ExprosionLength)
            .AddCurve("Burst", AnimatedProperty.ScaleX, Keyframe.Linear(0f, 0.2f), Keyframe.Smooth(0.25f, 2.4f), Keyframe.Linear(0.7f, 3f))
            .AddCurve("Burst", AnimatedProperty.ScaleY, Keyframe.Linear(0f, 0.2f), Keyframe.Smooth(0.25f, 2.4f), Keyframe.Linear(0.7f, 3f))
            .AddCurve("Burst", AnimatedProperty.RotationZ, Keyframe.Linear(0f, 0f), Keyframe.Linear(ExprosionLength, 40f))
            .AddCurve("Burst", AnimatedProperty.ColorA, Keyframe.Linear(0f, 1f), Keyframe.Linear(0.45f, 1f), Keyframe.Linear(0.8f, 0f))
            .AddEvent(0.05f, nameof(FoodExprosionCR.OnFlash))
            .AddEvent(0.05f, nameof(FoodExprosionCR.OnParticlePlay))
            .AddEvent(ExprosionLength, nameof(FoodExprosionCR.OnAnimationFinished)));
        c.AddState("Done", Off("FoodExprosion_Done"));
        c.AddTransition(IdleState, "Action").WhenTrigger(FoodExprosionCR.ActionTrigger);
        // Ends in "Done" and not in idle, and "Done" has no way out, so each explosion object
        // bursts once.
        c.AddTransition("Action", "Done").WithExitTime(1f);
        return c;
    }

    /// <summary>The slow motions' time scales and lengths (clip seconds, which run slowed).</summary>
    public const float SlowScale = 0.25f;
    /// <summary>
    /// As the clip itself runs slowed, 0.2 clip seconds at scale 0.25 last about 0.8 real seconds.
    /// </summary>
    public const float SlowLength = 0.2f;
    public const float SlowStewScale = 0.4f;
    /// <summary>
    /// At scale 0.4 these 0.12 clip seconds last about 0.3 real seconds, a shorter and milder
    /// slowdown than "Slow".
    /// </summary>
    public const float SlowStewLength = 0.12f;

    /// <summary>The game's own animator: the framing integer "Zoom" and the slow motions "Slow" and "Slow_Stew".</summary>
    public static AnimatorController GameController => _game ??= BuildGameController("Cooking_Hammer");

    /// <summary>A game animator with an idle state and the two slow motions calling <see cref="CookingBase.OnTimeScale"/>.</summary>
    public static AnimatorController BuildGameController(string name)
    {
        // The name only labels the controller and its clips; the states and triggers are the same
        // whichever name is passed.
        var c = new AnimatorController(name).AddInt(CookingBase.ZoomParameter).AddTrigger(CookingBase.SlowTrigger).AddTrigger(CookingBase.SlowStewTrigger);
        c.AddState(IdleState, new AnimationClip(name + "_Idle", 0f));
        c.DefaultState = IdleState;
        // Slows time at its first moment and sets it back to 1 at its last. If "Slow_Stew" cuts in
        // before the end, this clip's own reset is skipped, but the other clip ends with the same
        // reset, so both must keep it.
        c.AddState("Slow", new AnimationClip(name + "_Slow", SlowLength)
            .AddEvent(0f, nameof(CookingBase.OnTimeScale), floatParameter: SlowScale)
            .AddEvent(SlowLength, nameof(CookingBase.OnTimeScale), floatParameter: 1f));
        c.AddState("Slow_Stew", new AnimationClip(name + "_Slow_Stew", SlowStewLength)
            .AddEvent(0f, nameof(CookingBase.OnTimeScale), floatParameter: SlowStewScale)
            .AddEvent(SlowStewLength, nameof(CookingBase.OnTimeScale), floatParameter: 1f));
        c.AddAnyStateTransition("Slow").WhenTrigger(CookingBase.SlowTrigger);
        c.AddAnyStateTransition("Slow_Stew").WhenTrigger(CookingBase.SlowStewTrigger);
        c.AddTransition("Slow", IdleState).WithExitTime(1f);
        c.AddTransition("Slow_Stew", IdleState).WithExitTime(1f);
        return c;
    }
}

/// <summary>The table's cracks by the hearts left (its animator's integer "TableHP"): one more for each heart lost.</summary>
public class TableLookCR : Behaviour
{
    /// <summary>
    /// The number of crack objects BuildTable makes, and so the most hearts lost that can be told
    /// apart on the board.
    /// </summary>
    public const int CrackCount = 4;

    public Animator? Animator { get; set; }

    /// <summary>
    /// Filled by BuildTable; the index counts, as entry 0 shows with the first heart lost.
    /// </summary>
    public List<GameObject> Cracks { get; } = [];

    /// <summary>
    /// Compares the wanted state with the present one each frame, so no one has to report damage,
    /// and cracks vanish again if "TableHP" rises.
    /// </summary>
    protected override void LateUpdate()
    {
        // An integer can be read only from a living animator that has been initialised; until then
        // the cracks stay as built, inactive.
        if (!Animator.Alive() || !Animator!.IsInitialized)
            return;
        // With two hearts lost, cracks 0 and 1 are on and the others off. Zero or less shows none,
        // and a loss above the number of cracks shows them all.
        var lost = Table_HammerCR.FullHP - Animator.GetInteger(Table_HammerCR.TableHPParameter);
        for (var i = 0; i < Cracks.Count; i++)
        {
            var on = i < lost;
            if (Cracks[i].ActiveSelf != on)
                Cracks[i].SetActive(on);
        }
    }
}

/// <summary>The hammer head's metal by the tool level (its animator's integer "Level").</summary>
public class HammerLookCR : Behaviour
{
    /// <summary>
    /// Indexed by tool level. There are five colours but only four swings, so level 4 has a look of
    /// its own while it swings like level 3.
    /// </summary>
    public static readonly Color[] LevelColors =
    [
        GamePainter.Hex(0xB07A48), GamePainter.Hex(0xB8BEC6), GamePainter.Hex(0xE8C048), GamePainter.Hex(0xB07CE8), GamePainter.Hex(0xE0603C),
    ];

    public Animator? Animator { get; set; }

    public SpriteRenderer? Head { get; set; }

    protected override void LateUpdate()
    {
        if (!Animator.Alive() || !Animator!.IsInitialized || !Head.Alive())
            return;
        // Keeps the index inside the array: a level of 7 takes the last colour, a negative one the
        // first.
        var level = Math.Clamp(Animator.GetInteger(MeatHammerCR.LevelParameter), 0, LevelColors.Length - 1);
        var color = LevelColors[level];
        // Writes the colour only when it differs, so the renderer is left alone in frames where
        // the level hasn't changed.
        if (!Head!.Color.Equals(color))
            Head.Color = color;
    }
}
