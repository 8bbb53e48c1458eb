/*
 * Builds the object trees of three menu screens and connects them to the panel classes that run
 * them. A caller asks Builds whether a screen belongs here, then Build picks the matching builder.
 * Each builder gets a root object and its panel from MenuScreenArt, lays a card on it, places the
 * controls, and returns the root. Controls that the panel later reads or changes are stored in its
 * properties, and each control's event is wired to a handler of that panel. The class keeps only
 * constants, so everything that changes lives in the panel that was built.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The settings screens drawn in code: the settings card (volumes, drag inversions, the ways on, the
/// version), the glasses card low on the screen so the waitress shows above it, and the quit confirmation.
/// </summary>
public static class SettingPanelTemplates
{
    /// <summary>
    /// IDs handed to captions, toggles and buttons for their wording; Label calls take the literal
    /// text instead. ID_BACK is shared by all three screens.
    /// </summary>
    public const string ID_SETTING_TITLE = "Setting_Title";
    public const string ID_SETTING_SE = "Setting_SE";
    public const string ID_SETTING_BGM = "Setting_BGM";
    public const string ID_SETTING_SCROLL = "Setting_Scroll";
    public const string ID_SETTING_SCROLL_X = "Setting_ScrollX";
    public const string ID_SETTING_SAVE_DATA = "Setting_SaveData";
    public const string ID_SETTING_MEGANE = "Setting_Megane";
    public const string ID_SETTING_QUIT = "Setting_Quit";
    public const string ID_MEGANE_TITLE = "Megane_Title";
    public const string ID_MEGANE_ON = "Megane_On";
    public const string ID_MEGANE_MAYU_OSORO = "Megane_MayuOsoro";
    public const string ID_MEGANE_HATENA = "Megane_Hatena";
    public const string ID_CONFIRM_QUIT_TEXT = "ConfirmQuit_Text";
    public const string ID_CONFIRM_QUIT_YES = "ConfirmQuit_Yes";
    public const string ID_BACK = "Menu_Back";

    /// <summary>
    /// Must name the same types that Build handles. A new screen needs an entry here and its own
    /// arm there.
    /// </summary>
    public static bool Builds(UIType uiType) => uiType is UIType.Setting or UIType.MeganeSetting or UIType.ConfirmQuit;

    /// <summary>
    /// The last arm catches each remaining type, so passing UIType.SaveDataList, for example, would
    /// yield the quit confirmation. Check Builds first.
    /// </summary>
    public static GameObject Build(UIType uiType, Transform? parent) => uiType switch
    {
        UIType.Setting => BuildSetting(parent),
        UIType.MeganeSetting => BuildMegane(parent),
        _ => BuildConfirmQuit(parent),
    };

    /// <summary>
    /// Shared by the two volume sliders; the colour sliders of the glasses card set their own size.
    /// </summary>
    private static readonly Vector2 SliderSize = new(440, 34);

    private static GameObject BuildSetting(Transform? parent)
    {
        var go = MenuScreenArt.Root<PanelSettingCR>("PanelSetting", parent, UIType.Setting, out var panel);
        var card = MenuScreenArt.Card(go.Transform, new Vector2(0, -20), StoryPanelTemplates.CardSize);
        MenuScreenArt.Caption(card, "Title", ID_SETTING_TITLE, 36, new Vector2(0, 440), new Vector2(560, 60));

        MenuScreenArt.Caption(card, "LabelSE", ID_SETTING_SE, 26, new Vector2(-160, 350), new Vector2(220, 44)).Alignment = TextAnchor.MiddleLeft;
        panel.SB_SE = MenuScreenArt.Slider(card, "SB_SE", new Vector2(0, 300), SliderSize, MenuScreenArt.GaugeColor);
        // The listener drops the event's value because the handler reads SB_SE again. The property
        // therefore has to be set, or the handler returns without storing the volume.
        panel.SB_SE.OnValueChanged.AddListener(_ => panel.OnValueChange_SE());
        MenuScreenArt.Caption(card, "LabelBGM", ID_SETTING_BGM, 26, new Vector2(-160, 230), new Vector2(220, 44)).Alignment = TextAnchor.MiddleLeft;
        panel.SB_BGM = MenuScreenArt.Slider(card, "SB_BGM", new Vector2(0, 180), SliderSize, MenuScreenArt.GaugeColor);
        // Showing the panel stops the music, so the first move of this slider also starts a tune
        // to judge the volume by.
        panel.SB_BGM.OnValueChanged.AddListener(_ => panel.OnValueChange_BGM());

        panel.ToggleScroll = MenuScreenArt.Toggle(card, "ToggleScroll", ID_SETTING_SCROLL, new Vector2(-200, 90));
        panel.ToggleScroll.OnValueChanged.AddListener(_ => panel.OnToggleValueChanged());
        panel.ToggleScrollX = MenuScreenArt.Toggle(card, "ToggleScrollX", ID_SETTING_SCROLL_X, new Vector2(-200, 10));
        panel.ToggleScrollX.OnValueChanged.AddListener(_ => panel.OnToggleValueChangedX());

        // Steps of 90 between buttons 74 high leave a gap of 16.
        var size = new Vector2(420, 74);
        MenuScreenArt.Button(card, "ButtonSaveData", ID_SETTING_SAVE_DATA, new Vector2(0, -90), size).OnClick.AddListener(panel.OnButtonPushed_SaveDataList);
        MenuScreenArt.Button(card, "ButtonMegane", ID_SETTING_MEGANE, new Vector2(0, -180), size).OnClick.AddListener(panel.OnButtonPushed_MeganeSetting);
        MenuScreenArt.Button(card, "ButtonQuit", ID_SETTING_QUIT, new Vector2(0, -270), size, MenuScreenArt.DangerColor).OnClick.AddListener(panel.OnButtonPushed_Quit);
        // Holds only the prefix until the panel's Start writes the prefix and the application
        // version.
        panel.TextVersion = MenuScreenArt.Label(card, "TextVersion", PanelSettingCR.VersionPrefix, 22, new Vector2(0, -350), new Vector2(400, 36));
        MenuScreenArt.Button(card, "ButtonBack", ID_BACK, new Vector2(0, -430), new Vector2(300, 76), MenuScreenArt.CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        MenuScreenArt.Animate(panel, "PanelSetting");
        return go;
    }

    /// <summary>Where the glasses card sits: low, so the framed waitress and her bubble stay in sight.</summary>
    public static readonly Vector2 MeganeCardPosition = new(0, -330);
    /// <summary>
    /// With offsets taken from the card's middle, half the height is 220: the title reaches 185 +
    /// 25 = 210 and the buttons -150 - 35 = -185, so both fit.
    /// </summary>
    public static readonly Vector2 MeganeCardSize = new(600, 440);

    private static GameObject BuildMegane(Transform? parent)
    {
        // The floor shows through: only the card takes touches.
        var go = MenuScreenArt.Root<PanelMeganeSettingCR>("PanelMeganeSetting", parent, UIType.MeganeSetting, out var panel, new Color(0f, 0f, 0f, 0f));
        var card = MenuScreenArt.Card(go.Transform, MeganeCardPosition, MeganeCardSize);
        MenuScreenArt.Caption(card, "Title", ID_MEGANE_TITLE, 30, new Vector2(0, 185), new Vector2(560, 50));
        panel.ToggleMeganeOn = MenuScreenArt.Toggle(card, "ToggleMeganeOn", ID_MEGANE_ON, new Vector2(-200, 120));
        panel.ToggleMeganeOn.OnValueChanged.AddListener(_ => panel.OnToggleValueChanged());

        (panel.Slider_R, panel.Text_R) = ColourRow(card, "R", new Color(0.85f, 0.2f, 0.2f), 50);
        (panel.Slider_G, panel.Text_G) = ColourRow(card, "G", new Color(0.2f, 0.7f, 0.25f), -10);
        (panel.Slider_B, panel.Text_B) = ColourRow(card, "B", new Color(0.2f, 0.35f, 0.85f), -70);
        // One handler serves all three sliders: it reads every one and builds a whole colour,
        // counting a missing slider as 0. That is why the rows are stored in the panel before any
        // listener is added.
        foreach (var slider in new[] { panel.Slider_R, panel.Slider_G, panel.Slider_B })
            slider!.OnValueChanged.AddListener(_ => panel.OnValueChange_RGB());

        // Shares its position and size with ButtonHatena below. The panel's Init activates exactly
        // one of them: at story progress 15 the placeholder shows, at 16 this button. Both objects
        // are stored so that Init can switch them.
        var osoro = MenuScreenArt.Button(card, "ButtonMayuOsoro", ID_MEGANE_MAYU_OSORO, new Vector2(-140, -150), new Vector2(250, 70));
        osoro.OnClick.AddListener(panel.OnButtonPushed_MayuOsoro);
        panel.ButtonMayuOsoro = osoro.GameObject;
        var hatena = MenuScreenArt.Button(card, "ButtonHatena", ID_MEGANE_HATENA, new Vector2(-140, -150), new Vector2(250, 70), MenuScreenArt.CancelColor);
        hatena.OnClick.AddListener(panel.OnButtonPushed_Hatena);
        panel.ButtonHatena = hatena.GameObject;
        MenuScreenArt.Button(card, "ButtonBack", ID_BACK, new Vector2(140, -150), new Vector2(250, 70), MenuScreenArt.CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        MenuScreenArt.Animate(panel, "PanelMeganeSetting");
        return go;
    }

    /// <summary>
    /// Lays out letter, slider and number at one height and returns the last two for the panel. The
    /// caller's heights 50, -10 and -70 are 60 apart, which clears the 44 of the labels.
    /// </summary>
    private static (Slider, Text) ColourRow(Transform card, string name, Color color, float y)
    {
        MenuScreenArt.Label(card, "Label" + name, name, 26, new Vector2(-250, y), new Vector2(40, 44));
        var slider = MenuScreenArt.Slider(card, "Slider_" + name, new Vector2(-10, y), new Vector2(380, 30), color);
        // The "0" stands until the panel writes the component × 255, rounded: 0.29 gives 73.95,
        // shown as 74.
        var text = MenuScreenArt.Label(card, "Text_" + name, "0", 26, new Vector2(240, y), new Vector2(80, 44));
        return (slider, text);
    }

    /// <summary>
    /// Stores no controls, since the panel's handlers read none. Back only hides this screen; the
    /// settings return through the finish action set by the panel that opened it.
    /// </summary>
    private static GameObject BuildConfirmQuit(Transform? parent)
    {
        var go = MenuScreenArt.Root<PanelConfirmQuitCR>("PanelConfirmQuit", parent, UIType.ConfirmQuit, out var panel);
        var card = MenuScreenArt.Card(go.Transform, Vector2.Zero, new Vector2(540, 320));
        MenuScreenArt.Caption(card, "Text", ID_CONFIRM_QUIT_TEXT, 30, new Vector2(0, 70), new Vector2(500, 90));
        // At ±125 and 220 wide, the two buttons leave 30 between them and 35 to each side of the
        // 540 card.
        MenuScreenArt.Button(card, "ButtonQuit", ID_CONFIRM_QUIT_YES, new Vector2(-125, -75), new Vector2(220, 76), MenuScreenArt.DangerColor).OnClick.AddListener(panel.OnButtonPushed_Quit);
        MenuScreenArt.Button(card, "ButtonBack", ID_BACK, new Vector2(125, -75), new Vector2(220, 76), MenuScreenArt.CancelColor).OnClick.AddListener(panel.OnButtonPushed_Back);
        MenuScreenArt.Animate(panel, "PanelConfirmQuit");
        return go;
    }
}
