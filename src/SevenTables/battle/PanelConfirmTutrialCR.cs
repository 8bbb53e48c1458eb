using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The panel that asks whether to see a mini-game's tutorial again. Will offer the choice.</summary>
public class PanelConfirmTutrialCR : UIBase
{
}
