using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>The floor's camera rig. Will glide between framing targets and report its arrival.</summary>
public class MainCameraCR : Behaviour
{
    /// <summary>The framing presets.</summary>
    public CameraHelper CameraHelper { get; set; } = null!;

    /// <summary>A short camera shake (the rig's animator trigger "Shake01").</summary>
    public void Shake01()
    {
    }
}
