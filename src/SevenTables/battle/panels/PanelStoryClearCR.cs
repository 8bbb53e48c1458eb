using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The story clear panel: the line's progress gauge moving on, points, scraps and the DP. Initialised
/// again after a reward, it keeps the gauge where it is: a gauge that has moved on stays at the new
/// progress, one still moving keeps moving.
/// </summary>
public class PanelStoryClearCR : PanelClearBase
{
    public const string ProceedTrigger = "Proceed";

    public Text? TextTitle { get; set; }
    public Text? TextProgress { get; set; }
    public Image? ImageGuage { get; set; }
    public Image? ImageFood { get; set; }

    /// <summary>The tick while the gauge moves.</summary>
    public SoundIntervalPlayer? SoundIntervalPlayer { get; set; }

    public Text? TextBasePoint { get; set; }
    public Text? TextChip { get; set; }
    public Text? TextTotal { get; set; }
    public Image? ImageKirehashi { get; set; }
    public Text? TextKirehashi { get; set; }
    public Image? ImageDish { get; set; }
    public Text? TextDP { get; set; }

    /// <summary>Seconds the gauge takes from the old progress to the new.</summary>
    public float AnimationTime { get; set; } = 2f;

    public float Timer { get; set; }
    public float StartRatio { get; set; }
    public float FinishRatio { get; set; }
    public bool RatioAnimationStarted { get; set; }

    /// <summary>The gauge has reached <see cref="FinishRatio"/> on this showing.</summary>
    public bool RatioAnimationFinished { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        RatioAnimationStarted = false;
        RatioAnimationFinished = false;
        Timer = 0f;
    }

    public void Init(TableEventInfo_Story order, CookingResultTotal result)
    {
        var set = order.EventData is { } e && MainSceneCR.Instance is not null ? Param.StoryEventManager.GetEventDataSet(e.Type) : null;
        var n = set?.EventDatas.Count ?? 0;
        var i = set is not null && order.EventData is not null ? Math.Max(0, set.GetIndex(order.EventData)) : 0;
        var recipe = order.RecipeData;
        if (recipe is not null)
        {
            ShowPicture(ImageKirehashi, GetSprite_Kirehashi(recipe), KirehashiTint(GetSprite_Kirehashi(recipe)));
            ShowPicture(ImageDish, GetSprite_Dish(recipe));
        }
        if (TextTitle.Alive())
            TextTitle!.Value = set?.StoryTitle ?? "";
        StartRatio = n > 0 ? (float)i / n : 0f;
        FinishRatio = n > 0 ? (float)(i + 1) / n : 0f;
        if (RatioAnimationFinished)
        {
            // Initialised again on the same showing (after a reward): the gauge has moved on already.
            ShowRatio(FinishRatio);
        }
        else if (!RatioAnimationStarted)
        {
            Timer = 0f;
            ShowRatio(StartRatio);
        }
        if (recipe is not null)
            ShowPicture(ImageFood, GetSprite_Food(recipe));
        var bonus = order.EventData?.BonusPoint ?? 0;
        SetText(TextKirehashi, result.KirehashiCount);
        SetText(TextBasePoint, result.Point);
        SetText(TextChip, bonus);
        SetText(TextTotal, bonus + result.Point);
        PointAnimation(result.Point);
        if (TextDP.Alive())
            TextDP!.Value = BattleTextCache.Truncated(result.DP);
        Boss = recipe?.Boss ?? false;
    }

    /// <summary>Shows a ratio in the progress text and the gauge.</summary>
    public void ShowRatio(float ratio)
    {
        if (TextProgress.Alive())
            TextProgress!.Value = BattleTextCache.Percent(ratio);
        if (ImageGuage.Alive())
            ImageGuage!.FillAmount = float.IsNaN(ratio) ? 0f : ratio;
    }

    /// <summary>Animation event: the gauge starts moving with its tick (once per showing).</summary>
    public void OnRatioAnimationStart()
    {
        if (RatioAnimationStarted || RatioAnimationFinished)
            return;
        Timer = 0f;
        RatioAnimationStarted = true;
        SoundIntervalPlayer?.Play();
    }

    protected override void Update()
    {
        if (!RatioAnimationStarted)
            return;
        Timer += Time.DeltaTime;
        if (AnimationTime > 0f && Timer < AnimationTime)
        {
            ShowRatio(Math.Clamp(StartRatio + Timer / AnimationTime * (FinishRatio - StartRatio), 0f, 1f));
            return;
        }
        RatioAnimationStarted = false;
        RatioAnimationFinished = true;
        ShowRatio(FinishRatio);
        SoundIntervalPlayer?.Stop();
        this.Trigger(ProceedTrigger);
    }

    protected override void OnDisable() => SoundIntervalPlayer?.Stop();
}
