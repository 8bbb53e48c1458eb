using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// Base of the mini-games' head-up displays: the clock dial and time of the timed games, the boost,
/// the judgement triggers and the pause button. The numbers it shows every frame come from kept texts,
/// so an unchanged value costs nothing.
/// </summary>
public class PanelCookingBase : UIBase
{
    public const string PerfectTrigger = "Perfect";
    public const string GoodTrigger = "Good";
    public const string BadTrigger = "Bad";
    public const string BoostChangeTrigger = "BoostChange";
    public const string BoostParameter = "Boost";
    public const string LeftTimeParameter = "LeftTime";

    public Text? TextBoost { get; set; }

    /// <summary>Screen rectangles where touches do not count for the game.</summary>
    public List<RectTransform> TouchIgnores { get; set; } = [];

    public UITimerCR? UITimer { get; set; }

    public Text? TextLeftTime { get; set; }

    /// <summary>The game this HUD belongs to (its pause button pauses it).</summary>
    public virtual CookingBase? Game => null;

    public void Perfect() => this.Trigger(PerfectTrigger);

    public void Good() => this.Trigger(GoodTrigger);

    public void Bad() => this.Trigger(BadTrigger);

    /// <summary>The timer's remaining seconds as last shown (animator float "LeftTime").</summary>
    public float LeftTime { get; private set; }

    /// <summary>The dial and the time text follow the timer; without a timer nothing changes.</summary>
    public void UpdateTimer(TimerCR? timer)
    {
        if (timer is null)
            return;
        if (UITimer.Alive())
            UITimer!.UpdateTimer(timer);
        var left = timer.Type == TimerCR.TimerType.CountDown ? timer.Timer : timer.FinishTime - timer.Timer;
        if (float.IsNaN(left))
            left = 0f;
        LeftTime = left;
        FindAnimator()?.SetFloat(LeftTimeParameter, left);
        if (TextLeftTime.Alive())
            TextLeftTime!.Value = BattleTextCache.SSMS(left);
    }

    private float _boost = 1f;

    /// <summary>The DP multiplier shown as "x1.5" (trigger "BoostChange", animator float "Boost").</summary>
    public float Boost
    {
        get => _boost;
        set
        {
            _boost = value;
            var animator = FindAnimator();
            this.Trigger(BoostChangeTrigger);
            animator?.SetFloat(BoostParameter, value);
            if (TextBoost.Alive())
                TextBoost!.Value = BattleTextCache.Boost(value);
        }
    }

    /// <summary>True when a rectangle of <see cref="TouchIgnores"/> holds the screen point.</summary>
    public bool ContainsTouchIgnore(Vector2 touchPos)
    {
        foreach (var rect in TouchIgnores)
        {
            if (rect.Alive() && rect.GameObject.ActiveInHierarchy && RectTransformUtility.RectangleContainsScreenPoint(rect, touchPos))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The pause button: pauses its own game and opens the pause panel. Ignored while the HUD goes away
    /// or the game is already paused (the pause or tutorial panel is open).
    /// </summary>
    public void OnButtonPushed_Pause()
    {
        if (!Show || (Param.PanelPause.Alive() && Param.PanelPause.GameObject.ActiveSelf)
            || (Param.PanelConfirmTutrial.Alive() && Param.PanelConfirmTutrial.GameObject.ActiveSelf))
            return;
        SE(SoundCR.SoundType.ButtonPushed);
        if (Game is { } game)
            game.Pause = true;
        if (Param.PanelPause.Alive())
            Param.PanelPause.GameObject.SetActive(true);
    }
}
