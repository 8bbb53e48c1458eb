using System.Globalization;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The save-slot menus' actions on the slot chosen last in the list: load, copy and delete. Loading and
/// deleting ask first through talks whose answers carry the talk codes 64 to 67; those codes act only while
/// their question is open (anything else is logged and ignored). A slot whose stored text does not read is
/// shown as damaged: it is never loaded, copied or a copy's target, and deleting it keeps its text aside.
/// </summary>
public class SaveDataEventManager : CommonBase
{
    public const string TALK_ID_CONFIRM_LOAD_DATA = "ConfirmLoadData";
    public const string TALK_ID_CONFIRM_DELETE = "ConfirmDelete";
    public const string TALK_ID_CONFIRM_DELETE_PLAYING = "ConfirmDeletePlaying";
    public const string TALK_ID_EMPTY_DATA = "EmptyData";
    public const string TALK_ID_COPY_COMPLETED = "CopyCompleted";
    public const string TALK_ID_COPY_FAILED = "CopyFailed";
    public const string TALK_ID_NOW_PLAYING = "NowPlaying";
    public const string TALK_ID_DAMAGED_DATA = "DamagedData";

    /// <summary>The question whose answer the talk codes may act on.</summary>
    public enum ConfirmationType
    {
        None = 0,
        Load = 1,
        Delete = 2,
    }

    /// <summary>The record of the slot chosen last; null when it holds none (empty or damaged).</summary>
    public GameInfo? GameInfo { get; private set; }

    /// <summary>The slot chosen last, 0 to 5.</summary>
    public int SaveDataNo { get; private set; }

    /// <summary>What the slot chosen last holds.</summary>
    public DataCR.SlotState SlotState { get; private set; }

    /// <summary>The question open now, if any.</summary>
    public ConfirmationType Pending { get; private set; }

    /// <summary>True when the slot chosen last is the one in play.</summary>
    public bool IsPlaying => SaveDataNo == DataCR.Instance.NowSaveDataNo;

    /// <summary>Chooses a slot and opens its detail.</summary>
    public void PanelSaveDataDetailShow(GameInfo? gameInfo, int saveDataNo) =>
        PanelSaveDataDetailShow(gameInfo, saveDataNo, gameInfo is null ? DataCR.Instance.InspectGameInfo(saveDataNo, out _) : DataCR.SlotState.Holding);

    public void PanelSaveDataDetailShow(GameInfo? gameInfo, int saveDataNo, DataCR.SlotState slotState)
    {
        GameInfo = gameInfo;
        SaveDataNo = saveDataNo;
        SlotState = slotState;
        Pending = ConfirmationType.None;
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideAllUI();
        if (UIManager.ShowUI(UIType.SaveDataDetail) is PanelSaveDataDetailCR detail)
            detail.Init(gameInfo, saveDataNo, slotState);
    }

    /// <summary>No question is open any more (the slot list is on screen again).</summary>
    public void ClearPending() => Pending = ConfirmationType.None;

    /// <summary>The slot list, filled again.</summary>
    public void ShowList()
    {
        if (UIManager.ShowUI(UIType.SaveDataList) is PanelSaveDataListCR list)
            list.Init(DataCR.Instance);
    }

    // ----- load -----

    public void ConfirmLoadData()
    {
        if (SlotState == DataCR.SlotState.Damaged)
        {
            Refuse("load");
            return;
        }
        Ask(ConfirmationType.Load, TALK_ID_CONFIRM_LOAD_DATA);
    }

    /// <summary>
    /// The load question's yes (code 64): the game record in play is saved first, then the chosen slot
    /// becomes current, the settings record is saved and the game restarts from its boot scene on it.
    /// </summary>
    public virtual void LoadData()
    {
        if (!TakeAnswer(ConfirmationType.Load, "LoadData"))
            return;
        var data = DataCR.Instance;
        data.SaveGameInfo(true);
        data.NowSaveDataNo = SaveDataNo;
        data.SaveFixedInfo(true);
        data.LoadGameInfo();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"SaveData: slot {SaveDataNo} loaded; the game restarts on it"));
        Runtime.Current.Scenes.LoadScene(LoadSceneCR.SceneName);
    }

    /// <summary>The load question's no (code 65): back to the slot's detail.</summary>
    public virtual void LoadDataCancel()
    {
        if (TakeAnswer(ConfirmationType.Load, "LoadDataCancel"))
            PanelSaveDataDetailShow(GameInfo, SaveDataNo, SlotState);
    }

    // ----- delete -----

    public void ConfirmDeleteData()
    {
        if (SlotState == DataCR.SlotState.Empty)
        {
            MainScene.Talk(TALK_ID_EMPTY_DATA);
            return;
        }
        Ask(ConfirmationType.Delete, IsPlaying ? TALK_ID_CONFIRM_DELETE_PLAYING : TALK_ID_CONFIRM_DELETE);
    }

    /// <summary>
    /// The delete question's yes (code 66): the slot's record goes. The slot in play restarts as a new game
    /// (the record in memory is a new game from this moment, so no save on the way can bring the old one
    /// back); another slot shows the list again.
    /// </summary>
    public virtual void DeleteData()
    {
        if (!TakeAnswer(ConfirmationType.Delete, "DeleteData"))
            return;
        var data = DataCR.Instance;
        var playing = IsPlaying;
        data.DeleteGameInfo(SaveDataNo);
        GameInfo = null;
        SlotState = DataCR.SlotState.Empty;
        if (playing)
        {
            data.NewGameInfo();
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"SaveData: slot {SaveDataNo} in play deleted; the game restarts on a new game"));
            Runtime.Current.Scenes.LoadScene(LoadSceneCR.SceneName);
            return;
        }
        ShowList();
    }

    /// <summary>The delete question's no (code 67): back to the slot's detail.</summary>
    public virtual void DeleteDataCencel()
    {
        if (TakeAnswer(ConfirmationType.Delete, "DeleteDataCencel"))
            PanelSaveDataDetailShow(GameInfo, SaveDataNo, SlotState);
    }

    // ----- copy -----

    /// <summary>
    /// Copies the chosen slot into the lowest empty one. The slot in play is saved first and its record in
    /// memory copied, so the copy holds what the player sees.
    /// </summary>
    public void CopySaveData()
    {
        if (SlotState == DataCR.SlotState.Damaged && !IsPlaying)
        {
            Refuse("copy");
            return;
        }
        var data = DataCR.Instance;
        var target = GetEmptySaveDataNo();
        var source = IsPlaying ? data._GameInfo : GameInfo;
        if (target >= 0 && source is not null)
        {
            UIManager.HideAllUI();
            if (IsPlaying)
                data.SaveGameInfo(true);
            data.Save(source, true, target);
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"SaveData: slot {SaveDataNo} copied to slot {target}"));
            MainScene.Talk(TALK_ID_COPY_COMPLETED);
            ShowList();
            return;
        }
        MainScene.Talk(target < 0 ? TALK_ID_COPY_FAILED : TALK_ID_EMPTY_DATA);
    }

    /// <summary>The lowest slot without a stored record (a damaged one counts as stored); -1 when all are taken.</summary>
    public int GetEmptySaveDataNo()
    {
        var data = DataCR.Instance;
        for (var i = 0; i < DataCR.SlotCount; i++)
        {
            if (!data.IsExistGameInfo(i))
                return i;
        }
        return -1;
    }

    /// <summary>Every dish the record counts as cooked.</summary>
    public static int GetCookingCountTotal(GameInfo? gameInfo)
    {
        var total = 0;
        if (gameInfo?.CookingCount is null)
            return 0;
        foreach (var row in gameInfo.CookingCount)
        {
            if (row is null)
                continue;
            foreach (var count in row)
                total += count;
        }
        return total;
    }

    // ----- questions -----

    private void Ask(ConfirmationType confirmation, string talkID)
    {
        var talk = Param.TalkDataManager.GetTalkData(talkID);
        if (talk is null)
        {
            Log.Error($"SaveData: the question '{talkID}' cannot be asked; nothing is done and the detail stays");
            return;
        }
        Pending = confirmation;
        UIManager.HideAllUI();
        MainScene.Talk(talk);
    }

    /// <summary>True when the code answers the open question (which it closes); else logged and false.</summary>
    private bool TakeAnswer(ConfirmationType confirmation, string code)
    {
        if (Pending != confirmation)
        {
            Log.Warning($"SaveData: {code} arrived while {(Pending == ConfirmationType.None ? "no question" : "the " + Pending + " question")} was open; ignored");
            return false;
        }
        Pending = ConfirmationType.None;
        return true;
    }

    private void Refuse(string what)
    {
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"SaveData: slot {SaveDataNo} does not read; it cannot be {(what == "load" ? "loaded" : "copied")}"));
        SE(SoundCR.SoundType.Cancel);
        MainScene.Talk(TALK_ID_DAMAGED_DATA);
    }
}
