using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// Base of the per-process result panels: typed lines, one after the other, then the rank. No step of
/// the battle shows them; they are kept for the games' own result screens.
/// </summary>
public class PanelResultBase : UIBase
{
    public const string RankParameter = "Rank";
    public const string WriterStartParameter = "WriterStart";
    public const string ChangeRankTrigger = "ChangeRank";

    public List<SimpleTextTypeWriter> Writers { get; set; } = [];

    public int Index { get; set; }

    public Action? NextAction { get; set; }

    public Action? BackAction { get; set; }

    /// <summary>The rank letter (optional).</summary>
    public Text? TextRank { get; set; }

    private OncePerShowing _press;
    private bool _writeStart;

    protected override void OnEnable() => _press.Reset();

    public RankType Rank
    {
        set
        {
            FindAnimator()?.SetInteger(RankParameter, (int)value);
            if (TextRank.Alive())
            {
                TextRank!.Value = BattleTextCache.RankLetter(value);
                TextRank.Color = BattlePanelArt.RankColors.GetColor(value);
            }
        }
    }

    public bool WriteStart
    {
        get => _writeStart;
        set
        {
            _writeStart = value;
            FindAnimator()?.SetBool(WriterStartParameter, value);
        }
    }

    public void ShowRank() => this.Trigger(ChangeRankTrigger);

    /// <summary>Animation event: the lines start typing.</summary>
    public void OnStartWriter() => WriteStart = true;

    /// <summary>Animation event: the next line types; after the last one the rank shows.</summary>
    public void OnWriteNext()
    {
        if (!WriteStart)
            return;
        if (Index >= Writers.Count)
        {
            OnFinishedWrite();
            return;
        }
        SE(SoundCR.SoundType.Writing);
        if (Writers[Index].Alive())
            Writers[Index].StartWriting();
        Index++;
    }

    public void OnFinishedWrite()
    {
        Log.Info("OnFinishWrite");
        WriteStart = false;
        ShowRank();
    }

    /// <summary>Animation event: back to the first line, every line cleared.</summary>
    public void OnResetWriter()
    {
        Index = 0;
        foreach (var writer in Writers)
        {
            if (writer.Alive())
                writer.ResetShowingText();
        }
    }

    public void OnButtonPushed_Next()
    {
        if (NextAction is null || !_press.Take(this))
            return;
        NextAction();
    }

    public void OnButtonPushed_Back()
    {
        if (BackAction is null || !_press.Take(this))
            return;
        BackAction();
    }
}

/// <summary>The cut game's result lines: Perfect, Good, Bad, incomplete, time and DP.</summary>
public class PanelResult_CutCR : PanelResultBase
{
    public SimpleTextTypeWriter? Writer_Perfect { get; set; }
    public SimpleTextTypeWriter? Writer_Good { get; set; }
    public SimpleTextTypeWriter? Writer_Bad { get; set; }
    public SimpleTextTypeWriter? Writer_Incomplete { get; set; }
    public SimpleTextTypeWriter? Writer_Time { get; set; }
    public SimpleTextTypeWriter? Writer_DP { get; set; }
}
