namespace SevenTables.Engine;

public sealed partial class Runtime
{
    private HttpRequests? _http;

    /// <summary>The web requests of this runtime, made on first use; tests may put their own in.</summary>
    public HttpRequests Http
    {
        get => _http ??= new HttpRequests();
        set => _http = value;
    }
}
