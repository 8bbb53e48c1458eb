using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>A customer's glide to a new seat, round the table's origin; it interrupts the drift and the sideways step.</summary>
public class CustomerPositionMover : Behaviour
{
    public bool Started { get; set; }

    public Vector3 NewPosition { get; set; }

    public Vector3 OrgPosition { get; set; }

    public float Timer { get; set; }

    private CustomerRandomMover? _RandomMover;
    private CustomerLRMover? _LRMover;

    public CustomerRandomMover? RandomMover => _RandomMover ??= GetComponent<CustomerRandomMover>();

    public CustomerLRMover? LRMover => _LRMover ??= GetComponent<CustomerLRMover>();

    /// <summary>Starts gliding from where the customer stands to a local position.</summary>
    public Vector3 TargetLocalPosition
    {
        set
        {
            if (RandomMover is { } random && random.Status != CustomerRandomMover.StatusType.Stop)
                random.Status = CustomerRandomMover.StatusType.Stop;
            if (LRMover is { } lr)
                lr.Started = false;
            OrgPosition = Transform.LocalPosition;
            NewPosition = value;
            Timer = 0f;
            Started = true;
        }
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
        Transform.LocalPosition = MathUtil.Slerp(OrgPosition, NewPosition, e);
    }
}
