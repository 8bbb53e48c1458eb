namespace SevenTables.Publisher;

/// <summary>
/// The analytics tracker manager. Will register the tracker and report sessions and advertisement
/// results; until then its broadcaster has no tracker, so the channel is the default one.
/// </summary>
public class QuillmoreTrackerMgr
{
    public static QuillmoreTrackerMgr Instance { get; } = new();

    private readonly AddonBroadcast _plugin = new();

    public AddonBroadcast GetPlugin() => _plugin;
}

/// <summary>Forwards to the registered trackers; without any it answers the default channel.</summary>
public class AddonBroadcast
{
    /// <summary>The channel when no tracker says otherwise.</summary>
    public const string DefaultChannelID = "vesko4";

    public virtual string GetChannelID() => DefaultChannelID;
}
