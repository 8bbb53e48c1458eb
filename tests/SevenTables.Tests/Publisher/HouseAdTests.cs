/*
 * Runs the ad configuration, the house-ad list, its panel and its buttons against a real HTTP
 * server on the loopback address. Script answers by path: the text in _list for the ad addresses,
 * generated pictures for three others and 404 for the rest. A test therefore sets _list first,
 * starts a request, and pumps the game until the callback or the pictures have arrived. Links the
 * game opens land in _opened instead of a browser.
 */
using com.tarvex.quillmore;
using com.tarvex.quillmore.webview;
using SevenTables.Engine;
using SevenTables.Publisher.Android;

namespace SevenTables.Tests.Publisher;

/// <summary>The publisher's web server: the ad configuration, the house-ad list and pictures, the panel, its buttons and their links.</summary>
public sealed class HouseAdTests : IDisposable
{
    private readonly LoopbackServer _server;
    private readonly PublisherHost _game;
    private readonly List<string> _opened = [];

    public HouseAdTests()
    {
        // The server has to be running before the host is built, because its address goes into the
        // overrides. LinkHosts names the one host that the link tests expect to be let through.
        _server = new LoopbackServer(Script);
        _game = new PublisherHost(new PublisherOverrides { PublisherUrl = _server.Url + "/", LinkHosts = "www.tarvex.com" });
        _game.Runtime.App.UrlOpener = url =>
        {
            _opened.Add(url);
            return true;
        };
    }

    public void Dispose()
    {
        // The host goes first, so the server is still there for as long as the game runs.
        _game.Dispose();
        _server.Dispose();
    }

    private static byte[] Png(int w, int h) => PngOf(Texture2D.Solid("p", w, h, new Color(0.9f, 0.3f, 0.2f)));

    private static byte[] PngOf(Texture2D t)
    {
        using var ms = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(t.Pixels, t.Width, t.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    /// <summary>
    /// Read when a request is answered, not when the server starts, so a test can change it between
    /// two requests.
    /// </summary>
    private string _list = "";

    private Answer Script(string path)
    {
        // Matched by prefix, so whatever follows "/ads/", such as the query, gets the same list.
        if (path.StartsWith("/ads/", StringComparison.Ordinal))
            return Answer.Json(_list);
        // The huge picture is 4097 wide, one past the limit of 4096. Unknown paths answer with a
        // well-formed "{}", so it is the status alone that makes them fail.
        return path switch
        {
            "/pic/a.png" => new Answer(200, Png(400, 200), ContentType: "image/png"),
            "/pic/b.png" => new Answer(200, Png(100, 300), ContentType: "image/png"),
            "/pic/huge.png" => new Answer(200, Png(4097, 1), ContentType: "image/png"),
            _ => Answer.Json("{}", 404),
        };
    }

    /// <summary>
    /// Both callbacks raise the same counter. Pumping a little longer after the first call catches
    /// a second one, so a request that reports twice, or reports both text and error, fails here.
    /// </summary>
    private (string? Text, string? Error) Json(string url)
    {
        string? text = null, error = null;
        var calls = 0;
        VeskoAdAdc.HTTPReqJson(url, t =>
        {
            calls++;
            text = t;
        }, e =>
        {
            calls++;
            error = e;
        });
        _game.Pump(() => calls > 0, 5, "the answer");
        _game.PumpFor(0.1);
        Assert.Equal(1, calls);
        return (text, error);
    }

    [Fact]
    public void Both_addresses_carry_escaped_values_and_answers_are_trimmed_before_the_brace_test()
    {
        Assert.Equal(_server.Url + "/ads/?p=android&b=com.a%20b&f=json&c=ch%26x", VeskoAdAdc.ConfigUrl("com.a b", "ch&x"));
        Assert.Equal(_server.Url + "/ads/?p=android&b=com.x&f=json&v=2&c=vesko4", VeskoAdAdc.ListUrl("android", "com.x", "vesko4"));

        // The tail after the closing brace has to be cut off first, or the answer would not end in
        // a brace and would be refused.
        _list = "{\"inst_interval\":\"30\"};\r\n, ";
        Assert.Equal(("{\"inst_interval\":\"30\"}", null), Json(_server.Url + "/ads/"));
        // Braces inside the text do not help: the answer starts with "<", so it goes to the error
        // callback.
        _list = "<html>{}</html>";
        Assert.Equal((null, VeskoAdAdc.NotValidJson), Json(_server.Url + "/ads/"));
        var (text, error) = Json(_server.Url + "/missing");
        Assert.Null(text);
        Assert.StartsWith("Request Finished with Error! HTTP status 404", error);
        Assert.EndsWith("\nNo Exception", error);
        Assert.True(_game.Log.Contains("Request Finished with Error!", LogLevel.Error));
    }

    [Fact]
    public void The_ad_configuration_request_applies_the_servers_interval()
    {
        // The interval and the rate come as strings and fcm as a bare false; all of them have to
        // be read.
        _list = "{\"cfg_show_rate\":\"3\",\"inst_interval\":\"30\",\"fcm\":false}";
        GameAdManager.Instance.Init();
        // 60 is returned while nothing is stored, so the wait can end only once the server's 30
        // has been applied.
        _game.Pump(() => XPlayerPrefs.GetInt(GameAdManager.IntervalKey, 60) == 30, 5, "the configuration");
        Assert.Equal(3, GameAdManager.InstCounter);
        Assert.False(GameAdManager.Instance.fcm);
        Assert.Equal($"/ads/?p=android&b=com.seventables.game&f=json&c=vesko4", _server.Requests[0]);
        Assert.True(_game.Log.Contains("[FetchAdConfig] fetch adc info, inst count :3, inst interval :30, bundleID:com.seventables.game, channelID:vesko4"));
    }

    /// <summary>
    /// The height is h * 800 / w, cut to a whole number: 200 * 800 / 400 = 400, and 4096 * 800 / 3
    /// = 1092266.67 gives 1092266. A width of 0 gives 0 instead of a division error.
    /// </summary>
    [Theory]
    [InlineData(400, 200, 400)]
    [InlineData(100, 300, 2400)]
    [InlineData(0, 300, 0)]
    [InlineData(3, 4096, 1092266)]
    [InlineData(1, int.MaxValue, int.MinValue)]
    public void A_button_is_800_wide_and_keeps_the_pictures_shape_in_64_bit_arithmetic(int w, int h, int expected)
    {
        // The expected value is worked out here for width 1. int.MaxValue * 800 is 400 * 2^32 -
        // 800, whose low 32 bits are -800.
        if (w == 1)
            expected = unchecked((int)((long)int.MaxValue * 800));
        Assert.Equal(expected, GViewButton.HeightFor(w, h));
    }

    private SimpleWebview? Show(out List<string> closes)
    {
        // A lambda cannot capture an out parameter, so the callback fills this local and closes
        // refers to the same list.
        var closed = new List<string>();
        closes = closed;
        return SimpleWebview.ShowWebviewInformation(VeskoAdAdc.ListUrl("android", "com.x", "c"), () => closed.Add("closed"));
    }

    [Fact]
    public void The_panel_lists_the_pictures_scaled_to_the_screen_and_closes_only_after_a_moment()
    {
        // Four cases: a good item, a good picture with a link that is no web address, a picture
        // over the size limit, and a picture address with the wrong scheme. The second shows that
        // the link has no say in whether the picture appears.
        _list = "{\"Items\":[{\"Link\":\"https://www.tarvex.com/a\",\"Image\":\"" + _server.Url + "/pic/a.png\"},"
            + "{\"Link\":\"tel:123\",\"Image\":\"" + _server.Url + "/pic/b.png\"},"
            + "{\"Link\":\"https://www.tarvex.com/c\",\"Image\":\"" + _server.Url + "/pic/huge.png\"},"
            + "{\"Link\":\"https://www.tarvex.com/d\",\"Image\":\"file:///etc/passwd\"}]}";
        var panel = Show(out var closes)!;
        // Every item gets its button as soon as the list is read, whether or not its picture ever
        // comes.
        _game.Pump(() => panel.viewButtons.Count == 4, 5, "the list");

        // Not closable during the first 0.2 s after the list arrived.
        panel.OnCloseButton_Clicked();
        Assert.Empty(closes);
        Assert.False(panel.isClickable);
        _game.Host.StepSeconds(0.25);
        Assert.True(panel.isClickable);

        // Waiting for the log line as well matters: the two good pictures may be ready before the
        // oversized one has been turned down.
        _game.Pump(() => panel.viewButtons.Count(b => b.GameObject.ActiveSelf) == 2 && _game.Log.Contains("larger than 4096"), 5, "two pictures");
        Assert.Equal("[WebBtn]https://www.tarvex.com/a", panel.viewButtons[0].GameObject.Name);
        var a = panel.viewButtons[0].GameObject.RectTransform!;
        var b = panel.viewButtons[1].GameObject.RectTransform!;
        Assert.Equal(new System.Numerics.Vector2(800, 400), a.SizeDelta);
        Assert.Equal(new System.Numerics.Vector2(800, 2400), b.SizeDelta);
        // The second button hangs below the first by that one's height, 200 * 800 / 400 = 400.
        Assert.Equal(-400f, b.AnchoredPosition.Y);
        Assert.Equal(0.8f, panel.ItemContents!.LocalScale.X);
        Assert.False(panel.viewButtons[2].GameObject.ActiveSelf);
        Assert.True(_game.Log.Contains("larger than 4096 × 4096"));
        Assert.True(_game.Log.Contains("not an http or https picture address"));
        Assert.DoesNotContain(_server.Requests, r => r.Contains("passwd"));

        // Two clicks in a row must still give one callback.
        panel.OnCloseButton_Clicked();
        panel.OnCloseButton_Clicked();
        _game.Host.Step();
        Assert.Equal(["closed"], closes);
        Assert.False(panel.Alive());
        // Closing removes the panel but leaves the object that carries it.
        Assert.NotNull(GameObject.Find(SimpleWebview.CarrierName));
    }

    [Theory]
    [InlineData("no network")]
    [InlineData("error status")]
    [InlineData("empty list")]
    [InlineData("not json")]
    public void The_panel_closes_itself_on_every_failure(string failure)
    {
        // "[1,}" sits between an opening and a closing brace, so it passes the brace test and
        // fails only when parsed.
        _list = failure switch
        {
            "empty list" => "{\"Items\":[]}",
            "not json" => "{\"Items\":[1,}",
            _ => "{}",
        };
        // Both switches are set before Show, which starts the request.
        if (failure == "no network")
            _game.Runtime.App.InternetReachable = false;
        if (failure == "error status")
            _server.Script = _ => Answer.Json("{}", 503);
        var panel = Show(out var closes)!;
        _game.Pump(() => closes.Count > 0, 5, "the panel closing itself");
        // The extra time would reveal a second closing callback.
        _game.PumpFor(0.1);
        Assert.Equal(["closed"], closes);
        Assert.False(panel.Alive());
    }

    [Fact]
    public void Links_open_once_per_debounce_and_only_as_https_to_an_allowed_host()
    {
        var button = new GameObject("b", rect: true).AddComponent<GViewButton>();
        button.IsClickable = true;
        _game.Host.StepSeconds(1);
        button.pUrl = "https://www.tarvex.com/game";
        button.Tap();
        // The taps fall at 0, 0.3 and 0.6 s. The second is dropped; the third opens although it
        // comes only 0.3 s after the second, so the wait counts from the last tap that was taken.
        _game.Host.StepSeconds(0.3);
        button.Tap();
        _game.Host.StepSeconds(0.3);
        button.Tap();
        Assert.Equal(["https://www.tarvex.com/game", "https://www.tarvex.com/game"], _opened);

        // Each link breaks a rule: the right host over http, https to another host, other schemes,
        // and an address with no host at all.
        foreach (var link in (string[])["http://www.tarvex.com/x", "https://evil.example/x", "market://details?id=x", "tel:123", "/relative", "javascript:alert(1)"])
        {
            // Longer than the debounce, so it is the link itself that gets each tap refused.
            _game.Host.StepSeconds(0.6);
            button.pUrl = link;
            button.Tap();
        }
        Assert.Equal(2, _opened.Count);
        // The warning carries the scheme and the host, not the whole address.
        Assert.True(_game.Log.Contains("dropped a link (scheme http, host www.tarvex.com)", LogLevel.Warning));
        Assert.True(_game.Log.Contains("dropped a link (scheme market, host details)", LogLevel.Warning));
        Assert.Equal(["https://www.tarvex.com/game", "https://www.tarvex.com/game"], AndroidStandIns.Device.OpenedLinks);

        button.IsClickable = false;
        _game.Host.StepSeconds(0.6);
        button.Tap();
        // A tap on a disabled button is still logged, with the address left over from the loop.
        Assert.True(_game.Log.Contains("Open http Url OnPointerClick, args:pUrl->javascript:alert(1), IsClickable->False"));
    }

    [Fact]
    public void Html_answers_give_links_and_pictures_on_the_publishers_site()
    {
        // The relative picture address is completed with the publisher's. The second anchor has no
        // href, so it yields no item even though it holds a picture.
        var info = VeskoAdMsgParser.ParseHtml("<a href=\"https://www.tarvex.com/g\">\r\n<img src=\"/i/1.png\"></a><a nolink><img src=\"x\"></a>");
        var item = Assert.Single(info.Items);
        Assert.Equal(("https://www.tarvex.com/g", _server.Url + "/i/1.png"), (item.Link, item.Image));
        // An array where an object belongs gives an empty list, not null or an exception.
        Assert.Empty(VeskoAdMsgParser.ParseJson("[]").Items);
    }
}
