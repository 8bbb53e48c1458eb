using SevenTables.Engine;

namespace com.tarvex.qvaddiction;

/// <summary>The device's region query: what the region plugin answers ("CN" inside the region).</summary>
public interface IRegionPlugin
{
    /// <summary>The device's country code, such as "CN".</summary>
    string PGKDeviceCurrentLocale();
}

public static class RegionDection
{
    /// <summary>
    /// The plugin asked; the publisher's start-up object may put its own region plugin here. By default the
    /// kit's region setting answers (<see cref="SettingRegionPlugin"/>).
    /// </summary>
    public static IRegionPlugin Plugin { get; set; } = new SettingRegionPlugin();

    public static string GetCurrentLocale() =>
        Plugin.PGKDeviceCurrentLocale() ?? throw new InvalidOperationException("the region plugin gave no country code");
}

/// <summary>
/// Answers the kit's region setting ("Region", <c>--pgk-region</c>); without one, the country of the
/// process's locale (LC_ALL, else LC_MESSAGES, else LANG: "zh_CN.UTF-8" gives "CN", "C" gives "").
/// </summary>
public sealed class SettingRegionPlugin : IRegionPlugin
{
    public string PGKDeviceCurrentLocale()
    {
        var region = PlayGuardSettings.Current.Region;
        return region.Length > 0 ? region : CountryOfLocale(LocaleFromEnvironment());
    }

    private static string LocaleFromEnvironment()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            if (Environment.GetEnvironmentVariable(name) is { Length: > 0 } value)
                return value;
        }
        return "";
    }

    /// <summary>"zh_CN.UTF-8" gives "CN"; a locale without a country gives "".</summary>
    public static string CountryOfLocale(string locale)
    {
        var end = locale.IndexOfAny(['.', '@']);
        var name = end >= 0 ? locale[..end] : locale;
        var sep = name.IndexOfAny(['_', '-']);
        return sep >= 0 && sep + 1 < name.Length ? name[(sep + 1)..].ToUpperInvariant() : "";
    }
}
