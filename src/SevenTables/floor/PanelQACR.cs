using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>The question panel of a talk. Will show one button per answer and play the chosen answer's talk.</summary>
public class PanelQACR : UIBase
{
    /// <summary>The question shown; null before the first.</summary>
    public QAInfo? QAInfo { get; private set; }

    /// <summary>Opens the question (called right after the panel is shown).</summary>
    public virtual void Init(QAInfo qaInfo) => QAInfo = qaInfo;
}
