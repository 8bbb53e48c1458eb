using System.Numerics;
using com.tarvex.quillmore;
using com.tarvex.quillmore.plugin;
using SevenTables.Engine;

namespace SevenTables.Bench;

/// <summary>
/// The publisher layer on the floor (booted as <see cref="FloorScenes"/> boots it, with the shipped
/// settings: no publisher or ad network address, the kit off): its services started and idle, and the
/// key/value file of 50 keys saved every frame, changed and unchanged.
/// </summary>
internal static class PublisherScenes
{
    /// <summary>Seconds of game time after which the start-up object has taken every step, the kit's turn included.</summary>
    private const double StartUpSeconds = 7.0;

    public static FrameDriver Idle(HeadlessHost host)
    {
        StartUp(host);
        return _ => true;
    }

    public static FrameDriver SaveChanged(HeadlessHost host) => Saving(host, changed: true);

    public static FrameDriver SaveUnchanged(HeadlessHost host) => Saving(host, changed: false);

    /// <summary>Boots the floor and lets the start-up object finish; fails unless every service it starts is up.</summary>
    private static void StartUp(HeadlessHost host)
    {
        FloorScenes.Boot(host);
        host.StepSeconds(StartUpSeconds);
        if (!VeskoRec.Instance.Alive() || !XPlayerPrefs.isLoaded || !QuillmoreTrackerMgr.Instance.isInit || !GameAdManager.Instance.isInit)
            throw new InvalidOperationException("the publisher's start-up did not bring its services up");
    }

    private static FrameDriver Saving(HeadlessHost host, bool changed)
    {
        StartUp(host);
        KeyValues.Fill();
        XPlayerPrefs.Save();
        var go = new GameObject(nameof(KeyValueSaver));
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<KeyValueSaver>().Changed = changed;
        return _ => true;
    }
}

/// <summary>A store of 50 keys of every kind, as a played game might hold.</summary>
internal static class KeyValues
{
    public const int Count = 50;

    public static readonly string[] Ints = Names("APPSTART_TIMES", "int", 20);
    public static readonly string[] Floats = Names("volume", "float", 10);
    public static readonly string[] Strings = Names("player_name", "text", 10);
    public static readonly string[] Bools = Names("tutorial_seen", "flag", 5);
    public static readonly string[] Vectors2 = Names("panel_pos", "v2_", 3);
    public static readonly string[] Vectors3 = Names("camera_pos", "v3_", 2);

    private static string[] Names(string first, string prefix, int n) =>
        [first, .. Enumerable.Range(1, n - 1).Select(i => prefix + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture))];

    public static void Fill()
    {
        for (var i = 0; i < Ints.Length; i++)
            XPlayerPrefs.SetInt(Ints[i], i * 37);
        for (var i = 0; i < Floats.Length; i++)
            XPlayerPrefs.SetFloat(Floats[i], i * 0.137f);
        for (var i = 0; i < Strings.Length; i++)
            XPlayerPrefs.SetString(Strings[i], "七つのテーブル \"" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\" 🍜");
        for (var i = 0; i < Bools.Length; i++)
            XPlayerPrefs.SetBool(Bools[i], i % 2 == 0);
        for (var i = 0; i < Vectors2.Length; i++)
            XPlayerPrefs.SetVector2(Vectors2[i], new Vector2(i, -i * 0.5f));
        for (var i = 0; i < Vectors3.Length; i++)
            XPlayerPrefs.SetVector3(Vectors3[i], new Vector3(i, 1.5f, -10f));
        if (Ints.Length + Floats.Length + Strings.Length + Bools.Length + Vectors2.Length + Vectors3.Length != Count)
            throw new InvalidOperationException("the bench's store does not hold 50 keys");
    }
}

/// <summary>Sets one key of the store every frame (to a new value, or to the one it holds) and saves the store.</summary>
internal sealed class KeyValueSaver : Behaviour
{
    public bool Changed;
    private int _value;

    protected override void Update()
    {
        if (Changed)
            _value++;
        XPlayerPrefs.SetInt(KeyValues.Ints[1], Changed ? _value : 37);
        XPlayerPrefs.Save();
    }
}
