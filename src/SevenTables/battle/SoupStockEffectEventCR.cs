using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The soup-stock bonus presentation after the last process. Will stage it.</summary>
public class SoupStockEffectEventCR : CommonBase
{
}
