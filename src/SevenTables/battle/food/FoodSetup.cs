using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>Puts the food catalogue into the main scene.</summary>
public static class FoodSetup
{
    public static void Wire(MainSceneParam param) => param.FoodManager.FoodDatas = FoodCatalogue.LoadDefault();
}
