using System.Collections;
using System.Globalization;
using com.tarvex.quillmore.plugin;
using com.tarvex.quillmore.webview;
using com.tarvex.qvaddiction;
using com.tarvex.qvaddiction.services;
using SevenTables.Engine;

namespace com.tarvex.quillmore;

/// <summary>
/// The publisher's start-up object in the boot scene, kept across scene loads. Waking, it starts the
/// publisher services in order (tracker, key/value file, rating prompt, app state, advertising), one log
/// line a step; six seconds of game time later it starts the anti-addiction kit when the configuration
/// asks for it, and after a login counts the app's starts and shows the house ads or the rating prompt.
/// </summary>
public sealed class VeskoRec : Behaviour, PlayGuardKit.IPlayGuardCallback
{
    public const string ObjectName = "VeskoRec";
    public const string StartTimesKey = "APPSTART_TIMES";
    public const string RefocusEventName = "VeskoRec->OnGameRefocused";
    public const int MaxStartTimes = 100;

    /// <summary>The log line of each start-up step, in order.</summary>
    public static readonly string[] StartUpSteps =
    [
        "[VeskoRec] 1/8 the only start-up object",
        "[VeskoRec] 2/8 kept across scene loads",
        "[VeskoRec] 3/8 publisher systems started (tracker)",
        "[VeskoRec] 4/8 key/value file loaded",
        "[VeskoRec] 5/8 rating prompt ready",
        "[VeskoRec] 6/8 app state bound (OnGameRefocused)",
        "[VeskoRec] 7/8 advertising started",
        "[VeskoRec] 8/8 anti-addiction start in 6 s",
    ];

    private static readonly WaitForSeconds FcmDelay = new(6f);
    private static readonly WaitForSeconds RateDelay = new(2f);

    private sealed class Statics
    {
        public VeskoRec? rec;
        public int app_start_times;
    }

    private static readonly RuntimeLocal<Statics> S = new(static () => new Statics());

    public bool isShownAd;
    public int count;

    /// <summary>The start count of this run (after a login).</summary>
    public static int app_start_times => S.Value.app_start_times;

    public static VeskoRec? Instance
    {
        get
        {
            var s = S.Value;
            if (s.rec.Alive())
                return s.rec;
            s.rec = GameObject.FindFirstObjectByType<VeskoRec>();
            if (s.rec is null)
                Log.Error(nameof(VeskoRec) + "is nothing");
            return s.rec;
        }
    }

    protected override void Awake()
    {
        if (Instance != this)
        {
            Log.Info("[VeskoRec] another start-up object runs already; this one goes");
            GameObject.Destroy(GameObject);
            return;
        }
        Log.Info(StartUpSteps[0]);
        GameObject.DontDestroyOnLoad(GameObject);
        Log.Info(StartUpSteps[1]);
        QuillmoreSystem.InitAllSystem();
        Log.Info(StartUpSteps[2]);
        XPlayerPrefs.Init();
        Log.Info(StartUpSteps[3]);
        QuillmoreAppRate.Init();
        Log.Info(StartUpSteps[4]);
        QVAppState.Instance.Initialize();
        QVAppState.Instance.BindEvent_OnGameIsFocused(OnGameRefocused, RefocusEventName);
        Log.Info(StartUpSteps[5]);
        GameAdManager.Instance.Init();
        Log.Info(StartUpSteps[6]);
        StartRoutine(FcmLater());
        Log.Info(StartUpSteps[7]);
    }

    private IEnumerator FcmLater()
    {
        yield return FcmDelay;
        fcm();
    }

    /// <summary>Starts the anti-addiction kit and logs in when the configuration enables it.</summary>
    public void fcm()
    {
        if (!QVCoreUtils.GetGameConf().EnableFcm)
            return;
        PlayGuardKit.init(GameConsts.BUNDLE_ID, this);
        Login();
    }

    /// <summary>The listener of the last login asked of the kit (null before the first).</summary>
    public ISrvLoginListener? LoginListener { get; private set; }

    public void Login()
    {
        LoginListener = new SrvLoginListener(_ => StartRoutine(TryRateStars()), _ => Log.Warning("登陆失败"));
        PlayGuardKit.login(LoginListener);
    }

    public void onQuitGameProcess() => QVCoreUtils.ExecApplicationQuit();

    public void onPlayGuardResult(int resultCode, string msg)
    {
    }

    /// <summary>After a login with network: counts the start and shows the house ads or, on the 6th and 7th, the rating prompt.</summary>
    public IEnumerator TryRateStars()
    {
        if (!Application.InternetReachable)
            yield break;
        yield return RateDelay;
        var n = XPlayerPrefs.GetInt(StartTimesKey, 0);
        var times = n + 1;
        if (times > 2)
        {
            if (n is 5 or 6)
                QuillmoreAppRate.ShowRateApp();
            else
                ShowVeskoAd();
        }
        times = Math.Min(times, MaxStartTimes);
        S.Value.app_start_times = times;
        XPlayerPrefs.SetInt(StartTimesKey, times);
        XPlayerPrefs.Save();
        Log.Info("app start times" + times.ToString(CultureInfo.InvariantCulture));
    }

    public static void ShowVeskoAd()
    {
        if (QVCoreUtils.GetGameConf().ShowVeskoAd)
            SimpleWebview.ShowWebviewInformation(GameConsts.BUNDLE_ID, QuillmoreTrackerMgr.Instance.GetChannelID(), SimpleWebview.GetRuntimePlatform(), static () => { });
    }

    /// <summary>Back in front: from the second time on (outside the editor) logs once.</summary>
    public void OnGameRefocused()
    {
        count++;
        if (count >= 2 && !QVPlatform.IsEditor && !isShownAd)
        {
            isShownAd = true;
            Log.Info("OnGameRefocused");
        }
    }

    public void ShowBanner() => GameAdManager.Instance.ShowBanner();

    public void DeleteAllRealName() => PlayGuardKit.DeleteData();
}

/// <summary>The rating prompt: on the device it shows nothing (only a warning); elsewhere it only logs.</summary>
public sealed class QuillmoreAppRate : SingletonMono<QuillmoreAppRate>
{
    public const int DaysUntilPrompt = 0;
    public const int UsesUntilPrompt = 4;
    public const int SignificantEventsUntilPrompt = 1;
    public const int TimeBeforeReminding = 1;
    public const bool DebugMode = false;
    public const string StoreId = GameConsts.IOS_STORE_ID;

    private sealed class Statics
    {
        public bool isPCEditor;
        public int shown;
    }

    private static readonly RuntimeLocal<Statics> S = new(static () => new Statics());

    public bool isPause;
    public bool isFocus;

    public static bool isPCEditor => S.Value.isPCEditor;

    /// <summary>How often the prompt was asked for in this run.</summary>
    public static int TimesShown => S.Value.shown;

    public static void Init()
    {
        if (QVPlatform.IsAndroid && !QVPlatform.IsEditor)
            return;
        S.Value.isPCEditor = true;
    }

    public static void ShowRateApp()
    {
        S.Value.shown++;
        if (QVPlatform.IsAndroid && !QVPlatform.IsEditor)
            Log.Warning("Show RateApp");
        else if (S.Value.isPCEditor)
            Log.Info("Show RateApp");
    }

    public static void AppGoesToBackground(bool isInBackground)
    {
        if (QVPlatform.IsAndroid || S.Value.isPCEditor)
            Log.Info("AppGoesToBackground");
    }

    protected override void OnApplicationPause(bool paused)
    {
        isPause = paused;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"OnApplicationPause  {isPause} {isFocus}"));
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        isFocus = hasFocus;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"OnApplicationFocus  {isPause} {isFocus}"));
    }
}

/// <summary>Shares a picture (or the screen) with a text through the device's share sheet; nothing in the game shares yet.</summary>
public sealed class QuillmoreNativeShare : SingletonMono<QuillmoreNativeShare>
{
    public const string FolderName = "datas";
    public const string FileName = "screencapture.jpg";

    private static readonly WaitForSecondsRealtime SettleDelay = new(0.2f);
    private static readonly WaitForEndOfFrame EndOfFrame = new();

    public void ShareTexture(string title, string desc, string url, Texture2D? picture)
    {
        if (picture is null)
            ShareScreenShot(title, desc, url);
        else
            StartRoutine(ShareRoutine(title, desc, url, picture));
    }

    public void ShareScreenShot(string title, string desc, string url) => StartRoutine(ShareRoutine(title, desc, url, null));

    private IEnumerator ShareRoutine(string title, string desc, string url, Texture2D? picture)
    {
        var dir = Path.Combine(Application.DataDirectory, FolderName);
        if (!Directory.Exists(dir))
        {
            Log.Info("create temp screenshot directory");
            Directory.CreateDirectory(dir);
        }
        yield return EndOfFrame;
        var shot = picture ?? Runtime.Current.App.CaptureScreen();
        var path = Path.Combine(dir, FileName);
        if (shot is null)
        {
            Log.Warning("[QuillmoreNativeShare] there is no picture of the screen to share");
            path = "";
        }
        else
        {
            File.WriteAllBytes(path, ImageEncoding.EncodeJpeg(shot));
        }
        yield return EndOfFrame;
        yield return SettleDelay;
        Share(title, desc, url, path);
    }

    public static void Share(string title, string desc, string url, string imagePath)
    {
        if (QVPlatform.IsEditor)
            return;
        QVCoreUtils.SocialShare(title, desc, url, imagePath);
    }
}
