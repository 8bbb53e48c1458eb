using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// The pointer of a speech bubble. Will follow the speaker on screen or point a fixed way; for now it
/// takes the fixed direction a page asks for (the animator int "Direction").
/// </summary>
public class FukidashiCursolCR : CommonBase
{
    /// <summary>Fixed pointer directions (stored in talk scripts as integers).</summary>
    public enum DirectionType
    {
        Down = 0,
        Up = 1,
        Right = 2,
        Left = 3,
    }

    public const string DirectionParameter = "Direction";

    /// <summary>The pointer's animator (int "Direction").</summary>
    public Animator? Animator;

    private DirectionType _direction;

    /// <summary>The way the pointer points.</summary>
    public DirectionType Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            if (Animator.Alive() && Animator!.HasParameter(DirectionParameter))
                Animator.SetInteger(DirectionParameter, (int)value);
        }
    }
}
