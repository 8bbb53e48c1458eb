using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// The pointer of a speech bubble: it points up, down, left or right (the animator's int "Direction")
/// and its two images slide sideways toward the speaker within <see cref="Cursol_Min_X"/> ..
/// <see cref="Cursol_Max_X"/>. Without an animator the direction shows the matching image itself.
/// </summary>
public class FukidashiCursolCR : CommonBase
{
    public const string DirectionParameter = "Direction";

    /// <summary>Fixed pointer directions (stored in talk scripts as integers).</summary>
    public enum DirectionType
    {
        Down = 0,
        Up = 1,
        Right = 2,
        Left = 3,
    }

    public FukidashiChaseCR? FukidashiChaseCR;

    /// <summary>The pointer's animator (int "Direction"), or none.</summary>
    public Animator? Animator;

    public Image? ImageCursolUp;
    public Image? ImageCursolDown;

    public float Cursol_Min_X = -64f;
    public float Cursol_Max_X = 64f;

    private static readonly int DirectionHash = Engine.Animator.StringToHash(DirectionParameter);
    private DirectionType _direction;

    public DirectionType Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            if (Animator.Alive() && Animator!.HasParameter(DirectionParameter))
            {
                Animator.SetInteger(DirectionHash, (int)value);
                return;
            }
            if (ImageCursolUp.Alive())
                ImageCursolUp!.GameObject.SetActive(value == DirectionType.Up);
            if (ImageCursolDown.Alive())
                ImageCursolDown!.GameObject.SetActive(value == DirectionType.Down);
        }
    }

    private RectTransform? Canvas => FukidashiChaseCR.Alive() ? FukidashiChaseCR!.RectTransform_Canvas : null;

    /// <summary>Turns and slides the pointer toward the target while the bubble follows its speaker.</summary>
    public void Chase(Transform target, bool isAboveHalf)
    {
        var canvas = Canvas;
        if (canvas is null)
            return;
        var p = FukidashiChaseCR.LocalPositionOf(target, canvas);
        SwitchCursol(p, isAboveHalf);
        CursolChase(p, ImageCursolUp, canvas);
        CursolChase(p, ImageCursolDown, canvas);
    }

    /// <summary>
    /// The bubble stays where its page put it: the pointer points up when the target is above this
    /// companion, else down. Both heights are taken in the canvas: the templates keep the pointer on a
    /// child of the bubble, whose own local height says nothing about where it is on the screen.
    /// </summary>
    public void ChaseInFukidashiLock(Transform target)
    {
        var canvas = Canvas;
        if (canvas is null)
            return;
        var p = FukidashiChaseCR.LocalPositionOf(target, canvas);
        SwitchCursol(p, canvas.InverseTransformPoint(Transform.Position).Y < p.Y);
        CursolChase(p, ImageCursolUp, canvas);
        CursolChase(p, ImageCursolDown, canvas);
    }

    /// <summary>Left or right of the canvas points sideways, otherwise up when the bubble hangs below, else down.</summary>
    public void SwitchCursol(Vector2 targetLocalPos, bool isAboveHalf)
    {
        if (Canvas is null)
            return;
        var chase = FukidashiChaseCR!;
        if (targetLocalPos.X < chase.Vec2_TopLeft.X)
            Direction = DirectionType.Left;
        else if (targetLocalPos.X > chase.Vec2_BottomRight.X)
            Direction = DirectionType.Right;
        else
            Direction = isAboveHalf ? DirectionType.Up : DirectionType.Down;
    }

    /// <summary>Slides an active pointer image to the target's x, within the limits.</summary>
    public void CursolChase(Vector2 targetLocalPos, Image? cursol, RectTransform? canvas)
    {
        if (!cursol.Alive() || canvas is null || !cursol!.GameObject.ActiveInHierarchy)
            return;
        var t = cursol.Transform;
        var pos = t.LocalPosition;
        t.LocalPosition = new Vector3(Math.Clamp(targetLocalPos.X, Cursol_Min_X, Cursol_Max_X), pos.Y, pos.Z);
    }

    /// <summary>Both pointer images back to the middle.</summary>
    public void Center()
    {
        Center(ImageCursolUp);
        Center(ImageCursolDown);
    }

    public void Center(Image? target)
    {
        if (!target.Alive())
            return;
        var pos = target!.Transform.LocalPosition;
        target.Transform.LocalPosition = new Vector3(0f, pos.Y, pos.Z);
    }
}
