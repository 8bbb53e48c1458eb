using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;

namespace SevenTables.Engine;

/// <summary>How a request ended.</summary>
public enum HttpOutcome
{
    /// <summary>An answer with a 2xx status, within the size limit.</summary>
    Success,

    /// <summary>No usable answer: no connection, a broken transfer, an error status, an answer too big, a bad address.</summary>
    Error,

    /// <summary>Stopped by <see cref="HttpRequestHandle.Abort"/>.</summary>
    Aborted,

    /// <summary>No connection within the connect time-out.</summary>
    ConnectTimedOut,

    /// <summary>Connected, but the answer did not arrive within the processing time-out.</summary>
    ProcessingTimedOut,
}

/// <summary>The end of one request: the outcome, the status and body of an answer, and what went wrong.</summary>
public sealed class HttpResult
{
    internal HttpResult(HttpOutcome outcome, int statusCode, byte[] body, string message, Exception? exception)
    {
        Outcome = outcome;
        StatusCode = statusCode;
        Body = body;
        Message = message;
        Exception = exception;
    }

    public HttpOutcome Outcome { get; }

    /// <summary>The answer's status; 0 when none arrived.</summary>
    public int StatusCode { get; }

    /// <summary>The answer's body (empty unless it succeeded).</summary>
    public byte[] Body { get; }

    /// <summary>What went wrong, for the log; empty on success.</summary>
    public string Message { get; }

    /// <summary>The error behind a failure, when there was one (an error status has none).</summary>
    public Exception? Exception { get; }

    public bool Succeeded => Outcome == HttpOutcome.Success;

    /// <summary>The body as UTF-8 text (a byte-order mark dropped).</summary>
    public string Text
    {
        get
        {
            var b = Body;
            var skip = b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? 3 : 0;
            return Encoding.UTF8.GetString(b, skip, b.Length - skip);
        }
    }
}

/// <summary>Time-outs and the size limit of one request.</summary>
public sealed record HttpRequestSettings(TimeSpan ConnectTimeout, TimeSpan ProcessingTimeout, int MaxBytes)
{
    /// <summary>Asks caches on the way not to answer from a stored copy.</summary>
    public bool NoCache { get; init; } = true;
}

/// <summary>A request under way.</summary>
public sealed class HttpRequestHandle
{
    private readonly CancellationTokenSource _abort = new();

    internal HttpRequestHandle(string url) => Url = url;

    public string Url { get; }

    internal CancellationToken AbortToken => _abort.Token;

    /// <summary>True once the callback has run.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Stops the request; its callback reports <see cref="HttpOutcome.Aborted"/> unless it had already ended.</summary>
    public void Abort()
    {
        if (!IsDone)
            _abort.Cancel();
    }
}

/// <summary>
/// The engine's web requests: HTTP GETs on .NET's client that call back once, on the main thread at the
/// start of a frame, whatever happens. A request has its own connect and processing time-outs and a size
/// limit; a status outside 2xx is a failure. Connections are opened by a replaceable connector (real
/// sockets by default), so tests can stall a connection; servers in tests listen on loopback.
/// </summary>
public sealed class HttpRequests : IDisposable
{
    /// <summary>Opens the byte stream to a host and port; given the connect time-out's token.</summary>
    public delegate ValueTask<Stream> Connector(DnsEndPoint endPoint, CancellationToken cancel);

    private static readonly HttpRequestOptionsKey<RequestTimers> TimersKey = new("SevenTables.RequestTimers");

    private readonly HttpClient _client;
    private readonly Connector _connect;

    public HttpRequests(Connector? connect = null)
    {
        _connect = connect ?? ConnectSocket;
        var handler = new SocketsHttpHandler
        {
            UseProxy = false,
            UseCookies = false,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
            ConnectCallback = ConnectAsync,
        };
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>Requests made since the client was created (for tests).</summary>
    public int RequestCount => _requests;

    private int _requests;

    /// <summary>
    /// GETs <paramref name="url"/>; <paramref name="onDone"/> runs exactly once, on the current runtime's main
    /// thread at the start of a later frame. A malformed or non-http(s) address fails the same way.
    /// </summary>
    public HttpRequestHandle Get(string url, HttpRequestSettings settings, Action<HttpResult> onDone)
    {
        var rt = Runtime.Current;
        var handle = new HttpRequestHandle(url);
        Interlocked.Increment(ref _requests);
        _ = RunAsync(rt, handle, settings, onDone);
        return handle;
    }

    private async Task RunAsync(Runtime rt, HttpRequestHandle handle, HttpRequestSettings settings, Action<HttpResult> onDone)
    {
        HttpResult result;
        try
        {
            result = await SendAsync(handle, settings).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            result = new HttpResult(HttpOutcome.Error, 0, [], e.Message, e);
        }
        rt.Post(() =>
        {
            handle.IsDone = true;
            onDone(result);
        });
    }

    private async Task<HttpResult> SendAsync(HttpRequestHandle handle, HttpRequestSettings settings)
    {
        if (!Uri.TryCreate(handle.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return new HttpResult(HttpOutcome.Error, 0, [], $"not an http or https address: {handle.Url}", null);

        using var processing = CancellationTokenSource.CreateLinkedTokenSource(handle.AbortToken);
        var timers = new RequestTimers(processing, settings);
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        request.Options.Set(TimersKey, timers);
        if (settings.NoCache)
        {
            request.Headers.CacheControl = new CacheControlHeaderValue { NoCache = true, NoStore = true };
            request.Headers.Pragma.Add(new NameValueHeaderValue("no-cache"));
        }
        // Until a connection is made the connector's own time-out runs; a pooled connection skips it.
        processing.CancelAfter(settings.ConnectTimeout + settings.ProcessingTimeout);
        try
        {
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, processing.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is < 200 or > 299)
                return new HttpResult(HttpOutcome.Error, status, [], $"HTTP status {status} {response.ReasonPhrase}", null);
            if (response.Content.Headers.ContentLength is { } declared && declared > settings.MaxBytes)
                return TooBig(status, settings.MaxBytes);
            await using var stream = await response.Content.ReadAsStreamAsync(processing.Token).ConfigureAwait(false);
            var body = await ReadCappedAsync(stream, settings.MaxBytes, processing.Token).ConfigureAwait(false);
            return body is null ? TooBig(status, settings.MaxBytes) : new HttpResult(HttpOutcome.Success, status, body, "", null);
        }
        catch (Exception e) when (Find<ConnectTimeoutException>(e) is { } timeout)
        {
            return new HttpResult(HttpOutcome.ConnectTimedOut, 0, [], timeout.Message, timeout);
        }
        catch (OperationCanceledException e) when (handle.AbortToken.IsCancellationRequested)
        {
            return new HttpResult(HttpOutcome.Aborted, 0, [], "aborted", e);
        }
        catch (OperationCanceledException e)
        {
            return new HttpResult(HttpOutcome.ProcessingTimedOut, 0, [], "no answer in time", e);
        }
    }

    private static HttpResult TooBig(int status, int max) =>
        new(HttpOutcome.Error, status, [], $"the answer is larger than {max} bytes", null);

    /// <summary>The body, or null when it runs past <paramref name="max"/> bytes.</summary>
    private static async Task<byte[]?> ReadCappedAsync(Stream stream, int max, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (n == 0)
                return buffer.ToArray();
            if (buffer.Length + n > max)
                return null;
            buffer.Write(chunk, 0, n);
        }
    }

    private async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        context.InitialRequestMessage.Options.TryGetValue(TimersKey, out var timers);
        var limit = timers?.Settings.ConnectTimeout ?? TimeSpan.FromSeconds(10);
        using var connectCts = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        connectCts.CancelAfter(limit);
        try
        {
            var stream = await _connect(context.DnsEndPoint, connectCts.Token).ConfigureAwait(false);
            timers?.Connected();
            return stream;
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new ConnectTimeoutException($"no connection to {context.DnsEndPoint.Host}:{context.DnsEndPoint.Port} within {limit.TotalSeconds:0.###} s");
        }
    }

    private static async ValueTask<Stream> ConnectSocket(DnsEndPoint endPoint, CancellationToken cancel)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(endPoint, cancel).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private static T? Find<T>(Exception? e) where T : Exception
    {
        for (; e is not null; e = e.InnerException)
        {
            if (e is T t)
                return t;
        }
        return null;
    }

    public void Dispose() => _client.Dispose();

    /// <summary>The processing time-out starts again once connected, so a slow connect does not eat into it.</summary>
    private sealed class RequestTimers(CancellationTokenSource processing, HttpRequestSettings settings)
    {
        public HttpRequestSettings Settings { get; } = settings;

        public void Connected()
        {
            try
            {
                processing.CancelAfter(Settings.ProcessingTimeout);
            }
            catch (ObjectDisposedException)
            {
                // The request has already ended.
            }
        }
    }

    private sealed class ConnectTimeoutException(string message) : TimeoutException(message);
}
