using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The pan-fry game's food: how long its marker takes, how often it is tossed and which marker it
/// uses. Its animator flies it up ("Jump" true), brings it down on the marker's spot ("Jump" false,
/// the fall ending in <see cref="OnCatchFryingPan"/> at the pan's height), then "Success" (in the pan)
/// or "Fail" (it drops, ending in <see cref="OnFailedCatch"/>).
/// </summary>
public class FoodFryingCR : FoodCR
{
    public const string JumpParameter = "Jump";
    public const string ResetPositionTrigger = "ResetPosition";
    public const string SuccessTrigger = "Success";
    public const string FailTrigger = "Fail";

    /// <summary>How fast a food caught off-centre slides to the pan's middle (per second, of the way left).</summary>
    public const float SettleRate = 6f;

    public override CookingProcessType ProcessType => CookingProcessType.PanFry;

    /// <summary>Seconds the marker takes.</summary>
    public float FallingTime { get; set; } = 3.5f;

    /// <summary>Tosses of the play.</summary>
    public int JumpCount { get; set; } = 2;

    /// <summary>The marker this food uses.</summary>
    public Template? PrefabCursol { get; set; }

    public Action? CatchEvent { get; set; }

    public Action? FailedEvent { get; set; }

    /// <summary>The pan the food rests in, when it rests in one (it settles to the pan's middle).</summary>
    public Transform? RestingIn { get; set; }

    protected override void Awake() => Animator ??= GetComponent<Animator>();

    /// <summary>Back to the holder's origin, at rest.</summary>
    public void ResetPosition()
    {
        Transform.LocalPosition = Vector3.Zero;
        Animator?.SetTrigger(ResetPositionTrigger);
    }

    /// <summary>Up (true) or down (false); the landing triggers of the last toss are cleared first.</summary>
    public bool Jump
    {
        set
        {
            if (!Animator.Alive())
                return;
            Animator!.ResetTrigger(SuccessTrigger);
            Animator.ResetTrigger(FailTrigger);
            Animator.ResetTrigger(ResetPositionTrigger);
            Animator.SetBool(JumpParameter, value);
        }
    }

    /// <summary>Caught ("Success") or dropped ("Fail").</summary>
    public void LandingSuccess(bool success) => Animator?.SetTrigger(success ? SuccessTrigger : FailTrigger);

    /// <summary>Animation event: the fall has reached the pan's height.</summary>
    public void OnCatchFryingPan() => CatchEvent?.Invoke();

    /// <summary>Animation event: the dropped food is gone.</summary>
    public void OnFailedCatch() => FailedEvent?.Invoke();

    protected override void Update()
    {
        if (RestingIn is null || Transform.Parent != RestingIn)
            return;
        var p = Transform.LocalPosition;
        if (p.X == 0f)
            return;
        var x = MathF.Abs(p.X) < 0.002f ? 0f : p.X * MathF.Max(0f, 1f - SettleRate * Time.DeltaTime);
        Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}

/// <summary>
/// The frying pan: "Throw" tosses the food (its event hands the food to the game's backdrop and sends
/// it up), "Catch" dips to take it back; its drag mover follows the finger sideways.
/// </summary>
public class FryingPanCR : CommonBase
{
    public const string ThrowTrigger = "Throw";
    public const string CatchTrigger = "Catch";
    public const string LevelParameter = "Level";

    public Animator? Animator { get; set; }

    public TouchMoveCR? TouchMoveCR { get; set; }

    /// <summary>The food the next throw sends up.</summary>
    public FoodFryingCR? ThrowFood { get; set; }

    /// <summary>Run when the catch animation has ended.</summary>
    public Action? CatchFinishedEvent { get; set; }

    /// <summary>Back to the middle of the stove.</summary>
    public void ResetPosition()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(0f, p.Y, p.Z);
    }

    public void Throw()
    {
        SE(SoundCR.SoundType.FoodJump);
        Animator?.SetTrigger(ThrowTrigger);
    }

    public void Catch() => Animator?.SetTrigger(CatchTrigger);

    public int UpgradeLevel
    {
        set => Animator?.SetInteger(LevelParameter, value);
    }

    /// <summary>Animation event: the food leaves the pan for the backdrop, keeping where it is, and flies up.</summary>
    public void OnThrowFood()
    {
        if (!ThrowFood.Alive())
            return;
        var bg = MainSceneCR.Instance is not null && Param.Cooking_PanFryCR.Alive() ? Param.Cooking_PanFryCR.BG : null;
        ThrowFood!.RestingIn = null;
        ThrowFood.Transform.SetParent(bg, worldPositionStays: true);
        ThrowFood.Jump = true;
    }

    public void OnCatchAnimationFinished() => CatchFinishedEvent?.Invoke();
}
