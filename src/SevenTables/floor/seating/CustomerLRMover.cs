using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>A customer's short sideways step (left, right, or towards or away from the others at its table).</summary>
public class CustomerLRMover : Behaviour
{
    public enum DirectionType
    {
        Left = 0,
        Right = 1,
        GetClose = 2,
        TakeDistance = 3,
    }

    public bool Started { get; set; }

    public Vector3 NewPosition { get; set; }

    public Vector3 OrgPosition { get; set; }

    public float Timer { get; set; }

    /// <summary>Starts a step from where the customer stands.</summary>
    public DirectionType Direction
    {
        set
        {
            var resolved = GetDirection(value);
            OrgPosition = Transform.LocalPosition;
            var dx = resolved == DirectionType.Left ? -Constants.LRMoveDistance : Constants.LRMoveDistance;
            NewPosition = OrgPosition + new Vector3(dx, 0f, 0f);
            Timer = 0f;
            Started = true;
        }
    }

    /// <summary>
    /// Left and right as they are. Getting close: the leftmost customer of the table steps right, the
    /// others left; taking distance the opposite. Away from a table the type stays (and steps right).
    /// </summary>
    public DirectionType GetDirection(DirectionType directionType)
    {
        if (directionType is DirectionType.Left or DirectionType.Right)
            return directionType;
        var table = Transform.Parent?.GameObject.GetComponent<TableCR>();
        var customer = GetComponent<CustomerCR>();
        if (table is null || customer is null)
            return directionType;
        var index = table.Charactors.IndexOf(customer);
        if (index < 0)
            return directionType;
        if (directionType == DirectionType.GetClose)
            return index == 0 ? DirectionType.Right : DirectionType.Left;
        return index == 0 ? DirectionType.Left : DirectionType.Right;
    }

    protected override void Update()
    {
        if (!Started)
            return;
        Timer += Time.DeltaTime;
        var e = Constants.Ease(Math.Clamp(Timer / Constants.LRMoveTime, 0f, 1f));
        if (e >= 1f)
        {
            Started = false;
            return;
        }
        Transform.LocalPosition = Vector3.Lerp(OrgPosition, NewPosition, e);
    }
}
