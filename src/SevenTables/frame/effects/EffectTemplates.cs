/*
 * Builds, in code, the templates that the effect managers instantiate for flashes, damage numbers
 * and particle bursts. Each template wraps a builder that makes the object tree under a given
 * parent, adds the component the manager looks for and wires its references. The flash and the
 * numbers each share one lazily made animator controller, whose final event deactivates the object
 * so that its pool can hand it out again. Particle objects use no animator: a table of values per
 * type sets up their particle system, whose stop action deactivates them.
 */
using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// Stand-in templates of the screen effects: the flash (a full-screen image fading out), the two sizes of
/// floating damage number (popping, rising and fading), and the named particle bursts played in front of
/// the camera (each deactivates itself once its last particle has died).
/// </summary>
public static class EffectTemplates
{
    public const string ParticleSortingLayer = "UI";
    public const int ParticleSortingOrder = 200;

    /// <summary>
    /// Clip length, last alpha key and end event all use this value, so the flash is freed just as
    /// it reaches alpha 0.
    /// </summary>
    public const float FlashTime = 0.35f;
    /// <summary>
    /// Must stay above 0.55, the time at which the number's alpha starts to fall; otherwise the
    /// fade's keys would be out of order.
    /// </summary>
    public const float DPTime = 0.9f;

    public static Template Flash() => new("Flash", BuildFlash);

    private static GameObject BuildFlash(Transform? parent)
    {
        var go = EffectArt.Stretched(parent!, "Flash");
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        // Starts transparent, so nothing shows before the animation runs.
        image.Color = Color.White.WithAlpha(0f);
        var flash = go.AddComponent<FlashCR>();
        flash.Image = image;
        flash.Animator = go.AddComponent<Animator>();
        flash.Animator.Controller = FlashController;
        return go;
    }

    private static AnimatorController? _flash;

    /// <summary>
    /// The curves drive only alpha, so the red, green and blue that FlashManager sets survive. The
    /// hidden clip holds alpha at 0 until "Show" turns true, then alpha drops from 1 to 0.
    /// </summary>
    private static AnimatorController FlashController => _flash ??= EffectArt.OneShotController("Flash",
        new AnimationClip("FlashHidden", 0f).AddCurve("", AnimatedProperty.ColorA, Keyframe.Linear(0f, 0f)),
        new AnimationClip("FlashPlay", FlashTime)
            .AddCurve("", AnimatedProperty.ColorA, Keyframe.Linear(0f, 1f), Keyframe.Linear(FlashTime, 0f))
            .AddEvent(FlashTime, nameof(FlashCR.OnInactive)));

    // ------------------------------------------------------------------ damage numbers

    public static List<Template> DPTexts() =>
    [
        new("TextDPEffect_Small", parent => BuildDP(parent, TextDPEffectCR.TextDPEffectType.Small, 38)),
        new("TextDPEffect_Big", parent => BuildDP(parent, TextDPEffectCR.TextDPEffectType.Big, 64)),
    ];

    /// <summary>
    /// The root takes the position set by DPEffectManager, while the child holder carries the rise,
    /// so the animation does not overwrite the placement.
    /// </summary>
    private static GameObject BuildDP(Transform? parent, TextDPEffectCR.TextDPEffectType type, int size)
    {
        var go = new GameObject("TextDPEffect_" + type, rect: true, parent: parent);
        var rt = go.RectTransform!;
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        // The box height follows the font size: 38 gives 60.8 and 64 gives 102.4.
        rt.SizeDelta = new Vector2(320, size * 1.6f);
        go.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var dp = go.AddComponent<TextDPEffectCR>();
        dp.Type = type;
        dp.ColorNormal = new Color(1f, 0.9f, 0.25f);
        dp.ColorMinus = new Color(0.5f, 0.75f, 1f);
        // The name "Text" is the path of the rise curve in BuildDPController; renaming one without
        // the other stops the rise.
        var holder = new GameObject("Text", rect: true, parent: go.Transform).RectTransform!;
        holder.SetAnchors(Vector2.Zero, Vector2.One);
        holder.SizeDelta = Vector2.Zero;
        // The shadow shift grows with the font, 2.375 for size 38 and 4 for size 64, and is never
        // below 2.
        var offset = MathF.Max(2f, size / 16f);
        dp.TextShadow = EffectArt.Label(holder, "Shadow", size, new Color(0.12f, 0.06f, 0.03f, 0.8f), rt.SizeDelta);
        dp.TextShadow.RectTransform.AnchoredPosition = new Vector2(offset, -offset);
        dp.TextMain = EffectArt.Label(holder, "Main", size, dp.ColorNormal, rt.SizeDelta);
        dp.Animator = go.AddComponent<Animator>();
        dp.Animator.Controller = DPController;
        return go;
    }

    private static AnimatorController? _dp;

    private static AnimatorController DPController => _dp ??= BuildDPController();

    /// <summary>
    /// There is no parameter to set: "Play" is the default state, so activating the object is
    /// enough to start it. The scale pops from 0.6 to 1.2 and settles at 1 by 0.22 s; alpha holds
    /// until 0.55 s, then fades over the remaining 0.35 s.
    /// </summary>
    private static AnimatorController BuildDPController()
    {
        var play = new AnimationClip("TextDPPlay", DPTime)
            .AddCurve("", AnimatedProperty.ScaleX, Keyframe.Linear(0f, 0.6f), Keyframe.Linear(0.12f, 1.2f), Keyframe.Linear(0.22f, 1f))
            .AddCurve("", AnimatedProperty.ScaleY, Keyframe.Linear(0f, 0.6f), Keyframe.Linear(0.12f, 1.2f), Keyframe.Linear(0.22f, 1f))
            .AddCurve("Text", AnimatedProperty.AnchoredPositionY, Keyframe.Smooth(0f, 0f), Keyframe.Smooth(DPTime, 70f))
            .AddCurve("", AnimatedProperty.Alpha, Keyframe.Linear(0f, 1f), Keyframe.Linear(0.55f, 1f), Keyframe.Linear(DPTime, 0f))
            .AddEvent(DPTime, nameof(TextDPEffectCR.OnInActive));
        var c = new AnimatorController("TextDPEffect");
        c.AddState("Play", play);
        c.DefaultState = "Play";
        return c;
    }

    // ------------------------------------------------------------------ particle bursts

    private readonly record struct Burst(int Count, Color From, Color To, float Size, float Speed, float Gravity, float Lifetime, ParticleSystemShapeType Shape, Vector2 At);

    /// <summary>
    /// Types without an arm of their own get the last one, so a new enum member still yields a
    /// working burst.
    /// </summary>
    private static Burst BurstOf(GeneralParticleManager.ParticleType type) => type switch
    {
        GeneralParticleManager.ParticleType.Kamifubuki => new(120, new Color(1f, 0.35f, 0.45f), new Color(0.35f, 0.75f, 1f), 0.045f, 0.25f, 0.04f, 3f, ParticleSystemShapeType.Box, new Vector2(0, 1.25f)),
        GeneralParticleManager.ParticleType.Money => new(40, new Color(1f, 0.82f, 0.2f), new Color(1f, 0.95f, 0.55f), 0.06f, 1.6f, 0.25f, 1.6f, ParticleSystemShapeType.Cone, new Vector2(0, -0.6f)),
        GeneralParticleManager.ParticleType.Money_Little => new(12, new Color(1f, 0.82f, 0.2f), new Color(1f, 0.95f, 0.55f), 0.05f, 1.2f, 0.25f, 1.2f, ParticleSystemShapeType.Cone, new Vector2(0, -0.4f)),
        GeneralParticleManager.ParticleType.Star_Little => new(16, new Color(1f, 1f, 0.7f), Color.White, 0.05f, 0.6f, 0f, 0.7f, ParticleSystemShapeType.Point, Vector2.Zero),
        GeneralParticleManager.ParticleType.Star_Little_Red => new(16, new Color(1f, 0.3f, 0.3f), new Color(1f, 0.6f, 0.5f), 0.05f, 0.6f, 0f, 0.7f, ParticleSystemShapeType.Point, Vector2.Zero),
        GeneralParticleManager.ParticleType.Star_Little_Blue => new(16, new Color(0.3f, 0.5f, 1f), new Color(0.6f, 0.8f, 1f), 0.05f, 0.6f, 0f, 0.7f, ParticleSystemShapeType.Point, Vector2.Zero),
        GeneralParticleManager.ParticleType.Bomb => new(60, new Color(1f, 0.55f, 0.1f), new Color(0.35f, 0.32f, 0.3f), 0.09f, 1.4f, 0f, 0.6f, ParticleSystemShapeType.Point, Vector2.Zero),
        _ => new(30, new Color(1f, 0.85f, 0.25f), new Color(1f, 1f, 0.8f), 0.08f, 0.9f, 0.05f, 1.1f, ParticleSystemShapeType.Point, Vector2.Zero),
    };

    /// <summary>One template per particle type.</summary>
    public static List<Template> Particles()
    {
        var list = new List<Template>();
        // Each builder captures its own type, since a foreach variable is fresh on every pass.
        foreach (var type in Enum.GetValues<GeneralParticleManager.ParticleType>())
            list.Add(new Template("Particle_" + type, parent => BuildParticle(parent, type)));
        return list;
    }

    private static GameObject BuildParticle(Transform? parent, GeneralParticleManager.ParticleType type)
    {
        var b = BurstOf(type);
        var go = new GameObject("Particle_" + type, parent: parent);
        // The offset is local to the parent: 2 units along its depth, with the burst's own shift
        // across it.
        go.Transform.LocalPosition = new Vector3(b.At, 2f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = type == GeneralParticleManager.ParticleType.Kamifubuki ? EffectArt.Unit : EffectArt.Dot;
        ps.SortingLayerName = ParticleSortingLayer;
        ps.SortingOrder = ParticleSortingOrder;
        // Creating the object emits nothing; playback has to be started by a caller.
        ps.Main.PlayOnAwake = false;
        ps.Main.Looping = false;
        ps.Main.Duration = 0.5f;
        // The table holds upper limits, and each particle varies below them. Money, for example,
        // lives 1.12 to 1.6 s and starts at speed 0.8 to 1.6.
        ps.Main.StartLifetime = new MinMaxCurve(b.Lifetime * 0.7f, b.Lifetime);
        ps.Main.StartSpeed = new MinMaxCurve(b.Speed * 0.5f, b.Speed);
        ps.Main.StartSize = new MinMaxCurve(b.Size * 0.7f, b.Size);
        ps.Main.StartColor = new MinMaxGradient(b.From, b.To);
        ps.Main.GravityModifier = b.Gravity;
        // Equal to the burst count below, so the whole burst fits.
        ps.Main.MaxParticles = b.Count;
        ps.Main.StopAction = ParticleSystemStopAction.Disable;
        // With no steady emission, all particles come from the single burst at time 0.
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new ParticleSystem.Burst(0f, b.Count));
        ps.Shape.ShapeType = b.Shape;
        if (b.Shape == ParticleSystemShapeType.Box)
        {
            ps.Shape.BoxSize = new Vector2(1.5f, 0.05f);
            // Turns the emission half round, for the strip placed above the centre.
            ps.Shape.Rotation = 180f;
        }
        else if (b.Shape == ParticleSystemShapeType.Cone)
        {
            ps.Shape.Radius = 0.1f;
            ps.Shape.Angle = 30f;
        }
        ps.ColorOverLifetime.Enabled = true;
        // White keys leave the start colour as it is; only alpha changes, full for the first 70%
        // of a particle's life and then falling to 0.
        ps.ColorOverLifetime.Color = new Gradient(
            [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.7f), new GradientAlphaKey(0f, 1f)]);
        if (type == GeneralParticleManager.ParticleType.Kamifubuki)
            ps.RotationOverLifetime.Enabled = true;
        go.AddComponent<ParticleCR>().Type = type;
        go.GetComponent<ParticleCR>()!.ParticleSystem = ps;
        return go;
    }
}
