using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The points counter of the battles and the shops. Will count from the old total to the new one.</summary>
public class PanelPointCR : UIBase
{
    /// <summary>The points shown.</summary>
    public int PointNow { get; set; }

    /// <summary>Shows <paramref name="v"/> at once.</summary>
    public void InitPoint(int v) => PointNow = v;
}
