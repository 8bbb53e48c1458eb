using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// Drags its object by the finger: while <see cref="AllowTouch"/>, a touch that begins on the object
/// (or anywhere, with <see cref="TouchAnyWheare"/>) moves it by the finger's world motion at the
/// object's depth, x always and y unless <see cref="LockY"/>, kept inside a rectangle of local
/// positions; z never changes. The pan-fry game's pan moves this way.
/// </summary>
public class TouchMoveCR : CommonBase
{
    /// <summary>The rectangle's corners in local positions (x and y are used).</summary>
    public Vector3 BottomLeft { get; set; }

    public Vector3 TopRight { get; set; }

    /// <summary>The tag a touch must begin on when <see cref="TouchAnyWheare"/> is false.</summary>
    public string TargetTag { get; set; } = "";

    /// <summary>Vertical motion is ignored.</summary>
    public bool LockY { get; set; }

    /// <summary>A touch begun anywhere drags.</summary>
    public bool TouchAnyWheare { get; set; } = true;

    /// <summary>Takes touches.</summary>
    public bool AllowTouch { get; set; }

    /// <summary>The current touch drags the object.</summary>
    public bool TouchNow { get; set; }

    private static readonly List<Collider2D> Hits = [];

    protected override void Update()
    {
        if (!AllowTouch)
            return;
        switch (AppUtil.GetTouch())
        {
            case AppUtil.TouchInfo.Began:
                var depth = TouchMoves.Depth(Transform);
                TouchNow = IsTouch(TouchMoves.FingerWorldPoint(depth));
                AppUtil.GetDeltaPosition_World(depth);
                break;
            case AppUtil.TouchInfo.Moved when TouchNow:
                TouchMoves.Move(Transform, AppUtil.GetDeltaPosition_World(TouchMoves.Depth(Transform)), BottomLeft, TopRight, LockY);
                break;
            case AppUtil.TouchInfo.Ended:
                TouchNow = false;
                break;
        }
    }

    /// <summary>A touch at this world point drags: anywhere, or on a collider whose object carries <see cref="TargetTag"/>.</summary>
    public bool IsTouch(Vector3 point)
    {
        if (TouchAnyWheare)
            return true;
        Hits.Clear();
        Physics2D.OverlapPointAll(new Vector2(point.X, point.Y), Hits);
        var found = false;
        foreach (var hit in Hits)
        {
            if (hit.GameObject.CompareTag(TargetTag))
            {
                found = true;
                break;
            }
        }
        Hits.Clear();
        return found;
    }
}

/// <summary>
/// Drags its object by the finger wherever the touch begins: while <see cref="AllowTouch"/>, the
/// finger's world motion at the object's depth moves it inside a rectangle of local positions, x
/// always and y unless <see cref="LockY"/>; z never changes. The salt game's shaker moves this way.
/// </summary>
public class TouchMoveAnywhereCR : CommonBase
{
    public Vector3 BottomLeft { get; set; }

    public Vector3 TopRight { get; set; }

    public bool AllowTouch { get; set; }

    public bool LockY { get; set; }

    protected override void Update()
    {
        if (!AllowTouch)
            return;
        switch (AppUtil.GetTouch())
        {
            case AppUtil.TouchInfo.Began:
                AppUtil.GetDeltaPosition_World(TouchMoves.Depth(Transform));
                break;
            case AppUtil.TouchInfo.Moved:
                TouchMoves.Move(Transform, AppUtil.GetDeltaPosition_World(TouchMoves.Depth(Transform)), BottomLeft, TopRight, LockY);
                break;
        }
    }
}

/// <summary>What the two drag movers share: the object's depth, the finger's point there, the clamped move.</summary>
internal static class TouchMoves
{
    /// <summary>The object's distance from the main camera along its view (0 without a camera).</summary>
    public static float Depth(Transform t) => Camera.Main is { } camera ? camera.WorldToScreenPoint(t.Position).Z : 0f;

    /// <summary>The finger's world point at that distance from the main camera.</summary>
    public static Vector3 FingerWorldPoint(float depth)
    {
        if (Camera.Main is not { } camera || Input.TouchCount == 0)
            return Vector3.Zero;
        var p = Input.GetTouch(0).Position;
        return camera.ScreenToWorldPoint(new Vector3(p.X, p.Y, depth));
    }

    /// <summary>Moves by a world motion, clamped to the rectangle in local positions; z kept.</summary>
    public static void Move(Transform t, Vector3 worldDelta, Vector3 bottomLeft, Vector3 topRight, bool lockY)
    {
        var local = t.LocalPosition;
        var delta = t.Parent is { } parent ? parent.InverseTransformPoint(t.Position + worldDelta) - local : worldDelta;
        var x = Math.Clamp(local.X + delta.X, Math.Min(bottomLeft.X, topRight.X), Math.Max(bottomLeft.X, topRight.X));
        var y = lockY ? local.Y : Math.Clamp(local.Y + delta.Y, Math.Min(bottomLeft.Y, topRight.Y), Math.Max(bottomLeft.Y, topRight.Y));
        t.LocalPosition = new Vector3(x, y, local.Z);
    }
}
