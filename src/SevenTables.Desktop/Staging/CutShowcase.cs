using System.Collections;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Desktop.Staging;

/// <summary>
/// Plays the cut game for the windowed tests (<c>--showcase cut</c>): a sashimi order whose one line holds
/// an icon of every kind (plain, guarded, hard, bonus and bomb), started as the order panel starts it, left
/// on the board once the line is up; the first icon is cut and the hard one shows its crack after a pass.
/// </summary>
internal sealed class CutShowcase : CommonBase
{
    public const string ShowcaseName = "cut";

    /// <summary>One line of every icon kind, in the line catalogue's format: a row along the board's lower edge (plain, guarded, hard, bonus, bomb) and one plain icon above it.</summary>
    public const string LineJson = """
        { "Lines": [ { "ID": "Showcase_All", "Kind": "Plain", "TimeLimit": 30, "Icons": [
            { "Type": "Cut", "X": 0, "Y": 0.1 }, { "Type": "Cut", "X": -0.44, "Y": -0.36 },
            { "Type": "Muteki", "X": -0.22, "Y": -0.36, "Closed": 9, "Opened": 1 }, { "Type": "Hard", "X": 0, "Y": -0.36, "HPMax": 3 },
            { "Type": "Bonus", "X": 0.22, "Y": -0.36 }, { "Type": "Bomb", "X": 0.44, "Y": -0.36, "Radius": 0.1 } ] } ] }
        """;

    public static void Attach(GameHost host) =>
        host.Scenes.SceneActivated += scene =>
        {
            if (scene.Name == LoadSceneCR.MainSceneName)
                new GameObject(nameof(CutShowcase)).AddComponent<CutShowcase>();
        };

    protected override void Start() => StartRoutine(Stage());

    private IEnumerator Stage()
    {
        yield return new WaitForSeconds(0.3f);
        var data = DataCR.Instance;
        foreach (var flag in (ReadOnlySpan<FlagType>)[FlagType.Tut_Cut, FlagType.Tut_CutHard, FlagType.Tut_CutMuteki, FlagType.Tut_CutBomb, FlagType.Tut_CutBonus])
            data.AddFlag(flag);
        var lines = CutLineCatalogue.Parse(LineJson, "showcase");
        var food = FoodType.Udemushi;
        var step = new CutStepData { Lines = [.. lines.Values], CutCount = 5 };
        var recipe = new RecipeData
        {
            FoodType = food,
            Type = CookingType.Sashimi,
            NameID = "DishName_Udemushi_Sashimi",
            DescID = "DishDesc_Udemushi_Sashimi",
            Prefab_Final = FoodTemplates.Dish(food, CookingType.Sashimi),
            ProcessDatas = [FoodTemplates.Step(food, CookingType.Sashimi, 0, CookingProcessType.Cut, 120f, step)],
        };
        UIManager.HideAllUI();
        Param.FukidashiManager.HideAllFukidashi();
        MainScene.StatusTypeNow = MainSceneCR.StatusType.Battle;
        MainCamera.LookAt = false;
        MainCamera.CameraTransform.LocalRotation = System.Numerics.Quaternion.Identity;
        MainCamera.CameraSetNow(Param.Cooking_CutCR.CameraPos);
        var process = Param.CookingProcessManager;
        process.ReadyForCooking(new TableEventInfo_Random { Type = TableEventType.Ramdom, RecipeData = recipe });
        process.StartCooking();

        var game = Param.Cooking_CutCR;
        while (game.Food?.CutLineNow is not { } line || line.Icons[0].Muteki)
            yield return null;
        // Cut the first icon and pass once over the hard one, as a finger would.
        var cutLine = game.Food!.CutLineNow!;
        cutLine.Hit(cutLine.Icons[0].GameObject);
        cutLine.Hit(cutLine.Icons[3].GameObject);
    }
}
