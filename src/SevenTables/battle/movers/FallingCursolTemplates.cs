using System.Numerics;
using System.Runtime.CompilerServices;
using SevenTables.Engine;

namespace SevenTables.Battle;

/// <summary>
/// The pan-fry game's falling markers, drawn in code, one template per kind (the food catalogue names
/// the kind a food uses):
/// <list type="bullet">
/// <item>"Slide": a <see cref="FallingCursolCR"/> that slides to the landing point, beeping faster as the
/// food nears;</item>
/// <item>"Feint": a <see cref="FallingCursol_DummyCR"/> whose ghost first darts the wrong way (left or
/// right) while the real marker waits, then slides;</item>
/// <item>"Hop": a <see cref="FallingCursolAnimatorCR"/> put on the landing point at once; its picture
/// first sits on a decoy spot to the left or right, hops home, blinks, and the clip's end lands the food.</item>
/// </list>
/// Each marker lives on the "UI" sorting layer above the game's backdrop.
/// </summary>
public static class FallingCursolTemplates
{
    public const string Slide = "Slide";
    public const string Feint = "Feint";
    public const string Hop = "Hop";

    /// <summary>The kinds, in the order the food catalogue documents them.</summary>
    public static readonly string[] Kinds = [Slide, Feint, Hop];

    /// <summary>The range of landing x (the pan reaches a little further).</summary>
    public const float MinX = -1.0f;
    public const float MaxX = 1.0f;

    public const string SortingLayer = "UI";
    public const int SortingOrder = 60;

    /// <summary>Seconds of the hop marker's action clips at speed 1.</summary>
    public const float HopLength = 1f;

    /// <summary>How far the hop marker's decoy spot and the feint's ghost lie from the landing point.</summary>
    public const float DecoyOffset = 0.9f;

    /// <summary>Seconds of the feint (the real marker shows after it).</summary>
    public const float FeintLength = 1.1f;

    /// <summary>SERatio above which the slide beeps fast.</summary>
    public const float FastRatio = 0.7f;

    /// <summary>The lines a marker may say.</summary>
    public static readonly string[] SlideLines = ["Cursol_Slide01"];
    public static readonly string[] FeintLines = ["Cursol_Feint01", "Cursol_Feint02"];
    public static readonly string[] HopLines = ["Cursol_Hop01", "Cursol_Hop02"];

    public static bool IsKind(string? name) => name is Slide or Feint or Hop;

    private static readonly ConditionalWeakTable<Runtime, Dictionary<string, Template>> Made = new();

    /// <summary>The template of a kind (made once per running game), or null for a name that is no kind.</summary>
    public static Template? Get(string kind)
    {
        if (!IsKind(kind))
            return null;
        var made = Made.GetValue(Runtime.Current, static _ => new Dictionary<string, Template>(StringComparer.Ordinal));
        if (!made.TryGetValue(kind, out var template))
        {
            template = new Template("FallingCursol_" + kind, parent => Build(parent, kind));
            made[kind] = template;
        }
        return template;
    }

    private static GameObject Build(Transform? parent, string kind)
    {
        var go = new GameObject("FallingCursol_" + kind, parent: parent);
        FallingCursolBase cursol = kind switch
        {
            Feint => go.AddComponent<FallingCursol_DummyCR>(),
            Hop => go.AddComponent<FallingCursolAnimatorCR>(),
            _ => go.AddComponent<FallingCursolCR>(),
        };
        cursol.MinX = MinX;
        cursol.MaxX = MaxX;
        cursol.TalkDataID.AddRange(kind switch { Feint => FeintLines, Hop => HopLines, _ => SlideLines });
        if (cursol is FallingCursol_DummyCR dummy)
            dummy.DummyAnimationCount = 2;
        if (cursol is FallingCursolAnimatorCR hop)
        {
            hop.IsRandomValue = true;
            hop.RandomValueCount = 2;
            hop.ActionLength = HopLength;
        }

        var picture = new GameObject("Picture", parent: go.Transform);
        picture.Transform.LocalScale = Vector3.Zero;
        var sr = picture.AddComponent<SpriteRenderer>();
        sr.Sprite = MarkerSprite;
        sr.SortingLayerName = SortingLayer;
        sr.SortingOrder = SortingOrder;
        if (kind == Feint)
        {
            var ghost = new GameObject("Ghost", parent: go.Transform);
            var g = ghost.AddComponent<SpriteRenderer>();
            g.Sprite = MarkerSprite;
            g.Color = new Color(1f, 1f, 1f, 0f);
            g.SortingLayerName = SortingLayer;
            g.SortingOrder = SortingOrder - 1;
        }
        var animator = go.AddComponent<Animator>();
        animator.Controller = kind switch { Feint => FeintController, Hop => HopController, _ => SlideController };
        cursol.Animator = animator;
        // Only the hop marker's clips blink it ("ChikaChika"); the others' controllers have no such bool.
        if (kind == Hop)
        {
            var blink = go.AddComponent<CursolBlinkCR>();
            blink.Renderer = sr;
            blink.Animator = animator;
        }
        return go;
    }

    // ------------------------------------------------------------------ the picture

    private static Sprite MarkerSprite => GamePainter.Cached("FallingCursol", PaintMarker);

    private static Sprite PaintMarker()
    {
        const int n = 64;
        var red = new Color(0.93f, 0.22f, 0.16f);
        var c = new Vector2(n / 2f, n / 2f + 6f);
        var p = new GamePainter(n, n)
            .Ellipse(new Vector2(n / 2f, n - 9f), new Vector2(20f, 6f), new Color(0f, 0f, 0f, 0.35f))
            .Ring(c, 17f, 5f, red)
            .Ring(c, 7f, 4f, red)
            .Polygon([new Vector2(n / 2f - 9f, 2f), new Vector2(n / 2f + 9f, 2f), new Vector2(n / 2f, 14f)], Color.White, red);
        return p.ToSprite("FallingCursol", new Vector2(0.5f, 0.5f), 110f);
    }

    // ------------------------------------------------------------------ the controllers

    private const string PicturePath = "Picture";
    private const string GhostPath = "Ghost";
    private const float AppearTime = 0.15f;

    private static AnimationClip Pose(string name, float scale, float x = 0f) => new AnimationClip(name, 0f)
        .AddCurve(PicturePath, AnimatedProperty.ScaleX, Keyframe.Linear(0f, scale))
        .AddCurve(PicturePath, AnimatedProperty.ScaleY, Keyframe.Linear(0f, scale))
        .AddCurve(PicturePath, AnimatedProperty.PositionX, Keyframe.Linear(0f, x));

    private static AnimationClip Grow(string name, float from, float to, float seconds) => new AnimationClip(name, seconds)
        .AddCurve(PicturePath, AnimatedProperty.ScaleX, Keyframe.Linear(0f, from), Keyframe.Linear(seconds, to))
        .AddCurve(PicturePath, AnimatedProperty.ScaleY, Keyframe.Linear(0f, from), Keyframe.Linear(seconds, to))
        .AddCurve(PicturePath, AnimatedProperty.PositionX, Keyframe.Linear(0f, 0f));

    /// <summary>A shown loop that pulses and beeps once a loop.</summary>
    private static AnimationClip Beeping(string name, float period) => new AnimationClip(name, period, loop: true)
        .AddCurve(PicturePath, AnimatedProperty.ScaleX, Keyframe.Linear(0f, 1.15f), Keyframe.Linear(period * 0.5f, 0.95f), Keyframe.Linear(period, 1.15f))
        .AddCurve(PicturePath, AnimatedProperty.ScaleY, Keyframe.Linear(0f, 1.15f), Keyframe.Linear(period * 0.5f, 0.95f), Keyframe.Linear(period, 1.15f))
        .AddCurve(PicturePath, AnimatedProperty.PositionX, Keyframe.Linear(0f, 0f))
        .AddEvent(0f, nameof(FallingCursolBase.OnSE));

    /// <summary>Hidden → Appear (the marker speaks) → beeping, faster from <see cref="FastRatio"/> → Disappear when "Show" turns false.</summary>
    private static AnimatorController ShowStates(AnimatorController c, string name)
    {
        c.AddBool(FallingCursolBase.ShowParameter).AddFloat(FallingCursolBase.SERatioParameter);
        c.AddState("Hidden", Pose(name + "_Hidden", 0f));
        c.AddState("Appear", Grow(name + "_Appear", 0f, 1f, AppearTime).AddEvent(AppearTime, nameof(FallingCursolBase.OnTalk)));
        c.AddState("Slow", Beeping(name + "_Slow", 0.5f));
        c.AddState("Fast", Beeping(name + "_Fast", 0.2f));
        c.AddState("Disappear", Grow(name + "_Disappear", 1f, 0f, AppearTime));
        c.DefaultState = "Hidden";
        c.AddTransition("Hidden", "Appear").WhenTrue(FallingCursolBase.ShowParameter);
        c.AddTransition("Appear", "Disappear").WhenFalse(FallingCursolBase.ShowParameter);
        c.AddTransition("Appear", "Slow").WithExitTime(1f);
        c.AddTransition("Slow", "Disappear").WhenFalse(FallingCursolBase.ShowParameter);
        c.AddTransition("Slow", "Fast").WhenGreater(FallingCursolBase.SERatioParameter, FastRatio);
        c.AddTransition("Fast", "Disappear").WhenFalse(FallingCursolBase.ShowParameter);
        c.AddTransition("Disappear", "Hidden").WithExitTime(1f);
        return c;
    }

    private static AnimatorController? _slide;
    private static AnimatorController? _feint;
    private static AnimatorController? _hop;

    public static AnimatorController SlideController => _slide ??= ShowStates(new AnimatorController("FallingCursol_Slide"), "FallingCursol_Slide");

    /// <summary>The slide's states, with a feint per "RandomValue" played on "DummyMove" before the marker shows.</summary>
    public static AnimatorController FeintController => _feint ??= BuildFeint();

    private static AnimatorController BuildFeint()
    {
        const string name = "FallingCursol_Feint";
        var c = ShowStates(new AnimatorController(name), name)
            .AddInt(FallingCursolBase.RandomValueParameter)
            .AddTrigger(FallingCursolBase.DummyMoveTrigger);
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var clip = new AnimationClip($"{name}_Dummy{i}", FeintLength)
                .AddCurve(PicturePath, AnimatedProperty.ScaleX, Keyframe.Linear(0f, 0f))
                .AddCurve(PicturePath, AnimatedProperty.ScaleY, Keyframe.Linear(0f, 0f))
                .AddCurve(PicturePath, AnimatedProperty.PositionX, Keyframe.Linear(0f, 0f))
                .AddCurve(GhostPath, AnimatedProperty.PositionX, Keyframe.Linear(0f, 0f), Keyframe.Smooth(FeintLength * 0.7f, side * DecoyOffset))
                .AddCurve(GhostPath, AnimatedProperty.ColorA, Keyframe.Linear(0f, 0.9f), Keyframe.Linear(FeintLength * 0.7f, 0.9f), Keyframe.Linear(FeintLength, 0f))
                .AddEvent(0f, nameof(FallingCursolBase.OnSE))
                .AddEvent(FeintLength * 0.35f, nameof(FallingCursolBase.OnSE));
            c.AddState("Dummy" + i, clip);
            c.AddAnyStateTransition("Dummy" + i)
                .WhenTrigger(FallingCursolBase.DummyMoveTrigger)
                .WhenEquals(FallingCursolBase.RandomValueParameter, i);
            c.AddTransition("Dummy" + i, "Appear").WithExitTime(1f);
        }
        return c;
    }

    /// <summary>Hidden until "Action"; then the action clip of "RandomValue" at the "FallingSpeed", ending in the landing.</summary>
    public static AnimatorController HopController => _hop ??= BuildHop();

    private static AnimatorController BuildHop()
    {
        const string name = "FallingCursol_Hop";
        const float len = HopLength;
        var c = new AnimatorController(name)
            .AddBool(FallingCursolBase.ShowParameter)
            .AddFloat(FallingCursolBase.SERatioParameter)
            .AddTrigger(FallingCursolBase.ActionTrigger)
            .AddInt(FallingCursolBase.RandomValueParameter)
            .AddBool(FallingCursolBase.ChikaChikaParameter)
            .AddFloat(FallingCursolAnimatorCR.FallingSpeedParameter, 1f);
        c.AddState("Hidden", Pose(name + "_Hidden", 0f));
        c.DefaultState = "Hidden";
        for (var i = 0; i < 2; i++)
        {
            var decoy = (i == 0 ? 1f : -1f) * DecoyOffset;
            var clip = new AnimationClip($"{name}_Action{i}", len)
                .AddCurve(PicturePath, AnimatedProperty.ScaleX, Keyframe.Linear(0f, 0f), Keyframe.Linear(0.06f * len, 1f), Keyframe.Linear(len, 1f))
                .AddCurve(PicturePath, AnimatedProperty.ScaleY, Keyframe.Linear(0f, 0f), Keyframe.Linear(0.06f * len, 1f), Keyframe.Linear(0.5f * len, 1f), Keyframe.Linear(0.55f * len, 1.3f), Keyframe.Linear(0.6f * len, 1f), Keyframe.Linear(len, 1f))
                .AddCurve(PicturePath, AnimatedProperty.PositionX, Keyframe.Linear(0f, decoy), Keyframe.Linear(0.45f * len, decoy), Keyframe.Smooth(0.6f * len, 0f), Keyframe.Linear(len, 0f))
                .AddEvent(0f, nameof(FallingCursolBase.OnSE))
                .AddEvent(0.05f * len, nameof(FallingCursolBase.OnTalk))
                .AddEvent(0.3f * len, nameof(FallingCursolBase.OnSE))
                .AddEvent(0.6f * len, nameof(FallingCursolBase.OnSE))
                .AddEvent(0.6f * len, nameof(FallingCursolAnimatorCR.ChikaChikaOn))
                .AddEvent(0.75f * len, nameof(FallingCursolBase.OnSE))
                .AddEvent(0.88f * len, nameof(FallingCursolBase.OnSE))
                .AddEvent(len, nameof(FallingCursolAnimatorCR.ChikaChikaOff))
                .AddEvent(len, nameof(FallingCursolAnimatorCR.OnLanding));
            var state = c.AddState("Action" + i, clip);
            state.SpeedParameter = FallingCursolAnimatorCR.FallingSpeedParameter;
            c.AddAnyStateTransition("Action" + i)
                .WhenTrigger(FallingCursolBase.ActionTrigger)
                .WhenEquals(FallingCursolBase.RandomValueParameter, i);
            c.AddTransition("Action" + i, "Hidden").WithExitTime(1f);
        }
        return c;
    }
}

/// <summary>Blinks the marker's picture while its animator's bool "ChikaChika" is on.</summary>
public class CursolBlinkCR : Behaviour
{
    public const float Period = 0.12f;

    public Animator? Animator { get; set; }

    public SpriteRenderer? Renderer { get; set; }

    private bool _blinking;

    protected override void LateUpdate()
    {
        if (!Animator.Alive() || !Animator!.IsInitialized || !Renderer.Alive())
            return;
        var on = Animator.GetBool(FallingCursolBase.ChikaChikaParameter);
        if (!on && !_blinking)
            return;
        _blinking = on;
        var lit = !on || (long)(Time.GameTime / Period) % 2 == 0;
        Renderer!.Color = lit ? Color.White : new Color(1f, 0.85f, 0.3f);
    }
}
