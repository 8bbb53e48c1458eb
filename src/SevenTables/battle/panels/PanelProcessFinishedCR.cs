using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The banner at a process's end with the process's name and rank. Filled by the battle HUD.</summary>
public class PanelProcessFinishedCR : UIBase
{
    public Text? TextProcessName { get; set; }

    public void Init(CookingResultBase result)
    {
        if (TextProcessName.Alive())
            TextProcessName!.Value = TextLoader.Instance.GetProcessNameString(result.Type);
        RankType = result.Rank;
    }

    /// <summary>The animator's integer "Rank".</summary>
    public RankType RankType
    {
        set => FindAnimator()?.SetInteger("Rank", (int)value);
    }

    /// <summary>End of the animation: runs the finish action, then hides the panel.</summary>
    public void OnAnimationFinished()
    {
        RunFinishedAction();
        UIManager.HideUI(this);
    }
}
