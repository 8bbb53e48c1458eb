using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// Stand-in art of the staged scenes, drawn in code: the opening's backdrop (the restaurant's front on a
/// street, its sign dark until the sign clip lights it with a spark, the waitress's place before the door
/// and the camera's place across the street) and the outside view through the back wall's windows.
/// </summary>
public static class StagedTemplates
{
    public const string BackdropName = "OpeningBG";

    /// <summary>The sign's text.</summary>
    public const string SignText = "七つのテーブル";

    /// <summary>The sign's small line under the name.</summary>
    public const string SignSubText = "SEVEN TABLES";

    /// <summary>Depth of the front, just before the hall's floor begins.</summary>
    public const float FrontZ = -3.4f;

    /// <summary>Drawing orders of the front: above every table's block, below the waitress's.</summary>
    public const int FrontOrder = 7900;

    public const float SignClipSeconds = 1.6f;
    public const float SparkTime = 0.55f;

    /// <summary>When the sign clip's bulbs stop flickering and stay on.</summary>
    public const float FlickerSeconds = 0.75f;

    public const float HideSeconds = 0.6f;

    public static readonly Vector3 CameraPosition = new(0f, 2.0f, -10f);

    /// <summary>The waitress parent; she keeps her own local offset under it and stands just before the door.</summary>
    public static readonly Vector3 WaitressPosition = new(-0.1f, 0f, -4.3f);

    private static readonly Color Brick = new(0.72f, 0.36f, 0.26f);
    private static readonly Color BrickDark = new(0.55f, 0.26f, 0.19f);
    private static readonly Color Wood = new(0.36f, 0.22f, 0.13f);
    private static readonly Color Glow = new(1f, 0.88f, 0.55f);
    private static readonly Color Board = new(0.2f, 0.13f, 0.09f);
    private static readonly Color TextDim = new(0.42f, 0.34f, 0.26f);
    private static readonly Color TextLit = new(1f, 0.92f, 0.55f);

    /// <summary>The opening's backdrop.</summary>
    public static Template Backdrop() => new(BackdropName, BuildBackdrop);

    private static SpriteRenderer Quad(Transform parent, string name, Color color, Vector3 position, Vector2 size, int order, string layer = Constants.SortingLayerName_Inside) =>
        EffectArt.Quad(parent, name, color, position, size, layer, order);

    private static GameObject BuildBackdrop(Transform? parent)
    {
        var root = new GameObject(BackdropName, parent: parent);
        var bg = root.AddComponent<OpeningBGCR>();

        // The street in strips one unit deep (a quad reaching behind the camera is not drawn).
        var street = new GameObject("Street", parent: root.Transform).Transform;
        for (var z = -13; z < -3; z++)
        {
            var stone = z % 2 == 0 ? new Color(0.55f, 0.55f, 0.58f) : new Color(0.5f, 0.5f, 0.54f);
            EffectArt.Quad(street, "Pavement", stone, new Vector3(0f, 0f, z + 0.5f), new Vector2(14f, 1f), Constants.SortingLayerName_Building, -10, new Vector3(90f, 0f, 0f));
        }

        var front = new GameObject("Front", parent: root.Transform).Transform;
        Quad(front, "Sky", new Color(0.55f, 0.75f, 0.95f), new Vector3(0f, 7f, FrontZ + 0.05f), new Vector2(16f, 6f), FrontOrder - 1);
        Quad(front, "Wall", Brick, new Vector3(0f, 2.5f, FrontZ), new Vector2(9f, 5f), FrontOrder);
        for (var row = 0; row < 9; row++)
            Quad(front, "Mortar", BrickDark, new Vector3(0f, 0.25f + row * 0.5f, FrontZ - 0.001f), new Vector2(9f, 0.03f), FrontOrder + 1);
        Quad(front, "Roof", Wood, new Vector3(0f, 5f, FrontZ - 0.01f), new Vector2(9.4f, 0.3f), FrontOrder + 2);

        // The door, its window and the step.
        Quad(front, "DoorFrame", Wood, new Vector3(-0.7f, 1.1f, FrontZ - 0.01f), new Vector2(1.05f, 2.2f), FrontOrder + 2);
        Quad(front, "Door", new Color(0.5f, 0.32f, 0.18f), new Vector3(-0.7f, 1.05f, FrontZ - 0.02f), new Vector2(0.85f, 2.0f), FrontOrder + 3);
        Quad(front, "DoorWindow", Glow, new Vector3(-0.7f, 1.45f, FrontZ - 0.03f), new Vector2(0.5f, 0.6f), FrontOrder + 4);
        Quad(front, "Knob", new Color(0.95f, 0.8f, 0.3f), new Vector3(-0.4f, 1.0f, FrontZ - 0.03f), new Vector2(0.08f, 0.08f), FrontOrder + 4);
        Quad(front, "Step", new Color(0.62f, 0.6f, 0.58f), new Vector3(-0.7f, 0.05f, FrontZ - 0.05f), new Vector2(1.3f, 0.1f), FrontOrder + 4);

        // A window with the warm hall behind it, and the striped awning over door and window.
        Quad(front, "WindowFrame", Wood, new Vector3(0.95f, 1.35f, FrontZ - 0.01f), new Vector2(1.0f, 1.0f), FrontOrder + 2);
        Quad(front, "Window", Glow, new Vector3(0.95f, 1.35f, FrontZ - 0.02f), new Vector2(0.85f, 0.85f), FrontOrder + 3);
        Quad(front, "WindowBar", Wood, new Vector3(0.95f, 1.35f, FrontZ - 0.03f), new Vector2(0.05f, 0.85f), FrontOrder + 4);
        for (var i = 0; i < 8; i++)
            Quad(front, "Awning", i % 2 == 0 ? new Color(0.8f, 0.15f, 0.15f) : new Color(0.97f, 0.95f, 0.9f), new Vector3(-1.6f + i * 0.4f + 0.2f, 2.45f, FrontZ - 0.04f), new Vector2(0.4f, 0.3f), FrontOrder + 5);

        BuildSign(front, bg);

        var waitressParent = new GameObject("WaitressParent", parent: root.Transform);
        waitressParent.Transform.LocalPosition = WaitressPosition;
        bg.WaitressParent = waitressParent;
        var cameraPosition = new GameObject("CameraPosition", parent: root.Transform);
        cameraPosition.Transform.LocalPosition = CameraPosition;
        bg.CameraPosition = cameraPosition;

        var animator = root.AddComponent<Animator>();
        animator.Controller = BackdropController;
        bg.Animator = animator;
        return root;
    }

    private static void BuildSign(Transform front, OpeningBGCR bg)
    {
        var sign = new GameObject("Sign", parent: front).Transform;
        sign.LocalPosition = new Vector3(0f, 3.35f, FrontZ - 0.06f);
        Quad(sign, "Post", Wood, new Vector3(0f, -0.55f, 0.01f), new Vector2(2.6f, 0.08f), FrontOrder + 10);
        Quad(sign, "Board", Board, Vector3.Zero, new Vector2(2.5f, 0.95f), FrontOrder + 11);

        // The lit look: a halo behind the board and bulbs round it, off until the sign clip turns it on.
        var lit = new GameObject("Lit", parent: sign);
        Quad(lit.Transform, "Halo", Glow.WithAlpha(0.45f), new Vector3(0f, 0f, 0.005f), new Vector2(2.9f, 1.3f), FrontOrder + 10);
        for (var i = 0; i < 10; i++)
        {
            var x = -1.125f + i * 0.25f;
            FloorArt.Shape(lit.Transform, "BulbTop", FloorArt.Disc, Glow, new Vector3(x, 0.42f, -0.01f), new Vector2(0.09f, 0.09f), FrontOrder + 12);
            FloorArt.Shape(lit.Transform, "BulbBottom", FloorArt.Disc, Glow, new Vector3(x, -0.42f, -0.01f), new Vector2(0.09f, 0.09f), FrontOrder + 12);
        }
        lit.SetActive(false);

        // The name, on a small world canvas (100 canvas pixels a unit) that never takes touches.
        var canvasObject = new GameObject("SignCanvas", rect: true, parent: sign);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.SortingLayerName = Constants.SortingLayerName_Inside;
        canvas.SortingOrder = FrontOrder + 13;
        var rt = canvasObject.RectTransform!;
        rt.SizeDelta = new Vector2(240f, 90f);
        rt.LocalPosition = new Vector3(0f, 0f, -0.02f);
        rt.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var title = EffectArt.Label(canvasObject.Transform, "Title", 30, TextDim, new Vector2(240f, 60f));
        title.RectTransform.AnchoredPosition = new Vector2(0f, 12f);
        title.Value = SignText;
        var sub = EffectArt.Label(canvasObject.Transform, "Sub", 14, TextDim, new Vector2(240f, 28f));
        sub.RectTransform.AnchoredPosition = new Vector2(0f, -28f);
        sub.Value = SignSubText;

        var sparks = new GameObject("Sparks", parent: sign);
        sparks.Transform.LocalPosition = new Vector3(0.9f, 0.3f, -0.1f);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.Sprite = EffectArt.Dot;
        ps.SortingLayerName = Constants.SortingLayerName_Inside;
        ps.SortingOrder = FrontOrder + 20;
        ps.Main.PlayOnAwake = false;
        ps.Main.Looping = false;
        ps.Main.Duration = 0.4f;
        ps.Main.StartLifetime = new MinMaxCurve(0.8f, 1.4f);
        ps.Main.StartSpeed = new MinMaxCurve(0.8f, 2.2f);
        ps.Main.StartSize = new MinMaxCurve(0.06f, 0.13f);
        ps.Main.StartColor = new MinMaxGradient(new Color(1f, 0.95f, 0.5f), new Color(1f, 0.7f, 0.2f));
        ps.Main.GravityModifier = 0.5f;
        ps.Main.MaxParticles = 80;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new ParticleSystem.Burst(0f, 60));
        ps.Shape.ShapeType = ParticleSystemShapeType.Point;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new Gradient(
            [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        bg.ParticleSpark = ps;
    }

    // ------------------------------------------------------------------ the backdrop's clips

    private const string LitPath = "Front/Sign/Lit";
    private const string TitlePath = "Front/Sign/SignCanvas/Title";
    private const string SubPath = "Front/Sign/SignCanvas/Sub";

    private static AnimatorController? _backdrop;

    /// <summary>
    /// Unlit → "SignOn" (the bulbs flicker on, the spark at <see cref="SparkTime"/>, the name brightens;
    /// <c>OnSignOnAnimationFinished</c> at the end) → Lit; the trigger "Hide" raises the front out of
    /// the way and switches the front and the street off.
    /// </summary>
    public static AnimatorController BackdropController => _backdrop ??= BuildBackdropController();

    private static AnimationClip TextColour(AnimationClip clip, Color from, Color to, float start, float end)
    {
        static Keyframe[] Keys(float start, float end, float from, float to) =>
            end > start ? [Keyframe.Linear(start, from), Keyframe.Linear(end, to)] : [Keyframe.Step(start, to)];
        foreach (var path in (ReadOnlySpan<string>)[TitlePath, SubPath])
        {
            clip.AddCurve(path, AnimatedProperty.ColorR, Keys(start, end, from.R, to.R));
            clip.AddCurve(path, AnimatedProperty.ColorG, Keys(start, end, from.G, to.G));
            clip.AddCurve(path, AnimatedProperty.ColorB, Keys(start, end, from.B, to.B));
        }
        return clip;
    }

    private static AnimatorController BuildBackdropController()
    {
        var unlit = TextColour(new AnimationClip("SignUnlit", 0f).AddCurve(LitPath, AnimatedProperty.Active, Keyframe.Step(0f, 0f)), TextDim, TextDim, 0f, 0f);
        var signOn = TextColour(new AnimationClip("SignOn", SignClipSeconds)
            .AddCurve(LitPath, AnimatedProperty.Active,
                Keyframe.Step(0f, 0f), Keyframe.Step(0.25f, 1f), Keyframe.Step(0.35f, 0f), Keyframe.Step(0.5f, 1f),
                Keyframe.Step(0.6f, 0f), Keyframe.Step(FlickerSeconds, 1f))
            .AddEvent(SparkTime, nameof(OpeningBGCR.OnSpark))
            .AddEvent(SignClipSeconds, nameof(OpeningBGCR.OnSignOnAnimationFinished)), TextDim, TextLit, 0.5f, 0.9f);
        var lit = TextColour(new AnimationClip("SignLit", 0f).AddCurve(LitPath, AnimatedProperty.Active, Keyframe.Step(0f, 1f)), TextLit, TextLit, 0f, 0f);
        var hide = new AnimationClip("FrontHide", HideSeconds)
            .AddCurve("Front", AnimatedProperty.PositionY, Keyframe.Smooth(0f, 0f), Keyframe.Smooth(HideSeconds, 7f))
            .AddCurve("Front", AnimatedProperty.Active, Keyframe.Step(0f, 1f), Keyframe.Step(HideSeconds, 0f))
            .AddCurve("Street", AnimatedProperty.Active, Keyframe.Step(0f, 1f), Keyframe.Step(HideSeconds, 0f));

        var c = new AnimatorController("OpeningBG")
            .AddBool(OpeningBGCR.SignOnParameter)
            .AddTrigger(OpeningBGCR.HideTrigger);
        c.AddState("Unlit", unlit);
        c.AddState("SignOn", signOn);
        c.AddState("Lit", lit);
        c.AddState("Hidden", hide);
        c.DefaultState = "Unlit";
        c.AddTransition("Unlit", "SignOn").WhenTrue(OpeningBGCR.SignOnParameter);
        c.AddTransition("SignOn", "Lit").WithExitTime(1f);
        c.AddAnyStateTransition("Hidden").WhenTrigger(OpeningBGCR.HideTrigger).ToSelf(false);
        return c;
    }

    // ------------------------------------------------------------------ the outside view

    /// <summary>The view out of the back wall: two windows on a blue sky with a hill and a cloud.</summary>
    public static GameObject BuildOutside(Transform floor)
    {
        var outside = new GameObject("Outside", parent: floor);
        var t = outside.Transform;
        foreach (var x in (ReadOnlySpan<float>)[-3.2f, 3.2f])
        {
            const string layer = Constants.SortingLayerName_Building;
            var z = 7.98f;
            EffectArt.Quad(t, "WindowFrame", Wood, new Vector3(x, 2.4f, z), new Vector2(1.9f, 1.5f), layer, 1);
            EffectArt.Quad(t, "Sky", new Color(0.6f, 0.8f, 0.97f), new Vector3(x, 2.4f, z - 0.01f), new Vector2(1.7f, 1.3f), layer, 2);
            EffectArt.Quad(t, "Hill", new Color(0.45f, 0.7f, 0.35f), new Vector3(x, 1.95f, z - 0.02f), new Vector2(1.7f, 0.4f), layer, 3);
            FloorArt.Shape(t, "Cloud", FloorArt.Disc, Color.White, new Vector3(x + 0.3f, 2.7f, z - 0.02f), new Vector2(0.6f, 0.25f), 3).SortingLayerName = layer;
            EffectArt.Quad(t, "Bar", Wood, new Vector3(x, 2.4f, z - 0.03f), new Vector2(0.06f, 1.3f), layer, 4);
        }
        return outside;
    }
}
