using System.Numerics;

namespace SevenTables.Engine;

/// <summary>
/// Conversions between screen points (pixels, origin bottom-left), canvas elements and the world.
/// Pass a null camera for elements of a screen-space overlay canvas (its world space is the screen);
/// pass the canvas's camera (<see cref="Canvas.EventCamera"/>) for camera and world canvases.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>
    /// Where the ray through <paramref name="screenPoint"/> meets the plane of <paramref name="rect"/>, in world space.
    /// False when the ray runs along the plane or the plane is behind the camera.
    /// </summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        Vector3 origin, dir;
        if (camera is null)
        {
            origin = new Vector3(screenPoint, 0f);
            dir = Vector3.UnitZ;
        }
        else
        {
            (origin, dir) = camera.ScreenPointToRay(screenPoint);
        }
        var m = rect.LocalToWorldMatrix;
        var planePoint = m.Translation;
        var normal = Vector3.Cross(new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23));
        var denom = Vector3.Dot(dir, normal);
        if (MathF.Abs(denom) < 1e-9f)
        {
            worldPoint = default;
            return false;
        }
        var t = Vector3.Dot(planePoint - origin, normal) / denom;
        if (camera is not null && t < 0f)
        {
            worldPoint = default;
            return false;
        }
        worldPoint = origin + dir * t;
        return true;
    }

    /// <summary>The screen point in the local space of <paramref name="rect"/> (its pivot at the origin).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world)
            || !Matrix4x4.Invert(rect.LocalToWorldMatrix, out var inv))
        {
            localPoint = default;
            return false;
        }
        var local = Vector3.Transform(world, inv);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>True when the screen point falls inside the rectangle, rotation and scale included.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local))
            return false;
        return rect.Rect.Contains(local);
    }

    /// <summary>A world point on the screen: through the camera, or as is for overlay space (null camera).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera is null)
            return new Vector2(world.X, world.Y);
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Screen-space bounds of the rectangle's four corners.</summary>
    public static Rect GetScreenRect(RectTransform rect, Camera? camera = null)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = WorldToScreenPoint(camera, corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.MinMax(min, max);
    }

    /// <summary>Anchors (fractions of the screen) that cover a screen rectangle; the safe area fitter uses it.</summary>
    public static void ScreenRectToAnchors(Rect screenRect, out Vector2 anchorMin, out Vector2 anchorMax)
    {
        var w = Math.Max(1, Screen.Width);
        var h = Math.Max(1, Screen.Height);
        anchorMin = new Vector2(screenRect.XMin / w, screenRect.YMin / h);
        anchorMax = new Vector2(screenRect.XMax / w, screenRect.YMax / h);
    }
}
