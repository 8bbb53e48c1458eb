using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>The left and right arrows beside every table menu, stepping the focus to the neighbouring stop point.</summary>
public class PanelMoveLRCR : UICharactorMenuBase
{
    public const string TutrialParameter = "Tutrial";

    private static readonly int TutrialHash = Animator.StringToHash(TutrialParameter);

    /// <summary>Shown: the arrows are highlighted while the scroll tutorial is still due.</summary>
    public override bool Show
    {
        get => base.Show;
        set
        {
            base.Show = value;
            if (value)
                SetTutrial();
        }
    }

    protected override void OnEnable() => SetTutrial();

    private void SetTutrial() => FindAnimator()?.SetBool(TutrialHash, !DataCR.Instance.IsFlagOn(FlagType.NoTutScroll));

    public void OnButtonPushed_L() => Param.TargetNowLRMover.OnButtonPushed_L();

    public void OnButtonPushed_R() => Param.TargetNowLRMover.OnButtonPushed_R();
}
