using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// The restaurant look point: placed along the floor by a blend (0 at <see cref="MinValue"/> depth, 1 at
/// <see cref="MaxValue"/>) that follows the camera's depth. The blend drives the animator float "Blend"
/// when there is an animator; without one the point glides between <see cref="NearPosition"/> and
/// <see cref="FarPosition"/> itself.
/// </summary>
public class Pos_LookAtCR : Behaviour
{
    public const string BlendParameter = "Blend";

    private float _blend;

    public Animator? Animator { get; set; }

    public float MinValue { get; set; } = -14f;

    public float MaxValue { get; set; } = 20f;

    /// <summary>Local position at blend 0 (used without an animator).</summary>
    public Vector3 NearPosition { get; set; }

    /// <summary>Local position at blend 1 (used without an animator).</summary>
    public Vector3 FarPosition { get; set; }

    /// <summary>The camera's depth: sets <see cref="Blend"/> to its place between the two bounds.</summary>
    public float CameraPosZ
    {
        set => Blend = Math.Clamp((value - MinValue) / (MaxValue - MinValue), 0f, 1f);
    }

    public float Blend
    {
        get => _blend;
        set
        {
            _blend = value;
            if (Animator is not null && Animator.HasParameter(BlendParameter))
                Animator.SetFloat(BlendParameter, value);
            else
                Transform.LocalPosition = Vector3.Lerp(NearPosition, FarPosition, value);
        }
    }
}
