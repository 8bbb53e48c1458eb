using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The twelve tutorials, each open with its title once its first-time tutorial was seen ("???" before).
/// An open one shows its tutorial; when that has gone the list comes back as it was.
/// </summary>
public class PanelTutrialListCR : PanelStoryBase
{
    public Template? PrefabButton { get; set; }

    public void Init(DataCR dataCR)
    {
        ClearButtons();
        foreach (var entry in Param.TutrialListEventManager.TutrialEventDatas)
        {
            var button = AddButton<ButtonTurrialListCR>(PrefabButton, OnButtonPushed);
            button.TutrialEventData = entry;
            var unlocked = IsUnlocked(entry, dataCR);
            button.Unlocked = unlocked;
            if (button.TextTitle.Alive())
                button.TextTitle!.Value = unlocked ? entry.Title : PanelStoryGroupCR.LockedTitle;
        }
    }

    /// <summary>The entry's tutorial was seen: its flag is on in the record.</summary>
    public static bool IsUnlocked(TutrialEventData entry, DataCR dataCR) => dataCR.IsFlagOn(entry.FlagType);

    public void OnButtonPushed(ButtonTurrialListCR sender)
    {
        if (!sender.Unlocked || sender.TutrialEventData is not { } entry)
        {
            SE(SoundCR.SoundType.Cancel);
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideAllUI();
        if (UIManager.ShowUI(entry.UIType) is { } tutorial)
            tutorial.FinishedAction = Param.TutrialListEventManager.OnTutrialFinished;
    }

    public void OnButtonPushed_Back()
    {
        SE(SoundCR.SoundType.Cancel);
        UIManager.HideAllUI();
        UIManager.ShowUI(UIType.MainMenu_Info);
    }
}

/// <summary>A row of the tutorial list: the tutorial's title.</summary>
public class ButtonTurrialListCR : ButtonStoryBase
{
    public Text? TextTitle { get; set; }

    public TutrialEventData? TutrialEventData { get; set; }
}
