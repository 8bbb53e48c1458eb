using System.Net;
using System.Text;
using SevenTables.Engine;
using SevenTables.Tests.Publisher;

namespace SevenTables.Tests.Engine;

/// <summary>The Java side called by name, its messages back, the window's pause/focus order, web requests and silent sources.</summary>
public sealed class PlatformBridgeTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// The log is shared by the whole process, so the sink added here has to be taken out again in
    /// Dispose, or it would go on collecting the messages of later tests.
    /// </summary>
    public PlatformBridgeTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _host.Dispose();
    }

    /// <summary>
    /// Its methods are found by name when a message arrives, so renaming them breaks the test
    /// without a compile error.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = [];

        public void onMessage(string msg) => Got.Add("msg:" + msg);

        /// <summary>
        /// Takes no parameter: a message sent to it still calls it, and the text that came along is
        /// dropped.
        /// </summary>
        public void Ping() => Got.Add("ping");
    }

    private sealed class Recorder : Behaviour
    {
        public readonly List<(string Where, bool Value)> Calls = [];

        protected internal override void OnApplicationFocus(bool hasFocus) => Calls.Add(("focus", hasFocus));

        protected internal override void OnApplicationPause(bool paused) => Calls.Add(("pause", paused));
    }

    [Fact]
    public void Java_calls_reach_registered_stand_ins_and_unknown_names_fail_as_java_would()
    {
        var java = _host.Runtime.Java;
        java.Register(new JavaClassStandIn("com.example.Util")
            .Static("twice", a =>
            {
                a.Expect(1);
                return a.Int(0) * 2;
            })
            .Constructor(_ => new JavaObjectStandIn("com.example.Util").Method("name", _ => "util")));

        using (var util = new JavaClass("com.example.Util"))
            Assert.Equal(42, util.CallStatic<int>("twice", 21));
        using var made = new JavaObject("com.example.Util");
        Assert.Equal("util", made.Call<string>("name"));

        Assert.Equal("java.lang.ClassNotFoundException", Assert.Throws<JavaException>(() => new JavaClass("com.example.Missing")).JavaClassName);
        Assert.Equal("java.lang.NoSuchMethodError", Assert.Throws<JavaException>(() => new JavaClass("com.example.Util").CallStatic("thrice", 1)).JavaClassName);
        Assert.Equal("java.lang.NoSuchMethodError", Assert.Throws<JavaException>(() => new JavaClass("com.example.Util").CallStatic<int>("twice", 1, 2)).JavaClassName);
        Assert.Equal("java.lang.IllegalArgumentException", Assert.Throws<JavaException>(() => new JavaClass("com.example.Util").CallStatic<int>("twice", "x")).JavaClassName);
        // The call itself works and yields an int; it is asking for that result as a string that
        // fails, hence a cast error and not a missing method.
        Assert.Equal("java.lang.ClassCastException", Assert.Throws<JavaException>(() => new JavaClass("com.example.Util").CallStatic<string>("twice", 1)).JavaClassName);
        Assert.Equal("java.lang.NoSuchFieldError", Assert.Throws<JavaException>(() => new JavaClass("com.example.Util").GetStatic<int>("count")).JavaClassName);
    }

    [Fact]
    public void Messages_from_the_java_side_arrive_at_the_next_frame_on_the_live_object_of_that_name()
    {
        var target = new GameObject("Host").AddComponent<Receiver>();
        _host.Step();
        var java = _host.Runtime.Java;
        java.SendMessage("Host", "onMessage", "first");
        java.SendMessage("Host", "Ping", "ignored");
        var thread = new Thread(() => java.SendMessage("Host", "onMessage", "from a thread"));
        thread.Start();
        // Waiting for the thread to end fixes the order: its message is third in the queue before
        // the next frame runs, so the list can be compared exactly.
        thread.Join();
        // Nothing may be delivered inside SendMessage, even when it is called on the test's own
        // thread.
        Assert.Empty(target.Got);
        _host.Step();
        Assert.Equal(["msg:first", "ping", "msg:from a thread"], target.Got);

        // Neither an unknown object nor an unknown method throws; each leaves a warning that names
        // what was not found.
        java.SendMessage("Nobody", "onMessage", "x");
        java.SendMessage("Host", "NoSuchMethod", "x");
        _host.Step();
        target.GameObject.SetActive(false);
        java.SendMessage("Host", "onMessage", "while inactive");
        _host.Step();
        // Still the three earlier messages, so the one sent to the inactive object was not
        // delivered.
        Assert.Equal(3, target.Got.Count);
        Assert.True(_log.Contains("object Nobody: no such object", LogLevel.Warning));
        Assert.True(_log.Contains("NoSuchMethod for object Host: no behaviour there takes it", LogLevel.Warning));
    }

    [Theory]
    [InlineData("minimise", true, false, "pause:True focus:False")]
    [InlineData("restore", false, true, "focus:True pause:False")]
    [InlineData("focus loss", false, false, "focus:False")]
    public void The_window_reports_minimise_as_pause_then_focus_loss_and_restore_as_focus_then_resume(string what, bool minimized, bool startMinimized, string expected)
    {
        var recorder = new GameObject("Recorder").AddComponent<Recorder>();
        _host.Step();
        var app = _host.Runtime.App;
        // Calls are made on a change of state, so the restore case must first be put into the
        // minimised state. The calls this causes are cleared before the part under test.
        if (startMinimized)
            app.ReportWindow(focused: false, minimized: true);
        recorder.Calls.Clear();
        // Works out to unfocused for "minimise" and "focus loss" and focused for "restore". In the
        // focus loss case the minimised flag does not change, so no pause call is expected.
        app.ReportWindow(focused: !minimized && what != "focus loss", minimized);
        Assert.Equal(expected, string.Join(' ', recorder.Calls.Select(c => $"{c.Where}:{c.Value}")));
    }

    [Fact]
    public void A_source_held_at_pitch_zero_fires_no_one_shots()
    {
        var audio = new NullAudioBackend();
        _host.Runtime.Audio = audio;
        var source = new GameObject("SE").AddComponent<AudioSource>();
        var clip = AudioClip.CreateTone("beep", 440f, 0.1f);
        source.PlayOneShot(clip);
        // The clip played at pitch zero is dropped, not held back: if it started once the pitch
        // returns to 1, the count would be 3 instead of 2.
        source.Pitch = 0f;
        source.PlayOneShot(clip);
        source.Pitch = 1f;
        source.PlayOneShot(clip);
        Assert.Equal(2, audio.OneShotsStarted);
    }

    /// <summary>
    /// Two seconds to connect, one second to process and a limit of 1024 bytes for the body. The
    /// /slow and /big answers are chosen to break the last two.
    /// </summary>
    private static readonly HttpRequestSettings Quick = new(TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(1), 1024);

    /// <summary>
    /// Sends the request, then steps frames until the callback has come or ten seconds have passed.
    /// A null client means the host's own one, and null settings mean Quick.
    /// </summary>
    private HttpResult Get(string url, HttpRequestSettings? settings = null, HttpRequests? client = null)
    {
        HttpResult? result = null;
        var calls = 0;
        (client ?? _host.Runtime.Http).Get(url, settings ?? Quick, r =>
        {
            calls++;
            result = r;
        });
        // Real time is measured, since the server's delays and the timeouts run by the clock and
        // not by frames.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (result is null && clock.Elapsed.TotalSeconds < 10)
        {
            _host.Step();
            Thread.Sleep(2);
        }
        // A few more frames after the first answer give a wrong second callback the chance to
        // show. The count check also fails when no callback came, so the result is not null at the
        // return.
        for (var i = 0; i < 5; i++)
            _host.Step();
        Assert.Equal(1, calls);
        return result!;
    }

    [Fact]
    public void Web_requests_end_in_exactly_one_callback_whatever_the_server_does()
    {
        using var server = new LoopbackServer(path => path switch
        {
            "/ok" => Answer.Json("{\"a\":1}"),
            "/missing" => Answer.Json("{}", 404),
            "/broken" => Answer.Json("oops", 500),
            "/big" => new Answer(200, new byte[4096]),
            "/slow" => Answer.Json("{}", delayMs: 3000),
            _ => Answer.Json("{}"),
        });

        var ok = Get(server.Url + "/ok");
        Assert.Equal((HttpOutcome.Success, 200, "{\"a\":1}"), (ok.Outcome, ok.StatusCode, ok.Text));
        foreach (var (path, status) in new[] { ("/missing", 404), ("/broken", 500) })
        {
            var r = Get(server.Url + path);
            Assert.Equal((HttpOutcome.Error, status), (r.Outcome, r.StatusCode));
            // An HTTP error status keeps its code but carries no exception, and the body the
            // server sent, such as "oops", is not passed on.
            Assert.Null(r.Exception);
            Assert.Empty(r.Body);
        }
        // 4096 bytes against the limit of 1024. The answer has status 200, so the size alone makes
        // it an error.
        Assert.Equal(HttpOutcome.Error, Get(server.Url + "/big").Outcome);
        Assert.Equal(HttpOutcome.ProcessingTimedOut, Get(server.Url + "/slow").Outcome);
        // A scheme other than HTTP and a text that is no URL must also end in the callback; an
        // exception thrown from Get would fail the test here.
        Assert.Equal(HttpOutcome.Error, Get("ftp://127.0.0.1/file").Outcome);
        Assert.Equal(HttpOutcome.Error, Get("not a url").Outcome);

        // Nothing listens on a port just freed: the connection is refused at once.
        var closed = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        // Port 0 lets the system pick a free port. The number has to be read while the listener is
        // still open.
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        var refused = Get($"http://127.0.0.1:{port}/");
        Assert.Equal(HttpOutcome.Error, refused.Outcome);
        // A refused connection brings its exception along, which tells it apart from an error
        // status sent by a server.
        Assert.NotNull(refused.Exception);
    }

    [Fact]
    public void A_connection_that_never_opens_times_out_and_an_aborted_request_says_so()
    {
        // Replaces the connecting step with one that waits until it is cancelled. An endless delay
        // can finish only by throwing, so the line after it is not reached.
        using var stalled = new HttpRequests(static async (_, cancel) =>
        {
            await Task.Delay(Timeout.Infinite, cancel);
            throw new InvalidOperationException("unreachable");
        });
        // Connecting gets 200 ms and processing 5 s, so only the first limit can end this request.
        var settings = new HttpRequestSettings(TimeSpan.FromMilliseconds(200), TimeSpan.FromSeconds(5), 1024);
        Assert.Equal(HttpOutcome.ConnectTimedOut, Get("http://127.0.0.1:9/", settings, stalled).Outcome);

        using var server = new LoopbackServer(_ => Answer.Json("{}", delayMs: 3000));
        HttpResult? result = null;
        // The processing limit is raised above the server's 3 s delay, so that neither an answer
        // nor a timeout comes before the abort.
        var handle = _host.Runtime.Http.Get(server.Url + "/", Quick with { ProcessingTimeout = TimeSpan.FromSeconds(5) }, r => result = r);
        _host.Step();
        handle.Abort();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Aborting does not end the matter for the caller: the callback still has to come, with
        // its own outcome.
        while (result is null && clock.Elapsed.TotalSeconds < 5)
        {
            _host.Step();
            Thread.Sleep(2);
        }
        Assert.Equal(HttpOutcome.Aborted, result!.Outcome);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void Picture_headers_give_the_size_of_png_and_jpeg_before_decoding()
    {
        // Holds the signature and the first chunk but no pixel data, so the size can come only
        // from the header. The width bytes 0x13, 0x88 are 19 * 256 + 136 = 5000, high byte first.
        var png = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0x13, 0x88, 0, 0, 0, 10 }.CopyTo(png, 0);
        Assert.True(ImageHeader.TryRead(png, out var w, out var h, out var format));
        Assert.Equal((5000, 10, "png"), (w, h, format));

        var jpeg = ImageEncoding.EncodeJpeg(Texture2D.Solid("j", 40, 20, Color.White));
        Assert.True(ImageHeader.TryRead(jpeg, out w, out h, out format));
        Assert.Equal((40, 20, "jpeg"), (w, h, format));
        // A format that is neither PNG nor JPEG gives false, not an exception.
        Assert.False(ImageHeader.TryRead(Encoding.ASCII.GetBytes("GIF89a........"), out _, out _, out _));
    }
}
