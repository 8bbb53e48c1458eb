using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The full-screen shadow over the hall, shown and hidden like a panel (hiding takes it away at once).
/// It is drawn by the main camera between the sorting layers "Inside" and "Inside_Front", so whatever is
/// brought to the front (the focused table, the waitress alone) stays lit. Its animator's integer
/// "AlphaLevel" fades it between no shade (<see cref="AlphaLevelType.Normal"/>) and dark.
/// </summary>
public class BGShadowCR : UIBase
{
    public enum AlphaLevelType
    {
        Normal = 0,
        Darkness = 1,
    }

    public const string AlphaLevelParameter = "AlphaLevel";
    public const string CanvasName = "BGShadowCanvas";

    /// <summary>The shade of the dark level.</summary>
    public const float DarknessAlpha = 0.6f;

    /// <summary>Seconds of a fade between the levels.</summary>
    public const float FadeSeconds = 0.3f;

    /// <summary>Above every sprite of the "Inside" layer (the tables' blocks reach 8999).</summary>
    public const int SortingOrder = 30000;

    private static readonly int AlphaLevelHash = Engine.Animator.StringToHash(AlphaLevelParameter);
    private AlphaLevelType _alphaLevel;

    /// <summary>The shade; kept while the shadow is hidden and applied when it shows.</summary>
    public AlphaLevelType AlphaLevel
    {
        get => _alphaLevel;
        set
        {
            _alphaLevel = value;
            Apply();
        }
    }

    /// <summary>Showing brings the shadow back on; hiding takes it away.</summary>
    public override bool Show
    {
        get => base.Show && GameObject.ActiveSelf;
        set
        {
            if (value && !GameObject.ActiveSelf)
                GameObject.SetActive(true);
            base.Show = value;
            if (value)
                Apply();
        }
    }

    protected override void OnEnable() => Apply();

    private void Apply()
    {
        if (!GameObject.ActiveInHierarchy)
            return;
        var animator = FindAnimator();
        if (animator is not null && animator.HasParameter(AlphaLevelParameter))
            animator.SetInteger(AlphaLevelHash, (int)_alphaLevel);
    }

    /// <summary>
    /// The shadow on its own canvas at the root of the scene, drawn through <paramref name="camera"/>
    /// at the top of the "Inside" layer; hidden.
    /// </summary>
    public static BGShadowCR Build(Camera camera)
    {
        var root = new GameObject(CanvasName, rect: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 1f;
        canvas.SortingLayerName = Constants.SortingLayerName_Inside;
        canvas.SortingOrder = SortingOrder;

        var go = new GameObject("BGShadow", rect: true, parent: root.Transform);
        var rt = go.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        go.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var image = go.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, DarknessAlpha);
        image.RaycastTarget = false;
        var shadow = go.AddComponent<BGShadowCR>();
        shadow.SafeArea = false;
        var animator = go.AddComponent<Animator>();
        animator.Controller = Controller;
        shadow.Animator = animator;
        go.SetActive(false);
        return shadow;
    }

    private static AnimatorController? _controller;

    /// <summary>"AlphaLevel" fades the shadow's group in and out.</summary>
    public static AnimatorController Controller => _controller ??= BuildController();

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("BGShadow").AddInt(AlphaLevelParameter);
        c.AddState(nameof(AlphaLevelType.Normal), new AnimationClip("BGShadow_Normal", FadeSeconds)
            .AddCurve("", "alpha", Keyframe.Linear(0f, 1f), Keyframe.Linear(FadeSeconds, 0f)));
        c.AddState(nameof(AlphaLevelType.Darkness), new AnimationClip("BGShadow_Darkness", FadeSeconds)
            .AddCurve("", "alpha", Keyframe.Linear(0f, 0f), Keyframe.Linear(FadeSeconds, 1f)));
        c.AddState("Clear", new AnimationClip("BGShadow_Clear", 0f).AddCurve("", "alpha", Keyframe.Step(0f, 0f)));
        c.DefaultState = "Clear";
        c.AddAnyStateTransition(nameof(AlphaLevelType.Darkness)).WhenEquals(AlphaLevelParameter, (int)AlphaLevelType.Darkness).ToSelf(false);
        c.AddTransition(nameof(AlphaLevelType.Darkness), nameof(AlphaLevelType.Normal)).WhenEquals(AlphaLevelParameter, (int)AlphaLevelType.Normal);
        return c;
    }
}
