using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Progression;

namespace SevenTables.Floor;

/// <summary>A food or tool preview floating over a table. Its animator shows it ("Show") and plays its turn ("Animattion"); the end of its disappear clip destroys it.</summary>
public class SampleCR : Behaviour
{
    public const string ShowParameter = "Show";
    public const string AnimationTrigger = "Animattion";

    public Animator? Animator { get; set; }

    public SpriteRenderer? SpriteRenderer { get; set; }

    protected override void Awake() => Animator ??= GetComponent<Animator>();

    /// <summary>Shows the food: the picture of its template's first sprite.</summary>
    public void UpdateFoodSample(FoodData foodData)
    {
        var sprite = foodData.Prefab?.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Sprite;
        SetSprite(sprite);
        Animtion();
    }

    /// <summary>Shows the tool of a level.</summary>
    public void UpdateSample(UpgradeDataBase upgradeData)
    {
        SetSprite(upgradeData.SpriteItem);
        Animtion();
    }

    private void SetSprite(Sprite? sprite)
    {
        if (SpriteRenderer.Alive() && sprite is not null)
            SpriteRenderer!.Sprite = sprite;
    }

    public void Animtion()
    {
        if (Animator.Alive())
            Animator!.SetTrigger(AnimationTrigger);
    }

    public bool Show
    {
        set
        {
            if (Animator.Alive() && Animator!.IsInitialized)
                Animator.SetBool(ShowParameter, value);
            else if (!value)
                GameObject.Destroy(GameObject);
        }
    }

    /// <summary>Called by the end of the disappear clip.</summary>
    public void OnDissapearAnimationFinished() => GameObject.Destroy(GameObject);
}
