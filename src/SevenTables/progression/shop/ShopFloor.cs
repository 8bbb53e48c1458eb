using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>What the shops do on the floor: the waitress at the vendor's table and back, the table's sample, the points counter.</summary>
internal static class ShopFloor
{
    /// <summary>The waitress waits at the focused table, hidden, in her table position.</summary>
    public static void WaitressToTable(MainSceneCR scene)
    {
        var waitress = scene.Param.Waitress;
        if (scene.TargetNow is { } target)
            waitress.Transform.SetParent(target.Transform, worldPositionStays: false);
        waitress.Show = false;
        waitress.Position = WaitressCR.PositionType.Table;
    }

    /// <summary>The waitress back on the floor, hidden, in her own position.</summary>
    public static void WaitressBack(MainSceneCR scene)
    {
        var waitress = scene.Param.Waitress;
        waitress.Transform.SetParent(scene.Param.Floor.Transform, worldPositionStays: false);
        waitress.Show = false;
        waitress.Position = WaitressCR.PositionType.Default;
    }

    /// <summary>The focused table, or null.</summary>
    public static TableCR? FocusedTable(MainSceneCR scene) => scene.TargetNow as TableCR;

    /// <summary>The table's sample shows the food: the one there changes, else a new one.</summary>
    public static void ShowFoodSample(MainSceneCR scene, TableCR? table, FoodData food)
    {
        if (table is null)
            return;
        if (table.Sample is { } sample)
            sample.UpdateFoodSample(food);
        else
            scene.Param.FoodSampleManager.CreateFoodSample(table, food);
    }

    /// <summary>The focused table's sample hides; with <paramref name="forget"/> the table lets go of it.</summary>
    public static void HideSample(MainSceneCR scene, bool forget)
    {
        if (FocusedTable(scene) is not { } table || table.Sample is not { } sample)
            return;
        sample.Show = false;
        if (forget)
            table.Sample = null;
    }

    /// <summary>The points counter with the current points, in the shared position and in front of its siblings.</summary>
    public static PanelPointCR? ShowPointShare(UIManager ui)
    {
        if (ui.ShowUI(UIType.Point) is not PanelPointCR point)
            return null;
        point.InitPoint(DataCR.Instance.Point);
        point.PosY = PanelPointCR.PosYType.Share;
        point.Transform.SetAsLastSibling();
        return point;
    }

    /// <summary>The counter counts from what it showed to the new points.</summary>
    public static PanelPointCR? ShowPointChange(UIManager ui, int oldPoint, int newPoint)
    {
        if (ui.ShowUI(UIType.Point) is not PanelPointCR point)
            return null;
        if (point.PointNow != oldPoint)
            point.InitPoint(oldPoint);
        point.Point = newPoint;
        return point;
    }

    /// <summary>The scroll tutorial first among its siblings until the flag says it was learnt.</summary>
    public static void ShowTutScroll(MainSceneCR scene)
    {
        if (DataCR.Instance.IsFlagOn(FlagType.NoTutScroll))
            return;
        scene.Param.UIManager.ShowUI(UIType.Tut_Scroll)?.Transform.SetAsFirstSibling();
    }

    /// <summary>The move arrows, kept as the floor's arrow panel.</summary>
    public static void ShowMoveLR(MainSceneCR scene) =>
        scene.Param.CharactorMenuCR.PanelMoveLR = scene.Param.UIManager.ShowUI(UIType.MoveLR) as PanelMoveLRCR;

    /// <summary>Shows a menu and makes it the floor's open menu.</summary>
    public static T? ShowMenu<T>(MainSceneCR scene, UIType kind) where T : UIBase
    {
        var ui = scene.Param.UIManager.ShowUI(kind);
        if (ui is UICharactorMenuBase menu)
            scene.Param.CharactorMenuCR.UINow = menu;
        return ui as T;
    }

    /// <summary>True when the panel is up (not hidden, not on its way out): a flow button acts once per showing.</summary>
    public static bool IsUp(UIBase panel) => panel.GameObject.ActiveSelf && panel.Show;
}
