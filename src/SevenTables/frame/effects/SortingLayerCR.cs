using SevenTables.Engine;
using SevenTables.Floor;

namespace SevenTables.Frame;

/// <summary>Moves stop points between sorting layers, so the focused table and those before it draw in front.</summary>
public class SortingLayerCR : Behaviour
{
    /// <summary>Every sprite of the stop point, and the steam of a table's dishes, takes the layer.</summary>
    public void SortingLayerChange(MainSceneObjectBase target, string sortingLayerName)
    {
        foreach (var renderer in target.SpriteRenderers)
        {
            if (renderer.Alive())
                renderer.SortingLayerName = sortingLayerName;
        }
        if (target is not TableCR table)
            return;
        foreach (var dish in table.Dishes)
        {
            if (dish.particleSystemRenderer_MokuMoku.Alive())
                dish.particleSystemRenderer_MokuMoku!.SortingLayerName = sortingLayerName;
        }
    }

    /// <summary>Every stop point of the list takes the layer.</summary>
    public void SortingLayerChange(List<MainSceneObjectBase> list, string sortingLayerName)
    {
        foreach (var target in list)
            SortingLayerChange(target, sortingLayerName);
    }

    /// <summary>Stop points up to <paramref name="targetIndex"/> take the first layer, the others the second.</summary>
    public void SortingLayerChange(List<MainSceneObjectBase> list, int targetIndex, string firstHalfSortingLayerName, string latterHalfSortingLayerName)
    {
        for (var i = 0; i < list.Count; i++)
            SortingLayerChange(list[i], i <= targetIndex ? firstHalfSortingLayerName : latterHalfSortingLayerName);
    }

    /// <summary>Only the customers seated at the table take the layer.</summary>
    public void SortingLayerChange_OnlyCharactor(TableCR target, string sortingLayerName)
    {
        foreach (var customer in target.Charactors)
        {
            if (!customer.Alive())
                continue;
            foreach (var renderer in customer.SpriteRenderers)
            {
                if (renderer.Alive())
                    renderer.SortingLayerName = sortingLayerName;
            }
        }
    }
}
