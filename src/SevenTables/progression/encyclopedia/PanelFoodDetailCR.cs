/*
 * Runs a food's page and the page of a dish made from it, and moves between them. The food page's
 * Init rebuilds one button per listed recipe, and the animation events enable those buttons once
 * the panel has appeared. Choosing a cooked dish hides the food's sample, puts the dish on the
 * targeted table and opens the dish page; going back removes the dish, makes a new sample and
 * initialises the food page again. Both pages work on the table through MainScene.TargetNow or the
 * first of Param.Tables, and each is shown first and then given its data by Init.
 */
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// A food's page: its name and description and a button per dish made from it ("???" until cooked once);
/// a cooked dish is put on the first table and opens its own page.
/// </summary>
public class PanelFoodDetailCR : UIBase
{
    public Template? Prefab { get; set; }

    public Text? TextMain { get; set; }

    public Text? TextDesc { get; set; }

    public ScrollRect? ScrollRect { get; set; }

    public RectTransform? Contents { get; set; }

    /// <summary>
    /// The count doubles as the next row's index, so the list must be empty before a new food's
    /// buttons are created.
    /// </summary>
    public List<ButtonFoodDetailCR> Buttons { get; } = [];

    /// <summary>
    /// The entry template uses this same height, so the drawn entry and its row stay equal.
    /// </summary>
    public const float ButtonHeight = 84f;
    public const float ButtonSpacing = 10f;

    /// <summary>The food shown.</summary>
    public FoodType FoodType { get; private set; }

    /// <summary>The food's texts and a button per recipe but the scrap kind, all disabled until the panel has appeared.</summary>
    public void Init(FoodType foodType, DataCR dataCR)
    {
        FoodType = foodType;
        var data = FoodManager.GetFoodData(foodType);
        if (TextMain.Alive())
            TextMain!.Value = data?.FoodName ?? "";
        if (TextDesc.Alive())
            TextDesc!.Value = data?.FoodDesc ?? "";
        // The objects are destroyed while the list still refers to them; clearing it first would
        // leave the old entries under the content.
        ClearButtons(Buttons);
        Buttons.Clear();
        // Only the height returns to zero, the width is kept, so a food with few dishes doesn't
        // inherit the scroll length of a longer list.
        if (Contents.Alive())
            Contents!.SizeDelta = new System.Numerics.Vector2(Contents.SizeDelta.X, 0f);
        if (data is not null)
        {
            foreach (var recipe in data.RecipeDatas)
            {
                if (recipe.Type != CookingType.Ponkotsu)
                    CreateButton(recipe);
            }
        }
        // Runs after the buttons exist, because setting Visible is what writes the name or "???"
        // from StringName.
        RefleshVisible(Buttons, dataCR);
        // Init leaves the buttons disabled and relies on OnAppearAnimationFinished to enable them.
        // Calling it after that event would leave the page unclickable.
        ButtonsEnable(false);
    }

    public static void ClearButtons(List<ButtonFoodDetailCR> buttons)
    {
        foreach (var button in buttons)
        {
            if (button.Alive())
                GameObject.Destroy(button.GameObject);
        }
    }

    public ButtonFoodDetailCR? CreateButton(RecipeData recipeData)
    {
        if (Prefab is null)
            return null;
        // Without a live content rectangle the entry goes directly under the panel.
        var button = Prefab.Instantiate<ButtonFoodDetailCR>(Contents.Alive() ? Contents : Transform);
        button.RecipeData = recipeData;
        button.StringName = recipeData.DishName;
        if (button.ImageMain.Alive())
            button.ImageMain!.Sprite = PanelFoodListCR.FirstSprite(recipeData.Prefab_Final);
        button.Button?.OnClick.AddListener(() => OnButtonPushed(button));
        // The row index is the number of buttons so far, not the recipe's position: if the second
        // of three recipes is skipped, the third gets row 1 and no gap appears.
        if (button.GameObject.RectTransform is { } rt)
            ProgressionPanelArt.PlaceRow(Contents, rt, Buttons.Count, ButtonHeight, ButtonSpacing);
        Buttons.Add(button);
        return button;
    }

    public void RefleshVisible(List<ButtonFoodDetailCR> buttons, DataCR dataCR)
    {
        // An entry without a recipe counts as not yet cooked.
        foreach (var button in buttons)
            button.Visible = button.RecipeData is { } recipe && IsVisible(dataCR, recipe);
    }

    /// <summary>A dish is seen once it has been cooked.</summary>
    public static bool IsVisible(DataCR dataCR, RecipeData recipeData) => dataCR.GetCookingCount(recipeData.FoodType, recipeData.Type) > 0;

    public void ButtonsEnable(bool enable)
    {
        foreach (var button in Buttons)
        {
            if (button.Alive() && button.Button.Alive())
                button.Button!.Interactable = enable;
        }
    }

    public void OnButtonPushed(ButtonFoodDetailCR sender)
    {
        // An uncooked dish only plays the cancel sound; the page stays open and the table is
        // untouched.
        if (!sender.Visible || sender.RecipeData is not { } recipe)
        {
            SE(SoundCR.SoundType.Cancel);
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideUI(this);
        // The dish needs a table as the current target. With another target, or when GetDish
        // returns null, the dish page still opens but no dish is added.
        if (MainScene.TargetNow is Floor.TableCR table)
        {
            // The sample is only hidden, so that it doesn't show together with the dish.
            if (table.Sample is { } sample)
                sample.Show = false;
            var dish = FoodManager.GetDish(recipe.FoodType, recipe.Type);
            if (dish is not null)
            {
                // The dish keeps its local offset and takes it relative to the table, rather than
                // holding its old place in the world.
                dish.Transform.SetParent(table.Transform, worldPositionStays: false);
                // Inactive children are searched too, because this runs before the dish is shown.
                // Only the first renderer found changes layer.
                if (dish.GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } first)
                    first.SortingLayerName = DishSortingLayer;
                dish.Show = true;
                dish.AppearNow();
                table.AddDish(dish);
                // Comes after AddDish so that the new dish is already among the table's dishes
                // when their order is set.
                table.SetDishSortingOrder();
            }
        }
        if (UIManager.ShowUI(UIType.DishDetail) is PanelDishDetailCR detail)
            detail.Init(recipe, DataCR.Instance);
    }

    /// <summary>The dish shown on the table draws over the hall and its shadow.</summary>
    public const string DishSortingLayer = "UI";

    public void OnButtonPushed_Back()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideUI(this);
        UIManager.ShowUI(UIType.FoodList);
        // Sets the target back to the first table before the sample is hidden, as the list has no
        // dish or sample of its own to frame.
        if (Param.Tables.Count > 0)
            MainScene.TargetNow = Param.Tables[0];
        PanelFoodListCR.HideSample(Param);
    }

    // ----- animation events -----

    public void OnAppearAnimationStarted()
    {
        // Paired with the HideUI in OnDissapearAnimationStarted; changing one without the other
        // would leave the UIBG panel open or missing.
        UIManager.ShowUI(UIType.UIBG);
        if (ScrollRect.Alive())
            ProgressionPanelArt.ScrollToTop(ScrollRect!);
        ButtonsEnable(false);
    }

    public void OnAppearAnimationFinished()
    {
        // The sample waits until the panel has fully appeared. The pattern also skips a target
        // that isn't a table and a table without a sample.
        if (MainScene.TargetNow is Floor.TableCR { Sample: { } sample })
            sample.Show = true;
        ButtonsEnable(true);
    }

    public void OnDissapearAnimationStarted()
    {
        UIManager.HideUI(UIType.UIBG);
        ButtonsEnable(false);
    }
}

/// <summary>A dish's entry on a food's page.</summary>
public class ButtonFoodDetailCR : Behaviour
{
    public Button? Button { get; set; }

    public Text? TextName { get; set; }

    public Image? ImageMain { get; set; }

    public RecipeData? RecipeData { get; set; }

    public string StringName { get; set; } = "";

    private bool _Visible;

    /// <summary>
    /// Each assignment redraws the entry, even with an unchanged value, so StringName and
    /// ImageMain's sprite should be set first.
    /// </summary>
    public bool Visible
    {
        get => _Visible;
        set
        {
            _Visible = value;
            ButtonFoodListCR.ShowEntry(value, StringName, TextName, ImageMain);
        }
    }
}

/// <summary>A cooked dish's page: name, description, the target DP of its clear rank and how often it was cooked.</summary>
public class PanelDishDetailCR : UIBase
{
    public Text? TextDP { get; set; }

    public Text? TextCount { get; set; }

    public Text? TextName { get; set; }

    public Text? TextDesc { get; set; }

    public ScrollRect? ScrollRect { get; set; }

    public RecipeData? RecipeData { get; set; }

    public void Init(RecipeData recipeData, DataCR dataCR)
    {
        // Kept because going back needs the recipe's food type to restore the sample and the
        // food's page.
        RecipeData = recipeData;
        if (TextName.Alive())
            TextName!.Value = recipeData.DishName;
        if (TextDesc.Alive())
            TextDesc!.Value = recipeData.DishDesc;
        // "F0" rounds to a whole number without separators, so 1234.6 reads "1235" in every
        // culture.
        if (TextDP.Alive())
            TextDP!.Value = recipeData.GetTargetDP(recipeData.ClearRank).ToString("F0", System.Globalization.CultureInfo.InvariantCulture);
        if (TextCount.Alive())
            TextCount!.Value = dataCR.GetCookingCount(recipeData.FoodType, recipeData.Type).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The dish goes, the food's sample comes back and the food's page shows again.</summary>
    public void OnButtonPushed_Back()
    {
        SE(SoundCR.SoundType.Cancel);
        if (Param.Tables.Count > 0 && RecipeData is { } recipe)
        {
            var table = Param.Tables[0];
            MainScene.TargetNow = table;
            // The dishes go before the new sample is created, so the two never share the table.
            // Without a table or a recipe this step is skipped.
            table.RemoveDishes();
            if (FoodManager.GetFoodData(recipe.FoodType) is { } data)
                Param.FoodSampleManager.CreateFoodSample(table, data);
        }
        UIManager.HideUI(this);
        // The food page is initialised again, so its buttons are rebuilt from the recipe's food
        // type and the current cooking counts.
        if (RecipeData is not null && UIManager.ShowUI(UIType.FoodDetail) is PanelFoodDetailCR detail)
            detail.Init(RecipeData.FoodType, DataCR.Instance);
    }

    /// <summary>
    /// Called by name at the start of the appear animation, as registered in the panel's template.
    /// </summary>
    public void OnResetScrollRect()
    {
        if (ScrollRect.Alive())
            ProgressionPanelArt.ScrollToTop(ScrollRect!);
    }
}
