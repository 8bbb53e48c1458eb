using System.Collections;
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// Stages the floor's menus for the windowed tests: with <c>--showcase card</c> the floor focuses a table
/// with its order card, name plates and move arrows; with <c>--showcase mainmenu</c> the waitress's main
/// menu opens. The day's visitors are seated first; when nobody comes (no line-up yet) a table gets two
/// stand-in guests and a regular customer's entry, so the card and the plates always have something to show.
/// </summary>
public sealed class MenuShowcase : CommonBase
{
    public const string CardName = "card";
    public const string MainMenuName = "mainmenu";

    private bool _mainMenu;

    public static bool Handles(string name) => name is CardName or MainMenuName;

    public static void Attach(GameHost host, string name) =>
        host.Scenes.SceneActivated += scene =>
        {
            if (scene.Name == LoadSceneCR.MainSceneName)
                new GameObject(nameof(MenuShowcase)).AddComponent<MenuShowcase>()._mainMenu = name == MainMenuName;
        };

    private static void Guest(TableCR table, CharactorType type, float x, Color color)
    {
        var go = new GameObject("Guest_" + type, parent: table.Transform);
        go.Transform.LocalPosition = new Vector3(x, 0f, -0.2f);
        EffectArt.Quad(go.Transform, "Body", color, new Vector3(0f, 0.55f, 0f), new Vector2(0.3f, 0.9f), Constants.SortingLayerName_Inside_Front, 9000);
        FukidashiAnchors.Add(go.Transform, FukidashiAnchors.PersonUp, FukidashiAnchors.PersonDown);
        var customer = go.AddComponent<CustomerCR>();
        customer.Type = type;
        customer.CustomerInfo = new CustomerInfo { NameID = MenuPanelTemplates.ID_ORDER, TitleID = MenuPanelTemplates.ID_ORDER };
        table.AddCharactor(customer);
    }

    protected override void Start() => StartRoutine(Stage());

    private IEnumerator Stage()
    {
        yield return new WaitForSeconds(0.5f);
        var scene = MainScene;
        scene.StatusTypeNow = MainSceneCR.StatusType.TouchEnable;
        if (_mainMenu)
        {
            scene.ForceTarget = Param.Waitress;
            Param.Waitress.TableEventInfo ??= new TableEventInfo_Waitress();
            Param.CharactorMenuCR.OnShowUI(Param.CharactorMenuCR.FocusToTable());
            yield break;
        }
        // A first start skips the line-up for the opening: the day's visitors are seated here.
        var seated = false;
        foreach (var t in Param.Tables)
            seated |= t.Charactors.Count > 0;
        if (!seated)
            scene.RenewCustomers();
        var table = Param.Tables[1];
        foreach (var t in Param.Tables)
        {
            if (t.TableEventInfo is not null && t.Charactors.Count > 0)
            {
                table = t;
                break;
            }
        }
        if (table.TableEventInfo is null)
        {
            RecipeData? recipe = null;
            foreach (var food in FoodManager.FoodDatas)
            {
                if (food.RecipeDatas.Count > 0)
                {
                    recipe = food.RecipeDatas[0];
                    break;
                }
            }
            table.TableEventInfo = new TableEventInfo_Random { Type = TableEventType.Ramdom, RecipeData = recipe, BonusPoint = TableEventInfo_Random.DefaultBonusPoint };
        }
        if (table.Charactors.Count == 0)
        {
            // Nobody seated yet: two stand-in guests, so the name plates have someone to name.
            Guest(table, CharactorType.Chika, -0.25f, new Color(0.85f, 0.4f, 0.45f));
            Guest(table, CharactorType.Shige, 0.25f, new Color(0.35f, 0.5f, 0.75f));
        }
        scene.ForceTarget = table;
        Param.CharactorMenuCR.OnShowUI(Param.CharactorMenuCR.FocusToTable());
    }
}
