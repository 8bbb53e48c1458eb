using SevenTables.Engine;
using SevenTables.Publisher.Android;

namespace com.tarvex.quillmore;

/// <summary>Hooks the publisher layer into a running game: its settings (file and launch options) and our Android side.</summary>
public static class PublisherSetup
{
    public static void Configure(Runtime rt, PublisherOverrides? overrides = null)
    {
        rt.MakeCurrent();
        PublisherSettings.Current = PublisherSettings.Load(rt.Assets, rt.App.DataDirectory, overrides, Environment.GetEnvironmentVariables());
        AndroidStandIns.EnsureInstalled(rt);
        var s = PublisherSettings.Current;
        Log.Info($"[Publisher] {(s.Editor ? "editor" : "device")} mode, publisher {(s.PublisherUrl.Length > 0 ? s.PublisherUrl : "(none)")}, "
            + $"ad network {(s.AdNetworkUrl.Length > 0 ? s.AdNetworkUrl : "(none)")}, region {(s.Region.Length > 0 ? s.Region : "(unknown)")}");
    }
}
