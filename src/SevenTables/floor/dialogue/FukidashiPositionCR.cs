using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// Moves a speech bubble vertically toward its speaker's anchor, within the canvas, with a dead zone
/// (a target that moves less than <see cref="PlayY"/> leaves the bubble where it is) and a move of
/// <see cref="MoveTime"/> seconds along a straight line otherwise. Its x stays <see cref="Fukidashi_X"/>.
/// </summary>
public class FukidashiPositionCR : CommonBase
{
    /// <summary>Shape of the bubble, for the pointer offset.</summary>
    public FukidashiShapeType FukidashiShapeType = FukidashiShapeType.Normal;

    public FukidashiChaseCR? ChaseCR;

    /// <summary>The upper pointer image, whose height sets the offset from the anchor.</summary>
    public Image? ImageCursolUp;

    /// <summary>The bubble's rectangle.</summary>
    public RectTransform? RectTransform;

    /// <summary>The bubble's fixed local x.</summary>
    public float Fukidashi_X;

    /// <summary>No vertical following.</summary>
    public bool FreezeY;

    /// <summary>Margin to the canvas edge.</summary>
    public float Padding = 10f;

    /// <summary>Half-width of the dead zone around the current target.</summary>
    public float PlayY = 20f;

    public float TargetPositionY;

    /// <summary>Seconds of a move.</summary>
    public float MoveTime = 1f;

    public float MoveTimeCounter;

    /// <summary>Start of the current move.</summary>
    public Vector3 OrgPosition = Vector3.Zero;

    private static readonly Vector2 PivotAbove = new(0.5f, 1f);
    private static readonly Vector2 PivotBelow = new(0.5f, 0f);

    private Vector2 TopLeft => ChaseCR.Alive() ? ChaseCR!.Vec2_TopLeft : Vector2.Zero;
    private Vector2 BottomRight => ChaseCR.Alive() ? ChaseCR!.Vec2_BottomRight : Vector2.Zero;

    /// <summary>
    /// Follows the anchor: at once with <paramref name="setPositionNow"/>; otherwise a target beyond the dead
    /// zone starts a new move (the bubble stays put this frame) and a target within it lets the move go on.
    /// </summary>
    public void Chase(Transform? anchorPoint, bool isAboveHalf, RectTransform canvas, bool setPositionNow)
    {
        if (FreezeY || anchorPoint is null || !RectTransform.Alive())
            return;
        SetPivot(isAboveHalf);
        var targetY = ClampPosY(FukidashiChaseCR.LocalPositionOf(anchorPoint, canvas).Y, isAboveHalf, TopLeft, BottomRight)
            + GetCursolOffset(isAboveHalf);
        var z = RectTransform!.LocalPosition.Z;
        if (setPositionNow)
        {
            TargetPositionY = targetY;
            var now = new Vector3(Fukidashi_X, TargetPositionY, z);
            RectTransform.LocalPosition = now;
            // Placed: no move is under way, so the next frames keep it here.
            OrgPosition = now;
            MoveTimeCounter = MoveTime;
            return;
        }
        if (targetY < TargetPositionY - PlayY || targetY > TargetPositionY + PlayY)
        {
            MoveTimeCounter = 0f;
            OrgPosition = new Vector3(Fukidashi_X, TargetPositionY, z);
            TargetPositionY = targetY;
            return;
        }
        MoveTimeCounter += Time.DeltaTime;
        var destination = new Vector3(Fukidashi_X, TargetPositionY, z);
        var r = MoveTime > 0f ? MathF.Max(0f, MoveTimeCounter / MoveTime) : 1f;
        RectTransform.LocalPosition = r >= 1f ? destination : OrgPosition + (destination - OrgPosition) * r;
    }

    /// <summary>Hangs from its top edge when the speaker stands high, stands on its bottom edge otherwise.</summary>
    public void SetPivot(bool isAboveHalf)
    {
        if (RectTransform.Alive())
            RectTransform!.Pivot = isAboveHalf ? PivotAbove : PivotBelow;
    }

    /// <summary>Room for the pointer: its height (0.3 of it for a hard bubble, half for a cloud), down when the bubble hangs below.</summary>
    public float GetCursolOffset(bool isAboveHalf)
    {
        var h = ImageCursolUp.Alive() && ImageCursolUp!.GameObject.RectTransform is { } rt ? rt.Rect.Height : 0f;
        var offset = FukidashiShapeType switch
        {
            FukidashiShapeType.Hard => 0.3f * h,
            FukidashiShapeType.MokuMoku => 0.5f * h,
            _ => h,
        };
        return isAboveHalf ? -offset : offset;
    }

    /// <summary>Keeps a hanging bubble under the canvas top and a standing one over the canvas bottom, by <see cref="Padding"/>.</summary>
    public float ClampPosY(float newPosY, bool isAboveHalf, Vector2 topLeft, Vector2 bottomRight) => isAboveHalf
        ? MathF.Min(newPosY, topLeft.Y - Padding)
        : MathF.Max(newPosY, bottomRight.Y + Padding);
}
