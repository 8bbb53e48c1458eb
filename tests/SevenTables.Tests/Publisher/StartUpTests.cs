/*
 * Checks what the publisher layer does when the game starts, how it reads its configuration files
 * and what its Android bridge returns, on a headless game. Tests that need a game write a
 * throwaway asset folder with PackageAssets and pass it to Game, which builds the host on it,
 * resets the kit and configures the layer. They then add a VeskoRec component or call the static
 * classes, step game time, and read the outcome from the log, the preferences or the device's
 * records. The log and the managers are reached through statics, so Game has to run before they
 * are used and its log sink has to be taken off again.
 */
using System.Text.Json;
using com.tarvex.quillmore;
using com.tarvex.quillmore.plugin;
using com.tarvex.qvaddiction;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Publisher.Android;

namespace SevenTables.Tests.Publisher;

/// <summary>A small asset folder of the publisher's package files, for the variants of its configuration.</summary>
internal sealed class PackageAssets : IDisposable
{
    /// <summary>
    /// The GUID folder above "assets" belongs to this instance alone, so tests never share files
    /// and Dispose can delete that parent whole.
    /// </summary>
    public readonly string Root = Path.Combine(Path.GetTempPath(), "seventables-tests", Guid.NewGuid().ToString("N"), "assets");

    /// <summary>
    /// Null leaves the file out. TDConf.json is written by default, so a test of its absence must
    /// pass null explicitly, while GameConf.json exists only when text is given. The text is
    /// written as it stands, which lets tests supply broken JSON.
    /// </summary>
    public PackageAssets(string? gameConf = null, string? tdConf = "{\"AnalyticsAppID\":\"key\",\"AnalyticsChannelID\":\"vesko4\"}")
    {
        Directory.CreateDirectory(Path.Combine(Root, "publisher/android"));
        if (gameConf is not null)
            File.WriteAllText(Path.Combine(Root, "publisher/android/GameConf.json"), gameConf);
        if (tdConf is not null)
            File.WriteAllText(Path.Combine(Root, "publisher/android/TDConf.json"), tdConf);
    }

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(Root)!, recursive: true);
}

/// <summary>The start-up object, the Android utility bridge, the tracker and the configuration files.</summary>
public sealed class StartUpTests
{
    /// <summary>
    /// The caller owns both results: it disposes the host and removes the sink, which otherwise
    /// stays registered in the static Log after the test. Tests that read the log remove it in a
    /// finally block, the others straight away.
    /// </summary>
    private static (HeadlessHost Host, MemoryLogSink Log) Game(PackageAssets assets, PublisherOverrides? overrides = null)
    {
        var host = HeadlessHost.CreateTemporary(assetsRoot: assets.Root);
        PlayGuardKit.ResetProcessState(); // the kit lives once per process, as on a device
        var log = new MemoryLogSink();
        // Added before Configure so that lines logged during set-up are caught too.
        Log.AddSink(log);
        PublisherSetup.Configure(host.Runtime, overrides);
        return (host, log);
    }

    [Fact]
    public void Waking_runs_the_eight_steps_in_order_and_a_second_start_up_object_goes_without_starting_anything()
    {
        // Declared before the host because using variables are disposed in reverse order: the game
        // is gone before its asset folder is deleted.
        using var assets = new PackageAssets();
        var (host, log) = Game(assets);
        using var _ = host;
        try
        {
            var rec = new GameObject(VeskoRec.ObjectName).AddComponent<VeskoRec>();
            // Read without stepping a frame, so the steps have to be logged while AddComponent
            // runs.
            var lines = log.Entries.Select(e => e.Message).ToList();
            var at = VeskoRec.StartUpSteps.Select(s => lines.IndexOf(s)).ToList();
            // A step that was not logged has index -1. This must be ruled out first, since a
            // leading -1 would still pass the sorted comparison below.
            Assert.DoesNotContain(-1, at);
            Assert.Equal(at.Order().ToList(), at);
            // Pins the ad manager's start between the sixth and seventh steps (indexes 5 and 6).
            Assert.True(lines.IndexOf("GameAdManager init") < at[6] && lines.IndexOf("GameAdManager init") > at[5]);
            Assert.True(QuillmoreTrackerMgr.Instance.isInit);
            Assert.True(XPlayerPrefs.isLoaded);
            Assert.True(GameAdManager.Instance.isInit);
            Assert.True(QVAppState.Instance.OnGameIsFocusedEvents.ContainsKey(VeskoRec.RefocusEventName));

            // Taken before the second object exists; an unchanged count afterwards proves that it
            // did not even log the first step.
            var count = log.Entries.Count(e => e.Message == VeskoRec.StartUpSteps[0]);
            var second = new GameObject(VeskoRec.ObjectName).AddComponent<VeskoRec>();
            host.Step();
            Assert.False(second.Alive());
            Assert.True(rec.Alive());
            Assert.Equal(count, log.Entries.Count(e => e.Message == VeskoRec.StartUpSteps[0]));

            // Back in front twice: logged once, from the second time.
            var app = host.Runtime.App;
            for (var i = 0; i < 3; i++)
            {
                app.ReportWindow(false, true);
                app.ReportWindow(true, false);
            }
            // Three returns to the front raise rec.count to 3 but leave a single log line, so the
            // line is not written on every return.
            Assert.Equal(1, log.Entries.Count(e => e.Message == "OnGameRefocused"));
            Assert.Equal(3, rec.count);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// The rows are: no file, switched off, cut-off JSON, an array where an object belongs, and
    /// switched on. The first four must all end with the kit not started, so an unreadable file
    /// counts as "off" and does not throw.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("{\"EnableFcm\":false}", false)]
    [InlineData("{\"EnableFcm\":true", false)]
    [InlineData("[true]", false)]
    [InlineData("{\"EnableFcm\":true}", true)]
    public void The_kit_starts_six_seconds_after_waking_only_when_the_configuration_asks(string? gameConf, bool starts)
    {
        using var assets = new PackageAssets(gameConf);
        var (host, log) = Game(assets);
        using var _ = host;
        Log.RemoveSink(log);
        var rec = new GameObject(VeskoRec.ObjectName).AddComponent<VeskoRec>();
        // 5.9 s and then 0.2 s more bracket the six-second delay: nothing at 5.9, the listener at
        // 6.1 if the file asks for it.
        host.StepSeconds(5.9);
        Assert.Null(rec.LoginListener);
        host.StepSeconds(0.2);
        Assert.Equal(starts, rec.LoginListener is not null);
        Assert.Equal(starts, PlayGuardKit.isinitialized);
        var conf = QVCoreUtils.GetGameConf();
        // No row mentions the three Show flags, so their true values are defaults that survive a
        // missing or broken file; EnableFcm alone follows the row.
        Assert.Equal((true, true, true, starts), (conf.ShowVeskoAd, conf.ShowExternalLinks, conf.ShowContact, conf.EnableFcm));
        // Starting the kit does not count a start by itself; at 6.1 s the key is still absent,
        // even in the row that starts it.
        Assert.False(XPlayerPrefs.HasKey(VeskoRec.StartTimesKey));
    }

    /// <summary>
    /// Each row gives the stored count, what is shown and the count afterwards. A stored 2 becomes
    /// 3 and brings ads, a stored 5 becomes 6 and brings the rating prompt, and the first two
    /// starts show nothing. The count stops at 100: 99 goes to 100 and 100 stays there.
    /// </summary>
    [Theory]
    [InlineData(0, "", 1)]
    [InlineData(1, "", 2)]
    [InlineData(2, "ads", 3)]
    [InlineData(4, "ads", 5)]
    [InlineData(5, "rate", 6)]
    [InlineData(6, "rate", 7)]
    [InlineData(7, "ads", 8)]
    [InlineData(99, "ads", 100)]
    [InlineData(100, "ads", 100)]
    public void Each_logged_in_start_counts_and_shows_house_ads_or_on_the_6th_and_7th_the_rating_prompt(int stored, string shows, int after)
    {
        using var server = new LoopbackServer(_ => Answer.Json("{\"Items\":[]}"));
        using var assets = new PackageAssets("{\"EnableFcm\":true}");
        var (host, log) = Game(assets, new PublisherOverrides { PublisherUrl = server.Url });
        using var _ = host;
        Log.RemoveSink(log);
        // Stored before the component wakes, so that the start under test adds to this number.
        XPlayerPrefs.SetInt(VeskoRec.StartTimesKey, stored);
        new GameObject(VeskoRec.ObjectName).AddComponent<VeskoRec>();
        // Outside the region the kit answers the login at once, as an adult.
        host.StepSeconds(6.1);
        // The count and whatever it shows are expected only after this further stretch of game
        // time, not at the login itself.
        host.StepSeconds(2.1);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The request reaches the loopback server in real time, not in stepped game time, so
        // frames are stepped with short sleeps for up to 5 s. Rows that expect no ads skip the
        // wait.
        while (shows == "ads" && !server.Requests.Any(r => r.Contains("&v=2&")) && clock.Elapsed.TotalSeconds < 5)
        {
            host.Step();
            Thread.Sleep(2);
        }
        Assert.Equal(shows == "ads", server.Requests.Any(r => r.Contains("&v=2&")));
        Assert.Equal(shows == "rate" ? 1 : 0, QuillmoreAppRate.TimesShown);
        Assert.Equal(after, VeskoRec.app_start_times);
        // A fresh model loaded from the file proves that the count was written to disk and is not
        // only held in memory.
        var saved = new XPlayerPrefsSaveModel();
        saved.LoadFromData(PublisherSettings.Current.KeyValueDirectory, XPlayerPrefs.SaveFileName);
        Assert.Equal(after, saved.GetInt(VeskoRec.StartTimesKey));
    }

    [Fact]
    public void Without_network_a_login_counts_no_start()
    {
        using var assets = new PackageAssets("{\"EnableFcm\":true}");
        var (host, log) = Game(assets);
        using var _ = host;
        Log.RemoveSink(log);
        // Set before waking, so the whole start runs offline.
        host.Runtime.App.InternetReachable = false;
        var rec = new GameObject(VeskoRec.ObjectName).AddComponent<VeskoRec>();
        host.StepSeconds(6.1);
        Assert.NotNull(rec.LoginListener); // answered at once outside the region
        // Longer than the 2.1 s after which the counting test expects its number, so a key still
        // missing here means that no start was counted.
        host.StepSeconds(3);
        Assert.False(XPlayerPrefs.HasKey(VeskoRec.StartTimesKey));
        // For onFail the test asks only that it returns without throwing; the quit request is read
        // after both calls.
        rec.LoginListener!.onFail("x");
        rec.onQuitGameProcess();
        Assert.True(host.Runtime.App.QuitRequested);
    }

    /// <summary>
    /// A file without a channel gives an empty channel but still loads "ok"; broken or absent text
    /// gives an empty channel and "failed". In the editor the file's "taptap" is ignored and
    /// "vesko4" stays; the null there means no log line is checked.
    /// </summary>
    [Theory]
    [InlineData("{\"AnalyticsAppID\":\"key\",\"AnalyticsChannelID\":\"taptap\"}", false, "taptap", "ok")]
    [InlineData("{\"AnalyticsAppID\":\"key\"}", false, "", "ok")]
    [InlineData("{\"AnalyticsAppID\":}", false, "", "failed")]
    [InlineData("no braces", false, "", "failed")]
    [InlineData(null, false, "", "failed")]
    [InlineData("{\"AnalyticsChannelID\":\"taptap\"}", true, "vesko4", null)]
    public void The_channel_is_vesko4_until_the_tracker_starts_on_the_device_then_the_files(string? tdConf, bool editor, string channel, string? line)
    {
        using var assets = new PackageAssets(tdConf: tdConf);
        var (host, log) = Game(assets, new PublisherOverrides { Editor = editor });
        using var _ = host;
        try
        {
            var mgr = QuillmoreTrackerMgr.Instance;
            Assert.Equal("vesko4", mgr.GetChannelID());
            QuillmoreSystem.InitAllSystem();
            Assert.Equal(QuillmoreTrackerMgr.ObjectName, mgr.GameObject.Name);
            Assert.Equal(channel, mgr.GetChannelID());
            if (line is not null)
                Assert.True(log.Contains("Load QConfigFile... " + line));
            var sdk = AnalyticsSdk.Current.Lines();
            if (editor)
            {
                Assert.Empty(sdk);
                return;
            }
            // The start record is expected in every device row, so a failed file does not keep the
            // tracker from starting; it then carries an empty channel.
            Assert.Contains(sdk, l => l.Contains("\"op\":\"start\"") && l.Contains($"\"channel\":\"{channel}\""));
            var device = QVCoreUtils.GetDeviceCRC();
            Assert.Contains(sdk, l => l.Contains($"\"id\":\"android{device}\"") && l.Contains("\"type\":\"anonymous\""));
            // Registering an add-on type that is already there must not add a second one.
            mgr.GetPlugin().RegisterAddon<QuillmoreTrackerTD>();
            Assert.Single(mgr.GetPlugin().addons);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void The_utility_bridge_serves_every_row_on_the_device()
    {
        using var assets = new PackageAssets();
        var (host, log) = Game(assets, new PublisherOverrides { Region = "cn" });
        using var _ = host;
        Log.RemoveSink(log);
        var device = AndroidStandIns.Device;

        QVCoreUtils.ShowAlertDialog("标题", "内容");
        Assert.Equal("标题", AlertModal.Current!.TitleText!.Value);
        QVCoreUtils.BroadcastCommand(GameConsts.OnLogin, "");
        QVCoreUtils.UnlockAchievement("story_clear_01");
        QVCoreUtils.UnlockAchievement("story_clear_01");
        QVCoreUtils.UnlockAchievement("TasteLevel25");
        // Unlocking sends a command on every call, so the repeated id still gives three, while the
        // achievements file keeps each id once.
        Assert.Equal([GameConsts.OnLogin, 1003, 1003, 1003], device.Commands.Select(c => c.Code));
        Assert.Equal(["story_clear_01", "TasteLevel25"], JsonSerializer.Deserialize<List<string>>(File.ReadAllText(device.AchievementsPath)));

        var id = QVCoreUtils.GetDeviceCRC();
        Assert.Matches("^[0-9a-f]{16}$", id);
        Assert.Equal(id, QVCoreUtils.GetDeviceCRC());
        // A missing file and a path that climbs out of the asset folder both come back as empty
        // text, not as an exception.
        Assert.Equal("", QVCoreUtils.ReadTextFileFromAssets("nothing.json"));
        Assert.Equal("", QVCoreUtils.ReadTextFileFromAssets("../../etc/passwd"));
        // Base64 runs over the UTF-8 bytes: the two characters make six bytes and so eight
        // letters. Undecodable input gives an empty string.
        Assert.Equal("5Lit5paH", QVCoreUtils.EncodeBase64("中文"));
        Assert.Equal("中文", QVCoreUtils.DecodeBase64("5Lit5paH"));
        Assert.Equal("", QVCoreUtils.DecodeBase64("%%"));
        Assert.Equal("SevenTables", QVCoreUtils.GetAppName());
        Assert.Equal(host.Runtime.App.Version, QVCoreUtils.GetAppVersion());
        Assert.False(QVCoreUtils.JoinQQGroup());
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", QVCoreUtils.GetMD5Hash("abc"));
        // The override "cn" comes back in capitals.
        Assert.Equal("CN", new JavaClass(AndroidStandIns.RegionClass).CallStatic<string>("PGKDeviceCurrentLocale", (object?)null));

        QVCoreUtils.SocialShare("", "好吃", "https://www.tarvex.com/", "");
        QVCoreUtils.SocialShare("七つのテーブル", "好吃", "https://www.tarvex.com/", "/tmp/x.jpg");
        // An empty title adds nothing; a given one goes in 【】 on a line of its own before the
        // text. Text and link are joined by a space, and the image path is passed on unchanged.
        Assert.Equal([("好吃 https://www.tarvex.com/", ""), ("【七つのテーブル】\n好吃 https://www.tarvex.com/", "/tmp/x.jpg")], device.Shares);

        QVCoreUtils.ExecApplicationQuit();
        Assert.True(host.Runtime.App.QuitRequested);
    }

    [Fact]
    public void In_the_editor_alerts_and_commands_are_only_logged()
    {
        using var assets = new PackageAssets();
        var (host, log) = Game(assets, new PublisherOverrides { Editor = true });
        using var _ = host;
        try
        {
            QVCoreUtils.ShowAlertDialog("t", "d");
            QVCoreUtils.BroadcastCommand(GameConsts.ShowAchievement, "");
            // The alert turns into a warning in the form "[title]text", and neither a modal nor a
            // device command is made.
            Assert.True(log.Contains("[t]d", LogLevel.Warning));
            Assert.Null(AlertModal.Current);
            Assert.Empty(AndroidStandIns.Device.Commands);
            QuillmoreAppRate.Init();
            Assert.True(QuillmoreAppRate.isPCEditor);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Theory]
    [InlineData("https://ads.tarvex.com/", "https://ads.tarvex.com")]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080")]
    [InlineData("http://localhost:1/x/", "http://localhost:1/x")]
    [InlineData("http://[::1]:9/", "http://[::1]:9")]
    [InlineData("http://ads.tarvex.com", "")]
    [InlineData("ftp://127.0.0.1/", "")]
    [InlineData("https://a.b/?q=1", "")]
    [InlineData("nonsense", "")]
    public void Service_addresses_must_be_https_or_http_to_this_machine(string url, string used)
    {
        Assert.Equal(used, PublisherSettings.CheckServiceUrl(url, "test address"));
    }

    /// <summary>
    /// The country is the part after the underscore, without an encoding or modifier: "zh_CN.UTF-8"
    /// gives "CN" and "en_GB@euro" gives "GB". A locale without a country, such as "C", gives an
    /// empty region.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", null, "CN")]
    [InlineData("ja_JP", null, "JP")]
    [InlineData("C", null, "")]
    [InlineData(null, "en_GB@euro", "GB")]
    [InlineData(null, null, "")]
    public void The_region_defaults_to_the_locales_country(string? lang, string? lcAll, string region)
    {
        // The environment is passed in as a table, so the variables of the machine running the
        // test play no part; a null value acts as an unset variable.
        var env = new System.Collections.Hashtable { ["LANG"] = lang, ["LC_ALL"] = lcAll };
        Assert.Equal(region, PublisherSettings.RegionFromLocale(env));
    }

    [Fact]
    public void The_shipped_package_files_parse_and_name_the_battles_thank_you_talks()
    {
        // Reads the game's real asset folder instead of PackageAssets, so editing a shipped file
        // can fail this test.
        var assets = new AssetStore(AssetStore.LocateDefaultRoot());
        using var settings = JsonDocument.Parse(assets.ReadText(PublisherSettings.AssetName));
        Assert.Equal("", settings.RootElement.GetProperty("AdNetworkUrl").GetString());
        Assert.False(settings.RootElement.GetProperty("Editor").GetBoolean());

        using var conf = JsonDocument.Parse(assets.ReadText("publisher/android/GameConf.json"));
        // The names are compared in file order, so adding, removing or reordering a key fails
        // here, and the values below rely on the same order.
        Assert.Equal(["ShowVeskoAd", "ShowExternalLinks", "ShowContact", "EnableFcm"], conf.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal([true, true, true, false], conf.RootElement.EnumerateObject().Select(p => p.Value.GetBoolean()));

        var td = QTDConfig.Load(assets.ReadText("publisher/android/TDConf.json"));
        Assert.Equal("vesko4", td.AnalyticsChannelID);
        Assert.False(string.IsNullOrEmpty(td.AnalyticsAppID));

        var ad = ScriptableQVADConfig.Load(assets)!;
        Assert.Equal((E_AndroidAdPlatform.QVADSDK, E_AndroidAdPlatform.QVADSDK, E_AndroidAdPlatform.QVADSDK), (ad.AndroidBannerPlatform, ad.AndroidInstPlatform, ad.AndroidVideoPlatform));
        // The ids are loaded in this separate step, which has to come before one is looked up.
        ad.LoadConfigureIDs(assets);
        Assert.NotNull(ad.GetAdConfigureID("VIDEO"));

        Assert.True(BattleTalks.ADThanksIDs.Length >= 2);
        foreach (var language in (string[])["ja", "en"])
        {
            using var talks = JsonDocument.Parse(assets.ReadText($"talk/{language}.json"));
            // The array holds strings that are themselves JSON documents, so each entry is parsed
            // a second time to reach its ID.
            var ids = talks.RootElement.GetProperty("ListTalkDatasString").EnumerateArray()
                .Select(t => JsonDocument.Parse(t.GetString()!).RootElement.GetProperty("ID").GetString()).ToHashSet();
            foreach (var id in BattleTalks.ADThanksIDs)
                Assert.Contains(id, ids);
        }
    }
}
