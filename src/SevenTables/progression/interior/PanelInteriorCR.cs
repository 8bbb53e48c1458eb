/*
 * Keeps the browsed skin index apart from the one stored in DataCR, so paging can redress the hall
 * without changing the record. Init sets the index, texts and status when the menu opens; the
 * paging buttons then move the index and pass it to InteriorEventCR.SetSkin. Equip and Back hand
 * over to InteriorEventCR, which stores the index and sets Status here, or puts the recorded skin
 * back and saves.
 */
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The skin menu: the shown skin's name and description, paging that previews each skin on the hall, Equip and Back.</summary>
public class PanelInteriorCR : UIBase
{
    public const string StatusParameter = "Status";
    public const string SkinOutOfLength = "Skin out of length = ";

    public Text? TextName { get; set; }
    public Text? TextDesc { get; set; }

    /// <summary>The skin shown.</summary>
    public int Skin { get; set; }

    /// <summary>The stand-in of the animator's states: Equip for another skin, the in-use mark for the record's.</summary>
    public ShopStatusView? StatusView { get; set; }

    private ItemStatusType _status;

    public ItemStatusType Status
    {
        get => _status;
        set
        {
            _status = value;
            ShopStatus.Write(FindAnimator(), StatusParameter, StatusView, (int)value);
        }
    }

    private int Count => Param.BuildingCR.Infos.Count;

    /// <summary>
    /// Fills the panel without dressing the hall; a bad index is logged and becomes 0.
    /// </summary>
    public void Init(int skin)
    {
        if (skin < 0 || skin >= Count)
        {
            Log.Error(SkinOutOfLength + skin);
            skin = 0;
        }
        Skin = skin;
        UpdateStatus(skin);
    }

    public void UpdateStatus(int skin)
    {
        var infos = Param.BuildingCR.Infos;
        if (skin >= 0 && skin < infos.Count)
        {
            if (TextName.Alive())
                TextName!.Value = TextLoader.Instance.GetString(infos[skin].NameID);
            if (TextDesc.Alive())
                TextDesc!.Value = TextLoader.Instance.GetString(infos[skin].DescID);
        }
        // Compared with the record, not the hall, so a previewed skin stays Purchased until Equip
        // stores it.
        Status = skin == DataCR.Instance.Skin ? ItemStatusType.Equiped : ItemStatusType.Purchased;
    }

    public void OnButtonPushed_L() => Page(-1);

    public void OnButtonPushed_R() => Page(+1);

    private void Page(int step)
    {
        // With no skins, paging left from 0 would wrap to -1.
        if (!ShopFloor.IsUp(this) || Count == 0)
            return;
        SE(SoundCR.SoundType.ButtonPushed);
        // Wraps at both ends: with 3 skins, 2 + 1 gives 0 and 0 - 1 gives 2.
        var next = Skin + step;
        if (next >= Count)
            next = 0;
        else if (next < 0)
            next = Count - 1;
        Skin = next;
        Param.InteriorEventCR.SetSkin(Skin);
        UpdateStatus(Skin);
    }

    public void OnButtonPushed_Equip()
    {
        if (ShopFloor.IsUp(this))
            Param.InteriorEventCR.Equip(Skin);
    }

    public void OnButtonPushed_Back()
    {
        if (ShopFloor.IsUp(this))
            Param.InteriorEventCR.BackToUpgradeTop();
    }
}
