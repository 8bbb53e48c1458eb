using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The side wall with its shelf items and posters. Will show the items the player owns.</summary>
public class Wall_SideCR : CommonBase
{
    /// <summary>Shows the owned wall items again.</summary>
    public void RefleshWallItems()
    {
    }
}
