using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// Fast-forward: while a panel's animation allows it, a touch that begins plays the shown panels, the
/// running transitions, the cut game and the battle finish at <see cref="FFSpeed"/> and the camera's chase
/// and zoom at 5 times; the end or cancellation of every touch returns to normal speed. A finger already
/// down when fast-forward becomes allowed starts nothing: a new touch is needed.
/// </summary>
public class FFManager : CommonBase
{
    /// <summary>Panels caught at the last switch.</summary>
    public List<UIBase> ListUIShowing = [];

    /// <summary>Transitions caught at the last switch.</summary>
    public List<Transition_Base> ListTransitions = [];

    public float FFSpeed = 2.5f;

    /// <summary>Fast-forward is on.</summary>
    public bool FFNow;

    private bool _AllowFF;

    /// <summary>Whether a touch may start fast-forward; forbidding it returns to normal speed at once.</summary>
    public bool AllowFF
    {
        get => _AllowFF;
        set
        {
            Log.Info(value ? "AllowFF True" : "AllowFF False");
            _AllowFF = value;
            if (!value)
                Normal();
        }
    }

    /// <summary>The speed panels and presentations should play at now.</summary>
    public float GetNowSpeed() => FFNow ? FFSpeed : 1f;

    protected override void Update()
    {
        var touch = AppUtil.GetTouch();
        if (touch is AppUtil.TouchInfo.Ended or AppUtil.TouchInfo.Canceled)
        {
            // Nothing to slow down unless fast-forward is on: a tap on the floor switches nothing.
            if (FFNow)
                Normal();
        }
        else if (touch == AppUtil.TouchInfo.Began && AllowFF)
            FF();
    }

    public void FF() => Switch(true);

    public void Normal() => Switch(false);

    private void Switch(bool on)
    {
        var param = Param;
        ListUIShowing.Clear();
        if (param.UIManager.Alive())
            param.UIManager.GetUIShowingAll(ListUIShowing);
        ListTransitions.Clear();
        if (param.TransitionManager.Alive())
            param.TransitionManager.GetActiveTransitions(ListTransitions);

        if (param.UIManager.Alive())
        {
            if (on)
                param.UIManager.ShowUI(UIType.FF);
            else
                param.UIManager.HideUI(UIType.FF);
        }
        var speed = on ? FFSpeed : 1f;
        FFNow = on;
        foreach (var panel in ListUIShowing)
        {
            if (panel.Alive() && panel.GameObject.ActiveSelf)
                panel.AnimatorSpeed = speed;
        }
        foreach (var transition in ListTransitions)
        {
            if (transition.Alive() && transition.GameObject.ActiveSelf)
                transition.AnimatorSpeed = speed;
        }
        if (param.Cooking_CutCR.Alive())
            param.Cooking_CutCR.NowSpeed(speed);
        if (param.BattleFinishEventCR.Alive())
            param.BattleFinishEventCR.NowSpeed(speed);
        if (param.MainCamera.Alive())
            param.MainCamera.FF = on;
    }
}
