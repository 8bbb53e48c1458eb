/*
 * Puts one of six screens on show when the main scene activates, after writing fixed progress into
 * the shared record. Attach hooks the scene event and hands the chosen name to a new component,
 * whose Start runs Stage as a coroutine. Stage clears the opening, seeds the record through
 * DataCR.Instance, waits, then branches on the name. The seeding comes first because the panels
 * are initialised from that same record.
 */
using System.Collections;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Desktop.Staging;

/// <summary>
/// Stages the scrap scene and the information menu's screens for the windowed tests: <c>scraps</c> feeds the
/// machine (scraps of five foods, a few eaten, one taste levelling up), <c>scrapcount</c> adds the count
/// panel, <c>status</c>, <c>food</c>, <c>dish</c> and <c>charactor</c> open those screens on a played record.
/// </summary>
internal sealed class MenuScreenShowcase : CommonBase
{
    public const string ScrapsName = "scraps";
    public const string ScrapCountName = "scrapcount";
    public const string StatusName = "status";
    public const string FoodName = "food";
    public const string DishName = "dish";
    public const string CharactorName = "charactor";

    /// <summary>
    /// Matching is exact and case-sensitive. Attach does not check the name itself: an unlisted one
    /// would still seed the record, then match no case in Stage.
    /// </summary>
    public static bool Handles(string name) => name is ScrapsName or ScrapCountName or StatusName or FoodName or DishName or CharactorName;

    private string _name = "";

    /// <summary>
    /// The handler stays subscribed, so each activation of the main scene stages the screen again
    /// on a new object. The name is assigned after AddComponent returns, which is in time because
    /// Stage reads it only after its first waits.
    /// </summary>
    public static void Attach(GameHost host, string name) =>
        host.Scenes.SceneActivated += scene =>
        {
            if (scene.Name == LoadSceneCR.MainSceneName)
                new GameObject(nameof(MenuScreenShowcase)).AddComponent<MenuScreenShowcase>()._name = name;
        };

    protected override void Start() => StartRoutine(Stage());

    private IEnumerator Stage()
    {
        yield return null;
        Showcases.PutOpeningAway(Param);
        var data = DataCR.Instance;
        data.AddFlag(FlagType.Tut_Kirehashi);
        foreach (var food in new[] { FoodType.Udemushi, FoodType.Carrot, FoodType.Egg, FoodType.Snake, FoodType.Denchu })
            data.SetKirehashiCount(food, 12);
        data.SetTasteEXP(TasteType.Umami, 37);
        data.SetTasteEXP(TasteType.Karami, 243);
        data.Point = 4321;
        data.IncrementCookingCount(FoodType.Udemushi, CookingType.PanFry);
        data.SetStoryProgress(StoryType.C2960Peoples, 3);
        data.SetCustomerCount(CharactorType.Don, 2);
        yield return new WaitForSeconds(0.5f);

        var scene = MainScene;
        switch (_name)
        {
            case ScrapsName or ScrapCountName:
                scene.StatusTypeNow = MainSceneCR.StatusType.Kirehashi;
                UIManager.HideAllUI();
                scene.ForceTarget = Param.KirehashiSceneCR;
                Param.CharactorMenuCR.FocusToTable();
                yield return new WaitForSeconds(3f);
                // Generator must exist once the three seconds are over; a null would throw in the
                // loop below.
                var generator = Param.KirehashiSceneCR.Generator!;
                // The count check bounds the loop for a small pool: with two scraps, indexes 0 and
                // 1 are killed and the loop ends.
                for (var i = 0; i < 3 && generator.Pool.Count > i; i++)
                    generator.Pool[i].Kill();
                yield return new WaitForSeconds(1f);
                if (_name == ScrapCountName)
                    Param.KirehashiSceneCR.PanelCountAppear();
                break;
            case StatusName:
                UIManager.HideAllUI();
                scene.StatusTypeNow = MainSceneCR.StatusType.MainMenuSub;
                if (UIManager.ShowUI(UIType.Status) is PanelStatusCR status)
                    status.Init(data);
                break;
            case FoodName or DishName:
                {
                    UIManager.HideAllUI();
                    // A missing panel or one of another type ends the staging here without an
                    // error.
                    if (UIManager.ShowUI(UIType.FoodList) is not PanelFoodListCR list)
                        break;
                    list.Init(data);
                    yield return new WaitForSeconds(0.5f);
                    list.OnButtonPushed(list.Buttons[0]);
                    yield return new WaitForSeconds(1.5f);
                    // The dish screen is reached through the food screen: the press above opens
                    // the detail, and its first visible button is pressed here. First throws if no
                    // button is visible.
                    if (_name == DishName && UIManager.GetPool(UIType.FoodDetail)[0] is PanelFoodDetailCR detail)
                        detail.OnButtonPushed(detail.Buttons.First(b => b.Visible));
                    break;
                }
            case CharactorName:
                {
                    UIManager.HideAllUI();
                    if (UIManager.ShowUI(UIType.CharactorList) is not PanelCharactorListCR list)
                        break;
                    list.Init(data);
                    yield return new WaitForSeconds(0.5f);
                    // Needs a button for Don in the list, as First throws without one.
                    list.OnButtonPushed(list.Buttons.First(b => b.Type == CharactorType.Don));
                    break;
                }
        }
    }
}
