using SevenTables.Engine;

namespace com.tarvex.qvaddiction;

/// <summary>The device's region, as the region plugin on the Android side answers it.</summary>
public static class RegionDection
{
    public const string PluginClass = "com.pgk.regionplugin.PGKRegionDetection";
    public const string PluginMethod = "PGKDeviceCurrentLocale";

    /// <summary>
    /// The device's country code ("CN" inside the region): the static <see cref="PluginMethod"/> of
    /// <see cref="PluginClass"/> called with the engine's current activity. A failing Java call raises its
    /// error; an answer without a code raises one too.
    /// </summary>
    public static string GetCurrentLocale()
    {
        using var player = new JavaClass(JavaBridge.PlayerClassName);
        var activity = player.GetStatic<JavaObject>("currentActivity");
        using var plugin = new JavaClass(PluginClass);
        return plugin.CallStatic<string>(PluginMethod, activity)
            ?? throw new InvalidOperationException("the region plugin gave no country code");
    }
}
