using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The ladle over the pot: it sweeps left and right by itself (<see cref="Animator_LRMove"/>, still
/// while its speed is 0) and, on <see cref="Catch"/>, dips and scoops (<see cref="Animator_UpDownMove"/>).
/// </summary>
public class OtamaCR : CommonBase
{
    public const string CatchTrigger = "Catch";

    public Animator? Animator_LRMove { get; set; }

    public Animator? Animator_UpDownMove { get; set; }

    public OtamaHeadCR? OtamaHead { get; set; }

    /// <summary>The ladle's picture (the equipped tool's).</summary>
    public SpriteRenderer? SpriteRenderer { get; set; }

    /// <summary>A scoop is in progress.</summary>
    public bool Catching { get; set; }

    public float LRMoveSpeed { get; set; } = 1f;

    /// <summary>The dip: the sweep stops while the ladle scoops.</summary>
    public void Catch()
    {
        Animator_UpDownMove?.SetTrigger(CatchTrigger);
        LRMove_Stop();
        Catching = true;
    }

    public void LRMove_Start()
    {
        if (Animator_LRMove.Alive())
            Animator_LRMove!.Speed = LRMoveSpeed;
    }

    public void LRMove_Stop()
    {
        if (Animator_LRMove.Alive())
            Animator_LRMove!.Speed = 0f;
    }

    /// <summary>Back at rest over the pot: raised, not scooping, sweeping from the start.</summary>
    public void ResetOtama()
    {
        Catching = false;
        if (Animator_UpDownMove.Alive())
        {
            Animator_UpDownMove!.ResetTrigger(CatchTrigger);
            if (Animator_UpDownMove.HasState(StewArt.LadleIdleState))
                Animator_UpDownMove.Play(StewArt.LadleIdleState, 0f);
        }
        if (OtamaHead.Alive())
            OtamaHead!.HeadDown = false;
        LRMove_Start();
    }
}

/// <summary>
/// The ladle's head. Its dip animation puts it down into the pot for a moment (<see cref="HeadDown"/>):
/// only then does its collider touch items and eyes. The animation's end finishes the scoop.
/// </summary>
public class OtamaHeadCR : CommonBase, ITriggerReceiver2D
{
    public Cooking_StewCR? Cooking_StewCR { get; set; }

    public OtamaCR? Otama { get; set; }

    public Collider2D? Collider { get; set; }

    private bool _down;

    protected override void Awake()
    {
        Collider ??= GetComponent<Collider2D>();
        HeadDown = _down;
    }

    /// <summary>The head is in the soup (animated by the dip): the collider takes part only then.</summary>
    public bool HeadDown
    {
        get => _down;
        set
        {
            _down = value;
            if (Collider.Alive())
                Collider!.Enabled = value;
        }
    }

    /// <summary>Animation event at the end of the dip.</summary>
    public void OnCatchAnimationFinished()
    {
        HeadDown = false;
        if (Otama.Alive())
        {
            Otama!.Animator_UpDownMove?.ResetTrigger(OtamaCR.CatchTrigger);
            Otama.LRMove_Start();
        }
        if (Cooking_StewCR.Alive())
            Cooking_StewCR!.OnFinishedOtamaCatchAnimation();
        if (Otama.Alive())
            Otama!.Catching = false;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        if (go.CompareTag(FloatingItemCR.ItemTag))
        {
            if (go.GetComponent<FloatingItemCR>() is { Alive: true } item)
                item.Hit();
            return;
        }
        if (go.CompareTag(Aku_EyeCR.EyeTag) && go.GetComponent<Aku_EyeCR>() is { Alive: true } eye)
            eye.Hit();
    }
}

/// <summary>The burner under the pot: its big fire plays with the sound and calls the game at its start and end.</summary>
public class GassGrillCR : CommonBase
{
    public const string BigFireTrigger = "BigFire";

    public Animator? Animator { get; set; }

    public Action? StartBigFireEvent { get; set; }

    public Action? FinishBigFireEvent { get; set; }

    public void BigFire()
    {
        SE(SoundCR.SoundType.BigFire);
        Animator?.SetTrigger(BigFireTrigger);
    }

    /// <summary>Animation event.</summary>
    public void OnStartBigFire() => StartBigFireEvent?.Invoke();

    /// <summary>Animation event.</summary>
    public void OnFinishedBigFire() => FinishBigFireEvent?.Invoke();
}
