using SevenTables.Engine;
using SevenTables.Floor;

namespace SevenTables.Progression;

/// <summary>
/// The soup-stock machine, a character of the floor: it shakes and blinks its lamp when a scrap is hit,
/// rolls its eyes one of two ways, and swings its blade. Each is an animator trigger ("Shake",
/// "ChikaChika", "EyeAction" with the int "EyePattern", "Blade"). Our animators have one layer, so the
/// lamp and the eyes have animators of their own (<see cref="SubAnimators"/>); a trigger goes to every
/// animator that knows it, and the effects of one hit play together.
/// </summary>
public class SoupStockMachineCR : CharactorCR
{
    public const string ShakeTrigger = "Shake";
    public const string ChikaChikaTrigger = "ChikaChika";
    public const string EyeActionTrigger = "EyeAction";
    public const string EyePatternParameter = "EyePattern";
    public const string BladeTrigger = "Blade";

    /// <summary>The machine's body (shake and blade).</summary>
    public Animator? Animator { get; set; }

    /// <summary>The lamp's and the eyes' animators.</summary>
    public List<Animator> SubAnimators { get; } = [];

    /// <summary>The eye pattern of the last eye action (0 or 1).</summary>
    public int EyePattern { get; private set; }

    public void SoupShake() => Trigger(ShakeTrigger);

    public void ChikaChika() => Trigger(ChikaChikaTrigger);

    /// <summary>Picks one of the two eye patterns at random, then rolls the eyes.</summary>
    public void EyeAction()
    {
        EyePattern = Rng.Range(0, 2);
        SetInt(EyePatternParameter, EyePattern);
        Trigger(EyeActionTrigger);
    }

    public void Blade() => Trigger(BladeTrigger);

    private void Trigger(string name)
    {
        if (Animator.Alive() && Animator!.HasParameter(name))
            Animator.SetTrigger(name);
        foreach (var animator in SubAnimators)
        {
            if (animator.Alive() && animator.HasParameter(name))
                animator.SetTrigger(name);
        }
    }

    private void SetInt(string name, int value)
    {
        if (Animator.Alive() && Animator!.HasParameter(name))
            Animator.SetInteger(name, value);
        foreach (var animator in SubAnimators)
        {
            if (animator.Alive() && animator.HasParameter(name))
                animator.SetInteger(name, value);
        }
    }
}
