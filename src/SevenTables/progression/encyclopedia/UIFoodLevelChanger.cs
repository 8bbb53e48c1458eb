using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// A row of stars to pick a dish level up to a dish's own: the stars beyond the dish's level hide, a press
/// lights the stars up to the pressed one in the dish's tier. Nothing in the game opens it.
/// </summary>
public class UIFoodLevelChanger : CommonBase
{
    public List<Button> Buttons { get; } = [];

    public StarImageLoader StarImageLoader { get; set; } = new();

    public PanelCustomerRandomCR? PanelCustomerRandomCR { get; set; }

    public int MaxLevel { get; private set; }

    public int SelectedLevel { get; private set; }

    public DishRankType LevelType { get; private set; }

    public Sprite? ButtonImage { get; private set; }

    public void Init(int foodLevel)
    {
        LevelType = Constants.GetDishRankType(foodLevel);
        MaxLevel = SelectedLevel = foodLevel % 10;
        ButtonImage = StarImageLoader.GetSprite(LevelType);
        for (var i = 0; i < Buttons.Count; i++)
        {
            var button = Buttons[i];
            if (i > MaxLevel)
            {
                button.GameObject.SetActive(false);
                continue;
            }
            SetImage(button, ButtonImage);
            button.GameObject.SetActive(true);
        }
    }

    public void OnButtonPushed(Button sender)
    {
        SE(SoundCR.SoundType.ButtonPushed);
        var index = Buttons.IndexOf(sender);
        if (index < 0 || index > MaxLevel)
            return;
        SelectedLevel = index;
        for (var i = 0; i <= MaxLevel && i < Buttons.Count; i++)
            SetImage(Buttons[i], i <= SelectedLevel ? ButtonImage : StarImageLoader.Emplty);
    }

    private static void SetImage(Button button, Sprite? sprite)
    {
        if (button.GameObject.GetComponent<Image>() is { } image)
            image.Sprite = sprite;
    }
}
