/*
 * Builds a template for each screen transition kind entirely in code, with no asset files. For
 * wraps Build in a Template, so every instance gets its own objects, renderers and Animator. The
 * animator controllers are created on first use, cached in static fields and shared by all
 * instances of the kinds that use them. Their clips reach the built objects by the child names
 * "BG" and "Main", and call Transition_Base methods by name at set times. Those calls run the
 * callbacks that TransitionManager stored and finally deactivate the instance so it can be pooled
 * again.
 */
using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// Stand-in art of the ten transitions: quads in front of the camera on the "UI" sorting layer. The
/// backgrounds wipe in from the centre (first event when covered), stay, and wipe out when hidden (second
/// event, then the end); the white-outs fade to white (first event at full white), fade back by
/// themselves (second event, then the end). The tasting background shows a food picture on request and
/// the soup-stock background rises with bubbles.
/// </summary>
public static class TransitionTemplates
{
    public const string SortingLayer = "UI";

    /// <summary>Distance in front of the camera; the quads are far larger than the view there.</summary>
    private const float Depth = 1f;
    /// <summary>
    /// Width and height of the covering quads, and the length of each band.
    /// </summary>
    private const float Cover = 3f;
    /// <summary>
    /// Length of both wipe clips and also the time of their closing events, so changing it moves
    /// the callbacks too.
    /// </summary>
    private const float WipeTime = 0.3f;

    /// <summary>
    /// The three white-out phases add up to the clip length: 0.3 + 0.2 + 0.4 = 0.9 at animator
    /// speed 1, or 0.36 when fast-forward plays it at 2.5.
    /// </summary>
    public const float WhiteInTime = 0.3f;
    public const float WhiteHoldTime = 0.2f;
    public const float WhiteOutTime = 0.4f;

    /// <summary>The white-outs cover the backgrounds and the particle bursts.</summary>
    public const int WhiteOutSortingOrder = 300;

    private readonly record struct Look(Color Back, Color Band);

    /// <summary>
    /// The white-outs leave Build before asking for a look, so the fallback serves only a
    /// background kind that has no colours listed here.
    /// </summary>
    private static Look LookOf(TransitionType type) => type switch
    {
        TransitionType.BG01 => new(new Color(0.62f, 0.12f, 0.10f), new Color(0.78f, 0.22f, 0.16f)),
        TransitionType.BG02 => new(new Color(0.10f, 0.38f, 0.40f), new Color(0.16f, 0.50f, 0.50f)),
        TransitionType.BG03 => new(new Color(0.78f, 0.38f, 0.08f), new Color(0.90f, 0.52f, 0.16f)),
        TransitionType.BG04 => new(new Color(0.34f, 0.18f, 0.46f), new Color(0.46f, 0.28f, 0.58f)),
        TransitionType.BG05 => new(new Color(0.46f, 0.66f, 0.84f), new Color(0.62f, 0.78f, 0.92f)),
        TransitionType.BG06 => new(new Color(0.92f, 0.66f, 0.70f), new Color(0.97f, 0.78f, 0.80f)),
        TransitionType.BG07 => new(new Color(0.84f, 0.64f, 0.14f), new Color(0.95f, 0.80f, 0.30f)),
        TransitionType.BG08 => new(new Color(0.70f, 0.46f, 0.18f), new Color(0.82f, 0.58f, 0.26f)),
        _ => new(Color.White, Color.White),
    };

    public static bool IsWhiteOut(TransitionType type) => type is TransitionType.FG01 or TransitionType.FG02;

    /// <summary>One template per kind.</summary>
    public static List<Template> All()
    {
        // Walks the enum itself, so a newly added kind gets a template without a change here;
        // unless IsWhiteOut names it, it is built as a background.
        var list = new List<Template>();
        foreach (var type in Enum.GetValues<TransitionType>())
            list.Add(For(type));
        return list;
    }

    public static Template For(TransitionType type) => new("Transition_" + type, parent => Build(parent, type));

    private static GameObject Build(Transform? parent, TransitionType type)
    {
        var go = new GameObject("Transition_" + type, parent: parent);
        go.Transform.LocalPosition = new Vector3(0, 0, Depth);
        var transition = go.AddComponent<Transition_Base>();
        // TransitionManager reads this type from the template's prototype to index its templates,
        // so it has to be set during the build.
        transition.Type = type;
        var animator = go.AddComponent<Animator>();
        transition.Animator = animator;
        if (IsWhiteOut(type))
        {
            // Starts transparent; the clips animate alpha alone, so the white set here is the
            // colour that fades in.
            transition.SR_Main = EffectArt.Quad(go.Transform, "Main", Color.White.WithAlpha(0f), Vector3.Zero, new Vector2(Cover, Cover), SortingLayer, WhiteOutSortingOrder);
            animator.Controller = WhiteOutController;
            return go;
        }

        var look = LookOf(type);
        // The wipe scales this object horizontally, so whatever must open and close with it
        // belongs under it. "Main" and the bubbles hang beside it and keep their size.
        var bg = new GameObject("BG", parent: go.Transform);
        EffectArt.Quad(bg.Transform, "Back", look.Back, Vector3.Zero, new Vector2(Cover, Cover), SortingLayer, 0);
        // Fifteen bands, 0.1 apart, from y = -0.7 to 0.7; order 1 draws them over the back quad at
        // order 0.
        for (var i = -7; i <= 7; i++)
            EffectArt.Quad(bg.Transform, "Band", look.Band, new Vector3(0, i * 0.1f, 0), new Vector2(Cover, 0.025f), SortingLayer, 1);
        transition.SR_Main = EffectArt.Quad(go.Transform, "Main", Color.White, new Vector3(0, 0.1f, -0.01f), new Vector2(0.3f, 0.3f), SortingLayer, 10);
        // Stays hidden for the kinds whose clips have no curve on "Main"; only the food controller
        // switches it on.
        transition.SR_Main.GameObject.SetActive(false);
        if (type == TransitionType.BG08)
            transition.ParticleSystem = Bubbles(go.Transform);
        animator.Controller = type switch
        {
            TransitionType.BG06 => FoodController,
            TransitionType.BG08 => ParticleController,
            _ => BackgroundController,
        };
        return go;
    }

    private static ParticleSystem Bubbles(Transform parent)
    {
        var go = new GameObject("Bubbles", parent: parent);
        go.Transform.LocalPosition = new Vector3(0, -0.7f, -0.02f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = EffectArt.Dot;
        ps.SortingLayerName = SortingLayer;
        ps.SortingOrder = 5;
        // Emission waits for the OnParticlePlay event at the end of the wipe-in, so no bubbles
        // appear before the background covers.
        ps.Main.PlayOnAwake = false;
        ps.Main.Looping = true;
        ps.Main.Duration = 1f;
        ps.Main.StartLifetime = new MinMaxCurve(1.2f, 1.8f);
        ps.Main.StartSpeed = new MinMaxCurve(0.3f, 0.6f);
        ps.Main.StartSize = new MinMaxCurve(0.03f, 0.07f);
        ps.Main.StartColor = new Color(1f, 0.95f, 0.75f, 0.85f);
        // At 30 a second and at most 1.8 seconds of life, about 54 bubbles are alive at once, so
        // this cap leaves room.
        ps.Main.MaxParticles = 80;
        ps.Emission.RateOverTime = 30f;
        ps.Shape.ShapeType = ParticleSystemShapeType.Box;
        ps.Shape.BoxSize = new Vector2(0.7f, 0.05f);
        ps.Shape.Rotation = 0f;
        return ps;
    }

    // ------------------------------------------------------------------ clips

    private static AnimationClip Wipe(string name, float from, float to, float length) => length <= 0f
        ? new AnimationClip(name, 0f).AddCurve("BG", AnimatedProperty.ScaleX, Keyframe.Step(0f, to))
        : new AnimationClip(name, length).AddCurve("BG", AnimatedProperty.ScaleX, Keyframe.Smooth(0f, from), Keyframe.Smooth(length, to));

    /// <summary>A held pose: the background at its full width.</summary>
    private static AnimationClip Hold(string name, float scale) => Wipe(name, scale, scale, 0f);

    /// <summary>
    /// The event sits on the last key, when the scale reaches 1, so the first callback runs behind
    /// a complete cover.
    /// </summary>
    private static AnimationClip BackgroundAppear(string name) => Wipe(name, 0f, 1f, WipeTime).AddEvent(WipeTime, nameof(Transition_Base.OnEvent01));

    /// <summary>
    /// OnEvent02 is added ahead of OnInActive at the same time, because OnInActive deactivates the
    /// object and ends the transition.
    /// </summary>
    private static AnimationClip BackgroundDisappear(string name) => Wipe(name, 1f, 0f, WipeTime)
        .AddEvent(WipeTime, nameof(Transition_Base.OnEvent02))
        .AddEvent(WipeTime, nameof(Transition_Base.OnInActive));

    private static AnimatorController? _background;
    private static AnimatorController? _food;
    private static AnimatorController? _particle;
    private static AnimatorController? _whiteOut;

    private static AnimatorController BackgroundController => _background ??= EffectArt.ShowController("Transition_BG",
        Hold("BGHidden", 0f), BackgroundAppear("BGAppear"), Hold("BGShown", 1f), BackgroundDisappear("BGDisappear"), nameof(Transition_Base.OnInActive));

    /// <summary>
    /// Bubbles start once the wipe-in is complete and stop at time 0 of the wipe-out, before the
    /// background begins to narrow.
    /// </summary>
    private static AnimatorController ParticleController => _particle ??= EffectArt.ShowController("Transition_BGParticles",
        Hold("BGHidden", 0f),
        BackgroundAppear("BGAppear").AddEvent(WipeTime, nameof(Transition_Base.OnParticlePlay)),
        Hold("BGShown", 1f),
        BackgroundDisappear("BGDisappear").AddEvent(0f, nameof(Transition_Base.OnParticleStop)),
        nameof(Transition_Base.OnInActive));

    /// <summary>The tasting background: the food picture ("Main") shows while "FoodImageEnable" is true.</summary>
    private static AnimatorController FoodController => _food ??= BuildFoodController();

    private static AnimatorController BuildFoodController()
    {
        // Every clip, including those without food, gets a key for "Main", so each state sets the
        // picture's visibility itself rather than inheriting it from the previous state.
        static AnimationClip WithFood(AnimationClip clip, bool on) => clip.AddCurve("Main", AnimatedProperty.Active, Keyframe.Step(0f, on ? 1f : 0f));
        var c = EffectArt.ShowController("Transition_BGFood",
            WithFood(Hold("BGHidden", 0f), false),
            WithFood(BackgroundAppear("BGAppear"), false),
            WithFood(Hold("BGShown", 1f), false),
            WithFood(BackgroundDisappear("BGDisappear"), false),
            nameof(Transition_Base.OnInActive));
        c.AddBool("FoodImageEnable");
        c.AddState("ShownFood", WithFood(Hold("BGShownFood", 1f), true));
        // The picture can appear only from "Shown", so a flag raised during the wipe-in takes
        // effect once the background is fully open.
        c.AddTransition("Shown", "ShownFood").WhenTrue("FoodImageEnable");
        c.AddTransition("ShownFood", "Shown").WhenFalse("FoodImageEnable");
        // Lets a hide start directly from the food state, without the food flag being cleared
        // first; the wipe-out clip switches the picture off.
        c.AddTransition("ShownFood", "Disappear").WhenFalse(EffectArt.ShowParameter);
        return c;
    }

    /// <summary>
    /// Alpha runs 0 at 0, 1 at 0.3, still 1 at 0.5, and 0 at 0.9. The first callback fires at 0.3,
    /// leaving the 0.2 hold to conceal a scene change; the second fires at 0.9, just ahead of
    /// deactivation.
    /// </summary>
    private static AnimatorController WhiteOutController => _whiteOut ??= EffectArt.OneShotController("Transition_FG",
        new AnimationClip("FGHidden", 0f).AddCurve("Main", AnimatedProperty.ColorA, Keyframe.Linear(0f, 0f)),
        new AnimationClip("FGPlay", WhiteInTime + WhiteHoldTime + WhiteOutTime)
            .AddCurve("Main", AnimatedProperty.ColorA,
                Keyframe.Linear(0f, 0f),
                Keyframe.Linear(WhiteInTime, 1f),
                Keyframe.Linear(WhiteInTime + WhiteHoldTime, 1f),
                Keyframe.Linear(WhiteInTime + WhiteHoldTime + WhiteOutTime, 0f))
            .AddEvent(WhiteInTime, nameof(Transition_Base.OnEvent01))
            .AddEvent(WhiteInTime + WhiteHoldTime + WhiteOutTime, nameof(Transition_Base.OnEvent02))
            .AddEvent(WhiteInTime + WhiteHoldTime + WhiteOutTime, nameof(Transition_Base.OnInActive)));
}
