namespace SevenTables.Frame;

/// <summary>The camera's framing presets (a table, the waitress, a dish, a speaker). Will set the rig's targets.</summary>
public class CameraHelper : CommonBase
{
    /// <summary>Puts the camera on the waitress at once.</summary>
    public void ZoomToWaitressNow()
    {
    }
}
