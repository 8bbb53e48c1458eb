using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Battle;

/// <summary>The game-over panel: the gauge with the recipe's lines, a hint and retry, skip (video), upgrade and back. Filled by the battle HUD.</summary>
public class PanelGameOverCR : PanelDPGuageBase
{
    public Image? ImageFood { get; set; }

    public Text? TextHint { get; set; }

    public Image? ImageGuage { get; set; }

    /// <summary>The skip button (a rewarded video).</summary>
    public ButtonRewardCR? ButtonRewardCR { get; set; }

    /// <summary>String-table IDs of the hints.</summary>
    public List<string> HintIDs { get; set; } = [];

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
        SE(SoundCR.SoundType.ButtonPushed);
        Param.CookingProcessManager.Retry();
    }

    public void OnButtonPushed_Skip() => Param.CookingProcessManager.OnButtonPushed_Skip();

    public void OnButtonPushed_Upgrade()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        Param.CookingProcessManager.OnButtonPushed_Upgrade();
    }

    public void OnButtonPushed_Back()
    {
        SE(SoundCR.SoundType.Cancel);
        Param.CookingProcessManager.OnButtonPushed_Back();
    }
}
