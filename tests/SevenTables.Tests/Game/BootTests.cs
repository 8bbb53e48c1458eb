using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

public sealed class BootTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();

    public BootTests()
    {
        GameEntry.Configure(_host);
        _host.Scenes.LoadScene(GameEntry.FirstScene);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Boot_holds_the_loaded_main_scene_for_one_second_then_activates_it()
    {
        _host.Runtime.App.TargetFrameRate = 0;
        _host.Step();
        Assert.Equal(LoadSceneCR.SceneName, Runtime.Current.Scenes.ActiveScene.Name);
        Assert.Equal(StartingEvent.FrameRate, Application.TargetFrameRate);
        Assert.Equal(FilterMode.Point, UIFonts.Default!.Filter);

        var loader = GameObject.FindFirstObjectByType<LoadSceneCR>()!;
        _host.Step();
        Assert.Equal(0.9f, loader.Loading!.Progress);
        Assert.False(loader.Loading.IsDone);

        var frames = _host.RunUntil(() => Runtime.Current.Scenes.ActiveScene.Name == LoadSceneCR.MainSceneName, 120);
        // One second at 60 frames per second, give or take the frame the load was queued on.
        Assert.InRange(frames, 58, 61);
        Assert.False(loader.Alive());
        Assert.NotNull(Camera.Main);

        // A new game waits for its opening on the tap-to-start screen before the restaurant's sign
        // (the camera reaches the opening position on the frame after the start, the screen fades in).
        _host.Step(20);
        var texts = new List<string>();
        foreach (var root in Runtime.Current.Scenes.ActiveScene.RootObjects)
            texts.AddRange(root.GetComponentsInChildren<Text>().Select(t => t.Value));
        Assert.Contains(UITemplates.TapToStartText, texts);
        Assert.Contains(StagedTemplates.SignText, texts);
        Assert.True(_host.NullRenderer.Glyphs > 20);
    }
}
