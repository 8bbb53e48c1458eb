using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>The main scene's wiring of the floor navigation and the table menus.</summary>
public static class MenuSetup
{
    public const string TALK_ID_WAITRESS_RANDOM01 = "WaitressRandom01";
    public const string TALK_ID_WAITRESS_RANDOM02 = "WaitressRandom02";
    public const string TALK_ID_WAITRESS_RANDOM03 = "WaitressRandom03";
    public const string TALK_ID_WAITRESS_RANDOM04 = "WaitressRandom04";

    /// <summary>The waitress's idle lines.</summary>
    public static readonly string[] WaitressRandomTalks =
        [TALK_ID_WAITRESS_RANDOM01, TALK_ID_WAITRESS_RANDOM02, TALK_ID_WAITRESS_RANDOM03, TALK_ID_WAITRESS_RANDOM04];

    public static void Wire(MainSceneParam param)
    {
        var floor = param.CharactorMenuCR;
        floor.TalkDataID_WaitressRandom.AddRange(WaitressRandomTalks);
        // The stand-in floor is laid out differently from the bounds' defaults.
        floor.FitBoundsToStopPoints = true;

        var plates = param.NamePlateManager;
        plates.Prefab = MenuPanelTemplates.NamePlate;
        plates.SafeArea = param.UIManager.SafeArea;
    }
}
