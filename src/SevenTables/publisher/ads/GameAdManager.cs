using System.Collections;
using System.Globalization;
using com.tarvex.quillmore.plugin;
using com.tarvex.quillmore.webview;
using SevenTables.Engine;

namespace com.tarvex.quillmore;

/// <summary>
/// The advertising facade: paces interstitials on unscaled time with the stored interval, shows videos
/// and interstitials through the chosen back-ends and applies the server's ad configuration.
/// </summary>
public sealed class GameAdManager : SingletonMono<GameAdManager>
{
    public const string IntervalKey = "inst_interval";
    public const int DefaultInterval = 60;
    public const string AlertTitle = "网络错误";
    public const string AlertText = "暂时无法显示广告，请稍后重试";

    private sealed class Statics
    {
        public int mDefaultInstCounter = 5;
        public int inst_interval = 180;
    }

    private static readonly RuntimeLocal<Statics> S = new(static () => new Statics());

    public bool isInit;

    /// <summary>Unscaled seconds of the last answer that an interstitial was due.</summary>
    public float mTimeLock;

    public bool fcm = true;

    public static int InstCounter => S.Value.mDefaultInstCounter;

    /// <summary>The interval the server last sent (nothing decides by it; the pacing reads the store).</summary>
    public static int inst_interval => S.Value.inst_interval;

    private static QuillmoreAdMgr Ads => QuillmoreAdMgr.Instance;
    private static QuillmoreAdTemplate Banner => Ads.bannerAdTemplateTemplate ?? Ads.GetBannerPlugin();
    private static QuillmoreAdTemplate Inst => Ads.instAdTemplateTemplate ?? Ads.GetInstPlugin();
    private static QuillmoreAdTemplate Reward => Ads.rewardAdTemplate ?? Ads.GetRewardPlugin();

    public void Init()
    {
        Log.Info("GameAdManager init");
        isInit = true;
        QuillmoreAdMgr.Instance.Init();
        RequestAds();
    }

    public void RequestAds()
    {
        if (!isInit)
        {
            Log.Error("GameAdManager is not init, return");
            return;
        }
        FetchAdConfig();
        Log.Info("GameAdManager RequestAds");
        Banner.SetBannerLayout(QuillmoreAdBannerGravity.BOTTOM, 320, 50);
        Inst.RequestInterstitial();
        Reward.RequestReward();
    }

    /// <summary>Asks the publisher's server for the ad configuration; without a publisher address there is nothing to ask.</summary>
    public void FetchAdConfig()
    {
        if (!VeskoAdAdc.HasPublisherAddress)
        {
            Log.Warning("[FetchAdConfig] no publisher web address is set; the stored interval stays");
            return;
        }
        var bundle = GameConsts.BUNDLE_ID;
        var channel = QuillmoreTrackerMgr.Instance.GetChannelID();
        VeskoAdAdc.FetchVeskoAdcInfo(bundle, channel, info => ApplyAdConfig(info, bundle, channel), msg => Log.Error("[FetchAdConfig] ERROR " + msg));
    }

    /// <summary>Numbers above 0 replace the pacing values; the interval goes into the key/value store (saved with its next save).</summary>
    public void ApplyAdConfig(SimpleWebview.WebAdInfo? info, string bundleId, string channelId)
    {
        if (info is null)
            return;
        var rate = ParseOrMinusOne(info.cfg_show_rate);
        var interval = ParseOrMinusOne(info.inst_interval);
        fcm = info.fcm;
        if (rate > 0)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[FetchAdConfig] fetch adc info, inst count :{0}, inst interval :{1}, bundleID:{2}, channelID:{3}",
                rate, interval, bundleId, channelId));
            S.Value.mDefaultInstCounter = rate;
        }
        if (interval > 0)
        {
            XPlayerPrefs.SetInt(IntervalKey, interval);
            S.Value.inst_interval = interval;
        }
    }

    private static int ParseOrMinusOne(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : -1;

    public void ShowInterstitial()
    {
        if (!isInit)
        {
            Log.Info("GameAdManager is not init, return");
            return;
        }
        Log.Info("Show Interstitial ad");
        Inst.ShowInterstitial(static () => QuillmoreTrackerMgr.Instance.GetPlugin().OnRecordAdEvent(ADAnalyticsType.INST, true), static () => { });
    }

    /// <summary>Whether an interstitial is due: more than the stored interval since the last true answer (which restarts it).</summary>
    public bool CheckInterstitialTime()
    {
        var interval = XPlayerPrefs.GetInt(IntervalKey, DefaultInterval);
        var t = (float)Time.UnscaledTime;
        if (interval >= t - mTimeLock)
            return false;
        mTimeLock = t;
        return true;
    }

    public void ShowVideo(Action success, Action fail)
    {
        Log.Info("Show video ad");
        var reward = Reward;
        if (reward.IsVideoAdAvaliable())
        {
            reward.ShowRewardAd(() =>
            {
                QuillmoreTrackerMgr.Instance.GetPlugin().OnRecordAdEvent(ADAnalyticsType.VIDEO, true);
                success();
            }, fail);
            return;
        }
        QVCoreUtils.ShowAlertDialog(AlertTitle, AlertText);
        reward.RequestReward();
        fail();
    }

    public bool IsVideoAdAvaliable() => Reward.IsVideoAdAvaliable();

    /// <summary>Asks the rewarded back-end to load (the Android bridge loads on its own).</summary>
    public void RequestReward() => Reward.RequestReward();

    public void ShowBanner()
    {
        Log.Info("[GameAdManager]Show Banner ad");
        Banner.ShowBanner();
    }

    public void RemoveBanner()
    {
        Log.Info("[GameAdManager]Remove Banner ad");
        Banner.HideBanner();
    }

    public void HideBannerForSeconds(int seconds)
    {
        Log.Info("Hide Banner ad");
        StartRoutine(HideBannerRoutine(seconds));
    }

    private static IEnumerator HideBannerRoutine(int seconds)
    {
        yield return null;
        Banner.HideBanner();
        yield return new WaitForSeconds(seconds);
        yield return new WaitForSeconds(1f);
        Banner.ShowBanner();
    }

    public void ReportCustomEvent(string eventId, Dictionary<string, string>? map) => Reward.ReportCustomEvent(eventId, map);
}
