using System.Globalization;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The story clear panel: the line's progress gauge moving on, points, scraps and the DP. Filled by the battle HUD.</summary>
public class PanelStoryClearCR : PanelClearBase
{
    public Text? TextTitle { get; set; }
    public Text? TextProgress { get; set; }
    public Image? ImageGuage { get; set; }
    public Image? ImageFood { get; set; }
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

    public void Init(TableEventInfo_Story order, CookingResultTotal result)
    {
        var set = order.EventData is { } e ? Param.StoryEventManager.GetEventDataSet(e.Type) : null;
        var n = set?.EventDatas.Count ?? 0;
        var i = set is not null && order.EventData is not null ? set.GetIndex(order.EventData) : 0;
        if (TextTitle.Alive())
            TextTitle!.Value = set?.StoryTitle ?? "";
        StartRatio = n > 0 ? (float)i / n : 0f;
        FinishRatio = n > 0 ? (float)(i + 1) / n : 0f;
        Timer = 0f;
        RatioAnimationStarted = false;
        ShowRatio(StartRatio);
        var bonus = order.EventData?.BonusPoint ?? 0;
        SetText(TextKirehashi, result.KirehashiCount);
        SetText(TextBasePoint, result.Point);
        SetText(TextChip, bonus);
        SetText(TextTotal, bonus + result.Point);
        PointAnimation(result.Point);
        SetText(TextDP, (int)result.DP);
        Boss = order.RecipeData?.Boss ?? false;
    }

    private static void SetText(Text? text, int value)
    {
        if (text.Alive())
            text!.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows a ratio in the progress text and the gauge.</summary>
    public void ShowRatio(float ratio)
    {
        if (TextProgress.Alive())
            TextProgress!.Value = (ratio * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%";
        if (ImageGuage.Alive())
            ImageGuage!.FillAmount = ratio;
    }

    /// <summary>Animation event: the gauge starts moving.</summary>
    public void OnRatioAnimationStart()
    {
        Timer = 0f;
        RatioAnimationStarted = true;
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
        ShowRatio(FinishRatio);
        FindAnimator()?.SetTrigger("Proceed");
    }
}
