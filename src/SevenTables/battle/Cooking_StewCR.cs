using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The stewing game. Will play it.</summary>
public class Cooking_StewCR : CommonBase
{
    /// <summary>What floats in the pot: scum, umami, and the item that calls the boss.</summary>
    public enum FloatingItemType
    {
        Aku = 0,
        Umami = 1,
        CallItem = 2,
    }
}
