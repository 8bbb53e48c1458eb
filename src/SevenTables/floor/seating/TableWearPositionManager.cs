using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Floor;

/// <summary>Lays the table ware of one table: the napkin stand, the food-shaped item and the glasses on their spots.</summary>
public class TableWearPositionManager : Behaviour
{
    public Vector3 Pos_PaperStand { get; set; }

    public Vector3 Pos_Food { get; set; }

    /// <summary>The glass spots (at least four).</summary>
    public List<Vector3> Pos_Water01 { get; set; } = [];

    private readonly List<DecoItemBase> _glasses = [];
    private readonly List<Vector3> _spots = [];

    public void SetTableWearPosition(List<DecoItemBase> tableWears)
    {
        _glasses.Clear();
        foreach (var ware in tableWears)
        {
            if (!ware.Alive())
                continue;
            var go = ware.GameObject;
            if (go.CompareTag(Constants.TAGNAME_PAPERSTAND))
                ware.Transform.LocalPosition = Pos_PaperStand;
            else if (go.CompareTag(Constants.TAGNAME_FOOD))
                ware.Transform.LocalPosition = Pos_Food;
            else if (go.CompareTag(Constants.TAGNAME_GLASS))
                _glasses.Add(ware);
        }
        SetGlassPos(_glasses);
        _glasses.Clear();
    }

    /// <summary>
    /// One glass on any spot; two on one of the first two and one of the last two spots; three on three
    /// different spots; any other count stays where it is.
    /// </summary>
    public void SetGlassPos(List<DecoItemBase> glass)
    {
        var spots = Pos_Water01;
        switch (glass.Count)
        {
            case 1:
                if (spots.Count > 0)
                    glass[0].Transform.LocalPosition = spots[Rng.Range(0, spots.Count)];
                break;
            case 2:
                if (spots.Count >= 4)
                {
                    glass[0].Transform.LocalPosition = spots[Rng.Range(0, 2)];
                    glass[1].Transform.LocalPosition = spots[Rng.Range(2, 4)];
                }
                break;
            case 3:
                _spots.Clear();
                _spots.AddRange(spots);
                foreach (var g in glass)
                {
                    if (_spots.Count == 0)
                        break;
                    var index = Rng.Range(0, _spots.Count);
                    g.Transform.LocalPosition = _spots[index];
                    _spots.RemoveAt(index);
                }
                break;
        }
    }

    /// <summary>The ware's pictures in list order, above the customers and below the dishes.</summary>
    public void SetTableWearSortingOrder(TableCR table)
    {
        var order = TableCharactorPositionManager.GetBaseOrder(table.SpriteRenderers);
        for (var k = 0; k < table.TableWears.Count; k++)
        {
            var r = table.TableWears[k].Alive() ? table.TableWears[k].SpriteRenderer : null;
            if (r.Alive())
                r!.SortingOrder = order + k + Constants.SORTINGORDER_TABLEWEAR;
        }
    }
}
