using System.Diagnostics;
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
/// The anti-addiction kit in the real window, driven with xdotool against the loopback server: a first run
/// in which a twelve-year-old registers and asks to pay, and a second on the same data, a minute before the
/// play window closes, that ends with the deny notice quitting the game.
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
    /// starts from (the login comes right after the kit starts, whatever the machine's load).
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
        var dir = Path.Combine(Path.GetTempPath(), "seventables-smoke", "kit-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        output.WriteLine("data and screenshots: " + dir);
        using var display = KitXDisplay.Open();

        // Run 1, 20:30 China time: registration, then the minor's login notice, then a payment of 648.
        var clock1 = DateTimeOffset.Parse("2026-12-29T20:30:00+08:00", CultureInfo.InvariantCulture);
        using var server = Server(clock1.ToUnixTimeSeconds);
        using (var game = KitGame.Start(display, dir, server.Url, "2026-12-29T20:30:00+08:00", output))
        {
            var register = game.WaitFor(@"notice LimitTipDialog_\d+ REAL_NAME_REGISTER restrict 1 shown");
            game.WaitFor("notice text " + Regex.Escape(CommonConfig.DefaultUnidentifyMessage));
            var form = game.Click(register, "bt_tip_confirm", @"form RealNameDialog_\d+ shown");

            game.Click(form, "et_name", "focus et_name");
            display.Paste(Name, game.Window);
            game.Click(form, "et_identify", "focus et_identify");
            display.Type(InvalidId);
            game.Click(form, "bt_sumbit", "toast 请输入有效姓名");
            Assert.Empty(server.Requests);

            game.Click(form, "et_identify", "focus et_identify");
            display.Key("End");
            for (var i = 0; i < InvalidId.Length; i++)
                display.Key("BackSpace");
            display.Type(ValidId);
            game.Click(form, "bt_sumbit", "toast 实名认证成功，当前帐号为16岁以下未成年用户");

            var login = game.WaitFor(@"notice LimitTipDialog_\d+ TIME_LIMIT restrict 2 shown");
            game.WaitFor("notice text " + Regex.Escape(Mention + CommonConfig.DefaultStrictLoginMessage));
            game.Click(login, "bt_tip_quit", @"notice LimitTipDialog_\d+ closed");
            var pay = game.WaitFor("pay button");
            game.Click(pay, "button", "payment check of 648");

            var limit = game.WaitFor(@"notice LimitTipDialog_\d+ PAYMENT_LIMIT restrict 1 shown");
            game.WaitFor("notice text " + Regex.Escape(Mention + "\\n" + CommonConfig.DefaultPayLimitDay15));
            game.Click(limit, "bt_tip_confirm", "payment check reported onFail restrictType:1");
            game.WaitFor(@"screenshot \d+-payment-reported\.png");
            display.Key("Escape");
            Assert.Equal(0, game.WaitForExit());
        }
        Assert.Equal(["register", "login", "checkpay"], server.Requests.Select(r => r.State));
        Assert.All(server.Requests, r => Assert.True(r.AllStrings && r.Path == "/api/fcm/" && r.ContentType == "application/x-www-form-urlencoded"));
        Assert.Equal([("state", "register"), ("cardNo", ValidId), ("realName", Name), ("bundleId", "com.seventables.game")], server.Requests[0].Members);
        Assert.Equal([("state", "login"), ("token", Token), ("bundleId", "com.seventables.game")], server.Requests[1].Members);
        Assert.Equal([("state", "checkpay"), ("token", Token), ("amount", "648"), ("bundleId", "com.seventables.game")], server.Requests[2].Members);

        // Run 2, same data, 20:59:00: the stored minor logs in, the label counts down, at 21:00 the deny notice's quit ends the game.
        var clock2 = DateTimeOffset.Parse("2026-12-29T20:59:00+08:00", CultureInfo.InvariantCulture);
        using var server2 = Server(clock2.ToUnixTimeSeconds);
        using (var game = KitGame.Start(display, dir, server2.Url, "2026-12-29T20:59:00+08:00", output))
        {
            var login = game.WaitFor(@"notice LimitTipDialog_\d+ TIME_LIMIT restrict 2 shown");
            Assert.DoesNotContain(game.Lines, l => l.Contains("REAL_NAME_REGISTER", StringComparison.Ordinal));
            game.Click(login, "bt_tip_quit", @"notice LimitTipDialog_\d+ closed");
            game.WaitFor(@"label 距防沉迷下线还剩:5\d秒");
            // A fixed step follows the frames, so a loaded machine stretches the minute; the waits allow for it.
            game.WaitFor(@"label 距防沉迷下线还剩:[1-9]秒", TimeSpan.FromSeconds(180));
            var deny = game.WaitFor(@"notice LimitTipDialog_\d+ TIME_LIMIT restrict 1 shown", TimeSpan.FromSeconds(60));
            game.WaitFor("notice text " + Regex.Escape(Mention + CommonConfig.DefaultStrictLimitMessage));
            game.WaitFor(@"screenshot \d+-notice-time-limit\.png");
            game.Click(deny, "bt_tip_quit", "the kit asked the game to quit");
            Assert.Equal(0, game.WaitForExit());
        }
        Assert.Equal([("state", "login"), ("token", Token), ("bundleId", "com.seventables.game")], Assert.Single(server2.Requests).Members);

        // What is left in the data directory.
        var store = Path.Combine(dir, "pgk.dat");
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store));
        var codeword = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetsRoot, PlayGuardSettings.AssetName))).RootElement.GetProperty("EncryptionCodeword").GetString()!;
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

    private static string AssetsRoot => SevenTables.Engine.AssetStore.LocateDefaultRoot();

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

/// <summary>An X display for xdotool: the one in DISPLAY, else a virtual X server of our own.</summary>
internal sealed class KitXDisplay : IDisposable
{
    private readonly Process? _xvfb;

    private KitXDisplay(string name, Process? xvfb)
    {
        Name = name;
        _xvfb = xvfb;
    }

    public string Name { get; }

    public static KitXDisplay Open()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display)
            return new KitXDisplay(display, null);
        for (var n = 90; n < 140; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock"))
                continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + n, "-screen", "0", "1280x1280x24", "-nolisten", "tcp" })
                psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            for (var i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++)
                Thread.Sleep(50);
            if (File.Exists($"/tmp/.X11-unix/X{n}"))
                return new KitXDisplay(":" + n, p);
            p.Kill();
        }
        throw new InvalidOperationException("no free display for Xvfb");
    }

    public string Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = Name;
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return stdout;
    }

    public void Type(string text)
    {
        Run("xdotool", "type", "--delay", "60", text);
        Thread.Sleep(200);
    }

    public void Key(string key)
    {
        Run("xdotool", "key", key);
        Thread.Sleep(40);
    }

    /// <summary>Puts the text on the clipboard (xclip serving it) and pastes it with Ctrl+V.</summary>
    public void Paste(string text, string window)
    {
        var psi = new ProcessStartInfo("xclip") { UseShellExecute = false, RedirectStandardInput = true };
        psi.Environment["DISPLAY"] = Name;
        foreach (var a in new[] { "-quiet", "-selection", "clipboard", "-i" })
            psi.ArgumentList.Add(a);
        using var clip = Process.Start(psi)!;
        clip.StandardInput.Write(text);
        clip.StandardInput.Close();
        Thread.Sleep(300);
        // Held as a person holds it: the window samples Control while V goes down.
        Run("xdotool", "keydown", "--window", window, "ctrl");
        Thread.Sleep(250);
        Run("xdotool", "key", "--window", window, "v");
        Thread.Sleep(250);
        Run("xdotool", "keyup", "--window", window, "ctrl");
        Thread.Sleep(400);
        if (!clip.HasExited)
            clip.Kill();
        clip.WaitForExit();
    }

    public void Dispose()
    {
        if (_xvfb is { HasExited: false })
        {
            _xvfb.Kill();
            _xvfb.WaitForExit();
        }
        _xvfb?.Dispose();
    }
}

/// <summary>The game under the kit's stage: its log lines as they come, its window, clicks at design-screen points.</summary>
internal sealed partial class KitGame : IDisposable
{
    private static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(25);
    private readonly Process _process;
    private readonly KitXDisplay _display;
    private readonly ITestOutputHelper _output;
    private readonly List<string> _lines = [];
    private readonly HashSet<int> _taken = [];

    private KitGame(Process process, KitXDisplay display, ITestOutputHelper output)
    {
        _process = process;
        _display = display;
        _output = output;
    }

    public string Window { get; private set; } = "";

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
                return _lines.ToArray();
        }
    }

    public static KitGame Start(KitXDisplay display, string dataDir, string server, string clock, ITestOutputHelper output)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, RedirectStandardInput = true };
        psi.Environment["DISPLAY"] = display.Name;
        foreach (var a in new[] { DesktopBuild.AssemblyPath, "--data-dir", dataDir, "--fixed-step", "--seed", "1", "--pgk-stage", "kit", "--pgk-server", server, "--pgk-region", "CN", "--pgk-clock", clock })
            psi.ArgumentList.Add(a);
        var p = new Process { StartInfo = psi };
        var game = new KitGame(p, display, output);
        p.OutputDataReceived += (_, e) => game.Add(e.Data);
        p.ErrorDataReceived += (_, e) => game.Add(e.Data);
        p.Start();
        p.StandardInput.Close();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        game.WaitFor("starting the kit", TimeSpan.FromSeconds(40));
        var until = DateTime.UtcNow.AddSeconds(10);
        while (game.Window.Length == 0 && DateTime.UtcNow < until)
        {
            game.Window = display.Run("xdotool", "search", "--name", "^SevenTables$").Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
            if (game.Window.Length == 0)
                Thread.Sleep(100);
        }
        Assert.True(game.Window.Length > 0, "the game's window was not found");
        return game;
    }

    private void Add(string? line)
    {
        if (line is null)
            return;
        lock (_lines)
            _lines.Add(line);
    }

    /// <summary>Waits for the first stage line matching the pattern that no earlier wait returned, and returns it.</summary>
    public string WaitFor(string pattern, TimeSpan? wait = null)
    {
        var regex = new Regex("KitStage: " + pattern, RegexOptions.CultureInvariant);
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
            if (DateTime.UtcNow > until || _process.HasExited)
                throw new TimeoutException($"no line 'KitStage: {pattern}' from the game:\n" + string.Join("\n", lines.TakeLast(40)));
            Thread.Sleep(50);
        }
    }

    [GeneratedRegex(@"(\w+) at (\d+),(\d+)")]
    private static partial Regex Place();

    /// <summary>
    /// Clicks the named element of a stage line ("bt_tip_confirm at 450,838") until the game answers with a
    /// line matching <paramref name="expect"/>: on a loaded machine a slow frame can swallow a click whole
    /// (press and release within one poll of the window), and a person would click again.
    /// </summary>
    public string Click(string line, string element, string expect)
    {
        for (var attempt = 1; ; attempt++)
        {
            ClickOnce(line, element);
            try
            {
                return WaitFor(expect, TimeSpan.FromSeconds(attempt < 3 ? 5 : 25));
            }
            catch (TimeoutException) when (attempt < 3 && !_process.HasExited)
            {
                _output.WriteLine($"no answer to the click on {element}; clicking again");
            }
        }
    }

    private void ClickOnce(string line, string element)
    {
        var match = Place().Matches(line).FirstOrDefault(m => m.Groups[1].Value == element)
            ?? throw new InvalidOperationException($"no '{element}' in: {line}");
        var x = float.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
        var y = float.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture);
        var geometry = _display.Run("xdotool", "getwindowgeometry", "--shell", Window);
        var w = int.Parse(Regex.Match(geometry, @"WIDTH=(\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
        var h = int.Parse(Regex.Match(geometry, @"HEIGHT=(\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
        var scale = Math.Min(w / 640f, h / 1136f);
        var wx = (w - 640f * scale) / 2f + x * scale;
        var wy = (h - 1136f * scale) / 2f + y * scale;
        _display.Run("xdotool", "mousemove", "--window", Window, ((int)MathF.Round(wx)).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(wy)).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(120);
        // Held long enough that a slow frame (software rendering) still sees the press and the release apart.
        _display.Run("xdotool", "mousedown", "1");
        Thread.Sleep(400);
        _display.Run("xdotool", "mouseup", "1");
        Thread.Sleep(200);
    }

    public int WaitForExit()
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(20)))
            throw new TimeoutException("the game did not quit");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}
