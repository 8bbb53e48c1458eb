using System.Collections;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Desktop.Staging;

/// <summary>
/// Plays the hammer or the pan-fry game on its own for the windowed tests (<c>--showcase hammer</c>,
/// <c>--showcase panfry</c>): the game's own stand-alone start (its step of Udemushi pan-fry), its
/// tutorial already seen, left running.
/// </summary>
internal sealed class MiniGameShowcase : CommonBase
{
    public const string HammerName = "hammer";
    public const string PanFryName = "panfry";

    public static bool Handles(string name) => name is HammerName or PanFryName;

    private string _name = HammerName;

    public static void Attach(GameHost host, string name) =>
        host.Scenes.SceneActivated += scene =>
        {
            if (scene.Name == LoadSceneCR.MainSceneName)
                new GameObject(nameof(MiniGameShowcase)).AddComponent<MiniGameShowcase>()._name = name;
        };

    protected override void Start() => StartRoutine(Stage());

    private IEnumerator Stage()
    {
        yield return new WaitForSeconds(0.3f);
        DataCR.Instance.AddFlag(FlagType.Tut_Hammer);
        DataCR.Instance.AddFlag(FlagType.Tut_Panfry);
        if (_name == PanFryName)
            Param.Cooking_PanFryCR.TestStart();
        else
            Param.Cooking_HammerCR.TestStart();
    }
}
