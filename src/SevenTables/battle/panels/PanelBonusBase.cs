using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Battle;

/// <summary>
/// Base of the bonus panels that reveal what a cleared order unlocked: a picture, a name, a price and
/// OK (once per showing); when it has gone, its finish action shows the next one or ends the chain.
/// </summary>
public class PanelBonusBase : UIBase
{
    public const string SpeedEffectParameter = "SpeedEffect";
    public const string RewardedParameter = "Rewarded";

    /// <summary>The price text ("[val]" is the price).</summary>
    public const string ID_PRICE = "BonusPrice";

    public Image? ImageMain { get; set; }
    public Text? TextName { get; set; }
    public Text? TextPrice { get; set; }
    public ButtonRewardCR? ButtonRewardCR { get; set; }

    private OncePerShowing _ok;
    private bool _rewarded;

    protected override void OnEnable() => _ok.Reset();

    public bool Rewarded
    {
        get => _rewarded;
        set
        {
            _rewarded = value;
            FindAnimator()?.SetBool(RewardedParameter, value);
        }
    }

    public void OnButtonPushed_OK()
    {
        if (!_ok.Take(this))
            return;
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideUI(this);
    }

    public override void OnInacrive()
    {
        RunFinishedAction();
        base.OnInacrive();
    }

    public void OnSpeedEffectStart() => FindAnimator()?.SetBool(SpeedEffectParameter, true);

    public void OnSpeedEffectStop() => FindAnimator()?.SetBool(SpeedEffectParameter, false);

    private bool RewardInteractable
    {
        set
        {
            if (ButtonRewardCR.Alive())
                ButtonRewardCR!.Interactable = value;
        }
    }

    /// <summary>Start of the appear animation: the reward button waits.</summary>
    public void OnAppearStart() => RewardInteractable = false;

    /// <summary>End of the appear animation: the reward button is free (unless the reward was paid).</summary>
    public void OnAppearEnd() => RewardInteractable = !Rewarded;

    /// <summary>Start of the disappear animation: the reward button is blocked.</summary>
    public void OnDisappearStart() => RewardInteractable = false;

    protected void ShowPrice(int price)
    {
        if (TextPrice.Alive())
            TextPrice!.Value = TextLoader.Instance.ReplaceString(ID_PRICE, BattleTextCache.Whole(price));
    }

    protected void ShowImage(Sprite? sprite) => PanelClearBase.ShowPicture(ImageMain, sprite);
}

/// <summary>A new decoration item, which a rewarded video can equip at once.</summary>
public class PanelBonus_DecoItemCR : PanelBonusBase
{
    public DecoItemType DecoItemType { get; set; }

    public void Init(DecoItemBase item)
    {
        DecoItemType = item.Type;
        ShowImage(item.SpriteRenderer?.Sprite);
        if (TextName.Alive())
            TextName!.Value = item.ItemName;
        ShowPrice(item.Price);
    }

    public void OnButtonPushed_Reward()
    {
        if (Rewarded || !Show)
            return;
        Param.BonusEventCR.OnButtonPushed_Reward_DecoItem(this);
    }
}

/// <summary>A new food at the stock vendor.</summary>
public class PanelBonus_FoodCR : PanelBonusBase
{
    public FoodType FoodType { get; set; }

    public void Init(FoodData food)
    {
        FoodType = food.Type;
        ShowImage(food.Prefab?.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Sprite);
        if (TextName.Alive())
            TextName!.Value = food.FoodName;
        ShowPrice(food.Price);
    }
}

/// <summary>A newly unlocked group of stories.</summary>
public class PanelBonus_NewStoryCR : PanelBonusBase
{
    public void Init(StoryGroupType group)
    {
        if (TextName.Alive())
            TextName!.Value = MainSceneCR.Instance is not null ? Param.StoryEventManager.GetStoryGroupName(group) : "";
    }
}
