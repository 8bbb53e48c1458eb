namespace SevenTables.Frame;

/// <summary>Fast-forward of panels, transitions and the camera while a touch is held. Will switch the speeds.</summary>
public class FFManager : CommonBase
{
}
