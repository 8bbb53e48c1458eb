using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The bonus panels after a won battle (new items, foods, stories). Will show them in turn.</summary>
public class BonusEventCR : CommonBase
{
}
