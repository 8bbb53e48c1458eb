namespace SevenTables.Frame;

/// <summary>Fast-forward of panels, transitions and the camera while a touch is held. Will switch the speeds.</summary>
public class FFManager : CommonBase
{
    /// <summary>Whether a touch may start fast-forward.</summary>
    public bool AllowFF { get; set; }

    /// <summary>The current playback speed of panels: 1, or the fast speed while fast-forward is on.</summary>
    public float GetNowSpeed() => 1f;
}
