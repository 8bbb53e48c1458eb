using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The panel templates of the story, tutorial, settings and save-slot screens, by kind.</summary>
public static class MenuScreenTemplates
{
    public static bool Builds(UIType uiType) => StoryPanelTemplates.Builds(uiType) || SettingPanelTemplates.Builds(uiType)
        || SaveDataPanelTemplates.Builds(uiType) || TutrialTemplates.Builds(uiType);

    public static GameObject Build(UIType uiType, Transform? parent) => uiType switch
    {
        _ when StoryPanelTemplates.Builds(uiType) => StoryPanelTemplates.Build(uiType, parent),
        _ when SettingPanelTemplates.Builds(uiType) => SettingPanelTemplates.Build(uiType, parent),
        _ when SaveDataPanelTemplates.Builds(uiType) => SaveDataPanelTemplates.Build(uiType, parent),
        _ => TutrialTemplates.Build(uiType, parent),
    };
}
