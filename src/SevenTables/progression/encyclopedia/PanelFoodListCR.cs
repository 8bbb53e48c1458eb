using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The encyclopedia's food list: every ingredient in the stock vendor's order, "???" for one never met.
/// Choosing a seen one floats its sample over the first table, frames it and opens its detail.
/// </summary>
public class PanelFoodListCR : UIBase
{
    public Template? Prefab { get; set; }

    public RectTransform? Contents { get; set; }

    public ScrollRect? ScrollRect { get; set; }

    /// <summary>The entries, made on the first <see cref="Init"/> and kept.</summary>
    public List<ButtonFoodListCR> Buttons { get; } = [];

    /// <summary>Scroll to the top on the next appearance.</summary>
    public bool VerticalPositionReset { get; set; }

    public const float ButtonHeight = 84f;
    public const float ButtonSpacing = 10f;

    public void Init(DataCR dataCR)
    {
        if (Buttons.Count == 0)
        {
            foreach (var food in Param.ShiireEventCR.FoodTypeOrder)
                CreateButton(food, dataCR);
        }
        RefleshVisible(Buttons, dataCR);
    }

    /// <summary>An entry for the food: its name and its template's first sprite; none (logged) for a food without a record.</summary>
    public ButtonFoodListCR? CreateButton(FoodType foodType, DataCR dataCR)
    {
        var data = FoodManager.GetFoodData(foodType);
        if (data is null || Prefab is null)
        {
            Log.Error($"FoodList: {foodType} has no food record; it gets no entry");
            return null;
        }
        var button = Prefab.Instantiate<ButtonFoodListCR>(Contents.Alive() ? Contents : Transform);
        button.Type = foodType;
        button.StringName = data.FoodName;
        if (button.ImageMain.Alive())
            button.ImageMain!.Sprite = FirstSprite(data.Prefab);
        button.Button?.OnClick.AddListener(() => OnButtonPushed(button));
        if (button.GameObject.RectTransform is { } rt)
            ProgressionPanelArt.PlaceRow(Contents, rt, Buttons.Count, ButtonHeight, ButtonSpacing);
        Buttons.Add(button);
        return button;
    }

    public void RefleshVisible(List<ButtonFoodListCR> buttons, DataCR dataCR)
    {
        foreach (var button in buttons)
            button.Visible = IsVisible(dataCR, button.Type);
    }

    /// <summary>An ingredient is seen once its stock status is no longer unknown.</summary>
    public static bool IsVisible(DataCR dataCR, FoodType foodType) => dataCR.GetShiireStatus(foodType) != ItemStatusType.Unknown;

    public void OnButtonPushed(ButtonFoodListCR sender)
    {
        if (!sender.Visible)
        {
            SE(SoundCR.SoundType.Cancel);
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        if (Param.Tables.Count == 0)
            return;
        var table = Param.Tables[0];
        MainScene.TargetNow = table;
        if (FoodManager.GetFoodData(sender.Type) is { } data)
            Param.FoodSampleManager.CreateFoodSample(table, data);
        MainCamera.CameraHelper.ZoomToFoodSample_ShiireDetail(table);
        UIManager.HideUI(this);
        if (UIManager.ShowUI(UIType.FoodDetail) is PanelFoodDetailCR detail)
            detail.Init(sender.Type, DataCR.Instance);
    }

    public void OnButtonPushed_Back()
    {
        SE(SoundCR.SoundType.Cancel);
        UIManager.HideUI(this);
        UIManager.ShowUI(UIType.MainMenu_Info);
        HideSample(Param);
    }

    /// <summary>The first table's sample goes, when it has one.</summary>
    public static void HideSample(MainSceneParam param)
    {
        if (param.Tables.Count > 0 && param.Tables[0].Sample is { } sample)
            sample.Show = false;
    }

    public void ButtonsEnable(bool enable)
    {
        foreach (var button in Buttons)
        {
            if (button.Button.Alive())
                button.Button!.Interactable = enable;
        }
    }

    // ----- animation events -----

    public void OnAppearAnimationStarted()
    {
        if (!VerticalPositionReset)
            return;
        if (ScrollRect.Alive())
            ProgressionPanelArt.ScrollToTop(ScrollRect!);
        VerticalPositionReset = false;
    }

    public void OnAppearAnimationFinished() => ButtonsEnable(true);

    public void OnDissapearAnimationStarted() => ButtonsEnable(false);

    /// <summary>The sprite of the first renderer of a template, or null.</summary>
    public static Sprite? FirstSprite(Template? template) =>
        template?.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Sprite;
}

/// <summary>
/// An entry of the encyclopedia's lists with a picture. Seen: its name over the picture faintly in white;
/// unseen: "???" over it faintly in black.
/// </summary>
public class ButtonFoodListCR : Behaviour
{
    public const string UnknownName = "???";
    public const float ImageAlpha = 0.18f;

    public Button? Button { get; set; }

    public Text? TextName { get; set; }

    public Image? ImageMain { get; set; }

    public FoodType Type { get; set; }

    public string StringName { get; set; } = "";

    private bool _Visible;

    public bool Visible
    {
        get => _Visible;
        set
        {
            _Visible = value;
            ShowEntry(value, StringName, TextName, ImageMain);
        }
    }

    /// <summary>The seen or unseen look of an entry.</summary>
    public static void ShowEntry(bool visible, string name, Text? text, Image? image)
    {
        if (text.Alive())
            text!.Value = visible ? name : UnknownName;
        if (image.Alive())
            image!.Color = visible ? new Color(1f, 1f, 1f, ImageAlpha) : new Color(0f, 0f, 0f, ImageAlpha);
    }
}
