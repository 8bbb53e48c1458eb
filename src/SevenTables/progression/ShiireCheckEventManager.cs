using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The ingredient check before a story battle. Will send the player to the stock vendor when something is missing.</summary>
public class ShiireCheckEventManager : CommonBase
{
    /// <summary>From a story order's stock button. Will take the player to the stock vendor with <paramref name="foodType"/> selected.</summary>
    public void ToShiireScene(FoodType foodType)
    {
    }
}
