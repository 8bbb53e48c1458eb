using System.Text.Json;
using SevenTables.Engine;

namespace com.tarvex.quillmore.plugin;

public enum E_AndroidAdPlatform
{
    NONE = 0,
    QVADSDK = 1,
}

public enum E_IOSAdPlatform
{
    NONE = 0,
    MEDIATION = 2,
}

/// <summary>
/// The ad configuration asset "QVAdConfigData": per ad kind and platform, which back-end to use, and the ad
/// unit IDs from "AndroidConfig/QVADLocalData". Both are JSON files in the package's resources.
/// </summary>
public sealed class ScriptableQVADConfig
{
    public const string ResourceFolder = "publisher/resources/";
    public const string AssetName = "QVAdConfigData";
    public const string LocalDataName = "AndroidConfig/QVADLocalData";

    public E_AndroidAdPlatform AndroidBannerPlatform = E_AndroidAdPlatform.QVADSDK;
    public E_IOSAdPlatform IOSBannerPlatform = E_IOSAdPlatform.MEDIATION;
    public E_AndroidAdPlatform AndroidInstPlatform = E_AndroidAdPlatform.QVADSDK;
    public E_IOSAdPlatform IOSInstPlatform = E_IOSAdPlatform.MEDIATION;
    public E_AndroidAdPlatform AndroidVideoPlatform = E_AndroidAdPlatform.QVADSDK;
    public E_IOSAdPlatform IOSVideoAdPlatform = E_IOSAdPlatform.MEDIATION;

    public Dictionary<string, string> AdConfigureIDs { get; } = new(StringComparer.OrdinalIgnoreCase);

    public string? GetAdConfigureID(string key) => AdConfigureIDs.TryGetValue(key, out var v) ? v : null;

    /// <summary>Reads the asset; null when it is missing or cannot be read (logged).</summary>
    public static ScriptableQVADConfig? Load(AssetStore assets)
    {
        var name = ResourceFolder + AssetName + ".json";
        if (!assets.Exists(name))
            return null;
        try
        {
            using var doc = JsonDocument.Parse(assets.ReadText(name));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new JsonException("not a JSON object");
            var c = new ScriptableQVADConfig
            {
                AndroidBannerPlatform = (E_AndroidAdPlatform)Int(root, "AndroidBannerPlatform", 1),
                IOSBannerPlatform = (E_IOSAdPlatform)Int(root, "IOSBannerPlatform", 2),
                AndroidInstPlatform = (E_AndroidAdPlatform)Int(root, "AndroidInstPlatform", 1),
                IOSInstPlatform = (E_IOSAdPlatform)Int(root, "IOSInstPlatform", 2),
                AndroidVideoPlatform = (E_AndroidAdPlatform)Int(root, "AndroidVideoPlatform", 1),
                IOSVideoAdPlatform = (E_IOSAdPlatform)Int(root, "IOSVideoAdPlatform", 2),
            };
            return c;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"[QuillmoreAdMgr] {name} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Fills the ad unit IDs from the text resource (a JSON object of texts); a faulty one is logged and leaves them empty.</summary>
    public void LoadConfigureIDs(AssetStore assets)
    {
        var name = ResourceFolder + LocalDataName + ".json";
        if (!assets.Exists(name))
            return;
        try
        {
            using var doc = JsonDocument.Parse(assets.ReadText(name));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String)
                    AdConfigureIDs[p.Name] = p.Value.GetString()!;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"[QuillmoreAdMgr] {name} could not be read: {e.Message}");
        }
    }

    private static int Int(JsonElement root, string name, int fallback) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : fallback;
}

/// <summary>
/// Chooses the ad back-ends (one per kind) and keeps them as components on its own object. In the editor
/// every kind gets the stub. On the device the configuration asset picks the Android bridge (1); a missing
/// asset or another value would pick the stub, which pays for ads never shown, so it is warned about and
/// the Android bridge is used, which fails when nothing can be shown.
/// </summary>
public sealed class QuillmoreAdMgr : SingletonMono<QuillmoreAdMgr>
{
    public const string ObjectName = "QuillmoreAdMgr";

    private static readonly RuntimeLocal<(bool Loaded, ScriptableQVADConfig? Config)> mScriptableQVADConfig = new(static () => (false, null));

    public QuillmoreAdTemplate? bannerAdTemplateTemplate;
    public QuillmoreAdTemplate? instAdTemplateTemplate;
    public QuillmoreAdTemplate? rewardAdTemplate;
    public bool isInit;

    public void Init()
    {
        if (isInit)
            return;
        isInit = true;
        GameObject.Name = ObjectName;
        bannerAdTemplateTemplate ??= GetBannerPlugin();
        instAdTemplateTemplate ??= GetInstPlugin();
        rewardAdTemplate ??= GetRewardPlugin();
        bannerAdTemplateTemplate.Init();
        instAdTemplateTemplate.Init();
        rewardAdTemplate.Init();
        Log.Info("[QuillmoreAdMgr] ad test mode is off in this build");
        Log.Info("[QuillmoreAdMgr] ad logging is off in this build");
    }

    public QuillmoreAdTemplate GetBannerPlugin() => bannerAdTemplateTemplate = Choose(c => c.AndroidBannerPlatform, "banner");

    public QuillmoreAdTemplate GetInstPlugin() => instAdTemplateTemplate = Choose(c => c.AndroidInstPlatform, "interstitial");

    public QuillmoreAdTemplate GetRewardPlugin() => rewardAdTemplate = Choose(c => c.AndroidVideoPlatform, "video");

    public static ScriptableQVADConfig? GetConfig()
    {
        var slot = mScriptableQVADConfig.Value;
        if (slot.Loaded)
            return slot.Config;
        var assets = Runtime.Current.Assets;
        var config = ScriptableQVADConfig.Load(assets);
        config?.LoadConfigureIDs(assets);
        mScriptableQVADConfig.Value = (true, config);
        return config;
    }

    public static bool IsModernModels() => false;

    private QuillmoreAdTemplate Choose(Func<ScriptableQVADConfig, E_AndroidAdPlatform> field, string kind)
    {
        if (QVPlatform.IsEditor)
            return Component<QuillmoreAdPCStub>();
        var config = GetConfig();
        if (config is null)
        {
            Log.Warning("Ad config ScriptableQVADConfig not found");
            Log.Warning($"[QuillmoreAdMgr] {kind} ads use the Android bridge: the stub would pay for ads that were never shown");
            return Component<QuillmoreQVADSDKAndroid>();
        }
        var platform = field(config);
        if (platform != E_AndroidAdPlatform.QVADSDK)
            Log.Warning($"[QuillmoreAdMgr] {kind} ads are configured as {(int)platform}; they use the Android bridge: the stub would pay for ads that were never shown");
        return Component<QuillmoreQVADSDKAndroid>();
    }

    private T Component<T>() where T : QuillmoreAdTemplate, new() => GameObject.GetComponent<T>() ?? GameObject.AddComponent<T>();
}
