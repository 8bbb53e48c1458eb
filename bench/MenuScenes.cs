using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Bench;

/// <summary>
/// The menus' work: the scrap scene fed with taps, the save-slot list filled from six stored records, the
/// game record saved. The floor is booted as <see cref="FloorScenes"/> boots it, every scene reached
/// through the waitress's main menu with taps.
/// </summary>
internal static class MenuScenes
{
    /// <summary>Frames between two taps on the scraps.</summary>
    private const int TapEvery = 5;

    /// <summary>
    /// The scrap scene with its machine full (15 scraps) and a tap every 5 frames on a scrap a tap there hits.
    /// The stock of four foods is kept full, so the machine never runs dry, and every taste is at its highest
    /// experience, so the taps are hits and eaten scraps rather than the level-up's once-a-while talk.
    /// </summary>
    public static FrameDriver Scraps(HeadlessHost host)
    {
        var param = FloorScenes.Boot(host, record: data =>
        {
            data.AddFlag(FlagType.Tut_Kirehashi);
            foreach (var food in Foods)
                data.SetKirehashiCount(food, Constants.MAX_KIREHASHI_COUNT);
            foreach (var taste in Enum.GetValues<TasteType>())
                data.SetTasteEXP(taste, Constants.MAX_TASTE_EXP);
        });
        var menu = OpenMainMenu(host, param);
        Press(host, menu.Transform, "ButtonKirehashi");
        var scene = param.KirehashiSceneCR;
        var generator = scene.Generator ?? throw new InvalidOperationException("the scrap scene has no generator");
        host.RunUntil(() => scene.Panel is not null && OnMachine(generator) == generator.MaxKirehashiCount, 1200, "the machine full of scraps");
        Vector2? down = null;
        bool Drive(int frame)
        {
            // The stock kept full: the machine never runs dry however long the bench runs.
            foreach (var food in Foods)
                generator.DicKirehashi[food] = Constants.MAX_KIREHASHI_COUNT;
            if (down is { } p)
            {
                host.TouchUp(p.X, p.Y);
                down = null;
            }
            else if (frame % TapEvery == 0 && Hittable(generator) is { } scrap)
            {
                var s = Camera.Main!.WorldToScreenPoint(scrap.Transform.Position);
                down = new Vector2(s.X, s.Y);
                host.TouchDown(s.X, s.Y);
            }
            return MainSceneCR.Instance!.StatusTypeNow == MainSceneCR.StatusType.Kirehashi;
        }
        // The pool grows until it holds as many scraps of each food as the machine has had at once; a
        // player feeding for a while has got there.
        var eaten = DataCR.Instance.KirehashiTotalCount;
        for (var i = 0; i < PoolFrames; i++)
        {
            Drive(i);
            host.Step();
        }
        eaten = DataCR.Instance.KirehashiTotalCount - eaten;
        if (eaten < PoolFrames / TapEvery / 4)
            throw new InvalidOperationException($"only {eaten} scraps eaten in {PoolFrames} frames of taps");
        Console.WriteLine($"  ({eaten} scraps eaten in the {PoolFrames} frames that grew the pool to {generator.Pool.Count})");
        return Drive;
    }

    /// <summary>The foods the stock holds, as a player's scraps come from the few foods they have cooked.</summary>
    private static readonly FoodType[] Foods = [FoodType.Udemushi, FoodType.Carrot, FoodType.Snake, FoodType.Egg_Blue];

    /// <summary>Frames fed before the bench's warm-up, so the pool has grown to its size.</summary>
    private const int PoolFrames = 6000;

    /// <summary>The save-slot list filled again every frame from six stored records (the list's own filling).</summary>
    public static FrameDriver SlotList(HeadlessHost host)
    {
        var param = FloorScenes.Boot(host, record: data =>
        {
            for (var slot = 1; slot < DataCR.SlotCount; slot++)
            {
                var info = DataCR.CreateNewGameInfo();
                info.Point = 1000 * slot;
                info.CookingCount = [[slot, 2, 3], [4, 5, 6]];
                info.ListFlags.Add(FlagType.LanguageInitialized);
                info.ReadyForSave();
                data.Save(info, true, slot);
            }
        });
        var menu = OpenMainMenu(host, param);
        Press(host, menu.Transform, "ButtonSetting");
        var settings = Shown<PanelSettingCR>(host, param, UIType.Setting);
        Press(host, settings.Transform, "ButtonSaveData");
        var list = Shown<PanelSaveDataListCR>(host, param, UIType.SaveDataList);
        for (var slot = 0; slot < DataCR.SlotCount; slot++)
        {
            if (DataCR.Instance.InspectGameInfo(slot, out _) != DataCR.SlotState.Holding)
                throw new InvalidOperationException($"slot {slot} holds no record");
        }
        var go = new GameObject(nameof(SlotListFiller));
        go.AddComponent<SlotListFiller>().List = list;
        return _ => true;
    }

    /// <summary>The game record in play saved every frame, as the game's save points save it.</summary>
    public static FrameDriver Save(HeadlessHost host)
    {
        FloorScenes.Boot(host);
        var go = new GameObject(nameof(RecordSaver));
        go.AddComponent<RecordSaver>();
        return _ => true;
    }

    private static int OnMachine(KirehashiGenerator generator)
    {
        var n = 0;
        foreach (var scrap in generator.Pool)
        {
            if (scrap.GameObject.ActiveSelf && !scrap.Eaten)
                n++;
        }
        return n;
    }

    /// <summary>A scrap on the machine, out of its hit lock, that a tap at its centre hits (no scrap lies over it).</summary>
    private static KirehashiCR? Hittable(KirehashiGenerator generator)
    {
        foreach (var scrap in generator.Pool)
        {
            if (!scrap.GameObject.ActiveSelf || scrap.Eaten || scrap.DamageAnimationNow)
                continue;
            var p = scrap.Transform.Position;
            if (Physics2D.OverlapPoint(new Vector2(p.X, p.Y)) is { } top && top.GameObject == scrap.GameObject)
                return scrap;
        }
        return null;
    }

    private static Floor.MainMenuCR OpenMainMenu(HeadlessHost host, MainSceneParam param)
    {
        MainSceneCR.Instance!.TargetNow = param.Waitress;
        param.MainMenuEventManager.MainMenu();
        return Shown<Floor.MainMenuCR>(host, param, UIType.MainMenu);
    }

    private static T Shown<T>(HeadlessHost host, MainSceneParam param, UIType kind) where T : UIBase
    {
        T? shown = null;
        host.RunUntil(() =>
        {
            foreach (var ui in param.UIManager.GetPool(kind))
            {
                if (ui is T t && t.GameObject.ActiveSelf && t.Show)
                {
                    shown = t;
                    return true;
                }
            }
            return false;
        }, 600, kind + " shown");
        return shown!;
    }

    /// <summary>Lets a panel finish appearing, then taps its named button.</summary>
    private static void Press(HeadlessHost host, Transform panel, string button)
    {
        host.Step(25);
        var target = Find(panel, button) ?? throw new InvalidOperationException($"{button} not found under {panel.GameObject.Name}");
        var r = RectTransformUtility.GetScreenRect(target.GameObject.RectTransform!);
        host.Tap(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        host.Step();
    }

    private static Transform? Find(Transform root, string name)
    {
        if (root.GameObject.Name == name)
            return root;
        for (var i = 0; i < root.ChildCount; i++)
        {
            if (Find(root.GetChild(i), name) is { } found)
                return found;
        }
        return null;
    }
}

/// <summary>Fills the save-slot list from the stored records every frame.</summary>
internal sealed class SlotListFiller : Behaviour
{
    public PanelSaveDataListCR? List;

    protected override void Update() => List?.Init(DataCR.Instance);
}

/// <summary>Saves the game record in play every frame, one point richer each time (so the file is written every time).</summary>
internal sealed class RecordSaver : Behaviour
{
    protected override void Update()
    {
        DataCR.Instance.Point++;
        DataCR.Instance.SaveGameInfo(true);
    }
}
