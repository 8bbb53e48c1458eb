using System.Globalization;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The count-down before each game: the process's number and name, then 3, 2, 1. Filled by the battle HUD.</summary>
public class PanelCountDownCR : UIBase
{
    public Text? TextProcessNo { get; set; }

    public Text? TextProcessName { get; set; }

    public SoundCR.SoundType SE_CountDown { get; set; } = SoundCR.SoundType.CountDown321;

    public Text? TextCountDown { get; set; }

    /// <summary>Run when the count-down has ended (after the panel is hidden).</summary>
    public Action? FinishedEvent { get; set; }

    public int _Count { get; set; } = 3;

    public int Count
    {
        get => _Count;
        set
        {
            _Count = value;
            if (TextCountDown.Alive())
                TextCountDown!.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnEnable() => Count = 3;

    /// <summary>The process's number (finished processes + 1) and name.</summary>
    public void Init(FoodCR processData, CookingResultTotal? total)
    {
        var number = (total?.Results.Count ?? 0) + 1;
        if (TextProcessNo.Alive())
            TextProcessNo!.Value = TextLoader.Instance.ReplaceString(BattleTexts.ID_PROCESS_NO, number.ToString(CultureInfo.InvariantCulture));
        if (TextProcessName.Alive())
            TextProcessName!.Value = TextLoader.Instance.GetProcessNameString(processData.ProcessType);
        FindAnimator()?.SetInteger("ProcessType", (int)processData.ProcessType);
    }

    /// <summary>Animation event: one count down.</summary>
    public void OnCountDown()
    {
        SE(SE_CountDown);
        Count--;
    }

    /// <summary>End of the animation: hides the panel, then runs <see cref="FinishedEvent"/>.</summary>
    public void OnAnimationFinished()
    {
        UIManager.HideUI(this);
        FinishedEvent?.Invoke();
    }
}
