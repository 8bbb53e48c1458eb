using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// Lets a flow button act once per showing of its panel: the first press is taken, every later press
/// (a double tap, a press while the panel disappears) is ignored until the panel is shown again.
/// </summary>
public struct OncePerShowing
{
    private bool _taken;

    /// <summary>A new showing: the next press counts.</summary>
    public void Reset() => _taken = false;

    public readonly bool Taken => _taken;

    /// <summary>
    /// True for the first press of this showing while the panel is active and, for a panel driven by
    /// "Show", still shown (not disappearing).
    /// </summary>
    public bool Take(UIBase panel, bool needsShow = true)
    {
        if (_taken || !panel.Alive() || !panel.GameObject.ActiveInHierarchy || (needsShow && !panel.Show))
            return false;
        _taken = true;
        return true;
    }
}

/// <summary>How a <see cref="UIPop"/> plays.</summary>
public enum UIPopKind
{
    /// <summary>Grows in from large, holds, fades out and hides (judgements, DP of a line).</summary>
    Pop = 0,

    /// <summary>A short swell that settles back; stays visible (counters, gauges).</summary>
    Pulse = 1,

    /// <summary>Blinks its colour to <see cref="UIPop.FlashColor"/> and back (a gauge's warning).</summary>
    Flash = 2,
}

/// <summary>
/// A small effect on a panel's element, played from code when the panel's animator gets one of its
/// triggers (the animator itself only plays the panel's show and hide). It animates its own scale and,
/// for pops, its canvas group's alpha; nothing is allocated while it plays.
/// </summary>
public sealed class UIPop : Behaviour
{
    public UIPopKind Kind { get; set; }

    /// <summary>Seconds the whole effect takes.</summary>
    public float Seconds { get; set; } = 0.6f;

    /// <summary>Scale at the start of a pop, or at the top of a pulse.</summary>
    public float Swell { get; set; } = 1.4f;

    /// <summary>The graphic a flash tints.</summary>
    public Graphic? FlashTarget { get; set; }

    public Color FlashColor { get; set; } = new(1f, 0.25f, 0.2f);

    /// <summary>Plays on real time (for effects that run while the game is paused).</summary>
    public bool Unscaled { get; set; }

    private CanvasGroup? _group;
    private float _time = -1f;
    private Color _flashBase;

    /// <summary>Whether the effect is playing.</summary>
    public bool Playing => _time >= 0f;

    /// <summary>How often it was played (for checks).</summary>
    public int PlayCount { get; private set; }

    protected override void Awake()
    {
        _group = GameObject.GetComponent<CanvasGroup>();
        if (Kind == UIPopKind.Pop)
            Rest();
    }

    protected override void OnDisable()
    {
        if (_time >= 0f)
            Finish();
    }

    public void Play()
    {
        PlayCount++;
        if (Kind == UIPopKind.Flash && FlashTarget.Alive() && _time < 0f)
            _flashBase = FlashTarget!.Color;
        _time = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        if (_time < 0f)
            return;
        _time += Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (Seconds <= 0f || _time >= Seconds)
        {
            Finish();
            return;
        }
        Apply(_time / Seconds);
    }

    private void Apply(float t)
    {
        switch (Kind)
        {
            case UIPopKind.Pop:
                {
                    // Grows in over the first fifth, holds, fades over the last third.
                    var grow = Math.Clamp(t / 0.2f, 0f, 1f);
                    var s = Swell + (1f - Swell) * (1f - (1f - grow) * (1f - grow));
                    Transform.LocalScale = new Vector3(s, s, 1f);
                    if (_group is not null)
                        _group.Alpha = t < 0.66f ? 1f : Math.Clamp((1f - t) / 0.34f, 0f, 1f);
                    break;
                }
            case UIPopKind.Pulse:
                {
                    var s = 1f + (Swell - 1f) * MathF.Sin(MathF.PI * t);
                    Transform.LocalScale = new Vector3(s, s, 1f);
                    break;
                }
            case UIPopKind.Flash:
                if (FlashTarget.Alive())
                    FlashTarget!.Color = Color.Lerp(_flashBase, FlashColor, MathF.Sin(MathF.PI * Math.Clamp(t * 2f, 0f, 2f) / 2f));
                break;
        }
    }

    private void Finish()
    {
        _time = -1f;
        switch (Kind)
        {
            case UIPopKind.Pop:
                Rest();
                break;
            case UIPopKind.Pulse:
                Transform.LocalScale = Vector3.One;
                break;
            case UIPopKind.Flash:
                if (FlashTarget.Alive())
                    FlashTarget!.Color = _flashBase;
                break;
        }
    }

    /// <summary>A pop rests invisible at its normal size.</summary>
    private void Rest()
    {
        Transform.LocalScale = Vector3.One;
        if (_group is not null)
            _group.Alpha = 0f;
    }
}

/// <summary>The effects of a panel by the animator trigger that plays them (set up by the panel's template).</summary>
public sealed class PanelEffects : Behaviour
{
    private readonly Dictionary<string, List<UIPop>> _byTrigger = new(StringComparer.Ordinal);

    public void Add(string trigger, UIPop pop)
    {
        if (!_byTrigger.TryGetValue(trigger, out var list))
            _byTrigger[trigger] = list = [];
        list.Add(pop);
    }

    /// <summary>The effects of a trigger (empty when none).</summary>
    public IReadOnlyList<UIPop> Get(string trigger) => _byTrigger.TryGetValue(trigger, out var list) ? list : [];

    public IEnumerable<string> Triggers => _byTrigger.Keys;

    public void Play(string trigger)
    {
        if (!_byTrigger.TryGetValue(trigger, out var list))
            return;
        foreach (var pop in list)
        {
            if (pop.Alive())
                pop.Play();
        }
    }
}

/// <summary>Sets a panel's animator trigger and plays the effects hung on it.</summary>
public static class PanelTrigger
{
    public static void Trigger(this UIBase panel, string trigger)
    {
        var animator = panel.Animator.Alive() ? panel.Animator : panel.GameObject.GetComponent<Animator>();
        animator?.SetTrigger(trigger);
        panel.GameObject.GetComponent<PanelEffects>()?.Play(trigger);
    }
}

/// <summary>An image that shows only while it has a sprite (a picture slot never draws a blank box).</summary>
public sealed class PictureImage : Behaviour
{
    public Image? Image { get; set; }

    protected override void LateUpdate()
    {
        if (!Image.Alive())
            return;
        var alpha = Image!.Sprite is null ? 0f : 1f;
        if (Image.CanvasAlpha != alpha)
            Image.CanvasAlpha = alpha;
    }
}
