using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using com.tarvex.quillmore;
using SevenTables.Engine;

namespace SevenTables.Tests.Publisher;

/// <summary>What a scripted loopback server answers to one request.</summary>
internal sealed record Answer(int Status, byte[] Body, int DelayMs = 0, string ContentType = "application/json")
{
    public static Answer Json(string json, int status = 200, int delayMs = 0) => new(status, Encoding.UTF8.GetBytes(json), delayMs);
}

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 (a TcpListener on a free port): every request's path and query go
/// to the script, which answers with a status, a body and an optional delay. It records what it was asked.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<string> _requests = [];

    public LoopbackServer(Func<string, Answer> script)
    {
        Script = script;
        _listener.Start();
        _ = AcceptLoop();
    }

    public Func<string, Answer> Script { get; set; }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (_requests)
                return [.. _requests];
        }
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var buffer = new byte[8192];
            var head = new StringBuilder();
            while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var n = await stream.ReadAsync(buffer, _stop.Token);
                if (n == 0)
                    return;
                head.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            var target = head.ToString().Split(' ')[1];
            lock (_requests)
                _requests.Add(target);
            var answer = Script(target);
            if (answer.DelayMs > 0)
                await Task.Delay(answer.DelayMs, _stop.Token);
            var header = $"HTTP/1.1 {answer.Status} Scripted\r\nContent-Type: {answer.ContentType}\r\nContent-Length: {answer.Body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(header), _stop.Token);
            await stream.WriteAsync(answer.Body, _stop.Token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
        {
            // The client went or the server stops.
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}

/// <summary>A headless game with the publisher layer set up, and helpers to wait for answers that come back in real time.</summary>
internal sealed class PublisherHost : IDisposable
{
    public readonly HeadlessHost Host = HeadlessHost.CreateTemporary();
    public readonly MemoryLogSink Log = new();

    public PublisherHost(PublisherOverrides? overrides = null)
    {
        SevenTables.Engine.Log.AddSink(Log);
        PublisherSetup.Configure(Host.Runtime, overrides);
    }

    public Runtime Runtime => Host.Runtime;

    public string DataDirectory => Host.Runtime.App.DataDirectory;

    /// <summary>Steps frames (sleeping a little between them) until the condition holds; fails after <paramref name="seconds"/> of real time.</summary>
    public void Pump(Func<bool> condition, double seconds = 10, string what = "condition")
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
                throw new TimeoutException($"{what} not reached within {seconds} s");
            Host.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Steps frames for a while of real time (to see that nothing more arrives).</summary>
    public void PumpFor(double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Host.Step();
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        SevenTables.Engine.Log.RemoveSink(Log);
        Host.Dispose();
    }
}
