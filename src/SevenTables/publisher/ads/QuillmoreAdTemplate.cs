/*
 * Defines what an ad back-end must offer and supplies two: a stub that answers at once, and one
 * that forwards to QVADSDK. QuillmoreAdMgr picks a back-end per ad kind and calls Init;
 * GameAdManager then requests and shows ads through the base type. The manager looks components up
 * by type on a single object, so banner, interstitial and rewarded ads share one instance when
 * they use the same back-end, along with its flags.
 */
using SevenTables.Engine;

namespace com.tarvex.quillmore.plugin;

public interface IQuillmoreAdBannerListener
{
    void OnBannerLoaded(string msg);
    void OnBannerFailed(string msg);
    void OnBannerClosed(string msg);
    void OnBannerClicked(string msg);
}

/// <summary>
/// The numeric values reach the bridge as they are, so they must stay equal to those of
/// QVADSDK.QVADBannerGravity.
/// </summary>
public enum QuillmoreAdBannerGravity
{
    TOP = 48,
    BOTTOM = 87,
}

/// <summary>An ad back-end: one per kind (banner, interstitial, rewarded) is chosen by the manager.</summary>
public abstract class QuillmoreAdTemplate : Behaviour
{
    protected bool couldShowBanner = true;
    protected bool couldShowInterstitial = true;

    public bool CouldShowBanner => couldShowBanner;
    public bool CouldShowInterstitial => couldShowInterstitial;

    public void SetBannerAvaliable(bool value) => couldShowBanner = value;

    public void SetInterstitialAvaliable(bool value) => couldShowInterstitial = value;

    /// <summary>
    /// Must tolerate repeated calls, since the manager calls it once per ad kind, possibly on the
    /// same component.
    /// </summary>
    public abstract void Init();

    public abstract void SetBannerListener(IQuillmoreAdBannerListener listener);

    public abstract void SetBannerLayout(QuillmoreAdBannerGravity gravity, int width, int height);

    public abstract void RequestBanner();

    public abstract void RequestInterstitial();

    public abstract void RequestReward();

    /// <summary>
    /// When this is false, GameAdManager.ShowVideo shows an alert, requests a video and reports
    /// failure instead of calling ShowRewardAd.
    /// </summary>
    public abstract bool IsVideoAdAvaliable();

    /// <summary>
    /// Either action may be null. An implementation should run at most one of them, once per show.
    /// </summary>
    public abstract void ShowRewardAd(Action? success, Action? fail);

    public abstract void ShowBanner();

    public abstract void HideBanner();

    public abstract void ShowInterstitial(Action? success, Action? fail);

    /// <summary>
    /// Empty by default, so a back-end without event reporting, such as the stub, need not override
    /// it.
    /// </summary>
    public virtual void ReportCustomEvent(string eventId, Dictionary<string, string>? map)
    {
    }
}

/// <summary>The editor's back-end: every show succeeds at once.</summary>
public sealed class QuillmoreAdPCStub : QuillmoreAdTemplate
{
    public override void Init() => Log.Warning("[QuillmoreAdPCStub::Init] Init QuillmoreAdPCStub");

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

    public override void RequestReward()
    {
    }

    public override bool IsVideoAdAvaliable() => true;

    /// <summary>
    /// The success action runs before this method returns, so callers must have their state ready
    /// first.
    /// </summary>
    public override void ShowRewardAd(Action? success, Action? fail) => success?.Invoke();

    public override void ShowBanner()
    {
    }

    public override void HideBanner()
    {
    }

    public override void ShowInterstitial(Action? success, Action? fail) => success?.Invoke();
}

/// <summary>The device's back-end: drives the Android ad bridge through <see cref="QVADSDK"/>.</summary>
public sealed class QuillmoreQVADSDKAndroid : QuillmoreAdTemplate
{
    private bool m_bInitialized;

    public override void Init()
    {
        // With three ad kinds on this one component, the manager's Init arrives three times; only
        // the first reaches the bridge.
        if (m_bInitialized)
            return;
        m_bInitialized = true;
        QVADSDK.Instance.Initialize();
    }

    public override void SetBannerListener(IQuillmoreAdBannerListener listener)
    {
    }

    /// <summary>TOP stays 48, anything else is 87; the size is the bridge's business.</summary>
    public override void SetBannerLayout(QuillmoreAdBannerGravity gravity, int width, int height) =>
        QVADSDK.Instance.SetBannerLayoutGravity(gravity == QuillmoreAdBannerGravity.TOP ? (int)QuillmoreAdBannerGravity.TOP : (int)QuillmoreAdBannerGravity.BOTTOM);

    public override void RequestBanner()
    {
    }

    public override void RequestInterstitial()
    {
    }

    /// <summary>
    /// Nothing is loaded ahead, because the bridge asks the ad network when a show begins.
    /// </summary>
    public override void RequestReward()
    {
    }

    /// <summary>
    /// Availability is not known in advance; a video that cannot be shown is reported through the
    /// fail action of ShowRewardAd.
    /// </summary>
    public override bool IsVideoAdAvaliable() => true;

    /// <summary>
    /// Success comes when the ad closes; fail comes at once if another ad is under way.
    /// </summary>
    public override void ShowRewardAd(Action? success, Action? fail) => QVADSDK.Instance.ShowVideoAd(success, fail);

    public override void ShowBanner() => QVADSDK.Instance.ShowBannerAd();

    public override void HideBanner() => QVADSDK.Instance.HideBannerAd();

    public override void ShowInterstitial(Action? success, Action? fail) => QVADSDK.Instance.ShowInterstitialAd(success, fail);

    public override void ReportCustomEvent(string eventId, Dictionary<string, string>? map) => QVADSDK.Instance.ReportCustomEvent(eventId, map);

    /// <summary>The Android side pauses the game around a full-screen ad.</summary>
    public void SEND_GAME_PAUSE(string msg) => QuillmoreSystem.SetGamePauseActive(true);

    /// <summary>
    /// Called by name on the manager's object, where this component lives. The bridge sends it
    /// after the close answer, and a failed show sends neither pause nor live.
    /// </summary>
    public void SEND_GAME_LIVE(string msg) => QuillmoreSystem.SetGamePauseActive(false);
}
