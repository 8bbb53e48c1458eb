using System.Globalization;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// The story customer's order card: the ingredient's picture, the story line's title, its progress
/// (gauge and percent), the dish's stars and the start, stock and cancel buttons. A vendor who shares the
/// table with the story customer adds a button to the vendor's own menu (the sub-mode).
/// </summary>
public class PanelCustomerStoryCR : UICharactorMenuBase
{
    /// <summary>Which vendor shares the table with the story customer.</summary>
    public enum SubModeType
    {
        None = 0,
        Shige = 1,
        Jane = 2,
    }

    public const string SubModeParameter = "SubMode";
    public const string ShiireConfirmParameter = "ShiireConfirm";
    public const string FoodImageParameter = "FoodImage";
    public const string JaneParameter = "Jane";

    private static readonly int SubModeHash = Animator.StringToHash(SubModeParameter);
    private static readonly int ShiireConfirmHash = Animator.StringToHash(ShiireConfirmParameter);
    private static readonly int FoodImageHash = Animator.StringToHash(FoodImageParameter);
    private static readonly int JaneHash = Animator.StringToHash(JaneParameter);

    /// <summary>The story line's title.</summary>
    public Text? TextSubTitle { get; set; }

    public UIFoodLevelViwerCR? FoodLevelViwerCR { get; set; }

    /// <summary>The story's progress (filled image).</summary>
    public Image? GuageMain { get; set; }

    /// <summary>The progress in percent.</summary>
    public Text? TextmRatio { get; set; }

    /// <summary>The ingredient's picture.</summary>
    public Image? ImageFood { get; set; }

    /// <summary>Fills the card from the story entry of the table; nothing when the table holds no story event.</summary>
    public void Init(TableCR tableCR, DataCR dataCR)
    {
        if (tableCR.TableEventInfo is not TableEventInfo_Story { EventData: { } eventData } info)
            return;
        var recipe = info.RecipeData;
        var set = Param.StoryEventManager.GetEventDataSet(eventData.Type);
        if (ImageFood.Alive())
            ShowSprite(ImageFood!, recipe is null ? null : GetSpriteRenderer(recipe));
        if (TextSubTitle.Alive())
            TextSubTitle!.Value = set?.StoryTitle ?? "";
        var progress = set?.GetProgress(dataCR) ?? 0f;
        if (GuageMain.Alive())
            GuageMain!.FillAmount = progress;
        if (TextmRatio.Alive())
            TextmRatio!.Value = FormatPercent(progress);
        if (FoodLevelViwerCR.Alive() && recipe is not null)
            FoodLevelViwerCR!.DishRank = recipe.DishRank;
        Boss = recipe?.Boss ?? false;
    }

    /// <summary>A ratio of 0 to 1 as a whole percent: 0.5 shows "50%".</summary>
    public static string FormatPercent(float ratio) => (ratio * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%";

    /// <summary>The ingredient's picture: the sprite of the first renderer of the food's template.</summary>
    public Sprite? GetSprite(RecipeData recipeData) => GetSpriteRenderer(recipeData)?.Sprite;

    private SpriteRenderer? GetSpriteRenderer(RecipeData recipeData) =>
        FoodManager.GetFoodData(recipeData.FoodType)?.Prefab?.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true);

    /// <summary>Puts a template's picture into an image; the stand-in art's tint comes along.</summary>
    internal static void ShowSprite(Image image, SpriteRenderer? renderer)
    {
        image.Sprite = renderer?.Sprite;
        image.Color = renderer?.Color ?? Color.White;
    }

    /// <summary>The button to Shige's menu, shown in the <see cref="SubModeType.Shige"/> sub-mode (stand-in for the animator's state).</summary>
    public GameObject? SubModeShige { get; set; }

    /// <summary>The button to Jane's menu, shown in the <see cref="SubModeType.Jane"/> sub-mode.</summary>
    public GameObject? SubModeJane { get; set; }

    /// <summary>The stock confirmation over the card, shown while <see cref="ShiireMode"/> is on.</summary>
    public GameObject? ShiireConfirm { get; set; }

    public SubModeType SubMode
    {
        set
        {
            FindAnimator()?.SetInteger(SubModeHash, (int)value);
            SetActive(SubModeShige, value == SubModeType.Shige);
            SetActive(SubModeJane, value == SubModeType.Jane);
        }
    }

    /// <summary>The stock-confirmation state: the ingredient is missing.</summary>
    public bool ShiireMode
    {
        set
        {
            FindAnimator()?.SetBool(ShiireConfirmHash, value);
            SetActive(ShiireConfirm, value);
        }
    }

    /// <summary>Activation restarts the animator in its default state; the stand-ins follow.</summary>
    protected override void OnEnable()
    {
        SetActive(SubModeShige, false);
        SetActive(SubModeJane, false);
        SetActive(ShiireConfirm, false);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go.Alive())
            go!.SetActive(active);
    }

    public bool JaneMode
    {
        set => FindAnimator()?.SetBool(JaneHash, value);
    }

    /// <summary>Makes the ingredient's picture jump.</summary>
    public void FoodImageAction() => FindAnimator()?.SetTrigger(FoodImageHash);

    // ----- buttons -----

    public void OnButtonPushed_Start()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        Param.BattleStartEventCR.StartStoryCheck();
    }

    public void OnButtonPushed_Shiire()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        if (MainScene.TargetNow is not { } target)
            return;
        if (target.TableEventInfo?.RecipeData is { } recipe)
            Param.ShiireCheckEventManager.ToShiireScene(recipe.FoodType);
    }

    public void OnButtonPushed_ShiireCancel()
    {
        SE(SoundCR.SoundType.Cancel);
        ShiireMode = false;
    }

    /// <summary>Shige shares the table: his menu (no points panel).</summary>
    public void OnButtonPushed_Info()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideAllUI();
        if (UIManager.ShowUI(UIType.ShigeTop) is UICharactorMenuBase menu)
            Param.CharactorMenuCR.UINow = menu;
    }

    /// <summary>Jane shares the table: her menu.</summary>
    public void OnButtonPushed_Jane()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideAllUI();
        Param.CharactorMenuCR.ShowJaneTop();
    }

    public void OnButtonPushed_Cancel()
    {
        SE(SoundCR.SoundType.Cancel);
        CloseMenu(this);
    }

    /// <summary>Hides a table menu with the move panel and the background shadow.</summary>
    internal static void CloseMenu(UIBase menu)
    {
        var param = menu.Param;
        param.UIManager.HideUI(menu);
        param.UIManager.HideUI(UIType.MoveLR);
        param.BGShadow.Show = false;
    }
}
