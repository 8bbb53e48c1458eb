using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The hold-to-speed-up hint while the camera moves to the finished dish.</summary>
public class PanelSpeedUpCR : UIBase
{
}
