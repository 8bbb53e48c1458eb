using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using SevenTables.Engine;
using SevenTables.Publisher.Android;

namespace com.tarvex.quillmore;

/// <summary>Command codes of the Android utility class and the app's identity.</summary>
public static class GameConsts
{
    /// <summary>Play has started (the tap-to-start screen closed).</summary>
    public const int OnLogin = 1000;

    /// <summary>Open the age-rating notice.</summary>
    public const int OpenCadpa = 1001;

    /// <summary>The contact button on the "taptap" channel.</summary>
    public const int OpenMoment = 1002;

    /// <summary>Unlocks the achievement named by the command's text.</summary>
    public const int UnlockAchievement = 1003;

    /// <summary>Opens the achievements view.</summary>
    public const int ShowAchievement = 1004;

    public const string GAME_NAME = "七つのテーブル";
    public const string IOS_STORE_ID = "0000000000";
    public const string AD_APP_ID = "qv-app-0000";
    public const string PUBLISHER_SITE = "https://www.tarvex.com/";

    /// <summary>The application identifier (package name), read once per running game.</summary>
    public static string BUNDLE_ID => Bundle.Value;

    private static readonly RuntimeLocal<string> Bundle = new(static () => Application.Identifier);

    /// <summary>The store page of the game: on the device its market link, elsewhere the publisher's site.</summary>
    public static string GAME_INFO_URL => QVPlatform.IsAndroid ? "market://details?id=" + BUNDLE_ID : PUBLISHER_SITE;

    public static string GAME_REVIEW_URL => QVPlatform.IsAndroid ? "market://details?id=" + BUNDLE_ID : PUBLISHER_SITE;
}

/// <summary>
/// The bridge to the publisher's Android utility class: alerts, numbered commands and achievements, sharing,
/// package assets, device and app facts, quitting, and the configuration file "GameConf.json".
/// </summary>
public static class QVCoreUtils
{
    public const string GameConfFile = "GameConf.json";

    /// <summary>The configuration file's record; members missing from the file keep these defaults.</summary>
    public sealed class GameConf
    {
        public bool ShowVeskoAd = true;
        public bool ShowExternalLinks = true;
        public bool ShowContact = true;
        public bool EnableFcm;
    }

    private sealed class Handles
    {
        public JavaClass? Utils;
        public JavaClass? Player;
    }

    private static readonly RuntimeLocal<Handles> Cached = new(static () => new Handles());

    private static JavaClass Utils => Cached.Value.Utils ??= QVJava.Class(AndroidStandIns.CoreUtilsClass);

    private static JavaClass Player => Cached.Value.Player ??= QVJava.Class(JavaBridge.PlayerClassName);

    /// <summary>The activity, read anew on every call.</summary>
    private static JavaObject? Activity => Player.GetStatic<JavaObject>("currentActivity");

    public static void ShowAlertDialog(string title, string desc)
    {
        if (QVPlatform.IsEditor)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "[{0}]{1}", title, desc));
            return;
        }
        try
        {
            Utils.CallStatic("showAlertDialog", Activity, title, desc);
        }
        catch (JavaException e)
        {
            Log.Warning("[QVCoreUtils] ShowAlertDialog: " + e.Message);
        }
    }

    /// <summary>A numbered command; errors of the Android side reach the caller. The editor only logs.</summary>
    public static void BroadcastCommand(int code, string command)
    {
        if (QVPlatform.IsEditor)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"[QVCoreUtils] command {code} \"{command}\""));
            return;
        }
        Utils.CallStatic("broadcastCommand", Activity, code, command);
    }

    public static void UnlockAchievement(string achievementId) => BroadcastCommand(GameConsts.UnlockAchievement, achievementId);

    /// <summary>The text shared: "desc url" without a title, else "【title】\ndesc url".</summary>
    public static string ShareText(string? title, string desc, string url) =>
        string.IsNullOrEmpty(title)
            ? string.Format(CultureInfo.InvariantCulture, "{0} {1}", desc, url)
            : string.Format(CultureInfo.InvariantCulture, "【{0}】\n{1} {2}", title, desc, url);

    public static void SocialShare(string? title, string desc, string url, string imagePath)
    {
        var text = ShareText(title, desc, url);
        if (QVPlatform.IsEditor)
        {
            Log.Info("[QVCoreUtils] share: " + text);
            return;
        }
        Utils.CallStatic("openShareDialog", Activity, text, imagePath);
    }

    public static string ReadTextFileFromAssets(string fileName)
    {
        try
        {
            return Utils.CallStatic<string>("readTextFileFromAssets", Activity, fileName) ?? "";
        }
        catch (JavaException e)
        {
            Log.Info("[QVCoreUtils] ReadTextFileFromAssets: " + e.Message);
            return "";
        }
    }

    public static string EncodeBase64(string value) => Text(() => Utils.CallStatic<string>("encodeBase64", value), "");

    public static string DecodeBase64(string value) => Text(() => Utils.CallStatic<string>("decodeBase64", value), "");

    public static string GetDeviceCRC() => Text(() => Utils.CallStatic<string>("getDeviceCRC", Activity), "unknown");

    public static string GetAppName() => Text(() => Utils.CallStatic<string>("getAppName", Activity), "unknown");

    public static string GetAppVersion() => Text(() => Utils.CallStatic<string>("getAppVersion", Activity), "unknown");

    public static bool JoinQQGroup()
    {
        try
        {
            return Activity?.Call<bool>("joinQQGroup") ?? false;
        }
        catch (JavaException e)
        {
            Log.Info("[QVCoreUtils] JoinQQGroup: " + e.Message);
            return false;
        }
    }

    /// <summary>Ends the app (an orderly quit).</summary>
    public static void ExecApplicationQuit()
    {
        if (QVPlatform.IsEditor)
        {
            Application.Quit();
            return;
        }
        Utils.CallStatic("execApplicationQuit");
    }

    /// <summary>The configuration, read anew on every call; an empty, unreadable or malformed file gives the defaults.</summary>
    public static GameConf GetGameConf()
    {
        var text = ReadTextFileFromAssets(GameConfFile).Trim('\uFEFF');
        if (text.Length == 0)
            return new GameConf();
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("[QVCoreUtils] GameConf.json is not a JSON object; the defaults apply");
                return new GameConf();
            }
            var conf = new GameConf();
            conf.ShowVeskoAd = Bool(root, nameof(GameConf.ShowVeskoAd), conf.ShowVeskoAd);
            conf.ShowExternalLinks = Bool(root, nameof(GameConf.ShowExternalLinks), conf.ShowExternalLinks);
            conf.ShowContact = Bool(root, nameof(GameConf.ShowContact), conf.ShowContact);
            conf.EnableFcm = Bool(root, nameof(GameConf.EnableFcm), conf.EnableFcm);
            return conf;
        }
        catch (JsonException e)
        {
            Log.Warning("[QVCoreUtils] GameConf.json is not valid JSON (" + e.Message + "); the defaults apply");
            return new GameConf();
        }
    }

    /// <summary>MD5 of the UTF-8 bytes, 32 lower-case hexadecimal digits.</summary>
    public static string GetMD5Hash(string msg) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(msg)));

    /// <summary>The system language is Simplified Chinese.</summary>
    public static bool isChineseUser() => Application.SystemLanguage == "ChineseSimplified";

    private static string Text(Func<string?> call, string fallback)
    {
        try
        {
            return call() ?? fallback;
        }
        catch (JavaException e)
        {
            Log.Info("[QVCoreUtils] " + e.Message);
            return fallback;
        }
    }

    private static bool Bool(JsonElement root, string name, bool fallback) =>
        root.TryGetProperty(name, out var v) ? v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => fallback,
        } : fallback;
}
