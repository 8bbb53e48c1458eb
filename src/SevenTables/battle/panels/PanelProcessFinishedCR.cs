using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The banner at a process's end with the process's name and rank.</summary>
public class PanelProcessFinishedCR : UIBase
{
    public const string RankParameter = "Rank";

    public Text? TextProcessName { get; set; }

    /// <summary>The rank letter (optional).</summary>
    public Text? TextRank { get; set; }

    private bool _finished;

    protected override void OnEnable() => _finished = false;

    public void Init(CookingResultBase result)
    {
        if (TextProcessName.Alive())
            TextProcessName!.Value = TextLoader.Instance.GetProcessNameString(result.Type);
        RankType = result.Rank;
    }

    /// <summary>The animator's integer "Rank".</summary>
    public RankType RankType
    {
        set
        {
            FindAnimator()?.SetInteger(RankParameter, (int)value);
            if (TextRank.Alive())
            {
                TextRank!.Value = BattleTextCache.RankLetter(value);
                TextRank.Color = BattlePanelArt.RankColors.GetColor(value);
            }
        }
    }

    /// <summary>End of the animation: runs the finish action, then hides the panel (once per showing).</summary>
    public void OnAnimationFinished()
    {
        if (_finished)
            return;
        _finished = true;
        BeforeFinished();
        RunFinishedAction();
        UIManager.HideUI(this);
    }

    /// <summary>What a derived banner settles before its finish action runs.</summary>
    protected virtual void BeforeFinished()
    {
    }
}

/// <summary>
/// The process-finished banner of the timed games: the time left counts down to 0 while the DP gauge
/// counts up to the DP with the time bonus. The count takes <see cref="AnimationTime"/> in steps of
/// <see cref="Interval"/>; a non-positive time, interval or time left settles at once.
/// </summary>
public class PanelProcessFinished_TimeBonusCR : PanelProcessFinishedCR
{
    public const string CountEffectTrigger = "CountEffect";
    public const string TimeCountFinishTrigger = "TimeCountFinish";

    public Text? TextTime { get; set; }

    public SoundCR.SoundType CountSE { get; set; } = SoundCR.SoundType.AkuHit;

    public float LeftTime { get; set; }
    public float StartDP { get; set; }
    public float FinishedDP { get; set; }
    public float AnimationTime { get; set; } = 0.9f;
    public float Interval { get; set; } = 0.02f;
    public float TimePerAction { get; set; }
    public float DPPerAction { get; set; }
    public bool CountStartd { get; set; }
    public float Timer { get; set; }

    /// <summary>The DP gauge shown again for the count.</summary>
    public PanelDPCR? PanelDP { get; set; }

    /// <summary>Steps left of the running count (the last one lands exactly on 0 s and the finished DP).</summary>
    public int StepsLeft { get; private set; }

    public void Init(float leftTime, float startDP, float finishedDP, CookingResultBase result)
    {
        CountStartd = false;
        LeftTime = Finite(leftTime);
        ShowTime(LeftTime);
        StartDP = Finite(startDP);
        FinishedDP = Finite(finishedDP);
        Init(result);
        PanelDP = UIManager.ShowUI(UIType.DP) as PanelDPCR;
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    private void ShowTime(float seconds)
    {
        if (TextTime.Alive())
            TextTime!.Value = BattleTextCache.SSMS(seconds);
    }

    /// <summary>Animation event: the count starts (nothing without time left).</summary>
    public void OnStartTimeBonusAnimation()
    {
        if (!(LeftTime > 0f))
            return;
        var steps = Interval > 0f && AnimationTime > 0f ? AnimationTime / Interval : 0f;
        if (!(steps >= 1f) || !float.IsFinite(steps))
        {
            // No time to count in: the bonus lands at once.
            Settle();
            return;
        }
        StepsLeft = Math.Max(1, (int)MathF.Round(steps));
        TimePerAction = LeftTime / StepsLeft;
        DPPerAction = (FinishedDP - StartDP) / StepsLeft;
        Timer = 0f;
        CountStartd = true;
    }

    protected override void Update()
    {
        if (!CountStartd)
            return;
        Timer += Time.DeltaTime;
        if (Timer < Interval)
            return;
        Timer = 0f;
        StepsLeft--;
        LeftTime = StepsLeft <= 0 ? 0f : Math.Max(LeftTime - TimePerAction, 0f);
        StartDP = StepsLeft <= 0 ? FinishedDP : Math.Min(StartDP + DPPerAction, FinishedDP);
        ShowTime(LeftTime);
        if (PanelDP.Alive())
            PanelDP!.SetDP(StartDP, true);
        SE(CountSE);
        this.Trigger(CountEffectTrigger);
        if (LeftTime <= 0f)
            Settle();
    }

    /// <summary>The count ends: the gauge shows the finished DP and the time 0.</summary>
    private void Settle()
    {
        CountStartd = false;
        StepsLeft = 0;
        LeftTime = 0f;
        StartDP = FinishedDP;
        if (PanelDP.Alive())
            PanelDP!.SetDP(FinishedDP, true);
        ShowTime(0f);
    }

    /// <summary>Animation event: the count is over (a count still running settles now).</summary>
    public void OnBonusAnimationFinished()
    {
        if (CountStartd)
            Settle();
        ShowTime(0f);
        this.Trigger(TimeCountFinishTrigger);
    }

    protected override void BeforeFinished()
    {
        if (CountStartd)
            Settle();
    }

    protected override void OnDisable()
    {
        // Hidden mid-count (the battle was left): the count stops with the panel.
        CountStartd = false;
    }
}
