using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>The floor's camera rig. Will glide between framing targets and report its arrival.</summary>
public class MainCameraCR : Behaviour
{
    /// <summary>The framing presets.</summary>
    public CameraHelper CameraHelper { get; set; } = null!;

    /// <summary>Fast-forward of the chase and zoom (5 times while on); the chase will apply it to its current target.</summary>
    public bool FF { get; set; }
}
