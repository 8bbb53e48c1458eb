using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// The floor's camera rig. Besides the chase it turns its camera object every frame, while
/// <see cref="LookAt"/> is on, to the restaurant look point (which follows the rig's depth) or to a chosen
/// object or point; it shakes on the trigger "Shake01" and jumps at once with <see cref="CameraSetNow(Vector3)"/>.
/// </summary>
public class MainCameraCR : CameraChaseCR
{
    public enum LookTargetType
    {
        RestrantMode = 0,
        TargetMode = 1,
    }

    /// <summary>Speeds of a jump: the move ends within one frame.</summary>
    public const float SetNowSpeed = 999999f;

    public const string ShakeTrigger = "Shake01";

    /// <summary>Shakes the camera (trigger "Shake01").</summary>
    public Animator? Animator { get; set; }

    // Fixed camera positions of the battle flow.
    public GameObject? Pos_Cooking_Cut { get; set; }
    public GameObject? Pos_Cooking_Salt { get; set; }
    public GameObject? Pos_Cooking_PanFry { get; set; }
    public GameObject? Pos_Cooking_Stew { get; set; }
    public GameObject? Pos_Cooking_Hammer { get; set; }
    public GameObject? Pos_Restrant { get; set; }

    /// <summary>The restaurant look point.</summary>
    public Pos_LookAtCR? Pos_LookAt { get; set; }

    /// <summary>The framing presets.</summary>
    public CameraHelper CameraHelper { get; set; } = null!;

    /// <summary>The object looked at in target look.</summary>
    public Transform? LookAtTransform { get; set; }

    /// <summary>The point looked at in target look when there is no object; all components +∞ means unset.</summary>
    public Vector3 LookAtWorldPosition { get; set; } = UnsetPosition;

    /// <summary>The camera object turns each frame while this is on.</summary>
    public bool LookAt { get; set; } = true;

    public LookTargetType LookTarget { get; set; } = LookTargetType.RestrantMode;

    public static readonly Vector3 UnsetPosition = new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public static bool IsUnset(Vector3 p) => float.IsPositiveInfinity(p.X) && float.IsPositiveInfinity(p.Y) && float.IsPositiveInfinity(p.Z);

    /// <summary>The object that turns: the camera's own object, or the rig when there is no camera.</summary>
    public Transform CameraTransform => Camera is { } c ? c.Transform : Transform;

    public void Shake01() => Animator?.SetTrigger(ShakeTrigger);

    /// <summary>Puts the camera at once on a scene object's position; nothing when it is absent.</summary>
    public void CameraSetNow(GameObject? target)
    {
        if (target.Alive())
            CameraSetNow(target!.Transform.Position);
    }

    /// <summary>A move to <paramref name="pos"/> that arrives on the next frame; the target's other values are the defaults.</summary>
    public void CameraSetNow(Vector3 pos) => SetTarget(new CameraTargetParam
    {
        TargetPos = pos,
        ChaseSpeed = SetNowSpeed,
        ZoomSpeed = SetNowSpeed,
    });

    protected override void ChaseUpdate()
    {
        base.ChaseUpdate();
        if (LookAt)
            LookUpdate();
    }

    private void LookUpdate()
    {
        var turning = CameraTransform;
        switch (LookTarget)
        {
            case LookTargetType.RestrantMode:
                if (Pos_LookAt.Alive())
                {
                    Pos_LookAt!.CameraPosZ = Transform.Position.Z;
                    turning.LookAt(Pos_LookAt.Transform.Position);
                }
                break;
            case LookTargetType.TargetMode:
                if (LookAtTransform.Alive())
                    turning.LookAt(LookAtTransform!.Position);
                else if (!IsUnset(LookAtWorldPosition))
                    turning.LookAt(LookAtWorldPosition);
                break;
        }
    }
}
