/*
 * Draws a waitress from flat coloured shapes and drives her look from animator parameters.
 * WaitressLook.Build creates the object tree, registers its renderers and attaches an Animator and
 * a WaitressPoseCR. From then on WaitressCR's setters write parameters, the shared controller
 * turns an emotion trigger into a face clip, and WaitressPoseCR reads show, position and flip in
 * LateUpdate to hide or mirror the figure. Object names tie the halves together, since clips find
 * the face parts by path. Build must run before WaitressCR.MeganeOn is used, because it supplies
 * the glasses' renderer.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// Shows and turns a waitress's figure by her animator's "Show" and "FlipX" (her face follows the
/// animator's emotion states directly).
/// </summary>
public class WaitressPoseCR : Behaviour
{
    public Animator? Animator { get; set; }

    /// <summary>The figure, mirrored for "FlipX".</summary>
    public Transform? Flip { get; set; }

    /// <summary>The figure, hidden while "Show" is false away from her spot.</summary>
    public GameObject? Visual { get; set; }

    /// <summary>
    /// Polls the parameters each frame and applies them to the child objects. The component sits on
    /// the waitress's own object, above Flip and Visual, so hiding Visual does not switch off the
    /// code that has to show it again.
    /// </summary>
    protected override void LateUpdate()
    {
        // Until Build has assigned the animator and it is initialized there are no parameters to
        // read, so the figure keeps its current state.
        if (!Animator.Alive() || !Animator!.IsInitialized)
            return;
        // With "Show" false, position Table (1) hides the figure while Default (0) keeps it
        // visible.
        if (Visual.Alive())
        {
            // At her own spot she always stands ready; elsewhere (at a table, in the kitchen) only while shown.
            var show = Animator.GetBool(WaitressCR.ShowParameter)
                || Animator.GetInteger(WaitressCR.PositionParameter) == (int)WaitressCR.PositionType.Default;
            if (Visual!.ActiveSelf != show)
                Visual.SetActive(show);
        }
        if (Flip.Alive())
        {
            var x = Animator.GetBool(WaitressCR.FlipXParameter) ? -1f : 1f;
            // The value is exactly -1 or 1 and is stored as it is, so an exact float comparison is
            // enough. A write also sets y and z to 1, so other scaling put on Flip is lost at the
            // next turn.
            if (Flip!.LocalScale.X != x)
                Flip.LocalScale = new Vector3(x, 1f, 1f);
        }
    }
}

/// <summary>The two waitresses' stand-in figures: dress, apron, face with its expressions, glasses.</summary>
public static class WaitressLook
{
    /// <summary>
    /// Length of a face clip; the squash-and-stretch peaks at 40% of it, 0.3 × 0.4 = 0.12 seconds.
    /// </summary>
    public const float FaceBounceSeconds = 0.3f;

    internal enum Eyes { Open, Closed, Jito }

    internal enum Mouth { Smile, O, Flat, Angry }

    /// <summary>
    /// Name becomes part of the clip name and of the state name "Face_" + Name, so it must be
    /// unique among the faces.
    /// </summary>
    internal sealed record Face(string Name, Eyes Eyes, Mouth Mouth, bool Blush, bool Sweat);

    /// <summary>
    /// FaceOf returns positions in this array, so reordering or inserting entries changes which
    /// face an emotion shows; append new ones. "Normal" must stay, both as index 0 for unlisted
    /// emotions and as the controller's default state.
    /// </summary>
    internal static readonly Face[] Faces =
    [
        new("Normal", Eyes.Open, Mouth.Smile, false, false),
        new("Happy", Eyes.Closed, Mouth.O, false, false),
        new("Blush", Eyes.Closed, Mouth.Smile, true, false),
        new("Surprise", Eyes.Open, Mouth.O, false, false),
        new("SurpriseBlush", Eyes.Open, Mouth.O, true, false),
        new("Troubled", Eyes.Closed, Mouth.Flat, false, true),
        new("Jito", Eyes.Jito, Mouth.Flat, false, false),
        new("Angry", Eyes.Jito, Mouth.Angry, false, false),
        new("AngryBlush", Eyes.Jito, Mouth.Angry, true, false),
        new("Pale", Eyes.Open, Mouth.Flat, false, true),
    ];

    /// <summary>The face an emotion shows (index of <see cref="Faces"/>).</summary>
    internal static int FaceOf(EmotionType emotion) => emotion switch
    {
        EmotionType.Laugh_Move or EmotionType.Laugh_NoMove or EmotionType.GutsPose or EmotionType.IHEHE or EmotionType.Doyagao => 1,
        EmotionType.Teleru or EmotionType.IHEHE_Teleru or EmotionType.IHEHE_Teleru_NoMove or EmotionType.MadamDakeTeleru => 2,
        EmotionType.Suprise or EmotionType.Hatena => 3,
        EmotionType.SupriseTeleru => 4,
        EmotionType.KomaruSmile or EmotionType.CloseEye or EmotionType.Gomen => 5,
        EmotionType.Jito or EmotionType.Mikudasu => 6,
        EmotionType.Angry or EmotionType.KillYou or EmotionType.MadamAngry or EmotionType.MadamKiri or EmotionType.FrueruMadam => 7,
        EmotionType.AngryTeleru => 8,
        EmotionType.Aozame => 9,
        _ => 0,
    };

    /// <summary>
    /// Path from the object holding the animator down to the face. It must match the names Build
    /// gives its objects, or the curves lose their targets.
    /// </summary>
    private const string FacePath = "Flip/Visual/Face";

    /// <summary>Builds a waitress's figure under her stop point, with her animator; her renderers join her stop point's list.</summary>
    public static void Build(WaitressCR waitress, Color dress, Color hair, int order)
    {
        var root = waitress.Transform;
        var flip = new GameObject("Flip", parent: root).Transform;
        var visual = new GameObject("Visual", parent: flip);
        var v = visual.Transform;
        var skin = new Color(1f, 0.88f, 0.78f);
        var list = waitress.SpriteRenderers;
        // Offsets stack the figure from order + 0 (back hair) through body, apron, face, fringe
        // and features to order + 7 (glasses). Another figure on the same layer needs a base at
        // least 8 away to avoid interleaving.
        void Add(SpriteRenderer r, int offset)
        {
            r.SortingOrder = order + offset;
            list.Add(r);
        }
        Add(FloorArt.Circle(v, "HairBack", hair, new Vector3(0f, 1.12f, 0.02f), new Vector2(0.34f, 0.36f)), 0);
        Add(FloorArt.Quad(v, "LockL", hair, new Vector3(-0.14f, 1.0f, 0.015f), new Vector2(0.07f, 0.22f)), 0);
        Add(FloorArt.Quad(v, "LockR", hair, new Vector3(0.14f, 1.0f, 0.015f), new Vector2(0.07f, 0.22f)), 0);
        Add(FloorArt.Quad(v, "ArmL", dress, new Vector3(-0.17f, 0.72f, 0.01f), new Vector2(0.07f, 0.3f)), 1);
        Add(FloorArt.Quad(v, "ArmR", dress, new Vector3(0.17f, 0.72f, 0.01f), new Vector2(0.07f, 0.3f)), 1);
        Add(FloorArt.Circle(v, "HandL", skin, new Vector3(-0.17f, 0.56f, 0.005f), new Vector2(0.07f, 0.07f)), 1);
        Add(FloorArt.Circle(v, "HandR", skin, new Vector3(0.17f, 0.56f, 0.005f), new Vector2(0.07f, 0.07f)), 1);
        Add(FloorArt.Quad(v, "Bodice", dress, new Vector3(0f, 0.76f, 0f), new Vector2(0.26f, 0.36f)), 1);
        Add(FloorArt.Quad(v, "Skirt", dress, new Vector3(0f, 0.38f, 0f), new Vector2(0.4f, 0.42f)), 1);
        Add(FloorArt.Quad(v, "Apron", Color.White, new Vector3(0f, 0.45f, -0.01f), new Vector2(0.24f, 0.4f)), 2);
        Add(FloorArt.Quad(v, "Bib", Color.White, new Vector3(0f, 0.76f, -0.01f), new Vector2(0.14f, 0.2f)), 2);
        Add(FloorArt.Quad(v, "Collar", Color.White, new Vector3(0f, 0.93f, -0.01f), new Vector2(0.18f, 0.04f)), 2);
        Add(FloorArt.Quad(v, "LegL", new Color(0.15f, 0.12f, 0.12f), new Vector3(-0.06f, 0.09f, 0.005f), new Vector2(0.06f, 0.18f)), 1);
        Add(FloorArt.Quad(v, "LegR", new Color(0.15f, 0.12f, 0.12f), new Vector3(0.06f, 0.09f, 0.005f), new Vector2(0.06f, 0.18f)), 1);
        // The face has its own object so that the clips can scale the head alone, around its
        // centre.
        var face = new GameObject("Face", parent: v).Transform;
        face.LocalPosition = new Vector3(0f, 1.12f, -0.02f);
        Add(FloorArt.Circle(face, "Skin", skin, Vector3.Zero, new Vector2(0.27f, 0.27f)), 3);
        Add(FloorArt.Quad(face, "Fringe", hair, new Vector3(0f, 0.11f, -0.001f), new Vector2(0.27f, 0.07f)), 4);
        Add(FloorArt.Quad(face, "Headdress", Color.White, new Vector3(0f, 0.16f, -0.002f), new Vector2(0.2f, 0.05f)), 4);
        var ink = new Color(0.12f, 0.08f, 0.08f);
        // Both eyes hang under one part, so a single "active" curve switches the pair.
        var eyesOpen = Part(face, "EyesOpen");
        Add(FloorArt.Circle(eyesOpen, "L", ink, new Vector3(-0.055f, 0.01f, -0.002f), new Vector2(0.04f, 0.055f)), 5);
        Add(FloorArt.Circle(eyesOpen, "R", ink, new Vector3(0.055f, 0.01f, -0.002f), new Vector2(0.04f, 0.055f)), 5);
        var eyesClosed = Part(face, "EyesClosed");
        Add(FloorArt.Quad(eyesClosed, "L", ink, new Vector3(-0.055f, 0.01f, -0.002f), new Vector2(0.06f, 0.015f)), 5);
        Add(FloorArt.Quad(eyesClosed, "R", ink, new Vector3(0.055f, 0.01f, -0.002f), new Vector2(0.06f, 0.015f)), 5);
        var eyesJito = Part(face, "EyesJito");
        Add(FloorArt.Quad(eyesJito, "L", ink, new Vector3(-0.055f, 0.005f, -0.002f), new Vector2(0.06f, 0.03f)), 5);
        Add(FloorArt.Quad(eyesJito, "R", ink, new Vector3(0.055f, 0.005f, -0.002f), new Vector2(0.06f, 0.03f)), 5);
        var red = new Color(0.75f, 0.2f, 0.25f);
        Add(FloorArt.Circle(Part(face, "MouthSmile"), "M", red, new Vector3(0f, -0.07f, -0.002f), new Vector2(0.08f, 0.03f)), 5);
        Add(FloorArt.Circle(Part(face, "MouthO"), "M", red, new Vector3(0f, -0.07f, -0.002f), new Vector2(0.05f, 0.06f)), 5);
        Add(FloorArt.Quad(Part(face, "MouthFlat"), "M", ink, new Vector3(0f, -0.07f, -0.002f), new Vector2(0.07f, 0.012f)), 5);
        var angry = FloorArt.Quad(Part(face, "MouthAngry"), "M", ink, new Vector3(0f, -0.07f, -0.002f), new Vector2(0.08f, 0.02f));
        angry.Transform.LocalEulerAngles = new Vector3(0f, 0f, 12f);
        Add(angry, 5);
        var blush = Part(face, "Blush");
        Add(FloorArt.Circle(blush, "L", new Color(1f, 0.5f, 0.55f, 0.8f), new Vector3(-0.085f, -0.035f, -0.001f), new Vector2(0.06f, 0.03f)), 5);
        Add(FloorArt.Circle(blush, "R", new Color(1f, 0.5f, 0.55f, 0.8f), new Vector3(0.085f, -0.035f, -0.001f), new Vector2(0.06f, 0.03f)), 5);
        Add(FloorArt.Circle(Part(face, "Sweat"), "Drop", new Color(0.5f, 0.75f, 1f), new Vector3(0.12f, 0.06f, -0.002f), new Vector2(0.04f, 0.06f)), 6);
        // The glasses are not listed in Parts, so changing face never switches them; only their
        // own object's active state does.
        var megane = FloorArt.Quad(face, "Megane", Color.Red, new Vector3(0f, 0.015f, -0.004f), new Vector2(0.22f, 0.035f));
        Add(megane, 7);
        waitress.Megane = megane;

        var pose = waitress.GameObject.AddComponent<WaitressPoseCR>();
        pose.Flip = flip;
        pose.Visual = visual;
        waitress.Animator = waitress.GameObject.AddComponent<Animator>();
        waitress.Animator.Controller = Controller;
        pose.Animator = waitress.Animator;
    }

    private static Transform Part(Transform face, string name) => new GameObject(name, parent: face).Transform;

    /// <summary>
    /// Built on first use, after the static fields are initialized. An initializer here would run
    /// before the one of Parts below, and FaceClip would find Parts null.
    /// </summary>
    private static AnimatorController? _controller;

    public static AnimatorController Controller => _controller ??= BuildController();

    /// <summary>
    /// Each name must equal the one given to Part in Build. A name added here also needs its own
    /// case in FaceClip, because the fallback there follows Sweat.
    /// </summary>
    private static readonly string[] Parts = ["EyesOpen", "EyesClosed", "EyesJito", "MouthSmile", "MouthO", "MouthFlat", "MouthAngry", "Blush", "Sweat"];

    private static AnimationClip FaceClip(Face face)
    {
        var clip = new AnimationClip("WaitressFace_" + face.Name, FaceBounceSeconds);
        bool On(string part) => part switch
        {
            "EyesOpen" => face.Eyes == Eyes.Open,
            "EyesClosed" => face.Eyes == Eyes.Closed,
            "EyesJito" => face.Eyes == Eyes.Jito,
            "MouthSmile" => face.Mouth == Mouth.Smile,
            "MouthO" => face.Mouth == Mouth.O,
            "MouthFlat" => face.Mouth == Mouth.Flat,
            "MouthAngry" => face.Mouth == Mouth.Angry,
            "Blush" => face.Blush,
            _ => face.Sweat,
        };
        // Each clip keys all the parts, off as well as on, so nothing remains from the previous
        // face. "Troubled" sets EyesClosed, MouthFlat and Sweat to 1 and the other six to 0.
        foreach (var part in Parts)
            clip.AddCurve(FacePath + "/" + part, "active", Keyframe.Step(0f, On(part) ? 1f : 0f));
        // The head stretches to 1.08 in height while narrowing to 0.95 in width, and both return
        // to 1 so that no scale is left over.
        clip.AddCurve(FacePath, "scale.y", Keyframe.Smooth(0f, 1f), Keyframe.Smooth(FaceBounceSeconds * 0.4f, 1.08f), Keyframe.Smooth(FaceBounceSeconds, 1f));
        clip.AddCurve(FacePath, "scale.x", Keyframe.Smooth(0f, 1f), Keyframe.Smooth(FaceBounceSeconds * 0.4f, 0.95f), Keyframe.Smooth(FaceBounceSeconds, 1f));
        return clip;
    }

    private static AnimatorController BuildController()
    {
        // Only the emotion integer and its trigger steer transitions; show, position and flip are
        // read by WaitressPoseCR. "Show" starts true, matching WaitressCR's own initial value.
        var c = new AnimatorController("Waitress")
            .AddBool(WaitressCR.ShowParameter, true)
            .AddInt(WaitressCR.PositionParameter)
            .AddTrigger(WaitressCR.ChangePositionTrigger)
            .AddInt(WaitressCR.EmotionParameter)
            .AddTrigger(WaitressCR.ChangeEmotionTrigger)
            .AddBool(WaitressCR.FlipXParameter);
        foreach (var face in Faces)
            c.AddState("Face_" + face.Name, FaceClip(face));
        c.DefaultState = "Face_Normal";
        foreach (var emotion in Enum.GetValues<EmotionType>())
        {
            // WaitressCR.Emotion returns early on Nothing and never fires the trigger for it, so
            // it needs no transition.
            if (emotion == EmotionType.Nothing)
                continue;
            // Starting from any state lets each face follow any other. Emotions may share a
            // target: Jito and Mikudasu both map to index 6, "Face_Jito". The setter writes the
            // integer before the trigger, so the equality test sees the new emotion.
            c.AddAnyStateTransition("Face_" + Faces[FaceOf(emotion)].Name)
                .WhenTrigger(WaitressCR.ChangeEmotionTrigger)
                .WhenEquals(WaitressCR.EmotionParameter, (int)emotion);
        }
        return c;
    }
}
