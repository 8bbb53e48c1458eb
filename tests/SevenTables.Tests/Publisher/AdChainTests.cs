/*
 * Drives rewarded videos and interstitials from GoogleAdMobController through GameAdManager and
 * the ad back-end to a placeholder ad, with a loopback server as the ad network. A show sends a
 * request to that server; a usable answer opens AdPlaceholderCR and stops the game's time, and
 * closing the ad reports the result and restores the time. The outcomes collect in _results, so
 * its length shows how often the game was told. Replies arrive over a real connection, so tests
 * pump the host until something happens before they assert. A second class checks which back-end
 * the configuration asset selects.
 */
using com.tarvex.quillmore;
using com.tarvex.quillmore.plugin;
using com.tarvex.quillmore.webview;
using SevenTables.Engine;
using SevenTables.Publisher;
using SevenTables.Publisher.Android;
using Result = SevenTables.Publisher.GoogleAdMobController.ResultType;

namespace SevenTables.Tests.Publisher;

/// <summary>
/// Rewarded videos and interstitials from the game's controller down to the stand-in ad bridge, against a
/// loopback ad network that answers, fails, talks nonsense or is slow.
/// </summary>
public sealed class AdChainTests : IDisposable
{
    /// <summary>
    /// Two seconds keep the tests short, and the title outside ASCII shows whether the answer's
    /// encoding survives.
    /// </summary>
    private const string GoodAd = "{\"id\":\"ad-7\",\"title\":\"特价\",\"seconds\":2}";

    private readonly LoopbackServer _network;
    private readonly PublisherHost _game;
    private readonly List<Result> _results = [];
    private readonly GoogleAdMobController _ads;

    /// <summary>
    /// The order matters: the server must exist before its address goes into the overrides, and the
    /// host before the manager and the component. The closing step lets the new component run a
    /// frame before a test uses it.
    /// </summary>
    public AdChainTests()
    {
        _network = new LoopbackServer(_ => Answer.Json(GoodAd));
        _game = new PublisherHost(new PublisherOverrides { AdNetworkUrl = _network.Url });
        GameAdManager.Instance.Init();
        _ads = new GameObject("Ads").AddComponent<GoogleAdMobController>();
        _game.Host.Step();
    }

    /// <summary>
    /// The game goes first, so that the server is still there while it shuts down.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        _network.Dispose();
    }

    private void ShowVideo() => _ads.ShowRewardedAd(_results.Add);

    /// <summary>
    /// The answer takes real time, hence the wait of up to five seconds; the extra step gives the
    /// new ad a frame before its parts are read.
    /// </summary>
    private AdPlaceholderCR WaitForAd()
    {
        _game.Pump(() => AdPlaceholderCR.Current is not null, 5, "the placeholder ad");
        _game.Host.Step();
        return AdPlaceholderCR.Current!;
    }

    /// <summary>
    /// The close button is hidden until the ad's seconds have passed, so this steps a tenth of a
    /// second beyond them. The steps after the click let the close callback travel back to the
    /// game.
    /// </summary>
    private void Close(AdPlaceholderCR ad)
    {
        _game.Host.StepSeconds(ad.Ad!.Seconds + 0.1);
        Assert.True(ad.CloseButton!.GameObject.ActiveSelf);
        ad.CloseButton.OnClick.Invoke();
        _game.Host.Step(2);
    }

    [Fact]
    public void A_watched_video_pauses_the_game_pays_once_on_close_and_brings_the_time_back()
    {
        // A value other than 1 shows that the earlier time scale is put back, not merely reset to
        // normal.
        Time.TimeScale = 0.75f;
        ShowVideo();
        var ad = WaitForAd();
        Assert.Equal(["/ad?kind=video&bundle=com.seventables.game"], _network.Requests);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("特价", ad.TitleText!.Value);
        Assert.False(ad.CloseButton!.GameObject.ActiveSelf);

        // Completion alone pays nothing; the close does.
        _game.Host.StepSeconds(2.1);
        Assert.True(_game.Log.Contains("onADCompleteCallback"));
        Assert.Empty(_results);
        Close(ad);
        Assert.Equal([Result.Completed], _results);
        Assert.Equal(0.75f, Time.TimeScale);
        Assert.Null(AdPlaceholderCR.Current);
        Assert.Contains(AnalyticsSdk.Current.Lines(), l => l.Contains("\"label\":\"video\"") && l.Contains("\"ad_video_show_success\":1"));

        // A second close (or a late failure) from the bridge only logs.
        _game.Runtime.Java.SendMessage(QVADSDK.ObjectName, "onADCloseCallback", "ad-7");
        _game.Runtime.Java.SendMessage(QVADSDK.ObjectName, "onShowFailedCallback", "late");
        _game.Host.Step(2);
        Assert.Equal([Result.Completed], _results);
        Assert.True(_game.Log.Contains("onADCloseCallback - failAction is null"));
        Assert.True(_game.Log.Contains("onShowFailedCallback - failAction is null"));
    }

    [Theory]
    [InlineData("500")]
    [InlineData("bad json")]
    [InlineData("zero seconds")]
    [InlineData("no address")]
    public void A_show_the_network_cannot_serve_fails_without_pausing(string script)
    {
        // The default arm serves two rows: zero seconds, whose answer is valid JSON for an ad of
        // no length, and no address, where the answer is not asked for.
        _network.Script = _ => script switch
        {
            "500" => Answer.Json("{}", 500),
            "bad json" => Answer.Json("{\"id\":"),
            _ => Answer.Json("{\"id\":\"x\",\"title\":\"t\",\"seconds\":0}"),
        };
        // Emptied after the game was set up and still effective, so the address is looked up when
        // an ad is shown.
        if (script == "no address")
            PublisherSettings.Current.AdNetworkUrl = "";
        ShowVideo();
        _game.Pump(() => _results.Count > 0, 5, "the video's outcome");
        // A few more steps would bring out a second callback or a late ad.
        _game.Host.Step(3);
        Assert.Equal([Result.Failed], _results);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(AdPlaceholderCR.Current);
        // One request and no more means that a failed fetch is not repeated; without an address
        // none is sent.
        Assert.Equal(script == "no address" ? 0 : 1, _network.Requests.Count);
        Assert.False(QuillmoreSystem.IsGamePause);
    }

    [Fact]
    public void An_ad_network_slower_than_five_seconds_counts_as_a_failed_show()
    {
        // The answer would come after seven seconds. Nothing is reported in the first four, and
        // the failure that follows belongs to the limit, since the late answer itself is a good
        // ad.
        _network.Script = _ => Answer.Json(GoodAd, delayMs: 7000);
        ShowVideo();
        _game.PumpFor(4);
        Assert.Empty(_results);
        _game.Pump(() => _results.Count > 0, 5, "the time-out");
        Assert.Equal([Result.Failed], _results);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_second_show_while_one_is_under_way_fails_at_once_and_the_first_still_pays()
    {
        ShowVideo();
        var second = new List<Result>();
        _ads.ShowRewardedAd(second.Add);
        // No step lies between the call and this check, so the refusal comes within the call
        // itself.
        Assert.Equal([Result.Failed], second);
        var ad = WaitForAd();
        Close(ad);
        Assert.Equal([Result.Completed], _results);
        Assert.Single(_network.Requests);
    }

    [Fact]
    public void An_interstitial_reports_completed_at_once_and_shows_over_the_game()
    {
        _ads.ShowInterstitialAd(_results.Add);
        // Reported before the ad has even been fetched, so for an interstitial this result does
        // not prove that anything was shown.
        Assert.Equal([Result.Completed], _results);
        var ad = WaitForAd();
        Assert.Equal("interstitial", ad.Ad!.Kind);
        Assert.Equal(0f, Time.TimeScale);
        Close(ad);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Contains(AnalyticsSdk.Current.Lines(), l => l.Contains("\"label\":\"inst\"") && l.Contains("\"ad_inst_show_success\":1"));
    }

    /// <summary>
    /// Of these values, 30 is taken over; zero, a negative number, a text that is no number and an
    /// empty one leave the default of 60 in force.
    /// </summary>
    [Theory]
    [InlineData("30", 30)]
    [InlineData("0", 60)]
    [InlineData("-5", 60)]
    [InlineData("abc", 60)]
    [InlineData("", 60)]
    public void Only_a_server_interval_above_zero_changes_the_pacing_and_it_is_not_saved_by_itself(string sent, int interval)
    {
        var manager = GameAdManager.Instance;
        manager.ApplyAdConfig(new SimpleWebview.WebAdInfo { inst_interval = sent }, "b", "c");
        Assert.Equal(interval, XPlayerPrefs.GetInt(GameAdManager.IntervalKey, GameAdManager.DefaultInterval));
        // The interval is held in the preferences in memory, and no file appears until something
        // saves them.
        Assert.False(File.Exists(XPlayerPrefs.GetSavePath()));

        // Due only once more than the interval of unscaled time has passed since the last "due".
        Time.TimeScale = 0f;
        // One second short of the interval is not due; the two seconds after it reach the interval
        // plus one, which is. With the time scale at 0, scaled time would not advance at all.
        _game.Host.StepSeconds(interval - 1);
        Assert.False(_ads.IsHaveToInterStatialAdShow());
        _game.Host.StepSeconds(2);
        // Asking has a side effect: an answer of true restarts the interval, which is why the same
        // question right after it gives false.
        Assert.True(_ads.IsHaveToInterStatialAdShow());
        Assert.False(_ads.IsHaveToInterStatialAdShow());
        _game.Host.StepSeconds(interval + 1);
        Assert.True(_ads.IsHaveToInterStatialAdShow());
    }

    /// <summary>
    /// A back-end that has no video and counts the requests for one. Its ShowRewardAd would report
    /// success, so a payout in the test would betray that the availability check was skipped.
    /// </summary>
    private sealed class NoVideo : QuillmoreAdTemplate
    {
        public int Requests;

        public override void Init()
        {
        }

        public override void SetBannerListener(IQuillmoreAdBannerListener listener)
        {
        }

        public override void SetBannerLayout(QuillmoreAdBannerGravity gravity, int width, int height)
        {
        }

        public override void RequestBanner()
        {
        }

        public override void RequestInterstitial()
        {
        }

        public override void RequestReward() => Requests++;

        public override bool IsVideoAdAvaliable() => false;

        public override void ShowRewardAd(Action? success, Action? fail) => success?.Invoke();

        public override void ShowBanner()
        {
        }

        public override void HideBanner()
        {
        }

        public override void ShowInterstitial(Action? success, Action? fail)
        {
        }
    }

    [Fact]
    public void Without_a_video_the_player_gets_the_network_alert_and_the_game_nothing()
    {
        var noVideo = QuillmoreAdMgr.Instance.GameObject.AddComponent<NoVideo>();
        QuillmoreAdMgr.Instance.rewardAdTemplate = noVideo;
        Assert.False(_ads.IsReady_Rewarded());
        // Through the controller the callback is not called at all, neither with success nor with
        // failure.
        ShowVideo();
        Assert.Empty(_results);
        Assert.True(_game.Log.Contains("Rewarded ad is not ready yet."));

        var outcome = "";
        // Asking the manager directly behaves differently: the fail action runs and the alert
        // opens.
        GameAdManager.Instance.ShowVideo(() => outcome = "paid", () => outcome = "failed");
        Assert.Equal("failed", outcome);
        var alert = AlertModal.Current!;
        Assert.Equal(("网络错误", "暂时无法显示广告，请稍后重试"), (alert.TitleText!.Value, alert.BodyText!.Value));
        // Finding no video also asks the back-end to load one; two requests have been made over
        // the calls above.
        Assert.Equal(2, noVideo.Requests);
        alert.OkButton!.OnClick.Invoke();
        _game.Host.Step();
        Assert.Null(AlertModal.Current);
    }

    [Fact]
    public void The_back_ends_share_one_android_component_and_the_banner_sits_at_the_bottom()
    {
        var manager = QuillmoreAdMgr.Instance;
        Assert.Equal(QuillmoreAdMgr.ObjectName, manager.GameObject.Name);
        Assert.IsType<QuillmoreQVADSDKAndroid>(manager.bannerAdTemplateTemplate);
        // Banner and reward must be the same object and not just the same type; the count below
        // rules out a spare second component.
        Assert.Same(manager.bannerAdTemplateTemplate, manager.rewardAdTemplate);
        Assert.Single(manager.GameObject.GetComponents<QuillmoreQVADSDKAndroid>());
        Assert.Equal(87, AndroidStandIns.Device.AdBridge.BannerGravity);
        Assert.True(AndroidStandIns.Device.AdBridge.Initialized);
        // The layout call goes straight through to the bridge, where the gravity changes from 87
        // to 48.
        manager.bannerAdTemplateTemplate!.SetBannerLayout(QuillmoreAdBannerGravity.TOP, 1, 1);
        Assert.Equal(48, AndroidStandIns.Device.AdBridge.BannerGravity);
    }
}

/// <summary>Which back-end the configuration asset picks, with the stub kept to the editor.</summary>
public sealed class AdBackEndChoiceTests
{
    /// <summary>
    /// Value 1 picks the Android bridge silently. A missing asset or value 0 ends at the same
    /// bridge but with a warning, and in the editor a missing asset gives the stub without one.
    /// </summary>
    [Theory]
    [InlineData("missing", false, typeof(QuillmoreQVADSDKAndroid), true)]
    [InlineData("{\"AndroidVideoPlatform\":0}", false, typeof(QuillmoreQVADSDKAndroid), true)]
    [InlineData("{\"AndroidVideoPlatform\":1}", false, typeof(QuillmoreQVADSDKAndroid), false)]
    [InlineData("missing", true, typeof(QuillmoreAdPCStub), false)]
    public void Outside_the_editor_a_missing_or_other_configuration_warns_and_uses_the_android_bridge(string asset, bool editor, Type expected, bool warned)
    {
        // A fresh GUID in the path keeps the rows, and runs side by side, from sharing an asset
        // folder.
        var assets = Path.Combine(Path.GetTempPath(), "seventables-tests", Guid.NewGuid().ToString("N"), "assets");
        Directory.CreateDirectory(Path.Combine(assets, "publisher/resources"));
        if (asset != "missing")
            File.WriteAllText(Path.Combine(assets, "publisher/resources/QVAdConfigData.json"), asset);
        using var host = HeadlessHost.CreateTemporary(assetsRoot: assets);
        var log = new MemoryLogSink();
        // Added before the configuration and the choice of back-end, so that a warning from either
        // is caught.
        Log.AddSink(log);
        try
        {
            PublisherSetup.Configure(host.Runtime, new PublisherOverrides { Editor = editor });
            var reward = QuillmoreAdMgr.Instance.GetRewardPlugin();
            Assert.IsType(expected, reward);
            Assert.Equal(warned, log.Contains("the stub would pay for ads that were never shown", LogLevel.Warning));

            // With nothing to show, the device's back-end fails the video instead of paying for it.
            var outcome = "";
            // No ad network address is given here, so the Android back-end has nothing to fetch
            // and must fail, while the editor's stub pays without showing anything.
            reward.ShowRewardAd(() => outcome = "paid", () => outcome = "failed");
            host.Step(2);
            Assert.Equal(editor ? "paid" : "failed", outcome);
        }
        finally
        {
            Log.RemoveSink(log);
            // The parent of the assets folder is the one named by the GUID, so the whole temporary
            // tree goes.
            Directory.Delete(Path.GetDirectoryName(assets)!, recursive: true);
        }
    }
}
