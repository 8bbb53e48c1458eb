using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The interior skins: dressing the whole hall (building, tables, every chair) in a skin, and the skin
/// menu opened from the upgrade vendor's top menu, which previews each skin on the hall; Equip makes the
/// shown skin the record's, Back puts the record's skin back on the hall and saves. Skins are free.
/// </summary>
public class InteriorEventCR : CommonBase
{
    public const string SkinOutOfRange = "Skin index out of length = ";

    /// <summary>How many skins the building has.</summary>
    public int SkinCount => Param.BuildingCR.Infos.Count;

    /// <summary>The skin to show for a stored index: one past the list (or below 0) is logged and becomes 0.</summary>
    public int ValidSkin(int index)
    {
        if (index >= 0 && index < SkinCount)
            return index;
        Log.Error(SkinOutOfRange + index);
        return 0;
    }

    /// <summary>Dresses the building, every table and every seated or empty chair in the skin.</summary>
    public void SetSkin(int index)
    {
        var skin = ValidSkin(index);
        Param.BuildingCR.SetBuildingSkin(skin);
        var chairs = Param.CharactorManager.ChairManager;
        var sprite = chairs.Alive() && skin < chairs!.SpriteSkins.Count ? chairs.SpriteSkins[skin] : null;
        foreach (var table in Param.Tables)
        {
            if (!table.Alive())
                continue;
            table.SetSkin(skin);
            if (sprite is null)
                continue;
            foreach (var customer in table.Charactors)
            {
                if (customer.Alive() && customer.Chair.Alive() && customer.Chair!.SpriteRenderer.Alive())
                    customer.Chair.SpriteRenderer.Sprite = sprite;
            }
            foreach (var chair in table.EmptyChairs)
            {
                if (chair.Alive() && chair.SpriteRenderer.Alive())
                    chair.SpriteRenderer.Sprite = sprite;
            }
        }
    }

    /// <summary>The top menu's interior button: the skin menu, the first table in view.</summary>
    public void StartInteriorDetail()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideAllUI();
        Param.FukidashiManager.HideAllFukidashi();
        if (UIManager.ShowUI(UIType.Interior) is PanelInteriorCR panel)
            panel.Init(DataCR.Instance.Skin);
        if (Param.Tables.Count > 0)
            MainScene.ForceTarget = Param.Tables[0];
        Param.CharactorMenuCR.FocusToTable();
        Param.BGShadow.Show = false;
    }

    /// <summary>The shown skin becomes the record's (in memory; Back saves it).</summary>
    public void Equip(int skin)
    {
        SE(SoundCR.SoundType.Equip);
        DataCR.Instance.Skin = skin;
        foreach (var ui in UIManager.GetPool(UIType.Interior))
        {
            if (ui is PanelInteriorCR panel && ShopFloor.IsUp(panel))
                panel.Status = ItemStatusType.Equiped;
        }
    }

    /// <summary>Back to the vendor's top menu: the record's skin on the hall again, and saved.</summary>
    public void BackToUpgradeTop()
    {
        SE(SoundCR.SoundType.Cancel);
        UIManager.HideAllUI();
        MainScene.ForceTarget = Param.BattleFinishEventCR.GetJaneTable();
        Param.CharactorMenuCR.FocusToTable();
        Param.UpgradeEventCR.OpenPanelUpgradeTop();
        SetSkin(DataCR.Instance.Skin);
        DataCR.Instance.SaveGameInfo(true);
    }
}
