/*
 * Turns each tracking call into a dictionary whose "op" entry names the operation, then passes it
 * to Write, which appends it to the file. QuillmoreTrackerTD gets the shared instance through
 * Current and, at start-up, calls SetReportUncaughtExceptions, Start and RegisterAccount in that
 * order. Ad events follow through TrackEvent.
 */
using System.Text.Json;
using SevenTables.Engine;

namespace com.tarvex.quillmore.plugin;

/// <summary>
/// Our stand-in for the analytics SDK of the device: every call becomes one JSON line in
/// <c>&lt;data dir&gt;/android/analytics.jsonl</c>; nothing goes to the network.
/// </summary>
public sealed class AnalyticsSdk
{
    public const string FileName = "analytics.jsonl";

    /// <summary>
    /// Starts out null, so the data directory is read at the first use of Current; the path then
    /// stays fixed for that instance.
    /// </summary>
    private static readonly RuntimeLocal<AnalyticsSdk?> Slot = new(static () => null);

    private AnalyticsSdk(string path) => FilePath = path;

    public static AnalyticsSdk Current => Slot.Value ??= new AnalyticsSdk(Path.Combine(Application.DataDirectory, SevenTables.Publisher.Android.AndroidStandIns.FolderName, FileName));

    public string FilePath { get; }

    /// <summary>
    /// Set before the "start" line is written, so it stays true even when that write fails.
    /// </summary>
    public bool Started { get; private set; }

    public void SetReportUncaughtExceptions(bool on) => Write(new Dictionary<string, object?> { ["op"] = "reportExceptions", ["on"] = on });

    public void Start(string appKey, string channelId)
    {
        Started = true;
        Write(new Dictionary<string, object?> { ["op"] = "start", ["appKey"] = appKey, ["channel"] = channelId });
    }

    public void RegisterAccount(string accountId, string accountType, string name) =>
        Write(new Dictionary<string, object?> { ["op"] = "account", ["id"] = accountId, ["type"] = accountType, ["name"] = name });

    /// <summary>
    /// A failed "inst" ad gives "params":{"ad_inst_show_success":0}.
    /// </summary>
    public void TrackEvent(string eventId, string label, string parameter, double value) =>
        Write(new Dictionary<string, object?>
        {
            ["op"] = "event",
            ["id"] = eventId,
            ["label"] = label,
            ["params"] = new Dictionary<string, double> { [parameter] = value },
        });

    public void TrackEvent(string name) => Write(new Dictionary<string, object?> { ["op"] = "event", ["id"] = name });

    /// <summary>The lines written so far (for tests).</summary>
    public IReadOnlyList<string> Lines() => File.Exists(FilePath) ? File.ReadAllLines(FilePath) : [];

    private void Write(Dictionary<string, object?> line)
    {
        try
        {
            // AppendAllText creates a missing file but not a missing folder.
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            // The serializer escapes line breaks inside strings, so a record can't spill over two
            // lines.
            File.AppendAllText(FilePath, JsonSerializer.Serialize(line) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[AnalyticsSdk] could not write {FilePath}: {e.Message}");
        }
    }
}
