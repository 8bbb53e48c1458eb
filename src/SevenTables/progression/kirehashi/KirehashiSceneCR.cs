using System.Numerics;
using com.tarvex.quillmore;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The scrap spot beside the soup-stock machine, a stop point of the floor, and the scrap-feeding scene
/// it runs. The main menu's scraps button sends the camera here; its arrival calls
/// <see cref="StartKirehashiScene"/> (the tutorial the first time). While the mode word is
/// <see cref="MainSceneCR.StatusType.Kirehashi"/> the generator drops scraps onto the machine and each
/// touch that begins on a scrap hits it; an eaten scrap pays its experience to its taste, a taste
/// levels up every 10 points. The panel's back button stops the feeding, puts the scraps still on the
/// machine back into stock, returns to the main menu and saves the game record.
/// </summary>
public class KirehashiSceneCR : MainSceneObjectBase
{
    public const string TagKirehashi = "Kirehashi";
    public const string TALK_ID_SOUPSTOCK_LEVELUP = "Soupstock_LevelUp";
    public const string AchievementTasteLevel25 = "TasteLevel25";
    public const int AchievementLevel = 25;

    /// <summary>Scraps on the machine; nothing reads it.</summary>
    public List<KirehashiCR> ActiveKirehashis { get; } = [];

    public KirehashiParticleManager? ParticleManager { get; set; }

    public SoupStockMachineCR? SoupStockMachine { get; set; }

    public KirehashiGenerator? Generator { get; set; }

    /// <summary>The main panel while it shows.</summary>
    public PanelKirehashiCR? Panel { get; private set; }

    /// <summary>The count panel while it shows.</summary>
    public PanelKirehashiCountCR? PanelCount { get; private set; }

    private readonly List<Collider2D> _hits = [];

    // ------------------------------------------------------------------ entry and exit

    /// <summary>The camera has arrived at the scrap spot: the tutorial the first time, else the feeding.</summary>
    public void StartKirehashiScene()
    {
        if (DataCR.Instance.IsFlagOn(FlagType.Tut_Kirehashi))
            OnStartScene();
        else
            OnTutrialStart();
    }

    /// <summary>The first visit: the tutorial, then the feeding. The flag is saved when the scene is left.</summary>
    public void OnTutrialStart()
    {
        MainScene.StatusTypeNow = MainSceneCR.StatusType.TouchDisable;
        var tutorial = UIManager.ShowUI(UIType.Tutrial_Kirehashi);
        if (tutorial is null)
        {
            Log.Error("KirehashiScene: the scrap tutorial cannot be shown; the feeding starts at once");
            DataCR.Instance.AddFlag(FlagType.Tut_Kirehashi);
            OnStartScene();
            return;
        }
        tutorial.FinishedAction = OnStartScene;
        DataCR.Instance.AddFlag(FlagType.Tut_Kirehashi);
    }

    /// <summary>Starts the feeding with the main panel.</summary>
    public void OnStartScene()
    {
        MainScene.StatusTypeNow = MainSceneCR.StatusType.Kirehashi;
        if (Generator.Alive())
        {
            Generator!.GenStarted = true;
            Generator.ActiveKirehashiCount = 0;
        }
        Panel = UIManager.ShowUI(UIType.Kirehashi) as PanelKirehashiCR;
        Panel?.Init(DataCR.Instance);
    }

    /// <summary>Leaves the feeding: stock and record written, back to the main menu, the game record saved.</summary>
    public void FinishKirehashiScene()
    {
        if (Generator.Alive())
            Generator!.GenStarted = false;
        UIManager.HideUI(UIType.Kirehashi);
        UIManager.HideUI(UIType.KirehashiCount);
        Panel = null;
        PanelCount = null;
        var scene = MainScene;
        scene.StatusTypeNow = MainSceneCR.StatusType.TouchEnable;
        scene.ForceTarget = Param.Waitress;
        Param.CharactorMenuCR.FocusToTable();
        Param.MainMenuEventManager.MainMenu();
        DataCR.Instance.SaveGameInfo(true);
    }

    // ------------------------------------------------------------------ taps

    protected override void Update()
    {
        if (MainSceneCR.Instance is not { } scene || scene.StatusTypeNow != MainSceneCR.StatusType.Kirehashi)
            return;
        if (AppUtil.GetTouch() != AppUtil.TouchInfo.Began)
            return;
        var camera = Camera.Main;
        if (camera is null)
            return;
        var depth = SoupStockMachine.Alive() ? SoupStockMachine!.Transform.Position.Z : Transform.Position.Z;
        TouchDetect(AppUtil.GetTouchWorldPosition(camera, depth));
    }

    /// <summary>Hits the scrap under a world point (the first collider there tagged "Kirehashi"), with its sound.</summary>
    public void TouchDetect(Vector3 touchWPos)
    {
        Physics2D.OverlapPointAll(new Vector2(touchWPos.X, touchWPos.Y), _hits);
        KirehashiCR? scrap = null;
        foreach (var collider in _hits)
        {
            if (collider.CompareTag(TagKirehashi) && collider.GameObject.GetComponent<KirehashiCR>() is { } found)
            {
                scrap = found;
                break;
            }
        }
        _hits.Clear();
        if (scrap is null)
            return;
        scrap.Hit();
        SE(scrap.HP <= 0 ? SoundCR.SoundType.KirehashiDestroy : SoundCR.SoundType.KirehashiHit);
    }

    /// <summary>
    /// A hit landed: an eaten scrap pays its experience once (capped at 999) and counts as eaten; the
    /// panel shows the level-up when the taste's level rose, else the hit.
    /// </summary>
    public void HitResultUpdate(KirehashiCR kirehashiCR)
    {
        var data = DataCR.Instance;
        var taste = kirehashiCR.TasteType;
        var oldLevel = Constants.GetTasteLevel(data.GetTasteEXP(taste));
        if (kirehashiCR.HP <= 0 && !kirehashiCR.Eaten)
        {
            kirehashiCR.Eaten = true;
            data.AddTasteEXP(taste, kirehashiCR.EXP);
            data.KirehashiTotalCount++;
            if (Generator.Alive())
                Generator!.ActiveKirehashiCount--;
        }
        if (!IsShowing(Panel))
            return;
        var newLevel = Constants.GetTasteLevel(data.GetTasteEXP(taste));
        if (newLevel > oldLevel)
        {
            Panel!.LevelUpAnimation(kirehashiCR, data, oldLevel);
            LevelUpTalk(taste);
        }
        else
        {
            Panel!.HitAnimation(kirehashiCR, data);
        }
    }

    /// <summary>True when a level crossing from <paramref name="oldLevel"/> to <paramref name="newLevel"/> passes level 25.</summary>
    public static bool CrossesAchievementLevel(int oldLevel, int newLevel) => oldLevel < AchievementLevel && newLevel >= AchievementLevel;

    /// <summary>Unlocks the level-25 achievement when the crossing passes it.</summary>
    public static void CheckAchievement(int oldLevel, int newLevel)
    {
        if (CrossesAchievementLevel(oldLevel, newLevel))
            QVCoreUtils.UnlockAchievement(AchievementTasteLevel25);
    }

    /// <summary>The machine names the taste that levelled up.</summary>
    public void LevelUpTalk(TasteType type)
    {
        var talk = Param.TalkDataManager.GetTalkData(TALK_ID_SOUPSTOCK_LEVELUP);
        if (talk is null || talk.ListPages.Count == 0)
        {
            Log.Error($"KirehashiScene: the talk {TALK_ID_SOUPSTOCK_LEVELUP} is missing or has no pages");
            return;
        }
        var name = TextLoader.Instance.GetString(Constants.Instance.GetTasteNameID(type));
        talk.ListPages[0].Text = talk.ListPages[0].Text.Replace("[val]", name, StringComparison.Ordinal);
        MainScene.Talk(talk);
    }

    // ------------------------------------------------------------------ buttons

    /// <summary>The blade eats every scrap on the machine (a scrap in its hit lock keeps 0 hit points and is eaten by its next tap).</summary>
    public void Blade()
    {
        SE(SoundCR.SoundType.SoupstockBlade);
        SE(SoundCR.SoundType.KirehashiDestroy);
        if (SoupStockMachine.Alive())
        {
            SoupStockMachine!.Blade();
            SoupStockMachine.ChikaChika();
            SoupStockMachine.SoupShake();
        }
        if (Generator.Alive())
            Generator!.KillAll();
    }

    /// <summary>The main panel's empty state.</summary>
    public void Nokirehashi(bool enable)
    {
        if (IsShowing(Panel))
            Panel!.NoKirehashi = enable;
    }

    /// <summary>The count panel's cell of the food, while the panel shows.</summary>
    public void ReflashPanelCount(FoodType foodType, int count)
    {
        if (IsShowing(PanelCount))
            PanelCount!.Reflesh(foodType, count);
    }

    /// <summary>Opens the count panel on the session's stock.</summary>
    public void PanelCountAppear()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        PanelCount = UIManager.ShowUI(UIType.KirehashiCount) as PanelKirehashiCountCR;
        if (PanelCount is not null && Generator.Alive())
            PanelCount.Init(Generator!.DicKirehashi);
    }

    public void PanelCountDissaper()
    {
        SE(SoundCR.SoundType.Cancel);
        if (PanelCount is not null)
            UIManager.HideUI(PanelCount);
        PanelCount = null;
    }

    private static bool IsShowing(UIBase? panel) => panel.Alive() && panel!.GameObject.ActiveSelf && panel.Show;
}
