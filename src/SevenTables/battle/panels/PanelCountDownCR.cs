using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The count-down before each game: the process's number and name, then 3, 2, 1, start.</summary>
public class PanelCountDownCR : UIBase
{
    public const string ProcessTypeParameter = "ProcessType";

    /// <summary>The effect played on each count.</summary>
    public const string CountEffect = "Count";

    /// <summary>Shown when the count has reached 0.</summary>
    public const string ID_START = "CountDownStart";

    public Text? TextProcessNo { get; set; }

    public Text? TextProcessName { get; set; }

    public SoundCR.SoundType SE_CountDown { get; set; } = SoundCR.SoundType.CountDown321;

    public Text? TextCountDown { get; set; }

    /// <summary>Run when the count-down has ended (after the panel is hidden).</summary>
    public Action? FinishedEvent { get; set; }

    public int _Count { get; set; } = 3;

    private bool _finished;

    public int Count
    {
        get => _Count;
        set
        {
            _Count = value;
            if (TextCountDown.Alive())
                TextCountDown!.Value = value > 0 ? BattleTextCache.Whole(value) : TextLoader.Instance.GetString(ID_START);
        }
    }

    protected override void OnEnable()
    {
        _finished = false;
        Count = 3;
    }

    /// <summary>The process's number (finished processes + 1) and name.</summary>
    public void Init(FoodCR processData, CookingResultTotal? total)
    {
        var number = (total?.Results.Count ?? 0) + 1;
        if (TextProcessNo.Alive())
            TextProcessNo!.Value = TextLoader.Instance.ReplaceString(BattleTexts.ID_PROCESS_NO, BattleTextCache.Whole(number));
        if (TextProcessName.Alive())
            TextProcessName!.Value = TextLoader.Instance.GetProcessNameString(processData.ProcessType);
        FindAnimator()?.SetInteger(ProcessTypeParameter, (int)processData.ProcessType);
    }

    /// <summary>Animation event: one count down.</summary>
    public void OnCountDown()
    {
        SE(SE_CountDown);
        Count--;
        GameObject.GetComponent<PanelEffects>()?.Play(CountEffect);
    }

    /// <summary>End of the animation: hides the panel, then runs <see cref="FinishedEvent"/> (once per showing).</summary>
    public void OnAnimationFinished()
    {
        if (_finished)
            return;
        _finished = true;
        UIManager.HideUI(this);
        FinishedEvent?.Invoke();
    }
}
