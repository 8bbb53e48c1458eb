using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>The question panel of a talk. Will show one button per answer and play the chosen answer's talk.</summary>
public class PanelQACR : UIBase
{
    /// <summary>Opens the question (called right after the panel is shown).</summary>
    public void Init(QAInfo qaInfo)
    {
    }
}
