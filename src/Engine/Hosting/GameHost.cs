namespace SevenTables.Engine;

/// <summary>Where a host stores data and finds assets, and how it seeds the random source.</summary>
public sealed record HostOptions
{
    public required string DataDirectory { get; init; }
    public string? AssetsRoot { get; init; }
    public int? Seed { get; init; }
}

/// <summary>
/// Runs the engine: owns the runtime, steps it with a clock and draws each frame through a back-end.
/// The window and the headless tests use the same loop.
/// </summary>
public class GameHost : IDisposable
{
    private readonly RenderPipeline _pipeline = new();

    public GameHost(HostOptions options, IClock clock, IRenderBackend renderer)
    {
        Clock = clock;
        Renderer = renderer;
        Runtime = new Runtime();
        Runtime.MakeCurrent();
        Runtime.Assets = new AssetStore(options.AssetsRoot ?? AssetStore.LocateDefaultRoot());
        Runtime.App.DataDirectory = options.DataDirectory;
        Directory.CreateDirectory(options.DataDirectory);
        if (options.Seed is { } seed)
            Runtime.Random.Reseed(seed);
    }

    public Runtime Runtime { get; }
    public IClock Clock { get; }
    public IRenderBackend Renderer { get; }
    public RenderPipeline Pipeline => _pipeline;
    public SceneManager Scenes => Runtime.Scenes;

    public bool QuitRequested => Runtime.App.QuitRequested;

    /// <summary>Runs one frame at the clock's time and draws it.</summary>
    public void RunFrame()
    {
        Runtime.MakeCurrent();
        Runtime.RunFrame(Clock.Now);
        _pipeline.Render(Runtime, Renderer);
        Runtime.EndOfFrame();
    }

    public virtual void Dispose()
    {
        Runtime.ClearCurrent(Runtime);
        GC.SuppressFinalize(this);
    }
}
