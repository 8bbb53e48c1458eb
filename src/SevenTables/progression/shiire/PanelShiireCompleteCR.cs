using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The purchase's completion panel: the food with its name over one of two backgrounds, confetti and a white flash as it appears.</summary>
public class PanelShiireCompleteCR : UIBase
{
    public const string PatternParameter = "Pattern";
    public const int PatternCount = 2;

    public Text? TextName { get; set; }
    public Image? ImageFood { get; set; }

    /// <summary>The backgrounds of the two patterns (stand-in of the animator's states).</summary>
    public ShopStatusView? PatternView { get; set; }

    private int _pattern;

    public int Pattern
    {
        get => _pattern;
        set
        {
            _pattern = value;
            ShopStatus.Write(FindAnimator(), PatternParameter, PatternView, value);
        }
    }

    public void Init(FoodData foodData)
    {
        if (TextName.Alive())
            TextName!.Value = foodData.FoodName;
        if (ImageFood.Alive())
            PanelCustomerStoryCR.ShowSprite(ImageFood!, foodData.Prefab?.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true));
        Pattern = Rng.Range(0, PatternCount);
    }

    public void OnButtonPushed_OK()
    {
        if (!Show)
            return;
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideUI(this);
    }

    public void OnAppearAnimationFinished()
    {
        OnKamifubuki();
        if (MainSceneCR.Instance is not null && Param.FlashManager.Alive())
            Param.FlashManager.Flash(new Color(1f, 1f, 1f, 1f));
    }

    /// <summary>The end of the disappear clip: the panel goes and its finish runs.</summary>
    public override void OnInacrive()
    {
        base.OnInacrive();
        OnDissapearAnimationFinished();
    }

    public void OnDissapearAnimationFinished()
    {
        var finished = FinishedAction;
        FinishedAction = null;
        finished?.Invoke();
    }
}
