using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Battle;

/// <summary>
/// The laser set drawn in code: three groups of beams across a play area, each beam a column of light
/// that is hidden, flickers thin while charging and burns wide while firing, with the set's own sound
/// source and its two clips (tones made in code). Nothing in the battle places it; a scene that wants
/// lasers instantiates <see cref="Set"/>, gives it a dish level and starts it.
/// </summary>
public static class LazerArt
{
    public const string HideState = "Hide";
    public const string ChargeState = "Charge";
    public const string FireState = "Fire";

    /// <summary>The beams' x positions, group by group.</summary>
    public static readonly float[][] GroupColumns = [[-1.2f, 0.4f], [-0.4f, 1.2f], [-0.8f, 0f, 0.8f]];

    public const float BeamHeight = 4f;

    private static Template? _set;

    /// <summary>The shipped set (made once per process).</summary>
    public static Template Set => _set ??= new Template("LazerSet", Build);

    private static GameObject Build(Transform? parent)
    {
        var go = new GameObject("LazerSet", parent: parent);
        var set = go.AddComponent<LazerSetCR>();
        set.AudioSource = go.AddComponent<AudioSource>();
        set.AudioSource.PlayOnAwake = false;
        set.AC_Charge = ChargeClip;
        set.AC_Fire = FireClip;
        var groups = new[] { set.Lazers01, set.Lazers02, set.Lazers03 };
        for (var g = 0; g < GroupColumns.Length; g++)
        {
            var group = new GameObject("Lazers0" + (g + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), parent: go.Transform);
            foreach (var x in GroupColumns[g])
            {
                var lazer = BuildLazer(group.Transform, x);
                groups[g].Add(lazer);
                set.LazerAll.Add(lazer);
            }
        }
        return go;
    }

    private static LazerCR BuildLazer(Transform parent, float x)
    {
        var go = new GameObject("Lazer", parent: parent);
        go.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var lazer = go.AddComponent<LazerCR>();
        var beam = GameEffects.Sprite(go.Transform, "Beam", BeamSprite, Vector3.Zero, 90);
        beam.Color = new Color(1f, 0.25f, 0.3f, 0f);
        lazer.Animator = go.AddComponent<Animator>();
        lazer.Animator.Controller = Controller;
        return lazer;
    }

    private static Sprite BeamSprite => GamePainter.Cached("LazerBeam", () =>
        new GamePainter(16, 128)
            .Box(new Vector2(1, 0), new Vector2(15, 128), new Color(1f, 0.4f, 0.4f, 0.55f), null, 6f)
            .Box(new Vector2(5, 0), new Vector2(11, 128), Color.White, null, 3f)
            .ToSprite("LazerBeam", new Vector2(0.5f, 0.5f), 128f / BeamHeight));

    private static AudioClip? _charge;
    private static AudioClip? _fire;

    private static AudioClip ChargeClip => _charge ??= AudioClip.CreateTone("LazerCharge", 440f, 0.6f);

    private static AudioClip FireClip => _fire ??= AudioClip.CreateTone("LazerFire", 180f, 0.5f);

    private static AnimatorController? _controller;

    /// <summary>"Status" picks Hide, Charge or Fire from any state; "Reset" goes back to Hide.</summary>
    public static AnimatorController Controller => _controller ??= BuildController();

    private static AnimatorController BuildController()
    {
        const string beam = "Beam";
        var c = new AnimatorController("Lazer").AddInt(LazerCR.StatusParameter).AddTrigger(LazerCR.ResetTrigger);
        c.AddState(HideState, new AnimationClip("Lazer_Hide", 0f)
            .AddCurve(beam, AnimatedProperty.ColorA, Keyframe.Linear(0f, 0f))
            .AddCurve(beam, AnimatedProperty.ScaleX, Keyframe.Linear(0f, 0.2f)));
        c.AddState(ChargeState, new AnimationClip("Lazer_Charge", 0.2f, loop: true)
            .AddCurve(beam, AnimatedProperty.ColorA, Keyframe.Linear(0f, 0.15f), Keyframe.Linear(0.1f, 0.6f), Keyframe.Linear(0.2f, 0.15f))
            .AddCurve(beam, AnimatedProperty.ScaleX, Keyframe.Linear(0f, 0.25f)));
        c.AddState(FireState, new AnimationClip("Lazer_Fire", 0.12f, loop: true)
            .AddCurve(beam, AnimatedProperty.ColorA, Keyframe.Linear(0f, 1f), Keyframe.Linear(0.06f, 0.85f), Keyframe.Linear(0.12f, 1f))
            .AddCurve(beam, AnimatedProperty.ScaleX, Keyframe.Linear(0f, 1.4f), Keyframe.Linear(0.06f, 1.6f), Keyframe.Linear(0.12f, 1.4f)));
        c.DefaultState = HideState;
        c.AddAnyStateTransition(HideState).WhenTrigger(LazerCR.ResetTrigger);
        c.AddAnyStateTransition(HideState).WhenEquals(LazerCR.StatusParameter, (int)LazerSetCR.StatusType.Hide).ToSelf(false);
        c.AddAnyStateTransition(ChargeState).WhenEquals(LazerCR.StatusParameter, (int)LazerSetCR.StatusType.Charge).ToSelf(false);
        c.AddAnyStateTransition(FireState).WhenEquals(LazerCR.StatusParameter, (int)LazerSetCR.StatusType.Fire).ToSelf(false);
        return c;
    }
}
