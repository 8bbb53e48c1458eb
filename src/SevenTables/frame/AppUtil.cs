using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>Queries of the single touch the game listens to (multi-touch is off: the first finger counts).</summary>
public static class AppUtil
{
    /// <summary>Phase of the first touch; <see cref="None"/> while no finger is down.</summary>
    public enum TouchInfo
    {
        None = -1,
        Began = 0,
        Moved = 1,
        Stationary = 2,
        Ended = 3,
        Canceled = 4,
    }

    /// <summary>The last screen position read from a touch (z 0).</summary>
    public static Vector3 TouchPosition;

    /// <summary>The last screen point used by <see cref="GetDeltaPosition_World"/>, with its depth.</summary>
    public static Vector3 PreviousPosition;

    /// <summary>Set to zero by the floor's touch control when a drag begins.</summary>
    public static Vector3 PreviousScreenPosition;

    public static TouchInfo GetTouch()
    {
        if (Input.TouchCount == 0)
            return TouchInfo.None;
        return Input.GetTouch(0).Phase switch
        {
            TouchPhase.Began => TouchInfo.Began,
            TouchPhase.Moved => TouchInfo.Moved,
            TouchPhase.Stationary => TouchInfo.Stationary,
            TouchPhase.Ended => TouchInfo.Ended,
            _ => TouchInfo.Canceled,
        };
    }

    /// <summary>The first touch's screen position (z 0), also kept in <see cref="TouchPosition"/>; zero with no finger down.</summary>
    public static Vector3 GetTouchPosition()
    {
        if (Input.TouchCount == 0)
            return Vector3.Zero;
        var p = Input.GetTouch(0).Position;
        TouchPosition = new Vector3(p.X, p.Y, 0f);
        return TouchPosition;
    }

    /// <summary>The first touch's movement since the previous frame in screen pixels; zero with no finger down.</summary>
    public static Vector3 GetDeltaPosition_Screen()
    {
        if (Input.TouchCount == 0)
            return Vector3.Zero;
        var d = Input.GetTouch(0).DeltaPosition;
        return new Vector3(d.X, d.Y, 0f);
    }

    /// <summary>
    /// World movement of the finger since the previous call, both points taken at distance
    /// <paramref name="z"/> (the earlier one at its own stored depth) from the main camera. The call on the
    /// frame a touch begins only stores the starting point and answers zero, so the first move reports the
    /// movement since the touch began, never since the end of an earlier drag.
    /// </summary>
    public static Vector3 GetDeltaPosition_World(float z)
    {
        if (Input.TouchCount == 0)
            return Vector3.Zero;
        var camera = Camera.Main;
        if (camera is null)
            return Vector3.Zero;
        var touch = Input.GetTouch(0);
        var current = new Vector3(touch.Position.X, touch.Position.Y, z);
        if (touch.Phase == TouchPhase.Began || PreviousPosition == Vector3.Zero)
        {
            PreviousPosition = current;
            return Vector3.Zero;
        }
        var delta = camera.ScreenToWorldPoint(current) - camera.ScreenToWorldPoint(PreviousPosition);
        PreviousPosition = current;
        return delta;
    }

    /// <summary>The world point under the touch on the plane at depth <paramref name="targetZ"/>; the screen point is (0, 0) with no finger down.</summary>
    public static Vector3 GetTouchWorldPosition(Camera camera, float targetZ)
    {
        var p = Input.TouchCount == 0 ? Vector2.Zero : Input.GetTouch(0).Position;
        return camera.ScreenToWorldPoint(new Vector3(p.X, p.Y, targetZ - camera.Transform.Position.Z));
    }
}
