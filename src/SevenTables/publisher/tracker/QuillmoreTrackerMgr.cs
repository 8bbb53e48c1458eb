using System.Text.Json;
using SevenTables.Engine;

namespace com.tarvex.quillmore.plugin;

public enum ADAnalyticsType
{
    BANNER = 0,
    INST = 1,
    VIDEO = 2,
}

/// <summary>A tracker: every operation but the channel ID does nothing here.</summary>
public class QuillmoreTrackerTemplate
{
    public const string DefaultChannelID = "vesko4";

    public virtual void Init()
    {
    }

    public virtual string GetChannelID() => DefaultChannelID;

    public virtual void RecordUser()
    {
    }

    public virtual void RecordServer(string serverName)
    {
    }

    public virtual void OnRecordAdEvent(ADAnalyticsType adType, bool isSuccess)
    {
    }

    public virtual void OnRecordEvent(string EventName)
    {
    }
}

/// <summary>Hands every operation to the registered trackers in order; the channel is the first one's.</summary>
public sealed class AddonBroadcast : QuillmoreTrackerTemplate
{
    public List<QuillmoreTrackerTemplate> addons { get; } = [];

    public void RegisterAddon<T>() where T : QuillmoreTrackerTemplate, new()
    {
        foreach (var a in addons)
        {
            if (a.GetType() == typeof(T))
                return;
        }
        addons.Add(new T());
    }

    public override void Init()
    {
        foreach (var a in addons)
            a.Init();
    }

    public override string GetChannelID() => addons.Count > 0 ? addons[0].GetChannelID() : DefaultChannelID;

    public override void RecordUser()
    {
        foreach (var a in addons)
            a.RecordUser();
    }

    public override void RecordServer(string serverName)
    {
        foreach (var a in addons)
            a.RecordServer(serverName);
    }

    public override void OnRecordAdEvent(ADAnalyticsType adType, bool isSuccess)
    {
        foreach (var a in addons)
            a.OnRecordAdEvent(adType, isSuccess);
    }

    public override void OnRecordEvent(string EventName)
    {
        foreach (var a in addons)
            a.OnRecordEvent(EventName);
    }
}

/// <summary>The analytics entry point: one broadcaster carrying the TD tracker; gives the app's distribution channel.</summary>
public sealed class QuillmoreTrackerMgr : SingletonMono<QuillmoreTrackerMgr>
{
    public const string ObjectName = "QuillmoreTrackerMgr";

    public bool isInit;
    private AddonBroadcast? m_AddonBroadcast;

    public void Init()
    {
        if (isInit)
            return;
        isInit = true;
        GameObject.Name = ObjectName;
        GetPlugin().Init();
    }

    public AddonBroadcast GetPlugin()
    {
        if (m_AddonBroadcast is null)
        {
            m_AddonBroadcast = new AddonBroadcast();
            m_AddonBroadcast.RegisterAddon<QuillmoreTrackerTD>();
        }
        return m_AddonBroadcast;
    }

    public string GetChannelID() => GetPlugin().GetChannelID();
}

/// <summary>The tracker's configuration file "TDConf.json": the analytics key and the distribution channel.</summary>
public sealed class QTDConfig
{
    public const string FileName = "TDConf.json";

    public QConfigFile Config { get; set; } = new();

    public sealed class QConfigFile
    {
        public string? AnalyticsAppID;
        public string? AnalyticsChannelID;
    }

    /// <summary>
    /// The configuration in the text; a text without braces, or one that is not a JSON object, counts as
    /// unreadable ("failed", both members absent) rather than stopping the start-up.
    /// </summary>
    public static QConfigFile Load(string json)
    {
        if (json.Contains('{') && json.Contains('}'))
        {
            try
            {
                using var doc = JsonDocument.Parse(json.Trim('\uFEFF'));
                if (doc.RootElement.ValueKind == JsonValueKind.Object)
                {
                    Log.Info("Load QConfigFile... ok");
                    return new QConfigFile { AnalyticsAppID = Text(doc.RootElement, "AnalyticsAppID"), AnalyticsChannelID = Text(doc.RootElement, "AnalyticsChannelID") };
                }
                Log.Warning("[QTDConfig] TDConf.json is not a JSON object");
            }
            catch (JsonException e)
            {
                Log.Warning("[QTDConfig] TDConf.json is not valid JSON: " + e.Message);
            }
        }
        Log.Info("Load QConfigFile... failed");
        return new QConfigFile();
    }

    public void ReadConfig(string json) => Config = Load(json);

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}

/// <summary>
/// The TD tracker: on the device it reads "TDConf.json", starts the analytics SDK with its key and channel,
/// registers the device's anonymous account and reports ad events as "adevent". Before it starts (and always
/// in the editor) the channel is "vesko4"; after, the file's channel ("" when the file has none).
/// </summary>
public sealed class QuillmoreTrackerTD : QuillmoreTrackerTemplate
{
    public const string AdEventId = "adevent";

    private bool m_bInitialized;
    private QTDConfig? mConfig;
    private string userId = "0";

    public bool Initialized => m_bInitialized;
    public string UserId => userId;
    public QTDConfig? Config => mConfig;

    public override void Init() => InitAndroid();

    public void InitAndroid()
    {
        if (m_bInitialized || QVPlatform.IsEditor || !QVPlatform.IsAndroid)
            return;
        m_bInitialized = true;
        mConfig = new QTDConfig();
        var text = QVCoreUtils.ReadTextFileFromAssets(QTDConfig.FileName);
        mConfig.Config = QTDConfig.Load(text);
        var sdk = AnalyticsSdk.Current;
        sdk.SetReportUncaughtExceptions(true);
        sdk.Start(mConfig.Config.AnalyticsAppID ?? "", mConfig.Config.AnalyticsChannelID ?? "");
        RecordUser();
        RecordServer(mConfig.Config.AnalyticsChannelID ?? "");
    }

    public override string GetChannelID() => m_bInitialized ? mConfig?.Config.AnalyticsChannelID ?? "" : DefaultChannelID;

    public override void RecordUser() => RecordUser_Android();

    public void RecordUser_Android()
    {
        userId = "android" + QVCoreUtils.GetDeviceCRC();
        AnalyticsSdk.Current.RegisterAccount(userId, "anonymous", "anonymous");
    }

    public override void RecordServer(string subChannelID) => RecordServer_Android(subChannelID);

    public void RecordServer_Android(string subChannelID)
    {
    }

    public override void OnRecordAdEvent(ADAnalyticsType adType, bool isSuccess)
    {
        switch (adType)
        {
            case ADAnalyticsType.VIDEO:
                AnalyticsSdk.Current.TrackEvent(AdEventId, "video", isSuccess ? "ad_video_show_success" : "ad_video_show_fail", 1);
                break;
            case ADAnalyticsType.INST:
                AnalyticsSdk.Current.TrackEvent(AdEventId, "inst", "ad_inst_show_success", isSuccess ? 1 : 0);
                break;
            case ADAnalyticsType.BANNER:
                AnalyticsSdk.Current.TrackEvent(AdEventId, "banner", "ad_banner_show_success", isSuccess ? 1 : 0);
                break;
        }
    }

    public override void OnRecordEvent(string EventName) => AnalyticsSdk.Current.TrackEvent(EventName);
}
