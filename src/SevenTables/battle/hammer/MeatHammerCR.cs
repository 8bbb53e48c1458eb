using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The meat hammer: a swing straight down ("Smash", one clip per tool level, animator integer "Level").
/// While <see cref="EnableHit"/>, the head's contact with the food is a hit; the swing's top event ends
/// the hit window and reports the swing (a miss unless it hit), the end event frees the next swing.
/// </summary>
public class MeatHammerCR : CommonBase
{
    public const string SmashTrigger = "Smash";
    public const string LevelParameter = "Level";

    public Animator? Animator { get; set; }

    public HammerHeadCR? HammerHead { get; set; }

    /// <summary>Its x is the hammer's aim.</summary>
    public GameObject? HammerCenter { get; set; }

    /// <summary>A swing is under way.</summary>
    public bool Smashing { get; set; }

    /// <summary>This swing has hit.</summary>
    public bool Hit { get; set; }

    /// <summary>The head counts a contact with the food now.</summary>
    public bool EnableHit { get; set; }

    /// <summary>Run at the swing's top.</summary>
    public Action? MissEvent { get; set; }

    /// <summary>Swings, unless a swing is under way.</summary>
    public void Smash()
    {
        if (Smashing)
            return;
        EnableHit = true;
        Smashing = true;
        Hit = false;
        Animator?.SetTrigger(SmashTrigger);
    }

    /// <summary>The tool level's swing (animator integer "Level").</summary>
    public int UpgradeLevel
    {
        set => Animator?.SetInteger(LevelParameter, value);
    }

    /// <summary>Animation event, after the head could reach the food: the hit window closes and the swing is reported.</summary>
    public void OnHitAnimationTop()
    {
        EnableHit = false;
        MissEvent?.Invoke();
    }

    /// <summary>Animation event: the swing is over.</summary>
    public void OnHitAnimationFinished() => Smashing = false;

    /// <summary>No swing under way, the hammer raised.</summary>
    public void ResetSwing()
    {
        Smashing = false;
        EnableHit = false;
        Hit = false;
        if (Animator.Alive() && Animator!.HasState(HammerArt.IdleState))
            Animator.Play(HammerArt.IdleState, 0f);
    }
}

/// <summary>The hammer's head: a contact that begins with a collider tagged "Food" runs <see cref="HitCheckEvent"/>.</summary>
public class HammerHeadCR : Behaviour, ITriggerReceiver2D
{
    public Action? HitCheckEvent { get; set; }

    // Only the frame a contact begins counts: resting on the food, or staying in it, is no new hit.
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Food_HammerCR.FoodTag))
            HitCheckEvent?.Invoke();
    }
}

/// <summary>The hammer game's table: its look by hearts left (animator integer "TableHP"), "Damaged" and "Destroyed".</summary>
public class Table_HammerCR : CommonBase
{
    public const string TableHPParameter = "TableHP";
    public const string DamagedTrigger = "Damaged";
    public const string DestroyedTrigger = "Destroyed";

    /// <summary>The look the table starts with, whatever the food's hearts.</summary>
    public const int FullHP = 5;

    public Animator? Animator { get; set; }

    /// <summary>Run when the destroyed animation has ended.</summary>
    public Action? DestroyFinishedEvent { get; set; }

    public void DamagedAnimation() => Animator?.SetTrigger(DamagedTrigger);

    public void DestoyedAnimation() => Animator?.SetTrigger(DestroyedTrigger);

    public int TableHP
    {
        set => Animator?.SetInteger(TableHPParameter, value);
    }

    /// <summary>Animation event: the table has broken.</summary>
    public void OnDestroyAnimationFinished() => DestroyFinishedEvent?.Invoke();

    /// <summary>Whole again: full look, standing.</summary>
    public void Restore()
    {
        if (Animator.Alive() && Animator!.HasState(HammerArt.IdleState))
        {
            Animator.ResetTrigger(DamagedTrigger);
            Animator.ResetTrigger(DestroyedTrigger);
            Animator.Play(HammerArt.IdleState, 0f);
        }
        TableHP = FullHP;
    }
}

/// <summary>The food's explosion: "Action" plays it; its events flash the screen (and slow the hammer game), start the particles and end it.</summary>
public class FoodExprosionCR : CommonBase
{
    public const string ActionTrigger = "Action";

    public Animator? Animator { get; set; }

    public ParticleSystem? Particle { get; set; }

    /// <summary>Run when the explosion has ended.</summary>
    public Action? FinishAction { get; set; }

    public void StartAnimation() => Animator?.SetTrigger(ActionTrigger);

    /// <summary>Animation event: a white flash and the hammer game's slow motion.</summary>
    public void OnFlash()
    {
        if (MainSceneCR.Instance is null)
            return;
        if (Param.FlashManager.Alive())
            Param.FlashManager.Flash();
        if (Param.Cooking_HammerCR.Alive())
            Param.Cooking_HammerCR.Slow();
    }

    public void OnParticlePlay()
    {
        if (Particle.Alive())
            Particle!.Play();
    }

    public void OnAnimationFinished() => FinishAction?.Invoke();
}

/// <summary>The table's hearts in the hammer HUD.</summary>
public class HeartIconManager : Behaviour
{
    public List<HeartIconCR> Hearts { get; set; } = [];

    /// <summary>The first n hearts show, lit; the rest are put away.</summary>
    public int MaxHP
    {
        set
        {
            for (var i = 0; i < Hearts.Count; i++)
            {
                if (!Hearts[i].Alive())
                    continue;
                Hearts[i].GameObject.SetActive(i < value);
                if (i < value)
                    Hearts[i].On = true;
            }
        }
    }

    /// <summary>The first n hearts are lit, the others out.</summary>
    public int HP
    {
        set
        {
            for (var i = 0; i < Hearts.Count; i++)
            {
                if (Hearts[i].Alive())
                    Hearts[i].On = i < value;
            }
        }
    }
}

/// <summary>One heart (animator bool "On").</summary>
public class HeartIconCR : Behaviour
{
    public const string OnParameter = "On";

    public Animator? Animator { get; set; }

    public bool On
    {
        get => Animator.Alive() && Animator!.GetBool(OnParameter);
        set => Animator?.SetBool(OnParameter, value);
    }
}
