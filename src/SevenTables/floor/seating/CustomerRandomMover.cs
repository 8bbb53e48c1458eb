/*
 * Moves a customer in world space by two independent legs, one for position and one for the angle
 * about z, with separate start, destination, timer and length. StartMoving fixes the home point
 * and the box to roam in, Update advances both legs and draws a new one when either runs out, and
 * FinishMoving points both at home and upright until Update sets Stop. CustomerPositionMover can
 * also set Status to Stop directly, which ends the drift on the spot with no way back.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>A customer's slow random drift and sway (tasting and darkness modes), and its way back to where it started.</summary>
public class CustomerRandomMover : Behaviour
{
    public enum StatusType
    {
        Stop = 0,
        Moving = 1,
        GoingToStop = 2,
    }

    /// <summary>Seconds of the way back.</summary>
    public const float ReturnSeconds = 0.2f;

    public Vector3 OrgPosition { get; set; }
    public Vector3 StartPosition { get; set; }
    public Vector3 DestPosition { get; set; }
    public float Timer_Pos { get; set; }
    public float Time_Pos { get; set; }
    public float StartRotation { get; set; }
    public float DestRotation { get; set; }
    public float Timer_Rotate { get; set; }
    public float Time_Rotate { get; set; }
    public Vector2 BottomRight { get; set; }
    public Vector2 TopLeft { get; set; }
    public StatusType Status { get; set; } = StatusType.Stop;

    public void StartMoving()
    {
        if (Status == StatusType.Moving)
            return;
        // Home is recorded only from rest. A restart during GoingToStop keeps the old OrgPosition,
        // because the customer is still off its place and recording here would shift home a little
        // each time.
        if (Status == StatusType.Stop)
            OrgPosition = Transform.Position;
        Status = StatusType.Moving;
        BottomRight = new Vector2(OrgPosition.X + Constants.MoveArea.X, OrgPosition.Y);
        TopLeft = new Vector2(OrgPosition.X, OrgPosition.Y + Constants.MoveArea.Y);
        ResetPosition();
        ResetRotation();
    }

    public void ResetPosition()
    {
        StartPosition = Transform.Position;
        DestPosition = GetDestPosition();
        Timer_Pos = 0f;
        Time_Pos = Rng.Range(2, 8);
    }

    public Vector3 GetDestPosition() => new(
        Rng.Range(TopLeft.X, BottomRight.X),
        Rng.Range(BottomRight.Y, TopLeft.Y),
        Rng.Range(OrgPosition.Z - 2.5f, OrgPosition.Z + 1.5f));

    public void ResetRotation()
    {
        // The angle is brought into the range 0 up to 360, so -30 becomes 330. It is then blended
        // as a plain number: from 330 to 90 it turns down through 240 degrees, not the short way
        // round.
        var z = Transform.LocalEulerAngles.Z % 360f;
        StartRotation = z < 0f ? z + 360f : z;
        DestRotation = GetDestRotation();
        Timer_Rotate = 0f;
        Time_Rotate = Rng.Range(3, 8);
    }

    public float GetDestRotation() => Rng.Range(0, 180);

    public static float Lerp(float startRotation, float desRotation, float t) => MathUtil.Lerp(startRotation, desRotation, t);

    /// <summary>Heads back to where the drift began, from the start of the leg under way.</summary>
    public void FinishMoving()
    {
        if (Status != StatusType.Moving)
            return;
        DestPosition = OrgPosition;
        DestRotation = 0f;
        Timer_Pos = 0f;
        Timer_Rotate = 0f;
        Time_Pos = ReturnSeconds;
        Time_Rotate = ReturnSeconds;
        Status = StatusType.GoingToStop;
    }

    protected override void Update()
    {
        if (Status == StatusType.Stop)
            return;
        var dt = Time.DeltaTime;
        Timer_Pos += dt;
        Timer_Rotate += dt;
        // A length of zero or less counts as finished, which avoids dividing by zero.
        var tp = Time_Pos <= 0f ? 1f : Math.Clamp(Timer_Pos / Time_Pos, 0f, 1f);
        var tr = Time_Rotate <= 0f ? 1f : Math.Clamp(Timer_Rotate / Time_Rotate, 0f, 1f);
        Transform.Position = Vector3.Lerp(StartPosition, DestPosition, tp);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, Lerp(StartRotation, DestRotation, tr));
        if (Status == StatusType.Moving)
        {
            if (tp >= 1f)
                ResetPosition();
            if (tr >= 1f)
                ResetRotation();
        }
        else if (tp >= 1f && tr >= 1f)
        {
            // Both legs were written at full progress just above, so the customer rests exactly at
            // OrgPosition with angle 0.
            Status = StatusType.Stop;
        }
    }
}
