/*
 * Shows one level of a tool and lets the player page through the others. Init stores the tool, its
 * list of levels and the record, and each later page turn works from that state. Both Init and
 * paging end in the Reflesh that takes data and status, which writes the texts, the status and the
 * sample. Button presses are checked with ShopFloor.IsUp; purchase, equip and back then go on to
 * UpgradeDetailEventCR, and this class does not write to the record itself.
 */
using System.Globalization;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// A tool level's detail: name, description, price and, by the level's status, the purchase, equip or
/// already-bought button. Left and right page through every level of the tool, wrapping.
/// </summary>
public class PanelUpgradeDetailCR : UICharactorMenuBase
{
    public const string StatusParameter = "Status";

    public Text? TextName { get; set; }
    public Text? TextDesc { get; set; }
    public Text? TextPrice { get; set; }
    public ScrollRect? ScrollRect { get; set; }

    /// <summary>The level shown.</summary>
    public UpgradeDataBase? UpgradeData { get; set; }

    /// <summary>
    /// Set by Init. While it is null, Reflesh by index falls back to DataCR.Instance.
    /// </summary>
    public DataCR? DataCR { get; set; }

    /// <summary>The index of the level shown.</summary>
    public int Selected { get; set; }

    public CookingProcessType CookingProcessType { get; set; }

    /// <summary>The tool's levels.</summary>
    public List<UpgradeDataBase> UpgradeDatas { get; set; } = [];

    /// <summary>The stand-in of the animator's states: the buttons of each status.</summary>
    public ShopStatusView? StatusView { get; set; }

    private ItemStatusType _status;

    /// <summary>The status shown: the animator's "Status" and the buttons.</summary>
    public ItemStatusType UpgradeStatus
    {
        get => _status;
        set
        {
            // Written through even when the value is unchanged, so setting the same status again
            // still updates the animator and the buttons.
            _status = value;
            ShopStatus.Write(FindAnimator(), StatusParameter, StatusView, (int)value);
        }
    }

    /// <summary>
    /// The data shown comes from the caller, not from the list, so data and selectedLevel must
    /// describe the same level. The index is not clamped here.
    /// </summary>
    public void Init(CookingProcessType type, UpgradeDataBase data, int selectedLevel, DataCR dataCR)
    {
        ScrollRect?.ResetToTop();
        DataCR = dataCR;
        Selected = selectedLevel;
        CookingProcessType = type;
        // A tool without a list gets an empty one: the given level is still shown, but paging does
        // nothing.
        UpgradeDatas = Param.UpgradeDataManager.GetList(type) ?? [];
        Reflesh(data, dataCR.GetUpgradeStatus(type, selectedLevel));
    }

    /// <summary>
    /// Leaves Selected alone, so the caller has to set it first; a purchase sends UpgradeData and
    /// Selected together.
    /// </summary>
    public void Reflesh(UpgradeDataBase data, ItemStatusType status)
    {
        UpgradeData = data;
        if (TextName.Alive())
            TextName!.Value = data.UpgradeName;
        if (TextDesc.Alive())
            TextDesc!.Value = data.UpgradeDesc;
        if (TextPrice.Alive())
            TextPrice!.Value = data.Price.ToString(CultureInfo.InvariantCulture);
        UpgradeStatus = status;
        Param.UpgradeDetailEventCR.RefleshSample(data);
    }

    /// <summary>The level of the list and its status from the record.</summary>
    public void Reflesh(int selectedLevel)
    {
        if (UpgradeDatas.Count == 0)
            return;
        // Out-of-range levels go to the nearest end: with 5 levels, 7 becomes 4 and -2 becomes 0.
        // Wrapping is done earlier, in Page.
        Selected = Math.Clamp(selectedLevel, 0, UpgradeDatas.Count - 1);
        Reflesh(UpgradeDatas[Selected], (DataCR ?? DataCR.Instance).GetUpgradeStatus(CookingProcessType, Selected));
    }

    // ----- buttons -----

    public void OnButtonPushed_Purchase()
    {
        if (ShopFloor.IsUp(this) && UpgradeData is not null)
            Param.UpgradeDetailEventCR.OnButtonPushed_Purchase(CookingProcessType, UpgradeData, Selected);
    }

    public void OnButtonPushed_Equip()
    {
        if (ShopFloor.IsUp(this))
            Param.UpgradeDetailEventCR.OnButtonPushed_Equip(CookingProcessType, Selected);
    }

    public void OnButtonPushed_AlreadyPurchased()
    {
        if (ShopFloor.IsUp(this))
            Param.UpgradeDetailEventCR.OnButtonPushed_AlreadyPurchased();
    }

    public void OnButtonPushed_Back()
    {
        if (ShopFloor.IsUp(this))
            Param.UpgradeDetailEventCR.OnButtonPushed_Back();
    }

    public void OnButtonPushed_Right() => Page(+1);

    public void OnButtonPushed_Left() => Page(-1);

    /// <summary>
    /// Expects a step of +1 or -1. With 5 levels, right from 4 gives 0 and left from 0 gives 4; a
    /// single level leads back to itself. An empty list returns before the sound and the scroll
    /// reset.
    /// </summary>
    private void Page(int step)
    {
        if (!ShopFloor.IsUp(this) || UpgradeDatas.Count == 0)
            return;
        ScrollRect?.ResetToTop();
        SE(SoundCR.SoundType.ButtonPushed);
        var next = Selected + step;
        if (next >= UpgradeDatas.Count)
            next = 0;
        else if (next < 0)
            next = UpgradeDatas.Count - 1;
        Reflesh(next);
    }

    // ----- animation events -----

    public void OnAppearAnimationStarted()
    {
        // Paired with the hide in OnDissapearAnimationStarted, so the background goes as soon as
        // the panel starts to leave.
        UIManager.ShowUI(UIType.UIBG);
        ShopFloor.ShowPointShare(UIManager);
    }

    public void OnAppearAnimationFinished()
    {
        // Waits for the end of the appear animation. The pattern also covers a target that is no
        // table and a table without a sample, where nothing happens.
        if (MainScene.TargetNow is TableCR { Sample: { } sample })
            sample.Show = true;
    }

    public void OnDissapearAnimationStarted() => UIManager.HideUI(UIType.UIBG);
}
