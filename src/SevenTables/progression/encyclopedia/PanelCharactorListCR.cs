using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The encyclopedia's character list: every character that comes to the tables, "???" until served.
/// Choosing a served one seats it alone at the first table, frames it and opens its page; leaving the
/// list seats the table's own visitors again.
/// </summary>
public class PanelCharactorListCR : UIBase
{
    /// <summary>Never listed: nobody, the hostesses, the baby-less 8282, the machine and the waitress.</summary>
    public static readonly CharactorType[] Excluded =
    [
        CharactorType.Nothing, CharactorType.Madam, CharactorType.Mayu_Waitress, CharactorType.No8282_NoBaby,
        CharactorType.SoupstockMachine, CharactorType.Waitress,
    ];

    /// <summary>Kuno sitting down is known once Mayu's story is past this event.</summary>
    public const int KunoVisibleMayuProgress = 15;

    public Template? Prefab { get; set; }

    public RectTransform? Content { get; set; }

    public ScrollRect? ScrollRect { get; set; }

    public bool ResetScrollRectVerticalPos { get; set; }

    public List<ButtonCharactorListCR> Buttons { get; } = [];

    public const float ButtonHeight = 72f;
    public const float ButtonSpacing = 10f;

    public void Init(DataCR dataCR)
    {
        if (Buttons.Count == 0)
        {
            foreach (var type in Enum.GetValues<CharactorType>())
            {
                if (Array.IndexOf(Excluded, type) < 0)
                    CreateButton(type);
            }
        }
        RefleshVisible(Buttons, dataCR);
        ButtonsEnable(false);
    }

    /// <summary>An entry named by the template's full name; none for a character without a template.</summary>
    public ButtonCharactorListCR? CreateButton(CharactorType charactorType)
    {
        var template = Param.CharactorManager.GetPrefab(charactorType);
        if (template is null || Prefab is null)
            return null;
        var button = Prefab.Instantiate<ButtonCharactorListCR>(Content.Alive() ? Content : Transform);
        button.Type = charactorType;
        button.StringName = template.Prototype.GetComponentInChildren<CustomerCR>(includeInactive: true)?.CustomerInfo.FullName ?? "";
        button.Button?.OnClick.AddListener(() => OnButtonPushed(button));
        if (button.GameObject.RectTransform is { } rt)
            ProgressionPanelArt.PlaceRow(Content, rt, Buttons.Count, ButtonHeight, ButtonSpacing);
        Buttons.Add(button);
        return button;
    }

    public void RefleshVisible(List<ButtonCharactorListCR> buttons, DataCR dataCR)
    {
        foreach (var button in buttons)
            button.Visible = IsVisible(dataCR, button.Type);
    }

    /// <summary>A character is seen once served; Kuno sitting down once Mayu's story is past event 15.</summary>
    public static bool IsVisible(DataCR dataCR, CharactorType charactorType) =>
        charactorType == CharactorType.Kuno_SitDown
            ? dataCR.GetStoryProgress(StoryType.Mayu) > KunoVisibleMayuProgress
            : dataCR.GetCustomerCount(charactorType) > 0;

    public void ButtonsEnable(bool enable)
    {
        foreach (var button in Buttons)
        {
            if (button.Button.Alive())
                button.Button!.Interactable = enable;
        }
    }

    public void OnButtonPushed(ButtonCharactorListCR sender)
    {
        if (!sender.Visible)
        {
            SE(SoundCR.SoundType.Cancel);
            return;
        }
        UIManager.HideUI(this);
        SE(SoundCR.SoundType.ButtonPushed);
        if (Param.Tables.Count == 0)
            return;
        var table = Param.Tables[0];
        var scene = MainScene;
        scene.TargetNow = table;
        table.RemoveCharactors(false);
        Param.CharactorManager.CreateCharactor(sender.Type, table);
        Reorder(table);
        MainCamera.CameraHelper.ZoomToCharactor_CharactorList(table, sender.Type);
        if (UIManager.ShowUI(UIType.CharactorDetail) is PanelCharactorDetailCR detail)
            detail.Init(sender.Type, DataCR.Instance);
    }

    /// <summary>Back to the information menu; the first table's own visitors sit down again (none: it stays empty).</summary>
    public void OnButtonPushed_Back()
    {
        SE(SoundCR.SoundType.Cancel);
        UIManager.HideUI(this);
        UIManager.ShowUI(UIType.MainMenu_Info);
        if (Param.Tables.Count == 0)
            return;
        var table = Param.Tables[0];
        table.RemoveCharactors(false);
        Param.CharactorManager.CreateCharactor(table.TableEventInfo, table);
        Reorder(table);
    }

    private void Reorder(TableCR table)
    {
        table.SortCharactors();
        table.SetCharactorSortingOrder();
        table.SetCharactorLocalPosition();
        MainScene.SetAllSortingLayer();
    }

    // ----- animation events -----

    public void OnAppearAnimationStarted()
    {
        ButtonsEnable(false);
        if (!ResetScrollRectVerticalPos)
            return;
        if (ScrollRect.Alive())
            ProgressionPanelArt.ScrollToTop(ScrollRect!);
        ResetScrollRectVerticalPos = false;
    }

    public void OnAppearAnimationFinished() => ButtonsEnable(true);

    public void OnDissapearAnimationStarted() => ButtonsEnable(false);
}

/// <summary>A character's entry: its full name, or "???" until served.</summary>
public class ButtonCharactorListCR : CommonBase
{
    public Button? Button { get; set; }

    public Text? TextName { get; set; }

    public CharactorType Type { get; set; }

    public string StringName { get; set; } = "";

    private bool _Visible;

    public bool Visible
    {
        get => _Visible;
        set
        {
            _Visible = value;
            if (TextName.Alive())
                TextName!.Value = value ? StringName : ButtonFoodListCR.UnknownName;
        }
    }
}

/// <summary>
/// A served character's page: its full name, how often it was served and its favourite food, with a
/// button that fades the table out and in and, for four characters, one that plays their morph.
/// </summary>
public class PanelCharactorDetailCR : UIBase
{
    public const string ActionParameter = "Action";

    private static readonly int ActionHash = Engine.Animator.StringToHash(ActionParameter);

    public Text? TextName { get; set; }

    public Text? TextLoveFoodName { get; set; }

    public Text? TextCount { get; set; }

    /// <summary>The morph button (stand-in for the animator state "Action").</summary>
    public GameObject? ActionButton { get; set; }

    public void Init(CharactorType charactorType, DataCR dataCR)
    {
        var info = Param.CharactorManager.GetPrefab(charactorType)?.Prototype.GetComponentInChildren<CustomerCR>(includeInactive: true)?.CustomerInfo;
        var count = dataCR.GetCustomerCount(charactorType);
        if (TextName.Alive())
            TextName!.Value = info?.FullName ?? "";
        if (TextCount.Alive())
            TextCount!.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (TextLoveFoodName.Alive())
            TextLoveFoodName!.Value = count > 0 && info is { FavFoods.Count: > 0 } && FoodManager.GetFoodData(info.FavFoods[0]) is { } food
                ? food.FoodName
                : ButtonFoodListCR.UnknownName;
        ShowActionButton = IsShowActionButton(charactorType, dataCR);
    }

    /// <summary>The animator's bool "Action": the morph button shows.</summary>
    public bool ShowActionButton
    {
        get => FindAnimator() is { } a && a.HasParameter(ActionParameter) && a.GetBool(ActionHash);
        set
        {
            if (FindAnimator() is { } a && a.HasParameter(ActionParameter))
                a.SetBool(ActionHash, value);
            if (ActionButton.Alive())
                ActionButton!.SetActive(value);
        }
    }

    /// <summary>8282 always; Don, Blue and Fry once their story has shown their other shape.</summary>
    public static bool IsShowActionButton(CharactorType charactorType, DataCR dataCR) => charactorType switch
    {
        CharactorType.No8282 => true,
        CharactorType.Don => dataCR.GetStoryProgress(StoryType.DonDeathzaki) >= 5,
        CharactorType.Blue => dataCR.GetStoryProgress(StoryType.SangoHoriyama) >= 7,
        CharactorType.Fry => dataCR.GetStoryProgress(StoryType.Otamayama) >= 6,
        _ => false,
    };

    /// <summary>The first customer at the first table morphs, or morphs back.</summary>
    public void OnButtonPushed_Action()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        if (Param.Tables.Count > 0 && Param.Tables[0].Charactors is { Count: > 0 } customers)
            customers[0].Mophing = !customers[0].Mophing;
    }

    /// <summary>
    /// The first table fades out when it shows fully, else back in. Our stand-in art carries its colour
    /// in the renderers' tint, so only their alpha changes.
    /// </summary>
    public void OnButtonPushed_Table()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        if (Param.Tables.Count == 0)
            return;
        var renderers = Param.Tables[0].SpriteRenderers;
        var shown = renderers.Count > 0 && renderers[0].Alive() && renderers[0].Color.A >= 1f;
        SetAlpha(renderers, shown ? 0f : 1f);
    }

    public static void SetAlpha(List<SpriteRenderer> renderers, float alpha)
    {
        foreach (var renderer in renderers)
        {
            if (!renderer.Alive())
                continue;
            var c = renderer.Color;
            renderer.Color = new Color(c.R, c.G, c.B, alpha);
        }
    }

    /// <summary>Back to the list: the table shows fully again and empties; the camera frames it again.</summary>
    public void OnButtonPushed_Back()
    {
        SE(SoundCR.SoundType.Cancel);
        UIManager.HideUI(this);
        UIManager.ShowUI(UIType.CharactorList);
        if (Param.Tables.Count == 0)
            return;
        var table = Param.Tables[0];
        SetAlpha(table.SpriteRenderers, 1f);
        table.RemoveCharactors(false);
        if (MainScene.TargetNow is { } target)
            MainCamera.CameraHelper.ZoomToTable(target);
    }
}
