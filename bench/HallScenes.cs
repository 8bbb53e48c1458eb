using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Bench;

/// <summary>
/// The floor in a fully dressed hall, booted on the floor record after the first story clear (so the
/// vendors come): every decoration item in use (ten glasses, ten napkin stands, thirteen shelves, thirty-six
/// posters), the third interior skin, all laid out by the scene start as a player's hall is.
/// </summary>
internal static class HallScenes
{
    /// <summary>Frames of one sweep of the poster list, one way.</summary>
    private const int SweepFrames = 120;

    /// <summary>The dressed hall at rest, nobody touching it.</summary>
    public static FrameDriver Dressed(HeadlessHost host)
    {
        Boot(host);
        return _ => true;
    }

    /// <summary>
    /// The upgrade vendor's poster list open (her top menu, its poster button, the opening line past), a
    /// finger held on the list and swept steadily up and down over the whole length of its 36 cells, on
    /// and on: the cells scroll, the list never lets go.
    /// </summary>
    public static FrameDriver PosterScroll(HeadlessHost host)
    {
        var param = Boot(host);
        var jane = param.BattleFinishEventCR.GetJaneTable() ?? throw new InvalidOperationException("the upgrade vendor is not on the floor");
        var scene = MainSceneCR.Instance!;
        scene.ForceTarget = jane;
        param.CharactorMenuCR.FocusToTable();
        host.StepSeconds(1.0);
        param.UpgradeEventCR.OnButtonPushed_JaneTop();
        host.StepSeconds(0.5);
        param.DecoItemEventManager.OnButtonPushed_UpgradeTop_Poster();
        host.RunUntil(() => Shown(param, UIType.TableWear) is not null, 120, "the poster list shown");
        // Its appear animation and its opening line over.
        host.StepSeconds(6.0);
        var list = (PanelTableWearCR)Shown(param, UIType.TableWear)!;
        if (list.Cells.Count != 36)
            throw new InvalidOperationException($"the poster list holds {list.Cells.Count} cells");
        var view = RectTransformUtility.GetScreenRect(list.ScrollRect!.Viewport!);
        var content = RectTransformUtility.GetScreenRect(list.ScrollRect.Content!);
        var range = content.Height - view.Height;
        if (range <= 0f)
            throw new InvalidOperationException("the poster list does not scroll");
        // Down on the list's top part; the sweep moves the finger by the scroll range up the screen and back.
        var top = new Vector2(view.Center.X, view.YMin + 20f);
        host.TouchDown(top.X, top.Y);
        host.Step();
        void Move(int frame)
        {
            var k = frame % (2 * SweepFrames);
            var t = (k < SweepFrames ? k : 2 * SweepFrames - k) / (float)SweepFrames;
            var p = top + new Vector2(0f, t * range);
            host.TouchMove(p.X, p.Y);
        }
        // One sweep down the list first: it must have scrolled to its end.
        var start = list.ScrollRect.VerticalNormalizedPosition;
        for (var i = 0; i <= SweepFrames; i++)
        {
            Move(i);
            host.Step();
        }
        if (MathF.Abs(list.ScrollRect.VerticalNormalizedPosition - start) < 0.8f)
            throw new InvalidOperationException($"the poster list did not scroll with the finger ({start} to {list.ScrollRect.VerticalNormalizedPosition})");
        return frame =>
        {
            Move(SweepFrames + frame);
            return true;
        };
    }

    /// <summary>
    /// The dressed hall laid out again every frame, as leaving the upgrade vendor's top menu lays it out
    /// (the table ware and the side wall): its time is the update's. The pool was
    /// filled by the scene start's layout; the bench stops when a second layout made a new object.
    /// </summary>
    public static FrameDriver Relayout(HeadlessHost host)
    {
        var param = Boot(host);
        var pool = param.DecoItemManager.Pool.Count;
        var objects = param.DecoItemManager.Transform.ChildCount;
        Layout(param);
        host.Step();
        if (param.DecoItemManager.Pool.Count != pool)
            throw new InvalidOperationException($"a second layout made {param.DecoItemManager.Pool.Count - pool} new decoration items");
        param.DecoItemManager.GameObject.AddComponent<EveryFrameLayout>();
        return _ =>
        {
            if (param.DecoItemManager.Pool.Count != pool)
                throw new InvalidOperationException($"a layout made {param.DecoItemManager.Pool.Count - pool} new decoration items (of {objects} under the manager at first)");
            return true;
        };
    }

    /// <summary>Lays the hall out again in its update, once a frame.</summary>
    private sealed class EveryFrameLayout : CommonBase
    {
        protected override void Update() => Layout(Param);
    }

    private static void Layout(MainSceneParam param)
    {
        param.DecoItemManager.ReflashTableWear();
        param.Wall_Side.RefleshWallItems();
    }

    /// <summary>The floor record after the first story clear, both vendors met, every decoration in use and the last skin.</summary>
    private static MainSceneParam Boot(HeadlessHost host)
    {
        var param = FloorScenes.Boot(host, record: data =>
        {
            data.SetStoryProgress(StoryType.C2960Peoples, 1);
            data.AddFlag(FlagType.ShigeFirst);
            data.AddFlag(FlagType.JaneFirst);
            foreach (var type in Enum.GetValues<DecoItemType>())
            {
                if (DecoArt.KindOf(type) is not null)
                    data.SetDecoItemStatus(type, ItemStatusType.Equiped);
            }
            data.Skin = InteriorArt.NameIDs.Length - 1;
        });
        var shop = param.DecoItemEventManager;
        var wall = param.Wall_Side;
        var hung = 0;
        foreach (var item in wall.Tanas)
            hung += item is null ? 0 : 1;
        foreach (var item in wall.Posters)
            hung += item is null ? 0 : 1;
        if (hung != wall.TanaCount + wall.PosterCount || shop.PosterTypes.Count != 36)
            throw new InvalidOperationException($"the hall is not fully dressed: {hung} wall items");
        return param;
    }

    private static UIBase? Shown(MainSceneParam param, UIType kind)
    {
        foreach (var ui in param.UIManager.GetPool(kind))
        {
            if (ui.GameObject.ActiveSelf && ui.Show)
                return ui;
        }
        return null;
    }
}
