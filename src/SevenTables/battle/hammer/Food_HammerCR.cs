using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The hammer game's food: its HP, the process's seconds and the table's hearts, its centre (what the
/// hammer aims at), its lines and its random antics. It wanders over the table (its
/// <see cref="HammerTargetSiteMover"/>); its animator plays "Hit", "PosCenter", "Destroyed" and
/// "Something", whose clips call the events below.
/// </summary>
public class Food_HammerCR : FoodCR
{
    public const string FoodTag = "Food";
    public const string HitTrigger = "Hit";
    public const string PosCenterTrigger = "PosCenter";
    public const string DestroyedTrigger = "Destroyed";
    public const string SomethingTrigger = "Something";

    public override CookingProcessType ProcessType => CookingProcessType.Hammer;

    /// <summary>Marks the food's centre.</summary>
    public GameObject? Center { get; set; }

    public ParticleSystem? ParticleSystem_Damage { get; set; }

    /// <summary>The food's HP at the start.</summary>
    public float HP { get; set; } = 100f;

    /// <summary>Seconds of the process.</summary>
    public float Time { get; set; } = 30f;

    /// <summary>The table's hearts.</summary>
    public int TableHP { get; set; } = 3;

    /// <summary>One loop in this many plays the random antic.</summary>
    public int RandomValue_Max { get; set; } = 1;

    public List<string> TalkDataID { get; set; } = [];

    public List<TalkData> TalkDatas { get; set; } = [];

    public int RandomValue { get; set; }

    /// <summary>The explosion made for this food.</summary>
    public FoodExprosionCR? Exprosion { get; set; }

    /// <summary>The wanderer that moves the food over the table.</summary>
    public HammerTargetSiteMover? Mover { get; set; }

    protected override void Awake()
    {
        Animator ??= GetComponent<Animator>();
        Mover ??= GetComponent<HammerTargetSiteMover>();
        RemarkLines.Load(TalkDatas, TalkDataID);
    }

    /// <summary>Trigger "Hit", and the damage particles.</summary>
    public void HitAnimation()
    {
        Animator?.SetTrigger(HitTrigger);
        if (ParticleSystem_Damage.Alive())
            ParticleSystem_Damage!.Play();
    }

    public void PosCenter() => Animator?.SetTrigger(PosCenterTrigger);

    public void DestroyedAnimation() => Animator?.SetTrigger(DestroyedTrigger);

    /// <summary>Animation event: while the hammer game plays, it says one of the food's lines.</summary>
    public void OnTalk()
    {
        if (MainSceneCR.Instance is null || TalkDatas.Count == 0)
            return;
        var game = Param.Cooking_HammerCR;
        if (game.Alive() && game.GameStarted)
            game.Talk(TalkDatas);
    }

    /// <summary>Animation event: draws the number that decides the next antic.</summary>
    public void OnSetRandomValue() => RandomValue = Rng.Range(0, RandomValue_Max);

    /// <summary>Animation event: the antic plays when the drawn number is 0 (one time in <see cref="RandomValue_Max"/>).</summary>
    public void OnRandomAction()
    {
        if (RandomValue <= 0)
            Animator?.SetTrigger(SomethingTrigger);
    }

    /// <summary>Animation event: a white flash.</summary>
    public void OnFlash()
    {
        if (MainSceneCR.Instance is not null && Param.FlashManager.Alive())
            Param.FlashManager.Flash();
    }
}

/// <summary>The hammer game's food wanderer; a hit can make it flinch (trigger "Hit").</summary>
public class HammerTargetSiteMover : TargetSiteMover
{
    public Animator? Animator { get; set; }

    public void HitEffect() => Animator?.SetTrigger(Food_HammerCR.HitTrigger);
}
