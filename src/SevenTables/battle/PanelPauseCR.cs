using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The pause panel of the battles. Will pause and resume the game.</summary>
public class PanelPauseCR : UIBase
{
}
