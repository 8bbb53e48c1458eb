using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// A UI line from a panel to a world object: its rectangle turns so that its "up" points at the canvas
/// point over which the object is seen, and stretches to reach it. It is redrawn only when the object,
/// the camera or the line itself has moved.
/// </summary>
public class UGUILineRendererCR : Behaviour
{
    private const float Unchanged = 1e-10f;
    private const float Coincide = 1e-5f;

    /// <summary>The world object pointed at.</summary>
    public Transform? Transform_To;

    /// <summary>The line's rectangle (pivot at its foot).</summary>
    public RectTransform? RectTransform_Self;

    /// <summary>The line's parent rectangle.</summary>
    public RectTransform? RectTransform_Parent;

    public Vector3 orgLocalPosition;
    public Vector3 LastPosition;
    public Vector3 LastMyPosition;
    public Vector3 LastCameraPosition;

    protected override void Awake()
    {
        if (RectTransform_Self.Alive())
            orgLocalPosition = RectTransform_Self!.LocalPosition;
        LastPosition = new Vector3(float.PositiveInfinity, float.PositiveInfinity, 0f);
        LastMyPosition = LastPosition;
        LastCameraPosition = new Vector3(float.PositiveInfinity);
    }

    protected override void LateUpdate()
    {
        var canvas = Constants.Canvas;
        if (!Transform_To.Alive() || canvas is null || !RectTransform_Self.Alive())
            return;
        var self = RectTransform_Self!;
        var target = Transform_To!.Position;
        var camera = Camera.Main;
        var cameraPosition = camera is not null ? camera.Transform.Position : Vector3.Zero;
        var mine = self.Position;
        if (Vector3.DistanceSquared(target, LastPosition) < Unchanged
            && Vector3.DistanceSquared(cameraPosition, LastCameraPosition) < Unchanged
            && Vector3.DistanceSquared(mine, LastMyPosition) < Unchanged)
            return;
        LastPosition = target;
        LastCameraPosition = cameraPosition;
        LastMyPosition = mine;

        var p = Constants.WorldToLocalPosition(target, canvas);
        var local = self.LocalPosition;
        var s = new Vector2(local.X, local.Y);
        if (RectTransform_Parent.Alive())
        {
            var parent = RectTransform_Parent!.LocalPosition;
            s += new Vector2(parent.X, parent.Y);
        }
        var d = p - s;
        var length = d.Length();
        if (length > Coincide)
            self.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg - 90f);
        self.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, length);
    }
}
