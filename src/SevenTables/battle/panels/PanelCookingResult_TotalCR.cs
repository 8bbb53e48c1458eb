using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The total result: the dish, the battle's DP and rank and each process's rank.</summary>
public class PanelCookingResult_TotalCR : UIBase
{
    public const string RankParameter = "Rank";
    public const string ChangeRankTrigger = "ChangeRank";

    public Text? TextDishName { get; set; }

    public Text? TextDishDesc { get; set; }

    public Text? TextDP { get; set; }

    /// <summary>The rank's place on the card.</summary>
    public RectTransform? Rect02 { get; set; }

    public HorizontalLayouter? HorizontalLayouter { get; set; }

    public ProcessIconViewer? ProcessIconViewer { get; set; }

    public UIFoodLevelViwerCR? UIFoodLevelViwer { get; set; }

    public ScrollRect? ScrollRect { get; set; }

    /// <summary>The rank letter, shown when the rank is revealed.</summary>
    public Text? TextRank { get; set; }

    private RankType _rank;
    private OncePerShowing _next;

    protected override void OnEnable()
    {
        _next.Reset();
        ShowRankLetter(RankType.NotSet);
    }

    public RankType Rank
    {
        get => _rank;
        set
        {
            _rank = value;
            FindAnimator()?.SetInteger(RankParameter, (int)value);
        }
    }

    public void Init(RecipeData recipe, CookingResultTotal result)
    {
        if (TextDishName.Alive())
            TextDishName!.Value = recipe.DishName;
        if (TextDishDesc.Alive())
            TextDishDesc!.Value = recipe.DishDesc;
        if (TextDP.Alive())
            TextDP!.Value = FormatDP(result.DP);
        Rank = result.RankType;
        if (UIFoodLevelViwer.Alive())
            UIFoodLevelViwer!.DishRank = recipe.DishRank;
        ProcessIconViewer?.Init(recipe, result);
        HorizontalLayouter?.Layouting();
    }

    /// <summary>The total DP with two decimals (a NaN shows 0.00).</summary>
    public static string FormatDP(float dp) =>
        (float.IsNaN(dp) ? 0f : Math.Clamp(dp, -CookingResultBase.MaxDP, CookingResultBase.MaxDP)).ToString("F2", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Next: the finish action, once per showing (the panel stays until the next step hides the panels).</summary>
    public void OnButtonPushed_Next()
    {
        if (!_next.Take(this))
            return;
        SE(SoundCR.SoundType.ButtonPushed);
        RunFinishedAction();
    }

    /// <summary>The back button does nothing.</summary>
    public void OnButtonPushed_Back()
    {
    }

    /// <summary>Animation event: the rank is revealed.</summary>
    public void OnShowRank()
    {
        this.Trigger(ChangeRankTrigger);
        ShowRankLetter(_rank);
    }

    /// <summary>Animation event: the rank is put away.</summary>
    public void OnHideRank()
    {
        Rank = RankType.NotSet;
        this.Trigger(ChangeRankTrigger);
        ShowRankLetter(RankType.NotSet);
    }

    /// <summary>Animation event: the rank lands with the hammer; the camera stops looking at its target and shakes.</summary>
    public new void OnCameraShake()
    {
        SE(SoundCR.SoundType.Hammer);
        if (!MainCamera.Alive())
            return;
        MainCamera.LookAt = false;
        MainCamera.Shake01();
    }

    /// <summary>Start of the appear animation: the description shows its top.</summary>
    public void OnResetScroll()
    {
        if (ScrollRect.Alive())
            ScrollRect!.VerticalNormalizedPosition = 1f;
    }

    private void ShowRankLetter(RankType rank)
    {
        if (!TextRank.Alive())
            return;
        TextRank!.Value = rank == RankType.NotSet ? "" : BattleTextCache.RankLetter(rank);
        TextRank.Color = BattlePanelArt.RankColors.GetColor(rank);
    }
}
