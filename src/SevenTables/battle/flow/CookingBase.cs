using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// Base of the cooking mini-games. The process manager starts a game with the battle's totals and the
/// recipe step (<see cref="StartGame"/>), the game plays and hands its result back through
/// <see cref="CookingProcessManager.FinishProcess"/>. The base holds what every game shares: the
/// waitress's seven lists of remarks with their two-second gate, the tool ratio, the zoom and slow-motion
/// hooks of the game's animator and the pause flag.
/// </summary>
public class CookingBase : CommonBase
{
    /// <summary>The judgement of one player action.</summary>
    public enum CookingResultType
    {
        Perfect = 0,
        Good = 1,
        Bad = 2,
    }

    /// <summary>The camera framing of a game, played by its animator's integer "Zoom".</summary>
    public enum ZoomType
    {
        Normal = 0,
        Zoom01 = 1,
        ZoomOut01 = 2,
    }

    public const string ZoomParameter = "Zoom";
    public const string SlowTrigger = "Slow";
    public const string SlowStewTrigger = "Slow_Stew";

    /// <summary>Seconds that must pass after a remark before the next one.</summary>
    public const float DefaultTalkInterval = 2f;

    /// <summary>The game's own animator: integer "Zoom", triggers "Slow" and "Slow_Stew".</summary>
    public Animator? Animator { get; set; }

    /// <summary>Where the camera is put while this game is played.</summary>
    public GameObject? CameraPos { get; set; }

    /// <summary>Multiplier of the equipped tool level of this game's process (set when the game starts).</summary>
    public float UpgradeRatio { get; set; } = 1f;

    /// <summary>The DP gauge the game shows while it runs.</summary>
    public PanelDPCR? PanelDP { get; set; }

    public List<TalkData> TalkData_Start { get; set; } = [];
    public List<TalkData> TalkData_Perfect { get; set; } = [];
    public List<TalkData> TalkData_Normal { get; set; } = [];
    public List<TalkData> TalkData_Bad { get; set; } = [];
    public List<TalkData> TalkData_ResultS { get; set; } = [];
    public List<TalkData> TalkData_ResultAtoC { get; set; } = [];
    public List<TalkData> TalkData_ResultDtoE { get; set; } = [];

    public List<string> TalkDataID_Start { get; set; } = [];
    public List<string> TalkDataID_Perfect { get; set; } = [];
    public List<string> TalkDataID_Normal { get; set; } = [];
    public List<string> TalkDataID_Bad { get; set; } = [];
    public List<string> TalkDataID_ResultS { get; set; } = [];
    public List<string> TalkDataID_ResultAtoC { get; set; } = [];
    public List<string> TalkDataID_ResultDtoE { get; set; } = [];

    /// <summary>A remark may start now.</summary>
    public bool AllowTalk { get; set; } = true;

    /// <summary>Seconds that must pass after a remark before the next one.</summary>
    public float TalkInterval { get; set; } = DefaultTalkInterval;

    /// <summary>Seconds counted since the last remark.</summary>
    public float TalkTimer { get; set; }

    /// <summary>The flag behind <see cref="Pause"/>.</summary>
    protected bool _Pause;

    /// <summary>The game is paused (the games' own setters also stop and restart time).</summary>
    public virtual bool Pause
    {
        get => _Pause;
        set => _Pause = value;
    }

    /// <summary>
    /// Fills the seven remark lists from their ID lists with copies of the catalogue's talks; an ID
    /// without a talk is skipped. The in-play remarks close by themselves, the result remarks do not;
    /// none of them takes a touch.
    /// </summary>
    public virtual void LoadTalkData()
    {
        Load(TalkData_Start, TalkDataID_Start, autoClose: true);
        Load(TalkData_Perfect, TalkDataID_Perfect, autoClose: true);
        Load(TalkData_Normal, TalkDataID_Normal, autoClose: true);
        Load(TalkData_Bad, TalkDataID_Bad, autoClose: true);
        Load(TalkData_ResultS, TalkDataID_ResultS, autoClose: false);
        Load(TalkData_ResultAtoC, TalkDataID_ResultAtoC, autoClose: false);
        Load(TalkData_ResultDtoE, TalkDataID_ResultDtoE, autoClose: false);
    }

    private void Load(List<TalkData> target, List<string> ids, bool autoClose)
    {
        target.Clear();
        if (MainSceneCR.Instance is null || !Param.TalkDataManager.Alive())
            return;
        foreach (var id in ids)
        {
            var talk = Param.TalkDataManager.GetTalkData(id);
            if (talk is null)
                continue;
            talk.Untouchable = true;
            talk.AutoClose = autoClose;
            target.Add(talk);
        }
    }

    /// <summary>The remark gate: once a remark played, the next may only come <see cref="TalkInterval"/> seconds later.</summary>
    protected override void Update()
    {
        if (AllowTalk)
            return;
        TalkTimer += Time.DeltaTime;
        if (TalkTimer >= TalkInterval)
        {
            TalkTimer = 0f;
            AllowTalk = true;
        }
    }

    /// <summary>Starts a play with the battle's totals and the recipe step. Nothing in the base.</summary>
    public virtual void StartGame(CookingResultTotal total, FoodCR processData)
    {
    }

    /// <summary>Removes what the last play left (its food object, its lines). Nothing in the base.</summary>
    public virtual void CleanUp()
    {
    }

    /// <summary>The food has appeared: the HUD and the count-down follow. Nothing in the base.</summary>
    public virtual void OnFoodAppeared()
    {
    }

    /// <summary>Brings the game to its end at once. Nothing in the base; no step of the battle calls it.</summary>
    public virtual void ClearNow()
    {
    }

    /// <summary>
    /// Why this game cannot play a recipe step, or null when it can (the cut game refuses a food without
    /// lines). Asked before a battle starts, so a faulty recipe never starts a battle.
    /// </summary>
    public virtual string? CheckProcessData(FoodCR processData) => null;

    /// <summary>
    /// The count-down before play, set to <paramref name="food"/>'s look and the battle's total so far; its
    /// end calls <paramref name="finished"/>. Without the panel play starts at once.
    /// </summary>
    protected void ShowCountDown(FoodCR? food, CookingResultTotal? total, Action finished)
    {
        if (UIManager.ShowUI(UIType.CountDown) is PanelCountDownCR countDown)
        {
            if (food is not null)
                countDown.Init(food, total);
            countDown.FinishedEvent = finished;
        }
        else
        {
            finished();
        }
    }

    /// <summary>Plays one remark, at most one per <see cref="TalkInterval"/>; bubbles take the cooking shapes.</summary>
    public void Talk(TalkData? talkData)
    {
        if (!AllowTalk || talkData is null)
            return;
        TalkInterval = DefaultTalkInterval;
        TalkTimer = 0f;
        AllowTalk = false;
        talkData.AutoClose = true;
        foreach (var page in talkData.ListPages)
            page.FukidashiShape = Convert(page.FukidashiShape);
        Param.FukidashiManager.Talk(talkData);
    }

    /// <summary>Plays one remark of the list drawn at random; nothing for a missing or empty list.</summary>
    public void Talk(List<TalkData>? talkDatas)
    {
        if (talkDatas is null || talkDatas.Count == 0)
            return;
        Talk(talkDatas[Rng.Range(0, talkDatas.Count)]);
    }

    /// <summary>The cooking bubble of a shape.</summary>
    public static FukidashiShapeType Convert(FukidashiShapeType shape) => shape switch
    {
        FukidashiShapeType.MokuMoku => FukidashiShapeType.MokuMoku_Cooking,
        FukidashiShapeType.Hard => FukidashiShapeType.Hard_Cooking,
        _ => FukidashiShapeType.Normal_Cooking,
    };

    /// <summary>The waitress's word on a process's rank: S, A to C, D to E; nothing for <see cref="RankType.NotSet"/>.</summary>
    public void WaitressResultTalk(RankType rankType)
    {
        switch (rankType)
        {
            case RankType.S:
                Talk(TalkData_ResultS);
                break;
            case RankType.A:
            case RankType.B:
            case RankType.C:
                Talk(TalkData_ResultAtoC);
                break;
            case RankType.D:
            case RankType.E:
                Talk(TalkData_ResultDtoE);
                break;
        }
    }

    /// <summary>The DP multiplier of the equipped tool of a process (logged with the level).</summary>
    public float GetUpgradeRatio(DataCR dataCR, CookingProcessType type)
    {
        var level = dataCR.GetLevelOfUpgradeEquiped(type);
        Log.Info(type + " UpgradeLevel = " + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (MainSceneCR.Instance is null || !Param.UpgradeDataManager.Alive())
            return 1f;
        return Param.UpgradeDataManager.GetUpgradeData(type, level)?.Ratio ?? 1f;
    }

    /// <summary>A slow-motion moment of the game's animation.</summary>
    public void Slow() => Animator?.SetTrigger(SlowTrigger);

    /// <summary>The short slow-motion moment.</summary>
    public void Slow_Stew() => Animator?.SetTrigger(SlowStewTrigger);

    /// <summary>Called by the game's animations: sets the engine's time scale, unless the game is paused.</summary>
    public void OnTimeScale(float scale)
    {
        if (Pause)
            return;
        Time.TimeScale = scale;
    }

    /// <summary>The framing of the game (the animator's integer "Zoom").</summary>
    public ZoomType Zoom
    {
        set => Animator?.SetInteger(ZoomParameter, (int)value);
    }

    /// <summary>
    /// At normal time shows the pause panel and pauses; otherwise hides it and resumes. No step of the
    /// battle calls it: the HUDs' pause buttons set <see cref="Pause"/> themselves.
    /// </summary>
    public void TogglePause()
    {
        var panel = Param.PanelPause;
        if (Time.TimeScale >= 1f)
        {
            if (panel.Alive())
                panel.GameObject.SetActive(true);
            Pause = true;
        }
        else
        {
            if (panel.Alive())
                panel.GameObject.SetActive(false);
            Pause = false;
        }
    }
}
