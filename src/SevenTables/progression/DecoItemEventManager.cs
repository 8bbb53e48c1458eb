using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The decoration shop. Will list, buy and equip the decoration items.</summary>
public class DecoItemEventManager : CommonBase
{
}
