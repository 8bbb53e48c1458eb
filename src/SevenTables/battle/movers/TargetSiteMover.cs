using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// Wanders: moves its object (local position) to one random point of a rectangle after another, easing
/// in and out, at <see cref="Speed"/> units a second. The hammer game's food wanders this way.
/// </summary>
public class TargetSiteMover : CommonBase
{
    /// <summary>The rectangle's corners (x and y are used; a destination lies at z 0).</summary>
    public Vector3 BottomLeft { get; set; }

    public Vector3 TopRight { get; set; }

    /// <summary>Units per second.</summary>
    public float Speed { get; set; } = 1f;

    public Vector3 StartPos { get; set; }

    public Vector3 DestPos { get; set; }

    /// <summary>Seconds the current move takes.</summary>
    public float MoveTime { get; set; }

    /// <summary>Seconds into the current move.</summary>
    public float MoveTimer { get; set; }

    /// <summary>Moves while true.</summary>
    public bool MovingNow { get; set; } = true;

    private bool _started;

    protected override void OnEnable()
    {
        if (_started)
            return;
        _started = true;
        SetNewDestination();
    }

    /// <summary>From where the object is to a new random point of the rectangle.</summary>
    public void SetNewDestination()
    {
        StartPos = Transform.LocalPosition;
        DestPos = new Vector3(Rng.Range(BottomLeft.X, TopRight.X), Rng.Range(BottomLeft.Y, TopRight.Y), 0f);
        MoveTime = Speed > 0f ? Vector3.Distance(StartPos, DestPos) / Speed : 0f;
        MoveTimer = 0f;
    }

    protected override void Update()
    {
        if (!MovingNow)
            return;
        MoveTimer += Time.DeltaTime;
        // A move of no length (the destination is the start, or no speed) has arrived at once.
        var e = MoveTime > 0f ? Constants.Ease(Math.Clamp(MoveTimer / MoveTime, 0f, 1f)) : 1f;
        if (e >= 1f)
        {
            SetNewDestination();
            return;
        }
        Transform.LocalPosition = StartPos + (DestPos - StartPos) * e;
    }
}
