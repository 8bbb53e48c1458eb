using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The salt game's food: its HP, the process's seconds, its centre (where it explodes) and its shields (its children).</summary>
public class Food_SaltCR : FoodCR
{
    public const string FoodTag = "Food_Salt";
    public const string DamageTrigger = "Damage";

    public override CookingProcessType ProcessType => CookingProcessType.Salt;

    public float HP { get; set; } = 100f;

    public float Time { get; set; } = 999f;

    public GameObject? Center { get; set; }

    public FoodExprosionCR? Exprosion { get; set; }

    /// <summary>The shields before the food.</summary>
    public List<ShieldCR> Shields { get; set; } = [];

    protected override void Awake() => Animator ??= GetComponent<Animator>();

    public void HitAnimation() => Animator?.SetTrigger(DamageTrigger);
}
