using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace SevenTables.Tests.Kit;

/// <summary>One request as the server saw it: the raw form body, its headers and the decoded request members in order.</summary>
internal sealed record FcmRequest(string Method, string Path, string? ContentType, long? ContentLength, byte[] Body, string Params, IReadOnlyList<(string Name, string Value)> Members, bool AllStrings)
{
    public string State => Member("state");

    public string Member(string name) => Members.FirstOrDefault(m => m.Name == name).Value ?? "";

    public IEnumerable<string> Names => Members.Select(m => m.Name);
}

/// <summary>What the server answers: a status, a body (as sent) and a delay before answering.</summary>
internal sealed record FcmAnswer(int Status, string Body, int DelayMs = 0)
{
    /// <summary>A 200 answer whose body is Base64 of the UTF-8 JSON text.</summary>
    public static FcmAnswer Json(string json, int delayMs = 0) => new(200, Convert.ToBase64String(Encoding.UTF8.GetBytes(json)), delayMs);

    public static FcmAnswer Raw(string body, int status = 200) => new(status, body);
}

/// <summary>
/// The anti-addiction server as the protocol describes it, on a loopback port: POST /api/fcm/ with a form
/// of one field "params", Base64 of a UTF-8 JSON object of string members whose "state" is register, login
/// or checkpay; the answer is Base64 of a UTF-8 JSON object. It records every request and answers what the
/// test scripts (queued answers first, then <see cref="Answer"/>).
/// </summary>
internal sealed class FcmServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly List<FcmRequest> _requests = [];
    private readonly Queue<FcmAnswer> _queued = new();
    private readonly CancellationTokenSource _stop = new();

    public FcmServer()
    {
        for (var attempt = 0; ; attempt++)
        {
            var port = FreePort();
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                _listener.Start();
                Url = $"http://127.0.0.1:{port}";
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
            }
        }
        _ = Task.Run(Serve);
    }

    public string Url { get; } = "";

    /// <summary>The answer to a request when nothing is queued.</summary>
    public Func<FcmRequest, FcmAnswer> Answer { get; set; } = _ => FcmAnswer.Json("{}");

    public void Enqueue(params FcmAnswer[] answers)
    {
        lock (_queued)
        {
            foreach (var a in answers)
                _queued.Enqueue(a);
        }
    }

    public IReadOnlyList<FcmRequest> Requests
    {
        get
        {
            lock (_requests)
                return _requests.ToArray();
        }
    }

    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception) when (_stop.IsCancellationRequested || !_listener.IsListening)
            {
                return;
            }
            _ = Task.Run(() => Handle(ctx));
        }
    }

    private async Task Handle(HttpListenerContext ctx)
    {
        try
        {
            using var ms = new MemoryStream();
            await ctx.Request.InputStream.CopyToAsync(ms).ConfigureAwait(false);
            var body = ms.ToArray();
            var request = Parse(ctx.Request, body);
            lock (_requests)
                _requests.Add(request);
            FcmAnswer answer;
            lock (_queued)
                answer = _queued.Count > 0 ? _queued.Dequeue() : Answer(request);
            if (answer.DelayMs > 0)
                await Task.Delay(answer.DelayMs, _stop.Token).ConfigureAwait(false);
            var bytes = Encoding.UTF8.GetBytes(answer.Body);
            ctx.Response.StatusCode = answer.Status;
            ctx.Response.ContentType = "text/plain";
            ctx.Response.ContentLength64 = bytes.Length;
            await ctx.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
            ctx.Response.Close();
        }
        catch (Exception)
        {
            try
            {
                ctx.Response.Abort();
            }
            catch (Exception)
            {
                // The client went away.
            }
        }
    }

    /// <summary>Reads the form and its one JSON request as the protocol defines them; a malformed request records empty members.</summary>
    private static FcmRequest Parse(HttpListenerRequest r, byte[] body)
    {
        var form = Encoding.ASCII.GetString(body);
        var fields = form.Split('&', StringSplitOptions.RemoveEmptyEntries)
            .Select(f => f.Split('=', 2))
            .ToDictionary(p => Uri.UnescapeDataString(p[0]), p => p.Length > 1 ? Uri.UnescapeDataString(p[1]) : "");
        var param = fields.GetValueOrDefault("params", "");
        var members = new List<(string, string)>();
        var allStrings = true;
        try
        {
            using var doc = JsonDocument.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(param)));
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                allStrings &= p.Value.ValueKind == JsonValueKind.String;
                members.Add((p.Name, p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText()));
            }
        }
        catch (Exception e) when (e is FormatException or JsonException or InvalidOperationException)
        {
            allStrings = false;
        }
        return new FcmRequest(r.HttpMethod, r.Url!.AbsolutePath, r.ContentType, long.TryParse(r.Headers["Content-Length"], out var length) ? length : null, body, param, members, allStrings);
    }

    public void Dispose()
    {
        _stop.Cancel();
        try
        {
            _listener.Stop();
            _listener.Close();
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
