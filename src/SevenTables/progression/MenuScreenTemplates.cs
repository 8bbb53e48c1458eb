using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The panel templates of the scrap scene, the information menu and the encyclopedia, by kind.</summary>
public static class MenuScreenTemplates
{
    public static bool Builds(UIType uiType) => KirehashiPanelTemplates.Builds(uiType);

    public static GameObject Build(UIType uiType, Transform? parent) => KirehashiPanelTemplates.Build(uiType, parent);
}
