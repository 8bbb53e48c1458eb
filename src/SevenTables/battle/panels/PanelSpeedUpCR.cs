using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The hold-to-speed-up hint while the camera moves to the finished dish. Filled by the battle HUD.</summary>
public class PanelSpeedUpCR : UIBase
{
}
