/*
 * Pins the wire format and the failure rules of HttpService by calling it directly, below the
 * PlayGuardKit layer. A test queues answers on the fixture's server, posts with listeners that
 * write into shared fields, and steps the host until a callback is counted. It then inspects the
 * recorded request, the parsed answer or the log. A test that waits more than once on the shared
 * counter must set it back to zero in between. Two tests use HttpClientTransport alone to check
 * which servers it will talk to, and BrokenTransport replaces it to produce outcomes that a real
 * server can't.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using com.tarvex.qvaddiction;
using com.tarvex.qvaddiction.entity;
using com.tarvex.qvaddiction.services;
using SevenTables.Engine;

namespace SevenTables.Tests.Kit;

public sealed class KitProtocolTests : IDisposable
{
    private readonly KitFixture _kit = new();

    public void Dispose() => _kit.Dispose();

    private LoginResponseData? _login;
    private RegisterResponseData? _register;
    private readonly List<string> _failures = [];
    /// <summary>
    /// Counts successes and failures of the login and register listeners alike, so a request that
    /// reports twice, or reports both ways, shows up as more than 1.
    /// </summary>
    private int _calls;
    private IReadOnlyDictionary<string, string>? _messages;

    /// <summary>
    /// Each read builds a new listener, but they all write to the same fields, so a later answer
    /// overwrites an earlier one.
    /// </summary>
    private SrvLoginListener LoginListener => new(r => { _login = r; _calls++; }, m => { _failures.Add(m); _calls++; });

    private SrvRegisterListener RegisterListener => new(r => { _register = r; _calls++; }, m => { _failures.Add(m); _calls++; });

    /// <summary>
    /// Doesn't touch _calls: tests wait for the login listener and then look at _messages, which
    /// stays null if no texts were delivered.
    /// </summary>
    private SrvMessageListener MessageListener => new(m => _messages = m);

    /// <summary>
    /// Returns at once if _calls is still above zero from an earlier request, hence the resets
    /// between requests. The default of 8 seconds outlasts the transport's timeout of about three,
    /// so a timed-out request still arrives as a failure.
    /// </summary>
    private void WaitForCallback(double seconds = 8) => _kit.StepUntil(() => _calls > 0, "the listener's call", seconds);

    [Fact]
    public void The_login_request_is_exactly_one_form_field_of_base64_json()
    {
        HttpService.postHttpLogin(KitFixture.Token, KitFixture.BundleId, LoginListener, null);
        WaitForCallback();
        var r = Assert.Single(_kit.Server.Requests);
        // The whole body is fixed as text, so a change in member order, JSON spacing or escaping
        // breaks the test. The %3D%3D at the end is the escaped "==" padding of the Base64. All
        // characters are ASCII, so the string's length is also the expected Content-Length.
        const string body = "params=eyJzdGF0ZSI6ImxvZ2luIiwidG9rZW4iOiIwMTIzNDU2Nzg5YWJjZGVmMDEyMzQ1Njc4OWFiY2RlZiIsImJ1bmRsZUlkIjoiY29tLnNldmVudGFibGVzLmdhbWUifQ%3D%3D";
        Assert.Equal(body, Encoding.ASCII.GetString(r.Body));
        Assert.Equal(("POST", "/api/fcm/", "application/x-www-form-urlencoded", (long?)body.Length), (r.Method, r.Path, r.ContentType, r.ContentLength));
        Assert.Equal(["state", "token", "bundleId"], r.Names);
    }

    [Fact]
    public void Registration_and_payment_send_their_members_as_strings_in_order()
    {
        // This name and number make a Base64 text with '+', '/' and '=' in it.
        HttpService.postHttpRegister("11010519491231002X", "欧阳·娜娜", KitFixture.BundleId, RegisterListener, null);
        // Sent without waiting for the registration, so the two may reach the server in either
        // order; that is why they are looked up by state below. Success and failure both count, as
        // only the requests matter here.
        HttpService.postCheckPayment(KitFixture.Token, 648, KitFixture.BundleId, new SrvCheckPayListener(_ => _calls++, _ => _calls++));
        _kit.StepUntil(() => _calls == 2, "both answers");
        var register = _kit.Server.Requests.Single(q => q.State == "register");
        Assert.True(register.AllStrings);
        Assert.Equal([("state", "register"), ("cardNo", "11010519491231002X"), ("realName", "欧阳·娜娜"), ("bundleId", KitFixture.BundleId)], register.Members);
        var form = Encoding.ASCII.GetString(register.Body);
        Assert.StartsWith("params=", form, StringComparison.Ordinal);
        // Skips the 7 characters of "params=". A bare '+' in a form body is read as a space, so
        // the Base64 must be percent-escaped or the server would decode a damaged text.
        Assert.DoesNotContain('+', form[7..]);
        Assert.DoesNotContain('/', form[7..]);
        Assert.DoesNotContain('=', form[7..]);
        // Guards the sample itself: if the unescaped text held no '+' or '/', the checks above for
        // those characters would pass without proving anything.
        Assert.Contains(register.Params, p => p is '+' or '/');

        var pay = _kit.Server.Requests.Single(q => q.State == "checkpay");
        Assert.True(pay.AllStrings);
        Assert.Equal([("state", "checkpay"), ("token", KitFixture.Token), ("amount", "648"), ("bundleId", KitFixture.BundleId)], pay.Members);
    }

    [Fact]
    public void A_url_written_with_a_line_feed_and_spaces_is_sent_without_them()
    {
        var done = false;
        // The line feed sits inside the path and more white space follows at the end, so trimming
        // the ends alone wouldn't give the expected "/api/fcm/".
        HttpService.processUrlPost(_kit.Server.Url + "/api/\nfcm/  \n", "e30=", _ => done = true, _ => done = true);
        _kit.StepUntil(() => done, "the post");
        Assert.Equal("/api/fcm/", Assert.Single(_kit.Server.Requests).Path);
    }

    [Fact]
    public void Answer_members_of_the_wrong_type_count_as_missing_and_login_keeps_the_requests_token()
    {
        // Each member tests one rule: the string "true", the fraction 2.5, the string "12" and
        // null all fall back to false or 0, while restrictType 2 is a proper integer and is kept.
        // The time stamp is beyond 32 bits and must survive as a long. The foreign token must be
        // ignored.
        _kit.Server.Enqueue(FcmAnswer.Json("{\"isok\":\"true\",\"accountType\":2.5,\"token\":\"ffffffffffffffffffffffffffffffff\",\"age\":\"12\",\"restrictType\":2,\"remainTime\":null,\"saveTimeStamp\":4102444800123}"));
        HttpService.postHttpLogin(KitFixture.Token, KitFixture.BundleId, LoginListener, null);
        WaitForCallback();
        Assert.NotNull(_login);
        // The token expected is the one sent with the request, not the row of f's in the answer.
        Assert.Equal((KitFixture.Token, false, 0, 0, 2, 0, 4102444800123L), (_login!.token, _login.isok, _login.accountType, _login.age, _login.restrictType, _login.remainTime, _login.srvTime));

        _calls = 0;
        // Registration sends no token, so here the token has to be taken from the answer, unlike
        // login. All members have their right types this time and come through unchanged.
        _kit.Server.Enqueue(FcmAnswer.Json("{\"isok\":true,\"accountType\":2,\"token\":\"" + KitFixture.Token + "\",\"age\":12,\"msg\":\"好\",\"restrictType\":2,\"remainTime\":30,\"saveTimeStamp\":1798540200}"));
        HttpService.postHttpRegister("11010519491231002X", "张三", KitFixture.BundleId, RegisterListener, null);
        WaitForCallback();
        Assert.Equal((true, 2, KitFixture.Token, 12, "好", 2, 30, 1798540200L),
            (_register!.isok, _register.accountType, _register.token, _register.age, _register.msg, _register.restrictType, _register.remainTime, _register.srvTime));
    }

    [Fact]
    public void Only_non_empty_strings_of_the_twelve_known_texts_are_taken_from_an_answer()
    {
        // Three of the five members are dropped: mentionMessage is empty, payLimitDay8 is a
        // number, and mentionTitle, though a filled string, isn't among the accepted names. Only
        // denyLoginMessage and strictRemainMessage remain.
        _kit.Server.Enqueue(FcmAnswer.Json("{\"isok\":true,\"accountType\":2,\"age\":12,\"restrictType\":2,\"Message\":{\"mentionMessage\":\"\",\"mentionTitle\":\"新标题\",\"denyLoginMessage\":\"新的拒绝\",\"payLimitDay8\":5,\"strictRemainMessage\":\"剩#分钟#\"}}"));
        HttpService.postHttpLogin(KitFixture.Token, KitFixture.BundleId, LoginListener, new SrvMessageListener(m =>
        {
            _messages = m;
            // The listener passes the map on to CommonConfig itself, so the assertions below can
            // show that accepted texts replace the defaults and dropped ones leave them in place.
            CommonConfig.updateFromMaps(m);
        }));
        WaitForCallback();
        Assert.Equal(["denyLoginMessage", "strictRemainMessage"], _messages!.Keys.OrderBy(k => k, StringComparer.Ordinal));
        var c = CommonConfig.getInstance();
        Assert.Equal(("新的拒绝", "剩#分钟#", CommonConfig.DefaultMentionMessage, CommonConfig.DefaultMentionTitle), (c.denyLoginMessage, c.strictRemainMessage, c.mentionMessage, c.mentionTitle));

        // No "Message" object: the listener is not called.
        _calls = 0;
        _messages = null;
        // "Message" is present but is a string, which counts the same as having no object.
        _kit.Server.Enqueue(FcmAnswer.Json("{\"isok\":true,\"Message\":\"text\"}"));
        HttpService.postHttpLogin(KitFixture.Token, KitFixture.BundleId, LoginListener, MessageListener);
        WaitForCallback();
        Assert.Null(_messages);
    }

    /// <summary>
    /// Separates the two texts a listener can hear: NetworkError for a bad status or no connection,
    /// DataError for an answer that arrived but can't be used. The last column is a fragment
    /// searched for in the log, not a whole line; null would skip that check.
    /// </summary>
    public static TheoryData<string, string, string?> Failures => new()
    {
        // answer, what the listener hears, the logged line
        { "500", HttpService.NetworkError, "[Register Error] post方式请求失败, 错误http代码 500" },
        { "404", HttpService.NetworkError, "[Register Error] post方式请求失败, 错误http代码 404" },
        { "not base64", HttpService.DataError, "the server's answer could not be read" },
        { "array", HttpService.DataError, "the server's answer could not be read" },
        { "not utf-8", HttpService.DataError, "the server's answer could not be read" },
        { "empty", HttpService.DataError, "the server's answer could not be read" },
        { "over 64 KiB", HttpService.DataError, "over the limit of 65536" },
        { "closed port", HttpService.NetworkError, "[Register Error] 服务器无响应 ,错误http代码 0" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_failure_ends_in_exactly_one_call_of_the_listeners_onFail(string answer, string heard, string? logged)
    {
        switch (answer)
        {
            case "500":
                // The body is a valid, successful answer on purpose: the status alone must make
                // the request fail.
                _kit.Server.Enqueue(FcmAnswer.Raw(Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"isok\":true}")), 500));
                break;
            case "404":
                _kit.Server.Enqueue(FcmAnswer.Raw("", 404));
                break;
            case "not base64":
                _kit.Server.Enqueue(FcmAnswer.Raw("%%% not base64 %%%"));
                break;
            case "array":
                // Well-formed JSON, but the top level is an array where an object is needed.
                _kit.Server.Enqueue(FcmAnswer.Json("[{\"isok\":true}]"));
                break;
            case "not utf-8":
                // Valid Base64 whose bytes aren't valid UTF-8: 0xC3 opens a two-byte sequence, and
                // 0x28 can't continue it.
                _kit.Server.Enqueue(FcmAnswer.Raw(Convert.ToBase64String([0x7B, 0xC3, 0x28, 0x7D])));
                break;
            case "empty":
                _kit.Server.Enqueue(FcmAnswer.Raw(""));
                break;
            case "over 64 KiB":
                // The padding alone is 65536 characters, so with the JSON around it the answer is
                // certain to pass the limit.
                _kit.Server.Enqueue(FcmAnswer.Json("{\"isok\":true,\"pad\":\"" + new string('a', 64 * 1024) + "\"}"));
                break;
            case "closed port":
                // Closing the server before the post leaves nobody listening, so no status ever
                // arrives and the log shows code 0.
                _kit.Server.Dispose();
                break;
        }
        HttpService.postHttpLogin(KitFixture.Token, KitFixture.BundleId, LoginListener, MessageListener);
        WaitForCallback();
        // The wait ends at the first call; these extra steps give a wrong second call the time to
        // show up before the count is checked.
        _kit.Host.Step(30);
        Assert.Equal(1, _calls);
        Assert.Equal(heard, Assert.Single(_failures));
        Assert.Null(_messages);
        if (logged is not null)
            Assert.True(_kit.Log.Contains(logged), $"no log line with '{logged}'");
    }

    [Fact]
    public void An_answer_later_than_three_seconds_is_a_failure_without_an_answer()
    {
        // The answer comes after 4 seconds, later than the request waits. The elapsed time must
        // lie between 2.9 and 3.9 seconds, so the failure can't be caused by the late answer
        // itself, and the 10 second wait leaves room for both.
        _kit.Server.Enqueue(KitFixture.PayAnswer(0) with { DelayMs = 4000 });
        var started = DateTime.UtcNow;
        HttpService.postCheckPayment(KitFixture.Token, 6, KitFixture.BundleId, new SrvCheckPayListener(_ => _calls++, m => { _failures.Add(m); _calls++; }));
        WaitForCallback(10);
        var took = DateTime.UtcNow - started;
        Assert.InRange(took.TotalSeconds, 2.9, 3.9);
        Assert.Equal(HttpService.NetworkError, Assert.Single(_failures));
        Assert.True(_kit.Log.Contains("[Payment Error] 服务器无响应 ,错误http代码 0"));
    }

    [Fact]
    public void Nothing_a_request_or_answer_carries_reaches_the_log()
    {
        const string name = "欧阳娜娜";
        const string id = "11010519491231002X";
        // Answers are used in the order queued: the registration succeeds, the first login gets an
        // error status with a body, and the second gets a body that can't be decoded. Each path
        // might log something different.
        _kit.Server.Enqueue(KitFixture.RegisterAnswer(KitFixture.Token, 2, 12, 1798540200), FcmAnswer.Raw("bad body text", 500), FcmAnswer.Raw("!!not-base64!!"));
        HttpService.postHttpRegister(id, name, KitFixture.BundleId, RegisterListener, null);
        WaitForCallback();
        _calls = 0;
        HttpService.postHttpLogin(KitFixture.Token, KitFixture.BundleId, LoginListener, null);
        WaitForCallback();
        _calls = 0;
        HttpService.postHttpLogin(KitFixture.Token, KitFixture.BundleId, LoginListener, null);
        WaitForCallback();
        var log = string.Join("\n", _kit.Log.Entries.Select(e => e.Message));
        // Besides the plain values, the encoded params of each recorded request are searched for,
        // since Base64 would hide a name or token from a plain search yet still give it away.
        foreach (var secret in new[] { name, id, KitFixture.Token, "bad body text", "!!not-base64!!" }.Concat(_kit.Server.Requests.Select(r => r.Params)))
            Assert.DoesNotContain(secret, log, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Plain_http_goes_only_to_loopback_hosts()
    {
        var transport = new HttpClientTransport();
        // Calls the transport without HttpService, to show that a refusal comes back as a
        // ConnectionError result with status 0 and not as an exception. The same holds for the
        // address without a host below.
        var refused = await transport.PostAsync("http://192.0.2.1/api/fcm/", [1], HttpService.ContentType, TimeSpan.FromSeconds(1), 100);
        Assert.Equal((PGKHttpOutcome.ConnectionError, 0), (refused.Outcome, refused.Status));
        Assert.Contains("refused", refused.Detail, StringComparison.Ordinal);
        var unset = await transport.PostAsync("/api/fcm/", [1], HttpService.ContentType, TimeSpan.FromSeconds(1), 100);
        Assert.Equal(PGKHttpOutcome.ConnectionError, unset.Outcome);

        // The settings check follows the same rule before any request: plain http is accepted for
        // loopback hosts only, other schemes are rejected, and so is a path after the host. A port
        // or a single trailing slash is allowed.
        Assert.False(PlayGuardSettings.CheckServer("http://fcm.example.com", out _));
        Assert.False(PlayGuardSettings.CheckServer("ftp://127.0.0.1", out _));
        Assert.False(PlayGuardSettings.CheckServer("https://fcm.example.com/api", out _));
        Assert.True(PlayGuardSettings.CheckServer("https://fcm.example.com:8443", out _));
        Assert.True(PlayGuardSettings.CheckServer("http://127.0.0.1:5000/", out _));
        Assert.True(PlayGuardSettings.CheckServer("http://localhost:5000", out _));
        Assert.True(PlayGuardSettings.CheckServer("http://[::1]:5000", out _));
    }

    [Fact]
    public async Task An_https_server_whose_certificate_is_not_trusted_is_never_talked_to()
    {
        using var key = RSA.Create(2048);
        var req = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var san = new SubjectAlternativeNameBuilder();
        // The certificate names the loopback address and is valid today, so the missing trust in
        // its issuer is the one reason left to reject it.
        san.AddIpAddress(IPAddress.Loopback);
        req.CertificateExtensions.Add(san.Build());
        using var made = req.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // Exported and loaded again because Windows can refuse a key that exists only in memory
        // for server-side TLS.
        using var cert = X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
        // Port 0 lets the system pick a free port, which is read back after Start.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var sawRequest = false;
        // Serves one client and records whether any application data arrives. The handshake may
        // fail or the connection may just close, depending on when the client gives up; both are
        // expected, so those exceptions are swallowed and the flag stays false.
        var server = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            using var ssl = new SslStream(client.GetStream());
            try
            {
                await ssl.AuthenticateAsServerAsync(cert);
                var buffer = new byte[64];
                sawRequest = await ssl.ReadAsync(buffer) > 0;
            }
            catch (Exception e) when (e is IOException or AuthenticationException)
            {
            }
        });
        var result = await new HttpClientTransport().PostAsync($"https://127.0.0.1:{port}/api/fcm/", [1, 2, 3], HttpService.ContentType, TimeSpan.FromSeconds(3), 100);
        // The server task must finish before sawRequest is read, or the assertion could run too
        // early. The limit keeps the test from hanging if the client never connects.
        await server.WaitAsync(TimeSpan.FromSeconds(5));
        listener.Stop();
        Assert.Equal((PGKHttpOutcome.ConnectionError, 0), (result.Outcome, result.Status));
        Assert.False(sawRequest);
    }
}

/// <summary>A transport that fails in a way the protocol has no name for.</summary>
internal sealed class BrokenTransport(bool throwAtOnce) : IPGKHttpTransport
{
    /// <summary>
    /// The two modes fail at different points: one throws before a task exists, the other returns a
    /// finished task with the outcome Other. A caller that only guards the await, or only knows the
    /// named outcomes, would miss one of them.
    /// </summary>
    public Task<PGKHttpResponse> PostAsync(string url, byte[] body, string contentType, TimeSpan timeout, int maxAnswerBytes) =>
        throwAtOnce ? throw new InvalidOperationException("broken") : Task.FromResult(new PGKHttpResponse(PGKHttpOutcome.Other, 0, Detail: "odd"));
}

/// <summary>
/// Shows that HttpService turns both modes of BrokenTransport into a single NetworkError failure
/// and no response.
/// </summary>
public sealed class KitUnusualOutcomeTests : IDisposable
{
    private readonly KitFixture _kit = new();

    public void Dispose() => _kit.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_outcome_outside_the_protocols_cases_still_fails_the_request_once(bool throwAtOnce)
    {
        // Transport is static and shared, so it is replaced only once the fixture exists and
        // before the post that should use it. No network is involved, so five steps are enough to
        // deliver the failure.
        HttpService.Transport = new BrokenTransport(throwAtOnce);
        var failures = new List<string>();
        var responses = 0;
        HttpService.postCheckPayment(KitFixture.Token, 6, KitFixture.BundleId, new SrvCheckPayListener(_ => responses++, failures.Add));
        _kit.Host.Step(5);
        Assert.Equal(0, responses);
        Assert.Equal(HttpService.NetworkError, Assert.Single(failures));
    }
}
