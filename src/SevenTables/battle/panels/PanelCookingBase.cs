using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>Base of the mini-games' head-up displays: timer, boost, judgement triggers and the pause button. Filled by the battle HUD.</summary>
public class PanelCookingBase : UIBase
{
    public Text? TextBoost { get; set; }

    /// <summary>Screen rectangles where touches do not count for the game.</summary>
    public List<RectTransform> TouchIgnores { get; set; } = [];

    public UITimerCR? UITimer { get; set; }

    public Text? TextLeftTime { get; set; }

    /// <summary>The game this HUD belongs to (its pause button pauses it).</summary>
    public virtual CookingBase? Game => null;

    public void Perfect() => FindAnimator()?.SetTrigger("Perfect");

    public void Good() => FindAnimator()?.SetTrigger("Good");

    public void Bad() => FindAnimator()?.SetTrigger("Bad");

    public float Boost
    {
        set
        {
            if (TextBoost.Alive())
                TextBoost!.Value = "x" + value.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void UpdateTimer(TimerCR? timer)
    {
        if (timer is not null && TextLeftTime.Alive())
            TextLeftTime!.Value = timer.Timer.ToString("F2", System.Globalization.CultureInfo.InvariantCulture);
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

    /// <summary>The pause button: pauses its own game and opens the pause panel.</summary>
    public void OnButtonPushed_Pause()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        if (Game is { } game)
            game.Pause = true;
        if (Param.PanelPause.Alive())
            Param.PanelPause.GameObject.SetActive(true);
    }
}
