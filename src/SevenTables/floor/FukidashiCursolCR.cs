using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// The pointer of a speech bubble. Will follow the speaker on screen or point a fixed way; for now it
/// only names the fixed directions a talk page can ask for.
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
}
