using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>Seats the customers of one table (by their count) and orders their drawing inside the table's block.</summary>
public class TableCharactorPositionManager : Behaviour
{
    public TablePosData TablePosData { get; set; } = new();

    /// <summary>The first sorting order of the table's block: its first renderer's order, truncated to thousands.</summary>
    public static int GetBaseOrder(List<SpriteRenderer> spriteRenderers) =>
        spriteRenderers.Count == 0 || !spriteRenderers[0].Alive() ? 0 : spriteRenderers[0].SortingOrder / 1000 * 1000;

    /// <summary>The seat of each customer, left to right, at the customer's own height; none for four or more.</summary>
    public List<Vector3> GetLocalPositions(List<CustomerCR> charactors)
    {
        var d = TablePosData;
        var list = new List<Vector3>(3);
        switch (charactors.Count)
        {
            case 1:
                list.Add(new Vector3(d.PosX_Solo, charactors[0].LocalPositionY, 0f));
                break;
            case 2:
                list.Add(new Vector3(d.PosX_Duo01, charactors[0].LocalPositionY, 0f));
                list.Add(new Vector3(d.PosX_Duo02, charactors[1].LocalPositionY, 0f));
                break;
            case 3:
                list.Add(new Vector3(d.PosX_Trio01, charactors[0].LocalPositionY, 0f));
                list.Add(new Vector3(d.PosX_Trio02, charactors[1].LocalPositionY, 0f));
                list.Add(new Vector3(d.PosX_Trio03, charactors[2].LocalPositionY, 0f));
                break;
        }
        return list;
    }

    /// <summary>Puts every customer on its seat at once.</summary>
    public void SetCharactorLocalPosition(List<CustomerCR> charactors)
    {
        var positions = GetLocalPositions(charactors);
        for (var i = 0; i < positions.Count; i++)
            charactors[i].Transform.LocalPosition = positions[i];
        ResetPose(charactors);
    }

    /// <summary>Sends every customer gliding to its seat.</summary>
    public void SetCharactorLocalPositionWithAnimation(List<CustomerCR> charactors)
    {
        var positions = GetLocalPositions(charactors);
        for (var i = 0; i < positions.Count; i++)
        {
            var mover = charactors[i].PositionMover;
            if (mover.Alive())
                mover!.TargetLocalPosition = positions[i];
            else
                charactors[i].Transform.LocalPosition = positions[i];
        }
        ResetPose(charactors);
    }

    private static void ResetPose(List<CustomerCR> charactors)
    {
        foreach (var c in charactors)
        {
            c.Transform.LocalScale = Vector3.One;
            c.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>Chairs behind the bodies, bodies behind the front items; later customers over earlier ones.</summary>
    public void SetCharactorSortingOrder(List<CustomerCR> charactors, List<SpriteRenderer> spriteRenderers)
    {
        var order = GetBaseOrder(spriteRenderers);
        for (var i = 0; i < charactors.Count; i++)
        {
            var c = charactors[i];
            if (c.Chair.Alive() && c.Chair!.SpriteRenderer.Alive())
                c.Chair.SpriteRenderer.SortingOrder = order + i + Constants.SORTINGORDER_CHAIR;
            foreach (var r in c.SpriteRenderers)
            {
                if (!r.Alive())
                    continue;
                var front = r.GameObject.CompareTag(Constants.TAGNAME_FRONTITEM);
                r.SortingOrder = order + i + (front ? Constants.SORTINGORDER_FRONTITEM : Constants.SORTINGORDER_CHARACTORBODY);
            }
        }
    }

    /// <summary>Tasting mode: every renderer of every customer in turn, from the front-item offset up.</summary>
    public void SetCharactorSortingOrderForKansouMode(List<CustomerCR> charactors, List<SpriteRenderer> spriteRenderers)
    {
        var order = GetBaseOrder(spriteRenderers) + Constants.SORTINGORDER_FRONTITEM;
        var n = 0;
        foreach (var c in charactors)
        {
            foreach (var r in c.SpriteRenderers)
            {
                if (r.Alive())
                    r.SortingOrder = order + n;
                n++;
            }
        }
    }

    public void SetEmptyChairSortingOrder(List<ChairCR> emptyChairs, List<SpriteRenderer> spriteRenderers)
    {
        var order = GetBaseOrder(spriteRenderers);
        for (var k = 0; k < emptyChairs.Count; k++)
        {
            if (emptyChairs[k].Alive() && emptyChairs[k].SpriteRenderer.Alive())
                emptyChairs[k].SpriteRenderer.SortingOrder = order + k + Constants.SORTINGORDER_CHAIR;
        }
    }
}
