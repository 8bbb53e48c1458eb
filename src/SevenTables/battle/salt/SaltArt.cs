/*
 * Puts together the salt game's objects, templates, pictures and animator controllers. Build fills
 * a Cooking_SaltCR with its child objects and references, while Step, Shot and Exprosion return
 * templates whose delegates build a food, a shot or an explosion. Templates, sprites and
 * controllers are kept after their first use and shared. Clips reach child objects and event
 * methods by name, so a child such as "Picture" or "Burst" must keep the name its clips use.
 * ShakerGlowCR then colours the shaker's glow from the gauge while the game runs.
 */
using System.Globalization;
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The salt game's stand-in art and animations, drawn and built in code: the kitchen wall, the shaker
/// with its salt particles (colliding with the food and the shields) and its gauge, the charge shots,
/// the foods' salt steps with their shields, the explosion, and the game's slow motion. Everything lies
/// in the x/y plane of the game's object, the game's pieces on the "UI" sorting layer.
/// </summary>
public static class SaltArt
{
    /// <summary>
    /// Controllers look states up by this text, so the state, the default and the transitions back
    /// to it all take it from here.
    /// </summary>
    public const string IdleState = "Idle";

    // ------------------------------------------------------------------ layout (local to the game)

    public static readonly Vector3 CameraPosition = new(0f, 0.35f, -3.2f);

    /// <summary>Where the food stands, and where the shaker starts.</summary>
    public static readonly Vector3 FoodPosition = new(0f, 0.9f, 0f);
    public static readonly Vector3 ShakerStart = new(0f, -0.65f, -0.1f);

    /// <summary>The shaker's drag rectangle (local to the game): it never comes up to the food.</summary>
    public static readonly Vector3 DragMin = new(-0.85f, -1.2f, 0f);
    /// <summary>
    /// The upper edge at y -0.25 stays 0.8 below the food's body, whose lower edge is at 0.9 - 0.35
    /// = 0.55. That gap is where the shields stand.
    /// </summary>
    public static readonly Vector3 DragMax = new(0.85f, -0.25f, 0f);

    /// <summary>The food's body as the grains and shots meet it.</summary>
    public static readonly Vector2 FoodBodySize = new(0.9f, 0.7f);
    /// <summary>
    /// Enlarges the picture only. The collider sits on a separate child and takes FoodBodySize as
    /// it is, so the two must be tuned together.
    /// </summary>
    public const float FoodScale = 1.6f;

    /// <summary>
    /// Used whole for the collider, but only X scales the picture. Changing Y alone alters what is
    /// hit and not what is seen.
    /// </summary>
    public static readonly Vector2 ShieldSize = new(0.4f, 0.16f);

    /// <summary>The shot: its speed and how far it flies up from the shaker.</summary>
    public const float ShotSpeed = 6f;
    /// <summary>
    /// From the lowest drag position, y -1.2, a shot ends at 1.8, still beyond the top of the
    /// food's body at 0.9 + 0.35 = 1.25. A shorter range could leave the food out of reach.
    /// </summary>
    public const float ShotRange = 3f;

    public static readonly Vector3 WaitressPosition = new(-0.95f, -1.35f, -0.4f);

    /// <summary>The grains: how many can be out, how fast they rise, how long they last.</summary>
    public const int MaxGrains = 150;
    /// <summary>
    /// Speed and life each vary between 80% and 100%. The slowest, shortest-lived grain covers
    /// about 2.56 * 0.88 = 2.25 units before gravity, enough to reach the food from the bottom of
    /// the drag rectangle.
    /// </summary>
    public const float GrainSpeed = 3.2f;
    public const float GrainLife = 1.1f;

    /// <summary>
    /// A higher order is drawn over a lower one within the same sorting layer. The wall is on a
    /// layer of its own, so its number isn't compared with the others. The gaps of ten leave room
    /// for the neighbours made with + 1 and - 1, such as the glow behind the shaker.
    /// </summary>
    public const int WallOrder = -100;
    public const int FoodOrder = 30;
    public const int ShieldOrder = 40;
    public const int GrainOrder = 50;
    public const int ShakerOrder = 60;
    public const int ShotOrder = 70;
    public const int EffectOrder = 80;

    // ------------------------------------------------------------------ the scene

    public static void Build(Cooking_SaltCR game)
    {
        // Everything is parented to the game's transform, so the layout constants are local to it
        // and the scene moves with the game. Call this once per game: a second call would add a
        // second set of children and append the talk lines again.
        var root = game.Transform;
        game.CameraPos = new GameObject("CameraPos", parent: root);
        game.CameraPos.Transform.LocalPosition = CameraPosition;
        var waitress = new GameObject("WaitressBase", parent: root);
        waitress.Transform.LocalPosition = WaitressPosition;
        game.WaitressBase = waitress.Transform;
        game.GameTimer = new GameObject("GameTimer", parent: root).AddComponent<TimerCR>();
        game.GameTimer.Type = TimerCR.TimerType.CountDown;
        game.CountDownEventCR = new GameObject(nameof(CountDownEventCR), parent: root).AddComponent<CountDownEventCR>();
        // The animator goes on the game's own object because the slow-motion clips raise
        // OnTimeScale there.
        game.Animator = game.GameObject.AddComponent<Animator>();
        game.Animator.Controller = GameController;

        var wall = new GameObject("Wall", parent: root);
        wall.Transform.LocalPosition = new Vector3(0f, 0.35f, 0.6f);
        var wallPicture = wall.AddComponent<SpriteRenderer>();
        wallPicture.Sprite = WallSprite;
        wallPicture.SortingLayerName = Constants.SortingLayerName_Inside;
        wallPicture.SortingOrder = WallOrder;

        var bg = new GameObject("BG", parent: root);
        bg.Transform.LocalPosition = FoodPosition;
        game.BG = bg.Transform;

        game.TableSalt = BuildShaker(root, game);
        var shots = new GameObject("ChargeShotManager", parent: root);
        game.ChargeShotManager = shots.AddComponent<ChargeShotManager>();
        game.ChargeShotManager.BG = root;
        game.ChargeShotManager.Prefab = Shot;
        game.ParticleChargeHit = GameEffects.Burst(root, "ParticleChargeHit", new Vector3(0f, 0f, -0.2f), new Color(0.7f, 0.9f, 1f), Color.White, 30, 2.6f, 0.1f, 0.5f, 0.4f, EffectOrder);
        game.PrefabExprosion = Exprosion;

        // The lines are appended, so any the game already holds stay in front.
        game.TalkDataID_Start.AddRange(SaltTalks.Start);
        game.TalkDataID_Perfect.AddRange(SaltTalks.Perfect);
        game.TalkDataID_Normal.AddRange(SaltTalks.Normal);
        game.TalkDataID_Bad.AddRange(SaltTalks.Bad);
        game.TalkDataID_ResultS.AddRange(SaltTalks.ResultS);
        game.TalkDataID_ResultAtoC.AddRange(SaltTalks.ResultAtoC);
        game.TalkDataID_ResultDtoE.AddRange(SaltTalks.ResultDtoE);
        game.TalkDataID_ShieldBreak.AddRange(SaltTalks.ShieldBreak);
    }

    /// <summary>
    /// Builds the shaker with its picture, glow, gauge and grain emitter as children, so dragging
    /// the shaker carries them along. The game is passed in only for the grain receiver.
    /// </summary>
    private static TableSaltCR BuildShaker(Transform root, Cooking_SaltCR game)
    {
        var go = new GameObject("TableSalt", parent: root);
        go.Transform.LocalPosition = ShakerStart;
        var shaker = go.AddComponent<TableSaltCR>();
        GameEffects.Sprite(go.Transform, "Picture", SaltPictures.Shaker, Vector3.Zero, ShakerOrder, 0.75f);
        var glow = GameEffects.Sprite(go.Transform, "Glow", GlowSprite, new Vector3(0f, -0.3f, 0.01f), ShakerOrder - 1, 0.7f);
        // Alpha 0 hides the glow until ShakerGlowCR raises it with the charge.
        glow.Color = new Color(1f, 0.85f, 0.3f, 0f);

        var mover = go.AddComponent<TouchMoveAnywhereCR>();
        mover.BottomLeft = DragMin;
        mover.TopRight = DragMax;
        shaker.TouchMoveCR = mover;

        var charge = new GameObject("PowerCharge", parent: go.Transform);
        var gauge = charge.AddComponent<PowerChargeCR>();
        gauge.Animator = charge.AddComponent<Animator>();
        gauge.Animator.Controller = GaugeController;
        gauge.AudioSource = charge.AddComponent<AudioSource>();
        // The hum is set to loop but neither starts by itself nor has any volume, so the shaker is
        // silent until the gauge's code drives the source.
        gauge.AudioSource.PlayOnAwake = false;
        gauge.AudioSource.Loop = true;
        gauge.AudioSource.Volume = 0f;
        gauge.AudioSource.Clip = ChargingClip;
        // This component sits beside the gauge but colours a sibling of that object, so it is
        // handed both references.
        var look = charge.AddComponent<ShakerGlowCR>();
        look.Gauge = gauge;
        look.Glow = glow;
        shaker.PowerChargeCR = gauge;

        var particles = new GameObject("ParticleSalt", parent: go.Transform);
        particles.Transform.LocalPosition = new Vector3(0f, 0.02f, -0.01f);
        var ps = particles.AddComponent<ParticleSystem>();
        ps.Sprite = SaltPictures.Grain;
        ps.SortingLayerName = GameEffects.SortingLayer;
        ps.SortingOrder = GrainOrder;
        // With no play on awake and an emission rate of 0 below, no grain appears until other code
        // plays the system and raises the rate.
        ps.Main.PlayOnAwake = false;
        ps.Main.Looping = true;
        ps.Main.Duration = 1f;
        // In world space, grains already out keep their own path when the shaker is dragged; in
        // local space they would swing along with it.
        ps.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        ps.Main.StartLifetime = new MinMaxCurve(GrainLife * 0.8f, GrainLife);
        ps.Main.StartSpeed = new MinMaxCurve(GrainSpeed * 0.8f, GrainSpeed);
        ps.Main.StartSize = new MinMaxCurve(0.025f, 0.04f);
        ps.Main.StartColor = new MinMaxGradient(Color.White, new Color(0.9f, 0.95f, 1f));
        ps.Main.GravityModifier = 0.05f;
        // Caps the grains alive at once. At a mean life of about 1 second, a steady rate above
        // roughly 150 a second gains nothing.
        ps.Main.MaxParticles = MaxGrains;
        ps.Emission.RateOverTime = 0f;
        ps.Shape.ShapeType = ParticleSystemShapeType.Cone;
        ps.Shape.Radius = 0.05f;
        ps.Shape.Angle = 12f;
        ps.Collision.Enabled = true;
        // Losing the whole lifetime ends a grain at its first collision, so a grain stopped by a
        // shield can't go on to hit the food behind it.
        ps.Collision.LifetimeLoss = 1f;
        ps.Collision.Bounce = 0f;
        ps.Collision.Dampen = 1f;
        var receiver = particles.AddComponent<ParticleSaltCR>();
        receiver.ParticleSystem = ps;
        receiver.Cooking_SaltCR = game;
        shaker.ParticleSalt = ps;
        return shaker;
    }

    // ------------------------------------------------------------------ the foods

    /// <summary>A salt step of a recipe: a template per food, recipe, step and tuning.</summary>
    public static Template Step(FoodType type, CookingType cooking, int index, float targetDP, SaltTuning tuning)
    {
        // The index counts from 0 and the name from 1, so index 0 gives a name ending in
        // "_1_Salt".
        var name = $"Step_{type}_{cooking}_{index + 1}_Salt";
        // The name alone doesn't tell two tunings of one step apart, so the target and the
        // tuning's key are added; otherwise the first one cached would serve both. "R" with the
        // invariant culture writes the float exactly and alike on every machine.
        var key = name + "@" + targetDP.ToString("R", CultureInfo.InvariantCulture) + "@" + tuning.Key;
        return FoodTemplates.Cached(key, _ => new Template(name, parent => BuildFood(parent, name, type, targetDP, tuning)));
    }

    /// <summary>
    /// Runs as the template's delegate, with the type, target and tuning captured when the template
    /// was made. The numbers are set before the children, and the shields are built last as they
    /// hang under the food.
    /// </summary>
    private static GameObject BuildFood(Transform? parent, string name, FoodType type, float targetDP, SaltTuning tuning)
    {
        var go = new GameObject(name, parent: parent);
        var food = go.AddComponent<Food_SaltCR>();
        food.Type = type;
        food.TargetDP = targetDP;
        food.HP = tuning.HP;
        food.Time = tuning.Time;
        var picture = GameEffects.Sprite(go.Transform, "Picture", FoodArt.FoodSprite(type), Vector3.Zero, FoodOrder, FoodScale);
        food.SpriteRenderers.Add(picture);
        // Tag and collider sit on their own child, apart from the picture. The food's clips move
        // only "Picture", so the bobbing and flinching never shift what the grains and shots hit.
        var body = new GameObject("Body", parent: go.Transform) { Tag = Food_SaltCR.FoodTag };
        body.AddComponent<BoxCollider2D>().Size = FoodBodySize;
        food.Center = new GameObject("Center", parent: go.Transform);
        // Slightly nearer the camera than the picture, which lies at z 0.
        food.Center.Transform.LocalPosition = new Vector3(0f, 0f, -0.05f);
        for (var i = 0; i < tuning.Shields.Length; i++)
            food.Shields.Add(BuildShield(go.Transform, i, tuning.Shields[i]));
        // Assigned directly, because the food component was added before this animator existed and
        // its Awake may have found none.
        food.Animator = go.AddComponent<Animator>();
        food.Animator.Controller = FoodController;
        return go;
    }

    /// <summary>
    /// Makes a holder at the shield's place and a "Body" under it with the component, collider,
    /// picture and animator. It returns the component for the food's shield list; the index only
    /// names the holder.
    /// </summary>
    private static ShieldCR BuildShield(Transform food, int index, SaltShieldData data)
    {
        // Shields stand between the food and the shaker, placed relative to the food; a moving one
        // sways about that place.
        var holder = new GameObject("Shield" + index.ToString(CultureInfo.InvariantCulture), parent: food);
        // The place belongs to the holder because the moving clip writes the body's own x. Without
        // a holder that clip would pull the shield to the middle of the food.
        holder.Transform.LocalPosition = new Vector3(data.At.X, data.At.Y, -0.02f);
        var go = new GameObject("Body", parent: holder.Transform) { Tag = ShieldCR.ShieldTag };
        // A kind other than Revive or Delay gets the plain shield.
        ShieldCR shield = data.Kind switch
        {
            SaltShieldKind.Revive => go.AddComponent<Shield_ReviveCR>(),
            SaltShieldKind.Delay => go.AddComponent<Shield_DelayCR>(),
            _ => go.AddComponent<ShieldCR>(),
        };
        shield.HP = data.HP;
        // The one Seconds value serves as the revive time or as the delay, depending on the kind;
        // a plain shield ignores it. A reviving shield also keeps its starting HP as its maximum.
        switch (shield)
        {
            case Shield_ReviveCR revive:
                revive.MaxHP = data.HP;
                revive.ReviveTime = data.Seconds;
                break;
            case Shield_DelayCR delay:
                delay.Delay = data.Seconds;
                break;
        }
        // With a width of 0.4 the scale is 0.4 / 1.2, one third.
        GameEffects.Sprite(go.Transform, "Picture", SaltPictures.ShieldOf((int)data.Kind), Vector3.Zero, ShieldOrder, ShieldSize.X / 1.2f);
        var collider = go.AddComponent<BoxCollider2D>();
        collider.Size = ShieldSize;
        shield.Collider = collider;
        if (data.Kind != SaltShieldKind.Revive)
        {
            // A shield that breaks for good goes when its pieces have flown.
            var burst = GameEffects.Burst(go.Transform, "Particle_Shield", new Vector3(0f, 0f, -0.05f), new Color(0.75f, 0.85f, 0.95f), Color.White, 24, 1.8f, 0.06f, 0.5f, 1f, ShieldOrder + 1);
            shield.Particle = burst.GameObject.AddComponent<Particle_ShieldCR>();
        }
        shield.Animator = go.AddComponent<Animator>();
        // Shields share one controller except the delayed ones, which need a clip for their own
        // swing width.
        shield.Animator.Controller = data.Kind == SaltShieldKind.Delay ? MovingShieldController(data.Swing) : ShieldController;
        return shield;
    }

    // ------------------------------------------------------------------ shots and the explosion

    private static Template? _shot;
    /// <summary>
    /// Filled on the first read of Exprosion and then kept, so later games are given the same
    /// template.
    /// </summary>
    private static Template? _exprosion;

    /// <summary>The charge shot.</summary>
    public static Template Shot => _shot ??= new Template("SaltChargeShot", parent =>
    {
        var go = new GameObject("SaltChargeShot", parent: parent);
        var shot = go.AddComponent<SaltChargeShotCR>();
        shot.Speed = ShotSpeed;
        shot.ShootRange = ShotRange;
        // The scale 1.2 equals the first key of the "Fly" clip, so the picture doesn't jump when
        // the animation takes over.
        GameEffects.Sprite(go.Transform, "Picture", SaltPictures.Shot, Vector3.Zero, ShotOrder, 1.2f);
        shot.Animator = go.AddComponent<Animator>();
        shot.Animator.Controller = ShotController;
        return go;
    });

    /// <summary>The food's explosion.</summary>
    public static Template Exprosion => _exprosion ??= new Template("SaltFoodExprosion", parent =>
    {
        var go = new GameObject("FoodExprosion", parent: parent);
        var exprosion = go.AddComponent<FoodExprosionCR>();
        var burst = GameEffects.Sprite(go.Transform, "Burst", BurstSprite, new Vector3(0f, 0f, -0.1f), EffectOrder);
        // Hidden at scale 0 from the start, as the idle clip also keeps it, until "Action" makes
        // it swell.
        burst.Transform.LocalScale = Vector3.Zero;
        exprosion.Particle = GameEffects.Burst(go.Transform, "Particle", new Vector3(0f, 0f, -0.15f), new Color(1f, 0.55f, 0.1f), new Color(1f, 0.95f, 0.5f), 40, 3.2f, 0.12f, 0.8f, 0.8f, EffectOrder + 1);
        exprosion.Animator = go.AddComponent<Animator>();
        exprosion.Animator.Controller = ExprosionController;
        return go;
    });

    // ------------------------------------------------------------------ pictures and sounds

    private static Sprite WallSprite => GamePainter.Cached("SaltWall", () =>
    {
        const int w = 130, h = 230;
        var p = new GamePainter(w, h).Box(new Vector2(0, 0), new Vector2(w, h), GamePainter.Hex(0xD9E6EF));
        // Draws eight bands 3 pixels high, at y 12, 42 and so on up to 222; the last ends at 225,
        // inside the height of 230.
        for (var y = 12; y < h; y += 30)
            p.Box(new Vector2(0, y), new Vector2(w, y + 3), GamePainter.Hex(0xC2D3DF));
        return p.ToSprite("SaltWall", new Vector2(0.5f, 0.5f), 50f);
    });

    /// <summary>
    /// Painted white so that the renderer's colour alone decides the tint.
    /// </summary>
    private static Sprite GlowSprite => GamePainter.Cached("SaltGlow", () =>
        new GamePainter(90, 110).Ellipse(new Vector2(45, 55), new Vector2(42, 52), new Color(1f, 1f, 1f, 0.7f))
            .ToSprite("SaltGlow", new Vector2(0.5f, 0.5f), 100f));

    private static Sprite BurstSprite => GamePainter.Cached("SaltBurst", () =>
    {
        const int n = 96;
        var c = new Vector2(n / 2f);
        var pts = new Vector2[24];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = i * MathF.PI * 2f / pts.Length;
            // Even points lie at radius 46 and odd ones at 24, which makes a star with twelve
            // tips. The number of points must stay even, or two outer points would meet where the
            // shape closes. Radius 46 leaves 2 pixels to the edge, as the centre is at 48.
            var r = i % 2 == 0 ? 46f : 24f;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return new GamePainter(n, n).Polygon(pts, new Color(1f, 0.6f, 0.1f)).Circle(c, 20f, new Color(1f, 0.95f, 0.6f))
            .ToSprite("SaltBurst", new Vector2(0.5f, 0.5f), 160f);
    });

    private static AudioClip? _charging;

    /// <summary>The gauge's charging hum (a tone made in code, looping).</summary>
    private static AudioClip ChargingClip => _charging ??= AudioClip.CreateTone("SaltCharging", 660f, 0.5f);

    // ------------------------------------------------------------------ animations

    public const float SlowScale = 0.25f;
    /// <summary>
    /// Serves as both the clip's length and the time of the event that restores normal speed, so
    /// changing it moves the two together.
    /// </summary>
    public const float SlowLength = 0.2f;
    public const float SlowStewScale = 0.4f;
    public const float SlowStewLength = 0.12f;
    /// <summary>
    /// Keep this above 0.8, the last key of the burst's fade, or the explosion ends before the
    /// burst has vanished.
    /// </summary>
    public const float ExprosionLength = 1f;
    public const float ShotHitLength = 0.3f;

    /// <summary>
    /// Each controller is built on first use and shared by the animators that take it, so a change
    /// to one afterwards would reach them all.
    /// </summary>
    private static AnimatorController? _game;
    private static AnimatorController? _food;
    private static AnimatorController? _shield;
    private static AnimatorController? _gauge;
    private static AnimatorController? _shotController;
    private static AnimatorController? _exprosionController;
    /// <summary>
    /// One controller per swing width, keyed by the width as text.
    /// </summary>
    private static readonly Dictionary<string, AnimatorController> MovingShields = new(StringComparer.Ordinal);

    /// <summary>The game's animator: the framing integer "Zoom" and the slow motions "Slow" and "Slow_Stew".</summary>
    public static AnimatorController GameController => _game ??= BuildGameController();

    /// <summary>
    /// Both slow motions work alike: an event at 0 lowers the time scale and one at the clip's end
    /// sets it back to 1. If the other trigger cuts a clip short, the new clip's own last event
    /// still restores the speed.
    /// </summary>
    private static AnimatorController BuildGameController()
    {
        var c = new AnimatorController("Cooking_Salt").AddInt(CookingBase.ZoomParameter).AddTrigger(CookingBase.SlowTrigger).AddTrigger(CookingBase.SlowStewTrigger);
        c.AddState(IdleState, new AnimationClip("Salt_Idle", 0f));
        c.DefaultState = IdleState;
        c.AddState("Slow", new AnimationClip("Salt_Slow", SlowLength)
            .AddEvent(0f, nameof(CookingBase.OnTimeScale), floatParameter: SlowScale)
            .AddEvent(SlowLength, nameof(CookingBase.OnTimeScale), floatParameter: 1f));
        c.AddState("Slow_Stew", new AnimationClip("Salt_Slow_Stew", SlowStewLength)
            .AddEvent(0f, nameof(CookingBase.OnTimeScale), floatParameter: SlowStewScale)
            .AddEvent(SlowStewLength, nameof(CookingBase.OnTimeScale), floatParameter: 1f));
        c.AddAnyStateTransition("Slow").WhenTrigger(CookingBase.SlowTrigger);
        c.AddAnyStateTransition("Slow_Stew").WhenTrigger(CookingBase.SlowStewTrigger);
        // Exit time 1 means the clip plays to its end before idle returns, so the restoring event
        // is reached.
        c.AddTransition("Slow", IdleState).WithExitTime(1f);
        c.AddTransition("Slow_Stew", IdleState).WithExitTime(1f);
        return c;
    }

    /// <summary>The food: it bobs, and flinches on "Damage".</summary>
    public static AnimatorController FoodController => _food ??= BuildFoodController();

    /// <summary>
    /// Both states write the picture's height and green, so whichever is playing sets them fully
    /// and nothing is left over from the other.
    /// </summary>
    private static AnimatorController BuildFoodController()
    {
        const string picture = "Picture";
        var c = new AnimatorController("Food_Salt").AddTrigger(Food_SaltCR.DamageTrigger);
        // The single green key at 1 moves nothing; it clears the tint if a flinch leaves the
        // picture coloured.
        c.AddState(IdleState, new AnimationClip("Food_Salt_Idle", 1.6f, loop: true)
            .AddCurve(picture, AnimatedProperty.PositionY, Keyframe.Smooth(0f, 0f), Keyframe.Smooth(0.8f, 0.04f), Keyframe.Smooth(1.6f, 0f))
            .AddCurve(picture, AnimatedProperty.ColorG, Keyframe.Linear(0f, 1f)));
        // Green drops to 0.7 and recovers within 0.15 seconds, giving a brief pinkish tint with a
        // small hop.
        c.AddState("Damage", new AnimationClip("Food_Salt_Damage", 0.15f)
            .AddCurve(picture, AnimatedProperty.PositionY, Keyframe.Linear(0f, 0.03f), Keyframe.Linear(0.15f, 0f))
            .AddCurve(picture, AnimatedProperty.ColorG, Keyframe.Linear(0f, 0.7f), Keyframe.Linear(0.15f, 1f)));
        c.DefaultState = IdleState;
        // Taken from any state, so a hit doesn't wait for the 1.6 second bob to finish.
        c.AddAnyStateTransition("Damage").WhenTrigger(Food_SaltCR.DamageTrigger);
        c.AddTransition("Damage", IdleState).WithExitTime(1f);
        return c;
    }

    /// <summary>A standing shield, a shake on "Damage", gone while "Alive" is false.</summary>
    public static AnimatorController ShieldController => _shield ??= BuildShieldController("Shield", null);

    /// <summary>
    /// Returns the controller for this swing, building it on the first request. A swing of 0.3
    /// gives the key "0.3" and the controller name "Shield_Delay0.3".
    /// </summary>
    private static AnimatorController MovingShieldController(float swing)
    {
        var key = swing.ToString("R", CultureInfo.InvariantCulture);
        // The lookup and the insert share one lock, so two threads can't build the same controller
        // twice or change the dictionary at the same time.
        lock (MovingShields)
        {
            if (!MovingShields.TryGetValue(key, out var c))
            {
                c = BuildShieldController("Shield_Delay" + key, swing);
                MovingShields[key] = c;
            }
            return c;
        }
    }

    /// <summary>
    /// Builds the states for a standing shield, and with a swing also the Move parameter and the
    /// "Moving" state. A null swing leaves both out. A shield goes from Stand to Damage and back,
    /// to Broken when Alive turns false, and through Revive to Stand when it turns true again.
    /// </summary>
    private static AnimatorController BuildShieldController(string name, float? swing)
    {
        const string picture = "Picture";
        var c = new AnimatorController(name).AddBool(ShieldCR.AliveParameter, true).AddTrigger(ShieldCR.DamageTrigger);
        if (swing is not null)
            c.AddBool(Shield_DelayCR.MoveParameter);
        // A clip of length 0 that only holds the resting values: full alpha and the picture
        // centred, whatever the clip before it left behind.
        c.AddState("Stand", new AnimationClip(name + "_Stand", 0f)
            .AddCurve(picture, AnimatedProperty.ColorA, Keyframe.Linear(0f, 1f))
            .AddCurve(picture, AnimatedProperty.PositionX, Keyframe.Linear(0f, 0f)));
        c.AddState("Damage", new AnimationClip(name + "_Damage", 0.12f)
            .AddCurve(picture, AnimatedProperty.PositionX, Keyframe.Linear(0f, 0.02f), Keyframe.Linear(0.06f, -0.02f), Keyframe.Linear(0.12f, 0f))
            .AddCurve(picture, AnimatedProperty.ColorA, Keyframe.Linear(0f, 1f)));
        c.AddState("Broken", new AnimationClip(name + "_Broken", 0.2f)
            .AddCurve(picture, AnimatedProperty.ColorA, Keyframe.Linear(0f, 0.5f), Keyframe.Linear(0.2f, 0f)));
        // Starts at alpha 0, where "Broken" ends, so the shield fades in without a jump.
        c.AddState("Revive", new AnimationClip(name + "_Revive", 0.3f)
            .AddCurve(picture, AnimatedProperty.ColorA, Keyframe.Linear(0f, 0f), Keyframe.Linear(0.3f, 1f)));
        c.DefaultState = "Stand";
        // Alive stays false for as long as the shield is down. Without ToSelf(false) the condition
        // would keep restarting "Broken", and the fade would not get to its end.
        c.AddAnyStateTransition("Broken").WhenFalse(ShieldCR.AliveParameter).ToSelf(false);
        c.AddTransition("Stand", "Damage").WhenTrigger(ShieldCR.DamageTrigger);
        c.AddTransition("Damage", "Stand").WithExitTime(1f);
        c.AddTransition("Broken", "Revive").WhenTrue(ShieldCR.AliveParameter);
        c.AddTransition("Revive", "Stand").WithExitTime(1f);
        // The empty path is the animator's own object, so the collider moves too. With a width of
        // 0.3 the x goes to 0.3 at 0.6 seconds, to -0.3 at 1.8 and back to 0 at 2.4, which makes
        // the loop seamless.
        if (swing is { } width)
        {
            // The whole shield (its collider too) sways from side to side once it moves.
            c.AddState("Moving", new AnimationClip(name + "_Moving", 2.4f, loop: true)
                .AddCurve("", AnimatedProperty.PositionX, Keyframe.Smooth(0f, 0f), Keyframe.Smooth(0.6f, width), Keyframe.Smooth(1.8f, -width), Keyframe.Smooth(2.4f, 0f))
                .AddCurve(picture, AnimatedProperty.ColorA, Keyframe.Linear(0f, 1f)));
            // Once moving, a shield leaves this state only when Alive turns false.
            c.AddTransition("Stand", "Moving").WhenTrue(Shield_DelayCR.MoveParameter);
            // A shield hit just before it starts to move gets to "Moving" from here or by way of
            // "Stand", which leads there too while Move is true.
            c.AddTransition("Damage", "Moving").WithExitTime(1f).WhenTrue(Shield_DelayCR.MoveParameter);
        }
        return c;
    }

    /// <summary>The gauge's parameters (the shaker's glow reads them).</summary>
    public static AnimatorController GaugeController => _gauge ??= BuildGauge();

    /// <summary>
    /// The one idle clip animates nothing; the controller is there to hold the charge and level
    /// parameters. ShakerGlowCR reads the PowerChargeCR's own properties instead.
    /// </summary>
    private static AnimatorController BuildGauge()
    {
        var c = new AnimatorController("PowerCharge").AddFloat(PowerChargeCR.ChargeParameter).AddInt(PowerChargeCR.LevelParameter);
        c.AddState(IdleState, new AnimationClip("PowerCharge_Idle", 0f));
        c.DefaultState = IdleState;
        return c;
    }

    /// <summary>The shot: it spins while it flies; "Hit" flashes it out and puts it away.</summary>
    public static AnimatorController ShotController => _shotController ??= BuildShotController();

    private static AnimatorController BuildShotController()
    {
        const string picture = "Picture";
        var c = new AnimatorController("SaltChargeShot").AddTrigger(SaltChargeShotCR.HitTrigger);
        // The height and alpha keys are constant: they hold the shot at its flying size and fully
        // visible while only the width pulses.
        c.AddState("Fly", new AnimationClip("Shot_Fly", 0.3f, loop: true)
            .AddCurve(picture, AnimatedProperty.ScaleX, Keyframe.Linear(0f, 1.2f), Keyframe.Linear(0.15f, 1.35f), Keyframe.Linear(0.3f, 1.2f))
            .AddCurve(picture, AnimatedProperty.ScaleY, Keyframe.Linear(0f, 1.2f))
            .AddCurve(picture, AnimatedProperty.ColorA, Keyframe.Linear(0f, 1f)));
        // The picture grows and fades over the same length, and OnInactive is raised at the very
        // end, when nothing is visible any more. No transition leads out of this state.
        c.AddState("Hit", new AnimationClip("Shot_Hit", ShotHitLength)
            .AddCurve(picture, AnimatedProperty.ScaleX, Keyframe.Linear(0f, 1.4f), Keyframe.Linear(ShotHitLength, 2.4f))
            .AddCurve(picture, AnimatedProperty.ScaleY, Keyframe.Linear(0f, 1.4f), Keyframe.Linear(ShotHitLength, 2.4f))
            .AddCurve(picture, AnimatedProperty.ColorA, Keyframe.Linear(0f, 1f), Keyframe.Linear(ShotHitLength, 0f))
            .AddEvent(ShotHitLength, nameof(SaltChargeShotCR.OnInactive)));
        c.DefaultState = "Fly";
        c.AddTransition("Fly", "Hit").WhenTrigger(SaltChargeShotCR.HitTrigger);
        return c;
    }

    /// <summary>The explosion on "Action": it swells, flashes (with its particles) and ends.</summary>
    public static AnimatorController ExprosionController => _exprosionController ??= BuildExprosion();

    /// <summary>
    /// The order is idle, "Action", then "Done". The burst swells to 2.4 by 0.25 seconds and 3 by
    /// 0.7, and fades between 0.45 and 0.8. Flash and particles come at 0.05, near the start, and
    /// the finish event at 1 second, after the fade.
    /// </summary>
    private static AnimatorController BuildExprosion()
    {
        var c = new AnimatorController("FoodExprosion").AddTrigger(FoodExprosionCR.ActionTrigger);
        // Makes a clip that holds the burst at scale 0. The states before and after the explosion
        // each need one, under their own names.
        AnimationClip Off(string name) => new AnimationClip(name, 0f)
            .AddCurve("Burst", AnimatedProperty.ScaleX, Keyframe.Linear(0f, 0f))
            .AddCurve("Burst", AnimatedProperty.ScaleY, Keyframe.Linear(0f, 0f));
        c.AddState(IdleState, Off("SaltExprosion_Idle"));
        c.DefaultState = IdleState;
        c.AddState("Action", new AnimationClip("SaltExprosion_Action", ExprosionLength)
            .AddCurve("Burst", AnimatedProperty.ScaleX, Keyframe.Linear(0f, 0.2f), Keyframe.Smooth(0.25f, 2.4f), Keyframe.Linear(0.7f, 3f))
            .AddCurve("Burst", AnimatedProperty.ScaleY, Keyframe.Linear(0f, 0.2f), Keyframe.Smooth(0.25f, 2.4f), Keyframe.Linear(0.7f, 3f))
            .AddCurve("Burst", AnimatedProperty.ColorA, Keyframe.Linear(0f, 1f), Keyframe.Linear(0.45f, 1f), Keyframe.Linear(0.8f, 0f))
            .AddEvent(0.05f, nameof(FoodExprosionCR.OnFlash))
            .AddEvent(0.05f, nameof(FoodExprosionCR.OnParticlePlay))
            .AddEvent(ExprosionLength, nameof(FoodExprosionCR.OnAnimationFinished)));
        // Nothing leads out of "Done", so another "Action" trigger doesn't replay the explosion;
        // each one needs a new object.
        c.AddState("Done", Off("SaltExprosion_Done"));
        c.AddTransition(IdleState, "Action").WhenTrigger(FoodExprosionCR.ActionTrigger);
        c.AddTransition("Action", "Done").WithExitTime(1f);
        return c;
    }
}

/// <summary>The shaker's glow: brighter as the gauge fills, tinted by the tool level (one tint per shipped level; a level past them shows the last).</summary>
public class ShakerGlowCR : Behaviour
{
    public static readonly Color[] LevelColors =
    [
        new(1f, 0.85f, 0.3f), new(0.6f, 0.9f, 1f), new(1f, 0.6f, 0.9f), new(0.75f, 1f, 0.55f), new(1f, 0.45f, 0.2f),
    ];

    public PowerChargeCR? Gauge { get; set; }

    public SpriteRenderer? Glow { get; set; }

    /// <summary>
    /// Runs after the frame's Update calls, so the glow shows the charge and level those have just
    /// set.
    /// </summary>
    protected override void LateUpdate()
    {
        // If the gauge or the glow is missing or destroyed, the colour is left alone.
        if (!Gauge.Alive() || !Glow.Alive())
            return;
        // Clamping keeps the index in range: level 7 uses the last tint, index 4, and a negative
        // level uses the first.
        var c = LevelColors[Math.Clamp(Gauge!.Level, 0, LevelColors.Length - 1)];
        // Alpha rises to just under 0.5 while charging, 0.25 at half charge, then jumps to 0.9
        // when full, so the player can see the moment the charge is ready.
        var a = Gauge.Charged >= 1f ? 0.9f : Gauge.Charged * 0.5f;
        var color = c.WithAlpha(a);
        // Writes the colour only when it differs, so an unchanged gauge doesn't touch the renderer
        // each frame.
        if (!Glow!.Color.Equals(color))
            Glow.Color = color;
    }
}
