using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The reward button of every panel offering a rewarded video: waits ("Loading") while no video is ready. Filled by the battle HUD.</summary>
public class ButtonRewardCR : CommonBase
{
    public Button? Button { get; set; }

    public Animator? Animator { get; set; }

    private bool _loading;

    /// <summary>The animator's bool "Loading".</summary>
    public bool Loading
    {
        get => _loading;
        set
        {
            _loading = value;
            Animator?.SetBool("Loading", value);
        }
    }

    /// <summary>Whether the button takes a press.</summary>
    public bool Interactable
    {
        get => Button.Alive() && Button!.Interactable;
        set
        {
            if (Button.Alive())
                Button!.Interactable = value;
        }
    }

    protected override void Update()
    {
        if (MainSceneCR.Instance is not null && Param.GoogleAdMobController.Alive())
            Loading = !Param.GoogleAdMobController.IsReady_Rewarded();
    }
}
