using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Progression;
using SevenTables.Publisher;

namespace SevenTables.Frame;

/// <summary>
/// The main scene's registry: every manager, coordinator and fixed object the game's behaviours reach
/// through <see cref="CommonBase.Param"/>. The scene builder fills it; a missing reference is a fault of
/// the scene, not handled at run time.
/// </summary>
public sealed class MainSceneParam
{
    /// <summary>All stop points of the floor, front to back; the order decides the sorting layers.</summary>
    public List<MainSceneObjectBase> Objects = [];

    /// <summary>The seven tables, front to back.</summary>
    public List<TableCR> Tables = [];

    public CharactorMenuCR CharactorMenuCR = null!;
    public MainCameraCR MainCamera = null!;

    /// <summary>The UI canvas root.</summary>
    public RectTransform Canvas = null!;

    public BGShadowCR BGShadow = null!;
    public SortingLayerCR SortingLayerCR = null!;
    public FukidashiManager FukidashiManager = null!;
    public FukidashiEventManager FukidashiEventManager = null!;
    public SoundCR SoundCR = null!;
    public BattleStartEventCR BattleStartEventCR = null!;
    public BattleFinishEventCR BattleFinishEventCR = null!;
    public TransitionManager TransitionManager = null!;
    public UIManager UIManager = null!;
    public Cooking_CutCR Cooking_CutCR = null!;
    public Cooking_PanFryCR Cooking_PanFryCR = null!;
    public Cooking_StewCR Cooking_StewCR = null!;
    public Cooking_HammerCR Cooking_HammerCR = null!;
    public Cooking_SaltCR Cooking_SaltCR = null!;
    public FoodManager FoodManager = null!;
    public CharactorManager CharactorManager = null!;
    public DecoItemManager DecoItemManager = null!;
    public Wall_SideCR Wall_Side = null!;
    public WaitressCR Waitress = null!;

    /// <summary>The second waitress (Mayu).</summary>
    public WaitressCR Waitress_Mayu = null!;

    public SoupStockMachineCR SoupStockMachine = null!;

    /// <summary>Parent of the floor's actors.</summary>
    public GameObject Floor = null!;

    public TalkDataManager TalkDataManager = null!;
    public FlashManager FlashManager = null!;
    public CookingProcessManager CookingProcessManager = null!;
    public KansouModeCR KansouModeCR = null!;
    public DPEffectManager DPEffectManager = null!;
    public BGEffectCR BGEffectCR = null!;
    public StoryEventManager StoryEventManager = null!;
    public VisitorsManager VisitorsManager = null!;
    public GeneralParticleManager GeneralParticleManager = null!;
    public KirehashiSceneCR KirehashiSceneCR = null!;
    public NamePlateManager NamePlateManager = null!;
    public ShiireEventCR ShiireEventCR = null!;
    public SampleItemManager FoodSampleManager = null!;
    public UpgradeEventCR UpgradeEventCR = null!;
    public UpgradeDetailEventCR UpgradeDetailEventCR = null!;
    public DecoItemEventManager DecoItemEventManager = null!;
    public MainMenuEventManager MainMenuEventManager = null!;
    public OpeningEventCR OpeningEventCR = null!;
    public SoupStockEffectEventCR SoupStockEffectEventCR = null!;
    public BonusEventCR BonusEventCR = null!;
    public EndingEventCR EndingEventCR = null!;
    public FFManager FFManager = null!;
    public UpgradeDataManager UpgradeDataManager = null!;

    /// <summary>The curtain that covers the screen while the scene starts.</summary>
    public UIBase DropCurtain = null!;

    public ShiireCheckEventManager ShiireCheckEventManager = null!;
    public PanelPauseCR PanelPause = null!;
    public PanelConfirmTutrialCR PanelConfirmTutrial = null!;
    public TextAssetReferer TextAssetReferer = null!;
    public BuildingCR BuildingCR = null!;
    public InteriorEventCR InteriorEventCR = null!;
    public SaveDataEventManager SaveDataEventManager = null!;
    public StoryUnlockChecker StoryUnlockChecker = null!;
    public StoryLookBackManager StoryLookBackManager = null!;
    public TargetNowLRMover TargetNowLRMover = null!;
    public TutrialListEventManager TutrialListEventManager = null!;
    public RequestReviewManager RequestReviewManager = null!;
    public GoogleAdMobController GoogleAdMobController = null!;
}
