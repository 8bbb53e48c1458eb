/*
 * Fills and drives the save slot screens: a list with one row per slot, and a detail panel for the
 * slot picked. The list has DataCR inspect each slot, stores the outcome on the row and hooks the
 * row's button to SaveDataEventManager, passing record, slot index and state. The detail panel
 * hands load, copy and delete to that same manager without naming a slot, so the manager has to
 * know the selection by then. Slot indexes are zero-based; the detail's number text adds one.
 */
using System.Globalization;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The six save slots with their points and dishes cooked, the slot in play marked; a slot opens its detail.</summary>
public class PanelSaveDataListCR : UIBase
{
    public ScrollRect? ScrollRect { get; set; }

    /// <summary>One row per slot, in slot order (six).</summary>
    public List<ButtonSaveDataListCR> Buttons { get; } = [];

    /// <summary>Scroll to the top on the next appearance (cleared once done).</summary>
    public bool ResetScrollRectPos { get; set; }

    /// <summary>
    /// Rewrites the rows on each call, so it can be repeated after the slots change. A row's
    /// position in Buttons is its slot index.
    /// </summary>
    public void Init(DataCR dataCR)
    {
        var manager = Param.SaveDataEventManager;
        manager.ClearPending();
        for (var i = 0; i < Buttons.Count; i++)
        {
            var button = Buttons[i];
            // A dead row is skipped without shifting the rest: with row 2 gone, row 3 still shows
            // slot 3.
            if (!button.Alive())
                continue;
            var state = dataCR.InspectGameInfo(i, out var record);
            button.SaveDataNo = i;
            button.GameInfo = record;
            // Must be set before Empty and Damaged below, because their setters call ShowValues,
            // which reads SlotState.
            button.SlotState = state;
            if (button.Button.Alive())
            {
                // Without this, a second Init would leave two listeners and one click would open
                // the detail twice.
                button.Button!.OnClick.RemoveAllListeners();
                // The lambda needs its own copy: a for loop's i is shared, so with six rows a
                // later click would pass 6. GameInfo and SlotState are instead read from the row
                // at click time.
                var no = i;
                button.Button.OnClick.AddListener(() => manager.PanelSaveDataDetailShow(button.GameInfo, no, button.SlotState));
            }
            button.Empty = state == DataCR.SlotState.Empty;
            button.Damaged = state == DataCR.SlotState.Damaged;
            // The texts depend on the record, not on the state; a record with zero points shows
            // "0", not the dash.
            if (record is not null)
            {
                SetText(button.TextPoint, record.Point.ToString(CultureInfo.InvariantCulture));
                SetText(button.TextCookingCount, SaveDataEventManager.GetCookingCountTotal(record).ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                SetText(button.TextPoint, PanelSaveDataDetailCR.NoValue);
                SetText(button.TextCookingCount, PanelSaveDataDetailCR.NoValue);
            }
            if (button.TextSelected.Alive())
                button.TextSelected!.GameObject.SetActive(i == dataCR.NowSaveDataNo);
        }
    }

    /// <summary>
    /// Shared with the detail panel; a text that is absent or destroyed is ignored.
    /// </summary>
    internal static void SetText(Text? text, string value)
    {
        if (text.Alive())
            text!.Value = value;
    }

    /// <summary>Start of the appear clip: the list goes to its top when asked.</summary>
    public void OnAppearAnimationStarted()
    {
        if (!ResetScrollRectPos)
            return;
        ScrollRect?.ResetToTop();
        // Cleared even when there is no ScrollRect, so one request never carries over to a later
        // appearance.
        ResetScrollRectPos = false;
    }

    public void OnButtonPushed_Back()
    {
        SE(SoundCR.SoundType.Cancel);
        // Hiding comes first, or it would also take down the Setting screen shown next.
        UIManager.HideAllUI();
        UIManager.ShowUI(UIType.Setting);
    }
}

/// <summary>
/// A slot's row: points, dishes cooked and the in-play mark. Its animator bools "Empty" and "Damaged" say
/// what the slot holds; the stand-in look shows a caption for each.
/// </summary>
public class ButtonSaveDataListCR : CommonBase
{
    public const string EmptyParameter = "Empty";
    public const string DamagedParameter = "Damaged";

    /// <summary>
    /// SetBool writes by hash but checks existence by name, so each hash must stay paired with its
    /// name.
    /// </summary>
    private static readonly int EmptyHash = Animator.StringToHash(EmptyParameter);
    private static readonly int DamagedHash = Animator.StringToHash(DamagedParameter);

    public Animator? Animator { get; set; }
    public Button? Button { get; set; }
    public Text? TextNo { get; set; }
    public Text? TextPoint { get; set; }
    public Text? TextCookingCount { get; set; }
    public Text? TextSelected { get; set; }
    public int SaveDataNo { get; set; }
    public GameInfo? GameInfo { get; set; }
    public DataCR.SlotState SlotState { get; set; }

    /// <summary>Stand-ins of the animator's states: the values, the empty caption and the damaged caption.</summary>
    public GameObject? Values { get; set; }
    public GameObject? EmptyMark { get; set; }
    public GameObject? DamagedMark { get; set; }

    public bool Empty
    {
        set
        {
            SetBool(EmptyParameter, EmptyHash, value);
            if (EmptyMark.Alive())
                EmptyMark!.SetActive(value);
            ShowValues();
        }
    }

    public bool Damaged
    {
        set
        {
            SetBool(DamagedParameter, DamagedHash, value);
            if (DamagedMark.Alive())
                DamagedMark!.SetActive(value);
            ShowValues();
        }
    }

    /// <summary>
    /// An animator without the parameter is left alone; the marks and values still switch.
    /// </summary>
    private void SetBool(string name, int hash, bool value)
    {
        if (Animator.Alive() && Animator!.HasParameter(name))
            Animator.SetBool(hash, value);
    }

    /// <summary>
    /// Goes by SlotState rather than the two bools, so it gives the same result after either
    /// setter. Any state but Holding hides the values.
    /// </summary>
    private void ShowValues()
    {
        if (Values.Alive())
            Values!.SetActive(SlotState == DataCR.SlotState.Holding);
    }
}

/// <summary>One slot: its number ("01" to "06"), points and dishes ("-" without a record), the in-play mark, and load, copy, delete.</summary>
public class PanelSaveDataDetailCR : UIBase
{
    public const string NoValue = "-";

    public Text? TextNo { get; set; }
    public Text? TextPoint { get; set; }
    public Text? TextCookingCount { get; set; }
    public Text? TextSelected { get; set; }

    /// <summary>Captions of an empty and of a damaged slot.</summary>
    public GameObject? EmptyMark { get; set; }
    public GameObject? DamagedMark { get; set; }

    /// <summary>
    /// A null record doesn't tell empty from damaged, so the slot is inspected again to pick the
    /// caption; a record that is present counts as Holding.
    /// </summary>
    public void Init(GameInfo? gameInfo, int saveDataNo) =>
        Init(gameInfo, saveDataNo, gameInfo is null ? DataCR.Instance.InspectGameInfo(saveDataNo, out _) : DataCR.SlotState.Holding);

    /// <summary>
    /// The numbers follow gameInfo while the captions follow slotState, so callers must pass a
    /// matching pair.
    /// </summary>
    public void Init(GameInfo? gameInfo, int saveDataNo, DataCR.SlotState slotState)
    {
        // Index 0 becomes "01" and index 5 becomes "06".
        PanelSaveDataListCR.SetText(TextNo, (saveDataNo + 1).ToString("00", CultureInfo.InvariantCulture));
        if (gameInfo is not null)
        {
            PanelSaveDataListCR.SetText(TextPoint, gameInfo.Point.ToString(CultureInfo.InvariantCulture));
            PanelSaveDataListCR.SetText(TextCookingCount, SaveDataEventManager.GetCookingCountTotal(gameInfo).ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            PanelSaveDataListCR.SetText(TextPoint, NoValue);
            PanelSaveDataListCR.SetText(TextCookingCount, NoValue);
        }
        if (TextSelected.Alive())
            TextSelected!.GameObject.SetActive(saveDataNo == DataCR.Instance.NowSaveDataNo);
        if (EmptyMark.Alive())
            EmptyMark!.SetActive(slotState == DataCR.SlotState.Empty);
        if (DamagedMark.Alive())
            DamagedMark!.SetActive(slotState == DataCR.SlotState.Damaged);
    }

    private SaveDataEventManager Manager => Param.SaveDataEventManager;

    public void OnButtonPushed_Load()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        // During play the request ends with a talk and the load confirmation is not reached.
        if (Manager.IsPlaying)
        {
            MainScene.Talk(SaveDataEventManager.TALK_ID_NOW_PLAYING);
            return;
        }
        Manager.ConfirmLoadData();
    }

    public void OnButtonPushed_Copy()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        Manager.CopySaveData();
    }

    public void OnButtonPushed_Delete()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        Manager.ConfirmDeleteData();
    }

    public void OnButtonPushed_Back()
    {
        SE(SoundCR.SoundType.Cancel);
        // Everything is hidden before the manager brings the list back, so the list isn't hidden
        // along with this panel.
        UIManager.HideAllUI();
        Manager.ShowList();
    }
}
