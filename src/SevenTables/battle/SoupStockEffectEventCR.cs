using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The soup-stock bonus after the last process. Will add the bonus of the food's taste experience and
/// count it up on its panel; until then it goes straight on to the clear test.
/// </summary>
public class SoupStockEffectEventCR : CommonBase
{
    /// <summary>Starts the bonus; for now the clear test follows at once.</summary>
    public void StartEvent(FoodData foodData, TableEventInfo? info, CookingResultTotal result) =>
        Param.CookingProcessManager.ClearOrGameOver();
}
