using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// Builds the cut game into the main scene, away from the floor: its kitchen backdrop, the board, the
/// camera's place straight in front of it, the finger trail, the touch detector, the particle pool,
/// the count-down voice, the waitress's remarks and the game's animator with its slow-motion moments.
/// </summary>
public static class CutSetup
{
    public const string IdleState = "Idle";

    /// <summary>Where the game stands: far to the side of the floor, out of its view.</summary>
    public static readonly Vector3 GamePosition = new(40f, 0f, 0f);

    /// <summary>The camera's place (the game turns it straight ahead, along +z, at the board).</summary>
    public static readonly Vector3 CameraOffset = new(0f, 1f, -2.3f);

    /// <summary>The board's centre, a little below the middle of the screen.</summary>
    public static readonly Vector3 BoardOffset = new(0f, 0.85f, 0f);

    /// <summary>Time scale and real seconds of the slow motion after the last line and after a Perfect.</summary>
    public const float SlowScale = 0.2f;
    public const float SlowSeconds = 0.6f;
    public const float SlowStewScale = 0.35f;
    public const float SlowStewSeconds = 0.12f;

    public static Cooking_CutCR Build(MainSceneParam param, Transform parent)
    {
        var go = new GameObject(nameof(Cooking_CutCR), parent: parent);
        go.Transform.LocalPosition = GamePosition;
        var game = go.AddComponent<Cooking_CutCR>();
        game.TalkDataID_Start.AddRange(CutTalks.Start);
        game.TalkDataID_Perfect.AddRange(CutTalks.Perfect);
        game.TalkDataID_Normal.AddRange(CutTalks.Normal);
        game.TalkDataID_Bad.AddRange(CutTalks.Bad);
        game.TalkDataID_ResultS.AddRange(CutTalks.ResultS);
        game.TalkDataID_ResultAtoC.AddRange(CutTalks.ResultAtoC);
        game.TalkDataID_ResultDtoE.AddRange(CutTalks.ResultDtoE);

        game.Animator = go.AddComponent<Animator>();
        game.Animator.Controller = GameController;
        // Slow motion lasts the same real time whatever the time scale it sets.
        game.Animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;

        var cameraPos = new GameObject("CameraPos", parent: go.Transform);
        cameraPos.Transform.LocalPosition = CameraOffset;
        game.CameraPos = cameraPos;
        if (param.MainCamera.Alive())
            param.MainCamera.Pos_Cooking_Cut = cameraPos;

        BuildBackdrop(go.Transform);

        var board = new GameObject("BG", parent: go.Transform);
        board.Transform.LocalPosition = BoardOffset;
        var boardPicture = board.AddComponent<SpriteRenderer>();
        boardPicture.Sprite = CutArt.Board;
        boardPicture.SortingLayerName = CutTemplates.SortingLayer;
        boardPicture.SortingOrder = CutTemplates.BoardOrder;
        game.BG = board.Transform;

        game.Trail = BuildTrail(go.Transform);
        game.CutTouchDetector = new GameObject(nameof(CutTouchDetector), parent: go.Transform).AddComponent<CutTouchDetector>();
        game.CountDownEventCR = new GameObject(nameof(CountDownEventCR), parent: go.Transform).AddComponent<CountDownEventCR>();

        var particles = new GameObject(nameof(MiniParticleManager), parent: board.Transform).AddComponent<MiniParticleManager>();
        foreach (var template in EffectTemplates.Particles())
        {
            switch (template.Prototype.GetComponentInChildren<ParticleCR>(includeInactive: true)?.Type)
            {
                case GeneralParticleManager.ParticleType.Star_Little: particles.PrefabParticle = template; break;
                case GeneralParticleManager.ParticleType.Star_Little_Red: particles.PrefabParticle_Red = template; break;
                case GeneralParticleManager.ParticleType.Star_Little_Blue: particles.PrefabParticle_Blue = template; break;
                case GeneralParticleManager.ParticleType.Bomb: particles.PrefabParticle_Bomb = template; break;
                case GeneralParticleManager.ParticleType.Star_Bonus: particles.PrefabParticle_Bonus = template; break;
            }
        }
        game.MiniParticleManager = particles;
        return game;
    }

    /// <summary>A tiled kitchen wall and a counter behind the board.</summary>
    private static void BuildBackdrop(Transform game)
    {
        var backdrop = new GameObject("Backdrop", parent: game);
        backdrop.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        const string layer = Constants.SortingLayerName_Building;
        EffectArt.Quad(backdrop.Transform, "Wall", FoodArt.Hex(0xF3E6CF), new Vector3(0f, 1.6f, 0f), new Vector2(8f, 5f), layer, 0);
        for (var i = -7; i <= 7; i++)
            EffectArt.Quad(backdrop.Transform, "TileV", FoodArt.Hex(0xE0CFB0), new Vector3(i * 0.45f, 1.6f, -0.01f), new Vector2(0.02f, 5f), layer, 1);
        for (var j = 0; j <= 10; j++)
            EffectArt.Quad(backdrop.Transform, "TileH", FoodArt.Hex(0xE0CFB0), new Vector3(0f, -0.9f + j * 0.45f, -0.01f), new Vector2(8f, 0.02f), layer, 1);
        EffectArt.Quad(backdrop.Transform, "Shelf", FoodArt.Hex(0x9A6A40), new Vector3(0f, 2.55f, -0.02f), new Vector2(8f, 0.08f), layer, 2);
        var counter = new GameObject("Counter", parent: game);
        counter.Transform.LocalPosition = new Vector3(0f, 0f, 0.6f);
        EffectArt.Quad(counter.Transform, "Top", FoodArt.Hex(0xB07A4A), new Vector3(0f, 0.2f, 0f), new Vector2(8f, 0.12f), layer, 3);
        EffectArt.Quad(counter.Transform, "Front", FoodArt.Hex(0x7A5030), new Vector3(0f, -0.4f, 0f), new Vector2(8f, 1.1f), layer, 3);
    }

    private static TrailCR BuildTrail(Transform game)
    {
        var go = new GameObject("Trail", parent: game);
        go.Transform.LocalPosition = BoardOffset;
        var renderer = go.AddComponent<TrailRenderer>();
        renderer.Time = 0.15f;
        renderer.MinVertexDistance = 0.01f;
        renderer.StartWidth = 0.045f;
        renderer.EndWidth = 0f;
        renderer.StartColor = Color.White;
        renderer.EndColor = new Color(0.7f, 0.9f, 1f, 0f);
        renderer.SortingLayerName = CutTemplates.SortingLayer;
        renderer.SortingOrder = 150;
        var trail = go.AddComponent<TrailCR>();
        trail.TrailRenderer = renderer;
        return trail;
    }

    private static AnimatorController? _controller;

    /// <summary>Idle; "Slow" (the last line) and "Slow_Stew" (a Perfect) set a slow time scale and give 1 back at their end.</summary>
    public static AnimatorController GameController => _controller ??= BuildController();

    private static AnimatorController BuildController()
    {
        var slow = new AnimationClip("CutSlow", SlowSeconds)
            .AddEvent(0f, nameof(CookingBase.OnTimeScale), floatParameter: SlowScale)
            .AddEvent(SlowSeconds, nameof(CookingBase.OnTimeScale), floatParameter: 1f);
        var slowStew = new AnimationClip("CutSlowStew", SlowStewSeconds)
            .AddEvent(0f, nameof(CookingBase.OnTimeScale), floatParameter: SlowStewScale)
            .AddEvent(SlowStewSeconds, nameof(CookingBase.OnTimeScale), floatParameter: 1f);
        var c = new AnimatorController("Cooking_Cut")
            .AddInt(CookingBase.ZoomParameter)
            .AddTrigger(CookingBase.SlowTrigger)
            .AddTrigger(CookingBase.SlowStewTrigger);
        c.AddState(IdleState);
        c.AddState(CookingBase.SlowTrigger, slow);
        c.AddState(CookingBase.SlowStewTrigger, slowStew);
        c.DefaultState = IdleState;
        c.AddAnyStateTransition(CookingBase.SlowTrigger).WhenTrigger(CookingBase.SlowTrigger);
        c.AddAnyStateTransition(CookingBase.SlowStewTrigger).WhenTrigger(CookingBase.SlowStewTrigger);
        c.AddTransition(CookingBase.SlowTrigger, IdleState).WithExitTime(1f);
        c.AddTransition(CookingBase.SlowStewTrigger, IdleState).WithExitTime(1f);
        return c;
    }
}
