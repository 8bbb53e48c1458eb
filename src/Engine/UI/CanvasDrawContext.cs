using System.Numerics;

namespace SevenTables.Engine;

/// <summary>
/// Draws one canvas's subtree through the back-end: the graphics' local geometry is taken to the world by
/// their transforms, then to target pixels (origin top-left) straight for overlays or through the camera
/// for camera and world canvases. Masks clip their children to the screen bounds of their rectangle;
/// canvas groups multiply the alpha of everything below them.
/// </summary>
public sealed class CanvasDrawContext
{
    private RenderContext _ctx = null!;
    private bool _throughCamera;
    private float _targetHeight;
    private Rect? _clip;

    internal CanvasDrawContext() { }

    public IRenderBackend Backend => _ctx.Backend;

    /// <summary>The camera drawing this canvas; null for overlays.</summary>
    public Camera? Camera => _throughCamera ? _ctx.Camera : null;

    /// <summary>Product of the canvas groups' alpha over the graphic being drawn.</summary>
    public float GroupAlpha { get; private set; } = 1f;

    internal void DrawCanvas(Canvas canvas, RenderContext ctx, bool throughCamera)
    {
        _ctx = ctx;
        _throughCamera = throughCamera;
        _targetHeight = ctx.TargetHeight;
        var baseClip = throughCamera ? ctx.ScreenRectToTarget(ctx.Camera!.PixelRect) : (Rect?)null;
        _clip = baseClip;
        var alpha = CanvasGroup.InheritedAlpha(canvas.Transform.Parent, out _);
        if (alpha > 0f)
            Visit(canvas.Transform, alpha, isCanvasRoot: true);
        if (_clip != baseClip)
            ctx.Backend.SetClip(baseClip);
        _clip = baseClip;
        GroupAlpha = 1f;
    }

    private void Visit(Transform t, float alpha, bool isCanvasRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
            return;
        var comps = go.Components;
        var masks = false;
        var showMaskGraphic = true;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas nested when !isCanvasRoot && nested.IsActiveAndEnabled && nested.OverrideSorting && nested.DrawsSeparately:
                    return;
                case CanvasGroup g when g.IsActiveAndEnabled:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case Mask m when m.IsActiveAndEnabled:
                    masks = true;
                    showMaskGraphic &= m.ShowMaskGraphic;
                    break;
                case RectMask2D r when r.IsActiveAndEnabled:
                    masks = true;
                    break;
            }
        }
        // A fully faded group hides its whole subtree.
        if (alpha <= 0f)
            return;

        if (showMaskGraphic)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Graphic g && g.IsActiveAndEnabled)
                {
                    GroupAlpha = alpha;
                    g.Draw(this);
                }
            }
        }

        if (t.ChildCount == 0)
            return;
        var saved = _clip;
        if (masks && t is RectTransform rt)
        {
            if (!TargetBounds(rt, out var bounds))
                return;
            var clip = saved is { } outer ? Intersect(outer, bounds) : bounds;
            if (clip.Width <= 0f || clip.Height <= 0f)
                return;
            _clip = clip;
            _ctx.Backend.SetClip(clip);
        }
        for (var i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i), alpha, isCanvasRoot: false);
        if (_clip != saved)
        {
            _clip = saved;
            _ctx.Backend.SetClip(saved);
        }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.XMin, b.XMin);
        var y0 = MathF.Max(a.YMin, b.YMin);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>Target-pixel bounds of a rect transform's four corners.</summary>
    public bool TargetBounds(RectTransform rt, out Rect bounds)
    {
        var r = rt.Rect;
        var m = rt.LocalToWorldMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var local = new Vector3(i is 0 or 1 ? r.XMin : r.XMax, i is 0 or 3 ? r.YMin : r.YMax, 0f);
            if (!ToTarget(Vector3.Transform(local, m), out var p))
            {
                bounds = default;
                return false;
            }
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        bounds = Rect.MinMax(min, max);
        return true;
    }

    /// <summary>A world point of this canvas in target pixels (origin top-left); false behind the camera.</summary>
    public bool ToTarget(Vector3 world, out Vector2 target)
    {
        if (!_throughCamera)
        {
            target = new Vector2(world.X, _targetHeight - world.Y);
            return true;
        }
        return _ctx.Project(world, out target);
    }

    /// <summary>A local point of a transform in target pixels.</summary>
    public bool LocalToTarget(in Matrix4x4 localToWorld, Vector2 local, out Vector2 target) =>
        ToTarget(Vector3.Transform(new Vector3(local, 0f), localToWorld), out target);

    /// <summary>Target pixels per local unit, measured vertically at the transform's origin (text sizes).</summary>
    public float PixelScale(in Matrix4x4 localToWorld)
    {
        if (!LocalToTarget(localToWorld, Vector2.Zero, out var a) || !LocalToTarget(localToWorld, Vector2.UnitY, out var b))
            return 0f;
        return Vector2.Distance(a, b);
    }

    /// <summary>
    /// Draws an axis-aligned rectangle of local space (rotated and scaled by the transform). UVs are
    /// texture coordinates with v down: <paramref name="uvTopLeft"/> goes with the rectangle's top-left corner.
    /// </summary>
    public void DrawRect(in Matrix4x4 localToWorld, Vector2 localMin, Vector2 localMax, Texture2D? texture, Vector2 uvTopLeft, Vector2 uvBottomRight, Color color)
    {
        if (localMax.X <= localMin.X || localMax.Y <= localMin.Y)
            return;
        if (!LocalToTarget(localToWorld, new Vector2(localMin.X, localMax.Y), out var p0)
            || !LocalToTarget(localToWorld, localMax, out var p1)
            || !LocalToTarget(localToWorld, new Vector2(localMax.X, localMin.Y), out var p2)
            || !LocalToTarget(localToWorld, localMin, out var p3))
            return;
        var q = new Quad
        {
            P0 = p0,
            P1 = p1,
            P2 = p2,
            P3 = p3,
            Uv0 = uvTopLeft,
            Uv1 = new Vector2(uvBottomRight.X, uvTopLeft.Y),
            Uv2 = uvBottomRight,
            Uv3 = new Vector2(uvTopLeft.X, uvBottomRight.Y),
        };
        _ctx.Backend.DrawQuad(texture, q, color);
    }

    /// <summary>Draws a triangle given in local space.</summary>
    public void DrawTriangle(in Matrix4x4 localToWorld, Texture2D? texture, Vector2 p0, Vector2 uv0, Vector2 p1, Vector2 uv1, Vector2 p2, Vector2 uv2, Color color)
    {
        if (!LocalToTarget(localToWorld, p0, out var t0) || !LocalToTarget(localToWorld, p1, out var t1) || !LocalToTarget(localToWorld, p2, out var t2))
            return;
        _ctx.Backend.DrawTriangle(texture, t0, uv0, t1, uv1, t2, uv2, color);
    }
}
