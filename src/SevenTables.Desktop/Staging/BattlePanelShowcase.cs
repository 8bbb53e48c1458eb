/*
 * Puts one battle panel on screen with made-up but consistent figures, so it can be photographed
 * without playing a battle. Attach waits for the main scene and adds a component carrying the
 * requested name; its Start runs Play, which clears the opening away, picks a real recipe and
 * builds one cooking result from that recipe's own targets. A switch on Stage then shows the
 * matching panel and fills it from the recipe and the result. Panels are fetched by type and
 * pattern-matched, so one that is not of the expected class is skipped without an error.
 */
using System.Collections;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Desktop.Staging;

/// <summary>
/// Stages the battle's panels over the floor for the windowed tests, one screen per name:
/// <c>--showcase battlehud</c> (the DP gauge past its clear marker over the cut HUD with a Perfect line),
/// <c>battletotal</c> (the total result with its rank), <c>battleclear</c> (the regular clear panel with
/// the points counter), <c>battlegameover</c>, <c>battlepause</c> (the pause panel at time scale 0) and
/// <c>battlesoup</c> (the soup-stock panel counting its bonus).
/// </summary>
internal sealed class BattlePanelShowcase : CommonBase
{
    public const string Hud = "battlehud";
    public const string Total = "battletotal";
    public const string Clear = "battleclear";
    public const string GameOver = "battlegameover";
    public const string Pause = "battlepause";
    public const string CountDown = "battlecountdown";
    public const string Transition = "battletransition";
    public const string Story = "battlestory";
    public const string Order = "battleorder";
    public const string Bonus = "battlebonus";
    public const string Finished = "battlefinished";
    public const string SoupStock = "battlesoup";

    /// <summary>
    /// Keep this list in step with the switch in Play: a name accepted here without a case there
    /// would stage nothing.
    /// </summary>
    public static bool Handles(string name) => name is Hud or Total or Clear or GameOver or Pause or CountDown or Transition or Story or Order or Bonus or Finished or SoupStock;

    public string Stage { get; set; } = Hud;

    public static void Attach(GameHost host, string name) =>
        host.Scenes.SceneActivated += scene =>
        {
            // Stage is set after the component is added, which is early enough because Play reads
            // it only after its opening wait. Every activation of the main scene adds another
            // showcase.
            if (scene.Name == LoadSceneCR.MainSceneName)
                new GameObject(nameof(BattlePanelShowcase)).AddComponent<BattlePanelShowcase>().Stage = name;
        };

    protected override void Start() => StartRoutine(Play());

    /// <summary>The first recipe of the catalogue whose steps exist (the showcase's dish).</summary>
    private RecipeData? Recipe()
    {
        foreach (var food in Param.FoodManager.FoodDatas)
        {
            foreach (var recipe in food.RecipeDatas)
            {
                // The staged figures are multiples of the recipe's targets and the countdown needs
                // a first step, so recipes lacking either are passed over. Catalogue order
                // decides, so the same data gives the same dish.
                if (recipe.ProcessDatas.Count > 0 && recipe.BaseTargetDP > 0f)
                    return recipe;
            }
        }
        return null;
    }

    /// <summary>A story order of the first line that has events.</summary>
    private TableEventInfo_Story? StoryOrder()
    {
        foreach (var set in Param.StoryEventManager.EventDataSets)
        {
            // Sets of three events or fewer are skipped, so the index is always 3 and the fourth
            // event is the one staged.
            if (set.EventDatas.Count > 3)
                return new TableEventInfo_Story(set.EventDatas[Math.Min(3, set.EventDatas.Count - 1)]);
        }
        return null;
    }

    private IEnumerator Play()
    {
        yield return new WaitForSeconds(0.5f);
        Showcases.PutOpeningAway(Param);
        // Every case below relies on the recipe, so without one the error is logged and no panel
        // is shown.
        if (Recipe() is not { } recipe)
        {
            Log.Error("showcase: no recipe with steps");
            yield break;
        }
        var total = new CookingResultTotal();
        // Two percent over the A target, to agree with the rank written beside it: a target of 100
        // gives 102 DP.
        total.Results.Add(new CookingResultBase(CookingProcessType.Cut, total) { DP = recipe.GetTargetDP(RankType.A) * 1.02f, Rank = RankType.A });
        // Has to come after the result is added and before total.DP is read for the rank and the
        // points below.
        total.Sum();
        total.RankType = CookingProcessManager.GetRank(recipe, total.DP);
        // The cast drops the fraction: 102 DP gives 40.8, so 40 points.
        total.Point = (int)(total.DP * 0.4f);
        total.KirehashiCount = 4;
        switch (Stage)
        {
            case Hud:
                if (UIManager.ShowUI(UIType.DP) is PanelDPCR dp)
                {
                    dp.RecipeData = recipe;
                    // Starts short of the clear marker so that the later call carries the gauge
                    // past it: with a clear target of 100, 80 now and 105 after the wait.
                    dp.SetDP(recipe.GetTargetDP(recipe.ClearRank) * 0.8f, false);
                }
                if (UIManager.ShowUI(UIType.Cooking_Cut) is PanelCooking_Cut cut)
                {
                    cut.UpdateCutCount(3, 5);
                    cut.Boost = 1.3f;
                    cut.SetCutTime(0.412f);
                    cut.CutTimeRatio = 0.6f;
                }
                yield return new WaitForSeconds(0.6f);
                if (UIManager.ShowUI(UIType.DP) is PanelDPCR dp2)
                {
                    dp2.SetDP(recipe.GetTargetDP(recipe.ClearRank) * 1.05f, true);
                    dp2.ClearSE(new CookingResultTotal());
                }
                if (UIManager.ShowUI(UIType.Cooking_Cut) is PanelCooking_Cut cut2)
                {
                    cut2.SetLineDP(46f);
                    cut2.DPAnimation();
                    cut2.ShowResultEffect(CookingBase.CookingResultType.Perfect);
                }
                break;
            case Total:
                if (UIManager.ShowUI(UIType.Result_Total) is PanelCookingResult_TotalCR result)
                    result.Init(recipe, total);
                break;
            case Clear:
                if (UIManager.ShowUI(UIType.RandomClear) is PanelRandomClearCR clear)
                {
                    clear.Init(new TableEventInfo_Random { RecipeData = recipe, BonusPoint = TableEventInfo_Random.DefaultBonusPoint }, total);
                    // The points counter is raised from the clear panel's callback rather than
                    // here, and made the last sibling so that it is drawn over that panel. It
                    // starts at 1200 and is then given the order's bonus and the dish's points on
                    // top, which makes it count up.
                    clear.AppearedAction = () =>
                    {
                        if (UIManager.ShowUI(UIType.Point) is PanelPointCR point)
                        {
                            point.Transform.SetAsLastSibling();
                            point.InitPoint(1200);
                            point.Point = 1200 + TableEventInfo_Random.DefaultBonusPoint + total.Point;
                        }
                    };
                }
                break;
            case GameOver:
                if (UIManager.ShowUI(UIType.GameOver) is PanelGameOverCR over)
                {
                    over.RecipeData = recipe;
                    over.SetDP(recipe.GetTargetDP(RankType.D) * 1.2f);
                    // The dish's picture comes from the first sprite renderer in the food's
                    // prefab, inactive ones included; if the food, its prefab or a renderer is
                    // missing, the sprite is set to null.
                    over.ImageFood!.Sprite = Param.FoodManager.GetFoodData(recipe.FoodType)?.Prefab?.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Sprite;
                }
                break;
            case SoupStock:
                // Held in the middle of its count (a long count over a big bonus).
                if (UIManager.ShowUI(UIType.SoupStockEffect) is PanelSoupStockEffectCR soup)
                {
                    soup.AnimationTime = 60f;
                    // The bonus is 60 percent of the dish's own total, so 102 DP comes with 61.2
                    // extra.
                    soup.Init(total.DP, total.DP * 0.6f, SoupStockEffectEventCR.GetLastSprite(new TableEventInfo_Random { RecipeData = recipe }),
                        Param.FoodManager.GetFoodData(recipe.FoodType)!.EffectiveTastType, 32);
                }
                break;
            case CountDown:
                // The panel is shown before the step is looked up, so a recipe without a first
                // step would leave it up but not initialised.
                if (UIManager.ShowUI(UIType.CountDown) is PanelCountDownCR count && recipe.GetStep(0) is { } step)
                    count.Init(step, total);
                break;
            case Transition:
                if (UIManager.ShowUI(UIType.ProcessTransition) is PanelProcessTransitionCR transition)
                    transition.Init(recipe, new CookingResultTotal());
                break;
            case Story:
                // The order is looked up first here, so no panel opens when no story set is long
                // enough.
                if (StoryOrder() is { } order && UIManager.ShowUI(UIType.StoryClear) is PanelStoryClearCR story)
                {
                    story.Init(order, total);
                    story.Boss = true;
                }
                break;
            case Order:
                if (UIManager.ShowUI(UIType.OrderCompleted) is PanelOrderCompletedCR completed)
                    completed.Init(new TableEventInfo_Random { RecipeData = recipe });
                break;
            case Bonus:
                if (UIManager.ShowUI(UIType.Bonus_Food) is PanelBonus_FoodCR bonus && Param.FoodManager.GetFoodData(recipe.FoodType) is { } food)
                    bonus.Init(food);
                break;
            case Finished:
                if (UIManager.ShowUI(UIType.DP) is PanelDPCR gauge)
                {
                    gauge.RecipeData = recipe;
                    gauge.SetDP(recipe.GetTargetDP(RankType.C), false);
                }
                // The two DP figures differ by exactly the 12.5 passed first, so the panel's sum
                // adds up: a C target of 100 gives 100 and 112.5. Results[0] is the Cut result
                // added before the switch.
                if (UIManager.ShowUI(UIType.ProcessFinished_TimeCount) is PanelProcessFinished_TimeBonusCR finished)
                    finished.Init(12.5f, recipe.GetTargetDP(RankType.C), recipe.GetTargetDP(RankType.C) + 12.5f, total.Results[0]);
                break;
            case Pause:
                if (UIManager.ShowUI(UIType.Cooking_Cut) is PanelCooking_Cut hud)
                    hud.UpdateCutCount(5, 5);
                yield return new WaitForSeconds(0.4f);
                Param.PanelPause.GameObject.SetActive(true);
                // Time is stopped last, after the HUD has had its 0.4 seconds to come up and the
                // pause panel is active. The routine ends here and does not start time again, so
                // the screen stays paused.
                Time.TimeScale = 0f;
                break;
        }
    }
}
