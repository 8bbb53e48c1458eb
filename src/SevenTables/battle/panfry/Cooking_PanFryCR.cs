using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The pan-frying game. Will play it.</summary>
public class Cooking_PanFryCR : CookingBase
{
}
