using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The panel templates of the scrap scene, the information menu and the encyclopedia, by kind.</summary>
public static class MenuScreenTemplates
{
    public static bool Builds(UIType uiType) =>
        KirehashiPanelTemplates.Builds(uiType) || InfoPanelTemplates.Builds(uiType) || EncyclopediaPanelTemplates.Builds(uiType);

    public static GameObject Build(UIType uiType, Transform? parent)
    {
        if (KirehashiPanelTemplates.Builds(uiType))
            return KirehashiPanelTemplates.Build(uiType, parent);
        if (InfoPanelTemplates.Builds(uiType))
            return InfoPanelTemplates.Build(uiType, parent);
        return EncyclopediaPanelTemplates.Build(uiType, parent);
    }
}
