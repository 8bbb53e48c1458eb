using System.Text;
using System.Text.Json;
using com.tarvex.quillmore;
using com.tarvex.qvaddiction;
using com.tarvex.qvaddiction.entity;
using com.tarvex.qvaddiction.services;
using com.tarvex.qvaddiction.view;
using SevenTables.Engine;
using static com.tarvex.qvaddiction.view.LimitTipDialog;

namespace SevenTables.Bench;

/// <summary>
/// The anti-addiction kit over the floor, started as the publisher's start-up object starts it when the
/// configuration enables it (region "CN"), its server played in process: a stored twelve-year-old logs in
/// 119 seconds before the play window closes, acknowledges the login notice, and a payment query puts up
/// the payment notice while the countdown label counts the seconds.
/// </summary>
internal static class KitScenes
{
    private const string Token = "5d41402abc4b2a76b9719d911017c592";

    /// <summary>The server's time at the login and the kit's clock at the start: 20:58:01 China time.</summary>
    private static readonly DateTimeOffset LoginTime = new(2026, 12, 29, 20, 58, 1, TimeSpan.FromHours(8));

    /// <summary>The label's text before the frame.</summary>
    private static string? _lastLabel;

    public static FrameDriver Countdown(HeadlessHost host)
    {
        FloorScenes.Boot(host, new PublisherOverrides { Region = "CN" });
        PlayGuardSettings.Current = PlayGuardSettings.Load(host.Runtime.Assets, new Dictionary<string, string>
        {
            ["server"] = "https://fcm.bench.invalid",
            ["clock"] = LoginTime.ToString("yyyy-MM-ddTHH:mm:sszzz", System.Globalization.CultureInfo.InvariantCulture),
        }, out var error) ?? throw new InvalidOperationException(error);
        HttpService.Transport = new InProcessFcmServer(LoginTime.ToUnixTimeSeconds());
        UserService.saveUser(new UserData(Token) { accountType = PlayGuardKit.USER_TYPE_TEEN, age = 12 });
        UserService.setCurrentToken(Token);

        // What the start-up object does six seconds in when GameConf.json enables the kit.
        var rec = VeskoRec.Instance ?? throw new InvalidOperationException("no start-up object");
        PlayGuardKit.init(GameConsts.BUNDLE_ID, rec);
        rec.Login();
        host.RunUntil(() => Shown(e_DialogType.TIME_LIMIT), 600, "the minor's login notice");
        Press(host, LimitTipDialog.Current!.bt_tip_quit);
        host.RunUntil(() => LimitTipDialog.Current is null && PlayGuardPlatform.inGameplay, 120, "the login notice acknowledged");
        PlayGuardKit.checkPayLimit(648, new SrvCheckPayListener(null, null));
        host.RunUntil(() => Shown(e_DialogType.PAYMENT_LIMIT), 600, "the payment notice");
        return _ =>
        {
            _lastLabel = LabelText;
            return InState();
        };
    }

    private static string? LabelText => PGKRoot.Existing?.m_LabelCountDown?.Value;

    /// <summary>The payment notice up, the countdown running and its label counting seconds, the last minute's reminder still ahead.</summary>
    private static bool InState() =>
        LimitTipDialog.Current is { dialogType: e_DialogType.PAYMENT_LIMIT, IsDismissing: false }
        && CountTimeService.timerStatus == CountTimeService.e_TimerStatus.Start
        && PGKRoot.Existing is { IsCountDownShown: true }
        && CountTimeService.SecondsLeft() is > 61 and <= 120;

    /// <summary>The size of the label's text when the frame changed it (once a second), else 0.</summary>
    public static long LabelTextBytes()
    {
        var text = LabelText;
        if (text is null || ReferenceEquals(text, _lastLabel))
            return 0;
        // Header, method table and length, the UTF-16 units and the terminator, in 8-byte steps.
        return Math.Max(24, (22 + 2L * text.Length + 7) / 8 * 8);
    }

    private static bool Shown(e_DialogType type) =>
        LimitTipDialog.Current is { } d && d.dialogType == type && !d.IsDismissing && d.CanvasGroup.Alpha >= 1f;

    /// <summary>Taps a notice's button as a player does, once it has faded in.</summary>
    private static void Press(HeadlessHost host, Button? button)
    {
        if (button is null)
            throw new InvalidOperationException("the notice has no such button");
        host.RunUntil(button.IsInteractable, 120, "the button taking taps");
        var r = RectTransformUtility.GetScreenRect(button.GameObject.RectTransform!);
        host.Tap(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }
}

/// <summary>The anti-addiction server, answering in process: a twelve-year-old in the play window, and payments of a single-payment limit.</summary>
internal sealed class InProcessFcmServer(long serverTime) : IPGKHttpTransport
{
    public Task<PGKHttpResponse> PostAsync(string url, byte[] body, string contentType, TimeSpan timeout, int maxAnswerBytes)
    {
        var form = Encoding.ASCII.GetString(body);
        var request = Convert.FromBase64String(Uri.UnescapeDataString(form[(form.IndexOf('=', StringComparison.Ordinal) + 1)..]));
        using var doc = JsonDocument.Parse(request);
        var json = doc.RootElement.GetProperty("state").GetString() switch
        {
            "login" => "{\"isok\":true,\"accountType\":2,\"age\":12,\"restrictType\":2,\"remainTime\":0,\"saveTimeStamp\":"
                + serverTime.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}",
            "checkpay" => "{\"restrictType\":1}",
            _ => "{}",
        };
        return Task.FromResult(new PGKHttpResponse(PGKHttpOutcome.Success, 200, Convert.ToBase64String(Encoding.UTF8.GetBytes(json))));
    }
}
