using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Publisher;

namespace SevenTables.Battle;

/// <summary>
/// Runs a recipe's processes in order: the boss warning before a boss recipe's first process, each
/// mini-game with the battle's running totals, the transition panel between processes, then the
/// soup-stock bonus and the clear test, which leads to the order-completed sequence or to game over
/// with retry, skip (a rewarded video), the upgrade vendor or the floor. Driven by panel, transition
/// and talk callbacks; nothing here waits.
/// </summary>
public class CookingProcessManager : CommonBase
{
    /// <summary>The order being cooked (its recipe gives the processes).</summary>
    public TableEventInfo? TableEventInfo { get; set; }

    /// <summary>Index of the current process in the recipe's steps.</summary>
    public int Index_Process { get; set; }

    /// <summary>The current attempt's totals.</summary>
    public CookingResultTotal? CookingResultTotal { get; set; }

    /// <summary>The game of each process that has one.</summary>
    public Dictionary<CookingProcessType, CookingBase> DicCooking { get; } = [];

    /// <summary>The game playing, or the last one played.</summary>
    public CookingBase? NowCooking { get; set; }

    /// <summary>Counts the showings of the game-over panel; a video callback belongs to the showing it was asked from.</summary>
    private int _gameOverShowing;

    /// <summary>The game-over panel of <see cref="_gameOverShowing"/> is up and its buttons may act.</summary>
    private bool _gameOverOpen;

    /// <summary>Clear has run for this attempt (a second call, as from a repeated video callback, does nothing).</summary>
    private bool _cleared;

    /// <summary>The clear test or the game over has begun for this attempt.</summary>
    private bool _finishing;

    protected override void Awake() => BuildDicCooking();

    /// <summary>
    /// The games that exist: the cut, hammer and pan-fry games. An order needing salt or stew does not
    /// start (<see cref="GetMissingGame"/>).
    /// </summary>
    public void BuildDicCooking()
    {
        if (DicCooking.Count > 0 || MainSceneCR.Instance is null)
            return;
        if (Param.Cooking_CutCR.Alive())
            DicCooking[CookingProcessType.Cut] = Param.Cooking_CutCR;
        if (Param.Cooking_HammerCR.Alive())
            DicCooking[CookingProcessType.Hammer] = Param.Cooking_HammerCR;
        if (Param.Cooking_PanFryCR.Alive())
            DicCooking[CookingProcessType.PanFry] = Param.Cooking_PanFryCR;
        if (Param.Cooking_StewCR.Alive())
            DicCooking[CookingProcessType.Stew] = Param.Cooking_StewCR;
        if (Param.Cooking_SaltCR.Alive())
            DicCooking[CookingProcessType.Salt] = Param.Cooking_SaltCR;
    }

    /// <summary>Stores the order and starts a new attempt: first process, new empty totals.</summary>
    public void ReadyForCooking(TableEventInfo? tableEventInfo)
    {
        TableEventInfo = tableEventInfo;
        Index_Process = 0;
        CookingResultTotal = new CookingResultTotal();
        Log.Info($"ReadyForCooking: {tableEventInfo?.RecipeData?.FoodType.ToString() ?? "no recipe"} {tableEventInfo?.RecipeData?.Type.ToString() ?? ""}");
        _gameOverOpen = false;
        _cleared = false;
        _finishing = false;
    }

    /// <summary>The game of a process; null (logged) for a process without a game.</summary>
    public CookingBase? GetCookingBase(CookingProcessType type)
    {
        if (DicCooking.TryGetValue(type, out var game) && game.Alive())
            return game;
        Log.Error("No cooking game for the process " + type);
        return null;
    }

    /// <summary>False without an order; otherwise true exactly when the current process is the recipe's last.</summary>
    public bool IsLastProcess()
    {
        if (TableEventInfo?.RecipeData is not { } recipe)
            return false;
        return Index_Process + 1 == recipe.ProcessDatas.Count;
    }

    /// <summary>
    /// Why an order cannot be cooked, or null when it can: the recipe is missing or has no steps, a step
    /// is unreadable, has no game, or its game refuses it (a cut step without lines).
    /// </summary>
    public string? GetMissingGame(TableEventInfo? info)
    {
        BuildDicCooking();
        if (info?.RecipeData is not { } recipe)
            return "the order has no recipe";
        if (recipe.ProcessDatas.Count == 0)
            return $"the recipe {recipe.FoodType} {recipe.Type} has no process";
        for (var i = 0; i < recipe.ProcessDatas.Count; i++)
        {
            if (recipe.GetStep(i) is not { } step)
                return $"step {i} of the recipe {recipe.FoodType} {recipe.Type} holds no food";
            if (!DicCooking.TryGetValue(step.ProcessType, out var game) || !game.Alive())
                return $"the process {step.ProcessType} of the recipe {recipe.FoodType} {recipe.Type} has no game yet";
            if (game.CheckProcessData(step) is { } fault)
                return $"step {i} ({step.ProcessType}) of the recipe {recipe.FoodType} {recipe.Type}: {fault}";
        }
        return null;
    }

    /// <summary>The order panel's finish action: allows fast-forward and starts the current process.</summary>
    public void StartCooking()
    {
        Param.FFManager.AllowFF = true;
        StartCooking(Index_Process);
    }

    /// <summary>Starts a process; a boss recipe's first one comes after the boss warning.</summary>
    public void StartCooking(int index)
    {
        if (TableEventInfo?.RecipeData is not { } recipe)
        {
            Log.Error("RecipeData is null.");
            return;
        }
        if (index == 0 && recipe.Boss)
        {
            if (UIManager.ShowUI(UIType.BossAppear) is { } boss)
            {
                boss.FinishedAction = () => StartProcess(Index_Process);
                return;
            }
        }
        StartProcess(index);
    }

    private void StartProcess(int index)
    {
        if (TableEventInfo?.RecipeData is not { } recipe || CookingResultTotal is not { } total)
        {
            Log.Warning("No order to cook; the process does not start");
            return;
        }
        if (recipe.GetStep(index) is not { } processData)
        {
            Log.Error($"The recipe {recipe.FoodType} {recipe.Type} has no step {index}");
            return;
        }
        if (GetCookingBase(processData.ProcessType) is not { } game)
            return;
        NowCooking = game;
        game.StartGame(total, processData);
    }

    /// <summary>A game's process is over: its result is added, then the next process or the end of the cooking follows.</summary>
    public void FinishProcess(CookingResultBase? result)
    {
        // A slow-motion clip cut short by the end of play must not leave the battle in slow motion.
        Time.TimeScale = 1f;
        if (result is null || TableEventInfo?.RecipeData is not { } recipe || CookingResultTotal is not { } total)
        {
            Log.Warning("FinishProcess without a result or an order; ignored");
            return;
        }
        if (total.Results.Contains(result) || _finishing)
        {
            Log.Warning("FinishProcess called again for the same process; ignored");
            return;
        }
        total.Results.Add(result);
        Index_Process++;
        NowCooking?.CleanUp();

        if (Index_Process >= recipe.ProcessDatas.Count)
        {
            Param.Waitress.Show = false;
            FinishCooking();
            return;
        }

        if (UIManager.ShowUI(UIType.ProcessTransition) is PanelProcessTransitionCR panel)
        {
            panel.Init(recipe, total);
            panel.WhiteOutAction = OnProcessTransitionWhiteOut;
            panel.TransitionFinishedAction = () => StartCooking(Index_Process);
            return;
        }
        OnProcessTransitionWhiteOut();
        StartCooking(Index_Process);
    }

    private void OnProcessTransitionWhiteOut()
    {
        NowCooking?.CleanUp();
        if (TableEventInfo?.RecipeData?.GetStep(Index_Process) is { } next && GetCookingBase(next.ProcessType) is { } game)
            MainCamera.CameraSetNow(game.CameraPos);
    }

    /// <summary>After the last process: the soup-stock bonus when the food's taste has experience, then the clear test.</summary>
    public void FinishCooking()
    {
        UIManager.HideAllUI();
        var recipe = TableEventInfo?.RecipeData;
        var foodData = recipe is null ? null : FoodManager.GetFoodData(recipe.FoodType);
        if (foodData is null || DataCR.Instance.GetTasteEXP(foodData.EffectiveTastType) <= 0 || CookingResultTotal is null)
        {
            ClearOrGameOver();
            return;
        }
        Param.SoupStockEffectEventCR.StartEvent(foodData, TableEventInfo, CookingResultTotal);
    }

    /// <summary>The clear test: the whole DP against the whole target of the recipe's clear rank.</summary>
    public void ClearOrGameOver()
    {
        if (TableEventInfo?.RecipeData is not { } recipe || CookingResultTotal is not { } total)
        {
            Log.Warning("ClearOrGameOver without an order; ignored");
            return;
        }
        if (_finishing)
        {
            Log.Warning("ClearOrGameOver called twice in one attempt; ignored");
            return;
        }
        total.Sum();
        var target = recipe.GetTargetDP(recipe.ClearRank);
        Log.Info($"Clear test: DP {total.DP.ToString(System.Globalization.CultureInfo.InvariantCulture)} against {target.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        if (IsCleared(total.DP, target))
            Clear();
        else
            GameOver();
    }

    /// <summary>Both values truncated toward zero to whole numbers; equal counts as cleared (a NaN counts 0).</summary>
    public static bool IsCleared(float dp, float target) => Whole(dp) >= Whole(target);

    private static long Whole(float value) => float.IsNaN(value) ? 0L : (long)Math.Truncate(Math.Clamp((double)value, -1e15, 1e15));

    /// <summary>
    /// The battle rank of a DP against a recipe's targets, on the unrounded values: below t(D) E, below
    /// t(C) D, below t(B) C, below t(A) B, below t(S) A, else S.
    /// </summary>
    public static RankType GetRank(RecipeData recipe, float dp)
    {
        if (float.IsNaN(dp))
            dp = 0f;
        if (dp < recipe.GetTargetDP(RankType.D))
            return RankType.E;
        if (dp < recipe.GetTargetDP(RankType.C))
            return RankType.D;
        if (dp < recipe.GetTargetDP(RankType.B))
            return RankType.C;
        if (dp < recipe.GetTargetDP(RankType.A))
            return RankType.B;
        if (dp < recipe.GetTargetDP(RankType.S))
            return RankType.A;
        return RankType.S;
    }

    /// <summary>The same thresholds over a table of targets (S to D); a rank without an entry is passed over.</summary>
    public static RankType GetRank(IReadOnlyDictionary<RankType, float> targets, float dp)
    {
        if (float.IsNaN(dp))
            dp = 0f;
        ReadOnlySpan<RankType> lowToHigh = [RankType.D, RankType.C, RankType.B, RankType.A, RankType.S];
        ReadOnlySpan<RankType> below = [RankType.E, RankType.D, RankType.C, RankType.B, RankType.A];
        for (var i = 0; i < lowToHigh.Length; i++)
        {
            if (targets.TryGetValue(lowToHigh[i], out var t) && dp < t)
                return below[i];
        }
        return targets.Count == 0 ? RankType.E : RankType.S;
    }

    /// <summary>The order is cleared: the order-completed banner, whose white-out hands the battle to the finish.</summary>
    public void Clear()
    {
        if (_cleared || TableEventInfo is null || CookingResultTotal is null)
        {
            Log.Warning("Clear without an order, or a second time; ignored");
            return;
        }
        _cleared = true;
        _finishing = true;
        _gameOverOpen = false;
        Param.SoundCR.StopBGM();
        var info = TableEventInfo;
        if (UIManager.ShowUI(UIType.OrderCompleted) is PanelOrderCompletedCR panel)
        {
            panel.Init(info);
            panel.WhiteOutAction = OnOrderCompletedWhiteOut;
            panel.FinishedAction = Param.BattleFinishEventCR.BattleFinished;
            return;
        }
        OnOrderCompletedWhiteOut();
        Param.BattleFinishEventCR.BattleFinished();
    }

    private void OnOrderCompletedWhiteOut()
    {
        if (TableEventInfo is null || CookingResultTotal is null)
            return;
        Param.BattleFinishEventCR.ReadyBattleFinished(MainScene.TargetNow as TableCR, TableEventInfo, CookingResultTotal);
        TableEventInfo = null;
        CookingResultTotal = null;
        Index_Process = 0;
    }

    /// <summary>The battle is lost: the game-over talk, then the game-over panel. Also called by a game that loses outright.</summary>
    public void GameOver()
    {
        if (TableEventInfo is null || CookingResultTotal is null)
        {
            Log.Warning("GameOver without an order; ignored");
            return;
        }
        if (_finishing && _gameOverOpen)
            return;
        _finishing = true;
        Time.TimeScale = 1f;
        Param.SoundCR.StopBGM();
        MainScene.StatusTypeNow = MainSceneCR.StatusType.Battle;
        BattleTalks.PlayThen(MainScene, BattleTalks.TALK_ID_GAME_OVER, ShowGameOverPanel);
    }

    private void ShowGameOverPanel()
    {
        if (TableEventInfo?.RecipeData is not { } recipe || CookingResultTotal is not { } total)
            return;
        total.Sum();
        _gameOverShowing++;
        _gameOverOpen = true;
        if (UIManager.ShowUI(UIType.GameOver) is not PanelGameOverCR panel)
            return;
        panel.RecipeData = recipe;
        panel.SetDP(total.DP);
        if (panel.ImageFood.Alive())
            panel.ImageFood!.Sprite = FoodManager.GetFoodData(recipe.FoodType)?.Prefab?.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Sprite;
    }

    /// <summary>Takes the game-over panel's press: true once per showing while the order remains.</summary>
    private bool TakeGameOverPress()
    {
        if (!_gameOverOpen || TableEventInfo is null)
        {
            Log.Warning("A game-over button was pressed without a game-over to act on; ignored");
            return false;
        }
        _gameOverOpen = false;
        return true;
    }

    /// <summary>The game-over panel's retry: the same order from its first process, with empty totals.</summary>
    public void Retry()
    {
        if (!TakeGameOverPress())
            return;
        NowCooking?.CleanUp();
        UIManager.HideAllUI();
        MainScene.StatusTypeNow = MainSceneCR.StatusType.Battle;
        ReadyForCooking(TableEventInfo);
        Param.BattleStartEventCR.OnPanelBattleStartAnimationFinished();
    }

    /// <summary>The game-over panel's skip: a watched video clears the order with the DP reached.</summary>
    public void OnButtonPushed_Skip()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        if (!_gameOverOpen || TableEventInfo is null)
        {
            Log.Warning("Skip pressed without a game-over to act on; ignored");
            return;
        }
        var ads = Param.GoogleAdMobController;
        if (!ads.IsReady_Rewarded())
        {
            MainScene.Talk(BattleTalks.TALK_ID_AD_NOT_READY);
            return;
        }
        var panel = GetGameOverPanel();
        if (panel is not null)
            panel.SkipInteractable = false;
        var showing = _gameOverShowing;
        ads.ShowRewardedAd(result => OnSkipVideoResult(result, showing));
    }

    private void OnSkipVideoResult(GoogleAdMobController.ResultType result, int showing)
    {
        var panel = GetGameOverPanel();
        if (showing != _gameOverShowing || !_gameOverOpen || TableEventInfo is null || panel is null)
        {
            Log.Warning("A skip video's answer came after its game-over had gone; ignored");
            return;
        }
        if (result != GoogleAdMobController.ResultType.Completed)
        {
            panel.SkipInteractable = true;
            return;
        }
        _gameOverOpen = false;
        MainScene.Talk(Param.GoogleAdMobController.GetADThanksID());
        SE(SoundCR.SoundType.Kansei);
        UIManager.HideUI(UIType.GameOver);
        Clear();
    }

    /// <summary>The game-over panel's upgrade button (Jane's menu on the floor).</summary>
    public void OnButtonPushed_Upgrade()
    {
        if (TakeGameOverPress())
            Param.BattleFinishEventCR.BackToUpgrade();
    }

    /// <summary>The game-over panel's back button (the floor).</summary>
    public void OnButtonPushed_Back()
    {
        if (TakeGameOverPress())
            Param.BattleFinishEventCR.BackToSelectCustomer();
    }

    /// <summary>The shown game-over panel, or null.</summary>
    public PanelGameOverCR? GetGameOverPanel()
    {
        foreach (var ui in UIManager.GetPool(UIType.GameOver))
        {
            if (ui.Alive() && ui.GameObject.ActiveSelf && ui.Show && ui is PanelGameOverCR panel)
                return panel;
        }
        return null;
    }

    /// <summary>Clears the order, the totals, the index and the current game.</summary>
    public void ResetParam()
    {
        TableEventInfo = null;
        CookingResultTotal = null;
        Index_Process = 0;
        NowCooking = null;
        _gameOverOpen = false;
        _finishing = false;
        _cleared = false;
    }
}
