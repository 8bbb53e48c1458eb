using System.Text;
using System.Text.Json;
using com.tarvex.quillmore;
using SevenTables.Engine;

namespace SevenTables.Publisher.Android;

/// <summary>
/// Our stand-in for the Android side the publisher layer calls by name: the utility class (alerts as a
/// modal of ours, numbered commands recorded, achievements kept once each in a JSON list, a per-install
/// device ID, an orderly quit), the ad bridge (placeholder ads from the ad network's answers), the link
/// opener (https to an allowed host only), the region plugin (the region setting) and the activity (the
/// key/value directory setting, no QQ group). Installed on a running game the first time the publisher
/// layer reaches for a Java class.
/// </summary>
public static class AndroidStandIns
{
    public const string CoreUtilsClass = "com.tarvex.qvjniutils.qvcoreutils.QVCoreUtils";
    public const string HostBridgeClass = "com.tarvex.quillmore_adsdk.qvadsdkhostbridge.HostBridge";
    public const string HalcyraClass = "com.tarvex.quillmore_payment_java.Halcyra";
    public const string RegionClass = "com.pgk.regionplugin.PGKRegionDetection";
    public const string ActivityClass = "com.seventables.engine.player.EngineActivity";

    /// <summary>Where the stand-in keeps its own files, under the data directory.</summary>
    public const string FolderName = "android";

    public const string AchievementsFile = "achievements.json";
    public const string DeviceIdFile = "device-id.txt";

    /// <summary>The package assets readable through readTextFileFromAssets.</summary>
    public const string AssetFolder = "publisher/android/";

    private static readonly RuntimeLocal<AndroidDevice?> Devices = new(static () => null);

    /// <summary>The stand-in of the current running game, installed when missing.</summary>
    public static AndroidDevice Device => EnsureInstalled(Runtime.Current);

    public static AndroidDevice EnsureInstalled(Runtime rt)
    {
        if (Devices.Value is { } d)
            return d;
        var device = new AndroidDevice(rt);
        Devices.Value = device;
        device.Register();
        return device;
    }
}

/// <summary>One running game's Android side: what it was asked and what it keeps.</summary>
public sealed class AndroidDevice
{
    private readonly Runtime _rt;
    private string? _deviceId;

    internal AndroidDevice(Runtime rt)
    {
        _rt = rt;
        AdBridge = new AdBridgeStandIn(rt);
    }

    /// <summary>Numbered commands in the order they came (code, text).</summary>
    public List<(int Code, string Text)> Commands { get; } = [];

    /// <summary>Share requests (text, picture path).</summary>
    public List<(string Text, string ImagePath)> Shares { get; } = [];

    /// <summary>Links handed to the desktop's opener.</summary>
    public List<string> OpenedLinks { get; } = [];

    /// <summary>Alerts asked for (title, text).</summary>
    public List<(string Title, string Text)> Alerts { get; } = [];

    public AdBridgeStandIn AdBridge { get; }

    public string Folder => Path.Combine(_rt.App.DataDirectory, AndroidStandIns.FolderName);

    public string AchievementsPath => Path.Combine(Folder, AndroidStandIns.AchievementsFile);

    internal void Register()
    {
        var java = _rt.Java;
        var files = new JavaObjectStandIn("java.io.File")
            .Method("getCanonicalPath", a =>
            {
                a.Expect(0);
                return PublisherSettings.Current.KeyValueDirectory;
            });
        var activity = new JavaObjectStandIn(AndroidStandIns.ActivityClass)
            .Method("getFilesDir", a =>
            {
                a.Expect(0);
                return files;
            })
            .Method("joinQQGroup", a =>
            {
                a.Expect(0);
                Log.Info("[Android] joinQQGroup: there is no QQ on this device");
                return false;
            });
        java.CurrentActivity = activity;

        java.Register(new JavaClassStandIn(AndroidStandIns.CoreUtilsClass)
            .Static("showAlertDialog", a =>
            {
                a.Expect(3);
                ShowAlert(a.String(1) ?? "", a.String(2) ?? "");
                return null;
            })
            .Static("broadcastCommand", a =>
            {
                a.Expect(3);
                Command(a.Int(1), a.String(2) ?? "");
                return null;
            })
            .Static("openShareDialog", a =>
            {
                a.Expect(3);
                Shares.Add((a.String(1) ?? "", a.String(2) ?? ""));
                Log.Info($"[Android] share sheet for \"{a.String(1)}\" with picture {a.String(2)}");
                return null;
            })
            .Static("readTextFileFromAssets", a =>
            {
                a.Expect(2);
                return ReadAsset(a.String(1) ?? "");
            })
            .Static("encodeBase64", a =>
            {
                a.Expect(1);
                return Convert.ToBase64String(Encoding.UTF8.GetBytes(a.String(0) ?? ""));
            })
            .Static("decodeBase64", a =>
            {
                a.Expect(1);
                try
                {
                    return Encoding.UTF8.GetString(Convert.FromBase64String(a.String(0) ?? ""));
                }
                catch (FormatException e)
                {
                    throw new JavaException("java.lang.IllegalArgumentException", e.Message);
                }
            })
            .Static("getDeviceCRC", a =>
            {
                a.Expect(1);
                return DeviceId();
            })
            .Static("getAppName", a =>
            {
                a.Expect(1);
                return "SevenTables";
            })
            .Static("getAppVersion", a =>
            {
                a.Expect(1);
                return _rt.App.Version;
            })
            .Static("execApplicationQuit", a =>
            {
                a.Expect(0);
                Log.Info("[Android] execApplicationQuit");
                _rt.App.Quit();
                return null;
            }));

        java.Register(new JavaClassStandIn(AndroidStandIns.HostBridgeClass)
            .Constructor(a =>
            {
                a.Expect(0);
                return new JavaObjectStandIn(AndroidStandIns.HostBridgeClass);
            })
            .Static("GetInstance", a =>
            {
                a.Expect(0);
                return AdBridge.JavaObject;
            }));

        java.Register(new JavaClassStandIn(AndroidStandIns.HalcyraClass)
            .Static("OpenHpLink", a =>
            {
                a.Expect(1);
                OpenLink(a.String(0) ?? "");
                return null;
            }));

        java.Register(new JavaClassStandIn(AndroidStandIns.RegionClass)
            .Static("PGKDeviceCurrentLocale", a =>
            {
                a.Expect(1);
                return PublisherSettings.Current.Region;
            }));
    }

    private void ShowAlert(string title, string text)
    {
        Alerts.Add((title, text));
        Log.Info($"[Android] alert \"{title}\": {text}");
        AlertModal.Show(title, text);
    }

    private void Command(int code, string text)
    {
        Commands.Add((code, text));
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[Android] command {code} \"{text}\""));
        if (code == GameConsts.UnlockAchievement)
            UnlockAchievement(text);
    }

    /// <summary>The achievements unlocked on this install, each once, in the order they came.</summary>
    public List<string> Achievements()
    {
        try
        {
            if (!File.Exists(AchievementsPath))
                return [];
            return JsonSerializer.Deserialize<List<string>>(File.ReadAllText(AchievementsPath)) ?? [];
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Android] {AchievementsPath} could not be read: {e.Message}");
            return [];
        }
    }

    private void UnlockAchievement(string id)
    {
        if (id.Length == 0)
            return;
        var list = Achievements();
        if (list.Contains(id))
            return;
        list.Add(id);
        try
        {
            Directory.CreateDirectory(Folder);
            var temp = AchievementsPath + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(list));
            File.Move(temp, AchievementsPath, overwrite: true);
            Log.Info($"[Android] achievement {id} unlocked");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Android] achievement {id} could not be kept: {e.Message}");
        }
    }

    private string ReadAsset(string fileName)
    {
        var name = AndroidStandIns.AssetFolder + fileName;
        try
        {
            return _rt.Assets.ReadText(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new JavaException("java.io.FileNotFoundException", $"{fileName}: {e.Message}");
        }
    }

    /// <summary>A random ID made on first use and kept with the install.</summary>
    private string DeviceId()
    {
        if (_deviceId is not null)
            return _deviceId;
        var path = Path.Combine(Folder, AndroidStandIns.DeviceIdFile);
        try
        {
            if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: 16 } kept)
                return _deviceId = kept;
            // Drawn from a source seeded by the game's seed, so the game's own sequence of draws stays as it was.
            var random = new GameRandom(unchecked(_rt.Random.Seed * 31 + 17));
            var id = random.NextUInt().ToString("x8", System.Globalization.CultureInfo.InvariantCulture)
                + random.NextUInt().ToString("x8", System.Globalization.CultureInfo.InvariantCulture);
            Directory.CreateDirectory(Folder);
            File.WriteAllText(path, id);
            return _deviceId = id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new JavaException("java.io.IOException", e.Message);
        }
    }

    /// <summary>Opens https links to an allowed host through the desktop's opener; anything else is logged (scheme, host) and dropped.</summary>
    private void OpenLink(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            Log.Warning("[Android] OpenHpLink dropped a link that is not an absolute address");
            return;
        }
        if (!PublisherSettings.Current.IsAllowedLink(uri))
        {
            Log.Warning($"[Android] OpenHpLink dropped a link (scheme {uri.Scheme}, host {uri.Host}): only https to an allowed host opens");
            return;
        }
        OpenedLinks.Add(uri.AbsoluteUri);
        if (!_rt.App.UrlOpener(uri.AbsoluteUri))
            Log.Warning($"[Android] OpenHpLink: the desktop did not open the link to {uri.Host}");
    }
}
