using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using com.tarvex.qvaddiction;
using com.tarvex.qvaddiction.utils;
using SevenTables.Tests.Kit;
using StbImageSharp;
using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>
/// The anti-addiction kit in the real game, driven with xdotool against the loopback server: the publisher's
/// start-up object starts the kit (GameConf.json's EnableFcm on in a copy of the assets, the region "CN").
/// A first run in which a twelve-year-old registers and asks to pay (the showcase's button), and a second
/// on the same data, a minute before the play window closes, that ends with the deny notice quitting the
/// game in order.
/// </summary>
public sealed partial class KitSmokeTests(ITestOutputHelper output)
{
    private const string Name = "欧阳娜娜";
    private const string InvalidId = "110101201401011235";
    private const string ValidId = "110101201401011236";
    private const string Token = "5d41402abc4b2a76b9719d911017c592";

    private static readonly string Mention = CommonConfig.DefaultMentionMessage;

    /// <summary>
    /// The server of the protocol, answering for a twelve-year-old; its time is the instant the kit's clock
    /// starts from, so the play window is counted from there whatever the machine's load.
    /// </summary>
    private static FcmServer Server(Func<long> srvTime)
    {
        var server = new FcmServer();
        server.Answer = r => r.State switch
        {
            "register" => FcmAnswer.Json($"{{\"isok\":true,\"accountType\":2,\"token\":\"{Token}\",\"age\":12,\"msg\":\"\",\"restrictType\":2,\"remainTime\":0,\"saveTimeStamp\":{srvTime()}}}"),
            "login" => FcmAnswer.Json($"{{\"isok\":true,\"accountType\":2,\"age\":12,\"restrictType\":2,\"remainTime\":0,\"saveTimeStamp\":{srvTime()}}}"),
            "checkpay" => FcmAnswer.Json("{\"restrictType\":1}"),
            _ => FcmAnswer.Raw("", 400),
        };
        return server;
    }

    [WindowFact]
    public void A_minor_registers_is_told_the_payment_limit_and_is_sent_away_when_the_window_closes()
    {
        var dir = DesktopBuild.RunDirectory("kit");
        var assets = KitAssets();
        output.WriteLine("data and screenshots: " + dir);

        // Run 1, 20:30 China time: registration, then the minor's login notice, then a payment of 648.
        var clock1 = DateTimeOffset.Parse("2026-12-29T20:30:00+08:00", CultureInfo.InvariantCulture);
        using var server = Server(clock1.ToUnixTimeSeconds);
        using (var game = KitRun.Start(output, dir, assets, server.Url, "2026-12-29T20:30:00+08:00"))
        {
            var register = game.WaitFor(@"notice LimitTipDialog_\d+ REAL_NAME_REGISTER restrict 1 shown", KitRun.KitStartWait);
            game.WaitFor("notice text " + Regex.Escape(CommonConfig.DefaultUnidentifyMessage));
            var form = game.Click(register, "bt_tip_confirm", @"form RealNameDialog_\d+ shown");

            game.Click(form, "et_name", "focus et_name");
            game.Window.Paste(Name);
            game.Click(form, "et_identify", "focus et_identify");
            game.Window.Type(InvalidId);
            game.Click(form, "bt_sumbit", "toast 请输入有效姓名");
            Assert.Empty(server.Requests);

            // A key now and then goes missing on a machine this busy (a person would see it and type again):
            // the field is cleared and the valid number typed until the form takes it.
            for (var attempt = 1; ; attempt++)
            {
                game.Click(form, "et_identify", "focus et_identify");
                game.Window.Key("End");
                for (var i = 0; i < InvalidId.Length + 4; i++)
                    game.Window.Key("BackSpace");
                game.Window.Type(ValidId);
                var answer = game.Click(form, "bt_sumbit", "toast (实名认证成功，当前帐号为16岁以下未成年用户|请输入有效姓名)");
                if (answer.Contains("实名认证成功", StringComparison.Ordinal))
                    break;
                Assert.True(attempt < 3, "the form refused the valid number three times");
                output.WriteLine("the form refused the number as typed; typing it again");
            }

            var login = game.WaitFor(@"notice LimitTipDialog_\d+ TIME_LIMIT restrict 2 shown");
            game.WaitFor("notice text " + Regex.Escape(Mention + CommonConfig.DefaultStrictLoginMessage));
            game.Click(login, "bt_tip_quit", @"notice LimitTipDialog_\d+ closed");
            var pay = game.WaitFor("pay button");
            game.Click(pay, "button", "payment check of 648");

            var limit = game.WaitFor(@"notice LimitTipDialog_\d+ PAYMENT_LIMIT restrict 1 shown");
            game.WaitFor("notice text " + Regex.Escape(Mention + "\\n" + CommonConfig.DefaultPayLimitDay15));
            game.Click(limit, "bt_tip_confirm", "payment check reported onFail restrictType:1");
            game.WaitFor(@"screenshot \d+-payment-reported\.png");
            game.Window.RequestClose();
            game.Window.WaitForQuit();
        }
        Assert.Equal(["register", "login", "checkpay"], server.Requests.Select(r => r.State));
        Assert.All(server.Requests, r => Assert.True(r.AllStrings && r.Path == "/api/fcm/" && r.ContentType == "application/x-www-form-urlencoded"));
        Assert.Equal([("state", "register"), ("cardNo", ValidId), ("realName", Name), ("bundleId", "com.seventables.game")], server.Requests[0].Members);
        Assert.Equal([("state", "login"), ("token", Token), ("bundleId", "com.seventables.game")], server.Requests[1].Members);
        Assert.Equal([("state", "checkpay"), ("token", Token), ("amount", "648"), ("bundleId", "com.seventables.game")], server.Requests[2].Members);

        // Run 2, same data, 20:59:00: the stored minor logs in, the label counts down, at 21:00 the deny notice's quit ends the game.
        var clock2 = DateTimeOffset.Parse("2026-12-29T20:59:00+08:00", CultureInfo.InvariantCulture);
        using var server2 = Server(clock2.ToUnixTimeSeconds);
        using (var game = KitRun.Start(output, dir, assets, server2.Url, "2026-12-29T20:59:00+08:00"))
        {
            var login = game.WaitFor(@"notice LimitTipDialog_\d+ TIME_LIMIT restrict 2 shown", KitRun.KitStartWait);
            Assert.DoesNotContain(game.Lines, l => l.Contains("REAL_NAME_REGISTER", StringComparison.Ordinal));
            game.Click(login, "bt_tip_quit", @"notice LimitTipDialog_\d+ closed");
            game.WaitFor(@"label 距防沉迷下线还剩:5\d秒");
            // A fixed step follows the frames, so a loaded machine stretches the minute; the waits allow for it.
            game.WaitFor(@"label 距防沉迷下线还剩:[1-9]秒", TimeSpan.FromSeconds(180));
            var deny = game.WaitFor(@"notice LimitTipDialog_\d+ TIME_LIMIT restrict 1 shown", TimeSpan.FromSeconds(60));
            game.WaitFor("notice text " + Regex.Escape(Mention + CommonConfig.DefaultStrictLimitMessage));
            game.WaitFor(@"screenshot \d+-notice-time-limit\.png");
            // The kit's quit goes through the start-up object to the device's orderly quit.
            game.Click(deny, "bt_tip_quit", @"\[Android\] execApplicationQuit", prefixed: false);
            game.Window.WaitForQuit();
        }
        Assert.Equal([("state", "login"), ("token", Token), ("bundleId", "com.seventables.game")], Assert.Single(server2.Requests).Members);

        // What is left in the data directory.
        var store = Path.Combine(dir, "pgk.dat");
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store));
        var codeword = JsonDocument.Parse(File.ReadAllText(Path.Combine(assets, PlayGuardSettings.AssetName))).RootElement.GetProperty("EncryptionCodeword").GetString()!;
        var plain = DataScrambler.Scramble(Encoding.UTF8.GetString(File.ReadAllBytes(store)), codeword);
        using (var doc = JsonDocument.Parse(plain))
        {
            var strings = doc.RootElement.GetProperty("StringData").EnumerateArray().ToDictionary(i => i.GetProperty("Key").GetString()!, i => i.GetProperty("Value").GetString()!);
            Assert.Equal(Token, strings["pgk.userToken"]);
            using var user = JsonDocument.Parse(strings["pgk.user." + Token]);
            Assert.Equal((2, 12), (user.RootElement.GetProperty("accountType").GetInt32(), user.RootElement.GetProperty("age").GetInt32()));
        }
        foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
        {
            var bytes = File.ReadAllBytes(file);
            foreach (var secret in new[] { ValidId, InvalidId, Token, Name })
                Assert.False(Contains(bytes, Encoding.UTF8.GetBytes(secret)), $"{Path.GetFileName(file)} holds a secret in clear");
        }

        // A screenshot of each dialog, and what they show.
        var shots = Directory.GetFiles(Path.Combine(dir, "kit-shots"), "*.png").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        output.WriteLine(string.Join("\n", shots));
        foreach (var kind in new[] { "notice-real-name-register", "form", "toast", "notice-time-limit", "notice-payment-limit", "payment-reported", "label" })
            Assert.Contains(shots, s => s!.Contains(kind, StringComparison.Ordinal));
        var first = Image(Path.Combine(dir, "kit-shots", shots.First(s => s!.Contains("notice-real-name-register", StringComparison.Ordinal))!));
        // The notice's light panel fills the middle of the screen over the darkened game.
        Assert.True(CountPixels(first, 60, 250, 580, 880, (r, g, b) => r > 240 && g > 235 && b > 225) > 200_000);
    }

    /// <summary>A copy of the shipped assets whose GameConf.json turns the kit on, the only change.</summary>
    private static string KitAssets()
    {
        var root = DesktopBuild.RunDirectory("kit-assets");
        var shipped = SevenTables.Engine.AssetStore.LocateDefaultRoot();
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(root, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        var conf = Path.Combine(root, "publisher", "android", "GameConf.json");
        var text = File.ReadAllText(conf);
        Assert.Contains("\"EnableFcm\": false", text, StringComparison.Ordinal);
        File.WriteAllText(conf, text.Replace("\"EnableFcm\": false", "\"EnableFcm\": true", StringComparison.Ordinal));
        return root;
    }

    private static bool Contains(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle) >= 0;

    private static ImageResult Image(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    private static int CountPixels(ImageResult image, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var o = (y * image.Width + x) * 4;
                if (match(image.Data[o], image.Data[o + 1], image.Data[o + 2]))
                    n++;
            }
        }
        return n;
    }
}

/// <summary>
/// One run of the game with the kit's showcase in the shared window harness: the showcase's lines as they
/// come (each wait takes the first matching line no earlier wait took), and clicks on the elements those
/// lines place.
/// </summary>
internal sealed partial class KitRun : IDisposable
{
    /// <summary>The kit starts six seconds of game time after the start-up object wakes; a loaded machine stretches them.</summary>
    public static readonly TimeSpan KitStartWait = TimeSpan.FromSeconds(60);

    private static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(25);
    private const string Prefix = "KitShowcase: ";
    private readonly ITestOutputHelper _output;
    private readonly HashSet<int> _taken = [];

    private KitRun(GameWindow window, ITestOutputHelper output)
    {
        Window = window;
        _output = output;
    }

    public GameWindow Window { get; }

    public IReadOnlyList<string> Lines => Window.Output.Split('\n');

    /// <summary>The real game on <paramref name="dataDir"/> with the kit's showcase, the region "CN" and the kit pointed at the server and clock.</summary>
    public static KitRun Start(ITestOutputHelper output, string dataDir, string assets, string server, string clock) =>
        new(GameWindow.StartIn(output, dataDir, "--assets", assets, "--fixed-step", "--seed", "1", "--showcase", "kit", "--region", "CN",
            "--pgk-server", server, "--pgk-clock", clock), output);

    /// <summary>Waits for the first showcase line matching the pattern that no earlier wait returned, and returns it.</summary>
    public string WaitFor(string pattern, TimeSpan? wait = null, bool prefixed = true)
    {
        var regex = new Regex((prefixed ? Prefix : "") + pattern, RegexOptions.CultureInvariant);
        var until = DateTime.UtcNow + (wait ?? DefaultWait);
        while (true)
        {
            var lines = Lines;
            for (var i = 0; i < lines.Count; i++)
            {
                if (!_taken.Contains(i) && regex.IsMatch(lines[i]))
                {
                    _taken.Add(i);
                    _output.WriteLine(lines[i]);
                    return lines[i];
                }
            }
            if (DateTime.UtcNow > until || Window.HasExited)
                throw new TimeoutException($"no line '{regex}' from the game:\n" + string.Join("\n", lines.TakeLast(40)));
            Thread.Sleep(50);
        }
    }

    [GeneratedRegex(@"(\w+) at (\d+),(\d+)")]
    private static partial Regex Place();

    /// <summary>
    /// Clicks the named element of a showcase line ("bt_tip_confirm at 450,838") until the game answers with
    /// a line matching <paramref name="expect"/>: on a loaded machine a slow frame can swallow a click whole
    /// (press and release within one poll of the window), and a person would click again.
    /// </summary>
    public string Click(string line, string element, string expect, bool prefixed = true)
    {
        var match = Place().Matches(line).FirstOrDefault(m => m.Groups[1].Value == element)
            ?? throw new InvalidOperationException($"no '{element}' in: {line}");
        var at = new System.Numerics.Vector2(float.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture), float.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture));
        for (var attempt = 1; ; attempt++)
        {
            // Held long enough that a slow frame (software rendering) still sees the press and the release apart.
            Window.Tap(at, holdSeconds: 0.4);
            try
            {
                return WaitFor(expect, TimeSpan.FromSeconds(attempt < 3 ? 5 : 25), prefixed);
            }
            catch (TimeoutException) when (attempt < 3 && !Window.HasExited)
            {
                _output.WriteLine($"no answer to the click on {element}; clicking again");
            }
        }
    }

    public void Dispose() => Window.Dispose();
}
