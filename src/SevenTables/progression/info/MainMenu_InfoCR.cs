using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The information menu opened from the main menu. Will offer the status, the encyclopedia, the story archive, the tutorials and the contact links.</summary>
public class MainMenu_InfoCR : UIBase
{
    /// <summary>Scroll to the top on the next appearance. Will be read by the list when it appears.</summary>
    public bool ResetScrollRectVerticalPos { get; set; }
}
