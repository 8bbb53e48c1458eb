using System.Globalization;
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The ingredient list: one entry per food of the shop's order, from the template of its status (a blank
/// for an unknown food, name and price for one on offer, a "bought" mark for one owned). Reopening from
/// the vendor's menu rebuilds it; coming back from a detail keeps it, each entry brought up to the
/// record's status.
/// </summary>
public class PanelShiireListCR : UICharactorMenuBase
{
    /// <summary>Nothing reads it.</summary>
    public Template? PrefabButtonBack { get; set; }

    public Template? PrefabButton_Unknown { get; set; }
    public Template? PrefabButton_Purchsed { get; set; }
    public Template? PrefabButton_NotPurchased { get; set; }

    /// <summary>The list's content rectangle.</summary>
    public RectTransform? Contents { get; set; }

    public ScrollRect? ScrollRect { get; set; }

    public List<ButtonShiireListCR> Buttons { get; } = [];

    /// <summary>When set, the appear animation scrolls to the top (and clears it).</summary>
    public bool ResetScrollRectVerticalPos { get; set; }

    /// <summary>Entries per row of the list, their size and spacing (canvas pixels).</summary>
    public int Columns { get; set; } = 3;
    public Vector2 CellSize { get; set; } = new(170, 150);
    public float Spacing { get; set; } = 10f;

    public void Init(DataCR dataCR, bool init)
    {
        if (!init && Buttons.Count > 0)
        {
            Refresh(dataCR);
            return;
        }
        ClearButtons();
        foreach (var food in Param.ShiireEventCR.FoodTypeOrder)
            CreateButton(food, dataCR.GetShiireStatus(food));
        Layout();
    }

    /// <summary>An entry whose status the record has changed meanwhile is made again from the right template, in its place.</summary>
    private void Refresh(DataCR dataCR)
    {
        for (var i = 0; i < Buttons.Count; i++)
        {
            var old = Buttons[i];
            var status = dataCR.GetShiireStatus(old.Type);
            if (old.Alive() && Normal(old.ShiireStatus) == Normal(status))
                continue;
            var made = Make(old.Type, status);
            if (made is null)
                continue;
            if (old.Alive())
                GameObject.Destroy(old.GameObject);
            Buttons[i] = made;
        }
        Layout();
    }

    private static ItemStatusType Normal(ItemStatusType s) => s is ItemStatusType.NotPurchased or ItemStatusType.Purchased ? s : ItemStatusType.Unknown;

    /// <summary>Every entry removed, last to first, and destroyed.</summary>
    public void ClearButtons()
    {
        for (var i = Buttons.Count - 1; i >= 0; i--)
        {
            var b = Buttons[i];
            Buttons.RemoveAt(i);
            if (b.Alive())
                GameObject.Destroy(b.GameObject);
        }
    }

    /// <summary>An entry for the food from its status's template, at the end of the list.</summary>
    public ButtonShiireListCR? CreateButton(FoodType foodType, ItemStatusType status)
    {
        var made = Make(foodType, status);
        if (made is not null)
            Buttons.Add(made);
        return made;
    }

    private ButtonShiireListCR? Make(FoodType foodType, ItemStatusType status)
    {
        var template = status switch
        {
            ItemStatusType.Purchased => PrefabButton_Purchsed,
            ItemStatusType.NotPurchased => PrefabButton_NotPurchased,
            _ => PrefabButton_Unknown,
        };
        if (template is null)
            return null;
        var entry = template.Instantiate<ButtonShiireListCR>(Contents.Alive() ? Contents!.Transform : Transform);
        entry.Init(foodType, status);
        if (entry.Button.Alive())
        {
            entry.Button!.Interactable = false;
            entry.Button.OnClick.AddListener(() => Param.ShiireEventCR.OnButtonPushed_ShiireList(entry));
        }
        return entry;
    }

    /// <summary>Places the entries in rows from the top and sizes the content to them.</summary>
    private void Layout()
    {
        for (var i = 0; i < Buttons.Count; i++)
        {
            if (Buttons[i].GameObject.RectTransform is not { } rt)
                continue;
            rt.Transform.SetSiblingIndex(i);
            var col = i % Columns;
            var row = i / Columns;
            var width = Columns * CellSize.X + (Columns - 1) * Spacing;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
            rt.Pivot = new Vector2(0.5f, 1f);
            rt.SizeDelta = CellSize;
            rt.AnchoredPosition = new Vector2(-width / 2f + CellSize.X / 2f + col * (CellSize.X + Spacing), -Spacing - row * (CellSize.Y + Spacing));
        }
        if (Contents.Alive())
        {
            var rows = (Buttons.Count + Columns - 1) / Columns;
            Contents!.SizeDelta = new Vector2(Contents.SizeDelta.X, Spacing + rows * (CellSize.Y + Spacing));
        }
    }

    private void SetInteractable(bool value)
    {
        foreach (var b in Buttons)
        {
            if (b.Alive() && b.Button.Alive())
                b.Button!.Interactable = value;
        }
    }

    public void OnButtonPushed_Back()
    {
        if (!ShopFloor.IsUp(this))
            return;
        var scene = MainScene;
        SE(SoundCR.SoundType.Cancel);
        UIManager.HideUI(UIType.ShiireList);
        UIManager.HideUI(UIType.Point);
        scene.StatusTypeNow = MainSceneCR.StatusType.TouchEnable;
        ShopFloor.ShowMoveLR(scene);
        ShopFloor.ShowMenu<UIBase>(scene, UIType.ShigeTop);
        ShopFloor.HideSample(scene, forget: true);
        ShopFloor.ShowTutScroll(scene);
    }

    // ----- animation events -----

    public void OnAppearAnimationStarted()
    {
        ShopFloor.ShowPointShare(UIManager);
        SetInteractable(false);
        if (ResetScrollRectVerticalPos)
        {
            ScrollRect?.ResetToTop();
            ResetScrollRectVerticalPos = false;
        }
    }

    public void OnAppearAnimationFinished() => SetInteractable(true);

    public void OnDissapearAnimationStarted() => SetInteractable(false);
}

/// <summary>An entry of the ingredient list: the food's picture and, for a revealed food, its name and price.</summary>
public class ButtonShiireListCR : CommonBase
{
    public Button? Button { get; set; }
    public Image? ImageFood { get; set; }
    public Text? TextName { get; set; }
    public Text? TextPrice { get; set; }

    public FoodType Type { get; set; }

    public ItemStatusType ShiireStatus { get; set; }

    public static readonly Color SilhouetteColor = new(0.15f, 0.1f, 0.08f, 0.55f);

    public void Init(FoodType foodType, ItemStatusType status)
    {
        Type = foodType;
        ShiireStatus = status;
        var food = FoodManager.GetFoodData(foodType);
        if (food is null)
            return;
        if (ImageFood.Alive())
            PanelCustomerStoryCR.ShowSprite(ImageFood!, food.Prefab?.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true));
        if (status is not (ItemStatusType.NotPurchased or ItemStatusType.Purchased))
        {
            // Not revealed: a dark shape only.
            if (ImageFood.Alive())
                ImageFood!.Color = SilhouetteColor;
            return;
        }
        if (TextName.Alive())
            TextName!.Value = food.FoodName;
        if (TextPrice.Alive())
            TextPrice!.Value = food.Price.ToString(CultureInfo.InvariantCulture);
    }
}
