using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The ingredient check before a story battle. Will send the player to the stock vendor when something is missing.</summary>
public class ShiireCheckEventManager : CommonBase
{
}
