using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The list of tutorials in the main menu. Will show them again.</summary>
public class TutrialListEventManager : CommonBase
{
}
