using System.Numerics;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The main scene's wiring of the shops and the hall: the catalogues, the vendors' talks, the room and its skins.</summary>
public static class ShopSetup
{
    /// <summary>Where a table-ware preview stands on a table: in front of it, close to the shop's camera.</summary>
    public static readonly Vector3 TableWearSampleLocalPosition = new(0f, 1.06f, -1.5f);

    public static void Wire(MainSceneParam param)
    {
        var deco = DecoCatalogue.LoadDefault();
        param.DecoItemManager.PrefabTableWear = deco.Templates;
        param.DecoItemManager.TableWearSampleLocalPosition = TableWearSampleLocalPosition;
        var shop = param.DecoItemEventManager;
        shop.GlassTypes = deco.GlassTypes;
        shop.NapkinStandTypes = deco.NapkinStandTypes;
        shop.TanaTypes = deco.TanaTypes;
        shop.PosterTypes = deco.PosterTypes;

        UpgradeCatalogue.LoadDefault(param.UpgradeDataManager);
        param.ShiireEventCR.TalkDataID_NotEnoughMoney.AddRange(ShopTalks.ShiireNotEnoughMoney);

        BuildingSetup.Build(param);
    }
}
