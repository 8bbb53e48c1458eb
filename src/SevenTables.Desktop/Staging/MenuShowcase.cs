/*
 * Opens one menu screen over the main scene, chosen by name, with the record in memory advanced
 * beforehand. Attach creates the component on scene activation and sets Stage; Start then runs
 * Play as a coroutine. Play puts the opening away, writes story progress and tutorial flags, sets
 * a common menu status and camera focus, and finally switches on Stage. Some cases show a panel
 * and initialise it from the record, while others go through a manager that does the showing.
 */
using System.Collections;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Desktop.Staging;

/// <summary>
/// Stages the menu screens over the floor for the windowed tests, one screen per name:
/// <c>--showcase menuselect</c> (the story choice), <c>menuarchive</c> (the archive's story lines of the
/// main group), <c>menuevents</c> (the events of the first line), <c>menureplay</c> (a replay under its
/// banner), <c>menututorials</c> (the tutorial list), <c>menututorial</c> (the stew tutorial's first page),
/// <c>menusettings</c>, <c>menuglasses</c>, <c>menuquit</c>, <c>menuslots</c> (the slot list) and
/// <c>menuslot</c> (the detail of the slot in play). The record in memory is given some progress first.
/// </summary>
internal sealed class MenuShowcase : CommonBase
{
    public const string Select = "menuselect";
    public const string Archive = "menuarchive";
    public const string Events = "menuevents";
    public const string Replay = "menureplay";
    public const string Tutorials = "menututorials";
    public const string Tutorial = "menututorial";
    public const string Settings = "menusettings";
    public const string Glasses = "menuglasses";
    public const string Quit = "menuquit";
    public const string Slots = "menuslots";
    public const string Slot = "menuslot";

    /// <summary>
    /// Keep this list in step with the switch in Play: a name accepted here without a case of its
    /// own falls to the default and shows the slot detail.
    /// </summary>
    public static bool Handles(string name) => name is Select or Archive or Events or Replay or Tutorials or Tutorial or Settings or Glasses
        or Quit or Slots or Slot;

    /// <summary>
    /// Set by Attach just after the component is added. Play reads it only after its half-second
    /// wait, so the assigned name is in place by then; unassigned, it gives the story choice.
    /// </summary>
    public string Stage { get; set; } = Select;

    public static void Attach(GameHost host, string name) =>
        host.Scenes.SceneActivated += scene =>
        {
            if (scene.Name == LoadSceneCR.MainSceneName)
                new GameObject(nameof(MenuShowcase)).AddComponent<MenuShowcase>().Stage = name;
        };

    protected override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        yield return new WaitForSeconds(0.5f);
        Showcases.PutOpeningAway(Param);
        var data = DataCR.Instance;
        // Progress is written before any panel opens, since Init reads the same data object. The
        // events and replay cases both use this story line.
        data.SetStoryProgress(StoryType.C2960Peoples, 3);
        data.SetStoryProgress(StoryType.Mayu, 2);
        // Taken from the unlock checker's own constant, so the staged progress follows if that
        // threshold changes.
        data.SetStoryProgress(StoryType.Epilogue, StoryUnlockChecker.Threshold_Omake01);
        data.AddFlag(FlagType.Tut_Cut);
        data.AddFlag(FlagType.Tut_Stew);
        data.AddFlag(FlagType.Tut_Kirehashi);
        var ui = UIManager;
        var scene = MainScene;
        // Shared starting state for the cases below; Settings and Glasses replace the status with
        // MainMenu before showing their panel.
        scene.StatusTypeNow = MainSceneCR.StatusType.MainMenuSub;
        scene.ForceTarget = Param.Waitress;
        Param.CharactorMenuCR.FocusToTable();
        switch (Stage)
        {
            case Select:
                // The type pattern also covers null: if the expected panel does not come back,
                // Init is skipped and the routine ends quietly.
                if (ui.ShowUI(UIType.StorySelect) is PanelStorySelectCR select)
                    select.Init(data);
                break;
            case Archive:
                if (ui.ShowUI(UIType.StoryTypes) is PanelStoryTypeCR types)
                    types.Init(StoryGroupType.First, data);
                break;
            case Events:
                if (ui.ShowUI(UIType.StoryTypeDetail) is PanelStoryDetailCR events)
                    events.Init(StoryType.C2960Peoples, data);
                break;
            case Replay:
                Param.StoryLookBackManager.StartLookBack(StoryType.C2960Peoples, 1);
                break;
            case Tutorials:
                Param.TutrialListEventManager.ShowPanelTutrialList();
                break;
            case Tutorial:
                ui.ShowUI(UIType.Tutrial_Stew);
                break;
            case Settings:
                scene.StatusTypeNow = MainSceneCR.StatusType.MainMenu;
                ui.ShowUI(UIType.Setting);
                break;
            case Glasses:
                scene.StatusTypeNow = MainSceneCR.StatusType.MainMenu;
                // The glasses state is held in two places, the record and the waitress, and both
                // are switched on before the setting starts.
                data.MeganeOn = true;
                Param.Waitress.MeganeOn = true;
                if (ui.ShowUI(UIType.Setting) is PanelSettingCR settings)
                    settings.StartMeganeSetting();
                // The settings panel is opened only to call StartMeganeSetting on it, then hidden
                // so that it does not cover the result. The hiding runs even when the pattern
                // above did not match.
                ui.HideUI(UIType.Setting);
                break;
            case Quit:
                ui.ShowUI(UIType.ConfirmQuit);
                break;
            case Slots:
                if (ui.ShowUI(UIType.SaveDataList) is PanelSaveDataListCR slots)
                    slots.Init(data);
                break;
            // Serves Slot, which has no case of its own. The detail is given the current record's
            // info and slot number, with the state passed as Holding.
            default:
                Param.SaveDataEventManager.PanelSaveDataDetailShow(data._GameInfo, data.NowSaveDataNo, DataCR.SlotState.Holding);
                break;
        }
    }
}
