using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>Orders the drawing of the dishes on one table: their sprites one after another, each dish's steam right after it.</summary>
public class DishPositionManager : Behaviour
{
    /// <summary>
    /// Gives the table's dishes their sorting orders: from the table's thousand (its first sprite's order
    /// rounded down to a multiple of 1000) plus <see cref="Constants.SORTINGORDER_DISH"/>, one step per
    /// sprite in the order of the dishes; a dish's steam takes the number after its last sprite, which the
    /// next dish's first sprite shares.
    /// </summary>
    public void SetDishSortingOrder(TableCR table)
    {
        var first = table.SpriteRenderers.Count > 0 && table.SpriteRenderers[0].Alive() ? table.SpriteRenderers[0].SortingOrder : 0;
        var baseOrder = first / 1000 * 1000;
        var n = 0;
        foreach (var dish in table.Dishes)
        {
            if (!dish.Alive())
                continue;
            foreach (var renderer in dish.SpriteRenderers)
            {
                if (!renderer.Alive())
                    continue;
                renderer.SortingOrder = baseOrder + n + Constants.SORTINGORDER_DISH;
                n++;
            }
            if (dish.particleSystemRenderer_MokuMoku.Alive())
                dish.particleSystemRenderer_MokuMoku!.SortingOrder = baseOrder + n + Constants.SORTINGORDER_DISH;
        }
    }
}
