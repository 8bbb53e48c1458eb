using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// One answer button of the question panel. Its animator's int "Status" shows it disabled, enabled,
/// selected or disabled-but-chosen; only an enabled button takes a press. The end of the selection
/// animation calls <see cref="OnSelectedAnimationFinished"/>.
/// </summary>
public class ButtonQACR : CommonBase
{
    public const string StatusParameter = "Status";

    public enum StatusType
    {
        Disable = 0,
        Enable = 1,
        Selected = 2,
        Disable_Selected = 3,
    }

    public Animator? Animator;
    public Text? TextMain;
    public Button? Button;

    /// <summary>The answer this button stands for.</summary>
    public QAAnswerInfo? QAAnswerInfo { get; set; }

    /// <summary>Run when the selection animation ends.</summary>
    public Action? SelectedAction { get; set; }

    private static readonly int StatusHash = Engine.Animator.StringToHash(StatusParameter);
    private StatusType _status;

    public StatusType Status
    {
        get => Animator.Alive() && Animator!.HasParameter(StatusParameter) ? (StatusType)Animator.GetInteger(StatusHash) : _status;
        set
        {
            _status = value;
            if (Animator.Alive() && Animator!.HasParameter(StatusParameter))
                Animator.SetInteger(StatusHash, (int)value);
            if (Button.Alive())
                Button!.Interactable = value == StatusType.Enable;
        }
    }

    /// <summary>Animation event at the end of the selection animation.</summary>
    public void OnSelectedAnimationFinished() => SelectedAction?.Invoke();
}
