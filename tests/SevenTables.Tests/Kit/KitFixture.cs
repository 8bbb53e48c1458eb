using System.Numerics;
using com.tarvex.quillmore;
using com.tarvex.qvaddiction;
using com.tarvex.qvaddiction.entity;
using com.tarvex.qvaddiction.services;
using com.tarvex.qvaddiction.utils;
using com.tarvex.qvaddiction.view;
using SevenTables.Engine;

namespace SevenTables.Tests.Kit;

/// <summary>
/// The kit's clock for tests: a set instant advancing with the headless host's clock (1/60 s a step), plus a
/// hand-set offset to jump it (forwards or backwards) between steps.
/// </summary>
internal sealed class TestClock(DateTimeOffset start) : IPGKDeviceClock
{
    private double? _hostStart;

    public long StartMillis { get; set; } = start.ToUnixTimeMilliseconds();

    public long OffsetMillis { get; set; }

    public TimeZoneInfo Zone { get; set; } = PlayGuardSettings.ChinaTime;

    /// <summary>While set, the clock stands still (only <see cref="OffsetMillis"/> moves it).</summary>
    public bool Frozen { get; set; }

    private long _frozenAt;

    public long CurrentTimeMillis
    {
        get
        {
            if (Frozen)
                return StartMillis + OffsetMillis;
            var host = Time.RealtimeSinceStartup;
            _hostStart ??= host;
            return StartMillis + OffsetMillis + (long)Math.Floor((host - _hostStart.Value) * 1000.0);
        }
    }

    /// <summary>Stops the clock where it is.</summary>
    public void Freeze()
    {
        _frozenAt = CurrentTimeMillis;
        StartMillis = _frozenAt;
        OffsetMillis = 0;
        Frozen = true;
    }
}

/// <summary>What the host game hears from the kit.</summary>
internal sealed class HostCallback : PlayGuardKit.IPlayGuardCallback
{
    public int Quits;
    public readonly List<(int Code, string Msg)> Results = [];

    public void onPlayGuardResult(int resultCode, string msg) => Results.Add((resultCode, msg));

    public void onQuitGameProcess() => Quits++;
}

/// <summary>A login listener that records every call.</summary>
internal sealed class LoginRecorder : ISrvLoginListener
{
    public readonly List<LoginResponseData> Responses = [];
    public readonly List<string> Failures = [];

    public void onResponse(LoginResponseData result) => Responses.Add(result);

    public void onFail(string msg) => Failures.Add(msg);
}

internal sealed class PayRecorder : ISrvCheckPayListener
{
    public readonly List<int> Responses = [];
    public readonly List<string> Failures = [];

    public int Calls => Responses.Count + Failures.Count;

    public void onResponse(PayLimitResponseData result) => Responses.Add(result.restrictType);

    public void onFail(string msg) => Failures.Add(msg);
}

/// <summary>
/// A headless game with the kit set up as it ships (its settings file, the game's font) against a loopback
/// server written from the protocol, in the region by default, with the kit's clock injected (China time).
/// </summary>
internal sealed class KitFixture : IDisposable
{
    public const string BundleId = "com.seventables.game";
    public const string Token = "0123456789abcdef0123456789abcdef";
    public const string Codeword = "578BE9CC808D84AA0AB80D299131D47F";

    public readonly HeadlessHost Host;
    public readonly FcmServer Server = new();
    public readonly MemoryLogSink Log = new();
    public readonly HostCallback Callback = new();
    public readonly LoginRecorder Login = new();
    public readonly TestClock Clock;

    public KitFixture(string region = "CN", string? at = "2026-12-29T20:30:00+08:00")
    {
        PlayGuardKit.ResetProcessState();
        Host = HeadlessHost.CreateTemporary();
        // The region is the publisher's setting, which its stand-in region plugin answers.
        GameEntry.Configure(Host, new PublisherOverrides { Region = region });
        SevenTables.Engine.Log.AddSink(Log);
        PlayGuardSettings.Current = PlayGuardSettings.Load(Host.Runtime.Assets, new Dictionary<string, string>
        {
            ["server"] = Server.Url,
        }, out var error) ?? throw new InvalidOperationException(error);
        Clock = new TestClock(DateTimeOffset.Parse(at ?? "2026-12-29T20:30:00+08:00", System.Globalization.CultureInfo.InvariantCulture));
        PGKClock.Device = Clock;
        Host.Step();
    }

    public string DataDirectory => Host.Runtime.App.DataDirectory;

    public string StorePath => Path.Combine(DataDirectory, "pgk.dat");

    public void Init() => PlayGuardKit.init(BundleId, Callback);

    /// <summary>Steps frames until the condition holds, letting real time pass for the loopback server.</summary>
    public void StepUntil(Func<bool> condition, string what, double realSeconds = 8)
    {
        var until = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until)
                throw new TimeoutException(what + " did not happen within " + realSeconds + " s");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps until every request in flight has been answered and handled (the progress layer is gone, no wait layer).</summary>
    public void Settle(int requests, string what = "the requests")
    {
        StepUntil(() => Server.Requests.Count >= requests, what + " reaching the server");
        // Let the answer come back and its callbacks run.
        var until = DateTime.UtcNow.AddSeconds(6);
        while (InFlight && DateTime.UtcNow < until)
        {
            Host.Step();
            Thread.Sleep(1);
        }
        Host.Step(2);
    }

    private static bool InFlight => PGKRoot.Existing is { IsProgressShown: true } || RealNameDialog.Current is { IsWaiting: true } || PendingPayment;

    /// <summary>Set by tests while a payment check is out.</summary>
    public static bool PendingPayment { get; set; }

    /// <summary>Stores a user as an earlier run of the kit would have.</summary>
    public static void StoreUser(string token, int accountType, int age)
    {
        UserService.saveUser(new UserData(token) { accountType = accountType, age = age });
        UserService.setCurrentToken(token);
    }

    public static LimitTipDialog? Notice => LimitTipDialog.Current;

    public static string NoticeText => Notice?.tv_content?.Value ?? "";

    /// <summary>Every toast text on screen.</summary>
    public static List<string> Toasts() =>
        PGKRoot.Existing is { } root && root.m_LayerToastView.Alive()
            ? root.m_LayerToastView!.GameObject.GetComponentsInChildren<ToastView>().Where(t => !t.IsDismissing).Select(t => t.m_title).ToList()
            : [];

    public void Tap(RectTransform rect)
    {
        var r = RectTransformUtility.GetScreenRect(rect);
        var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        Host.Tap(c.X, c.Y);
    }

    public void Tap(Component c) => Tap(c.GameObject.RectTransform!);

    /// <summary>Taps a button once its dialog has faded in.</summary>
    public void Press(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button!.GameObject.ActiveInHierarchy, $"{button.GameObject.Name} is not shown");
        StepUntil(() => button.IsInteractable(), button.GameObject.Name + " becoming interactable", 2);
        Tap(button);
    }

    /// <summary>Types into an input field as a player would: a tap to focus it, then the text arriving in one frame (a paste) or character by character.</summary>
    public void Enter(InputField? field, string text, bool paste)
    {
        Assert.NotNull(field);
        Tap(field!);
        if (paste)
        {
            Host.Type(text);
            Host.Step();
        }
        else
        {
            foreach (var ch in text)
            {
                Host.Type(ch.ToString());
                Host.Step();
            }
        }
    }

    public void Dispose()
    {
        SevenTables.Engine.Log.RemoveSink(Log);
        Server.Dispose();
        Host.Dispose();
        PlayGuardKit.ResetProcessState();
    }

    // ----------------------------------------------------------- answers

    public static FcmAnswer LoginAnswer(int accountType, int age, int restrictType, long srvTime, bool? isok = true) =>
        FcmAnswer.Json("{" + (isok is { } ok ? $"\"isok\":{(ok ? "true" : "false")}," : "") +
            $"\"accountType\":{accountType},\"age\":{age},\"restrictType\":{restrictType},\"remainTime\":0,\"saveTimeStamp\":{srvTime}}}");

    public static FcmAnswer RegisterAnswer(string token, int accountType, int age, long srvTime, bool isok = true, string msg = "") =>
        FcmAnswer.Json($"{{\"isok\":{(isok ? "true" : "false")},\"accountType\":{accountType},\"token\":\"{token}\",\"age\":{age},\"msg\":\"{msg}\",\"restrictType\":2,\"remainTime\":0,\"saveTimeStamp\":{srvTime}}}");

    public static FcmAnswer PayAnswer(int restrictType) => FcmAnswer.Json($"{{\"restrictType\":{restrictType}}}");

    /// <summary>Seconds since 1970 of a China-time clock reading on the fixture's day.</summary>
    public static long ChinaSeconds(string hhmmss) =>
        DateTimeOffset.Parse("2026-12-29T" + hhmmss + "+08:00", System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeSeconds();
}
