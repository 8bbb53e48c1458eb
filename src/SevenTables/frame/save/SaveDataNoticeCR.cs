using System.Collections;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// A strip at the top of the screen that tells the player, once the scene has started, that saved data
/// could not be read (and was kept aside), that the whole preferences file could not be read (and was moved
/// aside), or that nothing can be saved at all; later on, whenever a save could not be written. It shows
/// for a few seconds and hides; the game goes on underneath. Without anything to tell it hides at once.
/// <para>
/// Saves wait for the news about unreadable data: once the strip has been on screen for a frame the store
/// hears that the player was told (<see cref="DataCR.PlayerWasTold"/>) and writes what it held back.
/// </para>
/// </summary>
public sealed class SaveDataNoticeCR : Behaviour
{
    /// <summary>Seconds the notice stays (real time: a paused game does not keep it up).</summary>
    public const float ShowSeconds = 6f;

    private static readonly WaitForSecondsRealtime ShowTime = new(ShowSeconds);

    private DataCR? _data;
    private Routine? _hiding;

    /// <summary>The message label.</summary>
    public Text? Message { get; set; }

    /// <summary>True while the notice is up.</summary>
    public bool IsShowing { get; private set; }

    protected override void Awake()
    {
        _data = DataCR.Instance;
        _data.SaveFailed += OnSaveFailed;
    }

    protected override void OnDestroy()
    {
        if (_data.Alive())
            _data!.SaveFailed -= OnSaveFailed;
    }

    protected override void Start()
    {
        var data = DataCR.Instance;
        var damagedShown = data.DamagedRecords.Count;
        var fileShown = DataCR.UnreadableSaveFile is not null;
        var text = CollectMessage(data);
        if (text.Length == 0)
        {
            if (!IsShowing)
                GameObject.SetActive(false);
            return;
        }
        // A save may have failed (and shown the strip) before the scene started.
        Show(IsShowing && Message.Alive() ? Append(Message!.Value, text) : text);
        StartRoutine(TellOnceSeen(data, damagedShown, fileShown));
    }

    /// <summary>What the player must hear about the saves at start; empty when all is well.</summary>
    private static string CollectMessage(DataCR data)
    {
        var text = "";
        if (!DataCR.CipherAvailable)
        {
            Log.Warning("Save data: told the player that nothing can be saved (the save cipher's secret is missing)");
            text = Append(text, TextLoader.Instance.GetString(DataCR.ID_SAVE_UNAVAILABLE));
        }
        if (DataCR.UnreadableSaveFile is { } file && !data.UnreadableSaveFileReported)
        {
            Log.Warning($"Save data: told the player that the save file could not be read; it is kept as {file} and every slot starts as a new game");
            text = Append(text, TextLoader.Instance.GetString(DataCR.ID_SAVE_FILE_DAMAGED));
        }
        var damaged = data.DamagedRecords;
        if (damaged.Count > data.DamagedRecordsReported)
        {
            var keys = string.Join(", ", damaged.Skip(data.DamagedRecordsReported));
            Log.Warning($"Save data: told the player that {keys} could not be read; the text is kept aside and a new game is used");
            text = Append(text, TextLoader.Instance.GetString(DataCR.ID_DAMAGED_SAVE_DATA));
        }
        if (data.SaveFailures > data.SaveFailuresReported)
            text = Append(text, SaveFailedLine(data));
        return text;
    }

    private static string SaveFailedLine(DataCR data)
    {
        data.SaveFailuresReported = data.SaveFailures;
        Log.Warning("Save data: told the player that the game could not be saved");
        return TextLoader.Instance.GetString(DataCR.ID_SAVE_FAILED);
    }

    private static string Append(string text, string line) => text.Length == 0 ? line : text + "\n" + line;

    /// <summary>A save failed: the strip shows (again) with that line, for the full time.</summary>
    private void OnSaveFailed()
    {
        if (!this.Alive() || _data is null || _data.SaveFailures <= _data.SaveFailuresReported)
            return;
        var line = SaveFailedLine(_data);
        var current = IsShowing && Message.Alive() ? Message!.Value : "";
        Show(current.Contains(line, StringComparison.Ordinal) ? current : Append(current, line));
    }

    private void Show(string text)
    {
        if (!GameObject.ActiveSelf)
            GameObject.SetActive(true);
        if (Message.Alive())
            Message!.Value = text;
        IsShowing = true;
        StopRoutine(_hiding);
        _hiding = StartRoutine(HideLater());
    }

    /// <summary>The strip was drawn with the news on the frame it showed: the player has been told.</summary>
    private static IEnumerator TellOnceSeen(DataCR data, int damagedShown, bool fileShown)
    {
        yield return null;
        data.PlayerWasTold(damagedShown, fileShown);
    }

    private IEnumerator HideLater()
    {
        yield return ShowTime;
        IsShowing = false;
        _hiding = null;
        GameObject.SetActive(false);
    }
}
