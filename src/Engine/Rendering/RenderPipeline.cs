/*
 * Turns the registered cameras, renderers and overlays into back-end draw calls, one frame at a
 * time. RenderRegistry only holds the live objects, and RenderPipeline.Render reads it and drives
 * the frame. For each camera it filters and sorts the renderers, then has RenderContext cache that
 * camera's projection before each renderer draws through the shared context. Overlays follow once
 * the cameras are done, with no current camera. Screen coordinates have their origin at the
 * bottom-left and target coordinates at the top-left, so the context flips y using TargetHeight,
 * which must be set first.
 */
using System.Numerics;

namespace SevenTables.Engine;

/// <summary>What a renderer draws with: the camera of this pass and the back-end.</summary>
public sealed class RenderContext
{
    internal RenderContext() { }

    public IRenderBackend Backend { get; internal set; } = null!;

    /// <summary>The camera of this pass; null while overlays draw.</summary>
    public Camera? Camera { get; internal set; }

    /// <summary>Height of the target in pixels (the design height).</summary>
    public float TargetHeight { get; internal set; }

    private Matrix4x4 _view;
    private Rect _pixelRect;
    private float _halfW;
    private float _halfH;
    private bool _ortho;
    private float _near;

    /// <summary>Caches the camera's view and projection for this pass.</summary>
    internal void BeginCamera(Camera cam)
    {
        Camera = cam;
        var t = cam.Transform;
        // Vectors multiply from the left, so the translation applies first and the inverse
        // rotation second; swapping them would rotate about the world origin. The camera's scale
        // is left out.
        _view = Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.Rotation));
        _pixelRect = cam.PixelRect;
        _ortho = cam.Orthographic;
        _near = cam.NearClipPlane;
        // Perspective keeps the half height at distance 1, about 0.577 for a 60 degree field of
        // view, and Project multiplies it by depth. Orthographic keeps the absolute half height.
        _halfH = _ortho ? cam.OrthographicSize : MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        _halfW = _halfH * (_pixelRect.Height <= 0 ? 1f : _pixelRect.Width / _pixelRect.Height);
    }

    /// <summary>World point to target pixels (origin top-left); false when behind the near plane.</summary>
    public bool Project(Vector3 world, out Vector2 target)
    {
        var c = Vector3.Transform(world, _view);
        float nx, ny;
        if (_ortho)
        {
            nx = c.X / _halfW;
            ny = c.Y / _halfH;
        }
        else
        {
            // Rejecting near points also keeps the divisions below away from zero depth while the
            // near plane is positive. The orthographic branch divides by no depth and makes no
            // such test.
            if (c.Z < _near)
            {
                target = default;
                return false;
            }
            nx = c.X / (_halfW * c.Z);
            ny = c.Y / (_halfH * c.Z);
        }
        var sx = _pixelRect.X + (nx * 0.5f + 0.5f) * _pixelRect.Width;
        var sy = _pixelRect.Y + (ny * 0.5f + 0.5f) * _pixelRect.Height;
        // A point on the view's top edge has ny = 1, so with a full 1136 pixel viewport sy is 1136
        // and the target y is 0.
        target = new Vector2(sx, TargetHeight - sy);
        return true;
    }

    /// <summary>Screen point (origin bottom-left) to target pixels (origin top-left).</summary>
    public Vector2 ScreenToTarget(Vector2 screen) => new(screen.X, TargetHeight - screen.Y);

    /// <summary>
    /// A rectangle's Y is its bottom edge on screen but its top edge in the target, so the height
    /// comes off too: y 100 and height 200 in 1136 give 836.
    /// </summary>
    public Rect ScreenRectToTarget(Rect screen) => new(screen.X, TargetHeight - screen.Y - screen.Height, screen.Width, screen.Height);
}

/// <summary>Live cameras, renderers and overlays of a runtime.</summary>
public sealed class RenderRegistry : EngineSystem
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<OverlayRenderer> _overlays = [];
    private readonly List<Camera> _cameras = [];

    public override FrameStage Stage => FrameStage.PostLateUpdate;

    public override void Tick() { }

    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<OverlayRenderer> Overlays => _overlays;
    public IReadOnlyList<Camera> Cameras => _cameras;

    // Concrete lists for the per-frame walk: enumerating the interfaces would box an enumerator.
    internal List<Renderer> RendererList => _renderers;
    internal List<OverlayRenderer> OverlayList => _overlays;
    internal List<Camera> CameraList => _cameras;

    internal void Add(Renderer r) => _renderers.Add(r);
    internal void Remove(Renderer r) => _renderers.Remove(r);
    internal void AddOverlay(OverlayRenderer r) => _overlays.Add(r);
    internal void RemoveOverlay(OverlayRenderer r) => _overlays.Remove(r);
    internal void AddCamera(Camera c) => _cameras.Add(c);
    internal void RemoveCamera(Camera c) => _cameras.Remove(c);
}

/// <summary>Draws a frame: each camera in depth order with its renderers sorted, then the overlays.</summary>
public sealed class RenderPipeline
{
    private readonly RenderContext _ctx = new();
    /// <summary>
    /// Refilled for each camera, so after a frame with several cameras it holds the last one's
    /// renderers.
    /// </summary>
    private readonly List<Renderer> _drawList = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<OverlayRenderer> _overlays = [];

    /// <summary>
    /// List.Sort is not stable, so Serial settles ties and keeps equal renderers from swapping
    /// places between frames.
    /// </summary>
    private static readonly Comparison<Renderer> RendererOrder = static (a, b) =>
    {
        var c = a.SortingLayerIndex.CompareTo(b.SortingLayerIndex);
        if (c != 0)
            return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Serial.CompareTo(b.Serial);
    };

    private static readonly Comparison<Camera> CameraOrder = static (a, b) =>
    {
        var c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.Serial.CompareTo(b.Serial);
    };

    private static readonly Comparison<OverlayRenderer> OverlayOrder = static (a, b) =>
    {
        var c = a.OverlayOrder.CompareTo(b.OverlayOrder);
        return c != 0 ? c : a.Serial.CompareTo(b.Serial);
    };

    /// <summary>Renderers drawn by the last frame's cameras, in order (tests read it).</summary>
    public IReadOnlyList<Renderer> LastDrawList => _drawList;

    public void Render(Runtime runtime, IRenderBackend backend)
    {
        var reg = runtime.GetSystem<RenderRegistry>();
        _ctx.Backend = backend;
        _ctx.TargetHeight = runtime.ScreenState.Height;
        backend.BeginFrame(Color.Black);

        _cameras.Clear();
        // Sorting a copy leaves the registry in registration order, which Camera.Main relies on to
        // find the first tagged camera, and lets cameras come and go while renderers draw.
        _cameras.AddRange(reg.CameraList);
        _cameras.Sort(CameraOrder);
        foreach (var cam in _cameras)
        {
            var viewport = _ctx.ScreenRectToTarget(cam.PixelRect);
            if (cam.ClearFlags == CameraClearFlags.SolidColor)
                backend.Clear(viewport, cam.BackgroundColor);
            backend.SetClip(viewport);
            _drawList.Clear();
            var mask = cam.CullingMask;
            foreach (var r in reg.RendererList)
            {
                // Bit n of the mask stands for layer n: a mask of 5 draws layers 0 and 2, and the
                // default -1 draws all 32.
                if ((mask & (1 << r.GameObject.Layer)) != 0)
                    _drawList.Add(r);
            }
            _drawList.Sort(RendererOrder);
            _ctx.BeginCamera(cam);
            foreach (var r in _drawList)
                r.Render(_ctx);
            // Lifts the clip so that the next camera's clear and the overlays are not confined to
            // this viewport.
            backend.SetClip(null);
        }

        _ctx.Camera = null;
        _overlays.Clear();
        _overlays.AddRange(reg.OverlayList);
        _overlays.Sort(OverlayOrder);
        foreach (var o in _overlays)
            o.RenderOverlay(_ctx);
        backend.EndFrame();
    }
}
