using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// The camera rig: glides the rig's position and the camera's orthographic size to a target with a
/// smoothstep curve at the target's speeds, then reports the arrival once through the target's callback.
/// The arrival test sees the position the previous frame's move left, so it is reported on the frame
/// after the camera reaches the target. Fast-forward belongs to the rig: while it is on, the current
/// target (and every target set meanwhile) moves at five times its own speeds; turning it off gives the
/// current target its own speeds back.
/// </summary>
public class CameraChaseCR : CommonBase
{
    /// <summary>Chase and zoom speed factor while fast-forward is on.</summary>
    public const float FFSpeedRate = 5f;

    private CameraTargetParam? _param = new();

    // The target whose speeds fast-forward multiplied (its own are in OrgChaseSpeed / OrgZoomSpeed).
    private CameraTargetParam? _spedUp;
    private bool _ff;

    /// <summary>The camera moved and zoomed.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The current target.</summary>
    public new CameraTargetParam? Param
    {
        get => _param;
        set => _param = value;
    }

    /// <summary>Where the current move started.</summary>
    public Vector3 OrgPos { get; set; }

    public float OrgOrthographicSize { get; set; }

    /// <summary>True: no chase at all (until the first target, and while the player pans the floor).</summary>
    public bool ChaseStop { get; set; } = true;

    /// <summary>Seconds since the current move started.</summary>
    public float Timer { get; set; }

    /// <summary>Straight-line distance from the start of the move to the target.</summary>
    public float Distance { get; set; }

    /// <summary>The current move's arrival has been reported.</summary>
    public bool OnPositionNoticed { get; set; } = true;

    /// <summary>Fast-forward of the chase and zoom.</summary>
    public bool FF
    {
        get => _ff;
        set
        {
            if (value == _ff)
                return;
            _ff = value;
            var moving = _param is not null && !OnPositionNoticed;
            if (value)
            {
                if (moving)
                {
                    SpeedUp(_param!);
                    Restart();
                }
            }
            else
            {
                var restored = RestoreSpeeds();
                if (moving && restored)
                    Restart();
            }
        }
    }

    /// <summary>Starts a move from where the camera is to <paramref name="param"/>.</summary>
    public void SetTarget(CameraTargetParam param)
    {
        ArgumentNullException.ThrowIfNull(param);
        if (!ReferenceEquals(param, _spedUp))
        {
            RestoreSpeeds();
            if (_ff)
                SpeedUp(param);
        }
        _param = param;
        Begin();
    }

    /// <summary>Clears the current target's arrival callback.</summary>
    public void RemoveOnPositionAction()
    {
        if (_param is not null)
            _param.OnPositionAction = null;
    }

    private void Begin()
    {
        ChaseStop = false;
        OrgPos = Transform.Position;
        OrgOrthographicSize = Camera is null ? _param!.TargetOrthographicSize : Camera.OrthographicSize;
        Timer = 0f;
        OnPositionNoticed = false;
        Distance = Vector3.Distance(OrgPos, _param!.TargetPos);
    }

    private void Restart() => Begin();

    private void SpeedUp(CameraTargetParam p)
    {
        p.OrgChaseSpeed = p.ChaseSpeed;
        p.OrgZoomSpeed = p.ZoomSpeed;
        p.ChaseSpeed *= FFSpeedRate;
        p.ZoomSpeed *= FFSpeedRate;
        _spedUp = p;
    }

    private bool RestoreSpeeds()
    {
        var p = _spedUp;
        if (p is null)
            return false;
        p.ChaseSpeed = p.OrgChaseSpeed;
        p.ZoomSpeed = p.OrgZoomSpeed;
        _spedUp = null;
        return true;
    }

    protected override void Update()
    {
        if (!ChaseStop)
            Timer += Time.DeltaTime;
    }

    protected override void LateUpdate() => ChaseUpdate();

    /// <summary>The per-frame step: zoom, the arrival test, then the move.</summary>
    protected virtual void ChaseUpdate()
    {
        var p = _param;
        if (ChaseStop || OnPositionNoticed || p is null)
            return;

        var camera = Camera;
        var size = camera is null ? p.TargetOrthographicSize : camera.OrthographicSize;
        var delta = p.TargetOrthographicSize - OrgOrthographicSize;
        if (camera is not null && delta != 0f)
        {
            var t = MathF.Min(MathF.Abs(Timer * p.ZoomSpeed / delta), 1f);
            if (!p.NoEaseing)
                t = t * t * (3f - 2f * t);
            size = MathF.Abs(delta * t) < MathF.Abs(delta) ? OrgOrthographicSize + delta * t : p.TargetOrthographicSize;
            camera.OrthographicSize = size;
        }

        if (Vector3.DistanceSquared(Transform.Position, p.TargetPos) < 1e-10f && size == p.TargetOrthographicSize)
        {
            OnPositionNoticed = true;
            p.OnPositionAction?.Invoke();
            if (!ReferenceEquals(p, _param) || !OnPositionNoticed)
                return; // the callback started another move
        }

        if (Distance > 0f)
        {
            var t = MathF.Min(Timer * p.ChaseSpeed / Distance, 1f);
            if (!p.NoEaseing)
                t = t * t * (3f - 2f * t);
            t = Math.Clamp(t, 0f, 1f);
            Transform.Position = OrgPos + (p.TargetPos - OrgPos) * t;
        }
    }
}
