using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The stock vendor's (Shige's) menus. Will run the ingredient shop.</summary>
public class ShiireEventCR : CommonBase
{
    /// <summary>The shop's order of the foods (the encyclopedia lists them the same way).</summary>
    public List<FoodType> FoodTypeOrder { get; } =
    [
        FoodType.Udemushi, FoodType.Udemushi_Yellow, FoodType.Udemushi_Red, FoodType.Snake, FoodType.Snake_Black,
        FoodType.Egg, FoodType.Egg_Yellow, FoodType.Egg_Blue, FoodType.Danboru, FoodType.Danboru_Yellow, FoodType.Danboru_Black,
        FoodType.Carrot, FoodType.Carrot_Yellow, FoodType.Carrot_Blue, FoodType.Rabbit, FoodType.Rabbit_Ornge, FoodType.Rabbit_Black,
        FoodType.ScrewFish, FoodType.ScrewFish_Yellow, FoodType.ScrewFish_Red, FoodType.MagicEnergy, FoodType.MagicEnergy_Purple,
        FoodType.MagicEnergy_White, FoodType.Denchu,
    ];

    /// <summary>The stock button of the vendor's top menu. Will open the ingredient shop's list.</summary>
    public void OnButtonPushed_ShigeTop()
    {
    }
}
