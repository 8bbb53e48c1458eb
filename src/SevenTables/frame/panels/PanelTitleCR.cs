namespace SevenTables.Frame;

/// <summary>The title panel of the opening: all animation.</summary>
public class PanelTitleCR : UIBase
{
}
