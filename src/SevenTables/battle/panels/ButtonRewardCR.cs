using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The reward button of every panel offering a rewarded video: while no video is ready it shows its
/// waiting state (its animator's bool "Loading"); a press still reaches its panel, which says so.
/// </summary>
public class ButtonRewardCR : CommonBase
{
    public const string LoadingParameter = "Loading";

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
            Animator?.SetBool(LoadingParameter, value);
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
