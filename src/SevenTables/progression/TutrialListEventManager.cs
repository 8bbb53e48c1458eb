using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The list of tutorials in the main menu. Will show them again; for now the list opens as its placeholder.</summary>
public class TutrialListEventManager : CommonBase
{
    /// <summary>Leaves the battle for the tutorial list.</summary>
    public void BackToTutrial() => Param.BattleFinishEventCR.BackToSelectCustomer(ShowPanelTutrialList);

    /// <summary>Opens the tutorial list (from the information menu, or after leaving a battle for it).</summary>
    public void ShowPanelTutrialList()
    {
        MainScene.StatusTypeNow = MainSceneCR.StatusType.MainMenuSub;
        if (UIManager.ShowUI(UIType.TutrialList) is null)
            Log.Warning("TutrialList: the list cannot be shown");
    }
}
