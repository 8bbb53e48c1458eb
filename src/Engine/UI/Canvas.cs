using System.Numerics;

namespace SevenTables.Engine;

public enum RenderMode
{
    /// <summary>Drawn over every camera; the canvas covers the screen and its world space is screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>Covers the screen like an overlay but sits <see cref="Canvas.PlaneDistance"/> in front of <see cref="Canvas.WorldCamera"/>,
    /// drawn by that camera among the sprites at the canvas's sorting layer and order. Without a camera it draws as an overlay.</summary>
    ScreenSpaceCamera,

    /// <summary>A rectangle placed freely in the world, drawn by the cameras among the sprites.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a UI tree. Units are canvas pixels: the 640x1136 reference equals the screen (scale factor 1).
/// The canvas draws its subtree depth first in hierarchy order, so later siblings draw on top and get
/// touches first. A canvas nested in another draws with its parent unless it has <see cref="OverrideSorting"/>,
/// in which case it draws (and is hit) in its own <see cref="SortingOrder"/>.
/// <para>Overlay canvases draw after all cameras, in ascending <see cref="SortingOrder"/>. Camera and world
/// canvases draw through a <see cref="WorldCanvasRenderer"/> on the same object, which setting
/// <see cref="RenderMode"/> adds; it sorts among sprites by <see cref="SortingLayerName"/> and <see cref="SortingOrder"/>.</para>
/// <para>A root overlay or camera canvas drives its own rect transform (full screen; in camera mode also
/// its placement in front of the camera); keep such canvases at the root of the scene.</para>
/// </summary>
public sealed class Canvas : OverlayRenderer
{
    private RenderMode _renderMode;
    private int _sortingOrder;
    private string _sortingLayerName = "Default";
    private WorldCanvasRenderer? _worldRenderer;
    private int _drivenWidth = -1;
    private int _drivenHeight = -1;

    public RenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            var was = _renderMode;
            _renderMode = value;
            if (value != RenderMode.ScreenSpaceOverlay)
                EnsureWorldRenderer();
            if (value == RenderMode.WorldSpace && was != RenderMode.WorldSpace && Transform.Parent is null && GameObject.RectTransform is { } rt)
            {
                // No longer driven: keep the current size and place with centred anchors, ready to be sized in canvas pixels.
                var position = rt.LocalPosition;
                var size = rt.Size;
                rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
                rt.SizeDelta = size;
                rt.LocalPosition = position;
            }
            if (Live)
                DriveLayout();
        }
    }

    /// <summary>The camera of a camera canvas, or the camera that sees a world canvas (null: the main camera).</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance of a camera canvas in front of its camera, in world units.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>A nested canvas with this set draws and is hit in its own order instead of its parent's.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Overlays: the draw order among overlays. Camera and world canvases: the order within the sorting layer.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            OverlayOrder = value;
            if (_worldRenderer.Alive())
                _worldRenderer!.SortingOrder = value;
        }
    }

    /// <summary>Sorting layer of a camera or world canvas.</summary>
    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value;
            if (_worldRenderer.Alive())
                _worldRenderer!.SortingLayerName = value;
        }
    }

    /// <summary>Canvas pixels per screen pixel: the reference resolution is the screen.</summary>
    public float ScaleFactor => 1f;

    public RectTransform RectTransform => GameObject.RectTransform
        ?? throw new InvalidOperationException($"canvas {Name} needs a rect transform (new GameObject(name, rect: true))");

    /// <summary>The nearest live canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null && c.IsActiveAndEnabled)
                    return c;
            }
            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>The top canvas of this tree (this one when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = ParentCanvas; c is not null; c = c.ParentCanvas)
                root = c;
            return root;
        }
    }

    /// <summary>True when the root of this tree draws through a camera (a world canvas, or a camera canvas with its camera).</summary>
    public bool IsDrawnThroughCamera
    {
        get
        {
            var root = RootCanvas;
            return root._renderMode == RenderMode.WorldSpace || (root._renderMode == RenderMode.ScreenSpaceCamera && root.WorldCamera.Alive());
        }
    }

    /// <summary>The camera screen points go through for this canvas: null for overlays.</summary>
    public Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            return root._renderMode switch
            {
                RenderMode.ScreenSpaceCamera => root.WorldCamera.Alive() ? root.WorldCamera : null,
                RenderMode.WorldSpace => root.WorldCamera.Alive() ? root.WorldCamera : Camera.Main,
                _ => null,
            };
        }
    }

    /// <summary>
    /// True when this canvas draws and is hit on its own rather than inline with its parent: a root canvas,
    /// or a nested one with <see cref="OverrideSorting"/> (under a camera or world root it also needs its own
    /// <see cref="WorldCanvasRenderer"/>).
    /// </summary>
    internal bool DrawsSeparately
    {
        get
        {
            var parent = ParentCanvas;
            if (parent is null)
                return true;
            if (!OverrideSorting)
                return false;
            return !IsDrawnThroughCamera || (_worldRenderer.Alive() && _worldRenderer!.IsActiveAndEnabled);
        }
    }

    /// <summary>Sorting layer index used to order camera and world canvases for hits.</summary>
    internal int WorldSortingLayerIndex => _worldRenderer.Alive() ? _worldRenderer!.SortingLayerIndex : SortingLayers.IndexOf(_sortingLayerName);

    /// <summary>A point of this canvas's local space (canvas pixels, pivot at the origin) in the world.</summary>
    public Vector3 CanvasToWorldPoint(Vector2 canvasPoint) => Transform.TransformPoint(new Vector3(canvasPoint, 0f));

    /// <summary>A world point in this canvas's local space (canvas pixels), dropped onto the canvas plane.</summary>
    public Vector2 WorldToCanvasPoint(Vector3 world)
    {
        var p = Transform.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A screen point in this canvas's local space; false when the ray misses the canvas plane.</summary>
    public bool ScreenToCanvasPoint(Vector2 screenPoint, out Vector2 canvasPoint) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, EventCamera, out canvasPoint);

    private void EnsureWorldRenderer()
    {
        if (_worldRenderer.Alive())
            return;
        _worldRenderer = GameObject.GetComponent<WorldCanvasRenderer>() ?? GameObject.AddComponent<WorldCanvasRenderer>();
        _worldRenderer.SortingLayerName = _sortingLayerName;
        _worldRenderer.SortingOrder = _sortingOrder;
    }

    internal protected override void OnEngineEnable()
    {
        base.OnEngineEnable();
        var rt = Runtime.Current;
        rt.GetSystem<CanvasRegistry>().Add(this);
        rt.GetSystem<EventSystem>();
        DriveLayout();
    }

    internal protected override void OnEngineDisable()
    {
        base.OnEngineDisable();
        Runtime.Current.GetSystem<CanvasRegistry>().Remove(this);
    }

    /// <summary>Keeps a root overlay or camera canvas covering the screen (and in front of its camera).</summary>
    internal void DriveLayout()
    {
        if (GameObject.RectTransform is not { } rt || Transform.Parent is not null)
            return;
        if (_renderMode == RenderMode.WorldSpace)
            return;
        var half = new Vector2(0.5f, 0.5f);
        var laidOut = rt.AnchorMin == Vector2.Zero && rt.AnchorMax == Vector2.One && rt.SizeDelta == Vector2.Zero && rt.Pivot == half;
        var w = Runtime.Current.ScreenState.Width;
        var h = Runtime.Current.ScreenState.Height;
        if (!laidOut)
        {
            rt.Pivot = half;
            rt.Stretch();
        }
        else if (w != _drivenWidth || h != _drivenHeight)
        {
            rt.Relayout();
        }
        _drivenWidth = w;
        _drivenHeight = h;

        var cam = _renderMode == RenderMode.ScreenSpaceCamera && WorldCamera.Alive() ? WorldCamera! : null;
        if (cam is null)
        {
            if (rt.AnchoredPosition != Vector2.Zero)
                rt.AnchoredPosition = Vector2.Zero;
            if (rt.LocalRotation != Quaternion.Identity)
                rt.LocalRotation = Quaternion.Identity;
            if (rt.LocalScale != Vector3.One)
                rt.LocalScale = Vector3.One;
            return;
        }

        var ct = cam.Transform;
        var distance = PlaneDistance;
        var viewHeight = cam.Orthographic ? 2f * cam.OrthographicSize : 2f * distance * MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var scale = h > 0 ? viewHeight / h : 1f;
        var position = ct.Position + ct.Forward * distance;
        var rotation = ct.Rotation;
        if (rt.LocalScale != new Vector3(scale, scale, scale))
            rt.LocalScale = new Vector3(scale, scale, scale);
        if (rt.LocalRotation != rotation)
            rt.LocalRotation = rotation;
        if (Vector3.DistanceSquared(rt.LocalPosition, position) > 1e-10f)
            rt.LocalPosition = position;
    }

    public override void RenderOverlay(RenderContext ctx)
    {
        if (!DrawsSeparately || IsDrawnThroughCamera)
            return;
        Runtime.Current.GetSystem<CanvasRegistry>().Drawer.DrawCanvas(this, ctx, throughCamera: false);
    }
}

/// <summary>
/// Draws a camera or world canvas on the same object through the camera being rendered, sorted among
/// sprites by sorting layer and order. <see cref="Canvas.RenderMode"/> adds it; the canvas's sorting
/// settings are forwarded to it.
/// </summary>
public sealed class WorldCanvasRenderer : Renderer
{
    public override void Render(RenderContext ctx)
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas is null || !canvas.IsActiveAndEnabled || !canvas.DrawsSeparately || !canvas.IsDrawnThroughCamera || ctx.Camera is null)
            return;
        var root = canvas.RootCanvas;
        if (root.RenderMode == RenderMode.ScreenSpaceCamera && ctx.Camera != root.WorldCamera)
            return;
        Runtime.Current.GetSystem<CanvasRegistry>().Drawer.DrawCanvas(canvas, ctx, throughCamera: true);
    }
}

/// <summary>
/// Fades and blocks a UI subtree: <see cref="Alpha"/> multiplies the alpha of every graphic below,
/// <see cref="Interactable"/> off disables the selectables below, <see cref="BlocksRaycasts"/> off lets
/// touches pass through the graphics below. Groups nest (multiply) unless <see cref="IgnoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : Behaviour, IAnimatableAlpha
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups above and on <paramref name="go"/> allow interaction with it.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled)
                {
                    if (!g.Interactable)
                        return false;
                    if (g.IgnoreParentGroups)
                        return true;
                }
            }
        }
        return true;
    }

    /// <summary>The alpha the groups above <paramref name="t"/> (not on it) apply to it.</summary>
    internal static float InheritedAlpha(Transform? t, out bool blocks)
    {
        var alpha = 1f;
        blocks = true;
        for (; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled)
                {
                    alpha *= g._alpha;
                    blocks &= g.BlocksRaycasts;
                    if (g.IgnoreParentGroups)
                        return alpha;
                }
            }
        }
        return alpha;
    }
}

/// <summary>Live canvases of a runtime; keeps root canvases on the screen after everything else moved.</summary>
internal sealed class CanvasRegistry : EngineSystem
{
    private readonly List<Canvas> _canvases = [];

    public override FrameStage Stage => FrameStage.PostLateUpdate;

    public override int Order => 1000;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public CanvasDrawContext Drawer { get; } = new();

    public void Add(Canvas c) => _canvases.Add(c);

    public void Remove(Canvas c) => _canvases.Remove(c);

    public override void Tick()
    {
        for (var i = 0; i < _canvases.Count; i++)
            _canvases[i].DriveLayout();
    }
}
