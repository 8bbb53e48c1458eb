using System.Numerics;

namespace SevenTables.Engine;

public enum CameraClearFlags
{
    SolidColor,
    Nothing,
}

/// <summary>
/// A perspective (or orthographic) camera looking along its +z. Screen points are pixels, origin
/// bottom-left; their z is the distance along the camera's forward axis.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public bool Orthographic { get; set; }

    /// <summary>Half the view height in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    /// <summary>Bit mask of the object layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Viewport as fractions of the screen, origin bottom-left.</summary>
    public Rect ViewportRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>The first live camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            var reg = Runtime.Current.FindSystem<RenderRegistry>();
            if (reg is null)
                return null;
            foreach (var c in reg.CameraList)
            {
                if (c.GameObject.CompareTag(MainCameraTag))
                    return c;
            }
            return null;
        }
    }

    /// <summary>The viewport in screen pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var w = Screen.Width;
            var h = Screen.Height;
            var v = ViewportRect;
            return new Rect(v.X * w, v.Y * h, v.Width * w, v.Height * h);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height <= 0 ? 1f : r.Width / r.Height;
        }
    }

    internal protected override void OnEngineEnable() => Runtime.Current.GetSystem<RenderRegistry>().AddCamera(this);

    internal protected override void OnEngineDisable() => Runtime.Current.GetSystem<RenderRegistry>().RemoveCamera(this);

    /// <summary>World point into camera space (x right, y up, z forward), ignoring the camera's scale.</summary>
    public Vector3 WorldToCameraSpace(Vector3 world)
    {
        var inv = Quaternion.Inverse(Transform.Rotation);
        return Vector3.Transform(world - Transform.Position, inv);
    }

    /// <summary>Half extents of the view at distance 1 (perspective) or absolute (orthographic).</summary>
    private Vector2 HalfExtent(float distance)
    {
        var halfH = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad) * distance;
        return new Vector2(halfH * Aspect, halfH);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = WorldToCameraSpace(world);
        var r = PixelRect;
        var ext = HalfExtent(Orthographic ? 1f : c.Z);
        if (!Orthographic && MathF.Abs(c.Z) < 1e-6f)
            return new Vector3(r.Center, 0f);
        var nx = c.X / ext.X;
        var ny = c.Y / ext.Y;
        return new Vector3(r.X + (nx * 0.5f + 0.5f) * r.Width, r.Y + (ny * 0.5f + 0.5f) * r.Height, c.Z);
    }

    /// <summary>The world point at screen (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        var nx = r.Width <= 0 ? 0 : (screen.X - r.X) / r.Width * 2f - 1f;
        var ny = r.Height <= 0 ? 0 : (screen.Y - r.Y) / r.Height * 2f - 1f;
        var ext = HalfExtent(Orthographic ? 1f : screen.Z);
        var local = new Vector3(nx * ext.X, ny * ext.Y, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        var r = PixelRect;
        return new Vector3((s.X - r.X) / r.Width, (s.Y - r.Y) / r.Height, s.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return ScreenToWorldPoint(new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z));
    }

    /// <summary>Ray from the camera through a screen point: origin and unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        if (Orthographic)
        {
            var o = ScreenToWorldPoint(new Vector3(screen, 0f));
            return (o, Transform.Forward);
        }
        var far = ScreenToWorldPoint(new Vector3(screen, 1f));
        return (Transform.Position, Vector3.Normalize(far - Transform.Position));
    }
}
