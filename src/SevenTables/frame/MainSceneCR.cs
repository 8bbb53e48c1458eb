using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;

namespace SevenTables.Frame;

/// <summary>
/// The main scene's controller. When it wakes it loads the records, repairs old saves, settles the
/// language on a slot's first start, loads the strings and talks and publishes itself as
/// <see cref="Instance"/>; when it starts it applies the settings and either begins the opening or fills
/// the floor. Through it every behaviour reaches the registry (<see cref="Param"/>), the shared mode word
/// (<see cref="StatusTypeNow"/>), the focused stop point (<see cref="TargetNow"/>) and the floor operations
/// below. It has no per-frame step: the game moves on touches, animation events, timers and talks.
/// It wakes before every other behaviour of the scene, so their accessors work from their own Awake on.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class MainSceneCR : Behaviour
{
    /// <summary>The shared mode word: what the floor and the mini-games may do right now.</summary>
    public enum StatusType
    {
        TouchEnable = 0,
        TouchDisable = 1,
        Battle = 2,
        Kirehashi = 3,
        Upgrade = 4,
        MainMenu = 5,
        Opening = 6,
        Shiire = 7,
        MainMenuSub = 8,
    }

    private static SceneInstance<MainSceneCR> _instance;

    /// <summary>The running scene's controller; null until it has woken (and after it is gone).</summary>
    public static MainSceneCR? Instance
    {
        get => _instance.Value;
        set => _instance.Value = value;
    }

    /// <summary>The scene registry, filled by the scene builder.</summary>
    public MainSceneParam Param { get; set; } = new();

    public StatusType StatusTypeNow { get; set; } = StatusType.TouchEnable;

    /// <summary>The stop point the floor focuses; null when none.</summary>
    public MainSceneObjectBase? TargetNow { get; set; }

    /// <summary>A stop point the next focus takes instead of the nearest one.</summary>
    public MainSceneObjectBase? ForceTarget { get; set; }

    /// <summary>Past this progress of the 2960 people's story a save must have cooked the red arm-worm stew.</summary>
    public const int RepairProgress_C2960Peoples = 7;

    /// <summary>Past this progress of Mayu's story a save must have cooked the orange rabbit sashimi.</summary>
    public const int RepairProgress_Mayu = 5;

    protected override void Awake()
    {
        var data = DataCR.Instance;
        data.LoadFixedInfo();
        data.LoadGameInfo();
        RepairOldSave(data);

        if (!data.IsFlagOn(FlagType.LanguageInitialized))
        {
            data.Language = FirstStartLanguage();
            data.AddFlag(FlagType.LanguageInitialized);
            data.SaveFixedInfo(true);
            data.SaveGameInfo(true);
        }
        else if (data.FixedInfoIsNew)
        {
            // A played slot whose settings record is gone or unreadable: its language was chosen on its
            // first start, so choose it the same way again rather than take the record's default.
            data.Language = FirstStartLanguage();
        }

        TextLoader.Instance.LoadData(data.Language);
        Param.TalkDataManager.LoadTalkData(data.Language);

        Instance = this;
        Input.MultiTouchEnabled = false;
        Param.InteriorEventCR.SetSkin(data.Skin);
    }

    /// <summary>The device's language when the game offers it, else Japanese.</summary>
    private static SystemLanguage FirstStartLanguage()
    {
        var device = SystemLanguages.FromName(Application.SystemLanguage);
        return Constants.Instance.ListLocalized.Contains(device) ? device : SystemLanguage.Japanese;
    }

    /// <summary>
    /// Saves from before two dishes were counted: a story far enough on implies its dish was cooked.
    /// The fix stays in memory and reaches storage with the next save.
    /// </summary>
    private static void RepairOldSave(DataCR data)
    {
        if (data.GetStoryProgress(StoryType.C2960Peoples) > RepairProgress_C2960Peoples && data.GetCookingCount(FoodType.Udemushi_Red, CookingType.Stew) <= 0)
            data.IncrementCookingCount(FoodType.Udemushi_Red, CookingType.Stew);
        if (data.GetStoryProgress(StoryType.Mayu) > RepairProgress_Mayu && data.GetCookingCount(FoodType.Rabbit_Ornge, CookingType.Sashimi) <= 0)
            data.IncrementCookingCount(FoodType.Rabbit_Ornge, CookingType.Sashimi);
    }

    protected override void Start()
    {
        var data = DataCR.Instance;
        Time.TimeScale = 1f;

        var sound = Param.SoundCR;
        sound.Audio_SE.Volume = data.Volume_SE;
        sound.Audio_BGM.Volume = data.Volume_BGM;
        sound.Audio_BGM02.Volume = data.Volume_BGM;

        Param.Waitress.MeganeOn = data.MeganeOn;
        Param.Waitress.Megane.Color = data.MeganeRGB;

        Param.DropCurtain.Show = false;

        if (data.GetCustomerCount(CharactorType.Chika) <= 0)
        {
            Param.OpeningEventCR.ReadyForOpening();
            return;
        }

        RenewCustomers();
        Param.DecoItemManager.ReflashTableWear();
        Param.Wall_Side.RefleshWallItems();
        Param.MainCamera.CameraHelper.ZoomToWaitressNow();
        sound.PlayBGM(SoundCR.SoundType.BGM_Normal, true);
    }

    protected override void OnDestroy() => _instance.Clear(this);

    // ------------------------------------------------------------------ talks

    /// <summary>Plays a talk; a null talk is ignored.</summary>
    public void Talk(TalkData? talkData)
    {
        if (talkData is not null)
            Param.FukidashiManager.Talk(talkData);
    }

    /// <summary>Plays a copy of the catalogue's talk; an unknown ID plays nothing.</summary>
    public void Talk(string id) => Talk(Param.TalkDataManager.GetTalkData(id));

    // ------------------------------------------------------------------ the floor

    /// <summary>Seats the day's line-up at the tables and clears their dishes.</summary>
    public void RenewCustomers() => RenewCustomers(Param.VisitorsManager.GetEventInfos(DataCR.Instance));

    public void RenewCustomers(List<TableEventInfo> eventInfos)
    {
        Param.CharactorManager.CreateCharactor(eventInfos, Param.Tables);
        foreach (var table in Param.Tables)
            table.RemoveDishes();
    }

    /// <summary>Index of the first element equal to <paramref name="target"/>, or -1.</summary>
    public int GetIndex(List<MainSceneObjectBase> list, MainSceneObjectBase? target)
    {
        if (target is null)
            return -1;
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], target))
                return i;
        }
        return -1;
    }

    /// <summary>Stop points up to the focused one go to "Inside_Front", those behind it to "Inside"; all to "Inside" without a focus.</summary>
    public void SetAllSortingLayer() =>
        Param.SortingLayerCR.SortingLayerChange(Param.Objects, GetIndex(Param.Objects, TargetNow), Constants.SortingLayerName_Inside_Front, Constants.SortingLayerName_Inside);

    /// <summary>Brings the focused stop point alone (its sprites and its dishes' steam) to "Inside_Front".</summary>
    public void SetTargetNowSortingLayer()
    {
        if (TargetNow is not null)
            Param.SortingLayerCR.SortingLayerChange(TargetNow, Constants.SortingLayerName_Inside_Front);
    }

    /// <summary>Who plays a character on the floor right now; null when nobody does.</summary>
    public CharactorCR? GetCharactor(CharactorType charactorType)
    {
        switch (charactorType)
        {
            case CharactorType.Waitress:
                return Param.Waitress.CharactorCR_Self;
            case CharactorType.Madam:
                return Param.Waitress.Madam;
            case CharactorType.Mayu_Waitress:
                return Param.Waitress_Mayu.CharactorCR_Self;
            case CharactorType.SoupstockMachine:
                return Param.SoupStockMachine;
            case CharactorType.Madam_SitDown:
                // Madam sitting down comes with Kuno sitting down: she speaks from Kuno's figure.
                if (GetCharactor(TargetNow, CharactorType.Kuno_SitDown) is { } kuno)
                    return kuno.GameObject.GetComponentInChildren<CharactorCR>();
                break;
        }

        if (GetCharactor(TargetNow, charactorType) is { } atTarget)
            return atTarget;
        foreach (var stopPoint in Param.Objects)
        {
            if (GetCharactor(stopPoint, charactorType) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The first customer of the type seated at <paramref name="target"/>; null when it is no table or nobody of that type sits there.</summary>
    public CharactorCR? GetCharactor(MainSceneObjectBase? target, CharactorType charactorType)
    {
        if (target is not TableCR table)
            return null;
        foreach (var customer in table.Charactors)
        {
            if (customer.Type == charactorType)
                return customer;
        }
        return null;
    }

    /// <summary>
    /// Hides (or shows again) what stands in front of a focused table: the table before it, or for the
    /// first table the waitress, who then waits at that table, hidden.
    /// </summary>
    public void OneBeforeTableSetActive(TableCR target, bool active)
    {
        var tables = Param.Tables;
        var index = -1;
        for (var i = 0; i < tables.Count; i++)
        {
            if (tables[i].GameObject == target.GameObject)
            {
                index = i;
                break;
            }
        }
        if (index < 0)
            return;
        if (index > 0)
        {
            tables[index - 1].GameObject.SetActive(active);
            return;
        }
        var waitress = Param.Waitress;
        waitress.Transform.SetParent(target.Transform, worldPositionStays: active);
        waitress.Position = WaitressCR.PositionType.Table;
        waitress.Show = false;
    }

    /// <summary>Activates every hidden table, in the current interior skin.</summary>
    public void AllTableSetActiveTrue()
    {
        foreach (var table in Param.Tables)
        {
            if (table.GameObject.ActiveSelf)
                continue;
            table.GameObject.SetActive(true);
            table.SetSkin(DataCR.Instance.Skin);
        }
    }

    public void RemoveDishes(MainSceneObjectBase? target)
    {
        if (target is TableCR table)
            table.RemoveDishes();
    }

    public void RemoveCustomers(MainSceneObjectBase? target)
    {
        if (target is TableCR table)
            table.RemoveCharactors(true);
    }

    public void RemoveCustomer(MainSceneObjectBase? target, CharactorType charactorType)
    {
        if (target is not TableCR table)
            return;
        table.RemoveCharactor(charactorType);
        table.SetCharactorLocalPositionWithAnimation();
    }

    /// <summary>Seats a character at a table, first taking it away from wherever else it sits.</summary>
    public void AddCustomer(MainSceneObjectBase? target, CharactorType charactorType)
    {
        if (target is null)
            return;
        foreach (var stopPoint in Param.Objects)
        {
            if (GetCharactor(stopPoint, charactorType) is not null)
                RemoveCustomer(stopPoint, charactorType);
        }
        if (target is not TableCR table)
            return;
        table.RemoveEmptyChairs();
        Param.CharactorManager.CreateCharactor(charactorType, table);
        table.SortCharactors();
        table.SetCharactorSortingOrder();
        SetAllSortingLayer();
        table.SetCharactorLocalPositionWithAnimation();
    }

    /// <summary>Serves a dish at the focused table at once (no appear animation); nothing without a focused table.</summary>
    public void AddDish(FoodType foodType, CookingType cookingType)
    {
        if (TargetNow is not TableCR table)
            return;
        var dish = Param.FoodManager.GetDish(foodType, cookingType);
        if (dish is null)
            return;
        dish.Transform.SetParent(table.Transform, worldPositionStays: false);
        table.AddDish(dish);
        table.SetDishSortingOrder();
        Param.SortingLayerCR.SortingLayerChange(table, Constants.SortingLayerName_Inside_Front);
        dish.Show = true;
        dish.Particle_Mokumoku?.Play();
        dish.AppearNow();
    }

    /// <summary>Opens the settings panel (a button of the scene).</summary>
    public void ShowPaelSetting() => Param.UIManager.ShowUI(UIType.Setting);
}
