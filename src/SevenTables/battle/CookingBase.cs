using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>Base of the cooking mini-games. Will run a game's tutorial, count-down and play.</summary>
public class CookingBase : CommonBase
{
    /// <summary>The judgement of one player action.</summary>
    public enum CookingResultType
    {
        Perfect = 0,
        Good = 1,
        Bad = 2,
    }
}
