/*
 * Assembles the main scene in code and records what it makes in the MainSceneParam owned by the
 * scene controller. Build runs the stages in order, and each stage takes that one registry, reads
 * what earlier stages stored and adds its own objects. Camera and floor come first, then the
 * managers, then the canvas, with the Wire calls of other setup classes in between to connect
 * them. The small helpers at the end create the objects: components on named children, labels,
 * full-size images, audio sources and quads.
 */
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Progression;
using SevenTables.Publisher;

namespace SevenTables.Frame;

/// <summary>
/// Builds the main scene: the scene controller with its registry, the camera rig, the floor (a room of
/// plain sprites with the waitress's spot, seven tables front to back and the scrap spot), the managers
/// and the canvas with the curtain, the fixed panels and the save-data notice; the shops and the hall's
/// room (<see cref="ShopSetup"/>). The floor's art is a stand-in of tinted quads.
/// </summary>
public static class MainScene
{
    /// <summary>
    /// The same constant the boot scene's loader passes to LoadSceneAsync, so the requested name
    /// and this scene's name cannot drift apart.
    /// </summary>
    public const string Name = LoadSceneCR.MainSceneName;
    public const int TableCount = FloorSetup.TableCount;

    /// <summary>
    /// The order of the calls is part of the contract: a stage moved ahead of the one that fills
    /// its registry entries would read them unset.
    /// </summary>
    public static void Build(Scene scene)
    {
        var root = new GameObject(TextAssetReferer.SceneObjectName);
        // The controller is added before the other behaviours because those derived from
        // CommonBase reach the registry through MainSceneCR.Instance and throw while it is null.
        var controller = root.AddComponent<MainSceneCR>();
        var param = controller.Param;
        param.TextAssetReferer = root.AddComponent<TextAssetReferer>();
        param.TextAssetReferer.Font_Default = UIFonts.Default;

        // BuildCanvas later dereferences param.MainCamera.Camera, so the rig has to be in the
        // registry by then.
        BuildCamera(param);
        BuildFloor(param);
        MainSceneCamera.BuildTargets(param);
        // Needs param.Floor, under which it hangs the side wall, the building and the outside;
        // BuildCanvas in turn needs the FukidashiManager and UIManager made here.
        BuildManagers(param);
        FoodSetup.Wire(param);
        MiniGameSetup.Wire(param);
        SaltStewSetup.Wire(param);
        FloorSetup.WireManagers(param);
        BuildCanvas(param);
        MainSceneEffects.Build(param);
        // These last three run after BuildCanvas, so param.Canvas is set as well as the managers.
        MenuSetup.Wire(param);
        KirehashiSetup.Wire(param);
        ShopSetup.Wire(param);
    }

    private static void BuildCamera(MainSceneParam param) => MainSceneCamera.BuildRig(param);

    private static void BuildFloor(MainSceneParam param)
    {
        // The room itself (walls, ceiling, ground) is the building's, dressed in the interior skin.
        var floor = new GameObject("Floor");
        // Stored at once because BuildManagers parents objects to it through the registry, not
        // through this local variable.
        param.Floor = floor;

        FloorSetup.BuildWaitresses(param, floor.Transform);
        // Reads param.Waitress, so it has to follow BuildWaitresses.
        param.Objects.Add(param.Waitress);
        FloorSetup.BuildTables(param, floor.Transform);

        var spot = new GameObject("KirehashiScene", parent: floor.Transform);
        spot.Transform.LocalPosition = new Vector3(1.7f, 0, 8.2f);
        param.KirehashiSceneCR = spot.AddComponent<KirehashiSceneCR>();
        // AddCharactor gives this one type no speech anchors, so the next line adds them with the
        // machine's own offsets, 1.3 and 0.5, in place of the person heights.
        param.SoupStockMachine = AddCharactor<SoupStockMachineCR>(spot.Transform, "SoupStockMachine", CharactorType.SoupstockMachine);
        FukidashiAnchors.Add(param.SoupStockMachine.Transform, 1.3f, 0.5f);
        // The quad is a child of the machine, yet its renderer is listed in the scrap spot's
        // SpriteRenderers, so the spot holds a reference to it.
        param.KirehashiSceneCR.SpriteRenderers.Add(Quad(param.SoupStockMachine.Transform, "Body", new Color(0.55f, 0.58f, 0.6f), new Vector3(0, 0.6f, 0), new Vector2(0.7f, 1.2f), Vector3.Zero, Constants.SortingLayerName_Inside, 0));
        param.Objects.Add(param.KirehashiSceneCR);
    }

    /// <summary>
    /// Gives nearly every manager its own child object under "Managers", named after its type, and
    /// stores the component in the registry. A new manager needs both the Add call and its registry
    /// entry, or others cannot find it through Param.
    /// </summary>
    private static void BuildManagers(MainSceneParam param)
    {
        var t = new GameObject("Managers").Transform;

        // The three sources are children of the sound player and are assigned before it goes into
        // the registry. The same three are listed for the pause component below, so a fourth
        // source would have to be added there too.
        var sound = Add<SoundCR>(t);
        sound.Audio_SE = Source(sound.Transform, "SE");
        sound.Audio_BGM = Source(sound.Transform, "BGM");
        sound.Audio_BGM02 = Source(sound.Transform, "BGM02");
        param.SoundCR = sound;
        // Held silent (pitch 0) while the game is paused for an advertisement.
        sound.GameObject.AddComponent<com.tarvex.quillmore.SoundPauseComponents>().CAudiosources.AddRange([sound.Audio_SE, sound.Audio_BGM, sound.Audio_BGM02]);

        param.CharactorMenuCR = Add<CharactorMenuCR>(t);
        param.SortingLayerCR = Add<SortingLayerCR>(t);
        param.FukidashiManager = Add<FukidashiManager>(t);
        param.FukidashiEventManager = Add<FukidashiEventManager>(t);
        param.BattleStartEventCR = Add<BattleStartEventCR>(t);
        param.BattleFinishEventCR = Add<BattleFinishEventCR>(t);
        param.TransitionManager = Add<TransitionManager>(t);
        param.UIManager = Add<UIManager>(t);
        // Built by its own setup class, which receives the half-filled registry: only entries
        // assigned above this line are available to it.
        param.Cooking_CutCR = CutSetup.Build(param, t);
        param.Cooking_PanFryCR = Add<Cooking_PanFryCR>(t);
        param.Cooking_StewCR = Add<Cooking_StewCR>(t);
        param.Cooking_HammerCR = Add<Cooking_HammerCR>(t);
        param.Cooking_SaltCR = Add<Cooking_SaltCR>(t);
        param.FoodManager = Add<FoodManager>(t);
        param.CharactorManager = Add<CharactorManager>(t);
        param.DecoItemManager = Add<DecoItemManager>(t);
        // Parented to the floor instead of the managers' object, so it moves and is switched on or
        // off together with the room; BuildingCR below is placed the same way.
        param.Wall_Side = Add<Wall_SideCR>(param.Floor.Transform);
        param.TalkDataManager = Add<TalkDataManager>(t);
        param.FlashManager = Add<FlashManager>(t);
        param.CookingProcessManager = Add<CookingProcessManager>(t);
        param.KansouModeCR = Add<KansouModeCR>(t);
        param.DPEffectManager = Add<DPEffectManager>(t);
        param.BGEffectCR = Add<BGEffectCR>(t);
        param.StoryEventManager = Add<StoryEventManager>(t);
        StorySetup.Wire(param.StoryEventManager);
        param.VisitorsManager = Add<VisitorsManager>(t);
        param.GeneralParticleManager = Add<GeneralParticleManager>(t);
        param.NamePlateManager = Add<NamePlateManager>(t);
        param.ShiireEventCR = Add<ShiireEventCR>(t);
        param.FoodSampleManager = Add<SampleItemManager>(t);
        param.UpgradeEventCR = Add<UpgradeEventCR>(t);
        param.UpgradeDetailEventCR = Add<UpgradeDetailEventCR>(t);
        param.DecoItemEventManager = Add<DecoItemEventManager>(t);
        param.MainMenuEventManager = Add<MainMenuEventManager>(t);
        param.OpeningEventCR = Add<OpeningEventCR>(t);
        param.OpeningEventCR.Prefab = StagedTemplates.Backdrop();
        param.OpeningEventCR.Outside = StagedTemplates.BuildOutside(param.Floor.Transform);
        param.SoupStockEffectEventCR = Add<SoupStockEffectEventCR>(t);
        param.BonusEventCR = Add<BonusEventCR>(t);
        param.EndingEventCR = Add<EndingEventCR>(t);
        param.FFManager = Add<FFManager>(t);
        param.UpgradeDataManager = Add<UpgradeDataManager>(t);
        param.ShiireCheckEventManager = Add<ShiireCheckEventManager>(t);
        param.BuildingCR = Add<BuildingCR>(param.Floor.Transform);
        param.InteriorEventCR = Add<InteriorEventCR>(t);
        param.SaveDataEventManager = Add<SaveDataEventManager>(t);
        param.StoryUnlockChecker = Add<StoryUnlockChecker>(t);
        param.StoryLookBackManager = Add<StoryLookBackManager>(t);
        param.TargetNowLRMover = Add<TargetNowLRMover>(t);
        param.TutrialListEventManager = Add<TutrialListEventManager>(t);
        param.RequestReviewManager = Add<RequestReviewManager>(t);
        param.GoogleAdMobController = Add<GoogleAdMobController>(t);
        param.GoogleAdMobController.ListADThanksID.AddRange(BattleTalks.ADThanksIDs);
        // The result is not kept, so the registry has no entry for this behaviour.
        Add<EditorKeyboardControler>(t);
    }

    /// <summary>
    /// Creates the canvas and stores its rectangle first, since the templates and panel wiring
    /// below take it from param.Canvas. The rectangle exists because the object is made with rect:
    /// true.
    /// </summary>
    private static void BuildCanvas(MainSceneParam param)
    {
        var canvas = new GameObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        param.Canvas = canvas.RectTransform!;

        param.BGShadow = BGShadowCR.Build(param.MainCamera.Camera!);

        // The area is built first, as an argument, and then handed to Wire together with the
        // manager.
        FukidashiTemplates.Wire(param.FukidashiManager, FukidashiTemplates.BuildArea(canvas.Transform, param.Canvas));
        UIPanelSetup.Wire(param.UIManager, param.Canvas);

        param.PanelPause = BattleHudTemplates.BuildPause(canvas.Transform);
        param.PanelConfirmTutrial = BattleHudTemplates.BuildConfirmTutrial(canvas.Transform);

        param.DropCurtain = UIPanelSetup.MakeCurtain(FullScreen(canvas.Transform, "DropCurtain", new Color(0.27f, 0.16f, 0.09f)));

        // Added after the curtain, which makes the notice the last child this method gives the
        // canvas.
        BuildSaveDataNotice(canvas.Transform);
    }

    /// <summary>A dark strip across the top of the screen, above everything else of the canvas.</summary>
    private static void BuildSaveDataNotice(Transform canvas)
    {
        var strip = new GameObject("SaveDataNotice", rect: true, parent: canvas);
        var rt = strip.RectTransform!;
        // Both anchors lie on the parent's top edge and span its width, so SizeDelta's 0 means
        // full width and 130 is the height; the pivot at the top makes the strip hang downwards.
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(0, 130);
        strip.AddComponent<Image>().Color = new Color(0.08f, 0.06f, 0.05f, 0.9f);
        var notice = strip.AddComponent<SaveDataNoticeCR>();
        // Starts empty; the notice component holds the text through Message. The label begins 10
        // below the strip's top and is 110 high, which leaves 10 of the 130 free at the bottom.
        notice.Message = Label(strip.Transform, "Message", "", 22, Color.White, new Vector2(0, -10), 110);
    }

    /// <summary>
    /// Makes a centred text stretched across the top of its parent. A negative Y in top moves it
    /// down.
    /// </summary>
    private static Text Label(Transform parent, string name, string value, int size, Color color, Vector2 top, float height)
    {
        var go = new GameObject(name, rect: true, parent: parent);
        var rt = go.RectTransform!;
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = top;
        // With stretched anchors the width is relative to the parent: -30 leaves a margin of 15 on
        // either side.
        rt.SizeDelta = new Vector2(-30, height);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    /// <summary>
    /// Anchors at opposite corners with a zero SizeDelta keep the image exactly as large as its
    /// parent, also when the parent is resized.
    /// </summary>
    private static GameObject FullScreen(Transform parent, string name, Color color)
    {
        var go = new GameObject(name, rect: true, parent: parent);
        var rt = go.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        go.AddComponent<Image>().Color = color;
        return go;
    }

    /// <summary>
    /// The object takes its name from the type, so two calls with the same T under one parent give
    /// siblings of equal name.
    /// </summary>
    private static T Add<T>(Transform parent) where T : Component, new() => new GameObject(typeof(T).Name, parent: parent).AddComponent<T>();

    /// <summary>
    /// Type is assigned only after AddComponent has returned, so code that runs while the component
    /// is being added cannot rely on it.
    /// </summary>
    private static T AddCharactor<T>(Transform parent, string name, CharactorType type) where T : CharactorCR, new()
    {
        var charactor = new GameObject(name, parent: parent).AddComponent<T>();
        charactor.Type = type;
        if (type != CharactorType.SoupstockMachine)
            FukidashiAnchors.Add(charactor.Transform, FukidashiAnchors.PersonUp, FukidashiAnchors.PersonDown);
        return charactor;
    }

    private static AudioSource Source(Transform parent, string name)
    {
        var source = new GameObject(name, parent: parent).AddComponent<AudioSource>();
        // Keeps the source quiet until something plays it explicitly.
        source.PlayOnAwake = false;
        return source;
    }

    /// <summary>
    /// Takes euler before layer and order, while EffectArt.Quad wants it last; mind the order when
    /// replacing one call with the other.
    /// </summary>
    private static SpriteRenderer Quad(Transform parent, string name, Color color, Vector3 position, Vector2 size, Vector3 euler, string layer, int order) =>
        EffectArt.Quad(parent, name, color, position, size, layer, order, euler);
}
