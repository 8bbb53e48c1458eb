using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;
using SevenTables.Publisher;

namespace SevenTables.Tests.Game;

/// <summary>
/// A mini-game that keeps the contract every game keeps with the process manager: it starts with the
/// totals and the recipe step, shows the DP gauge and the count-down, plays only once the count-down
/// has ended in battle mode, and ends through the process-finished panel into
/// <see cref="CookingProcessManager.FinishProcess"/>; an outright loss goes to game over directly. The
/// test says what the player achieved.
/// </summary>
public sealed class FakeCookingCR : CookingBase
{
    public CookingProcessType Process;
    public int Starts;
    public int CleanUps;
    public bool Playing;
    public CookingResultTotal? Total;
    public FoodCR? ProcessData;
    public CookingResultBase? Result;

    /// <summary>The totals' DP when the game was started (earlier processes, this attempt).</summary>
    public float TotalDPAtStart;

    public override void StartGame(CookingResultTotal total, FoodCR processData)
    {
        Pause = false;
        CleanUp();
        MainScene.StatusTypeNow = MainSceneCR.StatusType.Battle;
        LoadTalkData();
        UpgradeRatio = GetUpgradeRatio(DataCR.Instance, Process);
        total.Sum();
        Total = total;
        TotalDPAtStart = total.DP;
        ProcessData = processData;
        Result = new CookingResultBase(Process, total);
        Starts++;
        PanelDP = UIManager.ShowUI(UIType.DP) as PanelDPCR;
        if (PanelDP is not null)
        {
            PanelDP.RecipeData = Param.CookingProcessManager.TableEventInfo?.RecipeData;
            PanelDP.SetDP(Result.DP_Total, false);
        }
        if (UIManager.ShowUI(UIType.CountDown) is PanelCountDownCR countDown)
        {
            countDown.Init(processData, total);
            countDown.FinishedEvent = () => Playing = MainScene.StatusTypeNow == MainSceneCR.StatusType.Battle;
        }
        Talk(TalkData_Start);
    }

    public override void CleanUp()
    {
        CleanUps++;
        Playing = false;
    }

    public override bool Pause
    {
        get => base.Pause;
        set
        {
            base.Pause = value;
            Time.TimeScale = value ? 0f : 1f;
        }
    }

    /// <summary>The player deals DP.</summary>
    public void Deal(float dp)
    {
        Result!.DP += dp;
        PanelDP?.SetDP(Result.DP_Total, true);
        PanelDP?.ClearSE(Total);
    }

    /// <summary>The game ends with a rank: the process-finished panel, then the result step.</summary>
    public void End(RankType rank)
    {
        Playing = false;
        Result!.Rank = rank;
        if (UIManager.ShowUI(UIType.ProcessFinished) is PanelProcessFinishedCR panel)
        {
            panel.Init(Result);
            panel.FinishedAction = ShowResult;
        }
        else
        {
            ShowResult();
        }
    }

    private void ShowResult()
    {
        if (!Param.CookingProcessManager.IsLastProcess())
            WaitressResultTalk(Result!.Rank);
        Param.CookingProcessManager.FinishProcess(Result);
    }

    /// <summary>An outright loss (as the hammer game's destroyed table): straight to game over, skipping FinishProcess.</summary>
    public void LoseOutright()
    {
        Playing = false;
        UIManager.HideAllUI();
        Total!.Results.Add(Result!);
        Param.CookingProcessManager.GameOver();
    }
}

/// <summary>An advertising chain that answers when the test says: a ready video, due interstitials, kept callbacks.</summary>
public sealed class AdDouble : GoogleAdMobController
{
    public bool Ready = true;
    public bool InterstitialDue;
    public readonly List<Action<ResultType>> RewardCallbacks = [];
    public readonly List<Action<ResultType>> InterstitialCallbacks = [];

    public override bool IsReady_Rewarded() => Ready;

    public override void ShowRewardedAd(Action<ResultType>? resultAction)
    {
        if (resultAction is not null)
            RewardCallbacks.Add(resultAction);
    }

    public override bool IsHaveToInterStatialAdShow() => InterstitialDue;

    public override void ShowInterstitialAd(Action<ResultType>? resultAction)
    {
        if (resultAction is not null)
            InterstitialCallbacks.Add(resultAction);
    }

    public override string GetADThanksID() => BattleTalks.TALK_ID_AD_THANKS01;
}

/// <summary>
/// The real main scene on the floor of a played record, with a double of the mini-game contract in place
/// of every game (the shipped scene has the cut game alone), and a trace of what the battle shows: panels
/// and transitions as they appear, the mode word and fast-forward as they change.
/// </summary>
internal sealed class BattleFixture : IDisposable
{
    public readonly HeadlessHost Host = HeadlessHost.CreateTemporary();
    public readonly MainSceneParam Param;
    public readonly MemoryLogSink Log = new();
    public readonly Dictionary<CookingProcessType, FakeCookingCR> Games = [];
    public readonly List<string> Trace = [];

    /// <summary>The frame of each <see cref="Trace"/> entry (entries of one frame come in no particular order).</summary>
    public readonly List<int> TraceFrames = [];

    private int _frame;

    private readonly HashSet<string> _shown = [];
    private MainSceneCR.StatusType _mode;
    private bool _allowFF;
    private int _oneShots;
    private string? _music;

    /// <param name="doubles">Put the mini-game double in place of every game (else the scene's own games).</param>
    /// <param name="firstLineProgress">Events of the first story line already cleared (1 or more brings regulars and the vendors).</param>
    /// <param name="newGame">Start on an empty data directory (the opening plays) instead of a played record.</param>
    /// <param name="prepare">Changes the stored records before the game starts (it saves what it changes).</param>
    public BattleFixture(bool doubles = true, int firstLineProgress = 0, bool newGame = false, Action<DataCR>? prepare = null)
    {
        SevenTables.Engine.Log.AddSink(Log);
        if (!newGame)
            FloorRecord.Save(firstLineProgress);
        prepare?.Invoke(DataCR.Instance);
        GameEntry.Configure(Host);
        Host.Scenes.LoadScene(GameEntry.FirstScene);
        Host.RunUntil(() => MainSceneCR.Instance is not null, 120, "the scene controller woke");
        Host.Step(3);
        Param = MainSceneCR.Instance!.Param;
        if (doubles)
        {
            var i = 0;
            foreach (var type in Enum.GetValues<CookingProcessType>())
            {
                var go = new GameObject("Fake" + type);
                var game = go.AddComponent<FakeCookingCR>();
                game.Process = type;
                var pos = new GameObject("CameraPos" + type);
                pos.Transform.Position = new Vector3(20f + i * 5f, 1f, -3f);
                game.CameraPos = pos;
                Manager.DicCooking[type] = game;
                Games[type] = game;
                i++;
            }
        }
        Host.Step();
        _mode = Scene.StatusTypeNow;
        _allowFF = Param.FFManager.AllowFF;
    }

    public void Dispose()
    {
        SevenTables.Engine.Log.RemoveSink(Log);
        Host.Dispose();
    }

    public MainSceneCR Scene => MainSceneCR.Instance!;
    public CookingProcessManager Manager => Param.CookingProcessManager;
    public BattleFinishEventCR Finish => Param.BattleFinishEventCR;
    public UIManager UI => Param.UIManager;
    public DataCR Data => DataCR.Instance;
    public FakeCookingCR Game(CookingProcessType type) => Games[type];
    public NullAudioBackend Audio => (NullAudioBackend)Host.Runtime.Audio;

    public static string SoundName(SoundCR.SoundType kind) => SoundCR.ClipAssetName(SoundCR.GetClipName(kind)!);

    /// <summary>The music playing on the first music source, or null.</summary>
    public string? Music => Param.SoundCR.Audio_BGM.IsPlaying ? Param.SoundCR.Audio_BGM.Clip?.Name : null;

    public AdDouble UseAdDouble()
    {
        var ads = new GameObject("AdDouble").AddComponent<AdDouble>();
        Param.GoogleAdMobController = ads;
        return ads;
    }

    // ----- stepping with the trace

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            _frame++;
            Sample();
        }
    }

    public void RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return;
            Step();
        }
        Assert.Fail($"not reached in {maxFrames} frames: {what}\ntrace: {TraceText()}");
    }

    private void Note(string entry)
    {
        Trace.Add(entry);
        TraceFrames.Add(_frame);
    }

    private void Sample()
    {
        var now = new HashSet<string>();
        foreach (var kind in Enum.GetValues<UIType>())
        {
            if (kind is UIType.FF)
                continue;
            if (IsShown(kind))
                now.Add("panel:" + kind);
        }
        foreach (var t in Param.TransitionManager.Pool)
        {
            if (t.Alive() && t.GameObject.ActiveSelf && t.Show)
                now.Add("transition:" + t.Type);
        }
        foreach (var s in now)
        {
            if (!_shown.Contains(s))
                Note(s);
        }
        _shown.Clear();
        _shown.UnionWith(now);
        if (Scene.StatusTypeNow != _mode)
        {
            _mode = Scene.StatusTypeNow;
            Note("mode:" + _mode);
        }
        if (Audio.OneShotsStarted != _oneShots)
        {
            _oneShots = Audio.OneShotsStarted;
            Note("se:" + Audio.LastOneShot?.Name);
        }
        if (Music != _music)
        {
            _music = Music;
            if (_music is not null)
                Note("music:" + _music);
        }
        if (Param.FFManager.AllowFF != _allowFF)
        {
            _allowFF = Param.FFManager.AllowFF;
            Note(_allowFF ? "ff:allowed" : "ff:denied");
        }
    }

    /// <summary>Asserts the trace holds these entries in this order, frame by frame (others may come between).</summary>
    public void AssertInOrder(params string[] expected)
    {
        var frame = 0;
        var after = -1;
        foreach (var e in expected)
        {
            var found = -1;
            for (var i = 0; i < Trace.Count; i++)
            {
                if (Trace[i] == e && TraceFrames[i] >= frame && (TraceFrames[i] > frame || i != after))
                {
                    found = i;
                    break;
                }
            }
            Assert.True(found >= 0, $"'{e}' not found from frame {frame} in trace: {TraceText()}");
            frame = TraceFrames[found];
            after = found;
        }
    }

    public string TraceText()
    {
        var parts = new List<string>();
        for (var i = 0; i < Trace.Count; i++)
            parts.Add(TraceFrames[i].ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + Trace[i]);
        return string.Join(", ", parts);
    }

    // ----- panels and touches

    public bool IsShown(UIBase? ui) => ui is not null && ui.Alive() && ui.GameObject.ActiveSelf && ui.Show;

    public bool IsShown(UIType kind)
    {
        foreach (var ui in UI.GetPool(kind))
        {
            if (IsShown(ui))
                return true;
        }
        return false;
    }

    public T? Shown<T>(UIType kind) where T : UIBase
    {
        foreach (var ui in UI.GetPool(kind))
        {
            if (IsShown(ui))
                return ui as T;
        }
        return null;
    }

    public T WaitShown<T>(UIType kind, int maxFrames = 600) where T : UIBase
    {
        RunUntil(() => Shown<T>(kind) is not null, maxFrames, kind + " shown");
        return Shown<T>(kind)!;
    }

    /// <summary>The screen centre of a named object below a root.</summary>
    public static Vector2 ScreenCenter(Transform root, string name)
    {
        var t = Find(root, name) ?? throw new InvalidOperationException($"{name} not found under {root.GameObject.Name}");
        return RectTransformUtility.GetScreenRect(t.GameObject.RectTransform!).Center;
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

    /// <summary>Lets a panel finish appearing, then touches its button.</summary>
    public void Press(UIBase panel, string button, int settleFrames = 20)
    {
        Step(settleFrames);
        var p = ScreenCenter(panel.Transform, button);
        Host.TouchDown(p.X, p.Y);
        Step();
        Host.TouchUp(p.X, p.Y);
        Step();
    }

    /// <summary>Touches through talks (a point no panel's button covers) until the condition holds.</summary>
    public void ClickThroughTalks(Func<bool> until, int maxFrames = 1800, string what = "the talk ended")
    {
        for (var i = 0; i < maxFrames; i += 6)
        {
            if (until())
                return;
            if (BubbleShown())
            {
                Host.TouchDown(320, 200);
                Step(2);
                Host.TouchUp(320, 200);
            }
            Step(4);
        }
        Assert.Fail($"not reached: {what}\ntrace: {TraceText()}");
    }

    public bool BubbleShown()
    {
        foreach (var b in Param.FukidashiManager.ListFukidashi)
        {
            if (b.Alive() && b.GameObject.ActiveSelf && b.Show)
                return true;
        }
        return false;
    }

    /// <summary>The talk on the bubbles now, or null.</summary>
    public string? TalkID => Param.FukidashiManager.TalkData?.ID;

    // ----- orders at the tables

    /// <summary>The day's story table of the shipped line-up (the first story order of a played record).</summary>
    public TableCR StoryTable()
    {
        foreach (var table in Param.Tables)
        {
            if (table.TableEventInfo is TableEventInfo_Story)
                return table;
        }
        throw new InvalidOperationException("no story order on the floor");
    }

    /// <summary>Seats a regular customer's order of a shipped recipe at a table (as the line-up does after a story clear).</summary>
    public TableCR SeatRandom(int tableIndex, FoodType food, CookingType cooking, params CharactorType[] customers)
    {
        var table = Param.Tables[tableIndex];
        table.RemoveCharactors(false);
        table.RemoveEmptyChairs();
        var recipe = Param.FoodManager.GetFoodData(food)!.GetRecipeData(cooking);
        var info = new TableEventInfo_Random
        {
            Type = TableEventType.Ramdom,
            RecipeData = recipe,
            Charactors = [.. customers],
            BonusPoint = TableEventInfo_Random.DefaultBonusPoint,
        };
        Param.CharactorManager.CreateCharactor(info, table);
        table.TableEventInfo = info;
        return table;
    }

    /// <summary>Focuses a stop point the way a release does and waits for its menu.</summary>
    public UIBase Focus(MainSceneObjectBase target)
    {
        Scene.ForceTarget = target;
        Host.Tap(320, 900);
        Step(25);
        return Param.CharactorMenuCR.UINow!;
    }

    /// <summary>Focuses the table and presses its card's start button.</summary>
    public void StartAt(TableCR table)
    {
        var card = Focus(table);
        Press(card, card is PanelCustomerStoryCR ? "ButtonStart" : "ButtonBattleStart");
    }

    /// <summary>From a pressed start through the talks and the encounter to the first game playing.</summary>
    public FakeCookingCR PlayUntilGame(CookingProcessType first, int starts = 1)
    {
        var game = Game(first);
        ClickThroughTalks(() => game.Starts >= starts, 3600, first + " started");
        RunUntil(() => game.Playing, 600, first + " playing after its count-down");
        return game;
    }

    /// <summary>Plays the recipe's processes with the doubles, each dealing its share of the DP.</summary>
    public void PlayRecipe(RecipeData recipe, float totalDP, RankType rank)
    {
        for (var i = 0; i < recipe.ProcessDatas.Count; i++)
        {
            var game = Game(recipe.GetStep(i)!.ProcessType);
            RunUntil(() => game.Playing, 900, $"process {i} ({game.Process}) playing");
            game.Deal(totalDP / recipe.ProcessDatas.Count);
            game.End(rank);
        }
    }
}
