using System.Collections;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Desktop.Staging;

/// <summary>
/// Dresses the hall fully for the windowed tests (<c>--showcase hall</c>): every decoration item in use,
/// the third interior skin, the tables and the side wall re-laid, the camera on the first table.
/// </summary>
internal sealed class HallShowcase : CommonBase
{
    public const string ShowcaseName = "hall";

    public static void Attach(GameHost host) =>
        host.Scenes.SceneActivated += scene =>
        {
            if (scene.Name == LoadSceneCR.MainSceneName)
                new GameObject(nameof(HallShowcase)).AddComponent<HallShowcase>();
        };

    protected override void Start() => StartRoutine(Stage());

    private IEnumerator Stage()
    {
        // Past the curtain and the camera's first framing.
        yield return new WaitForSeconds(1f);
        Showcases.PutOpeningAway(Param);
        DressFully(MainScene);
        if (Param.Tables.Count > 0)
        {
            MainScene.ForceTarget = Param.Tables[0];
            Param.CharactorMenuCR.FocusToTable();
        }
    }

    /// <summary>Every decoration item in use and the last skin, laid out on the hall (the record is not saved).</summary>
    public static void DressFully(MainSceneCR scene)
    {
        var param = scene.Param;
        var data = DataCR.Instance;
        var shop = param.DecoItemEventManager;
        foreach (var list in new[] { shop.GlassTypes, shop.NapkinStandTypes, shop.TanaTypes, shop.PosterTypes })
        {
            foreach (var type in list)
                data.SetDecoItemStatus(type, ItemStatusType.Equiped);
        }
        data.Skin = Math.Max(0, param.BuildingCR.Infos.Count - 1);
        param.DecoItemManager.ReflashTableWear();
        param.Wall_Side.RefleshWallItems();
        param.InteriorEventCR.SetSkin(data.Skin);
    }
}
