using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The order card before the cooking: the dish, its stars, the rank to reach and the waitress's glasses; its end starts the cooking.</summary>
public class PanelOrderCR : UIBase
{
    public const string ID_TITLE = "PanelOrderTitle";
    public const string ID_CLEAR_RANK = "PanelOrderClearRank";

    public Text? TextMain { get; set; }

    public Image? ImageFood { get; set; }

    public Text? TextClearRank { get; set; }

    public UIFoodLevelViwerCR? UIFoodLevelViwer { get; set; }

    /// <summary>The waitress's glasses.</summary>
    public Image? Megane { get; set; }

    /// <summary>The order shown.</summary>
    public TableEventInfo? TableEventInfo { get; set; }

    public void Init(TableEventInfo? info, DataCR dataCR)
    {
        TableEventInfo = info;
        if (info?.RecipeData is not { } recipe)
            return;
        if (TextMain.Alive())
            TextMain!.Value = TextLoader.Instance.ReplaceString(ID_TITLE, recipe.DishName);
        if (TextClearRank.Alive())
            TextClearRank!.Value = TextLoader.Instance.ReplaceString(ID_CLEAR_RANK, recipe.ClearRank.ToString());
        if (ImageFood.Alive())
            PanelCustomerStoryCR.ShowSprite(ImageFood!, FoodManager.GetFoodData(recipe.FoodType)?.Prefab?.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true));
        if (UIFoodLevelViwer.Alive())
            UIFoodLevelViwer!.DishRank = recipe.DishRank;
        if (Megane.Alive())
        {
            Megane!.GameObject.SetActive(dataCR.MeganeOn);
            Megane.Color = dataCR.MeganeRGB;
        }
    }

    /// <summary>Start of the appear animation: the order's background.</summary>
    public void OnAppearStart() => TransitionManager.Show(TransitionType.BG02);

    /// <summary>Start of the disappear animation: the background goes.</summary>
    public void OnDisappearStart() => TransitionManager.Hide(TransitionType.BG02);

    /// <summary>End of the animation: the finish action, then the panel hides.</summary>
    public void OnAnimationFinished()
    {
        RunFinishedAction();
        UIManager.HideUI(this);
    }
}
