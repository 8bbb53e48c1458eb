/*
 * Routes a panel kind to the template family that claims it: Builds asks whether any of the seven
 * families does, and Build lets that family make the panel under the given parent.
 */
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The panel templates of the menu screens, by kind: story choice and archive, tutorials, settings, save
/// slots, the scrap scene, the information menu and the encyclopedia.
/// </summary>
public static class MenuScreenTemplates
{
    /// <summary>
    /// Must list the same families as Build; one missing here is reported as unbuildable, and one
    /// missing there passes this check and then throws.
    /// </summary>
    public static bool Builds(UIType uiType) => StoryPanelTemplates.Builds(uiType) || SettingPanelTemplates.Builds(uiType)
        || SaveDataPanelTemplates.Builds(uiType) || TutrialTemplates.Builds(uiType) || KirehashiPanelTemplates.Builds(uiType)
        || InfoPanelTemplates.Builds(uiType) || EncyclopediaPanelTemplates.Builds(uiType);

    /// <summary>
    /// Arms are tried top to bottom, so the first family claiming the kind wins; an unclaimed kind
    /// throws instead of returning null.
    /// </summary>
    public static GameObject Build(UIType uiType, Transform? parent) => uiType switch
    {
        _ when StoryPanelTemplates.Builds(uiType) => StoryPanelTemplates.Build(uiType, parent),
        _ when SettingPanelTemplates.Builds(uiType) => SettingPanelTemplates.Build(uiType, parent),
        _ when SaveDataPanelTemplates.Builds(uiType) => SaveDataPanelTemplates.Build(uiType, parent),
        _ when TutrialTemplates.Builds(uiType) => TutrialTemplates.Build(uiType, parent),
        _ when KirehashiPanelTemplates.Builds(uiType) => KirehashiPanelTemplates.Build(uiType, parent),
        _ when InfoPanelTemplates.Builds(uiType) => InfoPanelTemplates.Build(uiType, parent),
        _ when EncyclopediaPanelTemplates.Builds(uiType) => EncyclopediaPanelTemplates.Build(uiType, parent),
        _ => throw new ArgumentOutOfRangeException(nameof(uiType), uiType, "not a menu screen"),
    };
}
