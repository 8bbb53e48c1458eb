using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Publisher;

namespace SevenTables.Battle;

/// <summary>Everything between a cleared order and the floor: the dish, the rank, the after-talk, the rewards, the save and the return.</summary>
public class BattleFinishEventCR : CommonBase
{
    /// <summary>The finished dish placed on the table.</summary>
    public DishCR? Dish { get; set; }

    /// <summary>The table of the order.</summary>
    public TableCR? Table { get; set; }

    /// <summary>The order.</summary>
    public TableEventInfo? TableEventInfo { get; set; }

    /// <summary>The battle's totals.</summary>
    public CookingResultTotal? Result { get; set; }

    /// <summary>The speed the dish's animation plays at (set by fast-forward).</summary>
    public float SpeedNow { get; private set; } = 1f;

    /// <summary>Fast-forward hook: the dish animator's speed.</summary>
    public void NowSpeed(float speed)
    {
        SpeedNow = speed;
        if (Dish.Alive() && Dish!.Animator.Alive())
            Dish.Animator!.Speed = speed;
    }

    public void ReadyBattleFinished(TableCR? table, TableEventInfo tableEventInfo, CookingResultTotal result)
    {
    }

    public void BattleFinished()
    {
    }

    public void AfterTalkFinished()
    {
    }

    public void OnButtonPushed_Reward()
    {
    }

    public RankType GetRankType(TableEventInfo? info, CookingResultTotal result) =>
        info?.RecipeData is { } recipe ? CookingProcessManager.GetRank(recipe, result.DP) : RankType.E;

    public int GetKirehashiCount(RankType rank) => 1;

    public int GetPoint(CookingResultTotal result) => 0;

    public PanelClearBase? GetActivePanelClear() => null;

    public void ReflashPanelPoint()
    {
    }

    public void BackOrBonusEvent()
    {
    }

    public void ADorBackToSelectCustomer()
    {
    }

    public void BackToSelectCustomer() => BackToSelectCustomer((Action?)null);

    public void BackToSelectCustomer(GoogleAdMobController.ResultType result) => BackToSelectCustomer((Action?)null);

    public void BackToSelectCustomer(Action? finishedEvent)
    {
    }

    public void BackToUpgrade()
    {
    }

    public TableCR? GetJaneTable() => null;

    public bool NeedToCallRequestReview() => false;

    public void RequestReview()
    {
    }
}
