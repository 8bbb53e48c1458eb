using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The tutorial catalogue: the twelve illustrated tutorials of the mini-games and the scrap scene, which
/// the list shows again once each was seen. The list opens from the information menu, or from a battle's
/// pause through the tutorial confirmation, which first returns to the floor.
/// </summary>
public class TutrialListEventManager : CommonBase
{
    private List<TutrialEventData>? _tutrialEventDatas;

    /// <summary>The catalogue in list order, made on first read.</summary>
    public List<TutrialEventData> TutrialEventDatas => _tutrialEventDatas ??= CreateDatas();

    public static List<TutrialEventData> CreateDatas() =>
    [
        new(UIType.Tutrial_Cut, FlagType.Tut_Cut, CookingProcessType.Cut, "PanelTutrialCut01"),
        new(UIType.Tut_CutHard, FlagType.Tut_CutHard, CookingProcessType.Cut, "PanelTutrialCutHard01"),
        new(UIType.Tut_CutMuteki, FlagType.Tut_CutMuteki, CookingProcessType.Cut, "PanelTutrialCutMuteki01"),
        new(UIType.Tut_CutBonus, FlagType.Tut_CutBonus, CookingProcessType.Cut, "PanelTutrialCutBonus01"),
        new(UIType.Tut_CutBomb, FlagType.Tut_CutBomb, CookingProcessType.Cut, "PanelTutrialCutBomb01"),
        new(UIType.Tutrial_Hammer, FlagType.Tut_Hammer, CookingProcessType.Hammer, "PanelTutrialHammer01"),
        // The scrap scene has no process of its own; the entry carries the first one.
        new(UIType.Tutrial_Kirehashi, FlagType.Tut_Kirehashi, CookingProcessType.Cut, "PanelTutrialKirehashi01"),
        new(UIType.Tutrial_PanFry, FlagType.Tut_Panfry, CookingProcessType.PanFry, "PanelTutrialPanFry01"),
        new(UIType.Tutrial_Salt, FlagType.Tut_Salt, CookingProcessType.Salt, "PanelTutrialSalt01"),
        new(UIType.Tutrial_SaltCharge, FlagType.Tut_SaltCharge, CookingProcessType.Salt, "PanelTutrialSaltChargeShot01"),
        new(UIType.Tutrial_Stew, FlagType.Tut_Stew, CookingProcessType.Stew, "PanelTutrialStew01"),
        new(UIType.Tutrial_Stew02, FlagType.Tut_Stew02, CookingProcessType.Stew, "PanelTutrialStew0201"),
    ];

    /// <summary>The list, filled from the record, at its top.</summary>
    public void ShowPanelTutrialList()
    {
        MainScene.StatusTypeNow = MainSceneCR.StatusType.MainMenuSub;
        if (UIManager.ShowUI(UIType.TutrialList) is PanelTutrialListCR list)
        {
            list.ResetScrollRectVerticalPos = true;
            list.Init(DataCR.Instance);
        }
    }

    /// <summary>Leaves the battle for the tutorial list.</summary>
    public void BackToTutrial() => Param.BattleFinishEventCR.BackToSelectCustomer(ShowPanelTutrialList);

    /// <summary>A tutorial opened from the list has gone: the list comes back as it was.</summary>
    public void OnTutrialFinished() => UIManager.ShowUI(UIType.TutrialList);
}

/// <summary>One entry of the tutorial catalogue. Two entries are the same when they show the same panel kind.</summary>
public sealed class TutrialEventData(UIType uiType, FlagType flagType, CookingProcessType cookingProcessType, string titleID)
{
    /// <summary>The tutorial's panel kind.</summary>
    public UIType UIType { get; } = uiType;

    /// <summary>Set in the record once the tutorial was seen.</summary>
    public FlagType FlagType { get; } = flagType;

    public CookingProcessType CookingProcessType { get; } = cookingProcessType;

    public string TitleID { get; } = titleID;

    public string Title => TextLoader.Instance.GetString(TitleID);

    public bool IsEqual(TutrialEventData? other) => other is not null && other.UIType == UIType;
}
