using System.Numerics;

namespace SevenTables.Frame;

/// <summary>One camera move: where the rig and the zoom should end, how fast, and what runs on arrival.</summary>
public sealed class CameraTargetParam
{
    /// <summary>Where the rig's position should end.</summary>
    public Vector3 TargetPos = new(0, 0, -10);

    /// <summary>Where the camera's orthographic size should end.</summary>
    public float TargetOrthographicSize = 1.5f;

    /// <summary>World units per second of the move, before easing.</summary>
    public float ChaseSpeed = 2f;

    /// <summary>Size units per second of the zoom, before easing.</summary>
    public float ZoomSpeed = 2f;

    /// <summary>The target's own speeds, kept while fast-forward multiplies them.</summary>
    public float OrgChaseSpeed;

    public float OrgZoomSpeed;

    /// <summary>Not used by the rig's moves.</summary>
    public float Delay;

    /// <summary>True: linear instead of eased.</summary>
    public bool NoEaseing;

    /// <summary>Runs once when the camera has arrived.</summary>
    public Action? OnPositionAction;
}
