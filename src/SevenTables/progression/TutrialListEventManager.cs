using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The list of tutorials in the main menu. Will show them again; for now only leaving a battle for it exists.</summary>
public class TutrialListEventManager : CommonBase
{
    /// <summary>Leaves the battle for the tutorial list (the list itself comes later: its opening only logs).</summary>
    public void BackToTutrial() =>
        Param.BattleFinishEventCR.BackToSelectCustomer(() => Log.Info("TutrialList: the list is not built yet"));
}
