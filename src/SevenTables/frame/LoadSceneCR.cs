using System.Collections;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// The boot scene's behaviour: loads the main scene in the background, holds its activation for one
/// second of game time, then lets it activate.
/// </summary>
public sealed class LoadSceneCR : Behaviour
{
    public const string SceneName = "LoadScene";
    public const string MainSceneName = "MainScene";

    private static readonly WaitForSeconds HoldTime = new(1f);

    /// <summary>The running load; null until the routine has started it.</summary>
    public SceneLoadOperation? Loading { get; private set; }

    protected override void OnEnable()
    {
        if (Loading is null)
            StartRoutine(LoadMainScene());
    }

    private IEnumerator LoadMainScene()
    {
        Loading = Runtime.Current.Scenes.LoadSceneAsync(MainSceneName);
        Loading.AllowSceneActivation = false;
        yield return HoldTime;
        Loading.AllowSceneActivation = true;
    }
}
