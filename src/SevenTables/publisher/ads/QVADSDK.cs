/*
 * Carries ad commands to the Android bridge by method name and turns the bridge's answers into the
 * caller's callbacks. A show goes through Show and CallBridge; later the bridge calls
 * onADCloseCallback or onShowFailedCallback by name on the host object, and either one claims the
 * stored callbacks through TakePair. The shared state is inFlight with its two actions, and only
 * Show and TakePair change it. Banner calls bypass that state and report to the listener set
 * beforehand. Renaming a callback method or the host object breaks the link to the bridge.
 */
using System.Text.Json;
using SevenTables.Engine;
using SevenTables.Publisher.Android;

namespace com.tarvex.quillmore.plugin;

public interface IQVADSDKBannerCallback
{
    void onBannerLoaded(string msg);
    void onBannerShow(string msg);
    void onBannerClose(string msg);
    void onBannerError(string msg);
}

/// <summary>
/// The proxy of the Android ad bridge, on the object "QVADHostMgr" that receives the bridge's answers.
/// Each show keeps one success/failure pair, and each pair runs once: the ad's close is its success, a
/// failed show its failure, and answers that come after (a second close, a late failure) are only logged.
/// A show while another is under way fails at once and leaves the first one's pair in place.
/// </summary>
public sealed class QVADSDK : Behaviour
{
    public const string ObjectName = AdBridgeStandIn.HostObjectName;

    public enum QVADBannerGravity
    {
        TOP = 48,
        BOTTOM = 87,
    }

    /// <summary>
    /// Filled by Awake or OnEnable and emptied by OnDestroy; the Alive checks also treat a
    /// destroyed component as absent.
    /// </summary>
    private static readonly com.tarvex.quillmore.RuntimeLocal<QVADSDK?> s_instance = new(static () => null);

    private bool m_bInitialized;
    private Action? successAction;
    private Action? failAction;
    /// <summary>
    /// A flag of its own, because both actions may be null and so cannot tell an idle proxy from a
    /// show without callbacks.
    /// </summary>
    private bool inFlight;
    /// <summary>
    /// Null until SetBannerListener is called; banner answers arriving before that are dropped.
    /// </summary>
    private IQVADSDKBannerCallback? bannerListener;

    public static QVADSDK Instance
    {
        get
        {
            if (s_instance.Value.Alive())
                return s_instance.Value!;
            var sdk = new GameObject(ObjectName).AddComponent<QVADSDK>();
            // Whichever instance Awake put in the slot wins; the new component is returned only
            // when the slot is still empty.
            return s_instance.Value.Alive() ? s_instance.Value! : sdk;
        }
    }

    /// <summary>
    /// Tells that Awake has run, not that the bridge's "initialize" was called. Reading it creates
    /// the host object if there is none.
    /// </summary>
    public static bool Initialized => Instance.m_bInitialized;

    /// <summary>True from a show until its close or failure.</summary>
    public bool IsShowing => inFlight;

    protected override void Awake()
    {
        // A second instance destroys its own object and returns before touching the slot, so the
        // first keeps receiving the answers.
        if (s_instance.Value.Alive() && s_instance.Value != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        s_instance.Value = this;
        GameObject.DontDestroyOnLoad(GameObject);
        m_bInitialized = true;
    }

    protected override void OnEnable()
    {
        // Takes over only when no living instance holds the slot.
        if (!s_instance.Value.Alive())
            s_instance.Value = this;
    }

    protected override void OnDestroy()
    {
        // Only the holder empties the slot; a duplicate being destroyed must not unregister the
        // live instance.
        if (s_instance.Value == this)
            s_instance.Value = null;
    }

    /// <summary>
    /// Fetches the bridge anew for each call and disposes both wrappers afterwards. Only Show
    /// catches a JavaException; the other commands pass it on to their caller.
    /// </summary>
    private static void CallBridge(string method, params object?[] args)
    {
        using var bridgeClass = com.tarvex.quillmore.QVJava.Object(AndroidStandIns.HostBridgeClass);
        using var bridge = bridgeClass.CallStatic<JavaObject>("GetInstance");
        bridge.Call(method, args);
    }

    public void Initialize() => CallBridge("initialize");

    public void SetBannerLayoutGravity(int gravity) => CallBridge("setBannerLayoutGravity", gravity);

    /// <summary>
    /// The map crosses as one JSON text, such as {"level":"3"}; a null map becomes an empty text.
    /// </summary>
    public void ReportCustomEvent(string eventId, Dictionary<string, string>? map) =>
        CallBridge("reportCustomEvent", eventId, map is null ? "" : JsonSerializer.Serialize(map));

    public void ShowBannerAd() => CallBridge("showBannerAd");

    public void HideBannerAd() => CallBridge("hideBannerAd");

    public void ShowInterstitialAd(Action? success, Action? fail) => Show("showInterstitialAd", success, fail);

    public void ShowVideoAd(Action? success, Action? fail) => Show("showVideoAd", success, fail);

    public void ShowInterstitialAdWithTimeInterval(Action? success, Action? fail) => Show("showInterstitialAdWithTimeInterval", success, fail);

    public void EnableDebugOutput() => CallBridge("enableDebugOutput");

    public void ShowTestPanel() => CallBridge("showTestPanel");

    public void SetBannerListener(IQVADSDKBannerCallback listener) => bannerListener = listener;

    private void Show(string method, Action? success, Action? fail)
    {
        if (inFlight)
        {
            Log.Warning($"[QVADSDK] {method}: an advertisement is already under way; this show fails at once");
            fail?.Invoke();
            return;
        }
        // The state is set before the bridge is called, so an answer delivered during the call
        // already finds its pair.
        inFlight = true;
        successAction = success;
        failAction = fail;
        try
        {
            CallBridge(method);
        }
        catch (JavaException e)
        {
            Log.Error($"[QVADSDK] {method}: the ad bridge could not be called: {e.Message}");
            // If an answer has already claimed the pair, TakePair gives null here and the failure
            // does not run a second time.
            TakePair()?.Fail?.Invoke();
        }
    }

    /// <summary>The pair of the show under way, which then no longer is.</summary>
    private (Action? Success, Action? Fail)? TakePair()
    {
        if (!inFlight)
            return null;
        // The pair is copied and the fields cleared before the caller runs it, so a callback may
        // start the next show: inFlight is false by then, and the new pair is not overwritten.
        var pair = (successAction, failAction);
        inFlight = false;
        successAction = null;
        failAction = null;
        return pair;
    }

    // ----- the bridge's answers -----

    public void onShowSuccessCallback(string msg)
    {
    }

    public void onShowFailedCallback(string msg)
    {
        Log.Info("onShowFailedCallback");
        if (TakePair() is { Fail: { } fail })
            fail();
        else
            Log.Info("onShowFailedCallback - failAction is null");
    }

    /// <summary>
    /// Leaves the pair alone: success waits for the close that follows, so completion and then
    /// close run it once.
    /// </summary>
    public void onADCompleteCallback(string msg) => Log.Info("onADCompleteCallback");

    public void onADClickCallback(string msg) => Log.Info("onADClickCallback");

    public void onADCloseCallback(string msg)
    {
        Log.Info("onADCloseCallback");
        // TakePair ends the show even when the success action is null, in which case only the log
        // line follows.
        if (TakePair() is { Success: { } success })
            success();
        else
            Log.Info("onADCloseCallback - failAction is null");
    }

    public void onBannerLoadedCallback(string msg)
    {
    }

    public void onBannerShowCallback(string msg) => bannerListener?.onBannerShow(msg);

    public void onBannerCloseCallback(string msg) => bannerListener?.onBannerClose(msg);

    public void onBannerErrorCallback(string msg) => bannerListener?.onBannerError(msg);
}
