using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Battle;

/// <summary>
/// The game-over panel: the gauge with the recipe's lines, a hint and retry, skip (a video), upgrade
/// and back. Retry, upgrade and back act once per showing; skip stays usable until a video pays.
/// </summary>
public class PanelGameOverCR : PanelDPGuageBase
{
    public Image? ImageFood { get; set; }

    public Text? TextHint { get; set; }

    public Image? ImageGuage { get; set; }

    /// <summary>The skip button (a rewarded video).</summary>
    public ButtonRewardCR? ButtonRewardCR { get; set; }

    /// <summary>String-table IDs of the hints.</summary>
    public List<string> HintIDs { get; set; } = [];

    private OncePerShowing _press;

    protected override void OnEnable() => _press.Reset();

    public void SetDP(float dp) => DP = dp;

    /// <summary>Animation event: a hint drawn at random.</summary>
    public void RenewHint()
    {
        if (HintIDs.Count == 0 || !TextHint.Alive())
            return;
        TextHint!.Value = TextLoader.Instance.GetString(HintIDs[Rng.Range(0, HintIDs.Count)]);
    }

    /// <summary>Whether the skip button takes a press.</summary>
    public bool SkipInteractable
    {
        get => ButtonRewardCR.Alive() && ButtonRewardCR!.Interactable;
        set
        {
            if (ButtonRewardCR.Alive())
                ButtonRewardCR!.Interactable = value;
        }
    }

    /// <summary>Start of the appear animation: the dark shadow; the skip button waits.</summary>
    public void OnAppearStart()
    {
        Param.BGShadow.AlphaLevel = BGShadowCR.AlphaLevelType.Darkness;
        Param.BGShadow.Show = true;
        SkipInteractable = false;
    }

    /// <summary>End of the appear animation: the skip button is free.</summary>
    public void OnAppearEnd() => SkipInteractable = true;

    /// <summary>Start of the disappear animation: the shadow goes, the skip button is blocked.</summary>
    public void OnDisappearStart()
    {
        Param.BGShadow.Show = false;
        SkipInteractable = false;
    }

    public void OnButtonPushed_Retry()
    {
        if (!_press.Take(this))
            return;
        SE(SoundCR.SoundType.ButtonPushed);
        Param.CookingProcessManager.Retry();
    }

    public void OnButtonPushed_Skip()
    {
        if (_press.Taken || !Show)
            return;
        Param.CookingProcessManager.OnButtonPushed_Skip();
    }

    public void OnButtonPushed_Upgrade()
    {
        if (!_press.Take(this))
            return;
        SE(SoundCR.SoundType.ButtonPushed);
        Param.CookingProcessManager.OnButtonPushed_Upgrade();
    }

    public void OnButtonPushed_Back()
    {
        if (!_press.Take(this))
            return;
        SE(SoundCR.SoundType.Cancel);
        Param.CookingProcessManager.OnButtonPushed_Back();
    }
}
