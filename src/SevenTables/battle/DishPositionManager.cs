using SevenTables.Engine;
using SevenTables.Floor;

namespace SevenTables.Battle;

/// <summary>Orders the drawing of the dishes on one table. Will give each dish's sprites and steam their orders.</summary>
public class DishPositionManager : Behaviour
{
    /// <summary>Gives the table's dishes their sorting orders.</summary>
    public void SetDishSortingOrder(TableCR table)
    {
    }
}
