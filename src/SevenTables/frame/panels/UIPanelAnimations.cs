using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// The "Show"-driven animations of the placeholder panels, built in code: Hidden (scale 0, transparent)
/// → Appear (grows and fades in) → Shown; Shown or Appear → Disappear (shrinks and fades out) whose last
/// event is "OnInacrive". Optional events mark the start and end of the appear clip and the start of
/// the disappear clip, so panels can hang their flow on them.
/// </summary>
public sealed class UIPanelAnimationSettings
{
    public float AppearSeconds { get; init; } = 0.25f;
    public float DisappearSeconds { get; init; } = 0.2f;

    /// <summary>Seconds the appear clip holds the full pose before it ends (cards that stay a moment).</summary>
    public float AppearHoldSeconds { get; init; }

    /// <summary>Starts shown ("Show" defaults to true and the default state is Shown): the curtain.</summary>
    public bool StartShown { get; init; }

    /// <summary>Scale animated by appear and disappear; off for panels that only fade (full-screen covers).</summary>
    public bool Scales { get; init; } = true;

    public string[] AppearStartEvents { get; init; } = [];
    public string[] AppearEndEvents { get; init; } = [];
    public string[] DisappearStartEvents { get; init; } = [];

    /// <summary>Events at given seconds into the appear clip (a banner's white-out, a count-down's beats).</summary>
    public (float Time, string Name)[] AppearTimedEvents { get; init; } = [];

    /// <summary>A looping clip played while shown (blinking prompts, the staff roll), or null.</summary>
    public AnimationClip? ShownClip { get; init; }

    /// <summary>Extra parameters of the controller (ints like "Image").</summary>
    public string[] IntParameters { get; init; } = [];
}

public static class UIPanelAnimations
{
    public const string Hidden = "Hidden";
    public const string Appear = "Appear";
    public const string Shown = "Shown";
    public const string Disappear = "Disappear";

    /// <summary>Hidden before it ever appeared (shown and hidden within one frame): goes away at once.</summary>
    public const string Closed = "Closed";

    /// <summary>A controller for a panel that follows the "Show" convention.</summary>
    public static AnimatorController Build(string name, UIPanelAnimationSettings? settings = null)
    {
        var s = settings ?? new UIPanelAnimationSettings();
        var hidden = Pose(name + "_Hidden", 0f);
        var appear = Ramp(name + "_Appear", s.AppearSeconds, 0f, 1f, s.Scales);
        appear.Length = s.AppearSeconds + s.AppearHoldSeconds;
        foreach (var e in s.AppearStartEvents)
            appear.AddEvent(0f, e);
        foreach (var (time, e) in s.AppearTimedEvents)
            appear.AddEvent(time, e);
        foreach (var e in s.AppearEndEvents)
            appear.AddEvent(appear.Length, e);
        var shown = s.ShownClip ?? Pose(name + "_Shown", 1f);
        var disappear = Ramp(name + "_Disappear", s.DisappearSeconds, 1f, 0f, s.Scales);
        foreach (var e in s.DisappearStartEvents)
            disappear.AddEvent(0f, e);
        disappear.AddEvent(s.DisappearSeconds, "OnInacrive");

        var c = new AnimatorController(name).AddBool(UIBase.ShowParameter, s.StartShown);
        foreach (var p in s.IntParameters)
            c.AddInt(p);
        c.AddState(Hidden, hidden);
        c.AddState(Appear, appear);
        c.AddState(Shown, shown);
        c.AddState(Disappear, disappear);
        c.AddState(Closed, Pose(name + "_Closed", 0f).AddEvent(0f, "OnInacrive"));
        c.DefaultState = s.StartShown ? Shown : Hidden;
        c.AddTransition(Hidden, Appear).WhenTrue(UIBase.ShowParameter);
        c.AddTransition(Appear, Shown).WithExitTime(1f);
        c.AddTransition(Appear, Disappear).WhenFalse(UIBase.ShowParameter);
        c.AddTransition(Shown, Disappear).WhenFalse(UIBase.ShowParameter);
        c.AddTransition(Disappear, Appear).WhenTrue(UIBase.ShowParameter);
        c.AddTransition(Hidden, Closed).WhenFalse(UIBase.ShowParameter);
        c.AddTransition(Closed, Appear).WhenTrue(UIBase.ShowParameter);
        return c;
    }

    /// <summary>Scale and alpha held at one value.</summary>
    private static AnimationClip Pose(string name, float value) =>
        new AnimationClip(name, 0f)
            .AddCurve("", "scale.x", Keyframe.Step(0f, value))
            .AddCurve("", "scale.y", Keyframe.Step(0f, value))
            .AddCurve("", "scale.z", Keyframe.Step(0f, value))
            .AddCurve("", "alpha", Keyframe.Step(0f, value));

    private static AnimationClip Ramp(string name, float seconds, float from, float to, bool scales)
    {
        var clip = new AnimationClip(name, seconds);
        var scaleFrom = scales ? from : 1f;
        var scaleTo = scales ? to : 1f;
        clip.AddCurve("", "scale.x", Keyframe.Smooth(0f, scaleFrom), Keyframe.Smooth(seconds, scaleTo));
        clip.AddCurve("", "scale.y", Keyframe.Smooth(0f, scaleFrom), Keyframe.Smooth(seconds, scaleTo));
        clip.AddCurve("", "scale.z", Keyframe.Smooth(0f, scaleFrom), Keyframe.Smooth(seconds, scaleTo));
        clip.AddCurve("", "alpha", Keyframe.Linear(0f, from), Keyframe.Linear(seconds, to));
        return clip;
    }
}
